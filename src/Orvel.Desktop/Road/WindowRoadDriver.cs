using System.Numerics;
using Orvel.Engine.Core;

namespace Orvel.Desktop.Road;

/// <summary>Plays the main road in the real window on the real clock, saving a picture at every stage.</summary>
public sealed class WindowRoadDriver(DesktopApp app, string directory) : IRoadDriver
{
    public GameEngine Engine => app.Engine;

    /// <summary>The stages whose picture was saved, in order.</summary>
    public List<string> Saved { get; } = [];

    /// <summary>The faults seen on the stages' screens, each after its stage's name.</summary>
    public List<string> Faults { get; } = [];

    public void WaitUntil(Func<bool> condition, string what, double maxSeconds = 30)
    {
        var end = Engine.Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.Now > end) throw new TimeoutException($"Not seen within {maxSeconds} s: {what}");
            if (!app.Loop.Step()) throw new InvalidOperationException("The window closed.");
        }
    }

    public void Click(SceneObject target)
    {
        var c = target.RectTransform.WorldRect.Center;
        app.Loop.Script.Click(new Vector2(c.X, Engine.Render.CanvasHeight - c.Y));
        while (!app.Loop.Script.IsIdle)
            if (!app.Loop.Step()) throw new InvalidOperationException("The window closed.");
    }

    public void Reached(string stage, params string[] dialogs)
    {
        // Let tweens that started with the stage come to rest before the picture.
        var settle = Engine.Clock.Now + 0.8;
        while (Engine.Clock.Now < settle) app.Loop.Step();
        var path = Path.Combine(directory, stage + ".png");
        if (!StageScreenshot.Save(app, path))
            throw new IOException($"No screenshot at {path}");
        Saved.Add(stage);
        var faults = ScreenAudit.Check(Engine, dialogs);
        Faults.AddRange(faults.Select(f => stage + ": " + f));
        Console.WriteLine($"smoke: {stage}: {(faults.Count == 0 ? "ok" : "FAULTS:\n    " + string.Join("\n    ", faults))}");
    }
}
