/*
 * Exercises the static helpers of HttpRequests: web requests with a tag and a callback, reading
 * local files and storing data. Requests run in the background while the test thread plays the
 * main thread, so a test starts one and pumps the rig until the callback has set a local variable.
 * A callback is also due when a request fails. Without a callback there is nothing to wait for,
 * and that test steps and settles the rig instead.
 */
using System.Net;
using System.Net.Sockets;
using Orvel.Config;
using Orvel.DevServer.Http;
using Orvel.Engine.Core;
using Orvel.Engine.Web;

namespace Orvel.Tests.Config;

public class HttpRequestsTests
{
    [Fact]
    public void A_request_is_answered_on_the_main_thread_with_its_tag()
    {
        using var rig = new ContentRig();
        rig.Server.Http.Map("/echo", r => Task.FromResult(HttpResponseData.Text("q=" + r.Query["q"])));
        (string Text, string? Tag, int Thread)? answer = null;

        // The thread id is taken inside the callback and compared with that of the test thread,
        // which does the pumping. An answer delivered straight from a background thread would
        // differ in the third part.
        HttpRequests.StartHttpRequestCheckUUID($"http://{rig.Server.HttpHost}/echo?q=7", "17", (r, tag) => answer = (r.Text, tag, Environment.CurrentManagedThreadId));
        rig.Pump(() => answer != null);

        Assert.Equal(("q=7", "17", Environment.CurrentManagedThreadId), answer);
    }

    [Fact]
    public void A_request_that_fails_still_calls_back_with_its_error()
    {
        using var rig = new ContentRig();
        // Nothing listens on this port any more, so the connection fails without a server that has
        // to play along.
        var port = FreePort();
        WebOperation? failed = null;

        HttpRequests.StartHttpRequest($"http://127.0.0.1:{port}/nothing", null, (r, _) => failed = r);
        rig.Pump(() => failed != null);

        Assert.False(string.IsNullOrEmpty(failed!.Error));
    }

    [Fact]
    public void A_request_without_callback_is_logged_and_still_made_a_frame_later()
    {
        using var rig = new ContentRig();
        var asked = 0;
        rig.Server.Http.Map("/count", _ =>
        {
            // Counted with Interlocked because the handler belongs to the server and may run on
            // another thread than the test.
            Interlocked.Increment(ref asked);
            return Task.FromResult(HttpResponseData.Text("ok"));
        });
        rig.ExpectLog(LogLevel.Error, "httprequest callback null!");

        HttpRequests.StartHttpRequest($"http://{rig.Server.HttpHost}/count", null, null);
        // No work is pending right after the call: the request starts with the next frame, which
        // Step supplies, and Settle lets it finish before the count is read.
        Assert.Equal(0, Orvel.Foundation.BackgroundWork.Pending);
        rig.Step();
        rig.Settle();

        Assert.Equal(1, asked);
    }

    [Fact]
    public void Reading_a_missing_local_file_gives_empty_text_and_says_so()
    {
        using var rig = new ContentRig();
        rig.ExpectLog(LogLevel.Warning, "no file");
        Assert.Equal("", HttpRequests.ReadFile(Path.Combine(rig.DataFolder, "missing")));
        Assert.Equal("", HttpRequests.ReadEncryptFile(Path.Combine(rig.DataFolder, "missing")));
    }

    [Fact]
    public void Stored_data_is_written_whole_before_the_callback_hears_of_it()
    {
        using var rig = new ContentRig();
        var folder = Path.Combine(rig.DataFolder, "a", "b");
        string? written = null;

        HttpRequests.StroageDataToLocal(folder, Path.Combine(folder, "x.bin"), [1, 2, 3, 4], false, p => written = p);
        rig.Pump(() => written != null);

        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(written!));
        // Nothing but the finished file may lie in the folder, so a leftover partial or temporary
        // file would fail here. The folders a and b are not made by the test; storing has to
        // create them.
        Assert.Equal([Path.Combine(folder, "x.bin")], Directory.GetFiles(folder));
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick an unused port. The listener is stopped at once, so the
        // number is known but nobody answers on it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
