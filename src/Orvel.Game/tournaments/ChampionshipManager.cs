/*
 * Keeps the client's tournament state and reacts to the server messages that change it. The
 * constructor registers a decoder per command and subscribes to decoded messages; Init then wires
 * the hooks through which the table and its head-up display call in. Request methods only send a
 * packet: answers come back through SocketDataDecodeCompleted, which stores the payload first and
 * then opens a popup, shows a banner, moves a countdown or runs a callback a view has set.
 * EnterChampionship clears the state of the previous visit before it loads the lobby scene. Some
 * flags and the pending blinds are shared with the table through its neighbour record.
 */
using Orvel.Table;
using System.Globalization;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;

namespace Orvel.Tournaments;

/// <summary>The one owner of tournament state: the lists, fills, tickets, settings, standings, results and time-outs.</summary>
/// <remarks>The table reads and writes a few fields (room type, blinds to come, the finished and give-up flags); those
/// live in the table's neighbour record so that the table and this manager share one value.</remarks>
public sealed partial class ChampionshipManager : Singleton<ChampionshipManager>
{
    public const string competitionAssetBundleName = "competition";
    public const string competitionAwardIconBundle = "competition_award_icon";
    /// <summary>
    /// Stands for no tournament type at all. Init and ResetCompetitonData both write it to the
    /// shared record, so code that reads championshipType has to treat 255 as "none" and not as a
    /// kind to look up.
    /// </summary>
    public const byte NoChampionshipType = 255;

