using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Net.Socket;

namespace Orvel.Core;

/// <summary>A feature scene as its feature adds it: the name, the task that loads it, and what it brings to its load.</summary>
public sealed record FeatureScene(string Name, TaskName LoadTask)
{
    /// <summary>What builds the scene; none for a scene its feature registers with the scene manager itself (the login
    /// screen), which otherwise shows as a titled stand-in.</summary>
    public SceneBuilder? Build { get; init; }

    /// <summary>Adds the component that loads the scene, for a scene whose loading differs from the standard one.</summary>
    public Func<SceneObject, Component>? AddLoader { get; init; }

    /// <summary>The scene hides the loading screen itself, so its load gets no hide-loading step.</summary>
    public bool HidesLoading { get; init; }

    /// <summary>Runs as the scene's load task is made.</summary>
    public Action? LoadTaskMade { get; init; }
}

/// <summary>The feature scenes, each added by its feature when the client starts it.</summary>
/// <remarks>Adding a scene again replaces it in its place, so a second start of the same client adds nothing. Main thread.</remarks>
public static class FeatureSceneList
{
    private static readonly WorldValue<List<FeatureScene>> _scenesInWorld = new(() => []);
    private static List<FeatureScene> scenes => _scenesInWorld.Value;
    private static readonly WorldValue<Dictionary<string, TaskName>> _loadTasksInWorld = new(() => new(StringComparer.Ordinal));
    private static Dictionary<string, TaskName> loadTasks => _loadTasksInWorld.Value;

    static FeatureSceneList() => SingletonManager.TrackStaticState(static () =>
    {
        scenes.Clear();
        loadTasks.Clear();
    });

    public static IReadOnlyList<FeatureScene> All => scenes;

    /// <summary>Each scene's load task, by scene name.</summary>
    public static IReadOnlyDictionary<string, TaskName> LoadTasks => loadTasks;

    public static void Add(FeatureScene scene)
    {
        var at = scenes.FindIndex(s => s.Name == scene.Name);
        if (at >= 0) scenes[at] = scene;
        else scenes.Add(scene);
        loadTasks[scene.Name] = scene.LoadTask;
    }

    public static FeatureScene? Find(string? name) => name == null ? null : scenes.Find(s => s.Name == name);
}
