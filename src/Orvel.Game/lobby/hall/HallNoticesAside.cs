using System.Numerics;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.Lobby.Hall;

/// <summary>Slides the hall's notices under the top bar's right end (the first top-up offer, the full chips bank) off the
/// screen's right edge while a banner stands, and back once it went.</summary>
/// <remarks>A banner comes down across the top of the hall for a few seconds and would stand over them; the notices stay
/// where the player finds them the rest of the time.</remarks>
[WakesItself] // its update follows the banners, which come and go in frames that draw
public sealed class HallNoticesAside : Component
{
    public const float SlideSeconds = 0.24f;

    /// <summary>How far right a notice moves: past the 1920-wide canvas's edge from where it stands.</summary>
    public const float Shift = 520;

    public RectTransform[] notices = [];
    private Vector2[] _home = [];
    private bool _aside;

    /// <summary>True while the notices are away for a banner.</summary>
    public bool IsAside => _aside;

    protected override void Update()
    {
        if (_home.Length != notices.Length) _home = [.. notices.Select(n => n.AnchoredPosition)];
        var banner = Orvel.Core.Banners.BannerManager.IsInstanceValid() && CoreServices.Current.Banners().isShowingBanner();
        if (banner == _aside) return;
        _aside = banner;
        for (var i = 0; i < notices.Length; i++)
            if (notices[i].SceneObject.IsAlive)
                notices[i].DoAnchorPos(banner ? _home[i] + new Vector2(Shift, 0) : _home[i], SlideSeconds).SetEase(Ease.OutCubic);
    }
}
