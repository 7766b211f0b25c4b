using System.Collections;
using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>A scroll bar shown while the list is dragged: it appears at once, starts fading one second after the finger
/// lifts and is gone half a second later (in real time, whatever the time scale); a new drag cancels the fade.</summary>
public sealed class ScrollEffect : Component, IBeginDragHandler, IEndDragHandler
{
    public const float HideDelay = 1f;
    public const float FadeSeconds = 0.5f;

    public Scrollbar? scrollbar;
    public Image? scrollbarHandleImg;
    public Image? scrollbarBgImg;
    public ScrollbarVisibility scrollbarVisibility = ScrollbarVisibility.AutoHide;
    public bool isScrollbarEnable = true;
    private Routine? _hide;

    /// <summary>Gives a vertical list a thin bar along its right edge that shows only while the list is dragged.</summary>
    public static ScrollEffect AddTo(ScrollRect scroll, float width = 10)
    {
        var bar = new SceneObject("Scrollbar", scroll.SceneObject);
        var rt = bar.RectTransform;
        rt.AnchorMin = new Vector2(1, 0);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(1, 0.5f);
        rt.SizeDelta = new Vector2(width, -16);
        rt.AnchoredPosition = new Vector2(-2, 0);
        var track = UiKit.Image(bar, Art.UiArt.CommonPackage, Art.UiArt.Pill, Art.UiArt.PanelBorder, ImageType.Sliced);
        track.RaycastTarget = false;
        var handle = UiKit.Fill(UiKit.Fill(bar, "Sliding Area"), "Handle");
        var handleImage = UiKit.Image(handle, Art.UiArt.CommonPackage, Art.UiArt.Pill, Art.UiArt.Secondary, ImageType.Sliced);
        handleImage.RaycastTarget = false;
        var scrollbar = bar.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.RectTransform;
        scrollbar.TargetGraphic = handleImage;
        scrollbar.Direction = ScrollbarDirection.BottomToTop;
        scroll.VerticalScrollbar = scrollbar;
        return scroll.SceneObject.GetOrAddComponent<ScrollEffect>();
    }

    protected override void Awake()
    {
        var scroll = GetComponent<ScrollRect>();
        scrollbar = scroll?.VerticalScrollbar ?? scroll?.HorizontalScrollbar;
        scrollbarHandleImg = scrollbar?.HandleRect?.SceneObject.GetComponent<Image>();
        if (scroll == null || scrollbar == null || scrollbarHandleImg == null)
        {
            isScrollbarEnable = false;
            Enabled = false;
            return;
        }
        scrollbarBgImg = scrollbar.SceneObject.GetComponent<Image>();
        scroll.VerticalScrollbarVisibility = scrollbarVisibility;
        scroll.HorizontalScrollbarVisibility = scrollbarVisibility;
    }

    protected override void OnEnable()
    {
        if (!isScrollbarEnable || scrollbar == null || scrollbarHandleImg == null) return;
        SetAlpha(0);
        scrollbarHandleImg.SceneObject.SetActive(false);
        scrollbar.SceneObject.SetActive(false);
        if (scrollbarBgImg != null) scrollbarBgImg.Enabled = false;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isScrollbarEnable || scrollbar == null || scrollbarHandleImg == null) return;
        StopRoutine(_hide);
        _hide = null;
        scrollbarHandleImg.SceneObject.SetActive(true);
        scrollbar.SceneObject.SetActive(true);
        if (scrollbarBgImg != null) scrollbarBgImg.Enabled = true;
        SetAlpha(1);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isScrollbarEnable) return;
        StopRoutine(_hide);
        _hide = StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return new WaitForSecondsRealtime(HideDelay);
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetAlpha(1 - Math.Min(1, elapsed / FadeSeconds));
            yield return null;
        }
        SetAlpha(0);
        _hide = null;
    }

    /// <summary>The handle's opacity: 1 shown, 0 gone.</summary>
    public float Alpha => scrollbarHandleImg is { } h && h.SceneObject.ActiveInHierarchy ? h.Color.A : 0;

    private void SetAlpha(float a)
    {
        if (scrollbarHandleImg != null) scrollbarHandleImg.Color = scrollbarHandleImg.Color.WithAlpha(a);
        if (scrollbarBgImg != null) scrollbarBgImg.Color = scrollbarBgImg.Color.WithAlpha(a);
    }
}

