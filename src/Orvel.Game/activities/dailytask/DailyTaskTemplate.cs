/*
 * Assembles the daily-task page and its rows as object trees in code, with no layout file behind
 * them. Build makes the page while its root is switched off, wires the finished parts into the
 * components that drive them, and switches the root on last, so that the components wake with
 * their references set. Row makes a single task row under a given container; DailyTaskView calls
 * it whenever a board needs more rows than it has. Nothing is kept here between calls: texts,
 * fills and visibility set here are only starting values that the components overwrite.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Dailytask;

/// <summary>The daily-task page: the task rows on the left, the VIP box and the weekly points on the right, the reset
/// countdown over them.</summary>
public static class DailyTaskTemplate
{
    /// <summary>
    /// RowHeight is the step from one row to the next, not the drawn height: Row draws 124 of the
    /// 132 and leaves a gap of 8. A ListHeight of 640 therefore shows a little under five rows
    /// before the list has to scroll.
    /// </summary>
    public const float RowHeight = 132, RowWidth = 880, ListHeight = 640;

    public static SceneObject Build(SceneObject? parent)
    {
        // Both art sets are registered before anything is built, because the box sprites are
        // looked up directly further down.
        DailyTaskArt.Register();
        DailyTaskRewardTemplates.Register();
        var root = new SceneObject(DailyTaskView.templateName, parent);
        // The root stays off until the end. DailyTaskView.OnEnable skips the weekly points and the
        // VIP box when their fields are null, so waking it early would leave their events
        // unsubscribed.
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var content = Fill(root, "Content");

        var title = Label(Centered(content, "Title", -300, 350, 700, 64), "", TitleSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        // Caption and time share one parent. The right-aligned caption ends at x 110 (-80 plus
        // half of 380) and the left-aligned time starts at 124 (204 minus half of 160), so the two
        // texts meet in the middle whatever their lengths.
        var countdown = Centered(content, "Countdown", 360, 350, 560, 64);
        var caption = Label(Centered(countdown, "Caption", -80, 0, 380, 60), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        var time = Label(Centered(countdown, "Time", 204, 0, 160, 60), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        var countdownView = countdown.AddComponent<DailyTaskCountdownView>();
        countdownView.countdownText = caption;
        countdownView.countdownTimeText = time;

        // The rows: a masked, scrolling list.
        var list = Centered(content, "TaskList", -210, -40, RowWidth + 20, ListHeight);
        // This background does take touches, unlike the others: the row backgrounds let them
        // through, so a drag that starts on a row or in a gap needs this image to reach the
        // ScrollRect.
        Image(list, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = true;
        list.AddComponent<RectMask2D>();
        var container = new SceneObject("Rows", list);
        var crt = container.RectTransform;
        // Anchors and pivot sit at the top centre, so the container grows downwards as rows are
        // added. Its height starts at 0 and is set by DailyTaskView.LayoutRows, which keeps the
        // width given here.
        crt.AnchorMin = crt.AnchorMax = crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(RowWidth, 0);
        crt.AnchoredPosition = new Vector2(0, -6);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;

        // The VIP box and the day's points.
        var side = Centered(content, "Side", 460, -40, 360, ListHeight);
        Image(side, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        Label(Centered(side, "BoxCaption", 0, 280, 320, 50), ActivityText.Localize("daily_task_vip_box"), BodySize, UiArt.Accent, bold: true);
        var boxObj = Centered(side, "VipBox", 0, 160, 170, 170);
        var boxImage = Image(boxObj, DailyTaskArt.Package, DailyTaskArt.Box, Color.White);
        boxImage.PreserveAspect = true;
        var boxButton = boxObj.AddComponent<Button>();
        boxButton.TargetGraphic = boxImage;
        // The effect is a second box with a glow, laid over the button. Its images take no
        // touches, so a press still reaches the button underneath while the effect shows.
        var boxFx = Centered(boxObj, "BoxFx", 0, 0, 170, 170);
        Image(Centered(boxFx, "Glow", 0, 0, 240, 240), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.6f)).RaycastTarget = false;
        var fxBox = Image(Fill(boxFx, "Box"), DailyTaskArt.Package, DailyTaskArt.Box, Color.White);
        fxBox.PreserveAspect = true;
        fxBox.RaycastTarget = false;
        boxFx.AddComponent<DailyTaskPulse>();
        boxFx.SetActive(false);
        var boxText = Label(Centered(side, "BoxScore", 0, 50, 320, 44), "", BodySize, UiArt.Text, bold: true);
        var today = Label(Centered(side, "Today", 0, 8, 320, 40), "", SmallSize, UiArt.Secondary);
        var box = side.AddComponent<DailyTaskBoxIntergral>();
        box.BoxImage = boxImage;
        box.boxButton = boxButton;
        box.scoreText = boxText;
        box.boxFxSkel = boxFx;
        // The three pictures are stored by position: locked, the plain box, open. The middle one
        // is the same sprite that boxImage starts with.
        box.boxState = [DailyTaskRewardTemplates.Get(DailyTaskRewardTemplates.BoxLocked), AssetLibrary.Current.Sprites.Get(DailyTaskArt.Package, DailyTaskArt.Box),
            DailyTaskRewardTemplates.Get(DailyTaskRewardTemplates.BoxOpen)];

        // The weekly points: the milestones' chests along the bar, the total and the reset countdown.
        var week = Centered(side, "WeekPoints", 0, -190, 360, 240);
        // Created before the other children of the weekly panel, so this highlight is drawn behind
        // them. It starts hidden and is handed to the DailyTaskBootManager below.
        var weekHelp = Centered(week, "BootHelp", 0, 0, 352, 236);
        Image(weekHelp, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.25f), ImageType.Sliced).RaycastTarget = false;
        weekHelp.SetActive(false);
        var weekTitle = Label(Centered(week, "Title", 0, 92, 330, 40), "", SmallSize, UiArt.Text, bold: true);
        var bar = Centered(week, "WeekBar", 0, -10, 280, 24);
        Image(bar, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        // A Filled image is revealed from 0 to 1 by FillAmount, so progress changes that value and
        // not the width, which stays equal to the bar's 280.
        var fill = Image(Centered(bar, "Fill", 0, 0, 280, 18), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var glow = Image(Centered(bar, "Glow", 0, 0, 280, 30), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.5f), ImageType.Filled);
        glow.FillMethod = FillMethod.Horizontal;
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        var glowHead = Centered(bar, "GlowHead", 0, 0, 36, 36);
        Image(glowHead, UiArt.CommonPackage, UiArt.Star, Color.Hex("#FFF3C4")).RaycastTarget = false;
        var marker = Centered(bar, "Marker", 0, 0, 10, 10);
        var targets = Centered(bar, "Targets", 0, 0, 10, 10);
        // An inactive pattern object, kept under the panel and not under the bar, apart from the
        // Targets object handed over as TargetContent.
        var targetTemplate = Centered(week, "TargetTemplate", 0, 0, 10, 10);
        targetTemplate.SetActive(false);
        var buttons = new List<DailyTaskWeekPointsBtn>();
        // All three chests are created at the same spot, x 0 above the bar; no position along the
        // bar is chosen here. The list keeps them in creation order, PointBtn0 to PointBtn2.
        for (var i = 0; i < 3; i++)
        {
            var btnObj = Centered(bar, "PointBtn" + i, 0, 46, 72, 72);
            var chest = Image(btnObj, DailyTaskRewardTemplates.Package, DailyTaskRewardTemplates.Chest, Color.White);
            chest.PreserveAspect = true;
            var btn = btnObj.AddComponent<Button>();
            btn.TargetGraphic = chest;
            // The ready and collected looks are overlays on top of the plain chest, both off at
            // first. None of their images takes touches, so the button's own chest image stays the
            // press target in every state.
            var ready = Centered(btnObj, "Ready", 0, 0, 72, 72);
            Image(Centered(ready, "Glow", 0, 0, 110, 110), UiArt.CommonPackage, UiArt.Glow, UiArt.Accent.WithAlpha(0.7f)).RaycastTarget = false;
            var readyChest = Image(Fill(ready, "Chest"), DailyTaskRewardTemplates.Package, DailyTaskRewardTemplates.Chest, Color.White);
            readyChest.PreserveAspect = true;
            readyChest.RaycastTarget = false;
            ready.AddComponent<DailyTaskPulse>();
            ready.SetActive(false);
            var got = Centered(btnObj, "Got", 0, 0, 72, 72);
            var open = Image(Fill(got, "Chest"), DailyTaskRewardTemplates.Package, DailyTaskRewardTemplates.ChestOpen, Color.White);
            open.PreserveAspect = true;
            open.RaycastTarget = false;
            Image(Centered(got, "Tick", 22, -22, 32, 32), DailyTaskRewardTemplates.Package, DailyTaskRewardTemplates.Tick, Color.White).RaycastTarget = false;
            got.SetActive(false);
            var component = btnObj.AddComponent<DailyTaskWeekPointsBtn>();
            component.image = chest;
            component.button = btn;
            component.fxSkel = ready;
            component.getIcon = got;
            buttons.Add(component);
        }
        var progressText = Label(Centered(week, "Progress", 0, -52, 330, 40), "", SmallSize, UiArt.Accent, bold: true);
        var weekCountdown = Label(Centered(week, "Countdown", 0, -92, 330, 36), "", SmallSize, UiArt.Secondary);
        var weekPoints = week.AddComponent<DailyTaskWeekPoints>();
        weekPoints.pointBtns = buttons;
        weekPoints.progress = fill;
        weekPoints.title = weekTitle;
        weekPoints.progressText = progressText;
        weekPoints.countdownTimeText = weekCountdown;
        weekPoints.progressFX = glow;
        weekPoints.progressFXSkel = glowHead;
        weekPoints.templateObj = marker;
        weekPoints.targetTemplate = targetTemplate;
        weekPoints.TargetContent = targets;

        // The developers' points bar (key A); a player's build hides it.
        var pointsBar = Centered(side, "PointsProgress", 0, -40, 280, 12);
        Image(pointsBar, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        // Starts empty, like the weekly fill, so no full bar shows before the first values arrive.
        var pointsFill = Image(Centered(pointsBar, "Fill", 0, 0, 280, 8), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
        pointsFill.FillMethod = FillMethod.Horizontal;
        pointsFill.FillAmount = 0;
        pointsFill.RaycastTarget = false;
        var pointsTarget = Centered(pointsBar, "Target", 0, 0, 10, 10);
        pointsTarget.SetActive(false);
        var pointsProgress = pointsBar.AddComponent<DailyTaskPointsProgress>();
        pointsProgress.progressImage = pointsFill;
        pointsProgress.templateObj = pointsTarget;

        // Presentations and guides play over the page; the shield holds touches while a board is drawn.
        var shield = Fill(root, "Shield");
        // An alpha of 0.01 makes the shield practically invisible, and its RaycastTarget is left
        // alone where the other backgrounds switch it off, since catching touches is its purpose.
        // It covers the content because it is created after it, while PopView comes later still
        // and so stays touchable above it.
        Image(shield, UiArt.CommonPackage, UiArt.Panel, Color.Black.WithAlpha(0.01f), ImageType.Sliced);
        shield.SetActive(false);
        var popView = Fill(root, "PopView");

        // Last child of the root, so it is drawn over the popups too. DailyTaskView.Spin shows and
        // hides it.
        var spinner = Centered(root, "Spinner", 0, 0, 128, 128);
        Image(spinner, UiArt.LoadEffectPackage, UiArt.Spinner, Color.White).RaycastTarget = false;
        spinner.SetActive(false);

        var view = root.AddComponent<DailyTaskView>();
        view.title = title;
        view.countdownView = countdownView;
        view.dailyTaskItemContainer = container;
        view.dailyTaskBoxIntergral = box;
        view.dailyTaskWeekPoints = weekPoints;
        view.todayText = today;
        view.spinner = spinner;
        view.shield = shield;
        view.popView = popView;
        // The reward help plays its presentations in the same PopView that the view passes to the
        // boot manager.
        var help = root.AddComponent<DailyTaskRewardHelp>();
        help.popView = popView;
        view.dailyTaskRewardHelp = help;
        var boot = root.AddComponent<DailyTaskBootManager>();
        boot.weeklyPointsBootHelpView = weekHelp;
        view.dailyTaskBootManager = boot;
        // Must stay after the last assignment: from here the components wake, and DailyTaskView
        // subscribes to its parts and asks for the board.
        root.SetActive(true);
        return root;
    }

    /// <summary>One task row: icon, text and progress, chips and points, the button and the replace button.</summary>
    public static DailyTaskItem Row(SceneObject container)
    {
        // Anchored to the container's top centre like the container itself, so LayoutRows can
        // place row n simply at y = -132 * n.
        var obj = new SceneObject("DailyTaskItem", container);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(RowWidth, RowHeight - 8);
        // The group lets DailyTaskItem fade the whole row with one alpha once its task is claimed.
        var group = obj.AddComponent<CanvasGroup>();
        Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
        // Icon 0 only fills the place until ShowInfo sets the icon of the task's type.
        var icon = Image(Centered(obj, "Icon", -372, 0, 100, 100), DailyTaskArt.Package, DailyTaskArt.TaskIcon(0), Color.White);
        icon.RaycastTarget = false;
        var desc = Label(Centered(obj, "Desc", -110, 20, 400, 64), "", SmallSize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        var bar = Centered(obj, "Progress", -170, -36, 280, 22);
        Image(bar, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var fill = Image(Centered(bar, "Fill", 0, 0, 272, 14), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var progressText = Label(Centered(obj, "ProgressText", 50, -36, 150, 34), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleLeft);
        var chips = Label(Centered(obj, "Chips", 170, 22, 150, 40), "", BodySize, UiArt.Accent, bold: true);
        var points = Label(Centered(obj, "Points", 170, -24, 150, 36), "", SmallSize, UiArt.Positive, bold: true);

        var btnObj = Centered(obj, "Button", 360, 0, 140, 76);
        var btnImage = Image(btnObj, DailyTaskArt.Package, DailyTaskArt.Go, Color.White, ImageType.Sliced);
        var button = btnObj.AddComponent<Button>();
        button.TargetGraphic = btnImage;
        // The label stays off unless the task can be claimed; in the other states the button
        // picture stands alone.
        var btnText = Label(Fill(btnObj, "Label"), "", SmallSize, UiArt.Dark, bold: true);
        btnText.SceneObject.SetActive(false);

        var refreshObj = Centered(obj, "Refresh", 264, 0, 44, 44);
        var refreshImage = Image(refreshObj, DailyTaskArt.Package, DailyTaskArt.Refresh, Color.White);
        var refresh = refreshObj.AddComponent<Button>();
        refresh.TargetGraphic = refreshImage;
        // Hidden until RefreshNumChange has decided whether this task may be replaced.
        refreshObj.SetActive(false);

        // Under an active container the component can wake inside AddComponent, before its fields
        // are set. Awake then finds no button and binds nothing, which is why Bind is called by
        // hand after the assignments.
        var item = obj.AddComponent<DailyTaskItem>();
        item.icon = icon;
        item.desc = desc;
        item.progress = fill;
        item.progressText = progressText;
        item.chipsText = chips;
        item.pointText = points;
        // Mind the names: button is the picture that changes with the state, buttonBtn is the
        // control that receives the press.
        item.button = btnImage;
        item.buttonBtn = button;
        item.buttonText = btnText;
        item.refreshButton = refresh;
        item.group = group;
        item.Bind();
        return item;
    }
}
