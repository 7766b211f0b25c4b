/*
 * Keeps the views of the seated players in step with the table. Start loads the template, builds a
 * view for each record in the room and subscribes to the room, table and action-board events;
 * later sits add views, while stand-ups and pops remove them. Handlers find their view by user id
 * or seat in the shared objects list and do nothing when there is none. The end of a hand needs an
 * order: the settlement and the loser flag must be in place before a pot lands, because
 * FromPotToPlayer consumes both. RemoveHandlers undoes the subscriptions made in Start.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Extras.Effects;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The players layer: one <see cref="PlayerView"/> per seated player, and the table events routed to them.</summary>
/// <remarks>Views are built from the table model's records, never from a message's copy; at most one per user id.</remarks>
public sealed class PlayersLayerManager : LayerController
{
    public const string playerViewName = "PlayerView";

    /// <summary>
    /// Raised by the loser event and lowered by the first pot that lands afterwards, so the losers'
    /// experience is handed out once.
    /// </summary>
    public bool loserWillAddExp { get; private set; }
    public SettlementInfo? settlementInfo { get; private set; }
    public string refBundleName { get; private set; } = "";

    /// <summary>
    /// Compared by reference in ShowHand, so one message object takes effect only once, even when
    /// both the event and the end of Init deliver it.
    /// </summary>
    private ShowHandCardInfo? _handledShowHand;

    // The first build makes a view for every record it finds; a sit heard while it waits for the template is among them.
    private bool _built;

    protected override void Start()
    {
        // The your-turn sound asks whose id is the local player's; the table knows.
        AudioManager.IsMe ??= static uid => CoreServices.Current.Table().Player.IsMe(uid);
        // Runs before the subscriptions. The template may still be loading when the first events
        // arrive, and PlayerSit checks _built for that case.
        Init();
        var hub = CoreServices.Current.RoomEvents();
        hub.showChipInHandler += PlayerChipIn;
        hub.resetAllPlayerStatusHandler += ResetAllPlayerStatus;
        hub.resetAllAddExpFlagHandler += ResetAllAddExpFlag;
        hub.stopAllTimerHandler += StopAllTimer;
        hub.loserWillAddExpHandler += LoserWillAddExp;
        hub.fromPotToPlayerHandler += FromPotToPlayer;
        hub.playerGetFlyPokerHandler += PlayerGetFlyPoker;
        hub.recvSendChipsHandler += RecvSendChips;
        hub.synSendChipsHandler += SynSendChips;
        hub.showBottomPokersHandler += ShowBottomPokers;
        hub.showAllBottomPokersDarkHandler += ShowAllBottomPokersDark;
        hub.showWinerHandPokersHandler += ShowWinerHandPokers;
        hub.chatMessageIsLeftHandler += ChatMessageIsLeft;
        hub.settlementHandler += Settlement;
        hub.settlementRefreshPlayersChips += SettlementRefreshPlayersChips;
        hub.playerBuyGiftHandler += PlayerBuyGift;
        hub.playCollectTableBetsAudioHandler += PlayCollectTableBetsAudio;
        hub.showPlayerWinHandler += ShowPlayerWin;
        hub.showSelfWinFullScreenHandler += ShowSelfWinFullScreen;
        hub.championshipLastWinnerHandler += ChampionshipLastWinner;
        var rm = TableServices.Current.Rooms();
        rm.gameBeginHandler += GameBegin;
        rm.playerSitHandler += PlayerSit;
        rm.playerStandupHandler += PlayerStandup;
        rm.popPlayerHandler += PopPlayer;
        rm.showHandCardHandler += ShowHand;
        TableServices.Current.ActionBoard().actionBoardChangedHandler += ActionBoardChanged;
        CoreServices.Current.Player().PlayerLeagueLevelChangedDlegate += PlayerLeagueLevel;
    }

    public void Init() => TemplateLoader.Load(playerViewName, category, this, template =>
    {
        // Set even when the template failed to load, so that later sits make their own attempt
        // instead of waiting for a build that is already over.
        _built = true;
        if (template != null)
        {
            refBundleName = category;
            var records = CoreServices.Current.Room().players.playersStatus;
            var count = records.Count;
            // The list's length is read again on each pass in case it shrinks while views are
            // made. Records added during the loop are left out, because count was fixed
            // beforehand.
            for (var i = 0; i < count && i < records.Count; i++) CreatPlayerView(template, records[i], false);
            // Joining in the middle of a hand brings no game-begin event, so the running turn is
            // taken from the room's timer seat.
            if (CoreServices.Current.Room().state.Value == 1) StartTimer(CoreServices.Current.Room().timerPosition.Value);
        }
        // Applies a shown hand the room manager already holds, now that there are views to show it
        // on. ShowHand skips it if that same object has been through before.
        if (TableServices.Current.Rooms().showHandCardInfo is { } pending) ShowHand(pending);
    });

    public void CreatPlayerView(SceneObject template, PlayerStatusInfo info, bool showSitEffect)
    {
        // The player may have left while the template was loading, so the table model is asked
        // again before anything is created.
        if (CoreServices.Current.Room().players.GetPlayerStatusInfo(info.UserId) == null)
        {
            PlatformLog.Warning("用户已离开。。");
            return;
        }
        // Keeps one view per user. It also lets Init run again over standing views: with three
        // records and two views, only the missing one is made.
        if (FindPlayerView(info.UserId) != null)
        {
            PlatformLog.Warning("已经创建了用户：" + info.UserId + " nickname:" + info.NickName);
            return;
        }
        if (SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
        obj.SetActive(true);
        CoreServices.Current.AssetReferences()?.AddAssetReference(refBundleName, obj);
        // The view gets its record before it joins objects, because lookups match on playerInfo
        // and would miss a view without one.
        obj.GetComponent<PlayerView>()!.RefreshPlayerView(info);
        obj.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetSeatPosition(info.SeatNo);
        objects.Add(obj);
        if (showSitEffect && !CoreServices.Current.Table().Player.IsMe(info.UserId)) TableViewNeighbours.Current.ShowOtherSitEffect(obj, info.VipFlag);
    }

    public SceneObject? FindPlayerView(uint userId) =>
        objects.FirstOrDefault(o => SceneObject.Alive(o) && o.GetComponent<PlayerView>()?.playerInfo?.UserId == userId);

    /// <summary>
    /// The argument's type picks the overload: a byte is looked up as a seat and a uint as a user
    /// id. Changing a variable's type or adding a cast therefore changes what is searched for.
    /// </summary>
    public PlayerView? FindPlayerView(byte seat) =>
        objects.Select(o => o.GetComponent<PlayerView>()).FirstOrDefault(v => v?.playerInfo?.SeatNo == seat);

    private PlayerView? ViewOf(uint userId) => FindPlayerView(userId)?.GetComponent<PlayerView>();

    /// <summary>
    /// Evaluated lazily over objects, so a loop over it must not add or remove views on the way.
    /// </summary>
    private IEnumerable<PlayerView> Views => objects.Where(SceneObject.Alive).Select(o => o.GetComponent<PlayerView>()!).Where(v => v != null);

    /// <summary>
    /// Answers 100 for a user without a view, where GetPlayerUserId answers 0 for a seat without
    /// one.
    /// </summary>
    public byte GetPlayerSeatNo(uint userId) => ViewOf(userId)?.playerInfo?.SeatNo ?? 100;

    public uint GetPlayerUserId(byte seat) => FindPlayerView(seat)?.playerInfo?.UserId ?? 0;

    public string GetPlayerNickName(uint userId) => ViewOf(userId)?.playerInfo?.NickName ?? "";

    /// <summary>Starts the timer of the view on <paramref name="seat"/> and stops every other.</summary>
    public void StartTimer(byte seat)
    {
        // A seat that no view holds stops all the timers, which is how a change to nobody's turn
        // clears the ring.
        foreach (var v in Views)
            if (v.playerInfo?.SeatNo == seat) v.StartTimer();
            else v.StopTimer();
    }

    public void RefreshPlayerChips(uint chips, uint userId) => ViewOf(userId)?.RefreshChipText(chips);

    public void RemovePlayer(uint userId)
    {
        // A user without a view ends here, so a second removal of the same player posts no second
        // leave message and leaves the local player's state alone.
        if (FindPlayerView(userId) is not { } obj) return;
        // Fetched before the object is destroyed, since the chat message and the sit-and-go effect
        // below still need the name and seat.
        var info = obj.GetComponent<PlayerView>()!.playerInfo!;
        var me = CoreServices.Current.Table().Player;
        if (me.IsMe(userId))
        {
            me.IsSitdown = false;
            CoreServices.Current.Room().handCards.cardFlag = 0;
        }
        TableServices.Current.Chat().ShowGameMsg(GameMsgFormat.GameMsgType.kLeaveRoom, info.NickName, 0, 0, "", null);
        // Taken off the list before it is destroyed, so no later lookup by user or seat returns a
        // dying view.
        objects.Remove(obj);
        SceneObject.Destroy(obj);
        if (RoomRules.IsSitAndGoRoom((byte)TableServices.Current.Rooms().roomType) && CoreServices.Current.Room().fastRoomFlag.Value == 1)
            CoreServices.Current.RoomEvents().ShowSitAndGoEffect(info.SeatNo);
    }

    // ---- event handlers ----

    public void PlayerChipIn(PlayerChipInInfo info)
    {
        if (ViewOf(info.UserId) is not { } v) return;
        v.PlayerChipIn(info);
        v.StopTimer();
    }

    public void ResetAllPlayerStatus()
    {
        foreach (var v in Views) v.AllStatusReset();
    }

    public void ResetAllAddExpFlag()
    {
        // Opens the once-per-hand guard in PlayerView.ShowPlayerAddExp again; without this no
        // experience would show in later hands.
        foreach (var v in Views) v.isAddedExp = false;
    }

    public void StopAllTimer()
    {
        foreach (var v in Views) v.StopTimer();
    }

    public void LoserWillAddExp(bool flag) => loserWillAddExp = flag;

    public void Settlement(SettlementInfo info) => settlementInfo = info;

    public void FromPotToPlayer(object data)
    {
        if (data is not FlyPot pot) return;
        // Seat and user must both match: while the pot was flying, the winner may have left and
        // someone else may have taken the seat.
        if (FindPlayerView(pot.seatNo) is { } v && v.playerInfo?.UserId == pot.userId)
        {
            // Only the first pot of a hand shows experience, but each one raises the chips. For a
            // stack of 1,000, pots of 300 and 200 give 1,300 and then 1,500, with the experience
            // shown once.
            v.ShowPlayerAddExp(pot.exp, 2.5f);
            // The view may be destroyed within the delay, so it is checked again when the callback
            // runs.
            CoreServices.Current.Scheduler().Dispatch(v, 0.1, () => { if (SceneObject.Alive(v)) v.ShowPlayerAddMoney((uint)pot.chipValue); });
            v.RaiseChips(pot.chipValue);
        }
        // Reached even when the winner's view is gone, so the other players still get their
        // experience. Pots landing after the flag is lowered stop here.
        if (!loserWillAddExp) return;
        loserWillAddExp = false;
        // Players who won nothing gain their experience too, shown at once.
        if (settlementInfo is NormalSettlementInfo normal)
            foreach (var w in normal.Players.Where(w => !NormalWinner.IsWiner(w) && w.AddExp > 0)) FindPlayerView(w.SeatNo)?.ShowPlayerAddExp(w.AddExp, 0);
        else if (settlementInfo is QuickSettlementInfo quick)
            foreach (var w in quick.Players.Where(w => w.UserId != quick.WinnerId && w.AddExp > 0)) FindPlayerView(w.SeatNo)?.ShowPlayerAddExp(w.AddExp, 0);
        // Released once the losers are served. It stays set while the flag is down, so a pot that
        // lands early does not lose it.
        settlementInfo = null;
    }

    public void PlayerGetFlyPoker(SceneObject card)
    {
        // Only the local player's sub-view takes the card; PlayerViewOther ignores it.
        if (FlyPokerAnimation.Of(card) is { } poker) ViewOf(poker.userId)?.PokerFlyToPlayer(card);
    }

    public void RecvSendChips(ulong amount, uint userId)
    {
        if (ViewOf(userId) is not { playerInfo: { } info } v) return;
        // Here the amount is an increase, while SynSendChips gets the finished total. A stack of
        // 500 with 200 received becomes 700 here, and there chips would already be 700 with 200
        // only feeding the effect.
        v.RefreshChipText((uint)(info.BankRoll + amount));
        TableViewNeighbours.Current.ShowChipsChangeEffect(v.SceneObject, amount, false, v.isMe, System.Numerics.Vector2.Zero);
    }

    public void SynSendChips(ulong chips, ulong received, uint userId)
    {
        if (ViewOf(userId) is not { } v) return;
        v.RefreshChipText((uint)chips);
        TableViewNeighbours.Current.ShowChipsChangeEffect(v.SceneObject, received, false, v.isMe, System.Numerics.Vector2.Zero);
    }

    public void ShowBottomPokers(NormalWinner w) => ViewOf(w.UserId)?.ShowBottomPokers(w);

    public void ShowAllBottomPokersDark()
    {
        foreach (var v in Views) v.ShowAllBottomPokersDark();
    }

    public void ShowWinerHandPokers(NormalWinner w, int highlight) => ViewOf(w.UserId)?.ShowWinerHandPokers(w, highlight);

    public bool ChatMessageIsLeft(byte sender, byte receiver)
    {
        var a = FindPlayerView(sender);
        var b = FindPlayerView(receiver);
        // True when the sender stands further right than the receiver: x of 120 against -80 gives
        // 200, which is above 0. Equal positions or a missing view give false.
        return a != null && b != null && a.RectTransform.AnchoredPosition.X - b.RectTransform.AnchoredPosition.X > 0;
    }

    public void SettlementRefreshPlayersChips(SettlementInfo info)
    {
        // The settlement's figures are final stacks and overwrite both record and text, unlike the
        // pots, which add to them.
        foreach (var r in info.Results) RefreshPlayerChips(r.CurrentMoney, r.UserId);
    }

    public void GameBegin(GameBeginInfo info)
    {
        // The last hand's winner badge goes with that hand, also when the next one is dealt within its seconds.
        foreach (var badge in SceneObject.GetComponentsInChildren<WinEffectResetText>()) SceneObject.Destroy(badge.SceneObject);
        StartTimer(info.AcInfo.TimerNo);
    }

    public void PlayerSit(PlayerSitInfo info)
    {
        // Before the first build a sit needs no work, because Init reads the same player from the
        // room's records.
        if (_built) TemplateLoader.Load(playerViewName, category, this, template => CreatSatPlayerView(template, info));
    }

    private void CreatSatPlayerView(SceneObject? template, PlayerSitInfo info)
    {
        // Looked up only after the template has arrived. The view must subscribe to the table's
        // own record, not the message's copy, and the record is null if the player has already
        // left.
        var record = CoreServices.Current.Room().players.GetPlayerStatusInfo(info.PlayerInfo.UserId);
        if (record != null && template != null) CreatPlayerView(template, record, true);
    }

    public void PlayerStandup(PlayerStandUpInfo info) => RemovePlayer(info.UserId);

    /// <remarks>The entries stay in the record: the hole-cards layer reads the same list, each layer once in order.</remarks>
    public void PopPlayer(PopPlayersInfo info)
    {
        var me = CoreServices.Current.Table().Player;
        foreach (var p in info.Players)
        {
            var isMe = me.IsMe(p.UserId);
            // Must be set before the buy-in check below, which compares this new amount with the
            // room's minimum.
            if (isMe) me.GameChips = p.GameChips;
            RemovePlayer(p.UserId);
            // Comes after RemovePlayer, so the seat is already free when the buy-in view opens.
            // With a minimum of 200, a player left with 200 is offered it and one with 150 is not.
            if (isMe && (int)TableServices.Current.Rooms().roomType <= 6 && me.GameChips >= CoreServices.Current.Room().minBuyIn.Value) Seat.ShowBuyInView(p.SeatNo);
        }
    }

    public void ShowHand(ShowHandCardInfo info)
    {
        if (ReferenceEquals(info, _handledShowHand)) return;
        // Marked as handled before the view is looked up, so a message for a user without a view
        // counts as done as well.
        _handledShowHand = info;
        if (ViewOf(info.UserId) is not { playerInfo: { } rec } v) return;
        if (!v.isMe)
        {
            v.ShowBottomPokers(info.Card1, info.Card2);
            // The player's hole cards are hidden by seat, since the two faces have just been shown
            // in the view.
            CoreServices.Current.RoomEvents().hideHandPokersHandler?.Invoke(rec.SeatNo, true);
        }
        v.AllStatusReset();
    }

    public void ActionBoardChanged(ActionInfo info)
    {
        StartTimer(info.TimerNo);
        // The sound goes by user id, so the seat is resolved through the room's records. NoTurn is
        // an expected value without a player and is not logged; any other unmatched seat is.
        if (CoreServices.Current.Room().players.GetPlayerStatusInfoBySeat(info.TimerNo) is { } record) AudioManager.PlayMyTurn(record.UserId);
        else if (info.TimerNo != RoomDataCenter.NoTurn) PlatformLog.Warning("No this seatNo player:" + info.TimerNo);
    }

    public void PlayCollectTableBetsAudio() => AudioManager.PlayCollectTableBets();

    public void PlayerBuyGift(uint userId, uint giftId) => ViewOf(userId)?.RefreshGift(giftId);

    public void ShowPlayerWin(uint userId, byte handType) =>
        TableViewNeighbours.Current.ShowPlayerWin(FindPlayerView(userId), CoreServices.Current.Table().Player.IsMe(userId), false, handType);

    public void ShowSelfWinFullScreen(byte handType) =>
        TableViewNeighbours.Current.ShowPlayerWin(FindPlayerView(CoreServices.Current.Table().Player.UserId), true, true, handType);

    public void ChampionshipLastWinner()
    {
        foreach (var v in Views)
            if (v.playerInfo is { } info) v.RefreshChampionshipLastWinnerFlag(info.UserId);
    }

    public void PlayerLeagueLevel(uint userId, ushort level)
    {
        if (ViewOf(userId) is not { } v) return;
        // Without the league's own icons the seat keeps its head icon unless the catalogue has one for level 0.
        v.RefreshLeagueLevel(FeaturePorts.League.Current.LeagueIconFlag == 1 ? level : (ushort)0);
    }

    public override void SelfSitdown()
    {
        foreach (var v in Views)
            if (v.playerInfo is { } info)
            {
                // Gift side and seat position both come from the room layout, so both are asked
                // for again once the local player sits. For other players this also moves the face
                // cards, which are placed relative to the seat.
                v.ResetGiftDirection();
                v.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetSeatPosition(info.SeatNo);
            }
    }

    /// <summary>
    /// Views and subscriptions outlive a clear; the handlers come off in RemoveHandlers.
    /// </summary>
    public override void Clear() { }

    /// <summary>
    /// Standing views are kept, since CreatPlayerView skips users who already have one, so only
    /// missing views are added.
    /// </summary>
    public override void Reload() => Init();

    /// <summary>
    /// Mirrors the subscriptions in Start, so a handler added there needs its removal here. Each
    /// source is checked first, because at teardown its instance may already be gone.
    /// </summary>
    public override void RemoveHandlers()
    {
        if (RoomEventSystem.IsInstanceValid())
        {
            var hub = CoreServices.Current.RoomEvents();
            hub.showChipInHandler -= PlayerChipIn;
            hub.resetAllPlayerStatusHandler -= ResetAllPlayerStatus;
            hub.resetAllAddExpFlagHandler -= ResetAllAddExpFlag;
            hub.stopAllTimerHandler -= StopAllTimer;
            hub.loserWillAddExpHandler -= LoserWillAddExp;
            hub.fromPotToPlayerHandler -= FromPotToPlayer;
            hub.playerGetFlyPokerHandler -= PlayerGetFlyPoker;
            hub.recvSendChipsHandler -= RecvSendChips;
            hub.synSendChipsHandler -= SynSendChips;
            hub.showBottomPokersHandler -= ShowBottomPokers;
            hub.showAllBottomPokersDarkHandler -= ShowAllBottomPokersDark;
            hub.showWinerHandPokersHandler -= ShowWinerHandPokers;
            hub.chatMessageIsLeftHandler -= ChatMessageIsLeft;
            hub.settlementHandler -= Settlement;
            hub.settlementRefreshPlayersChips -= SettlementRefreshPlayersChips;
            hub.playerBuyGiftHandler -= PlayerBuyGift;
            hub.playCollectTableBetsAudioHandler -= PlayCollectTableBetsAudio;
            hub.showPlayerWinHandler -= ShowPlayerWin;
            hub.showSelfWinFullScreenHandler -= ShowSelfWinFullScreen;
            hub.championshipLastWinnerHandler -= ChampionshipLastWinner;
        }
        if (RoomManager.IsInstanceValid())
        {
            var rm = TableServices.Current.Rooms();
            rm.gameBeginHandler -= GameBegin;
            rm.playerSitHandler -= PlayerSit;
            rm.playerStandupHandler -= PlayerStandup;
            rm.popPlayerHandler -= PopPlayer;
            rm.showHandCardHandler -= ShowHand;
        }
        if (ActionBoardManager.IsInstanceValid()) TableServices.Current.ActionBoard().actionBoardChangedHandler -= ActionBoardChanged;
        if (Session.Player.Player.IsInstanceValid()) CoreServices.Current.Player().PlayerLeagueLevelChangedDlegate -= PlayerLeagueLevel;
    }
}

/// <summary>A pot that has reached its winner: seat, user, amount, experience gained and chips after.</summary>
public sealed record FlyPot(byte seatNo, uint userId, ulong chipValue, byte exp, ulong chipsAfter);
