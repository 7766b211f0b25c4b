using System.Globalization;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>Whether the app holds a device permission, asked of the plug-in at most once a day.</summary>
public static class PermissionsManager
{
    /// <summary>Saved setting: the UTC seconds of the last real query, as decimal text.</summary>
    public const string permissionsLimitKey = "PermissionsLimitKey";

    public const string EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";

    private const long QueryInterval = 86_400;

    public static bool HasStoragePermission() => HasPermission(EXTERNAL_STORAGE);

    /// <summary>Within a day of the last query: true without asking. Otherwise the time is saved and the plug-in asked (true without one).</summary>
    /// <remarks>The time is saved before the answer is known, so a refusal counts as granted until the next day's query.</remarks>
    public static bool HasPermission(string permission)
    {
        var last = SavedSettings.HasKey(permissionsLimitKey)
            && long.TryParse(SavedSettings.GetString(permissionsLimitKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var saved)
            ? saved
            : 0;
        var now = ApplicationManager.GetTimeStamp();
        if (now - last < QueryInterval) return true;
        SavedSettings.SetString(permissionsLimitKey, now.ToString(CultureInfo.InvariantCulture));
        return NativePlugins.Engine?.IsPermissionGranter(permission) ?? true;
    }

    /// <summary>Asks the plug-in to request a permission; its answer comes to <see cref="AndroidPermissionGranter"/>.</summary>
    public static void RequestPermission(string permission) => NativePlugins.Engine?.RequestPermission(permission);

    public static void GotoAppDetailsSetting() => NativePlugins.Engine?.GotoAppDetailsSetting();
}
