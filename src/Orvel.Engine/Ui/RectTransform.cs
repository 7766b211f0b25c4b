using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Position, size and orientation of a scene object relative to its parent's rectangle.</summary>
/// <remarks>
/// Space is y-up with the origin at the bottom left of the 1920 x 1080 canvas. The anchors (fractions of
/// the parent's rectangle) and <see cref="SizeDelta"/> give the size; <see cref="AnchoredPosition"/> places
/// the <see cref="Pivot"/> relative to the anchors' reference point. A root object's parent rectangle is the
/// whole canvas. World values are computed on demand and cached until something above them changes.
/// </remarks>
public sealed partial class RectTransform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _localZ;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;

    private bool _dirty = true;
    private Matrix3x2 _world;
    private Rect _rect;
    private Vector2 _localPosition;
    private Matrix3x2 _inverse;
    private bool _inverted;
    private bool _invertible;

    private static readonly WorldValue<long> _version = new();

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Bumped on every change of any rectangle; lets views notice that something moved.</summary>
    public static long Version => _version.Value;

    private static readonly WorldValue<long> _pointerVersion = new();

    /// <summary>Like <see cref="Version"/>, but left as it is when the rectangle that changed can take no pointer: one
    /// with nothing below it and a graphic that is no raycast target (an icon that bobs, a sparkle that spins).</summary>
    internal static long PointerVersion => _pointerVersion.Value;

    public RectTransform? Parent => SceneObject.Parent?.RectTransform;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond what the anchors span (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => Set(ref _localScale, value);
    }

    /// <summary>Rotation in degrees; z turns in the plane, x and y tilt (drawn as a squash, as a card flip looks).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set => Set(ref _localEuler, value);
    }

    /// <summary>Rotation in the plane, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localEuler.Z;
        set => LocalEulerAngles = _localEuler with { Z = value };
    }

    /// <summary>The pivot's position in the parent's space; setting it moves <see cref="AnchoredPosition"/>.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Refresh();
            return new Vector3(_localPosition, _localZ);
        }
        set
        {
            Refresh();
            var reference = _localPosition - _anchoredPosition;
            _localZ = value.Z;
            AnchoredPosition = new Vector2(value.X, value.Y) - reference;
        }
    }

    /// <summary>The pivot's world position (canvas units, y up).</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.Translation, _localZ);
        }
        set
        {
            var parentWorld = ParentWorld();
            Matrix3x2.Invert(parentWorld, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z);
        }
    }

    /// <summary>The rectangle in its own space: the pivot is at (0, 0).</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return _rect;
        }
    }

    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>The local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>The product of the scales from the root down to here (x and y).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(_localScale.X, _localScale.Y);
            for (var p = Parent; p != null; p = p.Parent) s *= new Vector2(p._localScale.X, p._localScale.Y);
            return s;
        }
    }

    /// <summary>The sum of the plane rotations from the root down to here, in degrees.</summary>
    public float WorldRotation
    {
        get
        {
            var r = _localEuler.Z;
            for (var p = Parent; p != null; p = p.Parent) r += p._localEuler.Z;
            return r;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Fills the parent's rectangle: anchors 0..1, no offsets.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        MarkDirty();
    }

    /// <summary>Hangs from the parent's top edge across its width: anchors (0, 1) to (1, 1), the pivot at the middle of its
    /// top; the size and the position stay.</summary>
    public void HangFromTop()
    {
        AnchorMin = new Vector2(0, 1);
        AnchorMax = new Vector2(1, 1);
        Pivot = new Vector2(0.5f, 1);
    }

    /// <summary>Writes the four world corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMin), m), 0);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.XMin, r.YMax), m), 0);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), 0);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMin), m), 0);
    }

    /// <summary>The axis-aligned world rectangle around the four corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
                MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
                MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary><see cref="WorldRect"/> in canvas pixels with the origin at the top left, as drawing and redraw regions take it.</summary>
    public Rect CanvasRect
    {
        get
        {
            var w = WorldRect;
            var height = GameEngine.HasCurrent ? SceneObject.Engine.Render.CanvasHeight : 0;
            return new Rect(w.X, height - w.YMax, w.Width, w.Height);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Refresh();
        // Kept with the world matrix: the pointer's raycast inverts every target's at each frame something moved.
        if (!_inverted) (_invertible, _inverted) = (Matrix3x2.Invert(_world, out _inverse), true);
        return _invertible ? Vector2.Transform(world, _inverse) : new Vector2(float.NaN, float.NaN);
    }

    /// <summary>Marks this rectangle and everything below it for recomputation.</summary>
    public void MarkDirty() => MarkDirty(redraw: true);

    internal void MarkDirty(bool redraw)
    {
        _version.Ref++;
        if (SceneObject.ChildList.Count > 0 || SceneObject.GetComponent<Graphic>() is not { RaycastTarget: false }) _pointerVersion.Ref++;
        MarkDirtyTree();
        if (redraw && GameEngine.HasCurrent) SceneObject.Engine.RequestRedraw(SceneObject);
    }

    /// <summary>The layout group on this rectangle, told when the rectangle may have changed size; null when none listens.</summary>
    internal LayoutGroup? SizeWatcher { get; set; }

    private void MarkDirtyTree() => MarkDirtyTree(SceneObject.Engine.Moved);

    private void MarkDirtyTree(MovedWidgets moved)
    {
        if (_dirty) return;
        _dirty = true;
        moved.Note(SceneObject);
        SizeWatcher?.SizeMayHaveChanged();
        var children = SceneObject.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].RectTransform.MarkDirtyTree(moved);
    }

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        MarkDirty();
    }

    private Rect ParentRect()
    {
        var p = Parent;
        if (p != null) return p.Rect;
        var render = SceneObject.Engine.Render;
        return new Rect(0, 0, render.CanvasWidth, render.CanvasHeight);
    }

    private Matrix3x2 ParentWorld() => Parent?.LocalToWorld ?? Matrix3x2.Identity;

    private void Refresh()
    {
        if (!_dirty) return;
        var parentRect = ParentRect();
        var parentWorld = ParentWorld();
        var anchorSpan = _anchorMax - _anchorMin;
        var size = parentRect.Size * anchorSpan + _sizeDelta;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var reference = parentRect.Min + parentRect.Size * (_anchorMin + anchorSpan * _pivot);
        _localPosition = reference + _anchoredPosition;
        var squash = new Vector2(MathF.Cos(_localEuler.Y * MathF.PI / 180f), MathF.Cos(_localEuler.X * MathF.PI / 180f));
        var local = Matrix3x2.CreateScale(_localScale.X * squash.X, _localScale.Y * squash.Y)
                    * Matrix3x2.CreateRotation(_localEuler.Z * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(_localPosition);
        _world = local * parentWorld;
        _inverted = false;
        _dirty = false;
    }

    internal void CopyFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin;
        _anchorMax = o._anchorMax;
        _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition;
        _sizeDelta = o._sizeDelta;
        _localZ = o._localZ;
        _localScale = o._localScale;
        _localEuler = o._localEuler;
        MarkDirty();
    }

    internal readonly record struct WorldPose(Vector3 Position, Vector2 Scale, float Rotation);

    internal WorldPose CaptureWorld() => new(Position, LossyScale, WorldRotation);

    internal void RestoreWorld(WorldPose pose)
    {
        var parent = Parent;
        var parentScale = parent?.LossyScale ?? Vector2.One;
        var parentRotation = parent?.WorldRotation ?? 0;
        _localScale = new Vector3(
            parentScale.X != 0 ? pose.Scale.X / parentScale.X : pose.Scale.X,
            parentScale.Y != 0 ? pose.Scale.Y / parentScale.Y : pose.Scale.Y,
            _localScale.Z);
        _localEuler = _localEuler with { Z = pose.Rotation - parentRotation };
        MarkDirty();
        Position = pose.Position;
    }

    // Hierarchy shortcuts, as transform code reads them.
    public int ChildCount => SceneObject.ChildCount;

    public RectTransform GetChild(int index) => SceneObject.GetChild(index).RectTransform;

    public RectTransform? Find(string path) => SceneObject.Find(path)?.RectTransform;

    public void SetParent(RectTransform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    public int GetSiblingIndex() => SceneObject.GetSiblingIndex();

    public void SetSiblingIndex(int index) => SceneObject.SetSiblingIndex(index);

    public void SetAsFirstSibling() => SceneObject.SetAsFirstSibling();

    public void SetAsLastSibling() => SceneObject.SetAsLastSibling();

    public override string ToString() => $"RectTransform of {SceneObject.Path}";
}
