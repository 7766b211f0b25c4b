using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>A number wheel for date entry: entries one <see cref="EntryHeight"/> apart in a scrolled content; once
/// the content rests it snaps to a whole entry, and the entry in the middle row is the chosen one.</summary>
public sealed class DateScrollRect : Component
{
    public const float EntryHeight = 70;
    /// <summary>The start position of the year wheel.</summary>
    public const float StartPosition = 3500;
    public const int YearCount = 100;

    /// <summary>The template of one entry: an object with a text.</summary>
    public SceneObject? templates { get; set; }
    public SceneObject? content { get; set; }
    public RectTransform? rectTransform { get; set; }
    public Vector2 vect { get; set; }
    public bool isChange { get; set; }
    /// <summary>The numbers to show; null makes the 100 years that end with the current year.</summary>
    public IReadOnlyList<int>? numbers { get; set; }
    public IReadOnlyList<int> values => _values;
    /// <summary>Raised with the chosen number after each snap.</summary>
    public event Action<int>? Chosen;

    private readonly List<int> _values = [];

    private bool built;

    protected override void Start()
    {
        Build();
        InvokeRepeating(ResetContentPosition, 0, 1);
    }

    /// <summary>Makes the entries once; a dialog that presets the wheel before it starts calls it first.</summary>
    public void Build()
    {
        if (built) return;
        built = true;
        rectTransform = content?.RectTransform;
        InitContents(numbers ?? Years(GameEngine.Current.Clock.UtcNow.Year));
        if (SceneObject.GetComponent<ScrollRect>() is { } scroll) scroll.OnValueChanged.AddListener(OnValueChange);
    }

    public static int[] Years(int currentYear) => [.. Enumerable.Range(currentYear - YearCount + 1, YearCount)];

    public void InitContents(IReadOnlyList<int> list)
    {
        if (content == null || templates == null) return;
        _values.Clear();
        content.DestroyChildren();
        for (var i = 0; i < list.Count; i++)
        {
            var entry = SceneObject.Instantiate(templates, content);
            entry.Name = "Entry" + i;
            entry.SetActive(true);
            var rt = entry.RectTransform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            // One empty row above the first entry, so the first can sit in the middle row.
            rt.AnchoredPosition = new Vector2(0, -EntryHeight * (i + 1.5f));
            if (entry.GetComponentInChildren<Text>() is { } text) text.Value = list[i].ToString(CultureInfo.InvariantCulture);
            _values.Add(list[i]);
        }
        if (rectTransform != null) rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, EntryHeight * (list.Count + 2));
    }

    public void SetContentPosition() => SetY(StartPosition);

    /// <summary>Puts the given number in the middle row; an unknown number leaves the wheel where it is.</summary>
    public void Select(int value)
    {
        var index = _values.IndexOf(value);
        if (index >= 0) SetY(index * EntryHeight);
    }

    public void OnValueChange(Vector2 position)
    {
        isChange = true;
        if (rectTransform != null) vect = rectTransform.AnchoredPosition;
    }

    /// <summary>Snaps once the content has rested since the last change.</summary>
    public void ResetContentPosition()
    {
        if (!isChange || rectTransform == null || rectTransform.AnchoredPosition != vect) return;
        isChange = false;
        SceneObject.GetComponent<ScrollRect>()?.StopMovement();
        SetY(Snap(rectTransform.AnchoredPosition.Y));
        if (Current is { } value) Chosen?.Invoke(value);
    }

    /// <summary>The nearest multiple of the entry height; a remainder of exactly half goes down.</summary>
    public static float Snap(float y)
    {
        var r = y % EntryHeight;
        return r <= EntryHeight / 2 ? y - r : y + EntryHeight - r;
    }

    /// <summary>The number in the middle row; none while the wheel is empty.</summary>
    public int? Current
    {
        get
        {
            if (_values.Count == 0 || rectTransform == null) return null;
            var index = (int)MathF.Round(rectTransform.AnchoredPosition.Y / EntryHeight);
            return _values[Math.Clamp(index, 0, _values.Count - 1)];
        }
    }

    private void SetY(float y)
    {
        if (rectTransform == null) return;
        rectTransform.AnchoredPosition = new Vector2(rectTransform.AnchoredPosition.X, y);
        vect = rectTransform.AnchoredPosition;
    }

    /// <summary>Builds a wheel of the given width, three entries high, with its middle row marked.</summary>
    public static DateScrollRect Create(SceneObject parent, string name, float x, float y, float width)
    {
        var view = UiKit.Centered(parent, name, x, y, width, EntryHeight * 3);
        UiKit.Image(view, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var band = UiKit.Image(UiKit.Centered(view, "Band", 0, 0, width - 12, EntryHeight - 6), UiArt.CommonPackage, UiArt.Pill,
            UiArt.Accent.WithAlpha(0.22f), ImageType.Sliced);
        band.RaycastTarget = false;
        view.AddComponent<RectMask2D>();
        var content = new SceneObject("Content", view);
        var rt = content.RectTransform;
        rt.HangFromTop();
        rt.SizeDelta = new Vector2(0, EntryHeight * 3);
        var template = UiKit.Centered(view, "Template", 0, 0, width, EntryHeight);
        UiKit.Label(template, "", UiKit.HeadingSize, UiArt.Text);
        template.SetActive(false);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = rt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.ScrollSensitivity = EntryHeight;
        var wheel = view.AddComponent<DateScrollRect>();
        wheel.templates = template;
        wheel.content = content;
        wheel.rectTransform = rt;
        return wheel;
    }
}
