using Orvel.Engine.Core;

namespace Orvel.Engine.Storage;

/// <summary>The engine's saved settings: static calls on the store that the engine set up.</summary>
/// <remarks>
/// The engine sets <see cref="Current"/> at start-up (normally <see cref="SavedSettingsStore.Open"/> on
/// <see cref="AppFolders.Current"/>) and calls <see cref="Save"/> when the application quits.
/// </remarks>
public static class SavedSettings
{
    private static readonly WorldValue<SavedSettingsStore?> _current = new();

    /// <summary>The store behind the static calls.</summary>
    /// <exception cref="InvalidOperationException">Read before the engine set it.</exception>
    public static SavedSettingsStore Current
    {
        get => Volatile.Read(ref _current.Ref)
            ?? throw new InvalidOperationException("SavedSettings.Current is not set: the engine sets it at start-up.");
        set => Volatile.Write(ref _current.Ref, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="SavedSettingsStore.Save"/>
    public static bool Save() => Current.Save();
}
