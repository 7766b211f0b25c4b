/*
 * Checks that registering the guess-card game gives the login manager the same game instance the
 * services hold, and that a new connection resets the game's data.
 */
using Orvel.Login.Auth;
using Orvel.MultipleGuessCard;

namespace Orvel.Tests.MultipleGuessCard;

public class GuessCardWiringTests
{
    [Fact]
    public void The_game_joins_the_login_so_a_reconnect_can_send_the_player_back_and_a_new_connection_forgets_its_config()
    {
        using var client = new ClientHost();
        var login = LoginManager.Instance!;
        MultipleGuessCardWiring.Register();
        Assert.Same(MultipleGuessCardServices.Current.Game(), login.MultipleGuessCard);

        var data = MultipleGuessCardServices.Current.Data();
        // Set to true first, so that the false below can only come from ConnectionStarted.
        data.enable = true;
        login.ConnectionStarted();
        Assert.False(data.enable);
    }
}
