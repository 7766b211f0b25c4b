using Orvel.Engine.Storage;

namespace Orvel.Activities.Framework;

/// <summary>The reminder that the daily tasks changed, due once per device.</summary>
public static class DailyTaskUpdateTip
{
    public const string RemindKey = "DailyTaskUpdateRemind";

    public static void UpdateRemind()
    {
        if (!SavedSettings.HasKey(RemindKey)) SavedSettings.SetInt(RemindKey, 1);
    }
}
