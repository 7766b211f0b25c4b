using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Desktop;

/// <summary>Plays the scripted stages in the real window and saves a screenshot of each.</summary>
/// <remarks>A stage fails when its scene does not load, its view never appears, it logs an error, shows a fault
/// <see cref="ScreenAudit"/> finds or asks for a text its edition's table lacks, or its picture cannot be saved.</remarks>
/// <param name="run">Plays only that run of <see cref="StageRuns"/> (from 1); every stage when null.</param>
public sealed class SmokeRunner(DesktopApp app, string directory, int? run = null)
{
    /// <summary>The count of runs the stages are played in, each in a process of its own from a fresh start.</summary>
    public const int Runs = 5;

    /// <summary>A stage: a name (the PNG's name), the scene it opens and the frames it settles for.</summary>
    /// <param name="Continues">The stage goes on in the scene the stage before opened.</param>
    /// <param name="Dialogs">The names of the dialogs the stage opens: each must be shown, and any other dialog on its screen fails it.</param>
    /// <param name="Shows">The view the stage shows besides its dialogs (an object's name or a component's type name,
    /// see <see cref="ScreenAudit.Shows"/>); a stage that names no view fails.</param>
    public sealed record Stage(string Name, string Scene, int Frames = 45, bool Continues = false, string[]? Dialogs = null, string? Shows = null)
    {
        /// <summary>Every view the stage's picture must show.</summary>
        public IEnumerable<string> Views => Shows == null ? Dialogs ?? [] : [.. Dialogs ?? [], Shows];
    }

    public static readonly IReadOnlyList<Stage> Stages =
    [
        new("engine", DesktopScenes.EngineTest, Shows: "Felt"),
        new("gallery", DesktopScenes.Gallery, Shows: "InitialScroll"),
        .. Scenes.UiFramework.UiFrameworkScenes.Stages,
        .. Scenes.LobbyShow.LobbyShowScenes.Stages,
        // Before the start-up run, whose screens stay over later scenes.
        .. Scenes.TableShow.TableScene.Stages,
        .. Scenes.TableShow.RoomHudScenes.Stages,
        .. Scenes.StoreShow.OfferScenes.TableStages,
        .. Scenes.TableShow.ChatWindowScenes.Stages,
        .. Scenes.TableShow.TableExtrasScenes.Stages,
        .. Scenes.TableShow.PlayerCardScenes.Stages,
        .. Scenes.Tournaments.TournamentScenes.TableStages,
        .. Scenes.Slots.SlotScenes.TableStages,
        .. Scenes.Privacy.PrivacyScene.Stages,
        .. Scenes.Periphery.PeripheryScenes.Stages,
        .. Scenes.Activities.ActivityScenes.Stages,
        .. Scenes.Activities.DailyRewardScenes.Stages,
        .. Scenes.Activities.RankingScenes.Stages,
        .. Scenes.Activities.TableGamesScenes.Stages,
        .. Scenes.Activities.PointsActivityScenes.Stages,
        .. Scenes.Activities.HalloweenScenes.Stages,
        .. Scenes.Activities.WhackAMoleScenes.Stages,
        .. Scenes.Activities.FootballScenes.Stages,
        .. Scenes.Activities.FootballStageScenes.Stages,
        .. Scenes.Activities.SeasonalScenes.Stages,
        .. Scenes.League.LeagueScenes.Stages,
        .. Scenes.ProfileShow.ProfileScenes.Stages,
        // Before the shop: its purchase service brings up an AMF door the showcase pages must not call.
        .. Scenes.VipShow.VipScenes.Stages,
        .. Scenes.StoreShow.StoreScenes.Stages,
        .. Scenes.StoreShow.OfferScenes.Stages,
        .. Scenes.Social.SocialScenes.Stages,
        .. Scenes.Tournaments.TournamentScenes.Stages,
        .. Scenes.Slots.SlotScenes.Stages,
        .. Scenes.Slots.SlotActivityScenes.Stages,
        .. Scenes.GuessCard.GuessCardScenes.Stages,
        .. Scenes.LobbyHelp.LobbyHelpScenes.Stages,
        .. Scenes.Tutorial.TutorialScenes.Stages,
        .. Scenes.HallShowScene.Stages,
        .. Scenes.LoadingScreenScene.Stages,
    ];

