using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;

namespace Orvel.Table.Views.Room;

/// <summary>While the table is up, the banners slide in over its top bar instead of below it, where the top seats' name
/// plates and avatars stand; leaving the table puts the banner area back for the other screens.</summary>
/// <remarks>A banner stands a few seconds: over the bar's pills and buttons it hides nothing a player is deciding on.</remarks>
// Its update only looks for the banners' layer, which the start-up loader made before any table opens.
[WakesItself]
public sealed class TableBannerPlace : Component
{
    /// <summary>How far the banner area reaches above the screen's top at the table, so a banner ends above the seats.</summary>
    public const float RiseAboveTop = 12;

    private SceneObject? _area;
    private Vector2 _areaTop;

    protected override void Update()
    {
        if (SceneObject.Alive(_area) || !Orvel.Core.Banners.BannerManager.IsInstanceValid() || CoreServices.Current.Banners().bannerLayerParent is not { IsAlive: true } area) return;
        _area = area;
        _areaTop = area.RectTransform.OffsetMax;
        area.RectTransform.OffsetMax = new Vector2(_areaTop.X, RiseAboveTop);
    }

    protected override void OnDisable()
    {
        if (SceneObject.Alive(_area)) _area!.RectTransform.OffsetMax = _areaTop;
        _area = null;
    }
}
