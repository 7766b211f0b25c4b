/*
 * Holds the board's state as last reported, sends the player's requests and passes the answers on
 * to the page and the board. A request method queues its callback in a one-shot field and sends a
 * packet. The decoded answer comes back through SocketDataDecodeCompleted, which picks a handler
 * by command number, and the handlers update the shared activityInfo. Answers arrive only after
 * Init has subscribed, and take effect only once ParseActivity has set isActivityOn. Because
 * activityInfo is null until a status with a non-zero start time comes in, the properties and
 * handlers check for null first.
 */
using Orvel.Table;
using System.Globalization;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>The Halloween party (activity 27): the one holder of the board's state as the server last told it, the
/// board's requests, the first-visit flags and the events the page, its widgets and the board listen to.</summary>
/// <remarks>
/// Main thread; only the decoders run on the receive thread. Messages are ignored until the activity list names the
/// party. Each answer runs its one-shot completion callbacks first, then applies the record, then raises the events.
/// </remarks>
public sealed class HalloweenPartyManager : Singleton<HalloweenPartyManager>, IParseActivity
{
    public const string FIRST_DURING_ACTIVITY_KEY_PREFIX = "First_During_Activity_HalloweenParty_";
    public const string FIRST_DURING_DAY_KEY_PREFIX = "First_During_Day_HalloweenParty_";
    public const string bundleName = "halloweenparty";
    public const string templateName = "HalloweenPartyView";
    public const string invitationTemplateName = "HalloweenPartyInvitationView";
    public const string pumpkinTemplateName = "HalloweenPartyPumpkinView";
    public const string confirmBoxTemplateName = "HalloweenPartyConfirmBox";

