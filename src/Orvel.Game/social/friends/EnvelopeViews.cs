/*
 * Holds the popups and list cells through which the player sees and answers friend requests, and
 * the popup that confirms deleting friends. Two separate routes meet here. Inbox messages reach
 * the envelope icon and the two dialogs as SystemMsgInfo, and the dialogs report to the AddFriend
 * service when they are destroyed. Pushed requests are kept by the Banners service, and the list
 * view rebuilds its cells from there on addFriendRequestsChanged. The views keep no request queue
 * of their own: buttons call a service and then remove the popup or wait for the change event.
 * Init or Refresh must run before a dialog or cell has anything to show.
 */
using System.Globalization;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Social.Inbox;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Social.Friends;

/// <summary>The envelope icon: the number of pending friend messages; a tap opens the dialog of the first.</summary>
public sealed class AddFriendIcon : Component
{
    public Button? button { get; set; }
    public Text? count { get; set; }
    public SystemMsgInfo? msgItem { get; private set; }

    /// <summary>
    /// The service is looked up here and the listener stays bound to that instance. With no button,
    /// the lookup does not happen either.
    /// </summary>
    protected override void Awake() => button?.OnClick.AddListener(SocialServices.Current.AddFriend().ShowMessage);

    public void UpdateReqCount(List<SystemMsgInfo>? list)
    {
        // An empty list removes the whole icon instead of showing 0, so a later message needs a
        // new icon.
        if (list == null || list.Count == 0)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        msgItem = list[0];
        if (count != null) count.Value = list.Count.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Someone asks to be friends: accept or close. The request is answered (and deleted) only by the player.</summary>
public sealed class AddFriendSure : Component
{
    public Button? CloseBtn { get; set; }
    public Button? AddFriendBtn { get; set; }
    public Text? msg { get; set; }
    public PlayerIcon? photo { get; set; }
    public SystemMsgInfo? itemInfo { get; private set; }

    protected override void Awake()
    {
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        AddFriendBtn?.OnClick.AddListener(AddFriendBtnClick);
    }

    public void Init(SystemMsgInfo message)
    {
        itemInfo = message;
        // The nickname is another player's text, so it is escaped before it goes into a label that
        // reads rich text.
        if (msg != null)
            msg.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("addfriend_someone_request"),
                Orvel.Engine.Text.RichText.Escape(message.f_nickname ?? ""));
        // Splits at commas and backslashes, so "a,b\c" gives "a", "b" and "c", and "b" goes to the
        // icon. With fewer than two pieces the icon gets an empty string.
        var pieces = (message.msg ?? "").Split(',', '\\');
        // NumberStyles.None takes bare digits only. A null, signed or spaced f_utype, or one above
        // 255, leaves the icon as it was; an fid that yields no id counts as 0.
        if (photo != null && byte.TryParse(message.f_utype, NumberStyles.None, CultureInfo.InvariantCulture, out var ut))
            photo.RefreshPlayerIcon(255, MessageCode.ParseId(message.fid) ?? 0, ut, pieces.Length > 1 ? pieces[1] : "", true);
    }

    public void AddFriendBtnClick()
    {
        // The answer goes out before the removal, because destroying the dialog reports
        // DialogClosed to the same service.
        SocialServices.Current.AddFriend().AcceptAnswering();
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    /// <summary>
    /// Reported on destruction and not in the button handlers, so a dialog that goes away without a
    /// button press is reported too.
    /// </summary>
    protected override void OnDestroy() => SocialServices.Current.AddFriend().DialogClosed();
}

/// <summary>Someone accepted the player's request.</summary>
public sealed class AddFriendResult : Component
{
    public Button? CloseBtn { get; set; }
    public Button? OKBtn { get; set; }
    public Text? msg { get; set; }
    public string nickName { get; private set; } = "";

    protected override void Awake()
    {
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        OKBtn?.OnClick.AddListener(CloseBtnClick);
    }

    public void Init(SystemMsgInfo message)
    {
        nickName = message.f_nickname ?? "";
        if (msg != null)
            msg.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get("addfriend_success"), Orvel.Engine.Text.RichText.Escape(nickName));
    }

    /// <summary>
    /// An accepted request changes the friend list, so the list is asked for again as soon as the
    /// dialog starts. Without an AMF service the dialog still shows, and no call is made.
    /// </summary>
    protected override void Start() =>
        SocialServices.Current.AmfCalls()?.GetFriends(CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture));

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    protected override void OnDestroy() => SocialServices.Current.AddFriend().DialogClosed();
}

/// <summary>The request list (145): the requests that arrived as pushes since the login, each to accept or decline.</summary>
public sealed class AddFriendRequestView : Component
{
    public const string assetName = "AddFriendRequestsView", assetNameCell = "AddFriendRequestCell", assetbundleName = "addfriendrequest";

    public Text? acceptTipText { get; set; }
    public Button? acceptBtn { get; set; }
    public Button? closeBtn { get; set; }
    public SceneObject? listContent { get; set; }
    public List<AddFriendRequestCell> cells { get; } = [];

