using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>The game settings kept in "Setting.xml"; each member's name is its element's name.</summary>
public enum GameSettingType
{
    LoginType = 0,
    Volume = 1,
    NormalString = 2,
    OldPlayer = 3,
    BigSlotBgMusic = 4,
    BigSlotSFXMusic = 5,
    ClickMusic = 6,
}

/// <summary>The game settings file, the tips file, the colour table reader and two in-memory caches.</summary>
/// <remarks>
/// Numbers are written and read in the invariant culture, so a file reads the same after the device's locale
/// changes. The file is rewritten whole (temp file, then rename) by each write; a failed write leaves the old
/// file and is reported. A settings file that cannot be read is set aside once (renamed after its date) and the
/// settings start from their defaults. Main thread.
/// </remarks>
public sealed class GameCache : Singleton<GameCache>
{
    public const string RootElement = "GameSetting";
    public const string faqConfigURL = "FAQ_en";
    public const string colorURL = "ColorConfig";

    /// <summary>The settings file in the persistent data folder.</summary>
    public static string settingConfigURL => AppFolders.Current.PersistentDataPath + "/Setting.xml";

    /// <summary>The tips file in the persistent data folder.</summary>
    public static string tipsConfigURL => AppFolders.Current.PersistentDataPath + "/Tips.xml";

    public List<string> list_asset { get; } = [];
    public Dictionary<string, object> assetCache { get; } = new(StringComparer.Ordinal);
    public List<string> list_obj { get; } = [];
    public Dictionary<string, SceneObject> objCache { get; } = new(StringComparer.Ordinal);

    public override void ChangeAccountResetData() { }

