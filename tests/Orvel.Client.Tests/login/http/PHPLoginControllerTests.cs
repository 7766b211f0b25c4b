/*
 * Checks a PHP login from the request through the answer, the retries and the cancel, using a rig
 * that records requests, lets the test answer or fail them, and steps the clock by hand. Each test
 * starts a login with Guest() or PHPLogin(), then feeds an answer or failure and looks at the
 * callback list, the network-error count and the controller's isLoginning flag. LocalPlayer,
 * PHPLoginLinks and CookiesManager are static or singleton state that the login writes to or
 * calls, so a test sets its hooks after creating the rig and before the request it wants to
 * observe.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Login.Http;
using Orvel.Session;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Http;

public class PHPLoginControllerTests
{
    /// <summary>
    /// The port stays text ("9") in the result, while the uid is compared with the player's UserId
    /// as the unsigned number 77.
    /// </summary>
    private const string Success = "<r><returnNo>0</returnNo><data><uid>77</uid><token>tok</token><game_server_port>9</game_server_port></data></r>";

    [Fact]
    public void A_success_sets_the_player_frees_the_controller_and_calls_back()
    {
        using var rig = new LoginHttpRig();
        // Set beforehand so that the false asserted below can only come from the login clearing
        // it.
        LocalPlayer.Instance.isLogout = true;

        rig.Guest();
        Assert.True(rig.Controller.isLoginning);
        rig.Answer(Success);

        var result = Assert.Single(rig.Successes);
        Assert.Equal("9", result.game_server_port);
        Assert.Same(result, rig.Controller.loginResult);
        Assert.Equal((77u, "tok", false, false), (LocalPlayer.Instance.UserId, LocalPlayer.Instance.Token, LocalPlayer.Instance.isLogout, rig.Controller.isLoginning));
        Assert.True(LocalPlayer.Instance.IsTokenValid());
        // A busy controller refuses a login, so a second request going out proves that the success
        // freed it.
        rig.Guest();
        Assert.Equal(2, rig.Http.Sent.Count);
    }

    /// <summary>
    /// One login makes at most four requests here: the first and three retries. The fourth failure
    /// ends the login and raises the network error once.
    /// </summary>
    [Fact]
    public void Failed_requests_are_retried_after_0_2_and_4_seconds_then_the_network_error_chain_starts()
    {
        using var rig = new LoginHttpRig();
        rig.Guest();

        // Delay from the failure's handling to the retry's request, stepping 1/60-s frames.
        var delays = new List<double>();
        for (var failure = 1; failure <= 3; failure++)
        {
            rig.Fail();
            var failedAt = rig.Client.Clock.Now;
            // Counted after the failure is handled, so the loop below ends only when the retry
            // goes out in a later frame.
            var before = rig.Http.Sent.Count;
            while (rig.Http.Sent.Count == before) rig.Client.StepFrame();
            delays.Add(rig.Client.Clock.Now - failedAt);
        }
        // The upper bounds leave 0.05 s, three frames of 1/60 s, because a retry can only start on
        // a frame. Assert.Collection also fixes the number of delays at three.
        Assert.Collection(delays,
            d => Assert.InRange(d, 0, 0.05),
            d => Assert.InRange(d, 1.99, 2.05),
            d => Assert.InRange(d, 3.99, 4.05));
        Assert.All(rig.Http.Urls, u => Assert.Equal(rig.Http.Sent[0].Url, u));
        Assert.Equal(0, rig.NetworkErrors);

        rig.Fail();
        Assert.Equal(1, rig.NetworkErrors);
        Assert.False(rig.Controller.isLoginning);
        Assert.False(LocalPlayer.Instance.IsTokenValid());
        // 40 s is longer than the 30 s limit on retrying, so a timer left running would show up as
        // a fifth request or a second network error.
        rig.Client.StepSeconds(40);
        Assert.Equal(4, rig.Http.Sent.Count);
        Assert.Equal(1, rig.NetworkErrors);
    }

    /// <summary>
    /// The limit counts from the first failure and does not need the three retries to be used up:
    /// at 29.5 s the login still waits for its unanswered retry, at 30.5 s it has ended.
    /// </summary>
    [Fact]
    public void Retries_give_up_thirty_seconds_after_the_first_failure()
    {
        using var rig = new LoginHttpRig();
        rig.Guest();
        rig.Fail();
        // The retry's request never comes back.
        rig.Client.StepSeconds(29.5);
        Assert.Equal(0, rig.NetworkErrors);
        rig.Client.StepSeconds(1);
        Assert.Equal(1, rig.NetworkErrors);
        Assert.False(rig.Controller.isLoginning);
    }

    [Fact]
    public void The_retry_timer_of_a_finished_login_cannot_end_a_later_one()
    {
        using var rig = new LoginHttpRig();
        var maintenance = 0;
        PHPLoginLinks.ServerMaintenance = () => maintenance++;
        rig.Guest();
        rig.Fail();
        // The first retry has no delay, so one frame is enough to send the request that the next
        // line answers.
        rig.Client.StepFrame();
        rig.Answer("<r><returnNo>-2</returnNo></r>");
        Assert.Equal(1, maintenance);
        Assert.False(rig.Controller.isLoginning);

        rig.Guest();
        // 45 s passes the 30 s limit of the first login's failure. The second login has not
        // failed, so it must still be running.
        rig.Client.StepSeconds(45);

        Assert.Equal(0, rig.NetworkErrors);
        Assert.True(rig.Controller.isLoginning);
        rig.Answer(Success);
        Assert.Single(rig.Successes);
    }

    [Fact]
    public void Only_one_login_runs_and_the_login_scene_frees_the_controller()
    {
        using var rig = new LoginHttpRig();
        rig.Guest();
        rig.Client.ExpectLog(LogLevel.Warning, "php is loginning!");
        rig.Guest();
        Assert.Single(rig.Http.Sent);

        EventSystem.SendLoginSceneLoadCompleteEvent();
        Assert.False(rig.Controller.isLoginning);
        // The login scene has already dropped this login, so its late answer must not reach the
        // callback.
        rig.Answer(Success);
        Assert.Empty(rig.Successes);

        rig.Guest();
        Assert.Equal(2, rig.Http.Sent.Count);
        rig.Answer(Success);
        Assert.Single(rig.Successes);
    }

    /// <summary>
    /// Without a request no answer can come to free the controller; here it takes CancelLogin() to
    /// do so.
    /// </summary>
    [Fact]
    public void A_login_of_type_none_keeps_the_controller_busy_and_sends_nothing()
    {
        using var rig = new LoginHttpRig();
        rig.Controller.PHPLogin(LoginType.kLoginTypeNull, rig.Successes.Add);
        Assert.True(rig.Controller.isLoginning);
        Assert.Empty(rig.Http.Sent);
        rig.Controller.CancelLogin();
        Assert.False(rig.Controller.isLoginning);
    }

    [Fact]
    public void Failures_open_their_screen_and_expire_the_token()
    {
        using var rig = new LoginHttpRig();
        var opened = new List<string>();
        PHPLoginLinks.ShowBirthdayView = () => opened.Add("birthday");
        PHPLoginLinks.ShowBirthdayNotMatch = () => opened.Add("age");
        PHPLoginLinks.CallFBLogout = () => opened.Add("logout");
        Orvel.Core.FeedbackLinks.ShowPurchaseFeedback = () => opened.Add("purchase");
        // Each failure cancels the chain (none runs here) and loads the login scene.
        rig.Client.ExpectLog(LogLevel.Warning, "Task no executing,dont need cancel!");
        rig.Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        foreach (var code in new[] { "1", "-7", "-4" })
        {
            rig.Guest();
            rig.Answer($"<r><returnNo>{code}</returnNo><token>t</token></r>");
            Assert.False(rig.Controller.isLoginning);
            Assert.False(LocalPlayer.Instance.IsTokenValid());
        }
        // The links are compared as one sequence over the three codes. Three answers give five
        // entries, so an answer can call more than one link, and their order matters.
        Assert.Equal(["birthday", "age", "logout", "purchase", "logout"], opened);
        Assert.Equal(0, rig.NetworkErrors);
    }

    [Fact]
    public void Cookies_keep_name_and_value_per_domain_and_honour_expiry()
    {
        using var rig = new LoginHttpRig();
        rig.Guest();
        rig.Answer(Success, ("Set-Cookie", "sid=abc; Path=/; HttpOnly"));
        var cookies = CookiesManager.Instance;
        Assert.Equal("sid=abc", cookies.GetCookie());

        rig.Guest();
        // The header name is matched whatever its case, and the new value replaces the old one
        // under the same cookie name.
        rig.Answer(Success, ("SET-COOKIE", "sid=def; Path=/"));
        Assert.Equal("sid=def", cookies.GetCookie());

        // An expiry in the past does more than get ignored: it also removes the sid=def stored
        // before it.
        cookies.SetCookie("sid=old; Expires=Thu, 01 Jan 2015 00:00:00 GMT; Path=/");
        Assert.Equal("", cookies.GetCookie());

        cookies.SetCookie("sid=ghi; Path=/");
        // The cookie was stored while another host was configured, so after the switch it is not
        // returned.
        Orvel.Config.BuildSettings.DevelopmentHost = "other.test";
        Assert.Equal("", cookies.GetCookie());
    }
}
