using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>Turns the pointer events of its object into two plain events: pressed and clicked.</summary>
/// <remarks>The object's own pointer handlers are the only entries: nothing else set on the object is called through this.</remarks>
public sealed class TouchTrigger : Component, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>Raised on a click on the object.</summary>
    public event Action? onTouchHandler;

    /// <summary>Raised when a pointer goes down on the object.</summary>
    public event Action? beginTouchHandler;

    public void onTuched(PointerEventData eventData) => onTouchHandler?.Invoke();

    public void beginTouch(PointerEventData eventData) => beginTouchHandler?.Invoke();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => onTuched(eventData);

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => beginTouch(eventData);
}
