using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Platform;

public enum AttributionEnvironment
{
    Production,
    Sandbox,
}

public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Suppress,
}

/// <summary>The start settings of the attribution service.</summary>
public sealed class AttributionSdkConfig(string appToken, AttributionEnvironment environment)
{
    public string AppToken { get; } = appToken;
    public AttributionEnvironment Environment { get; } = environment;
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;
    public bool SendInBackground { get; set; }
    public bool EventBuffering { get; set; }
    public bool LaunchDeferredDeeplink { get; set; }
    public Action<string>? EventSuccessCallback { get; set; }

    /// <summary>The app secret (id and four parts), or null when none was set.</summary>
    public long[]? AppSecret { get; private set; }

    public void SetAppSecret(long secretId, long info1, long info2, long info3, long info4) =>
        AppSecret = [secretId, info1, info2, info3, info4];
}

/// <summary>One tracked event as the service got it.</summary>
public sealed record AttributionEvent(string Token, double? Revenue, string? Currency);

/// <summary>The attribution service's client, as a local stand-in: it keeps every event in memory and confirms it.</summary>
/// <remarks>
/// Nothing leaves the machine. A tracked event is confirmed on the main thread at the start of the next frame,
/// as a delivered event would be; <see cref="ConfirmEvents"/> off models a service that never delivers.
/// </remarks>
public static class AttributionSdk
{
    private static readonly WorldValue<List<AttributionEvent>> _trackedInWorld = new(() => []);
    private static List<AttributionEvent> tracked => _trackedInWorld.Value;
    private static readonly WorldValue<AttributionSdkConfig?> _startedInWorld = new();
    private static ref AttributionSdkConfig? started => ref _startedInWorld.Ref;

    static AttributionSdk() => SingletonManager.TrackStaticState(static () =>
    {
        tracked.Clear();
        started = null;
        ConfirmEvents = true;
    });

    public static AttributionSdkConfig? Started => started;

    public static IReadOnlyList<AttributionEvent> Tracked => tracked;
    private static readonly WorldValue<bool> _confirmEventsInWorld = new(() => true);

    public static ref bool ConfirmEvents => ref _confirmEventsInWorld.Ref;

    public static void Start(AttributionSdkConfig config)
    {
        started = config;
        PlatformLog.Info("attribution started (" + config.Environment + ")");
    }

    public static void TrackEvent(string token, double? revenue = null, string? currency = null)
    {
        var config = started;
        if (config == null) return;
        tracked.Add(new AttributionEvent(token, revenue, currency));
        if (!ConfirmEvents || config.EventSuccessCallback is not { } callback) return;
        GameEngine.Current.MainThread.Post(() => callback(token));
    }
}
