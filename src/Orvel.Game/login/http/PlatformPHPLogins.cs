/*
 * Builds the login request addresses for three platforms, each a subclass of IPHPLogin that leaves
 * its finished query in urlPath. In the first two, a guest login asks the accounts service for the
 * identifier, and its callback stores it, builds the address and starts the request, in that
 * order. The third only fetches a configuration and starts no login request. The social variants
 * take the id and token from the current player, so these must be set before InitFBUrlPath runs.
 */
using Orvel.Core;
using System.Text;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using static Orvel.Login.Http.LoginQuery;

namespace Orvel.Login.Http;

/// <summary>The phone's other platform: the guest identifier is used without a check.</summary>
/// <remarks>The controller never creates it; kept for the platform's query form.</remarks>
public sealed class IOSPHPLogin : IPHPLogin
{
    public string uuidStr { get; private set; } = "";

    /// <summary>The platform's push token.</summary>
    public string apnsToken { get; set; } = "";

    /// <summary>
    /// Without an accounts service the call does nothing and no request starts. A null identifier
    /// becomes an empty text, and the login still goes on.
    /// </summary>
    public override void HttpUUIDLogin() => LoginServices.Current.Accounts()?.GetCurrentUUID(id =>
    {
        uuidStr = id ?? "";
        // The account binding gets the same identifier that the query sends, so keep the two
        // assignments together.
        LoginServices.Current.Binding().uuid = uuidStr;
        InitUrlPath();
        StartRequest();
    });

    /// <summary>
    /// Reads uuidStr as it stands, so the callback must have set it first. GetImportant is given
    /// uuidStr itself, while the uuid parameter carries E(uuidStr).
    /// </summary>
    public override void InitUrlPath()
    {
        var q = new StringBuilder(LoginServices.Current.Addresses().LoginUrl());
        q.Append("?uuid=").Append(E(uuidStr)).Append("&appversion=").Append(E(AppVersion));
        q.Append("&apnstoken=").Append(E(apnsToken)).Append("&apnstype=ios&nickname=");
        q.Append("&system_version=").Append(SystemVersion).Append("&token=").Append(Utility.GetImportant(uuidStr));
        q.Append(WorldName);
        urlPath = q.ToString();
    }

    public override void InitFBUrlPath()
    {
        var p = CoreServices.Current.Player();
        var q = new StringBuilder(LoginServices.Current.Addresses().LoginUrl());
        q.Append("?fbid=").Append(E(p.FacebookId)).Append("&fbtoken=").Append(E(p.FacebookToken));
        q.Append("&apnstoken=").Append(E(apnsToken)).Append("&apnstype=ios&appversion=").Append(E(AppVersion));
        // Added only for the world edition on an iPhone. The app id is chosen by originalCountry,
        // not by the country currently in use.
        if (IsWorld && Configs.IsIPhone) q.Append("&fb_global=").Append(E(Configs.GetFBAppIdFromCountry(ServerRouteManager.originalCountry)));
        q.Append("&system_version=").Append(SystemVersion).Append(WorldName);
        urlPath = q.ToString();
    }
}

/// <summary>The editor's login: the guest identifier carries the edition's name, so each edition has its own account.</summary>
public sealed class EditorPHPLogin : IPHPLogin
{
    public string uuidStr { get; private set; } = "";

    /// <summary>
    /// An identifier "abc" becomes "abc_" followed by the country; a null one leaves just "_" and
    /// the country. Unlike IOSPHPLogin, this does not pass the identifier to the account binding.
    /// </summary>
    public override void HttpUUIDLogin() => LoginServices.Current.Accounts()?.GetCurrentUUID(id =>
    {
        uuidStr = (id ?? "") + "_" + ServerRouteManager.country;
        InitUrlPath();
        StartRequest();
    });

    public override void InitUrlPath()
    {
        var q = new StringBuilder(LoginServices.Current.Addresses().EditorLoginUrl());
        q.Append("?uuid=").Append(E(uuidStr)).Append("&appversion=").Append(E(AppVersion)).Append("&apnstype=android");
        // The birthday is taken once and cleared, so building the address a second time would send
        // it without the birthday.
        q.Append(TakeBirthday());
        q.Append("&system_version=").Append(SystemVersion).Append("&token=").Append(Utility.GetImportant(uuidStr));
        q.Append(WorldName);
        urlPath = q.ToString();
    }

    public override void InitFBUrlPath()
    {
        var p = CoreServices.Current.Player();
        var q = new StringBuilder(LoginServices.Current.Addresses().EditorLoginUrl());
        q.Append("?fbid=").Append(E(p.FacebookId)).Append("&fbtoken=").Append(E(p.FacebookToken));
        q.Append("&apnstoken=&apnstype=ios&appversion=").Append(E(AppVersion)).Append(TakeBirthday());
        q.Append("&system_version=").Append(SystemVersion).Append(WorldName);
        urlPath = q.ToString();
    }
}

/// <summary>The retired phone platform: its guest start only asks for the social-login configuration, which has no address.</summary>
public sealed class WPPHPLogin : IPHPLogin
{
    public const string DeviceUniqueIdentifier = "";

    private static string Id => E(DeviceUniqueIdentifier);

    /// <summary>The configuration's answer, which nothing uses.</summary>
    public bool socialLoginOpen { get; private set; }

    /// <summary>
    /// A null or empty configuration address ends the call at once. Otherwise the answer only sets
    /// socialLoginOpen; neither InitUrlPath nor StartRequest is called from here.
    /// </summary>
    public override void HttpUUIDLogin()
    {
        if (LoginServices.Current.Addresses().GetFBLoginConfigUrl() is not { Length: > 0 } url) return;
        LoginHttp.Client.Get(url).Completed += op =>
        {
            // A failed request leaves socialLoginOpen unchanged, whereas a reply that is not
            // well-formed XML sets it to false.
            if (op is LoginHttpRequest { Error: null } reply) socialLoginOpen = WPFBLoginConfigResult.ParseWPFBLoginConfigResultXml(reply.Text);
        };
    }

    /// <summary>
    /// Id has already gone through E, so it is appended as it is, and GetImportant receives that
    /// same text.
    /// </summary>
    public override void InitUrlPath()
    {
        var q = new StringBuilder(LoginServices.Current.Addresses().LoginUrl());
        q.Append("?uuid=").Append(Id).Append("&appversion=").Append(E(AppVersion));
        q.Append("&apnstoken=&apnstype=wp&nickname=&mac=");
        q.Append("&system_version=").Append(SystemVersion).Append("&token=").Append(Utility.GetImportant(Id));
        q.Append(WorldName);
        urlPath = q.ToString();
    }

    /// <summary>
    /// The push token, nickname and mac parameters are sent with no value; only the player's id and
    /// token identify the account.
    /// </summary>
    public override void InitFBUrlPath()
    {
        var p = CoreServices.Current.Player();
        var q = new StringBuilder(LoginServices.Current.Addresses().LoginUrl());
        q.Append("?fbid=").Append(E(p.FacebookId)).Append("&fbtoken=").Append(E(p.FacebookToken));
        q.Append("&apnstoken=&apnstype=wp&nickname=&mac=&appversion=").Append(E(AppVersion));
        q.Append("&system_version=").Append(SystemVersion).Append(WorldName);
        urlPath = q.ToString();
    }
}
