/*
 * Draws the poker points, sit-and-go and slot machine rankings and handles the award claim, the
 * countdown and the quick starts. The poker points and sit-and-go pages show a spinner and send an
 * AMF request in Awake, then wait for the cache delegate to report the matching service and
 * method. The handler reads the parsed data from the activity's manager, passes the list to
 * RaiseLoadRankingList and fills the player's own line where the page has one. Scroll views listen
 * to loadRankingList on the same manager and turn items into cells through RefreshCell. Because
 * the managers hold the countdown and the ended and quick-start flags, pages must undo their
 * subscriptions and reset LeftTime on destroy.
 */
using System.Globalization;
using Orvel.Activities.Framework;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Room;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using static Orvel.Activities.Ranking.Pointsranking.PokerPointsData;

namespace Orvel.Activities.Ranking.Pointsranking;

/// <summary>The page parts the three ranking pages share: the claim tip and the own line's rules.</summary>
public static class RankingPageRules
{
    /// <summary>The own line's rank text: the place when listed, "N+" when unlisted with points (nothing on an empty
    /// list), "-" without points; null when nothing is written.</summary>
    public static string? OwnRank(int listedAt, long myPoints, int listCount, int paidPlaces)
    {
        // listedAt is a zero-based index, so 0 gives "1". A negative value means the player is not
        // on the list.
        if (listedAt >= 0) return (listedAt + 1).ToString(CultureInfo.InvariantCulture);
        // Tested before the list size, so a player without points gets "-" even when the list is
        // empty.
        if (myPoints == 0) return "-";
        // With 500 points, a filled list and paidPlaces 100 this gives "100+". On an empty list
        // the null tells callers to leave the own line as it is.
        return listCount == 0 ? null : paidPlaces.ToString(CultureInfo.InvariantCulture) + "+";
    }

