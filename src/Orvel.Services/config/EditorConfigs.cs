namespace Orvel.Config;

/// <summary>The development editor's answers; the client never makes this layer.</summary>
public sealed class EditorConfigs(OrderedDictionary<string, ConfigsData> datas) : IConfigs(datas)
{
    public override List<string> GetIAPChipIds() => OriginalConfigsData?.android?.iap?.chips ?? [];

    public override List<string> GetIAPCoinIds() => OriginalConfigsData?.android?.iap?.coins ?? [];

    public override string? GetBundleId() => CurrentData?.android?.bundleId;

    public override string? GetBundleId(Country country) => Configs.GetData(country)?.android?.bundleId;

    /// <summary>A match is the app's id or it followed by ".hd".</summary>
    public override Country GetCountryFromBundleId(string bundleId) =>
        FindCountry(bundleId, d => d.android?.bundleId is { } bid && (bundleId == bid || bundleId == bid + ".hd"), tabletIdRule: true);

    /// <summary>The first entry whose app id is contained in the id gives its name, with " HD" for a ".hd" id.</summary>
    public override string? GetAppNameFromBundleId(string bundleId)
    {
        foreach (var data in Datas.Values)
        {
            if (data.android?.bundleId is { Length: > 0 } bid && bundleId.Contains(bid, StringComparison.Ordinal))
                return bundleId.EndsWith(".hd", StringComparison.Ordinal) ? data.appName + " HD" : data.appName;
            if (bundleId == UkraineTabletBundleId) return UkraineTabletName();
        }
        return null;
    }
}