/// <summary>The outer of two nested scroll views: a mostly horizontal swipe across it turns the page, which its
/// subscriber moves (the view itself does not glide on after the swipe).</summary>
public class TurnPageOutScrollView : ScrollRect
{
    public Vector2 beginDragPosition;
    public Vector2 endDragPosition;

    /// <summary>True when the swipe went to the left (towards negative x).</summary>
    public event Action<bool>? TurnPage;

    public event Action<bool>? IsOnDrag;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        beginDragPosition = eventData.Position;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        IsOnDrag?.Invoke(true);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        IsOnDrag?.Invoke(false);
        endDragPosition = eventData.Position;
        var d = endDragPosition - beginDragPosition;
        // The drag ends here without the view's own glide: the subscriber places the pages.
        base.OnEndDrag(eventData);
        StopMovement();
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) TurnPage?.Invoke(d.X < 0);
    }
}

/// <summary>The inner of two nested scroll views: it scrolls itself and hands the outer view the drag, whose
/// horizontal steps turn the outer's pages.</summary>
public class TurnPageInScrollView : ScrollRect
{
    public TurnPageOutScrollView? outScrollview;
    public Vector2 beginDragPosition;

    protected override void Start()
    {
        base.Start();
        outScrollview ??= SceneObject.Parent?.GetComponentInParent<TurnPageOutScrollView>();
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        outScrollview?.OnBeginDrag(eventData);
        beginDragPosition = eventData.Position;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        var d = eventData.Position - beginDragPosition;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) outScrollview?.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        outScrollview?.OnEndDrag(eventData);
    }
}

/// <summary>A pair of bounds set in templates.</summary>
public struct Range
{
    public float min;
    public float max;
}

/// <summary>The carousel's flicks: its drag areas report here, and a touch anywhere on them stops every fling.</summary>
public sealed class CarouselDragManager : Component
{
    public CarouselDragView[] dragViews = [];

    /// <summary>The fling's speed (units per frame) over its time.</summary>
    public AnimationCurve? curve;

    /// <summary>The curve's value at <paramref name="time"/>; 0 without a curve.</summary>
    public float Get(float time) => curve?.Evaluate(time) ?? 0;

    public void OnViewPointerDown()
    {
        foreach (var view in dragViews) view.isScroll = false;
    }

    public void OnViewPointerUp()
    {
        foreach (var view in dragViews) view.StoppedFlingEnds();
    }
}

/// <summary>A drag area of the carousel: a drag moves it, and a quick one (under 0.3 s) flings it on for 0.6 s along
/// the manager's curve before it settles on an item.</summary>
public sealed class CarouselDragView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float FlickSeconds = 0.3f;
    public const float FlingSeconds = 0.6f;

    public bool isScroll;
    public float moveTime;
    public float dragTime;
    public CarouselView? carouselView;
    public Vector2 delta;
    public CarouselDragManager? dragManager;

    public void SetScrollView(CarouselView view) => carouselView = view;

    protected override void Start()
    {
        dragManager ??= GetComponentInParent<CarouselDragManager>();
        if (dragManager == null) PlatformLog.Error("lack of compenent!");
    }

    public void OnBeginDrag(PointerEventData eventData) => dragTime = (float)eventData.EventTime;

    public void OnDrag(PointerEventData eventData)
    {
        delta = eventData.Delta;
        carouselView?.Drag(delta);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.EventTime - dragTime < FlickSeconds)
        {
            dragTime = FlingSeconds;
            isScroll = true;
            moveTime = 0;
        }
        else carouselView?.EndDrag();
    }

    protected override void Update()
    {
        if (!isScroll) return;
        moveTime += Time.DeltaTime;
        if (moveTime > FlingSeconds)
        {
            moveTime = 0;
            isScroll = false;
            carouselView?.EndDrag();
            return;
        }
        var direction = delta == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(delta);
        carouselView?.Drag(direction * (dragManager?.Get(moveTime) ?? 0));
    }

    public void OnPointerDown(PointerEventData eventData) => dragManager?.OnViewPointerDown();

    public void OnPointerUp(PointerEventData eventData) => dragManager?.OnViewPointerUp();

    /// <summary>A fling stopped part way by a touch settles when the touch ends.</summary>
    public void StoppedFlingEnds()
    {
        if (moveTime == 0 || isScroll) return;
        moveTime = 0;
        carouselView?.EndDrag();
    }
}

/// <summary>A carousel item: placed among its siblings by its depth (a higher depth value draws on top), with nothing
/// to do when it reaches the centre; the engine's item does both.</summary>
public class CarouselItem : Orvel.Engine.Animation.CarouselItem;
