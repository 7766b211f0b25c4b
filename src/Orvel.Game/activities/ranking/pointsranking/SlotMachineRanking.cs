/*
 * Drives the slot machine ranking page, the congratulation shown after its points claim, and the
 * tables and cells of the rules views. Picking a tab stores its buy-in, shows a spinner and sends
 * a request; the answer arrives through the cache's parsed-data delegate, which takes the list
 * from the shared manager and redraws the player's own line. A claim goes the same way: a click
 * sends it, and the award is shown only once its answer is parsed. The delegate must therefore be
 * hooked before the first tab is selected and removed when the page is destroyed. A separate timer
 * component supplies the countdown, which the page reads about once a second. The rules helpers
 * are pure functions that turn flat award data into one entry or row per place.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Ranking.Pointsranking;

/// <summary>The slot machine ranking page: four buy-in tabs, each kind's ranking, the own line with its points-award
/// claim, the dates and a wall-clock countdown.</summary>
public sealed class SlotMachineRanking : Component
{
    public const string templateName = "SlotMachineRanking", bundleName = "slotmachineranking";

    /// <summary>
    /// The values double as indexes into the manager's BuyTypes and into the title images and
    /// texts, so their order must match all of these.
    /// </summary>
    public enum SelectType
    {
        Left = 0,
        Middle1 = 1,
        Middle2 = 2,
        Right = 3,
    }

    public Image[] TitleBtnImg = [];
    public Text[] TitleBtnTxt = [];
    public Button[] TitleBtns = [];
    /// <summary>
    /// Index 0 is the sprite of the selected tab and index 1 that of the others; with fewer than
    /// two sprites the images are left alone.
    /// </summary>
    public Sprite?[] TitleBtnSprites = [];
    public Text[] LabelsTxt = [];
    /// <summary>
    /// By position: 0 is the player's place, 1 the nickname, 2 the points or claim text. Start also
    /// colours the first two differently from the rest.
    /// </summary>
    public Text[] MyInfoTxtArray = [];
    public Image? MyInfoBgImg;
    public Button? getAwardBtn, ruleBtn;
    public Sprite?[] getAwardBtnSprite = [];
    public RankingClaimTip? tip;
    public Text? activityCountDownTxt, activityDateTxt, rulesBtnTxt, activityDesTxt;
    /// <summary>
    /// The buy-in of the open tab, sent with both the ranking request and the claim. Start selects
    /// the left tab, which replaces this initial value.
    /// </summary>
    public int buyInType = 200;
    /// <summary>
    /// True once the player's id was found in the list. LoadRanking only sets it; TogStatus clears
    /// it on a tab change, so a place from one buy-in is not carried to the next.
    /// </summary>
    public bool haveMyDate;
    public int myRanking;
    public List<Orvel.Model.SlotMachineRankingItem>? rankingList;
    /// <summary>
    /// Seconds left, refreshed from the timer component; Update does nothing once it is zero or
    /// less.
    /// </summary>
    public float countDownTime;
    public float perSecond;
    /// <summary>
    /// The first string keeps the last text built. Of the numbered ones, 1 is the format for one to
    /// two days left, 2 for two to four, 3 for more than four, 4 for under a day, and 5 the ended
    /// text.
    /// </summary>
    public string countDownStr = "", countDownStr1 = "", countDownStr2 = "", countDownStr3 = "", countDownStr4 = "", countDownStr5 = "";
    public string awardTextColor = "<color=#F6F6B4FF>";
    public Color selectColor = RankingPageRules.Rgba(252, 248, 120), unSelectColor = RankingPageRules.Rgba(220, 142, 32);
    /// <summary>
    /// Created on the first tab selection and reused after that; finished when a ranking answer
    /// arrives or the page is destroyed.
    /// </summary>
    private Spinner? _ranking;

    private static SlotMachineRankingManager Manager => ActivityServices.Current.SlotMachineRanking();

    protected override void Start()
    {
        var entry = ActivityServices.Current.Activities().commonActivitys.Find(a => a.id == (int)ActivityType.SlotMachineRanking);
        if (entry != null && activityDateTxt != null) activityDateTxt.Value = LocalizeTime.TimeFormatMD(entry.startDate) + "-" + LocalizeTime.TimeFormatMD(entry.endDate);
        if (rulesBtnTxt != null) rulesBtnTxt.Value = Framework.ActivityText.Localize("slot_machine_ranking_activity_details");
        if (activityDesTxt != null) activityDesTxt.Value = Framework.ActivityText.Localize("slot_machine_ranking_activity_des");
        countDownStr1 = Framework.ActivityText.Localize("slot_machine_ranking_activity_left_time1");
        countDownStr2 = Framework.ActivityText.Localize("slot_machine_ranking_activity_left_time2");
        countDownStr3 = Framework.ActivityText.Localize("slot_machine_ranking_activity_left_time3");
        countDownStr4 = Framework.ActivityText.Localize("slot_machine_ranking_activity_left_time4");
        countDownStr5 = Framework.ActivityText.Localize("slot_machine_ranking_activity_ended");
        // Zero seconds means no timer is started and the ended text is shown at once. Update then
        // stays idle, so nothing overwrites that text.
        countDownTime = Manager.remainSecond;
        if (countDownTime != 0) Timer.CountDown(Orvel.Foundation.CountDownType.invertedOrder, countDownTime, 0, Orvel.Foundation.CountDownTimer.NowTicks(), SceneObject, CountDownEndCallback);
        else if (activityCountDownTxt != null) activityCountDownTxt.Value = countDownStr5;
        // Hooked before the first tab is selected below, so the answer to that first request
        // cannot be missed.
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate += AMFDataComplatedDelegate;
        for (var i = 0; i < TitleBtns.Length; i++)
        {
            // Each listener needs its own copy: a for loop shares one variable among its lambdas,
            // so with i itself every click would see the value after the loop, TitleBtns.Length.
            var tab = i;
            TitleBtns[i].OnClick.AddListener(() => SelectTab((SelectType)tab));
        }
        getAwardBtn?.OnClick.AddListener(GetAwardClick);
        ruleBtn?.OnClick.AddListener(RuleBtnClick);
        TitleLeftBtnChange();
        // The index is capped at 3, so a label beyond the fourth repeats the last buy-in instead
        // of running past BuyTypes.
        for (var i = 0; i < TitleBtnTxt.Length; i++) TitleBtnTxt[i].Value = PointsRanking.Money(SlotMachineRankingManager.BuyTypes[Math.Min(i, 3)]);
        // Read once for the colours and the claim sprite, so a later change of the flag does not
        // restyle the page.
        var stopped = Manager.isActivityStop != 0;
        if (MyInfoBgImg != null) MyInfoBgImg.Color = stopped ? RankingPageRules.Rgba(230, 177, 97) : RankingPageRules.Rgba(165, 6, 6);
        for (var i = 0; i < MyInfoTxtArray.Length; i++)
            MyInfoTxtArray[i].Color = i < 2 ? (stopped ? RankingPageRules.Rgba(156, 75, 0) : RankingPageRules.Rgba(252, 248, 120))
                : (stopped ? RankingPageRules.Rgba(230, 177, 97) : RankingPageRules.Rgba(125, 16, 7));
        if (getAwardBtn?.TargetGraphic is Image claim && getAwardBtnSprite.Length > 1) claim.Sprite = getAwardBtnSprite[stopped ? 1 : 0];
        string[] labels = ["slot_machine_ranking_activity_ranking", "slot_machine_ranking_activity_player", "slot_machine_ranking_activity_points"];
        for (var i = 0; i < labels.Length && i < LabelsTxt.Length; i++) LabelsTxt[i].Value = Framework.ActivityText.Localize(labels[i]);
    }

    protected override void OnDestroy()
    {
        // Without this the cache would keep a reference to the destroyed page and go on calling it
        // with each parsed answer.
        CoreServices.Current.Cache().AMFDataCacheParsedComplatedDelegate -= AMFDataComplatedDelegate;
        _ranking?.Finish();
    }

    public void TitleLeftBtnChange() => SelectTab(SelectType.Left);

    public void TitleMiddle1BtnChange() => SelectTab(SelectType.Middle1);

    public void TitleMiddle2BtnChange() => SelectTab(SelectType.Middle2);

    public void TitleRightBtnChange() => SelectTab(SelectType.Right);

    /// <summary>
    /// The buy-in is set before the request because the request sends it; the tab is restyled and
    /// old tips are hidden without waiting for the answer.
    /// </summary>
    private void SelectTab(SelectType tab)
    {
        buyInType = SlotMachineRankingManager.BuyTypes[(int)tab];
        TogStatus(tab);
        (_ranking ??= new Spinner(this, 0, 0)).Show();
        CoreServices.Current.Amf()?.SlotMachineRanking(buyInType);
    }

    public void TogStatus(SelectType tab)
    {
        for (var i = 0; i < TitleBtnImg.Length; i++)
            if (TitleBtnSprites.Length > 1) TitleBtnImg[i].Sprite = TitleBtnSprites[i == (int)tab ? 0 : 1];
        for (var i = 0; i < TitleBtnTxt.Length; i++) TitleBtnTxt[i].Color = i == (int)tab ? selectColor : unSelectColor;
        haveMyDate = false;
        tip?.HideGetAwardTip();
    }

    /// <summary>
    /// The delegate also reports answers of other services, so the service and then the method are
    /// checked; anything else is ignored.
    /// </summary>
    public void AMFDataComplatedDelegate(string service, string method)
    {
        if (service != AMFKeys.AMF_CLASS_ORVELACTIVITY) return;
        if (method == AMFKeys.AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYPOINTAWARD)
        {
            // Records the claim locally, so the next redraw shows plain points and another click
            // gives the already-claimed tip without a new ranking request.
            Manager.userPointAward = 1;
            if (MyInfoTxtArray.Length > 2) MyInfoTxtArray[2].Value = PointsRanking.Amount(Manager.userPoint);
            // The Czech version shows the award as a bare number; other countries get the money
            // format.
            var figure = ServerRouteManager.country == Country.CZECH
                ? Manager.pointAward.ToString(CultureInfo.InvariantCulture)
                : PointsRanking.Money(Manager.pointAward);
            SlotMachineRankingAward(AwardMessage(Framework.ActivityText.Localize("slot_machine_ranking_activity_awards"), awardTextColor, Manager.awardPoint, figure));
        }
        else if (method == AMFKeys.AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYRANK)
        {
            rankingList = Manager.rankingList;
            _ranking?.Finish();
            LoadRanking();
        }
    }

    public static string AwardMessage(string format, string color, int awardPoint, string figure)
    {
        // Both markers are made bold and the colour is applied while they are still in the text;
        // filling them first would leave nothing to find. {0} then takes the points needed and {1}
        // the award figure.
        var text = Utility.FormatKeywordBold(Utility.FormatKeywordBold(format, "{0}"), "{1}");
        return LocalizedText.FormatText(Utility.FormatKeywordColor(text, color), "slot award", awardPoint.ToString(CultureInfo.InvariantCulture), figure);
    }

    public void LoadRanking()
    {
        // Null means no ranking has been taken over yet, and the page stays as it is. An empty
        // list goes on and shows the unlisted place.
        if (rankingList == null) return;
        Manager.RaiseLoadRankingList();
        var me = (int)CoreServices.Current.Player().UserId;
        // The place is the index plus one, so the list must be in rank order. The loop does not
        // stop at a match: if the id appears twice, the last place wins.
        for (var i = 0; i < rankingList.Count; i++)
        {
            if (rankingList[i].userId != me) continue;
            myRanking = i + 1;
            if (MyInfoTxtArray.Length > 0) MyInfoTxtArray[0].Value = myRanking.ToString(CultureInfo.InvariantCulture);
            haveMyDate = true;
        }
        // The division drops any remainder: 40 award entries give "10+", and so do 42.
        if ((rankingList.Count == 0 || !haveMyDate) && MyInfoTxtArray.Length > 0) MyInfoTxtArray[0].Value = UnlistedRank(Manager.awardList.Count);
        if (MyInfoTxtArray.Length > 1)
        {
            MyInfoTxtArray[1].Value = CoreServices.Current.Player().playerInfo?.NickName ?? "";
            SceneObjectUtility.TextReplacePoint(MyInfoTxtArray[1], 400);
        }
        if (MyInfoTxtArray.Length > 2) MyInfoTxtArray[2].Value = OwnPoints(Manager.userPoint, Manager.awardPoint, Manager.userPointAward, Manager.isActivityStop);
    }

    /// <summary>The own place of an unlisted player: the places paid (four buy-in kinds a place) and "+".</summary>
    public static string UnlistedRank(int awardEntries) => (awardEntries / 4).ToString(CultureInfo.InvariantCulture) + "+";

    /// <summary>
    /// With 500 points needed, 300 shows both figures parted by a slash, while 500 or more shows
    /// the claim label. Once claimed or stopped, only the points are shown, whatever their number.
    /// </summary>
    public static string OwnPoints(int userPoint, int awardPoint, int userPointAward, int isActivityStop)
    {
        if (userPointAward != 0 || isActivityStop != 0) return PointsRanking.Amount(userPoint);
        return userPoint < awardPoint
            ? PointsRanking.Amount(userPoint) + "/" + PointsRanking.Amount(awardPoint)
            : Framework.ActivityText.Localize("slot_machine_ranking_activity_claim");
    }

    /// <summary>
    /// The checks run in order: a stopped activity ignores the click, a claimed award gives a tip,
    /// enough points send the claim, and too few give the other tip. The points test must agree
    /// with OwnPoints, which decides when the claim label appears.
    /// </summary>
    public void GetAwardClick()
    {
        if (Manager.isActivityStop != 0) return;
        if (Manager.userPointAward != 0) tip?.GetAwardTip(Framework.ActivityText.Localize("slot_machine_ranking_activity_get_award1"));
        else if (Manager.userPoint >= Manager.awardPoint)
        {
            CoreServices.Current.Amf()?.SlotMachineRankingAward(buyInType);
        }
        else tip?.GetAwardTip(Framework.ActivityText.Localize("slot_machine_ranking_activity_get_award2"));
    }

    protected override void Update()
    {
        if (countDownTime <= 0) return;
        perSecond += Time.DeltaTime;
        if (perSecond < 1) return;
        // The part above one second is dropped. The countdown does not drift from this, since the
        // time is read from the timer and not summed here.
        perSecond = 0;
        UpdateCountDown();
    }

    public void CountDownEndCallback() => UpdateCountDown();

    /// <summary>
    /// Without a timer component, or when no new text is made, the last text is written again;
    /// while none has been built, the label is left untouched.
    /// </summary>
    public void UpdateCountDown()
    {
        if (GetComponent<Orvel.Foundation.CountDownTimer>() is { } timer)
        {
            countDownTime = timer.CurrentTime;
            if (CountDownText(countDownTime, countDownStr1, countDownStr2, countDownStr3, countDownStr4) is { } text) countDownStr = text;
        }
        if (activityCountDownTxt != null && countDownStr.Length > 0) activityCountDownTxt.Value = countDownStr;
    }

    /// <summary>The countdown text by the time left; null at exactly one, two or four days (the text stays).</summary>
    public static string? CountDownText(float t, string day1, string day234, string day5, string day0)
    {
        // Fractions are cut before the range is chosen. For example, 200000.7 becomes 200000,
        // which lies between two and four days and is shown as 2 days plus 27200 seconds.
        var seconds = (long)t;
        string? format = seconds switch
        {
            > 345_600 => day5,
            > 172_800 and < 345_600 => day234,
            > 86_400 and < 172_800 => day1,
            < 86_400 => day0,
            _ => null,
        };
        if (format == null) return null;
        format = Utility.FormatKeywordBold(format, "{0}");
        // Under a day the format gets only the time as {0}; from there on {0} is the whole days
        // and {1} the time left within the day, so the formats must carry matching markers.
        return seconds < 86_400
            ? LocalizedText.FormatText(format, "slot countdown", Timer.GetCountDownTimeString(seconds))
            : LocalizedText.FormatText(format, "slot countdown", (seconds / 86_400).ToString(CultureInfo.InvariantCulture), Timer.GetCountDownTimeString(seconds % 86_400));
    }

    public void RuleBtnClick() => PointsRulesOpener.Open(PointsRulesOpener.SlotTemplate, PointsRulesOpener.SlotBundle, SceneObject, null, null);

    public void SlotMachineRankingAward(string message)
    {
        PointsActivityTemplates.Register();
        TemplateLoader.Load(SlotMachineRankingManager.awardTemplate, SlotMachineRankingManager.awardBundle, this, template =>
        {
            // The load may finish after the page is gone, so the page is checked before anything
            // is attached to it.
            if (template == null || !SceneObject.Alive(this)) return;
            var obj = SceneObject.Instantiate(template, SceneObject);
            obj.RectTransform.AnchoredPosition = new System.Numerics.Vector2(160, 0);
            obj.GetComponent<SlotMachineRankingAward>()?.RefreshMsg(message);
            TemplateLoader.CountUser(SlotMachineRankingManager.awardBundle, obj);
        });
    }
}

/// <summary>The congratulation of a slot ranking award, in the page or as the award notice's popup.</summary>
public sealed class SlotMachineRankingAward : Component
{
    public Text? AwardTitleTxt, AwardDetailsTxt, BackBtnTxt;
    public Button? backBtn;

    protected override void Awake() => backBtn?.OnClick.AddListener(BackBtnClick);

    /// <summary>
    /// Takes a finished message; markers must be filled beforehand, as AwardMessage does.
    /// </summary>
    public void RefreshMsg(string msg)
    {
        if (AwardTitleTxt != null) AwardTitleTxt.Value = Framework.ActivityText.Localize("slot_machine_ranking_activity_congratulations");
        if (AwardDetailsTxt != null) AwardDetailsTxt.Value = msg;
        if (BackBtnTxt != null) BackBtnTxt.Value = Framework.ActivityText.Localize("slot_machine_ranking_activity_ok");
    }

    public void BackBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The rules views' table logic: prize shares per place and award rows of four buy-in kinds.</summary>
public static class PointsRules
{
    /// <summary>One share per place: each tier adds its award once for every place it spans.</summary>
    public static List<int> ExpandTiers(IEnumerable<PokerPointsData.PokerPointsAwardInfo>? tiers)
    {
        // A tier from place 4 to 6 with award 500 adds 500 three times, as both ends count. A tier
        // whose high is below its low adds nothing. Tiers must come in place order without gaps,
        // since callers take the index plus one as the place.
        var shares = new List<int>();
        if (tiers == null) return shares;
        foreach (var t in tiers)
            for (var i = 0; i < t.high - t.low + 1; i++) shares.Add(t.award);
        return shares;
    }

    /// <summary>The award rows: every fourth entry closes a row labelled with its place; a last partial group makes none.</summary>
    public static List<(int Place, long[] Awards)> AwardRows(IReadOnlyList<Orvel.Model.SlotMachineRankingAwardItem> list)
    {
        var rows = new List<(int, long[])>();
        var group = new List<long>(4);
        foreach (var item in list)
        {
            group.Add(item.award);
            if (group.Count < 4) continue;
            // The spread copies the group into a new array, so clearing it afterwards leaves the
            // finished row intact. The place comes from the fourth entry, so entries must be
            // sorted by place; nine entries give two rows.
            rows.Add((item.ranking, [.. group]));
            group.Clear();
        }
        return rows;
    }
}

/// <summary>The poker points rules: the rule texts and the prize share of each paid place.</summary>
public sealed class PokerPointsRules : Component
{
    public Text[] txtList = [];
    public SceneObject? PointContentObj, ItemObj;
    public Button? closeBtn;

    protected override void Start()
    {
        // Wired before the data check below, so the view can be closed even when there is no
        // ranking or config to show.
        closeBtn?.OnClick.AddListener(() => CoreServices.Current.Popups()?.Remove(SceneObject));
        var m = ActivityServices.Current.PokerPoints();
        if (m.rankingInfo == null || m.configInfo is not { } c) return;
        // A score rate of 1 has its own wording; both wordings are filled with the same three
        // values.
        var rule1 = Framework.ActivityText.Localize(c.scoreRate == 1 ? "poker_points_rules1" : "poker_points_rules11");
        string[] texts =
        [
            Framework.ActivityText.Localize("poker_points_rules"),
            LocalizedText.FormatText(rule1, "rule1", c.playerNumLimit.ToString(CultureInfo.InvariantCulture), PointsRanking.Money(c.scoreRate), PointsRanking.Amount(1)),
            Framework.ActivityText.Format("poker_points_rules2", PointsRanking.Amount(c.awardScore)),
            Framework.ActivityText.Localize("poker_points_rules3"),
            Framework.ActivityText.Localize("poker_points_rules4"),
            Framework.ActivityText.Format("poker_points_rules5", c.PaidPlaces.ToString(CultureInfo.InvariantCulture)),
            Framework.ActivityText.Localize("poker_points_ranking_low"),
            Framework.ActivityText.Localize("poker_points_pot"),
        ];
        // Texts are matched to labels by position, so the array order must follow txtList;
        // whichever is longer has its surplus skipped.
        for (var i = 0; i < texts.Length && i < txtList.Length; i++) txtList[i].Value = texts[i];
        if (ItemObj == null || PointContentObj == null) return;
        var shares = PointsRules.ExpandTiers(c.awardList);
        for (var i = 0; i < shares.Count; i++)
        {
            var row = SceneObject.Instantiate(ItemObj, PointContentObj);
            // Switched on explicitly, so the row still shows if the item it is copied from is kept
            // inactive.
            row.SetActive(true);
            row.GetComponent<PokerPointsAwardCell>()?.RefreshItem(shares[i], i + 1);
        }
    }
}

/// <summary>
/// One row of the prize table, filled by PokerPointsRules with a share and its place counted from
/// 1; odd and even places get different backgrounds.
/// </summary>
public sealed class PokerPointsAwardCell : Component
{
    public Image? bg;
    public Text? IndexTxt, PointTxt;

    public void RefreshItem(int award, int place)
    {
        if (bg != null) bg.Color = place % 2 == 1 ? RankingPageRules.Rgba(0, 24, 78) : RankingPageRules.Rgba(0, 18, 59);
        if (IndexTxt != null) IndexTxt.Value = place.ToString(CultureInfo.InvariantCulture);
        // The share is stored in ten-thousandths: 2500 becomes 0.25 before the percent formatter.
        // The float divisor matters, as whole-number division would turn any share below 10000
        // into 0.
        if (PointTxt != null) PointTxt.Value = NumberFormatter.ValueToStringWithPercent(award / 10000f);
    }
}
