/*
 * Drives the bingo page, its ticket purchase panel and its rules panel from the manager's state.
 * Enabling the page subscribes to the manager and requests a status; the first valid answer starts
 * a routine that fills the page, waits for the counter and any free-ticket popup, then runs the
 * game, while later answers only refresh values. The purchase panel turns clicks and holds into
 * one clamped count and hands it to the page through onBuyTickets; the page sends the request and
 * reacts to the result event.
 */
using System.Collections;
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Seasonal.Easterbingo;

/// <summary>The Easter bingo's page in the activity centre: period, ticket counter, the game panel, purchase and rules.</summary>
/// <remarks>Shown, it asks for the event's state and fills itself from the first valid answer: the counter animates from
/// what the player last saw, the day's free ticket is announced once, and only then may the game call values.</remarks>
public sealed class EasterBingoView : Component
{
    public const string titleImgAssetsName = "EasterBingo_title", titleImgBundleName = "easterbingo_title";

    public Image? titleImg;
    public Text? timeText;
    public EasterBingoRuleView? ruleView;
    public EasterBingoBuyTicketView? buyTicketView;
    public EasterBingoGameController? gameController;
    public EasterBingoTicketState? ticketState;
    public EasterBingoSlider? easterBingoSlider;
    public Button? buyTicketBtn, ruleBtn;
    public Text? buyTicketBtnText;
    public EasterBingoTip? easterBingoTip;
    /// <summary>
    /// True once a valid answer has started the filling routine. Enabling the page or losing the
    /// activity clears it, so the next valid answer fills the page from the start.
    /// </summary>
    public bool isInit;

    private static EasterBingoManager Manager => ActivityServices.Current.EasterBingo();

    protected override void Awake()
    {
        if (buyTicketBtnText != null) buyTicketBtnText.Value = ActivityText.Localize("easterBingo_buy");
        if (easterBingoSlider != null) easterBingoSlider.onSliderClick = OnSliderClick;
        buyTicketBtn?.OnClick.AddListener(OnBuyTicketBtnClick);
        ruleBtn?.OnClick.AddListener(OnRuleBtnClick);
        if (buyTicketView != null) buyTicketView.onBuyTickets = OnBuyTicket;
    }

    protected override void OnEnable()
    {
        isInit = false;
        InitDefaultView();
        // Subscribed before the request goes out, so its answer cannot be missed.
        Manager.activityInfoChangeEvent += OnActivityInfoChange;
        Manager.buyTicketResultEvent += OnBuyTicketResult;
        WithSpinner(Manager.RequestActivityInfo);
    }

    protected override void OnDisable()
    {
        // Ends a filling routine that is still waiting, which would otherwise go on to run the
        // game on a closed page. The counter is saved next, as the starting point for the
        // following opening.
        StopAllRoutines();
        if (ticketState != null) Manager.SaveLastTicketState(ticketState.count, ticketState.progress);
        Manager.activityInfoChangeEvent -= OnActivityInfoChange;
        Manager.buyTicketResultEvent -= OnBuyTicketResult;
    }

    private void WithSpinner(Action<Action?> request) => WithSpinner(this, request);

    /// <summary>A spinner over the owner's panel, then the request with a callback that ends it while both still exist.</summary>
    internal static void WithSpinner(Component owner, Action<Action?> request)
    {
        var manage = CoreServices.Current.Loading();
        if (manage == null)
        {
            // With no loading manager the request still goes out; adding a null callback leaves
            // the manager's chain unchanged.
            request(null);
            return;
        }
        manage.AddLoadEffect(0, 0, owner.SceneObject, effect => request(() =>
        {
            // The answer may come after the owner is gone, so its life is checked when the
            // callback runs, not when the request is sent.
            if (owner.IsAlive) LoadEffectManage.Finish(effect);
        }), 0, true);
    }

    public void InitDefaultView()
    {
        if (timeText != null) timeText.Value = "";
        ticketState?.Set(0, 0);
        gameController?.Reset();
    }

    public void OnActivityInfoChange()
    {
        if (Manager.isActivityValid)
        {
            if (isInit) UpdateViewWithInfo(Manager.activityInfo!);
            else
            {
                isInit = true;
                InitViewWithInfo(Manager.activityInfo!);
            }
            return;
        }
        // Without a valid activity the filling routine must stop here, or it would run the game
        // after the page was put back to its defaults.
        StopAllRoutines();
        isInit = false;
        InitDefaultView();
    }

    public void InitViewWithInfo(EasterBingoActivityInfo info) => StartRoutine(DoInitViewWithInfo(info));

