/*
 * Shows the check-in page and carries the player's claim to CheckInManager. CheckInUIManager joins
 * the parts when it wakes: the spinner asks for the calendar, the answer refreshes CheckInView's
 * boxes and then CheckInProcess's bar, and the claim button calls the manager. The bar raises
 * ShowEvent when its fill stands at today, which updates today's node and wakes the button if a
 * prize waits. The first time in a run that happens at the end of a glide; later it happens at
 * once. The manager outlives the page, so the wiring is undone in OnDestroy.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Checkin;

/// <summary>A page's refresh spinner: asks once it shows, again 2 s later while no answer came, and 2 s after that tells
/// the player the network failed and stops.</summary>
public sealed class EasterBoxFreshControl : Component
{
    public const float RetrySeconds = 2;

    public SceneObject? spinner;
    public Action? FreshEvent;
    /// <summary>
    /// Seconds since the latest ask, not since the spinner began.
    /// </summary>
    private float _waited;
    private int _asks;
    private bool _running;

    /// <summary>
    /// Left to Start because CheckInUIManager sets FreshEvent in its Awake; an ask raised before
    /// that would reach nobody.
    /// </summary>
    protected override void Start() => BeginFresh();

    public void BeginFresh()
    {
        // The state is set before the event goes out, so an answer that came during the call could
        // still stop the spinner. Set afterwards, it would start the spinner again.
        _running = true;
        _waited = 0;
        _asks = 1;
        spinner?.SetActive(true);
        FreshEvent?.Invoke();
    }

    /// <summary>
    /// Called for any calendar answer and also when Update gives up; calling it while already
    /// stopped does no harm.
    /// </summary>
    public void FinishFresh()
    {
        _running = false;
        spinner?.SetActive(false);
    }

    protected override void Update()
    {
        if (!_running) return;
        if (spinner != null) spinner.RectTransform.LocalRotation -= 180 * Time.DeltaTime;
        _waited += Time.DeltaTime;
        if (_waited < RetrySeconds) return;
        // Starts again from zero instead of carrying the excess over, so the second ask gets its
        // full wait even after a long frame.
        _waited = 0;
        if (_asks == 1)
        {
            _asks = 2;
            FreshEvent?.Invoke();
            return;
        }
        FinishFresh();
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("network_setting"));
    }
}

/// <summary>Wires the check-in page to its manager when it wakes, and unwires it when it goes.</summary>
public sealed class CheckInUIManager : Component
{
    public CheckInView? checkInView;
    public CheckInProcess? checkInProcess;
    public EasterBoxFreshControl? control;

    protected override void Awake()
    {
        // Wires all the parts or none. Left unwired, the spinner's asks go nowhere and it ends
        // with the network message.
        if (checkInView?.rewardBtn is not { } button || checkInProcess == null || control == null) return;
        var manager = ActivityServices.Current.CheckIn();
        manager.FreshCheckInPrizePoolEvent += checkInView.Fresh;
        manager.FreshCheckInSliderEvent += checkInProcess.ShowDays;
        checkInProcess.ShowEvent += checkInView.FreshRewardBtn;
        button.ClickPrizeBtnEvent += manager.RequirePrize;
        manager.GetDataSuccessEvent += control.FinishFresh;
        // Assigned rather than added, so the spinner has exactly one request to make however often
        // this is set.
        control.FreshEvent = manager.RequireFreshState;
    }

    protected override void OnDestroy()
    {
        var manager = ActivityServices.Current.CheckIn();
        // Null drops every listener, not just this page's. With the pool event empty, InitProcess
        // also keeps quiet about an offline activity while no page is there to show it.
        manager.FreshCheckInPrizePoolEvent = null;
        manager.FreshCheckInSliderEvent = null;
        manager.GetDataSuccessEvent = null;
        if (checkInProcess != null && checkInView != null) checkInProcess.ShowEvent -= checkInView.FreshRewardBtn;
        if (checkInView?.rewardBtn is { } button) button.ClickPrizeBtnEvent = null;
    }
}

/// <summary>The page's texts, gift boxes and claim button.</summary>
public sealed class CheckInView : Component
{
    public Text? timeTxt;
    public Text? titleTxt;
    public Text? checkInDayTxt;
    public GridLayoutGroup? layoutGroup;
    public CheckInRewardButton? rewardBtn;
    public CheckInGiftBox[] awardPool = [];
    /// <summary>
    /// True until the first calendar is drawn. That first time the claim button is left to the bar,
    /// through FreshRewardBtn.
    /// </summary>
    public bool isFirstFresh = true;

    /// <summary>A reached prize is still unclaimed.</summary>
    public bool hasAward;

    protected override void Awake()
    {
        if (timeTxt != null && titleTxt != null) titleTxt.Value = ActivityText.Localize("checkin_subtitle");
    }

    public void Fresh(CheckInPrizePoolInfo info)
    {
        // Has to be set before the bar is refreshed, as the bar may call FreshRewardBtn at once.
        hasAward = FreshGiftBox(info.prizePoolData, info.checkInDay);
        ShowCheckInDay(info.checkInDay.ToString(CultureInfo.InvariantCulture));
        ShowTime(info.startTime, info.endTime);
        ChangeLayout(info.PrizePoolCount);
        // Later refreshes, such as the one after a claim, set the button directly, and this is
        // also what turns it off once nothing waits.
        if (isFirstFresh) isFirstFresh = false;
        else rewardBtn?.ShowRewardBtn(hasAward);
    }

    /// <summary>
    /// Fills the boxes and tells whether a reached prize is unclaimed. With prizes at days 3 and 7
    /// and the first one claimed, day 5 gives false and day 7 gives true.
    /// </summary>
    public bool FreshGiftBox(CheckInPrizeData[]? dataArr, int day)
    {
        if (dataArr == null || awardPool.Length == 0)
        {
            Log.PrintLog("CheckInPrizeData or awardPool is error !", Foundation.LogChannel.CheckIn);
            return false;
        }
        // An empty list, or one longer than the boxes, is not drawn at all; the boxes keep what
        // they showed before.
        if (dataArr.Length > awardPool.Length || dataArr.Length == 0) return false;
        var result = false;
        for (var i = 0; i < awardPool.Length; i++)
        {
            if (i >= dataArr.Length)
            {
                // Boxes beyond the list are hidden; FreshGiftBox shows them again if a later list
                // is longer.
                awardPool[i].SceneObject.SetActive(false);
                continue;
            }
            awardPool[i].FreshGiftBox(dataArr[i]);
            // Any reached prize still unclaimed wakes the button (the claim takes the first such prize), not only the last one.
            if (dataArr[i].days <= day && dataArr[i].finishFlag == 0) result = true;
        }
        return result;
    }

    public void ShowCheckInDay(string text)
    {
        if (checkInDayTxt != null) checkInDayTxt.Value = text;
    }

    public void ShowTime(long startTime, long endTime)
    {
        if (timeTxt == null) return;
        var text = Foundation.Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), startTime, endTime);
        timeTxt.SceneObject.SetActive(text.Length > 0);
        // Breaks the line after a colon, so "A: b" shows "A:" with " b" beneath it.
        timeTxt.Value = text.Replace(":", ":\n", StringComparison.Ordinal);
    }

    public void ChangeLayout(int number)
    {
        if (layoutGroup == null) return;
        // Six boxes in one row take 33 + 6 × 220 + 5 × 38 = 1543 units. Four or fewer keep the
        // cell size and are centred instead.
        if (number >= 6)
        {
            layoutGroup.CellSize = new Vector2(220, 242);
            layoutGroup.Padding = layoutGroup.Padding with { Left = 33 };
            layoutGroup.Spacing = new Vector2(38, 0);
        }
        else if (number <= 4) layoutGroup.ChildAlignment = TextAnchor.UpperCenter;
        // For exactly five prizes the group is left as it was set up, neither adjusted nor
        // switched on.
        if (number != 5) layoutGroup.Enabled = true;
    }

    /// <summary>Run when the bar's fill arrives: the button wakes when a prize waits.</summary>
    public void FreshRewardBtn()
    {
        // Can only wake the button, not turn it off; it starts disabled from CheckInRewardButton's
        // Awake.
        if (hasAward) rewardBtn?.ShowRewardBtn(true);
    }
}

/// <summary>One gift box: the prize's day label.</summary>
public sealed class CheckInGiftBox : Component
{
    public Text? rewardDetailTxt;
    public Text? leftNumberTxt;
    public CheckInPrizeData? checkInPrizeData;

    public void FreshGiftBox(CheckInPrizeData data)
    {
        checkInPrizeData = data;
        SceneObject.SetActive(true);
        leftNumberTxt?.SceneObject.SetActive(false);
        if (rewardDetailTxt != null) rewardDetailTxt.Value = CheckInManager.SpecalDay(data.days);
    }

    protected override void OnDestroy() => checkInPrizeData = null;
}

/// <summary>The claim button with its glow.</summary>
public sealed class CheckInRewardButton : Component
{
    public Button? getAwardBtn;
    public Text? getAwardTxt;
    public SceneObject? glowingEffect;
    public Action? ClickPrizeBtnEvent;

    protected override void Awake()
    {
        if (getAwardBtn == null || getAwardTxt == null || glowingEffect == null) return;
        getAwardTxt.Value = ActivityText.Localize("ActivetyCommon_claim");
        getAwardBtn.OnClick.AddListener(GetAwardOnclick);
        if (getAwardBtn.SceneObject.Parent is { } parent)
        {
            // The glow becomes the button's sibling and takes the first place, ahead of the button
            // in the order.
            glowingEffect.SetParent(parent);
            glowingEffect.SetSiblingIndex(0);
        }
        // Stays off until a calendar shows a prize to claim.
        ShowRewardBtn(false);
    }

    public void ShowRewardBtn(bool isEnable)
    {
        if (getAwardBtn != null) getAwardBtn.Interactable = isEnable;
        glowingEffect?.SetActive(isEnable);
    }

    public void GetAwardOnclick() => ClickPrizeBtnEvent?.Invoke();
}

/// <summary>The rules button: one rules popup at a time.</summary>
public sealed class CheckInRule : Component
{
    public Text? ruleTxt;
    public Button? ruleBtn;
    public bool isClick;

    protected override void Awake()
    {
        if (ruleTxt != null) ruleTxt.Value = ActivityText.Localize("ActivetyCommon_rule");
        ruleBtn?.OnClick.AddListener(RuleOnclick);
    }

    public void RuleOnclick()
    {
        // Set from opening until the popup calls CloseRule, so repeated clicks do not stack
        // popups.
        if (isClick) return;
        isClick = true;
        // The popup hangs under the sibling named "Content" if there is one, otherwise under the
        // parent, and under this object when it has no parent.
        ActivityRuleView.Show(SceneObject.Parent?.Find("Content") ?? SceneObject.Parent ?? SceneObject, ActivityText.Localize("ActivetyCommon_rule"),
            [ActivityText.Localize("checkin_ruleContex01"), ActivityText.Localize("checkin_ruleContex02")], CloseRule);
    }

    public void CloseRule() => isClick = false;
}

/// <summary>Where a prize's node stands on the bar, and the player's day count.</summary>
public sealed class ProcessNodeData
{
    public Vector3 pos;
    /// <summary>
    /// The count as ShowDays has capped it, so not above the calendar's last day.
    /// </summary>
    public int curDay;
    public CheckInPrizeData? checkInPrizeData;
}

/// <summary>One prize on the bar: reached or not, its gift shown while it waits to be claimed.</summary>
public sealed class CheckInProcessNode : Component
{
    public SceneObject? enableImg;
    public SceneObject? disbaleImg;
    public SceneObject? giftImg;
    public SceneObject? giftBgImg;
    public Text? dayTxt;
    public bool isMaxNode;
    /// <summary>
    /// True when the prize falls exactly on today; only such a node is changed by Fresh when the
    /// fill arrives.
    /// </summary>
    public bool isRewardNode;
    public ProcessNodeData? processNodeData;

    /// <summary>
    /// Sorts the prize against today. On day 5, with prizes at 3, 5 and 7, node 3 is enabled and
    /// shows its gift if unclaimed, node 5 stays disabled until the fill arrives, and node 7 is
    /// disabled without a gift.
    /// </summary>
    public void InitNode(ProcessNodeData data)
    {
        SceneObject.SetActive(true);
        processNodeData = data;
        var prize = data.checkInPrizeData!;
        if (prize.days == data.curDay)
        {
            isRewardNode = true;
            // A node marked as the maximum keeps its position and its images when its prize is
            // today's; Fresh enables it on arrival.
            if (!isMaxNode)
            {
                RectTransform.AnchoredPosition = new Vector2(data.pos.X, data.pos.Y);
                ShowDisableNode();
            }
        }
        else
        {
            RectTransform.AnchoredPosition = new Vector2(data.pos.X, data.pos.Y);
            ShowDisableNode();
            ShowGift(prize.finishFlag == 0 && prize.days <= data.curDay);
            if (prize.days < data.curDay) ShowEnableNode();
        }
        if (dayTxt != null) dayTxt.Value = CheckInManager.SpecalDay(prize.days);
    }

    /// <summary>
    /// Subscribed to the bar's ShowEvent. It reads the prize from processNodeData at that moment,
    /// so a calendar that came during the glide counts.
    /// </summary>
    public void Fresh()
    {
        if (!isRewardNode || processNodeData?.checkInPrizeData is not { } prize) return;
        ShowEnableNode();
        ShowGift(prize.finishFlag == 0 && prize.days <= processNodeData.curDay);
    }

    public void ShowGift(bool isShow)
    {
        if (giftBgImg == null || giftImg == null) return;
        giftBgImg.SetActive(isShow);
        giftImg.SetActive(isShow);
    }

    public void ShowEnableNode() => enableImg?.SetActive(true);

    public void ShowDisableNode()
    {
        if (disbaleImg == null) return;
        disbaleImg.SetActive(true);
        // Placed first among its siblings, so the enabled image comes after it in the order.
        disbaleImg.SetSiblingIndex(0);
    }
}

/// <summary>The progress bar: one node per prize and a fill that, the first time in a run, glides from yesterday to today.</summary>
public sealed class CheckInProcess : Component
{
    /// <summary>
    /// sliderTotal is the bar's length, and a share of the fill times it gives an x position. para
    /// is the fill gained per second: at 0.5 an empty bar would need 2 s to fill.
    /// </summary>
    public const float sliderTotal = 1392, para = 0.5f;
    /// <summary>
    /// Offsets of the two effect images from the end of the fill.
    /// </summary>
    public const float effectDefaultX = -24, effectDefaultY = -12, effectBgDefaultX = -80, effectBgDefaultY = -30;

    static CheckInProcess() => Foundation.SingletonManager.TrackStaticState(static () => isHasPlay = false);
    private static readonly WorldValue<bool> _isHasPlayInWorld = new();

    /// <summary>The fill has been played once in this run of the application.</summary>
    public static ref bool isHasPlay => ref _isHasPlayInWorld.Ref;

    public Image? sliderImg;
    public RectTransform? effectBgImg;
    public RectTransform? effectImg;
    public RectTransform? curcor;
    public CheckInProcessNode[] CheckInProcessNodeArr = [];
    public bool isPlay;
    public bool isFirstFresh = true;
    /// <summary>
    /// What waits for the fill to reach today: the claim button, today's node and, on the last
    /// prize's day, the hiding of the effect.
    /// </summary>
    public event Action? ShowEvent;
    private float startValue;
    private float targetValue;

    public float StartValue
    {
        get => startValue;
        set
        {
            // A value above 1 becomes 1, but a negative one is ignored and the old value stays.
            // NaN fails the comparison too, so a 0 / 0 from an empty calendar changes nothing.
            if (value >= 0) startValue = Math.Min(value, 1);
        }
    }

    public float TargetValue
    {
        get => targetValue;
        set
        {
            if (value >= 0) targetValue = Math.Min(value, 1);
        }
    }

    public void ShowDays(ushort dayIn, ushort maxDay, CheckInPrizeData[] prizes)
    {
        if (prizes == null || prizes.Length == 0 || prizes.Length > 6)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("devolve_error"));
            return;
        }
        int day = dayIn;
        if (day >= maxDay)
        {
            Log.PrintLog("签到天数异常" + maxDay, Foundation.LogChannel.CheckIn);
            // Caps the count at the calendar's end: day 9 of 7 is treated as 7.
            day = maxDay;
        }
        for (var i = 0; i < prizes.Length; i++)
        {
            var prize = prizes[i];
            // The last prize takes the last node whatever the count. With 4 prizes and 6 nodes,
            // the prizes go to nodes 0, 1, 2 and 5.
            var nodeIndex = i == prizes.Length - 1 ? CheckInProcessNodeArr.Length - 1 : i;
            if (nodeIndex < 0 || nodeIndex >= CheckInProcessNodeArr.Length) break;
            var node = CheckInProcessNodeArr[nodeIndex];
            if (prize.days == 0)
            {
                Log.PrintLog("data is error !", Foundation.LogChannel.CheckIn);
                // A prize for day 0 ends the loop, so the prizes after it are not placed either.
                break;
            }
            if (isFirstFresh)
            {
                // The node stands at its share of the bar: day 7 of 28 gives 7 / 28 × 1392 = 348.
                // The cast comes before the division, which would otherwise drop the fraction and
                // give 0.
                node.InitNode(new ProcessNodeData { pos = new Vector3((float)prize.days / maxDay * sliderTotal, 0, 0), curDay = day, checkInPrizeData = prize });
                // The effect is hidden only when the fill ends at the last prize; on other days it
                // stays at the fill's tip.
                if (i == prizes.Length - 1 && day == prize.days) ShowEvent += HideEffect;
                ShowEvent += node.Fresh;
            }
            else
            {
                // Refreshes swap the prize data without subscribing again, since a second
                // subscription would run the node's Fresh twice. An arrival still to come then
                // uses the new finish flags.
                if (node.processNodeData != null) node.processNodeData.checkInPrizeData = prize;
                node.ShowGift(prize.days <= day && prize.finishFlag == 0);
            }
        }
        isFirstFresh = false;
        // Read before the flag is set below, so the first showing glides. After that the fill is
        // placed at today directly, and the arrival is raised here instead of in Update.
        var played = isHasPlay;
        ShowProcess(day, maxDay, played);
        if (played) ShowEvent?.Invoke();
        else isHasPlay = true;
    }

    public void ShowProcess(float day, float maxDay, bool hasPlay)
    {
        if (sliderImg == null || effectBgImg == null || effectImg == null) return;
        TargetValue = day / maxDay;
        if (day > maxDay)
        {
            sliderImg.FillAmount = 1;
            return;
        }
        // Day 0 has no day before it to glide from, so the fill and the effect stay as they are.
        if (day <= 0)
        {
            Log.PrintLog("day error !", Foundation.LogChannel.CheckIn);
            return;
        }
        if (hasPlay)
        {
            Place(targetValue);
            ShowCurcor();
            return;
        }
        // The glide covers one day: on day 3 of 7 it runs from 2/7 to 3/7, and at 0.5 per second
        // takes about 0.29 s.
        StartValue = (day - 1) / maxDay;
        Place(startValue);
        // Dispatched under this component as owner, so that OnDestroy can discard the call.
        ScheduledDispatcherOwner().Dispatch(this, 1, PlayEffect);
    }

    private static Foundation.ScheduledDispatcher ScheduledDispatcherOwner() => CoreServices.Current.Scheduler();

    /// <summary>
    /// Puts the fill and both effect images at one share of the bar: 0.5 sets the images at x 672
    /// and 616. ShowProcess has checked the three for null before the first call.
    /// </summary>
    private void Place(float value, bool show = true)
    {
        effectBgImg!.AnchoredPosition = new Vector2(value * sliderTotal + effectBgDefaultX, effectBgDefaultY);
        effectImg!.AnchoredPosition = new Vector2(value * sliderTotal + effectDefaultX, effectDefaultY);
        sliderImg!.FillAmount = value;
        if (!show) return;
        effectBgImg.SceneObject.SetActive(true);
        effectImg.SceneObject.SetActive(true);
    }

    public void PlayEffect() => isPlay = true;

    protected override void Update()
    {
        if (!isPlay) return;
        // The step follows the frame time, so the glide lasts equally long at any frame rate.
        StartValue = startValue + Time.DeltaTime * para;
        if (startValue >= targetValue)
        {
            isPlay = false;
            // A step may overshoot today; the fill is set back to exactly the target.
            StartValue = targetValue;
            // Emptied before the call, so these listeners run once, and one added during the call
            // is kept for later.
            var arrived = ShowEvent;
            ShowEvent = null;
            arrived?.Invoke();
            ShowCurcor();
        }
        // Passes show: false because on the arriving frame HideEffect may just have hidden the
        // effect, and showing it here would bring it back.
        Place(startValue, show: false);
    }

    public void ShowCurcor()
    {
        if (curcor == null) return;
        curcor.SceneObject.SetActive(true);
        // Only x moves, to the end of the fill without the effect's offsets; y stays as laid out.
        curcor.AnchoredPosition = new Vector2(targetValue * sliderTotal, curcor.AnchoredPosition.Y);
    }

    public void HideEffect()
    {
        effectImg?.SceneObject.SetActive(false);
        effectBgImg?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Drops a PlayEffect still waiting in the scheduler, which would otherwise be called on a
    /// destroyed component.
    /// </summary>
    protected override void OnDestroy() => CoreServices.Current.Scheduler().Discard(this);
}
