using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Dailytask;

/// <summary>The one owner of the daily-task state: the last board, the claim red dot, the replacements left, the
/// task-finished tips held back during a spin and the pending go-complete destination.</summary>
/// <remarks>Main thread; the decoders run on the receive thread.</remarks>
public sealed class DailyTaskManager : Singleton<DailyTaskManager>, ISlotDailyTasks
{
    public const int daskTypeNum = 17;
    public const string progressTipAsset = "DailyProgressTip", progressTipBundle = "dailyprogresstip";
    public const int progressTipDisplayType = 100;
    public const string BigSlotSceneName = "BigSlotScene", MultipleGuessCardSceneName = "MultipleGuessCard";

    public DailyTaskInfo dailyTaskInfo { get; private set; } = new();
    public Action<DailyTaskInfo>? showDailyTaskViewEvent;
    public Action<DailyTaskReward>? getDailyTaskRewardEvent;
    public Action<DailyTaskFinish>? DailyTaskFinishEvent;
    public Action<DailyTaskRefreshInfo>? dailyTaskRefreshInfoEvent;
    public Action<DailyTaskWeeklyReward>? dailyTaskWeeklyRewardEvent;
    public Action<bool>? DailyTaskHaveClaimChange;
    public Action<ushort>? RefreshNumChange;

    public DailyTaskFinish? lastDailyTaskFinish;
    public readonly List<DailyTaskFinish> inBigslotSceneFinshDailyTasks = [];
    public readonly List<DailyTaskFinish> inSlotGameFinshDailyTasks = [];

    /// <summary>The weekly points as last reported; guards weekly claims.</summary>
    public int weekPoint;

    /// <summary>Whether the daily tasks run for the player: the activity centre then lists them first.</summary>
    public bool isActive { get; set; }

    /// <summary>The pending go-complete destination (the row's vtype; 0 none) and its task.</summary>
    public int vtype;
    public DailyTaskBase? currentWillGoToCompleteTask;

    /// <summary>What the task-finished tip shows: the task's type, or −1 to close it.</summary>
    public int progressTipType;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>The scene the player is in; the loader's when not replaced.</summary>
    public Func<string> CurrentSceneName = static () =>
        ActivityServices.Current.CurrentScene() ?? "";

    private ushort _refreshNum;
    private bool _haveClaim;
    private bool _listening;