    private string PeriodText(EasterBingoActivityInfo info) =>
        Utility.FormatActivityTime(ActivityText.Localize("ActivetyCommon_activeTime"), info.startTime, info.endTime);

    /// <summary>
    /// Fills the page in steps across frames: period and game first, then the counter's animation,
    /// then the free-ticket popup, and the game runs last. Stopping the routine at a wait skips
    /// everything after it.
    /// </summary>
    private IEnumerator DoInitViewWithInfo(EasterBingoActivityInfo info)
    {
        if (timeText != null) timeText.Value = PeriodText(info);
        if (gameController != null)
        {
            gameController.callDurationS = info.callDurationS;
            gameController.hasPlayChance = info.ticketCount > 0;
            gameController.InitGame(Manager.game);
        }
        if (ticketState != null)
        {
            // On a first visit the count stands still and only the progress grows: 3 tickets with
            // progress 40 start at 3 and 0. After a saved 2 and 80, the animation starts from
            // those values instead.
            if (Manager.lastTicketCount == -1) ticketState.Set(info.clientTicketCount, 0);
            else ticketState.Set(Manager.lastTicketCount, Manager.lastTicketProgress);
            ticketState.ChangeTo(info.clientTicketCount, info.ticketProgress);
            while (ticketState.isAnimating) yield return null;
        }
        // Reading the property clears it, so it is read only when the popup can be shown. A page
        // closed during the counter's animation leaves the announcement for the next opening.
        if (Manager.isFirstTimeDuringActivity)
        {
            var pressed = false;
            BoxMangager.CreateConfirmBoxOneOkButton(ActivityText.Localize("easterBingo_free_ticket"), "", false, PopupType.EasterBingoTip, (_, _) => pressed = true);
            while (!pressed) yield return null;
        }
        gameController?.Run();
    }

    /// <summary>
    /// Serves later answers: it changes values in place and neither sets up the game again nor runs
    /// it.
    /// </summary>
    public void UpdateViewWithInfo(EasterBingoActivityInfo info)
    {
        if (timeText != null) timeText.Value = PeriodText(info);
        if (gameController != null)
        {
            gameController.callDurationS = info.callDurationS;
            gameController.hasPlayChance = info.clientTicketCount > 0;
        }
        ticketState?.ChangeTo(info.clientTicketCount, info.ticketProgress);
    }

    public void OnSliderClick()
    {
        if (easterBingoTip != null && easterBingoSlider != null)
            easterBingoTip.ShowTip(ActivityText.Localize("easterBingo_ticket_tip"), easterBingoSlider.SceneObject, System.Numerics.Vector3.Zero);
    }

    /// <summary>
    /// Also true without a game controller, since the pattern only rejects one that is calling.
    /// </summary>
    private bool CanUsePage => isInit && Manager.isActivityValid && gameController is not { isCalling: true };

    public void OnBuyTicketBtnClick()
    {
        if (!CanUsePage || buyTicketView == null) return;
        buyTicketView.SceneObject.SetActive(true);
        buyTicketView.InitView();
    }

    public void OnRuleBtnClick()
    {
        if (ruleView == null) return;
        // Closing comes before the check, so open rules can be dismissed even while values are
        // being called.
        if (ruleView.SceneObject.ActiveSelf)
        {
            ruleView.SceneObject.SetActive(false);
            return;
        }
        if (CanUsePage) ruleView.SceneObject.SetActive(true);
    }

    public void OnBuyTicket(uint count)
    {
        if (!Manager.isActivityValid) return;
        // The cast cannot overflow, because the purchase panel keeps its count within 1 to 99.
        WithSpinner(done => Manager.RequestBuyTicket((int)count, done));
    }

