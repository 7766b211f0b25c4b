/*
 * Runs the daily-task board from the server's answer to the drawn page and back. DailyTaskView
 * subscribes to the shared task manager when enabled and asks for the state; each answer starts
 * the Display routine, which waits for its conditions, then draws sorted rows, VIP box, weekly
 * points and countdown. Rows hold no server logic: a DailyTaskItem turns presses into events, the
 * view turns those into manager requests, and the replies return through the manager's events.
 * DailyTaskBoard holds the pure rules for order, progress, time text and destinations. The
 * countdown view closes the circle by asking for a new state after the reset.
 */
using Orvel.Core;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Dailytask;

/// <summary>The rules of the board that do not depend on a drawn row: order, progress, countdown, destinations.</summary>
public static class DailyTaskBoard
{
    /// <summary>The six-group row order: mystery claimable, mystery in progress, regular claimable, regular in progress,
    /// regular claimed, mystery claimed; each group keeps its relative order.</summary>
    public static List<DailyTaskBase> Sorted(IEnumerable<DailyTaskBase> rows)
    {
        // A type above 199 is a mystery task; doneFlag is 0 in progress, 1 claimable, 2 claimed.
        // Any other flag falls into group 3, beside the regular tasks in progress, so an
        // unexpected value still gets a place.
        static int Group(DailyTaskBase t)
        {
            var mystery = t.dailyTaskConfigInfo.type > 199;
            return (mystery, t.doneFlag) switch
            {
                (true, 1) => 0, (true, 0) => 1, (false, 1) => 2, (false, 0) => 3, (false, 2) => 4, (true, 2) => 5, _ => 3,
            };
        }
        // OrderBy is a stable sort, which is what keeps the relative order inside a group. Rows A
        // (regular, 0), B (mystery, 0), C (regular, 1), D (regular, 0) get groups 3, 1, 2, 3 and
        // come out as B, C, A, D.
        return [.. rows.OrderBy(Group)];
    }

    /// <summary>The progress shown: done clamped to 0..target, and the bar's fill (empty for a target of 0).</summary>
    public static (int Done, int Target, float Fill) Progress(DailyTaskBase task)
    {
        var target = task.getTarget();
        // The upper bound is raised to at least 0 because Math.Clamp throws when its maximum is
        // below its minimum, as a negative target would cause. With 7 done of 5 the result is 5
        // and a full bar.
        var done = Math.Clamp(task.currentCompleteNumberOfBoard, 0, Math.Max(0, target));
        // The target is returned unclamped, so callers must handle a negative one themselves. The
        // cast to float comes before the division; as integers, 3 / 4 would give 0.
        return (done, target, target <= 0 ? 0 : (float)done / target);
    }

    /// <summary>"hh:mm:ss" of a remaining time in seconds, or null once no whole second is left.</summary>
    public static string? Countdown(double remaining)
    {
        // The sign is dropped and the fraction cut off: 3725.9 becomes 3725 and reads "01:02:05".
        // Hours do not roll over into days, so 90000 seconds read "25:00:00".
        var s = (long)Math.Abs(remaining);
        if (s < 1) return null;
        return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", s / 3600, s / 60 % 60, s % 60);
    }

    /// <summary>
    /// GoComplete only picks one of these values and has no effect of its own.
    /// </summary>
    public enum Destination { None, QuickStart, Stay, LeaveTable, OpenSlot, Tournaments, BigSlot, Friends, GuessCards, MultipleGuessCard }

