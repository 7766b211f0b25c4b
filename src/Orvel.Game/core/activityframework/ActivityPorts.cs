using Orvel.Config.Catalogue;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;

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

/// <summary>The daily tasks as the slot games and the guess-card game ask them: the target the player is on the way to
/// complete and the finish tips held for a slot screen.</summary>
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

/// <summary>The running seasonal skin as the screens dressed for it follow it.</summary>
public interface IActivitySkin
{
    ActivitySkinType RechargeSkin { get; }

    /// <summary>Raised with the new skin when it changes.</summary>
    event Action<ActivitySkinType>? RechargeSkinChange;

    /// <summary>Hangs the skin's effects (the Halloween spider, Christmas snow) on a screen's holder.</summary>
    void AddSkinEffects(SceneObject holder);
}

/// <summary>The order chest as the shop shows it: its arrow steps aside and its chip cells wear the chest's badge while
/// it runs.</summary>
public interface IOrderChestOffer
{
    bool IsActivityOn { get; }

    /// <summary>Raised when the chest starts, ends or changes.</summary>
    event Action? onActivityUpdated;

    /// <summary>Registers the chest's shop badge and countdown templates.</summary>
    void RegisterTemplates(AssetLibrary lib);

    /// <summary>Adds the chest's badge to a chip cell's badge holder.</summary>
    void AddStoreTag(SceneObject container);
}

/// <summary>The activities' interfaces that the features below them call, handed over when the client starts the
/// activities.</summary>
public static class ActivityPorts
{
    /// <summary>The activity list.</summary>
    public static readonly FeaturePort<IActivityList> Activities = new();

    /// <summary>The seasonal skin.</summary>
    public static readonly FeaturePort<IActivitySkin> Skin = new();

    /// <summary>The order chest.</summary>
    public static readonly FeaturePort<IOrderChestOffer> OrderChest = new();

    /// <summary>The daily tasks.</summary>
    public static readonly FeaturePort<ISlotDailyTasks> DailyTasks = new();
}
