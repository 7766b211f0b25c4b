/*
 * Carries decoded socket messages into the table. The constructor subscribes
 * SocketDataDecodeCompleted, which picks a handler by the message's type; the handler updates the
 * Room data and the local player, then calls the layers through the delegate fields or the event
 * hub. A hand runs from OnGameBegin through the board cards and betting actions to a settlement
 * and OnClearTable, with State following along. The hand evaluator behind HandTypes only
 * accumulates cards, so it is reset at both ends of a hand. Requests go the other way: they are
 * just sent, and the table changes when the server's message arrives.
 */
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Session.Player;
using Orvel.Table.Extras.Chat;
using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>
/// The table controller: applies each room message to the room data and the local player in a fixed order, drives
/// <see cref="State"/>, and tells the layers through its callbacks and the room event hub.
/// </summary>
/// <remarks>
/// For a betting action (16398) the hub's event comes before the room data changes; for every other message the
/// data is updated first. Subscribed to the socket event for the life of the process. Main thread only.
/// </remarks>
public sealed partial class RoomManager : Singleton<RoomManager>
{
    private GameState _state;

    public delegate void PlayerSit(PlayerSitInfo info);
    public delegate void PlayerStandup(PlayerStandUpInfo info);
    public delegate void PopPlayers(PopPlayersInfo info);
    public delegate void GameBegin(GameBeginInfo info);
    public delegate void GameStateChange(GameState state);
    public delegate void ShowHandCard(ShowHandCardInfo info);

    /// <summary>
    /// These are plain delegate fields, so a layer has to add itself with +=; a bare = would drop
    /// the other listeners. A field is null while nobody listens, hence the ?.Invoke at the calls.
    /// </summary>
    public PlayerSit? playerSitHandler;
    public PlayerStandup? playerStandupHandler;
    public PopPlayers? popPlayerHandler;
    public GameBegin? gameBeginHandler;
    public GameStateChange? gameStateChangeHandler;
    public ShowHandCard? showHandCardHandler;

    public RoomManager() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    /// <summary>
    /// The value is stored before the callback, so a listener that reads State sees the new one.
    /// Listeners are called on every assignment, even when the value stays the same.
    /// </summary>
    public GameState State
    {
        get => _state;
        set
        {
            _state = value;
            gameStateChangeHandler?.Invoke(value);
        }
    }

    public Config.RoomType roomType { get; set; }
    public GameBeginInfo? gInfo { get; private set; }
    public PlayerSitInfo? playerSitInfo { get; private set; }
    public PlayerChipInInfo? chipinInfo { get; private set; }
    public bool havePlayerChipin { get; set; }
    public ShowHandCardInfo? showHandCardInfo { get; private set; }
    public bool isChangeRoom { get; set; }
    public bool isNormalSwitchTable { get; set; }
    /// <summary>
    /// Held by the table context, not here, so readers of either see the same flag.
    /// </summary>
    public bool isSendEnterRoomCmd
    {
        get => TableServices.Current.Context().isSendEnterRoomCmd;
        set => TableServices.Current.Context().isSendEnterRoomCmd = value;
    }
    public List<long> switchTableTimes { get; } = [];

    private readonly OwnHandCounts _ownHands = new();

    private static ITablePlayer Player => CoreServices.Current.Table().Player;
    private static TableNeighbours Neighbours => CoreServices.Current.Table().Neighbours;
    private static RoomDataCenter Room => CoreServices.Current.Room();

    /// <summary>
    /// Empty because the constructor has already subscribed; calling it again adds no second
    /// subscription.
    /// </summary>
    public void Init() { }