    /// <summary>
    /// Decoders are registered before the handler is attached, so by the time
    /// SocketDataDecodeCompleted can run, the payload types its switch expects have their decoders
    /// in place.
    /// </summary>
    public ChampionshipManager()
    {
        RegisterDecoders(CoreServices.Current.Decoders().Decoders);
        CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    private static TableNeighbours Neighbours => CoreServices.Current.Table().Neighbours;

    /// <summary>
    /// A do-nothing default, which lets the rank message call Ranked without a null check when
    /// nobody has installed a handler.
    /// </summary>
    private static readonly Action<int, long> NotRanked = static (_, _) => { };

    /// <summary>The player's tournament place was told (the tournament's kind, the award); the lobby's rating hands over
    /// what follows when the client starts it.</summary>
    private static readonly WorldValue<Action<int, long>> _rankedInWorld = new(() => NotRanked);
    /// <summary>
    /// Returned by reference, so a plain assignment to Ranked replaces the delegate inside the
    /// current world value. Whoever assigns it takes the place of the previous handler; handlers
    /// are not added up unless the caller combines them.
    /// </summary>
    public static ref Action<int, long> Ranked => ref _rankedInWorld.Ref;

    /// <summary>
    /// Registers a reset action that puts the do-nothing handler back, so a handler from an earlier
    /// run need not outlive a reset of static state.
    /// </summary>
    static ChampionshipManager() => SingletonManager.TrackStaticState(static () => Ranked = NotRanked);

    public ChampionshipListInfo? dailyChampionship { get; set; }
    public ChampionshipListInfo? weeklyChampionship { get; set; }
    public ChampionshipApplyInfo? championshipApplyInfo { get; set; }
    public ChampionshipRankListInfo? championshipRankListInfo { get; set; }
    public CompetitionTaxisInfo? competitionTaxisInfo { get; set; }
    public ChampionshipRankingInfo? championshipRankingInfo { get; set; }
    /// <summary>
    /// Can still hold the last announcement after the table has applied it, so read the property
    /// and not this field.
    /// </summary>
    private BlindChangeInfo? _blindChangeInfo;

    /// <summary>The blinds announced for the next hand; gone once the table has applied them.</summary>
    public BlindChangeInfo? blindChangeInfo
    {
        // The neighbour record decides whether an announcement is still pending. For example,
        // after 100/200 is set both sides hold it; once the table nulls its copy this returns
        // null, although the field still refers to the old message.
        get => Neighbours.BlindChangeInfo == null ? null : _blindChangeInfo;
        set
        {
            // Both copies are written together. Setting only the field would leave the getter
            // returning null, and the table would see no blinds to apply.
            _blindChangeInfo = value;
            Neighbours.BlindChangeInfo = value == null ? null : new BlindChange(value.smallBlind, value.bigBlind);
        }
    }

    public ChampionshipBroadcastInfo? championshipBroadcastInfo { get; set; }
    public ChampionshipRankingUpdateInfo? championshipRankingUpdateInfo { get; set; }
    public ChampionshipSystemTimeInfo? championshipSystemTimeInfo { get; set; }
    public TimeoutActionInfo? timeoutActionInfo { get; set; }
    public SitAndGoRefundInfo? sitAndGoRefundInfo { get; set; }
    public SitAndGoRankingInfo? sitAndGoRankingInfo { get; set; }
    public SitAndGoPlayerNumInfo? sitAndGoPlayerNumInfo { get; set; }
    public ChampionshipExtraDataList? championshipExtraDataList { get; set; }
    public EnterChampionshipExtraData? enterChampionshipExtraData { get; set; }
    public ChampionshipLastWinnerData? lastWinnerData { get; set; }

    public bool isChampionshipFinish
    {
        get => Neighbours.IsChampionshipFinish;
        set => Neighbours.IsChampionshipFinish = value;
    }

    public byte championshipType
    {
        get => Neighbours.ChampionshipType;
        set => Neighbours.ChampionshipType = value;
    }

    /// <summary>
    /// While this is true TimeoutAction opens no dialog. ResetCompetitonData leaves it as it is, so
    /// its value carries over into the lobby unless other code changes it.
    /// </summary>
    public bool isTouchSitAndGoLogoutViewOkBtn
    {
        get => Neighbours.IsTouchSitAndGoLogoutViewOkBtn;
        set => Neighbours.IsTouchSitAndGoLogoutViewOkBtn = value;
    }

    /// <summary>
    /// These callbacks are plain delegate fields that carry no data: a view reads the result from
    /// the matching property when called. ResetCompetitonData does not clear them, so a view that
    /// goes away has to remove its own handler.
    /// </summary>
    public Action? dailyChampionshipListCallback;
    public Action? weeklyChampionshipListCallback;
    public Action? championshipRankListInfoCallback;
    public Action<uint, uint>? competitionBlindChangeCallback;
    public Action? sitAndGoPlayerNumCallback;
    /// <summary>A single assignment: the daily or weekly page shown last receives the sign-up answers.</summary>
    public Action? championshipApplyCallback;
    /// <summary>
    /// When set, this replaces the default time-out popup instead of running beside it; see
    /// TimeoutChanged.
    /// </summary>
    public Action? championshipTimeOutActionCallback;
    public Action? closeSitAndGoBeginTipsViewHandler;
    public ChampionshipTicksData? championshipTicksData { get; set; }
    public Action? ChampionshipTicksCallback;

    /// <summary>The room type of the last table entered (written by the table); the lobby reads it once and sets 0.</summary>
    public byte roomType
    {
        get => Neighbours.ChampionshipRoomType;
        set => Neighbours.ChampionshipRoomType = value;
    }

    /// <summary>The start-up hook: the table's hand-begin raise reaches the sit-and-go tip through this manager.</summary>
    public void Init()
    {
        championshipType = NoChampionshipType;
        // The manager and its handler are looked up at call time, so a tip view that sets
        // closeSitAndGoBeginTipsViewHandler long after Init is still reached, and with no view the
        // call does nothing.
        Neighbours.CloseSitAndGoBeginTipsViewHandler = static () => TournamentServices.Current.Championship().closeSitAndGoBeginTipsViewHandler?.Invoke();
        var hud = CoreServices.Current.RoomHud();
        // Bound to this very instance, unlike the static lambdas below, which look the manager up
        // afresh on each call.
        hud.ChampionshipTime = ChampionshipTime;
        // A table joined after the start (a move to another table) keeps the tip, as the live position.
        hud.ShowChampionshipBeginTipsView = static beforeStart => ChampionshipBeginTips.Show(beforeStart || TournamentServices.Current.Championship().championshipRankingUpdateInfo != null);
        // Called at every table set-up: the refund banner, and the start tip at a sit-and-go table not yet begun.
        hud.SitAndGoRefund = static () =>
        {
            TournamentServices.Current.Championship().SitAndGoRefund();
            SitAndGoBeginTipsView.Place();
        };
        TournamentViews.Register();
        _ = TournamentServices.Current.ChampionshipAmf();
    }

    public override void ChangeAccountResetData() { }

    public static void RegisterDecoders(SocketDecoderTable table)
    {
        // Each command registered here needs a case in SocketDataDecodeCompleted with the same
        // command and the same payload type. If the two disagree, the message matches no case and
        // is dropped without an error. The daily and weekly lists share one decoder and one type,
        // so only the command tells them apart.
        table.Register(SocketServer.Server_Competition_Taxis, CompetitionTaxisInfo.DecodeCompetitionTaxisInfo);
        table.Register(SocketServer.Server_Competition_Blind_Change, BlindChangeInfo.DecodeBlindChangeInfo);
        table.Register(SocketServer.Server_Competition_Prepare_Begin, CompetitionPrepareBeginInfo.DecodeCompetitionPrepareBeginInfo);
        table.Register(SocketServer.Server_Championship_Apply, ChampionshipApplyInfo.DecodeChampionshipApplyInfo);
        table.Register(SocketServer.Server_Championship_Rank, ChampionshipRankingInfo.DecodeChampionshipRankingInfo);
        table.Register(SocketServer.Server_Championship_Finish, ChampionshipFinishInfo.DecodeChampionshipFinishInfo);
        table.Register(SocketServer.Server_Championship_Rank_List, ChampionshipRankListInfo.DecodeChampionshipRankListInfo);
        table.Register(SocketServer.Server_Championship_Broadcast, ChampionshipBroadcastInfo.DecodeChampionshipBroadcastInfo);
        table.Register(SocketServer.Server_Championship_Ranking_Update, ChampionshipRankingUpdateInfo.DecodeChampionshipRankingUpdateInfo);
        table.Register(SocketServer.Server_Championship_System_Time, ChampionshipSystemTimeInfo.DecodeChampionshipSystemTimeInfo);
        table.Register(SocketServer.Server_Championship_Change_Room, ChampionshipChangeRoomInfo.DecodeChampionshipChangeRoomInfo);
        table.Register(SocketServer.Server_Timeout_Action, TimeoutActionInfo.DecodeTimeoutActionInfo);
        table.Register(SocketServer.Server_Timeout_Action_Popup, TimeoutActionPopupInfo.DecodeTimeoutActionPopupInfo);
        table.Register(SocketServer.Server_Command_Last_Championship_Player_Data, ChampionshipLastWinnerData.DecodeChampionshipLastWinnerData);
        table.Register(SocketServer.Server_Sit_And_Go_Player_Num, SitAndGoPlayerNumInfo.DecodeSitAndGoPlayerNumInfo);
        table.Register(SocketServer.Server_Dailly_Championship_List, ChampionshipListInfo.DecodeChampionshipListInfo);
        table.Register(SocketServer.Server_Weekly_Championship_List, ChampionshipListInfo.DecodeChampionshipListInfo);
        table.Register(SocketServer.Server_Sit_And_Go_Refund, SitAndGoRefundInfo.DecodeSitAndGoRefundInfo);
        table.Register(SocketServer.Server_Sit_And_Go_Ranking, SitAndGoRankingInfo.DecodeSitAndGoRankingInfo);
        table.Register(SocketServer.Server_Sit_And_Go_Try_Back, SitAndGoTryBackInfo.DecodeSitAndGoTryBackInfo);
        table.Register(SocketServer.Server_Championship_Extra_Data, ChampionshipExtraDataList.DecodeChampionshipExtraDataList);
        table.Register(SocketServer.Server_Enter_Championship_Extra_Data, EnterChampionshipExtraData.DecodeEnterChampionshipExtraData);
        table.Register(SocketServer.SERVER_COMMAND_PLAYER_CHAMPIONSHIP_TICKETS_DATA, ChampionshipTicksData.DecodeChampionshipTicksData);
    }

    // ---- requests ----

    private static void Send(Packet packet) => CoreServices.Current.Send(packet);

    public void ChampionshipList(ulong type) => Send(ChampionshipCode.ChampionshipList(type));
    public void ChampionshipApply(ushort fieldId, byte useTick) => Send(ChampionshipCode.ChampionshipApply(fieldId, useTick));
    public void ChampionshipRankList() => Send(ChampionshipCode.ChampionshipRankList());
    public void ChampionshipTime() => Send(ChampionshipCode.ChampionshipTime());
    public void ChampionshipTimeoutCancel() => Send(ChampionshipCode.ChampionshipTimeoutCancel());
    public void SitAndGoLogout() => Send(ChampionshipCode.SitAndGoLogout());
    public void RequestSitAndGoPlayerNum() => Send(ChampionshipCode.SitAndGoPlayerNum());
    public void RequstChampionshipTicks() => Send(ChampionshipCode.RequestChampionshipTicks());

    // ---- queries ----

    public ChampionshipExtraDataList.ChampionshipExtraData? GetChampionshipExtraData(ushort fieldId) =>
        championshipExtraDataList?.datas.Find(d => d.field_id == fieldId);

    /// <summary>
    /// Counts held tickets by looking each ticket's id up in the resource table and comparing the
    /// type found there. A ticket whose id has no entry is skipped. With tickets of types 1, 1 and
    /// 2 plus one unknown id, asking for type 1 gives 2. Before the ticket message has arrived, or
    /// after a reset, the answer is 0.
    /// </summary>
    public int GetTicksCount(byte type)
    {
        if (championshipTicksData == null) return 0;
        var count = 0;
        foreach (var t in championshipTicksData.ticks)
            if (CoreServices.Current.Resources().FindChampionshipTicks((int)t.tId) is { } entry && entry.championshipType == type) count++;
        return count;
    }

    /// <summary>
    /// Stays true across ResetCompetitonData, which does not touch championshipRankingInfo; a
    /// result received at the table can therefore still be shown after the change to the lobby.
    /// </summary>
    public bool IsShowChampionshipFinishRankingView() => championshipRankingInfo != null;

    // ---- flow ----

    public void EnterChampionship()
    {
        // Must come before the scene change: the lobby fills these same properties, and clearing
        // them afterwards could wipe answers that had already arrived.
        ResetCompetitonData();
        changeScene(CompetitionSceneName);
        PreloadAsset();
    }

    /// <summary>The scene change to the lobby; the standard one with its loading screen.</summary>
    public Action<string> changeScene = static name => TournamentServices.Current.LoadScene(name);

    public const string CompetitionSceneName = "Competition";

    /// <summary>
    /// Clears what belongs to one visit. The ranking results, a refund not yet shown, the last
    /// winner and the room type are left alone, because they are read after the player has moved
    /// on; the lobby itself sets the room type back to 0.
    /// </summary>
    public void ResetCompetitonData()
    {
        isChampionshipFinish = false;
        dailyChampionship = null;
        weeklyChampionship = null;
        championshipApplyInfo = null;
        championshipRankListInfo = null;
        competitionTaxisInfo = null;
        // Goes through the property, so the table's pending copy is cleared as well.
        blindChangeInfo = null;
        championshipBroadcastInfo = null;
        championshipRankingUpdateInfo = null;
        championshipSystemTimeInfo = null;
        timeoutActionInfo = null;
        sitAndGoPlayerNumInfo = null;
        championshipExtraDataList = null;
        enterChampionshipExtraData = null;
        championshipTicksData = null;
        championshipType = NoChampionshipType;
    }

    /// <summary>The lobby's list cells are code-built templates; nothing to load ahead.</summary>
    public void PreloadAsset() { }

    public static void UnloadAssetBundle() { }

    /// <summary>
    /// Closes the time-out dialog only in a competition room and only while the notice is an
    /// ordinary one. Once current_num has been set to FinalNotice the dialog stays open, and with
    /// no stored notice there is nothing to do.
    /// </summary>
    public void RemoveTimeoutView()
    {
        if (!RoomRules.IsCompetition(roomType)) return;
        if (timeoutActionInfo == null || timeoutActionInfo.current_num == TimeoutActionInfo.FinalNotice) return;
        CoreServices.Current.Popups()?.Remove("TimeoutActionView");
    }

    /// <summary>
    /// Reached from two sides: when the refund message arrives and at every table set-up. Clearing
    /// the value after the banner makes the second caller find null, so one refund is announced
    /// once, whichever comes first.
    /// </summary>
    public void SitAndGoRefund()
    {
        if (sitAndGoRefundInfo is not { } refund) return;
        CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Format("eliminiation_restitution", NumberFormatter.ValueToStringAddCommaMoney(refund.money, true)));
        sitAndGoRefundInfo = null;
    }

