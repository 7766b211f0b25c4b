/*
 * Checks the iOS-facing classes when the client runs on another platform. IOSUtility answers
 * mostly with fixed values, but takes the device identifier from the AndroidUuid delegate and
 * tests links on the URL text. The IOS component receives product prices as JSON, keeps them by
 * product id and passes each one on to a handler.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Platform;

namespace Orvel.Tests.Foundation;

public class IosFacadeTests
{
    /// <summary>
    /// The text "uuid-" is enough even with nothing after it, while "uid-" does not count.
    /// </summary>
    [Theory]
    [InlineData("orvel://open?uuid-", true)]
    [InlineData("orvel://open?uuid-42", true)]
    [InlineData("orvel://open?uid-42", false)]
    public void Off_ios_the_link_test_asks_only_for_uuid_dash(string url, bool expected)
    {
        using var client = new ClientHost();
        Assert.Equal(expected, IOSUtility.Instance.DeeplinkUUID(url));
    }

    [Fact]
    public void The_facade_gives_the_fixed_answers_of_a_platform_without_the_ios_side()
    {
        using var client = new ClientHost();
        client.ExpectLog(LogLevel.Warning, "DeeplinkUUID url is null");
        client.ExpectLog(LogLevel.Warning, "gkid is null");
        var ios = IOSUtility.Instance;
        IOSUtility.Instance.AndroidUuid = () => "device-1";

        Assert.Equal("device-1", ios.CreateUUID());
        Assert.Equal("ios", ios.Model());
        Assert.Equal("", ios.Nickname());
        // An empty string is handled like null: it logs the first expected warning and gives
        // false.
        Assert.False(ios.DeeplinkUUID(""));
        ios.SaveGKID("");
        Assert.False(ios.CanOpenApp() || ios.IsPad() || ios.CanSendSMS() || ios.EnableSignInWithApple());
        Assert.Equal(0, ios.GetFreeDiskSize());
        Assert.Null(ios.GetLocalGKID());
        SavedSettings.SetString(Notifications_IOS.RemoteNotificationTokenKey, "a b");
        Assert.Equal("a%20b", Notifications_IOS.GetDevToken());
    }

    [Fact]
    public void A_product_price_answer_replaces_its_entry_and_reaches_the_handler()
    {
        using var client = new ClientHost();
        var ios = new SceneObject("IOS").AddComponent<IOS>();
        var heard = new List<string>();
        ios.recvProductPriceHandler = (id, price) => heard.Add(id + "=" + price);
        Assert.Same(ios, IOS.iosSDK);

        // Both answers name chips_1, so the second overwrites the stored price, yet the handler
        // hears both in order.
        ios.GetProductPrice("""{"chips_1":"$0.99"}""");
        ios.GetProductPrice("""{"chips_1":"$1.09"}""");

        Assert.Equal("$1.09", ios.ProductPrice("chips_1"));
        Assert.Equal("", ios.ProductPrice("none"));
        Assert.Equal(["chips_1=$0.99", "chips_1=$1.09"], heard);
    }
}
