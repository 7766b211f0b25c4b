using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One sit-and-go table: six entrants who paid the tier's fee; it starts when full (bots take the free seats
/// after a wait) and pays three places (quick tier: two).</summary>
internal sealed class SitAndGoRoom : TournamentRoom
{
    public const byte Seats = 6;
    private readonly SitAndGoDesk _desk;
    private double _fillAt = double.MaxValue;

    public SitAndGoRoom(uint roomId, SitAndGoTier tier, GameLobby lobby, SitAndGoDesk desk)
        : base(Configure(roomId, tier, desk), lobby, desk.NextHandDelay)
    {
        _desk = desk;
        Tier = tier;
    }

    private static RoomConfig Configure(uint roomId, SitAndGoTier tier, SitAndGoDesk desk)
    {
        var (sb, bb) = SitAndGoDesk.Blinds(0);
        return new RoomConfig(roomId, tier.RoomType, false, Seats, 15, (uint)sb, (uint)bb, (ulong)desk.StartStack, (ulong)desk.StartStack, $"Sit & Go {roomId}");
    }

    public SitAndGoTier Tier { get; }

    protected override double BlindSeconds => _desk.BlindSeconds;
    protected override long StartStack => _desk.StartStack;

    /// <summary>Seats an entrant who paid; a full table starts.</summary>
    public void Enter(Profile p, double now, bool bot)
    {
        Join(p, now, bot);
        // The first person seated starts the wait for bots.
        if (!bot && _fillAt == double.MaxValue) _fillAt = now + _desk.BotFillSeconds;
        if (!HasFreeSeat) Start(now);
    }

    protected override void PumpBeforeStart(double now)
    {
        if (now < _fillAt || !_lobby.Options.Bots) return;
        while (HasFreeSeat && _lobby.TakeIdleBot(Tier.BuyIn) is { } bot && _desk.PayBuyIn(bot, this)) Enter(bot, now, bot: true);
    }

    // Before the start the fee comes back.
    protected override void LeftBeforeStart(Profile p)
    {
        var back = _desk.Refund(p, this);
        if (back > 0) _lobby.SendTo(p.UserId, SitAndGoDesk.RefundNotice, new WireWriter().U8(Tier.RoomType).U32((uint)back).ToArray());
    }

    protected override void Gone(uint userId) => _desk.Gone(userId, this);

    // A paid place is paid into the books at once; the prize note is for a person in a paid place only.
    protected override void PlacedOut(Profile p, int rank, double now)
    {
        var prize = _desk.PayPrize(p, this, rank);
        if (!IsBot(p.UserId) && prize > 0)
            _lobby.SendTo(p.UserId, SitAndGoDesk.Ranking, new WireWriter().U8(Tier.RoomType).U32((uint)prize).U8((byte)rank).ToArray());
    }

    protected override void Won(Profile p, double now)
    {
        var prize = _desk.PayPrize(p, this, 1);
        if (!IsBot(p.UserId)) _lobby.SendTo(p.UserId, SitAndGoDesk.Ranking, new WireWriter().U8(Tier.RoomType).U32((uint)prize).U8(1).ToArray());
        var order = Order();
        var w = new WireWriter().U32((uint)Tier.Prize(1)).U32((uint)Tier.Prize(2)).U32((uint)Tier.Prize(3)).U8((byte)order.Count);
        foreach (var id in order)
        {
            var who = _lobby.Profile(id);
            w.U8(0).U32(id).U64((ulong)Math.Max(0, who.Chips)).Text("").Text(who.NickName);
        }
        Broadcast(SitAndGoDesk.Standings, w.ToArray());
    }
}
