using System.Collections;
using System.Xml;
using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>The string table of the current edition, loaded from "strings_" + the edition's resource suffix + ".xml".</summary>
/// <remarks>
/// <para>
/// A load replaces the table only once the new file has been fetched and parsed, so a file that cannot be
/// read leaves the previous table answering (an edition change empties it first). A load that fails is
/// reported (<see cref="TaskReports.Failed"/> and <see cref="loadLocaleizaleXMLFailedHandler"/>) and still sets
/// <see cref="isFinished"/>, so start-up goes on with whatever table there is.
/// </para>
/// <para>
/// A key that a loaded table lacks shows itself: the lookup gives the key, and a warning names it once per
/// table. Before any table is in (and while an edition change reloads) every lookup gives empty text. Main thread.
/// </para>
/// </remarks>
public sealed class LocalizeString : SceneSingleton<LocalizeString>
{
    private static readonly WorldValue<Dictionary<string, string>> _tableInWorld = new(() => new(StringComparer.Ordinal));
    private static ref Dictionary<string, string> table => ref _tableInWorld.Ref;
    private static readonly WorldValue<Dictionary<string, string>> _englishTableInWorld = new(() => new(StringComparer.Ordinal));
    private static ref Dictionary<string, string> englishTable => ref _englishTableInWorld.Ref;
    private static readonly WorldValue<HashSet<string>> _reportedMissingInWorld = new(() => new(StringComparer.Ordinal));
    private static HashSet<string> ReportedMissing => _reportedMissingInWorld.Value;
    private VersionController? _versions;

    static LocalizeString() => SingletonManager.TrackStaticState(static () =>
    {
        table = new(StringComparer.Ordinal);
        englishTable = new(StringComparer.Ordinal);
        ReportedMissing.Clear();
        isFinished = false;
        lastLoadSucceeded = false;
        xmlText = "";
        localizeVersionData = null;
        lastLoadCountry = Country.Unknown;
        loadLocaleizaleXMLCompletedHandler = null;
        loadLocaleizaleXMLFailedHandler = null;
    });

    /// <summary>The table of the current edition.</summary>
    public static IReadOnlyDictionary<string, string> localizaleData => table;

    /// <summary>The English table; nothing loads it by default, so it stays empty.</summary>
    public static IReadOnlyDictionary<string, string> EnglishXmlData => englishTable;
    private static readonly WorldValue<bool> _isFinishedInWorld = new();

    /// <summary>A load has ended at least once, well or not; start-up waits for it.</summary>
    public static bool isFinished
    {
        get => _isFinishedInWorld.Value;
        private set => _isFinishedInWorld.Value = value;
    }
    private static readonly WorldValue<bool> _lastLoadSucceededInWorld = new();

    /// <summary>Whether the last load put a new table in.</summary>
    public static bool lastLoadSucceeded
    {
        get => _lastLoadSucceededInWorld.Value;
        private set => _lastLoadSucceededInWorld.Value = value;
    }
    private static readonly WorldValue<string> _xmlTextInWorld = new(() => "");

    /// <summary>The whole text of the file last parsed.</summary>
    public static string xmlText
    {
        get => _xmlTextInWorld.Value;
        private set => _xmlTextInWorld.Value = value;
    }
    private static readonly WorldValue<VersionData?> _localizeVersionDataInWorld = new();

    /// <summary>The version entry of the file last read.</summary>
    public static VersionData? localizeVersionData
    {
        get => _localizeVersionDataInWorld.Value;
        private set => _localizeVersionDataInWorld.Value = value;
    }
    private static readonly WorldValue<Country> _lastLoadCountryInWorld = new(() => Country.Unknown);

    /// <summary>The edition whose table was last loaded.</summary>
    public static Country lastLoadCountry
    {
        get => _lastLoadCountryInWorld.Value;
        private set => _lastLoadCountryInWorld.Value = value;
    }
    private static readonly WorldValue<Action?> _loadLocaleizaleXMLCompletedHandlerInWorld = new();

    /// <summary>Raised after each good load.</summary>
    public static ref Action? loadLocaleizaleXMLCompletedHandler => ref _loadLocaleizaleXMLCompletedHandlerInWorld.Ref;
    private static readonly WorldValue<Action?> _loadLocaleizaleXMLFailedHandlerInWorld = new();

    /// <summary>Raised after each load that put no table in.</summary>
    public static ref Action? loadLocaleizaleXMLFailedHandler => ref _loadLocaleizaleXMLFailedHandlerInWorld.Ref;

    /// <summary>The file name of an edition's texts.</summary>
    public static string FileNameFor(string? resourceSuffix) => "strings_" + resourceSuffix + ".xml";

    /// <summary>The text of a key; the key itself when the loaded table lacks it; empty before a table is in.</summary>
    public static string LocalizeStringKey(string key)
    {
        if (table.TryGetValue(key, out var text)) return text;
        if (table.Count == 0) return "";
        if (ReportedMissing.Add(key)) PlatformLog.Warning($"No text for key \"{key}\" in {FileNameFor(Configs.CurrentData?.resourceSuffix)}.");
        return key;
    }

    /// <summary>The text of a key in the English table; empty when missing.</summary>
    public static string EnglishStringKey(string key) => englishTable.GetValueOrDefault(key, "");

