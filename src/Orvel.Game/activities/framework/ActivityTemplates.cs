/*
 * Builds activity UI as trees of scene objects in code and hands the builders to a template
 * registry under asset and bundle names. Register passes on method references and then lets the
 * other activity groups add theirs to the same registry, so it builds no object of its own. Each
 * private builder registers the art it draws with, creates a root under the optional parent, lays
 * out the children by offsets from their parent's centre, and finally adds the controlling
 * component and assigns its references. The order matters, because those references point at
 * children made earlier in the same method. The rules popup at the end bypasses the registry: it
 * is built directly under a given parent and destroys itself on close.
 */
using System.Globalization;
using System.Numerics;
using Orvel.Activities.Checkin;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Loginbonus;
using Orvel.Activities.Tablegames;
using Orvel.Art;
using Orvel.Engine.Assets;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Activities.Framework;

/// <summary>The code-built templates of the activity framework: the centre and its button, the check-in and challenge
/// pages, the login-bonus dialog.</summary>
public static class ActivityTemplates
{
    public const float CentreWidth = 1720, CentreHeight = 960, PageWidth = ActivityPageSize.Width, PageHeight = ActivityPageSize.Height;

    /// <summary>
    /// Resolves the current asset library at the moment of the call, so that library must already
    /// be in place. The other overload takes any registry.
    /// </summary>
    public static void Register() => Register(AssetLibrary.Current.Templates);

