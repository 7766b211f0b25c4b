using Orvel.DevServer.Bots;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One sit-and-go table: six entrants who paid the tier's fee, the same starting stack for each, blinds that rise
/// on the clock, eliminations in order and the three (quick tier: two) paid places.</summary>
/// <remarks>Runs under the lobby's lock only. Table chips here are tournament chips: they never touch the books; only the
/// fee going in and the prizes coming out do.</remarks>
internal sealed class SitAndGoRoom
{
    public const byte Seats = 6;
    private readonly GameLobby _lobby;
    private readonly SitAndGoDesk _desk;
    private readonly Dictionary<uint, BotStyle> _bots = [];
    private readonly HashSet<uint> _onlookers = [];
    private readonly List<uint> _out = [];   // eliminated, first out first
    private (int Seat, double Deadline) _botTurn = (-1, 0);
    private double _botActAt, _fillAt = double.MaxValue, _nextLevelAt;
    private bool _turnInHandStart;
    private int _level;
    private (long Small, long Big)? _pendingBlinds;

    public SitAndGoRoom(uint roomId, SitAndGoTier tier, GameLobby lobby, SitAndGoDesk desk)
    {
        _lobby = lobby;
        _desk = desk;
        Tier = tier;
        var (sb, bb) = SitAndGoDesk.Blinds(0);
        Config = new RoomConfig(roomId, tier.RoomType, false, Seats, 15, (uint)sb, (uint)bb, (ulong)desk.StartStack, (ulong)desk.StartStack, $"Sit & Go {roomId}");
        Table = new HoldemTable(new TableRules(Seats, sb, bb, 15, desk.NextHandDelay), lobby.Random);
    }

    public SitAndGoTier Tier { get; }
    public RoomConfig Config { get; private set; }
    public HoldemTable Table { get; }
    public bool Started { get; private set; }
    public bool Finished { get; private set; }
    public bool HasFreeSeat => !Started && Table.Occupied.Count() < Seats;

    private IEnumerable<uint> Members => Table.Occupied.Select(s => s.UserId).Concat(_onlookers).ToList();

    public bool IsMember(uint userId) => _onlookers.Contains(userId) || Table.FindUser(userId) != null;

    /// <summary>Seats a player who paid the buy-in; the first person starts the wait after which bots take the free seats.</summary>
    public void Join(Profile p, double now, bool bot)
    {
        var seat = Enumerable.Range(0, Seats).First(i => Table[i] == null);
        var taken = Table.Sit(seat, p.UserId, _desk.StartStack, now);
        if (bot) _bots[p.UserId] = BotStyle.Random(_lobby.Random);
        else
        {
            if (_fillAt == double.MaxValue) _fillAt = now + _desk.BotFillSeconds;
            _lobby.SendTo(p.UserId, TableCommands.EnterRoomSuccess, Snapshot(p.UserId));
        }
        foreach (var m in Members.Where(m => m != p.UserId))
            _lobby.SendTo(m, TableCommands.PlayerSitdown, TableMessages.PlayerStatus(View(taken)));
        if (!HasFreeSeat) Start(now);
    }

    public byte[] Snapshot(uint userId) => TableMessages.RoomInfo(Config, _onlookers.Count, [.. Table.Occupied.Select(View)], Hand(userId));

    private SeatView View(TableSeat s) => new(s.SeatNo, s.Status, s.Stack, _lobby.Profile(s.UserId));

    private void Start(double now)
    {
        Started = true;
        // From here on the table counts as begun for a late snapshot as well.
        Config = Config with { Fast = true };
        _nextLevelAt = now + _desk.BlindSeconds;
        Broadcast(SitAndGoDesk.PrepareBegin, [Tier.RoomType]);
    }

    public byte? ChipIn(Profile p, ChipInRequest r, double now)
    {
        if (!Started || Table.FindUser(p.UserId) is not { } seat) return TableErrors.ChipsError;
        if (Table.Act(seat.SeatNo, r.Type, r.Amount, now) != ActRefusal.None) return TableErrors.ChipsError;
        Flush(now);
        return null;
    }

    /// <summary>The player leaves (logout or the leave button): before the start his fee comes back; after it he is out
    /// at the place he holds, and paid if that place is paid.</summary>
    public void Leave(Profile p, double now)
    {
        var seatNo = HoldemTable.NoSeatOnList;
        if (Table.FindUser(p.UserId) is { } seat)
        {
            seatNo = seat.SeatNo;
            Table.Leave(seat.SeatNo, now);
            if (!Started)
            {
                var back = _desk.Refund(p, this);
                if (back > 0) _lobby.SendTo(p.UserId, SitAndGoDesk.RefundNotice, new WireWriter().U8(Tier.RoomType).U32((uint)back).ToArray());
            }
            else Eliminate(p.UserId, now);
            Flush(now);
        }
        _onlookers.Remove(p.UserId);
        _desk.Gone(p.UserId, this);
        _lobby.SendTo(p.UserId, TableCommands.RoomOut, TableMessages.RoomOut(seatNo, p.UserId, p.Chips, ExitFlag.Normal));
        if (seatNo != HoldemTable.NoSeatOnList)
            foreach (var m in Members) _lobby.SendTo(m, TableCommands.PlayerStandup, TableMessages.StandUp(seatNo, p.UserId, p.Chips));
        if (!Members.Any(m => !_bots.ContainsKey(m))) Finish(now, abandoned: true);
    }

