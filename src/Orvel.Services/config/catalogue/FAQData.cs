using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>A question and answer of "config_faq.res".</summary>
public sealed class FAQData
{
    public FAQData() { }

    /// <summary>Reads one row; the shown number is the row's position, not its own id.</summary>
    /// <param name="row">The row.</param>
    /// <param name="position">The row's position among the rows, from 0; the number is position + 1 as one byte (the 256th row shows 0).</param>
    public FAQData(XElement row, int position)
    {
        foreach (var (field, e) in CatalogueRow.Fields(row))
        {
            switch (field)
            {
                case "title": title = CatalogueRow.Text(e); break;
                case "content": context = CatalogueRow.Text(e); break;
            }
        }
        id = unchecked((byte)(position + 1));
    }

    /// <summary>The number shown before the entry.</summary>
    public byte id { get; set; }

    /// <summary>Never set from the catalogue.</summary>
    public string type { get; set; } = "";

    /// <summary>Never set from the catalogue.</summary>
    public string locale { get; set; } = "";

    /// <summary>The question.</summary>
    public string title { get; set; } = "";

    /// <summary>The answer.</summary>
    public string context { get; set; } = "";
}