    /// <summary>
    /// Scales byte channels to the 0 to 1 range Color takes, so 255 becomes 1 and 180 about 0.71.
    /// Alpha defaults to opaque; rows pass 0 to make their background invisible.
    /// </summary>
    public static Color Rgba(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>A claim tip that disables the claim button for 3 seconds.</summary>
public sealed class RankingClaimTip : Component
{
    public Button? getAwardBtn;
    public SceneObject? pointAwardTip;
    public Text? pointAwardTipTxt;

    public void GetAwardTip(string text)
    {
        // The hide is scheduled only while the button can still be pressed. A second call during
        // the wait therefore changes the text without starting another timer, and the tip closes 3
        // seconds after the first call.
        if (getAwardBtn != null && getAwardBtn.Interactable)
        {
            Invoke(HideGetAwardTip, 3);
            getAwardBtn.Interactable = false;
        }
        pointAwardTip?.SetActive(true);
        if (pointAwardTipTxt != null) pointAwardTipTxt.Value = text;
    }

    public void HideGetAwardTip()
    {
        // Drops the pending timed call first, so hiding the tip early does not leave a later call
        // that would hide a newer tip too soon.
        CancelInvoke();
        pointAwardTip?.SetActive(false);
        if (getAwardBtn != null) getAwardBtn.Interactable = true;
    }
}

/// <summary>One row of a ranking list: place, name, an optional third column and points, on an alternating background.</summary>
public class RankingListCell : ReusingScrollViewCell
{
    public Text? rankingTxt, playerNameTxt, thirdTxt, pointsTxt;
    public Image? bg;
    public Image? PrizeCupImg;
    /// <summary>
    /// Ordered first, second, third place. Cup shows nothing unless there are exactly three
    /// entries.
    /// </summary>
    public Sprite?[] CupSprites = [];

    /// <summary>
    /// Cells are reused for different items, so the columns are written on each call; a null third
    /// becomes blank text instead of keeping the previous row's value. The name is set before
    /// TextReplacePoint because that call works on the text component with the given width.
    /// </summary>
    protected void Fill(string rank, string name, string? third, string points, float nameWidth)
    {
        if (rankingTxt != null) rankingTxt.Value = rank;
        if (playerNameTxt != null)
        {
            playerNameTxt.Value = name;
            SceneObjectUtility.TextReplacePoint(playerNameTxt, nameWidth);
        }
        if (thirdTxt != null) thirdTxt.Value = third ?? "";
        if (pointsTxt != null) pointsTxt.Value = points;
    }

    /// <summary>
    /// Takes a zero-based place. A null tint keeps the image's present colour.
    /// </summary>
    protected void Cup(int index, Color? tint)
    {
        if (PrizeCupImg == null) return;
        var shown = CupSprites.Length == 3 && index is >= 0 and < 3;
        // The image is switched off as well as on: a reused cell that showed place 1 and now shows
        // place 7 would otherwise keep its cup.
        PrizeCupImg.SceneObject.SetActive(shown);
        if (!shown) return;
        PrizeCupImg.Sprite = CupSprites[index];
        if (tint is { } t) PrizeCupImg.Color = t;
    }
}

public sealed class PokerPointsRankingListCell : RankingListCell
{
    public void RefreshCell(PokerPointsRankingItemInfo item)
    {
        Fill(item.ranking.ToString(CultureInfo.InvariantCulture), item.playerName, PointsRanking.Money(item.bonus), PointsRanking.Amount(item.points), 280);
        // Even places get an opaque background and odd ones alpha 0, so place 1 is clear and place
        // 2 is filled.
        if (bg != null) bg.Color = RankingPageRules.Rgba(0, 24, 78, (byte)(item.ranking % 2 == 0 ? 255 : 0));
    }
}

public sealed class SitAndGoPointsRankingListCell : RankingListCell
{
    /// <summary>
    /// Indexed by place minus one, matching the order of the cup sprites.
    /// </summary>
    private static readonly Color[] CupTints = [RankingPageRules.Rgba(236, 221, 200), RankingPageRules.Rgba(225, 191, 141), RankingPageRules.Rgba(194, 135, 50, 180)];

    public void RefreshCell(SitAndGoPointsRankingItemInfo item)
    {
        Fill(item.ranking.ToString(CultureInfo.InvariantCulture), item.nickName, null, PointsRanking.Amount(item.points), 280);
        if (bg != null) bg.Color = RankingPageRules.Rgba(231, 177, 97, (byte)(item.ranking % 2 == 1 ? 255 : 0));
        // Cups appear only once the page has set isEnded. Places start at 1 here, so place 3
        // becomes index 2 for both sprite and tint, while place 4 becomes index 3, gets no tint
        // and has its cup hidden. The range test also keeps CupTints from being read out of
        // bounds.
        if (ActivityServices.Current.SitAndGoRanking().isEnded) Cup(item.ranking - 1, item.ranking is >= 1 and <= 3 ? CupTints[item.ranking - 1] : null);
    }
}

public sealed class SlotMachineRankingCell : RankingListCell
{
    public void RefreshCell(SlotMachineRankingItem item)
    {
        // Unlike the other two lists, ranking counts from 0 here: it is raised by one for display,
        // yet goes unchanged to Cup below.
        Fill((item.ranking + 1).ToString(CultureInfo.InvariantCulture), item.playerName ?? "", null, PointsRanking.Amount(item.points), 400);
        var stopped = ActivityServices.Current.SlotMachineRanking().isActivityStop != 0;
        var text = stopped ? RankingPageRules.Rgba(240, 180, 90) : RankingPageRules.Rgba(177, 120, 65);
        foreach (var t in new[] { rankingTxt, pointsTxt, playerNameTxt }) if (t != null) t.Color = text;
        // The zero-based place makes first, third and fifth the filled rows. The others use alpha
        // 0, and the filled colour depends on whether the activity has stopped.
        if (bg != null)
            bg.Color = item.ranking % 2 == 0 ? (stopped ? RankingPageRules.Rgba(145, 66, 35) : RankingPageRules.Rgba(97, 2, 2)) : RankingPageRules.Rgba(145, 66, 35, 0);
        if (stopped) Cup(item.ranking, null);
    }
}

public sealed class PokerPointsRankingScrollView : RankingScrollView<PokerPointsRankingItemInfo>
{
    /// <summary>
    /// Lists arrive through the manager's event, so this view shows nothing until the page raises
    /// one after Start has run.
    /// </summary>
    protected override void Start() => ActivityServices.Current.PokerPoints().loadRankingList += GetListCallback;

    protected override void OnDestroy()
    {
        // The manager's event refers to this view, so the handler has to be removed along with the
        // cells; otherwise a later raise would call into a destroyed view.
        Release();
        ActivityServices.Current.PokerPoints().loadRankingList -= GetListCallback;
    }

    /// <summary>
    /// A cell of another type is skipped, because the cast then gives null.
    /// </summary>
    protected override void Refresh(ReusingScrollViewCell cell, PokerPointsRankingItemInfo item) => (cell as PokerPointsRankingListCell)?.RefreshCell(item);
}

public sealed class SitAndGoPointsRankingScrollView : RankingScrollView<SitAndGoPointsRankingItemInfo>
{
    protected override void Start() => ActivityServices.Current.SitAndGoRanking().loadRankingList += GetListCallback;

    protected override void OnDestroy()
    {
        Release();
        ActivityServices.Current.SitAndGoRanking().loadRankingList -= GetListCallback;
    }

    protected override void Refresh(ReusingScrollViewCell cell, SitAndGoPointsRankingItemInfo item) => (cell as SitAndGoPointsRankingListCell)?.RefreshCell(item);
}

public sealed class SlotMachineRankingScrollView : RankingScrollView<SlotMachineRankingItem>
{
    protected override void Start()
    {
        // No page here raises this list, so the view shows what the manager already holds and then
        // subscribes for later loads.
        GetListCallback(ActivityServices.Current.SlotMachineRanking().rankingList);
        ActivityServices.Current.SlotMachineRanking().loadRankingList += Reread;
    }

    /// <summary>
    /// The event carries no list, so the handler fetches the current one. Being a named method, it
    /// can be removed again in OnDestroy, which a separate lambda could not.
    /// </summary>
    private void Reread() => GetListCallback(ActivityServices.Current.SlotMachineRanking().rankingList);

    protected override void OnDestroy()
    {
        Release();
        ActivityServices.Current.SlotMachineRanking().loadRankingList -= Reread;
    }

    protected override void Refresh(ReusingScrollViewCell cell, SlotMachineRankingItem item) => (cell as SlotMachineRankingCell)?.RefreshCell(item);
}

/// <summary>The running poker points page: the pot, the ranking, the own line with the points-award claim, dates,
/// countdown and a quick start to a table that earns points.</summary>
public sealed class PokerPoints : Component
{
    public const string templateName = "PokerPoints", bundleName = "pokerpoints";
    /// <summary>
    /// Matched to TxtArray by index, so the order must follow the text slots. Awake stops at the
    /// shorter of the two.
    /// </summary>
    public static readonly string[] Labels = ["poker_points_play", "poker_points_ranking", "poker_points_prize", "poker_points_player", "poker_points_points", "poker_points_rules"];

    public PokerPointsRankingInfo? rankingInfo;
    public PokerPointsConfigInfo? configInfo;
    public List<PokerPointsRankingItemInfo>? rankingList;
    public bool haveMyDate;
    public string countDownStr1 = "", countDownStr2 = "", countDownStr3 = "", countDownStr4 = "";
    public Text[] TxtArray = [];
    public Text? myRankingTxt, myPrizesTxt, myNameTxt, myPointsTxt, activityDateTxt, activityCountDown, jackpotTxt;
    public Button? getAwardBtn, ruleBtn, quickStartBtn;
    public RankingClaimTip? tip;
    private Spinner? _ranking;
    public SceneObject? effectRoot;

    private static PokerPointsManager Manager => ActivityServices.Current.PokerPoints();

    protected override void Awake()
    {
        (_ranking = new Spinner(this, 0, 0)).Show(effectRoot);
        CoreServices.Current.Amf()?.PokerPointsRanking();
        for (var i = 0; i < Labels.Length && i < TxtArray.Length; i++) TxtArray[i].Value = ActivityText.Localize(Labels[i]);
        countDownStr1 = ActivityText.Localize("poker_points_left_time1");
        countDownStr2 = ActivityText.Localize("poker_points_left_time2");
        countDownStr3 = ActivityText.Localize("poker_points_left_time3");
        countDownStr4 = ActivityText.Localize("poker_points_left_time4");
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        // Clears the flag that RankingQuickStart sets before leaving a room, so an earlier quick
        // start does not carry over once this page opens.
        Manager.isQuickStart = false;
        // Assigned rather than added, so there is one receiver at a time: the page opened last
        // gets the claim answers until OnDestroy clears it.
        Manager.refreshClaimResult = ClaimResult;
        getAwardBtn?.OnClick.AddListener(GetAwardClick);
        ruleBtn?.OnClick.AddListener(RuleBtnClick);
        quickStartBtn?.OnClick.AddListener(QuickStartBtnClick);
    }

    // The time away is taken off the countdown when the game comes back.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Manager.abm.pausePointTime = ApplicationManager.GetTimeStamp();
        else Manager.abm.PauseBackTime = ApplicationManager.GetTimeStamp();
    }

    protected override void OnDestroy()
    {
        // The reply handler starts a countdown only when LeftTime is below 1. Leaving the old
        // value would make the next page on this manager skip that step and never subscribe to the
        // ticks.
        Manager.abm.LeftTime = 0;
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        Manager.abm.LeftTimeSynedDlegate -= UpdateCountDown;
        Manager.refreshClaimResult = null;
        _ranking?.Finish();
    }

    public void AMFDataComplatedDelegate(string service, string method)
    {
        // The cache reports other parsed replies through the same delegate, so anything but this
        // ranking is ignored.
        if (service != AMFKeys.AMF_CLASS_ORVELACTIVITY || method != AMFKeys.AMF_METHOD_ORVELACTIVITY_POKERPOINTSACTIVITYRANK) return;
        // Ended before the null checks, so a reply without usable data still removes the spinner.
        _ranking?.Finish();
        rankingInfo = Manager.rankingInfo;
        configInfo = Manager.configInfo;
        if (rankingInfo == null || configInfo == null) return;
        // A countdown that is already running is left alone when the ranking is loaded again.
        // Otherwise the seconds come from the end time: an end at 1000 with the clock at 940 gives
        // 60.
        if (Manager.abm.LeftTime < 1)
        {
            Manager.abm.LeftTime = configInfo.endTime - ApplicationManager.GetTimeStamp();
            // Once the end has passed, LeftTime is 0 or less and further replies come through here
            // again. Removing before adding keeps a single subscription.
            Manager.abm.LeftTimeSynedDlegate -= UpdateCountDown;
            Manager.abm.LeftTimeSynedDlegate += UpdateCountDown;
            // Writes the text at once instead of waiting for the next tick.
            UpdateCountDown(Manager.abm.LeftTime);
        }
        if (activityDateTxt != null) activityDateTxt.Value = LocalizeTime.TimeFormatMD(configInfo.startTime) + " - " + LocalizeTime.TimeFormatMD(configInfo.endTime);
        rankingList = rankingInfo.rankingList;
        if (jackpotTxt != null) jackpotTxt.Value = PointsRanking.Money(rankingInfo.bonus);
        LoadRanking();
    }

    public void LoadRanking()
    {
        if (rankingList == null) return;
        // The scroll view gets its rows first; the own line is then worked out from the same list.
        Manager.RaiseLoadRankingList(rankingList);
        HandleMyInfo();
    }

    public void HandleMyInfo()
    {
        if (rankingList == null || rankingInfo == null || configInfo == null) return;
        var me = (int)CoreServices.Current.Player().UserId;
        // The own place comes from the position in the list, not from the item's ranking field, so
        // index 4 is shown as "5". The list must therefore arrive in ranking order.
        var at = rankingList.FindIndex(r => r.uid == me);
        if (at >= 0)
        {
            haveMyDate = true;
            var mine = rankingList[at];
            RefreshMyInfo((at + 1).ToString(CultureInfo.InvariantCulture), mine.bonus, mine.playerName, mine.points);
            return;
        }
        // An unlisted player has no prize, so 0 is passed and shown as "-". A null rank, from an
        // empty list with points, leaves the line untouched.
        var rank = RankingPageRules.OwnRank(-1, rankingInfo.myPoints, rankingList.Count, configInfo.PaidPlaces);
        if (rank != null) RefreshMyInfo(rank, 0, CoreServices.Current.Player().playerInfo?.NickName ?? "", rankingInfo.myPoints);
    }

    public void RefreshMyInfo(string rank, long prize, string name, long points)
    {
        if (myRankingTxt != null) myRankingTxt.Value = rank;
        if (myPrizesTxt != null) myPrizesTxt.Value = prize == 0 ? "-" : PointsRanking.Money(prize);
        if (myNameTxt != null)
        {
            myNameTxt.Value = name;
            SceneObjectUtility.TextReplacePoint(myNameTxt, 300);
        }
        if (myPointsTxt != null) myPointsTxt.Value = PointsRanking.Amount(points);
        // Stops when the award has been claimed, and also when rankingInfo is null, since the
        // pattern fails on null too.
        if (rankingInfo is not { claimedAward: 0 } || configInfo == null) return;
        // Enabled even below the needed score, so that a press can explain what is missing through
        // the tip.
        if (getAwardBtn != null) getAwardBtn.Interactable = true;
        // Replaces the points written just above with the claim label. Reaching the score exactly
        // is enough: with awardScore 500, 500 shows the label and 499 shows the amount.
        if (points >= configInfo.awardScore && myPointsTxt != null) myPointsTxt.Value = ActivityText.Localize("poker_points_claim");
    }

    public void GetAwardClick()
    {
        if (rankingInfo == null || configInfo == null) return;
        // Too few points are answered locally with the tip and nothing is sent. Otherwise the
        // request goes out and its answer comes back through ClaimResult, which Awake registered
        // with the manager.
        if (rankingInfo.myPoints < configInfo.awardScore) tip?.GetAwardTip(ActivityText.Format("poker_points_claim_tip", PointsRanking.Amount(configInfo.awardScore)));
        else ActivityServices.Current.Send(PokerPointsManager.PokerPointsPrizeReq());
    }

    public void ClaimResult(PokerPointsClaimResult result)
    {
        // Code -1 is reported as an ended activity, any other non-zero code as a general failure.
        // Both return early, leaving the button and the points text as they were.
        if (result.errorCode == -1)
        {
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("guess_cards_activity_ended"), true);
            return;
        }
        if (result.errorCode != 0)
        {
            // A refusal is told rather than swallowed.
            NormalTipMessage.ShowNormalTipMessage(ActivityText.Localize("poker_points_claim_failed"), true);
            return;
        }
        var score = configInfo?.awardScore ?? 0;
        CoreServices.Current.Prizes().ShowPrizesView(new PrizesInfo(ActivityText.Localize("poker_points_award_title"),
            [new PrizeItem(ObjectType.kObjectTypeChip, result.awardChips, null)],
            ActivityText.Format("poker_points_award_content", PointsRanking.Amount(score), PointsRanking.Money(result.awardChips)), "", null));
        if (getAwardBtn != null) getAwardBtn.Interactable = false;
        // Puts the points back in place of the claim label, now that there is nothing left to
        // claim.
        if (myPointsTxt != null && rankingInfo != null) myPointsTxt.Value = PointsRanking.Amount(rankingInfo.myPoints);
    }

