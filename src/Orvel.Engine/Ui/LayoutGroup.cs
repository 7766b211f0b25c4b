using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;

namespace Orvel.Engine.Ui;

/// <summary>Space kept free inside a rectangle's edges.</summary>
public readonly record struct RectOffset(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Base of the components that size and place their children: collects them and reports the sizes they sum to.</summary>
/// <remarks>
/// Children that are inactive, or whose enabled layout ignorers all ignore layout, take no part. A child's
/// rectangle is anchored to the group's top left while the group drives it. The group marks itself for a
/// rebuild when enabled or disabled, when a property changes, when its children are added, removed, reordered,
/// activated or deactivated, and (checked in the LateUpdate of a frame it asks for) when its rectangle, marked for
/// recomputation, comes out of another size than it last laid its children out in.
/// </remarks>
[WakesItself]
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private static readonly Vector2 TopLeft = new(0, 1);

    private readonly List<RectTransform> _rectChildren = [];
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _totalMin;
    private Vector2 _totalPreferred;
    private Vector2 _totalFlexible;
    private Vector2 _laidOutSize = new(float.NaN);
    private bool _sizeMayChange;

    public RectOffset Padding
    {
        get => _padding;
        set => SetProperty(ref _padding, value);
    }

    /// <summary>Where children sit when they do not fill the group (upper left .. lower right).</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => SetProperty(ref _childAlignment, value);
    }

    /// <summary>The children taking part in the layout, as of the last horizontal input pass.</summary>
    protected List<RectTransform> RectChildren => _rectChildren;

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public virtual int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
        CollectChildren();
        CalculateLayoutInput(0);
    }

    public void CalculateLayoutInputVertical() => CalculateLayoutInput(1);

    public void SetLayoutHorizontal() => SetLayout(0);

    public void SetLayoutVertical()
    {
        SetLayout(1);
        _laidOutSize = RectTransform.Rect.Size;
    }

    /// <summary>Computes the group's min, preferred and flexible size along an axis (0 = x, 1 = y).</summary>
    protected abstract void CalculateLayoutInput(int axis);

    /// <summary>Sizes and places the children along an axis.</summary>
    protected abstract void SetLayout(int axis);

    protected float GetTotalMinSize(int axis) => _totalMin.Get(axis);
    protected float GetTotalPreferredSize(int axis) => _totalPreferred.Get(axis);
    protected float GetTotalFlexibleSize(int axis) => _totalFlexible.Get(axis);

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _totalMin = _totalMin.With(axis, totalMin);
        _totalPreferred = _totalPreferred.With(axis, totalPreferred);
        _totalFlexible = _totalFlexible.With(axis, totalFlexible);
    }

    /// <summary>0 for the start of the axis (left, top), 0.5 for the middle, 1 for the end.</summary>
    protected float GetAlignmentOnAxis(int axis) =>
        axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var surplus = RectTransform.Rect.Size.Get(axis) - required;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Gives a child a size and a place along an axis; <paramref name="pos"/> runs from the left or top edge.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size, float scaleFactor = 1f)
    {
        rect.AnchorMin = TopLeft;
        rect.AnchorMax = TopLeft;
        rect.SizeDelta = rect.SizeDelta.With(axis, size);
        Place(rect, axis, pos, size, scaleFactor);
    }

    /// <summary>Places a child along an axis and keeps its size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform rect, int axis, float pos, float scaleFactor = 1f)
    {
        rect.AnchorMin = TopLeft;
        rect.AnchorMax = TopLeft;
        Place(rect, axis, pos, rect.SizeDelta.Get(axis), scaleFactor);
    }

    private static void Place(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        // y grows upwards while positions run down from the top edge.
        var p = rect.Pivot;
        var anchored = axis == 0 ? pos + size * p.X * scaleFactor : -pos - size * (1 - p.Y) * scaleFactor;
        rect.AnchoredPosition = rect.AnchoredPosition.With(axis, anchored);
    }

    /// <summary>Sets a property and marks the layout for rebuild when the value changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    protected void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    protected internal override void OnEnable()
    {
        RectTransform.SizeWatcher = this;
        SizeMayHaveChanged();
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (RectTransform.SizeWatcher == this) RectTransform.SizeWatcher = null;
        LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    /// <summary>The object's children were added, removed, reordered, shown or hidden.</summary>
    internal void ChildrenChanged() => SetDirty();

    // The rectangle or one above it changed: most such changes move it without resizing it, so the size is compared in
    // the next LateUpdate (once, however many changes come before it) rather than rebuilt at every one.
    internal void SizeMayHaveChanged()
    {
        if (_sizeMayChange || !IsActiveAndEnabled) return;
        _sizeMayChange = true;
        SceneObject.Engine.RequestFrameSoon();
    }

    protected internal override void LateUpdate()
    {
        if (!_sizeMayChange) return;
        _sizeMayChange = false;
        if (RectTransform.Rect.Size != _laidOutSize) SetDirty();
    }

    private void CollectChildren()
    {
        _rectChildren.Clear();
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsAlive && child.ActiveInHierarchy && !IgnoresLayout(child)) _rectChildren.Add(child.RectTransform);
        }
    }

    /// <summary>True when the child has enabled layout ignorers and every one of them ignores layout.</summary>
    private static bool IgnoresLayout(SceneObject child)
    {
        var ignored = false;
        foreach (var c in child.Components)
        {
            if (c is not ILayoutIgnorer ignorer || !c.Enabled) continue;
            if (!ignorer.IgnoreLayout) return false;
            ignored = true;
        }
        return ignored;
    }
}
