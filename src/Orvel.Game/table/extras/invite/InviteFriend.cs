/*
 * Shows which friends are online and lets the player invite each of them to this table. Start
 * subscribes to the data cache and then requests the list; when the cache reports that answer
 * parsed, AmfParsed passes it to ShowResult, which sorts it with Order and has RebuildCells make
 * one row per friend. Each row is an InviteFriendCell, which sends its own invite without going
 * back to the list. Register has to run first, as it supplies both the popup and the row template
 * built at the end of the class.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Table.Extras.Invite;

/// <summary>The online-friends list the table's invite button opens: friends elsewhere first, then those in no room,
/// in tournaments, at this table, and in private rooms; each row can invite its friend to this table.</summary>
public sealed class InviteFriend : Component
{
    /// <summary>
    /// Names the row template; its package is the same name in lower case. Register and
    /// RebuildCells must use the same pair, or no row is found.
    /// </summary>
    public const string CellName = "MyFriendsListItem";
    public const float Width = 1000, Height = 780, RowWidth = 880, RowHeight = 112;

    public Text? title, fbInvite, HavntOnlineFriendTv;
    public Button? FbInviteBtn, closeBtn;
    public SceneObject? HavntOnlineFriend, OnlineFriendsListLayout, onlineFriendsListContent;
    public List<SceneObject> OnlineFriendCellList { get; } = [];
    /// <summary>
    /// Kept as a member because the rows are made in a callback, which reads the list when the
    /// template is ready.
    /// </summary>
    public List<(OnlineFriendItem Friend, bool Online)> myOnlineFriendsList { get; private set; } = [];
    /// <summary>
    /// Taken once in Start; Order compares each friend's room with it to tell who is already at
    /// this table.
    /// </summary>
    public uint roomId;
    private Spinner? _friends;
    /// <summary>
    /// True once Start has subscribed, so that OnDestroy does not unsubscribe a view that was never
    /// started.
    /// </summary>
    private bool _listening;
    private static readonly WorldValue<Action<SceneObject>> _fBInviteBtnClickInWorld = new(() => static _ =>
        NormalTipMessage.ShowNormalTipMessage(SendChipsManager.Localize("fb_can_invite")));

    /// <summary>Invites from the social network; the friends feature answers through it.</summary>
    public static ref Action<SceneObject> FBInviteBtnClick => ref _fBInviteBtnClickInWorld.Ref;

    /// <summary>
    /// Gives SingletonManager an action that puts the default tip back in place of a handler set
    /// since.
    /// </summary>
    static InviteFriend() => SingletonManager.TrackStaticState(static () =>
        FBInviteBtnClick = static _ => NormalTipMessage.ShowNormalTipMessage(SendChipsManager.Localize("fb_can_invite")));

    public static void Register()
    {
        // Invite() is evaluated here and not when the popup opens, so the table services must
        // exist before this call.
        ScaledPopup.Register(InviteFriendManager.AssetName, InviteFriendManager.BundleName, Build, PopupType.InviteFriendsView,
            TableServices.Current.Invite().ShowInviteFriends);
        // The check lets Register run again without registering the row a second time.
        if (GameEngine.HasCurrent && !Engine.Assets.AssetLibrary.Current.Templates.Contains(CellName, CellName.ToLowerInvariant()))
            Engine.Assets.AssetLibrary.Current.Templates.Register(CellName, CellName.ToLowerInvariant(), BuildCell);
    }

    protected override void Start()
    {
        roomId = CoreServices.Current.Room().roomId.Value;
        if (title != null) title.Value = SendChipsManager.Localize("online_friends");
        if (fbInvite != null) fbInvite.Value = SendChipsManager.Localize("table_facebook_invite");
        // The handler is read at the click and not bound now, so one assigned while the popup is
        // open still takes effect.
        FbInviteBtn?.OnClick.AddListener(() => FBInviteBtnClick(SceneObject));
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        // Subscribed before Refresh sends the request, so that the answer cannot arrive unheard.
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AmfParsed;
        _listening = true;
        Refresh();
    }

    /// <summary>
    /// The cache outlives this view, so a subscription left behind would call into a destroyed
    /// popup. IsInstanceValid avoids reaching for the cache when it is already gone.
    /// </summary>
    protected override void OnDestroy()
    {
        _friends?.Finish();
        if (_listening && AMFDataCache.IsInstanceValid()) CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AmfParsed;
    }

    public void Refresh()
    {
        (_friends ??= new Spinner(this, 200, 200)).Show(OnlineFriendsListLayout);
        // The answer does not come back from this call; it arrives through AmfParsed, and
        // ShowResult ends the spinner.
        CoreServices.Current.Amf()?.GetOnlineFriends();
    }

    /// <summary>
    /// The cache reports each parsed answer to its subscribers, so answers to other requests are
    /// dropped here.
    /// </summary>
    private void AmfParsed(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELUSER || method != AMFKeys.AMF_METHOD_ORVELUSER_ONLINEFRIENDS) return;
        ShowResult(CoreServices.Current.Cache().onlineFriendsList);
    }

    /// <summary>
    /// Null and an empty list are treated alike: the message replaces the list, and the rows and
    /// order of an earlier result are left as they were, only hidden.
    /// </summary>
    public void ShowResult(IReadOnlyList<OnlineFriendItem>? friends)
    {
        _friends?.Finish();
        var empty = friends == null || friends.Count == 0;
        HavntOnlineFriend?.SetActive(empty);
        OnlineFriendsListLayout?.SetActive(!empty);
        if (empty)
        {
            if (HavntOnlineFriendTv != null) HavntOnlineFriendTv.Value = SendChipsManager.Localize("havnt_onlinefriend");
            return;
        }
        var room = CoreServices.Current.Room();
        // The room's type and fast flag are read at this moment, while roomId is the one from
        // Start.
        myOnlineFriendsList = Order(friends!, roomId, RoomRules.IsCompetition(room.roomType.Value), room.fastRoomFlag.Value);
        RebuildCells();
    }

    private void RebuildCells()
    {
        // Old rows go before the template is requested, so a new result does not append to the
        // previous one.
        foreach (var cell in OnlineFriendCellList) SceneObject.Destroy(cell);
        OnlineFriendCellList.Clear();
        if (onlineFriendsListContent == null) return;
        TemplateLoader.Load(CellName, CellName.ToLowerInvariant(), this, template =>
        {
            // Checked again because the template may be ready later than the request, when the
            // content may be gone.
            if (template == null || onlineFriendsListContent == null) return;
            foreach (var (friend, online) in myOnlineFriendsList)
            {
                var obj = SceneObject.Instantiate(template, onlineFriendsListContent, false);
                obj.RectTransform.LocalScale = onlineFriendsListContent.RectTransform.LocalScale;
                obj.GetComponent<InviteFriendCell>()?.RefreshCell(friend, online);
                OnlineFriendCellList.Add(obj);
            }
        });
    }

    /// <summary>The list's order by where each friend is: A elsewhere, B in no room, C tournaments and unknown rooms,
    /// D this table (or any table when this is a fast competition table), E private lobby rooms; server order inside each.</summary>
    public static List<(OnlineFriendItem Friend, bool Online)> Order(IReadOnlyList<OnlineFriendItem> friends, uint roomId, bool competition, byte fastRoomFlag)
    {
        // The index is the place in the list: 0 elsewhere, 1 no room, 2 tournaments and unknown, 3
        // here, 4 private.
        var groups = new List<(OnlineFriendItem, bool)>[5];
        for (var i = 0; i < 5; i++) groups[i] = [];
        foreach (var f in friends)
        {
            var type = f.roomType;
            // No room type means no ordinary table. The match flag is tested before the private
            // one, so a friend with both lands in group 2.
            if (string.IsNullOrEmpty(type) || type == "null" || type == "0")
                groups[f.is_match == "1" ? 2 : f.is_private_room == "1" ? 4 : 1].Add((f, true));
            else if (int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 5)
            {
                // With roomId 42, a friend of type "3" in room 42 goes to group 3 and one in room
                // 57 to group 0. Type "7" is outside 1 to 5 and goes to group 2 with Online false,
                // which the row shows as playing.
                var here = (uint)f.roomId == roomId || (competition && fastRoomFlag == 1);
                groups[here ? 3 : 0].Add((f, true));
            }
            else groups[2].Add((f, false));
        }
        return [.. groups.SelectMany(g => g)];
    }

    /// <summary>
    /// Finishes the spinner at once; OnDestroy does so again when the popup is destroyed, so Finish
    /// has to bear a second call.
    /// </summary>
    public void CloseBtnClick()
    {
        _friends?.Finish();
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    /// <summary>
    /// The texts are left empty here, because Start fills them in the player's language. Components
    /// are found again through the fields set here, so a new control needs its field assigned too.
    /// </summary>
    public static SceneObject Build(SceneObject? parent)
    {
        var root = Dialog(parent, InviteFriendManager.AssetName, Width, Height);
        var view = root.AddComponent<InviteFriend>();
        view.title = TitleBar(root, Width, Height, "");
        view.closeBtn = CloseButton(root, "Close", Width / 2 - 52, Height / 2 - 44);

        // The list is 480 high around 10, covering -230 to 250, which leaves room for the title
        // above and the invite button at -310.
        var list = Centered(root, "OnlineFriendsListLayout", 0, 10, RowWidth + 40, Height - 300);
        var (content, _) = VerticalList<ScrollRect>(list, 12, growsWithRows: true);
        view.OnlineFriendsListLayout = list;
        view.onlineFriendsListContent = content;

        var none = Centered(root, "HavntOnlineFriend", 0, 10, RowWidth, 200);
        view.HavntOnlineFriendTv = Label(Fill(none, "HavntOnlineFriendTv"), "", BodySize, UiArt.Secondary);
        // Hidden until a result proves empty; meanwhile the list area stays visible to carry the
        // spinner.
        none.SetActive(false);
        view.HavntOnlineFriend = none;

        var fb = SecondaryButton(root, "FbInviteBtn", 0, -Height / 2 + 80, 480, "");
        view.FbInviteBtn = fb;
        view.fbInvite = fb.SceneObject.Find("Text")?.GetComponent<Text>();
        return root;
    }

    /// <summary>
    /// Across the 880 of a row, the photo covers -414 to -326, the texts -290 to 130 and the button
    /// 200 to 420. A wider text box would soon run under the button.
    /// </summary>
    public static SceneObject BuildCell(SceneObject? parent)
    {
        var root = new SceneObject(CellName, parent);
        root.RectTransform.SizeDelta = new Vector2(RowWidth, RowHeight);
        Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var cell = root.AddComponent<InviteFriendCell>();
        var photo = Centered(root, "Photo", -RowWidth / 2 + 70, 0, 88, 88);
        Image(photo, UiArt.SpriteAssetPackage, PlayerIcon.male, Color.White).RaycastTarget = false;
        cell.icon = photo.AddComponent<PlayerIcon>();
        cell.nickName = Label(Centered(root, "NickName", -80, 18, 420, 44), "", BodySize, UiArt.Text, bold: true, anchor: Engine.Text.TextAnchor.MiddleLeft);
        cell.where = Label(Centered(root, "Where", -80, -22, 420, 36), "", SmallSize, UiArt.Secondary, anchor: Engine.Text.TextAnchor.MiddleLeft);
        cell.inviteBtn = PrimaryButton(root, "Invite", RowWidth / 2 - 130, 0, 220, "");
        cell.inviteBtn.SceneObject.RectTransform.SizeDelta = new Vector2(220, 80);
        cell.inviteText = cell.inviteBtn.SceneObject.Find("Text")?.GetComponent<Text>();
        return root;
    }
}

/// <summary>One row of the online-friends list: who, where, and the invite button that sends 4149 once.</summary>
public sealed class InviteFriendCell : Component
{
    public PlayerIcon? icon;
    public Text? nickName, where, inviteText;
    public Button? inviteBtn;
    public OnlineFriendItem? friend;

    /// <summary>
    /// Fills a copied row. It does not enable the button again, so a row whose invite has gone out
    /// stays spent even when refreshed.
    /// </summary>
    public void RefreshCell(OnlineFriendItem item, bool online)
    {
        friend = item;
        if (nickName != null)
        {
            // Escaped so that markup characters in a player's name show as typed and do not format
            // the label.
            nickName.Value = Engine.Text.RichText.Escape(item.nickName ?? "");
            SceneObjectUtility.TextReplacePoint(nickName, nickName.RectTransform.SizeDelta.X);
        }
        if (where != null) where.Value = SendChipsManager.Localize(online ? "invite_friend_online" : "invite_friend_playing");
        if (inviteText != null) inviteText.Value = SendChipsManager.Localize("invite_btn");
        icon?.RefreshPlayerIcon(item.gender, item.userId, item.uType, item.facebookId ?? "", true);
        // Cleared first, or a second refresh of the same row would make one click call Invite
        // twice.
        inviteBtn?.OnClick.RemoveAllListeners();
        inviteBtn?.OnClick.AddListener(Invite);
    }

    /// <summary>
    /// The disabled button is the only record that the invite went out: the guard reads it, so a
    /// further call sends nothing. The record belongs to this row object and is lost when
    /// RebuildCells replaces it.
    /// </summary>
    public void Invite()
    {
        if (friend == null || inviteBtn == null || !inviteBtn.Interactable) return;
        CoreServices.Current.Table().Send(InviteFriendManager.RequestInviteFriend(friend.userId));
        inviteBtn.Interactable = false;
        if (inviteText != null) inviteText.Value = SendChipsManager.Localize("invite_sent");
    }
}
