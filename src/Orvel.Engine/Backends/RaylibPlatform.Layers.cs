using System.Numerics;
using Orvel.Engine.Core;
using Raylib_cs;
using Color = Orvel.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Orvel.Engine.Backends;

// Layers: render textures that hold a canvas rectangle, drawn with the canvas's own projection shifted to their corner,
// so that a widget lands on the same pixel centres, and samples the same texels, as on the canvas.
public sealed partial class RaylibPlatform
{
    private readonly Dictionary<int, (RenderTexture2D Target, PixelRect At)> _layers = [];
    // The canvas pixel at the corner of the target now drawn into: the canvas's own (0, 0), or a layer's.
    private (int X, int Y) _targetOrigin;
    // What the frame's pass had when a layer began: its region, clip and owed clear come back when it ends.
    private ((int X, int Y, int W, int H)? Region, (int X, int Y, int W, int H)? Clip, RlColor? Clear)? _passAside;
    // The layer now drawn into, between BeginLayer and EndLayer.
    private (RenderTexture2D Target, PixelRect At)? _drawing;

    public bool KeepsLayers => true;

    public TextureId BeginLayer(Color clear, Rect canvasRect)
    {
        RenderChecks.InFrame(_inFrame, nameof(BeginLayer));
        if (_passAside != null) throw new InvalidOperationException("A layer is already being drawn.");
        var (x0, y0, x1, y1) = Pixels(canvasRect);
        if (x1 <= x0 || y1 <= y0) throw new ArgumentException($"The layer {canvasRect} holds no canvas pixel.", nameof(canvasRect));
        _passAside = (_region, _clip, _pendingClear);
        BeginGl();
        Flush();
        Scissor(null);
        Raylib.EndTextureMode();

        var target = ColourTarget(x1 - x0, y1 - y0, "A layer's render texture could not be made.");
        // Copied one texel to one pixel: nothing between texels is ever sampled.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        var id = _nextTexture++;
        _layers[id] = (target, new PixelRect(x0, y0, x1 - x0, y1 - y0));
        _drawing = _layers[id];
        Raylib.BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(x0, x1, y1, y0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _targetOrigin = (x0, y0);
        Raylib.ClearBackground(ToRaylib(clear));
        (_region, _clip, _pendingClear) = ((x0, y0, x1 - x0, y1 - y0), null, null);
        return new TextureId(id);
    }

    public void EndLayer()
    {
        if (_passAside is not { } pass) throw new InvalidOperationException("No layer is being drawn.");
        Flush();
        Scissor(null);
        Raylib.EndTextureMode();
        _targetOrigin = (0, 0);
        Raylib.BeginTextureMode(_canvas);
        (_region, _clip, _pendingClear) = pass;
        _passAside = null;
        _drawing = null;
    }

    public void DrawLayer(TextureId layer)
    {
        RenderChecks.InFrame(_inFrame, nameof(DrawLayer));
        if (!_layers.TryGetValue(layer.Value, out var found)) throw new ArgumentException($"Layer {layer.Value} does not exist.");
        var (target, at) = found;
        PassCopiesLayer(layer.Value, at);
        _pendingClear = null;
        if (_texelCopy != null && _passAside == null)
        {
            CopyLayer(layer.Value, target, at);
            return;
        }
        if (_texelCopy != null && _drawing is { } into)
        {
            CopyLayer(_texelCopy, target, at, into);
            return;
        }
        BeginGl();
        Scissor(_clip ?? _region);
        Flush();
        Rlgl.DisableColorBlend();
        // Stored bottom-up like the canvas: a negative height turns it upright.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, at.Width, -at.Height), new Rectangle(at.X, at.Y, at.Width, at.Height),
            Vector2.Zero, 0, RlColor.White);
        _queued = true;
        _counts = _counts with { Draws = _counts.Draws + 1, Triangles = _counts.Triangles + 2 };
        Flush();
        Rlgl.EnableColorBlend();
    }

    public void DrawLayerAhead(TextureId layer, Rect region)
    {
        RenderChecks.InFrame(_inFrame, nameof(DrawLayerAhead));
        if (_texelCopy == null || _passAside != null || !_layers.TryGetValue(layer.Value, out var found)) return;
        var (x0, y0, x1, y1) = Pixels(region);
        if (LayerCopy((x0, y0, x1 - x0, y1 - y0), found.At, CanvasHeight) is not { } c) return;
        if (_glFrame) Flush();
        var owed = new OwedCopy(layer.Value, found.Target.Texture.Id, c.FromX, c.FromY, new PixelRect(c.ToX, c.ToY, c.Width, c.Height));
        _owedCopies.Add(owed);
        _frameCopies.Add(owed);
        _copiedAhead.Add((layer.Value, new Rect(x0, y0, x1 - x0, y1 - y0), _drawnRegions.Count - 1));
        _counts = _counts with { Copies = _counts.Copies + 1 };
    }

    // Layers copied ahead into later regions of this frame, with the pass each was copied in.
    private readonly List<(int Layer, Rect To, int Pass)> _copiedAhead = [];

