using Orvel.Engine.Backends;

namespace Orvel.Engine.Ui;

/// <summary>What a texture's alpha says about the pixels under it: where it hides them and where it leaves them alone.</summary>
internal static class TextureOpacity
{
    /// <summary>The largest rectangle of wholly opaque pixels (rows from the top); empty when there is none.</summary>
    /// <remarks>Each row extends the runs of opaque pixels above it; the widest box over those runs is the classic
    /// largest rectangle under a histogram, found with a stack in one pass per row.</remarks>
    public static PixelRect LargestOpaque(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var heights = new int[width];
        var stack = new int[width + 1];
        var best = default(PixelRect);
        var bestArea = 0L;
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++) heights[x] = rgba[row + x * 4 + 3] == 255 ? heights[x] + 1 : 0;
            var top = 0;
            for (var x = 0; x <= width; x++)
            {
                var h = x < width ? heights[x] : 0;
                while (top > 0 && heights[stack[top - 1]] >= h)
                {
                    var tall = heights[stack[--top]];
                    var left = top > 0 ? stack[top - 1] + 1 : 0;
                    var area = (long)tall * (x - left);
                    if (area > bestArea) (bestArea, best) = (area, new PixelRect(left, y - tall + 1, x - left, tall));
                }
                stack[top++] = x;
            }
        }
        return best;
    }

    /// <summary>The box around every pixel that is not wholly transparent (rows from the top); empty when none is.</summary>
    public static PixelRect Visible(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (x0, y0, x1, y1) = (width, height, -1, -1);
        for (var y = 0; y < height; y++)
        {
            var row = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                (x0, x1) = (Math.Min(x0, x), Math.Max(x1, x));
                (y0, y1) = (Math.Min(y0, y), Math.Max(y1, y));
            }
        }
        return x1 < 0 ? default : new PixelRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The largest wholly transparent rectangle centred on the area's centre (rows from the top), grown a pixel
    /// each side at a time, across and down in turn, while the new columns or rows are clear; empty when the centre is not.</summary>
    /// <remarks>Grown in turn, it comes out square inside a ring or a round glow, where the clear hole is a circle.</remarks>
    public static PixelRect ClearCentre(ReadOnlySpan<byte> rgba, int width, int height, PixelRect area)
    {
        int x0 = area.X + (area.Width - 1) / 2, x1 = area.X + area.Width / 2 + 1;
        int y0 = area.Y + (area.Height - 1) / 2, y1 = area.Y + area.Height / 2 + 1;
        if (area.Width <= 0 || area.Height <= 0 || !IsClear(rgba, width, height, new PixelRect(x0, y0, x1 - x0, y1 - y0))) return default;
        for (var grew = true; grew;)
        {
            grew = false;
            if (x0 > area.X && x1 < area.Right && IsClear(rgba, width, height, new PixelRect(x0 - 1, y0, 1, y1 - y0))
                && IsClear(rgba, width, height, new PixelRect(x1, y0, 1, y1 - y0)))
                (x0, x1, grew) = (x0 - 1, x1 + 1, true);
            if (y0 > area.Y && y1 < area.Bottom && IsClear(rgba, width, height, new PixelRect(x0, y0 - 1, x1 - x0, 1))
                && IsClear(rgba, width, height, new PixelRect(x0, y1, x1 - x0, 1)))
                (y0, y1, grew) = (y0 - 1, y1 + 1, true);
        }
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Whether every pixel of the rectangle (clamped to the texture) is wholly transparent.</summary>
    public static bool IsClear(ReadOnlySpan<byte> rgba, int width, int height, PixelRect area)
    {
        var x0 = Math.Max(0, area.X);
        var y0 = Math.Max(0, area.Y);
        var x1 = Math.Min(width, area.Right);
        var y1 = Math.Min(height, area.Bottom);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (rgba[(y * width + x) * 4 + 3] != 0) return false;
        return true;
    }

    /// <summary>The texels that smooth (bilinear) sampling reads for texture coordinates between <paramref name="from"/> and
    /// <paramref name="to"/> (0..1) across <paramref name="size"/> texels, clamped at the edges; a nearest sample reads
    /// one of them.</summary>
    /// <remarks>A hair wider each way: the renderer's interpolation of coordinates is not exact.</remarks>
    public static (int First, int Last) SampledTexels(float from, float to, int size)
    {
        var (a, b) = from <= to ? (from, to) : (to, from);
        var first = (int)MathF.Floor(a * size - 0.5f - 0.01f);
        var last = (int)MathF.Floor(b * size - 0.5f + 0.01f) + 1;
        return (Math.Clamp(first, 0, size - 1), Math.Clamp(last, 0, size - 1));
    }
}
