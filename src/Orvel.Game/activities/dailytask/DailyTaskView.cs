using System.Globalization;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.Activities.Framework;

/// <summary>The rules of the board that do not depend on a drawn row: order, progress, countdown, destinations.</summary>
public static class DailyTaskBoard
{
    /// <summary>The six-group row order: mystery claimable, mystery in progress, regular claimable, regular in progress,
    /// regular claimed, mystery claimed; each group keeps its relative order.</summary>
    public static List<DailyTaskBase> Sorted(IEnumerable<DailyTaskBase> rows)
    {
        static int Group(DailyTaskBase t)
        {
            var mystery = t.dailyTaskConfigInfo.type > 199;
            return (mystery, t.doneFlag) switch
            {
                (true, 1) => 0, (true, 0) => 1, (false, 1) => 2, (false, 0) => 3, (false, 2) => 4, (true, 2) => 5, _ => 3,
            };
        }
        return [.. rows.OrderBy(Group)];
    }

    /// <summary>The progress shown: done clamped to 0..target, and the bar's fill (empty for a target of 0).</summary>
    public static (int Done, int Target, float Fill) Progress(DailyTaskBase task)
    {
        var target = task.getTarget();
        var done = Math.Clamp(task.currentCompleteNumberOfBoard, 0, Math.Max(0, target));
        return (done, target, target <= 0 ? 0 : (float)done / target);
    }

    /// <summary>"hh:mm:ss" of a remaining time in seconds, or null once no whole second is left.</summary>
    public static string? Countdown(double remaining)
    {
        var s = (long)Math.Abs(remaining);
        if (s < 1) return null;
        return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", s / 3600, s / 60 % 60, s % 60);
    }

    public enum Destination { None, QuickStart, Stay, LeaveTable, OpenSlot, Tournaments, BigSlot, Friends }

    /// <summary>Where a go-complete press leads. <paramref name="smallBlind"/> is the current table's (at a table only).</summary>
    public static Destination GoComplete(int vtype, string scene, bool atTable, bool competitionTable, uint smallBlind, int taskBlind, bool seated)
    {
        switch (vtype)
        {
            case 5:
                if (!atTable) return Destination.QuickStart;
                return competitionTable || smallBlind >= taskBlind ? Destination.Stay : Destination.LeaveTable;
            case 22:
                if (!atTable) return scene == "Competition" ? Destination.None : Destination.Tournaments;
                return competitionTable ? Destination.Stay : Destination.LeaveTable;
            case 40:
                if (!atTable) return Destination.QuickStart;
                return smallBlind > 19 ? Destination.OpenSlot : Destination.LeaveTable;
            case 41:
                if (!atTable) return scene == DailyTaskManager.BigSlotSceneName ? Destination.None : Destination.BigSlot;
                return competitionTable ? Destination.Stay : seated ? Destination.LeaveTable : Destination.BigSlot;
            case 42:
                return Destination.Friends;
            default:
                return Destination.None;
        }
    }
}

/// <summary>One row of the board: icon, text, progress, prizes and its one button.</summary>
public sealed class DailyTaskItem : Component
{
    public DailyTaskBase? dailyTaskBase;
    public Image? icon, progress, button;
    public Text? desc, progressText, chipsText, pointText, buttonText;
    public Button? buttonBtn, refreshButton;
    public CanvasGroup? group;
    public bool canRefresh;
    public Action<DailyTaskBase>? goCompleteButtonEvent;
    public Action<byte, int>? acceptButtonEvent;
    public Action<DailyTaskBase>? ReFreshEvent;

    private bool _bound;

    /// <summary>Binds the two buttons once their references are set.</summary>
    public void Bind()
    {
        if (_bound) return;
        _bound = true;
        buttonBtn?.OnClick.AddListener(OnClick);
        refreshButton?.OnClick.AddListener(ReFreshOnClick);
    }

    protected override void Awake() { if (buttonBtn != null) Bind(); }

    protected override void OnEnable() => DailyTaskManager.Instance.RefreshNumChange += RefreshNumChange;

    protected override void OnDisable() => DailyTaskManager.Instance.RefreshNumChange -= RefreshNumChange;

