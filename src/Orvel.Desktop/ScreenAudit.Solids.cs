using System.Numerics;
using System.Runtime.CompilerServices;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Desktop;

/// <summary>Where a widget paints every pixel opaque, so that what it covers is not seen.</summary>
public static partial class ScreenAudit
{
    // The opaque bands of each nine-sliced texture read so far, with the version of its pixels they were read from.
    private static readonly ConditionalWeakTable<Texture2D, Tuple<int, Rect, Rect[]>> Bands = [];

    /// <summary>The world rectangles where an image, a raw image or a plain rectangle paints every pixel at
    /// <paramref name="alpha"/> or more (1: opaque); none where it is not sure of any (turned, tiled, partly filled,
    /// fainter).</summary>
    private static Rect[] SolidAreas(UiEntry entry, float alpha = 0.99f)
    {
        var graphic = entry.Graphic;
        if (entry.Alpha * graphic.DrawColor.A < alpha) return [];
        var toWorld = graphic.RectTransform.LocalToWorld;
        if (MathF.Abs(toWorld.M12) > 1e-4f || MathF.Abs(toWorld.M21) > 1e-4f) return [];
        var rect = graphic.RectTransform.Rect;
        var local = graphic switch
        {
            ColorRect or RawImage { Texture: null } or Image { ActiveSprite: null, Type: not ImageType.Filled } => [rect],
            RawImage { Texture: { } texture } raw when raw.UvRect == new Rect(0, 0, 1, 1) =>
                Stretched(rect, texture, new Rect(0, 0, texture.Width, texture.Height)),
            Image { Type: ImageType.Filled, FillAmount: < 1 } or Image { Type: ImageType.Tiled } or Image { PreserveAspect: true } => [],
            Image { ActiveSprite: null } => [rect],
            Image { Type: ImageType.Sliced, ActiveSprite: { HasBorder: true } sprite } image =>
                image.FillCenter ? Sliced(rect, sprite, image.PixelsPerUnitMultiplier) : [],
            Image { ActiveSprite: { } sprite } => Stretched(rect, sprite.Texture, sprite.Rect),
            _ => [],
        };
        return [.. local.Where(l => l is { Width: > 0, Height: > 0 }).Select(l => Transformed(l, toWorld))];
    }

    private static Rect[] Stretched(Rect rect, Texture2D texture, Rect region)
    {
        var box = texture.OpaqueBox;
        return Placed(rect, new Rect(box.X, box.Y, box.Width, box.Height).Intersect(region), region, Vector4.Zero, 1) is { } r ? [r] : [];
    }

    // A rounded panel's largest opaque box stops short of its edges by the corners' curve; its opaque part is also the
    // cross of a band across its middle row and a band down its middle column, each as wide as that row or column is
    // opaque.
    private static Rect[] Sliced(Rect rect, Sprite sprite, float pixelsPerUnit)
    {
        var texture = sprite.Texture;
        if (!Bands.TryGetValue(texture, out var read) || read.Item1 != texture.Version || read.Item2 != sprite.Rect)
        {
            try { read = Tuple.Create(texture.Version, sprite.Rect, OpaqueBands(texture, sprite.Rect)); }
            catch (InvalidOperationException) { return []; } // its pixels cannot be read here
            Bands.AddOrUpdate(texture, read);
        }
        var box = texture.OpaqueBox;
        Rect[] parts = [.. read.Item3, new Rect(box.X, box.Y, box.Width, box.Height).Intersect(sprite.Rect)];
        return [.. parts.Select(part => Placed(rect, part, sprite.Rect, sprite.Border, pixelsPerUnit)).OfType<Rect>()];
    }

    private static Rect[] OpaqueBands(Texture2D texture, Rect region)
    {
        var (left, top, right, bottom) = ((int)region.X, (int)region.Y, (int)region.XMax, (int)region.YMax);
        var (x, y) = ((left + right) / 2, (top + bottom) / 2);
        bool Opaque(int px, int py) => texture.GetAlpha(px, py) >= 1f;
        if (!Opaque(x, y)) return [];
        var (x0, x1) = Run(x, left, right, i => Opaque(i, y));
        var (y0, y1) = Run(y, top, bottom, j => Opaque(x, j));
        // The rows the middle row's run is opaque all along, and the columns the middle column's run is.
        var (r0, r1) = Run(y, top, bottom, j => Enumerable.Range(x0, x1 - x0).All(i => Opaque(i, j)));
        var (c0, c1) = Run(x, left, right, i => Enumerable.Range(y0, y1 - y0).All(j => Opaque(i, j)));
        return [new Rect(x0, r0, x1 - x0, r1 - r0), new Rect(c0, y0, c1 - c0, y1 - y0)];
    }

    // The run of indices around `from`, within [start, end), where `holds` is true: first and one past the last.
    private static (int First, int End) Run(int from, int start, int end, Func<int, bool> holds)
    {
        var (first, last) = (from, from);
        while (first > start && holds(first - 1)) first--;
        while (last + 1 < end && holds(last + 1)) last++;
        return (first, last + 1);
    }

    // Where a box of texels of a region (rows from the top) is drawn in a rectangle (y up): stretched, or nine-sliced
    // with borders (left, bottom, right, top) that keep their size, shrunk evenly where the rectangle is too small.
    private static Rect? Placed(Rect rect, Rect texels, Rect region, Vector4 border, float pixelsPerUnit)
    {
        if (texels.Width <= 0 || texels.Height <= 0 || region.Width <= 0 || region.Height <= 0) return null;
        var (left, right) = Fitted(border.X, border.Z, pixelsPerUnit, rect.Width);
        var (bottom, top) = Fitted(border.Y, border.W, pixelsPerUnit, rect.Height);
        float Across(float texel) => Along(texel - region.X, region.Width, border.X, border.Z, left, right, rect.Width);
        float Down(float texel) => Along(texel - region.Y, region.Height, border.W, border.Y, top, bottom, rect.Height);
        return Rect.FromMinMax(new Vector2(rect.X + Across(texels.XMin), rect.YMax - Down(texels.YMax)),
            new Vector2(rect.X + Across(texels.XMax), rect.YMax - Down(texels.YMin)));
    }

    // The drawn size of a pair of borders on one axis, as the image draws them.
    private static (float Start, float End) Fitted(float start, float end, float pixelsPerUnit, float length)
    {
        var (a, b) = (start / pixelsPerUnit, end / pixelsPerUnit);
        var k = a + b > length && a + b > 0 ? Math.Max(0, length) / (a + b) : 1;
        return (a * k, b * k);
    }

    // Where a texel offset along one axis of a region lands in a rectangle's length: the borders (in texels, and as
    // drawn) keep their drawn size, the middle stretches.
    private static float Along(float texel, float size, float start, float end, float startDrawn, float endDrawn, float length)
    {
        if (texel <= start) return start > 0 ? texel / start * startDrawn : 0;
        if (texel >= size - end) return end > 0 ? length - (size - texel) / end * endDrawn : length;
        return startDrawn + (texel - start) / (size - start - end) * (length - startDrawn - endDrawn);
    }
}
