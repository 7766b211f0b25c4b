/*
 * Keeps the state of an activity with chains of chests and passes its changes on to listeners. The
 * constructor registers the activity parser and the two packet decoders, and Init joins the event
 * that delivers decoded records. ParseActivity stores the running time and asks for the chains;
 * each reply goes through SocketDataDecodeCompleted to its handler, which first completes the
 * waiting callbacks, then updates the state and raises the events. Chest lookups go through
 * GetItem, so an index out of range gives null rather than an exception.
 */
using Orvel.Table;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Tablegames.Millionshock;

/// <summary>Million shock (activity 20): two chains of three chests, one for tables of small blind 20,000 and one for
/// 50,000. Keeps the server's chains, sends the two requests and tells the page, the table and the room list.</summary>
/// <remarks>Main thread; the decoders read <see cref="isActivityOn"/> on the receive thread (an atomic flag).</remarks>
public sealed class MillionShockManager : Singleton<MillionShockManager>, IParseActivity
{
    public const string templateName = "MillionShockView";
    public const string bundleName = "millionshock";

    public readonly ulong[] smallBlindValues = [.. MillionShockActivityInfo.SmallBlindValues];
    public event Action<MillionShockChestInfo>? chestOpenEvent;
    public event Action<MillionShockChestInfo>? chestChangedEvent;
    public event Action? activityInfoChangeEvent;
    public event Action<bool>? haveAwardChestChange;
    public long startTime, endTime;
    public DateTime localEndDate;
    public MillionShockActivityInfo? activityInfo;
    public Action? onRequestActivityInfoComplete;
    public Action? onRequestChestAwardComplete;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    static MillionShockManager() => SingletonManager.TrackStaticState(static () => MillionShockActivityInfo.ActivityOn = true);

