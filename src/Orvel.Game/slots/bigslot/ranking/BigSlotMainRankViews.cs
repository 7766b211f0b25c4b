/*
 * Runs the slot ranking dialogs, their rules and point table, and the award dialog. The
 * initializer subscribes the main view and its table to the ranking manager in Awake; the view's
 * Start then raises InitEvent to ask for a ranking, and the answer comes back through
 * FreshRankEvent to both, which ignore one of another period. On the weekly dialog the history
 * button sends its press to the manager and stays locked until an answer arrives. The main view
 * hands the current ranking to the rules button, which passes it on when it opens the rules, and
 * the rules open the point table. The award dialog stands apart and is filled through Fresh.
 */
using System.Globalization;
using Orvel.Activities.Ranking;
using Orvel.Config;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Slots.Bigslot.Ranking;

/// <summary>A main ranking dialog (daily or weekly): the period's span, the pot, the table, the player's own row.</summary>
public sealed class BigSlotChampionMainView : Component
{
    public const string dailyTemplate = "BigSlotChampionMainDailyRanking", weekTemplate = "BigSlotChampionMainWeekRanking", bundleName = "bigslotmainranking";

    public BigSlotRankType bigSlotType;
    public Text? activityTimeTxt, potTxt;
    /// <summary>
    /// Holds the player's own row in the order place, prize, name, points, as Row writes it.
    /// </summary>
    public Text?[] MyInfoTxtArray = new Text?[4];
    public Button? closeBtn;
    public BigSlotRankHistoryBtn? historyRankBtn;
    public BigSlotChampionRuleCustomButton? ruleCustomBtn;
    public BigSlotChampionRankInfo? bigSlotActivityData;
    public bool rankingCellLoaded;
    /// <summary>
    /// Receives 1 when a ranking was shown and 0 when there was none to show; the initializer uses
    /// it to remove the load effect.
    /// </summary>
    public Action<byte>? FinishDataEvent;
    public Action<BigSlotRankType>? InitEvent;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(CloseOnclick);
        if (historyRankBtn != null && !SlotsServices.Current.Ranking().isShowLastWeek) historyRankBtn.Disable();
    }

    /// <summary>
    /// The request waits for Start because the initializer subscribes to InitEvent in Awake; raised
    /// earlier, it could find no listener.
    /// </summary>
    protected override void Start() => InitEvent?.Invoke(bigSlotType);

    /// <summary>Shows a ranking of the dialog's own period; another period's ranking (last week's raised on a daily dialog) is left alone.</summary>
    public void FreshData(BigSlotChampionRankInfo? info, BigSlotChampionPlayerData? playerData)
    {
        // A refused ranking still reports 0, so whoever waits on FinishDataEvent hears of it. The
        // texts already on the dialog stay as they are.
        if (info == null || playerData == null || info.type != (byte)bigSlotType)
        {
            PlatformLog.Info($"[{BigSlotRankActivityManager.LogChannel}] The {bigSlotType} main dialog leaves a ranking of kind {info?.type} alone.");
            FreshResult(0);
            return;
        }
        // The rules button keeps these values for a later press, so each accepted ranking must be
        // passed on here or the rules would describe an older one.
        ruleCustomBtn?.Set(info, playerData.prizePlayerNum, playerData.pointsList);
        bigSlotActivityData = info;
        if (activityTimeTxt != null)
            activityTimeTxt.Value = bigSlotType == BigSlotRankType.Week
                ? LocalizeTime.TimeFormatMD(info.startTime) + "-" + LocalizeTime.TimeFormatMD(info.endTime)
                : LocalizeTime.TimeFormatHM(info.startTime) + "-" + LocalizeTime.TimeFormatHM(info.endTime);
        if (potTxt != null) potTxt.Value = SlotTexts.Chips(info.potBonus);
        rankingCellLoaded = true;
        // LoadRanking reads bigSlotActivityData, so that field has to be set before this call.
        LoadRanking(playerData, info.point);
        FreshResult(1);
    }

    public void LoadRanking(BigSlotChampionPlayerData playerData, uint userPoint)
    {
        if (bigSlotActivityData is not { } ranking)
        {
            PlatformLog.Warning("A main ranking row was asked for without a ranking.");
            FreshResult(0);
            return;
        }
        var me = CoreServices.Current.Player().UserId;
        // The place comes from the position in the list, i + 1, so the list must arrive in ranking
        // order. RefreshFriend writes only for the entry that is the player's own.
        for (var i = 0; i < ranking.rankPlayersInfo.Count; i++) RefreshFriend(ranking.rankPlayersInfo[i], i + 1, me);
        // The row below is for a player outside the ranking; for one inside, the loop has already
        // filled it.
        if (playerData.isOnTheRank) return;
        // With points and a ranking to compare with, the place reads as "beyond the prizes": 100
        // prize places give "100+", with "-" as the prize. Without points, all but the name are
        // dashes. With points but an empty ranking neither branch runs, and the row keeps its
        // texts.
        if (userPoint != 0 && ranking.rankPlayersInfo.Count > 0)
            Row(playerData.prizePlayerNum.ToString(CultureInfo.InvariantCulture) + "+", "-", CoreServices.Current.Player().NickName, SlotTexts.Comma(userPoint));
        else if (userPoint == 0) Row("-", "-", CoreServices.Current.Player().NickName, "-");
    }

    public void RefreshFriend(BigSlotRankItemModel item, int rank, uint userId)
    {
        // The uid is text and must be plain digits: NumberStyles.None refuses signs and spaces,
        // and an empty or too large value fails as well. Such an entry is passed over, as is
        // another player's.
        if (!uint.TryParse(item.uid, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id != userId) return;
        Row(rank.ToString(CultureInfo.InvariantCulture), SlotTexts.Chips(item.bonus), item.nickname, SlotTexts.Comma((ulong)Math.Max(0, item.point)));
    }

    private void Row(string place, string prize, string name, string points)
    {
        string[] values = [place, prize, name, points];
        // Stops at the shorter of the four values and the array, and skips unassigned texts, so a
        // dialog with fewer fields still works.
        for (var k = 0; k < 4 && k < MyInfoTxtArray.Length; k++)
            if (MyInfoTxtArray[k] is { } t) t.Value = values[k];
    }

    public void FreshResult(byte value) => FinishDataEvent?.Invoke(value);

    public void CloseOnclick()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(false);
        CoreServices.Current.Popups()?.Remove(SceneObject);
    }

    protected override void OnDestroy()
    {
        // Lets go of the listeners that the initializer added; its own OnDestroy leaves these two
        // events to this one.
        FinishDataEvent = null;
        InitEvent = null;
    }
}

