using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Tasks;
using Orvel.Tests.Lobby;
using Orvel.Tutorial;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Tutorial;

/// <summary>The tutorial scene reached as the game reaches it, played as a player would: taps, presses and answers.</summary>
public sealed class NewUserTutorialLessonTests : IDisposable
{
    private readonly ClientHost _host = new(frameSeconds: 1.0 / 30);
    private readonly TaskManager _tasks;
    private readonly SceneLoaderManager _scenes;
    private readonly List<ushort> _sent = [];

    public NewUserTutorialLessonTests()
    {
        HallFixture.Prepare();
        LocalizedText.Lookup = key => key;
        FeatureManager.Instance.Init();
        PopupsManager.Instance!.Init();
        FeatureScenes.Register(_host.Engine.Scenes);
        _tasks = TaskManager.Instance!;
        _scenes = SceneLoaderManager.Instance!;
        _scenes.loading = LoadingScreen.Create();
        NewUserTutorialManager.Instance!.Send = p => _sent.Add(BitConverter.ToUInt16(p.SendBytes, 2));
        _host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
        Settle();
    }

    public void Dispose() => _host.Dispose();

    private void Settle()
    {
        _host.Host.RunUntil(() => !_tasks.isExecuting, maxFrames: 300);
        _host.StepSeconds(0.5);
    }

    private NewUserTutorialView View => _host.Engine.Scenes.FindComponent<NewUserTutorialView>()!;

    [Fact]
    public void Smoke()
    {
        Orvel.Lobby.Settings.SettingLinks.Current.NewUserTutorialEnter();
        Settle();
        Assert.Equal(SceneLoaderManager.NewUserTutorialName, _scenes.currentSceneName);
        _host.StepSeconds(10);
        Assert.NotNull(View);
    }
}
