using Orvel.DevServer.Bots;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One tournament table: the same starting stack for each entrant, blinds that rise on the clock, eliminations in
/// order and the paid places. A sit-and-go and a championship differ in how they start, pay and tell the players.</summary>
/// <remarks>Runs under the lobby's lock only. Table chips here are tournament chips: they never touch the books; only the
/// fees going in and the prizes coming out do. A person who times out three times plays on automatically until he says
/// he is back (4184).</remarks>
internal abstract class TournamentRoom
{
    public const ushort TimeoutNotice = 16536, TimeoutFinal = 16539;
    public const byte TimeoutsAllowed = 3;
    protected readonly GameLobby _lobby;
    protected readonly Dictionary<uint, BotStyle> _bots = [];
    protected readonly HashSet<uint> _onlookers = [];
    protected readonly List<uint> _out = [];   // eliminated, first out first
    private readonly Dictionary<uint, byte> _timeouts = [];
    private readonly HashSet<uint> _autoPlay = [];
    private readonly BotTurnClock _botTurn = new();
    private double _nextLevelAt;
    private bool _turnInHandStart;
    private int _level;
    private (long Small, long Big)? _pendingBlinds;

    protected TournamentRoom(RoomConfig config, GameLobby lobby, double nextHandDelay)
    {
        _lobby = lobby;
        Config = config;
        Table = new HoldemTable(new TableRules(config.MaxPlayers, config.SmallBlind, config.BigBlind, config.TimeOutSeconds, nextHandDelay), lobby.Random);
    }

    public RoomConfig Config { get; protected set; }
    public HoldemTable Table { get; }
    public bool Started { get; private set; }
    public bool Finished { get; private set; }
    public int Entrants { get; private set; }
    public bool HasFreeSeat => !Started && Table.Occupied.Count < Config.MaxPlayers;

    /// <summary>Seconds between blind levels.</summary>
    protected abstract double BlindSeconds { get; }
    protected abstract long StartStack { get; }

    /// <summary>A player out at <paramref name="rank"/> (not the winner): pay and tell him.</summary>
    protected abstract void PlacedOut(Profile p, int rank, double now);

    /// <summary>The last player standing: pay him and tell the room the standings.</summary>
    protected abstract void Won(Profile p, double now);

    /// <summary>A person left before the start.</summary>
    protected abstract void LeftBeforeStart(Profile p);

    /// <summary>The room no longer holds the player.</summary>
    protected abstract void Gone(uint userId);

    protected IEnumerable<uint> Members => Table.Occupied.Select(s => s.UserId).Concat(_onlookers).ToList();

    protected int Left => Table.Occupied.Count;

    public bool IsMember(uint userId) => _onlookers.Contains(userId) || Table.FindUser(userId) != null;

    public bool IsBot(uint userId) => _bots.ContainsKey(userId);

    public bool Seated(uint userId) => Table.FindUser(userId) != null;

    /// <summary>Seats an entrant; a person gets the table.</summary>
    public void Join(Profile p, double now, bool bot) => Seat(p, StartStack, bot ? BotStyle.Random(_lobby.Random) : null, now);

    private void Seat(Profile p, long stack, BotStyle? bot, double now)
    {
        var seat = Enumerable.Range(0, Config.MaxPlayers).First(i => Table[i] == null);
        var taken = Table.Sit(seat, p.UserId, stack, now);
        if (bot is { } style) _bots[p.UserId] = style;
        else _lobby.SendTo(p.UserId, TableCommands.EnterRoomSuccess, Snapshot(p.UserId));
        foreach (var m in Members.Where(m => m != p.UserId))
            _lobby.SendTo(m, TableCommands.PlayerSitdown, TableMessages.PlayerStatus(View(taken)));
    }

    /// <summary>What goes with a player moved to another table of the same tournament.</summary>
    internal sealed record Seating(long Stack, BotStyle? Bot, bool AutoPlay, byte TimeOuts);

