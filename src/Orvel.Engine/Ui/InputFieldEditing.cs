using System.Globalization;
using System.Text;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

public partial class InputField
{
    private bool HasSelection => _anchor != _focus;

    private (int Start, int End) Selection => (Math.Min(_anchor, _focus), Math.Max(_anchor, _focus));

    /// <summary>Typed text first, then the keys, in the order the frame holds them.</summary>
    public void OnKeyboard(InputFrame input)
    {
        if (!_focused) return;
        var before = _text;
        foreach (var cp in input.TypedCodepoints)
        {
            if (IsShortcutLetter(input, cp) || !Rune.IsValid(cp) || IsControl(cp)) continue;
            Append(new Rune(cp));
        }

        var shift = input.Shift;
        foreach (var key in input.KeysPressed)
        {
            switch (key)
            {
                case Key.Backspace:
                    Backspace();
                    break;
                case Key.Delete:
                    ForwardDelete();
                    break;
                case Key.Left:
                    if (HasSelection && !shift) Collapse(Selection.Start);
                    else MoveFocus(PreviousBoundary(_focus), shift);
                    break;
                case Key.Right:
                    if (HasSelection && !shift) Collapse(Selection.End);
                    else MoveFocus(NextBoundary(_focus), shift);
                    break;
                case Key.Home:
                    MoveFocus(0, shift);
                    break;
                case Key.End:
                    MoveFocus(_text.Length, shift);
                    break;
                case Key.A when input.Control:
                    SelectAll();
                    break;
                case Key.C when input.Control:
                    Copy();
                    break;
                case Key.X when input.Control:
                    if (Copy() && !ReadOnly) DeleteSelection();
                    break;
                case Key.V when input.Control:
                    Paste();
                    break;
                case Key.Enter when _lineType == LineType.MultiLineNewline:
                    Append(new Rune('\n'));
                    break;
                case Key.Enter:
                    NotifyIfChanged(before);
                    EndEdit(submit: true, cancel: false);
                    return;
                case Key.Escape:
                    NotifyIfChanged(before);
                    EndEdit(submit: false, cancel: true);
                    return;
            }
        }

        CaretMoved();
        NotifyIfChanged(before);
    }

    /// <summary>Inserts one character at the caret in place of the selection, if the content type and the limit allow it.</summary>
    private void Append(Rune typed) => Insert([typed]);

