using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Which way a scrollbar's value grows.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A bar whose handle shows (and sets) a position 0..1, the handle's length showing the visible fraction.</summary>
/// <remarks>
/// The handle is shown by its anchors inside its parent (the sliding area). Dragging moves the handle from where
/// it was grabbed; holding the pointer on the track beside the handle pages by <see cref="Size"/> once per frame
/// until the handle reaches the pointer. Drags start at once (no drag threshold).
/// </remarks>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    private RectTransform? _handleRect;
    private RectTransform? _containerRect;
    private ScrollbarDirection _direction = ScrollbarDirection.LeftToRight;
    private float _value;
    private float _size = 0.2f;
    private int _numberOfSteps;
    private Vector2 _offset;
    private bool _pressedOnTrack;
    private PointerEventData? _pressData;
    private long _lastPageFrame = -1;

    /// <summary>Raised with the new value whenever it changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            _containerRect = value != null && value.SceneObject != SceneObject ? value.Parent : null;
            UpdateVisuals();
        }
    }

    public ScrollbarDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The position, 0..1; with <see cref="NumberOfSteps"/> above 1 it snaps to the steps.</summary>
    public float Value
    {
        get
        {
            var v = _value;
            if (_numberOfSteps > 1) v = MathF.Round(v * (_numberOfSteps - 1)) / (_numberOfSteps - 1);
            return v;
        }
        set => Set(value, sendCallback: true);
    }

    /// <summary>The handle's length as a fraction of the bar, 0..1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _size) return;
            _size = v;
            UpdateVisuals();
        }
    }

    /// <summary>0 for a continuous bar, else the number of positions (at most 11).</summary>
    public int NumberOfSteps
    {
        get => _numberOfSteps;
        set
        {
            var v = Math.Clamp(value, 0, 11);
            if (v == _numberOfSteps) return;
            _numberOfSteps = v;
            Set(_value, sendCallback: true);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public Axis Axis => _direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    private bool ReverseValue => _direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    private int AxisIndex => Axis == Axis.Horizontal ? 0 : 1;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _pressedOnTrack = false;
        _pressData = null;
        UpdateVisuals();
    }

    protected internal override void OnDisable()
    {
        _pressedOnTrack = false;
        _pressData = null;
        base.OnDisable();
    }

    private void Set(float input, bool sendCallback)
    {
        var before = Value;
        _value = Math.Clamp(input, 0f, 1f);
        if (before == Value) return;
        UpdateVisuals();
        if (sendCallback) OnValueChanged.Invoke(Value);
    }

    private void UpdateVisuals()
    {
        if (_containerRect == null || _handleRect == null) return;
        var axis = AxisIndex;
        var movement = Value * (1 - _size);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (ReverseValue)
        {
            min = min.With(axis, 1 - movement - _size);
            max = max.With(axis, 1 - movement);
        }
        else
        {
            min = min.With(axis, movement);
            max = max.With(axis, movement + _size);
        }
        _handleRect.AnchorMin = min;
        _handleRect.AnchorMax = max;
    }

    private bool MayDrag() => IsActiveAndEnabled && IsInteractable();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag()) return;
        base.OnPointerDown(eventData);
        _pressedOnTrack = true;
        _pressData = eventData;
        PageTowardsPointer();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        _pressedOnTrack = false;
        _pressData = null;
        base.OnPointerUp(eventData);
    }

    protected internal override void Update()
    {
        if (_pressedOnTrack) PageTowardsPointer();
    }

    /// <summary>One page towards the held pointer when it is beside the handle; at most once a frame.</summary>
    private void PageTowardsPointer()
    {
        var frame = SceneObject.Engine.Time.FrameCount;
        if (_pressData == null || _handleRect == null || frame == _lastPageFrame) return;
        _lastPageFrame = frame;
        var local = _handleRect.InverseTransformPoint(_pressData.Position);
        if (_handleRect.Rect.Contains(local)) return;
        var before = local.Get(AxisIndex) < _handleRect.Rect.Center.Get(AxisIndex);
        var change = before ? _size : -_size;
        var v = Math.Clamp(Value + (ReverseValue ? change : -change), 0f, 1f);
        Value = MathF.Round(v * 10000f) / 10000f;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // A drag without threshold begins with the press itself; paging stops only once the pointer moves (OnDrag).
        if (!MayDrag() || _containerRect == null || _handleRect == null) return;
        _offset = Vector2.Zero;
        var local = _handleRect.InverseTransformPoint(eventData.PressPosition);
        if (_handleRect.Rect.Contains(local)) _offset = local - _handleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData eventData)
    {
        _pressedOnTrack = false;
        if (!MayDrag() || _containerRect == null || _handleRect == null) return;
        var container = _containerRect.Rect;
        var local = _containerRect.InverseTransformPoint(eventData.Position);
        var handleCentre = local - _offset - container.Min;
        // The handle's anchored span (its size without the size delta) decides where its corner is.
        var corner = handleCentre - (_handleRect.Rect.Size - _handleRect.SizeDelta) * 0.5f;
        var remaining = container.Size.Get(AxisIndex) * (1 - _size);
        if (remaining <= 0) return;
        var fraction = corner.Get(AxisIndex) / remaining;
        Set(Math.Clamp(ReverseValue ? 1 - fraction : fraction, 0f, 1f), sendCallback: true);
    }
}