    /// <summary>Takes a seated player off this table between hands, with his stack and his time-out state; the others
    /// see him stand up.</summary>
    internal Seating TakeOut(uint userId, double now)
    {
        var seat = Table.FindUser(userId) ?? throw new InvalidOperationException($"Player {userId} does not sit here.");
        var stack = Table.Leave(seat.SeatNo, now);
        var bot = _bots.Remove(userId, out var style) ? style : null;
        var auto = _autoPlay.Remove(userId);
        _timeouts.Remove(userId, out var timeouts);
        var chips = _lobby.Profile(userId).Chips;
        foreach (var m in Members) _lobby.SendTo(m, TableCommands.PlayerStandup, TableMessages.StandUp(seat.SeatNo, userId, chips));
        return new Seating(stack, bot, auto, timeouts);
    }

    /// <summary>Seats a player moved here from another table of the tournament; a person gets this table.</summary>
    internal void TakeIn(Profile p, Seating seating, double now)
    {
        if (seating.AutoPlay) _autoPlay.Add(p.UserId);
        if (seating.TimeOuts > 0) _timeouts[p.UserId] = seating.TimeOuts;
        Seat(p, seating.Stack, seating.Bot, now);
    }

    public byte[] Snapshot(uint userId) => TableMessages.RoomInfo(Config, _onlookers.Count, [.. Table.Occupied.Select(View)], Table.Hand(userId));

    /// <summary>A seated person logging in again lands at this table.</summary>
    public byte[] LoginSnapshot(TestPlayer player) =>
        TableMessages.LoginAndEnterRoom(player, Config, _onlookers.Count, [.. Table.Occupied.Select(View)], Table.Hand(player.UserId));

    private SeatView View(TableSeat s) => new(s.SeatNo, s.Status, s.Stack, _lobby.Profile(s.UserId), _lobby.WornGiftOf(s.UserId));

    protected void Start(double now)
    {
        Started = true;
        Entrants = Left;
        // From here on the table counts as begun for a late snapshot as well.
        Config = Config with { Fast = true };
        _nextLevelAt = now + BlindSeconds;
        Broadcast(SitAndGoDesk.PrepareBegin, [Config.RoomType]);
    }

    /// <summary>Seconds to the next blind level; 0 before the start.</summary>
    public long BlindLeft(double now) => Started ? (long)Math.Max(0, Math.Ceiling(_nextLevelAt - now)) : 0;

    public byte? ChipIn(Profile p, ChipInRequest r, double now)
    {
        if (!Started || Table.FindUser(p.UserId) is not { } seat) return TableErrors.ChipsError;
        if (Table.ChipIn(seat, r.Type, r.Amount, now) != ActRefusal.None) return TableErrors.ChipsError;
        Flush(now);
        return null;
    }

    /// <summary>The player is back at the screen: no more automatic play, and the time-outs count from 0.</summary>
    public void TimeoutCancel(uint userId)
    {
        _autoPlay.Remove(userId);
        _timeouts.Remove(userId);
    }

    public bool AutoPlaying(uint userId) => _autoPlay.Contains(userId);

    /// <summary>The player leaves: before the start by the rule of the kind; after it he is out at the place he holds.</summary>
    public void Leave(Profile p, double now)
    {
        var seatNo = HoldemTable.NoSeatOnList;
        if (Table.FindUser(p.UserId) is { } seat)
        {
            seatNo = seat.SeatNo;
            Table.Leave(seat.SeatNo, now);
            if (!Started) LeftBeforeStart(p);
            else Eliminate(p.UserId, now);
            Flush(now);
        }
        _onlookers.Remove(p.UserId);
        Gone(p.UserId);
        _lobby.SendTo(p.UserId, TableCommands.RoomOut, TableMessages.RoomOut(seatNo, p.UserId, p.Chips, ExitFlag.Normal));
        if (seatNo != HoldemTable.NoSeatOnList)
            foreach (var m in Members) _lobby.SendTo(m, TableCommands.PlayerStandup, TableMessages.StandUp(seatNo, p.UserId, p.Chips));
        CheckOver(now);
        if (!People.Any() && (Started || AbandonWhenEmpty)) Emptied();
    }