    public void ShowInfo(DailyTaskBase task)
    {
        dailyTaskBase = task;
        if (DailyTaskManager.Instance.GetDailyTaskConfigInfo(task.taskId) is not { } row) return;
        task.SetDailyTaskConfigInfo(row);
        RefreshNumChange(DailyTaskManager.Instance.RefreshNum);
        if (icon != null) icon.Sprite = AssetLibrary.Current.Sprites.Get(DailyTaskArt.Package, DailyTaskArt.TaskIcon(row.type));
        if (desc != null) desc.Value = task.getDesc();
        var (done, target, fill) = DailyTaskBoard.Progress(task);
        if (progress != null) progress.FillAmount = fill;
        if (progressText != null)
            progressText.Value = NumberFormatter.ValueToStringKMB((ulong)done, 1, false, true) + " / " + NumberFormatter.ValueToStringKMB((ulong)Math.Max(0, target), 1, false, true);
        if (chipsText != null) chipsText.Value = row.type > 199 ? "+ ????" : "+" + NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, row.bonus), true);
        if (pointText != null) pointText.Value = "+" + row.score.ToString(CultureInfo.InvariantCulture);
        ShowBtn(task.doneFlag);
    }

    private void ShowBtn(int doneFlag)
    {
        if (doneFlag is < 0 or > 2) return;
        if (button != null) button.Sprite = AssetLibrary.Current.Sprites.Get(DailyTaskArt.Package, DailyTaskArt.ButtonOf(doneFlag));
        if (buttonText != null)
        {
            buttonText.SceneObject.SetActive(doneFlag == 1);
            buttonText.Value = ActivityText.Localize("acceptButton");
        }
        if (buttonBtn != null) buttonBtn.Interactable = doneFlag != 2;
        if (group != null) group.Alpha = doneFlag == 2 ? 0.5f : 1f;
    }

    public void RefreshNumChange(ushort count)
    {
        if (dailyTaskBase is not { } task) return;
        if (task.doneFlag != 0) canRefresh = false;
        else if (!DailyTaskManager.IsMysteryType(task.dailyTaskConfigInfo.type)) canRefresh = count != 0;
        refreshButton?.SceneObject.SetActive(canRefresh);
    }

    public void OnClick()
    {
        if (dailyTaskBase is not { } task) return;
        if (task.doneFlag == 1) acceptButtonEvent?.Invoke(1, task.taskId);
        else if (task.doneFlag == 0) goCompleteButtonEvent?.Invoke(task);
    }

    public void ReFreshOnClick()
    {
        if (dailyTaskBase != null) ReFreshEvent?.Invoke(dailyTaskBase);
    }
}

/// <summary>The reset countdown: the span between the server's time and the reset, counted down on the local clock;
/// at zero the board is asked for again after 3 to 10 seconds.</summary>
public sealed class DailyTaskCountdownView : Component
{
    public Text? countdownText, countdownTimeText;
    public Func<double> RandomDelay = static () => 3 + Random.Shared.NextDouble() * 7;
    private double _remaining = -1, _askIn = -1;
    private long _shown = -1;

    public void showTime(long systemTime, long endTime)
    {
        if (countdownText != null) countdownText.Value = ActivityText.Localize("dailyTaskCountdown");
        _remaining = Math.Abs(endTime - systemTime);
        _askIn = -1;
        _shown = -1;
        Draw();
    }

    protected override void Update()
    {
        if (_remaining >= 0)
        {
            _remaining = Math.Max(0, _remaining - Time.DeltaTime);
            Draw();
            if (_remaining < 1)
            {
                _remaining = -1;
                _askIn = RandomDelay();
            }
        }
        else if (_askIn >= 0 && (_askIn -= Time.DeltaTime) < 0)
        {
            _askIn = -1;
            DailyTaskManager.Instance.RequireDailyTaskState();
        }
    }

    private void Draw()
    {
        var whole = (long)_remaining;
        if (whole == _shown || countdownTimeText == null || DailyTaskBoard.Countdown(_remaining) is not { } text) return;
        _shown = whole;
        countdownTimeText.Value = text;
    }
}

/// <summary>The daily-task page of the activity centre: the rows, the VIP box, the weekly points and the countdown.</summary>
public sealed class DailyTaskView : Component
{
    public const string templateName = "DailyTaskView", bundleName = "dailytask";

    public SceneObject? dailyTaskItemContainer;
    public DailyTaskCountdownView? countdownView;
    public Text? title, vipBoxText, weekPointsText, todayText;
    public Image? weekPointsFill;
    public Button? vipBoxButton;
    public SceneObject? spinner;
    public readonly List<DailyTaskItem> taskItem = [];

    private DailyTaskInfo? _waiting;
    private double _spinnerLeft;

    /// <summary>How long the spinner may block the board waiting for an answer.</summary>
    public const double SpinnerLimit = 10;

    protected override void Awake()
    {
        if (title != null) title.Value = ActivityText.Localize("DailyTask");
        DailyTaskManager.Instance.RestVtype();
        vipBoxButton?.OnClick.AddListener(VipBoxClick);
    }

