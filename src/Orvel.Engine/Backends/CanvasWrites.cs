namespace Orvel.Engine.Backends;

/// <summary>Which writes made the kept canvas's pixels: an ordered list of rectangles, each with its source, the latest
/// last, so that two moments whose lists agree over a rectangle hold the same pixels there.</summary>
/// <remarks>
/// A source is a layer (its id: it puts the same texels at the same places whenever it is copied) or a pass drawn live
/// (<see cref="Live"/>: a number never given again, since no one can tell what else would draw the same). A write drops
/// the older ones it wholly covers, so that the steps of a loop, whose regions come back to the same rectangles, keep
/// the list as long as the loop's places; past <see cref="MostWrites"/> the canvas counts as drawn live anew. A pass drawn
/// live that no pixel of the canvas comes from any more is told to <paramref name="gone"/>: no later list can hold it.
/// </remarks>
internal sealed class CanvasWrites(Action<long>? gone = null)
{
    public const int MostWrites = 512;

    private readonly List<(long Source, PixelRect At)> _writes = [];
    private long _lastLive;
    private PixelRect _canvas;

    /// <summary>A source that was never given before: pixels drawn live.</summary>
    public long Live() => --_lastLive;

    /// <summary>The whole canvas drawn (live) anew: nothing written before counts.</summary>
    public void Reset(PixelRect canvas)
    {
        _canvas = canvas;
        foreach (var (source, _) in _writes) Went(source);
        _writes.Clear();
        _writes.Add((Live(), canvas));
    }

    public int Count => _writes.Count;

    /// <summary>The same writes, to be written on apart: a copy tells no one of sources gone.</summary>
    public CanvasWrites Copy()
    {
        var copy = new CanvasWrites { _lastLive = _lastLive, _canvas = _canvas };
        copy._writes.AddRange(_writes);
        return copy;
    }

    /// <summary>Notes that <paramref name="source"/> wrote every pixel of <paramref name="at"/>.</summary>
    public void Write(long source, PixelRect at)
    {
        if (at.Width <= 0 || at.Height <= 0) return;
        for (var i = _writes.Count - 1; i >= 0; i--)
        {
            if (!at.Contains(_writes[i].At)) continue;
            Went(_writes[i].Source);
            _writes.RemoveAt(i);
        }
        _writes.Add((source, at));
        if (_writes.Count > MostWrites) Reset(_canvas);
    }

    // A live source is written once: wholly covered, it is gone. A layer may be copied again.
    private void Went(long source)
    {
        if (source < 0) gone?.Invoke(source);
    }

    /// <summary>Fills <paramref name="into"/> with the writes that reach <paramref name="footprint"/>, oldest first, each cut
    /// to it: the same list at another moment means the same pixels there.</summary>
    public void Signature(PixelRect footprint, List<(long Source, PixelRect At)> into)
    {
        into.Clear();
        foreach (var (source, at) in _writes)
            if (at.Intersect(footprint) is { } part) into.Add((source, part));
    }
}
