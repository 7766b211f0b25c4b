/*
 * Shows the bank's state on screen: the page with its panels and marquee, a full-bank tip for
 * other screens and the payout popup. The page and the tip hold no figures of their own; they read
 * the manager's data and redraw when it raises onActivityInfoUpdate. On opening, the page blanks
 * itself, subscribes and then requests status and records in that order. Between answers a
 * repeating tick in the page and in the tip redraws the countdown and asks the manager for a
 * refresh once a level countdown has ended. The manager lets one such request through at a time,
 * so both may tick together.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Ranking.Chipsbank;

/// <summary>The chips bank's page: the balance in its level's chips, how to withdraw, the countdown, the rules, the
/// first-visit invitation and other players' withdrawals.</summary>
public sealed class ChipsBankView : Component
{
    public const string templateName = "ChipsBankView", bundleName = "chipsbank";

    /// <summary>
    /// The template builder fills these fields after adding the component; the code below treats a
    /// missing one as a part to leave out.
    /// </summary>
    public ChipsBankInvitationView? invitationView;
    public ChipsBankRuleView? ruleView;
    public Image? titleImg;
    public Text? timeText;
    public WithdrawalRecordMarquee? recordMarquee;
    public SceneObject? withdrawalTipDialog;
    public Text? withdrawalTipText;
    public Text? saveChipsInfoText;
    public Text? withdrawalBtnText;
    public Button? ruleBtn, withdrawalBtn;
    public SceneObject? fingerTip;
    public List<SceneObject> chipGos = [], chipFXs = [];
    public Text? chipsText, chipsOuterText;
    public SceneObject? countDown;
    public Text? countDownTimeText;
    public Canvas? popLayer;
    private TextValueChange? _chipsRoll, _outerRoll;

    private static ChipsBankManager Manager => ActivityServices.Current.ChipsBank();

    protected override void Awake()
    {
        _chipsRoll = Roll(chipsText);
        _outerRoll = Roll(chipsOuterText);
        if (saveChipsInfoText != null) saveChipsInfoText.Value = ActivityText.Localize("chipsBank_info");
        if (withdrawalBtnText != null) withdrawalBtnText.Value = ActivityText.Localize("chipsBank_withdraw");
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
        withdrawalBtn?.OnClick.AddListener(OnWithdrawalBtnClick);
        if (withdrawalTipDialog != null)
        {
            var rt = withdrawalTipDialog.RectTransform;
            // Floats the bubble 12 up and back without end, updated at 15 frames per second rather
            // than on every frame.
            rt.DoLocalMove(rt.LocalPosition + new Vector3(0, 12, 0), 1.2f).SetEase(Ease.InSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(15);
        }
        if (fingerTip != null)
        {
            var rt = fingerTip.RectTransform;
            rt.DoLocalMove(rt.LocalPosition + new Vector3(-8, 10, 0), 1.0f).SetEase(Ease.InSine).SetLoops(-1, LoopType.PingPong).SetFramesPerSecond(15);
        }
        // Keeps the countdown moving between server answers.
        InvokeRepeating(CountDownUpdate, 0.5f, 0.5f);
        SetRenderOrder();
    }

    /// <summary>
    /// The parent for which the layers were last sorted; Update compares it to notice a move.
    /// </summary>
    private SceneObject? _orderedUnder;

    /// <summary>The page's own layers draw just above the canvas that holds it, the pop layer above them; again whenever
    /// the page is moved under another parent.</summary>
    public void SetRenderOrder()
    {
        // Stored before the search, so a page with no canvas above it does not search again on
        // every frame.
        _orderedUnder = SceneObject.Parent;
        Canvas? outer = null;
        // Climbs from the parent and stops at the nearest canvas.
        for (var p = SceneObject.Parent; p != null && outer == null; p = p.Parent) outer = p.GetComponent<Canvas>();
        if (outer == null) return;
        foreach (var layer in SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true))
        {
            layer.OverrideSorting = true;
            // Under a canvas of order 10 the page's layers get 11 and the pop layer 12.
            layer.SortingOrder = outer.SortingOrder + (layer == popLayer ? 2 : 1);
        }
    }

    protected override void Update()
    {
        if (SceneObject.Parent != _orderedUnder) SetRenderOrder();
    }

    private static TextValueChange? Roll(Text? text)
    {
        if (text == null) return null;
        // Reuses a roll already on the text, so two of them never drive one text.
        var roll = text.SceneObject.GetComponent<TextValueChange>() ?? text.SceneObject.AddComponent<TextValueChange>();
        roll.text = text;
        return roll;
    }

    protected override void OnEnable()
    {
        // Blanks the page first, so nothing from an earlier visit shows while the answer is on its
        // way.
        InitDefaultView();
        // Subscribed before the requests go out, so no answer can be missed.
        Manager.onActivityInfoUpdate += OnActivityInfoUpdate;
        Manager.onWithdrawaledRecords += OnWithdrawaledRecords;
        // Goes before the records request, because the manager drops records while the activity is
        // not valid.
        Manager.RequestChipsBankActivityInfo();
        Manager.RequestChipsBankWithdrawalRecordsInfo();
    }

    protected override void OnDisable()
    {
        Manager.onActivityInfoUpdate -= OnActivityInfoUpdate;
        Manager.onWithdrawaledRecords -= OnWithdrawaledRecords;
        // Remembers the balance for the next visit's roll; an invalid state would store a figure
        // that no longer counts.
        if (Manager.isActivityValid) Manager.SaveLastChips(Manager.data.chips);
    }

    public void InitDefaultView()
    {
        if (timeText != null) timeText.Value = "";
        // The rolls go to 0 before the texts are blanked, so the texts end up empty.
        _chipsRoll?.SetEndValue(0);
        _outerRoll?.SetEndValue(0);
        if (chipsText != null) chipsText.Value = "";
        if (chipsOuterText != null) chipsOuterText.Value = "";
        foreach (var c in chipGos) c.SetActive(false);
        foreach (var f in chipFXs) f.SetActive(false);
        withdrawalTipDialog?.SetActive(false);
        if (withdrawalTipText != null) withdrawalTipText.Value = "";
        fingerTip?.SetActive(false);
        countDown?.SetActive(false);
        // Both buttons stay off until a valid answer reaches InitView.
        if (ruleBtn != null) ruleBtn.Interactable = false;
        if (withdrawalBtn != null) withdrawalBtn.Interactable = false;
        invitationView?.SceneObject.SetActive(false);
    }

    public void OnActivityInfoUpdate()
    {
        if (Manager.isActivityValid) InitView(Manager.data);
        else InitDefaultView();
    }

    public void InitView(ChipsBankData data)
    {
        if (timeText != null) timeText.Value = Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), data.serverStartTime, data.serverEndTime);
        // Puts the last shown balance in place at once, then rolls to the new one. With 1,000
        // shown last and 1,500 now, the page starts at 1,000 and counts up.
        RefreshChipsText(Manager.lastChips, false);
        RefreshChipsText(data.chips, true);
        // Saved right away, so a second update during this visit rolls from here.
        Manager.lastChips = data.chips;
        var full = data.chips == data.chipsMax;
        RefreshChipIcons(data.currentLevel, full);
        RefreshWithdrawalTip();
        fingerTip?.SetActive(full);
        RefreshCountDown();
        if (ruleBtn != null) ruleBtn.Interactable = true;
        if (withdrawalBtn != null) withdrawalBtn.Interactable = true;
        if (invitationView == null) return;
        if (Manager.isFirstTimeDuringActivity)
        {
            // Activated before it is filled, because the panel's Awake blanks the text that
            // InitView sets.
            invitationView.SceneObject.SetActive(true);
            invitationView.InitView(data.baseChips);
        }
        else invitationView.SceneObject.SetActive(false);
    }

    public void RefreshChipsText(ulong chipValue, bool animate)
    {
        if (animate)
        {
            _chipsRoll?.StartChange(chipValue, true);
            _outerRoll?.StartChange(chipValue, true);
            return;
        }
        // The rolls are moved to the value as well as the texts, so the next animated change
        // starts from it.
        _chipsRoll?.SetEndValue(chipValue);
        _outerRoll?.SetEndValue(chipValue);
        var text = NumberFormatter.ValueToStringAddCommaMoney(chipValue, true);
        if (chipsText != null) chipsText.Value = text;
        if (chipsOuterText != null) chipsOuterText.Value = text;
    }

    public void RefreshChipIcons(int level, bool isFull)
    {
        // Level 2 shows the stacks at index 0 and 1.
        for (var i = 0; i < chipGos.Count; i++) chipGos[i].SetActive(i < level);
        foreach (var fx in chipFXs) fx.SetActive(false);
        // A full bank lights the glow of its current level. The clamp keeps the index inside the
        // list: level 0 gives 0, and level 5 with three glows gives 2.
        if (isFull && chipFXs.Count > 0) chipFXs[Math.Clamp(level - 1, 0, chipFXs.Count - 1)].SetActive(true);
    }

    /// <summary>The key of the withdrawal bubble: the last day first, then a full last level, else the plain rule.</summary>
    public static string WithdrawalTipKey(ChipsBankData data, long now)
    {
        // The same border as ACTIVITY_COUNTDOWN_THRESHOLD, since for whole numbers at most 86,399
        // means less than 86,400. An end already past counts too.
        if (data.localEndTime - now <= 86_399) return "chipsBank_tip2";
        return data.isMaxLevel && data.chips == data.chipsMax ? "chipsBank_tip1" : "chipsBank_tip0";
    }

    public void RefreshWithdrawalTip()
    {
        withdrawalTipDialog?.SetActive(true);
        var data = Manager.data;
        // The purchase size is passed for whichever key is chosen.
        if (withdrawalTipText != null)
            withdrawalTipText.Value = ActivityText.Format(WithdrawalTipKey(data, ApplicationManager.GetTimeStamp()), NumberFormatter.ValueToStringAddCommaMoney(data.rechargeLevel, true));
    }

    public void RefreshCountDown()
    {
        var show = Manager.isActivityValid && Manager.data.isDownCounting;
        countDown?.SetActive(show);
        if (show && countDownTimeText != null) countDownTimeText.Value = Timer.GetCountDownTimeShortSrc(Manager.data.leftWithdrawalTime);
    }

    public void CountDownUpdate()
    {
        var m = Manager;
        // While the countdown shows, the tick rewrites its time and asks for new figures once the
        // level's end has passed.
        if (countDown != null && countDown.ActiveSelf)
        {
            if (countDownTimeText != null) countDownTimeText.Value = Timer.GetCountDownTimeShortSrc(m.data.leftWithdrawalTime);
            if (m.data.isUpdatable) m.UpdateActivityState();
        }
        else if (m.isActivityValid && m.data.isDownCounting)
        {
            // A countdown can fall due by time alone, as when a full top level enters the last
            // day, so the hidden panel is checked on each tick. The bubble is redrawn because its
            // key changes at the same border.
            RefreshCountDown();
            RefreshWithdrawalTip();
        }
    }

    public void OnWithdrawaledRecords() => RefreshWithdrawaledRecords();

    public void RefreshWithdrawaledRecords()
    {
        if (recordMarquee == null) return;
        // Cleared before the validity check, so an invalid activity leaves an empty strip.
        recordMarquee.ClearRecords();
        if (!Manager.isActivityValid) return;
        foreach (var r in Manager.data.records) recordMarquee.AddRecord(r);
    }

    public void OnRuleBtnClick()
    {
        if (ruleView == null) return;
        ruleView.SceneObject.SetActive(true);
        ruleView.InitView();
    }

    /// <summary>
    /// Sends no withdrawal request: a large enough chip purchase pays the bank out, so the button
    /// opens the store at its chips.
    /// </summary>
    public void OnWithdrawalBtnClick() => StorePorts.Shop.Current.ShowStoreView(false, SceneObject, Config.StoreOpenType.kStoreOpenTypeChips);
}

/// <summary>The first-visit panel: the starting balance the bank was opened with.</summary>
public sealed class ChipsBankInvitationView : Component
{
    public Action? onInvitationAccepted;
    public Text? infoText;
    public Button? acceptBtn;
    public Text? acceptBtnText;

    protected override void Awake()
    {
        if (infoText != null) infoText.Value = "";
        if (acceptBtnText != null) acceptBtnText.Value = ActivityText.Localize("chipsBank_invitation_go");
        acceptBtn?.OnClick.AddListener(OnAcceptBtnClick);
    }

    public void InitView(ulong chips)
    {
        if (infoText != null) infoText.Value = ActivityText.Format("chipsBank_invitation_content", NumberFormatter.ValueToStringAddCommaMoney(chips, true));
    }

    public void OnAcceptBtnClick()
    {
        // Cleared first, so the next status update does not bring the panel back unless the server
        // reports a first visit again.
        ActivityServices.Current.ChipsBank().MarkActivityFlag();
        SceneObject.SetActive(false);
        onInvitationAccepted?.Invoke();
    }
}

/// <summary>The bank's rules panel.</summary>
public sealed class ChipsBankRuleView : PointsRuleView
{
    protected override string SecondRuleKey => "chipsBank_rule1";

    public void InitView()
    {
        var m = ActivityServices.Current.ChipsBank();
        // Without a valid activity the small blind is not known, and the first rule's text is left
        // as it is.
        if (!m.isActivityValid || contentTexts.Length == 0) return;
        contentTexts[0].Value = ActivityText.Format("chipsBank_rule0", NumberFormatter.ValueToStringAddCommaMoney(m.data.smallBlind, true));
    }
}

/// <summary>The full-bank tip another screen carries: shows while the bank is full, with the countdown when one runs.</summary>
public sealed class ChipsBankProcessTip : Component
{
    public SceneObject? view;
    public SceneObject? countDown;
    public Text? timeText;
    public Button? storeBtn;

    protected override void Awake()
    {
        // Bound to the tip's lifetime rather than to its visibility, so an update can show it
        // again after it was hidden. OnDestroy must undo this, or the manager would go on calling
        // a destroyed tip.
        ActivityServices.Current.ChipsBank().onActivityInfoUpdate += RefreshTip;
        storeBtn?.OnClick.AddListener(OnStoreBtnClick);
        InvokeRepeating(CountDownUpdate, 0.5f, 0.5f);
    }

    /// <summary>
    /// Draws from what the manager already holds; no request is sent here.
    /// </summary>
    protected override void Start() => RefreshTip();

    protected override void OnDestroy() => ActivityServices.Current.ChipsBank().onActivityInfoUpdate -= RefreshTip;

    public void RefreshTip()
    {
        var m = ActivityServices.Current.ChipsBank();
        // The level does not matter: a balance at its maximum is enough.
        if (m.isActivityValid && m.data.chips == m.data.chipsMax)
        {
            view?.SetActive(true);
            if (m.data.isDownCounting)
            {
                countDown?.SetActive(true);
                if (timeText != null) timeText.Value = Timer.GetCountDownTimeShortSrc(m.data.leftWithdrawalTime);
            }
            else
            {
                countDown?.SetActive(false);
                // With no countdown to follow, the tip closes itself after a delay of 15.
                Invoke(Close, 15);
            }
            return;
        }
        view?.SetActive(false);
    }

    public void CountDownUpdate()
    {
        var m = ActivityServices.Current.ChipsBank();
        // Both parts must be showing for the time to be rewritten; the bank's state is not checked
        // again here.
        if (view is { ActiveSelf: true } && countDown is { ActiveSelf: true })
        {
            if (timeText != null) timeText.Value = Timer.GetCountDownTimeShortSrc(m.data.leftWithdrawalTime);
            if (m.data.isUpdatable) m.UpdateActivityState();
        }
        else if (m.isActivityValid && m.data.isDownCounting) RefreshTip();
    }

    public void Close() => view?.SetActive(false);

    public void OnStoreBtnClick()
    {
        // Set before the window opens, so that it opens on the chips bank.
        ActivityServices.Current.Activities().firstDisplayActivity = ActivityType.ChipsBank;
        ActivityServices.Current.Activities().ShowCommonActivitys();
    }
}

/// <summary>The payout popup.</summary>
public sealed class ChipsBankRewardView : Component
{
    public const string templateName = "ChipsBankRewardView", bundleName = "chipsbankreward";

    public Text? contentText;
    public Button? bgBtn;

    public static void ShowView(PopupInfo popupInfo)
    {
        // A payout may arrive before any activity page was opened, so the templates are registered
        // here before the load.
        PointsActivityTemplates.Register();
        TemplateLoader.Load(templateName, bundleName, null, template =>
        {
            // Without a template no popup appears, and the request ends here.
            if (template == null) return;
            var obj = SceneObject.Instantiate(template);
            ScalePopup.AddScalePopup(obj);
            CoreServices.Current.Popups()?.Add(obj, popupInfo);
            // Ties the bundle's use to this popup object.
            TemplateLoader.CountUser(bundleName, obj);
            // The amount travels in the bank's own request type; with any other type the text is
            // not filled.
            if (popupInfo is ChipsBankRewardPopupInfo info) obj.GetComponent<ChipsBankRewardView>()?.Refresh(info.chips);
        });
    }

    /// <summary>
    /// Closes through the popup manager rather than by hiding the object, so the manager knows the
    /// popup is gone.
    /// </summary>
    protected override void Awake() => bgBtn?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));

    public void Refresh(ulong chips)
    {
        if (contentText != null) contentText.Value = ActivityText.Format("chipsBank_success", NumberFormatter.ValueToStringAddCommaMoney(chips, true));
    }
}

/// <summary>One withdrawal of the marquee.</summary>
public sealed class WithdrawalRecordItem : Component
{
    public Text? recordText;

    public void InitItem(ChipsBankData.WithdrawalRecord record)
    {
        if (recordText == null) return;
        recordText.Value = ActivityText.Format("chipsBank_record", EncodeUID(record.userID), NumberFormatter.ValueToStringAddCommaMoney(record.chips, true));
        // Measured after the text is set. The extra 48 is the gap between records, as items stand
        // edge to edge: a text 250 wide gives an item of 298.
        var width = recordText.PreferredWidth + 48;
        // Changes the width alone; the height stays as the template set it.
        SceneObject.RectTransform.SizeDelta = new Vector2(width, SceneObject.RectTransform.SizeDelta.Y);
        recordText.RectTransform.SizeDelta = new Vector2(width, recordText.RectTransform.SizeDelta.Y);
    }

    /// <summary>An id with its middle hidden: "****" under two digits, else the ends around "****".</summary>
    public static string EncodeUID(uint uid)
    {
        // The invariant culture keeps the digits free of regional formatting.
        var t = uid.ToString(CultureInfo.InvariantCulture);
        // 7 gives "****", 1234 gives "1****4" and 1234567 gives "12****67". The row of stars has a
        // fixed length, so it does not tell how many digits are hidden.
        return t.Length switch
        {
            < 2 => "****",
            <= 4 => t[0] + "****" + t[^1],
            _ => t[..2] + "****" + t[^2..],
        };
    }
}

/// <summary>Other players' withdrawals scrolling leftwards, the records repeating in a cycle of at least five items.</summary>
public sealed class WithdrawalRecordMarquee : Component
{
    /// <summary>
    /// The number of items kept in the row, whatever the number of records.
    /// </summary>
    public const int ItemsOnScreen = 5;

    public SceneObject? itemTemplate;
    public RectTransform? contentRectTransform;
    /// <summary>
    /// Distance per second, as Update multiplies it by the frame time.
    /// </summary>
    public float scrollSpeed = 100;
    public readonly List<ChipsBankData.WithdrawalRecord> datas = [];
    /// <summary>
    /// Kept in order from left to right, so the last entry is the rightmost item.
    /// </summary>
    public readonly List<WithdrawalRecordItem> items = [];
    public readonly Queue<WithdrawalRecordItem> itemsPool = new();
    /// <summary>
    /// The record shown last; -1 makes the first step land on index 0.
    /// </summary>
    public int lastIndex = -1;

    public void AddRecord(ChipsBankData.WithdrawalRecord record) => datas.Add(record);

    public void ClearRecords()
    {
        foreach (var item in items)
        {
            // Pooled items stay active and are parked far to the left, where the strip's mask
            // hides them; taking one back needs just a new position and text.
            item.SceneObject.RectTransform.AnchoredPosition = new Vector2(-10_000, 0);
            itemsPool.Enqueue(item);
        }
        items.Clear();
        datas.Clear();
        lastIndex = -1;
    }

    protected override void Update()
    {
        // Without records there is nothing to cycle through, and the remainder below would divide
        // by zero.
        if (datas.Count == 0) return;
        while (items.Count < ItemsOnScreen)
        {
            // Wraps around, so two records fill the five places as 0, 1, 0, 1, 0.
            lastIndex = (lastIndex + 1) % datas.Count;
            AddRecordItem(datas[lastIndex]);
        }
        if (items.Count == 0 || contentRectTransform == null) return;
        var last = items[^1].SceneObject.RectTransform;
        // How far the last item's right side sticks out of the strip. Five items of 298 in a row
        // from 0 reach 1,490, which is 750 past a strip of 740.
        var overflow = last.AnchoredPosition.X + last.SizeDelta.X - contentRectTransform.Rect.Width;
        // A row that fits inside the strip stands still.
        if (overflow <= 0) return;
        // Capped at the overflow, so the last item's right side stops at the strip's edge instead
        // of leaving a gap there.
        var move = Math.Min(scrollSpeed * Time.DeltaTime, overflow);
        // Runs backwards, because removing an entry shifts those after it and a forward loop would
        // skip one.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var rt = items[i].SceneObject.RectTransform;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X - move, 0);
            // An item is given back once its right side has passed the strip's left edge; the next
            // frame adds a record at the other end.
            if (rt.AnchoredPosition.X + rt.SizeDelta.X < 0)
            {
                itemsPool.Enqueue(items[i]);
                items.RemoveAt(i);
            }
        }
    }

    public void AddRecordItem(ChipsBankData.WithdrawalRecord record)
    {
        WithdrawalRecordItem? item = null;
        // Recycled items come first, so copies are made just until the row and the pool can supply
        // each other.
        if (itemsPool.Count > 0) item = itemsPool.Dequeue();
        else if (itemTemplate != null && contentRectTransform != null)
        {
            var obj = SceneObject.Instantiate(itemTemplate, contentRectTransform.SceneObject);
            obj.SetActive(true);
            item = obj.GetComponent<WithdrawalRecordItem>();
        }
        if (item == null) return;
        var x = 0f;
        if (items.Count > 0)
        {
            // The new item starts where the previous one ends: at X 300 with a width of 298, the
            // next X is 598.
            var prev = items[^1].SceneObject.RectTransform;
            x = prev.AnchoredPosition.X + prev.SizeDelta.X;
        }
        item.SceneObject.RectTransform.AnchoredPosition = new Vector2(x, 0);
        // May change the width after placing, as the left pivot keeps X in place and the item
        // grows to the right.
        item.InitItem(record);
        // Added last, since the position above was taken from the item that was rightmost until
        // now.
        items.Add(item);
    }
}
