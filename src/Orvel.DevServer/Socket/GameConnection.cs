using System.Net.Sockets;
using System.Threading.Channels;
using TcpSocket = System.Net.Sockets.Socket;

namespace Orvel.DevServer.Socket;

/// <summary>One client connection: reads packets, answers them, and never lets bad input end the server.</summary>
internal sealed class GameConnection(int id, TcpSocket socket, GameSocketServer server)
{
    private readonly FrameAssembler _assembler = new();
    // One writer drains the queue, so packets leave in the order they were made, whoever made them.
    private readonly Channel<byte[]> _outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private int _closed;

    public int Id { get; } = id;

    public bool LoggedIn { get; private set; }

    public async Task RunAsync()
    {
        var buffer = new byte[64 * 1024];
        _ = WriteLoopAsync();
        try
        {
            while (true)
            {
                var n = await socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false);
                if (n == 0) break;
                _assembler.Append(buffer.AsSpan(0, n));
                while (_assembler.TryTake(out var frame))
                {
                    await server.WhenRunning().ConfigureAwait(false);
                    server.Received.Enqueue(new ReceivedFrame(Id, frame.Command, frame.Body));
                    await HandleAsync(frame).ConfigureAwait(false);
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The connection went away.
        }
        catch (Exception e)
        {
            server.Log($"connection {Id} failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Close();
            server.Forget(this);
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
                    sent += await socket.SendAsync(bytes.AsMemory(sent), SocketFlags.None).ConfigureAwait(false);
            }
            // The queue was ended on purpose: everything queued is out, so the connection ends in order.
            if (Volatile.Read(ref _closed) == 0) socket.Shutdown(SocketShutdown.Both);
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
                    if (LoggedIn && server.Lobby is { } game && game.Handle(Id, frame.Command, frame.Body)) return Task.CompletedTask;
                }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException or IndexOutOfRangeException)
                {
                    // A request the tables could not take is refused; it never ends the connection.
                    server.Log($"connection {Id}: command {frame.Command} failed: {e.Message}");
                }
                server.Log($"connection {Id}: command {frame.Command} not served");
                return SendAsync(FrameCodec.Encode(Commands.SocketError, [ErrorCodes.Unsupported]));
        }
    }

    private async Task LoginAsync(byte[] body)
    {
        var request = LoginRequest.TryParse(body);
        if (request == null || request.Token.Length == 0 || server.RefuseLogins
            || server.TokenCheck is { } check && !check(request.UserId, request.Token))
        {
            server.Log($"connection {Id}: login refused");
            await SendAsync(FrameCodec.Encode(Commands.SocketError, [ErrorCodes.TokenError])).ConfigureAwait(false);
            // A refused login ends the connection once the answer is out; the client logs in anew on its next one.
            if (server.CloseAfterRefusedLogin) _outbox.Writer.TryComplete();
            return;
        }
        if (server.MinimumAppVersion is { } minimum && AppVersions.Compare(request.AppVersion, minimum) < 0)
        {
            server.Log($"connection {Id}: app version {request.AppVersion} below {minimum}");
            await SendAsync(FrameCodec.Encode(Commands.InvalidClient, [])).ConfigureAwait(false);
            return;
        }
        LoggedIn = true;
        server.Log($"connection {Id}: {request}");
        var (command, answer) = server.Lobby is { } lobby
            ? lobby.Login(Id, request, server.Player)
            : (Commands.LoginSucceeded, server.Player.LoginAnswerBody());
        await SendAsync(FrameCodec.Encode(command, answer)).ConfigureAwait(false);
        if (server.ShutdownNoticeMinutes is { } minutes)
            await SendAsync(FrameCodec.Encode(Commands.ServerWillShutdown, [(byte)minutes, (byte)(minutes >> 8)])).ConfigureAwait(false);
    }

    /// <summary>Queues a packet; it goes out after every packet queued before it.</summary>
    public Task SendAsync(byte[] bytes)
    {
        _outbox.Writer.TryWrite(bytes);
        return Task.CompletedTask;
    }

    public void Drop(bool reset)
    {
        try
        {
            if (reset) socket.LingerState = new LingerOption(true, 0);
            else socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already closed.
        }
        Close();
    }

    private void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0) return;
        _outbox.Writer.TryComplete();
        socket.Close();
    }
}
