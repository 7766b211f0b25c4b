/*
 * Checks the dev server's HTTP listener with real requests: how a path finds its route, what a
 * handler receives and sends back, and how failures and oversized bodies are answered. Tests map
 * their own handlers on the host's Http and call them through HttpClient, or over a plain
 * TcpClient where the timing of the bytes matters. The shared host runs with default options;
 * tests that need a log or a body limit start a second one beside it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orvel.DevServer.Amf;
using Orvel.DevServer.Http;
using Orvel.DevServer.Login;

namespace Orvel.DevServer.Tests.Http;

public sealed class HttpRouteTests : IDisposable
{
    private readonly DevServerHost _host = DevServerHost.Start();
    private readonly HttpClient _client = new();

    public void Dispose()
    {
        _client.Dispose();
        _host.Dispose();
    }

    private string Url(string path) => _host.Http.BaseUrl + path;

    [Fact]
    public async Task An_exact_route_wins_then_the_longest_prefix_and_anything_else_is_not_found()
    {
        // The shorter prefix is registered first and the exact path last, so a router that took
        // the first match would answer "short" to all three paths under /a/.
        _host.Http.MapPrefix("/a/", _ => Task.FromResult(HttpResponseData.Text("short")));
        _host.Http.MapPrefix("/a/b/", _ => Task.FromResult(HttpResponseData.Text("long")));
        _host.Http.Map("/a/b/c", _ => Task.FromResult(HttpResponseData.Text("exact")));

        Assert.Equal("exact", await _client.GetStringAsync(Url("/a/b/c")));
        Assert.Equal("long", await _client.GetStringAsync(Url("/a/b/d")));
        Assert.Equal("short", await _client.GetStringAsync(Url("/a/x")));
        Assert.Equal(HttpStatusCode.NotFound, (await _client.GetAsync(Url("/elsewhere"))).StatusCode);
    }

    [Fact]
    public async Task A_route_gets_the_whole_request_and_sends_the_whole_answer()
    {
        HttpRequestData? seen = null;
        // The limit of 3 equals the length of the posted body, so a body exactly at the limit must
        // get through.
        _host.Http.Map("/flashapi/gateway.php", r =>
        {
            seen = r;
            return Task.FromResult(new HttpResponseData(200, [1, 2, 3], "application/x-amf") { Headers = new Dictionary<string, string> { ["Set-Cookie"] = "s=1" } });
        }, bodyLimit: 3);
        using var content = new ByteArrayContent([9, 8, 7]);
        content.Headers.ContentType = new("application/x-amf");

        var answer = await _client.PostAsync(Url("/flashapi/gateway.php?uid=5&x=%20y"), content);

        Assert.Equal([1, 2, 3], await answer.Content.ReadAsByteArrayAsync());
        Assert.Equal("s=1", answer.Headers.GetValues("Set-Cookie").Single());
        // Path comes without the query, and the values in Query are decoded, so %20y becomes a
        // space and y. QueryText keeps the escaped form, without the question mark.
        Assert.Equal(("POST", "/flashapi/gateway.php", "5", " y"), (seen!.Method, seen.Path, seen.Query["uid"], seen.Query["x"]));
        Assert.Equal("uid=5&x=%20y", seen.QueryText);
        // The lower-case name must find the header however the client spelled it.
        Assert.Equal("application/x-amf", seen.Headers["content-type"]);
        Assert.Equal([9, 8, 7], seen.Body);
    }

    [Fact]
    public async Task A_route_that_throws_is_answered_with_a_server_error_and_the_listener_goes_on()
    {
        var lines = new List<string>();
        // The log callback can run on the server's threads while the test reads the list, so both
        // sides take the same lock.
        using var host = DevServerHost.Start(new DevServerOptions(Log: l => { lock (lines) lines.Add(l); }));
        host.Http.Map("/boom", _ => throw new InvalidOperationException("no"));
        host.Http.Map("/fine", _ => Task.FromResult(HttpResponseData.Text("fine")));

        Assert.Equal(HttpStatusCode.InternalServerError, (await _client.GetAsync(host.Http.BaseUrl + "/boom")).StatusCode);
        Assert.Equal("fine", await _client.GetStringAsync(host.Http.BaseUrl + "/fine"));
        lock (lines) Assert.Contains(lines, l => l.Contains("/boom failed: InvalidOperationException", StringComparison.Ordinal));
        Assert.StartsWith("127.0.0.1:", host.HttpHost, StringComparison.Ordinal);
        // Two hosts with default options run side by side here, so each must get a port of its
        // own.
        Assert.NotEqual(_host.HttpPort, host.HttpPort);
    }

    [Fact]
    public void A_body_sent_to_a_route_that_reads_none_is_refused_before_it_arrives()
    {
        using var tcp = new TcpClient();
        tcp.Connect(IPAddress.Loopback, _host.HttpPort);
        var stream = tcp.GetStream();
        // A server that waited for the rest of the body would never answer; the timeout turns that
        // hang into a failed test after ten seconds.
        stream.ReadTimeout = 10_000;

        // 25 MiB announced, a kilobyte sent: the answer must not wait for the rest.
        stream.Write(Encoding.ASCII.GetBytes($"POST {LoginServer.LoginPath}?uuid=a HTTP/1.1\r\nHost: x\r\nContent-Length: {25 << 20}\r\n\r\n"));
        stream.Write(new byte[1024]);
        // Reads up to the blank line that ends the headers and no further, since the status line
        // is all the test needs.
        var head = new StringBuilder();
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal)) head.Append((char)stream.ReadByte());

        Assert.StartsWith("HTTP/1.1 413", head.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The limit is 100 bytes: 100 passes and 101 gets 413. An announced length can be judged from
    /// the header, while a chunked body has to be counted as it is read.
    /// </summary>
    [Theory]
    [InlineData(100, true, 200)]
    [InlineData(101, true, 413)]
    [InlineData(100, false, 200)]
    [InlineData(101, false, 413)]
    public async Task The_gateway_reads_a_body_up_to_its_limit_whether_its_length_is_announced_or_chunked(int length, bool announced, int status)
    {
        using var host = DevServerHost.Start(new DevServerOptions { AmfBodyLimit = 100 });
        using HttpContent content = announced ? new ByteArrayContent(new byte[length]) : new ChunkedContent(new byte[length]);

        var answer = await _client.PostAsync(host.Http.BaseUrl + AmfGateway.Path, content);

        Assert.Equal(status, (int)answer.StatusCode);
    }

    /// <summary>A body sent in chunks, with no length announced.</summary>
    private sealed class ChunkedContent(byte[] bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(bytes).AsTask();

        /// <summary>
        /// Returning false tells HttpClient that the length is unknown, which makes it send the
        /// body chunked in place of a Content-Length header.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
