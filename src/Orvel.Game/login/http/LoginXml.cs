using System.Xml;
using System.Xml.Linq;
using Orvel.Foundation;

namespace Orvel.Login.Http;

/// <summary>Reads the login server's small XML replies, through the guarded reader.</summary>
internal static class LoginXml
{
    /// <summary>The document's root element.</summary>
    /// <exception cref="XmlException">The text is not well-formed XML, or past the reply limits (see <see cref="SafeXml"/>).</exception>
    public static XElement Root(string text) => SafeXml.Parse(text, InputLimits.ReplyXmlChars);

    /// <summary>The element children, in document order.</summary>
    public static IEnumerable<XElement> Children(XElement parent) => parent.Elements();

    /// <summary>All the text inside an element.</summary>
    public static string Text(XElement element) => SafeXml.Text(element);
}
