using System.Collections;
using System.Text;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Config;

/// <summary>One entry of "OtherConfig.json".</summary>
public sealed record OtherConfig(string key, string value);

/// <summary>"OtherConfig.json": free groups of key-value entries, read at start-up and again when a newer copy is stored.</summary>
/// <remarks>Main thread. A file that cannot be fetched or read leaves the previous <see cref="config"/> in place.</remarks>
public sealed class OtherConfigManager : SceneSingleton<OtherConfigManager>
{
    public const string jsonName = "OtherConfig.json";
    private static readonly WorldValue<IConfigFileSource?> _filesInWorld = new();

    private static ref IConfigFileSource? files => ref _filesInWorld.Ref;

    static OtherConfigManager() => SingletonManager.TrackStaticState(static () => files = null);

    /// <summary>The version lookup; the version controller's unless set.</summary>
    public static IConfigFileSource? Files
    {
        get => files ??= new VersionConfigFileSource();
        set => files = value;
    }

    /// <summary>Group name to entries; null until the first successful read.</summary>
    public Dictionary<string, List<OtherConfig>>? config { get; private set; }

    /// <summary>The entry the file was last read from.</summary>
    public ConfigFileEntry? versionData { get; private set; }

    public override void Init()
    {
        var source = Files!;
        source.updateCompeletedOne -= UpdateCompletedOne;
        source.updateCompeletedOne += UpdateCompletedOne;
        StartRoutine(ReadConfigs(jsonName));
    }

    public override void ChangeAccountResetData() { }

    /// <summary>The value of the first entry with <paramref name="key"/> in a group; empty when anything is missing.</summary>
    public string GetValue(string group, string key)
    {
        if (config == null || !config.TryGetValue(group, out var entries)) return "";
        foreach (var entry in entries)
            if (entry.key == key) return entry.value;
        return "";
    }

    public void UpdateCompletedOne(ConfigFileEntry data)
    {
        if (versionData != null && data.SameFile(versionData)) StartRoutine(ReadConfigs(jsonName));
    }

    public IEnumerator ReadConfigs(string configName)
    {
        var entry = Files?.GetConfigFile(configName);
        if (entry == null) yield break;
        versionData = entry;
        var request = WebLoader.Get(entry.Url);
        yield return request;
        if (request.Error != null)
        {
            PlatformLog.Warning("error:" + request.Error);
            yield break;
        }
        var text = entry.Encrypted ? Files!.Decrypt(request.Bytes) : Encoding.UTF8.GetString(request.Bytes);
        if (text == null)
        {
            PlatformLog.Warning("error: cannot unscramble " + configName);
            yield break;
        }
        Parse(text);
    }

    /// <summary>Reads the groups; text that is not such a map is logged and the previous groups stay.</summary>
    public void Parse(string json)
    {
        try
        {
            var parsed = new Dictionary<string, List<OtherConfig>>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(json.TrimStart('\uFEFF'));
            foreach (var group in doc.RootElement.EnumerateObject())
            {
                var entries = new List<OtherConfig>();
                if (group.Value.ValueKind != JsonValueKind.Null)
                    foreach (var item in group.Value.EnumerateArray())
                        entries.Add(new OtherConfig(Text(item, "key"), Text(item, "value")));
                parsed[group.Name] = entries;
            }
            config = parsed;
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning("OtherConfig.json unreadable: " + e.Message);
        }
    }

    private static string Text(JsonElement item, string name)
    {
        if (!item.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return "";
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText();
    }
}

/// <summary>A test component shipped beside the configuration; nothing uses it.</summary>
public sealed class TestTimeOut : Component
{
    public Orvel.Engine.Ui.Image? image1 { get; set; }
    public Orvel.Engine.Ui.Image? image2 { get; set; }
    public Orvel.Engine.Ui.Sprite? defalut { get; set; }
    public Orvel.Engine.Ui.Sprite? defalut2 { get; set; }

    protected override void Start()
    {
        if (image1 == null || image2 == null) return;
        image1.Sprite = defalut;
        image2.Sprite = defalut2;
        if (image1.Sprite == image2.Sprite) PlatformLog.Warning(new string('a', 24));
    }

    public IEnumerator Wait()
    {
        yield return new WaitForSeconds(15);
        PlatformLog.Info(new string('a', 22));
    }
}
