using Orvel.DevServer.Bots;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Tests.Poker;

public sealed class BotBrainTests
{
    // A table with the dealer at seat 0 where one seat holds the given cards and the board comes as given.
    private static TableFixture Deal(int seats, int seat, string hole, string board = "")
    {
        var mine = Cards.Parse(hole);
        var shown = Cards.Parse(board);
        var filler = new Queue<byte>(Enumerable.Range(1, 52).Select(c => (byte)c).Except(mine).Except(shown));
        var order = Enumerable.Range(1, seats - 1).Append(0).ToList();
        var top = new List<byte>();
        for (var round = 0; round < 2; round++)
            foreach (var s in order) top.Add(s == seat ? mine[round] : filler.Dequeue());
        for (var i = 0; i < shown.Length; i++)
        {
            if (i is 0 or 3 or 4) top.Add(filler.Dequeue()); // the burn card
            top.Add(shown[i]);
        }
        return new TableFixture(10, 20, [.. Enumerable.Repeat<long?>(2000, seats)], string.Join(" ", top.Select(Cards.Name))).Deal();
    }

    // The bot's move in the seat whose turn it is, for many tempers and draws.
    private static List<BotMove> Moves(TableFixture f)
    {
        var random = new Random(17);
        return [.. Enumerable.Range(0, 40).Select(_ => BotBrain.Decide(f.Table, f.Table[f.Table.Turn]!, BotStyle.Random(random), random))];
    }

    private static bool Raises(BotMove m) => m.Type is ChipInType.Raise or ChipInType.Allin;

    [Fact]
    public void Ace_king_offsuit_opens_from_every_seat_of_a_full_table()
    {
        for (var seat = 3; seat <= 10; seat++)
        {
            var at = seat % 9;
            var f = Deal(9, at, "As Kd");
            while (f.Table.Turn != at) f.Act(f.Table.Turn, ChipInType.Fold);

            Assert.All(Moves(f), m => Assert.True(Raises(m), $"seat {at}: {m}"));
        }
    }

    [Fact]
    public void Weak_hands_fold_facing_a_raise_and_check_when_it_is_free()
    {
        var raised = Deal(6, 0, "7c 2d");
        raised.Act(3, ChipInType.Raise, 60);
        raised.Act(4, ChipInType.Fold);
        raised.Act(5, ChipInType.Fold);
        Assert.All(Moves(raised), m => Assert.Equal(ChipInType.Fold, m.Type));

        var limped = Deal(2, 1, "7c 2d");
        limped.Act(0, ChipInType.Call, 10);
        Assert.All(Moves(limped), m => Assert.NotEqual(ChipInType.Fold, m.Type));
        Assert.Contains(Moves(limped), m => m.Type == ChipInType.Check);
    }

    [Theory]
    [InlineData("9h 9d", "9s 4c 2d", 40, "raise or call")]    // a set
    [InlineData("Ah Kd", "Ks 7c 2d", 20, "call or raise")]    // top pair, top kicker, half the pot
    [InlineData("Kh Qd", "2c 7d 9s Js 3h", 40, "fold")]       // king high on the river, a pot-sized bet
    [InlineData("8h 8d", "Ac Kd Qs Js 3h", 40, "fold")]       // a small pair under four big cards
    public void After_the_flop_strong_hands_stay_and_weak_ones_fold_facing_a_bet(string hole, string board, long bet, string expected)
    {
        // Heads-up: the button calls, the big blind checks, then checks until the last street, where it bets.
        var f = Deal(2, 0, hole, board);
        f.Act(0, ChipInType.Call, 10);
        f.Act(1, ChipInType.Check);
        while (f.Table.Board.Count < board.Split(' ').Length)
        {
            f.Act(1, ChipInType.Check);
            f.Act(0, ChipInType.Check);
        }
        f.Act(1, ChipInType.Raise, bet);

        var moves = Moves(f);
        if (expected == "fold") Assert.All(moves, m => Assert.Equal(ChipInType.Fold, m.Type));
        else Assert.All(moves, m => Assert.NotEqual(ChipInType.Fold, m.Type));
        if (expected.StartsWith("raise", StringComparison.Ordinal)) Assert.Contains(moves, Raises);
    }
}
