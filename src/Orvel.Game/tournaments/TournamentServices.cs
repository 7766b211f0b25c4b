using Orvel.Core;
using Orvel.Tournaments.League;
using Orvel.Tournaments.Lobby;

namespace Orvel.Tournaments;

/// <summary>The tournaments' own managers and what they call of the login, the store and the scenes, handed over once
/// by the client's start-up to their entries; the core's services they read from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a service made again (a new account, a new test) is the one
/// called. The managers and the views the engine makes read them here instead of fetching each service themselves;
/// reading before the entries were added throws, as an unstarted feature port does.</remarks>
public sealed record TournamentServices(
    Func<ILoginReply> LoginReply,
    Action OpenChipsStore,
    Func<string?> CurrentScene,
    Action<string> LoadScene,
    Func<ChampionshipManager> Championship,
    Func<ChampionshipAmfManage> ChampionshipAmf,
    Func<LeagueManager> League) : FeatureServices<TournamentServices>;
