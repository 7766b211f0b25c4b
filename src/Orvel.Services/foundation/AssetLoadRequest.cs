using System.Collections;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>How far a package has come.</summary>
public enum LoadAssetbundleState
{
    Ready = 0,
    Loading = 1,
    Success = 2,
    Fail = 3,
}

/// <summary>The state of one asset package: its fetch, the opened package and the assets taken out of it.</summary>
/// <remarks>A component on the asset manager's object, one per package name. Main thread.</remarks>
public sealed class AssetLoadRequest : Component
{
    /// <summary>The shared sprite package that features load pictures from.</summary>
    public const string texture2dBundleName_Commom = "spriteasset";

    public AssetPackage? bundle { get; private set; }
    public LoadAssetbundleState loadState { get; internal set; } = LoadAssetbundleState.Ready;
    public string bundleName { get; internal set; } = "";
    public VersionData? versionData { get; private set; }
    public Dictionary<string, object> assetsCache { get; } = new(StringComparer.Ordinal);
    public List<string> assetNames { get; internal set; } = [];
    public WebOperation? transfer { get; private set; }

    /// <summary>The folder of the main version file: this client stands in for the Android build.</summary>
    public static string PlatformStreamingDir => "android";

    /// <summary>An asset by name: from the cache, else from the package (and cached); null when there is none.</summary>
    public object? GetObject(string assetName)
    {
        if (assetsCache.TryGetValue(assetName, out var cached))
        {
            Log.PrintLog("assetsCache已缓存资源:" + assetName, LogChannel.AssetLoad);
            return cached;
        }
        if (bundle == null)
        {
            Log.PrintLog("bundle is null! " + bundleName, LogChannel.AssetLoad);
            return null;
        }
        if (bundle.Contains(assetName) && bundle.LoadAsset(assetName) is { } asset)
        {
            assetsCache.TryAdd(assetName, asset);
            return asset;
        }
        Log.PrintLog("不存在 assetName: " + assetName, LogChannel.AssetLoad);
        return null;
    }

    public Texture2D? GetTexture2D(string assetName) => GetObject(assetName) as Texture2D;

    /// <summary>A sprite over the whole texture of that name.</summary>
    public Sprite? GetSprite(string assetName) => GetTexture2D(assetName) is { } t ? new Sprite(t, null, default, assetName) : null;

    /// <summary>Unloads the package and every asset taken from it.</summary>
    public void Unload()
    {
        bundle?.Unload();
        bundle = null;
        assetsCache.Clear();
    }

    /// <summary>Finds the package's entry and fetches it.</summary>
    internal IEnumerator DownloadAndLoadAsset()
    {
        versionData = AssetVersionManager.Find(bundleName);
        if (versionData == null)
        {
            Log.PrintLogWarring("没有这个文件：" + bundleName);
            loadState = LoadAssetbundleState.Fail;
            yield break;
        }
        yield return DownloadAssetbundles(VersionPath.FullPath(versionData), versionData.name);
    }

    private IEnumerator DownloadAssetbundles(string path, string name)
    {
        Log.PrintLog("加载：" + path, LogChannel.AssetLoad);
        if (string.IsNullOrEmpty(path))
        {
            Log.PrintLog("下载路径为null", LogChannel.AssetLoad);
            loadState = LoadAssetbundleState.Fail;
            yield break;
        }
        if (FolderOf(path) is { } folder)
        {
            bundle = AssetPackage.FromFolder(name, folder);
            Preload();
            loadState = LoadAssetbundleState.Success;
            yield break;
        }
        transfer = WebLoader.Get(path);
        yield return transfer;
        var load = transfer;
        transfer = null;
        if (!load.IsSuccess)
        {
            Log.PrintLog("加载包有错:" + WebLoader.ErrorText(load), LogChannel.AssetLoad);
            loadState = LoadAssetbundleState.Fail;
            yield break;
        }
        if (load.Bytes.Length == 0)
        {
            PlatformLog.Warning($"Package {name} arrived empty.");
            loadState = LoadAssetbundleState.Fail;
            yield break;
        }
        Log.PrintLog("加载 success", LogChannel.AssetLoad);
        Log.PrintLog("data lenght:" + load.Bytes.Length, LogChannel.AssetLoad);
        if (versionData!.dirType == VersionDirType.Server)
        {
            if (!string.Equals(versionData.md5, UpdateResource.Md5Hex(load.Bytes), StringComparison.Ordinal))
            {
                PlatformLog.Warning($"Package {name} does not match its digest; not used.");
                loadState = LoadAssetbundleState.Fail;
                yield break;
            }
            AssetVersionManager.SaveDownloadAssetbundle(name, load.Bytes);
        }
        var opening = Open(name, load.Bytes);
        if (!opening.Done) yield return new WaitUntil(() => opening.Done);
        bundle = opening.Package;
        if (bundle == null)
        {
            PlatformLog.Warning($"Package {name} is not a package, or inflates past the package limits: {opening.Refusal}.");
            loadState = LoadAssetbundleState.Fail;
            yield break;
        }
        bundle.PublishSprites();
        Preload();
        loadState = LoadAssetbundleState.Success;
    }

    /// <summary>A package being opened: done at once for a small one, on a worker for a larger one.</summary>
    private sealed class Opening
    {
        public bool Done;
        public AssetPackage? Package;
        public string? Refusal;
    }

    // A large package is inflated on a worker, so that no frame waits for it; the answer comes back on the main thread.
    private static Opening Open(string name, byte[] bytes)
    {
        var opening = new Opening();
        if (bytes.Length <= InputLimits.PackageOpenedInline)
        {
            opening.Package = AssetPackage.ReadZip(name, bytes, out opening.Refusal);
            opening.Done = true;
            return opening;
        }
        var main = GameEngine.Current.MainThread;
        BackgroundWork.Begin();
        _ = Task.Run(() =>
        {
            AssetPackage? package = null;
            string? refusal;
            try { package = AssetPackage.ReadZip(name, bytes, out refusal); }
            catch (Exception e)
            {
                refusal = e.Message;
                PlatformLog.Exception(e, $"Opening package {name}");
            }
            main.Post(() =>
            {
                (opening.Package, opening.Refusal, opening.Done) = (package, refusal, true);
                BackgroundWork.End();
            });
        });
        return opening;
    }

    /// <summary>Takes the latest request's assets out of the package ahead of use.</summary>
    private void Preload()
    {
        foreach (var requested in assetNames)
        {
            var shortName = requested[(requested.LastIndexOf('/') + 1)..];
            var dot = shortName.IndexOf('.');
            if (dot >= 0) shortName = shortName[..dot];
            if (assetsCache.ContainsKey(shortName) || bundle?.LoadAsset(shortName) is not { } asset) continue;
            assetsCache[shortName] = asset;
        }
    }

    /// <summary>The local folder a "file://" address names, when it is a folder.</summary>
    private static string? FolderOf(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !uri.IsFile) return null;
        return Directory.Exists(uri.LocalPath) ? uri.LocalPath : null;
    }
}
