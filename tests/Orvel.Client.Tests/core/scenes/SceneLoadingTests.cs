/*
 * Runs scene changes through the real task chain and watches the loading screen around them. Rig
 * wires a client host, the task manager, the scene loader and a hand-built loading canvas; a test
 * then asks SceneLoaderManager for a scene and steps frames until the tasks stop executing. The
 * tests check the order of events, callback and hiding, how long the screen stays up, and when a
 * request is turned down.
 */
using Orvel.Engine.Core;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Session.Tasks;
using Orvel.Session;
using Orvel.Core.Room;

namespace Orvel.Tests.Core.Scenes;

public class SceneLoadingTests
{
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The host comes first because the singletons are taken from it, and the scenes are
        /// registered before a test can load one by name. The canvas gets its three parts before it
        /// is handed to the scene loader, which shows and hides it during a change.
        /// </summary>
        public Rig()
        {
            Host = new ClientHost(frameSeconds: 0.05);
            FeatureScenes.Register(Host.Engine.Scenes);
            Tasks = TaskManager.Instance!;
            Scenes = SceneLoaderManager.Instance!;
            Canvas = new SceneObject("Loading").AddComponent<LoadingCanvas>();
            Canvas.normal = new SceneObject("Normal", Canvas.SceneObject);
            Canvas.login = new SceneObject("LoginPanel", Canvas.SceneObject);
            Canvas.slider = new SceneObject("Bar", Canvas.SceneObject).AddComponent<LoadingView>();
            Scenes.loading = Canvas;
            Host.StepFrame();
        }

        public ClientHost Host { get; }
        public TaskManager Tasks { get; }
        public SceneLoaderManager Scenes { get; }
        public LoadingCanvas Canvas { get; }

        public bool Loaded(string name) => Host.Engine.Scenes.GetSceneByName(name)?.IsLoaded == true;

        /// <summary>
        /// Starts a change and steps frames until the chain has stopped executing, for at most 200
        /// frames, or 10 seconds at 0.05 seconds a frame. A callback has therefore run by the time
        /// this returns.
        /// </summary>
        public void Change(string scene, Action? callback = null)
        {
            SceneLoaderManager.LoadNoTaskOnlyScene(scene, callback);
            Host.Host.RunUntil(() => !Tasks.isExecuting, maxFrames: 200);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_first_change_unloads_nothing_and_the_login_event_comes_before_its_load_completes()
    {
        using var rig = new Rig();
        rig.Canvas.State = LoadingState.Null;
        var journal = new List<string>();
        // The task's state is read inside the handler, so "False" in the journal proves that the
        // event was raised while the load task was still open.
        EventSystem.LoginSceneLoadComplete += () => journal.Add("login loaded, done " + rig.Tasks.GetTask(TaskName.LoadScene_Login)!.isCompleted);
        // On the first change there is no earlier scene to unload, and the unload step reports the
        // missing name with this warning.
        rig.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        SceneLoaderManager.LoadNoTaskOnlyScene("Login");
        Assert.Equal("Login", rig.Scenes.currentSceneName);
        Assert.True(rig.Canvas.normal!.ActiveSelf);
        rig.Host.Host.RunUntil(() => !rig.Tasks.isExecuting, maxFrames: 200);

        Assert.Equal(["login loaded, done False"], journal);
        Assert.True(rig.Loaded("Login"));
        Assert.False(rig.Canvas.LoadingIsActive());
        Assert.True(rig.Tasks.isAllTasksCompleted);

        // Asking for the scene that is already current starts no new chain, which shows in the
        // round id staying the same.
        var round = rig.Tasks.taskRoundId;
        SceneLoaderManager.LoadNoTaskOnlyScene("Login");
        Assert.Equal(round, rig.Tasks.taskRoundId);
    }

    [Fact]
    public void A_change_unloads_the_old_scene_loads_the_new_and_runs_the_callback_after_the_screen_is_hidden()
    {
        using var rig = new Rig();
        rig.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        rig.Change("Hall");
        var journal = new List<string>();
        rig.Change("Room", () => journal.Add("callback, loading shown " + rig.Canvas.LoadingIsActive()));

        Assert.Equal(["callback, loading shown False"], journal);
        Assert.True(rig.Tasks.isAllTasksCompleted);
        Assert.False(rig.Loaded("Hall"));
        Assert.True(rig.Loaded("Room"));
        Assert.Equal(("Hall", "Room"), (rig.Scenes.preSceneName, rig.Scenes.currentSceneName));
        Assert.Equal(["Room"], rig.Scenes.sceneLoaders.Select(l => l.loadScene));
    }

    [Fact]
    public void The_pause_after_a_load_holds_its_build_and_the_screen_stays_until_the_pause_ends()
    {
        using var rig = new Rig();
        rig.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var time = rig.Host.Engine.Time;
        double? built = null, hidden = null;
        // Scenes other than Hall yield null here, so built stays unset until Hall loads and then
        // keeps that first time.
        rig.Host.Engine.Scenes.SceneLoaded += (scene, _) => built ??= scene.Name == "Hall" ? time.Time : null;
        SceneLoaderManager.LoadNoTaskOnlyScene("Hall");
        Assert.True(rig.Scenes.GetSceneLoader("Hall")?.isLoading);
        var start = time.Time;
        // Long frames, as a build on the main thread makes them.
        const double frame = 0.2;
        // At most 20 frames of 0.2 seconds, so 4 simulated seconds. If the screen is never hidden,
        // hidden stays null and the range check below fails.
        for (var i = 0; i < 20 && hidden == null; i++)
        {
            rig.Host.StepFrame(frame);
            if (!rig.Canvas.LoadingIsActive()) hidden = time.Time;
        }

        Assert.True(built > start);
        // The screen can be hidden only on a frame, so it may go up to one frame later than the
        // pause asks, but not earlier.
        Assert.InRange(hidden!.Value - start, SceneLoader.LoadedPause, SceneLoader.LoadedPause + frame);
    }

    [Fact]
    public void No_change_starts_while_a_chain_is_open_and_the_guess_card_game_hides_the_screen_itself()
    {
        using var rig = new Rig();
        // Resetting opens a chain, so the request for Hall that follows is refused with the
        // warning and adds no task. The chain must be cancelled before the next request can get
        // through.
        Assert.True(rig.Tasks.ResetTaskManager());
        rig.Host.ExpectLog(LogLevel.Warning, "is executing,canot reset!");
        SceneLoaderManager.LoadNoTaskOnlyScene("Hall");
        Assert.Empty(rig.Tasks.tasks);
        rig.Tasks.ForceCancelTask();

        rig.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        SceneLoaderManager.LoadNoTaskOnlyScene("MultipleGuessCard");
        // The chain ends with the load: it has no task that hides the loading screen, which is
        // left to the game.
        Assert.Equal([TaskName.ShowLoading, TaskName.UnloadScene, TaskName.LoadScene_MultipleGuessCard], rig.Tasks.tasks.Select(t => t.name));
    }
}
