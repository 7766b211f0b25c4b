namespace Orvel.Config;

/// <summary>The platform layer the client always makes: Android app records.</summary>
public sealed class AndroidConfigs(OrderedDictionary<string, ConfigsData> datas) : IConfigs(datas)
{
    /// <summary>Product ids always come from the edition the installation started with.</summary>
    public override List<string> GetIAPChipIds() => OriginalConfigsData?.android?.iap?.chips ?? [];

    public override List<string> GetIAPCoinIds() => OriginalConfigsData?.android?.iap?.coins ?? [];

    public override string? GetBundleId() => CurrentData?.android?.bundleId;

    public override string? GetBundleId(Country country) => Configs.GetData(country)?.android?.bundleId;

    /// <summary>A match is the app's id, or it followed by ".hd" or ".dl".</summary>
    public override Country GetCountryFromBundleId(string bundleId) =>
        FindCountry(bundleId, d => d.android?.bundleId is { } bid && (bundleId == bid || bundleId == bid + ".hd" || bundleId == bid + ".dl"), tabletIdRule: true);

    public override string? GetAppNameFromBundleId(string bundleId)
    {
        foreach (var data in Datas.Values)
        {
            var bid = data.android?.bundleId;
            if (bid != null)
            {
                if (bundleId == bid) return data.appName;
                if (bundleId == bid + ".hd") return data.appName + " HD";
                if (bundleId == bid + ".dl") return data.appName;
            }
            if (bundleId == UkraineTabletBundleId) return UkraineTabletName();
        }
        return null;
    }
}
