using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Receives the plug-in's answers to a permission request, on the scene object named <see cref="ObjectName"/>.</summary>
/// <remarks>
/// The login and dialog services plug in through the three hooks: going on with the guest login, and the
/// two confirm boxes (text "android_permission_rationale", popup type 157, not queued) that the answers show.
/// </remarks>
public sealed class AndroidPermissionGranter : Component
{
    /// <summary>The scene object the plug-in sends its answers to.</summary>
    public const string ObjectName = "AndroidPermissionGranter";

    /// <summary>The localisation key of both confirm boxes.</summary>
    public const string RationaleKey = "android_permission_rationale";

    /// <summary>Popup type of both confirm boxes.</summary>
    public const int PopupTypeAndroidPermissionRationale = 157;

    static AndroidPermissionGranter() => SingletonManager.TrackStaticState(static () =>
    {
        touristLoginHandler = null;
        rationaleHandler = null;
        neverAskHandler = null;
    });
    private static readonly WorldValue<Action?> _touristLoginHandlerInWorld = new();

    /// <summary>Goes on with the guest login (the login service's guest login).</summary>
    public static ref Action? touristLoginHandler => ref _touristLoginHandlerInWorld.Ref;
    private static readonly WorldValue<Action<string>?> _rationaleHandlerInWorld = new();

    /// <summary>Shows the one-button box ("OK"); pressing it calls <see cref="PermissionsManager.RequestPermission"/> with the permission.</summary>
    public static ref Action<string>? rationaleHandler => ref _rationaleHandlerInWorld.Ref;
    private static readonly WorldValue<Action<string>?> _neverAskHandlerInWorld = new();

    /// <summary>Shows the two-button box ("dialog_cancel", "OK"); its right button calls <see cref="PermissionsManager.GotoAppDetailsSetting"/>.</summary>
    public static ref Action<string>? neverAskHandler => ref _neverAskHandlerInWorld.Ref;

    public void OnGranter(string permission)
    {
        Answered(nameof(OnGranter), permission);
        touristLoginHandler?.Invoke();
    }

    public void OnDenied(string permission)
    {
        Answered(nameof(OnDenied), permission);
        touristLoginHandler?.Invoke();
    }

    public void OnRationale(string permission)
    {
        Answered(nameof(OnRationale), permission);
        rationaleHandler?.Invoke(permission);
    }

    public void OnDeniedNeverAsk(string permission)
    {
        Answered(nameof(OnDeniedNeverAsk), permission);
        touristLoginHandler?.Invoke();
        neverAskHandler?.Invoke(permission);
    }

    private static void Answered(string operation, string permission) =>
        Log.PrintLog("------------------" + operation + permission, LogChannel.IAP);
}
