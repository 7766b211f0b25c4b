/*
 * Runs the guess-card table on the client as a four-state machine driven by the server's status
 * value. The controller subscribes to manager and data events in Start, then Init builds the
 * machine and picks a first state from the current status. Update calls the current state's
 * Execute, which compares the live status and moves on: Ready to Start on 1, Start to Betting when
 * the deal ends, and Start or Betting to Settlement on 2. States are shared instances that keep
 * their own countdown and reach the widgets through the controller passed to them. Bet, cancel and
 * money messages go past the machine straight to handlers that update room data first and the
 * seats after.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.MultipleGuessCard;

/// <summary>The state entered last.</summary>
public enum MGCardGameStateType { Ready = 0, Start = 1, Betting = 2, Settlement = 3 }

/// <summary>The base of the four game states: the countdown taken from the game's status at entry.</summary>
public abstract class MGCardGameState : State<MGCardGameViewControl>
{
    /// <summary>
    /// Seconds left in the server's phase as measured at startTime. Neither field changes until the
    /// next Countdown, so the remaining time is worked out on demand.
    /// </summary>
    public float countdownTimeLength;
    public double startTime;

    /// <summary>
    /// Subtracts the time passed since entry: a length of 10 taken at clock 100 gives 6 at clock
    /// 104. The result turns negative once the phase has overrun, because nothing clamps it.
    /// </summary>
    public float GetNextStatusSecond() => countdownTimeLength - (float)(GuessCardWire.Now() - startTime);

    protected void Countdown()
    {
        // Length and start time must be taken together, since GetNextStatusSecond is only right
        // for a matching pair. Each Enter calls this before it reads the remaining time.
        countdownTimeLength = MultipleGuessCardServices.Current.Data().mgGameState.GetNextStatusSecond();
        startTime = GuessCardWire.Now();
    }

    /// <summary>
    /// Read afresh from the room data on each access, so Execute sees a status change on the next
    /// update.
    /// </summary>
    protected static byte Status => MultipleGuessCardServices.Current.Data().mgGameState.currStatus;
}

/// <summary>Waiting for the next game.</summary>
public sealed class MGCardGameStateReady : MGCardGameState
{
    /// <summary>
    /// Holds the shared instance per world. The static constructor registers a callback that clears
    /// it, after which the next use of Instance builds a new state with default fields.
    /// </summary>
    private static readonly WorldValue<MGCardGameStateReady?> _instanceInWorld = new();
    private static ref MGCardGameStateReady? _instance => ref _instanceInWorld.Ref;
    public static MGCardGameStateReady Instance => _instance ??= new MGCardGameStateReady();

    static MGCardGameStateReady() => SingletonManager.TrackStaticState(static () => _instance = null);

    public override void Enter(MGCardGameViewControl c)
    {
        // OnPlayerInfo reads this value to decide whether a balance change may be shown, so each
        // Enter must set it.
        c.mClipStateType = MGCardGameStateType.Ready;
        Countdown();
        var data = MultipleGuessCardServices.Current.Data();
        data.RoundReset();
        // Orders kept from entering the room belong to the game being waited out. Left in the
        // list, they would be drawn as chips by the next Start state.
        data.mgCradEnterRoomPotAboutOrderInfoList.Clear();
        var left = GetNextStatusSecond() + 1;
        // After a settlement the tip uses another text and passes false. A player who has just
        // joined gets the first-entry text and true.
        if (c.settledBefore) c.waitingTip?.Show(left, GuessCardTexts.Localize("mg_card_wait_tip2"), false);
        else c.waitingTip?.Show(left, GuessCardTexts.Localize("mg_card_wait_tip"), true);
    }

    public override void Execute(MGCardGameViewControl c)
    {
        // Only status 1 ends the wait; the tip's own countdown has no say in it.
        if (Status == 1) c.GetFSM()?.ChangeState(MGCardGameStateStart.Instance);
    }

    public override void Exit(MGCardGameViewControl c) => c.waitingTip?.Hide();
}

/// <summary>The deal of a game.</summary>
public sealed class MGCardGameStateStart : MGCardGameState
{
    private static readonly WorldValue<MGCardGameStateStart?> _instanceInWorld = new();
    private static ref MGCardGameStateStart? _instance => ref _instanceInWorld.Ref;
    public static MGCardGameStateStart Instance => _instance ??= new MGCardGameStateStart();

    static MGCardGameStateStart() => SingletonManager.TrackStaticState(static () => _instance = null);

    public float duration = 1;

    public override void Enter(MGCardGameViewControl c)
    {
        c.mClipStateType = MGCardGameStateType.Start;
        Countdown();
        // With under 6 seconds left there is no time for a full deal, so 4 seconds left passes
        // true and 9 passes false. The deal routine itself switches to Betting when it ends.
        c.startManager?.DoEnterTask(c, GetNextStatusSecond() < 6, 6);
        c.bettingButtonControl?.btnMask?.SetActive(false);
        var data = MultipleGuessCardServices.Current.Data();
        data.SetIsCanRepeat();
        // Draws the chips of orders that were already on the table when the room was entered. The
        // list is cleared right after, so that the next game does not draw them again.
        c.bettingView?.EnterRoomCreatChip(data.mgCradEnterRoomPotAboutOrderInfoList);
        data.mgCradEnterRoomPotAboutOrderInfoList.Clear();
        c.bettingView?.UpdateView();
    }

    public override void Execute(MGCardGameViewControl c)
    {
        // Status can reach 2 while the cards are still being dealt. The machine then goes straight
        // to Settlement, and Exit stops the deal routine so that it cannot open Betting late.
        if (Status == 2) c.GetFSM()?.ChangeState(MGCardGameStateSettlement.Instance);
    }

    public override void Exit(MGCardGameViewControl c) => c.startManager?.StopEnterTask(c);
}

/// <summary>Bets are open.</summary>
public sealed class MGCardGameStateBetting : MGCardGameState
{
    private static readonly WorldValue<MGCardGameStateBetting?> _instanceInWorld = new();
    private static ref MGCardGameStateBetting? _instance => ref _instanceInWorld.Ref;
    public static MGCardGameStateBetting Instance => _instance ??= new MGCardGameStateBetting();

    static MGCardGameStateBetting() => SingletonManager.TrackStaticState(static () => _instance = null);

    public override void Enter(MGCardGameViewControl c)
    {
        c.mClipStateType = MGCardGameStateType.Betting;
        Countdown();
        c.waitingClock?.Show(GetNextStatusSecond() + 1, true);
    }

    /// <summary>
    /// Bets close on the server's status and not on the clock shown, which is display only.
    /// </summary>
    public override void Execute(MGCardGameViewControl c)
    {
        if (Status == 2) c.GetFSM()?.ChangeState(MGCardGameStateSettlement.Instance);
    }

    public override void Exit(MGCardGameViewControl c)
    {
        c.bettingButtonControl?.btnMask?.SetActive(true);
        var data = MultipleGuessCardServices.Current.Data();
        // Both values are bound in the controller's Start to the repeat and cancel buttons, so
        // they are changed here as data and not on the buttons.
        data.isCanRepeat.Value = false;
        data.orderNumLeft.Value = 0;
    }
}

/// <summary>The cards are opened and the winnings paid.</summary>
public sealed class MGCardGameStateSettlement : MGCardGameState
{
    private static readonly WorldValue<MGCardGameStateSettlement?> _instanceInWorld = new();
    private static ref MGCardGameStateSettlement? _instance => ref _instanceInWorld.Ref;
    public static MGCardGameStateSettlement Instance => _instance ??= new MGCardGameStateSettlement();

    static MGCardGameStateSettlement() => SingletonManager.TrackStaticState(static () => _instance = null);

    public float WaitingToStart = 2;
    /// <summary>
    /// True once the settlement sequence has reported its end. The instance is reused, so Enter
    /// must put it back to false before a new sequence starts.
    /// </summary>
    public bool IsSettlementEnd;

    public override void Enter(MGCardGameViewControl c)
    {
        c.mClipStateType = MGCardGameStateType.Settlement;
        Countdown();
        IsSettlementEnd = false;
        if (c.settlementManager is { } s)
        {
            // The handler is added before the sequence starts. The manager drops its handlers when
            // it reports the end, so each entry adds its own again.
            s.SettlementEndCallBack += _ => IsSettlementEnd = true;
            s.Settlement(c, MultipleGuessCardServices.Current.Data().mgGameState);
        }
        else IsSettlementEnd = true;
    }

    public override void Execute(MGCardGameViewControl c)
    {
        // A new game has priority over an unfinished settlement. Otherwise Ready needs two things,
        // the end of the sequence and the arrived money message, and whichever comes last triggers
        // the change.
        if (Status == 1) c.GetFSM()?.ChangeState(MGCardGameStateStart.Instance);
        else if (IsSettlementEnd && MultipleGuessCardServices.Current.Data().mgCardGameSyncGamemoney != null) c.GetFSM()?.ChangeState(MGCardGameStateReady.Instance);
    }

    public override void Exit(MGCardGameViewControl c)
    {
        MultipleGuessCardServices.Current.Game().RoundReset();
        c.waitingClock?.Hide();
        c.settledBefore = true;
        var data = MultipleGuessCardServices.Current.Data();
        // The final balances are applied only on leaving, after the chips have flown. The message
        // is then set to null, because Execute takes a non-null value as the sign that this game's
        // balances have come.
        if (data.mgCardGameSyncGamemoney is { } sync)
        {
            c.OnSyncGamemoney(sync);
            data.mgCardGameSyncGamemoney = null;
        }
    }
}

/// <summary>The controller of the scene "MultipleGuessCard": binds the widgets to the manager and the room data and runs
/// the four-state machine that follows the server's game clock.</summary>
public sealed class MGCardGameViewControl : Component
{
    public BettingView? bettingView;
    public BettingButtonControl? bettingButtonControl;
    public MultipleGuessCardPlayersController? playersController;
    public MultipleGuessCardPokersController? pokersController;
    public MGPeopleSkelControl? mgPeopleSkelControl;
    public MultipleGuessCardWaitingTip? waitingTip;
    public MultipleGuessCardWaitingClock? waitingClock;
    public MGCardStartManager? startManager;
    public MGCardSettlementManager? settlementManager;
    public MGChipHelp? chips;
    public SceneObject? bottomGlow;
    public MGCardGameStateType mClipStateType;
    /// <summary>The last state left was the settlement (the Ready tip then names no seconds).</summary>
    public bool settledBefore;
    /// <summary>
    /// Filled in Start from the widget fields, which may be null. RoundReset walks the first list
    /// and ResetView the longer second one.
    /// </summary>
    public List<IMGReset?> RoundResetList = [], AllResetList = [];
    private StateMachine<MGCardGameViewControl>? m_pStateMachine;
    /// <summary>
    /// Keeps each handler with its source, because OnDestroy must remove the very same delegate
    /// that was added.
    /// </summary>
    private readonly List<(Data Source, Data.DataChange Handler)> _bound = [];
    private Routine? _glow;

    private static MultipleGuessCardManager Manager => MultipleGuessCardServices.Current.Game();
    private static MultipleGuessCardData Data => MultipleGuessCardServices.Current.Data();

    public StateMachine<MGCardGameViewControl>? GetFSM() => m_pStateMachine;

    protected override void Awake() => CoreServices.Current.Statistics().EnterScene(StatisticsType.MutlGuessCard);

    /// <summary>
    /// Subscribes first, then builds the reset lists, and calls Init last so that the view starts
    /// from the data already present. Each subscription made here needs its counterpart in
    /// OnDestroy.
    /// </summary>
    protected override void Start()
    {
        var m = Manager;
        m.OnEnterRoomDataReceivedEvent += OnEnterState;
        m.OnGetOrderInfoReceivedEvent += OnBetResult;
        m.OnCancelOrderInfoReceivedEvent += OnCancelResult;
        m.OnSyncGamemoneyReceivedEvent += OnSyncMoney;
        m.OnReconnectEvent += m.Reset;
        m.OnBottomGlowEvent += OnBottomGlow;
        m.OnMgResetEvent += ResetView;
        m.OnMgRoundResetEvent += RoundReset;
        Data.OnPlayerEnterRoomEvent += OnPlayerEnter;
        Data.OnPlayerExitRoomEvent += OnPlayerExit;
        Bind(Data.isCanRepeat, () => bettingButtonControl?.ShowRepeatBetBtn(Data.isCanRepeat.Value));
        Bind(Data.orderNumLeft, () => bettingButtonControl?.ShowCancelBetBtn(Data.orderNumLeft.Value));
        // Any change to an own or total bet number redraws the whole betting view, so the handlers
        // need not know which area changed.
        foreach (var b in Data.playerBetNumbers) Bind(b, () => bettingView?.UpdateView());
        foreach (var b in Data.potBetNumbers) Bind(b, () => bettingView?.UpdateView());
        CoreServices.Current.Player().PlayerInfoSynedDlegate += OnPlayerInfo;
        RoundResetList = [settlementManager, startManager, chips, mgPeopleSkelControl, bettingView, playersController];
        // The cards, the tip and the clock are reset only with the whole view. Between rounds the
        // cards are handled by ResumePokers and the other two by the states.
        AllResetList = [.. RoundResetList, pokersController, waitingTip, waitingClock];
        Init();
    }

    /// <summary>
    /// Wraps a parameterless reaction in the delegate type the data source expects and records the
    /// pair for removal.
    /// </summary>
    private void Bind(Data source, Action reaction)
    {
        void Handler(Data _) => reaction();
        source.dataChangeHandler += Handler;
        _bound.Add((source, Handler));
    }

    /// <summary>
    /// The manager, the room data and the player service are reached through services and not owned
    /// here, so a handler left behind would keep calling into a destroyed controller.
    /// </summary>
    protected override void OnDestroy()
    {
        var m = Manager;
        m.OnEnterRoomDataReceivedEvent -= OnEnterState;
        m.OnGetOrderInfoReceivedEvent -= OnBetResult;
        m.OnCancelOrderInfoReceivedEvent -= OnCancelResult;
        m.OnSyncGamemoneyReceivedEvent -= OnSyncMoney;
        m.OnReconnectEvent -= m.Reset;
        m.OnBottomGlowEvent -= OnBottomGlow;
        m.OnMgResetEvent -= ResetView;
        m.OnMgRoundResetEvent -= RoundReset;
        Data.OnPlayerEnterRoomEvent -= OnPlayerEnter;
        Data.OnPlayerExitRoomEvent -= OnPlayerExit;
        foreach (var (source, handler) in _bound) source.dataChangeHandler -= handler;
        _bound.Clear();
        CoreServices.Current.Player().PlayerInfoSynedDlegate -= OnPlayerInfo;
    }

    private void OnEnterState(MGCardEnterRoomData _) => Init();
    private void OnPlayerEnter(MGCardPlayerData p) => playersController?.AddPlayer(p);
    private void OnPlayerExit(MGCardPlayerData p) => playersController?.RemovePlayer(p);

    /// <summary>
    /// Stores the new balances without redrawing any seat. The seats follow in OnSyncGamemoney when
    /// the settlement state is left.
    /// </summary>
    private void OnSyncMoney(MGCardGameSyncGamemoney sync)
    {
        foreach (var e in sync.PlayersGameMoneyList) Data.SetPlayerMoney(e.UserID, e.gameMoney);
    }

    /// <summary>
    /// The machine is null before Init and after ResetView, and updates then do nothing.
    /// </summary>
    protected override void Update() => m_pStateMachine?.SMUpdate();

    /// <summary>
    /// Runs at scene start and again whenever room data arrives. It refills the widgets before a
    /// state is set, because the states work on those widgets.
    /// </summary>
    public void Init()
    {
        var data = Data;
        playersController?.Init(data.mgCardEnterRoomPlayerList);
        bettingView?.init(data.mgCardConfigInfo);
        mgPeopleSkelControl?.showIdle();
        m_pStateMachine = new StateMachine<MGCardGameViewControl>(this);
        // Cleared before the state is chosen, since Ready picks its tip by this flag and a fresh
        // entry has seen no settlement.
        settledBefore = false;
        bettingButtonControl?.ShowCancelBetBtn(data.orderNumLeft.Value);
        bettingButtonControl?.ShowRepeatBetBtn(data.isCanRepeat.Value);
        switch (data.mgGameState.currStatus)
        {
            // Status 1 joins the running game, where Start deals quickly if little time is left.
            // Status 2 means the bets are closed, so the player waits in Ready with the bet
            // buttons masked.
            case 1: m_pStateMachine.SetCurrentState(MGCardGameStateStart.Instance); break;
            case 2:
                bettingButtonControl?.btnMask?.SetActive(true);
                m_pStateMachine.SetCurrentState(MGCardGameStateReady.Instance);
                break;
        }
        // Checked last, so the view is fully set up before the manager is told to leave.
        if (Manager.needForceExit) Manager.OutMultipleGuessCard(OutSceneReason.ForceExit);
    }

    public void RoundReset()
    {
        foreach (var r in RoundResetList) r?.MgReset();
        pokersController?.ResumePokers(false);
    }

    /// <summary>
    /// Dropping the machine stops all state updates until the next Init builds a new one.
    /// </summary>
    public void ResetView()
    {
        m_pStateMachine = null;
        foreach (var r in AllResetList) r?.MgReset();
    }

    public void OnBottomGlow()
    {
        if (bottomGlow == null) return;
        // The hide routine of an earlier glow must stop first, or it would switch the new glow off
        // before its 2 seconds are over.
        StopRoutine(_glow);
        // Switching off and on again restarts the effect even if it is still showing.
        bottomGlow.SetActive(false);
        bottomGlow.SetActive(true);
        _glow = StartRoutine(HideGlow());
    }

    private System.Collections.IEnumerator HideGlow()
    {
        yield return new WaitForSeconds(2);
        bottomGlow?.SetActive(false);
    }

    public void ShowWaitingClock(float seconds, bool playAnimation) => waitingClock?.Show(seconds, playAnimation);

    private void OnBetResult(MGCardOrderResultInfo result)
    {
        var state = Data.mgGameState;
        // A result that arrives after betting has closed, or for another round, is dropped before
        // it can move chips or money.
        if (state.currStatus != 1 || result.roundID != state.roundID) return;
        if (result.errCode == 0)
        {
            var seat = playersController?.GetPlayerSlotByUserID(result.UserID);
            if (seat == null)
            {
                // Without a seat there is no starting point for the chips, so the method stops
                // before touching the stored balance.
                PlatformLog.Warning("mgCardPlayerSlot is null");
                return;
            }
            bettingView?.OnBetSuccessfullyReturns(result, seat.SceneObject);
            if (Data.GetMGCardPlayerData(result.UserID) is { } p)
            {
                // The balance is stored before the seat is redrawn from the player's data, so the
                // seat shows the amount after the bet.
                Data.SetPlayerMoney(result.UserID, result.gameMoney);
                seat.UpdatePlayerSlot(p);
            }
            return;
        }
        // Failed bets of other players are ignored; only the local player is told.
        if (!CoreServices.Current.Player().IsMe(result.UserID)) return;
        switch (result.errCode)
        {
            case -1:
                Manager.Toast(GuessCardTexts.Localize("mg_chip_not_enough"));
                break;
            // The limit text needs the configured maximum. While there is no configuration, the
            // next case swallows the same code without a message.
            case -2 when Data.mgCardConfigInfo is { } c:
                Manager.Toast(GuessCardTexts.Format("mg_bet_limit_to_remind", NumberFormatter.ValueToStringKMB(c.MaxBuyin, 2, true, false)));
                break;
            case -2:
                break;
            default:
                Log.PrintLog(ErrorText(result.errCode), LogChannel.MultipleGuessCard);
                break;
        }
    }

    /// <summary>
    /// Yields log text for the codes OnBetResult does not turn into a toast. Codes outside -3 to -6
    /// share the last, general text.
    /// </summary>
    public static string ErrorText(sbyte code) => code switch
    {
        -3 => "房间不存在",
        -4 => "房间牌局不在投注期间",
        -5 => "流水ID不匹配",
        -6 => "系统错误(订单生成错误)",
        _ => "系统错误",
    };

    private void OnCancelResult(MGCardOrderCancelInfo result)
    {
        if (result.errCode != 0) return;
        var p = Data.GetMGCardPlayerData(result.UserID);
        var seat = playersController?.GetPlayerSlotByUserID(result.UserID);
        // A cancel needs both the player's data and a seat; if either is missing, neither chips
        // nor balance change.
        if (p == null || seat == null) return;
        bettingView?.OnCancelEventReturns(result, seat.SceneObject);
        Data.SetPlayerMoney(result.UserID, result.gameMoney);
        seat.UpdatePlayerSlot(p);
    }

    public void OnSyncGamemoney(MGCardGameSyncGamemoney sync)
    {
        // Refreshes the player data first, then redraws only the seats of players named in the
        // message. Players no longer in the room data are skipped.
        Data.UpdatePlayerChipToMGlayerData();
        foreach (var e in sync.PlayersGameMoneyList)
        {
            if (Data.GetMGCardPlayerData(e.UserID) is not { } p) continue;
            playersController?.GetPlayerSlotByUserID(e.UserID)?.UpdatePlayerSlot(p);
        }
    }

    private void OnPlayerInfo(Config.SynPlayerInfoType _)
    {
        // During a settlement the new balance would give away the winnings before the chips land,
        // so it is held back. In Ready no settlement is being played, so it may show even at
        // status 2.
        if (Data.mgGameState.currStatus == 2 && mClipStateType != MGCardGameStateType.Ready) return;
        Data.UpdatePlayerChipToMGlayerData();
        if (Data.GetMyMGCardPlayerData() is { } me) playersController?.GetPlayerSlotByUserID(me.UserID)?.UpdatePlayerSlot(me);
    }
}
