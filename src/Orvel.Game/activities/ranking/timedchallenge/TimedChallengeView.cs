/*
 * Draws the timed challenge's page and the pieces around it: the progress prompt, a speech bubble
 * and fitters for the title and the Go text. While enabled, the page listens to the manager: a
 * received activity redraws everything, a progress message redraws the bags and the box, and a
 * reward goes to the bag or box it belongs to. A press on a bag or box only sends a request; the
 * reward comes back through the page and opens the popup. Bags, box, rules and prompt read the
 * manager's shared data themselves and stop when it is not valid.
 */
using Orvel.Activities.Framework;
using Orvel.Core.Activityframework;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;
using static Orvel.Activities.Ranking.Timedchallenge.TimedChallenge;

namespace Orvel.Activities.Ranking.Timedchallenge;

/// <summary>Plays a named clip of a skeletal stand-in: re-initialised first, so no earlier handler survives.</summary>
internal static class Clips
{
    /// <summary>
    /// Returns null when there is no graphic or it has no animation state, which tells a caller
    /// that no end event will come. Add handlers to AnimationState.Complete only after this call.
    /// </summary>
    public static TrackEntry? Play(SkeletonGraphic? graphic, string name, bool loop)
    {
        if (graphic == null) return null;
        graphic.Initialize(true);
        return graphic.AnimationState?.SetAnimation(0, name, loop);
    }

    /// <summary>
    /// Appends to track 0, the track Play uses, and leaves the graphic as it is: re-initialising
    /// here would throw away the clip that this one is meant to follow.
    /// </summary>
    public static void Queue(SkeletonGraphic? graphic, string name, bool loop) => graphic?.AnimationState?.AddAnimation(0, name, loop, 0);

    /// <summary>Restarts an animator state from its first frame; <paramref name="run"/> false rests it there.</summary>
    public static void Rest(Animator? animator, string state, bool run)
    {
        if (animator == null) return;
        animator.Enabled = true;
        animator.Play(state, 0, 0);
        // A step of zero time applies the first frame now; without it, an animator disabled on the
        // next line could stay in its earlier pose.
        animator.Advance(0);
        animator.Enabled = run;
    }
}

/// <summary>The timed challenge's page in the activity centre: the three stage bags, the prize box, the day's window
/// with its countdown, the rules and the Go button.</summary>
/// <remarks>Every showing subscribes, draws the empty look, asks for the status and ticks every 0.5 s; the two
/// scheduled times flip the page between its waiting and playing looks and fetch the next day's status once.</remarks>
public sealed class TimedChallengeView : Component
{
    public const string titleSprite = "TimedChallenge_title", titleBundle = "timedchallenge_title";

    public SceneObject? loadEffectRoot;
    public Image? titleImg;
    public Text? timeText;
    public SceneObject? activeInfo;
    public Text? activeInfoText;
    public SceneObject? activeCountdown;
    public Text? activeCountdownText;
    /// <summary>
    /// The award's chipBagIndex picks the position here, while the bag shows its popup by its own
    /// stageIndex, so the two have to agree.
    /// </summary>
    public TimedChallengeChipBag[] chipBags = [];
    public TimedChallengePrizeBox? prizeBox;
    public TimedChallengeRuleView? ruleView;
    public Button? ruleBtn;
    public Button? goBtn;
    public Text? goBtnText;
    public long scheduledStateUpdateTime;
    public long scheduledRefreshTime;

    private static TimedChallengeManager Manager => ActivityServices.Current.TimedChallenge();

    protected override void Awake()
    {
        if (goBtnText != null) goBtnText.Value = ActivityText.Localize("timedchallenge_go");
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
        goBtn?.OnClick.AddListener(OnGoBtnClick);
    }

    protected override void OnEnable()
    {
        // Subscribed before the request, so an answer raised at once is not missed; the empty look
        // is also drawn before it, so it cannot wipe out that answer.
        var m = Manager;
        m.onActivityReceived += OnActivityReceived;
        m.onActivityProgressReceived += OnActivityProgressReceived;
        m.onChipBagRewardReceived += OnChipBagRewardReceived;
        m.onPrizeBoxRewardReceived += OnPrizeBoxRewardReceived;
        RefreshDefaultView();
        m.RequestActivity(loadEffectRoot);
        InvokeRepeating(OnTick, 0.5f, 0.5f);
    }

