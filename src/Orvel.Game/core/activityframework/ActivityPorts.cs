using Orvel.Config.Catalogue;

namespace Orvel.Core.Activityframework;

/// <summary>The activity list as the features below the activities read and amend it, with the award texts of the
/// catalogue's chests.</summary>
public interface IActivityList
{
    /// <summary>The server's Unix time sent with the last list.</summary>
    long ServerTime { get; }

    List<ActivityBase> commonActivitys { get; }

    List<ActivityBase> specialActivitys { get; }

    List<ActivityBase> allVisibleActivitys { get; }

    /// <summary>Raised after the lists changed.</summary>
    event Action? ActivityRefreshDelegate;

    /// <summary>Tells every view of the lists.</summary>
    void RaiseActivityRefresh();

    /// <summary>False exactly for the types kept out of the activity centre.</summary>
    bool IsInActivityCenterActivity(int activityId);

    /// <summary>Removes the first entry of that id from the list its type belongs to, and tells the views.</summary>
    void RemoveActivity(int activityId);

    /// <summary>Whether the table's progress host listens.</summary>
    bool HasProgressListener { get; }

    /// <summary>Asks the table's progress host for a widget: template, package, display type.</summary>
    void RaiseProgressUpdate(string asset, string bundle, int type);

    Chest? FindChest(int id);

    /// <summary>The text of a chest's whole content.</summary>
    string ParseAward(int giftId);

    /// <summary>The text of one award.</summary>
    string ParseAwardType(int awardType, int awardID, long amount);
}

/// <summary>The daily tasks as the slot games ask them: the target the player is on the way to complete and the finish
/// tips held for a slot screen.</summary>
public interface ISlotDailyTasks
{
    /// <summary>The pending go-complete destination; 0 for none.</summary>
    int vtype { get; }

    /// <summary>The stake the pending task asks for (a blind or a bet grade); none without a pending task.</summary>
    int? PendingTaskStake { get; }

    void RestVtype();

    void ClearSlotGameFinshDailyTaskTips();

    void ClearBigslotSceneFinshDailyTaskTips();
}

/// <summary>The activities' interfaces that the features below them call, handed over when the client starts the
/// activities.</summary>
public static class ActivityPorts
{
    /// <summary>The activity list.</summary>
    public static readonly FeaturePort<IActivityList> Activities = new();

    /// <summary>The daily tasks.</summary>
    public static readonly FeaturePort<ISlotDailyTasks> DailyTasks = new();
}
