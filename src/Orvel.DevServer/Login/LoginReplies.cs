using System.Security;
using System.Text;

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

    private static void Element(StringBuilder x, string name, string value) =>
        x.Append('<').Append(name).Append('>').Append(SecurityElement.Escape(value)).Append("</").Append(name).Append('>');
}