    /// <summary>
    /// The manager has already stored the new chips and ticket count when this runs, so the page
    /// reads them from activityInfo and not from the result.
    /// </summary>
    public void OnBuyTicketResult(EasterBingoBuyTicketResultInfo info)
    {
        if (!Manager.isActivityValid) return;
        var activity = Manager.activityInfo!;
        switch (info.result)
        {
            case EasterBingoBuyTicketResultInfo.ErrorCode.Success:
                BoxMangager.CreateConfirmBoxOneOkButton(ActivityText.Localize("easterBingo_buy_success_tip"), "", false, PopupType.EasterBingoTip, null);
                if (gameController != null) gameController.hasPlayChance = activity.clientTicketCount > 0;
                ticketState?.Set(activity.clientTicketCount, activity.ticketProgress);
                break;
            case EasterBingoBuyTicketResultInfo.ErrorCode.NoChips:
                // Too few chips leads to a box whose last callback opens the store on its chips
                // section.
                BoxMangager.CreateConfirmBox(ActivityText.Localize("easterBingo_buy_no_chips_tip"), "", ActivityText.Localize("dialog_cancel"),
                    ActivityText.Localize("OK"), false, PopupType.EasterBingoTip, null,
                    (_, _) => StorePorts.Shop.Current.ShowStoreView(true, SceneObject, Orvel.Config.StoreOpenType.kStoreOpenTypeChips));
                break;
            case EasterBingoBuyTicketResultInfo.ErrorCode.ParamError:
                Log.PrintLog("[EasterBingo]BuyTicket : ErrorCode.ParamError", LogChannel.Activity);
                break;
            default:
                Log.PrintLog("[EasterBingo]BuyTicket : UnknowError", LogChannel.Activity);
                break;
        }
    }
}

/// <summary>Picks a number of tickets (1..99, no more than the chips pay for) and shows the price.</summary>
public sealed class EasterBingoBuyTicketView : Component
{
    public const int MIN_BUY_COUNT = 1, MAX_BUY_COUNT = 99;

    public Text? priceText, oldPriceText, countText;
    public Button? buyTicketBtn, closeBtn;
    public RepeatButton? addBtn, delBtn;
    public Text? buyTicketBtnText;
    public uint ticketPrice = 1, ticketVipPrice = 1, currentPrice = 1;
    private uint _currentCount = 1;
    /// <summary>
    /// Seconds the button has been held, paired with the steps already taken in that hold. Both
    /// restart at 0 with each new hold.
    /// </summary>
    public float repeatAddTime, repeatDelTime;
    public int lastRepeatAddCount, lastRepeatDelCount;
    public Action<uint>? onBuyTickets;

    private static bool IsVip => CoreServices.Current.Player().VipFlag != 0;

    protected override void Awake()
    {
        if (buyTicketBtnText != null) buyTicketBtnText.Value = ActivityText.Localize("OK");
        buyTicketBtn?.OnClick.AddListener(OnBuyTicketBtnClick);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        if (addBtn != null)
        {
            addBtn.repeatDelay = 0.5f;
            addBtn.OnClick.AddListener(OnAddBtnClick);
            addBtn.onRepeatStart.AddListener(() => { repeatAddTime = 0; lastRepeatAddCount = 0; });
            addBtn.onRepeat.AddListener(dt => OnRepeat(ref repeatAddTime, ref lastRepeatAddCount, dt, +1));
        }
        if (delBtn != null)
        {
            delBtn.repeatDelay = 0.5f;
            delBtn.OnClick.AddListener(OnDelBtnClick);
            delBtn.onRepeatStart.AddListener(() => { repeatDelTime = 0; lastRepeatDelCount = 0; });
            delBtn.onRepeat.AddListener(dt => OnRepeat(ref repeatDelTime, ref lastRepeatDelCount, dt, -1));
        }
    }

    public void InitView()
    {
        var manager = ActivityServices.Current.EasterBingo();
        if (!manager.isActivityValid) return;
        // Prices are taken over before the count is set, because the setter works out the limit
        // and the texts from them. Setting 1 redraws the texts even when the count already was 1.
        ticketPrice = manager.activityInfo!.ticketPrice;
        ticketVipPrice = manager.activityInfo.ticketVipPrice;
        currentCount = 1;
    }

    /// <summary>The most tickets a purchase may hold: 99, or what the chips pay for at the price in force.</summary>
    public static uint MaxCount(ulong chips, uint price) => (uint)Math.Min(MAX_BUY_COUNT, price == 0 ? 0 : chips / price);

    public uint currentCount
    {
        get => _currentCount;
        set
        {
            // The limit depends on the price this player pays, so the VIP flag is read again on
            // each change.
            currentPrice = IsVip ? ticketVipPrice : ticketPrice;
            var max = MaxCount(CoreServices.Current.Player().GameChips, currentPrice);
            var count = Math.Min(value, max);
            // The count never falls below 1, even when the chips do not pay for one ticket. The
            // purchase can then still be sent, and a NoChips answer leads to the store.
            if (count == 0) count = MIN_BUY_COUNT;
            _currentCount = count;
            if (countText != null) countText.Value = count.ToString(CultureInfo.InvariantCulture);
            RefrleshPriceUI();
        }
    }

