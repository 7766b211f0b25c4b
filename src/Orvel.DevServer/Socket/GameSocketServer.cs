using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Orvel.Engine.Core;
using TcpSocket = System.Net.Sockets.Socket;

namespace Orvel.DevServer.Socket;

/// <summary>What one connection sent: its command and body.</summary>
public sealed record ReceivedFrame(int ConnectionId, ushort Command, byte[] Body);

/// <summary>What one connection has handled of what it received, and queued to send, in bytes.</summary>
public readonly record struct SocketTraffic(long Handled, long Queued);

/// <summary>The game-socket listener on 127.0.0.1: answers the socket login and takes heartbeats, and can be told
/// to refuse connections, drop them, stall, or send broken packets.</summary>
/// <remarks>Thread-safe: connections run on the thread pool; the switches may be flipped from any thread.
/// A port already in use is refused (<see cref="PortInUseException"/>), never shared.</remarks>
public sealed class GameSocketServer : IDisposable
{
    /// <summary>The most packets <see cref="Received"/> keeps; older ones are let go.</summary>
    public const int ReceivedLimit = 10_000;

    private readonly ConcurrentDictionary<int, GameConnection> _connections = new();
    private readonly Lock _gate = new();
    private readonly Action<string> _log;
    private readonly bool _ownClock;
    private readonly CancellationTokenSource _stop = new();
    private TcpListener? _listener;
    private TaskCompletionSource _running = NewOpenGate();
    private int _nextId;
    private bool _sweeping;
    private bool _disposed;

    /// <param name="clock">The time of the login and heartbeat limits; null runs them on the real clock, checked when
    /// the first of them falls due. With a clock given, the owner calls <see cref="CheckTimeouts"/> itself.</param>
    public GameSocketServer(int port = 0, Action<string>? log = null, IClock? clock = null)
    {
        Port = port;
        _log = log ?? (_ => { });
        _ownClock = clock == null;
        Clock = clock ?? new RealClock();
    }

    /// <summary>The time the connection limits are measured on.</summary>
    public IClock Clock { get; }

    /// <summary>Seconds a connection may stay without a socket login.</summary>
    public double LoginTimeout { get; set; } = 30;

    /// <summary>Seconds a logged-in connection may stay silent; the client sends a heartbeat every 10 s.</summary>
    public double HeartbeatTimeout { get; set; } = 45;

    /// <summary>Bytes that may wait to go out to one connection; a client that lets more pile up is dropped.</summary>
    public long SendQueueLimit { get; set; } = 1 << 20;

    /// <summary>The listening port (chosen by the system when 0 was asked for, once started).</summary>
    public int Port { get; private set; }

    /// <summary>Every packet received, in arrival order per connection.</summary>
    public ConcurrentQueue<ReceivedFrame> Received { get; } = new();

    /// <summary>Connections accepted since start.</summary>
    public int AcceptedCount => Volatile.Read(ref _nextId);

    public int OpenConnections => _connections.Count;

    /// <summary>When set, every socket login is refused with the token error.</summary>
    public bool RefuseLogins { get; set; }

    /// <summary>Checks a login's user id and token; null accepts every token that is not empty.</summary>
    public Func<uint, string, bool>? TokenCheck { get; set; }

    /// <summary>A refused login's connection is closed after the token-error answer; on by default.</summary>
    public bool CloseAfterRefusedLogin { get; set; } = true;

    /// <summary>A login whose app version is below this one gets the invalid-client verdict 16523 instead of an answer.</summary>
    public string? MinimumAppVersion { get; set; }

    /// <summary>When set, each login answer is followed by the shutdown notice 16423 with these minutes.</summary>
    public ushort? ShutdownNoticeMinutes { get; set; }

    /// <summary>The game behind the socket: it answers the logins and the table requests once set.</summary>
    public Game.GameLobby? Lobby
    {
        get;
        set
        {
            field = value;
            value?.Sender = (id, packet) =>
            {
                if (_connections.TryGetValue(id, out var connection)) connection.SendAsync(packet);
            };
        }
    }

