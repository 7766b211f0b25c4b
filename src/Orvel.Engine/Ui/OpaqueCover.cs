using System.Numerics;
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
    /// <summary>The index of the last entry that hides <paramref name="region"/> (canvas, top-left origin); 0 when none does.</summary>
    public static int Find(List<UiEntry> entries, Rect region, int height, IRenderBackend render)
    {
        for (var i = entries.Count - 1; i > 0; i--)
            if (Hides(entries[i], region, height, render)) return i;
        return 0;
    }

    private static bool Hides(UiEntry entry, Rect region, int height, IRenderBackend render)
    {
        if (entry.Alpha < 1) return false;
        if (entry.Clip is { } c && !Holds(new Rect(c.X, height - c.YMax, c.Width, c.Height), region)) return false;
        var graphic = entry.Graphic;
        var mesh = graphic.GetMesh();
        var verts = mesh.Vertices;
        if (verts.Count != 4 || mesh.Indices.Count != 6) return false;

        // The four corners on the canvas, each met once, and texture coordinates that follow x and y apart.
        var toWorld = graphic.RectTransform.LocalToWorld;
        Span<Vector2> at = stackalloc Vector2[4];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            if (verts[i].Color.A < 1) return false;
            var w = Vector2.Transform(verts[i].Position, toWorld);
            at[i] = new Vector2(w.X, height - w.Y);
            min = Vector2.Min(min, at[i]);
            max = Vector2.Max(max, at[i]);
        }
        if (!(min.X <= region.XMin && region.XMax <= max.X && min.Y <= region.YMin && region.YMax <= max.Y)) return false;
        Span<int> corner = stackalloc int[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        var met = 0;
        for (var i = 0; i < 4; i++)
        {
            var right = at[i].X == max.X;
            var below = at[i].Y == max.Y;
            if (!right && at[i].X != min.X || !below && at[i].Y != min.Y) return false;
            corner[i] = (right ? 1 : 0) | (below ? 2 : 0);
            met |= 1 << corner[i];
            uv[corner[i]] = verts[i].Uv;
        }
        if (met != 0b1111 || uv[0].X != uv[2].X || uv[1].X != uv[3].X || uv[0].Y != uv[1].Y || uv[2].Y != uv[3].Y) return false;
        // The two triangles are the quad's halves on either side of one diagonal: each leaves out one of two opposite corners.
        var idx = mesh.Indices;
        var leftOut0 = LeftOut(corner, idx[0], idx[1], idx[2]);
        var leftOut1 = LeftOut(corner, idx[3], idx[4], idx[5]);
        if (leftOut0 < 0 || leftOut1 != (leftOut0 ^ 3)) return false;

        var texture = graphic.GetTexture(render);
        var main = graphic.MainTexture;
        if (main == null) return texture == TextureId.White;
        if (texture != main.GetId(render)) return false;
        var opaque = main.OpaqueBox;
        if (opaque.Width == 0) return false;
        // Texture coordinates at the region's outer pixel centres.
        var (x0, x1) = TextureOpacity.SampledTexels(Along(region.XMin + 0.5f, min.X, max.X, uv[0].X, uv[1].X),
            Along(region.XMax - 0.5f, min.X, max.X, uv[0].X, uv[1].X), main.Width);
        var (y0, y1) = TextureOpacity.SampledTexels(Along(region.YMin + 0.5f, min.Y, max.Y, uv[0].Y, uv[2].Y),
            Along(region.YMax - 0.5f, min.Y, max.Y, uv[0].Y, uv[2].Y), main.Height);
        return x0 >= opaque.X && x1 < opaque.Right && y0 >= opaque.Y && y1 < opaque.Bottom;
    }

    private static float Along(float p, float from, float to, float a, float b) => a + (p - from) / (to - from) * (b - a);

    // The corner a triangle leaves out; -1 when it does not use three corners.
    private static int LeftOut(ReadOnlySpan<int> corner, int a, int b, int c)
    {
        if (a > 3 || b > 3 || c > 3) return -1;
        var used = (1 << corner[a]) | (1 << corner[b]) | (1 << corner[c]);
        return used switch { 0b1110 => 0, 0b1101 => 1, 0b1011 => 2, 0b0111 => 3, _ => -1 };
    }

    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && inner.XMax <= outer.XMax && outer.YMin <= inner.YMin && inner.YMax <= outer.YMax;
}
