using Orvel.Foundation;

namespace Orvel.Slots;

/// <summary>The manager of the big slot's ranking.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class BigSlotRankActivityManager : Singleton<BigSlotRankActivityManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
