using System.Numerics;
using Orvel.Engine.Core;
using Raylib_cs;

namespace Orvel.Engine.Backends;

public sealed partial class RaylibPlatform
{
    // raylib forgets a poll's events at the next poll, and the window is polled in several places (EndDrawing,
    // the idle wait, PollInput): every poll is harvested into these until PollInput hands them over.
    private readonly List<Key> _pendingKeys = [];
    private readonly List<int> _pendingCodepoints = [];
    private readonly List<PointerEvent> _pendingPointer = [];
    private readonly List<(bool Down, Vector2 Window, double Time)> _tapped = [];
    private GlfwButtonTap? _buttonTap;
    private GlfwExposeTap? _exposeTap;
    private float _pendingWheel;
    private bool _pendingResized;
    private bool _pendingFocusChanged;
    private bool _pendingQuit;
    private bool _pendingActivity;

    private Vector2 _mouse;
    private bool _mouseOnScreen;
    private bool _held;
    private bool _shift;
    private bool _control;
    private bool _hasFocus;
    private int _lastWidth;
    private int _lastHeight;

    /// <summary>Adds what happened since the last poll to <paramref name="input"/>, in canvas pixels.</summary>
    /// <remarks>
    /// One-frame events are added to what the frame holds (flags are or-ed, lists appended): the caller clears
    /// them with <see cref="InputFrame.BeginFrame"/> before the poll and calls <see cref="InputFrame.EndPoll"/>
    /// after it. The left mouse button is the one touch.
    /// </remarks>
    public void PollInput(InputFrame input)
    {
        // Nothing can come from a window not yet open.
        if (IsOpening) return;
        WaitOpen();
        // Right after a wait or a frame the window was just polled, or a wait found that nothing came from the display
        // since the last poll; another poll would find nothing new.
        if (_clock.Now - _lastPollAt > FreshPoll && !_quietSincePoll) Poll();
        _quietSincePoll = false;

        input.PointerPosition = Letterbox.ToCanvas(_mouse, out var inside);
        input.PointerInside = inside && _mouseOnScreen;
        input.PointerHeld = _held;
        foreach (var e in _pendingPointer) input.AddPointerEvent(e);
        input.Wheel += _pendingWheel;
        input.Shift = _shift;
        input.Control = _control;
        input.KeysPressed.AddRange(_pendingKeys);
        input.TypedCodepoints.AddRange(_pendingCodepoints);
        input.FocusChanged |= _pendingFocusChanged;
        input.HasFocus = _hasFocus;
        input.Resized |= _pendingResized;
        input.QuitRequested |= _pendingQuit;

        _pendingKeys.Clear();
        _pendingCodepoints.Clear();
        _pendingPointer.Clear();
        _pendingWheel = 0;
        _pendingResized = false;
        _pendingFocusChanged = false;
        _pendingQuit = false;
        if (_pendingActivity) _lastActivityAt = _clock.Now;
        _pendingActivity = false;
    }

    // When the player last did something with the window; a window left alone a while is polled less often.
    private double _lastActivityAt;

    private const double FreshPoll = 0.002;

    private double _lastPollAt = double.NegativeInfinity;

    // Set by a wait that ended with nothing from the display since the last poll, for the poll before the next frame.
    private bool _quietSincePoll;

    private void Poll()
    {
        _quietSincePoll = false;
        Raylib.PollInputEvents();
        Harvest();
    }

    private void StartInput()
    {
        _mouse = Raylib.GetMousePosition();
        _mouseOnScreen = Raylib.IsCursorOnScreen();
        _hasFocus = Raylib.IsWindowFocused();
        _lastWidth = Raylib.GetScreenWidth();
        _lastHeight = Raylib.GetScreenHeight();
        _buttonTap = GlfwButtonTap.TryInstall(_clock);
        if (_buttonTap == null) PlatformLog.Info("Mouse buttons are read by polling: a click within one frame can be missed");
        _exposeTap = GlfwExposeTap.TryInstall();
    }

    private void StopInput()
    {
        _buttonTap?.Dispose();
        _buttonTap = null;
        _exposeTap?.Dispose();
        _exposeTap = null;
    }

    // Every press and release since the last harvest, each with its own place and time; polled state where the
    // window's events cannot be heard (it sees at most one change a poll).
    private void HarvestButtons()
    {
        if (_buttonTap != null)
        {
            _buttonTap.Drain(_tapped);
            foreach (var (down, window, time) in _tapped)
            {
                var canvas = Letterbox.ToCanvas(window, out var inside);
                _pendingPointer.Add(new PointerEvent(down, canvas, inside, time));
                _pendingActivity = true;
            }
            _tapped.Clear();
            return;
        }
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (!pressed && !Raylib.IsMouseButtonReleased(MouseButton.Left)) return;
        var point = Letterbox.ToCanvas(Raylib.GetMousePosition(), out var onCanvas);
        _pendingPointer.Add(new PointerEvent(pressed, point, onCanvas, _clock.Now));
        _pendingActivity = true;
    }

    // Reads what the last poll left in raylib's state; call after every PollInputEvents or EndDrawing.
    private void Harvest()
    {
        _lastPollAt = _clock.Now;
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var key = RaylibKeys.Map(code);
            if (key == Key.None) continue;
            _pendingKeys.Add(key);
            _pendingActivity = true;
        }

        foreach (var (raylibKey, key, repeats) in RaylibKeys.Table)
        {
            if (!repeats || !Raylib.IsKeyPressedRepeat(raylibKey)) continue;
            _pendingKeys.Add(key);
            _pendingActivity = true;
        }

        while ((code = Raylib.GetCharPressed()) != 0)
        {
            _pendingCodepoints.Add(code);
            _pendingActivity = true;
        }

        HarvestButtons();
        _held = Raylib.IsMouseButtonDown(MouseButton.Left);

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            _pendingWheel += wheel;
            _pendingActivity = true;
        }

        var mouse = Raylib.GetMousePosition();
        var onScreen = (bool)Raylib.IsCursorOnScreen();
        if (mouse != _mouse || onScreen != _mouseOnScreen) _pendingActivity = true;
        _mouse = mouse;
        _mouseOnScreen = onScreen;

        _shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        _control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

        var width = Width;
        var height = Height;
        if (width != _lastWidth || height != _lastHeight)
        {
            _pendingResized = _pendingActivity = true;
            _lastWidth = width;
            _lastHeight = height;
        }

        // An exposed window is drawn whole, as a resized one is.
        if (_exposeTap?.TakeExposed() == true)
        {
            _damage.Invalidate();
            _pendingResized = _pendingActivity = true;
        }

        var focus = (bool)Raylib.IsWindowFocused();
        if (focus != _hasFocus)
        {
            _hasFocus = focus;
            _pendingFocusChanged = _pendingActivity = true;
        }

        if (Raylib.WindowShouldClose() && !ShouldClose)
        {
            ShouldClose = true;
            _pendingQuit = _pendingActivity = true;
        }
    }
}
