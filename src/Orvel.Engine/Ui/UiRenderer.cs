using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Draws every canvas's widgets through the render backend, batching runs of one texture and clip.</summary>
public sealed class UiRenderer(GameEngine engine) : EngineSystem
{
    private IReadOnlyList<UiEntry> _entries = [];
    // Each widget's box on the canvas this frame, measured in its first pass; null when it draws nothing.
    private Rect?[] _boxes = new Rect?[256];
    private Vertex[] _vertices = new Vertex[4096];
    private ushort[] _indices = new ushort[6144];
    private int _vertexCount;
    private int _indexCount;
    private TextureId _texture;
    private Rect? _clip;
    private readonly StillLayers _layers = new();
    // The walk of the canvases and the canvas height the boxes were measured for.
    private long _measuredWalk = -1;
    private int _measuredHeight = -1;
    private readonly DrawnAhead _ahead = new();
    // The frame whose later regions a layer of the whole canvas was last copied into ahead of their passes.
    private long _copiedAheadIn = -1;

    /// <summary>The background drawn under every canvas.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Widgets drawn in the last drawn frame.</summary>
    public int LastDrawnWidgets { get; private set; }

    /// <summary>Draws, in the next frame, the canvases as they will look once <paramref name="cover"/> (which hides all of
    /// them) is hidden, out of sight: the first frame that lists none of its widgets copies that picture instead of
    /// drawing every widget again, and draws live only where one changed since. A backend without layers draws as ever.</summary>
    public void DrawAheadWithout(SceneObject cover)
    {
        if (!engine.Render.KeepsLayers) return;
        _ahead.Ask(cover);
        // Any frame that draws will do: one canvas pixel, which the cover hides anyway.
        engine.RequestRedraw(new Rect(0, 0, 1, 1));
    }

    public override void Draw(IRenderBackend render)
    {
        var height = render.CanvasHeight;
        var wholeCopy = engine.Loop.DrawingWholeCopy;
        // Each region of a frame draws in a pass of its own, over the widgets listed and measured once.
        if (engine.Loop.DrawingPass == 0)
        {
            Measure(height);
            if (!wholeCopy) _ahead.Shows(_entries, _boxes, ClearColor, engine.Time.RealtimeSinceStartup, render);
        }
        var region = engine.Loop.DrawingRegion;
        var area = region ?? new Rect(0, 0, render.CanvasWidth, height);
        if (!wholeCopy && _ahead.Showing is { } ahead)
        {
            LastDrawnWidgets = (engine.Loop.DrawingPass == 0 ? 0 : LastDrawnWidgets) + ShowAhead(render, area, ahead.Layer, ahead.Changed, height);
            if (!engine.Loop.DrawingLastPass) return;
            _ahead.EndFrame(render);
            if (region == null) _layers.DropAll(render);
            else _layers.EndFrame(render);
            _entries = [];
            return;
        }
        // What lies under a widget that hides the whole region is painted over: it is placed, not drawn. The cover itself
        // paints every pixel there, so it is drawn alone, as a cover (no blending, no clear under it).
        var cover = OpaqueCover.Find(_entries, _boxes, area, height, render);
        var (live, coverAt) = (cover, cover);
        if (!wholeCopy)
        {
            if (region == null) _layers.DropAll(render);
            else if (render.KeepsLayers && CopyLayer(render, region.Value, cover, height) is { } below) (live, coverAt) = (below, -1);
        }
        var drawn = DrawEntries(render, area, live, _entries.Count, coverAt, height, noteBoxes: !wholeCopy);
        if (!wholeCopy) LastDrawnWidgets = engine.Loop.DrawingPass == 0 ? drawn : LastDrawnWidgets + drawn;
        if (!engine.Loop.DrawingLastPass) return;
        if (!wholeCopy)
        {
            _layers.EndFrame(render);
            if (_ahead.Asked) DrawAhead(render, height);
        }
        _entries = [];
    }

    // The picture of what the cover asked for hides, drawn into a layer of the whole canvas from the entries outside it.
    private void DrawAhead(IRenderBackend render, int height)
    {
        var (entries, boxes) = _ahead.Outside(_entries, _boxes)!.Value;
        var canvas = new Rect(0, 0, render.CanvasWidth, height);
        var layer = render.BeginLayer(ClearColor, canvas);
        var (allEntries, allBoxes) = (_entries, _boxes);
        (_entries, _boxes) = (entries, boxes);
        try
        {
            var cover = OpaqueCover.Find(_entries, _boxes, canvas, height, render);
            DrawEntries(render, canvas, cover, _entries.Count, cover, height, noteBoxes: false);
        }
        catch
        {
            render.EndLayer();
            render.DestroyTexture(layer);
            throw;
        }
        finally
        {
            (_entries, _boxes) = (allEntries, allBoxes);
        }
        render.EndLayer();
        _ahead.Drawn(layer, ClearColor, engine.Time.RealtimeSinceStartup, render);
    }

