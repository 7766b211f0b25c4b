using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A chest of "config_chest.res"; its contents are the chest-content rows with its id.</summary>
public sealed class Chest : Prop
{
    public Chest() { }

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public Chest(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "sellgold": sellGold = CatalogueRow.Int(e); break;
                case "visible": visible = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                case "filepath": filePath = CatalogueRow.Text(e); break;
            }
        }
        type = PropKind.Chest;
    }

    public int sellGold { get; set; }
    public int visible { get; set; }
    public string filePath { get; set; } = "";
}
