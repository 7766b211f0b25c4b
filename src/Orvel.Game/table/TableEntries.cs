using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Core.Scenes;
using Orvel.Net.Socket;

namespace Orvel.Table;

/// <summary>The table as the features below it call it, and its entries in the client's lists: the room's scene, whose load starts the play-time statistic; the chat's emoticons in the room's art; the
/// chat bans, jackpot order and advert offers dropped after every login; the
/// hall's link to the adverts; the managers and services the table calls, as the client's start-up hands them over.</summary>
public static class TableEntries
{
    public static void Add(TableServices services)
    {
        TableServices.Set(services);
        var table = new Core.TableRoomAccess(services, CoreServices.Current);
        FeaturePorts.Table.Set(() => table);
        FeatureSceneList.Add(new(SceneLoaderManager.roomSceneName, TaskName.LoadScene_Room)
        {
            Build = _ => Views.RoomScene.Build(),
            LoadTaskMade = static () => CoreServices.Current.Statistics().EnterScene(StatisticsType.PlayTable),
        });
        LoginAnswerList.AfterLogin.Add("table.extras", static () =>
        {
            // A new login starts with no per-type chat bans, nor with a jackpot order or advert offers of the last one.
            TableServices.Current.BannedChat().ClearList();
            TableServices.Current.Jackpot().ResetStatus();
            TableServices.Current.Ads().InitAdvertiseInfo();
        });
        RoomPartList.Art.Add("table.chat", static sprites => RoomArt.RegisterEmoji(sprites, Extras.Chat.ChatManager.ExpressionIds));
        HallLinkList.Add(HallLink.IsAdvertiseEnabled, static () => TableServices.Current.Ads().IsAdvertiseEnabled());
    }
}
