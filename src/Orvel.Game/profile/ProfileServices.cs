using Orvel.Core;
using Orvel.Core.Levels;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;
using Orvel.Session.Player;

namespace Orvel.Profile;

/// <summary>The profile's own managers, and the services below the features that only it calls, as its views and
/// managers call them, handed over once by the client's start-up to its entries; the core's services it reads from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record ProfileServices(
    Func<BankStatus> Bank,
    Func<GiftManager> Gifts,
    Func<PersonInfoManager> Person,
    Func<SafeboxManager> Safebox,
    Func<LevelManager> Levels,
    Func<PackageManager> Package,
    Func<PropManager> Props,
    Func<LevelTable> LevelTable,
    Func<HallManager> Hall,
    Func<CustomProFileStatusManager> ProfileStatus,
    Func<PictureSelecter?> Pictures,
    Func<AMFManager?> AmfCalls) : FeatureServices<ProfileServices>;