    /// <summary>Where a go-complete press leads. <paramref name="smallBlind"/> is the current table's (at a table only);
    /// <paramref name="featureLocked"/> is whether the big slot (41) or the multiple guess-card game (45) is closed to the player.</summary>
    public static Destination GoComplete(int vtype, string scene, bool atTable, bool competitionTable, uint smallBlind, int taskBlind, bool seated,
        bool featureLocked = false)
    {
        switch (vtype)
        {
            // At a table the small blind must reach the task's: with a task blind of 100, a table
            // at 50 means leaving and one at 100 means staying. Comparing uint with int widens
            // both to long, so a negative task blind still compares correctly.
            case 5:
                if (!atTable) return Destination.QuickStart;
                return competitionTable || smallBlind >= taskBlind ? Destination.Stay : Destination.LeaveTable;
            // A player already in the competition scene needs no trip, hence None. At a table only
            // a competition table counts; any other has to be left first.
            case 22:
                if (!atTable) return scene == "Competition" ? Destination.None : Destination.Tournaments;
                return competitionTable ? Destination.Stay : Destination.LeaveTable;
            // Uses a fixed limit and ignores taskBlind: a small blind of 20 opens the slot at the
            // table, 19 leads away from it.
            case 40:
                if (!atTable) return Destination.QuickStart;
                return smallBlind > 19 ? Destination.OpenSlot : Destination.LeaveTable;
            case 41:
                // Tested before the table, so a locked feature gives Stay wherever the player is.
                if (featureLocked) return Destination.Stay;
                if (!atTable) return scene == DailyTaskManager.BigSlotSceneName ? Destination.None : Destination.BigSlot;
                // Someone seated has to leave the table first, while an onlooker can go straight
                // to the slot.
                return competitionTable ? Destination.Stay : seated ? Destination.LeaveTable : Destination.BigSlot;
            case 42:
                return Destination.Friends;
            case 44:
                return Destination.GuessCards;
            case 45:
                if (!atTable) return scene == DailyTaskManager.MultipleGuessCardSceneName ? Destination.None : Destination.MultipleGuessCard;
                if (featureLocked || competitionTable) return Destination.Stay;
                return seated ? Destination.LeaveTable : Destination.MultipleGuessCard;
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
    /// <summary>The gift a mystery task's award flies from.</summary>
    public SceneObject? mysticalGift;
    /// <summary>
    /// Whether the replace button shows; RefreshNumChange keeps it up to date.
    /// </summary>
    public bool canRefresh;
    public Action<DailyTaskBase>? goCompleteButtonEvent;
    /// <summary>
    /// Carries the action type and the task id, the same pair that DailyTaskView.AcceptButtonEvent
    /// passes on to the manager.
    /// </summary>
    public Action<byte, int>? acceptButtonEvent;
    public Action<DailyTaskBase>? ReFreshEvent;

    /// <summary>
    /// Both Awake and DailyTaskTemplate.Row may call Bind; without this flag the listeners could be
    /// added twice and one press would send two claims.
    /// </summary>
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

    /// <summary>
    /// The manager is shared and not owned by the row, so OnDisable must remove exactly this
    /// handler, or the manager would go on calling a row that is off or destroyed. Changes missed
    /// while disabled are caught up by ShowInfo, which reads the current number.
    /// </summary>
    protected override void OnEnable() => ActivityServices.Current.DailyTasks().RefreshNumChange += RefreshNumChange;

    protected override void OnDisable() => ActivityServices.Current.DailyTasks().RefreshNumChange -= RefreshNumChange;

    public void ShowInfo(DailyTaskBase task)
    {
        dailyTaskBase = task;
        // Without a configuration for the task id the row keeps what it has drawn so far.
        if (ActivityServices.Current.DailyTasks().GetDailyTaskConfigInfo(task.taskId) is not { } row) return;
        // The configuration goes onto the task first, since RefreshNumChange below reads the type
        // from it.
        task.SetDailyTaskConfigInfo(row);
        RefreshNumChange(ActivityServices.Current.DailyTasks().RefreshNum);
        if (icon != null) icon.Sprite = AssetLibrary.Current.Sprites.Get(DailyTaskArt.Package, DailyTaskArt.TaskIcon(row.type));
        mysticalGift = DailyTaskManager.IsMysteryType(row.type) ? icon?.SceneObject : null;
        if (desc != null) desc.Value = task.getDesc();
        var (done, target, fill) = DailyTaskBoard.Progress(task);
        if (progress != null) progress.FillAmount = fill;
        // The target may be negative here, and an unchecked cast of -1 to ulong would give a
        // number of twenty digits, hence the Math.Max. The done count is already clamped by
        // Progress.
        if (progressText != null)
            progressText.Value = NumberFormatter.ValueToStringKMB((ulong)done, 1, false, true) + " / " + NumberFormatter.ValueToStringKMB((ulong)Math.Max(0, target), 1, false, true);
        // A mystery task hides its prize behind question marks; others show the bonus, with a
        // negative one shown as 0.
        if (chipsText != null) chipsText.Value = row.type > 199 ? "+ ????" : "+" + NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, row.bonus), true);
        if (pointText != null) pointText.Value = "+" + row.score.ToString(CultureInfo.InvariantCulture);
        ShowBtn(task.doneFlag);
    }

