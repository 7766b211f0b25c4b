using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A recharge coupon of "config_recharge_coupon.res": extra chips on a chip pack of a given value.</summary>
public sealed class RechargeCouponXml : Prop
{
    public RechargeCouponXml() { }

    /// <summary>Reads one row; the kind is a coupon's whatever the row holds.</summary>
    /// <exception cref="CatalogueFormatException">A number element is not a number.</exception>
    public RechargeCouponXml(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "value": value = CatalogueRow.Int(e); break;
                case "additional_value": additional_value = CatalogueRow.Int(e); break;
                case "sellgold": sellgold = CatalogueRow.Int(e); break;
                case "days": days = CatalogueRow.Int(e); break;
                case "visible": visible = CatalogueRow.Int(e); break;
                case "name": name = CatalogueRow.Text(e); break;
                case "desc": desc = CatalogueRow.Lines(e); break;
                case "file1": file1 = CatalogueRow.Text(e); break;
                case "file460x544": file460x544 = CatalogueRow.Text(e); break;
                case "file200x128": file200x128 = CatalogueRow.Text(e); break;
            }
        }
        type = PropKind.RechargeCoupon;
    }

    /// <summary>The chip amount of the pack the coupon applies to.</summary>
    public int value { get; set; }

    /// <summary>The extra chips.</summary>
    public int additional_value { get; set; }

    public int sellgold { get; set; }
    public int days { get; set; }
    public int visible { get; set; }
    public string file1 { get; set; } = "";
    public string file460x544 { get; set; } = "";
    public string file200x128 { get; set; } = "";
}
