using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>One laid-out line. Coordinates are box-relative pixels, origin top left, y down.</summary>
/// <param name="FirstCharacter">Index of its first entry in <see cref="TextLayout.Characters"/>.</param>
/// <param name="X">Left edge after alignment.</param>
/// <param name="Width">Advance of its characters without trailing spaces.</param>
/// <param name="Baseline">Y of the baseline.</param>
public readonly record struct TextLine(int FirstCharacter, int CharacterCount, float X, float Top, float Width, float Height, float Baseline);

/// <summary>
/// One visible character (markup removed), with where the caret stands before it: for input fields and hit tests.
/// </summary>
/// <param name="SourceIndex">Index of its first UTF-16 unit in the original string, markup included.</param>
/// <param name="X">Box-relative pen position before it.</param>
public readonly record struct TextCharacter(int SourceIndex, int Codepoint, float X, float Advance, int Line);

/// <summary>A glyph to draw: a rectangle of an atlas page stretched over a box-relative rectangle.</summary>
/// <param name="Character">Index in <see cref="TextLayout.Characters"/> of the character it draws.</param>
/// <remarks>
/// <see cref="Destination"/> is in box-relative pixels, origin top left, y down. <see cref="Source"/> is in page
/// pixels; <see cref="Uv"/> divides by the page's current size, so it stays right when the page grows.
/// </remarks>
public readonly record struct GlyphQuad(GlyphAtlasPage Page, Rect Source, Rect Destination, Color Color, int Character)
{
    /// <summary>Source rectangle in 0..1 texture coordinates, origin top left.</summary>
    public Rect Uv => new(Source.X / Page.Width, Source.Y / Page.Height, Source.Width / Page.Width, Source.Height / Page.Height);

    /// <summary>The page's texture on <paramref name="backend"/>, uploaded first if it changed.</summary>
    public TextureId Texture(IRenderBackend backend) => Page.Upload(backend);
}
