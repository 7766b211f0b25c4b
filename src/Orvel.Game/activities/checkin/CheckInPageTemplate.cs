/*
 * Builds the check-in page in code as a tree of scene objects and returns its root. Build lays out
 * title, day counter, progress bar, boxes and buttons; Node and Box make the repeated pieces, and
 * LeftAnchored makes the parts placed along the bar. It then adds the behaviour components and
 * assigns their fields by hand, so a renamed or dropped element has to be followed through to that
 * wiring. Texts that depend on the activity start empty, and nodes, boxes, bar markers and spinner
 * start hidden for the components to fill and show.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Checkin;

/// <summary>The check-in page: period and day count at the top, the bar with a node per prize, six gift boxes, the claim
/// and rules buttons.</summary>
public static class CheckInPageTemplate
{
    /// <summary>
    /// Sizes the node and box arrays alike and divides the bar, so changing it moves the nodes as
    /// well. The grid must keep up too: six cells of 196 with five gaps of 20 take 1276 of its 1300
    /// units, leaving no room for a seventh in the row.
    /// </summary>
    public const int Boxes = 6;

    public static SceneObject Build(SceneObject? parent)
    {
        // The images below name their sprites by package and key, so the art is registered before
        // the first of them is made.
        ActivityArt.Register();
        var root = new SceneObject(CheckInManager.templateName, parent);
        // Held inactive until the fields below are assigned, so that no component starts up with
        // its references still null.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var content = Fill(root, "Content");

        Image(Centered(content, "TitleImg", -560, 318, 120, 120), ActivityArt.Package, ActivityArt.Calendar, Color.White).RaycastTarget = false;
        var title = Label(Centered(content, "TitleTxt", -120, 340, 740, 60), "", TitleSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        var time = Label(Centered(content, "TimeTxt", -120, 280, 740, 60), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        time.VerticalOverflow = VerticalWrapMode.Overflow;
        var dayBox = Centered(content, "DayBox", 500, 310, 240, 130);
        Image(dayBox, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        Label(Centered(dayBox, "Caption", 0, 36, 230, 40), ActivityText.Localize("checkin_days_count"), SmallSize, UiArt.Secondary);
        var dayCount = Label(Centered(dayBox, "CheckInDayTxt", 0, -16, 230, 70), "0", 56, UiArt.Accent, bold: true);

        // The bar: 1392 units long from its left end, drawn at 0.86.
        var bar = Centered(content, "Process", 0, 130, CheckInProcess.sliderTotal, 40);
        // The scale applies to the bar's children too. Nodes and markers are therefore placed in
        // unscaled bar units, and 1392 units show as about 1197 on the page.
        bar.RectTransform.LocalScale = new Vector3(0.86f, 0.86f, 1);
        Image(bar, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        // Eight units shorter and twelve lower than the bar, which leaves a rim of 4 at each end
        // and 6 above and below.
        var fill = Image(Centered(bar, "Fill", 0, 0, CheckInProcess.sliderTotal - 8, 28), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var glow = LeftAnchored(bar, "EffectBg", 160, 100);
        Image(glow, UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        glow.SetActive(false);
        var head = LeftAnchored(bar, "Effect", 56, 56);
        Image(head, ActivityArt.Package, ActivityArt.Head, Color.White).RaycastTarget = false;
        head.SetActive(false);
        var cursor = LeftAnchored(bar, "Curcor", 44, 44);
        // The cursor is 44 high, so a centre 52 above the bar's middle puts its lower edge at 30,
        // which is 10 clear of the bar's top edge at 20.
        cursor.RectTransform.AnchoredPosition = new Vector2(0, 52);
        Image(cursor, ActivityArt.Package, ActivityArt.Cursor, Color.White).RaycastTarget = false;
        cursor.SetActive(false);
        var nodes = new CheckInProcessNode[Boxes];
        for (var i = 0; i < Boxes; i++) nodes[i] = Node(bar, i, i == Boxes - 1);

        var grid = Centered(content, "Boxes", 0, -110, 1300, 250);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(196, 230);
        layout.Spacing = new Vector2(20, 0);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var boxes = new CheckInGiftBox[Boxes];
        for (var i = 0; i < Boxes; i++) boxes[i] = Box(grid, i);

        var claim = PrimaryButton(content, "GetAwardBtn", 0, -320, 360, "");
        // The root is still inactive here, so the search has to include inactive objects or it
        // would miss the button's own label.
        var claimText = claim.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        var glowBtn = Centered(content, "Glowing", 0, -320, 480, 160);
        // The glow shares the claim button's centre and is larger than it, so it must not take the
        // clicks meant for the button.
        Image(glowBtn, UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        var reward = content.AddComponent<CheckInRewardButton>();
        reward.getAwardBtn = claim;
        reward.getAwardTxt = claimText;
        reward.glowingEffect = glowBtn;

        var ruleButton = SecondaryButton(content, "RuleBtn", 520, -320, 220, "");
        var rule = ruleButton.SceneObject.AddComponent<CheckInRule>();
        rule.ruleBtn = ruleButton;
        rule.ruleTxt = ruleButton.SceneObject.GetComponentInChildren<Text>(includeInactive: true);

        // Hangs on the root rather than on the content, so hiding or moving the content leaves the
        // spinner alone.
        var spinner = Centered(root, "Spinner", 0, 0, 128, 128);
        Image(spinner, UiArt.LoadEffectPackage, UiArt.Spinner, Color.White).RaycastTarget = false;
        spinner.SetActive(false);
        var control = root.AddComponent<EasterBoxFreshControl>();
        control.spinner = spinner;

        var view = root.AddComponent<CheckInView>();
        view.timeTxt = time;
        view.titleTxt = title;
        view.checkInDayTxt = dayCount;
        view.layoutGroup = layout;
        view.rewardBtn = reward;
        view.awardPool = boxes;
        var process = bar.AddComponent<CheckInProcess>();
        process.sliderImg = fill;
        process.effectBgImg = glow.RectTransform;
        process.effectImg = head.RectTransform;
        process.curcor = cursor.RectTransform;
        process.CheckInProcessNodeArr = nodes;
        var ui = root.AddComponent<CheckInUIManager>();
        ui.checkInView = view;
        ui.checkInProcess = process;
        ui.control = control;
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// The anchor is the bar's left end and the pivot the object's own centre, so an x position is
    /// the distance from the start of the bar to the middle of the object. Until a position is set,
    /// the object sits centred on that left end.
    /// </summary>
    private static SceneObject LeftAnchored(SceneObject bar, string name, float w, float h)
    {
        var obj = new SceneObject(name, bar);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w, h);
        return obj;
    }

    private static CheckInProcessNode Node(SceneObject bar, int i, bool isMax)
    {
        var obj = LeftAnchored(bar, "Node" + i, 84, 84);
        // Nodes stand at equal steps with none at the start: on a bar of 1392 the first is at 232
        // and the sixth at 1392, exactly on the right end.
        obj.RectTransform.AnchoredPosition = new Vector2(CheckInProcess.sliderTotal * (i + 1) / Boxes, 0);
        var off = Fill(obj, "Disable");
        Image(off, ActivityArt.Package, ActivityArt.NodeOff, Color.White).RaycastTarget = false;
        var on = Fill(obj, "Enable");
        Image(on, ActivityArt.Package, ActivityArt.NodeOn, Color.White).RaycastTarget = false;
        on.SetActive(false);
        var giftBg = Centered(obj, "GiftBg", 0, 78, 110, 110);
        Image(giftBg, UiArt.CommonPackage, UiArt.Glow, Color.White).RaycastTarget = false;
        giftBg.SetActive(false);
        var gift = Centered(obj, "Gift", 0, 78, 72, 72);
        Image(gift, ActivityArt.Package, ActivityArt.Gift, Color.White).RaycastTarget = false;
        gift.SetActive(false);
        var day = Label(Centered(obj, "DayTxt", 0, -72, 200, 44), "", BodySize, UiArt.Text, bold: true);
        var node = obj.AddComponent<CheckInProcessNode>();
        node.enableImg = on;
        node.disbaleImg = off;
        node.giftImg = gift;
        node.giftBgImg = giftBg;
        node.dayTxt = day;
        node.isMaxNode = isMax;
        // The node's own flag is off, so activating the root does not reveal it; it has to be
        // activated itself once filled.
        obj.SetActive(false);
        return node;
    }

    private static CheckInGiftBox Box(SceneObject grid, int i)
    {
        var obj = new SceneObject("GiftBox" + i, grid);
        // Matches the grid's cell size; change the two together.
        obj.RectTransform.SizeDelta = new Vector2(196, 230);
        Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(obj, "Icon", 0, 24, 150, 150), ActivityArt.Package, ActivityArt.Gift, Color.White).RaycastTarget = false;
        var label = Label(Centered(obj, "RewardDetail", 0, -84, 186, 44), "", SmallSize, UiArt.Accent, bold: true);
        var left = Label(Centered(obj, "LeftNumber", 0, 96, 186, 30), "", SmallSize, UiArt.Secondary);
        var box = obj.AddComponent<CheckInGiftBox>();
        box.rewardDetailTxt = label;
        box.leftNumberTxt = left;
        obj.SetActive(false);
        return box;
    }
}
