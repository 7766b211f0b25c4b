using Orvel.Engine.Core;

namespace Orvel.Desktop;

/// <summary>Plays the scripted stages in the real window and saves a screenshot of each.</summary>
/// <remarks>A stage fails when its scene does not load, logs an error, or its picture cannot be saved.</remarks>
public sealed class SmokeRunner(DesktopApp app, string directory)
{
    /// <summary>A stage: a name (the PNG's name), the scene it opens and the frames it settles for.</summary>
    /// <param name="Continues">The stage goes on in the scene the stage before opened.</param>
    public sealed record Stage(string Name, string Scene, int Frames = 45, bool Continues = false);

    public static readonly IReadOnlyList<Stage> Stages =
    [
        new("engine", DesktopScenes.EngineTest),
        new("gallery", DesktopScenes.Gallery),
        .. Scenes.UiFramework.UiFrameworkScenes.Stages,
        .. Scenes.LobbyShow.LobbyShowScenes.Stages,
        // Before the start-up run, whose screens stay over later scenes.
        .. Scenes.TableShow.TableScene.Stages,
        .. Scenes.TableShow.RoomHudScenes.Stages,
        .. Scenes.Privacy.PrivacyScene.Stages,
        .. Scenes.HallShowScene.Stages,
        .. Scenes.LoadingScreenScene.Stages,
        Scenes.StartupRunScene.Stage,
        Scenes.StartupRunScene.LoginStage,
    ];

    public int Run()
    {
        Directory.CreateDirectory(directory);
        var errors = 0;
        var warned = new HashSet<string>();
        void Watch(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Interlocked.Increment(ref errors);
            // Each distinct warning once, so a missing text or a failed load shows in the run's output.
            if (level >= LogLevel.Warning)
                lock (warned)
                    if (warned.Add(message)) Console.WriteLine($"smoke: {level.ToString().ToLowerInvariant()}: {message}");
        }
        PlatformLog.AddSink(Watch);
        var failed = 0;
        try
        {
            foreach (var stage in Stages)
            {
                var before = errors;
                var ok = RunStage(stage, out var why);
                if (ok && errors != before)
                {
                    ok = false;
                    why = "errors were logged";
                }
                Console.WriteLine($"smoke: {stage.Name}: {(ok ? "ok" : "FAILED: " + why)}");
                if (!ok) failed++;
            }
        }
        finally
        {
            PlatformLog.RemoveSink(Watch);
        }
        Console.WriteLine($"smoke: {Stages.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    private bool RunStage(Stage stage, out string why)
    {
        why = "";
        var engine = app.Engine;
        if (!engine.Scenes.IsRegistered(stage.Scene))
        {
            why = $"scene '{stage.Scene}' is not registered";
            return false;
        }
        if (!stage.Continues) engine.Scenes.LoadScene(stage.Scene);
        for (var i = 0; i < stage.Frames; i++)
            if (!app.Loop.Step())
            {
                why = "the window closed";
                return false;
            }
        engine.RequestRedraw();
        app.Loop.Step();
        var path = Path.Combine(directory, stage.Name + ".png");
        if (!engine.Render.SaveScreenshot(path) || !File.Exists(path))
        {
            why = $"no screenshot at {path}";
            return false;
        }
        return true;
    }
}
