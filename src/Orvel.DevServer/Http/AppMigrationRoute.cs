using System.Text.Json;

namespace Orvel.DevServer.Http;

/// <summary>The sibling-app settings "/android/app_migration.php": a JSON object the tests may change.</summary>
/// <remarks>By default the move is off, so a client that asks goes on with its start-up.</remarks>
public sealed class AppMigrationRoute
{
    public const string Path = "/android/app_migration.php";

    private volatile string _json = JsonSerializer.Serialize(Default);

    /// <summary>The answer's keys: enable, display_interval, message, auto_jump, new_app_url, display_back_to_old, force_switch_new.</summary>
    public static IReadOnlyDictionary<string, object> Default { get; } = new Dictionary<string, object>
    {
        ["enable"] = 0,
        ["display_interval"] = 86400,
        ["message"] = "",
        ["auto_jump"] = 0,
        ["new_app_url"] = "",
        ["display_back_to_old"] = 1,
        ["force_switch_new"] = 0,
    };

    /// <summary>Adds the route to the listener; returns it so a test can set the answer.</summary>
    public static AppMigrationRoute Install(DevServerHttp http)
    {
        var route = new AppMigrationRoute();
        http.Map(Path, route.ServeAsync);
        return route;
    }

    /// <summary>Replaces the answer with these keys (numbers or texts).</summary>
    public void Set(IReadOnlyDictionary<string, object> settings) => _json = JsonSerializer.Serialize(settings);

    /// <summary>Replaces the answer with a raw text, e.g. a broken one.</summary>
    public void SetRaw(string text) => _json = text;

    public Task<HttpResponseData> ServeAsync(HttpRequestData request) =>
        Task.FromResult(request.Method == "GET"
            ? HttpResponseData.Text(_json, "application/json; charset=utf-8")
            : HttpResponseData.Text("method not allowed", status: 405));
}
