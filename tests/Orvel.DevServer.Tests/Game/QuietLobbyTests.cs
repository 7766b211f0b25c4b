using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>A lobby whose tables have nothing due lets its pump sleep; what can start a hand wakes it.</summary>
[RunsLong]
public sealed class QuietLobbyTests
{
    [Fact]
    public void Without_bots_the_lobby_is_quiet_until_two_people_sit_at_one_table_and_a_hand_then_runs()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 3, Bots: false));
        var room = f.Lobby.Rooms.OrderBy(r => r.RoomId).First();
        f.Pump(0.2);
        Assert.True(f.Lobby.IsQuiet);

        // One person alone at a table: nothing can be dealt, nothing is due.
        f.Login(1, 320_001);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
        Assert.False(f.Lobby.IsQuiet); // a request wakes the pump, whatever it did
        f.Send(1, TableCommands.Sit, LobbyFixture.Sit(0, (uint)room.MinBuyIn));
        f.Pump(0.2);
        Assert.True(f.Lobby.IsQuiet);
        Assert.Equal(double.PositiveInfinity, f.Lobby.NextDue);

        f.Login(2, 320_002);
        f.Send(2, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
        f.Send(2, TableCommands.Sit, LobbyFixture.Sit(1, (uint)room.MinBuyIn));
        f.Pump(0.2);
        Assert.False(f.Lobby.IsQuiet);
        // The pump knows when the hand is due and sleeps until then: pumped once at that time, it deals.
        Assert.InRange(f.Lobby.SecondsToNextDue, 0.01, 10);
        f.Clock.Advance(f.Lobby.SecondsToNextDue + 1e-6);
        f.Lobby.Pump();
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.GameBegin);
        // In the hand the next due time is the turn's deadline at the latest.
        Assert.InRange(f.Lobby.SecondsToNextDue, 0.01, room.TimeOutSeconds + 0.01);
        f.Pump(10);
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.GameBegin);
    }

    [Fact]
    public void Bots_sit_but_deal_no_hand_before_the_first_login_play_from_it_on_and_rest_again_a_while_after_the_last_logout()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 8));
        int Hands() => f.Lobby.Rooms.Sum(r => f.Lobby.RoomState(r.RoomId).Hands);
        f.Pump(60);
        // The room list is filled, yet nothing is played and nothing is due: the pump sleeps until a request.
        Assert.True(f.Lobby.Rooms.Count(r => f.Lobby.RoomState(r.RoomId).Seated >= 2) > f.Lobby.Rooms.Count / 2);
        Assert.Equal(0, Hands());
        Assert.True(f.Lobby.IsQuiet);
        Assert.Equal(double.PositiveInfinity, f.Lobby.NextDue);

        f.Login(1, 320_001);
        f.Pump(60);
        var played = Hands();
        Assert.True(f.Lobby.Rooms.Count(r => f.Lobby.RoomState(r.RoomId).Hands > 0) > f.Lobby.Rooms.Count / 2, $"{played} hands");
        f.AssertBooks();

        // Logged out, the tables play on for a while, then rest: the hands under way end, and no other is dealt.
        f.Lobby.Disconnected(1);
        f.Pump(GameLobby.RestAfterSeconds - 10);
        Assert.True(Hands() > played);
        f.Pump(60);
        played = Hands();
        f.Pump(120);
        Assert.Equal(played, Hands());
        Assert.True(f.Lobby.IsQuiet);
        Assert.True(f.Lobby.SecondsToNextDue > 3600); // hours off: nothing at the tables

        f.Login(2, 320_002);
        f.Pump(30);
        Assert.True(Hands() > played);
    }

    [Fact]
    public void Pumped_at_its_own_due_times_a_lobby_of_bots_leaves_nothing_due_at_the_time_it_pumped()
    {
        // A bot's move that passes the turn to another bot starts that bot's delay in the same pump, so that a pump is
        // never due again at once only to see whose turn it is.
        using var f = new LobbyFixture(new GameOptions(Seed: 5));
        f.WakeTables();
        for (var pump = 0; pump < 2000; pump++)
        {
            f.Lobby.Pump();
            Assert.True(f.Lobby.SecondsToNextDue > 0, $"due again at once after pump {pump}, at {f.Clock.Now:F3} s");
            f.Clock.Advance(f.Lobby.SecondsToNextDue + 1e-6);
        }
    }

    [Fact]
    public void Tables_of_bots_alone_play_on_the_lobby_beat_and_a_watched_table_keeps_its_own_times()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 6));
        f.WakeTables();
        f.Pump(5);
        static bool OnBeat(double t) => Math.Abs(t / GameLobby.UnwatchedBeatSeconds - Math.Round(t / GameLobby.UnwatchedBeatSeconds)) < 1e-9;
        List<double> DueTimes(int pumps)
        {
            var times = new List<double>();
            for (var i = 0; i < pumps; i++)
            {
                f.Lobby.Pump();
                times.Add(f.Lobby.NextDue);
                f.Clock.Advance(f.Lobby.SecondsToNextDue + 1e-6);
            }
            return times;
        }
        var room = f.Lobby.Rooms.First(r => f.Lobby.RoomState(r.RoomId).Seated >= 3);
        var hands = f.Lobby.RoomState(room.RoomId).Hands;

        // Nobody connected sits at any table or watches one: every pump is on the beat, and the hands go on.
        Assert.All(DueTimes(200), t => Assert.True(OnBeat(t), $"due at {t:R}, off the beat"));
        Assert.True(f.Lobby.RoomState(room.RoomId).Hands > hands);

        // Someone looks on: that table's moves come at their own times, and each reaches him.
        f.Login(1, 320_001);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId, room.RoomType));
        Assert.Contains(DueTimes(200), t => !OnBeat(t));
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.PlayerChipIn);
        Assert.Contains(f.Frames(1), x => x.Command == TableCommands.GameBegin);
    }

    [Theory]
    [InlineData(double.PositiveInfinity, true, -1)] // nothing due: until a request
    [InlineData(3600, true, 3600)] // a quiet lobby sleeps until its next due time
    [InlineData(double.PositiveInfinity, false, 1)] // while tables play, once a second at least
    [InlineData(3600, false, 1)]
    [InlineData(0.4, false, 0.4)]
    [InlineData(0.01, true, 0.1)] // ten times a second at most
    [InlineData(-2, false, 0.1)]
    public void The_pump_sleeps_until_the_next_due_time_and_while_tables_play_a_second_at_most(double due, bool quiet, double seconds) =>
        Assert.Equal(seconds < 0 ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(seconds), LobbyPump.Sleep(due, quiet));

    [Fact]
    public void With_bots_the_tables_play_and_the_lobby_is_never_quiet()
    {
        using var f = new LobbyFixture(new GameOptions(Seed: 4));
        f.WakeTables();
        f.Pump(5);
        Assert.False(f.Lobby.IsQuiet);
    }
}
