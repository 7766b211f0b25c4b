/*
 * Drives the timed visuals of a guess-card table: a betting countdown, a waiting message, and two
 * figures who act out each result. Countdown and message work alike: showing one fixes a deadline
 * on the unscaled clock, Update rewrites the text when the whole second changes, and hiding runs a
 * short routine that ends by switching the object off. For the figures, a control turns the win
 * flag into animation kinds and label visibility, while each figure and effect runs its own timer
 * in Update. A one-shot figure animation falls back to idle by itself, and effects switch
 * themselves off.
 */
using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;

namespace Orvel.MultipleGuessCard;

/// <summary>Whole seconds left to a real-time deadline, shown never below 1.</summary>
public static class WaitingSeconds
{
    /// <summary>
    /// Rounds up, so 2.1 seconds left gives 3, and a deadline reached or passed gives 0. The floor
    /// of 1 is applied by the callers' leftSeconds getters, not here.
    /// </summary>
    public static int Left(float target) => target - Time.UnscaledTime > 0 ? (int)MathF.Ceiling(target - Time.UnscaledTime) : 0;
}

/// <summary>The countdown of the betting period.</summary>
public sealed class MultipleGuessCardWaitingClock : Component, IMGReset
{
    public Text? countDownText;
    public Image? background;
    public float targetTime, crossFadeTime = 0.3f;
    /// <summary>
    /// The unclamped second last processed; Update compares against it so the text is rewritten
    /// only on a change.
    /// </summary>
    private int _left;
    /// <summary>
    /// True while Exit runs. It freezes the number during the fade and makes a second Hide do
    /// nothing.
    /// </summary>
    private bool _hiding;

    /// <summary>
    /// Reading clamps to 1, so a raw 0 still displays as "1" until the clock is hidden.
    /// </summary>
    public int leftSeconds
    {
        get => Math.Max(1, _left);
        set => _left = value;
    }

    /// <summary>
    /// Stopping the routines first matters: an Exit still waiting from an earlier Hide would
    /// otherwise switch the reopened clock off. As a stopped Exit cannot clear _hiding, that is
    /// done here too. leftTime is in seconds from now.
    /// </summary>
    public void Show(float leftTime, bool playAnimation)
    {
        StopAllRoutines();
        _hiding = false;
        SceneObject.SetActive(true);
        targetTime = Time.UnscaledTime + leftTime;
        _left = WaitingSeconds.Left(targetTime);
        RefreshTime();
        var rt = SceneObject.RectTransform;
        if (playAnimation)
        {
            rt.LocalScale = new Vector3(0.3f, 0.3f, 1);
            rt.DoScale(1, crossFadeTime).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            if (background != null)
            {
                background.Color = new Color(0, 0, 0, 0);
                background.DoFade(0.55f, crossFadeTime).SetIgnoreTimeScale();
            }
        }
        else
        {
            rt.LocalScale = Vector3.One;
            if (background != null) background.Color = new Color(0, 0, 0, 0.55f);
        }
    }

    /// <summary>
    /// With leftTime 2.5 the text starts at 3, turns to 2 after 0.5 seconds and to 1 after 1.5.
    /// Reaching the deadline does not close the clock; that takes Hide or MgReset.
    /// </summary>
    protected override void Update()
    {
        if (_hiding) return;
        var left = WaitingSeconds.Left(targetTime);
        if (left == _left) return;
        _left = left;
        RefreshTime();
    }

    public void RefreshTime()
    {
        if (countDownText == null) return;
        countDownText.Value = leftSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var rt = countDownText.SceneObject.RectTransform;
        rt.LocalScale = new Vector3(0.5f, 0.5f, 1);
        rt.DoScale(1, 0.2f);
    }

    /// <summary>
    /// The old routines must be stopped before Exit is started, or Exit would be stopped with them.
    /// </summary>
    public void Hide()
    {
        if (!SceneObject.ActiveSelf || _hiding) return;
        StopAllRoutines();
        _hiding = true;
        StartRoutine(Exit());
    }

