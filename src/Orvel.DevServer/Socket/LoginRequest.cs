namespace Orvel.DevServer.Socket;

/// <summary>The socket-login request 20486 as the client sends it.</summary>
public sealed record LoginRequest(
    uint UserId,
    string FacebookId,
    string Token,
    string DevModel,
    string SystemVersion,
    string TimeZone,
    string Reserved,
    string DevName,
    string AppVersion)
{
    /// <summary>Reads a request body; null when it is short.</summary>
    public static LoginRequest? TryParse(byte[] body)
    {
        var r = new WireReader(body);
        var request = new LoginRequest(r.U32(), r.Text(), r.Text(), r.Text(), r.Text(), r.Text(), r.Text(), r.Text(), r.Text());
        return r.Failed ? null : request;
    }

    // The token is a credential: it never appears in a printed record. The other texts come from the client, so they
    // are escaped and cut: the record is logged.
    public override string ToString() =>
        $"LoginRequest {{ UserId = {UserId}, DevModel = {LogText.Outside(DevModel)}, DevName = {LogText.Outside(DevName)}, AppVersion = {LogText.Outside(AppVersion)} }}";
}
