using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>How a scroll view's content behaves at its edges.</summary>
public enum MovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past an edge and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves the view's edges.</summary>
    Clamped,
}

/// <summary>When a scroll view's scrollbar shows.</summary>
public enum ScrollbarVisibility
{
    Permanent,
    /// <summary>Shown only while the content is larger than the view along its axis.</summary>
    AutoHide,
}

/// <summary>A view the player scrolls by dragging its content or turning the wheel, with inertia and elastic edges.</summary>
/// <remarks>
/// <para>The content is a child rectangle (usually of <see cref="Viewport"/>) moved through its anchored position.
/// Content smaller than the view counts as the view's size, grown away from its pivot, so it cannot scroll.
/// Normalized positions run 0..1 over the hidden length: 0 is the left or the bottom, 1 the right or the top.</para>
/// <para>Each LateUpdate, with the unscaled frame time: away from a drag, content past an edge returns with a
/// smooth damp over <see cref="Elasticity"/> seconds; otherwise, with <see cref="Inertia"/>, it coasts while the
/// velocity decays by <see cref="DecelerationRate"/> per second and stops below 1 unit per second. While dragged,
/// the velocity follows the content's movement. <see cref="OnValueChanged"/> is raised when the view, the
/// content's bounds or its position changed.</para>
/// <para>At rest (no drag, no velocity, nothing past an edge) and with no rectangle changed anywhere since, a
/// frame costs a few comparisons. While it moves, <see cref="IsMoving"/> is true and every content move marks the
/// rectangles dirty, which asks for a redraw, and the view asks for its next frame itself.</para>
/// </remarks>
[WakesItself] // at rest its late update does nothing; while it moves it asks for its next frame
public partial class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    // Content this close to its resting place, with no speed left, is put there (the spring's tail is invisible).
    private const float SnapDistance = 0.5f;

    private RectTransform? _content;
    private RectTransform? _viewport;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _scrolling;
    private bool _hasOffset;
    private bool _updatingScrollbars;
    private bool _refreshPending = true;
    private long _seenVersion = -1;
    private Vector2 _pointerStartLocalCursor;
    private Vector2 _contentStartPosition;
    private Rect _viewBounds;
    private Rect _contentBounds;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private Vector2 _prevPosition;

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            _content = value;
            Refresh();
        }
    }

    /// <summary>The visible window onto the content; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            Refresh();
        }
    }

    public RectTransform ViewRect => _viewport ?? RectTransform;

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic return takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether released content keeps moving.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Coasting stops once the speed (canvas units per second) falls below this.</summary>
    public float StopSpeed { get; set; } = 1f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    /// <remarks>The usual toolkit defaults to 1 (its wheel counts finer steps); a desktop notch wants a line or so.</remarks>
    public float ScrollSensitivity { get; set; } = 40f;

    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; }

    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content or the view moved or resized.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The content's speed in canvas units per second; set it to fling the content.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector2.Zero) WakeSoon();
        }
    }

    /// <summary>True while dragged, coasting or springing back: the view wants every frame until it rests.</summary>
    public bool IsMoving => _dragging || _velocity != Vector2.Zero || _hasOffset;

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool IsDragging => _dragging;

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalScrollbar;
        set
        {
            if (_horizontalScrollbar == value) return;
            if (IsActiveAndEnabled) _horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
            _horizontalScrollbar = value;
            if (IsActiveAndEnabled) value?.OnValueChanged.AddListener(SetHorizontalNormalizedPosition);
            Refresh();
        }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalScrollbar;
        set
        {
            if (_verticalScrollbar == value) return;
            if (IsActiveAndEnabled) _verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalNormalizedPosition);
            _verticalScrollbar = value;
            if (IsActiveAndEnabled) value?.OnValueChanged.AddListener(SetVerticalNormalizedPosition);
            Refresh();
        }
    }

    /// <summary>Both normalized positions: x 0 = left, y 0 = bottom, 1 = top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 when the content's left edge is at the view's, 1 when its right edge is.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 when the content's bottom is at the view's, 1 when its top is.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops coasting and springing at once.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnEnable()
    {
        _horizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalNormalizedPosition);
        _verticalScrollbar?.OnValueChanged.AddListener(SetVerticalNormalizedPosition);
        // A copy of a view caught mid-drag starts at rest.
        _dragging = false;
        _scrolling = false;
        _velocity = Vector2.Zero;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        _horizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
        _verticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalNormalizedPosition);
        _dragging = false;
        _scrolling = false;
        _hasOffset = false;
        _velocity = Vector2.Zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content == null) return;
        UpdateBounds();
        _pointerStartLocalCursor = ViewRect.InverseTransformPoint(eventData.Position);
        _contentStartPosition = _content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || _content == null) return;
        var cursor = ViewRect.InverseTransformPoint(eventData.Position);
        if (float.IsNaN(cursor.X)) return;
        UpdateBounds();
        var position = _contentStartPosition + (cursor - _pointerStartLocalCursor);
        var offset = CalculateOffset(position - _content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || _content == null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // The wheel's positive turn is "up"; the content then moves down to show what is above.
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (Math.Abs(delta.X) > Math.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (Math.Abs(delta.Y) > Math.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        if (delta != Vector2.Zero) _scrolling = true;
        var position = _content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - _content.AnchoredPosition);
        SetContentAnchoredPosition(position);
    }

    protected internal override void LateUpdate()
    {
        var content = _content;
        if (content == null) return;
        // At rest and with no rectangle changed anywhere, there is nothing to do.
        if (!_dragging && !_scrolling && !_hasOffset && !_refreshPending && _velocity == Vector2.Zero &&
            RectTransform.Version == _seenVersion) return;

        UpdateBounds();
        var dt = (float)SceneObject.Engine.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0)
        {
            if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
            {
                var position = content.AnchoredPosition;
                for (var axis = 0; axis < 2; axis++)
                {
                    var speed = _velocity.Get(axis);
                    var p = position.Get(axis);
                    var o = offset.Get(axis);
                    if (MovementType == MovementType.Elastic && o != 0)
                    {
                        var smoothTime = _scrolling ? Elasticity * 3 : Elasticity;
                        var target = p + o;
                        p = SmoothDamp(p, target, ref speed, smoothTime, float.PositiveInfinity, dt);
                        if (Math.Abs(speed) < 1)
                        {
                            speed = 0;
                            if (Math.Abs(target - p) < SnapDistance) p = target;
                        }
                    }
                    else if (Inertia)
                    {
                        speed *= MathF.Pow(DecelerationRate, dt);
                        if (Math.Abs(speed) < StopSpeed) speed = 0;
                        p += speed * dt;
                    }
                    else
                    {
                        speed = 0;
                    }
                    position = position.With(axis, p);
                    _velocity = _velocity.With(axis, speed);
                }
                if (MovementType == MovementType.Clamped)
                {
                    // Against an edge nothing can coast; dropping the speed lets the view come to rest at once.
                    var clamp = CalculateOffset(position - content.AnchoredPosition);
                    position += clamp;
                    if (clamp.X != 0) _velocity.X = 0;
                    if (clamp.Y != 0) _velocity.Y = 0;
                }
                SetContentAnchoredPosition(position);
            }
            if (_dragging && Inertia)
            {
                var followed = (content.AnchoredPosition - _prevPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, followed, Math.Min(1f, dt * 10));
                // A finger held still lets the speed die out; once too slow to coast it is none, and frames may stop.
                if (_velocity.Length() < StopSpeed) _velocity = Vector2.Zero;
            }
        }

        if (_refreshPending || _viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds ||
            content.AnchoredPosition != _prevPosition)
        {
            _refreshPending = false;
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            _prevPosition = content.AnchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
        }
        UpdateScrollbarVisibility();
        _scrolling = false;
        _hasOffset = CalculateOffset(Vector2.Zero) != Vector2.Zero;
        _seenVersion = RectTransform.Version;
        // Coasting, springing back or a held finger's speed dying out go on without input; a still drag waits for the finger.
        if (_velocity != Vector2.Zero || (_hasOffset && !_dragging)) WakeSoon();
    }

    /// <summary>Brings scrollbars and listeners up to date in the next LateUpdate, even if nothing moved.</summary>
    private void Refresh()
    {
        _refreshPending = true;
        WakeSoon();
    }

    /// <summary>Asks for a frame for the next LateUpdate: what it must see asks for no drawing of its own.</summary>
    protected void WakeSoon()
    {
        if (IsActiveAndEnabled) SceneObject.Engine.RequestFrameSoon();
    }

    /// <summary>The view's box in its own space, as of the last bounds update.</summary>
    protected Rect ViewBounds => _viewBounds;

    /// <summary>The content's box in the view's space (at least the view's size), as of the last bounds update.</summary>
    protected Rect ContentBounds => _contentBounds;

    /// <summary>Moves the content by <paramref name="by"/> as if it had always been there: a drag under way and the
    /// velocity carry on from the new place, and no move is reported.</summary>
    /// <remarks>Lets an endless list keep its content within bounds while the things it shows stay put.</remarks>
    protected void ShiftContent(Vector2 by)
    {
        if (_content == null || by == Vector2.Zero) return;
        _content.AnchoredPosition += by;
        _contentStartPosition += by;
        _prevPosition += by;
        UpdateBounds();
        _prevViewBounds = _viewBounds;
        _prevContentBounds = _contentBounds;
    }

    /// <summary>Moves the content, along the enabled axes only.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content == null) return;
        var current = _content.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void SetHorizontalNormalizedPosition(float value)
    {
        if (!_updatingScrollbars) SetNormalizedPosition(value, 0);
    }

    private void SetVerticalNormalizedPosition(float value)
    {
        if (!_updatingScrollbars) SetNormalizedPosition(value, 1);
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = _contentBounds.Size.Get(axis);
        var viewSize = _viewBounds.Size.Get(axis);
        var viewMin = _viewBounds.Min.Get(axis);
        var contentMin = _contentBounds.Min.Get(axis);
        if (contentSize <= viewSize + 1e-5f) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>Moves the content so the given fraction of its hidden length lies before the view on that axis.</summary>
    protected void SetNormalizedPosition(float value, int axis)
    {
        if (_content == null) return;
        UpdateBounds();
        var hidden = _contentBounds.Size.Get(axis) - _viewBounds.Size.Get(axis);
        var contentMin = _viewBounds.Min.Get(axis) - value * hidden;
        var anchored = _content.AnchoredPosition;
        var target = anchored.Get(axis) + contentMin - _contentBounds.Min.Get(axis);
        if (Math.Abs(anchored.Get(axis) - target) <= 0.01f) return;
        _content.AnchoredPosition = anchored.With(axis, target);
        _velocity = _velocity.With(axis, 0);
        UpdateBounds();
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        // Our own updates must not come back as the player's scrollbar moves.
        _updatingScrollbars = true;
        try
        {
            if (_horizontalScrollbar != null)
            {
                _horizontalScrollbar.Size = _contentBounds.Width > 0
                    ? Math.Clamp((_viewBounds.Width - Math.Abs(offset.X)) / _contentBounds.Width, 0f, 1f)
                    : 1f;
                _horizontalScrollbar.Value = HorizontalNormalizedPosition;
            }
            if (_verticalScrollbar != null)
            {
                _verticalScrollbar.Size = _contentBounds.Height > 0
                    ? Math.Clamp((_viewBounds.Height - Math.Abs(offset.Y)) / _contentBounds.Height, 0f, 1f)
                    : 1f;
                _verticalScrollbar.Value = VerticalNormalizedPosition;
            }
        }
        finally
        {
            _updatingScrollbars = false;
        }
    }

    private void UpdateScrollbarVisibility()
    {
        if (_horizontalScrollbar != null)
            _horizontalScrollbar.SceneObject.SetActive(HorizontalScrollbarVisibility == ScrollbarVisibility.Permanent ||
                                                       _contentBounds.Width > _viewBounds.Width + 0.01f);
        if (_verticalScrollbar != null)
            _verticalScrollbar.SceneObject.SetActive(VerticalScrollbarVisibility == ScrollbarVisibility.Permanent ||
                                                     _contentBounds.Height > _viewBounds.Height + 0.01f);
    }

    /// <summary>Recomputes the view's and the content's boxes in the view's space.</summary>
    protected void UpdateBounds()
    {
        var view = ViewRect.Rect;
        _viewBounds = view;
        if (_content == null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        _content.GetWorldCorners(corners);
        var viewRect = ViewRect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = viewRect.InverseTransformPoint(new Vector2(corners[i].X, corners[i].Y));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        // Content smaller than the view counts as the view's size, grown away from the content's pivot.
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var pivot = _content.Pivot;
        var excess = view.Size - size;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = view.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = view.Height;
        }
        _contentBounds = Rect.FromMinMax(centre - size * 0.5f, centre + size * 0.5f);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit within the view's edges.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            var minOffset = _viewBounds.XMin - min.X;
            var maxOffset = _viewBounds.XMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = _viewBounds.YMin - min.Y;
            var maxOffset = _viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }
}
