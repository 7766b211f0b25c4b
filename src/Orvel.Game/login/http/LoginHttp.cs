using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.Login.Http;

/// <summary>One GET of the login server, done on the main thread; a routine can yield it.</summary>
public sealed class LoginHttpRequest(string url) : AsyncOperation
{
    private IReadOnlyDictionary<string, string> _headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>The whole address, query included; never logged.</summary>
    public string Url { get; } = url;

    /// <summary>Why the request failed (no answer or a status outside 2xx); null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply body; empty when there was none.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The reply's headers, looked up without regard to case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => _headers;

    public string? GetResponseHeader(string name) => _headers.GetValueOrDefault(name);

    /// <summary>Ends the request; main thread, the first call wins.</summary>
    public void Finish(string? error, string text, IReadOnlyDictionary<string, string>? headers = null)
    {
        if (IsDone) return;
        Error = error;
        Text = text ?? "";
        if (headers != null) _headers = new Dictionary<string, string>(headers, StringComparer.OrdinalIgnoreCase);
        Complete();
    }
}

/// <summary>Sends the login server's GETs.</summary>
public interface ILoginHttp
{
    LoginHttpRequest Get(string url);
}

/// <summary>The login server's GETs through the engine's web session (its cookie store included).</summary>
public sealed class WebLoginHttp : ILoginHttp
{
    public LoginHttpRequest Get(string url)
    {
        var request = new LoginHttpRequest(url);
        WebLoader.Get(url).Completed += op =>
        {
            var web = (WebOperation)op;
            request.Finish(web.IsSuccess ? null : web.Error ?? "request failed", web.Text, web.ResponseHeaders);
        };
        return request;
    }
}

/// <summary>Where the login requests go; tests put a fake here.</summary>
public static class LoginHttp
{
    private static readonly WorldValue<ILoginHttp?> _clientInWorld = new();
    private static ref ILoginHttp? client => ref _clientInWorld.Ref;

    static LoginHttp() => SingletonManager.TrackStaticState(static () => client = null);

    public static ILoginHttp Client
    {
        get => client ??= new WebLoginHttp();
        set => client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The address up to its query: what may be logged, since the query carries identifiers and tokens.</summary>
    public static string WithoutQuery(string url)
    {
        var q = url.IndexOf('?', StringComparison.Ordinal);
        return q < 0 ? url : url[..q];
    }
}
