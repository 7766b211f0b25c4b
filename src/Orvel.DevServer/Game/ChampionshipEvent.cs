using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One championship being played at several tables of nine: one order of eliminations, one field of entrants,
/// and between hands the tables are balanced (a player moves from the fullest to the shortest table) or broken (its players
/// spread over the others) as players leave, until the last table is the final one.</summary>
/// <remarks>Called under the lobby's lock. A moved player hears 16468, leaves his table (out-room with the championship's
/// exit flag, which the client follows) and gets the new table's snapshot.</remarks>
internal sealed class ChampionshipEvent
{
    public const ushort ChangeRoom = 16468;
    private readonly GameLobby _lobby;
    private readonly ChampionshipTables _tables;
    private readonly List<ChampionshipRoom> _rooms = [];

    public ChampionshipEvent(Championship c, GameLobby lobby, ChampionshipTables tables)
    {
        Championship = c;
        _lobby = lobby;
        _tables = tables;
    }

    public Championship Championship { get; }
    public bool Started { get; private set; }
    public bool Finished { get; private set; }
    public int Entrants { get; private set; }

    /// <summary>Everyone out of the championship, the first out first.</summary>
    public List<uint> Out { get; } = [];

    public IReadOnlyList<ChampionshipRoom> Rooms => _rooms;

    private IEnumerable<ChampionshipRoom> Live => _rooms.Where(r => !r.Finished);

    /// <summary>Players still in, at every table.</summary>
    public int StillIn => Live.Sum(r => r.Players);

    public int TablesLeft => Math.Max(1, Live.Count(r => r.Players > 0));

    public bool HasFreeSeat => !Started && !Finished;

    /// <summary>A table with a free seat for an entrant before the start; a new one when all are full.</summary>
    public ChampionshipRoom TableForEntrant()
    {
        if (Live.FirstOrDefault(r => r.HasFreeSeat) is { } free) return free;
        var room = new ChampionshipRoom(this, _lobby, _tables, _rooms.Count + 1);
        _rooms.Add(room);
        return room;
    }

    /// <summary>The people of every table (those still in and those watching after their exit).</summary>
    public IEnumerable<uint> People => Live.SelectMany(r => r.PeopleHere).Distinct();

    public void Pump(double now)
    {
        if (Finished) return;
        if (!Started)
        {
            if (_lobby.Now >= Championship.Start) Begin(now);
            return;
        }
        // Moves come before the tables run, so a table whose hand is due moves its player first.
        for (var moves = 0; moves < ChampionshipRoom.Seats * 4 && Balance(now); moves++) { }
        foreach (var room in _rooms.ToList()) room.Pump(now);
        if (Live.All(r => r.Finished)) Finished = true;
    }

    // At the start bots fill the field, one at a time at the shortest table; then every table begins at once.
    private void Begin(double now)
    {
        if (!People.Any())
        {
            foreach (var r in _rooms) r.Close();
            Finished = true;
            return;
        }
        if (_lobby.Options.Bots)
        {
            var field = Math.Max(_tables.FieldSize, Live.Sum(r => r.Players));
            var tables = (field + ChampionshipRoom.Seats - 1) / ChampionshipRoom.Seats;
            while (_rooms.Count < tables) _rooms.Add(new ChampionshipRoom(this, _lobby, _tables, _rooms.Count + 1));
            while (Live.Sum(r => r.Players) < field)
            {
                var room = Live.Where(r => r.HasFreeSeat).OrderBy(r => r.Players).FirstOrDefault();
                if (room == null || _lobby.TakeIdleBot(0) is not { } bot || !_tables.Seat(bot, room)) break;
                room.Join(bot, now, bot: true);
            }
        }
        foreach (var r in _rooms.Where(r => r.Players == 0)) r.Close();
        Entrants = StillIn;
        Started = true;
        foreach (var r in Live) r.Begin(now);
        SendRankings();
    }

