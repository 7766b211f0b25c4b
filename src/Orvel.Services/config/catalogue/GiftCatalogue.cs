namespace Orvel.Config.Catalogue;

/// <summary>The gift catalogue, with the store's tabs of the gifts this client offers.</summary>
public sealed class GiftCatalogue() : CatalogueList<Gift>(XmlResourceType.kXmlResourceTypeGiftConfig, static (row, _) => new Gift(row))
{
    /// <summary>Tab 1 or 2, every other sub-type under 255.</summary>
    public const byte OtherTab = 255;

    /// <summary>The offered gifts (mobile-visible) by tab, tabs ascending, gifts in file order.</summary>
    public SortedDictionary<byte, List<Gift>> classifyProp { get; } = [];

    public List<Gift> giftList => Items;

    /// <summary>The first gift with that id, or null.</summary>
    public Gift? GetGift(int giftId) => Items.Find(g => g.id == giftId);

    /// <summary>The tabs in ascending order.</summary>
    public List<byte> GetGiftTypes() => [.. classifyProp.Keys];

    public override void Clear()
    {
        base.Clear();
        classifyProp.Clear();
    }

    protected override void Loaded()
    {
        classifyProp.Clear();
        foreach (var gift in Items)
        {
            if (gift.mobleVisible == 0) continue;
            var tab = gift.subType is 1 or 2 ? gift.subType : OtherTab;
            if (!classifyProp.TryGetValue(tab, out var list)) classifyProp[tab] = list = [];
            list.Add(gift);
        }
    }
}
