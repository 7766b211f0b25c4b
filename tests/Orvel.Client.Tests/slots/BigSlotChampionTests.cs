/*
 * Follows the big slot championship from its socket messages to its dialogs. The manager takes a
 * configuration of daily and weekly periods, asks for rankings, and raises events that the buttons
 * and views listen to. It is a shared instance, so the tests redirect its Send to a list and load
 * a configuration of their own. Loading one that enables the championship sends a request by
 * itself, which is why the list is often cleared before the step under test. Type 1 is the daily
 * ranking and type 2 the weekly one.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Tests.Table;
using Orvel.Ui.Widgets;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Slots;

public class BigSlotChampionTests
{
    /// <summary>
    /// Shows the header and body as spaced hexadecimal bytes, so a mismatch can be read directly in
    /// the failure message.
    /// </summary>
    private static string Hex(Packet p) => string.Join(' ', p.Content.ToArray().Select(b => b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Replacing Send keeps packets in the list. The manager itself is shared, so its periods, flag
    /// and rankings are not reset here.
    /// </summary>
    private static (BigSlotRankActivityManager M, List<Packet> Sent) Manager()
    {
        var m = BigSlotRankActivityManager.Instance;
        var sent = new List<Packet>();
        m.Send = sent.Add;
        return (m, sent);
    }

    /// <summary>
    /// The command is at offset 2, low byte first: 90 10 gives 0x1090, which is 4240.
    /// </summary>
    private static ushort Cmd(Packet p) => (ushort)(p.Content.Span[2] | p.Content.Span[3] << 8);

    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// Periods are named p0, p1 and so on by position, which lets a test tell which one was picked.
    /// Bands is raw JSON placed inside the rank array, and an empty text leaves that array empty.
    /// </summary>
    private static string Json(params (int Type, long Start, long End, string Bands)[] periods) =>
        "{\"cfg\":[" + string.Join(',', periods.Select((p, i) => $"{{\"id\":\"p{i}\",\"type\":{p.Type},\"start\":{p.Start},\"end\":{p.End},\"rank\":[{p.Bands}]}}")) + "]}";

    /// <summary>
    /// Taking Now as the server's time leaves no offset between the two clocks, so periods can be
    /// written relative to Now.
    /// </summary>
    private static BigSlotRankConfigInfo Config(short level, string json) => new() { level = level, systemTime = Now, json = json };

    /// <summary>
    /// Points fall from 100 by one per row and ranking counts from 0, so the second user has
    /// ranking 1 and 99 points.
    /// </summary>
    private static BigSlotChampionRankInfo Ranking(byte type, byte history, uint myPoints = 0, params uint[] uids) => new()
    {
        type = type, isHistoryFlag = history, point = myPoints, potBonus = 1_000_000,
        rankPlayersInfo = [.. uids.Select((u, i) => new BigSlotRankItemModel { uid = u.ToString(System.Globalization.CultureInfo.InvariantCulture), nickname = "P" + u, point = 100 - i, bonus = 500, ranking = i })],
    };

    /// <summary>
    /// Two managers exist at once here: the failure must reach the pages of the one whose Send was
    /// used and not those of the shared instance.
    /// </summary>
    [Fact]
    public void A_request_that_cannot_go_out_is_told_to_the_waiting_pages_of_the_manager_that_sent_it()
    {
        using var host = new ClientHost();
        var shared = BigSlotRankActivityManager.Instance;
        var own = new BigSlotRankActivityManager();
        var heard = new List<string>();
        shared.RankRequestFailedEvent = () => heard.Add("shared");
        own.RankRequestFailedEvent = () => heard.Add("own");
        // Send keeps its default in this test, so the packet takes the real path and fails there.
        own.Send(SocketCode.BuildPacket(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_RANK));
        Assert.Equal(["own"], heard);
    }

    /// <summary>
    /// The first two requests differ in command and body: the ranking request carries the type and
    /// the history flag, so 02 01 means last week. 0x0193 is 403, and the length bytes of the pot
    /// request are zero.
    /// </summary>
    [Fact]
    public void The_championship_requests_are_byte_exact_and_the_pot_request_is_command_403_with_an_empty_body()
    {
        Assert.Equal("4C 54 8F 10 01 00 00 00", Hex(BigSlotCode.RequestBigSlotRankingConfig()));
        Assert.Equal("4C 54 90 10 01 00 02 00 02 01", Hex(BigSlotCode.RequestBigSlotRankingActivity(2, 1)));
        Assert.Equal("4C 54 93 01 01 00 00 00", Hex(BigSlotCode.RequestBigSlotWeekRankingPotActivity()));
    }

    [Fact]
    public void The_configuration_and_ranking_messages_decode_past_trailing_bytes_and_a_short_one_is_dropped_with_one_warning()
    {
        using var host = new ClientHost();
        var json = "{\"cfg\":[]}";
        // The level travels as an unsigned 0xFFFF and must come back as the signed -1. The two
        // bytes after the text belong to no field and are ignored.
        var config = TableWire.Decode(BigSlotRankConfigInfo.DecodeBigSlotRankConfig,
            TableWire.Frame(16624, new Bytes().U16(unchecked((ushort)-1)).U64(1_700_000_000).Str(json).Raw(9, 9)))!;
        Assert.Equal((-1, 1_700_000_000L, json), (config.level, config.systemTime, config.json));

        // After the pot comes the number of rows, and each row holds uid, utype, points, bonus,
        // nickname and username. The message carries no place: ranking is the row's position, 0
        // and then 1. The ids are turned into texts.
        var rank = TableWire.Decode(BigSlotChampionRankInfo.DecodeBigSlotRankInfo, TableWire.Frame(16625, new Bytes().U8(1).U8(0).U64(10).U64(20).U32(77).U64(5_000)
            .U16(2).U32(42).U8(1).U32(900).U32(300).Str("Ann").Str("fb1").U32(7).U8(0).U32(800).U32(200).Str("Bo").Str("").Raw(1, 2, 3)))!;
        Assert.Equal((1, 0, 10L, 20L, 77u, 5_000ul), (rank.type, rank.isHistoryFlag, rank.startTime, rank.endTime, rank.point, rank.potBonus));
        Assert.Equal([("42", "1", 900L, 300u, "Ann", "fb1", 0), ("7", "0", 800L, 200u, "Bo", "", 1)],
            rank.rankPlayersInfo.Select(r => (r.uid, r.utype, r.point, r.bonus, r.nickname, r.username, r.ranking)));

        host.ExpectLog(LogLevel.Warning, "BigSlotChampionRankInfo dropped");
        // This body ends after the start time, so the decoder returns null instead of a
        // half-filled record.
        Assert.Null(TableWire.Decode(BigSlotChampionRankInfo.DecodeBigSlotRankInfo, TableWire.Frame(16625, new Bytes().U8(1).U8(0).U64(1))));
    }

    /// <summary>
    /// The comparison is signed, so -1 also turns the championship on. When it is on, the
    /// configuration at once leads to one request for type 2 with the history flag set. At level 7
    /// no period is kept and nothing is sent.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(6, true)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    public void A_level_below_seven_turns_the_championship_on_and_asks_for_last_weeks_ranking(short level, bool on)
    {
        using var host = new ClientHost();
        var (m, sent) = Manager();
        m.SocketDataDecodeCompleted(16624, Config(level, Json((2, Now - 10, Now + 10, ""))));
        Assert.Equal(on, BigSlotRankActivityManager.isActivityGlobalEnable);
        Assert.Equal(on ? ["4C 54 90 10 01 00 02 00 02 01"] : [], sent.Select(Hex));
        Assert.Equal(on ? 1 : 0, m.rankConfigList.Count);
    }

    /// <summary>
    /// The number of rewarded places is the highest rank_high, 10, although that number arrives as
    /// a text. An award that is not a number counts as 0 and keeps its band, and a period without
    /// id or rank gets an empty id and no rewarded places.
    /// </summary>
    [Fact]
    public void Bands_set_the_rewarded_places_numbers_may_be_texts_and_an_unreadable_configuration_keeps_the_last_one()
    {
        using var host = new ClientHost();
        var list = BigSlotRankConfig.ParseSlotRankingConfig(
            "{\"cfg\":[{\"id\":\"d\",\"type\":\"2\",\"start\":1,\"end\":2,\"rank\":[{\"rank_low\":1,\"rank_high\":1,\"award\":3000},{\"rank_low\":2,\"rank_high\":3,\"award\":\"x\"},{\"rank_low\":4,\"rank_high\":\"10\",\"award\":500}]},{\"type\":1}]}");
        Assert.Equal((2, 10, 0), (list[0].type, list[0].PrizePlayerNum, list[0].pointsList[1].point));
        Assert.Equal((1, 0, ""), (list[1].type, list[1].PrizePlayerNum, list[1].id));
        Assert.Empty(BigSlotRankConfig.ParseSlotRankingConfig("{}"));

        var (m, sent) = Manager();
        // A readable configuration goes in first so that there is something to lose; its own
        // request is then cleared, so Empty below speaks only for the unreadable one.
        m.ParseConfig(Config(1, Json((1, Now - 5, Now + 5, ""))));
        sent.Clear();
        host.ExpectLog(LogLevel.Warning, "A championship configuration that does not read");
        m.ParseConfig(Config(1, "not json"));
        Assert.Single(m.rankConfigList);
        Assert.Empty(sent);
    }

    /// <summary>
    /// Both periods contain the present moment. The first in the list wins, so the time left is its
    /// 100 seconds and not the 500 of the second.
    /// </summary>
    [Fact]
    public void A_period_holds_its_start_not_its_end_and_of_two_overlapping_periods_the_first_is_used()
    {
        using var host = new ClientHost();
        var (m, _) = Manager();
        m.ParseConfig(Config(1, Json((1, Now, Now + 100, ""), (1, Now - 50, Now + 500, ""))));
        Assert.Equal("p0", m.GetConfig(1, true)!.id);
        Assert.Equal(100, m.CountTime(1));
        // A period that ends now is already over. With true, GetConfig finds only a running
        // period; with false it still returns this one, and the countdown is 0 rather than
        // negative.
        m.ParseConfig(Config(1, Json((1, Now - 100, Now, ""))));
        Assert.Null(m.GetConfig(1, true));
        Assert.NotNull(m.GetConfig(1, false));
        Assert.Equal(0, m.CountTime(1));
    }

    /// <summary>
    /// Each row gives the command, the decoded record, the enabled flag and the one effect
    /// expected, where an empty text means none. For 16626 and 16494 the record is a number, and
    /// only 33 has an effect: 34 and 41 are ignored.
    /// </summary>
    public static TheoryData<ushort, object, bool, string> Routes => new()
    {
        { 16625, Ranking(2, 0), false, "" },                // championship off: ignored
        { 16625, Ranking(2, 0), true, "week" },
        { 16626, 33u, true, "4239" },                       // start: the periods again
        { 16626, 34u, true, "" },
        { 16626, 33u, false, "" },
        { 16494, 33u, true, "close" },
        { 16494, 41u, true, "" },
        { 16630, new BigSlotChampionPotInfo { potBonus = 9 }, false, "pot 9" }, // the pot needs no flag
        { 16627, 33u, true, "" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_championship_message_is_routed_by_its_command(ushort cmd, object record, bool enabled, string expected)
    {
        using var host = new ClientHost();
        var (m, sent) = Manager();
        m.ParseConfig(Config(1, Json((2, Now - 10, Now + 10, ""))));
        // Set after ParseConfig, because the level of 1 has just turned the flag on. The request
        // from that step is cleared for the same reason.
        BigSlotRankActivityManager.isActivityGlobalEnable = enabled;
        sent.Clear();
        var seen = new List<string>();
        m.FreshRankEvent += (r, _) => seen.Add(r?.type == 2 ? "week" : "other");
        m.CloseViewEvent += () => seen.Add("close");
        m.FreshHallPotEvent += pot => seen.Add("pot " + pot);
        m.SocketDataDecodeCompleted(cmd, record);
        // Requests are added as decimal command numbers behind the events, so one list covers
        // both; 4239 is the request for the configuration. Comparing the whole list also catches a
        // second, unwanted effect.
        seen.AddRange(sent.Select(p => Cmd(p).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(expected.Length == 0 ? [] : [expected], seen);
    }

    /// <summary>
    /// The weekly period is running and the daily one starts 100 seconds from now, so a daily
    /// answer has no running period to belong to.
    /// </summary>
    [Fact]
    public void Last_weeks_empty_ranking_hides_the_history_and_a_daily_ranking_outside_its_period_is_dropped()
    {
        using var host = new ClientHost();
        var (m, sent) = Manager();
        m.ParseConfig(Config(1, Json((2, Now - 10, Now + 10, ""), (1, Now + 100, Now + 200, ""))));
        var history = 0;
        m.FreshHistoryRankButtonEvent += () => history++;
        // The first answer for last week has no players and the second has one. The button event
        // is counted over both and must have fired once.
        m.FreshRank(Ranking(2, 1));
        Assert.False(m.isShowLastWeek);
        m.FreshRank(Ranking(2, 1, 0, 5));
        Assert.True(m.isShowLastWeek);
        Assert.Equal(1, history);

        m.FreshRank(Ranking(1, 0));
        Assert.Null(m.championDailyRankInfo);
        sent.Clear();
        // A daily period in the configuration is enough for a request to go out, even before it
        // starts. Once the configuration lists only the weekly period, the same call sends
        // nothing.
        m.RequireRankInfo(1);
        Assert.Single(sent);
        m.ParseConfig(Config(1, Json((2, Now - 10, Now + 10, ""))));
        sent.Clear();
        m.RequireRankInfo(1);
        Assert.Empty(sent);
    }

    /// <summary>
    /// The rank returned counts from 0, as the rows do: the third user, 13, gets 2. Callers must
    /// look at isOnRank first, since 0 is also the rank of the first place.
    /// </summary>
    [Fact]
    public void The_players_place_is_found_by_user_id_and_absent_means_off_the_rank()
    {
        var entries = Ranking(2, 0, 0, 11, 12, 13).rankPlayersInfo;
        Assert.Equal((true, 0u), (BigSlotRankActivityManager.CalcatePlayerRank(entries, 11).isOnRank, BigSlotRankActivityManager.CalcatePlayerRank(entries, 11).rank));
        Assert.Equal((true, 2u), (BigSlotRankActivityManager.CalcatePlayerRank(entries, 13).isOnRank, BigSlotRankActivityManager.CalcatePlayerRank(entries, 13).rank));
        Assert.False(BigSlotRankActivityManager.CalcatePlayerRank(entries, 99).isOnRank);
    }

    /// <summary>
    /// The first award is of type 3 and still refreshes the money; the second has no
    /// big_slot_champion entry and does nothing, so the event is heard once. It passes the balance
    /// of 4,000 and does not add the award of 10.
    /// </summary>
    [Fact]
    public void An_award_of_another_kind_shows_nothing_but_refreshes_the_money_and_opening_a_daily_dialog_without_data_only_closes()
    {
        using var host = new ClientHost();
        var (m, _) = Manager();
        var money = new List<ulong>();
        BigSlotManage.Instance.FreshPlayerMoneyEvent += money.Add;
        LocalPlayer.Instance.GameChips = 4_000;
        m.BigSlotRankingAwardResult(new Dictionary<string, object?> { ["big_slot_champion"] = new Dictionary<string, object?> { ["type"] = "3", ["rank"] = 1.0, ["award"] = 10.0 } });
        m.BigSlotRankingAwardResult(new Dictionary<string, object?> { ["other"] = 1.0 });
        Assert.Equal([4_000ul], money);

        // With no daily ranking loaded there is nothing to open, and the call ends in a single
        // close event.
        var closed = 0;
        m.CloseViewEvent += () => closed++;
        m.OpenMainChampionRanking(BigSlotRankType.Daily);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Positions count from 0 and the text shows the place, one higher: 3 reads 4. From position
    /// 199 on the text stops at 200, so 249 reads the same.
    /// </summary>
    [Theory]
    [InlineData(0, BigSlotRankIcon.rankNo1, false, "")]
    [InlineData(2, BigSlotRankIcon.rankNo3, false, "")]
    [InlineData(3, BigSlotRankIcon.rankNo4To199, true, "4")]
    [InlineData(198, BigSlotRankIcon.rankNo4To199, true, "199")]
    [InlineData(199, BigSlotRankIcon.rankNo200, true, "200")]
    [InlineData(249, BigSlotRankIcon.rankNo200, true, "200")]
    public void The_badge_shows_medals_for_the_first_three_a_numbered_badge_to_199_and_one_badge_from_200(int position, string sprite, bool numbered, string text)
    {
        using var host = new ClientHost();
        var obj = new SceneObject("Badge");
        var badge = obj.AddComponent<BigSlotRankIcon>();
        badge.icon = obj.AddComponent<Image>();
        badge.indexTxt = new SceneObject("Index", obj).AddComponent<Text>();
        badge.Fresh(position);
        Assert.Equal((sprite, numbered), (badge.shown, badge.indexTxt.Enabled));
        if (numbered) Assert.Equal(text, badge.indexTxt.Value);
        // A player off the rank gets a sprite of their own, whatever the number of rewarded
        // places.
        badge.FreshPlayerNoOnRank(200);
        Assert.Equal(BigSlotRankIcon.rankNoXX, badge.shown);
        // GetSpriteName does not take the position that Fresh takes: 0 gives the first medal there
        // but falls through to the last badge here.
        Assert.Equal(BigSlotRankIcon.rankNo200, BigSlotRankIcon.GetSpriteName(0));
    }

    /// <summary>
    /// A page that only writes its calls to a shared log, so the order of closing and opening
    /// across pages can be compared. The open field decides whether the dialog lists the page.
    /// </summary>
    private sealed class Page : Component, IRank
    {
        public bool open = true;
        public List<string>? log;
        public void OpenRank() => log!.Add("open " + SceneObject.Name);
        public void CloseRank() => log!.Add("close " + SceneObject.Name);
        public bool IsOpen() => open;
    }

    [Fact]
    public void The_dialog_lists_daily_weekly_then_winners_hides_the_switch_below_two_pages_and_wraps_to_the_first()
    {
        using var host = new ClientHost();
        var log = new List<string>();
        var root = new SceneObject("Dialog");
        var entry = root.AddComponent<BigSlotRankEntryManager>();
        Page Make(string name, bool open) { var p = new SceneObject(name, root).AddComponent<Page>(); p.open = open; p.log = log; return p; }
        // The array starts with the winners, while the list built from it must end with them, so
        // EnQueue changes the order and does not just filter.
        entry.rankArray = [Make("winners", true), Make("daily", true), Make("weekly", true)];
        entry.ChangeBtn = new SceneObject("Change", root).AddComponent<Button>();
        entry.EnQueue();
        Assert.Equal(["daily", "weekly", "winners"], entry.rankList.Select(p => ((Component)p).SceneObject.Name));
        Assert.True(entry.ChangeBtn.SceneObject.ActiveSelf);
        // Building the list may already open a page, so the log is emptied to leave only what the
        // presses cause.
        log.Clear();
        // Each press closes the current page before opening the next. The third leaves index 2,
        // the last, and returns to 0.
        entry.ChangeRankOnclick();
        entry.ChangeRankOnclick();
        entry.ChangeRankOnclick();
        Assert.Equal(["close daily", "open weekly", "close weekly", "open winners", "close winners", "open daily"], log);

        ((Page)entry.rankArray[1]!).open = false;
        ((Page)entry.rankArray[2]!).open = false;
        // The index goes back to the first page before the list shrinks to the winners alone. With
        // a single page there is nowhere to switch, so the button is hidden.
        entry.CurrentRankIndex = 0;
        entry.EnQueue();
        Assert.Single(entry.rankList);
        Assert.False(entry.ChangeBtn.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Half-second frames are stepped through 60 + 3,540 = 3,600 seconds, so the clock reaches zero
    /// exactly at the end. The finish event must fire once, and the text must stop at zero without
    /// going negative.
    /// </summary>
    [Fact]
    public void The_daily_countdown_from_3600_shows_one_hour_counts_down_and_closes_the_dialog_at_zero()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        var obj = new SceneObject("Timer");
        var timer = obj.AddComponent<BigSlotChampionCountDownTimer>();
        timer.countTimeTxt = obj.AddComponent<Text>();
        var ended = 0;
        // A plain assignment, so this handler is the one the timer calls when the count runs out.
        timer.FinishCountDownEvent = () => ended++;
        timer.ShowTime(3600);
        timer.ShowTime(10); // later feeds are ignored
        Assert.Equal("01:00:00", timer.countTimeTxt.Value);
        host.StepSeconds(60);
        Assert.Equal("00:59:00", timer.countTimeTxt.Value);
        host.StepSeconds(3540);
        Assert.Equal(1, ended);
        Assert.Equal("00:00:00", timer.countTimeTxt.Value);
    }

    /// <summary>
    /// The award is in ten-thousandths of the pot: 3,000 / 10,000 = 0.3, shown as 30 percent. A
    /// band whose low and high are equal prints one number instead of a range.
    /// </summary>
    [Fact]
    public void Band_rows_read_places_and_shares_and_the_point_table_at_stake_2000_multiplies_by_a_hundred()
    {
        using var host = new ClientHost();
        var rows = new[] { (1, 1, 3000), (2, 3, 1500), (4, 10, 500) }.Select(b =>
        {
            var o = new SceneObject("Row");
            var cell = o.AddComponent<BigSlotRankActivityPointsCell>();
            cell.IndexTxt = new SceneObject("I", o).AddComponent<Text>();
            cell.PointTxt = new SceneObject("P", o).AddComponent<Text>();
            cell.RefreshItem(new PointsModel { low = b.Item1, high = b.Item2, point = b.Item3 });
            return (cell.IndexTxt.Value, cell.PointTxt.Value);
        });
        Assert.Equal([("1", NumberFormatter.ValueToStringWithPercent(0.3f)), ("2 - 3", NumberFormatter.ValueToStringWithPercent(0.15f)),
            ("4 - 10", NumberFormatter.ValueToStringWithPercent(0.05f))], rows);
        Assert.Contains("30", rows.First().Item2);

        var table = BigSlotRankActivityPointTable.prize(2);
        string C(ulong v) => NumberFormatter.ValueToStringAddComma(v);
        // Each entry is one text with a line per count, from 5 downwards. Entry 3 has no line for
        // 2, and entry 9 has something before its first count, so only its ending is compared.
        Assert.Equal($"5-{C(100_000)}\n4-{C(25_000)}\n3-{C(5_000)}\n2-{C(500)}", table[0]);
        Assert.Equal($"5-{C(10_000)}\n4-{C(5_000)}\n3-{C(1_500)}", table[3]);
        Assert.EndsWith($"\n5-{C(1_000_000)}\n4-{C(100_000)}\n3-{C(10_000)}\n2-{C(1_000)}", table[9]);
    }

    /// <summary>
    /// A view answers 0 through FinishDataEvent when the ranking is of another type and 1 when it
    /// was shown. The weekly ranking comes first, and the pot text must still be empty after it.
    /// </summary>
    [Fact]
    public void A_main_dialog_shows_only_its_own_period_so_last_weeks_ranking_does_not_land_in_the_daily_dialog()
    {
        using var host = new ClientHost();
        // The player is user 12 with the name Me, while ranking rows call that user P12; the name
        // shown therefore tells whether the texts came from the player or from a row.
        LocalPlayer.Instance.UserId = 12;
        LocalPlayer.Instance.NickName = "Me";
        var obj = new SceneObject("Main");
        var view = obj.AddComponent<BigSlotChampionMainView>();
        view.bigSlotType = BigSlotRankType.Daily;
        view.potTxt = new SceneObject("Pot", obj).AddComponent<Text>();
        view.MyInfoTxtArray = [.. Enumerable.Range(0, 4).Select(i => new SceneObject("T" + i, obj).AddComponent<Text>())];
        var results = new List<byte>();
        view.FinishDataEvent += results.Add;
        var player = new BigSlotChampionPlayerData { prizePlayerNum = 200 };
        view.FreshData(Ranking(2, 1, 0, 12), player);
        Assert.Equal("", view.potTxt.Value);
        // User 12 is not in this ranking. The place becomes the number of rewarded places with a
        // plus sign, the prize a dash, and the points are those sent for the player, 1,234.
        view.FreshData(Ranking(1, 0, 1234, 5, 6), player);
        Assert.Equal(["200+", "-", "Me", NumberFormatter.ValueToStringAddComma(1234)], view.MyInfoTxtArray.Select(t => t!.Value));
        // The rank of 1 counts from 0, so the place reads 2 and the other texts come from the
        // second row: bonus 500, name P12 and 100 - 1 = 99 points.
        view.FreshData(Ranking(1, 0, 0, 5, 12), new BigSlotChampionPlayerData { isOnTheRank = true, rank = 1 });
        Assert.Equal(["2", SlotTexts.Chips(500), "P12", "99"], view.MyInfoTxtArray.Select(t => t!.Value));
        // With no rows and no points, even the 200+ gives way to a dash; only the name remains.
        view.FreshData(Ranking(1, 0, 0), player);
        Assert.Equal(["-", "-", "Me", "-"], view.MyInfoTxtArray.Select(t => t!.Value));
        Assert.Equal([0, 1, 1, 1], results);
    }
}

/// <summary>
/// Joins the history button to the manager by hand. A press goes to the manager as a request, and
/// the answer returns by one of two events, depending on whether last week had any players.
/// </summary>
public class BigSlotHistoryButtonTests
{
    [Fact]
    public void An_empty_last_week_lets_the_history_switch_be_pressed_again_and_a_full_one_switches_to_it()
    {
        using var host = new ClientHost();
        var m = BigSlotRankActivityManager.Instance;
        var sent = new List<Packet>();
        m.Send = sent.Add;
        // The weekly period from 0 to 1 is long past, which does not stop last week from being
        // asked for. Loading it already sends one request, so the list is cleared before the
        // press.
        m.ParseConfig(new BigSlotRankConfigInfo { level = 1, systemTime = ApplicationManager.GetTimeStamp(), json = "{\"cfg\":[{\"type\":2,\"start\":0,\"end\":1}]}" });
        var obj = new SceneObject("History");
        var button = obj.AddComponent<BigSlotRankHistoryBtn>();
        button.OnclickhistoryBtnEvent += m.FreshHistoryRank;
        m.HistoryRankEmptyEvent += button.Reenable;
        m.FreshHistoryRankButtonEvent += button.FreshHistoryBtn;
        sent.Clear();
        // The press disables the button until an answer arrives, so a second press cannot ask
        // again meanwhile.
        button.Onclick();
        Assert.False(button.isEnable);
        Assert.Single(sent); // last week asked for
        // An empty answer must enable the button without switching, or the player would be left
        // with a dead button.
        m.FreshRank(new BigSlotChampionRankInfo { type = 2, isHistoryFlag = 1 });
        Assert.True(button.isEnable);
        Assert.False(button.isLastWeek);
        button.Onclick();
        // One row is enough to count as a ranking: the button now marks last week as shown and can
        // be pressed to go back.
        m.FreshRank(new BigSlotChampionRankInfo { type = 2, isHistoryFlag = 1, rankPlayersInfo = [new BigSlotRankItemModel { uid = "5" }] });
        Assert.True(button.isLastWeek && button.isEnable);
    }
}