    // The pass copies the picture drawn ahead and draws live, each within its own place, where widgets changed since;
    // every widget over the area now lies there as drawn. The count drawn live.
    private int ShowAhead(IRenderBackend render, Rect area, TextureId layer, CanvasRegions changed, int height)
    {
        render.DrawLayer(layer);
        var drawn = 0;
        foreach (var place in changed)
        {
            var within = place.Intersect(area);
            if (within.Width <= 0) continue;
            // Drawn from the bottom, with no look for a cover: a texture's first look reads its pixels back from the
            // driver, which costs this one frame more than a few small places drawn whole.
            ClearWithin(render, within);
            drawn += DrawEntries(render, within, -1, _entries.Count, -1, height, noteBoxes: false, within);
        }
        for (var i = 0; i < _entries.Count; i++)
            if (_boxes[i] is { } box && StillLayers.Meets(box, area)) _entries[i].Graphic.DrawnBox = box;
        return drawn;
    }

    // Paints the rectangle in the clear colour, replacing the picture's pixels there, as a pass's clear would.
    private void ClearWithin(IRenderBackend render, Rect r)
    {
        var rgba = ClearColor.ToRgba32();
        Span<Vertex> corners =
        [
            new(r.Min, Vector2.Zero, rgba), new(new Vector2(r.XMax, r.YMin), Vector2.Zero, rgba),
            new(r.Max, Vector2.Zero, rgba), new(new Vector2(r.XMin, r.YMax), Vector2.Zero, rgba),
        ];
        render.SetClip(r);
        render.DrawCover(TextureId.White, corners, [0, 1, 2, 0, 2, 3]);
        render.SetClip(null);
    }

    // Copies the layer of the still widgets under the region's moving ones in their place, drawing it first when none
    // holds them as they look now; the index of the first widget the pass draws live, or null when it copies none.
    private int? CopyLayer(IRenderBackend render, Rect region, int cover, int height)
    {
        if (engine.Loop.DrawingPass == 0) _layers.Plan(engine.Loop.LastFrameRegions, render.CanvasWidth, height);
        var mayMake = !engine.LastDrawnChangeGoesOn;
        if (_layers.Choose(_entries, _boxes, region, cover, ClearColor, engine.Time.FrameCount, mayMake, height, render) is not { } choice) return null;
        if (choice.Layer is not { } layer)
        {
            layer = render.BeginLayer(ClearColor, choice.Make);
            try
            {
                // A still layer already holds what lies below: copied in, it leaves the rest to draw.
                if (choice.Seed is { } seed)
                {
                    render.DrawLayer(seed);
                    DrawEntries(render, choice.Make, choice.SeedBelow, choice.Below, -1, height, noteBoxes: false);
                }
                else DrawEntries(render, choice.Make, choice.Cover, choice.Below, choice.Cover, height, noteBoxes: false);
            }
            catch
            {
                // A widget that failed to draw leaves neither the frame drawing into the layer nor a layer short of it.
                render.EndLayer();
                render.DestroyTexture(layer);
                throw;
            }
            render.EndLayer();
            _layers.Made(layer, choice, ClearColor, render);
        }
        render.DrawLayer(layer);
        if (choice.Backdrop && _copiedAheadIn != engine.Time.FrameCount)
        {
            _copiedAheadIn = engine.Time.FrameCount;
            CopyAhead(render, layer, choice.Below, height);
        }
        return choice.Below;
    }

    // A layer of the whole canvas (the backdrop under snow) goes at its first pass of a frame into the frame's later
    // regions that will copy it, those where nothing above it hides them, so that their copies are made together.
    private void CopyAhead(IRenderBackend render, TextureId layer, int below, int height)
    {
        var regions = engine.Loop.LastFrameRegions;
        for (var i = engine.Loop.DrawingPass + 1; i < regions.Count; i++)
            if (OpaqueCover.Find(_entries, _boxes, regions[i], height, render) < below) render.DrawLayerAhead(layer, regions[i]);
    }

