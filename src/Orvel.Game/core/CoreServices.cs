using Orvel.Config;
using Orvel.Core.Activityframework;
using Orvel.Core.Banners;
using Orvel.Core.Banners.Views;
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

/// <summary>The services below the features that most of them call, and the core's own classes too, handed over once by
/// the composition root when the client starts.</summary>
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
    Func<StepChangeManager> StepChange,
    Func<RoomContext> Context,
    Func<PokerTypeCalculate> HandRank,
    Func<DataCenter> RoomMessages,
    Func<RoomLayoutManager> Layout,
    Func<BannerOver?> BannerOver) : FeatureServices<CoreServices>;
