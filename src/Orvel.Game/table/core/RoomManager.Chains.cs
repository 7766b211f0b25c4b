/*
 * Builds the task chains that move the player into, between and out of tables, and handles the
 * room answers that let those chains go on. A public method asks ResetTaskManager for a new chain,
 * adds tasks that each name their predecessor, then calls StartTasks. Request tasks are reported
 * complete by OnEnterRoom and OnOutRoom. OnOutRoom also sets isNormalSwitchTable or isChangeRoom
 * from the exit flag, and the next OnEnterRoom in the Room scene uses them to reload the table in
 * place.
 */
using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Core.Room;

namespace Orvel.Table.Core;

/// <summary>Table entry and exit as task chains behind the loading screen.</summary>
/// <remarks>Every chain starts only when the task manager agrees to open a new one; while another runs, nothing happens.</remarks>
public sealed partial class RoomManager
{
    /// <summary>The fewest chips that can buy in anywhere; fewer show a banner instead of a quick start.</summary>
    public const ulong QuickStartMinimumChips = 20;

    private static ITableTaskRunner Tasks => CoreServices.Current.Table().Tasks;

    /// <summary>
    /// The pre argument names the task this one follows, Null meaning none. The percents along a
    /// full chain add up to 100, so a new step has to take its share from the others.
    /// </summary>
    private static TableTask Step(TaskName name, int percent, TaskName pre = TaskName.Null) => new(name, percent, pre);
    private static TableTask ShowLoading(int percent = 0, LoadingState state = LoadingState.Normal) => new(TaskName.ShowLoading, percent, TaskName.Null) { Loading = state };
    private static TableTask HideLoading(TaskName pre, int percent = 0) => new(TaskName.HideLoading, percent, pre) { Loading = LoadingState.Null };

    private static void Add(TableTask task) => Tasks.AddTask(task);

    /// <summary>The chain that goes into a table once a request task is queued: preload, the room scene, the loading screen off.</summary>
    private static void IntoRoom(TaskName request, int preload, int scene)
    {
        // Queues only the preload and the scene. Callers add HideLoading themselves, which lets
        // QuickStart place the slot callback ahead of it.
        Add(Step(TaskName.Room_Preload, preload, request));
        Add(Step(TaskName.LoadScene_Room, scene, TaskName.Room_Preload));
    }

    private static bool EnoughChips()
    {
        // Exactly 20 chips pass. On failure the banner has already been shown, so callers simply
        // return.
        if (CoreServices.Current.Table().Player.GameChips >= QuickStartMinimumChips) return true;
        CoreServices.Current.Banners().ShowNormalBannerText(Neighbours.Localize("money_less_chips_than_buy"));
        return false;
    }

    public void QuickStart()
    {
        // The chip check comes first, so a player who is short never resets the task manager.
        if (!EnoughChips() || !Tasks.ResetTaskManager()) return;
        var v = (Config.ViewType)Neighbours.DailyTaskViewType;
        Add(ShowLoading());
        Add(Step(TaskName.UnloadScene, 10));
        // A pending daily task shapes the request: EnterRoom sends its own small blind, Slot a
        // fixed 20, and other view types send neither task id nor blind.
        Add(v switch
        {
            Config.ViewType.EnterRoom => new TableTask(TaskName.CMD_Quick_Start, 20, TaskName.UnloadScene) { TaskId = Neighbours.DailyTaskId, SmallBlind = Neighbours.DailyTaskSmallBlind },
            Config.ViewType.Slot => new TableTask(TaskName.CMD_Quick_Start, 20, TaskName.UnloadScene) { TaskId = Neighbours.DailyTaskId, SmallBlind = 20 },
            _ => Step(TaskName.CMD_Quick_Start, 20, TaskName.UnloadScene),
        });
        IntoRoom(TaskName.CMD_Quick_Start, 30, 40);
        // Runs only after the room scene has loaded, since it follows LoadScene_Room.
        if (v == Config.ViewType.Slot) Add(new TableTask(TaskName.Callback, 0, TaskName.LoadScene_Room) { Callback = Neighbours.ShowSlotView });
        Add(HideLoading(TaskName.LoadScene_Room));
        Tasks.StartTasks();
    }

