/*
 * Runs the controls and read-outs of the big slot scene: the stake and line steppers, the pay line
 * overlays, the chip counter, the free-spin bars and the main view with its lever. Many references
 * are filled in after a part has been added, so those buttons are connected in Start and the
 * references are null-checked. A press leaves through an Action event, while the Fresh methods
 * write state back without raising one. The automatic spin count is shared through the static
 * autoTimes and the model's selectAutoTimes, which SetAutoTimes writes together.
 */
using System.Collections;
using System.Numerics;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Bigslot;

/// <summary>The bet grade stepper: − and + wrap round the six grades.</summary>
public sealed class BigSlotBuyInGrade : Component
{
    public Button? plusGradeBtn, minusGradeBtn;
    public Text? GradeNumberTxt;
    public Action<int>? ChangeBuyInGradeNumEvent;
    /// <summary>
    /// Number of grades CurNum wraps over; buyInGradeList must hold at least this many entries,
    /// because Show indexes it with curNum unchecked.
    /// </summary>
    public int gradeNum = 6;
    private int curNum;
    public List<uint> buyInGradeList = BigSlotManage.GetGradeList();

    /// <summary>
    /// Zero-based index that snaps to the opposite end when it leaves the range: with 6 grades, 6
    /// becomes 0 and -1 becomes 5.
    /// </summary>
    public int CurNum { get => curNum; set => curNum = value >= gradeNum ? 0 : value < 0 ? gradeNum - 1 : value; }

    // On start: the scene sets the buttons after adding this part.
    protected override void Start()
    {
        plusGradeBtn?.OnClick.AddListener(PlusNumber);
        minusGradeBtn?.OnClick.AddListener(MinusNumber);
    }

    public void PlusNumber() => Step(1);

    public void MinusNumber() => Step(-1);

    /// <summary>
    /// Subscribers receive the grade's index, not its stake. The event comes before Show, so if a
    /// handler sets another grade, the text drawn last is still the right one.
    /// </summary>
    private void Step(int by)
    {
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Touched);
        CurNum = curNum + by;
        ChangeBuyInGradeNumEvent?.Invoke(curNum);
        Show();
    }

    /// <summary>
    /// Takes a grade decided elsewhere, without sound or event, so a handler of
    /// ChangeBuyInGradeNumEvent can call it without starting a loop.
    /// </summary>
    public void Fresh(int index)
    {
        CurNum = index;
        Show();
    }

    public void Show()
    {
        if (GradeNumberTxt != null) GradeNumberTxt.Value = SlotTexts.Comma(buyInGradeList[curNum]);
    }

    public void FreshState(bool enabled)
    {
        if (plusGradeBtn != null) plusGradeBtn.Interactable = enabled;
        if (minusGradeBtn != null) minusGradeBtn.Interactable = enabled;
    }

    protected override void OnDestroy() => ChangeBuyInGradeNumEvent = null;
}

/// <summary>The line count stepper and its maximum-lines button, which also spins.</summary>
public sealed class BigSlotBuyInLine : Component
{
    public Button? plusLineBtn, minusLineBtn, maxLineBtn;
    public Text? lineNumberTxt;
    /// <summary>
    /// The flag is true only from SetNumber, which lets the handler tell the maximum-lines button
    /// from a plain step.
    /// </summary>
    public Action<int, bool>? ChangeBuyInLineNumEvent;
    public int maxLine = 9;
    private int curNum = 9;

    /// <summary>
    /// Counts from 1, unlike the grade index: with maxLine 9, 10 becomes 1 and 0 becomes 9.
    /// </summary>
    public int CurNum { get => curNum; set => curNum = value > maxLine ? 1 : value <= 0 ? maxLine : value; }

    // On start: the scene sets the buttons after adding this part.
    protected override void Start()
    {
        plusLineBtn?.OnClick.AddListener(PlusNumber);
        minusLineBtn?.OnClick.AddListener(MinusNumber);
        maxLineBtn?.OnClick.AddListener(SetNumber);
    }

    public void PlusNumber() => Step(curNum + 1);

    public void MinusNumber() => Step(curNum - 1);

