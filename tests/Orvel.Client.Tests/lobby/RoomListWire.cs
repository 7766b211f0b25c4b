/*
 * Builds message bodies for the room-list tests, without the frame header. Part and Blinds write a
 * count and then their records; Room makes one record that Part or a search answer can hold.
 */
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Lobby;

/// <summary>Room-list bodies written from the message tables.</summary>
internal static class RoomListWire
{
    /// <summary>
    /// Buy-in limits are 40 and 400 small blinds, so the default blind of 50 gives 2,000 and
    /// 20,000.
    /// </summary>
    public static Bytes Room(uint id, uint smallBlind = 50, byte size = 9, uint seated = 0, byte fast = 0, byte type = 2) =>
        new Bytes().U32(id).U8(type).U8(fast).U8(size).U8(15).Raw(new byte[16]).U16(0).U16(0).U32(smallBlind).U32(smallBlind * 2)
            .U32(seated).U32(0).U32(smallBlind * 40).U32(smallBlind * 400).Str("T" + id);

    /// <summary>One part of 24584: room type, stamp, first/last bits, count and the records.</summary>
    public static Bytes Part(byte type, uint time, bool first, bool last, params Bytes[] rooms)
    {
        // Bit 0 marks the first part and bit 1 the last, so a list in a single part carries 3.
        var b = new Bytes().U8(type).U32(time).U16((first ? 1 : 0) | (last ? 2 : 0)).U16(rooms.Length);
        foreach (var r in rooms) b.Add(r);
        return b;
    }

    public static Bytes Blinds(params (byte Type, uint SmallBlind)[] levels)
    {
        var b = new Bytes().U32((uint)levels.Length);
        foreach (var (type, sb) in levels) b.U8(type).U32(sb);
        return b;
    }
}
