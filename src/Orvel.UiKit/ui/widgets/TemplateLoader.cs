using System.Collections;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>Loads view templates by (asset name, package) the way packages load: the answer comes one frame later.</summary>
/// <remarks>
/// A template is built once from the engine's <see cref="TemplateRegistry"/> under a hidden holder in the
/// persistent scene and kept; callers make copies of it with <see cref="SceneObject.Instantiate(SceneObject, SceneObject?, bool)"/>.
/// The answer is dropped when the requesting component is gone by then. Main thread.
/// </remarks>
public static class TemplateLoader
{
    private static readonly WorldValue<Dictionary<(string, string), SceneObject>> _cacheInWorld = new(() => []);
    private static Dictionary<(string, string), SceneObject> Cache => _cacheInWorld.Value;
    private static readonly WorldValue<SceneObject?> _holderInWorld = new();
    private static ref SceneObject? holder => ref _holderInWorld.Ref;

    static TemplateLoader() => SingletonManager.TrackStaticState(static () =>
    {
        Cache.Clear();
        holder = null;
    });

    /// <summary>Starts loading; <paramref name="done"/> gets the template, or null when there is none.</summary>
    public static void Load(string assetName, string package, Component? requester, Action<SceneObject?> done)
    {
        var hasRequester = requester != null;
        DispatcherBehavior.Instance?.StartRoutine(Answer());

        IEnumerator Answer()
        {
            yield return null;
            if (hasRequester && !SceneObject.Alive(requester)) yield break;
            done(GetTemplate(assetName, package));
        }
    }

    /// <summary>The template at once, building it on first use; null (with the registry's warning) when unknown.</summary>
    public static SceneObject? GetTemplate(string assetName, string package)
    {
        UiTemplates.Register();
        var key = (assetName, package.ToLowerInvariant());
        if (Cache.TryGetValue(key, out var cached) && SceneObject.Alive(cached) && cached.Engine == GameEngine.Current)
            return cached;
        var built = AssetLibrary.Current.Templates.Instantiate(assetName, package, Holder());
        if (built != null) Cache[key] = built;
        return built;
    }

    /// <summary>Counts <paramref name="user"/> as one user of the package, so the package is unloaded with its last user.</summary>
    public static void CountUser(string package, SceneObject user) => AssetReferenceManager.Instance?.AddAssetReference(package, user);

    /// <summary>Whether the template was built already.</summary>
    public static bool IsLoaded(string assetName, string package) =>
        Cache.TryGetValue((assetName, package.ToLowerInvariant()), out var t) && SceneObject.Alive(t) && t.Engine == GameEngine.Current;

    private static SceneObject Holder()
    {
        if (SceneObject.Alive(holder) && holder!.Engine == GameEngine.Current) return holder;
        holder = new SceneObject("TemplateCache");
        holder.SetActive(false);
        holder.Engine.Scenes.DontDestroyOnLoad(holder);
        return holder;
    }
}
