using System.Net;
using System.Net.Sockets;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests;

/// <summary>A bare TCP client that speaks the game socket's framing written out by hand.</summary>
/// <remarks>Reads wait for the server's threads in bounded steps and never block on the socket.</remarks>
internal sealed class RawClient : IDisposable
{
    private readonly TcpClient _tcp = new();

    /// <param name="readGreeting">Reads the feature list and level configuration every connection gets first.</param>
    /// <param name="receiveBuffer">The socket's receive buffer in bytes; the system's choice when null.</param>
    public RawClient(int port, bool readGreeting = true, int? receiveBuffer = null)
    {
        if (receiveBuffer is { } size) _tcp.ReceiveBufferSize = size;
        _tcp.Connect(IPAddress.Loopback, port);
        Stream = _tcp.GetStream();
        if (!readGreeting) return;
        Greeting = [Read(), Read()];
    }

    /// <summary>The two packets read on connecting; empty when not read.</summary>
    public IReadOnlyList<Frame> Greeting { get; } = [];

    public NetworkStream Stream { get; }

    public static byte[] Frame(ushort cmd, params byte[] body) =>
        [0x4C, 0x54, (byte)cmd, (byte)(cmd >> 8), 1, 0, (byte)body.Length, (byte)(body.Length >> 8), .. body];

    public static byte[] Text(string s)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(s);
        return [(byte)utf8.Length, (byte)(utf8.Length >> 8), .. utf8];
    }

    public static byte[] LoginBody(string token) =>
        [0x11, 0x27, 0, 0, .. Text(""), .. Text(token), .. Text("PC"), .. Text("6"), .. Text("+00:00"), .. Text(""), .. Text("desktop"), .. Text("0.1")];

    public void Send(byte[] bytes) => Stream.Write(bytes);

    /// <summary>Reads one whole packet.</summary>
    public Frame Read()
    {
        var header = Take(8);
        var body = Take(header[6] | (header[7] << 8));
        return new Frame((ushort)(header[2] | (header[3] << 8)), body);
    }

    /// <summary>True when the server ends the stream (or resets it) before the wait is given up.</summary>
    public bool Ended()
    {
        try { return OtherThreads.Eventually(Readable) && Stream.Read(new byte[1]) == 0; }
        catch (IOException) { return true; }
    }

    // Readable: bytes have arrived or the stream has ended, so a read returns at once.
    private bool Readable() => _tcp.Client.Poll(0, SelectMode.SelectRead);

    private byte[] Take(int count)
    {
        var bytes = new byte[count];
        for (var got = 0; got < count;)
        {
            OtherThreads.Until(Readable, what: $"{count - got} more bytes from the server");
            var read = Stream.Read(bytes, got, count - got);
            if (read == 0) throw new EndOfStreamException($"The server ended the stream {count - got} bytes short.");
            got += read;
        }
        return bytes;
    }

    public void Dispose() => _tcp.Dispose();
}
