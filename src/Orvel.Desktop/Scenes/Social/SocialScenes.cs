/*
 * Stages the social screens for smoke runs by loading sample data into the game's own singletons
 * and then driving the real windows. A scene builder first builds the hall and resets the shared
 * lists it relies on, then queues the remaining work on After components, which count frames
 * before they act. The delays form a sequence: the window opens first, a later step finds it and
 * selects or fills a tab, and some scenes add a further step on top. Since the caches outlive a
 * scene, data has to be cleared and loaded before the window that reads it opens.
 */
using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Social;
using Orvel.Social.FreeChips;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Ui.Popups;

namespace Orvel.Desktop.Scenes.Social;

/// <summary>The friends window's three tabs, the inbox and a friend request over the hall, filled as the servers would.</summary>
public static class SocialScenes
{
    /// <summary>
    /// These names serve both as the stage entries below and as the keys given to the scene
    /// registry, so a stage and its builder stay matched through the constant.
    /// </summary>
    public const string Friends = "friends", FreeChips = "freechips", Ranking = "ranking", Inbox = "inbox", InboxFriends = "inbox-friends",
        FriendRequest = "friend-request", FriendCard = "friend-card";
    public const string FriendAdded = "friend-added", FriendsList = "friends-list", FreeChipsExchange = "free-chips-exchange", TableInvite = "table-invite",
        InboxFilled = "inbox-filled", InboxEmpty = "inbox-empty";

    /// <summary>
    /// The number is the frame at which the stage is judged, so it has to exceed the delays the
    /// scene queues. FriendAdded sends its banner at frame 60 and is taken at 150, which leaves the
    /// 90 frames its builder counts on.
    /// </summary>
    public static readonly SmokeRunner.Stage[] Stages =
    [
        new(FreeChips, FreeChips, 90, Dialogs: [MyFriendsManager.FriendsAssetName]),
        new(Friends, Friends, 90, Dialogs: [MyFriendsManager.FriendsAssetName]),
        new(Ranking, Ranking, 90, Dialogs: [MyFriendsManager.FriendsAssetName]),
        new(FriendCard, FriendCard, 110, Dialogs: [MyFriendsManager.FriendsAssetName]),
        new(Inbox, Inbox, 90, Dialogs: [MessageManager.messageAssetName]),
        new(InboxFriends, InboxFriends, 90, Dialogs: [MessageManager.messageAssetName]),
        new(FriendRequest, FriendRequest, 90, Dialogs: [AddFriendManager.SureAssetName]),
        new(FriendAdded, FriendAdded, 150, Shows: nameof(Ui.Widgets.NormalBannerlayer)),
        new(FriendsList, FriendsList, 90, Dialogs: [MyFriendsManager.FriendsAssetName]),
        new(FreeChipsExchange, FreeChipsExchange, 90, Dialogs: [MyFriendsManager.FriendsAssetName]),
        new(TableInvite, TableInvite, 60, Dialogs: [IFConfirmationBoxManager.IFconfirmBoxAssetName]),
        new(InboxFilled, InboxFilled, 90, Dialogs: [MessageManager.messageAssetName]),
        new(InboxEmpty, InboxEmpty, 90, Dialogs: [MessageManager.messageAssetName]),
    ];

    /// <summary>
    /// Ids must run on without gaps from the first row, because Fill reaches other friends by
    /// adding to the first id: 31 + 5 is the last row here. Prepare also has login ages for six
    /// rows only, so a longer table would index past them.
    /// </summary>
    private static readonly (uint Id, string Nick, byte Gender, ulong Chips)[] People =
    [
        (31, "Mara", 1, 2_450_000), (32, "Teodor", 0, 812_000), (33, "Aiko", 1, 64_500), (34, "Jonas", 0, 1_200),
        (35, "Priya", 1, 5_900_000), (36, "<b>Lukas</b>", 0, 300_000),
    ];

    // The local server's bots, as a player finds them after a few tables.
    private static readonly (uint Id, string Nick, byte Gender, ulong Chips)[] Bots =
    [
        (900_001, "Mila", 1, 49_871_000), (900_002, "Tomas", 0, 50_212_400), (900_003, "Aiko", 1, 48_990_500), (900_004, "Jonas", 0, 50_004_000),
        (900_005, "Priya", 1, 51_360_000), (900_006, "Lukas", 0, 49_500_200),
    ];

