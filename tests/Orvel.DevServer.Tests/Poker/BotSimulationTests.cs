/*
 * Plays ten thousand hands between bots on a six-seat table and checks after each step that no
 * chip appears or vanishes. A player's chips lie in balances while he is away and in his stack or
 * the pot while he is seated, so sitting down and leaving must move them between the two. The loop
 * either lets the bot on turn act or moves a simulated clock to the table's next due time. It then
 * drains the events, which drive the counters and the changes of seat between hands.
 */
using Orvel.DevServer.Bots;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Poker;

[RunsLong]
public sealed class BotSimulationTests
{
    [Fact]
    public void Ten_thousand_bot_hands_keep_every_chip_and_every_bot_move_is_legal_and_never_a_free_fold()
    {
        // One seeded generator feeds the table, the styles, the moves and the departures, so an
        // added or reordered draw changes all play after it.
        var random = new Random(20486);
        var table = new HoldemTable(new TableRules(6, 10, 20, 15, NextHandDelay: 1), random);
        var balances = Enumerable.Range(0, 9).ToDictionary(i => (uint)(500 + i), _ => 20_000L);
        var styles = balances.Keys.ToDictionary(id => id, _ => BotStyle.Random(random));
        var total = balances.Values.Sum();
        var now = 0.0;
        var showdowns = 0;
        var allInHands = 0;

        void SitSomeone(int seat)
        {
            // The ids run from 500 to 508, so the uint default 0 can only mean that no one away
            // from the table has 400 chips left.
            var id = balances.Keys.FirstOrDefault(u => table.FindUser(u) == null && balances[u] >= 400);
            if (id == 0) return;
            // The draw gives 400 to 4,000 in steps of 100, cut to what the player owns.
            var buyIn = Math.Min(balances[id], 400 + random.Next(0, 37) * 100);
            balances[id] -= buyIn;
            table.Sit(seat, id, buyIn, now);
        }

        for (var seat = 0; seat < 6; seat++) SitSomeone(seat);
        while (table.HandsPlayed < 10_000)
        {
            if (table.Phase == TablePhase.Betting && table.Turn != HoldemTable.NoSeat)
            {
                var bot = table[table.Turn]!;
                // Read before Act, which changes what the seat may do.
                var free = table.Options(bot.SeatNo)!.Value.Call == 0;
                var move = BotBrain.Decide(table, bot, styles[bot.UserId], random);
                Assert.False(free && move.Type == ChipInType.Fold, "a bot folded when checking was free");
                Assert.Equal(ActRefusal.None, table.Act(bot.SeatNo, move.Type, move.Amount, now));
                // Now and then a bot walks away mid-hand, out of turn.
                if (random.Next(400) == 0 && table.Occupied.FirstOrDefault(s => s.Live && s.SeatNo != table.Turn) is { } leaver)
                    balances[leaver.UserId] += table.Leave(leaver.SeatNo, now);
            }
            else
            {
                Assert.NotEqual(TablePhase.Betting, table.Phase); // a running hand always has someone to act
                // Half a second past the due time makes the tick take effect, and Math.Max keeps
                // the clock from running back.
                now = Math.Max(now, table.NextDue) + 0.5;
                table.Tick(now);
                if (table.Phase == TablePhase.Waiting && table.Occupied.Count() < 2)
                    for (var seat = 0; seat < 6; seat++)
                        if (table[seat] == null) SitSomeone(seat);
                Assert.True(table.Occupied.Count() >= 2, "the bots ran out of chips");
            }
            foreach (var e in table.TakeEvents())
            {
                if (e is HandSettled settled && settled.Showdown) showdowns++;
                if (e is ChippedIn { Status: PlayerStatus.AllIn }) allInHands++;
                if (e is not TableCleared cleared) continue;
                // The index is evaluated before Leave empties the seat, so the user id can still
                // be read.
                foreach (var seat in cleared.Busted) balances[table[seat]!.UserId] += table.Leave(seat, now);
                if (random.Next(10) == 0 && table.Occupied.Any()) // leave and come back later
                {
                    var leaver = table.Occupied.ElementAt(random.Next(table.Occupied.Count()));
                    balances[leaver.UserId] += table.Leave(leaver.SeatNo, now);
                }
                for (var seat = 0; seat < 6; seat++)
                    if (table[seat] == null && random.Next(3) > 0) SitSomeone(seat);
            }
            Assert.Equal(total, balances.Values.Sum() + table.Occupied.Sum(s => s.Stack) + table.PotTotal);
        }

        Assert.InRange(showdowns, 1_000, 9_000);
        Assert.True(allInHands > 100);
    }
}
