using Orvel.Foundation;

namespace Orvel.Login.Auth;

/// <summary>The manager of the guest chip merge.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class DevolveChipsManager : Singleton<DevolveChipsManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