    public void QuickStartLeague()
    {
        if (!EnoughChips() || !Tasks.ResetTaskManager()) return;
        Add(ShowLoading());
        Add(Step(TaskName.UnloadScene, 10));
        // Asks for the league with small blind 25 and sends no daily task id, though a pending
        // Slot task still opens the slot view afterwards.
        Add(new TableTask(TaskName.CMD_Quick_Start, 20, TaskName.UnloadScene) { QuickStart = QuickStartType.League, SmallBlind = 25 });
        IntoRoom(TaskName.CMD_Quick_Start, 30, 40);
        if ((Config.ViewType)Neighbours.DailyTaskViewType == Config.ViewType.Slot)
            Add(new TableTask(TaskName.Callback, 0, TaskName.LoadScene_Room) { Callback = Neighbours.ShowSlotView });
        Add(HideLoading(TaskName.LoadScene_Room));
        Tasks.StartTasks();
    }

    public void QuickStartTimedChallenge(uint smallBlind)
    {
        // Chips are not checked here; only a refused reset stops the chain.
        if (!Tasks.ResetTaskManager()) return;
        Add(ShowLoading());
        Add(Step(TaskName.UnloadScene, 10));
        Add(new TableTask(TaskName.CMD_Quick_Start, 20, TaskName.UnloadScene) { QuickStart = QuickStartType.TimedChallenge, SmallBlind = smallBlind });
        IntoRoom(TaskName.CMD_Quick_Start, 30, 40);
        Add(HideLoading(TaskName.LoadScene_Room));
        Tasks.StartTasks();
    }

    public void EnterRoom(byte type, uint roomId)
    {
        if (!Tasks.ResetTaskManager()) return;
        Add(ShowLoading());
        Add(Step(TaskName.UnloadScene, 10));
        // OnEnterRoom completes this task when the room's data arrives, which releases the
        // preload.
        Add(new TableTask(TaskName.CMD_Enter_Room, 20, TaskName.UnloadScene) { RoomType = type, RoomId = roomId });
        IntoRoom(TaskName.CMD_Enter_Room, 30, 40);
        Add(HideLoading(TaskName.LoadScene_Room));
        Tasks.StartTasks();
    }

    /// <summary>
    /// Forwards unchanged to EnterRoom, so both calls queue the same chain.
    /// </summary>
    public void EnterRoomDelaySidown(byte type, uint roomId) => EnterRoom(type, roomId);

    /// <summary>Reloads the room scene without a request.</summary>
    public void EnterRoom()
    {
        if (!Tasks.ResetTaskManager()) return;
        Add(ShowLoading());
        Add(Step(TaskName.UnloadScene, 10));
        // With no request to wait for, the preload follows the unload directly, and the scene
        // takes 60 to bring 10 + 30 up to 100.
        Add(Step(TaskName.Room_Preload, 30, TaskName.UnloadScene));
        Add(Step(TaskName.LoadScene_Room, 60, TaskName.Room_Preload));
        Add(HideLoading(TaskName.LoadScene_Room));
        Tasks.StartTasks();
    }

    public void SwitchTableTask()
    {
        if (!Tasks.ResetTaskManager()) return;
        Add(ShowLoading(10, LoadingState.Reconnect));
        // Stays open until SwitchTableContinuation completes it on entering the new room. The room
        // scene is kept, so there is no unload step.
        Add(Step(TaskName.NormalSwitchTable, 40, TaskName.ShowLoading));
        // Holds the last 50 percent only provisionally: SwitchTableContinuation removes this task
        // and spreads its share over the steps it adds.
        Add(HideLoading(TaskName.NormalSwitchTable, 50));
        Tasks.StartTasks();
    }

