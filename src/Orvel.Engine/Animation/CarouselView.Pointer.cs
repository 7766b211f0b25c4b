using Orvel.Engine.Ui;

namespace Orvel.Engine.Animation;

/// <summary>Pointer drags on the carousel's own rectangle turn it (a graphic on the object takes the hits).</summary>
public sealed partial class CarouselView : IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _dragVelocity;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        _dragVelocity = 0;
        BeginDrag();
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        var dt = Core.Time.UnscaledDeltaTime;
        if (dt > 0) _dragVelocity = eventData.Delta.X / dt;
        Drag(eventData.Delta.X);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag(_dragVelocity);
}