    public Action? activityInfoChangeEvent;
    public Action<HalloweenPartyCommandResultInfo>? commandEvent;
    public Action<int>? pumpkinSelectEvent;
    public Action<HalloweenPartyChestCellAwardInfo>? receiveChestCellAwardEvent;
    public Action<HalloweenPartyChestCellAwardInfo>? revieveDestinationAwardEvent;
    /// <summary>
    /// Raised after a status and after an accepted throw, with haveDiceCount as it stands then, so
    /// it is also raised when the value has not changed.
    /// </summary>
    public Action<bool>? haveDiceCountChange;
    public HalloweenPartyActivityInfo? activityInfo;
    public Action? onRequestActivityInfoComplete;
    public Action? onCommandComplete;
    public Action? onOpenPumpkinComplete;
    public Action? onRequestDestinationAwardComplete;
    /// <summary>
    /// Written by the board when it is disabled in progress or at its end, so its throw counts
    /// outlive the component.
    /// </summary>
    public HalloweenChessGame.DiceRollTimes? lastRollTimes;
    public bool isActivityOn;
    public bool isRequestingInfo;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    public HalloweenPartyManager()
    {
        // Construction only registers the activity parser and the three decoders; listening for
        // decoded records starts in Init.
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS, HalloweenPartyActivityInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT, HalloweenPartyCommandResultInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_AWARD, HalloweenPartyChestCellAwardInfo.Decode);
    }

    public ActivityType activityType => ActivityType.HalloweenParty;

    /// <summary>Listens to the socket; the table's reward dots follow the dice badge.</summary>
    public void Init()
    {
        var packets = CoreServices.Current.Decoders();
        // Removing before adding keeps a repeated Init from handling each packet twice; removing a
        // handler that is not subscribed does nothing.
        packets.SocketDataDecodeCompleteMethod -= SocketDataDecodeCompleted;
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
        haveDiceCountChange -= ToTableBadge;
        haveDiceCountChange += ToTableBadge;
    }

    private static void ToTableBadge(bool have) => CoreServices.Current.RoomHud().haveDiceCount = have;

    /// <summary>
    /// Both arguments are ignored: the call itself is the sign that the party is running.
    /// </summary>
    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item) => isActivityOn = true;

    /// <summary>The record stays until the next status.</summary>
    public override void ChangeAccountResetData() { }

    public static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// The end is compared with the device clock on each read, so this can turn false with no
    /// message arriving and no event raised.
    /// </summary>
    public bool IsActivityValid => isActivityOn && activityInfo is { startTime: not 0, isEnd: false };

    public bool haveDiceCount => IsActivityValid && activityInfo!.leftRollTimes > 0;

    /// <summary>
    /// Decoding also sets resetTime to 0 when the reset is not later than the server's time, so
    /// that case counts as the last day too. False without a record.
    /// </summary>
    public bool isLastDay => activityInfo is { resetTime: 0 };

    public bool hasDestinationAwardLeft => activityInfo is { } info && info.claimedDestinationAwardCount < info.totalDestinationAwardCount;

    public bool needReflesh => !isRequestingInfo && activityInfo is { needReflesh: true };

    // Whole Unix days plus one, so a day never reads as a missing key's 0.
    private static int Day => (int)(Now / 86_400 + 1);

    /// <summary>
    /// The start time gives each run of the party its own flags, and the invariant culture keeps
    /// the key the same under any device language. Callers must have checked activityInfo for null.
    /// </summary>
    private string Key(string prefix) => prefix + activityInfo!.startTime.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With Now at 172,800 Day is 3, so a stored 3 means already seen; at 259,200 Day becomes 4 and
    /// this is true again.
    /// </summary>
    public bool IsFirstTimeToday => activityInfo != null && SavedSettings.GetInt(Key(FIRST_DURING_DAY_KEY_PREFIX)) != Day;

    /// <summary>
    /// Only the key's presence counts here; the day number Mark stores under it is not read.
    /// </summary>
    public bool IsFirstTimeDuringActivity => activityInfo != null && !SavedSettings.HasKey(Key(FIRST_DURING_ACTIVITY_KEY_PREFIX));

    public void MarkTodayFlag() => Mark(FIRST_DURING_DAY_KEY_PREFIX);

    public void MarkActivityFlag() => Mark(FIRST_DURING_ACTIVITY_KEY_PREFIX);

    private void Mark(string prefix)
    {
        if (activityInfo == null) return;
        SavedSettings.SetInt(Key(prefix), Day);
        SavedSettings.Save();
    }

    public void RequestActivityInfo(Action? callback)
    {
        // Callbacks add up: when several callers ask before the status arrives, that one answer
        // runs them all.
        if (callback != null) onRequestActivityInfoComplete += callback;
        isRequestingInfo = true;
        Send(HalloweenPartyData.RequestHalloweenPartyActivityInfo());
    }

    /// <summary>Asks again once the record's reset has passed; the page calls it once a second.</summary>
    public void TryRefleshInfo()
    {
        // An outstanding request makes needReflesh false, so the repeated calls send one request
        // until a status answer clears isRequestingInfo.
        if (!needReflesh) return;
        isRequestingInfo = true;
        RequestActivityInfo(null);
    }

    /// <summary>Reports one throw: the cell its whole chain ends on and the throws it uses; the queue is only read.</summary>
    public void RequestCommand(IEnumerable<ChessGameCommand>? commands, Action? callback)
    {
        if (callback != null) onCommandComplete += callback;
        var list = commands?.ToList();
        if (list is not { Count: > 0 })
        {
            // With nothing to send no answer will come, so the callbacks run now, including those
            // still waiting from earlier calls.
            InvokeAndClear(ref onCommandComplete);
            return;
        }
        var cell = list[0].commandResult;
        var consume = 0;
        foreach (var command in list)
        {
            // The last command's result wins while the throws add up. The board's PerformRoll
            // passes one Roll that starts and ends on the pawn's cell, so a pawn on 12 reports
            // cell 12 and 1 throw.
            cell = command.commandResult;
            consume += command.commandConsume;
        }
        // Only logged; the request is still sent.
        if (list[0].commandType != ChessGameCommand.CommandType.Roll)
            Log.PrintLog("RequestCommand which type is not Roll : " + list[0].commandType, LogChannel.Activity);
        Send(HalloweenPartyData.RequestHalloweenPartyCommand(cell, consume));
    }

    public void RequestChestCellAward(int cellID, Action? callback)
    {
        if (callback != null) onOpenPumpkinComplete += callback;
        Send(HalloweenPartyData.RequestHalloweenPartyChestCellAward(cellID));
    }

    public void RequestDestinationAward(Action? callback)
    {
        if (callback != null) onRequestDestinationAwardComplete += callback;
        // Cell 0 stands for the destination, and its answer is told from a chest's by the same 0.
        Send(HalloweenPartyData.RequestHalloweenPartyChestCellAward(0));
    }

    public void TriggerPumpkinSelectEvent(int sourceCellID) => pumpkinSelectEvent?.Invoke(sourceCellID);

    /// <summary>Clears the field before running it, so a callback added meanwhile waits for the next answer.</summary>
    public static void InvokeAndClear(ref Action? callbacks)
    {
        var run = callbacks;
        callbacks = null;
        run?.Invoke();
    }

    public void SocketDataDecodeCompleted(ushort command, object? record)
    {
        if (!isActivityOn) return;
        switch (command)
        {
            case SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS:
                OnActivityInfoReceived(record as HalloweenPartyActivityInfo);
                break;
            case SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT:
                OnCommandReceived(record as HalloweenPartyCommandResultInfo);
                break;
            case SocketServer.SERVER_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_AWARD:
                // A null record fails this pattern as well and goes to the destination handler,
                // which checks for it.
                if (record is HalloweenPartyChestCellAwardInfo { chestCellID: not 0 } chest) OnChestCellAwardReceived(chest);
                else OnDestinationAwardInfoReceived(record as HalloweenPartyChestCellAwardInfo);
                break;
        }
    }

    private void OnActivityInfoReceived(HalloweenPartyActivityInfo? info)
    {
        InvokeAndClear(ref onRequestActivityInfoComplete);
        isRequestingInfo = false;
        // A null record leaves the previous state in place and raises no event.
        if (info == null) return;
        // A start time of 0 drops the record; the events below still run, so listeners see null
        // and haveDiceCount false.
        activityInfo = info.startTime != 0 ? info : null;
        activityInfoChangeEvent?.Invoke();
        haveDiceCountChange?.Invoke(haveDiceCount);
    }

    private void OnCommandReceived(HalloweenPartyCommandResultInfo? info)
    {
        InvokeAndClear(ref onCommandComplete);
        if (info == null || activityInfo == null) return;
        if (info.result == 0)
        {
            activityInfo.currentCellID = info.currentCellID;
            // Spends the throw on this record without waiting for a new status: free 0, normal 2,
            // VIP 1 becomes 0, 1, 1. The board counts in its own DiceRollTimes, which this does
            // not touch.
            HalloweenChessGame.DiceRollTimes.ConsumeRollTimes(1, ref activityInfo.leftFreeRollTimes, ref activityInfo.leftNormalRollTimes, ref activityInfo.leftVipRollTimes);
            haveDiceCountChange?.Invoke(haveDiceCount);
        }
        // Raised for a refused throw too, because the board must then clear its pending commands.
        commandEvent?.Invoke(info);
    }

    private void OnChestCellAwardReceived(HalloweenPartyChestCellAwardInfo info)
    {
        InvokeAndClear(ref onOpenPumpkinComplete);
        // A refused chest still runs its callbacks above, but changes no state and raises no
        // event.
        if (activityInfo == null || info.result != HalloweenPartyChestCellAwardInfo.ErrorCode.Success) return;
        activityInfo.openedChestIDs.Add(info.chestCellID);
        receiveChestCellAwardEvent?.Invoke(info);
    }

    private void OnDestinationAwardInfoReceived(HalloweenPartyChestCellAwardInfo? info)
    {
        InvokeAndClear(ref onRequestDestinationAwardComplete);
        if (info == null || activityInfo == null) return;
        if (info.result == HalloweenPartyChestCellAwardInfo.ErrorCode.Success)
        {
            // A claimed destination award starts a new lap: the pawn is back on cell 0 and no
            // chest counts as opened.
            activityInfo.currentCellID = 0;
            activityInfo.claimedDestinationAwardCount++;
            activityInfo.openedChestIDs.Clear();
        }
        // Raised on failure as well, so listeners must check the result.
        revieveDestinationAwardEvent?.Invoke(info);
    }
}