    /// <summary>The first stage and the count of stages of each run; a run never starts on a stage that continues another.</summary>
    public static List<(int First, int Count)> StageRuns()
    {
        var runs = new List<(int, int)>();
        var first = 0;
        for (var run = 1; run <= Runs && first < Stages.Count; run++)
        {
            var end = run == Runs ? Stages.Count : Math.Max(first + 1, Stages.Count * run / Runs);
            while (end < Stages.Count && Stages[end].Continues) end++;
            runs.Add((first, end - first));
            first = end;
        }
        return runs;
    }

    public int Run()
    {
        Directory.CreateDirectory(directory);
        // Stages settle for a count of frames, taken at the fixed step while nothing moves.
        app.Loop.IdleWaitLimit = app.Engine.Time.FixedDeltaTime;
        using var log = new SmokeLogWatch();
        var player = new StagePlayer(app.Engine, app.Loop.Step, EditionStrings.Load());
        // The stages' pictures take their host from the development switch, which the gallery wakes: a run that starts
        // further down the list wakes it itself, as the headless runs do.
        _ = Foundation.DevelopmentManager.Instance;
        var failed = 0;
        var played = 0;
        // A developer may play a few stages only, in one process and without the roads: ORVEL_SMOKE_ONLY=name,name.
        var only = Environment.GetEnvironmentVariable("ORVEL_SMOKE_ONLY")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var stages = run is { } r && StageRuns()[r - 1] is var (first, count) ? Stages.Skip(first).Take(count) : Stages;
        foreach (var stage in stages)
        {
            if (only is { Length: > 0 } && !only.Contains(stage.Name)) continue;
            played++;
            var before = log.Errors;
            var ok = RunStage(player, stage, out var why);
            if (ok && log.Errors != before)
            {
                ok = false;
                why = "errors were logged";
            }
            Console.WriteLine($"smoke: {stage.Name}: {(ok ? "ok" : "FAILED: " + why)}");
            if (!ok) failed++;
        }
        Console.WriteLine($"smoke: {(run is { } n ? $"run {n} of {Runs}: " : "")}{played - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    private bool RunStage(StagePlayer player, Stage stage, out string why)
    {
        List<string>? faults;
        try
        {
            faults = player.Play(stage);
        }
        catch (InvalidOperationException e)
        {
            why = e.Message;
            return false;
        }
        if (faults == null)
        {
            why = "the window closed";
            return false;
        }
        var path = Path.Combine(directory, stage.Name + ".png");
        if (!StageScreenshot.Save(app, path))
        {
            why = $"no screenshot at {path}";
            return false;
        }
        why = string.Join("\n    ", faults.Prepend($"{faults.Count} faults on screen:"));
        return faults.Count == 0;
    }

    /// <summary>Plays stages on an engine, each from a clean screen, and reads each one's screen for faults.</summary>
    /// <param name="step">Runs one frame; false once the window closed.</param>
    /// <param name="wall">The machine's clock, which bounds the wait for a view; the engine's when null (the window's is real).</param>
    public sealed class StagePlayer(GameEngine engine, Func<bool> step, EditionStrings texts, IClock? wall = null)
    {
        // No dialog request names this scene, so clearing for it takes every dialog of the stage before away.
        private const string CleanScene = "SmokeStage";

        // How long a stage waits past its settling frames for a view that has not appeared yet, and how long a view
        // that came late settles (a dialog's opening) before the picture. The wait is in real time: a view may wait for
        // a worker (a page's pictures being drawn), which frames run headless, far quicker than the window's, do not hurry.
        private const double ViewWaitSeconds = 10;
        private const int LateViewFrames = 30;

        /// <summary>The faults on the stage's screen once it settled; null when the window closed.</summary>
        /// <exception cref="InvalidOperationException">The stage's scene is not registered.</exception>
        public List<string>? Play(Stage stage)
        {
            if (!engine.Scenes.IsRegistered(stage.Scene)) throw new InvalidOperationException($"scene '{stage.Scene}' is not registered");
            if (!stage.Continues)
            {
                if (PopupsManager.IsValid()) PopupsManager.Instance!.ChangeSceneClear(CleanScene);
                // A stage that dresses the game in an event's skin leaves the next one undressed.
                Orvel.Activities.Framework.ActivitySkinManager.Instance.RechargeSkin = ActivitySkinType.Null;
                texts.Install();
                texts.ClearMissing();
                engine.Scenes.LoadScene(stage.Scene);
            }
            for (var i = 0; i < stage.Frames; i++)
                if (!step()) return null;
            var views = stage.Views.ToArray();
            var missing = Missing(views);
            if (missing.Count > 0)
            {
                var clock = wall ?? engine.Clock;
                var until = clock.Now + ViewWaitSeconds;
                while (missing.Count > 0 && clock.Now < until)
                {
                    if (!step()) return null;
                    missing = Missing(views);
                }
                for (var i = 0; i < LateViewFrames && missing.Count == 0; i++)
                    if (!step()) return null;
                // A view that came and went again is not on the picture either.
                missing = Missing(views);
            }
            var faults = ScreenAudit.Check(engine, stage.Dialogs);
            if (views.Length == 0) faults.Add("view: the stage names no view it shows");
            faults.AddRange(missing.Select(v => $"view: {v}: never appeared"));
            faults.AddRange(texts.Missing.Order(StringComparer.Ordinal).Select(k => $"missing string: \"{k}\" is not in {Path.GetFileName(texts.File)}"));
            return faults;
        }

        private List<string> Missing(string[] views) => [.. views.Where(v => !ScreenAudit.Shows(engine, v))];
    }

    /// <summary>Plays the main road (or the calendar's) in this process's window, reporting each stage's picture; 0 when
    /// it reached its end.</summary>
    public static int RunRoad(DesktopApp app, string directory, bool calendar = false)
    {
        Directory.CreateDirectory(directory);
        app.Loop.IdleWaitLimit = app.Engine.Time.FixedDeltaTime;
        using var log = new SmokeLogWatch();
        var road = new Road.WindowRoadDriver(app, directory);
        try
        {
            if (calendar) new Road.CalendarRoad(road, user => app.Server?.Lobby.LeagueStateOf(user) ?? "no server").Run();
            else
            {
                var main = new Road.MainRoad(road);
                main.Run();
                // From the hall the main road ends in: every view the hall opens, a hesitant player's table, then a
                // sit-and-go left once begun. The world has a game service, whose binding the next login offers.
                Testers.SignedInGameService.Install(Road.ReachRoad.GameServicePlayer, app.Server);
                new Road.ReachRoad(road).Run();
                new Road.TablePlayRoad(road, main).Run();
                new Road.TournamentLeaveRoad(road, main).Run();
            }
            if (log.Errors > 0) throw new InvalidOperationException($"{log.Errors} errors were logged");
            if (log.MissingTexts > 0) throw new InvalidOperationException($"{log.MissingTexts} texts are missing from the string table");
            if (!Foundation.LocalizeString.lastLoadSucceeded) throw new InvalidOperationException("the edition's string table did not load");
            if (road.Faults.Count > 0) throw new InvalidOperationException(string.Join("\n    ", road.Faults.Prepend($"{road.Faults.Count} faults on screen:")));
            Console.WriteLine($"smoke: {(calendar ? "calendar road" : "road")}: {road.Saved.Count} stages passed");
            return 0;
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException or IOException)
        {
            Console.WriteLine($"smoke: {(calendar ? "calendar road" : "road")}: FAILED after {road.Saved.Count} stages: {e.Message}");
            return 1;
        }
    }

    /// <summary>Plays every run of the stages and both roads, each in a fresh process with a window of its own, all side
    /// by side, and passes their output on; 0 when every one passed.</summary>
    /// <remarks>The stages mostly wait for their frames and views, so the processes share the machine's cores well.</remarks>
    public static int RunSideBySide(string directory)
    {
        string[][] commands =
        [
            .. Enumerable.Range(1, StageRuns().Count).Select(r => new[] { "--smoke", directory, "--smoke-run", r.ToString(System.Globalization.CultureInfo.InvariantCulture) }),
            ["--road", directory],
            ["--calendar-road", directory],
        ];
        var processes = commands.Select(Start).ToList();
        var failed = 0;
        foreach (var (process, command) in processes.Zip(commands))
        {
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                failed++;
                Console.WriteLine($"smoke: '{string.Join(' ', command.Where(a => a != directory))}' ended with exit code {process.ExitCode}");
            }
            process.Dispose();
        }
        Console.WriteLine($"smoke: {processes.Count - failed} of {processes.Count} runs passed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Starts this program again with the arguments; its output goes where this one's goes.</summary>
    private static System.Diagnostics.Process Start(string[] arguments)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("The program's path is unknown.");
        var start = new System.Diagnostics.ProcessStartInfo(self) { UseShellExecute = false };
        // Started as "dotnet Orvel.Desktop.dll": the host needs the program's file first.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(SmokeRunner).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException($"'{string.Join(' ', arguments)}' could not start.");
    }
}
