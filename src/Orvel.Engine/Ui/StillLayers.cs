using System.Numerics;
using System.Runtime.InteropServices;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>How a widget is drawn: what it draws, where, how faded and clipped, from which texture's pixels.</summary>
internal readonly record struct DrawnLook(int MeshVersion, Matrix3x2 ToWorld, float Alpha, Rect? Clip, TextureId Texture, int TextureVersion);

/// <summary>What a region pass does with the still widgets below its moving ones: copy a layer that holds them, or first
/// draw one over <see cref="Make"/> with the entries from <see cref="Cover"/> (the last that hides it; -1: none, all
/// from the first) up to <see cref="Below"/>; the pass then draws live from <see cref="Below"/>.</summary>
/// <remarks>A <see cref="Step"/> layer holds the first moving widget too, as it looks at this step of its loop (at entry
/// <see cref="Moving"/>); one may start from a copy of a still layer (<see cref="Seed"/>) that holds what lies below entry
/// <see cref="SeedBelow"/>, and draw only the rest. A <see cref="Backdrop"/> layer holds the whole canvas's backdrop.</remarks>
internal readonly record struct LayerChoice(TextureId? Layer, Rect Make, int Cover, int Below, bool Step = false, int Moving = -1,
    TextureId? Seed = null, int SeedBelow = -1, bool Backdrop = false);

