namespace Orvel.DevServer.Poker;

/// <summary>The settings of one table's game.</summary>
/// <param name="Seats">Table size.</param>
/// <param name="TimeOutSeconds">Seconds a player has for his turn.</param>
/// <param name="NextHandDelay">Seconds between clearing one hand and dealing the next.</param>
public sealed record TableRules(int Seats, long SmallBlind, long BigBlind, int TimeOutSeconds, double NextHandDelay = 2);

/// <summary>No-limit hold'em at one table, as a state machine fed by seating, actions and the time.</summary>
/// <remarks>Pure logic: no clock of its own, no threads. Every call takes the current time in seconds; <see cref="Tick"/>
/// runs the time-outs and the pauses between hands. What happened is queued as <see cref="TableEvent"/>s, taken with
/// <see cref="TakeEvents"/>. Chips only move between stacks and the pot: the sum of stacks and pot is constant within a hand.</remarks>
public sealed class HoldemTable
{
    /// <summary>The seat number that means nobody.</summary>
    public const int NoSeat = 200;

    /// <summary>The seat number of a player who has no seat, in the leave message.</summary>
    public const int NoSeatOnList = 100;

    /// <summary>The clients' flight of a last bet to the table and of the bets into the pot, 0.75 s each.</summary>
    public const double BetsToPotSeconds = 1.5;

    private readonly TableSeat?[] _seats;
    private readonly Func<Deck> _newDeck;
    private readonly List<TableEvent> _events = [];
    private readonly List<byte> _board = [];
    private readonly List<long> _collected = [];
    // Players who left during the hand: folded, stack gone, their chips still in the pot until it is paid.
    private readonly List<TableSeat> _ghosts = [];
    private Deck? _deck;
    private long _currentBet;
    private long _minRaise;
    private long _raiseLevel;
    private double _deadline;
    private double _clearAt;
    private double _nextHandAt;

    public HoldemTable(TableRules rules, Random random) : this(rules, () => new Deck(random)) { }

    /// <param name="newDeck">Makes the deck of each hand; tests stack it.</param>
    public HoldemTable(TableRules rules, Func<Deck> newDeck)
    {
        if (rules.Seats is < 2 or > 9) throw new ArgumentOutOfRangeException(nameof(rules), "Tables have 2 to 9 seats.");
        Rules = rules;
        _seats = new TableSeat?[rules.Seats];
        _newDeck = newDeck;
    }

    public TableRules Rules { get; private set; }

    /// <summary>New blinds from the next hand on (a tournament's rising levels); refused while a hand runs.</summary>
    public bool SetBlinds(long smallBlind, long bigBlind)
    {
        if (Phase == TablePhase.Betting || smallBlind <= 0 || bigBlind < smallBlind) return false;
        Rules = Rules with { SmallBlind = smallBlind, BigBlind = bigBlind };
        return true;
    }

    public TablePhase Phase { get; private set; } = TablePhase.Waiting;

    public Street Street { get; private set; }

    public int Dealer { get; private set; } = -1;

    public int SmallBlindSeat { get; private set; } = -1;

    public int BigBlindSeat { get; private set; } = -1;

    /// <summary>The seat whose turn it is, or <see cref="NoSeat"/>.</summary>
    public int Turn { get; private set; } = NoSeat;

    public double TurnDeadline => _deadline;

    public IReadOnlyList<byte> Board => _board;

    /// <summary>Pots gathered from earlier rounds of the running hand, the main pot first.</summary>
    public IReadOnlyList<long> CollectedPots => _collected;

    /// <summary>Every chip in the middle: gathered pots and the bets of this round; 0 once the hand is paid.</summary>
    public long PotTotal
    {
        get
        {
            if (Phase != TablePhase.Betting) return 0;
            var total = _collected.Sum();
            foreach (var s in Occupied)
                if (s.InHand) total += s.Bet;
            foreach (var s in _ghosts)
                if (s.InHand) total += s.Bet;
            return total;
        }
    }

    /// <summary>The seat of the last hand won without a showdown, until the table is cleared; it may show its cards.</summary>
    public int QuickWinnerSeat { get; private set; } = NoSeat;

    public int HandsPlayed { get; private set; }

    /// <summary>Bets and raises made in this betting round (the blinds are none).</summary>
    public int RoundRaises { get; private set; }

