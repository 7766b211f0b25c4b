/*
 * Lets a player send the shop item held in propInfo to a friend, and turns VIP trial card pushes
 * into dialog notices. The manager queues a popup, and its second overload later loads the friend
 * list template and adds it to the popups. The list asks for friends when it wakes, waits for the
 * shared data cache to report success or failure, then fills the recycled scroll view or shows the
 * invite area. A row's button closes the list, asks for confirmation and sends the request. The
 * VIP path is separate: it parses a push, builds the text and raises OpenVIPLevelUp.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Store.Objects;

/// <summary>A VIP trial card's notice, ready for the VIP level-up dialog: level 1 until <see cref="validTime"/>.</summary>
public sealed record VipTrialNotice(byte vipLevel, long systemTime, long validTime, string context);

/// <summary>Sending a shop item to a friend, and the VIP trial card notices of the activity pushes.</summary>
public sealed class SendObjectsManager : Singleton<SendObjectsManager>
{
    /// <summary>
    /// Serves as both the template's name and the scene object's name. BtnClick removes the popup
    /// by this same string, so the two uses must stay equal.
    /// </summary>
    public const string assetName = "SendObjectsFriendsList";
    public const string bundleName = "sendobjects";
    public const string cellAssetName = "SendObjectsFriendsCell";

    /// <summary>The item the props page chose for sending; kept for the rest of the run.</summary>
    public Prop? propInfo { get; set; }

    /// <summary>Where a trial card's notice goes: the VIP membership's level-up dialog.</summary>
    public event Action<VipTrialNotice>? OpenVIPLevelUp;

    /// <summary>
    /// Does nothing when the account changes, so propInfo keeps its value until the next item is
    /// chosen.
    /// </summary>
    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Only queues a request by popup type. The object itself is made by the overload below, which
    /// receives this same kind of PopupInfo.
    /// </summary>
    public void ShowSendObjectsFriendsList()
    {
        var info = new PopupInfo { type = PopupType.SendObjectsFriendsList, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The popup factory's builder of the friend list.</summary>
    public void ShowSendObjectsFriendsList(PopupInfo info) =>
        TemplateLoader.Load(assetName, bundleName, null, template =>
        {
            // Without a template no object is added to the popups, and the call ends silently.
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            // Replaces whatever name the copy got, so that removal by assetName can find it.
            obj.Name = assetName;
            CoreServices.Current.Popups()?.Add(obj, info);
            // Ties the bundle's use to the popup object, so it has to come after the object
            // exists.
            TemplateLoader.CountUser(bundleName, obj);
        });

    /// <summary>Days of VIP left, rounded up; a time already past gives 0 rather than a wrapped count.</summary>
    public static long DaysLeft(long endTime, long systemTime) => Math.Max(0, (long)Math.Ceiling((endTime - systemTime) / 86_400.0));

    /// <summary>
    /// Afrikaans has its own text for one day or less, so 0 days also takes the "_1" key there.
    /// Other countries use the general key for every count. The day count fills the template's {0}.
    /// </summary>
    public static string Notice(long days)
    {
        var key = ServerRouteManager.country == Country.AFRIKAANS && days <= 1 ? "upgrade_vip_notice_1" : "upgrade_vip_notice";
        return string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(key), days);
    }

    /// <summary>The trial card notices of an activity push; a notice missing its keys is dropped with a warning.</summary>
    public VipTrialNotice? SendVipExperienceSuccess(Dictionary<string, object?> dictionary, long systemTime)
    {
        // Each path below sets both locals or returns early. The player's own card is looked at
        // first, and the admin gift is read only when "buy_prop_vip_exp_card" is absent or is not
        // a dictionary.
        string text;
        long validUntil;
        if (dictionary.GetValueOrDefault("buy_prop_vip_exp_card") is Dictionary<string, object?> card)
        {
            // All three values must parse as whole numbers, since each later step relies on one:
            // tid finds the card's name, endtime gives the days and donate picks the wording.
            if (!Long(card, "tid", out var tid) || !Long(card, "endtime", out var end) || !Long(card, "donate", out var donate))
            {
                PlatformLog.Warning("A VIP trial card notice without tid, endtime or donate was dropped.");
                return null;
            }
            // Times are in seconds. With 90,000 seconds left, 90,000 / 86,400 is about 1.04, which
            // rounds up to 2 days; exactly 86,400 gives 1.
            var notice = Notice(DaysLeft(end, systemTime));
            // 0 shows the plain notice, 1 puts a "sent by" sentence in front of it, and any other
            // value gives no notice and no warning.
            switch (donate)
            {
                case 0:
                    text = notice;
                    break;
                case 1:
                    // A card whose uid is the local player's gives no notice. If uid is missing or
                    // unreadable the test fails and the notice is still shown.
                    if (Long(card, "uid", out var uid) && uid == CoreServices.Current.Player().UserId) return null;
                    // An unknown tid gives an empty card name, so the message still appears
                    // without it.
                    var name = CoreServices.Current.Resources().FindVIPExperienceCard((int)tid)?.name ?? "";
                    // Only the localised template carries markup; the sender's name comes from outside.
                    text = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("msg_send"), RichText.Escape(name),
                        RichText.Escape(ServerJson.TextAt(card, "name") ?? "")) + notice;
                    break;
                default:
                    return null;
            }
            validUntil = end;
        }
        else if (dictionary.GetValueOrDefault("admin_send_vip_exp_card") is Dictionary<string, object?> admin)
        {
            // The end time is written straight into validUntil, which is assigned even when
            // parsing fails; the return below keeps that 0 from being used.
            if (!Long(admin, "endtime", out validUntil))
            {
                PlatformLog.Warning("A given VIP notice without endtime was dropped.");
                return null;
            }
            text = Notice(DaysLeft(validUntil, systemTime));
        }
        else return null;
        // An empty text ends here, so the dialog is not opened with nothing to say.
        if (text.Length == 0) return null;
        var info = new VipTrialNotice(1, systemTime, validUntil, text);
        // Listeners run before the method returns, so the caller gets the notice after the dialog
        // has been told. With no listener the notice is still returned.
        OpenVIPLevelUp?.Invoke(info);
        return info;
    }

    /// <summary>
    /// Reads the value as text and parses it without regard to the device's culture. An absent or
    /// non-numeric entry gives false and leaves value at 0, so callers must check the result.
    /// </summary>
    private static bool Long(Dictionary<string, object?> d, string key, out long value) =>
        long.TryParse(ServerJson.TextAt(d, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}

/// <summary>The friend list of a send: asks for the friends each time it opens, then shows them or the invite area.</summary>
public sealed class SendObjectsFriendsList : Component
{
    /// <summary>
    /// After a successful reply this is the cache's own list object, not a copy. The scroll view
    /// copies it before use.
    /// </summary>
    public List<FriendItem> myFriendsList = [];
    public Text? toInviteFriendDesTxt;
    public SceneObject? toInviteFriendObj;
    public SendObjectsFriendsScrollView? sendObjectsFriendsScrollView;
    private Spinner? _friends;
    public Button? closeBtn;
    /// <summary>
    /// Set once Awake has subscribed, so that OnDestroy does not touch the cache for a list that
    /// never woke.
    /// </summary>
    private bool _listening;

    /// <summary>
    /// The default does nothing, so pressing the invite button before a handler is set has no
    /// effect and needs no null check.
    /// </summary>
    private static readonly Action<SceneObject> NoInvite = static _ => { };

    /// <summary>The invite button's press, which the friends feature hands over when the client starts it.</summary>
    private static readonly WorldValue<Action<SceneObject>> _inviteFriendsInWorld = new(() => NoInvite);
    /// <summary>
    /// Returned by reference, so the friends feature can assign its handler directly through this
    /// property.
    /// </summary>
    public static ref Action<SceneObject> InviteFriends => ref _inviteFriendsInWorld.Ref;

    /// <summary>
    /// Hands SingletonManager an action that puts the empty handler back, so a handler from an
    /// earlier run need not outlive a reset of static state.
    /// </summary>
    static SendObjectsFriendsList() => SingletonManager.TrackStaticState(static () => InviteFriends = NoInvite);

    protected override void Awake()
    {
        // Both handlers are attached before the request below is made, so a reply that comes at
        // once, for instance from cached data, is not missed.
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplated;
        CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate += AMFDataFailed;
        _listening = true;
        (_friends = new Spinner(this)).Show();
        StoreServices.Current.AmfCalls()?.GetFriends(CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture));
        // InviteFriends is read when the button is pressed, not here, so a handler set after this
        // list woke is still used. It receives the list's own scene object.
        toInviteFriendObj?.Find("InviteBtn")?.GetComponent<Button>()?.OnClick.AddListener(() => InviteFriends(SceneObject));
        closeBtn?.OnClick.AddListener(Close);
        SceneObjectUtility.ReplaceTextContentLocalize(SceneObject, "MyFriendsTitle", "friend_title");
    }

    private void AMFDataComplated(string className, string methodName)
    {
        // The cache reports every parsed call through this one event, so replies to other calls
        // must be filtered out by class and method.
        if (className != AMFKeys.AMF_CLASS_ORVELUSER || methodName != AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS) return;
        // The spinner ends before the activity check below, so it stops even if the list is hidden
        // when the reply comes.
        FinsiLoad();
        myFriendsList = CoreServices.Current.Cache().friendsList;
        // A hidden list keeps the friends it received but leaves its view as it was.
        if (!SceneObject.ActiveInHierarchy) return;
        if (myFriendsList.Count == 0) ToInviteFriend(true);
        else
        {
            ToInviteFriend(false);
            totalFriends();
        }
    }

    // A failed friend list ends the spinner and offers the invite area instead of waiting for ever.
    private void AMFDataFailed(string className, string methodName, int code, string? message)
    {
        // Uses the same filter as the success handler; the failure of some other call must not end
        // this list's spinner.
        if (className != AMFKeys.AMF_CLASS_ORVELUSER || methodName != AMFKeys.AMF_METHOD_ORVELUSER_FRIENDS) return;
        FinsiLoad();
        if (SceneObject.ActiveInHierarchy) ToInviteFriend(true);
    }

    /// <summary>
    /// Refreshes the description whether the area is being shown or hidden, which does no harm
    /// while it is hidden.
    /// </summary>
    public void ToInviteFriend(bool isShow)
    {
        toInviteFriendObj?.SetActive(isShow);
        if (toInviteFriendDesTxt != null) toInviteFriendDesTxt.Value = LocalizedText.Get("to_invite_friend_des");
    }

    /// <summary>
    /// Checks for an empty list itself, so it can also be called directly and not only from the
    /// success handler.
    /// </summary>
    public void totalFriends()
    {
        if (myFriendsList.Count == 0)
        {
            ToInviteFriend(true);
            return;
        }
        sendObjectsFriendsScrollView?.GetListCallback(myFriendsList);
    }

    /// <summary>
    /// May run before a spinner exists, in which case it does nothing.
    /// </summary>
    public void FinsiLoad() => _friends?.Finish();

    public void Close()
    {
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (!_listening) return;
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplated;
        CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate -= AMFDataFailed;
    }
}

/// <summary>The recycled list of friends to send to.</summary>
public sealed class SendObjectsFriendsScrollView : ReusingScrollView
{
    /// <summary>
    /// The list's own copy of the friends; cell indexes point into it.
    /// </summary>
    public List<FriendItem> friendsList = [];
    public ScrollRect? scrollRect;

    protected override void Start() => Follow(scrollRect);

    public void GetListCallback(List<FriendItem> list)
    {
        // Copied, so later changes to the cache's list cannot shift the rows under the cells. It
        // must be set before the refresh below, which reads it.
        friendsList = [.. list];
        // There is one gap fewer than there are rows. Five rows of 128 with gaps of 16 need 5 *
        // 144 - 16 = 704; no rows would give -16, which Max turns into 0. The width is kept.
        if (contentRectTransform != null)
            contentRectTransform.SizeDelta = new System.Numerics.Vector2(contentRectTransform.SizeDelta.X,
                Math.Max(0, friendsList.Count * (cellHeight + spacingHeight) - spacingHeight));
        // Reload comes first so that the cells hold their new indexes when RefreshCellData binds
        // friends to them.
        Reload(friendsList);
        RefreshCellData();
    }

    public override void InitReusingScrollViewCells(InitScrollViewCellsCallback callback) =>
        TemplateLoader.Load(SendObjectsManager.cellAssetName, SendObjectsManager.bundleName, this, template =>
        {
            // The load may finish after this view has been destroyed; the callback must not then
            // build cells for it.
            if (template == null || !SceneObject.Alive(this)) return;
            callback(template);
            TemplateLoader.CountUser(SendObjectsManager.bundleName, SceneObject);
        });

    public override void RefreshCellData()
    {
        // A pooled cell can hold an index outside the list, such as when there are fewer friends
        // than cells. Those are skipped rather than read out of range.
        foreach (var cell in reusingCells)
            if (cell is SendObjectsFriendsCell row && cell.index >= 0 && cell.index < friendsList.Count) row.RefreshCell(friendsList[cell.index]);
    }

    protected override void OnDestroy() => Release();
}

/// <summary>One friend: avatar, name, chips and the send button.</summary>
public sealed class SendObjectsFriendsCell : ReusingScrollViewCell
{
    /// <summary>
    /// The width given to TextReplacePoint for a name. The row template's name label is 380 wide,
    /// so this stays within it.
    /// </summary>
    public const float NameWidth = 340;

    public Text? friendNameTxt, friendChipsTxt, btnTxt;
    public Image? iconImage;
    public Sprite? playerIconSprite;
    public Button? btn;
    public PlayerIcon? loadPhoto;
    public string btnStr = "";
    public FriendItem? friendItem;

    protected override void Start() => btn?.OnClick.AddListener(BtnClick);

    public void RefreshCell(FriendItem friend)
    {
        // Cells are rebound often while scrolling, so the work is skipped when the row already
        // holds this friend. The first call passes because friendItem is still null.
        if (friendItem != null && friendItem.userId == friend.userId) return;
        friendItem = friend;
        btnStr = LocalizedText.Get("gift_buy2");
        SceneObjectUtility.SetTextContent(btnTxt, btnStr, "friendfreechipscell", true);
        // The placeholder goes in first, so a reused row does not keep the last friend's picture
        // until the new one is loaded.
        if (playerIconSprite != null && iconImage != null) iconImage.Sprite = playerIconSprite;
        if (friendNameTxt != null)
        {
            // The name is set first because the next two calls work on the label's text.
            SceneObjectUtility.SetPlayerText(friendNameTxt, friend.nickName);
            SceneObjectUtility.ThaiTextFont(friendNameTxt);
            SceneObjectUtility.TextReplacePoint(friendNameTxt, NameWidth);
        }
        if (friendChipsTxt != null) friendChipsTxt.Value = NumberFormatter.ValueToStringAddCommaMoney(friend.totleMoney, true);
        loadPhoto?.RefreshPlayerIcon(friend.gender, friend.userId, friend.uType, friend.facebookId ?? "", true);
    }

    public void BtnClick()
    {
        // Runs before the check below, so the list closes even when there is no item or friend to
        // send.
        CoreServices.Current.Popups()?.Remove(SendObjectsManager.assetName);
        if (StoreServices.Current.SendObjects().propInfo is not { } prop || friendItem is not { } friend) return;
        // The names come from outside: escaped before the template's colour tags are filled in.
        var template = Utility.FormatKeywordColor(LocalizedText.Get("send_objects_confirm_msg"), "<color=#ffd21e>");
        var text = string.Format(CultureInfo.InvariantCulture, template, RichText.Escape(friend.nickName ?? ""), RichText.Escape(prop.name));
        // Held in a local that the callback captures, so the answer goes to the friend who was
        // pressed even if this row is bound to another one meanwhile.
        var uid = friend.userId;
        BoxMangager.CreateConfirmBox(text, "", LocalizedText.Get("dialog_cancel"), LocalizedText.Get("YES"), false, PopupType.SendObjectFriendConfirm, null,
            (_, index) =>
            {
                // Only the right button, labelled YES, sends the request. Any other answer just
                // ends the box.
                if (index == ButtonIndex.Right)
                    CoreServices.Current.Send(PropCode.RequestBuyObjects(prop.type, (uint)prop.id, 1, [uid]));
            });
    }
}