    /// <summary>The leave button: sit-and-go logout, tournament try-back, back to the finished tournament, or leave.</summary>
    public void ExecuteOutRoom()
    {
        // The first match wins. A championship player who is not seated, or whose fastRoomFlag is
        // not 1, falls through to the finished-tournament check and then to a plain leave.
        var type = Room.roomType.Value;
        if (RoomRules.IsSitAndGoRoom(type)) Neighbours.SitAndGoLogout();
        else if (RoomRules.IsChampionship(type) && Player.IsSitdown && Room.fastRoomFlag.Value == 1) Neighbours.SitAndGoTryBack();
        else if (Neighbours.IsChampionshipFinish) Neighbours.EnterChampionship();
        else OutRoom();
    }

    /// <summary>Leaves the table for wherever a pending request points; with none, or an unknown one, the room list.</summary>
    public void OutRoom()
    {
        // Must come before AddLeaveDestination, which clears request flags as it reads them; a
        // refused reset leaves those requests pending.
        if (!Tasks.ResetTaskManager()) return;
        Add(ShowLoading());
        Add(Step(TaskName.UnloadScene, 10));
        // Brings the total to 40, so each destination has 60 left to share out. OnOutRoom
        // completes this task.
        Add(Step(TaskName.CMD_Out_Room, 30, TaskName.UnloadScene));
        AddLeaveDestination();
        Tasks.StartTasks();
    }

    private void AddLeaveDestination()
    {
        var n = Neighbours;
        var banner = CoreServices.Current.Banners();
        // The order of the branches is the priority when several requests are pending, and just
        // one is served per leave. The flags cleared here are cleared before their steps are
        // queued, so the next leave does not go to the same place again.
        if (n.IsJoinFriendRoom)
        {
            n.IsJoinFriendRoom = false;
            EnterAfterLeave(n.FriendRoomType, n.FriendRoomId);
        }
        else if (banner.isFromNormalRoomToCompetitionRoom)
        {
            banner.isFromNormalRoomToCompetitionRoom = false;
            EnterAfterLeave((byte)banner.willEnterRoomType, banner.willEnterRoomId);
        }
        else if (n.IsTrackFriend)
        {
            n.IsTrackFriend = false;
            EnterAfterLeave(n.TrackRoomType, n.TrackRoomId);
        }
        else if (n.IsSitAndGoFromCashTable)
        {
            n.IsSitAndGoFromCashTable = false;
            SceneAfterLeave(TaskName.LoadScene_Competition);
        }
        else if (n.DailyTaskViewType != 0 && n.DailyTaskId != 0) DailyTaskDestination((Config.ViewType)n.DailyTaskViewType);
        else if (n.IsEnterBigSlotView) BigSlotSteps();
        else if (n.IsPokerPointsQuickStart)
        {
            n.IsPokerPointsQuickStart = false;
            Add(Step(TaskName.CMD_Quick_Start, 20, TaskName.UnloadScene));
            IntoRoom(TaskName.CMD_Quick_Start, 20, 20);
            Add(HideLoading(TaskName.LoadScene_Room));
        }
        else if (RoomRules.IsCompetition(Room.roomType.Value)) SceneAfterLeave(TaskName.LoadScene_Competition);
        else SceneAfterLeave(TaskName.LoadScene_Roomlist);
    }

    private static void EnterAfterLeave(byte type, uint roomId)
    {
        // Enters only after the old room has been left. Its 20 + 10 + 30 completes the 40 already
        // used by the leave.
        Add(new TableTask(TaskName.CMD_Enter_Room, 20, TaskName.CMD_Out_Room) { RoomType = type, RoomId = roomId });
        Add(Step(TaskName.Room_Preload, 10, TaskName.CMD_Enter_Room));
        Add(Step(TaskName.LoadScene_Room, 30, TaskName.Room_Preload));
        Add(HideLoading(TaskName.LoadScene_Room));
    }

    private static void SceneAfterLeave(TaskName scene)
    {
        // One scene takes all of the remaining 60, and the loading screen goes once that scene is
        // in.
        Add(Step(scene, 60, TaskName.CMD_Out_Room));
        Add(HideLoading(scene));
    }

