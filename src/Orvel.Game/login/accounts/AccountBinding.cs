using Orvel.Core;
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Xml;
using System.Xml.Linq;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Http;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Wire;

namespace Orvel.Login.Accounts;

/// <summary>The state of the platform sign-in credential, as the native side names it.</summary>
public enum UserAppleIdState
{
    Null = 0,
    NotFound = 1,
    Authorized = 2,
    Revoked = 3,
}

public enum UserDetectionStatus
{
    Unsupported = 0,
    Unknown = 1,
    LikelyReal = 2,
}

/// <summary>The login server's answer to "is this platform id bound": the bound account, when it is.</summary>
public sealed class AccountBindingCheckResult
{
    public int returnNo = -999;
    public string returnMsg = "";
    public uint userId;
    /// <summary>The guest identifier of the bound account; a server answers it only for a proven platform id.</summary>
    public string uuid = "";
    public string nickName = "";
    public byte uType;
    public int level;
    public ulong chips;
    public uint coins;
    public string? bindId;

    /// <summary>The QA panel's stand-in account.</summary>
    public const uint ScreenshootUserId = 10_000_001;

    public static AccountBindingCheckResult ScreenshootResult() => new()
    {
        returnNo = 0, returnMsg = "", chips = 1_000_000, coins = 10, level = 3, uType = 1, nickName = "Test", uuid = "", userId = ScreenshootUserId,
    };

    /// <summary>Reads a check reply; null when it is not readable XML or its <c>returnNo</c> is not a number.</summary>
    /// <remarks><c>data</c> is read only after a <c>returnNo</c> of 0; unknown elements are skipped. The reply goes
    /// through the client's one safe reader: no document types, a depth and a size limit.</remarks>
    public static AccountBindingCheckResult? Parse(string xml)
    {
        try
        {
            var root = LoginXml.Root(xml);
            var result = new AccountBindingCheckResult();
            var seenCode = false;
            foreach (var node in root.Elements())
            {
                switch (node.Name.LocalName)
                {
                    case "returnNo":
                        if (!int.TryParse(LoginXml.Text(node).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result.returnNo)) return null;
                        seenCode = true;
                        break;
                    case "returnMsg": result.returnMsg = LoginXml.Text(node); break;
                    case "data" when seenCode && result.returnNo == 0: ReadData(node, result); break;
                }
            }
            return seenCode ? result : null;
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private static void ReadData(XElement data, AccountBindingCheckResult r)
    {
        foreach (var n in data.Elements())
        {
            var text = LoginXml.Text(n);
            var v = text.Trim();
            switch (n.Name.LocalName)
            {
                case "id": r.userId = uint.Parse(v, CultureInfo.InvariantCulture); break;
                case "username": r.uuid = text; break;
                case "nickname": r.nickName = text; break;
                case "utype": r.uType = byte.Parse(v, CultureInfo.InvariantCulture); break;
                case "level": r.level = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "gamemoney": r.chips = ulong.Parse(v, CultureInfo.InvariantCulture); break;
                case "gamegold": r.coins = uint.Parse(v, CultureInfo.InvariantCulture); break;
            }
        }
    }
}

/// <summary>The native game-service sign-in's answer.</summary>
/// <remarks><c>signature</c> is the platform's signed proof that the player holds <c>playerid</c>; the server checks it
/// before it answers anything about the id.</remarks>
public sealed class GamecenterLoginResult
{
    public string? success { get; set; }
    public string? playerid { get; set; }
    public string? signature { get; set; }
}

/// <summary>The native platform sign-in's answer.</summary>
public sealed class SignInWithAppleCredential
{
    public string? token { get; set; }
    public string? authorizationCode { get; set; }
    public string? userIdentifier { get; set; }
    public string? email { get; set; }
    public string? givenName { get; set; }
    public string? familyName { get; set; }
    public UserDetectionStatus realUserStatus { get; set; }
}

/// <summary>One binding of the guest account to a platform id: ask the platform, check the id, bind it.</summary>
/// <remarks>Made by the binding manager, which it listens to until <see cref="Destroy"/>.</remarks>
public abstract class AccountBinding(AccountBindingManager manager)
{
    /// <summary>The manager that made this binding; the native side's answers come through it.</summary>
    protected AccountBindingManager Manager { get; } = manager;

    public const string CheckPath = "/game_center_check.php";
    public const string BindPath = "/game_center_binding.php";

    protected static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = false };

    public bool isGetBindedId { get; protected set; }
    public string? bindId { get; set; }
    /// <summary>The platform's signed proof for <see cref="bindId"/>; sent with every request about it.</summary>
    public string? proof { get; set; }
    public AccountBindingCheckResult? checkResult { get; set; }

    protected static string LoginBase => $"{LoginServices.Current.Protocol().http}://{LoginServices.Current.Domain().domain}/{PathDefault.loginPath}";

    private string ProofQuery => "&proof=" + LoginQuery.E(proof);

    public virtual string AccountBindingStateUrl() => LoginBase + CheckPath + "?game_center_id=" + LoginQuery.E(bindId) + ProofQuery;

    // Every value escaped: identifiers from the platform or the store must not add parameters.
    public virtual string AccountBindingUrl(string uuid) =>
        LoginBase + BindPath + "?game_center_id=" + LoginQuery.E(bindId) + "&uuid=" + LoginQuery.E(uuid) + ProofQuery;

    public IEnumerator CheckAccountBindingState()
    {
        if (string.IsNullOrEmpty(bindId)) yield break;
        checkResult = null;
        var request = LoginHttp.Client.Get(AccountBindingStateUrl());
        yield return request;
        if (request.Error != null)
        {
            Log.PrintLog("account binding check failed: " + request.Error, LogChannel.HttpLogin);
            yield break;
        }
        var result = AccountBindingCheckResult.Parse(request.Text);
        if (result == null) yield break;
        result.bindId = bindId;
        checkResult = result;
    }

    public IEnumerator Binding(string? uuid, Action<LoginHttpRequest> callback)
    {
        if (string.IsNullOrEmpty(uuid) || string.IsNullOrEmpty(bindId)) yield break;
        var request = LoginHttp.Client.Get(AccountBindingUrl(uuid));
        yield return request;
        callback(request);
    }

    /// <summary>The <c>returnNo</c> of a bind reply; -999 when absent or unreadable (the safe reader's refusals included).</summary>
    public static int PaserBindingResultXML(string xml)
    {
        try
        {
            foreach (var node in LoginXml.Root(xml).Elements())
                if (node.Name.LocalName == "returnNo")
                    return int.TryParse(LoginXml.Text(node).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var code) ? code : -999;
            return -999;
        }
        catch (XmlException)
        {
            return -999;
        }
    }

    /// <summary>Stops listening to the native side.</summary>
    public virtual void Destroy() { }
}

/// <summary>A binding to the platform's game-service player.</summary>
public sealed class GameCenterBinding : AccountBinding
{
    public GameCenterBinding(AccountBindingManager manager, bool isPlayerManualBanding) : base(manager)
    {
        manager.getBindedIdHandler += GetBindedId;
        if (isPlayerManualBanding) manager.Platform.GameCenterRelogin();
        else manager.Platform.GameCenterLogin();
    }