    /// <summary>A dropped player keeps his seat and is still dealt in: his turns time out, so the tournament goes on.</summary>
    public void Disconnected(uint userId) => _onlookers.Remove(userId);

    public void Pump(double now)
    {
        if (Finished) return;
        if (!Started)
        {
            if (now >= _fillAt && _lobby.Options.Bots)
                while (HasFreeSeat && _lobby.TakeIdleBot(Tier.BuyIn) is { } bot && _desk.PayBuyIn(bot, this)) Join(bot, now, bot: true);
            return;
        }
        if (now >= _nextLevelAt)
        {
            _level++;
            _nextLevelAt = now + _desk.BlindSeconds;
            var (sb, bb) = SitAndGoDesk.Blinds(_level);
            _pendingBlinds = (sb, bb);
            if (Table.Phase != TablePhase.Betting) ApplyBlinds();
            Broadcast(SitAndGoDesk.BlindChange, new WireWriter().U32((uint)sb).U32((uint)bb).ToArray());
        }
        Table.Tick(now);
        if (Table.Phase == TablePhase.Betting && Table[Table.Turn] is { } turn && _bots.TryGetValue(turn.UserId, out var style))
        {
            if (_botTurn != (turn.SeatNo, Table.TurnDeadline))
            {
                _botTurn = (turn.SeatNo, Table.TurnDeadline);
                _botActAt = now + _lobby.BotDelay();
            }
            if (now >= _botActAt)
            {
                var move = BotBrain.Decide(Table, turn, style, _lobby.Random);
                if (Table.Act(turn.SeatNo, move.Type, move.Amount, now) != ActRefusal.None) Table.Act(turn.SeatNo, ChipInType.Fold, 0, now);
            }
        }
        Flush(now);
    }

    private void ApplyBlinds()
    {
        if (_pendingBlinds is { } b && Table.SetBlinds(b.Small, b.Big))
        {
            Config = Config with { SmallBlind = (uint)b.Small, BigBlind = (uint)b.Big };
            _pendingBlinds = null;
        }
    }

    private void Flush(double now)
    {
        foreach (var e in Table.TakeEvents())
        {
            switch (e)
            {
                case HandStarted start:
                    foreach (var m in Members)
                    {
                        var mine = Table.FindUser(m) is { InHand: true } s ? s : null;
                        _lobby.SendTo(m, TableCommands.GameBegin, TableMessages.GameBegin(start, mine?.Card1 ?? 0, mine?.Card2 ?? 0, ActionFor(m)));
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
                    foreach (var m in Members) _lobby.SendTo(m, TableCommands.ActionBoardChange, TableMessages.BoardAction(ActionFor(m)));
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
        if (Table.Occupied.Count() == 1 && !Finished) Finish(now, abandoned: false);
    }

    private int Left => Table.Occupied.Count();

    // A player out takes the place after those still seated; a paid place is paid into the books at once, and a person hears it.
    private void Eliminate(uint userId, double now)
    {
        if (_out.Contains(userId)) return;
        _out.Add(userId);
        var rank = Left + 1;
        var prize = _desk.PayPrize(_lobby.Profile(userId), this, rank);
        // The prize note is for a paid place only.
        if (!_bots.ContainsKey(userId) && prize > 0)
            _lobby.SendTo(userId, SitAndGoDesk.Ranking, new WireWriter().U8(Tier.RoomType).U32((uint)prize).U8((byte)rank).ToArray());
    }

    /// <summary>The last player standing wins; everyone still in the room gets the final standings, and the room closes.</summary>
    private void Finish(double now, bool abandoned)
    {
        Finished = true;
        if (!abandoned && Table.Occupied.FirstOrDefault() is { } winner)
        {
            var p = _lobby.Profile(winner.UserId);
            Table.Leave(winner.SeatNo, now);
            var prize = _desk.PayPrize(p, this, 1);
            _out.Add(p.UserId);
            if (!_bots.ContainsKey(p.UserId))
            {
                _onlookers.Add(p.UserId);
                _lobby.SendTo(p.UserId, SitAndGoDesk.Ranking, new WireWriter().U8(Tier.RoomType).U32((uint)prize).U8(1).ToArray());
            }
            var order = Enumerable.Reverse(_out).ToList();
            var w = new WireWriter().U32((uint)Tier.Prize(1)).U32((uint)Tier.Prize(2)).U32((uint)Tier.Prize(3)).U8((byte)order.Count);
            foreach (var id in order)
            {
                var who = _lobby.Profile(id);
                w.U8(0).U32(id).U64((ulong)Math.Max(0, who.Chips)).Text("").Text(who.NickName);
            }
            Broadcast(SitAndGoDesk.Standings, w.ToArray());
        }
        foreach (var m in Members) _desk.Gone(m, this);
        _onlookers.Clear();
        foreach (var bot in _bots.Keys) _desk.Gone(bot, this);
        _bots.Clear();
    }

    private ActionView ActionFor(uint userId) => Table.ActionFor(userId);

    private HandSnapshot? Hand(uint userId) => Table.Hand(userId);

    private void Broadcast(ushort command, byte[] body)
    {
        foreach (var m in Members) _lobby.SendTo(m, command, body);
    }

    public bool IsBot(uint userId) => _bots.ContainsKey(userId);
}