    /// <summary>The player who raised last before the flop in the running hand; 0 when nobody did.</summary>
    public uint PreflopRaiser { get; private set; }

    /// <summary>The bet every player in the round must match.</summary>
    public long CurrentBet => _currentBet;

    public TableSeat? this[int seat] => seat >= 0 && seat < _seats.Length ? _seats[seat] : null;

    public SeatList Occupied => new(_seats);

    public TableSeat? FindUser(uint userId)
    {
        foreach (var s in Occupied)
            if (s.UserId == userId) return s;
        return null;
    }

    /// <summary>Events wait for <see cref="TakeEvents"/>.</summary>
    public bool HasEvents => _events.Count > 0;

    public IReadOnlyList<TableEvent> TakeEvents()
    {
        if (_events.Count == 0) return []; // most pumps: nothing happened, and nothing is allocated for it
        var taken = new List<TableEvent>(_events);
        _events.Clear();
        return taken;
    }

    /// <summary>Seats a player with <paramref name="stack"/> chips; he plays from the next hand on.</summary>
    public TableSeat Sit(int seat, uint userId, long stack, double now)
    {
        if (seat < 0 || seat >= _seats.Length || _seats[seat] != null) throw new InvalidOperationException($"Seat {seat} is not free.");
        if (FindUser(userId) != null) throw new InvalidOperationException($"Player {userId} already sits here.");
        var taken = new TableSeat(seat, userId, stack);
        _seats[seat] = taken;
        if (Phase == TablePhase.Waiting) _nextHandAt = Math.Max(_nextHandAt, now + Rules.NextHandDelay);
        return taken;
    }

    /// <summary>Adds chips to a seated player's stack between hands (a re-buy).</summary>
    public void AddChips(int seat, long chips)
    {
        var taken = _seats[seat] ?? throw new InvalidOperationException($"Seat {seat} is empty.");
        if (taken.InHand && Phase != TablePhase.Waiting) throw new InvalidOperationException("No chips are added during a hand.");
        taken.Stack += chips;
    }

    /// <summary>Gives a seated player chips (a gift): onto his stack at once, unless he is betting in the running hand,
    /// when they are held beside it until the hand settles.</summary>
    public void Give(int seat, long chips)
    {
        var taken = _seats[seat] ?? throw new InvalidOperationException($"Seat {seat} is empty.");
        ArgumentOutOfRangeException.ThrowIfNegative(chips);
        if (taken.InHand && Phase == TablePhase.Betting) taken.Held += chips;
        else taken.Stack += chips;
    }

    /// <summary>Takes a player off his seat: folded first when he is in the hand (his bets stay in the pot).</summary>
    /// <returns>The chips he takes away, with any held for him.</returns>
    public long Leave(int seat, double now)
    {
        var leaving = _seats[seat] ?? throw new InvalidOperationException($"Seat {seat} is empty.");
        if (Phase == TablePhase.Betting && leaving.Live) Fold(leaving, now);
        var takenAway = leaving.Shown;
        leaving.Held = 0;
        if (Phase == TablePhase.Betting && leaving.InHand)
        {
            // His chips in the pot still count for the side pots; he leaves an empty shell until the hand ends.
            leaving.Stack = 0;
            _ghosts.Add(leaving);
        }
        _seats[seat] = null;
        return takenAway;
    }

    private IEnumerable<TableSeat> DealtIn => Occupied.Concat(_ghosts).Where(s => s.InHand);

    // The players still in the hand (with <paramref name="acting"/>, those of them not all in), the leavers' shells
    // too; counted at every action, so walked without allocating.
    private int LiveCount(bool acting = false, TableSeat? besides = null)
    {
        var count = 0;
        foreach (var s in Occupied)
            if (s.Live && !(acting && s.AllIn) && s != besides) count++;
        foreach (var s in _ghosts)
            if (s.Live && !(acting && s.AllIn) && s != besides) count++;
        return count;
    }

    /// <summary>Runs what is due at <paramref name="now"/>: a hand start, a time-out, the end of a settlement.</summary>
    public void Tick(double now)
    {
        switch (Phase)
        {
            case TablePhase.Waiting when now >= _nextHandAt && CanDeal:
                StartHand(now);
                break;
            case TablePhase.Betting when Turn != NoSeat && (now >= _deadline || _seats[Turn]!.Away):
                TimeOut(_seats[Turn]!, now);
                break;
            case TablePhase.Settling when now >= _clearAt:
                Clear(now);
                break;
        }
    }

