using Orvel.Core.Banners.Views;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Core.Banners;

/// <summary>The canvas of the banners: hands its banner area to the banner queue in its first frame.</summary>
/// <remarks>Without a banner area set, it builds the "BannerLayerParent" template under itself; when even that is
/// missing it logs "bannerLayerParent is null" and never reports itself initialised.</remarks>
public sealed class BannerCanvas : Component
{
    /// <summary>Above the popups, so a notice is never hidden behind a dialog.</summary>
    public const int SortingOrder = PopupCanvas.SortingOrder + 10;

    public SceneObject? bannerLayerParent;

    /// <summary>Set in the canvas's first frame (start-up step 11 waits on it).</summary>
    public bool initialized { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<Canvas>() == null)
        {
            SceneObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
            SceneObject.AddComponent<CanvasScaler>();
        }
        bannerLayerParent ??= SceneObject.Find(BannerManager.bannerLayerParentAssetName) ?? BannerTemplates.BuildParent(SceneObject);
    }

    protected override void Start()
    {
        if (bannerLayerParent == null)
        {
            PlatformLog.Warning("bannerLayerParent is null");
            return;
        }
        CoreServices.Current.Banners().bannerLayerParent = bannerLayerParent;
        initialized = true;
    }
}
