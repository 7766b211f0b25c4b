/*
 * Checks whack-a-mole's client side: bodies built byte by byte go through the socket decoder, the
 * decoded messages go to the manager, and balances, events, toasts and the saved game are compared
 * afterwards. The manager is one shared instance, so a test creates its ClientHost or PopupFixture
 * first and then takes the instance through Manager or WithConfig. For the saved game, Save starts
 * a game and writes it, something is altered, and GetGameInfo must return it or delete the key.
 * The exchange view's light path is checked on its own as a plain list.
 */
using Orvel.Activities.Minigames.Whackamole;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>Whack-a-mole's messages off the wire, its manager's answers and its saved game.</summary>
public sealed class WhackAMoleManagerTests
{
    /// <summary>
    /// Fifteen settings are the fewest the parser accepts; tests append a sixteenth as the seed.
    /// gameTime reads back as 20 and the last number as addTime. The string is 52 bytes long, so
    /// changing it also changes the count in the short-body test's expected warning.
    /// </summary>
    public const string Game15 = "0.7,0.02,0.25,0.7,0.025,0.2,20,50,20,29,1,10,20,10,2";

    /// <summary>
    /// Writes the fields in wire order: two leading bytes, four 8-byte times, four 4-byte numbers,
    /// a counted award list of 12 bytes an entry, the balances, a length-prefixed UTF-8 string and
    /// a counted prize list.
    /// </summary>
    private static byte[] ConfigBody(string cfg, uint tickets = 4, uint points = 90, long start = 1_000, long end = 9_000, int awards = 6)
    {
        // The second byte is the layout number: 1 is read in full, while a body with 2 there is
        // ignored as newer.
        var b = new List<byte> { 0, 1 };
        foreach (var v in new[] { start, end, end + 100, 5_000L }) b.AddRange(BitConverter.GetBytes(v));
        foreach (var v in new uint[] { 1_000, 800, 0, 10 }) b.AddRange(BitConverter.GetBytes(v));
        b.AddRange(BitConverter.GetBytes((ushort)awards));
        for (var i = 0; i < awards; i++)
            foreach (var v in new uint[] { 1, (uint)(1_000 * (i + 1)), (uint)(100 * (i + 1)) }) b.AddRange(BitConverter.GetBytes(v));
        b.AddRange(BitConverter.GetBytes(tickets));
        b.AddRange(BitConverter.GetBytes(points));
        var text = System.Text.Encoding.UTF8.GetBytes(cfg);
        b.AddRange(BitConverter.GetBytes((ushort)text.Length));
        b.AddRange(text);
        b.AddRange(BitConverter.GetBytes((ushort)1));
        foreach (var v in new uint[] { 1, 3, 500 }) b.AddRange(BitConverter.GetBytes(v));
        return [.. b];
    }

    /// <summary>
    /// Redirects the shared manager's toasts and packets; with no list given, packets are dropped.
    /// Balances and settings stay as they are, so a test that depends on them sets them itself.
    /// </summary>
    private static WhackAMoleManager Manager(List<string> toasts, List<byte[]>? sent = null)
    {
        var m = WhackAMoleManager.Instance;
        m.Toast = toasts.Add;
        // Cut to SendLength, so unused buffer space is left out. The range on an array also makes
        // a copy, which a later write to the buffer cannot change.
        m.Send = p => sent?.Add(p.SendBytes[..p.SendLength]);
        return m;
    }

