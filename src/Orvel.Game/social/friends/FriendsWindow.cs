/*
 * Runs the friends popup: a window that switches between three tabs, the tab that lists friends,
 * and the cell for one friend. Showing the friends tab asks for online states; the cache's answer
 * events then merge them into the friend records, sort the records and rebuild or reuse the cells.
 * A cell turns its record and the local player's whereabouts into text, picture and button through
 * FriendList.Status. The friends manager is the shared link: it holds the open popup's object, the
 * target of a follow, and the events that block the tab while a friend's details load.
 */
using System.Collections;
using System.Globalization;
using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Banners;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf.Cache;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Net.Amf.AMFKeys;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Social.Friends;

/// <summary>The friends popup (6): the free-chip, friends and world-ranking tabs, opened on the free-chip tab.</summary>
public sealed class FriendsWindow : Component
{
    public enum SelectType
    {
        /// <summary>
        /// Matches no tab. The others must stay 1 to 3 in tab order, since the window converts
        /// between them and the array indexes by adding 1.
        /// </summary>
        Null = 0,
        FreeChips = 1,
        FriendList = 2,
        WorldRankList = 3,
    }

    public static readonly Color tagUnSelectColor = Color.FromBytes(250, 195, 242, 255);
    public static readonly Color tagSelectColor = Color.FromBytes(253, 241, 255, 255);

    public SceneObject? FreeChipsLayout { get; set; }
    public SceneObject? FriendsListLayout { get; set; }
    public SceneObject? WorldRankListLayout { get; set; }
    /// <summary>
    /// The three arrays run in parallel: index 0 is FreeChips, 1 FriendList and 2 WorldRankList.
    /// Empty slots are allowed and skipped.
    /// </summary>
    public Text?[] tags { get; } = new Text?[3];
    public Image?[] tabImages { get; } = new Image?[3];
    public Button?[] tabButtons { get; } = new Button?[3];
    public Button? closeBtn { get; set; }
    public Button? inviteBtn { get; set; }
    public SelectType selected { get; private set; }

    protected override void Awake()
    {
        // Published so that a friend cell can close the popup after a follow.
        SocialServices.Current.Friends().myFriendsObj = SceneObject;
        CoreServices.Current.Banners().clickBanner += CloseBtnClick;
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        inviteBtn?.OnClick.AddListener(() => MyFriendsManager.FBInviteBtnClick(SceneObject));
        for (var i = 0; i < 3; i++)
        {
            // Declared inside the loop so that each listener keeps its own tab. Capturing i itself
            // would give each of them 3, the value after the loop.
            var select = (SelectType)(i + 1);
            tabButtons[i]?.OnClick.AddListener(() =>
            {
                AudioManager.PressBtnSound(true);
                SetActiveLayout(select);
            });
        }
    }

    protected override void Start() => SetActiveLayout(SelectType.FreeChips);

    public void SetActiveLayout(SelectType select)
    {
        selected = select;
        TogStatus(select);
        FreeChipsLayout?.SetActive(select == SelectType.FreeChips);
        FriendsListLayout?.SetActive(select == SelectType.FriendList);
        WorldRankListLayout?.SetActive(select == SelectType.WorldRankList);
    }

    public void TogStatus(SelectType select)
    {
        for (var i = 0; i < 3; i++)
        {
            // With i = 1, FriendList (2) lights the second tab. Null (0) equals none of 1 to 3, so
            // it leaves them all unlit.
            var on = (int)select == i + 1;
            if (tags[i] is { } t)
            {
                t.FontStyle = on ? Engine.Ui.FontStyle.Bold : Engine.Ui.FontStyle.Normal;
                t.Color = on ? tagSelectColor : tagUnSelectColor;
                if (t.SceneObject.GetComponent<Outline>() is { } o) o.Enabled = on;
            }
            if (tabImages[i] is { } img) img.Color = on ? UiArt.Accent.WithAlpha(0.9f) : UiArt.Raised;
        }
    }

    public void CloseBtnClick()
    {
        AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    protected override void OnDestroy()
    {
        CoreServices.Current.Banners().clickBanner -= CloseBtnClick;
        // Cleared only while it still points here, so a window opened before this one was
        // destroyed keeps its own entry.
        if (SocialServices.Current.Friends().myFriendsObj == SceneObject) SocialServices.Current.Friends().myFriendsObj = null;
    }
}

/// <summary>The friends tab: the friend list with each friend's online state, sorted.</summary>
/// <remarks>The online state is asked for each time the tab shows; a failed answer ends the spinner and keeps the cells.
/// A deleted friend leaves the list only when the server confirms the delete.</remarks>
public sealed class FriendsTab : Component
{
    public const string assetName = "MyFriendsListItem";