    /// <summary>Loads the current edition's table, unless it is the one loaded last (then the task is only reported complete).</summary>
    public void StartLocalization()
    {
        if (lastLoadCountry == ServerRouteManager.country)
        {
            TaskReports.Completed(TaskReports.LoadLocalStrings);
            return;
        }
        table = new(StringComparer.Ordinal);
        StartRoutine(Load(FileNameFor(Configs.CurrentData?.resourceSuffix), english: false));
    }

    /// <summary>Loads "strings_en.xml" into the English table.</summary>
    public void LoadEnglishXmlFile() => StartRoutine(Load(FileNameFor("en"), english: true));

    /// <summary>Loads another edition's file into the current table.</summary>
    public void DevelopChangeLanguage(Country country) =>
        StartRoutine(Load(FileNameFor(Configs.GetCountryResourceSuffix(country)), english: false));

    /// <summary>The edition that fits the device's system language; USA for any language not in the table.</summary>
    public static Country DeviceLangaugaToCountry() => DeviceLanguage.Current switch
    {
        "Bulgarian" => Country.BULGARIA,
        "Czech" => Country.CZECH,
        "Dutch" => Country.HOLLAND,
        "French" => Country.FRANCE,
        "German" => Country.GERMAN,
        "Greek" => Country.GREECE,
        "Hungarian" => Country.HUNGARY,
        "Indonesian" => Country.INDONESIA,
        "Italian" => Country.ITALY,
        "Polish" => Country.POLAND,
        "Portuguese" => Country.BRAZIL,
        "Romanian" => Country.ROMANIA,
        "Slovak" => Country.SLOVAK,
        "Spanish" => Country.SPAIN,
        "Thai" => Country.THAI,
        "Turkish" => Country.TURKEY,
        _ => Country.USA,
    };

    public static string DeviceLangaugaToResourceSuffix() => Configs.GetCountryResourceSuffix(DeviceLangaugaToCountry());

    /// <summary>Reads a string file: each child of the root is an entry, its first attribute the key, all its text the text.</summary>
    /// <remarks>A repeated key keeps its first text; an entry without an attribute is skipped; both with a warning.</remarks>
    /// <exception cref="FormatException">The text is not XML, or past the XML limits (see <see cref="SafeXml"/>).</exception>
    public static Dictionary<string, string> Parse(string text, string what)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var root = SafeXml.Parse(text, InputLimits.DocumentChars);
            foreach (var entry in root.Elements())
            {
                var key = entry.FirstAttribute?.Value;
                if (key == null)
                {
                    PlatformLog.Warning($"{what}: an entry <{entry.Name}> has no key.");
                    continue;
                }
                if (!result.TryAdd(key, entry.Value)) PlatformLog.Warning($"{what}: key \"{key}\" repeats; the first text stays.");
            }
        }
        catch (XmlException e)
        {
            throw new FormatException(e.Message, e);
        }
        return result;
    }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    public void ServerChanged() { }

    protected override void Awake()
    {
        LocalizedText.Lookup = LocalizeStringKey;
        _versions = VersionController.Instance;
        if (_versions != null) _versions.updateCompeletedOne += UpdateCompletedOne;
    }

    protected override void OnDestroyed()
    {
        if (LocalizedText.Lookup == LocalizeStringKey) LocalizedText.Lookup = null;
        if (_versions != null) _versions.updateCompeletedOne -= UpdateCompletedOne;
    }

    private void UpdateCompletedOne(VersionData stored)
    {
        if (localizeVersionData != null && VersionData.Equals3(stored, localizeVersionData))
            StartRoutine(Load(stored.name, english: false));
    }

    private IEnumerator Load(string fileName, bool english)
    {
        var versions = VersionController.Instance;
        var entry = versions?.GetVersionData(VersionFileType.LocalizationFile, fileName);
        if (!english) localizeVersionData = entry;
        var address = versions?.GetFullPath(VersionFileType.LocalizationFile, fileName);
        Log.PrintLogWarring("path:" + address);
        if (string.IsNullOrEmpty(address))
        {
            Log.PrintLogWarring("没有这个文件");
            LoadFailed(english, $"{fileName} has no version entry.");
            yield break;
        }
        var load = WebLoader.Get(address);
        yield return load;
        if (!load.IsSuccess)
        {
            Log.PrintLog("读取文件错误:" + address + WebLoader.ErrorText(load), LogChannel.Localization);
            LoadFailed(english, $"{fileName} cannot be read: {WebLoader.ErrorText(load)}");
            yield break;
        }
        string text;
        Dictionary<string, string> parsed;
        try
        {
            text = entry?.encrypt == 1 ? FileSecurity.Decrypt((byte[])load.Bytes.Clone()) : load.Text;
            parsed = Parse(text.TrimStart('\uFEFF'), fileName);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            LoadFailed(english, $"{fileName} does not parse, the previous texts stay: {e.Message}");
            yield break;
        }
        if (english)
        {
            englishTable = parsed;
            yield break;
        }
        xmlText = text;
        table = parsed;
        ReportedMissing.Clear();
        lastLoadCountry = ServerRouteManager.country;
        lastLoadSucceeded = true;
        isFinished = true;
        TaskReports.Completed(TaskReports.LoadLocalStrings);
        loadLocaleizaleXMLCompletedHandler?.Invoke();
    }

    private static void LoadFailed(bool english, string why)
    {
        PlatformLog.Warning(why);
        if (english) return;
        lastLoadSucceeded = false;
        isFinished = true;
        TaskReports.Failed(TaskReports.LoadLocalStrings);
        loadLocaleizaleXMLFailedHandler?.Invoke();
    }
}
