using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>A widget that draws a sprite: stretched, nine-sliced, tiled or partly filled.</summary>
/// <remarks>
/// Without a sprite it draws a plain rectangle of its colour. Every property change rebuilds the mesh before
/// the next draw; changing the sprite, the type or the multiplier also asks layout to run again, since the
/// preferred size follows them. With <see cref="AlphaHitTestMinimumThreshold"/> above 0, clicks on pixels of
/// the sprite less opaque than the threshold pass through to what lies below.
/// </remarks>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private float _pixelsPerUnitMultiplier = 1f;

    /// <summary>The sprite shown unless <see cref="OverrideSprite"/> is set.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => SetLayoutAffecting(ref _sprite, value);
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (a swap state, a loaded picture).</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set => SetLayoutAffecting(ref _overrideSprite, value);
    }

    /// <summary>The sprite being drawn: the override when set, else <see cref="Sprite"/>.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set => SetLayoutAffecting(ref _type, value);
    }

    /// <summary>Simple and filled images keep the sprite's aspect, shrinking one side around the pivot.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetMeshAffecting(ref _preserveAspect, value);
    }

    /// <summary>Whether sliced and tiled images draw their centre (false: only the frame).</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => SetMeshAffecting(ref _fillCenter, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetMeshAffecting(ref _fillMethod, value);
    }

    /// <summary>Where the fill starts, read per method as <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>,
    /// <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => SetMeshAffecting(ref _fillOrigin, value);
    }

    /// <summary>How much of a filled image shows, 0 (nothing) to 1 (all); clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetMeshAffecting(ref _fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Direction of the radial fills as the amount grows.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => SetMeshAffecting(ref _fillClockwise, value);
    }

    /// <summary>Minimum sprite alpha (0..1) for a click to hit; 0 lets every point of the rectangle hit.</summary>
    public float AlphaHitTestMinimumThreshold { get; set; }

    /// <summary>Sprite pixels per canvas unit for borders of sliced and tiled images: 2 draws the borders at half size.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => SetLayoutAffecting(ref _pixelsPerUnitMultiplier, Math.Max(0.01f, value));
    }

    public override Texture2D? MainTexture => ActiveSprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's pixels; the anchors collapse to <see cref="RectTransform.AnchorMin"/>.</summary>
    public void SetNativeSize()
    {
        var s = ActiveSprite;
        if (s == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(s.Width, s.Height);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var sprite = ActiveSprite;
        var color = DrawColor;
        switch (_type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                ImageMesh.Sliced(mesh, sprite, RectTransform.Rect, AdjustedBorder(sprite, RectTransform.Rect), _fillCenter, color);
                break;
            case ImageType.Tiled when sprite != null:
                ImageMesh.Tiled(mesh, sprite, RectTransform.Rect, AdjustedBorder(sprite, RectTransform.Rect),
                    _pixelsPerUnitMultiplier, _fillCenter, color);
                break;
            case ImageType.Filled:
                ImageFill.Build(mesh, sprite, DrawingRect(), _fillMethod, _fillOrigin, _fillAmount, _fillClockwise, color);
                break;
            default:
                var r = DrawingRect();
                ImageMesh.Simple(mesh, sprite, r, color);
                break;
        }
    }

    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        var threshold = AlphaHitTestMinimumThreshold;
        if (threshold <= 0) return true;
        if (threshold > 1) return false;
        var sprite = ActiveSprite;
        if (sprite == null) return true;
        if (!TryMapToSprite(sprite, localPoint, out var f)) return false;
        // Sample inside the region: a fraction of exactly 1 would read the next pixel over.
        var fx = Math.Clamp(f.X, 0f, (sprite.Width - 0.5f) / sprite.Width);
        var fy = Math.Clamp(f.Y, 0.5f / sprite.Height, 1f);
        return sprite.AlphaAt(fx, fy) >= threshold;
    }

    /// <summary>The sprite fractions (y up) drawn at a local point; false where nothing of the sprite is drawn.</summary>
    private bool TryMapToSprite(Sprite sprite, Vector2 local, out Vector2 fraction)
    {
        fraction = default;
        var rect = RectTransform.Rect;
        if (_type == ImageType.Tiled || _type == ImageType.Sliced && sprite.HasBorder)
        {
            if (!rect.Contains(local)) return false;
            var b = AdjustedBorder(sprite, rect);
            var px = sprite.Border;
            var tiled = _type == ImageType.Tiled;
            fraction = new Vector2(
                MapAxis(local.X - rect.X, rect.Width, b.X, b.Z, sprite.Width, px.X, px.Z, tiled),
                MapAxis(local.Y - rect.Y, rect.Height, b.Y, b.W, sprite.Height, px.Y, px.W, tiled));
            return true;
        }
        var drawn = DrawingRect();
        if (!drawn.Contains(local) || drawn.Width <= 0 || drawn.Height <= 0) return false;
        fraction = (local - drawn.Min) / drawn.Size;
        return true;
    }

    private float MapAxis(float pos, float size, float lo, float hi, float spritePx, float loPx, float hiPx, bool tiled)
    {
        float px;
        if (pos < lo) px = pos / lo * loPx;
        else if (pos > size - hi) px = spritePx - (size - pos) / hi * hiPx;
        else
        {
            var centrePx = spritePx - loPx - hiPx;
            var centre = size - lo - hi;
            if (tiled)
            {
                var tile = centrePx / _pixelsPerUnitMultiplier;
                px = loPx + (tile > 0 ? (pos - lo) % tile * _pixelsPerUnitMultiplier : 0);
            }
            else
            {
                px = loPx + (centre > 0 ? (pos - lo) / centre * centrePx : 0);
            }
        }
        return spritePx > 0 ? px / spritePx : 0;
    }

    /// <summary>The sprite's border in canvas units, shrunk evenly on an axis the rectangle is too small for.</summary>
    private Vector4 AdjustedBorder(Sprite sprite, Rect rect)
    {
        var b = sprite.Border / _pixelsPerUnitMultiplier;
        var x = b.X + b.Z;
        if (x > 0 && rect.Width < x)
        {
            var k = Math.Max(0, rect.Width) / x;
            b.X *= k;
            b.Z *= k;
        }
        var y = b.Y + b.W;
        if (y > 0 && rect.Height < y)
        {
            var k = Math.Max(0, rect.Height) / y;
            b.Y *= k;
            b.W *= k;
        }
        return b;
    }

    /// <summary>The rectangle simple and filled images draw in: the whole rectangle, or its aspect-kept part.</summary>
    private Rect DrawingRect()
    {
        var r = RectTransform.Rect;
        var s = ActiveSprite;
        if (!_preserveAspect || s == null || s.Width <= 0 || s.Height <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        var spriteRatio = s.Width / s.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > r.Width / r.Height)
        {
            var h = r.Width / spriteRatio;
            return new Rect(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        var w = r.Height * spriteRatio;
        return new Rect(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    // Layout: the preferred size is the sprite's (for sliced and tiled: its borders, the least that shows them whole).
    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual float MinWidth => 0;

    public virtual float PreferredWidth => ActiveSprite is not { } s ? 0
        : _type is ImageType.Sliced or ImageType.Tiled ? (s.Border.X + s.Border.Z) / _pixelsPerUnitMultiplier : s.Width;

    public virtual float FlexibleWidth => -1;

    public virtual float MinHeight => 0;

    public virtual float PreferredHeight => ActiveSprite is not { } s ? 0
        : _type is ImageType.Sliced or ImageType.Tiled ? (s.Border.Y + s.Border.W) / _pixelsPerUnitMultiplier : s.Height;

    public virtual float FlexibleHeight => -1;

    public virtual int LayoutPriority => 0;

    private void SetMeshAffecting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsAttached) SetVerticesDirty();
    }

    private void SetLayoutAffecting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (IsAttached) SetAllDirty();
    }

    // Properties may be set on a component not yet added to an object (object initialisers in templates).
    private bool IsAttached => SceneObject.Alive(this);
}
