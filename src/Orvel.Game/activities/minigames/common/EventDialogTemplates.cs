/*
 * Builds the dialog trees in code and registers each builder under the asset and package names
 * that the dialog's view class declares. A dialog builder starts with an inactive root, adds the
 * controls, attaches the view component, fills its fields and activates the root last, so the view
 * wakes with its references in place. Most texts are created empty because the views write them
 * when they start or are set up. Child names are part of the contract: views reach some texts by
 * paths such as Content/Title or by a child's name, so renaming or moving a node here can break a
 * lookup there.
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

namespace Orvel.Activities.Minigames.Common;

/// <summary>The code-built templates of the dialogs whack-a-mole and the football event share: the two prize popups,
/// the two rules, the two ticket purchases, the invitation and the football confirm box.</summary>
public static class EventDialogTemplates
{
    /// <summary>
    /// The builders are stored, not run, so a tree is made only when its template is asked for. The
    /// prize tile is registered under both prize packages, because a template is keyed by asset and
    /// package together.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(WhackAMolePrizeView.asset, WhackAMolePrizeView.package, p => PrizeView<WhackAMolePrizeView>(p, WhackAMolePrizeView.asset, false));
        templates.RegisterIfMissing(WorldCupPrizeView.asset, WorldCupPrizeView.package, p => PrizeView<WorldCupPrizeView>(p, WorldCupPrizeView.asset, true));
        templates.RegisterIfMissing("PrizesValue", WhackAMolePrizeView.package, PrizeTile);
        templates.RegisterIfMissing("PrizesValue", WorldCupPrizeView.package, PrizeTile);
        templates.RegisterIfMissing(WhackAMoleRuleView.asset, WhackAMoleRuleView.package, WhackRules);
        templates.RegisterIfMissing(WhackAMoleBuyTicket.asset, WhackAMoleBuyTicket.package, WhackBuy);
        templates.RegisterIfMissing(WhackAMoleInviteView.asset, WhackAMoleInviteView.package, WhackInvite);
        templates.RegisterIfMissing(WorldCupRuleView.asset, WorldCupRuleView.package, WorldCupRules);
        templates.RegisterIfMissing(WorldCupBuyTicketView.asset, WorldCupBuyTicketView.package, WorldCupBuy);
        templates.RegisterIfMissing(WorldCupConfirmBoxView.asset, WorldCupConfirmBoxView.package, ConfirmBox);
    }

    /// <summary>
    /// Returns the root still inactive. The caller adds the view, assigns its fields and then
    /// activates the root; activating earlier would wake the view with null controls. The box has
    /// to keep the name Content, since the views' text paths start with it.
    /// </summary>
    private static (SceneObject Root, SceneObject Box) Dialog(SceneObject? parent, string name, float w, float h)
    {
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Fill(root, "Scrim").AddComponent<Image>().Color = UiArt.Scrim;
        var box = Centered(root, "Content", 0, 0, w, h);
        Panel(box).RaycastTarget = true;
        return (root, box);
    }

    /// <summary>
    /// One builder serves both events: T decides which prize view is attached, and offset decides
    /// whether the controls hang from the root or from an extra ActivityOffset node. The scrim
    /// stays directly under the root either way.
    /// </summary>
    private static SceneObject PrizeView<T>(SceneObject? parent, string name, bool offset) where T : EventPrizeView, new()
    {
        // Puts the shared sprites into the current library before the images below name them.
        UiArt.Register(AssetLibrary.Current.Sprites);
        const float w = 1240, h = 744;
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Fill(root, "Scrim").AddComponent<Image>().Color = UiArt.Scrim;
        // The football copy keeps its controls under one more node, as its template does.
        var holder = offset ? Fill(root, "ActivityOffset") : root;
        var frame = Centered(holder, "Frame", 0, 0, w, h);
        var panel = Centered(frame, "Panel", 0, 0, w, h);
        Panel(panel).RaycastTarget = true;
        var lights = Centered(frame, "Lights", 0, 16, 1112, 504);
        Image(lights, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.45f)).RaycastTarget = false;
        // Has the same place and size as CommonView further down, but is a separate object created
        // before the stars and texts, so the view can switch the backdrop and the tiles
        // independently.
        var commonBg = Centered(frame, "CommonViewBg", 0, -10, w - 96, 380);
        Image(commonBg, UiArt.CommonPackage, UiArt.PanelRaised, Color.White.WithAlpha(0.5f), ImageType.Sliced).RaycastTarget = false;
        var left = Centered(frame, "LeftStar", -200, 44, 72, 72);
        Image(left, UiArt.CommonPackage, UiArt.Star, Color.White).RaycastTarget = false;
        var right = Centered(frame, "RightStar", 210, 44, 72, 72);
        Image(right, UiArt.CommonPackage, UiArt.Star, Color.White).RaycastTarget = false;
        var title = Label(Centered(frame, "Title", 0, 266, w - 200, 80), "", TitleSize, UiArt.Accent, bold: true);
        var msg = Label(Centered(frame, "Msg", 0, 216, w - 160, 48), "", BodySize, UiArt.Secondary);
        var common = Centered(frame, "CommonView", 0, -10, w - 96, 380);
        var content = Centered(common, "Content", 0, 0, w - 96, 340);
        // The group neither sizes nor stretches its children, so tiles keep their own 312 by 340.
        // The row is 1240 - 96 = 1144 wide: three tiles take 936 and fit, four would take 1248 and
        // run over the edges.
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        // Occupies the same middle area as CommonView, so the two would overlap if both were
        // visible. The view receives both as separate fields.
        var chips = Centered(frame, "OnlyChipsView", 0, -20, 600, 400);
        Image(Centered(chips, "Image", 0, 40, 280, 280), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
        var chipsText = Label(Centered(chips, "ChipsText", 0, -140, 600, 64), "", TitleSize, UiArt.Accent, bold: true);
        // Hangs from the holder, not the frame, so hiding or moving the frame leaves the button
        // alone. Its centre is at -372 + 84 = -288.
        var prizes = Centered(holder, "Prizes", 0, -h / 2 + 84, 400, 96);
        var okObj = Centered(prizes, "Ok", 0, 0, 360, 96);
        var ok = PrimaryButton(okObj, "Btn", 0, 0, 360, "");
        // Lifts the caption out of the inner button so that it becomes a direct child of Ok,
        // beside Btn. Passing false keeps its local placement, and since Btn sits at the centre of
        // Ok the caption does not shift.
        okObj.Find("Btn")!.Find("Text")!.SetParent(okObj, false);
        // Has to follow the move, because the lookup on Ok expects Text among its own children.
        okObj.Find("Text")!.GetComponent<Text>()!.Color = UiArt.Dark;
        // The prototype that the view receives as prizesPrefs. It is kept inactive and under the
        // root instead of the row, so it is neither shown nor counted by the layout group.
        var tile = PrizeTile(null);
        tile.SetParent(root, false);
        tile.SetActive(false);
        var view = root.AddComponent<T>();
        (view.title, view.msg, view.chipsText, view.onlyChipsView, view.commonView, view.commonViewBg) = (title, msg, chipsText, chips, common, commonBg);
        (view.content, view.contentLayout, view.lights, view.leftStar, view.rightStar, view.prizesPrefs) = (content, layout, lights, left, right, tile);
        // Bound by the view when it wakes: the template wakes as it is built, and the copies of a woken tree start
        // without the listeners its builder added.
        view.okButton = ok;
        // Wakes the view, now that the fields it binds on waking are assigned.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Used in two ways: as a registered template and as the hidden prototype inside the prize
    /// dialogs. It has no view component and is returned active, so PrizeView switches it off
    /// itself.
    /// </summary>
    private static SceneObject PrizeTile(SceneObject? parent)
    {
        var root = new SceneObject("PrizesValue", parent);
        root.RectTransform.SizeDelta = new Vector2(312, 340);
        Image(root, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        root.AddComponent<LayoutElement>().PreferredWidth = 312;
        FitToBox(Label(Centered(root, "Text", 0, -136, 312, 56), "", BodySize, UiArt.Text, bold: true));
        var image = Centered(root, "Image", 0, 34, 312, 312);
        // Drawn at 0.7 the picture is about 218 units high and reaches down to about -75, clear of
        // the caption whose top edge is at -108. At full size it would reach -122 and cover part
        // of the caption.
        image.RectTransform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        image.AddComponent<Image>().RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// A left-aligned rule line that wraps within w. The given y is the line's centre measured from
    /// the centre of the box, not its top.
    /// </summary>
    private static Text Body(SceneObject box, string name, float y, float w, float h)
    {
        var t = Label(Centered(box, name, 0, y, w, h), "", SmallSize, UiArt.Text, anchor: TextAnchor.MiddleLeft);
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    /// <summary>
    /// Holds five rule lines above a two-column prize table. The rows are not built here: the view
    /// clones the hidden PrizeRow once for each prize range.
    /// </summary>
    private static SceneObject WhackRules(SceneObject? parent)
    {
        const float w = 1200, h = 860;
        var (root, box) = Dialog(parent, WhackAMoleRuleView.asset, w, h);
        TitleBar(box, w, h, "");
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        // The lines are created from top to bottom, which is not the order of their numbers: 1, 3,
        // 5, 4, 2. Rule2 ends at 12 - 25 = -13, just above the table's top edge at -20.
        var r1 = Body(box, "Rule1", 270, w - 120, 60);
        var r3 = Body(box, "Rule3", 190, w - 120, 90);
        var r5 = Body(box, "Rule5", 120, w - 120, 50);
        var r4 = Body(box, "Rule4", 66, w - 120, 50);
        var r2 = Body(box, "Rule2", 12, w - 120, 50);
        var table = Centered(box, "Table", 0, -200, 800, 360);
        Image(table, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var rank = Label(Centered(table, "RankHead", -200, 150, 360, 50), "", BodySize, UiArt.Secondary, bold: true);
        var prizes = Label(Centered(table, "PrizeHead", 200, 150, 360, 50), "", BodySize, UiArt.Secondary, bold: true);
        // Is 300 high, which holds four rows of 64 (256); a fifth would make 320 and pass the
        // bottom edge.
        var rows = Centered(table, "Rows", 0, -30, 780, 300);
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.UpperCenter;
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        // Parented to the root instead of Rows so that the vertical layout does not reserve a
        // place for the prototype.
        var row = new SceneObject("PrizeRow", root);
        row.RectTransform.SizeDelta = new Vector2(780, 64);
        var cell = row.AddComponent<WhackAMoleRulePrizeCell>();
        cell.rank = Label(Centered(row, "Rank", -200, 0, 360, 56), "", BodySize, UiArt.Text, bold: true);
        cell.prizes = Label(Centered(row, "Prizes", 200, 0, 360, 56), "", BodySize, UiArt.Accent, bold: true);
        // A separator along the row's bottom edge: centred at -31 and 2 high, it covers -32 to -30
        // of a row that is 64 high. The cell hides it on the last row.
        var line = Centered(row, "Line", 0, -31, 720, 2);
        Image(line, UiArt.CommonPackage, UiArt.Button, UiArt.PanelBorder).RaycastTarget = false;
        cell.line = line;
        row.SetActive(false);
        var view = root.AddComponent<WhackAMoleRuleView>();
        (view.rule1, view.rule2, view.rule3, view.rule4, view.rule5, view.rank, view.prizes) = (r1, r2, r3, r4, r5, rank, prizes);
        (view.prizesContent, view.templates, view.closeBtn) = (rows, row, close);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The title is localized here, once, when the template is built, whereas the buy caption and
    /// the prices are written by the view on each copy.
    /// </summary>
    private static SceneObject WhackBuy(SceneObject? parent)
    {
        const float w = 860, h = 560;
        var (root, box) = Dialog(parent, WhackAMoleBuyTicket.asset, w, h);
        TitleBar(box, w, h, ActivityText.Localize("whackamole_buy_title"));
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var reduce = SecondaryButton(box, "Reduce", -220, 80, 110, "-");
        // Starts at 1 to agree with the view's initial buyCount.
        var count = Label(Centered(box, "Count", 0, 80, 240, 80), "1", TitleSize, UiArt.Text, bold: true);
        var add = SecondaryButton(box, "Add", 220, 80, 110, "+");
        var price = Label(Centered(box, "Price", 0, -30, 600, 56), "", HeadingSize, UiArt.Accent, bold: true);
        // Despite its name this label shows the regular price, crossed out, and only to VIP
        // players; the price they pay goes into Price above it.
        var vip = Label(Centered(box, "VipPrice", 0, -84, 600, 40), "", SmallSize, UiArt.Disabled);
        // A child of the label, so hiding the label for players without VIP hides the line as
        // well.
        var strike = Centered(vip.SceneObject, "Strike", 0, 0, 200, 2);
        Image(strike, UiArt.CommonPackage, UiArt.Button, UiArt.Disabled).RaycastTarget = false;
        var buyObj = Centered(box, "Buy", 0, -h / 2 + 80, 340, 96);
        var buy = PrimaryButton(buyObj, "Btn", 0, 0, 340, "");
        // Makes the path Content/Buy/Text resolve, which the view uses on start to write the
        // caption.
        buyObj.Find("Btn")!.Find("Text")!.SetParent(buyObj, false);
        buyObj.Find("Text")!.GetComponent<Text>()!.Color = UiArt.Dark;
        var view = root.AddComponent<WhackAMoleBuyTicket>();
        (view.price, view.vipPrice, view.count, view.addBtn, view.reduceBtn, view.buyBtn, view.closeBtn) = (price, vip, count, add, reduce, buy, close);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Has no close button, so the single OK button is the control in this tree that dismisses the
    /// invitation.
    /// </summary>
    private static SceneObject WhackInvite(SceneObject? parent)
    {
        const float w = 860, h = 500;
        var (root, box) = Dialog(parent, WhackAMoleInviteView.asset, w, h);
        Image(Centered(box, "Hammer", 0, 90, 160, 160), Whackamole.WhackAMoleArt.Package, Whackamole.WhackAMoleArt.Hammer, Color.White).RaycastTarget = false;
        var title = Label(Centered(box, "Title", 0, -40, w - 100, 110), "", BodySize, UiArt.Text, bold: true);
        title.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var buttonObj = Centered(box, "Button", 0, -h / 2 + 80, 340, 96);
        var ok = PrimaryButton(buttonObj, "Btn", 0, 0, 340, "");
        // Makes the path Content/Button/Text resolve for the view's start.
        buttonObj.Find("Btn")!.Find("Text")!.SetParent(buttonObj, false);
        buttonObj.Find("Text")!.GetComponent<Text>()!.Color = UiArt.Dark;
        var view = root.AddComponent<WhackAMoleInviteView>();
        view.okBtn = ok;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds a scrolling list that contains only the sub-heading at first. The view clones
    /// RuleLine for each rule and moves the sub-heading between the stage's rules and the lines
    /// about the event.
    /// </summary>
    private static SceneObject WorldCupRules(SceneObject? parent)
    {
        const float w = 1200, h = 820;
        var (root, box) = Dialog(parent, WorldCupRuleView.asset, w, h);
        var title = TitleBar(box, w, h, "");
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var viewObj = Centered(box, "View", 0, -50, w - 80, h - 160);
        var (content, scroll) = VerticalList<ScrollRect>(viewObj, 10);
        // Lets the content's height follow its lines. The view later compares that height with the
        // 660 of the View node to decide whether scrolling is needed.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var header = new SceneObject("AboutHeader", content);
        header.RectTransform.SizeDelta = new Vector2(w - 120, 60);
        var sub = Label(Fill(header, "SubTitle"), "", BodySize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        // The inactive prototype for a rule. It sits under the root, outside the list, so it takes
        // no space there.
        var line = new SceneObject("RuleLine", root);
        line.RectTransform.SizeDelta = new Vector2(w - 120, 72);
        // The text component belongs on the line object itself, because the view reads it with
        // GetComponent on the clone instead of searching the children.
        var text = line.AddComponent<Text>();
        (text.FontSize, text.Color, text.Alignment, text.HorizontalOverflow) = (SmallSize, UiArt.Text, TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap);
        // Placed left of the line: with a line width of 1080 its centre is at -540 - 24 = -564,
        // and its right edge meets the start of the text at -540. The view finds it by this exact
        // name.
        var serial = Label(Centered(line, "serialNumberTxt", -(w - 120) / 2 - 24, 0, 48, 60), "", SmallSize, UiArt.Accent, bold: true);
        _ = serial;
        line.SetActive(false);
        var view = root.AddComponent<WorldCupRuleView>();
        (view.textTemplate, view.scrollRect, view.viewRect, view.parentNode, view.closeBtn, view.titleTxt, view.subTitleTxt) =
            (line, scroll, viewObj.RectTransform, content.RectTransform, close, title, sub);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Uses repeat buttons for the count where the whack-a-mole purchase uses plain ones. Only the
    /// price, the old price and the caption stay empty for the view to fill.
    /// </summary>
    private static SceneObject WorldCupBuy(SceneObject? parent)
    {
        const float w = 860, h = 560;
        var (root, box) = Dialog(parent, WorldCupBuyTicketView.asset, w, h);
        TitleBar(box, w, h, ActivityText.Localize("worldcup2018common_buy"));
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var del = RepeatButtonAt(box, "Del", -220, 80, "-");
        var count = Label(Centered(box, "Count", 0, 80, 240, 80), "1", TitleSize, UiArt.Text, bold: true);
        var add = RepeatButtonAt(box, "Add", 220, 80, "+");
        var price = Label(Centered(box, "Price", 0, -30, 600, 56), "", HeadingSize, UiArt.Accent, bold: true);
        var old = Label(Centered(box, "OldPrice", 0, -84, 600, 40), "", SmallSize, UiArt.Disabled);
        var buy = PrimaryButton(box, "Buy", 0, -h / 2 + 80, 340, "");
        var view = root.AddComponent<WorldCupBuyTicketView>();
        (view.priceText, view.oldPriceText, view.countText, view.buyTicketBtn, view.closeBtn, view.addBtn, view.delBtn) = (price, old, count, buy, close, add, del);
        // The caption stays inside its button here and is handed over as a field, so no text path
        // depends on where it sits.
        view.buyTicketBtnText = buy.SceneObject.Find("Text")!.GetComponent<Text>();
        root.SetActive(true);
        return root;
    }

    private static RepeatButton RepeatButtonAt(SceneObject box, string name, float x, float y, string caption)
    {
        var obj = Centered(box, name, x, y, 110, 80);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = obj.AddComponent<RepeatButton>();
        // Gives the button its background as the graphic it acts on for its visual states.
        button.TargetGraphic = image;
        Label(Fill(obj, "Text"), caption, HeadingSize, UiArt.Text, bold: true);
        return button;
    }

    /// <summary>
    /// Built for two buttons. At -210 and 210 with a width of 340 they leave a gap of 80 between
    /// them; when the view hides the left one it moves the right one to the centre.
    /// </summary>
    private static SceneObject ConfirmBox(SceneObject? parent)
    {
        const float w = 900, h = 480;
        var (root, box) = Dialog(parent, WorldCupConfirmBoxView.asset, w, h);
        var close = CloseButton(box, "Close", w / 2 - 52, h / 2 - 44);
        var context = Label(Centered(box, "Context", 0, 50, w - 120, 240), "", BodySize, UiArt.Text);
        context.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // The captions remain inside their buttons, since the view sets them by searching each
        // button's children.
        var left = SecondaryButton(box, "ReturnBtn", -210, -h / 2 + 84, 340, "");
        var right = PrimaryButton(box, "ConfirmBtn", 210, -h / 2 + 84, 340, "");
        var view = root.AddComponent<WorldCupConfirmBoxView>();
        (view.returnBtn, view.confirmBtn, view.closeBtn, view.context) = (left, right, close, context);
        root.SetActive(true);
        return root;
    }
}
