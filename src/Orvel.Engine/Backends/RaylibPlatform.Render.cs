using System.Numerics;
using Orvel.Engine.Core;
using Raylib_cs;
using Color = Orvel.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Orvel.Engine.Backends;

public sealed partial class RaylibPlatform
{
    private readonly Dictionary<int, Texture2D> _textures = [];
    private int _nextTexture = 1;
    private RenderTexture2D _canvas;
    // Copies the canvas into the window as its texels are: the default shader's colour products (by white) cost the
    // renderer's threads work at every window pixel and change none.
    private Shader _copyShader;
    private bool _inFrame;
    // Whether this frame began drawing through GL (the canvas bound as the target): a frame that only copies layers owes
    // their copies and may be put into the window from pictures without binding anything.
    private bool _glFrame;
    private int _framesDrawn;
    private (int X, int Y, int W, int H)? _region;
    // The scissor the next triangles want (a widget's clip within the region) and the one GL has: set only when they differ.
    private (int X, int Y, int W, int H)? _clip;
    private (int X, int Y, int W, int H)? _scissor;
    // The clear the pass now drawing owes its region; a cover drawn first paints it all and takes its place.
    private RlColor? _pendingClear;
    private readonly List<Rect> _drawnRegions = [];
    private readonly List<PixelRect> _copies = [];
    // The rectangles a frame shows, its copies joined where they lie close.
    private readonly CanvasRegions _shown = new(ShowSlack);
    private readonly WindowDamage _damage = new();
    // Shows a frame's rectangles in place of the swap, under a software renderer that can; null: frames swap.
    private GlxSubBufferCopy? _subBufferCopy;
    // Copies layers into the canvas without drawing them, where the driver can; null: they are drawn as quads.
    private GlTexelCopy? _texelCopy;
    private (int Width, int Height) _backBufferSize;
    private DrawCounts _counts;
    // Whether triangles wait in rlgl's batch, for the count of batches handed over.
    private bool _queued;

