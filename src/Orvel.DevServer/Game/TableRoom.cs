using Orvel.DevServer.Bots;
using Orvel.DevServer.Poker;

namespace Orvel.DevServer.Game;

/// <summary>One table: its game, the players watching it, its bots, and the messages that tell all of them what happens.</summary>
/// <remarks>Runs under the lobby's lock only.</remarks>
internal sealed class TableRoom
{
    private readonly GameLobby _lobby;
    private readonly HashSet<uint> _onlookers = [];
    private readonly Dictionary<uint, BotStyle> _bots = [];
    private readonly Dictionary<uint, (long Amount, byte Type)> _autoBuyIn = [];
    private readonly Dictionary<uint, double> _awayUntil = [];
    private readonly BotTurnClock _botTurn = new();
    private bool _turnInHandStart;
    private readonly BotFillClock _fill = new();

    public TableRoom(RoomConfig config, GameLobby lobby, Random random)
    {
        Config = config;
        _lobby = lobby;
        _random = random;
        Table = NewTable();
    }

    private readonly Random _random;

    public RoomConfig Config { get; }

    public HoldemTable Table { get; private set; }

    private readonly Queue<Deck> _stacked = new();

    private HoldemTable NewTable() =>
        new(new TableRules(Config.MaxPlayers, Config.SmallBlind, Config.BigBlind, Config.TimeOutSeconds, _lobby.Options.NextHandDelay),
            () => _stacked.Count > 0 ? _stacked.Dequeue() : new Deck(_random));

    /// <summary>Test hook: the next hands are dealt from decks with these cards on top.</summary>
    public void StackDecks(IEnumerable<IReadOnlyList<byte>> tops)
    {
        foreach (var top in tops) _stacked.Enqueue(Deck.Stacked(top));
    }

    public int Seated => Table.Occupied.Count;

    public int Onlookers => _onlookers.Count;

    public int BotCount => _bots.Count;

    public bool HasFreeSeat => Seated < Config.MaxPlayers;

    public bool IsMember(uint userId) => _onlookers.Contains(userId) || Table.FindUser(userId) != null;

    private IEnumerable<uint> Members => Table.Occupied.Select(s => s.UserId).Concat(_onlookers).ToList();

    // The members a message reaches (a bot has no connection): at a table of bots alone no message is made.
    private IEnumerable<uint> Listeners => Members.Where(_lobby.IsConnected);

    /// <summary>Someone connected sits or looks on here.</summary>
    internal bool HasListeners
    {
        get
        {
            foreach (var userId in _onlookers)
                if (_lobby.IsConnected(userId)) return true;
            foreach (var seat in Table.Occupied)
                if (_lobby.IsConnected(seat.UserId)) return true;
            return false;
        }
    }

    /// <summary>The lobby's note, at this table's last pump, of when it is next due (see <see cref="GameLobby.Pump"/>).</summary>
    internal double PumpDue { get; set; }

    /// <summary>The lobby's note of whether the table was quiet at its last pump.</summary>
    internal bool PumpQuiet { get; set; }

    public void Enter(Profile p)
    {
        if (Table.FindUser(p.UserId) == null) _onlookers.Add(p.UserId);
        _lobby.SendTo(p.UserId, TableCommands.EnterRoomSuccess, Snapshot(p.UserId));
        // The slot machine shows its pots from the first, before anyone has spun it here.
        if (SlotMachines.PlaysAt(Config)) _lobby.SendTo(p.UserId, SlotMachines.TableSlotPots, _lobby.Slots.PotsBody());
    }

    /// <summary>The snapshot as <paramref name="userId"/> sees it: his own cards only.</summary>
    public byte[] Snapshot(uint userId) => TableMessages.RoomInfo(Config, _onlookers.Count, SeatViews(), Hand(userId));

    public byte[] LoginSnapshot(Socket.TestPlayer player) =>
        TableMessages.LoginAndEnterRoom(player, Config, _onlookers.Count, SeatViews(), Hand(player.UserId));

