using System.Globalization;
using System.Xml.Linq;

namespace Orvel.Config.Catalogue;

/// <summary>The value rules of a catalogue row's field elements.</summary>
/// <remarks>
/// A field element's text is its value. Numbers are decimal, optionally signed and surrounded by white
/// space; a value outside its field's range is refused rather than wrapped, so a broken file never loads
/// as wrong prices.
/// </remarks>
public static class CatalogueRow
{
    /// <summary>The field elements of a row in file order: elements in no namespace, by exact (case-sensitive) name.</summary>
    public static IEnumerable<(string Name, XElement Element)> Fields(XElement row)
    {
        foreach (var element in row.Elements())
            if (element.Name.NamespaceName.Length == 0) yield return (element.Name.LocalName, element);
    }

    /// <exception cref="CatalogueFormatException">The text is not a signed 32-bit number.</exception>
    public static int Int(XElement element) =>
        int.TryParse(element.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw Bad(element, "a 32-bit number");

    /// <summary>A 64-bit field: the whole 64-bit range is accepted.</summary>
    /// <exception cref="CatalogueFormatException">The text is not a signed 64-bit number.</exception>
    public static long Long(XElement element) =>
        long.TryParse(element.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw Bad(element, "a 64-bit number");

    /// <exception cref="CatalogueFormatException">The text is not a number from 0 to 255.</exception>
    public static byte Byte(XElement element) =>
        byte.TryParse(element.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw Bad(element, "a number from 0 to 255");

    /// <summary>The text as it stands.</summary>
    public static string Text(XElement element) => element.Value;

    /// <summary>The text with every "|" turned into a line feed.</summary>
    public static string Lines(XElement element) => element.Value.Replace('|', '\n');

    private static CatalogueFormatException Bad(XElement element, string kind)
    {
        var value = element.Value.Length > 40 ? element.Value[..40] + "…" : element.Value;
        return new CatalogueFormatException($"\"{element.Name.LocalName}\" is not {kind}: \"{value}\"");
    }
}
