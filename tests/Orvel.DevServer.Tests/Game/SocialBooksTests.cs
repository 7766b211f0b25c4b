/*
 * Checks the social side of the lobby: friend requests, free chip gifts, prize messages, the daily
 * post and the friend records. Commands go in through the fixture or straight to the lobby, and
 * the results are read from pushed frames, balances, the inbox and the AMF handlers that
 * SocialService installs. The days of gifts and posts follow SocialTime, which the tests move
 * forward by hand. The first test also reopens its data folder to see what the store has kept.
 */
using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

public sealed class SocialBooksTests
{
    /// <summary>
    /// Four bytes in the machine's own order, which is little-endian on the usual platforms; ids
    /// and amounts are sent this way.
    /// </summary>
    private static byte[] U32(uint v) => BitConverter.GetBytes(v);

    [Fact]
    public void Two_players_befriend_gift_collect_once_a_day_and_claim_a_prize_once_and_the_books_keep_it_over_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("orvel-social-").FullName;
        long prize;
        try
        {
            using (var f = new LobbyFixture(new GameOptions(DataFolder: data, Bots: false)))
            {
                f.Login(1, 20001);
                f.Login(2, 20002);
                // Only real accounts: a bot or a stranger id is refused.
                Assert.False(f.Lobby.RequestFriend(20001, 900_001));
                Assert.False(f.Lobby.RequestFriend(20001, 123));
                // A leading 1 asks for friendship and names both players; a leading 2, further
                // down, accepts by message id. That id is taken from byte 6 of the push to the
                // invited player.
                f.Send(1, GameLobby.AddFriend, [1, .. U32(20001), .. U32(20002)]);
                var push = f.Frames(2).Single(x => x.Command == GameLobby.InboxPush);
                var msgId = BitConverter.ToUInt32(push.Body, 6);
                f.Send(1, GameLobby.AddFriend, [1, .. U32(20001), .. U32(20002)]);
                Assert.Contains(f.Frames(1), x => x.Command == GameLobby.AlreadySent);

                f.Send(2, GameLobby.AddFriend, [2, .. U32(msgId)]);
                // Friendship is looked up in both directions, so one acceptance has to make it
                // hold from either side.
                Assert.True(f.Lobby.Store.AreFriends(20001, 20002) && f.Lobby.Store.AreFriends(20002, 20001));
                Assert.Contains(f.Frames(1), x => x.Command == GameLobby.InboxPush && x.Body[4] == 2);

                // Sending returns the gift's id, or null when this friend has already had one from
                // the sender that day. The chips reach the friend only when he collects.
                var gift = f.Lobby.SendGift(20001, 20002)!.Value;
                Assert.Null(f.Lobby.SendGift(20001, 20002));
                Assert.Contains(f.Frames(2), x => x.Command == GameLobby.FreeChipsPush);
                // Read after the sending and before the collecting, so the difference below is the
                // gift alone; the second collect returns null and must add nothing.
                var before = f.Lobby.ChipsOfPlayer(20002);
                Assert.NotNull(f.Lobby.CollectGift(20002, gift));
                Assert.Null(f.Lobby.CollectGift(20002, gift));
                Assert.Equal(before + GameLobby.GiftChips, f.Lobby.ChipsOfPlayer(20002));

                prize = f.Lobby.SendPrizeMessage(20002, "A gift from the house", 7_000);
                f.Send(2, GameLobby.ClaimPrize, U32((uint)prize));
                f.Send(2, GameLobby.ClaimPrize, U32((uint)prize));
                var results = f.Frames(2).Where(x => x.Command == GameLobby.PrizeResult).Select(x => x.Body[0]).ToList();
                // The first claim answers 0 and pays, the repeated one answers 1, and the balance
                // grows by 7,000 only once.
                Assert.Equal([0, 1], results);
                Assert.Equal(before + GameLobby.GiftChips + 7_000, f.Lobby.ChipsOfPlayer(20002));

                // The day after, the same friend may be sent to again.
                f.Lobby.SocialTime = f.Clock.UtcNow.AddDays(1);
                Assert.NotNull(f.Lobby.SendGift(20001, 20002));
            }
            using var again = new LobbyFixture(new GameOptions(DataFolder: data, Bots: false));
            Assert.True(again.Lobby.Store.AreFriends(20001, 20002));
            // The gift of the second day was never collected, so only one GiftChips is in the
            // balance.
            Assert.Equal(1_000_000 + GameLobby.GiftChips + 7_000, again.Lobby.ChipsOfPlayer(20002));
            Assert.True(again.Lobby.Store.Inbox(20002).Single(m => m.Id == prize).Claimed);
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the lobbies are
            // disposed, which would block deleting the folder on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_collected_gift_tells_the_collector_his_new_balance()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        f.Login(1, 20001);
        f.Login(2, 20002);
        f.Lobby.Store.MakeFriends(20001, 20002, 0);
        var gift = f.Lobby.SendGift(20001, 20002)!.Value;
        // Drops the frames of login and gift, so the one balance message found below can only come
        // from the collecting.
        f.Frames(2).Clear();
        Assert.NotNull(f.Lobby.CollectGift(20002, gift));
        var sync = Assert.Single(f.Frames(2), x => x.Command == GameLobby.PlayerSync);
        // After the leading 2 comes the whole new balance in eight bytes, not the amount added.
        Assert.Equal([2, .. BitConverter.GetBytes((ulong)(1_000_000 + GameLobby.GiftChips))], sync.Body);
    }