/// <summary>Pictures of the still widgets under a widget that moves for a while (an icon that bobs on a card, over a
/// glow, over the card, over the backdrop), kept so that each of its steps copies them in one pass instead of drawing
/// them all again; and, for a motion that loops, pictures of each of its steps with the moving widget in them.</summary>
/// <remarks>
/// Under a software renderer each widget costs every pixel it covers in the region: a translucent glow under a bobbing
/// icon costs as much as the icon. A layer holds a rectangle around the regions (<see cref="Margin"/> wider, so that the
/// next steps' regions fall inside it) with the widgets from the last one that hides all of it up to the first moving
/// one, drawn into it as they would be on the canvas. A pass uses it while those widgets, in order, look as they did
/// (mesh, place, alpha, clip, texture); a widget is moving once its look changed in <see cref="MovesBeforeLayer"/>
/// drawn frames in a row. One is drawn only in a frame of paced steps and round regions that fill enough of it
/// (<see cref="MostGrowth"/>). A layer whose widgets changed goes at the end of a frame that looks it over, one no frame used for a while
/// (<see cref="StillLayerFrames"/>) goes too, and a whole frame lets all of them go.
/// A moving widget that comes back to a look it had at an earlier step moves in a loop: the layer drawn then holds it
/// too, as it looks at this step, with what lies above it as long as that keeps still or comes back to a look as well,
/// round this step's region (<see cref="StepMargin"/> wider), and serves the same step of every later turn of the loop,
/// so that the step draws only what the layer left out, often nothing. Such a step layer waits for its step's return
/// (<see cref="StepLayerFrames"/>), and they hold <see cref="MostStepPixels"/> at most.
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

    /// <summary>The most widgets a layer of the whole backdrop holds: the backdrop and its dressing under a motion spread
    /// over all of it (the snow), whose small regions no layer round them would pay for. One under most of the canvas's
    /// widgets would go at the first change of any of them.</summary>
    public const int MostBackdropStills = 64;

    /// <summary>Region frames between two layers of the whole backdrop: where a widget under the motion changes now and
    /// then, each layer drawn again costs a canvas, so one is drawn a few seconds apart at most.</summary>
    public const int BackdropLayerFrames = 64;

    /// <summary>Canvas pixels a step layer reaches beyond its step's region: the same step of a later turn draws the same
    /// region, give or take the rounding of where its parts lie.</summary>
    public const float StepMargin = 4;

    /// <summary>Region frames a layer of still widgets waits unused before it goes: the regions it serves may come
    /// between the steps of a loop that its step layers serve.</summary>
    public const int StillLayerFrames = 32;

    /// <summary>Region frames a step layer waits unused for its step to come again before it goes: a loop's turn at the
    /// paced rate (ten steps a second) up to this long.</summary>
    public const int StepLayerFrames = 256;

    /// <summary>The most canvas pixels all step layers hold together (16 MB): a loop with more steps keeps the first ones.</summary>
    public const float MostStepPixels = 4e6f;

    /// <summary>The most looks noted for one moving widget in the search for one it comes back to.</summary>
    public const int MostNotedLooks = 512;

    /// <summary>Unused layers looked over for changed widgets in a frame, about: each of many is looked over once in so
    /// many frames. A pass never copies a layer whose widgets changed, so one only holds its memory until then.</summary>
    public const int ChangeChecksPerFrame = 8;

    private sealed class Layer(TextureId id, Rect rect, Color clear, List<(Graphic Graphic, DrawnLook Look)> stills, bool step, int moving)
    {
        public TextureId Id { get; } = id;
        public Rect Rect { get; } = rect;
        public Color Clear { get; } = clear;
        public List<(Graphic Graphic, DrawnLook Look)> Stills { get; } = stills;
        // Holds a moving widget at one step of its loop.
        public bool Step { get; } = step;
        // Where the first of them is in the list: those before it keep still.
        public int Moving { get; } = moving;
        // Holds the whole canvas's backdrop (under snow).
        public bool Backdrop { get; init; }
    }

    // The layers, with what a frame reads of each side by side: most of a loop's step layers hold the region and are
    // passed over on their moving widget's place alone, and the end of a frame notes their use, without reaching a layer
    // or its list.
    private readonly List<Key> _keys = [];

    private struct Key(Layer layer, long ordinal, long lastUsed)
    {
        public readonly Layer Layer = layer;
        public readonly Rect Rect = layer.Rect;
        public readonly Color Clear = layer.Clear;
        public readonly bool Step = layer.Step;
        // Sets the frames it is looked over for changes in.
        public readonly long Ordinal = ordinal;
        // A step layer's first moving widget and the mesh and place it holds it at.
        public readonly Graphic? Moving = layer.Step ? layer.Stills[layer.Moving].Graphic : null;
        public readonly int MovingMesh = layer.Step ? layer.Stills[layer.Moving].Look.MeshVersion : 0;
        public readonly Matrix3x2 MovingAt = layer.Step ? layer.Stills[layer.Moving].Look.ToWorld : default;
        public bool Used = true;
        public long LastUsed = lastUsed;

        public readonly bool MovingInPlace => Moving == null || InPlace(Moving, MovingMesh, MovingAt);
    }
    // A layer is drawn once and copied at every step, so regions near each other share one: each layer drawn costs
    // its rectangle's pixels again, and a region that leaves its layer draws a new one.
    private readonly CanvasRegions _plan = new(joinSlack: 4 * Margin * 4 * Margin);
    // The frame's region area each planned rectangle holds.
    private readonly List<float> _planned = [];
    private List<(Graphic Graphic, DrawnLook Look)> _found = [];
    private List<(Graphic Graphic, DrawnLook Look)> _stepFound = [];
    private int _stepMoving;
    // The looks each moving widget had at the steps that drew it, and the frame each was first seen in, to tell a loop.
    private readonly Dictionary<Graphic, Dictionary<DrawnLook, long>> _looks = [];
    private float _stepPixels;
    private long _frames;
    private long _made;
    private long _backdropMade = long.MinValue / 2;

    /// <summary>At a region frame's first pass: the rectangles layers would be drawn over, each frame region widened by
    /// <see cref="Margin"/>, those that meet joined.</summary>
    public void Plan(IReadOnlyList<Rect> regions, int width, int height)
    {
        _plan.Clear();
        foreach (var r in regions)
            if (Widen(r, Margin, width, height) is { } wide) _plan.Add(wide);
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
        // Of the layers that serve, the one that holds the most: a step's own over the still ones under it.
        Layer? best = null;
        var (bestAt, bestBelow) = (-1, 0);
        var keys = CollectionsMarshal.AsSpan(_keys);
        for (var i = 0; i < keys.Length; i++)
        {
            ref readonly var key = ref keys[i];
            if (!Holds(key.Rect, region) || key.Clear != clear || !key.MovingInPlace) continue;
            var layer = key.Layer;
            if (Matches(layer, entries, boxes, height, render) is not { } below || below <= regionCover || below <= bestBelow) continue;
            (best, bestAt, bestBelow) = (layer, i, below);
        }
        if (best != null)
        {
            // A still layer under a widget that comes back to a look, or a step's layer under others that do too: the
            // step's own layer, holding more, is drawn instead.
            // Not over a layer of the whole backdrop: what moves there (snow) seldom comes back, and each flake's looks
            // would be noted in vain.
            if (mayMake && bestBelow < entries.Count && !best.Backdrop && StepChoice(entries, boxes, region, regionCover, frame, height, render) is { } step &&
                step.Below > bestBelow)
                return !best.Step && bestBelow <= step.Moving && Holds(best.Rect, step.Make) ? step with { Seed = best.Id, SeedBelow = bestBelow } : step;
            keys[bestAt].Used = true;
            return new LayerChoice(best.Id, best.Rect, -1, bestBelow, Backdrop: best.Backdrop);
        }
        if (PlannedFor(region) is not { } rect) return mayMake ? BackdropChoice(entries, boxes, regionCover, frame, height, render) : null;
        // Noted in every frame without a layer, so that what changed now is known as such in the next.
        var cover = OpaqueCover.Find(entries, boxes, rect, height, render);
        var moving = Stills(entries, boxes, rect, Math.Max(cover, 0), frame, render, _found);
        if (!mayMake || _found.Count < LeastStills || moving <= regionCover || moving >= entries.Count || entries[moving].Graphic.LastLook.Moves < MovesBeforeLayer)
            return null;
        return StepChoice(entries, boxes, region, regionCover, frame, height, render) ?? new LayerChoice(null, rect, cover, moving);
    }

    // A layer of the whole canvas under a region whose cover is the backdrop, holding the still widgets over it up to the
    // first that moves; null unless such a widget moves and few lie below it.
    private LayerChoice? BackdropChoice(IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, int regionCover, long frame, int height,
        IRenderBackend render)
    {
        var canvas = new Rect(0, 0, render.CanvasWidth, height);
        if (regionCover < 0 || boxes[regionCover] is not { } box || !Holds(box, canvas) || _frames - _backdropMade < BackdropLayerFrames) return null;
        // The cover a pass over the layer finds, for it to match.
        var cover = OpaqueCover.Find(entries, boxes, canvas, height, render);
        if (cover < 0) return null;
        var moving = Stills(entries, boxes, canvas, cover, frame, render, _found);
        if (_found.Count < LeastStills || _found.Count > MostBackdropStills || moving >= entries.Count ||
            entries[moving].Graphic.LastLook.Moves < MovesBeforeLayer)
            return null;
        _backdropMade = _frames;
        return new LayerChoice(null, canvas, cover, moving, Backdrop: true);
    }

    // A layer for this step of a loop: the still widgets round the region and the first moving one over them, once that
    // one looks as it did at an earlier step; null when it does not (or has not moved), or when such a layer would not pay.
    private LayerChoice? StepChoice(IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, Rect region, int regionCover, long frame,
        int height, IRenderBackend render)
    {
        if (Widen(region, StepMargin, render.CanvasWidth, height) is not { } rect) return null;
        var area = rect.Width * rect.Height;
        if (area > MostGrowth * region.Width * region.Height || _stepPixels + area > MostStepPixels) return null;
        var cover = OpaqueCover.Find(entries, boxes, rect, height, render);
        var moving = Stills(entries, boxes, rect, Math.Max(cover, 0), frame, render, _stepFound);
        if (moving <= regionCover || moving >= entries.Count || _stepFound.Count + 1 < LeastStills) return null;
        var graphic = entries[moving].Graphic;
        if (!Returns(graphic, graphic.LastLook.Look, frame)) return null;
        _stepMoving = _stepFound.Count;
        _stepFound.Add((graphic, graphic.LastLook.Look));
        // What lies above goes in too while it keeps still or comes back to a look as well (sparkles over the icon that
        // twinkle in step with it); every moving one is noted, so that one that comes back later is known then.
        var below = entries.Count;
        for (var i = moving + 1; i < entries.Count; i++)
        {
            if (boxes[i] is not { } box || !Meets(box, rect)) continue;
            var look = Note(entries[i], frame, render);
            var returns = entries[i].Graphic.LastLook.Moves == 0 || Returns(entries[i].Graphic, look, frame);
            if (below < entries.Count) continue;
            if (returns) _stepFound.Add((entries[i].Graphic, look));
            else below = i;
        }
        return new LayerChoice(null, rect, cover, below, Step: true, Moving: moving);
    }

    // Whether the widget had this look at an earlier step (another region of this frame does not count); noted for the
    // steps after.
    private bool Returns(Graphic graphic, DrawnLook look, long frame)
    {
        if (!_looks.TryGetValue(graphic, out var seen)) _looks[graphic] = seen = [];
        if (seen.TryGetValue(look, out var at)) return at < frame;
        // A motion that never comes back (a timer's ring filling) would note looks for ever.
        if (seen.Count >= MostNotedLooks) seen.Clear();
        seen[look] = frame;
        return false;
    }

    // Whether a step layer's first moving widget is where and as it was: most of a loop's step layers hold the region and
    // are passed over here, without comparing every widget under it.
    private static bool InPlace(Graphic graphic, int meshVersion, Matrix3x2 toWorld) =>
        graphic.MeshVersion == meshVersion && graphic.RectTransform.LocalToWorld == toWorld;

    /// <summary>Keeps the layer just drawn for <paramref name="choice"/>: it holds the widgets <see cref="Choose"/> found.
    /// Layers of the same kind inside it go: it serves their regions (a step layer only those of its own step).</summary>
    public void Made(TextureId id, LayerChoice choice, Color clear, IRenderBackend render)
    {
        var stills = choice.Step ? _stepFound : _found;
        for (var i = _keys.Count - 1; i >= 0; i--)
        {
            var old = _keys[i].Layer;
            // A step layer goes for one round it that holds its own step and more over it (the sparkles too, once they
            // came back).
            var goes = choice.Step
                ? old.Step && Holds(choice.Make, old.Rect) && old.Stills.Count <= stills.Count && old.Stills.SequenceEqual(stills.Take(old.Stills.Count))
                : !old.Step && Holds(choice.Make, old.Rect);
            if (!goes) continue;
            Drop(i, render);
        }
        var made = new Layer(id, choice.Make, clear, stills, choice.Step, choice.Step ? _stepMoving : stills.Count) { Backdrop = choice.Backdrop };
        _keys.Add(new Key(made, _made++, _frames));
        if (choice.Step)
        {
            _stepPixels += choice.Make.Width * choice.Make.Height;
            _stepFound = [];
        }
        else _found = [];
    }

    /// <summary>At a frame's last pass: lets go of the layers whose widgets changed (those looked over in this frame,
    /// <see cref="ChangeChecksPerFrame"/>) and of those no frame used for a while (<see cref="StillLayerFrames"/>,
    /// <see cref="StepLayerFrames"/>).</summary>
    public void EndFrame(IRenderBackend render)
    {
        _frames++;
        var spread = Math.Max(1, _keys.Count / ChangeChecksPerFrame);
        for (var i = _keys.Count - 1; i >= 0; i--)
        {
            ref var key = ref CollectionsMarshal.AsSpan(_keys)[i];
            if (key.Used)
            {
                (key.Used, key.LastUsed) = (false, _frames);
                continue;
            }
            if (_frames - key.LastUsed >= (key.Step ? StepLayerFrames : StillLayerFrames) ||
                ((_frames + key.Ordinal) % spread == 0 && Changed(key.Layer)))
                Drop(i, render);
        }
    }

    // Whether a widget the layer holds as still has another mesh, place or texture: the layer will not serve again.
    private static bool Changed(Layer layer)
    {
        for (var i = 0; i < layer.Moving; i++)
        {
            var (graphic, look) = layer.Stills[i];
            if (!InPlace(graphic, look.MeshVersion, look.ToWorld) || (graphic.MainTexture?.Version ?? 0) != look.TextureVersion) return true;
        }
        return false;
    }

    public void DropAll(IRenderBackend render)
    {
        for (var i = _keys.Count - 1; i >= 0; i--) Drop(i, render);
        _looks.Clear();
    }

    private void Drop(int index, IRenderBackend render)
    {
        var layer = _keys[index].Layer;
        render.DestroyTexture(layer.Id);
        if (layer.Step) _stepPixels -= layer.Rect.Width * layer.Rect.Height;
        _keys.RemoveAt(index);
    }

    /// <summary>The rectangle widened by the margin, in whole pixels on the canvas of <paramref name="width"/> x
    /// <paramref name="height"/>; null when nothing of it is on the canvas.</summary>
    internal static Rect? Widen(Rect r, float margin, int width, int height)
    {
        var min = Vector2.Max(Vector2.Zero, new Vector2(MathF.Floor(r.XMin - margin), MathF.Floor(r.YMin - margin)));
        var max = Vector2.Min(new Vector2(width, height), new Vector2(MathF.Ceiling(r.XMax + margin), MathF.Ceiling(r.YMax + margin)));
        return max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : null;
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

    internal static DrawnLook LookOf(UiEntry entry, IRenderBackend render)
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