    /// <summary>The give-up question. The player is leaving: a time-out dialog open now would stand over it, so it goes.</summary>
    public void SitAndGoTryBack()
    {
        CoreServices.Current.Popups()?.Remove("TimeoutActionView");
        Request(PopupType.SitAndGoTryBack, roomOnly: true);
    }
    public void NoEnouchMoney() => Request(PopupType.NoEnouchChipsView, roomOnly: false);

    public void TimeoutAction()
    {
        // Outside the Room scene the notice stays stored but no dialog is requested.
        if (timeoutActionInfo == null || StatisticsManager.CurrentScene() != "Room") return;
        // While the player is leaving (asked whether he gives up, or has said yes) his time-outs ask him nothing.
        if (isTouchSitAndGoLogoutViewOkBtn || CoreServices.Current.Popups()?.IsOpen(PopupType.SitAndGoTryBack) == true) return;
        Request(PopupType.CompetitionTimeOutView, roomOnly: true);
    }

    public void ChampionshipRank() => Request(PopupType.DailyChampionshipResult, roomOnly: false);

    /// <summary>
    /// Opens only when a result is stored, so a caller may use it without checking first.
    /// </summary>
    public void SitAndGoRanking()
    {
        if (sitAndGoRankingInfo != null) Request(PopupType.SitAndGoRanking, roomOnly: false);
    }

