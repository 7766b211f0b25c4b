/*
 * Draws the player's inbox messages in two tabs and carries out claiming, accepting and deleting.
 * The system tab asks for its messages when first enabled and rebuilds its cells whenever the
 * inbox service calls back; the friends tab takes the service's friend messages once and edits
 * that list as rows are removed. A system cell passes a claim through the service's
 * claimMsgPrizeDelegate, while a friend cell calls the delegates its tab sets on it. Drawing rows
 * also records them as seen and then has the service recount, and the two red tips subscribe to
 * that service's update events.
 */
using System.Globalization;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Social.Friends;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Social.Inbox;

/// <summary>The inbox (popup 5): the system tab and the friends tab; whatever a tab draws is marked seen.</summary>
public sealed class InboxWindow : Component
{
    public enum SelectType
    {
        Messages = 0,
        FriendsMsgs = 1,
    }

    public static readonly Color selectColor = Color.White;
    public static readonly Color unSelectColor = Color.FromBytes(140, 100, 170, 255);

    public Text? msgsTogTxt { get; set; }
    public Text? friendsMsgsTogTxt { get; set; }
    public SceneObject? msgsListLayout { get; set; }
    public SceneObject? friendsMsgsListLayout { get; set; }
    public Image? msgsBtnImg { get; set; }
    public Image? friendsMsgsBtnImg { get; set; }
    public Button? msgsBtn { get; set; }
    public Button? friendsMsgsBtn { get; set; }
    public Button? closeBtn { get; set; }
    public SelectType selected { get; private set; }

    protected override void Awake()
    {
        msgsBtn?.OnClick.AddListener(() => TogStatus(SelectType.Messages));
        friendsMsgsBtn?.OnClick.AddListener(() => TogStatus(SelectType.FriendsMsgs));
        closeBtn?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Applies the tab chosen before Start ran, or Messages when none was, since that is the enum's
    /// zero value and so the default of selected.
    /// </summary>
    protected override void Start() => TogStatus(selected);

    /// <summary>
    /// Both layouts, button images and captions are derived from the one argument, so exactly one
    /// tab looks chosen and calling it again with the same tab is harmless. Parts that are not set
    /// are skipped.
    /// </summary>
    public void TogStatus(SelectType select)
    {
        selected = select;
        friendsMsgsListLayout?.SetActive(select == SelectType.FriendsMsgs);
        msgsListLayout?.SetActive(select == SelectType.Messages);
        if (msgsBtnImg != null) msgsBtnImg.Color = select == SelectType.Messages ? UiArt.Accent.WithAlpha(0.9f) : UiArt.Raised;
        if (friendsMsgsBtnImg != null) friendsMsgsBtnImg.Color = select == SelectType.FriendsMsgs ? UiArt.Accent.WithAlpha(0.9f) : UiArt.Raised;
        if (msgsTogTxt != null) msgsTogTxt.Color = select == SelectType.Messages ? selectColor : unSelectColor;
        if (friendsMsgsTogTxt != null) friendsMsgsTogTxt.Color = select == SelectType.FriendsMsgs ? selectColor : unSelectColor;
    }

    public void Close()
    {
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }
}

/// <summary>The inbox's system tab: one cell per message, deleting and prize claiming.</summary>
public sealed class InboxSystemTab : Component
{
    public const string ItemAssetName = "MessageItemView";

    public SceneObject? messageContent { get; set; }
    public SceneObject? noMessageTip { get; set; }
    public Text? noMessageTxt { get; set; }
    public SceneObject? emptyTip { get; set; }
    public List<InboxMessageCell> messageList { get; } = [];
    public string reqPrizeMsgId { get; private set; } = "";
    private Spinner? _spinner;
    private bool _started;

