using Orvel.Core;
using Orvel.Core.Levels;
using Orvel.Foundation;
using Orvel.Lobby;
using Orvel.Lobby.Feedback;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;
using Orvel.Net.Amf;

namespace Orvel.Startup;

/// <summary>The lobby's managers and services as the running client holds them.</summary>
public static class ClientLobbyServices
{
    public static LobbyServices Create() => new(
        RoomList: static () => RoomListManager.Instance,
        Rating: static () => RatingManager.Instance,
        Feedback: static () => FeedbackManage.Instance,
        UploadFeedback: static () => UploadFeedbackManager.Instance,
        Settings: static () => Setting.Instance,
        Decorations: static () => DecorateManager.Instance,
        Hall: static () => HallManager.Instance,
        // The feedback's calls make the AMF client when it is not there yet, as its own instance does.
        Amf: static () => AMFManager.Instance,
        Pictures: static () => PictureSelecter.Instance,
        WebImages: static () => WebImageCache.Instance,
        Utility: static () => Foundation.Utility.Instance,
        Levels: static () => LevelTable.Instance);
}
