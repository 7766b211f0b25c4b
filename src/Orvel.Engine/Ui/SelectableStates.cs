using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>The engine's active selectables, whose looks are brought in line with their state once a frame after the
/// updates, and only in a frame after something their state reads may have changed.</summary>
/// <remarks>
/// A selectable's state follows its own settings and the pointer, which apply the look at once, and two things that do
/// not tell it: the groups above it (any change to them moves <see cref="GameEngine.SceneVersion"/>) and the event
/// system's selection (<see cref="EventSystem.SelectionVersion"/>). While neither moved, a recheck would find every look
/// as it is, so a frame of the idle hall passes over its buttons without touching any of them.
/// </remarks>
internal sealed class SelectableStates
{
    private readonly HashSet<Selectable> _active = [];
    private readonly List<Selectable> _batch = [];
    private long _sceneAt = -1;
    private long _selectionAt = -1;

    public void Add(Selectable s) => _active.Add(s);

    public void Remove(Selectable s) => _active.Remove(s);

    /// <summary>Rechecks each started selectable's look when the scene or the selection changed since the last recheck.</summary>
    public void Recheck(GameEngine engine)
    {
        var selection = engine.GetSystem<EventSystem>()?.SelectionVersion ?? 0;
        if (engine.SceneVersion == _sceneAt && selection == _selectionAt) return;
        // Read before the looks are applied: a look that changes the scene leaves the next frame to look again.
        (_sceneAt, _selectionAt) = (engine.SceneVersion, selection);
        // A look applied may enable or disable another selectable: the walk goes over those active when it began.
        _batch.AddRange(_active);
        try
        {
            foreach (var s in _batch)
                if (s.Stage == LifecycleStage.Started && s.IsActiveAndEnabled) LifecycleManager.Call(s, static x => ((Selectable)x).RecheckState(), "Recheck");
        }
        finally
        {
            _batch.Clear();
        }
    }
}