    /// <summary>
    /// The list callback is added on every enable and removed on every disable, but what follows
    /// the _started check happens once. Showing the tab again therefore keeps its cells and sends
    /// no new request.
    /// </summary>
    protected override void OnEnable()
    {
        var inbox = SocialServices.Current.Inbox();
        inbox.getMessageCallback += RefreshView;
        if (_started) return;
        _started = true;
        _spinner = new Spinner(this);
        // These two stay subscribed until OnDestroy, unlike the list callback, so a claim result
        // that arrives while the tab is disabled still ends the spinner and marks the message.
        inbox.claimMsgPrizeDelegate += ClaimMsgPrize;
        inbox.claimMsgPrizeResultDelegate += ClaimMsgResultPrize;
        if (FriendsViews.LiveData) _spinner.Show();
        FriendsViews.Amf?.GetSystemMsg();
    }

    protected override void OnDisable() => SocialServices.Current.Inbox().getMessageCallback -= RefreshView;

    /// <summary>
    /// Removing a handler that was never added does nothing, and the spinner is null until the
    /// first enable, so this also works for a tab that was never shown.
    /// </summary>
    protected override void OnDestroy()
    {
        var inbox = SocialServices.Current.Inbox();
        inbox.claimMsgPrizeDelegate -= ClaimMsgPrize;
        inbox.claimMsgPrizeResultDelegate -= ClaimMsgResultPrize;
        _spinner?.Finish();
    }

    /// <summary>
    /// Rebuilds the tab from the service's messages, both when the list callback fires and after a
    /// successful claim. The old cells go first because AddMsgList only appends; without that step
    /// each refresh would repeat the rows.
    /// </summary>
    public void RefreshView()
    {
        _spinner?.Finish();
        foreach (var c in messageList) if (SceneObject.Alive(c)) SceneObject.Destroy(c.SceneObject);
        messageList.Clear();
        var messages = SocialServices.Current.Inbox().normalMessages;
        noMessageTip?.SetActive(messages.Count == 0);
        if (noMessageTxt != null) noMessageTxt.Value = LocalizedText.Get("msg_no_message");
        if (messages.Count > 0)
        {
            AddMsgList(messages);
            EmptyContentTip.Delete(emptyTip);
        }
        else EmptyContentTip.Load(emptyTip);
    }

    public void AddMsgList(List<SystemMsgInfo> list)
    {
        var inbox = SocialServices.Current.Inbox();
        var template = TemplateLoader.GetTemplate(ItemAssetName, MessageManager.messageAssetBundlName);
        // Without a template or a live parent nothing is drawn, and leaving here also keeps the
        // messages from being marked as seen.
        if (template == null || !SceneObject.Alive(messageContent)) return;
        foreach (var m in list)
        {
            var obj = SceneObject.Instantiate(template, messageContent, false);
            obj.Name = ItemAssetName + m.id;
            obj.SetActive(true);
            if (obj.GetComponent<InboxMessageCell>() is { } cell)
            {
                cell.RefreshSystemInfo(m);
                messageList.Add(cell);
            }
            inbox.SaveSawMessage(m);
        }
        // Saved once after the loop, so a single call covers the whole batch; the recount comes
        // last so that it follows the new seen state.
        inbox.SaveAlreadySeeId(inbox.sawMessages);
        inbox.SetMessageIdsCount();
    }

    /// <summary>
    /// An id that does not parse ends the claim before the spinner shows, as no reply would come to
    /// finish it. The id is kept because ClaimMsgResultPrize finds the message by it and not by
    /// anything in the result.
    /// </summary>
    public void ClaimMsgPrize(SystemMsgInfo message)
    {
        if (MessageCode.ParseId(message.id) is not { } id) return;
        _spinner?.Show();
        MyFriendsManager.Send(MessageCode.GetSystemMsgPrize(id));
        reqPrizeMsgId = message.id ?? "";
    }

