using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Text;

namespace Orvel.Engine.Ui;

/// <summary>A box the player types into: caret, selection, clipboard, validation, masks and a placeholder.</summary>
/// <remarks>
/// <see cref="Text"/> is the value; <see cref="TextComponent"/> shows it (or one <see cref="AsteriskChar"/> per
/// character for a password), and <see cref="Placeholder"/> shows while it is empty. Pressing the field focuses it
/// and puts the caret under the pointer; a drag selects, a double click selects a word and a triple click all.
/// While focused it takes the frame's typed text and keys: Backspace, Delete, Left/Right, Home/End (Shift
/// extends the selection), Ctrl+A, Ctrl+C/X/V through <see cref="Clipboard"/>, Enter (submits, or a new line for
/// <see cref="LineType.MultiLineNewline"/>) and Escape (restores the text it had when focused). Losing the
/// selection ends the edit. The caret blinks on unscaled time at <see cref="CaretBlinkRate"/> and asks for a redraw
/// only when it flips. A single-line field shows the stretch of its text that fits around the caret, a multi-line
/// one the lines that fit around the caret's line.
/// <para>
/// Events: <see cref="OnValueChanged"/> after each frame's edits and each change through <see cref="Text"/>;
/// <see cref="OnSubmit"/> on Enter, then <see cref="OnEndEdit"/> whenever an edit ends. Text assigned from code
/// goes through the same validation and character limit as typed text.
/// </para>
/// </remarks>
public partial class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler, IKeyboardHandler,
    IBeginDragHandler, IDragHandler, ITextDisplay
{
    private string _text = "";
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _characterLimit;
    private ContentType _contentType;
    private InputType _inputType;
    private LineType _lineType;
    private char _asteriskChar = '*';
    private int _anchor;
    private int _focus;
    private bool _focused;
    private bool _pointerSelecting;
    private string _originalText = "";
    private InputFieldCaret? _caret;

    /// <summary>The value; setting it validates, limits and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (a listener reformatting what was typed).</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The text widget that shows the value; rich text is switched off on it, single lines never wrap.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null)
            {
                value.SupportRichText = false;
                ApplyLineTypeToText();
            }
            UpdateLabel();
        }
    }

    /// <summary>Shown while the value is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>The most characters (Unicode scalar values) the value may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && RuneCount(_text) > _characterLimit) SetText(_text, notify: true);
        }
    }

    /// <summary>What may be typed; also sets <see cref="InputType"/>, and a single line for every type but Standard.</summary>
    public ContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            InputType = value is ContentType.Password or ContentType.Pin ? InputType.Password : InputType.Standard;
            if (value != ContentType.Standard) LineType = LineType.SingleLine;
        }
    }

    public InputType InputType
    {
        get => _inputType;
        set
        {
            if (_inputType == value) return;
            _inputType = value;
            UpdateLabel();
        }
    }

    /// <summary>The mask shown for each character of a password.</summary>
    public char AsteriskChar
    {
        get => _asteriskChar;
        set
        {
            if (_asteriskChar == value) return;
            _asteriskChar = value;
            UpdateLabel();
        }
    }

    public LineType LineType
    {
        get => _lineType;
        set
        {
            if (_lineType == value) return;
            _lineType = value;
            if (value == LineType.SingleLine && _text.Contains('\n')) SetText(_text, notify: true);
            ApplyLineTypeToText();
            UpdateLabel();
        }
    }

    public bool MultiLine => _lineType != LineType.SingleLine;

    /// <summary>The caret moves, the text can be selected and copied, but not changed by the player.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Blinks per second, as the usual toolkit counts them: 0.85 shows the caret for about 0.59 s of every 1.18 s; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Width of the caret in canvas pixels.</summary>
    public float CaretWidth { get; set; } = 2f;

    /// <summary>The caret's colour; null uses the text component's colour.</summary>
    public Color? CaretColor { get; set; }

    /// <summary>The colour of the selection highlight.</summary>
    public Color SelectionColor { get; set; } = new(168f / 255, 206f / 255, 1f, 192f / 255);

    /// <summary>Raised with the value after it changed (typing, pasting, deleting, or <see cref="Text"/>).</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the value when an edit ends: Enter, Escape, losing focus or <see cref="DeactivateInputField"/>.</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Raised with the value when Enter submits it, just before <see cref="OnEndEdit"/>.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>True while the field takes the keyboard.</summary>
    public bool IsFocused => _focused;

    /// <summary>Where the caret is, as an index into <see cref="Text"/>; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _focus;
        set
        {
            _anchor = _focus = ClampIndex(value);
            CaretMoved();
        }
    }

    /// <summary>The end of the selection that stays put while Shift+arrows or a drag move the other.</summary>
    public int SelectionAnchorPosition
    {
        get => _anchor;
        set
        {
            _anchor = ClampIndex(value);
            CaretMoved();
        }
    }

    /// <summary>The moving end of the selection, where the caret is.</summary>
    public int SelectionFocusPosition
    {
        get => _focus;
        set
        {
            _focus = ClampIndex(value);
            CaretMoved();
        }
    }

    /// <summary>The shown value: masks for a password, else the text; the placeholder's text while empty.</summary>
    string ITextDisplay.Text => _text.Length == 0 && _placeholder is ITextDisplay placeholder ? placeholder.Text : FullDisplay();

    /// <summary>Focuses the field from code: keys come here, the caret goes to the end.</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsInteractable()) return;
        _focused = true;
        _originalText = _text;
        _anchor = _focus = _text.Length;
        EnsureCaret();
        var events = EventSystem.Current;
        if (events != null && events.CurrentSelected != SceneObject) events.SetSelected(SceneObject);
        RefreshState();
        CaretMoved();
    }

    /// <summary>Ends the edit: the caret goes, the start of the text shows again and <see cref="OnEndEdit"/> is raised.</summary>
    public void DeactivateInputField() => EndEdit(submit: false, cancel: false);

    public void OnSelect() => ActivateInputField();

    public void OnDeselect() => DeactivateInputField();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        if (!_focused) return;
        var index = IndexAt(eventData.Position);
        if (!SceneObject.Engine.Input.Shift) _anchor = index;
        _focus = index;
        _pointerSelecting = true;
        CaretMoved();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!_focused || eventData.ClickCount < 2) return;
        if (eventData.ClickCount == 2) SelectWordAt(_focus);
        else SelectAll();
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!_focused || !_pointerSelecting) return;
        _focus = IndexAt(eventData.Position);
        CaretMoved();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _pointerSelecting = false;
    }

    /// <summary>Selects the whole value.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _focus = _text.Length;
        CaretMoved();
    }

    /// <summary>Moves the caret to the start; with <paramref name="shift"/> the selection grows to it.</summary>
    public void MoveTextStart(bool shift) => MoveFocus(0, shift);

    /// <summary>Moves the caret to the end; with <paramref name="shift"/> the selection grows to it.</summary>
    public void MoveTextEnd(bool shift) => MoveFocus(_text.Length, shift);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnInstantiated(Component source)
    {
        base.OnInstantiated(source);
        // A copy of a field being edited starts unfocused.
        _focused = false;
        _pointerSelecting = false;
        _anchor = _focus = 0;
        _allLines = null;
        _lineStarts = null;
    }

    protected internal override void OnDestroy()
    {
        if (_caret is { IsAlive: true } caret) SceneObject.Destroy(caret.SceneObject);
    }

    protected internal override void Update()
    {
        if (_focused && !IsInteractable()) DeactivateInputField();
        if (_textComponent == null) return;
        var rect = _textComponent.RectTransform.Rect;
        if (Math.Abs(rect.Width - _windowWidth) > Epsilon || MultiLine && Math.Abs(rect.Height - _windowHeight) > Epsilon) UpdateLabel();
        if (_focused) UpdateCaretBlink();
    }

    private void SetText(string value, bool notify)
    {
        value = Filter(value ?? "");
        if (string.Equals(value, _text, StringComparison.Ordinal)) return;
        _text = value;
        _anchor = ClampIndex(_anchor);
        _focus = ClampIndex(_focus);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void EndEdit(bool submit, bool cancel)
    {
        if (!_focused) return;
        _focused = false;
        _pointerSelecting = false;
        if (cancel) SetText(_originalText, notify: true);
        _anchor = _focus = 0;
        UpdateLabel();
        RefreshState();
        if (submit) OnSubmit.Invoke(_text);
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Runs assigned text through the same checks as typing: content type, single line, character limit.</summary>
    private string Filter(string value)
    {
        var validates = _contentType is not (ContentType.Standard or ContentType.Password);
        if (!validates && _characterLimit == 0 && (MultiLine || !value.Contains('\n'))) return value;
        var buffer = new char[value.Length * 2];
        int length = 0, runes = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (_characterLimit > 0 && runes >= _characterLimit) break;
            if (!MultiLine && rune.Value is '\n' or '\r') continue;
            Rune? accepted = validates ? InputFieldValidation.Validate(_contentType, buffer.AsSpan(0, length), length, rune) : rune;
            if (accepted is not { } r) continue;
            length += r.EncodeToUtf16(buffer.AsSpan(length));
            runes++;
        }
        return new string(buffer, 0, length);
    }

    private void ApplyLineTypeToText()
    {
        // A single line shows only the stretch that fits, so it must never wrap.
        if (_textComponent != null)
            _textComponent.HorizontalOverflow = MultiLine ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    private void EnsureCaret()
    {
        if (_caret is { IsAlive: true } || _textComponent == null) return;
        var text = _textComponent.SceneObject;
        var obj = new SceneObject(SceneObject.Name + " Input Caret", text.Parent ?? SceneObject);
        if (text.Parent != null) obj.SetSiblingIndex(text.GetSiblingIndex());
        _caret = obj.AddComponent<InputFieldCaret>();
        _caret.Field = this;
        SyncCaretRect();
    }

    private void SyncCaretRect()
    {
        if (_caret == null || _textComponent == null) return;
        var from = _textComponent.RectTransform;
        var to = _caret.RectTransform;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
        to.LocalScale = from.LocalScale;
        to.LocalEulerAngles = from.LocalEulerAngles;
    }

    private static int RuneCount(string s)
    {
        var count = s.Length;
        foreach (var c in s)
            if (char.IsLowSurrogate(c)) count--;
        return count;
    }

    /// <summary>An index clamped into the text and moved off the middle of a surrogate pair.</summary>
    private int ClampIndex(int index)
    {
        index = Math.Clamp(index, 0, _text.Length);
        if (index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1])) index--;
        return index;
    }
}
