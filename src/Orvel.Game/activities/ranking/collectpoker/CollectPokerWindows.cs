/*
 * Shows the dialogs of the collect poker activity (a draw's prize, the lucky ticket exchange, the
 * row bonus, the rules and the ticket purchase) and a running line of winners. The dialogs hook
 * their buttons in Awake or Start, and their requests go out through the shared CollectPoker()
 * manager. The prize, lucky and bonus windows are links in a chain of prizes: as one goes it calls
 * NextPrizeAction, which moves the chain on. The rules and purchase windows stand outside that
 * chain and only destroy themselves.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model.CollectPokerModel;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Ranking.Collectpoker;

/// <summary>The prize window of a draw (or the welcome ticket): the prize's picture and name; a draw's window closes by
/// itself after 3 s, and closing it takes the next prize step.</summary>
public sealed class CollectPokerPrize : Component
{
    public Text? prizeNameBackTxt, prizeNameFrontTxt, desTxt;
    public Image? prizeImg;
    /// <summary>
    /// Indexed by ticket kind: 0 golden, 1 silver, 2 bronze. Awake fills it, so Refresh has to come
    /// after Awake or a ticket prize is shown without its name.
    /// </summary>
    public readonly string[] ticketName = new string[3];
    public string prizeName = "";
    public SceneObject? obj;
    public CollectPokerLotteryMachineAni? aniCtl;
    public bool isWelcomeOpen;
    public Button? closeBtn;

    protected override void Awake()
    {
        ticketName[0] = ActivityText.Localize("collectpokers_golden_ticket");
        ticketName[1] = ActivityText.Localize("collectpokers_silver_ticket");
        ticketName[2] = ActivityText.Localize("collectpokers_bronze_ticket");
        if (obj != null)
        {
            obj.RectTransform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            obj.RectTransform.DoScale(Vector3.One, 1);
        }
        closeBtn?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Picks picture and name by case, then writes the name to both the back and the front text. A
    /// welcome window ignores the result and sets no timer, so it stays until Close is called. A
    /// null result without the welcome flag leaves the earlier prizeName in place and sets no timer
    /// either.
    /// </summary>
    public void Refresh(CollectPokerLotteryResult? result, bool isWelcome)
    {
        isWelcomeOpen = isWelcome;
        aniCtl?.DoAnimation("collect_Popup_Gift giving", 1);
        if (isWelcome)
        {
            if (desTxt != null)
            {
                desTxt.SceneObject.SetActive(true);
                desTxt.Value = ActivityText.Localize("collectpokers_welcome");
            }
            Picture(RankingArt.Package, RankingArt.Ticket(2));
            prizeName = ticketName[2];
        }
        else if (result != null)
        {
            // Only a draw's window closes by itself; Close cancels this call if the button is
            // pressed first.
            Invoke(Close, 3);
            switch (result.awardType)
            {
                case >= 101 and <= 103:
                    prizeName = ActivityText.Localize("collectpokers_prize_pokercard");
                    // The card won is found by its id among the result's cards, and its position
                    // there chooses the face. With pokers 0, 7, 9 and awardValue[1] = 9 the slot
                    // is 2. Zero entries are passed over so that an awardValue of 0 matches
                    // nothing; with no match the picture stays as it was.
                    var slot = Array.FindIndex(result.pokers, id => id != 0 && id == result.awardValue[1]);
                    if (slot >= 0 && prizeImg != null)
                    {
                        prizeImg.Sprite = CollectPokerTemplates.Face(slot);
                        prizeImg.SceneObject.SetActive(true);
                    }
                    break;
                case >= 104 and <= 106:
                    // Types 104 to 106 map onto the ticket kinds 0 to 2. Type 105 with
                    // awardValue[1] = 3 gives k = 1, the silver ticket's name followed by " x3".
                    var k = result.awardType - 104;
                    prizeName = ticketName[k] + " x" + result.awardValue[1].ToString(CultureInfo.InvariantCulture);
                    Picture(RankingArt.Package, RankingArt.Ticket(k));
                    break;
                default:
                    PrizeOfCatalogue(result);
                    break;
            }
        }
        if (prizeNameBackTxt != null) prizeNameBackTxt.Value = prizeName;
        if (prizeNameFrontTxt != null) prizeNameFrontTxt.Value = prizeName;
    }

    // The shared prize kinds: chips and coins show their amount (unit × count, in 64 bits), the rest their name.
    private void PrizeOfCatalogue(CollectPokerLotteryResult result)
    {
        var kind = result.awardValue[0];
        // The cast to long comes before the multiplication, so 3,000,000 × 1,000 gives
        // 3,000,000,000 instead of overflowing an int. A negative product becomes 0, because
        // casting it to ulong would make a huge amount.
        var amount = (ulong)Math.Max(0, (long)result.awardValue[0] * result.awardValue[1]);
        switch (result.awardType)
        {
            case 1:
                Picture(UiArt.PrizesImagePackage, UiArt.Chips);
                prizeName = NumberFormatter.ValueToStringAddCommaMoney(amount, true);
                break;
            case 2:
                Picture(UiArt.PrizesImagePackage, UiArt.Coins);
                prizeName = NumberFormatter.ValueToStringAddComma(amount);
                break;
            case 4:
                Picture(UiArt.PrizesImagePackage, UiArt.Gifts);
                // This kind is shown by its picture alone; the empty name also clears both name
                // texts in Refresh.
                prizeName = "";
                break;
            default:
                Picture(UiArt.PrizesImagePackage, UiArt.Gifts);
                prizeName = ActivityServices.Current.Activities().ParseAwardType(result.awardType, result.awardValue[1], (long)amount);
                break;
        }
        _ = kind;
    }

    /// <summary>
    /// The image object is switched on here as well, since a sprite set on an inactive object would
    /// not be seen.
    /// </summary>
    private void Picture(string package, string sprite)
    {
        if (prizeImg == null) return;
        prizeImg.Sprite = UiArt.Get(package, sprite);
        prizeImg.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Reached from the button and from the 3 s timer alike. Cancelling the pending call keeps the
    /// timer from running Close again, which would take a second prize step.
    /// </summary>
    public void Close()
    {
        ActivityServices.Current.CollectPoker().NextPrizeAction();
        CancelInvoke();
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The lucky window: 100 lucky points buy the tickets of one chosen kind.</summary>
public sealed class CollectPokerLuckyAward : Component
{
    public Text? titleTxt, luckyAwardDesTxt, claimBtnTxt;
    public Text?[] amountTxt = new Text?[3];
    public Toggle?[] toggles = new Toggle?[3];
    /// <summary>
    /// Counts by ticket kind, in the same order as amountTxt and toggles; Start writes them to the
    /// texts.
    /// </summary>
    public int[] luckyTicketNum = new int[3];
    public Button? claimBtn, closeBtn;

    /// <summary>
    /// Keeps the caller's array itself, not a copy, and needs at least three entries.
    /// </summary>
    public void SetTickets(int[] counts)
    {
        luckyTicketNum = counts;
        for (var k = 0; k < 3; k++)
            if (amountTxt[k] != null) amountTxt[k]!.Value = "x" + counts[k].ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start()
    {
        if (titleTxt != null) titleTxt.Value = ActivityText.Localize("ActivetyCommon_congratulations");
        if (luckyAwardDesTxt != null) luckyAwardDesTxt.Value = ActivityText.Localize("collectpokers_lucky_points_prize");
        if (claimBtnTxt != null) claimBtnTxt.Value = ActivityText.Localize("collectpokers_claim_lucky_award");
        // Repeats the display for counts that were set before the window started.
        SetTickets(luckyTicketNum);
        claimBtn?.OnClick.AddListener(SelectConfirm);
        closeBtn?.OnClick.AddListener(() => SceneObject.Destroy(SceneObject));
    }

    /// <summary>
    /// The prize step hangs on destruction, so the close button and a confirmed choice both take it
    /// without calling it themselves. Adding the call to either path would step twice.
    /// </summary>
    protected override void OnDestroy() => ActivityServices.Current.CollectPoker().NextPrizeAction();

    public void SelectConfirm()
    {
        // The first toggle that is on wins. With none on, the player gets a tip and the window
        // stays open for another try.
        for (var k = 0; k < 3; k++)
            if (toggles[k]?.IsOn == true)
            {
                // The request counts kinds from 1, the arrays from 0: the silver toggle at index 1
                // sends code 2.
                RequestLottery((byte)(k + 1));
                return;
            }
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("collectpokers_select_exchange_ticket"), true);
    }

    public void RequestLottery(byte code)
    {
        // The request goes out before the window is destroyed, and so before OnDestroy takes the
        // next prize step.
        ActivityServices.Current.CollectPoker().RequestLottery(4, code);
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The big-bonus popup of a completed row.</summary>
public sealed class CollectPokerBigBonus : Component
{
    public Text? bonusTxt, okBtnTxt;
    /// <summary>
    /// Read once in Start, so it has to be set before the window starts; a later change is not
    /// shown.
    /// </summary>
    public ulong bonus;
    public SceneObject? obj;
    public CollectPokerLotteryMachineAni? aniCtl;
    public Button? okBtn;

    protected override void Start()
    {
        if (okBtnTxt != null) okBtnTxt.Value = ActivityText.Localize("OK");
        if (bonusTxt != null) bonusTxt.Value = NumberFormatter.ValueToStringAddCommaMoney(bonus, true);
        if (obj != null)
        {
            // The small scale is set at once, while the tween waits 0.15 s; otherwise the window
            // would stand at its old size during the delay and then jump.
            obj.RectTransform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            obj.RectTransform.DoScale(Vector3.One, 0.39f).SetDelay(0.15f);
        }
        aniCtl?.DoAnimation("collect_Popup_Chip Award", 1);
        okBtn?.OnClick.AddListener(Close);
    }

    public void Close()
    {
        ActivityServices.Current.CollectPoker().NextPrizeAction();
        // This window is taken down through the popup service, unlike the others here, which
        // destroy their own object.
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }
}

/// <summary>The rules window.</summary>
public sealed class CollectPokerRules : Component
{
    /// <summary>
    /// Pairs the name of a scene object with the key of its text. A renamed object must be renamed
    /// here too: Start skips names it can't find, so the text would silently stay unlocalized.
    /// </summary>
    public static readonly (string Name, string Key)[] Texts =
    [
        ("Title", "ActivetyCommon_rule"), ("Rule1", "collectpokers_rule1"), ("Rule2", "collectpokers_rule2"), ("Rule21", "collectpokers_rule2_1"),
        ("Rule22", "collectpokers_rule2_2"), ("Rule23", "collectpokers_rule2_3"), ("Type", "collectpokers_lottery_ticket"),
        ("Prize", "collectpokers_prize_type"), ("Tag1", "collectpokers_golden_ticket"), ("Tag2", "collectpokers_silver_ticket"),
        ("Tag3", "collectpokers_bronze_ticket"),
    ];

    protected override void Start()
    {
        foreach (var (name, key) in Texts)
            if (SceneObject.FindDeep(name)?.GetComponent<Text>() is { } text) text.Value = ActivityText.Localize(key);
        SceneObject.FindDeep("CloseBtn")?.GetComponent<Button>()?.OnClick.AddListener(Close);
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}

/// <summary>The ticket purchase window: pre-selects one affordable ticket, counts with repeating plus and minus buttons
/// up to 100 of a kind, and sends one purchase.</summary>
public sealed class CollectPokerBuyTickets : Component
{
    public const int MAX_BUY_COUNT = 100;
    public const float repeatDelay = 0.5f;

    /// <summary>
    /// The ticket kind whose button is held; together with isSelectAddBtn it tells AddDelBtnRepeat
    /// what to step.
    /// </summary>
    public int selectType;
    public Text?[] priceTxt = new Text?[3];
    public Text?[] vipPriceTxt = new Text?[3];
    public Text?[] countTxt = new Text?[3];
    public RepeatButton?[] addBtn = new RepeatButton?[3];
    public RepeatButton?[] delBtn = new RepeatButton?[3];
    public Text? buyTicketBtnText, titleTxt;
    public Button? buyBtn, closeBtn;
    /// <summary>
    /// Tickets chosen per kind, from 0 to MAX_BUY_COUNT once a click has been handled; AddClick may
    /// pass the limit for a moment until RefreshAddClick takes the step back.
    /// </summary>
    public readonly int[] buyAmount = new int[3];
    /// <summary>
    /// The player's chips as they were when the window started; every later check is made against
    /// this figure.
    /// </summary>
    public ulong gameMoney;
    /// <summary>
    /// Running sum of the chosen tickets at ticketPrice, kept in step with buyAmount by
    /// RefreshAddClick and DelClick.
    /// </summary>
    public ulong totalBuyChips;
    public readonly ulong[] ticketPrice = new ulong[3];
    public readonly ulong[] ticketPriceVip = new ulong[3];
    public float repeatTime;
    public int lastRepeatCount;
    public bool isSelectAddBtn = true;
    public bool isEnoughChip = true;

    private static bool IsVip => CoreServices.Current.Player().VipFlag != 0;

    protected override void Start()
    {
        gameMoney = CoreServices.Current.Player().GameChips;
        var status = ActivityServices.Current.CollectPoker().collectPokerStatusInfo;
        for (var k = 0; k < 3; k++)
        {
            // A negative price is raised to 0 before the cast, as it would otherwise turn into an
            // enormous ulong. The prices must be loaded before InitBuyTicket, which compares and
            // displays them.
            ticketPrice[k] = (ulong)Math.Max(0, status.ticketPrice[k]);
            ticketPriceVip[k] = (ulong)Math.Max(0, status.ticketPriceVip[k]);
        }
        InitBtn();
        InitBuyTicket();
        if (buyTicketBtnText != null) buyTicketBtnText.Value = ActivityText.Localize("ActivetyCommon_purchase");
        if (titleTxt != null) titleTxt.Value = ActivityText.Localize("collectpokers_lottery_ticket");
        buyBtn?.OnClick.AddListener(BuyTicket);
        closeBtn?.OnClick.AddListener(Close);
    }

    public void InitBtn()
    {
        for (var k = 0; k < 3; k++)
        {
            // The handlers below run after the loop has ended, and a for variable is shared by all
            // of them. Without this copy each would see k as 3, outside the arrays.
            var kind = k;
            foreach (var (button, isAdd) in new[] { (addBtn[k], true), (delBtn[k], false) })
            {
                if (button == null) continue;
                button.repeatDelay = repeatDelay;
                button.OnClick.AddListener(() =>
                {
                    if (isAdd) AddClick(kind);
                    else DelClick(kind);
                });
                // A new hold starts its clock and step count from zero, so the slow first second
                // applies to each press.
                button.onRepeatStart.AddListener(() =>
                {
                    selectType = kind;
                    lastRepeatCount = 0;
                    repeatTime = 0;
                    isSelectAddBtn = isAdd;
                });
                button.onRepeat.AddListener(AddDelBtnRepeat);
            }
        }
    }

    /// <summary>
    /// Draws each kind at zero, then chooses one ticket of the first kind whose price is within the
    /// player's chips.
    /// </summary>
    public void InitBuyTicket()
    {
        for (var k = 0; k < 3; k++) RefreshUI(k, 0);
        var prices = IsVip ? ticketPriceVip : ticketPrice;
        for (var k = 0; k < 3; k++)
        {
            if (prices[k] > gameMoney) continue;
            buyAmount[k] = 1;
            RefreshAddClick(ticketPrice[k], 1, k);
            return;
        }
        // No kind is affordable. The last kind shows a count of 1 for display only: buyAmount
        // stays 0, and BuyTicket answers with a tip.
        isEnoughChip = false;
        RefreshUI(2, 1);
    }

    /// <summary>
    /// Raises the count first and lets RefreshAddClick judge it; a refused step is taken back
    /// there.
    /// </summary>
    public void AddClick(int type)
    {
        buyAmount[type]++;
        RefreshAddClick(ticketPrice[type], buyAmount[type], type);
    }

    public void DelClick(int type)
    {
        if (buyAmount[type] <= 0) return;
        buyAmount[type]--;
        // The subtraction is capped at the sum itself, so the unsigned total stops at 0 instead of
        // wrapping round.
        totalBuyChips -= Math.Min(totalBuyChips, ticketPrice[type]);
        RefreshUI(type, buyAmount[type]);
    }

    /// <summary>Steps of a held button: two a second in the first second, five a second after; one per frame at most.</summary>
    public static int RepeatSteps(float repeatTime) =>
        repeatTime < 1 ? (int)MathF.Ceiling(2 * repeatTime) : (int)MathF.Ceiling((repeatTime - 1) / 0.2f) + 2;

    /// <summary>
    /// Turns the time held into a total of steps and acts on the difference from the last call. At
    /// 0.1 s the total is 1, at 0.6 s 2, at 1.1 s 3 and at 1.3 s 4; at 1 s both formulas give 2, so
    /// the change of pace causes no jump. Only a difference of exactly one clicks.
    /// </summary>
    public void AddDelBtnRepeat(float deltaTime)
    {
        repeatTime += deltaTime;
        var steps = RepeatSteps(repeatTime);
        var fresh = Math.Max(0, steps - lastRepeatCount);
        lastRepeatCount = steps;
        if (fresh != 1) return;
        if (isSelectAddBtn) AddClick(selectType);
        else DelClick(selectType);
    }

    /// <summary>
    /// Expects buyAmount to have been raised already, with amount as the new count. With 1,000
    /// chips and 900 spent, a price of 200 exceeds the 100 left, so the tip appears and the count
    /// goes back. At 101 tickets the count returns to 100 and the sum is untouched.
    /// </summary>
    public void RefreshAddClick(ulong price, int amount, int type)
    {
        if (gameMoney - Math.Min(gameMoney, totalBuyChips) >= price && gameMoney >= totalBuyChips)
        {
            if (amount <= MAX_BUY_COUNT)
            {
                totalBuyChips += price;
                RefreshUI(type, amount);
            }
            else
            {
                buyAmount[type]--;
                RefreshUI(type, MAX_BUY_COUNT);
            }
            return;
        }
        NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("worldcup2018common_buy_no_chip"), true);
        buyAmount[type]--;
    }

    public void RefreshUI(int type, int amount)
    {
        if (type is < 0 or > 2 || priceTxt[type] == null || countTxt[type] == null || vipPriceTxt[type] == null) return;
        countTxt[type]!.Value = amount.ToString(CultureInfo.InvariantCulture);
        // With a count of 0 the price of one ticket is still shown: at 500 each, 0 and 1 both give
        // 500, and 3 gives 1,500.
        var times = (ulong)Math.Max(1, amount);
        var normal = NumberFormatter.ValueToStringAddCommaMoney(ticketPrice[type] * times, true);
        if (IsVip)
        {
            // For a VIP the two texts trade roles: vipPriceTxt carries the normal price and
            // priceTxt the VIP price. Other players see only priceTxt, with the normal price.
            vipPriceTxt[type]!.SceneObject.SetActive(true);
            vipPriceTxt[type]!.Value = normal;
            priceTxt[type]!.Value = NumberFormatter.ValueToStringAddCommaMoney(ticketPriceVip[type] * times, true);
        }
        else
        {
            vipPriceTxt[type]!.SceneObject.SetActive(false);
            priceTxt[type]!.Value = normal;
        }
        priceTxt[type]!.Color = amount >= 1 ? UiArt.Accent : UiArt.Secondary;
        var vipColor = amount < 1 ? Color.FromBytes(210, 123, 106, 255) : Color.FromBytes(220, 154, 141, 255);
        vipPriceTxt[type]!.Color = vipColor;
    }

    public void BuyTicket()
    {
        if (!isEnoughChip)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("worldcup2018common_buy_no_chip"), true);
            return;
        }
        // Nothing chosen sends nothing and leaves the window open.
        if (buyAmount.All(a => a == 0)) return;
        ActivityServices.Current.CollectPoker().BuyTicket(buyAmount[0], buyAmount[1], buyAmount[2]);
        SceneObject.Destroy(SceneObject);
    }

    public void Close() => SceneObject.Destroy(SceneObject);
}

/// <summary>The winners marquee: asks for the list when it starts and adds a masked line per winner.</summary>
public sealed class CollectPokerBroadCast : AbstractMarquee<string, CollectPokerBroadCastItem>
{
    protected override void Start()
    {
        // Subscribes before asking, so that even an immediate answer is heard.
        ActivityServices.Current.CollectPoker().dynamicBroadcast += RefreshBroadcast;
        ActivityServices.Current.CollectPoker().RequestBroadCast();
    }

    /// <summary>
    /// The manager outlives this marquee; without unsubscribing it would go on calling a destroyed
    /// component.
    /// </summary>
    protected override void OnDestroy() => ActivityServices.Current.CollectPoker().dynamicBroadcast -= RefreshBroadcast;

    public void RefreshBroadcast(List<(string Uid, string Money)>? list)
    {
        // A null list adds nothing and leaves the lines already queued.
        if (list == null) return;
        foreach (var (uid, money) in list) Add(ActivityText.Format("collectpokers_broadcast", CollectPokerManager.InvisibleUid(uid), money));
    }
}

/// <summary>
/// One line of the marquee, made as wide as its text.
/// </summary>
public sealed class CollectPokerBroadCastItem : Component, IMarqueeItem<string>
{
    public Text? text;

    public void InitItem(string data)
    {
        if (text == null) return;
        text.Value = data;
        // The width is measured after the text is set, since it depends on it; 8 units are added
        // and the height is kept.
        RectTransform.SizeDelta = RectTransform.SizeDelta with { X = text.PreferredWidth + 8 };
    }
}
