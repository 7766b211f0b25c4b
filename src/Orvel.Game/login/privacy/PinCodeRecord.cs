using Orvel.Core;
using System.Globalization;
using System.Text.Json.Serialization;
using Orvel.Config;
using Orvel.Login.Accounts;

namespace Orvel.Login.Privacy;

/// <summary>One issued PIN code with its account and expiry; kept so later consent checks can ask whether the account's data still exist.</summary>
public sealed class PinCodeRecord
{
    /// <summary>For the JSON reader.</summary>
    public PinCodeRecord() { }

    public PinCodeRecord(int country, uint uId, int pinCodeCreatedTimestamp, string code, int pinCodeExpiresTimestamp, bool isFBUser)
    {
        this.country = country;
        this.uId = uId;
        this.pinCodeCreatedTimestamp = pinCodeCreatedTimestamp;
        this.code = code;
        this.pinCodeExpiresTimestamp = pinCodeExpiresTimestamp;
        this.isFBUser = isFBUser;
        uuid = LoginServices.Current.Binding().uuid;
    }

    /// <summary>From the PIN-code answer ("expires", "pin", "time"), for the current edition and player.</summary>
    public PinCodeRecord(Dictionary<string, object?>? answer)
    {
        if (answer != null)
        {
            foreach (var (key, value) in answer)
            {
                switch (key)
                {
                    case "expires": pinCodeExpiresTimestamp = Int(value); break;
                    case "pin": code = Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""; break;
                    case "time": pinCodeCreatedTimestamp = Int(value); break;
                }
            }
        }
        country = (int)ServerRouteManager.country;
        var player = CoreServices.Current.Player();
        uId = player.UserId;
        isFBUser = player.PlayerLoginType == LoginType.kLoginTypeFb;
        if (!isFBUser) uuid = LoginServices.Current.Binding().uuid;
    }

    public int country { get; set; }
    public uint uId { get; set; }
    public int pinCodeCreatedTimestamp { get; set; }
    public int pinCodeExpiresTimestamp { get; set; }
    public string code { get; set; } = "";
    public bool isFBUser { get; set; }
    /// <summary>The guest device identifier; null for a social-network account.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.Never)]
    public string? uuid { get; set; }

    private static int Int(object? value) =>
        int.TryParse(Convert.ToString(value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
