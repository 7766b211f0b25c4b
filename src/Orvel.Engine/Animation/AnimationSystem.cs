using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>Something that moves by itself while it plays, so frames must keep coming.</summary>
public interface IAnimated
{
    /// <summary>True while the next frame would look different.</summary>
    bool IsAnimating { get; }

    /// <summary>True when the player asks itself for the area it changes each frame: it needs frames, not whole ones.</summary>
    bool RedrawsOnlyItsArea => false;
}

/// <summary>Tells the frame loop to keep drawing while a skeleton, animator, emitter or carousel plays.</summary>
/// <remarks>
/// The players advance in their own Update; this system only keeps the list of enabled players, which join
/// when enabled and leave when disabled. It is added to the engine by the first player that needs it.
/// </remarks>
public sealed class AnimationSystem : EngineSystem
{
    private readonly HashSet<IAnimated> _players = new(ReferenceEqualityComparer.Instance);

    public int PlayerCount => _players.Count;

    public override bool IsAnimating => AnyAnimating(regional: false);

    public override bool NeedsFrames => AnyAnimating(regional: true);

    private bool AnyAnimating(bool regional)
    {
        foreach (var p in _players)
            if (p.IsAnimating && p.RedrawsOnlyItsArea == regional) return true;
        return false;
    }

    /// <summary>The engine's animation system, added when missing.</summary>
    public static AnimationSystem Of(GameEngine engine) => engine.GetSystem<AnimationSystem>() ?? engine.AddSystem(new AnimationSystem());

    public static void Join(Component player)
    {
        if (player is IAnimated a) Of(player.SceneObject.Engine)._players.Add(a);
    }

    public static void Leave(Component player)
    {
        if (player is IAnimated a) player.SceneObject.Engine.GetSystem<AnimationSystem>()?._players.Remove(a);
    }
}
