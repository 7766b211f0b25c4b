/*
 * Supplies two implementations of the social SDK, between which FBUtility chooses by the server
 * switch: the development one for Local, the unavailable one otherwise. The development SDK
 * answers inside the call itself, without a network, so callbacks run before the calling method
 * returns and its state must be updated before they are invoked. FBUtility selects an app,
 * initializes, signs in and then asks for the profile, in that order.
 */
using Orvel.Config;

namespace Orvel.Login.Social;

/// <summary>The desktop stand-in for the development server: signs in the build's fixed test account at once.</summary>
/// <remarks>The local server accepts that account's token, so the social sign-in runs end to end against it.</remarks>
public sealed class DevSocialSdk : ISocialSdk
{
    /// <summary>
    /// FBUtility.AppLabel must produce one of these texts exactly; without a match SelectedAppIndex
    /// keeps its value.
    /// </summary>
    private static readonly string[] Labels = ["USA", "THAI", "WORLD", "USA_TEST", "THAI_TEST", "WORLD_TEST"];

    public bool IsAvailable => true;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> AppLabels => Labels;

    public int SelectedAppIndex { get; set; }

    /// <summary>
    /// An index out of range is clamped, not rejected: 4 gives "dev-thai_test", 9 gives
    /// "dev-world_test" and -1 gives "dev-usa".
    /// </summary>
    public string AppId => "dev-" + Labels[Math.Clamp(SelectedAppIndex, 0, Labels.Length - 1)].ToLowerInvariant();

    public bool IsLoggedIn { get; private set; }

    public SocialAccessToken? CurrentAccessToken => IsLoggedIn ? new(BuildSettings.DevSocialId, BuildSettings.DevSocialToken) : null;

    /// <summary>The test account's display name, as the graph answers "me".</summary>
    public string FirstName { get; set; } = "Dev";

    /// <summary>When set, the next sign-in is closed by the player (no error, nobody logged in).</summary>
    public bool CancelNextLogin { get; set; }

    /// <summary>
    /// The flag is set first because onInitComplete continues straight into the sign-in.
    /// onHideUnity is never called.
    /// </summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback)
    {
        if (CancelNextLogin)
        {
            // Cleared before the callback, so the cancellation applies once and a retry signs in.
            CancelNextLogin = false;
            // With neither error nor login, FBUtility.LoginHandler takes this as a closed sign-in
            // and returns to the login scene.
            callback(new SocialResult(null, null));
            return;
        }
        // Has to precede the callback, since LoginHandler reads IsLoggedIn and CurrentAccessToken
        // inside it.
        IsLoggedIn = true;
        callback(new SocialResult(null, new Dictionary<string, object?> { ["user_id"] = BuildSettings.DevSocialId }));
    }

    /// <summary>
    /// Paths are compared exactly, so "me" is known but "/me" yields "unknown path"; the method
    /// argument is ignored.
    /// </summary>
    public void API(string path, string method, Action<SocialResult> callback)
    {
        if (!IsLoggedIn)
        {
            callback(new SocialResult("not logged in", null));
            return;
        }
        callback(path switch
        {
            "me" => new SocialResult(null, new Dictionary<string, object?>
            {
                ["id"] = BuildSettings.DevSocialId, ["first_name"] = FirstName, ["name"] = FirstName + " Tester",
            }),
            "/me/permissions" => new SocialResult(null, new Dictionary<string, object?>
            {
                ["data"] = new[] { "public_profile", "email", "user_friends" }
                    .Select(p => new Dictionary<string, object?> { ["permission"] = p, ["status"] = "granted" }).ToArray(),
            }),
            _ => new SocialResult("unknown path", null),
        });
    }

    /// <summary>
    /// IsInitialized stays true, so the next CallFBInit goes directly to the sign-in.
    /// </summary>
    public void LogOut() => IsLoggedIn = false;

    /// <summary>
    /// Ignores its arguments; the "request" key alone makes FBUtility show the invitation banner.
    /// </summary>
    public void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<SocialResult> callback) =>
        callback(new SocialResult(null, new Dictionary<string, object?> { ["request"] = "1", ["to"] = Array.Empty<string>() }));
}

/// <summary>The SDK where the device has none: every sign-in fails with an error.</summary>
public sealed class UnavailableSocialSdk : ISocialSdk
{
    public const string Unavailable = "The social network is not available on this device.";

    public bool IsAvailable => false;

    public bool IsInitialized => false;

    public IReadOnlyList<string> AppLabels => [];

    public int SelectedAppIndex { get; set; }

    public string AppId => "";

    public bool IsLoggedIn => false;

    public SocialAccessToken? CurrentAccessToken => null;

    /// <summary>
    /// Never calls back, so callers must check IsAvailable first, as CallFBInit does, rather than
    /// wait for completion.
    /// </summary>
    public void Init(Action onInitComplete, Action<bool> onHideUnity) { }

    /// <summary>
    /// Answers with an error at once, so a caller waiting for the callback is not left hanging.
    /// </summary>
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) =>
        callback(new SocialResult(Unavailable, null));

    public void API(string path, string method, Action<SocialResult> callback) => callback(new SocialResult(Unavailable, null));

    public void LogOut() { }

    public void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<SocialResult> callback) => callback(new SocialResult(Unavailable, null));
}
