using System.Globalization;
using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

public partial class InputField
{
    private const float Epsilon = 0.01f;

    /// <summary>Index in the full display string of the first character the text component shows (a line's start on several lines).</summary>
    private int _drawStart;

    /// <summary>What the text component was last given: the full display, or the part from the first line or character shown.</summary>
    private string _shown = "";

    private float _windowWidth = -1;
    private double _blinkStart;
    private bool _caretOn = true;

    private bool Masked => _inputType == InputType.Password;

    /// <summary>The value as shown: one mask per character of a password.</summary>
    private string FullDisplay() => Masked ? new string(_asteriskChar, RuneCount(_text)) : _text;

    private int ToDisplay(int index) => Masked ? RuneCount(_text[..index]) : index;

    private int FromDisplay(int index)
    {
        if (!Masked) return Math.Clamp(index, 0, _text.Length);
        var position = 0;
        for (var runes = 0; runes < index && position < _text.Length; runes++)
            position += char.IsHighSurrogate(_text[position]) && position + 1 < _text.Length ? 2 : 1;
        return position;
    }

    /// <summary>Gives the text component what it must show and the placeholder its visibility.</summary>
    private void UpdateLabel()
    {
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
        if (_textComponent == null) return;
        var full = FullDisplay();
        var rect = _textComponent.RectTransform.Rect;
        _windowWidth = rect.Width;
        _windowHeight = rect.Height;
        if (MultiLine)
        {
            _drawStart = FirstShownLine(full, _focused ? ToDisplay(_focus) : 0);
            _shown = _drawStart == 0 ? full : full[_drawStart..];
        }
        else
        {
            if (!_focused) _drawStart = 0;
            var (start, end) = Window(full, _focused ? ToDisplay(_focus) : 0);
            _drawStart = start;
            _shown = start == 0 && end == full.Length ? full : full[start..end];
        }
        _textComponent.Value = _shown;
        _caret?.SetVerticesDirty();
    }

    /// <summary>The stretch of a single line that fits the box and holds the caret; it moves only as far as the caret needs.</summary>
    private (int Start, int End) Window(string full, int caret)
    {
        var width = _windowWidth;
        if (width <= 0 || full.Length == 0) return (0, full.Length);
        var text = _textComponent!;
        var font = text.Font;
        var size = text.FontSize;
        var bold = text.FontStyle == FontStyle.Bold;
        var starts = StringInfo.ParseCombiningCharacters(full);
        float Advance(int element)
        {
            var from = starts[element];
            var to = element + 1 < starts.Length ? starts[element + 1] : full.Length;
            float sum = 0;
            foreach (var rune in full.AsSpan(from, to - from).EnumerateRunes()) sum += font.Advance(rune.Value, size, bold);
            return sum;
        }

        int ElementAt(int index)
        {
            var e = Array.BinarySearch(starts, index);
            return e >= 0 ? e : Math.Max(0, ~e - 1);
        }

        var caretElement = caret >= full.Length ? starts.Length : ElementAt(caret);
        var first = Math.Min(ElementAt(Math.Min(_drawStart, full.Length)), caretElement);
        if (_drawStart >= full.Length) first = caretElement;

        // Forward until the text before the caret fits.
        float before = 0;
        for (var e = first; e < caretElement; e++) before += Advance(e);
        while (before > width + Epsilon && first < caretElement) before -= Advance(first++);

        // Back while everything from the start to the end still fits (text slides back after deletions).
        float rest = before;
        for (var e = caretElement; e < starts.Length; e++) rest += Advance(e);
        while (first > 0 && rest + Advance(first - 1) <= width + Epsilon) rest += Advance(--first);

        var last = first;
        for (float x = 0; last < starts.Length; last++)
        {
            var advance = Advance(last);
            if (x + advance > width + Epsilon && last >= caretElement) break;
            x += advance;
        }

        var start = first < starts.Length ? starts[first] : full.Length;
        var end = last < starts.Length ? starts[last] : full.Length;
        return (start, end);
    }

    private void UpdateCaretBlink()
    {
        SyncCaretRect();
        var on = true;
        if (!HasSelection && CaretBlinkRate > 0)
        {
            var period = 1.0 / CaretBlinkRate;
            on = (SceneObject.Engine.Time.UnscaledTime - _blinkStart) % period < period / 2;
        }
        if (on == _caretOn) return;
        _caretOn = on;
        _caret?.SetVerticesDirty();
    }

    /// <summary>The caret or the selection highlight, in the text component's local space (the caret's rectangle is the same).</summary>
    internal void PopulateCaretMesh(MeshBuilder mesh, Color tint)
    {
        if (!_focused || _textComponent == null) return;
        var layout = _textComponent.CachedLayout;
        var rect = _textComponent.RectTransform.Rect;
        var (start, end) = Selection;
        var a = Math.Clamp(ToDisplay(start) - _drawStart, 0, _shown.Length);
        var b = Math.Clamp(ToDisplay(end) - _drawStart, 0, _shown.Length);
        if (a != b)
        {
            var color = SelectionColor * tint;
            foreach (var line in layout.Lines)
            {
                if (!InputFieldGeometry.SelectionSpan(layout, line, a, b, out var left, out var right)) continue;
                mesh.AddRect(new Vector2(rect.X + left, rect.YMax - line.Top - line.Height), new Vector2(rect.X + right, rect.YMax - line.Top), color);
            }
            return;
        }
        if (!_caretOn) return;
        var (x, top, height) = InputFieldGeometry.CaretPoint(layout, _shown, a, _textComponent, rect.Size);
        var w = Math.Max(1f, CaretWidth);
        x = Math.Clamp(x - w / 2, 0, Math.Max(0, rect.Width - w));
        var caretColor = (CaretColor ?? _textComponent.Color) * tint;
        mesh.AddRect(new Vector2(rect.X + x, rect.YMax - top - height), new Vector2(rect.X + x + w, rect.YMax - top), caretColor);
    }

    /// <summary>The index into <see cref="Text"/> nearest a point in UI space, on a character boundary.</summary>
    private int IndexAt(Vector2 uiPoint)
    {
        if (_textComponent == null) return _text.Length;
        var rt = _textComponent.RectTransform;
        var rect = rt.Rect;
        var local = rt.InverseTransformPoint(uiPoint);
        var box = new Vector2(local.X - rect.X, rect.YMax - local.Y);
        if (MultiLine) return SnapForward(ClampIndex(FromDisplay(MultiLineIndexAt(box))));
        var shownIndex = InputFieldGeometry.IndexAt(_textComponent.CachedLayout, _shown, box);
        var full = _drawStart + shownIndex;
        // Pulling past either end of a single line scrolls it a character at a time.
        if (box.X > rect.Width && shownIndex == _shown.Length) full++;
        else if (box.X < 0 && _drawStart > 0) full--;
        return SnapForward(ClampIndex(FromDisplay(Math.Max(0, full))));
    }
}
