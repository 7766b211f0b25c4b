using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Roomlist;

/// <summary>What turns the room-type pages of a list: a positive value is a swipe to the right, a negative one to the left.</summary>
public interface IRoomTypePager
{
    void SelectRoomType(float value);
}

/// <summary>A scroll view that scrolls vertically and turns pages with a horizontal swipe; the first drag step decides which.</summary>
/// <remarks>A horizontal swipe turns the page when it ends within 0.3 s of real time or covers more than half the viewport's width.</remarks>
public class SliderPageScrollView : ScrollRect
{
    public const float SwipeSeconds = 0.3f;

    public bool isVerticalDrag;
    public bool isHozonticalDrag;
    public float startTime;
    public float endTime;
    public Vector3 startPos;
    public Vector3 endPos;
    public IRoomTypePager? roomList;

    protected override void Awake()
    {
        base.Awake();
        roomList = SceneObject.Parent?.GetComponentInParent<IRoomTypePager>();
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        isVerticalDrag = true;
        isHozonticalDrag = true;
        startTime = (float)eventData.EventTime;
        startPos = new Vector3(eventData.Position, 0);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        var d = eventData.Delta;
        if (Math.Abs(d.X) >= Math.Abs(d.Y) && isHozonticalDrag) isVerticalDrag = false;
        else if (Math.Abs(d.X) < Math.Abs(d.Y) && isVerticalDrag)
        {
            isHozonticalDrag = false;
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (isHozonticalDrag)
        {
            isHozonticalDrag = false;
            endTime = (float)eventData.EventTime;
            endPos = new Vector3(eventData.Position, 0);
            base.OnEndDrag(eventData);
            var dx = endPos.X - startPos.X;
            if (endTime - startTime < SwipeSeconds || Math.Abs(dx) > ViewRect.Rect.Width / 2) OnChangePage(dx);
        }
        if (isVerticalDrag)
        {
            isVerticalDrag = false;
            base.OnEndDrag(eventData);
        }
    }

    /// <summary>Turns the room list's page; nothing without a room list among the parents.</summary>
    public virtual void OnChangePage(float value) => roomList?.SelectRoomType(value);
}
