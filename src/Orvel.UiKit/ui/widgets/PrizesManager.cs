using System.Text;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Ui.Widgets;

/// <summary>Turns award codes into prize records, texts and pictures, and requests the prize window (kind 95).</summary>
/// <remarks>
/// Names come from the item and gift catalogues; the chest contents belong to the activities, which answer through
/// <see cref="FindChestTreasures"/> (nothing found until it is set).
/// </remarks>
public sealed class PrizesManager : Singleton<PrizesManager>
{
    public const string bundleName = "prizesview";
    public const string prizesImageBundleName = "prizesimage";
    public const string assetName = "PrizesView";

    /// <summary>The contents of a chest, in catalogue order; null when there is no such chest.</summary>
    public Func<int, IReadOnlyList<ChestTreasure>?>? FindChestTreasures { get; set; }

    public override void ChangeAccountResetData() { }

    /// <summary>Requests the prize window for <paramref name="info"/> (not queued, every scene but Login and the tutorial).</summary>
    public PrizesViewPopupInfo ShowPrizesView(PrizesInfo info)
    {
        if (string.IsNullOrEmpty(info.context)) info.context = PrizesContentWithoutDetails(info);
        var request = new PrizesViewPopupInfo { type = PopupType.PrizesView, isQueue = false, prizesInfo = info };
        PopupsManager.Instance?.Add(request);
        return request;
    }

