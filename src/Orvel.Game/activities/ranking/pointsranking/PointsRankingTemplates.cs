/*
 * Builds in code the scene objects of the poker, sit-and-go and slot machine rankings: their
 * pages, list cells, award popup and rules panels. Register ties a builder to each template name
 * and bundle, and the builder runs when it is invoked with a parent. A builder makes a root,
 * places its children by offsets from the centre, adds the page's component, fills that
 * component's fields and then activates the root. The shared helpers keep the columns of headers,
 * list cells and the player's own line aligned. Texts often travel in plain arrays, so their order
 * is a contract with the component that receives them.
 */
using Orvel.Core;
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;
using static Orvel.Activities.Ranking.PointsActivityTemplates;

namespace Orvel.Activities.Ranking.Pointsranking;

public static class PointsRankingTemplates
{
    /// <summary>
    /// Each name and bundle pair is used twice, in Register and in the List call of its page. The
    /// two must agree, because the list is given these strings and not a cell object.
    /// </summary>
    public const string PokerCell = "PokerPointsListItem", PokerCellBundle = "pokerpointslistitem";
    public const string SitAndGoCell = "SitAndGoPointsRankingListItem", SitAndGoCellBundle = "sitandgopointsrankinglistitem";
    public const string SlotCell = "SlotMachineRankingListItem", SlotCellBundle = "slotmachinerankinglistitem";
    /// <summary>
    /// Cells, header bar and list share this width, so one set of x offsets lines up in all of
    /// them. With the gap of 4 between rows, a row takes 68.
    /// </summary>
    private const float ListWidth = 1200, RowHeight = 64;

    /// <summary>
    /// Nothing is built here, since the builders are passed as delegates. A new page needs its cell
    /// registered as well as itself, because its list refers to the cell by name.
    /// </summary>
    internal static void Register(TemplateRegistry templates)
    {
        // One builder serves the running and the finished poker ranking; the flag picks the
        // layout.
        templates.RegisterIfMissing(PokerPoints.templateName, PokerPoints.bundleName, p => PokerPage(p, false));
        templates.RegisterIfMissing(PokerPointsResult.templateName, PokerPointsResult.bundleName, p => PokerPage(p, true));
        templates.RegisterIfMissing(SitAndGoPointsRanking.templateName, SitAndGoPointsRanking.bundleName, SitAndGoPage);
        templates.RegisterIfMissing(SlotMachineRanking.templateName, SlotMachineRanking.bundleName, SlotPage);
        // The flag gives the poker cell its prize column. It has to match the flag that the page
        // passes to Headers and OwnLine, or the columns no longer line up.
        templates.RegisterIfMissing(PokerCell, PokerCellBundle, p => Cell<PokerPointsRankingListCell>(p, PokerCell, true));
        templates.RegisterIfMissing(SitAndGoCell, SitAndGoCellBundle, p => Cell<SitAndGoPointsRankingListCell>(p, SitAndGoCell, false));
        templates.RegisterIfMissing(SlotCell, SlotCellBundle, p => Cell<SlotMachineRankingCell>(p, SlotCell, false));
        templates.RegisterIfMissing(SlotMachineRankingManager.awardTemplate, SlotMachineRankingManager.awardBundle, AwardView);
        templates.RegisterIfMissing(PointsRulesOpener.PokerTemplate, PointsRulesOpener.PokerBundle, PokerRules);
        templates.RegisterIfMissing(PointsRulesOpener.SitAndGoTemplate, PointsRulesOpener.SitAndGoBundle, SitAndGoRules);
        templates.RegisterIfMissing(PointsRulesOpener.SlotTemplate, PointsRulesOpener.SlotBundle, SlotRules);
    }

    /// <summary>
    /// The three entries hold the same sprite, so an index from 0 to 2 gives the same cup.
    /// </summary>
    private static Sprite?[] Cups()
    {
        var cup = PointsActivityArt.Get(PointsActivityArt.Cup);
        return [cup, cup, cup];
    }

