using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One scheduled championship's table: the signed-up players who came take seats in the entry window, bots take
/// the free seats at the start time, and the places are paid from the championship's prize table into the books once.</summary>
internal sealed class ChampionshipRoom : TournamentRoom
{
    public const byte Seats = 9;
    public const ushort Rank = 16462, Finish = 16463, RankingUpdate = 16466, WillBegin = 16474, ResultBroadcast = 16497;
    private readonly ChampionshipTables _tables;

    public ChampionshipRoom(Championship c, GameLobby lobby, ChampionshipTables tables)
        : base(Configure(c, tables), lobby, tables.NextHandDelay)
    {
        Championship = c;
        _tables = tables;
    }

    private static RoomConfig Configure(Championship c, ChampionshipTables tables)
    {
        var (sb, bb) = SitAndGoDesk.Blinds(0);
        return new RoomConfig(c.FieldId, c.IsWeekly ? (byte)18 : (byte)17, false, Seats, 15, (uint)sb, (uint)bb,
            (ulong)tables.StartStack, (ulong)tables.StartStack, $"Championship {c.FieldId}");
    }

    public Championship Championship { get; }

    protected override double BlindSeconds => _tables.BlindSeconds;
    protected override long StartStack => _tables.StartStack;
    protected override bool AbandonWhenEmpty => false;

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

    protected override void PumpBeforeStart(double now)
    {
        if (_lobby.Now < Championship.Start) return;
        if (!People.Any())
        {
            Abandon();
            return;
        }
        if (_lobby.Options.Bots)
            while (HasFreeSeat && _lobby.TakeIdleBot(0) is { } bot && _tables.Seat(bot, this)) Join(bot, now, bot: true);
        Start(now);
        SendRankings();
        // Everyone online hears that the championship has begun.
        _lobby.SendToAll(WillBegin, [Championship.FieldType]);
    }

    // The sign-up stays: the player may come back before the start.
    protected override void LeftBeforeStart(Profile p) { }

    protected override void Gone(uint userId) => _tables.Gone(userId, this);

    protected override void PlacedOut(Profile p, int rank, double now)
    {
        Pay(p, rank, over: Left <= 1);
        SendRankings();
    }

    protected override void Won(Profile p, double now)
    {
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
        _lobby.SendTo(p.UserId, Rank, new WireWriter().U16((ushort)rank).U16((ushort)Entrants).U32((uint)prize)
            .U8(over ? (byte)0 : (byte)1).U8(Championship.FieldType).ToArray());
        _lobby.SendTo(p.UserId, Finish, []);
    }

    /// <summary>The players still in by their stacks; a player's own place among them, or his finishing place once out.</summary>
    public (List<(uint UserId, long Stack)> Rows, int Ranking) Standings(uint userId)
    {
        var rows = Table.Occupied.OrderByDescending(s => s.Stack).ThenBy(s => s.SeatNo).Select(s => (s.UserId, s.Stack)).ToList();
        var at = rows.FindIndex(r => r.UserId == userId);
        var ranking = at >= 0 ? at + 1 : _out.Contains(userId) ? Entrants - _out.IndexOf(userId) : 0;
        rows.AddRange(Enumerable.Reverse(_out).Select(id => (id, 0L)));
        return (rows, ranking);
    }

    private void SendRankings()
    {
        foreach (var m in People.Where(Seated))
        {
            var (_, ranking) = Standings(m);
            _lobby.SendTo(m, RankingUpdate, new WireWriter().U16((ushort)ranking).U16((ushort)Entrants).U16((ushort)Left).U16(1).ToArray());
        }
    }

    /// <summary>The table's clock for one player (16467).</summary>
    public byte[] Clock(uint userId, double now)
    {
        var (_, ranking) = Standings(userId);
        var entrants = Started ? Entrants : Left;
        return new WireWriter().U64((ulong)_lobby.Now).U64((ulong)Championship.Start).U64((ulong)BlindLeft(now)).U16((ushort)entrants)
            .U16((ushort)ranking).U16(Championship.FieldId).U8(Championship.FieldType).U16((ushort)Left).U16(1).ToArray();
    }

    /// <summary>The running standings (16464).</summary>
    public byte[] RankList(uint userId)
    {
        var (rows, ranking) = Standings(userId);
        var w = new WireWriter().U16((ushort)ranking).U16((ushort)Left).U16((ushort)(Started ? Entrants : Left)).U16((ushort)rows.Count);
        foreach (var (id, stack) in rows) w.U32((uint)stack).Text("").Text(_lobby.Profile(id).NickName);
        return w.ToArray();
    }
}
