using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>What the event system knows about the pointer when it raises an event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in UI space (y up, canvas units).</summary>
    public Vector2 Position { get; set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public SceneObject? PointerEnter { get; set; }
    public SceneObject? PointerPress { get; set; }
    /// <summary>What was under the pointer when it went down (before bubbling to a handler).</summary>
    public SceneObject? PointerPressRaycast { get; set; }
    public SceneObject? PointerDrag { get; set; }
    public SceneObject? PointerClick { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public bool Dragging { get; set; }
    public bool EligibleForClick { get; set; }
    public bool UseDragThreshold { get; set; } = true;
    public int ClickCount { get; set; }
    public double ClickTime { get; set; }
    /// <summary>When the pointer went down, in seconds since start-up (the base of <c>Time.RealtimeSinceStartup</c>).</summary>
    /// <remarks>The press's own time as the window reported it, not the time of the frame that handled it.</remarks>
    public double PressTime { get; set; }
    /// <summary>When the event being handled happened, in seconds since start-up: a press's or a release's own time,
    /// the frame's time for events that come from movement (drags, hover).</summary>
    public double EventTime { get; set; }
    /// <summary>Set by a handler to stop the event going further.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}

/// <summary>A widget under a point.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Vector2 Position, int Depth, int SortingOrder)
{
    public bool IsValid => SceneObject != null;
}

public interface IEventSystemHandler;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect();
}

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect();
}

/// <summary>The selected widget gets the frame's keys and typed text (input fields).</summary>
public interface IKeyboardHandler : IEventSystemHandler
{
    void OnKeyboard(InputFrame input);
}
