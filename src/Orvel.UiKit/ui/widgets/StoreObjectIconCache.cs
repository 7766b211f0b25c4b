using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>Catalogue item pictures (VIP, experience and expression cards, VIP trial cards, tickets) through the web picture cache.</summary>
public static class StoreObjectIconCache
{
    /// <summary>Answers with the item's picture of that size (or none) and <paramref name="tags"/> while
    /// <paramref name="target"/> lives; an item without a picture address is only logged and never answered.</summary>
    public static void LoadIcon(Component? target, int id, int type, ObjectIconSize size, WebImageCache.WebImageCallback? callBack, string? tags)
    {
        var url = WebImageCache.ObjectIconUrl((Config.ObjectType)type, id, size);
        if (string.IsNullOrEmpty(url))
        {
            PlatformLog.Warning("找不到这个物品：" + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        WebImageCache.Instance?.GetWebImage(url, WebImageCache.expiredTime, (texture, tag) =>
        {
            if (callBack != null && SceneObject.Alive(target)) callBack(texture, tag);
        }, tags);
    }
}
