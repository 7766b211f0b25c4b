using System.Text.Json;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>A flash sale as the server runs it: one chip package with extra chips between two server times.</summary>
public sealed record FlashSaleOffer(long RechargeChips, long TotalChips, int Discount, long Start, long End);

public sealed partial class GameLobby
{
    private FlashSaleOffer? _flashSale;
    private readonly HashSet<uint> _flashSaleTaken = [];

    /// <summary>Test hook: opens a flash sale on that schedule and tells every connected player of it.</summary>
    public void OpenFlashSale(FlashSaleOffer offer)
    {
        lock (_gate)
        {
            _flashSale = offer;
            _flashSaleTaken.Clear();
            foreach (var userId in _connectionOfUser.Keys)
                if (FlashSaleNotice(userId) is { } body) SendTo(userId, ActivityEndData, body);
        }
    }

    /// <summary>Test hook: no flash sale from now on.</summary>
    public void CloseFlashSale()
    {
        lock (_gate) _flashSale = null;
    }

    private bool FlashSaleRunsFor(uint userId, long now) =>
        _flashSale is { } sale && now >= sale.Start && now < sale.End && !_flashSaleTaken.Contains(userId);

    // 16584 with "flash_sale": the offer, with the server's time so that the client keeps its duration.
    private byte[]? FlashSaleNotice(uint userId)
    {
        var now = ServerSeconds;
        if (!FlashSaleRunsFor(userId, now)) return null;
        var sale = _flashSale!;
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

    /// <summary>The extra chips a credited chip package earns while the sale offers it: once per player and sale.</summary>
    internal long TakeFlashSaleExtra(uint userId, long packageChips)
    {
        if (!FlashSaleRunsFor(userId, ServerSeconds) || _flashSale!.RechargeChips != packageChips) return 0;
        _flashSaleTaken.Add(userId);
        return Math.Max(0, _flashSale.TotalChips - _flashSale.RechargeChips);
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
