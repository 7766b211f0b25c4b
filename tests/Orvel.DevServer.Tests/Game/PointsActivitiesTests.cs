/*
 * Checks the timed activities that pay chips: the round challenge, the chips bank, and the poker,
 * sit and go and slot rankings. Each test opens its activity with a window around the fixture's
 * hand-driven clock, feeds it rounds, hands, purchases or points, and then reads the recorded
 * answers and the account balance. The frames of a connection pile up in order, so the helpers
 * send a request and take the last frame of the matching command. The challenge test also closes
 * its lobby and opens another on the same data folder, to show that stages, boxes and payments are
 * kept.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The timed challenge and the chips bank as the server keeps them in its books.</summary>
public sealed class PointsActivitiesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-ranking-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private const uint Me = 100_401;

    /// <summary>
    /// Activity windows are in Unix seconds and must come from the fixture's clock; the machine's
    /// real time could put them outside the lobby's present.
    /// </summary>
    private static long Now(LobbyFixture f) => new DateTimeOffset(f.Clock.UtcNow).ToUnixTimeSeconds();

    /// <summary>
    /// Stages one, two and three need 2, 2 and 3 rounds, and the first stage's bag pays 1,000
    /// chips.
    /// </summary>
    private static ServerActivity Challenge(long now) => new(39, now - 3_600, now + 5 * 86_400,
        Extra: new Dictionary<string, string> { ["stage1_round"] = "2", ["stage2_round"] = "2", ["stage3_round"] = "3", ["stage1_award"] = "1000" });

    // Status body: stage at 78, rounds at 79, today's box at 83, tomorrow's at 84.
    private static (int Stage, uint Rounds, sbyte Today, sbyte Tomorrow) Status(LobbyFixture f, int connection)
    {
        // The request has no body; the answer must be exactly 85 bytes, with the four fields at
        // its end.
        f.Send(connection, 4289);
        var b = f.Frames(connection).Last(x => x.Command == 16711).Body;
        Assert.Equal(85, b.Length);
        return (b[78], BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(79)), (sbyte)b[83], (sbyte)b[84]);
    }

    /// <summary>
    /// Claims a bag with type 1 and its stage, or the box with type 0 and stage 0. The stage
    /// travels as four little-endian bytes of which only the lowest is filled, so this helper
    /// serves stages below 256. The result is the signed first byte of the answer: 0 for paid, -2
    /// for refused.
    /// </summary>
    private static sbyte Claim(LobbyFixture f, int connection, byte type, uint stage)
    {
        f.Send(connection, 4290, type, (byte)stage, 0, 0, 0);
        return (sbyte)f.Frames(connection).Last(x => x.Command == 16712).Body[0];
    }

    [Fact]
    public void Rounds_come_from_the_tables_a_bag_pays_its_own_award_once_and_the_third_stage_earns_a_box_that_opens_the_next_day()
    {
        long chips;
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            f.Lobby.Activities.Open(Challenge(Now(f)));
            f.Login(1, Me);
            Assert.Equal((1, 0u, (sbyte)-1, (sbyte)0), Status(f, 1));
            Assert.Equal(-2, Claim(f, 1, 1, 1)); // not played yet

            // Each round is pushed by itself with the running count, so two rounds give two
            // frames, 1 and then 2.
            f.Lobby.CountChallengeRounds(Me, 2);
            var rounds = f.Frames(1).Where(x => x.Command == 16713).Select(x => BinaryPrimitives.ReadUInt32LittleEndian(x.Body.AsSpan(4))).ToList();
            Assert.Equal([1u, 2u], rounds);
            Assert.Equal(-2, Claim(f, 1, 1, 2)); // not the current stage
            Assert.Equal(0, Claim(f, 1, 1, 1));
            Assert.Equal(-2, Claim(f, 1, 1, 1)); // once
            Assert.Equal(1_000_000 + 1_000, f.Lobby.ChipsOf(Me, 0).Account);

            // Claiming the first bag moved the challenge to stage two, whose two rounds start from
            // zero again.
            f.Lobby.CountChallengeRounds(Me, 2);
            Assert.Equal(0, Claim(f, 1, 1, 2));
            f.Lobby.CountChallengeRounds(Me, 3);
            // The third stage's three rounds are done: no box for today (-1), one earned for
            // tomorrow (1).
            Assert.Equal((3, 3u, (sbyte)-1, (sbyte)1), Status(f, 1));
            Assert.Equal(-2, Claim(f, 1, 0, 0)); // the box is tomorrow's
            // Taken before the lobby closes, as the balance the next day's box is added to.
            chips = f.Lobby.ChipsOf(Me, 0).Account;
        }

        // The books survive a restart; the next day the box opens once, paying one of the candidates it sent.
        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            // This fixture has a new clock at the same starting time, so the day has to be
            // advanced before the login for yesterday's box to count as today's.
            again.Clock.Advance(86_400);
            again.Login(1, Me);
            // The new day starts again at stage one with no rounds, and the box that was
            // tomorrow's now stands under today as 0.
            Assert.Equal((1, 0u, (sbyte)0, (sbyte)0), Status(again, 1));
            Assert.Equal(0, Claim(again, 1, 0, 0));
            var body = again.Frames(1).Last(x => x.Command == 16712).Body;
            var won = BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(8));
            // Candidates are counted at offset 20 and listed from 22 in entries of eight bytes,
            // with the amount in the second half: the first amount is at 26, the second at 34.
            var candidates = Enumerable.Range(0, BinaryPrimitives.ReadUInt16LittleEndian(body.AsSpan(20)))
                .Select(i => BinaryPrimitives.ReadUInt32LittleEndian(body.AsSpan(22 + 8 * i + 4))).ToList();
            Assert.Contains(won, candidates);
            Assert.Equal(-2, Claim(again, 1, 0, 0));
            // The second claim was refused, so the box is added once to the balance carried over
            // from the first lobby.
            Assert.Equal(chips + won, again.Lobby.ChipsOf(Me, 0).Account);
        }
    }

    [Fact]
    public void The_bank_fills_from_hands_moves_up_after_its_countdown_and_a_purchase_over_the_threshold_pays_it_out()
    {
        using var f = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false));
        var now = Now(f);
        f.Lobby.Activities.Open(new ServerActivity(35, now - 60, now + 3 * 86_400, Extra: new Dictionary<string, string> { ["deposit"] = "20000" }));
        f.Login(1, Me);
        (byte Level, uint Chips, byte Counting, long Left, byte First) Bank()
        {
            f.Send(1, 4276);
            var b = f.Frames(1).Last(x => x.Command == 16679).Body;
            Assert.Equal(58, b.Length);
            return (b[30], BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(32)), b[48], BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(49)), b[57]);
        }
        Assert.Equal((1, 5_000u, 0, 0L, 1), Bank());
        Assert.Equal(0, Bank().First);
        f.Lobby.DepositBank(Me, 5);
        Assert.Equal((1, 50_000u, 1, 3_600L, 0), Bank()); // full: the level's countdown runs
        // Exactly the countdown's 3,600 seconds: the bank reaches level two with its 50,000 chips
        // kept and no countdown running.
        f.Clock.Advance(3_600);
        Assert.Equal((2, 50_000u, 0, 0L, 0), Bank());

        f.Lobby.ChipsPurchased(Me, 80_000); // below the level's threshold
        Assert.Equal(50_000u, Bank().Chips);
        // The first purchase of 80,000 left the bank as it was; this one passes the threshold and
        // pays out the 50,000.
        f.Lobby.ChipsPurchased(Me, 880_000);
        var notice = f.Frames(1).Last(x => x.Command == 16584).Body;
        Assert.Contains("\"bonus\":50000", System.Text.Encoding.UTF8.GetString(notice, 10, notice.Length - 10));
        // Only the bank's bonus reaches the account, 1,000,000 + 50,000; the reported purchases
        // themselves are not credited by this call.
        Assert.Equal(1_050_000, f.Lobby.ChipsOf(Me, 0).Account);
        // Paying out resets the bank to level one with its opening 5,000, but not the first-look
        // flag.
        Assert.Equal((1, 5_000u, 0, 0L, 0), Bank());

        f.Send(1, 4277);
        var list = f.Frames(1).Last(x => x.Command == 16680).Body;
        // The list of payouts starts with a 16-bit count, followed by the user id of its first
        // entry.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(list));
        Assert.Equal(Me, BinaryPrimitives.ReadUInt32LittleEndian(list.AsSpan(2)));
    }
}

/// <summary>The poker points ranking as the server keeps it.</summary>
public sealed class PointsRankingBooksTests
{
    private const uint Me = 100_402;

    [Fact]
    public void Points_come_from_full_enough_tables_the_award_is_paid_once_from_the_books_and_the_period_end_pays_the_places()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        var now = new DateTimeOffset(f.Clock.UtcNow).ToUnixTimeSeconds();
        f.Lobby.Activities.Open(new ServerActivity(21, now - 60, now + 86_400));
        f.Login(1, Me);
        f.Login(2, 100_403);
        f.Lobby.PointsHandPlayed(2, [Me]); // below the table's player limit of 3
        f.Lobby.PointsHandPlayed(3, [Me, 100_403u]);
        // Two hands were reported, but the one with two players gave nothing, so the score is 1.
        Assert.Equal(1.0, f.Lobby.PokerRankAnswer(Me)["score"]);

        f.Send(1, 4228);
        Assert.Equal(1, f.Frames(1).Last(x => x.Command == 16610).Body[0]); // 1 of 50 points
        // 1 + 60 = 61 points passes the 50 needed, so of the two claims that follow the first is
        // paid and the second refused.
        f.Lobby.AddRankingPoints("poker", Me, 60);
        f.Send(1, 4228);
        f.Send(1, 4228);
        var claims = f.Frames(1).Where(x => x.Command == 16610).Select(x => x.Body).ToList();
        // All three answers in order: too few points, paid, already claimed. The paid one carries
        // its amount from offset 1.
        Assert.Equal([1, 0, 1], claims.Select(b => b[0]));
        Assert.Equal(5_000u, BinaryPrimitives.ReadUInt32LittleEndian(claims[1].AsSpan(1)));
        Assert.Equal(1_000_000 + 5_000, f.Lobby.ChipsOf(Me, 0).Account);
        var rank = (List<object?>)f.Lobby.PokerRankAnswer(Me)["rank"]!;
        // User ids come back as doubles, the way AMF carries numbers, highest score first: 61
        // points before 1.
        Assert.Equal([(double)Me, 100_403.0], rank.Select(r => ((Dictionary<string, object?>)r!)["uid"]));

        // Both users with points are counted, and first place earns 300,000 on top of the 5,000
        // already claimed.
        Assert.Equal(2, f.Lobby.EndRankingPeriod(21));
        var notice = f.Frames(1).Last(x => x.Command == 16584).Body;
        Assert.Contains("\"poker_bonus_activity\":{\"rank\":1,\"award\":300000}", System.Text.Encoding.UTF8.GetString(notice, 10, notice.Length - 10));
        Assert.Equal(1_005_000 + 300_000, f.Lobby.ChipsOf(Me, 0).Account);
        f.Send(1, 4228);
        // With the period ended a claim is answered 0xFF, unlike the 1 given for a refusal while
        // it ran.
        Assert.Equal(0xFF, f.Frames(1).Last(x => x.Command == 16610).Body[0]);
    }

    [Fact]
    public void A_sit_and_go_played_out_gives_every_place_its_points_by_fee_bots_too_and_a_table_slot_spin_its_results_points()
    {
        // Bots stay on here because they fill the other places; their short delays keep the
        // simulated game quick.
        using var f = new LobbyFixture(new GameOptions(Seed: 7, BotDelayMin: 0.1, BotDelayMax: 0.2));
        var now = new DateTimeOffset(f.Clock.UtcNow).ToUnixTimeSeconds();
        f.Lobby.Activities.Open(new ServerActivity(31, now - 60, now + 86_400));
        f.Lobby.Activities.Open(new ServerActivity(15, now - 60, now + 86_400));
        f.Lobby.SitAndGo.HighSpeed();
        f.Login(1, Me, 100_000);
        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(0, 10));
        var roomId = f.Lobby.SitAndGo.Tables().Single().RoomId;
        // Each pass is one step of 0.25 seconds, so the limit is 5,000 simulated seconds; the loop
        // stops as soon as the table is gone.
        for (var i = 0; i < 20_000 && f.Lobby.SitAndGo.Tables().Count > 0; i++) f.Pump(0.25, 0.25);

        var rank = f.Lobby.Store.SitAndGoEntry(roomId, Me).Rank!.Value;
        var points = new[] { 10, 6, 4, 1, 1, 1 };
        // The user's place depends on how the game went, so the expected points are looked up from
        // it: place 2 gives points[1], which is 6.
        Assert.Equal((double)points[rank - 1], f.Lobby.SitAndGoRankAnswer(Me)["user_points"]);
        var rows = (List<object?>)f.Lobby.SitAndGoRankAnswer(Me)["rank"]!;
        Assert.Equal([10.0, 6.0, 4.0, 1.0, 1.0, 1.0], rows.Select(r => ((Dictionary<string, object?>)r!)["points"]));
        Assert.Equal(0, PointsRules.SitAndGoPoints(5_000, 1)); // the quick tier is not in the table
        Assert.Equal(800, PointsRules.SitAndGoPoints(5_000_000, 1));

        f.Send(1, TableCommands.EnterRoom, LobbyFixture.Enter(1022, 2));
        // The first free seat: bots come and go at the table.
        var seated = f.Lobby.RoomState(1022).Seated;
        // Tries seats from 0 until the number of seated players changes. A taken seat leaves the
        // count alone, and nothing pumps the lobby between tries.
        for (byte seat = 0; f.Lobby.RoomState(1022).Seated == seated; seat++) f.Send(1, TableCommands.Sit, LobbyFixture.Sit(seat, 4_000));
        // Fixes the line of the next spin, so it has to be set again before each request.
        f.Lobby.Slots.NextTableSlotLine = [7, 2, 7];
        f.Send(1, SlotMachines.RequestTableSlot, 0xD0, 0x07, 0, 0); // 2,000
        f.Lobby.Slots.NextTableSlotLine = [1, 1, 1];
        f.Send(1, SlotMachines.RequestTableSlot, 0xD0, 0x07, 0, 0);
        Assert.Contains(f.Frames(1), x => x.Command == SlotMachines.TableSlotResult);
        // The points of both spins add up to 610 under the stake of 2,000, while the ranking for
        // 200 stays at zero.
        Assert.Equal(10.0 + 600.0, f.Lobby.SlotRankAnswer(Me, 2_000)["user_point"]);
        Assert.Equal(0.0, f.Lobby.SlotRankAnswer(Me, 200)["user_point"]);
    }

    [Fact]
    public void The_slot_ranking_calls_read_the_stake_the_client_sends_after_its_token()
    {
        using var f = new LobbyFixture(new GameOptions(Bots: false));
        var now = new DateTimeOffset(f.Clock.UtcNow).ToUnixTimeSeconds();
        f.Lobby.Activities.Open(new ServerActivity(PointsRules.Slot, now - 60, now + 86_400));
        f.Login(1, Me);
        var gateway = AmfGateway.CreateDefault();
        f.Lobby.InstallPoints(gateway);
        // The gateway hands a handler the arguments that follow the token, as numbers arrive in AMF.
        Dictionary<string, object?> Call(string method, params object?[] arguments) =>
            (Dictionary<string, object?>)gateway.HandlerOf("OrvelActivity." + method)!(new AmfCall("OrvelActivity", method, Me, arguments, null))!;

        // The stake arrives as a double here and as text in the next call; both are accepted,
        // while 5 and null are answered as bad parameters.
        var rank = Call("slotMachineActivityRank", 2_000.0);
        Assert.Equal(AmfAnswer.Success, rank["returnNo"]);
        Assert.Equal(0.0, ((Dictionary<string, object?>)rank["data"]!)["user_point"]);
        Assert.Equal(AmfAnswer.Success, Call("slotMachineActivityRank", "200")["returnNo"]);
        foreach (var stake in new object?[] { 5.0, null })
            Assert.Equal(AmfAnswer.BadParameters, Call("slotMachineActivityRank", stake)["returnNo"]);

        // Points are booked under a name that contains the stake, so the award has to be claimed
        // with the same 2,000; these 100 points bring 20,000 chips.
        f.Lobby.AddRankingPoints("slot2000", Me, 100);
        var before = f.Lobby.ChipsOf(Me, 0).Account;
        Assert.Equal(AmfAnswer.Success, Call("slotMachineActivityPointAward", 2_000.0)["returnNo"]);
        Assert.Equal(before + 20_000, f.Lobby.ChipsOf(Me, 0).Account);
    }
}