    private static void BigSlotSteps()
    {
        // Strictly one after another: init, rank data, scene. The scene therefore loads with both
        // answers in hand.
        Add(Step(TaskName.CMD_BigSlotInit, 20, TaskName.CMD_Out_Room));
        Add(Step(TaskName.CMD_BigslotRankDataInit, 20, TaskName.CMD_BigSlotInit));
        Add(Step(TaskName.LoadScene_BigSlot, 20, TaskName.CMD_BigslotRankDataInit));
        Add(HideLoading(TaskName.LoadScene_BigSlot));
    }

    private static void DailyTaskDestination(Config.ViewType v)
    {
        var n = Neighbours;
        switch (v)
        {
            case Config.ViewType.MultipleGuessCard:
                // No HideLoading is queued here, because the rest depends on this answer.
                // GuessCardAfterLeave either extends the running chain or cancels it.
                Add(Step(TaskName.CMD_MultipleGuessCard_Config, 0, TaskName.CMD_Out_Room));
                Add(new TableTask(TaskName.DelayCallback, 0, TaskName.CMD_MultipleGuessCard_Config) { Callback = GuessCardAfterLeave });
                break;
            case Config.ViewType.BigSlot:
                BigSlotSteps();
                break;
            case Config.ViewType.SitAndGo:
                SceneAfterLeave(TaskName.LoadScene_Competition);
                break;
            case Config.ViewType.Slot:
                // Unlike the EnterRoom case below, the small blind is fixed at 20 and the slot
                // view opens once the room has loaded.
                Add(new TableTask(TaskName.CMD_Quick_Start, 20, TaskName.CMD_Out_Room) { TaskId = n.DailyTaskId, SmallBlind = 20 });
                Add(Step(TaskName.Room_Preload, 20, TaskName.CMD_Quick_Start));
                Add(Step(TaskName.LoadScene_Room, 20, TaskName.Room_Preload));
                Add(new TableTask(TaskName.Callback, 0, TaskName.LoadScene_Room) { Callback = n.ShowSlotView });
                Add(HideLoading(TaskName.LoadScene_Room));
                break;
            case Config.ViewType.EnterRoom:
                Add(new TableTask(TaskName.CMD_Quick_Start, 20, TaskName.CMD_Out_Room) { TaskId = n.DailyTaskId, SmallBlind = n.DailyTaskSmallBlind });
                Add(Step(TaskName.Room_Preload, 20, TaskName.CMD_Quick_Start));
                Add(Step(TaskName.LoadScene_Room, 20, TaskName.Room_Preload));
                Add(HideLoading(TaskName.LoadScene_Room));
                break;
            default:
                // A destination without steps of its own would leave the chain hanging behind the loading screen.
                SceneAfterLeave(TaskName.LoadScene_Roomlist);
                break;
        }
    }

    private static void GuessCardAfterLeave()
    {
        if (!Neighbours.IsGuessCardEnabled)
        {
            // The chain is still running inside this callback, so it is cancelled before the hall
            // is loaded without tasks.
            Tasks.ForceCancelTask();
            SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
            return;
        }
        // Appended to the running chain rather than started as a new one. The 10 + 10 + 40 fills
        // the 60 left, as the config request and the callback took 0.
        Tasks.AdditionalTask(Step(TaskName.CMD_MultipleGuessCard_Enter, 10), true);
        Tasks.AdditionalTask(Step(TaskName.MultipleGuessCard_Preload, 10, TaskName.CMD_MultipleGuessCard_Enter), true);
        Tasks.AdditionalTask(Step(TaskName.LoadScene_MultipleGuessCard, 40, TaskName.MultipleGuessCard_Preload), true);
        Tasks.AdditionalTask(HideLoading(TaskName.LoadScene_MultipleGuessCard), true);
    }

