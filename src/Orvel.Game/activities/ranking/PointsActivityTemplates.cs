/*
 * Builds the object trees of the ranking activities in code and registers each as a template.
 * Register first makes the art available, then adds a factory for each name and bundle that has
 * none yet, and passes the registry on to the chips bank's and the points ranking's own templates.
 * A factory builds the objects from back to front, adds the component that runs them and puts the
 * parts into its fields, so the component need not search for them. The helpers for skeletons,
 * texts, page roots, rule panels and backdrops keep the shared rules in one place.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Art;
using Orvel.Engine.Animation;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Activities.Ranking.Pointsranking;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Ranking;

/// <summary>The code-built templates of the ranking activities: the timed challenge's page, table prompt and two reward
/// popups, and the chips bank's page and reward popup.</summary>
public static partial class PointsActivityTemplates
{
    public const float PageWidth = ActivityTemplates.PageWidth, PageHeight = ActivityTemplates.PageHeight;

    public static void Register() => Register(AssetLibrary.Current.Templates);

    public static void Register(TemplateRegistry templates)
    {
        // The art comes first because the factories below take their sprites from it by name.
        PointsActivityArt.Register();
        templates.RegisterIfMissing(TimedChallengeManager.viewTemplate, TimedChallengeManager.viewBundle, ChallengePage);
        templates.RegisterIfMissing(TimedChallengeManager.promptTemplate, TimedChallengeManager.promptBundle, Prompt);
        templates.RegisterIfMissing(TimedChallengeChipBagRewardView.templateName, TimedChallengeChipBagRewardView.bundleName, ChipBagPopup);
        templates.RegisterIfMissing(TimedChallengePrizeBoxRewardView.templateName, TimedChallengePrizeBoxRewardView.bundleName, PrizeBoxPopup);
        ChipsBankTemplates.Register(templates);
        PointsRankingTemplates.Register(templates);
    }

    internal static Image Picture(SceneObject obj, string sprite, Color? color = null) => StillPicture(obj, PointsActivityArt.Get(sprite), color);

    /// <summary>
    /// Puts a still sprite on a graphic that is moved by clips instead of bones. The first clip
    /// passed is the one it starts with, looping or not as that clip says, so the order of the
    /// arguments matters; with no clips it starts with none.
    /// </summary>
    internal static SkeletonGraphic Skeleton(SceneObject obj, string sprite, string name, params AnimationClipData[] clips)
    {
        var data = new SkeletonData(name);
        foreach (var clip in clips) data.AddAnimation(clip);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.Sprite = PointsActivityArt.Get(sprite);
        // The picture lets clicks through to the button it lies on.
        graphic.RaycastTarget = false;
        graphic.Setup(data, clips.Length > 0 ? clips[0].Name : null, clips.Length > 0 && clips[0].Loop);
        return graphic;
    }

    /// <summary>
    /// Makes an empty label that wraps within its width; the component that receives it writes the
    /// text later.
    /// </summary>
    internal static Text Text(SceneObject parent, string name, float x, float y, float w, float h, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = Label(Centered(parent, name, x, y, w, h), "", size, color, bold, anchor);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return label;
    }

    /// <summary>
    /// Returns the page switched off, so that its components do not run while their fields are
    /// still empty. The caller has to switch it on when everything is set, as ChallengePage does at
    /// its end.
    /// </summary>
    internal static SceneObject PageRoot(string name, SceneObject? parent)
    {
        PointsActivityArt.Register();
        var root = new SceneObject(name, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// An empty object over the whole page that marks where the loading effect goes. ChallengePage
    /// makes it after the other parts, so it lies on top of them.
    /// </summary>
    internal static SceneObject Spinner(SceneObject root) => Fill(root, "LoadEffectRoot");

    // A secondary button on a page's raised background takes the darker panel fill, so it still reads as a button.
    internal static void OnPage(Button button)
    {
        // A button whose target graphic is not an image keeps its colour.
        if (button.TargetGraphic is Image image) image.Color = UiArt.PanelFill;
    }

    // ---- the timed challenge ----

    private static SceneObject ChallengePage(SceneObject? parent)
    {
        var root = PageRoot(TimedChallengeManager.viewTemplate, parent);
        var titleBox = Centered(root, "TitleBox", 0, 330, 1200, 110);
        var title = Label(titleBox, ActivityText.Localize("timedchallenge_title"), TitleSize, UiArt.Accent, bold: true);
        title.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var titleImg = Image(Centered(root, "TitleImg", -560, 330, 96, 96), PointsActivityArt.Package, PointsActivityArt.Clock, Color.White);
        titleImg.RaycastTarget = false;
        var time = Text(root, "TimeText", 0, 268, 1200, 40, SmallSize, UiArt.Secondary);

        var info = Centered(root, "ActiveInfo", 0, 200, 1000, 64);
        Image(info, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var infoText = Text(info, "Text", 0, 0, 960, 60, BodySize, UiArt.Text);
        // The countdown pill stands at the same place as the info pill above, so showing both at
        // once would lay one over the other.
        var countdown = Centered(root, "ActiveCountdown", 0, 200, 560, 64);
        Image(countdown, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative.WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        Picture(Centered(countdown, "Clock", -230, 0, 48, 48), PointsActivityArt.Clock);
        var countdownText = Text(countdown, "Text", 24, 0, 460, 60, HeadingSize, UiArt.Text, bold: true);

        var bags = new TimedChallengeChipBag[3];
        // The bags' centres are at -420, -120 and 180. Each is 270 wide, which leaves 30 between
        // them, and the last ends at 315, before the prize box begins at 350.
        for (var i = 0; i < 3; i++) bags[i] = Bag(root, i, -420 + i * 300, -24);
        var box = Box(root, 500, -14);

        var rules = SecondaryButton(root, "RuleBtn", -470, -318, 260, ActivityText.Localize("ActivetyCommon_rule"));
        OnPage(rules);
        var go = PrimaryButton(root, "GoBtn", 0, -318, 360, "");
        // The page is still switched off here, so the search has to include inactive objects;
        // without that it could find no text and the forced non-null result would fail later.
        var goText = go.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        // The text may be 300 wide in a button of 360, which keeps a margin of 30 on each side.
        goText.SceneObject.AddComponent<TimedChallengeGoTextAdapter>().maxWidth = 300;
        var ruleView = RulePanel<TimedChallengeRuleView>(root);
        var spinner = Spinner(root);

        var view = root.AddComponent<TimedChallengeView>();
        view.loadEffectRoot = spinner;
        view.titleImg = titleImg;
        view.timeText = time;
        view.activeInfo = info;
        view.activeInfoText = infoText;
        view.activeCountdown = countdown;
        view.activeCountdownText = countdownText;
        view.chipBags = bags;
        view.prizeBox = box;
        view.ruleView = ruleView;
        view.ruleBtn = rules;
        view.goBtn = go;
        view.goBtnText = goText;
        // Only now are the view's fields complete, so this has to stay the last step.
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds one stage's bag: a button with a caption, the animated bag, the chip amount and a
    /// progress bar. The index counts from 0 and is handed on unchanged as stageIndex.
    /// </summary>
    private static TimedChallengeChipBag Bag(SceneObject root, int index, float x, float y)
    {
        var obj = Centered(root, "ChipBag" + index, x, y, 270, 340);
        Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        // Players count stages from 1, so index 0 is shown as stage 1.
        Label(Centered(obj, "Stage", 0, 142, 250, 40), ActivityText.Format("timedchallenge_stage", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            SmallSize, UiArt.Secondary, bold: true);
        var bagObj = Centered(obj, "Bag", 0, 36, 180, 180);
        // The bag starts with bag_idle, the first clip. In bag_empty the alpha runs from 0.55 to
        // 0.55, which is no movement but a steady dimming. The clip names are plain strings here,
        // so code that plays them has to spell them the same way.
        var bag = Skeleton(bagObj, PointsActivityArt.Bag, "chipbag",
            new AnimationClipData("bag_idle", 1f),
            new AnimationClipData("bag_shake", 0.9f, true, new ClipEffect { RotationFrom = -6, RotationTo = 6, ScaleFrom = Vector2.One, ScaleTo = new Vector2(1.06f), Shape = ClipEffect.PulseShape }),
            new AnimationClipData("bag_open", 0.6f, false, ClipEffect.Pulse(1.25f)),
            new AnimationClipData("bag_empty", 0.3f, false, new ClipEffect { AlphaFrom = 0.55f, AlphaTo = 0.55f }));
        var chipObj = Centered(obj, "ChipText", 0, -80, 250, 44);
        var chip = Label(chipObj, "", BodySize, UiArt.Accent, bold: true);
        // The idle state has length 0 and no effect, so the amount rests until the pulsing state
        // is asked for by its name.
        var controller = new AnimatorController("Idle");
        controller.AddState("Idle", 0);
        controller.AddState(TimedChallengeChipBag.ChipTextState, new AnimationClipData(TimedChallengeChipBag.ChipTextState, 0.9f, false, ClipEffect.Pulse(1.12f)));
        var animator = chipObj.AddComponent<Animator>();
        animator.Controller = controller;
        var barBack = Centered(obj, "Progress", 0, -130, 230, 34);
        Image(barBack, Framework.ActivityArt.Package, Framework.ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        // The filled type lets the bar's progress be shown as a share of its width. At 222 by 26
        // inside 230 by 34 it leaves a rim of 4 on each side.
        var fill = Image(Centered(barBack, "Fill", 0, 0, 222, 26), Framework.ActivityArt.Package, Framework.ActivityArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var progress = Label(Centered(barBack, "Text", 0, 0, 222, 34), "", SmallSize, UiArt.Text, bold: true);
        var component = obj.AddComponent<TimedChallengeChipBag>();
        component.bag = bag;
        component.chipTextAnimator = animator;
        component.chipText = chip;
        component.progressValue = fill;
        component.progressText = progress;
        component.button = button;
        component.stageIndex = index;
        Framework.ActivityArt.Register();
        return component;
    }

    /// <summary>
    /// The chest and its tip hang side by side under the outer object, so that the component can
    /// hide one without the other.
    /// </summary>
    private static TimedChallengePrizeBox Box(SceneObject root, float x, float y)
    {
        var obj = Centered(root, "PrizeBox", x, y, 300, 360);
        var inner = Fill(obj, "Root");
        // This glow is the surface that receives the button's clicks, since the caption's chest
        // picture above it lets them through.
        Image(inner, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.35f)).RaycastTarget = true;
        var button = inner.AddComponent<Button>();
        Label(Centered(inner, "Caption", 0, 150, 290, 44), ActivityText.Localize("timedchallenge_box"), SmallSize, UiArt.Accent, bold: true);
        // Idle comes first and so is the starting clip; its alpha stays at 0.6 and shows the chest
        // dimmed. Open is the one clip here that does not loop.
        var box = Skeleton(Centered(inner, "Box", 0, -10, 240, 240), PointsActivityArt.Chest, "prizebox",
            new AnimationClipData(TimedChallengePrizeBox.Idle, 2f, true, new ClipEffect { AlphaFrom = 0.6f, AlphaTo = 0.6f }),
            new AnimationClipData(TimedChallengePrizeBox.Activation, 1.2f, true, ClipEffect.Pulse(1.06f)),
            new AnimationClipData(TimedChallengePrizeBox.Tips, 0.8f, true, new ClipEffect { RotationFrom = -5, RotationTo = 5, ScaleFrom = Vector2.One, ScaleTo = new Vector2(1.1f), Shape = ClipEffect.PulseShape }),
            new AnimationClipData(TimedChallengePrizeBox.Open, 0.7f, false, ClipEffect.Pulse(1.3f)),
            new AnimationClipData(TimedChallengePrizeBox.OpenLoop, 1.5f, true, ClipEffect.Flash(Color.Hex("#FFF3C4"))));
        // The tip stands above the box: its lower edge is at 230 - 55 = 175, just about the box's
        // upper edge at 180.
        var tip = Centered(obj, "Tip", -60, 230, 460, 110);
        // The bubble pops in, then sways; its sprite-less graphic only carries the motion for what rides on it.
        var bubbleObj = Fill(tip, "Bubble");
        var bubble = Skeleton(bubbleObj, PointsActivityArt.Chest, "tipbubble",
            new AnimationClipData(TimedChallengeBubble.DisplayClip, 0.3f, false, new ClipEffect { ScaleFrom = new Vector2(0.2f), ScaleTo = Vector2.One }),
            new AnimationClipData(TimedChallengeBubble.LoopClip, 2.4f, true, new ClipEffect { OffsetFrom = Vector2.Zero, OffsetTo = new Vector2(0, 6), Shape = ClipEffect.PulseShape }));
        // Skeleton wants a sprite name, so the chest was passed; it is taken away again and the
        // colour made transparent, so that the chest does not appear behind the tip.
        bubble.Sprite = null;
        bubble.Color = Color.White.WithAlpha(0);
        // The tip's visible parts hang under the bubble in an object of their own, which is handed
        // over as contentFollower to take on the bubble's motion.
        var follower = Fill(bubbleObj, "Contents");
        var tipBack = Image(follower, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        tipBack.RaycastTarget = false;
        var tipText = Text(follower, "Text", 0, 0, 430, 100, SmallSize, UiArt.Text);
        var tipBubble = tip.AddComponent<TimedChallengeBubble>();
        tipBubble.bubble = bubble;
        tipBubble.contentFollower = follower;
        tipBubble.contents = [tipBack, tipText];
        tip.SetActive(false);
        var component = obj.AddComponent<TimedChallengePrizeBox>();
        component.root = inner;
        component.box = box;
        component.tip = tip;
        component.tipText = tipText;
        component.button = button;
        return component;
    }

    /// <summary>The hidden rules panel over a page: a title and two rules, with its close button.</summary>
    internal static T RulePanel<T>(SceneObject root) where T : PointsRuleView, new()
    {
        var panel = Fill(root, "RuleView");
        Image(panel, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        var title = Text(panel, "Title", 0, 330, 1000, 70, HeadingSize, UiArt.Accent, bold: true);
        // The first text covers 270 down to -30 and the second -40 down to -340, so each has 300
        // of height with a gap of 10; longer rules would run into each other.
        var first = Text(panel, "Content0", 0, 120, 1160, 300, BodySize, UiArt.Text, anchor: TextAnchor.UpperLeft);
        var second = Text(panel, "Content1", 0, -190, 1160, 300, BodySize, UiArt.Secondary, anchor: TextAnchor.UpperLeft);
        // The button's centre is 56 in from the right and upper edges, worked out from the page
        // size so that it follows a change of it.
        var close = CloseButton(panel, "CloseBtn", PageWidth / 2 - 56, PageHeight / 2 - 56);
        var view = panel.AddComponent<T>();
        view.titleText = title;
        // The order is the order of the rules: index 0 is the upper text, index 1 the lower.
        view.contentTexts = [first, second];
        view.closeBtn = close;
        panel.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds the small prompt for the table. Partial is the first clip and so plays from the
    /// start; Full has to be chosen by the component.
    /// </summary>
    private static SceneObject Prompt(SceneObject? parent)
    {
        PointsActivityArt.Register();
        var root = new SceneObject(TimedChallengeManager.promptTemplate, parent);
        root.RectTransform.SizeDelta = new Vector2(220, 240);
        // The root's glow keeps receiving clicks while the bag and the pill let them through, so
        // the whole prompt works as one button.
        Image(root, UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.4f));
        var btn = root.AddComponent<Button>();
        var bag = Skeleton(Centered(root, "Bag", 0, 20, 170, 170), PointsActivityArt.Bag, "promptbag",
            new AnimationClipData(TimedChallengeProgressPrompt.Partial, 0.8f, true, ClipEffect.Pulse(1.08f)),
            new AnimationClipData(TimedChallengeProgressPrompt.Full, 0.6f, true, new ClipEffect { RotationFrom = -8, RotationTo = 8, ScaleFrom = Vector2.One, ScaleTo = new Vector2(1.12f), Shape = ClipEffect.PulseShape }));
        var pill = Centered(root, "Count", 0, -92, 180, 48);
        Image(pill, UiArt.CommonPackage, UiArt.Pill, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
        var text = Label(Fill(pill, "Text"), "", BodySize, UiArt.Accent, bold: true);
        var prompt = root.AddComponent<TimedChallengeProgressPrompt>();
        prompt.bag = bag;
        prompt.progressText = text;
        prompt.btn = btn;
        return root;
    }

    /// <summary>
    /// Makes a dark backdrop that is also a button. It has to be created before the popup's other
    /// parts, or it would lie over them and take their clicks.
    /// </summary>
    internal static Button FullScreenBackground(SceneObject root, string name)
    {
        var bg = Fill(root, name);
        var rt = bg.RectTransform;
        // The popup's root is smaller than the screen, so the backdrop reaches 1200 past it at
        // each side and 800 above and below: a root of 900 by 640 gets a backdrop of 3300 by 2240.
        rt.OffsetMin = new Vector2(-1200, -800);
        rt.OffsetMax = new Vector2(1200, 800);
        var image = Image(bg, UiArt.CommonPackage, UiArt.Button, UiArt.Scrim);
        var button = bg.AddComponent<Button>();
        button.TargetGraphic = image;
        // No transition, or the whole backdrop would change colour whenever it is pointed at or
        // pressed.
        button.Transition = Transition.None;
        return button;
    }

    /// <summary>
    /// Builds the popup for an opened bag, with the backdrop first, then the glow, the chips and
    /// the amount in front.
    /// </summary>
    private static SceneObject ChipBagPopup(SceneObject? parent)
    {
        PointsActivityArt.Register();
        var root = new SceneObject(TimedChallengeChipBagRewardView.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(900, 640);
        var close = FullScreenBackground(root, "CloseBG");
        Image(Centered(root, "Glow", 0, 40, 700, 700), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.5f)).RaycastTarget = false;
        var fxObj = Centered(root, "FX", 0, 60, 360, 360);
        // The three clips differ in their final scale, 1, 1.1 and 1.2, and in length. Their curve
        // climbs from 0 to 1 by 0.3 and then stays at 1, so the chips grow quickly and hold their
        // full size for the rest.
        var fx = Skeleton(fxObj, PointsActivityArt.ChipsLarge, "chipfx",
            new AnimationClipData("reward_One", 3.2f, false, new ClipEffect { ScaleFrom = new Vector2(0.3f), ScaleTo = new Vector2(1f), Shape = AnimationCurve.FromPairs(0, 0, 0.3f, 1, 1, 1) }),
            new AnimationClipData("reward_Two", 3.4f, false, new ClipEffect { ScaleFrom = new Vector2(0.3f), ScaleTo = new Vector2(1.1f), Shape = AnimationCurve.FromPairs(0, 0, 0.3f, 1, 1, 1) }),
            new AnimationClipData("reward_Three", 3.6f, false, new ClipEffect { ScaleFrom = new Vector2(0.3f), ScaleTo = new Vector2(1.2f), Shape = AnimationCurve.FromPairs(0, 0, 0.3f, 1, 1, 1) }));
        var chip = Label(Centered(root, "ChipText", 0, -190, 800, 90), "", 64, UiArt.Accent, bold: true);
        var view = root.AddComponent<TimedChallengeChipBagRewardView>();
        view.fx = fx;
        view.chipText = chip;
        view.closeBG = close;
        return root;
    }

    /// <summary>
    /// Builds the prize popup: a machine with a masked window in which a column of cells scrolls,
    /// and a fixed item beside it. Several measures depend on the cell height of 160 and have to
    /// change together: the window, the grid, the marking lines and the reel's two numbers.
    /// </summary>
    private static SceneObject PrizeBoxPopup(SceneObject? parent)
    {
        PointsActivityArt.Register();
        var root = new SceneObject(TimedChallengePrizeBoxRewardView.templateName, parent);
        root.RectTransform.SizeDelta = new Vector2(900, 820);
        var close = FullScreenBackground(root, "CloseBG");
        var machineObj = Centered(root, "SlotMachine", 0, 0, 620, 760);
        Image(machineObj, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);
        var machine = Skeleton(Centered(machineObj, "Crown", 0, 330, 120, 120), PointsActivityArt.Chest, "slotmachine",
            new AnimationClipData(TimedChallengePrizeBoxRewardView.MachineAnimation, 7.5f, false, ClipEffect.Pulse(1.1f)));
        Label(Centered(machineObj, "Title", 0, 250, 560, 60), ActivityText.Localize("timedchallenge_box"), HeadingSize, UiArt.Accent, bold: true);

        // The reel window: three cells high, the middle one framed.
        var window = Centered(machineObj, "SlotContent", 0, -40, 300, 480);
        Image(window, PointsActivityArt.Package, PointsActivityArt.Reel, Color.White, ImageType.Sliced).RaycastTarget = false;
        // The mask cuts off the cells outside the window, as the column is longer than what may be
        // seen.
        window.AddComponent<RectMask2D>();
        var controller = new AnimatorController("Idle");
        controller.AddState("Idle", 0);
        controller.AddState(TimedChallengePrizeBoxRewardView.ContentState,
            new AnimationClipData(TimedChallengePrizeBoxRewardView.ContentState, 0.5f, false, ClipEffect.Flash(Color.Hex("#FFF3C4"))));
        var contentAnimator = window.AddComponent<Animator>();
        contentAnimator.Controller = controller;
        // The reel moves this object, and the grid hangs below its upper edge. The anchor is the
        // window's middle and the pivot the upper edge, so a y of 80 puts the first cell from 80
        // above the middle to 80 below it, exactly in the middle place.
        var offset = new SceneObject("Offset", window);
        var ort = offset.RectTransform;
        ort.AnchorMin = ort.AnchorMax = new Vector2(0.5f, 0.5f);
        ort.Pivot = new Vector2(0.5f, 1);
        ort.SizeDelta = new Vector2(280, 160);
        var gridObj = new SceneObject("Grid", offset);
        var grt = gridObj.RectTransform;
        grt.HangFromTop();
        grt.SizeDelta = new Vector2(0, 0);
        // One column without spacing makes each row exactly one cell high, so moving by 160 moves
        // on by one prize.
        var grid = gridObj.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(280, 160);
        grid.Spacing = new Vector2(0, 0);
        grid.StartAxis = Axis.Vertical;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        var fitter = gridObj.AddComponent<ContentSizeFitter>();
        // The grid's height follows its cells: ten of them give 1600.
        fitter.VerticalFit = FitMode.PreferredSize;
        var frame = Centered(window, "Frame", 0, 0, 296, 164);
        Image(frame, UiArt.CommonPackage, UiArt.Ring, UiArt.Accent.WithAlpha(0.0f)).RaycastTarget = false;
        // The two lines are 4 thick and centred at 82 and -82, so their inner edges lie at 80 and
        // -80, the bounds of the middle cell.
        Image(Centered(window, "Line", 0, 82, 296, 4), UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;
        Image(Centered(window, "Line2", 0, -82, 296, 4), UiArt.CommonPackage, UiArt.Button, UiArt.Accent).RaycastTarget = false;

        // The pattern for the reel's cells is kept switched off and outside the grid, where it
        // takes up no row.
        var cellTemplate = RewardItem(root, "CellTemplate");
        cellTemplate.SceneObject.SetActive(false);
        // This item belongs to the machine and not to the window, so the mask does not cut it.
        var fixedItem = RewardItem(machineObj, "FixedRewardItem");
        var reel = window.AddComponent<TimedChallengeRewardScrollReel>();
        reel.cellTemplate = cellTemplate.SceneObject;
        reel.offsetTrans = ort;
        reel.grid = grid;
        // The cell size repeats the grid's cell height, and baseY is half of it, which centres the
        // first cell in the window.
        reel.cellSize = 160;
        reel.baseY = 80;

        var view = root.AddComponent<TimedChallengePrizeBoxRewardView>();
        view.slotMachine = machine;
        view.slotContentAnimator = contentAnimator;
        view.slotContent = window;
        view.fixedRewardItem = fixedItem;
        view.randomScrollReel = reel;
        view.closeBG = close;
        return root;
    }

    /// <summary>
    /// Builds one prize cell with an icon and five texts. The chip and coupon sprites are fetched
    /// while it is built, so the art has to be registered before; PrizeBoxPopup does that first.
    /// </summary>
    private static TimedChallengeRewardItem RewardItem(SceneObject parent, string name)
    {
        var obj = Centered(parent, name, 0, 0, 280, 160);
        var icon = Image(Centered(obj, "Icon", 0, 18, 200, 200), UiArt.CommonPackage, UiArt.Star, Color.White);
        // The scale of 0.55 makes the icon 110 wide and high. Centred at 18 it covers 73 down to
        // -37, which fits the cell's half height of 80 and leaves the strip below for the amount.
        icon.RectTransform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The item receives the texts by position, so their order here is fixed. Chips, ChipsTop
        // and Value share one place and would overlap if shown together.
        var texts = new Text[5];
        texts[0] = Text(obj, "Chips", 0, -56, 270, 40, BodySize, UiArt.Dark, bold: true);
        texts[1] = Text(obj, "ChipsTop", 0, -56, 270, 40, BodySize, UiArt.Negative, bold: true);
        texts[2] = Text(obj, "Count", 90, -40, 90, 40, BodySize, UiArt.Dark, bold: true);
        texts[3] = Text(obj, "Percent", 0, 30, 200, 40, BodySize, UiArt.Text, bold: true);
        texts[4] = Text(obj, "Value", 0, -56, 270, 40, BodySize, UiArt.Dark, bold: true);
        var item = obj.AddComponent<TimedChallengeRewardItem>();
        // The icons go from the small pile to the large one, and the index in the array stands for
        // that size.
        item.overrideChipIcons = [PointsActivityArt.Get(PointsActivityArt.ChipsSmall), PointsActivityArt.Get(PointsActivityArt.ChipsMiddle), PointsActivityArt.Get(PointsActivityArt.ChipsLarge)];
        item.overrideCouponIcon = PointsActivityArt.Get(PointsActivityArt.Coupon);
        item.icon = icon;
        item.infoTexts = texts;
        return item;
    }
}
