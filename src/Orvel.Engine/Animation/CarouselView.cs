using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Animation;

/// <summary>A horizontal carousel: items placed along curves by their distance from the centre item, dragged and snapped.</summary>
/// <remarks>
/// <see cref="Position"/> is the item index at the centre, fractional while moving. Item i sits at offset
/// d = i - Position (wrapped into [-n/2, n/2) when <see cref="Loop"/>); its anchored position is
/// <see cref="Origin"/> + (<see cref="PositionCurve"/>(d), <see cref="HeightCurve"/>(d)), its scale
/// <see cref="ScaleCurve"/>(d), its alpha (through a canvas group) <see cref="AlphaCurve"/>(d), and its depth
/// <see cref="DepthCurve"/>(d) orders the siblings so the centre draws on top. Without curves: d x
/// <see cref="Spacing"/> across, no height, scale 1, depth falling off from the centre. Items are anchored at
/// their parent's centre. Dragging comes from the event system through <see cref="BeginDrag"/>,
/// <see cref="Drag(float)"/> and <see cref="EndDrag"/>; after a drag (or <see cref="MoveTo"/>) it glides to an
/// item in <see cref="SnapDuration"/> seconds of real time, easing out.
/// </remarks>
public sealed partial class CarouselView : Component, IAnimated
{
    private readonly List<RectTransform> _items = [];
    private float _position;
    private int _currentIndex = -1;
    private bool _dragging;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTo;
    private float _snapTime;
    private int _snapIndex;
    private bool _laidOut;
    private readonly List<(RectTransform Item, float Depth)> _byDepth = [];
    private readonly List<int> _siblingSlots = [];

    public IReadOnlyList<RectTransform> Items => _items;

    public int Count => _items.Count;

    /// <summary>Whether moving past the last item comes back to the first.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Canvas units between neighbours when there is no <see cref="PositionCurve"/>.</summary>
    public float Spacing { get; set; } = 300f;

    /// <summary>Pixels of drag that move the carousel by one item.</summary>
    public float DragPixelsPerItem { get; set; } = 300f;

    /// <summary>Seconds of the release velocity added to where a drag ends before snapping (0: the nearest item).</summary>
    public float FlingSeconds { get; set; }

    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Added to every item's anchored position.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>x by offset from the centre.</summary>
    public AnimationCurve? PositionCurve { get; set; }

    /// <summary>y by offset from the centre: the arc.</summary>
    public AnimationCurve? HeightCurve { get; set; }

    public AnimationCurve? ScaleCurve { get; set; }

    public AnimationCurve? AlphaCurve { get; set; }

    /// <summary>Depth by offset, 0 at the back to 1 in front.</summary>
    public AnimationCurve? DepthCurve { get; set; }

    /// <summary>Handed to items' <see cref="CarouselItem.SetItemDepth"/>.</summary>
    public float DepthFactor { get; set; } = 1f;

    /// <summary>The item index at the centre, fractional while moving.</summary>
    public float Position
    {
        get => _position;
        set
        {
            _snapping = false;
            SetPosition(value);
        }
    }

    /// <summary>The item nearest the centre.</summary>
    public int CurrentIndex => _currentIndex < 0 ? NearestIndex(_position) : _currentIndex;

    public bool IsDragging => _dragging;

    public bool IsSnapping => _snapping;

    public bool IsAnimating => _snapping;

    /// <summary>Raised with the new centre item when it changes (while dragging too).</summary>
    public event Action<int>? OnIndexChanged;

    /// <summary>Uses these items, in carousel order, and lays them out.</summary>
    public void SetItems(IEnumerable<RectTransform> items)
    {
        _items.Clear();
        _items.AddRange(items);
        _currentIndex = -1;
        for (var i = 0; i < _items.Count; i++)
            if (_items[i].SceneObject.GetComponent<CarouselItem>() is { } ci)
            {
                ci.View = this;
                ci.Index = i;
            }
        SetPosition(_position);
    }

    /// <summary>Takes the active children of the carousel's object as its items.</summary>
    public void CollectChildren()
    {
        var children = new List<RectTransform>();
        foreach (var child in SceneObject.Children)
            if (child.IsAlive && child.ActiveSelf) children.Add(child.RectTransform);
        SetItems(children);
    }

    public void BeginDrag()
    {
        _dragging = true;
        _snapping = false;
    }

    /// <summary>Moves with the pointer: a drag to the right brings the items on the left towards the centre.</summary>
    public void Drag(float deltaX)
    {
        if (!_dragging) BeginDrag();
        if (DragPixelsPerItem > 0) SetPosition(_position - deltaX / DragPixelsPerItem);
    }

    public void Drag(Vector2 delta) => Drag(delta.X);

    /// <summary>Ends a drag and glides to the item nearest to where the release velocity (pixels per second) points.</summary>
    public void EndDrag(float velocityX = 0f)
    {
        _dragging = false;
        var aim = _position;
        if (DragPixelsPerItem > 0) aim -= velocityX * FlingSeconds / DragPixelsPerItem;
        if (!Loop) aim = Math.Clamp(aim, 0, Math.Max(0, Count - 1));
        StartSnap(MathF.Round(aim));
    }

    public void EndDrag(Vector2 velocity) => EndDrag(velocity.X);

