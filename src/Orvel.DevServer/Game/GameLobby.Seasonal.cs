using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>A player's Easter bingo in one period: tickets, the day of the last free ticket, and the dealt card with its
/// calls and card changes left.</summary>
public sealed class BingoState
{
    public int Tickets { get; set; }
    public int Progress { get; set; }
    public long FreeDay { get; set; } = -1;
    public bool CardValid { get; set; }
    public byte[] Cards { get; set; } = [];
    public byte[] Calls { get; set; } = [];
    public int RefreshLeft { get; set; }
    public long GamesPaid { get; set; }
}

/// <summary>The Easter bingo's settings: the table blind it names, the prices, the line awards and the calls.</summary>
public static class BingoRules
{
    public const int Activity = 29, EndNumber = 36;
    public const int SmallBlind = 100, TicketPrice = 2_000, TicketVipPrice = 1_600, CallDuration = 20, CallCount = 40, CardChanges = 2;
    public const int FreeSpace = 255;
    public static readonly uint[] LineAwards = [2_000, 2_000, 2_000, 2_000, 2_000, 3_000, 3_000, 3_000, 3_000, 3_000, 5_000, 500];
    public static readonly int[] FreeIndices = [0, 6, 12, 18, 24];

    /// <summary>The lines (0-based: rows, columns, "/", "\") a set of marks completes; free cells count as marked.</summary>
    public static List<int> Lines(bool[] marked)
    {
        var lines = new List<int>();
        for (var r = 0; r < 5; r++)
            if (Enumerable.Range(0, 5).All(c => marked[r * 5 + c])) lines.Add(r);
        for (var c = 0; c < 5; c++)
            if (Enumerable.Range(0, 5).All(r => marked[r * 5 + c])) lines.Add(5 + c);
        if (Enumerable.Range(0, 5).All(j => marked[j * 5 + 4 - j])) lines.Add(10);
        if (Enumerable.Range(0, 5).All(j => marked[j * 5 + j])) lines.Add(11);
        return lines;
    }
}

/// <summary>The seasonal events on the server: each runs from its books while the activity table has it open.</summary>
/// <remarks>The server deals, calls and judges: what a client claims (marked values, counts) is checked against the
/// dealt card and the calls it was sent, and every award is paid with its state change in one transaction.</remarks>
public sealed partial class GameLobby
{
    public const ushort BingoStatusReq = 4255, BingoAwardReq = 4256, BingoBuyReq = 4257;
    public const ushort BingoStatus = 16649, BingoAward = 16650, BingoBuy = 16651, ActivityEnd = 16494;