    /// <summary>
    /// The wait uses real time and the same length as the two tweens, which ignore the time scale,
    /// so the object is switched off as they finish even when game time is slowed or paused.
    /// </summary>
    private IEnumerator Exit()
    {
        background?.DoFade(0, crossFadeTime).SetIgnoreTimeScale();
        SceneObject.RectTransform.DoScale(0.3f, crossFadeTime).SetIgnoreTimeScale();
        yield return new WaitForSecondsRealtime(crossFadeTime);
        _hiding = false;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Closes at once with no fade, cancelling an Exit in progress and clearing the flag which that
    /// routine would have cleared.
    /// </summary>
    public void MgReset()
    {
        StopAllRoutines();
        _hiding = false;
        SceneObject.SetActive(false);
    }
}

/// <summary>A centred message while the table waits for the next game, optionally counting the seconds.</summary>
public sealed class MultipleGuessCardWaitingTip : Component, IMGReset
{
    public SceneObject? messageGo;
    public Text? messageText;
    public Image? background;
    public RectTransform? scaleRoot;
    /// <summary>
    /// crossFadeTime is the length of the growth on Show, crossFadeEndTime that of the shrink on
    /// Hide.
    /// </summary>
    public float targetTime, crossFadeTime = 0.2f, crossFadeEndTime = 0.1f;
    public string strFormat = "";
    public bool isShowMessageTime = true;
    private int _left;
    private bool _hiding;

    public int leftSeconds
    {
        get => Math.Max(1, _left);
        set => _left = value;
    }

    public void Show(float leftTime, string message, bool showMessageTime)
    {
        StopAllRoutines();
        _hiding = false;
        SceneObject.SetActive(true);
        if (scaleRoot != null)
        {
            scaleRoot.LocalScale = new Vector3(0, 0, 1);
            scaleRoot.DoScale(1, crossFadeTime).SetEase(Ease.Linear).SetIgnoreTimeScale();
        }
        InitWaitingTip(leftTime, message, showMessageTime);
    }

    /// <summary>
    /// Replaces message and deadline without replaying the entrance; it neither activates this
    /// object nor cancels a running Exit, which Show does beforehand. A null or empty message hides
    /// only messageGo, and the component itself stays active.
    /// </summary>
    public void InitWaitingTip(float leftTime, string message, bool showMessageTime)
    {
        isShowMessageTime = showMessageTime;
        strFormat = message;
        targetTime = Time.UnscaledTime + leftTime;
        _left = WaitingSeconds.Left(targetTime);
        if (string.IsNullOrEmpty(message))
        {
            messageGo?.SetActive(false);
            return;
        }
        messageGo?.SetActive(true);
        Write();
    }

    /// <summary>
    /// Plain replacement instead of string.Format, so other braces in a message are harmless and
    /// one without "{0}" appears unchanged. "Next in {0}s" with 3 left becomes "Next in 3s".
    /// </summary>
    private void Write()
    {
        if (messageText == null) return;
        messageText.Value = isShowMessageTime ? strFormat.Replace("{0}", leftSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) : strFormat;
    }

    protected override void Update()
    {
        if (_hiding) return;
        var left = WaitingSeconds.Left(targetTime);
        if (left == _left) return;
        _left = left;
        RefreshTime();
    }

    public void RefreshTime()
    {
        if (isShowMessageTime && !string.IsNullOrEmpty(strFormat)) Write();
    }

    public void Hide()
    {
        if (!SceneObject.ActiveSelf || _hiding) return;
        StopAllRoutines();
        _hiding = true;
        StartRoutine(Exit());
    }

    private IEnumerator Exit()
    {
        scaleRoot?.DoScale(0, crossFadeEndTime).SetIgnoreTimeScale();
        yield return new WaitForSecondsRealtime(crossFadeEndTime);
        _hiding = false;
        SceneObject.SetActive(false);
    }