    /// <summary>
    /// A non-zero error code shows a tip and leaves the message unclaimed, so its gift button stays
    /// usable. On success the flag is set on the message itself before the redraw, because the new
    /// cells read their state from there; a message no longer in the list is skipped.
    /// </summary>
    public void ClaimMsgResultPrize(MsgPrizeInfo result)
    {
        _spinner?.Finish();
        if (result.errorCode != 0)
        {
            NormalTipMessage.ShowNormalTipMessage(LocalizedText.Get("system_msg_prize_claim_failed"));
            return;
        }
        if (SocialServices.Current.Inbox().normalMessages.Find(m => m.id == reqPrizeMsgId) is { } claimed) claimed.isClaimedPrize = true;
        RefreshView();
    }
}

/// <summary>One system message: text, date, and the delete or the claim button.</summary>
public sealed class InboxMessageCell : Component
{
    /// <summary>
    /// Numeric form of the message's text id, 0 when that text does not parse.
    /// </summary>
    public uint id { get; private set; }
    public Text? messageContent { get; set; }
    public Text? messageDate { get; set; }
    public Image? messageIcon { get; set; }
    public Image? claimPrizeImg { get; set; }
    public Button? deleteBtn { get; set; }
    public Button? giftBtn { get; set; }
    public SystemMsgInfo? msgInfo { get; private set; }

    protected override void Awake()
    {
        deleteBtn?.OnClick.AddListener(DeleteMessage);
        giftBtn?.OnClick.AddListener(ClaimGift);
    }

    /// <summary>
    /// Chooses between the two buttons: these types get the gift button and no delete button, even
    /// once the prize is claimed.
    /// </summary>
    public static bool HasPrize(SystemMsgInfo m) => m.type is "8" or "9";

    public void RefreshSystemInfo(SystemMsgInfo m)
    {
        msgInfo = m;
        id = MessageCode.ParseId(m.id) ?? 0;
        if (messageContent != null) messageContent.Value = m.formatMassage ?? "";
        // A time that is not a whole number leaves the date text as the template has it.
        if (messageDate != null && long.TryParse(m.time, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t))
            messageDate.Value = LocalizeTime.TimeFormatYMDHM(t);
        var prize = HasPrize(m);
        deleteBtn?.SceneObject.SetActive(!prize);
        giftBtn?.SceneObject.SetActive(prize);
        // Three outcomes: an unclaimed prize shows Gift, a claimed one GiftOpen, and a message
        // without a prize Letter.
        if (messageIcon != null) messageIcon.Sprite = FriendsArt.Get(prize && !m.isClaimedPrize ? FriendsArt.Gift : prize ? FriendsArt.GiftOpen : FriendsArt.Letter);
        // Nothing here turns the button back on. That holds because a redraw makes new cells;
        // reusing a cell for another message would need the button and its colour restored.
        if (prize && m.isClaimedPrize)
        {
            if (giftBtn != null) giftBtn.Interactable = false;
            if (claimPrizeImg != null) claimPrizeImg.Color = UiArt.Disabled;
        }
    }

    public void DeleteMessage() => MessageManager.DeleteMessage(id);

    /// <summary>
    /// The cell sends nothing itself: the system tab listens on this delegate, sends the request
    /// and later redraws. Before RefreshSystemInfo has run there is no message and the press is
    /// ignored.
    /// </summary>
    public void ClaimGift()
    {
        if (msgInfo != null) SocialServices.Current.Inbox().claimMsgPrizeDelegate?.Invoke(msgInfo);
    }
}

/// <summary>The inbox's friends tab: requests to accept, accepted requests and gifts from friends.</summary>
public sealed class InboxFriendsTab : Component
{
    public const string CellAssetName = "FriendReqListItem";

    public SceneObject? friendReqContentObj { get; set; }
    public Text? havntFriendTxt { get; set; }
    public SceneObject? emptyTip { get; set; }
    public List<FriendReqCell> friendReqCellList { get; } = [];
    public List<SystemMsgInfo> friendsMsgsList { get; private set; } = [];
    private bool _started;

    /// <summary>
    /// The list is read at the first enable only. Later changes on this tab come from
    /// removeReqItem, which edits the list and redraws.
    /// </summary>
    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        friendsMsgsList = SocialServices.Current.Inbox().friendsMessages;
        RefreshFriendReq();
    }