    private void ShowBtn(int doneFlag)
    {
        // An unknown state leaves the button exactly as it was last drawn.
        if (doneFlag is < 0 or > 2) return;
        if (button != null) button.Sprite = AssetLibrary.Current.Sprites.Get(DailyTaskArt.Package, DailyTaskArt.ButtonOf(doneFlag));
        if (buttonText != null)
        {
            buttonText.SceneObject.SetActive(doneFlag == 1);
            buttonText.Value = ActivityText.Localize("acceptButton");
        }
        // Only a claimed task blocks the press and dims the row to half; in progress, the same
        // button leads to the task.
        if (buttonBtn != null) buttonBtn.Interactable = doneFlag != 2;
        if (group != null) group.Alpha = doneFlag == 2 ? 0.5f : 1f;
    }

    public void RefreshNumChange(ushort count)
    {
        // Called by the manager's event and by ShowInfo. A finished or claimed task can never be
        // replaced, and a regular one in progress can while replacements remain. A mystery task in
        // progress leaves canRefresh as it stands.
        if (dailyTaskBase is not { } task) return;
        if (task.doneFlag != 0) canRefresh = false;
        else if (!DailyTaskManager.IsMysteryType(task.dailyTaskConfigInfo.type)) canRefresh = count != 0;
        refreshButton?.SceneObject.SetActive(canRefresh);
    }

