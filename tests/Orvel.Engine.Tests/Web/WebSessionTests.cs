/*
 * Drives WebSession end to end against a loopback server, temporary files and bad addresses. Each
 * test gets its own queue, folder and session, since xunit builds a new instance per test. Workers
 * post completions to the queue, and the test thread plays the main thread by running them. Finish
 * covers the usual path of send, wait, run and check, while tests that look at the state between
 * those steps call WaitForPost and RunPending themselves.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Tests.Storage;
using Orvel.Engine.Web;

namespace Orvel.Engine.Tests.Web;

public sealed class WebSessionTests : IDisposable
{
    private readonly MainThreadQueue _queue = new();
    private readonly TempFolder _folder = new();
    private readonly WebSession _session;

    public WebSessionTests()
    {
        // Packaged files are read from the second path, local data lives under the first.
        _session = new WebSession(_queue, new AppFolders(_folder.File("data"), _folder.File("content")));
    }

    public void Dispose()
    {
        // The session goes before the folder, so running requests are aborted first. One test has
        // already closed it by then, so a second Dispose has to be harmless.
        _session.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_get_sends_its_headers_finishes_on_the_main_thread_and_later_requests_carry_the_cookie_it_was_given()
    {
        using var server = new TestHttpServer(r => r.Path == "/login"
            ? TestHttpServer.Answer(200, "OK", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("héllo")],
                "Set-Cookie: sid=abc123; Path=/", "Content-Type: text/plain; charset=utf-8")
            : TestHttpServer.Answer(200, "OK", "second"));
        var calls = new List<int>();

        var login = _session.Get(server.Url("/login"))
            .SetRequestHeader("X-Client", "orvel")
            .SetRequestHeader("User-Agent", "OrvelTest/1.0")
            .Send(r => calls.Add(Environment.CurrentManagedThreadId));

        WaitForPost();
        Assert.False(login.IsDone); // the worker is finished, but only the main thread completes it
        Assert.Empty(calls);
        _queue.RunPending();

        Assert.True(login.IsSuccess, login.Error);
        Assert.Equal(WebResult.Success, login.Result);
        Assert.Equal(200, login.StatusCode);
        Assert.Equal("héllo", login.Text);
        // Asked for in capitals, although the server sent "Content-Type", to check that case does
        // not matter.
        Assert.Equal("text/plain; charset=utf-8", login.GetResponseHeader("CONTENT-TYPE"));
        Assert.Equal(1f, login.Progress);
        // One entry with this thread's id proves both that the callback ran once and that it ran
        // where the queue was run.
        Assert.Equal([Environment.CurrentManagedThreadId], calls);
        var first = Assert.Single(server.Requests);
        Assert.Equal(("GET", "orvel", "OrvelTest/1.0"), (first.Method, first.Headers["X-Client"], first.Headers["User-Agent"]));
        // The cookie came with the answer to this request, so it can only appear from the next one
        // on.
        Assert.False(first.Headers.ContainsKey("Cookie"));
        Assert.Equal("abc123", _session.Cookies.GetCookies(new Uri(server.Url("/")))["sid"]?.Value);

        // A session cookie set by hand travels together with the ones the store kept.
        var next = Finish(_session.Get(server.Url("/next")).SetRequestHeader("Cookie", "PHPSESSID=xyz"));
        Assert.True(next.IsSuccess, next.Error);
        Assert.Equal("second", next.Text);
        var cookies = server.Requests.Last().Headers["Cookie"].Split("; ");
        // Sorted, because the order in which the two cookies are joined is not part of what is
        // checked.
        Assert.Equal(["PHPSESSID=xyz", "sid=abc123"], cookies.Order());
    }

    [Fact]
    public void A_post_sends_its_body_bytes_and_content_type_exactly()
    {
        using var server = new TestHttpServer(r => TestHttpServer.Answer(200, "OK", r.Body, "Content-Type: application/octet-stream"));
        // Holds each byte value from 0 to 255, so any detour through text or line-ending
        // conversion would change it.
        var body = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();

        var post = Finish(_session.Post(server.Url("/flashapi/gateway.php"), body, "application/x-amf"));

        Assert.True(post.IsSuccess, post.Error);
        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("application/x-amf", seen.Headers["Content-Type"]);
        // The server echoes the body, so this line checks the upload and the next one the
        // download.
        Assert.Equal(body, seen.Body);
        Assert.Equal(body, post.Bytes);
    }

    [Fact]
    public void A_server_error_is_a_failure_with_its_status_and_body()
    {
        using var server = new TestHttpServer(_ => TestHttpServer.Answer(500, "Internal Server Error", "boom"));

        var request = Finish(_session.Get(server.Url("/config")));

        Assert.False(request.IsSuccess);
        Assert.Equal(WebResult.ProtocolError, request.Result);
        Assert.Equal(500, request.StatusCode);
        // The error repeats the status line, while the body stays readable through Text.
        Assert.Equal("HTTP/1.1 500 Internal Server Error", request.Error);
        Assert.Equal("boom", request.Text);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_as_an_error()
    {
        using var server = new TestHttpServer(_ => null);
        var request = _session.Get(server.Url("/slow"));
        // Set before Finish sends the request. The held connection gives no answer, so only this
        // limit can produce the completion Finish waits for.
        request.TimeoutSeconds = 0.2;

        Finish(request);

        Assert.Equal(WebResult.TimedOut, request.Result);
        Assert.Equal("Request timed out after 0.2 s", request.Error);
        // No status line ever arrived, hence 0 and an empty body.
        Assert.Equal(0, request.StatusCode);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Abort_ends_a_running_request_at_once_and_what_the_worker_finds_later_is_dropped()
    {
        using var server = new TestHttpServer(_ => null);
        var calls = 0;
        var request = _session.Get(server.Url("/held")).Send(_ => calls++);
        // Waits until the server has read the request, so that Abort meets one truly in flight.
        OtherThreads.Until(() => !server.Requests.IsEmpty);

        request.Abort();

        Assert.True(request.IsDone);
        // Checked before the queue is run: Abort itself sets the result and calls the callback on
        // this thread.
        Assert.Equal((WebResult.Aborted, "Request aborted", 1), (request.Result, request.Error, calls));
        // The worker still posts when it ends. Running that post must neither change the result
        // nor call the callback a second time, so the count stays 1.
        WaitForPost();
        _queue.RunPending();
        Assert.Equal((WebResult.Aborted, 1), (request.Result, calls));
        Assert.Throws<InvalidOperationException>(() => request.Send());
    }

    [Fact]
    public void Closing_the_session_aborts_what_is_running_and_refuses_new_requests()
    {
        using var server = new TestHttpServer(_ => null);
        var running = _session.Get(server.Url("/held")).Send();
        OtherThreads.Until(() => !server.Requests.IsEmpty);

        _session.Dispose();
        // Already sent above, so Finish only waits. Unlike after Abort, the test runs the queue
        // before it looks at the result.
        Finish(running, sent: true);
        // The refusal arrives as a normal completion through the queue, not as an exception from
        // Get or Send.
        var late = Finish(_session.Get(server.Url("/late")));

        Assert.Equal((WebResult.Aborted, "Request aborted"), (running.Result, running.Error));
        Assert.Equal((WebResult.Aborted, "Web session closed"), (late.Result, late.Error));
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // Binding a port and giving it up yields an address where nothing listens.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var request = Finish(_session.Get($"http://127.0.0.1:{port}/"));

        Assert.Equal(WebResult.ConnectionError, request.Result);
        // Only the prefix is compared; the text after it is left open.
        Assert.StartsWith("Cannot connect to host: ", request.Error);
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public void Local_and_packaged_files_are_read_through_the_same_requests()
    {
        // The space in the name becomes %20 in the file address, so the read has to decode it to
        // find the file.
        var local = _folder.File("data/Cache/a file.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(local)!);
        File.WriteAllText(local, "local ✓");
        Directory.CreateDirectory(_folder.File("content"));
        File.WriteAllText(_folder.File("content/BuildTime.txt"), "2026-01-01 12:00");

        var fromUrl = Finish(_session.Get(new Uri(local).AbsoluteUri));
        var packaged = Finish(_session.GetPackagedFile("BuildTime.txt"));
        var missing = Finish(_session.GetPackagedFile("nope.txt"));

        Assert.Equal((WebResult.Success, 200, "local ✓"), (fromUrl.Result, fromUrl.StatusCode, fromUrl.Text));
        Assert.Equal((WebResult.Success, "2026-01-01 12:00"), (packaged.Result, packaged.Text));
        // A missing file is reported like an HTTP 404, naming the path as it was asked for rather
        // than the full one.
        Assert.Equal((WebResult.ProtocolError, 404, "File not found: nope.txt"), (missing.Result, missing.StatusCode, missing.Error));
    }

    [Theory]
    [InlineData("not an address", "Malformed address")]
    [InlineData("ftp://127.0.0.1/file", "Unsupported address scheme \"ftp\"")]
    public void A_bad_address_ends_with_an_error_instead_of_throwing(string url, string error)
    {
        // The first address does not parse at all; the second parses but has a scheme that is not
        // served. Both must still post a completion, or Finish would wait until it times out.
        var request = Finish(_session.Get(url));

        Assert.Equal((WebResult.ConnectionError, error), (request.Result, request.Error));
    }

    [Fact]
    public void A_declared_length_past_the_limit_fails_the_request_before_any_buffer_is_made_for_it()
    {
        // Written by hand because Answer always states the true length. The declared number is 647
        // below int.MaxValue, so it fits an int and only the limit can refuse it; just three bytes
        // really follow.
        using var server = new TestHttpServer(_ => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2147483000\r\nConnection: close\r\n\r\nabc"));

        var get = Finish(_session.Get(server.Url("/huge")));

        Assert.Equal(WebResult.ConnectionError, get.Result);
        Assert.Equal($"The answer declares 2147483000 bytes, past the limit of {WebSession.MaxBodyBytes}", get.Error);
        Assert.Empty(get.Bytes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_or_file_longer_than_the_limit_fails_and_one_at_the_limit_arrives(bool overHttp)
    {
        // The limit is static and outlives this test, so the old value is put back in the finally
        // block even when an assertion fails.
        var before = WebSession.MaxBodyBytes;
        WebSession.MaxBodyBytes = 1000;
        try
        {
            // Sent without a length (up to the close), so only the bytes that arrive can tell.
            using var server = new TestHttpServer(r => Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('x', r.Path == "/over" ? 1001 : 1000)));
            Directory.CreateDirectory(_folder.Path);
            // Plain ASCII written as UTF-8 without a byte order mark, so 1001 characters make
            // exactly 1001 bytes.
            File.WriteAllText(_folder.File("over"), new string('x', 1001));
            File.WriteAllText(_folder.File("at"), new string('x', 1000));
            // Both sources offer the same two names, so the checks below serve HTTP and files
            // alike.
            string Address(string name) => overHttp ? server.Url("/" + name) : new Uri(_folder.File(name)).AbsoluteUri;

            var over = Finish(_session.Get(Address("over")));
            var at = Finish(_session.Get(Address("at")));

            Assert.Equal(WebResult.ConnectionError, over.Result);
            Assert.Equal(overHttp ? "The answer runs past the limit of 1000 bytes" : "File over is longer than the limit of 1000 bytes", over.Error);
            Assert.True(at.IsSuccess, at.Error);
            // The limit is inclusive: 1000 bytes pass where 1001 fail.
            Assert.Equal(1000, at.Bytes.Length);
        }
        finally
        {
            WebSession.MaxBodyBytes = before;
        }
    }

    /// <summary>
    /// Takes a request to its end on the test thread. The queue must be empty beforehand, or the
    /// wait would end on an earlier post; pass sent when Send was already called.
    /// </summary>
    private WebOperation Finish(WebOperation request, bool sent = false)
    {
        if (!sent) request.Send();
        WaitForPost();
        _queue.RunPending();
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>
    /// Only waits and runs nothing, so a caller can still check the state before completion.
    /// </summary>
    private void WaitForPost() => OtherThreads.Until(() => _queue.HasPending, what: "a completion posted");
}
