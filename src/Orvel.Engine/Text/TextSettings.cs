using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>Everything a text layout depends on besides the text itself; equal settings give equal layouts.</summary>
/// <remarks>Sizes are em heights in pixels; <see cref="Width"/> and <see cref="Height"/> are the box in pixels.</remarks>
public readonly record struct TextSettings
{
    public TextSettings(Font font, int fontSize, float width, float height)
    {
        Font = font;
        FontSize = fontSize;
        Width = width;
        Height = height;
    }

    public Font Font { get; init; }

    /// <summary>Em height in pixels of text that markup does not size.</summary>
    public int FontSize { get; init; }

    /// <summary>Box width in pixels; lines wrap to it when <see cref="HorizontalOverflow"/> is Wrap.</summary>
    public float Width { get; init; }

    /// <summary>Box height in pixels; used by vertical alignment, truncation and best fit.</summary>
    public float Height { get; init; }

    /// <summary>Draws every character bold, as if all of it were inside &lt;b&gt;.</summary>
    public bool Bold { get; init; }

    /// <summary>Reads markup (see <see cref="RichText"/>); off, the text is shown exactly as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>Colour of glyphs that markup does not colour.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Where the block of lines sits in the box, and where each line sits across it.</summary>
    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; init; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; init; } = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the height of every line.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>
    /// Lays out at the largest whole size in [<see cref="BestFitMinSize"/>, <see cref="BestFitMaxSize"/>] that fits
    /// the box; sizes from markup scale with it (relative to <see cref="FontSize"/>).
    /// </summary>
    public bool BestFit { get; init; }

    /// <summary>Smallest size best fit may choose; used even when the text does not fit at it.</summary>
    public int BestFitMinSize { get; init; } = 10;

    /// <summary>Largest size best fit may choose.</summary>
    public int BestFitMaxSize { get; init; } = 40;
}
