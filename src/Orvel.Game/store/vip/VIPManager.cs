using System.Text;
using System.Text.Json;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Wire;

namespace Orvel.Store.Vip;

/// <summary>One privilege row of a VIP level in "VIPPrivileges.json".</summary>
public sealed class VIPPrivilegeConfig
{
    public string privileges = "";
    /// <summary>Localisation key of the row's title.</summary>
    public string key = "";
    /// <summary>Sprite of the row's icon in "vipicon".</summary>
    public string icon = "";
}

/// <summary>The VIP card catalogue and the privilege lists per VIP level.</summary>
/// <remarks>
/// The card list is the catalogue loader's ("config_vip2.res"). The privilege file is read once the versions are known
/// (at start-up, after the version check) and again whenever a newer copy is stored; a file that cannot be fetched or read
/// leaves the previous lists. Main thread.
/// </remarks>
public sealed class VIPManager : Singleton<VIPManager>
{
    public const string PrivilegesFile = "VIPPrivileges.json";

    public List<VIPCard> vipList => CoreServices.Current.Resources().VipCards.Items;

    /// <summary>"VIP" + level to its privilege rows; null until the file has been read.</summary>
    public Dictionary<string, List<VIPPrivilegeConfig>>? config { get; private set; }

    public ConfigFileEntry? vipVersionData { get; private set; }

    private IConfigFileSource? subscribedTo;

    public void Init()
    {
        var source = OtherConfigManager.Files;
        if (source != null && !ReferenceEquals(source, subscribedTo))
        {
            if (subscribedTo != null) subscribedTo.updateCompeletedOne -= UpdateCompletedOne;
            source.updateCompeletedOne += UpdateCompletedOne;
            subscribedTo = source;
        }
        ReadConfigs(PrivilegesFile);
    }

    public override void ChangeAccountResetData() { }

    public void RequestVIPResourceConfig(bool isLoadFromServer) => CoreServices.Current.Resources().RequestVIPResourceConfig(isLoadFromServer);

    /// <summary>Fills the card list from a catalogue text; an empty text keeps the list.</summary>
    /// <exception cref="CatalogueFormatException">A number is malformed.</exception>
    public void VIPResourceConfigParseXml(string xmlText) => CoreServices.Current.Resources().VipCards.Parse(xmlText);

    public void UpdateCompletedOne(ConfigFileEntry data)
    {
        // The privilege file's own entry may not have been read yet: a newer copy is read either way.
        if (data.Name == PrivilegesFile || (vipVersionData != null && data.SameFile(vipVersionData))) ReadConfigs(PrivilegesFile);
    }

    public void ReadConfigs(string name)
    {
        var source = OtherConfigManager.Files;
        var entry = source?.GetConfigFile(name);
        if (entry == null)
        {
            Log.PrintLog("no version entry for " + name, LogChannel.ServerConfig);
            return;
        }
        vipVersionData = entry;
        HttpRequests.StartHttpRequest(entry.Url, null, (response, _) =>
        {
            var error = WebLoader.ErrorText(response);
            if (error.Length > 0)
            {
                PlatformLog.Warning("error:" + error);
                return;
            }
            var text = entry.Encrypted ? source!.Decrypt(response.Bytes) : Encoding.UTF8.GetString(response.Bytes);
            if (text == null)
            {
                PlatformLog.Warning("error: cannot unscramble " + name);
                return;
            }
            Parse(text);
        });
    }

    /// <summary>Reads the lists; a text that is not such a map is logged and the previous lists stay.</summary>
    public void Parse(string json)
    {
        try
        {
            var parsed = new Dictionary<string, List<VIPPrivilegeConfig>>(StringComparer.Ordinal);
            using var doc = JsonDocument.Parse(json.TrimStart('\uFEFF'));
            foreach (var level in doc.RootElement.EnumerateObject())
            {
                var rows = new List<VIPPrivilegeConfig>();
                if (level.Value.ValueKind == JsonValueKind.Array)
                    foreach (var item in level.Value.EnumerateArray())
                        rows.Add(new VIPPrivilegeConfig { privileges = Text(item, "privileges"), key = Text(item, "key"), icon = Text(item, "icon") });
                parsed[level.Name] = rows;
            }
            config = parsed;
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            PlatformLog.Warning(PrivilegesFile + " unreadable: " + e.Message);
        }
    }

    private static string Text(JsonElement item, string name) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
}
