using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One table of a scheduled championship: the signed-up players who came take seats in the entry window, bots
/// take the free seats at the start time, and the places are paid from the championship's prize table into the books once.
/// The championship's field, eliminations and moves between tables are its <see cref="ChampionshipEvent"/>'s.</summary>
internal sealed class ChampionshipRoom : TournamentRoom
{
    public const byte Seats = 9;
    public const ushort Rank = 16462, Finish = 16463, RankingUpdate = 16466, WillBegin = 16474, ResultBroadcast = 16497;
    private readonly ChampionshipTables _tables;
    private readonly ChampionshipEvent _event;

    public ChampionshipRoom(ChampionshipEvent championship, GameLobby lobby, ChampionshipTables tables, int number)
        : base(Configure(championship.Championship, tables, number), lobby, tables.NextHandDelay)
    {
        _event = championship;
        Championship = championship.Championship;
        _tables = tables;
        Number = number;
    }

    private static RoomConfig Configure(Championship c, ChampionshipTables tables, int number)
    {
        var (sb, bb) = SitAndGoDesk.Blinds(0);
        return new RoomConfig(c.FieldId, c.IsWeekly ? (byte)18 : (byte)17, false, Seats, 15, (uint)sb, (uint)bb,
            (ulong)tables.StartStack, (ulong)tables.StartStack, $"Championship {c.FieldId} #{number}");
    }

    public Championship Championship { get; }

    public ChampionshipEvent Event => _event;

    /// <summary>The table's number within its championship, from 1.</summary>
    public int Number { get; }

    /// <summary>Players seated here now.</summary>
    public int Players => Left;

    public IEnumerable<uint> PeopleHere => People;

    public IReadOnlyList<uint> SeatedPlayers => [.. Table.Occupied.Select(s => s.UserId)];

    public IEnumerable<(uint UserId, long Stack)> Stacks => Table.Occupied.Select(s => (s.UserId, s.Stack));

    /// <summary>No hand runs: a player may be moved off or onto the table.</summary>
    public bool BetweenHands => Table.Phase == Poker.TablePhase.Waiting;

    public int SeatOf(uint userId) => Table.FindUser(userId)?.SeatNo ?? Poker.HoldemTable.NoSeatOnList;

    /// <summary>The field of the whole championship.</summary>
    public int Field => _event.Entrants;

    protected override double BlindSeconds => _tables.BlindSeconds;
    protected override long StartStack => _tables.StartStack;
    protected override bool AbandonWhenEmpty => false;
    protected override int StillIn => _event.StillIn;

    /// <summary>The prize of a place: the daily table (1, 0.3, 0.2, then 0.1 to place 10) or the weekly shares to place 50.</summary>
    public static long Prize(Championship c, int rank)
    {
        var title = c.FieldType switch { 1 => 1_000_000L, 2 => 2_000_000L, 10 => 5_000_000L, 11 => 10_000_000L, _ => 500_000L };
        double share = c.IsWeekly
            ? rank switch
            {
                1 => 1, 2 => 0.4, 3 => 0.2, 4 => 0.07, 5 => 0.06, 6 => 0.05, 7 => 0.04, 8 => 0.03, 9 => 0.02, 10 => 0.01,
                <= 20 and > 10 => 0.006, <= 50 and > 20 => 0.002, _ => 0,
            }
            : rank switch { 1 => 1, 2 => 0.3, 3 => 0.2, >= 4 and <= 10 => 0.1, _ => 0 };
        return (long)(title * share);
    }

    // The championship begins every table at once.
    protected override void PumpBeforeStart(double now) { }

    public void Begin(double now) => Start(now);

    public void FinishHere(double now) => FinishTournament(now);

    public void Close() => Abandon();

    public void SendSettings(uint userId) => _tables.SendSettings(userId, Championship);

    // Every hand moves chips, and with them the places of the whole field: the live positions follow.
    protected override void CheckOver(double now)
    {
        _event.CheckOver(now);
        if (_event.Started && !_event.Finished) _event.SendRankings();
    }

    protected override void Emptied() => _event.Emptied();

    // The sign-up stays: the player may come back before the start.
    protected override void LeftBeforeStart(Profile p) { }

    protected override void Gone(uint userId) => _tables.Gone(userId, this);

    protected override void PlacedOut(Profile p, int rank, double now)
    {
        _event.Out.Add(p.UserId);
        Pay(p, rank, over: StillIn <= 1);
        _event.SendRankings();
    }

    protected override void Won(Profile p, double now)
    {
        _event.Out.Add(p.UserId);
        Pay(p, 1, over: true);
        _tables.LastWinner = p.UserId;
        var prize = (uint)Prize(Championship, 1);
        _lobby.SendToAll(ResultBroadcast, new WireWriter().U8(Championship.FieldType).U32(prize).Text("").Text(p.NickName).U8(0).U32(p.UserId).ToArray());
    }

    // The place goes into the books once; a person hears his place and that the championship is over for him.
    private void Pay(Profile p, int rank, bool over)
    {
        var prize = _tables.Pay(p, this, rank, Prize(Championship, rank));
        if (IsBot(p.UserId)) return;
        _lobby.SendTo(p.UserId, Rank, new WireWriter().U16((ushort)rank).U16((ushort)Field).U32((uint)prize)
            .U8(over ? (byte)0 : (byte)1).U8(Championship.FieldType).ToArray());
        _lobby.SendTo(p.UserId, Finish, []);
    }

    /// <summary>The table's clock for one player (16467).</summary>
    public byte[] Clock(uint userId, double now)
    {
        var (_, ranking) = _event.Standings(userId);
        var entrants = Started ? Field : _event.Rooms.Where(r => !r.Finished).Sum(r => r.Players);
        var left = Started ? StillIn : entrants;
        return new WireWriter().U64((ulong)_lobby.Now).U64((ulong)Championship.Start).U64((ulong)BlindLeft(now)).U16((ushort)entrants)
            .U16((ushort)ranking).U16(Championship.FieldId).U8(Championship.FieldType).U16((ushort)left).U16((ushort)_event.TablesLeft).ToArray();
    }

    /// <summary>The running standings of the whole field (16464).</summary>
    public byte[] RankList(uint userId) => _event.RankList(userId);
}
