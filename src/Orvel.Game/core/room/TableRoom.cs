using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Model;

namespace Orvel.Core.Room;

/// <summary>What the other features ask of the table: a room to enter, quick-start or leave, the table a login lands at,
/// the room scene's start and end, the hand's state, the chat bans, the buy-in's shop, the auto-raise switch, the
/// tournament's standings, and the limits the server's answers set on the table's tools; and the table's own clean-ups
/// that its neighbours' hooks run.</summary>
public interface ITableRoom
{
    void EnterRoom(byte type, uint roomId);

    void OutRoom();

    // The other ways to a table and away from it that the hall, the activities and the tournaments take.

    void QuickStart();

    void QuickStartLeague();

    void QuickStartTimedChallenge(uint smallBlind);

    void EnterRoomDelaySidown(byte type, uint roomId);

    /// <summary>Leaves the table at once, with no question asked.</summary>
    void ExecuteOutRoom();

    /// <summary>The kind of the table the player is at.</summary>
    Config.RoomType roomType { get; }

    /// <summary>The hand's state at the table.</summary>
    GameState State { get; }

    /// <summary>The friend's invitation the player last accepted.</summary>
    IFriendInvitation Invite();

    /// <summary>The table's popups that step aside while the player acts; a feature's popup joins the list.</summary>
    List<IAutoClosePopup> AutoClosePopups { get; }

    /// <summary>The automatic raise's switch, which the settings turn.</summary>
    bool isAutoRaiseEnable { get; set; }

    /// <summary>Opens the chip shop as the buy-in's shop button does.</summary>
    void ShowStoreView(StoreOpenType type);

    /// <summary>Asks for the tournament's standings panel, as the table's left button does.</summary>
    void ShowRankingView();

    /// <summary>The table's objects layer, where the tournament's start tips sit; none away from a table.</summary>
    SceneObject? TableObjectsLayer();

    /// <summary>The socket login found the player at a table: its snapshot, chips and cards.</summary>
    void PlayerLoginEnterRoom(PlayerLoginAndEnterRoomInfo info);

    /// <summary>The room scene is loaded: the table takes the room's type and starts its dealer tips.</summary>
    void RoomLoaded();

    /// <summary>The room scene goes: the table lets go of its views and listeners.</summary>
    void RoomUnloaded();

    /// <summary>The server refused a chip gift over the other player's limit.</summary>
    void SendChipsLimited();

    /// <summary>The login's answer turns the automatic raise off.</summary>
    void DisableAutoRaise();

    /// <summary>Whether chat of the type may not be sent now; shows the type's banner when it may not.</summary>
    bool IsBannedChat(byte type);

    // The table's own clean-ups, which its neighbours' hooks run unless the client hands over others.

    void JackpotResetStatus();

    void JackpotResetMyWinPrizeStatus();

    void JackpotClear();

    /// <summary>Lets go of the player effects' package.</summary>
    void UnloadPlayerEffectAssets();
}