    public void UpdateCountDown(long seconds) =>
        SceneObjectUtility.SetActivityCountDown(activityCountDown, seconds, countDownStr4, countDownStr1, countDownStr2, countDownStr3);

    public void RuleBtnClick() => Manager.PokerPointsRules(SceneObject);

    public void QuickStartBtnClick() => RankingQuickStart.PokerPoints(configInfo);
}

/// <summary>The poker points results page after the end: the final ranking only.</summary>
public sealed class PokerPointsResult : Component
{
    public const string templateName = "PokerPointsResult", bundleName = "pokerpointsresult";
    public static readonly string[] Labels = ["poker_points_end", "poker_points_ranking", "poker_points_prize", "poker_points_player", "poker_points_points"];

    public Text[] TxtArray = [];
    private Spinner? _ranking;

    protected override void Awake()
    {
        (_ranking = new Spinner(this, 0, 0)).Show();
        // Sends the same request as the running page, so its handler filters on the same service
        // and method.
        CoreServices.Current.Amf()?.PokerPointsRanking();
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
    }

    protected override void OnDestroy()
    {
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        _ranking?.Finish();
    }

    public void AMFDataComplatedDelegate(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELACTIVITY || method != AMFKeys.AMF_METHOD_ORVELACTIVITY_POKERPOINTSACTIVITYRANK) return;
        _ranking?.Finish();
        var m = ActivityServices.Current.PokerPoints();
        if (m.rankingInfo == null || m.configInfo == null) return;
        // The labels are filled only after ranking and config have arrived; until then the page
        // shows just the spinner.
        for (var i = 0; i < Labels.Length && i < TxtArray.Length; i++) TxtArray[i].Value = ActivityText.Localize(Labels[i]);
        if (m.rankingInfo.rankingList != null) m.RaiseLoadRankingList(m.rankingInfo.rankingList);
    }
}

