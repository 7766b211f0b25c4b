using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Bots;

/// <summary>A bot's temper, so that no two play quite alike.</summary>
/// <param name="Range">Widens (above 1) or narrows its pre-flop ranges.</param>
/// <param name="Aggression">0 .. 1: how often it bets and raises rather than checks and calls.</param>
/// <param name="BluffRate">How often it bets or raises with nothing.</param>
/// <param name="BetSize">Its usual bet as a share of the pot.</param>
public sealed record BotStyle(double Range, double Aggression, double BluffRate, double BetSize)
{
    public static BotStyle Random(Random random) =>
        new(0.8 + random.NextDouble() * 0.45, 0.3 + random.NextDouble() * 0.5, 0.02 + random.NextDouble() * 0.08, 0.5 + random.NextDouble() * 0.3);
}

/// <summary>The decision a bot makes at its turn.</summary>
public readonly record struct BotMove(ChipInType Type, long Amount);

/// <summary>Plays as a sound regular would: pre-flop ranges by position and stack, value bets and raises with strong
/// hands, draws called at their price, weak hands folded facing a bet, some bluffs; sizes from the pot.</summary>
public static class BotBrain
{
    public static BotMove Decide(HoldemTable table, TableSeat me, BotStyle style, Random random)
    {
        var o = table.Options(me.SeatNo) ?? throw new InvalidOperationException("Not the bot's turn.");
        var spot = new Spot(table, me, o);
        return table.Board.Count == 0 ? Preflop(spot, style, random) : Postflop(spot, style, random);
    }

    /// <summary>The passive move: check when free, else call (all in when the call takes everything).</summary>
    public static BotMove CheckOrCall(HoldemTable table, TableSeat me)
    {
        var o = table.Options(me.SeatNo) ?? throw new InvalidOperationException("Not the bot's turn.");
        if (o.Call == 0) return new BotMove(ChipInType.Check, 0);
        return o.Board == BoardActionType.Allin ? new BotMove(ChipInType.Allin, o.AllIn) : new BotMove(ChipInType.Call, o.Call);
    }

    /// <summary>The share of hands a player opens with when nobody has come in yet, by the players still to act
    /// behind him (the blinds included).</summary>
    private static double OpenShare(int behind, int dealt) =>
        dealt == 2 ? 0.7 : behind switch { <= 1 => 0.45, 2 => 0.42, 3 => 0.28, 4 => 0.21, 5 => 0.17, 6 => 0.15, 7 => 0.13, _ => 0.12 };

