using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;

namespace Orvel.Lobby;

/// <summary>The settings' entry points, the saved auto-raise switch and the per-country product names.</summary>
public sealed class Setting : Singleton<Setting>, ISettingsDialog
{
    /// <summary>The caption colour of an active tab.</summary>
    public static readonly Color activeColor = new(255, 255, 255, 255);

    /// <summary>The current volume, 0 to 1.</summary>
    public float volume { get; set; } = 1;
    private static readonly WorldValue<Action<Packet>> _sendInWorld = new(() => DefaultSend);

    /// <summary>Sends a socket request; the game socket by default.</summary>
    public static ref Action<Packet> Send => ref _sendInWorld.Ref;

    static Setting() => SingletonManager.TrackStaticState(static () => Send = DefaultSend);

    private static void DefaultSend(Packet p) => CoreServices.Current.Send(p);

    // Every answer of the user switches is decoded; the features that own a switch read theirs (auto-raise has none).
    public Setting() => CoreServices.Current.Decoders().Decoders.Register(SocketServer.SERVER_COMMAND_USER_SETTING_STATUS_MSG,
        UserSettingStatus.DecodeUserSettingStatus);

    private static readonly Dictionary<Country, string> AppNames = new()
    {
        [Country.THAI] = "Orvel Hold'em ไทย",
        [Country.USA] = "Orvel Hold'em",
    };

    private static readonly Dictionary<Country, string> WebNames = new()
    {
        [Country.THAI] = "www.orvel-holdem.example/th",
        [Country.USA] = "www.orvel-holdem.example",
    };

    /// <summary>Registers the settings' dialogs with the popup factory (once per engine).</summary>
    public static void Register()
    {
        SettingView.Register();
        AudioSetting.Register();
        HandsView.Register();
        TutorialAndBasicRulesView.Register();
        FeaturePorts.LoginDialogs.Current.RegisterDevolveChip();
    }

    /// <summary>Requests the settings dialog: queued, in every scene but the login and the tutorial.</summary>
    public static void ShowSettingView()
    {
        Register();
        FeaturePorts.LoginAccount.Current.ResetBindingButtonState();
        CoreServices.Current.Popups()?.Add(Request(PopupType.Setting, queue: true));
    }

    void ISettingsDialog.ShowSettingView() => ShowSettingView();

    /// <summary>The sound dialog: not queued, every scene.</summary>
    public static void OpenAudioSetting()
    {
        Register();
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.AudioSetting });
    }

    public static PopupInfo Request(PopupType type, bool queue = false)
    {
        var info = new PopupInfo { type = type, isQueue = queue };
        info.ResetApplyScenes([.. info.applyScenes.Where(s => s is not ("Login" or "NewUserTutorial"))]);
        return info;
    }

    public void SaveAutoRaiseFlag()
    {
        SavedSettings.SetInt(AutoRaiseFlag.AutoRaiseFlagKey, FeaturePorts.Table.Current.isAutoRaiseEnable ? 1 : 0);
        SavedSettings.Save();
    }

    /// <summary>When "autoRaiseFlag" exists, the table's auto-raise switch follows it (1 on, anything else off).</summary>
    public void GetAutoRaiseFlag()
    {
        if (SavedSettings.HasKey(AutoRaiseFlag.AutoRaiseFlagKey))
            FeaturePorts.Table.Current.isAutoRaiseEnable = SavedSettings.GetInt(AutoRaiseFlag.AutoRaiseFlagKey) == 1;
    }

    /// <summary>The auto-raise switch: the table follows it, the server is told (user setting 3) and it is saved.</summary>
    public void SetAutoRaise(bool on)
    {
        FeaturePorts.Table.Current.isAutoRaiseEnable = on;
        Send(UserSettingStatus.UserSettingStatusReq(UserSettingStatus.AutoRaise, 1, on ? "1" : "0"));
        SaveAutoRaiseFlag();
    }

    public static string AppName() => AppName(ServerRouteManager.country);

    public static string AppName(Country country) => AppNames.GetValueOrDefault(country, "");

    public static string PokerNameInTutorial() => PokerNameInTutorial(ServerRouteManager.country);

    public static string PokerNameInTutorial(Country country) => WebNames.GetValueOrDefault(country, "");

    /// <summary>The switchApp answer of the logout's cancel-push step: a refusal drops the edition choice; the chain goes on.</summary>
    public void AMFCancelPushCallBack(Dictionary<string, object?>? answer)
    {
        if (!CoreServices.Current.Cache().RequestDataSuccess("OrvelUser", "switchApp", answer) && FeaturePorts.LoginAccount.Current.Accounts() is { } accounts)
            accounts.isNeedPopupSelectVersionView_FB = accounts.isNeedPopupSelectVersionView_TU = false;
        CoreServices.Current.Tasks()?.TaskCompleted(TaskName.CancelPush);
    }

    public override void ChangeAccountResetData() { }
}
