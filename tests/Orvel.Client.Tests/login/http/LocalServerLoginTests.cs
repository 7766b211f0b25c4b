/*
 * Runs the guest login of PHPLoginController against the local server of ContentRig instead of
 * canned replies. The callback adds each success to a list, and Pump keeps the client running
 * until the expected count is reached. The tests then compare the result with the player
 * singleton, the stored cookie and the server's own records.
 */
using Orvel.Config;
using Orvel.Login.Http;
using Orvel.Tests.Config;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Http;

public class LocalServerLoginTests
{
    [Fact]
    public void A_fresh_guest_gets_an_account_and_a_token_and_the_same_device_gets_the_same_account()
    {
        using var rig = new ContentRig();
        var controller = new Orvel.Engine.Core.SceneObject("LoginManager").AddComponent<PHPLoginController>();
        var results = new List<LoginResult>();

        controller.PHPLogin(LoginType.kLoginTypeTourist, results.Add);
        rig.Pump(() => results.Count == 1);
        var first = results[0];
        var player = LocalPlayer.Instance;
        // The new-user flag must be 1, and the uid text of the reply must match the number stored
        // on the player; both go through text so that one tuple covers them.
        Assert.Equal(("1", first.uid), (first.is_new_user.ToString(System.Globalization.CultureInfo.InvariantCulture), player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(rig.Server.IsTokenValid(player.UserId, player.Token));
        Assert.Equal(rig.Server.SocketPort.ToString(System.Globalization.CultureInfo.InvariantCulture), first.game_server_port);
        Assert.Equal(rig.Server.Login.GuestUser(rig.Tools.DeviceId()), player.UserId);
        Assert.StartsWith("PHPSESSID=", CookiesManager.Instance.GetCookie());

        // The same controller and device log in again: the uid stays, the new-user flag falls to
        // 0, and a different token is issued that the server accepts.
        controller.PHPLogin(LoginType.kLoginTypeTourist, results.Add);
        rig.Pump(() => results.Count == 2);
        Assert.Equal((first.uid, (byte)0), (results[1].uid, results[1].is_new_user));
        Assert.NotEqual(first.token, results[1].token);
        Assert.True(rig.Server.IsTokenValid(player.UserId, results[1].token));
    }

    [Fact]
    public void After_the_login_an_amf_call_carries_the_logins_token_and_session_cookie()
    {
        using var rig = new ContentRig();
        var controller = new Orvel.Engine.Core.SceneObject("LoginManager").AddComponent<PHPLoginController>();
        var results = new List<LoginResult>();
        controller.PHPLogin(LoginType.kLoginTypeTourist, results.Add);
        rig.Pump(() => results.Count == 1);
        // Bound before the call below, because the AMF request takes its login data from this
        // session object.
        Orvel.Net.Amf.AmfBindings.Session = new Orvel.Login.Player.LoginAmfSession();

        Orvel.Net.Amf.AMFManager.Instance!.GetLoadUserInfoEx();
        // The server records the call on another thread, so the test waits for the record before
        // reading it; Single then also proves that one call was made.
        OtherThreads.Until(() => !rig.Server.Amf.Calls.IsEmpty);

        var call = rig.Server.Amf.Calls.Single();
        Assert.Equal((CookiesManager.Instance.GetCookie(), 0), (call.Cookie, call.ReturnNo));
    }
}
