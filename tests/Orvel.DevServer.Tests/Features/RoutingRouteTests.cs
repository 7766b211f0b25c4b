/*
 * Asks the routing endpoint over HTTP and checks its JSON answer, the languages it records and the
 * answers a test can force on it. The routing settings are read at each request, so a test changes
 * them between calls on the same host.
 */
using System.Net;
using System.Text.Json;

namespace Orvel.DevServer.Tests.Features;

public sealed class RoutingRouteTests : IDisposable
{
    private readonly DevServerHost _host = DevServerHost.Start();
    private readonly HttpClient _client = new();

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
    }

    private string Url(string language) => _host.Http.BaseUrl + "/android/determine_game_server.php?language=" + language;

    [Fact]
    public async Task The_endpoint_proposes_an_app_id_with_code_0_and_records_the_language()
    {
        using var answer = JsonDocument.Parse(await _client.GetStringAsync(Url("th")));

        Assert.Equal(0, answer.RootElement.GetProperty("code").GetInt32());
        Assert.Equal("501", answer.RootElement.GetProperty("data").GetProperty("appid").GetString());
        // The language is taken from the query and kept in the order of requests; this host has
        // had just one.
        Assert.Equal(["th"], _host.Routing.Requests);
    }

    [Fact]
    public async Task Tests_set_a_refusal_a_missing_data_or_a_broken_answer()
    {
        _host.Routing.Code = 1;
        // Without an app id the answer leaves out the data object altogether instead of sending it
        // empty or null.
        _host.Routing.AppId = null;
        Assert.Equal("""{"code":1,"msg":"no server"}""", await _client.GetStringAsync(Url("")));

        // A raw answer replaces the whole body, whatever Code and AppId say, but a POST is still
        // refused with 405.
        _host.Routing.SetRaw("{broken");
        Assert.Equal("{broken", await _client.GetStringAsync(Url("")));
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await _client.PostAsync(Url(""), new StringContent(""))).StatusCode);
    }
}
