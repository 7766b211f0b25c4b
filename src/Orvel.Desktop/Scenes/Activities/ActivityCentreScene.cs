using Orvel.Activities.Framework;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;

namespace Orvel.Desktop.Scenes.Activities;

/// <summary>The activity centre over the hall with sample entries, as the event scenes open it.</summary>
internal static class ActivityCentreScene
{
    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>Lists the entries (from two days ago to <paramref name="endsIn"/> seconds from now) and opens the centre on <paramref name="first"/>.</summary>
    public static void Open(long endsIn, ActivityType first, params ActivityType[] listed)
    {
        Periphery.PeripheryScenes.Build("Hall");
        var manager = ActivityManager.Instance;
        manager.ClearActivityData();
        manager.ServerTime = Now;
        foreach (var type in listed) manager.commonActivitys.Add(new ActivityBase { id = (int)type, startDate = Now - 2 * 86_400, endDate = Now + endsIn });
        manager.firstDisplayActivity = first;
        PopupsManager.Instance?.Add(new PopupInfo { type = PopupType.CommonActivity, isQueue = false, onlyOne = false });
        new SceneObject("ListArrives").AddComponent<ActivityListArrives>();
    }
}
