using System.Collections;
using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Loads asset packages on demand, once per name, and hands them to every requester.</summary>
/// <remarks>
/// An edition copy (name + "_country_" + the edition's resource suffix) is used where the plain package has
/// no version entry. Several requests for a loading package wait for the one transfer and are answered in
/// request order; a package already loaded answers within the call. Packages stay loaded until their last
/// user is destroyed (see <see cref="AssetReferenceManager"/>). Main thread.
/// </remarks>
public sealed class AssetManager : SceneSingleton<AssetManager>
{
    /// <summary>The package of the loading effect, loaded at start and never unloaded.</summary>
    public const string LoadEffectPackage = "loadeffect";

    public const string LoadEffectAsset = "LoadEffectTemplate";

    public delegate void AssetLoadComplated(AssetLoadRequest requester);

    public delegate void TestCompelated(SceneObject? copy);

    static AssetManager() => SingletonManager.TrackStaticState(static () =>
    {
        popupCreatedHandler = null;
        Live = null;
    });
    private static readonly WorldValue<AssetManager?> _liveInWorld = new();

    /// <summary>The manager while its object lives, also during the application's shutdown (when <c>Instance</c> gives nothing).</summary>
    internal static AssetManager? Live
    {
        get => _liveInWorld.Value;
        private set => _liveInWorld.Value = value;
    }

    /// <summary>One request component per package name that was asked for and not unloaded.</summary>
    public Dictionary<string, AssetLoadRequest> assetRequsts { get; } = new(StringComparer.Ordinal);

    public string[] permanentAssetbundlesData { get; } = [LoadEffectPackage];

    public List<string> permanentAssetbundles { get; } = [];

    /// <summary>The loading effect's template once loaded; the loading-effect view takes it from here.</summary>
    public TemplateAsset? loadEffectObj { get; private set; }
    private static readonly WorldValue<Action<SceneObject, object?>?> _popupCreatedHandlerInWorld = new();

    /// <summary>Where a popup made by <see cref="LoadPopupAssetBundle"/> is handed, with its description (the popup manager sets it).</summary>
    public static ref Action<SceneObject, object?>? popupCreatedHandler => ref _popupCreatedHandlerInWorld.Ref;

    public override void Init() =>
        LoadAssetBundle(LoadEffectAsset, LoadEffectPackage, this, r => loadEffectObj = r.GetObject(LoadEffectAsset) as TemplateAsset);

    public override void ChangeAccountResetData() { }

    public void LoadAssetBundle(string assetName, string bundleName, object? demander, AssetLoadComplated? callBack,
        Action<AssetLoadRequest>? requesterInitCompleted = null) =>
        LoadAssetBundle([assetName], bundleName, demander, callBack, requesterInitCompleted);

    /// <summary>Loads the package and calls <paramref name="callBack"/> with its request when done (not when the demander is gone by then).</summary>
    public void LoadAssetBundle(List<string> assetNames, string bundleName, object? demander, AssetLoadComplated? callBack,
        Action<AssetLoadRequest>? requesterInitCompleted = null)
    {
        var name = bundleName;
        if (AssetVersionManager.Find(bundleName) == null)
        {
            name = bundleName + "_country_" + Configs.CurrentData?.resourceSuffix;
            AssetVersionManager.Find(name);
        }
        if (!assetRequsts.TryGetValue(name, out var request) || !request.IsAlive)
        {
            request = SceneObject.AddComponent<AssetLoadRequest>();
            request.bundleName = name;
            assetRequsts[name] = request;
        }
        StartRoutine(Request(demander, assetNames, name, request, callBack));
        requesterInitCompleted?.Invoke(request);
    }

    /// <summary>Loads a popup's template, makes it, and hands it to the popup manager; the popup counts as a user of the package.</summary>
    public void LoadPopupAssetBundle(string assetName, string bundleName, object? info, Action<SceneObject, object?>? initEvent) =>
        LoadAssetBundle(assetName, bundleName, null, r =>
        {
            if (r.GetObject(assetName) is not TemplateAsset template || template.Instantiate() is not { } copy) return;
            initEvent?.Invoke(copy, info);
            popupCreatedHandler?.Invoke(copy, info);
            AssetReferenceManager.Instance?.AddAssetReference(r.bundleName, copy);
        });