    // Whether the layer was copied ahead over the scissor and no pass since (this frame's regions may overlap) drew there.
    private bool CopiedAhead(int layer, (int X, int Y, int W, int H) scissor)
    {
        var want = new Rect(scissor.X, scissor.Y, scissor.W, scissor.H);
        foreach (var (id, to, pass) in _copiedAhead)
        {
            if (id != layer || !(to.XMin <= want.XMin && want.XMax <= to.XMax && to.YMin <= want.YMin && want.YMax <= to.YMax)) continue;
            var drawnOver = false;
            for (var i = pass; i < _drawnRegions.Count - 1 && !drawnOver; i++) drawnOver = _drawnRegions[i].Intersect(want) is { Width: > 0, Height: > 0 };
            if (!drawnOver) return true;
        }
        return false;
    }

    // The layer's texels under the pass's scissor go into the canvas, where a quad drawn without blending would put them:
    // owed until the canvas is next drawn on or read, so that a frame shown from pictures of the window copies nothing.
    private void CopyLayer(int id, RenderTexture2D layer, PixelRect at)
    {
        var scissor = _clip ?? _region ?? (at.X, at.Y, at.Width, at.Height);
        if (_copiedAhead.Count > 0 && CopiedAhead(id, scissor)) return;
        if (LayerCopy(scissor, at, CanvasHeight) is not { } c) return;
        // What waits in the batch goes first; before the frame's first use of GL nothing does.
        if (_glFrame) Flush();
        var owed = new OwedCopy(id, layer.Texture.Id, c.FromX, c.FromY, new PixelRect(c.ToX, c.ToY, c.Width, c.Height));
        Owe(owed);
        _frameCopies.Add(owed);
        _counts = _counts with { Copies = _counts.Copies + 1 };
    }

    private void Owe(OwedCopy owed)
    {
        // A copy wholly over an older one leaves nothing of it: the steps of a loop owe only their last turn.
        for (var i = _owedCopies.Count - 1; i >= 0; i--)
            if (owed.To.Contains(_owedCopies[i].To)) _owedCopies.RemoveAt(i);
        _owedCopies.Add(owed);
    }

    private readonly record struct OwedCopy(int Layer, uint From, int FromX, int FromY, PixelRect To);

    private readonly List<OwedCopy> _owedCopies = [];
    // The copies this frame made, owed or paid since.
    private readonly List<OwedCopy> _frameCopies = [];

    // Makes the canvas whole before it is drawn on or read: the layers' copies it is owed, in order.
    private void PayCanvas()
    {
        if (_owedCopies.Count == 0) return;
        foreach (var c in _owedCopies) _texelCopy!.Copy(c.From, c.FromX, c.FromY, _canvas.Texture.Id, c.To.X, c.To.Y, c.To.Width, c.To.Height);
        _owedCopies.Clear();
    }

    // The same into the layer now drawn: its texels where the canvas's would be, counted from its own corner.
    private void CopyLayer(GlTexelCopy copy, RenderTexture2D layer, PixelRect at, (RenderTexture2D Target, PixelRect At) into)
    {
        if (LayerCopy(_clip ?? _region ?? (into.At.X, into.At.Y, into.At.Width, into.At.Height), at, CanvasHeight) is not { } c) return;
        Flush();
        copy.Copy(layer.Texture.Id, c.FromX, c.FromY, into.Target.Texture.Id, c.ToX - into.At.X, c.ToY - (CanvasHeight - into.At.Bottom), c.Width, c.Height);
        _counts = _counts with { Copies = _counts.Copies + 1 };
    }

    /// <summary>The texels a layer at <paramref name="at"/> (canvas pixels, top-left origin) gives the canvas under
    /// <paramref name="scissor"/>, in GL texel rows of each texture (counted from the bottom, as render textures keep
    /// them); null when the two do not meet.</summary>
    internal static (int FromX, int FromY, int ToX, int ToY, int Width, int Height)? LayerCopy((int X, int Y, int W, int H) scissor, PixelRect at, int canvasHeight)
    {
        var x0 = Math.Max(scissor.X, at.X);
        var y0 = Math.Max(scissor.Y, at.Y);
        var x1 = Math.Min(scissor.X + scissor.W, at.Right);
        var y1 = Math.Min(scissor.Y + scissor.H, at.Bottom);
        if (x1 <= x0 || y1 <= y0) return null;
        return (x0 - at.X, at.Bottom - y1, x0, canvasHeight - y1, x1 - x0, y1 - y0);
    }

    // Unloading a render target binds the window's framebuffer: inside a frame the rest of it would draw there, not on
    // the canvas, so a layer let go then is unloaded once the frame has ended.
    private readonly List<RenderTexture2D> _layersLetGo = [];

    private bool DestroyLayer(TextureId layer)
    {
        if (!_layers.Remove(layer.Value, out var found)) return false;
        ForgetShown(layer.Value);
        if (_owedCopies.Exists(c => c.Layer == layer.Value)) PayCanvas();
        if (_inFrame) _layersLetGo.Add(found.Target);
        else Raylib.UnloadRenderTexture(found.Target);
        return true;
    }

    private void UnloadLayersLetGo()
    {
        foreach (var target in _layersLetGo) Raylib.UnloadRenderTexture(target);
        _layersLetGo.Clear();
    }

    private void DestroyLayers()
    {
        _owedCopies.Clear();
        UnloadLayersLetGo();
        foreach (var (target, _) in _layers.Values) Raylib.UnloadRenderTexture(target);
        _layers.Clear();
    }
}
