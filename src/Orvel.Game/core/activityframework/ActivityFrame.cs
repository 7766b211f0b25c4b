using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core.Activityframework;

/// <summary>The number of a timed activity; also its id in the server's activity list. The names are texts elsewhere
/// (button names of the activity centre) and keep their spelling.</summary>
public enum ActivityType
{
    NULL = 0,
    RechargeLottery = 3,
    HandReaward = 6,
    OrderChest = 10,
    NotInActivityCenter_FirstRechargeChest = 11,
    ChristmasRecharge = 12,
    BigSlotRanking = 13,
    ChristmasActivity = 14,
    SlotMachineRanking = 15,
    Challenge = 17,
    DoubleRecharge = 18,
    Easter = 19,
    MillionShock = 20,
    PokerPoints = 21,
    CheckIn = 22,
    ChristmasGrabGifts = 24,
    OrderLotteryFree = 25,
    ChristmasDress = 26,
    HalloweenParty = 27,
    Cupid = 28,
    EasterBingo = 29,
    WorldCup2018 = 30,
    SitAndGoPointsRanking = 31,
    WhackAHole2018 = 32,
    IntegraLottery = 33,
    PokerCrush = 34,
    ChipsBank = 35,
    CollectPoker = 36,
    HappyEaster = 37,
    BigSlotCheckIn = 38,
    TimedChallenge = 39,
    ActivitySkin = 40,
    DialyTask = 100,
    ChallengeFourKing = 1000,
}

/// <summary>One entry of the activity list.</summary>
public class ActivityBase
{
    /// <summary>The <see cref="subId"/> of an entry without a variant.</summary>
    public const int NoSubId = int.MinValue;

    public int id { get; set; }
    public long startDate { get; set; }
    public long endDate { get; set; }
    public int subId = NoSubId;
}

public interface IActivity
{
    ActivityType activityType { get; }
}

public interface IParseActivity : IActivity
{
    void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item);
}

public interface IVisibleToUser : IActivity
{
    bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item);
}

public interface ISocketDataDecodeCompleted : IActivity
{
    void SocketDataDecodeCompleted(uint cmd, object? objectStruct);
}

/// <summary>A registry of feature managers by the interface they join with; one per registry class.</summary>
/// <remarks>Main thread. Registration keeps no duplicate check: a manager registered twice answers twice. Every dispatch
/// runs each manager on its own, so one that throws is logged and the managers after it still hear the entry.</remarks>
public abstract class ActivityInterfaceManager<TInterface, TSelf>
    where TInterface : class, IActivity
    where TSelf : ActivityInterfaceManager<TInterface, TSelf>, new()
{
    private static readonly WorldValue<TSelf?> _instanceInWorld = new();
    private static ref TSelf? instance => ref _instanceInWorld.Ref;

    static ActivityInterfaceManager() => SingletonManager.TrackStaticState(static () => instance = null);

    public static TSelf Instance => instance ??= new TSelf();

    public readonly List<TInterface> interfaces = [];

    public void RegisterInterface(TInterface pa) => interfaces.Add(pa);

    public void UnregisterInterface(TInterface pa) => interfaces.Remove(pa);

    protected static bool Run(TInterface manager, string what, Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"{what} of {manager.GetType().Name}");
            return false;
        }
    }
}

public sealed class ParseActivityInterfaceManager : ActivityInterfaceManager<IParseActivity, ParseActivityInterfaceManager>
{
    /// <summary>Every manager of the entry's type reads it, in registration order.</summary>
    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        foreach (var manager in interfaces.ToArray())
            if ((int)manager.activityType == activityItem.id) Run(manager, "Parsing an activity", () => manager.ParseActivity(activityItem, item));
    }
}

public sealed class VisibleToUserInterfaceManager : ActivityInterfaceManager<IVisibleToUser, VisibleToUserInterfaceManager>
{
    /// <summary>The first manager of the entry's type decides; without one the entry is visible. A manager that
    /// throws hides the entry.</summary>
    public bool IsVisibleToUser(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        foreach (var manager in interfaces)
        {
            if ((int)manager.activityType != activityItem.id) continue;
            var visible = false;
            Run(manager, "The visibility of an activity", () => visible = manager.IsVisibleToUser(activityItem, item));
            return visible;
        }
        return true;
    }
}

public sealed class SocketDataDecodeCompletedInterfaceManager : ActivityInterfaceManager<ISocketDataDecodeCompleted, SocketDataDecodeCompletedInterfaceManager>
{
    public void SocketDataDecodeCompleted(uint cmd, object? objectStruct)
    {
        foreach (var manager in interfaces.ToArray()) Run(manager, "A socket message", () => manager.SocketDataDecodeCompleted(cmd, objectStruct));
    }
}

/// <summary>The one-second countdown companion of a timed activity.</summary>
/// <remarks>Ticks run through the delayed-call dispatcher with this object as owner, on game time. Setting
/// <see cref="LeftTime"/> again replaces the pending tick, so a configuration that arrives twice never makes the
/// countdown run twice as fast.</remarks>
public class ActivityBaseManager
{
    public event Action<long>? LeftTimeSynedDlegate;
    public event Action? countdownEndDlegate;

    public long pausePointTime;
    private long pauseBackTime;
    private long leftTime;

    public long LeftTime
    {
        get => leftTime;
        set
        {
            CoreServices.Current.Scheduler().Discard(this);
            if (value > 0)
            {
                leftTime = value;
                CoreServices.Current.Scheduler().Dispatch(this, 1, Tick);
                return;
            }
            ActivityTimeOver();
            leftTime = 0;
        }
    }

    /// <summary>The moment the application came back: the paused span is taken off the time left.</summary>
    public long PauseBackTime
    {
        get => pauseBackTime;
        set
        {
            pauseBackTime = value;
            leftTime += pausePointTime - value;
        }
    }

    public virtual void ActivityTimeOver() => countdownEndDlegate?.Invoke();

    private void Tick()
    {
        leftTime--;
        if (leftTime > 0) CoreServices.Current.Scheduler().Dispatch(this, 1, Tick);
        else
        {
            ActivityTimeOver();
            leftTime = 0;
        }
        LeftTimeSynedDlegate?.Invoke(leftTime);
    }
}
