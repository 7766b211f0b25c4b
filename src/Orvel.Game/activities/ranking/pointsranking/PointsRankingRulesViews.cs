/*
 * Drives the tabbed rules panels of the sit-and-go ranking and the slot machine ranking. A main
 * component on each panel wires its buttons in Start and opens the first tab; from then on a click
 * shows one of three views and hides the other two. Both panels hand the tab's number to
 * RulesTabs.TogStatus, which restyles the tab row. The tables are filled from static arrays or
 * from the ranking services, partly by copying inactive row objects. The scene references are
 * public fields that must be set before Start reads them, and null checks let a missing one be
 * skipped.
 */
using System.Globalization;
using Orvel.Core;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Color = Orvel.Engine.Core.Color;

namespace Orvel.Activities.Ranking.Pointsranking;

/// <summary>The look shared by the two tabbed rules views: the chosen tab's sprite and text colour.</summary>
public static class RulesTabs
{
    /// <summary>
    /// Sprite 0 marks the chosen tab and sprite 1 the rest: with tab 1 of three, the images get
    /// sprites 1, 0, 1. When the tab is out of range, its image is null or fewer than two sprites
    /// are given, the images stay as they were.
    /// </summary>
    public static void TogStatus(int tab, Image?[] images, SceneObject?[] texts, Sprite?[] sprites, Color select, Color unSelect)
    {
        if (tab >= 0 && tab < images.Length && images[tab] != null && sprites.Length > 1)
            for (var i = 0; i < images.Length; i++)
                if (images[i] != null) images[i]!.Sprite = sprites[i == tab ? 0 : 1];
        // The texts are handled outside that check, so a tab number that matches no text passes
        // false for each of them.
        for (var i = 0; i < texts.Length; i++) SceneObjectUtility.SetToggleText(texts[i], i == tab, select, unSelect);
    }
}

/// <summary>The sit-and-go rules: the points table, the prize of each place and the rules text, one tab each.</summary>
public sealed class SitAndGoPointsRankingRulesMain : Component
{
    /// <summary>
    /// The values double as indexes into the tab image and text arrays, since Select casts them to
    /// int.
    /// </summary>
    public enum SelectType { Left = 0, Middle = 1, Right = 2 }

    public static readonly Color selectColor = RankingPageRules.Rgba(156, 75, 0), unSelectColor = RankingPageRules.Rgba(253, 225, 140);
    /// <summary>
    /// Listed in tab order. The panel builder makes one tab per key, so the length also decides
    /// whether Start finds the three buttons it needs.
    /// </summary>
    public static readonly string[] titleBtnTxtStr =
        ["sitandgo_points_ranking_points_rule", "sitandgo_points_ranking_prize", "sitandgo_points_ranking_rules"];

    public SceneObject? pointsRulesView, prizesView, rulesView;
    public Text?[] titleBtnTxt = [];
    public Image?[] titleBtnImg = [];
    public Sprite?[] titleBtnSprites = [];
    public Button?[] titleBtns = [];
    public Button? closeBtn;

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        for (var i = 0; i < titleBtnTxt.Length && i < titleBtnTxtStr.Length; i++)
            if (titleBtnTxt[i] != null) titleBtnTxt[i]!.Value = Framework.ActivityText.Localize(titleBtnTxtStr[i]);
        // The buttons are wired together or not at all: with fewer than three, none gets a
        // listener.
        if (titleBtns.Length > 2)
        {
            titleBtns[0]?.OnClick.AddListener(PointsViewBtnChange);
            titleBtns[1]?.OnClick.AddListener(PrizesViewBtnChange);
            titleBtns[2]?.OnClick.AddListener(RulesViewBtnChange);
        }
        // Selecting here leaves one view showing before the first click, whatever state the views
        // were built in.
        PointsViewBtnChange();
    }

    public void PointsViewBtnChange() => Select(SelectType.Left);

    public void PrizesViewBtnChange() => Select(SelectType.Middle);

    public void RulesViewBtnChange() => Select(SelectType.Right);

    private void Select(SelectType tab)
    {
        pointsRulesView?.SetActive(tab == SelectType.Left);
        prizesView?.SetActive(tab == SelectType.Middle);
        rulesView?.SetActive(tab == SelectType.Right);
        TogStatus((int)tab);
    }

    /// <summary>
    /// Texts and images are matched by index, so a missing label keeps its slot as null instead of
    /// shifting the ones after it.
    /// </summary>
    public void TogStatus(int tab) =>
        RulesTabs.TogStatus(tab, titleBtnImg, [.. titleBtnTxt.Select(t => t?.SceneObject)], titleBtnSprites, selectColor, unSelectColor);

    /// <summary>
    /// Asks for the removal of the object this component sits on, so the component belongs on the
    /// panel's root. Without a popup service the click does nothing.
    /// </summary>
    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>The points tab: a header and the six buy-in columns; the points of each place stand in the template.</summary>