    private bool HandleSeasonal(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case BingoStatusReq:
            {
                var r = new WireReader(body);
                var type = (short)r.U16();
                SendTo(p.UserId, BingoStatus, r.Failed ? BingoStatusBody(p.UserId, null, 0, false) : BingoRequest(p, type));
                return true;
            }
            case BingoAwardReq:
                SendTo(p.UserId, BingoAward, BingoClaim(p, body));
                return true;
            case BingoBuyReq:
            {
                var r = new WireReader(body);
                var count = (int)r.U32();
                SendTo(p.UserId, BingoBuy, BingoPurchase(p, r.Failed ? 0 : count));
                return true;
            }
        }
        return false;
    }

    private ServerActivity? BingoSeason => Activities.RunningOf(BingoRules.Activity, ServerSeconds);

    private bool PlayerIsVip(uint userId) => IsVip(userId) || VipOf(userId).Level > 0;

    /// <summary>A status (0), a deal (1) or a card change (2): the answer's error code tells what was refused.</summary>
    private byte[] BingoRequest(Profile p, short type)
    {
        var season = BingoSeason;
        if (season == null) return BingoStatusBody(p.UserId, null, -2, false);
        var today = DayOf(ServerSeconds);
        sbyte error = 0;
        var free = false;
        Store.SeasonalUpdate<BingoState>(p.UserId, BingoRules.Activity, season.Start, (s, _) =>
        {
            // The day's free ticket comes with the first look of the day.
            if (s.FreeDay != today)
            {
                s.FreeDay = today;
                s.Tickets++;
                free = true;
            }
            switch (type)
            {
                case 1 when !s.CardValid:
                    if (s.Tickets <= 0) error = -3;
                    else Deal(s, BingoRules.CardChanges);
                    break;
                case 2 when s.CardValid:
                    if (s.RefreshLeft <= 0) error = -1;
                    else Deal(s, s.RefreshLeft - 1);
                    break;
            }
            return (true, 0);
        });
        return BingoStatusBody(p.UserId, season, error, free);
    }

    private void Deal(BingoState s, int refreshLeft)
    {
        var values = Enumerable.Range(1, 51).OrderBy(_ => Random.Next()).ToArray();
        s.Cards = [.. values.Take(20).Select(v => (byte)v)];
        // The calls: every card value and as many others, shuffled.
        s.Calls = [.. values.Take(BingoRules.CallCount).OrderBy(_ => Random.Next()).Select(v => (byte)v)];
        s.CardValid = true;
        s.RefreshLeft = refreshLeft;
    }

    private byte[] BingoStatusBody(uint userId, ServerActivity? season, sbyte error, bool free)
    {
        var w = new WireWriter().U8(1).U8((byte)error);
        if (season == null || error == -2) return w.ToArray();
        var s = Store.SeasonalStateOf<BingoState>(userId, BingoRules.Activity, season.Start);
        w.U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds).U32(0).U32(BingoRules.SmallBlind);
        foreach (var award in BingoRules.LineAwards) w.U32(award);
        w.U16(BingoRules.CallDuration).U16((ushort)(error == 0 ? s.Calls.Length : 0)).U32(BingoRules.TicketPrice).U32(BingoRules.TicketVipPrice)
            .U32((uint)s.Tickets).U32((uint)s.Progress).U8((byte)(free ? 1 : 0)).U8((byte)(s.CardValid ? 1 : 0)).U8((byte)s.RefreshLeft);
        if (error != 0) return w.ToArray();
        w.Raw(s.CardValid ? s.Cards : new byte[20]);
        if (s.Calls.Length > 0) w.Raw(s.Calls);
        return w.ToArray();
    }

    /// <summary>The end of a game: each marked value must be the card's value in its cell and among the calls sent.</summary>
    private byte[] BingoClaim(Profile p, byte[] body)
    {
        var season = BingoSeason;
        var r = new WireReader(body);
        var count = r.U16();
        var marks = r.Bytes(count);
        if (season == null) return [unchecked((byte)-5)];
        if (r.Failed || count != 20) return [unchecked((byte)-1)];
        List<int>? lines = null;
        long award = 0;
        var tickets = 0;
        var ok = Store.SeasonalUpdate<BingoState>(p.UserId, BingoRules.Activity, season.Start, (s, _) =>
        {
            if (!s.CardValid || s.Cards.Length != 20 || s.Tickets <= 0) return (false, 0);
            var marked = new bool[25];
            foreach (var i in BingoRules.FreeIndices) marked[i] = true;
            var next = 0;
            for (var cell = 0; cell < 25; cell++)
            {
                if (marked[cell]) continue;
                var m = marks[next];
                var value = s.Cards[next++];
                if (m == 0) continue;
                if (m != value || !s.Calls.Contains(m)) return (false, 0);
                marked[cell] = true;
            }
            lines = BingoRules.Lines(marked);
            award = lines.Sum(l => (long)BingoRules.LineAwards[l]);
            s.CardValid = false;
            s.Tickets--;
            s.GamesPaid++;
            tickets = s.Tickets;
            return (true, award);
        });
        if (!ok || lines == null) return [unchecked((byte)-3)];
        p.Chips += award;
        var w = new WireWriter().U8(0).U32((uint)award).U16(0).U32(0).U32((uint)tickets).U8((byte)lines.Count);
        foreach (var line in lines) w.U8((byte)(line + 1));
        return w.ToArray();
    }

    private byte[] BingoPurchase(Profile p, int count)
    {
        var season = BingoSeason;
        var state = season == null ? new BingoState() : Store.SeasonalStateOf<BingoState>(p.UserId, BingoRules.Activity, season.Start);
        byte[] Answer(sbyte result, long cost) => new WireWriter().U8((byte)result).U32((uint)state.Tickets).U64((ulong)Math.Max(0, p.Chips)).U32((uint)cost).ToArray();
        if (season == null || count is < 1 or > 99) return Answer(-1, 0);
        long cost = (long)count * (PlayerIsVip(p.UserId) ? BingoRules.TicketVipPrice : BingoRules.TicketPrice);
        var ok = cost <= p.Chips && Store.SeasonalUpdate<BingoState>(p.UserId, BingoRules.Activity, season.Start, (s, _) =>
        {
            s.Tickets += count;
            state = s;
            return (true, -cost);
        });
        if (!ok) return Answer(-2, 0);
        p.Chips -= cost;
        return Answer(0, cost);
    }

    /// <summary>Test hook: tells every player that an event ended (the end notice with its number).</summary>
    public void SendActivityEnd(uint number)
    {
        lock (_gate) SendToAll(ActivityEnd, new WireWriter().U32(number).ToArray());
    }
}
