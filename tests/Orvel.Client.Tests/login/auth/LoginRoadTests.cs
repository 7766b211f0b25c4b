using Orvel.Config;
using Orvel.DevServer.Socket;
using Orvel.Login.Auth;
using Orvel.Login.Tasks;
using Orvel.Model;
using LocalPlayer = Orvel.Login.Player.Player;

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
        Assert.Equal((10001u, "Dev Player", 1_000_000ul), (player.UserId, player.NickName, player.GameChips));
        Assert.Equal(LoginType.kLoginTypeTourist, player.PlayerLoginType);
        var login = LoginRequest.TryParse(rig.Server.GameSocket.Received.First(f => f.Command == SocketCode.C2S_SOCKETLOGIN).Body)!;
        Assert.Equal((10001u, "", "tok-1"), (login.UserId, login.FacebookId, login.Token));
        // The requests every login sends on the socket.
        rig.Pump(() => rig.Server.GameSocket.CountReceived(SocketCode.C2S_REQUESTLEVELDATA) == 1
            && rig.Server.GameSocket.CountReceived(SocketServer.CLIENT_COMMAND_LAST_CHAMPIONSHIP_PLAYER_DATA) == 1);
    }
}
