using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>The manager of the daily tasks.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class DailyTaskManager : Singleton<DailyTaskManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    /// <summary>Whether the daily tasks run for the player: the activity centre then lists them first.</summary>
    public bool isActive { get; set; }

    public override void ChangeAccountResetData() { }
}