/// <summary>The sit-and-go points ranking page.</summary>
public sealed class SitAndGoPointsRanking : Component
{
    public const string templateName = "SitAndGoPointsRanking", bundleName = "sitandgopointsranking";
    public static readonly string[] Labels = ["sitandgo_points_ranking_play", "sitandgo_points_ranking", "sitandgo_points_ranking_player", "sitandgo_points_ranking_points",
        "sitandgo_points_ranking_banner1", "sitandgo_points_ranking_banner2", "sitandgo_points_ranking_update"];

    public SitAndGoPointsRankingInfo? rankingInfo;
    public SitAndGoPointsRankingConfigInfo? configInfo;
    public List<SitAndGoPointsRankingItemInfo>? rankingList;
    public bool haveMyDate;
    public string countDownStr1 = "", countDownStr2 = "", countDownStr3 = "", countDownStr4 = "";
    public Text[] textArray = [];
    public Text? myRankingTxt, myNameTxt, myPointsTxt, activityCountDown;
    public SceneObject? myInfoView, updateTipView, countDownView, countDownImg, rankingView;
    public Button? ruleBtn, quickStartBtn;
    private Spinner? _ranking;

    private static SitAndGoPointsRankingManager Manager => ActivityServices.Current.SitAndGoRanking();

    protected override void Awake()
    {
        ruleBtn?.OnClick.AddListener(() => Manager.ActivityRules(SceneObject));
        quickStartBtn?.OnClick.AddListener(() => RankingQuickStart.SitAndGo());
        (_ranking = new Spinner(this, 0, 0)).Show();
        CoreServices.Current.Amf()?.SitAndGoPointsRanking();
        // Only the first label gets the " >>" suffix.
        for (var i = 0; i < Labels.Length && i < textArray.Length; i++)
            textArray[i].Value = ActivityText.Localize(Labels[i]) + (i == 0 ? " >>" : "");
        countDownStr1 = ActivityText.Localize("sitandgo_points_ranking_left_time1");
        countDownStr2 = ActivityText.Localize("sitandgo_points_ranking_left_time2");
        countDownStr3 = ActivityText.Localize("sitandgo_points_ranking_left_time3");
        countDownStr4 = ActivityText.Localize("sitandgo_points_ranking_left_time4");
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        configInfo = Manager.configInfo;
        // Without a config there is neither countdown nor end layout, but the ranking still loads,
        // because the request and the subscription were made above.
        if (configInfo == null) return;
        // Whether the event is over is judged by the config's own systemTime, while the remaining
        // seconds use the local timestamp. Equal times still count as running.
        if (configInfo.endTime >= configInfo.systemTime)
        {
            if (Manager.abm.LeftTime < 1)
            {
                Manager.abm.LeftTime = configInfo.endTime - ApplicationManager.GetTimeStamp();
                Manager.abm.LeftTimeSynedDlegate -= UpdateCountDown;
                Manager.abm.LeftTimeSynedDlegate += UpdateCountDown;
                UpdateCountDown(Manager.abm.LeftTime);
            }
            return;
        }
        // Shared through the manager: the cells read it to show cups, and the reply handler reads
        // it to skip the own line. It has to be set before rows are drawn.
        Manager.isEnded = true;
        myInfoView?.SetActive(false);
        updateTipView?.SetActive(false);
        // The position is a value, so a copy with the new X is assigned back; Y and Z stay as they
        // were.
        if (countDownView != null) countDownView.RectTransform.LocalPosition = countDownView.RectTransform.LocalPosition with { X = -400 };
        if (activityCountDown != null) activityCountDown.Value = ActivityText.Localize("sitandgo_points_ranking_end");
        countDownImg?.SetActive(false);
        if (rankingView != null)
        {
            var rt = rankingView.RectTransform;
            // Only the vertical offsets change, which resizes the list for the end layout and
            // keeps its left and right edges.
            rt.OffsetMax = rt.OffsetMax with { Y = -80 };
            rt.OffsetMin = rt.OffsetMin with { Y = 10 };
        }
    }

