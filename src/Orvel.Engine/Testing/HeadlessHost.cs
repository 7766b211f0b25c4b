using System.Numerics;
using System.Runtime.CompilerServices;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Engine.Testing;

/// <summary>An engine without a window for tests: a manual clock, frames stepped by hand, and a log watch.</summary>
/// <remarks>
/// Runs on the test thread. Time moves only through the step methods, a frame at a time. A warning or error
/// logged while the host lives fails the test at <see cref="Dispose"/> unless the test declared it with
/// <see cref="ExpectLog"/>. The host's engine and log capture live in the current <see cref="World"/>: a test run in
/// a world of its own may run beside others.
/// </remarks>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _expected = [];
    private readonly List<(LogLevel Level, string Message)> _unexpected = [];
    private readonly List<(LogLevel Level, string Message)> _log = [];
    private readonly object _logGate = new();
    private bool _disposed;

    /// <param name="clock">A clock to go on from (a restart that shares time with a server); a new one at 0 when null.</param>
    public HeadlessHost(IRenderBackend? render = null, IAudioBackend? audio = null, double frameSeconds = 1.0 / 60, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock();
        FrameSeconds = frameSeconds;
        Engine = new GameEngine(Clock, render ?? new HeadlessRenderBackend(), audio ?? new HeadlessAudioBackend());
        GameEngine.Current = Engine;
        PlatformLog.SetSinks(Capture);
        UiModule.Install(Engine);
    }

    public GameEngine Engine { get; }

    public ManualClock Clock { get; }

    /// <summary>Frames that drew since the host started (whole or region frames).</summary>
    public long DrawnFrames => Engine.Loop.DrawnFrames;

    /// <summary>Canvas pixels drawn since the host started: the whole canvas for a whole frame, the region for a region frame.</summary>
    public long DrawnArea => Engine.Loop.DrawnArea;

    /// <summary>The length of one stepped frame.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Everything logged while the host lived.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Log
    {
        get { lock (_logGate) return _log.ToArray(); }
    }

    /// <summary>Declares a warning or error the test expects; a line containing <paramref name="text"/> is allowed.</summary>
    public void ExpectLog(LogLevel level, string text)
    {
        lock (_logGate) _expected.Add((level, text));
    }

    private void Capture(LogLevel level, string message)
    {
        lock (_logGate)
        {
            _log.Add((level, message));
            if (level == LogLevel.Info) return;
            foreach (var (l, t) in _expected)
                if (l == level && message.Contains(t, StringComparison.Ordinal)) return;
            _unexpected.Add((level, message));
        }
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> (default: <see cref="FrameSeconds"/>).</summary>
    public void StepFrame(double? seconds = null)
    {
        var dt = seconds ?? FrameSeconds;
        Clock.Advance(dt);
        Engine.Input.EndPoll();
        Engine.Loop.RunFrame(dt);
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) StepFrame();
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> have passed; the last frame may be shorter.</summary>
    public void StepSeconds(double seconds)
    {
        var left = seconds;
        while (left > 1e-12)
        {
            var dt = Math.Min(FrameSeconds, left);
            StepFrame(dt);
            left -= dt;
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails with its text after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600,
        [CallerArgumentExpression(nameof(condition))] string? description = null)
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition()) return frames;
            if (frames < maxFrames) StepFrame();
        }
        throw new TimeoutException($"Condition not met after {maxFrames} frames: {description}");
    }

    /// <summary>The object at a path ("Canvas/Panel/Button"), searched in every loaded scene.</summary>
    public SceneObject Find(string path) =>
        Engine.Scenes.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'.");

    public SceneObject? TryFind(string path) => Engine.Scenes.Find(path);

    /// <summary>The text shown by the widget at a path.</summary>
    public string ReadText(string path)
    {
        var obj = Find(path);
        var text = obj.GetComponent<ITextDisplay>() ?? obj.GetComponentInChildren<ITextDisplay>(includeInactive: true);
        return text?.Text ?? throw new InvalidOperationException($"No text at '{path}'.");
    }

    /// <summary>The centre of an object's rectangle in canvas pixels (top-left origin), where a player would touch it.</summary>
    public Vector2 ScreenCentre(SceneObject obj)
    {
        var c = obj.RectTransform.WorldRect.Center;
        return new Vector2(c.X, Engine.Render.CanvasHeight - c.Y);
    }

    /// <summary>Moves the pointer without pressing (hover).</summary>
    public void PointerMove(Vector2 canvasPoint)
    {
        Engine.Input.PointerPosition = canvasPoint;
        StepFrame();
    }

    public void PointerDown(Vector2 canvasPoint)
    {
        QueuePointer(canvasPoint, down: true);
        StepFrame();
    }

    public void PointerUp(Vector2 canvasPoint)
    {
        QueuePointer(canvasPoint, down: false);
        StepFrame();
    }

    /// <summary>Queues a press or a release for the next frame, stamped now, as the window does between frames.</summary>
    /// <remarks>Queue several and advance <see cref="Clock"/> between them to play what a slow frame gathers.</remarks>
    public void QueuePointer(Vector2 canvasPoint, bool down)
    {
        var input = Engine.Input;
        input.PointerPosition = canvasPoint;
        input.PointerInside = true;
        input.PointerHeld = down;
        input.AddPointerEvent(new PointerEvent(down, canvasPoint, true, Clock.Now));
    }

    /// <summary>Presses and releases the pointer at a canvas point, through the event system like a player.</summary>
    public void Click(Vector2 canvasPoint)
    {
        PointerDown(canvasPoint);
        PointerUp(canvasPoint);
    }

    /// <summary>Clicks the centre of the object at a path.</summary>
    public void Click(string path) => Click(ScreenCentre(Find(path)));

    /// <summary>Drags the pointer from one canvas point to another over several frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        for (var i = 1; i <= frames; i++)
        {
            Engine.Input.PointerPosition = Vector2.Lerp(from, to, i / (float)frames);
            Engine.Input.PointerHeld = true;
            StepFrame();
        }
        PointerUp(to);
    }

    public void Scroll(Vector2 canvasPoint, float wheel)
    {
        Engine.Input.PointerPosition = canvasPoint;
        Engine.Input.Wheel = wheel;
        StepFrame();
    }

    public void PressKey(Key key)
    {
        Engine.Input.KeysPressed.Add(key);
        StepFrame();
    }

    public void Type(string text)
    {
        foreach (var rune in text.EnumerateRunes()) Engine.Input.TypedCodepoints.Add(rune.Value);
        StepFrame();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            Engine.Shutdown();
            Engine.Loop.RunFrame(0);
        }
        finally
        {
            PlatformLog.SetSinks(PlatformLog.ConsoleSink);
            GameEngine.ClearCurrent(Engine);
        }
        (LogLevel Level, string Message)[] unexpected;
        lock (_logGate) unexpected = _unexpected.ToArray();
        if (unexpected.Length > 0)
            throw new InvalidOperationException("Unexpected log lines:\n" +
                string.Join("\n", unexpected.Select(u => $"[{u.Level}] {u.Message}")));
    }
}
