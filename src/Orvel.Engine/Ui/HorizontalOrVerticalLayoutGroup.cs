namespace Orvel.Engine.Ui;

/// <summary>Lays children out in one row or one column: min sizes first, then preferred, then extra space to the flexible.</summary>
/// <remarks>
/// Along the main axis the group sums its children (plus padding and spacing); across it, it takes the largest.
/// When the group is smaller than the preferred total, each child shrinks from preferred towards min by the same
/// fraction; when larger, the surplus goes to children in proportion to their flexible size (force-expand makes
/// every flexible size at least 1), or, with no flexible child, the row moves by the child alignment.
/// </remarks>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;
    private bool _childScaleWidth;
    private bool _childScaleHeight;
    private bool _reverseArrangement;

    /// <summary>Space between neighbouring children.</summary>
    public float Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    /// <summary>Give children extra width (a flexible width of at least 1).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => SetProperty(ref _childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set => SetProperty(ref _childForceExpandHeight, value);
    }

    /// <summary>The group sets its children's widths; otherwise it only places them and reads their widths.</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => SetProperty(ref _childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => SetProperty(ref _childControlHeight, value);
    }

    /// <summary>Children's widths count multiplied by their x scale.</summary>
    public bool ChildScaleWidth
    {
        get => _childScaleWidth;
        set => SetProperty(ref _childScaleWidth, value);
    }

    public bool ChildScaleHeight
    {
        get => _childScaleHeight;
        set => SetProperty(ref _childScaleHeight, value);
    }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set => SetProperty(ref _reverseArrangement, value);
    }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    protected override void CalculateLayoutInput(int axis)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var across = IsVertical ^ (axis == 1);
        var totalMin = padding;
        var totalPreferred = padding;
        var totalFlexible = 0f;
        var children = RectChildren;
        foreach (var child in children)
        {
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var scale = Scale(child, axis);
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }
            if (across)
            {
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected override void SetLayout(int axis)
    {
        var size = RectTransform.Rect.Size.Get(axis);
        var controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        var useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        var alignment = GetAlignmentOnAxis(axis);
        var children = RectChildren;
        if (IsVertical ^ (axis == 1))
        {
            // Across the main axis each child gets the inner size within its own min and preferred (or all of it when flexible).
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in children)
            {
                GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
                var scale = useScale ? Scale(child, axis) : 1f;
                var required = Math.Clamp(inner, min, Math.Max(min, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxis(child, axis, start, required, scale);
                else SetChildPositionAlongAxis(child, axis, start + (required - child.SizeDelta.Get(axis)) * alignment, scale);
            }
            return;
        }

        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var flexibleMultiplier = 0f;
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible == 0) pos = GetStartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else if (totalFlexible > 0) flexibleMultiplier = surplus / totalFlexible;
        }
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        var count = children.Count;
        for (var n = 0; n < count; n++)
        {
            var child = children[_reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var scale = useScale ? Scale(child, axis) : 1f;
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize, scale);
            else SetChildPositionAlongAxis(child, axis, pos + (childSize - child.SizeDelta.Get(axis)) * alignment, scale);
            pos += childSize * scale + _spacing;
        }
    }

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (axis == 0 ? _childControlWidth : _childControlHeight)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = child.SizeDelta.Get(axis);
            flexible = 0;
        }
        if (axis == 0 ? _childForceExpandWidth : _childForceExpandHeight) flexible = Math.Max(flexible, 1);
    }

    private static float Scale(RectTransform child, int axis) => axis == 0 ? child.LocalScale.X : child.LocalScale.Y;
}
