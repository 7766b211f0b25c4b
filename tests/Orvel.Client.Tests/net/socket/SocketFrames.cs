using Orvel.DevServer.Socket;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

/// <summary>Packets written by hand, and a receive path that records what it delivers.</summary>
internal static class SocketFrames
{
    public static byte[] Frame(ushort cmd, params byte[] body) =>
        [0x4C, 0x54, (byte)cmd, (byte)(cmd >> 8), 0x01, 0x00, (byte)body.Length, (byte)(body.Length >> 8), .. body];

    /// <summary>A stream buffer holding these packets one after the other, as a receive would leave them.</summary>
    public static ByteBuffer Buffer(params byte[][] frames)
    {
        var buffer = new ByteBuffer();
        foreach (var f in frames) buffer.WriteBytes(f);
        return buffer;
    }

    public static byte[] Error(byte code) => Frame(0x4000, code);

    /// <summary>The packets read one after the other from one stream buffer by the decoders the start-up installed;
    /// the last one's reading.</summary>
    public static object? Decode(params byte[][] packets)
    {
        var buffer = Buffer(packets);
        object? last = null;
        foreach (var p in packets)
        {
            Assert.True(PacketDataManager.Instance.Decoders.TryGet((ushort)(p[2] | p[3] << 8), out var decode));
            last = decode(buffer);
        }
        return last;
    }

    /// <summary>One packet of <paramref name="cmd"/> read by the decoder the start-up installed.</summary>
    public static object? Decode(ushort cmd, byte[] body) => Decode(Frame(cmd, body));

    /// <summary>The login answer of the local server's test player, as its own encoder writes it.</summary>
    public static byte[] LoginAnswer(TestPlayer? player = null) => Frame(24580, (player ?? TestPlayer.Default).LoginAnswerBody());

    /// <summary>The fixed fields of the test player's record (everything before the nickname count).</summary>
    public static byte[] PlayerFixedFields() => TestPlayer.Default.LoginAnswerBody()[..61];
}

internal sealed class Receiver
{
    public Receiver(bool loggedIn = true)
    {
        Manager.Session = Session;
        Session.IsLoginSuccess = loggedIn;
        Manager.SocketDataDecodeCompleteMethod += (cmd, data) => Delivered.Add((cmd, data));
    }

    public PacketDataManager Manager { get; } = new();

    public StandaloneSocketSession Session { get; } = new();

    public List<(ushort Cmd, object Data)> Delivered { get; } = [];

    /// <summary>One receive of these bytes; returns how many the assembler took.</summary>
    public int Feed(ReadOnlySpan<byte> bytes)
    {
        var b = new ByteBuffer();
        b.WriteBytes(bytes);
        return Manager.ReciveBytes(b);
    }

    /// <summary>Delivers everything queued, one message per update.</summary>
    public List<(ushort Cmd, object Data)> DrainAll()
    {
        while (Manager.QueuedCount > 0) Manager.Update();
        return Delivered;
    }
}
