/*
 * Drives the screen side of the cupid game: the page, its tap areas, tip and bursts, its dialogs,
 * and a widget at the table. Game state lives in the manager reached through
 * ActivityServices.Current; taps call into it, and its events come back to ValentineDayMainView
 * and FixTipMessage, which redraw. The page subscribes in Awake, starts the loading one frame
 * after Start and unsubscribes in OnDestroy. ValentineDayDialogs.Show loads a dialog template,
 * queues the copy as a popup and hands it the request's callback, which the dialog runs when it is
 * destroyed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Seasonal.Cupid;

/// <summary>A tap area on a cupid target: its id and kind go to the manager.</summary>
public sealed class AreaClick : Component
{
    public Button? btn;
    public byte index;
    public CupidChooseType type;

    /// <summary>
    /// The lambda reads index and type at the moment of the tap, so both may be set or changed
    /// after Awake has run.
    /// </summary>
    protected override void Awake() => btn?.OnClick.AddListener(() => ActivityServices.Current.ValentineDay().ChooseTarget(index, type));
}

/// <summary>A pointing hand that bobs beside what the player should tap.</summary>
public sealed class HandClickEffect : Component
{
    public SceneObject? handOBj;
    public bool isChange;

    /// <summary>
    /// The target is relative to where the hand stands when enabled: from (100, 50) it swings to
    /// (90, 62) and back without end. DoKill comes first because the loop does not end by itself,
    /// and a second enabling would put another on top of it.
    /// </summary>
    protected override void OnEnable()
    {
        if (handOBj == null) return;
        var rt = handOBj.RectTransform;
        rt.DoKill();
        rt.DoAnchorPos(rt.AnchoredPosition + new Vector2(-10, 12), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(20);
    }

    public void Show(bool isShow) => SceneObject.SetActive(isShow);
}

/// <summary>The floating tip of the cupid page: shown where the manager says, hidden 2 s after the last call.</summary>
public sealed class FixTipMessage : Component
{
    public Text? messageTxt;
    /// <summary>
    /// Keeps Subscribe from adding Fresh twice and tells OnDestroy whether there is a handler to
    /// take off.
    /// </summary>
    private bool _subscribed;

    /// <summary>
    /// Called by the page's Awake, not by a lifecycle method of this component, so the tip hears
    /// the manager without depending on its own object having been activated.
    /// </summary>
    public void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        ActivityServices.Current.ValentineDay().ShowTipEvent += Fresh;
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        if (_subscribed) ActivityServices.Current.ValentineDay().ShowTipEvent -= Fresh;
    }

    /// <summary>
    /// Dropping the pending AutoHide restarts the countdown: calls at 0 s and 1.5 s hide the tip at
    /// 3.5 s, where the first timer would have cut the second text off at 2 s. The Z of the
    /// position is ignored.
    /// </summary>
    public void Fresh(string text, Vector3 position)
    {
        CancelInvoke(nameof(AutoHide));
        SceneObject.SetActive(true);
        RectTransform.AnchoredPosition = new Vector2(position.X, position.Y);
        if (messageTxt != null) messageTxt.Value = text;
        Invoke(nameof(AutoHide), 2.0f);
    }

    public void AutoHide() => SceneObject.SetActive(false);
}

/// <summary>Relays the end of a burst to the manager, which then shows the reward.</summary>
public sealed class FinishEffect : Component
{
    public CupidChooseType type;
    public float length = 0.6f;

    /// <summary>
    /// Runs on each activation, which is how ValentineDayMainView.Replay restarts a burst. Scale
    /// and alpha are put back first because the previous run left them at 1.4 and 0. Growth, fade
    /// and the Finish timer share length, so the manager hears of the end just as the image has
    /// faded out.
    /// </summary>
    protected override void OnEnable()
    {
        RectTransform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        RectTransform.DoKill();
        RectTransform.DoScale(1.4f, length).SetEase(Ease.OutQuart);
        if (GetComponent<Image>() is { } image)
        {
            image.Color = image.Color.WithAlpha(1);
            image.DoFade(0, length);
        }
        Invoke(nameof(Finish), length);
    }

    /// <summary>
    /// Switches the object off before telling the manager, so the burst is ready for its next
    /// activation whatever the manager does in response.
    /// </summary>
    public void Finish()
    {
        SceneObject.SetActive(false);
        ActivityServices.Current.ValentineDay().FinishEffect(type);
    }
}

/// <summary>The cupid game's page: arrows, the bar toward the next arrow bag, the cupid, balloons, heart and VIP heart.</summary>
public sealed class ValentineDayMainView : Component
{
    public Image? slider;
    public Text? sliderTxt, arrowNumTxt, activityTxt;
    public Image? titleImg;
    public SceneObject? heartObj, vipOnlyObj;
    public Button? processBtn;
    public HandClickEffect? handEffect;
    public FixTipMessage? tip;
    public SceneObject? fxProcess;
    public SceneObject? vipBoomEffect, heartBoomEffect;
    public Orvel.Ui.Widgets.EasterBoxFreshControl? effect;
    public Button? ruleBtn;
    /// <summary>
    /// Stays false if Awake never ran, in which case OnDestroy has nothing to undo and leaves the
    /// manager's flags alone.
    /// </summary>
    private bool _subscribed;

    /// <summary>
    /// Looked up on each use, not cached. The unsubscribing in OnDestroy therefore relies on
    /// Current still giving the manager that Awake subscribed to.
    /// </summary>
    private static ValentineDayManager Manager => ActivityServices.Current.ValentineDay();

    protected override void Awake()
    {
        // A plain assignment, so RequireInfo replaces whatever handler the refresh control held
        // before.
        if (effect != null) effect.FreshEvent = RequireInfo;
        tip?.Subscribe();
        Manager.vipOnlyBoomEvent += VipOnlyBoom;
        Manager.heartBoomEvent += HeartBoom;
        Manager.FreshVipOnlyEvent += ShowVipOnly;
        Manager.FreshArrowNumEvent += ShowArrow;
        Manager.FreshProcessEvent += FreshProcess;
        _subscribed = true;
        processBtn?.OnClick.AddListener(OpenArrow);
        ruleBtn?.OnClick.AddListener(Manager.OpenRuleView);
    }

    protected override void Start() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        // Waits one frame before the first load, which lets the other objects created with the
        // page finish their own start-up.
        yield return null;
        if (effect != null) effect.ExcuteLoad();
        else RequireInfo();
        Manager.isFreshState = true;
        Manager.isEnableClick = true;
        Manager.OpenInvition();
    }

    public void RequireInfo() => Manager.SendRequestActivityInfo();

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        Manager.vipOnlyBoomEvent -= VipOnlyBoom;
        Manager.heartBoomEvent -= HeartBoom;
        Manager.FreshVipOnlyEvent -= ShowVipOnly;
        Manager.FreshArrowNumEvent -= ShowArrow;
        Manager.FreshProcessEvent -= FreshProcess;
        // Both flags go back to true, the values Begin sets, so a page closed in the middle of a
        // shot does not leave the manager refusing clicks or refreshes.
        Manager.isFreshState = true;
        Manager.isEnableClick = true;
    }

    /// <summary>
    /// Besides the VIP heart, this handler ends the refresh effect and rewrites the activity time,
    /// and it does so whatever the value of show. The heart is hidden through its Image; its object
    /// stays active.
    /// </summary>
    public void ShowVipOnly(bool show)
    {
        effect?.FinishFresh();
        if (activityTxt != null) activityTxt.Value = Manager.ShowActivityTime();
        if (vipOnlyObj?.GetComponent<Image>() is { } image) image.Enabled = show;
    }

    public void ShowArrow(int count)
    {
        if (arrowNumTxt != null) arrowNumTxt.Value = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes a percentage, not a fraction: 45 fills 0.45 of the bar and writes "45%". The fill is
    /// clamped but the text is not, so 120 fills the bar and reads "120%". The hand and glow test
    /// the unrounded value: at 99.6 the text says "100%" while both stay hidden.
    /// </summary>
    public void FreshProcess(float percent)
    {
        if (slider != null) slider.FillAmount = Math.Clamp(percent / 100f, 0, 1);
        if (sliderTxt != null) sliderTxt.Value = Math.Round(percent).ToString(CultureInfo.InvariantCulture) + "%";
        var full = percent >= 100;
        handEffect?.Show(full);
        fxProcess?.SetActive(full);
    }

    public void OpenArrow()
    {
        // Fullness is judged by the fill that FreshProcess last drew, not by asking the manager. A
        // page without a slider therefore ends at the tip on how to get arrows.
        if (slider != null && slider.FillAmount >= 1)
        {
            handEffect?.Show(false);
            Manager.OpenChooseArrow();
            return;
        }
        tip?.Fresh(ActivityText.Localize("valentineDay_howToGetArrow"), new Vector3(-304, -316, 0));
    }

    public void VipOnlyBoom() => Replay(vipBoomEffect);

    public void HeartBoom() => Replay(heartBoomEffect);

    private static void Replay(SceneObject? burst)
    {
        if (burst == null) return;
        // Switching off first matters when the burst is still active: setting an active object
        // active again would not run OnEnable, and the animation would not restart.
        burst.SetActive(false);
        burst.SetActive(true);
    }
}

/// <summary>A game dialog that hands its close back to the manager once, when it goes.</summary>
public class ValentineDayDialog : Component
{
    public Action? callback;
    public Button? closeBtn;

    /// <summary>
    /// The button just removes the popup. The callback is left to OnDestroy, so it also runs when
    /// the dialog goes some other way.
    /// </summary>
    protected override void Awake() => closeBtn?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));

    public virtual void Execute(Action? onClose) => callback = onClose;

    protected override void OnDestroy()
    {
        var call = callback;
        // Cleared before the call, so a callback that leads back here cannot run a second time.
        callback = null;
        call?.Invoke();
    }
}

/// <summary>The rules: three rule lines and two sub-rules, one with the table blind.</summary>
public sealed class ValentineDayRuleView : ValentineDayDialog
{
    public Text[] ruleArray = [];
    public Text[] subRuleArray = [];

    public override void Execute(Action? onClose)
    {
        base.Execute(onClose);
        string[] rules = ["valentineDay_rule01", "valentineDay_rule04", "valentineDay_rule05"];
        for (var i = 0; i < rules.Length && i < ruleArray.Length; i++) ruleArray[i].Value = ActivityText.Localize(rules[i]);
        if (subRuleArray.Length > 0) subRuleArray[0].Value = ActivityText.Localize("valentineDay_rule02");
        // Without a state record the blind counts as 0. Negative values are raised to 0 before the
        // cast to ulong, which would otherwise turn -1 into an enormous amount.
        var blind = ActivityServices.Current.ValentineDay().stateInfo?.smallBlind ?? 0;
        if (subRuleArray.Length > 1)
            subRuleArray[1].Value = ActivityText.Format("valentineDay_rule03", Foundation.NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, blind), true));
        // The third rule line is hidden when its localized text is empty, so no blank row is left
        // in the list.
        if (ruleArray.Length > 2) ruleArray[2].SceneObject.SetActive(ruleArray[2].Value.Length > 0);
    }
}

/// <summary>The arrow window: how many arrows the bag gave; its button says whether the player pressed it.</summary>
public sealed class ValentineDayArrowView : Component
{
    public Text? prizeNumTxt, title;
    public Button? btn;
    public Action<bool>? returnEvent;
    public bool isClick;

    /// <summary>
    /// Called once for each new window by ValentineDayDialogs.Show; every call adds another
    /// listener to the button.
    /// </summary>
    public void UpdateContent(ValentineDayArrowPrizesInfo info)
    {
        returnEvent = info.callback;
        if (prizeNumTxt != null) prizeNumTxt.Value = "x" + info.number.ToString(CultureInfo.InvariantCulture);
        if (title != null) title.Value = info.title;
        btn?.OnClick.AddListener(() =>
        {
            // Must be set before the removal, because OnDestroy reports this value to returnEvent.
            // A window that goes without a press reports false.
            isClick = true;
            CoreServices.Current.Popups()?.Remove(SceneObject);
        });
    }

    protected override void OnDestroy()
    {
        var call = returnEvent;
        returnEvent = null;
        call?.Invoke(isClick);
    }
}

/// <summary>The table widget at a full bar: its button opens the arrow bag, or the game's page when the bar has dropped.</summary>
public sealed class ValentineDayProcess : ProgressBehaviour, IProgressDisplay
{
    public const string firstClickKey = "valentinedayhandkey";

    public SceneObject? processObj;
    public HandClickEffect? handEffect;
    public Button? processBtn;

    protected override void Awake()
    {
        type = ProgressDisplayType.Cupid;
        processBtn?.OnClick.AddListener(OpenArrow);
    }

    public void ProgressDisplay()
    {
        ShowAll(false);
        Apply(ActivityServices.Current.ValentineDay().ticketPercentage);
    }

    private void Apply(int percent)
    {
        // Cancels the earlier timer, so a repeated display at a full bar starts a new 15 s. Below
        // 100 the widget destroys itself at once.
        CancelInvoke();
        if (percent >= 100)
        {
            ShowAll(true);
            Invoke(() => SceneObject.Destroy(SceneObject), 15);
        }
        else SceneObject.Destroy(SceneObject);
    }

    private void ShowAll(bool shown)
    {
        handEffect?.Show(shown);
        processObj?.SetActive(shown);
    }

    public void OpenArrow()
    {
        CancelInvoke();
        Orvel.Engine.Storage.SavedSettings.SetInt(firstClickKey, 1);
        SceneObject.Destroy(SceneObject);
        // The percentage is read again at the tap, since it can have changed during the 15 s the
        // widget stays up. Destroying the widget beforehand does no harm here: what follows uses
        // services, not its own objects.
        if (ActivityServices.Current.ValentineDay().ticketPercentage == 100) ActivityServices.Current.ValentineDay().OpenChooseArrow();
        else
        {
            // Set before the activity window is opened, so that the window can read which activity
            // to display first.
            ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.Cupid;
            ActivityServices.Current.Activities().ShowCommonActivitys();
        }
    }
}

/// <summary>The show functions of the cupid game's dialogs.</summary>
public static class ValentineDayDialogs
{
    public const string RuleAsset = "ValentineDayRuleView", InvitationAsset = "ValentineDayInvitation";
    public const string ChooseArrowAsset = "ValentineDayChooseArrow", GetArrowAsset = "ValentineDayGetArrow";

    public static void Show(PopupInfo info, string asset)
    {
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        TemplateLoader.Load(asset, ValentineDayManager.dialogBundle, null, template =>
        {
            // Without a template nothing is instantiated or queued, and the cupid is not touched.
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, info);
            TemplateLoader.CountUser(ValentineDayManager.dialogBundle, obj);
            var manager = ActivityServices.Current.ValentineDay();
            // The arrow window takes its own path because its callback expects a bool, whereas the
            // other dialogs take a plain Action. If the info is not a PopupInfoCallback, Execute
            // receives null and the dialog closes silently.
            if (obj.GetComponent<ValentineDayArrowView>() is { } arrows && info is ValentineDayArrowPrizesInfo request)
            {
                manager.RaiseCupid(false);
                arrows.UpdateContent(request);
                return;
            }
            manager.RaiseCupid(false);
            obj.GetComponent<ValentineDayDialog>()?.Execute((info as PopupInfoCallback)?.callback);
        });
    }
}
