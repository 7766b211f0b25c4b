using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Lobby.Feedback;
using Orvel.Lobby.Hall;
using Orvel.Social.FreeChips;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Table.Extras.Invite;
using Orvel.Table.Extras.PlayerCard;
using Orvel.Table.Extras.SendChips;
using Orvel.Table.Views;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>Friends against the local server, pressed as a player presses them: bots at the table befriended from their
/// cards, invitations both ways, free chips and gifts, the inbox and a support reply.</summary>
public sealed class FriendsRoadTests
{
    private const uint FirstBot = 900_001;

    private static HeadlessRoad Road()
    {
        var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        return road;
    }

    private static T? Shown<T>(HeadlessRoad road) where T : Component => road.Engine.Scenes.FindComponent<T>();

    // A dialog scales in: a press lands where its button is once it has its full size.
    private static T Opened<T>(HeadlessRoad road, string what, double seconds = 15) where T : Component
    {
        road.WaitUntil(() => Shown<T>(road) is { } v && Math.Abs(Scale(v.SceneObject) - 1) < 0.001f, what, seconds);
        return Shown<T>(road)!;
    }

    private static SceneObject RootOf(SceneObject o)
    {
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    private static float Scale(SceneObject o) => ReachRoad.Scale(o);

    // As a player waits for a closing dialog to go before he taps what lies under it.
    private static void Press(HeadlessRoad road, SceneObject target, string what)
    {
        Assert.True(target.ActiveInHierarchy, what + " is not on the screen");
        ReachRoad.Press(road, target, what);
    }

    [Fact]
    public void Bots_added_from_their_cards_accept_with_a_banner_an_idle_bot_friend_comes_when_invited_and_a_bot_friend_takes_the_player_back_to_its_table()
    {
        using var road = Road();
        // The second table's sound cache finds the first table's clips still cached.
        road.Host.ExpectLog(LogLevel.Warning, "can not find resource");
        var lobby = road.Server.Lobby;
        var main = new MainRoad(road);
        var asked = new List<uint>();
        uint table = 0, invited = 0;
        List<uint> idle = [];
        var done = false;
        road.OnStage = stage =>
        {
            var me = LocalPlayer.Instance.UserId;
            switch (stage)
            {
                case "table-seated":
                    table = lobby.TableOf(me)!.Value.RoomId;
                    // The first table of the level is one bots fill once a person sits: their avatars come after his seat.
                    road.WaitUntil(() => Shown<IconButton>(road) is { } shown && RootOf(shown.SceneObject).GetComponentsInChildren<IconButton>()
                        .Any(a => a.playerInfo?.UserId >= FirstBot), "the bots' avatars at the table", 60);
                    var root = RootOf(Shown<IconButton>(road)!.SceneObject);
                    // The banners shown one after another while the bots answer.
                    var banners = new HashSet<string>();
                    bool LookAtBanners()
                    {
                        if (Shown<Orvel.Ui.Widgets.NormalBannerlayer>(road)?.contentText?.Value is { Length: > 0 } text) banners.Add(text);
                        return true;
                    }
                    // A bot may refuse: the player asks the table's bots again until one has said yes.
                    for (var round = 0; round < 5 && !asked.Any(b => lobby.AreFriends(me, b)); round++)
                    {
                        foreach (var avatar in root.GetComponentsInChildren<IconButton>().Where(a => a.playerInfo?.UserId >= FirstBot).ToList())
                        {
                            asked.Add(avatar.userId);
                            Press(road, avatar.SceneObject, "the avatar of " + avatar.userId);
                            var card = Opened<OtherPlayerView>(road, "the player's card");
                            Press(road, card.SceneObject.Find("OperationPlayerView/AddFriend")!, "the card's friend button");
                            road.WaitUntil(() => Shown<OtherPlayerView>(road) == null, "the card closed", 5);
                        }
                        Assert.NotEmpty(asked);
                        road.WaitUntil(() => LookAtBanners() && asked.All(b => !lobby.InboxOf(b).Exists(m => m.Type == "1" && m.Fid == me)), "the bots' answers", 30);
                    }
                    Assert.Contains(asked, b => lobby.AreFriends(me, b));
                    road.WaitUntil(() => MessageManager.Instance.msgInfo?.MsgType == 2, "the acceptance reaching the player", 10);
                    // Each bot that said yes is named in a banner: "You and ... are now friends."
                    var accepted = lobby.FriendsOf(me).Where(f => asked.Contains(f.UserId)).Select(f => f.NickName).ToList();
                    var added = Orvel.Foundation.LocalizedText.Get("addfriend_success");
                    var opening = added[..added.IndexOf("{0}", StringComparison.Ordinal)];
                    road.WaitUntil(() => LookAtBanners() && accepted.All(n => banners.Any(t => t.StartsWith(opening, StringComparison.Ordinal) && t.Contains(n, StringComparison.Ordinal))),
                        "a friend-added banner for each bot that accepted", 60);

                    // A friend who sits nowhere is invited from the table's "others" menu and comes to sit.
                    // The other tables take idle bots all the time: of a few idle friends, the one still idle is invited.
                    idle = IdleBots(lobby, me, asked);
                    Press(road, road.Engine.Scenes.FindComponent<Orvel.Table.Views.Room.TopLayerButtons>()!.SceneObject.Find("OthersButton")!, "the others button");
                    var menu = Opened<Orvel.Table.Views.Room.OtherFunView>(road, "the others menu");
                    Press(road, menu.SceneObject.GetComponentInChildren<InteravtiveController>()!.btn!.SceneObject, "the invite entry");
                    invited = InviteAnIdleFriend(road, idle, table);
                    break;
                case "hall-back":
                    // Off the tables, a bot friend he played with asks him back; accepting takes him to its table.
                    var box = Opened<InviteFriendConfirmationBox>(road, "a bot's invitation", 150);
                    // The tables the bot friends sit at as the invitation comes: the first table's bots leave it once
                    // the player has gone, so the inviter may have stood up by the time he sits there again.
                    var invitedTo = asked.Concat(idle).Select(b => lobby.TableOf(b)?.RoomId).OfType<uint>().ToList();
                    Assert.NotEmpty(invitedTo);
                    // A dialog the hall brings meanwhile may stand over the invitation: closed first, as a player would.
                    road.WaitUntil(() =>
                    {
                        var top = RoadDialogs.Shown().LastOrDefault();
                        if (top == null || top == box.SceneObject) return true;
                        if (RoadDialogs.CloseButton(top) is { } close) road.Click(close.SceneObject);
                        return false;
                    }, "the invitation on top", 5);
                    Press(road, box.confirmBtn!.SceneObject, "the invitation's OK");
                    road.WaitUntil(() => lobby.TableOf(me) is { } t && invitedTo.Contains(t.RoomId)
                        && Orvel.Core.Scenes.SceneLoaderManager.Instance?.currentSceneName == Orvel.Core.Scenes.SceneLoaderManager.roomSceneName, "at the bot's table", 30);
                    road.WaitUntil(() => Orvel.Session.Tasks.TaskManager.Instance?.isExecuting == false && Shown<SeatsLayerManager>(road) != null, "the table shown", 15);
                    done = true;
                    throw new RoadDone();
            }
        };

        Assert.Throws<RoadDone>(main.Run);
        Assert.True(done);
    }

    [Fact]
    public void A_seated_player_invites_an_idle_bot_friend_from_an_empty_seat_and_it_comes_to_sit() =>
        // A nine-seat table keeps seats free beside its bots: once the player sits, they are invitations.
        AtStage("table-seated", (road, lobby, me) =>
        {
            var table = lobby.TableOf(me)!.Value.RoomId;
            var idle = IdleBots(lobby, me, []);
            // A full table frees a seat between hands, as its bots come and go.
            var seats = Shown<SeatsLayerManager>(road)!;
            var room = Orvel.Core.Room.RoomDataCenter.Instance;
            bool Empty(SceneObject o) => o.ActiveInHierarchy && room.players.GetPlayerStatusInfoBySeat(o.GetComponent<Seat>()!.seatNo) == null;
            road.WaitUntil(() => seats.objects.Any(Empty), "an empty seat", 120);
            var empty = seats.objects.First(Empty).GetComponent<Seat>()!;
            Assert.Equal(SeatType.kSeatTypeInvite, empty.seatType);
            Press(road, empty.button!.SceneObject, "the empty seat's invitation");
            InviteAnIdleFriend(road, idle, table);
        }, seats: 9);

    [Fact]
    public void Chips_given_to_a_bot_from_its_card_stay_on_its_stack_after_the_next_hand_begins() =>
        AtStage("table-seated", (road, lobby, me) =>
        {
            var table = lobby.TableOf(me)!.Value.RoomId;
            PlayerView? Seated(uint userId) => Shown<PlayerView>(road) is { } any
                ? RootOf(any.SceneObject).GetComponentsInChildren<PlayerView>().FirstOrDefault(v => v.playerInfo?.UserId == userId) : null;
            // Bots come and go between hands: a bot that leaves before the next hand is given to again in another.
            for (var attempt = 0; ; attempt++)
            {
                Assert.True(attempt < 4, "no bot stayed for the next hand");
                road.WaitUntil(() => Shown<IconButton>(road) is { } shown && RootOf(shown.SceneObject).GetComponentsInChildren<IconButton>()
                    .Any(a => a.playerInfo?.UserId >= FirstBot && lobby.TableOf(a.userId)?.RoomId == table), "a bot's avatar at the table", 60);
                var avatar = RootOf(Shown<IconButton>(road)!.SceneObject).GetComponentsInChildren<IconButton>()
                    .First(a => a.playerInfo?.UserId >= FirstBot && lobby.TableOf(a.userId)?.RoomId == table);
                var bot = avatar.userId;
                Press(road, avatar.SceneObject, "the avatar of " + bot);
                var card = Opened<OtherPlayerView>(road, "the bot's card");
                Press(road, card.SceneObject.Find("OperationPlayerView/SendChips")!, "the card's give-chips button");
                var gift = Opened<SendChip>(road, "the gift panel");
                var amount = gift.currentSendMoney;
                var (account, _) = lobby.ChipsOf(bot, table);
                var hands = lobby.RoomState(table).Hands;
                Press(road, gift.sendChipsBtn!.SceneObject, "send the chips");
                road.WaitUntil(() => lobby.InboxOf(bot).Exists(m => m is { Type: "2", Value: "M" } && m.Fid == me), "the gift received", 10);

                // The next hand's snapshot of the seats: the stack the table shows is the server's, with the gift on it.
                road.WaitUntil(() => lobby.TableOf(bot)?.RoomId != table
                    || (lobby.RoomState(table).Hands > hands && Seated(bot)?.playerInfo?.BankRoll is { } shown && shown == lobby.ChipsOf(bot, table).OnTable),
                    "the next hand with the bot's stack", 90);
                if (lobby.TableOf(bot)?.RoomId != table) continue;
                Assert.True(amount > 0);
                Assert.Equal(account, lobby.ChipsOf(bot, table).Account); // on the stack, not beside it on the account
                return;
            }
        });

    // Plays the main road to the stage and runs the test there; the rest of the road is the main road's own test.
    private static void AtStage(string name, Action<HeadlessRoad, GameLobby, uint> test, byte? seats = null)
    {
        using var road = Road();
        var main = new MainRoad(road) { Seats = seats };
        var done = false;
        road.OnStage = stage =>
        {
            if (stage != name) return;
            test(road, road.Server.Lobby, LocalPlayer.Instance.UserId);
            done = true;
            throw new RoadDone();
        };

        Assert.Throws<RoadDone>(main.Run);
        Assert.True(done);
    }

    // A few idle bots become the player's friends; the other tables keep seating idle bots, so there are several.
    private static List<uint> IdleBots(GameLobby lobby, uint me, List<uint> besides)
    {
        List<uint> idle = [.. Enumerable.Range(0, 240).Select(i => FirstBot + (uint)i).Where(b => lobby.TableOf(b) == null && !besides.Contains(b)).Take(3)];
        foreach (var b in idle) lobby.MakeFriends(me, b);
        return idle;
    }

    // In the online friends just opened, invites a friend still idle; he comes to the table. Returns him.
    private static uint InviteAnIdleFriend(HeadlessRoad road, List<uint> idle, uint table)
    {
        var lobby = road.Server.Lobby;
        var list = Opened<InviteFriend>(road, "the online friends");
        bool Idle(InviteFriendCell c) => c.friend?.userId is { } f && idle.Contains(f) && lobby.TableOf(f) == null;
        road.WaitUntil(() => list.SceneObject.GetComponentsInChildren<InviteFriendCell>().Any(Idle), "an idle friend listed", 10);
        var cell = list.SceneObject.GetComponentsInChildren<InviteFriendCell>().First(Idle);
        var invited = cell.friend!.userId;
        Press(road, cell.inviteBtn!.SceneObject, "the invite button");
        road.WaitUntil(() => lobby.TableOf(invited)?.RoomId == table, "the invited bot at the table", 20);
        Press(road, list.closeBtn!.SceneObject, "the list's close button");
        road.WaitUntil(() => Shown<InviteFriend>(road) == null, "the list closed", 5);
        return invited;
    }

    [Fact]
    public void An_item_bought_for_a_bot_friend_on_the_shops_items_tab_is_paid_by_the_player_and_lands_in_the_friends_bag() =>
        AtStage("hall", (road, lobby, me) =>
        {
            var mila = FirstBot;
            lobby.MakeFriends(me, mila);
            var bag = lobby.Inventory.BagOf(mila).Count;
            var coins = lobby.Inventory.CoinsOf(me);

            Press(road, Shown<HallView>(road)!.AddCoinsBtn!.SceneObject, "the coins' plus");
            var shop = Opened<Orvel.Store.StoreView>(road, "the shop");
            Press(road, shop.propsToggle!.SceneObject, "the items tab");
            road.WaitUntil(() => shop.propsPage!.GetComponentsInChildren<Orvel.Store.Objects.ObjectCell>().Any(c => c.info != null && c.golden > 0 && c.enabledSend),
                "an item that can be sent", 10);
            // The cards settle into their places in the frames after they are made.
            var placed = road.Host.Clock.Now + 0.5;
            road.WaitUntil(() => road.Host.Clock.Now > placed, "the cards placed", 5);
            var card = shop.propsPage!.GetComponentsInChildren<Orvel.Store.Objects.ObjectCell>().Where(c => c.info != null && c.golden > 0 && c.enabledSend).OrderBy(c => c.index).First();
            var (kind, item, price) = (card.info!.type, (uint)card.info.id, card.golden);
            Press(road, card.sendBtn!.SceneObject, "the item's send button");

            var friends = Opened<Orvel.Store.Objects.SendObjectsFriendsList>(road, "the friends to send to");
            road.WaitUntil(() => friends.SceneObject.GetComponentsInChildren<Orvel.Store.Objects.SendObjectsFriendsCell>().Any(c => c.friendItem?.userId == mila), "Mila listed", 15);
            var row = friends.SceneObject.GetComponentsInChildren<Orvel.Store.Objects.SendObjectsFriendsCell>().First(c => c.friendItem?.userId == mila);
            Press(road, row.btn!.SceneObject, "send to Mila");
            var box = Opened<ConfirmationBox>(road, "the send box");
            Assert.Contains("Mila", box.context!.Value, StringComparison.Ordinal);
            Press(road, box.confirmBtn!.SceneObject, "the box's yes");

            road.WaitUntil(() => lobby.Inventory.BagOf(mila).Count == bag + 1, "the item in Mila's bag", 15);
            Assert.Contains(lobby.Inventory.BagOf(mila), i => i.Kind == (byte)kind && i.ItemId == item);
            road.WaitUntil(() => (long)LocalPlayer.Instance.GameCoins == coins - price, "the player's coins after the gift", 15);
            Assert.Equal(coins - price, lobby.Inventory.CoinsOf(me));
        });

    [Fact]
    public void Bot_friends_fill_the_friends_list_exchange_free_chips_take_a_gift_and_the_inbox_and_support_answer_as_a_live_server() =>
        AtStage("hall", (road, lobby, me) =>
        {
            // Two bots this player befriended earlier (the card's road is the other test's).
            var (mila, tomas) = (FirstBot, FirstBot + 1);
            lobby.MakeFriends(me, mila);
            lobby.MakeFriends(me, tomas);
            var hall = Shown<HallView>(road)!;

            // Free chips: sent to Mila, who sends hers back; collected, they are on the account.
            Press(road, hall.FriendBtn!.SceneObject, "the friends button");
            var window = Opened<FriendsWindow>(road, "the friends window");
            road.WaitUntil(() => Shown<FreeChipsPage>(road) is { rows.Count: 2 }, "both bots on the free-chip page", 15);
            var row = Shown<FreeChipsPage>(road)!.rows.First(r => r.freeChipsItem?.userId == mila);
            Press(road, row.btn!.SceneObject, "send to Mila");
            road.WaitUntil(() => lobby.GiftsOf(me).Exists(g => g.Sender == mila && g.Receiver == me), "Mila's chips back", 40);
            Assert.True(lobby.GiftsOf(mila).Single(g => g.Sender == me).Collected);
            Press(road, window.tabButtons[1]!.SceneObject, "the friends tab");
            Press(road, window.tabButtons[0]!.SceneObject, "the free-chip tab");
            road.WaitUntil(() => Shown<FreeChipsPage>(road)!.rows.Exists(r => r.freeChipsItem?.userId == mila
                && r.freeChipsItem.freeChipsStatus is FreeChipsStatus.Receive or FreeChipsStatus.OnlyReceive or FreeChipsStatus.ReceiveAndSend), "Mila's gift to collect", 15);
            var chips = lobby.ChipsOfPlayer(me);
            Press(road, Shown<FreeChipsPage>(road)!.rows.First(r => r.freeChipsItem?.userId == mila).btn!.SceneObject, "collect Mila's gift");
            road.WaitUntil(() => lobby.ChipsOfPlayer(me) == chips + GameLobby.GiftChips, "the gift on the account", 10);

            // The friends tab lists both bots; a chip gift to Tomas goes through the gift popup.
            Press(road, window.tabButtons[1]!.SceneObject, "the friends tab");
            road.WaitUntil(() => Shown<FriendsTab>(road) is { cells.Count: 2 }, "both bots in the friends list", 15);
            var tomasCell = Shown<FriendsTab>(road)!.cells.First(c => c.friendItem?.userId == tomas);
            Press(road, tomasCell.giftBtn!.SceneObject, "the gift button");
            var gift = Opened<SendChip>(road, "the gift panel");
            var amount = gift.currentSendMoney;
            var tomasChips = lobby.ChipsOfPlayer(tomas);
            Press(road, gift.sendChipsBtn!.SceneObject, "send the chips");
            road.WaitUntil(() => lobby.ChipsOfPlayer(tomas) == tomasChips + amount, "Tomas's chips", 10);
            Assert.Contains(lobby.InboxOf(tomas), m => m is { Type: "2", Value: "M" } && m.Fid == me);
            Press(road, window.closeBtn!.SceneObject, "the friends window's close");
            road.WaitUntil(() => Shown<FriendsWindow>(road) == null, "the friends window closed", 5);

            // The inbox holds the day's notice and gift; the gift is claimed once.
            Press(road, hall.MsgButton!.SceneObject, "the inbox button");
            var inbox = Opened<InboxWindow>(road, "the inbox");
            road.WaitUntil(() => Shown<InboxSystemTab>(road) is { } t && t.messageList.Count >= 3, "the day's post", 15);
            var daily = lobby.InboxOf(me).First(m => m.Type == "9");
            var cell = Shown<InboxSystemTab>(road)!.messageList.First(c => c.id == daily.Id);
            chips = lobby.ChipsOfPlayer(me);
            Press(road, cell.giftBtn!.SceneObject, "the gift's claim");
            road.WaitUntil(() => MessageManager.Instance.normalMessages.Exists(m => m.id == daily.Id.ToString() && m.isClaimedPrize), "the claim paid", 10);
            Assert.Equal(chips + GameLobby.DailyGiftChips, lobby.ChipsOfPlayer(me));
            inbox.Close();
            road.WaitUntil(() => Shown<InboxWindow>(road) == null, "the inbox closed", 5);

            // Support answers a report after a while; the settings button's dot lights and the reply is there to read.
            Press(road, hall.SettingBtn!.SceneObject, "the settings button");
            var settings = Opened<Orvel.Lobby.Settings.SettingView>(road, "the settings");
            Press(road, settings.feedbackBtn!.SceneObject, "the feedback row");
            var feedback = Opened<FeedbackView>(road, "the feedback dialog");
            Press(road, feedback.titleInput!.SceneObject, "the title");
            road.Host.Type("Chips");
            Press(road, feedback.contextInput!.SceneObject, "the text");
            road.Host.Type("Where did my chips go?");
            Press(road, feedback.sendBtn!.SceneObject, "send");
            road.WaitUntil(() => road.Server.Feedback.Threads(me).Count == 1, "the report in the books", 10);
            feedback.CloseWindow();
            var dot = hall.SettingBtn!.SceneObject.GetComponentInChildren<FeedbackRedTip>()!;
            Assert.False(dot.redImg!.Enabled);
            road.WaitUntil(() => dot.redImg.Enabled, "the reply's dot", 90);
            Press(road, hall.SettingBtn!.SceneObject, "the settings button");
            Press(road, Opened<Orvel.Lobby.Settings.SettingView>(road, "the settings").feedbackBtn!.SceneObject, "the feedback row");
            var replies = Opened<FeedbackView>(road, "the feedback dialog");
            road.WaitUntil(() => replies.feedbackCells.Count == 1, "the report listed", 15);
            var thread = replies.feedbackCells[0].GetComponent<FeedbackCell>()!;
            Press(road, thread.touchBtn!.SceneObject, "the report");
            road.WaitUntil(() => thread.subcells.Count > 0, "the reply shown", 15);
            var reply = road.Server.Feedback.Deals(road.Server.Feedback.Threads(me)[0].Id).Last().Content;
            Assert.Contains(thread.subcells, s => s.GetComponent<FeedbackSubCell>()?.contentText?.Value.StartsWith(reply + " (", StringComparison.Ordinal) == true);
            Assert.False(dot.redImg.Enabled);
        });

    private sealed class RoadDone : Exception;
}
