/*
 * Runs the Easter boxes page: it shows the box states, takes the taps and opens the tip and rules
 * windows. EasterUIManager joins the parts in Awake, sending the Easter manager's events to
 * EasterView and the box taps to the manager's requests; its Start then asks for the dates and the
 * first load. A tap that is acted on sets the static EasterBox.isClick, which blocks all three
 * boxes until EasterTips.Close clears it. Server states come back through FreshBoxState, which
 * turns a number and a fill into a client state and a picture.
 */
using System.Collections;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Seasonal.Easter;

/// <summary>One Easter box: its fill, its state picture and what a tap does; one tap lock for all three.</summary>
public sealed class EasterBox : Component
{
    private static readonly WorldValue<bool> _isClickInWorld = new();
    /// <summary>
    /// The tap lock, returned by ref so that it reads and writes like a field. BoxOnclick takes it;
    /// EasterTips.Close and EasterUIManager.Awake give it back.
    /// </summary>
    public static ref bool isClick => ref _isClickInWorld.Ref;

    public BoxType boxType;
    public BoxStateType boxState = BoxStateType.Unknow;
    public Image? stateSprite;
    public Button? boxBtn;
    public Image? numberSlider;
    public Text? numberPersentTxt;
    public Text? title;
    public EasterRewardEffect? effect;
    /// <summary>
    /// Gets the box's type and a step: 1 from an Enable box, 2 from an EnableReward box. While it
    /// is null, taps do nothing.
    /// </summary>
    public Action<BoxType, byte>? clickBoxEvent;

    static EasterBox() => SingletonManager.TrackStaticState(static () => isClick = false);

    protected override void Awake()
    {
        boxBtn?.OnClick.AddListener(BoxOnclick);
        if (title == null) return;
        title.Value = boxType switch
        {
            BoxType.VIP => ActivityText.Localize("easter_vipBox"),
            BoxType.LEVEL => ActivityText.Format("easter_levelBox", EasterManager.activityBoxLevel),
            BoxType.LUCKY => ActivityText.Localize("easter_luckyBox"),
            _ => title.Value,
        };
    }

    protected override void OnDestroy()
    {
        // Drops the pending end of PlayAnimation, so its callback does not run for a destroyed
        // box.
        CancelInvoke();
        clickBoxEvent = null;
    }

    public void BoxOnclick()
    {
        if (isClick || clickBoxEvent == null) return;
        var manager = ActivityServices.Current.Easter();
        // The handled states take the lock before calling out, so a second tap on this or another
        // box is ignored meanwhile. An unknown state just logs and leaves the lock free, since it
        // opens no tip whose closing would release it.
        switch (boxState)
        {
            case BoxStateType.Enable:
                isClick = true;
                clickBoxEvent(boxType, 1);
                break;
            case BoxStateType.EnableReward:
                isClick = true;
                clickBoxEvent(boxType, 2);
                break;
            case BoxStateType.Clicked or BoxStateType.Finish:
                isClick = true;
                manager.ShowTips(EasterNoticeType.Tips_hadJoined, null);
                break;
            case BoxStateType.Disable:
                isClick = true;
                // The notice depends on the kind of box: too low a level, no VIP, or, for the
                // lucky box, already joined.
                manager.ShowTips(boxType switch
                {
                    BoxType.LEVEL => EasterNoticeType.Tips_levelLow,
                    BoxType.VIP => EasterNoticeType.Tips_noVIP,
                    _ => EasterNoticeType.Tips_hadJoined,
                }, null);
                break;
            default:
                PlatformLog.Warning("server state is error,box can't init ！");
                break;
        }
    }

    /// <summary>
    /// The one-second delay is set apart from the effect's own length. Three frames at 0.15 reach
    /// the last picture after 0.3 seconds, which leaves it up for about 0.7. More frames or a
    /// longer step must still fit in the second, or ResetFrame cuts them off.
    /// </summary>
    public void PlayAnimation(Action callback)
    {
        title?.SceneObject.SetActive(false);
        numberSlider?.SceneObject.SetActive(false);
        effect?.Play();
        Invoke(() =>
        {
            // The frame is reset before the callback, so a state picture set by the callback is
            // not overwritten.
            effect?.ResetFrame();
            title?.SceneObject.SetActive(true);
            numberSlider?.SceneObject.SetActive(true);
            callback();
        }, 1.0f);
    }
}

/// <summary>The box's opening: its frames one after the other.</summary>
public sealed class EasterRewardEffect : Component
{
    public Sprite?[] spriteArray = [];
    public Image? boxImg;
    public float time = 0.15f;
    public int currentIndex;

    protected override void Start() => ResetFrame();

    /// <summary>
    /// Leaves the present picture up; the first change comes one interval later, with frame 1.
    /// Cancelling first keeps a restart from running two timers.
    /// </summary>
    public void Play()
    {
        CancelInvoke();
        currentIndex = 0;
        InvokeRepeating(Next, time, time);
    }

