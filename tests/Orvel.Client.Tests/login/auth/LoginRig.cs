using System.Runtime.CompilerServices;
using Orvel.Engine.Core;
using Orvel.Login.Http;
using Orvel.Login.Startup;
using Orvel.Login.Tasks;
using Orvel.Tests.Config;

namespace Orvel.Tests.Login.Auth;

/// <summary>The login server's GETs answered from a script; every address asked for is kept.</summary>
internal sealed class ScriptedLoginHttp : ILoginHttp
{
    public List<string> Addresses { get; } = [];

    /// <summary>The reply to one address: its body, or null for a failed request.</summary>
    public Func<string, string?> Reply { get; set; } = _ => null;

    public LoginHttpRequest Get(string url)
    {
        Addresses.Add(url);
        var request = new LoginHttpRequest(url);
        var body = Reply(url);
        request.Finish(body == null ? "unreachable" : null, body ?? "");
        return request;
    }

    /// <summary>A successful login reply that sends the client to <paramref name="socketPort"/>.</summary>
    public static string Success(int socketPort, uint uid = 10001, string token = "tok-1", string minimum = "1.0.0", string last = "1.0.0") =>
        $"<root><returnNo>0</returnNo><returnMsg></returnMsg><data><uid>{uid}</uid><token>{token}</token>" +
        $"<minimum_supported_version>{minimum}</minimum_supported_version><last_version>{last}</last_version>" +
        $"<game_server_ip>127.0.0.1</game_server_ip><game_server_port>{socketPort}</game_server_port></data></root>";

    public static string Code(string returnNo) => $"<root><returnNo>{returnNo}</returnNo><returnMsg>m</returnMsg><token>t</token></root>";
}

/// <summary>The whole client started against the local server, up to its login screen; the HTTP login is scripted.</summary>
internal sealed class LoginRig : IDisposable
{
    public LoginRig(Action<ContentRig>? beforeStart = null)
    {
        Content = new ContentRig();
        // The first scene change has nothing to unload, and the shipped tables lack the login's keys.
        Content.ExpectLog(LogLevel.Warning, "sceneName is null!");
        Content.ExpectLog(LogLevel.Warning, "No text for key \"");
        Http = new ScriptedLoginHttp { Reply = _ => ScriptedLoginHttp.Success(Content.Server.SocketPort) };
        LoginHttp.Client = Http;
        beforeStart?.Invoke(Content);
        Startup = StartupScene.Build(Content.Engine);
        Pump(() => Scene == SceneLoaderManager.loginSceneName && TaskManager.Instance?.isExecuting == false, 3000);
    }

    public ContentRig Content { get; }
    public ScriptedLoginHttp Http { get; }
    public OrvelHoldem Startup { get; }
    public Orvel.DevServer.DevServerHost Server => Content.Server;

    public string? Scene => SceneLoaderManager.Instance?.currentSceneName;

    /// <summary>No chain runs and the shown scene is <paramref name="scene"/>.</summary>
    public bool Settled(string scene) => Scene == scene && TaskManager.Instance?.isExecuting == false;

    public void Pump(Func<bool> condition, int maxFrames = 1200, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Not met after {maxFrames} frames: {what}\n{Describe()}");
    }

    /// <summary>Where the login stands: the scene, the chain's open tasks, the addresses asked for.</summary>
    public string Describe()
    {
        var tasks = TaskManager.Instance;
        var open = tasks == null ? "" : string.Join(", ", tasks.tasks.Where(t => !t.isCompleted).Select(t => t.name + (t.isExecuting ? "*" : "")));
        return $"scene {Scene}; executing {tasks?.isExecuting}; open [{open}]; asked [{string.Join(", ", Http.Addresses.Select(LoginHttp.WithoutQuery))}]; " +
            $"server got [{string.Join(", ", Server.GameSocket.Received.Select(f => f.Command))}]; socket {Orvel.Net.Socket.SocketManager.Instance?.SocketLogin?.Client != null}";
    }

    /// <summary>Frames, each after a moment of real time for bytes on loopback to arrive.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Content.Step();
            SpinWait.SpinUntil(() => Orvel.Net.Socket.PacketDataManager.Instance.QueuedCount > 0 || Content.Engine.MainThread.HasPending,
                TimeSpan.FromMilliseconds(2));
        }
    }

    public void Click(string path) => Content.Client.Host.Click(path);

    public void ExpectLog(LogLevel level, string text) => Content.ExpectLog(level, text);

    /// <summary>Signs in as a guest from the login screen and waits for the hall.</summary>
    public void GuestToHall()
    {
        Click("LoginCanvas/Buttons/TuButton");
        Pump(() => Settled(SceneLoaderManager.hallSceneName));
    }

    /// <summary>The confirm box of <paramref name="type"/> on show, or null.</summary>
    public SceneObject? Box(Orvel.Ui.Popups.PopupType type) => Orvel.Ui.Popups.PopupsManager.Instance?.displayPopups
        .FirstOrDefault(o => SceneObject.Alive(o) && o.GetComponent<Orvel.Ui.Popups.Popup>()?.popupInfo?.type == type);

    public string BoxText(SceneObject box) => box.Find("Context")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value;

    /// <summary>Presses the box's confirm button, once the box has grown in.</summary>
    public void Press(SceneObject box)
    {
        Step(20);
        Content.Client.Host.Click(Content.Client.Host.ScreenCentre(box.Find("ConfirmBtn")!));
        Step();
    }

    public void Dispose() => Content.Dispose();
}
