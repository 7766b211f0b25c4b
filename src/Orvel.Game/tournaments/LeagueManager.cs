using Orvel.Foundation;

namespace Orvel.Tournaments;

/// <summary>The manager of the league.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class LeagueManager : Singleton<LeagueManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
