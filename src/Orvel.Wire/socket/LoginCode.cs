using Orvel.Model;

namespace Orvel.Wire.Socket;

/// <summary>The fields of the socket-login request, in wire order; a missing text is sent as count 0.</summary>
/// <param name="FacebookId">Only for a social-network login; empty for a guest.</param>
public sealed record SocketLoginFields(
    uint UserId,
    string? FacebookId,
    string? Token,
    string? DevModel,
    string? SystemVersion,
    string? AppTimeZone,
    string? DevName,
    string? AppVersion);

/// <summary>The socket-login request 20486.</summary>
public static class LoginCode
{
    public static Packet SocketLogin(SocketLoginFields fields)
    {
        var body = new ByteBuffer();
        body.WriteUint(fields.UserId);
        body.WriteUTF8String(fields.FacebookId ?? "");
        body.WriteUTF8String(fields.Token ?? "");
        body.WriteUTF8String(fields.DevModel ?? "");
        body.WriteUTF8String(fields.SystemVersion ?? "");
        body.WriteUTF8String(fields.AppTimeZone ?? "");
        body.WriteUTF8String(""); // reserved
        body.WriteUTF8String(fields.DevName ?? "");
        body.WriteUTF8String(fields.AppVersion ?? "");
        return SocketCode.BuildPacket(SocketCode.C2S_SOCKETLOGIN, body);
    }
}