    /// <summary>Between hands: a table that the others can take in is broken; else one player moves from the fullest to
    /// the shortest table when they differ by two or more.</summary>
    private bool Balance(double now)
    {
        if (Finished) return false;
        var live = Live.Where(r => r.Players > 0).ToList();
        if (live.Count < 2) return false;
        var total = live.Sum(r => r.Players);
        var needed = (total + ChampionshipRoom.Seats - 1) / ChampionshipRoom.Seats;
        var shortest = live.OrderBy(r => r.Players).ThenByDescending(r => r.Number).First();
        if (live.Count > needed)
        {
            if (!shortest.BetweenHands) return false;
            foreach (var userId in shortest.SeatedPlayers)
            {
                var to = live.Where(r => r != shortest).OrderBy(r => r.Players).First();
                Move(userId, shortest, to, now);
            }
            // Those knocked out here who stayed to watch still follow the championship's standings.
            var watching = shortest.PeopleHere.Where(u => !shortest.Seated(u)).ToList();
            shortest.Close();
            foreach (var userId in watching) _tables.Watch(userId, this);
            return true;
        }
        var fullest = live.OrderByDescending(r => r.Players).ThenBy(r => r.Number).First();
        if (fullest.Players - shortest.Players < 2 || !fullest.BetweenHands) return false;
        Move(fullest.SeatedPlayers.Last(), fullest, shortest, now);
        return true;
    }

    /// <summary>Moves a player to the shortest other table, as balancing would; only between hands at his table.</summary>
    public bool MoveAway(uint userId, ChampionshipRoom from, double now)
    {
        if (!Started || Finished || !from.BetweenHands || !from.Seated(userId)) return false;
        var to = Live.Where(r => r != from && r.Players > 0 && r.Players < ChampionshipRoom.Seats).OrderBy(r => r.Players).FirstOrDefault();
        if (to == null) return false;
        Move(userId, from, to, now);
        return true;
    }

    private void Move(uint userId, ChampionshipRoom from, ChampionshipRoom to, double now)
    {
        var p = _lobby.Profile(userId);
        var seatNo = from.SeatOf(userId);
        var seating = from.TakeOut(userId, now);
        _tables.Moved(userId, to);
        if (seating.Bot == null)
        {
            _lobby.SendTo(userId, ChangeRoom, []);
            _lobby.SendTo(userId, TableCommands.RoomOut, TableMessages.RoomOut(seatNo, userId, p.Chips, ExitFlag.Championship));
        }
        to.TakeIn(p, seating, now);
        if (seating.Bot == null)
        {
            to.SendSettings(userId);
            SendRanking(userId);
        }
    }

    /// <summary>After an elimination at any table: with one player left in the whole field, his table ends it.</summary>
    public void CheckOver(double now)
    {
        if (!Started || Finished || StillIn != 1) return;
        var last = Live.First(r => r.Players == 1);
        last.FinishHere(now);
        foreach (var r in Live.Where(r => r != last)) r.Close();
        Finished = true;
    }

    /// <summary>A table without a person: the championship ends only when no person is at any of its tables.</summary>
    public void Emptied()
    {
        if (People.Any()) return;
        foreach (var r in Live) r.Close();
        Finished = true;
    }

    /// <summary>The players still in by their stacks, then those out, the last out first; a player's place among them.</summary>
    public (List<(uint UserId, long Stack)> Rows, int Ranking) Standings(uint userId)
    {
        var rows = Live.SelectMany(r => r.Stacks).OrderByDescending(s => s.Stack).ThenBy(s => s.UserId).ToList();
        var at = rows.FindIndex(r => r.UserId == userId);
        var ranking = at >= 0 ? at + 1 : Out.Contains(userId) ? Math.Max(Entrants, Out.Count) - Out.IndexOf(userId) : 0;
        rows.AddRange(Enumerable.Reverse(Out).Select(id => (id, 0L)));
        return (rows, ranking);
    }

    /// <summary>The running standings of the whole field (16464) for one player.</summary>
    public byte[] RankList(uint userId)
    {
        var (rows, ranking) = Standings(userId);
        var entrants = Started ? Entrants : rows.Count;
        var w = new WireWriter().U16((ushort)ranking).U16((ushort)(Started ? StillIn : entrants)).U16((ushort)entrants).U16((ushort)rows.Count);
        foreach (var (id, stack) in rows) w.U32((uint)stack).Text("").Text(_lobby.Profile(id).NickName);
        return w.ToArray();
    }

    /// <summary>The clock (16467) of a table still playing, for one who watches none.</summary>
    public byte[]? Clock(uint userId, double now) => Live.FirstOrDefault(r => r.Players > 0)?.Clock(userId, now);

    public void SendRankings()
    {
        foreach (var room in Live)
            foreach (var m in room.PeopleHere.Where(room.Seated))
                SendRanking(m);
    }

    // The live position (16466) of one seated player.
    private void SendRanking(uint userId)
    {
        var (_, ranking) = Standings(userId);
        _lobby.SendTo(userId, ChampionshipRoom.RankingUpdate, new WireWriter().U16((ushort)ranking).U16((ushort)Entrants).U16((ushort)StillIn).U16((ushort)TablesLeft).ToArray());
    }
}
