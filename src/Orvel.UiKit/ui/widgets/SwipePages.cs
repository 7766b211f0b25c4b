using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>A row of equal pages that follows a one-finger horizontal drag and, on release, slides to the next or the
/// previous page or back to the current one.</summary>
/// <remarks>Derived views call <see cref="Slip"/> every frame (the base's <see cref="OnUpDate"/> does) and
/// <see cref="InitDisplacement"/> once their pages are laid out. A finger on the view pauses a slide.</remarks>
public abstract class SwipeBase : BaseView
{
    public bool isHasBoundary;
    public bool isChangeTransparency;
    /// <summary>Units per second.</summary>
    public float slipSpeed = 3000;
    /// <summary>Share of a page width a drag must exceed to turn the page.</summary>
    public float distanceRate = 0.2f;
    public int slipDir;
    public int curPage;
    public bool isSlip;
    public bool isPress;
    public float slipSize = 1000;
    public SceneObject[] slipObjs = [];
    public Vector3[] posCaches = [];
    public Vector3[] targetPos = [];
    public Action? callback;
    public bool isCurrentBoundary;

    /// <summary>Remembers where every page is with page 0 current; adds the drag detector when there is more than one page.</summary>
    public virtual void InitDisplacement(int index)
    {
        if (slipObjs.Length > 1 && GetComponent<SlipEvent>() == null) SceneObject.AddComponent<SlipEvent>();
        targetPos = new Vector3[slipObjs.Length];
        posCaches = new Vector3[slipObjs.Length];
        for (var i = 0; i < slipObjs.Length; i++) posCaches[i] = new Vector3(slipObjs[i].RectTransform.AnchoredPosition, 0);
    }

    public override void OnUpDate() => Slip();

    public void MoveObj(int dir)
    {
        if (dir == 1) MoveRight();
        else if (dir == -1) MoveLeft();
    }

    /// <summary>To the next page; on the last one a bounce when the view has boundaries.</summary>
    public void MoveLeft()
    {
        if (curPage >= slipObjs.Length - 1)
        {
            slipDir = 1;
            if (isHasBoundary) isCurrentBoundary = true;
        }
        else
        {
            slipDir = -1;
            curPage++;
        }
        StartSlide();
    }

    /// <summary>To the previous page; on page 0 a bounce when the view has boundaries.</summary>
    public void MoveRight()
    {
        if (curPage <= 0)
        {
            slipDir = -1;
            if (isHasBoundary) isCurrentBoundary = true;
        }
        else
        {
            slipDir = 1;
            curPage--;
        }
        StartSlide();
    }

    /// <summary>Moves every page by <paramref name="x"/> while dragged; page 0 only leftwards, the last page only rightwards.</summary>
    public void MoveObj(float x)
    {
        if (slipObjs.Length == 0) return;
        if (curPage == 0 && x >= 0) return;
        if (curPage == slipObjs.Length - 1 && x <= 0) return;
        foreach (var page in slipObjs) page.RectTransform.AnchoredPosition += new Vector2(x, 0);
    }

    /// <summary>Slides back to the current page.</summary>
    public void Reset(float x)
    {
        if (slipObjs.Length == 0 || posCaches.Length != slipObjs.Length) return;
        var current = slipObjs[curPage].RectTransform.AnchoredPosition.X;
        var cached = posCaches[curPage].X - curPage * slipSize;
        slipDir = current <= cached ? 1 : -1;
        StartSlide();
    }

    /// <summary>One frame of a slide.</summary>
    public void Slip()
    {
        if (!isSlip || isPress || posCaches.Length != slipObjs.Length) return;
        var dt = Time.DeltaTime;
        var arrived = 0;
        for (var i = 0; i < slipObjs.Length; i++)
        {
            var rt = slipObjs[i].RectTransform;
            var step = slipSpeed * dt * (isCurrentBoundary ? 0.1f : 1f);
            var x = rt.AnchoredPosition.X + step * slipDir;
            var target = targetPos[i].X;
            if ((slipDir == -1 && x <= target) || (slipDir == 1 && x >= target))
            {
                rt.AnchoredPosition = new Vector2(target, targetPos[i].Y);
                if (isChangeTransparency) SetAlpha(slipObjs[i], 1);
                arrived++;
            }
            else
            {
                rt.AnchoredPosition = rt.AnchoredPosition with { X = x };
                if (isChangeTransparency)
                {
                    var d = Math.Abs(target - x);
                    SetAlpha(slipObjs[i], isCurrentBoundary ? 0.5f
                        : slipSize / 10 < d && d < slipSize ? d / slipSize : (slipSize - d) / slipSize);
                }
            }
            if (arrived != slipObjs.Length) continue;
            isSlip = false;
            if (isHasBoundary) isCurrentBoundary = false;
            callback?.Invoke();
        }
    }

