using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>An experience card of "config_expcard.res".</summary>
public sealed class ExpCard : PictureCard
{
    public ExpCard() { }

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public ExpCard(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "days": days = CatalogueRow.Int(e); break;
                case "sellgold": sellGold = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                default: ReadPicture(field, e); break;
            }
        }
        type = PropKind.ExpCard;
    }

    public int days { get; set; }
    public int sellGold { get; set; }
}
