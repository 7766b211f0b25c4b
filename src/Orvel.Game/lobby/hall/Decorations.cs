using System.Collections;
using System.Text;
using System.Text.Json;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Lobby.Hall;

/// <summary>"DecorateConfig.json": which decorations each seasonal decoration supports.</summary>
public sealed class DecorationsConfigs
{
    public DecorationsConfig christmasDecorations { get; set; } = new();
}

public sealed class DecorationsConfig
{
    public List<string> supportIDs { get; set; } = [];
}

/// <summary>The lobby decoration: its configuration, the package of the decoration now chosen, and the reload call.</summary>
/// <remarks>Main thread. A file that cannot be found, fetched or read leaves the previous <see cref="configs"/> in place.</remarks>
public sealed class DecorateManager : SceneSingleton<DecorateManager>
{
    public const string jsonName = "DecorateConfig.json";
    private static readonly WorldValue<IConfigFileSource?> _filesInWorld = new();

    private static ref IConfigFileSource? files => ref _filesInWorld.Ref;

    static DecorateManager() => SingletonManager.TrackStaticState(static () => files = null);

    /// <summary>The version lookup; the version controller's unless set.</summary>
    public static IConfigFileSource? Files
    {
        get => files ??= new VersionConfigFileSource();
        set => files = value;
    }

    /// <summary>The parsed configuration; null until the first successful read.</summary>
    public DecorationsConfigs? configs { get; private set; }

    /// <summary>The entry of the configuration file.</summary>
    public ConfigFileEntry? decorationsConfigsData { get; private set; }

    /// <summary>The package of the current decoration; empty when none.</summary>
    public string decorationID { get; set; } = "";

    /// <summary>Raised when the decoration changed; each shown controller loads it again.</summary>
    public event Action? reloadHandler;

    public void RaiseReload() => reloadHandler?.Invoke();

    public override void Init()
    {
        var source = Files!;
        source.updateCompeletedOne -= UpdateCompeletedOne;
        source.updateCompeletedOne += UpdateCompeletedOne;
        decorationsConfigsData = source.GetConfigFile(jsonName);
        if (decorationsConfigsData == null)
        {
            PlatformLog.Warning("decorationsConfigsData is null.");
            return;
        }
        StartRoutine(ReadConfig());
    }

    public override void ChangeAccountResetData() { }

    public void UpdateCompeletedOne(ConfigFileEntry entry)
    {
        if (decorationsConfigsData == null || !entry.SameFile(decorationsConfigsData)) return;
        // The stored copy may lie elsewhere than the one read before.
        decorationsConfigsData = entry;
        StartRoutine(ReadConfig());
    }

    public IEnumerator ReadConfig()
    {
        var entry = decorationsConfigsData;
        if (entry == null) yield break;
        var request = WebLoader.Get(entry.Url);
        yield return request;
        if (request.Error != null)
        {
            PlatformLog.Warning("error:" + request.Error);
            yield break;
        }
        var text = entry.Encrypted ? Files!.Decrypt(request.Bytes) : Encoding.UTF8.GetString(request.Bytes);
        if (string.IsNullOrEmpty(text))
        {
            PlatformLog.Warning("decorate config is null.");
            yield break;
        }
        if (Parse(text) is { } parsed) configs = parsed;
    }

    /// <summary>The records of the file's text; null (logged) when it is not such an object.</summary>
    public static DecorationsConfigs? Parse(string json)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize<DecorationsConfigs>(json.TrimStart('\uFEFF'));
            if (parsed == null) throw new JsonException("not an object");
            // A null in the file reads as "nothing supported", so readers need no null checks.
            parsed.christmasDecorations ??= new DecorationsConfig();
            parsed.christmasDecorations.supportIDs ??= [];
            if (parsed.christmasDecorations.supportIDs.Contains(null!)) throw new JsonException("null support id");
            return parsed;
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning(jsonName + " unreadable: " + e.Message);
            return null;
        }
    }
}

/// <summary>Shows the current decoration's asset under its own object, and again whenever the decoration changes.</summary>
public class DecorationsController : Component
{
    /// <summary>The asset to show from the decoration's package; set in the template.</summary>
    public string decorationAssetName { get; set; } = "";

    public SceneObject? currentDecoration { get; private set; }

    private DecorateManager? _manager;

    protected override void Start()
    {
        _manager = LobbyServices.Current.Decorations();
        if (_manager == null) return;
        _manager.reloadHandler += Reload;
        if (_manager.decorationID.Length > 0 && decorationAssetName.Length > 0) Reload();
    }

    public void Reload()
    {
        var package = _manager?.decorationID ?? LobbyServices.Current.Decorations()?.decorationID ?? "";
        if (package.Length == 0 || decorationAssetName.Length == 0) return;
        // Passing this component drops the answer when the controller went meanwhile.
        TemplateLoader.Load(decorationAssetName, package, this, template =>
        {
            if (template == null || !IsAlive) return;
            if (currentDecoration is { IsAlive: true } old) SceneObject.Destroy(old);
            var copy = SceneObject.Instantiate(template);
            copy.Name = template.Name;
            copy.SetParent(SceneObject, worldPositionStays: false);
            currentDecoration = copy;
            TemplateLoader.CountUser(package, copy);
        });
    }

    protected override void OnDestroy()
    {
        if (_manager != null) _manager.reloadHandler -= Reload;
        _manager = null;
    }
}

/// <summary>The Christmas decoration's controller; it has no behaviour of its own.</summary>
public sealed class ChristmasDecorationsController : Component;