    protected override void OnEnable()
    {
        var m = DailyTaskManager.Instance;
        m.showDailyTaskViewEvent += ShowDailyTaskView;
        m.getDailyTaskRewardEvent += GetDailyTaskRewardEvent;
        m.dailyTaskRefreshInfoEvent += DailyTaskRefreshInfoEvent;
        m.dailyTaskWeeklyRewardEvent += GetDailyTaskWeeklyRewardEvent;
        // Spinner first: an answer may come back within the request.
        Spin(true);
        m.RequireDailyTaskState();
    }

    protected override void OnDisable()
    {
        var m = DailyTaskManager.Instance;
        m.showDailyTaskViewEvent -= ShowDailyTaskView;
        m.getDailyTaskRewardEvent -= GetDailyTaskRewardEvent;
        m.dailyTaskRefreshInfoEvent -= DailyTaskRefreshInfoEvent;
        m.dailyTaskWeeklyRewardEvent -= GetDailyTaskWeeklyRewardEvent;
    }

    private void Spin(bool on)
    {
        spinner?.SetActive(on);
        _spinnerLeft = on ? SpinnerLimit : 0;
    }

    protected override void Update()
    {
        if (spinner is { ActiveSelf: true })
        {
            spinner.RectTransform.LocalRotation -= 180 * Time.DeltaTime;
            if ((_spinnerLeft -= Time.DeltaTime) <= 0) Spin(false);
        }
        // The board waits for both catalogues before it draws.
        if (_waiting != null && DailyTaskManager.Instance.dailyTaskConfigIsLoading) Draw(_waiting);
    }

    public void ShowDailyTaskView(DailyTaskInfo info)
    {
        if (DailyTaskManager.Instance.dailyTaskConfigIsLoading) Draw(info);
        else _waiting = info;
    }

