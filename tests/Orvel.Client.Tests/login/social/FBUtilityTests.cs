/*
 * Checks how the game uses a social SDK: initialising it, signing in, reading the player's name
 * and sending friend requests. A recording SDK answers synchronously, so a test needs no frames
 * and can compare the list of calls in order. FBLoginTask() comes before CallFBInit() where a test
 * looks at the GetFBToken task, which then either completes or is cancelled by the outcome. The
 * SDK is set on the FBUtility singleton, and the results land in the shared local player.
 */
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login.Auth;
using Orvel.Login.Social;
using Orvel.Tests.Login.Auth;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Login.Social;

public class FBUtilityTests
{
    /// <summary>A stand-in SDK that records what the game asks of it.</summary>
    private sealed class RecordingSdk : ISocialSdk
    {
        public List<string> Calls { get; } = [];
        public bool IsAvailable => true;
        public bool IsInitialized { get; set; }
        public IReadOnlyList<string> AppLabels { get; } = ["USA", "WORLD", "WORLD_TEST"];
        public int SelectedAppIndex { get; set; }
        public string AppId => "";
        public bool IsLoggedIn { get; set; }
        /// <summary>
        /// Follows IsLoggedIn, which a sign-in here does not change; a test sets it to play a
        /// player who is already signed in.
        /// </summary>
        public SocialAccessToken? CurrentAccessToken => IsLoggedIn ? new("77", "tk") : null;
        public Dictionary<string, object?> Me { get; set; } = new() { ["first_name"] = "Ann", ["name"] = "Ann Lee" };
        public SocialResult? LoginAnswer { get; set; }

        public void Init(Action onInitComplete, Action<bool> onHideUnity)
        {
            Calls.Add("init");
            // Set before the callback, so code running inside it already sees the SDK as
            // initialised.
            IsInitialized = true;
            onInitComplete();
        }

        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
        {
            Calls.Add("login " + string.Join(",", permissions));
            // Without a prepared answer the result has neither an error nor data.
            callback(LoginAnswer ?? new SocialResult(null, null));
        }

        public void API(string path, string method, Action<SocialResult> callback)
        {
            Calls.Add(method + " " + path);
            callback(new SocialResult(null, Me));
        }

        public void LogOut() => Calls.Add("logout");