    /// <summary>
    /// Undoes the subscriptions of OnEnable; one left behind would go on redrawing a hidden page
    /// and would run twice after the next showing.
    /// </summary>
    protected override void OnDisable()
    {
        CancelInvoke();
        var m = Manager;
        m.onActivityReceived -= OnActivityReceived;
        m.onActivityProgressReceived -= OnActivityProgressReceived;
        m.onChipBagRewardReceived -= OnChipBagRewardReceived;
        m.onPrizeBoxRewardReceived -= OnPrizeBoxRewardReceived;
    }

    public void Refresh()
    {
        if (Manager.data.isValid) RefreshView(Manager.data);
        else RefreshDefaultView();
    }

    public void RefreshDefaultView()
    {
        scheduledStateUpdateTime = scheduledRefreshTime = 0;
        if (timeText != null) timeText.Value = "";
        activeInfo?.SetActive(false);
        activeCountdown?.SetActive(false);
        foreach (var bag in chipBags) bag.SceneObject.SetActive(false);
        prizeBox?.SceneObject.SetActive(false);
        ruleBtn?.SceneObject.SetActive(false);
        goBtn?.SceneObject.SetActive(false);
    }

    public void RefreshView(ActivityData data)
    {
        if (timeText != null) timeText.Value = Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), data.startServerTime, data.endServerTime);
        if (activeInfoText != null)
            activeInfoText.Value = ActivityText.Format("timedchallenge_info", LocalizeTime.TimeFormatHM(data.activeStartServerTime), LocalizeTime.TimeFormatHM(data.activeEndServerTime));
        // The ServerTime fields serve the displayed texts; comparisons with GetTimeStamp use
        // activeStartTime, activeEndTime and refreshTime, and the two sets must not be mixed.
        RefreshActiveState(ApplicationManager.GetTimeStamp(), data.activeStartTime, data.activeEndTime);
        scheduledRefreshTime = data.refreshTime;
        RefreshProgress();
        ruleBtn?.SceneObject.SetActive(true);
    }

    public void RefreshActiveState(long currentTime, long activeStartTime, long activeEndTime)
    {
        // The window includes its start and excludes its end. Take a window from 100 to 200: at 50
        // the page waits and the flip is scheduled for 100; at 100 it plays, shows 100 left and
        // schedules 200; at 200 it waits again, and the schedule becomes 0 because the start has
        // already passed.
        var inside = activeStartTime <= currentTime && currentTime < activeEndTime;
        activeInfo?.SetActive(!inside);
        activeCountdown?.SetActive(inside);
        goBtn?.SceneObject.SetActive(inside);
        if (inside)
        {
            RefreshCountdownText(activeEndTime - currentTime);
            scheduledStateUpdateTime = activeEndTime;
        }
        else scheduledStateUpdateTime = activeStartTime <= currentTime ? 0 : activeStartTime;
    }

    public void RefreshCountdownText(long leftTime)
    {
        if (activeCountdownText != null) activeCountdownText.Value = Timer.GetCountDownTimeShortSrc(leftTime);
    }

    public void OnTick()
    {
        var data = Manager.data;
        if (!data.isValid) return;
        var now = ApplicationManager.GetTimeStamp();
        if (scheduledStateUpdateTime != 0 && now >= scheduledStateUpdateTime) RefreshActiveState(now, data.activeStartTime, data.activeEndTime);
        if (scheduledRefreshTime != 0 && now >= scheduledRefreshTime)
        {
            // Cleared before the request, so later ticks do not repeat it; RefreshView sets the
            // next time when fresh data is drawn.
            scheduledRefreshTime = 0;
            Manager.RequestActivity(null);
        }
        // Comes after the flip above, which may have hidden the countdown in this very tick;
        // checking ActiveSelf here keeps an ended window from showing zero or less.
        if (activeCountdown != null && activeCountdown.ActiveSelf) RefreshCountdownText(data.activeEndTime - now);
    }

    public void RefreshProgress()
    {
        foreach (var bag in chipBags)
        {
            bag.SceneObject.SetActive(true);
            bag.Refresh();
        }
        if (prizeBox == null) return;
        prizeBox.SceneObject.SetActive(true);
        prizeBox.Refresh();
    }

    public void OnRuleBtnClick()
    {
        if (ruleView == null) return;
        ruleView.SceneObject.SetActive(true);
        ruleView.InitView();
    }

    public void OnGoBtnClick() => Manager.QuickStart();

    public void OnActivityReceived() => Refresh();

    public void OnActivityProgressReceived() => RefreshProgress();

    public void OnChipBagRewardReceived(ChipBagRewardData award)
    {
        if (award.chipBagIndex >= 0 && award.chipBagIndex < chipBags.Length) chipBags[award.chipBagIndex].OpenBag(award);
    }

    public void OnPrizeBoxRewardReceived(PrizeBoxRewardData award) => prizeBox?.OpenBox(award);
}

