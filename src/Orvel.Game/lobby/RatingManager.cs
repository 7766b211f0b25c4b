using Orvel.Foundation;

namespace Orvel.Lobby;

/// <summary>The manager of the app-rating prompt.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class RatingManager : Singleton<RatingManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    public override void ChangeAccountResetData() { }
}
