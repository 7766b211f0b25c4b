using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Login.Http;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Table.Extras.Invite;
using Orvel.Tournaments.League;
using Orvel.Tournaments.Lobby;
using Orvel.Ui.Popups;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tournaments;

/// <summary>The shared services the tournaments call, handed over once by their entries.</summary>
/// <remarks>Each is a source asked on every call, so a service made again (a new account, a new test) is the one
/// called. The managers and the views the engine makes read them here instead of fetching each service themselves;
/// reading before the entries were added throws, as an unstarted feature port does.</remarks>
public sealed record TournamentServices(
    Action<Packet> Send,
    Func<PacketDataManager> Decoders,
    Func<BannerManager> Banners,
    Func<PopupsManager?> Popups,
    Func<LocalPlayer> Player,
    Func<RoomDataCenter> Room,
    Func<AMFDataCache> Cache,
    Func<FeatureManager> Features,
    Func<AMFManager?> Amf,
    Func<LoginResult?> LoginReply,
    Func<RoomManager> Rooms,
    Func<TableContext> Table,
    Func<InviteFriendManager> Invite,
    Action OpenChipsStore,
    Func<string?> CurrentScene,
    Action<string> LoadScene,
    Func<ChampionshipManager> Championship,
    Func<ChampionshipAmfManage> ChampionshipAmf,
    Func<LeagueManager> League)
{
    private static readonly FeaturePort<TournamentServices> Port = new();

    public static TournamentServices Current => Port.Current;

    public static void Set(TournamentServices services) => Port.Set(() => services);
}
