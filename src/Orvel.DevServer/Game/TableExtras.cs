using System.Globalization;
using Orvel.DevServer.Poker;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The table extras the server runs: dealer tips, the jackpot side bet and bankruptcy relief.</summary>
/// <remarks>
/// Runs under the lobby's lock. Every amount comes from the books: a tip is the table's big blind, the jackpot fee is
/// fixed, a prize is a share of the pool the books hold, a relief is granted at most <see cref="ReliefsPerDay"/> times a
/// UTC day. Standing jackpot orders last while the player stays seated at a table that has the jackpot.
/// </remarks>
internal sealed class TableExtras(GameLobby lobby)
{
    public const ushort RequestTip = 4171, RequestJackpot = 4118;
    public const ushort TipNotice = 16514, JackpotBuy = 16437, JackpotPrize = 16438, JackpotBank = 16439, Bankrupt = 16564;
    public const long JackpotFee = 1000;
    public const byte OrderNone = 0, OrderEveryHand = 2;
    /// <summary>Accounts below this cannot buy in anywhere: the smallest table's minimum.</summary>
    public const long ReliefLine = 400;
    public const long ReliefChips = 5_000;
    public const int ReliefsPerDay = 3;

    /// <summary>The share of the pool each winning hand type takes: four of a kind and better.</summary>
    public static double? PrizeShare(PokerType type) => type switch
    {
        PokerType.RoyalFlush => 0.5,
        PokerType.StraightFlush => 0.2,
        PokerType.FourOfKind => 0.05,
        _ => null,
    };

    private readonly HashSet<uint> _orders = [];
    private readonly HashSet<uint> _inHand = [];

    /// <summary>An ordinary table above small blind 99; the tournament tables of this server have none.</summary>
    public static bool HasJackpot(RoomConfig room) => room.RoomType < 7 && room.SmallBlind > 99;

    public bool IsInHand(uint userId) => _inHand.Contains(userId);

    public bool HasOrder(uint userId) => _orders.Contains(userId);

    // ---- dealer tips ----

    /// <summary>A seated player tips the dealer the table's big blind, whatever he asked; the whole table hears it.</summary>
    public byte? Tip(TableRoom? room, Profile p)
    {
        if (room == null || room.Table.FindUser(p.UserId) is not { } seat || room.Config.RoomType > 6) return TableErrors.ChipsError;
        if (!lobby.Store.PayTip(p, room.Config.BigBlind)) return TableErrors.ChipsError;
        room.Broadcast(TipNotice, new WireWriter().U32(room.Config.BigBlind).U32(p.UserId).U8((byte)seat.SeatNo).U64((ulong)p.Chips)
            .Text(p.NickName).ToArray());
        return null;
    }

    // ---- jackpot ----

    public byte? Order(TableRoom? room, Profile p, byte[] body)
    {
        if (body.Length < 1 || room == null) return TableErrors.ChipsError;
        var wanted = body[0];
        var seated = room.Table.FindUser(p.UserId) != null;
        if (wanted == OrderEveryHand && seated && HasJackpot(room.Config)) _orders.Add(p.UserId);
        else _orders.Remove(p.UserId);
        lobby.SendTo(p.UserId, JackpotBuy, [HasOrder(p.UserId) ? OrderEveryHand : OrderNone, IsInHand(p.UserId) ? (byte)1 : (byte)0]);
        return null;
    }

    /// <summary>The player is no longer seated: his order and his part in the hand go.</summary>
    public void Gone(uint userId)
    {
        _orders.Remove(userId);
        _inHand.Remove(userId);
    }

    /// <summary>A hand began at <paramref name="room"/>: every dealt-in player with an order pays the fee from his account.</summary>
    public void HandStarted(TableRoom room, IEnumerable<uint> dealtIn)
    {
        foreach (var userId in dealtIn)
        {
            _inHand.Remove(userId);
            if (!_orders.Contains(userId)) continue;
            if (HasJackpot(room.Config) && lobby.Store.PayJackpotFee(lobby.Profile(userId), JackpotFee)) _inHand.Add(userId);
            else _orders.Remove(userId);
        }
    }

    /// <summary>The jackpot part of a hand start for one recipient: next flag, in the jackpot for this hand, total chips.</summary>
    public (byte Next, byte IsBuy, ulong Sync) BeginFields(uint userId) =>
        IsInHand(userId) ? ((byte)1, (byte)1, (ulong)lobby.Profile(userId).Chips) : ((byte)0, (byte)0, 0UL);

    /// <summary>At a showdown, a jackpot player still in with four of a kind or better takes his hand type's share of the pool.</summary>
    public void Settled(TableRoom room, HandSettled settled, long now)
    {
        var paid = false;
        foreach (var r in settled.Results)
        {
            if (!_inHand.Remove(r.UserId) || r.Folded || r.Hand is not { } hand || PrizeShare(hand.Type) is not { } share) continue;
            var p = lobby.Profile(r.UserId);
            var cards = "00" + string.Concat(hand.Best.Select(c => c.ToString("D2", CultureInfo.InvariantCulture)));
            var prize = lobby.Store.PayJackpotPrize(p, share, (byte)hand.Type, cards, room.Config.RoomId, now);
            if (prize <= 0) continue;
            paid = true;
            var w = new WireWriter().U8((byte)hand.Type).U32((uint)prize).U32(Chips32(lobby.Store.JackpotPool()))
                .Text("").Text(p.NickName).Text(room.Config.Name);
            foreach (var c in hand.Best) w.U8(c);
            room.Broadcast(JackpotPrize, w.U32(p.UserId).U8(p.Sex).U8(1).ToArray());
        }
        foreach (var r in settled.Results) _inHand.Remove(r.UserId);
        if (paid) room.Broadcast(JackpotBank, Pot());
    }

    public byte[] Pot() => new WireWriter().U32(Chips32(lobby.Store.JackpotPool())).ToArray();

    private static uint Chips32(long chips) => (uint)Math.Clamp(chips, 0, uint.MaxValue);

    // ---- bankruptcy relief ----

    /// <summary>A person whose account fell below the relief line, and who has no chips on a table, gets a relief while
    /// the day's count allows and is told either way.</summary>
    public void CheckRelief(Profile p, long unixNow, bool hasTableChips)
    {
        if (p.IsBot || hasTableChips || p.Chips >= ReliefLine) return;
        var (times, granted) = lobby.Store.GrantRelief(p, unixNow / 86_400, ReliefsPerDay, ReliefChips);
        lobby.SendTo(p.UserId, Bankrupt, new WireWriter().U8((byte)Math.Min(times, 255)).U16((ushort)granted).U8(ReliefsPerDay)
            .U64((ulong)p.Chips).ToArray());
    }
}
