/*
 * Runs the draw page from the status request to the prize window. Awake subscribes to the manager
 * and asks for the status, whose answer labels the boxes and enables the draw button. A draw
 * closes the lids and shuffles; then awaitingPick admits one tap, which sends the award request.
 * The answer opens that box, and timed routines reveal the others, show the prize and reload the
 * status. isLotteryCompleted is false during a draw and decides whether award answers count and
 * whether a recharge may reload. rechargeData holds the server's draws, claimItemInfo a copy that
 * the reveal uses up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Activities.Ranking.Orderlottery.OrderLotteryFreeModel;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Ranking.Orderlottery;

/// <summary>One box's label: the amount and its unit, and the glow of the won box.</summary>
public sealed class OrderLotteryFreePackageCell : Component
{
    /// <summary>
    /// Marks the amounts in the boxes that were not won; ResetCell puts LabelColor back.
    /// </summary>
    public static readonly Color RevealColor = Color.FromBytes(35, 80, 73, 255);
    public static readonly Color LabelColor = Color.FromBytes(255, 234, 0, 255);

    public Text? rechargeNumTxt, unitTxt;
    public SceneObject? packegeChips, guangxiao;

    public void RefreshCell(string textValue, bool isChips, bool isOpenAward, bool isChangeTxtColor)
    {
        if (rechargeNumTxt != null) rechargeNumTxt.Value = textValue;
        if (unitTxt != null) unitTxt.Value = ActivityText.Localize(isChips ? "personinfo_total_chips1" : "personinfo_total_gold1");
        packegeChips?.SetActive(true);
        guangxiao?.SetActive(isOpenAward);
        // A false flag leaves the colour as it is and does not restore LabelColor, so a cell
        // coloured by a reveal has to pass through ResetCell before it is labelled again.
        if (!isChangeTxtColor) return;
        if (rechargeNumTxt != null) rechargeNumTxt.Color = RevealColor;
        if (unitTxt != null) unitTxt.Color = RevealColor;
    }

    /// <summary>
    /// Empties the label in both cases; isActive is true for boxes waiting for their orders and
    /// false while a draw hides them under the lids.
    /// </summary>
    public void ResetCell(bool isActive)
    {
        foreach (var t in new[] { rechargeNumTxt, unitTxt })
            if (t != null)
            {
                t.Value = "";
                t.Color = LabelColor;
            }
        packegeChips?.SetActive(false);
        guangxiao?.SetActive(false);
        SceneObject.SetActive(isActive);
    }

    public string Text => rechargeNumTxt?.Value ?? "";
}

/// <summary>The free order lottery's page: three boxes labelled with the recorded recharges, the draw, the dates, the
/// rules panel and the winners ticker.</summary>
/// <remarks>Main thread. A draw hides the labels, closes the lids and shuffles; the tapped box opens on the server's
/// award and the other two on the other recharges. An award request that fails ends the spinner, says so and
/// asks for the status again.</remarks>
public sealed class OrderLotteryFree : Component
{
    /// <summary>
    /// The position of the tapped button's scene name in this list is used as the index into
    /// packageObj, so both have to keep the same order.
    /// </summary>
    public static readonly string[] BoxNames = ["hezi_zuo", "hezi_zhong", "hezi_you"];

    public Button? rechargeBtn, lotteryBtn, rulesBtn;
    public Text? dateTxt, ruleBtnTxt, lotteryBtnTxt, rechargeBtnTxt;
    /// <summary>
    /// Created by the first request and reused by the later ones; EndSpinner does nothing before
    /// that.
    /// </summary>
    private Spinner? _waiting;
    public MoveTextManager? dynamicBroadcast;
    public List<OrderLotteryFreeInfo> rechargeData = [];
    public OrderLotteryFreeAwardInfo? awardData;
    public SceneObject? infoView, rulesView, shuffle;
    public bool isShowRulesView;
    /// <summary>
    /// Kept from the tap until the answer, because the award does not say which box it belongs to.
    /// </summary>
    public Button? selectPackegeBtn;
    /// <summary>
    /// False from the start of a draw until two seconds after the reveal, or until a failed award.
    /// While it is true, award answers are dropped.
    /// </summary>
    public bool isLotteryCompleted = true;
    public OrderLotteryFreePackageCell[] packageObj = [];
    public SceneObject[] lids = [];
    public Button[] boxButtons = [];
    /// <summary>
    /// A copy of the first draw's orders; RevealOthers removes entries from it, which must not
    /// touch rechargeData.
    /// </summary>
    public List<OrderLotteryFreeItemInfo> claimItemInfo = [];
    /// <summary>
    /// True only between the end of the shuffle and the first tap, so a double tap sends one award
    /// request.
    /// </summary>
    public bool awaitingPick;

    private static OrderLotteryFreeManager Manager => ActivityServices.Current.OrderLottery();

    protected override void Awake()
    {
        // Stays disabled until a status answer brings at least one draw.
        if (lotteryBtn != null) lotteryBtn.Interactable = false;
        // Listening first: an answer that comes at once still reaches the page.
        Manager.refreshInfo += RefreshView;
        Manager.lotteryAward += LotteryResult;
        Manager.rechargeSuccessNotice += RechargeSuccess;
        Manager.dynamicBroadcast += RefreshBroadcast;
        ReqStatusInfo();
        if (ruleBtnTxt != null) ruleBtnTxt.Value = ActivityText.Localize("order_lottery_free_rule");
        if (rechargeBtnTxt != null) rechargeBtnTxt.Value = ActivityText.Localize("order_lottery_free_recharge");
        if (lotteryBtnTxt != null) lotteryBtnTxt.Value = ActivityText.Localize("order_lottery_free_start");
        var entry = ActivityServices.Current.Activities().commonActivitys.Find(a => a.id == (int)ActivityType.OrderLotteryFree);
        if (entry != null && dateTxt != null) dateTxt.Value = LocalizeTime.TimeFormatMDHM(entry.startDate) + " ~ " + LocalizeTime.TimeFormatMDHM(entry.endDate);
        lotteryBtn?.OnClick.AddListener(LotteryBtnClick);
        rulesBtn?.OnClick.AddListener(RulesBtnClick);
        rechargeBtn?.OnClick.AddListener(RechargeBtnClick);
        for (var i = 0; i < boxButtons.Length; i++)
        {
            // A local per pass gives each listener its own button. Capturing i instead would make
            // them all read its final value, 3 with three boxes, which is past the end of the
            // array.
            var b = boxButtons[i];
            b.OnClick.AddListener(() => PackageClick(b));
        }
    }

    /// <summary>
    /// The manager is a singleton that outlives the page, so its events would keep calling a
    /// destroyed page. A RechargeSuccess handler left behind would also keep recharge pushes from
    /// going straight to the confirmation box.
    /// </summary>
    protected override void OnDestroy()
    {
        Manager.refreshInfo -= RefreshView;
        Manager.lotteryAward -= LotteryResult;
        Manager.rechargeSuccessNotice -= RechargeSuccess;
        Manager.dynamicBroadcast -= RefreshBroadcast;
        EndSpinner();
    }

    private void Spinner() => (_waiting ??= new Spinner(this, 0, 0)).Show();

    private void EndSpinner() => _waiting?.Finish();

    public void ReqStatusInfo()
    {
        Spinner();
        Manager.ReqStatus();
    }

    public void RefreshView(List<OrderLotteryFreeInfo> info)
    {
        EndSpinner();
        ResetAniView();
        // Counts draws, not orders: with one or two orders the button works too, and
        // LotteryBtnClick then tells how many recharges are missing.
        if (lotteryBtn != null) lotteryBtn.Interactable = info.Count > 0;
        if (rulesBtn != null) rulesBtn.Interactable = true;
        if (info.Count == 0) return;
        rechargeData = info;
        var orders = info[0].ordersList;
        // Stops at the shorter of the two lists: two orders label two boxes and the third stays
        // empty after the reset.
        for (var i = 0; i < orders.Count && i < packageObj.Length; i++) Label(packageObj[i], orders[i], false, false);
    }

    private static void Label(OrderLotteryFreePackageCell cell, OrderLotteryFreeItemInfo order, bool glow, bool reveal)
    {
        // Coins win over chips: an order with coins 500 and chips 900 is shown as 500 coins. A
        // negative coin amount is shown as 0, since casting it to ulong would give a huge number.
        if (order.coins != 0) cell.RefreshCell(NumberFormatter.ValueToStringAddComma((ulong)Math.Max(0, order.coins)), false, glow, reveal);
        else if (order.chips != 0) cell.RefreshCell(NumberFormatter.ValueToStringAddCommaMoney(order.chips, true), true, glow, reveal);
        else cell.RefreshCell("", false, glow, reveal);
    }

    public void ResetAniView()
    {
        foreach (var cell in packageObj) cell.ResetCell(true);
        foreach (var lid in lids) lid.SetActive(false);
        shuffle?.SetActive(false);
        awaitingPick = false;
    }

    public void LotteryBtnClick()
    {
        if (rechargeData.Count == 0) return;
        var n = rechargeData[0].ordersList.Count;
        // A draw needs exactly three orders. One order asks for two more recharges and two ask for
        // one more; any other count except three ends the tap without a message.
        switch (n)
        {
            case 1:
                NormalTipMessage.ShowNormalTipMessage(ActivityText.Format("order_lottery_free_recharge_more_times", 2), false);
                return;
            case 2:
                NormalTipMessage.ShowNormalTipMessage(ActivityText.Format("order_lottery_free_recharge_more_time", 1), false);
                return;
            case not 3:
                return;
        }
        // The manager's countdown can set this while the page is open, so it is checked at each
        // tap and not only when the page loads.
        if (Manager.isActivityEnd)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("slot_machine_ranking_activity_ended"), false);
            return;
        }
        // Both buttons stay off for the whole draw; ReloadStatus or the failed branch of
        // LotteryResult turns them on again.
        SetButtons(false);
        isLotteryCompleted = false;
        claimItemInfo = [.. rechargeData[0].ordersList];
        StartLottery();
    }

    private void SetButtons(bool on)
    {
        if (lotteryBtn != null) lotteryBtn.Interactable = on;
        if (rulesBtn != null) rulesBtn.Interactable = on;
    }

    // The lids close, then the boxes shuffle and wait for a tap.
    public void StartLottery()
    {
        foreach (var cell in packageObj) cell.ResetCell(false);
        foreach (var lid in lids)
        {
            lid.SetActive(true);
            lid.RectTransform.AnchoredPosition = new Vector2(0, 150);
            lid.RectTransform.DoAnchorPos(new Vector2(0, 60), 0.5f).SetEase(Ease.OutBounce);
        }
        // The lids fall for 0.5 seconds, so 0.6 lets them land before the shuffle starts.
        Invoke(StartXuanZhuanAni, 0.6f);
    }

    public void StartXuanZhuanAni()
    {
        shuffle?.SetActive(true);
        StartRoutine(Shuffle());
    }

    private IEnumerator Shuffle()
    {
        // Swaps boxes 0 and 1, then 1 and 2, then 2 and 0. From places A, B, C the boxes stand at
        // B, A, C, then B, C, A, and finally A, C, B. Without exactly three buttons nothing moves
        // and the tap is allowed at once.
        for (var step = 0; step < 3 && boxButtons.Length == 3; step++)
        {
            var a = boxButtons[step % 3].SceneObject.Parent!.RectTransform;
            var b = boxButtons[(step + 1) % 3].SceneObject.Parent!.RectTransform;
            var (pa, pb) = (a.AnchoredPosition, b.AnchoredPosition);
            a.DoAnchorPos(pb, 0.3f).SetEase(Ease.InOutCubic);
            b.DoAnchorPos(pa, 0.3f).SetEase(Ease.InOutCubic);
            // Longer than the 0.3 second tween, so the next step reads resting positions; reading
            // them in mid-move would leave the boxes off their places.
            yield return new WaitForSeconds(0.35f);
        }
        awaitingPick = true;
    }

    public void PackageClick(Button btn)
    {
        if (!awaitingPick || rechargeData.Count == 0) return;
        awaitingPick = false;
        selectPackegeBtn = btn;
        Spinner();
        // An id that is not a number is sent as 0.
        var id = int.TryParse(rechargeData[0].id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        Manager.ReqAward(id);
    }

    public void LotteryResult(OrderLotteryFreeAwardInfo? award)
    {
        EndSpinner();
        // An answer that arrives outside a draw only ends the spinner.
        if (isLotteryCompleted) return;
        if (award == null)
        {
            // No reveal routine runs after a failure, so the draw is closed and the buttons are
            // freed here.
            isLotteryCompleted = true;
            SetButtons(true);
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("devolve_error"), false);
            ReqStatusInfo();
            return;
        }
        awardData = award;
        var index = selectPackegeBtn == null ? -1 : Array.IndexOf(BoxNames, selectPackegeBtn.SceneObject.Name);
        if (index < 0) return;
        foreach (var lid in lids) lid.SetActive(false);
        SetPackageCell(index, award);
    }

    public void SetPackageCell(int index, OrderLotteryFreeAwardInfo award)
    {
        var cell = packageObj[index];
        // Chips are tested before coins, the reverse of Label, which matters only when both are
        // set. With neither above 0 the box opens and glows without an amount.
        if (award.chips > 0) cell.RefreshCell(NumberFormatter.ValueToStringAddCommaMoney((ulong)award.chips, true), true, true, false);
        else if (award.coins > 0) cell.RefreshCell(NumberFormatter.ValueToStringAddComma((ulong)award.coins), false, true, false);
        else cell.RefreshCell("", false, true, false);
        // StartLottery hid the cell through ResetCell(false), so it has to be made active again.
        cell.SceneObject.SetActive(true);
        StartRoutine(ShowAnotherPackage(index, award));
    }

    /// <summary>The reveal: the award's order leaves the list (the last match), the other boxes take the last orders.</summary>
    public static void RevealOthers(List<OrderLotteryFreeItemInfo> claim, int index, OrderLotteryFreeAwardInfo award, OrderLotteryFreePackageCell?[] cells)
    {
        // With claim chips [100, 300, 100], an award of 100 and box 1 tapped, the last 100 is
        // removed and [100, 300] remains; box 0 then takes 300 and box 2 takes 100. If nothing
        // matches, the list stays whole and the other boxes still take from its end.
        for (var i = claim.Count - 1; i >= 0; i--)
        {
            var e = claim[i];
            // Zero amounts are kept out of the comparison; otherwise a chips award with coins 0
            // would match any chips order, whose coins are 0 as well.
            if ((award.chips != 0 && (ulong)award.chips == e.chips) || (award.coins != 0 && award.coins == e.coins))
            {
                claim.RemoveAt(i);
                break;
            }
        }
        for (var box = 0; box < 3; box++)
        {
            if (box == index || claim.Count == 0) continue;
            cells[box]?.SceneObject.SetActive(true);
            // An order with neither amount is passed over and stays in the list. The removal is
            // followed by break, so the loop does not go on with shifted indexes.
            for (var i = claim.Count - 1; i >= 0; i--)
            {
                var e = claim[i];
                if (e.chips != 0) cells[box]?.RefreshCell(NumberFormatter.ValueToStringAddCommaMoney(e.chips, true), true, false, true);
                else if (e.coins > 0) cells[box]?.RefreshCell(NumberFormatter.ValueToStringAddComma((ulong)e.coins), false, false, true);
                else continue;
                claim.RemoveAt(i);
                break;
            }
        }
    }

    private IEnumerator ShowAnotherPackage(int index, OrderLotteryFreeAwardInfo award)
    {
        yield return new WaitForSeconds(Manager.openTime);
        RevealOthers(claimItemInfo, index, award, packageObj);
        ShowLotteryResult();
    }

    public void ShowLotteryResult() => StartRoutine(ReloadStatus());

    private IEnumerator ReloadStatus()
    {
        yield return new WaitForSeconds(2);
        // The draw is closed and the buttons return before the award is looked at, so the page
        // stays usable even without one.
        isLotteryCompleted = true;
        SetButtons(true);
        if (awardData is not { } award) yield break;
        string text;
        PrizeItem prize;
        if (award.chips >= 1)
        {
            text = ActivityText.Format("order_lottery_free_award_chips", NumberFormatter.ValueToStringAddCommaMoney((ulong)award.chips, true));
            prize = new PrizeItem(1, (ulong)award.chips, null);
        }
        else if (award.coins >= 1)
        {
            text = ActivityText.Format("order_lottery_free_award_coins", NumberFormatter.ValueToStringAddComma((ulong)award.coins));
            prize = new PrizeItem(2, (ulong)award.coins, null);
        }
        else
        {
            // An award without chips or coins still opens the prize window, with an empty text and
            // a prize of 0.
            text = "";
            prize = new PrizeItem(0, 0UL, null);
        }
        ReqStatusInfo();
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("order_lottery_free_title"), [prize], text,
            ActivityText.Localize("order_lottery_free_recharge_again"), RechargeAgain));
    }

    public void RechargeSuccess(byte remainTime, byte awardTimes)
    {
        Manager.RechargeSuccess(remainTime, awardTimes);
        // A status answer in the middle of a draw would run ResetAniView, which removes the lids
        // and withdraws the pick. The reload at the end of the draw brings the new order instead.
        if (isLotteryCompleted) ReqStatusInfo();
    }

    public void RechargeBtnClick() => StorePorts.Shop.Current.ShowStoreView(false, null, StoreOpenType.kStoreOpenTypeChips);

    public void RechargeAgain() => RechargeBtnClick();

    public void RulesBtnClick()
    {
        if (infoView == null || rulesView == null) return;
        // The flag still holds the state before the tap: false hides the info, shows the rules and
        // sets the close caption. It is flipped last because all three steps read it.
        infoView.SetActive(isShowRulesView);
        rulesView.SetActive(!isShowRulesView);
        if (ruleBtnTxt != null) ruleBtnTxt.Value = ActivityText.Localize(isShowRulesView ? "order_lottery_free_rule" : "order_lottery_free_rules_close");
        isShowRulesView = !isShowRulesView;
    }

    public void RefreshBroadcast(List<string> info)
    {
        if (dynamicBroadcast == null) return;
        // ToList builds the messages at once, which is needed because the manager clears and
        // refills the list it passes.
        dynamicBroadcast.EnqueueMessage(info.Select(uid => ActivityText.Format("order_lottery_free_broadcast", CollectPokerManager.InvisibleUid(uid))).ToList(), true);
    }
}
