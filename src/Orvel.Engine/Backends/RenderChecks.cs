/*
 * Each check throws on the first broken rule and otherwise just returns, keeping no state; Region
 * ends in Texture, so a partial upload meets the same byte count rule as a whole one.
 */
namespace Orvel.Engine.Backends;

/// <summary>Argument checks both render backends share, so a fault shows in tests as it would in the window.</summary>
internal static class RenderChecks
{
    public static void Texture(int width, int height, int byteCount)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width} x {height} has no area.");
        if (byteCount != width * height * 4)
            throw new ArgumentException($"A {width} x {height} RGBA texture needs {width * height * 4} bytes, got {byteCount}.");
    }

    public static void Region(int textureWidth, int textureHeight, int x, int y, int width, int height, int byteCount)
    {
        // The far edges are exclusive: in a texture 4 wide, x 2 with width 2 passes (4 is not past
        // 4), x 3 with width 2 throws.
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > textureWidth || y + height > textureHeight)
            throw new ArgumentOutOfRangeException(nameof(x), $"Region {x},{y} {width} x {height} is outside the {textureWidth} x {textureHeight} texture.");
        // The bytes are counted for the region alone: 2 x 2 needs 16, whatever the texture's size.
        Texture(width, height, byteCount);
    }

    /// <summary>
    /// An empty index list passes, even with no vertices.
    /// </summary>
    public static void Triangles(int vertexCount, ReadOnlySpan<ushort> indices)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of 3 indices, got {indices.Length}.");
        foreach (var index in indices)
        {
            // Indices start at 0, so 4 vertices allow 3 at most; a ushort needs no check below
            // zero.
            if (index >= vertexCount)
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {index} is past the {vertexCount} vertices.");
        }
    }

    public static void InFrame(bool inFrame, string call)
    {
        if (!inFrame) throw new InvalidOperationException($"{call} needs to run between BeginFrame and EndFrame.");
    }
}
