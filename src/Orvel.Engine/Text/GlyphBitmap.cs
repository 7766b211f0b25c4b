namespace Orvel.Engine.Text;

/// <summary>A glyph's coverage bitmap: one byte per pixel, rows top to bottom.</summary>
/// <param name="Left">Pixels from the pen position to the bitmap's left edge.</param>
/// <param name="Top">Pixels from the baseline to the bitmap's top edge (negative above the baseline).</param>
internal readonly record struct GlyphBitmap(int Codepoint, int Width, int Height, int Left, int Top, byte[]? Alpha);
