using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Finds the widget that hides a whole region under opaque pixels, so that a pass draws nothing below it.</summary>
/// <remarks>
/// Under a software renderer every widget costs each pixel it covers, hidden or not: a card's icon stepping over a card
/// would draw the backdrop, the spotlight and the cards behind again each step. A widget hides the region when it is one
/// axis-aligned quad wholly opaque there: its colour and its ancestors' alpha whole, its clip (if any) and its rectangle
/// around the region, and every texel its pixel centres sample there (with the neighbours a smoothed sample reads)
/// inside its texture's largest opaque rectangle. What lies below draws to exactly the pixels the cover then paints
/// over, so leaving it out changes nothing shown.
/// </remarks>
internal static class OpaqueCover
{
    /// <summary>The index of the last entry that hides <paramref name="region"/> (canvas, top-left origin); -1 when none does.</summary>
    /// <param name="boxes">Each entry's measured canvas box, null where it draws nothing: an entry whose box does not
    /// hold the region cannot hide it, so most entries are passed over without reading their mesh.</param>
    public static int Find(IReadOnlyList<UiEntry> entries, ReadOnlySpan<Rect?> boxes, Rect region, int height, IRenderBackend render)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
            if (boxes[i] is { } box && Holds(box, region) && Hides(entries[i], region, height, render)) return i;
        return -1;
    }

    private static bool Hides(UiEntry entry, Rect region, int height, IRenderBackend render)
    {
        if (entry.Alpha < 1) return false;
        if (entry.Clip is { } c && !Holds(new Rect(c.X, height - c.YMax, c.Width, c.Height), region)) return false;
        var graphic = entry.Graphic;
        if (!CanvasQuad.TryRead(graphic, height, opaqueColour: true, out var quad)) return false;
        if (!Holds(new Rect(quad.Min.X, quad.Min.Y, quad.Max.X - quad.Min.X, quad.Max.Y - quad.Min.Y), region)) return false;

        var texture = graphic.GetTexture(render);
        var main = graphic.MainTexture;
        if (main == null) return texture == TextureId.White;
        if (texture != main.GetId(render)) return false;
        var opaque = main.OpaqueBox;
        if (opaque.Width == 0) return false;
        // Texture coordinates at the region's outer pixel centres.
        var (x0, x1) = TextureOpacity.SampledTexels(quad.U(region.XMin + 0.5f), quad.U(region.XMax - 0.5f), main.Width);
        var (y0, y1) = TextureOpacity.SampledTexels(quad.V(region.YMin + 0.5f), quad.V(region.YMax - 0.5f), main.Height);
        return x0 >= opaque.X && x1 < opaque.Right && y0 >= opaque.Y && y1 < opaque.Bottom;
    }

    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && inner.XMax <= outer.XMax && outer.YMin <= inner.YMin && inner.YMax <= outer.YMax;
}
