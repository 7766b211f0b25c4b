using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>What a size fitter sizes a rectangle to along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves that size alone.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to the min or preferred size of the layout elements on it (a group, a text).</summary>
/// <remarks>
/// Runs in the layout phase before any group on the same object places its children, so a list's content grows
/// with its rows. The size is set keeping the anchors; the pivot decides which way it grows.
/// </remarks>
public class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;
    private Vector2 _fittedSize = new(float.NaN);

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            if (_horizontalFit == value) return;
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            if (_verticalFit == value) return;
            _verticalFit = value;
            SetDirty();
        }
    }

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, _horizontalFit);

    public void SetLayoutVertical()
    {
        Fit(Axis.Vertical, _verticalFit);
        _fittedSize = RectTransform.Rect.Size;
    }

    private void Fit(Axis axis, FitMode fit)
    {
        if (fit == FitMode.Unconstrained) return;
        var rect = RectTransform;
        var a = axis == Axis.Horizontal ? 0 : 1;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, a) : LayoutUtility.GetPreferredSize(rect, a);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => LayoutRebuilder.MarkForRebuild(RectTransform);

    protected internal override void LateUpdate()
    {
        // A size changed from outside (the width a wrapped text depends on) needs a new fit.
        if (_horizontalFit == FitMode.Unconstrained && _verticalFit == FitMode.Unconstrained) return;
        if (RectTransform.Rect.Size != _fittedSize) SetDirty();
    }

    private void SetDirty()
    {
        if (IsActiveAndEnabled) LayoutRebuilder.MarkForRebuild(RectTransform);
    }
}
