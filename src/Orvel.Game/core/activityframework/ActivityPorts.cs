namespace Orvel.Core.Activityframework;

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
    /// <summary>The daily tasks.</summary>
    public static readonly FeaturePort<ISlotDailyTasks> DailyTasks = new();
}
