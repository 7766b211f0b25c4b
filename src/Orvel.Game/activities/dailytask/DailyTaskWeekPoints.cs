/*
 * Drives the weekly points bar, its milestone buttons and the VIP box of the daily task board.
 * ShowWeekPoints stores the info, starts the countdown and redraws, while SetProgress later
 * animates the fill and redraws when the animation ends, so the milestones must have been given
 * first. A tap passes from a milestone button through its event to the bar's handler and on to the
 * weekPointBtnEvent callback. Milestones and the VIP box share one state code: 0 below the
 * threshold, 1 ready, 2 claimed. The box works apart from the bar, computing its state in Show and
 * choosing in its click handler which event to raise.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;

namespace Orvel.Activities.Dailytask;

/// <summary>What the board hands the VIP box: its threshold, the day's points and the box's chest.</summary>
public sealed class BoxIntergralInfo
{
    public int score;
    /// <summary>
    /// Written by DailyTaskBoxIntergral.Show, which computes it from the scores and the claimed
    /// list, so a value set beforehand is overwritten.
    /// </summary>
    public int state;
    public int currentScore;
    public int chestId;
}

/// <summary>The week's points against its milestones: one claim button per milestone, the fill that follows each reward,
/// and the countdown to the weekly reset.</summary>
public sealed class DailyTaskWeekPoints : Component
{
    public List<DailyTaskWeekPointsBtn> pointBtns = [];
    public Image? progress;
    public Text? title, countdownTimeText, progressText;
    public Action<int>? weekPointBtnEvent;
    public DailyTaskInfo dailyTaskInfo = new();
    public List<ushort> weekPointsCfg = [];
    /// <summary>
    /// True while FillTo runs. ShowWeekPoints then skips its redraw so that the bar does not jump;
    /// the redraw at the end of the fill applies the stored info.
    /// </summary>
    public bool moveing;
    public SceneObject? templateObj;
    /// <summary>
    /// The fill fraction the animation has reached, from 0 to 1. FillTo compares it with the new
    /// target to detect a lower total.
    /// </summary>
    public float progressNum;
    public Image? progressFX;
    public SceneObject? progressFXSkel;
    public SceneObject? targetTemplate, TargetContent;

    private Routine? _countdown;
    /// <summary>
    /// The whole seconds last written to the countdown. The time left is never negative, so -1
    /// forces the first write.
    /// </summary>
    private long _shownLeft = -1;

    /// <summary>
    /// Uses SizeDelta when the rect reports no positive width. Without a progress image the width
    /// is 0, which places every marker at X 0.
    /// </summary>
    private float BarWidth => progress == null ? 0 : progress.RectTransform.Rect.Width > 0 ? progress.RectTransform.Rect.Width : progress.RectTransform.SizeDelta.X;

    protected override void Start()
    {
        if (title != null) title.Value = ActivityText.Localize("weekly_progress");
    }

    private bool _pendingCountdown;

    // Bound while shown, so a board shown again still hears its buttons; a countdown given while hidden starts now.
    protected override void OnEnable()
    {
        foreach (var b in pointBtns) b.weekPointBtnEvent += WeekPointBtnEvent;
        if (!_pendingCountdown) return;
        _pendingCountdown = false;
        _countdown = StartRoutine(ResetCountdown(dailyTaskInfo.weekResetTime, dailyTaskInfo.sysTime));
    }

    protected override void OnDisable()
    {
        foreach (var b in pointBtns) b.weekPointBtnEvent -= WeekPointBtnEvent;
    }

    public void WeekPointBtnEvent(int point) => weekPointBtnEvent?.Invoke(point);

    public void ShowWeekPoints(DailyTaskInfo info)
    {
        SceneObject.SetActive(true);
        dailyTaskInfo = info;
        // A routine is started only when the whole parent chain is active; activating this object
        // alone does not ensure that. Otherwise OnEnable starts the countdown from the stored
        // info.
        if (SceneObject.ActiveInHierarchy) _countdown = StartRoutine(ResetCountdown(info.weekResetTime, info.sysTime));
        else _pendingCountdown = true;
        // Builds a separate list, so later changes to the info's own list do not alter the
        // milestones in use.
        weekPointsCfg = [.. info.weekPointsCfg];
        if (!moveing) Redraw(info.weekPoints);
    }

    /// <summary>
    /// The last milestone stands for a full bar, so the list has to be in ascending order.
    /// </summary>
    private int Last => weekPointsCfg.Count == 0 ? 0 : weekPointsCfg[^1];

    private void Redraw(int points)
    {
        if (weekPointsCfg.Count == 0) return;
        // At least 1, so a last milestone of 0 cannot cause a division by zero below.
        var last = Math.Max(1, (int)Last);
        // Stops at the shorter list: surplus buttons keep their previous look, and surplus
        // milestones get no button.
        for (var i = 0; i < pointBtns.Count && i < weekPointsCfg.Count; i++)
        {
            var btn = pointBtns[i];
            btn.pointCfg = weekPointsCfg[i];
            // The state comes from dailyTaskInfo and not from the points argument, so the stored
            // info must be current when an animation ends.
            btn.SetDone(GetDone(weekPointsCfg[i], dailyTaskInfo.weekPoints, dailyTaskInfo.lastAwardWeekPoints));
            SetPosObj(btn.SceneObject, (float)weekPointsCfg[i] / last);
        }
        var shown = Math.Clamp(points, 0, Last);
        if (progressText != null) progressText.Value = shown.ToString(CultureInfo.InvariantCulture) + " / " + Last.ToString(CultureInfo.InvariantCulture);
        if (progress != null) progress.FillAmount = (float)shown / last;
    }

    /// <summary>Animates the bar to a new weekly total; the reset countdown stands still until the next state.</summary>
    public void SetProgress(int points)
    {
        // This stops the countdown and also any fill in progress. A stopped FillTo never reaches
        // its own reset of moveing, hence the reset here.
        StopAllRoutines();
        _countdown = null;
        moveing = false;
        if (weekPointsCfg.Count == 0) return;
        // With a last milestone of 100, 130 points become 100: the bar fills to 1 and the text
        // reads "100 / 100".
        var target = Math.Clamp(points, 0, Last);
        StartRoutine(FillTo((float)target / Math.Max(1, (int)Last), () =>
        {
            if (progressText != null) progressText.Value = target.ToString(CultureInfo.InvariantCulture) + " / " + Last.ToString(CultureInfo.InvariantCulture);
            Redraw(points);
        }));
    }

    // One second whatever the distance; a lower total (a new week) starts again from empty.
    private IEnumerator FillTo(float num, Action end)
    {
        moveing = true;
        if (progressNum > num)
        {
            progressNum = 0;
            if (progress != null) progress.FillAmount = 0;
        }
        var start = progress?.FillAmount ?? 0;
        progressNum = start;
        var elapsed = 0f;
        var distance = num - start;
        yield return null;
        while (progressNum < num)
        {
            elapsed += Time.DeltaTime;
            // Moves linearly by elapsed time: from 0.2 to 0.6, half a second gives 0.4. Min keeps
            // a long frame from overshooting, and reaching num exactly ends the loop.
            progressNum = Math.Min(num, start + elapsed * distance);
            if (progress != null) progress.FillAmount = progressNum;
            Glow();
            yield return null;
        }
        progressFX?.SceneObject.SetActive(false);
        moveing = false;
        end();
    }

    private void Glow()
    {
        var fill = progress?.FillAmount ?? 0;
        if (progressFX != null)
        {
            progressFX.SceneObject.SetActive(true);
            // Maps the fill into 0.05 to 0.95, so 0 gives 0.05 and 0.5 stays 0.5; a full bar is
            // set to exactly 1.
            progressFX.FillAmount = fill >= 1 ? 1 : fill * 0.9f + 0.05f;
        }
        if (progressFXSkel != null) progressFXSkel.RectTransform.AnchoredPosition = new Vector2((fill - 0.5f) * BarWidth, 0);
    }

    private IEnumerator ResetCountdown(long weekResetTime, long sysTime)
    {
        var remaining = Math.Abs(weekResetTime - sysTime);
        var noted = Time.UnscaledTime;
        _shownLeft = -1;
        yield return null;
        while (true)
        {
            // Counts from the moment the routine started, in unscaled time, so changing the game's
            // time scale does not affect it. The cast drops fractions of a second.
            var left = (long)Math.Abs(remaining - Math.Abs(Time.UnscaledTime - noted));
            if (left != _shownLeft)
            {
                _shownLeft = left;
                // From one day up only whole days show: 200,000 seconds give 2. Below that it is a
                // clock: 3,725 seconds give 01:02:05. The cap before the cast keeps a huge value
                // from wrapping round.
                if (left >= 86_400)
                {
                    if (countdownTimeText != null) countdownTimeText.Value = Utility.SpecalDay((ushort)Math.Min(ushort.MaxValue, left / 86_400));
                }
                else if (left == 0) yield break;
                else if (countdownTimeText != null)
                    countdownTimeText.Value = string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", left / 3600, left / 60 % 60, left % 60);
            }
            yield return null;
        }
    }

    /// <summary>The marker placed at the end of the filled part.</summary>
    public SceneObject? GetPosObj()
    {
        if (templateObj == null) return null;
        SetPosObj(templateObj, progress?.FillAmount ?? 0);
        return templateObj;
    }

    /// <summary>
    /// Converts a fraction of the bar into an offset from its centre, keeping Y: on a bar 500 wide,
    /// 0.2 gives -150 and 1 gives 250.
    /// </summary>
    public void SetPosObj(SceneObject obj, float fillAmount) =>
        obj.RectTransform.AnchoredPosition = new Vector2((fillAmount - 0.5f) * BarWidth, obj.RectTransform.AnchoredPosition.Y);

    public void TargetContentInit(int num)
    {
        if (TargetContent == null || targetTemplate == null) return;
        // ToList takes a snapshot, because destroying children changes the collection being
        // walked. Immediate removal lets GetTarget count the new copies from index 0.
        foreach (var child in TargetContent.Children.ToList()) SceneObject.DestroyImmediate(child);
        for (var i = 0; i < num; i++)
        {
            var copy = SceneObject.Instantiate(targetTemplate, TargetContent, false);
            copy.SetActive(true);
        }
    }

    public SceneObject? GetTarget(int index) => TargetContent != null && index >= 0 && index < TargetContent.Children.Count ? TargetContent.Children[index] : null;

    /// <summary>0 below the milestone, 2 once claimed, else 1 (ready).</summary>
    public static int GetDone(int pointCfg, int weekPoints, IReadOnlyCollection<ushort> lastAwardWeekPoints) =>
        weekPoints < pointCfg ? 0 : lastAwardWeekPoints.Contains((ushort)pointCfg) ? 2 : 1;
}

/// <summary>One milestone: locked, ready (glowing, claims on a tap) or claimed (ticked).</summary>
public sealed class DailyTaskWeekPointsBtn : Component
{
    public int pointCfg;
    public event Action<int>? weekPointBtnEvent;
    public SceneObject? getIcon, fxSkel;
    public SceneObject? FxAward, FxAwardTargetobj, FxAwardTargetPos;
    public Image? image;
    public Button? button;
    public int done;

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    public void OnClick()
    {
        if (done == 1) weekPointBtnEvent?.Invoke(pointCfg);
    }

    public void SetDone(int value)
    {
        // Stored before the image check, so taps follow the state even on a button without an
        // image.
        done = value;
        if (image == null) return;
        // Any value other than 0, 1 or 2 keeps the current alpha. In states 1 and 2 the image is
        // almost transparent, leaving the effect or the icon to show instead.
        var alpha = image.Alpha;
        switch (value)
        {
            case 2:
                getIcon?.SetActive(true);
                fxSkel?.SetActive(false);
                alpha = 0.01f;
                break;
            case 1:
                getIcon?.SetActive(false);
                fxSkel?.SetActive(true);
                alpha = 0.01f;
                break;
            case 0:
                getIcon?.SetActive(false);
                fxSkel?.SetActive(false);
                alpha = 1;
                break;
        }
        SceneObject.SetActive(true);
        image.Alpha = alpha;
    }
}

/// <summary>The VIP box: the day's points against its threshold; a VIP player opens it once reached, anyone else is
/// offered VIP.</summary>
public sealed class DailyTaskBoxIntergral : Component
{
    public BoxIntergralInfo boxIntergralInfo = new();
    public Sprite?[] boxState = [];
    public Text? scoreText;
    public Image? BoxImage;
    public Button? boxButton;
    public bool isVIP;
    public SceneObject? boxFxSkel;

    private Action<byte, int>? _vipBoxOnClickEvent;
    private Action? _noVipBoxOnClickEvent;

    // Adding and removing swap the whole list, so a click that runs while a listener leaves sees one list.
    public event Action<byte, int>? vipBoxOnClickEvent
    {
        add { Interlocked.Exchange(ref _vipBoxOnClickEvent, (Action<byte, int>?)Delegate.Combine(_vipBoxOnClickEvent, value)); }
        remove { Interlocked.Exchange(ref _vipBoxOnClickEvent, (Action<byte, int>?)Delegate.Remove(_vipBoxOnClickEvent, value)); }
    }

    public event Action? noVipBoxOnClickEvent
    {
        add { Interlocked.Exchange(ref _noVipBoxOnClickEvent, (Action?)Delegate.Combine(_noVipBoxOnClickEvent, value)); }
        remove { Interlocked.Exchange(ref _noVipBoxOnClickEvent, (Action?)Delegate.Remove(_noVipBoxOnClickEvent, value)); }
    }

    protected override void Awake() => boxButton?.OnClick.AddListener(() => VipBoxOnClick(SceneObject));

    public void Show(BoxIntergralInfo info, bool vipActive)
    {
        boxIntergralInfo = info;
        isVIP = vipActive;
        // Changes the caller's object. The inner Max keeps the upper bound from falling below 0,
        // which would make Clamp throw.
        info.currentScore = Math.Clamp(info.currentScore, 0, Math.Max(0, info.score));
        if (scoreText != null)
            scoreText.Value = "<color=#ffde00>" + info.currentScore.ToString(CultureInfo.InvariantCulture) + "</color>/" + info.score.ToString(CultureInfo.InvariantCulture);
        // The claimed list is searched by the box's threshold score. At 30 of 100 the state is 0;
        // at 100 it is 1, or 2 once the list holds 100.
        info.state = info.currentScore < info.score ? 0 : ActivityServices.Current.DailyTasks().dailyTaskInfo.chestId.Contains(info.score) ? 2 : 1;
        if (BoxImage == null || info.state >= boxState.Length) return;
        BoxImage.Sprite = boxState[info.state];
        // Reads the player's VipFlag, as the click handler does, so the glow appears for a player
        // whose tap would claim.
        var ready = info.state == 1 && CoreServices.Current.Player().VipFlag != 0;
        boxFxSkel?.SetActive(ready);
        BoxImage.Alpha = ready ? 0.01f : 1;
    }

    /// <summary>
    /// A claimed box raises neither event. A VIP below the threshold gets no response, while a
    /// player without VIP gets the offer event in both unclaimed states.
    /// </summary>
    public void VipBoxOnClick(SceneObject _)
    {
        var state = boxIntergralInfo.state;
        if (CoreServices.Current.Player().VipFlag != 0)
        {
            if (state == 1) _vipBoxOnClickEvent?.Invoke(2, boxIntergralInfo.score);
        }
        else if (state is 0 or 1) _noVipBoxOnClickEvent?.Invoke();
    }
}

/// <summary>The ready look's gentle breathing while it is shown.</summary>
public sealed class DailyTaskPulse : Component
{
    private float _t;

    protected override void OnEnable() => _t = 0;

    /// <summary>
    /// Restores the normal size, since the object may be hidden in the middle of a swing.
    /// </summary>
    protected override void OnDisable() => RectTransform.LocalScale = Vector3.One;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        // One cycle lasts 1.2 seconds and scales between 0.94 and 1.06: the peak comes at 0.3
        // seconds, the low point at 0.9.
        var s = 1 + 0.06f * MathF.Sin(_t * MathF.PI * 2 / 1.2f);
        RectTransform.LocalScale = new Vector3(s, s, 1);
    }
}
