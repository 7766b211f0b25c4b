/*
 * Starts the development server and talks to the gateway over real HTTP, to cover what calling
 * Handle directly leaves out: path, method, content type and the cookie header. The host and
 * client live for the one test.
 */
using System.Net;
using System.Net.Http.Headers;
using Orvel.DevServer.Amf;
using static Orvel.DevServer.Tests.Amf.Request;

namespace Orvel.DevServer.Tests.Amf;

/// <summary>The gateway mounted on the local server's HTTP listener.</summary>
public class GatewayRouteTests
{
    [Fact]
    public async Task A_post_to_the_gateway_path_is_answered_with_an_amf_reply_and_a_get_is_refused()
    {
        // The development token is accepted here because the option turns it on; the call below
        // relies on it.
        using var host = DevServerHost.Start(new DevServerOptions(ScrambleTexts: false) { AcceptDevToken = true });
        using var http = new HttpClient();
        var url = "http://" + host.HttpHost + AmfGateway.Path;
        var body = new ByteArrayContent(Call("OrvelPoker.stepChange", Text(AmfTokenBook.DevToken), Text("3")));
        body.Headers.ContentType = new MediaTypeHeaderValue(AmfGateway.ContentType);
        var post = new HttpRequestMessage(HttpMethod.Post, url) { Content = body };
        post.Headers.Add("Cookie", "PHPSESSID=s1");

        using var answer = await http.SendAsync(post);
        using var refused = await http.GetAsync(url);

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        Assert.Equal(AmfGateway.ContentType, answer.Content.Headers.ContentType?.MediaType);
        // Compares just the start of the reply, up to the address /0/onResult.
        Assert.StartsWith("00 00 00 00 00 01 00 0B 2F 30 2F 6F 6E 52 65 73 75 6C 74", ToHex(await answer.Content.ReadAsByteArrayAsync()));
        Assert.Equal((AmfTokenBook.DevUserId, "3"), Assert.Single(host.Amf.Services!.Steps));
        // The GET has been sent by now as well, so a single record shows that it never reached the
        // gateway's call handling.
        Assert.Equal("PHPSESSID=s1", Assert.Single(host.Amf.Calls).Cookie);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, refused.StatusCode);
    }
}
