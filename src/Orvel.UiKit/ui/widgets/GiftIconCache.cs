using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>Gift pictures through the web picture cache, by the gift catalogue's picture path.</summary>
public static class GiftIconCache
{
    /// <summary>Answers with the gift's picture (or none) and <paramref name="tags"/> while <paramref name="target"/> lives;
    /// a gift the catalogue lacks is only logged and never answered.</summary>
    public static void LoadGiftIcon(Component? target, int giftId, WebImageCache.WebImageCallback? callBack, string? tags)
    {
        var url = WebImageCache.GiftUrl(giftId);
        if (url == null)
        {
            PlatformLog.Warning("不能找到这个饰品：" + giftId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        Log.PrintLog("LoadGiftIcon:" + url, LogChannel.WebImage);
        WebImageCache.Instance?.GetWebImage(url, WebImageCache.expiredTime, (texture, tag) =>
        {
            if (callBack != null && SceneObject.Alive(target)) callBack(texture, tag);
        }, tags);
    }
}
