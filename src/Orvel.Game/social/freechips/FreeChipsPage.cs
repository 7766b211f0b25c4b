/*
 * Runs the daily free-chip exchange on screen: the page requests data and owns the rows, each row
 * plays its own result, and a separate component handles the push switch. Enabling the page asks
 * for friends, the friends answer asks for gifts, and the gift answer builds the rows. A tap goes
 * from the row to the friends manager; the server's answer returns through the page, which passes
 * the result to the manager and later offers the manager's success event to the rows. The matching
 * row shrinks and reports back, and the manager's completion event rebuilds the list. Friends live
 * in the cache and gifts in the manager, so the page keeps only row objects.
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
using Orvel.Net.Amf.Cache;
using Orvel.Social.Friends;
using Orvel.Ui.Widgets;
using static Orvel.Net.Amf.AMFKeys;
using LocalPlayer = Orvel.Session.Player.Player;
using Text = Orvel.Engine.Ui.Text;

namespace Orvel.Social.FreeChips;

/// <summary>The free-chip tab: the friend list is fetched, then the gift list, and one row per friend shows what can be
/// done today. A failed call ends the spinner and lowers the mask, so the page stays usable.</summary>
public sealed class FreeChipsPage : Component
{
    public const string RowAssetName = "FriendsFreeChipsListItem", RowPackage = "friendsfreechipslistitem";

    public Text? havntFriendTv { get; set; }
    public SceneObject? contentEmptyObj { get; set; }
    public SceneObject? listContentView { get; set; }
    public SceneObject? listContent { get; set; }
    public SceneObject? maskImg { get; set; }
    /// <summary>
    /// The rows made by the latest RefreshList, which destroys and replaces them as a set;
    /// OnSuccess walks this list to find the row that should play.
    /// </summary>
    public List<FreeChipsRow> rows { get; } = [];
    private Spinner? _spinner;
    /// <summary>
    /// Keeps the five handlers attached once, since OnEnable runs again whenever the page is shown;
    /// a second attachment would handle one answer twice.
    /// </summary>
    private bool _subscribed;

    /// <summary>
    /// Each showing starts the fetch again from the friends, and the list view stays hidden until a
    /// friends answer with at least one friend arrives.
    /// </summary>
    protected override void OnEnable()
    {
        _spinner ??= new Spinner(this);
        if (!_subscribed)
        {
            _subscribed = true;
            var cache = CoreServices.Current.Cache();
            cache.AMFDataCacheParsedComplatedDelegate += Parsed;
            cache.AMFDataCacheParsedFailedDelegate += Failed;
            SocialServices.Current.Friends().clickFreeChipsBtn += ClickFreeChipsBtnEvent;
            SocialServices.Current.Friends().hideFreeChipsComplete += RefreshList;
            SocialServices.Current.Friends().sendFreeChipsSuccess += OnSuccess;
        }
        FriendsViews.Amf?.GetFriends(CoreServices.Current.Player().UserId.ToString(CultureInfo.InvariantCulture));
        if (FriendsViews.LiveData) _spinner.Show();
        listContentView?.SetActive(false);
    }

    /// <summary>
    /// Only the spinner ends here; the handlers stay attached while the page is hidden, until
    /// OnDestroy removes them.
    /// </summary>
    protected override void OnDisable() => _spinner?.Finish();

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        var cache = CoreServices.Current.Cache();
        cache.AMFDataCacheParsedComplatedDelegate -= Parsed;
        cache.AMFDataCacheParsedFailedDelegate -= Failed;
        SocialServices.Current.Friends().clickFreeChipsBtn -= ClickFreeChipsBtnEvent;
        SocialServices.Current.Friends().hideFreeChipsComplete -= RefreshList;
        SocialServices.Current.Friends().sendFreeChipsSuccess -= OnSuccess;
    }

    /// <summary>
    /// The cache announces answers of other features here too, so class and method names select the
    /// ones this page handles.
    /// </summary>
    private void Parsed(string className, string methodName)
    {
        // The handlers outlive a hidden page, so an answer arriving then must not start a gift
        // request or build rows.
        if (!SceneObject.ActiveInHierarchy) return;
        var m = SocialServices.Current.Friends();
        if (className == AMF_CLASS_ORVELUSER && methodName == AMF_METHOD_ORVELUSER_FRIENDS)
        {
            if (CoreServices.Current.Cache().friendsList.Count == 0)
            {
                _spinner?.Finish();
                HavntFriends(LocalizedText.Get("friends_free_chips_havent_friend"));
                return;
            }
            // The gift list is asked for only now because its rows are matched against the cached
            // friends. The spinner keeps turning, as the exchange's own answer ends it.
            SocialServices.Current.AmfCalls()?.GetFreeChipsList();
            listContentView?.SetActive(true);
            return;
        }
        if (className != AMF_CLASS_ORVELSOCIAL) return;
        _spinner?.Finish();
        switch (methodName)
        {
            case AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_LIST:
                RefreshList();
                break;
            // The result is read from the manager, not from the event; when none is stored the
            // case does not match and nothing happens.
            case AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_RECEIVE_CHIPS when m.receiveFreeChipsResult is { } r:
                m.OnReceived(r.sendUid, r.gameMoney);
                break;
            case AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_SEND_CHIPS when m.sendFreeChipsResult is { } s:
                // A send brings no chips to the player, so 0 is passed where a collect passes its
                // amount.
                m.RefreshList(s.receiveUid, 0);
                break;
        }
    }

    private void Failed(string className, string methodName, int code, string? message)
    {
        if (className != AMF_CLASS_ORVELSOCIAL) return;
        _spinner?.Finish();
        maskImg?.SetActive(false);
        if (methodName is AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_SEND_CHIPS or AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_RECEIVE_CHIPS)
        {
            // Code -3 on a send or collect refetches the gifts without a notice, and that answer
            // rebuilds the rows. Another code, such as -1, leaves the rows standing and shows the
            // failure text.
            if (code == -3) SocialServices.Current.AmfCalls()?.GetFreeChipsList();
            else NormalTipMessage.ShowNormalTipMessage(LocalizedText.Get("friends_free_chips_failed"));
        }
    }

    /// <summary>
    /// The text also decides visibility: an empty string hides the notice, so RefreshList clears it
    /// by passing "".
    /// </summary>
    public void HavntFriends(string content)
    {
        contentEmptyObj?.SetActive(content.Length > 0);
        if (havntFriendTv != null) havntFriendTv.Value = content;
    }

    /// <summary>Mask down, rows rebuilt from the exchange's list (ex-friends dropped), the notice when none is left.</summary>
    public void RefreshList()
    {
        maskImg?.SetActive(false);
        var list = SocialServices.Current.Friends().freeChipsInfo.freeChipsList;
        var friends = CoreServices.Current.Cache().friendsList;
        // Removes entries from the manager's own list, not from a copy, so the listeners called
        // next and the rows below see the same filtered entries.
        list.RemoveAll(r => !friends.Exists(f => f.userId == r.userId));
        SocialServices.Current.Friends().loadFreeChipsList?.Invoke(list);
        foreach (var row in rows) if (SceneObject.Alive(row)) SceneObject.Destroy(row.SceneObject);
        rows.Clear();
        HavntFriends(list.Count == 0 ? LocalizedText.Get("friends_free_chips_havent_data") : "");
        if (list.Count == 0) return;
        TemplateLoader.Load(RowAssetName, RowPackage, this, template =>
        {
            // The template may arrive after the page's content is gone, so the parent is checked
            // here and not before the load.
            if (template == null || !SceneObject.Alive(listContent)) return;
            for (var i = 0; i < list.Count; i++)
            {
                var obj = SceneObject.Instantiate(template, listContent, false);
                obj.Name = RowAssetName + i.ToString(CultureInfo.InvariantCulture);
                obj.SetActive(true);
                if (obj.GetComponent<FreeChipsRow>() is not { } row) continue;
                row.RefreshCell(list[i], i);
                rows.Add(row);
            }
        });
    }

    /// <summary>
    /// Covers the page while a call is under way. The answer ends the spinner, but the mask comes
    /// down only in RefreshList or Failed.
    /// </summary>
    public void ClickFreeChipsBtnEvent()
    {
        maskImg?.SetActive(true);
        _spinner?.Show();
    }

    private void OnSuccess(FreeChipsItem item, long chips)
    {
        foreach (var row in rows) row.HideCell(item, chips);
    }
}

/// <summary>One free-chip row: the friend, and a button that collects, sends or does both by the row's state.</summary>
/// <remarks>After a success the row shows its stamp (and the amount of a collect), then shrinks away; the times are the
/// row effect's, on the engine's clock.</remarks>
public sealed class FreeChipsRow : Component
{
    public const string prizeColor = "<color=#FFB910FF>";

    public Text? friendNameTxt { get; set; }
    public Text? receiveChipsTxt { get; set; }
    public Text? btnText { get; set; }
    public Image? statusImg { get; set; }
    public Button? btn { get; set; }
    public SceneObject? completeImg { get; set; }
    public Text? completeTxt { get; set; }
    public SceneObject? decorationImg { get; set; }
    public PlayerIcon? loadPhoto { get; set; }
    public FreeChipsItem? freeChipsItem { get; private set; }
    /// <summary>
    /// Set by the callback given to TapRow; such a row still gets its stamp, but HideCell then
    /// stops before the amount and the shrinking.
    /// </summary>
    public bool isOverReceive { get; private set; }
    /// <summary>
    /// True from the start of the closing effect, so BtnClick ignores taps on a row that is about
    /// to go.
    /// </summary>
    public bool Hiding { get; private set; }

    protected override void Awake() => btn?.OnClick.AddListener(BtnClick);

    public void RefreshCell(FreeChipsItem item, int index)
    {
        // A row already showing this friend is left as it is, so a stamp or a running effect is
        // not reset.
        if (freeChipsItem?.userId == item.userId) return;
        freeChipsItem = item;
        isOverReceive = false;
        Hiding = false;
        SceneObject.RectTransform.LocalScale = Vector3.One;
        completeImg?.SetActive(false);
        receiveChipsTxt?.SceneObject.SetActive(false);
        // Only the first two rows, index 0 and 1, show the decoration.
        decorationImg?.SetActive(index < 2);
        if (friendNameTxt != null)
        {
            friendNameTxt.SetTextEscaped(item.nickName ?? "");
            SceneObjectUtility.TextReplacePoint(friendNameTxt, 380);
        }
        ShowStatus(item.freeChipsStatus);
        loadPhoto?.RefreshPlayerIcon(item.gender, item.userId, item.uType, item.facebookId ?? "", true);
    }

    /// <summary>
    /// The label and the colour follow different splits: ReceiveAndSend and OnlyReceive have their
    /// own labels and the rest read as send, while only OnlySend gets the positive colour.
    /// </summary>
    private void ShowStatus(FreeChipsStatus status)
    {
        if (btnText != null)
            btnText.Value = LocalizedText.Get(status switch
            {
                FreeChipsStatus.ReceiveAndSend => "friends_free_chips_receive_send",
                FreeChipsStatus.OnlyReceive => "friends_free_chips_receive",
                _ => "friends_free_chips_send",
            });
        if (statusImg != null) statusImg.Color = status == FreeChipsStatus.OnlySend ? UiArt.Positive : UiArt.Accent;
    }

    public void BtnClick()
    {
        if (freeChipsItem == null || Hiding) return;
        // TapRow works on the same item object and may change its status, so the old value is kept
        // to tell whether the button needs redrawing.
        var before = freeChipsItem.freeChipsStatus;
        SocialServices.Current.Friends().TapRow(freeChipsItem, () =>
        {
            isOverReceive = true;
            Stamp(LocalizedText.Get("friends_free_chips_received"));
        });
        if (before != freeChipsItem.freeChipsStatus) ShowStatus(freeChipsItem.freeChipsStatus);
    }

    /// <summary>Every row hears every success; only the row of that friend plays.</summary>
    public void HideCell(FreeChipsItem item, long receiveChips)
    {
        // The inactive check keeps a hidden row from starting a routine.
        if (freeChipsItem == null || item.userId != freeChipsItem.userId || !SceneObject.ActiveInHierarchy) return;
        Stamp(LocalizedText.Get(receiveChips > 0 ? "friends_free_chips_received" : "friends_free_chips_sent"));
        if (isOverReceive) return;
        if (receiveChips > 0 && receiveChipsTxt != null)
        {
            // The amount is positive in this branch, so the cast to ulong cannot wrap.
            receiveChipsTxt.Value = string.Format(CultureInfo.InvariantCulture,
                Utility.FormatKeywordColor(LocalizedText.Get("friends_free_chips_receive_result"), prizeColor), NumberFormatter.ValueToStringAddCommaMoney((ulong)receiveChips, true));
            receiveChipsTxt.SceneObject.SetActive(true);
            friendNameTxt?.SceneObject.SetActive(false);
        }
        // A collect holds its stamp for 0.4 + 0.4 + 1.6 = 2.4 seconds so the amount can be read, a
        // send for 1.2; the shrinking adds about 0.4 to either.
        StartRoutine(Hide(receiveChips > 0 ? 0.4f + 0.4f + 1.6f : 1.2f));
    }

    private void Stamp(string text)
    {
        completeImg?.SetActive(true);
        if (completeTxt != null) completeTxt.Value = text;
        btn?.SceneObject.SetActive(false);
    }

    private System.Collections.IEnumerator Hide(float wait)
    {
        Hiding = true;
        yield return new WaitForSeconds(wait);
        var t = 0f;
        while (t < 0.4f)
        {
            t += Time.DeltaTime;
            // Height falls linearly with time: at t = 0.1 the scale is 0.75. The last frame can
            // overshoot, at t = 0.45 to -0.125, and the clamp makes that 0 so the row never flips
            // over.
            var s = Math.Max(0, 1 - t / 0.4f);
            SceneObject.RectTransform.LocalScale = new Vector3(1, s, 1);
            yield return null;
        }
        // Reported only after the shrinking, because the page's rebuild destroys the row objects
        // and would cut the effect short.
        if (freeChipsItem != null) SocialServices.Current.Friends().HideCellComplete(freeChipsItem);
    }
}

/// <summary>The free-chip push switch above the rows, and the daily-limit notice that takes its place.</summary>
public sealed class FreeChipsPushSetting : Component
{
    public Toggle? pushSettingTog { get; set; }
    public Text? pushSettingTxt { get; set; }
    public Text? receiveChipsOverTxt { get; set; }
    public SceneObject? pushSettingRow { get; set; }
    public SceneObject? receiveChipsOverRow { get; set; }
    /// <summary>
    /// Marks a toggle change made by code, so that PushSettingTogChange does not send it back as
    /// the player's choice.
    /// </summary>
    public bool isChangeFromServer { get; private set; }

    protected override void Start()
    {
        MyFriendsManager.Send(UserSettingStatus.UserSettingStatusReq(UserSettingStatus.FreeChipsPush, 0, ""));
        if (pushSettingTxt != null) pushSettingTxt.Value = LocalizedText.Get("friends_free_chips_push_setting");
        if (receiveChipsOverTxt != null) receiveChipsOverTxt.Value = LocalizedText.Get("friends_free_chips_receive_limit");
        pushSettingTog?.OnValueChanged.AddListener(_ => PushSettingTogChange());
        SocialServices.Current.Friends().freeChipsPushSettingResult += PushSettingFromServer;
        SocialServices.Current.Friends().receiveChipsOver += ReceiveChipsOver;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so this also holds when Start did not
    /// run.
    /// </summary>
    protected override void OnDestroy()
    {
        SocialServices.Current.Friends().freeChipsPushSettingResult -= PushSettingFromServer;
        SocialServices.Current.Friends().receiveChipsOver -= ReceiveChipsOver;
    }

    public void PushSettingFromServer(bool isOn)
    {
        isChangeFromServer = true;
        // Assigning IsOn can call the change listener at once, so the flag must cover the
        // assignment; the finally block clears it even if a listener throws, or later taps would
        // be ignored.
        try
        {
            pushSettingTog?.SceneObject.SetActive(true);
            if (pushSettingTog != null && pushSettingTog.IsOn != isOn) pushSettingTog.IsOn = isOn;
        }
        finally
        {
            isChangeFromServer = false;
        }
    }

    /// <summary>
    /// Sends only the player's own changes, as "1" for on and "0" for off.
    /// </summary>
    public void PushSettingTogChange()
    {
        if (isChangeFromServer || pushSettingTog == null) return;
        MyFriendsManager.Send(UserSettingStatus.UserSettingStatusReq(UserSettingStatus.FreeChipsPush, 1, pushSettingTog.IsOn ? "1" : "0"));
    }

    /// <summary>
    /// The notice replaces the switch, and nothing in this class swaps them back.
    /// </summary>
    public void ReceiveChipsOver()
    {
        pushSettingRow?.SetActive(false);
        receiveChipsOverRow?.SetActive(true);
    }
}
