/*
 * Presents the dealer's texts and questions in the tutorial, and the effects with which texts and
 * windows appear. The manager picks one of three boxes by kind, wires its closing event and hands
 * it the text. A tap or a call from the lesson starts the closing, which scales the box out,
 * raises the event up through the manager and then deactivates the box. These steps run as nested
 * routines, so a method that starts one returns before the box has appeared or gone. The localized
 * text filler and the effects are independent of the boxes and act when their own objects start.
 */
using System.Collections;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tutorial;

public enum IntroduceType
{
    OnlyText = 0,
    ClickScreen = 1,
    ButtonOption = 2,
}

/// <summary>The dealer's three text boxes, one shown at a time: the plain box the lesson closes itself, the box a tap
/// closes once its reading time has passed, and the question box with three answers.</summary>
/// <remarks>Its own object is a full-screen tap area above the table; only what the lesson lifts above it (and the
/// boxes, its children) takes a press.</remarks>
public sealed class NutHeguanIntroduceMananger : Component, IPointerClickHandler
{
    /// <summary>
    /// The order is fixed: plain box, tap box, question box. ShowText picks by index and does
    /// nothing while there are fewer than three.
    /// </summary>
    public List<NutHeguanIntroduceBase> NutHeguanIntroduceList { get; } = [];
    public Action<NutHeguanIntroduceBase>? EndIntroduceEvent;
    public Action? OnClickEvent;
    public NutHeguanIntroduceBase? currentNutHeguanIntroduce;

    /// <summary>
    /// A box already on screen is not closed here, so the caller ends it first. What args must hold
    /// depends on the box that receives it. An unknown kind shows nothing, but by then the tap
    /// action is cleared and the plain box is current.
    /// </summary>
    public void ShowText(string text, IntroduceType introduceType, IReadOnlyList<object>? args)
    {
        if (NutHeguanIntroduceList.Count < 3) return;
        currentNutHeguanIntroduce = NutHeguanIntroduceList[0];
        // Cleared for each text, so an action left from the tap box cannot run while another box
        // is up.
        OnClickEvent = null;
        switch (introduceType)
        {
            case IntroduceType.ButtonOption:
                currentNutHeguanIntroduce = NutHeguanIntroduceList[2];
                break;
            case IntroduceType.ClickScreen:
                currentNutHeguanIntroduce = NutHeguanIntroduceList[1];
                OnClickEvent = currentNutHeguanIntroduce.StarEndIntroduce;
                break;
            case IntroduceType.OnlyText:
                break;
            default:
                return;
        }
        var box = currentNutHeguanIntroduce;
        box.SceneObject.SetActive(true);
        // Boxes are reused, so the old handler is dropped first; otherwise one closing would be
        // reported once for each text shown so far.
        box.EndIntroduceEvent = null;
        box.EndIntroduceEvent += EndIntroduce;
        box.Init();
        box.ShowText(text, args);
    }

    public void ChangeText(string text)
    {
        if (currentNutHeguanIntroduce is { } box) box.StartRoutine(box.SetIntroduceTextIEnumerator(text, null));
    }

    public void OnPointerClick(PointerEventData eventData) => ScreenOnClick();

    public void ScreenOnClick() => OnClickEvent?.Invoke();

    public void EndIntroduce(NutHeguanIntroduceBase box) => EndIntroduceEvent?.Invoke(box);
}

/// <summary>A dealer's box: scales in when it shows a text and out when it closes.</summary>
public abstract class NutHeguanIntroduceBase : ScalePopup
{
    public Text? IntroduceText;
    public Text? IntroduceRangeText;
    public Action<NutHeguanIntroduceBase>? EndIntroduceEvent;

    public abstract void ShowText(string text, IReadOnlyList<object>? args);

