/*
 * Turns the XML replies about a device identifier into small result values. Both public parsers
 * hand their text to UUIDReply.Read, which walks the root's children once; they differ in whether
 * the token is picked up. In the results errorCode tells whether the text could be parsed, while
 * returnNo carries the server's own answer, so a caller has to look at both. No state is kept
 * between calls.
 */
using System.Xml;
using System.Xml.Linq;

namespace Orvel.Login.Http;

/// <summary>The reply of the device identifier check.</summary>
public record struct CheckUUIDResult(int errorCode, string returnNo, string returnMsg, string uid);

/// <summary>The reply of the device identifier change.</summary>
public record struct ChangeUUIDResult(int errorCode, string returnNo, string returnMsg, string uid, string token);

/// <summary>Reads the check reply; codes are compared as texts.</summary>
public static class PHPCheckUUIDResult
{
    /// <summary>
    /// These codes are separate from those of the change reply: "-1" is a parameter error here but
    /// an unknown user there, so the two sets must not be swapped.
    /// </summary>
    public const string Success = "0";
    public const string Parameter_Error = "-1";
    public const string NotFound = "-3";

    /// <summary>A reply that is not well-formed XML gives <c>errorCode</c> -1.</summary>
    public static CheckUUIDResult ParseXml(string text)
    {
        var (error, no, msg, uid, _) = UUIDReply.Read(text, withToken: false);
        return new CheckUUIDResult(error, no, msg, uid);
    }
}

/// <summary>Reads the change reply; every code but "0" leads to the same dialog.</summary>
public static class PHPChangeUUIDResult
{
    public const string Success = "0";
    public const string User_Not_Found = "-1";
    public const string UUID_Same = "-2";
    public const string Old_UUID_Not_Match = "-3";
    public const string Uid_Cannot_Change = "-4";
    public const string Change_User_Error = "-5";
    public const string Parameter_Error = "-6";
    public const string Other_Error = "-7";
    public const string Cache_Error = "-8";
    public const string New_UUID_In_Use = "-9";
    public const string Uid_Is_Different = "-20";

    public static ChangeUUIDResult ParseXml(string text)
    {
        var (error, no, msg, uid, token) = UUIDReply.Read(text, withToken: true);
        return new ChangeUUIDResult(error, no, msg, uid, token);
    }
}

internal static class UUIDReply
{
    public static (int Error, string No, string Msg, string Uid, string Token) Read(string text, bool withToken)
    {
        string no = "", msg = "", uid = "", token = "";
        XElement root;
        // Parsing ends before the first field is set, so a failure returns -1 with four empty
        // texts, not a half-read reply.
        try { root = LoginXml.Root(text); }
        catch (XmlException) { return (-1, no, msg, uid, token); }
        foreach (var e in LoginXml.Children(root))
        {
            // Elements may come in either order; a repeated one overwrites the earlier text, and
            // unknown names are ignored.
            if (e.Name.LocalName == "returnNo") no = LoginXml.Text(e);
            else if (e.Name.LocalName == "returnMsg") msg = LoginXml.Text(e);
            else if (e.Name.LocalName == "data")
                foreach (var d in LoginXml.Children(e))
                {
                    if (d.Name.LocalName == "uid") uid = LoginXml.Text(d);
                    else if (withToken && d.Name.LocalName == "token") token = LoginXml.Text(d);
                }
        }
        return (0, no, msg, uid, token);
    }
}
