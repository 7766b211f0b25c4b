using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>How a widget is drawn: what it draws, where, how faded and clipped, from which texture's pixels.</summary>
internal readonly record struct DrawnLook(int MeshVersion, Matrix3x2 ToWorld, float Alpha, Rect? Clip, TextureId Texture, int TextureVersion);

/// <summary>What a region pass does with the still widgets below its moving ones: copy a layer that holds them, or first
/// draw one over <see cref="Make"/> with the entries from <see cref="Cover"/> (the last that hides it; -1: none, all
/// from the first) up to <see cref="Below"/>; the pass then draws live from <see cref="Below"/>.</summary>
internal readonly record struct LayerChoice(TextureId? Layer, Rect Make, int Cover, int Below);

/// <summary>Pictures of the still widgets under a widget that moves for a while (an icon that bobs on a card, over a
/// glow, over the card, over the backdrop), kept so that each of its steps copies them in one pass instead of drawing
/// them all again.</summary>
/// <remarks>
/// Under a software renderer each widget costs every pixel it covers in the region: a translucent glow under a bobbing
/// icon costs as much as the icon. A layer holds a rectangle around the regions (<see cref="Margin"/> wider, so that the
/// next steps' regions fall inside it) with the widgets from the last one that hides all of it up to the first moving
/// one, drawn into it as they would be on the canvas. A pass uses it while those widgets, in order, look as they did
/// (mesh, place, alpha, clip, texture); a widget is moving once its look changed in <see cref="MovesBeforeLayer"/>
/// drawn frames in a row. One is drawn only in a frame of paced steps and round regions that fill enough of it
/// (<see cref="MostGrowth"/>). A layer no frame used is let go at that frame's end; a whole frame lets all of them go.
/// </remarks>
internal sealed class StillLayers
{
    /// <summary>Canvas pixels a layer reaches beyond the regions it was drawn for.</summary>
    public const float Margin = 48;

    /// <summary>Still widgets a layer must hold: one copied in place of a single widget saves nothing.</summary>
    public const int LeastStills = 2;

    /// <summary>Drawn frames in a row in which a widget's look changed before the widgets under it are kept as a layer:
    /// a single change (a button's hover) goes on drawing as ever.</summary>
    public const int MovesBeforeLayer = 2;

    /// <summary>How many times the area of the regions it holds a layer may be: a small thing (a snowflake, a flying
    /// chip) leaves its layer within a few steps, so a layer round it would be drawn again and again for little.</summary>
    public const float MostGrowth = 3;

    private sealed class Layer(TextureId id, Rect rect, Color clear, List<(Graphic Graphic, DrawnLook Look)> stills)
    {
        public TextureId Id { get; } = id;
        public Rect Rect { get; } = rect;
        public Color Clear { get; } = clear;
        public List<(Graphic Graphic, DrawnLook Look)> Stills { get; } = stills;
        public bool Used { get; set; }
    }

    private readonly List<Layer> _layers = [];
    // A layer is drawn once and copied at every step, so regions near each other share one: each layer drawn costs
    // its rectangle's pixels again, and a region that leaves its layer draws a new one.
    private readonly CanvasRegions _plan = new(joinSlack: 4 * Margin * 4 * Margin);
    // The frame's region area each planned rectangle holds.
    private readonly List<float> _planned = [];
    private List<(Graphic Graphic, DrawnLook Look)> _found = [];

    /// <summary>At a region frame's first pass: the rectangles layers would be drawn over, each frame region widened by
    /// <see cref="Margin"/>, those that meet joined.</summary>
    public void Plan(IReadOnlyList<Rect> regions, int width, int height)
    {
        _plan.Clear();
        foreach (var r in regions)
        {
            var min = Vector2.Max(Vector2.Zero, new Vector2(MathF.Floor(r.XMin - Margin), MathF.Floor(r.YMin - Margin)));
            var max = Vector2.Min(new Vector2(width, height), new Vector2(MathF.Ceiling(r.XMax + Margin), MathF.Ceiling(r.YMax + Margin)));
            if (max.X > min.X && max.Y > min.Y) _plan.Add(Rect.FromMinMax(min, max));
        }
        _planned.Clear();
        foreach (var p in _plan)
        {
            var area = 0f;
            foreach (var r in regions)
                if (Holds(p, r)) area += r.Width * r.Height;
            _planned.Add(area);
        }
    }