/// <summary>Wires a main ranking dialog to the manager once, when it is made.</summary>
public sealed class BigSlotChampionMainRankInitializer : Component
{
    public BigSlotRankLoadEffect? loadEffect;
    public BigSlotChampionMainView? mainRank;
    public BigSlotChampionMainScrollView? rankScrollView;
    public BigSlotChampionFreshTimer? freshTimer;

    protected override void Awake()
    {
        var m = SlotsServices.Current.Ranking();
        // These handlers hang on the manager, which outlives the dialog, so OnDestroy has to take
        // them off again; otherwise the manager would go on calling a destroyed dialog.
        if (mainRank != null) m.FreshRankEvent += mainRank.FreshData;
        if (rankScrollView != null) m.FreshRankEvent += rankScrollView.GetListCallback;
        if (mainRank != null && loadEffect != null) mainRank.FinishDataEvent += loadEffect.RemoveLoadEffect;
        if (mainRank != null) mainRank.InitEvent += m.FreshChampionMainRank;
        // Assigned rather than added, so the timer has this one handler only.
        if (freshTimer != null) freshTimer.FreshRankEvent = m.RequireRankInfo;
        // Only the weekly dialog gets the history round trip: a press goes to the manager's
        // FreshHistoryRank, and either FreshHistoryBtn or Reenable unlocks the button again.
        if (mainRank is { bigSlotType: BigSlotRankType.Week, historyRankBtn: { } history })
        {
            m.FreshHistoryRankButtonEvent += history.FreshHistoryBtn;
            m.HistoryRankEmptyEvent += history.Reenable;
            history.OnclickhistoryBtnEvent += m.FreshHistoryRank;
        }
    }

