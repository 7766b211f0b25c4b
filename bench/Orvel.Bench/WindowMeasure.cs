using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Orvel.Desktop;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Session.Tasks;
using Orvel.Startup;

namespace Orvel.Bench;

/// <summary>Figures of the real program in a real window: start to the first usable screen, CPU, frames and memory at a table.</summary>
/// <remarks>
/// Run by hand under a display (Xvfb), never in CI:
/// <c>dotnet run -c Release --project bench/Orvel.Bench -- window start 5</c> (new guest to the consent screen,
/// then the same player again to the hall, five times each, a process each); <c>... window table still 30</c>
/// (seated alone at a table: no hand); <c>... window table hand 30</c> (seated among the local
/// server's bots while they play); <c>2seats</c>, <c>6seats</c> or <c>9seats</c> picks the room list's first open table
/// of that size (its first open row otherwise); <c>... window hall 30</c> (a returning player idle in the hall with its
/// popups closed; <c>popups</c> leaves them as shipped; <c>season</c> runs the server's events calendar as a player's
/// own server does, so that today's season dresses the hall); <c>... window consent 30</c> (a new guest idle at the consent
/// screen); with <c>apart</c> after the seconds, the local server runs in a process of its own, so
/// that the figures are the game's alone, as a player's game talks to servers elsewhere. A Release build compiles the
/// game's assemblies ahead as a publish does (tools/ReadyToRun.targets), so its start figures are the shipped program's;
/// <c>dotnet publish -c Release bench/Orvel.Bench -o DIR</c>, then <c>dotnet DIR/Orvel.Bench.dll window start 5</c>,
/// compiles them the same way. Each child starts as the program does, with the note of the compiled
/// methods of the start before (ORVEL_BENCH_NO_JIT_PROFILE=1 leaves it out); ORVEL_BENCH_TRACE=1 prints where the
/// start's time goes (ORVEL_BENCH_TRACE=all: every frame).
/// </remarks>
public static class WindowMeasure
{
    public static int Run(string[] args)
    {
        var culture = CultureInfo.InvariantCulture;
        if (Array.IndexOf(args, "--settle") is var at and >= 0)
        {
            SettleSeconds = double.Parse(args[at + 1], culture);
            args = [.. args[..at], .. args[(at + 2)..]];
        }
        switch (args.FirstOrDefault())
        {
            case "start":
                return Start(args.Length > 1 ? int.Parse(args[1], culture) : 5);
            case "child":
                return Child(args[1], args[2], args.Length > 3 ? double.Parse(args[3], culture) : 0, args.Length > 4 ? args[4] : null);
            case "table":
                return Table(args.Length > 1 && args[1] == "hand", args.Length > 2 ? double.Parse(args[2], culture) : 30, args.Contains("apart"),
                    args.FirstOrDefault(a => a.EndsWith("seats", StringComparison.Ordinal)) is { } seats ? byte.Parse(seats[..^5], culture) : null);
            case "hall":
                return Hall(args.Length > 1 ? double.Parse(args[1], culture) : 30, args.Contains("popups"), args.Contains("season"), args.Contains("apart"));
            case "consent":
                return Consent(args.Length > 1 ? double.Parse(args[1], culture) : 30, args.Contains("apart"));
            case "server":
                return Server(args[1], args[2]);
            default:
                Console.Error.WriteLine("window start [RUNS] | window table still|hand [SECONDS] [apart] [2seats|6seats|9seats] | window hall [SECONDS] [popups] [season] [apart] | window consent [SECONDS] [apart]; " +
                    "--settle S: S seconds at the screen before the measure");
                return 2;
        }
    }

    // ---- start-up: each run a fresh process, timed from its start to the line it prints at the screen ----