    private static BotMove Preflop(Spot s, BotStyle style, Random random)
    {
        var top = PreflopRanks.TopShare(s.Me.Card1, s.Me.Card2);
        var range = style.Range * (0.92 + random.NextDouble() * 0.16);
        var bb = s.BigBlind;
        var depth = s.EffectiveStack / (double)bb;
        var open = Math.Min(0.9, OpenShare(s.Behind, s.Dealt) * range);
        switch (s.Table.RoundRaises)
        {
            case 0 when depth <= 12:
                // Short: all in or out.
                if (top <= Math.Min(0.6, open * (1.4 + (12 - depth) * 0.08))) return AllIn(s);
                return CheckOrFold(s);
            case 0:
            {
                var limpers = s.Limpers;
                if (s.Call == 0) // the big blind, limped to
                    return top <= open * 0.45 ? RaiseTo(s, (3 + limpers) * bb, shoveAt: 0.4) : Check;
                if (limpers > 0)
                {
                    if (top <= open * 0.7) return RaiseTo(s, (3 + limpers) * bb, shoveAt: 0.4);
                    // Small pairs and suited cards see a cheap flop behind limpers.
                    return top <= open * 1.4 && Speculative(s.Me) ? Call(s) : CheckOrFold(s);
                }
                if (top <= open) return RaiseTo(s, (s.IsSmallBlind ? 3 : s.Behind <= 2 ? 2.5 : 2.5 + 0.5 * random.NextDouble()) * bb, shoveAt: 0.4);
                if (s.IsSmallBlind && top <= open * 1.6 && random.NextDouble() < 0.35) return Call(s);
                return CheckOrFold(s);
            }
            case 1:
            {
                // Against an open raise, as wide as the opener's range allows; a big raise buys fewer calls.
                var raise = s.Table.CurrentBet / (double)bb;
                var priced = raise <= 3 ? 1 : 3 / raise;
                var opener = s.OpenerShare;
                if (depth <= 15 && s.Call >= s.Me.Stack * 0.2) return top <= Math.Max(0.06, opener * 0.3) * range ? AllIn(s) : CheckOrFold(s);
                var threeBet = Math.Max(0.03, opener * 0.25) * range;
                var flat = Math.Min(0.6, opener * (s.IsBigBlind ? 0.9 : 0.45) * range * priced);
                if (top <= threeBet) return RaiseTo(s, s.Table.CurrentBet * (s.InPositionPreflop ? 3 : 3.8), shoveAt: 0.35);
                if (s.Call > s.Me.Stack * 0.3) return top <= 0.05 ? Call(s) : Fold;
                if (top <= threeBet + flat) return Call(s);
                // Now and then a three-bet with a suited ace, a hand that plays well when called.
                if (SuitedAce(s.Me) && random.NextDouble() < style.BluffRate * 2) return RaiseTo(s, s.Table.CurrentBet * 3.5, shoveAt: 0.25);
                return Fold;
            }
            case 2:
            {
                // Against a three-bet: the opener keeps about half his range, others far less.
                var mine = s.Table.PreflopRaiser != s.Me.UserId && s.Me.Bet > bb ? OpenShare(s.Behind, s.Dealt) : s.OpenerShare * 0.3;
                if (top <= Math.Max(0.022, mine * 0.12) * range) return depth <= 45 ? AllIn(s) : RaiseTo(s, s.Table.CurrentBet * 2.3, shoveAt: 0.35);
                if (top <= Math.Max(0.04, mine * 0.33) * range && s.Call <= s.Me.Stack * 0.35) return Call(s);
                return Fold;
            }
            default:
                if (top <= 0.012 || (top <= 0.025 && random.NextDouble() < 0.5)) return AllIn(s);
                return top <= 0.03 ? Call(s) : Fold;
        }
    }