    // Only this dialog's own handlers go: a ranking page shown beside it keeps its refreshes and its close.
    protected override void OnDestroy()
    {
        var m = SlotsServices.Current.Ranking();
        if (mainRank != null) m.FreshRankEvent -= mainRank.FreshData;
        if (rankScrollView != null) m.FreshRankEvent -= rankScrollView.GetListCallback;
        // There is no check for the weekly kind here: removing a handler that was never added does
        // nothing. The button clears its own OnclickhistoryBtnEvent.
        if (mainRank?.historyRankBtn is { } history)
        {
            m.FreshHistoryRankButtonEvent -= history.FreshHistoryBtn;
            m.HistoryRankEmptyEvent -= history.Reenable;
        }
    }
}

/// <summary>The main dialog's table: place, name, prize, points, every other row tinted.</summary>
public sealed class BigSlotChampionMainScrollView : RankingScrollView<BigSlotRankItemModel>
{
    public void GetListCallback(BigSlotChampionRankInfo? info, BigSlotChampionPlayerData? playerData)
    {
        if (info == null || playerData == null)
        {
            PlatformLog.Info($"[{BigSlotRankActivityManager.LogChannel}] No ranking for the main table.");
            return;
        }
        // Looks for the dialog among the ancestors to learn its period. A list with no such dialog
        // above it accepts a ranking of either period.
        var view = SceneObject.Parent?.Parent?.GetComponentInParent<BigSlotChampionMainView>();
        if (view != null && info.type != (byte)view.bigSlotType) return;
        // The page's wiring may hand the first ranking before this list woke.
        if (content != null) contentRectTransform ??= content.RectTransform;
        // Passes a fresh copy of the entries, so later changes to the ranking's own list do not
        // alter the rows being shown.
        GetListCallback([.. info.rankPlayersInfo]);
    }

    protected override void Refresh(ReusingScrollViewCell cell, BigSlotRankItemModel item) => (cell as BigSlotChampionMainScrollCell)?.RefreshCell(item);

    protected override void OnDestroy()
    {
        rankingList = [];
        Release();
    }
}

/// <summary>
/// Draws one entry of the main table into children found by name, so the names given to Set must
/// match those in the template. A missing child is skipped.
/// </summary>
public sealed class BigSlotChampionMainScrollCell : ReusingScrollViewCell
{
    /// <summary>
    /// A light purple at 100/255, about 39 percent, opacity.
    /// </summary>
    public static readonly Color Tint = new(216 / 255f, 198 / 255f, 239 / 255f, 100 / 255f);

    public void RefreshCell(BigSlotRankItemModel item)
    {
        // The entry's ranking counts from 0, so 0 is shown as place 1.
        Set("Ranking", (item.ranking + 1).ToString(CultureInfo.InvariantCulture));
        Set("Name", item.nickname);
        Set("Prize", SlotTexts.Chips(item.bonus));
        Set("Points", SlotTexts.Comma((ulong)Math.Max(0, item.point)));
        // Odd values are tinted: ranking 1, shown as place 2, gets the tint and ranking 0 a fully
        // transparent one. Both cases are written because a reused cell would otherwise keep the
        // colour of its last entry.
        if (GetComponent<Image>() is { } image) image.Color = item.ranking % 2 == 1 ? Tint : Tint.WithAlpha(0);
    }

    private void Set(string child, string value)
    {
        if (SceneObject.Find(child)?.GetComponent<Text>() is { } t) t.Value = value;
    }
}

/// <summary>The weekly dialog's switch between this week and last week's final ranking.</summary>
public sealed class BigSlotRankHistoryBtn : Component
{
    public static readonly Color DisabledText = new(92 / 255f, 19 / 255f, 0, 191 / 255f);

