using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>An interactive expression card of "config_expression.res": a number of uses of the table's throwables.</summary>
public sealed class ExpressionCard : PictureCard
{
    public ExpressionCard() { }

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public ExpressionCard(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "sellgold": sellGold = CatalogueRow.Int(e); break;
                case "sellmoney": sellMoney = CatalogueRow.Int(e); break;
                case "amount": amout = CatalogueRow.Int(e); break;
                case "visible": visible = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                default: ReadPicture(field, e); break;
            }
        }
        type = PropKind.ExpressionCard;
    }

    public int sellGold { get; set; }
    public int sellMoney { get; set; }

    /// <summary>Number of uses.</summary>
    public int amout { get; set; }

    public int visible { get; set; }
}
