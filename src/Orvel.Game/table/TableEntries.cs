using Orvel.Core;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;

namespace Orvel.Table;

/// <summary>The table's entries in the client's lists: the room's scene, whose load starts the play-time statistic; the
/// chat bans, jackpot order and advert offers dropped after every login; the
/// hall's link to the adverts.</summary>
public static class TableEntries
{
    public static void Add()
    {
        FeatureSceneList.Add(new(SceneLoaderManager.roomSceneName, TaskName.LoadScene_Room)
        {
            Build = _ => Views.RoomScene.Build(),
            LoadTaskMade = static () => StatisticsManager.Instance.EnterScene(StatisticsType.PlayTable),
        });
        LoginAnswerList.AfterLogin.Add("table.extras", static () =>
        {
            // A new login starts with no per-type chat bans, nor with a jackpot order or advert offers of the last one.
            Extras.BannedChatManager.Instance.ClearList();
            Extras.JackpotManager.Instance.ResetStatus();
            Extras.AdsManager.Instance.InitAdvertiseInfo();
        });
        HallLinkList.Add(HallLink.IsAdvertiseEnabled, static () => Extras.AdsManager.Instance.IsAdvertiseEnabled());
    }
}