        /// <summary>
        /// Missing lists are written as -1 to tell them from empty ones, which give 0. A null
        /// maximum prints as nothing and leaves the trailing space seen in the expected text.
        /// </summary>
        public void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
            int? maxRecipients, string data, string title, Action<SocialResult> callback) =>
            Calls.Add($"request {message} {filters?.Count ?? -1} {excludeIds?.Count ?? -1} {maxRecipients}");
    }

    [Fact]
    public void A_player_already_signed_in_to_the_sdk_is_handed_over_at_once_and_named_from_the_graph()
    {
        using var rig = new ChainRig();
        var sdk = new RecordingSdk { IsInitialized = true, IsLoggedIn = true };
        FBUtility.Instance.Sdk = sdk;
        LoginManager.Instance!.FBLoginTask(false);
        FBUtility.Instance.CallFBInit();

        // The single call shows that neither an init nor a login was requested, since the SDK
        // reported both as done.
        Assert.Equal(["GET me"], sdk.Calls);
        Assert.Equal(("77", "tk", "Ann"), (LocalPlayer.Instance.FacebookId, LocalPlayer.Instance.FacebookToken, LocalPlayer.Instance.FacebookName));
        Assert.True(rig.Manager.GetTask(Orvel.Net.Socket.TaskName.GetFBToken)!.isCompleted);
    }

    [Fact]
    public void The_world_build_on_the_test_servers_selects_its_test_app_and_asks_for_the_three_read_permissions()
    {
        using var rig = new ChainRig();
        var sdk = new RecordingSdk { LoginAnswer = new SocialResult("cancelled by the network", null) };
        FBUtility.Instance.Sdk = sdk;
        // The country is static and outlives the test, so it is put back in the finally block even
        // when an assertion fails.
        var original = ServerRouteManager.originalCountry;
        try
        {
            ServerRouteManager.originalCountry = Country.WORLD;
            // The server status is saved before DevelopmentManager is touched and before the label
            // is asked for, so that the label takes the test servers into account.
            Orvel.Engine.Storage.SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Test);
            _ = DevelopmentManager.Instance;
            Assert.Equal("WORLD_TEST", FBUtility.AppLabel());
            FBUtility.Instance.CallFBInit();
        }
        finally
        {
            ServerRouteManager.originalCountry = original;
        }
        // WORLD_TEST is the third entry of AppLabels, hence index 2.
        Assert.Equal(2, sdk.SelectedAppIndex);
        // The sign-in came back with an error, so no "GET me" follows the login.
        Assert.Equal(["init", "login public_profile,email,user_friends"], sdk.Calls);
    }

    [Fact]
    public void Without_a_first_name_the_full_name_is_used()
    {
        using var rig = new ChainRig();
        // The answer has no first_name entry at all, which must lead to the full name and not to a
        // failure.
        var sdk = new RecordingSdk { IsInitialized = true, IsLoggedIn = true, Me = new() { ["name"] = "Bo Chen" } };
        FBUtility.Instance.Sdk = sdk;
        FBUtility.Instance.CallFBLogin();
        Assert.Equal("Bo Chen", LocalPlayer.Instance.FacebookName);
    }

    [Fact]
    public void Closing_the_sign_in_without_signing_in_cancels_the_chain()
    {
        using var rig = new ChainRig();
        FBUtility.Instance.Sdk = new DevSocialSdk { CancelNextLogin = true };
        LoginManager.Instance!.FBLoginTask(false);
        // The task is fetched before the sign-in, so its cancel flag can be read whatever the
        // manager does with a cancelled chain.
        var social = rig.Manager.GetTask(Orvel.Net.Socket.TaskName.GetFBToken)!;
        FBUtility.Instance.CallFBInit();
        Assert.True(social.isForceCancel);
        Assert.Equal("", LocalPlayer.Instance.FacebookId);
    }

    [Fact]
    public void Where_the_device_has_no_sdk_a_sign_in_ends_at_once_with_nothing_stored()
    {
        using var rig = new ChainRig();
        FBUtility.Instance.Sdk = new UnavailableSocialSdk();
        LoginManager.Instance!.FBLoginTask(false);
        var social = rig.Manager.GetTask(Orvel.Net.Socket.TaskName.GetFBToken)!;
        // No frame is stepped: the cancel has to happen within this call, or the chain would be
        // left waiting for an answer.
        FBUtility.Instance.CallFBInit();
        Assert.True(social.isForceCancel);
    }

    /// <summary>
    /// Empty settings reach the SDK as null, giving "-1 -1" and no maximum. In the second row "5"
    /// is parsed to a number, "a,b" is split into two excluded ids, and selection 1 sends one
    /// filter, which gives "1 2 5".
    /// </summary>
    [Theory]
    [InlineData("", "", 0, "request Derp -1 -1 ")]
    [InlineData("5", "a,b", 1, "request Derp 1 2 5")]
    public void The_friend_selector_sends_only_the_settings_that_are_set(string max, string exclude, int filter, string call)
    {
        using var rig = new ChainRig();
        var sdk = new RecordingSdk();
        FBUtility.Instance.Sdk = sdk;
        FBUtility.Instance.FriendSelectorMax = max;
        FBUtility.Instance.FriendSelectorExcludeIds = exclude;
        FBUtility.Instance.FriendFilterSelection = filter;
        FBUtility.Instance.CallAppRequestAsFriendSelector();
        Assert.Equal([call], sdk.Calls);
    }
}