    /// <summary>
    /// The event carries the wrapped count, not the requested one: plus at 9 asks for 10, CurNum
    /// turns it into 1, and subscribers get (1, false).
    /// </summary>
    private void Step(int to)
    {
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Touched);
        CurNum = to;
        Show();
        ChangeBuyInLineNumEvent?.Invoke(curNum, false);
    }

    /// <summary>
    /// Raises the event even when the count is already at the maximum, so a repeated press still
    /// reaches the handler.
    /// </summary>
    public void SetNumber()
    {
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Touched);
        CurNum = maxLine;
        Show();
        ChangeBuyInLineNumEvent?.Invoke(maxLine, true);
    }

    /// <summary>
    /// Sets the count without sound or event; it passes through the same wrap, so 0 shows as
    /// maxLine.
    /// </summary>
    public void FreshBuyInLine(int n)
    {
        CurNum = n;
        Show();
    }

    public void Show()
    {
        if (lineNumberTxt != null) lineNumberTxt.Value = curNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void FreshState(bool enabled)
    {
        foreach (var b in new[] { plusLineBtn, minusLineBtn, maxLineBtn }) if (b != null) b.Interactable = enabled;
    }

    protected override void OnDestroy() => ChangeBuyInLineNumEvent = null;
}

/// <summary>A line button beside the reels; its object's name ends in the line count it selects.</summary>
public sealed class BigSlotLineBtn : Component
{
    public Action<int, bool>? ClickEvent;
    public Button? lineBtn;
    public byte lineIndex;
    /// <summary>
    /// Kept apart from the Button's own Interactable: the button goes on receiving clicks, and
    /// OnClick drops them while this is false.
    /// </summary>
    public bool interactable = true;

    /// <summary>
    /// Reads just the last character of the name, so a selectable count is a single digit; a name
    /// that is empty or has no final digit gives 0.
    /// </summary>
    protected override void Awake()
    {
        var name = SceneObject.Name;
        lineIndex = name.Length > 0 && char.IsAsciiDigit(name[^1]) ? (byte)(name[^1] - '0') : (byte)0;
        lineBtn = SceneObject.GetComponent<Button>();
        lineBtn?.OnClick.AddListener(OnClick);
    }

    /// <summary>
    /// Passes false as the steppers do, so the press selects a line count without asking for the
    /// maximum-lines action.
    /// </summary>
    public void OnClick()
    {
        if (interactable) ClickEvent?.Invoke(lineIndex, false);
    }

    public void FreshState(bool enabled) => interactable = enabled;
}

/// <summary>
/// Passes one enabled state on to the line buttons; lineBtnArr starts empty and has to be filled
/// from outside before this has any effect.
/// </summary>
public sealed class BigSlotLineBtnGroup : Component
{
    public BigSlotLineBtn[] lineBtnArr = [];

    public void FreshChildBtnState(bool enabled)
    {
        foreach (var b in lineBtnArr) b.FreshState(enabled);
    }
}

/// <summary>One pay line's overlay and the frames of its cells.</summary>
public sealed class BigSlotLineMask : Component
{
    public SceneObject? line;
    public SceneObject?[] frameObjs = [];
    /// <summary>
    /// Holds the frame count last given to ShowSpecifyFrame, not the mask's place in its group.
    /// </summary>
    public byte maskIndex;

    /// <summary>
    /// HideAll also switches the line off, so it has to run first; the result is the line alone,
    /// with no cell frames left from a win.
    /// </summary>
    public void ShowLine()
    {
        HideAll();
        line?.SetActive(true);
    }

    /// <summary>
    /// Lights the first num frames and darkens the rest: 3 turns on frames 0, 1 and 2, and frames
    /// from a longer earlier win go out.
    /// </summary>
    public void ShowSpecifyFrame(int num)
    {
        maskIndex = (byte)num;
        line?.SetActive(true);
        for (var k = 0; k < frameObjs.Length; k++) frameObjs[k]?.SetActive(k < num);
    }

    public void HideAll()
    {
        line?.SetActive(false);
        foreach (var f in frameObjs) f?.SetActive(false);
    }
}

/// <summary>
/// Addresses the masks by zero-based index, whereas the line ids in BigSlotLineData start at 1; an
/// index outside the array is ignored by the single-line methods.
/// </summary>
public sealed class BigSlotLineMaskGroup : Component
{
    public BigSlotLineMask[] bigSlotLineMaskArr = [];
    public int lineMaskArrLength;

