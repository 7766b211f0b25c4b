using System.Globalization;
using Orvel.Model;

namespace Orvel.Social.Friends;

/// <summary>The status picture of a friend cell.</summary>
public enum FriendStatus
{
    InRoom = 0,
    InCompetition = 1,
    Offline = 2,
    InLobby = 3,
    InPrivateRoom = 4,
    SameRoom = 5,
    Invite = 6,
    MyInCompetition = 7,
}

/// <summary>Where the local player is when a friend cell is drawn.</summary>
/// <param name="InRoomScene">The scene is "Room".</param>
/// <param name="RoomId">The current table's id.</param>
/// <param name="RoomType">The current table's room type.</param>
/// <param name="FastRoom">The current table's fast-room flag.</param>
public readonly record struct PlayerSpot(bool InRoomScene, int RoomId, int RoomType, int FastRoom)
{
    public static readonly PlayerSpot Lobby = new(false, 0, 0, 0);
}

/// <summary>What a friend cell shows: the status text (a localisation key, or the blinds when <see cref="IsBlinds"/>),
/// the picture, and the follow button.</summary>
public readonly record struct FriendCellState(string Text, bool IsBlinds, FriendStatus Status, bool ButtonEnabled, bool Greyed, bool Offline);

/// <summary>The friends tab's rules: the online merge, the order of the list and a cell's status.</summary>
/// <remarks>One room-type test (1 to 5) serves the merge, the order and the cell alike, so a friend at any table
/// shows at a table; each merge starts from fresh online fields, so a friend gone offline shows offline.</remarks>
public static class FriendList
{
    public static bool IsSet(string? text) => !string.IsNullOrEmpty(text) && text != "null";

    /// <summary>True for a room type that names a table: set, and 1 to 5 as an unsigned byte.</summary>
    public static bool RoomTypeCheck(string? roomType) =>
        IsSet(roomType) && byte.TryParse(roomType, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 5;

    /// <summary>With <paramref name="isAnd"/> true: the text is set; false: it is not.</summary>
    public static bool ParameterEmptyCheck(string? text, bool isAnd) => isAnd ? IsSet(text) : !IsSet(text);

    /// <summary>Writes the online answer into the friend records: every record's online and table fields are cleared first.</summary>
    public static void MergeOnline(IReadOnlyList<FriendItem> friends, IReadOnlyList<FriendItem> online)
    {
        foreach (var f in friends)
        {
            f.isOnline = false;
            f.roomType = f.big_blind = f.small_blind = f.is_match = f.is_private_room = null;
            f.roomId = 0;
        }
        foreach (var o in online)
            foreach (var f in friends)
            {
                if (f.userId != o.userId) continue;
                if (!IsSet(o.roomType) || o.roomType == "0")
                {
                    f.isOnline = true;
                    f.is_match = o.is_match;
                    f.is_private_room = o.is_private_room;
                }
                else if (RoomTypeCheck(o.roomType))
                {
                    f.isOnline = true;
                    f.roomType = o.roomType;
                    f.roomId = o.roomId;
                    f.big_blind = o.big_blind;
                    f.small_blind = o.small_blind;
                }
            }
    }

    /// <summary>The list in display order: at a table, online, in a tournament, offline, then any other; each friend once.</summary>
    public static List<T> SortFriends<T>(IReadOnlyList<T> list) where T : FriendItem
    {
        var groups = new List<T>[5];
        for (var i = 0; i < groups.Length; i++) groups[i] = [];
        var seen = new HashSet<uint>();
        foreach (var f in list)
        {
            if (!seen.Add(f.userId)) continue;
            groups[Group(f)].Add(f);
        }
        return [.. groups.SelectMany(g => g)];
    }

    private static int Group(FriendItem f)
    {
        if (f.isOnline && RoomTypeCheck(f.roomType)) return 0;
        if (f.isOnline && f.is_match == "0") return 1;
        if (f.isOnline && f.is_match == "1") return 2;
        if (!f.isOnline && !IsSet(f.is_match)) return 3;
        return 4;
    }

    /// <summary>The cell's state for a friend record, by the status table.</summary>
    public static FriendCellState Status(FriendItem f, PlayerSpot me)
    {
        var inCompetition = me.InRoomScene && Orvel.Foundation.Utility.IsCompetition(me.RoomType);
        if (f.isOnline && RoomTypeCheck(f.roomType))
        {
            var same = me.InRoomScene && (me.RoomId == f.roomId || (inCompetition && me.FastRoom == 1));
            return same
                ? new(Blinds(f), true, FriendStatus.SameRoom, false, true, false)
                : new(Blinds(f), true, FriendStatus.InRoom, true, false, false);
        }
        if (f.isOnline)
        {
            if (f.is_match == "1") return new("on_championship", false, FriendStatus.InCompetition, false, false, false);
            if (f.is_private_room == "1") return new("private_tables", false, FriendStatus.InPrivateRoom, false, false, false);
            if (f.is_match == "0")
            {
                if (!me.InRoomScene) return new("online", false, FriendStatus.InLobby, false, false, false);
                return inCompetition
                    ? new("friend_invite", false, FriendStatus.MyInCompetition, false, true, false)
                    : new("friend_invite", false, FriendStatus.Invite, true, false, false);
            }
            return new("", false, FriendStatus.InRoom, false, false, false);
        }
        return IsSet(f.is_match)
            ? new("", false, FriendStatus.InRoom, false, false, false)
            : new("friend_offline", false, FriendStatus.Offline, false, false, true);
    }

    /// <summary>"small/big" in money form.</summary>
    public static string Blinds(FriendItem f) =>
        Orvel.Foundation.NumberFormatter.ValueToStringIntKMB(ParseU64(f.small_blind), true) + "/"
        + Orvel.Foundation.NumberFormatter.ValueToStringIntKMB(ParseU64(f.big_blind), true);

    private static ulong ParseU64(string? s) => ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