    public void GetBindedId(string? json)
    {
        isGetBindedId = true;
        if (string.IsNullOrEmpty(json)) return;
        GamecenterLoginResult? answer = null;
        try { answer = JsonSerializer.Deserialize<GamecenterLoginResult>(json, Json); }
        catch (Exception e) when (ServerJson.IsBadText(e)) { }
        // An unreadable answer counts as declined.
        if (answer is { success: "1" } && !string.IsNullOrEmpty(answer.playerid))
        {
            bindId = answer.playerid;
            proof = answer.signature;
        }
        else bindId = null;
    }

    public override void Destroy() => Manager.getBindedIdHandler -= GetBindedId;
}

/// <summary>A binding to the platform's sign-in user, made at the login screen.</summary>
public sealed class SignInWithAppleBinding : AccountBinding
{
    public SignInWithAppleCredential? result { get; private set; }
    public UserAppleIdState state { get; private set; }

    public SignInWithAppleBinding(AccountBindingManager manager) : base(manager)
    {
        manager.getBindedIdHandler += GetBindedId;
        manager.userAppleIdStateChangeHandler += UserAppleIdStateChange;
        manager.Platform.SignInWithApple();
    }

    public void GetBindedId(string? json)
    {
        isGetBindedId = true;
        CoreServices.Current.Tasks()?.TaskCompleted(TaskName.SignInWithAppleId);
        bindId = null;
        if (!string.IsNullOrEmpty(json))
        {
            try { result = JsonSerializer.Deserialize<SignInWithAppleCredential>(json, Json); }
            catch (Exception e) when (ServerJson.IsBadText(e)) { result = null; }
            if (result is { userIdentifier.Length: > 0, token.Length: > 0 })
            {
                bindId = result.userIdentifier;
                proof = result.token;
            }
        }
        if (bindId != null) return;
        CoreServices.Current.Tasks()?.ForceCancelTask();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.loginSceneName);
        Manager.bindType = BindType.Null;
    }

    public void UserAppleIdStateChange(UserAppleIdState newState) => state = newState;

    public override void Destroy()
    {
        Manager.getBindedIdHandler -= GetBindedId;
        Manager.userAppleIdStateChangeHandler -= UserAppleIdStateChange;
    }
}

/// <summary>The guest chain's platform sign-in step.</summary>
public sealed class SignInWithAppleIdTask : Orvel.Session.Tasks.Task
{
    public SignInWithAppleIdTask(uint percent, TaskName preTaskName) => InitTask(TaskName.SignInWithAppleId, percent, preTaskName);

    protected override void ExecuteTaskContents() => LoginServices.Current.Binding().SignInWithApple();
}
