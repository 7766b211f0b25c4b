namespace Orvel.Config;

/// <summary>The answers of the edition configuration that depend on the platform's app records.</summary>
public abstract class IConfigs(OrderedDictionary<string, ConfigsData> datas)
{
    /// <summary>The configuration table as it was when the layer was made.</summary>
    public OrderedDictionary<string, ConfigsData> Datas { get; } = datas;

    public ConfigsData? CurrentData => Configs.CurrentData;

    public ConfigsData? OriginalConfigsData => Configs.OriginalConfigsData;

    /// <summary>The fixed id of the Ukrainian tablet app.</summary>
    public const string UkraineTabletBundleId = "com.velotrim.orvelpoker.uk.hd";

    public abstract List<string> GetIAPChipIds();

    public abstract List<string> GetIAPCoinIds();

    public abstract string? GetBundleId();

    public abstract string? GetBundleId(Country country);

    public abstract Country GetCountryFromBundleId(string bundleId);

    public abstract string? GetAppNameFromBundleId(string bundleId);

    protected static Country EditionOf(string name) => Configs.EditionOf(name);

    /// <summary>The walk of the bundle-id rule: a non-WORLD match ends it, a WORLD match is remembered, the Ukrainian tablet id ends it with UKRAINE.</summary>
    protected Country FindCountry(string bundleId, Func<ConfigsData, bool> matches, bool tabletIdRule)
    {
        var remembered = Country.Unknown;
        foreach (var (name, data) in Datas)
        {
            if (matches(data))
            {
                if (name != nameof(Country.WORLD)) return EditionOf(name);
                remembered = Country.WORLD;
            }
            if (tabletIdRule && bundleId == UkraineTabletBundleId) return Country.UKRAINE;
        }
        return remembered;
    }

    protected string? UkraineTabletName() =>
        Datas.TryGetValue(nameof(Country.UKRAINE), out var uk) ? uk.appName + " HD" : " HD";
}
