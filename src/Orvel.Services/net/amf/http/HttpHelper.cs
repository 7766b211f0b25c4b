using System.Net;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Net.Amf.Http;

/// <summary>Posts AMF requests asynchronously with fixed browser-like headers, the player's session cookie and a
/// cookie store of its own, and hands each reply body to <see cref="responeStreamDelegateMethod"/> on the worker
/// thread that received it.</summary>
/// <remarks>
/// The Cookie header is the session cookie (<see cref="GetCookie"/>) followed by those cookies of the helper's own
/// store that the session cookie does not already name; cookies the gateway sets are kept in <see cref="cc"/> for
/// later requests. The platform's own limits apply (its default time-out included), and a reply body may be at most
/// <see cref="InputLimits.AmfReplyBytes"/> long: a longer one is refused with a warning, whatever length it declares.
/// Every request ends in exactly one report: its reply body to <see cref="responeStreamDelegateMethod"/>, or the way
/// it failed to <see cref="exchangeFailedDelegateMethod"/>; only requests in flight when the helper is disposed end
/// without one. Nothing about a request's content or cookies is logged.
/// </remarks>
public sealed class HttpHelper : IDisposable
{
    /// <summary>Receives a reply body with the call blocks of its request.</summary>
    public delegate void ResponeStreamDelegate(byte[] reply, IReadOnlyDictionary<string, AmfClient.CallBlock> callBlocks);

    private readonly HttpClient _http;
    private readonly CancellationTokenSource _closing = new();

    public HttpHelper()
    {
        // Cookies are put together by hand so that the session cookie leads the header exactly as stored.
        _http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
    }

    public string UserAgent { get; set; } =
        "Mozilla/5.0 (Windows; U; Windows NT 6.1; en-US; rv:1.8.1.12) Gecko/20080219 Firefox/2.0.0.12 Navigator/9.0.0.6";

    public string Accept { get; set; } =
        "text/xml,application/xml,application/xhtml+xml,text/html;q=0.9,text/plain;q=0.8,image/png,*/*;q=0.5";

    /// <summary>The helper's own cookie store, kept for its life and shared by all its requests.</summary>
    public CookieContainer cc { get; } = new();

    /// <summary>The session cookie of the current domain, read before every request; empty or null for none.</summary>
    public Func<string?>? GetCookie { get; set; }

    /// <summary>Receives the way a request failed with the call blocks of that request.</summary>
    public delegate void ExchangeFailedDelegate(ExchangeFailure failure, IReadOnlyDictionary<string, AmfClient.CallBlock> callBlocks);

    /// <summary>Raised on a worker thread with each successful reply's body.</summary>
    public ResponeStreamDelegate? responeStreamDelegateMethod { get; set; }

    /// <summary>Raised on a worker thread for each request that got no reply body to read.</summary>
    public ExchangeFailedDelegate? exchangeFailedDelegateMethod { get; set; }

    /// <summary>Starts the POST; returns at once. The reply, when there is one, arrives on a worker thread.</summary>
    public void HttpPost(string uri, string contentType, byte[] content, IReadOnlyDictionary<string, AmfClient.CallBlock> callBacks)
    {
        ArgumentNullException.ThrowIfNull(uri);
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(callBacks);
        // A gateway address that is not one (none configured yet) fails the call like a refused connection.
        if (!Uri.TryCreate(uri, UriKind.Absolute, out var address))
        {
            BackgroundWork.Begin();
            _ = Task.Run(() =>
            {
                try { Failed(ExchangeFailure.NotSent, callBacks); }
                finally { BackgroundWork.End(); }
            }, CancellationToken.None);
            return;
        }
        var request = HttpInit(address);
        request.Content = new ByteArrayContent(content);
        request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        var cookie = CookieHeader(address);
        if (cookie.Length > 0) request.Headers.TryAddWithoutValidation("Cookie", cookie);
        var closing = _closing.Token;
        // Counted until its report has been handed on, so a test knows whether an answer may still come.
        BackgroundWork.Begin();
        _ = Task.Run(async () =>
        {
            try { await ExchangeAsync(address, request, callBacks, closing).ConfigureAwait(false); }
            finally { BackgroundWork.End(); }
        }, CancellationToken.None);
    }