    /// <summary>
    /// Taken once at Awake, so a later change of the array does not reach it; the methods below use
    /// the array's own Length.
    /// </summary>
    protected override void Awake() => lineMaskArrLength = bigSlotLineMaskArr.Length;

    /// <summary>
    /// Shows the lines being played: n = 3 turns on masks 0 to 2 and hides the others, and 0 hides
    /// them all.
    /// </summary>
    public void ShowLineType(int n)
    {
        for (var i = 0; i < bigSlotLineMaskArr.Length; i++)
            if (i < n) bigSlotLineMaskArr[i].ShowLine();
            else bigSlotLineMaskArr[i].HideAll();
    }

    public void HideAll()
    {
        foreach (var m in bigSlotLineMaskArr) m.HideAll();
    }

    public void ShowSpecifyFrame(int lineIndex, int num)
    {
        if (lineIndex >= 0 && lineIndex < bigSlotLineMaskArr.Length) bigSlotLineMaskArr[lineIndex].ShowSpecifyFrame(num);
    }

    public void HideSpecifyFrame(int lineIndex)
    {
        if (lineIndex >= 0 && lineIndex < bigSlotLineMaskArr.Length) bigSlotLineMaskArr[lineIndex].HideAll();
    }

    /// <summary>
    /// Adds the line to what is already visible; unlike ShowLine it leaves the frames of its cells
    /// as they are.
    /// </summary>
    public void ShowSpecifyLine(int lineIndex)
    {
        if (lineIndex >= 0 && lineIndex < bigSlotLineMaskArr.Length) bigSlotLineMaskArr[lineIndex].line?.SetActive(true);
    }

    /// <summary>
    /// Converts one-based ids to indexes, so id 1 lights mask 0 and id 0 falls outside the range
    /// check. Lines lit before stay lit unless HideAll is called first.
    /// </summary>
    public void ShowRewardBuyInLine(List<BigSlotLineData> lineDatas)
    {
        foreach (var l in lineDatas) ShowSpecifyLine(l.line_id - 1);
    }
}

/// <summary>The free-spin bars: the counter above the reels and the big banner of won spins.</summary>
public sealed class BigSlotFreeBar : Component
{
    public Text? middelTitleTxt, toplTitleTxt;
    public SceneObject? middleFreeBar, topFreeBar;
    public string LocalizationSrc = "";

    protected override void Start() => LocalizationSrc = SlotTexts.Localize("hall_slot_machine_free_spins04");

    /// <summary>
    /// Covers a bar shown before Start has filled the cached text; without the fallback its caption
    /// would be just the number.
    /// </summary>
    private string Src => LocalizationSrc.Length > 0 ? LocalizationSrc : SlotTexts.Localize("hall_slot_machine_free_spins04");

    /// <summary>
    /// The caption is written only when showing, so n has no effect on a call that hides the bar.
    /// </summary>
    public void ShowTopBar(bool show, int n)
    {
        topFreeBar?.SetActive(show);
        if (show && toplTitleTxt != null) toplTitleTxt.Value = Src + "<size=60> " + n + "</size>";
    }

    public void ShowMiddelBar(bool show, int n)
    {
        middleFreeBar?.SetActive(show);
        if (show && middelTitleTxt != null) middelTitleTxt.Value = Src + "<size=120> " + n + "</size>";
    }
}

/// <summary>The chip counter: set at once from the start state, counted up to new amounts.</summary>
public sealed class BigSlotPlayerMoneyControl : Component
{
    public Text? playMoneyTxt;
    public TextValueChange? textValueChange;

    protected override void Awake() =>
        textValueChange = SceneObject.GetComponent<TextValueChange>() ?? SceneObject.AddComponent<TextValueChange>();

    // On start: the scene sets the text after adding this part.
    protected override void Start()
    {
        // Runs in Start because playMoneyTxt is still unset during Awake; a text already assigned
        // to the counter is kept.
        if (textValueChange != null) textValueChange.text ??= playMoneyTxt;
    }

    /// <summary>
    /// Hands the amount to the counter as its end value as well as writing the text, so both hold
    /// the same figure.
    /// </summary>
    public void ShowPlayerMoney(ulong chips)
    {
        textValueChange?.SetEndValue(chips);
        if (playMoneyTxt != null) playMoneyTxt.Value = SlotTexts.Comma(chips);
    }

