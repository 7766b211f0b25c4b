using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>A paged horizontal list: it scrolls through <see cref="m_total"/> pages and snaps to one when the finger lifts.</summary>
/// <remarks>
/// Drags reach it through the vertical views inside its pages (<see cref="PokerScrollViewIn"/>), which decide per
/// gesture whether it pages. A flick (under 0.3 s) or a drag longer than a quarter of the view moves one page on;
/// anything else returns to the nearest page. Every change of the position is published on <see cref="FreshEvent"/>.
/// </remarks>
public sealed class PokerScrollViewOut : ScrollRect
{
    public const float SwipeSeconds = 0.3f;
    public const float SwipeShareOfView = 0.25f;
    private static readonly WorldValue<float> _startTimeInWorld = new();

    private static ref float startTime => ref _startTimeInWorld.Ref;
    private static readonly WorldValue<float> _endTimeInWorld = new();
    private static ref float endTime => ref _endTimeInWorld.Ref;

    public Vector3 startPos;
    public Vector3 endPos;
    public int m_total;
    /// <summary>The width of one page in content units.</summary>
    public float m_width = 1080;
    public float m_widthTotal;
    public List<SliderPage>? pages;
    public float scrollBarValue;
    public float origin;
    public float targetValue;
    public float dir;
    public float time;
    public float para = 6;
    /// <summary>Snap progress over (time × para), rising from 0 to 1.</summary>
    public AnimationCurve curve = AnimationCurve.FromPairs(0, 0, 0.25f, 0.45f, 0.5f, 0.75f, 0.75f, 0.92f, 1, 1);

    public PokerScrollViewOut()
    {
        Vertical = false;
        MovementType = MovementType.Clamped;
        Inertia = false;
    }

    /// <summary>Listeners of the horizontal position (0 first page, 1 last).</summary>
    public event Action<float>? FreshEvent;

    /// <summary>Whether a snap is due: the inner views' shared "the gesture pages" flag.</summary>
    public bool IsMove
    {
        get => PokerScrollViewIn.isHozonticalMove;
        set => PokerScrollViewIn.isHozonticalMove = value;
    }

    /// <summary>Sizes the list for <paramref name="count"/> pages (at least 2) and works out their positions.</summary>
    public void SetWidth(int count)
    {
        m_total = count;
        m_widthTotal = (count - 1) * m_width;
        pages = Calculate(count, 0.5f);
        if (Content is { } content) content.SizeDelta = content.SizeDelta with { X = count * m_width };
    }

    /// <summary>The pages of a list of <paramref name="total"/>: each centred at its share of the scroll range and owning
    /// <paramref name="para"/> of the distance to each neighbour; none for 0 pages.</summary>
    public static List<SliderPage>? Calculate(int total, float para)
    {
        if (total == 0) return null;
        var length = 1f / (total - 1);
        var list = new List<SliderPage>(total);
        for (var i = 0; i < total; i++)
        {
            var bar = length * i;
            var min = bar - length * para;
            list.Add(new SliderPage
            {
                bar = bar,
                min = min <= 0 ? 0 : min,
                max = Math.Min(bar + length * para, 1),
                index = i,
                length = length,
            });
        }
        return list;
    }

    /// <summary>The first page whose range holds <paramref name="value"/>.</summary>
    public SliderPage? GetPage(float value)
    {
        if (pages == null) return null;
        foreach (var page in pages)
            if (page.min <= value && value <= page.max) return page;
        return null;
    }

    public void Fresh() => FreshEvent?.Invoke(HorizontalNormalizedPosition);

    /// <summary>Back to the first page at once.</summary>
    public void SetHorizontal()
    {
        HorizontalNormalizedPosition = 0;
        Fresh();
    }

    /// <summary>Snaps to the page under the current position.</summary>
    public void PointUp()
    {
        if (GetPage(HorizontalNormalizedPosition) is not { } page) return;
        dir = HorizontalNormalizedPosition >= page.bar ? -1 : 1;
        CalculateMovement(page.bar);
    }

    public void CalculateMovement(float target)
    {
        scrollBarValue = target;
        time = 0;
        origin = HorizontalNormalizedPosition;
        targetValue = Math.Abs(origin - target);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        startTime = (float)eventData.EventTime;
        startPos = new Vector3(eventData.Position, 0);
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (Content is { } content)
        {
            var x = content.AnchoredPosition.X;
            if (x > 0) content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
            else if (x < -m_widthTotal) content.AnchoredPosition = new Vector2(-m_widthTotal, 0);
        }
        Fresh();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        endTime = (float)eventData.EventTime;
        endPos = new Vector3(eventData.Position, 0);
        var value = HorizontalNormalizedPosition;
        if (GetPage(value) is not { } page || pages == null) return;
        var dx = endPos.X - startPos.X;
        if (dx != 0 && (endTime - startTime < SwipeSeconds || Math.Abs(dx) > SwipeShareOfView * ViewRect.Rect.Width))
        {
            dir = -Math.Sign(dx);
            if (dir > 0 && page.index < pages.Count - 1) page = pages[page.index + 1];
            else if (dir < 0 && page.index > 0) page = pages[page.index - 1];
        }
        else
        {
            dir = value >= page.bar ? -1 : 1;
        }
        CalculateMovement(page.bar);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!IsMove || PokerScrollViewIn.IsPress()) return;
        time += (float)SceneObject.Engine.Time.DeltaTime;
        if (Math.Abs(HorizontalNormalizedPosition - scrollBarValue) < 0.01f)
        {
            HorizontalNormalizedPosition = scrollBarValue;
            IsMove = false;
            time = 0;
            Fresh();
            return;
        }
        HorizontalNormalizedPosition = dir * targetValue * curve.Evaluate(time * para) + origin;
        Fresh();
    }

    protected override void OnDestroy() => FreshEvent = null;
}

