/*
 * Lets a test decide when and how each login request ends. Guest starts a login through the
 * controller, the request lands in FakeLoginHttp.Sent, and Answer or Fail finishes the last one
 * and steps a frame so that the client reacts. Successes and NetworkErrors collect the outcomes.
 * The fakes are installed in static places, so a test works with one rig at a time.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Login.Errors;
using Orvel.Login.Http;
using Orvel.Login.Player;
using Orvel.Session.Player;

namespace Orvel.Tests.Login.Http;

/// <summary>Login requests that wait until the test answers them, in the order they were sent.</summary>
internal sealed class FakeLoginHttp : ILoginHttp
{
    public List<LoginHttpRequest> Sent { get; } = [];

    public IEnumerable<string> Urls => Sent.Select(r => r.Url);

    /// <summary>
    /// Throws when nothing has been sent yet, so a test that reads it also proves that a request
    /// exists.
    /// </summary>
    public LoginHttpRequest Last => Sent[^1];

    /// <summary>
    /// Hands back the same unfinished object that it stores, so finishing it through Sent ends the
    /// request the login code is holding.
    /// </summary>
    public LoginHttpRequest Get(string url)
    {
        var request = new LoginHttpRequest(url);
        Sent.Add(request);
        return request;
    }
}

/// <summary>The device's tools plug-in: fixed device and check identifiers.</summary>
internal sealed class FakeTools : IToolsPlugin
{
    public string DeviceId { get; set; } = "device-1";
    public string? CheckId { get; set; } = "device-1";
    public int Saves { get; private set; }

    public string? GetUUID() => DeviceId;

    public string? GetCheckUUID() => CheckId;

    public void SaveUUID() => Saves++;
}

/// <summary>A headless client with the development switch at Local on "login.test", a fake login server and a controller.</summary>
internal sealed class LoginHttpRig : IDisposable
{
    public const string Host = "login.test";
    public const string LoginUrl = "http://login.test/android/login.php";

    /// <summary>
    /// The server status and host are stored before DevelopmentManager is first touched, and the
    /// fakes are in place before the controller is created. Http and Tools come from initialisers,
    /// which run before this body.
    /// </summary>
    public LoginHttpRig()
    {
        Client = new ClientHost();
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Local);
        BuildSettings.DevelopmentHost = Host;
        _ = DevelopmentManager.Instance;
        Orvel.Core.Scenes.FeatureScenes.Register(Client.Engine.Scenes);
        NativePlugins.Tools = Tools;
        LoginHttp.Client = Http;
        DeviceInfomation.Instance.SystemVersion = "Linux 6.1 x64";
        SocketErrorManager.Instance.NetworkErrorTasksStarted += _ => NetworkErrors++;
        Controller = new SceneObject("LoginManager").AddComponent<PHPLoginController>();
    }

    public ClientHost Client { get; }
    public FakeLoginHttp Http { get; } = new();
    public FakeTools Tools { get; } = new();
    public PHPLoginController Controller { get; }
    public List<LoginResult> Successes { get; } = [];
    public int NetworkErrors { get; private set; }

    /// <summary>
    /// Successful logins alone reach the callback; failures have to be read from NetworkErrors or
    /// from a popup.
    /// </summary>
    public void Guest() => Controller.PHPLogin(LoginType.kLoginTypeTourist, Successes.Add);

    /// <summary>Answers the last request with a body (and headers), then lets the frame run.</summary>
    public void Answer(string body, params (string Name, string Value)[] headers)
    {
        // A null error marks the transport as successful, even if the body carries a failure code.
        // A header name given twice would throw in ToDictionary.
        Http.Last.Finish(null, body, headers.ToDictionary(h => h.Name, h => h.Value));
        Client.StepFrame();
    }

    /// <summary>
    /// Ends the request at transport level. The warning is expected before the frame in which the
    /// login code logs it.
    /// </summary>
    public void Fail()
    {
        Client.ExpectLog(LogLevel.Warning, "php login request error");
        Http.Last.Finish("Connection refused", "");
        Client.StepFrame();
    }

    /// <summary>
    /// The data text is inserted unescaped, so it can hold child elements; tail lands after data,
    /// directly under the root.
    /// </summary>
    public static string Reply(string returnNo, string data = "", string tail = "") =>
        $"<root><returnNo>{returnNo}</returnNo><returnMsg>m</returnMsg><data>{data}</data>{tail}</root>";

    public void Dispose() => Client.Dispose();
}
