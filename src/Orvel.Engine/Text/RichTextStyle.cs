using Orvel.Engine.Core;

namespace Orvel.Engine.Text;

/// <summary>What markup says about a stretch of text; null means "the widget's own value".</summary>
public readonly record struct RichTextStyle(Color? Color = null, int? Size = null, bool Bold = false);

/// <summary>A stretch of visible text and its style, as <see cref="RichText.Parse"/> returns it.</summary>
public readonly record struct RichTextSegment(string Text, RichTextStyle Style);

/// <summary>A stretch of visible text as a range of the source string (markup removed around it).</summary>
internal readonly record struct RichTextRange(int Start, int Length, RichTextStyle Style);