    /// <summary>A waiting table deals its next hand no sooner than <paramref name="at"/>.</summary>
    public void DealNotBefore(double at)
    {
        if (Phase == TablePhase.Waiting) _nextHandAt = Math.Max(_nextHandAt, at);
    }

    /// <summary>When the next thing is due, for a driver that sleeps until then.</summary>
    public double NextDue => Phase switch
    {
        TablePhase.Waiting => _nextHandAt,
        TablePhase.Betting => _deadline,
        _ => _clearAt,
    };

    /// <summary>Enough players could be dealt in for a hand to start when it is due.</summary>
    public bool CanDeal
    {
        get
        {
            var dealt = 0;
            foreach (var s in Occupied)
                if (CanBeDealt(s) && ++dealt == 2) return true;
            return false;
        }
    }

    private static bool CanBeDealt(TableSeat s) => s.Stack > 0 && !s.Away;

    /// <summary>What the player in <paramref name="seat"/> may do now; null when it is not his turn.</summary>
    public ActionOptions? Options(int seat)
    {
        if (Phase != TablePhase.Betting || seat != Turn) return null;
        var p = _seats[seat]!;
        var toCall = Math.Min(_currentBet - p.Bet, p.Stack);
        var mayRaise = CanRaise(p) && p.Stack > toCall;
        if (toCall == 0)
        {
            var min = Math.Min(Math.Max(_minRaise, Rules.BigBlind), p.Stack);
            return new ActionOptions(BoardActionType.Check, 0, mayRaise ? min : 0, mayRaise ? p.Stack : 0, p.Stack);
        }
        if (!mayRaise) return new ActionOptions(BoardActionType.Fold, toCall, 0, 0, 0);
        var fullRaise = _currentBet - p.Bet + _minRaise;
        if (p.Stack < fullRaise) return new ActionOptions(BoardActionType.Allin, toCall, 0, 0, p.Stack);
        return new ActionOptions(BoardActionType.Call, toCall, fullRaise, p.Stack, p.Stack);
    }

    /// <summary>The chips a player would have to call, whoever's turn it is.</summary>
    public long ToCall(TableSeat p) => p.Live ? Math.Min(Math.Max(0, _currentBet - p.Bet), p.Stack) : 0;

    // A raise is open to a player who has not acted yet in this round, or when a full raise came after his action,
    // and only while someone else can still answer it.
    private bool CanRaise(TableSeat p) =>
        (!p.Acted || _raiseLevel > p.ActedAgainst) && LiveCount(acting: true, besides: p) > 0;