    public SceneObject? friendsContent { get; set; }
    public SceneObject? friendsEmptyObj { get; set; }
    public Text? friendsEmptyTxt { get; set; }
    public SceneObject? maskImg { get; set; }
    public List<FriendItem> myFriendsList { get; private set; } = [];
    public List<FriendCell> cells { get; } = [];
    private Spinner? _spinner;
    /// <summary>
    /// OnEnable runs each time the tab shows, but the handlers must be attached once, or one answer
    /// would be handled several times. They stay attached while the tab is hidden, until OnDestroy.
    /// </summary>
    private bool _subscribed;
    /// <summary>
    /// Number of the newest reload; a template callback carrying an older number gives up.
    /// </summary>
    private int _reloads;

    protected override void OnEnable()
    {
        _spinner ??= new Spinner(this);
        if (!_subscribed)
        {
            _subscribed = true;
            CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
            CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate += AMFDataFailed;
            SocialServices.Current.Friends().firendDetailsReq += ClickFreeChipsBtnEvent;
            SocialServices.Current.Friends().firendDetailsResp += FinishLoad;
        }
        myFriendsList = CoreServices.Current.Cache().friendsList;
        // With no friends there are no online states to ask for, so the tab ends any wait and
        // shows the empty notice at once.
        if (myFriendsList.Count == 0)
        {
            FinishLoad();
            ShowFriendsEmpty(true);
            return;
        }
        ShowFriendsEmpty(false);
        FriendsViews.Amf?.GetOnlineFriends();
        // The spinner ends when the online answer arrives or fails, so it is shown only with live
        // data. Existing cells stay visible meanwhile.
        if (FriendsViews.LiveData) _spinner.Show();
    }

    /// <summary>
    /// Ends the wait when the tab is hidden, so the mask does not still cover it when it is shown
    /// again. A late answer calls FinishLoad once more, so finishing has to be repeatable.
    /// </summary>
    protected override void OnDisable() => FinishLoad();

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        CoreServices.Current.Cache().AMFDataCacheParsedFailedDelegate -= AMFDataFailed;
        SocialServices.Current.Friends().firendDetailsReq -= ClickFreeChipsBtnEvent;
        SocialServices.Current.Friends().firendDetailsResp -= FinishLoad;
    }

    public void AMFDataComplatedDelegate(string className, string methodName)
    {
        if (className != AMF_CLASS_ORVELUSER) return;
        if (methodName == AMF_METHOD_ORVELUSER_ONLINEFRIENDS)
        {
            FinishLoad();
            // Writes into the records of myFriendsList themselves: online and table fields are
            // cleared, then filled from the answer. A friend missing from the answer thus ends up
            // offline.
            FriendList.MergeOnline(myFriendsList, CoreServices.Current.Cache().onlineFriendsList);
            ReloadFriends();
        }
        else if (methodName is AMF_METHOD_ORVELUSER_FRIENDS or AMF_METHOD_ORVELUSER_DELETEFRIENDS)
        {
            // Takes the cache's list again, then applies the last known online states to it,
            // because a friend list answer starts no new online request here.
            myFriendsList = CoreServices.Current.Cache().friendsList;
            FriendList.MergeOnline(myFriendsList, CoreServices.Current.Cache().onlineFriendsList);
            ReloadFriends();
        }
    }

    private void AMFDataFailed(string className, string methodName, int code, string? message)
    {
        if (className != AMF_CLASS_ORVELUSER) return;
        // Only the online request started the spinner in OnEnable, so other failures do not end
        // it. The cells stay as they are.
        if (methodName == AMF_METHOD_ORVELUSER_ONLINEFRIENDS) FinishLoad();
    }

    // An answer can come while the list shows (the online states after the list itself): the rows of friends still
    // listed are kept and refreshed, so a press on one in that frame is not lost, and only the latest answer builds.
    public void ReloadFriends()
    {
        // Counted before the empty check, so that emptying the list also cancels a load still
        // under way. For example, reload 1 waits for its template and reload 2 finds no friends:
        // callback 1 sees 1 against 2 and adds no rows.
        var reload = ++_reloads;
        if (myFriendsList.Count == 0)
        {
            RemoveFriendCells();
            ShowFriendsEmpty(true);
            return;
        }
        ShowFriendsEmpty(false);
        var sorted = FriendList.SortFriends(myFriendsList);
        TemplateLoader.Load(assetName, MyFriendsManager.hallFriendsAssetBundleName, this, template =>
        {
            if (reload != _reloads || template == null || !SceneObject.Alive(friendsContent)) return;
            // Live cells by user id. Grouping first matters, since ToDictionary throws on a
            // repeated key; where two cells show one user, the first is kept.
            var kept = cells.Where(SceneObject.Alive).GroupBy(c => c.friendItem?.userId).ToDictionary(g => g.Key ?? 0, g => g.First());
            var rows = new List<FriendCell>();
            foreach (var f in sorted)
            {
                // Moving each reused row to the end in sorted order puts the siblings in that
                // order. Rows A, B with the new order B, C, A become A, B, then A, B, C, then B,
                // C, A.
                if (kept.Remove(f.userId, out var cell)) cell.SceneObject.SetAsLastSibling();
                else
                {
                    var obj = SceneObject.Instantiate(template, friendsContent, false);
                    obj.Name = assetName + f.userId.ToString(CultureInfo.InvariantCulture);
                    obj.SetActive(true);
                    cell = obj.GetComponent<FriendCell>();
                    if (cell == null) continue;
                }
                cell.RefreshCell(f, false);
                rows.Add(cell);
            }
            // Runs after the loop, when rows holds each cell still wanted. What is left over
            // belongs to friends no longer listed or to doubled cells.
            foreach (var c in cells) if (SceneObject.Alive(c) && !rows.Contains(c)) SceneObject.Destroy(c.SceneObject);
            cells.Clear();
            cells.AddRange(rows);
        });
    }

