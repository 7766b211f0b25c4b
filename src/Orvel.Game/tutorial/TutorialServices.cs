using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Login.Errors;
using Orvel.Net.Socket;
using Orvel.Session.Tasks;
using Orvel.Table.Core;
using Orvel.Table.Extras.Effects;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tutorial;

/// <summary>The shared services the new-user tutorial calls, handed over once by its entries.</summary>
/// <remarks>Each is a source asked on every call, so a service made again (a new account, a new test) is the one
/// called. The tutorial's manager and views read them here instead of fetching each service themselves; reading before
/// the entries were added throws, as an unstarted feature port does.</remarks>
public sealed record TutorialServices(
    Action<Packet> Send,
    Func<PacketDataManager> Decoders,
    Func<SocketErrorManager> SocketErrors,
    Func<PopupsManager?> Popups,
    Func<LocalPlayer> Player,
    Func<RoomDataCenter> Room,
    Func<RoomEventSystem> RoomEvents,
    Func<RoomManager> Rooms,
    Func<ActionBoardManager> ActionBoard,
    Func<EffectManager> Effects,
    Func<TaskManager?> Tasks,
    Action OpenChipsStore,
    Func<NewUserTutorialManager?> Tutorial,
    Func<NewUserTutorialDataCenter> Data)
{
    private static readonly FeaturePort<TutorialServices> Port = new();

    public static TutorialServices Current => Port.Current;

    public static void Set(TutorialServices services) => Port.Set(() => services);
}
