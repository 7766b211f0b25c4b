using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Slots.Bigslot;

/// <summary>Connects the model to the scene's views when the scene wakes, applies the start state, and watches every spin
/// request for its answer; clears the model's listeners when the scene ends.</summary>
public sealed class BigSlotInitializer : Component
{
    /// <summary>0.1-second ticks before a late answer shows a spinner, and before it gives up.</summary>
    public const int SpinnerTicks = 31, GiveUpTicks = SpinnerTicks + 50;
    public const float CloseDelay = 3;

    public BigSlotLineBtnGroup? bigSlotLineBtnGroup;
    public BigSlotLineMaskGroup? lineMaskGroup;
    public BigSlotPlayerMoneyControl? playerMoneyControl;
    public BigSlotBuyInGrade? buyInGrade;
    public BigSlotBuyInLine? buyInLine;
    public BigSlotView? mainView;
    public BigSlotEffectManager? effectManager;
    public BigSlotFreeBar? freeBar;
    public BigSlotMachineControl? machineControl;
    private static readonly WorldValue<bool> _isFirstInWorld = new(() => true);
    public static ref bool IsFirst => ref _isFirstInWorld.Ref;
    public int waitCount;
    public bool isGetRankData, isGetIniResultData;
    public Action? ExceptionEvent;
    // Start-up is waited for over everything, from the spinners' own layer, which outlives the scene; a late spin answer
    // over the machine.
    private Spinner? _startUp, _spinAnswer;
    /// <summary>Whether a late answer made the machine give up.</summary>
    public bool gaveUp;

    static BigSlotInitializer() => SingletonManager.TrackStaticState(static () => IsFirst = true);

    private static BigSlotManage Model => SlotsServices.Current.BigSlot();

    protected override void Start()
    {
        var m = Model;
        m.ClearSceneListeners();
        m.sceneOwner = this;
        m.GetIniResultEvent += _ => RequireIniResultDataSuccess();
        m.GetRankingEvent += _ => RequireRankDataSuccess();
        if (buyInGrade != null) m.FreshBuyInGradeEvent += buyInGrade.Fresh;
        if (buyInLine != null) m.FreshBuyInLineEvent += buyInLine.FreshBuyInLine;
        if (lineMaskGroup != null) m.FreshLineEffectEvent += lineMaskGroup.ShowLineType;
        if (mainView != null)
        {
            m.FreshTotalSpendMoneyEvent += mainView.ShowTotalMoney;
            m.FreshWinMoneyEvent += mainView.ShowWinMoney;
        }
        if (playerMoneyControl != null)
        {
            m.InitPlayerMoneyEvent += playerMoneyControl.ShowPlayerMoney;
            m.FreshPlayerMoneyEvent += playerMoneyControl.ShowPlayerMoneyAnim;
        }
        if (buyInGrade != null) m.FreshButonStateEvent += buyInGrade.FreshState;
        if (buyInLine != null) m.FreshButonStateEvent += buyInLine.FreshState;
        if (mainView != null)
        {
            m.FreshButonStateEvent += mainView.FreshState;
            m.FreshAutoButonStateEvent += mainView.FreshAutoTenButtonState;
        }
        if (bigSlotLineBtnGroup != null) m.FreshButonStateEvent += bigSlotLineBtnGroup.FreshChildBtnState;
        m.CheckState += CheckMessage;
        if (mainView != null)
        {
            m.FreshSpinTimesEvent += mainView.FreshAutoTimes;
            m.RokerEvent += mainView.AutoRoker;
            m.SetAutoEvent += mainView.SetAuto;
        }
        if (effectManager != null) m.HideEffectEvent += effectManager.HideEffect;
        if (freeBar != null) m.FreshFreeTimesEvent += freeBar.ShowTopBar;
        if (machineControl != null)
        {
            m.GetResultInfoEvent += machineControl.OnPlay;
            machineControl.StopRunEvent += m.FreshData;
            if (effectManager != null) machineControl.StopRunEvent += effectManager.StopPlay;
            machineControl.SetSpinState += m.SetSpinState;
        }
        if (mainView != null)
        {
            ExceptionEvent += mainView.CloseWindow;
            mainView.FireInAutoAnimationEvent += m.RequireSpin;
        }
        foreach (var b in bigSlotLineBtnGroup?.lineBtnArr ?? []) b.ClickEvent += m.ChangeBuyInLine;
        if (buyInLine != null) buyInLine.ChangeBuyInLineNumEvent += m.ChangeBuyInLine;
        if (buyInGrade != null) buyInGrade.ChangeBuyInGradeNumEvent += m.ChangeBuyInGrade;

        if (CoreServices.Current.Loading() is { } spinners) (_startUp ??= new Spinner(this, 0, 0)).Show(spinners.SceneObject);
        // The entry chain's winners list arrived before the scene woke; it counts, so start-up need not wait for another.
        isGetRankData = m.rankInfo != null;
        m.FreshIniResultInfo();
        if (m.FreeTimes > 0) freeBar?.ShowTopBar(true, m.FreeTimes);
        machineControl?.SetSpinState?.Invoke(0);
        CoreServices.Current.Statistics().EnterScene(StatisticsType.BigSlot);
        FinishInit();
    }

    public void RequireIniResultDataSuccess()
    {
        isGetIniResultData = true;
        FinishInit();
    }

    public void RequireRankDataSuccess()
    {
        isGetRankData = true;
        FinishInit();
    }

    private void FinishInit()
    {
        if (!isGetIniResultData || !isGetRankData) return;
        _startUp?.Finish();
        if (IsFirst) IsFirst = false;
        // The winners list of the entry chain counts as the first data: the ranking dialog opens once per run.
        BigSlotOpenRankBtn.Init();
    }

    /// <summary>A spin request went out: wait for its answer in 0.1-second ticks.</summary>
    public void CheckMessage()
    {
        CancelInvoke();
        waitCount = 0;
        gaveUp = false;
        WaitMessage();
        InvokeRepeating(WaitMessage, 0.1f, 0.1f);
    }

    public void WaitMessage()
    {
        waitCount++;
        if (!Model.IsRequire)
        {
            // The answer came: any spinner and countdown of the wait end with it.
            CancelInvoke();
            _spinAnswer?.Finish();
            return;
        }
        if (waitCount == SpinnerTicks)
            (_spinAnswer ??= new Spinner(this, 0, 0)).Show();
        if (waitCount < GiveUpTicks) return;
        CancelInvoke();
        gaveUp = true;
        NormalTipMessage.ShowNormalTipMessage(SlotTexts.Localize("network_setting"));
        // No answer: the machine is put back to idle, so whatever comes next finds it usable.
        Model.AbandonRequest();
        Invoke(CloseWindow, CloseDelay);
    }

    public void CloseWindow()
    {
        ExceptionEvent?.Invoke();
        EndSpinners();
    }

    private void EndSpinners()
    {
        _startUp?.Finish();
        _spinAnswer?.Finish();
    }

    protected override void OnDestroy()
    {
        EndSpinners();
        ExceptionEvent = null;
        Model.ClearSceneListeners(this);
        ActivityPorts.DailyTasks.Current.ClearBigslotSceneFinshDailyTaskTips();
        CoreServices.Current.Statistics().OutScene(StatisticsType.BigSlot);
    }
}