    /// <summary>What the pass over <paramref name="region"/> does with the widgets below its moving ones; null: it draws
    /// as ever.</summary>
    /// <param name="regionCover">The last entry that hides the region; a layer under it would be painted over.</param>
    /// <param name="mayMake">Whether a layer may be drawn now: only paced steps come back slow and in place often
    /// enough for one to pay (<see cref="GameEngine.PacedStep"/>); motions at the display's rate only use layers.</param>
    public LayerChoice? Choose(IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, Rect region, int regionCover, Color clear,
        long frame, bool mayMake, int height, IRenderBackend render)
    {
        foreach (var layer in _layers)
        {
            if (!Holds(layer.Rect, region) || layer.Clear != clear) continue;
            if (Matches(layer, entries, boxes, height, render) is not { } below || below <= regionCover) continue;
            layer.Used = true;
            return new LayerChoice(layer.Id, layer.Rect, -1, below);
        }
        if (PlannedFor(region) is not { } rect) return null;
        // Noted in every frame without a layer, so that what changed now is known as such in the next.
        var cover = OpaqueCover.Find(entries, boxes, rect, height, render);
        var moving = Stills(entries, boxes, rect, Math.Max(cover, 0), frame, render, _found);
        if (!mayMake || _found.Count < LeastStills || moving <= regionCover || moving >= entries.Count || entries[moving].Graphic.LastLook.Moves < MovesBeforeLayer)
            return null;
        return new LayerChoice(null, rect, cover, moving);
    }

    /// <summary>Keeps the layer just drawn for <paramref name="choice"/>: it holds the still widgets <see cref="Choose"/> found.
    /// Layers inside it go: it serves their regions.</summary>
    public void Made(TextureId id, LayerChoice choice, Color clear, IRenderBackend render)
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            if (!Holds(choice.Make, _layers[i].Rect)) continue;
            render.DestroyTexture(_layers[i].Id);
            _layers.RemoveAt(i);
        }
        _layers.Add(new Layer(id, choice.Make, clear, _found) { Used = true });
        _found = [];
    }

    /// <summary>At a frame's last pass: lets go of the layers the frame did not use.</summary>
    public void EndFrame(IRenderBackend render)
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            if (_layers[i].Used)
            {
                _layers[i].Used = false;
                continue;
            }
            render.DestroyTexture(_layers[i].Id);
            _layers.RemoveAt(i);
        }
    }

    public void DropAll(IRenderBackend render)
    {
        foreach (var layer in _layers) render.DestroyTexture(layer.Id);
        _layers.Clear();
    }

    private Rect? PlannedFor(Rect region)
    {
        for (var i = 0; i < _plan.Count; i++)
            if (Holds(_plan[i], region)) return _plan[i].Width * _plan[i].Height <= MostGrowth * _planned[i] ? _plan[i] : null;
        return null;
    }

    // The still widgets over the rectangle from the entry at `from` on, into `found`; the index of the first whose look
    // changed this frame (the entries' count when none did).
    private static int Stills(IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, Rect rect, int from, long frame, IRenderBackend render,
        List<(Graphic, DrawnLook)> found)
    {
        found.Clear();
        for (var i = from; i < entries.Count; i++)
        {
            if (boxes[i] is not { } box || !Meets(box, rect)) continue;
            var look = Note(entries[i], frame, render);
            if (entries[i].Graphic.LastLook.Moves > 0) return i;
            found.Add((entries[i].Graphic, look));
        }
        return entries.Count;
    }

    // Whether the layer's widgets are, in order, the ones over its rectangle from the last that hides it, each looking as
    // when the layer was drawn; the index of the first entry over it past them, drawn live.
    private static int? Matches(Layer layer, IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, int height, IRenderBackend render)
    {
        var at = 0;
        var from = Math.Max(OpaqueCover.Find(entries, boxes, layer.Rect, height, render), 0);
        for (var i = from; i < entries.Count; i++)
        {
            if (boxes[i] is not { } box || !Meets(box, layer.Rect)) continue;
            if (at == layer.Stills.Count) return i;
            var (graphic, look) = layer.Stills[at++];
            if (entries[i].Graphic != graphic || LookOf(entries[i], render) != look) return null;
        }
        return at == layer.Stills.Count ? entries.Count : null;
    }

    // The entry's look now, noted on its graphic once a frame with whether it changed since the last frame that drew near it.
    private static DrawnLook Note(UiEntry entry, long frame, IRenderBackend render)
    {
        var graphic = entry.Graphic;
        var (look, at, moves) = graphic.LastLook;
        if (at == frame) return look;
        var now = LookOf(entry, render);
        graphic.LastLook = (now, frame, at >= 0 && now != look ? moves + 1 : 0);
        return now;
    }

    private static DrawnLook LookOf(UiEntry entry, IRenderBackend render)
    {
        var graphic = entry.Graphic;
        return new DrawnLook(graphic.MeshVersion, graphic.RectTransform.LocalToWorld, entry.Alpha, entry.Clip, graphic.GetTexture(render),
            graphic.MainTexture?.Version ?? 0);
    }

    // As the renderer tells which widgets a region draws: boxes that touch count.
    internal static bool Meets(Rect box, Rect area) =>
        box.XMax >= area.XMin && box.XMin <= area.XMax && box.YMax >= area.YMin && box.YMin <= area.YMax;

    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && inner.XMax <= outer.XMax && outer.YMin <= inner.YMin && inner.YMax <= outer.YMax;
}
