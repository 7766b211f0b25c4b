using Orvel.Foundation;

namespace Orvel.Store;

/// <summary>The manager of the VIP membership.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class VIPMenberShipManager : Singleton<VIPMenberShipManager>
{
    /// <summary>Whether the new VIP system runs: VIP rewards then show their extra apart.</summary>
    public bool isOpenNewVip = true;

    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
