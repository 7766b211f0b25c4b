using Orvel.Core.Banners;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Core;

namespace Orvel.Core.Scenes;

/// <summary>One template to make under a layer: asset name, lower-case package name, parent layer.</summary>
public sealed class AssetLoadedData(string assetName, string assetBundleName, SceneObject? parentObject)
{
    public string assetName { get; set; } = assetName;
    public string assetBundleName { get; set; } = assetBundleName;
    public SceneObject? parentLayer { get; set; } = parentObject;
}

/// <summary>Makes a scene's templates one after the other, each under its layer; stops at the first that fails.</summary>
public class Loader : Component
{
    public List<AssetLoadedData> assetNames { get; } = [];

    /// <summary>Raised with each object made, after its own set-up.</summary>
    public event Action<SceneObject>? Created;

    public void BeginLoad()
    {
        if (assetNames.Count == 0) return;
        var entry = assetNames[0];
        CoreServices.Current.Assets()?.LoadAssetBundle(entry.assetName, entry.assetBundleName, this, request =>
        {
            if (request.GetObject(entry.assetName) is not TemplateAsset template || entry.parentLayer is not { IsAlive: true } parent) return;
            if (template.Instantiate() is not { } copy) return;
            CoreServices.Current.AssetReferences()?.AddAssetReference(request.bundleName, copy);
            copy.SetParent(parent, worldPositionStays: false);
            copy.Name = entry.assetName;
            LoadAssetComplated(copy);
            assetNames.Remove(entry);
            BeginLoad();
        });
    }

    /// <summary>Sets up a made object: the banner layer becomes the banner manager's layer.</summary>
    protected virtual void LoadAssetComplated(SceneObject obj)
    {
        if (obj.Name == BannerManager.bannerLayerParentAssetName) CoreServices.Current.Banners().bannerLayerParent = obj;
        Created?.Invoke(obj);
    }

    protected override void OnDestroy() => OnSceneDestroy();

    /// <summary>Runs when the loader's object goes.</summary>
    /// <remarks>The reference counts already release a package when its last user goes; nothing more is held here.</remarks>
    protected virtual void OnSceneDestroy() { }
}

public sealed class HallLoader : Loader;

public sealed class LoginLoader : Loader;

public sealed class RoomlistLoader : Loader;

public sealed class CompetitionLoader : Loader;

public sealed class BigLoader : Loader;

public sealed class LoadingLoader : Loader;

public sealed class MiddleLayerLoader : Loader;

/// <summary>Adds the jackpot buy button from the table layout's package under itself, then loads.</summary>
public sealed class TopLayerLoader : Loader
{
    public const string BuyJackpotBtn = "BuyJackpotBtn";

    protected override void Start()
    {
        assetNames.Add(new AssetLoadedData(BuyJackpotBtn, Orvel.Core.Room.LayoutData.layoutPositionAssetbundlesName, SceneObject));
        BeginLoad();
    }
}

/// <summary>The table scene's loader: loads its list, tells the table the room is loaded and asks for the activities; tells it when the room goes.</summary>
public sealed class RoomLoader : Loader
{
    protected override void Start()
    {
        BeginLoad();
        Orvel.Core.FeaturePorts.Table.Current.RoomLoaded();
        HallLinkList.Find(HallLink.ReqActivities)?.Invoke();
    }

    protected override void OnSceneDestroy()
    {
        Orvel.Core.FeaturePorts.Table.Current.RoomUnloaded();
        CoreServices.Current.Statistics().OutScene(StatisticsType.PlayTable);
    }
}
