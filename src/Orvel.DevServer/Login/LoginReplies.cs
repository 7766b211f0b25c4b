using System.Security;
using System.Text;
using System.Xml;

namespace Orvel.DevServer.Login;

/// <summary>The XML replies of the login endpoints: a root with returnNo, returnMsg and a data element.</summary>
internal static class LoginReplies
{
    public static string Xml(string returnNo, string returnMsg, IEnumerable<(string Name, string Value)>? data = null, string? rootToken = null)
    {
        var x = new StringBuilder("<?xml version=\"1.0\" encoding=\"UTF-8\"?><root>");
        Element(x, "returnNo", returnNo);
        Element(x, "returnMsg", returnMsg);
        if (data != null)
        {
            x.Append("<data>");
            foreach (var (name, value) in data) Element(x, name, value);
            x.Append("</data>");
        }
        if (rootToken != null) Element(x, "token", rootToken);
        return x.Append("</root>").ToString();
    }

    /// <summary>True when every character of the text can stand in these replies: a name or device id stored with one
    /// that XML cannot carry (a control character, U+FFFE, a lone surrogate) would make each later reply that holds it
    /// unreadable to the client.</summary>
    public static bool CanCarry(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i])) return false;
            if (XmlConvert.IsXmlChar(text[i])) continue;
            if (i + 1 < text.Length && XmlConvert.IsXmlSurrogatePair(text[i + 1], text[i])) { i++; continue; }
            return false;
        }
        return true;
    }

    private static void Element(StringBuilder x, string name, string value) =>
        x.Append('<').Append(name).Append('>').Append(SecurityElement.Escape(value)).Append("</").Append(name).Append('>');
}
