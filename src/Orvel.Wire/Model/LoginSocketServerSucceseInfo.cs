using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>The socket-login answer 24580: the login succeeded and the player sits at no table.</summary>
public sealed class LoginSocketServerSucceseInfo
{
    public SocketHeader Header { get; set; } = new();

    public PlayerInfo Player { get; set; } = new();

    public static LoginSocketServerSucceseInfo DecodeLogin(ByteBuffer buffer)
    {
        var record = new LoginSocketServerSucceseInfo { Header = SocketDecode.DecodeHeader(buffer) };
        var start = buffer.ReadIndex;
        record.Player = PlayerInfo.DecodePlayerInfo(buffer);
        SocketDecode.EndBody(buffer, start, record.Header);
        return record;
    }
}
