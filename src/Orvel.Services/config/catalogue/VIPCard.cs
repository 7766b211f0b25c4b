using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A VIP membership card of "config_vip2.res".</summary>
public sealed class VIPCard : PictureCard
{
    /// <summary>A card with no VIP level given has level 99.</summary>
    public VIPCard() => vipLevel = 99;

    /// <summary>Reads one row; a row without "viplevel" keeps level 99.</summary>
    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public VIPCard(XElement row) : this()
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "money": firstGetMoney = CatalogueRow.Long(e); break;
                case "dailymoney": dayMoney = CatalogueRow.Int(e); break;
                case "days": days = CatalogueRow.Int(e); break;
                case "sellgold": sellGold = CatalogueRow.Int(e); break;
                case "viplevel": vipLevel = CatalogueRow.Int(e); break;
                case "visible": visible = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                default: ReadPicture(field, e); break;
            }
        }
        type = PropKind.VIPCard;
    }

    /// <summary>Chips granted when the card is first bought.</summary>
    public long firstGetMoney { get; set; }

    /// <summary>Chips granted each day the card runs.</summary>
    public int dayMoney { get; set; }

    public int days { get; set; }

    /// <summary>Price in coins.</summary>
    public int sellGold { get; set; }

    public int vipLevel { get; set; }

    /// <summary>Above 0: offered in the store.</summary>
    public int visible { get; set; }
}