    private void Draw(DailyTaskInfo info)
    {
        _waiting = null;
        var rows = DailyTaskBoard.Sorted(info.taskData);
        while (taskItem.Count < rows.Count && dailyTaskItemContainer != null)
        {
            var item = DailyTaskTemplate.Row(dailyTaskItemContainer);
            item.goCompleteButtonEvent += GoCompleteButtonEvent;
            item.acceptButtonEvent += AcceptButtonEvent;
            item.ReFreshEvent += ReFreshOnClick;
            taskItem.Add(item);
        }
        while (taskItem.Count > rows.Count)
        {
            SceneObject.Destroy(taskItem[^1].SceneObject);
            taskItem.RemoveAt(taskItem.Count - 1);
        }
        for (var i = 0; i < taskItem.Count; i++)
        {
            taskItem[i].RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -DailyTaskTemplate.RowHeight * i);
            taskItem[i].ShowInfo(rows[i]);
        }
        if (dailyTaskItemContainer != null)
            dailyTaskItemContainer.RectTransform.SizeDelta = new System.Numerics.Vector2(dailyTaskItemContainer.RectTransform.SizeDelta.X, DailyTaskTemplate.RowHeight * rows.Count);
        ShowVIPBox(info);
        ShowWeek(info);
        countdownView?.showTime(info.sysTime, info.resetTime);
        Spin(false);
        if (info.loginPointsStatus == 1) DailyTaskWeeklyRewardRequest(1, 0);
    }

    private void ShowVIPBox(DailyTaskInfo info)
    {
        var vip = DailyTaskManager.Instance.dailyTaskVipConfig;
        if (todayText != null) todayText.Value = ActivityText.Format("daily_task_today_points", info.score.ToString(CultureInfo.InvariantCulture));
        if (vipBoxText == null || vip.Count == 0) return;
        var threshold = vip[0].socre;
        vipBoxText.Value = Math.Clamp(info.score, 0, Math.Max(0, threshold)).ToString(CultureInfo.InvariantCulture) + " / " + threshold.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowWeek(DailyTaskInfo info)
    {
        var top = info.weekPointsCfg.Count > 0 ? info.weekPointsCfg[^1] : 0;
        if (weekPointsFill != null) weekPointsFill.FillAmount = top == 0 ? 0 : Math.Clamp((float)info.weekPoints / top, 0, 1);
        if (weekPointsText != null)
            weekPointsText.Value = ActivityText.Localize("daily_task_week_points") + "  " + info.weekPoints.ToString(CultureInfo.InvariantCulture) + " / " + top.ToString(CultureInfo.InvariantCulture);
    }

    private void VipBoxClick()
    {
        var m = DailyTaskManager.Instance;
        if (m.dailyTaskVipConfig.Count == 0) return;
        if (LocalPlayer.Instance.VipFlag == 0)
        {
            BoxMangager.CreateConfirmBox(ActivityText.Localize("noVipReminder"), "", ActivityText.Localize("dialog_cancel"), ActivityText.Localize("getItNow"),
                false, PopupType.Null, null, (_, _) => Store.VIPMenberShipManager.Instance.OpenVIP(false));
            return;
        }
        AcceptButtonEvent(2, m.dailyTaskVipConfig[0].socre);
    }

    /// <summary>Claims the next reached weekly milestone (the bar's button).</summary>
    public void WeekPointBtnEvent(int point) => DailyTaskWeeklyRewardRequest(2, point);

    public void AcceptButtonEvent(byte actionType, int id)
    {
        DailyTaskManager.Instance.RequireGetReward(actionType, id);
        Spin(true);
    }

    public void DailyTaskWeeklyRewardRequest(byte actionType, int point)
    {
        if (DailyTaskManager.Instance.RequireGetWeeklyReward(actionType, point)) Spin(true);
    }

    public void GetDailyTaskRewardEvent(DailyTaskReward reward)
    {
        Spin(false);
        if (reward.errCode != 0)
        {
            Log.PrintLog("daily task claim refused: " + reward.errCode.ToString(CultureInfo.InvariantCulture), LogChannel.DailyTask);
            return;
        }
        var prizes = PrizesManager.Instance.PrizesAwardTypeAndID(reward.awardType, (int)reward.tid, true);
        if (reward.mysteriousType > 0) prizes.AddRange(PrizesManager.Instance.PrizesAwardTypeAndID((int)reward.mysteriousType, (int)reward.mysteriousTid, true));
        var info = new PrizesInfo(ActivityText.Localize("daily_task_reward_title"), prizes,
            ActivityText.Format("daily_task_reward_text", NumberFormatter.ValueToStringAddComma(reward.tid)), "", DailyTaskManager.Instance.RequireDailyTaskState);
        // The VIP box and a mystery task show their prizes in the strip; an ordinary task in the prizes window.
        if (reward.actionType == 2 || reward.taskType >= 200) ShowPrizesStrip(info);
        else PrizesManager.Instance.ShowPrizesView(info);
    }

    public void GetDailyTaskWeeklyRewardEvent(DailyTaskWeeklyReward reward)
    {
        Spin(false);
        if (reward.errCode != 0) return;
        if (reward.actionType == 1)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Format("daily_task_login_points", reward.points.ToString(CultureInfo.InvariantCulture)));
            DailyTaskManager.Instance.RequireDailyTaskState();
            return;
        }
        var prizes = PrizesManager.Instance.PrizesAwardTypeAndID(1, reward.bounsGamemoney, true);
        if (reward.awardType > 0) prizes.AddRange(PrizesManager.Instance.PrizesAwardTypeAndID(reward.awardType, (int)reward.awardTid, true));
        ShowPrizesStrip(new PrizesInfo(ActivityText.Localize("daily_task_reward_title"), prizes,
            ActivityText.Format("daily_task_weekly_reward_text", NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, reward.bounsGamemoney))), "",
            DailyTaskManager.Instance.RequireDailyTaskState));
    }

    /// <summary>The prizes strip over the board; the board asks for its state again when the strip closes.</summary>
    private void ShowPrizesStrip(PrizesInfo info) =>
        DailyTaskPrizesViewManager.Instance.ShowPrizesViewAB(info, SceneObject, vipBoxButton?.SceneObject, _ => info.callBack?.Invoke());

    public void DailyTaskRefreshInfoEvent(DailyTaskRefreshInfo info)
    {
        Spin(false);
        if (info.errCode != 0) return;
        foreach (var row in taskItem)
            if (row.dailyTaskBase?.taskId == info.taskId) row.ShowInfo(info.newTaskData);
        DailyTaskUpdateTip.ItCanUpdateTaskTip = false;
    }

    public void ReFreshOnClick(DailyTaskBase task)
    {
        if (!DailyTaskUpdateTip.ItCanUpdateTaskTip)
        {
            RequireRefresh(task.taskId);
            return;
        }
        BoxMangager.CreateConfirmBox(ActivityText.Localize("update_remind"), "", ActivityText.Localize("dialog_cancel"), ActivityText.Localize("YES"),
            false, PopupType.Null, null, (_, _) => RequireRefresh(task.taskId));
    }

    public void RequireRefresh(int taskId)
    {
        if (DailyTaskManager.Instance.RefreshNum == 0) return;
        Spin(true);
        DailyTaskManager.Instance.RequireRefresh(taskId);
    }

    public void GoCompleteButtonEvent(DailyTaskBase task) => DailyTaskManager.Instance.GoComplete(task);
}
