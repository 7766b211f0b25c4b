using System.Numerics;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Tests.Text;

/// <summary>Records texture calls; draws nothing.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    private int _next = 1;

    public List<string> Calls { get; } = [];

    public int CanvasWidth => 1920;

    public int CanvasHeight => 1080;

    public TextureId CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, bool smooth = true)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        var id = new TextureId(_next++);
        Calls.Add($"create {id.Value} {width}x{height}");
        return id;
    }

    public void UpdateTexture(TextureId texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        Assert.Equal(width * height * 4, rgba.Length);
        Calls.Add($"update {texture.Value} {x},{y} {width}x{height}");
    }

    public void DestroyTexture(TextureId texture) => Calls.Add($"destroy {texture.Value}");

    public void BeginFrame(Color clear) { }

    public void DrawTriangles(TextureId texture, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<ushort> indices) { }

    public void SetClip(Rect? clip) { }

    public void EndFrame() { }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
