using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Platform;

namespace Orvel.Foundation;

/// <summary>The edition's attribution settings: the app token, three event tokens and the signature parts.</summary>
public sealed record AttributionSettings(
    string token, string login, string buyIAP, string play10,
    string secretId = "", string info1 = "", string info2 = "", string info3 = "", string info4 = "");

/// <summary>An empty type of the configuration; nothing uses it.</summary>
public sealed class AttributionConfigs;

/// <summary>Starts the attribution service from the edition configuration.</summary>
public sealed class AttributionBehaviour : SceneSingleton<AttributionBehaviour>
{
    public bool startManually { get; set; } = true;
    public bool eventBuffering { get; set; }
    public bool sendInBackground { get; set; }
    public bool launchDeferredDeeplink { get; set; } = true;
    public string appToken { get; set; } = "{Your App Token}";
    public AttributionLogLevel logLevel { get; set; } = AttributionLogLevel.Info;
    public AttributionEnvironment environment { get; set; } = AttributionEnvironment.Sandbox;

    /// <summary>True on a phone, where the app secret is set.</summary>
    public static bool IsMobilePlatform => false;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Configures and starts the service once per process.</summary>
    public static void start()
    {
        var behaviour = Instance;
        if (behaviour == null) return;
        var settings = AttributionManager.Instance.Settings?.Invoke();
        var env = DevelopmentManager.server == (int)ServerStatus.Formal ? AttributionEnvironment.Production : AttributionEnvironment.Sandbox;
        var config = new AttributionSdkConfig(settings?.token ?? "", env)
        {
            LogLevel = behaviour.logLevel,
            SendInBackground = behaviour.sendInBackground,
            EventBuffering = behaviour.eventBuffering,
            LaunchDeferredDeeplink = behaviour.launchDeferredDeeplink,
            EventSuccessCallback = AttributionManager.Instance.EventSuccessCallback,
        };
        if (IsMobilePlatform && settings != null && TryLong(settings.secretId, out var id) && TryLong(settings.info1, out var a)
            && TryLong(settings.info2, out var b) && TryLong(settings.info3, out var c) && TryLong(settings.info4, out var d))
            config.SetAppSecret(id, a, b, c, d);
        AttributionSdk.Start(config);
    }

    private static bool TryLong(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}

/// <summary>Decides when the first-login, ten-hands and purchase events are sent, and remembers confirmed ones.</summary>
/// <remarks>The marks are saved settings of the device, not of the account. Main thread.</remarks>
public sealed class AttributionManager : Singleton<AttributionManager>
{
    public const string LoginSaveKey = "attribution_event_login_save";
    public const string Play10SaveKey = "attribution_event_play_10_save";
    public const string Play10TimeKey = "attribution_event_play_10_time";
    public const string Play10RoundsKey = "attribution_event_play_10_rounds";
    private const long Day = 86_400;

    /// <summary>The attribution settings; the edition configuration's unless set.</summary>
    public Func<AttributionSettings?>? Settings { get; set; } = FromConfigs;

    /// <summary>The chip product ids; the edition configuration's unless set.</summary>
    public Func<IReadOnlyList<string>>? ChipProductIds { get; set; } = static () => Orvel.Config.Configs.platformConfigs?.GetIAPChipIds() ?? [];

    /// <summary>The coin product ids; the edition configuration's unless set.</summary>
    public Func<IReadOnlyList<string>>? CoinProductIds { get; set; } = static () => Orvel.Config.Configs.platformConfigs?.GetIAPCoinIds() ?? [];

    private static AttributionSettings? FromConfigs()
    {
        var c = Orvel.Config.Configs.GetAttributionConfigs();
        if (c == null) return null;
        var sig = c.signature;
        return new AttributionSettings(c.token ?? "", c.login ?? "", c.buyIAP ?? "", c.play10 ?? "",
            sig?.secretId ?? "", sig?.info1 ?? "", sig?.info2 ?? "", sig?.info3 ?? "", sig?.info4 ?? "");
    }

    /// <summary>The store's price texts, by the index of a product in its list.</summary>
    public Func<IReadOnlyList<string>>? ProductPrices { get; set; }

    public override void ChangeAccountResetData() { }

    public void Init() { }

    /// <summary>Sends the first-login event until the service confirms it; each send restarts the ten-hands window.</summary>
    public void ReportLogin()
    {
        if (SavedSettings.GetInt(LoginSaveKey) != 0) return;
        var s = Settings?.Invoke();
        if (s != null) AttributionSdk.TrackEvent(s.login);
        SavedSettings.SetString(Play10TimeKey, ApplicationManager.GetTimeStamp().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Counts a dealt hand on the UTC day of the first login; from the tenth on, sends the ten-hands event.</summary>
    public void ReportPlayer10()
    {
        if (SavedSettings.GetInt(Play10SaveKey) != 0) return;
        if (!long.TryParse(SavedSettings.GetString(Play10TimeKey, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var start)) return;
        var now = ApplicationManager.GetTimeStamp();
        var count = SavedSettings.GetInt(Play10RoundsKey);
        if (isOneDay(start, now))
        {
            count++;
            if (count > 9 && Settings?.Invoke() is { } s) AttributionSdk.TrackEvent(s.play10);
        }
        SavedSettings.SetInt(Play10RoundsKey, count);
        SavedSettings.Save();
    }

    /// <summary>Reports a purchase's price in dollars; the coin list's price wins over the chip list's.</summary>
    public void ReportBuyIAP(string productId)
    {
        var prices = ProductPrices?.Invoke() ?? [];
        double amount = 0;
        foreach (var list in new[] { ChipProductIds?.Invoke(), CoinProductIds?.Invoke() })
        {
            var index = list == null ? -1 : IndexOf(list, productId);
            if (index >= 0 && index < prices.Count
                && double.TryParse(prices[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var price))
                amount = price;
        }
        if (amount > 0 && Settings?.Invoke() is { } s) AttributionSdk.TrackEvent(s.buyIAP, amount, "USD");
    }

    /// <summary>The service delivered an event: mark the first-login or ten-hands event done.</summary>
    public void EventSuccessCallback(string eventToken)
    {
        var s = Settings?.Invoke();
        if (s == null) return;
        if (eventToken == s.play10) SavedSettings.SetInt(Play10SaveKey, 1);
        else if (eventToken == s.login) SavedSettings.SetInt(LoginSaveKey, 1);
        else return;
        SavedSettings.Save();
    }

    /// <summary>True when <paramref name="to"/> lies on the same UTC day as <paramref name="from"/>, and not before it.</summary>
    public static bool isOneDay(long from, long to) => to - from < Day && Mod(to) >= Mod(from);

    private static long Mod(long seconds) => ((seconds % Day) + Day) % Day;

    private static int IndexOf(IReadOnlyList<string> list, string id)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == id) return i;
        return -1;
    }
}
