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

    /// <summary>The background drawn under every canvas.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Widgets drawn in the last drawn frame.</summary>
    public int LastDrawnWidgets { get; private set; }

    public override void Draw(IRenderBackend render)
    {
        var height = render.CanvasHeight;
        // Each region of a frame draws in a pass of its own, over the widgets listed and measured once.
        if (engine.Loop.DrawingPass == 0) Measure(height);
        var region = engine.Loop.DrawingRegion;
        _vertexCount = _indexCount = 0;
        _texture = TextureId.White;
        _clip = null;
        render.SetClip(null);
        var drawn = 0;
        // What lies under a widget that hides the whole region is painted over: it is placed, not drawn. The cover itself
        // paints every pixel there, so it is drawn alone, as a cover (no blending, no clear under it).
        var cover = OpaqueCover.Find(_entries, _boxes, region ?? new Rect(0, 0, render.CanvasWidth, height), height, render);
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_boxes[i] is not { } box) continue;
            // A region frame skips what lies wholly outside the region, so its batches stay small; what it skips stays
            // where it was drawn.
            if (region is { } only && !(box.XMax >= only.XMin && box.XMin <= only.XMax && box.YMax >= only.YMin && box.YMin <= only.YMax)) continue;
            var entry = _entries[i];
            var graphic = entry.Graphic;
            var mesh = graphic.GetMesh();
            if (!engine.Loop.DrawingWholeCopy) graphic.DrawnBox = box;
            if (i < cover) continue;
            var texture = graphic.GetTexture(render);
            Rect? clip = entry.Clip is { } c ? new Rect(c.X, height - c.YMax, c.Width, c.Height) : null;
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
            if (i == cover) Flush(render, asCover: true);
        }
        Flush(render);
        render.SetClip(null);
        if (!engine.Loop.DrawingWholeCopy) LastDrawnWidgets = engine.Loop.DrawingPass == 0 ? drawn : LastDrawnWidgets + drawn;
        if (engine.Loop.DrawingLastPass) _entries = [];
    }

    // Lists the widgets and finds where each draws; a widget that draws nothing (faded out, no mesh, clear) draws nowhere.
    private void Measure(int height)
    {
        _entries = UiTraversal.Entries(engine);
        if (_boxes.Length < _entries.Count) _boxes = new Rect?[Math.Max(_entries.Count, _boxes.Length * 2)];
        for (var i = 0; i < _entries.Count; i++)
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
