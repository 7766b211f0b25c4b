using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> the player sets by dragging a handle.</summary>
/// <remarks>
/// The fill and the handle are shown by their anchors inside their parents (the fill area and the handle slide
/// area): the fill spans from the start to the value (a filled image instead spans the area and shows the value
/// as its fill amount), the handle sits at the value. A press on the track jumps the
/// value there; a press on the handle keeps the grab point, so the handle does not jump. Drags start at once (no
/// drag threshold). Setting <see cref="Value"/> from code raises <see cref="OnValueChanged"/>;
/// <see cref="SetValueWithoutNotify"/> does not.
/// </remarks>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private RectTransform? _fillContainer;
    private Image? _fillImage;
    private RectTransform? _handleContainer;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;
    private Vector2 _offset;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateCachedReferences();
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateCachedReferences();
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Reclamp();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Reclamp();
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Reclamp();
        }
    }

    /// <summary>The value, clamped to the range (and rounded when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    // A changed range or rounding holds the value to it, and tells the listeners when that moved it.
    private void Reclamp()
    {
        Set(_value, sendCallback: true);
        UpdateVisuals();
    }

    /// <summary>Horizontal for left/right directions, vertical otherwise.</summary>
    public Axis Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    private bool ReverseValue => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int AxisIndex => Axis == Axis.Horizontal ? 0 : 1;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateCachedReferences();
        Set(_value, sendCallback: false);
        UpdateVisuals();
    }

    private void Set(float input, bool sendCallback)
    {
        var value = Math.Clamp(input, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        if (_wholeNumbers) value = MathF.Round(value);
        if (_value == value) return;
        _value = value;
        UpdateVisuals();
        if (sendCallback) OnValueChanged.Invoke(value);
    }

    private void UpdateCachedReferences()
    {
        _fillContainer = _fillRect != null && _fillRect.SceneObject != SceneObject ? _fillRect.Parent : null;
        _fillImage = _fillContainer != null ? _fillRect!.SceneObject.GetComponent<Image>() : null;
        _handleContainer = _handleRect != null && _handleRect.SceneObject != SceneObject ? _handleRect.Parent : null;
    }

    private void UpdateVisuals()
    {
        var axis = AxisIndex;
        var normalized = NormalizedValue;
        if (_fillContainer != null && _fillRect != null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A filled image shows the value by its fill amount over the whole area; anything else by its anchors.
            if (_fillImage is { Type: ImageType.Filled }) _fillImage.FillAmount = normalized;
            else if (ReverseValue) min = min.With(axis, 1 - normalized);
            else max = max.With(axis, normalized);
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleContainer != null && _handleRect != null)
        {
            var at = ReverseValue ? 1 - normalized : normalized;
            _handleRect.AnchorMin = Vector2.Zero.With(axis, at);
            _handleRect.AnchorMax = Vector2.One.With(axis, at);
        }
    }

    private bool MayDrag() => IsActiveAndEnabled && IsInteractable();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag()) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        if (_handleContainer != null && _handleRect != null && Contains(_handleRect, eventData.PressPosition))
            _offset = _handleRect.InverseTransformPoint(eventData.PressPosition); // grabbed: keep the grab point
        else
            UpdateDrag(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag()) return;
        UpdateDrag(eventData.Position);
    }

    private void UpdateDrag(Vector2 pointer)
    {
        var clickRect = _handleContainer ?? _fillContainer;
        if (clickRect == null) return;
        var axis = AxisIndex;
        var length = clickRect.Rect.Size.Get(axis);
        if (length <= 0) return;
        var local = clickRect.InverseTransformPoint(pointer) - clickRect.Rect.Min;
        var fraction = Math.Clamp((local - _offset).Get(axis) / length, 0f, 1f);
        NormalizedValue = ReverseValue ? 1 - fraction : fraction;
    }

    private static bool Contains(RectTransform rect, Vector2 uiPoint) => rect.Rect.Contains(rect.InverseTransformPoint(uiPoint));
}