    private void Next()
    {
        // With three frames, ticks one and two show frames 1 and 2; on the third, 2 + 1 >= 3 stops
        // the timer. An empty or one-frame array stops at the first tick.
        if (currentIndex + 1 >= spriteArray.Length)
        {
            CancelInvoke();
            return;
        }
        currentIndex++;
        if (boxImg != null) boxImg.Sprite = spriteArray[currentIndex];
    }

    public void ResetFrame()
    {
        CancelInvoke();
        currentIndex = 0;
        if (boxImg != null && spriteArray.Length > 0) boxImg.Sprite = spriteArray[0];
    }
}

/// <summary>The Easter boxes' page: the three boxes, the dates, the rules and the tips.</summary>
public sealed class EasterView : Component
{
    public EasterBox[] boxArray = [];
    public Text? timeTxt, titleTxt, ruleTxt;
    public Button? ruleBtn;
    public Sprite?[] boxStateSpriteArray = new Sprite?[4];
    public Action? ChangeViewEvent;
    public EasterTips? tips;
    /// <summary>
    /// Set once Awake has subscribed, so OnDestroy leaves the manager alone for a view that never
    /// woke.
    /// </summary>
    private bool _subscribed;

    protected override void Awake()
    {
        ActivityServices.Current.Easter().popTipsEvent += ShowTips;
        _subscribed = true;
        if (ruleTxt != null) ruleTxt.Value = ActivityText.Localize("easter_rule");
        if (titleTxt != null) titleTxt.Value = ActivityText.Localize("easter_activeDetail");
        // Reads ChangeViewEvent at tap time, so EasterUIManager may assign it after this Awake.
        ruleBtn?.OnClick.AddListener(() => ChangeViewEvent?.Invoke());
    }

    protected override void OnDestroy()
    {
        ChangeViewEvent = null;
        if (_subscribed) ActivityServices.Current.Easter().popTipsEvent -= ShowTips;
    }

    public void ShowTime(long start, long end)
    {
        if (timeTxt == null) return;
        timeTxt.Value = Utility.FormatActivityTime(ActivityText.Localize("easter_activeTime"), start, end);
        // An empty text hides the whole line.
        timeTxt.SceneObject.SetActive(timeTxt.Value.Length > 0);
    }

    /// <summary>The client state and state picture of a server state and fill; null where they stay as they are.</summary>
    public static (BoxStateType State, int Sprite)? StateOf(uint serverState, float fill) => serverState switch
    {
        0 => (BoxStateType.Enable, 0),
        1 when fill >= 0 && fill < 1 => (BoxStateType.Clicked, 1),
        1 when fill == 1 => (BoxStateType.EnableReward, 2),
        2 => (BoxStateType.Finish, 3),
        3 => (BoxStateType.Disable, 3),
        _ => null,
    };

