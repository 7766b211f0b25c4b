/*
 * Follows the question which edition a new player belongs to, from the request to the routing
 * server up to the saved answer. The Fixture reads the configuration and runs CheckPlayerCountry
 * as a routine, collecting what it calls back with. A proposal is saved and answers later checks,
 * while a refusal or an unreadable reply leaves nothing behind. The last tests go through
 * ServerRouteManager and look at the address alone.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Login.Accounts;

namespace Orvel.Tests.Config;

public class RoutingCheckTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Rig = new ContentRig();
            Configs.Instance!.Read();
            Rig.Pump(() => Configs.isFinished);
            Check = new SceneObject("Accounts").AddComponent<CheckPlayerCountry>();
        }

        public ContentRig Rig { get; }
        /// <summary>
        /// Can be replaced, so that a test can go on with a new component that holds nothing from
        /// the earlier check.
        /// </summary>
        public CheckPlayerCountry Check { get; set; }

        /// <summary>
        /// The list tells three outcomes apart: one country, Unknown after a refusal, or no
        /// callback at all.
        /// </summary>
        public List<Country> Run()
        {
            var answers = new List<Country>();
            var done = false;
            Check.StartRoutine(Wrap());
            Rig.Pump(() => done);
            return answers;

            System.Collections.IEnumerator Wrap()
            {
                // The flag is set when the inner routine ends, not when it calls back. Run
                // therefore returns an empty list for an answer that reaches nobody, instead of
                // waiting for a callback.
                yield return Check.CheckNewPlayerCountry(answers.Add);
                done = true;
            }
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_proposal_is_saved_and_later_checks_answer_from_it_without_a_request()
    {
        using var f = new Fixture();

        Assert.Equal([Country.THAI], f.Run());
        Assert.Equal((int)Country.THAI, SavedSettings.GetInt(CheckPlayerCountry.key));

        // The new component can know the answer from the saved setting alone, and the single
        // request on the server proves that it did not ask again.
        f.Check = new SceneObject("Restarted").AddComponent<CheckPlayerCountry>();
        Assert.Equal([Country.THAI], f.Run());
        Assert.Single(f.Rig.Server.Routing.Requests);
    }

    [Fact]
    public void A_refusal_reports_unknown_and_saves_nothing_so_the_next_check_asks_again()
    {
        using var f = new Fixture();
        // A code other than 0 is used as the refusal. Setting it back to 0 below lets the second
        // check succeed, which makes two requests in total.
        f.Rig.Server.Routing.Code = 1;

        Assert.Equal([Country.Unknown], f.Run());
        Assert.False(SavedSettings.HasKey(CheckPlayerCountry.key));

        f.Rig.Server.Routing.Code = 0;
        f.Rig.Server.Routing.AppId = "2001";
        Assert.Equal([Country.USA], f.Run());
        Assert.Equal(2, f.Rig.Server.Routing.Requests.Count);
    }

    [Fact]
    public void An_unreadable_answer_is_reported_and_calls_nobody_back()
    {
        using var f = new Fixture();
        f.Rig.Server.Routing.SetRaw("<html>");
        f.Rig.ExpectLog(LogLevel.Warning, "check error:");

        // Unlike a refusal, which calls back with Unknown, a reply that cannot be parsed gives no
        // callback and just a warning.
        Assert.Empty(f.Run());
        Assert.False(SavedSettings.HasKey(CheckPlayerCountry.key));
    }

    [Fact]
    public void The_world_build_routes_a_new_player_through_the_account_store()
    {
        using var f = new Fixture();
        f.Rig.Server.Routing.AppId = "2002";
        var route = ServerRouteManager.Instance!;
        var done = false;
        // The routine runs on the route manager here, and the Fixture's own component takes no
        // part. The component that does the check is found on the account store's object
        // afterwards.
        route.StartRoutine(Run());
        f.Rig.Pump(() => done);

        Assert.Equal(Country.USA, ServerRouteManager.ipCountry);
        Assert.NotNull(AcountsManager.Instance!.SceneObject.GetComponent<CheckPlayerCountry>());

        System.Collections.IEnumerator Run()
        {
            yield return route.CheckNewPlayerIP();
            done = true;
        }
    }

    [Theory]
    [InlineData(0, "", "https://route.orvel-holdem.example/android/determine_game_server.php?language=")]
    [InlineData(2, "pt BR", "https://t-route.orvel-holdem.example/android/determine_game_server.php?language=pt%20BR")]
    public void The_address_follows_the_switch_and_escapes_the_language(int server, string language, string expected)
    {
        using var host = new ClientHost();
        // The switch is saved before the manager is first touched, so that the manager finds it
        // when it comes up.
        SavedSettings.SetInt(Orvel.Foundation.DevelopmentManager.ServerStatusKey, server);
        _ = Orvel.Foundation.DevelopmentManager.Instance;

        // The language is escaped for a query, so the space in "pt BR" becomes %20; an empty
        // language leaves the parameter in place without a value.
        Assert.Equal(expected, CheckPlayerCountry.RoutingUrl(language));
    }
}