    protected override void OnDestroy()
    {
        // Lets the next page start and subscribe to its own countdown, because Awake skips both
        // while LeftTime is 1 or more.
        Manager.abm.LeftTime = 0;
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        Manager.abm.LeftTimeSynedDlegate -= UpdateCountDown;
        _ranking?.Finish();
    }

    public void AMFDataComplatedDelegate(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELACTIVITY || method != AMFKeys.AMF_METHOD_ORVELACTIVITY_SITANDGOPOINTSRANKING) return;
        _ranking?.Finish();
        rankingInfo = Manager.rankingInfo;
        if (rankingInfo?.rankingList is not { } list) return;
        rankingList = list;
        Manager.RaiseLoadRankingList(list);
        // Checked after the list is raised, so an ended event still shows its final ranking; only
        // the own line, hidden in Awake, is skipped.
        if (Manager.isEnded) return;
        var me = (int)CoreServices.Current.Player().UserId;
        var at = list.FindIndex(r => r.uid == me);
        if (at >= 0)
        {
            haveMyDate = true;
            RefreshMyInfo((at + 1).ToString(CultureInfo.InvariantCulture), list[at].nickName, list[at].points);
            return;
        }
        // The list length stands in for the paid places: an unlisted player with points sees "50+"
        // under 50 rows. On an empty list rank is null and the line is left alone.
        var rank = RankingPageRules.OwnRank(-1, rankingInfo.myPoints, list.Count, list.Count);
        if (rank != null) RefreshMyInfo(rank, CoreServices.Current.Player().playerInfo?.NickName ?? "", rankingInfo.myPoints);
    }

    public void RefreshMyInfo(string rank, string name, long points)
    {
        if (myRankingTxt != null) myRankingTxt.Value = rank;
        if (myNameTxt != null)
        {
            myNameTxt.Value = name;
            SceneObjectUtility.TextReplacePoint(myNameTxt, 300);
        }
        if (myPointsTxt != null) myPointsTxt.Value = PointsRanking.Amount(points);
    }

    public void UpdateCountDown(long seconds) =>
        SceneObjectUtility.SetActivityCountDown(activityCountDown, seconds, countDownStr4, countDownStr1, countDownStr2, countDownStr3);
}

