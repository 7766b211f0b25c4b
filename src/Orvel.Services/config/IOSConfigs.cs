using Orvel.Engine.Core;
namespace Orvel.Config;

/// <summary>The iOS app records' answers; the client never makes this layer.</summary>
public sealed class IOSConfigs(OrderedDictionary<string, ConfigsData> datas) : IConfigs(datas)
{
    private static readonly WorldValue<Func<bool>> _isHDAccountInWorld = new(() => static () => false);
    /// <summary>Whether the account in use belongs to the tablet app (the account service's answer).</summary>
    public static ref Func<bool> isHDAccount => ref _isHDAccountInWorld.Ref;

    static IOSConfigs() => Foundation.SingletonManager.TrackStaticState(static () => isHDAccount = static () => false);

    public override List<string> GetIAPChipIds() => OriginalConfigsData?.ios?.phone?.iap?.chips ?? [];

    public override List<string> GetIAPCoinIds() => OriginalConfigsData?.ios?.phone?.iap?.coins ?? [];

    public override string? GetBundleId() => CurrentData?.ios?.phone?.bundleId;

    public override string? GetBundleId(Country country)
    {
        var ios = Configs.GetData(country)?.ios;
        return isHDAccount() ? ios?.hd?.bundleId : ios?.phone?.bundleId;
    }

    public override Country GetCountryFromBundleId(string bundleId) =>
        FindCountry(bundleId, d => bundleId == d.ios?.phone?.bundleId || bundleId == d.ios?.hd?.bundleId, tabletIdRule: false);

    public override string? GetAppNameFromBundleId(string bundleId)
    {
        foreach (var data in Datas.Values)
            if (bundleId == data.ios?.phone?.bundleId || bundleId == data.ios?.hd?.bundleId) return data.appName;
        return null;
    }
}