    public DailyTaskManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_STATUS, DailyTaskInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_RESULT, DailyTaskReward.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_FINISH_MSG, DailyTaskFinish.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_REPLACE_RESULT, DailyTaskRefreshInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_WEEKLY_BONUS_RESULT, DailyTaskWeeklyReward.Decode);
    }

    /// <summary>The start-up hook: listens to the socket and to the two slot machines' spin stops.</summary>
    public void Init()
    {
        if (_listening) return;
        _listening = true;
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        SlotPorts.BigSlot.Current.spinStopEvent += BigslotSceneTips;
        SlotPorts.TableSlot.Current.spinStopEvent += SlotGameTips;
    }

    /// <summary>The state outlives an account switch until the next board replaces it.</summary>
    public override void ChangeAccountResetData() { }

    /// <summary>The task catalogue, in file order; a failed re-read keeps the rows before it.</summary>
    public List<DailyTaskConfigInfo> dailyTaskConfig => CoreServices.Current.Resources().DailyTasks.Items;

    /// <summary>The VIP box catalogue; only its first row is used.</summary>
    public List<DailyTaskVipConfigInfo> dailyTaskVipConfig => CoreServices.Current.Resources().DailyTaskVipAwards.Items;

    public bool dailyTaskConfigIsLoading => dailyTaskConfig.Count > 0;
    public bool dailyTaskVipConfigIsLoading => dailyTaskVipConfig.Count > 0;

    public void RequestDailyTaskConfig(bool isLoadFromServer) => CoreServices.Current.Resources().RequestDailyTaskConfig(isLoadFromServer);
    public void RequestDailyTaskVipConfig(bool isLoadFromServer) => CoreServices.Current.Resources().RequestDailyTaskVipConfig(isLoadFromServer);

    public ushort RefreshNum
    {
        get => _refreshNum;
        set
        {
            _refreshNum = value;
            RefreshNumChange?.Invoke(value);
        }
    }

    public bool haveClaim
    {
        get => _haveClaim;
        set
        {
            _haveClaim = value;
            DailyTaskHaveClaimChange?.Invoke(value);
            // The table's top buttons draw their red dot from the HUD's copy.
            CoreServices.Current.RoomHud().haveClaim = value;
        }
    }

    public DailyTaskConfigInfo? GetDailyTaskConfigInfo(int taskId) => dailyTaskConfig.Find(c => c.id == taskId);

    public void RequireDailyTaskState() => Send(DailyTaskData.RequestDailyTaskStatus());

    public void RequireGetReward(byte actionType, int id) => Send(DailyTaskData.RequestDailyTaskReward(actionType, id));

    /// <summary>Claims weekly points; refused locally (false, nothing sent) below the milestone.</summary>
    public bool RequireGetWeeklyReward(byte actionType, int point)
    {
        if (weekPoint < point) return false;
        Send(DailyTaskData.RequestDailyTaskweeklyBounsReward(actionType, point));
        return true;
    }

    public void RequireRefresh(int id) => Send(DailyTaskData.RequestDailyTaskRefresh(id));

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (record)
        {
            case DailyTaskInfo info when cmd == SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_STATUS:
                ShowStatus(info);
                break;
            case DailyTaskReward reward when cmd == SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_RESULT:
                getDailyTaskRewardEvent?.Invoke(reward);
                break;
            case DailyTaskFinish finish when cmd == SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_FINISH_MSG:
                Finished(finish);
                break;
            case DailyTaskRefreshInfo refresh when cmd == SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_REPLACE_RESULT:
                RefreshNum = refresh.refreshNum;
                dailyTaskRefreshInfoEvent?.Invoke(refresh);
                break;
            case DailyTaskWeeklyReward weekly when cmd == SocketServer.SERVER_COMMAND_DAILY_TASKS_2017_WEEKLY_BONUS_RESULT:
                // A refused claim carries no total: keep the points we know rather than locking every claim.
                if (weekly.errCode == 0) weekPoint = weekly.totalPoints;
                dailyTaskWeeklyRewardEvent?.Invoke(weekly);
                break;
        }
    }

    private void ShowStatus(DailyTaskInfo info)
    {
        dailyTaskInfo = info;
        if (info.errCode != 0) return;
        SetDailyTaskConfigInfo(info);
        // A stable sort: rows the comparer calls equal keep the server's order.
        var ordered = info.taskData.Order().ToList();
        info.taskData.Clear();
        info.taskData.AddRange(ordered);
        isActive = true;
        weekPoint = info.weekPoints;
        RefreshNum = info.refreshNum;
        showDailyTaskViewEvent?.Invoke(info);
        SetHaveClaim(false);
        UpdateProgressTipType();
        // The status may come after the activity list: the board joins the list then, and the centre shown gets its
        // button without leaving its page (a centre still waiting lists it with the list).
        var activities = ActivityServices.Current.Activities();
        if (!activities.commonActivitys.Exists(a => a.id == (int)ActivityType.DialyTask))
        {
            activities.AddDailyTask();
            if (activities.ActivityObj?.GetComponent<ActivityCenter>() is { } centre)
            {
                var board = activities.commonActivitys[^1];
                centre.Append(board);
                // Met in the centre today: the next hall does not open the centre again for it.
                ActivityManager.SaveActivityPopupFlag(new HallActivity(board.id, board.startDate).PopupKey);
            }
        }
    }

    /// <summary>Whether the board shows a task of that type: regular 1..17 or mystery 200..213.</summary>
    public static bool IsShownType(int type) => type is >= 1 and <= daskTypeNum or >= 200 and <= 213;

    /// <summary>A mystery task as the views treat it.</summary>
    public static bool IsMysteryType(int type) => type is >= 200 and <= 299;

    /// <summary>Links every task to its catalogue row and drops those the board cannot show.</summary>
    public void SetDailyTaskConfigInfo(DailyTaskInfo info)
    {
        for (var i = info.taskData.Count - 1; i >= 0; i--)
        {
            var task = info.taskData[i];
            if (GetDailyTaskConfigInfo(task.taskId) is { } row && IsShownType(row.type))
            {
                task.SetDailyTaskConfigInfo(row);
                continue;
            }
            info.taskData.RemoveAt(i);
            if (info.tasksNum > 0) info.tasksNum--;
        }
    }

    /// <summary>Recomputes the red dot: a finished task, the VIP box, a reached milestone; else <paramref name="active"/>.</summary>
    public void SetHaveClaim(bool active)
    {
        var info = dailyTaskInfo;
        if (info.taskData.Exists(t => t.doneFlag == 1))
        {
            haveClaim = true;
            return;
        }
        if (CoreServices.Current.Player().VipFlag != 0 && dailyTaskVipConfig.Count > 0)
        {
            var threshold = dailyTaskVipConfig[0].socre;
            if (info.score >= threshold && !info.chestId.Contains(threshold))
            {
                haveClaim = true;
                return;
            }
        }
        foreach (var milestone in info.weekPointsCfg)
        {
            if (info.weekPoints >= milestone && !info.lastAwardWeekPoints.Contains(milestone))
            {
                haveClaim = true;
                return;
            }
        }
        haveClaim = active;
    }

    /// <summary>Closes the pending tip when its task is no longer claimable.</summary>
    public void UpdateProgressTipType()
    {
        if (lastDailyTaskFinish is not { } finish) return;
        var task = dailyTaskInfo.taskData.Find(t => t.taskId == finish.taskId);
        if (task != null && task.doneFlag != 1) progressTipType = -1;
    }

    private void Finished(DailyTaskFinish finish)
    {
        SetHaveClaim(true);
        lastDailyTaskFinish = finish;
        if (CurrentSceneName() == BigSlotSceneName)
        {
            progressTipType = finish.taskType;
            inBigslotSceneFinshDailyTasks.Add(finish);
            if (SlotPorts.BigSlot.Current.SpinState == 0) BigslotSceneTips();
        }
        else if (finish.taskType is (int)DailyTaskType.DAILY_TASKS_TYPE_SLOT or 12)
        {
            progressTipType = finish.taskType;
            inSlotGameFinshDailyTasks.Add(finish);
            if (SlotPorts.TableSlot.Current.SpinState == 0) SlotGameTips();
        }
        else
        {
            inBigslotSceneFinshDailyTasks.Clear();
            inSlotGameFinshDailyTasks.Clear();
            HaveClaimTip(false, finish.taskType);
        }
        DailyTaskFinishEvent?.Invoke(finish);
    }

    public void HaveClaimTip(bool active, int taskType)
    {
        progressTipType = taskType;
        var hub = ActivityServices.Current.Activities();
        if (hub.HasProgressListener) hub.RaiseProgressUpdate(progressTipAsset, progressTipBundle, progressTipDisplayType);
    }

    public void BigslotSceneTips() => ShowHeldTips(inBigslotSceneFinshDailyTasks);

    public void SlotGameTips() => ShowHeldTips(inSlotGameFinshDailyTasks);

    private static void ShowHeldTips(List<DailyTaskFinish> held)
    {
        var hub = ActivityServices.Current.Activities();
        if (hub.HasProgressListener)
            for (var i = 0; i < held.Count; i++) hub.RaiseProgressUpdate(progressTipAsset, progressTipBundle, progressTipDisplayType);
        held.Clear();
    }

    int ISlotDailyTasks.vtype => vtype;

    public int? PendingTaskStake => currentWillGoToCompleteTask?.getBlind();

    public void ClearBigslotSceneFinshDailyTaskTips() => inBigslotSceneFinshDailyTasks.Clear();

    public void ClearSlotGameFinshDailyTaskTips() => inSlotGameFinshDailyTasks.Clear();

    /// <summary>Clears the pending destination, here and where the table's leave chain reads it.</summary>
    public void RestVtype()
    {
        vtype = 0;
        currentWillGoToCompleteTask = null;
        var n = CoreServices.Current.Table().Neighbours;
        n.DailyTaskViewType = 0;
        n.DailyTaskId = 0;
        n.DailyTaskSmallBlind = 0;
    }

    /// <summary>A go-complete press: remembers the task and leads the player where it can be done.</summary>
    public void GoComplete(DailyTaskBase? task)
    {
        CoreServices.Current.RoomEvents().CloseActivityCenter();
        if (task == null) return;
        currentWillGoToCompleteTask = task;
        vtype = task.dailyTaskConfigInfo.vtype;
        var n = CoreServices.Current.Table().Neighbours;
        n.DailyTaskViewType = vtype;
        n.DailyTaskId = (uint)Math.Max(0, task.taskId);
        n.DailyTaskSmallBlind = (uint)Math.Max(0, task.getBlind());
        var scene = CurrentSceneName();
        var room = CoreServices.Current.Room();
        // The big slot's lock shows its own notice; the multiple guess-card game's is only consulted.
        var locked = vtype switch
        {
            41 => FeatureManager.IsInstanceValid() && CoreServices.Current.Features().UnavailableTip(FeatureType.big_slot, (int)CoreServices.Current.Player().Level) is { Length: > 0 },
            45 => FeatureManager.IsInstanceValid() && CoreServices.Current.Features().Unavailable(FeatureType.multi_guess, (int)CoreServices.Current.Player().Level),
            _ => false,
        };
        var destination = DailyTaskBoard.GoComplete(vtype, scene, scene == "Room", Utility.IsCompetition(room.roomType.Value),
            room.blind.smallBlind, task.getBlind(), CoreServices.Current.Player().IsSitdown, locked);
        switch (destination)
        {
            case DailyTaskBoard.Destination.Tournaments:
                // The competition scene opens on the sit-and-go tab and clears the destination.
                Orvel.Core.Scenes.SceneLoaderManager.LoadNoTaskOnlyScene(Orvel.Core.Scenes.SceneLoaderManager.competitionName);
                break;
            case DailyTaskBoard.Destination.BigSlot:
                SlotPorts.BigSlot.Current.EnterBigSlotScene();
                break;
            case DailyTaskBoard.Destination.GuessCards:
                HallLinkList.Open(HallLink.ClickGuessCardsBtn);
                RestVtype();
                break;
            case DailyTaskBoard.Destination.MultipleGuessCard:
                HallLinkList.Open(HallLink.EnterMultipleGuessCard);
                RestVtype();
                break;
            case DailyTaskBoard.Destination.QuickStart:
                FeaturePorts.Table.Current.QuickStart();
                break;
            case DailyTaskBoard.Destination.OpenSlot:
                n.ShowSlotView();
                break;
            case DailyTaskBoard.Destination.Friends:
                HallLinkList.Open(HallLink.ShowFriendsView);
                RestVtype();
                break;
            case DailyTaskBoard.Destination.LeaveTable:
                Ui.Popups.BoxMangager.CreateConfirmBox(ActivityText.Localize("turn_out_room_tip"), "", ActivityText.Localize("dialog_cancel"),
                    ActivityText.Localize("YES"), false, Ui.Popups.PopupType.TurnOutRoom, (_, _) => RestVtype(),
                    (_, _) => FeaturePorts.Table.Current.ExecuteOutRoom());
                break;
            case DailyTaskBoard.Destination.Stay:
                RestVtype();
                break;
        }
    }
}
