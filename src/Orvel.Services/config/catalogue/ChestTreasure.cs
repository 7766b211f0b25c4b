using System.Globalization;
using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>One item inside a chest, of "config_chest_treasure.res".</summary>
public sealed class ChestTreasure : Prop
{
    public ChestTreasure() { }

    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public ChestTreasure(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "chestid": chestId = CatalogueRow.Int(e); break;
                case "type": objectType = CatalogueRow.Int(e); break;
                case "tid": tId = CatalogueRow.Int(e); break;
                case "amount": amount = CatalogueRow.Int(e); break;
            }
        }
    }

    /// <summary>The chest it belongs to.</summary>
    public int chestId { get; set; }

    /// <summary>A <see cref="ObjectType"/> number.</summary>
    public int objectType { get; set; }

    /// <summary>The item's id; for chips the value of one unit.</summary>
    public int tId { get; set; }

    public int amount { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[ChestTreasure][chestid:{0}][type:{1}][tid:{2}][amount:{3}]", chestId, objectType, tId, amount);
}