    public Text? btnTxt;
    /// <summary>
    /// False from a press until the manager answers, which keeps a second request from starting
    /// meanwhile.
    /// </summary>
    public bool isEnable = true;
    public Action<bool>? OnclickhistoryBtnEvent;
    /// <summary>
    /// Tells which week is on show now, not which one is wanted. It flips only once an answer has
    /// come.
    /// </summary>
    public bool isLastWeek;
    public SceneObject?[] myRankDataObjs = [];

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(Onclick);
        if (btnTxt != null) btnTxt.Value = SlotTexts.Localize("big_slot_lastWeekRank");
    }

    /// <summary>
    /// Blocks presses through the Button itself and leaves isEnable alone, so Reenable and
    /// FreshHistoryBtn do not undo it.
    /// </summary>
    public void Disable()
    {
        if (GetComponent<Button>() is { } b) b.Interactable = false;
        if (btnTxt != null) btnTxt.Color = DisabledText;
    }

    public void Onclick()
    {
        if (!isEnable) return;
        isEnable = false;
        // Hands over the week on show before the switch: false on the first press, while this week
        // is still displayed.
        OnclickhistoryBtnEvent?.Invoke(isLastWeek);
    }

    /// <summary>An empty answer for last week: the switch stays on this week and takes presses again.</summary>
    public void Reenable() => isEnable = true;

    /// <summary>
    /// Runs when the other week's ranking has arrived. After the first press isLastWeek turns true,
    /// the caption offers this week as the way back, and the objects with the player's own data are
    /// hidden, since they belong to this week.
    /// </summary>
    public void FreshHistoryBtn()
    {
        isEnable = true;
        isLastWeek = !isLastWeek;
        if (btnTxt != null) btnTxt.Value = SlotTexts.Localize(isLastWeek ? "big_slot_thisWeekRank" : "big_slot_lastWeekRank");
        foreach (var o in myRankDataObjs) o?.SetActive(!isLastWeek);
    }

    protected override void OnDestroy() => OnclickhistoryBtnEvent = null;
}

/// <summary>The award dialog of kind 21.</summary>
public sealed class BigSlotRankActivityAward : Component
{
    public const string templateName = "BigSlotRankingAward", bundleName = "bigslotrankingaward";

    public Text? AwardDetailsTxt, BackBtnTxt;
    public Button? backBtn, closeBtn;

    protected override void Awake()
    {
        backBtn?.OnClick.AddListener(BackBtnClick);
        closeBtn?.OnClick.AddListener(BackBtnClick);
    }

    public void Fresh(byte rankType, int rank, ulong award)
    {
        // Kind 2 takes the weekly text and 1 the daily one; another kind leaves the details empty,
        // while the button still gets its caption.
        var key = rankType switch { 2 => "big_slot_weeklyPrize", 1 => "big_slot_dailyPrize", _ => null };
        if (AwardDetailsTxt != null) AwardDetailsTxt.Value = key == null ? "" : SlotTexts.Format(key, rank, SlotTexts.Chips(award));
        if (BackBtnTxt != null) BackBtnTxt.Value = SlotTexts.Localize("big_slot_ranking_activity_claim");
    }

    public void BackBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The rules button of a main dialog: opens the rules view once at a time.</summary>
public sealed class BigSlotChampionRuleCustomButton : Component
{
    public Text? btnTxt;
    /// <summary>
    /// False while the rules are open, so that further presses do not stack a second view.
    /// </summary>
    public bool isEnable = true;
    public SceneObject? node;
    public int total;
    public List<PointsModel> pointsList = [];
    public BigSlotChampionRankInfo? rankInfo;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Onclick);

    protected override void Start()
    {
        if (btnTxt != null) btnTxt.Value = SlotTexts.Localize("big_slot_ranking_activity_rules") + " >>";
    }

    public void Set(BigSlotChampionRankInfo info, int places, List<PointsModel> bands)
    {
        rankInfo = info;
        total = places;
        pointsList = bands;
    }

