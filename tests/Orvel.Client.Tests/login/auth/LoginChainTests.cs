/*
 * Checks which task chain a login or logout builds, and what becomes of the player's token, id and
 * login type. A test builds a ChainRig, sets the shared LocalPlayer, calls LoginManager and
 * compares rig.Shape() with the expected steps in order. LocalPlayer and LoginManager are reached
 * through static instances, so player state is set after the rig exists and before the call that
 * reads it. The tests without a network count the error boxes asked for through PopupFactory. The
 * second class turns to the fields of the socket login and to start-up.
 */
using Orvel.Config;
using Orvel.Login.Auth;
using Orvel.Login.Errors;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Auth;

public class LoginChainTests
{
    /// <summary>
    /// An entry is a task name, its number and, after the '&lt;', the task it waits for. The
    /// numbers add up to 100 in both rows: with a valid token CMD_Login has 70, without one
    /// CheckPinCodeStatus, HTTP_Login and CMD_Login share it as 0 + 50 + 20.
    /// </summary>
    [Theory]
    [InlineData(true, "ShowLoading 0|LoadLocalStrings 10<ShowLoading|UnloadScene 10<LoadLocalStrings|CMD_Login 70<UnloadScene|LoadScene_Hall 10<CMD_Login|WaitTask 0<LoadScene_Hall|HideLoading 0<WaitTask")]
    [InlineData(false, "ShowLoading 0|LoadLocalStrings 10<ShowLoading|UnloadScene 10<LoadLocalStrings|CheckPinCodeStatus 0<UnloadScene|HTTP_Login 50<CheckPinCodeStatus|CMD_Login 20<HTTP_Login|LoadScene_Hall 10<CMD_Login|WaitTask 0<LoadScene_Hall|HideLoading 0<WaitTask")]
    public void A_guest_whose_token_is_still_valid_skips_the_http_login(bool validToken, string chain)
    {
        using var rig = new ChainRig();
        LocalPlayer.Instance.Token = validToken ? "tok" : "";
        LoginManager.Instance!.TouristLoginTask();
        Assert.Equal(chain.Split('|'), rig.Shape());
        Assert.Equal(LoginType.kLoginTypeTourist, LocalPlayer.Instance.PlayerLoginType);
    }

    [Fact]
    public void A_token_set_17000_seconds_ago_is_still_valid_and_one_of_18000_is_not()
    {
        using var rig = new ChainRig();
        LocalPlayer.Instance.Token = "tok";
        rig.Tasks.Host.Clock.Advance(17_000);
        Assert.True(LocalPlayer.Instance.IsTokenValid());
        // The advances add up: 17,000 and then 1,000 more put the clock at 18,000, so the token
        // runs out after the first point and no later than the second.
        rig.Tasks.Host.Clock.Advance(1_000);
        Assert.False(LocalPlayer.Instance.IsTokenValid());
    }

    /// <summary>
    /// Closing the socket takes its number from the token step: GetFBToken has 10 alone, or 5 after
    /// a Socket_Disconnect of 5, so the total stays 100.
    /// </summary>
    [Theory]
    [InlineData(false, "ShowLoading 0|LoadLocalStrings 10<ShowLoading|UnloadScene 10<LoadLocalStrings|GetFBToken 10<UnloadScene|HTTP_Login 30<GetFBToken|CMD_Login 20<HTTP_Login|LoadScene_Hall 20<CMD_Login|HideLoading 0<LoadScene_Hall")]
    [InlineData(true, "ShowLoading 0|LoadLocalStrings 10<ShowLoading|UnloadScene 10<LoadLocalStrings|Socket_Disconnect 5<UnloadScene|GetFBToken 5<Socket_Disconnect|HTTP_Login 30<GetFBToken|CMD_Login 20<HTTP_Login|LoadScene_Hall 20<CMD_Login|HideLoading 0<LoadScene_Hall")]
    public void The_social_chain_closes_an_open_socket_first_when_asked(bool fromHall, string chain)
    {
        using var rig = new ChainRig();
        LoginManager.Instance!.FBLoginTask(fromHall);
        Assert.Equal(chain.Split('|'), rig.Shape());
    }

    /// <summary>
    /// CancelPush takes 20 of the 50 that Socket_Disconnect has without it, leaving 30, and the
    /// disconnect then waits for it. The user id is cleared in both rows, the token only in the
    /// first.
    /// </summary>
    [Theory]
    // The unload has nothing to unload and is done at once, so the next step no longer waits for it.
    [InlineData(false, "ShowLoading 0|UnloadScene 10|Socket_Disconnect 50|LoadScene_Login 40<Socket_Disconnect|HideLoading 0<LoadScene_Login", "")]
    [InlineData(true, "ShowLoading 0|UnloadScene 10|CancelPush 20|Socket_Disconnect 30<CancelPush|LoadScene_Login 40<Socket_Disconnect|HideLoading 0<LoadScene_Login", "tok")]
    public void A_logout_without_cancelling_pushes_forgets_the_token(bool cancelPush, string chain, string tokenAfter)
    {
        using var rig = new ChainRig();
        LocalPlayer.Instance.Token = "tok";
        LocalPlayer.Instance.UserId = 7;
        LoginManager.Instance!.Logout(cancelPush);
        Assert.Equal(chain.Split('|'), rig.Shape());
        Assert.Equal((tokenAfter, 0u), (LocalPlayer.Instance.Token, LocalPlayer.Instance.UserId));
    }

