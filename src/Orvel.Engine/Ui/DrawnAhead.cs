using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>The canvases as they will look once a cover over all of them (the loading screen) hides, drawn out of sight
/// while it still shows, so that the frame that hides it copies that picture instead of drawing every widget again.</summary>
/// <remarks>
/// Under a software renderer a screen drawn whole costs tens of milliseconds, nearly all of it the raster threads, at the
/// very moment it is to show. Drawn ahead, in a pause the cover shows anyway, the picture holds every widget outside the
/// cover as it looked then (<see cref="StillLayers.LookOf"/>: mesh, place, alpha, clip, texture). The first frame in which
/// none of the cover's widgets is listed any more copies it and draws live only where a widget looks otherwise or lies
/// elsewhere since (its box then and now). When the widgets are not the same ones in the same order, or the canvas's size
/// or clear changed, the picture goes and the frame draws as ever; so does one not shown within <see cref="MostSeconds"/>,
/// which holds a whole canvas of driver memory.
/// </remarks>
internal sealed class DrawnAhead
{
    /// <summary>Seconds a picture waits for its cover to hide before it goes.</summary>
    public const double MostSeconds = 2;

    private sealed record Picture(TextureId Layer, SceneObject Cover, Color Clear, int Width, int Height, double At,
        List<(Graphic Graphic, DrawnLook Look, Rect? Box)> Drawn);

    private SceneObject? _asked;
    private Picture? _picture;
    private readonly CanvasRegions _changed = new();
    private readonly List<UiEntry> _outside = [];
    private Rect?[] _outsideBoxes = [];

    /// <summary>Whether a picture is asked for and not drawn yet.</summary>
    public bool Asked => _asked != null;

    /// <summary>The picture the frame now drawing shows (<see cref="Shows"/>), with the regions to draw live over it.</summary>
    public (TextureId Layer, CanvasRegions Changed)? Showing { get; private set; }

    /// <summary>Asks for the picture of what <paramref name="cover"/> hides, drawn in the next frame that draws.</summary>
    public void Ask(SceneObject cover) => _asked = cover;

    /// <summary>The entries outside the cover asked for, with their boxes, as the picture draws them; null when none is asked.</summary>
    public (IReadOnlyList<UiEntry> Entries, Rect?[] Boxes)? Outside(IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes)
    {
        if (_asked is not { } cover) return null;
        _outside.Clear();
        if (_outsideBoxes.Length < entries.Count) _outsideBoxes = new Rect?[entries.Count];
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Graphic.SceneObject.IsChildOf(cover)) continue;
            _outsideBoxes[_outside.Count] = boxes[i];
            _outside.Add(entries[i]);
        }
        return (_outside, _outsideBoxes);
    }

    /// <summary>Keeps the picture just drawn into <paramref name="layer"/> of the entries <see cref="Outside"/> gave.</summary>
    public void Drawn(TextureId layer, Color clear, double now, IRenderBackend render)
    {
        Drop(render);
        var drawn = new List<(Graphic, DrawnLook, Rect?)>(_outside.Count);
        for (var i = 0; i < _outside.Count; i++) drawn.Add((_outside[i].Graphic, StillLayers.LookOf(_outside[i], render), _outsideBoxes[i]));
        _picture = new Picture(layer, _asked!, clear, render.CanvasWidth, render.CanvasHeight, now, drawn);
        _asked = null;
        _outside.Clear();
    }

    /// <summary>At a frame's first pass: whether the frame shows the picture (<see cref="Showing"/>), its cover being gone.</summary>
    public bool Shows(IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, Color clear, double now, IRenderBackend render)
    {
        Showing = null;
        if (_picture is not { } p) return false;
        for (var i = 0; i < entries.Count; i++)
        {
            if (!entries[i].Graphic.SceneObject.IsChildOf(p.Cover)) continue;
            if (now - p.At > MostSeconds) Drop(render);
            return false;
        }
        if (p.Clear != clear || p.Width != render.CanvasWidth || p.Height != render.CanvasHeight || !Changed(p, entries, boxes, render))
        {
            Drop(render);
            return false;
        }
        Showing = (p.Layer, _changed);
        return true;
    }

    /// <summary>At the last pass of the frame that showed the picture: it goes.</summary>
    public void EndFrame(IRenderBackend render)
    {
        if (Showing == null) return;
        Showing = null;
        Drop(render);
    }

    public void Drop(IRenderBackend render)
    {
        if (_picture is { } p) render.DestroyTexture(p.Layer);
        _picture = null;
    }

    // The places, then and now, of the widgets whose look changed since the picture, in whole canvas pixels; false when
    // the widgets are not those it holds, in its order.
    private bool Changed(Picture p, IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, IRenderBackend render)
    {
        _changed.Clear();
        if (entries.Count != p.Drawn.Count) return false;
        for (var i = 0; i < entries.Count; i++)
        {
            var (graphic, look, box) = p.Drawn[i];
            if (entries[i].Graphic != graphic) return false;
            if (boxes[i] == box && StillLayers.LookOf(entries[i], render) == look) continue;
            if (box is { } then) Add(then, p);
            if (boxes[i] is { } now) Add(now, p);
        }
        return true;
    }

    private void Add(Rect r, Picture p)
    {
        if (StillLayers.Widen(r, 0, p.Width, p.Height) is { } pixels) _changed.Add(pixels);
    }
}
