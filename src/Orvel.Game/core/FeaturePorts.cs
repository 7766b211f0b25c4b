using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Core;

/// <summary>The settings dialog as the table's menus open it.</summary>
public interface ISettingsDialog
{
    void ShowSettingView();
}

/// <summary>A friend request as a seat's player card sends it.</summary>
public interface IFriendRequests
{
    void RequestAddFriend(uint myUserId, uint otherUserId);
}

/// <summary>The league's badges as the table's seats and player cards show them.</summary>
public interface ILeagueBadges
{
    /// <summary>1 while the player shows the league's icons.</summary>
    byte LeagueIconFlag { get; }

    /// <summary>The level's sprite of the kind asked for; none while the league is closed.</summary>
    string? GetIcon(ushort level, LeagueConfigAsset kind);
}

/// <summary>The league's season as the hall, the settings and the activities act on it.</summary>
public interface ILeagueSeason
{
    /// <summary>The league is open and the player reached its level.</summary>
    bool IsOpenForPlayer();

    /// <summary>Forgets the season's record, as a log-out does.</summary>
    void Clear();

    /// <summary>Forgets that the hall's league card played its first effect, as clearing the cache does.</summary>
    void FirstEffectClear();

    /// <summary>Reads the season's summary out of an activity answer.</summary>
    void ParseSummary(Dictionary<string, object?> root);

    /// <summary>Builds the league's first effect and its entry onto the hall's league card.</summary>
    void BuildHallCard(SceneObject card, float width, float height);

    /// <summary>Makes the settings' switch image the league's on/off switch, shown with the two pictures.</summary>
    void BuildFlagSetting(SceneObject switchImage, Sprite? openSprite, Sprite? closeSprite);
}

/// <summary>The last HTTP login reply and the switches it set, as the features read them until the next login.</summary>
public interface ILoginReply
{
    // The reply's own fields: none (0) before the first reply, or while there is no login.

    /// <summary>"1" when the flash sale runs.</summary>
    string? flashSale { get; }

    /// <summary>1 when the league is open.</summary>
    byte league_flag { get; }

    /// <summary>"1" when the sit-and-go tournaments are closed.</summary>
    string? konckout_closed { get; }

    /// <summary>"1" when the daily tournaments are closed.</summary>
    string? championship_daily_closed { get; }

    /// <summary>"1" when the weekly tournaments are closed.</summary>
    string? championship_weekly_closed { get; }

    /// <summary>The chips of the first social login's award; "0" once the award was shown.</summary>
    string? fb_login_award { get; }

    // The switches the reply left.

    int sitDownChat { get; }

    int fortumoPayType { get; }

    /// <summary>The billing service was started; the store sets it when it starts the service.</summary>
    bool isStartupIAPService { get; set; }

    bool isBillingSdkOld { get; }
}

/// <summary>What the login reply offers the settings and the rating prompt.</summary>
public interface ILoginReplyOffers
{
    /// <summary>1 when the player may be asked to rate the app.</summary>
    byte showStarRating { get; }

    /// <summary>The auto-raise option is offered.</summary>
    bool isAutoRaiseEnable { get; }
}

/// <summary>The accounts this device keeps, as the settings count them and mark the edition choice for the next login.</summary>
public interface IDeviceAccounts
{
    /// <summary>The guest accounts kept for the editions still operated.</summary>
    int UUIDAccountsCounts();

    /// <summary>The signed-in social account has more than one edition still operated.</summary>
    bool IsMultipleFBAccounts();

    /// <summary>The next social login asks which edition to play.</summary>
    bool isNeedPopupSelectVersionView_FB { get; set; }

    /// <summary>The next guest login asks which edition to play.</summary>
    bool isNeedPopupSelectVersionView_TU { get; set; }
}

/// <summary>The signed-in account as the hall and the settings act on it: the login manager's reply and chains, the
/// accounts kept on the device, the social sign-in.</summary>
/// <remarks>The managers are asked for on every call and made on first use, as their own instances are; none once the
/// client quits.</remarks>
public interface ILoginAccount
{
    /// <summary>The login manager's last reply; none before the first.</summary>
    ILoginReplyOffers? Reply();

