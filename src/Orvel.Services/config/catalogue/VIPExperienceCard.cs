using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A VIP trial card of "config_vip_experience_card.res".</summary>
/// <remarks>
/// The money and level fields exist for the store's sake but no row sets them: a card read from a row has
/// level 0, a card made empty has 99.
/// </remarks>
public sealed class VIPExperienceCard : Prop
{
    public VIPExperienceCard() => vipLevel = 99;

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public VIPExperienceCard(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "days": days = CatalogueRow.Int(e); break;
                case "sellgold": sellGold = CatalogueRow.Int(e); break;
                case "visible": visible = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                case "filepath": filePath = CatalogueRow.Text(e); break;
                case "file268x372": file268x372 = CatalogueRow.Text(e); break;
                case "file280x408": file280x408 = CatalogueRow.Text(e); break;
                case "file460x544": file460x544 = CatalogueRow.Text(e); break;
                case "file200x128": file200x128 = CatalogueRow.Text(e); break;
            }
        }
        type = PropKind.VIPExperienceCard;
    }

    public int days { get; set; }
    public int sellGold { get; set; }
    public int visible { get; set; }
    public long firstGetMoney { get; set; }
    public int dayMoney { get; set; }
    public int vipLevel { get; set; }
    public string filePath { get; set; } = "";
    public string file268x372 { get; set; } = "";
    public string file280x408 { get; set; } = "";
    public string file460x544 { get; set; } = "";
    public string file200x128 { get; set; } = "";
}
