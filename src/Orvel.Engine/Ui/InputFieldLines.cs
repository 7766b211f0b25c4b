using System.Numerics;
using Orvel.Engine.Text;

namespace Orvel.Engine.Ui;

public partial class InputField
{
    /// <summary>The full display laid out with no line dropped, wrapped as the text component wraps it.</summary>
    private TextLayoutCache? _allLines;

    /// <summary>Where each line of <see cref="_allLines"/> starts in the full display.</summary>
    private List<int>? _lineStarts;

    /// <summary>Index in <see cref="_allLines"/> of the first line the text component shows.</summary>
    private int _firstLine;

    private float _windowHeight = -1;

    private TextLayout AllLines(string full)
    {
        _allLines ??= new TextLayoutCache();
        return _allLines.Get(full, _textComponent!.LayoutSettings with { VerticalOverflow = VerticalWrapMode.Overflow });
    }

    /// <summary>
    /// Where the shown part of a multi-line text starts: at the first of the lines that fit the box and hold the caret.
    /// They move only as far as the caret needs, and slide back down when text after them goes; the text component
    /// drops the lines below the box itself, so what lies outside is never drawn.
    /// </summary>
    private int FirstShownLine(string full, int caret)
    {
        _firstLine = 0;
        var height = _windowHeight;
        // Unfocused, the caret is at the start: the text shows from its top.
        if (!_focused || height <= 0 || full.Length == 0) return 0;
        var layout = AllLines(full);
        var lines = layout.Lines;
        if (layout.ContentHeight <= height + Epsilon) return 0;

        var starts = _lineStarts ??= [];
        InputFieldGeometry.LineStarts(layout, full, starts);
        var first = 0;
        while (first + 1 < starts.Count && starts[first + 1] <= _drawStart) first++;
        var caretLine = InputFieldGeometry.LineOf(layout, full, caret);
        if (caretLine < first) first = caretLine;

        // Down until the lines from the first to the caret's fit.
        float span = 0;
        for (var i = first; i <= caretLine; i++) span += lines[i].Height;
        while (span > height + Epsilon && first < caretLine) span -= lines[first++].Height;

        // Up while everything from the first line to the end still fits.
        float rest = 0;
        for (var i = first; i < lines.Length; i++) rest += lines[i].Height;
        while (first > 0 && rest + lines[first - 1].Height <= height + Epsilon) rest += lines[--first].Height;

        _firstLine = first;
        return starts[first];
    }

    /// <summary>
    /// The index in the full display at a box point of a multi-line field, read on all its lines: a point above or
    /// below the box reaches the hidden lines there, so a drag past the edge scrolls.
    /// </summary>
    private int MultiLineIndexAt(Vector2 box)
    {
        var shown = _textComponent!.CachedLayout;
        var full = FullDisplay();
        if (!_focused || _windowHeight <= 0 || shown.Lines.Length == 0)
            return _drawStart + InputFieldGeometry.IndexAt(shown, _shown, box);
        var all = AllLines(full);
        var first = Math.Min(_firstLine, all.Lines.Length - 1);
        var y = box.Y - shown.Lines[0].Top + all.Lines[first].Top;
        return InputFieldGeometry.IndexAt(all, full, new Vector2(box.X, y));
    }
}