    /// <summary>No person is left at the table.</summary>
    protected virtual void Emptied() => Abandon();

    /// <summary>Players still in the tournament (at every table of it).</summary>
    protected virtual int StillIn => Left;

    /// <summary>After each hand and each leave: the last player standing wins.</summary>
    protected virtual void CheckOver(double now)
    {
        if (Started && !Finished && Left == 1) FinishTournament(now);
    }

    /// <summary>Whether a table with no person left before the start closes.</summary>
    protected virtual bool AbandonWhenEmpty => true;

    /// <summary>A dropped player keeps his seat and is still dealt in: his turns time out, so the tournament goes on.</summary>
    public void Disconnected(uint userId)
    {
        if (_onlookers.Remove(userId) && !Seated(userId)) Gone(userId);
    }

    public void Pump(double now)
    {
        if (Finished) return;
        if (!Started)
        {
            PumpBeforeStart(now);
            return;
        }
        if (now >= _nextLevelAt)
        {
            _level++;
            _nextLevelAt = now + BlindSeconds;
            var (sb, bb) = SitAndGoDesk.Blinds(_level);
            _pendingBlinds = (sb, bb);
            if (Table.Phase != TablePhase.Betting) ApplyBlinds();
            Broadcast(SitAndGoDesk.BlindChange, new WireWriter().U32((uint)sb).U32((uint)bb).ToArray());
        }
        if (Table.Phase == TablePhase.Betting && Table[Table.Turn] is { } person && !_bots.ContainsKey(person.UserId))
        {
            if (_autoPlay.Contains(person.UserId)) AutoAct(person, now);
            else if (now >= Table.TurnDeadline) TimedOut(person.UserId);
        }
        Table.Tick(now);
        if (_botTurn.Turn(Table, _bots, now, _lobby.BotDelay) is var (turn, style) && now >= _botTurn.ActAt)
        {
            var move = BotBrain.Decide(Table, turn, style, _lobby.Random);
            if (Table.Act(turn.SeatNo, move.Type, move.Amount, now) != ActRefusal.None) Table.Act(turn.SeatNo, ChipInType.Fold, 0, now);
            _botTurn.Turn(Table, _bots, now, _lobby.BotDelay);
        }
        Flush(now);
    }

    protected abstract void PumpBeforeStart(double now);

    // Checks when it costs nothing, else folds: what the table would do at the deadline, at once.
    private void AutoAct(TableSeat p, double now)
    {
        var type = Table.ToCall(p) == 0 ? ChipInType.Check : ChipInType.Fold;
        if (Table.Act(p.SeatNo, type, 0, now) != ActRefusal.None) Table.Act(p.SeatNo, ChipInType.Fold, 0, now);
    }

    private void TimedOut(uint userId)
    {
        var n = (byte)(_timeouts.GetValueOrDefault(userId) + 1);
        _timeouts[userId] = n;
        if (n < TimeoutsAllowed)
        {
            _lobby.SendTo(userId, TimeoutNotice, [n, TimeoutsAllowed]);
            return;
        }
        _autoPlay.Add(userId);
        _lobby.SendTo(userId, TimeoutFinal, new WireWriter().U32(userId).ToArray());
    }

    private void ApplyBlinds()
    {
        if (_pendingBlinds is { } b && Table.SetBlinds(b.Small, b.Big))
        {
            Config = Config with { SmallBlind = (uint)b.Small, BigBlind = (uint)b.Big };
            _pendingBlinds = null;
        }
    }

