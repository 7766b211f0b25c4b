namespace Orvel.Config.Catalogue;

/// <summary>The VIP card catalogue, with the cards the store shows.</summary>
public sealed class VipCardCatalogue() : CatalogueList<VIPCard>(XmlResourceType.kXmlResourceTypeVipConfig, static (row, _) => new VIPCard(row))
{
    public List<VIPCard> vipList => Items;

    /// <summary>The cards whose <see cref="VIPCard.visible"/> is above 0, in file order.</summary>
    public List<VIPCard> showList { get; } = [];

    public override void Clear()
    {
        base.Clear();
        showList.Clear();
    }

    protected override void Loaded()
    {
        showList.Clear();
        showList.AddRange(Items.Where(c => c.visible > 0));
    }
}
