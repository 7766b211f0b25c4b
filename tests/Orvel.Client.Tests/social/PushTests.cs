/*
 * Covers when PushManager uploads the saved push token and how it turns an answer code into a
 * banner. Uploads go to the rig's loopback gateway, which records their targets and arguments; the
 * banner test needs no server and reads BannerManager directly.
 */
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Social.Push;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Social;

public sealed class PushTests
{
    [Fact]
    public void The_token_is_uploaded_once_per_run_and_again_each_time_the_server_asks()
    {
        using var rig = new SocialRig(withServer: true);
        rig.Server!.Gateway.Register("OrvelUser.updateMobilePushToken", _ => Orvel.DevServer.Amf.AmfAnswer.Ok());
        SavedSettings.SetString(PushManager.FcmTokenKey, "tok-1");
        PushManager.Instance.StartupUploadPushToken();
        // Repeats the start-up call to show it adds no upload; the second recorded call comes from
        // packet 16618, which bypasses the once-per-run limit.
        PushManager.Instance.StartupUploadPushToken();
        rig.DrainAfter();
        rig.Receive(16618, new Bytes());
        rig.DrainAfter();
        Assert.Equal(["OrvelUser.updateMobilePushToken", "OrvelUser.updateMobilePushToken"], rig.Calls);
        Assert.All(rig.Server.Gateway.Calls, c => Assert.Equal("tok-1", c.Arguments[0]));
    }

    [Theory]
    [InlineData(-12, "fans_tips1")]
    [InlineData(-15, "fans_tips4")]
    [InlineData(-11, null)]
    public void An_answer_code_in_the_table_shows_its_banner_once(int code, string? key)
    {
        using var rig = new SocialRig();
        LocalizedText.Lookup = k => "text of " + k;
        PushManager.Instance.returnNo = code;
        PushManager.Instance.AmfCallbackMethod(Orvel.Net.Amf.AMFKeys.AMF_CLASS_ORVELPUSHCALLBACK, "claim", null);
        var shown = Orvel.Core.Banners.BannerManager.Instance.banners.SelectMany(b => b).Select(b => b.message).ToList();
        Assert.Equal(key == null ? [] : ["text of " + key], shown);
        // A code that showed its banner is reset to 0, so a later callback cannot show it again;
        // -11 has no text and stays as it was.
        Assert.Equal(key == null ? code : 0, PushManager.Instance.returnNo);
    }
}
