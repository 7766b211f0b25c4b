using Orvel.Core;
using Orvel.Core.Levels;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Profile;
using Orvel.Profile.Gifts;
using Orvel.Profile.Package;
using Orvel.Profile.Person;
using Orvel.Profile.Safebox;
using Orvel.Session.Player;

namespace Orvel.Startup;

/// <summary>The profile's managers as the running client holds them.</summary>
public static class ClientProfileServices
{
    public static ProfileServices Create() => new(
        Bank: static () => BankStatus.Instance,
        Gifts: static () => GiftManager.Instance,
        Person: static () => PersonInfoManager.Instance,
        Safebox: static () => SafeboxManager.Instance,
        Levels: static () => LevelManager.Instance,
        Package: static () => PackageManager.Instance,
        Props: static () => PropManager.Instance,
        LevelTable: static () => LevelTable.Instance,
        Hall: static () => HallManager.Instance,
        ProfileStatus: static () => CustomProFileStatusManager.Instance,
        Pictures: static () => PictureSelecter.Instance,
        // The remote calls make the AMF manager when there is none yet, as they always did; the core's source only finds one.
        AmfCalls: static () => AMFManager.Instance);
}