public sealed class SitAndGoPointsRankingPointRule : Component
{
    /// <summary>
    /// Column c here heads column c of PlacePoints, so a buy-in that is added or moved needs the
    /// same change in the rows there.
    /// </summary>
    public static readonly long[] BuyIns = [10_000, 50_000, 100_000, 500_000, 1_000_000, 5_000_000];

    /// <summary>The points of the paid places and of the places behind them, per buy-in column.</summary>
    public static readonly int[][] PlacePoints =
    [
        [10, 30, 60, 150, 300, 800],
        [6, 18, 36, 90, 180, 480],
        [4, 12, 24, 60, 120, 320],
        [1, 3, 6, 15, 30, 80],
    ];

    /// <summary>
    /// Entry 0 is the corner label and entries 1 to 6 head the six buy-ins, hence the shift by one
    /// in Start.
    /// </summary>
    public Text?[] texts = [];

    protected override void Start()
    {
        if (texts.Length > 0 && texts[0] != null) texts[0]!.Value = Framework.ActivityText.Localize("sitandgo_points_ranking_table_and_rank");
        for (var i = 0; i < BuyIns.Length && i + 1 < texts.Length; i++)
            if (texts[i + 1] != null) texts[i + 1]!.Value = PointsRanking.Amount(BuyIns[i]);
    }
}

/// <summary>The prizes tab: one row per place with its fixed chips.</summary>
public sealed class SitAndGoPointsRankingPrizeRules : Component
{
    public Text? rankHeader, prizeHeader;
    public ScrollRect? scroll;
    public SceneObject? rowContainer, rankingCellObj;
    /// <summary>
    /// Index 0 holds the prize of place 1. Start reads it from the service, and Build works from
    /// this field alone.
    /// </summary>
    public int[] rankingAwards = [];
    public readonly List<SitAndGoPointsRankingPointListCell> prizeItemList = [];

    protected override void Start()
    {
        if (rankHeader != null) rankHeader.Value = Framework.ActivityText.Localize("sitandgo_points_ranking");
        if (prizeHeader != null) prizeHeader.Value = Framework.ActivityText.Localize("sitandgo_points_ranking_prize");
        // Without a config or its awards the array is empty, and the tab shows its headers with no
        // rows.
        rankingAwards = ActivityServices.Current.SitAndGoRanking().configInfo?.rankingAwards ?? [];
        // Ten rows of height 48 take 480 and fit the 520-high area the template gives them, so a
        // list this short is held still.
        if (scroll != null && rankingAwards.Length <= 10) scroll.Vertical = false;
        Build();
    }

    /// <summary>
    /// Replaces the rows instead of adding to them, so a second call does not double the list.
    /// Places count from 1 and the array from 0: place 3 takes rankingAwards[2]. Without a row
    /// object or container the old rows are still removed.
    /// </summary>
    public void Build()
    {
        foreach (var row in prizeItemList) SceneObject.Destroy(row.SceneObject);
        prizeItemList.Clear();
        if (rankingCellObj == null || rowContainer == null) return;
        for (var i = 1; i <= rankingAwards.Length; i++)
        {
            var obj = SceneObject.Instantiate(rankingCellObj, rowContainer);
            // The object copied is kept inactive by the template, so the copy has to be switched
            // on.
            obj.SetActive(true);
            if (obj.GetComponent<SitAndGoPointsRankingPointListCell>() is not { } cell) continue;
            prizeItemList.Add(cell);
            cell.RefreshCell(PointsRanking.Amount(rankingAwards[i - 1]), i);
        }
    }
}

public sealed class SitAndGoPointsRankingPointListCell : Component
{
    public Text? rankTxt, prizeTxt;
    public Image? bg;

    /// <summary>
    /// Stripes the list by enabling the background for odd places: 1 and 3 have it, 2 does not. The
    /// prize arrives already formatted.
    /// </summary>
    public void RefreshCell(string prize, int place)
    {
        if (rankTxt != null) rankTxt.Value = place.ToString(CultureInfo.InvariantCulture);
        if (prizeTxt != null) prizeTxt.Value = prize;
        if (bg != null) bg.Enabled = place % 2 == 1;
    }
}

/// <summary>The rules tab's two texts.</summary>
public sealed class SitAndGoPointsRankingRules : Component
{
    public Text? rule1, rule2;

    protected override void Start()
    {
        if (rule1 != null) rule1.Value = Framework.ActivityText.Localize("sitandgo_points_ranking_rules1");
        if (rule2 != null) rule2.Value = Framework.ActivityText.Localize("sitandgo_points_ranking_rules2");
    }
}

