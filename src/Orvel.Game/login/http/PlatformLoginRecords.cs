using System.Xml;

namespace Orvel.Login.Http;

/// <summary>The answer of the phone platform's own request; nothing fills it.</summary>
public sealed record IOSPHPLoginResult(IReadOnlyDictionary<string, string>? readResponseHeaders, byte[]? responseData);

/// <summary>The platform game service's sign-in answer, read by the account binding.</summary>
public sealed record GamecenterLoginResult(bool success, string playerid);

/// <summary>The social-login configuration of the retired phone platform.</summary>
public static class WPFBLoginConfigResult
{
    /// <summary>True when the root's returnNo is "0" and the data's Facebook_login is not "0"; false for any other text.</summary>
    public static bool ParseWPFBLoginConfigResultXml(string text)
    {
        try
        {
            string returnNo = "", login = "0";
            foreach (var e in LoginXml.Children(LoginXml.Root(text)))
            {
                if (e.Name.LocalName == "returnNo") returnNo = LoginXml.Text(e);
                else if (e.Name.LocalName == "data")
                    foreach (var d in LoginXml.Children(e))
                        if (d.Name.LocalName == "Facebook_login") login = LoginXml.Text(d);
            }
            return returnNo == "0" && login != "0";
        }
        catch (XmlException)
        {
            return false;
        }
    }
}
