/*
 * Builds the order chest's page and chest popup in code and registers the two builders under the
 * manager's template and bundle names, so that a template load can find them. Page hides its root
 * while it makes the objects, hands the references to OrderChestView, and only then shows the
 * root. The builders leave changing texts empty, and the view components fill them at run time
 * from the order chest's data. AwardCell is the exception to building up front:
 * OrderChestAwardView calls it once for each prize it shows.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Widgets;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Ranking.Orderchest;

/// <summary>The code-built templates of the order chest: its page with the rules and contents panels, and the chest popup.</summary>
public static class OrderChestTemplates
{
    /// <summary>
    /// The page's y positions are measured from its centre, so H / 2 is the top edge and -H / 2 the
    /// bottom one.
    /// </summary>
    public const float W = ActivityTemplates.PageWidth, H = ActivityTemplates.PageHeight;

    public static void Register() => Register(AssetLibrary.Current.Templates);

    /// <summary>
    /// Repeat calls are expected, since OrderChestAwardView.ShowView registers before each load;
    /// RegisterIfMissing keeps the builders that are already there.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        RankingArt.Register();
        templates.RegisterIfMissing(OrderChestManager.templateName, OrderChestManager.bundleName, Page);
        templates.RegisterIfMissing(OrderChestManager.awardTemplateName, OrderChestManager.awardBundleName, Award);
    }

    private static SceneObject Page(SceneObject? parent)
    {
        RankingArt.Register();
        var root = new SceneObject(OrderChestManager.templateName, parent);
        // The root stays inactive until the view's fields are set. OrderChestView.Awake hooks its
        // buttons through null checks, so if it ran earlier it would skip them silently and leave
        // dead buttons.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(root, "Glow", 0, -10, 760, 760), RankingArt.Package, RankingArt.Glow, Color.White.WithAlpha(0.35f)).RaycastTarget = false;

        var titleObj = Centered(root, "Title", 0, H / 2 - 64, 1240, 90);
        Image(titleObj, RankingArt.Package, RankingArt.Banner, Color.White, ImageType.Sliced).RaycastTarget = false;
        // Only the height and y given to the title's parts last: OrderChestTitle.UpdateTitle
        // measures the texts and overwrites each part's width and x.
        var left = Label(Centered(titleObj, "Left", -330, 0, 520, 80), "", HeadingSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleRight);
        // The badge is created before the chips label so that the amount is drawn over it.
        var badge = Centered(titleObj, "ChipsBG", 0, 0, 200, 64);
        Image(badge, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var chips = Label(Centered(titleObj, "Chips", 0, 0, 200, 64), "", HeadingSize, UiArt.Dark, bold: true);
        var right = Label(Centered(titleObj, "Right", 330, 0, 520, 80), "", HeadingSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        var title = titleObj.AddComponent<OrderChestTitle>();
        (title.leftText, title.chipsText, title.rightText, title.chipsBG) = (left, chips, right, badge.RectTransform);

        var countdown = Centered(root, "Countdown", 0, H / 2 - 150, 520, 52);
        Image(countdown, UiArt.CommonPackage, UiArt.Pill, UiArt.Dark.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        var countText = Label(Fill(countdown, "Text", 16, 0), "", BodySize, UiArt.Accent, bold: true);

        var chest = Centered(root, "Chest", 0, -10, 420, 420);
        var fx = Image(Fill(chest, "ChestFX"), RankingArt.Package, RankingArt.Chest, Color.White);
        fx.RaycastTarget = false;
        var award = Centered(root, "AwardChips", 0, -250, 600, 80);
        var group = award.AddComponent<CanvasGroup>();
        var awardText = Label(award, "", TitleSize, UiArt.Accent, bold: true);

        // The three bottom buttons share one row, 70 above the page's lower edge. With centres at
        // -430, 0 and 430 and widths of 300, 400 and 300 they span -580 to -280, -200 to 200 and
        // 280 to 580, which leaves gaps of 80; a wider button needs new centres.
        var detailBtn = SecondaryButton(root, "ChestDetailBtn", -430, -H / 2 + 70, 300, ActivityText.Localize("orderchest_contents"));
        // The caption is empty here because OrderChestView.Awake writes it through
        // rechargeBtnText.
        var recharge = PrimaryButton(root, "RechargeBtn", 0, -H / 2 + 70, 400, "");
        var ruleBtn = SecondaryButton(root, "RuleBtn", 430, -H / 2 + 70, 300, ActivityText.Localize("ActivetyCommon_rule"));

        // The two panels are made after the rest of the page so that they cover it when they open.
        var panel = Detail(root);
        var rules = Rules(root);

        var view = root.AddComponent<OrderChestView>();
        view.title = title;
        view.chest = chest;
        view.countdown = countdown;
        view.countdownText = countText;
        view.chestDetailPanel = panel;
        view.ruleView = rules;
        (view.ruleBtn, view.chestDetailBtn, view.rechargeBtn) = (ruleBtn, detailBtn, recharge);
        // This relies on PrimaryButton making a child named "Text" that carries a Text component;
        // without one the build throws here.
        view.rechargeBtnText = recharge.SceneObject.FindDeep("Text")!.GetComponent<Text>();
        view.chestFX = fx;
        view.awardChips = group;
        view.awardChipsText = awardText;
        root.SetActive(true);
        return root;
    }

    private static PrizesDetailPanel Detail(SceneObject root)
    {
        var panelObj = Fill(root, "ChestDetailPanel");
        // The clear image fills the page and still takes presses, which makes the whole area a
        // close button. The content box has its raycasts turned off, so a press on the contents
        // closes the panel as well.
        var bg = Image(panelObj, UiArt.CommonPackage, UiArt.Button, Color.Clear);
        var content = Centered(panelObj, "Content", 0, 0, 560, 200);
        Image(content, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        var items = Fill(content, "Items", 16, 16);
        var layout = items.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var panel = panelObj.AddComponent<PrizesDetailPanel>();
        panel.content = content;
        panel.itemRoot = items;
        // The template cell hangs from the panel and not from the items row, so the row's layout
        // holds only the copies that PrizesDetailPanel.AddItem makes.
        panel.itemTemplate = DetailItem(panelObj);
        panelObj.AddComponent<Button>().TargetGraphic = bg;
        panelObj.GetComponent<Button>()!.OnClick.AddListener(panel.HideChestDetail);
        // The panel starts hidden; ShowChestDetail activates it.
        panelObj.SetActive(false);
        return panel;
    }

    private static SceneObject DetailItem(SceneObject parent)
    {
        var cell = new SceneObject("PrizesDetailPanelItem", parent);
        cell.RectTransform.SizeDelta = new Vector2(150, 168);
        // The row's layout takes the cell's width from here. Three cells with a spacing of 12 need
        // 3 * 150 + 2 * 12 = 474 of the content's 560 units.
        cell.AddComponent<LayoutElement>().PreferredWidth = 150;
        Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        var icon = Image(Centered(cell, "Icon", 0, 24, 96, 96), UiArt.PrizesImagePackage, UiArt.Gifts, Color.White);
        icon.RaycastTarget = false;
        var item = cell.AddComponent<PrizesDetailPanelItem>();
        item.icon = icon;
        item.amountText = Label(Centered(cell, "Amount", 0, -50, 146, 36), "", SmallSize, UiArt.Accent, bold: true);
        item.itemText = Label(Centered(cell, "Name", 0, -78, 146, 28), "", SmallSize, UiArt.Secondary);
        // Copies of this cell start inactive too, which is why InitChestDetail activates each one
        // it fills.
        cell.SetActive(false);
        return cell;
    }

    private static SceneObject Rules(SceneObject root)
    {
        var rules = Fill(root, "RuleView");
        var bg = Image(rules, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim);
        var body = Centered(rules, "Body", 0, 0, 1000, 600);
        Panel(body);
        TitleBar(body, 1000, 600, ActivityText.Localize("ActivetyCommon_rule"));
        // The first paragraph holds the qualifying amount, so it stays empty until
        // OrderChestRuleView.InitContext formats it; the second has no amount and is localized
        // once, here.
        var text1 = Label(Centered(body, "Context1", 0, 110, 900, 150), "", BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        var text2 = Label(Centered(body, "Context2", 0, -60, 900, 150), ActivityText.Localize("orderchest_ruleContex02"), BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        var ok = PrimaryButton(body, "OkBtn", 0, -220, 280, ActivityText.Localize("OK"));
        var close = rules.AddComponent<Button>();
        // The scrim is the graphic of a second button, so a press on it closes the rules just as
        // the OK button does.
        close.TargetGraphic = bg;
        rules.AddComponent<OrderChestRuleView>().Bind(text1, text2, ok, close);
        _ = text2;
        // Hiding the panel now means that each later opening runs OnEnable, which writes the
        // current amount into the text.
        rules.SetActive(false);
        return rules;
    }

    private static SceneObject Award(SceneObject? parent)
    {
        const float w = 1100, h = 640;
        // The root spans the screen so that narrowing it from the left (beside the activity centre) moves the
        // dialog, which stays centred in what is left, instead of squeezing it.
        var root = new SceneObject(OrderChestManager.awardTemplateName, parent);
        root.RectTransform.Stretch();
        var dialog = Centered(root, "Dialog", 0, 0, w, h);
        Panel(dialog);
        TitleBar(dialog, w, h, ActivityText.Localize("orderchest_award_title"));
        // The button's centre lands at (494, 276), in the dialog's upper right corner.
        var close = CloseButton(dialog, "CloseBtn", w / 2 - 56, h / 2 - 44);
        Image(Centered(dialog, "Chest", 0, 120, 240, 240), RankingArt.Package, RankingArt.ChestOpen, Color.White).RaycastTarget = false;
        var info = Label(Centered(dialog, "Info", 0, -20, 900, 40), "", SmallSize, UiArt.Secondary);
        // The row starts empty and OrderChestAwardView.UpdateContent fills it. Four cells of 200
        // with a spacing of 16 take 848 of its 1000 units.
        var awards = Centered(dialog, "Awards", 0, -150, 1000, 200);
        var layout = awards.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var view = root.AddComponent<OrderChestAwardView>();
        (view.awardsRoot, view.infoText, view.closeBtn) = (awards, info, close);
        return root;
    }

    /// <summary>One content cell of the chest popup.</summary>
    public static void AwardCell(SceneObject root, int index, string package, string sprite, string text)
    {
        // The index is the prize's place in the ordered list, so names can have gaps: if the
        // second prize has no sprite, the cells are Award0 and Award2.
        var cell = new SceneObject("Award" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
        cell.RectTransform.SizeDelta = new Vector2(200, 200);
        cell.AddComponent<LayoutElement>().PreferredWidth = 200;
        Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(cell, "Icon", 0, 24, 120, 120), package, sprite, Color.White).RaycastTarget = false;
        // A prop's name ("Double XP (3 days)") takes two lines under the icon, smaller where two do not hold it.
        var name = FitToBox(Label(Centered(cell, "Text", 0, -68, 188, 60), text, SmallSize, UiArt.Accent, bold: true));
        name.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }
}

/// <summary>The rules panel of the order chest.</summary>
public sealed class OrderChestRuleView : Component
{
    public Text? contextText1;

    public void Bind(Text first, Text second, Button ok, Button bg)
    {
        // Only the first text is kept, as it is the one rewritten later.
        contextText1 = first;
        ok.OnClick.AddListener(OnCloseBtnClick);
        bg.OnClick.AddListener(OnCloseBtnClick);
        _ = second;
    }

    /// <summary>
    /// The minimum is read again at each opening, so a change made while the panel was closed shows
    /// the next time.
    /// </summary>
    protected override void OnEnable() => InitContext();

    public void InitContext()
    {
        // A negative minimum is raised to 0 before the cast; cast directly, -1 would wrap to
        // 18446744073709551615.
        if (contextText1 != null)
            contextText1.Value = ActivityText.Format("orderchest_ruleContex01",
                Foundation.NumberFormatter.ValueToStringKMB((ulong)Math.Max(0, ActivityServices.Current.OrderChest().data.orderMin), 2, true, true, true));
    }

    public void OnCloseBtnClick() => SceneObject.SetActive(false);
}
