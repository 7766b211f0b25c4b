using Orvel.Foundation;

namespace Orvel.Login.Player;

/// <summary>The manager of the server's notices.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class SystemEventManager : Singleton<SystemEventManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
