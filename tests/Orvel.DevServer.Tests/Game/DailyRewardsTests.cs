/*
 * Drives a lobby through a fixture with a clock the test moves, and checks rewards in the bytes
 * sent and in the account's chips. Rewards due at login come back in the login answer's After
 * list, which Pushed reads; rewards that fall due later arrive as frames on the connection. What a
 * restart must keep is tested by opening a second lobby on the same temporary folder. Only the
 * broken-file test builds an activity desk directly, without a lobby.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The activity table and the daily rewards' books: the check-in calendar and claims, the login bonus, the
/// four-kings challenge.</summary>
public sealed class DailyRewardsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no balance or claim carries over
    /// from one test to the next.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-activities-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static readonly long Start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// Calls the lobby directly instead of sending a login frame, so the rewards stay in the
    /// returned answer. The login states 1,000,000 chips each time, even when the account already
    /// holds another balance.
    /// </summary>
    private static LobbyLogin Login(LobbyFixture f, int connection, uint userId) =>
        f.Lobby.Login(connection, new LoginRequest(userId, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = userId, GameChips = 1_000_000 });

    // The login bonus messages after a login answer, as hex bodies.
    private static List<string> Pushed(LobbyLogin login) =>
        [.. login.After.Where(a => a.Command == ActivityMessages.ContinousLoginAward).Select(a => BitConverter.ToString(a.Body))];

    /// <summary>
    /// Byte 8 must be 1; a calendar that is not running has 0 there. The day count is at 33, the
    /// number of prizes at 35, and prizes of 17 bytes start at 37, so the second begins at 54.
    /// Within a prize the day is at 0, the chest at 4 and the claimed flag at 16.
    /// </summary>
    private static (ushort Days, uint Chest, bool Done)[] Prizes(Frame calendar, out ushort days)
    {
        var b = calendar.Body;
        Assert.Equal(1, b[8]);
        days = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(33));
        var n = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(35));
        return [.. Enumerable.Range(0, n).Select(i => 37 + i * 17).Select(o => ((ushort)BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(o)),
            BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(o + 4)), b[o + 16] != 0))];
    }

    [Fact]
    public void A_new_day_on_the_servers_clock_counts_one_check_in_day_and_pays_one_login_bonus_and_a_claim_is_paid_once_from_the_books()
    {
        const uint me = 100_201;
        long chips;
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            f.Lobby.Activities.Open(new ServerActivity(ActivityDesk.CheckIn, Start, Start + 30 * 86_400));
            f.Lobby.Activities.SetLoginBonus(true);

            var first = Login(f, 1, me);
            Assert.Equal(["01-00-F4-01"], Pushed(first)); // day 1, 500
            Assert.Empty(Login(f, 2, me).After); // the same day pays nothing more
            f.Clock.Advance(86_400);
            Assert.Equal(["02-00-20-03"], Pushed(Login(f, 3, me))); // day 2, 800

            f.Send(3, ActivityMessages.RequestCheckInConfig);
            var prizes = Prizes(f.Frames(3)[^1], out var days);
            Assert.Equal(2, days);
            Assert.Equal([(1, 103u, false), (3, 104u, false), (7, 105u, false)], prizes);

            // The claimed day goes as four little-endian bytes. On day 2 the four claims must give
            // -2 for too early, 0 for paid, -2 for a repeat and -4 for a day that has no prize.
            f.Send(3, ActivityMessages.RequestCheckInAward, 3, 0, 0, 0);   // not reached yet
            f.Send(3, ActivityMessages.RequestCheckInAward, 1, 0, 0, 0);
            f.Send(3, ActivityMessages.RequestCheckInAward, 1, 0, 0, 0);   // again
            f.Send(3, ActivityMessages.RequestCheckInAward, 9, 0, 0, 0);   // no such prize
            var answers = f.Frames(3).Where(x => x.Command == ActivityMessages.CheckInResult).Select(x => (sbyte)x.Body[4]).ToList();
            Assert.Equal([(sbyte)-2, 0, -2, -4], answers);
            chips = f.Lobby.ChipsOf(me, 0).Account;
            // The 20,000 comes from the one accepted claim; the refused ones add nothing, which
            // leaves 1,321,300.
            Assert.Equal(1_000_000 + 500 + 800 + 20_000, chips);
        }

        // The books and the table survive a restart.
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            // The new run's clock starts on the first day again: two days on is the day after the last login.
            again.Clock.Advance(2 * 86_400);
            Assert.Equal(["03-00-4C-04"], Pushed(Login(again, 1, me))); // day 3, 1,100
            again.Send(1, ActivityMessages.RequestCheckInConfig);
            var prizes = Prizes(again.Frames(1)[^1], out var days);
            Assert.Equal(3, days);
            Assert.True(prizes[0].Done);
            // This login stated 1,000,000 chips again, yet the balance continues from the books:
            // 1,321,300 + 1,100 = 1,322,400.
            Assert.Equal(chips + 1_100, again.Lobby.ChipsOf(me, 0).Account);
        }
    }

    [Fact]
    public void A_player_connected_over_midnight_gets_the_new_days_rewards_and_post_once_and_one_who_logged_in_after_it_none_again()
    {
        const uint stayer = 100_211, late = 100_212;
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        f.Lobby.Activities.SetLoginBonus(true);
        f.Lobby.Activities.SetDailyRewards(wheel: true, online: true);
        Assert.Equal(["01-00-F4-01"], Pushed(Login(f, 1, stayer)));
        f.Pump(1);
        // The clock starts at noon. After this step 0.5 s remain, the next pump leaves 0.1 s, and
        // the one after it ends 0.1 s into the new day, so a reward sent early would be caught.
        f.Clock.Advance(12 * 3_600 - 1.5);   // half a second before midnight
        f.Pump(0.4);
        Assert.Empty(f.Frames(1));

        f.Pump(0.2);
        Login(f, 2, late);                    // just after midnight: his rewards come with the login
        f.Pump(3);
        var days = f.Frames(1).Where(x => x.Command == ActivityMessages.ContinousLoginAward).Select(x => BitConverter.ToString(x.Body));
        Assert.Equal(["02-00-20-03"], days);  // day 2, 800
        var syncs = f.Frames(1).Where(x => x.Command == GameLobby.PlayerSync).Select(x => x.Body[0]).ToList();
        Assert.Equal([2, 7], syncs);          // the account's chips, then the day's free spin
        Assert.Equal(1_000_000 + 500 + 800, (long)BitConverter.ToUInt64(f.Frames(1).First(x => x.Command == GameLobby.PlayerSync).Body, 1));
        Assert.Equal(1, f.Frames(1).Count(x => x.Command == GameLobby.OnlineStart && x.Body[0] == 1));
        Assert.Contains(f.Frames(1), x => x.Command == GameLobby.InboxPush);
        Assert.Equal(2, f.Lobby.Store.Inbox(stayer).Count(m => m.Type == "9"));   // the day's gift, one a day
        Assert.Empty(f.Frames(2));
        Assert.DoesNotContain(Login(f, 3, stayer).After, a => a.Command == ActivityMessages.ContinousLoginAward);
        Assert.Equal(1_000_000 + 500 + 800, f.Lobby.ChipsOf(stayer, 0).Account);
    }

    [Fact]
    public void A_closed_or_unlisted_activity_gives_no_calendar_and_the_list_shows_only_what_runs_for_the_edition()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        var now = new DateTimeOffset(f.Clock.UtcNow).ToUnixTimeSeconds();
        f.Lobby.Activities.Open(new ServerActivity(ActivityDesk.Challenge, now - 10, now + 10));
        f.Lobby.Activities.Open(new ServerActivity(ActivityDesk.CheckIn, now + 100, now + 200));
        // This one is running, so only its edition keeps it off the list once THAI is set; the
        // check-in above is kept off by its dates alone.
        f.Lobby.Activities.Open(new ServerActivity(40, now - 10, now + 10, ["USA"], new Dictionary<string, string> { ["skin_type"] = "christmas" }));
        f.Lobby.Activities.Edition = "THAI";
        Login(f, 1, 100_301);

        var list = (List<object?>)f.Lobby.ActivityStatus()["activtiys"]!;
        // Ids are listed as doubles; 17 is the challenge, the only activity both running and open
        // to this edition.
        Assert.Equal([17.0], list.Cast<Dictionary<string, object?>>().Select(e => e["id"]));
        f.Send(1, ActivityMessages.RequestCheckInConfig);
        Assert.Equal(0, f.Frames(1)[^1].Body[8]);

        f.Lobby.Activities.SetDates(ActivityDesk.CheckIn, now - 5, now + 5);
        Assert.Equal(2, ((List<object?>)f.Lobby.ActivityStatus()["activtiys"]!).Count);
        Assert.True(f.Lobby.Activities.Close(ActivityDesk.CheckIn));
        Assert.False(f.Lobby.Activities.Close(ActivityDesk.CheckIn));
    }

    [Fact]
    public void The_challenge_counts_the_wanted_hand_shown_and_pays_its_prize_once()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        var now = new DateTimeOffset(f.Clock.UtcNow).ToUnixTimeSeconds();
        f.Lobby.Activities.Open(new ServerActivity(ActivityDesk.Challenge, now - 10, now + 3_600));
        // Hand 3 matches four of a kind, so the full house below does not count. With a count of
        // 2, the first four of a kind sends nothing, the second pays, and the third pays nothing
        // more.
        f.Lobby.Activities.SetChallenge(hand: 3, count: 2, prize: 50_000);
        const uint me = 100_401;
        Login(f, 1, me);

        f.Send(1, ActivityMessages.RequestChallengeData);
        var data = f.Frames(1)[^1];
        Assert.Equal(ActivityMessages.ChallengeData, data.Command);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(data.Body));
        // Five 32-bit numbers at bytes 29, 33, 37, 41 and 45: the count wanted, the hand and the
        // prize, then two that are 0 before any hand is played.
        Assert.Equal(new uint[] { 2, 3, 50_000, 0, 0 }, Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadUInt32LittleEndian(data.Body.AsSpan(29 + 4 * i))));

        f.Lobby.CountHand(me, Orvel.DevServer.Poker.PokerType.FullHouse);
        f.Lobby.CountHand(me, Orvel.DevServer.Poker.PokerType.FourOfKind);
        Assert.DoesNotContain(f.Frames(1), x => x.Command == ActivityMessages.ChallengeSync);
        f.Lobby.CountHand(me, Orvel.DevServer.Poker.PokerType.FourOfKind);
        f.Lobby.CountHand(me, Orvel.DevServer.Poker.PokerType.FourOfKind);
        var paid = Assert.Single(f.Frames(1), x => x.Command == ActivityMessages.ChallengeSync);
        Assert.Equal(50_000u, BinaryPrimitives.ReadUInt32LittleEndian(paid.Body.AsSpan(5)));
        Assert.Equal(1_050_000, f.Lobby.ChipsOf(me, 0).Account);
    }

    [Fact]
    public void A_broken_activity_file_leaves_the_table_empty_and_the_server_runs()
    {
        // The text stops in the middle of an object, so parsing must fail; the desk has to turn
        // that into one logged line and an empty table instead of an exception.
        File.WriteAllText(Path.Combine(_data, ActivityDesk.FileName), "{ \"activities\": [ { \"id\": \"x\" ");
        var lines = new List<string>();
        using var books = new AccountStore(Path.Combine(_data, "accounts.db"));
        var desk = new ActivityDesk(books, _data, lines.Add);
        Assert.Empty(desk.All);
        Assert.Single(lines);
        desk.Open(new ServerActivity(22, 1, 2));
        // A second desk on the same books and folder sees the activity, so Open saves at once,
        // even after an unreadable file.
        Assert.Single(new ActivityDesk(books, _data).All);
    }
}
