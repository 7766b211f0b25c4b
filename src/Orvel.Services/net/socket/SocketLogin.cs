using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Net.Socket;

/// <summary>The login socket: holds the client of one connection, sends the socket login once connected, and
/// turns failures and drops into the manager's failure handling and reconnect.</summary>
/// <remarks>
/// The client's callbacks run on worker threads and only record the new state under a lock; the frame update
/// acts on it on the main thread. A second callback before the update overwrites the first.
/// </remarks>
[WakesItself] // its update reads the client's state, whose worker nudges the main thread
public sealed class SocketLogin : Component
{
    private readonly Lock _stateGate = new();
    private ClientState _state;
    private bool _isClientStateChanged;
    private bool _isManuallyDisconnect;
    private volatile Action? _wake;

    public enum ClientState
    {
        Null = 0,
        ConnectSuccess = 1,
        ConnectFail = 2,
        Disconnected = 3,
    }

    /// <summary>Raised when the connection fails or drops; the manager binds its failure handling to it.</summary>
    public event Action? SocketLoginFailHandler;

    public GameClient? Client { get; private set; }

    public string? HostName { get; private set; }

    public string? Port { get; private set; }

    /// <summary>True while a callback's state waits for the frame update.</summary>
    internal bool HasPendingState
    {
        get { lock (_stateGate) return _isClientStateChanged; }
    }

    /// <summary>The manager that made this component; it sends through the client and drives the reconnect.</summary>
    internal SocketManager? Manager { get; set; }

    private PacketDataManager Packets => Manager?.InstancePacketDataManager ?? throw new InvalidOperationException("SocketLogin has no manager.");

    /// <summary>Creates the client and connects; refused with a warning while a client exists.</summary>
    public void StartSocketLogin(string? hostName, string? port)
    {
        if (Client != null)
        {
            PlatformLog.Warning("You had a client, don't creat!");
            return;
        }
        HostName = hostName;
        Port = port;
        _wake = SceneObject.Engine.MainThread.Nudge;
        var client = new GameClient(Packets);
        client.SocketClientConnectSucceseDelegate += ClientConnectSuccese;
        client.SocketClientConnectFailDelegate += ClientConnectFail;
        client.SocketClientDisconnectDelegate += ClientDisconnect;
        Client = client;
        client.ConnectToServer(hostName, port);
    }

    /// <summary>Connects again to the stored host and port.</summary>
    public void StartReconnect() => StartSocketLogin(HostName, Port);

    public void SendPacket(Packet packet) => Client?.SendPacket(packet);

    /// <summary>Closes the connection on purpose; the disconnect that follows starts no reconnect.</summary>
    public void ManuallyDisconnectSocket()
    {
        var client = Client;
        if (client == null) return;
        if (client.ManuallyDisconnect)
        {
            PlatformLog.Warning("is disconnecting!");
            return;
        }
        client.ManuallyDisconnect = true;
        client.DisconnectSocket();
    }

    /// <summary>Detaches the client's callbacks and forgets it, closing whatever is left of its connection.</summary>
    public void ClearClient()
    {
        var client = Client;
        if (client == null)
        {
            SocketLog.Print("no have client!");
            return;
        }
        client.SocketClientConnectSucceseDelegate -= ClientConnectSuccese;
        client.SocketClientConnectFailDelegate -= ClientConnectFail;
        client.SocketClientDisconnectDelegate -= ClientDisconnect;
        client.Abandon();
        Client = null;
    }

    private void ClientConnectSuccese()
    {
        SocketLog.Print("ClientConnectSuccese:");
        Record(ClientState.ConnectSuccess, null);
    }

    private void ClientConnectFail()
    {
        SocketLog.Print("ClientConnectFail:");
        // A connect closed on purpose fails too; it must not start a reconnect.
        Record(ClientState.ConnectFail, Client?.ManuallyDisconnect == true ? true : null);
    }

    private void ClientDisconnect(bool manuallyOff)
    {
        SocketLog.Print("ClientDisconnect");
        Record(ClientState.Disconnected, manuallyOff);
    }

    private void Record(ClientState state, bool? manual)
    {
        lock (_stateGate)
        {
            if (manual.HasValue) _isManuallyDisconnect = manual.Value;
            _state = state;
            _isClientStateChanged = true;
        }
        // Read by the next frame's update: an idle main thread wakes for it.
        _wake?.Invoke();
    }

    protected override void Update()
    {
        ClientState state;
        bool manual;
        lock (_stateGate)
        {
            if (!_isClientStateChanged) return;
            _isClientStateChanged = false;
            state = _state;
            manual = _isManuallyDisconnect;
        }
        var session = Packets.Session;
        switch (state)
        {
            case ClientState.ConnectSuccess:
                if (Client != null)
                {
                    session.PreviousLoginEnded();
                    Client.SendPacket(session.BuildSocketLogin());
                }
                Manager?.ClearReconnect();
                break;
            case ClientState.ConnectFail:
            case ClientState.Disconnected:
                if (Client == null) break;
                var manager = Manager;
                ClearClient();
                SocketLoginFailHandler?.Invoke();
                if (!manual) manager?.StartReconnect();
                if (state == ClientState.Disconnected) session.Tasks.TaskCompleted(TaskName.Socket_Disconnect);
                break;
        }
    }

    /// <summary>Drops the client at once; the manager calls it when it deletes this component.</summary>
    internal void Release()
    {
        SocketLoginFailHandler = null;
        if (Client != null) ClearClient();
    }

    protected override void OnDestroy() => Release();
}