    /// <summary>Passes, draws and triangles sent and window pixels shown since the window opened.</summary>
    public DrawCounts Counts => _counts;

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        WaitOpen();
        RenderChecks.Texture(width, height, rgba.Length);
        var texture = LoadTexture(width, height, rgba, smooth);
        var id = _nextTexture++;
        _textures[id] = texture;
        return new TextureId(id);
    }

    private static unsafe Texture2D LoadTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth)
    {
        uint glId;
        fixed (byte* pixels = rgba) glId = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (glId == 0) throw new InvalidOperationException($"The GPU refused a {width} x {height} texture.");

        var texture = new Texture2D
        {
            Id = glId,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        // Clamped so that sliced and atlas images do not bleed the opposite edge in.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        WaitOpen();
        var target = Lookup(texture);
        RenderChecks.Region(target.Width, target.Height, x, y, width, height, rgba.Length);
        // Triangles already queued this frame must see the old pixels.
        if (_inFrame) Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTextureRec(target, new Rectangle(x, y, width, height), rgba);
    }

    public void DestroyTexture(TextureId texture)
    {
        WaitOpen();
        if (DestroyLayer(texture)) return;
        if (!_textures.Remove(texture.Value, out var target)) return;
        if (_inFrame) Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadTexture(target.Id);
    }

    public bool CanReadTextures => true;

    // The driver keeps every texture anyway (in system memory under a software renderer): callers need no second copy.
    public unsafe bool ReadTexture(TextureId texture, int width, int height, Span<byte> rgba)
    {
        if (Environment.CurrentManagedThreadId != _glThread || !_textures.TryGetValue(texture.Value, out var target)) return false;
        WaitOpen();
        if (target.Width != width || target.Height != height || rgba.Length != width * height * 4) return false;
        var read = (byte*)Rlgl.ReadTexturePixels(target.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        if (read == null) return false;
        try
        {
            new ReadOnlySpan<byte>(read, rgba.Length).CopyTo(rgba);
        }
        finally
        {
            Raylib.MemFree(read);
        }
        return true;
    }

    public void BeginFrame(Color clear)
    {
        WaitOpen();
        OpenFrame();
        BeginPasses(whole: true);
        _pendingClear = ToRaylib(clear);
    }

    // The canvas texture keeps the last frame: only the region is cleared and drawn again, under a scissor.
    public void BeginRegion(Color clear, Rect region)
    {
        WaitOpen();
        OpenFrame();
        // A first frame has no kept canvas to draw over: all of it starts clear.
        BeginPasses(whole: _framesDrawn == 0);
        if (_framesDrawn == 0)
        {
            BeginGl();
            Raylib.ClearBackground(ToRaylib(clear));
        }
        ClearRegion(clear, region);
    }

    public void NextRegion(Color clear, Rect region)
    {
        RenderChecks.InFrame(_inFrame, nameof(NextRegion));
        ClearOwed();
        ClearRegion(clear, region);
    }

    private void ClearRegion(Color clear, Rect region)
    {
        var (x0, y0, x1, y1) = Pixels(region);
        _region = (x0, y0, x1 - x0, y1 - y0);
        BeginPass(x0, y0, x1 - x0, y1 - y0);
        _clip = null;
        _counts = _counts with { Passes = _counts.Passes + 1 };
        _drawnRegions.Add(new Rect(x0, y0, x1 - x0, y1 - y0));
        _pendingClear = ToRaylib(clear);
    }

    // Clears the pass's region (the canvas in a whole frame) unless a cover took the clear's place.
    private void ClearOwed()
    {
        if (_pendingClear is not { } clear) return;
        _pendingClear = null;
        BeginGl();
        PayCanvas();
        // Triangles still queued are drawn first: a clear does not wait for rlgl's batch.
        Flush();
        Scissor(_region);
        Raylib.ClearBackground(clear);
    }

    private void Scissor((int X, int Y, int W, int H)? wanted)
    {
        if (wanted == _scissor) return;
        BeginGl();
        _scissor = wanted;
        // Either call draws the queued triangles first, under the scissor they were queued for.
        NoteFlush();
        if (wanted is { } r) Raylib.BeginScissorMode(r.X - _targetOrigin.X, r.Y - _targetOrigin.Y, r.W, r.H);
        else Raylib.EndScissorMode();
    }

    private void OpenFrame()
    {
        if (_inFrame) throw new InvalidOperationException("BeginFrame was called twice without EndFrame.");
        _inFrame = true;
        _glFrame = false;
        _clip = _scissor = null;
        _drawnRegions.Clear();
        _copiedAhead.Clear();
    }

    // Binds the canvas as the target at the frame's first use of GL.
    private void BeginGl()
    {
        if (_glFrame) return;
        _glFrame = true;
        Raylib.BeginDrawing();
        // UI meshes come in either winding (a mirrored scale flips it), so nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginTextureMode(_canvas);
    }

    private (int X0, int Y0, int X1, int Y1) Pixels(Rect r)
    {
        var x0 = Math.Clamp((int)MathF.Round(r.XMin), 0, CanvasWidth);
        var y0 = Math.Clamp((int)MathF.Round(r.YMin), 0, CanvasHeight);
        var x1 = Math.Clamp((int)MathF.Round(r.XMax), x0, CanvasWidth);
        var y1 = Math.Clamp((int)MathF.Round(r.YMax), y0, CanvasHeight);
        return (x0, y0, x1, y1);
    }

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        var glId = Checked(nameof(DrawTriangles), texture, vertices, indices);
        if (indices.Length == 0) return;
        BeginGl();
        PassDrawsLive();
        PayCanvas();
        ClearOwed();
        Scissor(_clip ?? _region);
        Queue(glId, vertices, indices, _clip ?? _region);
    }

    // Opaque pixels blended come out as they are: without blending the renderer skips reading and mixing what lies
    // below, and the region's clear, which they would paint over, is left out.
    public void DrawCover(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        var glId = Checked(nameof(DrawCover), texture, vertices, indices);
        if (indices.Length == 0) return;
        BeginGl();
        PassDrawsLive();
        PayCanvas();
        _pendingClear = null;
        Scissor(_clip ?? _region);
        Flush();
        Rlgl.DisableColorBlend();
        Queue(glId, vertices, indices, _clip ?? _region);
        Flush();
        Rlgl.EnableColorBlend();
    }

    // The GL texture to draw triangles with, once the call's arguments are checked.
    private uint Checked(string caller, TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices)
    {
        RenderChecks.InFrame(_inFrame, caller);
        var glId = texture == TextureId.White ? Rlgl.GetTextureIdDefault() : Lookup(texture).Id;
        RenderChecks.Triangles(vertices.Length, indices);
        return glId;
    }

    // Triangles wholly outside the scissor draw no pixel, so they are not sent: a small region's pass would otherwise
    // send every glyph of a text, or every quad of a panel, that only touches it, a few native calls per vertex each.
    private void Flush()
    {
        NoteFlush();
        Rlgl.DrawRenderBatchActive();
    }

    private void NoteFlush()
    {
        if (_queued) _counts = _counts with { Batches = _counts.Batches + 1 };
        _queued = false;
    }

    private void Queue(uint glId, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, (int X, int Y, int W, int H)? scissor)
    {
        // rlgl opens a new draw call in quad mode on a texture change and resets the texture on a mode change,
        // so the texture is set on both sides of Begin; each call is a no-op when nothing changes.
        Rlgl.SetTexture(glId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(glId);
        var sent = 0;
        for (var i = 0; i < indices.Length; i += 6)
        {
            if (scissor is { } c && PairOutside(vertices, indices, i, c)) continue;
            var end = Math.Min(i + 6, indices.Length);
            for (var t = i; t < end; t += 3)
            {
                // The batch holds a fixed number of vertices: flush before a triangle would not fit.
                Rlgl.CheckRenderBatchLimit(3);
                Emit(vertices[indices[t]]);
                Emit(vertices[indices[t + 1]]);
                Emit(vertices[indices[t + 2]]);
                sent++;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (sent == 0) return;
        _queued = true;
        _counts = _counts with { Draws = _counts.Draws + 1, Triangles = _counts.Triangles + sent };
    }

    /// <summary>Whether the triangles from index <paramref name="first"/> (two of them, or the last one alone) all lie
    /// outside the scissor, so that none of them is sent.</summary>
    /// <remarks>They go or stay in the pairs they come in, so that a quad (two triangles in a row) is never sent in half:
    /// the software renderer left undrawn the half of a turned quad that reached the scissor (a spinning sparkle at the
    /// edge of a region) when a quad shrunk to a point (the next sparkle at a twinkle's low) followed it in the draw, and
    /// draws the same draw with the quad whole.</remarks>
    internal static bool PairOutside(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices, int first, (int X, int Y, int W, int H) scissor)
    {
        var end = Math.Min(first + 6, indices.Length);
        for (var t = first; t < end; t += 3)
            if (!Outside(vertices[indices[t]].Position, vertices[indices[t + 1]].Position, vertices[indices[t + 2]].Position, scissor)) return false;
        return true;
    }

    // Every pixel centre a triangle covers lies inside its box, so a box that ends at or before the scissor's edge
    // covers none of the scissor's pixels.
    internal static bool Outside(Vector2 a, Vector2 b, Vector2 c, (int X, int Y, int W, int H) scissor) =>
        MathF.Max(a.X, MathF.Max(b.X, c.X)) <= scissor.X || MathF.Min(a.X, MathF.Min(b.X, c.X)) >= scissor.X + scissor.W ||
        MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) <= scissor.Y || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) >= scissor.Y + scissor.H;

    // Kept until triangles are drawn under it: a pass sets and lifts clips around runs that may draw nothing.
    public void SetClip(Rect? clip)
    {
        WaitOpen();
        RenderChecks.InFrame(_inFrame, nameof(SetClip));
        if (clip is not { } r)
        {
            _clip = null;
            return;
        }

        // Inside texture mode raylib's scissor takes canvas coordinates (top-left origin) and flips them itself.
        var (x0, y0, x1, y1) = Pixels(r);
        if (_region is { } within)
        {
            x0 = Math.Max(x0, within.X);
            y0 = Math.Max(y0, within.Y);
            x1 = Math.Max(x0, Math.Min(x1, within.X + within.W));
            y1 = Math.Max(y0, Math.Min(y1, within.Y + within.H));
        }
        _clip = (x0, y0, x1 - x0, y1 - y0);
    }

    public void EndFrame()
    {
        RenderChecks.InFrame(_inFrame, nameof(EndFrame));
        ClearOwed();
        Scissor(null);
        var regional = _region != null;
        _region = null;
        NoteFlush();
        var box = Letterbox;
        var resized = _subBufferCopy != null && (Width, Height) != _backBufferSize;
        if (resized) BeginGl();
        if (_glFrame) Raylib.EndTextureMode();

        // A back buffer never swapped holds the last frame (age 1) until the window's size makes it anew.
        if (resized)
        {
            // The driver takes up the window's new size only at a swap, which the sub-buffer copy never makes: drawn into
            // the buffer of the old size, the window's picture would lie shifted by the change of height. One swap (of
            // the old picture, copied over at once) has this frame draw into a buffer of the new size.
            if (_backBufferSize != default) Raylib.SwapScreenBuffer();
            _backBufferSize = (Width, Height);
            _damage.Invalidate();
        }
        var age = !regional ? 0 : _subBufferCopy != null ? 1 : GlxBufferAge.Query();
        var part = _damage.Next(regional ? _drawnRegions : null, age, box, _copies);
        var layersOnly = NoteWrites();
        // Put pictures need no poll at the frame's end: what the display sends meanwhile ends the next wait, or the poll
        // before the next frame reads it.
        var put = part && layersOnly && PutShown(box, _copies);
        if (put) LastPresentedArea = 0;
        else
        {
            // The window's framebuffer and its projection, as a frame that drew leaves them.
            if (!_glFrame)
            {
                BeginGl();
                Raylib.EndTextureMode();
            }
            Show(box, part, layersOnly);
        }
        _inFrame = false;
        _shownPictures?.EndFrame(_framesDrawn);
        UnloadLayersLetGo();
        _framesDrawn++;
        // The frame's end polled the window; keep what it read before the next poll clears it.
        if (!put) Harvest();
        BookNextDraw();
    }

    // The frame's rectangles copied from the canvas into the back buffer and shown.
    private void Show(Letterbox box, bool part, bool layersOnly)
    {
        var own = _copies.Count;
        // What was put around the back buffer is copied again, so that it shows the window's picture once more.
        if (part && _behind is { } behind) _copies.Add(behind);
        _behind = null;
        _windowAhead = false;
        LastPresentedArea = box.IsEmpty ? 0 : part ? Area(_copies) : (long)Width * Height;
        _counts = _counts with { PresentedPixels = _counts.PresentedPixels + LastPresentedArea };
        if (part) Present(box, _copies);
        else
        {
            // Only the bars need the clear: the copy paints the rest.
            if (box.Destination != new Rect(0, 0, Width, Height)) Raylib.ClearBackground(RlColor.Black);
            if (!box.IsEmpty) Present(box, null);
        }

        if (_subBufferCopy is { } show)
        {
            Rlgl.DrawRenderBatchActive();
            if (part) ShowJoined(show);
            else show.Show(new PixelRect(0, 0, Width, Height), Height);
            if (part && layersOnly) KeepShown(box, _copies, own);
            // All that EndDrawing does besides the swap that matters here: it polls the window.
            Raylib.PollInputEvents();
        }
        else Raylib.EndDrawing();
    }

    /// <summary>Window pixels a shown rectangle may add over its parts and still be joined.</summary>
    /// <remarks>Each rectangle shown waits for the renderer's threads and for the display server (a round trip);
    /// the pixels between, which the back buffer holds as shown already, cost only their copy.</remarks>
    public const float ShowSlack = 128 * 128;

    private void ShowJoined(GlxSubBufferCopy show)
    {
        _shown.Clear();
        foreach (var copy in _copies) _shown.Add(new Rect(copy.X, copy.Y, copy.Width, copy.Height));
        foreach (var r in _shown) show.Show(new PixelRect((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height), Height);
        _counts = _counts with { Shown = _counts.Shown + _shown.Count };
    }

    /// <summary>Window pixels the last frame copied from the canvas: the whole window, or only what changed.</summary>
    public long LastPresentedArea { get; private set; }

    private static long Area(List<PixelRect> rects)
    {
        var area = 0L;
        foreach (var r in rects) area += r.Area;
        return area;
    }

    /// <summary>Makes the next frames copy the whole canvas into the window (its picture was lost).</summary>
    public void InvalidateWindow() => _damage.Invalidate();

    // Copies the canvas, or only the window rectangles given, through the letterbox's scaling. Each part is drawn as its
    // own quad on whole window pixels whose corners sample the canvas where the whole copy would, so its pixels match
    // the whole copy's and it fills its rectangle exactly: the parts need no clip and go out as one batch, since each
    // flush of the batch wakes the renderer's threads again.
    private void Present(Letterbox box, IReadOnlyList<PixelRect>? parts)
    {
        PayCanvas();
        // Copied without blending: the canvas's alpha is a by-product of blending into it, not transparency.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_copyShader.Id != 0) Raylib.BeginShaderMode(_copyShader);
        var d = box.Destination;
        if (parts == null) CopyQuad(d, d.X, d.Y, d.Width, d.Height);
        else
            foreach (var p in parts)
                CopyQuad(d, p.X, p.Y, p.Width, p.Height);
        Rlgl.DrawRenderBatchActive();
        if (_copyShader.Id != 0) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private void CopyQuad(Rect d, float dx, float dy, float dw, float dh)
    {
        var sx = CanvasWidth / d.Width;
        var sy = CanvasHeight / d.Height;
        var cx = (dx - d.X) * sx;
        var cy = (dy - d.Y) * sy;
        var cw = dw * sx;
        var ch = dh * sy;
        // Render textures are stored bottom-up: the source counts rows from the bottom, and a negative height turns it upright.
        Raylib.DrawTexturePro(
            _canvas.Texture,
            new Rectangle(cx, CanvasHeight - cy - ch, cw, -ch),
            new Rectangle(dx, dy, dw, dh),
            Vector2.Zero,
            0,
            RlColor.White);
    }

    /// <summary>Writes the canvas at its full size (not the scaled window) as a PNG file.</summary>
    /// <remarks>Call after <see cref="EndFrame"/>; false before the first frame or when the file cannot be written.</remarks>
    public bool SaveScreenshot(string path)
    {
        WaitOpen();
        if (_inFrame) throw new InvalidOperationException("SaveScreenshot needs a finished frame: call it after EndFrame.");
        if (_framesDrawn == 0) return false;

        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        PayCanvas();
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (Raylib.ExportImage(image, fullPath)) return true;
            PlatformLog.Warning($"Screenshot not written: {fullPath}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void CreateCanvas()
    {
        _canvas = ColourTarget(CanvasWidth, CanvasHeight, "The canvas render texture could not be made.");
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        var copy = Raylib.LoadShaderFromMemory(null, CopyFragmentShader);
        // A driver that refuses it leaves the default shader in its place, which copies the same.
        _copyShader = copy.Id != 0 && copy.Id != Rlgl.GetShaderIdDefault() ? copy : default;
    }

    private const string CopyFragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    // Colour only: raylib's own render texture adds a depth buffer as large as the target, which 2D never tests.
    private static unsafe RenderTexture2D ColourTarget(int width, int height, string refused)
    {
        var fbo = Rlgl.LoadFramebuffer();
        var color = fbo == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (color != 0)
        {
            Rlgl.EnableFramebuffer(fbo);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(fbo)) color = 0;
            Rlgl.DisableFramebuffer();
        }
        if (color == 0) throw new InvalidOperationException(refused);
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    private void DestroyCanvas()
    {
        foreach (var texture in _textures.Values) Rlgl.UnloadTexture(texture.Id);
        _textures.Clear();
        DestroyLayers();
        ClosePictures();
        Raylib.UnloadRenderTexture(_canvas);
        if (_copyShader.Id != 0) Raylib.UnloadShader(_copyShader);
        _copyShader = default;
        if (_wholeCopy.Id != 0) Raylib.UnloadRenderTexture(_wholeCopy);
    }

    private Texture2D Lookup(TextureId texture) =>
        _textures.TryGetValue(texture.Value, out var found)
            ? found
            : throw new ArgumentException($"Texture {texture.Value} does not exist (destroyed or never made).");

    private static void Emit(in Vertex v)
    {
        Rlgl.Color4ub((byte)v.Rgba, (byte)(v.Rgba >> 8), (byte)(v.Rgba >> 16), (byte)(v.Rgba >> 24));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static RlColor ToRaylib(Color c)
    {
        var rgba = c.ToRgba32();
        return new RlColor((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
    }
}