    /// <summary>
    /// Builds one list row for any cell type derived from RankingListCell. Without the prize column
    /// thirdTxt stays unset, and the name moves from -150 to -80 to use the freed width.
    /// </summary>
    private static SceneObject Cell<T>(SceneObject? parent, string name, bool withPrize) where T : RankingListCell, new()
    {
        // Registered before anything is drawn, because the cup image and Cups below look their
        // picture up in this art.
        PointsActivityArt.Register();
        var root = CenteredRoot(parent, name, ListWidth, RowHeight);
        var bg = Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        bg.RaycastTarget = false;
        var cell = root.AddComponent<T>();
        cell.bg = bg;
        var cup = Image(Centered(root, "Cup", -540, 0, 52, 52), PointsActivityArt.Package, PointsActivityArt.Cup, UiArt.Accent);
        cup.RaycastTarget = false;
        cup.PreserveAspect = true;
        // The cup starts hidden, so a new cell shows its texts alone until the cup object is
        // switched on.
        cup.SceneObject.SetActive(false);
        cell.PrizeCupImg = cup;
        cell.CupSprites = Cups();
        cell.rankingTxt = Text(root, "Rank", -460, 0, 140, RowHeight, BodySize, UiArt.Text, bold: true);
        cell.playerNameTxt = Text(root, "Name", withPrize ? -150 : -80, 0, 420, RowHeight, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        if (withPrize) cell.thirdTxt = Text(root, "Prize", 220, 0, 280, RowHeight, BodySize, UiArt.Accent, bold: true);
        cell.pointsTxt = Text(root, "Points", 460, 0, 240, RowHeight, BodySize, UiArt.Text, bold: true);
        return root;
    }

    /// <summary>
    /// Makes what the three ranking pages have in common: root, title, cup picture and spinner. The
    /// spinner is returned because the running poker page keeps it as its effectRoot; the other
    /// pages ignore it.
    /// </summary>
    private static (SceneObject Root, SceneObject Spinner) RankingFrame(string name, SceneObject? parent, string title)
    {
        var root = PageRoot(name, parent);
        Label(Centered(root, "Title", 0, 340, 1000, 70), title, TitleSize, UiArt.Accent, bold: true);
        Picture(Centered(root, "TitleImg", -560, 336, 90, 90), PointsActivityArt.Cup, UiArt.Accent);
        return (root, Spinner(root));
    }

    /// <summary>
    /// Builds a panel, a scroll view inside it and the list component on that scroll view. The
    /// component is therefore one level below the panel, which matters to a caller that wants to
    /// resize the panel.
    /// </summary>
    private static T List<T>(SceneObject root, float y, float height, string cell, string bundle) where T : ReusingScrollViewBase, new()
    {
        var area = Centered(root, "RankingView", 0, y, ListWidth + 24, height);
        Image(area, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var view = Fill(area, "Scroll", 12, 8);
        // Inside the swipe page a sideways drag over the list turns the page.
        var (content, _) = VerticalList<Framework.MyScrollRect>(view, 4);
        var list = view.AddComponent<T>();
        list.content = content;
        list.cellWidth = ListWidth;
        list.cellHeight = RowHeight;
        list.spacingHeight = 4;
        // Whole rows that fit, plus two, because a half-scrolled list can show part of a row at
        // both ends. A height of 360 gives 360 / 68 = 5 and so 7 rows; 500 gives 9.
        list.inViewCellCounts = (int)(height / (RowHeight + 4)) + 2;
        list.cellTemplate = cell;
        list.cellBundle = bundle;
        return list;
    }

    /// <summary>
    /// Returns the labels from left to right without wording: rank, name, prize, points, or rank,
    /// name, points when there is no prize. The offsets repeat those in Cell.
    /// </summary>
    private static Text[] Headers(SceneObject root, float y, bool withPrize)
    {
        var bar = Centered(root, "Labels", 0, y, ListWidth, 44);
        var xs = withPrize ? new[] { -460f, -150, 220, 460 } : [-460f, -80, 460];
        return [.. xs.Select((x, i) => Text(bar, "Label" + i, x, 0, 300, 44, SmallSize, UiArt.Secondary, bold: true))];
    }

    /// <summary>
    /// Builds the player's own row under the list, on the same columns as the cells. The prize
    /// comes last in the result, after the points, although it stands to their left on screen;
    /// Headers returns them the other way round.
    /// </summary>
    private static Text[] OwnLine(SceneObject root, float y, bool withPrize, out Image bg)
    {
        var line = Centered(root, "MyInfo", 0, y, ListWidth + 24, 64);
        bg = Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.25f), ImageType.Sliced);
        bg.RaycastTarget = false;
        var rank = Text(line, "MyRank", -460, 0, 140, 60, BodySize, UiArt.Accent, bold: true);
        var name = Text(line, "MyName", withPrize ? -150 : -80, 0, 420, 60, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var points = Text(line, "MyPoints", 460, 0, 240, 60, BodySize, UiArt.Accent, bold: true);
        // A three-entry result means that index 3 must not be read by pages without a prize
        // column.
        if (!withPrize) return [rank, name, points];
        var prize = Text(line, "MyPrize", 220, 0, 280, 60, BodySize, UiArt.Accent, bold: true);
        return [rank, name, points, prize];
    }

    /// <summary>
    /// Puts the tip component on the claim button and the hidden bubble on the page root. As the
    /// bubble is not a child of the button, the caller has to pass the button's own position: a
    /// button at y -330 gets its bubble at -250.
    /// </summary>
    private static RankingClaimTip ClaimTip(SceneObject root, Button claim, float x, float y)
    {
        var tipObj = Centered(root, "PointAwardTip", x, y + 80, 460, 70);
        Image(tipObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var tipText = Text(tipObj, "Text", 0, 0, 440, 66, SmallSize, UiArt.Text);
        tipObj.SetActive(false);
        var tip = claim.SceneObject.AddComponent<RankingClaimTip>();
        tip.getAwardBtn = claim;
        tip.pointAwardTip = tipObj;
        tip.pointAwardTipTxt = tipText;
        return tip;
    }

    private static SceneObject PokerPage(SceneObject? parent, bool result)
    {
        var (root, spinner) = RankingFrame(result ? PokerPointsResult.templateName : PokerPoints.templateName, parent, ActivityText.Localize("activity_name_21"));
        // Collects the texts in the order TxtArray expects, which differs from their order on
        // screen.
        var labels = new List<Text>();
        if (!result)
        {
            // The play hint in the right-hand column, wrapping within it; the dates and the time left in the column
            // between it and the pot, one spacing step apart, so that neither runs into the other.
            labels.Add(Text(root, "Play", 464, 272, 296, 64, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft));
            var pot = Centered(root, "Pot", -300, 250, 560, 70);
            Image(pot, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
            var jackpot = Text(pot, "Jackpot", 40, 0, 480, 66, HeadingSize, UiArt.Accent, bold: true);
            Picture(Centered(pot, "Chips", -240, 0, 64, 64), PointsActivityArt.Stack);
            var page = root.AddComponent<PokerPoints>();
            page.jackpotTxt = jackpot;
            page.activityDateTxt = Text(root, "Dates", 152, 292, 296, 36, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
            page.activityCountDown = Text(root, "CountDown", 152, 252, 296, 36, SmallSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
            var header = Headers(root, 190, true);
            // The prize header, index 2, goes in before the name header, index 1. After the play
            // hint at 0, the labels are rank, prize, name and points at 1 to 4.
            labels.Add(header[0]);
            labels.Add(header[2]);
            labels.Add(header[1]);
            labels.Add(header[3]);
            List<PokerPointsRankingScrollView>(root, -20, 360, PokerCell, PokerCellBundle);
            var own = OwnLine(root, -240, true, out _);
            // These indexes follow OwnLine's order, where 2 is the points and 3 the prize, and not
            // the order of the header labels.
            page.myRankingTxt = own[0];
            page.myNameTxt = own[1];
            page.myPointsTxt = own[2];
            page.myPrizesTxt = own[3];
            var rules = SecondaryButton(root, "RuleBtn", -480, -330, 260, "");
            OnPage(rules);
            // The button is made with an empty caption, and its text joins the labels as index 5.
            // Inactive objects are included in the search so that the text is found even while
            // part of the page is switched off.
            labels.Add(rules.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!);
            page.TxtArray = [.. labels.Take(1), labels[1], labels[2], labels[3], labels[4], labels[5]];
            var claim = PrimaryButton(root, "GetAwardBtn", 0, -330, 300, ActivityText.Localize("poker_points_claim"));
            // The button cannot be pressed at first; it has to be enabled once there is something
            // to claim.
            claim.Interactable = false;
            page.getAwardBtn = claim;
            page.tip = ClaimTip(root, claim, 0, -330);
            page.quickStartBtn = PrimaryButton(root, "QuickStartBtn", 440, -330, 320, ActivityText.Localize("poker_points_quick"));
            page.ruleBtn = rules;
            page.effectRoot = spinner;
        }
        else
        {
            // The finished page puts its notice at index 0, where the running page has the play
            // hint, so indexes 1 to 4 name the same columns in both arrays.
            labels.Add(Text(root, "End", 0, 260, 900, 50, BodySize, UiArt.Negative, bold: true));
            var header = Headers(root, 190, true);
            labels.AddRange([header[0], header[2], header[1], header[3]]);
            // There is no own line and no button row here, so the list grows from 360 to 500 and
            // reaches from just under the headers down to -330.
            List<PokerPointsRankingScrollView>(root, -80, 500, PokerCell, PokerCellBundle);
            root.AddComponent<PokerPointsResult>().TxtArray = [.. labels];
        }
        // Activation comes last, after the component has been added and its fields filled.
        root.SetActive(true);
        return root;
    }

    private static SceneObject SitAndGoPage(SceneObject? parent)
    {
        var (root, _) = RankingFrame(SitAndGoPointsRanking.templateName, parent, ActivityText.Localize("activity_name_31"));
        var page = root.AddComponent<SitAndGoPointsRanking>();
        // Filled out of order below: 0 is the quick start caption, 1 to 3 the column headers, 4
        // and 5 the banners and 6 the update tip. A slot left out would reach the page as null.
        var texts = new Text[7];
        texts[4] = Text(root, "Banner1", 0, 280, 1100, 40, SmallSize, UiArt.Text);
        texts[5] = Text(root, "Banner2", 0, 240, 1100, 40, SmallSize, UiArt.Secondary);
        var header = Headers(root, 190, false);
        (texts[1], texts[2], texts[3]) = (header[0], header[1], header[2]);
        // An ended ranking sets the list's top offset to -80 and its bottom one to 10: the list stretches in a holder
        // that those offsets place from under the headers down to just above the bottom row, over the own line and
        // the update tip it then hides.
        var holder = Centered(root, "RankingArea", 0, -22, ListWidth + 24, 524);
        // The height of 336 is the starting size; the anchors and the row count set next replace
        // what List worked out from it.
        var list = List<SitAndGoPointsRankingScrollView>(holder, 0, 336, SitAndGoCell, SitAndGoCellBundle);
        // Counted for the tallest state, where 80 is left free at the top and 10 at the bottom:
        // 434 / 68 = 6, plus 2 makes 8. The count from List, 6 for a height of 336, would be too
        // small for the lengthened list.
        list.inViewCellCounts = (int)((524 - 90) / (RowHeight + 4)) + 2;
        // The list component sits on the scroll object, so its parent is the panel to stretch.
        // Anchored to the holder's full height with 108 free below and 80 above, the panel is 524
        // - 188 = 336 high, the same as before, but now it can be resized through its offsets.
        var area = list.SceneObject.Parent!.RectTransform;
        (area.AnchorMin, area.AnchorMax) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        (area.OffsetMin, area.OffsetMax) = (new Vector2(-(ListWidth + 24) / 2, 108), new Vector2((ListWidth + 24) / 2, -80));
        page.rankingView = area.SceneObject;
        var own = OwnLine(root, -216, false, out _);
        // The parent of the rank text is the whole row, so the page can hide the background and
        // the three texts together.
        page.myInfoView = own[0].SceneObject.Parent;
        (page.myRankingTxt, page.myNameTxt, page.myPointsTxt) = (own[0], own[1], own[2]);
        // The time left stands at the left of the bottom row, beside where an ended ranking moves its notice, with the update
        // tip over it; the rules button between it and the quick start.
        var update = Centered(root, "UpdateTip", -340, -272, 520, 36);
        texts[6] = Label(update, "", SmallSize, UiArt.Secondary);
        page.updateTipView = update;
        // The clock and the time share this holder, so moving or hiding it affects both.
        var countDown = Centered(root, "CountDownView", -360, -330, 520, 50);
        page.countDownImg = Picture(Centered(countDown, "Clock", -230, 0, 44, 44), PointsActivityArt.Clock).SceneObject;
        page.activityCountDown = Text(countDown, "Text", 20, 0, 460, 48, BodySize, UiArt.Text, bold: true);
        page.countDownView = countDown;
        var rules = SecondaryButton(root, "RuleBtn", 120, -330, 240, ActivityText.Localize("ActivetyCommon_rule"));
        OnPage(rules);
        // Wide enough for "Play Sit and Go >>" on one line.
        var quick = PrimaryButton(root, "QuickStartBtn", 460, -330, 360, "");
        // The button is made with an empty caption, and slot 0 is where the page finds the text to
        // write to.
        texts[0] = quick.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        page.textArray = texts;
        page.ruleBtn = rules;
        page.quickStartBtn = quick;
        root.SetActive(true);
        return root;
    }

    private static SceneObject SlotPage(SceneObject? parent)
    {
        var (root, _) = RankingFrame(SlotMachineRanking.templateName, parent, ActivityText.Localize("activity_name_15"));
        var page = root.AddComponent<SlotMachineRanking>();
        // Three parallel arrays: index i is the image, the caption and the button of the same tab,
        // so they must be filled and reordered together.
        var tabImages = new Image[4];
        var tabTexts = new Text[4];
        var tabs = new Button[4];
        for (var i = 0; i < 4; i++)
        {
            // The four tabs are centred at -450, -150, 150 and 450. At 280 wide they leave 20
            // between neighbours.
            var tab = Centered(root, "Tab" + i, -450 + i * 300, 236, 280, 66);
            tabImages[i] = Image(tab, UiArt.CommonPackage, UiArt.Button, Color.Hex("#7A1F2B"), ImageType.Sliced);
            tabs[i] = tab.AddComponent<Button>();
            // The button uses the tab's own image as its target graphic, the same image that is
            // handed to the page in TitleBtnImg.
            tabs[i].TargetGraphic = tabImages[i];
            tabTexts[i] = Text(tab, "Text", 0, 0, 260, 66, BodySize, UiArt.Text, bold: true);
        }
        page.TitleBtnImg = tabImages;
        page.TitleBtnTxt = tabTexts;
        page.TitleBtns = tabs;
        page.TitleBtnSprites = [UiArt.Get(UiArt.CommonPackage, UiArt.Button), UiArt.Get(UiArt.CommonPackage, UiArt.PanelRaised)];
        page.activityDateTxt = Text(root, "Dates", 420, 288, 360, 34, SmallSize, UiArt.Secondary);
        page.activityDesTxt = Text(root, "Des", -260, 288, 600, 34, SmallSize, UiArt.Secondary);
        page.LabelsTxt = Headers(root, 186, false);
        List<SlotMachineRankingScrollView>(root, -10, 330, SlotCell, SlotCellBundle);
        // The array holds rank, name and points in that order. This page also keeps the row's
        // background, which the poker and sit-and-go pages discard.
        page.MyInfoTxtArray = OwnLine(root, -214, false, out var bg);
        page.MyInfoBgImg = bg;
        var countDown = Centered(root, "CountDown", 0, -268, 600, 40);
        page.activityCountDownTxt = Label(countDown, "", SmallSize, UiArt.Text);
        var rules = SecondaryButton(root, "RuleBtn", -480, -330, 280, "");
        OnPage(rules);
        // The caption is created empty and handed over as a field of its own, apart from the label
        // arrays.
        page.rulesBtnTxt = rules.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        page.ruleBtn = rules;
        var claim = PrimaryButton(root, "GetAwardBtn", 300, -330, 320, ActivityText.Localize("slot_machine_ranking_activity_claim"));
        page.getAwardBtn = claim;
        page.getAwardBtnSprite = [UiArt.Get(UiArt.CommonPackage, UiArt.Button), UiArt.Get(UiArt.CommonPackage, UiArt.PanelRaised)];
        // Takes the same offsets as the claim button above; if the button moves, these two numbers
        // have to move with it.
        page.tip = ClaimTip(root, claim, 300, -330);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds a popup of fixed size, 820 by 520, instead of a full page. It can be opened without a
    /// ranking page having been built first, so it registers the art for its cup itself.
    /// </summary>
    private static SceneObject AwardView(SceneObject? parent)
    {
        PointsActivityArt.Register();
        var root = new SceneObject(SlotMachineRankingManager.awardTemplate, parent);
        // Kept off while it is put together, so that the view and the popup component are not
        // active before their texts and button are in place.
        root.SetActive(false);
        root.RectTransform.SizeDelta = new Vector2(820, 520);
        Panel(root);
        Picture(Centered(root, "Cup", 0, 150, 140, 140), PointsActivityArt.Cup, UiArt.Accent);
        var view = root.AddComponent<SlotMachineRankingAward>();
        view.AwardTitleTxt = Text(root, "Title", 0, 50, 760, 60, HeadingSize, UiArt.Accent, bold: true);
        view.AwardDetailsTxt = Text(root, "Details", 0, -50, 740, 130, BodySize, UiArt.Text);
        var back = PrimaryButton(root, "BackBtn", 0, -190, 300, "");
        view.backBtn = back;
        view.BackBtnTxt = back.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        root.AddComponent<Popup>();
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Returns a full-size panel that is still inactive. The caller fills it, adds its component
    /// and must activate it at the end. The close button comes back without a handler, which the
    /// rules component has to add.
    /// </summary>
    private static SceneObject RulesPanel(string name, SceneObject? parent, out Button close)
    {
        PointsActivityArt.Register();
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(root, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        // Offsets run from the centre, so half the page size less 56 puts the button 56 in from
        // the top and right edges.
        close = CloseButton(root, "CloseBtn", PageWidth / 2 - 56, PageHeight / 2 - 56);
        return root;
    }

    private static SceneObject PokerRules(SceneObject? parent)
    {
        var root = RulesPanel(PointsRulesOpener.PokerTemplate, parent, out var close);
        // Slot 0 is the heading, 1 to 5 the rule lines, and 6 and 7 the two lines at the bottom.
        // The array is passed on as txtList, so the slots must keep these places.
        var texts = new Text[8];
        texts[0] = Text(root, "Rule0", 0, 340, 1000, 60, HeadingSize, UiArt.Accent, bold: true);
        for (var i = 1; i < 6; i++) texts[i] = Text(root, "Rule" + i, -230, 300 - i * 90, 820, 86, SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        texts[6] = Text(root, "Low", -230, -260, 820, 50, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        texts[7] = Text(root, "Pot", -230, -320, 820, 50, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var area = Centered(root, "RuleViews", 450, -20, 360, 600);
        var (content, _) = VerticalList<ScrollRect>(Fill(area, "Scroll"), 2);
        // A pattern row, not an entry of the list: it hangs under the root, outside the scrolled
        // content, and is switched off once complete.
        var row = new SceneObject("PokerPointsAwardItem", root);
        row.RectTransform.SizeDelta = new Vector2(340, 48);
        var cell = row.AddComponent<PokerPointsAwardCell>();
        cell.bg = Image(row, UiArt.CommonPackage, UiArt.Button, Color.White, ImageType.Sliced);
        cell.IndexTxt = Text(row, "Index", -90, 0, 140, 46, SmallSize, UiArt.Text, bold: true);
        cell.PointTxt = Text(row, "Point", 80, 0, 160, 46, SmallSize, UiArt.Accent, bold: true);
        row.SetActive(false);
        var rules = root.AddComponent<PokerPointsRules>();
        rules.txtList = texts;
        rules.PointContentObj = content;
        rules.ItemObj = row;
        rules.closeBtn = close;
        root.SetActive(true);
        return root;
    }

    /// <summary>Three tabs across the top of a rules panel: the tint's colour when chosen, dark otherwise.</summary>
    private static (Button[] Buttons, Text[] Texts, Image[] Images, Sprite?[] Sprites) RuleTabs(SceneObject root, string[] keys, Color tint)
    {
        // One tab is made per key, and the four results share the tab's index. The offsets centre
        // the row for three keys, at -380, 0 and 380.
        var sprites = AssetLibrary.Current.Sprites;
        // The order matters: RulesTabs.TogStatus gives sprite 0 to the chosen tab and sprite 1 to
        // the others.
        Sprite?[] looks = [sprites.Get(UiArt.CommonPackage, UiArt.Button), sprites.Get(UiArt.CommonPackage, UiArt.PanelRaised)];
        var buttons = new Button[keys.Length];
        var texts = new Text[keys.Length];
        var images = new Image[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var tab = Centered(root, "Tab" + i, -380 + i * 380, 330, 360, 76);
            images[i] = Image(tab, UiArt.CommonPackage, UiArt.Button, tint, ImageType.Sliced);
            buttons[i] = tab.AddComponent<Button>();
            buttons[i].TargetGraphic = images[i];
            // The caption is set from the same key that the rules component uses again in its
            // Start, so both must read the same key array.
            texts[i] = Label(Fill(tab, "Text", 10, 0), ActivityText.Localize(keys[i]), SmallSize, UiArt.Text, bold: true);
        }
        return (buttons, texts, images, looks);
    }

    /// <summary>
    /// Builds the three views, each with its own component, and then adds the main component to the
    /// root, because closing removes the object that component sits on. The views are not hidden
    /// here; the main component's Start picks the one to show.
    /// </summary>
    private static SceneObject SitAndGoRules(SceneObject? parent)
    {
        var root = RulesPanel(PointsRulesOpener.SitAndGoTemplate, parent, out var close);
        var (tabs, tabTexts, tabImages, looks) = RuleTabs(root, SitAndGoPointsRankingRulesMain.titleBtnTxtStr, UiArt.Accent);

        // Points: places down, buy-ins across; the points stand in the table.
        var points = Fill(root, "PointsRulesView", 40, 100);
        var pointRule = points.AddComponent<SitAndGoPointsRankingPointRule>();
        // One corner label and six buy-in headers. The component writes the wording in its Start,
        // using the same shift by one.
        var header = new Text[7];
        header[0] = Text(points, "H0", -480, 220, 220, 60, SmallSize, UiArt.Secondary, bold: true);
        for (var c = 0; c < 6; c++) header[c + 1] = Text(points, "H" + (c + 1), -300 + c * 150, 220, 146, 60, SmallSize, UiArt.Accent, bold: true);
        pointRule.texts = header;
        // Each label names the PlacePoints row with the same index, and the last one covers places
        // 4 to 6. A label added here without a row there would make the index below run out of
        // range.
        string[] places = ["1", "2", "3", "4-6"];
        for (var r = 0; r < places.Length; r++)
        {
            // Rows are centred at 140, 64, -12 and -88. At 68 high they leave 8 between them.
            var line = Centered(points, "Row" + r, 0, 140 - r * 76, 1180, 68);
            Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
            Text(line, "Place", -480, 0, 220, 60, BodySize, UiArt.Text, bold: true).Value = places[r];
            // The columns repeat the header's offsets, -300 + c * 150, so a change to one has to
            // be made in both. The numbers are written here once, and no component refreshes them.
            for (var c = 0; c < 6; c++)
                Text(line, "P" + c, -300 + c * 150, 0, 146, 60, BodySize, UiArt.Text).Value =
                    SitAndGoPointsRankingPointRule.PlacePoints[r][c].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Prizes: one row per place.
        var prizes = Fill(root, "PrizesView", 40, 100);
        var prizeRules = prizes.AddComponent<SitAndGoPointsRankingPrizeRules>();
        prizeRules.rankHeader = Text(prizes, "RankHeader", -200, 240, 360, 50, SmallSize, UiArt.Secondary, bold: true);
        prizeRules.prizeHeader = Text(prizes, "PrizeHeader", 200, 240, 360, 50, SmallSize, UiArt.Secondary, bold: true);
        var area = Centered(prizes, "Rows", 0, -50, 820, 520);
        // The scroll view is kept as well as its content, because the prize component locks it
        // when there are ten places or fewer.
        var (content, scroll) = VerticalList<ScrollRect>(Fill(area, "Scroll"), 2);
        prizeRules.rowContainer = content;
        prizeRules.scroll = scroll;
        // The pattern that SitAndGoPointsRankingPrizeRules.Build copies for each place. It hangs
        // under the root, so that destroying the built rows does not touch it.
        var cellObj = new SceneObject("SitAndGoPointsRankingPrizesListItem", root);
        cellObj.RectTransform.SizeDelta = new Vector2(800, 48);
        var cell = cellObj.AddComponent<SitAndGoPointsRankingPointListCell>();
        cell.bg = Image(cellObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        cell.bg.RaycastTarget = false;
        cell.rankTxt = Text(cellObj, "Rank", -200, 0, 360, 46, SmallSize, UiArt.Text, bold: true);
        cell.prizeTxt = Text(cellObj, "Prize", 200, 0, 360, 46, SmallSize, UiArt.Accent, bold: true);
        cellObj.SetActive(false);
        prizeRules.rankingCellObj = cellObj;

        var rules = Fill(root, "RulesView", 40, 100);
        var rulesText = rules.AddComponent<SitAndGoPointsRankingRules>();
        rulesText.rule1 = Text(rules, "Rule1", 0, 130, 1160, 220, BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        rulesText.rule2 = Text(rules, "Rule2", 0, -130, 1160, 220, BodySize, UiArt.Secondary, anchor: TextAnchor.UpperLeft);

        // The arrays from RuleTabs and the three views must be in the same order, points, prizes,
        // rules, since the component uses one index for both.
        var main = root.AddComponent<SitAndGoPointsRankingRulesMain>();
        main.pointsRulesView = points;
        main.prizesView = prizes;
        main.rulesView = rules;
        main.titleBtns = tabs;
        main.titleBtnTxt = tabTexts;
        main.titleBtnImg = tabImages;
        main.titleBtnSprites = looks;
        main.closeBtn = close;
        root.SetActive(true);
        return root;
    }

    private static SceneObject SlotRules(SceneObject? parent)
    {
        // Registered first because the symbol images and the sprite list below are looked up in
        // the slot table's package.
        SlotArt.Register();
        var root = RulesPanel(PointsRulesOpener.SlotTemplate, parent, out var close);
        var (tabs, tabTexts, tabImages, looks) = RuleTabs(root, SlotMachineRankingRules.TitleBtnTxtStr, Color.Hex("#9A4A12"));
        var awards = Fill(root, "AwardsView", 40, 100);
        var headerBar = Centered(awards, "Headers", 0, 240, 1100, 44);
        // Header 0 is for the place and 1 to 4 for the buy-ins. ToArray runs the Select once;
        // without it, each pass over the sequence would create five more texts.
        var headers = Enumerable.Range(0, 5).Select(i => Text(headerBar, "H" + i, -440 + i * 220, 0, 210, 44, SmallSize, UiArt.Secondary, bold: true)).ToArray();
        var area = Centered(awards, "Rows", 0, -30, 1120, 480);
        var (content, _) = VerticalList<ScrollRect>(Fill(area, "Scroll"), 2);
        var row = new SceneObject("SlotMachineRankingAwardListItem", root);
        row.RectTransform.SizeDelta = new Vector2(1100, 46);
        var rowBg = Image(row, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        rowBg.RaycastTarget = false;
        // Starts disabled because the rows component enables it for even places and does not
        // disable it for odd ones.
        rowBg.Enabled = false;
        // The five texts must be created in column order, since the award rows are filled by the
        // order in which the texts are found. The offsets match those of the headers.
        for (var i = 0; i < 5; i++) Text(row, "C" + i, -440 + i * 220, 0, 210, 44, SmallSize, i == 0 ? UiArt.Text : UiArt.Accent, bold: true);
        row.SetActive(false);

        // Points: the symbols of a result and what it scores, ten rows 60 apart.
        var pointsView = Centered(root, "PointsView", 0, -40, PageWidth - 80, 700);
        var slotType = Text(pointsView, "SlotType", -200, 280, 460, 50, SmallSize, UiArt.Secondary, bold: true);
        var pointsHeader = Text(pointsView, "Points", 260, 280, 300, 50, SmallSize, UiArt.Secondary, bold: true);
        // The rows hang from this node, the last one 540 below it. At y 220 that puts row 9 at
        // -320, and its lower edge at -348 stays inside the 700-high view.
        var ruleNode = Centered(pointsView, "RuleNode", 0, 220, 900, 56);
        var pointRow = new SceneObject("SlotMachineRankingPointListItem", root);
        pointRow.RectTransform.SizeDelta = new Vector2(900, 56);
        var pointCell = pointRow.AddComponent<SlotMachineRankingPointListCell>();
        pointCell.bg = Image(pointRow, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        pointCell.bg.RaycastTarget = false;
        pointCell.bg.Enabled = false;
        // Makes one of the three symbol images. The first table symbol gives it a picture to start
        // with; the cell's Set replaces that or hides the image.
        Image Symbol(string name, float x)
        {
            var image = Image(Centered(pointRow, name, x, 0, 50, 50), SlotArt.TablePackage, SlotArt.TableSymbols[0], Color.White);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }
        pointCell.img1 = Symbol("Img1", -320);
        pointCell.img2 = Symbol("Img2", -260);
        pointCell.img3 = Symbol("Img3", -200);
        pointCell.substituteTxt = Text(pointRow, "Substitute", -200, 0, 440, 52, SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Moves the text from the -200 given at its creation. At 440 wide it now starts at -350,
        // about the left edge of the first symbol, so in the row without symbols it stands where
        // they would be.
        pointCell.substituteTxt.RectTransform.AnchoredPosition = new Vector2(-130, 0);
        pointCell.pointsTxt = Text(pointRow, "PointsTxt", 260, 0, 300, 52, BodySize, UiArt.Accent, bold: true);
        pointRow.SetActive(false);

        var rulesView = Fill(root, "RulesView", 40, 100);
        // Three texts for the three keys in rulesTxtStrList, centred at 200, 20 and -160. ToArray
        // is needed here too, so that the texts are created once.
        var ruleTexts = Enumerable.Range(0, 3).Select(i => Text(rulesView, "Rule" + i, 0, 200 - i * 180, 1100, 170, BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft)).ToArray();
        var view = root.AddComponent<SlotMachineRankingRules>();
        view.AwardsView = awards;
        view.PointsView = pointsView;
        view.RulesView = rulesView;
        view.RowContainer = content;
        view.RowTemplate = row;
        view.RuleNode = ruleNode;
        view.PointRowTemplate = pointRow;
        view.slotTypeHeader = slotType;
        view.pointsHeader = pointsHeader;
        view.headers = headers;
        view.rulesTxtList = ruleTexts;
        view.tabs = tabs;
        view.TitleBtnTxt = tabTexts;
        view.TitleBtnImg = tabImages;
        view.TitleBtnSprites = looks;
        // The sprites keep the order of TableSymbols, and the points table pairs the first seven
        // with its scores by index. Fewer than seven would leave the table without rows.
        view.Sprites = [.. SlotArt.TableSymbols.Select(n => AssetLibrary.Current.Sprites.Get(SlotArt.TablePackage, n))];
        view.closeBtn = close;
        // Start adds the listeners and builds the award rows from the fields set above, so the
        // panel is activated after the last of them.
        root.SetActive(true);
        return root;
    }
}
