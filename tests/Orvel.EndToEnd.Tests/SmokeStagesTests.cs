using Orvel.Desktop;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.EndToEnd;

/// <summary>The smoke run's scripted stages played in the headless host, each screen read as the smoke run reads it.</summary>
public sealed class SmokeStagesTests
{
    [Fact]
    public void Every_smoke_stage_starts_clean_and_shows_the_editions_texts_fitting_their_boxes_and_only_its_own_dialogs()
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
            using var web = new WebSession(host.Engine.MainThread, AppFolders.Current);
            WebSession.Current = web;
            Platform.DesktopPlugins.Install(AppFolders.Current);
            DesktopScenes.Register(host.Engine);
            var stages = new SmokeRunner.StagePlayer(host.Engine, () =>
            {
                host.StepFrame();
                return true;
            }, EditionStrings.Load());
            foreach (var stage in SmokeRunner.Stages)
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
}
