using System.Globalization;
using System.Text.Json;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Store.Billing;

/// <summary>One entry of the platform store's price list.</summary>
public sealed class GoogleProduct(string productId, string price)
{
    public string ProductId { get; } = productId;
    public string Price { get; } = price;
}

/// <summary>The bridge to the store plug-in: it starts and stops the purchase service, buys and consumes products,
/// and keeps the price list the plug-in reports.</summary>
/// <remarks>Nothing is credited here: a purchase's chips and coins come from the server's messages only.</remarks>
public sealed class AndroidIAP : Singleton<AndroidIAP>, IBilling
{
    public List<GoogleProduct>? products { get; private set; }

    // The login reply writes these two before the service starts; they live with the reply's other values.
    public bool isStartupIAPService
    {
        get => FeaturePorts.LoginReply.Current.isStartupIAPService;
        private set => FeaturePorts.LoginReply.Current.isStartupIAPService = value;
    }

    public bool isBillingSdkOld => FeaturePorts.LoginReply.Current.isBillingSdkOld;

    private static IEnginePlugin? Plugin => NativePlugins.Engine;

    public void Init() { }

    /// <summary>The last local reminder handed over: the Unix time (decimal text) and its message.</summary>
    /// <remarks>The desktop has no system notification; the reminder is kept so that the latest one can be read back.</remarks>
    public (string Time, string Text)? lastNotification { get; private set; }

    public void SendNotifaction(string time, string text)
    {
        lastNotification = (time, text);
        Orvel.Engine.Core.PlatformLog.Info("Local reminder at " + time);
    }

    public override void ChangeAccountResetData() { }

    public void GetGcmMsg() => Plugin?.GetGcmMsg();

    public void GetApplinkData() => Plugin?.GetApplinkData();

    public void Purchase(string productId) => Plugin?.Purchase(productId);

    public void ConsumeSku(string productId) => Plugin?.ConsumeServer(productId);

    /// <summary>Starts the service once per run, after the first socket login.</summary>
    public void StartupInitService()
    {
        if (isStartupIAPService) return;
        isStartupIAPService = true;
        InitService();
    }

    /// <summary>Hands the plug-in its settings again and restarts its service; the price list starts empty.</summary>
    public void InitService()
    {
        isStartupIAPService = true;
        if (Plugin is not { } plugin) return;
        products = [];
        var android = Configs.OriginalConfigsData?.android;
        plugin.SetUid(CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture));
        plugin.SetCountry(((int)ServerRouteManager.country).ToString(CultureInfo.InvariantCulture));
        plugin.SetGoldTag(android?.goldTag ?? "");
        plugin.SetVersionTag(android?.versionTag ?? "");
        plugin.SetIsBillingSdkOld(isBillingSdkOld);
        plugin.InitService();
    }

    public void UnbindService() => Plugin?.UnbindService();

    /// <summary>Carrier billing for "chips" or "coins"; the payment tag is "&lt;uid&gt;_&lt;type&gt;".</summary>
    public void FortumoPurchase(string serviceId, string inAppSecret, string type) =>
        Plugin?.FortumoPurchase(serviceId, inAppSecret, CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture) + "_" + type);

    /// <summary>The plug-in's inventory: a JSON array of objects with "productId" and "price"; anything else is passed over.</summary>
    public void OnQueryInventorySucceeded(string? json)
    {
        if (string.IsNullOrEmpty(json)) return;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array || products == null) return;
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("productId", out var id) || !e.TryGetProperty("price", out var price)) continue;
                products.Add(new GoogleProduct(TextOf(id), TextOf(price)));
            }
            StoreServices.Current.Store().GetProductPriceDelegate = GetProductPrice;
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning($"Store inventory is not JSON: {e.Message}");
        }
    }

    private static string TextOf(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.GetRawText();

    /// <summary>The first listed price of a product (ordinal match), or null.</summary>
    public string? GetProductPrice(string productId) =>
        products?.Find(p => string.Equals(p.ProductId, productId, StringComparison.Ordinal))?.Price;
}