    /// <summary>Loads a template and makes it under <paramref name="parentNode"/>; the demander counts as a user of the package.</summary>
    public void LoadAssetBundleInParentNode(string assetName, string bundleName, SceneObject demander, SceneObject parentNode,
        bool isWorld, Action<SceneObject>? initEvent) =>
        LoadAssetBundle(assetName, bundleName, demander, r =>
        {
            if (r.GetObject(assetName) is not TemplateAsset template || !parentNode.IsAlive) return;
            if (template.Instantiate() is not { } copy) return;
            initEvent?.Invoke(copy);
            copy.SetParent(parentNode, worldPositionStays: isWorld);
            AssetReferenceManager.Instance?.AddAssetReference(r.bundleName, demander);
        });

    /// <summary>Takes a template, makes it, waits a frame, and answers with the copy (or null).</summary>
    public void GetObjectInstantiate(AssetLoadRequest requester, string assetName, TestCompelated? callBack) =>
        StartRoutine(Instantiate(requester, assetName, callBack));

    /// <summary>Does nothing: packages unload with their last user.</summary>
    public void Unload(string bundleName) { }

    /// <summary>Unloads a package whose count has fallen to zero (not a permanent one).</summary>
    public void Unload2(string bundleName)
    {
        if (!assetRequsts.ContainsKey(bundleName) || IsPermanent(bundleName)) return;
        if (AssetReferenceManager.Live?.ReferenceCount(bundleName) is > 0 or < 0) return;
        Drop(bundleName);
        Log.PrintLog("------------------------unload:" + bundleName, LogChannel.AssetLoad);
    }

    /// <summary>Unloads a package loaded for a purpose that no longer needs it, unless it is permanent or has users.</summary>
    public void LoadSucessButNoUsed(string bundleName)
    {
        if (IsPermanent(bundleName) || !assetRequsts.ContainsKey(bundleName)) return;
        if (AssetReferenceManager.Live?.IsReferenced(bundleName) == true) return;
        Drop(bundleName);
        Log.PrintLogWarring("LoadSucessButNoUsed unload:" + bundleName);
    }

    protected override void Awake()
    {
        Live = this;
        permanentAssetbundles.AddRange(permanentAssetbundlesData);
    }

    protected override void OnDestroyed()
    {
        if (Live == this) Live = null;
    }

    private bool IsPermanent(string bundleName) => permanentAssetbundles.Contains(bundleName);

    private void Drop(string bundleName)
    {
        var request = assetRequsts[bundleName];
        request.Unload();
        assetRequsts.Remove(bundleName);
        request.Destroy();
    }

    private static IEnumerator Request(object? demander, List<string> assetNames, string name, AssetLoadRequest request, AssetLoadComplated? callBack)
    {
        var watch = demander != null;
        request.assetNames = assetNames;
        request.bundleName = name;
        if (request.loadState == LoadAssetbundleState.Loading)
        {
            yield return new WaitWhile(() => request.loadState == LoadAssetbundleState.Loading);
        }
        else if (request.loadState != LoadAssetbundleState.Success)
        {
            request.loadState = LoadAssetbundleState.Loading;
            yield return request.DownloadAndLoadAsset();
        }
        if (callBack != null && (!watch || DemanderAlive(demander))) callBack(request);
    }

    private static IEnumerator Instantiate(AssetLoadRequest requester, string assetName, TestCompelated? callBack)
    {
        var copy = (requester.GetObject(assetName) as TemplateAsset)?.Instantiate();
        yield return null;
        callBack?.Invoke(copy);
    }

    private static bool DemanderAlive(object? demander) => demander switch
    {
        SceneObject obj => obj.IsAlive,
        Component component => component.IsAlive,
        _ => demander != null,
    };
}