    private static int Start(int runs)
    {
        var consent = new List<double>();
        var hall = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("orvel-start-").FullName;
            try
            {
                consent.Add(TimeChild("consent", data));
                // The first start signs in as a guest; the next one is a returning player.
                TimeChild("guest", data);
                hall.Add(TimeChild("hall", data));
            }
            finally { Directory.Delete(data, recursive: true); }
        }
        Console.WriteLine($"new guest to the consent screen: {Figures(consent)}");
        Console.WriteLine($"returning player to the hall:    {Figures(hall)}");
        return 0;
    }

    private static string Figures(List<double> seconds) =>
        string.Join(" ", seconds.Select(s => s.ToString("F2", CultureInfo.InvariantCulture))) +
        $" s (median {seconds.Order().ElementAt(seconds.Count / 2).ToString("F2", CultureInfo.InvariantCulture)} s)";

    private static double TimeChild(string mode, string data, string[]? serverHost = null)
    {
        var watch = Stopwatch.StartNew();
        using var process = StartChild(["child", mode, data, "0", .. serverHost ?? []], data);
        double at = -1;
        string? line;
        var trace = Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null && mode != "guest";
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (trace && !line.StartsWith("at ", StringComparison.Ordinal)) Console.WriteLine($"    {line}");
            if (line.StartsWith("at ", StringComparison.Ordinal) && at < 0)
            {
                at = watch.Elapsed.TotalSeconds;
                Console.WriteLine($"  {mode}: {at:F2} s from the process start ({line})");
            }
        }
        process.WaitForExit();
        if (at < 0 || process.ExitCode != 0) throw new InvalidOperationException($"The {mode} run failed ({process.ExitCode}).");
        return at;
    }

    /// <summary>Seconds at the measured screen before the measure starts (<c>--settle S</c>), so that what a start does once
    /// (the runtime compiling the busiest methods again, a while after they first ran) can be kept apart from what the
    /// screen costs while it stays; null for each screen's own few seconds.</summary>
    private static double? SettleSeconds;

    // This bench again in a process of its own, as "window ARGS...", with its output read here.
    private static Process StartChild(string[] args, string data, bool redirectInput = false)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardInput = redirectInput };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(WindowMeasure).Assembly.Location);
        info.ArgumentList.Add("window");
        foreach (var a in args) info.ArgumentList.Add(a);
        if (SettleSeconds is { } settle)
        {
            info.ArgumentList.Add("--settle");
            info.ArgumentList.Add(settle.ToString(CultureInfo.InvariantCulture));
        }
        info.Environment[AppFolders.DataFolderVariable] = data;
        return Process.Start(info)!;
    }

    /// <param name="serverHost">The address of the local server running in a process of its own; null starts one here.</param>
    private static int Child(string mode, string data, double seconds, string? serverHost)
    {
        AppFolders.Current = new AppFolders(data, AppFolders.Current.PackagedFilesPath);
        var inMain = SinceMain;
        inMain.Restart();
        if (Environment.GetEnvironmentVariable("ORVEL_BENCH_NO_JIT_PROFILE") == null) StartJitProfile.Begin(AppFolders.Current);
        // A player's own server keeps the events calendar running: today's season dresses the hall.
        var calendar = mode.EndsWith("-season", StringComparison.Ordinal) ? CalendarOptions.All : null;
        using var app = Open(new GameOptions(DataFolder: Path.Combine(data, "DevServer")), out var backends, serverHost, calendar);
        using (backends)
        {
            var driver = new Driver(app) { StopAt = mode == "consent" ? "consent" : "hall" };
            var arrived = false;
            // The screen is reached: printed at once, the parent's clock reads the moment from the line.
            void Arrived()
            {
                arrived = true;
                if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null && app.Window is RaylibPlatform { OpenedAt: { } openedAt } opened)
                    Console.WriteLine($"trace window open on its thread {inMain.Elapsed.TotalMilliseconds - (app.Engine.Clock.Now - openedAt) * 1000:F0} ms after Main, " +
                        $"the first frame waited {opened.WaitedForOpen * 1000:F0} ms for it");
                if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null)
                    Console.WriteLine($"trace collections {GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)} (generations 0 / 1 / 2), " +
                        $"{GC.GetTotalAllocatedBytes() / 1048576.0:F0} MB allocated, paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms");
                var (cpuAll, cpuMain) = Cpu();
                Console.WriteLine($"at {mode}, {inMain.Elapsed.TotalSeconds:F2} s after Main, {driver.Frames} frames, {app.Engine.Loop.DrawnFrames} drawn, " +
                    $"CPU {cpuAll:F2} s (main thread {cpuMain:F2} s)");
                if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null)
                    Console.WriteLine("threads " + string.Join(", ", Threads().Values.GroupBy(t => t.Name).Select(g => (g.Key, Seconds: g.Sum(t => t.Seconds), Count: g.Count()))
                        .OrderByDescending(t => t.Seconds).Take(12).Select(t => $"{t.Key} x{t.Count} {t.Seconds:F2} s")));
            }
            try
            {
                if (mode == "hall" || mode.StartsWith("idle", StringComparison.Ordinal))
                {
                    StartupScene.Build(app.Engine);
                    if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null)
                        Console.WriteLine($"trace start-up scene built {inMain.Elapsed.TotalMilliseconds:F0} ms after Main");
                    driver.WaitUntilShown(HallShown, "the hall", Arrived);
                }
                else new MainRoad(driver).Run();
            }
            catch (Stop) { }
            if (mode.StartsWith("idle", StringComparison.Ordinal))
            {
                IdleInHall(app, driver, mode.StartsWith("idle-popups", StringComparison.Ordinal), seconds);
                app.Engine.RequestQuit();
                return 0;
            }
            if (mode == "consent" && seconds > 0)
            {
                WarmReadings();
                driver.Settle(SettleSeconds ?? 2);
                Idle(app, driver, "the consent screen", seconds);
                app.Engine.RequestQuit();
                return 0;
            }
            if (!arrived) Arrived();
            if (mode == "guest") driver.Settle(1.0); // the login's saves reach the disk
            // A picture of the kept canvas after some seconds of region frames, to look for what they leave behind.
            if (Environment.GetEnvironmentVariable("ORVEL_BENCH_SHOT") is { Length: > 0 })
            {
                driver.Settle(3.3);
                HoldForWindowShot(driver);
            }
            app.Engine.RequestQuit();
        }
        return 0;
    }

    // ORVEL_BENCH_SHOT=FILE: the kept canvas as a picture, then the window left as it is for a few seconds, so that a
    // picture of the screen taken meanwhile shows whether the frames that copied only what changed left anything stale.
    private static void HoldForWindowShot(Driver driver)
    {
        if (Environment.GetEnvironmentVariable("ORVEL_BENCH_SHOT") is not { Length: > 0 } shot) return;
        var engine = driver.Engine;
        // Right after a frame that drew, so that a paced motion (ten steps a second) has not stepped again by the frame
        // drawn whole below.
        driver.StepUntilDrawn(3);
        engine.Render.SaveScreenshot(shot);
        Console.WriteLine($"shot {shot}");
        // The same moment drawn whole at once, beside it: what differs was left behind by frames that drew only a part
        // (or moved in the frame between: a motion at the display's rate).
        engine.RequestRedraw();
        Thread.Sleep((int)Math.Ceiling(engine.Render.SecondsUntilNextDraw * 1000) + 2); // past the display's next slot
        engine.Loop.RunFrame(0);
        var whole = Path.ChangeExtension(shot, null) + "-whole.png";
        engine.Render.SaveScreenshot(whole);
        Console.WriteLine($"shot {whole}");
        Thread.Sleep(3000);
        if (engine.Render is not RaylibPlatform window) return;
        // The same canvas copied whole (but for its corner pixel), for a picture to compare with the first.
        window.InvalidateWindow();
        window.BeginRegion(Color.Black, new Rect(0, 0, 1, 1));
        window.EndFrame();
        Console.WriteLine("whole");
        Thread.Sleep(3000);
    }

    private static bool HallShown() =>
        SceneLoaderManager.Instance?.currentSceneName == SceneLoaderManager.hallSceneName && TaskManager.Instance?.isExecuting == false
        && Orvel.Profile.LevelManager.Instance.LevelsDateInfo != null && GameEngine.Current.Scenes.FindComponent<HallView>() != null;

    // ---- a returning player idle in the hall ----

    // A new guest signs in first (a process of its own); the same player then starts again and waits in the hall, with
    // the popups the hall opens for him closed, or left as shipped.
    // With apart, the server runs in a process of its own for both starts, so that the idle figures are the game's alone:
    // run in the game's process, the server's tables and the runtime compiling them again as they run hot take more CPU
    // than the idle hall itself.
    private static int Hall(double seconds, bool popups, bool season, bool apart)
    {
        var data = Directory.CreateTempSubdirectory("orvel-hall-").FullName;
        Process? serverProcess = null;
        try
        {
            string[] host = [];
            if (apart)
            {
                serverProcess = StartChild(["server", Path.Combine(data, "DevServer"), season ? "hall-season" : "hall"], data, redirectInput: true);
                host = [serverProcess.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The server did not start.")];
            }
            TimeChild("guest", data, host);
            using var process = StartChild(["child", (popups ? "idle-popups" : "idle") + (season ? "-season" : ""), data, seconds.ToString(CultureInfo.InvariantCulture), .. host], data);
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
            process.WaitForExit();
            return process.ExitCode;
        }
        finally
        {
            StopServer(serverProcess);
            Directory.Delete(data, recursive: true);
        }
    }

    private static void StopServer(Process? server)
    {
        if (server == null) return;
        server.StandardInput.Close();
        server.WaitForExit();
        server.Dispose();
    }

    // A new guest idle at the consent screen, the first screen of a first start; with apart, the server runs in a
    // process of its own, so that the figures are the still screen's alone.
    private static int Consent(double seconds, bool apart)
    {
        var data = Directory.CreateTempSubdirectory("orvel-consent-").FullName;
        Process? serverProcess = null;
        try
        {
            string[] host = [];
            if (apart)
            {
                serverProcess = StartChild(["server", Path.Combine(data, "DevServer"), "hall"], data, redirectInput: true);
                host = [serverProcess.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The server did not start.")];
            }
            using var process = StartChild(["child", "consent", data, seconds.ToString(CultureInfo.InvariantCulture), .. host], data);
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
            process.WaitForExit();
            return process.ExitCode;
        }
        finally
        {
            StopServer(serverProcess);
            Directory.Delete(data, recursive: true);
        }
    }

    private static void IdleInHall(DesktopApp app, Driver driver, bool popups, double seconds)
    {
        var engine = app.Engine;
        WarmReadings();
        // The hall's own entry (its popups queued and grown in) comes to rest first.
        driver.Settle(3);
        if (!popups)
        {
            for (var i = 0; i < 20 && Orvel.Ui.Popups.PopupsManager.Instance?.Remove() == true; i++) driver.Settle(1);
            driver.Settle(2);
        }
        driver.Settle(SettleSeconds ?? 0);
        var shown = Orvel.Ui.Popups.PopupsManager.Instance?.displayPopups.Count(p => SceneObject.Alive(p) && p.ActiveInHierarchy) ?? 0;
        Idle(app, driver, $"hall ({(popups ? "popups as shipped" : "no popup")}, {shown} shown)", seconds);
    }

    private static void Idle(DesktopApp app, Driver driver, string what, double seconds)
    {
        var engine = app.Engine;
        // Steps the window showed by itself count when they came due, not at the frame that counts them.
        var ahead = engine.Loop.ShownAheadUncounted;
        var shownAhead = engine.Loop.ShownAheadFrames + ahead;
        var (drawn, area, replayed) = (engine.Loop.DrawnFrames + ahead, engine.Loop.DrawnArea, engine.Loop.ReplayedFrames + ahead);
        var frames = driver.Frames;
        driver.QuietFrames.Clear();
        var threads = Threads();
        var compiled = CompiledSoFar();
        var (allocated, collections) = (GC.GetTotalAllocatedBytes(precise: true), app.Trim?.Collections);
        var counts = (engine.Render as RaylibPlatform)?.Counts;
        var cpu = Cpu();
        var watch = Stopwatch.StartNew();
        driver.Settle(seconds);
        var wall = watch.Elapsed.TotalSeconds;
        var (process, main) = Cpu();
        PrintCompiled(compiled);
        var canvas = (double)engine.Render.CanvasWidth * engine.Render.CanvasHeight;
        var sent = (engine.Render as RaylibPlatform)?.Counts - counts;
        Console.WriteLine($"{what}, {wall:F1} s:");
        Console.WriteLine($"  CPU {100 * (process - cpu.Process) / wall:F3} % of a core (main thread {100 * (main - cpu.Main) / wall:F3} %), " +
            $"allocated {(GC.GetTotalAllocatedBytes(precise: true) - allocated) / 1048576.0 / wall:F2} MB a second, {app.Trim?.Collections - collections} collections to give memory back");
        PrintBusiest(threads, Threads(), wall, process - cpu.Process);
        ahead = engine.Loop.ShownAheadUncounted;
        var (drawnNow, replayedNow) = (engine.Loop.DrawnFrames + ahead, engine.Loop.ReplayedFrames + ahead);
        Console.WriteLine($"  frames run {driver.Frames - frames}, drawn {drawnNow - drawn} ({(drawnNow - drawn) / wall:F1} a second, " +
            $"{replayedNow - replayed} of them a loop's step shown again, {engine.Loop.ShownAheadFrames + ahead - shownAhead} by the display server alone), " +
            $"area drawn {(engine.Loop.DrawnArea - area) / canvas:F2} canvases");
        PrintQuietFrames(driver);
        Console.WriteLine("  components that poll while idle: " + string.Join(", ", engine.IdlePollers().GroupBy(c => c.GetType().Name)
            .OrderByDescending(g => g.Count()).Select(g => $"{g.Key} x{g.Count()} ({g.First().SceneObject.Path})")));
        if (sent is { } s && drawnNow > drawn)
        {
            var perFrame = (double)(drawnNow - drawn);
            Console.WriteLine($"  a drawn frame: {s.Passes / perFrame:F1} passes, {s.Batches / perFrame:F1} batches, {s.Draws / perFrame:F1} draws, {s.Triangles / perFrame:F0} triangles, {s.Copies / perFrame:F1} layer copies, " +
                $"{s.PresentedPixels / perFrame:F0} window pixels copied, {s.Shown / perFrame:F1} rectangles shown, {s.PutPixels / perFrame:F0} window pixels put from pictures");
        }
        if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null) ListFrameWaits(engine);
        if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null) ListTimers();
        // The shot first: it compares the canvas the measured frames kept, which a frame drawn whole would replace.
        HoldForWindowShot(driver);
        TimeWholeFrames(engine);
    }

    private static void PrintQuietFrames(Driver driver)
    {
        Console.WriteLine("  frames that drew nothing, by what ended the wait before them: " +
            string.Join(", ", driver.QuietFrames.OrderByDescending(q => q.Value).Select(q => $"{q.Key} {q.Value}")));
        if (driver.FrameWaiters.Count > 0)
            Console.WriteLine("  what those waiting on a frame waited on: " +
                string.Join(", ", driver.FrameWaiters.OrderByDescending(q => q.Value).Select(q => $"{q.Key} {q.Value}")));
    }

    // Frames drawn whole, as a scene change and the pointer's first move draw: their wall time shows how the software
    // renderer's raster threads share a large region.
    private static void TimeWholeFrames(GameEngine engine)
    {
        var times = new List<double>();
        for (var i = 0; i < 5; i++)
        {
            Thread.Sleep(50); // past the display's next slot
            engine.RequestRedraw();
            var watch = Stopwatch.StartNew();
            engine.Loop.RunFrame(0);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"  frames drawn whole: {string.Join(" ", times.Select(t => t.ToString("F0", CultureInfo.InvariantCulture)))} ms " +
            $"(median {times.Order().ElementAt(times.Count / 2).ToString("F0", CultureInfo.InvariantCulture)} ms)");
    }

    // The runtime's timers (System.Threading.Timer and what stands on it: PeriodicTimer, Task.Delay, a CancellationToken's
    // time-out), read from its timer queues: each firing wakes the timer thread and a pool worker.
    private static void ListTimers()
    {
        const System.Reflection.BindingFlags Inside = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        var queue = typeof(System.Threading.Timer).Assembly.GetType("System.Threading.TimerQueue");
        if (queue?.GetProperty("Instances", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)?.GetValue(null) is not Array queues) return;
        var timers = new List<string>();
        foreach (var q in queues)
            foreach (var list in new[] { "_shortTimers", "_longTimers" })
                for (var t = q.GetType().GetField(list, Inside)?.GetValue(q); t != null; t = t.GetType().GetField("_next", Inside)?.GetValue(t))
                {
                    var callback = t.GetType().GetField("_timerCallback", Inside)?.GetValue(t) as Delegate;
                    var state = t.GetType().GetField("_state", Inside)?.GetValue(t);
                    var period = t.GetType().GetField("_period", Inside)?.GetValue(t);
                    var due = t.GetType().GetField("_dueTime", Inside)?.GetValue(t);
                    timers.Add($"{callback?.Method.DeclaringType?.FullName}.{callback?.Method.Name} ({state?.GetType().FullName}) due in {due} ms, every {period} ms");
                }
        Console.WriteLine($"  timers {timers.Count}: " + string.Join(", ", timers.GroupBy(t => t).Select(g => $"{g.Key} x{g.Count()}")));
    }

    // The routines that keep frames running while nothing is drawn: those waiting on a frame, a condition or a time.
    private static void ListFrameWaits(GameEngine engine)
    {
        const System.Reflection.BindingFlags Inside = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        if (engine.Routines.GetType().GetField("_routines", Inside)?.GetValue(engine.Routines) is not System.Collections.IEnumerable routines) return;
        foreach (var r in routines.Cast<Routine>())
        {
            var wait = typeof(Routine).GetProperty("Wait", Inside)?.GetValue(r)?.ToString();
            var stack = typeof(Routine).GetField("Stack", Inside)?.GetValue(r) as Stack<System.Collections.IEnumerator>;
            if (!r.IsDone && wait is "NextFrame" or "Custom" or "EndOfFrame" or "ScaledTime" or "RealTime")
                Console.WriteLine($"  waits on {wait}: {r.Owner?.GetType().Name} on {r.Owner?.SceneObject.Name}: {string.Join(" < ", stack?.Select(e => e.GetType().Name) ?? [])}");
        }
    }

    // ---- at a table ----

    private static int Table(bool hand, double seconds, bool apart, byte? seats)
    {
        var data = Directory.CreateTempSubdirectory("orvel-table-").FullName;
        AppFolders.Current = new AppFolders(data, AppFolders.Current.PackagedFilesPath);
        Process? serverProcess = null;
        try
        {
            var serverData = Path.Combine(data, "DevServer");
            string? serverHost = null;
            if (apart)
            {
                serverProcess = StartChild(["server", serverData, hand ? "hand" : "still"], data, redirectInput: true);
                serverHost = serverProcess.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The server did not start.");
            }
            using var app = Open(Game(serverData, hand), out var backends, serverHost);
            using (backends)
            {
                var driver = new Driver(app) { StopAt = "table-seated" };
                var road = new MainRoad(driver) { Seats = seats };
                try { road.Run(); }
                catch (Stop) { }
                WarmReadings();
                // Seated three seconds before the measure starts, unless --settle (or ORVEL_BENCH_SETTLE) says otherwise.
                driver.Settle(SettleSeconds ?? (double.TryParse(Environment.GetEnvironmentVariable("ORVEL_BENCH_SETTLE"), NumberStyles.Float, CultureInfo.InvariantCulture, out var settle) ? settle : 3));

                var engine = app.Engine;
                var (frames, area, drawn) = (driver.Frames, engine.Loop.DrawnArea, engine.Loop.DrawnFrames);
                driver.QuietFrames.Clear();
                driver.FrameWaiters.Clear();
                var rssBefore = Memory("VmRSS");
                var texturesBefore = Textures(engine.Render)?.Count;
                if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null) ListTextures(engine.Render);
                var threads = Threads();
                var compiled = CompiledSoFar();
                var cpu = Cpu();
                var allocated = GC.GetTotalAllocatedBytes(precise: true);
                var watch = Stopwatch.StartNew();
                SettleNotingMemory(driver, engine, seconds);
                var wall = watch.Elapsed.TotalSeconds;
                allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
                var (process, main) = Cpu();
                PrintCompiled(compiled);
                var canvas = (double)engine.Render.CanvasWidth * engine.Render.CanvasHeight;
                Console.WriteLine($"table {road.RoomId}, {Orvel.Core.Room.RoomDataCenter.Instance.maxPlayers.Value} seats ({(hand ? "hands running" : "no hand")}), {wall:F1} s:");
                Console.WriteLine($"  CPU {100 * (process - cpu.Process) / wall:F3} % of a core (main thread {100 * (main - cpu.Main) / wall:F3} %)");
                var now = Threads();
                PrintBusiest(threads, now, wall, process - cpu.Process);
                // Threads that ended meanwhile take their time out of the list above, though the process's figure keeps it.
                Console.WriteLine($"  threads started {now.Keys.Except(threads.Keys).Count()} ({string.Join(", ", now.Where(t => !threads.ContainsKey(t.Key)).Select(t => t.Value.Name).Distinct())}), " +
                    $"ended {threads.Keys.Except(now.Keys).Count()} ({string.Join(", ", threads.Where(t => !now.ContainsKey(t.Key)).Select(t => t.Value.Name).Distinct())})");
                Console.WriteLine($"  frames run {driver.Frames - frames}, drawn {engine.Loop.DrawnFrames - drawn} ({(engine.Loop.DrawnFrames - drawn) / wall:F1} a second), " +
                    $"area drawn {(engine.Loop.DrawnArea - area) / canvas:F1} canvases");
                PrintQuietFrames(driver);
                Console.WriteLine($"  RSS {rssBefore / 1024.0:F1} MB -> {Memory("VmRSS") / 1024.0:F1} MB, PSS {Rollup("Pss") / 1024.0:F1} MB, " +
                    $"managed heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB, allocated {allocated / 1024.0 / (driver.Frames - frames):F1} KB a frame, " +
                    $"textures {texturesBefore} -> {Textures(engine.Render)?.Count}");
                if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null)
                {
                    ListTextures(engine.Render);
                    ListTimers();
                }
                HoldForWindowShot(driver);
                TimeWholeFrames(engine);
                var info = GC.GetGCMemoryInfo(GCKind.Any);
                Console.WriteLine($"  GC heap {info.HeapSizeBytes / 1048576.0:F1} MB, fragmented {info.FragmentedBytes / 1048576.0:F1} MB, committed {info.TotalCommittedBytes / 1048576.0:F1} MB, " +
                    "generations " + string.Join(" ", info.GenerationInfo.ToArray().Select(g => $"{g.SizeAfterBytes / 1048576.0:F1}/{g.FragmentationAfterBytes / 1048576.0:F1}")) +
                    $", collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} ({app.Trim?.Collections} of them to give memory back, the last dropping {app.Trim?.LastLibraryRelease / 1048576.0:F1} MB of libraries' pages), " +
                    $"paused {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all");
                engine.RequestQuit();
            }
            return 0;
        }
        finally
        {
            StopServer(serverProcess);
            Directory.Delete(data, recursive: true);
        }
    }

    // ORVEL_BENCH_EVERY=SECONDS: a line of memory figures every so often over the measure, to see whether it levels off.
    private static void SettleNotingMemory(Driver driver, GameEngine engine, double seconds)
    {
        if (!double.TryParse(Environment.GetEnvironmentVariable("ORVEL_BENCH_EVERY"), NumberStyles.Float, CultureInfo.InvariantCulture, out var every) || every <= 0)
        {
            driver.Settle(seconds);
            return;
        }
        var watch = Stopwatch.StartNew();
        for (var left = seconds; left > 0; left -= every)
        {
            driver.Settle(Math.Min(every, left));
            Console.WriteLine($"  at {watch.Elapsed.TotalMinutes:F1} min: {MemoryLine(engine)}");
        }
    }

    // What a session holds, natively and in the managed heap, and the live things that hold it.
    private static string MemoryLine(GameEngine engine)
    {
        var heapAfterCollect = GC.GetTotalMemory(forceFullCollection: true);
        // The textures the collection found unheld go now, as the next frame would free them, so the count is of held ones.
        Orvel.Engine.Ui.Texture2D.ReleaseUnheld(engine.Render);
        var fonts = Orvel.Engine.Ui.Fonts.Of(engine);
        var pages = string.Join("+", fonts.Atlas.Pages.Select(p => $"{p.Width}x{p.Height}"));
        var textures = Textures(engine.Render);
        static int Field(object texture, string name) => (int)(texture.GetType().GetField(name)?.GetValue(texture) ?? 0);
        var sizes = textures?.Values.Cast<object>().Select(t => (Width: Field(t, "Width"), Height: Field(t, "Height"))).ToList() ?? [];
        var textureBytes = sizes.Sum(t => (long)t.Width * t.Height * 4);
        var bySize = sizes.GroupBy(t => t).ToDictionary(g => g.Key, g => g.Count());
        var commonest = string.Join(" ", bySize.OrderByDescending(g => g.Value).Take(4).Select(g => $"{g.Key.Width}x{g.Key.Height} x{g.Value}"));
        // The sizes whose count differs from the first line's: what a texture that piles up would show.
        _firstSizes ??= bySize;
        var changed = string.Join(" ", bySize.Keys.Union(_firstSizes.Keys).Select(k => (k, Change: bySize.GetValueOrDefault(k) - _firstSizes.GetValueOrDefault(k)))
            .Where(c => c.Change != 0).OrderByDescending(c => Math.Abs(c.Change)).Take(6).Select(c => $"{c.k.Width}x{c.k.Height} {c.Change:+0;-0}"));
        var (objects, components) = (0, 0);
        foreach (var scene in engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                Count(root, ref objects, ref components);
        var sprites = typeof(Orvel.Engine.Assets.SpriteRegistry).GetField("_entries", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
            ?.GetValue(Orvel.Engine.Assets.AssetLibrary.For(engine).Sprites) as System.Collections.ICollection;
        return $"RSS {Memory("VmRSS") / 1024.0:F1} MB, PSS {Rollup("Pss") / 1024.0:F1} MB, managed heap {heapAfterCollect / 1048576.0:F1} MB " +
            $"(GC heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1} MB), textures {textures?.Count} ({textureBytes / 1048576.0:F1} MB; {commonest}; since the first line {(changed.Length > 0 ? changed : "none")}), " +
            $"glyph pages {pages} ({fonts.Atlas.GlyphCount} glyphs), fonts {fonts.LoadedFonts.Count}, sprites {sprites?.Count} (kept art {Orvel.Engine.Assets.KeptArt.Bytes / 1048576.0:F1} MB), " +
            $"objects {objects}, components {components}, tweens {Orvel.Engine.Tweening.TweenSystem.Of(engine).Count}, routines {engine.Routines.Count}";
    }

    private static Dictionary<(int Width, int Height), int>? _firstSizes;

    private static void Count(SceneObject obj, ref int objects, ref int components)
    {
        objects++;
        components += obj.Components.Count;
        foreach (var child in obj.Children) Count(child, ref objects, ref components);
    }

    // Alone at the table no hand starts; among bots (who only call, so hands run to the end) they go on.
    private static GameOptions Game(string serverData, bool hand) => new(DataFolder: serverData, Bots: hand, BotsOnlyCall: true);

    // The local server in a process of its own: it prints its address and runs until its input closes. A table's server
    // ("still" or "hand") sets its bots; a hall's ("hall", "hall-season") is the game's own, with or without the events calendar.
    private static int Server(string serverData, string mode)
    {
        var game = mode.StartsWith("hall", StringComparison.Ordinal) ? new GameOptions(DataFolder: serverData) : Game(serverData, mode == "hand");
#pragma warning disable RS0030 // a benchmark's child process: nothing else runs here
        using var host = DesktopApp.StartServer(_ => game, mode == "hall-season" ? CalendarOptions.All : null).GetAwaiter().GetResult();
#pragma warning restore RS0030
        Console.WriteLine(host.HttpHost);
        Console.In.ReadToEnd();
        return 0;
    }

    // What the window holds on the GPU (in system memory under a software renderer), largest first.
    private static void ListTextures(IRenderBackend render)
    {
        if (Textures(render) is not { } textures) return;
        // Raylib's texture type is the engine's own; its size fields are read by name.
        static int Field(object texture, string name) => (int)(texture.GetType().GetField(name)?.GetValue(texture) ?? 0);
        var sizes = textures.Values.Cast<object>().Select(t => (Width: Field(t, "Width"), Height: Field(t, "Height"))).OrderByDescending(t => t.Width * t.Height).ToList();
        Console.WriteLine($"  textures {sizes.Count}, {sizes.Sum(t => (long)t.Width * t.Height * 4) / 1048576.0:F1} MB: " +
            string.Join(" ", sizes.Take(25).Select(t => $"{t.Width}x{t.Height}")));
    }

    private static System.Collections.IDictionary? Textures(IRenderBackend render) =>
        render.GetType().GetField("_textures", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)?.GetValue(render)
            as System.Collections.IDictionary;

    /// <param name="serverHost">The address of a local server already running elsewhere; null starts one in this process.</param>
    // One clock for every mark a child prints, started as its Main begins.
    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();

    private static DesktopApp Open(GameOptions game, out PlatformBackends backends, string? serverHost = null, CalendarOptions? calendar = null)
    {
        StartCollections.Hold();
        NativeHeap.Configure();
        var clock = new RealClock();
        var watch = Stopwatch.StartNew();
        StartArt.PaintFeltAhead(AppFolders.Current.PersistentDataPath);
        var server = serverHost == null ? DesktopApp.StartServer(_ => game, calendar) : null;
        var serverAt = watch.Elapsed.TotalMilliseconds;
        backends = PlatformBackends.OpenWindowedAhead("Orvel Hold'em", 1280, 720, clock);
        var window = watch.Elapsed.TotalMilliseconds;
        var serverReady = server?.IsCompleted;
        if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null)
            server?.ContinueWith(_ => Console.WriteLine($"trace server up {SinceMain.Elapsed.TotalMilliseconds:F0} ms after Main"), TaskScheduler.Default);
        var app = new DesktopApp(backends, clock, startServer: false, server: server);
        if (serverHost != null) DesktopApp.UseLocalServer(serverHost);
        if (Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null)
            Console.WriteLine($"trace server {serverAt:F0} ms, window begun {window:F0} ms (server {(serverReady == true ? "up" : "not up")} then), app {watch.Elapsed.TotalMilliseconds - window:F0} ms; " +
                $"app made {SinceMain.Elapsed.TotalMilliseconds:F0} ms after Main");
        return app;
    }

    // The readings of the measure are the bench's own code, run hot: read before the screen's settling until the runtime
    // compiles them again (some thirty calls once its counting has begun, then its background compile, done during the
    // settling), or that compiling, some 40 ms, counts as the screen's. The pauses are short sleeps, not frames: a frame
    // of a still screen may rest for seconds.
    private static void WarmReadings()
    {
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 40; j++)
            {
                Threads();
                Cpu();
            }
            Thread.Sleep(250);
        }
    }

    // With DOTNET_JitStdOutFile and DOTNET_JitDisasmSummary=1 the runtime lists each method it compiles, a line each:
    // the lines added during a measure name what the runtime compiled there, first or again.
    private static long CompiledSoFar() =>
        Environment.GetEnvironmentVariable("DOTNET_JitStdOutFile") is { } file && File.Exists(file) ? File.ReadLines(file).LongCount() : -1;

    private static void PrintCompiled(long before)
    {
        if (before < 0 || Environment.GetEnvironmentVariable("DOTNET_JitStdOutFile") is not { } file) return;
        var lines = File.ReadLines(file).Skip((int)before).Where(l => l.EndsWith(']')).ToList();
        // "... JIT compiled Type:Method(args) [Tier1 with Static PGO, IL size=55, code size=151]": by tier, then by type.
        static string Tier(string line) => line[(line.LastIndexOf('[') + 1)..].Split(',')[0];
        static string Type(string line) => line.Split("JIT compiled ")[^1].Split(':')[0];
        Console.WriteLine($"  methods compiled meanwhile {lines.Count}: " + string.Join(", ", lines.GroupBy(Tier).Select(g => $"{g.Key} {g.Count()}")));
        Console.WriteLine("    by type: " + string.Join(", ", lines.GroupBy(Type).OrderByDescending(g => g.Count()).Take(25).Select(g => $"{g.Key} {g.Count()}")));
    }

    // Seconds of CPU of the whole process (ended threads included) and of its main thread (the thread whose id is the
    // process's), to the nanosecond: the clock ticks of /proc/PID/stat are a hundredth of a second, as much as a still
    // table spends in seconds.
    private static (double Process, double Main) Cpu()
    {
        var pid = Environment.ProcessId;
        return (ProcessSeconds(), RunSeconds($"/proc/{pid}/task/{pid}"));
    }

    // The threads that ran, with how often each was put on a core (its wakes, near enough), and what the threads that
    // ended meanwhile spent: the process's figure less what the threads still there spent.
    private static void PrintBusiest(Dictionary<string, ThreadRun> before, Dictionary<string, ThreadRun> now, double wall, double processSeconds)
    {
        var ran = now.Select(t => (t.Value.Name, Seconds: t.Value.Seconds - (before.TryGetValue(t.Key, out var b) ? b.Seconds : 0),
                Runs: t.Value.Runs - (before.TryGetValue(t.Key, out var c) ? c.Runs : 0)))
            .Where(t => t.Seconds > 0).ToList();
        Console.WriteLine("  busiest threads: " + string.Join(", ", ran.OrderByDescending(t => t.Seconds).Take(12)
            .Select(t => $"{t.Name} {100 * t.Seconds / wall:F3} % ({t.Runs / wall:F1} wakes a second)")) +
            $"; threads that ended {100 * (processSeconds - ran.Sum(t => t.Seconds)) / wall:F3} %");
    }

    private readonly record struct ThreadRun(string Name, double Seconds, long Runs);

    private static Dictionary<string, ThreadRun> Threads()
    {
        var all = new Dictionary<string, ThreadRun>();
        foreach (var task in Directory.GetDirectories($"/proc/{Environment.ProcessId}/task"))
        {
            try
            {
                var stat = ReadSmall(task + "/schedstat").Split(' ');
                all[Path.GetFileName(task)] = new(ReadSmall(task + "/comm").Trim(), long.Parse(stat[0], CultureInfo.InvariantCulture) / 1e9,
                    long.Parse(stat[2], CultureInfo.InvariantCulture));
            }
            catch (IOException) { }
        }
        return all;
    }

    // The first field of a thread's schedstat: nanoseconds it has run.
    private static double RunSeconds(string taskFolder) =>
        long.Parse(ReadSmall(taskFolder + "/schedstat").Split(' ')[0], CultureInfo.InvariantCulture) / 1e9;

    // A line of /proc read without a stream's buffers: the measure reads some eighty of them at each end, and its warming
    // reads them by the thousand, whose garbage would otherwise bring on the program's collection to give memory back.
    private static string ReadSmall(string path)
    {
        using var handle = File.OpenHandle(path);
        Span<byte> bytes = stackalloc byte[256];
        return System.Text.Encoding.ASCII.GetString(bytes[..RandomAccess.Read(handle, bytes, 0)]);
    }

    private static double ProcessSeconds()
    {
        if (getrusage(0, out var usage) != 0) throw new InvalidOperationException("getrusage failed.");
        return usage.UserSeconds + usage.UserMicroseconds / 1e6 + usage.SystemSeconds + usage.SystemMicroseconds / 1e6;
    }

    // The head of struct rusage on 64-bit Linux: two timevals, user then system time.
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        private unsafe fixed long _rest[14];
    }

    [System.Runtime.InteropServices.DllImport("libc.so.6")]
    private static extern int getrusage(int who, out Usage usage);

    private static long Memory(string field) => Field("/proc/self/status", field);

    private static long Rollup(string field) => Field("/proc/self/smaps_rollup", field);

    private static long Field(string file, string field)
    {
        foreach (var line in File.ReadLines(file))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return -1;
    }

    private sealed class Stop(string stage) : Exception(stage)
    {
        public string Stage { get; } = stage;
    }

    /// <summary>Plays the road in the window on the real clock and stops it at a stage.</summary>
    private sealed class Driver(DesktopApp app) : IRoadDriver
    {
        public GameEngine Engine => app.Engine;

        public string StopAt { get; init; } = "hall";

        public long Frames { get; private set; }

        /// <summary>Frames that drew nothing, by what ended the wait before them.</summary>
        public Dictionary<string, int> QuietFrames { get; } = [];

        public void WaitUntil(Func<bool> condition, string what, double maxSeconds = 30)
        {
            var end = Engine.Clock.Now + maxSeconds;
            while (!condition())
            {
                if (Engine.Clock.Now > end) throw new TimeoutException($"Not seen within {maxSeconds} s: {what}");
                Step();
            }
        }

        /// <summary>Steps until <paramref name="condition"/> holds after a frame, and runs <paramref name="reached"/> at that
        /// frame's end: before the loop's wait for the next frame, which would count against a screen that shows at once.</summary>
        public void WaitUntilShown(Func<bool> condition, string what, Action reached, double maxSeconds = 30)
        {
            var after = app.Loop.AfterFrame;
            var met = false;
            app.Loop.AfterFrame = idle =>
            {
                if (!met && condition())
                {
                    met = true;
                    reached();
                }
                after?.Invoke(idle);
            };
            try { WaitUntil(() => met, what, maxSeconds); }
            finally { app.Loop.AfterFrame = after; }
        }

        /// <summary>Steps until a frame draws, for <paramref name="maxSeconds"/> at most.</summary>
        public void StepUntilDrawn(double maxSeconds)
        {
            var end = Engine.Clock.Now + maxSeconds;
            do Step();
            while (!Engine.Loop.LastFrameDrew && Engine.Clock.Now < end);
        }

        public void Settle(double seconds)
        {
            var end = Engine.Clock.Now + seconds;
            while (Engine.Clock.Now < end) Step();
        }

        public void Click(SceneObject target)
        {
            var c = target.RectTransform.WorldRect.Center;
            app.Loop.Script.Click(new Vector2(c.X, Engine.Render.CanvasHeight - c.Y));
            while (!app.Loop.Script.IsIdle) Step();
        }

        public void Reached(string stage, params string[] dialogs)
        {
            if (stage == StopAt) throw new Stop(stage);
        }

        /// <summary>Traced: what kept frames running that drew nothing (the routines waiting on a frame or a condition,
        /// the systems animating a region of their own), by how many such frames it did.</summary>
        public Dictionary<string, int> FrameWaiters { get; } = [];

        private void NoteFrameWaiters()
        {
            const System.Reflection.BindingFlags Inside = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
            var waiters = new SortedSet<string>(StringComparer.Ordinal);
            if (Engine.Routines.GetType().GetField("_routines", Inside)?.GetValue(Engine.Routines) is System.Collections.IEnumerable routines)
                foreach (var r in routines.Cast<Routine>())
                {
                    var wait = typeof(Routine).GetProperty("Wait", Inside)?.GetValue(r)?.ToString();
                    if (r.IsDone || wait is not ("NextFrame" or "Custom" or "EndOfFrame")) continue;
                    var stack = typeof(Routine).GetField("Stack", Inside)?.GetValue(r) as Stack<System.Collections.IEnumerator>;
                    waiters.Add($"{wait} {r.Owner?.GetType().Name}: {stack?.FirstOrDefault()?.GetType().Name}");
                }
            foreach (var system in Engine.Systems)
                if (system.NeedsFrames) waiters.Add(system.GetType().Name);
            foreach (var w in waiters) FrameWaiters[w] = FrameWaiters.GetValueOrDefault(w) + 1;
        }

        private static readonly bool Trace = Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") != null;
        private static readonly bool TraceAll = Environment.GetEnvironmentVariable("ORVEL_BENCH_TRACE") == "all";
        // Frames are marked on the child's one clock, from its Main.
        private readonly Stopwatch _since = SinceMain;
        private string _lastTasks = "";

        private static string Region(Rect? r) => r is { } a ? $"{a.Width}x{a.Height} at {a.X},{a.Y}" : "whole";

        private static string Regions(IReadOnlyList<Rect> regions) =>
            regions.Count > 1 ? "(" + string.Join(" + ", regions.Select(r => Region(r))) + ")" : "";

        private void Step()
        {
            Frames++;
            var before = _since.Elapsed.TotalMilliseconds;
            var (allowed, why) = (Engine.LastIdleWaitSeconds, Engine.LastIdleWake);
            if (!app.Loop.Step()) throw new InvalidOperationException("The window closed.");
            if (!Engine.Loop.LastFrameDrew)
            {
                // A wait that ended well before its bound was ended by input, a window event or a worker's wake.
                var reason = Engine.Loop.RestBeforeLastFrame + 0.003 < allowed ? "woken early" : why.ToString();
                QuietFrames[reason] = QuietFrames.GetValueOrDefault(reason) + 1;
                if (Trace && why == IdleWake.FrameWait) NoteFrameWaiters();
            }
            if (!Trace) return;
            // Where start-up time goes: slow frames and the tasks under way.
            var after = _since.Elapsed.TotalMilliseconds;
            var tasks = TaskManager.Instance is { } m
                ? string.Join(",", m.tasks.Where(t => t.isExecuting && !t.isCompleted).Select(t => t.name)) + " | " + SceneLoaderManager.Instance?.currentSceneName
                : "";
            tasks += " step " + Engine.Scenes.FindComponent<OrvelHoldem>()?.step + (Orvel.Profile.LevelManager.Instance?.LevelsDateInfo != null ? " levels" : "");
            if (after - before > 40 || tasks != _lastTasks || TraceAll)
                Console.WriteLine($"trace {after,8:F0} ms frame {after - before,5:F0} ms drew {app.Engine.Loop.LastFrameDrew,-5} " +
                    $"{(app.Engine.Loop.LastFrameDrew ? Region(app.Engine.Loop.LastFrameRegion) + Regions(app.Engine.Loop.LastFrameRegions) + $" {app.Engine.Systems.OfType<Orvel.Engine.Ui.UiRenderer>().Sum(u => u.LastDrawnWidgets)} widgets" : "")} {tasks}");
            _lastTasks = tasks;
            if (TraceAll && Engine.Loop.LastFrameDrew && Engine.Loop.LastFrameRegion == null) TraceWholeCause();
        }

        // What a frame drawn whole drew it for: a system that animates every frame, with the players that do.
        private void TraceWholeCause()
        {
            const System.Reflection.BindingFlags Inside = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
            var causes = Engine.Systems.Where(s => s.IsAnimating).Select(s => s.GetType().Name).ToList();
            if (Engine.GetSystem<Orvel.Engine.Animation.AnimationSystem>() is { } animation
                && animation.GetType().GetField("_players", Inside)?.GetValue(animation) is System.Collections.IEnumerable players)
                foreach (var p in players.Cast<Orvel.Engine.Animation.IAnimated>())
                    if (p.IsAnimating && !p.RedrawsOnlyItsArea) causes.Add($"{p.GetType().Name} on {(p as Component)?.SceneObject.Path}");
            Console.WriteLine("trace   drawn whole for: " + (causes.Count > 0 ? string.Join(", ", causes) : "a whole redraw asked for"));
        }
    }
}