    /// <summary>The show function of kind 95.</summary>
    public void ShowPrizesView(PopupInfo info)
    {
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            PopupsManager.Instance?.Add(obj, info);
            TemplateLoader.CountUser(bundleName, obj);
            if (obj.GetComponent<PrizesView>() is { } view) view.prizesInfo = (info as PrizesViewPopupInfo)?.prizesInfo;
        });
    }

    public string messagePrizes(PrizesInfo info) => info.title + ":" + prizesContent(info);

    public string prizesContent(PrizesInfo info)
    {
        if (info.prizeItems is not { Count: > 0 } items) return "";
        var separator = ServerRouteManager.country == Country.THAI ? " " : ",";
        var sb = new StringBuilder();
        foreach (var item in items)
        {
            if (item.objectType is ObjectType.kObjectTypeVIPScore or >= ObjectType.kObjectTypeRechargeCoupon or < 0) continue;
            sb.Append(PartOf(item)).Append(separator);
        }
        if (sb.Length > 0) sb.Length--;
        return LocalizedText.FormatText(UiText.Localize("prizes_msg"), "prizes_msg", sb.ToString());
    }

    public string GetPrizeItemString(List<PrizeItem>? list)
    {
        if (list is not { Count: > 0 }) return "";
        var separator = ServerRouteManager.country == Country.THAI ? " " : ",";
        var sb = new StringBuilder();
        foreach (var item in list)
        {
            if (item.objectType is ObjectType.kObjectTypeLoudSpeak or ObjectType.kObjectTypeVIPScore
                or >= ObjectType.kObjectTypeRechargeCoupon or < 0) continue;
            sb.Append(PartOf(item)).Append(separator);
        }
        if (sb.Length > 0) sb.Length--;
        return sb.ToString();
    }

    public string GetPrizeItemString(PrizeItem? item) => item == null
        || item.objectType is ObjectType.kObjectTypeLoudSpeak or ObjectType.kObjectTypeVIPScore
            or >= ObjectType.kObjectTypeRechargeCoupon or < 0
        ? ""
        : PartOf(item);

    public static string GetPrizesContents(List<PrizeItem>? list) => "";

    public string PrizesContentWithoutDetails(PrizesInfo info) =>
        UiText.Localize("PrizeCommon_award") + " " + GetPrizesContents(info.prizeItems);

    /// <summary>The prizes of one award code of the server.</summary>
    public List<PrizeItem> PrizesAwardTypeAndID(int awardType, int tid, bool isAmount)
    {
        var list = new List<PrizeItem>();
        switch (awardType)
        {
            case 0 or 1:
                list.Add(new PrizeItem(ObjectType.kObjectTypeChip, (uint)tid, null));
                break;
            case 2:
                list.Add(new PrizeItem(ObjectType.kObjectTypeCoin, (uint)tid, null));
                break;
            case 4 or 6 or 7:
                list.Add(new PrizeItem(awardType, ParseAwardType(awardType, tid, 0, false), new PrizeProp { id = tid }));
                break;
            case 8:
                list.Add(new PrizeItem(8, ParseAwardType(8, tid, 0, isAmount), new PrizeProp { id = tid }));
                break;
            case 5:
                list.AddRange(ParseGiftPackageForPrize(tid, isAmount));
                break;
        }
        return list;
    }

    public IReadOnlyList<ChestTreasure> ParseGiftPackageItem(int giftId) => FindChestTreasures?.Invoke(giftId) ?? [];

    public List<PrizeItem> ParseGiftPackageForPrize(int giftId, bool isAmount) =>
    [
        .. ParseGiftPackageItem(giftId).Select(t =>
            new PrizeItem(t.objectType, ParseAwardType(t.objectType, t.tId, t.tId * t.amount, isAmount), new PrizeProp { id = t.tId })),
    ];

    /// <summary>The name of one prize: the amount for chips and coins, else the catalogue name.</summary>
    public object ParseAwardType(int awardType, int awardID, int amount, bool isAmount)
    {
        switch (awardType)
        {
            case 1 or 2:
                return amount;
            case 4 or 6 or 7 or 11 or 12:
                return XMLResourceConfig.Instance.FindProp((Config.ObjectType)awardType, awardID)?.name ?? "";
            case 8:
                if (XMLResourceConfig.Instance.FindExpressionCard(awardID) is not { } card) return "";
                return isAmount ? card.amout : card.name;
            default:
                return "";
        }
    }

    /// <summary>Puts the picture of a prize on <paramref name="image"/>: the built-in one for chips, coins and expression
    /// cards, the downloaded one for gifts and catalogue items; <paramref name="callBack"/> follows a picture that was set.</summary>
    /// <remarks>A gift or item missing from its catalogue, a failed download and any other type leave the image as it was.</remarks>
    public void RefreshPropImg(int awardType, int tId, Image? image, ObjectIconSize iconSize, Component? requester, Action? callBack)
    {
        if (BuiltInPicture(awardType) is { } picture)
        {
            SceneObjectUtility.LoadImgTextures(image, picture, prizesImageBundleName, requester, callback: callBack);
            return;
        }
        var url = awardType switch
        {
            ObjectType.kObjectTypeProp => WebImageCache.GiftUrl(tId),
            ObjectType.kObjectTypeVIP or ObjectType.kObjectTypeExpCard or ObjectType.kObjectTypeVIPExpCard or ObjectType.kObjectTypeChampionshipTicks
                when WebImageCache.Sources?.FindItem((Config.ObjectType)awardType, tId) != null =>
                WebImageCache.ObjectIconUrl((Config.ObjectType)awardType, tId, iconSize),
            _ => null,
        };
        if (string.IsNullOrEmpty(url)) return;
        WebImageCache.Instance?.GetWebImage(url, WebImageCache.expiredTime, (texture, _) =>
        {
            if (texture == null || !SceneObject.Alive(image)) return;
            image!.Sprite = new Sprite(texture);
            image.Enabled = true;
            callBack?.Invoke();
        }, null);
    }

    /// <summary>The built-in picture of a prize type (chips, coins, expression cards); null for the others.</summary>
    public static string? BuiltInPicture(int objectType) => objectType switch
    {
        ObjectType.kObjectTypeChip => Art.UiArt.Chips,
        ObjectType.kObjectTypeCoin => Art.UiArt.Coins,
        ObjectType.kObjectTypeInteractive => Art.UiArt.Gifts,
        _ => null,
    };

    private static string PartOf(PrizeItem item) => item.objectType switch
    {
        ObjectType.kObjectTypeChip => LocalizedText.FormatText(UiText.Localize("prizes_msg_chips"), "prizes_msg_chips",
            NumberFormatter.ValueToStringAddCommaMoney(item.Amount, true)),
        ObjectType.kObjectTypeCoin => LocalizedText.FormatText(UiText.Localize("prizes_msg_coins"), "prizes_msg_coins",
            NumberFormatter.ValueToStringAddCommaMoney(item.Amount, false)),
        _ => item.NameText,
    };
}
