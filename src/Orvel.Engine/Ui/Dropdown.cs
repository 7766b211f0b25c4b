using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>A caption showing the chosen option; clicking it opens the list of options above everything else.</summary>
/// <remarks>
/// <see cref="Template"/> is a hidden child laid out like the open list: somewhere inside it an item with a
/// <see cref="Toggle"/>, holding <see cref="ItemText"/> (and optionally <see cref="ItemImage"/>) and perhaps a
/// checkmark as the toggle's graphic. <see cref="Show"/> copies the template into "Dropdown List" on a canvas of its
/// own sorted at <see cref="ListSortingOrder"/>, one item per option stacked downward from where the template's
/// item is (the list grows or shrinks to fit them unless the template scrolls), the current option's toggle on;
/// behind it a full-screen transparent "Blocker" closes the list when clicked. A list that would leave the screen
/// at the bottom opens upward instead. Choosing an item sets <see cref="Value"/> and closes the list.
/// <para>
/// Setting <see cref="Value"/> raises <see cref="OnValueChanged"/> when it changes; <see cref="SetValueWithoutNotify"/>
/// does not. Options edited in place show after <see cref="RefreshShownValue"/>.
/// </para>
/// </remarks>
public partial class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The sorting order of the open list's canvas; the blocker sorts one below it.</summary>
    public const int ListSortingOrder = 30000;

    private List<OptionData> _options = [];
    private int _value;
    private RectTransform? _template;

    public List<OptionData> Options
    {
        get => _options;
        set
        {
            _options = value ?? [];
            RefreshShownValue();
        }
    }

    /// <summary>The index of the chosen option, clamped into the options; 0 while there are none.</summary>
    public int Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture; hidden when it has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>The hidden child copied into the open list; assigning it hides it.</summary>
    public RectTransform? Template
    {
        get => _template;
        set
        {
            _template = value;
            value?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The text of the template's item that shows each option's text.</summary>
    public Text? ItemText { get; set; }

    /// <summary>The image of the template's item that shows each option's picture.</summary>
    public Image? ItemImage { get; set; }

    /// <summary>Raised with the new index when <see cref="Value"/> changes, by a click on an item or from code.</summary>
    public UiEvent<int> OnValueChanged { get; private set; } = new();

    public void SetValueWithoutNotify(int value) => SetValue(value, notify: false);

    /// <summary>Shows the chosen option in the caption; call it after editing <see cref="Options"/> in place.</summary>
    public void RefreshShownValue()
    {
        var data = _options.Count > 0 ? _options[Math.Clamp(_value, 0, _options.Count - 1)] : null;
        if (CaptionText != null) CaptionText.Value = data?.Text ?? "";
        if (CaptionImage != null)
        {
            CaptionImage.Sprite = data?.Image;
            CaptionImage.Enabled = data?.Image != null;
        }
    }

    public void AddOptions(IEnumerable<OptionData> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        foreach (var text in options) _options.Add(new OptionData(text));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<Sprite> options)
    {
        foreach (var sprite in options) _options.Add(new OptionData("", sprite));
        RefreshShownValue();
    }

    /// <summary>Removes every option; the value goes back to 0 without an event.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Show();
    }

    protected internal override void Start()
    {
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    protected internal override void OnInstantiated(Component source)
    {
        base.OnInstantiated(source);
        // A copy of an open dropdown starts closed; the blocker belongs to the original.
        if (_list != null && _list.IsChildOf(SceneObject)) SceneObject.Destroy(_list);
        _list = null;
        _blocker = null;
    }

    private void SetValue(int value, bool notify)
    {
        if (_options.Count == 0) return;
        value = Math.Clamp(value, 0, _options.Count - 1);
        if (value == _value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(_value);
    }

    /// <summary>A choice in the open list: set it and close.</summary>
    private void OnSelectItem(int index)
    {
        Value = index;
        Hide();
    }
}
