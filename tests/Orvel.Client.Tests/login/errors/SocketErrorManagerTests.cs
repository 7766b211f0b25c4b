/*
 * Checks how the socket error manager reshapes the task chain: a forced reconnect, the way back to
 * the login screen, and its reactions to socket error codes. The tests build a ChainRig first,
 * then set the shared singletons LocalPlayer and LoginManager, call the manager and read the
 * resulting chain. In the shape text an entry is the task name, its percent and, after "<", the
 * task it waits for. Tests that need a later state change the singletons by hand instead of
 * playing a whole login.
 */
using Orvel.Login.Auth;
using Orvel.Login.Errors;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Login.Auth;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Errors;

public class SocketErrorManagerTests
{
    /// <summary>
    /// The percent shares add up to 90 in all three rows. Without a valid token the 50 of CMD_Login
    /// is split into 20 for HTTP_Login and 30 for CMD_Login, and the privacy check before them
    /// weighs 0. LoadScene_Hall also weighs 0, so going to the hall leaves the sum alone but makes
    /// HideLoading wait for the scene.
    /// </summary>
    [Theory]
    [InlineData(false, true, "ShowLoading 10|Socket_Disconnect 20<ShowLoading|CMD_Login 50<Socket_Disconnect|HideLoading 10<CMD_Login")]
    [InlineData(false, false, "ShowLoading 10|Socket_Disconnect 20<ShowLoading|CheckPinCodeStatus 0<Socket_Disconnect|HTTP_Login 20<CheckPinCodeStatus|CMD_Login 30<HTTP_Login|HideLoading 10<CMD_Login")]
    [InlineData(true, true, "ShowLoading 10|Socket_Disconnect 20<ShowLoading|CMD_Login 50<Socket_Disconnect|LoadScene_Hall 0<CMD_Login|HideLoading 10<LoadScene_Hall")]
    public void A_forced_reconnect_renews_an_expired_token_and_may_end_in_the_hall(bool toHall, bool validToken, string chain)
    {
        using var rig = new ChainRig();
        LocalPlayer.Instance.Token = validToken ? "tok" : "";
        SocketErrorManager.Instance.ForceReconnect(toHall);
        Assert.Equal(chain.Split('|'), rig.Shape());
        Assert.Equal(90u, (uint)rig.Manager.tasks.Sum(t => t.percent));
    }

    [Fact]
    public void With_no_scene_shown_the_way_back_to_the_login_screen_is_the_disconnect_and_the_login_scene_at_full_share()
    {
        using var rig = new ChainRig();
        rig.Tasks.Expect("Task no executing,dont need cancel!");
        SocketErrorManager.Instance.NetworkErrorTasks(true);
        // Callback and HideLoading both wait for the login scene, not for one another. The waits
        // on Socket_Disconnect are cut out of the text, so the comparison does not depend on
        // whether that step is still pending.
        Assert.Equal(["Socket_Disconnect 0", "LoadScene_Login 100", "Callback 0<LoadScene_Login", "HideLoading 0<LoadScene_Login"],
            rig.Shape().Select(s => s.Replace("<Socket_Disconnect", "", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(200)]
    public void Codes_without_a_reaction_change_nothing(byte code)
    {
        using var rig = new ChainRig();
        LocalPlayer.Instance.Token = "tok";
        SocketErrorManager.Instance.ShowErrorMessage(new SocketError { ErrorCode = code });
        Assert.Empty(rig.Manager.tasks);
        Assert.True(LocalPlayer.Instance.IsTokenValid());
    }

    [Fact]
    public void A_token_error_during_a_login_chain_puts_the_privacy_check_and_a_new_http_login_before_the_socket_login()
    {
        using var rig = new ChainRig();
        LocalPlayer.Instance.Token = "tok";
        LoginManager.Instance!.phpLoginController = null;
        LoginManager.Instance.TouristLoginTask();
        // The error arrives while the guest chain is still in the manager, so the missing steps
        // have to be inserted into that chain instead of starting a new one.
        SocketErrorManager.Instance.ShowErrorMessage(new SocketError { ErrorCode = 7 });

        Assert.Equal("", LocalPlayer.Instance.Token);
        Assert.False(LocalPlayer.Instance.IsTokenValid());
        var login = rig.Manager.GetTask(TaskName.CMD_Login)!;
        // Comparing the whole lists shows that CMD_Login waits for nothing but the new HTTP_Login,
        // which in turn waits for the check.
        Assert.Equal([TaskName.HTTP_Login], login.preTasks);
        Assert.Equal([TaskName.CheckPinCodeStatus], rig.Manager.GetTask(TaskName.HTTP_Login)!.preTasks);
    }

    [Fact]
    public void A_token_error_after_the_login_runs_a_renewal_chain_of_its_own()
    {
        using var rig = new ChainRig();
        // A finished login is what separates this case from the one above: there is no chain left
        // to extend, so TokenError builds a two-step one and marks it with isResetToken.
        LoginManager.Instance!.isLoginSuccess = true;
        LoginManager.Instance.phpLoginController = null;
        SocketErrorManager.Instance.TokenError();
        Assert.True(LoginManager.Instance.isResetToken);
        // The privacy step passes at once; the HTTP login waits for its reply.
        Assert.Equal(["CheckPinCodeStatus 50", "HTTP_Login 50"], rig.Shape());
        Assert.True(rig.Manager.GetTask(TaskName.HTTP_Login)!.isExecuting);
    }

    [Fact]
    public void A_login_taken_over_by_another_device_stops_every_reconnect_and_expires_the_token()
    {
        using var rig = new ChainRig();
        var boxes = new List<Orvel.Ui.Popups.PopupInfo>();
        // Registering boxes.Add as the builder for this popup type captures the popup's data, so
        // its callback can be called below without a real button.
        Orvel.Ui.Popups.PopupFactory.Register(Orvel.Ui.Popups.PopupType.PlayerOpenSessionAtOtherDeviceBox, boxes.Add);
        LocalPlayer.Instance.Token = "tok";
        SocketErrorManager.Instance.ShowErrorMessage(new SocketError { ErrorCode = 6 });
        rig.Tasks.Host.StepFrames(3);

        Assert.False(LocalPlayer.Instance.IsTokenValid());
        var box = Assert.IsType<Orvel.Ui.Popups.ConfirmBoxWithButtonIndexPopupInfo>(Assert.Single(boxes));
        Assert.Equal("Your account has signed in on another device.", box.context);
        // Pressing the right button is what logs the player out and queues the login scene; the
        // error itself has so far expired the token and shown the box.
        box.callBack!("", Orvel.Ui.Popups.ButtonIndex.Right);
        Assert.True(LocalPlayer.Instance.isLogout);
        Assert.Contains(rig.Manager.tasks, t => t.name == TaskName.LoadScene_Login);
    }
}
