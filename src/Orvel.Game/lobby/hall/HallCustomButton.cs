using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>A tap detector: a press released within <see cref="minClickTime"/> seconds of real time without a drag raises
/// <see cref="clickEvent"/>; drags and long presses raise nothing.</summary>
public sealed class HallCustomButton : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    public float downTime;
    public float minClickTime = 0.15f;
    public bool isDrag;

    public event Action? clickEvent;

    public void AddListener(Action callback) => clickEvent += callback;

    public void OnPointerDown(PointerEventData eventData) => downTime = Time.RealtimeSinceStartup;

    public void OnDrag(PointerEventData eventData) => isDrag = true;

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (Time.RealtimeSinceStartup - downTime < minClickTime && !isDrag) clickEvent?.Invoke();
        isDrag = false;
    }
}
