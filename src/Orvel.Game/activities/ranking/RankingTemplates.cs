/*
 * Registers the page templates of these activities and builds two of the pages as trees of scene
 * objects. Register puts the art in place, lets CollectPokerTemplates and OrderChestTemplates add
 * their own, then files FreeLottery and Promotion as builders that take a parent and return a
 * finished root. Both builders make the root inactive, lay out the parts, add the page component
 * and switch the root on last. FreeLottery gives its component references to the parts, while
 * Promotion assigns none.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking.Collectpoker;
using Orvel.Activities.Ranking.Orderchest;
using Orvel.Activities.Ranking.Rechargepromotion;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using Orvel.Activities.Ranking.Orderlottery;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Ranking;

/// <summary>Every template of the recharge and collect-the-cards activities; the free lottery's and the recharge
/// promotion's pages are built here.</summary>
public static class RankingTemplates
{
    public const string PromotionAsset = "RechargePromotion", PromotionBundle = "rechargepromotion";
    /// <summary>
    /// Offsets are taken from the parent's centre with y pointing up, so H / 2 - 52 lies 52 below
    /// the top edge and -H / 2 + 64 lies 64 above the bottom one.
    /// </summary>
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;

    public static void Register(TemplateRegistry templates)
    {
        // Comes first so that the sprite names used by the builders are known before any page is
        // built. It is harmless to repeat for the same registry.
        RankingArt.Register();
        CollectPokerTemplates.Register(templates);
        OrderChestTemplates.Register(templates);
        // An entry already present under this name and bundle is kept, so a second call changes
        // nothing here.
        templates.RegisterIfMissing(OrderLotteryFreeManager.templateName, OrderLotteryFreeManager.bundleName, FreeLottery);
        templates.RegisterIfMissing(PromotionAsset, PromotionBundle, Promotion);
    }

    private static SceneObject FreeLottery(SceneObject? parent)
    {
        var root = new SceneObject(OrderLotteryFreeManager.templateName, parent);
        // Kept inactive until the page component has its references, so the page does not become
        // active half built.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var title = Centered(root, "Title", 0, H / 2 - 52, 720, 80);
        Image(title, RankingArt.Package, RankingArt.Banner, Color.White, ImageType.Sliced).RaycastTarget = false;
        Label(Fill(title, "Text", 24, 0), ActivityText.Localize("order_lottery_free_title"), TitleSize, UiArt.Accent, bold: true);
        // Created empty, like the captions of the three buttons below; the page component receives
        // these texts and is the one to fill them.
        var date = Label(Centered(root, "Date", 0, H / 2 - 118, 800, 40), "", SmallSize, UiArt.Secondary);

        var info = Fill(root, "InfoView");
        // These three arrays run in parallel: index i means the same box in each, and the page
        // receives them in that order.
        var cells = new OrderLotteryFreePackageCell[3];
        var lids = new SceneObject[3];
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++)
        {
            // The boxes stand at x = -380, 0 and 380, in index order from left to right.
            var box = Centered(info, "Box" + i, -380 + i * 380, 20, 300, 340);
            // Created before the box image so that it is drawn behind it, and hidden until the box
            // is to be highlighted.
            var glow = Centered(box, "Guangxiao", 0, 20, 320, 320);
            Image(glow, RankingArt.Package, RankingArt.Glow, Color.White).RaycastTarget = false;
            glow.SetActive(false);
            // The object takes its name from the page's own list, which therefore needs at least
            // three entries.
            var boxImage = Image(Centered(box, OrderLotteryFree.BoxNames[i], 0, 0, 260, 260), RankingArt.Package, RankingArt.Box, Color.White);
            var button = boxImage.SceneObject.AddComponent<Button>();
            button.TargetGraphic = boxImage;
            buttons[i] = button;
            var lid = Centered(box, "Lid", 0, 60, 260, 86);
            // The lid lies over the clickable box, so it must not take pointer input or it would
            // block clicks on the part it covers.
            Image(lid, RankingArt.Package, RankingArt.Lid, Color.White).RaycastTarget = false;
            lid.SetActive(false);
            lids[i] = lid;
            var label = Centered(box, "Label", 0, -150, 300, 100);
            var chipsPic = Centered(label, "PackegeChips", -110, 0, 56, 56);
            Image(chipsPic, UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
            var cell = label.AddComponent<OrderLotteryFreePackageCell>();
            cell.rechargeNumTxt = Label(Centered(label, "Amount", 30, 16, 240, 48), "", HeadingSize, OrderLotteryFreePackageCell.LabelColor, bold: true);
            cell.unitTxt = Label(Centered(label, "Unit", 30, -26, 240, 36), "", SmallSize, OrderLotteryFreePackageCell.LabelColor);
            cell.packegeChips = chipsPic;
            // The glow is not a child of the label that carries the cell, so the cell needs this
            // reference to reach it.
            cell.guangxiao = glow;
            cells[i] = cell;
        }
        // An empty object without an image, placed at the same height as the boxes and left off;
        // the page gets it as its shuffle part.
        var shuffle = Centered(info, "XuanZhuan", 0, 20, 10, 10);
        shuffle.SetActive(false);

        var rules = Fill(root, "RulesView", 80, 130);
        Image(rules, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        Label(Centered(rules, "RuleTitle", 0, 200, 900, 60), ActivityText.Localize("christmas_recharge_rules_title"), HeadingSize, UiArt.Accent, bold: true);
        Label(Centered(rules, "Rule1", 0, 70, 1000, 160), ActivityText.Localize("order_lottery_free_rule1"), BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        Label(Centered(rules, "Rule2", 0, -110, 1000, 160), ActivityText.Localize("order_lottery_free_rule2"), BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        // The rules share the page with the boxes and start hidden, so the page opens on the
        // boxes.
        rules.SetActive(false);

        var rulesBtn = SecondaryButton(root, "RulesBtn", -430, -H / 2 + 64, 300, "");
        var lottery = PrimaryButton(root, "LotteryBtn", 0, -H / 2 + 64, 380, "");
        var recharge = SecondaryButton(root, "RechargeBtn", 430, -H / 2 + 64, 300, "");

        // The winners ticker: the latest winners scroll through a strip over the buttons.
        var tips = Centered(root, "RollingTips", 0, -H / 2 + 165, W - 200, 60);
        Image(tips, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.8f), ImageType.Sliced).RaycastTarget = false;
        var mask = Centered(tips, "Mask", 0, 0, W - 240, 60);
        // Clips the ticker to the strip, so text moving past either end is cut off. The size
        // passed to Ticker repeats the mask's size, and the two must be changed together.
        mask.AddComponent<RectMask2D>();
        var ticker = Ticker(tips, mask, 1000, 50, new Vector2(W - 240, 60));

        var page = root.AddComponent<OrderLotteryFree>();
        (page.rechargeBtn, page.lotteryBtn, page.rulesBtn) = (recharge, lottery, rulesBtn);
        page.dynamicBroadcast = ticker;
        page.dateTxt = date;
        // The button helper names its caption "Text". If that name changed, FindDeep would find
        // nothing and building the page would fail here.
        page.ruleBtnTxt = rulesBtn.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        page.lotteryBtnTxt = lottery.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        page.rechargeBtnTxt = recharge.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        (page.infoView, page.rulesView, page.shuffle) = (info, rules, shuffle);
        page.packageObj = cells;
        page.lids = lids;
        page.boxButtons = buttons;
        // Must stay after the assignments above, since this is where the page goes live.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds the recharge promotion page. Its texts start empty, and the component gets no
    /// references, so the object names are all this builder gives it for telling the parts apart.
    /// </summary>
    private static SceneObject Promotion(SceneObject? parent)
    {
        var root = new SceneObject(PromotionAsset, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(root, "Glow", 0, 60, 700, 700), RankingArt.Package, RankingArt.Glow, Color.White.WithAlpha(0.4f)).RaycastTarget = false;
        Label(Centered(root, "ActivityTitle", 0, H / 2 - 70, 1100, 80), "", TitleSize, UiArt.Accent, bold: true);
        Label(Centered(root, "ActivityDate", 0, H / 2 - 140, 1100, 44), "", SmallSize, UiArt.Secondary);
        Image(Centered(root, "Chips", -360, 90, 220, 190), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        Label(Centered(root, "PromotionArea", 120, 90, 700, 150), "", 96, UiArt.Accent, bold: true);
        Label(Centered(root, "ActivityRule", 0, -110, 1100, 150), "", BodySize, UiArt.Text);
        var button = PrimaryButton(root, "GetChipBtn", 0, -H / 2 + 80, 420, "");
        // The caption would otherwise carry the helper's general name "Text". It is renamed before
        // the page goes live, so that it can be found by a name of its own.
        button.SceneObject.FindDeep("Text")!.Name = "GetChipBtnTxt";
        root.AddComponent<RechargePromotion>();
        root.SetActive(true);
        return root;
    }
}
