using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Turns the pointer and keys into widget events: enter/exit, down/up/click, drags, scroll, keys.</summary>
/// <remarks>
/// One pointer (the mouse or the first touch). The top-most widget under the pointer is found by canvas
/// sorting order, then draw order; an event goes to the first object up the parent chain that handles it.
/// A press that moves past <see cref="DragThreshold"/> becomes a drag and is no longer a click.
/// </remarks>
public sealed class EventSystem(GameEngine engine) : EngineSystem
{
    private readonly List<RaycastResult> _hits = [];
    private readonly PointerEventData _pointer = new();
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private long _lastRectVersion = -1;

    public static EventSystem? Current => GameEngine.HasCurrent ? GameEngine.Current.GetSystem<EventSystem>() : null;

    /// <summary>Pixels (canvas units) a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds within which a second click counts as a double click.</summary>
    public double DoubleClickTime { get; set; } = 0.3;

    /// <summary>The widget that receives keys (the focused input field).</summary>
    public SceneObject? CurrentSelected
    {
        get => _selected;
        private set
        {
            if (value == _selected) return;
            _selected = value;
            SelectionVersion++;
        }
    }

    private SceneObject? _selected;

    /// <summary>Bumped whenever <see cref="CurrentSelected"/> changes: selectables take their look from it.</summary>
    internal long SelectionVersion { get; private set; }

    /// <summary>When false, pointer events are ignored (a modal loading state, for example).</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>Raised when the device's back key (Escape) is pressed.</summary>
    public event Action? BackKeyPressed;

    /// <summary>True when the pointer is over a widget that takes raycasts.</summary>
    public bool IsPointerOverUi { get; private set; }