    public void OnClick()
    {
        // The state is read at the moment of the press, so one listener serves every state and a
        // reused row needs no rebinding. The 1 is the action type sent for a task's claim.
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
    /// <summary>Test hook: the delay before asking again; null draws 3 to 10 seconds. A copy of the page's template
    /// starts without it, as copies carry no delegates.</summary>
    public Func<double>? RandomDelay;
    /// <summary>
    /// Two phases share these fields, and -1 means the phase is off: _remaining counts down to the
    /// reset, then _askIn counts down to the new request. They are never both running.
    /// </summary>
    private double _remaining = -1, _askIn = -1;
    /// <summary>
    /// The last whole second written, so the text is rebuilt once a second and not every frame; -1
    /// forces a redraw.
    /// </summary>
    private long _shown = -1;

    public void showTime(long systemTime, long endTime)
    {
        if (countdownText != null) countdownText.Value = ActivityText.Localize("dailyTaskCountdown");
        // Only the distance between the two server times is used, so a wrong local clock does no
        // harm. Times 1000 and 4600 give 3600 seconds and "01:00:00".
        _remaining = Math.Abs(endTime - systemTime);
        // A fresh state makes a pending request needless, so it is cancelled.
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
            // The limit of 1 matches DailyTaskBoard.Countdown, which gives no text below a whole
            // second. At 0.9 left the text therefore stays at "00:00:01" while the waiting phase
            // begins.
            if (_remaining < 1)
            {
                _remaining = -1;
                // NextDouble is below 1, so the wait lies from 3 up to just under 10 seconds. The
                // random part spreads the requests of players whose countdowns end together.
                _askIn = RandomDelay?.Invoke() ?? 3 + Random.Shared.NextDouble() * 7;
            }
        }
        else if (_askIn >= 0 && (_askIn -= Time.DeltaTime) < 0)
        {
            // Switched off before asking, so a single request goes out; the countdown starts again
            // only when showTime is called.
            _askIn = -1;
            ActivityServices.Current.DailyTasks().RequireDailyTaskState();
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
    public Text? title, todayText;
    public SceneObject? spinner;
    public SceneObject? shield;
    public SceneObject? popView;
    public DailyTaskWeekPoints? dailyTaskWeekPoints;
    public DailyTaskBoxIntergral? dailyTaskBoxIntergral;
    public DailyTaskRewardHelp? dailyTaskRewardHelp;
    public DailyTaskBootManager? dailyTaskBootManager;
    /// <summary>
    /// Row objects are reused between boards. The index here is the order at the last full draw,
    /// while the order on screen is that of the container's children.
    /// </summary>
    public readonly List<DailyTaskItem> taskItem = [];

    /// <summary>A reward presentation runs; the next board waits for it.</summary>
    public bool rewardAnimationing;

    private double _spinnerLeft;
    /// <summary>
    /// The running Display routine, or null when none is waiting or drawing.
    /// </summary>
    private Routine? _display;

    /// <summary>How long the spinner may block the board waiting for an answer.</summary>
    public const double SpinnerLimit = 10;

    protected override void Awake()
    {
        if (title != null) title.Value = ActivityText.Localize("DailyTask");
        ActivityServices.Current.DailyTasks().RestVtype();
    }

    protected override void OnEnable()
    {
        var m = ActivityServices.Current.DailyTasks();
        m.showDailyTaskViewEvent += ShowDailyTaskView;
        m.getDailyTaskRewardEvent += GetDailyTaskRewardEvent;
        m.dailyTaskRefreshInfoEvent += DailyTaskRefreshInfoEvent;
        m.dailyTaskWeeklyRewardEvent += GetDailyTaskWeeklyRewardEvent;
        if (dailyTaskWeekPoints != null) dailyTaskWeekPoints.weekPointBtnEvent += WeekPointBtnEvent;
        if (dailyTaskBoxIntergral != null)
        {
            dailyTaskBoxIntergral.vipBoxOnClickEvent += AcceptButtonEvent;
            dailyTaskBoxIntergral.noVipBoxOnClickEvent += DoNotShowVipTip;
        }
        // Spinner first: an answer may come back within the request.
        Spin(true);
        m.RequireDailyTaskState();
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable handler by handler; one left behind would run twice after the page is
        // opened again.
        var m = ActivityServices.Current.DailyTasks();
        m.showDailyTaskViewEvent -= ShowDailyTaskView;
        m.getDailyTaskRewardEvent -= GetDailyTaskRewardEvent;
        m.dailyTaskRefreshInfoEvent -= DailyTaskRefreshInfoEvent;
        m.dailyTaskWeeklyRewardEvent -= GetDailyTaskWeeklyRewardEvent;
        if (dailyTaskWeekPoints != null) dailyTaskWeekPoints.weekPointBtnEvent -= WeekPointBtnEvent;
        if (dailyTaskBoxIntergral != null)
        {
            dailyTaskBoxIntergral.vipBoxOnClickEvent -= AcceptButtonEvent;
            dailyTaskBoxIntergral.noVipBoxOnClickEvent -= DoNotShowVipTip;
        }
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
            // The time limit only hides the spinner. The request is not cancelled, and a late
            // answer is still handled as usual.
            if ((_spinnerLeft -= Time.DeltaTime) <= 0) Spin(false);
        }
    }

    /// <summary>Each status starts its own display; it waits for the catalogues and for a running presentation.</summary>
    public void ShowDailyTaskView(DailyTaskInfo info)
    {
        // A newer status replaces one still waiting, so only the latest is drawn. Stopping the old
        // routine may skip its last lines, but the new one raises the shield again and lowers it
        // at its own end.
        if (_display != null) StopRoutine(_display);
        _display = StartRoutine(Display(info));
    }

    private System.Collections.IEnumerator Display(DailyTaskInfo info)
    {
        // The flag reads the other way round from its name: the loop waits while it is false, so
        // true is what lets the board be drawn. The shield is up before the waits, so nobody can
        // press rows that are about to change.
        shield?.SetActive(true);
        while (!ActivityServices.Current.DailyTasks().dailyTaskConfigIsLoading) yield return null;
        while (rewardAnimationing) yield return null;
        Draw(info);
        Spin(false);
        // The routine resumes when the guides are finished, so the shield stays up during them.
        if (dailyTaskBootManager != null) yield return dailyTaskBootManager.ShowBootView(popView, dailyTaskItemContainer, this);
        // A login points status of 1 is claimed without a press, with action type 1 and no
        // milestone; the bar's buttons use type 2.
        if (info.loginPointsStatus == 1) DailyTaskWeeklyRewardRequest(1, 0);
        shield?.SetActive(false);
        _display = null;
    }

    private void Draw(DailyTaskInfo info)
    {
        var rows = DailyTaskBoard.Sorted(info.taskData);
        // Handlers are attached only where a row is created. Attaching them on each draw would
        // make one press on a reused row fire several times.
        while (taskItem.Count < rows.Count && dailyTaskItemContainer != null)
        {
            var item = DailyTaskTemplate.Row(dailyTaskItemContainer);
            item.goCompleteButtonEvent += GoCompleteButtonEvent;
            item.acceptButtonEvent += AcceptButtonEvent;
            item.ReFreshEvent += ReFreshOnClick;
            taskItem.Add(item);
        }
        // Surplus rows go from the end, which leaves the indexes of the others untouched.
        while (taskItem.Count > rows.Count)
        {
            SceneObject.Destroy(taskItem[^1].SceneObject);
            taskItem.RemoveAt(taskItem.Count - 1);
        }
        // Runs over the row objects and not the data, since without a container fewer rows than
        // tasks may exist.
        for (var i = 0; i < taskItem.Count; i++) taskItem[i].ShowInfo(rows[i]);
        ShowDailyTaskItemSorting();
        ShowVIPBox(info);
        dailyTaskWeekPoints?.ShowWeekPoints(info);
        countdownView?.showTime(info.sysTime, info.resetTime);
    }

    /// <summary>The first row in the container showing that task, or none.</summary>
    public DailyTaskItem? getDailyTask(int taskID)
    {
        if (dailyTaskItemContainer == null) return null;
        // A row that has no task yet fails the pattern and is passed over.
        foreach (var child in dailyTaskItemContainer.Children)
            if (child.GetComponent<DailyTaskItem>() is { dailyTaskBase.taskId: var id } row && id == taskID) return row;
        return null;
    }

    /// <summary>Puts the rows in board order (the container's order is the drawing order) and lays them out.</summary>
    public void ShowDailyTaskItemSorting()
    {
        if (dailyTaskItemContainer == null) return;
        // Rows without a task are left out of the sort, as the grouping needs a task to read.
        var sorted = DailyTaskBoard.Sorted(taskItem.Where(r => r.dailyTaskBase != null).Select(r => r.dailyTaskBase!));
        // Matches by task object, not by id. Filling the positions from 0 upwards means that a
        // later move never disturbs a row already placed.
        for (var i = 0; i < sorted.Count; i++)
            if (taskItem.FirstOrDefault(r => r.dailyTaskBase == sorted[i]) is { } row) row.SceneObject.SetSiblingIndex(i);
        LayoutRows();
    }

    /// <summary>Places the rows by their order in the container.</summary>
    public void LayoutRows()
    {
        if (dailyTaskItemContainer == null) return;
        var n = 0;
        // Rows land at y 0, -132, -264 and so on, measured from the container's top.
        foreach (var child in dailyTaskItemContainer.Children)
            child.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -DailyTaskTemplate.RowHeight * n++);
        // The height is what the ScrollRect scrolls over: ten rows give 1320 against a window of
        // 640.
        dailyTaskItemContainer.RectTransform.SizeDelta = new System.Numerics.Vector2(dailyTaskItemContainer.RectTransform.SizeDelta.X, DailyTaskTemplate.RowHeight * n);
    }