    /// <summary>
    /// Leaves the text to TextValueChange, which moves it towards the new amount; without that
    /// component nothing changes.
    /// </summary>
    public void ShowPlayerMoneyAnim(ulong chips)
    {
        if (textValueChange == null) return;
        textValueChange.StartChange(chips, true);
    }
}

/// <summary>The window at the end of a run of free spins: what the run won, or that it won nothing.</summary>
public sealed class BigSlotSummary : Component
{
    public Text? totalFreeNumTxt, congratulationText, moneyText, aWardTxt;
    public Button? okBtn, close;
    public Action? callback;
    public uint rewardValue;
    public int totalNum;

    /// <summary>
    /// Fills and opens the window for one finished run. The object is reused, so both branches
    /// write every win text, and done is kept until a button closes the window.
    /// </summary>
    public void SetValue(int total, uint value, Action? done)
    {
        totalNum = total;
        rewardValue = value;
        callback = done;
        SceneObject.SetActive(true);
        if (totalFreeNumTxt != null) totalFreeNumTxt.Value = SlotTexts.Format("hall_slot_machine_free_spins03", total);
        if (value > 0)
        {
            // "Congratulations! You won {0} chips": the first word heads the window, the amount stands out below it.
            var text = SlotTexts.Localize("hall_slot_machine_win_chip01");
            var space = text.IndexOf(' ');
            // A translation without a space or without "{0}" is logged but still shown. Without a
            // space the whole text becomes the heading and the line below stays empty; without
            // "{0}" the amount appears only in aWardTxt.
            if (space < 0 || !text.Contains("{0}", StringComparison.Ordinal)) PlatformLog.Warning("翻译文本错误");
            var head = space < 0 ? text : text[..space];
            var rest = space < 0 ? "" : text[(space + 1)..];
            if (congratulationText != null) congratulationText.Value = head;
            if (moneyText != null) moneyText.Value = rest.Replace("{0}", SlotTexts.Comma(value), StringComparison.Ordinal);
            if (aWardTxt != null) aWardTxt.Value = SlotTexts.Comma(value);
        }
        else
        {
            if (congratulationText != null) congratulationText.Value = SlotTexts.Localize("hall_slot_machine_unWin");
            if (moneyText != null) moneyText.Value = "";
            if (aWardTxt != null) aWardTxt.Value = "";
        }
    }

    // On start: the scene sets the buttons after adding this part.
    protected override void Start()
    {
        okBtn?.OnClick.AddListener(OKOnClick);
        close?.OnClick.AddListener(OKOnClick);
    }

    /// <summary>
    /// Serves both buttons. The callback is cleared before it runs, so a second press does not
    /// repeat it, and a callback that calls SetValue keeps the one it sets.
    /// </summary>
    public void OKOnClick()
    {
        SceneObject.SetActive(false);
        var done = callback;
        callback = null;
        done?.Invoke();
    }
}

/// <summary>The main view: spin, automatic spin, store and return, the stake and win read-outs and the lever.</summary>
public sealed class BigSlotView : Component
{
    /// <summary>
    /// Keys in the saved settings: the first stores the chosen automatic count, the second becomes
    /// 1 once the player has opened the chooser by a long press.
    /// </summary>
    public const string autoKey = "BigSlotAutoTimes", autoPressAction = "BigSlotAutoPressAction";
    public Button? returnBtn, storeBtn, tenTimesBtn, spinBtn;
    /// <summary>
    /// False from the moment AutoRoker starts the lever until Roker runs; Roker reads it to tell an
    /// automatic pull from one by hand.
    /// </summary>
    public bool interactable = true;
    public Text? totalMoneyTxt, winMoneyTxt, tenBtnTxt, tipsTxt;
    public BigSlotTouchMove? touchMoveControl;
    public Action<int>? FireInAutoAnimationEvent;
    public bool isAuto;
    private static readonly WorldValue<int> _autoTimesInWorld = new(() => 10);
    public static ref int autoTimes => ref _autoTimesInWorld.Ref;
    public SceneObject? autoViewObj, tipsNode;

    /// <summary>
    /// Registers how autoTimes returns to 10 on a reset, since static state does not end with the
    /// view.
    /// </summary>
    static BigSlotView() => SingletonManager.TrackStaticState(static () => autoTimes = 10);