    /// <summary>A player's request to act. <paramref name="amount"/> is what the action adds to his bet (ignored for check and fold).</summary>
    public ActRefusal Act(int seat, ChipInType type, long amount, double now)
    {
        var p = this[seat];
        if (Phase != TablePhase.Betting || p == null || !p.Live) return ActRefusal.NotInHand;
        if (seat != Turn) return ActRefusal.NotYourTurn;
        var toCall = Math.Min(_currentBet - p.Bet, p.Stack);
        switch (type)
        {
            case ChipInType.Fold:
                Fold(p, now);
                return ActRefusal.None;
            case ChipInType.Check:
                if (toCall > 0) return ActRefusal.CannotCheck;
                p.Status = PlayerStatus.Check;
                Record(p, type, 0);
                break;
            case ChipInType.Call:
                if (toCall == 0) return ActRefusal.NothingToCall;
                if (amount != toCall) return ActRefusal.WrongAmount;
                Put(p, toCall);
                p.Status = p.Stack == 0 ? PlayerStatus.AllIn : PlayerStatus.Call;
                Record(p, type, toCall);
                break;
            case ChipInType.Raise or ChipInType.Allin:
                if (type == ChipInType.Allin) amount = p.Stack;
                if (amount > p.Stack) return ActRefusal.MoreThanStack;
                // What no one else in the hand can match is never bet: it stays in his stack now, so the stack this
                // action shows is already right (given back only when the round closes, it read short till the settlement).
                var matchable = MostOthersCanReach(p) - p.Bet;
                var capped = matchable > toCall && amount > matchable;
                if (capped)
                {
                    amount = matchable;
                    type = ChipInType.Raise;
                }
                if (amount <= toCall)
                {
                    // All-in for no more than the call is a call.
                    if (type == ChipInType.Raise || amount == 0) return amount == 0 ? ActRefusal.WrongAmount : ActRefusal.RaiseBelowMinimum;
                    Put(p, amount);
                    p.Status = PlayerStatus.AllIn;
                    Record(p, type, amount);
                    break;
                }
                if (!CanRaise(p)) return ActRefusal.RaiseNotAllowed;
                var raiseTo = p.Bet + amount;
                var increment = raiseTo - _currentBet;
                var allIn = amount == p.Stack;
                if (increment < _minRaise && !allIn && !capped) return ActRefusal.RaiseBelowMinimum;
                if (increment >= _minRaise)
                {
                    _minRaise = increment;
                    _raiseLevel = raiseTo;
                }
                _currentBet = raiseTo; // a short all-in lifts the bet but reopens nothing
                RoundRaises++;
                if (Street == Street.Preflop) PreflopRaiser = p.UserId;
                Put(p, amount);
                p.Status = allIn ? PlayerStatus.AllIn : PlayerStatus.Raise;
                Record(p, type, amount);
                break;
            default:
                return ActRefusal.WrongAmount;
        }
        p.Acted = true;
        p.ActedAgainst = _raiseLevel;
        Advance(now);
        return ActRefusal.None;
    }

    // The largest round bet any other player still in the hand can make: his bet with all his chips behind.
    private long MostOthersCanReach(TableSeat p)
    {
        var most = 0L;
        foreach (var s in Occupied)
            if (s != p && s.Live) most = Math.Max(most, s.Bet + s.Stack);
        foreach (var s in _ghosts)
            if (s.Live) most = Math.Max(most, s.Bet + s.Stack);
        return most;
    }

    // A player who lets his time run out is checked when nothing is to call, else folded; an amount he chose on the
    // raise panel without confirming it is never bet for him.
    private void TimeOut(TableSeat p, double now)
    {
        if (!p.Away && ToCall(p) == 0) Act(p.SeatNo, ChipInType.Check, 0, now);
        else Fold(p, now);
    }

    private void Fold(TableSeat p, double now)
    {
        p.Folded = true;
        p.Status = PlayerStatus.Fold;
        Record(p, ChipInType.Fold, 0);
        if (p.SeatNo == Turn || LiveCount() <= 1) Advance(now);
        else if (RoundComplete()) Advance(now);
    }

    private void Put(TableSeat p, long chips)
    {
        p.Stack -= chips;
        p.Bet += chips;
        p.Contributed += chips;
    }

    private void Record(TableSeat p, ChipInType type, long amount) =>
        _events.Add(new ChippedIn(p.SeatNo, p.UserId, type, p.Status, p.Stack, amount, p.Bet, IsPreRaise: false));

    private void StartHand(double now)
    {
        foreach (var s in Occupied) s.ResetForHand();
        _ghosts.Clear();
        _board.Clear();
        _collected.Clear();
        QuickWinnerSeat = NoSeat;
        _deck = _newDeck();
        var players = Occupied.Where(CanBeDealt).ToList();
        foreach (var p in players)
        {
            p.InHand = true;
            p.Status = PlayerStatus.WaitBet;
        }
        Dealer = NextSeat(Dealer, s => s.InHand);
        if (players.Count == 2)
        {
            SmallBlindSeat = Dealer; // heads-up: the button posts the small blind and acts first before the flop
            BigBlindSeat = NextSeat(Dealer, s => s.InHand);
        }
        else
        {
            SmallBlindSeat = NextSeat(Dealer, s => s.InHand);
            BigBlindSeat = NextSeat(SmallBlindSeat, s => s.InHand);
        }
        var sb = this[SmallBlindSeat]!;
        var bb = this[BigBlindSeat]!;
        Put(sb, Math.Min(Rules.SmallBlind, sb.Stack));
        Put(bb, Math.Min(Rules.BigBlind, bb.Stack));
        _currentBet = Math.Max(sb.Bet, bb.Bet);
        _minRaise = Rules.BigBlind;
        _raiseLevel = _currentBet;
        RoundRaises = 0;
        PreflopRaiser = 0;
        Street = Street.Preflop;
        // Two rounds of one card each, from the seat left of the button.
        var order = SeatsFrom(Dealer).Where(s => s.InHand).ToList();
        foreach (var p in order) p.Card1 = _deck.Deal();
        foreach (var p in order) p.Card2 = _deck.Deal();
        Phase = TablePhase.Betting;
        HandsPlayed++;
        _events.Add(new HandStarted(Dealer, SmallBlindSeat, BigBlindSeat, sb.Bet, bb.Bet,
            [.. Occupied.Where(s => s.InHand).Select(s => (s.SeatNo, s.Stack))]));
        Turn = BigBlindSeat;
        if (RoundComplete()) EndRound(now); // blinds all-in: nobody can bet
        else MoveTurn(now);
    }

