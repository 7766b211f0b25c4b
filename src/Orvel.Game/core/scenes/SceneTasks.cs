using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Core.Room;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Core.Scenes;

/// <summary>Loads one feature scene: names it the next scene, then has the scene loader load it.</summary>
public sealed class LoadSceneTask : Task
{
    public LoadSceneTask(string sceneName, uint percent, TaskName preTaskName)
    {
        this.sceneName = sceneName;
        InitTask(SceneLoaderManager.SceneTasks[sceneName], percent, preTaskName);
        FeatureSceneList.Find(sceneName)?.LoadTaskMade?.Invoke();
    }

    public string sceneName { get; }

    protected override void ExecuteTaskContents()
    {
        var manager = CoreServices.Current.Scenes();
        if (manager == null) return;
        manager.willLoadSceneName = sceneName;
        manager.TasksComplated();
    }
}

/// <summary>Unloads the current feature scene; the scene loader completes it.</summary>
public sealed class UnloadSceneTask : Task
{
    public UnloadSceneTask(uint percent, TaskName preTaskName) => InitTask(TaskName.UnloadScene, percent, preTaskName);

    protected override void ExecuteTaskContents()
    {
        var manager = CoreServices.Current.Scenes();
        manager?.UnloadScene(manager.currentSceneName);
    }
}

/// <summary>Shows (ShowLoading) or hides (HideLoading) the loading screen; completed within its own work.</summary>
public sealed class ChangeLoadingState : Task
{
    public ChangeLoadingState(LoadingState state, TaskName taskName, uint percent, TaskName preTaskName)
    {
        this.state = state;
        if (taskName is not (TaskName.ShowLoading or TaskName.HideLoading))
        {
            PlatformLog.Warning(taskName + " ChangeLoadingState task name isError!");
            return;
        }
        InitTask(taskName, percent, preTaskName);
    }

    public LoadingState state { get; }

    protected override void ExecuteTaskContents() => CoreServices.Current.Scenes()?.SetLoadingState(state);
}

/// <summary>Makes and completes the load task of a scene by its name.</summary>
public static class LoadSceneTaskFactory
{
    public static void CreatLoadSceneTask(string? sceneName, uint percent, TaskName preTaskName)
    {
        if (sceneName == null || !SceneLoaderManager.SceneTasks.ContainsKey(sceneName)) return;
        CoreServices.Current.Tasks()?.AddTask(new LoadSceneTask(sceneName, percent, preTaskName));
    }

    public static void CompeleteLoadSceneTask(string? sceneName)
    {
        if (sceneName != null && SceneLoaderManager.SceneTasks.TryGetValue(sceneName, out var name)) CoreServices.Current.Tasks()?.TaskCompleted(name);
    }
}

/// <summary>Adds the hide-loading step behind a scene's load, but for a scene that hides it itself.</summary>
public static class ChangeLoadingStateTaskFactory
{
    public static void CreatHideLoadingStateTask(string? sceneName, uint percent)
    {
        if (sceneName is null || FeatureSceneList.Find(sceneName)?.HidesLoading == true) return;
        if (!SceneLoaderManager.SceneTasks.TryGetValue(sceneName, out var load)) return;
        CoreServices.Current.Tasks()?.AddTask(new ChangeLoadingState(LoadingState.Null, TaskName.HideLoading, 0, load));
    }
}

/// <summary>The feature scenes; those whose content comes with their features stand in as titled backgrounds with a way
/// back to the hall.</summary>
public static class FeatureScenes
{
    public const string BackButtonName = "Back";

    // Per scene manager: a later engine (a test, a restart) starts with nothing marked.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneManager, HashSet<string>> Placeholders = new();

    /// <summary>Registers every feature scene its feature added with what builds it, and every other as a titled background.</summary>
    public static void Register(SceneManager scenes)
    {
        foreach (var scene in FeatureSceneList.All)
            if (scene.Build is { } build && !scenes.IsRegistered(scene.Name)) scenes.Register(scene.Name, build);
        var placeholders = Placeholders.GetOrCreateValue(scenes);
        foreach (var name in SceneLoaderManager.SceneTasks.Keys)
        {
            if (scenes.IsRegistered(name)) continue;
            scenes.Register(name, scene => Placeholder(scene.Name));
            placeholders.Add(name);
        }
    }

    /// <summary>False for a feature scene that is only the stand-in of a feature not built yet: its entries show the
    /// feature gate's notice instead of opening it.</summary>
    public static bool IsBuilt(SceneManager scenes, string name) =>
        scenes.IsRegistered(name) && !(Placeholders.TryGetValue(scenes, out var set) && set.Contains(name));

    /// <summary>A full-screen backdrop in the room colours with a title; the stand-in scenes and the show scenes draw on it.</summary>
    public static SceneObject TitledBackground(string title)
    {
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas(title + "Canvas").SceneObject;
        var bg = Orvel.Ui.Widgets.UiKit.Fill(canvas, "Background");
        bg.AddComponent<Orvel.Engine.Ui.Image>().Sprite = RoomListArt.Get(RoomListArt.Background);
        var label = Orvel.Ui.Widgets.UiKit.Centered(bg, "Title", 0, 0, 1200, 120);
        Orvel.Ui.Widgets.UiKit.Label(label, title, Orvel.Ui.Widgets.UiKit.TitleSize, Orvel.Art.UiArt.Accent, bold: true);
        return canvas;
    }

    /// <summary>The stand-in of a feature scene: its title, a back button at the top left, and the back key, both to the hall.</summary>
    public static SceneObject Placeholder(string title)
    {
        var canvas = TitledBackground(title);
        var back = Orvel.Ui.Widgets.UiKit.Centered(canvas, BackButtonName, -884, 480, 96, 96);
        var image = Orvel.Ui.Widgets.UiKit.Image(back, Orvel.Art.UiArt.CommonPackage, Orvel.Art.UiArt.Button, Orvel.Art.UiArt.Raised,
            Orvel.Engine.Ui.ImageType.Sliced);
        var icon = Orvel.Ui.Widgets.UiKit.Centered(back, "Icon", 0, 0, 64, 64).AddComponent<Orvel.Engine.Ui.Image>();
        icon.Sprite = RoomListArt.Get(RoomListArt.Back);
        icon.RaycastTarget = false;
        var button = back.AddComponent<Orvel.Engine.Ui.Button>();
        button.TargetGraphic = image;
        var leave = canvas.AddComponent<PlaceholderBack>();
        button.OnClick.AddListener(leave.BackHall);
        return canvas;
    }
}

/// <summary>Leaves a stand-in scene for the hall: by its back button, or by the back key once no dialog is open.</summary>
[WakesItself] // its update reads the back key, which comes with a frame
public sealed class PlaceholderBack : Component
{
    // A scene that hides the loading screen itself has a stand-in that does it for it.
    protected override void Start()
    {
        if (FeatureSceneList.Find(SceneObject.Scene?.Name)?.HidesLoading == true) CoreServices.Current.Scenes()?.SetLoadingState(LoadingState.Null);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (CoreServices.Current.Popups()?.Back() != true) BackHall();
    }

    public void BackHall()
    {
        Foundation.AudioManager.PressBtnSound(false);
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
    }
}