    protected override void Start()
    {
        // Comes first so the button label, the static count and the model's selection agree before
        // a press can read them.
        GetAutoTimes();
        ShowWinMoney(0);
        ShowTips();
        if (touchMoveControl != null) touchMoveControl.FinishHandle = Roker;
        returnBtn?.OnClick.AddListener(CloseWindow);
        spinBtn?.OnClick.AddListener(SpinOnClick);
        tenTimesBtn?.OnClick.AddListener(AutoPlayTenTimesOnClick);
        storeBtn?.OnClick.AddListener(StoreBtnOnClick);
        // The chooser opens through the long press alone, so with a plain Button here OnRepeat is
        // never connected.
        if (tenTimesBtn is Orvel.Ui.Widgets.RepeatButton repeat) repeat.onRepeat.AddListener(OnRepeat);
    }

    protected override void OnDestroy() => FireInAutoAnimationEvent = null;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        // An open popup takes Escape first; the scene is left only when Back did not report true
        // or there is no popup service.
        if (CoreServices.Current.Popups()?.Back() != true) LeaveToHall();
    }

    public void ShowWinMoney(ulong chips)
    {
        if (winMoneyTxt != null) winMoneyTxt.Value = SlotTexts.Comma(chips);
    }

    public void ShowTotalMoney(ulong chips)
    {
        if (totalMoneyTxt != null) totalMoneyTxt.Value = SlotTexts.Comma(chips);
    }

    /// <summary>
    /// Enabling also ends automatic mode. Disabling leaves tenTimesBtn alone while isAuto is set,
    /// because that button is then the player's way to stop the run.
    /// </summary>
    public void FreshState(bool enabled)
    {
        if (spinBtn != null) spinBtn.Interactable = enabled;
        if (touchMoveControl != null) touchMoveControl.isRokerEnable = enabled;
        if (enabled)
        {
            isAuto = false;
            if (tenTimesBtn != null) tenTimesBtn.Interactable = true;
        }
        else if (!isAuto && tenTimesBtn != null) tenTimesBtn.Interactable = false;
    }

    public void FreshAutoTenButtonState(bool enabled)
    {
        if (tenTimesBtn != null) tenTimesBtn.Interactable = enabled;
    }

    /// <summary>
    /// Clears automatic mode; despite the name it cannot switch it on.
    /// </summary>
    public void SetAuto() => isAuto = false;

    /// <summary>
    /// During a run, n is the count of spins left and is also written to the model; otherwise n is
    /// ignored and the chosen count is shown. The "max" wording depends on autoTimes, so it stays
    /// in place while n drops below 100.
    /// </summary>
    public void FreshAutoTimes(int n)
    {
        if (tenBtnTxt == null) return;
        if (isAuto)
        {
            SlotsServices.Current.BigSlot().AutoTimes = n;
            tenBtnTxt.Value = autoTimes > 100 ? SlotTexts.Localize("bigslot_stopAuto_max") : SlotTexts.Format("bigslot_stopAuto_xTimes", n);
        }
        else tenBtnTxt.Value = autoTimes > 100 ? SlotTexts.Localize("bigslot_auto_max") : SlotTexts.Format("bigslot_auto_xTimes", autoTimes);
    }

    public void SetAutoTimes(int n)
    {
        autoTimes = n;
        SlotsServices.Current.BigSlot().selectAutoTimes = n;
        FreshAutoTimes(n);
    }

    /// <summary>
    /// A saved value of zero or less falls back to 10, so a press on the automatic button never
    /// begins with an empty run.
    /// </summary>
    public void GetAutoTimes()
    {
        var saved = SavedSettings.GetInt(autoKey);
        SetAutoTimes(saved > 0 ? saved : 10);
    }

    public void SpinOnClick()
    {
        AudioManager.PlayBigSlotSound(BigSlotAudioType.Touched);
        FireInAutoAnimtion(1);
    }

    /// <summary>
    /// One button starts and stops: with autoTimes at 10 the first press sends 10 and the next
    /// sends 0. isAuto flips before the event, so a handler refreshing the label sees the new mode.
    /// </summary>
    public void AutoPlayTenTimesOnClick()
    {
        AudioManager.PressBtnSound(true);
        var wasOn = isAuto;
        isAuto = !isAuto;
        FireInAutoAnimtion(wasOn ? 0 : autoTimes);
    }

    /// <summary>
    /// Single spins (1), automatic runs (the count) and stops (0) all pass through here, which
    /// closes the tip and the chooser first.
    /// </summary>
    public void FireInAutoAnimtion(int n)
    {
        tipsNode?.SetActive(false);
        autoViewObj?.SetActive(false);
        FireInAutoAnimationEvent?.Invoke(n);
    }

    /// <summary>
    /// Moves the lever for a spin the player did not pull; a call during a running pull is ignored.
    /// </summary>
    public void AutoRoker()
    {
        if (!interactable || touchMoveControl == null) return;
        interactable = false;
        touchMoveControl.AutoRoker();
    }

    /// <summary>
    /// Runs when the lever finishes. A hand pull finds interactable true, plays the sound and calls
    /// Require(false); one begun by AutoRoker calls Require(true). The flag must be read before it
    /// is set back.
    /// </summary>
    public void Roker()
    {
        if (interactable) AudioManager.PressBtnSound(true);
        SlotsServices.Current.BigSlot().Require(!interactable);
        interactable = true;
    }

    /// <summary>
    /// Opens the chooser unless a run is on, and records the long press so that ShowTips no longer
    /// brings up the hint.
    /// </summary>
    public void OnRepeat(float seconds)
    {
        if (isAuto) return;
        SavedSettings.SetInt(autoPressAction, 1);
        autoViewObj?.SetActive(true);
        tipsNode?.SetActive(false);
    }

    public void ShowTips()
    {
        if (tipsNode == null) return;
        var seen = SavedSettings.GetInt(autoPressAction) >= 1;
        tipsNode.SetActive(!seen);
        if (seen) return;
        if (tipsTxt != null) tipsTxt.Value = SlotTexts.Localize("bigslot_Auto_desc");
        Invoke(() => tipsNode?.SetActive(false), 5);
    }

    public void StoreBtnOnClick()
    {
        AudioManager.PressBtnSound(true);
        StorePorts.Shop.Current.ShowStoreView(false, null, Orvel.Config.StoreOpenType.kStoreOpenTypeChips);
    }

    /// <summary>
    /// Saves the chosen count before leaving, so GetAutoTimes finds it when the scene starts again.
    /// </summary>
    public void CloseWindow()
    {
        AudioManager.PressBtnSound(false);
        SavedSettings.SetInt(autoKey, autoTimes);
        LeaveToHall();
    }

    private static void LeaveToHall() => SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
}

