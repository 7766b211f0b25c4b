using System.Collections.Concurrent;
using System.Text.Json;

namespace Orvel.DevServer.Http;

/// <summary>The routing endpoint "/android/determine_game_server.php?language=": proposes an edition by its app id.</summary>
/// <remarks>By default it proposes the THAI edition's first app id with code 0. Tests change the answer and read the languages asked for.</remarks>
public sealed class RoutingRoute
{
    public const string Path = "/android/determine_game_server.php";
    public const string DefaultAppId = "501";

    private volatile string? _raw;

    /// <summary>The answer's "code": 0 proposes the edition.</summary>
    public int Code { get; set; }

    /// <summary>The proposed edition's app id; no "data" at all when null.</summary>
    public string? AppId { get; set; } = DefaultAppId;

    /// <summary>The "language" of every request, in arrival order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public static RoutingRoute Install(DevServerHttp http)
    {
        var route = new RoutingRoute();
        http.Map(Path, route.ServeAsync);
        return route;
    }

    /// <summary>Answers with this text as it is, e.g. a broken one; null goes back to the built answer.</summary>
    public void SetRaw(string? text) => _raw = text;

    public string AnswerJson()
    {
        var answer = new Dictionary<string, object> { ["code"] = Code, ["msg"] = Code == 0 ? "ok" : "no server" };
        if (AppId != null) answer["data"] = new Dictionary<string, string> { ["appid"] = AppId };
        return _raw ?? JsonSerializer.Serialize(answer);
    }

    public Task<HttpResponseData> ServeAsync(HttpRequestData request)
    {
        if (request.Method != "GET") return Task.FromResult(HttpResponseData.Text("method not allowed", status: 405));
        Requests.Enqueue(request.Query.GetValueOrDefault("language", ""));
        return Task.FromResult(HttpResponseData.Text(AnswerJson(), "application/json; charset=utf-8"));
    }
}
