namespace Orvel.Engine.Core;

/// <summary>Where the last frames that drew anything besides one loop's step drew it: pictures a loop kept stand while
/// nothing drawn since lies over them.</summary>
/// <remarks>A number rolling in one corner leaves a card bobbing in another as the window showed it, so the card's later
/// turns are still shown from its pictures instead of being drawn afresh for a whole turn.</remarks>
internal sealed class DrawnBesidesLoops
{
    private const int Frames = 64, RectsEach = 4;
    // A frame's rectangles, or the box around them when they are more.
    private const byte Whole = byte.MaxValue;
    private readonly Rect[] _rects = new Rect[Frames * RectsEach];
    private readonly byte[] _counts = new byte[Frames];

    /// <summary>Frames noted since start.</summary>
    public long Count { get; private set; }

    /// <summary>Notes a frame that drew <paramref name="regions"/> (canvas rectangles) besides a loop's step; null when
    /// it drew the whole canvas.</summary>
    public void Note(CanvasRegions? regions)
    {
        var slot = (int)(Count++ % Frames);
        if (regions == null)
        {
            _counts[slot] = Whole;
            return;
        }
        if (regions.Count > RectsEach && regions.Bounds is { } box)
        {
            _rects[slot * RectsEach] = box;
            _counts[slot] = 1;
            return;
        }
        for (var i = 0; i < regions.Count; i++) _rects[slot * RectsEach + i] = regions[i];
        _counts[slot] = (byte)regions.Count;
    }

    /// <summary>Whether any frame noted from the <paramref name="since"/>th on drew over <paramref name="area"/>, or is no
    /// longer known.</summary>
    public bool DrawnOver(Rect area, long since)
    {
        if (Count - since > Frames) return true;
        for (var n = since; n < Count; n++)
        {
            var slot = (int)(n % Frames);
            var count = _counts[slot];
            if (count == Whole) return true;
            for (var i = 0; i < count; i++)
                if (_rects[slot * RectsEach + i].Overlaps(area)) return true;
        }
        return false;
    }
}
