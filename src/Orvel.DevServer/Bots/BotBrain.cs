using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Bots;

/// <summary>A bot's temper: how many hands it plays, how hard it bets, how often it bluffs.</summary>
public sealed record BotStyle(double Looseness, double Aggression, double BluffRate)
{
    public static BotStyle Random(Random random) =>
        new(0.3 + random.NextDouble() * 0.5, 0.2 + random.NextDouble() * 0.6, 0.03 + random.NextDouble() * 0.1);
}

/// <summary>The decision a bot makes at its turn.</summary>
public readonly record struct BotMove(ChipInType Type, long Amount);

/// <summary>Plays a reasonable, varied game: pre-flop hand strength, made hands after the flop, pot odds, some bluffs.</summary>
public static class BotBrain
{
    public static BotMove Decide(HoldemTable table, TableSeat me, BotStyle style, Random random)
    {
        var o = table.Options(me.SeatNo) ?? throw new InvalidOperationException("Not the bot's turn.");
        var strength = table.Board.Count == 0 ? Preflop(me.Card1, me.Card2) : Postflop(me, table.Board);
        strength = Math.Clamp(strength + (random.NextDouble() - 0.5) * 0.15, 0, 1);
        var pot = table.PotTotal;
        var potOdds = o.Call == 0 ? 0 : (double)o.Call / (pot + o.Call);
        var canRaise = o.Board is BoardActionType.Check or BoardActionType.Call && o.RaiseMax > 0;
        var bluff = random.NextDouble() < style.BluffRate;

        if (canRaise && (strength > 0.85 - style.Aggression * 0.25 || bluff && o.Call <= table.Rules.BigBlind * 2))
            return Raise(o, pot, strength, table.Rules.BigBlind, random);
        if (o.Board == BoardActionType.Allin && strength > 0.9)
            return new BotMove(ChipInType.Allin, o.AllIn);
        if (o.Call == 0) return new BotMove(ChipInType.Check, 0);
        // Loose bots see more flops; everyone calls when the hand is worth the price.
        var worth = strength + (table.Board.Count == 0 ? style.Looseness * 0.25 : 0);
        if (worth > potOdds + 0.15 || o.Call <= table.Rules.BigBlind && worth > 0.3) return new BotMove(ChipInType.Call, o.Call);
        return new BotMove(ChipInType.Fold, 0);
    }

    /// <summary>The passive move: check when free, else call (all in when the call takes everything).</summary>
    public static BotMove CheckOrCall(HoldemTable table, TableSeat me)
    {
        var o = table.Options(me.SeatNo) ?? throw new InvalidOperationException("Not the bot's turn.");
        if (o.Call == 0) return new BotMove(ChipInType.Check, 0);
        return o.Board == BoardActionType.Allin ? new BotMove(ChipInType.Allin, o.AllIn) : new BotMove(ChipInType.Call, o.Call);
    }

    private static BotMove Raise(ActionOptions o, long pot, double strength, long bigBlind, Random random)
    {
        // Half the pot to the whole pot on top of the call, in big blinds, within the allowed range.
        var size = o.Call + (long)((pot + o.Call) * (0.5 + random.NextDouble() * 0.5 * (0.5 + strength)));
        if (bigBlind > 0) size = size / bigBlind * bigBlind;
        size = Math.Clamp(size, o.RaiseMin, o.RaiseMax);
        return size >= o.RaiseMax ? new BotMove(ChipInType.Allin, o.RaiseMax) : new BotMove(ChipInType.Raise, size);
    }

    /// <summary>0 .. 1 from the two hole cards: pairs, high cards, suited and connected cards.</summary>
    public static double Preflop(byte a, byte b)
    {
        int hi = Math.Max(Cards.HighRank(a), Cards.HighRank(b)), lo = Math.Min(Cards.HighRank(a), Cards.HighRank(b));
        double score = hi == lo ? 0.5 + (hi - 2) * 0.04 : (hi + lo - 4) / 48.0 + (hi >= 13 ? 0.1 : 0);
        if (Cards.Suit(a) == Cards.Suit(b)) score += 0.06;
        if (hi - lo == 1) score += 0.04;
        return Math.Clamp(score, 0, 1);
    }

    private static double Postflop(TableSeat me, IReadOnlyList<byte> board)
    {
        var hand = HandEvaluator.Evaluate([me.Card1, me.Card2, .. board]);
        var onBoard = board.Count >= 5 ? HandEvaluator.Evaluate(board) : null;
        var made = hand.Type switch
        {
            PokerType.HighCard => 0.1 + (Cards.HighRank(me.Card1) + Cards.HighRank(me.Card2)) / 280.0,
            PokerType.OnePair => 0.4,
            PokerType.TwoPair => 0.62,
            PokerType.ThreeOfKind => 0.75,
            PokerType.Straight => 0.82,
            PokerType.Flush => 0.86,
            PokerType.FullHouse => 0.93,
            _ => 0.98,
        };
        // A hand that the board alone makes is worth little.
        return onBoard != null && onBoard.Type == hand.Type ? made * 0.6 : made;
    }
}