/// <summary>The chip bag of one stage: its progress, its chips and its claim.</summary>
public sealed class TimedChallengeChipBag : Component
{
    public const string ChipTextState = "zitiAnimation";

    public string unavailableAnimationName = "bag_idle", availableAnimationName = "bag_shake", openAnimationName = "bag_open", receivedAnimationName = "bag_empty";
    public SkeletonGraphic? bag;
    public Animator? chipTextAnimator;
    public Text? chipText;
    public Image? progressValue;
    public Text? progressText;
    public Button? button;
    /// <summary>
    /// Position in stageRequires and stageRewards. Refresh checks it against the length of
    /// stageRequires, so stageRewards must be at least as long.
    /// </summary>
    public int stageIndex;

    private static readonly Color Grey = Color.Hex("#7D8696");

    protected override void Awake() => button?.OnClick.AddListener(OnBtnClick);

    public void Refresh()
    {
        var data = ActivityServices.Current.TimedChallenge().data;
        if (!data.isValid || stageIndex < 0 || stageIndex >= data.stageRequires.Length) return;
        var state = data.GetChipBagState(stageIndex);
        var tint = state == ActivityData.ChipBagState.Received ? Grey : Color.White;
        if (progressValue != null) progressValue.Color = tint;
        if (progressText != null) progressText.Color = tint;
        switch (state)
        {
            case ActivityData.ChipBagState.Unavailable:
                Clips.Play(bag, unavailableAnimationName, false);
                StopTextAnimation();
                break;
            case ActivityData.ChipBagState.Available:
                Clips.Play(bag, availableAnimationName, true);
                // Each completed loop of the bag's clip restarts the text animation, which keeps
                // the two in step. Play has just re-initialised the graphic, so repeated refreshes
                // do not pile up handlers.
                if (bag?.AnimationState is { } anim) anim.Complete += OnAnimationStart;
                PlayTextAnimation();
                break;
            default:
                Clips.Play(bag, receivedAnimationName, false);
                StopTextAnimation();
                break;
        }
        if (chipText != null) chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(data.stageRewards[stageIndex], true);
        var value = data.GetChipBagValue(stageIndex);
        var need = data.stageRequires[stageIndex];
        // A need of zero or less counts as full and avoids the division. With a need of 40, a
        // value of 30 fills 0.75 and reads 30/40, and a value of 55 fills 1 and reads 40/40.
        if (progressValue != null) progressValue.FillAmount = need <= 0 ? 1 : Math.Clamp((float)value / need, 0, 1);
        if (progressText != null) progressText.Value = Math.Min(value, need).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + need.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void OnAnimationStart(TrackEntry entry) => PlayTextAnimation();

    public void PlayTextAnimation() => Clips.Rest(chipTextAnimator, ChipTextState, true);

    public void StopTextAnimation() => Clips.Rest(chipTextAnimator, ChipTextState, false);

    /// <summary>
    /// The request names no stage; the award that returns through the page carries the index of the
    /// bag to open. Outside the Available state a press does nothing.
    /// </summary>
    public void OnBtnClick()
    {
        var data = ActivityServices.Current.TimedChallenge().data;
        if (!data.isValid || data.GetChipBagState(stageIndex) != ActivityData.ChipBagState.Available) return;
        ActivityServices.Current.TimedChallenge().RequestChipBagReward(GetComponentInParent<TimedChallengeView>()?.loadEffectRoot);
    }

    /// <summary>
    /// The callback runs from the popup's Init, after its template has loaded, so the bag opens
    /// together with the popup. The page may be gone by then, hence the Alive check.
    /// </summary>
    public void OpenBag(ChipBagRewardData award) => TimedChallengeChipBagRewardView.ShowView(award, stageIndex, () =>
    {
        if (SceneObject.Alive(this)) PlayOpenBag();
    });

    public void PlayOpenBag()
    {
        Clips.Play(bag, openAnimationName, false);
        Clips.Queue(bag, receivedAnimationName, false);
    }
}

/// <summary>The day's prize box and its tips.</summary>
public sealed class TimedChallengePrizeBox : Component
{
    public const string Idle = "1_timing_poker_idle", Activation = "2_timing_poker_activation_loop", Tips = "3_timing_poker_Tips",
        Open = "4_timing_poker_open6", OpenLoop = "5_timing_poker_open_loop";

