/*
 * Tests the league manager, its message decoders and the calculations of the main view. Row and
 * Group build message bodies, the decoders read them back from framed buffers, and
 * SocketDataDecodeCompleted hands the results to the manager under a command number. The checks
 * then look at the manager's state, its events and the packets caught through Send. LeagueManager,
 * LocalizedText and the LeagueActivity times are shared static state, so tests that use them
 * create a ClientHost first and set their own values before sending messages.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tournaments;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Tests.Net.Socket;
using Orvel.Tournaments.League;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Tournaments;

public class LeagueManagerTests
{
    /// <summary>
    /// Builds one ranking row: uid at offset 0, level at 6, points at 8, name length at 18 and the
    /// name from 20. The length counts characters while the name is written as UTF-8, so nick must
    /// be ASCII and shorter than 256 characters for the two to agree.
    /// </summary>
    private static byte[] Row(uint uid, ushort level, ulong point, string nick) =>
        [.. BitConverter.GetBytes(uid), 1, 0, .. BitConverter.GetBytes(level), .. BitConverter.GetBytes(point), 0, 0,
         (byte)nick.Length, 0, .. System.Text.Encoding.UTF8.GetBytes(nick)];

    /// <summary>
    /// Builds a group body with a fixed part of 35 bytes: level at offset 3, three 8-byte values
    /// from 5, up at 29, down at 31 and the row count at 33. The rows follow without separators, so
    /// a reader finds the next row only through the name length of the one before. On the wire,
    /// down counts the ranks that stay, not those that fall.
    /// </summary>
    private static byte[] Group(ushort level, ushort up, ushort down, params byte[][] rows) =>
        [0, 7, 0, .. BitConverter.GetBytes(level), .. BitConverter.GetBytes(100UL), .. BitConverter.GetBytes(150UL),
         .. BitConverter.GetBytes(200UL), .. BitConverter.GetBytes(up), .. BitConverter.GetBytes(down),
         .. BitConverter.GetBytes((ushort)rows.Length), .. rows.SelectMany(r => r)];

    private static LeagueActivity Season(ushort level = 5, ushort max = 21) => new() { level = level, max_openLevel = max, min_openLevel = 3 };

    /// <summary>A manager with the shipped names in English and the season held.</summary>
    private static (LeagueManager League, List<Packet> Sent) Manager(bool withSeason = true)
    {
        LocalizedText.Lookup = key => key switch
        {
            "League_tier1" => "Bronze", "League_tier2" => "Silver", "League_num1" => "I", "League_num2" => "II", "League_num3" => "III",
            "League_levelUpTips1" => "up {0}", "League_remainTips" => "stay {0}", "League_levelDownTips1" => "down {0}", _ => "",
        };
        var league = LeagueManager.Instance;
        var sent = new List<Packet>();
        // Send and LoginLeagueFlag are replaced before the season arrives, because the season
        // message itself makes the manager send a request, which then lands in the list.
        league.Send = sent.Add;
        league.LoginLeagueFlag = () => true;
        LocalPlayer.Instance.UserId = 42;
        if (withSeason) league.SocketDataDecodeCompleted(16668, Season());
        return (league, sent);
    }

    /// <summary>
    /// Reads the command number, stored low byte first at offset 2; the payload begins at offset 8.
    /// </summary>
    private static ushort Cmd(Packet p) => (ushort)(p.SendBytes[2] | p.SendBytes[3] << 8);

    /// <summary>
    /// Up 3 and wire down 4 with 10 rows give ranks 1 to 3 up, 4 to 7 constant and 8 to 10 down. A
    /// staying count past the end, as with 40, leaves nobody to fall, and then both the stay and
    /// the down divider are missing. With up 0 it is the up divider that is missing.
    /// </summary>
    public static TheoryData<ushort, ushort, int, ushort, string, string> Zones => new()
    {
        // level, up, wire down, rows, highest level → states per rank, then the display list (R = row, ^ = v = - dividers)
        { 5, 3, 4, 10, "UUUCCCCDDD", "RRR^RRRR-RRRv" },
        { 5, 0, 4, 10, "CCCCDDDDDD", "RRRR-RRRRRRv" },
        { 5, 3, 40, 10, "UUUCCCCCCC", "RRR^RRRRRRR" },
        { 1, 2, 1, 5, "UUCDD", "RR^R-RRv" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_group_is_split_into_its_zones_with_a_divider_after_each(ushort level, ushort up, int down, ushort rows, string states, string list)
    {
        using var host = new ClientHost();
        var (league, _) = Manager();
        var body = Group(level, up, (ushort)down, [.. Enumerable.Range(1, rows).Select(i => Row((uint)i * 10, level, (ulong)(1000 - i), "p" + i))]);
        var data = MyLeagueData.DecodeMyLeagueRank(SocketFrames.Buffer(SocketFrames.Frame(16669, body)))!;
        league.SocketDataDecodeCompleted(16669, data);

        Assert.Equal(states, string.Concat(data.leagueRankDatas.Select(r => "UCD"[(int)r.levelState])));
        // ParseMyLeague returns the rows with the dividers mixed in. A divider is an entry in
        // state Default whose rank gives its kind: 0 after the rising rows, 1 after the staying
        // ones, 2 after the falling ones.
        var shown = league.ParseMyLeague(data)!;
        Assert.Equal(list, string.Concat(shown.Select(r => r.levelState == LeagueLevelState.Default ? "^-v"[r.rank] : 'R')));
        if (level == 1) Assert.Equal("down Bronze III", shown[^1].tips); // relegation at level 1 names level 1 itself
        else if (up == 3) Assert.Equal("up Silver I", shown[3].tips);
    }

    [Fact]
    public void A_row_at_the_season_top_level_stays_and_the_own_row_is_found()
    {
        using var host = new ClientHost();
        var (league, _) = Manager();
        league.SocketDataDecodeCompleted(16668, Season(level: 20, max: 21));
        var data = MyLeagueData.DecodeMyLeagueRank(SocketFrames.Buffer(SocketFrames.Frame(16669, Group(20, 2, 0, Row(1, 21, 9, "a"), Row(42, 20, 8, "me"), Row(3, 20, 7, "c")))))!;
        league.SocketDataDecodeCompleted(16669, data);
        // Rank 1 is within the two rising ranks but already has level 21, the season's highest, so
        // it stays. With down 0 no rank is left to stay, so rank 3 falls.
        Assert.Equal([LeagueLevelState.Constant, LeagueLevelState.Up, LeagueLevelState.Down], data.leagueRankDatas.Select(r => r.levelState));
        Assert.Equal(2, league.myLeagueInfo!.rank);
        Assert.Equal("me", data.leagueRankDatas[1].nick);
    }

    [Fact]
    public void Short_or_malformed_league_messages_are_dropped_with_one_warning_and_the_next_still_decodes()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "");
        // A row whose nickname runs past the body, then a good group.
        var cut = Group(3, 1, 1, Row(1, 3, 5, "abc"));
        // The group's 35 bytes plus 18 lead to the first row's name length. It now claims 50 bytes
        // where only the 3 of "abc" are left.
        cut[35 + 18] = 50;
        // The messages share one buffer and are read in order, so a decoder that drops a message
        // must still consume its whole frame. If it stopped at the bad name, the next read would
        // not find the good group.
        var buffer = SocketFrames.Buffer(SocketFrames.Frame(16669, cut), SocketFrames.Frame(16669, Group(3, 1, 1, Row(9, 3, 5, "ok"))),
            SocketFrames.Frame(16673, [1, 0, 4, 0, 0]), SocketFrames.Frame(16673, [1, 0, 4, 0, 5]), SocketFrames.Frame(16673, [1, 0, 4, 0, 3]),
            SocketFrames.Frame(16671, [.. BitConverter.GetBytes((ushort)3), .. BitConverter.GetBytes(10u), .. BitConverter.GetBytes(500UL), .. BitConverter.GetBytes((ushort)3)]));
        Assert.Null(MyLeagueData.DecodeMyLeagueRank(buffer));
        Assert.Equal("ok", MyLeagueData.DecodeMyLeagueRank(buffer)!.leagueRankDatas[0].nick);
        Assert.Null(LeagueSynInfo.Decode(buffer)); // wire state 0
        Assert.Null(LeagueSynInfo.Decode(buffer)); // wire state 5
        Assert.Equal(LeagueLevelState.Down, LeagueSynInfo.Decode(buffer)!.state);
        Assert.Empty(LeagueLevelUpData.Decode(buffer)!.levelBonus); // no level gained, no bonuses
    }

    [Fact]
    public void A_settling_or_waiting_group_answer_keeps_the_held_rows_and_shows_no_group()
    {
        using var host = new ClientHost();
        var (league, _) = Manager();
        var raised = new List<MyLeagueData>();
        league.FreshEvent = raised.Add;
        var held = MyLeagueData.DecodeMyLeagueRank(SocketFrames.Buffer(SocketFrames.Frame(16669, Group(5, 1, 1, Row(42, 5, 5, "me"), Row(2, 5, 4, "b")))))!;
        league.SocketDataDecodeCompleted(16669, held);
        // This answer has an error and no rows. It is merged into the held object: err becomes 2
        // and the group id 0, while level and rows remain. Replacing the object would lose the
        // rows.
        league.SocketDataDecodeCompleted(16669, new MyLeagueData { rankType = 1, err = 2 });

        Assert.Same(held, league.myLeagueInfo);
        Assert.Equal((2, 0, 5, 2), (held.err, held.leagueGroupId, held.level, held.leagueRankDatas.Length));
        Assert.Equal([held, held], raised);
        Assert.Equal(5, LocalPlayer.Instance.LeagueLevel);
    }

    [Fact]
    public void A_rank_sync_moves_the_rank_once_and_ignores_rank_zero_and_the_rank_already_held()
    {
        using var host = new ClientHost();
        var (league, _) = Manager();
        var moved = new List<(ushort, LeagueLevelState)>();
        league.SocketDataDecodeCompleted(16673, new LeagueSynInfo { rank = 4 }); // nobody listens
        league.FreshRankingEvent = (r, s) => moved.Add((r, s));
        league.SocketDataDecodeCompleted(16669, MyLeagueData.DecodeMyLeagueRank(SocketFrames.Buffer(SocketFrames.Frame(16669, Group(5, 1, 1, Row(7, 5, 5, "a"), Row(42, 5, 4, "me")))))!);
        // Rank 2 is what the group just gave uid 42, so this sync is dropped although its state
        // differs, and rank 0 is dropped as well. Only rank 1 reaches the listener and is written
        // into myLeagueInfo.
        league.SocketDataDecodeCompleted(16673, new LeagueSynInfo { rank = 2, state = LeagueLevelState.Down });
        league.SocketDataDecodeCompleted(16673, new LeagueSynInfo { rank = 0 });
        league.SocketDataDecodeCompleted(16673, new LeagueSynInfo { rank = 1, state = LeagueLevelState.Up });
        Assert.Equal([((ushort)1, LeagueLevelState.Up)], moved);
        Assert.Equal(1, league.myLeagueInfo!.rank);
    }

    [Fact]
    public void A_season_summary_before_the_level_table_waits_for_it_and_keeps_a_rank_above_255()
    {
        using var host = new ClientHost();
        var (league, _) = Manager(withSeason: false);
        Action<LeagueLevelIcon?>? pending = null;
        // The callback is kept instead of run, so the level table stays unloaded until the test
        // calls pending. The hook must be in place before the season message, which starts the
        // load.
        league.LoadLevelIcon = done => pending = done;
        league.SocketDataDecodeCompleted(16668, Season());
        var levels = new List<ushort>();
        league.FreshLeagueLevelEvent = levels.Add;

        league.ParseSummary(new()
        {
            ["poker_league_season_end"] = new Dictionary<string, object?>
            {
                ["type"] = "1", ["level"] = "6", ["rank"] = "300", ["points"] = "12000", ["bonus"] = "5000", ["league_id"] = "9",
            },
        });
        Assert.True(league.isSummary);
        Assert.Single(league.leagueSummaryDataQueue);
        Assert.Equal(300, league.leagueSummaryDataQueue.Peek().rank);

        // Delivering the table releases what was waiting: the season's level 5 is announced first,
        // then the queued summary is taken out and moves the player to level 6.
        pending!(LeagueLevelIcon.Shipped);
        Assert.False(league.isSummary);
        Assert.Empty(league.leagueSummaryDataQueue);
        Assert.Equal([5, 6], levels); // the table's load, then the summary's new level
        Assert.Equal(6, LocalPlayer.Instance.LeagueLevel);
    }

    [Fact]
    public void Level_names_join_tier_and_numeral_and_are_empty_out_of_range_or_before_the_table()
    {
        using var host = new ClientHost();
        var (league, _) = Manager(withSeason: false);
        Assert.Equal("", league.GetKey(1, LeagueConfigAsset.FullName));
        league.SocketDataDecodeCompleted(16668, Season());
        Assert.Equal(["Bronze III", "Bronze", "III", "Silver I"],
            new[] { league.GetKey(1, LeagueConfigAsset.FullName), league.GetKey(1, LeagueConfigAsset.textKey),
                league.GetKey(1, LeagueConfigAsset.textNumKey), league.GetKey(6, LeagueConfigAsset.FullName) });
        Assert.All(new ushort[] { 0, 22 }, level => Assert.Equal("", league.GetKey(level, LeagueConfigAsset.FullName)));
        // Medal names count tiers of three levels from 0: level 4 gives (4 - 1) / 3 = 1.
        Assert.Equal("league_medal_1", league.GetIcon(4, LeagueConfigAsset.normalIcon));
        league.LoginLeagueFlag = () => false;
        Assert.Null(league.GetIcon(4, LeagueConfigAsset.normalIcon));
        Assert.Equal("league_medal_1", league.GetIconSpecal(4, LeagueConfigAsset.normalIcon));
    }

    [Fact]
    public void A_finished_cycle_asks_for_the_season_and_the_level_table_before_the_group()
    {
        using var host = new ClientHost();
        var (league, sent) = Manager();
        sent.Clear();
        // A start of 0 with a duration of 10 puts the cycle's end far in the past, so the season
        // (4269) and the level table (4272) are requested again before the group (4270).
        LeagueActivity.startTime = 0;
        LeagueActivity.duration = 10;
        league.SendRequireRankInfo(LeagueManager.LeagueRequireType.MyRankingInfo);
        Assert.Equal([(ushort)4269, 4272, 4270], sent.Select(Cmd));

        sent.Clear();
        LeagueActivity.startTime = ApplicationManager.GetTimeStamp();
        LeagueActivity.duration = 3600;
        league.SocketDataDecodeCompleted(16675, new LeagueLevelInfo { maxLevel = 1, levelExpArr = [0], upExpArr = ["---"] });
        league.SendRequireRankInfo(LeagueManager.LeagueRequireType.MyRankingInfo);
        league.SendRequireRankInfo(LeagueManager.LeagueRequireType.LevelInfo); // a table is held
        Assert.Equal([(ushort)4270], sent.Select(Cmd));
    }

    [Fact]
    public void The_icon_flag_follows_the_server_answer_and_a_season_asks_for_it()
    {
        using var host = new ClientHost();
        var (league, sent) = Manager();
        Assert.Equal([2, 0, 0, 0], sent[^1].SendBytes[8..sent[^1].SendLength]);
        league.SocketDataDecodeCompleted(16616, new UserSettingStatus { type = 2, len = 1, value = "1" });
        Assert.Equal(1, league.LeagueIconFlag);
        league.SocketDataDecodeCompleted(16616, new UserSettingStatus { type = 2, len = 1, value = "x" });
        league.SocketDataDecodeCompleted(16616, new UserSettingStatus { type = 1, len = 1, value = "0" });
        Assert.Equal(1, league.LeagueIconFlag);
    }
}

public class LeagueMainViewTests
{
    /// <summary>
    /// The share is (current - start) / (end - start), here 50 / 100 = 0.5. The values are
    /// unsigned, so a current value below the start must be caught before subtracting, or 50 - 100
    /// would wrap to a huge number. An equal start and end would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(100UL, 150UL, 200UL, 0.5f)]
    [InlineData(100UL, 100UL, 100UL, 0f)] // an empty range
    [InlineData(100UL, 50UL, 200UL, 0f)]  // below the range
    [InlineData(100UL, 250UL, 200UL, 1f)]
    public void The_progress_is_the_share_of_the_level_range_and_zero_for_an_empty_one(ulong start, ulong current, ulong end, float share) =>
        Assert.Equal(share, LeagueMainView.Progress(start, current, end), 3);

    [Fact]
    public void The_first_three_stand_on_the_podium_and_the_own_row_is_found_in_the_rest()
    {
        var rows = Enumerable.Range(1, 6).Select(i => new LeagueRankUnitData { rank = i, uid = (uint)i }).ToList();
        // The third result is an index into the rest, not a rank: uid 5 is the second of ranks 4,
        // 5 and 6, which gives 1.
        var (podium, rest, me) = LeagueMainView.Split(rows, 5);
        Assert.Equal([1, 2, 3], podium.Select(r => r.rank));
        Assert.Equal([4, 5, 6], rest.Select(r => r.rank));
        Assert.Equal(1, me);
        Assert.Equal(-1, LeagueMainView.Split(rows, 2).Me); // on the podium
        Assert.Equal((2, 0), (LeagueMainView.Split(rows[..2], 9).Podium.Count, LeagueMainView.Split(rows[..2], 9).Others.Count));
    }

    [Fact]
    public void The_halls_league_entry_opens_the_main_dialog_through_the_manager_only_while_the_season_is_held()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "");
        LocalizedText.Lookup = key => key;
        var league = LeagueManager.Instance;
        league.Send = _ => { };
        league.LoginLeagueFlag = () => true;
        var links = new Orvel.Lobby.Hall.HallLinks();
        links.OpenLeagueMainView(); // no season yet: a notice only
        Assert.False(Orvel.Ui.Popups.PopupFactory.HasShowFunction(Orvel.Ui.Popups.PopupType.LeagueMain)
            && Orvel.Ui.Popups.PopupsManager.Instance?.waitQueue.Exists(i => i.type == Orvel.Ui.Popups.PopupType.LeagueMain) == true);
        league.SocketDataDecodeCompleted(16668, new LeagueActivity { level = 2, max_openLevel = 21, min_openLevel = 0 });
        links.OpenLeagueMainView();
        host.StepFrames(3);
        Assert.NotNull(host.Engine.Scenes.FindComponent<LeagueMainView>());
    }
}