    public void RefreshFriendReq()
    {
        if (friendsMsgsList.Count < 1)
        {
            noFriends();
            EmptyContentTip.Load(emptyTip);
        }
        else
        {
            ReloadFriendReq(friendsMsgsList);
            EmptyContentTip.Delete(emptyTip);
        }
    }

    public void noFriends()
    {
        RemoveFriendReqCells();
        if (havntFriendTxt == null) return;
        havntFriendTxt.SceneObject.SetActive(true);
        havntFriendTxt.Value = LocalizedText.Get("msg_no_message_with_friend");
    }

    public void RemoveFriendReqCells()
    {
        foreach (var c in friendReqCellList) if (SceneObject.Alive(c)) SceneObject.Destroy(c.SceneObject);
        friendReqCellList.Clear();
    }

    /// <summary>
    /// Old cells and the empty notice are cleared before the template check, so a missing template
    /// leaves the tab blank, with no message marked as seen and addFriendList untouched.
    /// </summary>
    public void ReloadFriendReq(List<SystemMsgInfo> list)
    {
        RemoveFriendReqCells();
        havntFriendTxt?.SceneObject.SetActive(false);
        var template = TemplateLoader.GetTemplate(CellAssetName, MyFriendsManager.hallFriendsAssetBundleName);
        if (template == null || !SceneObject.Alive(friendReqContentObj)) return;
        var inbox = SocialServices.Current.Inbox();
        foreach (var m in list)
        {
            var obj = SceneObject.Instantiate(template, friendReqContentObj, false);
            obj.Name = CellAssetName + m.id;
            obj.SetActive(true);
            if (obj.GetComponent<FriendReqCell>() is { } cell)
            {
                cell.RefreshCell(m);
                cell.agreeFriendReqDelegate = AgreeFriendReq;
                cell.deleteItemDelegate = DeleteFriendReq;
                friendReqCellList.Add(cell);
            }
            inbox.SaveSawMessage(m);
        }
        SocialServices.Current.AddFriend().addFriendList.Clear();
        inbox.SaveAlreadySeeId(inbox.sawMessages);
        inbox.SetMessageIdsCount();
    }

    /// <summary>Accepts: 4107 (type 2, message id), then the delete of the message.</summary>
    public void AgreeFriendReq(uint id)
    {
        MyFriendsManager.Send(MyFriendCode.AgreeFriendReq(2, id));
        // The number goes back to text because rows are matched by their string id: 42 becomes
        // "42", which must equal the id the message holds.
        removeReqItem(id.ToString(CultureInfo.InvariantCulture));
    }

    public void DeleteFriendReq(string id) => removeReqItem(id);

    /// <summary>
    /// Shared by accept and delete. The row goes at once, without waiting for a reply; an id that
    /// does not parse sends no packet but is still removed locally. Removing the last row brings
    /// the count to 0, and the redraw then shows the empty notice.
    /// </summary>
    public void removeReqItem(string id)
    {
        if (MessageCode.ParseId(id) is { } n) MyFriendsManager.Send(MyFriendFromInbox(n));
        if (friendsMsgsList.Count > 0)
        {
            var at = friendsMsgsList.FindIndex(m => m.id == id);
            if (at >= 0) friendsMsgsList.RemoveAt(at);
            RefreshFriendReq();
        }
        var all = CoreServices.Current.Cache().systemMessages;
        // Searched again by id, since a message's position in the tab's list says nothing about
        // its position in the cache.
        var index = all.FindIndex(m => m.id == id);
        if (index >= 0) all.RemoveAt(index);
    }

    private static Wire.Socket.Packet MyFriendFromInbox(uint id) => MyFriendCode.DeleteFriendReq(MessageCode.IdBytes(id));
}