    protected void Flush(double now)
    {
        foreach (var e in Table.TakeEvents())
        {
            switch (e)
            {
                case HandStarted start:
                    foreach (var m in Members)
                    {
                        var mine = Table.FindUser(m) is { InHand: true } s ? s : null;
                        _lobby.SendTo(m, TableCommands.GameBegin, TableMessages.GameBegin(start, mine?.Card1 ?? 0, mine?.Card2 ?? 0, Table.ActionFor(m)));
                    }
                    _turnInHandStart = true;
                    break;
                case ChippedIn chip:
                    Broadcast(TableCommands.PlayerChipIn, TableMessages.ChipIn(chip));
                    break;
                case PotsChanged pots:
                    Broadcast(TableCommands.PotChange, TableMessages.Pots(pots.Pots));
                    break;
                case BoardDealt board:
                    var command = board.Street switch { Street.Flop => TableCommands.ThreePoker, Street.Turn => TableCommands.FourthPoker, _ => TableCommands.FifthPoker };
                    Broadcast(command, TableMessages.BoardCards(board.Cards));
                    break;
                case TurnChanged when _turnInHandStart:
                    _turnInHandStart = false;
                    break;
                case TurnChanged:
                    foreach (var m in Members) _lobby.SendTo(m, TableCommands.ActionBoardChange, TableMessages.BoardAction(Table.ActionFor(m)));
                    break;
                case HandSettled settled:
                    var players = settled.Results.Select(r => (r, _lobby.Profile(r.UserId), (byte)0)).ToList();
                    if (settled.Showdown)
                        Broadcast(TableCommands.GameOverNormal, TableMessages.NormalSettlement(settled.Pots, [.. players.Where(x => !x.r.Folded)]));
                    else
                        Broadcast(TableCommands.GameOverSpecial, TableMessages.QuickSettlement(settled.Pots, Table[settled.WinnerSeat]!.UserId, players));
                    break;
                case TableCleared cleared:
                    Broadcast(TableCommands.ClearTable, []);
                    AfterHand(cleared, now);
                    break;
            }
        }
        _turnInHandStart = false;
    }

    private void AfterHand(TableCleared cleared, double now)
    {
        ApplyBlinds();
        var popped = new List<(int, uint, long)>();
        foreach (var seatNo in cleared.Busted)
        {
            var userId = Table[seatNo]!.UserId;
            Table.Leave(seatNo, now);
            if (!_bots.ContainsKey(userId)) _onlookers.Add(userId);
            Eliminate(userId, now);
            popped.Add((seatNo, userId, _lobby.Profile(userId).Chips));
        }
        if (popped.Count > 0) Broadcast(TableCommands.PopPlayer, TableMessages.PopPlayers(popped));
        CheckOver(now);
    }

    // A player out takes the place after those still seated.
    private void Eliminate(uint userId, double now)
    {
        if (_out.Contains(userId)) return;
        _out.Add(userId);
        PlacedOut(_lobby.Profile(userId), StillIn + 1, now);
    }

    /// <summary>The last player standing wins; the room closes.</summary>
    protected void FinishTournament(double now)
    {
        Finished = true;
        if (Table.Occupied.FirstOrDefault() is { } winner)
        {
            var p = _lobby.Profile(winner.UserId);
            Table.Leave(winner.SeatNo, now);
            _out.Add(p.UserId);
            if (!_bots.ContainsKey(p.UserId)) _onlookers.Add(p.UserId);
            Won(p, now);
        }
        Abandon();
    }

    /// <summary>Everyone is let go and the room counts as finished.</summary>
    protected void Abandon()
    {
        Finished = true;
        foreach (var m in Members) Gone(m);
        _onlookers.Clear();
        foreach (var bot in _bots.Keys) Gone(bot);
        _bots.Clear();
    }

    /// <summary>The players in finishing order, the winner first.</summary>
    protected List<uint> Order() => Enumerable.Reverse(_out).ToList();

    protected void Broadcast(ushort command, byte[] body)
    {
        foreach (var m in Members) _lobby.SendTo(m, command, body);
    }

    /// <summary>Only the people still in the room.</summary>
    protected IEnumerable<uint> People => Members.Where(m => !_bots.ContainsKey(m));
}
