using System.Collections;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Config;

/// <summary>Moves players to the sibling app when the server says so: fetches its settings, reminds, opens it or its download page.</summary>
/// <remarks>
/// Main thread. The start-up routine waits on <see cref="isResponse"/>, which is set on every outcome: an answer,
/// a failure, or a second time-out in a row (the request is sent twice at most, each with its own time-out).
/// </remarks>
public sealed class SwitchApp : SceneSingleton<SwitchApp>
{
    public const string appScheme = "ZelmorTwinApp";
    public const string ConfigPath = "/android/app_migration.php";
    public const float TimeoutSeconds = 30;

    /// <summary>This app's own identifier.</summary>
    public const string OwnPackage = "com.velotrim.orvelpoker";
    private static readonly WorldValue<Func<string>?> _serverBaseUrlInWorld = new();

    private static ref Func<string>? serverBaseUrl => ref _serverBaseUrlInWorld.Ref;
    private static readonly WorldValue<Func<string>?> _guestUuidInWorld = new();
    private static ref Func<string>? guestUuid => ref _guestUuidInWorld.Ref;

    static SwitchApp() => SingletonManager.TrackStaticState(static () =>
    {
        serverBaseUrl = null;
        guestUuid = null;
    });

    private WebOperation? _request;
    private int _timeouts;

    /// <summary>The edition's scheme and server domain ("https://domain"); the server addresses' own unless set.</summary>
    public static Func<string>? ServerBaseUrl
    {
        get => serverBaseUrl ??= static () => ProtocolDefault.Instance.http + "://" + DomainDefault.Instance.domain;
        set => serverBaseUrl = value;
    }

    /// <summary>The guest account's device id, handed to the sibling app on platforms that open it by address.</summary>
    public static Func<string>? GuestUuid
    {
        get => guestUuid;
        set => guestUuid = value;
    }

    public bool isResponse { get; private set; }

    public SwitchAppConfigResult? result { get; private set; }

    public string packageName { get; private set; } = "";

    /// <summary>Whether the sibling app is installed; false without a native plug-in (the desktop's answers false).</summary>
    public bool CanOpenApp => packageName.Length > 0 && AppLaunch.Current.IsInstalledApk(packageName);

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Fetches the settings unless the last reply is younger than its request interval.</summary>
    public void GetSwitchAppConfig()
    {
        if (result != null && ApplicationManager.GetTimeStamp() - result.lastRequestTime < result.requestInterval) return;
        _timeouts = 0;
        StartFetch();
    }

    /// <summary>Thirty seconds without an answer: abandon the request and send it once more; after that, give up.</summary>
    public void TimeOutCallback()
    {
        StopAllRoutines();
        _request?.Abort();
        _request = null;
        // The fired time-out must go, or the repeat could not arm its own.
        if (GetComponent<Timeout>() != null) Timeout.RemoveTimeout(SceneObject);
        if (++_timeouts >= 2)
        {
            PlatformLog.Warning("swicth app config error: no answer");
            isResponse = true;
            return;
        }
        StartFetch();
    }

    public void AutoJump()
    {
        if (CanOpenApp) OpenApp();
        else Download();
    }

    public void OpenApp()
    {
        var launcher = AppLaunch.Current;
        if (launcher.IsAndroid)
        {
            launcher.StartApp(packageName);
            launcher.FinishEngineActivity();
            return;
        }
        var json = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["uuid"] = GuestUuid?.Invoke() ?? "",
            ["bundleIdentifier"] = OwnPackage,
        });
        if (string.IsNullOrEmpty(json))
        {
            PlatformLog.Warning("json is null");
            return;
        }
        // The device id is a credential: it is sent, never logged.
        PlatformLog.Info("open:" + appScheme + "://?json=(" + json.Length + " characters)");
        launcher.OpenURL(appScheme + "://?json=" + Uri.EscapeDataString(json));
        launcher.ExitApplication();
    }

    public void Download()
    {
        var launcher = AppLaunch.Current;
        if (launcher.IsAndroid)
        {
            launcher.OpenURL("market://details?id=" + packageName);
            launcher.FinishEngineActivity();
            return;
        }
        launcher.OpenURL(result?.appUrl ?? "");
        launcher.ExitApplication();
    }

    public void Screenshooter() { }

    public void Screenshooter2() { }

    private void StartFetch()
    {
        var baseUrl = ServerBaseUrl?.Invoke();
        if (string.IsNullOrEmpty(baseUrl))
        {
            PlatformLog.Warning("swicth app config error: no server address");
            isResponse = true;
            return;
        }
        StartRoutine(GetServerConfig(baseUrl + ConfigPath));
    }

    private IEnumerator GetServerConfig(string url)
    {
        Timeout.AddTimeoutTo(SceneObject, TimeOutCallback, TimeoutSeconds);
        var request = _request = BackgroundWork.Counted(WebSession.Current.Get(url));
        // The game clock's time-out decides; the transfer's own limit only backs it up.
        request.TimeoutSeconds = TimeoutSeconds * 2;
        request.Send();
        yield return request;
        _request = null;
        if (GetComponent<Timeout>() != null) Timeout.RemoveTimeout(SceneObject);
        var parsed = request.Error == null ? SwitchAppConfigResult.Parse(request.Text, OwnPackage) : null;
        if (parsed == null)
        {
            PlatformLog.Warning("swicth app config error:" + (request.Error ?? "unreadable reply"));
            isResponse = true;
            yield break;
        }
        result = parsed;
        packageName = parsed.appUrl;
        if (parsed.enable)
        {
            if (parsed.autoJump) AutoJump();
            else if (parsed.forceSwitchNew && CanOpenApp) OpenApp();
            else SwitchAppTipView.ShowSwitchAppTip(parsed.forceSwitchNew);
        }
        isResponse = true;
    }
}