    /// <summary>Seats a player; the error code when the request is refused.</summary>
    public byte? Sit(Profile p, SitRequest r, double now)
    {
        if (!IsMember(p.UserId)) return TableErrors.EnterRoomFail;
        if (Table.FindUser(p.UserId) != null) return TableErrors.PlayerIsSit;
        if (r.SeatNo >= Config.MaxPlayers) return TableErrors.RoomSeatNoUpLimited;
        if (Table[r.SeatNo] != null) return TableErrors.SeatHavePlayer;
        if (r.BuyIn < Config.MinBuyIn || r.BuyIn > Config.MaxBuyIn || !_lobby.Store.BuyIn(p, Config.RoomId, r.BuyIn))
            return TableErrors.BuyInChipsError;
        Seat(p, r.SeatNo, r.BuyIn, now);
        if (r.BuyInType is 1 or 2) _autoBuyIn[p.UserId] = (r.BuyIn, r.BuyInType);
        return null;
    }

    private void Seat(Profile p, int seat, long buyIn, double now)
    {
        var taken = Table.Sit(seat, p.UserId, buyIn, now);
        _onlookers.Remove(p.UserId);
        _lobby.Seated(p, this);
        // A bot that fills a table no one watches makes no message (its view reads the books).
        if (HasListeners) Broadcast(TableCommands.PlayerSitdown, TableMessages.PlayerStatus(View(taken)));
    }

    /// <summary>Seats a player at the first free seat with a buy-in that suits his chips (quick start, table switch).</summary>
    public bool SitAnywhere(Profile p, long wanted, byte buyInType, double now)
    {
        var seat = Enumerable.Range(0, Config.MaxPlayers).FirstOrDefault(i => Table[i] == null, -1);
        var buyIn = Math.Min(Math.Clamp(wanted, (long)Config.MinBuyIn, (long)Config.MaxBuyIn), p.Chips) / Config.BigBlind * Config.BigBlind;
        if (seat < 0 || buyIn < (long)Config.MinBuyIn) return false;
        return Sit(p, new SitRequest((byte)seat, (uint)buyIn, buyInType), now) == null;
    }

    public bool StandUp(Profile p, double now)
    {
        if (Table.FindUser(p.UserId) is not { } seat) return false;
        var stack = Table.Leave(seat.SeatNo, now);
        CashOut(p, stack);
        _lobby.Extras.Gone(p.UserId);
        _onlookers.Add(p.UserId);
        Flush(now); // his fold first, then his stand-up
        Broadcast(TableCommands.PlayerStandup, TableMessages.StandUp(seat.SeatNo, p.UserId, p.Chips));
        return true;
    }

    /// <summary>Takes a player out of the room; everyone there, he too, hears it.</summary>
    public void Leave(Profile p, double now, ExitFlag flag)
    {
        var seatNo = HoldemTable.NoSeatOnList;
        var members = Members.Append(p.UserId).Distinct().ToList();
        if (Table.FindUser(p.UserId) is { } seat)
        {
            seatNo = seat.SeatNo;
            CashOut(p, Table.Leave(seat.SeatNo, now));
            _lobby.Extras.Gone(p.UserId);
            Flush(now); // his fold and what follows from it come before his leaving
        }
        _onlookers.Remove(p.UserId);
        _bots.Remove(p.UserId);
        _invitedBots.Remove(p.UserId);
        _awayUntil.Remove(p.UserId);
        _autoBuyIn.Remove(p.UserId);
        _lobby.Gone(p.UserId, this);
        // The leave answer is the leaver's own; the others see a seated player stand up.
        _lobby.SendTo(p.UserId, TableCommands.RoomOut, TableMessages.RoomOut(seatNo, p.UserId, p.Chips, flag));
        if (seatNo == HoldemTable.NoSeatOnList) return;
        foreach (var m in members.Where(m => m != p.UserId))
            _lobby.SendTo(m, TableCommands.PlayerStandup, TableMessages.StandUp(seatNo, p.UserId, p.Chips));
    }

