/*
 * Drives the attribution manager and reads back the events that reached AttributionSdk.Tracked.
 * Each test builds a client through Start, reports logins, hands or a purchase on the shared
 * manager instance, and compares the tokens or saved counters. The confirm flag decides whether
 * the SDK acknowledges events, and an acknowledgement is what ends the resending. Settings and
 * price lists are supplied as delegates, so they must be in place before the report that uses
 * them.
 */
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Tests.Foundation;

public class AttributionTests
{
    private static readonly AttributionSettings Tokens = new("apptoken1234", "log111", "buy222", "ten333");

    /// <summary>
    /// The server number is saved before DevelopmentManager.Instance is first touched, because the
    /// manager reads it once as it wakes.
    /// </summary>
    private static ClientHost Start(int server = 0, bool confirm = true)
    {
        var client = new ClientHost();
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, server);
        _ = DevelopmentManager.Instance;
        AttributionManager.Instance.Settings = () => Tokens;
        AttributionSdk.ConfirmEvents = confirm;
        AttributionBehaviour.start();
        return client;
    }

    private static string[] Sent() => AttributionSdk.Tracked.Select(e => e.Token).ToArray();

    [Theory]
    [InlineData(0, AttributionEnvironment.Production)]
    [InlineData(2, AttributionEnvironment.Sandbox)]
    [InlineData(1, AttributionEnvironment.Sandbox)]
    public void The_development_switch_chooses_the_environment(int server, AttributionEnvironment expected)
    {
        using var client = Start(server);
        Assert.Equal(expected, AttributionSdk.Started!.Environment);
        Assert.Equal("apptoken1234", AttributionSdk.Started.AppToken);
        Assert.Null(AttributionSdk.Started.AppSecret); // only phones carry the secret
    }

    [Fact]
    public void Ten_hands_count_only_on_the_utc_day_of_the_first_login()
    {
        using var client = Start(confirm: false);
        client.Clock.Advance(11 * 3600); // 23:00 UTC
        AttributionManager.Instance.ReportLogin();
        for (var i = 0; i < 9; i++) AttributionManager.Instance.ReportPlayer10();
        // Nine hands fall on the login day, which began at noon UTC on the host's clock. The tenth
        // comes after midnight, so the saved count stays at 9 and ten333 is not sent.
        client.Clock.Advance(3600); // past midnight
        AttributionManager.Instance.ReportPlayer10();

        Assert.Equal(["log111"], Sent());
        Assert.Equal(9, SavedSettings.GetInt(AttributionManager.Play10RoundsKey));
    }

    [Fact]
    public void Unconfirmed_events_are_sent_again_and_a_confirmation_ends_them()
    {
        using var client = Start(confirm: false);
        AttributionManager.Instance.ReportLogin();
        AttributionManager.Instance.ReportLogin();
        // Hands 1 to 9 send nothing. Hands 10 and 11 each send ten333, because no confirmation
        // came after the first one.
        for (var i = 0; i < 11; i++) AttributionManager.Instance.ReportPlayer10();
        Assert.Equal(["log111", "log111", "ten333", "ten333"], Sent());

        AttributionSdk.ConfirmEvents = true;
        AttributionManager.Instance.ReportPlayer10();
        AttributionManager.Instance.ReportLogin();
        client.StepFrame();
        Assert.Equal(1, SavedSettings.GetInt(AttributionManager.Play10SaveKey));
        Assert.Equal(1, SavedSettings.GetInt(AttributionManager.LoginSaveKey));

        // Four events went out unconfirmed and two more were confirmed, so the total stays at 6 if
        // these last two reports add nothing.
        AttributionManager.Instance.ReportPlayer10();
        AttributionManager.Instance.ReportLogin();
        Assert.Equal(6, Sent().Length);
    }

    [Theory]
    [InlineData("both", 4.99)]
    [InlineData("chip", 0.99)]
    [InlineData("unknown", null)]
    [InlineData("free", null)]
    public void A_purchase_reports_its_dollar_price_with_the_coin_list_winning(string product, double? revenue)
    {
        using var client = Start();
        // A product's position in its list picks the price. "both" is at index 1 here but at index
        // 2 in the coin list, so it costs 4.99 and not 1.99; "free" finds the price 0 and sends no
        // event.
        AttributionManager.Instance.ChipProductIds = () => ["chip", "both", "y", "free"];
        AttributionManager.Instance.CoinProductIds = () => ["coin", "x", "both"];
        AttributionManager.Instance.ProductPrices = () => ["0.99", "1.99", "4.99", "0"];

        AttributionManager.Instance.ReportBuyIAP(product);

        if (revenue == null) Assert.Empty(AttributionSdk.Tracked);
        else Assert.Equal(new AttributionEvent("buy222", revenue, "USD"), Assert.Single(AttributionSdk.Tracked));
    }
}