/// <summary>One friend message: the text by its kind, the date, and accept (requests only) and delete.</summary>
public sealed class FriendReqCell : Component
{
    public Button? AgreeBtn { get; set; }
    public Button? DeleteBtn { get; set; }
    public Text? msgTxt { get; set; }
    public Text? dateTxt { get; set; }
    public PlayerIcon? photo { get; set; }
    public SystemMsgInfo? itemInfo { get; private set; }
    public Action<uint>? agreeFriendReqDelegate;
    public Action<string>? deleteItemDelegate;

    protected override void Awake()
    {
        AgreeBtn?.OnClick.AddListener(AgreeBtnClick);
        DeleteBtn?.OnClick.AddListener(DeleteBtnClick);
    }

    public void RefreshCell(SystemMsgInfo m)
    {
        itemInfo = m;
        // The nickname is placed in text that carries colour tags, so it is escaped to keep tags
        // typed in a name from being read as markup.
        var name = Orvel.Engine.Text.RichText.Escape(m.f_nickname ?? "");
        string text;
        var request = false;
        // The order matters: type "4" uses its ready text whatever its value is. Otherwise "P"
        // gives the success text, "REQ" gives the request text and is the one case that shows the
        // accept button, and other values fall back to the ready text.
        if (m.type == "4") text = m.formatMassage ?? "";
        else if (m.value == "P") text = Format("addfriend_success", name);
        else if (m.value == "REQ")
        {
            request = true;
            text = Format("addfriend_someone_request", name);
        }
        else text = m.formatMassage ?? "";
        AgreeBtn?.SceneObject.SetActive(request);
        if (msgTxt != null) msgTxt.Value = text;
        if (dateTxt != null && long.TryParse(m.time, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t)) dateTxt.Value = LocalizeTime.TimeFormatYMDHM(t);
        // The photo changes only when both fields are present and the type fits a byte; "300", for
        // example, fails the parse and leaves the icon as it was.
        if (photo != null && m.f_utype != null && m.friend_fid != null && byte.TryParse(m.f_utype, NumberStyles.None, CultureInfo.InvariantCulture, out var ut))
            photo.RefreshPlayerIcon(255, MessageCode.ParseId(m.fid) ?? 0, ut, m.friend_fid, true);
    }

    /// <summary>
    /// Keyword colouring runs on the localized pattern before the name is inserted, so the name is
    /// not part of what it processes.
    /// </summary>
    private static string Format(string key, string name) =>
        string.Format(CultureInfo.InvariantCulture, Utility.FormatKeywordColor(LocalizedText.Get(key), "<color=#ffd21e>"), name);

    public void AgreeBtnClick()
    {
        if (MessageCode.ParseId(itemInfo?.id) is { } id) agreeFriendReqDelegate?.Invoke(id);
    }

    /// <summary>
    /// Passes the id as text, so a row whose id is not numeric can still be removed, whereas
    /// accepting needs a number.
    /// </summary>
    public void DeleteBtnClick()
    {
        if (itemInfo?.id is { } id) deleteItemDelegate?.Invoke(id);
    }
}

/// <summary>Unseen inbox messages of both kinds.</summary>
public sealed class MessageRedTip : RedTip
{
    protected override void Start()
    {
        // Subscribed before the recount, so an update raised by that call already reaches this
        // tip.
        SocialServices.Current.Inbox().UpdateMessageViewRedTips += UpdateRedTips;
        SocialServices.Current.Inbox().SetMessageIdsCount();
    }

    protected override void OnDestroy() => SocialServices.Current.Inbox().UpdateMessageViewRedTips -= UpdateRedTips;
}

/// <summary>Unseen friend messages.</summary>
public sealed class FriendMsgRedTip : RedTip
{
    protected override void Start()
    {
        SocialServices.Current.Inbox().UpdateFriendMsgViewRedTips += UpdateRedTips;
        SocialServices.Current.Inbox().SetMessageIdsCount();
    }

    /// <summary>
    /// The inbox service's event would otherwise keep a reference to the destroyed tip and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroy() => SocialServices.Current.Inbox().UpdateFriendMsgViewRedTips -= UpdateRedTips;
}
