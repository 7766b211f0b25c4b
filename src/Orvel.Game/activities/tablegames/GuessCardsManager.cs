using Orvel.Foundation;

namespace Orvel.Activities.Tablegames;

/// <summary>The manager of the guess-card table game.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class GuessCardsManager : Singleton<GuessCardsManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
