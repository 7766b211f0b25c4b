using System.Collections;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Config;

/// <summary>The per-edition configuration of "BaseConfigs.json": read at start, again after the version check, and whenever a newer copy is stored.</summary>
/// <remarks>
/// A read parses the whole file before it replaces the table, so a file that cannot be fetched or parsed
/// leaves the previous table answering; the finished flags are set either way, so start-up goes on. The
/// queries answer from the table of the last good read and look the current edition up at every call.
/// Main thread.
/// </remarks>
public sealed class Configs : SceneSingleton<Configs>
{
    public const string FileName = "BaseConfigs.json";

    /// <summary>The packaged version file that names the packaged configuration.</summary>
    public const string PackagedVersionFile = "Configs/ConfigsVersion.json";

    public const string PackagedFile = "Configs/" + FileName;
    private static readonly WorldValue<OrderedDictionary<string, ConfigsData>> _tableInWorld = new(() => new());

    private static ref OrderedDictionary<string, ConfigsData> table => ref _tableInWorld.Ref;
    private VersionController? _versions;
    private static readonly WorldValue<IConfigs?> _layerInWorld = new();
    private static ref IConfigs? layer => ref _layerInWorld.Ref;

    static Configs() => SingletonManager.TrackStaticState(static () =>
    {
        table = new();
        layer = null;
        isFinished = false;
        isReloadFinished = false;
        currentData = null;
        configsVersionData = null;
    });

    /// <summary>The parsed table, edition name to entry, in file order; empty until the first good read.</summary>
    public static IReadOnlyDictionary<string, ConfigsData> datas => table;
    private static readonly WorldValue<bool> _isFinishedInWorld = new();

    /// <summary>The first read has ended, well or not.</summary>
    public static bool isFinished
    {
        get => _isFinishedInWorld.Value;
        private set => _isFinishedInWorld.Value = value;
    }
    private static readonly WorldValue<bool> _isReloadFinishedInWorld = new();

    /// <summary>The read after the version check has ended, well or not.</summary>
    public static bool isReloadFinished
    {
        get => _isReloadFinishedInWorld.Value;
        private set => _isReloadFinishedInWorld.Value = value;
    }
    private static readonly WorldValue<ConfigsData?> _currentDataInWorld = new();

    /// <summary>The current edition's entry as of the last good read or edition change.</summary>
    public static ConfigsData? currentData
    {
        get => _currentDataInWorld.Value;
        private set => _currentDataInWorld.Value = value;
    }
    private static readonly WorldValue<VersionData?> _configsVersionDataInWorld = new();

    /// <summary>The version entry the file was last read from.</summary>
    public static VersionData? configsVersionData
    {
        get => _configsVersionDataInWorld.Value;
        private set => _configsVersionDataInWorld.Value = value;
    }

    /// <summary>The platform layer, made anew at the end of every read.</summary>
    public static IConfigs? platformConfigs => layer;

    /// <summary>The current edition's entry, looked up anew.</summary>
    public static ConfigsData? CurrentData => GetData(ServerRouteManager.country);

    /// <summary>The entry of the edition the installation started with.</summary>
    public static ConfigsData? OriginalConfigsData => GetData(ServerRouteManager.originalCountry);

    /// <summary>Whether the client runs as an iPhone build: never for this client.</summary>
    public static bool IsIPhone => false;

    /// <summary>The first read; start-up waits for <see cref="isFinished"/>.</summary>
    public void Read() => StartRoutine(ReadConfigs(isReload: false));

    /// <summary>The read after the version check; start-up waits for <see cref="isReloadFinished"/>.</summary>
    public void AfterCheckVersionReloadConfigs() => StartRoutine(ReadConfigs(isReload: true));

    /// <summary>After an edition change: the new edition's entry becomes the current one (Unknown changes nothing).</summary>
    public static void ServerChanged()
    {
        var country = ServerRouteManager.country;
        if (country != Country.Unknown) currentData = GetData(country);
    }

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    public static ConfigsData? GetData(Country country) => table.GetValueOrDefault(country.ToString());

    /// <summary>The edition's domain; the current edition's when it has no entry.</summary>
    public static string GetDomain(Country country) => (GetData(country) ?? CurrentData)?.domain ?? "";

    /// <summary>The edition's resource suffix; USA's when it has no entry.</summary>
    public static string GetCountryResourceSuffix(Country country) =>
        (GetData(country) ?? GetData(Country.USA))?.resourceSuffix ?? "";

    /// <summary>The social-network application id: the test id under the Test switch (even when empty).</summary>
    public static string? GetFBAppIdFromCountry(Country country)
    {
        var data = GetData(country);
        if (data == null) return OriginalConfigsData?.facebookID;
        return DevelopmentManager.server == (int)ServerStatus.Test ? data.facebookID_Test : data.facebookID;
    }

    /// <summary>The first edition, in file order, with this application id (a test id counts only when not empty).</summary>
    public static Country GetCountryFromFBAppId(string appId)
    {
        foreach (var (name, data) in table)
            if (data.facebookID == appId || (!string.IsNullOrEmpty(data.facebookID_Test) && data.facebookID_Test == appId))
                return EditionOf(name);
        return Country.Unknown;
    }

    /// <summary>The first edition, in file order, whose maker's app ids hold this id.</summary>
    public static Country GetCountryFromZelmorAppId(string appId)
    {
        foreach (var (name, data) in table)
            if (data.zelmorAppIds?.appIds.Contains(appId) == true) return EditionOf(name);
        return Country.Unknown;
    }

