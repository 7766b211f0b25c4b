using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>The objects whose rectangle moved or changed size, or whose graphic's mesh was asked for again, since the
/// renderer last measured the widgets' boxes: only their boxes can differ from the ones it kept.</summary>
/// <remarks>
/// A rectangle is noted as it turns from measured to dirty, with each one below it that turns with it, and a graphic
/// as its mesh turns from built to dirty: what stays dirty was noted when it turned, and is measured (and so made clean)
/// at the next measure. Past <see cref="Most"/> notes the renderer measures every widget again, as after a change of the
/// scene.
/// </remarks>
internal sealed class MovedWidgets
{
    /// <summary>Notes kept at most between two measures: beyond, measuring every widget costs about as much.</summary>
    public const int Most = 256;

    private readonly List<SceneObject> _moved = [];

    /// <summary>Whether more were noted than <see cref="Most"/>: the notes no longer tell all that moved.</summary>
    public bool Overflowed { get; private set; }

    public IReadOnlyList<SceneObject> Moved => _moved;

    public void Note(SceneObject obj)
    {
        if (Overflowed) return;
        if (_moved.Count < Most) _moved.Add(obj);
        else
        {
            Overflowed = true;
            _moved.Clear();
        }
    }

    /// <summary>Starts the notes over, once the boxes are measured.</summary>
    public void Clear()
    {
        _moved.Clear();
        Overflowed = false;
    }
}