/// <summary>The slot machine rules: the award table of four buy-in kinds a place, the points of each slot result, and the
/// rules text.</summary>
public sealed class SlotMachineRankingRules : Component
{
    public enum SelectType { Left = 0, Middle = 1, Right = 2 }

    public static readonly Color selectColor = RankingPageRules.Rgba(252, 248, 120), unSelectColor = RankingPageRules.Rgba(220, 142, 32);
    public static readonly string[] TitleBtnTxtStr =
        ["slot_machine_ranking_activity_award_list", "slot_machine_ranking_activity_points_list", "slot_machine_ranking_activity_details"];
    public static readonly string[] rulesTxtStrList =
        ["slot_machine_ranking_activity_rules1", "slot_machine_ranking_activity_rules2", "slot_machine_ranking_activity_rules3"];
    /// <summary>
    /// Indexed by table row: rows 0 to 6 score three of one symbol, row 7 two of the seventh
    /// symbol, row 8 one of it, and row 9 has a text and no symbol.
    /// </summary>
    public static readonly string[] PointTexts = ["600", "400", "300", "150", "100", "50", "20", "10", "5", "2"];

    /// <summary>
    /// RowTemplate is copied into RowContainer for the awards and PointRowTemplate into RuleNode
    /// for the points, while the two patterns themselves stay inactive.
    /// </summary>
    public SceneObject? AwardsView, PointsView, RulesView, RowContainer, RowTemplate, RuleNode, PointRowTemplate;
    public Text?[] rulesTxtList = [];
    public Text?[] headers = [];
    public Text? slotTypeHeader, pointsHeader;
    public Text?[] TitleBtnTxt = [];
    public Image?[] TitleBtnImg = [];
    public Sprite?[] TitleBtnSprites = [];
    public Button?[] tabs = [];
    public Button? closeBtn;
    /// <summary>
    /// Entry i is paired with PointTexts[i] for the first seven rows, so reordering the sprites
    /// changes which symbol appears beside which score.
    /// </summary>
    public Sprite?[] Sprites = [];
    public readonly List<SceneObject> prizeItemList = [];
    /// <summary>
    /// A non-empty list is also the sign that the points table has been built.
    /// </summary>
    public readonly List<SlotMachineRankingPointListCell> SlotRuleCells = [];

    protected override void Start()
    {
        closeBtn?.OnClick.AddListener(CloseBtnClick);
        for (var i = 0; i < TitleBtnTxt.Length && i < TitleBtnTxtStr.Length; i++)
            if (TitleBtnTxt[i] != null) TitleBtnTxt[i]!.Value = Framework.ActivityText.Localize(TitleBtnTxtStr[i]);
        if (headers.Length > 0 && headers[0] != null) headers[0]!.Value = Framework.ActivityText.Localize("slot_machine_ranking_activity_ranking");
        // Header 0 names the place column, so the amounts start at header 1 and grow tenfold: 200,
        // 2,000, 20,000 and 200,000 for headers 1 to 4.
        for (var i = 1; i < headers.Length; i++)
            if (headers[i] != null) headers[i]!.Value = PointsRanking.Money(200 * (long)Math.Pow(10, i - 1));
        if (tabs.Length > 2)
        {
            tabs[0]?.OnClick.AddListener(AwardsViewBtnChange);
            tabs[1]?.OnClick.AddListener(PointsViewBtnChange);
            tabs[2]?.OnClick.AddListener(RulesViewBtnChange);
        }
        BuildAwardRows();
        AwardsViewBtnChange();
    }

    private void BuildAwardRows()
    {
        foreach (var row in prizeItemList) SceneObject.Destroy(row);
        prizeItemList.Clear();
        if (RowTemplate == null || RowContainer == null) return;
        foreach (var (place, awards) in PointsRules.AwardRows(ActivityServices.Current.SlotMachineRanking().awardList))
        {
            var row = SceneObject.Instantiate(RowTemplate, RowContainer);
            row.SetActive(true);
            prizeItemList.Add(row);
            // Columns are found by their order among the row's texts: text 0 takes the place and
            // text i + 1 takes awards[i]. Awards beyond the last text are dropped.
            var texts = row.GetComponentsInChildren<Text>();
            if (texts.Count > 0) texts[0].Value = place.ToString(CultureInfo.InvariantCulture);
            for (var i = 0; i < awards.Length && i + 1 < texts.Count; i++) texts[i + 1].Value = PointsRanking.Amount(awards[i]);
            // The pattern's background starts disabled, so the even places are the ones to switch
            // on.
            if (place % 2 == 0 && row.GetComponent<Image>() is { } image) image.Enabled = true;
        }
    }

