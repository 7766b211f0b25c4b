namespace Orvel.Config;

/// <summary>The XML item catalogues, by the number that names their file.</summary>
public enum XmlResourceType
{
    kXmlResourceTypeVipConfig = 0,
    kXmlResourceTypeGiftConfig = 1,
    kXmlResourceTypeExpConfig = 2,
    kXmlResourceTypeChestConfig = 3,
    kXmlResourceTypeChestTreasureConfig = 4,
    kXmlResourceTypeVipExperienceConfig = 5,
    kXmlResourceTypeExpressionConfig = 6,
    kXmlResourceTypeLoadingTips = 7,
    kXmlResourceTypeStoreTips = 8,
    kXmlResourceTypeFAQ = 9,
    kXmlResourceTypeDailyTask = 10,
    kXmlResourceTypeDailyTaskVip = 11,
    kXmlResourceTypeChampionshipTicks = 12,
    kXmlResourceTypeRechargeCoupon = 13,
}
