using System.Numerics;

namespace Orvel.Engine.Core;

/// <summary>Keys the game reads; the window maps its own key codes to these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    C,
    V,
    X,
    F1,
    F12,
    D,
}

/// <summary>A press or a release of the pointer, as the window reported it.</summary>
/// <param name="Down">True for a press, false for a release.</param>
/// <param name="Position">Where it happened, in canvas pixels (top-left origin, y down).</param>
/// <param name="Inside">False when it happened outside the canvas (in the letterbox bars or outside the window).</param>
/// <param name="Time">When it happened, in seconds of the engine's clock (<see cref="IClock.Now"/>).</param>
public readonly record struct PointerEvent(bool Down, Vector2 Position, bool Inside, double Time);

/// <summary>The input of one frame: one pointer (the mouse, or one touch), keys and typed text.</summary>
/// <remarks>
/// Positions are canvas pixels with the origin at the top left (y down), as the window sees them; the UI
/// converts them into its own y-up space. The window fills it in the program, tests fill it by hand.
/// </remarks>
public sealed class InputFrame
{
    public Vector2 PointerPosition { get; set; }
    /// <summary>False when the pointer is outside the canvas (in the letterbox bars or outside the window).</summary>
    public bool PointerInside { get; set; } = true;
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    /// <summary>Every press and release since the last frame, in order, each with its own place and time.</summary>
    /// <remarks>
    /// A slow frame can hold several (a whole click, or a release and the next press): the event system handles each
    /// once, in order. A frame that sets <see cref="PointerPressed"/> or <see cref="PointerReleased"/> alone stands for
    /// one press and then one release at <see cref="PointerPosition"/>, at the frame's time.
    /// </remarks>
    public List<PointerEvent> PointerEvents { get; } = [];
    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float Wheel { get; set; }
    public bool Shift { get; set; }
    public bool Control { get; set; }
    public List<Key> KeysPressed { get; } = [];
    /// <summary>Text typed this frame, in order (already composed characters).</summary>
    public List<int> TypedCodepoints { get; } = [];
    public bool FocusChanged { get; set; }
    public bool HasFocus { get; set; } = true;
    public bool Resized { get; set; }
    public bool QuitRequested { get; set; }

    /// <summary>True when the frame holds anything that may change what is drawn.</summary>
    public bool HasActivity =>
        PointerPressed || PointerReleased || PointerHeld || Wheel != 0 || KeysPressed.Count > 0 ||
        TypedCodepoints.Count > 0 || FocusChanged || Resized || _moved;

    private bool _moved;
    private Vector2 _lastPosition;

    /// <summary>Adds a press or a release in the order it happened.</summary>
    public void AddPointerEvent(PointerEvent e)
    {
        PointerEvents.Add(e);
        if (e.Down) PointerPressed = true;
        else PointerReleased = true;
    }

    /// <summary>Clears the one-frame events and keeps what persists (position, held state, focus).</summary>
    public void BeginFrame()
    {
        _lastPosition = PointerPosition;
        PointerPressed = false;
        PointerReleased = false;
        PointerEvents.Clear();
        Wheel = 0;
        KeysPressed.Clear();
        TypedCodepoints.Clear();
        FocusChanged = false;
        Resized = false;
        _moved = false;
    }

    /// <summary>Marks pointer movement after the window or a test moved the pointer.</summary>
    public void EndPoll() => _moved = PointerPosition != _lastPosition;

    public bool WasPressed(Key key) => KeysPressed.Contains(key);
}
