using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>The manager of the online award.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class OnlineAwardManager : Singleton<OnlineAwardManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
