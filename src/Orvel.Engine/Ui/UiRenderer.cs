using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Draws every canvas's widgets through the render backend, batching runs of one texture and clip.</summary>
public sealed class UiRenderer(GameEngine engine) : EngineSystem
{
    private readonly List<UiEntry> _entries = [];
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
        // Each region of a frame draws in a pass of its own, over the widgets listed once.
        if (engine.Loop.DrawingPass == 0) UiTraversal.Collect(engine, _entries);
        var height = render.CanvasHeight;
        var region = engine.Loop.DrawingRegion;
        _vertexCount = _indexCount = 0;
        _texture = TextureId.White;
        _clip = null;
        render.SetClip(null);
        var drawn = 0;
        // What lies under a widget that hides the whole region is painted over: it is placed, not drawn.
        var hidden = OpaqueCover.Find(_entries, region ?? new Rect(0, 0, render.CanvasWidth, height), height, render);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var graphic = entry.Graphic;
            var mesh = graphic.GetMesh();
            if (entry.Alpha <= 0 || mesh.Indices.Count == 0 || Clear(mesh))
            {
                graphic.DrawnBox = null;
                continue;
            }
            var box = Box(graphic.RectTransform.LocalToWorld, mesh, height);
            // A region frame skips what lies wholly outside the region, so its batches stay small; what it skips stays
            // where it was drawn.
            if (region is { } only && !(box.XMax >= only.XMin && box.XMin <= only.XMax && box.YMax >= only.YMin && box.YMin <= only.YMax)) continue;
            graphic.DrawnBox = box;
            if (i < hidden) continue;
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
        }
        Flush(render);
        render.SetClip(null);
        LastDrawnWidgets = engine.Loop.DrawingPass == 0 ? drawn : LastDrawnWidgets + drawn;
        if (engine.Loop.DrawingLastPass) _entries.Clear();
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
    private static bool Clear(MeshBuilder mesh)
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

    private void Flush(IRenderBackend render)
    {
        if (_indexCount > 0)
            render.DrawTriangles(_texture, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
        _vertexCount = _indexCount = 0;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