    public void RemoveFriendCells()
    {
        foreach (var c in cells) if (SceneObject.Alive(c)) SceneObject.Destroy(c.SceneObject);
        cells.Clear();
    }

    public void ShowFriendsEmpty(bool show)
    {
        friendsEmptyObj?.SetActive(show);
        if (friendsEmptyTxt != null) friendsEmptyTxt.Value = LocalizedText.Get("friend_onfriend");
    }

    /// <summary>
    /// Despite its name, this answers the manager's details request event: it covers the tab until
    /// firendDetailsResp calls FinishLoad.
    /// </summary>
    public void ClickFreeChipsBtnEvent()
    {
        maskImg?.SetActive(true);
        _spinner?.Show();
    }

    /// <summary>
    /// The online request and the details request share one spinner and mask, so either answer ends
    /// both waits.
    /// </summary>
    public void FinishLoad()
    {
        _spinner?.Finish();
        maskImg?.SetActive(false);
    }
}

/// <summary>One friend: avatar (opens the details), name, status and the follow or invite button.</summary>
public sealed class FriendCell : Component
{
    /// <summary>
    /// Seconds before an invited friend can be invited again from this cell.
    /// </summary>
    public const float InviteCountdown = 10f;

    public Button? trackBtn { get; set; }
    public Image? trackBg { get; set; }
    public Text? trackTxt { get; set; }
    public Text? friendNameTxt { get; set; }
    public Text? friendStatusTxt { get; set; }
    public Image? statusImg { get; set; }
    public Image? gender { get; set; }
    public PlayerIcon? icon { get; set; }
    public Button? iconBtn { get; set; }
    public Button? giftBtn { get; set; }
    public FriendItem? friendItem { get; private set; }
    /// <summary>
    /// The status last worked out by ApplyStatus, which decides what a press on the button does.
    /// The picture can differ from it during the invite countdown.
    /// </summary>
    public FriendStatus spriteIndex { get; private set; } = FriendStatus.InRoom;

    protected override void Awake()
    {
        trackBtn?.OnClick.AddListener(TrackBtnClick);
        iconBtn?.OnClick.AddListener(FriendDetails);
        giftBtn?.OnClick.AddListener(GiftBtnClick);
    }

    /// <summary>The gift button: the chip-gift popup for this friend.</summary>
    public void GiftBtnClick()
    {
        if (friendItem != null) SocialServices.Current.Friends().ShowSendFriendChip(friendItem.userId);
    }

    public static PlayerSpot CurrentSpot()
    {
        var inRoom = ShownScene.Source() == ShownScene.Room;
        // The room's values are read only while the Room scene is the source; elsewhere the fixed
        // Lobby spot stands for "no table".
        if (!inRoom) return PlayerSpot.Lobby;
        var room = CoreServices.Current.Room();
        return new PlayerSpot(true, (int)room.roomId.Value, room.roomType.Value, room.fastRoomFlag.Value);
    }

    public void RefreshCell(FriendItem item, bool isOnlineFriend)
    {
        if (friendItem?.userId == item.userId && friendItem == item) return;
        friendItem = item;
        if (friendNameTxt != null)
        {
            friendNameTxt.SetTextEscaped(item.nickName ?? "");
            SceneObjectUtility.TextReplacePoint(friendNameTxt, 280);
        }
        if (gender != null)
        {
            // Only 0 and 1 have a picture. With any other value the old sprite stays, but the next
            // line hides it.
            if (item.gender is 0 or 1) gender.Sprite = UiArt.Get(UiArt.SpriteAssetPackage, item.gender == 0 ? UiArt.Man : UiArt.Female);
            gender.SceneObject.SetActive(!isOnlineFriend && item.gender is 0 or 1);
        }
        if (iconBtn != null) iconBtn.Interactable = !isOnlineFriend;
        // The table's invite list only invites; gifts go from the friends window.
        giftBtn?.SceneObject.SetActive(!isOnlineFriend);
        ApplyStatus(CurrentSpot());
        icon?.RefreshPlayerIcon(item.gender, item.userId, item.uType, item.facebookId ?? "", true);
    }

