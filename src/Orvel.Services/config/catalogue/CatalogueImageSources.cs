using Orvel.Foundation;

namespace Orvel.Config.Catalogue;

/// <summary>Picture addresses from the server addresses and the loaded catalogues.</summary>
public sealed class CatalogueImageSources : IWebImageSources
{
    private readonly ServerAddressSources _addresses = new();

    public string GetFbIconUrl(string fbId) => _addresses.GetFbIconUrl(fbId);

    public string GetVisitorPhotoUrl(uint uid) => _addresses.GetVisitorPhotoUrl(uid);

    public string XmlResourcePath => _addresses.XmlResourcePath;

    public string? GiftFilePath(int giftId) => XMLResourceConfig.Instance.Gifts.GetGift(giftId)?.filePath3;

    public ItemPictures? FindItem(ObjectType type, int objectId)
    {
        var config = XMLResourceConfig.Instance;
        return type switch
        {
            ObjectType.kObjectTypeVIP => config.FindVIPCard(objectId)?.Pictures,
            ObjectType.kObjectTypeExpCard => config.FindExpCard(objectId)?.Pictures,
            ObjectType.kObjectTypeInteractive => config.FindExpressionCard(objectId)?.Pictures,
            ObjectType.kObjectTypeVIPExpCard => config.FindVIPExperienceCard(objectId) is { } c ? new(c.file200x128, c.file460x544, "", c.file268x372) : null,
            ObjectType.kObjectTypeChampionshipTicks => config.FindChampionshipTicks(objectId) is { } c ? new(c.file200x128, c.file460x544, "", "") : null,
            _ => null,
        };
    }
}
