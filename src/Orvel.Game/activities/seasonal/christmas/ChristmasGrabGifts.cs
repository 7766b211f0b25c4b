/*
 * Runs activity 24, in which a player spends chances to grab a gift, with a lasting manager, a
 * page and a gift animation. The page asks the manager for status or a claim; the manager sends
 * the packet, and once the decoded answer reaches SocketDataDecodeCompleted it raises an event
 * that the page turns into texts, button states and prompts. A successful claim switches on the
 * effect, whose end travels back through the manager's animationPlayEnd, and the page then shows
 * the prize. The manager holds the countdown and the end flag, while the page holds the chance
 * count it checks before a claim.
 */
using System.Collections;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.ChristmasGrabGiftsData;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Seasonal.Christmas;

/// <summary>The Christmas grab-gifts activity (24): chances earned by play, a grab the server draws, and a ticker of
/// everybody's gifts with masked ids.</summary>
/// <remarks>Main thread. Messages reach it from the activity hub while activity 24 is visible.</remarks>
public sealed class ChristmasGrabGiftsManager : Singleton<ChristmasGrabGiftsManager>
{
    public const string bundleName = "christmasgrabgifts", templateName = "ChristmasGrabGifts";
    public const int ActivityId = 24;

    /// <summary>
    /// One list is reused: each broadcast clears it, adds a single entry and passes this same
    /// instance to subscribers, so a subscriber that needs the entries later has to copy them.
    /// </summary>
    public readonly List<(string Uid, string Prize)> broadcastList = [];
    public event Action<List<(string Uid, string Prize)>>? dynamicBroadcast;
    public event Action<ChristmasGrabGiftsStatusData>? refreshStatus;
    public event Action<ChristmasGrabGiftsClaim>? claimPrizeResult;
    /// <summary>
    /// Lets the effect reach the page without either holding a reference to the other.
    /// </summary>
    public event Action? animationPlayEnd;

    /// <summary>Seconds left of the activity, counted on the game clock while a page is open; 0 when not counting.</summary>
    public long leftSeconds;
    /// <summary>
    /// Set by LeftTime when the countdown runs out; from then on Update stops counting and
    /// ClickClaim refuses to send a claim.
    /// </summary>
    public bool isActivityEnd;

    /// <summary>Where requests go; the socket when not replaced.</summary>
    public Action<Packet> Send = static p => ActivityServices.Current.Send(p);

    /// <summary>
    /// Ties each command to the decoder whose record SocketDataDecodeCompleted later matches on, so
    /// a new message needs a registration here and a case there.
    /// </summary>
    public ChristmasGrabGiftsManager()
    {
        var decoders = CoreServices.Current.Decoders().Decoders;
        decoders.Register(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_DATA, ChristmasGrabGiftsStatusData.DecodeSatausData);
        decoders.Register(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_CLAIM_PRIZE_RESULT, ChristmasGrabGiftsClaim.DecodeClaimResult);
        decoders.Register(SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_BROADCAST_DATA, ChristmasGrabGiftsBroadcast.DecodeBroadcastData);
    }

    public override void ChangeAccountResetData() { }

    /// <summary>
    /// Record type and command must both match; a null record or any other pairing falls through
    /// without raising an event.
    /// </summary>
    public void SocketDataDecodeCompleted(ushort cmd, object? record)
    {
        switch (record)
        {
            case ChristmasGrabGiftsStatusData status when cmd == SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_STATUS_DATA:
                refreshStatus?.Invoke(status);
                break;
            // For award types 0 and 1 the awardId is itself the number of chips to add. The check
            // for a value above zero matters because a negative number cast to ulong would wrap to
            // a huge one.
            case ChristmasGrabGiftsClaim claim when cmd == SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_CLAIM_PRIZE_RESULT:
                // The answer carries the prize, not the balance: a chip prize is on the account from this moment.
                if (claim.errorCode == 0 && claim.awardType is 0 or 1 && claim.awardId > 0) CoreServices.Current.Player().GameChips += (ulong)claim.awardId;
                // Raised after the chips are added, so a subscriber that reads the balance already
                // sees the prize in it.
                claimPrizeResult?.Invoke(claim);
                break;
            case ChristmasGrabGiftsBroadcast gift when cmd == SocketServer.SERVER_COMMAND_CHRISTMAS_GRAB_GIFTS_BROADCAST_DATA:
                var prizes = CoreServices.Current.Prizes();
                var text = prizes.GetPrizeItemString(prizes.PrizesAwardTypeAndID(gift.awardType, (int)gift.awardId, false));
                broadcastList.Clear();
                broadcastList.Add((gift.uid.ToString(CultureInfo.InvariantCulture), text));
                dynamicBroadcast?.Invoke(broadcastList);
                break;
        }
    }