    [Fact]
    public void The_first_login_of_a_day_posts_a_notice_and_a_gift_once_and_a_chip_gift_lands_among_the_friend_messages()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        f.Login(1, 20001);
        f.Login(2, 20002);
        // The second login on the same day must add neither a gift nor a notice, which the two
        // Single asserts below prove.
        f.Login(1, 20001);
        var post = f.Lobby.InboxOf(20001);
        Assert.Single(post, m => m.Type == "9" && m.PrizeChips == GameLobby.DailyGiftChips);
        Assert.Single(post, m => m.Type == "6");
        f.Lobby.SocialTime = f.Clock.UtcNow.AddDays(1);
        f.Login(1, 20001);
        // The next day's gift joins the first, which is still unclaimed and stays in the inbox.
        Assert.Equal(2, f.Lobby.InboxOf(20001).Count(m => m.Type == "9"));

        // The body names the receiver and then the amount; the amount comes back as text, ",500",
        // in the message he gets.
        f.Send(1, 4111, [.. U32(20002), .. U32(500)]);
        Assert.Contains(f.Lobby.InboxOf(20002), m => m is { Type: "2", Value: "M", Fid: 20001, Msg: ",500" });
    }
    [Fact]
    public void A_claimed_prize_message_leaves_the_inbox_answer_and_a_deleted_message_is_followed_by_a_push_to_list_again()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        f.Login(1, 20001);
        var gateway = AmfGateway.CreateDefault();
        SocialService.Install(gateway, f.Lobby);
        // Asks the AMF handler as player 20001 and keeps only the message types, so the test sees
        // the answer's list and not the lobby's own inbox.
        List<string> Types() => ((List<object?>)((Dictionary<string, object?>)((Dictionary<string, object?>)gateway.HandlerOf("OrvelUser.getMessage")!(
            new AmfCall("OrvelUser", "getMessage", 20001, [], null))!)["data"]!)["message"]!).Select(m => (string)((Dictionary<string, object?>)m!)["type"]!).ToList();
        Assert.Contains("9", Types());

        var gift = f.Lobby.InboxOf(20001).Single(m => m.Type == "9");
        f.Send(1, GameLobby.ClaimPrize, U32((uint)gift.Id));
        var left = Types();
        Assert.DoesNotContain("9", left);
        // Only the claimed prize disappears from the answer; the notice beside it has to stay.
        Assert.Contains("6", left);

        // A deletion is followed by a bare inbox push, on which the client lists again.
        var notice = f.Lobby.InboxOf(20001).First(m => m.Type == "6");
        f.Send(1, GameLobby.DeleteMessages, U32((uint)notice.Id));
        Assert.DoesNotContain(f.Lobby.InboxOf(20001), m => m.Id == notice.Id);
        // A length of 4 tells this push from one announcing a message, which carries more, such as
        // the message id at byte 6.
        Assert.Contains(f.Frames(1), x => x.Command == GameLobby.InboxPush && x.Body.Length == 4);
    }

    [Fact]
    public void A_friends_details_and_his_friend_list_record_count_the_hands_his_seat_record_counts_folded_ones_too()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        f.Login(1, 20001);
        f.Login(2, 20002);
        f.Lobby.Store.MakeFriends(20001, 20002, 0);
        // As three settled hands leave him: one won, two folded, the books' row not yet written.
        var table = f.Lobby.Profile(20002);
        (table.Win, table.Lose, table.Discard) = (1, 0, 2);

        f.Send(1, GameLobby.FriendDetails, U32(20002));
        var reply = f.Frames(1).Single(x => x.Command == GameLobby.DetailsReply).Body;
        // The JSON text starts after three leading bytes, which the parser must not see.
        using var details = System.Text.Json.JsonDocument.Parse(reply.AsMemory(3));
        var d = details.RootElement;
        // The values come from the live profile set above and keep folded hands apart: 1 won, 0
        // lost, 2 folded.
        Assert.Equal((1, 0, 2), (d.GetProperty("win").GetInt32(), d.GetProperty("lose").GetInt32(), d.GetProperty("discard").GetInt32()));

        var gateway = AmfGateway.CreateDefault();
        SocialService.Install(gateway, f.Lobby);
        var friends = (List<object?>)((Dictionary<string, object?>)gateway.HandlerOf("OrvelUser.getFriends")!(
            new AmfCall("OrvelUser", "getFriends", 20001, [], null))!)["data"]!;
        var friend = (Dictionary<string, object?>)friends.Single()!;
        // Here the folds show only in the total: 1 + 0 + 2 = 3 rounds. The handler gives the
        // figures as strings.
        Assert.Equal(("1", "0", "3"), ((string)friend["win"]!, (string)friend["lose"]!, (string)friend["rounds"]!));
    }
}