    /// <summary>A POST to the address with the helper's User-Agent and Accept.</summary>
    public HttpRequestMessage HttpInit(Uri uri)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, uri);
        request.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
        request.Headers.TryAddWithoutValidation("Accept", Accept);
        return request;
    }

    /// <summary>Ends every request in flight; their replies are dropped.</summary>
    public void Dispose()
    {
        if (_closing.IsCancellationRequested) return;
        _closing.Cancel();
        _http.Dispose();
    }

    private string CookieHeader(Uri address)
    {
        var session = GetCookie?.Invoke() ?? "";
        if (session.Length == 0) Log.PrintLogWarring("have no cookies!");
        var own = cc.GetCookies(address);
        if (own.Count == 0) return session;
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in session.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = part.IndexOf('=');
            named.Add(eq < 0 ? part : part[..eq]);
        }
        var parts = new List<string>();
        if (session.Length > 0) parts.Add(session);
        foreach (Cookie c in own)
            if (!named.Contains(c.Name)) parts.Add(c.Name + "=" + c.Value);
        return string.Join("; ", parts);
    }

    private async Task ExchangeAsync(Uri address, HttpRequestMessage request, IReadOnlyDictionary<string, AmfClient.CallBlock> callBacks, CancellationToken closing)
    {
        byte[] body;
        try
        {
            using (request)
            using (var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, closing).ConfigureAwait(false))
            {
                KeepCookies(address, response);
                if (!response.IsSuccessStatusCode)
                {
                    RespCallbackFailed($"Response status code does not indicate success: {(int)response.StatusCode}", response.StatusCode.ToString());
                    Failed(ExchangeFailure.ErrorStatus, callBacks);
                    return;
                }
                await using var stream = await response.Content.ReadAsStreamAsync(closing).ConfigureAwait(false);
                body = await BoundedBody.ReadAsync(stream, response.Content.Headers.ContentLength, InputLimits.AmfReplyBytes, null, closing)
                    .ConfigureAwait(false);
            }
        }
        catch (Exception) when (closing.IsCancellationRequested)
        {
            return; // the helper is gone, and with it whoever waited
        }
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.NameResolutionError or HttpRequestError.ConnectionError)
        {
            Failed(ExchangeFailure.NotSent, callBacks);
            return;
        }
        catch (BodyTooLongException e)
        {
            Engine.Core.PlatformLog.Warning($"AMF reply refused: {e.Message}.");
            RespCallbackFailed(e.Message, "ReceiveFailure");
            Failed(ExchangeFailure.TooLong, callBacks);
            return;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            var timedOut = e is TaskCanceledException;
            RespCallbackFailed(e.Message, timedOut ? "Timeout" : "ReceiveFailure");
            Failed(timedOut ? ExchangeFailure.TimedOut : ExchangeFailure.Broken, callBacks);
            return;
        }
        catch (Exception e)
        {
            // Whatever else the platform throws still ends the request, so no caller waits on it for ever.
            Engine.Core.PlatformLog.Exception(e, "AMF exchange");
            Failed(ExchangeFailure.Broken, callBacks);
            return;
        }
        responeStreamDelegateMethod?.Invoke(body, callBacks);
    }

    private void Failed(ExchangeFailure failure, IReadOnlyDictionary<string, AmfClient.CallBlock> callBacks) =>
        exchangeFailedDelegateMethod?.Invoke(failure, callBacks);

    private void KeepCookies(Uri address, HttpResponseMessage response)
    {
        if (!response.Headers.TryGetValues("Set-Cookie", out var values)) return;
        foreach (var value in values)
        {
            try { cc.SetCookies(address, value); }
            catch (CookieException) { } // a cookie the store refuses is not kept
        }
    }

    private static void RespCallbackFailed(string message, string status)
    {
        Log.PrintLogWarring("\nRespCallback Exception raised!");
        Log.PrintLogWarring("\nMessage:" + message);
        Log.PrintLogWarring("\nStatus:" + status);
    }
}

/// <summary>How a request failed to bring a reply body.</summary>
public enum ExchangeFailure
{
    /// <summary>No connection could be made.</summary>
    NotSent,

    /// <summary>The gateway answered with an error status.</summary>
    ErrorStatus,

    /// <summary>The platform's time-out ended the wait.</summary>
    TimedOut,

    /// <summary>The connection broke, or the body ended before its declared length.</summary>
    Broken,

    /// <summary>The body declared or ran past the reply limit.</summary>
    TooLong,
}
