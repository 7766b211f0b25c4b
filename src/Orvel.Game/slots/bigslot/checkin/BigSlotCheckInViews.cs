/*
 * Runs the check-in page, its reels, chests, fund widget, result window and buy-in popup. The page
 * subscribes to the shared manager, asks for the status and draws reels and chests from the
 * answer. Clicks send requests through the manager, and the answers come back to the page as
 * callbacks. Spin results play one after another: SpinAnimation takes one, the reel rolls and
 * calls SlotAnimationEnd, the result window runs its two timers, and DestroySpinResultView starts
 * the next or ends the round. The manager also carries shared state, such as the day to buy that
 * the page sets and the popup reads.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Bigslot.Checkin;

/// <summary>The check-in page of the activity centre: one prize reel per day, four chests, the fund, the dates and the spin.</summary>
public sealed class BigSlotCheckInView : Component
{
    public Sprite?[] sprites = [];
    public BigSlotCheckInSpinView[] dayReels = [];
    /// <summary>
    /// Index k holds chest id k + 1; index 3 is the final chest.
    /// </summary>
    public BigSlotCheckInBoxView?[] boxViews = new BigSlotCheckInBoxView?[4];
    public Button? spinEnabled, spinUnabled, rulesButton;
    public SceneObject? spinDayTipAnim, maskView, rulesParent;
    public Text? dateText, titleText, rulesText;
    public BigSlotCheckInSlotFundView? slotFundView;
    /// <summary>
    /// Past days that still lack a spin, in rising order because InitView adds them day by day.
    /// ClickSlot relies on that order to offer the earliest one first.
    /// </summary>
    public readonly List<int> enabledSpinDays = [];
    /// <summary>
    /// Results still waiting to be shown. The one now playing has been taken out and is held in
    /// spin.
    /// </summary>
    public List<BigSlotCheckInSpinResult> spinResult = [];
    public BigSlotCheckInSpinResult? spin;
    public SceneObject? spinResultView;
    public LoadEffect? effect;
    /// <summary>The chest whose open request awaits its answer, put back when the call fails.</summary>
    public BigSlotCheckInBoxView? pendingBox;

    private static BigSlotCheckInManager M => SlotsServices.Current.CheckIn();

    protected override void Start()
    {
        var m = M;
        // The handlers go on before the request below, so an answer that comes at once is not
        // missed. OnDestroy must take off each one added here.
        m.GetSpinActivityStatusCallback += GetSpinActivityStatusCallback;
        m.SpinActivityOpenChestCallback += SpinActivityOpenChestCallback;
        m.SpinActivitySpinCallback += SpinActivitySpinCallback;
        m.ShowLoading += ShowLoading;
        m.CallFailed += CallFailed;
        spinEnabled?.OnClick.AddListener(SpinClick);
        rulesButton?.OnClick.AddListener(ClickRules);
        // ClickBox needs the page to record which chest waits for an answer.
        foreach (var box in boxViews) if (box != null) box.page = this;
        // The spinner is counted before the request goes out, so that the answer has a count to
        // take down.
        ShowLoading();
        m.GetSpinActivityStatus();
        SetDate();
    }

    protected override void OnDestroy()
    {
        // The manager can outlive the page. A handler left on it would be called for a page that
        // is gone.
        var m = M;
        m.GetSpinActivityStatusCallback -= GetSpinActivityStatusCallback;
        m.SpinActivityOpenChestCallback -= SpinActivityOpenChestCallback;
        m.SpinActivitySpinCallback -= SpinActivitySpinCallback;
        m.ShowLoading -= ShowLoading;
        m.CallFailed -= CallFailed;
    }

    /// <summary>
    /// Writes the fixed texts. Both spin buttons get the same label, since either may be the
    /// visible one, and the label is found by its child name "Text".
    /// </summary>
    public void SetDate()
    {
        if (dateText != null) dateText.Value = LocalizeTime.TimeFormatMD(M.startTime) + " - " + LocalizeTime.TimeFormatMD(M.endTime);
        if (rulesText != null) rulesText.Value = SlotTexts.Localize("ActivetyCommon_rule");
        foreach (var b in new[] { spinEnabled, spinUnabled })
            if (b?.SceneObject.Find("Text")?.GetComponent<Text>() is { } t) t.Value = SlotTexts.Localize("bigslotcheckin_spin");
        if (titleText != null) titleText.Value = SlotTexts.Localize("bigslotcheckin_title");
    }

    /// <summary>
    /// Number of requests still waiting for an answer. ShowLoading raises it, DismissLoading lowers
    /// it.
    /// </summary>
    private int _loading;

    public void ShowLoading()
    {
        // Keeps this request's place in the count, because the spinner may be delivered after the
        // answer. Starting from 0, ask is 1; an answer brings the count back to 0, and a spinner
        // that then arrives finds 0 < 1 and is finished at once.
        var ask = ++_loading;
        CoreServices.Current.Loading()?.AddLoadEffect(0, 0, SceneObject, e =>
        {
            effect = e;
            // The answer came before the spinner did: it goes at once.
            if (_loading < ask) LoadEffectManage.Finish(e);
        }, 0, true);
    }

    public void DismissLoading()
    {
        // Stops at zero, so an answer that no spinner was counted for does not push the count
        // below it.
        _loading = Math.Max(0, _loading - 1);
        LoadEffectManage.Finish(effect);
    }

    public void GetSpinActivityStatusCallback()
    {
        DismissLoading();
        InitView();
    }

    // A call that failed ends the spinner; a chest shown opened ahead of its answer closes again.
    private void CallFailed(string method)
    {
        DismissLoading();
        // Only a failed chest request touches the waiting chest; a failed spin leaves it alone.
        if (method == Net.Amf.AMFKeys.AMF_METHOD_ORVELACTIVITY_SPINACTIVITYOPENCHEST && pendingBox != null)
        {
            // ClickBox does not change the chest's state, so a small chest still in EnableOpen
            // returns from this call at once. The final chest has no such check and plays its
            // beckoning look again.
            pendingBox.InitBox(BigSlotCheckInBoxState.EnableOpen, pendingBox.boxId, false);
            pendingBox = null;
        }
        NormalTipMessage.ShowNormalTipMessage(SlotTexts.Localize("network_setting"), true);
    }

    /// <summary>
    /// Draws the whole page from the manager's data and can be run again after each status answer.
    /// Without data it leaves the page as it is.
    /// </summary>
    public void InitView()
    {
        var m = M;
        if (m.bigSlotCheckInData is not { } data) return;
        // FindIndex below takes the first match, so for a day found in more than one list the
        // order is ordinary spins, then bought ones, then free ones.
        List<BigSlotCheckInSpinData> all = [.. data.spin, .. data.spin_buy, .. data.spin_free];
        enabledSpinDays.Clear();
        for (var i = 0; i < dayReels.Length; i++)
        {
            var d = i + 1;
            var reel = dayReels[i];
            // The page must be set before the reel's InitView, which reads the prize pictures
            // through it and checks it before treating a day as today.
            reel.bigSlotCheckInView = this;
            reel.ClickSlotDeletage = ClickSlot;
            reel.SlotAnimationEnd = SlotAnimationEnd;
            var done = all.FindIndex(s => s.day == d);
            // The order of these tests matters. With today as day 3 and a spin only for day 1, day
            // 1 is AlreadyCheck, day 2 is EnableCheck and can be bought, and days 3 to 7 are
            // UnableCheck. Today shares that state because it is spun with the button and not by
            // clicking the reel.
            if (d > m.currentDay) reel.InitView(d, BigSlotCheckInSpinState.UnableCheck, 0);
            else if (done >= 0) reel.InitView(d, BigSlotCheckInSpinState.AlreadyCheck, all[done].spinId);
            else if (d == m.currentDay) reel.InitView(d, BigSlotCheckInSpinState.UnableCheck, 0);
            else
            {
                reel.InitView(d, BigSlotCheckInSpinState.EnableCheck, 0);
                enabledSpinDays.Add(d);
            }
        }
        InitBox(data);
        // Has to follow the loop, since the button's state depends on the list of missed days
        // filled there.
        UpdateSpinButton();
        slotFundView?.UpdateMoney(m.IsOpen, m.SlotFundMoney);
    }

    /// <summary>
    /// Sets each chest from the data. Values are clamped to 0 to 2 before the cast, so a 5 counts
    /// as 2. The last argument makes an opened chest take its resting look and not the opening one.
    /// </summary>
    public void InitBox(BigSlotCheckInData data)
    {
        for (var k = 0; k < 4 && k < boxViews.Length; k++)
            boxViews[k]?.InitBox((BigSlotCheckInBoxState)Math.Clamp(data.Chest(k + 1), 0, 2), k + 1, true);
    }

    /// <summary>
    /// Only ordinary spins count for today, not bought or free ones. Without data the answer is
    /// false, so today counts as not yet spun.
    /// </summary>
    public bool IsCurrentDaySpin() => M.bigSlotCheckInData?.spin.Exists(s => s.day == M.currentDay) == true;

    public void UpdateSpinButton()
    {
        SetSpinDayTipAnim(!IsCurrentDaySpin());
        SetSpinButtonStatus();
    }

    /// <summary>
    /// Places the tip over today's reel. It stays hidden when today falls outside the reels, as
    /// with day 0 or day 8 of seven.
    /// </summary>
    public void SetSpinDayTipAnim(bool show)
    {
        if (spinDayTipAnim == null) return;
        var today = M.currentDay - 1;
        if (show && today >= 0 && today < dayReels.Length)
        {
            // The reel sits in its day's holder: the tip goes over the holder.
            var holder = dayReels[today].SceneObject.Parent ?? dayReels[today].SceneObject;
            // Holder and tip share the page as parent, so their positions can be added. The holder
            // is 210 high, so 110 above its centre puts the tip's centre 5 above its top edge.
            spinDayTipAnim.RectTransform.AnchoredPosition = holder.RectTransform.AnchoredPosition + new Vector2(0, 110);
        }
        spinDayTipAnim.SetActive(show && today >= 0 && today < dayReels.Length);
    }

    /// <summary>
    /// The button stays live as long as there is something to do: today's spin, or a missed day to
    /// buy.
    /// </summary>
    public void SetSpinButtonStatus() => SetSpinButtonStatus(enabledSpinDays.Count > 0 || !IsCurrentDaySpin());

    public void SetSpinButtonStatus(bool enabled)
    {
        spinEnabled?.SceneObject.SetActive(enabled);
        spinUnabled?.SceneObject.SetActive(!enabled);
    }

    /// <summary>
    /// One button does two jobs. Today's spin goes first; once that is done, the same button offers
    /// a missed day.
    /// </summary>
    public void SpinClick()
    {
        if (IsCurrentDaySpin())
        {
            ClickSlot();
            return;
        }
        ShowLoading();
        M.SpinActivitySpin(M.currentDay);
        SetSpinDayTipAnim(false);
    }

    /// <summary>
    /// Also runs when a missed reel is clicked. Whichever one it was, the earliest missed day is
    /// offered: with days 2 and 5 open, a click on 5 still sets buyDay to 2.
    /// </summary>
    public void ClickSlot()
    {
        if (enabledSpinDays.Count == 0) return;
        // Must be set before the popup opens, because BuyClick reads the day from the manager.
        M.buyDay = enabledSpinDays[0];
        CoreServices.Current.Popups()?.Add(new PopupInfo { type = PopupType.BigSlotCheckInBuyinView, isQueue = false });
    }

    public void SpinActivitySpinCallback(List<BigSlotCheckInSpinResult> results)
    {
        DismissLoading();
        // Takes a copy, since SpinAnimation removes entries as it plays them.
        spinResult = [.. results];
        // The days leave the list before the animation, so the button already reflects what
        // remains while the reels run.
        foreach (var r in results) enabledSpinDays.Remove(r.spin_day);
        SetSpinButtonStatus();
        SpinAnimation();
    }

    /// <summary>
    /// Plays the next waiting result, if there is one. Each call handles a single result;
    /// DestroySpinResultView calls it again for the rest.
    /// </summary>
    public void SpinAnimation()
    {
        if (spinResult.Count == 0) return;
        spin = spinResult[0];
        spinResult.RemoveAt(0);
        var reel = spin.spin_day - 1;
        // A day or prize outside the page is no result it can show: the rest still plays.
        if (reel < 0 || reel >= dayReels.Length || spin.gift_idx < 1 || spin.gift_idx > sprites.Length)
        {
            PlatformLog.Warning($"A check-in result for day {spin.spin_day}, prize {spin.gift_idx} cannot be shown.");
            // Goes through the usual end of a result, which plays the next one or takes the mask
            // off.
            DestroySpinResultView();
            return;
        }
        // Stays on from the first result to the last; DestroySpinResultView takes it off when the
        // list is empty.
        maskView?.SetActive(true);
        dayReels[reel].SlotMove(spin.gift_idx);
    }

    /// <summary>
    /// Called by a reel when it has stopped. The templates are registered first, so that the load
    /// below can find the window by name.
    /// </summary>
    public void SlotAnimationEnd()
    {
        BigSlotCheckInTemplates.Register();
        TemplateLoader.Load(BigSlotCheckInSpinResultView.templateName, BigSlotCheckInSpinResultView.bundleName, this, t =>
        {
            if (t == null) return;
            var obj = SceneObject.Instantiate(t, SceneObject);
            FinishLoadSpinResultView(obj);
            TemplateLoader.CountUser(BigSlotCheckInSpinResultView.bundleName, SceneObject);
        });
    }

    public void FinishLoadSpinResultView(SceneObject obj)
    {
        // The final chest opens before the chips fly, and FlyChipsEnd shuts it again. False
        // selects the opening look and not the resting one.
        FinalChest()?.InitBox(BigSlotCheckInBoxState.AlreadyOpen, 4, false);
        spinResultView = obj;
        var window = obj.GetComponentInChildren<BigSlotCheckInSpinResultView>(includeInactive: true);
        window?.InitMoneyText(spin?.gift_gamemoney ?? 0);
        // Hands over two steps for the window's timers: the chest shuts first, then the window is
        // destroyed.
        window?.SetChipsFly(FlyChipsEnd, CloseBoxAnimEndCallback);
    }

    private BigSlotCheckInBoxView? FinalChest() => boxViews.Length >= 4 ? boxViews[3] : null;

    /// <summary>
    /// BigBoxClose is a passing look for this moment; the InitBox at the end of the round restores
    /// the state from the data.
    /// </summary>
    public void FlyChipsEnd() => FinalChest()?.InitBox(BigSlotCheckInBoxState.BigBoxClose, 4, false);

    public void CloseBoxAnimEndCallback() => DestroySpinResultView();

    /// <summary>
    /// Ends one result and decides what follows. It is also called when no window was opened, so
    /// the window may be null here.
    /// </summary>
    public void DestroySpinResultView()
    {
        if (spinResultView != null) SceneObject.Destroy(spinResultView);
        spinResultView = null;
        if (spinResult.Count > 0)
        {
            // After prize 1 or 2, with more results waiting, a message shows and the next reel
            // starts 3 seconds later. After other prizes the next one starts at once. If nothing
            // waits, no message is shown.
            if (spin?.gift_idx is 1 or 2)
            {
                NormalTipMessage.ShowNormalTipMessage(SceneObject, SlotTexts.Localize(spin.gift_idx == 1 ? "bigslotcheckin_random1" : "bigslotcheckin_random2"));
                Invoke(SpinAnimation, 3);
            }
            else SpinAnimation();
            return;
        }
        maskView?.SetActive(false);
        // Brings the final chest back from its shut look to its real state. Small chests whose
        // state is unchanged ignore the call.
        if (M.bigSlotCheckInData is { } data) InitBox(data);
    }

    public void SpinActivityOpenChestCallback(BigSlotCheckInChestResult? chest)
    {
        DismissLoading();
        if (chest == null) return;
        // The server has accepted, so the clicked chest now opens, before the prize window loads
        // over it.
        pendingBox?.InitBox(BigSlotCheckInBoxState.AlreadyOpen, pendingBox.boxId, false);
        pendingBox = null;
        // A tid of 1 or more selects the final chest's window; otherwise the small window shows
        // the slot money.
        if (chest.tid >= 1) ShowFinalChest(chest);
        else ShowSmallChest(chest.chest_slot_money);
    }

    public void ShowFinalChest(BigSlotCheckInChestResult chest) => Open(BigSlotCheckInFinalChestPrizeView.templateName, BigSlotCheckInFinalChestPrizeView.bundleName,
        obj => obj.GetComponentInChildren<BigSlotCheckInFinalChestPrizeView>(includeInactive: true)?.Show(chest));

    public void ShowSmallChest(int chest_slot_money) => Open(BigSlotCheckInChestPrize.templateName, BigSlotCheckInChestPrize.bundleName,
        obj => obj.GetComponentInChildren<BigSlotCheckInChestPrize>(includeInactive: true)?.Refresh(chest_slot_money));

    /// <summary>
    /// Loads a window template, places a copy under the page and lets the caller fill it. The work
    /// happens in a callback, so code after Open must not expect the window to exist. If no
    /// template comes, configure is not run.
    /// </summary>
    private void Open(string template, string bundle, Action<SceneObject> configure)
    {
        BigSlotCheckInTemplates.Register();
        TemplateLoader.Load(template, bundle, this, t =>
        {
            if (t == null) return;
            var obj = SceneObject.Instantiate(t, SceneObject);
            configure(obj);
            TemplateLoader.CountUser(bundle, obj);
        });
    }

    public void ClickRules()
    {
        rulesParent?.SetActive(true);
        // Hides the tip while the rules are open and remembers whether it was showing. Only then
        // is it handed to the rules view, so a tip that was already off is not passed on.
        var tip = IsCloseSpinDayTipAnim();
        Open(BigSlotCheckInRulesView.templateName, BigSlotCheckInRulesView.bundleName, obj =>
        {
            if (rulesParent != null) obj.SetParent(rulesParent, false);
            if (obj.GetComponent<BigSlotCheckInRulesView>() is { } rules && tip) rules.spinDayTipAnim = spinDayTipAnim;
        });
    }

    /// <summary>
    /// Despite its name this acts as well as asks: it hides a visible tip and returns true, or
    /// returns false if there was none to hide.
    /// </summary>
    public bool IsCloseSpinDayTipAnim()
    {
        if (spinDayTipAnim is not { ActiveSelf: true }) return false;
        spinDayTipAnim.SetActive(false);
        return true;
    }
}

/// <summary>One day's prize reel.</summary>
public sealed class BigSlotCheckInSpinView : Component
{
    /// <summary>
    /// Length of the rolling strip. SlotMove shifts the strip by ten cells so that the eleventh
    /// ends in the window, and GetSprite needs as many pictures as cells for that one to be the
    /// prize.
    /// </summary>
    public const int Cells = 11;

    public BigSlotCheckInView? bigSlotCheckInView;
    public SceneObject? slotNode, slotCell, stateImage, okImage;
    public Text? dayText;
    public int day;
    public BigSlotCheckInSpinState state;
    /// <summary>
    /// The copies this reel has made. Clear destroys them before a new state is drawn, so repeated
    /// calls do not pile them up.
    /// </summary>
    public readonly List<SceneObject> slotCells = [];
    /// <summary>
    /// Step between cells, equal to the height of the masked window built for the page.
    /// </summary>
    public int height = 156;
    public Action? ClickSlotDeletage, SlotAnimationEnd;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(ClickSlot);

    private Sprite?[] Sprites => bigSlotCheckInView?.sprites ?? [];

    public void InitView(int d, BigSlotCheckInSpinState s, int spinId)
    {
        day = d;
        state = s;
        if (dayText != null) dayText.Value = d.ToString(CultureInfo.InvariantCulture);
        Clear();
        switch (s)
        {
            // A finished day needs no strip, just one cell resting in the window. The prize number
            // starts at one, so spinId 3 shows Sprites[2].
            case BigSlotCheckInSpinState.AlreadyCheck:
                stateImage?.SetActive(false);
                okImage?.SetActive(true);
                slotNode?.SetActive(true);
                if (slotCell != null && slotNode != null)
                {
                    var cell = SceneObject.Instantiate(slotCell, slotNode);
                    cell.SetActive(true);
                    // A prize index outside the pictures shows none rather than another prize's picture.
                    if (cell.GetComponent<Image>() is { } img) img.Sprite = spinId >= 1 && spinId <= Sprites.Length ? Sprites[spinId - 1] : null;
                    slotCells.Add(cell);
                }
                break;
            case BigSlotCheckInSpinState.EnableCheck:
                stateImage?.SetActive(true);
                okImage?.SetActive(false);
                SetDim(false);
                InitSlot();
                break;
            default:
                stateImage?.SetActive(true);
                okImage?.SetActive(false);
                // Today arrives as UnableCheck, yet it is shown at full strength and gets its
                // strip, ready for the spin button. Later days are dimmed and get no cells.
                var today = bigSlotCheckInView != null && d == SlotsServices.Current.CheckIn().currentDay;
                SetDim(!today);
                if (today) InitSlot();
                break;
        }
    }

    /// <summary>
    /// Fades the plate and its question mark together, to half strength or back to full.
    /// </summary>
    private void SetDim(bool dim)
    {
        if (stateImage?.GetComponent<Image>() is { } img) img.Color = dim ? new Color(1, 1, 1, 0.5f) : Color.White;
        if (stateImage?.Find("Mark")?.GetComponent<Text>() is { } mark) mark.Color = mark.Color.WithAlpha(dim ? 0.5f : 1f);
    }

    private void Clear()
    {
        foreach (var c in slotCells) SceneObject.Destroy(c);
        slotCells.Clear();
    }

    /// <summary>
    /// Prepares the strip out of sight. The cells get their pictures only in SlotMove, when the
    /// prize is known.
    /// </summary>
    public void InitSlot()
    {
        slotNode?.SetActive(false);
        if (slotCell == null || slotNode == null) return;
        for (var i = 0; i < Cells; i++)
        {
            var cell = SceneObject.Instantiate(slotCell, slotNode);
            cell.SetActive(true);
            // Stacks the cells upwards from the window: cell 0 at 0, cell 1 at 156, cell 10 at
            // 1560.
            cell.RectTransform.AnchoredPosition = new Vector2(0, i * height);
            slotCells.Add(cell);
        }
    }

    /// <summary>
    /// Rolls the strip to the prize in one second. InitSlot must have run, because the end is
    /// reported by the last cell's tween, and with no cells SlotMoveEnd would not be called.
    /// </summary>
    public void SlotMove(int slotId)
    {
        stateImage?.SetActive(false);
        slotNode?.SetActive(true);
        for (var i = 0; i < slotCells.Count; i++)
        {
            var cell = slotCells[i];
            if (cell.GetComponent<Image>() is { } img) img.Sprite = GetSprite(i, slotId);
            // All cells move down by 1560, so cell 10 travels from 1560 to 0 and stops in the
            // window.
            var tween = cell.RectTransform.DoAnchorPos(cell.RectTransform.AnchoredPosition + new Vector2(0, -10 * height), 1.0f).SetEase(Ease.Linear);
            // Only the last cell reports, so the end is handled once and not eleven times.
            if (i == slotCells.Count - 1) tween.OnComplete(SlotMoveEnd);
        }
    }

    /// <summary>
    /// Picks the picture so that the last cell shows the prize. For prize 3 and eleven pictures,
    /// cell 0 takes index 3 and cell 10 takes 10 + 3 - 11 = 2, which is prize 3.
    /// </summary>
    public Sprite? GetSprite(int index, int slotId)
    {
        var n = Sprites.Length;
        if (n == 0) return null;
        var k = index + slotId;
        // One subtraction is enough for eleven pictures: the largest sum is 10 + 11 = 21, which
        // wraps to 10.
        if (k >= n) k -= n;
        return k >= 0 && k < n ? Sprites[k] : null;
    }

    /// <summary>
    /// Marks the day as done, so a click on the reel no longer offers to buy it, and then tells the
    /// page to show the winnings.
    /// </summary>
    public void SlotMoveEnd()
    {
        state = BigSlotCheckInSpinState.AlreadyCheck;
        okImage?.SetActive(true);
        SlotAnimationEnd?.Invoke();
    }

    /// <summary>
    /// Only a missed day reacts. Today's reel has another state and is spun with the button.
    /// </summary>
    public void ClickSlot()
    {
        if (state == BigSlotCheckInSpinState.EnableCheck) ClickSlotDeletage?.Invoke();
    }
}

/// <summary>A small chest (and, derived, the final chest): its look follows its state; it opens only after the server accepts.</summary>
public class BigSlotCheckInBoxView : Component
{
    public SceneObject? box;
    /// <summary>
    /// Starts at Null, so that the first InitBox is not taken for a repeat and skipped.
    /// </summary>
    public int boxState = (int)BigSlotCheckInBoxState.Null;
    public int boxId;
    public string animName = "";
    public Image? closedImage, openImage, glow;
    public BigSlotCheckInView? page;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(ClickBox);

    public virtual void InitBox(BigSlotCheckInBoxState state, int id, bool isFirstLoad)
    {
        // A repeated state changes nothing. Without this, each refresh of the page would start
        // another endless pulse on a chest that can be opened.
        if ((int)state == boxState) return;
        boxState = (int)state;
        boxId = id;
        // A small chest has no shutting look: for states not listed here the name is null and the
        // picture stays as it was.
        var name = state switch
        {
            BigSlotCheckInBoxState.UnableOpen => "1_Small treasure chest_idle",
            BigSlotCheckInBoxState.EnableOpen => "2_Small treasure chest_Tips",
            BigSlotCheckInBoxState.AlreadyOpen => isFirstLoad ? "3_Small treasure chest_open_loop" : "3_Small treasure chest_open",
            _ => null,
        };
        if (name != null) DoAnim(name, state == BigSlotCheckInBoxState.EnableOpen);
        SetButtonClick(state);
    }

    /// <summary>
    /// Turns a name into a look by its first character: 3 shows the open picture, while 1, 2 and 4
    /// show the closed one. New names must keep to this.
    /// </summary>
    public void DoAnim(string name, bool loop)
    {
        animName = name;
        var opened = name.StartsWith('3');
        closedImage?.SceneObject.SetActive(!opened);
        openImage?.SceneObject.SetActive(opened);
        glow?.SceneObject.SetActive(loop);
        // Names starting with 1 stand still. A looping look pulses without end; the others run two
        // loops, once up to 1.08 and once back.
        if (!name.StartsWith('1')) RectTransform.DoScale(new Vector3(1.08f, 1.08f, 1), 0.2f).SetLoops(loop ? -1 : 2, LoopType.PingPong);
    }

    public void SetButtonClick(BigSlotCheckInBoxState state)
    {
        // A chest that cannot be opened yet stays clickable, so that ClickBox can tell the player
        // why. An opened small chest is not.
        if (GetComponent<Button>() is { } b) b.Interactable = state is BigSlotCheckInBoxState.UnableOpen or BigSlotCheckInBoxState.EnableOpen;
    }

    public void ClickBox()
    {
        switch ((BigSlotCheckInBoxState)boxState)
        {
            case BigSlotCheckInBoxState.UnableOpen or BigSlotCheckInBoxState.BigBoxClose:
                NormalTipMessage.ShowNormalTipMessage(SlotTexts.Localize("bigslotcheckin_spin_finish"), true);
                break;
            case BigSlotCheckInBoxState.EnableOpen:
                // The chest stays as it is until the server accepts; then the answer opens it.
                if (page != null) page.pendingBox = this;
                // The page is told of the waiting chest before the request goes out, because its
                // answer handlers look there for the chest to open or put back.
                SlotsServices.Current.CheckIn().SpinActivityOpenChest(boxId);
                // Raised through the manager, so the page shows the spinner and its count matches
                // the answer to come.
                SlotsServices.Current.CheckIn().ShowLoading?.Invoke();
                break;
        }
    }
}

/// <summary>The final chest: always plays what it is given, also while it shuts after a spin.</summary>
public sealed class BigSlotCheckInBigBoxView : BigSlotCheckInBoxView
{
    /// <summary>
    /// Has no check for a repeated state, so the chest can open again for each result in a row. It
    /// also leaves the button alone; when the chest is open, ClickBox has no case for the click and
    /// ignores it.
    /// </summary>
    public override void InitBox(BigSlotCheckInBoxState state, int id, bool isFirstLoad)
    {
        boxState = (int)state;
        boxId = id;
        var name = state switch
        {
            BigSlotCheckInBoxState.UnableOpen => "1_Treasure chest_idle",
            BigSlotCheckInBoxState.EnableOpen => "2_Treasure chest_Tips",
            BigSlotCheckInBoxState.AlreadyOpen => isFirstLoad ? "3_Treasure chest_open_loop" : "3_Treasure chest_open",
            BigSlotCheckInBoxState.BigBoxClose => "4_Treasure chest_shut",
            _ => null,
        };
        if (name != null) DoAnim(name, state == BigSlotCheckInBoxState.EnableOpen);
    }
}

/// <summary>The window of one spin's chips: they fly into the final chest, then the window goes.</summary>
public sealed class BigSlotCheckInSpinResultView : Component
{
    public const string templateName = "BigSlotCheckInSpinResultView", bundleName = "bigslotcheckinspinresultview";
    /// <summary>
    /// The chips must land before the window ends. The 0.8 seconds between the two show the chest
    /// shutting.
    /// </summary>
    public const float FlySeconds = 1.2f, EndSeconds = 2.0f;

    public Text? gameMoneyText, slotMoneyText;
    public Action? flyEndAction, animationEnd;

    public void InitMoneyText(int money)
    {
        // A negative amount becomes 0 before the cast; cast directly, -1 would turn into a huge
        // unsigned number.
        var text = SlotTexts.Chips((ulong)Math.Max(0, money));
        if (gameMoneyText != null) gameMoneyText.Value = text;
        if (slotMoneyText != null) slotMoneyText.Value = "+" + text;
    }

    /// <summary>
    /// Starts the window's two timers. Both actions are stored first, and an action that is null is
    /// simply skipped.
    /// </summary>
    public void SetChipsFly(Action flyEnd, Action end)
    {
        flyEndAction = flyEnd;
        animationEnd = end;
        Invoke(FlyChipsEnd, FlySeconds);
        Invoke(AnimationEnd, EndSeconds);
    }

    public void FlyChipsEnd() => flyEndAction?.Invoke();

    public void AnimationEnd() => animationEnd?.Invoke();
}

/// <summary>Popup 203: buys the earliest missed day's spin for coins, or sends the player to the coin store.</summary>
public sealed class BigSlotCheckInBuyinView : Component
{
    public Text? titleText, msgText, okText, cancelText;
    public Button? okBtn, cancelBtn;

    protected override void Start()
    {
        var price = SlotsServices.Current.CheckIn().GetSpinCoins();
        // The price goes into the title, and for Russian it also picks which form of the sentence
        // is used.
        if (titleText != null) titleText.Value = SlotTexts.Format(TitleKey(ServerRouteManager.country, price), price);
        if (okText != null) okText.Value = SlotTexts.Localize("OK");
        if (cancelText != null) cancelText.Value = SlotTexts.Localize("dialog_cancel");
        // With too few coins only the message changes. The OK button still works, and BuyClick
        // then leads to the shop.
        if ((long)CoreServices.Current.Player().GameCoins < price && msgText != null) msgText.Value = SlotTexts.Localize("bigslotcheckin_not_enough_coins");
        okBtn?.OnClick.AddListener(BuyClick);
        cancelBtn?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Picks the Russian wording by number: 0 and 1 take "bigslotcheckin_buy1", 2 to 4 take
    /// "bigslotcheckin_buy2", and 5 or more take the general key. Other countries use the general
    /// key for any price.
    /// </summary>
    public static string TitleKey(Country country, int price) => country == Country.RUSSIAN && price is >= 0 and <= 1 ? "bigslotcheckin_buy1"
        : country == Country.RUSSIAN && price is >= 2 and <= 4 ? "bigslotcheckin_buy2" : "bigslotcheckin_buy";

    public void BuyClick()
    {
        Close();
        var m = SlotsServices.Current.CheckIn();
        // Price and coins are read again and not kept from Start, as the balance may have changed
        // while the popup was open.
        if ((long)CoreServices.Current.Player().GameCoins < m.GetSpinCoins())
        {
            StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeCoins);
            return;
        }
        // A missed day uses the same call as today's spin, only with the day that ClickSlot
        // stored. The page receives the answer, so closing this popup first loses nothing.
        m.SpinActivitySpin(m.buyDay);
        m.ShowLoading?.Invoke();
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The fund widget: the slot fund as a rolling number beside an open or closed box.</summary>
public sealed class BigSlotCheckInSlotFundView : Component
{
    public Text? slotMoneyText;
    public SceneObject? openBox, closeBox;
    public bool isInBigSlotScene;
    /// <summary>
    /// True until Start has shown its first amount. UpdateMoney uses it to tell an empty fund at
    /// the beginning from one that has become empty later.
    /// </summary>
    public bool isFirstLoad = true;
    private TextValueChange? _roll;

    protected override void Start()
    {
        var m = SlotsServices.Current.CheckIn();
        // From here the manager pushes each change of the fund; the call below fetches the amount
        // already known.
        m.UpdateSlotFundMoney += UpdateMoney;
        ShowOpenBox(false);
        UpdateMoney(m.IsOpen, m.SlotFundMoney);
        isFirstLoad = false;
    }

    protected override void OnDestroy() => SlotsServices.Current.CheckIn().UpdateSlotFundMoney -= UpdateMoney;

    public void UpdateMoney(bool isShow, uint money)
    {
        // When the activity is closed the widget is hidden. In the slot scene it also hides for a
        // zero at first load, but a later zero is shown. On the page a zero is always shown while
        // the activity is open.
        if (!(isShow && (!isInBigSlotScene || money > 0 || !isFirstLoad)))
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (_roll == null && slotMoneyText != null)
        {
            // Made on first use and then kept, so the finish handler is added once and the box
            // does not get a second call for each roll.
            _roll = slotMoneyText.SceneObject.GetComponent<TextValueChange>() ?? slotMoneyText.SceneObject.AddComponent<TextValueChange>();
            _roll.text = slotMoneyText;
            _roll.FinishChangeEvent += TextValueChangeEnd;
        }
        // Reductions are allowed, so the number can also roll downwards when the fund shrinks.
        _roll?.StartChange(money, supportReduce: true);
        // The box opens only if a roll is really under way, since TextValueChangeEnd, which closes
        // it, comes from the end of a roll.
        if (_roll is { isStart: true }) ShowOpenBox(true);
    }

    public void TextValueChangeEnd() => ShowOpenBox(false);

    /// <summary>
    /// Switches both boxes together, so that exactly one of the pair is on.
    /// </summary>
    public void ShowOpenBox(bool open)
    {
        openBox?.SetActive(open);
        closeBox?.SetActive(!open);
    }
}