    /// <summary>
    /// The keys come from constants on the classes that use the templates, and the private builders
    /// also name their root object after the same asset constant, so changing a constant moves key
    /// and root name together.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.RegisterIfMissing(ActivityManager.activityCenterAsset, ActivityCenter.bundleName, Centre);
        templates.RegisterIfMissing(ActivityCenter.buttonAsset, ActivityCenter.bundleName, ButtonItem);
        templates.RegisterIfMissing(CheckInManager.templateName, CheckInManager.bundleName, CheckInPageTemplate.Build);
        templates.RegisterIfMissing(ChallengeFourKing.assetName, ChallengeFourKing.bundleName, ChallengePage);
        templates.RegisterIfMissing(LoginAwardManager.assetName, LoginAwardManager.bundleName, LoginReward);
        templates.RegisterIfMissing(DailyTaskView.templateName, DailyTaskView.bundleName, DailyTaskTemplate.Build);
        templates.RegisterIfMissing(DailyTaskManager.progressTipAsset, DailyTaskManager.progressTipBundle, DailyProgressTip.Build);
        Ranking.RankingTemplates.Register(templates);
        Ranking.PointsActivityTemplates.Register(templates);
        Minigames.Halloween.HalloweenPartyTemplates.Register(templates);
        Minigames.Whackamole.WhackAMoleTemplates.Register(templates);
        Minigames.Football.WorldCupTemplates.Register(templates);
        ActivityPartList.Templates.Run(templates);
        TableGamesActivities.RegisterTemplates(templates);
        Seasonal.SeasonalTemplates.Register(templates);
        Minigames.Football.FootballStageTemplates.Register(templates);
    }

    private static SceneObject Centre(SceneObject? parent)
    {
        ActivityArt.Register();
        var root = new SceneObject(ActivityManager.activityCenterAsset, parent);
        // The root stays inactive until ActivityCenter has all its references, so the life-cycle
        // hooks of the components added below do not run on a half-wired tree.
        root.SetActive(false);
        root.RectTransform.SizeDelta = new Vector2(CentreWidth, CentreHeight);
        Panel(root);
        TitleBar(root, CentreWidth, CentreHeight, ActivityText.Localize("activity_center_title"));
        // Offsets count from the panel's centre: 1720 / 2 - 56 = 804 and 960 / 2 - 44 = 436, which
        // puts the button in the top right corner at any panel size.
        var close = CloseButton(root, "CloseBtn", CentreWidth / 2 - 56, CentreHeight / 2 - 44);

        // The button column: a masked, scrolling strip on the left.
        var column = Centered(root, "ButtonObjs", -CentreWidth / 2 + 196, -44, 344, CentreHeight - 120);
        // The column is centred at -860 + 196 = -664 and is 344 wide, so its left edge lies at
        // -836, 24 inside the panel. Its 840 height, shifted down by 44, leaves 104 free above it
        // for the title bar.
        Image(column, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced);
        column.AddComponent<RectMask2D>();
        var content = new SceneObject("ButtonContent", column);
        var crt = content.RectTransform;
        // Anchor and pivot sit at the top centre, so a change of height extends the strip
        // downwards and its top stays 8 below the column's top edge.
        crt.AnchorMin = crt.AnchorMax = crt.Pivot = new Vector2(0.5f, 1);
        // The height starts at 0 because no button exists yet. The scroll range follows from how
        // far the content is taller than the column, so whatever adds buttons has to set this
        // height too.
        crt.SizeDelta = new Vector2(320, 0);
        crt.AnchoredPosition = new Vector2(0, -8);
        var scroll = column.AddComponent<ScrollRect>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        // The highlight is a child of the content, so it scrolls with the buttons. It shares
        // ButtonItem's top-centre anchor and pivot, so positions of both are measured from the
        // same point, and at 316 by 212 it is slightly larger than a 300 by 208 button.
        var selected = new SceneObject("ButtonSelectd", content);
        var srt = selected.RectTransform;
        srt.AnchorMin = srt.AnchorMax = srt.Pivot = new Vector2(0.5f, 1);
        srt.SizeDelta = new Vector2(316, 212);
        Image(selected, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.35f), ImageType.Sliced).RaycastTarget = false;
        selected.SetActive(false);

        // Subtracting half the page width keeps the right edge at 860 - 24 = 836 whatever
        // PageWidth is, mirroring the column's margin on the left.
        var pages = Centered(root, "PagesContent", CentreWidth / 2 - PageWidth / 2 - 24, -44, PageWidth, PageHeight);
        // Over the page while a slow page is prepared.
        var overlay = Fill(pages, "LoadProgress");
        // The scrim takes raycasts on purpose: while it is shown, clicks stop here and do not
        // reach the page underneath.
        Image(overlay, UiArt.CommonPackage, UiArt.Panel, UiArt.Scrim, ImageType.Sliced).RaycastTarget = true;
        var circle = Centered(overlay, "Circle", 0, 30, 112, 112);
        Image(circle, UiArt.LoadEffectPackage, UiArt.Spinner, Color.White).RaycastTarget = false;
        overlay.AddComponent<LoadEffectSimple>().circle = circle.RectTransform;
        Label(Centered(overlay, "Text", 0, -64, 600, 52), ActivityText.Localize("loading_text"), BodySize, UiArt.Text);
        overlay.SetActive(false);
        // The progress component sits on the page container and not on the overlay it controls, so
        // it stays active while the overlay is hidden.
        var progress = pages.AddComponent<ActivityCenterLoadProgress>();
        progress.bg = overlay;
        var centre = root.AddComponent<ActivityCenter>();
        centre.loadProgress = progress;
        centre.buttonContent = content;
        centre.buttonSelectd = selected;
        centre.pagesContent = pages;
        centre.buttonObjs = column;
        centre.closeButton = close.SceneObject;
        root.SetActive(true);
        return root;
    }

    private static SceneObject ButtonItem(SceneObject? parent)
    {
        ActivityArt.Register();
        var root = new SceneObject(ActivityCenter.buttonAsset, parent);
        var rt = root.RectTransform;
        // Anchored at the top centre like the strip that holds the buttons, so a button's vertical
        // position is its distance down from the strip's top.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1);
        rt.SizeDelta = new Vector2(300, 208);
        var bg = Image(root, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = bg;
        var icon = Image(Centered(root, "Icon", 0, 26, 128, 128), UiArt.CommonPackage, UiArt.Star, Color.White);
        icon.RaycastTarget = false;
        // The star only fills the slot: the image is not drawn until something enables it.
        icon.Enabled = false;
        var label = Label(Centered(root, "Label", 0, -70, 284, 52), "", SmallSize, UiArt.Text, bold: true);
        // The download display over the icon: shown while the button's page is prepared for the first time.
        var download = Centered(root, "Download", 0, 26, 260, 140);
        // The panel shares the icon's centre, and at 260 by 140 it fully covers the 128 by 128
        // icon while it is shown.
        Image(download, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill.WithAlpha(0.9f), ImageType.Sliced).RaycastTarget = false;
        var percent = Label(Centered(download, "Progress", 0, 18, 240, 48), "0%", BodySize, UiArt.Text, bold: true);
        var bar = Centered(download, "Slider", 0, -36, 220, 20);
        Image(Fill(bar, "Background"), UiArt.CommonPackage, UiArt.Pill, UiArt.PanelBorder, ImageType.Sliced).RaycastTarget = false;
        var fill = Fill(Fill(bar, "Fill Area"), "Image");
        Image(fill, UiArt.CommonPackage, UiArt.Pill, UiArt.Accent, ImageType.Sliced).RaycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        // The slider sizes this rectangle within its parent, Fill Area, in proportion to the
        // value, so the fill needs that parent as its full-length track.
        slider.FillRect = fill.RectTransform;
        // The slider is display only. Without a transition it also keeps its normal colours, where
        // a non-interactable control would otherwise take the disabled tint.
        slider.Interactable = false;
        slider.Transition = Transition.None;
        slider.Value = 0;
        download.SetActive(false);
        var item = root.AddComponent<ActivityButtonItem>();
        item.icon = icon;
        item.label = label;
        item.progressObj = download;
        item.progress = percent;
        item.slider = slider;
        item.showDownloadProgress = true;
        return root;
    }

    private static SceneObject ChallengePage(SceneObject? parent)
    {
        CardArt.Register();
        ActivityArt.Register();
        var root = new SceneObject(ChallengeFourKing.assetName, parent);
        // Unlike the centre and the login dialog, this page has no size of its own and fills its
        // parent.
        root.RectTransform.Stretch();
        Image(Fill(root, "Back"), UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        Image(Centered(root, "Crown", -520, 300, 140, 140), ActivityArt.Package, ActivityArt.Crown, Color.White).RaycastTarget = false;
        Label(Centered(root, "Title", 40, 300, 900, 70), ActivityText.Localize("challenge_title"), TitleSize, UiArt.Accent, bold: true);
        var number = Centered(root, "Number", 540, 300, 72, 72);
        Image(number, UiArt.CommonPackage, UiArt.Pill, UiArt.Negative, ImageType.Sliced).RaycastTarget = false;
        Label(Centered(number, "Text", 0, 0, 64, 60), "1", BodySize, UiArt.Text, bold: true);
        // The badge starts hidden, so its "1" is only a placeholder until the page shows it.
        number.SetActive(false);

        var cards = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five cards: x runs -300, -150, 0, 150, 300. Each is 124
            // wide, which leaves gaps of 26.
            var card = Centered(root, "Card" + i, (i - 2) * 150, 120, 124, 174);
            cards[i] = Image(card, CardArt.Package, CardArt.Back, Color.White);
            cards[i].RaycastTarget = false;
        }
        var desc = Label(Centered(root, "Desc", 0, -60, 1160, 110), "", BodySize, UiArt.Text);
        var timeLeft = Centered(root, "TimeLeft", -220, -190, 400, 60);
        // Right-aligned so the text ends at x = -20, exactly where the 360 wide clock group begins
        // (160 - 180).
        Label(timeLeft, "", BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        var times = Centered(root, "Times", 160, -190, 360, 70);
        var clock = new Text[3];
        for (var i = 0; i < 3; i++)
        {
            var cell = Centered(times, "T" + i, (i - 1) * 120, 0, 96, 70);
            Image(cell, UiArt.CommonPackage, UiArt.Button, UiArt.PanelFill, ImageType.Sliced).RaycastTarget = false;
            clock[i] = Label(Fill(cell, "Text"), "00", HeadingSize, UiArt.Accent, bold: true);
            // Cells stand at -120, 0 and 120 and are 96 wide, so the gaps are 24, the width of a
            // colon. The colons fall at -60 and 60, and the last cell gets none.
            if (i < 2) Label(Centered(times, "Colon" + i, (i - 1) * 120 + 60, 0, 24, 70), ":", HeadingSize, UiArt.Secondary, bold: true);
        }
        var prizes = Centered(root, "Prizes", 0, -300, 800, 70);
        Label(Centered(prizes, "PrizeTitle", -170, 0, 420, 60), "", BodySize, UiArt.Secondary, anchor: TextAnchor.MiddleRight);
        var prizeValue = Label(Centered(prizes, "PrizeValue", 170, 0, 320, 60), "", HeadingSize, UiArt.Accent, bold: true, anchor: TextAnchor.MiddleLeft);
        var competed = Centered(root, "Competed", 0, -190, 520, 80);
        Image(competed, UiArt.CommonPackage, UiArt.Pill, UiArt.Positive, ImageType.Sliced).RaycastTarget = false;
        Label(Centered(competed, "Text", 0, 0, 500, 64), "", HeadingSize, UiArt.Text, bold: true);
        // This banner lies on the same row as the time text and the clock, y = -190, and would
        // overlap them, so it starts hidden.
        competed.SetActive(false);

        // Only the parts assigned below are handed to the page. TimeLeft, Times and Competed can
        // be reached just through the object tree, so take care when renaming or moving them.
        var page = root.AddComponent<ChallengeFourKing>();
        page.number = number;
        page.desc = desc;
        page.prizeValue = prizeValue;
        page.cardImages = cards;
        (page.countdown1, page.countdown2, page.countdown3) = (clock[0], clock[1], clock[2]);
        return root;
    }

    private static SceneObject LoginReward(SceneObject? parent)
    {
        ActivityArt.Register();
        const float W = 1240, H = 500;
        var root = new SceneObject(LoginAwardManager.assetName, parent);
        root.RectTransform.SizeDelta = new Vector2(W, H);
        Panel(root);
        var bg = Centered(root, "bg", 0, H / 2 - 44, W - 4, 88);
        Image(bg, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        Label(Centered(bg, "TitleText", 0, 0, W - 200, 88), "", HeadingSize, UiArt.Accent, bold: true);
        CloseButton(root, "CloseBtn", W / 2 - 56, H / 2 - 44);
        Label(Centered(root, "DescText", 0, 120, W - 120, 70), "", BodySize, UiArt.Text);

        const float BarWidth = 1000;
        var barBack = Centered(root, "Bar", 0, -60, BarWidth, 36);
        Image(barBack, ActivityArt.Package, ActivityArt.BarBack, Color.White, ImageType.Sliced).RaycastTarget = false;
        // The fill is 8 narrower than its track, leaving a 4 wide rim at both ends. Its length is
        // set through FillAmount, from 0 for empty to 1 for full, and not by resizing.
        var fill = Image(Centered(barBack, "Fill", 0, 0, BarWidth - 8, 26), ActivityArt.Package, ActivityArt.BarFill, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        var marks = new Text[5];
        for (var i = 0; i < 5; i++)
        {
            // Marks stand at the end of each fifth: -300, -100, 100, 300, 500. The bar's left end
            // has no mark, so a fill of (i + 1) / 5 reaches about mark i, and a full bar ends at
            // the last.
            var x = -BarWidth / 2 + BarWidth * (i + 1) / 5f;
            var mark = Centered(root, "Day" + i, x, -60, 76, 76);
            Image(mark, ActivityArt.Package, ActivityArt.NodeOn, Color.White).RaycastTarget = false;
            Image(Centered(root, "Gift" + i, x, 24, 88, 88), UiArt.PrizesImagePackage, UiArt.Chips, Color.White).RaycastTarget = false;
            marks[i] = Label(Centered(root, "DayText" + i, x, -134, 190, 44), "", SmallSize, UiArt.Secondary, bold: true);
        }
        var view = root.AddComponent<LoginAwardView>();
        // The texts are in left-to-right order, so index 0 is the leftmost mark. Despite its name,
        // getAwardSprite receives the bar's fill image.
        view.objs = marks;
        view.getAwardSprite = fill;
        return root;
    }
}

/// <summary>A small rules popup under a page: title, paragraphs and a close button.</summary>
public static class ActivityRuleView
{
    /// <summary>
    /// Every call builds a new popup and returns its root; an open one is neither reused nor
    /// closed.
    /// </summary>
    public static SceneObject Show(SceneObject parent, string title, IReadOnlyList<string> paragraphs, Action? closed)
    {
        const float W = 1000, H = 640;
        var root = Centered(parent, "CommonRuleView", 0, 0, W, H);
        Panel(root);
        TitleBar(root, W, H, title);
        // Paragraphs are 200 apart and 190 high, starting at y = 120. Two fit: the second ends at
        // -175, while a third would reach -375, past the frame's bottom at -320. An empty list
        // leaves just the title and the close button.
        for (var i = 0; i < paragraphs.Count; i++)
            Label(Centered(root, "Text" + i.ToString(CultureInfo.InvariantCulture), 0, 120 - i * 200, W - 96, 190), paragraphs[i], BodySize, UiArt.Text,
                anchor: TextAnchor.UpperLeft);
        CloseButton(root, "Close", W / 2 - 56, H / 2 - 44).OnClick.AddListener(() =>
        {
            // Destroy comes before the callback, so the popup is already on its way out when the
            // caller reacts, even if the callback throws.
            SceneObject.Destroy(root);
            closed?.Invoke();
        });
        return root;
    }
}