    /// <summary>
    /// Starts the closing without waiting for it. EndIntroduce is virtual, so the tap box can still
    /// decline.
    /// </summary>
    public void StarEndIntroduce()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(EndIntroduce());
    }

    public virtual IEnumerator EndIntroduce() => BaseEndIntroduce();

    protected IEnumerator BaseEndIntroduce()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        yield return StartRoutine(Disappear(null));
        // Raised after the scale-out but before the box is switched off, so a listener that shows
        // this same box at once would have it hidden by the deactivation that follows.
        EndIntroduceEvent?.Invoke(this);
        SceneObject.SetActive(false);
    }

    public virtual IEnumerator SetIntroduceTextIEnumerator(string text, IReadOnlyList<object>? args)
    {
        // Written before the scale-in, so the box grows with the new text already in it.
        if (IntroduceText != null) IntroduceText.Value = text;
        yield return StartRoutine(Appear(null));
    }

    public virtual void SetIntroduceText(string text, IReadOnlyList<object>? args)
    {
        if (IntroduceText != null) IntroduceText.Value = text;
    }

    protected void SetRange(string text)
    {
        if (IntroduceRangeText != null) IntroduceRangeText.Value = text;
    }
}

/// <summary>The plain box: it closes only when the lesson closes it.</summary>
public sealed class NutHeguanIntroduceOne : NutHeguanIntroduceBase
{
    public override void ShowText(string text, IReadOnlyList<object>? args)
    {
        SetRange(text);
        StartRoutine(SetIntroduceTextIEnumerator(text, null));
    }
}

/// <summary>The tap box: a tap closes it once its reading time has run and the tap prompt shows.</summary>
public sealed class NutHeguanIntroduceTwo : NutHeguanIntroduceBase
{
    public Text? ClickScreenText;
    public float countdownTime;
    /// <summary>
    /// Seconds still to run; below zero, Update has nothing left to do.
    /// </summary>
    public float countdownTimeTemp;

    public override void ShowText(string text, IReadOnlyList<object>? args)
    {
        SetRange(text);
        StartRoutine(SetIntroduceTextIEnumerator(text, null));
        countdownTime = 0;
        // Only a boxed float starts a countdown: 3f does, while an int 3 does not match and leaves
        // the remaining time and the prompt as they were.
        if (args is { Count: > 0 } && args[0] is float seconds)
        {
            countdownTime = countdownTimeTemp = seconds;
            ClickScreenText?.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (countdownTimeTemp < 0) return;
        countdownTimeTemp -= Time.DeltaTime;
        // Passed once per countdown: with 0.01 left and a frame of 0.02 the rest becomes -0.01,
        // the prompt appears, and the next frame returns at the first check. The line break is
        // therefore added only once.
        if (countdownTimeTemp >= 0) return;
        if (IntroduceRangeText != null) IntroduceRangeText.Value += "\n";
        ClickScreenText?.SceneObject.SetActive(true);
    }

    public override IEnumerator EndIntroduce()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        // The visible prompt is what permits closing; a tap before it falls through and the box
        // stays open.
        if (ClickScreenText != null && ClickScreenText.SceneObject.ActiveSelf) yield return StartRoutine(BaseEndIntroduce());
        yield return null;
    }
}

/// <summary>The question box: the question, three answers and, after a wrong one, the remark beneath.</summary>
public sealed class NutHeguanIntroduceThree : NutHeguanIntroduceBase
{
    public Action? ButtonOneOptionEvent, ButtonTwoOptionEvent, ButtonThreeOptionEvent;
    public Button?[] buttons = new Button?[3];
    public Text?[] buttonText = new Text?[3];
    public Text? WrongAnswerText;

    protected override void Start()
    {
        // The buttons are wired once to fixed methods, and ShowText swaps only the actions behind
        // them, so listeners do not pile up from one question to the next.
        buttons[0]?.OnClick.AddListener(ButtonOneEvent);
        buttons[1]?.OnClick.AddListener(ButtonTwoEvent);
        buttons[2]?.OnClick.AddListener(ButtonThreeEvent);
    }

    public void ButtonOneEvent() => ButtonOneOptionEvent?.Invoke();
    public void ButtonTwoEvent() => ButtonTwoOptionEvent?.Invoke();
    public void ButtonThreeEvent() => ButtonThreeOptionEvent?.Invoke();

