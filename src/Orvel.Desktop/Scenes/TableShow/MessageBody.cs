/*
 * Composes the little-endian bodies that the table scenes play as server messages. Each writer
 * appends to the instance's one byte list and returns the same instance, so the order of chained
 * calls is the byte layout. The static builders chain those writers into whole messages, and Frame
 * puts a header before a finished body. A number wider than its field keeps just its low bytes.
 */
using System.Text;

namespace Orvel.Desktop.Scenes.TableShow;

/// <summary>Little-endian message bodies and frames as the game socket delivers them.</summary>
public sealed class MessageBody
{
    private readonly List<byte> _b = [];

    public MessageBody U8(int v) { _b.Add((byte)v); return this; }
    /// <summary>
    /// Low byte first: 9001 (0x2329) is stored as 0x29, 0x23.
    /// </summary>
    public MessageBody U16(int v) { _b.Add((byte)v); _b.Add((byte)(v >> 8)); return this; }
    public MessageBody U32(uint v) { for (var i = 0; i < 4; i++) _b.Add((byte)(v >> (8 * i))); return this; }
    public MessageBody U64(ulong v) { for (var i = 0; i < 8; i++) _b.Add((byte)(v >> (8 * i))); return this; }
    /// <summary>
    /// The prefix counts UTF-8 bytes, not characters; an empty string is two zero bytes.
    /// </summary>
    public MessageBody Str(string s) { var t = Encoding.UTF8.GetBytes(s); U16(t.Length); _b.AddRange(t); return this; }
    public MessageBody Raw(params byte[] b) { _b.AddRange(b); return this; }
    public MessageBody Add(MessageBody other) { _b.AddRange(other._b); return this; }
    public byte[] ToArray() => [.. _b];

    public static byte[] Frame(ushort cmd, MessageBody body)
    {
        var b = body.ToArray();
        // The length covers the body without these eight header bytes: 300 gives 0x2C, 0x01.
        return [0x4C, 0x54, (byte)cmd, (byte)(cmd >> 8), 0x01, 0x00, (byte)b.Length, (byte)(b.Length >> 8), .. b];
    }

    public static MessageBody Player(byte seat, uint userId, uint bankRoll, string nick, byte gender, byte status = 1) =>
        new MessageBody().U8(seat).U8(status).U8(gender).U8(2).U16(7).U32(bankRoll).U64(50_000).U32(userId).U8(1).U8(3)
            .U32(10).U32(20).U32(30).U32(400).Str(nick).Str("fb" + userId).U16(0).Str("{}").Str("");

    public static MessageBody Room(byte maxPlayers, byte timeOut, params MessageBody[] players)
    {
        // The player count is written twice, the second time directly before the player bodies.
        var b = new MessageBody().U32(777).U8(1).U8(0).U8(maxPlayers).U8((byte)players.Length).U8(0).U8(timeOut)
            .U32(50).U32(100).U64(2_000).U64(200_000).U16(9001).Str("Table A").Str("127.0.0.1").U8(players.Length);
        foreach (var p in players) b.Add(p);
        return b.U8(0);
    }

    public static MessageBody Action(byte timer, byte type, uint a = 0, uint b = 0)
    {
        var w = new MessageBody().U8(timer).U8(type);
        // Amounts a type does not carry are dropped: type 1 makes 10 bytes, 3 and 5 make 6, others
        // 2.
        return type switch { 1 => w.U32(a).U32(b), 3 or 5 => w.U32(a), _ => w };
    }

    public static MessageBody GameBegin((byte Seat, uint Money)[] seats, byte dealer, byte sb, byte bb, byte card1, byte card2, MessageBody action)
    {
        var w = new MessageBody().U8(seats.Length);
        foreach (var (seat, money) in seats) w.U8(seat).U32(money);
        return w.U8(dealer).U8(sb).U32(50).U8(bb).U32(100).U8(card1).U8(card2).Add(action).U8(0).U8(0).U64(0).U64(0);
    }

    public static MessageBody ChipIn(Orvel.Config.ChipInType type, uint userId, uint left, uint value, uint total, byte status = 2) =>
        new MessageBody().U8((int)type).U8(status).U32(userId).U32(left).U32(value).U32(total).U8(0);

    /// <summary>
    /// The best cards go in without a count, so their number shifts where pools lands.
    /// </summary>
    public static MessageBody Winner(uint userId, byte seat, uint money, byte cardType, byte hand1, byte hand2, byte[] best, ushort pools) =>
        new MessageBody().U32(userId).U8(seat).U32(money).U8(0).U8(10).U32(1_000 + userId).U32(5).U32(6).U32(7)
            .U8(cardType).U8(hand1).U8(hand2).Raw(best).U16(pools);
}
