namespace Orvel.Engine.Core;

/// <summary>Builds a scene's content into a freshly made scene.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>Named scenes: registered builders, single and additive loads, and the persistent "Root" scene.</summary>
/// <remarks>
/// An asynchronous load builds its scene in a later frame than the call and completes its operation in the
/// frame after that, so callers see progress below 1 for at least one frame, as a loading screen expects.
/// </remarks>
public sealed class SceneManager
{
    /// <summary>The scene that is never unloaded; services moved into it survive every scene change.</summary>
    public const string RootSceneName = "Root";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private int _nextHandle = 1;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        RootScene = new Scene(RootSceneName, _nextHandle++) { IsLoaded = true };
        _loaded.Add(RootScene);
        ActiveScene = RootScene;
    }

    public Scene RootScene { get; }

    /// <summary>Where new root objects go.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene was built, with the load mode.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded)
            if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == ActiveScene) return;
        var old = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    /// <summary>Loads a scene now. Loading "Root" builds into the persistent root scene.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        _engine.AssertMainThread("Loading a scene");
        if (!_builders.TryGetValue(name, out var builder) && name != RootSceneName)
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
                if (s != RootScene) Unload(s);
        }
        var scene = name == RootSceneName ? RootScene : new Scene(name, _nextHandle++);
        if (scene != RootScene) _loaded.Add(scene);
        _engine.SceneChanged();
        scene.IsLoaded = true;
        var previous = ActiveScene;
        // Objects a builder makes land in its scene; a single load also makes it the active scene.
        ActiveScene = scene;
        try
        {
            builder?.Invoke(scene);
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, $"Building scene '{name}'");
        }
        if (mode == LoadSceneMode.Additive && previous.IsLoaded) ActiveScene = previous;
        else if (previous != scene) ActiveSceneChanged?.Invoke(previous, scene);
        _engine.RequestRedraw();
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { PlatformLog.Exception(e, $"SceneLoaded of '{name}'"); }
        return scene;
    }

    /// <summary>Loads a scene over the next frames; the operation completes once it is built.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var op = new SceneLoadOperation(name);
        _engine.Routines.StartDetached(LoadRoutine(op, name, mode));
        return op;
    }

    private System.Collections.IEnumerator LoadRoutine(SceneLoadOperation op, string name, LoadSceneMode mode)
    {
        op.SetProgress(0.1f);
        yield return null;
        while (!op.AllowSceneActivation)
        {
            op.SetProgress(0.9f);
            yield return null;
        }
        op.Scene = LoadScene(name, mode);
        op.SetProgress(0.9f);
        yield return null;
        op.Finish();
    }

    /// <summary>Unloads a scene (never the root scene) at once; its objects are destroyed at the end of the frame.</summary>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new SceneLoadOperation(scene.Name) { Scene = scene };
        Unload(scene);
        _engine.EndOfFrame.Add(op.Finish);
        return op;
    }

    private void Unload(Scene scene)
    {
        if (scene == RootScene || !scene.IsLoaded) return;
        foreach (var root in scene.RootObjects.ToArray()) SceneObject.Destroy(root);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        _engine.SceneChanged();
        if (ActiveScene == scene)
        {
            ActiveScene = _loaded[^1];
            ActiveSceneChanged?.Invoke(scene, ActiveScene);
        }
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { PlatformLog.Exception(e, $"SceneUnloaded of '{scene.Name}'"); }
    }

    /// <summary>Moves a root object into the root scene so it survives scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        root.MoveToScene(RootScene);
    }

    /// <summary>Finds an object by path in the loaded scenes ("Canvas/Panel"), the newest scene first.</summary>
    public SceneObject? Find(string path)
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            var found = _loaded[i].Find(path);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on any live object of the loaded scenes.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in _loaded)
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsAlive) continue;
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }
}

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoadOperation(string sceneName) : AsyncOperation
{
    public string SceneName { get; } = sceneName;

    public Scene? Scene { get; internal set; }

    /// <summary>While false, the load waits at 0.9 before it builds the scene.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal void SetProgress(float p) => Progress = p;

    internal void Finish() => Complete();
}