    /// <summary>Packets every new connection gets before anything else (the feature gates); none when null.</summary>
    public Func<IReadOnlyList<byte[]>>? Greeting { get; set; }

    /// <summary>The player every socket login gets (the lobby keeps the chips of each account).</summary>
    public TestPlayer Player { get; set; } = TestPlayer.Default;

    public bool IsListening
    {
        get { lock (_gate) return _listener != null; }
    }

    /// <summary>Starts listening (again, on the same port once it has one).</summary>
    public void Start()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_listener != null) return;
            // No address reuse: on Unix it would let a second server listen on the same port and take its logins.
            var listener = new TcpListener(IPAddress.Loopback, Port);
            try
            {
                listener.Start();
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                listener.Dispose();
                throw new PortInUseException("game socket", Port, e);
            }
            Port = ((IPEndPoint)listener.LocalEndpoint).Port;
            _listener = listener;
            _ = AcceptLoopAsync(listener);
            if (_ownClock && !_sweeping)
            {
                _sweeping = true;
                _ = SweepAsync();
            }
        }
        _log($"game socket listening on 127.0.0.1:{Port}");
    }

    /// <summary>Stops accepting: new connections are refused; open ones stay.</summary>
    public void StopListening()
    {
        lock (_gate)
        {
            _listener?.Stop();
            _listener = null;
        }
    }

    /// <summary>Closes every open connection: with a reset when <paramref name="reset"/>, else an orderly end of stream.</summary>
    public void DropConnections(bool reset = false)
    {
        foreach (var connection in _connections.Values) connection.Drop(reset);
    }

    /// <summary>While stalled, connections handle nothing and answer nothing; what arrives waits until <see cref="Resume"/>.</summary>
    public void Stall()
    {
        lock (_gate)
        {
            if (_running.Task.IsCompleted) _running = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    public bool IsStalled => !WhenRunning().IsCompleted;

    /// <summary>The traffic of the open connection from the client's <paramref name="remotePort"/>; null when none is open.</summary>
    public SocketTraffic? TrafficFrom(int remotePort) =>
        remotePort == 0 ? null : _connections.Values.FirstOrDefault(c => c.RemotePort == remotePort)?.Traffic;

    public void Resume()
    {
        lock (_gate) _running.TrySetResult();
    }

    internal Task WhenRunning()
    {
        lock (_gate) return _running.Task;
    }

    /// <summary>Sends raw bytes to every open connection, as they are.</summary>
    public Task SendRawAsync(byte[] bytes) => Task.WhenAll(_connections.Values.Select(c => c.SendAsync(bytes)));

    /// <summary>Sends one packet to every open connection.</summary>
    public Task SendAsync(ushort command, byte[] body) => SendRawAsync(FrameCodec.Encode(command, body));

    /// <summary>Sends the error message 0x4000 with <paramref name="code"/> to every open connection.</summary>
    public Task SendErrorAsync(byte code) => SendAsync(Commands.SocketError, [code]);

    /// <summary>Sends the shutdown notice 16423 to every open connection.</summary>
    public Task SendShutdownNoticeAsync(ushort minutes) => SendAsync(Commands.ServerWillShutdown, [(byte)minutes, (byte)(minutes >> 8)]);

    /// <summary>Sends the invalid-client verdict 16523 (no body) to every open connection.</summary>
    public Task SendInvalidClientAsync() => SendAsync(Commands.InvalidClient, []);

    public Task SendMalformedAsync(MalformedPacket kind) => SendRawAsync(MalformedPackets.Build(kind));

    /// <summary>Ends the connections past their login or heartbeat limit on <see cref="Clock"/>; a stalled server ends none.</summary>
    public void CheckTimeouts()
    {
        if (!WhenRunning().IsCompleted) return;
        var now = Clock.Now;
        foreach (var connection in _connections.Values) connection.CheckTimeouts(now);
    }

    /// <summary>The packets of one command received so far.</summary>
    public int CountReceived(ushort command) => Received.Count(f => f.Command == command);

    private async Task AcceptLoopAsync(TcpListener listener)
    {
        while (true)
        {
            TcpSocket socket;
            try
            {
                socket = await listener.AcceptSocketAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return; // stopped
            }
            socket.NoDelay = true;
            var id = Interlocked.Increment(ref _nextId);
            var connection = new GameConnection(id, socket, this, Clock.Now);
            // Queued before the connection is listed, so its traffic counts the greeting from the first look.
            foreach (var packet in Greeting?.Invoke() ?? []) _ = connection.SendAsync(packet);
            _connections[id] = connection;
            LimitMoved();
            _log($"connection {id} accepted");
            _ = connection.RunAsync();
        }
    }

    private async Task SweepAsync()
    {
        try
        {
            while (true)
            {
                await _limitsMoved.WaitAsync(_stop.Token).ConfigureAwait(false);
                while (!_connections.IsEmpty)
                {
                    CheckTimeouts();
                    await _limitsMoved.WaitAsync(UntilNextLimit(), _stop.Token).ConfigureAwait(false);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped.
        }
    }

    // The sweep sleeps until the first limit a connection reaches (a heartbeat only moves its connection's limit later)
    // rather than waking on a period: an idle player's connection wakes it a few times a minute, not every few seconds.
    // A stalled server, which ends none, looks again a little later.
    private TimeSpan UntilNextLimit()
    {
        if (!WhenRunning().IsCompleted) return TimeSpan.FromSeconds(Math.Clamp(Math.Min(LoginTimeout, HeartbeatTimeout) / 10, 1, 5));
        double? first = null;
        foreach (var connection in _connections.Values)
            if (connection.Limit is { } limit && (first is null || limit < first)) first = limit;
        if (first is not { } at) return Timeout.InfiniteTimeSpan;
        // Whole milliseconds past the limit, so that a timer that fires a little early finds it passed.
        return TimeSpan.FromMilliseconds(Math.Min(Math.Ceiling(Math.Max(at - Clock.Now, 0) * 1000) + 1, int.MaxValue - 1));
    }

    // Released at each accepted connection and at each login or takeover (which move a connection's limit): the sweep,
    // asleep until the first limit it knew of, looks at them again.
    private readonly SemaphoreSlim _limitsMoved = new(0);

    /// <summary>A connection's limit moved: logged in, or its account went to another connection.</summary>
    internal void LimitMoved()
    {
        if (_ownClock) _limitsMoved.Release();
    }

    internal void Log(string message) => _log(message);

    internal void Record(ReceivedFrame frame)
    {
        Received.Enqueue(frame);
        while (Received.Count > ReceivedLimit) Received.TryDequeue(out _);
    }

    /// <summary>The account of <paramref name="earlier"/> logged in on <paramref name="by"/>: the earlier one is told and ends.</summary>
    internal void TakeOver(int earlier, int by)
    {
        if (earlier != by && _connections.TryGetValue(earlier, out var connection)) connection.TakenOver(by);
    }

    internal void Forget(GameConnection connection)
    {
        if (!connection.Forgotten()) return;
        connection.FlushLog();
        // The lobby hears of it before the connection leaves the count, so a closed count means a player marked away.
        Lobby?.Disconnected(connection.Id);
        _connections.TryRemove(connection.Id, out _);
        _log($"connection {connection.Id} closed");
        connection.MarkLeft();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _listener?.Stop();
            _listener = null;
            _running.TrySetResult();
            _stop.Cancel();
        }
        // Each connection is forgotten here, not when its loop notices, so that it has left the lobby (and the log)
        // before the server is gone.
        foreach (var connection in _connections.Values)
        {
            connection.Drop(reset: true);
            Forget(connection);
            // Its own loop may be leaving at this moment: the server is gone only after it has.
            connection.WaitLeft();
        }
    }

    private static TaskCompletionSource NewOpenGate()
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        gate.SetResult();
        return gate;
    }
}

/// <summary>A listener could not start: another program (or another server) holds its port.</summary>
public sealed class PortInUseException(string listener, int port, Exception inner)
    : IOException($"The {listener} port {port} is in use; stop the program that holds it or choose another port.", inner)
{
    public string Listener { get; } = listener;

    public int Port { get; } = port;
}