    public void MgReset()
    {
        StopAllRoutines();
        _hiding = false;
        SceneObject.SetActive(false);
    }
}

/// <summary>What a figure or its effect plays.</summary>
public enum MGPeopleAnimationType { Idle = 0, Win = 1, Lose = 2 }

/// <summary>One of the two figures: idles, and cheers or sulks once before idling again. The look stands in for a
/// skeletal clip: a hop for "win", a droop for "lose", a slow breath for "idle".</summary>
public sealed class MGPeopleSkel : Component
{
    public string aniName = "idle";
    public bool loop = true;
    public Action? EndEvent;
    /// <summary>
    /// Seconds since the current animation began; DoAnimation sets it back to 0.
    /// </summary>
    private float _t;

    public const float WinLength = 1.2f, LoseLength = 1.2f;

    protected override void Start() => DoAnimation(MGPeopleAnimationType.Idle);

    /// <summary>
    /// Only picks the state; Update draws the pose from aniName and _t. A kind other than Win or
    /// Lose becomes the looping idle.
    /// </summary>
    public void DoAnimation(MGPeopleAnimationType kind)
    {
        (aniName, loop) = kind switch { MGPeopleAnimationType.Win => ("win", false), MGPeopleAnimationType.Lose => ("lose", false), _ => ("idle", true) };
        _t = 0;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var rt = SceneObject.RectTransform;
        switch (aniName)
        {
            case "win":
                // The sine's absolute value touches zero every 0.4 seconds, so WinLength of 1.2
                // holds three whole hops, each 24 high, and ends on the ground.
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 24 * MathF.Abs(MathF.Sin(_t * MathF.PI * 2.5f)));
                break;
            case "lose":
                // Sinks to -14 within a third of a second, then stays there until LoseLength is
                // over.
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -14 * MathF.Min(1, _t * 3));
                break;
            default:
                // Returns the figure to its base height, which undoes the droop left by "lose".
                rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 0);
                rt.LocalScale = new Vector3(1, 1 + 0.015f * MathF.Sin(_t * 2), 1);
                break;
        }
        if (loop || _t < (aniName == "win" ? WinLength : LoseLength)) return;
        ActionEnd();
    }

    /// <summary>
    /// EndEvent is raised before the switch to idle, so an animation started on this figure by a
    /// handler is replaced at once.
    /// </summary>
    public void ActionEnd()
    {
        EndEvent?.Invoke();
        DoAnimation(MGPeopleAnimationType.Idle);
    }
}

/// <summary>A figure's effect: a burst of light for a win, a grey cloud for a loss; hides when done.</summary>
public sealed class MGPeopleFXSkel : Component
{
    public SceneObject? winLook, loseLook;
    private float _t;

    /// <summary>
    /// Every kind but Win shows the loss look, Idle included; to show no effect, deactivate the
    /// object instead.
    /// </summary>
    public void DoAnimation(MGPeopleAnimationType kind)
    {
        SceneObject.SetActive(true);
        winLook?.SetActive(kind == MGPeopleAnimationType.Win);
        loseLook?.SetActive(kind != MGPeopleAnimationType.Win);
        _t = 0;
    }

    /// <summary>
    /// Grows from 0.8 to full size in 0.25 seconds and hides at 1.5, a little after the figure's
    /// own 1.2-second animation.
    /// </summary>
    protected override void Update()
    {
        _t += Time.DeltaTime;
        SceneObject.RectTransform.LocalScale = Vector3.One * (0.8f + 0.2f * MathF.Min(1, _t * 4));
        if (_t >= 1.5f) ActionEnd();
    }

    public void ActionEnd() => SceneObject.SetActive(false);
}

/// <summary>The man and the woman whose hands are bet on, with each hand's class at settlement.</summary>
public sealed class MGPeopleSkelControl : Component, IMGReset
{
    /// <summary>
    /// The order is a contract: a hand's class value minus 1 is the index here, so 1 is the royal
    /// flush and 10 the highest card.
    /// </summary>
    public static readonly string[] TypeKeys =
    [
        "poker_royal_flush", "poker_straight_flush", "poker_four_of_a_kind", "poker_full_house", "poker_full_flush", "poker_straight",
        "poker_three_of_a_kind", "poker_two_pair", "poker_one_pair", "poker_highest_cart",
    ];

