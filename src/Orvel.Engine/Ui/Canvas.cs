using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>A surface that widgets below it draw on, ordered against other canvases by <see cref="SortingOrder"/>.</summary>
/// <remarks>
/// A root canvas covers the 1920 x 1080 reference canvas. A nested canvas draws with its parent unless
/// <see cref="OverrideSorting"/> is set, in which case it sorts on its own (popups above their page).
/// Canvases with equal orders draw in the order they were found (scene order, then hierarchy order).
/// </remarks>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            SceneChanged();
            SceneObject.Engine.RequestRedraw();
        }
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            SceneChanged();
            SceneObject.Engine.RequestRedraw();
        }
    }

    /// <summary>A root canvas, or a nested one that sorts by itself.</summary>
    public bool IsSortingRoot => OverrideSorting || SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The reference canvas is drawn 1:1; the window's letterbox does the scaling.</summary>
    public float ScaleFactor => 1f;

    protected internal override void Awake()
    {
        if (SceneObject.Parent == null) RectTransform.Stretch();
    }
}

/// <summary>How the reference resolution maps into the screen; the window letterboxes, so the canvas stays 1920 x 1080.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactor => 1f;
}

/// <summary>Fades and gates a whole subtree: alpha multiplies down, and it can stop clicks or interaction.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _alpha) return;
            _alpha = v;
            SceneChanged();
            SceneObject.Engine.RequestRedraw(SceneObject);
        }
    }

    /// <summary>When false, selectable widgets below are not interactable.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    /// <summary>When false, the subtree lets pointer events through to what lies under it.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => Set(ref _blocksRaycasts, value);
    }

    /// <summary>When set, groups above this one do not affect the subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Set(ref _ignoreParentGroups, value);
    }

    // What the widgets below take from the group: the list of widgets in draw order is made again.
    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        SceneChanged();
        // The widgets below read the group in their next update, which an idle loop must run.
        if (IsAlive) SceneObject.Engine.RequestNextFrame();
    }
}

/// <summary>Clips everything below it to its rectangle.</summary>
public sealed class RectMask2D : Component
{
    /// <summary>Extra clipping on each side: left, bottom, right, top.</summary>
    public Vector4 Padding { get; set; }

    internal Rect ClipRect()
    {
        var r = RectTransform.WorldRect;
        return new Rect(r.X + Padding.X, r.Y + Padding.Y,
            Math.Max(0, r.Width - Padding.X - Padding.Z), Math.Max(0, r.Height - Padding.Y - Padding.W));
    }

    // Clipping changes only what lies below the mask: that is drawn again where it was and is, not the whole canvas.
    protected internal override void OnEnable() => SceneObject.Engine.RequestRedraw(SceneObject);

    protected internal override void OnDisable() => SceneObject.Engine.RequestRedraw(SceneObject);
}

/// <summary>Clips everything below it to its graphic's rectangle; the graphic itself shows only when asked.</summary>
public sealed class Mask : Component
{
    private bool _showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            if (_showMaskGraphic == value) return;
            _showMaskGraphic = value;
            SceneChanged();
        }
    }

    // Clipping changes only what lies below the mask: that is drawn again where it was and is, not the whole canvas.
    protected internal override void OnEnable() => SceneObject.Engine.RequestRedraw(SceneObject);

    protected internal override void OnDisable() => SceneObject.Engine.RequestRedraw(SceneObject);
}