    public void CompetitionTaxis() => Request(PopupType.SitAndGoResultRankView, roomOnly: false);

    /// <summary>
    /// Builds a popup that does not wait in the queue and limits the scenes it may appear in: the
    /// room alone, or everywhere but the login. If the popup service is not there, the request is
    /// dropped and not kept for later.
    /// </summary>
    private static void Request(PopupType type, bool roomOnly)
    {
        var info = new PopupInfo { type = type, isQueue = false };
        if (roomOnly) info.ResetApplyScenes_OnlyInRoom();
        else info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>
    /// Runs for every blind message, including those for which competitionBlindChangeCallback is
    /// not raised, so the countdown is set again even when only one blind has moved.
    /// </summary>
    public void CompetitionBlindChange(BlindChangeInfo info) => ChampionshipTimeCountdown.UpdateBlindTime(ChampionshipTimeCountdown.GetBlindTime());

    // ---- messages ----

    public void SocketDataDecodeCompleted(ushort cmd, object? objectStruct)
    {
        // Matches the command and the payload's runtime type together; a null payload or an
        // unexpected type falls through and changes nothing. Within a case the payload is stored
        // before anything is called, because the callbacks take no arguments and their handlers
        // look at the stored property.
        switch (cmd, objectStruct)
        {
            case (SocketServer.Server_Competition_Taxis, CompetitionTaxisInfo taxis):
                competitionTaxisInfo = taxis;
                // Only the local player's row changes the chip balance, and it does so before the
                // result popup is requested. If the player is not in the list the balance stays as
                // it was.
                foreach (var row in taxis.players)
                    if (row.uid == CoreServices.Current.Player().UserId) CoreServices.Current.Player().GameChips = row.game_money;
                CompetitionTaxis();
                break;
            case (SocketServer.Server_Competition_Blind_Change, BlindChangeInfo blinds):
                blindChangeInfo = blinds;
                // The comparison is with the blinds the room holds now. From 50/100, a message of
                // 100/200 raises the event; 50/150 does not, since the small blind is equal, yet
                // it is still stored above and the countdown below still runs.
                var current = CoreServices.Current.Room().blind;
                // Both blinds must differ for the event; a peer of the table relies on that rule.
                if (blinds.smallBlind != current.smallBlind && blinds.bigBlind != current.bigBlind)
                    competitionBlindChangeCallback?.Invoke(blinds.smallBlind, blinds.bigBlind);
                CompetitionBlindChange(blinds);
                break;
            case (SocketServer.Server_Competition_Prepare_Begin, CompetitionPrepareBeginInfo):
                CompetitionPrepareBegin();
                break;
            case (SocketServer.Server_Championship_Apply, ChampionshipApplyInfo apply):
                championshipApplyInfo = apply;
                ChampionshipApply(apply);
                break;
            case (SocketServer.Server_Championship_Rank, ChampionshipRankingInfo rank):
                // ChampionshipFinish looks at this value to decide whether to leave for the lobby,
                // so the order in which the rank and finish messages arrive matters.
                championshipRankingInfo = rank;
                ChampionshipRank();
                Send(ChampionshipCode.LastChampionshipWinnerPlayer());
                Ranked(rank.field_type, rank.award_money);
                break;
            case (SocketServer.Server_Championship_Finish, ChampionshipFinishInfo):
                ChampionshipFinish();
                break;
            case (SocketServer.Server_Championship_Rank_List, ChampionshipRankListInfo list):
                championshipRankListInfo = list;
                championshipRankListInfoCallback?.Invoke();
                break;
            case (SocketServer.Server_Championship_Broadcast, ChampionshipBroadcastInfo broadcast):
                championshipBroadcastInfo = broadcast;
                break;
            case (SocketServer.Server_Championship_Ranking_Update, ChampionshipRankingUpdateInfo update):
                championshipRankingUpdateInfo = update;
                ChampionshipUtility.UpdateRankInfo();
                break;
            case (SocketServer.Server_Championship_System_Time, ChampionshipSystemTimeInfo time):
                championshipSystemTimeInfo = time;
                ChampionshipSystemTime(time);
                break;
            case (SocketServer.Server_Championship_Change_Room, ChampionshipChangeRoomInfo):
                CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("championship_table_toast_change_room"));
                break;
            case (SocketServer.Server_Timeout_Action, TimeoutActionInfo timeout):
                timeoutActionInfo = timeout;
                TimeoutChanged();
                break;
            case (SocketServer.Server_Timeout_Action_Popup, TimeoutActionPopupInfo):
                // This message only promotes the stored notice to the final one, after which
                // RemoveTimeoutView no longer closes the dialog. Without a stored notice nothing
                // is marked, and TimeoutAction then returns without opening anything.
                if (timeoutActionInfo != null) timeoutActionInfo.current_num = TimeoutActionInfo.FinalNotice;
                TimeoutChanged();
                break;
            case (SocketServer.Server_Command_Last_Championship_Player_Data, ChampionshipLastWinnerData winner):
                lastWinnerData = winner;
                CoreServices.Current.RoomEvents().ChampionshipLastWinnerHandlerEvent();
                break;
            case (SocketServer.Server_Sit_And_Go_Player_Num, SitAndGoPlayerNumInfo fill):
                sitAndGoPlayerNumInfo = fill;
                sitAndGoPlayerNumCallback?.Invoke();
                break;
            case (SocketServer.Server_Dailly_Championship_List, ChampionshipListInfo daily):
                dailyChampionship = daily;
                dailyChampionshipListCallback?.Invoke();
                break;
            case (SocketServer.Server_Weekly_Championship_List, ChampionshipListInfo weekly):
                weeklyChampionship = weekly;
                weeklyChampionshipListCallback?.Invoke();
                break;
            case (SocketServer.Server_Sit_And_Go_Refund, SitAndGoRefundInfo refund):
                sitAndGoRefundInfo = refund;
                SitAndGoRefund();
                break;
            case (SocketServer.Server_Sit_And_Go_Ranking, SitAndGoRankingInfo result):
                sitAndGoRankingInfo = result;
                SitAndGoRanking();
                break;
            case (SocketServer.Server_Sit_And_Go_Try_Back, SitAndGoTryBackInfo):
                SitAndGoTryBack();
                break;
            case (SocketServer.Server_Championship_Extra_Data, ChampionshipExtraDataList extra):
                championshipExtraDataList = extra;
                break;
            case (SocketServer.Server_Enter_Championship_Extra_Data, EnterChampionshipExtraData entered):
                enterChampionshipExtraData = entered;
                break;
            case (SocketServer.SERVER_COMMAND_PLAYER_CHAMPIONSHIP_TICKETS_DATA, ChampionshipTicksData ticks):
                championshipTicksData = ticks;
                ChampionshipTicksCallback?.Invoke();
                break;
        }
    }

