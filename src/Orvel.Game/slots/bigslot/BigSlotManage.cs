/*
 * Keeps the game's bet, counters and last answers between scenes and carries a spin from request
 * to result. RequireSpin checks the money, stores the count and raises RokerEvent; Require leads
 * to SendPlayRequire, which picks free spin, slot fund or chips and sends the packet.
 * SocketDataDecodeCompleted hands the answer to FreshResultInfo, which accepts it only while
 * IsRequire is set, updates the counters and chips and then raises GetResultInfoEvent. SpinState
 * stays 1 until SpinStopped or a failure returns it to 0. InitSlotManager has to run first, since
 * it registers the decoders and the message handler.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Bigslot;

/// <summary>The big slot machine's model and event hub: bet, lines, free and automatic spins, the last answers.</summary>
/// <remarks>Outlives the scene; the scene's views add their listeners when it wakes and clear them when it ends. Main thread.</remarks>
public sealed class BigSlotManage : Singleton<BigSlotManage>, IBigSlot
{
    public const string lastGradelevel = "BigSlot_defaultLv";
    public const int LineTotal = 9;

    public byte slotType = 1;
    public BigSlotIniResultInfo? iniResultInfo;
    public BigSlotResultInfo? resultInfo;
    public BigSlotRankInfo? rankInfo;
    public ulong lastUpdateTime;

    public Action<BigSlotIniResultInfo>? GetIniResultEvent;
    public Action<BigSlotResultInfo>? GetResultInfoEvent;
    public Action<BigSlotRankInfo>? GetRankingEvent;
    public Action<int>? FreshBuyInGradeEvent;
    public Action<int>? FreshBuyInLineEvent;
    public Action<int>? FreshLineEffectEvent;
    public Action<int>? FreshSpinTimesEvent;
    public Action<bool, int>? FreshFreeTimesEvent;
    public Action<ulong>? FreshTotalSpendMoneyEvent;
    public Action<ulong>? InitPlayerMoneyEvent;
    public Action<ulong>? FreshPlayerMoneyEvent;
    public Action? RokerEvent;
    public Action<ulong>? FreshWinMoneyEvent;
    public Action<bool>? FreshButonStateEvent;
    public Action<bool>? FreshAutoButonStateEvent;
    public Action? HideEffectEvent;
    public Action? CheckState;
    public Action? SetAutoEvent;
    /// <summary>
    /// ClearSceneListeners does not clear this event, unlike the Action fields above, so its
    /// subscribers have to remove themselves. A new scene event has to be added to that method's
    /// list.
    /// </summary>
    public event Action? spinStopEvent;

    public List<uint> buyInGradeList { get; private set; } = GetGradeList();
    /// <summary>
    /// Whether RequireSpin may raise RokerEvent. It is dropped when a pull begins and set again by
    /// FreshViewNormal and FreshDefault.
    /// </summary>
    public bool isRequireEnable;
    public int selectAutoTimes = 10;
    /// <summary>Accepted spin answers since start-up.</summary>
    public int time;

    private byte buyInlineNum = LineTotal;
    private int betGradeType = 2;
    private int freeTimes, autoTimes;

    /// <summary>How packets leave; tests put their own sink here.</summary>
    public Action<Packet> Send = static p => CoreServices.Current.Sockets()?.SendPacket(p);
    /// <summary>How a short message reaches the player.</summary>
    public Action<string> Toast = static text => NormalTipMessage.ShowNormalTipMessage(text);

    /// <summary>The check-in activity's slot fund, as far as this machine needs it: whether it pays spins and how much it holds.</summary>
    public bool checkInOpen
    {
        get => SlotsServices.Current.CheckIn().IsOpen;
        set => SlotsServices.Current.CheckIn().IsOpen = value;
    }

    public ulong slotFund
    {
        get => SlotsServices.Current.CheckIn().SlotFundMoney;
        // The service stores a uint, so the value is capped first; a bare cast would turn
        // 4294967296 into 0.
        set => SlotsServices.Current.CheckIn().SlotFundMoney = (uint)Math.Min(value, uint.MaxValue);
    }

    /// <summary>The fund at the time of the last request paid with it.</summary>
    public ulong fundMoneyTemp
    {
        get => SlotsServices.Current.CheckIn().fundMoneyTemp;
        set => SlotsServices.Current.CheckIn().fundMoneyTemp = (uint)Math.Min(value, uint.MaxValue);
    }

    /// <summary>
    /// 1 from the start of a request until the reels rest or the request fails, 0 when idle.
    /// </summary>
    public int SpinState { get; private set; }
    /// <summary>
    /// True while an answer is awaited; FreshResultInfo drops a result that arrives when it is
    /// false.
    /// </summary>
    public bool IsRequire { get; private set; }

    /// <summary>
    /// Clamped at 0, so counting down from 0 leaves 0 and the "at least 1" tests in SendPlayRequire
    /// hold.
    /// </summary>
    public int FreeTimes { get => freeTimes; set => freeTimes = Math.Max(0, value); }
    public int AutoTimes { get => autoTimes; set => autoTimes = Math.Max(0, value); }

    public int BetGradeType
    {
        get => betGradeType;
        set
        {
            // The new grade is stored before the total is announced, because Cost reads the field.
            // FreshBuyInGradeEvent carries the grade's index in buyInGradeList, not the grade, and
            // the value is saved even when unchanged.
            betGradeType = value;
            FreshTotalSpenMoney();
            SavedSettings.SetInt(lastGradelevel, value);
            FreshBuyInGradeEvent?.Invoke(GetIndex((uint)value));
        }
    }

    public byte BuyInLineNum
    {
        get => buyInlineNum;
        set
        {
            if (value == buyInlineNum) return;
            // A number outside 1 to 9 becomes 1, not the nearest bound: 12 gives 1. No event is
            // raised here; ChangeBuyInLine does that.
            buyInlineNum = value is >= 1 and <= LineTotal ? value : (byte)1;
        }
    }

    /// <summary>The stake of one paid spin.</summary>
    public ulong Cost => (ulong)betGradeType * buyInlineNum;

    public ulong PlayerMoney
    {
        get => CoreServices.Current.Player().GameChips;
        set => CoreServices.Current.Player().GameChips = value;
    }

    private bool FundPays => checkInOpen && slotFund != 0;

    public static List<uint> GetGradeList() => [2, 20, 200, 2000, 20000, 200000];

    /// <summary>The start-up hook.</summary>
    public void Init() => InitSlotManager();

    private bool _subscribed;

    public void InitSlotManager()
    {
        slotType = 1;
        buyInGradeList = GetGradeList();
        // Registration happens once per instance; adding the handler again would run
        // SocketDataDecodeCompleted twice for one message.
        if (_subscribed) return;
        _subscribed = true;
        var packets = CoreServices.Current.Decoders();
        packets.Decoders.Register(SocketServer.Server_BigSlotResult, BigSlotResultInfo.DecodeBigSlotResultInfo);
        packets.Decoders.Register(SocketServer.Server_BigSlotIniResult, BigSlotIniResultInfo.DecodeBigSlotIniResultInfo);
        packets.Decoders.Register(SocketServer.Server_BigSlotRank, BigSlotRankInfo.DecodeBigSlotRankInfo);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        Ui.Popups.PopupFactory.Register(Ui.Popups.PopupType.BigSlotMusicSetting, BigSlotBackgroundMusic.BigSlotMusicSetting);
    }

    public void SendIniBigSlot() => Send(BigSlotCode.RequestIniBigSlot(slotType));

    public void GetRankData() => Send(BigSlotCode.RequestBigSlotRanking(lastUpdateTime));

    /// <summary>The lobby's and the daily task's entry: the task chain that fetches the start state and the winners list, then loads the scene.</summary>
    public void EnterBigSlotScene() => BigSlotEntry.Start();

    /// <summary>
    /// An index outside the list gives the lowest grade, and GetIndex likewise gives 0 for a grade
    /// that is not listed.
    /// </summary>
    public uint GetBuyInGrade(int index) => index >= 0 && index < buyInGradeList.Count ? buyInGradeList[index] : buyInGradeList[0];

    public int GetIndex(uint grade) => Math.Max(0, buyInGradeList.IndexOf(grade));

    public void ChangeBuyInGrade(int index) => BetGradeType = (int)GetBuyInGrade(index);

    public void ChangeBuyInLine(int lines, bool isSpin)
    {
        if (lines != buyInlineNum) buyInlineNum = lines is >= 1 and <= LineTotal ? (byte)lines : (byte)1;
        FreshTotalSpenMoney();
        // Old effects are hidden before the line events, so that the line display raised below is
        // not wiped out again.
        HideEffectEvent?.Invoke();
        FreshBuyInLineEvent?.Invoke(buyInlineNum);
        if (isSpin) RequireSpin(1);
        else FreshLineEffectEvent?.Invoke(buyInlineNum);
    }

    /// <summary>
    /// The fund counts only while it can pay. With a cost of 180, 100 chips and a fund of 80 are
    /// just enough; with the check-in closed, the same 100 chips are refused.
    /// </summary>
    public bool IsEnoughMoney(ulong cost) => PlayerMoney + (FundPays ? slotFund : 0) >= cost;

    public void RequireSpin(int times)
    {
        // Zero means stop automatic play: the count is cleared and shown, and no spin is asked
        // for.
        if (times == 0)
        {
            AutoTimes = 0;
            FreshSpinTimesEvent?.Invoke(0);
            return;
        }
        // Free spins cost nothing, so only a paid spin is tested against the chips.
        if (freeTimes < 1 && !IsEnoughMoney(Cost))
        {
            Refuse();
            return;
        }
        // Stored before the gate is tested, so a call made during a spin still changes how many
        // automatic spins follow.
        AutoTimes = times;
        if (isRequireEnable && RokerEvent != null)
        {
            // Closed before the event, so a listener that calls RequireSpin again does not raise
            // it a second time.
            isRequireEnable = false;
            RokerEvent();
        }
    }

    /// <summary>
    /// Goes past the gate and the money check of RequireSpin; the chips are tested later, in
    /// SendPlayRequire's paid branches.
    /// </summary>
    public void PlayAuto() => RokerEvent?.Invoke();

    public void Require(bool isClick)
    {
        if (!isClick)
        {
            // Closing the gate first lets RequireSpin(1) check the money and set the count without
            // raising RokerEvent for a lever already pulled. If it refuses, Refuse opens the gate
            // again.
            isRequireEnable = false;
            RequireSpin(1);
            // A refused hand pull leaves the machine idle.
            if (autoTimes < 1 && freeTimes < 1) return;
        }
        SendPlayRequire();
    }

    public void SendPlayRequire()
    {
        SetSpinState(1);
        FreshButonStateEvent?.Invoke(false);
        HideEffectEvent?.Invoke();
        FreshWinMoneyEvent?.Invoke(0);
        // Free spins are used up before automatic ones. The flag sent is 1 for a free spin, 0 for
        // chips and 2 for the slot fund, and FreshResultInfo settles by the same values in the
        // answer. With neither count left, the machine goes back to idle.
        if (freeTimes >= 1) SendSpin(1);
        else if (autoTimes >= 1)
        {
            if (FundPays) SpenMoneyWithSlotFund(Cost);
            else SpenMoney(Cost);
        }
        else
        {
            SetSpinState(0);
            FreshViewNormal();
        }
    }

    /// <summary>
    /// Only tests the chips and sends; nothing is deducted here, since the chips change when the
    /// answer arrives.
    /// </summary>
    public void SpenMoney(ulong cost)
    {
        if (PlayerMoney < cost)
        {
            Refuse();
            return;
        }
        SendSpin(0);
    }

    public void SpenMoneyWithSlotFund(ulong cost)
    {
        if (PlayerMoney + slotFund < cost)
        {
            Refuse();
            return;
        }
        // Remembered before sending, because the answer is settled against this amount and not
        // against whatever slotFund holds by then.
        fundMoneyTemp = slotFund;
        SendSpin(2);
    }

    private void SendSpin(byte freeFlag)
    {
        Send(BigSlotCode.RequestBetBigSlot(slotType, freeFlag, buyInlineNum, (uint)betGradeType));
        SendMessage();
    }

    // Not enough chips: automatic play ends and the machine is idle again (spin state included, so held-back tips show).
    private void Refuse()
    {
        SetAutoEvent?.Invoke();
        AutoTimes = 0;
        // Skipped when already idle, so a refusal between spins does not raise spinStopEvent.
        if (SpinState != 0) SetSpinState(0);
        FreshViewNormal();
        Toast(SlotTexts.Localize("gift_not_enough_chips"));
    }

    /// <summary>
    /// Sends nothing itself: it marks the request as pending and raises CheckState.
    /// </summary>
    public void SendMessage()
    {
        IsRequire = true;
        CheckState?.Invoke();
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (!FeatureOpen()) return;
        switch (cmd)
        {
            case SocketServer.Server_BigSlotRank:
                rankInfo = data as BigSlotRankInfo;
                // The task is completed even when the data has another type and rankInfo became
                // null, so a chain waiting on it can go on.
                Tasks?.TaskCompleted(TaskName.CMD_BigslotRankDataInit);
                if (rankInfo != null)
                {
                    lastUpdateTime = rankInfo.lastUpdataTime;
                    GetRankingEvent?.Invoke(rankInfo);
                }
                break;
            case SocketServer.Server_BigSlotIniResult:
                // Only stored here; FreshIniResultInfo applies it to the bet and counters when
                // called.
                iniResultInfo = data as BigSlotIniResultInfo;
                Tasks?.TaskCompleted(TaskName.CMD_BigSlotInit);
                break;
            case SocketServer.Server_BigSlotResult when data is BigSlotResultInfo answer:
                FreshResultInfo(answer);
                break;
        }
    }

    // Asked quietly: the gate's refusal box belongs to the entries, not to every message. A message makes no service of its own.
    private static bool FeatureOpen() =>
        !FeatureManager.IsInstanceValid() || !CoreServices.Current.Features().Unavailable(FeatureType.big_slot, (int)CoreServices.Current.Player().Level);

    private static TaskManager? Tasks => TaskManager.IsValid() ? CoreServices.Current.Tasks() : null;

    public void FreshResultInfo(BigSlotResultInfo answer)
    {
        if (!IsRequire)
        {
            PlatformLog.Info($"network is exception:{freeTimes}_{autoTimes}");
            return;
        }
        IsRequire = false;
        var err = answer.err;
        // A grid that cannot be drawn is no answer the machine can play: it is refused like a server error.
        if (err == 0 && !answer.IsDrawable())
        {
            PlatformLog.Warning($"Big slot answer dropped: grid {answer.slotCols}x{answer.slotRows} or its symbols are out of range.");
            err = 255;
        }
        if (err != 0)
        {
            Toast(SlotTexts.Localize("data_error") + ":" + err);
            // Error 3 empties the fund and error 2 closes the check-in. Either makes FundPays
            // false, so the next paid spin draws on chips.
            if (err == 3) slotFund = 0;
            if (err == 2) checkInOpen = false;
            AutoTimes = 0;
            SetAutoEvent?.Invoke();
            SetSpinState(0);
            FreshViewNormal();
            return;
        }
        time++;
        resultInfo = answer;
        // Read before PlayerMoney is overwritten below, as the displayed chips first drop by the
        // stake.
        var chipsBefore = PlayerMoney;
        // Only an accepted spin counts in the visit's figures.
        CoreServices.Current.Statistics().Income(StatisticsType.BigSlot, answer.bonus);
        if (answer.freeFlag == 1)
        {
            FreeTimes = freeTimes - 1;
            FreshFreeTimesEvent?.Invoke(true, freeTimes);
        }
        else
        {
            AutoTimes = autoTimes - 1;
            FreshSpinTimesEvent?.Invoke(autoTimes);
            // Computed from the current bet, not from the answer, so grade and lines have to stay
            // unchanged between request and answer.
            var cost = Cost;
            if (answer.freeFlag == 2)
            {
                // The fund pays first and chips cover the rest. Chips 200, fund 50, cost 180: the
                // display shows 200 + 50 - 180 = 70 and the fund becomes 0. With a fund of 300 the
                // chips stay and 120 remains in it.
                if (fundMoneyTemp < cost) FreshPlayerMoneyEvent?.Invoke(chipsBefore + fundMoneyTemp - cost);
                slotFund = fundMoneyTemp >= cost ? fundMoneyTemp - cost : 0;
            }
            else
            {
                CoreServices.Current.Statistics().Expenditure(StatisticsType.BigSlot, (long)cost);
                // The amounts are unsigned, so subtracting a larger cost would wrap to a huge
                // number; that case is only logged.
                if (chipsBefore >= cost) FreshPlayerMoneyEvent?.Invoke(chipsBefore - cost);
                else PlatformLog.Info($"BigSlotDataError error ! {chipsBefore}__{cost}");
            }
        }
        // Replaces the count reduced above with the answer's own: 2 left and 5 more make 7. The
        // event raised earlier showed the reduced count, without the added spins.
        FreeTimes = answer.leftFreeTime + answer.specialSymbolTimes;
        // The books moved already: the player's chips follow the answer at once, so leaving mid-spin keeps them right.
        PlayerMoney = answer.gameMoney;
        GetResultInfoEvent?.Invoke(answer);
    }

    /// <summary>
    /// Applies the stored start state. Without owed free spins it falls back to FreshDefault;
    /// otherwise it takes lines and grade from the first set that has some and sends a spin at
    /// once. FreeTimes is filled before SendPlayRequire, which would otherwise find nothing to
    /// play.
    /// </summary>
    public void FreshIniResultInfo()
    {
        var ini = iniResultInfo;
        if (ini == null) return;
        IsRequire = false;
        AutoTimes = 0;
        FreeTimes = 0;
        InitPlayerMoney(ini.gameMoney);
        if (ini.slotFreeDatas.Count == 0)
        {
            FreshDefault();
            return;
        }
        var set = ini.slotFreeDatas.FirstOrDefault(s => s.free_times != 0);
        if (set == null)
        {
            PlatformLog.Info("The big slot start state owes no free spin in any set.");
            FreshDefault();
            return;
        }
        FreeTimes = set.free_times;
        if (set.line_num != buyInlineNum)
        {
            buyInlineNum = set.line_num is >= 1 and <= LineTotal ? set.line_num : (byte)1;
            FreshBuyInLineEvent?.Invoke(buyInlineNum);
        }
        // A stake missing from the grade list becomes the lowest grade. The setter also saves it
        // as the player's grade.
        BetGradeType = buyInGradeList.Contains(set.buyIn) ? (int)set.buyIn : (int)buyInGradeList[0];
        FreshTotalSpenMoney();
        GetIniResultEvent?.Invoke(ini);
        isRequireEnable = false;
        FreshAutoButonStateEvent?.Invoke(false);
        SendPlayRequire();
    }

    public void FreshDefault()
    {
        FreeTimes = 0;
        // Set before LevelInit, whose grade change announces Cost, so that the total is already
        // that of nine lines.
        buyInlineNum = LineTotal;
        LevelInit();
        FreshBuyInLineEvent?.Invoke(LineTotal);
        FreshTotalSpenMoney();
        isRequireEnable = true;
        if (iniResultInfo != null) GetIniResultEvent?.Invoke(iniResultInfo);
    }

    /// <summary>The starting grade: the saved one while the chips cover nine lines of it, else the highest the chips
    /// cover two thousand times; never below a big-slot daily task's stake.</summary>
    public void LevelInit()
    {
        var floor = 2;
        var daily = ActivityPorts.DailyTasks.Current;
        // The floor rises only for a daily task on this machine with a pending stake; a stake of
        // 200 gives a floor of 200, one below 3 gives 2.
        if (daily is { vtype: (int)Orvel.Config.ViewType.BigSlot, PendingTaskStake: { } stake })
        {
            floor = stake < 3 ? 2 : stake;
            daily.RestVtype();
        }
        // Goes through the setter, so a grade raised by the task's floor is also the saved grade
        // at the next visit.
        BetGradeType = ChooseGrade(PlayerMoney, SavedGrade(), floor, buyInGradeList);
    }

    /// <summary>
    /// With 18000 chips a saved 2000 is kept, since 9 x 2000 is just covered. With nothing saved
    /// and 500000 chips, 200 is chosen: it needs 400000, while 2000 would need 4000000. Grades are
    /// tried from the highest down, and 2 remains when none fits. The floor is applied last,
    /// whatever the chips.
    /// </summary>
    public static int ChooseGrade(ulong chips, int saved, int floor, IReadOnlyList<uint> grades)
    {
        if (saved != 0 && chips >= 9UL * (ulong)saved) return Math.Max(saved, floor);
        var c = 2;
        for (var i = Math.Min(5, grades.Count - 1); i >= 1; i--)
        {
            if (chips < 2000UL * grades[i]) continue;
            c = (int)grades[i];
            break;
        }
        return Math.Max(c, floor);
    }

    private static int SavedGrade() => SavedSettings.HasKey(lastGradelevel) ? SavedSettings.GetInt(lastGradelevel) : 0;

    /// <summary>
    /// FreshResultInfo changes the chips without showing the new balance; this brings the final
    /// balance and the win to the display.
    /// </summary>
    public void FreshData()
    {
        if (resultInfo == null) return;
        PlayerMoney = resultInfo.gameMoney;
        FreshPlayerMoneyEvent?.Invoke(PlayerMoney);
        FreshWinMoneyEvent?.Invoke(resultInfo.bonus);
    }

    public void FreshViewNormal()
    {
        FreshButonStateEvent?.Invoke(true);
        FreshSpinTimesEvent?.Invoke(10);
        isRequireEnable = true;
    }

    public void SetSpinState(int state)
    {
        // The state is set before the event, so listeners already read 0. Each call with 0 raises
        // it, even when the machine was idle.
        SpinState = state;
        if (state == 0) spinStopEvent?.Invoke();
    }

    /// <summary>The reels came to rest.</summary>
    public void SpinStopped() => SetSpinState(0);

    public void FreshTotalSpenMoney() => FreshTotalSpendMoneyEvent?.Invoke(Cost);
    public void FreshAutoTimes(int n) => FreshSpinTimesEvent?.Invoke(n);
    public void FreshFreeTimes(bool show, int n) => FreshFreeTimesEvent?.Invoke(show, n);
    public void FreshPlayerMoney(ulong chips) => FreshPlayerMoneyEvent?.Invoke(chips);
    public void FreshBigSlotPlayerMoney() => FreshPlayerMoneyEvent?.Invoke(PlayerMoney);

    public void InitPlayerMoney(ulong chips)
    {
        PlayerMoney = chips;
        InitPlayerMoneyEvent?.Invoke(chips);
    }

    public void HideAllEffect() => HideEffectEvent?.Invoke();

    public void FinishInit()
    {
        if (iniResultInfo != null) GetIniResultEvent?.Invoke(iniResultInfo);
    }

    public void FreshRankingInfo()
    {
        if (rankInfo == null) return;
        lastUpdateTime = rankInfo.lastUpdataTime;
        GetRankingEvent?.Invoke(rankInfo);
    }

    /// <summary>The answer to the last request never came: the machine is idle again and a late answer is ignored.</summary>
    public void AbandonRequest()
    {
        IsRequire = false;
        AutoTimes = 0;
        SetAutoEvent?.Invoke();
        SetSpinState(0);
        FreshViewNormal();
    }

    /// <summary>The scene whose views listen now; a scene that ends after a newer one woke leaves the newer one's listeners.</summary>
    public object? sceneOwner;

    /// <summary>The scene ended: its listeners go, the machine is idle.</summary>
    public void ClearSceneListeners(object? owner = null)
    {
        // A null owner clears unconditionally; otherwise only the current sceneOwner may, so a
        // late-ending scene cannot cut off its successor.
        if (owner != null && !ReferenceEquals(owner, sceneOwner)) return;
        sceneOwner = null;
        GetRankingEvent = null; GetIniResultEvent = null; FreshBuyInGradeEvent = null; FreshBuyInLineEvent = null;
        FreshTotalSpendMoneyEvent = null; InitPlayerMoneyEvent = null; FreshWinMoneyEvent = null; FreshButonStateEvent = null;
        HideEffectEvent = null; FreshFreeTimesEvent = null; GetResultInfoEvent = null; FreshLineEffectEvent = null;
        FreshSpinTimesEvent = null; FreshPlayerMoneyEvent = null; FreshAutoButonStateEvent = null; CheckState = null;
        SetAutoEvent = null; RokerEvent = null;
        SetSpinState(0);
    }

    /// <summary>
    /// Nothing is reset on an account change; FreshIniResultInfo renews chips and counters from the
    /// next start state.
    /// </summary>
    public override void ChangeAccountResetData() { }
}