    private void ShowVIPBox(DailyTaskInfo info)
    {
        var vip = ActivityServices.Current.DailyTasks().dailyTaskVipConfig;
        if (todayText != null) todayText.Value = ActivityText.Format("daily_task_today_points", info.score.ToString(CultureInfo.InvariantCulture));
        // Only the first VIP entry is used. With an empty catalogue the box stays as it is, though
        // today's points above are already written.
        if (dailyTaskBoxIntergral == null || vip.Count == 0) return;
        dailyTaskBoxIntergral.SceneObject.SetActive(true);
        dailyTaskBoxIntergral.Show(new BoxIntergralInfo { score = vip[0].socre, chestId = vip[0].chestId, currentScore = ActivityServices.Current.DailyTasks().dailyTaskInfo.score },
            info.vipFlag != 0);
    }

    /// <summary>The VIP box pressed by a player who is not VIP: the offer to become one.</summary>
    public void DoNotShowVipTip() =>
        BoxMangager.CreateConfirmBox(ActivityText.Localize("noVipReminder"), "", ActivityText.Localize("dialog_cancel"), ActivityText.Localize("getItNow"),
            false, PopupType.NormalConfirmBox, null, (_, _) => StorePorts.Vip.Current.OpenVIP(false));

    /// <summary>Claims a reached weekly milestone (the bar's button).</summary>
    public void WeekPointBtnEvent(int point) => DailyTaskWeeklyRewardRequest(2, point);

