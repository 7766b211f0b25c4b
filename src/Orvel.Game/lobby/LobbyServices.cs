using Orvel.Core;
using Orvel.Core.Levels;
using Orvel.Foundation;
using Orvel.Lobby.Feedback;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;
using Orvel.Net.Amf;

namespace Orvel.Lobby;

/// <summary>The lobby's own managers, and the services below the features that only the lobby calls, as its views and
/// managers call them, handed over once by the client's start-up through its entries; the core's services it reads
/// from <see cref="CoreServices"/> and the other features' from their records.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record LobbyServices(
    Func<RoomListManager> RoomList,
    Func<RatingManager> Rating,
    Func<FeedbackManage> Feedback,
    Func<UploadFeedbackManager> UploadFeedback,
    Func<Setting> Settings,
    Func<DecorateManager?> Decorations,
    Func<HallManager> Hall,
    Func<AMFManager?> Amf,
    Func<PictureSelecter?> Pictures,
    Func<WebImageCache?> WebImages,
    Func<Utility> Utility,
    Func<LevelTable> Levels) : FeatureServices<LobbyServices>;
