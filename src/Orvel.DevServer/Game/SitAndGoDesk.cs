namespace Orvel.DevServer.Game;

/// <summary>One sit-and-go tier: its room type and entry fee; the buy-in adds a tenth as the service fee.</summary>
internal sealed record SitAndGoTier(byte RoomType, uint Fee)
{
    public bool Quick => RoomType == 9;
    public long BuyIn => Fee + Fee / 10;

    /// <summary>The prize of a place: the six fees shared 3 / 1.8 / 1.2 (quick tier: 4 / 2 for two places).</summary>
    public long Prize(int rank) => (Quick, rank) switch
    {
        (true, 1) => Fee * 4L,
        (true, 2) => Fee * 2L,
        (false, 1) => Fee * 3L,
        (false, 2) => Fee * 18L / 10,
        (false, 3) => Fee * 12L / 10,
        _ => 0,
    };
}

/// <summary>The sit-and-go tables: a join takes the buy-in from the books and seats the player at the tier's open table;
/// bots take the free seats after a wait; the blinds rise on a timer; prizes go into the books once.</summary>
/// <remarks>Called under the lobby's lock. The wait, the blind period, the starting stack and the pause between hands are
/// test hooks, so that a test runs a whole tournament in a few simulated minutes.</remarks>
public sealed class SitAndGoDesk
{
    public const ushort PrepareBegin = 16435, BlindChange = 16434, Standings = 16433, RefundNotice = 16571, Ranking = 16572, TryBack = 16573;
    private const uint FirstRoomId = 70_001;

    internal static readonly SitAndGoTier[] Tiers =
        [new(9, 5_000), new(10, 10_000), new(11, 50_000), new(12, 100_000), new(13, 500_000), new(14, 1_000_000), new(15, 5_000_000)];

    private static readonly (long Small, long Big)[] Levels =
        [(10, 20), (15, 30), (25, 50), (50, 100), (75, 150), (100, 200), (150, 300), (200, 400), (300, 600), (500, 1_000), (1_000, 2_000)];

    private readonly GameLobby _lobby;
    private readonly AccountStore _books;
    private readonly List<SitAndGoRoom> _rooms = [];
    private readonly Dictionary<uint, SitAndGoRoom> _roomOf = [];
    private uint _nextId;

    internal SitAndGoDesk(GameLobby lobby, AccountStore books)
    {
        _lobby = lobby;
        _books = books;
        _nextId = books.NextSitAndGoRoomId(FirstRoomId);
    }

    /// <summary>Seconds after the first person sits before bots fill the free seats.</summary>
    public double BotFillSeconds { get; set; } = 20;
    /// <summary>Seconds between blind levels.</summary>
    public double BlindSeconds { get; set; } = 180;
    public long StartStack { get; set; } = 1_500;
    public double NextHandDelay { get; set; } = 2;

    /// <summary>Test hook: runs the tables at high speed (bots at once, a level every few seconds, short stacks).</summary>
    public void HighSpeed()
    {
        BotFillSeconds = 0;
        BlindSeconds = 6;
        StartStack = 300;
        NextHandDelay = 0.5;
    }

    internal static (long Small, long Big) Blinds(int level) => level < Levels.Length ? Levels[level]
        : (Levels[^1].Small << (level - Levels.Length + 1), Levels[^1].Big << (level - Levels.Length + 1));

    internal static SitAndGoTier? TierOf(byte roomType) => Tiers.FirstOrDefault(t => t.RoomType == roomType);

    internal SitAndGoRoom? RoomOf(uint userId) => _roomOf.GetValueOrDefault(userId);

    internal bool Busy(uint userId) => _roomOf.ContainsKey(userId);

    /// <summary>A join: the tier's open table or a new one; the error code when refused.</summary>
    internal byte? Join(Profile p, byte roomType, double now)
    {
        if (TierOf(roomType) is not { } tier) return TableErrors.EnterRoomFail;
        if (_roomOf.ContainsKey(p.UserId)) return TableErrors.PlayerIsSit;
        var room = _rooms.FirstOrDefault(r => r.Tier == tier && r.HasFreeSeat) ?? new SitAndGoRoom(_nextId, tier, _lobby, this);
        if (!PayBuyIn(p, room)) return TableErrors.BuyInChipsError;
        if (!_rooms.Contains(room))
        {
            _rooms.Add(room);
            _tierOfRoom[room.Config.RoomId] = tier;
            _nextId++;
        }
        room.Enter(p, now, bot: false);
        return null;
    }

    internal bool PayBuyIn(Profile p, SitAndGoRoom room)
    {
        if (!_books.PaySitAndGo(p, room.Config.RoomId, room.Tier.BuyIn)) return false;
        _roomOf[p.UserId] = room;
        return true;
    }

    internal long Refund(Profile p, SitAndGoRoom room) => _books.RefundSitAndGo(p, room.Config.RoomId);

    internal long PayPrize(Profile p, SitAndGoRoom room, int rank)
    {
        _lobby.SitAndGoPlaced(p.UserId, room.Tier.Fee, rank);
        return _books.PaySitAndGoPrize(p, room.Config.RoomId, rank, room.Tier.Prize(rank));
    }

    internal void Gone(uint userId, SitAndGoRoom room)
    {
        if (_roomOf.TryGetValue(userId, out var current) && current == room) _roomOf.Remove(userId);
    }

    internal bool Pump(double now)
    {
        foreach (var room in _rooms.ToList())
        {
            room.Pump(now);
            if (room.Finished) _rooms.Remove(room);
        }
        return _rooms.Count == 0;
    }

    /// <summary>The fill of the tiers (16563): players waiting at each tier's open table, in the six-tier order (room types
    /// 10-15) and the seven-tier one (9-15); the quick tier is the fast one.</summary>
    internal byte[] FillBody()
    {
        var body = new byte[21];
        foreach (var tier in Tiers)
        {
            var waiting = (byte)_rooms.Where(r => r.Tier == tier && !r.Started && !r.Finished).Sum(r => r.Table.Occupied.Count);
            if (tier.RoomType >= 10) body[tier.RoomType - 10] = waiting;
            body[7 + tier.RoomType - 9] = waiting;
        }
        body[6] = SitAndGoRoom.Seats;
        body[14] = 1;
        return body;
    }

    /// <summary>Test hook: the place and prize the books hold for a player's entry at a table.</summary>
    public (int? Rank, long? Prize) Entry(uint roomId, uint userId) => _lobby.Locked(() => _books.SitAndGoEntry(roomId, userId));

    /// <summary>Test hook: tries to pay an entry's place again; what the books paid (nothing once it was paid).</summary>
    public long PayAgain(uint roomId, uint userId, int rank) => _lobby.Locked(() =>
        _lobby.TryProfile(userId) is { } p && TierOfRoom(roomId) is { } tier ? _books.PaySitAndGoPrize(p, roomId, rank, tier.Prize(rank)) : 0);

    private readonly Dictionary<uint, SitAndGoTier> _tierOfRoom = [];

    private SitAndGoTier? TierOfRoom(uint roomId) => _tierOfRoom.GetValueOrDefault(roomId);

    /// <summary>Test hook: the sit-and-go tables open now, with their room type and seats taken.</summary>
    public IReadOnlyList<(uint RoomId, byte RoomType, int Seated, bool Started)> Tables() =>
        _lobby.Locked(() => _rooms.Where(r => !r.Finished).Select(r => (r.Config.RoomId, r.Tier.RoomType, r.Table.Occupied.Count, r.Started)).ToList());
}