    public MillionShockManager()
    {
        isActivityOn = true;
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_MILLIONSHOCK_DATA, MillionShockActivityInfo.Decode);
        decoders.Register(SocketServer.SERVER_COMMAND_MILLIONSHOCK_CHEST_AWARD, MillionShockChestAwardInfo.Decode);
    }

    /// <summary>
    /// Forwards to a static flag, so the static decoders can read it without reaching this
    /// singleton.
    /// </summary>
    public bool isActivityOn
    {
        get => MillionShockActivityInfo.ActivityOn;
        set => MillionShockActivityInfo.ActivityOn = value;
    }

    public ActivityType activityType => ActivityType.MillionShock;

    /// <summary>Joins the socket event; the room list reads the activity itself (its entries).</summary>
    public void Init() => CoreServices.Current.Decoders().SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        isActivityOn = true;
        startTime = activityItem.startDate;
        endTime = activityItem.endDate;
        // Carries the end over to the local clock: with end 5000, server time 4000 and local time
        // 4300, 1000 s are left and the local end is 5300. The clamp keeps the sum within what a
        // date can hold.
        var left = Math.Clamp(endTime - ActivityServices.Current.Activities().ServerTime, -1_000_000_000L, 1_000_000_000L);
        localEndDate = DateTimeOffset.FromUnixTimeSeconds(ApplicationManager.GetTimeStamp() + left).UtcDateTime;
        RequestActivityInfo(null);
    }

    public void RequestActivityInfo(Action? callback)
    {
        // Callbacks add up while a reply is outstanding, and the next reply runs them together.
        if (callback != null) onRequestActivityInfoComplete += callback;
        Send(MillionShockData.RequestMillionShockActivityInfo());
    }

    public void RequestChestAward(int smallBlindIndex, int chestIndex, Action? callback)
    {
        if (callback != null) onRequestChestAwardComplete += callback;
        Send(MillionShockData.RequestMillionShockChestAward(smallBlindIndex, chestIndex));
    }

    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        // Replies that arrive while the activity is off are dropped, and callbacks waiting for
        // them stay queued.
        if (!isActivityOn) return;
        // A record of another type becomes null here; the handler then only completes the
        // callbacks.
        if (cmd == SocketServer.SERVER_COMMAND_MILLIONSHOCK_CHEST_AWARD) OnChestAwardReceived(record as MillionShockChestAwardInfo);
        else if (cmd == SocketServer.SERVER_COMMAND_MILLIONSHOCK_DATA) OnActivityInfoReceived(record as MillionShockActivityInfo);
    }

    public void OnActivityInfoReceived(MillionShockActivityInfo? info)
    {
        // Taken and cleared before the call, so a callback that sends a new request can queue
        // itself again. It runs before activityInfo is replaced; code that needs the new chains
        // should listen to activityInfoChangeEvent.
        var done = onRequestActivityInfoComplete;
        onRequestActivityInfoComplete = null;
        done?.Invoke();
        if (info == null) return;
        activityInfo = info;
        activityInfoChangeEvent?.Invoke();
        RaiseHaveAwardChest();
    }

    public void OnChestAwardReceived(MillionShockChestAwardInfo? awardInfo)
    {
        var done = onRequestChestAwardComplete;
        onRequestChestAwardComplete = null;
        done?.Invoke();
        if (awardInfo == null) return;
        // Only result 1 counts as success. The callbacks have already run by now, so they do not
        // tell success from failure.
        if (awardInfo.result != 1)
        {
            PlatformLog.Warning("[MillionShockAward] Get award faild. Result : " + awardInfo.result.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // A chest that is unknown or not in the Satisfied state stops here, so no event is raised
        // and the progress stays as it is.
        if (GetChestInfo(awardInfo.subActivityIndex, awardInfo.chestIndex) is not { state: MillionShockChestInfo.State.Satisfied } chest) return;
        // Raised before the progress moves on, so listeners still see the chest as it was when
        // claimed.
        chestOpenEvent?.Invoke(chest);
        var sub = chest.subActivity!;
        sub.progress = awardInfo.chestIndex + 1;
        if (chestChangedEvent != null)
        {
            chestChangedEvent(chest);
            // The following chest is announced too, as the progress now points at it. After the
            // last chest, index 2 of three, GetItem gives null and nothing more is raised.
            if (GetItem(sub.chestInfos, awardInfo.chestIndex + 1) is { } next) chestChangedEvent(next);
        }
        RaiseHaveAwardChest();
    }

    private void RaiseHaveAwardChest()
    {
        // Read once, so the room list and the event's listeners get the same value.
        var have = haveAwardChest;
        CoreServices.Current.RoomHud().haveAwardChest = have;
        haveAwardChestChange?.Invoke(have);
    }

    public bool haveAwardChest =>
        IsActivityOnWithTimeLimit() && activityInfo != null
        && activityInfo.subActivityInfos.Exists(s => s.chestInfos.Exists(c => c.state == MillionShockChestInfo.State.Satisfied));

    /// <summary>
    /// Compares with the converted local end, so the activity runs out by itself even if no packet
    /// switches it off.
    /// </summary>
    public bool IsActivityOnWithTimeLimit() => isActivityOn && localEndDate > DateTimeOffset.FromUnixTimeSeconds(ApplicationManager.GetTimeStamp()).UtcDateTime;

    public bool IsRoomParticipateInActivity(Room? room) => room != null && Array.IndexOf(smallBlindValues, (ulong)room.SmallBlind) >= 0;

    public ulong GetSubActivitySmallBlind(int subActivityIndex) =>
        activityInfo != null && GetItem(activityInfo.subActivityInfos, subActivityIndex) is { } sub ? sub.smallBlindValue : 0;

    /// <summary>
    /// Gives null while activityFlag is 0, and GetChestInfo and GetChestCondition inherit that;
    /// GetSubActivitySmallBlind does not look at the flag.
    /// </summary>
    public MillionShockSubActivityInfo? GetSubActivityInfo(int subActivityIndex) =>
        activityInfo is { activityFlag: not 0 } ? GetItem(activityInfo.subActivityInfos, subActivityIndex) : null;

    public MillionShockChestInfo? GetChestInfo(int subActivityIndex, int chestIndex) =>
        GetSubActivityInfo(subActivityIndex) is { } sub ? GetItem(sub.chestInfos, chestIndex) : null;

    public int GetChestCondition(int subActivityIndex, int chestIndex) => GetChestInfo(subActivityIndex, chestIndex)?.condition ?? 0;

    public static T? GetItem<T>(List<T>? list, int index) where T : class => list != null && index >= 0 && index < list.Count ? list[index] : null;
}
