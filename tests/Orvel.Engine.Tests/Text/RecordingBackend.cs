/*
 * Logs each texture create, update, destroy and successful read as one line of text in call order,
 * so a test can compare the sequence. Drawing, clip and frame calls do nothing. With keepsPixels
 * on, creation stores a copy of the pixels, updates patch that copy, and reads or Kept return it
 * until the texture is destroyed.
 */
using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Text;

/// <summary>Records texture calls; draws nothing. One that <paramref name="keepsPixels"/> holds its textures' pixels and
/// reads them back, as the window's driver does.</summary>
internal sealed class RecordingBackend(bool keepsPixels = false) : IRenderBackend
{
    private int _next = 1;
    /// <summary>
    /// The width is stored because UpdateTexture needs it as the row stride.
    /// </summary>
    private readonly Dictionary<int, (int Width, byte[] Rgba)> _kept = [];

    public bool CanReadTextures => keepsPixels;

    /// <summary>The pixels a texture holds now (a backend that keeps them).</summary>
    public byte[] Kept(TextureId texture) => _kept[texture.Value].Rgba;

    public bool ReadTexture(TextureId texture, int width, int height, Span<byte> rgba)
    {
        // A refused read adds nothing to Calls and leaves rgba untouched.
        if (!keepsPixels || !_kept.TryGetValue(texture.Value, out var kept)) return false;
        Calls.Add($"read {texture.Value}");
        kept.Rgba.CopyTo(rgba);
        return true;
    }

    public List<string> Calls { get; } = [];

    public int CanvasWidth => 1920;

    public int CanvasHeight => 1080;

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        // Ids count up from 1 and are not reused after a destroy, so a number in Calls means one
        // texture.
        var id = new TextureId(_next++);
        Calls.Add($"create {id.Value} {width}x{height}");
        if (keepsPixels) _kept[id.Value] = (width, rgba.ToArray());
        return id;
    }

    public void UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        Calls.Add($"update {texture.Value} {x},{y} {width}x{height}");
        if (!keepsPixels) return;
        var (stride, target) = _kept[texture.Value];
        // Source rows are packed at the patch's width, target rows at the texture's. A patch at
        // 3,1 in a texture 8 wide starts at byte (1 * 8 + 3) * 4 = 44.
        for (var row = 0; row < height; row++)
            rgba.Slice(row * width * 4, width * 4).CopyTo(target.AsSpan(((y + row) * stride + x) * 4));
    }

    public void DestroyTexture(TextureId texture)
    {
        Calls.Add($"destroy {texture.Value}");
        _kept.Remove(texture.Value);
    }

    public void BeginFrame(Color clear) { }

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) { }

    public void SetClip(Rect? clip) { }

    public void EndFrame() { }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
