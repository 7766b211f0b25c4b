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
        .. Scenes.TableShow.ChatWindowScenes.Stages,
        .. Scenes.Privacy.PrivacyScene.Stages,
        .. Scenes.HallShowScene.Stages,
        .. Scenes.LoadingScreenScene.Stages,
    ];

    public int Run()
    {
        Directory.CreateDirectory(directory);
        using var log = new SmokeLogWatch();
        var failed = 0;
        foreach (var stage in Stages)
        {
            var before = log.Errors;
            var ok = RunStage(stage, out var why);
            if (ok && log.Errors != before)
            {
                ok = false;
                why = "errors were logged";
            }
            Console.WriteLine($"smoke: {stage.Name}: {(ok ? "ok" : "FAILED: " + why)}");
            if (!ok) failed++;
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

    /// <summary>Plays the main road in this process's window, reporting each stage's picture; 0 when it reached its end.</summary>
    public static int RunRoad(DesktopApp app, string directory)
    {
        Directory.CreateDirectory(directory);
        using var log = new SmokeLogWatch();
        var road = new Road.WindowRoadDriver(app, directory);
        try
        {
            new Road.MainRoad(road).Run();
            if (log.Errors > 0) throw new InvalidOperationException($"{log.Errors} errors were logged");
            Console.WriteLine($"smoke: road: {road.Saved.Count} stages passed");
            return 0;
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException or IOException)
        {
            Console.WriteLine($"smoke: road: FAILED after {road.Saved.Count} stages: {e.Message}");
            return 1;
        }
    }

    /// <summary>Runs this program again with --road, in a fresh process, and passes its output on.</summary>
    public static int RunRoadProcess(string directory)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The program's path is unknown.");
        var start = new System.Diagnostics.ProcessStartInfo(self) { UseShellExecute = false };
        // Started as "dotnet Orvel.Desktop.dll": the host needs the program's file first.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(SmokeRunner).Assembly.Location);
        start.ArgumentList.Add("--road");
        start.ArgumentList.Add(directory);
        using var process = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("The road could not start.");
        process.WaitForExit();
        return process.ExitCode == 0 ? 0 : 1;
    }
}
