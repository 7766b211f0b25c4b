using Orvel.Core;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;

namespace Orvel.Lobby;

/// <summary>The lobby's entries in the client's lists: the hall's scene and the room list's; the settings the table opens; the rating's
/// count of logins and its reading of tournament places; the feedback for the features that show their news on it; the
/// managers the lobby calls, as the client's start-up hands them over.</summary>
public static class LobbyEntries
{
    public static void Add(LobbyServices services)
    {
        LobbyServices.Set(services);
        FeatureSceneList.Add(new(SceneLoaderManager.hallSceneName, TaskName.LoadScene_Hall) { Build = _ => Hall.HallScene.Build() });
        FeatureSceneList.Add(new(SceneLoaderManager.roomListSceneName, TaskName.LoadScene_Roomlist) { Build = _ => Roomlist.RoomListScene.Build() });
        LoginAnswerList.LoggedIn.Add("lobby.rating", static () => LobbyServices.Current.Rating().LoginSuccess());
        FeaturePorts.Settings.Set(static () => LobbyServices.Current.Settings());
        FeedbackReplies.Current = static () => LobbyServices.Current.Feedback();
    }
}
