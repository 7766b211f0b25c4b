using Orvel.Foundation;

namespace Orvel.Net.Amf;

/// <summary>Where the AMF channel finds the login and the features its answers go to.</summary>
/// <remarks>
/// Each property starts as one shared <see cref="StandaloneAmfBindings"/>; a feature replaces its part when it starts
/// (for example the inbox manager sets <see cref="Friends"/> to itself). Main thread.
/// </remarks>
[FeatureHooks]
public static class AmfBindings
{
    private static StandaloneAmfBindings? standalone;
    private static IAmfSession? session;
    private static IAmfLoginReceiver? login;
    private static IAmfProfileReceiver? profile;
    private static IAmfLobbyReceiver? lobby;
    private static IAmfFriendsReceiver? friends;
    private static IAmfActivityReceiver? activities;
    private static IAmfSlotRankingReceiver? slotRanking;
    private static IMessageTextSources? texts;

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