    public void AwardsViewBtnChange() => Select(SelectType.Left);

    public void PointsViewBtnChange()
    {
        Select(SelectType.Middle);
        ShowPointsTable();
    }

    public void RulesViewBtnChange()
    {
        Select(SelectType.Right);
        for (var i = 0; i < rulesTxtStrList.Length && i < rulesTxtList.Length; i++)
            if (rulesTxtList[i] != null) rulesTxtList[i]!.Value = Framework.ActivityText.Localize(rulesTxtStrList[i]);
    }

    private void Select(SelectType tab)
    {
        AwardsView?.SetActive(tab == SelectType.Left);
        PointsView?.SetActive(tab == SelectType.Middle);
        RulesView?.SetActive(tab == SelectType.Right);
        TogStatus((int)tab);
    }

    public void TogStatus(int tab) =>
        RulesTabs.TogStatus(tab, TitleBtnImg, [.. TitleBtnTxt.Select(t => t?.SceneObject)], TitleBtnSprites, selectColor, unSelectColor);

    /// <summary>The ten rows of points per slot result, made once per view.</summary>
    private void ShowPointsTable()
    {
        if (slotTypeHeader != null) slotTypeHeader.Value = Framework.ActivityText.Localize("slot_machine_ranking_activity_slot_type");
        if (pointsHeader != null) pointsHeader.Value = Framework.ActivityText.Localize("slot_machine_ranking_activity_points");
        // Later visits stop here with their headers refreshed. Seven sprites are the minimum
        // because the rows below read up to Sprites[6].
        if (SlotRuleCells.Count > 0 || RuleNode == null || PointRowTemplate == null || Sprites.Length < 7) return;
        for (var i = 0; i < 10; i++)
        {
            var row = SceneObject.Instantiate(PointRowTemplate, RuleNode);
            row.SetActive(true);
            // Rows are placed by hand, 60 apart and downwards from RuleNode: row 3 sits at -180
            // and row 9 at -540.
            row.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, -60 * i);
            if (row.GetComponent<SlotMachineRankingPointListCell>() is not { } cell) continue;
            SlotRuleCells.Add(cell);
            // Row 0 shows Sprites[0] three times for 600 and row 6 shows Sprites[6] three times
            // for 20. Rows 7 and 8 drop to two and one of Sprites[6], for 10 and 5, and row 9
            // replaces the symbols with a text, for 2.
            if (i < 7) cell.Set(Sprites[i], Sprites[i], Sprites[i], PointTexts[i]);
            else if (i == 7) cell.Set(Sprites[6], Sprites[6], null, PointTexts[i], "");
            else if (i == 8) cell.Set(Sprites[6], null, null, PointTexts[i], "");
            else cell.Set(null, null, null, PointTexts[i], Framework.ActivityText.Localize("slot_machine_ranking_activity_play_slot"));
            if (cell.bg != null) cell.bg.Enabled = i % 2 == 1;
        }
    }

    public void CloseBtnClick() => CoreServices.Current.Popups()?.Remove(SceneObject);
}

/// <summary>One row of the slot points table: up to three symbols (or a text in their place) and the points.</summary>
public sealed class SlotMachineRankingPointListCell : Component
{
    public Image? img1, img2, img3, bg;
    public Text? pointsTxt, substituteTxt;

    public void Set(Sprite? a, Sprite? b, Sprite? c, string text)
    {
        Show(img1, a);
        Show(img2, b);
        Show(img3, c);
        substituteTxt?.SceneObject.SetActive(false);
        if (pointsTxt != null) pointsTxt.Value = text;
    }

    /// <summary>The second form: no second sprite puts the substitute text in its place.</summary>
    public void Set(Sprite? a, Sprite? b, Sprite? c, string text, string substitute)
    {
        Show(img1, a);
        Show(img3, c);
        if (pointsTxt != null) pointsTxt.Value = text;
        // A null second sprite hides the second image and shows the text, even when the text is
        // empty, as in row 8 of the points table. Row 7 has a second sprite, so its substitute is
        // ignored.
        if (b == null)
        {
            img2?.SceneObject.SetActive(false);
            if (substituteTxt != null)
            {
                substituteTxt.SceneObject.SetActive(true);
                substituteTxt.Value = substitute;
            }
        }
        else
        {
            substituteTxt?.SceneObject.SetActive(false);
            Show(img2, b);
        }
    }

    /// <summary>
    /// A null sprite hides the whole image object instead of leaving an empty or earlier picture on
    /// show.
    /// </summary>
    private static void Show(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.SceneObject.SetActive(sprite != null);
        if (sprite != null) image.Sprite = sprite;
    }
}