    public MGPeopleSkel? man, Woman;
    public MGPeopleFXSkel? manFx, WomanFx;
    public SceneObject? ManCardTypeWin, ManCardTypeLose, WoManCardTypeWin, WoManCardTypeLose;
    public Text? ManCardTypeWinText, ManCardTypeLoseText, WoManCardTypeWinText, WoManCardTypeLoseText;
    /// <summary>
    /// Filled in Start; until then the entries are null, which TypeName turns into empty text.
    /// </summary>
    public string[] typeNames = new string[10];

    protected override void Start()
    {
        for (var i = 0; i < 10; i++) typeNames[i] = GuessCardTexts.Localize(TypeKeys[i]);
    }

    public void showIdle()
    {
        man?.DoAnimation(MGPeopleAnimationType.Idle);
        Woman?.DoAnimation(MGPeopleAnimationType.Idle);
        manFx?.SceneObject.SetActive(false);
        WomanFx?.SceneObject.SetActive(false);
        Labels(false, false, false, false);
    }

    public void MgReset() => showIdle();

    private string TypeName(byte v) => v is >= 1 and <= 10 ? typeNames[v - 1] ?? "" : "";

    /// <summary>
    /// Writes the name to both the win and the lose label, since showCardTypeAnimation decides
    /// separately which of them is visible.
    /// </summary>
    public void showManCardType(byte v)
    {
        if (ManCardTypeWinText != null) ManCardTypeWinText.Value = TypeName(v);
        if (ManCardTypeLoseText != null) ManCardTypeLoseText.Value = TypeName(v);
    }

    public void showWoManCardType(byte v)
    {
        if (WoManCardTypeWinText != null) WoManCardTypeWinText.Value = TypeName(v);
        if (WoManCardTypeLoseText != null) WoManCardTypeLoseText.Value = TypeName(v);
    }

    private void Labels(bool manWin, bool manLose, bool womanWin, bool womanLose)
    {
        ManCardTypeWin?.SetActive(manWin);
        ManCardTypeLose?.SetActive(manLose);
        WoManCardTypeWin?.SetActive(womanWin);
        WoManCardTypeLose?.SetActive(womanLose);
    }

    /// <summary>
    /// 1 marks the man as winner, 2 the woman, 3 gives both the win label, and other values clear
    /// the labels. For 1 and 2 the effects are left alone, because showPeopleAnimation starts them.
    /// </summary>
    public void showCardTypeAnimation(byte winFlag)
    {
        switch (winFlag)
        {
            case 1: Labels(true, false, false, true); break;
            case 2: Labels(false, true, true, false); break;
            case 3:
                Labels(true, false, true, false);
                HideEffects();
                break;
            default:
                Labels(false, false, false, false);
                HideEffects();
                break;
        }
    }

    private void HideEffects()
    {
        manFx?.SceneObject.SetActive(false);
        WomanFx?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Flag 3 idles both figures but keeps the labels, whereas an unknown flag goes through
    /// showIdle, which clears them as well.
    /// </summary>
    public void showPeopleAnimation(byte winFlag)
    {
        switch (winFlag)
        {
            case 1: showManWin(); break;
            case 2: showWoManWin(); break;
            case 3:
                man?.DoAnimation(MGPeopleAnimationType.Idle);
                Woman?.DoAnimation(MGPeopleAnimationType.Idle);
                HideEffects();
                break;
            default: showIdle(); break;
        }
    }

    public void showManWin()
    {
        man?.DoAnimation(MGPeopleAnimationType.Win);
        Woman?.DoAnimation(MGPeopleAnimationType.Lose);
        manFx?.DoAnimation(MGPeopleAnimationType.Win);
        WomanFx?.DoAnimation(MGPeopleAnimationType.Lose);
    }

    public void showWoManWin()
    {
        Woman?.DoAnimation(MGPeopleAnimationType.Win);
        man?.DoAnimation(MGPeopleAnimationType.Lose);
        WomanFx?.DoAnimation(MGPeopleAnimationType.Win);
        manFx?.DoAnimation(MGPeopleAnimationType.Lose);
    }
}