    private void CashOut(Profile p, long stack) => _lobby.Store.CashOut(p, Config.RoomId, stack);

    public byte? ChipIn(Profile p, ChipInRequest r, double now)
    {
        if (Table.FindUser(p.UserId) is not { } seat) return TableErrors.ChipsError;
        if (Table.ChipIn(seat, r.Type, r.Amount, now) != ActRefusal.None) return TableErrors.ChipsError;
        Flush(now);
        return null;
    }

    public byte? ShowHand(Profile p)
    {
        if (Table.FindUser(p.UserId) is not { } seat || seat.SeatNo != Table.QuickWinnerSeat) return TableErrors.ChipsError;
        Broadcast(TableCommands.ShowHandCards, TableMessages.ShowHand(p.UserId, seat.Card1, seat.Card2));
        return null;
    }

    /// <summary>The player's connection went away: he keeps his seat for the grace time and is folded at his turns.</summary>
    public void Disconnected(uint userId, double now)
    {
        _onlookers.Remove(userId);
        if (Table.FindUser(userId) is not { } seat) return;
        seat.Away = true;
        _awayUntil[userId] = now + _lobby.Options.ReconnectGrace;
    }

    public void Reconnected(uint userId)
    {
        if (Table.FindUser(userId) is { } seat) seat.Away = false;
        _awayUntil.Remove(userId);
    }

    public bool IsAway(uint userId) => _awayUntil.ContainsKey(userId);

    /// <summary>Runs the table up to <paramref name="now"/>. A fault closes it (<see cref="Close"/>), so that it starts
    /// afresh, and is handed back; the other tables are not concerned.</summary>
    public Exception? Pump(double now)
    {
        try
        {
            Run(now);
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Close(now);
            return e;
        }
    }

    /// <summary>Voids the running hand and clears the table: every player gets back from the books what he had before
    /// the hand (a leaver his bets in it), the people there are told they left, the bots go back to the pool.</summary>
    /// <remarks>Trusts only the books, not the table's state, so that it also mends a table a fault left half-done.</remarks>
    public void Close(double now)
    {
        var members = Members.ToList();
        var people = members.Where(id => !_bots.ContainsKey(id)).ToList();
        var seats = Table.Occupied.ToDictionary(s => s.UserId, s => s.SeatNo);
        foreach (var (userId, chips) in _lobby.Store.ReturnTable(Config.RoomId)) _lobby.Profile(userId).Chips += chips;
        _onlookers.Clear();
        _bots.Clear();
        _autoBuyIn.Clear();
        _awayUntil.Clear();
        _botTurn.Reset();
        Table = NewTable();
        foreach (var userId in members) _lobby.Gone(userId, this);
        foreach (var userId in people)
            _lobby.SendTo(userId, TableCommands.RoomOut,
                TableMessages.RoomOut(seats.GetValueOrDefault(userId, HoldemTable.NoSeatOnList), userId, _lobby.Profile(userId).Chips, ExitFlag.Normal));
    }

    private void Run(double now)
    {
        if (IsQuiet) return;
        // At rest no hand is dealt; one under way plays to its end.
        if (!(_lobby.Resting && Table.Phase == TablePhase.Waiting)) Table.Tick(now);
        if (_botTurn.Turn(Table, _bots, now, _lobby.BotDelay) is var (turn, style) && now >= _botTurn.ActAt)
        {
            var move = _lobby.Options.BotsFoldToPeople && PersonInHand ? BotBrain.Fold
                : _lobby.Options.BotsOnlyCall ? BotBrain.CheckOrCall(Table, turn) : BotBrain.Decide(Table, turn, style, _lobby.Random);
            if (Table.Act(turn.SeatNo, move.Type, move.Amount, now) != ActRefusal.None)
                Table.Act(turn.SeatNo, ChipInType.Fold, 0, now);
            // The turn passes on now: a next bot's delay starts with this move, rather than a pump later only to see it.
            _botTurn.Turn(Table, _bots, now, _lobby.BotDelay);
        }
        if (_awayUntil.Count > 0)
            foreach (var (userId, until) in _awayUntil.ToList())
                if (now >= until && Table.FindUser(userId) is { } away && !(away.InHand && Table.Phase == TablePhase.Betting))
                    Leave(_lobby.Profile(userId), now, ExitFlag.Normal);
        for (var tries = _fill.TriesDue(now, Table.Phase == TablePhase.Waiting && _lobby.Options.Bots && WantsBotChange()); tries > 0; tries--)
            BalanceBots(now);
        Flush(now);
        if (_bots.Count > 0 && !_lobby.Resting) TableChat.MaybeBotChat(this, _bots.Keys, _lobby.Random, now);
    }

