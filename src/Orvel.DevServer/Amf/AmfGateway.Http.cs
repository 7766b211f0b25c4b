using Orvel.DevServer.Http;

namespace Orvel.DevServer.Amf;

public sealed partial class AmfGateway
{
    /// <summary>The HTTP route of the gateway: a POST body in, the reply out; anything but a POST is refused.</summary>
    public Task<HttpResponseData> ServeAsync(HttpRequestData request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Method != "POST") return Task.FromResult(HttpResponseData.Text("POST only", status: 405));
        var reply = Handle(request.Body, request.Headers.GetValueOrDefault("Cookie"));
        return Task.FromResult(HttpResponseData.Ok(reply, ContentType));
    }
}
