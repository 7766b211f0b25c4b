using System.Runtime.InteropServices;

namespace Orvel.Engine.Text;

/// <summary>
/// The result of laying out a text in a box: lines, visible characters and glyph quads, all in box-relative
/// pixels with the origin at the box's top left and y growing down.
/// </summary>
/// <remarks>
/// A layout is a pure function of the text and its <see cref="TextSettings"/>, so a widget keeps it until either
/// changes (<see cref="TextLayoutCache"/>). Objects are reused by the layouter: read, do not hold spans across
/// a new layout.
/// </remarks>
public sealed class TextLayout
{
    internal readonly List<TextLine> LineList = [];
    internal readonly List<TextCharacter> CharacterList = [];
    internal readonly List<GlyphQuad> QuadList = [];

    /// <summary>Lines kept in the box.</summary>
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(LineList);

    /// <summary>Visible characters of the kept lines in text order, spaces included, '\n' and markup not.</summary>
    public ReadOnlySpan<TextCharacter> Characters => CollectionsMarshal.AsSpan(CharacterList);

    /// <summary>Glyphs to draw, in text order.</summary>
    public ReadOnlySpan<GlyphQuad> Quads => CollectionsMarshal.AsSpan(QuadList);

    /// <summary>The size laid out at: the settings' size, or the one best fit chose.</summary>
    public int FontSize { get; internal set; }

    /// <summary>Width of the widest line with no wrapping, at the settings' size (best fit aside).</summary>
    public float PreferredWidth { get; internal set; }

    /// <summary>Height of all lines wrapped as the settings say, at the settings' size (best fit aside), untruncated.</summary>
    public float PreferredHeight { get; internal set; }

    /// <summary>Width of the widest kept line.</summary>
    public float ContentWidth { get; internal set; }

    /// <summary>Height of the kept lines.</summary>
    public float ContentHeight { get; internal set; }

    /// <summary>True when vertical truncation dropped lines.</summary>
    public bool Truncated { get; internal set; }

    internal void Clear()
    {
        LineList.Clear();
        CharacterList.Clear();
        QuadList.Clear();
        FontSize = 0;
        PreferredWidth = PreferredHeight = ContentWidth = ContentHeight = 0;
        Truncated = false;
    }
}
