using Orvel.Foundation;

namespace Orvel.Table.Extras;

/// <summary>The manager of chip gifts.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class SendChipsManager : Singleton<SendChipsManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