    public void ApplyStatus(PlayerSpot me)
    {
        if (friendItem == null) return;
        var state = FriendList.Status(friendItem, me);
        spriteIndex = state.Status;
        if (friendStatusTxt != null)
        {
            // Three cases: an empty text stays empty and is not looked up, blinds such as
            // "small/big" are shown as they are, and anything else is a localisation key.
            friendStatusTxt.Value = state.Text.Length == 0 ? "" : state.IsBlinds ? state.Text : LocalizedText.Get(state.Text);
            friendStatusTxt.Color = state.Offline ? UiArt.Disabled : state.IsBlinds ? UiArt.Accent : UiArt.Secondary;
        }
        if (statusImg != null)
        {
            statusImg.Sprite = FriendsArt.Get(FriendsArt.Status(state.Status));
            statusImg.Color = state.Offline ? Color.White.WithAlpha(100 / 255f) : Color.White;
        }
        // Both invite states carry the invite label, even though only Invite can be pressed; the
        // rest say follow.
        SetButton(state.ButtonEnabled, state.Greyed, state.Status is Social.Friends.FriendStatus.Invite or Social.Friends.FriendStatus.MyInCompetition);
    }

    private void SetButton(bool enabled, bool greyed, bool invite)
    {
        if (trackBtn == null) return;
        trackBtn.Interactable = enabled;
        // Enabled gives a button that can be pressed, greyed one that is visible but dead, and
        // neither hides it. SameRoom (false, true) thus shows a grey button, while an offline
        // friend has none.
        trackBtn.SceneObject.SetActive(enabled || greyed);
        if (trackBg != null) trackBg.Color = greyed || !enabled ? UiArt.Disabled : UiArt.Positive;
        if (trackTxt != null) trackTxt.Value = LocalizedText.Get(invite ? "friend_invite" : "friend_follow");
    }

    public void TrackBtnClick()
    {
        var f = friendItem;
        // The record is shared with the tab's list, where a merge can clear isOnline after the row
        // was drawn, so it is tested again at the press.
        if (f == null || !f.isOnline) return;
        if (spriteIndex == Social.Friends.FriendStatus.Invite)
        {
            MyFriendsManager.Send(MyFriendCode.RequestInviteFriend(f.userId));
            // Greys the button and swaps the picture by hand, leaving spriteIndex at Invite.
            // CountdownActive relies on that to tell that the cell still offers an invite.
            SetButton(false, true, true);
            if (statusImg != null) statusImg.Sprite = FriendsArt.Get(FriendsArt.Status(Social.Friends.FriendStatus.MyInCompetition));
            StartRoutine(CountdownActive());
            return;
        }
        // Lets through "1" to "5" only, so the parse below cannot fail; null, "0" or "9" end here.
        if (!FriendList.RoomTypeCheck(f.roomType)) return;
        var type = byte.Parse(f.roomType!, CultureInfo.InvariantCulture);
        if (CurrentSpot().InRoomScene)
        {
            var m = SocialServices.Current.Friends();
            // At a table the player has to leave first. The target is stored on the manager before
            // OutRoom is called, while from outside a room EnterRoom gets it directly.
            m.trackFriendInRoomRoomType = type;
            m.trackFriendInRoomRoomId = (uint)f.roomId;
            m.isTrackFriendInRoom = true;
            FeaturePorts.Table.Current.OutRoom();
        }
        else FeaturePorts.Table.Current.EnterRoom(type, (uint)f.roomId);
        // The popup may not be open, as when the cell stands in the table's invite list, and then
        // there is nothing to close.
        if (SocialServices.Current.Friends().myFriendsObj is { } popup) CoreServices.Current.Popups()?.Remove(popup);
    }

    public IEnumerator CountdownActive()
    {
        yield return new WaitForSeconds(InviteCountdown);
        // If ApplyStatus has set another status during the wait, the button already fits that
        // status and must not be turned back into an invite.
        if (spriteIndex != Social.Friends.FriendStatus.Invite) yield break;
        SetButton(true, false, true);
        if (statusImg != null) statusImg.Sprite = FriendsArt.Get(FriendsArt.Status(Social.Friends.FriendStatus.Invite));
    }

    public void FriendDetails()
    {
        if (friendItem != null) SocialServices.Current.Friends().RequestDetails(friendItem.userId);
    }
}
