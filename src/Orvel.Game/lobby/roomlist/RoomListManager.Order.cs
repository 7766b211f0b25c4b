using Orvel.Config;
using Orvel.Model;

namespace Orvel.Lobby.Roomlist;

/// <summary>The fixed order of a list on screen and its filters.</summary>
public sealed partial class RoomListManager
{
    /// <summary>Occupied tables: higher blind, fewer free seats, 5-seat then larger tables, fast tables first.</summary>
    public static readonly Comparison<Room> RoomNotFullComparer = static (a, b) =>
    {
        var c = b.SmallBlind.CompareTo(a.SmallBlind);
        if (c != 0) return c;
        c = ((long)a.MaxPlayer - a.CurrentPlayerCounts).CompareTo((long)b.MaxPlayer - b.CurrentPlayerCounts);
        if (c != 0) return c;
        c = SizeOrder(a, b);
        return c != 0 ? c : b.FastRoomFlag.CompareTo(a.FastRoomFlag);
    };

    /// <summary>Full tables: higher blind, larger table, fast tables first.</summary>
    public static readonly Comparison<Room> RoomFullComparer = static (a, b) =>
    {
        var c = b.SmallBlind.CompareTo(a.SmallBlind);
        if (c != 0) return c;
        c = b.MaxPlayer.CompareTo(a.MaxPlayer);
        return c != 0 ? c : b.FastRoomFlag.CompareTo(a.FastRoomFlag);
    };

    /// <summary>Empty tables: higher blind, 5-seat then larger tables, fast tables first.</summary>
    public static readonly Comparison<Room> RoomEmptyComparer = static (a, b) =>
    {
        var c = b.SmallBlind.CompareTo(a.SmallBlind);
        if (c != 0) return c;
        c = SizeOrder(a, b);
        return c != 0 ? c : b.FastRoomFlag.CompareTo(a.FastRoomFlag);
    };

    private static int SizeOrder(Room a, Room b)
    {
        if (a.MaxPlayer == b.MaxPlayer) return 0;
        if (a.MaxPlayer == 5) return -1;
        if (b.MaxPlayer == 5) return 1;
        return b.MaxPlayer.CompareTo(a.MaxPlayer);
    }

    /// <summary>The ordered and filtered list of a room type, as a new list; null when none is stored.</summary>
    public List<Room>? GetRoomsWithType(RoomType type)
    {
        var index = (int)type - 1;
        if (index is < 0 or >= RoomTypeCount || allTypeRoomList[index].Count == 0) return null;
        var stored = allTypeRoomList[index];
        var full = Sorted(stored.Where(r => r.IsFull), RoomFullComparer);
        var occupied = SortHavePlayerList(Sorted(stored.Where(r => !r.IsFull && !r.IsEmpty), RoomNotFullComparer));
        var empty = Sorted(stored.Where(r => r.IsEmpty && !r.IsFull), RoomEmptyComparer);
        var joined = new List<Room>(stored.Count);
        if (ServerRouteManager.country == Country.THAI)
        {
            joined.AddRange(full);
            joined.AddRange(occupied);
            joined.AddRange(empty);
        }
        else
        {
            var n = Math.Min(Math.Max(3, 6 - occupied.Count), full.Count);
            joined.AddRange(full.Take(n));
            joined.AddRange(occupied);
            joined.AddRange(empty);
            joined.AddRange(full.Skip(n));
        }
        return HideRoomListWithSetting(joined);
    }

    // A stable sort, so tables that compare equal keep the server's order.
    private static List<Room> Sorted(IEnumerable<Room> rooms, Comparison<Room> comparer) =>
        [.. rooms.OrderBy(r => r, Comparer<Room>.Create(comparer))];

    /// <summary>The first occupied table of each small blind moves to the top, in sorted order.</summary>
    public static List<Room> SortHavePlayerList(List<Room> occupied)
    {
        var seen = new HashSet<uint>();
        var top = new List<Room>();
        var rest = new List<Room>();
        foreach (var room in occupied) (seen.Add(room.SmallBlind) ? top : rest).Add(room);
        top.AddRange(rest);
        return top;
    }

    /// <summary>The tables that every filter and the chosen blind level let through, in order.</summary>
    public List<Room> HideRoomListWithSetting(List<Room> rooms)
    {
        var showEmpty = roomListSettings[(int)RoomListSetting.kRoomListHideTypeShowEmpty];
        var showFull = roomListSettings[(int)RoomListSetting.kRoomListHideTypeShowFull];
        var showFast = roomListSettings[(int)RoomListSetting.kRoomListHideTypeShowQuick];
        var showNormal = roomListSettings[(int)RoomListSetting.kRoomListHideTypeShowNoQuick];
        return
        [
            .. rooms.Where(r => (r.MaxPlayer is < 2 or > 9 || roomListSettings[r.MaxPlayer])
                && (showEmpty || r.CurrentPlayerCounts != 0)
                && (showFull || !r.IsFull)
                && (showFast || r.FastRoomFlag != 1)
                && (showNormal || r.FastRoomFlag != 0)
                && (selectedBlind == 0 || r.SmallBlind == selectedBlind)),
        ];
    }
}
