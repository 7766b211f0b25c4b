/*
 * Changes the feature scene through a chain of tasks and keeps the loaders in sceneLoaders, one
 * per scene name. LoadNoTaskOnlyScene queues the steps; the unload task calls UnloadScene, whose
 * loader reports to UnloadComplated, and the load task sets willLoadSceneName and calls
 * TasksComplated, whose loader reports to LoadComplated. Each report completes its task, which
 * lets the chain go on. Start also ties the task manager's progress events to the loading screen,
 * and OnDestroyed unties them.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Session;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;
using Orvel.Core.Room;

namespace Orvel.Core.Scenes;

/// <summary>Owns the scene changes: one feature scene at a time, loaded beside "Root", each change a task chain.</summary>
/// <remarks>Passes the chain's progress to the loading screen. Main thread only.</remarks>
public sealed class SceneLoaderManager : SceneSingleton<SceneLoaderManager>
{
    public const string rootSceneName = SceneManager.RootSceneName;
    public const string loadingSceneName = "Loading";
    public const string hallSceneName = ShownScene.Hall;
    public const string loginSceneName = "Login";
    public const string roomSceneName = ShownScene.Room;
    public const string roomListSceneName = "Roomlist";
    public const string bigSlotSceneName = "BigSlotScene";
    public const string competitionName = "Competition";
    public const string multipleGuessCardName = "MultipleGuessCard";
    public const string NewUserTutorialName = "NewUserTutorial";
    public const string league = "League";

    /// <summary>The feature scenes, each with its load task's name, as their features added them.</summary>
    public static IReadOnlyDictionary<string, TaskName> SceneTasks => FeatureSceneList.LoadTasks;

    /// <summary>The loading screen; may be absent.</summary>
    public LoadingCanvas? loading { get; set; }
    public string? preSceneName { get; private set; }
    /// <summary>The feature scene being loaded or shown; null between an unload and the next load.</summary>
    public string? currentSceneName { get; private set; }
    public string? willLoadSceneName { get; set; } = loginSceneName;
    public bool initialized { get; private set; }
    public List<SceneLoader> sceneLoaders { get; } = [];

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Start()
    {
        var tasks = CoreServices.Current.Tasks();
        if (tasks != null)
        {
            tasks.loadProgressHandler += LoadProgress;
            tasks.loadProgressMaxValueChangeHandler += ResetLoadProgressMaxSliderValue;
            tasks.loadBarFilledHandler += FillLoadProgress;
        }
        initialized = true;
    }

    protected override void OnDestroyed()
    {
        if (!TaskManager.IsValid()) return;
        var tasks = CoreServices.Current.Tasks()!;
        tasks.loadProgressHandler -= LoadProgress;
        tasks.loadProgressMaxValueChangeHandler -= ResetLoadProgressMaxSliderValue;
        tasks.loadBarFilledHandler -= FillLoadProgress;
    }

    /// <summary>The standard scene change: show loading, unload (10), load (90), hide loading, then the callback.</summary>
    public static void LoadNoTaskOnlyScene(string sceneName, Action? callback = null)
    {
        var manager = Instance;
        var tasks = CoreServices.Current.Tasks();
        if (manager == null || tasks == null) return;
        if (manager.currentSceneName == loginSceneName && sceneName == loginSceneName) return;
        // A false result drops the request: nothing is queued and the callback does not run.
        if (!tasks.ResetTaskManager()) return;
        // The percentages add up to 100 (0 + 10 + 90 + 0 + 0), and the last task name given is the
        // task to wait for. The load waits for UnloadScene, because TasksComplated and LoadScene
        // need the old scene's name and loader gone; the callback waits for HideLoading.
        tasks.AddTask(new ChangeLoadingState(LoadingState.Normal, TaskName.ShowLoading, 0, TaskName.Null));
        tasks.AddTask(new UnloadSceneTask(10, TaskName.Null));
        LoadSceneTaskFactory.CreatLoadSceneTask(sceneName, 90, TaskName.UnloadScene);
        ChangeLoadingStateTaskFactory.CreatHideLoadingStateTask(sceneName, 0);
        if (callback != null) tasks.AddTask(new CallbackTask(callback, 0, TaskName.HideLoading));
        tasks.StartTasks();
    }

    /// <summary>Loads <see cref="willLoadSceneName"/>: attaches its loader and starts every loader's load.</summary>
    public void TasksComplated()
    {
        var next = willLoadSceneName;
        // An unload leaves currentSceneName null, so going from the hall to the hall again still
        // passes this check.
        if (string.IsNullOrEmpty(next) || next == currentSceneName) return;
        if (SceneTasks.ContainsKey(next)) LoadScene(next);
        // Walks a copy, so a handler that adds or removes a loader does not break the loop.
        foreach (var loader in sceneLoaders.ToArray()) loader.StartLoadScene();
    }

    private void LoadScene(string sceneName)
    {
        if (GetSceneLoader(sceneName) != null) return;
        // Falls back to FeatureSceneLoader when the feature is unknown, has no AddLoader, or its
        // AddLoader returns something other than a SceneLoader.
        var loader = FeatureSceneList.Find(sceneName)?.AddLoader?.Invoke(SceneObject) as SceneLoader ?? SceneObject.AddComponent<FeatureSceneLoader>();
        loader.loadScene = sceneName;
        loader.loadComplatedHandler += LoadComplated;
        loader.unloadComplatedHandler += UnloadComplated;
        sceneLoaders.Add(loader);
        currentSceneName = sceneName;
        willLoadSceneName = null;
    }

    public void UnloadScene(string? sceneName)
    {
        if (string.IsNullOrEmpty(sceneName))
        {
            PlatformLog.Warning("sceneName is null!");
            // With no scene to unload, no loader will report back, so the task is completed here
            // and the load waiting on it can go on.
            CoreServices.Current.Tasks()?.TaskCompleted(TaskName.UnloadScene);
            return;
        }
        var loader = GetSceneLoader(sceneName);
        if (loader == null)
        {
            PlatformLog.Warning("scene loader is null!");
            return;
        }
        StartRoutine(loader.StartUnload());
    }

    /// <summary>Sets the loading screen's state and completes ShowLoading (any state but Null) or HideLoading.</summary>
    public void SetLoadingState(LoadingState state)
    {
        if (loading == null) return;
        loading.State = state;
        CoreServices.Current.Tasks()?.TaskCompleted(state == LoadingState.Null ? TaskName.HideLoading : TaskName.ShowLoading);
    }

    public void LoadProgress(float progress) => loading?.SetLoadingProgress(progress);

    private void FillLoadProgress() => LoadProgress(1);

    /// <summary>
    /// Sets how far the bar may creep without reported progress. The bar ignores values outside
    /// 0..1 or behind its position: at 0.4, a call with 0.9 counts and one with 0.3 does not.
    /// </summary>
    public void ResetLoadProgressMaxSliderValue(float progress) => loading?.ResetMaxSliderValue(progress);

    public SceneLoader? GetSceneLoader(string? sceneName) => sceneLoaders.FirstOrDefault(l => l.loadScene == sceneName);

    /// <summary>
    /// A loader serves one unload only, as its isUnloading stays true once set; it is destroyed
    /// here and the next load makes a new one.
    /// </summary>
    public void RemoveSceneLoaderScript(string sceneName)
    {
        var loader = GetSceneLoader(sceneName);
        if (loader == null)
        {
            PlatformLog.Warning("removed loader is null");
            return;
        }
        loader.loadComplatedHandler -= LoadComplated;
        loader.unloadComplatedHandler -= UnloadComplated;
        sceneLoaders.Remove(loader);
        loader.Destroy();
    }

    public void LoadComplated(SceneLoader loader)
    {
        if (loader.loadScene == loginSceneName)
        {
            // Both calls come before the load task is completed, so the rest of the chain follows
            // the reset.
            EventSystem.SendLoginSceneLoadCompleteEvent();
            SingletonManager.ResetData();
        }
        LoadSceneTaskFactory.CompeleteLoadSceneTask(loader.loadScene);
    }

    /// <summary>
    /// The order matters. The loader goes first, or LoadScene would find it under the same name and
    /// make no new one; preSceneName takes the name before it is cleared; the task completes last,
    /// since that frees the load task to run.
    /// </summary>
    public void UnloadComplated(SceneLoader loader)
    {
        RemoveSceneLoaderScript(loader.loadScene!);
        preSceneName = currentSceneName;
        currentSceneName = null;
        CoreServices.Current.Tasks()?.TaskCompleted(TaskName.UnloadScene);
    }
}
