using Orvel.Core;
using Orvel.Lobby.Feedback;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;

namespace Orvel.Lobby;

/// <summary>The lobby's own managers as its views and managers call them, handed over once by its entries.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record LobbyServices(
    Func<RoomListManager> RoomList,
    Func<RatingManager> Rating,
    Func<FeedbackManage> Feedback,
    Func<UploadFeedbackManager> UploadFeedback,
    Func<Setting> Settings,
    Func<DecorateManager?> Decorations) : FeatureServices<LobbyServices>
{
    /// <summary>The managers as the running client holds them.</summary>
    public static LobbyServices OfClient() => new(
        RoomList: static () => RoomListManager.Instance,
        Rating: static () => RatingManager.Instance,
        Feedback: static () => FeedbackManage.Instance,
        UploadFeedback: static () => UploadFeedbackManager.Instance,
        Settings: static () => Setting.Instance,
        Decorations: static () => DecorateManager.Instance);
}
