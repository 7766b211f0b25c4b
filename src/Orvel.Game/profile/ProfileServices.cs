using Orvel.Core;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;

namespace Orvel.Profile;

/// <summary>The profile's own managers as its views and managers call them, handed over once by its entries.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record ProfileServices(
    Func<BankStatus> Bank,
    Func<GiftManager> Gifts,
    Func<PersonInfoManager> Person,
    Func<SafeboxManager> Safebox,
    Func<LevelManager> Levels,
    Func<PackageManager> Package,
    Func<PropManager> Props) : FeatureServices<ProfileServices>
{
    /// <summary>The managers as the running client holds them.</summary>
    public static ProfileServices OfClient() => new(
        Bank: static () => BankStatus.Instance,
        Gifts: static () => GiftManager.Instance,
        Person: static () => PersonInfoManager.Instance,
        Safebox: static () => SafeboxManager.Instance,
        Levels: static () => LevelManager.Instance,
        Package: static () => PackageManager.Instance,
        Props: static () => PropManager.Instance);
}
