using Orvel.Testing.Net;
using System.Runtime.CompilerServices;
using Orvel.Engine.Core;
using Orvel.Core.Scenes;
using Orvel.Tests.Config;
using Orvel.Session.Tasks;
using Orvel.Startup;

namespace Orvel.Tests.Login.Auth;

/// <summary>The whole client started against the local server (its login server and game socket), up to its login screen.</summary>
internal sealed class LoginRig : IDisposable
{
    public LoginRig(Action<ContentRig>? beforeStart = null)
    {
        Content = new ContentRig(serverOnGameTime: true);
        // The socket login takes only tokens the login server handed out.
        Server.GameSocket.TokenCheck = Server.IsTokenValid;
        // The hall offered the new-user tutorial in an earlier run; the tutorial road has its own test.
        Orvel.Engine.Storage.SavedSettings.SetInt(Orvel.Tutorial.NewUserTutorialManager.NewUserTutorialVersionKey, 1);
        beforeStart?.Invoke(Content);
        Startup = Content.StartConsented();
        Pump(() => Scene == SceneLoaderManager.loginSceneName && TaskManager.Instance?.isExecuting == false, 3000);
    }

    public ContentRig Content { get; }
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
        return $"scene {Scene}; executing {tasks?.isExecuting}; open [{open}]; " +
            $"server got [{string.Join(", ", Server.GameSocket.Received.Select(f => f.Command))}]; socket {Orvel.Net.Socket.SocketManager.Instance?.SocketLogin?.Client != null}";
    }

    /// <summary>Frames, each after the bytes on loopback have landed and the work out has reported back.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            LoopbackTraffic.Land(Server.GameSocket, Orvel.Net.Socket.SocketManager.Instance?.SocketLogin?.Client);
            Content.Step();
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
