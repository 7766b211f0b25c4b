using Orvel.Foundation;
using Orvel.Engine.Core;

namespace Orvel.Net.Amf;

/// <summary>Where the AMF channel finds the login and the features its answers go to.</summary>
/// <remarks>
/// Each property starts as one shared <see cref="StandaloneAmfBindings"/>; a feature replaces its part when it starts
/// (for example the inbox manager sets <see cref="Friends"/> to itself). Main thread.
/// </remarks>
[FeatureHooks]
public static class AmfBindings
{
    private static readonly WorldValue<StandaloneAmfBindings?> _standaloneInWorld = new();
    /// <summary>
    /// Returns a reference into the WorldValue, so assigning to this property, or using ??= on it,
    /// writes the stored value itself; the pairs below work the same way.
    /// </summary>
    private static ref StandaloneAmfBindings? standalone => ref _standaloneInWorld.Ref;
    private static readonly WorldValue<IAmfSession?> _sessionInWorld = new();
    private static ref IAmfSession? session => ref _sessionInWorld.Ref;
    private static readonly WorldValue<IAmfLoginReceiver?> _loginInWorld = new();
    private static ref IAmfLoginReceiver? login => ref _loginInWorld.Ref;
    private static readonly WorldValue<IAmfProfileReceiver?> _profileInWorld = new();
    private static ref IAmfProfileReceiver? profile => ref _profileInWorld.Ref;
    private static readonly WorldValue<IAmfLobbyReceiver?> _lobbyInWorld = new();
    private static ref IAmfLobbyReceiver? lobby => ref _lobbyInWorld.Ref;
    private static readonly WorldValue<IAmfFriendsReceiver?> _friendsInWorld = new();
    private static ref IAmfFriendsReceiver? friends => ref _friendsInWorld.Ref;
    private static readonly WorldValue<IAmfActivityReceiver?> _activitiesInWorld = new();
    private static ref IAmfActivityReceiver? activities => ref _activitiesInWorld.Ref;
    private static readonly WorldValue<IAmfSlotRankingReceiver?> _slotRankingInWorld = new();
    private static ref IAmfSlotRankingReceiver? slotRanking => ref _slotRankingInWorld.Ref;
    private static readonly WorldValue<IMessageTextSources?> _textsInWorld = new();
    private static ref IMessageTextSources? texts => ref _textsInWorld.Ref;

    /// <summary>
    /// Field initializers run before this body, so the slots exist when the callback is registered.
    /// A slot added to this class must be cleared here too, or it would keep its old feature after
    /// the reset.
    /// </summary>
    static AmfBindings() => SingletonManager.TrackStaticState(static () =>
    {
        standalone = null;
        session = null;
        login = null;
        profile = null;
        lobby = null;
        friends = null;
        activities = null;
        slotRanking = null;
        texts = null;
    });

    /// <summary>The stand-in behind every part not bound yet.</summary>
    public static StandaloneAmfBindings Standalone => standalone ??= new StandaloneAmfBindings();

    public static IAmfSession Session { get => session ?? Standalone; set => session = value; }

    public static IAmfLoginReceiver Login { get => login ?? Standalone; set => login = value; }

    public static IAmfProfileReceiver Profile { get => profile ?? Standalone; set => profile = value; }

    public static IAmfLobbyReceiver Lobby { get => lobby ?? Standalone; set => lobby = value; }

    public static IAmfFriendsReceiver Friends { get => friends ?? Standalone; set => friends = value; }

    public static IAmfActivityReceiver Activities { get => activities ?? Standalone; set => activities = value; }

    public static IAmfSlotRankingReceiver SlotRanking { get => slotRanking ?? Standalone; set => slotRanking = value; }

    public static IMessageTextSources Texts { get => texts ?? Standalone; set => texts = value; }
}