    /// <summary>
    /// Serves two sources: a row sends type 1 with its task id, and the VIP box sends its own pair
    /// through the same signature.
    /// </summary>
    public void AcceptButtonEvent(byte actionType, int id)
    {
        ActivityServices.Current.DailyTasks().RequireGetReward(actionType, id);
        Spin(true);
    }

    public void DailyTaskWeeklyRewardRequest(byte actionType, int point)
    {
        // The spinner shows only when the manager returns true; otherwise there would be no reason
        // to wait.
        if (ActivityServices.Current.DailyTasks().RequireGetWeeklyReward(actionType, point)) Spin(true);
    }

    public void GetDailyTaskRewardEvent(DailyTaskReward reward)
    {
        Spin(false);
        // On a refusal nothing is presented, and the box effect is removed so that it does not
        // stay on screen.
        if (reward.errCode != 0)
        {
            Log.PrintLog("daily task claim refused: " + reward.errCode.ToString(CultureInfo.InvariantCulture), LogChannel.DailyTask);
            OpenBoxFx.RemoveFx();
            return;
        }
        dailyTaskRewardHelp?.ShowDailyTaskReward(reward, this);
    }

    public void GetDailyTaskWeeklyRewardEvent(DailyTaskWeeklyReward reward)
    {
        Spin(false);
        if (reward.errCode != 0) return;
        dailyTaskRewardHelp?.ShowDailyTaskWeeklyReward(reward, this);
    }

    public void DailyTaskRefreshInfoEvent(DailyTaskRefreshInfo info)
    {
        Spin(false);
        if (info.errCode != 0) return;
        // Rows showing the replaced task's id are refilled where they stand; the board is not
        // sorted again here.
        foreach (var row in taskItem)
            if (row.dailyTaskBase?.taskId == info.taskId) row.ShowInfo(info.newTaskData);
        // Reached only after a success. The setting is saved on the device, so later replacements
        // skip the question.
        DailyTaskUpdateTip.ItCanUpdateTaskTip = false;
    }

    public void ReFreshOnClick(DailyTaskBase task)
    {
        // While the reminder is still due, the request is sent only from the box's callback, and
        // closing the page of questions without it sends nothing.
        if (!DailyTaskUpdateTip.ItCanUpdateTaskTip)
        {
            RequireRefresh(task.taskId);
            return;
        }
        BoxMangager.CreateConfirmBox(ActivityText.Localize("update_remind"), "", ActivityText.Localize("dialog_cancel"), ActivityText.Localize("YES"),
            false, PopupType.NormalConfirmBox, null, (_, _) => RequireRefresh(task.taskId));
    }

    public void RequireRefresh(int taskId)
    {
        // The number is checked again here because it may have dropped to 0 while the question box
        // was open.
        if (ActivityServices.Current.DailyTasks().RefreshNum == 0) return;
        // Shown before the request, as in OnEnable, so that an immediate answer can hide it again.
        Spin(true);
        ActivityServices.Current.DailyTasks().RequireRefresh(taskId);
    }

    public void GoCompleteButtonEvent(DailyTaskBase task) => ActivityServices.Current.DailyTasks().GoComplete(task);
}
