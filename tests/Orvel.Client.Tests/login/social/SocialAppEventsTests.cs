/*
 * Checks what the social app events and the social account check do with the answers they get. One
 * test class puts a recording fake in the static FBEvent.Sdk, drives FBEvent's calls and reads
 * back the list of events that reached the fake. The other starts FBAcountsCheck as a routine on a
 * scene component, finishes its web request through a fake HTTP client and collects what the
 * callback receives. Both create a ClientHost for each test, and the first also has to put
 * FBEvent's static fields back, since they outlive the test object.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Login.Accounts;
using Orvel.Login.Http;
using Orvel.Core.Scenes;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Tests.Login.Http;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Social;

public sealed class SocialAppEventsTests : IDisposable
{
    private readonly ClientHost _client = new();
    private readonly FakeEvents _events = new();

    /// <summary>
    /// Records calls in order instead of sending them. IsInitialized starts true and changes only
    /// when a test sets it, because Init neither raises it nor calls its callback.
    /// </summary>
    private sealed class FakeEvents : ISocialAppEvents
    {
        public bool IsInitialized { get; set; } = true;
        public List<(string Name, float? Value, IReadOnlyDictionary<string, object>? Parameters)> Sent { get; } = [];
        public void Init(Action onInitComplete) { }
        /// <summary>
        /// Activation is listed under a made-up name, so an assertion that Sent is empty covers
        /// activation as well.
        /// </summary>
        public void ActivateApp() => Sent.Add(("activate", null, null));
        public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) => Sent.Add((name, valueToSum, parameters));
        /// <summary>
        /// The currency is dropped here, so purchases can be checked by amount and parameters only.
        /// </summary>
        public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters) => Sent.Add(("purchase", amount, parameters));
    }

    public SocialAppEventsTests() => FBEvent.Sdk = _events;

    public void Dispose()
    {
        FBEvent.Sdk = null;
        FBEvent.isClose = false;
        _client.Dispose();
    }

    /// <summary>
    /// Milestones go by the sum of the three counts: 4 won, 3 lost and 2 discarded make 9 hands.
    /// </summary>
    private static void Hands(uint win, uint lose, uint discard) =>
        LocalPlayer.Instance.playerInfo = new Orvel.Model.PlayerInfo { Win = win, Lose = lose, Discard = discard };

    [Fact]
    public void Hands_played_milestones_are_each_reported_once_per_device_in_order()
    {
        // The sum of 9 is one short of the first milestone.
        Hands(4, 3, 2);
        FBEvent.LogPlayRoundEvent();
        Assert.Empty(_events.Sent);

        // The sum jumps from 9 to 50, so one call has to report both milestones passed, the lower
        // first, and the second call must add nothing.
        Hands(20, 20, 10);
        FBEvent.LogPlayRoundEvent();
        FBEvent.LogPlayRoundEvent();
        Assert.Equal(["PlayRound_10", "PlayRound_50"], _events.Sent.Select(e => e.Name));

        Hands(60, 40, 0);
        FBEvent.LogPlayRoundEvent();
        Assert.Equal(["PlayRound_10", "PlayRound_50", "PlayRound_100"], _events.Sent.Select(e => e.Name));
        // The mark is kept in the saved settings under the event's own name.
        Assert.Equal(1, SavedSettings.GetInt("PlayRound_100"));
    }

    [Fact]
    public void Nothing_is_reported_while_closed_or_before_the_sdk_is_initialised_and_activation_initialises_it_first()
    {
        // Fifty hands would reach two milestones, so an empty list below proves that the call was
        // held back and not that nothing was due.
        Hands(50, 0, 0);
        FBEvent.isClose = true;
        FBEvent.LogPlayRoundEvent();
        FBEvent.ActivateApp();
        FBEvent.isClose = false;
        _events.IsInitialized = false;
        FBEvent.LogPlayRoundEvent();
        FBEvent.LogCompletedRegistrationEvent("kLoginTypeTourist");
        Assert.Empty(_events.Sent);
        // The same registration call that was dropped above now goes through, so the flag alone
        // made the difference.
        _events.IsInitialized = true;
        FBEvent.LogCompletedRegistrationEvent("kLoginTypeTourist");
        Assert.Equal("kLoginTypeTourist", Assert.Single(_events.Sent).Parameters!["fb_registration_method"]);
    }

    [Fact]
    public void A_product_in_neither_list_sends_no_purchase_but_its_cancellation_is_reported_with_nothing_known()
    {
        _client.ExpectLog(LogLevel.Warning, "productId is null");
        FBEvent.LogPurchasedEvent("");
        FBEvent.LogPurchasedEvent("com.orvel.unknown");
        Assert.Empty(_events.Sent);
        // Unlike a purchase, a cancellation needs no known product: the value falls back to 0, the
        // type to empty, the count to 1 and the currency to USD.
        FBEvent.LogPurchaseCancelledEvent("com.orvel.unknown");
        var (name, value, parameters) = Assert.Single(_events.Sent);
        Assert.Equal((FBEvent.PurchaseCancelled, 0f), (name, value));
        Assert.Equal(("com.orvel.unknown", "", 1, "USD"),
            (parameters!["fb_content_id"], parameters["fb_content_type"], parameters["fb_num_items"], parameters["fb_currency"]));
    }
}

public sealed class FBAcountsCheckTests : IDisposable
{
    private readonly ClientHost _client = new();
    private readonly FakeLoginHttp _http = new();
    private readonly FBAcountsCheck _check;
    private readonly List<FBAcountsCheckResult> _answers = [];

    public FBAcountsCheckTests()
    {
        // The server choice and the host are written before DevelopmentManager.Instance is first
        // touched here, and the request address asserted below is built on that host.
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Local);
        BuildSettings.DevelopmentHost = "login.test";
        _ = DevelopmentManager.Instance;
        LoginHttp.Client = _http;
        _check = new SceneObject("Accounts").AddComponent<FBAcountsCheck>();
    }

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Starts the check and steps one frame, so that a request, if there is one, is already in the
    /// fake when the test looks. The default token holds '&amp;' and '=' on purpose, as both would
    /// split the query if left unescaped.
    /// </summary>
    private void Start(string? fbid = "42", string? token = "tok&en=1")
    {
        _check.StartRoutine(_check.CheckFBAcounts(fbid, token, _answers.Add));
        _client.StepFrame();
    }

    [Fact]
    public void The_token_is_escaped_in_the_query_and_an_answer_is_handed_over_with_its_apps()
    {
        Start();
        Assert.Equal("http://login.test/android/fb_user_authorized_apps.php?fbid=42&fbtoken=tok%26en%3D1", _http.Last.Url);
        _http.Last.Finish(null, """{"code":0,"msg":"","data":{"apps":[{"fb_uid":"9","fb_app_id":"100000000000005","fb_app_name":"x","domain":"d"}]}}""");
        _client.StepFrames(2);
        Assert.Equal("100000000000005", Assert.Single(Assert.Single(_answers).data.apps).fb_app_id);
    }

    /// <summary>
    /// Covers a transport error with no body and a delivered body that can't be parsed; the
    /// callback gets the same code for both.
    /// </summary>
    [Theory]
    [InlineData("network down", "")]
    [InlineData(null, "not json")]
    public void A_failed_or_unreadable_check_answers_code_minus_999(string? error, string body)
    {
        Start();
        _http.Last.Finish(error, body);
        _client.StepFrames(2);
        Assert.Equal(-999, Assert.Single(_answers).code);
    }

    [Fact]
    public void A_refused_account_ends_the_social_login_without_an_answer_and_missing_credentials_ask_nothing()
    {
        _client.ExpectLog(LogLevel.Warning, "facebook login error fbid or token is null");
        // An empty token stops the check before a request is made and leaves only the warning.
        Start(token: "");
        Assert.Empty(_http.Sent);

        // This host loaded no scene through the loader: unloading says so.
        _client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var loaded = new List<string>();
        // Registers a login scene that merely notes its loading, so the return to the login can be
        // observed.
        _client.Engine.Scenes.Register(SceneLoaderManager.loginSceneName, _ => loaded.Add("Login"));
        Start();
        // Code -1 is a readable refusal, not a failure like -999: the callback stays silent and
        // the login scene is loaded instead.
        _http.Last.Finish(null, """{"code":-1,"msg":"no"}""");
        _client.StepFrames(5);
        Assert.Empty(_answers);
        Assert.Equal(["Login"], loaded);
    }
}
