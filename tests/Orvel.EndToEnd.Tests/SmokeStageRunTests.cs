using Orvel.Desktop;
using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.EndToEnd;

/// <summary>A part of one of the smoke run's runs of stages (<see cref="SmokeRunner.StageRuns"/>) from a fresh host, as the
/// smoke run plays the run in a process of its own; each part is a class of its own, so the parts go side by side.</summary>
[RunsLong]
public abstract class SmokeStageRunTests(int run, int part)
{
    // The parts a run is played in: a run's stages take many seconds.
    private const int Parts = 3;

    [Fact]
    public void Every_smoke_stage_starts_clean_and_shows_the_editions_texts_fitting_their_boxes_and_only_its_own_dialogs()
    {
        var runs = SmokeRunner.StageRuns();
        if (run >= runs.Count) return;
        var (first, count) = Part(runs[run], part);
        SingletonManager.ResetForTests();
        var previousFolders = AppFolders.Current;
        var data = Directory.CreateTempSubdirectory("orvel-stages-").FullName;
        AppFolders.Current = new AppFolders(data, Path.Combine(AppContext.BaseDirectory, "content"));
        SavedSettings.Current = SavedSettingsStore.InMemory();
        var faults = new List<string>();
        try
        {
            using var host = new HeadlessHost();
            // The features' entries, as the program adds them before its first scene.
            Orvel.Startup.FeatureEntries.Add();
            // The program plays the stages with its local server up and the game pointed at it.
            using var server = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(DataFolder: Path.Combine(data, "DevServer"))));
            DesktopApp.UseLocalServer(server.HttpHost);
            using var web = new WebSession(host.Engine.MainThread, AppFolders.Current);
            WebSession.Current = web;
            Platform.DesktopPlugins.Install(AppFolders.Current);
            DesktopScenes.Register(host.Engine);
            // The features' entries and the interfaces they hand each other, as the program adds them when it starts.
            Orvel.Startup.FeatureEntries.Add();
            // The smoke run's first stages wake the development switch (the gallery does), which later stages' pictures
            // take their host from: a run that starts further down the list finds it awake too.
            _ = DevelopmentManager.Instance;
            var stages = new SmokeRunner.StagePlayer(host.Engine, () =>
            {
                host.StepFrame();
                return true;
            }, EditionStrings.Load(), new UnhurriedWall());
            foreach (var stage in SmokeRunner.Stages.Skip(first).Take(count))
                faults.AddRange(stages.Play(stage)!.Select(f => stage.Name + ": " + f));
        }
        finally
        {
            SingletonManager.ResetForTests();
            AppFolders.Current = previousFolders;
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The stages of one part of a run, as many as the others' but for a stage that goes on from the one before,
    /// which stays with it.</summary>
    private static (int First, int Count) Part((int First, int Count) run, int part)
    {
        int Start(int p)
        {
            if (p >= Parts) return run.First + run.Count;
            var at = run.First + run.Count * p / Parts;
            while (at < run.First + run.Count && SmokeRunner.Stages[at].Continues) at++;
            return at;
        }
        return (Start(part), Start(part + 1) - Start(part));
    }

    /// <summary>The machine's clock at a sixth of its pace.</summary>
    /// <remarks>The player's wait for a view that a worker draws becomes a minute: only a stage whose view never comes
    /// waits it out, so a machine loaded by other tests does not fail a stage that passes.</remarks>
    private sealed class UnhurriedWall : IClock
    {
        private const double Pace = 1.0 / 6;
        private readonly RealClock _real = new();

        public double Now => _real.Now * Pace;
        public DateTime UtcNow => _real.UtcNow;
    }
}

public sealed class SmokeStageRun1Part1Tests() : SmokeStageRunTests(0, 0);

public sealed class SmokeStageRun1Part2Tests() : SmokeStageRunTests(0, 1);

public sealed class SmokeStageRun1Part3Tests() : SmokeStageRunTests(0, 2);

public sealed class SmokeStageRun2Part1Tests() : SmokeStageRunTests(1, 0);

public sealed class SmokeStageRun2Part2Tests() : SmokeStageRunTests(1, 1);

public sealed class SmokeStageRun2Part3Tests() : SmokeStageRunTests(1, 2);

public sealed class SmokeStageRun3Part1Tests() : SmokeStageRunTests(2, 0);

public sealed class SmokeStageRun3Part2Tests() : SmokeStageRunTests(2, 1);

public sealed class SmokeStageRun3Part3Tests() : SmokeStageRunTests(2, 2);

public sealed class SmokeStageRun4Part1Tests() : SmokeStageRunTests(3, 0);

public sealed class SmokeStageRun4Part2Tests() : SmokeStageRunTests(3, 1);

public sealed class SmokeStageRun4Part3Tests() : SmokeStageRunTests(3, 2);

public sealed class SmokeStageRun5Part1Tests() : SmokeStageRunTests(4, 0);

public sealed class SmokeStageRun5Part2Tests() : SmokeStageRunTests(4, 1);

public sealed class SmokeStageRun5Part3Tests() : SmokeStageRunTests(4, 2);
