using System.Globalization;
using Orvel.Config;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>Saved settings private to the current edition and signed-in player: every key becomes "EDITION_uid_key".</summary>
/// <remarks>Nothing is cached, so a change of edition or player changes the keys of later calls; before login the user id is 0.</remarks>
public static class AccountPrefs
{
    public const string ACCOUNT_KEY_WRAP_FORMAT = "{0}_{1}_{2}";

    public static string WrapKey(string key) => string.Format(CultureInfo.InvariantCulture, ACCOUNT_KEY_WRAP_FORMAT,
        ServerRouteManager.country, Session.Player.Player.Instance.UserId, key);

    public static string GetString(string key) => SavedSettings.GetString(WrapKey(key));

    public static string GetString(string key, string defaultValue) => SavedSettings.GetString(WrapKey(key), defaultValue);

    public static void SetString(string key, string value) => SavedSettings.SetString(WrapKey(key), value);

    public static int GetInt(string key) => SavedSettings.GetInt(WrapKey(key));

    public static int GetInt(string key, int defaultValue) => SavedSettings.GetInt(WrapKey(key), defaultValue);

    public static void SetInt(string key, int value) => SavedSettings.SetInt(WrapKey(key), value);

    public static float GetFloat(string key) => SavedSettings.GetFloat(WrapKey(key));

    public static float GetFloat(string key, float defaultValue) => SavedSettings.GetFloat(WrapKey(key), defaultValue);

    public static void SetFloat(string key, float value) => SavedSettings.SetFloat(WrapKey(key), value);

    public static bool HasKey(string key) => SavedSettings.HasKey(WrapKey(key));

    public static void DeleteKey(string key) => SavedSettings.DeleteKey(WrapKey(key));

    /// <summary>Writes the store to storage; false when that failed.</summary>
    public static bool Save() => SavedSettings.Save();
}
