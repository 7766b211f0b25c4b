using System.Globalization;
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Engine.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Platform;

/// <summary>The social network SDK's app events, as the game reports them.</summary>
public interface ISocialAppEvents
{
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK, then calls back.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);

    void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters);
}

/// <summary>Reports app events to the social network: activation, registration, levels, checkouts, purchases and
/// milestones of hands played.</summary>
/// <remarks>
/// Every report but the activation and the two product-id forms is skipped while <see cref="isClose"/> is set or the
/// SDK is not initialised. The hands-played milestones are kept per device: each is sent once per installation.
/// </remarks>
public static class FBEvent
{
    public const string PurchaseCancelled = "Purchase Cancelled";
    public const string CustomPurchase = "Custom_Purchase";
    public const string PlayRoundPrefix = "PlayRound_";

    public static readonly int[] PlayRoundMilestones = [10, 50, 100];

    static FBEvent() => Foundation.SingletonManager.TrackStaticState(static () =>
    {
        isClose = false;
        Sdk = null;
        ProductPrices = null;
    });
    private static readonly WorldValue<bool> _isCloseInWorld = new();

    /// <summary>When set every report is skipped; nothing in the client sets it.</summary>
    public static ref bool isClose => ref _isCloseInWorld.Ref;
    private static readonly WorldValue<ISocialAppEvents?> _sdkInWorld = new();

    /// <summary>The SDK; none where the composition root registered nothing.</summary>
    public static ref ISocialAppEvents? Sdk => ref _sdkInWorld.Ref;
    private static readonly WorldValue<Func<IReadOnlyList<string>>?> _productPricesInWorld = new();

    /// <summary>The shop's price texts in US dollars by position (the store's product ids).</summary>
    public static ref Func<IReadOnlyList<string>>? ProductPrices => ref _productPricesInWorld.Ref;

    private static bool Ready => !isClose && Sdk is { IsInitialized: true };

    public static void ActivateApp()
    {
        if (isClose || Sdk is not { } sdk) return;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(sdk.ActivateApp);
    }

    public static void LogCompletedRegistrationEvent(string method)
    {
        if (!Ready) return;
        Sdk!.LogAppEvent("fb_mobile_complete_registration", null, new Dictionary<string, object> { ["fb_registration_method"] = method });
    }

    public static void LogAchievedLevelEvent(string level)
    {
        if (!Ready) return;
        Sdk!.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = level });
    }

    public static void LogInitiatedCheckoutEvent(string contentId, string contentType, int numItems, bool paymentInfoAvailable, string currency, float totalPrice)
    {
        if (!Ready) return;
        Sdk!.LogAppEvent("fb_mobile_initiated_checkout", totalPrice, new Dictionary<string, object>
        {
            ["fb_content_id"] = contentId, ["fb_content_type"] = contentType, ["fb_num_items"] = numItems,
            ["fb_payment_info_available"] = paymentInfoAvailable ? 1 : 0, ["fb_currency"] = currency,
        });
    }

    private static Dictionary<string, object> PurchaseParameters(string contentType, string contentId, int numItems, string currency) => new()
    {
        ["fb_num_items"] = numItems, ["fb_content_type"] = contentType, ["fb_content_id"] = contentId, ["fb_currency"] = currency,
    };

    public static void LogPurchasedEvent(string contentType, string contentId, int numItems, string currency, float price)
    {
        if (!Ready) return;
        Sdk!.LogPurchase(price, currency, PurchaseParameters(contentType, contentId, numItems, currency));
    }

    public static void LogCustomPurchasedEvent(string contentType, string contentId, int numItems, string currency, float price)
    {
        if (!Ready) return;
        Sdk!.LogAppEvent(CustomPurchase, price, PurchaseParameters(contentType, contentId, numItems, currency));
    }

    public static void LogPurchaseCancelledEvent(string contentId, string contentType, int numItems, string currency, float totalPrice)
    {
        if (!Ready) return;
        Sdk!.LogAppEvent(PurchaseCancelled, totalPrice, new Dictionary<string, object>
        {
            ["fb_content_id"] = contentId, ["fb_content_type"] = contentType, ["fb_num_items"] = numItems, ["fb_currency"] = currency,
        });
    }

    /// <summary>The price of the first equal id in the list, from the price list at its position; 0 when it has none.</summary>
    private static bool Find(IReadOnlyList<string> ids, string productId, out float price)
    {
        price = 0;
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] != productId) continue;
            var prices = ProductPrices?.Invoke() ?? [];
            if (i < prices.Count) float.TryParse(prices[i], NumberStyles.Float, CultureInfo.InvariantCulture, out price);
            return true;
        }
        return false;
    }

    /// <summary>A completed purchase: reported (with the product id as content type) only when its price is known.</summary>
    public static void LogPurchasedEvent(string? productId)
    {
        if (isClose) return;
        if (string.IsNullOrEmpty(productId))
        {
            Engine.Core.PlatformLog.Warning("productId is null");
            return;
        }
        float price = 0;
        var kind = "";
        if (Find(Configs.GetIAPChipIds(), productId, out var chipPrice)) (price, kind) = (chipPrice, "Chips");
        if (Find(Configs.GetIAPCoinIds(), productId, out var coinPrice)) (price, kind) = (coinPrice, "Coins");
        if (price <= 0) return;
        LogPurchasedEvent(productId, kind, 1, "USD", price);
        LogCustomPurchasedEvent(productId, kind, 1, "USD", price);
    }

    /// <summary>A cancelled purchase: reported even for a product in neither list, with value 0.</summary>
    public static void LogPurchaseCancelledEvent(string? productId)
    {
        if (isClose) return;
        var id = productId ?? "";
        float price = 0;
        var kind = "";
        if (Find(Configs.GetIAPChipIds(), id, out var chipPrice)) (price, kind) = (chipPrice, "Chips");
        if (Find(Configs.GetIAPCoinIds(), id, out var coinPrice))
        {
            LogPurchaseCancelledEvent(id, "Coins", 1, "USD", coinPrice);
            return;
        }
        LogPurchaseCancelledEvent(id, kind, 1, "USD", price);
    }

    /// <summary>At a hand's settlement: each milestone of hands played not yet reported on this device is reported once.</summary>
    public static void LogPlayRoundEvent()
    {
        if (!Ready || LocalPlayer.Instance.playerInfo is not { } info) return;
        var hands = (long)info.Win + info.Lose + info.Discard;
        if (hands < PlayRoundMilestones[0]) return;
        foreach (var milestone in PlayRoundMilestones)
        {
            if (milestone > hands) break;
            var name = PlayRoundPrefix + milestone.ToString(CultureInfo.InvariantCulture);
            if (SavedSettings.GetInt(name) != 0) continue;
            Sdk!.LogAppEvent(name, null, null);
            SavedSettings.SetInt(name, 1);
            SavedSettings.Save();
        }
    }
}