    /// <summary>
    /// A view that has set the callback takes over the change entirely, for instance to refresh
    /// itself; only without one does the popup open.
    /// </summary>
    private void TimeoutChanged()
    {
        if (championshipTimeOutActionCallback != null) championshipTimeOutActionCallback.Invoke();
        else TimeoutAction();
    }

    /// <summary>
    /// With a result in hand the player stays where he is and the flag remains true. Without one he
    /// goes straight to the lobby, and the reset inside EnterChampionship sets the flag back to
    /// false at once.
    /// </summary>
    private void ChampionshipFinish()
    {
        isChampionshipFinish = true;
        if (championshipRankingInfo == null) EnterChampionship();
    }

    /// <summary>
    /// The callback runs before the balance is written, so a page that needs the new amount inside
    /// it must take left_game_money from championshipApplyInfo and not the player's GameChips. The
    /// tickets are requested again last, which replaces the stored list once the answer arrives.
    /// </summary>
    private void ChampionshipApply(ChampionshipApplyInfo applyInfo)
    {
        championshipApplyCallback?.Invoke();
        CoreServices.Current.Player().GameChips = applyInfo.left_game_money;
        SendNotifaction(applyInfo.field_id);
        RequstChampionshipTicks();
    }

    /// <summary>The local reminder before a championship: 5 minutes ahead (10 for a weekly one), none when already inside that lead.</summary>
    public void SendNotifaction(ushort fieldId)
    {
        // Zero also serves as "not found": if neither list holds the field, the lead check below
        // sees a start far in the past and returns without a reminder.
        ulong start = 0;
        byte type = 0;
        // Either list may still be missing and is then skipped. The search does not stop at a hit,
        // so if a field id occurred in both lists the weekly row would win.
        foreach (var list in new[] { dailyChampionship, weeklyChampionship })
            if (list != null)
                foreach (var row in list.championships)
                    if (row.field_id == fieldId)
                    {
                        start = row.start_time;
                        type = row.field_type;
                    }
        // Field types 10 and 11 count as weekly; the choice sets both the text and the lead in
        // minutes.
        var weekly = type is 10 or 11;
        var key = weekly ? "broadcast_championship_start_enter31" : "broadcast_championship_start_enter3";
        var lead = weekly ? 10 : 5;
        // Times are in seconds, so the lead is multiplied by 60. With a daily start at 1400 and
        // the clock at 1000, 1400 is not below 1300 and the reminder is set for 1100. A start at
        // 1200 returns here, while one at exactly 1300 passes and is due at once. The unsigned
        // start is cast to long so that it can be combined with signed values.
        if ((long)start < ApplicationManager.GetTimeStamp() + lead * 60) return;
        var text = LocalizedText.Format(key, BannerManager.GetChampionshipName(type), lead);
        StorePorts.Billing.Current.SendNotifaction(((long)start - lead * 60).ToString(CultureInfo.InvariantCulture), text);
    }

