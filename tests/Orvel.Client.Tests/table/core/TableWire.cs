using System.Text;
using Orvel.Net.Socket;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Table.Core;

/// <summary>Little-endian bytes written by hand, the way the protocol tables list the fields.</summary>
internal sealed class Bytes
{
    private readonly List<byte> _b = [];

    public Bytes U8(int v) { _b.Add((byte)v); return this; }
    public Bytes U16(int v) { _b.Add((byte)v); _b.Add((byte)(v >> 8)); return this; }
    public Bytes U32(uint v) { for (var i = 0; i < 4; i++) _b.Add((byte)(v >> (8 * i))); return this; }
    public Bytes U64(ulong v) { for (var i = 0; i < 8; i++) _b.Add((byte)(v >> (8 * i))); return this; }
    public Bytes Str(string s) { var t = Encoding.UTF8.GetBytes(s); U16(t.Length); _b.AddRange(t); return this; }
    public Bytes Raw(params byte[] b) { _b.AddRange(b); return this; }
    public Bytes Add(Bytes other) { _b.AddRange(other.ToArray()); return this; }
    public byte[] ToArray() => [.. _b];
    public int Length => _b.Count;
}

internal static class TableWire
{
    public static byte[] Frame(ushort cmd, byte[] body) => SocketFrames.Frame(cmd, body);

    public static byte[] Frame(ushort cmd, Bytes body) => Frame(cmd, body.ToArray());

    /// <summary>Decodes one framed packet the way the receive path does: reads bounded by the packet, then checks the decoder ends on its body's end.</summary>
    public static T Decode<T>(Func<ByteBuffer, T> decoder, byte[] packet)
    {
        var buffer = new ByteBuffer();
        buffer.WriteBytes(packet);
        buffer.WriteBytes([0xEE, 0xEE]); // the next packet's first bytes: a decoder must not eat them
        var held = buffer.ReciveSize;
        buffer.ReciveSize = packet.Length;
        var record = decoder(buffer);
        buffer.ReciveSize = held;
        Assert.Equal(packet.Length, buffer.ReadIndex);
        return record;
    }

    /// <summary>A seated player's record: the fixed fields, nickname, social id, the ignored 2-byte field, JSON text, other text.</summary>
    public static Bytes Player(byte seat, uint userId, uint bankRoll, string nick = "nick", string city = "{}", byte status = 1,
        ulong total = 50_000, ushort ignored = 0xBEEF, string other = "o") =>
        new Bytes().U8(seat).U8(status).U8(1).U8(2).U16(7).U32(bankRoll).U64(total).U32(userId).U8(1).U8(3)
            .U32(10).U32(20).U32(30).U32(400).Str(nick).Str("fb" + userId).U16(ignored).Str(city).Str(other);

    /// <summary>A snapshot up to and including its state byte.</summary>
    public static Bytes RoomHead(byte maxPlayers, uint small, uint big, params Bytes[] players)
    {
        var b = new Bytes().U32(777).U8(1).U8(0).U8(maxPlayers).U8((byte)players.Length).U8(2).U8(15)
            .U32(small).U32(big).U64(2_000).U64(200_000).U16(9001).Str("Table A").Str("127.0.0.1").U8(players.Length);
        foreach (var p in players) b.Add(p);
        return b;
    }
}