    // After an action: the next player, the next street, or the end of the hand.
    private void Advance(double now)
    {
        if (LiveCount() <= 1)
        {
            FinishWithoutShowdown(now);
            return;
        }
        if (!RoundComplete()) MoveTurn(now);
        else EndRound(now);
    }

    private void EndRound(double now)
    {
        Gather();
        while (true)
        {
            if (Street == Street.River)
            {
                Showdown(now);
                return;
            }
            DealStreet();
            if (LiveCount(acting: true) >= 2) break; // betting goes on; else the board runs out
        }
        Turn = Dealer;
        MoveTurn(now);
    }

    // Every player who can still act has acted and matched the bet; or at most one can, and he has matched it.
    private bool RoundComplete()
    {
        var (acting, allActed, allMatched) = (0, true, true);
        foreach (var s in Occupied) Note(s);
        foreach (var s in _ghosts) Note(s);
        return allActed || (acting <= 1 && allMatched);

        void Note(TableSeat s)
        {
            if (!s.Live || s.AllIn) return;
            acting++;
            allActed &= s.Acted && s.Bet == _currentBet;
            allMatched &= s.Bet >= _currentBet;
        }
    }

    private void MoveTurn(double now)
    {
        var next = NextSeat(Turn, s => s.Live && !s.AllIn && !(s.Acted && s.Bet == _currentBet));
        Turn = next;
        _deadline = now + Rules.TimeOutSeconds;
        _events.Add(new TurnChanged(Turn, _deadline));
    }

    // Ends a betting round: an uncalled part of the top bet goes back, the bets become pots.
    private void Gather()
    {
        ReturnUncalled();
        var dealt = DealtIn.ToList();
        var pots = PotBuilder.Build([.. dealt.Select(s => s.Contributed)], [.. dealt.Select(s => s.Live)]);
        _collected.Clear();
        _collected.AddRange(pots.Select(p => p.Amount));
        foreach (var s in dealt)
        {
            s.Bet = 0;
            s.Acted = false;
            s.ActedAgainst = 0;
        }
        _currentBet = 0;
        _minRaise = Rules.BigBlind;
        _raiseLevel = 0;
        RoundRaises = 0;
        _events.Add(new PotsChanged([.. _collected]));
    }

    private void ReturnUncalled()
    {
        var dealt = DealtIn.OrderByDescending(s => s.Contributed).ToList();
        if (dealt.Count < 2) return;
        var excess = dealt[0].Contributed - dealt[1].Contributed;
        if (excess <= 0 || !dealt[0].Live) return; // a folded player's chips stay in the pot
        dealt[0].Contributed -= excess;
        dealt[0].Bet -= excess;
        dealt[0].Stack += excess;
    }

    private void DealStreet()
    {
        Street++;
        _deck!.Deal(); // burn
        var count = Street == Street.Flop ? 3 : 1;
        var cards = new List<byte>();
        for (var i = 0; i < count; i++) cards.Add(_deck.Deal());
        _board.AddRange(cards);
        _events.Add(new BoardDealt(Street, cards));
    }

    private void FinishWithoutShowdown(double now)
    {
        Gather();
        var winner = DealtIn.Single(s => s.Live);
        var total = _collected.Sum();
        winner.Stack += total;
        QuickWinnerSeat = winner.SeatNo;
        JoinHeld();
        var results = DealtIn.Select(s => new SeatResult(s.SeatNo, s.UserId, s.Stack, s == winner ? total : 0, s.Folded,
            s.Card1, s.Card2, null, (ushort)(s == winner ? (1 << _collected.Count) - 1 : 0))).ToList();
        Settle(now, showdown: false, results, winner.SeatNo);
    }

