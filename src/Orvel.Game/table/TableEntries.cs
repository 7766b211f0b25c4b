using Orvel.Core;
using Orvel.Login.Tasks;
using Orvel.Net.Socket;

namespace Orvel.Table;

/// <summary>The table as the features below it call it, and its entries in the client's lists: the room's scene, whose load starts the play-time statistic; the
/// chat bans, jackpot order and advert offers dropped after every login; the
/// hall's link to the adverts; the managers and services the table calls.</summary>
public static class TableEntries
{
    public static void Add()
    {
        TableServices.Set(TableServices.OfClient());
        var table = new Core.TableRoomAccess();
        FeaturePorts.Table.Set(() => table);
        FeatureSceneList.Add(new(SceneLoaderManager.roomSceneName, TaskName.LoadScene_Room)
        {
            Build = _ => Views.RoomScene.Build(),
            LoadTaskMade = static () => StatisticsManager.Instance.EnterScene(StatisticsType.PlayTable),
        });
        LoginAnswerList.AfterLogin.Add("table.extras", static () =>
        {
            // A new login starts with no per-type chat bans, nor with a jackpot order or advert offers of the last one.
            Extras.Chat.BannedChatManager.Instance.ClearList();
            Extras.Jackpot.JackpotManager.Instance.ResetStatus();
            Extras.Ads.AdsManager.Instance.InitAdvertiseInfo();
        });
        HallLinkList.Add(HallLink.IsAdvertiseEnabled, static () => Extras.Ads.AdsManager.Instance.IsAdvertiseEnabled());
    }
}
