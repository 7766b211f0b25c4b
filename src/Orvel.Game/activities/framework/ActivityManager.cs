using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>The manager of the activities.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class ActivityManager : Singleton<ActivityManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    /// <summary>Asks the server for the activity list; the list comes with the activities.</summary>
    public void ReqActivities() { }

    public override void ChangeAccountResetData() { }
}