    IDeviceAccounts? Accounts();

    /// <summary>Logs in with the social account in place of the signed-in one.</summary>
    void FBLoginTask(bool isNeedDisconnectSocket);

    /// <summary>Signs out: the login manager goes back to the login screen, the social network signs out and the guest
    /// id signed in with is forgotten, in this order.</summary>
    void Logout(bool isCancelPush);

    /// <summary>The account binding's buttons start again from their first state.</summary>
    void ResetBindingButtonState();
}

/// <summary>The login's dialogs as the settings open them: the chip transfer and the privacy settings.</summary>
public interface ILoginDialogs
{
    /// <summary>Registers the chip transfer's template and, unless one is there, its popup kind's show function.</summary>
    void RegisterDevolveChip();

    /// <summary>Hands a copy of the chip transfer to the popup queue for <paramref name="info"/>.</summary>
    void ShowDevolveChipView(PopupInfo info);

    /// <summary>Requests the privacy settings from the popup queue.</summary>
    void ShowPrivacySettingView();
}

/// <summary>The app's page in the platform store, as an update reminder opens it.</summary>
public interface IAppStore
{
    void OpenAppStore();
}

/// <summary>The game socket's error notices that a feature waits for.</summary>
public interface ISocketErrors
{
    /// <summary>The server refused the new-user tutorial's reward.</summary>
    event Action? newUserTutorialRewardError;
}

/// <summary>The local player's own profile panel at the table, which the player cards open.</summary>
public interface ISelfProfilePanel
{
    /// <summary>Registers the panel's template.</summary>
    void Register(TemplateRegistry templates);

    /// <summary>Gives a panel made from the template its behaviour, unless it has it already.</summary>
    void Attach(SceneObject panel);
}

/// <summary>The account binding dialogs' test panel, as the gallery shows it.</summary>
public interface IBindingTestPanel
{
    /// <summary>Turns the test panel on, and lays it over <paramref name="screen"/> when there is one.</summary>
    void ShowOver(SceneObject? screen);
}

/// <summary>The features' interfaces that the features below them call, each handed over by its feature when the
/// client starts it.</summary>
public static class FeaturePorts
{
    /// <summary>The table: its rooms, the room scene's start and end, and the limits the login's answers set.</summary>
    public static readonly FeaturePort<Room.ITableRoom> Table = new();

    /// <summary>The lobby's settings.</summary>
    public static readonly FeaturePort<ISettingsDialog> Settings = new();

    /// <summary>The friends' requests.</summary>
    public static readonly FeaturePort<IFriendRequests> Friends = new();

    /// <summary>The tournaments' league.</summary>
    public static readonly FeaturePort<ILeagueBadges> League = new();

    /// <summary>The tournaments' league season.</summary>
    public static readonly FeaturePort<ILeagueSeason> LeagueSeason = new();

    /// <summary>The login's last reply.</summary>
    public static readonly FeaturePort<ILoginReply> LoginReply = new();

    /// <summary>The login's signed-in account.</summary>
    public static readonly FeaturePort<ILoginAccount> LoginAccount = new();

    /// <summary>The login's dialogs that the settings open.</summary>
    public static readonly FeaturePort<ILoginDialogs> LoginDialogs = new();

    /// <summary>The login's store page.</summary>
    public static readonly FeaturePort<IAppStore> AppStore = new();

    /// <summary>The login's socket errors.</summary>
    public static readonly FeaturePort<ISocketErrors> SocketErrors = new();

    /// <summary>The login's own profile panel.</summary>
    public static readonly FeaturePort<ISelfProfilePanel> SelfProfile = new();

    /// <summary>The login's binding test panel.</summary>
    public static readonly FeaturePort<IBindingTestPanel> BindingTestPanel = new();

    /// <summary>The login's way back into the multiple guess-card game.</summary>
    public static readonly FeaturePort<IGuessCardReturn> GuessCardReturn = new();
}
