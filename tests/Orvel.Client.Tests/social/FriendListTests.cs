/*
 * Tests the rules behind the friend list without any scene or server. Status turns a friend and
 * the player's own spot into a text, picture and button state. MergeOnline copies the online
 * answer onto the full friend list, and SortFriends then orders that list, so a merge has to come
 * before a sort that should show the present state.
 */
using Orvel.Model;
using Orvel.Social.Friends;

namespace Orvel.Tests.Social;

public sealed class FriendListTests
{
    /// <summary>
    /// Blinds are always 50 and 100, so the "blinds" rows can share one expected text.
    /// </summary>
    private static FriendItem F(uint id, bool online = false, string? roomType = null, string? match = null, string? priv = null, int roomId = 0) =>
        new() { userId = id, nickName = "f" + id, isOnline = online, roomType = roomType, is_match = match, is_private_room = priv, roomId = roomId, small_blind = "50", big_blind = "100" };

    /// <summary>
    /// Columns are the friend, the player's own spot, the text, the status, whether the button
    /// works and whether it is greyed. The same friend gives different results as the spot changes:
    /// match "0" reads online from the lobby, Invite from one table and MyInCompetition from
    /// another. A match of "7", or an offline friend with match "0", has no text of its own and
    /// ends with a blank text, InRoom and a disabled button that is not greyed.
    /// </summary>
    public static TheoryData<FriendItem, PlayerSpot, string, FriendStatus, bool, bool> Statuses => new()
    {
        { F(1, true, "1", roomId: 9), PlayerSpot.Lobby, "blinds", FriendStatus.InRoom, true, false },
        { F(1, true, "5", roomId: 9), PlayerSpot.Lobby, "blinds", FriendStatus.InRoom, true, false },
        { F(1, true, "2", roomId: 9), new PlayerSpot(true, 9, 1, 0), "blinds", FriendStatus.SameRoom, false, true },
        { F(1, true, "2", roomId: 9), new PlayerSpot(true, 3, 9, 1), "blinds", FriendStatus.SameRoom, false, true },
        { F(1, true, match: "1"), PlayerSpot.Lobby, "on_championship", FriendStatus.InCompetition, false, false },
        { F(1, true, match: "0", priv: "1"), PlayerSpot.Lobby, "private_tables", FriendStatus.InPrivateRoom, false, false },
        { F(1, true, match: "0"), PlayerSpot.Lobby, "online", FriendStatus.InLobby, false, false },
        { F(1, true, match: "0"), new PlayerSpot(true, 3, 9, 0), "friend_invite", FriendStatus.MyInCompetition, false, true },
        { F(1, true, match: "0"), new PlayerSpot(true, 3, 1, 0), "friend_invite", FriendStatus.Invite, true, false },
        { F(1, true, match: "7"), PlayerSpot.Lobby, "", FriendStatus.InRoom, false, false },
        { F(1, false, match: "null"), PlayerSpot.Lobby, "friend_offline", FriendStatus.Offline, false, false },
        { F(1, false, match: "0"), PlayerSpot.Lobby, "", FriendStatus.InRoom, false, false },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_cell_shows_the_status_picture_text_and_button_of_its_row_in_the_table(FriendItem f, PlayerSpot me, string text, FriendStatus status, bool enabled, bool greyed)
    {
        var state = FriendList.Status(f, me);
        // The word "blinds" in the table is a marker. It and a state with IsBlinds set both become
        // 50/100, so a state that wrongly lacks the flag fails on its text.
        Assert.Equal((text == "blinds" ? "50/100" : text, status, enabled, greyed), (state.IsBlinds ? "50/100" : state.Text, state.Status, state.ButtonEnabled, state.Greyed));
    }

    [Fact]
    public void The_merge_starts_fresh_so_each_friend_is_listed_once_in_its_group_with_the_online_state_of_now()
    {
        List<FriendItem> friends = [F(1), F(2), F(3), F(4), F(5)];
        // Friend 4 is missing from the online answer. Friend 2, in room 40, sorts to the front,
        // ahead of friend 1, who has room type "0".
        FriendList.MergeOnline(friends, [F(1, roomType: "0", match: "0"), F(2, roomType: "5", roomId: 40), F(3, roomType: "", match: "1"), F(5, roomType: "null", match: "x")]);
        Assert.Equal([2u, 1, 3, 4, 5], FriendList.SortFriends(friends).Select(f => f.userId));

        // Later friend 1 sits at a table and friend 2 logs off: 1 is listed once, at a table; 2 is offline.
        FriendList.MergeOnline(friends, [F(1, roomType: "3", roomId: 41)]);
        var sorted = FriendList.SortFriends(friends);
        Assert.Equal([1u, 2, 3, 4, 5], sorted.Select(f => f.userId));
        // Entry 1 is friend 2. His room goes from 40 back to 0 because the merge clears old online
        // data first; without that he would still count as seated.
        Assert.Equal(("friend_offline", 0), (FriendList.Status(friends[1], PlayerSpot.Lobby).Text, friends[1].roomId));
    }
}
