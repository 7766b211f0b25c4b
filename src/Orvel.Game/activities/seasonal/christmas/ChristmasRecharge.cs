/*
 * Keeps the state of the Christmas recharge promotion and runs its two views, the award popup and
 * the activity page. The manager takes the asked recharge count from the parsed activity entry and
 * then requests the status; "payment" pushes fill in the amounts and may open the popup. Opening
 * goes through the popup service and the static show function that the manager's constructor
 * registers. The popup copies the manager's values once, in Start, so a push has to be stored
 * before its popup is shown. Both views lead to the shop, and the page's rules text reads the
 * asked count from the manager.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Activities.Seasonal.Christmas;

/// <summary>The Christmas recharge promotion (activity 12): every recharge earns extras and a set count a free order;
/// the server counts and pays, and its "payment" push tells what to show.</summary>
/// <remarks>Main thread. A payment value that is not a whole number reads as 0, with a warning.</remarks>
public sealed class ChristmasRechargeManager : Singleton<ChristmasRechargeManager>, IParseActivity
{
    public const string AwardAsset = "ChristmasRechargeAward", AwardBundle = "christmasrechargeaward";
    public const string PageAsset = "ChristmasRecharge", PageBundle = "christmasrecharge";

    /// <summary>
    /// The recharges asked for the free order, read from the activity entry in ParseActivity. The
    /// recharges already made are in orderOneFreeActiveTimes, which comes with the push; ChooseText
    /// compares the two.
    /// </summary>
    public int rechargeTimes { get; set; }
    public long rechargeChips { get; set; }
    public long rechargeCoins { get; set; }
    /// <summary>
    /// A 1 asks for the award popup. ChristmasRechargeResult sets it back to 0 after showing, so a
    /// later push without the key does not open the popup again.
    /// </summary>
    public int orderOneFreeActive { get; set; }
    public int orderOneFreeActiveTimes { get; set; }
    public long orderOneFreeActiveAward { get; set; }
    public readonly ActivityBaseManager abm = new();

    /// <summary>Whether the player has paid in the promotion; the AMF answer's "is_pay" lands in the same place.</summary>
    public int isRecharged
    {
        get => ActivityServices.Current.Activities().isRecharged;
        set => ActivityServices.Current.Activities().isRecharged = value;
    }

    /// <summary>The status call; AMF when not replaced.</summary>
    public Action RequestStatus = static () => ActivityServices.Current.AmfCalls()?.getOrderOneFreeActivityStatus();

    public ChristmasRechargeManager()
    {
        CoreServices.Current.ActivityParsers().RegisterInterface(this);
        abm.LeftTimeSynedDlegate += ChristmasRechargeLeftTime;
        // A show function already registered for this popup type stays in place.
        if (!PopupFactory.HasShowFunction(PopupType.ChristmasRechargeAward))
            PopupFactory.Register(PopupType.ChristmasRechargeAward, ShowChristmasRechargeAwardView);
    }

    public ActivityType activityType => ActivityType.ChristmasRecharge;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    public void ParseActivity(ActivityBase activityItem, Dictionary<string, object?> item)
    {
        if (activityItem.id != (int)ActivityType.ChristmasRecharge) return;
        // The time left is measured against ServerTime, not against the device's clock.
        abm.LeftTime = activityItem.endDate - ActivityServices.Current.Activities().ServerTime;
        // An entry without the key leaves the earlier count standing. A negative count becomes 0
        // and one above int.MaxValue becomes int.MaxValue, so the cast cannot wrap.
        if (item.TryGetValue("recharge_times", out var times)) rechargeTimes = (int)Math.Clamp(Number("recharge_times", times), 0, int.MaxValue);
        RequestStatus();
    }

    /// <summary>The countdown's tick: at its end the promotion leaves the centre.</summary>
    public void ChristmasRechargeLeftTime(long seconds)
    {
        // A tick with a second or more left changes nothing; 0 and negative values both count as
        // the end.
        if (seconds >= 1) return;
        // The paid flag lives in the shared activities service and would outlast the entry's
        // removal, so it is cleared here.
        isRecharged = 0;
        ActivityServices.Current.Activities().RemoveActivity(ActivityType.ChristmasRecharge);
    }

    /// <summary>
    /// Reads a server value as a whole number, first from its text and then, if that fails, from a
    /// double without a fraction. "12" gives 12, while 2.5 fails both ways and gives 0 with a
    /// warning that names the key.
    /// </summary>
    private static long Number(string key, object? value)
    {
        var text = ServerJson.TextOf(value);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        // Below 9e15 a double still holds each whole number exactly (the limit is 2^53, about
        // 9.007e15), so the cast loses nothing; NaN and infinities are turned away first.
        if (value is double d && double.IsFinite(d) && d == Math.Floor(d) && Math.Abs(d) < 9e15) return (long)d;
        PlatformLog.Warning($"Christmas recharge: \"{key}\" is not a whole number; read as 0.");
        return 0;
    }

    /// <summary>
    /// Clamps before the cast so that a large value stays at the limit instead of wrapping:
    /// 3000000000 becomes 2147483647.
    /// </summary>
    private static int Int(string key, object? value) => (int)Math.Clamp(Number(key, value), int.MinValue, int.MaxValue);

    /// <summary>A "payment" push: the amounts are kept; with the promotion listed, a push that asks for it shows the award.</summary>
    public void ChristmasRechargeResult(Dictionary<string, object?> data, List<ActivityBase> list)
    {
        // The whole push is stored before anything is decided, because the popup reads the amounts
        // and the keys may come in any order. Other keys are passed over, and an absent key leaves
        // its last value.
        foreach (var (key, value) in data)
        {
            switch (key)
            {
                case "gamemoney": rechargeChips = Number(key, value); break;
                case "order_one_free_active_times": orderOneFreeActiveTimes = Int(key, value); break;
                case "gamegold": rechargeCoins = Number(key, value); break;
                case "order_one_free_active_award": orderOneFreeActiveAward = Number(key, value); break;
                case "order_one_free_active": orderOneFreeActive = Int(key, value); break;
            }
        }
        // The amounts stay stored even when no popup follows.
        if (!list.Exists(a => a.id == (int)ActivityType.ChristmasRecharge) || orderOneFreeActive != 1) return;
        ShowChristmasRechargeAwardView();
        orderOneFreeActive = 0;
    }

    /// <summary>
    /// Only hands a request to the popup service, and does nothing when there is none; the overload
    /// taking a PopupInfo brings up the dialog itself.
    /// </summary>
    public void ShowChristmasRechargeAwardView()
    {
        var info = new PopupInfo { type = PopupType.ChristmasRechargeAward, isQueue = false, dimissType = PopupInfo.DimissType.kDimissTypeButton };
        info.ResetApplyScenes_NoInLogin();
        CoreServices.Current.Popups()?.Add(info);
    }

    public static void ShowChristmasRechargeAwardView(PopupInfo info)
    {
        // The templates have to be registered before the dialog is asked for by asset and bundle
        // name; the step is left out when no engine is running.
        if (GameEngine.HasCurrent) SeasonalTemplates.Register();
        QueuedDialog.Show(AwardAsset, AwardBundle, info, scaleIn: true);
    }

    /// <summary>Which award text a push shows, from the recharge count T against the count asked N.</summary>
    public enum AwardText { None, FirstExtra, Extra, FreeOrder }

    /// <summary>
    /// The order of the cases matters, as the first recharge is tested before the counts are
    /// compared. With 3 asked, count 1 gives FirstExtra if the player had not paid yet and Extra if
    /// he had, 2 gives Extra, 3 gives FreeOrder and 4 gives None.
    /// </summary>
    public static AwardText ChooseText(int times, int asked, bool recharged) =>
        times == 1 && !recharged ? AwardText.FirstExtra
        : times < asked ? AwardText.Extra
        : times == asked ? AwardText.FreeOrder
        : AwardText.None;
}

/// <summary>The award popup after a recharge in the promotion: the extras earned, the recharges still missing, or the free order.</summary>
public sealed class ChristmasRechargeAward : Component
{
    public Text? AwardDetails1, AwardOK, AwardRechargeAgain, Titles1;
    public SceneObject? AwardDetails, BgObj;
    public Button? okBtn, againBtn;
    public string AwardDetailDes = "";
    /// <summary>
    /// 1 for chips and 2 for coins; it decides which shop page RechargeAgainBtnClick opens.
    /// </summary>
    public int RechargeType = 1;
    public long rechargeChips, rechargeCoins;
    public int rechargeTimes, orderOneFreeActiveTimes;
    public string plusTextColor = "<color=#ffd925FF>";

    /// <summary>
    /// Copies the push's values from the manager, picks the text with ChooseText and wires the two
    /// buttons. Chips win when both amounts are positive; with neither positive, or with None, the
    /// details text stays as the template made it.
    /// </summary>
    protected override void Start()
    {
        var m = ActivityServices.Current.ChristmasRecharge();
        Set(Titles1, ActivityText.Localize("christmas_recharge_success_title"));
        rechargeChips = m.rechargeChips;
        rechargeCoins = m.rechargeCoins;
        rechargeTimes = m.rechargeTimes;
        orderOneFreeActiveTimes = m.orderOneFreeActiveTimes;
        // Negative amounts are raised to 0 before the cast, since a negative long cast to ulong
        // would show as a huge number.
        var chips = NumberFormatter.ValueToStringAddCommaMoney((ulong)Math.Max(0, rechargeChips), true);
        var coins = NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, rechargeCoins));
        switch (ChristmasRechargeManager.ChooseText(orderOneFreeActiveTimes, rechargeTimes, m.isRecharged != 0))
        {
            case ChristmasRechargeManager.AwardText.FirstExtra:
                // Marks the player as paid only after ChooseText has used the old value; another
                // popup at count 1 then falls under Extra.
                m.isRecharged = 1;
                if (rechargeChips > 0) Extra(1, "christmas_recharge_extra_chips", chips);
                else if (rechargeCoins > 0) Extra(2, "christmas_recharge_extra_coins", coins);
                break;
            case ChristmasRechargeManager.AwardText.Extra:
                // Count 1 gets here when the player was already marked as paid, and it uses the
                // same text keys as FirstExtra.
                var first = orderOneFreeActiveTimes == 1;
                if (rechargeChips > 0) Extra(1, first ? "christmas_recharge_extra_chips" : "christmas_recharge_extra_chip", chips);
                else if (rechargeCoins > 0) Extra(2, first ? "christmas_recharge_extra_coins" : "christmas_recharge_extra_coin", coins);
                break;
            case ChristmasRechargeManager.AwardText.FreeOrder:
                var award = (ulong)Math.Max(0, m.orderOneFreeActiveAward);
                if (rechargeChips > 0)
                {
                    RechargeType = 1;
                    SetAwardDetailDesContent1(ActivityText.Localize("christmas_recharge_get_chips"), NumberFormatter.ValueToStringAddCommaMoney(award, true));
                }
                else if (rechargeCoins > 0)
                {
                    RechargeType = 2;
                    SetAwardDetailDesContent1(ActivityText.Localize("christmas_recharge_get_coins"), NumberFormatter.ValueToStringAddComma(award));
                }
                break;
        }
        Set(AwardOK, ActivityText.Localize("christmas_recharge_award_OK"));
        Set(AwardRechargeAgain, ActivityText.Localize("christmas_recharge_again"));
        okBtn?.OnClick.AddListener(CloseBtnClick);
        againBtn?.OnClick.AddListener(RechargeAgainBtnClick);
    }

    /// <summary>
    /// Keeps the kind of extra for the shop button, then shows the translated text with the amount
    /// filled in.
    /// </summary>
    private void Extra(int type, string key, string amount)
    {
        RechargeType = type;
        AwardDetailDes = ActivityText.Localize(key);
        SetAwardDetailDesContent(AwardDetailDes, amount);
    }

    private static void Set(Text? text, string value)
    {
        if (text == null) return;
        text.Value = value;
        SceneObjectUtility.ThaiTextFont(text);
    }

    /// <summary>The extras' text: the amounts bold and coloured, {0} the recharges still missing for the free order.</summary>
    public void SetAwardDetailDesContent(string text, string amount)
    {
        if (AwardDetails1 == null) return;
        // With 3 recharges asked and 1 made, the text says 2 are missing. ChooseText picks the
        // extras by comparison with the asked count, so for Extra this number is at least 1.
        AwardDetails1.Value = ExtraText(text, amount, rechargeTimes - orderOneFreeActiveTimes, plusTextColor);
        SceneObjectUtility.ThaiTextFont(AwardDetails1);
    }

    public static string ExtraText(string text, string amount, int missing, string color)
    {
        // The markup goes around the placeholders, so it has to be added before Format replaces
        // them. Both {1} and {2} receive the amount, which lets a translation use either.
        var marked = Utility.FormatKeywordColor(Utility.FormatKeywordBold(Utility.FormatKeywordBold(text, "{1}"), "{2}"), color);
        return Format(marked, missing.ToString(CultureInfo.InvariantCulture), amount, amount);
    }

    /// <summary>The free order's text: the award large, bold and coloured after the congratulation.</summary>
    public void SetAwardDetailDesContent1(string text, string amount)
    {
        if (AwardDetails1 == null) return;
        AwardDetails1.Value = FreeOrderText(text, amount, plusTextColor);
        SceneObjectUtility.ThaiTextFont(AwardDetails1);
    }

    public static string FreeOrderText(string text, string amount, string color)
    {
        // The bold step comes first because the size step looks for the placeholder with its bold
        // tags already around it. {0} takes the congratulation, {1} the coloured amount, and {2}
        // is filled with nothing.
        var marked = Utility.FormatKeywordSize(Utility.FormatKeywordBold(text, "{1}"), "<b>{1}</b>", 62);
        return Format(marked, ActivityText.Localize("christmas_recharge_congratulations"), Utility.SetKeywordColor(amount, color), "");
    }

    // A translation with a stray brace keeps its text rather than throwing.
    private static string Format(string text, params string[] args)
    {
        // A placeholder numbered beyond the arguments, such as {3}, also raises FormatException,
        // so that translation is shown with its placeholders unfilled.
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException) { return text; }
    }

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);

    public void RechargeAgainBtnClick()
    {
        CoreServices.Current.Popups()?.Remove(SceneObject);
        // The popup is already closed at this point; without BgObj, which the template sets to the
        // card, the shop does not open.
        if (BgObj == null) return;
        StorePorts.Shop.Current.ShowStoreView(false, null, RechargeType == 2 ? StoreOpenType.kStoreOpenTypeCoins : StoreOpenType.kStoreOpenTypeChips);
    }
}

/// <summary>The promotion's page in the activity centre: its dates, the rules and the way to the shop.</summary>
public sealed class ChristmasRecharge : Component
{
    public Button? RechargeBtn, RulesBtn;
    public Text? DateTxt, RuleBtnTxt, RechargeBtnTxt;
    public Image? TitleImg;
    public string TitleImgAssetsName = "christmas_recharge_title", ImgBundleName = "christmasrechargetitle";
    public List<ActivityBase> activities = [];
    /// <summary>
    /// True while the rules are open, so that a second tap does not open them twice; CloseRule,
    /// passed as the popup's callback, clears it.
    /// </summary>
    public bool isClick;

    protected override void Start()
    {
        if (TitleImg != null) SceneObjectUtility.LoadImgTextures(TitleImg, TitleImgAssetsName, ImgBundleName, this, frontSetEnable: true);
        Set(RuleBtnTxt, ActivityText.Localize("christmas_recharge_rules_btn"));
        Set(RechargeBtnTxt, ActivityText.Localize("christmas_recharge"));
        activities = ActivityServices.Current.Activities().commonActivitys;
        // The dates are written only if the promotion is in the list; otherwise the text keeps
        // what the template gave it.
        if (activities.Find(a => a.id == (int)ActivityType.ChristmasRecharge) is { } entry && DateTxt != null)
            DateTxt.Value = LocalizeTime.TimeFormatMDHM(entry.startDate) + " ~ " + LocalizeTime.TimeFormatMDHM(entry.endDate);
        RulesBtn?.OnClick.AddListener(RulesBtnClick);
        RechargeBtn?.OnClick.AddListener(RechargeBtnClick);
    }

    private static void Set(Text? text, string value)
    {
        if (text == null) return;
        text.Value = value;
        SceneObjectUtility.ThaiTextFont(text);
    }

    public void RulesBtnClick()
    {
        if (isClick) return;
        isClick = true;
        // The first rule has the asked recharge count filled in at the moment of the tap, so it
        // follows the manager's latest value.
        var info = new RulePopupInfo
        {
            type = PopupType.CommonRuleView, isQueue = false, title = ActivityText.Localize("ActivetyCommon_rule"),
            contextList = [ActivityText.Format("christmas_recharge_rule1", ActivityServices.Current.ChristmasRecharge().rechargeTimes.ToString(CultureInfo.InvariantCulture)),
                ActivityText.Localize("christmas_recharge_rule2")],
            callback = CloseRule,
        };
        CommonRuleView.ShowCommonRuleView(info, SceneObject, 140, 0);
    }

    public void CloseRule() => isClick = false;

    public void RechargeBtnClick() => StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);
}
