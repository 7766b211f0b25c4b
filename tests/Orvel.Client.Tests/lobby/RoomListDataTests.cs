/*
 * Checks the room list from its packets to the order shown on screen. Tests feed encoded parts
 * through the table rig, and RoomListManager files the finished list under its type, then sorts
 * and filters it whenever GetRoomsWithType is asked. The manager is a shared instance, so the rig
 * is created before it is fetched and disposed after each test. _changes counts its list
 * callbacks, which shows when a list was really handed over. The last tests cover the choice of
 * the first room type and the bytes of the requests.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Lobby.Roomlist;
using Orvel.Model;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using static Orvel.Tests.Lobby.RoomListWire;

namespace Orvel.Tests.Lobby;

public sealed class RoomListDataTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the rig is in place when the manager
    /// is first asked for.
    /// </summary>
    private readonly TableRig _rig = new();
    private readonly RoomListManager _manager;
    /// <summary>
    /// The test framework makes a new object for each test, so the count starts at 0 every time.
    /// </summary>
    private int _changes;

    public RoomListDataTests()
    {
        _manager = RoomListManager.Instance;
        _manager.getRoomlistCallback += () => _changes++;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The ids in display order, after sorting and filtering. A type for which no list has arrived
    /// yields null and would throw here, so that case is asserted on the manager directly.
    /// </summary>
    private List<uint> Ids(RoomType type = RoomType.kRoomTypePrimary) => [.. _manager.GetRoomsWithType(type)!.Select(r => r.RoomId)];

    /// <summary>
    /// Sends a complete list of type 2 in one part that is both first and last, so it replaces the
    /// former list at once. Type 2 is the one Ids reads by default.
    /// </summary>
    private void Store(params Bytes[] rooms) => _rig.Receive(24584, Part(2, 5, true, true, rooms));

    /// <summary>
    /// The number after the type identifies the transmission. Part 901 arrives between the two
    /// parts of 900 and must leave no trace: room 99 is not in the list and no callback is raised
    /// until the last part of 900.
    /// </summary>
    [Fact]
    public void A_list_in_parts_is_delivered_once_whole_and_a_part_of_another_transmission_is_skipped_by_its_length()
    {
        _rig.Receive(24584, Part(2, 900, true, false, Room(1, seated: 1), Room(2, seated: 1)));
        _rig.Receive(24584, Part(2, 901, false, false, Room(99, seated: 1)));
        Assert.Equal(0, _changes);
        _rig.Receive(24584, Part(2, 900, false, true, Room(3, seated: 1)));
        Assert.Equal(1, _changes);
        // Lists are stored by type minus one, so type 2 is at index 1.
        Assert.Equal([1u, 2, 3], _manager.allTypeRoomList[1].Select(r => r.RoomId));
        Assert.Equal(3, RoomListInfo.roomListInfo.RoomCounts);

        // A new first part starts a new record; the one handed over stays as it was.
        var delivered = RoomListInfo.roomListInfo;
        // The former record is held in a local so that its three rooms can be counted after the
        // new list has replaced it in the manager.
        _rig.Receive(24584, Part(2, 902, true, true, Room(7)));
        Assert.Equal(3, delivered.Rooms.Count);
        Assert.Equal([7u], _manager.allTypeRoomList[1].Select(r => r.RoomId));
    }

    /// <summary>
    /// The two parts carry different transmission numbers, 40 and 41, and are joined all the same:
    /// without a first part there is no number to compare them with.
    /// </summary>
    [Fact]
    public void Parts_before_any_first_part_gather_into_the_empty_record()
    {
        _rig.Receive(24584, Part(3, 40, false, false, Room(1, type: 3)));
        _rig.Receive(24584, Part(3, 41, false, true, Room(2, type: 3)));
        Assert.Equal([1u, 2], _manager.allTypeRoomList[2].Select(r => r.RoomId));
    }

    /// <summary>
    /// Types 7 and 0 lie outside the slots on either side, so their lists raise no callback. In the
    /// valid list the tables of 12 and 255 seats vanish while the one of 10 stays.
    /// </summary>
    [Fact]
    public void A_list_of_a_type_without_a_slot_and_a_table_of_twelve_seats_or_more_are_dropped()
    {
        _rig.Receive(24584, Part(7, 5, true, true, Room(1, type: 7)));
        _rig.Receive(24584, Part(0, 6, true, true, Room(2, type: 0)));
        Assert.Equal(0, _changes);
        Store(Room(3, size: 12, seated: 1), Room(4, size: 255), Room(5, size: 10, seated: 1));
        Assert.Equal([5u], Ids());
    }

    [Fact]
    public void The_record_is_read_field_by_field_and_a_longer_body_is_skipped()
    {
        // A count, one room, the searched text, and three surplus bytes that the reader must not
        // trip over.
        var body = new Bytes().U16(1).Add(Room(4242, smallBlind: 500, size: 6, seated: 4, fast: 1, type: 3)).Str("4242").Raw(9, 9, 9);
        _rig.Receive(16666, Blinds((3, 500)));
        List<Room>? found = null;
        _manager.roomlistSearchCallbackHandler += rooms => found = rooms;
        _rig.Receive(16511, body);
        var r = Assert.Single(found!);
        Assert.Equal((4242u, 3, 1, 6, 500u, 1000u, 4u, 20_000u, 200_000u, "T4242"),
            (r.RoomId, r.RoomType, r.FastRoomFlag, r.MaxPlayer, r.SmallBlind, r.BigBlind, r.CurrentPlayerCounts, r.MinBuy, r.MaxBuy, r.RoomName));
        // A search without a hit still calls the handler, with an empty list instead of null. That
        // replaces the room found before.
        _rig.Receive(16511, new Bytes().U16(0).Str("abc"));
        Assert.Empty(found!);
    }

    /// <summary>
    /// In the USA edition only some full tables lead, and the rest go behind the empty ones: with 2
    /// occupied tables four of five lead, with 5 occupied only three do. A single full table stays
    /// in front. The THAI edition puts all five first.
    /// </summary>
    [Theory]
    [InlineData(Country.USA, 2, 5, "F1 F2 F3 F4 O1 O2 E1 E2 F5")]
    [InlineData(Country.USA, 5, 5, "F1 F2 F3 O1 O2 O3 O4 O5 E1 E2 F4 F5")]
    [InlineData(Country.USA, 2, 1, "F1 O1 O2 E1 E2")]
    [InlineData(Country.THAI, 2, 5, "F1 F2 F3 F4 F5 O1 O2 E1 E2")]
    public void Full_tables_are_split_around_the_occupied_and_empty_ones_by_edition(Country country, int occupied, int full, string expected)
    {
        // The edition is static state that other tests read too, so it is put back in the finally
        // block even when an assertion fails.
        var previous = ServerRouteManager.country;
        ServerRouteManager.country = country;
        try
        {
            // Blinds fall with the number, so each group keeps its written order; occupied ones differ in blind to stay in the top group.
            var rooms = new List<Bytes>();
            var names = new Dictionary<uint, string>();
            // Nine of nine seats taken is full, three is occupied and none is empty. The id ranges
            // starting at 100, 200 and 300 keep the three groups apart in the name lookup.
            for (var i = 1; i <= full; i++) Add(100 + (uint)i, 1000 - (uint)i, 9, 9, "F" + i);
            for (var i = 1; i <= occupied; i++) Add(200 + (uint)i, 1000 - (uint)i, 9, 3, "O" + i);
            for (var i = 1; i <= 2; i++) Add(300 + (uint)i, 1000 - (uint)i, 9, 0, "E" + i);
            Store([.. rooms]);
            Assert.Equal(expected, string.Join(' ', Ids().Select(id => names[id])));

            void Add(uint id, uint sb, byte size, uint seated, string name)
            {
                rooms.Add(Room(id, sb, size, seated));
                names[id] = name;
            }
        }
        finally { ServerRouteManager.country = previous; }
    }

    /// <summary>
    /// Tables 2 and 3 lead as the best of blinds 100 and 50. The rest follow by blind, then free
    /// seats: 4 has the higher blind, 6 has four free seats against seven for 5 and 1, and 5
    /// precedes 1 because it is fast.
    /// </summary>
    [Fact]
    public void Occupied_tables_show_one_per_blind_first_then_the_rest_in_comparer_order()
    {
        Store(Room(1, 50, 9, 2), Room(2, 100, 9, 8), Room(3, 50, 5, 4), Room(4, 100, 6, 1), Room(5, 50, 9, 2, fast: 1), Room(6, 50, 6, 2));
        // 100: fewer free seats first (2 before 4). 50: fewer free seats (3: 1 free), then 5-seat... then larger, then fast first.
        Assert.Equal([2u, 3, 4, 6, 5, 1], Ids());
    }

    /// <summary>
    /// Each flag removes a known table: 1 is full, 2 has two seats and 3 is empty. Then 4 goes as a
    /// fast table and 6 as a normal one. Table 5 has speed value 2, which neither speed flag
    /// matches, so it stays.
    /// </summary>
    [Fact]
    public void Filters_hide_by_size_emptiness_fullness_and_speed_and_the_chosen_blind()
    {
        Store(Room(1, 50, 9, 9), Room(2, 50, 2, 1), Room(3, 100, 6, 0), Room(4, 50, 6, 2, fast: 1), Room(5, 50, 6, 2, fast: 2), Room(6, 50, 10, 2));
        Assert.Equal(6, Ids().Count);
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomListHideTypeShowFull, false);
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomPlayerCountsType_2, false);
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomListHideTypeShowEmpty, false);
        // Sorted by id because only the membership matters here, not the display order.
        Assert.Equal([4u, 5, 6], Ids().Order().ToList());
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomListHideTypeShowQuick, false);
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomListHideTypeShowNoQuick, false);
        Assert.Equal([5u], Ids());

        // All flags must be back at their default first, otherwise table 3 would still be hidden
        // for being empty.
        _manager.ResetSetting();
        _manager.SelectBlind(new RoomlistBlindNode(2, 100));
        Assert.Equal([3u], Ids());
        Store(Room(7, 50, 9, 9));
        // Lifts the blind filter, which would hide table 7 by its blind of 50; now only the
        // full-table flag can empty the list. A list with everything filtered out is empty,
        // whereas a type that never received one gives null.
        _manager.selectedBlind = 0;
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomListHideTypeShowFull, false);
        Assert.Empty(Ids());
        Assert.Null(_manager.GetRoomsWithType(RoomType.kRoomTypeAdvanced));
    }

    /// <summary>
    /// A change reports true only when every flag is at its default. The value 12 matches no flag,
    /// yet it still reports and still raises the list callback, which makes three of each. A change
    /// also drops the wish to return to the earlier scroll position.
    /// </summary>
    [Fact]
    public void Filter_changes_report_whether_all_flags_are_back_at_their_default()
    {
        var reports = new List<bool>();
        _manager.settingChangedHandler += reports.Add;
        _manager.isNeedResetToPreScrollValue = true;
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomListHideTypeShowFull, false);
        Assert.False(_manager.isNeedResetToPreScrollValue);
        _manager.ChangeRoomListSetting(RoomListSetting.kRoomListHideTypeShowFull, true);
        _manager.ChangeRoomListSetting((RoomListSetting)12, false);
        Assert.Equal([false, true, true], reports);
        Assert.Equal(3, _changes);
    }

    /// <summary>
    /// The node for all levels is put in front of the received ones and is not counted in
    /// BlindsNum, so three nodes give 2.
    /// </summary>
    [Fact]
    public void Blind_levels_start_with_the_all_levels_node_and_a_choice_switches_the_room_type()
    {
        var chosen = new List<RoomlistBlindNode>();
        _manager.selectBlindDataHandler += chosen.Add;
        _rig.Receive(16666, Blinds((1, 10), (3, 500)));
        Assert.Equal([RoomlistBlindNode.AllLevels, new(1, 10), new(3, 500)], _manager.blinds.Blinds);
        Assert.Equal(2u, _manager.blinds.BlindsNum);

        _manager.SelectBlind(new RoomlistBlindNode(3, 500));
        Assert.Equal((RoomType.kRoomTypeIntermediate, 500u), (_manager.roomType, _manager.selectedBlind));
        // A node with a type but a blind of 0 is ignored: the selection stays at 500 and the
        // handler is not called. Only AllLevels clears the blind, and it leaves the room type
        // alone.
        _manager.SelectBlind(new RoomlistBlindNode(4, 0));
        Assert.Equal(500u, _manager.selectedBlind);
        _manager.SelectBlind(RoomlistBlindNode.AllLevels);
        Assert.Equal((RoomType.kRoomTypeIntermediate, 0u), (_manager.roomType, _manager.selectedBlind));
        Assert.Equal([new(3, 500), RoomlistBlindNode.AllLevels], chosen);
    }

    /// <summary>
    /// The lower bounds are inclusive: 7,999 chips still give the beginner type and 8,000 the next
    /// one, just as 1,600,000 is the first amount for the advanced type.
    /// </summary>
    [Theory]
    [InlineData(7_999UL, RoomType.kRoomTypeBeginer)]
    [InlineData(8_000UL, RoomType.kRoomTypePrimary)]
    [InlineData(1_599_999UL, RoomType.kRoomTypeIntermediate)]
    [InlineData(1_600_000UL, RoomType.kRoomTypeAdvanced)]
    public void Without_a_saved_type_the_first_room_type_follows_the_chips(ulong chips, RoomType expected)
    {
        // The type is chosen when the instance is created, and the constructor above has already
        // created one. It is released so that the next access sees the new chips; _manager keeps
        // pointing to the old instance and is not used here.
        RoomListManager.Release();
        _rig.Player.GameChips = chips;
        Assert.Equal(expected, RoomListManager.Instance.roomType);
        RoomListManager.Release();
        // A saved type wins over the chips, so even the row with 1,600,000 gives the beginner
        // type.
        SavedSettings.SetInt(SavedSettingKey.ROOMTYPE, 1);
        Assert.Equal(RoomType.kRoomTypeBeginer, RoomListManager.Instance.roomType);
    }

    /// <summary>
    /// The two bytes before each body hold its length, low byte first: 1, 0, 4 and 5 here. The
    /// search text carries its own two-byte length, which is why two characters make a body of 4.
    /// </summary>
    [Fact]
    public void Requests_carry_their_bodies_as_the_tables_give_them()
    {
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x08, 0x50, 1, 0, 1, 0, 3 }, RoomListCode.RequestRoomListNew(3).Content.ToArray());
        Assert.Equal(new byte[] { 0x4C, 0x54, 0xAA, 0x10, 1, 0, 0, 0 }, RoomListCode.RequestRoomListBlinds().Content.ToArray());
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x48, 0x10, 1, 0, 4, 0, 2, 0, (byte)'1', (byte)'x' }, RoomListCode.RequestSearchRoomId("1x").Content.ToArray());
        // The arguments are type, then id, but the body has them the other way round: 12345 is
        // 0x3039, written as 39 30 00 00, and the type 2 follows.
        Assert.Equal(new byte[] { 0x4C, 0x54, 0x12, 0x10, 1, 0, 5, 0, 0x39, 0x30, 0, 0, 2 }, RoomListCode.RequestEnterRoom(2, 12345).Content.ToArray());
        // The request above was only built, not sent, and the flag is already expected to be set.
        // Code that creates this packet therefore also changes the room manager's state.
        Assert.True(Orvel.Table.Core.RoomManager.Instance.isSendEnterRoomCmd);
    }
}
