/*
 * Runs the activity calendar through several lobbies opened one after another on the same
 * temporary folder, which stands for server restarts on the same books. A first lobby or a written
 * file leaves an old state behind, and the next lobby, given calendar options, has to bring it up
 * to date. Each lobby is disposed before the next one opens the folder. Time is the fixture's
 * clock, moved by hand, and Pump lets the league act on the new time. One test only reads the
 * command line and opens no lobby.
 */
using System.Buffers.Binary;
using System.Text;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The calendar: every entry open around today with its keys, on a fresh folder, a year-old one and one of an
/// older server's activity file; its options; the league turning on the server's clock.</summary>
public sealed class ActivityCalendarTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test case, so books never carry over from one case to another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-calendar-").FullName;

    public void Dispose()
    {
        // A file still held open may block the deletion; a leftover temporary folder is no reason
        // to fail the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A null calendar leaves the activities as the books have them, which is how the tests prepare
    /// an old state; an empty list, by contrast, closes what the calendar knows.
    /// </summary>
    private GameOptions Options(CalendarOptions? calendar) => new(DataFolder: _data, Bots: false, Calendar: calendar);

    [Theory]
    [InlineData(0)]
    [InlineData(365)]
    [InlineData(2 * 365 + 3)]
    public void Every_entry_of_the_calendar_runs_today_with_its_keys_however_old_the_books(int daysBack)
    {
        using (var before = new LobbyFixture(Options(null)))
        {
            // For 365 days this lies 31,536,000 s back, so a period of 14 days opened there ended
            // 351 days ago and cannot count as running today.
            var then = before.Lobby.ServerNow - daysBack * 86_400L;
            // An older table as a first run used to leave it: periods long over, with none of their keys.
            if (daysBack > 0)
                foreach (var item in ActivityCalendar.Items.Where(i => i.ActivityId != null))
                    before.Lobby.Activities.Open(new ServerActivity(item.ActivityId!.Value, then, then + 14 * 86_400));
        }
        using var f = new LobbyFixture(Options(CalendarOptions.All));
        var now = f.Lobby.ServerNow;
        var running = f.Lobby.Activities.Running(now);
        foreach (var item in ActivityCalendar.Items.Where(i => i.ActivityId != null))
        {
            // Exactly one running period for each id: the old ones must not linger beside the new,
            // nor may two new ones overlap.
            var a = Assert.Single(running, r => r.Id == item.ActivityId);
            // The start belongs to the period and the end does not, so at the moment of the end
            // the next period takes over. None may last longer than 30 days.
            Assert.True(a.Start <= now && now < a.End && a.End - a.Start <= 30 * 86_400L, $"{a.Id} runs {a.Start}..{a.End}, now {now}");
            // The keys an entry needs can depend on when its period starts, so they are asked for
            // at the start of the period found.
            foreach (var key in item.ExtraAt(a.Start).Keys) Assert.True(a.Extra?.ContainsKey(key), $"{a.Id} lacks {key}");
        }
        Assert.True(f.Lobby.Activities is { LoginBonusOpen: true, LuckyWheelOpen: true, OnlineRewardOpen: true, DailyLotteryOpen: true });

        // As a period ends the next follows, in the same length and with the same keys.
        var checkIn = f.Lobby.Activities.RunningOf(ActivityDesk.CheckIn, now)!;
        // Lands 10 s after the end, inside the following period, which must start at the very
        // second the first one ended, with no gap between.
        f.Clock.Advance(checkIn.End - now + 10);
        var next = f.Lobby.Activities.RunningOf(ActivityDesk.CheckIn, f.Lobby.ServerNow)!;
        Assert.Equal((checkIn.End, checkIn.End - checkIn.Start), (next.Start, next.End - next.Start));
    }

    [Fact]
    public void An_older_servers_activity_file_goes_into_the_books_once_and_its_periods_carry_on()
    {
        long start;
        // This lobby is opened only to read the server's clock, and is closed before the old file
        // is written. A start three days back keeps both the 30-day and the 14-day period running
        // today.
        using (var probe = new LobbyFixture(Options(null))) start = probe.Lobby.ServerNow - 3 * 86_400;
        File.WriteAllText(Path.Combine(_data, ActivityDesk.FileName), $$"""
            { "login_bonus": true, "activities": [ { "id": 22, "start": {{start}}, "end": {{start + 30 * 86_400}} },
              { "id": 3, "start": {{start}}, "end": {{start + 14 * 86_400}}, "extra": { "min": "20" } } ],
              "challenge": { "hand": 4, "count": 2, "prize": 7000 } }
            """);
        using (var f = new LobbyFixture(Options(null)))
        {
            Assert.Equal(start, f.Lobby.Activities.RunningOf(ActivityDesk.CheckIn, f.Lobby.ServerNow)?.Start);
            Assert.True(f.Lobby.Activities.LoginBonusOpen);
            Assert.Equal((4, 2, 7_000L), f.Lobby.Activities.ChallengeGoal);
        }
        // The file is renamed after the import, so the next start does not find it and cannot read
        // the same periods in again.
        Assert.False(File.Exists(Path.Combine(_data, ActivityDesk.FileName)));
        Assert.True(File.Exists(Path.Combine(_data, ActivityDesk.FileName + ActivityDesk.ImportedSuffix)));
        using var again = new LobbyFixture(Options(CalendarOptions.All));
        var now = again.Lobby.ServerNow;
        // The full calendar finds check-in already running and leaves it alone; a period opened
        // anew would show another start.
        Assert.Equal(start, again.Lobby.Activities.RunningOf(ActivityDesk.CheckIn, now)?.Start);
        // The calendar fills in what the old entry lacked and keeps what it had.
        var promotion = again.Lobby.Activities.RunningOf(GameLobby.Promotion, now)!;
        // "min" comes from the old file and stays at 20, while "max" was missing there and is
        // filled in by the calendar.
        Assert.Equal(("20", "30"), (promotion.Extra!["min"], promotion.Extra["max"]));
    }

    [Fact]
    public void A_chosen_list_opens_only_its_entries_and_none_closes_what_the_calendar_knows()
    {
        // The list mixes activity ids written as text with named entries that have no id; only 22
        // shows up among the running activities, the wheel has its own switch.
        using (var f = new LobbyFixture(Options(new CalendarOptions(new HashSet<string> { "22", ActivityCalendar.LuckyWheel }))))
        {
            Assert.Equal([22], f.Lobby.Activities.Running(f.Lobby.ServerNow).Select(a => a.Id));
            Assert.True(f.Lobby.Activities is { LuckyWheelOpen: true, LoginBonusOpen: false });
        }
        // Opened on the same books, where 22 and the wheel are still open, so an empty list has to
        // close them and not merely open nothing.
        using var none = new LobbyFixture(Options(new CalendarOptions(new HashSet<string>())));
        Assert.Empty(none.Lobby.Activities.Running(none.Lobby.ServerNow));
        Assert.False(none.Lobby.Activities.LuckyWheelOpen);
    }

    [Theory]
    [InlineData(new[] { "--calendar", "all" }, null)]
    [InlineData(new[] { "--calendar", "none", "--league-season-days", "0.5", "--league-level", "1", "--league-hand-points", "2000" }, null)]
    [InlineData(new[] { "--calendar", "22, 17,flash-sale" }, null)]
    [InlineData(new[] { "--calendar", "22,99" }, "--calendar does not know 99")]
    [InlineData(new[] { "--calendar" }, "--calendar needs all, none or a list")]
    [InlineData(new[] { "--league-season-days", "0" }, "--league-season-days needs")]
    [InlineData(new[] { "--league-season-days", "x" }, "--league-season-days needs")]
    [InlineData(new[] { "--league-level", "0" }, "--league-level needs")]
    [InlineData(new[] { "--league-hand-points", "-5" }, "--league-hand-points needs")]
    public void The_calendar_options_are_read_and_a_bad_value_says_what_is_wrong(string[] args, string? error)
    {
        var line = ServerCommandLine.Parse(args, _data);
        // A good line leaves Error null. For a bad one only the start of the message is compared,
        // so the wording after it is free to change.
        if (error == null) Assert.Null(line.Error);
        else Assert.StartsWith(error, line.Error);
        // Reads the values of the one case that sets all four options; "none" gives an empty set,
        // not null.
        if (args is ["--calendar", "none", ..])
            Assert.Equal((0, 0.5, 1, 2000L), (line.Calendar.Chosen!.Count, line.Calendar.LeagueSeasonDays, line.Calendar.LeagueLevel, line.Calendar.LeagueHandPoints));
        // Spaces around the commas are dropped. The set has no order of its own, so it is sorted
        // as text before comparing.
        if (args is [_, "22, 17,flash-sale"]) Assert.Equal(["17", "22", "flash-sale"], line.Calendar.Chosen!.Order());
        Assert.Contains("--calendar", ServerCommandLine.Usage);
    }

    [Fact]
    public void A_season_ends_on_the_servers_clock_with_promotion_from_the_books_and_the_next_one_begins()
    {
        const uint me = 100_401;
        // An empty calendar list keeps other activities out of the way, while the league still
        // runs, with a season of one day.
        using var f = new LobbyFixture(Options(new CalendarOptions(new HashSet<string>(), LeagueSeasonDays: 1, LeagueLevel: 1)));
        f.Lobby.Login(1, new LoginRequest(me, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = me, GameChips = 1_000_000, Exp = 0 });
        f.Send(1, GameLobby.LeagueInfoReq);
        var info = f.Frames(1).Last(a => a.Command == GameLobby.LeagueInfo).Body;
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(info.AsSpan(33))); // the league opens at level 1
        // The body holds the season's start at offset 1 and its end at offset 9, both
        // little-endian 64-bit seconds, and they must lie exactly one day apart.
        Assert.Equal(86_400UL, BinaryPrimitives.ReadUInt64LittleEndian(info.AsSpan(9)) - BinaryPrimitives.ReadUInt64LittleEndian(info.AsSpan(1)));
        f.Lobby.LeagueWinHands(me, 55); // 5,500 points: level 3, far ahead of its bots

        // One hour past the end of the one-day season: play has stopped, but the settling time is
        // not over.
        f.Clock.Advance(86_400 + 3_600);
        f.Lobby.Pump();
        // Play is over: he is told once that the season is being settled, and no result comes yet.
        Assert.Equal(1, Assert.Single(f.Frames(1), x => x.Command == GameLobby.LeagueEnding).Body[0]);
        Assert.DoesNotContain(f.Frames(1), x => x.Command == GameLobby.ActivityEndData);
        // A seventh of a day is 12,342 s in whole numbers, which takes the clock past the settling
        // time, so this Pump delivers the result.
        f.Clock.Advance(86_400 / 7);
        f.Lobby.Pump();
        // Still a single notice after the second Pump, so settling does not announce the ending
        // again.
        Assert.Single(f.Frames(1), x => x.Command == GameLobby.LeagueEnding);
        // The JSON begins after a head of 10 bytes.
        var json = Encoding.UTF8.GetString(f.Frames(1).Last(x => x.Command == GameLobby.ActivityEndData).Body.AsSpan(10));
        Assert.Contains("\"type\":\"1\"", json); // promoted
        // Taken from what the connection has already received; no second request is sent for it.
        info = f.Frames(1).Last(a => a.Command == GameLobby.LeagueInfo).Body;
        Assert.Equal(2u, BinaryPrimitives.ReadUInt32LittleEndian(info.AsSpan(25)));
        Assert.True(BinaryPrimitives.ReadUInt16LittleEndian(info.AsSpan(29)) > 2);
    }
}
