/*
 * Runs each seasonal event against a lobby in process: a test opens the event, logs a player in,
 * sends its requests and reads the answers at fixed byte offsets. Requests that must be refused
 * are mixed with those that must succeed, and the list of result codes is compared in the order
 * sent. The account is then checked against the accepted claims alone, so a refused or repeated
 * one that paid would show. Events driven by played hands are fed through CountSeasonalHands
 * without a table, and those driven by purchases through the test store. The bingo and cupid tests
 * reopen their data folder with a second fixture to check what survives a restart.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The seasonal events on the server: dealt and judged here, claims checked against the books, every award
/// paid once, and the books kept across a restart.</summary>
public sealed class SeasonalEventsTests : IDisposable
{
    private const uint Me = 700_301;
    /// <summary>
    /// Most tests open windows from this fixed moment and expect them to be open at the fixture's
    /// time; those that need times relative to the present take them from the lobby's own Now.
    /// </summary>
    private static readonly long Start = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
    /// <summary>
    /// Created anew for each test, as xUnit makes one instance per test; the two fixtures of a
    /// restart test share it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-seasonal-").FullName;

    public void Dispose()
    {
        // Idle pooled connections would still hold the database file, and Windows refuses to
        // delete an open file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Reads four bytes in wire order whatever the machine's own order; it throws when the body
    /// ends before at + 4, so an answer that is too short fails the test.
    /// </summary>
    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));

    // The bingo status: error at 1, tickets at 94, the free flag at 102, a dealt card at 103, changes at 104, cards from 105.
    private static byte[] Status(LobbyFixture f) => f.Frames(1).Last(x => x.Command == GameLobby.BingoStatus).Body;

    /// <summary>
    /// The count goes first as two bytes, low byte first, then one byte per mark: 20 marks start
    /// with 20, 0.
    /// </summary>
    private static byte[] Claim(byte[] marks) => [(byte)marks.Length, (byte)(marks.Length >> 8), .. marks];

    /// <summary>The lines a card's marks (its values in order, 0 where unmarked) complete, its free cells marked.</summary>
    internal static List<int> BingoLines(byte[] marks)
    {
        // The 25 cells of the card, of which the marks cover only those that are not free.
        var marked = new bool[25];
        foreach (var i in BingoRules.FreeIndices) marked[i] = true;
        var next = 0;
        // The index into the marks moves on at each cell that is not free, marked or not, and
        // stands still at a free one. If cells 0 and 4 were free, cell 5 would take marks[3]. Too
        // few marks throw here, and surplus ones are ignored.
        for (var cell = 0; cell < 25; cell++)
            if (!marked[cell]) marked[cell] = marks[next++] != 0;
        return BingoRules.Lines(marked);
    }

    [Fact]
    public void Bingo_deals_checks_the_marks_against_its_card_and_calls_pays_once_and_keeps_the_tickets_across_a_restart()
    {
        // Disposed at the end of its block, so that the second fixture finds the folder released.
        // The seed fixes the card and the calls, on which one assertion below depends.
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5)))
        {
            f.Login(1, Me, chips: 10_000);
            f.Send(1, GameLobby.BingoStatusReq, 0, 0);
            // Error codes are signed but travel as bytes: -2 arrives as 254.
            Assert.Equal([1, unchecked((byte)-2)], Status(f)[..2]); // not open

            f.Lobby.Activities.Open(new ServerActivity(BingoRules.Activity, Start, Start + 30 * 86_400));
            f.Send(1, GameLobby.BingoStatusReq, 0, 0);
            var status = Status(f);
            Assert.Equal((0, 1, 1, 0), (status[1], I32(status, 94), (int)status[102], (int)status[103])); // the day's free ticket
            f.Send(1, GameLobby.BingoStatusReq, 0, 0);
            Assert.Equal((1, 0), (I32(Status(f), 94), (int)Status(f)[102])); // once a day

            f.Send(1, GameLobby.BingoStatusReq, 1, 0); // deal
            status = Status(f);
            // A card has been dealt and may be changed twice.
            Assert.Equal((1, 2), ((int)status[103], (int)status[104]));
            // Twenty card values stand at 105 to 124, and the called numbers fill the rest of the
            // body.
            var cards = status[105..125];
            var calls = status[125..];
            Assert.Equal(40, calls.Distinct().Count());
            f.Send(1, GameLobby.BingoStatusReq, 2, 0); // change the card
            status = Status(f);
            Assert.Equal(1, status[104]);
            // The change replaced the card, so the values and calls must be read again; marks made
            // from the first card would be refused.
            cards = status[105..125];
            calls = status[125..];
            // An uncalled value becomes 0 but keeps its place, since a mark is matched to its cell
            // by position.
            var called = cards.Select(v => calls.Contains(v) ? v : (byte)0).ToArray();

            var wrong = (byte[])cards.Clone();
            // Changes the first value to a neighbouring one, up by one except that 51 goes down to
            // 50, so it differs from the card's in either case.
            wrong[0] = (byte)(cards[0] == 51 ? 50 : cards[0] + 1);
            f.Send(1, GameLobby.BingoAwardReq, Claim(wrong));
            f.Send(1, GameLobby.BingoAwardReq, Claim(cards[..19]));
            // A precondition of the next claim: were each value called, the full card would be a
            // valid claim and the expected refusal would not come.
            Assert.Contains((byte)0, called); // a card's values are called by chance, not all of them
            f.Send(1, GameLobby.BingoAwardReq, Claim(cards)); // every value, the uncalled too
            f.Send(1, GameLobby.BingoAwardReq, Claim(called));
            f.Send(1, GameLobby.BingoAwardReq, Claim(called)); // the card is spent
            var awards = f.Frames(1).Where(x => x.Command == GameLobby.BingoAward).Select(x => x.Body).ToList();
            // In order: altered value, one mark too few, uncalled values marked, accepted, card
            // already spent. The accepted claim comes after three refusals, which shows that a
            // refused claim does not use up the card.
            Assert.Equal([-3, -1, -3, 0, -3], awards.Select(a => (int)(sbyte)a[0]));
            // The expected prize is worked out from the marks, not taken from the answer.
            var lines = BingoLines(called);
            var paid = lines.Sum(l => (long)BingoRules.LineAwards[l]);
            Assert.Equal((paid, BingoRules.NoFurtherPrize, 0, lines.Count), (I32(awards[3], 1), BitConverter.ToUInt16(awards[3], 5), I32(awards[3], 11), (int)awards[3][15]));
            Assert.Equal(lines.Select(l => (byte)(l + 1)), awards[3][16..(16 + lines.Count)]);
            Assert.Equal(10_000 + paid, f.Lobby.ChipsOf(Me, 0).Account);

            f.Send(1, GameLobby.BingoStatusReq, 1, 0); // no ticket left
            Assert.Equal(unchecked((byte)-3), Status(f)[1]);
            f.Send(1, GameLobby.BingoBuyReq, BitConverter.GetBytes(3));
            f.Send(1, GameLobby.BingoBuyReq, BitConverter.GetBytes(99)); // more than the chips pay for
            f.Send(1, GameLobby.BingoBuyReq, BitConverter.GetBytes(0));
            var buys = f.Frames(1).Where(x => x.Command == GameLobby.BingoBuy).Select(x => x.Body).ToList();
            Assert.Equal([0, -2, -1], buys.Select(b => (int)(sbyte)b[0]));
            Assert.Equal((3, 3 * BingoRules.TicketPrice), (I32(buys[0], 1), I32(buys[0], 13)));
            // Only the purchase of three is charged; the refused orders for 99 and 0 leave the
            // account alone.
            Assert.Equal(10_000 + paid - 3 * BingoRules.TicketPrice, f.Lobby.ChipsOf(Me, 0).Account);
        }
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            again.Login(1, Me, chips: 0);
            again.Send(1, GameLobby.BingoStatusReq, 0, 0);
            // The three bought tickets are all that is left: the free one went on the dealt card,
            // and a count of 4 would mean it had been given again.
            Assert.Equal(3, I32(Status(again), 94));
        }
    }

    // The cupid state: the VIP flag at 32, arrows at 33, progress at 37, the popped count at 41, the ids from 45.
    private static byte[] CupidState(LobbyFixture f) => f.Frames(1).Last(x => x.Command == GameLobby.CupidStatus).Body;

    [Fact]
    public void Cupid_answers_tables_only_while_open_pays_each_target_once_and_follows_each_shot_with_its_state()
    {
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5)))
        {
            f.Login(1, Me, chips: 1_000);
            f.Send(1, GameLobby.CupidStatusReq);
            // A closed event gives no answer at all here, unlike bingo, which answers with an
            // error.
            Assert.DoesNotContain(f.Frames(1), x => x.Command == GameLobby.CupidStatus); // every table asks; closed, nothing
            f.Lobby.Activities.Open(new ServerActivity(CupidRules.Activity, Start, Start + 14 * 86_400));
            f.Send(1, GameLobby.CupidStatusReq);
            var state = CupidState(f);
            Assert.Equal((1, 100, 0), (I32(state, 33), I32(state, 37), I32(state, 41))); // the welcome arrow and a full bar

            f.Send(1, GameLobby.CupidAwardReq, 1, 0); // the bag
            f.Send(1, GameLobby.CupidAwardReq, 1, 0); // the bar is empty now
            // The last byte is the balloon's id, which must turn up in the list of popped ones
            // afterwards.
            f.Send(1, GameLobby.CupidAwardReq, 2, 0, 7);
            f.Send(1, GameLobby.CupidAwardReq, 2, 0, 7); // popped already
            f.Send(1, GameLobby.CupidAwardReq, 3, 0); // balloons left
            f.Send(1, GameLobby.CupidAwardReq, 4, 0); // not a VIP
            f.Send(1, GameLobby.CupidAwardReq, 2, 0, 17);
            var awards = f.Frames(1).Where(x => x.Command == GameLobby.CupidAward).Select(x => x.Body).ToList();
            // Refusals differ by cause: -2 for an empty bar, a popped balloon, a target whose
            // balloons are still up and the id 17, and -3 for a player who is not a VIP.
            Assert.Equal([0, -2, 0, -2, -2, -3, -2], awards.Select(a => (int)(sbyte)a[0]));
            Assert.Equal((3, 4), (I32(awards[0], 9), I32(awards[0], 13))); // three arrows granted, four held
            // The shot used one of the four arrows.
            Assert.Equal((CupidRules.BalloonChips, 3), (I32(awards[2], 5), I32(awards[2], 13)));
            // No status was requested since the shots, so this state can only have been sent along
            // with them.
            state = CupidState(f);
            Assert.Equal((3, 1, 7), (I32(state, 33), I32(state, 41), (int)state[45]));
            // One balloon is paid although three shots at balloons were sent.
            Assert.Equal(1_000 + CupidRules.BalloonChips, f.Lobby.ChipsOf(Me, 0).Account);
        }
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            again.Lobby.Activities.Open(new ServerActivity(CupidRules.Activity, Start, Start + 14 * 86_400));
            again.Login(1, Me, chips: 0);
            again.Send(1, GameLobby.CupidStatusReq);
            // Arrows and popped balloons come back from the folder, and the welcome arrow is not
            // added a second time, which would make four.
            Assert.Equal((3, 1), (I32(CupidState(again), 33), I32(CupidState(again), 41)));
        }
    }

    [Fact]
    public void Grab_gifts_give_the_welcome_chances_once_draw_and_pay_each_grab_and_tell_everybody()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        f.Lobby.Activities.Open(new ServerActivity(GrabGiftsRules.Activity, Start, Start + 14 * 86_400));
        f.Login(1, Me, chips: 0);
        f.Send(1, GameLobby.GrabStatusReq);
        // Asked twice on purpose: if the welcome were granted per request, the count read below
        // would be doubled.
        f.Send(1, GameLobby.GrabStatusReq);
        var status = f.Frames(1).Last(x => x.Command == GameLobby.GrabStatus).Body;
        Assert.Equal((GrabGiftsRules.WelcomeChances, 0), (I32(status, 32), I32(status, 36)));
        for (var i = 0; i < 3; i++) f.Send(1, GameLobby.GrabClaimReq);
        var claims = f.Frames(1).Where(x => x.Command == GameLobby.GrabClaim).Select(x => x.Body).ToList();
        // The welcome chances cover two grabs, and the third finds none left.
        Assert.Equal([0, 0, -1], claims.Select(c => (int)(sbyte)c[0]));
        var paid = claims.Take(2).Sum(c => (long)I32(c, 3));
        Assert.All(claims.Take(2), c => Assert.Contains(I32(c, 3), GrabGiftsRules.Gifts));
        Assert.Equal(paid, f.Lobby.ChipsOf(Me, 0).Account);
        var told = f.Frames(1).Where(x => x.Command == GameLobby.GrabBroadcast).ToList();
        // One broadcast for each paid grab and none for the refused one; the player who grabbed
        // receives them too.
        Assert.Equal(2, told.Count);
        // The player's id is the last four bytes, so it is located from the end of the body.
        Assert.Equal(Me, BinaryPrimitives.ReadUInt32LittleEndian(told[0].Body.AsSpan(told[0].Body.Length - 4)));
    }

    [Fact]
    public void Easter_boxes_join_and_open_each_box_once_and_keep_the_vip_box_for_vips()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        f.Lobby.Activities.Open(new ServerActivity(EasterBoxRules.Activity, Start, Start + 14 * 86_400));
        // The config comes with the login: the page titles its level box from it as soon as it is made.
        var login = f.Lobby.Login(1, new LoginRequest(Me, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"), TestPlayer.Default with { UserId = Me, GameChips = 0 });
        // Single also fails if the login brings the config twice or not at all.
        var config = login.After.Single(x => x.Command == GameLobby.BoxConfig).Body;
        Assert.Equal((uint)EasterBoxRules.Level, BinaryPrimitives.ReadUInt32LittleEndian(config.AsSpan(24)));
        f.Send(1, GameLobby.BoxStatusReq);
        var status = f.Frames(1).Last(x => x.Command == GameLobby.BoxStatus).Body;
        Assert.Equal((0, 0u, 3u), (status[0], BinaryPrimitives.ReadUInt32LittleEndian(status.AsSpan(9)), BinaryPrimitives.ReadUInt32LittleEndian(status.AsSpan(17))));
        Assert.Contains(f.Frames(1), x => x.Command == GameLobby.BoxConfig);
        // The box number takes four bytes, low byte first, and the fifth is the action: 1 joins
        // and 2 opens.
        byte[] Click(byte box, byte action) => [box, 0, 0, 0, action];
        f.Send(1, GameLobby.BoxClickReq, Click(1, 2)); // not joined
        f.Send(1, GameLobby.BoxClickReq, Click(1, 1));
        f.Send(1, GameLobby.BoxClickReq, Click(1, 1)); // joined already
        f.Send(1, GameLobby.BoxClickReq, Click(1, 2));
        f.Send(1, GameLobby.BoxClickReq, Click(1, 2)); // opened already
        f.Send(1, GameLobby.BoxClickReq, Click(3, 1)); // not a VIP
        var results = f.Frames(1).Where(x => x.Command == GameLobby.BoxResult).Select(x => x.Body).ToList();
        // The result code is at byte 5. Opening before joining gives -5, joining twice -3, opening
        // twice -4 and the VIP box -2, so each refusal can be told from the others.
        Assert.Equal([-5, 0, -3, 0, -4, -2], results.Select(b => (int)(sbyte)b[5]));
        Assert.Equal(EasterBoxRules.Chips[0], I32(results[3], 6 + 33 + 4));
        // The box was opened once with success and clicked again after that; a second payment
        // would double this balance.
        Assert.Equal(EasterBoxRules.Chips[0], f.Lobby.ChipsOf(Me, 0).Account);
    }

    [Fact]
    public void Happy_easter_welcomes_once_activates_with_the_first_counted_hand_and_redeems_only_a_tier_the_eggs_pay_for()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        f.Lobby.Activities.Open(new ServerActivity(HappyEasterRules.Activity, Start, Start + 14 * 86_400));
        // Calls the lobby directly instead of the fixture's helper, because the frames that follow
        // the login are part of the returned answer.
        var answer = f.Lobby.Login(1, new LoginRequest(Me, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"), TestPlayer.Default with { UserId = Me, GameChips = 0 });
        // The login's status: the welcome first, the hen house not yet active and no daily eggs before it is.
        var login = answer.After.Where(x => x.Command is GameLobby.EggEvent or GameLobby.EggStatus).ToList();
        // The order is checked as well: the event has to arrive before the status.
        Assert.Equal([GameLobby.EggEvent, GameLobby.EggStatus], login.Select(x => x.Command));
        Assert.Equal(1, login[0].Body[0]);
        Assert.Equal((0, 1, 0), ((int)login[1].Body[1], (int)login[1].Body[38], I32(login[1].Body, 39)));
        f.Send(1, GameLobby.EggStatusReq);
        Assert.DoesNotContain(f.Frames(1), x => x.Command == GameLobby.EggEvent); // told once

        // One chip below the smallest blind that counts; this hand must not activate the hen
        // house.
        f.Lobby.CountSeasonalHands(Me, HappyEasterRules.MinChips - 1, 1); // too small a blind
        f.Lobby.CountSeasonalHands(Me, HappyEasterRules.MinChips, 1);
        Assert.Equal(2, f.Frames(1).Last(x => x.Command == GameLobby.EggEvent).Body[0]);
        var status = f.Frames(1).Last(x => x.Command == GameLobby.EggStatus).Body;
        // Byte 38 has gone from 1 to 2 with the activation, and the first egg is there.
        Assert.Equal((2, 1), ((int)status[38], I32(status, 39)));

        // Each hand fills the bar by a fifth; a full bar lays an egg, told with 0x413E.
        f.Lobby.CountSeasonalHands(Me, HappyEasterRules.MinChips, 5);
        var updates = f.Frames(1).Where(x => x.Command == GameLobby.EggUpdate).Select(x => (I32(x.Body, 0), I32(x.Body, 4), I32(x.Body, 8))).ToList();
        // Each triple is eggs laid, eggs held and the bar. One call for five hands sends five
        // updates, and the bar starts from 0, so the hand that activated the hen house did not
        // fill it. The fifth hand brings it to 100, which lays an egg and empties it.
        Assert.Equal([(0, 1, 20), (0, 1, 40), (0, 1, 60), (0, 1, 80), (1, 2, 0)], updates);

        f.Send(1, GameLobby.EggAwardReq, BitConverter.GetBytes(11)); // no such tier
        f.Send(1, GameLobby.EggAwardReq, BitConverter.GetBytes(10)); // two eggs only
        var answers = f.Frames(1).Where(x => x.Command == GameLobby.EggAward).Select(x => (int)(sbyte)x.Body[0]).ToList();
        Assert.Equal([-1, -2], answers);
        // Neither refused redemption paid anything.
        Assert.Equal(0, f.Lobby.ChipsOf(Me, 0).Account);
    }

    [Fact]
    public void The_egg_ranking_lists_players_with_eggs_most_first_with_the_bonus_of_each_place()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        f.Lobby.Activities.Open(new ServerActivity(HappyEasterRules.Activity, Start, Start + 14 * 86_400));
        f.Login(1, Me, chips: 0);
        f.Login(2, Me + 1, chips: 0);
        // The player with fewer eggs logs in first and has the lower id, so a list in login or id
        // order would fail.
        f.Lobby.SetEggs(Me, 12);
        f.Lobby.SetEggs(Me + 1, 40);
        f.Send(1, GameLobby.EggRankReq);
        // The reader moves forward with each read, so fields of no interest must still be read to
        // reach the next one.
        var r = new WireReader(f.Frames(1).Last(x => x.Command == GameLobby.EggRank).Body);
        Assert.Equal(0, (sbyte)r.U8());
        r.U64(); r.U64(); r.U64();
        // Tuple elements are evaluated from left to right, which keeps the reads in wire order;
        // the last one is the number of rows.
        Assert.Equal((12u, 12u, 2), (r.U32(), r.U32(), (int)r.U16()));
        var rows = new List<(uint Uid, uint Eggs, uint Bonus)>();
        for (var i = 0; i < 2; i++)
        {
            var uid = r.U32();
            r.U8(); r.U8();
            var eggs = r.U32();
            var bonus = r.U32();
            // A two-byte length and as many bytes, skipped; the next field has the same form and
            // holds the id in decimal digits.
            r.Bytes(r.U16());
            Assert.Equal(uid.ToString(System.Globalization.CultureInfo.InvariantCulture), System.Text.Encoding.UTF8.GetString(r.Bytes(r.U16())));
            rows.Add((uid, eggs, bonus));
        }
        // Checked once after the last read, so that the rows above are known to come from a body
        // that was long enough.
        Assert.False(r.Failed);
        Assert.Equal([(Me + 1, 40u, (uint)HappyEasterRules.RankBonuses[0]), (Me, 12u, (uint)HappyEasterRules.RankBonuses[1])], rows);
    }

    [Fact]
    public void After_the_eggs_stop_counting_the_status_names_the_results_period_and_hands_and_redemptions_count_no_more()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        // All times are set around the lobby's present: the event runs from a day ago to a day
        // ahead, while counting stopped a minute ago.
        var now = f.Lobby.Now;
        f.Lobby.Activities.Open(new ServerActivity(HappyEasterRules.Activity, now - 86_400, now + 86_400,
            Extra: new Dictionary<string, string> { ["play_end"] = (now - 60).ToString(System.Globalization.CultureInfo.InvariantCulture) }));
        f.Login(1, Me, chips: 0);
        // Thirty eggs are held so that a shortage cannot explain the refusal at the end, which is
        // -1 and not the -2 given for too few eggs.
        f.Lobby.SetEggs(Me, 30);
        f.Send(1, GameLobby.EggStatusReq);
        var r = new WireReader(f.Frames(1).Last(x => x.Command == GameLobby.EggStatus).Body);
        r.U8(); r.U8(); r.U64();
        // Read in wire order: the end of counting, the end of the results period and the server's
        // time.
        var (end, showEnd, sys) = ((long)r.U64(), (long)r.U64(), (long)r.U64());
        Assert.True(end < sys && sys < showEnd); // the client shows the final ranking
        // While eggs still count, five hands at this blind bring five updates; here none may come.
        f.Lobby.CountSeasonalHands(Me, HappyEasterRules.MinChips, 5);
        Assert.DoesNotContain(f.Frames(1), x => x.Command == GameLobby.EggUpdate);
        f.Send(1, GameLobby.EggAwardReq, BitConverter.GetBytes(10));
        Assert.Equal(-1, (sbyte)f.Frames(1).Last(x => x.Command == GameLobby.EggAward).Body[0]);
    }

    [Fact]
    public void Hands_at_the_events_blind_fill_the_bingo_ticket_the_arrow_bag_and_the_grab_chances()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        f.Lobby.Activities.Open(new ServerActivity(BingoRules.Activity, Start, Start + 14 * 86_400));
        f.Lobby.Activities.Open(new ServerActivity(CupidRules.Activity, Start, Start + 14 * 86_400));
        f.Lobby.Activities.Open(new ServerActivity(GrabGiftsRules.Activity, Start, Start + 14 * 86_400));
        f.Login(1, Me, chips: 0);
        f.Send(1, GameLobby.CupidStatusReq); // the welcome arrow and a full bar
        // The full welcome bar has to be emptied first, or the hands below would have nothing to
        // fill.
        f.Send(1, GameLobby.CupidAwardReq, 1, 0); // the bag opened: the bar is empty again
        f.Send(1, GameLobby.GrabStatusReq);
        // This request collects the day's free ticket, so that only the hands can account for the
        // second one.
        f.Send(1, GameLobby.BingoStatusReq, 0, 0);
        // One call feeds all three events, which are open at the same time.
        f.Lobby.CountSeasonalHands(Me, 100, 5);

        f.Send(1, GameLobby.BingoStatusReq, 0, 0);
        var bingo = Status(f);
        // Four hands make a ticket, so each is worth 25: the fifth starts the next one and leaves
        // the progress at 25.
        Assert.Equal((2, 25), (I32(bingo, 94), I32(bingo, 98))); // the day's free ticket and one from four hands
        var cupid = CupidState(f);
        Assert.Equal(100, I32(cupid, 37)); // the bar stops full
        var grab = f.Frames(1).Last(x => x.Command == GameLobby.GrabStatus).Body;
        // The five hands add one chance to the welcome ones.
        Assert.Equal((GrabGiftsRules.WelcomeChances + 1, 0), (I32(grab, 32), I32(grab, 40)));
    }

    [Fact]
    public void The_christmas_recharge_counts_each_order_once_pays_its_extra_and_at_the_asked_count_the_free_order()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        var now = f.Lobby.Now;
        // Ten percent extra on each order, and 70,000 chips free with the second.
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.ChristmasRecharge, now - 60, now + 86_400,
            Extra: new Dictionary<string, string> { ["recharge_times"] = "2", ["extra_percent"] = "10", ["free_award"] = "70000" }));
        f.Login(1, Me, chips: 0);
        Assert.Equal(0.0, ((Dictionary<string, object?>)f.Lobby.ChristmasRechargeStatus(Me)["data"]!)["is_pay"]);
        var entry = ((List<object?>)f.Lobby.ActivityStatus(Me)["activtiys"]!).Cast<Dictionary<string, object?>>().Single(e => (double)e["id"]! == 12);
        Assert.Equal("2", entry["recharge_times"]);
        const string pack = "com.velotrim.orvelpoker.th.chips1";
        var amount = TestStore.Find(pack)!.Amount;
        // One purchase more than the asked count, so that a free award repeated after the second
        // order would be noticed.
        for (var i = 0; i < 3; i++)
        {
            var order = f.Lobby.TestStore.Order(Me, pack);
            Assert.Equal(0, f.Lobby.TestStore.Redeem(Me, (string)order["receipt"]!, (string)order["signature"]!)["returnNo"]);
        }
        var pushes = f.Frames(1).Where(x => x.Command == GameLobby.ActivityPush)
            .Select(x => (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse(System.Text.Encoding.UTF8.GetString(x.Body, 4, BitConverter.ToInt32(x.Body, 0)))!["data"]!)
            .ToList();
        Assert.Equal(["1", "2", "3"], pushes.Select(d => (string)d["order_one_free_active_times"]!));
        // The free award comes with the order that reaches the asked count, neither before it nor
        // after it.
        Assert.Equal(["0", "70000", "0"], pushes.Select(d => (string)d["order_one_free_active_award"]!));
        Assert.All(pushes, d => Assert.Equal((amount / 10).ToString(System.Globalization.CultureInfo.InvariantCulture), (string)d["gamemoney"]!));
        // Integer division, as in the pushed amount. With a pack of 1,000,000 the sum would be 3
        // times 1,100,000 plus 70,000, which is 3,370,000.
        Assert.Equal(3 * (amount + amount / 10) + 70_000, f.Lobby.ChipsOf(Me, 0).Account);
        Assert.Equal(1.0, ((Dictionary<string, object?>)f.Lobby.ChristmasRechargeStatus(Me)["data"]!)["is_pay"]);
    }

    [Fact]
    public void The_skin_period_lists_its_family_and_the_first_purchase_dresses_the_player_in_the_paid_look_once()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false, Seed: 5));
        var now = f.Lobby.Now;
        f.Lobby.Activities.Open(new ServerActivity(GameLobby.SkinActivity, now - 60, now + 86_400, Extra: new Dictionary<string, string> { ["skin_type"] = "halloween" }));
        f.Login(1, Me, chips: 0);
        // A local function and not a variable, so that the status is asked for anew and shows the
        // change after the purchases.
        Dictionary<string, object?> Entry() => ((List<object?>)f.Lobby.ActivityStatus(Me)["activtiys"]!).Cast<Dictionary<string, object?>>().Single(e => (double)e["id"]! == 40);
        // Before a purchase the key is missing altogether; it is not present with a zero.
        Assert.Equal(("halloween", false), ((string)Entry()["skin_type"]!, Entry().ContainsKey("recharge_skin")));
        // The second purchase is there to show that the look is given only once.
        for (var i = 0; i < 2; i++)
        {
            var order = f.Lobby.TestStore.Order(Me, "com.velotrim.orvelpoker.th.chips1");
            Assert.Equal(0, f.Lobby.TestStore.Redeem(Me, (string)order["receipt"]!, (string)order["signature"]!)["returnNo"]);
        }
        var pushes = f.Frames(1).Where(x => x.Command == GameLobby.ActivityPush)
            .Select(x => System.Text.Encoding.UTF8.GetString(x.Body, 4, BitConverter.ToInt32(x.Body, 0))).ToList();
        // Two purchases were made, yet exactly one push may name the look.
        Assert.Single(pushes, p => p.Contains("order_skin_activity_recharge_skin_v2", StringComparison.Ordinal));
        Assert.Equal("1", Entry()["recharge_skin"]);
    }
}
