namespace Orvel.Login.Social;

/// <summary>The social network's access token: whose it is and its text.</summary>
public sealed record SocialAccessToken(string UserId, string TokenString);

/// <summary>An SDK answer: an error text (null or empty on success) and the result dictionary.</summary>
public sealed record SocialResult(string? Error, IReadOnlyDictionary<string, object?>? ResultDictionary)
{
    public bool HasError => !string.IsNullOrEmpty(Error);
}

/// <summary>The social network's client SDK as the game uses it.</summary>
/// <remarks>Callbacks arrive on the main thread.</remarks>
public interface ISocialSdk
{
    /// <summary>False where the device has no SDK; every sign-in then fails with an error.</summary>
    bool IsAvailable { get; }

    bool IsInitialized { get; }

    /// <summary>The app labels of the SDK settings, one per edition; <see cref="SelectedAppIndex"/> picks the app used.</summary>
    IReadOnlyList<string> AppLabels { get; }

    int SelectedAppIndex { get; set; }

    string AppId { get; }

    bool IsLoggedIn { get; }

    SocialAccessToken? CurrentAccessToken { get; }

    void Init(Action onInitComplete, Action<bool> onHideUnity);

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback);

    /// <summary>A graph request.</summary>
    void API(string path, string method, Action<SocialResult> callback);

    void LogOut();

    /// <summary>The friend selector; a null argument means none.</summary>
    void AppRequest(string message, IReadOnlyList<string>? to, IReadOnlyList<string>? filters, IReadOnlyList<string>? excludeIds,
        int? maxRecipients, string data, string title, Action<SocialResult> callback);
}
