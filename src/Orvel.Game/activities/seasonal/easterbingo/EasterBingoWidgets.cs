/*
 * Animates a bar, a ticket counter and a tip. The ticket state holds a count and a progress in
 * percent and steps them frame by frame through RefreshUI, which writes the count and hands the
 * bar a fill of progress / 100. Assigning that fill redraws the bar at once, while its bubbles run
 * in routines of their own that share one pool. When tickets are gained, the ticket state also
 * asks the bar for its pop-up. The tip works apart from both: ShowTip places it and starts the
 * timer that hides it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Activities.Seasonal.Easterbingo;

/// <summary>A vertical progress bar with its percentage, an increase pop-up and bubbles rising through it.</summary>
public class EasterBingoSlider : Component
{
    public static readonly Color TEXT_CLEAR = Color.White.WithAlpha(0);

    public Button? clickBtn;
    public Image? sliderValue, maskValue;
    public SceneObject? sliderValueHeadTrans;
    public Text? valueText;
    public Text? incrementText;
    public SceneObject? bubbleRoot;
    public SceneObject? bubbleTemplate;
    /// <summary>
    /// Hidden bubbles waiting for reuse. BubbleFloatUp puts them in and GenerateBubble takes them
    /// out, so a new one is created only when none is waiting.
    /// </summary>
    public readonly Queue<SceneObject> bubbleBuffer = new();
    public float bubbleGenerateInterval = 0.8f;
    private float _value;
    private bool _started;
    public Action? onSliderClick;

    /// <summary>
    /// A write redraws at once, even when the value is unchanged. The fill is stored as given;
    /// HeadY limits only the marker's position.
    /// </summary>
    public float value
    {
        get => _value;
        set
        {
            _value = value;
            RefreshValue();
        }
    }

    protected override void Awake() => clickBtn?.OnClick.AddListener(OnClick);

    protected override void OnEnable()
    {
        // Only the first enable gets past this, so hiding and showing the bar does not start a
        // second bubble loop.
        if (_started) return;
        _started = true;
        OnFirstEnable();
    }

    protected virtual void OnFirstEnable()
    {
        RefreshValue();
        if (bubbleTemplate != null && bubbleRoot != null) StartRoutine(GenerateBubble());
    }

    /// <summary>The head marker's y for a fill: 570 units of travel above 15, kept inside 24..576.</summary>
    public static float HeadY(float value) => Math.Clamp(value * 570 + 15, 24, 576);

    public void RefreshValue()
    {
        if (sliderValue != null) sliderValue.FillAmount = _value;
        if (maskValue != null) maskValue.FillAmount = _value;
        // An empty bar gives 15, raised to 24; a half-full one gives 300; a full one gives 585,
        // lowered to 576.
        if (sliderValueHeadTrans != null) sliderValueHeadTrans.RectTransform.AnchoredPosition = new Vector2(0, HeadY(_value));
        if (valueText != null) valueText.Value = Math.Round(_value * 100).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void PlayIncreaseEffect(int increaseCount, float animationTime)
    {
        if (incrementText == null) return;
        StartRoutine(FloatIncrement(increaseCount, animationTime));
    }

    /// <summary>
    /// Spends 60% of the time growing, fading in and rising from y -20 to 25, and the other 40%
    /// fading out. For 0.5 seconds that is 0.3 and then 0.2.
    /// </summary>
    private IEnumerator FloatIncrement(int increaseCount, float animationTime)
    {
        var text = incrementText!;
        var rt = text.RectTransform;
        text.Value = "+" + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, increaseCount));
        text.SceneObject.SetActive(true);
        text.Color = TEXT_CLEAR;
        // Ends a scale or move left from an earlier pop-up, which would otherwise overwrite the
        // start values set next.
        rt.DoKill();
        rt.LocalScale = new Vector3(0, 0, 1);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -20);
        var phase1 = 0.6f * animationTime;
        text.DoFade(1, phase1);
        rt.DoScale(1, phase1).SetEase(Ease.InSine);
        rt.DoAnchorPos(new Vector2(rt.AnchoredPosition.X, 25), phase1).SetEase(Ease.InSine);
        yield return new WaitForSeconds(phase1);
        var phase2 = 0.4f * animationTime;
        text.DoFade(0, phase2);
        yield return new WaitForSeconds(phase2);
        text.SceneObject.SetActive(false);
    }

    public void OnClick() => onSliderClick?.Invoke();

    private IEnumerator GenerateBubble()
    {
        while (true)
        {
            var bubble = bubbleBuffer.Count > 0 ? bubbleBuffer.Dequeue() : SceneObject.Instantiate(bubbleTemplate!, bubbleRoot!);
            bubble.SetActive(true);
            var s = 0.2f + Random.Shared.NextSingle() * 0.8f;
            // The upper bound of Next is exclusive, so x is a whole number from -25 to 24.
            bubble.RectTransform.AnchoredPosition = new Vector2(Random.Shared.Next(-25, 25), 0);
            bubble.RectTransform.LocalScale = new Vector3(s, s, 1);
            StartRoutine(BubbleFloatUp(bubble));
            yield return new WaitForSeconds(bubbleGenerateInterval);
        }
    }

    /// <summary>
    /// Runs one bubble's life, 2.5 to 8.5 seconds over both waits. The full rise of 620 units would
    /// take about 10 to 15.5 seconds, so the bubble is hidden while still on its way up. With one
    /// bubble every 0.8 seconds, about eleven at most are in use together.
    /// </summary>
    private IEnumerator BubbleFloatUp(SceneObject bubble)
    {
        var rt = bubble.RectTransform;
        var speed = 40 + Random.Shared.NextSingle() * 20;
        rt.DoAnchorPos(rt.AnchoredPosition + new Vector2(0, 620), 620 / speed).SetEase(Ease.InSine);
        yield return new WaitForSeconds(Random.Shared.NextSingle() * 0.5f);
        if (bubble.ChildCount > 0)
        {
            var sway = bubble.GetChild(0).RectTransform;
            sway.DoAnchorPos(sway.AnchoredPosition + new Vector2(4, 0), 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(20);
        }
        yield return new WaitForSeconds(2.5f + Random.Shared.NextSingle() * 5.5f);
        // Both tweens must end before the bubble is pooled: the rise is unfinished and the sway
        // loops without end, so either would go on moving a bubble that has been handed out again.
        rt.DoKill();
        if (bubble.ChildCount > 0) bubble.GetChild(0).RectTransform.DoKill();
        bubble.SetActive(false);
        bubbleBuffer.Enqueue(bubble);
    }
}

/// <summary>A ticket counter joined to a bar: it animates from one (count, progress) pair to another, running the bar
/// through full with the increase pop-up whenever tickets were gained.</summary>
public class EasterBingoTicketState : Component
{
    public Text? countText;
    public EasterBingoSlider? slider;
    public float animationTime = 2;
    /// <summary>
    /// The pair last set or being animated to. The -1 start differs from every non-negative pair,
    /// so a first ChangeTo to such a pair is not skipped as unchanged.
    /// </summary>
    private int _count = -1, _progress = -1;
    protected Routine? animateCoroutine;

    public int count => _count;
    public int progress => _progress;

    /// <summary>Stores the values an animation runs to, before it has drawn them.</summary>
    protected void Store(int count, int progress)
    {
        _count = count;
        _progress = progress;
    }
    public bool isAnimating => animateCoroutine != null;

    public void Set(int count, int progress)
    {
        // Stopped first, or a running animation would draw its own numbers over this pair on a
        // later frame.
        StopCurrentAnimation();
        _count = count;
        _progress = progress;
        RefreshUI(count, progress);
    }

    public virtual void ChangeTo(int count, int progress)
    {
        if (count == _count && progress == _progress) return;
        StopCurrentAnimation();
        // Hidden, nothing can animate: the new pair is drawn at once.
        if (!IsActiveAndEnabled)
        {
            Set(count, progress);
            return;
        }
        // Draws the stored pair, which is already the target of an animation just stopped, so the
        // new run starts from where that one would have ended.
        RefreshUI(_count, _progress);
        animateCoroutine = StartRoutine(DoAnimateTo(count, progress));
        // A run with nothing to animate ends inside StartRoutine and clears the field before the
        // assignment above fills it again. Without this check isAnimating would stay true.
        if (animateCoroutine.IsDone) animateCoroutine = null;
    }

    /// <summary>
    /// Treats a gain of tickets as one pass through full, however many were gained. From (2, 80) to
    /// (3, 20), t is 1 and d is -60 + 100 = 40, so with animationTime 2 the run takes 0.8 seconds
    /// and v goes from 80 to 120. The bar climbs to full, then continues from 0 to 20. Without a
    /// gain or a rise in progress the loop is skipped and the new pair is drawn directly.
    /// </summary>
    public virtual IEnumerator DoAnimateTo(int count, int progress)
    {
        var c0 = _count;
        var p0 = _progress;
        _count = count;
        _progress = progress;
        var t = count - c0;
        var d = progress - p0;
        if (t > 0) d += 100;
        if (t > 0 || d > 0)
        {
            var total = animationTime * d / 100f;
            var elapsed = 0f;
            var offset = 0;
            while (elapsed <= total)
            {
                var v = p0 + d * elapsed / total;
                var full = false;
                if (t > 0 && MathF.Ceiling(v) >= 100)
                {
                    slider?.PlayIncreaseEffect(t, 0.5f);
                    t = 0;
                    full = true;
                }
                elapsed += Time.DeltaTime;
                // Until the bar is full, count - t is the old count; once t is zeroed it is the
                // new one. The offset takes off the 100 already passed, so 120 is drawn as 20.
                RefreshUI(count - t, (int)MathF.Ceiling(v) - offset);
                if (full)
                {
                    // Holds the full bar for a moment. The wait is not added to elapsed, so it
                    // lengthens the run instead of skipping part of it.
                    yield return new WaitForSeconds(0.2f);
                    offset = 100;
                }
                else yield return null;
            }
        }
        animateCoroutine = null;
        _count = count;
        _progress = progress;
        // The loop can end a little short of the target, so the exact pair is drawn last.
        RefreshUI(count, progress);
    }

    public virtual void RefreshUI(int count, int progress)
    {
        if (countText != null) countText.Value = count.ToString(CultureInfo.InvariantCulture);
        if (slider != null) slider.value = progress / 100f;
    }

    public void StopCurrentAnimation()
    {
        if (animateCoroutine == null) return;
        StopRoutine(animateCoroutine);
        animateCoroutine = null;
    }
}

/// <summary>A speech-bubble tip over a target that hides itself after a few seconds.</summary>
public sealed class EasterBingoTip : Component
{
    public const float WIDTH_DICE_SLIDER_TIP = 620, HEIGHT = 148;

    public SceneObject? contentAnchor;
    public Image? bg;
    public Text? msgText;
    public float showUpTime = 0.2f;
    public float autoHideTime = 3;

    public void ShowTip(string msg, SceneObject target, Vector3 offset)
    {
        HideTip();
        if (contentAnchor != null)
        {
            var rt = contentAnchor.RectTransform;
            rt.Position = target.RectTransform.Position;
            // Added after the world position is copied from the target, so the offset counts in
            // the anchor's local units.
            rt.LocalPosition += offset;
        }
        SceneObject.SetActive(true);
        if (contentAnchor != null)
        {
            var rt = contentAnchor.RectTransform;
            rt.DoKill();
            if (showUpTime > 0)
            {
                rt.LocalScale = new Vector3(0, 0, 1);
                rt.DoScale(1, 0.2f);
            }
            else rt.LocalScale = Vector3.One;
        }
        InitTip(msg);
        // Drops the timer of an earlier tip, which would otherwise hide this one too soon.
        CancelInvoke(nameof(HideTip));
        Invoke(nameof(HideTip), autoHideTime);
    }

    public void InitTip(string msg)
    {
        if (bg != null) bg.RectTransform.SizeDelta = new Vector2(WIDTH_DICE_SLIDER_TIP, HEIGHT);
        if (msgText != null) msgText.Value = msg;
    }

    public void HideTip() => SceneObject.SetActive(false);
}
