using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One player's card-crush board in one season: the card under each of the 20 blocks, the blocks crushed in
/// the order they were, the tickets held and the last day a free ticket was given.</summary>
public sealed class PokerCrushState
{
    public int Tickets { get; set; }
    public List<byte> Board { get; set; } = [];
    public List<int> Crushed { get; set; } = [];
    public long FreeDay { get; set; } = -1;
}

/// <summary>The card-crush activity's rules: the 20 cards every board is dealt from, the prize per hand rank and the
/// ticket prices, each of which the activity entry may override.</summary>
public static class PokerCrushRules
{
    public const int Activity = 34, Blocks = 20, Hand = 5, MaxBuy = 100;
    public const ushort StatusRequest = 4273, CrushRequest = 4274, BuyRequest = 4275;
    public const ushort Status = 16676, CrushResult = 16677, BuyResult = 16678;

    /// <summary>The ten, jack, queen, king and ace of every suit: every five of them make at least a pair.</summary>
    public static readonly byte[] Cards = [.. Enumerable.Range(0, 4).SelectMany(s => new[] { 10, 11, 12, 13, 14 }.Select(r => Poker.Cards.Make(s, r)))];

    /// <summary>Chips per rank, royal flush (1) down to high card (10); the pair pays nothing.</summary>
    public static readonly long[] Rewards = [5_000_000, 1_000_000, 300_000, 80_000, 40_000, 20_000, 6_000, 3_000, 0, 0];

    public static long Reward(ServerActivity a, int rank) =>
        rank is >= 1 and <= 10 ? Math.Clamp(TableGameMessages.Number(a, "reward_" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture), Rewards[rank - 1]), 0, uint.MaxValue) : 0;

    public static uint Price(ServerActivity a, bool vip) =>
        (uint)Math.Clamp(TableGameMessages.Number(a, vip ? "ticket_price_vip" : "ticket_price", vip ? 1_800 : 2_000), 1, uint.MaxValue);

    public static int SmallBlind(ServerActivity a) => (int)Math.Clamp(TableGameMessages.Number(a, "small_blind", 100), 0, int.MaxValue);
}

public sealed partial class GameLobby
{
    private ServerActivity? CrushSeason => Activities.RunningOf(PokerCrushRules.Activity, ServerSeconds);

    private bool HandlePokerCrush(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case PokerCrushRules.StatusRequest:
                SendTo(p.UserId, PokerCrushRules.Status, CrushStatus(p.UserId, fresh: true));
                return true;
            case PokerCrushRules.CrushRequest:
                SendTo(p.UserId, PokerCrushRules.CrushResult, Crush(p, body));
                return true;
            case PokerCrushRules.BuyRequest:
                SendTo(p.UserId, PokerCrushRules.BuyResult, BuyCrushTickets(p, body));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The status a login gets unasked, so that the activity list that follows can name the activity.</summary>
    private List<(ushort, byte[])> PokerCrushAtLogin(Profile p) =>
        CrushSeason == null ? [] : [(PokerCrushRules.Status, CrushStatus(p.UserId, fresh: false))];

    private void DealBoard(PokerCrushState s)
    {
        s.Board = [.. PokerCrushRules.Cards.OrderBy(_ => Random.Next())];
        s.Crushed.Clear();
    }

    /// <summary>16676. A request after a finished hand (<paramref name="fresh"/>) deals the next board.</summary>
    private byte[] CrushStatus(uint userId, bool fresh)
    {
        if (CrushSeason is not { } season) return [1, unchecked((byte)-1)];
        Store.SeasonalUpdate<PokerCrushState>(userId, PokerCrushRules.Activity, season.Start, (s, _) =>
        {
            var change = s.Board.Count != PokerCrushRules.Blocks;
            if (change || (fresh && s.Crushed.Count >= PokerCrushRules.Hand))
            {
                DealBoard(s);
                change = true;
            }
            return (change, 0);
        });
        var st = Store.SeasonalStateOf<PokerCrushState>(userId, PokerCrushRules.Activity, season.Start);
        var w = new WireWriter().U8(1).U8(0).U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds).U32(0)
            .U32((uint)PokerCrushRules.SmallBlind(season));
        for (var rank = 1; rank <= 10; rank++) w.U32((uint)PokerCrushRules.Reward(season, rank));
        w.U32(PokerCrushRules.Price(season, false)).U32(PokerCrushRules.Price(season, true)).U32((uint)st.Tickets)
            .U8((byte)(st.FreeDay == ServerSeconds / 86_400 ? 1 : 0)).U8((byte)st.Crushed.Count);
        foreach (var at in st.Crushed) w.U8((byte)at).U8(st.Board[at]);
        return w.ToArray();
    }

