/*
 * Builds, purely in code, the object trees of the membership window, its guide and the Top VIP
 * windows. The Build methods create a root, put the view component on it, add the child widgets,
 * store references to them in that component's fields and return the root. No click handlers or
 * player data are attached here; captions that vary are left empty and parts shown later start
 * inactive. BuildNew makes four pages through Page, which adds a benefit table through
 * BuildBenefitTable and RowTemplate. The table's header and rows share RowH, Col0 and ColW, so
 * they line up only while both use the same column formula.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Table.Views;
using Orvel.Ui.Widgets;
using Text = Orvel.Engine.Ui.Text;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Store.Vip;

public static partial class VipViews
{
    // ---- the new window ----

    private static SceneObject BuildNew(SceneObject? parent)
    {
        // The out value is the dialog's title text; it is discarded here because the caption is
        // fixed at build time, unlike in BuildTopVipRule, where the view needs the reference.
        var root = Dialog(parent, "NewVIPMenberShip", W, H, LocalizedText.Get("vipMenbership_title"), out _);
        var v = root.AddComponent<VIPMenberShipNewView>();
        v.returnBtn = CloseButton(root, "ReturnBtn", W / 2 - 56, H / 2 - 44);
        // This glow strip stays inactive after building and is reachable through v.bg. It takes no
        // raycasts, so it cannot swallow clicks when it is shown.
        var bg = Centered(root, "VipNewBg", 0, H / 2 - 140, W - 40, 80);
        Image(bg, UiArt.CommonPackage, UiArt.Glow, VipArt.LevelColours[4].WithAlpha(0.5f)).RaycastTarget = false;
        bg.SetActive(false);
        v.bg = bg;
        // The array index is the page number that Page uses to pick its badge and its optional
        // parts, so reordering the slots would put the wrong content on a level. All four pages
        // come back inactive, and one has to be activated before the window shows any page.
        for (var page = 0; page < 4; page++) v.vIPMenberShipItems[page] = Page(root, page);
        return root;
    }

    /// <summary>
    /// Builds one inactive page for a number from 0 to 3. The number decides which parts exist:
    /// page 0 has no validity line, pages 0 and 1 have two description lines, page 2 has one, and
    /// page 3 has a fixed top-level line instead. Code that reads the returned item must allow for
    /// these differences.
    /// </summary>
    private static VIPMenberShipItem Page(SceneObject root, int page)
    {
        var obj = Centered(root, "Page" + page.ToString(CultureInfo.InvariantCulture), 0, -40, W - 60, H - 160);
        var item = obj.AddComponent<VIPMenberShipItem>();
        var main = Fill(obj, "Main");
        item.mainObj = main;
        var head = Card(main, "Card", 0, 200, W - 120, 360);
        // The x offset is measured from the card's centre: half the card width to the left reaches
        // its edge, and 150 back in leaves 40 between that edge and the 220 wide badge. Sprite
        // names follow the page number, newvip0 to newvip3, with no shift by one.
        item.vipIcon = Badge(head, "VipIcon", -(W - 120) / 2 + 150, 30, 220, VipArt.NewPackage, "newvip" + page.ToString(CultureInfo.InvariantCulture));
        item.currentStatusTxt = Line(head, "CurrentStatus", -260, 120, 500, 50, BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        item.currentStatusVipLvTxt = Line(head, "CurrentStatusVipLv", -60, 120, 400, 60, TitleSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        // A plain player's page has no membership to date, so no validity line: an empty one reads as a blank bar.
        if (page > 0)
        {
            // newValid is assigned only inside this branch, so on page 0 it keeps whatever value
            // the item component starts with, and readers must not assume that a validity line was
            // built.
            var valid = Centered(head, "NewValid", -100, 60, 820, 52);
            var vb = Image(valid, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.8f), ImageType.Sliced);
            vb.RaycastTarget = false;
            var nv = valid.AddComponent<VIPNewVaild>();
            nv.validTxt = Line(valid, "ValidTxt", 0, 0, 800, 52, SmallSize, UiArt.Text);
            nv.bg = valid.RectTransform;
            item.newValid = nv;
        }
        if (page < 4)
        {
            var p = Centered(head, "Process", 80, -80, 1100, 160);
            var process = p.AddComponent<VipProcessNew>();
            // The fill slides by whole bar widths, so track and fill are one bar wide in their own units
            // and the track is shrunk to fit the page: the lit share of the track is then the share of the way.
            const float trackScale = 0.7f, trackHeight = 30 / trackScale;
            // The height is divided by the scale to cancel it out: 30 / 0.7 is about 42.9 units,
            // which shows as 30 after shrinking. The width is not compensated, so the visible bar
            // is 0.7 * BarWidth wide.
            var track = Centered(p, "Track", 0, 10, VipProcessNew.BarWidth, trackHeight);
            track.RectTransform.LocalScale = new Vector3(trackScale, trackScale, 1);
            Image(track, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark, ImageType.Sliced).RaycastTarget = false;
            // The mask clips the fill to the track. Without it the fill would be seen lying beside
            // the bar instead of sliding into it.
            track.AddComponent<RectMask2D>();
            // At x = -BarWidth the fill's right edge just touches the track's left edge, so the
            // bar starts empty. At x = 0 it covers the track completely; at -0.4 * BarWidth, for
            // example, 60 percent of the track is lit.
            var fillObj = Centered(track, "Fill", -VipProcessNew.BarWidth, 0, VipProcessNew.BarWidth, trackHeight);
            var fill = Image(fillObj, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced);
            fill.RaycastTarget = false;
            process.processImage = fill;
            // Light with a dark edge: the label stands over the lit and the unlit part of the bar alike.
            var per = Line(p, "PerTxt", 0, 10, 200, 30, SmallSize, UiArt.Text, true);
            per.SceneObject.AddComponent<Outline>().EffectColor = UiArt.Dark;
            process.perTxt = per;
            // 0.35 * BarWidth is half of the shrunken bar, so it marks the bar's right end; adding
            // 90, half this label's width, makes the label begin exactly there. The factor must
            // follow trackScale: a scale of 0.8 would need 0.4 here and in the effect's position
            // below. The labels hang on p rather than on the track, so they are neither shrunk nor
            // clipped.
            process.proceeTxt = Line(p, "ProceeTxt", VipProcessNew.BarWidth * 0.35f + 90, 10, 180, 40, SmallSize, UiArt.Secondary);
            process.nextPoint = Line(p, "NextPoint", -120, -40, 800, 44, SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
            process.nextStatusTxt = Line(p, "NextStatus", 380, -40, 260, 44, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
            process.nextStatusLvTxt = Line(p, "NextStatusLv", 530, -40, 60, 44, BodySize, UiArt.Accent, true);
            // Placed on the left end of the visible bar, which is where the lit part ends while
            // the bar is empty.
            var effect = Centered(p, "Effect", -VipProcessNew.BarWidth * 0.35f, 10, 60, 60);
            Image(effect, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.6f)).RaycastTarget = false;
            process.effect = effect;
            item.process = process;
            // The top page still gets a complete progress block, only hidden, so item.process is
            // set on all four pages and can be used without a null check.
            if (page == 3) p.SetActive(false);
        }
        // Gives 2 lines for pages 0 and 1, 1 for page 2 and 0 for page 3. The array is therefore
        // empty rather than null on page 3, and code that fills it should go by its length, not by
        // a fixed count.
        var descs = page <= 1 ? 2 : page <= 2 ? 1 : 0;
        item.descArrayTxt = new Text[descs];
        for (var i = 0; i < descs; i++)
            item.descArrayTxt[i] = Line(main, "Desc" + i.ToString(CultureInfo.InvariantCulture), 0, -50 - i * 70, W - 200, 60, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Takes the place of the description lines, which page 3 lacks. No reference is kept, so
        // the text has to be set here.
        if (page == 3) Line(main, "TopLevel", 0, -60, W - 200, 60, HeadingSize, UiArt.Accent, true).Value = LocalizedText.Get("vipMenbership_reachedHighestVIP");

        var showBtn = SecondaryButton(main, "ShowBenefitBtn", -430, -310, 520, "");
        item.showBenefitBtn = showBtn;
        // The lookup relies on the button helper naming its caption child "Text". If that name
        // changed, the ! would only silence the compiler and the failure would come at run time.
        // The caption itself starts empty and is reached through showBenefitTxt.
        item.showBenefitTxt = showBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        item.shopBtn = SecondaryButton(main, "ShopBtn", 140, -310, 300, LocalizedText.Get("shop_title"));
        item.vipCardBtn = PrimaryButton(main, "VipCardBtn", 500, -310, 340, LocalizedText.Get("vipMenbership_buyVip"));

        // The table is attached to the page object, beside main and not inside it. VipBenefitShow
        // receives both, and if the table were a child of main, hiding main would hide the table
        // too.
        var table = BuildBenefitTable(obj);
        table.SetActive(false);
        var show = obj.AddComponent<VipBenefitShow>();
        show.button = showBtn;
        show.targetObj = table;
        show.mainObj = main;
        obj.SetActive(false);
        return item;
    }

    /// <summary>
    /// Table measures: row height, width of the title area left of the level columns, and width of
    /// one level column. The centre of column i lies at Col0 + ColW * i + ColW / 2 from the table's
    /// left edge: 635 for the first and 1325 for the last. The four columns end at 1440, so the
    /// table must be at least that wide.
    /// </summary>
    private const float RowH = 70, Col0 = 520, ColW = 230;

    /// <summary>
    /// Builds the table that compares the four levels: badges on top, a clipped list below, three
    /// hidden row templates and a tip. The list gets no rows here; the VipBenefit component holds
    /// the templates, the node for the rows and the tip.
    /// </summary>
    private static SceneObject BuildBenefitTable(SceneObject parent)
    {
        var root = Fill(parent, "VipBenefitView");
        var b = root.AddComponent<VipBenefit>();
        var width = W - 100;
        b.descTitle = Line(root, "DescTitle", -width / 2 + 300, (H - 160) / 2 - 40, 560, 60, HeadingSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        b.backBtn = SecondaryButton(root, "BackBtn", width / 2 - 140, (H - 160) / 2 - 40, 240, LocalizedText.Get("dialog_cancel"));
        b.levelIcons = new Image[4];
        // The level badges stand below the title row, clear of the back button over the last column.
        const float BadgesY = (H - 160) / 2 - 130;
        // Columns count from 0 but sprites from 1, so column 0 shows vip1 and column 3 shows vip4.
        for (var i = 0; i < 4; i++)
            b.levelIcons[i] = Badge(root, "LevelIcon" + i.ToString(CultureInfo.InvariantCulture), -width / 2 + Col0 + ColW * i + ColW / 2, BadgesY, 80, VipArt.ClassicPackage, "vip" + (i + 1));
        // Starts under the last column. The badge is 80 tall, so its lower edge is 40 below
        // BadgesY, and the 20 tall triangle centred at 50 below touches it exactly. Moving it to
        // another level means changing x by a multiple of ColW.
        var tri = Centered(root, "Triangle", -width / 2 + Col0 + ColW * 3 + ColW / 2, BadgesY - 50, 30, 20);
        Image(tri, UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
        b.triangleObj = tri;

        // The window is 8 rows or 560 units tall, and the mask cuts off whatever lies outside it,
        // including rows that are still sliding in.
        var list = Centered(root, "List", 0, -90, width, 8 * RowH);
        list.AddComponent<RectMask2D>();
        b.listObj = list;
        // The rows slide up into place from just below.
        b.startNode = Centered(root, "StartNode", 0, -90 - 8 * RowH, 10, 10);
        b.tweenFinishAnimation = list.AddComponent<TweenFinishAnimation>();
        for (var i = 0; i < 4; i++)
        {
            // A tinted strip per level column over the whole list height, 8 narrower than the
            // column so that neighbours leave a gap. It hangs on the list and not on the node, so
            // it stays put when the rows move and the column layout does not treat it as a row.
            var h = Centered(list, "MyBenefit" + i.ToString(CultureInfo.InvariantCulture), -width / 2 + Col0 + ColW * i + ColW / 2, 0, ColW - 8, 8 * RowH);
            Image(h, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.14f), ImageType.Sliced).RaycastTarget = false;
            h.SetActive(false);
            b.highlight[i] = h;
        }
        var node = new SceneObject("Node", list);
        var nrt = node.RectTransform;
        nrt.HangFromTop();
        nrt.SizeDelta = new Vector2(0, 800);
        var column = node.AddComponent<VerticalLayoutGroup>();
        // With size control off, the layout only positions the rows; they keep the width and
        // height that RowTemplate gives them through SizeDelta. A row that lacked its own size
        // would not be stretched to fit.
        column.ChildControlWidth = column.ChildControlHeight = column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = true;
        b.node = node;
        // The slots hold the value, boolType and icon rows in that order, and the type passed in
        // must match the slot. The templates hang on the root instead of the node, so the column
        // never counts them as rows.
        b.itemTemplateTypes[0] = RowTemplate(root, "ValueRow", width, VipBenefit.BenefitType.value);
        b.itemTemplateTypes[1] = RowTemplate(root, "BoolRow", width, VipBenefit.BenefitType.boolType);
        b.itemTemplateTypes[2] = RowTemplate(root, "IconRow", width, VipBenefit.BenefitType.icon);

        var tip = Centered(root, "BenefitTip", 0, 0, 648, 94);
        var tipBg = Image(tip, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        tipBg.RaycastTarget = false;
        var t = tip.AddComponent<VipBenefitTip>();
        t.bgImg = tip.RectTransform;
        t.context = Line(tip, "Context", 0, 0, 580, 80, SmallSize, UiArt.Text);
        var mask = Fill(root, "MaskBtn");
        // Fully transparent, yet its raycast target is left on, so the button has a surface over
        // the whole table that receives clicks. Turning that off, as is done for the decorative
        // images, would leave the mask button dead.
        mask.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        t.maskBtn = mask.AddComponent<Button>();
        mask.SetActive(false);
        tip.SetParent(root, false);
        tip.SetActive(false);
        b.benefitTip = t;
        return root;
    }

    /// <summary>
    /// Makes one inactive row to be used as a pattern. The type selects the component, and the
    /// component then selects what fills the level columns: four texts, four stars or one shared
    /// icon. Every type other than value and boolType ends up as an icon row.
    /// </summary>
    private static SceneObject RowTemplate(SceneObject parent, string name, float width, VipBenefit.BenefitType type)
    {
        var row = new SceneObject(name, parent);
        row.RectTransform.SizeDelta = new Vector2(width, RowH);
        row.AddComponent<LayoutElement>().PreferredHeight = RowH;
        var stripe = Image(row, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.7f), ImageType.Sliced);
        stripe.RaycastTarget = false;
        VipBenefitBase b = type switch
        {
            VipBenefit.BenefitType.value => row.AddComponent<VipBenefitItem>(),
            VipBenefit.BenefitType.boolType => row.AddComponent<VIPBenefitBoolItem>(),
            _ => row.AddComponent<VipBenefitIconItem>(),
        };
        b.bg = stripe;
        b.height = RowH;
        b.benefitTitle = Label(Centered(row, "Title", -width / 2 + 230, 0, 400, RowH), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        var desc = Centered(row, "DescBtn", -width / 2 + 460, 0, 48, 48);
        // Unlike the stripe, this ring keeps its raycast target, because it is the surface on
        // which descBtn is clicked.
        Image(desc, UiArt.CommonPackage, UiArt.Ring, UiArt.Secondary);
        Label(Fill(desc, "Q"), "?", SmallSize, UiArt.Text, true);
        b.descBtn = desc.AddComponent<Button>();
        if (b is VipBenefitItem values)
        {
            values.benefitsTxt = new Text[4];
            // Uses the same column formula as the level badges in BuildBenefitTable, so each value
            // stands under its badge. A change to one must be made in the other and in the stars
            // below.
            for (var i = 0; i < 4; i++)
                values.benefitsTxt[i] = Label(Centered(row, "Benefit" + i, -width / 2 + Col0 + ColW * i + ColW / 2, 0, ColW, RowH), "", BodySize, UiArt.Text, true);
        }
        else if (b is VIPBenefitBoolItem flags)
        {
            flags.benefitsImage = new Image[4];
            for (var i = 0; i < 4; i++)
            {
                flags.benefitsImage[i] = Image(Centered(row, "Benefit" + i, -width / 2 + Col0 + ColW * i + ColW / 2, 0, 44, 44), UiArt.CommonPackage, UiArt.Star, UiArt.Text);
                flags.benefitsImage[i].RaycastTarget = false;
            }
        }
        else Image(Centered(row, "Icon", -width / 2 + Col0 + ColW * 2, 0, 70, 70), VipArt.ClassicPackage, "vip_priv_savingscard", Color.White).RaycastTarget = false;
        row.SetActive(false);
        return row;
    }

    // ---- the guide ----

    private static SceneObject BuildGuide(SceneObject? parent)
    {
        const float w = 1400, h = 800;
        var root = Dialog(parent, "NewVIPGuide", w, h, LocalizedText.Get("vipMenbership_title"), out _);
        var g = root.AddComponent<VIPNewGuide>();
        // Steps count from 1, so slot 0 of stepObjs and stepTexts is not filled here. stepTexts[1]
        // is not filled either, since the first step shows a badge instead of amounts.
        for (var step = 1; step <= 4; step++)
        {
            var holder = Centered(root, "Step" + step.ToString(CultureInfo.InvariantCulture), 0, 90, w - 120, 360);
            Image(holder, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
            if (step == 1)
            {
                // A halo over the badge on a canvas of its own, kept just above the guide's canvas.
                var halo = Centered(holder, "Halo", 0, 20, 320, 320);
                Image(halo, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.45f)).RaycastTarget = false;
                halo.AddComponent<Canvas>().OverrideSorting = true;
                var level = holder.AddComponent<CanvasLevel>();
                (level.canvasArray, level.value) = ([halo], 1);
                g.lvIconImage = Badge(holder, "LvIcon", 0, 20, 240, VipArt.NewPackage, "newvip1");
                // The badge needs its own overriding canvas because the halo has one; sorted with
                // the plain content it could end up beneath the halo. It gets level 2 against the
                // halo's 1. The halo's CanvasLevel sits on the step holder, while the badge's sits
                // on the root and is handed to the guide.
                g.lvIconImage.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
                g.canvasLevel = root.AddComponent<CanvasLevel>();
                (g.canvasLevel.canvasArray, g.canvasLevel.value) = ([g.lvIconImage.SceneObject], 2);
            }
            else
            {
                // The icon index does not simply follow the step: step 2 takes entry 1, step 3
                // entry 2 and step 4 entry 4, so entry 3 is skipped. PrivilegeIcons must have at
                // least five entries.
                Badge(holder, "Icon", -420, 0, 180, VipArt.ClassicPackage, VipArt.PrivilegeIcons[step == 2 ? 1 : step == 3 ? 2 : 4]);
                g.stepTexts[step] = Line(holder, "Amounts", 140, 0, 900, 200, HeadingSize, UiArt.Accent, true);
            }
            holder.SetActive(false);
            g.stepObjs[step] = holder;
        }
        g.content = Line(root, "Content", 0, -170, w - 160, 120, BodySize, UiArt.Text);
        // Lets markup inside the text take effect; without it the tags would be shown as plain
        // characters.
        g.content.SupportRichText = true;
        g.nextBtn = PrimaryButton(root, "NextBtn", 0, -h / 2 + 76, 360, "");
        g.next = g.nextBtn.SceneObject.Find("Text")!.GetComponent<Text>();
        g.closeBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        return root;
    }

    // ---- Top VIP ----

    private static SceneObject BuildTopVip(SceneObject? parent)
    {
        var root = Dialog(parent, "TopVipView", W, H, LocalizedText.Get("topVip_title"), out _);
        var v = root.AddComponent<TopVipView>();
        v.returnBtn = CloseButton(root, "ReturnBtn", W / 2 - 56, H / 2 - 44);
        var head = Card(root, "Head", 0, 220, W - 80, 300);
        Badge(head, "VipIcon", -(W - 80) / 2 + 150, 0, 220, VipArt.NewPackage, "newvip4");
        var star = Centered(head, "Star", -(W - 80) / 2 + 150, 100, 90, 90);
        Image(star, UiArt.CommonPackage, UiArt.Star, UiArt.Accent).RaycastTarget = false;
        v.starObj = star;
        v.team = Line(head, "Team", -120, 100, 700, 44, SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        v.point = Line(head, "Point", -120, 40, 700, 50, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        // Point and Point2 occupy nearly the same place in the card, so only one may be visible at
        // a time. Point2 starts visible and is the one that carries the light sweep.
        v.point.SceneObject.SetActive(false);
        v.point2 = Line(head, "Point2", -120, 30, 800, 70, TitleSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        v.textLight = Shine(v.point2);
        var countdown = Centered(head, "Countdown", 480, 60, 420, 120);
        Image(countdown, UiArt.CommonPackage, UiArt.Button, UiArt.Dark, ImageType.Sliced).RaycastTarget = false;
        Line(countdown, "Caption", 0, 30, 400, 40, SmallSize, UiArt.Secondary).Value = LocalizedText.Get("topVip_periodEnds");
        v.timeTxt = Line(countdown, "TimeTxt", 0, -20, 400, 56, HeadingSize, UiArt.Text, true);
        v.shopBtn = PrimaryButton(head, "ShopBtn", 480, -90, 340, LocalizedText.Get("shop_title"));
        v.ruleBtn = SecondaryButton(head, "RuleBtn", 80, -90, 260, LocalizedText.Get("ActivetyCommon_rule"));
        // Here -470 is the label's left edge, not its centre. The rule button begins at 80 - 130 =
        // -50, so the label can grow from 288 to 420 wide before the two touch.
        v.variableBgButton = BenefitsLabel(head, -470, -90);
        v.shopBg = v.shopBtn.SceneObject;

        var step = Card(root, "Step", 0, -170, W - 80, 440);
        // The two titles read as one line: this one is right-aligned and ends at x = 150, and the
        // next is left-aligned and starts at x = 160. Changing the width or position of one opens
        // or closes that gap of 10.
        v.itemTitle2 = Line(step, "ItemTitle2", -200, 170, 700, 50, BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        v.itemTitle = Line(step, "ItemTitle", 360, 170, 400, 50, HeadingSize, UiArt.Accent, true, TextAnchor.MiddleLeft);
        v.lastBtn = ArrowButton(step, "LastBtn", -(W - 80) / 2 + 80, -10, "<", out v.lastArrow);
        v.nextBtn = ArrowButton(step, "NextBtn", (W - 80) / 2 - 80, -10, ">", out v.nextArrow);
        v.prizeList = PrizeRow(step, 0, -20);
        var tips = Centered(step, "RewardTips", 0, -170, 900, 44);
        v.rewardTips = Line(tips, "Text", 0, 0, 900, 44, SmallSize, UiArt.Secondary);
        v.rewardTipsObj = tips;
        return root;
    }

    // A soft light that sweeps once over the points a moment after they show.
    private static TextLight Shine(Text text)
    {
        var light = Centered(text.SceneObject, "Light", 0, 0, 90, 70);
        // Anchoring to the middle of the text's left edge makes x = 0 mean the start of the text
        // box, so the light begins there whatever the box's width is.
        light.RectTransform.AnchorMin = light.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        Image(light, UiArt.CommonPackage, UiArt.Glow, Color.White.WithAlpha(0.65f)).RaycastTarget = false;
        light.SetActive(false);
        var shine = text.SceneObject.AddComponent<TextLight>();
        (shine.text, shine.target, shine.playTime) = (text, light, 0.6f);
        // The window enables it with the first points, so the sweep is measured on them.
        shine.Enabled = false;
        return shine;
    }

    // The benefits label grows to the right with its text once that is wider than the plain pill.
    private static VariableBgButton BenefitsLabel(SceneObject parent, float left, float y)
    {
        var label = Centered(parent, "ShowBenefitBtn", 0, y, VariableLabelMin, 80);
        // With the pivot on the left edge, extra width extends to the right only. The position is
        // set after the pivot because it now refers to that edge; this is also why Centered was
        // given x = 0.
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        label.RectTransform.AnchoredPosition = new Vector2(left, y);
        Image(label, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        var layout = label.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(24, 24, 0, 0);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var text = Line(label, "Text", 0, 0, VariableLabelMin - 48, 80, SmallSize, UiArt.Text, true);
        var childFitter = text.SceneObject.AddComponent<ContentSizeFitter>();
        childFitter.HorizontalFit = FitMode.PreferredSize;
        var parentFitter = label.AddComponent<ContentSizeFitter>();
        parentFitter.HorizontalFit = FitMode.PreferredSize;
        // The minimum handed over is for the text alone: 288 less 24 padding on each side gives
        // 240. Passing the full label width would make the label 48 too wide.
        var b = label.AddComponent<VariableBgButton>();
        (b.text, b.childFitter, b.parentFitter, b.layout, b.min) = (text, childFitter, parentFitter, layout, (int)VariableLabelMin - 48);
        // Layout and fitters start switched off, so the label keeps its 288 width for now.
        // VariableBgButton holds references to all three.
        layout.Enabled = childFitter.Enabled = parentFitter.Enabled = false;
        return b;
    }

    /// <summary>
    /// Width of the label including both side paddings.
    /// </summary>
    public const float VariableLabelMin = 288;

    /// <summary>
    /// Returns the button and also its face image, the same one the button uses as TargetGraphic,
    /// so a tint set on the image by the view and the button's own state colouring act on one
    /// graphic.
    /// </summary>
    private static Button ArrowButton(SceneObject parent, string name, float x, float y, string glyph, out Image? arrow)
    {
        var obj = Centered(parent, name, x, y, 96, 96);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        arrow = image;
        Label(Fill(obj, "Glyph"), glyph, TitleSize, UiArt.Accent, true);
        var b = obj.AddComponent<Button>();
        b.TargetGraphic = image;
        return b;
    }

    /// <summary>
    /// Creates a centred row with a single hidden cell as the pattern for prizes. Cells are 220
    /// wide with 24 between them, so five take 1196 of the 1200 available and a sixth would stick
    /// out. The layout does not resize cells, and the inactive pattern takes up no space among
    /// them.
    /// </summary>
    private static CommonPrizeView PrizeRow(SceneObject parent, float x, float y)
    {
        var row = Centered(parent, "PrizeList", x, y, 1200, 240);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var view = row.AddComponent<CommonPrizeView>();
        view.node = row;
        var cell = new SceneObject("PrizeItem", row);
        cell.RectTransform.SizeDelta = new Vector2(220, 230);
        Image(cell, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        // The light a revealed prize comes up with.
        var fx = Centered(cell, "Fx", 0, 30, 220, 220);
        Image(fx, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.6f)).RaycastTarget = false;
        fx.SetActive(false);
        var item = cell.AddComponent<CommonPrizeItem>();
        item.icon = Image(Centered(cell, "Icon", 0, 30, 138, 138), UiArt.PrizesImagePackage, UiArt.Chips, Color.White);
        item.descTxt = Label(Centered(cell, "DescTxt", 0, -80, 210, 50), "", SmallSize, UiArt.Accent, true);
        cell.SetActive(false);
        view.itemTemplate = cell;
        return view;
    }

    /// <summary>
    /// Both stages fill the same area of one dialog, so just one should be active: the first, with
    /// last week's points and goBtn, starts visible, and the second, with the prize row and
    /// claminBtn, starts hidden.
    /// </summary>
    private static SceneObject BuildTopVipReward(SceneObject? parent)
    {
        const float w = 1200, h = 760;
        var root = Dialog(parent, "TopVipReward", w, h, LocalizedText.Get("topVip_title"), out _);
        var v = root.AddComponent<TopVipReward>();
        v.closeBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        var s1 = Fill(root, "Stage01", 40, 120);
        Badge(s1, "Badge", 0, 120, 200, VipArt.NewPackage, "newvip4");
        v.lastWeekPoint = Line(s1, "LastWeekPoint", 0, -40, w - 160, 110, BodySize, UiArt.Text);
        v.lastWeekPoint.SupportRichText = true;
        v.goBtn = PrimaryButton(s1, "GoBtn", 0, -200, 360, LocalizedText.Get("ActivetyCommon_claim"));
        var s2 = Fill(root, "Stage02", 40, 120);
        v.commonPrizeView = PrizeRow(s2, 0, 60);
        v.claminBtn = PrimaryButton(s2, "ClaminBtn", 0, -200, 360, LocalizedText.Get("vipMenbership_versionGo"));
        s2.SetActive(false);
        (v.stage01, v.stage02) = (s1, s2);
        return root;
    }

    /// <summary>
    /// The dialog is created with an empty title, and the title text is passed to the view to be
    /// filled. The three rule texts are centred at 180, -10 and -200; being 170 tall, they leave 20
    /// between them.
    /// </summary>
    private static SceneObject BuildTopVipRule(SceneObject? parent)
    {
        const float w = 1400, h = 860;
        var root = Dialog(parent, "TopVipRule", w, h, "", out var title);
        var v = root.AddComponent<TopVipRuleView>();
        v.menbershipTitleTxt = title;
        v.closeBtn = CloseButton(root, "CloseBtn", w / 2 - 56, h / 2 - 44);
        for (var i = 0; i < 3; i++)
            v.lines[i] = Line(root, "Rule" + i.ToString(CultureInfo.InvariantCulture), 0, 180 - i * 190, w - 140, 170, BodySize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        return root;
    }

    /// <summary>
    /// A small notice with no dialog frame, so its size has to be set by hand. The whole box is the
    /// button: its background keeps its raycast target on and serves as the button's graphic.
    /// </summary>
    private static SceneObject BuildPointChange(SceneObject? parent)
    {
        var root = new SceneObject("TopVipPointChange", parent);
        root.RectTransform.SizeDelta = new Vector2(560, 96);
        var bg = Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var v = root.AddComponent<TopVipPointChangeView>();
        Badge(root, "Icon", -220, 0, 80, VipArt.NewPackage, "newvip4");
        Line(root, "Text", 40, 0, 440, 80, SmallSize, UiArt.Accent, true).Value = LocalizedText.Get("topVip_pointChanged");
        v.button = root.AddComponent<Button>();
        v.button.TargetGraphic = bg;
        return root;
    }
}