/// <summary>The quick starts of the points pages.</summary>
public static class RankingQuickStart
{
    public static void PokerPoints(PokerPointsConfigInfo? config)
    {
        // At least 20 chips are needed. With 19 or fewer only the banner appears and the activity
        // center stays open.
        if (CoreServices.Current.Player().GameChips <= 19)
        {
            CoreServices.Current.Banners().ShowNormalBannerText(ActivityText.Localize("money_less_chips_than_buy"));
            return;
        }
        CoreServices.Current.RoomEvents().CloseActivityCenter();
        // Outside a room there is no table to leave, so the quick start runs without asking.
        if (PopupEnvironment.CurrentSceneName != "Room")
        {
            FeaturePorts.Table.Current.QuickStart();
            return;
        }
        var room = CoreServices.Current.Room();
        if (Utility.IsCompetition(room.roomType.Value))
        {
            // A seated player in a competition room whose fastRoomFlag is 1 leaves without a
            // question; everyone else in a competition room has to confirm. Either way
            // isQuickStart is set before ExecuteOutRoom, so it is already in place while the room
            // is being left.
            if (CoreServices.Current.Player().IsSitdown && room.fastRoomFlag.Value == 1)
            {
                ActivityServices.Current.PokerPoints().isQuickStart = true;
                FeaturePorts.Table.Current.ExecuteOutRoom();
            }
            else Confirm("poker_points_quick_start", "NO", "YES", PopupType.PokerPointToQuickStart, () =>
            {
                ActivityServices.Current.PokerPoints().isQuickStart = true;
                FeaturePorts.Table.Current.ExecuteOutRoom();
            });
            return;
        }
        // In other rooms the move is offered only while the room has fewer entries than the limit:
        // with a limit of 5, 4 entries bring up the question and 5 do nothing. A null config gives
        // a limit of 0, which no count is below.
        if (room.players.playersStatus.Count < (config?.playerNumLimit ?? 0))
            Confirm("poker_points_quick_start", "NO", "YES", PopupType.PokerPointToQuickStart, () => FeaturePorts.Table.Current.QuickStart());
    }