    public void RequestStatus() => Send(ChristmasGrabGiftsStatusData.ReqChristmasGrabGiftsStatusData());

    public void RequestClaim() => Send(ChristmasGrabGiftsClaim.ReqChristmasGrabGiftsClaim());

    /// <summary>
    /// Zero and negative values both end the activity and are stored as 0: LeftTime(-3) leaves
    /// leftSeconds at 0 and isActivityEnd true.
    /// </summary>
    public void LeftTime(long seconds)
    {
        leftSeconds = seconds;
        if (seconds > 0) return;
        isActivityEnd = true;
        leftSeconds = 0;
    }

    public void RaiseAnimationPlayEnd() => animationPlayEnd?.Invoke();

    /// <summary>The first character, five stars and the last one: 1234567 shows as 1*****7.</summary>
    public static string InvisibleUid(string uid) => uid.Length == 0 ? "" : uid[0] + "*****" + uid[^1];
}

/// <summary>The grab-gifts page: chances, progress, the grab with its gift animation, prompts and the ticker.</summary>
public sealed class ChristmasGrabGifts : Component
{
    public const string titleImgAssetsName = "christmas_grab_gifts_title", titleImgBundleName = "christmasgrabgiftstitle";

    public Image? titleImg;
    public Text? activityDateTxt, normalChanceTxt, vipChanceTxt, rechargeTxt, claimTxt, progressTxt;
    public Image? taskPercent;
    /// <summary>
    /// Sum of normal and VIP chances from the latest status or claim answer.
    /// </summary>
    public int freeChance;
    public Button? sliderBtn, claimBtn, rechargeBtn, rulesBtn;
    public SceneObject? promptObj, promptObj2;
    public Text? promptTxt, promptTxt2;
    public MoveTextManager? dynamicBroadcast;
    /// <summary>
    /// Kept from the claim answer until the animation ends, when AnimationPlayEnd reads the prize
    /// from it.
    /// </summary>
    public ChristmasGrabGiftsClaim? claimResultData;
    public ChristmasGrabGiftsStatusData? activityStatusData;
    private Spinner? _waiting;
    public SceneObject? awardEffect;
    public SceneObject? fingers;
    /// <summary>
    /// True once Start has subscribed to the manager; a page destroyed before that has nothing to
    /// detach.
    /// </summary>
    private bool _started;
    /// <summary>
    /// Game-clock time up to which leftSeconds has already been counted down.
    /// </summary>
    private double _countFrom;

    private static ChristmasGrabGiftsManager Manager => ActivityServices.Current.ChristmasGrabGifts();

    protected override void Awake()
    {
        rulesBtn?.OnClick.AddListener(ClickRules);
        rechargeBtn?.OnClick.AddListener(ClickRecharge);
        claimBtn?.OnClick.AddListener(ClickClaim);
        sliderBtn?.OnClick.AddListener(ClickSlider);
    }

    protected override void Start()
    {
        (_waiting ??= new Spinner(this, 0, 0)).Show();
        // RefreshView is attached further down, so the answer has to arrive after that; a Send
        // that answered at once would raise refreshStatus before the page listens.
        Manager.RequestStatus();
        if (rechargeTxt != null)
            rechargeTxt.Value = ActivityText.Localize(ServerRouteManager.country == Country.RUSSIAN ? "christmas_grab_gifts_recharge1" : "christmas_grab_gifts_recharge");
        if (claimTxt != null) claimTxt.Value = ActivityText.Localize("christmas_grab_gifts_start");
        Manager.dynamicBroadcast += RefreshBroadcast;
        Manager.refreshStatus += RefreshView;
        Manager.claimPrizeResult += ClaimResult;
        Manager.animationPlayEnd += AnimationPlayEnd;
        _started = true;
    }

    /// <summary>
    /// The manager outlives the page, so handlers left attached would keep the destroyed page in
    /// memory and go on calling it.
    /// </summary>
    protected override void OnDestroy()
    {
        _waiting?.Finish();
        if (!_started) return;
        Manager.dynamicBroadcast -= RefreshBroadcast;
        Manager.refreshStatus -= RefreshView;
        Manager.claimPrizeResult -= ClaimResult;
        Manager.animationPlayEnd -= AnimationPlayEnd;
        // Counting stops with the page, and RefreshView takes a new value only when this is not
        // above zero, so clearing it makes the next page start from fresh server times.
        Manager.leftSeconds = 0;
    }

