using Orvel.Desktop;
using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.EndToEnd;

/// <summary>The smoke run's scripted stages played in the headless host, each screen read as the smoke run reads it.</summary>
public sealed class SmokeStagesTests
{
    // The stages in a few runs of neighbours, each run from a fresh host: the smoke run plays them all in one go.
    private const int Runs = 4;

    /// <summary>The first stage and the count of stages of each run; a run never starts on a stage that continues another.</summary>
    public static TheoryData<int, int> StageRuns
    {
        get
        {
            var stages = SmokeRunner.Stages;
            var runs = new TheoryData<int, int>();
            var first = 0;
            for (var run = 1; run <= Runs && first < stages.Count; run++)
            {
                var end = run == Runs ? stages.Count : Math.Max(first + 1, stages.Count * run / Runs);
                while (end < stages.Count && stages[end].Continues) end++;
                runs.Add(first, end - first);
                first = end;
            }
            return runs;
        }
    }

    [Theory]
    [MemberData(nameof(StageRuns))]
    public void Every_smoke_stage_starts_clean_and_shows_the_editions_texts_fitting_their_boxes_and_only_its_own_dialogs(int first, int count)
    {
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

    public static TheoryData<string, string?, string?> Views => new()
    {
        // what the stage's scene builds, the view the stage names, the fault expected
        { "panel", "Panel", null },
        { "late panel", "Panel", null },
        { "nothing", "Panel", "view: Panel: never appeared" },
        { "faded panel", "Panel", "view: Panel: never appeared" },
        { "hidden panel", "Panel", "view: Panel: never appeared" },
        { "panel", null, "view: the stage names no view it shows" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_stage_fails_when_the_view_it_names_is_not_on_screen_by_the_end_of_its_wait(string builds, string? view, string? fault)
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        // The player undresses the game's skin before each stage, as it does in the program, where the features are started.
        Orvel.Startup.FeatureEntries.Add();
        host.Engine.Scenes.Register("stage", _ =>
        {
            var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
            if (builds == "nothing") return;
            var panel = builds == "late panel" ? null : new SceneObject("Panel", canvas);
            if (builds == "faded panel") panel!.AddComponent<Orvel.Engine.Ui.CanvasGroup>().Alpha = 0;
            if (builds == "hidden panel") panel!.SetActive(false);
            // A view that comes after the stage's settling frames, as a page waiting for its pictures does.
            if (builds == "late panel") canvas.AddComponent<AppearsLate>();
        });
        var stages = new SmokeRunner.StagePlayer(host.Engine, () =>
        {
            host.StepFrame();
            return true;
        }, EditionStrings.Load());

        var faults = stages.Play(new SmokeRunner.Stage("stage", "stage", Frames: 5, Shows: view))!;

        if (fault == null) Assert.Empty(faults);
        else Assert.Equal(fault, Assert.Single(faults));
        SingletonManager.ResetForTests();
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

    private sealed class AppearsLate : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 60) return;
            _ = new SceneObject("Panel", SceneObject);
            Enabled = false;
        }
    }
}
