using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Social;
using Orvel.Tests.Login.Auth;

namespace Orvel.Tests.Social;

public class AppLinksTests
{
    [Fact]
    public void A_deep_link_waits_for_the_login_token_then_runs_its_allowed_method_once_with_the_other_pairs()
    {
        using var rig = new LoginRig();
        AppLinks.OnGetDeepLinkComplete("{\"deep_link\":\"" + Uri.EscapeDataString("orvel://open?amfmethod=claim&vtype=2&gift=7") + "\"}");
        Assert.Equal("orvel://open?amfmethod=claim&vtype=2&gift=7", SavedSettings.GetString(SavedSettingKey.APPLINK, ""));

        rig.GuestToHall();
        OtherThreads.Until(() => rig.Server.Amf.Calls.Any(c => c.Target == "OrvelPushCallback.claim"));
        var call = rig.Server.Amf.Calls.Single(c => c.Target == "OrvelPushCallback.claim");
        Assert.Equal("{\"gift\":\"7\"}", call.Arguments[^1]);
        Assert.False(SavedSettings.HasKey(SavedSettingKey.APPLINK));
    }

    [Theory]
    [InlineData("orvel://open?amfmethod=transferChips&to=9")]
    [InlineData("orvel://open?amfmethod=OrvelUser.mergeGuestAccountChips")]
    [InlineData("orvel://open?amfmethod=claim&bad%20key=1")]
    public void A_link_naming_any_other_method_or_odd_parameters_is_dropped_unrun(string link)
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "App link dropped");
        Orvel.Login.Player.Player.Instance.Token = "token-1";
        SavedSettings.SetString(SavedSettingKey.APPLINK, link);
        AppLinks.ParseApplinkData();
        Assert.False(SavedSettings.HasKey(SavedSettingKey.APPLINK));
    }

    [Fact]
    public void A_link_carrying_the_device_id_is_neither_kept_nor_logged()
    {
        using var host = new ClientHost();
        AppLinks.OnGetDeepLinkComplete("{\"deep_link\":\"" + Uri.EscapeDataString("orvel://open?uuid-=secret-device-id") + "\"}");
        Assert.False(SavedSettings.HasKey(SavedSettingKey.APPLINK));
        Assert.DoesNotContain(host.Host.Log, l => l.Message.Contains("secret-device-id", StringComparison.Ordinal));
    }
}
