using Orvel.Core;
using System.Globalization;
using System.Text.Json;
using Orvel.Core.Banners;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Core.Scenes;
using Orvel.Ui;
using Orvel.Ui.Widgets;
using Orvel.Session.Tasks;
using Orvel.Wire;

namespace Orvel.Login.Social;

/// <summary>The game's one way to the social network: sign-in, the player's name, sign-out and the friend invitation.</summary>
/// <remarks>
/// Main thread only. The SDK is the development stand-in while the server switch is Local and unavailable
/// otherwise on the desktop; tests set their own. The app selection is made by the SDK's first initialisation.
/// </remarks>
public sealed class FBUtility : Singleton<FBUtility>
{
    public static readonly string[] ReadPermissions = ["public_profile", "email", "user_friends"];

    private ISocialSdk? _sdk;

    public string FriendSelectorTitle { get; } = "";
    public string FriendSelectorMessage { get; } = "Derp";
    public string[] FriendFilterTypes { get; } = ["None (default)", "app_users", "app_non_users"];
    public int FriendFilterSelection { get; set; }
    public List<string> FriendFilterGroupNames { get; } = [];
    public List<string> FriendFilterGroupIDs { get; } = [];
    public int NumFriendFilterGroups { get; set; }
    public string FriendSelectorData { get; } = "{}";
    public string FriendSelectorExcludeIds { get; set; } = "";
    public string FriendSelectorMax { get; set; } = "";

    /// <summary>The SDK in use.</summary>
    public ISocialSdk Sdk
    {
        get => _sdk ??= DevelopmentManager.server == (int)ServerStatus.Local ? new DevSocialSdk() : new UnavailableSocialSdk();
        set => _sdk = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override void ChangeAccountResetData() { }

    /// <summary>Initialises the SDK with the edition's app when needed, then signs in.</summary>
    public void CallFBInit()
    {
        var sdk = Sdk;
        if (!sdk.IsAvailable)
        {
            LoginServices.Current.Login()?.GetFbSessionCallBack(null, null, UnavailableSocialSdk.Unavailable);
            return;
        }
        if (sdk.IsInitialized)
        {
            CallFBLogin();
            return;
        }
        var label = AppLabel();
        for (var i = 0; i < sdk.AppLabels.Count; i++)
        {
            if (sdk.AppLabels[i] != label) continue;
            sdk.SelectedAppIndex = i;
            break;
        }
        sdk.Init(CallFBLogin, shown => Log.PrintLog("social game shown: " + shown, LogChannel.Facebook));
    }

    /// <summary>The SDK app label of the current edition: "WORLD" on the world build, "_TEST" on the test servers.</summary>
    public static string AppLabel()
    {
        var label = ServerRouteManager.originalCountry == Country.WORLD ? nameof(Country.WORLD) : ServerRouteManager.country.ToString();
        return DevelopmentManager.server == (int)ServerStatus.Test ? label + "_TEST" : label;
    }

    /// <summary>Signs in, or takes over the sign-in the SDK already holds.</summary>
    public void CallFBLogin()
    {
        var sdk = Sdk;
        if (sdk.IsLoggedIn && sdk.CurrentAccessToken is { } token)
        {
            HandOver(token);
            return;
        }
        sdk.LogInWithReadPermissions(ReadPermissions, LoginHandler);
    }

    public void CallFBLogout()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized && sdk.IsLoggedIn) sdk.LogOut();
    }

    /// <summary>Reads the player's permissions; the callback hears only an answer without error.</summary>
    public void GetUserPermissions(Action<UserPermissions>? callback) => Sdk.API("/me/permissions", "GET", result =>
    {
        if (callback == null || result.HasError || result.ResultDictionary == null) return;
        UserPermissions? permissions;
        try { permissions = JsonSerializer.Deserialize<UserPermissions>(JsonSerializer.Serialize(result.ResultDictionary)); }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning("Permissions answer unreadable: " + e.Message);
            return;
        }
        if (permissions != null) callback(permissions);
    });

    /// <summary>Opens the friend selector to invite friends.</summary>
    public void CallAppRequestAsFriendSelector()
    {
        int? max = null;
        if (FriendSelectorMax.Length > 0)
        {
            if (int.TryParse(FriendSelectorMax, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m)) max = m;
            else PlatformLog.Warning("Friend selector maximum is not a number: " + FriendSelectorMax);
        }
        string[]? exclude = FriendSelectorExcludeIds.Length == 0 ? null : FriendSelectorExcludeIds.Split(',');
        string[]? filters = FriendFilterSelection > 0 && FriendFilterSelection < FriendFilterTypes.Length
            ? [FriendFilterTypes[FriendFilterSelection]]
            : null;
        Sdk.AppRequest(FriendSelectorMessage, null, filters, exclude, max, FriendSelectorData, FriendSelectorTitle, result =>
        {
            if (result.HasError || result.ResultDictionary == null) return;
            if (result.ResultDictionary.ContainsKey("request"))
                CoreServices.Current.Banners().ShowNormalBannerText(UiText.Localize("facebook_invite_success"));
        });
    }

    public void CallFBGetDeepLink() { }

    private void LoginHandler(SocialResult result)
    {
        if (result.HasError)
        {
            LoginServices.Current.Login()?.GetFbSessionCallBack(null, null, result.Error);
            return;
        }
        if (Sdk.IsLoggedIn && Sdk.CurrentAccessToken is { } token)
        {
            HandOver(token);
            return;
        }
        // The player closed the sign-in.
        CoreServices.Current.Tasks()?.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
    }

    private void HandOver(SocialAccessToken token)
    {
        LoginServices.Current.Login()?.GetFbSessionCallBack(token.UserId, token.TokenString, null);
        Sdk.API("me", "GET", ProfileHandler);
    }

    private static void ProfileHandler(SocialResult result)
    {
        if (result.HasError || result.ResultDictionary is not { } answer) return;
        var name = answer.TryGetValue("first_name", out var first) && first != null ? first.ToString()
            : answer.TryGetValue("name", out var full) && full != null ? full.ToString() : null;
        if (name != null) CoreServices.Current.Player().FacebookName = name;
    }
}

/// <summary>The answer of "/me/permissions".</summary>
public sealed class UserPermissions
{
    public List<Permission> data { get; set; } = [];

    public sealed class Permission
    {
        public string permission { get; set; } = "";
        public string status { get; set; } = "";
    }
}

/// <summary>The chain step that gets the social network's id and token; the login manager completes it.</summary>
public sealed class FBLoginTask : Orvel.Session.Tasks.Task
{
    public FBLoginTask(uint percent, Net.Socket.TaskName preTaskName) => InitTask(Net.Socket.TaskName.GetFBToken, percent, preTaskName);

    protected override void ExecuteTaskContents() => LoginServices.Current.Login()?.FBLogin();
}

/// <summary>Scene placeholder of the social sign-in; it does nothing.</summary>
public sealed class FBLogin : Component { }

/// <summary>Scene placeholder of the social plug-in's messages; deep links are ignored.</summary>
public sealed class EngineFacebookPlugin : Component
{
    public void OnGetDeepLinkComplete(string message) => _ = message;
}
