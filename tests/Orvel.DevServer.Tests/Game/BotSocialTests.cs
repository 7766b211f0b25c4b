using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Bots as friends: they answer requests after a while, return free chips, come when invited and reach out to
/// the people they play with, all within their daily bounds.</summary>
[RunsLong]
public sealed class BotSocialTests
{
    private const uint Me = 20001, FirstBot = 900_001, Room = 1001;

    private static byte[] U32(uint v) => BitConverter.GetBytes(v);

    private static byte[] Ask(uint to) => [1, .. U32(Me), .. U32(to)];

    // Enters the first table and takes its first free seat.
    private static void SitDown(LobbyFixture f)
    {
        f.Send(1, 4114, [.. U32(Room), 1]);
        for (byte seat = 0; f.Lobby.TableOf(Me) == null || seat == 0; seat++) f.Send(1, 4099, LobbyFixture.Sit(seat, 2_000));
    }

    [Fact]
    public void Bots_answer_friend_requests_after_varied_delays_most_accepting_and_none_past_their_daily_accepts()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 11));
        f.Login(1, Me);
        var bots = Enumerable.Range(0, 40).Select(i => FirstBot + (uint)i).ToList();
        foreach (var bot in bots) f.Send(1, GameLobby.AddFriend, Ask(bot));
        Assert.DoesNotContain(bots, b => f.Lobby.AreFriends(Me, b));

        var acceptedAt = new Dictionary<uint, double>();
        for (var t = 0.0; t < 20; t += 0.5)
        {
            f.Pump(0.5);
            foreach (var bot in bots.Where(b => !acceptedAt.ContainsKey(b) && f.Lobby.AreFriends(Me, b))) acceptedAt[bot] = t;
        }

        Assert.InRange(acceptedAt.Count, 25, 39);
        Assert.True(acceptedAt.Values.Distinct().Count() > 5, "every bot answered at the same moment");
        Assert.DoesNotContain(acceptedAt.Values, t => t < 3.5);
        Assert.Equal(acceptedAt.Count, f.Frames(1).Count(x => x.Command == GameLobby.InboxPush && x.Body[4] == 2));
        // A refused request is gone: nothing is left waiting in the bots' inboxes.
        Assert.DoesNotContain(bots, b => f.Lobby.InboxOf(b).Exists(m => m.Type == "1" && m.Fid == Me));

        // A second person finds the same bots past their day's accepts: the requests wait until the next day.
        f.Login(2, 20002);
        var busy = acceptedAt.Keys.First();
        for (var i = 0; i < GameLobby.BotAcceptsPerDay; i++)
        {
            var other = 30_000 + (uint)i;
            f.Lobby.AddTestPlayer(other, "P" + i, 1_000);
            f.Lobby.RequestFriend(other, busy);
        }
        f.Pump(20);
        Assert.InRange(f.Lobby.FriendsOf(busy).Count, 2, GameLobby.BotAcceptsPerDay);
    }

    [Fact]
    public void A_bot_friend_comes_to_the_table_it_is_invited_to_collects_free_chips_and_sends_the_days_back_once()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 3));
        f.Login(1, Me);
        SitDown(f);
        var bot = Enumerable.Range(0, 240).Select(i => FirstBot + (uint)i).First(b => f.Lobby.TableOf(b) == null);
        f.Lobby.MakeFriends(Me, bot);
        Assert.Equal(Room, f.Lobby.TableOf(Me)?.RoomId);
        f.Send(1, GameLobby.InviteFriend, U32(bot));
        f.Pump(15);
        Assert.Equal(Room, f.Lobby.TableOf(bot)?.RoomId);

        var gift = f.Lobby.SendGift(Me, bot)!.Value;
        f.Pump(30);
        Assert.True(f.Lobby.GiftsOf(bot).Single(g => g.Id == gift).Collected);
        var back = f.Lobby.GiftsOf(Me).Single(g => g.Sender == bot);
        Assert.Equal(GameLobby.GiftChips, back.Amount);
        Assert.Contains(f.Frames(1), x => x.Command == GameLobby.FreeChipsPush);
        Assert.Null(f.Lobby.SendGift(Me, bot));


    }

    [Fact]
    public void A_bot_that_plays_long_with_a_person_reaches_out_and_invites_him_once_he_is_off_the_tables_within_the_days_bounds()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 5, BotOutreachAfter: 30));
        f.Login(1, Me);
        SitDown(f);
        f.Pump(1_200, step: 0.5);

        var requests = f.Frames(1).Where(x => x.Command == GameLobby.InboxPush && x.Body.Length > 4 && x.Body[4] == 1).ToList();
        Assert.NotEmpty(requests);
        Assert.All(f.Lobby.InboxOf(Me).Where(m => m.Type == "1"), m => Assert.True(m.Fid >= FirstBot));
        Assert.InRange(f.Lobby.InboxOf(Me).Count(m => m.Fid >= FirstBot), 1, 2 * GameLobby.BotInitiativesPerDay);

        // Off the tables, a bot friend he played with invites him to its table, at most twice a day.
        var table = f.Lobby.TableOf(Me)!.Value.RoomId;
        var mate = Enumerable.Range(0, 240).Select(i => FirstBot + (uint)i).First(b => f.Lobby.TableOf(b)?.RoomId == table);
        f.Lobby.MakeFriends(Me, mate);
        f.Send(1, 4098);
        Assert.Null(f.Lobby.TableOf(Me));
        f.Frames(1).Clear();
        // The invitation names the table the bot sits at when it invites (bots move between tables meanwhile).
        uint? mateTable = null;
        for (var t = 0; t < 1_200; t++)
        {
            f.Pump(0.5, step: 0.5);
            if (mateTable == null && f.Frames(1).Any(x => x.Command == 16482)) mateTable = f.Lobby.TableOf(mate)?.RoomId;
        }
        var invitations = f.Frames(1).Where(x => x.Command == 16482).ToList();
        Assert.InRange(invitations.Count, 1, GameLobby.BotInvitesPerDay);
        Assert.Equal(mateTable, BitConverter.ToUInt32(invitations[0].Body, 1));
    }

    [Fact]
    public void Invitations_that_fall_through_as_the_person_sits_down_again_leave_the_days_invitations_for_later()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 8));
        f.Login(1, Me);
        SitDown(f);
        f.Pump(30, step: 0.5);
        var table = f.Lobby.TableOf(Me)!.Value.RoomId;
        foreach (var mate in Enumerable.Range(0, 240).Select(i => FirstBot + (uint)i).Where(b => f.Lobby.TableOf(b)?.RoomId == table))
            f.Lobby.MakeFriends(Me, mate);

        // Off the tables only between two looks at them, he is seated again before most invitations arrive.
        for (var hop = 0; hop < 60; hop++)
        {
            f.Send(1, 4098);
            f.Pump(1, step: 0.5);
            SitDown(f);
            f.Pump(9, step: 0.5);
        }
        var whileHopping = f.Frames(1).Count(x => x.Command == 16482);
        Assert.InRange(whileHopping, 0, GameLobby.BotInvitesPerDay - 1);

        f.Send(1, 4098);
        f.Pump(600, step: 0.5);
        Assert.Equal(GameLobby.BotInvitesPerDay, f.Frames(1).Count(x => x.Command == 16482));
    }
}