    private bool PersonInHand => Table.Occupied.Any(s => s.Live && !_bots.ContainsKey(s.UserId));

    /// <summary>Nothing is dealt, due or waiting to be sent, no bot plays here and none will come: until a request
    /// changes the room, a pump has nothing to do (most tables of a server without bots, a seat taken alone, and every
    /// table filled at rest).</summary>
    internal bool IsQuiet => Table.Phase == TablePhase.Waiting && !Table.HasEvents && _awayUntil.Count == 0
        && (_lobby.Resting ? !(_lobby.Options.Bots && WantsBotChange())
            : _bots.Count == 0 && (_lobby.Options.Bots ? RoomCatalogue.KeptEmpty(Config) && _onlookers.Count == 0 && Table.Occupied.Count == 0 : Table.Occupied.Count < 2));

    /// <summary>When the table next has something to do on the clock (<paramref name="now"/> when at once); infinity
    /// when only a request can give it some.</summary>
    /// <remarks>Asked after a pump: what was due then has been done, so a time still past waits on something else (a
    /// player away in a hand leaves when the hand ends, which has its own time).</remarks>
    internal double NextDue(double now)
    {
        if (IsQuiet) return double.PositiveInfinity;
        if (Table.HasEvents) return now;
        var due = Table.Phase switch
        {
            TablePhase.Waiting => Table.CanDeal && !_lobby.Resting ? Table.NextDue : double.PositiveInfinity,
            TablePhase.Betting when Table[Table.Turn] is { } turn => turn.Away ? now
                : _bots.ContainsKey(turn.UserId) ? Math.Min(Table.NextDue, _botTurn.DueFor(turn, Table.TurnDeadline, now))
                : Table.NextDue,
            _ => Table.NextDue,
        };
        foreach (var until in _awayUntil.Values)
            if (until > now) due = Math.Min(due, until);
        if (_fill.Due is { } fill) due = Math.Min(due, fill);
        if (_bots.Count > 0 && !_lobby.Resting) due = Math.Min(due, TableChat.NextBotLineAt(this));
        return due;
    }

    internal string BotName(uint userId) => _lobby.Profile(userId).NickName;

    /// <summary>One of the table's seated bots throws an interaction at the user; false when none can.</summary>
    internal bool BotThrowAt(uint userId, Random random) => _bots.Keys.Any(bot => TableChat.Throw(this, bot, userId, random));

