using System.Xml;
using System.Xml.Linq;
using Orvel.Foundation;

namespace Orvel.Config.Catalogue;

/// <summary>Reads a catalogue's XML text into records: one per "row" child of the root, in file order.</summary>
public static class CatalogueText
{
    /// <summary>The records of the text's rows; other children of the root are skipped.</summary>
    /// <param name="xml">The inflated catalogue text, not empty.</param>
    /// <param name="read">Makes the record of a row, given the row and its position among the rows from 0.</param>
    /// <exception cref="CatalogueFormatException">The text is not one well-formed element within the XML limits (see
    /// <see cref="SafeXml"/>), or a row cannot be read; the message names the row.</exception>
    public static List<T> ReadRows<T>(string xml, Func<XElement, int, T> read)
    {
        XElement root;
        try
        {
            root = SafeXml.Parse(xml, InputLimits.DocumentChars);
        }
        catch (XmlException e)
        {
            throw new CatalogueFormatException("not well-formed XML: " + e.Message, e);
        }
        var records = new List<T>();
        foreach (var row in root.Elements("row"))
        {
            try
            {
                records.Add(read(row, records.Count));
            }
            catch (CatalogueFormatException e)
            {
                throw new CatalogueFormatException($"row {records.Count + 1}: {e.Message}", e);
            }
        }
        return records;
    }
}
