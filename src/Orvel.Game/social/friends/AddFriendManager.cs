using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Social.Inbox;
using Orvel.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Social.Friends;

/// <summary>The add-friend envelope: the friend-request and request-accepted messages of the inbox not handled yet,
/// the icon that stands for them and the two dialogs that answer them.</summary>
/// <remarks>A request is deleted on the server when it is answered (accepted, or its dialog closed), never merely
/// because its dialog opened, so a dialog lost to a crash or a scene change leaves the request in the inbox. The list
/// is the account's: an account switch empties it. Main thread.</remarks>
public sealed class AddFriendManager : Singleton<AddFriendManager>
{
    private static readonly Func<SceneObject?> NoInbox = static () => null;

    /// <summary>The hall's inbox button, under which the envelope shows; the lobby hands it over when the client starts it.</summary>
    private static readonly WorldValue<Func<SceneObject?>> _hallInboxButtonInWorld = new(() => NoInbox);
    public static ref Func<SceneObject?> HallInboxButton => ref _hallInboxButtonInWorld.Ref;

    static AddFriendManager() => SingletonManager.TrackStaticState(static () => HallInboxButton = NoInbox);

    public const string IconAssetName = "AddFriend", IconPackage = "addfriend";
    public const string SureAssetName = "AddFriendSureDlg", SurePackage = "addfriendsuredlg";
    public const string ResultAssetName = "AddFriendResultDlg", ResultPackage = "addfriendresultdlg";

    public List<SystemMsgInfo> addFriendList { get; } = [];
    public SceneObject? addFriendIconPrf { get; private set; }
    public bool isResovledReq { get; set; } = true;
    /// <summary>The message the open envelope dialog answers.</summary>
    public SystemMsgInfo? answering { get; private set; }

    public AddFriendManager()
    {
        FriendsViews.Register();
        CoreServices.Current.Banners().AgreeRequest = id => AgreenAddFriendRequest(id);
        CoreServices.Current.Banners().DeleteRequest = id => DeletedMsg(id);
    }

    /// <summary>The start-up hook: the friend managers come up with it, so their decoders are there before the login.</summary>
    public void Init()
    {
        _ = SocialServices.Current.Friends();
        _ = SocialServices.Current.FriendRequests();
    }

    public override void ChangeAccountResetData()
    {
        addFriendList.Clear();
        answering = null;
        isResovledReq = true;
        if (SceneObject.Alive(addFriendIconPrf)) SceneObject.Destroy(addFriendIconPrf!);
        addFriendIconPrf = null;
    }

    public static bool IsRequest(SystemMsgInfo m) => m.type == "1" && m.value == "REQ";

    public static bool IsAccepted(SystemMsgInfo m) => m.type == "2" && m.value == "P";

    /// <summary>After each inbox answer: its first message joins the envelope when it is a request or an acceptance not listed yet.</summary>
    public void UpdateEnvelope()
    {
        var messages = CoreServices.Current.Cache().systemMessages;
        if (messages.Count == 0) return;
        var first = messages[0];
        if ((IsRequest(first) || IsAccepted(first)) && !addFriendList.Exists(m => m.id == first.id)) addFriendList.Add(first);
        if (SceneObject.Alive(addFriendIconPrf)) addFriendIconPrf!.GetComponent<AddFriendIcon>()?.UpdateReqCount(addFriendList);
        else ShowEnvelopeInHall();
    }

    /// <summary>Shows the envelope above the hall's inbox button while something waits there to be answered.</summary>
    public void ShowEnvelopeInHall()
    {
        if (addFriendList.Count == 0 || !GameEngine.HasCurrent) return;
        if (HallInboxButton() is not { } inbox || inbox.Parent is not { } bar) return;
        var at = inbox.RectTransform.AnchoredPosition;
        ShowEnvelope(bar, at.X, at.Y + EnvelopeAboveInbox);
    }

    private const float EnvelopeAboveInbox = 150;

    /// <summary>Makes the envelope icon under <paramref name="parent"/> when there is something to answer and no icon yet.</summary>
    public void ShowEnvelope(SceneObject parent, float x, float y)
    {
        if (SceneObject.Alive(addFriendIconPrf) || addFriendList.Count == 0) return;
        Ui.Widgets.TemplateLoader.Load(IconAssetName, IconPackage, null, template =>
        {
            if (template == null || !SceneObject.Alive(parent)) return;
            var icon = SceneObject.Instantiate(template, parent, false);
            icon.Name = IconAssetName;
            icon.RectTransform.AnchoredPosition = new System.Numerics.Vector2(x, y);
            icon.SetActive(true);
            addFriendIconPrf = icon;
            icon.GetComponent<AddFriendIcon>()?.UpdateReqCount(addFriendList);
            Ui.Widgets.TemplateLoader.CountUser(IconPackage, icon);
        });
    }

    /// <summary>Accepts the request held in inbox message <paramref name="msgId"/>: 4107, 4117, then the friend list again.</summary>
    public void AgreenAddFriendRequest(uint msgId)
    {
        MyFriendsManager.Send(MyFriendCode.AgreeFriendReq(2, msgId));
        MyFriendsManager.Send(MyFriendCode.DeleteFriendReq(MessageCode.IdBytes(msgId)));
        SocialServices.Current.AmfCalls()?.GetFriends(CoreServices.Current.Player().UserId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Deletes inbox message <paramref name="id"/> on the server.</summary>
    public void DeletedMsg(uint id) => MyFriendsManager.Send(MessageCode.RequestDeletSystemMsg([id]));

    /// <summary>The icon's tap: the dialog for the first pending message, one at a time.</summary>
    public void ShowMessage()
    {
        if (!isResovledReq || addFriendList.Count == 0) return;
        var first = addFriendList[0];
        var type = IsRequest(first) ? PopupType.AddFriendSure : IsAccepted(first) ? PopupType.AddFriendResult : PopupType.Null;
        if (type == PopupType.Null) return;
        isResovledReq = false;
        var info = new PopupInfo { type = type, isQueue = true, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes("Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League");
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>An envelope dialog was made: it takes the first pending message off the list and the icon's count.</summary>
    internal SystemMsgInfo? TakeFirst()
    {
        if (addFriendList.Count == 0) return null;
        answering = addFriendList[0];
        addFriendList.RemoveAt(0);
        if (SceneObject.Alive(addFriendIconPrf)) addFriendIconPrf!.GetComponent<AddFriendIcon>()?.UpdateReqCount(addFriendList);
        var inbox = SocialServices.Current.Inbox();
        inbox.SaveSawMessage(answering);
        inbox.SaveAlreadySeeId(inbox.sawMessages);
        return answering;
    }

    /// <summary>The request dialog's accept: the accept sequence, which also deletes the message.</summary>
    public void AcceptAnswering()
    {
        if (answering == null || MessageCode.ParseId(answering.id) is not { } id) return;
        answering = null;
        AgreenAddFriendRequest(id);
    }

    /// <summary>An envelope dialog closed: a message still unanswered is deleted now, as its answer.</summary>
    public void DialogClosed()
    {
        isResovledReq = true;
        if (answering != null && MessageCode.ParseId(answering.id) is { } id) DeletedMsg(id);
        answering = null;
    }
}
