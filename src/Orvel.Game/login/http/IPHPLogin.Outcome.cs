using Orvel.Core;
using System.Globalization;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Net.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Login.Http;

public abstract partial class IPHPLogin
{
    /// <summary>Reads the reply and raises its outcome; the player's id and token are set first.</summary>
    /// <remarks>A success reply whose uid is not an unsigned 32-bit decimal counts as unreadable: a network error.</remarks>
    public void ParserResult(string text)
    {
        var result = PHPLoginResult.ParseXml(text);
        var player = CoreServices.Current.Player();
        if (result.errorCode != 0) { NetworkError(player); return; }
        switch (result.returnNo)
        {
            case "0":
                if (!uint.TryParse(result.uid, NumberStyles.None, CultureInfo.InvariantCulture, out var uid))
                {
                    PlatformLog.Warning("php login reply without a valid uid");
                    NetworkError(player);
                    return;
                }
                player.UserId = uid;
                player.Token = result.token;
                if (PHPLoginLinks.VersionIsOldMustUpdate(result.minimum_supported_version))
                {
                    PHPLoginFail(PHPLoginFailType.VersionOld);
                    return;
                }
                EndReconnect();
                PHPLoginSuccessHandler?.Invoke(result);
                break;
            case "-1":
                PHPLoginFail(PHPLoginFailType.FBTokenError);
                player.PlayerLoginType = LoginType.kLoginTypeNull;
                break;
            case "-2":
                PHPLoginFail(PHPLoginFailType.ServerMaintenance);
                break;
            case "-3":
                player.Token = result.token;
                PHPLoginFail(PHPLoginFailType.NormalFeedback);
                PHPLoginLinks.Run(PHPLoginLinks.CallFBLogout, nameof(PHPLoginLinks.CallFBLogout));
                if (CoreServices.Current.Sockets() is { } socket)
                {
                    socket.NeedReconnect = false;
                    socket.DisconnectSocket();
                }
                break;
            case "-4":
                player.Token = result.token;
                PHPLoginFail(PHPLoginFailType.PurchaseFeedback);
                PHPLoginLinks.Run(PHPLoginLinks.CallFBLogout, nameof(PHPLoginLinks.CallFBLogout));
                break;
            case "-6":
                player.Token = result.token;
                PHPLoginFail(PHPLoginFailType.BirthdayDateFormatError);
                player.PlayerLoginType = LoginType.kLoginTypeNull;
                break;
            case "-7":
                player.Token = result.token;
                PHPLoginFail(PHPLoginFailType.AgeNotMatch);
                player.PlayerLoginType = LoginType.kLoginTypeNull;
                PHPLoginLinks.Run(PHPLoginLinks.CallFBLogout, nameof(PHPLoginLinks.CallFBLogout));
                break;
            case "1":
                player.Token = result.token;
                PHPLoginFail(PHPLoginFailType.RequireBirthday);
                player.PlayerLoginType = LoginType.kLoginTypeNull;
                break;
            default:
                NetworkError(player);
                break;
        }
    }

    private void NetworkError(LocalPlayer player)
    {
        player.UserId = 0;
        player.Token = "";
        player.isLogout = true;
        PHPLoginFail(PHPLoginFailType.NetworkError);
    }
}
