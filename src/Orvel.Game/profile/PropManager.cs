using Orvel.Foundation;

namespace Orvel.Profile;

/// <summary>The manager of the props.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class PropManager : Singleton<PropManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
