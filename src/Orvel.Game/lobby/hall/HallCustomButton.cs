using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>A tap detector: a press released within <see cref="minClickTime"/> seconds of real time without a drag raises
/// <see cref="clickEvent"/>; drags and long presses raise nothing.</summary>
/// <remarks>The press is measured between the window's own times of the press and the release, so a slow frame never
/// makes an ordinary tap look long.</remarks>
public sealed class HallCustomButton : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    public float downTime;
    public float minClickTime = 0.15f;
    public bool isDrag;

    public event Action? clickEvent;

    public void AddListener(Action callback) => clickEvent += callback;

    public void OnPointerDown(PointerEventData eventData) => downTime = (float)eventData.PressTime;

    public void OnDrag(PointerEventData eventData) => isDrag = true;

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.EventTime - downTime < minClickTime && !isDrag) clickEvent?.Invoke();
        isDrag = false;
    }
}
