/*
 * Runs a multiplayer card-guessing game from the client side: it queues the task chains that bring
 * the player in, move him or take him out, sends the requests, and handles the server's answers.
 * Each request is answered later through SocketDataDecodeCompleted, which stores the message in
 * the shared room data, raises the matching event for the views and completes the task the running
 * chain waits on. Subscribe must therefore have run before a chain starts, and the constructor
 * sees to that. Handlers that supply data for the next task store it before they complete the
 * current one. A reset clears the room data, so it has to come before a new enter state is stored.
 */
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Table.Core;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.MultipleGuessCard;

/// <summary>Why the guess-card scene is left.</summary>
public enum OutSceneReason
{
    Default = 0,
    /// <summary>
    /// Follows the server's force-exit message; its chain goes from unloading straight to the hall
    /// and sends no exit request.
    /// </summary>
    ForceExit = 1,
    ChangeRoom = 2,
    BannerNavigation = 3,
}

/// <summary>The guess-card game's entry point: entering, changing room and leaving as task chains, the requests, and the
/// server's messages written into the room data and raised as events for the scene.</summary>
/// <remarks>Main thread only: the socket handler runs in the dispatcher's per-tick step.</remarks>
public sealed class MultipleGuessCardManager : Singleton<MultipleGuessCardManager>, IMultipleGuessCardLogin
{
    /// <summary>
    /// Compared for equality with the configuration's MgVersion, so a higher version such as 3
    /// disables the game just as a lower one does.
    /// </summary>
    public const int mgVersion = 2;
    public const string mgCardBettingViewAssetName = "BettingView", mgCardVirtualPlayersViewAssetName = "VirtualPlayersView",
        mgCardBundleName = "multipleguesscard";
    /// <summary>The commands of this game's messages.</summary>
    public const ushort First = SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_ENTER_ROOM_SUCCESS, Last = SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_RANKING_MSG;
    /// <summary>Messages let through before the enter state: enter state, configuration, exit answer, money sync.</summary>
    public const int OutsideRoomMask = 0x261;

    public Action<MGCardConfigInfo>? OnConfigReceivedEvent;
    public Action<MGCardEnterRoomData>? OnEnterRoomDataReceivedEvent;
    public Action<MGCardPlayerData>? OnEnterRoomRadioReceivedEvent;
    public Action<MGCardGameStart>? OnGameStartReceivedEvent;
    /// <summary>
    /// Raised for refused bets and for other players' bets too, so a handler has to look at errCode
    /// and UserID itself.
    /// </summary>
    public Action<MGCardOrderResultInfo>? OnGetOrderInfoReceivedEvent;
    public Action<MGCardGameExitRoom>? OnExitRoomReceivedEvent;
    public Action<MGCardGameEnd>? OnGameEndReceivedEvent;
    public Action<MGCardOrderCancelInfo>? OnCancelOrderInfoReceivedEvent;
    public Action<MGCardGameForceExitRoom>? OnForceExitRoomReceivedEvent;
    public Action<MGCardGameSyncGamemoney>? OnSyncGamemoneyReceivedEvent;
    /// <summary>
    /// Carries no argument; the ranking is stored in the room data's rankInfo before this is
    /// raised.
    /// </summary>
    public Action? OnRankingReceivedEvent;
    public Action? OnReconnectEvent;
    public Action? OnBottomGlowEvent;
    /// <summary>
    /// Subscribe adds the clearing of the room data during construction, ahead of handlers added
    /// later, so those already find the data cleared.
    /// </summary>
    public Action? OnMgResetEvent;
    public Action? OnMgRoundResetEvent;
    /// <summary>
    /// Raised by the own-win effect as its last step, after its scene object has been given up for
    /// destruction.
    /// </summary>
    public Action? OnSelfWinFXEndEvent;

