using System.Text.Json;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>A flash sale as the server runs it: one chip package with extra chips between two server times.</summary>
public sealed record FlashSaleOffer(long RechargeChips, long TotalChips, int Discount, long Start, long End);

public sealed partial class GameLobby
{
    /// <summary>Test hook: opens a flash sale on that schedule (kept in the books, so it outlives a restart) and tells
    /// every connected player of it.</summary>
    public void OpenFlashSale(FlashSaleOffer offer)
    {
        Store.OpenFlashSale(offer);
        lock (_gate)
        {
            foreach (var userId in _connectionOfUser.Keys)
                if (FlashSaleNotice(userId) is { } body) SendTo(userId, ActivityEndData, body);
        }
    }

    /// <summary>Test hook: no flash sale from now on.</summary>
    public void CloseFlashSale() => Store.CloseFlashSales();

    // The sale that runs for this player now: open, within its dates, and its extra not yet had.
    private (long Id, FlashSaleOffer Offer)? FlashSaleFor(uint userId, long now) =>
        Store.CurrentFlashSale() is { } sale && now >= sale.Offer.Start && now < sale.Offer.End && !Store.FlashSaleTaken(sale.Id, userId) ? sale : null;

    // 16584 with "flash_sale": the offer, with the server's time so that the client keeps its duration.
    private byte[]? FlashSaleNotice(uint userId)
    {
        var now = ServerSeconds;
        if (FlashSaleFor(userId, now) is not { Offer: var sale }) return null;
        return ActivityJson(now, new Dictionary<string, object>
        {
            ["flash_sale"] = new Dictionary<string, object>
            {
                ["ver"] = 1, ["discout"] = sale.Discount, ["gamemoney"] = sale.RechargeChips, ["totalgamemoney"] = sale.TotalChips,
                ["start"] = sale.Start, ["end"] = sale.End, ["sys_tm"] = now,
            },
        });
    }

    private List<(ushort, byte[])> FlashSaleAfterLogin(uint userId) =>
        FlashSaleNotice(userId) is { } body ? [(ActivityEndData, body)] : [];

    /// <summary>The extra chips a chip package earns while the sale offers it, once per player and sale, and the take to
    /// give back should the credit fail.</summary>
    internal (long Extra, long SaleId) TakeFlashSaleExtra(uint userId, long packageChips)
    {
        if (FlashSaleFor(userId, ServerSeconds) is not { } sale || sale.Offer.RechargeChips != packageChips) return (0, 0);
        if (!Store.TakeFlashSale(sale.Id, userId)) return (0, 0);
        return (Math.Max(0, sale.Offer.TotalChips - sale.Offer.RechargeChips), sale.Id);
    }

    // 16584 with "flash_sale_recharge": what the offer's purchase gave.
    internal byte[] FlashSaleReward(long rechargeChips, long totalChips) =>
        ActivityJson(ServerSeconds, new Dictionary<string, object>
        {
            ["flash_sale_recharge"] = new Dictionary<string, object> { ["ver"] = 1, ["gamemoney"] = rechargeChips, ["totalgamemoney"] = totalChips },
        });

    private static byte[] ActivityJson(long now, Dictionary<string, object> root)
    {
        var text = JsonSerializer.SerializeToUtf8Bytes(root);
        return new WireWriter().U64((ulong)now).U16((ushort)text.Length).Raw(text).ToArray();
    }
}