    public void Onclick()
    {
        if (!isEnable) return;
        isEnable = false;
        // The templates are registered before the load that asks for one of them by name.
        BigSlotRankTemplates.Register();
        // The callback reads rankInfo, total and pointsList when it runs, so the view gets the
        // values of the latest Set even if that came after the press.
        TemplateLoader.Load(BigSlotRankingActivityRule.templateName, BigSlotRankingActivityRule.bundleName, this, t =>
        {
            if (t == null) return;
            var obj = SceneObject.Instantiate(t, node ?? SceneObject.Parent);
            TemplateLoader.CountUser(BigSlotRankingActivityRule.bundleName, obj);
            obj.GetComponent<BigSlotRankingActivityRule>()?.InitRule(rankInfo, total, pointsList, CloseView);
        });
    }

    /// <summary>
    /// Flips the flag instead of setting it, so it counts on being called once for each opening:
    /// Onclick left it false, and this makes it true.
    /// </summary>
    public void CloseView() => isEnable = !isEnable;
}

/// <summary>The championship's rules: nine texts, the period's prize bands and the way to the point table.</summary>
public sealed class BigSlotRankingActivityRule : Component
{
    public const string templateName = "BigSlotRankingRule", bundleName = "bigslotrankingrule";
    public const string itemTemplate = "BigSlotRankingPointItem", itemBundle = "bigslotrankingpointitem";

    public Text?[] txtList = new Text?[9];
    public Button? CloseBtn, BackBtn, PointTableBtn;
    public SceneObject? PointContentObj, ItemObj, RuleViews;
    public readonly List<SceneObject> ItemList = [];
    public List<PointsModel>? pointsList;
    public string[] txtStrList = new string[9];

    /// <summary>
    /// Has to be called after the view is made, since the buttons and texts are wired nowhere else.
    /// Without a ranking it returns before touching anything.
    /// </summary>
    public void InitRule(BigSlotChampionRankInfo? rankInfo, int total, List<PointsModel> bands, Action? callback)
    {
        if (rankInfo == null) return;
        pointsList = bands;
        foreach (var b in new[] { BackBtn, CloseBtn })
        {
            if (b == null) continue;
            // Added ahead of CloseBtnClick so that the opener's button is released before this
            // view is destroyed.
            if (callback != null) b.OnClick.AddListener(() => callback());
            b.OnClick.AddListener(CloseBtnClick);
        }
        PointTableBtn?.OnClick.AddListener(PointTableBtnClick);
        txtStrList = RuleTexts(rankInfo, total);
        for (var i = 0; i < txtList.Length && i < txtStrList.Length; i++)
            if (txtList[i] is { } t) t.Value = txtStrList[i];
        // The bands wait for their row template: loadItem runs from the callback, once ItemObj is
        // set. The texts above do not depend on it.
        TemplateLoader.Load(itemTemplate, itemBundle, this, t =>
        {
            if (t == null) return;
            ItemObj = t;
            loadItem();
            TemplateLoader.CountUser(itemBundle, SceneObject);
        });
    }

    /// <summary>
    /// Builds the texts in the order of txtList, so a new or moved entry must be matched in the
    /// dialog's fields. The third depends on the period: type 1 gets the start and end time filled
    /// in, others a fixed text chosen by country. The fourth carries the number of prize places.
    /// </summary>
    public static string[] RuleTexts(BigSlotChampionRankInfo rankInfo, int total) =>
    [
        SlotTexts.Localize("big_slot_ranking_activity_rules"),
        SlotTexts.Localize("big_slot_ranking_activity_rules1"),
        rankInfo.type == 1
            ? SlotTexts.Format("big_slot_ranking_activity_rules2", LocalizeTime.TimeFormatHM(rankInfo.startTime), LocalizeTime.TimeFormatHM(rankInfo.endTime))
            : SlotTexts.Localize(CountryRule(ServerRouteManager.country)),
        SlotTexts.Format("big_slot_ranking_activity_rules3", total),
        SlotTexts.Localize("big_slot_ranking_activity_rules4"),
        SlotTexts.Localize("big_slot_ranking_activity_ranking"),
        SlotTexts.Localize("big_slot_ranking_activity_pot"),
        SlotTexts.Localize("big_slot_ranking_activity_back"),
        SlotTexts.Localize("big_slot_ranking_activity_table"),
    ];

