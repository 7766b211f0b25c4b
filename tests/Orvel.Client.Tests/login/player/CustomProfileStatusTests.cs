/*
 * Checks two rules of the custom profile: when a nickname may be changed again, and how a picked
 * picture travels from the chooser to the upload. The nickname test fills the shared login data
 * and moves a fake clock. The picture test uses the manager's singleton with its confirm, chooser
 * and upload hooks replaced, then plays the server's answer by calling the data delegate itself.
 */
using Orvel.Login.Player;
using Orvel.Net.Amf;
using Orvel.Session.Player;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Player;

public class CustomProfileStatusTests
{
    // The server said 1,700,000,000; the device clock has moved on 3,600 s since.
    [Theory]
    [InlineData(1_700_000_000L, 1_698_700_000L, true)]
    [InlineData(1_700_000_000L, 1_698_707_600L, false)]
    [InlineData(1_700_000_000L, 1_698_707_599L, true)]
    [InlineData(0L, 0L, false)]
    public void The_nickname_may_change_only_more_than_15_days_after_the_last_change_in_server_time(long system, long lastChange, bool allowed)
    {
        using var host = new ClientHost();
        var clock = host.Clock;
        var login = AmfBindings.Login;
        // Server time now is systemTime plus the device time passed since setSystemTime:
        // 1,700,000,000 + 3,600 = 1,700,003,600. Fifteen days are 1,296,000 s, so a last change at
        // 1,698,707,600 is exactly on the limit and still refused, while one second earlier is
        // allowed.
        login.systemTime = system;
        login.setSystemTime = Orvel.Foundation.ApplicationManager.GetTimeStamp();
        login.lastNicknameTtime = lastChange;
        clock.Advance(3_600);
        var manager = new CustomProFileStatusManager();
        Assert.Equal(CustomProFileStatusManager.NicknameInterval, manager.TIMEOUT_NICK);
        Assert.Equal(allowed, manager.isNickNameChangeEnable());
    }

    [Theory]
    [InlineData(Orvel.Config.LoginType.kLoginTypeTourist, 47)]
    [InlineData(Orvel.Config.LoginType.kLoginTypeFb, 46)]
    public void A_picked_profile_picture_is_confirmed_by_login_type_uploaded_in_two_sizes_and_kept_until_the_answer(Orvel.Config.LoginType type, int kind)
    {
        using var f = new Orvel.Tests.Foundation.PictureFixture();
        LocalPlayer.Instance.PlayerLoginType = type;
        var manager = CustomProFileStatusManager.Instance;
        var asked = new List<int>();
        manager.confirmPicture = asked.Add;
        manager.Init();
        var path = f.File("me.png", Orvel.Tests.Foundation.WebImageFixture.Png(300, 200));
        Orvel.Foundation.DesktopPictureSelecter.Chooser = _ => path;

        // A picture for the feedback is not the profile's.
        f.Open(Orvel.Foundation.UseOfPicture.feedback, Orvel.Foundation.PictureSelectType.Gallery);
        // The picture is reported some frames later; without this wait the empty list below would
        // prove nothing.
        f.Until(() => f.Heard.Count == 1, 3);
        Assert.Empty(asked);
        f.Open(Orvel.Foundation.UseOfPicture.profile, Orvel.Foundation.PictureSelectType.Gallery);
        f.Until(() => f.Heard.Count == 2, 3);
        Assert.Equal([kind], asked);
        // The 300 by 200 source ends up as a 180 by 180 square.
        Assert.Equal((180, 180), (manager.uploadedTexture2D!.Width, manager.uploadedTexture2D.Height));

        byte[]? large = null, small = null;
        Orvel.Foundation.AndroidToEngineTools.UpLoadPersonIcon = (l, s) => (large, small) = (l, s);
        manager.ConfirmUploadPicture();
        // Both uploads are encoded images, so they are decoded to read their widths: 180 for the
        // large one, 60 for the small one.
        Assert.Equal((180, 60), (Orvel.Engine.Assets.ImageDecoder.Decode(large!, "l")!.Width, Orvel.Engine.Assets.ImageDecoder.Decode(small!, "s")!.Width));
        // Stands for the server's answer to the upload, on which the manager lets go of the
        // texture.
        manager.AMFDataComplatedDelegate(AMFKeys.AMF_CLASS_ORVELUSER, AMFKeys.AMF_METHOD_ORVELUSER_UPLAODUSERPIC);
        Assert.Null(manager.uploadedTexture2D);
    }
}
