using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>How an aspect ratio fitter keeps its rectangle's shape.</summary>
public enum AspectMode
{
    None,
    /// <summary>The height follows the width.</summary>
    WidthControlsHeight,
    /// <summary>The width follows the height.</summary>
    HeightControlsWidth,
    /// <summary>As large as fits inside the parent, centred.</summary>
    FitInParent,
    /// <summary>As small as covers the parent, centred.</summary>
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at <see cref="AspectRatio"/> (width / height).</summary>
/// <remarks>
/// Applies at once when a property changes or it is enabled, in the layout phase, and (checked cheaply in
/// LateUpdate) when its own or its parent's size changed since it last applied.
/// </remarks>
public class AspectRatioFitter : Component, ILayoutSelfController
{
    private AspectMode _aspectMode;
    private float _aspectRatio = 1f;
    private Vector2 _appliedSize = new(float.NaN);
    private Vector2 _appliedParentSize = new(float.NaN);

    public AspectMode AspectMode
    {
        get => _aspectMode;
        set
        {
            if (_aspectMode == value) return;
            _aspectMode = value;
            UpdateRect();
        }
    }

    /// <summary>Width divided by height; kept a little above zero.</summary>
    public float AspectRatio
    {
        get => _aspectRatio;
        set
        {
            var v = Math.Max(0.001f, value);
            if (_aspectRatio == v) return;
            _aspectRatio = v;
            UpdateRect();
        }
    }

    public void SetLayoutHorizontal() => UpdateRect();

    public void SetLayoutVertical() => UpdateRect();

    protected internal override void OnEnable() => UpdateRect();

    protected internal override void OnDisable() => LayoutRebuilder.MarkForRebuild(RectTransform);

    protected internal override void LateUpdate()
    {
        if (_aspectMode == AspectMode.None) return;
        if (RectTransform.Rect.Size != _appliedSize || ParentSize() != _appliedParentSize) UpdateRect();
    }

    private void UpdateRect()
    {
        if (!IsActiveAndEnabled) return;
        var rt = RectTransform;
        switch (_aspectMode)
        {
            case AspectMode.HeightControlsWidth:
                rt.SetSizeWithCurrentAnchors(Axis.Horizontal, rt.Rect.Height * _aspectRatio);
                break;
            case AspectMode.WidthControlsHeight:
                rt.SetSizeWithCurrentAnchors(Axis.Vertical, rt.Rect.Width / _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                var parent = ParentSize();
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                // The parent is wider than the ratio: fitting limits the width, enveloping the height (and the reverse).
                var wider = parent.Y * _aspectRatio < parent.X;
                rt.SizeDelta = wider ^ (_aspectMode == AspectMode.FitInParent)
                    ? new Vector2(0, parent.X / _aspectRatio - parent.Y)
                    : new Vector2(parent.Y * _aspectRatio - parent.X, 0);
                break;
        }
        _appliedSize = rt.Rect.Size;
        _appliedParentSize = ParentSize();
    }

    private Vector2 ParentSize()
    {
        var parent = RectTransform.Parent;
        if (parent != null) return parent.Rect.Size;
        var render = SceneObject.Engine.Render;
        return new Vector2(render.CanvasWidth, render.CanvasHeight);
    }
}