/// <summary>A vertical view inside a page of a <see cref="PokerScrollViewOut"/>: each gesture either scrolls it or, when
/// it starts sideways, pages the outer list.</summary>
/// <remarks>
/// The gesture state is one for the whole application, since one finger can only be in one gesture. A gesture
/// that starts mostly vertical stays vertical; one that starts sideways hands every drag to the outer view, and
/// its later vertical motion pages too. The flag "the gesture pages" outlives the drag so the outer view snaps.
/// </remarks>
public sealed class PokerScrollViewIn : ScrollRect, IPointerDownHandler, IPointerUpHandler
{
    // The engine has one pointer; its events carry no id.
    private const int MousePointer = 0;
    private static readonly WorldValue<Dictionary<int, PointerEventData>> _pointerMapInWorld = new(() => []);

    private static Dictionary<int, PointerEventData> pointerMap => _pointerMapInWorld.Value;
    private static readonly WorldValue<List<int>> _touchesInWorld = new(() => []);
    private static List<int> touches => _touchesInWorld.Value;
    private static readonly WorldValue<int> _idInWorld = new(() => -1);
    private static ref int id => ref _idInWorld.Ref;
    private static readonly WorldValue<bool> _isDragInWorld = new();
    private static ref bool isDrag => ref _isDragInWorld.Ref;
    private static readonly WorldValue<bool> _isVerticalMoveInWorld = new();
    private static ref bool isVerticalMove => ref _isVerticalMoveInWorld.Ref;

    private Vector2 _handed;

    static PokerScrollViewIn() => Foundation.SingletonManager.TrackStaticState(static () =>
    {
        pointerMap.Clear();
        touches.Clear();
        Refresh();
    });

    public PokerScrollViewIn() => Horizontal = false;
    private static readonly WorldValue<bool> _isHozonticalMoveInWorld = new();

    /// <summary>The current gesture pages the outer view; also the outer view's snap flag.</summary>
    public static ref bool isHozonticalMove => ref _isHozonticalMoveInWorld.Ref;

    /// <summary>The outer view that takes sideways gestures.</summary>
    public ScrollRect? parentScrollRect { get; private set; }

    public void SetView(ScrollRect? outer) => parentScrollRect = outer;

    /// <summary>True while a pointer is down on any inner view.</summary>
    public static bool IsPress() => touches.Count > 0;

    /// <summary>Forgets the gesture (a page button was tapped).</summary>
    public static void Refresh()
    {
        isHozonticalMove = false;
        isVerticalMove = false;
        isDrag = false;
        id = -1;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        id = MousePointer;
        pointerMap.TryAdd(MousePointer, eventData);
        if (!touches.Contains(MousePointer)) touches.Add(MousePointer);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        touches.Remove(MousePointer);
        pointerMap.Remove(MousePointer);
        if (touches.Count > 0)
        {
            if (id != MousePointer) return;
            touches.Sort();
            id = touches[0];
            if (pointerMap.TryGetValue(id, out var next)) OnBeginDrag(next);
            return;
        }
        id = -1;
        if (!isDrag && isHozonticalMove && parentScrollRect is PokerScrollViewOut outer) outer.PointUp();
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (id != MousePointer) return;
        isDrag = true;
        if (isHozonticalMove) BeginOuter(eventData);
        else if (!isVerticalMove)
        {
            // The movement so far decides: the threshold the pointer crossed is the gesture's first move.
            var moved = eventData.Position - eventData.PressPosition;
            if (Math.Abs(moved.X) >= Math.Abs(moved.Y))
            {
                isHozonticalMove = true;
                BeginOuter(eventData);
            }
            else isVerticalMove = true;
        }
        if (isVerticalMove) base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (id != MousePointer) return;
        if (isHozonticalMove)
        {
            var d = eventData.Delta;
            var m = Math.Abs(d.Y) > Math.Abs(d.X) ? d.Y : d.X;
            _handed += new Vector2(m, 0);
            parentScrollRect?.OnDrag(Handed(eventData));
        }
        else if (isVerticalMove) base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (touches.Count > 0) return;
        isDrag = false;
        if (isHozonticalMove) parentScrollRect?.OnEndDrag(Handed(eventData));
        else base.OnEndDrag(eventData);
        isVerticalMove = false;
    }

    private void BeginOuter(PointerEventData eventData)
    {
        _handed = eventData.Position;
        parentScrollRect?.OnBeginDrag(Handed(eventData));
    }

    // The outer view follows the horizontal share only, as a pointer of its own.
    private PointerEventData Handed(PointerEventData source) =>
        new() { Position = _handed, PressPosition = source.PressPosition, Delta = source.Delta };
}