    /// <summary>Inserts characters at the caret in place of the selection, each as far as the content type and the limit allow.</summary>
    /// <remarks>The whole run is built in one buffer: inserting into the text one character at a time costs the text's
    /// length for each, which makes a long paste stall the frame for seconds.</remarks>
    private void Insert(IEnumerable<Rune> runes)
    {
        if (ReadOnly) return;
        var (start, end) = Selection;
        var rest = HasSelection ? _text.Remove(start, end - start) : _text;
        var buffer = new char[rest.Length + 16];
        rest.CopyTo(buffer);
        int length = rest.Length, position = start, count = RuneCount(rest);
        var taken = false;
        foreach (var typed in runes)
        {
            if (!MultiLine && typed.Value == '\n') continue;
            if (InputFieldValidation.Validate(_contentType, buffer.AsSpan(0, length), position, typed) is not { } accepted) continue;
            // The selection goes even when the limit then refuses the character, as typing over it would.
            taken = true;
            if (_characterLimit > 0 && count >= _characterLimit) break;
            var units = accepted.Utf16SequenceLength;
            if (length + units > buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
            Array.Copy(buffer, position, buffer, position + units, length - position);
            accepted.EncodeToUtf16(buffer.AsSpan(position));
            position += units;
            length += units;
            count++;
        }
        if (!taken) return;
        _text = new string(buffer, 0, length);
        _anchor = _focus = position;
    }

    private void Backspace()
    {
        if (ReadOnly) return;
        if (HasSelection)
        {
            DeleteSelection();
            return;
        }
        if (_focus == 0) return;
        // One character back (a tone mark before its consonant), never half of a surrogate pair.
        var length = _focus >= 2 && char.IsLowSurrogate(_text[_focus - 1]) && char.IsHighSurrogate(_text[_focus - 2]) ? 2 : 1;
        _text = _text.Remove(_focus - length, length);
        _anchor = _focus -= length;
    }

    private void ForwardDelete()
    {
        if (ReadOnly) return;
        if (HasSelection)
        {
            DeleteSelection();
            return;
        }
        if (_focus >= _text.Length) return;
        _text = _text.Remove(_focus, NextBoundary(_focus) - _focus);
    }

    private void DeleteSelection()
    {
        var (start, end) = Selection;
        if (start == end) return;
        _text = _text.Remove(start, end - start);
        _anchor = _focus = start;
    }

    /// <summary>Copies the selection; a password is never copied. False when nothing was copied.</summary>
    private bool Copy()
    {
        if (_inputType == InputType.Password || !HasSelection) return false;
        var (start, end) = Selection;
        Clipboard.Of(SceneObject.Engine).SetText(_text[start..end]);
        return true;
    }

    private void Paste()
    {
        if (ReadOnly) return;
        var pasted = Clipboard.Of(SceneObject.Engine).GetText();
        if (string.IsNullOrEmpty(pasted)) return;
        pasted = pasted.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        Insert(pasted.EnumerateRunes().Where(rune => rune.Value == '\n' || !IsControl(rune.Value)));
    }

    private void MoveFocus(int index, bool shift)
    {
        _focus = ClampIndex(index);
        if (!shift) _anchor = _focus;
        CaretMoved();
    }

    private void Collapse(int index) => MoveFocus(index, shift: false);

    private void SelectWordAt(int index)
    {
        if (_inputType == InputType.Password)
        {
            SelectAll();
            return;
        }
        int start = index, end = index;
        while (start > 0 && IsWordChar(_text[start - 1])) start--;
        while (end < _text.Length && IsWordChar(_text[end])) end++;
        if (start == end) end = NextBoundary(index);
        _anchor = start;
        _focus = end;
        CaretMoved();
    }

    /// <summary>Redraws the caret where it now is, restarting its blink, and scrolls it into view.</summary>
    private void CaretMoved()
    {
        UpdateLabel();
        if (SceneObject.Alive(this)) _blinkStart = SceneObject.Engine.Time.UnscaledTime;
        _caretOn = true;
        _caret?.SetVerticesDirty();
    }

    private void NotifyIfChanged(string before)
    {
        if (!string.Equals(before, _text, StringComparison.Ordinal)) OnValueChanged.Invoke(_text);
    }

    /// <summary>The start of the next user-perceived character (a consonant with its marks, an emoji) after <paramref name="index"/>.</summary>
    private int NextBoundary(int index) =>
        index >= _text.Length ? _text.Length : index + StringInfo.GetNextTextElementLength(_text, index);

    private int PreviousBoundary(int index)
    {
        int position = 0, previous = 0;
        while (position < index && position < _text.Length)
        {
            previous = position;
            position += StringInfo.GetNextTextElementLength(_text, position);
        }
        return previous;
    }

    /// <summary>The first character boundary at or after <paramref name="index"/>.</summary>
    private int SnapForward(int index)
    {
        var position = 0;
        while (position < index && position < _text.Length) position += StringInfo.GetNextTextElementLength(_text, position);
        return Math.Min(position, _text.Length);
    }

    /// <summary>The letter of a Ctrl shortcut arrives as typed text too on some systems; it is not typed.</summary>
    private static bool IsShortcutLetter(InputFrame input, int cp)
    {
        if (!input.Control) return false;
        var key = (cp | 0x20) switch
        {
            'a' => Key.A,
            'c' => Key.C,
            'v' => Key.V,
            'x' => Key.X,
            _ => Key.None,
        };
        return key != Key.None && input.WasPressed(key);
    }

    private static bool IsControl(int cp) => cp < 0x20 || cp is >= 0x7F and <= 0x9F;

    private static bool IsWordChar(char c) =>
        char.IsLetterOrDigit(c) || char.IsSurrogate(c) ||
        CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;
}