    public static string GetAppNameFromCountry(Country country)
    {
        var data = GetData(country);
        if (data != null) return data.appName ?? "";
        Log.PrintLog("GetAppNameFromCountry Country:" + country, LogChannel.Configs);
        return "";
    }

    public static AttributionData? GetAttributionConfigs() =>
        IsIPhone ? OriginalConfigsData?.ios?.phone?.attribution : OriginalConfigsData?.android?.attribution;

    public static IOSData? GetPlatformDataOriginal() => IsIPhone ? OriginalConfigsData?.ios?.phone : new IOSData();

    public static string? FacebookURLSuffix() => IsIPhone ? OriginalConfigsData?.ios?.phone?.urlSuffix : null;

    public static List<string> GetIAPChipIds() => layer?.GetIAPChipIds() ?? [];

    public static List<string> GetIAPCoinIds() => layer?.GetIAPCoinIds() ?? [];

    public static string? GetIOSBundleId() => layer?.GetBundleId();

    public static string? GetIOSBundleId(Country country) => layer?.GetBundleId(country);

    public static Country GetCountryFromBundleId(string bundleId) => layer?.GetCountryFromBundleId(bundleId) ?? Country.Unknown;

    public static string? GetAppNameFromBundleId(string bundleId) => layer?.GetAppNameFromBundleId(bundleId);

    /// <summary>The edition of a configuration name (its exact member name); Unknown for any other text.</summary>
    internal static Country EditionOf(string name)
    {
        foreach (var c in Enum.GetValues<Country>())
            if (string.Equals(c.ToString(), name, StringComparison.Ordinal)) return c;
        return Country.Unknown;
    }

    // A null where the records hold a list (an edition's app ids, its product ids) is refused at read, not at use.
    private static readonly JsonSerializerOptions ReadOptions = new() { RespectNullableAnnotations = true };

    /// <summary>Parses a configuration text into a new table, keeping the file's order.</summary>
    /// <exception cref="FormatException">The text is not a configuration table, or a list of it is null.</exception>
    internal static OrderedDictionary<string, ConfigsData> Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The configuration is not a JSON object.");
            var result = new OrderedDictionary<string, ConfigsData>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
                result[member.Name] = member.Value.Deserialize<ConfigsData>(ReadOptions) ?? throw new FormatException($"Edition {member.Name} has no configuration.");
            return result;
        }
        catch (Exception e) when (e is not FormatException && ServerJson.IsBadText(e))
        {
            throw new FormatException(e.Message, e);
        }
    }

    protected override void Awake()
    {
        _versions = VersionController.Instance;
        if (_versions != null) _versions.updateCompeletedOne += OnFileStored;
    }

    protected override void OnDestroyed()
    {
        if (_versions != null) _versions.updateCompeletedOne -= OnFileStored;
    }

    private void OnFileStored(VersionData stored)
    {
        if (configsVersionData != null && VersionData.Equals3(stored, configsVersionData)) StartRoutine(ReadConfigs(isReload: true));
    }

    private IEnumerator ReadConfigs(bool isReload)
    {
        var versions = VersionController.Instance;
        var entry = versions?.GetVersionData(VersionFileType.ConfigFile, FileName);
        var address = versions?.GetFullPath(VersionFileType.ConfigFile, FileName);
        if (string.IsNullOrEmpty(address) && !isReload)
        {
            var packaged = WebLoader.Get(ServerAddressManager.Instance.SreamingAssetsDirWithWWWLoad + PackagedVersionFile);
            yield return packaged;
            entry = PackagedEntry(packaged);
            address = entry != null ? ServerAddressManager.Instance.SreamingAssetsDirWithWWWLoad + PackagedFile : null;
        }
        if (!string.IsNullOrEmpty(address))
        {
            configsVersionData = entry;
            var load = WebLoader.Get(address);
            yield return load;
            if (!load.IsSuccess) Log.PrintLog("error:" + WebLoader.ErrorText(load), LogChannel.Configs);
            else TakeTable(load, entry?.encrypt == 1);
        }
        else
        {
            PlatformLog.Warning($"{FileName} has no copy to read; the configuration stays as it was.");
        }
        if (isReload) isReloadFinished = true;
        else isFinished = true;
        layer = new AndroidConfigs(table);
    }

    private static VersionData? PackagedEntry(Engine.Web.WebOperation packaged)
    {
        if (!packaged.IsSuccess)
        {
            Log.PrintLog("不存在默认的config文件", LogChannel.Configs);
            return null;
        }
        try
        {
            // The entry of this very file, not merely the first configuration file the list names.
            var configFiles = VersionFileContent.Parse(packaged.Text).datas.Where(d => d.versionFileType == VersionFileType.ConfigFile).ToList();
            return configFiles.Find(d => d.name == FileName) ?? configFiles.FirstOrDefault();
        }
        catch (FormatException e)
        {
            PlatformLog.Warning($"{PackagedVersionFile} does not parse: {e.Message}");
            return null;
        }
    }

    private static void TakeTable(Engine.Web.WebOperation load, bool scrambled)
    {
        try
        {
            var text = scrambled ? FileSecurity.Decrypt((byte[])load.Bytes.Clone()) : load.Text;
            table = Parse(text.TrimStart('\uFEFF'));
            currentData = CurrentData;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            PlatformLog.Warning($"{FileName} does not parse, the previous configuration stays: {e.Message}");
        }
    }
}