    private static BotMove Postflop(Spot s, BotStyle style, Random random)
    {
        var read = HandReading.Read(s.Me.Card1, s.Me.Card2, s.Table.Board);
        var made = Math.Clamp(read.Made + (random.NextDouble() - 0.5) * 0.06, 0, 1);
        var draw = read.DrawEquity(s.Table.Board.Count);
        var river = s.Table.Street == Street.River;
        var aggression = style.Aggression;
        var size = style.BetSize + (random.NextDouble() - 0.5) * 0.2;
        var roll = random.NextDouble();
        if (s.Call == 0)
        {
            // Out of position to the pre-flop raiser on the flop: check to him, and raise his bet with the best hands.
            if (s.Table.Street == Street.Flop && s.RaiserActsAfter)
                return made >= 0.8 && roll < 0.25 ? Bet(s, (long)(s.Pot * size), shoveAt: 0.6) : Check;
            var bet = made switch
            {
                >= 0.8 => roll < (s.Table.Street == Street.Flop ? 0.8 : 0.9),
                >= 0.6 => roll < (s.Opponents <= 2 ? 0.7 : 0.45),
                >= 0.42 => roll < (s.Opponents == 1 ? 0.3 : 0.1),
                _ when read.Outs >= 8 => roll < 0.45 * aggression + 0.1,
                _ when read.Outs >= 4 => roll < 0.15 * aggression,
                _ => roll < Bluff(s, style),
            };
            if (!bet) return Check;
            var bluffing = made < 0.42;
            var amount = (long)(s.Pot * (size + (river && made >= 0.8 ? 0.15 : 0)));
            // A bluff does not put the stack at risk.
            if (bluffing && amount > s.Me.Stack * 0.4) return Check;
            return Bet(s, amount, shoveAt: made >= 0.7 ? 0.6 : 1);
        }

        var odds = (double)s.Call / (s.Pot + s.Call);
        var bigness = (double)s.Call / Math.Max(1, s.Pot - s.Call); // the bet against the pot before it
        var raises = s.Table.RoundRaises;
        var raiseBy = s.Call + (long)((s.Pot + s.Call) * (0.7 + 0.3 * random.NextDouble()));
        // Calling off most of the stack takes a hand that is ahead of most bets, or a big draw at a price.
        if (s.Call >= s.Me.Stack * 0.45 && made < (odds > 0.4 ? 0.68 : 0.75) && !(read.Outs >= 12 && draw >= odds))
            return Fold;
        if (made >= 0.85)
            return raises < 4 && roll < 0.35 + 0.4 * aggression ? Bet(s, raiseBy, shoveAt: 0.6) : Call(s);
        if (made >= 0.7)
        {
            if (raises >= 2) return made >= 0.78 || bigness <= 0.6 ? Call(s) : Fold;
            return bigness <= 0.5 && roll < 0.15 * aggression ? Bet(s, raiseBy, shoveAt: 0.6) : Call(s);
        }
        var drawPays = draw + (s.EffectiveStack > s.Pot * 2 ? 0.04 : 0) >= odds;
        if (read.Outs >= 8 && drawPays && raises == 1 && s.Table.Street == Street.Flop && roll < 0.2 * aggression
            && raiseBy <= s.Me.Stack * 0.5)
            return Bet(s, raiseBy, shoveAt: 1);
        // What it takes to call: more for a bigger bet, a later street, a raise, more players.
        var needed = 0.22 + 0.28 * Math.Min(1.2, bigness) + s.Table.Street switch { Street.Flop => 0, Street.Turn => 0.03, _ => 0.06 }
            + 0.12 * (raises - 1) + 0.03 * (s.Opponents - 1);
        if (made >= needed || (drawPays && read.Outs > 0)) return Call(s);
        // A float: two overcards in position call a small bet on the flop, to take the pot later.
        if (s.Table.Street == Street.Flop && s.InPosition && s.Opponents == 1 && raises == 1 && made >= 0.2 && bigness <= 0.6
            && roll < 0.3 * aggression)
            return Call(s);
        if (raises == 1 && s.Opponents == 1 && bigness <= 0.5 && roll < style.BluffRate * 0.3 && raiseBy <= s.Me.Stack * 0.3)
            return Bet(s, raiseBy, shoveAt: 1);
        return Fold;
    }

    // How often a bot bets with nothing when checked to: the flop after its own pre-flop raise, less on later streets.
    private static double Bluff(Spot s, BotStyle style)
    {
        var raiser = s.Table.PreflopRaiser == s.Me.UserId;
        return s.Table.Street switch
        {
            Street.Flop when raiser && s.Opponents <= 2 => 0.3 + 0.35 * style.Aggression,
            Street.Turn when raiser && s.Opponents == 1 => 0.15 * style.Aggression + style.BluffRate,
            _ => style.BluffRate * (s.Opponents == 1 && s.InPosition ? 1.5 : 0.5),
        };
    }

    private static bool Speculative(TableSeat me) =>
        Cards.HighRank(me.Card1) == Cards.HighRank(me.Card2)
        || (Cards.Suit(me.Card1) == Cards.Suit(me.Card2) && (Math.Abs(Cards.HighRank(me.Card1) - Cards.HighRank(me.Card2)) <= 2 || SuitedAce(me)));

    private static bool SuitedAce(TableSeat me) =>
        Cards.Suit(me.Card1) == Cards.Suit(me.Card2) && Math.Max(Cards.HighRank(me.Card1), Cards.HighRank(me.Card2)) == 14;

    private static readonly BotMove Check = new(ChipInType.Check, 0);
    /// <summary>The move that gives the hand up.</summary>
    public static readonly BotMove Fold = new(ChipInType.Fold, 0);

    private static BotMove CheckOrFold(Spot s) => s.Call == 0 ? Check : Fold;

    private static BotMove Call(Spot s) => s.Call == 0 ? Check : new BotMove(ChipInType.Call, s.Call);

    private static BotMove AllIn(Spot s) =>
        s.Options.RaiseMax > 0 ? new BotMove(ChipInType.Allin, s.Options.RaiseMax)
        : s.Options.Board == BoardActionType.Allin ? new BotMove(ChipInType.Allin, s.Options.AllIn)
        : Call(s);

