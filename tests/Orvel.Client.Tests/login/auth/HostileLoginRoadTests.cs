/*
 * Signs a guest in against the local server while the player's City text holds JSON with a lone
 * surrogate escape, and checks that the hall still loads and LeagueLevel ends at 0.
 */
using Orvel.Login.Auth;
using Orvel.Core.Scenes;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Auth;

public class HostileLoginRoadTests
{
    [Theory]
    [InlineData("""{"league_level":"\ud800"}""")]
    [InlineData("""{"\udc00":1,"league_level":{"n":2}}""")]
    public void A_login_answer_whose_player_json_is_unreadable_still_signs_the_guest_in(string city)
    {
        using var rig = new LoginRig();
        // Set before the sign-in, so that the login answer carries it.
        rig.Server.GameSocket.Player = Orvel.DevServer.Socket.TestPlayer.Default with { City = city };
        rig.Server.Lobby.LeagueOpen = false; // no season record: the level is the login record's alone

        rig.GuestToHall();

        Assert.True(LoginManager.Instance!.isLoginSuccess);
        Assert.Equal(SceneLoaderManager.hallSceneName, rig.Scene);
        Assert.Equal(0, LocalPlayer.Instance.LeagueLevel);
    }
}