/// <summary>The automatic-spin chooser's choices.</summary>
public sealed class BigSlotAutoToggle : Component
{
    /// <summary>
    /// The number of spins this choice stands for; above 100 it is labelled as the maximum.
    /// </summary>
    public int num;
    public Text? numTxt;
    public BigSlotView? bigSlotView;
    public SceneObject? parentNode;
    /// <summary>The selected mark, and the text whose colour is the highlight.</summary>
    public SceneObject? effect;
    public Text? gradient;
    public Color normalColor = Color.White, highlightColor = Color.White;

    protected override void Start()
    {
        if (numTxt != null) numTxt.Value = num > 100 ? SlotTexts.Localize("bigslot_auto_max") : SlotTexts.Format("bigslot_auto_xTimes", num);
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => OnChange(true));
        Highlight();
    }

    // Each time the chooser opens, only the count chosen last is lit.
    protected override void OnEnable() => Highlight();

    public bool IsHighlighted => effect?.ActiveSelf == true;

    /// <summary>
    /// Compares with the model's selection rather than a flag of its own, so a count chosen through
    /// another toggle darkens this one on the next refresh.
    /// </summary>
    public void Highlight()
    {
        var on = num == SlotsServices.Current.BigSlot().selectAutoTimes;
        effect?.SetActive(on);
        if (gradient != null) gradient.Color = on ? highlightColor : normalColor;
    }

    public void OnChange(bool on)
    {
        if (on) effect?.SetActive(true);
        if (on && bigSlotView != null)
        {
            // The count must be set first, because the next call reads autoTimes. That call
            // toggles, so it starts a run only while isAuto is false, the condition under which
            // OnRepeat opens the chooser.
            bigSlotView.SetAutoTimes(num);
            bigSlotView.AutoPlayTenTimesOnClick();
        }
        parentNode?.SetActive(false);
    }
}
