/*
 * Replays settlement packets against a seated table and checks who is paid, how much and at what
 * moment of the manual clock. The first fixture seats Ann (21), Bob (23) and the local player
 * (22), adds a Settlement component and notes each pot division with its time in _shares. A test
 * then sends 16404 for a showdown or 16405 for a hand won without one, and steps the client so
 * that the timed sequence can run. The second fixture leaves the bet collection unanswered, to
 * measure how long the settlement waits for it.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Tests.Table.Extras;

namespace Orvel.Tests.Table.Core;

public sealed class SettlementTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly Settlement _settlement;
    private readonly List<(double At, uint[] Winners, ulong Share)> _shares = [];
    public SettlementTests()
    {
        GameLines.UseTexts();
        _settlement = new SceneObject("Settlement").AddComponent<Settlement>();
        // Answers the request to collect bets at once. Without an answer the sequence would first
        // sit out Settlement.BetsWaitLimit, and the step lengths used below would be too short.
        _rig.Hub.startCollectBetsHandler += _rig.Hub.SendAllBetsFlyToPotEvent;
        _rig.Hub.dividePotToWinersHandler += (ws, share) => _shares.Add((_rig.Now, [.. ws.Select(w => w.UserId)], share));
        _rig.Client.StepFrame();
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000, "Ann"), TableWire.Player(4, 23, 6_000, "Bob"), TableWire.Player(7, TableRig.Me, 7_000, "Me")));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>A 27-byte result of a hand won without a showdown: the first nine fields of a showdown result.</summary>
    private static Bytes Result(uint userId, byte seat, uint money) => new Bytes().Raw(TableRig.Winner(userId, seat, money, 0, 0).ToArray()[..27]);

    /// <summary>
    /// Pot order matters: bit i of a winner's mask claims pots[i]. With pots 900 and 300, mask 0b01
    /// claims the 900, 0b10 the 300 and 0b11 both.
    /// </summary>
    private static Bytes Showdown(ulong[] pots, params Bytes[] winners)
    {
        var b = new Bytes().U8(0).U8(pots.Length);
        foreach (var p in pots) b.U64(p);
        b.U8(winners.Length);
        foreach (var w in winners) b.Add(w);
        return b;
    }

    [Fact]
    public void A_pot_without_a_winner_is_stepped_past_and_the_sequence_ends()
    {
        _rig.Client.ExpectLog(LogLevel.Warning, "No winner for pot 1");
        // Neither mask has bit 1 set, so the 300 pot has no taker. The 900 pot must still go to
        // Ann, whose mask is 0b01, and the sequence must not stall on the other.
        _rig.Receive(16404, Showdown([900, 300], TableRig.Winner(21, 0, 5_000, 8, 0b01), TableRig.Winner(23, 4, 0, 9, 0)));
        _rig.Client.StepSeconds(20);
        Assert.Single(_shares);
        Assert.Equal([21u], _shares[0].Winners);
        Assert.Equal(900ul, _shares[0].Share);
        Assert.False(_settlement.isSettlementing);
        Assert.Equal(-1, PotManager.Instance.potIndex);
    }

    [Fact]
    public void A_split_pot_pays_equal_shares_by_integer_division_and_ends_the_centre_at_zero()
    {
        var shown = new List<ulong>();
        PotManager.Instance.CurrentPotValue = 1_001;
        // Plays the part of the chips leaving the centre, one reduction per winner. Three shares
        // of 333 take 999 from 1,001, yet the centre must read 0 afterwards and not the remainder
        // of 2.
        _rig.Hub.dividePotToWinersHandler += (ws, share) => { foreach (var _ in ws) PotManager.Instance.ReducePotValue(share); shown.Add(PotManager.Instance.CurrentPotValue); };
        _rig.Receive(16404, Showdown([1_001], TableRig.Winner(21, 0, 5_000, 8, 1), TableRig.Winner(23, 4, 5_000, 8, 1), TableRig.Winner(TableRig.Me, 7, 5_000, 8, 1)));
        _rig.Client.StepSeconds(6);
        Assert.Equal(333ul, _shares.Single().Share);
        Assert.Equal([0ul], shown);
        Assert.Equal(["Ann won 333 with Two Pair:♦3♦4♦5♦6♦7", "Bob won 333 with Two Pair:♦3♦4♦5♦6♦7", "Me won 333 with Two Pair:♦3♦4♦5♦6♦7"], GameLines.Plain());
    }

    [Fact]
    public void At_the_card_turn_the_winner_shows_and_a_loser_who_keeps_his_cards_hidden_takes_his_backs_off_the_felt()
    {
        var shown = new List<uint>();
        var hidden = new List<(byte, bool)>();
        _rig.Hub.showBottomPokersHandler += w => shown.Add(w.UserId);
        _rig.Hub.hideHandPokersHandler += (seat, hide) => hidden.Add((seat, hide));
        _rig.Receive(16404, Showdown([900], TableRig.Winner(21, 0, 5_900, 8, 1), TableRig.Winner(23, 4, 5_000, 8, 0), TableRig.Winner(TableRig.Me, 7, 6_000, 8, 0)));
        // Stops just after the cards turn, when the pot has not been divided yet.
        _rig.Client.StepSeconds(Settlement.TurnCardsDelay + 0.1);
        Assert.Equal([21u], shown);
        // The local player's own faces are his to keep in view.
        Assert.Equal([((byte)0, true), ((byte)4, true)], hidden);
    }

    [Fact]
    public void A_winner_who_left_gets_no_chat_line()
    {
        // Bob leaves seat 4 before the result arrives, but the result still names him as a winner.
        _rig.Receive(16391, new Bytes().U8(4).U32(23).U64(1));
        _rig.Client.ExpectLog(LogLevel.Warning, "No this player:23");
        _rig.Receive(16404, Showdown([400], TableRig.Winner(21, 0, 5_000, 8, 1), TableRig.Winner(23, 4, 5_000, 8, 1)));
        _rig.Client.StepSeconds(6);
        // The departed winner still counts in the division: 400 / 2 gives Ann 200, not the whole
        // pot.
        Assert.Equal(["Ann won 200 with Two Pair:♦3♦4♦5♦6♦7"], GameLines.Plain());
    }

    [Fact]
    public void Without_a_showdown_the_winner_gets_the_show_cards_button_and_the_pot_flies_two_seconds_later()
    {
        var flights = new List<(double At, uint Winner, ulong Amount)>();
        _rig.Hub.discompareCardDividePotToWinerHandler += (w, amount) => flights.Add((_rig.Now, w.UserId, amount));
        // The body carries the pots, the number of results, the winner's id and then the short
        // results. The winner is named by id because these records end before the pot mask.
        _rig.Receive(16405, new Bytes().U8(0).U8(2).U64(500).U64(150).U8(2).U32(TableRig.Me)
            .Add(Result(21, 0, 4_000)).Add(Result(TableRig.Me, 7, 7_650)));
        var settledAt = _rig.Now;
        _rig.Client.StepFrame();
        // The button is there after one frame, well before the pot flies.
        Assert.True(ActionBoardManager.Instance.ShowHand);
        _rig.Client.StepSeconds(3);
        var flight = flights.Single();
        // Both pots go in a single flight: 500 + 150 = 650.
        Assert.Equal((TableRig.Me, 650ul), (flight.Winner, flight.Amount));
        Assert.Equal(settledAt + Settlement.FlyPotDelay, flight.At, 0.05);
        Assert.Equal(["Me won 650"], GameLines.Plain());
        // The experience comes from the winner's own record, which TableRig.Winner fills with
        // 1,000 + user id, so 1,022 here.
        Assert.Equal(1_000u + TableRig.Me, _rig.Player.GameExp);
    }

    [Fact]
    public void A_missing_winner_without_a_showdown_flies_nothing_and_the_sequence_ends()
    {
        var flights = 0;
        _rig.Hub.discompareCardDividePotToWinerHandler += (_, _) => flights++;
        _rig.Client.ExpectLog(LogLevel.Warning, "No this player:99");
        // Id 99 is neither seated nor among the results, so the lookup fails and only the warning
        // is left to see.
        _rig.Receive(16405, new Bytes().U8(0).U8(1).U64(500).U8(1).U32(99).Add(Result(21, 0, 4_000)));
        _rig.Client.StepSeconds(3);
        Assert.Equal(0, flights);
        Assert.False(_settlement.isSettlementing);
    }

    [Fact]
    public void Clear_table_stops_a_running_sequence()
    {
        _rig.Receive(16404, Showdown([900, 300], TableRig.Winner(21, 0, 5_000, 8, 0b11)));
        // Two seconds in, the sequence is running but has paid nothing. The ten seconds after the
        // clear would be enough for both pots if it were still alive.
        _rig.Client.StepSeconds(2);
        _rig.Receive(16403, new Bytes());
        _rig.Client.StepSeconds(10);
        Assert.Empty(_shares);
        Assert.False(_settlement.isSettlementing);
    }
}

public sealed class SettlementWaitTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Bets_that_never_report_hold_the_settlement_only_for_the_wait_limit()
    {
        // No handler answers the bet collection here, unlike in the fixture above, so the time
        // limit is what moves the sequence on.
        new SceneObject("Settlement").AddComponent<Settlement>();
        _rig.Client.StepFrame();
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000, "Ann")));
        var paid = new List<double>();
        _rig.Hub.dividePotToWinersHandler += (_, _) => paid.Add(_rig.Now);
        var start = _rig.Now;
        _rig.Receive(16404, new Bytes().U8(0).U8(1).U64(300).U8(1).Add(TableRig.Winner(21, 0, 5_000, 8, 1)));
        _rig.Client.ExpectLog(LogLevel.Warning, "Bets did not reach the pot in time; settling without them.");
        _rig.Client.StepSeconds(16);
        // The three waits follow one another: the limit for the bets, the turn of the cards, then
        // the interval before the first pot.
        Assert.Equal(start + Settlement.BetsWaitLimit + Settlement.TurnCardsDelay + Settlement.PotInterval, paid.Single(), 0.1);
    }
}
