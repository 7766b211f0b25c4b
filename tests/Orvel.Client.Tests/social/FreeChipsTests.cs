/*
 * Follows the free chips friends give one another, from the server's list to the rows, the taps
 * and the friends mark. FriendsFreeChipsDecode sorts the friends into rows, MyFriendsManager
 * decides what a tap sends within the daily allowance, and a collected gift may clear the mark.
 * Push 16615 sets that mark and tells the hall, so its order relative to the list answer matters.
 */
using Orvel.Model;
using Orvel.Social.FreeChips;
using Orvel.Social.Friends;
using static Orvel.Tests.Net.Amf.Cache.Answers;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Social;

public sealed class FreeChipsTests
{
    /// <summary>
    /// A fixed clock makes the ages exact to the second, which the bucket edges need.
    /// </summary>
    private const long Now = 1_800_000_000;

    /// <summary>
    /// Written as UTC, because the ages are measured against a Unix time; local time would shift
    /// friends across the bucket edges.
    /// </summary>
    private static string Ago(long seconds) => DateTimeOffset.FromUnixTimeSeconds(Now - seconds).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    private static FriendItem F(uint id, long agoSeconds) => new() { userId = id, nickName = "f" + id, lastLoginTime = Ago(agoSeconds) };

    [Fact]
    public void Rows_come_in_three_groups_gifts_from_strangers_are_dropped_and_send_only_friends_go_by_the_age_buckets()
    {
        const long day = 86_400;
        // Friend 7 is one second past 604,800 and so lands in the older bucket with friend 3,
        // while friend 5, at exactly that age, stays in the first.
        List<FriendItem> friends = [F(1, 1 * day), F(2, 5 * day), F(3, 10 * day), F(4, 259_200), F(5, 604_800), F(6, 2 * day), F(7, 604_801), F(8, day)];
        // Friend 6 has sent a gift and got none back, so his row can do both; his second gift, 73,
        // adds no row. Friend 8 is already in the send list, which leaves him receive only. Sender
        // 99 is not a friend and gets no row.
        var data = D(("today_remain_amount", "2"),
            ("receive", L(D(("id", "70"), ("send_uid", "6")), D(("id", "71"), ("send_uid", "8")), D(("id", "72"), ("send_uid", "99")), D(("id", "73"), ("send_uid", "6")))),
            ("send", L(D(("id", "80"), ("receive_uid", "8")))));
        var info = new FriendsFreeChipsInfo();

        var rows = new FriendsFreeChipsDecode().DecodeData(data, friends, info, Now);

        Assert.Equal(2, info.todayRemainAmount);
        Assert.Equal([(6u, FreeChipsStatus.ReceiveAndSend, 70), (8, FreeChipsStatus.OnlyReceive, 71)],
            rows.Take(2).Select(r => (r.userId, r.freeChipsStatus, r.freeChipsId)));
        // Send only, walked from the last friend: 3 to 7 days first, then younger, then older; 259,200 and 604,800 are in the first bucket.
        Assert.Equal([5u, 4, 2, 1, 7, 3], rows.Skip(2).Select(r => r.userId));
        Assert.All(rows.Skip(2), r => Assert.Equal(FreeChipsStatus.OnlySend, r.freeChipsStatus));
        // The info object holds the returned list itself, not a copy, so a change to one is seen
        // through the other.
        Assert.Same(rows, info.freeChipsList);
    }

    [Fact]
    public void After_two_collects_of_a_daily_two_a_third_tap_is_refused_here_and_a_collect_and_send_row_sends_instead()
    {
        using var rig = new SocialRig(withServer: true);
        var m = MyFriendsManager.Instance;
        m.freeChipsInfo.todayRemainAmount = 2;
        var over = 0;
        m.receiveChipsOver += () => over++;
        FreeChipsItem Row(uint id, FreeChipsStatus s) => new() { userId = id, freeChipsId = (int)id + 100, freeChipsStatus = s };

        // Each collect is a tap followed by OnReceived, which plays the server's confirmation.
        // After two of them the allowance of 2 is used up, and the tap on row 3 is refused without
        // a call.
        Assert.True(m.TapRow(Row(1, FreeChipsStatus.OnlyReceive)));
        m.OnReceived(1, 500);
        Assert.True(m.TapRow(Row(2, FreeChipsStatus.OnlyReceive)));
        m.OnReceived(2, 500);
        Assert.False(m.TapRow(Row(3, FreeChipsStatus.OnlyReceive)));
        var both = Row(4, FreeChipsStatus.ReceiveAndSend);
        Assert.True(m.TapRow(both));
        rig.DrainAfter(3);

        // The event count ends at 2 although just one tap returned false. The last row becomes
        // OnlyReceive because its chips were sent while its own gift is still waiting.
        Assert.Equal((2, FreeChipsStatus.OnlyReceive), (over, both.freeChipsStatus));
        // The calls run at once on HTTP workers: their order on the wire is not fixed.
        Assert.Equal(["OrvelSocial.receiveFreeMoney", "OrvelSocial.receiveFreeMoney", "OrvelSocial.sendFreeMoney"], rig.Calls.Order());
    }

    // gifts: senders whose gift the list shows; pushAfterList: one more gift pushed after that answer.
    [Theory]
    [InlineData(new uint[] { 5 }, false, false)]
    [InlineData(new uint[] { 5, 6 }, false, true)]
    [InlineData(new uint[] { 5 }, true, true)]
    public void The_friends_mark_goes_once_the_last_listed_gift_is_collected_unless_a_gift_came_after_the_list(uint[] gifts, bool pushAfterList, bool markStays)
    {
        using var rig = new SocialRig();
        var m = MyFriendsManager.Instance;
        rig.Cache.friendsList.AddRange([F(5, 3_600), F(6, 3_600)]);
        var hallHeard = 0;
        Orvel.Core.HallNews.ReceiveFreeChips += () => hallHeard++;
        // Pushed while the friends window is open, so opening it cleared nothing.
        rig.Receive(16615, new Bytes().U32(5).U32(2000));
        // Both friends are in the send list, so their rows are receive only and no open send
        // remains. The gifts array alone decides how many gifts are listed.
        m.FriendsFreeChipsListInfo(D(("today_remain_amount", "5"),
            ("receive", L([.. gifts.Select(u => (object?)D(("id", (100 + u).ToString()), ("send_uid", u.ToString())))])),
            ("send", L(D(("id", "1"), ("receive_uid", "5")), D(("id", "2"), ("receive_uid", "6"))))));
        // This push has to follow the list: its gift is in no row, so collecting the listed one
        // must not clear the mark.
        if (pushAfterList) rig.Receive(16615, new Bytes().U32(6).U32(2000));
        Assert.True(m.haveFriendsMsg);

        m.HideCellComplete(m.freeChipsInfo.freeChipsList.Single(r => r.userId == 5));

        Assert.Equal(markStays, m.haveFriendsMsg);
        // The hall hears one event for each push and one more when the mark is cleared: 1 + 1 for
        // a single gift, 1 + 0 with a second gift listed, 2 + 0 with a late push.
        Assert.Equal((pushAfterList ? 2 : 1) + (markStays ? 0 : 1), hallHeard);
    }
}
