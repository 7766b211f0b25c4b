using Orvel.Engine.Assets;
using Orvel.Engine.Core;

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

    // The switches the reply left.

    int sitDownChat { get; }

    int fortumoPayType { get; }

    /// <summary>The billing service was started; the store sets it when it starts the service.</summary>
    bool isStartupIAPService { get; set; }

    bool isBillingSdkOld { get; }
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

    /// <summary>The login's last reply.</summary>
    public static readonly FeaturePort<ILoginReply> LoginReply = new();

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