    private static byte[] CrushRefusal(sbyte err) => [unchecked((byte)err)];

    /// <summary>16677. Every block costs a ticket; the one-key crush takes as many of the hand's missing cards as the
    /// tickets pay for. The fifth card ranks the hand and pays its prize in the same transaction.</summary>
    private byte[] Crush(Profile p, byte[] body)
    {
        var reader = new WireReader(body);
        var mode = reader.U8();
        var pos = mode == 1 ? reader.U8() : -1;
        if (reader.Failed || mode is not (1 or 2)) return CrushRefusal(-5);
        if (CrushSeason is not { } season) return CrushRefusal(-1);
        sbyte err = 0;
        long award = 0;
        var rank = 0;
        PokerCrushState? after = null;
        var ok = Store.SeasonalUpdate<PokerCrushState>(p.UserId, PokerCrushRules.Activity, season.Start, (s, _) =>
        {
            if (s.Board.Count != PokerCrushRules.Blocks || s.Crushed.Count >= PokerCrushRules.Hand) { err = -4; return (false, 0); }
            if (s.Tickets <= 0) { err = -2; return (false, 0); }
            if (mode == 1)
            {
                if (pos is < 0 or >= PokerCrushRules.Blocks || s.Crushed.Contains(pos)) { err = -3; return (false, 0); }
                s.Crushed.Add(pos);
                s.Tickets--;
            }
            else
            {
                var left = Enumerable.Range(0, PokerCrushRules.Blocks).Where(b => !s.Crushed.Contains(b)).OrderBy(_ => Random.Next()).ToList();
                var take = Math.Min(s.Tickets, PokerCrushRules.Hand - s.Crushed.Count);
                s.Crushed.AddRange(left.Take(take));
                s.Tickets -= take;
            }
            if (s.Crushed.Count == PokerCrushRules.Hand)
            {
                rank = (int)HandEvaluator.Evaluate([.. s.Crushed.Select(b => s.Board[b])]).Type;
                award = PokerCrushRules.Reward(season, rank);
            }
            after = s;
            return (true, award);
        });
        if (!ok || after == null) return CrushRefusal(err == 0 ? (sbyte)-1 : err);
        p.Chips += award;
        var w = new WireWriter().U8(0).U8(mode).U32((uint)after.Tickets).U8(0).U8((byte)after.Crushed.Count);
        for (var i = 0; i < PokerCrushRules.Hand; i++)
            if (i < after.Crushed.Count) w.U8((byte)after.Crushed[i]).U8(after.Board[after.Crushed[i]]);
            else w.U8(0).U8(0);
        return w.U8((byte)rank).U32((uint)award).U64((ulong)Math.Max(0, p.Chips)).ToArray();
    }

    /// <summary>16678. The count and the price come from the books, never from the client's view of them.</summary>
    private byte[] BuyCrushTickets(Profile p, byte[] body)
    {
        var reader = new WireReader(body);
        var count = reader.U32();
        if (reader.Failed || count is 0 or > PokerCrushRules.MaxBuy || CrushSeason is not { } season) return CrushRefusal(-1);
        var price = (long)PokerCrushRules.Price(season, VipOf(p.UserId).Level > 0) * count;
        var tickets = 0;
        var ok = Store.SeasonalUpdate<PokerCrushState>(p.UserId, PokerCrushRules.Activity, season.Start, (s, chips) =>
        {
            if (chips < price) return (false, 0);
            s.Tickets += (int)count;
            tickets = s.Tickets;
            return (true, -price);
        });
        if (!ok) return CrushRefusal(-2);
        p.Chips -= price;
        return new WireWriter().U8(0).U32((uint)tickets).U64((ulong)Math.Max(0, p.Chips)).U32((uint)Math.Min(price, uint.MaxValue)).ToArray();
    }

    /// <summary>A hand dealt at a table of the activity's small blind or more earns the day's free ticket once.</summary>
    private void PokerCrushHand(ServerActivity season, uint userId, uint smallBlind)
    {
        if (smallBlind < PokerCrushRules.SmallBlind(season)) return;
        var today = ServerSeconds / 86_400;
        var given = Store.SeasonalUpdate<PokerCrushState>(userId, PokerCrushRules.Activity, season.Start, (s, _) =>
        {
            if (s.FreeDay == today) return (false, 0);
            s.FreeDay = today;
            s.Tickets++;
            return (true, 0);
        });
        if (given) SendTo(userId, PokerCrushRules.Status, CrushStatus(userId, fresh: false));
    }
}
