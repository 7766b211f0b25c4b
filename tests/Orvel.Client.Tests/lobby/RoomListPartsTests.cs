/*
 * Feeds hand-made parts of command 24584 to the room-list decoder and checks how they are joined
 * into RoomListInfo records. The constructor subscribes to the decode event, so finished lists
 * gather in _lists while the manager keeps its own copy per room type. The tests send parts
 * through the rig and then compare what was delivered with what is stored.
 */
using Orvel.Engine.Core;
using Orvel.Lobby.Roomlist;
using Orvel.Model;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using static Orvel.Tests.Lobby.RoomListWire;

namespace Orvel.Tests.Lobby;

/// <summary>Room lists in parts against parts that break the rules: each list is a record of its own, and bounded.</summary>
public sealed class RoomListPartsTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly RoomListManager _manager = RoomListManager.Instance;
    private readonly List<RoomListInfo> _lists = [];

    public RoomListPartsTests() => _rig.Packets.SocketDataDecodeCompleteMethod += (_, data) =>
    {
        if (data is RoomListInfo list) _lists.Add(list);
    };

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Parts_without_the_first_flag_after_a_delivered_list_make_a_new_list_and_leave_the_delivered_one_as_it_was()
    {
        _rig.Receive(24584, Part(2, 900, true, true, Room(1), Room(2)));
        var delivered = Assert.Single(_lists);

        // Same type and stamp as the delivered list, with neither flag set, so only the earlier
        // last flag tells the decoder that a new list begins here.
        _rig.Receive(24584, Part(2, 900, false, false, Room(3)));
        _rig.Receive(24584, Part(2, 900, false, true, Room(4)));

        Assert.Equal([1u, 2], delivered.Rooms.Select(r => r.RoomId));
        Assert.Equal(2, delivered.RoomCounts);
        Assert.NotSame(delivered, _lists[1]);
        Assert.Equal([3u, 4], _lists[1].Rooms.Select(r => r.RoomId));
        // Room type 2 is stored at index 1.
        Assert.Equal([3u, 4], _manager.allTypeRoomList[1].Select(r => r.RoomId));
    }

    [Fact]
    public void A_list_stops_at_65535_rooms_so_its_u16_count_never_wraps()
    {
        _rig.Client.ExpectLog(LogLevel.Warning, "exceeds the list's 65535");
        var room = Room(5);
        // The 9 is what Part writes ahead of the records, 1 + 4 + 2 + 2 bytes, so a full part
        // still fits a u16 length.
        var perPart = (ushort.MaxValue - 9) / room.Length;
        var rooms = Enumerable.Repeat(room, perPart).ToArray();
        // Rounding down and adding one makes parts * perPart pass 65535, so the last part must
        // overflow the list.
        var parts = ushort.MaxValue / perPart + 1;

        _rig.Receive(24584, Part(2, 7, true, false, rooms));
        for (var i = 2; i < parts; i++) _rig.Receive(24584, Part(2, 7, false, false, rooms));
        _rig.Receive(24584, Part(2, 7, false, true, rooms));

        var list = Assert.Single(_lists);
        Assert.Equal((ushort.MaxValue, ushort.MaxValue), (list.Rooms.Count, (int)list.RoomCounts));
    }
}
