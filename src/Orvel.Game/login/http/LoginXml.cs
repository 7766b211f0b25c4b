using System.Xml;

namespace Orvel.Login.Http;

/// <summary>Reads the login server's small XML replies.</summary>
internal static class LoginXml
{
    private static readonly XmlReaderSettings Settings = new()
    {
        // Replies come from the network: no document types, no outside entities.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    /// <summary>The document's root element.</summary>
    /// <exception cref="XmlException">The text is not well-formed XML.</exception>
    public static XmlElement Root(string text)
    {
        var doc = new XmlDocument { XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text ?? ""), Settings);
        doc.Load(reader);
        return doc.DocumentElement ?? throw new XmlException("no root element");
    }

    /// <summary>The element children, in document order.</summary>
    public static IEnumerable<XmlElement> Children(XmlElement parent)
    {
        foreach (XmlNode node in parent.ChildNodes)
            if (node is XmlElement e) yield return e;
    }
}
