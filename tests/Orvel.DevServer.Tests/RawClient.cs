using System.Net;
using System.Net.Sockets;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests;

/// <summary>A bare TCP client that speaks the game socket's framing written out by hand.</summary>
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
        Stream.ReadTimeout = 10_000;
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
        var header = new byte[8];
        Stream.ReadExactly(header);
        var body = new byte[header[6] | (header[7] << 8)];
        Stream.ReadExactly(body);
        return new Frame((ushort)(header[2] | (header[3] << 8)), body);
    }

    /// <summary>True when the server ended the stream (or reset it) within a few seconds.</summary>
    public bool Ended()
    {
        try { return Stream.Read(new byte[1]) == 0; }
        catch (IOException) { return true; }
    }

    public void Dispose() => _tcp.Dispose();
}