    /// <summary>How packets leave; tests put their own sink here.</summary>
    public Action<Packet> Send = static p => CoreServices.Current.Sockets()?.SendPacket(p);
    /// <summary>How a short message reaches the player.</summary>
    public Action<string> Toast = static text => NormalTipMessage.ShowNormalTipMessage(text);

    /// <summary>
    /// Set when the server's force-exit list names the local player, and cleared once the leaving
    /// chain is being built or a new enter state arrives. It stays true if OutMultipleGuessCard
    /// gave up early, because another scene was shown or the task manager could not be reset.
    /// </summary>
    public bool needForceExit { get; private set; }
    public bool bettingViewLoaded { get; private set; }

    private bool _subscribed;

    /// <summary>
    /// Subscribing here means that whoever obtains the singleton can start a chain at once, with
    /// the decoders already in place.
    /// </summary>
    public MultipleGuessCardManager() => Subscribe();

    /// <summary>
    /// Looked up through the services on each use, so no reference is kept here.
    /// </summary>
    private static MultipleGuessCardData Data => MultipleGuessCardServices.Current.Data();

    /// <summary>Registers the decoders and the socket handler once; the room data follows the two reset events.</summary>
    public void Subscribe()
    {
        // A second pass would add the socket handler again, and each message would then be handled
        // twice, booking bets and wins twice in the statistics.
        if (_subscribed) return;
        _subscribed = true;
        var packets = CoreServices.Current.Decoders();
        var d = packets.Decoders;
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_ENTER_ROOM_SUCCESS, MGCardEnterRoomData.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_ENTER_ROOM, MGCardPlayerData.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_GAME_START, MGCardGameStart.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_GAME_END, MGCardGameEnd.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_NEW_ORDER_RESULT, MGCardOrderResultInfo.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_CFG, MGCardConfigInfo.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_EXIT_BROADCAST, MGCardGameExitRoom.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_FORCE_EXIT_ROOM, MGCardGameForceExitRoom.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_CANCEL_ORDER, MGCardOrderCancelInfo.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_SYNC_GAMEMONEY, MGCardGameSyncGamemoney.Decode);
        d.Register(SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_RANKING_MSG, MGCardGameRanking.Decode);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        // Reset and RoundReset raise nothing but these events, so these two handlers are what ties
        // the room data to them.
        OnMgResetEvent += () => Data.ClearData();
        OnMgRoundResetEvent += () => Data.RoundReset();
        // Gives the room data a way to leave the scene without knowing this class; the call still
        // goes through the scene and task checks of OutMultipleGuessCard.
        Data.LeaveForMismatchedGame = () => OutMultipleGuessCard(OutSceneReason.Default);
    }

    public void Init() { }

    public bool enable => Data.enable;

    /// <summary>
    /// Null when no valid task manager exists; callers either test for it or use a null-conditional
    /// call, so messages are still handled without one.
    /// </summary>
    private static TaskManager? Tasks => TaskManager.IsValid() ? CoreServices.Current.Tasks() : null;

    /// <summary>
    /// Null when there is no valid scene loader, which OutMultipleGuessCard treats as not being in
    /// this scene.
    /// </summary>
    private static string? CurrentScene => SceneLoaderManager.IsValid() ? CoreServices.Current.Scenes()?.currentSceneName : null;

    // ---- entering and leaving ----

    /// <summary>The hall's and the daily task's entry: the gate, then the configuration, then (when playable) the room.</summary>
    public void EnterMultipleGuessCard()
    {
        var level = (int)CoreServices.Current.Player().Level;
        // A non-empty tip means the feature is closed at this level. The daily task's pending view
        // type is reset then, since the jump it asked for does not take place. Without a
        // FeatureManager instance the gate counts as open.
        if (FeatureManager.IsInstanceValid() && !string.IsNullOrEmpty(CoreServices.Current.Features().UnavailableTip(FeatureType.multi_guess, level)))
        {
            ActivityPorts.DailyTasks.Current.RestVtype();
            return;
        }
        var tasks = Tasks;
        // Nothing is queued when the task manager refuses the reset, so an entry cannot mix its
        // tasks into another chain.
        if (tasks == null || !tasks.ResetTaskManager()) return;
        tasks.AddTask(new ChangeLoadingState(LoadingState.Normal, TaskName.ShowLoading, 0, TaskName.Null));
        tasks.AddTask(new MultipleGuessCardConfigTask(0, TaskName.ShowLoading));
        // Waits for the configuration task, which the configuration message completes after
        // setting Data.enable; AfterConfig can therefore rely on that value. The room tasks are
        // added there because it is not known earlier whether the game is playable.
        tasks.AddTask(new DelayCallbackTask(AfterConfig, 0, TaskName.CMD_MultipleGuessCard_Config));
        tasks.StartTasks();
    }

    /// <summary>
    /// Continues the entry chain from inside its own callback, which is why the first task added in
    /// either branch names DelayCallback as its predecessor.
    /// </summary>
    private void AfterConfig()
    {
        var tasks = Tasks;
        if (tasks == null) return;
        if (!Data.enable)
        {
            // The loading view was shown at the start of the chain, so it has to be hidden even
            // though no room is entered.
            tasks.AdditionalTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.DelayCallback), true);
            return;
        }
        tasks.AdditionalTask(new UnloadSceneTask(0, TaskName.DelayCallback), true);
        // Completed by OnEnterRoom when the enter state arrives, so preloading and the scene start
        // with the room data filled.
        tasks.AdditionalTask(new MultipleGuessCardEnterTask(0, TaskName.UnloadScene), true);
        tasks.AdditionalTask(new MultipleGuessCardPreloadTask(0, TaskName.CMD_MultipleGuessCard_Enter), true);
        tasks.AdditionalTask(new LoadSceneTask(SceneLoaderManager.multipleGuessCardName, 0, TaskName.MultipleGuessCard_Preload), true);
        tasks.AdditionalTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.LoadScene_MultipleGuessCard), true);
    }

    /// <summary>The leaving chain of each reason, as (task, share, pre-task); the tests read it.</summary>
    public static IReadOnlyList<(TaskName Name, uint Share, TaskName Pre)> OutChain(OutSceneReason reason)
    {
        // The shares add up to 100 for each reason, here 10 for unloading and 90 for the rest:
        // Default adds 30 + 60, ForceExit 90, ChangeRoom 20 + 30 + 40, BannerNavigation 30 + 20 +
        // 10 + 30. Keep that sum when adding a step, and name as predecessor a task that is in the
        // same chain.
        List<(TaskName, uint, TaskName)> chain = [(TaskName.ShowLoading, 0, TaskName.Null), (TaskName.UnloadScene, 10, TaskName.Null)];
        switch (reason)
        {
            case OutSceneReason.Default:
                chain.Add((TaskName.CMD_MultipleGuessCard_Out, 30, TaskName.UnloadScene));
                chain.Add((TaskName.LoadScene_Hall, 60, TaskName.CMD_MultipleGuessCard_Out));
                chain.Add((TaskName.HideLoading, 0, TaskName.LoadScene_Hall));
                break;
            case OutSceneReason.ForceExit:
                chain.Add((TaskName.LoadScene_Hall, 90, TaskName.UnloadScene));
                chain.Add((TaskName.HideLoading, 0, TaskName.LoadScene_Hall));
                break;
            case OutSceneReason.ChangeRoom:
                // The scene is unloaded and loaded again around the change, and the answer is the
                // same enter-state message as for a first entry.
                chain.Add((TaskName.CMD_MultipleGuessCard_Change, 20, TaskName.UnloadScene));
                chain.Add((TaskName.MultipleGuessCard_Preload, 30, TaskName.CMD_MultipleGuessCard_Change));
                chain.Add((TaskName.LoadScene_MultipleGuessCard, 40, TaskName.MultipleGuessCard_Preload));
                chain.Add((TaskName.HideLoading, 0, TaskName.LoadScene_MultipleGuessCard));
                break;
            case OutSceneReason.BannerNavigation:
                // This game's room is left before the other room is entered; Make supplies that
                // room's type and id from the banner manager.
                chain.Add((TaskName.CMD_MultipleGuessCard_Out, 30, TaskName.UnloadScene));
                chain.Add((TaskName.CMD_Enter_Room, 20, TaskName.CMD_MultipleGuessCard_Out));
                chain.Add((TaskName.Room_Preload, 10, TaskName.CMD_Enter_Room));
                chain.Add((TaskName.LoadScene_Room, 30, TaskName.Room_Preload));
                chain.Add((TaskName.HideLoading, 0, TaskName.LoadScene_Room));
                break;
        }
        return chain;
    }

    /// <summary>Leaves the scene for <paramref name="reason"/>; nothing unless the scene is shown and no chain runs.</summary>
    public void OutMultipleGuessCard(OutSceneReason reason)
    {
        if (CurrentScene != SceneLoaderManager.multipleGuessCardName) return;
        var tasks = Tasks;
        if (tasks == null || !tasks.ResetTaskManager()) return;
        // Placed after the checks so that a refused leave keeps the room data and the views as
        // they are.
        Reset();
        // The pending force exit is now being carried out, so the flag must not trigger or
        // describe another one.
        if (reason == OutSceneReason.ForceExit) needForceExit = false;
        CoreServices.Current.Statistics().OutScene(StatisticsType.MutlGuessCard);
        var banners = CoreServices.Current.Banners();
        foreach (var (name, share, pre) in OutChain(reason)) tasks.AddTask(Make(name, share, pre, banners));
        if (reason == OutSceneReason.ForceExit)
            CoreServices.Current.Popups()?.Add(new ConfirmBoxWithButtonIndexPopupInfo(GuessCardTexts.Localize("mg_card_force_exit_tip"), "", null,
                GuessCardTexts.Localize("OK"), null) { isQueue = false, type = PopupType.MGCardForceExit });
        tasks.StartTasks();
    }

    /// <summary>
    /// This game's three commands and preload get their own task classes, and other names go to the
    /// shared factory. Entering another room needs the target's type and id, which are read while
    /// the chain is built, not when the task runs.
    /// </summary>
    private static Task? Make(TaskName name, uint share, TaskName pre, Orvel.Core.Banners.BannerManager banners) => name switch
    {
        TaskName.CMD_MultipleGuessCard_Out => new MultipleGuessCardOutTask(share, pre),
        TaskName.CMD_MultipleGuessCard_Change => new MultipleGuessCardChangeTask(share, pre),
        TaskName.MultipleGuessCard_Preload => new MultipleGuessCardPreloadTask(share, pre),
        TaskName.CMD_Enter_Room => ChainTasks.Create(name, share, pre, roomType: (byte)banners.willEnterRoomType, roomId: banners.willEnterRoomId),
        _ => ChainTasks.Create(name, share, pre),
    };

    /// <summary>
    /// Raises the full reset, which clears the room data; RoundReset raises the round-level one,
    /// which calls Data.RoundReset instead.
    /// </summary>
    public void Reset() => OnMgResetEvent?.Invoke();
    public void RoundReset() => OnMgRoundResetEvent?.Invoke();
    public void TriggerReconnectEvent() => OnReconnectEvent?.Invoke();
    public void TriggerBottomGlowEvent() => OnBottomGlowEvent?.Invoke();
    public void TriggerOnSelfWinFXEndEvent() => OnSelfWinFXEndEvent?.Invoke();

    /// <summary>The scene's views are built in code; nothing to fetch before the scene loads.</summary>
    public void PreloadMultipleGuessCardAsset() => bettingViewLoaded = true;

    // ---- requests ----

    public void RequestMGCardEnterRoom() => Send(MultipleGuessCardDataRequest.RequestMGCardEnterRoom());
    public void RequestMGCardConfig() => Send(MultipleGuessCardDataRequest.RequestMGCardConfig());
    public void RequestMGCardChangeRoom() => Send(MultipleGuessCardDataRequest.RequestMGCardChangeRoom());
    public void RequestMGCardRanking() => Send(MultipleGuessCardDataRequest.RequestMGCardRanking());
    /// <summary>
    /// The room id is read from the room data at the moment of sending, so the call depends on what
    /// the state holds then.
    /// </summary>
    public void RequestMGCardExitRoom() => Send(MultipleGuessCardDataRequest.RequestMGCardExitRoom(Data.mgGameState.roomID));

    public void RequestMGCardCancelOrder() =>
        Send(MultipleGuessCardDataRequest.RequestMGCardCanelOrder(Data.mgGameState.roomID, Data.mgGameState.roundID));

    /// <summary>
    /// A null order is ignored without a message to the player.
    /// </summary>
    public void RequestMGCardBetting(MGCardOrderResultInfo? order)
    {
        if (order != null) Send(MultipleGuessCardDataRequest.RequestMGCardBetting(order));
    }

    // ---- the login's way back in ----

    Task IMultipleGuessCardLogin.ConfigTask(TaskName preTaskName) => new MultipleGuessCardConfigTask(0, preTaskName);
    /// <summary>
    /// These four have share 0, and the caller chooses the predecessor, so the login can fit them
    /// into a chain of its own.
    /// </summary>
    Task IMultipleGuessCardLogin.EnterTask(TaskName preTaskName) => new MultipleGuessCardEnterTask(0, preTaskName);
    Task IMultipleGuessCardLogin.OutTask(TaskName preTaskName) => new MultipleGuessCardOutTask(0, preTaskName);
    Task IMultipleGuessCardLogin.PreloadTask(TaskName preTaskName) => new MultipleGuessCardPreloadTask(0, preTaskName);

    // ---- messages ----

    private static bool FeatureClosed() =>
        FeatureManager.IsInstanceValid() && CoreServices.Current.Features().Unavailable(FeatureType.multi_guess, (int)CoreServices.Current.Player().Level);

    /// <summary>True for a message that passes the filter while no enter state is held.</summary>
    public static bool PassesOutsideRoom(ushort cmd) => cmd is >= First and <= Last && ((OutsideRoomMask >> (cmd - First)) & 1) != 0;

    /// <summary>
    /// Checks run from cheap to specific: command range, feature gate, configuration version, enter
    /// state, then the payload. A message that fails one is dropped without an event. Before a
    /// first configuration mgCardConfigInfo is null, so the version check does not apply yet. A
    /// payload of an unexpected type matches no case and is ignored as well.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object? data)
    {
        if (cmd is < First or > Last) return;
        if (FeatureClosed()) return;
        // A configuration of another version blocks the game, but a later one of version 2 still gets through.
        if (Data.mgCardConfigInfo != null && !Data.enable && cmd != SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_CFG) return;
        if (Data.mgCardEnterRoomData == null && !PassesOutsideRoom(cmd)) return;
        if (data == null) return;
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_ENTER_ROOM_SUCCESS when data is MGCardEnterRoomData enter:
                OnEnterRoom(enter);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_ENTER_ROOM when data is MGCardPlayerData player:
                // The list is updated before the event, so a handler that reads the room data
                // already finds the new player.
                Data.MGCardEnterRoomPlayerListAdd(player);
                OnEnterRoomRadioReceivedEvent?.Invoke(player);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_GAME_START when data is MGCardGameStart start:
                Log.PrintLog("Received::  OnGameStartReceived!!!!", LogChannel.MultipleGuessCard);
                Data.mgCardGameStart = start;
                OnGameStartReceivedEvent?.Invoke(start);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_GAME_END when data is MGCardGameEnd end:
                OnGameEnd(end);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_NEW_ORDER_RESULT when data is MGCardOrderResultInfo result:
                // Only the local player's accepted bets move his own chips.
                if (result.errCode == 0 && CoreServices.Current.Player().IsMe(result.UserID))
                    CoreServices.Current.Statistics().Expenditure(StatisticsType.MutlGuessCard, result.orderBetsChips);
                // Outside the check above on purpose of reach: the views hear of refusals and of
                // other players' bets, while the statistics book just the local player's accepted
                // ones.
                OnGetOrderInfoReceivedEvent?.Invoke(result);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_CFG when data is MGCardConfigInfo config:
                Log.PrintLog("Received::  OnConfigReceived!!!!", LogChannel.MultipleGuessCard);
                Data.mgCardConfigInfo = config;
                // Must be set before the task is completed, because AfterConfig reads it to choose
                // between entering the room and hiding the loading view.
                Data.enable = config.MgVersion == mgVersion;
                OnConfigReceivedEvent?.Invoke(config);
                Tasks?.TaskCompleted(TaskName.CMD_MultipleGuessCard_Config);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_EXIT_BROADCAST when data is MGCardGameExitRoom exit:
                OnExit(exit);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_FORCE_EXIT_ROOM when data is MGCardGameForceExitRoom force:
                // Raised before the removals, so handlers can still look up the listed players in
                // the room data.
                OnForceExitRoomReceivedEvent?.Invoke(force);
                foreach (var uid in force.userIDs)
                {
                    Data.MGCardEnterRoomPlayerListRemove(Data.GetMGCardPlayerData(uid));
                    if (!CoreServices.Current.Player().IsMe(uid)) continue;
                    needForceExit = true;
                    // May return without leaving, for example when another scene is shown;
                    // needForceExit then stays true. Once the chain starts, the flag is false
                    // again when this call returns.
                    OutMultipleGuessCard(OutSceneReason.ForceExit);
                }
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_CANCEL_ORDER when data is MGCardOrderCancelInfo cancel:
                if (cancel.errCode == 0 && CoreServices.Current.Player().IsMe(cancel.UserID))
                    CoreServices.Current.Statistics().Income(StatisticsType.MutlGuessCard, cancel.orderBetsChips);
                OnCancelOrderInfoReceivedEvent?.Invoke(cancel);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_SYNC_GAMEMONEY when data is MGCardGameSyncGamemoney sync:
                Data.mgCardGameSyncGamemoney = sync;
                var mine = sync.PlayersGameMoneyList.Find(e => CoreServices.Current.Player().IsMe(e.UserID));
                // Writes the balance just when it differs, so a sync that brings the same amount
                // does not touch the player object.
                if (mine != null && mine.gameMoney != CoreServices.Current.Player().GameChips) CoreServices.Current.Player().GameChips = mine.gameMoney;
                OnSyncGamemoneyReceivedEvent?.Invoke(sync);
                break;
            case SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_RANKING_MSG when data is MGCardGameRanking ranking:
                // Stored first because the event carries no payload and its handlers have to read
                // it from here.
                Data.rankInfo = ranking;
                OnRankingReceivedEvent?.Invoke();
                break;
        }
    }

    /// <summary>
    /// Serves the first entry, the change of room and the way back after a refused exit. The order
    /// matters: reset, store the state, set the own seat, fill the player list, tell the views, and
    /// complete the tasks last, so that the following steps find everything in place.
    /// </summary>
    private void OnEnterRoom(MGCardEnterRoomData enter)
    {
        Log.PrintLog("Received::  OnEnterRoomReceived!!!!", LogChannel.MultipleGuessCard);
        Reset();
        Data.isCanRepeatTemp = false;
        needForceExit = false;
        var data = Data;
        data.mgCardEnterRoomData = enter;
        var me = enter.playerDatas.Find(p => CoreServices.Current.Player().IsMe(p.UserID));
        // The ring maps seats relative to this number, so it is set before the event lets views
        // place players. If the local player is missing from the list, seat 0 is used and entry
        // goes on.
        data.userSeatID = me?.seatID ?? 0;
        if (me == null) Log.PrintLog("[MultipleGuessCard]Can't find self in playerDatas.", LogChannel.MultipleGuessCard);
        foreach (var p in enter.playerDatas) data.MGCardEnterRoomPlayerListAdd(p);
        OnEnterRoomDataReceivedEvent?.Invoke(enter);
        var daily = ActivityPorts.DailyTasks.Current;
        // Resets the daily task's view type if it pointed at this game, as the jump has now
        // arrived; another pending type is left alone.
        if (daily.vtype == (int)ViewType.MultipleGuessCard) daily.RestVtype();
        // One message answers both the enter and the change request, so both task names are
        // reported and the one in the running chain moves on.
        Tasks?.TaskCompleted(TaskName.CMD_MultipleGuessCard_Enter);
        Tasks?.TaskCompleted(TaskName.CMD_MultipleGuessCard_Change);
    }

    private void OnGameEnd(MGCardGameEnd end)
    {
        Log.PrintLog("Received::  OnGameEndReceived!!!!", LogChannel.MultipleGuessCard);
        var me = end.winners.Find(w => CoreServices.Current.Player().IsMe(w.uid));
        if (me != null)
        {
            long won = 0;
            // A winner's amounts are summed and booked as one income: 100, 0 and 250 give a single
            // entry of 350. A sum of 0 books nothing, and the event below is raised in any case.
            foreach (var v in me.jackpot) won += v;
            if (won != 0) CoreServices.Current.Statistics().Income(StatisticsType.MutlGuessCard, won);
        }
        Data.mgCardGameEnd = end;
        OnGameEndReceivedEvent?.Invoke(end);
    }

    /// <summary>
    /// Handles both outcomes of an exit. On success the player is removed and the event raised, and
    /// the local player's own exit completes the step his leaving chain waits on. On an error the
    /// list stays unchanged and no event is raised.
    /// </summary>
    private void OnExit(MGCardGameExitRoom exit)
    {
        if (exit.errCode != 0)
        {
            // The server keeps the player seated: the leaving chain ends now and he goes back to his table, rather than
            // waiting a minute for the chain's time-out.
            if (CoreServices.Current.Player().IsMe(exit.userID) && Tasks is { } tasks && tasks.IsTaskNameInTasks(TaskName.CMD_MultipleGuessCard_Out))
            {
                // The waiting chain has to be ended before the reset below, or the return chain
                // could not take its place.
                tasks.ForceCancelTask();
                Toast(GuessCardTexts.Localize("mg_card_exit_refused"));
                if (!tasks.ResetTaskManager()) return;
                // The leaving chain had already cleared the room data and unloaded the scene
                // before asking to exit, so the full entry is needed: state, preload, then scene,
                // with shares 20 + 20 + 60 = 100.
                tasks.AddTask(new MultipleGuessCardEnterTask(20, TaskName.Null));
                tasks.AddTask(new MultipleGuessCardPreloadTask(20, TaskName.CMD_MultipleGuessCard_Enter));
                tasks.AddTask(new LoadSceneTask(SceneLoaderManager.multipleGuessCardName, 60, TaskName.MultipleGuessCard_Preload));
                tasks.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, TaskName.LoadScene_MultipleGuessCard));
                tasks.StartTasks();
            }
            return;
        }
        Data.MGCardEnterRoomPlayerListRemove(Data.GetMGCardPlayerData(exit.userID));
        OnExitRoomReceivedEvent?.Invoke(exit);
        // Lets the leaving chain go on, to the hall or to the banner's room, now that the server
        // has confirmed.
        if (CoreServices.Current.Player().IsMe(exit.userID)) Tasks?.TaskCompleted(TaskName.CMD_MultipleGuessCard_Out);
    }

    /// <summary>
    /// An account change alters nothing in this class; the event subscriptions and flags stay as
    /// they are.
    /// </summary>
    public override void ChangeAccountResetData() { }
}