    /// <summary>
    /// Takes the captions in args 0 to 2 and the matching actions in args 3 to 5. A missing or
    /// non-string caption leaves the old one standing, while a missing action clears its button:
    /// with four entries only the first button responds.
    /// </summary>
    public override void ShowText(string text, IReadOnlyList<object>? args)
    {
        WrongAnswerText?.SceneObject.SetActive(false);
        StartRoutine(SetIntroduceTextIEnumerator(text, null));
        for (var i = 0; i < 3 && args != null && i < args.Count; i++)
            if (buttonText[i] is { } caption && args[i] is string s) caption.Value = s;
        ButtonOneOptionEvent = args is { Count: > 3 } ? args[3] as Action : null;
        ButtonTwoOptionEvent = args is { Count: > 4 } ? args[4] as Action : null;
        ButtonThreeOptionEvent = args is { Count: > 5 } ? args[5] as Action : null;
    }

    public override IEnumerator SetIntroduceTextIEnumerator(string text, IReadOnlyList<object>? args)
    {
        Write(text, args);
        yield return StartRoutine(Appear(null));
    }

    public override void SetIntroduceText(string text, IReadOnlyList<object>? args) => Write(text, args);

    /// <summary>
    /// Here args is laid out differently from ShowText: null means the bare question, otherwise the
    /// first entry is the remark. The question "Which?" with the remark "No" makes the range text
    /// "Which?", an empty line and "No"; null makes it the question and one line break.
    /// </summary>
    private void Write(string text, IReadOnlyList<object>? args)
    {
        if (IntroduceText != null) IntroduceText.Value = text;
        var range = text;
        if (args == null) range = text + "\n";
        else if (args.Count > 0 && WrongAnswerText != null)
        {
            WrongAnswerText.SceneObject.SetActive(false);
            WrongAnswerText.SceneObject.SetActive(true);
            var remark = args[0] as string ?? "";
            WrongAnswerText.Value = remark;
            range = text + "\n\n" + remark;
        }
        SetRange(range);
    }

    public override IEnumerator EndIntroduce()
    {
        if (!SceneObject.ActiveInHierarchy) yield break;
        if (WrongAnswerText != null) WrongAnswerText.Value = "";
        yield return StartRoutine(BaseEndIntroduce());
    }
}

/// <summary>
/// Keep introduce1 to introduce11 together and in order, since KeyOf computes their keys from the
/// distance to introduce1.
/// </summary>
public enum NewUserTutorialStringType
{
    title = 0, welcome, firstTimeTipOne, firstTimeTipTwo, start, playNow, publicCards, handCards, clickAndContinue, wrongChoice,
    congratulations, wonChip, clickSeePlayerInfo, addChips, finishedTutorial, finishedTutorial1, watchAgain, findTutorialTip,
    lowestHand, introduce1, introduce2, introduce3, introduce4, introduce5, introduce6, introduce7, introduce8, introduce9,
    introduce10, introduce11, congratulationsAnswerRight, manName, womanName,
}

/// <summary>Fills a static tutorial text from its key when its object starts.</summary>
public sealed class NutSetTextForLocalizeString : Component
{
    public NewUserTutorialStringType newUserTutorialStringType;

    /// <summary>
    /// An unknown value gives an empty string, which Start turns into a blank text without a
    /// lookup. The introduce entries count from 1: introduce3 is two after introduce1, so 2 + 1
    /// gives nut_introduce_3.
    /// </summary>
    public static string KeyOf(NewUserTutorialStringType type) => type switch
    {
        NewUserTutorialStringType.title => "nut_title",
        NewUserTutorialStringType.welcome => "nut_welcome",
        NewUserTutorialStringType.firstTimeTipOne => "nut_first_time_tip_one",
        NewUserTutorialStringType.firstTimeTipTwo => "nut_first_time_tip_two",
        NewUserTutorialStringType.start => "nut_start",
        NewUserTutorialStringType.playNow => "nut_play_now",
        NewUserTutorialStringType.publicCards => "nut_public_cards",
        NewUserTutorialStringType.handCards => "nut_hand_cards",
        NewUserTutorialStringType.clickAndContinue => "nut_click_and_continue",
        NewUserTutorialStringType.wrongChoice => "nut_wrong_choice",
        NewUserTutorialStringType.congratulations => "nut_congratulations",
        NewUserTutorialStringType.wonChip => "nut_won_chip",
        NewUserTutorialStringType.clickSeePlayerInfo => "nut_click_see_player_info",
        NewUserTutorialStringType.addChips => "nut_add_chips",
        NewUserTutorialStringType.finishedTutorial => "nut_finished_tutorial",
        NewUserTutorialStringType.finishedTutorial1 => "nut_finished_tutorial1",
        NewUserTutorialStringType.watchAgain => "nut_watch_again",
        NewUserTutorialStringType.findTutorialTip => "nut_find_tutorial_tip",
        NewUserTutorialStringType.lowestHand => "nut_lowest_hand",
        >= NewUserTutorialStringType.introduce1 and <= NewUserTutorialStringType.introduce11 =>
            "nut_introduce_" + (type - NewUserTutorialStringType.introduce1 + 1),
        NewUserTutorialStringType.congratulationsAnswerRight => "nut_Congratulations_answer_right",
        NewUserTutorialStringType.manName => "man_name",
        NewUserTutorialStringType.womanName => "woman_name",
        _ => "",
    };