    public PointerEventData Pointer => _pointer;

    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = obj;
        // Selectables take their look from the selection after the next frame's updates.
        engine.RequestNextFrame();
        if (old is { IsAlive: true }) Execute<IDeselectHandler>(old, static h => h.OnDeselect(), bubble: false);
        if (obj is { IsAlive: true }) Execute<ISelectHandler>(obj, static h => h.OnSelect(), bubble: false);
    }

    public override void ProcessInput(InputFrame input)
    {
        if (input.WasPressed(Key.Escape)) Safe(() => BackKeyPressed?.Invoke(), "back key");
        if (CurrentSelected is { IsAlive: true, ActiveInHierarchy: true } selected &&
            (input.KeysPressed.Count > 0 || input.TypedCodepoints.Count > 0))
            Execute<IKeyboardHandler>(selected, h => h.OnKeyboard(input), bubble: false);
        else if (CurrentSelected is { } s && !(s.IsAlive && s.ActiveInHierarchy)) CurrentSelected = null;
        if (PointerEnabled) ProcessPointer(input);
    }

    private void ProcessPointer(InputFrame input)
    {
        var p = _pointer;
        p.Used = false;
        var frameTime = engine.Time.RealtimeSinceStartup;
        // Each press and release is handled once, in order, where and when it happened: a slow frame that holds a
        // whole click (or a release and the next press) loses none of them.
        if (input.PointerEvents.Count > 0)
        {
            foreach (var e in input.PointerEvents)
            {
                var hit = MoveTo(e.Position, e.Inside, force: true);
                p.EventTime = e.Time - engine.StartTime;
                if (e.Down) Press(hit);
                else
                {
                    if (p.PointerPress != null || p.PointerDrag != null) ProcessDrag(held: true);
                    Release(hit);
                }
            }
        }

        var changed = input.PointerPressed || input.PointerReleased || input.Wheel != 0 || RectTransform.PointerVersion != _lastRectVersion || engine.RedrawRequested;
        var current = MoveTo(input.PointerPosition, input.PointerInside, changed);
        p.EventTime = frameTime;
        if (input.PointerEvents.Count == 0)
        {
            // A frame filled without events (a script, a test) stands for one press and then one release, here and now.
            if (input.PointerPressed) Press(current);
            if (p.PointerPress != null || p.PointerDrag != null) ProcessDrag(input.PointerHeld);
            if (input.PointerReleased) Release(current);
        }
        else if (p.PointerPress != null || p.PointerDrag != null) ProcessDrag(input.PointerHeld);

        if (input.Wheel != 0 && current.SceneObject != null)
        {
            p.ScrollDelta = new Vector2(0, input.Wheel);
            Execute<IScrollHandler>(current.SceneObject, h => h.OnScroll(_pointer), bubble: true);
            p.ScrollDelta = Vector2.Zero;
        }
    }

    // Puts the pointer at a canvas point (top-left origin) and finds what is under it; a still pointer over an unchanged
    // screen keeps the last raycast, so a still screen costs nothing here.
    private RaycastResult MoveTo(Vector2 canvasPoint, bool inside, bool force)
    {
        var p = _pointer;
        var position = new Vector2(canvasPoint.X, engine.Render.CanvasHeight - canvasPoint.Y);
        p.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;
        p.Position = position;
        var hit = !inside ? default : force || p.Delta != Vector2.Zero ? RaycastTop(position) : p.PointerCurrentRaycast;
        _lastRectVersion = RectTransform.PointerVersion;
        p.PointerCurrentRaycast = hit;
        IsPointerOverUi = hit.IsValid;
        UpdateHover(hit.SceneObject);
        return hit;
    }

    private void Press(RaycastResult hit)
    {
        var p = _pointer;
        p.PressPosition = p.Position;
        p.PressTime = p.EventTime;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PointerPressRaycast = hit.SceneObject;
        p.PointerPress = null;
        p.PointerClick = null;
        p.PointerDrag = null;
        var target = hit.SceneObject;
        if (target == null)
        {
            SetSelected(null);
            return;
        }
        var down = Execute<IPointerDownHandler>(target, h => h.OnPointerDown(_pointer), bubble: true);
        var click = FindHandler<IPointerClickHandler>(target);
        p.PointerPress = down ?? click;
        p.PointerClick = click;
        // Whatever took the press becomes the selection (an input field takes focus; elsewhere focus is lost).
        SetSelected(FindHandler<ISelectHandler>(target));
        p.ClickCount = p.PressTime - p.ClickTime < DoubleClickTime ? p.ClickCount + 1 : 1;
        p.ClickTime = p.PressTime;
        p.PointerDrag = FindHandler<IDragHandler>(target);
        if (p.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(_pointer), bubble: false);
    }

    private void ProcessDrag(bool held)
    {
        var p = _pointer;
        if (p.PointerDrag is not { IsAlive: true } drag) return;
        if (!p.Dragging && held)
        {
            var moved = Vector2.Distance(p.Position, p.PressPosition);
            if ((!p.UseDragThreshold && moved > 0) || moved >= DragThreshold)
            {
                p.Dragging = true;
                p.EligibleForClick = false;
                Execute<IBeginDragHandler>(drag, h => h.OnBeginDrag(_pointer), bubble: false);
                if (p.PointerPress != null && p.PointerPress != drag)
                {
                    Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(_pointer), bubble: false);
                    p.PointerPress = null;
                }
            }
        }
        if (p.Dragging && p.Delta != Vector2.Zero)
            Execute<IDragHandler>(drag, h => h.OnDrag(_pointer), bubble: false);
    }

    private void Release(RaycastResult hit)
    {
        var p = _pointer;
        if (p.PointerPress is { IsAlive: true } press)
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer), bubble: false);
        if (p.EligibleForClick && p.PointerClick is { IsAlive: true } click && hit.SceneObject != null &&
            FindHandler<IPointerClickHandler>(hit.SceneObject) == click)
            Execute<IPointerClickHandler>(click, h => h.OnPointerClick(_pointer), bubble: false);
        if (p.Dragging && p.PointerDrag is { IsAlive: true } drag)
            Execute<IEndDragHandler>(drag, h => h.OnEndDrag(_pointer), bubble: false);
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.PointerClick = null;
        p.PointerDrag = null;
    }

    private void UpdateHover(SceneObject? target)
    {
        var p = _pointer;
        var enterHandler = target != null ? FindHandler<IPointerEnterHandler>(target) ?? target : null;
        if (enterHandler == p.PointerEnter) return;
        if (p.PointerEnter is { IsAlive: true } old)
            Execute<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer), bubble: true);
        p.PointerEnter = enterHandler;
        if (enterHandler != null)
            Execute<IPointerEnterHandler>(enterHandler, h => h.OnPointerEnter(_pointer), bubble: false);
    }

    /// <summary>The top-most widget under a point in UI space (y up), or an invalid result.</summary>
    public RaycastResult RaycastTop(Vector2 uiPoint)
    {
        // The walk goes from the top: the first widget hit is the one wanted, and those below it need no test.
        Raycast(uiPoint, _hits, firstOnly: true);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Every widget under a point in UI space, top-most first.</summary>
    public void Raycast(Vector2 uiPoint, List<RaycastResult> results) => Raycast(uiPoint, results, firstOnly: false);

    private void Raycast(Vector2 uiPoint, List<RaycastResult> results, bool firstOnly)
    {
        results.Clear();
        var entries = UiTraversal.Entries(engine);
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            var g = e.Graphic;
            if (!g.RaycastTarget || !e.BlocksRaycasts) continue;
            if (e.Clip is { } clip && !clip.Contains(uiPoint)) continue;
            var rt = g.RectTransform;
            var local = rt.InverseTransformPoint(uiPoint);
            if (!rt.Rect.Contains(local)) continue;
            if (!g.IsRaycastLocationValid(local)) continue;
            results.Add(new RaycastResult(g.SceneObject, g, uiPoint, i, e.Canvas.SortingOrder));
            if (firstOnly) return;
        }
    }

    /// <summary>Whether the widget's subtree is interactable (no CanvasGroup above it says otherwise).</summary>
    public static bool IsInteractableInGroups(SceneObject obj)
    {
        for (var p = obj; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g is { Enabled: true })
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The first object from <paramref name="start"/> up the parent chain with an enabled handler of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            // Asked each frame the pointer's target may have moved: no enumerator is boxed.
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Calls the handlers of type T on the first object that has them; returns that object.</summary>
    public static SceneObject? Execute<T>(SceneObject start, Action<T> call, bool bubble) where T : class
    {
        var target = bubble ? FindHandler<T>(start) : start;
        if (target == null) return null;
        var any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler); }
            catch (Exception e) { PlatformLog.Exception(e, $"{typeof(T).Name} of {c}"); }
        }
        return any ? target : null;
    }

    private static void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { PlatformLog.Exception(e, what); }
    }
}
