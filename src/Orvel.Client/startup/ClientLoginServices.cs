/*
 * Gathers the login's managers, with the device, address and version helpers beside them, into one
 * set of delegates. FeatureEntries.Add passes it to LoginEntries.Add once the core's services are
 * set. The set keeps no state of its own: ClientWiring reads AcountsManager and SocketErrorManager
 * directly and reaches them through the same Instance properties as Accounts and SocketErrors do
 * here.
 */
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Login;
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

namespace Orvel.Startup;

/// <summary>The login's managers and services as the running client holds them.</summary>
public static class ClientLoginServices
{
    /// <summary>
    /// Each delegate reads Instance at the call, so Create can run before the login's managers are
    /// there, and running it again only wraps the same singletons anew. AmfCalls has no IsValid
    /// test, unlike the core's Amf; with one, a remote call made before the manager exists would
    /// get null instead. ProfileStatus names the same manager as the profile's entry.
    /// </summary>
    public static LoginServices Create() => new(
        Login: static () => LoginManager.Instance,
        Accounts: static () => AcountsManager.Instance,
        Binding: static () => AccountBindingManager.Instance,
        BindingRunner: static () => AccountBindingRunner.Instance,
        Privacy: static () => PrivacyManager.Instance,
        PrivacyRoutines: static () => PrivacyRoutines.Instance,
        SocketErrors: static () => SocketErrorManager.Instance,
        Social: static () => FBUtility.Instance,
        DevolveChips: static () => DevolveChipsManager.Instance,
        Birthday: static () => BirthdayManager.Instance,
        Cookies: static () => CookiesManager.Instance,
        VersionHints: static () => NewVersionHintManager.Instance,
        DeviceIds: static () => AndroidUUID.Instance,
        Device: static () => DeviceInfomation.Instance,
        Addresses: static () => ServerAddressManager.Instance,
        Versions: static () => VersionController.Instance,
        CrashLog: static () => CrashLog.Instance,
        Strings: static () => LocalizeString.Instance,
        SwitchApp: static () => SwitchApp.Instance,
        Protocol: static () => ProtocolDefault.Instance,
        Domain: static () => DomainDefault.Instance,
        ProfileStatus: static () => CustomProFileStatusManager.Instance,
        Attribution: static () => AttributionManager.Instance,
        // The remote calls make the AMF manager when there is none yet, as they always did; the core's source only finds one.
        AmfCalls: static () => AMFManager.Instance);
}
