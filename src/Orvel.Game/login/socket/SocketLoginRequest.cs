using Orvel.Core;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Login.Socket;

/// <summary>The socket-login request of the local player on this device.</summary>
public static class SocketLoginRequest
{
    /// <summary>The player's id and token, the social id only for a social login, and the device record.</summary>
    public static SocketLoginFields Fields()
    {
        var player = CoreServices.Current.Player();
        var device = LoginServices.Current.Device();
        var social = player.PlayerLoginType == LoginType.kLoginTypeFb ? player.FacebookId : "";
        return new SocketLoginFields(player.UserId, social, player.Token, device.DevModel, device.SystemVersion, device.AppTimeZone,
            device.DevName, device.AppVersion);
    }

    public static Packet Build() => LoginCode.SocketLogin(Fields());
}