    private void Showdown(double now)
    {
        var dealt = DealtIn.ToList();
        var pots = PotBuilder.Build([.. dealt.Select(s => s.Contributed)], [.. dealt.Select(s => s.Live)]);
        var hands = dealt.Where(s => s.Live).ToDictionary(s => s.SeatNo, s => HandEvaluator.Evaluate([s.Card1, s.Card2, .. _board]));
        var won = dealt.ToDictionary(s => s.SeatNo, _ => 0L);
        var masks = dealt.ToDictionary(s => s.SeatNo, _ => (ushort)0);
        for (var i = 0; i < pots.Count; i++)
        {
            var best = pots[i].Eligible.Max(seat => hands[dealt[seat].SeatNo].Score);
            // Winners in seat order from the button's left, so the odd chips go to the first of them.
            var winners = SeatsFrom(Dealer).Concat(_ghosts)
                .Where(s => pots[i].Eligible.Contains(dealt.IndexOf(s)) && hands[s.SeatNo].Score == best).ToList();
            var share = pots[i].Amount / winners.Count;
            var odd = pots[i].Amount % winners.Count;
            for (var w = 0; w < winners.Count; w++)
            {
                var chips = share + (w < odd ? 1 : 0);
                winners[w].Stack += chips;
                won[winners[w].SeatNo] += chips;
                masks[winners[w].SeatNo] |= (ushort)(1 << i);
            }
        }
        _collected.Clear();
        _collected.AddRange(pots.Select(p => p.Amount));
        JoinHeld();
        var results = dealt.Select(s => new SeatResult(s.SeatNo, s.UserId, s.Stack, won[s.SeatNo], s.Folded, s.Card1, s.Card2,
            hands.GetValueOrDefault(s.SeatNo), masks[s.SeatNo])).ToList();
        Settle(now, showdown: true, results, NoSeat);
    }

    // Gifts held during the hand join the stacks before the results are read.
    private void JoinHeld()
    {
        foreach (var s in Occupied)
        {
            s.Stack += s.Held;
            s.Held = 0;
        }
    }

    private void Settle(double now, bool showdown, List<SeatResult> results, int winnerSeat)
    {
        Turn = NoSeat;
        Phase = TablePhase.Settling;
        // Time for the settlement to play at the tables: the last bets fly to the table and on into the pot, then
        // 1.5 s, then 3 s a pot; 2 s for a pot won without a showdown. A clear before the last pot is paid stops it.
        _clearAt = now + BetsToPotSeconds + (showdown ? 1.5 + 3 * _collected.Count + 1.5 : 2 + 1.5);
        foreach (var s in DealtIn) s.Bet = 0;
        _events.Add(new HandSettled(showdown, [.. _collected], results, winnerSeat));
    }

    private void Clear(double now)
    {
        _ghosts.Clear();
        // A busted seat put its whole stack in, so what it put in is the stack it began the hand with.
        var busted = Occupied.Where(s => s.InHand && s.Stack == 0).OrderBy(s => s.Contributed).Select(s => s.SeatNo).ToList();
        foreach (var s in Occupied) s.ResetForHand();
        _board.Clear();
        _collected.Clear();
        QuickWinnerSeat = NoSeat;
        Phase = TablePhase.Waiting;
        _nextHandAt = now + Rules.NextHandDelay;
        _events.Add(new TableCleared(busted));
    }

    private int NextSeat(int from, Func<TableSeat, bool> match)
    {
        for (var i = 1; i <= _seats.Length; i++)
        {
            var seat = ((from < 0 || from >= _seats.Length ? -1 : from) + i + _seats.Length) % _seats.Length;
            if (_seats[seat] is { } s && match(s)) return seat;
        }
        return NoSeat;
    }

    // Occupied seats clockwise, starting left of <paramref name="from"/>.
    private IEnumerable<TableSeat> SeatsFrom(int from)
    {
        for (var i = 1; i <= _seats.Length; i++)
            if (_seats[(from + i) % _seats.Length] is { } s) yield return s;
    }
}
