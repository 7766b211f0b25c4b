using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Framework;

/// <summary>The daily-task page: the task rows on the left, the VIP box and the weekly points on the right, the reset
/// countdown over them.</summary>
public static class DailyTaskTemplate
{
    public const float RowHeight = 132, RowWidth = 880, ListHeight = 640;

    public static SceneObject Build(SceneObject? parent)
    {
        DailyTaskArt.Register();
        var root = new SceneObject(DailyTaskView.templateName, parent);
        root.SetActive(false);
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var content = Fill(root, "Content");

        var title = Label(Centered(content, "Title", -300, 350, 700, 64), "", TitleSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        var countdown = Centered(content, "Countdown", 360, 350, 560, 64);
        var caption = Label(Centered(countdown, "Caption", -80, 0, 380, 60), "", SmallSize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        var time = Label(Centered(countdown, "Time", 204, 0, 160, 60), "", BodySize, UiArt.Text, bold: true, anchor: TextAnchor.MiddleLeft);
        var countdownView = countdown.AddComponent<DailyTaskCountdownView>();
        countdownView.countdownText = caption;
        countdownView.countdownTimeText = time;

        // The rows: a masked, scrolling list.
        var list = Centered(content, "TaskList", -210, -40, RowWidth + 20, ListHeight);
        Image(list, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = true;
        list.AddComponent<RectMask2D>();
        var container = new SceneObject("Rows", list);
        var crt = container.RectTransform;
        crt.AnchorMin = crt.AnchorMax = crt.Pivot = new Vector2(0.5f, 1);
        crt.SizeDelta = new Vector2(RowWidth, 0);
        crt.AnchoredPosition = new Vector2(0, -6);
        var scroll = list.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;

        // The VIP box and the day's points.
        var side = Centered(content, "Side", 460, -40, 360, ListHeight);
        Image(side, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced).RaycastTarget = false;
        Label(Centered(side, "BoxCaption", 0, 270, 320, 50), ActivityText.Localize("daily_task_vip_box"), BodySize, UiArt.Accent, bold: true);
        var boxObj = Centered(side, "VipBox", 0, 140, 180, 180);
        var boxImage = Image(boxObj, DailyTaskArt.Package, DailyTaskArt.Box, Color.White);
        var boxButton = boxObj.AddComponent<Button>();
        boxButton.TargetGraphic = boxImage;
        var boxText = Label(Centered(side, "BoxScore", 0, 30, 320, 44), "", BodySize, UiArt.Text, bold: true);
        var today = Label(Centered(side, "Today", 0, -20, 320, 40), "", SmallSize, UiArt.Secondary);

        // The weekly points bar.
        var weekText = Label(Centered(side, "WeekText", 0, -150, 330, 44), "", SmallSize, UiArt.Text, bold: true);
        var bar = Centered(side, "WeekBar", 0, -200, 300, 28);
        Image(bar, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        var fill = Image(Centered(bar, "Fill", 0, 0, 292, 20), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;

        var spinner = Centered(root, "Spinner", 0, 0, 128, 128);
        Image(spinner, UiArt.LoadEffectPackage, UiArt.Spinner, Color.White).RaycastTarget = false;
        spinner.SetActive(false);

        var view = root.AddComponent<DailyTaskView>();
        view.title = title;
        view.countdownView = countdownView;
        view.dailyTaskItemContainer = container;
        view.vipBoxButton = boxButton;
        view.vipBoxText = boxText;
        view.todayText = today;
        view.weekPointsText = weekText;
        view.weekPointsFill = fill;
        view.spinner = spinner;
        root.SetActive(true);
        return root;
    }

    /// <summary>One task row: icon, text and progress, chips and points, the button and the replace button.</summary>
    public static DailyTaskItem Row(SceneObject container)
    {
        var obj = new SceneObject("DailyTaskItem", container);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(RowWidth, RowHeight - 8);
        var group = obj.AddComponent<CanvasGroup>();
        Image(obj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced).RaycastTarget = false;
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
        var btnText = Label(Fill(btnObj, "Label"), "", SmallSize, UiArt.Dark, bold: true);
        btnText.SceneObject.SetActive(false);

        var refreshObj = Centered(obj, "Refresh", 264, 0, 44, 44);
        var refreshImage = Image(refreshObj, DailyTaskArt.Package, DailyTaskArt.Refresh, Color.White);
        var refresh = refreshObj.AddComponent<Button>();
        refresh.TargetGraphic = refreshImage;
        refreshObj.SetActive(false);

        var item = obj.AddComponent<DailyTaskItem>();
        item.icon = icon;
        item.desc = desc;
        item.progress = fill;
        item.progressText = progressText;
        item.chipsText = chips;
        item.pointText = points;
        item.button = btnImage;
        item.buttonBtn = button;
        item.buttonText = btnText;
        item.refreshButton = refresh;
        item.group = group;
        item.Bind();
        return item;
    }
}
