/*
 * Drives the widgets of a board-game page: the dice counter, castle, pumpkin chest, tip bubble,
 * dialogs, drifting bubbles and waiting spinner. The dice counter keeps an old and a new snapshot
 * of the throws and steps between them in a routine, pushing each frame's numbers into the
 * tombstone and the slider. The chest is a chain: a tap sends a request behind the spinner, the
 * manager's award event starts the opening, and the prize window's callback destroys the view and
 * passes the award on. Dialogs destroy themselves before they invoke the caller's callback. Scene
 * references are nullable, and a missing one is skipped.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using DiceRollTimes = Orvel.Activities.Minigames.Halloween.HalloweenChessGame.DiceRollTimes;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>The dice counter: the tombstone's counts and the bar towards the next throw, counting changes up in front of the player.</summary>
public sealed class HalloweenPartyDiceStatus : Component
{
    public HalloweenPartyTombstone? tombstone;
    public HalloweenPartyDiceSlider? diceSlider;
    /// <summary>Seconds the bar takes to run 100 points.</summary>
    public float animationTime = 1f;
    /// <summary>
    /// Snapshot the next count starts from; it catches up with targRollTimes when a count ends or
    /// is stopped.
    /// </summary>
    public DiceRollTimes currRollTimes;
    public DiceRollTimes targRollTimes;
    public Routine? animationRoutine;

    /// <summary>
    /// The pattern covers both idle cases: no routine was stored, or the stored one has finished.
    /// </summary>
    public bool isAnimating => animationRoutine is { IsDone: false };

    /// <summary>
    /// Draws the older snapshot and only stores the newer one. Nothing moves until StartAnimation
    /// is called, which then counts from last to current.
    /// </summary>
    public void Init(DiceRollTimes current, DiceRollTimes last)
    {
        currRollTimes = last;
        targRollTimes = current;
        RefleshStatusUI(last, false);
    }

    /// <summary>
    /// Stopping first keeps two counts from writing to the same widgets. A count still running is
    /// snapped to its target, so the new one starts there and has no difference left to show.
    /// </summary>
    public void StartAnimation()
    {
        StopAnimation();
        animationRoutine = StartRoutine(Count());
    }

    /// <summary>
    /// Does nothing when no count is stored, which leaves a pair set by Init intact for
    /// StartAnimation. Otherwise it cuts the count short and draws the target at once, so no
    /// half-counted number stays on screen.
    /// </summary>
    public void StopAnimation()
    {
        if (animationRoutine == null) return;
        StopRoutine(animationRoutine);
        animationRoutine = null;
        currRollTimes = targRollTimes;
        RefleshStatusUI(targRollTimes, false);
    }

    /// <summary>
    /// The order matters. The running count must be stopped before targRollTimes is replaced,
    /// because the stop inside StartAnimation would otherwise set currRollTimes to the new target
    /// and leave nothing to count. With the routine already cleared here, that second stop returns
    /// early.
    /// </summary>
    public void UpdateStatus(DiceRollTimes rollTimes)
    {
        StopAnimation();
        currRollTimes = targRollTimes;
        targRollTimes = rollTimes;
        StartAnimation();
    }

    /// <summary>
    /// Turns progress in points into the slider's fraction: 30 points become 0.3.
    /// </summary>
    public void RefleshStatusUI(DiceRollTimes rollTimes, bool isAnimate) =>
        RefleshStatusUI(rollTimes.leftFreeRollTimes, rollTimes.leftNormalRollTimes, rollTimes.leftVipRollTimes, rollTimes.rollTimesProgress / 100f, isAnimate);

    public void RefleshStatusUI(int free, int normal, int vip, float barValue, bool isAnimate)
    {
        tombstone?.UpdateDiceData(free + normal, vip, isAnimate);
        if (diceSlider != null) diceSlider.value = barValue;
    }

    // A gained normal throw shows as the bar running to the top and turning into a throw.
    private IEnumerator Count()
    {
        var curr = currRollTimes;
        var targ = targRollTimes;
        RefleshStatusUI(curr, false);
        // Waiting a frame shows the old numbers first. It also keeps the routine from reaching its
        // end inside StartRoutine, whose result would then overwrite the null set on the last
        // line.
        yield return null;
        var pendingNormal = targ.leftNormalRollTimes - curr.leftNormalRollTimes;
        var pendingVip = targ.leftVipRollTimes - curr.leftVipRollTimes;
        float pendingProgress = targ.rollTimesProgress - curr.rollTimesProgress;
        // A gained throw means the bar passed 100 on the way. From 80 points to 30 with one throw
        // gained, the difference is -50 + 100 = 50, so the bar runs from 80 to 130. Several gained
        // throws still add a single 100: the bar fills once and the effect shows the whole gain.
        if (pendingNormal > 0) pendingProgress += 100;
        // With no throw gained and progress level or falling, as after a throw is used, the loop
        // is skipped and the final refresh shows the target directly.
        if (pendingNormal > 0 || pendingProgress >= 1)
        {
            // The speed is constant, so time follows distance: 50 points at an animationTime of 1
            // take 0.5 seconds, not counting the pause at the top.
            var duration = animationTime * pendingProgress / 100;
            var t = 0f;
            var offset = 0f;
            var pause = new WaitForSeconds(0.5f);
            while (t <= duration)
            {
                // The zero check avoids 0 / 0, which would give NaN. It is reached with
                // animationTime at 0, or when progress goes from 100 to 0 with a throw gained.
                var value = curr.rollTimesProgress + pendingProgress * (duration > 0 ? t / duration : 1);
                var full = false;
                // Rounding up lets the bar count as full from just above 99, since a frame rarely
                // lands on 100 exactly. Clearing pendingNormal makes this branch run once per
                // count and releases the held-back throws into the tombstone's number.
                if (pendingNormal > 0 && MathF.Ceiling(value) >= 100)
                {
                    diceSlider?.fullFX?.Play(pendingNormal);
                    full = true;
                    pendingNormal = 0;
                    if (pendingVip > 0) pendingVip = 0;
                }
                t += Time.DeltaTime;
                // Pending counts are subtracted so the tombstone keeps its old number until the
                // bar is full. Going from 2 to 3 normal throws, it shows 3 - 1 = 2 before and 3
                // after. Free throws have no such delay and show the target from the first step.
                RefleshStatusUI(targ.leftFreeRollTimes, targ.leftNormalRollTimes - pendingNormal, targ.leftVipRollTimes - pendingVip, (value - offset) / 100, true);
                if (full)
                {
                    yield return pause;
                    // Set only after the pause, so the bar rests at the top and then restarts from
                    // the bottom: a value of 130 is drawn as 0.3.
                    offset = 100;
                }
                else yield return null;
            }
        }
        currRollTimes = targ;
        // The loop's last step usually falls short of the exact end, so the target is drawn once
        // more in full.
        RefleshStatusUI(targ, true);
        animationRoutine = null;
    }
}

/// <summary>The tombstone: throws left (free and normal, and VIP), a glow while any is left and a finger while one may be thrown.</summary>
public sealed class HalloweenPartyTombstone : Component
{
    public HalloweenChessGame? halloweenChessGame;
    public SceneObject? outerGlow;
    public SceneObject? fingerTip;
    public Text? normalCountText;
    public Text? vipCountText;
    public TextValueChange? normalTextValueChange;
    public TextValueChange? vipTextValueChange;
    /// <summary>
    /// Sum of both counts as last passed in; the glow and the finger depend on it being above zero.
    /// </summary>
    public int totalRollTimes;
    private bool _needFingerTip;

    public bool needFingerTip
    {
        get => _needFingerTip;
        set
        {
            _needFingerTip = value;
            RefleshFingerTip();
        }
    }

    protected override void Update()
    {
        // The finger is wanted exactly while the game is in progress and not performing a move.
        // The two flags being equal means the finger is out of date, so the setter runs only on a
        // change and not each frame. Outside InProgress the last value stays.
        if (halloweenChessGame is { gameState: ChessGame.GameState.InProgress } game && needFingerTip == game.isPerforming) needFingerTip = !game.isPerforming;
    }

    public void UpdateDiceData(int diceRollTimes, int vipRollTimes, bool isAnimate)
    {
        totalRollTimes = diceRollTimes + vipRollTimes;
        Show(normalTextValueChange, normalCountText, diceRollTimes, isAnimate);
        Show(vipTextValueChange, vipCountText, vipRollTimes, isAnimate);
        outerGlow?.SetActive(totalRollTimes > 0);
        RefleshFingerTip();
    }

    /// <summary>
    /// While the bar runs, Count reaches this every frame with isAnimate true, often with an
    /// unchanged number. Without animation the rolling component is still given the value, so its
    /// end value agrees with the text written directly.
    /// </summary>
    private static void Show(TextValueChange? rolling, Text? text, int count, bool isAnimate)
    {
        // Clamping comes before the cast, because -1 cast to ulong would become an enormous count.
        var value = (ulong)Math.Max(0, count);
        if (isAnimate && rolling != null) rolling.StartChange(value, false);
        else
        {
            rolling?.SetEndValue(value);
            if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RefleshFingerTip() => fingerTip?.SetActive(needFingerTip && totalRollTimes > 0);
}

/// <summary>The bar towards the next normal throw; a tap explains it.</summary>
public sealed class HalloweenPartyDiceSlider : Component
{
    public HalloweenPartyTip? halloweenPartyTip;
    public Image? sliderValue;
    public Text? valueText;
    public Button? clickBtn;
    public RectTransform? tipRoot;
    public DiceSliderFullFX? fullFX;
    private float _value;

    public float value
    {
        get => _value;
        set
        {
            _value = value;
            RefleshValue();
        }
    }

    protected override void Awake() => clickBtn?.OnClick.AddListener(OnClick);

    /// <summary>
    /// Only the bar's fill is clamped; the text is formatted from the raw value. When Count
    /// overshoots to 103 points, the fill stays at 1 while the text is made from 1.03.
    /// </summary>
    public void RefleshValue()
    {
        if (sliderValue != null) sliderValue.FillAmount = Math.Clamp(_value, 0, 1);
        if (valueText != null) valueText.Value = NumberFormatter.ValueToStringWithPercent(_value);
    }

    public void PlayFullFX(int addPoint) => fullFX?.Play(addPoint);

    public void OnClick()
    {
        if (halloweenPartyTip != null && tipRoot != null) halloweenPartyTip.ShowTip(HalloweenPartyTip.Mode.DiceSliderTip, tipRoot, new Vector3(-40, 0, 0));
    }
}

/// <summary>The plus sign and the number of throws gained when the bar fills.</summary>
public sealed class DiceSliderFullFX : Component
{
    public Text? addPointText;

    /// <summary>
    /// Switching the object off and on again restarts what plays on activation; setting an already
    /// active object active would change nothing. The text is written first so the restarted effect
    /// carries the new number.
    /// </summary>
    public void Play(int addPoint)
    {
        if (addPointText != null) addPointText.Value = "+" + addPoint.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }
}

/// <summary>The destination castle: awards left of all, clickable once the pawn stands at the end.</summary>
public sealed class HalloweenPartyCastle : Component
{
    public Button? openBtn;
    public Text? progressText;
    public SceneObject? outerGlow;
    public SceneObject? fingerTip;
    public Action? onClick;
    public int claimedDestinationAwardCount;
    public int totalDestinationAwardCount;
    private bool _isClickable;

    /// <summary>
    /// One flag drives the button, the glow and the finger, so the castle never looks ready while
    /// its button is disabled.
    /// </summary>
    public bool isClickable
    {
        get => _isClickable;
        set
        {
            _isClickable = value;
            if (openBtn != null) openBtn.Interactable = value;
            outerGlow?.SetActive(value);
            fingerTip?.SetActive(value);
        }
    }

    /// <summary>
    /// The lambda reads onClick at the time of the tap, so the owner may assign it after Awake.
    /// </summary>
    protected override void Awake() => openBtn?.OnClick.AddListener(() => onClick?.Invoke());

    /// <summary>
    /// The text shows what remains, not what was claimed: 3 used of 10 gives "7/10".
    /// </summary>
    public void Init(int usedCount, int totalCount)
    {
        (claimedDestinationAwardCount, totalDestinationAwardCount) = (usedCount, totalCount);
        if (progressText != null)
            progressText.Value = totalCount == 0 ? "0/0" : (totalCount - usedCount).ToString(CultureInfo.InvariantCulture) + "/" + totalCount.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>The chest's pumpkins: one is tapped, the server grants the award, the pumpkin opens and the prize shows.</summary>
public sealed class HalloweenPartyPumpkinView : Component
{
    public Text? infoText;
    public SceneObject? contentRoot;
    public List<HalloweenPumpkin> pumpkins = [];
    public HalloweenPumpkin? lastClickPumpkin;
    /// <summary>The chest cell; negative for a preview.</summary>
    public int cellID;
    public Action<int, uint>? onPumpkinAward;
    public int awardType;
    public uint awardID;
    public Routine? openRoutine;
    /// <summary>
    /// Created on the first real tap and reused; while it shows, further taps are ignored.
    /// </summary>
    private HalloweenSpinner? _waiting;

    protected override void Awake()
    {
        pumpkins = SceneObject.GetComponentsInChildren<HalloweenPumpkin>(includeInactive: true);
        foreach (var pumpkin in pumpkins) pumpkin.onClick = OnPumpkinClick;
        if (infoText != null) infoText.Value = ActivityText.Localize("halloweenParty_selectPumpkin");
    }

    protected override void OnEnable() => ActivityServices.Current.HalloweenParty().receiveChestCellAwardEvent += OnPumpkinOpen;

    protected override void OnDisable()
    {
        // The manager may already be gone when the view is disabled, so its validity is checked
        // before it is reached for.
        if (HalloweenPartyManager.IsInstanceValid()) ActivityServices.Current.HalloweenParty().receiveChestCellAwardEvent -= OnPumpkinOpen;
    }

    public void Init(int id) => cellID = id;

    /// <summary>
    /// A preview, with its negative cell, closes on a tap and requests nothing. Otherwise one
    /// request is let through at a time: taps are dropped while an opening runs or the spinner
    /// shows. The tapped pumpkin is remembered because the award arrives later through the event,
    /// without it. If the spinner times out, tapping works again.
    /// </summary>
    public void OnPumpkinClick(HalloweenPumpkin pumpkin)
    {
        if (cellID < 0)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (openRoutine is { IsDone: false } || _waiting is { Showing: true }) return;
        lastClickPumpkin = pumpkin;
        var waiting = _waiting ??= new HalloweenSpinner(this);
        waiting.Show();
        ActivityServices.Current.HalloweenParty().RequestChestCellAward(cellID, waiting.End);
    }

    public void OnPumpkinOpen(HalloweenPartyChestCellAwardInfo awardInfo) => openRoutine = StartRoutine(Open(awardInfo));

    private IEnumerator Open(HalloweenPartyChestCellAwardInfo awardInfo)
    {
        if (lastClickPumpkin != null) yield return lastClickPumpkin.OpenPumpkin();
        // Only the content is hidden, since the view itself must stay until the prize window calls
        // OnPumpkinAward.
        contentRoot?.SetActive(false);
        // Kept in fields because the prize window's callback takes no arguments.
        awardType = awardInfo.awardType;
        awardID = awardInfo.tid;
        var prizes = CoreServices.Current.Prizes().PrizesAwardTypeAndID(awardType, (int)awardID, false);
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("halloweenParty_title"), prizes, "", ActivityText.Localize("OK"), OnPumpkinAward));
        openRoutine = null;
    }

    public void OnPumpkinAward()
    {
        // The view may have been destroyed while the prize window was open; the award is still
        // reported in that case.
        if (SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
        onPumpkinAward?.Invoke(awardType, awardID);
    }
}

/// <summary>
/// One tappable pumpkin. It passes itself to onClick so that the view, which sets the same handler
/// on each pumpkin, knows which was chosen.
/// </summary>
public sealed class HalloweenPumpkin : Component
{
    public Button? openBtn;
    public Action<HalloweenPumpkin>? onClick;

    protected override void Awake() => openBtn?.OnClick.AddListener(() => onClick?.Invoke(this));

    /// <summary>
    /// Ends after 1.7 seconds: 0.7 for the punch and 1 more as a rest. The view yields on it, so
    /// the prize window waits that long.
    /// </summary>
    public IEnumerator OpenPumpkin()
    {
        RectTransform.DoPunchScale(Vector3.One, 0.7f);
        yield return new WaitForSeconds(0.7f);
        yield return new WaitForSeconds(1f);
    }
}

/// <summary>The page's tip bubble with its two messages; each call moves it and restarts its three seconds.</summary>
public sealed class HalloweenPartyTip : Component
{
    public enum Mode
    {
        NoRollTimes = 0,
        DiceSliderTip = 1,
    }

    public const float WIDTH_NO_ROLL_TIMES = 580, WIDTH_DICE_SLIDER_TIP = 620, HEIGHT = 148;

    public RectTransform? contentAnchor;
    public Image? bg;
    public Text? msgText;
    public float showUpTime = 0.2f;
    public float autoHideTime = 3f;
    private Routine? _hide;

    public void ShowTip(Mode mode, RectTransform target, Vector3 offset)
    {
        SceneObject.SetActive(false);
        if (contentAnchor != null)
        {
            // The bubble is first put on the target in world space, then shifted in its parent's
            // local units, so an offset of -40 does not depend on where the target stands.
            contentAnchor.Position = target.Position;
            contentAnchor.LocalPosition += offset;
        }
        SceneObject.SetActive(true);
        if (contentAnchor != null)
        {
            if (showUpTime > 0)
            {
                // A pop-in still running from an earlier call is killed before the scale is reset,
                // or both tweens would write the scale.
                contentAnchor.DoKill();
                contentAnchor.LocalScale = Vector3.Zero;
                contentAnchor.DoScale(Vector3.One, 0.2f);
            }
            else contentAnchor.LocalScale = Vector3.One;
        }
        InitTip(mode);
        // Without this stop, the timer of an earlier call would hide the new tip too soon.
        StopRoutine(_hide);
        _hide = StartRoutine(HideAfter(autoHideTime));
    }

    public void InitTip(Mode mode)
    {
        var (key, width) = mode switch
        {
            Mode.NoRollTimes => ("halloweenParty_outOfRollTImes", WIDTH_NO_ROLL_TIMES),
            Mode.DiceSliderTip => ("halloweenParty_rollSliderTip", WIDTH_DICE_SLIDER_TIP),
            _ => ((string?)null, 0f),
        };
        // An unknown mode leaves the previous text and size in place.
        if (key == null) return;
        if (msgText != null) msgText.Value = ActivityText.Localize(key);
        if (bg != null) bg.RectTransform.SizeDelta = new Vector2(width, HEIGHT);
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        HideTip();
    }

    public void HideTip() => SceneObject.SetActive(false);
}

/// <summary>The page's confirm box; with no cancel caption it shows one centred button.</summary>
public sealed class HalloweenPartyConfirmBox : Component
{
    public Button? bgMask;
    public Text? contextText;
    public Button? confirmBtn;
    public Text? confirmText;
    public Button? cancleBtn;
    public Text? cancleText;
    public bool cancelOnBGClick;
    public Action? onConfirm;
    public Action? onCancle;

    protected override void Awake()
    {
        bgMask?.OnClick.AddListener(OnBGClick);
        confirmBtn?.OnClick.AddListener(OnConfirm);
        cancleBtn?.OnClick.AddListener(OnCancle);
    }

    public void Init(string contextStr, string confirmStr, string cancleStr, Action? confirmCallback, Action? cancleCallback, bool cancelOnBG)
    {
        if (contextText != null) contextText.Value = contextStr;
        if (confirmText != null) confirmText.Value = confirmStr;
        if (cancleText != null) cancleText.Value = cancleStr;
        (onConfirm, onCancle, cancelOnBGClick) = (confirmCallback, cancleCallback, cancelOnBG);
        // Needs a confirm caption as well; with both empty the two buttons stay. The change is not
        // undone by a later Init, which suits a box that is destroyed on its first answer.
        if (cancleStr.Length == 0 && confirmStr.Length > 0 && cancleBtn != null && confirmBtn != null)
        {
            cancleBtn.SceneObject.SetActive(false);
            confirmBtn.RectTransform.AnchoredPosition = confirmBtn.RectTransform.AnchoredPosition with { X = 0 };
        }
    }

    public void OnConfirm()
    {
        SceneObject.Destroy(SceneObject);
        onConfirm?.Invoke();
    }

    public void OnCancle()
    {
        SceneObject.Destroy(SceneObject);
        onCancle?.Invoke();
    }

    /// <summary>
    /// A tap beside the box counts as a full cancel, callback included, and is ignored unless the
    /// caller allowed it.
    /// </summary>
    public void OnBGClick()
    {
        if (cancelOnBGClick) OnCancle();
    }
}

/// <summary>The first-visit invitation of an activity run.</summary>
public sealed class HalloweenPartyInvitationView : Component
{
    public Text? infoText;
    public Text? acceptBtnText;
    public Button? acceptBtn;
    public Action? onInvitationAccepted;

    protected override void Awake()
    {
        if (infoText != null) infoText.Value = ActivityText.Localize("halloweenParty_invitation");
        if (acceptBtnText != null) acceptBtnText.Value = ActivityText.Localize("halloweenParty_acceptInvitation");
        acceptBtn?.OnClick.AddListener(OnAcceptBtnClick);
    }

    public void OnAcceptBtnClick()
    {
        // The flag is marked on acceptance, not on display, and before the owner is told, so the
        // callback runs with it already marked.
        ActivityServices.Current.HalloweenParty().MarkActivityFlag();
        SceneObject.Destroy(SceneObject);
        onInvitationAccepted?.Invoke();
    }
}

/// <summary>A decorative bubble that rises once, sways, and goes.</summary>
public sealed class HalloweenFlaskBubble : Component
{
    public RectTransform? flaskBubble;
    public Action<HalloweenFlaskBubble>? onAnimationEnd;

    protected override void Start() => StartRoutine(FloatUp());

    public void Play(Vector2 startPos)
    {
        RectTransform.AnchoredPosition = startPos;
        // Gives a uniform scale from 0.2 up to just under 1.
        var r = 0.2f + System.Random.Shared.NextSingle() * 0.8f;
        RectTransform.LocalScale = new Vector3(r, r, 1);
        SceneObject.SetActive(true);
        StartRoutine(FloatUp());
    }

    /// <summary>
    /// The root rises while the inner flaskBubble sways, so the two moves never write the same
    /// position. At 40 to 60 units a second, 540 units take 9 to 13.5 seconds, but the bubble lives
    /// only 2.5 to 8.5, so it goes before the rise is complete.
    /// </summary>
    public IEnumerator FloatUp()
    {
        var speed = 40 + System.Random.Shared.NextSingle() * 20;
        RectTransform.DoLocalMove(RectTransform.LocalPosition + new Vector3(0, 540, 0), 540 / speed).SetEase(Ease.InSine);
        yield return new WaitForSeconds(System.Random.Shared.NextSingle() * 0.5f);
        flaskBubble?.DoLocalMove(flaskBubble.LocalPosition + new Vector3(4, 0, 0), 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(20);
        yield return new WaitForSeconds(2.5f + System.Random.Shared.NextSingle() * 5.5f);
        // Both tweens are still alive here: the rise is unfinished and the sway loops without end.
        // They must be killed or they would go on moving a hidden bubble that may be played again.
        RectTransform.DoKill();
        flaskBubble?.DoKill();
        SceneObject.SetActive(false);
        onAnimationEnd?.Invoke(this);
    }
}

/// <summary>The page's waiting spinner, which gives up after a while with a toast rather than block the page for ever.</summary>
internal sealed class HalloweenSpinner(Component owner)
{
    public const float TimeoutSeconds = 15f;

    private readonly Spinner _spinner = new(owner, 0, 0);
    private Routine? _limit;

    public bool Showing => _spinner.Showing;

    /// <summary>
    /// Showing again restarts the full 15 seconds, as the earlier limit is stopped first. The limit
    /// runs as a routine on the owner.
    /// </summary>
    public void Show()
    {
        _spinner.Show();
        owner.StopRoutine(_limit);
        _limit = owner.StartRoutine(GiveUp());
    }

    /// <summary>Ends the wait; an answer that outlived its owner has nothing left to end.</summary>
    public void End()
    {
        if (!SceneObject.Alive(owner)) return;
        owner.StopRoutine(_limit);
        _limit = null;
        _spinner.Finish();
    }

    private IEnumerator GiveUp()
    {
        yield return new WaitForSeconds(TimeoutSeconds);
        // Cleared first because this routine is itself the limit and is about to end, so a late
        // End has no old routine to stop.
        _limit = null;
        if (!_spinner.Showing) yield break;
        _spinner.Finish();
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("halloweenParty_noAnswer"), true);
    }
}