    // Draws the entries in [from, to) that meet the area, the one at `coverAt` as a cover; those below `from` that meet it
    // are only placed there. The count drawn.
    // With `within`, everything is clipped to it as well.
    private int DrawEntries(IRenderBackend render, Rect area, int from, int to, int coverAt, int height, bool noteBoxes, Rect? within = null)
    {
        _vertexCount = _indexCount = 0;
        _texture = TextureId.White;
        _clip = within;
        render.SetClip(within);
        var drawn = 0;
        for (var i = 0; i < to; i++)
        {
            if (_boxes[i] is not { } box) continue;
            // A region frame skips what lies wholly outside the region, so its batches stay small; what it skips stays
            // where it was drawn.
            if (!StillLayers.Meets(box, area)) continue;
            var entry = _entries[i];
            var graphic = entry.Graphic;
            var mesh = graphic.GetMesh();
            if (noteBoxes) graphic.DrawnBox = box;
            if (i < from) continue;
            var texture = graphic.GetTexture(render);
            Rect? clip = entry.Clip is { } c ? new Rect(c.X, height - c.YMax, c.Width, c.Height) : null;
            if (within is { } w) clip = clip is { } own ? own.Intersect(w) : w;
            if (texture != _texture || clip != _clip || _vertexCount + mesh.VertexCount > ushort.MaxValue)
            {
                Flush(render);
                _texture = texture;
                if (clip != _clip)
                {
                    _clip = clip;
                    render.SetClip(clip);
                }
            }
            Append(mesh, graphic.RectTransform.LocalToWorld, entry.Alpha, height);
            drawn++;
            if (i == coverAt) Flush(render, asCover: true);
        }
        Flush(render);
        render.SetClip(null);
        return drawn;
    }

    // Lists the widgets and finds where each draws; a widget that draws nothing (faded out, no mesh, clear) draws nowhere.
    // Over the list measured last, at the same height, only the widgets that moved since are measured again.
    private void Measure(int height)
    {
        _entries = UiTraversal.Entries(engine);
        var moved = engine.Moved;
        var walks = engine.Widgets.Walks;
        if (walks == _measuredWalk && height == _measuredHeight && !moved.Overflowed)
        {
            foreach (var obj in moved.Moved)
                foreach (var c in obj.ComponentList)
                    if (c is Graphic { EntryAt: var at } g && (uint)at < (uint)_entries.Count && _entries[at].Graphic == g) MeasureAt(at, height);
            CheckMeasured(height);
        }
        else
        {
            if (_boxes.Length < _entries.Count) _boxes = new Rect?[Math.Max(_entries.Count, _boxes.Length * 2)];
            for (var i = 0; i < _entries.Count; i++)
            {
                _entries[i].Graphic.EntryAt = i;
                MeasureAt(i, height);
            }
            (_measuredWalk, _measuredHeight) = (walks, height);
        }
        moved.Clear();
    }

    private void MeasureAt(int i, int height)
    {
        var entry = _entries[i];
        var graphic = entry.Graphic;
        if (entry.Alpha <= 0 || graphic.CanvasBox(height) is not { } box)
        {
            if (!engine.Loop.DrawingWholeCopy) graphic.DrawnBox = null;
            _boxes[i] = null;
        }
        else _boxes[i] = box;
    }

    // A kept box that differs from a fresh measure is a move the notes missed (a debug build checks at every measure).
    [System.Diagnostics.Conditional("DEBUG")]
    private void CheckMeasured(int height)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var fresh = entry.Alpha <= 0 ? null : entry.Graphic.CanvasBox(height);
            if (fresh != _boxes[i])
                throw new InvalidOperationException($"The kept box of {entry.Graphic} is {_boxes[i]}, measured now {fresh}: a move was not noted.");
        }
    }

    private void Append(MeshBuilder mesh, Matrix3x2 toWorld, float alpha, int height)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        Grow(ref _vertices, _vertexCount + verts.Count);
        Grow(ref _indices, _indexCount + idx.Count);
        var baseIndex = _vertexCount;
        for (var i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            var w = Vector2.Transform(v.Position, toWorld);
            var color = v.Color;
            color = color with { A = color.A * alpha };
            _vertices[_vertexCount++] = new Vertex(new Vector2(w.X, height - w.Y), v.Uv, color.ToRgba32());
        }
        for (var i = 0; i < idx.Count; i++) _indices[_indexCount++] = (ushort)(idx[i] + baseIndex);
    }

    // A clear mesh (a click area, a faded-out image) blends to nothing, yet costs every pixel it covers.
    internal static bool Clear(MeshBuilder mesh)
    {
        var verts = mesh.Vertices;
        for (var i = 0; i < verts.Count; i++)
            if (verts[i].Color.A > 0) return false;
        return true;
    }

    /// <summary>The canvas box (top-left origin) a mesh covers, a pixel wider each side for smoothed edges.</summary>
    internal static Rect Box(Matrix3x2 toWorld, MeshBuilder mesh, int height)
    {
        var verts = mesh.Vertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < verts.Count; i++)
        {
            var w = Vector2.Transform(verts[i].Position, toWorld);
            var p = new Vector2(w.X, height - w.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min - Vector2.One, max + Vector2.One);
    }

    private void Flush(IRenderBackend render, bool asCover = false)
    {
        if (_indexCount > 0 && asCover)
            render.DrawCover(_texture, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
        else if (_indexCount > 0)
            render.DrawTriangles(_texture, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
        _vertexCount = _indexCount = 0;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
