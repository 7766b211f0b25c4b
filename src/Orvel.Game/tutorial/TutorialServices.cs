using Orvel.Core;
using Orvel.Table.Core;
using Orvel.Table.Extras.Effects;

namespace Orvel.Tutorial;

/// <summary>The new-user tutorial's own managers and what it calls of the table, the login and the shop, handed over
/// once by the client's start-up through its entries; the core's services it reads from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a service made again (a new account, a new test) is the one
/// called. The tutorial's manager and views read them here instead of fetching each service themselves; reading before
/// the entries were added throws, as an unstarted feature port does.</remarks>
public sealed record TutorialServices(
    Func<ISocketErrors> SocketErrors,
    Func<ActionBoardManager> ActionBoard,
    Func<EffectManager> Effects,
    Action OpenChipsStore,
    Func<NewUserTutorialManager?> Tutorial,
    Func<NewUserTutorialDataCenter> Data) : FeatureServices<TutorialServices>;