    /// <summary>
    /// Only stores the builders; the sample data is loaded when a scene is opened, so the shared
    /// lists are not touched here.
    /// </summary>
    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(FreeChips, _ => Window(FriendsWindow.SelectType.FreeChips));
        engine.Scenes.Register(Friends, _ => Window(FriendsWindow.SelectType.FriendList));
        engine.Scenes.Register(Ranking, _ => Window(FriendsWindow.SelectType.WorldRankList));
        engine.Scenes.Register(FriendCard, _ =>
        {
            // The details reply of the first friend, as a tap on his row brings it.
            Window(FriendsWindow.SelectType.FriendList);
            // Frame 20 falls after the window opens (2), its tab is filled (10) and the invite
            // step has run (about 14). The friend is looked up when the action runs, by which time
            // Prepare has filled the list.
            new SceneObject("SocialCard").AddComponent<After>().Setup(20, () => FriendsViews.ShowFriendCard(AMFDataCache.Instance.friendsList[0]));
        });
        engine.Scenes.Register(Inbox, _ => InboxOn(InboxWindow.SelectType.Messages));
        engine.Scenes.Register(InboxFriends, _ => InboxOn(InboxWindow.SelectType.FriendsMsgs));
        engine.Scenes.Register(FriendRequest, _ => Request());
        engine.Scenes.Register(FriendAdded, _ => Added());
        // Same window and steps as the plain friends scene, but with the bots' rows, so the ids
        // derived in Fill start from 900_001 instead of 31.
        engine.Scenes.Register(FriendsList, _ => Window(FriendsWindow.SelectType.FriendList, Bots));
        engine.Scenes.Register(FreeChipsExchange, _ => Window(FriendsWindow.SelectType.FreeChips, Bots));
        engine.Scenes.Register(TableInvite, _ => Invited());
        engine.Scenes.Register(InboxFilled, _ => InboxOn(InboxWindow.SelectType.Messages, live: true));
        engine.Scenes.Register(InboxEmpty, _ => InboxOn(InboxWindow.SelectType.Messages, empty: true));
    }

    /// <summary>
    /// Builds the hall and replaces the cached friends with the given rows, or with People when
    /// none are given. Callers add their own data afterwards, since the lists are emptied here.
    /// </summary>
    private static void Prepare((uint Id, string Nick, byte Gender, ulong Chips)[]? people = null)
    {
        people ??= People;
        Periphery.PeripheryScenes.Build("Hall");
        FriendsViews.LiveData = false;
        var cache = AMFDataCache.Instance;
        // The cache is shared between scenes. Without clearing, rows would pile up and
        // friendsList[0], which Window and the friend card rely on, would belong to an earlier
        // set.
        cache.friendsList.Clear();
        cache.onlineFriendsList.Clear();
        cache.worldRankingList.Clear();
        var now = Foundation.ApplicationManager.GetTimeStamp();
        // Whole days since the last login, matched to people by index, so this needs at least as
        // many entries as the longest table passed in.
        var days = new[] { 0, 1, 4, 9, 2, 6 };
        for (var i = 0; i < people.Length; i++)
        {
            var (id, nick, gender, chips) = people[i];
            // The login time is the row's days plus one hour before now, written as UTC text in a
            // culture-independent format. Row 2 has 4 days, so it lies 4 × 86,400 + 3,600 =
            // 349,200 seconds back; row 0 is just one hour back.
            cache.friendsList.Add(new FriendItem
            {
                userId = id, nickName = nick, gender = gender, totleMoney = chips, uType = 1,
                lastLoginTime = DateTimeOffset.FromUnixTimeSeconds(now - days[i] * 86_400 - 3_600).UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            });
        }
    }

    /// <summary>
    /// Loads the data at once but delays opening and filling the window, so it returns before the
    /// window is up.
    /// </summary>
    private static void Window(FriendsWindow.SelectType tab, (uint Id, string Nick, byte Gender, ulong Chips)[]? people = null)
    {
        Prepare(people);
        // Taken as a value after Prepare, so the delayed Fill works from this id: 31 for People,
        // 900_001 for Bots.
        var first = AMFDataCache.Instance.friendsList[0].userId;
        var cache = AMFDataCache.Instance;
        if (tab == FriendsWindow.SelectType.WorldRankList)
        {
            string[] names = ["Sompong", "Natalia", "Kittipong", "Beatrix", "Somchai", "Ingrid", "Mateo", "Hana", "Kofi"];
            // Dividing by the rank keeps the chips in falling order, in line with playerRanking:
            // 987,654,321 for the first, 493,827,160 for the second (the half is cut off) and
            // 109,739,369 for the ninth.
            for (var i = 0; i < names.Length; i++)
                cache.worldRankingList.Add(new WorldRankingDate
                {
                    userId = (uint)(500 + i), nickName = names[i], gender = (byte)(i % 2), totleMoney = (ulong)(987_654_321 / (i + 1)),
                    playerRanking = i + 1, uType = 1,
                });
        }
        // The previous stage's dialogs go at the end of this frame: the window opens after them.
        new SceneObject("SocialOpen").AddComponent<After>().Setup(2, MyFriendsManager.ShowFriendsView);
        // Eight frames after the opening step, so that the window can be found. Fill gives up
        // quietly if it is not there, and the tab then stays as it opened.
        new SceneObject("SocialShow").AddComponent<After>().Setup(10, () => Fill(tab, first));
    }

    /// <summary>
    /// Selects the tab and hands it the data a server reply would bring. The ranking tab has no
    /// branch because Window put its rows in the cache before opening.
    /// </summary>
    private static void Fill(FriendsWindow.SelectType tab, uint first)
    {
        var window = GameEngine.Current.Scenes.FindComponent<FriendsWindow>();
        if (window == null) return;
        window.SetActiveLayout(tab);
        if (tab == FriendsWindow.SelectType.FreeChips)
        {
            // Shaped like a decoded reply, with numbers as text. With People, gifts wait from 31,
            // 33 and 35, and one has gone out to 33, so that friend appears on both sides.
            var data = new Dictionary<string, object?>
            {
                ["today_remain_amount"] = "3",
                ["receive"] = new List<object?> { Gift(70, first), Gift(71, first + 2), Gift(72, first + 4) },
                ["send"] = new List<object?> { new Dictionary<string, object?> { ["id"] = "80", ["receive_uid"] = (first + 2).ToString(CultureInfo.InvariantCulture) } },
            };
            // The manager must take the list before the page is refreshed below, or the refresh
            // would run without these gifts.
            MyFriendsManager.Instance.FriendsFreeChipsListInfo(data);
            var page = window.FreeChipsLayout!.GetComponent<FreeChipsPage>()!;
            page.listContentView?.SetActive(true);
            page.RefreshList();
            window.FreeChipsLayout.GetComponentInChildren<FreeChipsPushSetting>()?.PushSettingFromServer(true);
        }
        else if (tab == FriendsWindow.SelectType.FriendList)
        {
            var cache = AMFDataCache.Instance;
            // The first friend sits in a room, the second and sixth share the same lobby values,
            // and the fifth is in a match. The third and fourth get no entry, so the list also
            // holds friends without an online record.
            cache.onlineFriendsList.AddRange(
            [
                new OnlineFriendItem { userId = first, roomType = "1", roomId = 9001, small_blind = "500", big_blind = "1000" },
                new OnlineFriendItem { userId = first + 1, roomType = "0", is_match = "0", is_private_room = "0" },
                new OnlineFriendItem { userId = first + 4, roomType = "0", is_match = "1" },
                new OnlineFriendItem { userId = first + 5, roomType = "0", is_match = "0", is_private_room = "0" },
            ]);
            var friends = window.FriendsListLayout!.GetComponent<FriendsTab>()!;
            // Calls the reply handler directly, as if the online-friends request had just been
            // answered. The cache has to be filled before this call.
            friends.AMFDataComplatedDelegate(Net.Amf.AMFKeys.AMF_CLASS_ORVELUSER, Net.Amf.AMFKeys.AMF_METHOD_ORVELUSER_ONLINEFRIENDS);
            // The four frames count from this fill, so the step lands around frame 14 of the
            // scene.
            new SceneObject("SocialInvite").AddComponent<After>().Setup(4, () =>
            {
                // As seen from a table: two friends in the lobby can be invited; one was just invited and waits greyed.
                var spot = new PlayerSpot(true, 7001, 1, 0);
                // Statuses are applied to the whole list first, because the search below picks the
                // cell by the sprite that results. If none offers an invite, nothing is pressed.
                foreach (var cell in friends.cells) cell.ApplyStatus(spot);
                friends.cells.FirstOrDefault(c => c.spriteIndex == FriendStatus.Invite)?.TrackBtnClick();
            });
        }
    }

    private static Dictionary<string, object?> Gift(int id, uint from) => new() { ["id"] = id.ToString(CultureInfo.InvariantCulture), ["send_uid"] = from.ToString(CultureInfo.InvariantCulture) };

    /// <summary>
    /// ago is in seconds before now, so 86_400 dates a message one day back. The same text fills
    /// both the raw and the formatted field, and the sender's id and type are fixed, so senders
    /// differ only by nick.
    /// </summary>
    private static SystemMsgInfo Msg(string id, string type, string text, long ago, string? value = null, bool friend = false, string? nick = null) => new()
    {
        id = id, type = type, value = value, msg = text, formatMassage = text, isFriendsMsg = friend, f_nickname = nick, fid = "31", f_utype = "1",
        time = (Foundation.ApplicationManager.GetTimeStamp() - ago).ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Fills both message lists before the window opens. live swaps in the bots and the local
    /// server's texts; empty leaves both lists bare.
    /// </summary>
    private static void InboxOn(InboxWindow.SelectType tab, bool live = false, bool empty = false)
    {
        Prepare(live ? Bots : null);
        var thai = Config.CountryVersionUtility.GetCountry() == Config.Country.THAI;
        var edition = thai ? "THAI" : "USA";
        var inbox = MessageManager.Instance;
        inbox.normalMessages.Clear();
        inbox.friendsMessages.Clear();
        if (live)
            // As the local server fills it over a day: the day's notice and gift, a bot's note, the welcome.
            inbox.normalMessages.AddRange(
            [
                Msg("91", "6", DevServer.Game.SocialTexts.DailyNotice(edition), 120),
                Msg("92", "9", DevServer.Game.SocialTexts.DailyGift(edition), 120),
                Msg("93", "6", "Mila: " + DevServer.Game.SocialTexts.BotNotes(edition)[0], 1_800),
                Msg("94", "9", thai ? "รางวัลกิจกรรมสุดสัปดาห์ รับแล้ว" : "Weekend event prize, claimed", 86_400),
                Msg("95", "6", DevServer.Amf.PostLoginServices.WelcomeTextFor(edition), 3 * 86_400),
            ]);
        else inbox.normalMessages.AddRange(
        [
            Msg("41", "9", thai ? "ของขวัญจากคาสิโน: รับ 5,000 ชิปฟรี" : "A gift from the house: 5,000 free chips to claim", 600),
            Msg("42", "9", thai ? "รางวัลกิจกรรมสุดสัปดาห์ รับแล้ว" : "Weekend event prize, claimed", 86_400),
            Msg("43", "6", thai ? "ยินดีต้อนรับสู่ Orvel Hold'em" : "Welcome to Orvel Hold'em", 3 * 86_400),
        ]);
        // The index depends on the order above: 3 is message 94 in the live list and 1 is message
        // 42 in the other, both the weekend prize. Inserting a message ahead of it means changing
        // the index. This also runs for the empty inbox, so the clearing must come after it.
        inbox.normalMessages[live ? 3 : 1].isClaimedPrize = true;
        // A new player's inbox: nothing in either tab.
        if (empty) inbox.normalMessages.Clear();
        else inbox.friendsMessages.AddRange(
        [
            Msg("51", "1", "", 300, "REQ", true, "Mara"),
            Msg("52", "2", "", 7_200, "P", true, "Teodor"),
            Msg("53", "1", "", 90_000, "REQ", true, "<color=red>Aiko</color>"),
        ]);
        // Copies the entries as they stand now, so it has to follow the fills and clears: 8
        // messages when live, 6 by default, none when empty.
        inbox.ShowInMessageViewCounts = [.. inbox.normalMessages, .. inbox.friendsMessages];
        new SceneObject("SocialOpen").AddComponent<After>().Setup(2, inbox.ShowMessageView);
        // Six frames after the window is asked for, the tab is chosen and the system list redrawn;
        // a missing window ends the step without an error.
        new SceneObject("SocialShow").AddComponent<After>().Setup(8, () =>
        {
            if (GameEngine.Current.Scenes.FindComponent<InboxWindow>() is not { } window) return;
            window.TogStatus(tab);
            window.msgsListLayout?.GetComponent<InboxSystemTab>()?.RefreshView();
        });
    }

    // A bot accepted the player's request: the accepted-request banner over the hall, and the envelope above the inbox.
    private static void Added()
    {
        // Builds the hall directly rather than through Prepare, so the cached friends are left as
        // they were.
        HallShowScene.Build();
        PopupEnvironment.CurrentSceneSource = static () => "Hall";
        // The banners' own canvas, as the start-up makes it over every scene; no banner of an earlier stage waits, nor
        // one whose view went with that stage's scene.
        Orvel.Core.Banners.BannerManager.Instance.Clear();
        Orvel.Core.Banners.BannerManager.Instance.BannerShowOver();
        new SceneObject("BannerCanvas").AddComponent<Orvel.Core.Banners.BannerCanvas>();
        var m = AddFriendManager.Instance;
        m.ChangeAccountResetData();
        // The id matches MsgId 62 in the socket message sent below, so the stored message and the
        // banner's news refer to the same acceptance.
        m.addFriendList.Add(Msg("62", "2", ",", 30, "P", true, "Mila"));
        new SceneObject("SocialOpen").AddComponent<After>().Setup(4, m.ShowEnvelopeInHall);
        // The banner slides in for a second and stands three: the picture, 90 frames later, is taken while it stands
        // even on slow frames.
        new SceneObject("SocialAdded").AddComponent<After>().Setup(60, () => MessageManager.Instance.SocketDataDecodeCompleted(SocketServer.Server_Room_Message,
            new MessageInfo { Counts = 1, MsgType = 2, MsgId = 62, Json = "{\"nick\":\"Mila\"}", Request = new AddFriendRequestInfo(1, 900_001, 1, "", "Mila") }));
    }

    // A bot friend at a beginners' table asks the player in the hall to join it.
    private static void Invited()
    {
        // The bots are loaded because the invitation comes from player 900_001, whose row and
        // name, Mila, are in that table.
        Prepare(Bots);
        new SceneObject("SocialOpen").AddComponent<After>().Setup(4, () => Table.Extras.Invite.InviteFriendManager.Instance.SocketDataDecodeCompleted(
            SocketServer.SERVER_COMMAND_INVITE_INTO_ROOM,
            new Table.Extras.Invite.GetInviteFriendInfo { roomType = 1, roomId = 1001, roomSmallBlind = 50, playerId = 900_001, userNickName = "Mila" }));
    }

    private static void Request()
    {
        Prepare();
        var m = AddFriendManager.Instance;
        m.ChangeAccountResetData();
        // Added after the account reset and before the delayed ShowMessage, so the request is in
        // the list when the dialog is asked for. Mara is the first of the default people.
        m.addFriendList.Add(Msg("61", "1", ",", 60, "REQ", true, "Mara"));
        new SceneObject("SocialOpen").AddComponent<After>().Setup(2, m.ShowMessage);
    }

    /// <summary>Runs an action once, some frames after the scene opened.</summary>
    private sealed class After : Component
    {
        /// <summary>
        /// Updates left before the action runs; it is counted down in Update.
        /// </summary>
        private int _frames;
        private Action? _then;

        /// <summary>
        /// Has to be called before the component's first Update. Otherwise the count starts from
        /// zero, the component switches itself off with no action stored, and a later Setup does
        /// not switch it back on.
        /// </summary>
        public void Setup(int frames, Action then)
        {
            _frames = frames;
            _then = then;
        }

        protected override void Update()
        {
            // The count drops before the test, so 2 runs the action on the second Update, while 1,
            // 0 or a negative number runs it on the first. Switching off comes before the action,
            // so it is not repeated even if it throws.
            if (--_frames > 0) return;
            Enabled = false;
            _then?.Invoke();
        }
    }
}
