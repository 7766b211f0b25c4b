/*
 * Builds the set of accessors through which the features and the core reach the shared managers.
 * FeatureEntries.Add calls Create first and hands the result to CoreServices.Set before it adds
 * any feature's entries, because accessors made later, such as the tournaments' CurrentScene, go
 * through CoreServices.Current. Building the set looks up no manager: each entry is a delegate
 * that reads its source when it is called.
 */
using Orvel.Config;
using Orvel.Core;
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
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Startup;

/// <summary>The core's services as the running client holds them, handed to the features and to the core itself.</summary>
internal static class ClientCoreServices
{
    /// <summary>
    /// Static lambdas capture nothing, so no entry can hold on to a manager from an earlier call;
    /// storing an instance here instead would fix it at start-up. Send goes through GameSocket,
    /// while the activities take Sockets and call SendPacket on it themselves. Amf can answer null,
    /// so its callers must allow for that. Scenes has no such check, which is why the tournaments
    /// test SceneLoaderManager.IsValid() before they call it.
    /// </summary>
    public static CoreServices Create() => new(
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
        StepChange: static () => StepChangeManager.Instance,
        Context: static () => RoomContext.Instance,
        HandRank: static () => PokerTypeCalculate.Instance,
        RoomMessages: static () => DataCenter.Instance,
        Layout: static () => RoomLayoutManager.Instance,
        BannerOver: static () => BannerOver.Instance);
}