    /// <summary>
    /// Picks a text key for the country; those not listed share the key without a suffix.
    /// </summary>
    public static string CountryRule(Country country) => country switch
    {
        Country.CANADA or Country.USA => "big_slot_ranking_activity_rules5_usa",
        Country.IRELAND or Country.BRITAIN => "big_slot_ranking_activity_rules5_britain",
        Country.AUSTRALIA => "big_slot_ranking_activity_rules5_australia",
        _ => "big_slot_ranking_activity_rules5",
    };

    public void loadItem()
    {
        if (pointsList == null)
        {
            PlatformLog.Warning("The championship rules have no bands to show.");
            return;
        }
        // Clears earlier rows first, so that a repeated call replaces the list instead of doubling
        // it.
        RemoveCells();
        if (PointContentObj == null || ItemObj == null) return;
        foreach (var band in pointsList)
        {
            var row = SceneObject.Instantiate(ItemObj, PointContentObj);
            ItemList.Add(row);
            row.GetComponent<BigSlotRankActivityPointsCell>()?.RefreshItem(band);
        }
    }

    public void RemoveCells()
    {
        foreach (var row in ItemList) SceneObject.Destroy(row);
        // Emptied along with the destruction, so the list never keeps rows that are gone.
        ItemList.Clear();
    }

    public void PointTableBtnClick() =>
        TemplateLoader.Load(BigSlotRankActivityPointTable.templateName, BigSlotRankActivityPointTable.bundleName, this, t =>
        {
            if (t == null) return;
            // The table is placed under the rules view and lies on top of it as its child, not as
            // a separate popup.
            var table = SceneObject.Instantiate(t, SceneObject);
            TemplateLoader.CountUser(BigSlotRankActivityPointTable.bundleName, table);
        });

    public void CloseBtnClick() => SceneObject.Destroy(SceneObject);
}

/// <summary>
/// Shows one prize band as a span of places and a share. A band from 4 to 10 reads "4 - 10", and
/// one whose ends are equal shows the single number. The share is held in ten-thousandths: a point
/// of 2500 reaches the percent formatter as 0.25.
/// </summary>
public sealed class BigSlotRankActivityPointsCell : Component
{
    public Text? IndexTxt, PointTxt;

    public void RefreshItem(PointsModel band)
    {
        if (IndexTxt != null)
            IndexTxt.Value = band.low == band.high ? band.low.ToString(CultureInfo.InvariantCulture)
                : band.low.ToString(CultureInfo.InvariantCulture) + " - " + band.high.ToString(CultureInfo.InvariantCulture);
        if (PointTxt != null) PointTxt.Value = NumberFormatter.ValueToStringWithPercent(band.point / 10000f);
    }
}

/// <summary>The point values of the symbol combinations for five stakes.</summary>
public sealed class BigSlotRankActivityPointTable : Component
{
    public const string templateName = "BigSlotRankingPointTable", bundleName = "bigslotrankingpointtable";

    /// <summary>
    /// The numeric value serves both as the column's index and as the power of ten for its stake,
    /// so the numbers must stay 0 to 4 in this order.
    /// </summary>
    public enum SelectType
    {
        Left = 0,
        Middle1 = 1,
        Middle2 = 2,
        Middle3 = 3,
        Right = 4,
    }

    /// <summary>
    /// Base values for the lowest stake, 20. Within a row the first value is for a count of 5, the
    /// next for 4 and so on, so the order matters; rows with three values end at a count of 3.
    /// </summary>
    public static readonly ulong[] prize1 = [1000, 250, 50, 5], prize2 = [500, 200, 40, 4], prize3 = [300, 150, 30, 3],
        prize4 = [100, 50, 15], prize5 = [80, 30, 10], prize6 = [60, 20, 5], prize7 = [200, 100, 25], prize8 = [150, 75, 20],
        prize9 = [50, 15, 4], wildPrize = [10000, 1000, 100, 10];

