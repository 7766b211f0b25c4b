using Orvel.Engine.Core;

namespace Orvel.Engine.Storage;

/// <summary>The key-value store of player choices that outlives the process ("player prefs").</summary>
/// <remarks>
/// The file is read once, when the store is made; changes live in memory until <see cref="Save"/>, which
/// writes the whole file atomically (see <see cref="AtomicFile"/>). A missing file starts empty; an
/// unreadable one is set aside (renamed after its date, "SavedSettings.unreadable-20260131-093000.json") and the
/// store starts empty, with one warning. Reading a key stored as
/// another type answers the default. Safe to use from any thread. The file format is described on
/// the internal SavedSettingsFormat: JSON with a type tag per entry, floats in the invariant culture.
/// </remarks>
public sealed class SavedSettingsStore
{
    /// <summary>The file's name in the persistent data folder.</summary>
    public const string FileName = "SavedSettings.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, SavedValue> _entries;
    private readonly Func<Stream, Stream>? _wrapTemp;
    private bool _dirty;

    /// <summary>A store backed by <paramref name="filePath"/>, loaded now.</summary>
    public SavedSettingsStore(string filePath) : this(filePath, null) { }

    internal SavedSettingsStore(string? filePath, Func<Stream, Stream>? wrapTemp)
    {
        FilePath = filePath == null ? null : Path.GetFullPath(filePath);
        _wrapTemp = wrapTemp;
        _entries = FilePath == null ? new(StringComparer.Ordinal) : Load(FilePath);
    }

    /// <summary>The store kept in the per-user data folder of <paramref name="folders"/>.</summary>
    public static SavedSettingsStore Open(AppFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return new SavedSettingsStore(Path.Combine(folders.PersistentDataPath, FileName));
    }

    /// <summary>A store with no file: <see cref="Save"/> keeps nothing. For hosts that must not touch disk.</summary>
    public static SavedSettingsStore InMemory() => new(null, null);

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when something changed since the last load or successful save.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    public void SetInt(string key, int value) => Set(key, SavedValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SavedValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SavedValue.Of(value));
    }

    /// <summary>The int under <paramref name="key"/>; the default when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SavedValueKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float under <paramref name="key"/>; the default when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SavedValueKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The string under <paramref name="key"/>; the default when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SavedValueKind.String, out var v) ? v.Text! : defaultValue;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _dirty |= _entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _entries.Count > 0;
            _entries.Clear();
        }
    }

    /// <summary>Writes the whole store to its file when something changed; true when the file is current.</summary>
    /// <remarks>
    /// Runs on the calling thread and blocks for the write (a few kilobytes). A failure is logged as a
    /// warning, leaves the old file as it was and keeps the changes for the next save.
    /// </remarks>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty || FilePath == null)
            {
                _dirty = false;
                return true;
            }
            try
            {
                AtomicFile.WriteAllBytes(FilePath, SavedSettingsFormat.Write(_entries), _wrapTemp);
                _dirty = false;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Warning($"Saved settings could not be written to {FilePath}: {e.Message}");
                return false;
            }
        }
    }

    private void Set(string key, SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && SameBits(old, value)) return;
            _entries[key] = value;
            _dirty = true;
        }
    }

    // Bitwise, so that -0 replaces 0 and one NaN payload replaces another.
    private static bool SameBits(SavedValue a, SavedValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Text == b.Text
        && BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    private bool TryGet(string key, SavedValueKind kind, out SavedValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    private static Dictionary<string, SavedValue> Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            PlatformLog.Info($"No saved settings at {path} yet; starting empty.");
            return new(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Saved settings file {path} could not be read ({e.Message}); starting empty.");
            return new(StringComparer.Ordinal);
        }
        try
        {
            return SavedSettingsFormat.Read(bytes);
        }
        catch (FormatException e)
        {
            var aside = SetAsideFile.Move(path);
            PlatformLog.Warning(aside == null
                ? $"Saved settings file {path} is unreadable ({e.Message}) and could not be set aside; starting empty."
                : $"Saved settings file {path} is unreadable ({e.Message}); set aside as {Path.GetFileName(aside)}, starting empty.");
            return new(StringComparer.Ordinal);
        }
    }
}