    public void RefrleshPriceUI()
    {
        if (IsVip)
        {
            currentPrice = ticketVipPrice;
            // Widened before multiplying, because the total can pass 32 bits: 99 tickets at
            // 50,000,000 make 4,950,000,000. A VIP sees this total with the regular one beside it;
            // others see only the regular total.
            if (priceText != null) priceText.Value = NumberFormatter.ValueToStringAddComma((ulong)ticketVipPrice * _currentCount);
            if (oldPriceText != null)
            {
                oldPriceText.SceneObject.SetActive(true);
                oldPriceText.Value = NumberFormatter.ValueToStringAddComma((ulong)ticketPrice * _currentCount);
            }
        }
        else
        {
            currentPrice = ticketPrice;
            if (priceText != null) priceText.Value = NumberFormatter.ValueToStringAddComma((ulong)ticketPrice * _currentCount);
            oldPriceText?.SceneObject.SetActive(false);
        }
    }

    public void OnBuyTicketBtnClick()
    {
        // Without a valid activity nothing is sent and the panel stays open.
        if (!ActivityServices.Current.EasterBingo().isActivityValid) return;
        onBuyTickets?.Invoke(_currentCount);
        SceneObject.SetActive(false);
    }

    public void OnCloseBtnClick() => SceneObject.SetActive(false);

    /// <summary>
    /// Going past the limit is left to the setter: with a maximum of 12, asking for 13 gives 12
    /// again.
    /// </summary>
    public void OnAddBtnClick() => currentCount = _currentCount + 1;

    public void OnDelBtnClick() => currentCount = _currentCount > MIN_BUY_COUNT ? _currentCount - 1 : MIN_BUY_COUNT;

    /// <summary>Steps due after holding for <paramref name="held"/> seconds: two a second at first, five a second from 1 s.</summary>
    public static int StepsDue(float held) => held < 1 ? (int)MathF.Ceiling(2 * held) : (int)MathF.Ceiling((held - 1) / 0.2f) + 2;

    /// <summary>
    /// Applies only the steps not yet taken, so the speed does not depend on the frame rate. If 3
    /// steps were taken by 1.1 s and the next call brings 0.4 s, 5 are due and the count moves by
    /// 2.
    /// </summary>
    private void OnRepeat(ref float held, ref int taken, float dt, int direction)
    {
        held += dt;
        var steps = Math.Max(0, StepsDue(held) - taken);
        taken += steps;
        if (steps == 0) return;
        // Signed arithmetic lets a large step down go below zero instead of wrapping: 2 minus 5
        // gives -3, which becomes 1 on the next line.
        var next = (long)_currentCount + direction * steps;
        currentCount = (uint)Math.Max(MIN_BUY_COUNT, next);
    }
}

/// <summary>The rules and the twelve line awards.</summary>
public sealed class EasterBingoRuleView : Component
{
    public List<SceneObject> hideList = [];
    public Text? titleText, winLineTitleText, rewardTitleText;
    public Text[] contentTexts = [];
    public Text[] rewardText = [];
    public Button? closeBtn;

    protected override void Awake()
    {
        if (titleText != null) titleText.Value = ActivityText.Localize("easterBingo_rule");
        string[] keys = ["easterBingo_rule2", "easterBingo_rule3", "easterBingo_rule4"];
        // Slot 0 is skipped because its text contains the blind and is filled on each opening. The
        // loop also stops early when fewer text fields are set than there are keys.
        for (var i = 0; i < keys.Length && i + 1 < contentTexts.Length; i++) contentTexts[i + 1].Value = ActivityText.Localize(keys[i]);
        if (winLineTitleText != null) winLineTitleText.Value = ActivityText.Localize("easterBingo_winlines");
        if (rewardTitleText != null) rewardTitleText.Value = ActivityText.Localize("easterBingo_rewards");
        closeBtn?.OnClick.AddListener(() => SceneObject.SetActive(false));
    }

    protected override void OnEnable()
    {
        // Hidden before the validity check, so OnDisable always has the matching objects to show
        // again.
        foreach (var o in hideList) o.SetActive(false);
        var manager = ActivityServices.Current.EasterBingo();
        if (!manager.isActivityValid) return;
        var info = manager.activityInfo!;
        if (contentTexts.Length > 0)
            contentTexts[0].Value = ActivityText.Format("easterBingo_rule1", NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, info.smallBlind), true));
        for (var i = 0; i < rewardText.Length && i < info.awardChips.Length; i++)
            rewardText[i].Value = NumberFormatter.ValueToStringAddCommaMoney(info.awardChips[i], true);
    }

    protected override void OnDisable()
    {
        // Shows each listed object again whatever its state was before the rules opened.
        foreach (var o in hideList) o.SetActive(true);
    }
}