    public static readonly Color selectColor = Color.White, unSelectColor = new(140 / 255f, 100 / 255f, 170 / 255f);

    public Image?[] TitleBtnImg = new Image?[5];
    public Text?[] TitleBtnTxt = new Text?[5];
    public Button?[] TitleBtn = new Button?[5];
    public Text?[] TableTxt = new Text?[10];
    public Text? WildTitleTxt, BackBtnTxt;
    public Button? CloseBtn, BackBtn;
    public string[] prizes = new string[10];

    protected override void Start()
    {
        prizes = prize(0);
        for (var k = 0; k < 5; k++)
        {
            // Declared inside the loop so that each listener keeps its own column; capturing k
            // itself would give them all its final value, 5.
            var type = (SelectType)k;
            TitleBtn[k]?.OnClick.AddListener(() => TogStatus(type));
            // The five captions run 20, 200, 2000, 20000 and 200000.
            if (TitleBtnTxt[k] is { } t) t.Value = (20UL * Pow10(k)).ToString(CultureInfo.InvariantCulture);
        }
        if (WildTitleTxt != null) WildTitleTxt.Value = SlotTexts.Localize("big_slot_ranking_activity_wild_title");
        if (BackBtnTxt != null) BackBtnTxt.Value = SlotTexts.Localize("big_slot_ranking_activity_back");
        CloseBtn?.OnClick.AddListener(CloseBtnClick);
        BackBtn?.OnClick.AddListener(CloseBtnClick);
        // Needs prizes to be filled, which the first line of this method does for the lowest
        // stake.
        TableTxtValue();
    }

    private static ulong Pow10(int k) => k switch { 0 => 1, 1 => 10, 2 => 100, 3 => 1000, _ => 10000 };

    /// <summary>The ten row texts for the stake 20 × 10^k.</summary>
    public static string[] prize(int k)
    {
        var m = Pow10(k);
        var rows = new[] { prize1, prize2, prize3, prize4, prize5, prize6, prize7, prize8, prize9 };
        var texts = new string[10];
        for (var r = 0; r < 9; r++) texts[r] = Counts(rows[r], m);
        // The wild row goes last, at index 9, with a title line above its counts.
        texts[9] = SlotTexts.Localize("hall_slot_machine_wild_desc") + "\n" + Counts(wildPrize, m);
        return texts;
    }

    private static string Counts(ulong[] values, ulong m)
    {
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append('\n');
            // The count falls as the index rises. For prize4 at ten times the stake, the lines are
            // 5 with 1000, 4 with 500 and 3 with 150, each value formatted by PrizeCommand.
            sb.Append(5 - i).Append('-').Append(PrizeCommand(values[i] * m));
        }
        return sb.ToString();
    }

    public static string PrizeCommand(ulong value) => NumberFormatter.ValueToStringAddComma(value);

    public void TableTxtValue()
    {
        for (var i = 0; i < prizes.Length && i < TableTxt.Length; i++)
            if (TableTxt[i] is { } t) t.Value = prizes[i];
    }

    /// <summary>
    /// Marks the chosen column by showing only its image and recolouring all captions, then
    /// rebuilds the row texts for that stake. Middle2, for example, gives k = 2, a stake of 2000
    /// and base values times 100.
    /// </summary>
    public void TogStatus(SelectType select)
    {
        var k = (int)select;
        for (var i = 0; i < 5; i++)
        {
            if (TitleBtnImg[i] is { } img) img.Enabled = i == k;
            if (TitleBtnTxt[i] is { } txt) txt.Color = i == k ? selectColor : unSelectColor;
        }
        prizes = prize(k);
        TableTxtValue();
    }

    public void CloseBtnClick() => SceneObject.Destroy(SceneObject);
}