    /// <summary>Brings an item to the centre, gliding unless <paramref name="animate"/> is false; with looping the short way round.</summary>
    public void MoveTo(int index, bool animate = true)
    {
        if (Count == 0) return;
        float target;
        if (Loop)
        {
            var wrapped = Mod(index, Count);
            var from = _snapping ? _snapTo : _position;
            target = from + WrapOffset(wrapped - from, Count);
        }
        else target = Math.Clamp(index, 0, Count - 1);
        _dragging = false;
        if (animate && SnapDuration > 0) StartSnap(target);
        else Position = target;
    }

    public void Next() => MoveTo(TargetIndex + 1);

    public void Previous() => MoveTo(TargetIndex - 1);

    /// <summary>Where the carousel is going: the snap's item while gliding, else the centre item.</summary>
    private int TargetIndex => _snapping ? _snapIndex : CurrentIndex;

    protected internal override void OnEnable() => AnimationSystem.Join(this);

    protected internal override void OnDisable() => AnimationSystem.Leave(this);

    protected internal override void Start()
    {
        if (_items.Count == 0) CollectChildren();
        else if (!_laidOut) SetPosition(_position);
    }

    protected internal override void Update()
    {
        if (!_snapping) return;
        _snapTime += Time.UnscaledDeltaTime;
        var t = SnapDuration > 0 ? Math.Clamp(_snapTime / SnapDuration, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t) * (1f - t);
        if (t >= 1f) _snapping = false;
        SetPosition(t >= 1f ? _snapTo : _snapFrom + (_snapTo - _snapFrom) * eased);
    }

    private void StartSnap(float target)
    {
        _snapFrom = _position;
        _snapTo = target;
        _snapIndex = NearestIndex(target);
        _snapTime = 0;
        _snapping = Math.Abs(target - _position) > 1e-4f && SnapDuration > 0;
        if (!_snapping) SetPosition(target);
    }

    private void SetPosition(float value)
    {
        if (!Loop) value = Math.Clamp(value, 0, Math.Max(0, Count - 1));
        else if (Count > 0 && !_snapping && !_dragging) value = Mod(value, Count); // keep it small when at rest
        _position = value;
        Layout();
    }

    /// <summary>Item steps from the centre for an item index, wrapped when looping.</summary>
    public float OffsetOf(int index)
    {
        var d = index - _position;
        return Loop && Count > 0 ? WrapOffset(d, Count) : d;
    }

    private void Layout()
    {
        _laidOut = true;
        var n = Count;
        if (n == 0) return;
        _byDepth.Clear();
        var useItemDepth = false;
        for (var i = 0; i < n; i++)
        {
            var rt = _items[i];
            if (!SceneObject.Alive(rt.SceneObject)) continue;
            var d = OffsetOf(i);
            rt.AnchoredPosition = Origin + new Vector2(PositionCurve?.Evaluate(d) ?? d * Spacing, HeightCurve?.Evaluate(d) ?? 0f);
            var s = ScaleCurve?.Evaluate(d) ?? 1f;
            rt.LocalScale = new Vector3(s, s, rt.LocalScale.Z);
            if (AlphaCurve != null) rt.SceneObject.GetOrAddComponent<CanvasGroup>().Alpha = AlphaCurve.Evaluate(d);
            var depth = DepthCurve?.Evaluate(d) ?? Math.Clamp(1f - MathF.Abs(d) / Math.Max(1f, n / 2f), 0f, 1f);
            var item = rt.SceneObject.GetComponent<CarouselItem>();
            if (item != null)
            {
                item.Offset = d;
                useItemDepth = true;
                try { item.SetItemDepth(depth, DepthFactor, n); }
                catch (Exception e) { PlatformLog.Exception(e, $"Depth of carousel item {rt.SceneObject.Path}"); }
            }
            else _byDepth.Add((rt, depth));
        }
        if (!useItemDepth) SortByDepth();
        var index = NearestIndex(_position);
        if (index == _currentIndex) return;
        var previous = _currentIndex;
        _currentIndex = index;
        for (var i = 0; i < n; i++)
            if (_items[i].SceneObject.GetComponent<CarouselItem>() is { } ci && (i == index || i == previous || previous < 0))
            {
                ci.IsCenter = i == index;
                try { ci.SetSelectState(ci.IsCenter); }
                catch (Exception e) { PlatformLog.Exception(e, $"Selection of carousel item {ci.SceneObject.Path}"); }
            }
        if (previous < 0) return; // the first layout is not a change
        try { OnIndexChanged?.Invoke(index); }
        catch (Exception e) { PlatformLog.Exception(e, $"Index listener of {SceneObject.Path}"); }
    }

    // Items keep the sibling slots they hold between them, handed out back to front.
    private void SortByDepth()
    {
        _siblingSlots.Clear();
        foreach (var (rt, _) in _byDepth) _siblingSlots.Add(rt.GetSiblingIndex());
        _siblingSlots.Sort();
        _byDepth.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (var i = 0; i < _byDepth.Count; i++)
        {
            var rt = _byDepth[i].Item;
            if (rt.GetSiblingIndex() != _siblingSlots[i]) rt.SetSiblingIndex(_siblingSlots[i]);
        }
    }

    private int NearestIndex(float position)
    {
        if (Count == 0) return 0;
        var i = (int)MathF.Round(position);
        return Loop ? Mod(i, Count) : Math.Clamp(i, 0, Count - 1);
    }

    private static int Mod(int a, int n) => ((a % n) + n) % n;

    private static float Mod(float a, int n) => ((a % n) + n) % n;

    private static float WrapOffset(float d, int n) => Mod(d + n / 2f, n) - n / 2f;
}
