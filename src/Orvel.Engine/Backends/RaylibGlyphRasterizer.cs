using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>The text module's door to raylib: CPU-side glyph rasterisation, no window needed.</summary>
internal static class RaylibGlyphRasterizer
{
    private static bool _unavailableLogged;

    /// <summary>
    /// Rasterises the codepoints with raylib's <c>LoadFontData</c> at the given raylib pixel height (ascent minus
    /// descent) and copies the bitmaps out before freeing raylib's memory.
    /// </summary>
    /// <remarks>Missing native library: logs one error and returns empty bitmaps, so layout still works.</remarks>
    public static unsafe void Rasterize(byte[] fontData, int rasterHeight, int ascentPx, ReadOnlySpan<int> codepoints,
        List<GlyphBitmap> output)
    {
        if (codepoints.IsEmpty) return;
        GlyphInfo* glyphs;
        try
        {
            fixed (byte* data = fontData)
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, fontData.Length, rasterHeight, cps, codepoints.Length, FontType.Default);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (!_unavailableLogged)
            {
                _unavailableLogged = true;
                PlatformLog.Error($"Text: raylib is not available, glyphs will be blank ({e.Message})");
            }

            foreach (var cp in codepoints) output.Add(new GlyphBitmap(cp, 0, 0, 0, 0, null));
            return;
        }

        if (glyphs == null)
        {
            foreach (var cp in codepoints) output.Add(new GlyphBitmap(cp, 0, 0, 0, 0, null));
            return;
        }

        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var image = g.Image;
                byte[]? alpha = null;
                int w = 0, h = 0;
                if (image.Data != null && image.Width > 0 && image.Height > 0 && image.Format == PixelFormat.UncompressedGrayscale)
                {
                    w = image.Width;
                    h = image.Height;
                    var source = new ReadOnlySpan<byte>(image.Data, w * h);
                    // Raylib hands out a blank box for the space; no ink means no quad.
                    if (source.IndexOfAnyExcept((byte)0) >= 0) alpha = source.ToArray();
                }

                // Raylib adds its truncated ascent to the offset; take it back off to get baseline-relative tops.
                output.Add(alpha == null
                    ? new GlyphBitmap(codepoints[i], 0, 0, 0, 0, null)
                    : new GlyphBitmap(codepoints[i], w, h, g.OffsetX, g.OffsetY - ascentPx, alpha));
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
