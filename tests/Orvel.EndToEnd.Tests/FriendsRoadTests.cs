using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Social;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Login.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>Friends and the inbox against the local server: the player asks a second player to be friends, she
/// accepts, he gifts her free chips that she collects, and a prize in his inbox is paid once.</summary>
public sealed class FriendsRoadTests
{
    private const uint Bea = 300_001;

    [Fact]
    public void A_befriends_B_gifts_her_free_chips_she_collects_and_an_inbox_prize_is_claimed_once_with_the_books_agreeing()
    {
        using var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        var lobby = road.Server.Lobby;
        var main = new MainRoad(road);
        var done = false;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            lobby.AddTestPlayer(Bea, "Bea", 500_000);

            // A asks, as the other player's card does; B accepts the request in her inbox.
            FriendManager.Instance.RequestAddFriend(me, Bea);
            road.WaitUntil(() => lobby.InboxOf(Bea).Exists(m => m.Type == "1" && m.Fid == me), "the request in B's inbox", 10);
            Assert.True(lobby.AcceptRequest(Bea, (uint)lobby.InboxOf(Bea).First(m => m.Type == "1").Id));
            road.WaitUntil(() => MessageManager.Instance.msgInfo?.MsgType == 2, "A hears of the acceptance", 10);

            // A opens the friends window from the hall; its free-chip tab lists B to send to.
            HallLinks.Current.ShowFriendsView();
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<FreeChipsPage>() is { rows.Count: 1 }, "B's free-chip row", 15);
            var row = road.Engine.Scenes.FindComponent<FreeChipsPage>()!.rows[0];
            Assert.Equal(FreeChipsStatus.OnlySend, row.freeChipsItem!.freeChipsStatus);
            road.Click(row.btn!.SceneObject);
            road.WaitUntil(() => lobby.GiftsOf(Bea).Count == 1, "the gift in the books", 10);
            var before = lobby.ChipsOfPlayer(Bea);
            Assert.NotNull(lobby.CollectGift(Bea, lobby.GiftsOf(Bea)[0].Id));
            Assert.Null(lobby.CollectGift(Bea, lobby.GiftsOf(Bea)[0].Id));
            Assert.Equal(before + GameLobby.GiftChips, lobby.ChipsOfPlayer(Bea));
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<FreeChipsPage>() is { rows.Count: 0 }, "the sent row gone", 10);
            road.Engine.Scenes.FindComponent<FriendsWindow>()!.CloseBtnClick();
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<FriendsWindow>() == null, "the friends window closed", 5);

            // A prize message arrives; A claims it in the inbox, and a second claim is refused.
            var chips = lobby.ChipsOfPlayer(me);
            var prize = lobby.SendPrizeMessage(me, "A gift from the house", 5_000);
            HallLinks.Current.ShowMessageView();
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<InboxSystemTab>() is { } t && t.messageList.Exists(c => c.id == prize), "the prize message", 15);
            var cell = road.Engine.Scenes.FindComponent<InboxSystemTab>()!.messageList.First(c => c.id == prize);
            var inbox = road.Engine.Scenes.FindComponent<InboxWindow>()!;
            road.WaitUntil(() => Math.Abs(inbox.SceneObject.RectTransform.LocalScale.X - 1) < 0.001f, "the inbox scaled in", 5);
            road.Click(cell.giftBtn!.SceneObject);
            road.WaitUntil(() => MessageManager.Instance.normalMessages.Exists(m => m.id == prize.ToString() && m.isClaimedPrize), "the claim paid", 10);
            Assert.Equal(chips + 5_000, lobby.ChipsOfPlayer(me));
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)lobby.ChipsOfPlayer(me), "the shown chips at the books' balance", 10);
            var refused = 0;
            MessageManager.Instance.claimMsgPrizeResultDelegate += r => refused += r.errorCode != 0 ? 1 : 0;
            MyFriendsManager.Send(MessageCode.GetSystemMsgPrize((uint)prize));
            road.WaitUntil(() => refused == 1, "the second claim refused", 10);
            Assert.Equal(chips + 5_000, lobby.ChipsOfPlayer(me));
            Assert.True(lobby.AreFriends(me, Bea));
            road.Engine.Scenes.FindComponent<InboxWindow>()!.Close();
            road.WaitUntil(() => PopupsManager.Instance!.displayQueue.Count == 0, "the inbox closed", 5);
            done = true;
            // The rest of the main road is another test's; the hall's carousel has turned meanwhile.
            throw new RoadDone();
        };

        Assert.Throws<RoadDone>(main.Run);
        Assert.True(done);
    }

    private sealed class RoadDone : Exception;
}
