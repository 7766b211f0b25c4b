/*
 * Compares the canvas, which is redrawn only in regions, with a full redraw of the same frame.
 * BeginWholeCopy points drawing at a second render texture, the caller then draws the entire
 * frame, and EndWholeCopy reads both textures back, counts the differing pixels and reports them.
 * The two calls must come as a pair, since the frame state set by the first is ended by the
 * second. The last count and the number of saved frames carry over between frames to limit the
 * output.
 */
using System.Globalization;
using Orvel.Engine.Core;
using Raylib_cs;
using Color = Orvel.Engine.Core.Color;

namespace Orvel.Engine.Backends;

// ORVEL_CHECK_KEPT=DIR: every frame drawn in regions is drawn whole beside it; the first frames whose kept canvas differs
// are logged with their regions and saved (kept, whole) into DIR.
public sealed partial class RaylibPlatform : IKeptCanvasCheck
{
    /// <summary>
    /// An unset or empty variable gives null, which turns the check off.
    /// </summary>
    private static readonly string? KeptCheckFolder = Environment.GetEnvironmentVariable("ORVEL_CHECK_KEPT") is { Length: > 0 } d ? d : null;
    private const int SavedDifferences = 6;
    // Channel steps two drawings of the same triangles may differ by and still count as the same pixel.
    private const int Tolerance = 6;

    private RenderTexture2D _wholeCopy;
    private int _savedDifferences;
    private long _lastDifferingPixels;

    public bool ChecksKeptCanvas => KeptCheckFolder != null;

    public void BeginWholeCopy(Color clear)
    {
        WaitOpen();
        // Id 0 means not made yet; the texture is then reused for later frames.
        if (_wholeCopy.Id == 0) _wholeCopy = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        _inFrame = _glFrame = true;
        // No clip and no region, so the drawing reaches all of the copy.
        _clip = _scissor = null;
        _region = null;
        Raylib.BeginTextureMode(_wholeCopy);
        Rlgl.DisableBackfaceCulling();
        _pendingClear = ToRaylib(clear);
    }

    public unsafe void EndWholeCopy(long frame, IReadOnlyList<Rect> regions)
    {
        // A frame that drew nothing still owes its clear; unpaid, the copy would keep the previous
        // frame's pixels.
        ClearOwed();
        Scissor(null);
        NoteFlush();
        Raylib.EndTextureMode();
        _inFrame = false;
        var (w, h) = (CanvasWidth, CanvasHeight);
        // Layer copies still owed to the canvas must land before it is read, or they would count
        // as differences.
        PayCanvas();
        var kept = (byte*)Rlgl.ReadTexturePixels(_canvas.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        var whole = (byte*)Rlgl.ReadTexturePixels(_wholeCopy.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            long differing = 0;
            // The box starts inside out, so the first differing pixel sets all four edges.
            int x0 = w, y0 = h, x1 = -1, y1 = -1;
            for (var y = 0; y < h; y++)
            {
                var row = y * w * 4;
                for (var x = 0; x < w; x++)
                {
                    var i = row + x * 4;
                    // Alpha is not compared. Red 100 against 106 passes, 100 against 107 differs.
                    if (Math.Abs(kept[i] - whole[i]) <= Tolerance && Math.Abs(kept[i + 1] - whole[i + 1]) <= Tolerance
                        && Math.Abs(kept[i + 2] - whole[i + 2]) <= Tolerance) continue;
                    differing++;
                    // Rows come from the bottom: the top-left origin's y is counted from the other end.
                    var top = h - 1 - y;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, top), Math.Max(x1, x), Math.Max(y1, top));
                }
            }
            // Only a changed count is reported, so a steady difference is logged once and a start
            // without any stays silent.
            if (differing == _lastDifferingPixels) return;
            _lastDifferingPixels = differing;
            var list = string.Join(" ", regions.Select(r => string.Create(CultureInfo.InvariantCulture, $"[{r.X:F0},{r.Y:F0} {r.Width:F0}x{r.Height:F0}]")));
            Console.Error.WriteLine(differing == 0
                ? $"kept-check frame {frame}: same again; regions {list}"
                : $"kept-check frame {frame}: {differing} pixels differ in [{x0},{y0} .. {x1},{y1}]; regions {list}");
            // Past the limit, changes are still logged but no longer saved.
            if (differing == 0 || _savedDifferences >= SavedDifferences) return;
            _savedDifferences++;
            Directory.CreateDirectory(KeptCheckFolder!);
            Save(kept, Path.Combine(KeptCheckFolder!, $"frame-{frame}-kept.png"));
            Save(whole, Path.Combine(KeptCheckFolder!, $"frame-{frame}-whole.png"));
        }
        finally
        {
            Raylib.MemFree(kept);
            Raylib.MemFree(whole);
        }
    }

    private unsafe void Save(byte* rgba, string path)
    {
        var image = new Image { Data = rgba, Width = CanvasWidth, Height = CanvasHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Flipping and reformatting replace the image's memory, so they work on a copy and the
        // caller can still free its own buffer.
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageFlipVertical(ref copy);
        Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(copy, path);
        Raylib.UnloadImage(copy);
    }
}
