using Orvel.Core;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Session.Player;

namespace Orvel.Login.Player;

/// <summary>The user-service answers as the login keeps them: the extended info and the user type go to the local player.</summary>
/// <remarks>The custom-profile part is kept here as received until its feature is built; the PIN answer goes to the privacy manager.</remarks>
public sealed class LoginAmfReceiver : IAmfLoginReceiver
{
    public byte nicknameCustom { get; set; }
    public byte picCustom { get; set; }
    public long lastNicknameTtime { get; set; }
    public long lastPicTime { get; set; }
    public long systemTime { get; set; }
    public long setSystemTime { get; set; }

    public void ClearUploadedTexture() => LoginServices.Current.ProfileStatus().CancelUploadPicture();

    public void SetPlayerUserType(byte custom) => CoreServices.Current.Player().SetPlayerUserType(custom);

    public void SetUserEx(UserInfoEx userEx)
    {
        var player = CoreServices.Current.Player();
        player.UserEx = userEx;
        player.GameEmticons = (uint)Math.Max(0, userEx.expressionAmount);
    }

    public void GetCode(Dictionary<string, object?>? data) => LoginServices.Current.Privacy().GetCode(data);
}
