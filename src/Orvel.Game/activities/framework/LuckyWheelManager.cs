using Orvel.Foundation;

namespace Orvel.Activities.Framework;

/// <summary>The manager of the lucky wheel.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class LuckyWheelManager : Singleton<LuckyWheelManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
