using Orvel.Config;
using Orvel.Core;
using Orvel.Foundation;
using Orvel.Login.Accounts;
using Orvel.Login.Auth;
using Orvel.Login.Birthday;
using Orvel.Login.Errors;
using Orvel.Login.Http;
using Orvel.Login.Privacy;
using Orvel.Login.Social;
using Orvel.Login.Version;
using Orvel.Net.Amf;
using Orvel.Session.Player;
using Orvel.Session.Tasks;

namespace Orvel.Login;

/// <summary>The login's own managers, and the services below the features that only the login calls, handed over once
/// by the client's start-up to its entries; the core's services it reads from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment. Reading before the entries were added throws, as an
/// unstarted feature port does.</remarks>
public sealed record LoginServices(
    Func<LoginManager?> Login,
    Func<AcountsManager?> Accounts,
    Func<AccountBindingManager> Binding,
    Func<AccountBindingRunner?> BindingRunner,
    Func<PrivacyManager> Privacy,
    Func<PrivacyRoutines?> PrivacyRoutines,
    Func<SocketErrorManager> SocketErrors,
    Func<FBUtility> Social,
    Func<DevolveChipsManager> DevolveChips,
    Func<BirthdayManager> Birthday,
    Func<CookiesManager> Cookies,
    Func<NewVersionHintManager> VersionHints,
    Func<AndroidUUID> DeviceIds,
    Func<DeviceInfomation> Device,
    Func<ServerAddressManager> Addresses,
    Func<VersionController?> Versions,
    Func<CrashLog?> CrashLog,
    Func<LocalizeString?> Strings,
    Func<SwitchApp?> SwitchApp,
    Func<ProtocolDefault> Protocol,
    Func<DomainDefault> Domain,
    Func<CustomProFileStatusManager> ProfileStatus,
    Func<AttributionManager> Attribution,
    Func<AMFManager?> AmfCalls) : FeatureServices<LoginServices>;