    // A raise to a total bet of <paramref name="total"/> chips.
    private static BotMove RaiseTo(Spot s, double total, double shoveAt) => Bet(s, (long)total - s.Me.Bet, shoveAt);

    /// <summary>Puts <paramref name="amount"/> more chips in, in whole small blinds and within what is allowed; a bet of
    /// <paramref name="shoveAt"/> of the stack or more goes all in (1: only a bet of the whole stack).</summary>
    private static BotMove Bet(Spot s, long amount, double shoveAt)
    {
        var o = s.Options;
        if (o.RaiseMax == 0) return o.Board == BoardActionType.Allin && shoveAt < 1 ? AllIn(s) : Call(s);
        var step = Math.Max(1, s.BigBlind / 2);
        amount = Math.Max(o.RaiseMin, amount / step * step);
        if (amount >= o.RaiseMax || amount >= s.Me.Stack * shoveAt) return AllIn(s);
        return new BotMove(ChipInType.Raise, amount);
    }

    /// <summary>What a bot reads off the table at its turn.</summary>
    private sealed class Spot
    {
        public Spot(HoldemTable table, TableSeat me, ActionOptions options)
        {
            Table = table;
            Me = me;
            Options = options;
            BigBlind = Math.Max(1, table.Rules.BigBlind);
            // Read in a few walks round the table, with no list made: a bot decides many times a second over the tables.
            long deepest = 0;
            foreach (var p in table.Occupied)
            {
                if (!p.InHand) continue;
                Dealt++;
                if (!p.Live) continue;
                if (p != me)
                {
                    Opponents++;
                    deepest = Math.Max(deepest, p.Stack + p.Bet);
                    if (p.SeatNo != table.BigBlindSeat && p.Status == PlayerStatus.Call) Limpers++;
                }
            }
            EffectiveStack = Math.Min(me.Stack + me.Bet, deepest);
            Pot = table.PotTotal;
            var n = table.Rules.Seats;
            // Pre-flop order: from the seat after the big blind round to the big blind; after the flop from the button's left.
            int dealtAt = 0, mePreflop = -1, raiserPreflop = -1;
            for (var i = 1; i <= n; i++)
            {
                if (table[(table.BigBlindSeat + i) % n] is not { InHand: true } p) continue;
                if (p == me) mePreflop = dealtAt;
                else if (mePreflop >= 0 && p.Live && !p.AllIn) Behind++;
                if (raiserPreflop < 0 && p.UserId == table.PreflopRaiser) raiserPreflop = dealtAt;
                dealtAt++;
            }
            int actingAt = 0, mePostflop = -1, raiserPostflop = -1;
            TableSeat? lastToAct = null;
            for (var i = 1; i <= n; i++)
            {
                if (table[(table.Dealer + i) % n] is not { Live: true, AllIn: false } p) continue;
                if (p == me) mePostflop = actingAt;
                if (raiserPostflop < 0 && p.UserId == table.PreflopRaiser) raiserPostflop = actingAt;
                lastToAct = p;
                actingAt++;
            }
            InPosition = lastToAct == me;
            RaiserActsAfter = raiserPostflop > mePostflop;
            OpenerShare = raiserPreflop < 0 ? 0 : OpenShare(dealtAt - 1 - raiserPreflop, Dealt);
        }

        public HoldemTable Table { get; }
        public TableSeat Me { get; }
        public ActionOptions Options { get; }
        public long BigBlind { get; }
        public int Dealt { get; }
        public int Opponents { get; }
        public long EffectiveStack { get; }
        public long Pot { get; }
        public int Behind { get; }
        public bool InPosition { get; }
        /// <summary>The pre-flop raiser is still in and acts after this bot in the round.</summary>
        public bool RaiserActsAfter { get; }
        public int Limpers { get; }
        /// <summary>The share of hands the pre-flop raiser would open with from his seat; 0 when nobody raised.</summary>
        public double OpenerShare { get; }
        public long Call => Options.Call;
        public bool IsSmallBlind => Me.SeatNo == Table.SmallBlindSeat && Dealt > 2;
        public bool IsBigBlind => Me.SeatNo == Table.BigBlindSeat;
        public bool InPositionPreflop => !IsSmallBlind && !IsBigBlind;

    }
}
