using System.Globalization;
using System.Net.Sockets;
using System.Threading.Channels;
using TcpSocket = System.Net.Sockets.Socket;

namespace Orvel.DevServer.Socket;

/// <summary>One client connection: reads packets, answers them, and never lets bad input end the server.</summary>
/// <remarks>The connection ends when its client stops reading (more than the send-queue limit waits), when it has not
/// logged in within the login limit, when it stays silent past the heartbeat limit once logged in, and when the same
/// account logs in on another connection.</remarks>
internal sealed class GameConnection
{
    private readonly FrameAssembler _assembler = new();
    // One writer drains the queue, so packets leave in the order they were made, whoever made them.
    private readonly Channel<byte[]> _outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TcpSocket _socket;
    private readonly GameSocketServer _server;
    private readonly LogThrottle _log;
    private readonly double _acceptedAt;
    private double _lastHeard;
    private long _queuedBytes;
    private long _bytesHandled;
    private long _bytesQueuedTotal;
    private volatile bool _loggedIn;
    private int _closed;
    private int _forgotten;

    public GameConnection(int id, TcpSocket socket, GameSocketServer server, double now)
    {
        Id = id;
        _socket = socket;
        RemotePort = (socket.RemoteEndPoint as System.Net.IPEndPoint)?.Port ?? 0;
        _server = server;
        _log = new LogThrottle(server.Log, server.Clock);
        _acceptedAt = now;
        _lastHeard = now;
    }

    public int Id { get; }

    public bool LoggedIn => _loggedIn;

    /// <summary>The client's port on loopback: tells this connection from the others of one machine.</summary>
    public int RemotePort { get; private set; }

    /// <summary>Bytes received whose packets have been handled, and bytes queued to go out, since the connection began.</summary>
    public SocketTraffic Traffic => new(Interlocked.Read(ref _bytesHandled), Interlocked.Read(ref _bytesQueuedTotal));

    public async Task RunAsync()
    {
        var buffer = new byte[64 * 1024];
        _ = WriteLoopAsync();
        try
        {
            while (true)
            {
                var n = await _socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false);
                if (n == 0) break;
                _assembler.Append(buffer.AsSpan(0, n));
                while (_assembler.TryTake(out var frame))
                {
                    await _server.WhenRunning().ConfigureAwait(false);
                    Volatile.Write(ref _lastHeard, _server.Clock.Now);
                    _server.Record(new ReceivedFrame(Id, frame.Command, frame.Body));
                    await HandleAsync(frame).ConfigureAwait(false);
                }
                Interlocked.Add(ref _bytesHandled, n);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The connection went away.
        }
        catch (Exception e)
        {
            _server.Log($"connection {Id} failed: {e.GetType().Name}: {LogText.Outside(e.Message)}");
        }
        finally
        {
            Close();
            _server.Forget(this);
        }
    }

