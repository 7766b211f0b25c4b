using Orvel.Core;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Login.Accounts;

namespace Orvel.Login.Http;

/// <summary>The login component the controller creates on every platform: the Android queries, and for a guest the
/// move of the account to this device's identifier before the login.</summary>
public sealed partial class AndroidPHPLogin : IPHPLogin
{
    /// <summary>The guest identifier the account store chose for this login.</summary>
    public string uuidStr { get; private set; } = "";

    private static string DeviceId => LoginServices.Current.DeviceIds().GetUUID() ?? "";

    public override void HttpUUIDLogin()
    {
        var accounts = LoginServices.Current.Accounts();
        if (accounts == null)
        {
            GuestIdentifier("");
            return;
        }
        accounts.GetCurrentUUID(GuestIdentifier);
    }

    public override void InitUrlPath()
    {
        var device = DeviceId;
        urlPath = LoginServices.Current.Addresses().LoginUrl() + LoginQuery.AndroidGuest(device, uuidStr, LoginServices.Current.DeviceIds().GetAndroidId());
        LoginServices.Current.Binding().uuid = device;
        if (!LoginQuery.IsWorld) LoginServices.Current.DeviceIds().SaveUUID();
    }

    public override void HttpFBLogin()
    {
        InitFBUrlPath();
        SendOrFail();
    }

    public override void InitFBUrlPath()
    {
        var player = CoreServices.Current.Player();
        urlPath = LoginServices.Current.Addresses().LoginUrl()
            + LoginQuery.AndroidSocial(player.FacebookId, player.FacebookToken, LoginServices.Current.DeviceIds().GetAndroidId());
    }

    /// <summary>Sends the guest login.</summary>
    public void Login()
    {
        InitUrlPath();
        SendOrFail();
    }

    /// <summary>Sends at once when the chosen identifier is this device's; asks the server about it otherwise.</summary>
    public void CheckUUID()
    {
        if (DeviceId == uuidStr) Login();
        else PhpCheckUUID(uuidStr);
    }

    private void GuestIdentifier(string? identifier)
    {
        uuidStr = identifier ?? "";
        if (uuidStr.Length == 0)
        {
            PlatformLog.Warning("php login uuidStr is null！");
            PHPLoginFail(PHPLoginFailType.NetworkError);
            return;
        }
        CheckUUID();
    }

    private void SendOrFail()
    {
        if (string.IsNullOrEmpty(urlPath))
        {
            PlatformLog.Warning("php login url is null！");
            PHPLoginFail(PHPLoginFailType.NetworkError);
            return;
        }
        StartRequest();
    }
}
