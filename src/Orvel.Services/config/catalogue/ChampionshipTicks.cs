using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A championship ticket of "config_championship_tickets.res".</summary>
public sealed class ChampionshipTicks : Prop
{
    public ChampionshipTicks() { }

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public ChampionshipTicks(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "type": championshipType = CatalogueRow.Int(e); break;
                case "days": days = CatalogueRow.Int(e); break;
                case "sellmoney": sellmoney = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                case "file1": file1 = CatalogueRow.Text(e); break;
                case "file460x544": file460x544 = CatalogueRow.Text(e); break;
                case "file200x128": file200x128 = CatalogueRow.Text(e); break;
            }
        }
        type = PropKind.ChampionshipTicks;
    }

    /// <summary>The championship kind the ticket admits to (a <see cref="ChampionshipType"/> number).</summary>
    public int championshipType { get; set; }

    public int days { get; set; }
    public int sellmoney { get; set; }

    /// <summary>Not set by the reader.</summary>
    public int visible { get; set; }

    public string file1 { get; set; } = "";
    public string file460x544 { get; set; } = "";
    public string file200x128 { get; set; } = "";
}
