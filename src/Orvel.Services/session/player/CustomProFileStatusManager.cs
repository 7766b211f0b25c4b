using Orvel.Foundation;

namespace Orvel.Login.Player;

/// <summary>The manager of the custom profile status.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class CustomProFileStatusManager : Singleton<CustomProFileStatusManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
