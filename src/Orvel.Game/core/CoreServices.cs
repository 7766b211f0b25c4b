using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Core.Scenes;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Core;

/// <summary>The services below the features that most of them call, handed over once by the client when it starts.</summary>
/// <remarks>Each is a source asked on every call, so a service made again (a new account, a new scene, a new test) is
/// the one called. Features read them here, or hand them on to what they make, instead of fetching each through its
/// own instance; reading before the client started throws, as an unstarted feature port does. Main thread.</remarks>
public sealed record CoreServices(
    Action<Packet> Send,
    Func<PacketDataManager> Decoders,
    Func<BannerManager> Banners,
    Func<PopupsManager?> Popups,
    Func<LoadEffectManage?> Loading,
    Func<PrizesManager> Prizes,
    Func<LocalPlayer> Player,
    Func<RoomDataCenter> Room,
    Func<AMFDataCache> Cache,
    Func<AMFManager?> Amf,
    Func<FeatureManager> Features,
    Func<XMLResourceConfig> Resources,
    Func<ScheduledDispatcher> Scheduler,
    Func<TaskManager?> Tasks,
    Func<RoomEventSystem> RoomEvents,
    Func<ParseActivityInterfaceManager> ActivityParsers,
    Func<VisibleToUserInterfaceManager> ActivityVisibility,
    Func<StatisticsManager> Statistics,
    Func<SocketManager?> Sockets,
    Func<AssetManager?> Assets,
    Func<AssetReferenceManager?> AssetReferences,
    Func<SceneLoaderManager?> Scenes,
    Func<ServerRouteManager?> Routes,
    Func<LoadingManager> LoadingTips,
    Func<TableContext> Table,
    Func<RoomHudSources> RoomHud,
    Func<StepChangeManager> StepChange) : FeatureServices<CoreServices>
{
    /// <summary>The services as the running client holds them.</summary>
    public static CoreServices OfClient() => new(
        Send: static p => GameSocket.Send(p),
        Decoders: static () => PacketDataManager.Instance,
        Banners: static () => BannerManager.Instance,
        Popups: static () => PopupsManager.Instance,
        Loading: static () => LoadEffectManage.Instance,
        Prizes: static () => PrizesManager.Instance,
        Player: static () => LocalPlayer.Instance,
        Room: static () => RoomDataCenter.Instance,
        Cache: static () => AMFDataCache.Instance,
        // Read only where the AMF manager exists: asking for it must not make one.
        Amf: static () => AMFManager.IsValid() ? AMFManager.Instance : null,
        Features: static () => FeatureManager.Instance,
        Resources: static () => XMLResourceConfig.Instance,
        Scheduler: static () => ScheduledDispatcher.Instance,
        Tasks: static () => TaskManager.Instance,
        RoomEvents: static () => RoomEventSystem.Instance,
        ActivityParsers: static () => ParseActivityInterfaceManager.Instance,
        ActivityVisibility: static () => VisibleToUserInterfaceManager.Instance,
        Statistics: static () => StatisticsManager.Instance,
        Sockets: static () => SocketManager.Instance,
        Assets: static () => AssetManager.Instance,
        AssetReferences: static () => AssetReferenceManager.Instance,
        Scenes: static () => SceneLoaderManager.Instance,
        Routes: static () => ServerRouteManager.Instance,
        LoadingTips: static () => LoadingManager.Instance,
        Table: static () => TableContext.Instance,
        RoomHud: static () => RoomHudSources.Instance,
        StepChange: static () => StepChangeManager.Instance);
}
