using Orvel.Core;
using System.Globalization;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Login.Errors;
using Orvel.Net.Amf;
using Orvel.Ui.Popups;
using Orvel.Wire.Amf;

namespace Orvel.Login.Auth;

/// <summary>Moves a guest account's chips to the social account the player switches to: asks once after that
/// login and shows the server's verdict.</summary>
public sealed class DevolveChipsManager : Singleton<DevolveChipsManager>
{
    public const string Service = "OrvelUser";
    public const string Method = "mergeGuestAccountChips";
    public const int NicknameLimit = 30;

    /// <summary>A move was asked for before the switch to the social login; cleared at every socket login.</summary>
    public bool willDevolveChips { get; set; }
    public string willDevolveChipsNickname { get; set; } = "";
    public uint willDevolvedUserId { get; set; }

    private AMFManager? subscribed;

    /// <summary>The start-up hook: listens for the merge answer.</summary>
    public void Init()
    {
        DevolveChip.Register();
        var amf = LoginServices.Current.AmfCalls();
        if (amf == null || ReferenceEquals(amf, subscribed)) return;
        subscribed = amf;
        amf.AmfCallbackDelegate += AmfCallbackMethod;
    }

    /// <summary>At the socket login: a social login after a requested move asks whether to move the chips; the
    /// request is forgotten either way.</summary>
    public void OnSocketLogin(LoginType type)
    {
        if (type == LoginType.kLoginTypeFb && willDevolveChips) DevolveChipsTip();
        willDevolveChips = false;
    }

    public void DevolveChipsTip()
    {
        if (string.IsNullOrEmpty(willDevolveChipsNickname))
        {
            Log.PrintLogWarring("DevolveChipsManager.Instance.willDevolveChipsNickname is null");
            return;
        }
        if (willDevolveChipsNickname.Length > NicknameLimit) willDevolveChipsNickname = willDevolveChipsNickname[..NicknameLimit];
        var text = Utility.FormatKeywordColor(LoginTexts.Localize("do_you_devolve_chips_to_current_accout"), "<color=#ffbb3899>")
            .Replace("{0}", willDevolveChipsNickname, StringComparison.Ordinal);
        var info = BoxMangager.CreateConfirmBox(text, "", LoginTexts.Localize("dialog_cancel"), LoginTexts.Localize("YES"), true,
            PopupType.DevolveChipsTip, null, (_, _) => LevolveChips());
        _ = info;
    }

    /// <summary>Sends the merge with the guest identifier of this install.</summary>
    public static void LevolveChips()
    {
        var uuid = ServerRouteManager.originalCountry == Country.WORLD
            ? LoginServices.Current.Accounts()?.currentUUID ?? ""
            : LoginServices.Current.DeviceIds().GetUUID() ?? "";
        LoginServices.Current.AmfCalls()?.DevolveChips(uuid);
    }

    /// <summary>The text key of a merge answer's code; null shows nothing.</summary>
    public static string? ResultKey(object? returnNo)
    {
        var text = AmfRead.AsText(returnNo);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || double.IsNaN(value)) return null;
        return Math.Truncate(value) switch
        {
            0 => "devolve_success",
            -2 or -3 => "devolve_no_account",
            -4 => "devolve_error",
            -5 => "devolved",
            -6 => "accountLimit",
            _ => null,
        };
    }

    public void AmfCallbackMethod(string service, string method, object? answer)
    {
        if (service != Service || method != Method) return;
        if (answer is not Dictionary<string, object?> dict)
        {
            Log.PrintLogWarring("mergeGuestAccountChips answer is not a dictionary: " + AmfRead.Describe(answer));
            return;
        }
        if (!dict.TryGetValue("returnNo", out var code)) return;
        if (ResultKey(code) is not { } key) return;
        BoxMangager.CreateConfirmBoxOneOkButton(LoginTexts.Localize(key), "", false, PopupType.DevolveChipResult, null);
    }

    /// <summary>Asked by the chip-transfer view: remembers the guest and switches to the social login.</summary>
    public void RequestTransfer()
    {
        var player = CoreServices.Current.Player();
        willDevolveChipsNickname = player.NickName ?? "";
        LoginServices.Current.Login()?.FBLoginTask(true);
        willDevolveChips = true;
        willDevolvedUserId = player.UserId;
    }

    public override void ChangeAccountResetData() { }
}
