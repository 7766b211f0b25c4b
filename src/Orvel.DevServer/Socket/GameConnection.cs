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
                var request = LoginRequest.TryParse(frame.Body);
                if (request == null || request.Token.Length == 0 || server.RefuseLogins)
                {
                    server.Log($"connection {Id}: login refused");
                    return SendAsync(FrameCodec.Encode(Commands.SocketError, [ErrorCodes.TokenError]));
                }
                LoggedIn = true;
                server.Log($"connection {Id}: {request}");
                if (server.Lobby is { } lobby)
                {
                    var (command, body) = lobby.Login(Id, request, server.Player);
                    return SendAsync(FrameCodec.Encode(command, body));
                }
                return SendAsync(FrameCodec.Encode(Commands.LoginSucceeded, server.Player.LoginAnswerBody()));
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
