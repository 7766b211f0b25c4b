using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The championships being played: a signed-up player entering in the entry window (5 minutes before a daily
/// start, 10 before a weekly one) sits at one of its tables; at the start time bots fill the field, at tables of nine, and
/// play begins.</summary>
/// <remarks>Called under the lobby's lock. The field size, blind period, starting stack and pause between hands are test
/// hooks.</remarks>
public sealed class ChampionshipTables
{
    public const ushort StartsSoon = 16465, ExtraData = 16587, EnterExtraData = 16589, SystemTime = 16467, RankList = 16464;
    private readonly GameLobby _lobby;
    private readonly ChampionshipDesk _desk;
    private readonly AccountStore _books;
    private readonly List<ChampionshipEvent> _events = [];
    private readonly Dictionary<uint, ChampionshipRoom> _roomOf = [];
    // People out of a championship whose table was broken while they watched it: they may still ask for its standings.
    private readonly Dictionary<uint, ChampionshipEvent> _watching = [];
    private readonly HashSet<(ushort, long)> _announced = [];

    internal ChampionshipTables(GameLobby lobby, ChampionshipDesk desk, AccountStore books)
    {
        _lobby = lobby;
        _desk = desk;
        _books = books;
    }

    public double BlindSeconds { get; set; } = 300;
    public long StartStack { get; set; } = 2_000;
    public double NextHandDelay { get; set; } = 2;

    /// <summary>The entrants that bots make up at the start: three tables of nine.</summary>
    public int FieldSize { get; set; } = 27;

    /// <summary>Test hook: a level every few seconds, short stacks, quick hands.</summary>
    public void HighSpeed()
    {
        BlindSeconds = 6;
        StartStack = 300;
        NextHandDelay = 0.5;
    }

    internal uint LastWinner
    {
        set => _desk.LastWinnerUid = value;
    }

    // The signed-up players are told of a start this many seconds ahead: as its entry window opens.
    private static long NoticeAhead(Championship c) => c.IsWeekly ? 600 : 300;

    /// <summary>The server second at which the next notice of a start is due (<see cref="long.MaxValue"/> when none is),
    /// after a pump at <paramref name="at"/>.</summary>
    internal long NextNotice(long at)
    {
        var next = long.MaxValue;
        foreach (var c in _desk.Current(at))
            if (c.Start - NoticeAhead(c) > at && !_announced.Contains((c.FieldId, c.Start))) next = Math.Min(next, c.Start - NoticeAhead(c));
        return next;
    }

    internal ChampionshipRoom? RoomOf(uint userId) => _roomOf.GetValueOrDefault(userId);

    internal bool Busy(uint userId) => _roomOf.ContainsKey(userId);

    /// <summary>The championship still running that a player watches without a table.</summary>
    internal ChampionshipEvent? WatchedBy(uint userId) => _watching.TryGetValue(userId, out var e) && !e.Finished ? e : null;

    internal void Watch(uint userId, ChampionshipEvent championship)
    {
        if (!_roomOf.ContainsKey(userId)) _watching[userId] = championship;
    }

    internal void StopWatching(uint userId) => _watching.Remove(userId);

    /// <summary>An entry to room type 17 or 18 with a championship's id; the error code when refused.</summary>
    internal byte? Enter(Profile p, ushort fieldId, double now)
    {
        var at = _lobby.Now;
        // The one under way that he signed up for first: once started, the list names the next one by the same id.
        var c = _events.Where(e => e.Championship.FieldId == fieldId && !e.Finished).Select(e => e.Championship)
                .FirstOrDefault(x => _books.SignUps(x.FieldId, x.Start).Contains(p.UserId))
            ?? _desk.Current(at).FirstOrDefault(x => x.FieldId == fieldId);
        if (c == null || !_books.SignUps(c.FieldId, c.Start).Contains(p.UserId)) return TableErrors.EnterRoomFail;
        if (_roomOf.TryGetValue(p.UserId, out var mine) && mine.Championship == c && mine.Seated(p.UserId))
        {
            // Back at his own seat (the table's scene was reloaded).
            _lobby.SendTo(p.UserId, TableCommands.EnterRoomSuccess, mine.Snapshot(p.UserId));
            SendSettings(p.UserId, c);
            return null;
        }
        var window = c.IsWeekly ? 600 : 300;
        if (c.Start - at > window || c.Start - at <= 3) return TableErrors.EnterRoomFail;
        var championship = _events.FirstOrDefault(e => e.Championship == c && !e.Finished);
        if (championship == null)
        {
            championship = new ChampionshipEvent(c, _lobby, this);
            _events.Add(championship);
        }
        if (!championship.HasFreeSeat) return TableErrors.EnterRoomFail;
        var room = championship.TableForEntrant();
        _roomOf[p.UserId] = room;
        room.Join(p, now, bot: false);
        SendSettings(p.UserId, c);
        return null;
    }

    internal void SendSettings(uint userId, Championship c) => _lobby.SendTo(userId, EnterExtraData, Settings(c));

    private byte[] Settings(Championship c) =>
        new WireWriter().U16(c.FieldId).U16(15).U16((ushort)Math.Min(ushort.MaxValue, BlindSeconds)).U8(0).U32(0).U32(0).ToArray();

    /// <summary>The settings of every scheduled championship (16587), sent with a list answer.</summary>
    internal byte[] AllSettings(IReadOnlyList<Championship> schedule)
    {
        var w = new WireWriter().U16((ushort)schedule.Count);
        foreach (var c in schedule) w.Raw(Settings(c));
        return w.ToArray();
    }

    internal bool Seat(Profile bot, ChampionshipRoom room)
    {
        if (_roomOf.ContainsKey(bot.UserId)) return false;
        _roomOf[bot.UserId] = room;
        return true;
    }

    /// <summary>A player moved to another table of his championship.</summary>
    internal void Moved(uint userId, ChampionshipRoom to) => _roomOf[userId] = to;

    internal void Gone(uint userId, ChampionshipRoom room)
    {
        if (_roomOf.TryGetValue(userId, out var current) && current == room) _roomOf.Remove(userId);
    }

    /// <summary>Pays a place once into the books and records it for the winner lists and rankings.</summary>
    internal long Pay(Profile p, ChampionshipRoom room, int rank, long prize)
    {
        var c = room.Championship;
        var paid = _books.PayChampionshipPlace(p, c.FieldId, c.Start, rank, prize, out var first);
        if (first && (rank == 1 || !room.IsBot(p.UserId)))
            _books.RecordChampionshipPlace(c.FieldType, p.UserId, p.NickName, p.Sex, paid, room.Field, _lobby.Now, rank);
        return paid;
    }

    internal bool Pump(double now)
    {
        var at = _lobby.Now;
        foreach (var c in _desk.Current(at))
        {
            var left = c.Start - at;
            if (left <= 0 || left > NoticeAhead(c) || !_announced.Add((c.FieldId, c.Start))) continue;
            var body = new WireWriter().U8((byte)Math.Ceiling(left / 60.0)).U16(c.FieldId).U8(c.FieldType).ToArray();
            var signedUp = _books.SignUps(c.FieldId, c.Start);
            foreach (var userId in signedUp.Where(u => !_roomOf.ContainsKey(u))) _lobby.SendTo(userId, StartsSoon, body);
            // The others online hear that it starts soon while they can still sign up ("starts soon, sign up now").
            _lobby.SendToAll(ChampionshipRoom.WillBegin, [c.FieldType], signedUp.Contains);
        }
        foreach (var championship in _events.ToList())
        {
            championship.Pump(now);
            if (!championship.Finished) continue;
            _events.Remove(championship);
            foreach (var (userId, _) in _watching.Where(w => w.Value == championship).ToList()) _watching.Remove(userId);
        }
        return _events.Count == 0;
    }

    /// <summary>Test hook: the championship tables open now, with their id, seats taken and whether play began.</summary>
    public IReadOnlyList<(ushort FieldId, int Seated, bool Started)> Tables() =>
        _lobby.Locked(() => _events.SelectMany(e => e.Rooms).Where(r => !r.Finished).Select(r => (r.Championship.FieldId, r.Players, r.Started)).ToList());

    /// <summary>Test hook: moves a seated player to another table of his championship now, as balancing would; false
    /// while a hand runs at his table or no other table has a seat.</summary>
    public bool MoveToAnotherTable(uint userId) => _lobby.Locked(() => RoomOf(userId) is { } room && room.Event.MoveAway(userId, room, _lobby.Seconds));

    /// <summary>Test hook: the place and prize the books hold for a player's entry, and a second payment's amount.</summary>
    public (int? Rank, long? Prize) Entry(ushort fieldId, long start, uint userId) => _lobby.Locked(() => _books.ChampionshipEntry(fieldId, start, userId));

    public long PayAgain(ushort fieldId, long start, uint userId, int rank) => _lobby.Locked(() =>
        _lobby.TryProfile(userId) is { } p ? _books.PayChampionshipPlace(p, fieldId, start, rank, 1_000, out _) : 0);
}
