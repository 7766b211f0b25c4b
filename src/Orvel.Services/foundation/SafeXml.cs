using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Orvel.Foundation;

/// <summary>The one reader of XML from outside (replies, downloaded and cached files): no document types, a
/// depth limit and a size limit, checked before any tree is built.</summary>
/// <remarks>
/// A document type (and so every entity expansion) is refused, a text longer than its limit is refused before it
/// is read, and the nesting is checked by a first pass over the nodes, which keeps no tree and refuses at the
/// first element past <see cref="InputLimits.XmlDepth"/>. Only then is the tree built, so no walk of it can go
/// deep. Every refusal is an <see cref="XmlException"/>, as for text that is not XML. Pure; any thread.
/// </remarks>
public static class SafeXml
{
    /// <summary>The root element of <paramref name="text"/>.</summary>
    /// <param name="maxChars">The longest text taken, in UTF-16 characters.</param>
    /// <exception cref="XmlException">Not well-formed XML, a document type, longer than <paramref name="maxChars"/>
    /// or nested deeper than <see cref="InputLimits.XmlDepth"/>.</exception>
    public static XElement Parse(string? text, int maxChars)
    {
        text ??= "";
        if (text.Length > maxChars)
            throw new XmlException($"The document is {text.Length} characters long, past the limit of {maxChars}.");
        using (var scan = Create(text, maxChars))
        {
            while (scan.Read())
            {
                if (scan.NodeType == XmlNodeType.Element && scan.Depth >= InputLimits.XmlDepth)
                {
                    var line = (IXmlLineInfo)scan;
                    throw new XmlException($"The document nests deeper than {InputLimits.XmlDepth} elements.", null, line.LineNumber, line.LinePosition);
                }
            }
        }
        using var reader = Create(text, maxChars);
        return XElement.Load(reader);
    }

    /// <summary>All the text inside an element, in document order (an element's <c>InnerText</c>), gathered without recursion.</summary>
    public static string Text(XElement element)
    {
        if (!element.HasElements) return element.Value;
        var text = new StringBuilder();
        foreach (var node in element.DescendantNodes())
            if (node is XText t) text.Append(t.Value);
        return text.ToString();
    }

    private static XmlReader Create(string text, int maxChars) => XmlReader.Create(new StringReader(text), new XmlReaderSettings
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = maxChars,
        MaxCharactersFromEntities = 1024,
    });
}
