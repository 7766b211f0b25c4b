using Orvel.Foundation;

namespace Orvel.Table.Extras;

/// <summary>The manager of the jackpot.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class JackpotManager : Singleton<JackpotManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
