/*
 * Checks that the league flag and the closed fields are read from the login manager's current
 * reply on each access: two service objects fetched before any reply answer false and null, then
 * its values.
 */
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Tournaments;

namespace Orvel.Tests.Tournaments;

public class LoginReplyReadTests
{
    [Fact]
    public void The_league_and_the_closed_tournaments_come_from_the_login_managers_last_reply_and_none_before_it()
    {
        using var client = new ClientHost();
        var league = TournamentServices.Current.League();
        var reply = TournamentServices.Current.LoginReply();
        Assert.False(league.LoginLeagueFlag());
        Assert.Null(reply.konckout_closed);

        LoginManager.Instance!.loginResult = new LoginResult { league_flag = 1, konckout_closed = "1", championship_weekly_closed = "0" };
        Assert.True(league.LoginLeagueFlag());
        // The daily field was left out of the reply above and reads as empty, not null.
        Assert.Equal(("1", "", "0"), (reply.konckout_closed, reply.championship_daily_closed, reply.championship_weekly_closed));
    }
}
