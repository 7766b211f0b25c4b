using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Engine.Core;

namespace Orvel.Activities.Dailytask;

/// <summary>The one-time daily-task reminders, device-wide saved settings: 0 or absent not yet shown, 1 shown.</summary>
public static class DailyTaskUpdateTip
{
    static DailyTaskUpdateTip() => SingletonManager.TrackStaticState(static () => itCanUpdateRemind = false);

    public const string RemindKey = "DailyTaskUpdateRemind8.1";
    public const string UpdateTaskTipKey = "DailyTaskUpdateTaskTip8.1";
    public const string RefreshBootKey = "DailyTaskNeedRefreshBootView8.1";
    public const string WeeklyBootKey = "DailyTaskNeedWeeklyPointsBootView8.1";
    private static readonly WorldValue<bool> _itCanUpdateRemindInWorld = new();

    /// <summary>True for the rest of the run when this start was the first.</summary>
    public static bool itCanUpdateRemind
    {
        get => _itCanUpdateRemindInWorld.Value;
        private set => _itCanUpdateRemindInWorld.Value = value;
    }

    public static void UpdateRemind()
    {
        if (SavedSettings.GetInt(RemindKey) != 0) return;
        SavedSettings.SetInt(RemindKey, 1);
        itCanUpdateRemind = true;
    }

    /// <summary>A replacement asks first until one succeeded; setting it true does nothing.</summary>
    public static bool ItCanUpdateTaskTip
    {
        get => SavedSettings.GetInt(UpdateTaskTipKey) == 0;
        set { if (!value) SavedSettings.SetInt(UpdateTaskTipKey, 1); }
    }

    public static bool NeedRefreshBootView
    {
        get => SavedSettings.GetInt(RefreshBootKey) == 0;
        set { if (!value) SavedSettings.SetInt(RefreshBootKey, 1); }
    }

    public static bool NeedWeeklyPointsBootView
    {
        get => SavedSettings.GetInt(WeeklyBootKey) == 0;
        set { if (!value) SavedSettings.SetInt(WeeklyBootKey, 1); }
    }
}