    // The countdown of the seconds left runs while the page is open.
    protected override void Update()
    {
        if (Manager.leftSeconds <= 0 || Manager.isActivityEnd) return;
        var elapsed = Time.TimeAsDouble - _countFrom;
        if (elapsed < 1) return;
        // Advances by whole seconds only, so the fraction carries over. With _countFrom at 10.0
        // and the clock at 12.7, two seconds are taken off, _countFrom becomes 12.0 and the
        // remaining 0.7 counts towards the next step.
        _countFrom += Math.Floor(elapsed);
        Manager.LeftTime(Manager.leftSeconds - (long)Math.Floor(elapsed));
    }

    private void EndSpinner() => _waiting?.Finish();

    public void RefreshView(ChristmasGrabGiftsStatusData? status)
    {
        activityStatusData = status;
        EndSpinner();
        if (status == null) return;
        // A status that arrives while the countdown runs does not restart it. Both times come from
        // the same message, so the device clock plays no part: an end of 5000 and a system time of
        // 4400 give 600 seconds.
        if (Manager.leftSeconds <= 0)
        {
            Manager.leftSeconds = status.endTime - status.sysTime;
            _countFrom = Time.TimeAsDouble;
        }
        if (activityDateTxt != null) activityDateTxt.Value = LocalizeTime.TimeFormatMD(status.startTime) + " - " + LocalizeTime.TimeFormatMD(status.endTime);
        // Joins the activity id and the end time, so an end time of 1700000000 gives 241700000000
        // and a run with another end time gets its own popup flag.
        var key = ChristmasGrabGiftsManager.ActivityId.ToString(CultureInfo.InvariantCulture) + status.endTime.ToString(CultureInfo.InvariantCulture);
        if (ActivityManager.GetActivityPopupFlag(key, false))
        {
            ActivityManager.SaveActivityPopupFlag(key);
            BoxMangager.CreateConfirmBoxOneOkButton(ActivityText.Localize("christmas_grab_gifts_login_notice"), "", false, PopupType.ChristmasGrabGifts, null);
        }
        RefreshChanceTxt(status.normalChance, status.vipChance);
        freeChance = status.normalChance + status.vipChance;
        // Turns a percentage into a fill from 0 to 1: 45 gives 0.45, while 130 is held to a full
        // bar and a text of 100%.
        if (taskPercent != null) taskPercent.FillAmount = Math.Clamp(status.percent / 100f, 0, 1);
        if (progressTxt != null) progressTxt.Value = Math.Clamp(status.percent, 0, 100).ToString(CultureInfo.InvariantCulture) + "%";
        RefreshClaimBtnStatus(freeChance);
    }