    /// <summary>Turns the table's events into messages, in order.</summary>
    public void Flush(double now)
    {
        // At a table of bots alone the events only move the game on: no message is made that no one would receive.
        var heard = HasListeners;
        foreach (var e in Table.TakeEvents())
        {
            switch (e)
            {
                case HandStarted start:
                    _lobby.Extras.HandStarted(this, [.. start.Players.Select(x => Table[x.Seat]!.UserId)]);
                    if (heard)
                        foreach (var m in Listeners)
                        {
                            var mine = Table.FindUser(m) is { InHand: true } s ? s : null;
                            _lobby.SendTo(m, TableCommands.GameBegin, TableMessages.GameBegin(start, mine?.Card1 ?? 0, mine?.Card2 ?? 0, ActionFor(m),
                                _lobby.Extras.BeginFields(m)));
                        }
                    // The top bar shows the pool from the first hand a newcomer sees.
                    if (heard && TableExtras.HasJackpot(Config)) Broadcast(TableExtras.JackpotBank, _lobby.Extras.Pot());
                    _turnInHandStart = true;
                    break;
                case ChippedIn chip when heard:
                    Broadcast(TableCommands.PlayerChipIn, TableMessages.ChipIn(chip with { StackLeft = chip.StackLeft + (Table[chip.Seat]?.Held ?? 0) }));
                    break;
                case PotsChanged pots when heard:
                    Broadcast(TableCommands.PotChange, TableMessages.Pots(pots.Pots));
                    break;
                case BoardDealt board when heard:
                    var command = board.Street switch { Street.Flop => TableCommands.ThreePoker, Street.Turn => TableCommands.FourthPoker, _ => TableCommands.FifthPoker };
                    Broadcast(command, TableMessages.BoardCards(board.Cards));
                    break;
                case TurnChanged when _turnInHandStart:
                    _turnInHandStart = false; // the hand start carried it
                    break;
                case TurnChanged when heard:
                    foreach (var m in Listeners) _lobby.SendTo(m, TableCommands.ActionBoardChange, TableMessages.BoardAction(ActionFor(m)));
                    break;
                case HandSettled settled:
                    Settle(settled);
                    break;
                case TableCleared cleared:
                    if (heard) Broadcast(TableCommands.ClearTable, []);
                    AfterHand(cleared, now);
                    break;
            }
        }
        _turnInHandStart = false;
    }

    private void Settle(HandSettled settled)
    {
        var players = new List<(SeatResult, Profile, byte)>();
        foreach (var r in settled.Results)
        {
            var p = _lobby.Profile(r.UserId);
            if (r.Won > 0)
            {
                p.Win++;
                _lobby.Store.NoteWin(p, r.Won, settled.Showdown ? r.Hand : null);
                _lobby.LeagueHandWon(r.UserId);
            }
            else if (r.Folded) p.Discard++;
            else p.Lose++;
            var exp = (byte)(r.Won > 0 ? 2 : 1);
            p.Exp += exp;
            players.Add((r, p, exp));
        }
        if (HasListeners)
        {
            if (settled.Showdown)
                Broadcast(TableCommands.GameOverNormal, TableMessages.NormalSettlement(settled.Pots, [.. players.Where(x => !x.Item1.Folded)]));
            else
                Broadcast(TableCommands.GameOverSpecial, TableMessages.QuickSettlement(settled.Pots, Table[settled.WinnerSeat]!.UserId, players));
        }
        _lobby.Store.SaveHand(Config.RoomId, Table.Occupied.Select(s => (_lobby.Profile(s.UserId), s.Stack)),
            settled.Results.Where(r => Table.FindUser(r.UserId) == null).Select(r => _lobby.Profile(r.UserId)));
        _lobby.HandsForDailyTasks(Config.SmallBlind, settled.Results.Select(r => (r.UserId, r.Won, settled.Showdown && !r.Folded, r.Hand?.Type)));
        _lobby.HandsForCollectPoker(Config.SmallBlind, Table.Occupied.Select(seat => seat.UserId));
        _lobby.HandsForHalloween(Config.SmallBlind, Table.Occupied.Select(seat => seat.UserId));
        _lobby.HandsForSeasonal(Config.SmallBlind, settled.Results.Select(r => r.UserId));
        if (settled.Showdown) _lobby.HandsShown(settled.Results.Where(r => !r.Folded && r.Hand != null).Select(r => (r.UserId, r.Hand!.Type)));
        _lobby.Extras.Settled(this, settled, _lobby.ServerSeconds);
        _lobby.RankingHandPlayed(Config.SmallBlind, settled.Results.Select(r => r.UserId));
        _lobby.PointsHandPlayed(Seated, settled.Results.Select(r => r.UserId));
        _lobby.TableGamesSettled(Config.SmallBlind, settled);
    }

