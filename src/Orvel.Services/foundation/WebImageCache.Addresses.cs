using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The catalogue picture fields of an item card, by size.</summary>
public enum ObjectIconSize
{
    file200x128 = 0,
    file460x544 = 1,
    file280x480 = 2,
    file268x372 = 3,
}

/// <summary>An item card's picture paths, one per <see cref="ObjectIconSize"/>.</summary>
public sealed record ItemPictures(string file200x128, string file460x544, string file280x480, string file268x372)
{
    public string Of(ObjectIconSize size) => size switch
    {
        ObjectIconSize.file200x128 => file200x128,
        ObjectIconSize.file460x544 => file460x544,
        ObjectIconSize.file280x480 => file280x480,
        _ => file268x372,
    };
}

/// <summary>What the picture addresses are made from: the server addresses and the item catalogues.</summary>
public interface IWebImageSources
{
    /// <summary>The social network's 200 by 200 picture of a player.</summary>
    string GetFbIconUrl(string fbId);

    /// <summary>The uploaded photo of a player.</summary>
    string GetVisitorPhotoUrl(uint uid);

    /// <summary>The base address of catalogue pictures.</summary>
    string XmlResourcePath { get; }

    /// <summary>The gift catalogue record's third file path; null when there is no such gift.</summary>
    string? GiftFilePath(int giftId);

    /// <summary>The card of the item's type with that id (VIP, experience, interactive, VIP experience card, ticket); null when missing.</summary>
    ItemPictures? FindItem(ObjectType type, int objectId);
}

public sealed partial class WebImageCache
{
    private static readonly WorldValue<IWebImageSources?> _sourcesInWorld = new();
    private static ref IWebImageSources? sources => ref _sourcesInWorld.Ref;

    static WebImageCache() => SingletonManager.TrackStaticState(static () => sources = null);

    /// <summary>The address and catalogue services: the server addresses, with no catalogue, unless set.</summary>
    public static IWebImageSources? Sources
    {
        get => sources ??= new ServerAddressSources();
        set => sources = value;
    }

    /// <summary>A social-network player's picture, or the uploaded photo of a guest.</summary>
    public static string PlayerIconUrl(bool isFb, string fbId, uint uId) =>
        isFb ? Sources!.GetFbIconUrl(fbId) : Sources!.GetVisitorPhotoUrl(uId);

    /// <summary>A gift's icon; null when the gift is not in the catalogue.</summary>
    public static string? GiftUrl(int giftId)
    {
        var path = Sources?.GiftFilePath(giftId);
        return path == null ? null : Sources!.XmlResourcePath + "/" + path;
    }

    /// <summary>An item card's picture; null for a type or size not served, empty when the card is missing.</summary>
    public static string? ObjectIconUrl(ObjectType type, int objectId, ObjectIconSize size)
    {
        var (served, missing) = type switch
        {
            ObjectType.kObjectTypeVIP => (true, "没有vip卡:"),
            ObjectType.kObjectTypeExpCard => (true, "没有经验卡:"),
            ObjectType.kObjectTypeInteractive => (true, "没有互动表情卡:"),
            ObjectType.kObjectTypeVIPExpCard => (size != ObjectIconSize.file280x480, "没有vip体验卡:"),
            ObjectType.kObjectTypeChampionshipTicks => (size is ObjectIconSize.file200x128 or ObjectIconSize.file460x544, "没有锦标赛门票:"),
            _ => (false, ""),
        };
        if (!served || size is < ObjectIconSize.file200x128 or > ObjectIconSize.file268x372) return null;
        var item = Sources?.FindItem(type, objectId);
        if (item == null)
        {
            PlatformLog.Warning(missing + objectId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return "";
        }
        return Sources!.XmlResourcePath + "/" + item.Of(size);
    }
}

/// <summary>Picture addresses from the server addresses; until the catalogues are loaded no gift or item is known.</summary>
public sealed class ServerAddressSources : IWebImageSources
{
    public string GetFbIconUrl(string fbId) => ServerAddressManager.Instance.GetFbIconUrl(fbId, 200, 200);

    public string GetVisitorPhotoUrl(uint uid) => ServerAddressManager.Instance.GetVisitorPhotoUrl(uid);

    public string XmlResourcePath => ServerAddressManager.Instance.XmlResourcePath;

    public string? GiftFilePath(int giftId) => null;

    public ItemPictures? FindItem(ObjectType type, int objectId) => null;
}
