/*
 * Drives the whole client against the local server, from a click on the login screen to the hall
 * or back to the login screen. A test sets the server's options first, then clicks and pumps
 * frames until a condition holds; Pump throws with a description of the login if it does not.
 * Settled asks for the scene and for an idle task chain, so the checks do not run in the middle of
 * a load. Results are read on both sides: player, scene and popups on the client, accepted
 * connections and received commands on the server.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.DevServer.Socket;
using Orvel.Login.Auth;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Session.Tasks;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Auth;

public class LoginRoadTests
{
    [Fact]
    public void A_guest_from_the_login_screen_signs_in_on_the_socket_and_lands_in_the_hall_with_the_accounts_record()
    {
        using var rig = new LoginRig();
        rig.Click("LoginCanvas/Buttons/TuButton");
        rig.Pump(() => rig.Settled(SceneLoaderManager.hallSceneName));

        var player = LocalPlayer.Instance;
        Assert.True(LoginManager.Instance!.isLoginSuccess);
        // The account the login server made for this device, with its record from the accounts store.
        Assert.Equal(rig.Server.Login.GuestUser(rig.Content.Tools.DeviceId()), player.UserId);
        Assert.Equal(100_000ul, player.GameChips);
        Assert.Equal(LoginType.kLoginTypeTourist, player.PlayerLoginType);
        // The request is parsed back from the body the server received, so the check covers what
        // was really sent. A guest sends an empty social id along with his user id and token.
        var login = LoginRequest.TryParse(rig.Server.GameSocket.Received.First(f => f.Command == SocketCode.C2S_SOCKETLOGIN).Body)!;
        Assert.Equal((player.UserId, "", player.Token), (login.UserId, login.FacebookId, login.Token));
        // The requests every login sends on the socket.
        rig.Pump(() => rig.Server.GameSocket.CountReceived(SocketCode.C2S_REQUESTLEVELDATA) == 1
            && rig.Server.GameSocket.CountReceived(SocketServer.CLIENT_COMMAND_LAST_CHAMPIONSHIP_PLAYER_DATA) == 1);
    }
}

/// <summary>
/// Trouble that starts at the server. The version and maintenance answers come from the login
/// server before a socket is opened, which is why AcceptedCount stays 0 there; the other cases
/// arise on the game socket.
/// </summary>
[RunsLong]
public class LoginRecoveryRoadTests
{
    [Fact]
    public void A_connection_the_server_drops_is_reconnected_and_logged_in_again()
    {
        using var rig = new LoginRig();
        rig.GuestToHall();
        var socket = rig.Server.GameSocket;

        socket.DropConnections();
        // isLoginSuccess may still be true from the first login, so the wait also asks for a
        // second C2S_SOCKETLOGIN at the server.
        rig.Pump(() => socket.CountReceived(Orvel.Model.SocketCode.C2S_SOCKETLOGIN) == 2 && LoginManager.Instance!.isLoginSuccess);

        Assert.Equal(2, socket.AcceptedCount);
        Assert.Equal(SceneLoaderManager.hallSceneName, rig.Scene);
        Assert.Null(Orvel.Net.Socket.SocketManager.Instance!.CurrentReconnect);
        // The reconnect's login repeats the per-login requests.
        rig.Pump(() => socket.CountReceived(Orvel.Model.SocketCode.C2S_REQUESTLEVELDATA) == 2);
    }

    [Fact]
    public void An_outdated_version_answer_leads_to_the_login_screen_and_a_box_only_its_button_closes_which_opens_the_store()
    {
        using var rig = new LoginRig();
        var opened = new List<string>();
        // Opening the store is replaced by adding the address to a list, so the press at the end
        // can be checked without leaving the test.
        Orvel.Login.Version.AppVersionManager.OpenAddress = opened.Add;
        rig.Server.Login.Options.MinimumVersion = "99.0.0";
        rig.Click("LoginCanvas/Buttons/TuButton");
        rig.Pump(() => rig.Box(Orvel.Ui.Popups.PopupType.VersionOldMustUpdateTip) != null && rig.Settled(SceneLoaderManager.loginSceneName));

        var box = rig.Box(Orvel.Ui.Popups.PopupType.VersionOldMustUpdateTip)!;
        Assert.Equal("เวอร์ชันนี้ไม่รองรับแล้ว โปรดอัปเดตเกม", rig.BoxText(box));
        Assert.Equal(0, rig.Server.GameSocket.AcceptedCount);
        // A tap well away from the box, followed by 30 frames in which a closing box would have
        // gone.
        rig.Content.Client.Host.Click(new System.Numerics.Vector2(40, 40));
        rig.Step(30);
        Assert.NotNull(rig.Box(Orvel.Ui.Popups.PopupType.VersionOldMustUpdateTip));
        rig.Press(box);
        rig.Step(30);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.orvel.holdem"], opened);
    }

    [Fact]
    public void A_maintenance_answer_cancels_the_login_and_shows_the_login_screen()
    {
        using var rig = new LoginRig();
        rig.Server.Login.Options.Maintenance = true;
        // The login screen is already settled before the click, so Settled alone would be true at
        // once. Counting rounds forces the wait: from round 3, say, the guest chain makes 4 and
        // the login screen's chain 5.
        var round = TaskManager.Instance!.taskRoundId;
        rig.Click("LoginCanvas/Buttons/TuButton");
        // The guest chain, then the login screen's own.
        rig.Pump(() => TaskManager.Instance!.taskRoundId >= round + 2 && rig.Settled(SceneLoaderManager.loginSceneName));
        Assert.Equal(0, rig.Server.GameSocket.AcceptedCount);
        Assert.False(LoginManager.Instance!.isLoginSuccess);
    }

    [Fact]
    public void The_servers_shutdown_notice_shows_its_minutes_and_its_button_leads_to_the_login_screen()
    {
        using var rig = new LoginRig();
        rig.Server.GameSocket.ShutdownNoticeMinutes = 10;
        rig.GuestToHall();
        rig.Pump(() => rig.Box(Orvel.Ui.Popups.PopupType.TokenErrorBox) != null);

        var box = rig.Box(Orvel.Ui.Popups.PopupType.TokenErrorBox)!;
        Assert.Equal("เซิร์ฟเวอร์จะปิดปรับปรุงในอีก 10 นาที", rig.BoxText(box));
        // The notice alone must not move the player: 30 frames later the hall is still shown, and
        // only the press leads away.
        rig.Step(30);
        Assert.Equal(SceneLoaderManager.hallSceneName, rig.Scene);
        rig.Press(box);
        // The login screen's load closes the socket.
        rig.Pump(() => rig.Settled(SceneLoaderManager.loginSceneName) && Orvel.Net.Socket.SocketManager.Instance!.SocketLogin == null);
    }

    [Fact]
    public void An_invalid_client_verdict_logs_the_player_out_and_closes_the_socket_once_its_button_is_pressed()
    {
        using var rig = new LoginRig();
        // This minimum belongs to the game socket and not to the login server, so the HTTP login
        // passes and the refusal arrives on the socket.
        rig.Server.GameSocket.MinimumAppVersion = "99.0.0";
        rig.Click("LoginCanvas/Buttons/TuButton");
        rig.Pump(() => rig.Box(Orvel.Ui.Popups.PopupType.TokenErrorBox) != null);

        var box = rig.Box(Orvel.Ui.Popups.PopupType.TokenErrorBox)!;
        Assert.Equal("ไม่สามารถยืนยันตัวเกมได้ โปรดเข้าสู่ระบบอีกครั้ง", rig.BoxText(box));
        Assert.Single(Orvel.Ui.Popups.PopupsManager.Instance!.displayPopups);
        rig.Press(box);
        // Checked before the long wait, so that a click that did not land is reported as such and
        // not as a timeout.
        Assert.True(box.GetComponent<Orvel.Ui.Popups.ConfirmationBox>()!.isExcuteHandler, "the press missed");
        rig.Pump(() => rig.Settled(SceneLoaderManager.loginSceneName) && Orvel.Net.Socket.SocketManager.Instance!.SocketLogin == null);
        Assert.True(LocalPlayer.Instance.isLogout);
        Assert.Null(Orvel.Net.Socket.SocketManager.Instance!.SocketLogin);
    }

    [Fact]
    public void The_social_test_account_signs_in_end_to_end()
    {
        using var rig = new LoginRig();
        rig.Click("LoginCanvas/Buttons/FBButton");
        rig.Pump(() => rig.Settled(SceneLoaderManager.hallSceneName));

        var player = LocalPlayer.Instance;
        Assert.Equal(LoginType.kLoginTypeFb, player.PlayerLoginType);
        Assert.Equal((BuildSettings.DevSocialId, "Dev"), (player.FacebookId, player.FacebookName));
        // The login server is asked about the token, which proves that it was issued for this user
        // and not merely filled in on the client.
        Assert.True(rig.Server.IsTokenValid(player.UserId, player.Token));
        var login = LoginRequest.TryParse(rig.Server.GameSocket.Received.First(f => f.Command == SocketCode.C2S_SOCKETLOGIN).Body)!;
        Assert.Equal(BuildSettings.DevSocialId, login.FacebookId);
    }
}

public class TokenRenewalRoadTests
{
    [Fact]
    public void A_kept_token_the_server_no_longer_takes_is_renewed_by_an_http_login_and_the_socket_login_follows()
    {
        using var rig = new LoginRig();
        rig.GuestToHall();
        var player = LocalPlayer.Instance;
        // Kept in a local because the logout below sets the player's UserId to 0; the second
        // sign-in must bring the same account back.
        var user = player.UserId;
        rig.Server.GameSocket.CloseAfterRefusedLogin = true;
        // The login screen's load closes the socket once more and reports the logout's disconnect step again.
        rig.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "Socket_Disconnect don't complete again!");
        LoginManager.Instance!.Logout(isCancelPush: false);
        rig.Pump(() => rig.Settled(SceneLoaderManager.loginSceneName));
        // The token looks fresh to the client, so the login skips the HTTP login; the server does not know it.
        player.Token = "forgotten";

        rig.GuestToHall();
        Assert.Equal(user, player.UserId);
        // The server does not know "forgotten", so a valid token here can only have come from a
        // new HTTP login.
        Assert.True(rig.Server.IsTokenValid(user, player.Token));
        Assert.True(LoginManager.Instance.isLoginSuccess);
    }
}