    /// <summary>Holding cards: the local player is seated and dealt into this hand.</summary>
    private static bool HoldingCards => Player.IsSitdown && Room.handCards.cardFlag == 1;

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        // The type alone selects most cases; cmd is checked only where it must also match. Null or
        // a type without a case, such as PoolInfo, falls through and changes nothing here.
        switch (data)
        {
            case EnterRoomSuccessInfo enter when cmd == SocketServer.Server_Enter_Room_Success: OnEnterRoom(enter); break;
            case PlayerSitInfo sit: OnSit(sit); break;
            case PlayerStandUpInfo standUp: OnStandUp(standUp); break;
            case GameBeginInfo begin: OnGameBegin(begin); break;
            case TurnThreePoker flop:
                Room.pokers.AddPublickPokers([new(0, flop.Card1), new(1, flop.Card2), new(2, flop.Card3)]);
                // The evaluator gets board cards only while the local player holds a hand; a
                // spectator's stays without them.
                if (HoldingCards) TableServices.Current.HandTypes().AddPokers(flop.Card1, flop.Card2, flop.Card3);
                break;
            case TurnOnePoker one when cmd is SocketServer.Server_Room_Fourth_Poker or SocketServer.Server_Room_Fifth_Poker:
                // Both streets arrive as the same type, so cmd gives the slot: the fourth card
                // goes to slot 3 and the fifth to slot 4, after the flop's slots 0 to 2.
                Room.pokers.AddPublickPokers(cmd == SocketServer.Server_Room_Fourth_Poker ? 3 : 4, one.Card);
                if (HoldingCards) TableServices.Current.HandTypes().AddPokers(one.Card);
                break;
            case PlayerChipInInfo chip:
                havePlayerChipin = true;
                // Stored before the hub event, so a listener that reads chipinInfo finds this
                // action while the room data still shows the table before it.
                chipinInfo = chip;
                CoreServices.Current.RoomEvents().ShowPlayerChipIn(chip);
                Room.PlayerChipIn(chip);
                _ownHands.ChipIn(chip, Player);
                break;
            case AllPokers all: OnAllPokers(all); break;
            case ClearTable: OnClearTable(); break;
            case NormalSettlementInfo normal:
                // State changes first, so its listeners still see the room data from before
                // GameOver. The pots and room data are then filled in before SettlementSteps,
                // whose listeners divide those pots.
                State = GameState.CompareCard;
                TableServices.Current.Pots().PotValueDatas = normal.Pools;
                Room.GameOver(normal);
                _ownHands.Settled(normal, Player);
                SettlementSteps(normal);
                break;
            case QuickSettlementInfo quick:
                State = GameState.CompareCard;
                Room.GameOver(quick);
                _ownHands.Settled(quick, Player);
                TableServices.Current.Pots().PotValueDatas = quick.Pools;
                SettlementSteps(quick);
                break;
            case PlayerOutRoomInfo outRoom: OnOutRoom(outRoom); break;
            case PopPlayersInfo pop: OnPopPlayers(pop); break;
            case ShowHandCardInfo show:
                showHandCardInfo = show;
                showHandCardHandler?.Invoke(show);
                break;
            case AutoBuyInInfo buyIn: OnAutoBuyIn(buyIn); break;
        }
    }

    private void OnSit(PlayerSitInfo sit)
    {
        playerSitInfo = sit;
        Room.players.AddPlayerData(sit.PlayerInfo);
        // The own chip count is refreshed before the callback, so a layer that reacts to the
        // sit-down reads the new amount.
        if (Player.IsMe(sit.PlayerInfo.UserId)) Player.GameChips = sit.PlayerInfo.TotleMoney;
        playerSitHandler?.Invoke(sit);
        TableServices.Current.Chat().ShowGameMsg(GameMsgFormat.GameMsgType.kJoinRoom, sit.PlayerInfo.NickName, 0, 0, "", null);
    }

    private void OnStandUp(PlayerStandUpInfo standUp)
    {
        // The seat and hand card data are updated first, so the callback at the end finds the
        // player already standing.
        Room.players.PlayerStandup(standUp);
        Room.handCards.PlayerStandup(standUp);
        if (Player.IsMe(standUp.UserId))
        {
            Player.GameChips = standUp.GameChips;
            CoreServices.Current.RoomEvents().iWinJackPotPrizeHandler?.Invoke();
        }
        playerStandupHandler?.Invoke(standUp);
    }

    private void OnGameBegin(GameBeginInfo begin)
    {
        gInfo = begin;
        _ownHands.HandBegan();
        // The room data must take the new hand before Deal, which reads the players' status from
        // it, and the old cards are cleared before the new ones are dealt.
        Room.GameBegin(begin);
        TableServices.Current.Pokers().ClearTable(false);
        TableServices.Current.Pokers().Deal(Room.players.playersStatus, begin.Card1, begin.Card2);
        State = GameState.Playing;
        // Reset before the hole cards go in; otherwise the last hand's cards would count towards
        // this one.
        TableServices.Current.HandTypes().Reset();
        // A zero card means the local player was dealt none. With Card1 = 0 the evaluator stays
        // empty and neither the report nor the begin step is sent.
        if (begin.Card1 != 0 && begin.Card2 != 0)
        {
            TableServices.Current.HandTypes().AddPokers(begin.Card1, begin.Card2);
            TableServices.Current.Attribution().ReportPlayer10();
            CoreServices.Current.StepChange().SendStepChange(StepChange.beginPlay);
        }
        TableServices.Current.ActionBoard().actionInfo = begin.AcInfo;
        CoreServices.Current.RoomEvents().resetAllPlayerStatusHandler?.Invoke();
        gameBeginHandler?.Invoke(begin);
        // Popups close for action types up to 4; a type of 5 leaves them open.
        if (begin.AcInfo.AvInfo.PlayerActionType <= 4) TableServices.Current.AutoClosePopups().ClosePopupView();
        Neighbours.CloseSitAndGoBeginTipsViewHandler?.Invoke();
        RoomListScroll.isNeedResetToPreScrollValue = false;
        Neighbours.JackpotResetMyWinPrizeStatus();
    }

    private void OnAllPokers(AllPokers all)
    {
        var slots = new List<KeyValuePair<int, byte>>();
        for (var i = 0; i < 5; i++)
        {
            // Slot i takes card i, so all.Cards needs at least five entries; a shorter one throws
            // before the evaluator is fed.
            slots.Add(new(i, all.Cards[i]));
            Room.pokers.AddPublickPokers(slots);
        }
        if (HoldingCards) TableServices.Current.HandTypes().AddPokers(all.Cards);
    }

    private void OnClearTable()
    {
        // The turn is taken away first, so no seat is still marked as acting while the layers
        // clear.
        Room.timerPosition.Value = RoomDataCenter.NoTurn;
        TableServices.Current.Pokers().ClearTable(true);
        // Settlement listens here and stops its running sequence. State becomes Over only
        // afterwards, so these listeners still read the earlier state.
        CoreServices.Current.RoomEvents().gameOverClearTableHandler?.Invoke();
        State = GameState.Over;
        TableServices.Current.HandTypes().Reset();
        TableServices.Current.AutoClosePopups().AutoShowPopupView();
        Player.IsPlaying = false;
        Neighbours.IntegralLotteryOpenView();
    }

    private static void SettlementSteps(SettlementInfo info)
    {
        // Used by both kinds of settlement. The event that starts the settlement sequence goes out
        // first and the bet collection last, since the sequence waits for the bets to reach the
        // pot before it pays.
        var hub = CoreServices.Current.RoomEvents();
        hub.SendSettlementEvent(info);
        hub.resetAllAddExpFlagHandler?.Invoke();
        hub.stopAllTimerHandler?.Invoke();
        hub.showMyCardTypeHandler?.Invoke();
        hub.startCollectBetsHandler?.Invoke();
    }

    private void OnPopPlayers(PopPlayersInfo pop)
    {
        foreach (var entry in pop.Players)
        {
            if (Player.IsMe(entry.UserId))
            {
                // The own chips are taken from the message and the timeout view removed before the
                // player leaves the room's list.
                Player.GameChips = entry.GameChips;
                Neighbours.RemoveTimeoutView();
            }
            Room.players.RemovePlayer(entry.UserId);
        }
        Room.handCards.PopPlayer(pop);
        popPlayerHandler?.Invoke(pop);
    }

    private static void OnAutoBuyIn(AutoBuyInInfo buyIn)
    {
        var record = Room.players.GetPlayerStatusInfo(buyIn.UserId);
        // The record is null when the user is not in the room's list, and then only the own-player
        // part below can apply.
        if (record != null) record.BankRoll = buyIn.Bankroll;
        if (!Player.IsMe(buyIn.UserId)) return;
        Player.GameChips = buyIn.GameChips;
        // Two amounts are in play: with Bankroll 2000 and GameChips 8000, the seat shows 2000, the
        // player's chips become 8000 and 2000 is booked as spent.
        CoreServices.Current.Statistics().Expenditure(StatisticsType.PlayTable, buyIn.Bankroll);
    }

    /// <summary>Sits down with the buy-in chosen in the dialog; an amount beyond the wire's 32 bits is clamped, never wrapped.</summary>
    public void Sitdown(Config.BuyInType type, byte seatNo, ulong chips) =>
        CoreServices.Current.Table().Send(RoomCode.RequestSit(type, seatNo, ActionBoardCode.ClampToWire(chips)));

    /// <summary>
    /// Nothing changes locally; OnStandUp does the work when the server's stand-up message arrives.
    /// </summary>
    public void Standup() => CoreServices.Current.Table().Send(RoomCode.RequestStandup());

    public void RequestSwitchTable() => CoreServices.Current.Table().Send(RoomCode.RequestSwitchTable());

    /// <summary>The table's part of the reconnect login answer (24581): the snapshot, the room type, the seated
    /// player's chips, his cards and the board for the evaluator, and the board's current prompt.</summary>
    public void PlayerLoginEnterRoom(PlayerLoginAndEnterRoomInfo info)
    {
        var room = info.RoomInfo;
        // The snapshot goes in first, so the steps below work against the new room.
        Room.ResetRoomData(room);
        roomType = (Config.RoomType)room.RoomType;
        Neighbours.ChampionshipRoomType = room.RoomType;
        // Null when the local player is only watching; his chips are then left as they were.
        var me = room.PlayersStatus.FirstOrDefault(p => Player.IsMe(p.UserId));
        if (me != null) Player.GameChips = me.TotleMoney;
        // The hole cards come first, then the board: with three board cards the evaluator receives
        // five values in one call.
        if (room.CardFlag == 1) TableServices.Current.HandTypes().AddPokers([room.Card1, room.Card2, .. room.CardDatas]);
        TableServices.Current.ActionBoard().PlayerLoginEnterRoom(info);
    }

    public void CompetitionChangeBlinds(uint small, uint big) => Room.blind.ResetBlind(small, big);

    /// <summary>
    /// A lighter reset than Clear: the layers' callbacks and the loaded assets stay, and only the
    /// player's flags and the evaluator start afresh.
    /// </summary>
    public void NotExitRoomResetStatus()
    {
        havePlayerChipin = false;
        Player.ClearSitdownFlag();
        TableServices.Current.HandTypes().Reset();
    }

    /// <summary>Releases the table when the room scene goes; the layers of the next table subscribe again.</summary>
    public void Clear()
    {
        // Dropping these keeps layers of the closed scene from being called or held in memory. The
        // socket subscription stays, so messages still reach the room data afterwards.
        showHandCardHandler = null;
        playerSitHandler = null;
        gameStateChangeHandler = null;
        playerStandupHandler = null;
        popPlayerHandler = null;
        havePlayerChipin = false;
        ReleaseRoomAssets();
        TableServices.Current.Chat().UnloadAssetBundle();
        TableServices.Current.ActionBoard().Clear();
        Neighbours.JackpotClear();
        TableServices.Current.Pots().Clear();
        Neighbours.DropTimeoutAction();
        Player.ClearSitdownFlag();
        TableServices.Current.Pokers().Clear();
        TableServices.Current.HandTypes().Reset();
    }

    // The table's packages and sounds go with the asset service; at shutdown it may be gone already.
    private static void ReleaseRoomAssets()
    {
        if (!AssetManager.IsValid()) return;
        var assets = CoreServices.Current.Assets()!;
        assets.Unload(ActionBoardTemplate.Package);
        assets.Unload(AudioManager.AudioRoomAssetBundleName);
        // Sounds stop before their cache and bundle are released, so nothing is playing from them.
        // The audio manager is checked separately because it can be gone while the asset manager
        // still exists.
        AudioManager.StopAllAudio();
        if (AudioManager.IsValid()) TableServices.Current.Audio()!.ClearAudioCache();
        AudioManager.UnloadAssetBundle();
        Neighbours.UnloadPlayerEffectAssets();
    }

    public override void ChangeAccountResetData() { }
}
