using System.Globalization;

namespace Orvel.Login.Player;

/// <summary>The extended user information of the AMF answer "loadUserInfoEx".</summary>
public sealed class UserInfoEx
{
    public int expressionAmount { get; set; }
    public int messageCount { get; set; }
    public int sendGameMoneyLimit { get; set; }
    /// <summary>0 when the player has never paid.</summary>
    public int isPay { get; set; } = 1;

    public void ResetUserInfoEx()
    {
        expressionAmount = 0;
        messageCount = 0;
        sendGameMoneyLimit = 0;
        isPay = 1;
    }

    /// <summary>Reads the answer's data; a value that is not a decimal integer gives none.</summary>
    public static UserInfoEx? Parse(IReadOnlyDictionary<string, string> data)
    {
        var info = new UserInfoEx();
        foreach (var (key, text) in data)
        {
            Action<int>? set = key switch
            {
                "expression_amount" => v => info.expressionAmount = v,
                "messagecount" => v => info.messageCount = v,
                "send_gamemoney_limit" => v => info.sendGameMoneyLimit = v,
                "is_pay" => v => info.isPay = v,
                _ => null,
            };
            if (set == null) continue;
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return null;
            set(value);
        }
        return info;
    }
}
