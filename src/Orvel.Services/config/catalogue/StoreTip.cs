using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A store text of "config_text.res"; its description is taken as it stands, "|" included.</summary>
public sealed class StoreTip : Prop
{
    public StoreTip() { }

    /// <exception cref="CatalogueFormatException">The id is not a number.</exception>
    public StoreTip(XElement row)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "id": id = CatalogueRow.Int(e); break;
                case "desc": desc = CatalogueRow.Text(e); break;
            }
        }
        type = PropKind.StoreTip;
    }

    /// <summary>Not filled by the reader.</summary>
    public int textId { get; set; }

    /// <summary>Not filled by the reader.</summary>
    public string textContent { get; set; } = "";
}
