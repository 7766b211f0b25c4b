/*
 * Builds the social popups in code and decides how each popup kind is shown. Register enters show
 * functions in PopupFactory and, when an engine runs, builder methods in the template library. A
 * shown popup usually goes through Scaled, which registers again and hands asset, package and
 * request to ScaledPopup; a callback then fills the built object. Requests with nothing to show go
 * to Decline so that the queue moves on. The builders create the object tree, attach the view
 * component and fill its fields, leaving data-dependent parts empty or hidden for the views.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Social.FreeChips;
using Orvel.Social.Friends;
using Orvel.Social.Inbox;
using Orvel.Social.Push;
using Orvel.Social.WorldRanking;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Social;

/// <summary>The code-built templates of the friends window, the inbox, the envelope, the request list and the push
/// message, with the child names the views look up, and the popup kinds' show functions.</summary>
public static class FriendsViews
{
    /// <summary>
    /// The builders place children by offsets from the centre, so these sizes drive most positions:
    /// in a window 1560 wide the right edge is at 780 and the close button sits at 780 - 52 = 728.
    /// </summary>
    public const float FriendsWidth = 1560, FriendsHeight = 940;
    public const float InboxWidth = 1500, InboxHeight = 900;
    /// <summary>
    /// Rows must fit the list pages, which are the window width less 64: 1496 in the friends window
    /// and 1436 in the inbox. Inside a row the left edge is -700 and the right edge 700, which the
    /// cell builders write as RowWidth / 2.
    /// </summary>
    public const float RowWidth = 1400;

    /// <summary>
    /// Gives SingletonManager an action that puts LiveData back to true. Static field initialisers
    /// run before this body, so _liveDataInWorld exists by the time the action can be called.
    /// </summary>
    static FriendsViews() => SingletonManager.TrackStaticState(static () => LiveData = true);
    /// <summary>
    /// Holds the value behind LiveData, with true as its starting value. LiveData returns a
    /// reference into it, so assigning to the property writes here.
    /// </summary>
    private static readonly WorldValue<bool> _liveDataInWorld = new(() => true);

    /// <summary>The views ask the servers for their data as they open; a showcase that fills the caches itself turns it off.</summary>
    public static ref bool LiveData => ref _liveDataInWorld.Ref;

    /// <summary>The AMF door while the views fetch live data.</summary>
    internal static Net.Amf.AMFManager? Amf => LiveData ? SocialServices.Current.AmfCalls() : null;

    /// <summary>Registers the templates (when an engine runs) and the show functions not registered yet.</summary>
    public static void Register()
    {
        // The show functions are registered ahead of the engine check, so popup kinds are known
        // even where no templates can be built.
        Show(PopupType.Friends, ShowFriends);
        Show(PopupType.DeleteFriendTip, ShowDeleteFriend);
        Show(PopupType.Message, ShowInbox);
        // The lambda looks up the push manager when the popup is shown, not when it is registered,
        // so a later change of SocialServices.Current is respected.
        Show(PopupType.PushMessageView, info => SocialServices.Current.Push().ShowPushMessage(info));
        Show(PopupType.FbLoginAward, ShowFbLoginAward);
        Show(PopupType.AddFriendSure, ShowAddFriendSure);
        Show(PopupType.AddFriendResult, ShowAddFriendResult);
        Show(PopupType.AddFriendRequestsView, info => Scaled(AddFriendRequestView.assetName, AddFriendRequestView.assetbundleName, info));
        Show(PopupType.SendFriendChip, info => SocialServices.Current.Friends().SendFriendChip(info));
        // Without an engine there is no asset library to fill. Scaled calls this method before
        // each popup it shows, so the templates still get in once an engine runs.
        if (!GameEngine.HasCurrent) return;
        UiArt.Register();
        FriendsArt.Register(AssetLibrary.Current.Sprites);
        var t = AssetLibrary.Current.Templates;
        // Each template is filed under an asset name and a package, and the show functions must
        // ask for the same pair. Since this method runs again and again, entries already present
        // have to be left alone, which is why plain registration is not used.
        t.RegisterIfMissing(MyFriendsManager.FriendsAssetName, MyFriendsManager.hallFriendsAssetBundleName, BuildFriends);
        t.RegisterIfMissing(FriendsTab.assetName, MyFriendsManager.hallFriendsAssetBundleName, BuildFriendCell);
        t.RegisterIfMissing(FreeChipsPage.RowAssetName, FreeChipsPage.RowPackage, BuildFreeChipsRow);
        t.RegisterIfMissing(WorldRankingTab.RowAssetName, MyFriendsManager.hallFriendsAssetBundleName, BuildRankRow);
        t.RegisterIfMissing(MessageManager.messageAssetName, MessageManager.messageAssetBundlName, BuildInbox);
        t.RegisterIfMissing(InboxSystemTab.ItemAssetName, MessageManager.messageAssetBundlName, BuildMessageCell);
        t.RegisterIfMissing(InboxFriendsTab.CellAssetName, MyFriendsManager.hallFriendsAssetBundleName, BuildFriendReqCell);
        t.RegisterIfMissing(AddFriendManager.IconAssetName, AddFriendManager.IconPackage, BuildEnvelope);
        t.RegisterIfMissing(AddFriendManager.SureAssetName, AddFriendManager.SurePackage, BuildSure);
        t.RegisterIfMissing(AddFriendManager.ResultAssetName, AddFriendManager.ResultPackage, BuildResult);
        t.RegisterIfMissing(AddFriendRequestView.assetName, AddFriendRequestView.assetbundleName, BuildRequestList);
        t.RegisterIfMissing(AddFriendRequestView.assetNameCell, AddFriendRequestView.assetbundleName, BuildRequestCell);
        t.RegisterIfMissing(PushManager.PushMessageAssetName, PushManager.assetBundleName, BuildPushMessage);
        t.RegisterIfMissing(MyFriendsManager.DeleteAssetName, MyFriendsManager.DeletePackage, BuildDeleteConfirm);
        // This template is built by SocialNeighbours, looked up when the builder runs.
        t.RegisterIfMissing(MyFriendsManager.SendFriendChipAssetName, MyFriendsManager.SendFriendChipPackage, static parent => SocialNeighbours.Current.BuildSendChip(parent));
    }

    /// <summary>
    /// Keeps the first function registered for a popup kind, so one set elsewhere beforehand wins
    /// and repeated calls change nothing.
    /// </summary>
    private static void Show(PopupType type, Action<PopupInfo> show)
    {
        if (!PopupFactory.HasShowFunction(type)) PopupFactory.Register(type, show);
    }

    /// <summary>A show function that builds nothing hands its request back at once instead of holding the queue.</summary>
    public static void Decline(PopupInfo info)
    {
        // With no popup manager there is no queue to release, and the request is left untouched.
        // Otherwise the request leaves creatingQueue and is reported as created before Next runs,
        // so Next works on a queue that no longer holds it.
        var popups = CoreServices.Current.Popups();
        if (popups == null) return;
        popups.creatingQueue.Remove(info);
        info.CreatSuccess();
        popups.Next();
    }

    /// <summary>
    /// Shared path of the template-based popups. Registering first makes sure the template is there
    /// when ScaledPopup asks for it; ready receives the built object and is where callers fill in
    /// data.
    /// </summary>
    private static void Scaled(string asset, string package, PopupInfo info, Action<SceneObject>? ready = null)
    {
        Register();
        ScaledPopup.Show(asset, package, info, ready);
    }

    private static void ShowFriends(PopupInfo info) => Scaled(MyFriendsManager.FriendsAssetName, MyFriendsManager.hallFriendsAssetBundleName, info);

    private static void ShowInbox(PopupInfo info) => Scaled(MessageManager.messageAssetName, MessageManager.messageAssetBundlName, info);

    private static void ShowDeleteFriend(PopupInfo info)
    {
        // The ids are read from the request before the popup is built and captured by the
        // callback. Missing data or data of another type becomes an empty array, so the confirm
        // view gets no null.
        var ids = info.additionalData as string[] ?? [];
        Scaled(MyFriendsManager.DeleteAssetName, MyFriendsManager.DeletePackage, info, obj =>
        {
            if (obj.GetComponent<DeleteFriendConfirm>() is { } confirm) confirm.firendIds = ids;
        });
    }

    // The first social-login award of the login reply, shown once: the reply's amount is spent as it shows.
    private static void ShowFbLoginAward(PopupInfo info)
    {
        // NumberStyles.None accepts bare digits and nothing else: "500" gives 500, while null, "",
        // "+500", " 500" and "1,000" are declined, as is "0". A declined request spends nothing.
        var login = SocialNeighbours.Current;
        if (login.FbLoginAward() is not { } text || !ulong.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var award)
            || award == 0)
        {
            Decline(info);
            return;
        }
        // The amount is already parsed into award, so spending it in the login data first does not
        // affect what is shown.
        login.SpendFbLoginAward();
        SocialServices.Current.Push().ShowFbLoginAward(info, award);
    }

    private static void ShowAddFriendSure(PopupInfo info)
    {
        // Looks at the head of the list without removing it. If the list is empty or its first
        // entry is not a request, isResovledReq is set and the popup is declined, even when a
        // request stands further back.
        var m = SocialServices.Current.AddFriend();
        if (m.addFriendList.Count == 0 || !AddFriendManager.IsRequest(m.addFriendList[0]))
        {
            m.isResovledReq = true;
            Decline(info);
            return;
        }
        Scaled(AddFriendManager.SureAssetName, AddFriendManager.SurePackage, info, obj =>
        {
            // The entry is taken only once the popup object exists, so a popup that is never built
            // uses up no message. The list may have changed since the check above, hence the null
            // test; without a message Init is not called and the texts stay empty.
            if (m.TakeFirst() is { } message) obj.GetComponent<AddFriendSure>()?.Init(message);
        });
    }

    private static void ShowAddFriendResult(PopupInfo info)
    {
        // Works like ShowAddFriendSure but checks only for an empty list: whatever kind of entry
        // is first will be taken and given to AddFriendResult.
        var m = SocialServices.Current.AddFriend();
        if (m.addFriendList.Count == 0)
        {
            m.isResovledReq = true;
            Decline(info);
            return;
        }
        Scaled(AddFriendManager.ResultAssetName, AddFriendManager.ResultPackage, info, obj =>
        {
            if (m.TakeFirst() is { } message) obj.GetComponent<AddFriendResult>()?.Init(message);
        });
    }

    /// <summary>Popup 58 and 59's view with its text.</summary>
    public static void ShowPushMessageView(PopupInfo info, string text) => Scaled(PushManager.PushMessageAssetName, PushManager.assetBundleName, info, obj =>
    {
        // The template's label starts out empty, so the text is set on each built object. If the
        // view or its label is missing, the popup appears without text.
        if (obj.GetComponent<PushMessageView>()?.msg is { } msg) msg.Value = text;
    });

    /// <summary>The friend's card: the other player's card in its friend form, under the open friends window.</summary>
    /// <remarks>A reply that comes after the window closed shows nothing.</remarks>
    public static void ShowFriendCard(FriendItem friend)
    {
        // Two tests are needed because myFriendsObj can still refer to a window that has been
        // destroyed; null alone would not reveal that.
        if (SocialServices.Current.Friends().myFriendsObj is not { } window || !SceneObject.Alive(window)) return;
        SocialNeighbours.Current.ShowFriendCard(window, CardInfo(friend));
    }

    /// <summary>What the card shows of a friend, in the form a seated player's record has.</summary>
    public static PlayerStatusInfo CardInfo(FriendItem f) => new()
    {
        UserId = f.userId,
        NickName = f.nickName ?? "",
        TotleMoney = f.totleMoney,
        Exp = f.exp,
        Gender = f.gender,
        UType = f.uType,
        FacebookId = f.facebookId ?? "",
        IsFacebook = f.isFacebook,
        Win = f.win,
        Lose = f.lose,
        Discard = f.discard,
        MaxWinChips = f.maxWinChips,
        BestWinCards = f.bestWinCards ?? "",
        LeagueLevel = f.leagueLevel,
    };

    /// <summary>
    /// The lookup gives a plain string while a template is being built, so captions keep the
    /// language of that moment.
    /// </summary>
    private static string L(string key) => LocalizedText.Get(key);

    /// <summary>
    /// Returns the object that rows are added to, along with its scroll view. Most callers need
    /// just the content and discard the second value.
    /// </summary>
    private static (SceneObject Content, ScrollRect Scroll) List(SceneObject page, string name, float spacing, float insetTop) =>
        SocialNeighbours.Current.ScrollList(page, name, spacing, insetTop);

    /// <summary>
    /// Depends on the button having a child named "Text" with a Text component; without it the
    /// null-forgiving operators let a null reference exception through. Renaming that child must
    /// therefore wait until after this call.
    /// </summary>
    private static Text Caption(Button button) => button.SceneObject.Find("Text")!.GetComponent<Text>()!;

    /// <summary>
    /// Builds a ring with the picture inside it, 12 smaller, so size 100 leaves a picture of 88 and
    /// a 6 wide rim. The PlayerIcon returned sits on the inner picture, and the ring is its parent.
    /// Both let presses through to whatever lies behind.
    /// </summary>
    private static PlayerIcon Avatar(SceneObject parent, string name, float x, float y, float size)
    {
        var ring = Centered(parent, name, x, y, size, size);
        Image(ring, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent).RaycastTarget = false;
        var img = Image(Centered(ring, "Image", 0, 0, size - 12, size - 12), UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White);
        img.RaycastTarget = false;
        return img.SceneObject.AddComponent<PlayerIcon>();
    }

    private static Image RowBg(SceneObject row) => Image(row, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);

    /// <summary>
    /// Makes a list row of the common width whose background ignores presses, so only the controls
    /// placed on it react. The parent may be null, as the template builders receive it.
    /// </summary>
    private static SceneObject Row(SceneObject? parent, string name, float height)
    {
        var row = new SceneObject(name, parent);
        row.RectTransform.SizeDelta = new Vector2(RowWidth, height);
        RowBg(row).RaycastTarget = false;
        return row;
    }

    private static Text Note(SceneObject parent, string name, string text)
    {
        var obj = Centered(parent, name, 0, 0, 1000, 120);
        var label = Label(obj, text, BodySize, UiArt.Secondary);
        // Notes start hidden and the view switches them on when its list is empty. Callers reach
        // this object through the returned label's SceneObject.
        obj.SetActive(false);
        return label;
    }

    /// <summary>
    /// Makes a tab in its unselected look: raised background, unselected text colour and an outline
    /// that is present but disabled. The image and text go back through out parameters so that the
    /// window can restyle them on selection without searching for children.
    /// </summary>
    private static Button Tab(SceneObject root, string name, float x, float y, float width, string caption, out Image image, out Text text)
    {
        var obj = Centered(root, name, x, y, width, 80);
        image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        text = Label(Fill(obj, "Text", 12, 0), caption, BodySize, FriendsWindow.tagUnSelectColor);
        text.SceneObject.AddComponent<Outline>().Enabled = false;
        return button;
    }

    private static SceneObject Mask(SceneObject page)
    {
        var mask = Fill(page, "Mask");
        // With an alpha of 0.001 the image cannot be seen, yet it covers the whole page. Unlike
        // the decorative images, its RaycastTarget is not switched off. It starts inactive and the
        // page's view turns it on when needed.
        mask.AddComponent<Image>().Color = Color.Black.WithAlpha(0.001f);
        mask.SetActive(false);
        return mask;
    }

    // ---- friends window ----

    private static SceneObject BuildFriends(SceneObject? parent)
    {
        const float W = FriendsWidth, H = FriendsHeight;
        var root = Dialog(parent, MyFriendsManager.FriendsAssetName, W, H);
        var window = root.AddComponent<FriendsWindow>();
        TitleBar(root, W, H, L("friend_title"));
        window.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        // Captions, names and the window's three arrays share one index: 0 free chips, 1 friends,
        // 2 world ranking. Reordering one list means reordering them all.
        string[] captions = [L("friends_free_chips_tag"), L("my_friend"), L("friend_world")];
        string[] names = ["FreeChipsTab", "FriendsTab", "WorldRankTab"];
        for (var i = 0; i < 3; i++)
        {
            // The tabs land at x -470, 0 and 470; at 440 wide they leave gaps of 30.
            window.tabButtons[i] = Tab(root, names[i], (i - 1) * 470, H / 2 - 140, 440, captions[i], out var img, out var txt);
            window.tabImages[i] = img;
            window.tags[i] = txt;
        }
        var invite = SecondaryButton(root, "InviteBtn", 0, -H / 2 + 64, 400, L("table_facebook_invite"));
        window.inviteBtn = invite;
        // The three pages share one rectangle, 600 high and centred at -32, so they reach from 268
        // down to -332. That clears the tabs, which end at 290, and the invite button centred at
        // -406.
        const float contentY = -32, contentH = H - 340;

        var free = Centered(root, "FreeChipsLayout", 0, contentY, W - 64, contentH);
        window.FreeChipsLayout = free;
        BuildFreeChipsPage(free, W - 64, contentH);

        var friends = Centered(root, "FriendsListLayout", 0, contentY, W - 64, contentH);
        window.FriendsListLayout = friends;
        var tab = friends.AddComponent<FriendsTab>();
        (tab.friendsContent, _) = List(friends, "FriendsList", 10, 8);
        // The label and its object are stored separately, so the view can change the wording and
        // the visibility of the same note.
        tab.friendsEmptyTxt = Note(friends, "Empty", L("friend_onfriend"));
        tab.friendsEmptyObj = tab.friendsEmptyTxt.SceneObject;
        tab.maskImg = Mask(friends);

        var rank = Centered(root, "WorldRankListLayout", 0, contentY, W - 64, contentH);
        window.WorldRankListLayout = rank;
        BuildRankingPage(rank, W - 64, contentH);

        // No page is visible in the finished template; the window has to activate the one it opens
        // with, and since the pages overlap it should show one at a time.
        free.SetActive(false);
        friends.SetActive(false);
        rank.SetActive(false);
        return root;
    }

    private static void BuildFreeChipsPage(SceneObject page, float w, float h)
    {
        var controller = page.AddComponent<FreeChipsPage>();
        // With h = 600 the strip is centred at 260 and reaches from 296 down to 224. The list area
        // below takes h - 88 = 512 centred at -44, from 212 to -300, which leaves a gap of 12.
        var setting = Centered(page, "PushSetting", 0, h / 2 - 40, w, 72);
        var push = setting.AddComponent<FreeChipsPushSetting>();
        var pushRow = Fill(setting, "PushRow");
        push.pushSettingRow = pushRow;
        push.pushSettingTxt = Label(Centered(pushRow, "Text", -120, 0, w - 360, 64), L("friends_free_chips_push_setting"), SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        // The settings' switch: its "on" picture lies over the "off" one and fades out when switched off,
        // so an off switch still shows its knob on the left.
        var toggleObj = Centered(pushRow, "Toggle", w / 2 - 90, 0, 132, 64);
        var off = toggleObj.AddComponent<Image>();
        off.Sprite = SwitchPictures.Get(false);
        var toggle = toggleObj.AddComponent<Toggle>();
        // Presses are taken by the "off" picture on the toggle object itself, as the "on" picture
        // above it has its raycast switched off.
        toggle.TargetGraphic = off;
        var on = Fill(toggleObj, "On").AddComponent<Image>();
        on.Sprite = SwitchPictures.Get(true);
        on.RaycastTarget = false;
        toggle.Graphic = on;
        // The caption is visible from the start but the switch is not; it appears once the push
        // setting's view activates it.
        toggleObj.SetActive(false);
        push.pushSettingTog = toggle;
        // Fills the same strip as PushRow, so showing the limit text means hiding the push row. It
        // starts hidden.
        var limit = Fill(setting, "LimitRow");
        push.receiveChipsOverRow = limit;
        push.receiveChipsOverTxt = Label(limit, L("friends_free_chips_receive_limit"), SmallSize, UiArt.Accent);
        limit.SetActive(false);

        var listArea = Centered(page, "ListArea", 0, -44, w, h - 88);
        controller.listContentView = listArea;
        (controller.listContent, _) = List(listArea, "FreeChipsList", 10, 8);
        // The text is left empty because the page's controller supplies the wording; the other
        // lists' notes have theirs fixed here.
        controller.havntFriendTv = Note(page, "Empty", "");
        controller.contentEmptyObj = controller.havntFriendTv.SceneObject;
        controller.maskImg = Mask(page);
    }

    private static void BuildRankingPage(SceneObject page, float w, float h)
    {
        var tab = page.AddComponent<WorldRankingTab>();
        const float topH = 240;
        for (var i = 0; i < 3; i++)
        {
            // First place in the middle, raised; second on the left, third on the right.
            var x = i switch { 0 => 0f, 1 => -470f, _ => 470f };
            // With h = 600 the first card is 240 high and reaches from 300 to 60. The other two
            // are 216 high and 16 lower, from 272 to 56, so their tops sit 28 below the winner's.
            var top = Centered(page, "Top" + (i + 1), x, h / 2 - topH / 2 - (i == 0 ? 0 : 16), 440, topH - (i == 0 ? 0 : 24));
            Image(top, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
            var widget = top.AddComponent<WorldRankingTop3>();
            Image(Centered(top, "Medal", -150, 40, 72, 72), FriendsArt.Package, FriendsArt.Medal(i + 1), Color.White).RaycastTarget = false;
            widget.loadPhoto = Avatar(top, "Photo", 0, 40, 120);
            widget.playerName = Label(Centered(top, "Name", 0, -50, 400, 40), "", SmallSize, UiArt.Text, bold: true);
            widget.playerChips = Label(Centered(top, "Chips", 0, -88, 400, 36), "", SmallSize, UiArt.Accent, bold: true);
            // Index 0 holds first place, so the array follows the ranking order and not the
            // left-to-right order on screen. Each card stays hidden until there is a player for
            // it.
            tab.worldRankingTop3[i] = widget;
            top.SetActive(false);
        }
        // The list starts under the cards: for h = 600 it is 344 high and centred at -128, from 44
        // down to -300, 12 below the side cards.
        var listArea = Centered(page, "ListArea", 0, -topH / 2 - 8, w, h - topH - 16);
        (tab.listContent, _) = List(listArea, "RankList", 8, 4);
    }

    private static SceneObject BuildFriendCell(SceneObject? parent)
    {
        var row = Row(parent, FriendsTab.assetName, 120);
        var cell = row.AddComponent<FriendCell>();
        cell.icon = Avatar(row, "Icon", -RowWidth / 2 + 76, 0, 100);
        // The button goes on the ring, the parent of the object carrying PlayerIcon. This relies
        // on the nesting that Avatar creates, so changing Avatar's structure would break this
        // cell.
        var iconBtn = cell.icon.SceneObject.Parent!.AddComponent<Button>();
        iconBtn.TargetGraphic = cell.icon.SceneObject.Parent.GetComponent<Image>();
        // The ring takes the press that opens the friend's card: an avatar elsewhere lets presses through.
        iconBtn.TargetGraphic!.RaycastTarget = true;
        cell.iconBtn = iconBtn;
        // Placed over the lower right of the avatar, whose centre is 40 further left. It ignores
        // presses so that those on the overlap still reach the ring's button.
        cell.gender = Image(Centered(row, "Gender", -RowWidth / 2 + 116, -36, 36, 36), UiArt.SpriteAssetPackage, UiArt.Man, Color.White);
        cell.gender.RaycastTarget = false;
        cell.friendNameTxt = Label(Centered(row, "Name", -RowWidth / 2 + 320, 18, 300, 44), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // Offline is only the starting picture; the cell replaces it when it gets a friend's data.
        cell.statusImg = Image(Centered(row, "StatusImg", -RowWidth / 2 + 196, -26, 40, 40), FriendsArt.Package, FriendsArt.Status(FriendStatus.Offline), Color.White);
        cell.statusImg.RaycastTarget = false;
        cell.friendStatusTxt = Label(Centered(row, "Status", -RowWidth / 2 + 420, -26, 400, 36), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var track = SecondaryButton(row, "TrackBtn", RowWidth / 2 - 170, 0, 280, L("friend_follow"));
        // Button, background and caption are all kept, so the cell can change the look of the
        // follow action as well as its availability.
        cell.trackBtn = track;
        cell.trackBg = track.SceneObject.GetComponent<Image>();
        cell.trackTxt = Caption(track);
        cell.giftBtn = SecondaryButton(row, "GiftBtn", RowWidth / 2 - 440, 0, 220, L("table_otherplayerinfo_givechips"));
        // Raised off the row's own fill, so the action reads as a button.
        if (cell.giftBtn.SceneObject.GetComponent<Image>() is { } giftFill) giftFill.Color = UiArt.PanelBorder;
        return row;
    }

    private static SceneObject BuildFreeChipsRow(SceneObject? parent)
    {
        var row = Row(parent, FreeChipsPage.RowAssetName, 112);
        var cell = row.AddComponent<FreeChipsRow>();
        var deco = Centered(row, "Decoration", -RowWidth / 2 + 8, 0, 8, 88);
        Image(deco, UiArt.CommonPackage, UiArt.Button, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        cell.decorationImg = deco;
        cell.loadPhoto = Avatar(row, "Icon", -RowWidth / 2 + 76, 0, 92);
        cell.friendNameTxt = Label(Centered(row, "Name", -RowWidth / 2 + 340, 0, 400, 44), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // Takes up nearly the same stretch as the name, -550 to 150 against -560 to -160, so it
        // starts hidden. A row state that shows the amount has to deal with the name lying in the
        // same place.
        cell.receiveChipsTxt = Label(Centered(row, "Amount", -RowWidth / 2 + 500, 0, 700, 44), "", BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        cell.receiveChipsTxt.SceneObject.SetActive(false);
        var btn = PrimaryButton(row, "StatusBtn", RowWidth / 2 - 200, 0, 340, "");
        // The button helper is given a width but no height, so the height of 80 that suits this
        // row is set afterwards, and the caption size is brought in line with it below.
        btn.SceneObject.RectTransform.SizeDelta = new Vector2(340, 80);
        cell.btn = btn;
        cell.statusImg = btn.SceneObject.GetComponent<Image>();
        cell.btnText = Caption(btn);
        cell.btnText.FontSize = BodySize;
        // Centred exactly on the status button, so the stamp takes the button's place once a row
        // is done. It starts hidden, and the view has to hide one when showing the other.
        var stamp = Centered(row, "Complete", RowWidth / 2 - 200, 0, 300, 72);
        Image(stamp, UiArt.CommonPackage, UiArt.Pill, UiArt.Positive.WithAlpha(0.9f), ImageType.Sliced).RaycastTarget = false;
        cell.completeTxt = Label(Fill(stamp, "Text", 12, 0), "", SmallSize, UiArt.Text, bold: true);
        cell.completeImg = stamp;
        stamp.SetActive(false);
        return row;
    }

    private static SceneObject BuildRankRow(SceneObject? parent)
    {
        var row = Row(parent, WorldRankingTab.RowAssetName, 96);
        var cell = row.AddComponent<WorldRankCell>();
        cell.playerRanking = Label(Centered(row, "Rank", -RowWidth / 2 + 70, 0, 100, 60), "", HeadingSize, UiArt.Accent, bold: true);
        cell.loadPhoto = Avatar(row, "Icon", -RowWidth / 2 + 180, 0, 80);
        cell.playerName = Label(Centered(row, "Name", -RowWidth / 2 + 420, 0, 340, 44), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        // Right-aligned with its edge at 660, so amounts of different length end in one column
        // down the list.
        cell.playerChips = Label(Centered(row, "Chips", RowWidth / 2 - 260, 0, 440, 44), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleRight);
        return row;
    }

    // ---- inbox ----

    private static SceneObject BuildInbox(SceneObject? parent)
    {
        const float W = InboxWidth, H = InboxHeight;
        var root = Dialog(parent, MessageManager.messageAssetName, W, H);
        var window = root.AddComponent<InboxWindow>();
        TitleBar(root, W, H, L("hall_left_ci_info"));
        window.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        // Both tabs are 440 wide and centred at -240 and 240, which leaves 40 between them.
        window.msgsBtn = Tab(root, "MsgsTab", -240, H / 2 - 140, 440, L("system_messages"), out var img1, out var txt1);
        window.msgsBtnImg = img1;
        window.msgsTogTxt = txt1;
        window.friendsMsgsBtn = Tab(root, "FriendsMsgsTab", 240, H / 2 - 140, 440, L("friend_req"), out var img2, out var txt2);
        window.friendsMsgsBtnImg = img2;
        window.friendsMsgsTogTxt = txt2;
        // The friends tab's dot; the dot of both kinds belongs on the hall's inbox button.
        AddDot<FriendMsgRedTip>(window.friendsMsgsBtn.SceneObject);
        // Gives pages of 660 centred at -76, from 254 down to -406, which keeps them below the
        // tabs (bottom edge 270) and inside the window (bottom edge -450).
        const float contentH = H - 240;
        var system = Centered(root, "MsgsListLayout", 0, -76, W - 64, contentH);
        window.msgsListLayout = system;
        var systemTab = system.AddComponent<InboxSystemTab>();
        (systemTab.messageContent, var systemScroll) = List(system, "MessageList", 10, 8);
        // The inbox lists keep the scroll view, unlike those of the friends window, because
        // ScrollEffect is attached to it.
        ScrollEffect.AddTo(systemScroll);
        systemTab.emptyTip = EmptyTip(system);
        systemTab.noMessageTxt = Note(system, "NoMessage", L("msg_no_message"));
        systemTab.noMessageTip = systemTab.noMessageTxt.SceneObject;
        var friends = Centered(root, "FriendsMsgsListLayout", 0, -76, W - 64, contentH);
        window.friendsMsgsListLayout = friends;
        var friendsTab = friends.AddComponent<InboxFriendsTab>();
        (friendsTab.friendReqContentObj, var friendsScroll) = List(friends, "FriendReqList", 10, 8);
        ScrollEffect.AddTo(friendsScroll);
        friendsTab.emptyTip = EmptyTip(friends);
        friendsTab.havntFriendTxt = Note(friends, "NoFriendMessage", L("msg_no_message_with_friend"));
        // Both pages start hidden, so the inbox window must activate the tab it opens with.
        system.SetActive(false);
        friends.SetActive(false);
        return root;
    }

    // The empty list's picture, above the tab's "no messages" note.
    private static SceneObject EmptyTip(SceneObject tab)
    {
        // The tip itself is left active, unlike the object made by Note; at first it is hidden
        // along with its inactive page.
        var tip = Centered(tab, "EmptyTip", 0, 110, 240, 170);
        tip.AddComponent<EmptyContentTipPoker>();
        return tip;
    }

    /// <summary>
    /// T selects which red-dot logic drives the image. The position 200, 30 is meant for a 440 by
    /// 80 tab, whose upper right corner is at 220, 40; a button of another size needs other
    /// offsets.
    /// </summary>
    private static void AddDot<T>(SceneObject button) where T : RedTip, new()
    {
        var dot = Centered(button, "RedTip", 200, 30, 28, 28);
        var img = Image(dot, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative, ImageType.Sliced);
        img.RaycastTarget = false;
        // The image is disabled and not the object, so the dot component on the same object stays
        // active and can switch the image on.
        img.Enabled = false;
        dot.AddComponent<T>().redImg = img;
    }

    private static SceneObject BuildMessageCell(SceneObject? parent)
    {
        var row = Row(parent, InboxSystemTab.ItemAssetName, 132);
        var cell = row.AddComponent<InboxMessageCell>();
        cell.messageIcon = Image(Centered(row, "Icon", -RowWidth / 2 + 70, 0, 88, 88), FriendsArt.Package, FriendsArt.Letter, Color.White);
        cell.messageIcon.RaycastTarget = false;
        // Both fields refer to one image, so a picture set through either shows in the same place,
        // and hiding one hides the other.
        cell.claimPrizeImg = cell.messageIcon;
        var content = Label(Centered(row, "Content", -60, 14, RowWidth - 520, 84), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Rich text is switched on so that markup in a message is rendered and not printed as
        // characters.
        content.SupportRichText = true;
        cell.messageContent = content;
        cell.messageDate = Label(Centered(row, "Date", -60, -44, RowWidth - 520, 32), "", 18, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        cell.deleteBtn = SecondaryButton(row, "DeleteBtn", RowWidth / 2 - 140, 0, 220, L("msg_delete"));
        cell.deleteBtn.SceneObject.GetComponent<Image>()!.Color = UiArt.PanelFill;
        // Lies exactly over the delete button, both 220 wide and centred at 560, and starts
        // hidden. The cell must show one of the two, according to whether the message has
        // something to claim.
        cell.giftBtn = PrimaryButton(row, "GiftBtn", RowWidth / 2 - 140, 0, 220, L("msg_claim"));
        cell.giftBtn.SceneObject.RectTransform.SizeDelta = new Vector2(220, 80);
        Caption(cell.giftBtn).FontSize = BodySize;
        cell.giftBtn.SceneObject.SetActive(false);
        return row;
    }

    private static SceneObject BuildFriendReqCell(SceneObject? parent)
    {
        var row = Row(parent, InboxFriendsTab.CellAssetName, 132);
        var cell = row.AddComponent<FriendReqCell>();
        var photoBg = Centered(row, "PhotoBg", -RowWidth / 2 + 76, 0, 100, 100);
        // Avatar names its ring "Image" and the picture inside it "Image" too. The line below
        // renames the inner one, the object that holds PlayerIcon, so it can be told apart by
        // name.
        cell.photo = Avatar(photoBg, "Image", 0, 0, 100);
        cell.photo.SceneObject.Name = "FriendPhoto";
        var msg = Label(Centered(row, "Msg", -100, 14, RowWidth - 640, 84), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        msg.SupportRichText = true;
        cell.msgTxt = msg;
        cell.dateTxt = Label(Centered(row, "Date", -100, -44, RowWidth - 640, 32), "", 18, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        // Accept and delete stand side by side here, centred at 370 and 580 and each 200 wide, so
        // both can stay visible, unlike the two buttons of a system message.
        cell.AgreeBtn = PrimaryButton(row, "AgreeBtn", RowWidth / 2 - 330, 0, 200, L("friend_accept"));
        cell.AgreeBtn.SceneObject.RectTransform.SizeDelta = new Vector2(200, 80);
        Caption(cell.AgreeBtn).FontSize = BodySize;
        cell.DeleteBtn = SecondaryButton(row, "DeleteBtn", RowWidth / 2 - 120, 0, 200, L("msg_delete"));
        cell.DeleteBtn.SceneObject.GetComponent<Image>()!.Color = UiArt.PanelFill;
        return row;
    }

    // ---- envelope, requests, push ----

    private static SceneObject BuildEnvelope(SceneObject? parent)
    {
        var root = new SceneObject(AddFriendManager.IconAssetName, parent);
        // The envelope is a free-standing icon and not a dialog: the whole 120 by 120 picture is
        // the button, so its raycast is left on while the badge's is off.
        root.RectTransform.SizeDelta = new Vector2(120, 120);
        var img = Image(root, FriendsArt.Package, FriendsArt.Envelope, Color.White);
        var icon = root.AddComponent<AddFriendIcon>();
        icon.button = root.AddComponent<Button>();
        icon.button.TargetGraphic = img;
        var badge = Centered(root, "Badge", 44, 40, 44, 44);
        Image(badge, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative, ImageType.Sliced).RaycastTarget = false;
        // Empty until the icon's view writes the number of waiting entries.
        icon.count = Label(Centered(badge, "AddFriendCount", 0, 0, 44, 40), "", SmallSize, UiArt.Text, bold: true);
        return root;
    }

    /// <summary>
    /// Frame of the small dialogs. The view component belongs on the returned root, while visible
    /// children go into bg. The size 960 by 560 is repeated as plain numbers in the builders that
    /// call this, so a change here has to be made there too.
    /// </summary>
    private static SceneObject Small(SceneObject? parent, string name, out SceneObject bg)
    {
        const float W = 960, H = 560;
        var root = new SceneObject(name, parent);
        // Anchors and pivot are all set to the middle, so the dialog keeps its fixed size and
        // stays centred whatever the size of its parent.
        root.RectTransform.AnchorMin = root.RectTransform.AnchorMax = root.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        root.RectTransform.SizeDelta = new Vector2(W, H);
        bg = Fill(root, "BG");
        Panel(bg);
        return root;
    }

    private static SceneObject BuildSure(SceneObject? parent)
    {
        var root = Small(parent, AddFriendManager.SureAssetName, out var bg);
        var dlg = root.AddComponent<AddFriendSure>();
        TitleBar(bg, 960, 560, L("friend_req"));
        dlg.CloseBtn = CloseButton(bg, "CloseBtn", 960 / 2 - 52, 560 / 2 - 44);
        // The picture and the message below start without data; Init fills them from the entry
        // ShowAddFriendSure takes off the list.
        dlg.photo = Avatar(bg, "PlayerPhoto", 0, 90, 132);
        dlg.msg = Label(Centered(bg, "AddFriendSureTxt", 0, -50, 840, 100), "", BodySize, UiArt.Text);
        dlg.AddFriendBtn = PrimaryButton(bg, "AddFriendBtn", 0, -560 / 2 + 90, 340, L("friend_accept"));
        return root;
    }

    private static SceneObject BuildResult(SceneObject? parent)
    {
        var root = Small(parent, AddFriendManager.ResultAssetName, out var bg);
        var dlg = root.AddComponent<AddFriendResult>();
        TitleBar(bg, 960, 560, L("friend_req"));
        dlg.CloseBtn = CloseButton(bg, "CloseBtn", 960 / 2 - 52, 560 / 2 - 44);
        Image(Centered(bg, "Icon", 0, 90, 120, 90), FriendsArt.Package, FriendsArt.Envelope, Color.White).RaycastTarget = false;
        dlg.msg = Label(Centered(bg, "AddFriendResultTxt", 0, -40, 840, 100), "", BodySize, UiArt.Text);
        var ok = PrimaryButton(bg, "AddFriendOKBtn", 0, -560 / 2 + 90, 300, L("OK"));
        // The rename must follow Caption's lookup of "Text". After it, calling Caption on this
        // button again would fail.
        Caption(ok).SceneObject.Name = "AddFriendOKBtnTxt";
        dlg.OKBtn = ok;
        return root;
    }

    private static SceneObject BuildRequestList(SceneObject? parent)
    {
        const float W = 1200, H = 800;
        var root = Dialog(parent, AddFriendRequestView.assetName, W, H);
        var view = root.AddComponent<AddFriendRequestView>();
        TitleBar(root, W, H, L("friend_req"));
        view.closeBtn = CloseButton(root, "Close", W / 2 - 52, H / 2 - 44);
        // The list is 1136 wide, which is why its rows have their own width of 1100 and do not use
        // the common 1400.
        var list = Centered(root, "List", 0, 0, W - 64, H - 330);
        (view.listContent, _) = List(list, "Requests", 10, 8);
        view.acceptTipText = Label(Centered(root, "AcceptTip", 0, -H / 2 + 150, W - 120, 40), "", SmallSize, UiArt.Secondary);
        view.acceptBtn = PrimaryButton(root, "AcceptAll", 0, -H / 2 + 80, 380, L("friend_accept_all"));
        return root;
    }

    private static SceneObject BuildRequestCell(SceneObject? parent)
    {
        // Does not use Row, whose fixed width would overflow this narrower list, but gives the row
        // the same background. Offsets are written out for a width of 1100, with edges at -550 and
        // 550.
        var row = new SceneObject(AddFriendRequestView.assetNameCell, parent);
        row.RectTransform.SizeDelta = new Vector2(1100, 112);
        RowBg(row).RaycastTarget = false;
        var cell = row.AddComponent<AddFriendRequestCell>();
        cell.playerIcon = Avatar(row, "Icon", -470, 0, 92);
        cell.nickName = Label(Centered(row, "Name", -180, 0, 440, 44), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        cell.ok = PrimaryButton(row, "OK", 250, 0, 200, L("friend_accept"));
        cell.ok.SceneObject.RectTransform.SizeDelta = new Vector2(200, 80);
        Caption(cell.ok).FontSize = BodySize;
        cell.cancel = SecondaryButton(row, "Cancel", 440, 0, 170, L("dialog_cancel"));
        cell.cancel.SceneObject.GetComponent<Image>()!.Color = UiArt.PanelFill;
        return row;
    }

    private static SceneObject BuildPushMessage(SceneObject? parent)
    {
        const float W = 960, H = 520;
        var root = Dialog(parent, PushManager.PushMessageAssetName, W, H);
        var view = root.AddComponent<PushMessageView>();
        Image(Centered(root, "Icon", 0, H / 2 - 100, 120, 90), FriendsArt.Package, FriendsArt.Letter, Color.White).RaycastTarget = false;
        // Left empty for ShowPushMessageView to fill. The text area is 840 by 200, which limits
        // how long a message can be.
        view.msg = Label(Centered(root, "Msg", 0, 10, W - 120, 200), "", BodySize, UiArt.Text);
        // The one control in this dialog: there is no close button, so dismissing it depends on
        // the view handling OK.
        var ok = PrimaryButton(root, "OkBtn", 0, -H / 2 + 90, 300, L("OK"));
        view.okBtn = ok;
        view.ok = Caption(ok);
        return root;
    }

    private static SceneObject BuildDeleteConfirm(SceneObject? parent)
    {
        var root = Small(parent, MyFriendsManager.DeleteAssetName, out var bg);
        var confirm = root.AddComponent<DeleteFriendConfirm>();
        // The question is fixed text and names no friend; which friends are meant comes from
        // firendIds, set by ShowDeleteFriend after the build.
        confirm.msg = Label(Centered(bg, "Msg", 0, 60, 840, 200), L("alert_dialog_friend_msg"), BodySize, UiArt.Text);
        // Cancel and confirm are centred at -200 and 200 and are 320 wide, leaving 80 between
        // them. With no close button, cancel is the way out that the dialog itself offers.
        var cancel = SecondaryButton(bg, "Cancel", -200, -560 / 2 + 90, 320, L("dialog_cancel"));
        confirm.cancelBtn = cancel;
        confirm.sureBtn = PrimaryButton(bg, "Sure", 200, -560 / 2 + 90, 320, L("YES"));
        return root;
    }
}