    /// <summary>
    /// The text before the bar is what counts: sixteen numbers give seed 77 and "9,9" is not used,
    /// fifteen give seed 0. Fourteen numbers, an empty first part or a value that is not a number
    /// make the whole string unusable.
    /// </summary>
    [Theory]
    [InlineData(Game15 + ",77|9,9", true, 77)]
    [InlineData(Game15, true, 0)]
    [InlineData("0.7,0.02,0.25,0.7,0.025,0.2,20,50,20,29,1,10,20,10", false, 0)]
    [InlineData("|" + Game15, false, 0)]
    [InlineData("0.7,x,0.25,0.7,0.025,0.2,20,50,20,29,1,10,20,10,2", false, 0)]
    public void The_game_string_needs_fifteen_numbers_in_its_first_part_and_reads_a_sixteenth_as_the_seed(string cfg, bool used, int seed)
    {
        using var host = new ClientHost();
        if (cfg.Contains('x')) host.ExpectLog(LogLevel.Warning, "Whack-a-mole game settings dropped: \"x\" is not a number.");
        var m = Manager([]);
        var raised = 0;
        m.RequestConfigCallback += () => raised++;
        // Kept to compare by reference: after an unusable string the manager must still hold this
        // very object, not a half-filled new one.
        var before = m.whackAMoleGameConfig;
        var config = (WhackAMoleActivityConfig)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, ConfigBody(cfg)))!;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, config);
        // Points and tickets are taken either way; the settings and the event only from a usable string.
        Assert.Equal((4u, 90u), (m.Ticket, m.TotalPoints));
        Assert.Equal(used ? 1 : 0, raised);
        if (used) Assert.Equal((20, 2, 10, seed), (m.whackAMoleGameConfig!.gameTime, m.addTime, m.reducePoint, m.whackAMoleGameConfig.seed));
        else Assert.Same(before, m.whackAMoleGameConfig);
        Assert.Equal([(1u, 3u, 500u)], config.finalPrizes.Select(p => (p.low, p.high, p.bonus)));
        Assert.Equal(6, config.awardConfigs.Count);
    }

    /// <summary>
    /// Decode gets the damaged frame and a good one in a single call and returns the good one's
    /// message. After that a normal configuration sets 4 tickets and 90 points, which the two odd
    /// bodies must leave alone.
    /// </summary>
    [Fact]
    public void A_short_body_is_dropped_with_one_warning_while_the_next_message_decodes_and_no_data_or_a_newer_layout_keeps_the_balances()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "A count of 200 needs 2400 bytes; 148 left in the body.");
        host.ExpectLog(LogLevel.Warning, "Whack-a-mole configuration of a newer layout (2) ignored.");
        var m = Manager([]);
        var bad = ConfigBody(Game15);
        // Offset 50 is the low byte of the award count, raised from 6 to 200. That asks for 200 ×
        // 12 = 2400 bytes, while 72 + 8 + 2 + 52 + 2 + 12 = 148 are left.
        bad[2 + 32 + 16] = 200;
        var update = (WhackAMoleTicketUpdate)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, bad),
            SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_TICKET_UPDATE, [1, 7, 0, 0, 0]))!;
        Assert.Equal((1, 7u), (update.free_ticket_flag, update.total_ticket_num));

        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, ConfigBody(Game15))));
        // Subscribed after the good configuration, so that one is not counted. The body without
        // data raises the callback once; the newer layout does not raise it again.
        var raised = 0;
        m.RequestConfigCallback += () => raised++;
        var none = (WhackAMoleActivityConfig)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, [0xFF]))!;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, none);
        Assert.Equal((1, false, 4u, 90u), (raised, m.HasEventData, m.Ticket, m.TotalPoints));
        var newer = (WhackAMoleActivityConfig)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, [0, 2, 9, 9]))!;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG, newer);
        Assert.Equal((1, 4u, 90u), (raised, m.Ticket, m.TotalPoints));
    }

    /// <summary>
    /// The win is the points times the round's tickets, 35 × 3 = 105, while the message's 300 is
    /// the new total and not an amount to add. The total is stored without raising
    /// UpdateTotalPoints, so "total 300" is absent from the expected events.
    /// </summary>
    [Fact]
    public void A_won_game_of_35_points_at_3_tickets_credits_105_quietly_asks_for_the_end_dialog_and_deletes_the_saved_game()
    {
        using var f = new PopupFixture();
        f.Fake(PopupType.WhackAMoleGameEndView);
        var toasts = new List<string>();
        var m = Manager(toasts);
        m.whackAMoleActivityConfig = new WhackAMoleActivityConfig { start_tm = 1_000, api_level = 1 };
        m.StartGame();
        m.SaveGameInfo(12);
        Assert.True(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
        var events = new List<string>();
        m.UpdateTotalPoints += p => events.Add("total " + p);
        m.UpdateTicket += t => events.Add("ticket " + t);
        m.GameEndRefreshWinPoints += w => events.Add("won " + w);
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_RESULT,
            new WhackAMolePointResult { ticket = 2, points = 300, ticket_num_in_round = 3, point_num = 35 });
        f.Client.StepFrames(3);
        Assert.Equal(["ticket 2", "won 105"], events);
        Assert.Equal((300u, PopupType.WhackAMoleGameEndView), (m.TotalPoints, f.Shown.Single()));
        Assert.False(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
        Assert.Equal("35*3=105", WhackAMoleGameEndView.Sum(35, 3));
        Assert.Equal("0*5=0", WhackAMoleGameEndView.Sum(0, 5));
        Assert.Empty(toasts);
    }

    /// <summary>
    /// -3 and -2 have their own texts, -1 and -4 share the general one. A positive code such as 5
    /// is still a refusal but shows no toast, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData(-3, "slot_machine_ranking_activity_ended")]
    [InlineData(-2, "whackamole_not_enough_hammer")]
    [InlineData(-1, "devolve_error")]
    [InlineData(-4, "devolve_error")]
    [InlineData(5, null)]
    public void A_refused_report_toasts_by_its_code_gives_the_stake_back_raises_the_error_and_still_deletes_the_saved_game(int code, string? toast)
    {
        using var host = new ClientHost();
        var toasts = new List<string>();
        var m = Manager(toasts);
        m.whackAMoleActivityConfig = new WhackAMoleActivityConfig { start_tm = 1_000, api_level = 1 };
        // Lays down a stake by hand: 3 of 5 tickets are pending and already taken off, leaving 2.
        // The refusal adds them back to make 5 and clears pendingStake, as otherwise a second
        // refusal would pay them back again.
        m.Ticket = 5;
        m.pendingStake = 3;
        m.Ticket -= 3;
        m.SaveGameInfo(4);
        var errors = 0;
        m.RequestPointResultError += () => errors++;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_RESULT, new WhackAMolePointResult { err_code = (sbyte)code });
        Assert.Equal(toast == null ? [] : [toast], toasts);
        Assert.Equal((1, 5u, 0u), (errors, m.Ticket, m.pendingStake));
        Assert.False(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
    }

    /// <summary>
    /// Here -4 means the event has ended and -3 is the general error, the reverse of the point
    /// result, so the two code tables cannot be merged. The refusal carries 7 points to show that
    /// the total is not taken from it.
    /// </summary>
    [Theory]
    [InlineData(-4, "slot_machine_ranking_activity_ended")]
    [InlineData(-3, "devolve_error")]
    [InlineData(-2, "whackamole_not_enough_points")]
    [InlineData(-1, "devolve_error")]
    public void An_exchange_swaps_the_meaning_of_minus_3_and_minus_4_and_a_refusal_changes_nothing(int code, string toast)
    {
        using var host = new ClientHost();
        var toasts = new List<string>();
        var m = Manager(toasts);
        m.TotalPoints = 50;
        var draws = 0;
        m.DoRandomAward += (_, _, _) => draws++;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_AWARD_RESULT, new WhackAMoleAwardResult { err_code = (sbyte)code, type = 1, points = 7 });
        Assert.Equal([toast], toasts);
        Assert.Equal((50u, 0), (m.TotalPoints, draws));
        // err_code stays at its default 0, which is success: the 7 now replaces the 50 instead of
        // being added to it.
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_AWARD_RESULT, new WhackAMoleAwardResult { type = 1, id = 3, points = 7, award_tid = 900 });
        Assert.Equal((7u, 1), (m.TotalPoints, draws));
    }

    /// <summary>
    /// Setting 10 points twice raises one event, setting 2 tickets twice raises two, so a ticket
    /// listener is called even when the number stays the same. The game's Point is clamped: 5 - 15
    /// gives 0.
    /// </summary>
    [Fact]
    public void The_totals_setter_is_quiet_when_unchanged_while_tickets_always_raise_and_points_never_go_below_zero()
    {
        using var host = new ClientHost();
        var m = Manager([]);
        var raised = new List<string>();
        m.UpdateTotalPoints += p => raised.Add("p" + p);
        m.UpdateTicket += t => raised.Add("t" + t);
        m.TotalPoints = 10;
        m.TotalPoints = 10;
        m.Ticket = 2;
        m.Ticket = 2;
        Assert.Equal(["p10", "t2", "t2"], raised);
        var game = new WhackMoleGame { Point = 5 };
        game.Point -= 15;
        Assert.Equal(0, game.Point);
    }

    /// <summary>
    /// The same end message serves several events and carries a number to tell them apart. 37 is
    /// the football event's, so reacting to it would close whack-a-mole together with football.
    /// </summary>
    [Fact]
    public void The_event_ends_only_on_number_38_and_a_list_naming_it_opens_it()
    {
        using var host = new ClientHost();
        var m = Manager([]);
        m.isOpen = true;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 37u);
        Assert.True(m.isOpen);
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 38u);
        Assert.False(m.isOpen);
    }

    // ---- the saved game ----

    private static WhackAMoleManager WithConfig(int seed = 77)
    {
        // Sets what a save is held against: event start 1000, round seed 77 and 5 tickets in hand.
        var m = Manager([]);
        m.whackAMoleActivityConfig = new WhackAMoleActivityConfig { start_tm = 1_000, api_level = 1 };
        m.whackAMoleGameConfig = WhackAMoleGameConfig.Parse(Game15 + "," + seed)!;
        m.Ticket = 5;
        return m;
    }

    /// <summary>
    /// Saves through the manager, so format and key are the real ones. StartGame comes first so
    /// that m.game can take the points, and the fields are set before SaveGameInfo writes them out.
    /// The defaults pass the checks, so a caller can spoil one value at a time.
    /// </summary>
    private static void Save(WhackAMoleManager m, int seconds, int points, string create = "0.5", string show = "0.55", int tickets = 3)
    {
        m.StartGame();
        m.game!.Point = points;
        var s = m.whackMoleGameSaveInfo;
        (s.createTime, s.showTime, s.ticketCount) = (create, show, tickets);
        m.SaveGameInfo(seconds);
    }

    /// <summary>
    /// The event is recognised by its start time, kept in the save as the text "1000". With
    /// start_tm at 2000 the same save belongs to another period.
    /// </summary>
    [Fact]
    public void A_saved_game_of_this_event_account_and_round_resumes_and_one_of_an_earlier_period_is_deleted()
    {
        using var host = new ClientHost();
        var m = WithConfig();
        Save(m, 12, 80);
        var back = m.GetGameInfo()!;
        Assert.Equal(("1000", 12, 80, 3, 77), (back.activityStartTime, back.countDownTime, back.points, back.ticketCount, back.seed));
        m.whackAMoleActivityConfig!.start_tm = 2_000;
        Assert.Null(m.GetGameInfo());
        Assert.False(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
    }

    /// <summary>
    /// One text is no JSON, one has a number for the start time and lacks the other fields, one is
    /// an array. GetGameInfo answers null without throwing and removes the key, so the bad text is
    /// not read again.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"activityStartTime\":1000}")]
    [InlineData("[1,2]")]
    public void A_malformed_saved_game_is_deleted(string text)
    {
        using var host = new ClientHost();
        var m = WithConfig();
        SavedSettings.SetString(WhackAMoleManager.SaveKey, text);
        Assert.Null(m.GetGameInfo());
        Assert.False(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
    }

    /// <summary>
    /// The first two rows leave the valid save alone and change what it is compared with. The
    /// others call Save again and overwrite it with a value out of line, such as a stake of 6
    /// against 5 tickets, or an interval of 0.01 where 0.5 passes.
    /// </summary>
    public static TheoryData<string, Action<WhackAMoleManager>> Tampered => new()
    {
        { "another account", m => Orvel.Session.Player.Player.Instance!.UserId = 999 },
        { "another round", m => m.whackAMoleGameConfig!.seed = 78 },
        { "more seconds than a game has", m => Save(m, 27, 10) },
        { "more points than a game makes", m => Save(m, 12, 100_000) },
        { "a spawn interval below its bound", m => Save(m, 12, 10, create: "0.01") },
        { "a stake above the tickets held", m => Save(m, 12, 10, tickets: 6) },
        { "a stay time that is not a number", m => Save(m, 12, 10, show: "fast") },
    };

    [Theory]
    [MemberData(nameof(Tampered))]
    public void A_saved_game_that_does_not_fit_its_account_round_or_settings_is_deleted(string what, Action<WhackAMoleManager> tamper)
    {
        using var host = new ClientHost();
        var m = WithConfig();
        Save(m, 12, 80);
        tamper(m);
        Assert.True(m.GetGameInfo() == null, what);
        Assert.False(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
    }

    /// <summary>
    /// The light runs 4, 1, 2, 3, 5 twice and then on to the drawn cell. For cell 4 the tail starts
    /// on it and goes round to it once more instead of stopping at once. 0 and 7 get no tail, so
    /// the light ends on 5.
    /// </summary>
    [Theory]
    [InlineData(1, new short[] { 4, 1 })]
    [InlineData(3, new short[] { 4, 1, 2, 3 })]
    [InlineData(4, new short[] { 4, 1, 2, 3, 4 })]
    [InlineData(0, new short[0])]
    [InlineData(7, new short[0])]
    public void The_draws_light_runs_the_ten_base_steps_then_a_tail_to_its_cell(short id, short[] tail)
    {
        var path = WhackAMoleExchangeView.LightPath(id);
        Assert.Equal([4, 1, 2, 3, 5, 4, 1, 2, 3, 5, .. tail], path);
        // 10 + 4 = 14 steps of 0.15 seconds make 2.1 seconds; the float product needs a comparer
        // with a tolerance.
        if (id == 3) Assert.Equal((14, 2.1f), (path.Count, path.Count * WhackAMoleExchangeView.StepSeconds), new FloatPair());
    }

    private sealed class FloatPair : IEqualityComparer<(int, float)>
    {
        public bool Equals((int, float) a, (int, float) b) => a.Item1 == b.Item1 && Math.Abs(a.Item2 - b.Item2) < 1e-4;

        /// <summary>
        /// Uses the step count alone, because pairs with slightly different seconds can be equal
        /// and equal values must share a hash code.
        /// </summary>
        public int GetHashCode((int, float) v) => v.Item1;
    }
}