    public SceneObject? root;
    public SkeletonGraphic? box;
    public SceneObject? tip;
    public Text? tipText;
    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(OnBtnClick);

    public void ShowTip(string content, float time)
    {
        // Drops the hide still pending from an earlier tip. A second 6-second tip shown 4 seconds
        // after the first then stays until second 10 instead of vanishing at 6.
        CancelInvoke();
        if (tipText != null) tipText.Value = content;
        tip?.SetActive(true);
        Invoke(HideTip, time);
    }

    public void HideTip() => tip?.SetActive(false);

    public void Refresh()
    {
        StopAllRoutines();
        var m = ActivityServices.Current.TimedChallenge();
        if (!m.data.isValid)
        {
            root?.SetActive(false);
            return;
        }
        root?.SetActive(true);
        switch (m.data.prizeBoxState)
        {
            case ActivityData.PrizeBoxState.Unsatisfied:
                Clips.Play(box, Idle, true);
                break;
            case ActivityData.PrizeBoxState.Satisfied:
                Clips.Play(box, Activation, true);
                // On a refresh the tip appears only if the manager's check for today passes; a
                // press on the box in this state shows the same tip without that check.
                if (m.IsPrizeBoxSatisfiedToday()) ShowTip(ActivityText.Localize("timedchallenge_tip02"), 6);
                break;
            case ActivityData.PrizeBoxState.Available:
                Clips.Play(box, Tips, true);
                if (m.IsPrizeBoxAvailableToday()) ShowTip(ActivityText.Localize("timedchallenge_tip03"), 6);
                break;
            default:
                root?.SetActive(false);
                break;
        }
    }

    public void OnBtnClick()
    {
        var m = ActivityServices.Current.TimedChallenge();
        if (!m.data.isValid) return;
        switch (m.data.prizeBoxState)
        {
            case ActivityData.PrizeBoxState.Unsatisfied:
                ShowTip(ActivityText.Localize("timedchallenge_tip01"), 6);
                break;
            case ActivityData.PrizeBoxState.Satisfied:
                ShowTip(ActivityText.Localize("timedchallenge_tip02"), 6);
                break;
            case ActivityData.PrizeBoxState.Available:
                m.RequestPrizeBoxReward(GetComponentInParent<TimedChallengeView>()?.loadEffectRoot);
                break;
        }
    }

    public void OpenBox(PrizeBoxRewardData award) => TimedChallengePrizeBoxRewardView.ShowView(award, () =>
    {
        if (SceneObject.Alive(this)) PlayOpenBox();
    });

    public void PlayOpenBox()
    {
        Clips.Play(box, Open, false);
        Clips.Queue(box, OpenLoop, true);
    }
}

/// <summary>The rules panel of the page.</summary>
public sealed class TimedChallengeRuleView : PointsRuleView
{
    protected override string SecondRuleKey => "timedchallenge_ruleContex02";

    public void InitView()
    {
        var data = ActivityServices.Current.TimedChallenge().data;
        if (!data.isValid || contentTexts.Length == 0) return;
        // Clamped before the cast, since a negative small blind turned into a ulong would become a
        // huge number.
        contentTexts[0].Value = ActivityText.Format("timedchallenge_ruleContex01",
            NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, data.smallBlind), true), LocalizeTime.TimeFormatHM(data.refreshServerTime));
    }

}

/// <summary>Keeps the title in proportion to the panel's height.</summary>
public sealed class TimedChallaengeTitleAdapter : Component
{
    public RectTransform? titleTran;
    public float designHeight = 1536;
    private float _height = -1;

    protected override void Awake() => Fit();

    protected override void LateUpdate()
    {
        if (SceneObject.RectTransform.Rect.Height != _height) Fit();
    }

    private void Fit()
    {
        // Stored before the early return, so a missing title does not make LateUpdate fit again in
        // each frame.
        _height = SceneObject.RectTransform.Rect.Height;
        if (titleTran == null || designHeight <= 0) return;
        // A panel 768 high against the design height of 1536 gives the scale 0.5, and one 2048
        // high gives about 1.33; both axes scale alike.
        var s = _height / designHeight;
        titleTran.LocalScale = new System.Numerics.Vector3(s, s, 1);
    }
}

/// <summary>Shrinks the Go button's text one size at a time until it fits.</summary>
public sealed class TimedChallengeGoTextAdapter : Component
{
    public Text? text;
    public float maxWidth = 160;

    protected override void Awake() => text ??= GetComponent<Text>();