    /// <summary>
    /// Turns the server's clock into a countdown or an elapsed time, subtracting the smaller from
    /// the larger so the difference is positive. With a start at 160, a clock of 100 gives 60 until
    /// the beginning; a clock of 205 gives 45 of play and also sets the blind countdown from the
    /// message. When both are equal, no timer is touched.
    /// </summary>
    private static void ChampionshipSystemTime(ChampionshipSystemTimeInfo info)
    {
        if (info.sys_time < info.start_time) ChampionshipTimeCountdown.UpdateBeginTime(info.start_time - info.sys_time);
        else if (info.start_time < info.sys_time)
        {
            ChampionshipTimeCountdown.UpdateGameTime(info.sys_time - info.start_time);
            ChampionshipTimeCountdown.UpdateBlindTime(info.blind_update_tm);
        }
    }

    private static void CompetitionPrepareBegin()
    {
        // Only championship rooms have their clocks set here: the blind countdown starts from its
        // full value and the game time from zero. The banner and the steps after it run for other
        // competition rooms too.
        if (RoomRules.IsChampionship(CoreServices.Current.Room().roomType.Value))
        {
            ChampionshipTimeCountdown.UpdateBlindTime(ChampionshipTimeCountdown.GetBlindTime());
            ChampionshipTimeCountdown.UpdateGameTime(0);
        }
        CoreServices.Current.Banners().ShowNormalBannerText(LocalizedText.Get("championship_table_toast_game_start"));
        // The table's hook set in Init calls this same handler, so it may be run a second time for
        // one start and has to bear that.
        TournamentServices.Current.Championship().closeSitAndGoBeginTipsViewHandler?.Invoke();
        ChampionshipUtility.UpdateRankInfo();
        CoreServices.Current.Room().fastRoomFlag.Value = 1;
    }
}
