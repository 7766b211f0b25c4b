using Orvel.Core;
using System.Collections;
using Orvel.Engine.Core;
using Orvel.Ui.Popups;

namespace Orvel.Core.Scenes;

/// <summary>Loads one feature scene beside "Root" and unloads it again, announcing both.</summary>
public abstract class SceneLoader : Component
{
    public const float LoadedPause = 0.5f;
    public const float UnloadPause = 0.1f;

    public Action<SceneLoader>? startLoadHandler { get; set; }
    public Action<SceneLoader>? loadComplatedHandler { get; set; }
    public Action<SceneLoader>? unloadComplatedHandler { get; set; }
    public Action<SceneLoader>? stopLoadComplatedHandler { get; set; }
    public string? loadScene { get; set; }
    public AsyncOperation? operation { get; private set; }
    public bool isLoading { get; private set; }
    public bool isStoping { get; private set; }
    public bool isUnloading { get; private set; }

    public void StartLoadScene()
    {
        isLoading = true;
        StartRoutine(Load());
        startLoadHandler?.Invoke(this);
    }

    /// <summary>Loads the scene, then holds the loading screen until <see cref="LoadedPause"/> has passed since the load began.</summary>
    /// <remarks>The scene is built on this thread in one frame: counted from the load's start, the pause holds the build
    /// and the frames it takes instead of following them, and the scene still shows no sooner than the pause's end.</remarks>
    public IEnumerator Load()
    {
        var time = SceneObject.Engine.Time;
        var pauseEnds = time.Time + LoadedPause;
        operation = SceneObject.Engine.Scenes.LoadSceneAsync(loadScene!, LoadSceneMode.Additive);
        yield return operation;
        if (pauseEnds > time.Time) yield return new WaitForSeconds((float)(pauseEnds - time.Time));
        isLoading = false;
        operation = null;
        loadComplatedHandler?.Invoke(this);
        CoreServices.Current.Popups()?.ChangeSceneClear(loadScene);
    }

    public void CancelLoad()
    {
        isStoping = true;
        StartRoutine(StopLoad());
    }

    public IEnumerator StartUnload()
    {
        if (isUnloading) yield break;
        isUnloading = true;
        yield return Unload();
    }

    /// <summary>Unloads the scene, pauses, runs the scene's extra release step, then announces the unload.</summary>
    protected virtual IEnumerator Unload()
    {
        var scene = SceneObject.Engine.Scenes.GetSceneByName(loadScene!);
        if (scene != null) yield return SceneObject.Engine.Scenes.UnloadSceneAsync(scene);
        yield return new WaitForSeconds(UnloadPause);
        if (HasExtraStep)
        {
            UnloadExtra();
            yield return new WaitForSeconds(UnloadPause);
        }
        unloadComplatedHandler?.Invoke(this);
    }

    /// <summary>False for the login scene, which has no release step and one pause only.</summary>
    protected virtual bool HasExtraStep => true;

    /// <summary>The scene's own release of its packages.</summary>
    protected virtual void UnloadExtra() { }

    protected virtual IEnumerator StopLoad()
    {
        yield return new WaitForSeconds(LoadedPause);
        stopLoadComplatedHandler?.Invoke(this);
        isStoping = false;
    }
}

/// <summary>The loader of any feature scene; the scene's packages are released after its unload.</summary>
public sealed class FeatureSceneLoader : SceneLoader
{
    /// <summary>Packages a scene's views load for themselves, released when it is unloaded.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> ScenePackages = new Dictionary<string, string[]>
    {
        [SceneLoaderManager.hallSceneName] = ["bottomleftbuttons"],
        [SceneLoaderManager.roomListSceneName] = ["roomlist"],
        [SceneLoaderManager.competitionName] = ["competition", "competition_award_icon"],
    };

    protected override bool HasExtraStep => loadScene != SceneLoaderManager.loginSceneName;

    protected override void UnloadExtra()
    {
        if (!ScenePackages.TryGetValue(loadScene ?? "", out var packages)) return;
        foreach (var p in packages) CoreServices.Current.Assets()?.Unload(p);
    }
}