    /// <summary>
    /// Runs in Start because TimedChallengeView writes the localised label in its Awake, and the
    /// width can only be measured afterwards. A label changed later is not fitted again.
    /// </summary>
    protected override void Start()
    {
        if (text == null) return;
        // Each pass measures the text anew at the smaller size; the loop ends at size 1 even if
        // the text is still too wide.
        text.FontSize = 42;
        while (text.FontSize > 1 && text.PreferredWidth > maxWidth) text.FontSize--;
    }
}

/// <summary>The prompt over the table after a round: the current stage's count for a moment; a tap opens the page.</summary>
public sealed class TimedChallengeProgressPrompt : ProgressBehaviour, IProgressDisplay
{
    public const string Partial = "Bag_Tips_50%_80%", Full = "Bag_Tips_100%";

    public SkeletonGraphic? bag;
    public Text? progressText;
    public Button? btn;

    protected override void Awake()
    {
        type = ProgressDisplayType.TimedChallenge;
        btn?.OnClick.AddListener(OnPromptClick);
    }

    public void ProgressDisplay()
    {
        // Cancels the pending removal, so a prompt displayed again gets its full time.
        CancelInvoke();
        var data = ActivityServices.Current.TimedChallenge().data;
        // The stage is about to index stageRequires, which therefore needs an entry for each stage
        // below STAGE_MAX. Outside that range there is no count to show, and the prompt removes
        // itself.
        if (!data.isValid || data.currentStage >= Defines.STAGE_MAX || data.currentStage < 0)
        {
            ProgressDisappear();
            return;
        }
        var need = data.stageRequires[data.currentStage];
        var value = data.currentStageValue;
        Clips.Play(bag, value < need ? Partial : Full, true);
        if (progressText != null)
        {
            progressText.Value = Math.Min(value, need).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + need.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // With a need of 50, a value of 30 shows 30/50 for 1.5 seconds; 50 to 59 show 50/50
            // and 60 or more hide the count, both with the Full clip for 6 seconds.
            progressText.SceneObject.SetActive(value < need + 10);
        }
        Invoke(ProgressDisappear, value < need ? 1.5f : 6f);
    }

    public void ProgressDisappear() => SceneObject.Destroy(SceneObject);

    public void OnPromptClick()
    {
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.TimedChallenge;
        ActivityServices.Current.Activities().ShowCommonActivitys();
        CancelInvoke();
        ProgressDisappear();
    }
}

/// <summary>A speech bubble that pops in, fades its contents in and then sways while it is shown.</summary>
public sealed class TimedChallengeBubble : Component
{
    public const string DisplayClip = "bubble_display", LoopClip = "bubble_loop";

    public SkeletonGraphic? bubble;
    public SceneObject? contentFollower;
    public Graphic[] contents = [];
    public string displayAnimation = DisplayClip, loopAnimation = LoopClip;

    private Routine? _fadeIn;
    /// <summary>
    /// The animation state that carries OnDisplayEnd. It is kept because Play re-initialises the
    /// graphic, after which bubble.AnimationState may be another object and the handler could not
    /// be removed through it.
    /// </summary>
    private AnimationState? _waiting;

    protected override void OnEnable()
    {
        foreach (var g in contents) g.Alpha = 0;
        ResetFollower();
        if (Clips.Play(bubble, displayAnimation, false) != null && bubble?.AnimationState is { } state)
        {
            _waiting = state;
            state.Complete += OnDisplayEnd;
        }
        _fadeIn = StartRoutine(FadeIn());
    }

    /// <summary>
    /// A bubble hidden in mid-display must neither start its loop clip nor begin its fade later, so
    /// both the handler and the waiting routine are removed.
    /// </summary>
    protected override void OnDisable()
    {
        if (_fadeIn != null) StopRoutine(_fadeIn);
        _fadeIn = null;
        Unhook();
    }

    private System.Collections.IEnumerator FadeIn()
    {
        // The contents start to appear 0.1 seconds after the bubble and are fully visible at about
        // 0.6.
        yield return new WaitForSeconds(0.1f);
        foreach (var g in contents) g.CrossFadeAlpha(1, 0.5f, true);
    }

    private void OnDisplayEnd(TrackEntry _)
    {
        // Unhooked first, since the loop clip also completes at every turn and must not come back
        // here.
        Unhook();
        ResetFollower();
        Clips.Play(bubble, loopAnimation, true);
    }

    private void Unhook()
    {
        if (_waiting != null) _waiting.Complete -= OnDisplayEnd;
        _waiting = null;
    }

    // The contents ride on the bubble: back to its centre whenever it starts again.
    private void ResetFollower()
    {
        if (contentFollower != null) contentFollower.RectTransform.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