    private void OnEnterRoom(EnterRoomSuccessInfo enter)
    {
        var info = enter.RoomInfo;
        // The room data is replaced before any continuation runs, so the reload they queue works
        // on the new room.
        Room.ResetRoomData(info);
        TableServices.Current.Chat().ClearChatMsg(info.RoomId);
        Neighbours.JackpotResetStatus();
        roomType = (Config.RoomType)info.RoomType;
        CoreServices.Current.Banners().isFromNormalRoomToCompetitionRoom = false;
        Neighbours.ChampionshipRoomType = info.RoomType;
        // The flags set by OnOutRoom matter only while the Room scene is on screen; otherwise they
        // stay set. If both are set, the table switch goes first and isChangeRoom remains.
        if (CoreServices.Current.Table().CurrentSceneName() == "Room")
        {
            if (isNormalSwitchTable) SwitchTableContinuation();
            else if (isChangeRoom) ChangeRoomContinuation();
        }
        // The same answer serves a quick start and a direct entry, so both names are reported.
        Tasks.TaskCompleted(TaskName.CMD_Quick_Start);
        Tasks.TaskCompleted(TaskName.CMD_Enter_Room);
        // The daily request has now been met, so its view type is reset; other view types are left
        // alone here.
        if ((Config.ViewType)Neighbours.DailyTaskViewType == Config.ViewType.EnterRoom) Neighbours.RestVtype();
    }

    private void SwitchTableContinuation()
    {
        isNormalSwitchTable = false;
        // This task follows NormalSwitchTable as well, so if it stayed, the loading screen would
        // go before the preload and the reload.
        Tasks.RemoveTask(TaskName.HideLoading);
        // The new shares of 20 and 30 replace the 50 of the removed task, so 10 + 40 + 20 + 30
        // still makes 100.
        Add(Step(TaskName.Room_Preload, 20, TaskName.NormalSwitchTable));
        Add(new TableTask(TaskName.Callback, 30, TaskName.Room_Preload) { Callback = CoreServices.Current.RoomEvents().SendReloadRoomEvent });
        Add(HideLoading(TaskName.Callback));
        // Comes last so that the steps that follow NormalSwitchTable are queued before it
        // completes.
        Tasks.TaskCompleted(TaskName.NormalSwitchTable);
    }

    private void ChangeRoomContinuation()
    {
        // Cleared before the reset is tried, so a refusal drops the change instead of repeating it
        // at the next entry.
        isChangeRoom = false;
        if (!Tasks.ResetTaskManager()) return;
        // Begins a chain of two halves, preload and reload event, with no loading screen of its
        // own.
        Add(Step(TaskName.Room_Preload, 50));
        Add(new TableTask(TaskName.Callback, 50, TaskName.Room_Preload) { Callback = CoreServices.Current.RoomEvents().SendReloadRoomEvent });
        Tasks.StartTasks();
    }

    private void OnOutRoom(PlayerOutRoomInfo info)
    {
        // Releases the steps in OutRoom's chain that follow the leave.
        Tasks.TaskCompleted(TaskName.CMD_Out_Room);
        Player.GameChips = info.GameChips;
        // Two flags only leave a note for the next OnEnterRoom, and Normal clears the tournament
        // id and the pending blind change. Other values change nothing here.
        switch ((PlayerOutRoomInfo.ExitFlag)info.ExitFlagValue)
        {
            case PlayerOutRoomInfo.ExitFlag.NormalSwitchTable: isNormalSwitchTable = true; break;
            case PlayerOutRoomInfo.ExitFlag.Championship: isChangeRoom = true; break;
            case PlayerOutRoomInfo.ExitFlag.Normal:
                Neighbours.ChampionshipRoomId = 9999;
                Neighbours.BlindChangeInfo = null;
                break;
        }
        var type = Room.roomType.Value;
        if (RoomRules.IsSitAndGoRoom(type) && !Neighbours.IsTouchSitAndGoLogoutViewOkBtn)
        {
            if (Neighbours.IsPokerPointsQuickStart)
            {
                Add(ShowLoading());
                Add(Step(TaskName.UnloadScene, 10));
                QuickStart();
                Neighbours.IsPokerPointsQuickStart = false;
            }
            else SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.competitionName);
        }
        // Competition rooms keep the player in the list; elsewhere the player's own entry is
        // removed on leaving.
        if (!RoomRules.IsCompetition(type)) Room.players.RemovePlayer(Player.UserId);
        // Reset after the check above has read it, so one press of the button counts for one leave
        // only.
        Neighbours.IsTouchSitAndGoLogoutViewOkBtn = false;
    }
}