    protected override void Awake()
    {
        acceptBtn?.OnClick.AddListener(AcceptAllRequests);
        closeBtn?.OnClick.AddListener(Close);
    }

    protected override void Start()
    {
        if (acceptTipText != null) acceptTipText.Value = LocalizedText.Get("agreen_all_request");
        // Subscribed before the first Reload and released in OnDestroy; without the release, the
        // Banners service would go on calling a destroyed view.
        CoreServices.Current.Banners().addFriendRequestsChanged += RequestsChanged;
        Reload();
    }

    protected override void OnDestroy() => CoreServices.Current.Banners().addFriendRequestsChanged -= RequestsChanged;

    public void RequestsChanged()
    {
        // Answering the last request empties the list, and the window then closes itself instead
        // of standing empty.
        if (CoreServices.Current.Banners().addFriendRequests.Count == 0) CoreServices.Current.Popups()?.Remove(SceneObject);
        else Reload();
    }

    private void Reload()
    {
        // Rebuilds from nothing: old cells go first, so a missing template or a dead content
        // object leaves an empty list, not a stale one.
        foreach (var c in cells) if (SceneObject.Alive(c)) SceneObject.Destroy(c.SceneObject);
        cells.Clear();
        var template = TemplateLoader.GetTemplate(assetNameCell, assetbundleName);
        if (template == null || !SceneObject.Alive(listContent)) return;
        // Walks a copy, so a change to the service's list while cells are being built cannot break
        // the loop.
        foreach (var request in CoreServices.Current.Banners().addFriendRequests.ToList())
        {
            var obj = SceneObject.Instantiate(template, listContent, false);
            obj.SetActive(true);
            if (obj.GetComponent<AddFriendRequestCell>() is not { } cell) continue;
            cell.Refresh(request);
            cells.Add(cell);
        }
    }

    public void AcceptAllRequests()
    {
        // Locked before the call so that a second press cannot accept the requests again while the
        // popup is going away.
        if (acceptBtn != null) acceptBtn.Interactable = false;
        CoreServices.Current.Banners().AgreenAllAddFriendRequest();
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    public void Close()
    {
        // Closing is more than hiding: the service is told to clear its requests before the popup
        // goes.
        CoreServices.Current.Banners().ClearAddFriendRequests();
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }
}

/// <summary>One pushed request: the requester, accept and decline.</summary>
public sealed class AddFriendRequestCell : Component
{
    public PlayerIcon? playerIcon { get; set; }
    public Text? nickName { get; set; }
    public Button? ok { get; set; }
    public Button? cancel { get; set; }
    public uint userId { get; private set; }
    public MessageInfo? msgInfo { get; private set; }

    protected override void Awake()
    {
        ok?.OnClick.AddListener(OK);
        cancel?.OnClick.AddListener(Cancel);
    }

    public void Refresh(MessageInfo? info)
    {
        // Info without a request leaves the cell alone, and so does the requester already shown,
        // which keeps a pressed button disabled. The msgInfo test is needed because userId starts
        // at 0: without it, a first request with Uid 0 would pass for one already shown.
        if (info?.Request is not { } r || (msgInfo != null && r.Uid == userId)) return;
        if (ok != null) ok.Interactable = true;
        if (cancel != null) cancel.Interactable = true;
        msgInfo = info;
        userId = r.Uid;
        nickName?.SetTextEscaped(r.Nick);
        playerIcon?.RefreshPlayerIcon(new Orvel.Ui.Widgets.PlayerIconData(r.Gender, r.Uid, r.Utype, r.Fbid, true));
    }

    public void OK()
    {
        if (ok != null) ok.Interactable = false;
        // The cell does not remove itself; its row goes when the view reloads on the service's
        // change event.
        if (msgInfo != null) CoreServices.Current.Banners().AgreenAddFriendRequestRefreshView(msgInfo);
    }

    public void Cancel()
    {
        if (cancel != null) cancel.Interactable = false;
        if (msgInfo != null) CoreServices.Current.Banners().DeleteAddFriendRequest(msgInfo);
    }
}

/// <summary>The delete confirmation (45): deletes the friends on the server; the list changes when the server agrees.</summary>
public sealed class DeleteFriendConfirm : Component
{
    /// <summary>
    /// Whoever opens the popup must set the ids before Sure is pressed; until then the array is
    /// empty.
    /// </summary>
    public string[] firendIds { get; set; } = [];
    public Button? cancelBtn { get; set; }
    public Button? sureBtn { get; set; }
    public Text? msg { get; set; }

    protected override void Awake()
    {
        cancelBtn?.OnClick.AddListener(Cancel);
        sureBtn?.OnClick.AddListener(Sure);
    }

    protected override void Start()
    {
        if (msg != null) msg.Value = LocalizedText.Get("alert_dialog_friend_msg");
    }

    public void Cancel() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void Sure()
    {
        // Closes without waiting for the answer. The friends tab drops the rows later, when the
        // delete answer reaches its cache handler.
        SocialServices.Current.Friends().DeleteFriends(firendIds);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }
}
