/*
 * Covers links and notifications that may ask the client to call a server method. A link is saved
 * under the APPLINK key, parsed once a login token exists, checked against the allowed methods and
 * then either sent or dropped. The tests follow that path through AppLinks, PushManager and
 * ParseUrlUtility, using saved settings as the shared state and the test server's call list as
 * proof of what was sent.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Social.Push;
using Orvel.Tests.Login.Auth;

namespace Orvel.Tests.Social;

public class AppLinksTests
{
    [Fact]
    public void A_deep_link_waits_for_the_login_token_then_runs_its_allowed_method_once_with_the_other_pairs()
    {
        using var rig = new LoginRig();
        // The link is percent-encoded inside the JSON, and the next assertion shows that it is
        // saved decoded. No token exists yet, so it has to wait in the settings.
        AppLinks.OnGetDeepLinkComplete("{\"deep_link\":\"" + Uri.EscapeDataString("orvel://open?amfmethod=claim&vtype=2&gift=7") + "\"}");
        Assert.Equal("orvel://open?amfmethod=claim&vtype=2&gift=7", SavedSettings.GetString(SavedSettingKey.APPLINK, ""));

        rig.GuestToHall();
        // The call arrives on another thread, so the test polls until it is listed; reading the
        // list straight after login could find it empty.
        OtherThreads.Until(() => rig.Server.Amf.Calls.Any(c => c.Target == "OrvelPushCallback.claim"));
        var call = rig.Server.Amf.Calls.Single(c => c.Target == "OrvelPushCallback.claim");
        // The last argument holds what is left once amfmethod has chosen the target and vtype has
        // been taken out. Values stay strings, so gift is "7" and not 7.
        Assert.Equal("{\"gift\":\"7\"}", call.Arguments[^1]);
        Assert.False(SavedSettings.HasKey(SavedSettingKey.APPLINK));
    }

    /// <summary>
    /// The rows fail for different reasons: a method off the list, a full target name with its
    /// class prefix, and the allowed claim method with an escaped space in a parameter name.
    /// </summary>
    [Theory]
    [InlineData("orvel://open?amfmethod=transferChips&to=9")]
    [InlineData("orvel://open?amfmethod=OrvelUser.mergeGuestAccountChips")]
    [InlineData("orvel://open?amfmethod=claim&bad%20key=1")]
    public void A_link_naming_any_other_method_or_odd_parameters_is_dropped_unrun(string link)
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "App link dropped");
        // With a token present the link is not held back for login, so its removal comes from the
        // check itself.
        Orvel.Session.Player.Player.Instance.Token = "token-1";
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
        // Searches the whole log, because the id must not leak through a warning about the link
        // either.
        Assert.DoesNotContain(host.Host.Log, l => l.Message.Contains("secret-device-id", StringComparison.Ordinal));
    }
}

public class ParseUrlTests
{
    /// <summary>
    /// The first question mark ends the base and the first equals sign ends a name, so b=x=y?z
    /// gives b the value x=y?z. The name a-b is kept as b, and c with an empty value is left out. A
    /// and a count as one name under the first spelling, and %41 is not decoded, giving A:%41,2.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("orvel://open", "orvel://open", "")]
    [InlineData("orvel://open?", "orvel://open", "")]
    [InlineData("orvel://open?a=1&a=2&b=x=y?z", "orvel://open", "a:1,2|b:x=y?z")]
    [InlineData("orvel://open?a-b=1&c=", "orvel://open", "b:1")]
    [InlineData("orvel://open?A=%41&a=2", "orvel://open", "A:%41,2")]
    public void A_url_splits_into_its_base_and_its_pairs_with_repeated_names_joined(string url, string baseUrl, string pairs)
    {
        ParseUrlUtility.ParseUrl(url, out var b, out var nvc, out _);
        Assert.Equal(baseUrl, b);
        Assert.Equal(pairs, string.Join("|", ParseUrlUtility.Joined(nvc).Select(p => p.Key + ":" + p.Value)));
    }

    [Fact]
    public void A_link_with_a_repeated_name_sends_one_member_joined_by_a_comma_and_no_view_action()
    {
        using var rig = new SocialRig(withServer: true);
        rig.Server!.Gateway.Register("OrvelPushCallback.claim", _ => Orvel.DevServer.Amf.AmfAnswer.Ok());
        Orvel.Session.Player.Player.Instance.Token = "dev-token";
        // The vtype of 23 must have no effect when it comes from a link: PushManager.vtype stays 0
        // and no popup is queued. The two a values become one member, "1,2".
        SavedSettings.SetString(SavedSettingKey.APPLINK, "orvel://open?amfmethod=claim&vtype=23&a=1&a=2");
        PushManager.Instance.ParseApplinkData();
        rig.DrainAfter();
        var call = rig.Server.Gateway.Calls.Single();
        Assert.Equal(("OrvelPushCallback.claim", "{\"a\":\"1,2\"}"), (call.Target, call.Arguments[^1]));
        Assert.Equal(0, PushManager.Instance.vtype);
        Assert.Empty(Orvel.Ui.Popups.PopupsManager.Instance!.creatingQueue);
    }

    /// <summary>
    /// Unlike a dropped link, whose key is removed, a refused notification stays saved under its
    /// GCM key. The frame step gives a wrongly queued call the chance to show up before the call
    /// list is checked.
    /// </summary>
    [Fact]
    public void A_notification_naming_a_method_off_the_list_is_dropped_unsent_and_stays_saved()
    {
        using var rig = new SocialRig(withServer: true);
        rig.Client.ExpectLog(LogLevel.Warning, "Notification dropped");
        var payload = "{\"vtype\":23,\"pid\":7,\"amf\":{\"method\":\"transferChips\",\"params\":[1]}}";
        SavedSettings.SetString(SavedSettingKey.GCM, Uri.EscapeDataString(payload));
        PushManager.Instance.ParseGcmMsg();
        rig.Client.StepFrame();
        Assert.Empty(rig.Server!.Gateway.Calls);
        Assert.True(SavedSettings.HasKey(SavedSettingKey.GCM));
    }
}