    /// <summary>
    /// Percent and bar follow the fill even when the state is not recognised; the state and picture
    /// change just for a known pair.
    /// </summary>
    public void FreshBoxState(BoxType type, uint serverState, float fill)
    {
        var at = (int)type - 1;
        if (at < 0 || at >= boxArray.Length)
        {
            PlatformLog.Warning("boxtype error !");
            return;
        }
        var box = boxArray[at];
        // The cast cuts the fraction, so 0.999 reads 99% and not 100% while the box is not yet
        // full.
        if (box.numberPersentTxt != null) box.numberPersentTxt.Value = ((int)(fill * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        if (box.numberSlider != null) box.numberSlider.FillAmount = Math.Clamp(fill, 0, 1);
        // The fill decides the state just for server state 1: 0.4 gives Clicked with picture 1,
        // exactly 1 gives EnableReward with picture 2. Another fill there, such as 1.2, or a
        // server state above 3 gives null, and the box keeps its former state, so a tap does what
        // it did before.
        if (StateOf(serverState, fill) is not { } next)
        {
            if (serverState == 1) PlatformLog.Warning("float error !");
            return;
        }
        box.boxState = next.State;
        if (box.stateSprite != null && next.Sprite < boxStateSpriteArray.Length) box.stateSprite.Sprite = boxStateSpriteArray[next.Sprite];
    }

    public void PlayBoxAniamtion(BoxType type, Action callback)
    {
        var at = (int)type - 1;
        // A type outside the array returns without running the callback.
        if (at < 0 || at >= boxArray.Length) return;
        boxArray[at].PlayAnimation(callback);
    }

    public void ShowTips(EasterNoticeType type, EasterAwardMessage? message) => tips?.Show(type, message);
}

/// <summary>The tip window over the boxes; closing it gives the taps back.</summary>
public sealed class EasterTips : Component
{
    public Text? joinTipsTxt, rewardTipsTxt, awardTxt, awardNumberTxt, normalTips;
    public Button? closeBtn, getAward;
    public Image? icon;
    public EasterNoticeType tipType;
    public EasterAwardMessage? awardMessage;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(Close);
        getAward?.OnClick.AddListener(Close);
    }

    public void Show(EasterNoticeType type, EasterAwardMessage? message)
    {
        tipType = type;
        awardMessage = message;
        // The window is reused, so parts of the last notice may still be on. All are hidden first,
        // and the case below turns on what it needs.
        foreach (var t in new Component?[] { joinTipsTxt, rewardTipsTxt, awardTxt, awardNumberTxt, normalTips, getAward, icon }) t?.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        switch (type)
        {
            case EasterNoticeType.Join:
                Set(joinTipsTxt, ActivityText.Localize("easter_successJoin"));
                break;
            case EasterNoticeType.Lottery:
                getAward?.SceneObject.SetActive(true);
                Set(rewardTipsTxt, ActivityText.Localize("easter_openBoxNotice"));
                break;
            case EasterNoticeType.GetAward:
                Set(awardTxt, message?.title ?? "");
                Set(awardNumberTxt, message?.context ?? "");
                // The icon shows for award type 1 alone. A null message fails the pattern too and
                // leaves both texts empty.
                icon?.SceneObject.SetActive(message is { awardType: 1 });
                break;
            // The remaining notices share normalTips; Tips_hadJoined has no arm of its own and
            // takes the last one.
            default:
                Set(normalTips, type switch
                {
                    EasterNoticeType.Tips_levelLow => ActivityText.Format("easter_tips03", EasterManager.activityBoxLevel),
                    EasterNoticeType.Tips_noVIP => ActivityText.Localize("easter_tips02"),
                    EasterNoticeType.Offline => ActivityText.Localize("easter_offLine"),
                    EasterNoticeType.Failed => ActivityText.Localize("easter_failed"),
                    _ => ActivityText.Localize("easter_tips01"),
                });
                break;
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text == null) return;
        text.SceneObject.SetActive(true);
        text.Value = value;
    }

    public void Close()
    {
        // Both buttons end here. Without this line the boxes would stay deaf to taps after the
        // notice.
        EasterBox.isClick = false;
        awardMessage = null;
        SceneObject.SetActive(false);
    }
}

/// <summary>The rules: three paragraphs with the level box's level.</summary>
public sealed class EasterRule : Component
{
    public Text[] cellObj = [];
    public Button? closeBtn;
    public Action? ChangeViewEvent;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(() => ChangeViewEvent?.Invoke());
        string[] keys = ["easter_ruleContex01", "easter_ruleContex02", "easter_ruleContex03"];
        // The level is passed twice, so a paragraph can name it through either of two
        // placeholders. The loop ends at the shorter of keys and cells.
        for (var i = 0; i < keys.Length && i < cellObj.Length; i++)
            cellObj[i].Value = ActivityText.Format(keys[i], EasterManager.activityBoxLevel, EasterManager.activityBoxLevel);
    }
}

/// <summary>The page's wiring: the manager's events to the view, the boxes' taps to the requests, and the spinner that asks.</summary>
public sealed class EasterUIManager : Component
{
    public EasterView? easterView;
    public EasterRule? easterRuleView;
    public SceneObject? ruleBtnObj;
    public Orvel.Ui.Widgets.EasterBoxFreshControl? control;
    private bool _wired;

    protected override void Awake()
    {
        // With one reference missing nothing is subscribed and _wired stays false, which keeps
        // Start and OnDestroy away from the manager.
        if (easterView == null || easterRuleView == null || ruleBtnObj == null || control == null)
        {
            PlatformLog.Warning("EasterUIManager obj is null !");
            return;
        }
        var manager = ActivityServices.Current.Easter();
        manager.FreshBoxStateEvent += easterView.FreshBoxState;
        manager.PlayEffectEvent += easterView.PlayBoxAniamtion;
        manager.FreshUIEvent += control.FinishFresh;
        manager.FreshActivityTimeEvent += easterView.ShowTime;
        foreach (var box in easterView.boxArray) box.clickBoxEvent = manager.RequireClickBox;
        easterView.ChangeViewEvent = CloseRuleView;
        easterRuleView.ChangeViewEvent = CloseRuleView;
        control.FreshEvent = manager.RequireBoxState;
        // The lock is static and outlives a page closed with a tip open, so a new page has to
        // release it.
        EasterBox.isClick = false;
        _wired = true;
    }

    protected override void Start()
    {
        if (!_wired) return;
        // Start runs after Awake has attached the handlers, so the dates and box states asked for
        // here have somewhere to arrive. _wired also vouches for control not being null.
        ActivityServices.Current.Easter().ShowTime();
        control!.ExcuteLoad();
    }

    public void CloseRuleView()
    {
        if (easterView == null || easterRuleView == null || ruleBtnObj == null) return;
        // A toggle for both buttons: hidden rules open and take the boxes and the rules button
        // away, open rules do the reverse.
        var rules = !easterRuleView.SceneObject.ActiveSelf;
        easterRuleView.SceneObject.SetActive(rules);
        easterView.SceneObject.SetActive(!rules);
        ruleBtnObj.SetActive(!rules);
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        if (!_wired) return;
        var manager = ActivityServices.Current.Easter();
        manager.FreshBoxStateEvent -= easterView!.FreshBoxState;
        manager.PlayEffectEvent -= easterView.PlayBoxAniamtion;
        manager.FreshUIEvent = null;
        manager.FreshActivityTimeEvent -= easterView.ShowTime;
    }
}