    private void AfterHand(TableCleared cleared, double now)
    {
        // Automatic top-up: back to the first buy-in whenever the stack fell below it.
        foreach (var seat in Table.Occupied.Where(s => s.Stack > 0 && _autoBuyIn.TryGetValue(s.UserId, out var a) && a.Type == 2 && s.Stack < a.Amount).ToList())
        {
            var p = _lobby.Profile(seat.UserId);
            var topUp = Math.Min(_autoBuyIn[p.UserId].Amount - seat.Stack, p.Chips);
            if (topUp <= 0 || !_lobby.Store.BuyIn(p, Config.RoomId, topUp)) continue;
            Table.AddChips(seat.SeatNo, topUp);
            Broadcast(TableCommands.AutoBuyIn, TableMessages.AutoBuyIn(2, seat.Stack, p.UserId, p.Chips));
        }
        var popped = new List<(int, uint, long)>();
        foreach (var seatNo in cleared.Busted)
        {
            var seat = Table[seatNo]!;
            var p = _lobby.Profile(seat.UserId);
            if (_autoBuyIn.TryGetValue(p.UserId, out var again) && !_bots.ContainsKey(p.UserId))
            {
                var buyIn = Math.Min(again.Amount, p.Chips);
                if (buyIn >= (long)Config.MinBuyIn && _lobby.Store.BuyIn(p, Config.RoomId, buyIn))
                {
                    Table.AddChips(seatNo, buyIn);
                    Broadcast(TableCommands.AutoBuyIn, TableMessages.AutoBuyIn(again.Type, seat.Stack, p.UserId, p.Chips));
                    continue;
                }
            }
            if (_bots.ContainsKey(p.UserId))
            {
                Leave(p, now, ExitFlag.Normal);
                continue;
            }
            CashOut(p, Table.Leave(seatNo, now));
            _onlookers.Add(p.UserId);
            popped.Add((seatNo, p.UserId, p.Chips));
        }
        if (popped.Count > 0) Broadcast(TableCommands.PopPlayer, TableMessages.PopPlayers(popped));
        foreach (var (_, userId, _) in popped)
        {
            _lobby.Extras.Gone(userId);
            _lobby.Extras.CheckRelief(_lobby.Profile(userId), _lobby.ServerSeconds, hasTableChips: false);
        }
        if (!_lobby.Options.Bots) return;
        // Bots come and go between hands, leaving room for people.
        foreach (var bot in _bots.Keys.ToList())
            if (_lobby.Random.Next(12) == 0) Leave(_lobby.Profile(bot), now, ExitFlag.Normal);
        FillWithBots(now);
    }

    // The seats the table keeps taken: its own share of bots plus the people seated; a seat stays free for people
    // until one sits, and a bot stands up for each person watching beyond the free seats (the one kept free is the
    // first watcher's: the bot waiting alone at a heads-up table stays for him). Tables kept empty for the room list
    // get bots once a person comes.
    private int SeatTarget()
    {
        // Asked at every pump of a table between hands: it allocates nothing.
        var seatedPeople = SeatedPeople();
        var people = seatedPeople > 0;
        foreach (var id in _onlookers) people |= !_bots.ContainsKey(id);
        if (!people && RoomCatalogue.KeptEmpty(Config)) return 0;
        var share = Math.Max(2, (int)Math.Round(Config.MaxPlayers * (0.35 + 0.45 * ((Config.RoomId * 7919) % 100) / 100.0)));
        var room = Config.MaxPlayers - Math.Max(seatedPeople > 0 ? 0 : 1, _onlookers.Count);
        return Math.Max(seatedPeople, Math.Min(seatedPeople + share, room));
    }

    private bool WantsBotChange()
    {
        var target = SeatTarget();
        return Seated > target ? _bots.Count > 0 : Seated + SeatsHeld < target;
    }