    public static void SitAndGo()
    {
        var neighbours = CoreServices.Current.Table().Neighbours;
        // Set ahead of every path below, and changed to 20 if the player cancels the confirm box.
        neighbours.DailyTaskViewType = 22;
        CoreServices.Current.RoomEvents().CloseActivityCenter();
        if (PopupEnvironment.CurrentSceneName != "Room")
        {
            Orvel.Core.Scenes.SceneLoaderManager.LoadNoTaskOnlyScene("Competition");
            return;
        }
        var room = CoreServices.Current.Room();
        if (!Utility.IsCompetition(room.roomType.Value))
        {
            SitAndGoConfirm(() =>
            {
                // Marks that the player comes from a non-competition room. It is set only after
                // confirming and before the exit starts; the competition branch below leaves
                // without it.
                ActivityServices.Current.SitAndGoRanking().isNormalRoomToSitandgo = true;
                FeaturePorts.Table.Current.ExecuteOutRoom();
            });
            return;
        }
        if (CoreServices.Current.Player().IsSitdown && room.fastRoomFlag.Value == 1) FeaturePorts.Table.Current.ExecuteOutRoom();
        else SitAndGoConfirm(() => FeaturePorts.Table.Current.ExecuteOutRoom());
    }

    /// <summary>
    /// Cancelling changes the DailyTaskViewType that SitAndGo set beforehand, so the abandoned move
    /// leaves no 22 behind. Confirming keeps it and runs the given action.
    /// </summary>
    private static void SitAndGoConfirm(Action right) =>
        BoxMangager.CreateConfirmBox(ActivityText.Localize("sitandgo_points_ranking_quick_start"), "", UiText.Localize("dialog_cancel"),
            ActivityText.Localize("sitandgo_points_ranking_quick_start_ok"), false, PopupType.NormalConfirmBox,
            (_, _) => CoreServices.Current.Table().Neighbours.DailyTaskViewType = 20, (_, _) => right());

    /// <summary>
    /// Passes null for the left button, so declining runs no action from here. The message key is
    /// looked up in the activity texts, the button keys in the general UI texts.
    /// </summary>
    private static void Confirm(string text, string left, string rightKey, PopupType type, Action right) =>
        BoxMangager.CreateConfirmBox(ActivityText.Localize(text), "", UiText.Localize(left), UiText.Localize(rightKey), false, type, null, (_, _) => right());
}
