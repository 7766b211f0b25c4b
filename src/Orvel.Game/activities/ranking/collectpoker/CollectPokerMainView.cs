/*
 * Connects the collect-cards page to its manager: Start subscribes to the manager's events, and
 * statuses, results and refusals come back through them. A status goes through RefreshStatus to
 * InitView, which redraws the whole page. A draw starts in SelectTicket and ends in
 * LotteryComplete or LotteryFailed, with isLotterying, isTimeOut and _countsBeforeDraw holding its
 * state in between. Arrays per ticket kind and per card row share one order, gold, silver, bronze,
 * so one index serves them all.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model.CollectPokerModel;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Ranking.Collectpoker;

/// <summary>The collect-the-cards page of the activity centre: tickets with their progress, the fifteen cards, the row
/// bonuses, the lucky points and the dates; it starts draws and plays what follows a result.</summary>
/// <remarks>
/// Main thread. A draw lowers the shown count at once and blocks the page with its mask; a refused draw gives the
/// count back and lifts the mask, and every step of the prize sequence goes on to the next one, so the page never
/// stays locked.
/// </remarks>
public sealed partial class CollectPokerMainView : Component
{
    /// <summary>
    /// The "/100" agrees with the threshold of 100 used in RefreshLucky and RefreshPrize; change
    /// them together.
    /// </summary>
    public const string luckyValueColor = "<color=#fdeca6ff>{0}</color>/100";
    public const string TipKeySuffix = "collectpokertips";

    public SceneObject? maskImg;
    public Text? goldenTicketAmountTxt, silverTicketAmountTxt, bronzeTicketAmountTxt;
    public Text? dateTxt, buyTicketTxt, luckyValueTxt;
    public Text? goldenDrawTxt, silverDrawTxt, bronzeDrawTxt;
    public Text? goldenPokerBonusTxt, silverPokerBonusTxt, bronzePokerBonusTxt;
    public CollectPokerStatusInfo? collectPokerInfo;
    /// <summary>
    /// Stays set after the draw: queued steps carry it, and RefreshPoker and OnDestroy compare its
    /// pokersBonus with the row bonuses.
    /// </summary>
    public CollectPokerLotteryResult? lotteryResult;
    public Button? goldenBtn, silverBtn, bronzeBtn, buyTicketBtn, ruleBtn;
    public Button? goldenImgBtn, silverImgBtn, bronzeImgBtn, luckyImgBtn;
    public Image? goldenSlider, silverSlider, bronzeSlider;
    /// <summary>
    /// Card images in slot order, five to a row. A shorter array is allowed; RefreshPoker stops at
    /// its end.
    /// </summary>
    public Image[] pokersImg = [];
    public CollectPokerBallCtl? collectPokerBallCtl;
    public SceneObject? midMachinaObj;
    /// <summary>
    /// True once the current draw has opened its prize window.
    /// </summary>
    public bool openPrize;
    /// <summary>
    /// While true, InitView leaves the cards alone, so a status arriving during a draw can't reveal
    /// the won card before it turns.
    /// </summary>
    public bool isLotterying;
    public CollectPokerLotteryMachineAni? aniCtl;
    public SceneObject? ticketTipObj;
    /// <summary>
    /// True while a draw is still waiting for its answer; ShowLoad reads it to decide whether the
    /// spinner is needed.
    /// </summary>
    public bool isTimeOut = true;
    // A draw's spinner comes only once the draw has waited a while.
    private Spinner? _drawing;

    /// <summary>The screen's height over width: the canvas is letterboxed to 16:9, so 1080 / 1920 unless a test sets another.</summary>
    public static Func<float> Aspect = static () => 1080f / 1920f;

    /// <summary>
    /// The ticket counts from just before the draw, or null when there is nothing to give back.
    /// </summary>
    private int[]? _countsBeforeDraw;

    private static CollectPokerManager Manager => ActivityServices.Current.CollectPoker();

    public Text?[] TicketTexts => [goldenTicketAmountTxt, silverTicketAmountTxt, bronzeTicketAmountTxt];

    private Image?[] Sliders => [goldenSlider, silverSlider, bronzeSlider];

    protected override void Start()
    {
        // Listening first: an answer that comes at once still reaches the page.
        Manager.ticketAmountChange += RefreshTicketAmount;
        Manager.lotteryComplete += LotteryComplete;
        Manager.lotteryFailed += LotteryFailed;
        Manager.refreshStatus += RefreshStatus;
        Manager.prizeViewClose += RefreshPrize;
        collectPokerInfo = Manager.collectPokerStatusInfo;
        // A non-zero flag means the manager's held status can be shown directly. Otherwise the
        // page asks for one and is filled when refreshStatus fires.
        if (collectPokerInfo.freeTicketFlag != 0)
        {
            InitView();
            // Cleared only after InitView, which reads the flag to show the free ticket window;
            // the next opening then requests a status.
            collectPokerInfo.freeTicketFlag = 0;
        }
        else Manager.RequestStatus();
        SetTime();
        goldenBtn?.OnClick.AddListener(() => SelectTicket(CollectPokerType.Golden));
        silverBtn?.OnClick.AddListener(() => SelectTicket(CollectPokerType.Silver));
        bronzeBtn?.OnClick.AddListener(() => SelectTicket(CollectPokerType.Bronze));
        goldenImgBtn?.OnClick.AddListener(() => SelectTicketImg(CollectPokerType.Golden));
        silverImgBtn?.OnClick.AddListener(() => SelectTicketImg(CollectPokerType.Silver));
        bronzeImgBtn?.OnClick.AddListener(() => SelectTicketImg(CollectPokerType.Bronze));
        luckyImgBtn?.OnClick.AddListener(() => SelectTicketImg(CollectPokerType.Lucky));
        buyTicketBtn?.OnClick.AddListener(BuyTicket);
        ruleBtn?.OnClick.AddListener(Rules);
    }

    protected override void OnDestroy()
    {
        // Takes off the same five handlers that Start added, so the manager no longer calls a
        // destroyed page.
        Manager.ticketAmountChange -= RefreshTicketAmount;
        Manager.lotteryComplete -= LotteryComplete;
        Manager.lotteryFailed -= LotteryFailed;
        Manager.refreshStatus -= RefreshStatus;
        Manager.prizeViewClose -= RefreshPrize;
        // Steps left in the queue belong to this page and must not play on the next one.
        Manager.prizeActions.Clear();
        _drawing?.Finish();
        // A row bonus won just before the page closed is still shown, wherever the player is.
        if (lotteryResult is { } result && CollectPokerManager.bigBonusAward >= 1 && collectPokerInfo is { } info)
            for (var k = 0; k < 3; k++)
                if (info.pokersBonus[k] == result.pokersBonus)
                {
                    // BigPrize sets the result's bonus to 0 once it has shown it, so a row with a
                    // non-zero bonus matches here only if that step has not run.
                    CollectPokerManager.bigBonusAward = info.pokersBonus[k];
                    Manager.BigBonus();
                }
    }

    public void SetTime()
    {
        if (dateTxt != null) dateTxt.Value = LocalizeTime.TimeFormatMD(Manager.start_time) + " - " + LocalizeTime.TimeFormatMD(Manager.end_time);
    }

    public void RefreshStatus(CollectPokerStatusInfo status)
    {
        collectPokerInfo = status;
        InitView();
    }

    public void InitView()
    {
        var aspect = Aspect();
        // Both bounds are exclusive: a ratio of 0.75 moves the machine, while the default 0.5625
        // leaves it in place.
        if (aspect > 0.7f && aspect < 0.8f && midMachinaObj != null) midMachinaObj.RectTransform.AnchoredPosition = new Vector2(0, -540);
        if (collectPokerInfo is { } info)
        {
            // Card id 0 marks an empty slot, so passing 0 redraws the cards without turning any.
            if (!isLotterying) RefreshPoker(info.pokers, 0);
            RefreshTicketAmount(info.ticketAmount, 0, 0, 0);
            // Without the effect, a status with 100 or more points opens the lucky window at once.
            RefreshLucky(info.luckyAmount, false);
            InitTicketSlider(info.ticketAmount);
            var bonus = new[] { goldenPokerBonusTxt, silverPokerBonusTxt, bronzePokerBonusTxt };
            // Negative bonuses are raised to 0 first, since casting them to ulong would show a
            // huge number.
            for (var k = 0; k < 3; k++)
                if (bonus[k] != null) bonus[k]!.Value = NumberFormatter.ValueToStringIntKMB((ulong)Math.Max(0, info.pokersBonus[k]), true);
            if (info.freeTicketFlag == 1)
            {
                Manager.ShowPrize(SceneObject, null, true);
                // Queued rather than called, so the tip waits for its turn in the prize sequence
                // instead of opening under the window.
                Manager.Enqueue(CollectPokerActionType.ShowTicketHint, null);
            }
            else ShowClaimTicket();
        }
        if (buyTicketTxt != null) buyTicketTxt.Value = ActivityText.Localize("ActivetyCommon_purchase");
        foreach (var caption in new[] { goldenDrawTxt, silverDrawTxt, bronzeDrawTxt })
            if (caption != null) caption.Value = ActivityText.Localize("collectpokers_draw");
    }

    /// <summary>
    /// Takes the new totals together with the gain of each kind; gains only drive the "+n" flight
    /// and are not added to the totals.
    /// </summary>
    public void RefreshTicketAmount(int[] tickets, int gold, int silver, int bronze)
    {
        // Stores the caller's array itself, so callers must not go on changing it afterwards.
        if (collectPokerInfo != null) collectPokerInfo.ticketAmount = tickets;
        int[] changes = [gold, silver, bronze];
        // Only a gain raises the mask, because only a gain has a flight whose end lifts it again.
        if (changes.Any(c => c > 0)) maskImg?.SetActive(true);
        var texts = TicketTexts;
        for (var k = 0; k < 3; k++)
        {
            var text = "x" + NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, tickets[k]));
            // With a change of 0 the counter sets its text and skips the callback, so the mask
            // SelectTicket raised stays up during the draw.
            if (texts[k]?.GetComponent<CollectPokerRefreshTicket>() is { } counter) counter.RefreshTicketAmount(text, changes[k], true, () => maskImg?.SetActive(false));
            else if (texts[k] != null) texts[k]!.Value = text;
        }
        InitTicketSlider(tickets);
    }

    public void InitTicketSlider(int[] tickets)
    {
        var sliders = Sliders;
        for (var k = 0; k < 3; k++)
        {
            if (sliders[k] is not { } slider) continue;
            // The progress bar shows only for a kind with no tickets left.
            slider.SceneObject.SetActive(tickets[k] == 0);
            // The value is a percentage: 45 fills 0.45 of the bar, and a missing status counts as
            // 0.
            slider.FillAmount = Math.Clamp((collectPokerInfo?.ticketPersent[k] ?? 0) / 100f, 0, 1);
        }
    }

    /// <summary>The lucky points: with effect the flight and the lucky step are queued; without, 100 or more open the
    /// lucky window and the rest is shown.</summary>
    public void RefreshLucky(int luckyValue, bool isPlayEffect)
    {
        // The wire value is 32 bits; it is shown whole rather than wrapped at 256.
        var value = Math.Max(0, luckyValue);
        if (isPlayEffect)
        {
            Manager.Enqueue(CollectPokerActionType.FlyLucky, lotteryResult);
            // With 130 points, FlyLucky first shows 130 and then LuckyPrize opens the window and
            // shows 30.
            if (value >= 100) Manager.Enqueue(CollectPokerActionType.LuckyPrize, lotteryResult);
            return;
        }
        if (value >= 100)
        {
            Manager.LuckyAward(SceneObject, collectPokerInfo?.luckyTicketNum ?? new int[3]);
            value -= 100;
        }
        if (luckyValueTxt != null) luckyValueTxt.Value = string.Format(CultureInfo.InvariantCulture, luckyValueColor, value);
    }

    /// <summary>
    /// Slots 0 to 4 are row 0, 5 to 9 row 1 and 10 to 14 row 2.
    /// </summary>
    public static int RowOf(int slot) => slot / 5;

    /// <summary>
    /// Shows a back for an empty slot and a face for a collected card, except that the card equal
    /// to pokerId is turned over. The pokers array must cover every slot that has an image.
    /// </summary>
    public void RefreshPoker(byte[] pokers, int pokerId)
    {
        for (var slot = 0; slot < 15 && slot < pokersImg.Length; slot++)
        {
            var image = pokersImg[slot];
            if (pokers[slot] != 0 && pokers[slot] == pokerId) TurnCard(image, slot);
            else if (pokers[slot] != 0) image.Sprite = CollectPokerTemplates.Face(slot);
            else image.Sprite = CollectPokerTemplates.BackOf(RowOf(slot));
        }
        // A bonus still above 0 means its row has not been celebrated; BigPrize sets it to 0 so
        // that later redraws queue nothing.
        if (lotteryResult is { pokersBonus: > 0 } result && collectPokerInfo is { } info)
            for (var k = 0; k < 3; k++)
                if (info.pokersBonus[k] == result.pokersBonus) Manager.Enqueue(CollectPokerActionType.BigPrize, result);
    }

    // The card turns edge-on, shows its face, turns back and gets its row's effect.
    private void TurnCard(Image image, int slot)
    {
        var rt = image.RectTransform;
        rt.DoScale(new Vector3(0, 1, 1), 0.25f).SetEase(Ease.Linear);
        // Runs as the 0.25 second squeeze ends, when the card has no width and the change of
        // picture can't be seen.
        Invoke(() =>
        {
            // The page may have closed during the wait, taking the image with it.
            if (!image.IsAlive) return;
            image.Sprite = CollectPokerTemplates.Face(slot);
            rt.DoScale(Vector3.One, 0.25f).SetEase(Ease.Linear);
            // The face is now showing, so a status may redraw the cards again.
            isLotterying = false;
        }, 0.25f);
        // Starts 0.05 seconds before the card is fully open at 0.5. The effect object destroys
        // itself when its clip ends.
        Invoke(() =>
        {
            if (!image.IsAlive) return;
            var effectObj = CollectPokerTemplates.RowEffect(image.SceneObject);
            effectObj.GetComponent<CollectPokerLotteryMachineAni>()!.DoAnimation(RowOf(slot) switch { 0 => "poker_gold", 1 => "poker_silver", _ => "poker_copper" }, 1.01f);
            isLotterying = false;
        }, 0.45f);
    }

    /// <summary>
    /// Starts a draw for one ticket kind. With tickets { 3, 0, 1 } a golden draw shows { 2, 0, 1 }
    /// at once, and a refusal brings { 3, 0, 1 } back.
    /// </summary>
    public void SelectTicket(CollectPokerType kind)
    {
        Invoke(ShowLoad, 1.5f);
        isTimeOut = true;
        openPrize = false;
        isLotterying = true;
        var k = (int)kind;
        if (collectPokerInfo is { } info && info.ticketAmount[k] > 0)
        {
            maskImg?.SetActive(true);
            // A separate copy, because RefreshTicketAmount below replaces the status's array with
            // the lowered counts.
            _countsBeforeDraw = [.. info.ticketAmount];
            var copy = info.ticketAmount.ToArray();
            copy[k]--;
            RefreshTicketAmount(copy, 0, 0, 0);
            // The request counts kinds from 1, giving the 1 to 3 range that LotteryComplete tests
            // for.
            Manager.RequestLottery((byte)(k + 1), 0);
            return;
        }
        // No request was sent, so both flags are undone; the ShowLoad call already scheduled then
        // finds nothing to wait for.
        isTimeOut = false;
        isLotterying = false;
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("collectpokers_no_ticket"), true);
    }

    public void ShowLoad()
    {
        if (isTimeOut) (_drawing ??= new Spinner(this, 0, 0)).Show();
    }

    /// <summary>A refused draw: the ticket comes back, the mask and the spinner go, and the status is asked again.</summary>
    public void LotteryFailed(CollectPokerLotteryResult result)
    {
        isTimeOut = false;
        // Cleared before the status request below, so that its answer can redraw the cards.
        isLotterying = false;
        // Called without a name, unlike in HideTicketTip, so it is not limited to the pending
        // ShowLoad.
        CancelInvoke();
        _drawing?.Finish();
        if (_countsBeforeDraw != null) RefreshTicketAmount(_countsBeforeDraw, 0, 0, 0);
        // Keeps a second refusal from giving the same ticket back again.
        _countsBeforeDraw = null;
        maskImg?.SetActive(false);
        Manager.RequestStatus();
    }

    public void SelectTicketImg(CollectPokerType kind)
    {
        // Removes the previous bubble first, so at most one tip is open.
        HideTicketTip();
        // Handled before the kind is used as an index, since lucky points are not one of the three
        // ticket kinds.
        if (kind == CollectPokerType.Lucky)
        {
            if (midMachinaObj != null) ShowTicketTip(midMachinaObj, ActivityText.Localize("collectpokers_lottery_tips"), new Vector2(280, 710), 180);
            return;
        }
        var k = (int)kind;
        var text = ActivityText.Format("collectpokers_obtain_ticket", NumberFormatter.ValueToStringIntKMB((ulong)Math.Max(0, collectPokerInfo?.ticketMinBlind[k] ?? 0), true));
        var (target, at) = kind switch
        {
            CollectPokerType.Golden => (goldenImgBtn?.SceneObject, new Vector2(165, 48)),
            CollectPokerType.Silver => (silverImgBtn?.SceneObject, new Vector2(165, 48)),
            _ => (bronzeBtn?.SceneObject, new Vector2(120, 160)),
        };
        if (target != null) ShowTicketTip(target, text, at, 0);
    }

    public void ShowTicketTip(SceneObject target, string message, Vector2 position, float rotation)
    {
        var bubble = CollectPokerTemplates.Prompt();
        // The bubble already exists at this point, so it has to be destroyed when its target or
        // the page is gone.
        if (!target.IsAlive || !IsAlive)
        {
            SceneObject.Destroy(bubble);
            return;
        }
        ticketTipObj = bubble;
        bubble.SetParent(target, false);
        // Needs the parent set first, because it walks up from the bubble to find the page's
        // canvas.
        DrawAbovePage(bubble);
        bubble.GetComponent<CollectPokerHint>()?.ShowHint(message, rotation);
        bubble.RectTransform.AnchoredPosition = position;
        bubble.RectTransform.LocalRotation = rotation;
        // Closes the tip after 3 seconds unless HideTicketTip runs earlier and cancels this call.
        Invoke(HideTicketTip, 3);
    }

    // The bubble hangs under its ticket, whose later neighbours (the card rows) would otherwise draw over it.
    private static void DrawAbovePage(SceneObject bubble)
    {
        Canvas? outer = null;
        // Stops at the nearest canvas above the bubble; without one, the bubble keeps its normal
        // drawing order.
        for (var p = bubble.Parent; p != null && outer == null; p = p.Parent) outer = p.GetComponent<Canvas>();
        if (outer == null) return;
        var own = bubble.GetOrAddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = outer.SortingOrder + 1;
    }

    public void HideTicketTip()
    {
        // Drops the old tip's timer, which would otherwise close a newer tip too early.
        CancelInvoke(nameof(HideTicketTip));
        if (ticketTipObj != null) SceneObject.Destroy(ticketTipObj);
        ticketTipObj = null;
    }

    /// <summary>The gold tip opens by itself once a day per player and activity period.</summary>
    public void ShowClaimTicket()
    {
        // The start time is part of the key, so a new activity period does not reuse the flag of
        // the last one.
        var key = "36" + Manager.start_time.ToString(CultureInfo.InvariantCulture) + TipKeySuffix;
        if (!ActivityManager.GetActivityPopupFlag(key, false)) return;
        // Saved as the tip opens, so the InitView calls of later statuses don't open it again.
        ActivityManager.SaveActivityPopupFlag(key);
        SelectTicketImg(CollectPokerType.Golden);
    }

    public void BuyTicket() => Manager.BuyTitcket(SceneObject);

    public void Rules() => Manager.Rules(SceneObject);
}