    protected override void Start()
    {
        if (SceneObject.GetComponent<Text>() is not { } text) return;
        var key = KeyOf(newUserTutorialStringType);
        text.Value = key.Length == 0 ? "" : UiText.Localize(key);
    }
}

/// <summary>The appearance effects of tutorial windows and texts; each starts when its object starts.</summary>
public abstract class WindowAppearsEffectBase : Component
{
    protected override void Start() => ShowEffect();

    public abstract void ShowEffect();
}

/// <summary>Writes its text one character at a time.</summary>
public sealed class TypewriterEffect : WindowAppearsEffectBase
{
    /// <summary>Seconds between two characters, despite the name.</summary>
    public float charsPerSecond = 0.2f;
    public string words = "";
    public float timer;
    public Text? myText;
    public int currentPos;

    public override void ShowEffect()
    {
        myText = SceneObject.GetComponent<Text>();
        if (myText == null) return;
        // The full text is taken from the component before it is blanked, so it must be in place
        // when the effect starts. A second call during the writing would take the part written so
        // far as the whole.
        words = myText.Value;
        myText.Value = "";
        StartRoutine(Write());
    }

    private IEnumerator Write()
    {
        timer = 0;
        currentPos = 0;
        yield return null;
        while (true)
        {
            if (currentPos >= words.Length)
            {
                OnFinish();
                yield break;
            }
            timer += Time.DeltaTime;
            // At most one character is added per frame and surplus time is dropped, so ten
            // characters at 0.2 seconds take at least 2 seconds.
            if (timer >= charsPerSecond)
            {
                timer = 0;
                currentPos++;
                if (myText != null) myText.Value = words[..currentPos];
            }
            yield return null;
        }
    }

    public void OnFinish()
    {
        // Moving the position to the end also stops a running Write on its next pass, so calling
        // this early shows the whole text at once.
        currentPos = words.Length;
        if (myText != null) myText.Value = words;
    }
}

/// <summary>Zooms its object in from nothing with critically damped smoothing.</summary>
public sealed class ZoomEffect : WindowAppearsEffectBase
{
    public float targetScale = 1;
    public float smoothTime = 0.05f;
    /// <summary>
    /// Carries the speed from one frame's smoothing step to the next, so it has to outlive the
    /// single call.
    /// </summary>
    public float velocity;

    public override void ShowEffect()
    {
        RectTransform.LocalScale = Vector3.Zero;
        StartRoutine(Zoom());
    }

    private IEnumerator Zoom()
    {
        var current = 0f;
        yield return null;
        while (current != targetScale)
        {
            current = ScrollRect.SmoothDamp(current, targetScale, ref velocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
            // The smoothing slows as it nears the target and the loop ends only on exact equality,
            // so the last hundredth is snapped: 0.995 becomes 1.
            if (MathF.Abs(current - targetScale) < 0.01f) current = targetScale;
            RectTransform.LocalScale = new Vector3(current, current, current);
            yield return null;
        }
    }
}

/// <summary>Fades its object and its active children in from transparent.</summary>
public sealed class GradientEffect : WindowAppearsEffectBase
{
    public float duration = 5;

    public override void ShowEffect()
    {
        foreach (var graphic in SceneObject.GetComponentsInChildren<Graphic>(includeInactive: false))
        {
            // Made transparent at once, so that the fade to full starts from zero. A child that is
            // inactive at this moment gets no fade.
            graphic.CrossFadeAlpha(0, 0, true);
            graphic.CrossFadeAlpha(1, duration, true);
        }
    }
}