    private async Task WriteLoopAsync()
    {
        try
        {
            await foreach (var bytes in _outbox.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                var sent = 0;
                while (sent < bytes.Length)
                    sent += await _socket.SendAsync(bytes.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
                Interlocked.Add(ref _queuedBytes, -bytes.Length);
            }
            // The queue was ended on purpose: everything queued is out, so the connection ends in order.
            if (Volatile.Read(ref _closed) == 0) _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed while sending; the read loop ends the connection.
        }
    }

    private Task HandleAsync(Frame frame)
    {
        switch (frame.Command)
        {
            case Commands.Heartbeat:
                return Task.CompletedTask;
            case Commands.SocketLogin:
                return LoginAsync(frame.Body);
            default:
                try
                {
                    if (_loggedIn && _server.Lobby is { } game && game.Handle(Id, frame.Command, frame.Body)) return Task.CompletedTask;
                    _log.Report("requests not served", $"connection {Id}: command {frame.Command} not served");
                }
                catch (Exception e) when (IsRefusal(e))
                {
                    // A request the tables could not take is refused; it never ends the connection.
                    _log.Report("failed requests", $"connection {Id}: command {frame.Command} failed: {LogText.Outside(e.Message)}");
                }
                return SendAsync(FrameCodec.Encode(Commands.SocketError, [ErrorCodes.Unsupported]));
        }
    }

    /// <summary>What a request the tables cannot take may throw: it is refused and the connection goes on. Anything
    /// else ends the connection.</summary>
    internal static bool IsRefusal(Exception e) => e is InvalidOperationException or ArgumentException or KeyNotFoundException or IndexOutOfRangeException;

    private async Task LoginAsync(byte[] body)
    {
        var request = LoginRequest.TryParse(body);
        if (request == null || request.Token.Length == 0 || _server.RefuseLogins
            || _server.TokenCheck is { } check && !check(request.UserId, request.Token))
        {
            _log.Report("refused logins", $"connection {Id}: login refused");
            await SendAsync(FrameCodec.Encode(Commands.SocketError, [ErrorCodes.TokenError])).ConfigureAwait(false);
            // A refused login ends the connection once the answer is out; the client logs in anew on its next one.
            if (_server.CloseAfterRefusedLogin) EndAfterQueued();
            return;
        }
        if (_server.MinimumAppVersion is { } minimum && AppVersions.Compare(request.AppVersion, minimum) < 0)
        {
            _log.Report("old app versions", $"connection {Id}: app version {LogText.Outside(request.AppVersion)} below {minimum}");
            await SendAsync(FrameCodec.Encode(Commands.InvalidClient, [])).ConfigureAwait(false);
            return;
        }
        _loggedIn = true;
        _server.LimitMoved();
        _server.Log($"connection {Id}: {request}");
        var answer = _server.Lobby is { } lobby
            ? lobby.Login(Id, request, _server.Player)
            : new Game.LobbyLogin(Commands.LoginSucceeded, _server.Player.LoginAnswerBody(), null);
        if (answer.TakenOver is { } earlier) _server.TakeOver(earlier, Id);
        foreach (var (command, message) in answer.Before) await SendAsync(FrameCodec.Encode(command, message)).ConfigureAwait(false);
        await SendAsync(FrameCodec.Encode(answer.Command, answer.Body)).ConfigureAwait(false);
        foreach (var (command, message) in answer.After) await SendAsync(FrameCodec.Encode(command, message)).ConfigureAwait(false);
        if (_server.ShutdownNoticeMinutes is { } minutes)
            await SendAsync(FrameCodec.Encode(Commands.ServerWillShutdown, [(byte)minutes, (byte)(minutes >> 8)])).ConfigureAwait(false);
    }

    /// <summary>Queues a packet; it goes out after every packet queued before it. A client that lets more than the
    /// send-queue limit wait is dropped.</summary>
    public Task SendAsync(byte[] bytes)
    {
        if (Volatile.Read(ref _closed) != 0) return Task.CompletedTask;
        var queued = Interlocked.Add(ref _queuedBytes, bytes.Length);
        if (queued > _server.SendQueueLimit)
        {
            if (Interlocked.Exchange(ref _closed, 1) != 0) return Task.CompletedTask;
            _server.Log($"connection {Id}: dropped, it does not read ({queued.ToString(CultureInfo.InvariantCulture)} bytes waiting)");
            Reset();
            return Task.CompletedTask;
        }
        if (_outbox.Writer.TryWrite(bytes)) Interlocked.Add(ref _bytesQueuedTotal, bytes.Length);
        return Task.CompletedTask;
    }

    /// <summary>Another connection logged in to the same account: this one hears error 6 and ends once it is out.</summary>
    public void TakenOver(int by)
    {
        _loggedIn = false;
        _server.LimitMoved();
        _server.Log($"connection {Id}: its account logged in on connection {by}");
        SendAsync(FrameCodec.Encode(Commands.SocketError, [ErrorCodes.OpenSessionAtOtherDevice]));
        EndAfterQueued();
    }

    /// <summary>When the connection passes its login limit (not logged in) or its heartbeat limit (logged in), on the
    /// server's clock; null once closed.</summary>
    public double? Limit => Volatile.Read(ref _closed) != 0 ? null
        : _loggedIn ? Volatile.Read(ref _lastHeard) + _server.HeartbeatTimeout : _acceptedAt + _server.LoginTimeout;

    /// <summary>Ends the connection when it is past its login or heartbeat limit at <paramref name="now"/>.</summary>
    public void CheckTimeouts(double now)
    {
        if (Limit is not { } limit || now < limit) return;
        _server.Log(_loggedIn
            ? $"connection {Id}: silent for {_server.HeartbeatTimeout.ToString(CultureInfo.InvariantCulture)} s"
            : $"connection {Id}: no login within {_server.LoginTimeout.ToString(CultureInfo.InvariantCulture)} s");
        Drop(reset: false);
    }

    /// <summary>True the first time only: the server forgets a connection once.</summary>
    public bool Forgotten() => Interlocked.Exchange(ref _forgotten, 1) == 0;

    private readonly ManualResetEventSlim _left = new();

    /// <summary>The connection has left the lobby and the log.</summary>
    public void MarkLeft() => _left.Set();

    /// <summary>Waits (a bounded time) for another thread's leaving of this connection to end.</summary>
    public void WaitLeft() => _left.Wait(TimeSpan.FromSeconds(5));

    /// <summary>Logs the bad input still held back; the connection has ended.</summary>
    public void FlushLog() => _log.Flush($"connection {Id}: ");

    public void Drop(bool reset)
    {
        try
        {
            if (reset) _socket.LingerState = new LingerOption(true, 0);
            else _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already closed.
        }
        Close();
    }

    // What is queued still goes out; then the write loop ends the connection in order.
    private void EndAfterQueued() => _outbox.Writer.TryComplete();

    private void Reset()
    {
        try { _socket.LingerState = new LingerOption(true, 0); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        _outbox.Writer.TryComplete();
        _socket.Close();
    }

    private void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        _outbox.Writer.TryComplete();
        _socket.Close();
    }
}