    // Between hands: bots sit down up to the target, or one stands up when people have gone.
    private void BalanceBots(double now)
    {
        var target = SeatTarget();
        if (Seated > target && _bots.Count > 0)
            Leave(_lobby.Profile(_bots.Keys.ElementAt(_lobby.Random.Next(_bots.Count))), now, ExitFlag.Normal);
        else FillWithBots(now);
    }

    private void FillWithBots(double now)
    {
        var target = SeatTarget();
        while (Seated + SeatsHeld < target && _lobby.Random.Next(3) > 0 && _lobby.TakeIdleBot((long)Config.MinBuyIn) is { } bot)
        {
            var seat = Enumerable.Range(0, Config.MaxPlayers).Where(i => Table[i] == null).OrderBy(_ => _lobby.Random.Next()).First();
            var steps = (long)((Config.MaxBuyIn - Config.MinBuyIn) / Config.BigBlind);
            var buyIn = Math.Min((long)Config.MinBuyIn + _lobby.Random.NextInt64(steps + 1) * Config.BigBlind, bot.Chips);
            if (!_lobby.Store.BuyIn(bot, Config.RoomId, buyIn)) break;
            _bots[bot.UserId] = BotStyle.Random(_lobby.Random);
            Seat(bot, seat, buyIn, now);
        }
    }

    private readonly HashSet<uint> _invitedBots = [];

    /// <summary>Seats kept for invited bots on their way: the bots that fill the table leave them free.</summary>
    internal int SeatsHeld { get; set; }

    /// <summary>A bot a player invited takes a free seat with the smallest buy-in; false when the table is full or the bot
    /// cannot pay it.</summary>
    internal bool SeatInvitedBot(Profile bot, double now)
    {
        if (bot.Chips < (long)Config.MinBuyIn) return false;
        // At a full table one of the bots that filled it makes room, as bots come and go anyway.
        if (!HasFreeSeat && _bots.Keys.FirstOrDefault(id => !_invitedBots.Contains(id)) is var filler and not 0)
            Leave(_lobby.Profile(filler), now, ExitFlag.Normal);
        if (!HasFreeSeat) return false;
        var seat = Enumerable.Range(0, Config.MaxPlayers).First(i => Table[i] == null);
        if (!_lobby.Store.BuyIn(bot, Config.RoomId, (long)Config.MinBuyIn)) return false;
        _bots[bot.UserId] = BotStyle.Random(_lobby.Random);
        _invitedBots.Add(bot.UserId);
        Seat(bot, seat, (long)Config.MinBuyIn, now);
        return true;
    }

    private int SeatedPeople()
    {
        var people = 0;
        foreach (var s in Table.Occupied)
            if (!_bots.ContainsKey(s.UserId)) people++;
        return people;
    }

    /// <summary>People and bots sit here together.</summary>
    internal bool SeatsPeopleAmongBots => _bots.Count > 0 && SeatedPeople() > 0;

    /// <summary>The people and the bots seated here now.</summary>
    internal (List<uint> People, List<uint> Bots) SeatedCompany()
    {
        var seated = Table.Occupied.Select(s => s.UserId).ToList();
        return ([.. seated.Where(id => !_bots.ContainsKey(id))], [.. seated.Where(_bots.ContainsKey)]);
    }

    /// <summary>The buy-in the buy-in dialog proposes: half the largest when the chips reach it, else the smallest.</summary>
    public long ProposedBuyIn(long chips) => chips < (long)Config.MaxBuyIn / 2 ? (long)Config.MinBuyIn : (long)Config.MaxBuyIn / 2;

    private ActionView ActionFor(uint userId) => Table.ActionFor(userId);

    private HandSnapshot? Hand(uint userId) => Table.Hand(userId);

    private List<SeatView> SeatViews() => [.. Table.Occupied.Select(View)];

    private SeatView View(TableSeat s) => new(s.SeatNo, s.Status, s.Shown, _lobby.Profile(s.UserId), _lobby.WornGiftOf(s.UserId));

    internal void Broadcast(ushort command, byte[] body)
    {
        foreach (var m in Members) _lobby.SendTo(m, command, body);
    }
}
