using Orvel.Foundation;

namespace Orvel.Store;

/// <summary>The manager of the VIP levels.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class VIPManager : Singleton<VIPManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
