using System.Xml.Linq;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Config.Catalogue;

/// <summary>An avatar gift of "config_props_new.res"; two gifts are equal when their ids are.</summary>
/// <remarks>The id is part of the hash: change it only before the gift goes into a set or a map.</remarks>
public sealed class Gift : Prop
{
    public Gift() { }

    /// <summary>Reads one row; its "type" element is the store tab (<see cref="subType"/>).</summary>
    /// <exception cref="CatalogueFormatException">A number element is not a number of its field's range.</exception>
    public Gift(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "money": firstGetMoney = CatalogueRow.Long(e); break;
                case "days": days = CatalogueRow.Int(e); break;
                case "sellgold": sellGold = CatalogueRow.Int(e); break;
                case "sellmoney": sellMoney = CatalogueRow.Int(e); break;
                case "visible": visible = CatalogueRow.Int(e); break;
                case "mobile_visible": mobleVisible = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                case "filepath": filePath = CatalogueRow.Text(e); break;
                case "filepath2": filePath2 = CatalogueRow.Text(e); break;
                case "filepath3": filePath3 = CatalogueRow.Text(e); break;
                case "type": subType = CatalogueRow.Byte(e); break;
            }
        }
        type = PropKind.Gift;
    }

    public long firstGetMoney { get; set; }

    /// <summary>Days a bought gift lasts.</summary>
    public int days { get; set; }

    /// <summary>Price in coins; 0: not sold for coins.</summary>
    public int sellGold { get; set; }

    /// <summary>Price in chips; 0: not sold for chips.</summary>
    public int sellMoney { get; set; }

    public int visible { get; set; }

    /// <summary>Not 0: offered in this client's store.</summary>
    public int mobleVisible { get; set; }

    public string filePath { get; set; } = "";
    public string filePath2 { get; set; } = "";

    /// <summary>The picture of the gift's icon.</summary>
    public string filePath3 { get; set; } = "";

    /// <summary>The store tab.</summary>
    public byte subType { get; set; }

    /// <summary>Selected in the store; store cells watch it.</summary>
    public PropertyBool IsSelected { get; } = new();

    public override bool Equals(object? obj) => obj is Gift other && other.id == id;

    public override int GetHashCode() => id;
}
