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
