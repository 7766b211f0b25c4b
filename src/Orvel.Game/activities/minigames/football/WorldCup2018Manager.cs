/*
 * Turns decoded server messages into the football event's state and tells the views about it
 * through callbacks. The constructor ties each command to its decoder, and Init subscribes
 * FromSocket, which checks visibility and hands records to SocketDataDecodeCompleted; that stores
 * the record or passes it to a Get...Info method, which saves it before raising events. Requests
 * travel the other way through Send, and their answers come back along the same message path.
 * RequireAward and the award answer share isEnableChangeStge, which decides whether a status may
 * open another view. Progress and star data depend on both the configuration and the status, so
 * methods using them return null or zero, or skip the update, until both are there.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Activities.Minigames.Football.Wall;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using ButtonIndex = Orvel.Activities.Minigames.Common.WorldCupConfirmBoxView.ButtonIndex;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The football event (activity 30): the last record of each server message, the event's requests, the
/// football count and stage progress, the saved first-time flags, and the events the hub and the stage views listen to.</summary>
/// <remarks>
/// Main thread; only the decoders run on the receive thread. The server decides every result and moves the player from
/// stage to stage; the client asks for the status again whenever a stage is done. A refused stage action is reported
/// through <see cref="ReqStageResultFailEvent"/> so the waiting view can unlock.
/// </remarks>
public sealed partial class WorldCup2018Manager : Singleton<WorldCup2018Manager>, IParseActivity, IWorldCupTickets
{
    /// <summary>
    /// Saved under this exact text for the welcome, and used as the prefix for stage flags:
    /// KeyOf(Parkour) gives "WoldCup2018_activityFirstParkour". Changing the spelling would orphan
    /// flags already saved on a device.
    /// </summary>
    public const string activityFirst = "WoldCup2018_activityFirst";
    /// <summary>
    /// Compared with the number inside the activity-end message; any other number leaves IsValid
    /// alone.
    /// </summary>
    public const int ActivityEndNumber = 37;
    /// <summary>
    /// The highest count FootballNum accepts. A larger one is replaced by 0, not lowered to this
    /// limit.
    /// </summary>
    public const uint MaxFootballs = 99_999;
    private static readonly WorldValue<bool> _isValidInWorld = new();

    /// <summary>
    /// Returns a reference, so assigning to this property writes straight into the value held by
    /// _isValidInWorld.
    /// </summary>
    private static ref bool isValid => ref _isValidInWorld.Ref;

    /// <summary>
    /// The flag is static and would outlive a replaced manager instance, so a callback that clears
    /// it is handed to SingletonManager.
    /// </summary>
    static WorldCup2018Manager() => SingletonManager.TrackStaticState(static () => isValid = false);

    private uint _footballNum;
    private float _theSecondLevelProgress;
    private float _theThirdLevelProgress;

    public Action<WorldCupStage>? CreateViewEvent;
    public Action<WorldCupStage, bool>? FinishStageEvent;
    public Action<WorldCupStage, float>? FreshStageProcessEvent;
    public Action<uint>? FreshBallEvent;
    public Action<WorldCupStarAbility>? FreshStarEvent;
    public Action? ReqStageResultBackEvent;
    public Action? ReqAwardBackEvent;
    public Action<WorldCup2018BuyTicketInfo>? BuyTicketBackEvent;

    /// <summary>A stage action the server refused (any non-zero code): the view that sent it stops waiting.</summary>
    public Action<WorldCup2018StageInfo>? ReqStageResultFailEvent;

    public WorldCup2018PlayerStatus? stageStatus;
    public WorldCup2018Config? worldCupConfig;
    public WorldCup2018AwardInfo? awardInfo;
    public WorldCup2018StageInfo? stageResultInfo;
    /// <summary>
    /// Null until GetRoleData has built it; training results then refresh this same object in
    /// place.
    /// </summary>
    public WorldCupStarAbility? roleData;
    /// <summary>
    /// False from an award request until its answer. CreateView obeys it, while CreateStageInstance
    /// does not.
    /// </summary>
    public bool isEnableChangeStge = true;
    /// <summary>
    /// Becomes true when ShowWelcomeView finds no welcome due, and false again in ClearCache.
    /// </summary>
    public bool isCloseWecome;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>Whether the activity list names the event (and no end message came since).</summary>
    public static bool IsValid
    {
        get => isValid;
        set => isValid = value;
    }

    public WorldCup2018Manager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        // The record type each decoder yields must match the type pattern for the same command in
        // SocketDataDecodeCompleted. A mismatch raises no error there: the message simply matches
        // no case and is dropped.
        decoders.Register(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_CFG, WorldCup2018Config.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS, WorldCup2018PlayerStatus.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT, WorldCup2018StageInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_AWARD_RESULT, WorldCup2018AwardInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_BUY_TICKET_RESULT, WorldCup2018BuyTicketInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_TICKET_UPDATE, WorldCup2018UpdateTicketInfo.Decode);
        PopupFactory.Register(PopupType.WorldCup2018Welcome, ShowWecome);
        EventDialogs.RegisterPopups();
        // Gives the shared dialogs this instance, which they can use through the ticket interface.
        EventDialogs.WorldCup = this;
    }

    public ActivityType activityType => ActivityType.WorldCup2018;

    /// <summary>Messages reach the manager only while the event is visible for the edition.</summary>
    public void Init()
    {
        var packets = CoreServices.Current.Decoders();
        // Removing the handler before adding it keeps a single subscription when Init runs again;
        // otherwise each message would be handled twice. Removing one that is not there does
        // nothing.
        packets.SocketDataDecodeCompleteMethod -= FromSocket;
        packets.SocketDataDecodeCompleteMethod += FromSocket;
    }

    private void FromSocket(ushort command, object? record)
    {
        // Visibility is tested for every message, so a change applies from the next one. Messages
        // that arrive while the event is hidden are dropped and not kept for later.
        if (ActivityManager.IsVisibleActivity((int)ActivityType.WorldCup2018)) SocketDataDecodeCompleted(command, record);
    }

    /// <summary>
    /// The arguments are not read: being called for this activity is itself the sign that the list
    /// names it.
    /// </summary>
    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => IsValid = true;

    /// <summary>The records stay as they are.</summary>
    public override void ChangeAccountResetData() { }

    // ---- state ----

    public uint FootballNum
    {
        get => _footballNum;
        set
        {
            // An excessive count counts as bad data: 99,999 is kept, 100,000 is logged and becomes
            // 0.
            if (value > MaxFootballs)
            {
                Log.PrintLog("足球数量异常:" + value.ToString(CultureInfo.InvariantCulture), LogChannel.WorldCup);
                value = 0;
            }
            _footballNum = value;
            // Raised on every assignment, even when the count has not changed, and after the field
            // is set so listeners can read it back.
            FreshBallEvent?.Invoke(_footballNum);
        }
    }

    public float TheSecondLevelProgress
    {
        get => _theSecondLevelProgress;
        set
        {
            _theSecondLevelProgress = value;
            // The progress is published under the stage of the last status, not under a stage
            // fixed by this property. During star selection, setting it therefore reports
            // FootballStarSelect.
            CalcuteProcess(CurrentStage, value);
        }
    }

    public float TheThirdLevelProgress
    {
        get => _theThirdLevelProgress;
        set
        {
            _theThirdLevelProgress = value;
            CalcuteProcess(CurrentStage, value);
        }
    }

    /// <summary>The stage of the last status; <see cref="WorldCupStage.Null"/> before the first.</summary>
    public WorldCupStage CurrentStage => stageStatus?.currentStage ?? WorldCupStage.Null;

    /// <summary>
    /// Calculates nothing; it passes the stage and value on to the listeners, so callers must
    /// supply a finished fraction.
    /// </summary>
    public void CalcuteProcess(WorldCupStage stage, float value) => FreshStageProcessEvent?.Invoke(stage, value);

    // ---- requests ----

    public void RequirePlayerStatus() => Send(WorldCupActivityInfoReq.RequestWorldCupPlayerStatus());

    public void ChooseId(int id) => Send(WorldCupActivityInfoReq.RequestWorldCupStage(WorldCupStage.FootballStarSelect, (uint)id, 0, 0, 0));

    public void Train() => Send(WorldCupActivityInfoReq.RequestWorldCupStage(WorldCupStage.FootballStarTrain, 0, 0, 0, 0));

    public void ShootWall(WorldCupSTW.StrikeInfo strikeInfo) => Send(WorldCupActivityInfoReq.RequestWorldCupStage(WorldCupStage.ShootWall,
        (uint)strikeInfo.blockID, (uint)strikeInfo.crackType, (uint)strikeInfo.serverCrackAngle, (uint)strikeInfo.serverCrackScale));

    /// <summary>The parkour run's spending: <paramref name="type"/> 0 starts a run, 1 pays a revive.</summary>
    public void ParkourConsume(uint footballs, uint type) => Send(WorldCupActivityInfoReq.RequestWorldCupStage(WorldCupStage.Parkour, footballs, type, 0, 0));

    /// <summary>Asks for the current stage's award; until the answer a status does not replace the view.</summary>
    public void RequireAward(uint para1, uint para2, uint item1num, uint item2num)
    {
        // Closed before sending, so that an answer handled during Send could still reopen it.
        // Setting it afterwards would then leave the views locked.
        isEnableChangeStge = false;
        Send(WorldCupActivityInfoReq.RequestWorldCupAward(CurrentStage, para1, para2, item1num, item2num));
    }

    public void RequireBuyTicket(int count) => Send(WorldCupActivityInfoReq.RequestWorldCupBuyTicket(count));

    // ---- the hub's stage ----

    public void CreateView(WorldCupStage stage)
    {
        if (isEnableChangeStge) CreateViewEvent?.Invoke(stage);
    }

    /// <summary>
    /// Opens the view even while an award is pending, unlike CreateView.
    /// </summary>
    public void CreateStageInstance(WorldCupStage stage) => CreateViewEvent?.Invoke(stage);

    public void FinishStage(WorldCupStage stage, bool isPlay) => FinishStageEvent?.Invoke(stage, isPlay);

    // ---- configuration ----

    public FootballStarAttribute[]? GetFootballStarAttributes() => worldCupConfig?.roleData.ToArray();

    /// <summary>
    /// Gives 0 when the configuration or the star is missing, which PublishTraining takes as "no
    /// target known".
    /// </summary>
    public uint GetStarAllAttributes(int id) => worldCupConfig?.GetFootballStarAttribute(id)?.GetTotal() ?? 0;

    /// <summary>
    /// Builds a new ability from the last status and configuration on every call and makes it the
    /// current roleData. An object returned earlier no longer receives training updates.
    /// </summary>
    public WorldCupStarAbility? GetRoleData()
    {
        if (worldCupConfig == null || stageStatus == null) return null;
        var ability = new WorldCupStarAbility { id = stageStatus.roleId };
        // The values are copied into a new array, so the ability does not share storage with the
        // status record. Without star data it starts from five zeros.
        ability.current.Refresh(stageStatus.starData?.data is { } values ? [.. values] : new uint[5]);
        if (worldCupConfig.GetFootballStarAttribute(ability.id) is { } config) ability.config = config;
        else ability.config = new FootballStarAttribute();
        roleData = ability;
        return ability;
    }

    // ---- saved flags ----

    private static string KeyOf(WorldCupStage stage) => stage == WorldCupStage.Null ? activityFirst : activityFirst + stage;

    /// <summary>
    /// False before any configuration has arrived, and also once sysTime equals endTime.
    /// </summary>
    private bool Running => worldCupConfig is { } c && c.sysTime < c.endTime;

    /// <summary>
    /// Running must come first: it proves worldCupConfig is not null, and it keeps the saved flag
    /// untouched once the event is over.
    /// </summary>
    public bool IsActivyFirst(WorldCupStage stage) => Running && Utility.IsActivyFirst(KeyOf(stage), worldCupConfig!.endTime);

    /// <summary>True once per UTC date (the whole date, so the same day of another month is a new day).</summary>
    public bool IsActivyEventyDayFirst(WorldCupStage stage) => Running && Utility.EveryDayLimit(KeyOf(stage));

    public string? GetActivityTime() => worldCupConfig is { } c
        ? Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), c.startTime, c.endTime)
        : null;

    /// <summary>Forgets the welcome day and every first-time tip; the settings' clear-cache action calls it.</summary>
    public void ClearCache()
    {
        SavedSettings.SetString(activityFirst, "");
        // A stage that saves a flag through KeyOf has to be listed here, or its tip survives the
        // clearing.
        foreach (var stage in new[] { WorldCupStage.FootballStarSelect, WorldCupStage.FootballStarTrain, WorldCupStage.ShootWall, WorldCupStage.Parkour, WorldCupStage.Shoot })
            SavedSettings.SetString(KeyOf(stage), "");
        SavedSettings.Save();
        isCloseWecome = false;
    }

    // ---- messages ----

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        // The type patterns also reject null, so a record that failed to decode falls through
        // without effect.
        switch (cmd)
        {
            case SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END when record is uint number:
                if (number == ActivityEndNumber) IsValid = false;
                break;
            case SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_CFG when record is WorldCup2018Config config:
                // No event announces a new configuration; users read the field when they need it.
                worldCupConfig = config;
                break;
            case SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS when record is WorldCup2018PlayerStatus status:
                GetPlayerStatusInfo(status);
                break;
            case SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT when record is WorldCup2018StageInfo info:
                GetStageResultInfo(info);
                break;
            case SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_AWARD_RESULT when record is WorldCup2018AwardInfo info:
                // Reopened for refused awards too. GetStageAwardInfo sets it again, which covers
                // direct calls to that method.
                isEnableChangeStge = true;
                GetStageAwardInfo(info);
                break;
            case SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_BUY_TICKET_RESULT when record is WorldCup2018BuyTicketInfo info:
                GetBuyTicketInfo(info);
                break;
            case SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_TICKET_UPDATE when record is WorldCup2018UpdateTicketInfo update:
                // The setter's limit applies here as well, so an out-of-range ticket count ends as
                // 0.
                FootballNum = (uint)update.ticket;
                break;
        }
    }

    public void GetPlayerStatusInfo(WorldCup2018PlayerStatus status)
    {
        // Stored first because CurrentStage, and through it the progress setters below, read this
        // record.
        stageStatus = status;
        FootballNum = status.ticket;
        // Runs before the finish and progress events, so a view created by a listener here can
        // already receive them.
        CreateView(status.currentStage);
        FinishStage(status.currentStage, false);
        switch (status.currentStage)
        {
            case WorldCupStage.FootballStarSelect:
                // Being back at star selection means a new round, so progress kept from the
                // previous one is cleared and 0 is published.
                TheSecondLevelProgress = 0;
                TheThirdLevelProgress = 0;
                break;
            case WorldCupStage.FootballStarTrain:
                if (status.starData != null) PublishTraining(status.starData.GetCount());
                break;
            case WorldCupStage.ShootWall:
                // The status carries no wall progress, so the value last stored is published again
                // for the view; Parkour does the same with its own.
                CalcuteProcess(WorldCupStage.ShootWall, TheSecondLevelProgress);
                break;
            case WorldCupStage.Parkour:
                CalcuteProcess(WorldCupStage.Parkour, TheThirdLevelProgress);
                break;
            case WorldCupStage.Shoot:
                CalcuteProcess(WorldCupStage.Shoot, 0);
                break;
        }
    }

    // No progress while the star's targets are unknown (no configuration yet).
    private void PublishTraining(uint reached)
    {
        // The fraction is the points reached over the star's total: 30 of 120 gives 0.25. The cast
        // to float comes before the division, as whole-number division would give 0.
        var total = GetStarAllAttributes(stageStatus?.roleId ?? 0);
        if (total == 0) return;
        CalcuteProcess(WorldCupStage.FootballStarTrain, (float)reached / total);
    }

    public void GetStageResultInfo(WorldCup2018StageInfo info)
    {
        stageResultInfo = info;
        if (info.errCode == 0)
        {
            FootballNum = info.ticket;
            // Raised before the star and progress are refreshed, so listeners here still see the
            // earlier training values in roleData.
            ReqStageResultBackEvent?.Invoke();
            switch (info.currentStage)
            {
                case WorldCupStage.FootballStarSelect or WorldCupStage.Shoot:
                    // Asking for the status brings the next stage, which opens through
                    // GetPlayerStatusInfo. Training instead updates in place, and the other stages
                    // do nothing more here.
                    RequirePlayerStatus();
                    break;
                case WorldCupStage.FootballStarTrain:
                    FreshTrain(info);
                    PublishTraining(info.GetCount());
                    break;
            }
            return;
        }
        // Codes -1 and -2 also close the activity centre, while other refusals just show a tip.
        // The football count is left as it was, and the fail event follows in both cases.
        if (info.errCode is -1 or -2) ErrorAndClose(info.errCode);
        else NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("worldcup2018common_refused"), true);
        ReqStageResultFailEvent?.Invoke(info);
    }

    private void FreshTrain(WorldCup2018StageInfo info)
    {
        // Without new values, or before GetRoleData has built a star, there is nothing to refresh
        // and no event is raised.
        if (info.dataArr == null || roleData == null) return;
        roleData.current.Refresh(info.dataArr);
        FreshStarEvent?.Invoke(roleData);
    }

    public void GetStageAwardInfo(WorldCup2018AwardInfo info)
    {
        awardInfo = info;
        isEnableChangeStge = true;
        // Any non-zero code closes the centre and ends here, so the count stays and
        // ReqAwardBackEvent is not raised.
        if (info.errCode != 0)
        {
            ErrorAndClose(info.errCode);
            return;
        }
        FootballNum = info.ticket;
        // Must precede the event, so that listeners read the capped counts.
        if (info.currentStage == WorldCupStage.Parkour) CapPropCards(info);
        ReqAwardBackEvent?.Invoke();
    }

    /// <summary>A run's prop cards are shown one prize entry each: never more than the course holds (the status's
    /// "item" counts), whatever count the answer carries.</summary>
    private void CapPropCards(WorldCup2018AwardInfo info)
    {
        var items = stageStatus?.parkourData.item;
        for (var i = 0; i < 2; i++)
        {
            // The list holds three numbers per item and the third is the count, at index 2 and 5,
            // hence the need for more than five entries. With counts 3 and 0, an award of 5 and 1
            // becomes 3 and 0. A missing status or short list counts as holding none.
            var held = items is { Count: > 5 } && items[3 * i + 2] > 0 ? (uint)items[3 * i + 2] : 0;
            if (info.stageItemsAward[i] <= held) continue;
            PlatformLog.Warning($"Football award: {info.stageItemsAward[i]} prop cards of item {i + 1}, the course holds {held}.");
            info.stageItemsAward[i] = held;
        }
    }

    private static void ErrorAndClose(sbyte code)
    {
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("devolve_error") + ":" + code.ToString(CultureInfo.InvariantCulture), true);
        CoreServices.Current.RoomEvents().CloseActivityCenter();
    }

    public void GetBuyTicketInfo(WorldCup2018BuyTicketInfo info)
    {
        // Inside the parkour the result goes to the running view through BuyTicketBackEvent,
        // whether it succeeded or not; elsewhere a success shows a confirm box.
        var inParkour = CurrentStage == WorldCupStage.Parkour;
        if (info.errCode == -2) OfferShop();
        else if (info.errCode != 0) Log.PrintLog("WorldCup buy ticket failed. " + info.errCode.ToString(CultureInfo.InvariantCulture), LogChannel.Activity);
        else
        {
            CoreServices.Current.Player().GameChips = info.gameMoney;
            // Negative tickets are raised to 0 before the cast, since -1 would otherwise wrap to
            // 4,294,967,295 and be logged as an abnormal count.
            FootballNum = (uint)Math.Max(0, info.ticket);
            if (!inParkour) CreateConfirmBoxOneOkButton(ActivityText.Localize("worldcup2018common_buy_success"), "", false, null);
        }
        if (inParkour) BuyTicketBackEvent?.Invoke(info);
    }

    private void OfferShop() => CreateConfirmBox(ActivityText.Localize("worldcup2018common_buy_no_chip"), "", ActivityText.Localize("dialog_cancel"),
        ActivityText.Localize("OK"), false, false, PopupType.WorldCupConfirmBox, static (_, index) =>
        {
            // The right button carries the OK title and opens the chip store; any other button has
            // no action here.
            if (index == ButtonIndex.Right) StorePorts.Shop.Current.ShowStoreView(false, null, Config.StoreOpenType.kStoreOpenTypeChips);
        });
}
