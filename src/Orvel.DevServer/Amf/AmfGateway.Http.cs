using Orvel.DevServer.Http;

namespace Orvel.DevServer.Amf;

public sealed partial class AmfGateway
{
    /// <summary>The HTTP route of the gateway: a POST body in, the reply out; anything but a POST is refused.</summary>
    public async Task<HttpResponseData> ServeAsync(HttpRequestData request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Method != "POST") return HttpResponseData.Text("POST only", status: 405);
        if (await SpoiledReplyAsync(request.Body).ConfigureAwait(false) is { } spoiled) return spoiled;
        var reply = Handle(request.Body, request.Headers.GetValueOrDefault("Cookie"));
        return HttpResponseData.Ok(reply, ContentType);
    }
}
