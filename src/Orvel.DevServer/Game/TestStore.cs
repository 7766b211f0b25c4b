using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Orvel.DevServer.Amf;

namespace Orvel.DevServer.Game;

/// <summary>A chip or coin package the test store sells.</summary>
public sealed record StorePackage(string ProductId, bool IsChip, int Row, string Price, long Amount);

/// <summary>The platform store's stand-in on the server: it takes orders, signs their receipts and, when a receipt
/// comes back, checks it against the books and credits the package once, then tells the player his balances.</summary>
/// <remarks>What a package gives is the server's own table; the client names only the product.</remarks>
public sealed class TestStore(GameLobby lobby)
{
    public static readonly string[] Prices = ["0.99", "4.99", "9.99", "49.99", "99.99", "149.99"];
    public static readonly long[] Chips = [80_000, 420_000, 880_000, 4_600_000, 9_600_000, 14_760_000];
    public static readonly long[] Coins = [5, 27, 55, 288, 600, 923];

    private AccountStore Store => lobby.Store;

    /// <summary>Test hook: how many of a player's orders were credited.</summary>
    public int CreditedOrders(uint userId) => Store.CreditedOrders(userId);

    /// <summary>Test hook: the last receipt handed out and its signature.</summary>
    public (string Receipt, string Signature)? LastOrder { get; private set; }

    /// <summary>A package by product id: an edition's id ends in "chips1" … "chips6" or "coins1" … "coins6".</summary>
    public static StorePackage? Find(string productId)
    {
        foreach (var (suffix, isChip) in new[] { ("chips", true), ("coins", false) })
        {
            var at = productId.LastIndexOf(suffix, StringComparison.Ordinal);
            if (at < 0 || !int.TryParse(productId.AsSpan(at + suffix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n is < 1 or > 6)
                continue;
            return new StorePackage(productId, isChip, n - 1, Prices[n - 1], isChip ? Chips[n - 1] : Coins[n - 1]);
        }
        return null;
    }

    public void Install(AmfGateway gateway)
    {
        gateway.Register("OrvelTestStore.inventory", c => new Dictionary<string, object?>
        {
            ["returnNo"] = 0, ["returnMsg"] = "", ["products"] = Inventory(c.Arguments.Count > 0 && c.Arguments[0] is List<object?> ids ? ids.OfType<string>() : []),
        });
        gateway.Register("OrvelTestStore.order", c => lobby.Locked(() => Order(c.UserId, c.Text(0) ?? "")));
        gateway.Register("OrvelTestStore.redeem", c => lobby.Locked(() => Redeem(c.UserId, c.Text(0) ?? "", c.Text(1) ?? "")));
    }

    /// <summary>The price list in the plug-in's shape for the ids asked about; ids it does not sell are left out.</summary>
    public static object?[] Inventory(IEnumerable<string> ids) =>
    [
        .. ids.Take(32).Select(Find).OfType<StorePackage>()
            .Select(p => new Dictionary<string, object?> { ["productId"] = p.ProductId, ["price"] = "$" + p.Price }),
    ];

    /// <summary>Opens an order and answers its receipt ("order|user|product") with the server's signature.</summary>
    public Dictionary<string, object?> Order(uint userId, string productId)
    {
        if (userId == 0 || Find(productId) == null) return AmfAnswer.Error(AmfAnswer.BadParameters, "unknown product");
        var orderId = "T" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        Store.AddOrder(orderId, userId, productId, lobby.Now);
        var receipt = string.Join('|', orderId, userId.ToString(CultureInfo.InvariantCulture), productId);
        var signature = Sign(Store.StoreKey(), receipt);
        LastOrder = (receipt, signature);
        return new Dictionary<string, object?>
        {
            ["returnNo"] = 0, ["returnMsg"] = "", ["orderId"] = orderId, ["receipt"] = receipt, ["signature"] = signature,
        };
    }

    public static string Sign(byte[] key, string receipt) => Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(receipt)));

    /// <summary>Checks the signature and the books, credits the package once and sends the new balances (16430).</summary>
    public Dictionary<string, object?> Redeem(uint userId, string receipt, string signature)
    {
        var expected = Encoding.ASCII.GetBytes(Sign(Store.StoreKey(), receipt));
        if (!CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(signature)))
            return AmfAnswer.Error(-2, "receipt not signed by this store");
        var parts = receipt.Split('|');
        if (parts.Length != 3 || parts[1] != userId.ToString(CultureInfo.InvariantCulture) || Find(parts[2]) is not { } package)
            return AmfAnswer.Error(-2, "receipt of another account");
        var chips = package.IsChip ? package.Amount : 0;
        var coins = package.IsChip ? 0 : package.Amount;
        if (!Store.IsOrderOpen(parts[0], userId)) return AmfAnswer.Error(-3, "receipt already used");
        // A running flash sale on this package adds its extra chips to the same credit.
        var (extra, sale) = package.IsChip ? lobby.TakeFlashSaleExtra(userId, chips) : (0, 0);
        if (!Store.CreditOrder(parts[0], userId, package.ProductId, chips + extra, coins, (long)lobby.Template.GameCoins))
        {
            if (extra > 0) Store.ReleaseFlashSale(sale, userId);
            return AmfAnswer.Error(-3, "receipt already used");
        }
        chips += extra;
        var profile = lobby.TryProfile(userId);
        if (profile != null) profile.Chips += chips;
        if (chips > 0) lobby.ChipsPurchased(userId, chips);
        // The offers' bonuses (first recharge, double recharge, order chest, promotion) go in first, so that the balance
        // told to the player holds them.
        lobby.PurchaseCredited(userId, package);
        lobby.Purchased(userId, parts[0], package.IsChip, package.Amount);
        var balance = profile?.Chips ?? Store.GetOrCreate(userId, "", false, 0).Chips;
        var coinBalance = Store.Coins(userId, (long)lobby.Template.GameCoins);
        var body = new Socket.WireWriter().U8(0).U8(0).U32(0).U64((ulong)Math.Max(0, balance))
            .U32((uint)Math.Clamp(coinBalance, 0, uint.MaxValue)).U32(0).ToArray();
        lobby.SendTo(userId, Game.Inventory.BuyResult, body);
        if (extra > 0) lobby.SendTo(userId, GameLobby.ActivityEndData, lobby.FlashSaleReward(package.Amount, package.Amount + extra));
        return new Dictionary<string, object?> { ["returnNo"] = 0, ["returnMsg"] = "", ["chips"] = (double)balance, ["coins"] = (double)coinBalance };
    }
}