    private void StartSlide()
    {
        if (posCaches.Length != slipObjs.Length) return;
        if (targetPos.Length != slipObjs.Length) targetPos = new Vector3[slipObjs.Length];
        for (var i = 0; i < slipObjs.Length; i++) targetPos[i] = posCaches[i] + new Vector3(-curPage * slipSize, 0, 0);
        isSlip = true;
    }

    private static void SetAlpha(SceneObject page, float alpha) => page.GetOrAddComponent<CanvasGroup>().Alpha = alpha;
}

/// <summary>The drag detector of a <see cref="SwipeBase"/>: drags move its pages, the drag's end turns or resets them.</summary>
public sealed class SlipEvent : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    public Vector3 downPos;
    public Vector3 lastPos;
    public float distanceX;
    public float distanceY;
    public Action<int>? SlipHandle;
    public Action<float>? Movehandle;
    public Action<float>? ResetHandle;
    public SwipeBase? svc;

    protected override void Start()
    {
        svc = GetComponent<SwipeBase>();
        if (svc == null) return;
        SlipHandle = svc.MoveObj;
        Movehandle = svc.MoveObj;
        ResetHandle = svc.Reset;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (svc != null) svc.isPress = true;
        downPos = lastPos = new Vector3(eventData.Position, 0);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (svc != null) svc.isPress = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var distance = eventData.Position.X - lastPos.X;
        lastPos = new Vector3(eventData.Position, 0);
        Movehandle?.Invoke(distance);
    }

    public void OnEndDrag(PointerEventData eventData) => MyOnDragEnd(eventData);

    /// <summary>Turns, resets or reverses the pages for a finished drag; also called by an owner's own scroll view.</summary>
    public void MyOnDragEnd(PointerEventData eventData)
    {
        distanceX = eventData.Position.X - downPos.X;
        distanceY = eventData.Position.Y - downPos.Y;
        var horizontal = Math.Abs(distanceX) > Math.Abs(distanceY);
        if (svc == null) return;
        if (svc.isSlip)
        {
            if (!horizontal) return;
            if (distanceX <= 0 && svc.slipDir != -1) SlipHandle?.Invoke(-1);
            else if (distanceX > 0 && svc.slipDir != 1) SlipHandle?.Invoke(1);
            return;
        }
        var threshold = svc.slipSize * svc.distanceRate;
        if (Math.Abs(distanceX) < threshold) ResetHandle?.Invoke(distanceX);
        else if (horizontal) SlipHandle?.Invoke(distanceX < 0 ? -1 : 1);
    }
}

/// <summary>An inner scroll view that hands drags in the direction it does not scroll to the outer
/// <see cref="SliderPageOutScrollView"/> among its parents.</summary>
public sealed class SliderPageInScrollView : ScrollRect, IPointerClickHandler
{
    public bool isVerticalDrag;
    public bool isHozonticalDrag;
    public SliderPageOutScrollView? outScrollview;

    // The scroll rects follow the pointer's position, so the handed pointer moves only along each step's axis.
    private Vector2 _handed;

    public event Action? clickEvent;
    public event Action? dragEvent;

    protected override void Start()
    {
        outScrollview = SceneObject.Parent?.GetComponentInParent<SliderPageOutScrollView>();
        if (outScrollview == null) Orvel.Foundation.Log.PrintLogError("SliderPageControl is no exit");
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        _handed = eventData.Position;
        base.OnBeginDrag(eventData);
        outScrollview?.OnBeginDrag(eventData);
        isVerticalDrag = isHozonticalDrag = true;
        dragEvent?.Invoke();
    }

    public override void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        if (Math.Abs(d.X) >= Math.Abs(d.Y))
        {
            isVerticalDrag = false;
            var along = Copy(eventData, new Vector2(d.X, 0));
            if (Horizontal) base.OnDrag(along);
            else outScrollview?.OnDrag(along);
        }
        else
        {
            isHozonticalDrag = false;
            var along = Copy(eventData, new Vector2(0, d.Y));
            if (Vertical) base.OnDrag(along);
            else outScrollview?.OnDrag(along);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        outScrollview?.OnEndDrag(eventData);
        if ((isVerticalDrag && Vertical) || (isHozonticalDrag && Horizontal)) isVerticalDrag = isHozonticalDrag = false;
    }

    public void OnPointerClick(PointerEventData eventData) => clickEvent?.Invoke();

    private PointerEventData Copy(PointerEventData source, Vector2 delta)
    {
        _handed += delta;
        return new PointerEventData { Position = _handed, PressPosition = source.PressPosition, Delta = delta };
    }
}

/// <summary>The outer scroll view of a <see cref="SliderPageInScrollView"/>: it scrolls a drag only along its dominant axis.</summary>
public sealed class SliderPageOutScrollView : ScrollRect, IPointerClickHandler
{
    public event Action? clickEvent;
    public event Action? dragEvent;

    public override void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        var horizontal = Math.Abs(d.X) >= Math.Abs(d.Y);
        if ((horizontal && Horizontal) || (!horizontal && Vertical)) base.OnDrag(eventData);
        dragEvent?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => clickEvent?.Invoke();
}
