using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire.Socket;

namespace Orvel.Net.Socket;

/// <summary>The front of the game socket: makes the login socket after the HTTP login, sends every request,
/// delivers one received message per fixed tick, sends the heartbeat, reconnects after a drop, and disconnects
/// on request and on quit.</summary>
/// <remarks>
/// Main thread only. The heartbeat goes out every <see cref="HeartbeatSeconds"/> of real engine time, the
/// first that long after the manager started, and only while a login socket exists and the login has
/// succeeded. Packets sent with no connection or while a reconnect runs are dropped without notice. A scene
/// singleton that lives for the whole process.
/// </remarks>
// The heartbeat asks for the frame it is due in; the fixed ticks pass on messages the socket's worker nudged for.
[WakesItself]
public sealed partial class SocketManager : SceneSingleton<SocketManager>
{
    public const double HeartbeatSeconds = 10;
    public const float ReconnectTimeoutSeconds = 30f;

    private readonly PacketDataManager _instancePacketDataManager = PacketDataManager.Instance;
    private SocketReconnect? _reconnect;
    private double _nextHeartbeat = double.PositiveInfinity;

    /// <summary>The packet assembler this manager delivers from, taken at construction.</summary>
    public PacketDataManager InstancePacketDataManager => _instancePacketDataManager;

    private ISocketSession Session => InstancePacketDataManager.Session;

    /// <summary>Game server host of the last HTTP login.</summary>
    public string? ServerIp { get; private set; }

    public string? ServerPort { get; private set; }

    /// <summary>The object that receives the login socket component; the manager's own object when not set.</summary>
    public SceneObject? SocketLoginObj { get; set; }

    /// <summary>The current login socket, or null.</summary>
    public SocketLogin? SocketLogin { get; private set; }

    /// <summary>True once the manager has started.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Whether a dropped connection may be reconnected; off after a give-up until the next login socket.</summary>
    public bool NeedReconnect { get; set; } = true;

    /// <summary>The running reconnect, or null.</summary>
    public SocketReconnect? CurrentReconnect => _reconnect;

    /// <summary>The registry's start-up hook; nothing to do.</summary>
    public override void Init() { }

    /// <summary>The account-switch hook; nothing to do.</summary>
    public override void ChangeAccountResetData() { }

    protected override void Start()
    {
        _nextHeartbeat = Now + HeartbeatSeconds;
        // The queue is served one message a fixed tick: an idle main thread wakes when one arrives and ticks until it is empty.
        InstancePacketDataManager.Arrived = SceneObject.Engine.MainThread.Nudge;
        SceneObject.Engine.AddTickSource(HasQueuedMessages);
        Initialized = true;
        Orvel.Session.EventSystem.LoginSceneLoadComplete += LoginSceneLoadComplete;
    }

    protected override void Update()
    {
        var now = Now;
        if (now + 1e-9 >= _nextHeartbeat)
        {
            _nextHeartbeat += HeartbeatSeconds;
            if (_nextHeartbeat <= now) _nextHeartbeat = now + HeartbeatSeconds; // after a long stall, one beat and back in step
            UpdateGameClientHeartbeat();
        }
        SceneObject.Engine.RequestFrameAt(_nextHeartbeat);
    }

    protected override void FixedUpdate() => InstancePacketDataManager.Update();

    protected override void OnApplicationQuit()
    {
        ApplicationQuit();
        _nextHeartbeat = double.PositiveInfinity;
        if (SocketLogin == null) return;
        ClearReconnect();
        InstancePacketDataManager.Clear();
        SocketLogin.ManuallyDisconnectSocket();
    }

    private bool HasQueuedMessages() => InstancePacketDataManager.QueuedCount > 0;

    protected override void OnDestroyed()
    {
        SceneObject.Engine.RemoveTickSource(HasQueuedMessages);
        InstancePacketDataManager.Arrived = null;
        Orvel.Session.EventSystem.LoginSceneLoadComplete -= LoginSceneLoadComplete;
    }

    private double Now => SceneObject.Engine.Time.RealtimeSinceStartup;

    /// <summary>After a successful HTTP login: makes the login socket and connects to the game server.</summary>
    public void HttpLoginSuccese(string? ip, string? port) => CreatSocketConnect(ip, port);

    /// <summary>Sends a request when a login socket with a client exists and no reconnect runs; otherwise drops it.</summary>
    public void SendPacket(Packet p)
    {
        if (SocketLogin?.Client == null || _reconnect != null) return;
        SocketLogin.Client.SendPacket(p);
    }

    /// <summary>True when a login socket exists and no reconnect runs.</summary>
    public bool IsSocketConnect() => SocketLogin != null && _reconnect == null;

    /// <summary>Runs one delivery step now, as the fixed tick does.</summary>
    public void UpdatePacketManager() => InstancePacketDataManager.Update();

    /// <summary>Planned disconnect: the login ends, a running reconnect stops, the socket closes after one heartbeat.</summary>
    public void DisconnectSocket()
    {
        Session.ClearEnterRoomRequest();
        Session.IsLoginSuccess = false;
        if (SocketLogin == null)
        {
            Session.Tasks.TaskCompleted(TaskName.Socket_Disconnect);
            return;
        }
        ClearReconnect();
        SocketLogin.ManuallyDisconnectSocket();
    }

    /// <summary>Destroys the login socket component.</summary>
    public void DeleteSocketLogin()
    {
        var login = SocketLogin;
        if (login == null) return;
        SocketLog.Print("DeleteSocketLogin");
        login.SocketLoginFailHandler -= SocketLoginFail;
        login.Release();
        login.Destroy();
        SocketLogin = null;
    }

    private void CreatSocketConnect(string? ip, string? port)
    {
        if (SocketLogin != null)
        {
            PlatformLog.Warning("Had a socket login ,don't creat another one!");
            return;
        }
        NeedReconnect = true;
        SocketLogin? login = null;
        try
        {
            login = (SocketLoginObj ?? SceneObject).AddComponent<SocketLogin>();
        }
        catch (InvalidOperationException)
        {
            // The holder object is gone.
        }
        if (login == null)
        {
            PlatformLog.Warning("creat socket error!");
            return;
        }
        login.Manager = this;
        SocketLogin = login;
        login.SocketLoginFailHandler += SocketLoginFail;
        ServerIp = ip;
        ServerPort = port;
        login.StartSocketLogin(ip, port);
    }

    private void SocketLoginFail()
    {
        Session.MarkLoggedOut();
        DeleteSocketLogin();
    }

    private void UpdateGameClientHeartbeat()
    {
        if (SocketLogin != null && Session.IsLoginSuccess) SendPacket(HeartbeatCode.Heartbeat());
    }

    private void LoginSceneLoadComplete() => DisconnectSocket();
}