    /// <summary>Writes one setting; false (with a warning) when the file could not be written.</summary>
    public static bool ModifySetting<T>(GameSettingType key, T value)
    {
        var name = key.ToString();
        var text = ToText(value);
        var path = settingConfigURL;
        try
        {
            if (LoadSettings(path) is { Root: { } root } document)
            {
                var element = root.Elements().FirstOrDefault(e => e.Name.LocalName == name);
                if (element != null) element.Value = text;
                else root.Add(new XElement(name, text));
            }
            else document = new XDocument(new XElement(RootElement, new XElement(name, text)));
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(document.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning($"Setting {name} not saved: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads one setting; the type's default when the file, the element or a readable value is missing.</summary>
    public static T? ReadSetting<T>(GameSettingType key)
    {
        var path = settingConfigURL;
        try
        {
            var element = LoadSettings(path)?.Root?.Elements().FirstOrDefault(e => e.Name.LocalName == key.ToString());
            return element == null ? default : FromText<T>(element.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException or ArgumentException)
        {
            PlatformLog.Warning($"Setting {key} not read: {e.Message}");
            return default;
        }
    }

    /// <summary>Replaces the tips file; an empty list leaves no file.</summary>
    public static void SaveTips(IReadOnlyList<string> tips)
    {
        var path = tipsConfigURL;
        try
        {
            if (File.Exists(path)) File.Delete(path);
            if (tips.Count == 0) return;
            var root = new XElement("Tips", tips.Select((t, i) =>
                new XElement("Tip", new XAttribute("ID", i.ToString(CultureInfo.InvariantCulture)), new XAttribute("Context", t))));
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(new XDocument(root).ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Warning("Tips not saved: " + e.Message);
        }
    }

    /// <summary>The "Context" texts of a tips file in document order; what was read so far on a failure.</summary>
    public static List<string> GetTips(string path)
    {
        var result = new List<string>();
        if (!File.Exists(path)) return result;
        try
        {
            foreach (var tip in Load(path).Root?.Elements() ?? [])
                if (tip.Attribute("Context") is { } context) result.Add(context.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            PlatformLog.Warning("Tips not read: " + e.Message);
        }
        return result;
    }

    public static void ClearTips()
    {
        try { File.Delete(tipsConfigURL); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { PlatformLog.Warning("Tips not deleted: " + e.Message); }
    }

    /// <summary>The colour table of a built-in text resource: one record per element with attributes.</summary>
    public static List<ColorData> GetColors(string name = colorURL)
    {
        var result = new List<ColorData>();
        var text = BuiltInResources.Load<string>(name);
        if (string.IsNullOrEmpty(text)) return result;
        XElement root;
        try { root = SafeXml.Parse(text, InputLimits.DocumentChars); }
        catch (XmlException e)
        {
            PlatformLog.Warning($"Colour table {name} not read: {e.Message}");
            return result;
        }
        foreach (var element in root.DescendantsAndSelf().Where(e => e.HasAttributes))
        {
            var id = byte.TryParse((string?)element.Attribute("id"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : 0;
            result.Add(new ColorData
            {
                index = id,
                color = new Color(Component("r"), Component("g"), Component("b"), Component("a")),
            });

            float Component(string attribute) => ConvertToFloat((string?)element.Attribute(attribute) ?? "");
        }
        return result;
    }

    /// <summary>A number in the device's format; failing that, with "." read as ","; else 0.</summary>
    public static float ConvertToFloat(string text)
    {
        var culture = CultureInfo.CurrentCulture;
        if (float.TryParse(text, NumberStyles.Float, culture, out var v)) return v;
        return float.TryParse(text.Replace(".", ",", StringComparison.Ordinal), NumberStyles.Float, culture, out v) ? v : 0;
    }

    public void SaveCache(string key, object asset)
    {
        if (!assetCache.TryAdd(key, asset)) return;
        list_asset.Add(key);
    }

    public void SaveCache(string key, SceneObject sceneObject)
    {
        if (!objCache.TryAdd(key, sceneObject)) return;
        list_obj.Add(key);
    }

    /// <summary>Forgets a cached asset (its key stays listed); false when unknown.</summary>
    public bool RemoveAsset(string key, bool isDirectRemove) => assetCache.Remove(key);

    /// <summary>Forgets and destroys a cached object; false when unknown.</summary>
    public bool RemoveSceneObject(string key)
    {
        if (!objCache.Remove(key, out var obj)) return false;
        SceneObject.Destroy(obj);
        return true;
    }

    public void ClearAllAsset()
    {
        foreach (var key in list_asset) assetCache.Remove(key);
        list_asset.Clear();
    }

    /// <summary>Forgets every cached object's key from the asset table and empties the object key list.</summary>
    public void ClearAsset(string name)
    {
        foreach (var key in list_obj) assetCache.Remove(key);
        list_obj.Clear();
    }

    // The settings document; null when there is none, or when it cannot be read: then it is set aside (renamed
    // after its date) with one warning, and the settings start from their defaults.
    private static XDocument? LoadSettings(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var document = Load(path);
            if (document.Root?.Name.LocalName == RootElement) return document;
            throw new XmlException($"the root is not {RootElement}");
        }
        catch (XmlException e)
        {
            var aside = SetAsideFile.Move(path);
            PlatformLog.Warning(aside == null
                ? $"Settings file {path} is unreadable ({e.Message}) and could not be set aside; the settings start from their defaults."
                : $"Settings file {path} is unreadable ({e.Message}); set aside as {Path.GetFileName(aside)}, the settings start from their defaults.");
            return null;
        }
    }

    private static XDocument Load(string path)
    {
        // A file of more bytes than four per allowed character cannot fit the limit, whatever its encoding.
        if (new FileInfo(path).Length > 4L * InputLimits.DocumentChars)
            throw new XmlException($"{Path.GetFileName(path)} is longer than the limit of {InputLimits.DocumentChars} characters.");
        return new XDocument(SafeXml.Parse(File.ReadAllText(path), InputLimits.DocumentChars));
    }

    private static string ToText<T>(T value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f when value is not Enum => f.ToString(null, CultureInfo.InvariantCulture),
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static T? FromText<T>(string text)
    {
        object? value = typeof(T) switch
        {
            var t when t == typeof(string) => text,
            var t when t == typeof(bool) => bool.Parse(text.Trim()),
            var t when t == typeof(float) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
            var t when t == typeof(double) => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
            var t when t == typeof(int) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
            var t when t == typeof(LoginType) => ParseLoginType(text),
            _ => null,
        };
        return value is T typed ? typed : default;
    }

    private static LoginType ParseLoginType(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? (LoginType)n : Enum.Parse<LoginType>(text.Trim());
}