    public void RefreshChanceTxt(int normal, int vip)
    {
        // Negative counts are raised to 0 before the cast, which would otherwise wrap them to
        // enormous numbers.
        if (normalChanceTxt != null) normalChanceTxt.Value = ": x" + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, normal));
        if (vipChanceTxt != null) vipChanceTxt.Value = ": x" + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, vip));
    }

    /// <summary>
    /// Changes only the look. The button stays clickable without chances, so that ClickClaim can
    /// explain why nothing is grabbed.
    /// </summary>
    public void RefreshClaimBtnStatus(int chances)
    {
        if (claimBtn == null || claimTxt == null) return;
        var any = chances >= 1;
        if (claimBtn.SceneObject.GetComponent<Image>() is { } image) image.Color = any ? UiArt.Accent : UiArt.Disabled;
        claimTxt.Color = any ? UiArt.Dark : UiArt.Secondary;
        fingers?.SetActive(any);
    }

    public void ClickClaim()
    {
        // Checked before the end of the activity, so a player without chances gets this prompt
        // even when the activity is over.
        if (freeChance < 1)
        {
            ShowPrompt(promptObj2, promptTxt2, claimBtn, ActivityText.Localize("christmas_grab_gifts_no_chance_notice"));
            return;
        }
        if (Manager.isActivityEnd)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("slot_machine_ranking_activity_ended"));
            return;
        }
        (_waiting ??= new Spinner(this, 0, 0)).Show();
        Manager.RequestClaim();
        // Stays off until a failed answer or the end of the animation, which keeps a second claim
        // from being sent meanwhile.
        if (claimBtn != null) claimBtn.Interactable = false;
    }

    /// <summary>
    /// Chance counts are taken from the answer whether or not the claim succeeded; only the error
    /// code decides between a failure tip and the animation.
    /// </summary>
    public void ClaimResult(ChristmasGrabGiftsClaim claim)
    {
        claimResultData = claim;
        EndSpinner();
        RefreshChanceTxt(claim.normalChance, claim.vipChance);
        freeChance = claim.normalChance + claim.vipChance;
        RefreshClaimBtnStatus(freeChance);
        if (claim.errorCode != 0)
        {
            // No animation follows a failure, so AnimationPlayEnd will not run to switch the
            // button back on.
            if (claimBtn != null) claimBtn.Interactable = true;
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("christmas_grab_gifts_failed"));
            return;
        }
        // Activation starts the animation through the effect's OnEnable, which needs the object to
        // be inactive beforehand; the effect hides itself at its end.
        awardEffect?.SetActive(true);
    }

    public void AnimationPlayEnd()
    {
        if (claimBtn != null) claimBtn.Interactable = true;
        if (claimResultData is not { } claim) return;
        var prizes = CoreServices.Current.Prizes().PrizesAwardTypeAndID(claim.awardType, claim.awardId, false);
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("christmas_grab_gifts_title"), prizes,
            ActivityText.Localize("christmas_grab_gifts_award"), "", null));
    }

    public void ClickSlider() => ShowPrompt(promptObj, promptTxt, sliderBtn, ActivityText.Localize("christmas_grab_gifts_get_chance_notice"));

    /// <summary>
    /// The button's Interactable state doubles as a lock: the first click turns it off and starts
    /// the three-second timer that hides the bubble and turns it on again. If the button is null or
    /// already off, the bubble and text are still set but no timer starts.
    /// </summary>
    public void ShowPrompt(SceneObject? bubble, Text? text, Button? button, string value)
    {
        if (button != null && button.Interactable)
        {
            button.Interactable = false;
            StartRoutine(HidePrompt(button, bubble));
        }
        bubble?.SetActive(true);
        if (text != null) text.Value = value;
    }

    private static IEnumerator HidePrompt(Button button, SceneObject? bubble)
    {
        yield return new WaitForSeconds(3);
        bubble?.SetActive(false);
        button.Interactable = true;
    }

    public void ClickRules()
    {
        // Before the first status there is no small blind to fill in, so the rule text is shown
        // unformatted.
        var blind = activityStatusData == null
            ? ActivityText.Localize("christmas_grab_gifts_rule2")
            : ActivityText.Format("christmas_grab_gifts_rule2", NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, activityStatusData.smallBlind), true));
        var info = new RulePopupInfo
        {
            type = PopupType.CommonRuleView, isQueue = false, title = ActivityText.Localize("ActivetyCommon_rule"),
            contextList = [ActivityText.Localize("christmas_grab_gifts_rule1"), blind, ActivityText.Localize("christmas_grab_gifts_rule3")],
        };
        CommonRuleView.ShowCommonRuleView(info, SceneObject, 140, 0);
    }

    public void ClickRecharge() => StorePorts.Shop.Current.ShowStoreView(true, SceneObject, StoreOpenType.kStoreOpenTypeChips);

    /// <summary>
    /// ToList builds the messages at once; a lazy query read later would see whatever the manager
    /// had since put into its reused list. Masking repeats a one-character id, so 7 becomes
    /// 7*****7, and an empty id stays empty.
    /// </summary>
    public void RefreshBroadcast(List<(string Uid, string Prize)> list)
    {
        if (dynamicBroadcast == null)
        {
            PlatformLog.Warning("move is null !");
            return;
        }
        // Only the masked id goes into the ticker: no other player's identity is shown.
        dynamicBroadcast.EnqueueMessage(list.Select(e => ActivityText.Format("christmas_grab_gifts_broadcast", ChristmasGrabGiftsManager.InvisibleUid(e.Uid), e.Prize)).ToList(), true);
    }
}

/// <summary>The gift animation: it opens, then tells the manager it has ended and hides.</summary>
public sealed class ChristmasGrabGiftsEffctCtl : Component
{
    /// <summary>
    /// Seconds from activation to the end signal. Growing takes 60 percent of it, so 1.2 gives 0.72
    /// seconds of scaling and 0.48 at full size.
    /// </summary>
    public float length = 1.2f;

    /// <summary>
    /// Runs on each activation, so one object serves repeated claims; the scale is reset because
    /// the previous run left it at 1.
    /// </summary>
    protected override void OnEnable()
    {
        RectTransform.LocalScale = new System.Numerics.Vector3(0.2f, 0.2f, 1);
        RectTransform.DoScale(1, length * 0.6f).SetEase(Ease.OutBack);
        Invoke(nameof(AnimationStopAction), length);
    }

    public void AnimationStopAction()
    {
        ActivityServices.Current.ChristmasGrabGifts().RaiseAnimationPlayEnd();
        // Hiding the object is what allows the next successful claim to trigger OnEnable again.
        SceneObject.SetActive(false);
    }
}
