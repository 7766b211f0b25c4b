using Orvel.Activities;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;

namespace Orvel.Lobby;

/// <summary>The lobby's entries in the client's lists: the hall's scene and the room list's; the settings the table opens; the rating's
/// count of logins and its reading of tournament places and wheel wins; the room list's reading of the million-shock
/// activity; the feedback and the hall's inbox button for the features
/// that show their news on them; the managers the lobby calls.</summary>
public static class LobbyEntries
{
    public static void Add()
    {
        LobbyServices.Set(LobbyServices.OfClient());
        FeatureSceneList.Add(new(SceneLoaderManager.hallSceneName, TaskName.LoadScene_Hall) { Build = _ => Hall.HallScene.Build() });
        FeatureSceneList.Add(new(SceneLoaderManager.roomListSceneName, TaskName.LoadScene_Roomlist) { Build = _ => Roomlist.RoomListScene.Build() });
        LoginAnswerList.LoggedIn.Add("lobby.rating", static () => LobbyServices.Current.Rating().LoginSuccess());
        Activities.Luckywheel.LuckyWheelManager.Won = static (kind, amount) => LobbyServices.Current.Rating().LuckyWheelResult(kind, amount);
        Roomlist.RoomList.IsMillionShockOn = static () => ActivityServices.Current.MillionShock().IsActivityOnWithTimeLimit();
        Roomlist.RoomListCell.IsRoomParticipateInActivity = static room => ActivityServices.Current.MillionShock().IsRoomParticipateInActivity(room);
        FeaturePorts.Settings.Set(static () => LobbyServices.Current.Settings());
        FeedbackReplies.Current = static () => LobbyServices.Current.Feedback();
        Social.Friends.AddFriendManager.HallInboxButton = static () =>
            GameEngine.Current.Scenes.FindComponent<Hall.HallView>()?.MsgButton?.SceneObject;
    }
}