    [Fact]
    public void A_logout_while_a_chain_runs_changes_nothing_but_the_http_login()
    {
        using var rig = new ChainRig();
        LocalPlayer.Instance.Token = "tok";
        LoginManager.Instance!.TouristLoginTask();
        var before = rig.Shape();
        LoginManager.Instance.Logout(false);
        // With no chain running, Logout(false) builds its own chain and empties the token. The
        // same shape and the kept "tok" show that neither happened here.
        Assert.Equal(before, rig.Shape());
        Assert.Equal("tok", LocalPlayer.Instance.Token);
    }

    [Fact]
    public void Without_a_network_the_guest_login_builds_no_chain_and_shows_the_network_error_box()
    {
        using var rig = new ChainRig { Network = false };
        var boxes = 0;
        // The registered handler only counts the requests for this box, so the test needs no real
        // popup.
        Orvel.Ui.Popups.PopupFactory.Register(Orvel.Ui.Popups.PopupType.NetworkErrorBox, _ => boxes++);
        LoginManager.Instance!.TouristLoginTask();
        rig.Tasks.Host.StepFrames(3);
        Assert.DoesNotContain(rig.Manager.tasks, t => t.name == Orvel.Net.Socket.TaskName.CMD_Login);
        Assert.Equal(1, boxes);
    }

    [Fact]
    public void A_social_sign_in_that_fails_or_is_closed_cancels_the_chain()
    {
        using var rig = new ChainRig();
        LoginManager.Instance!.FBLoginTask(false);
        // The task is fetched before the callback, because the failure puts another chain in the
        // manager and a later lookup would search that one.
        var social = rig.Manager.GetTask(Orvel.Net.Socket.TaskName.GetFBToken)!;
        LoginManager.Instance.GetFbSessionCallBack(null, null, "denied");
        Assert.True(social.isForceCancel);
        // The login screen's own chain replaced it.
        Assert.Equal(Orvel.Net.Socket.TaskName.LoadScene_Login, rig.Manager.tasks[2].name);
    }

    [Fact]
    public void A_new_connection_forgets_the_guess_card_flag_of_the_previous_one()
    {
        using var rig = new ChainRig();
        var login = LoginManager.Instance!;
        login.SocketDataDecodeCompleted(Orvel.Model.SocketServer.SERVER_COMMAND_GUESS_CARDS_MULTIPLE_IN_ROOM, new HeaderOnlyMessage());
        Assert.True(login.isPlayingMGCard);
        // The flag lives on the shared LoginManager, not on the session, so a newly made session
        // can clear what an earlier connection set.
        new Orvel.Login.Tasks.LoginSocketSession().PreviousLoginEnded();
        Assert.False(login.isPlayingMGCard);
    }
}

public class LoginAnswerTests
{
    [Theory]
    [InlineData(LoginType.kLoginTypeTourist, "")]
    [InlineData(LoginType.kLoginTypeFb, "fb-9")]
    public void The_socket_login_carries_the_social_id_only_for_a_social_login(LoginType type, string expected)
    {
        using var rig = new ChainRig();
        var player = LocalPlayer.Instance;
        player.PlayerLoginType = type;
        // The id is filled in for both login types, so the empty field of the guest comes from the
        // type and not from a missing id.
        player.FacebookId = "fb-9";
        player.UserId = 42;
        player.Token = "";
        var fields = Orvel.Login.Socket.SocketLoginRequest.Fields();
        Assert.Equal((42u, expected, ""), (fields.UserId, fields.FacebookId, fields.Token));
    }

    [Fact]
    public void At_start_up_without_a_network_a_social_player_gets_the_login_screen_and_the_box_and_keeps_his_login_type()
    {
        using var rig = new ChainRig { Network = false };
        var boxes = 0;
        Orvel.Ui.Popups.PopupFactory.Register(Orvel.Ui.Popups.PopupType.NetworkErrorBox, _ => boxes++);
        LocalPlayer.Instance.PlayerLoginType = LoginType.kLoginTypeFb;
        LoginManager.Instance!.StartLogin();
        rig.Tasks.Host.StepFrames(3);
        Assert.Equal(1, boxes);
        Assert.Equal(LoginType.kLoginTypeFb, LocalPlayer.Instance.PlayerLoginType);
        // Only the presence of the task is checked: the chain to the login screen has been built,
        // whether or not the scene has loaded by the third frame.
        Assert.Contains(rig.Manager.tasks, t => t.name == Orvel.Net.Socket.TaskName.LoadScene_Login);
    }
}
