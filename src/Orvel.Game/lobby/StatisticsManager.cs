using Orvel.Foundation;

namespace Orvel.Lobby;

/// <summary>The manager of the play statistics.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class StatisticsManager : Singleton<StatisticsManager>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    /// <summary>The scenes the chip statistics tell apart.</summary>
    public enum StatisticsScene
    {
        PlayTable = 1,
    }

    /// <summary>Marks that the player goes into a scene, for the chip statistics.</summary>
    public void EnterScene(StatisticsScene scene) { }

    /// <summary>Marks the end of table play for the chip statistics.</summary>
    public void EndTablePlay() { }

    public override void ChangeAccountResetData() { }
}
