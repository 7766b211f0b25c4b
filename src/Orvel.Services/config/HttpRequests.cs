using System.Collections;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Config;

/// <summary>Plain HTTP GETs of the client, run as routines of one service and answered on the main thread.</summary>
/// <remarks>
/// A request has no time-out and no retry: it ends when the transfer ends, and its callback is called
/// either way, failure told by the response's error. Addresses beginning "file://" read local files.
/// </remarks>
public sealed partial class HttpRequests : SceneSingleton<HttpRequests>
{
    /// <summary>The answer of a request: the finished response (its <c>Error</c> set on failure) and the caller's tag.</summary>
    public delegate void RequestComplated(WebOperation response, string? tag);

    /// <summary>A request for catalogues, configurations and icons.</summary>
    public static void StartHttpRequest(string url, string? tag, RequestComplated? callback) =>
        Start(Instance, url, tag, callback, logUrl: false);

    /// <summary>The device-id check of the guest login; logs its address.</summary>
    public static void StartHttpRequestCheckUUID(string url, string? tag, RequestComplated? callback) =>
        Start(Instance, url, tag, callback, logUrl: true);

    /// <summary>The device-id change of the guest login; logs its address.</summary>
    public static void StartHttpRequestChangeUUID(string url, string? tag, RequestComplated? callback) =>
        Start(Instance, url, tag, callback, logUrl: true);

    public static void StartHttpRequestLogin(string url, string? tag, RequestComplated? callback) =>
        Start(Instance, url, tag, callback, logUrl: true);

    /// <summary>The generic request as a routine of <paramref name="owner"/> instead of the service.</summary>
    public static void StartHttpRequest(Component owner, string url, string? tag, RequestComplated? callback) =>
        Start(owner, url, tag, callback, logUrl: false);

    public static void StartHttpRequestCheckUUID(Component owner, string url, string? tag, RequestComplated? callback) =>
        Start(owner, url, tag, callback, logUrl: true);

    public static void StartHttpRequestChangeUUID(Component owner, string url, string? tag, RequestComplated? callback) =>
        Start(owner, url, tag, callback, logUrl: true);

    public static void StartHttpRequestLogin(Component owner, string url, string? tag, RequestComplated? callback) =>
        Start(owner, url, tag, callback, logUrl: true);

    /// <summary>Stops every request running on the service; their callbacks are not called.</summary>
    public static void StopLogin() => Instance?.StopAllRoutines();

    /// <summary>Reverses the scrambling of a downloaded body, in place: the leading bytes are shifted back.</summary>
    /// <remarks>A body shorter than the scrambled count is shifted whole; an empty body stays empty.</remarks>
    public static void Decrypt(byte[] bytes)
    {
        var count = Math.Min(bytes.Length, BuildSettings.ScrambleCount);
        var offset = BuildSettings.ScrambleOffset & 0xFF;
        for (var i = 0; i < count; i++) bytes[i] = (byte)(bytes[i] - offset);
    }

    /// <summary>Inflates a zlib stream and decodes it as UTF-8.</summary>
    /// <exception cref="InvalidDataException">Not a zlib stream, or it inflates past <see cref="InputLimits.InflatedTextBytes"/>.</exception>
    public static string DecodeZLib(byte[] bytes) => Encoding.UTF8.GetString(BoundedInflate.ZLib(bytes, InputLimits.InflatedTextBytes));

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    private static void Start(Component? owner, string url, string? tag, RequestComplated? callback, bool logUrl)
    {
        if (owner == null) return;
        owner.StartRoutine(Request(url, tag, callback, logUrl));
    }

    private static IEnumerator Request(string url, string? tag, RequestComplated? callback, bool logUrl)
    {
        if (callback == null)
        {
            PlatformLog.Error("httprequest callback null!");
            yield return null;
        }
        if (logUrl) Log.PrintLog("HttpRequestUrl: " + url, LogChannel.Http);
        var request = WebLoader.Get(url);
        yield return request;
        var error = WebLoader.ErrorText(request);
        if (error.Length > 0) Log.PrintLog("http request error: " + error + " " + url, LogChannel.Http);
        callback?.Invoke(request, tag);
    }
}
