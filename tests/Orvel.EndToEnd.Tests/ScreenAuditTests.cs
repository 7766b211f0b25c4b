/*
 * Pins down what ScreenAudit reports, then turns the same audit on real views. The tests follow
 * one path: reset the singletons, start a headless host, build a small scene, step a frame so that
 * it is laid out, and read the faults ScreenAudit.Check returns. Two theories are driven by
 * tables, Labels for a single text and Layerings for scenes built by the functions in Trees, where
 * a null fault means the screen must come out without any. The later tests load the seat, the
 * points page and the weekly award from their templates and demand an empty list.
 */
using System.Numerics;
using Orvel.Activities.Framework;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Desktop;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Text;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.EndToEnd;

/// <summary>What the smoke run and the road count as a broken screen, on one label or one dialog at a time.</summary>
public sealed class ScreenAuditTests
{
    /// <summary>
    /// The expected fault is a fragment of the message, looked up with Contains, so a row such as
    /// "-wide box" leaves out the measured number before it. Rows come in pairs around a rule:
    /// "Checkfold" in a 60-wide box has to break inside its word, while "Check or fold" in 110 can
    /// break at a space and passes.
    /// </summary>
    public static TheoryData<string, float, float, HorizontalWrapMode, bool, string?> Labels => new()
    {
        // text, box width and height, wrapping, inside a clipping rectangle, the fault expected
        { "Fold", 200, 60, HorizontalWrapMode.Wrap, false, null },
        { "status_check_fold", 400, 60, HorizontalWrapMode.Wrap, false, "raw key" },
        { "Call {0}", 400, 60, HorizontalWrapMode.Wrap, false, "unfilled text" },
        { "Checkfold", 60, 200, HorizontalWrapMode.Wrap, false, "wrapped inside the word \"Checkfold\"" },
        { "Check or fold", 110, 200, HorizontalWrapMode.Wrap, false, null },
        { "Call any bet from anyone", 160, 36, HorizontalWrapMode.Wrap, false, "lines cut off" },
        { "Call any bet", 60, 40, HorizontalWrapMode.Overflow, false, "-wide box" },
        { "A long chat line that runs on past its box", 120, 40, HorizontalWrapMode.Overflow, true, null },
        { "Fold \U000F0001", 400, 60, HorizontalWrapMode.Wrap, false, "missing glyph" },
        // Thai is written without spaces: a line may break between any two of its clusters.
        { "หมอบหมอบหมอบหมอบ", 90, 300, HorizontalWrapMode.Wrap, false, null },
    };

    /// <summary>
    /// Puts the text in a box of the row's size, with the clipping rectangle on the box and not on
    /// the label, then audits the canvas after one frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_is_a_fault_when_it_shows_a_key_or_a_placeholder_does_not_fit_or_has_a_glyph_no_font_draws(
        string value, float width, float height, HorizontalWrapMode wrap, bool clipped, string? fault)
    {
        // The reset stands at both ends because a failing assertion skips the closing one; this
        // one then clears what an earlier test left behind.
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var holder = Centered(canvas, "Holder", 0, 0, width, height);
        if (clipped) holder.AddComponent<RectMask2D>();
        var label = Label(Fill(holder, "Label"), value, 28, Color.White);
        // Set before the frame is stepped, so that the layout the audit reads already uses the
        // row's wrapping.
        label.HorizontalOverflow = wrap;
        host.StepFrame();

        var faults = ScreenAudit.Check(host.Engine);

        // Assert.Single makes a faulty row strict: the label must raise exactly one fault, so a
        // text that is both a raw key and too wide for its box would fail here.
        if (fault == null) Assert.Empty(faults);
        else Assert.Contains(fault, Assert.Single(faults), StringComparison.Ordinal);
        SingletonManager.ResetForTests();
    }

    // Each tree is built on a fresh canvas; labels are 28 px body text, so two 300 x 40 boxes 20 px apart cross.
    private static readonly Dictionary<string, Action<SceneObject>> Trees = new()
    {
        ["two labels over each other"] = c => { Caption(c, "Fold", 0, 0); Caption(c, "Call 200", 20, 10); },
        ["two labels side by side"] = c => { Caption(c, "Fold", -200, 0); Caption(c, "Call 200", 200, 0); },
        ["a shadow copy under its label"] = c => { Caption(c, "Fold", 2, -2); Caption(c, "Fold", 0, 0); },
        ["a label inside a label"] = c => Caption(Caption(c, "Fold", 0, 0).SceneObject, "Call 200", 20, 10),
        ["a label flying over another"] = c =>
        {
            Caption(c, "Fold", 0, 0);
            // The flight takes two seconds and the test steps one frame, so the label is still
            // near its start, over "Fold", when the audit looks. The expected null shows that a
            // text on the move is not held against the screen.
            Caption(c, "Call 200", 20, 10).RectTransform.DoAnchorPos(new Vector2(600, 10), 2f);
        },
        ["a label under a dialog's panel and one on it"] = c =>
        {
            Caption(c, "Fold", 0, 0);
            // The panel comes between the two captions in child order, and its colour is opaque,
            // so it hides "Fold" before "Call 200" is drawn. Moving it after the second caption
            // would cover both and test nothing about crossing.
            Box(c, "Panel", 0, 0, 600, 300, new Color(0.1f, 0.1f, 0.15f));
            Caption(c, "Call 200", 20, 10);
        },
        ["a label under a see-through panel and one on it"] = c =>
        {
            Caption(c, "Fold", 0, 0);
            // At an alpha of 0.3 the lower text still reads through the panel, so the two captions
            // count as crossing.
            Caption(Box(c, "Glass", 0, 0, 600, 300, new Color(0, 0, 0, 0.3f)).SceneObject, "Call 200", 20, 10);
        },
        ["a label under a dialog's scrim and the dialog's title on it"] = c =>
        {
            Caption(c, "Fold", 0, 0);
            // The counterpart of the glass panel: 0.55 alpha over 1920 x 1080 is enough to set the
            // lower text aside. The two cases differ in size as well as in alpha, so together they
            // don't tell which of the two decides.
            Caption(Box(c, "Scrim", 0, 0, 1920, 1080, new Color(0, 0, 0, 0.55f)).SceneObject, "Call 200", 20, 10);
        },
        ["a label clipped out of sight"] = c =>
        {
            var list = Centered(c, "List", 0, 300, 300, 100);
            list.AddComponent<RectMask2D>();
            Caption(c, "Fold", 0, 0);
            // The list is centred at y 300, so -290 inside it lands at y 10 on the canvas, the
            // same crossing spot as in the first tree. The list's clip covers only y 250 to 350,
            // which leaves the caption out of sight.
            Caption(list, "Call 200", 20, -290);
        },
        ["a faded label"] = c =>
        {
            Caption(c, "Fold", 0, 0);
            var faded = Centered(c, "Faded", 0, 0, 600, 300);
            // The alpha sits on the parent's group while the caption's own colour stays opaque
            // white, so the audit has to take the parents' fading into account.
            faded.AddComponent<CanvasGroup>().Alpha = 0;
            Caption(faded, "Call 200", 20, 10);
        },
        ["a label half under its button's icon"] = c =>
        {
            var button = Centered(c, "Button", 0, 0, 320, 96);
            Caption(button, "Quick start", 0, 0);
            // The icon spans x 32 to 128 and is added after the caption, whose box spans -150 to
            // 150, so it covers part of the text. Both hang on the same button, which is what
            // makes this a fault.
            Box(button, "Icon", 80, 0, 96, 96, new Color(0.9f, 0.7f, 0.3f));
        },
        ["a label half under another control's picture"] = c =>
        {
            Caption(Centered(c, "Button", 0, 0, 320, 96), "Quick start", 0, 0);
            // Same places and sizes as the tree before, but the icon is a child of the canvas and
            // not of the button; the audit then takes it for something lying over the control.
            Box(c, "Icon", 80, 0, 96, 96, new Color(0.9f, 0.7f, 0.3f));
        },
        ["a label partly under a dialog its page opened over itself"] = c =>
        {
            var page = Centered(c, "Page", 0, 0, 1200, 800);
            Caption(Centered(page, "Button", 400, 0, 320, 96), "Quick start", 0, 0);
            var dialog = Box(page, "Dialog", 0, 0, 1200, 800, new Color(0, 0, 0, 0.55f)).SceneObject;
            // The card reaches x 450 and the button's caption box runs from 250 to 550, so the
            // text is cut partway. The card belongs to a dialog with its own scrim across the
            // whole page, and that keeps it from counting as the button's own part.
            Box(dialog, "Card", 0, 0, 900, 600, new Color(0.1f, 0.1f, 0.15f));
        },
        ["a label partly under a window its page opened over itself, on the window's scrim"] = c =>
        {
            var page = Centered(c, "Page", 0, 0, 1200, 800);
            Caption(Centered(page, "Button", 400, 0, 320, 96), "Quick start", 0, 0);
            var window = Centered(page, "Window", 0, 0, 1200, 800);
            // Here the window object draws nothing itself and its scrim is a sibling of the body,
            // unlike the dialog above, whose scrim is the parent of its card. Both shapes must be
            // recognised as something opened over the page.
            Box(window, "Scrim", 0, 0, 1200, 800, new Color(0, 0, 0, 0.55f));
            Box(window, "Body", 0, 0, 900, 600, new Color(0.1f, 0.1f, 0.15f));
        },
        ["a label wholly under its control's panel"] = c =>
        {
            var row = Centered(c, "Row", 0, 0, 320, 96);
            Caption(row, "Quick start", 0, 0);
            // At 600 x 200 the cover hides the whole 300 x 40 caption box. A text entirely hidden
            // is accepted; the fault is for one left half showing.
            Box(row, "Cover", 0, 0, 600, 200, new Color(0.1f, 0.1f, 0.15f));
        },
        ["a label under its control's rounded panel, up to its edge"] = c =>
        {
            var row = Centered(c, "Row", 0, 0, 320, 96);
            Caption(row, "Quick start", 0, 136);
            var cover = Box(row, "Cover", 0, 0, 600, 300, Color.White);
            // The caption box spans y 116 to 156 and the panel ends at 150, so the text runs up
            // into the strip beside the rounded corners. An audit that took just the sprite's
            // largest opaque box as solid would see the text sticking out and report it.
            cover.Sprite = new Sprite(RoundedSquare(), border: new Vector4(20));
            cover.Type = ImageType.Sliced;
        },
        ["a badge shown twice on one seat"] = c =>
        {
            var seat = Centered(c, "Seat", 0, 0, 300, 300);
            // The second pass lays an identical badge on the first, so the two captions coincide
            // and the second ribbon lies between them. The pair must not be reported as texts
            // crossing.
            for (var i = 0; i < 2; i++)
            {
                var badge = Centered(seat, "Badge", 0, 0, 220, 64);
                Box(badge, "Ribbon", 0, 0, 220, 64, new Color(0.9f, 0.7f, 0.3f));
                Caption(badge, "Winner", 0, 0);
            }
        },
        ["a label under its control's see-through glow"] = c =>
        {
            var button = Centered(c, "Button", 0, 0, 320, 96);
            Caption(button, "Quick start", 0, 0);
            // Placed like the icon in the half-covered button, but white at 0.5 alpha: the text
            // shows through it, so it is not a solid part.
            Box(button, "Glow", 80, 0, 96, 96, new Color(1, 1, 1, 0.5f));
        },
        ["a white avatar with no art"] = c => Box(c, "Avatar", 0, 0, 132, 132, Color.White),
        ["a white icon with no art"] = c => Box(c, "CoinIcon", 0, 0, 60, 40, Color.White),
        ["a white rule"] = c => Box(c, "Divider", 0, 0, 600, 2, Color.White),
        ["a coloured square"] = c => Box(c, "Swatch", 0, 0, 132, 132, new Color(0.1f, 0.4f, 0.2f)),
        ["a white avatar drawn"] = c => Box(c, "Avatar", 0, 0, 132, 132, Color.White).Sprite =
            new Sprite(new Texture2D(4, 4, [.. Enumerable.Repeat((byte)255, 64)])),
        ["a white avatar under a dialog"] = c =>
        {
            Box(c, "Avatar", 0, 0, 132, 132, Color.White);
            Box(c, "Panel", 0, 0, 600, 300, new Color(0.1f, 0.1f, 0.15f));
        },
    };

    /// <summary>
    /// Pairs a key of Trees with the start of the fault expected, or null for none. A name missing
    /// from Trees throws at the lookup, while a tree without a row here is simply not run, so a new
    /// case needs an entry in both.
    /// </summary>
    public static TheoryData<string, string?> Layerings => new()
    {
        { "two labels over each other", "texts cross" },
        { "two labels side by side", null },
        { "a shadow copy under its label", null },
        { "a label inside a label", null },
        { "a label flying over another", null },
        { "a label under a dialog's panel and one on it", null },
        { "a label under a see-through panel and one on it", "texts cross" },
        { "a label under a dialog's scrim and the dialog's title on it", null },
        { "a label clipped out of sight", null },
        { "a faded label", null },
        { "a label half under its button's icon", "text under its control" },
        { "a label half under another control's picture", null },
        { "a label partly under a dialog its page opened over itself", null },
        { "a label partly under a window its page opened over itself, on the window's scrim", null },
        { "a label wholly under its control's panel", null },
        { "a label under its control's rounded panel, up to its edge", null },
        { "a badge shown twice on one seat", null },
        { "a label under its control's see-through glow", null },
        { "a white avatar with no art", "white picture" },
        { "a white icon with no art", "white picture" },
        { "a white rule", null },
        { "a coloured square", null },
        { "a white avatar drawn", null },
        { "a white avatar under a dialog", null },
    };

    /// <summary>
    /// Builds the named tree on a fresh canvas and audits it after one frame. A faulty tree must
    /// give exactly one fault, and its message must begin with the row's text, not merely contain
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layerings))]
    public void Texts_over_each_other_or_under_their_controls_solid_part_and_white_pictures_are_faults(string tree, string? fault)
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        Trees[tree](UiModule.CreateCanvas("Canvas").SceneObject);
        host.StepFrame();

        var faults = ScreenAudit.Check(host.Engine);

        if (fault == null) Assert.Empty(faults);
        else Assert.StartsWith(fault, Assert.Single(faults), StringComparison.Ordinal);
        SingletonManager.ResetForTests();
    }

    /// <summary>
    /// Hands back the text so that a tree can go on from it, to nest another caption inside or to
    /// start it moving.
    /// </summary>
    private static Text Caption(SceneObject parent, string value, float x, float y) =>
        Label(Centered(parent, "Label", x, y, 300, 40), value, 28, Color.White);

    // 48 x 48, opaque but for the 8 x 6 corners its rounding leaves clear: its largest opaque box is the band across.
    private static Texture2D RoundedSquare()
    {
        var rgba = new byte[48 * 48 * 4];
        // A pixel is cleared only when it lies outside both bands: (0, 0) fails both tests and
        // stays transparent, (0, 6) is in the band across and (8, 0) in the band down. The band
        // across holds 48 x 36 = 1728 pixels against 32 x 48 = 1536 for the other.
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 48; x++)
                if ((x >= 8 && x < 40) || (y >= 6 && y < 42)) rgba.AsSpan((y * 48 + x) * 4, 4).Fill(255);
        return new Texture2D(48, 48, rgba);
    }

    /// <summary>
    /// The image gets no sprite, so it is a plain rectangle of its colour; left white, it stands
    /// for a picture whose art is absent. Trees rely on the order of the calls, since a later
    /// sibling is drawn over an earlier one.
    /// </summary>
    private static Image Box(SceneObject parent, string name, float x, float y, float width, float height, Color color)
    {
        var image = Centered(parent, name, x, y, width, height).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Runs the ten hand names through the one label on a seat's plate, in each language, and
    /// gathers the faults before asserting, so a failure lists all the names that don't fit and not
    /// just the first.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("th")]
    public void Every_hand_name_fits_the_seats_chip_plate(string suffix)
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        // The seat's parts read the services the client hands the features, until the host has destroyed them.
        Orvel.Startup.FeatureEntries.Add();
        var texts = Strings(suffix);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var templates = new Orvel.Engine.Assets.TemplateRegistry();
        Orvel.Table.Views.TableViewTemplates.Register(templates);
        var seat = templates.Instantiate(Orvel.Table.Views.PlayersLayerManager.playerViewName, Orvel.Table.Views.TableViewTemplates.Package, canvas)!;
        // The search includes inactive parts because the hand name may be switched off in a new
        // seat; the loop below then switches on the label and its parents up to the root.
        var label = seat.GetComponentInChildren<Orvel.Table.Views.NameAndMoney>(includeInactive: true)!.cardTypeText!;
        // The plate shows as on a seat with a hand: the whole view and its hand name active.
        for (var o = label.SceneObject; o != null; o = o.Parent) o.SetActive(true);

        var faults = new List<string>();
        foreach (var key in new[] { "poker_royal_flush", "poker_straight_flush", "poker_four_of_a_kind", "poker_full_house", "poker_full_flush",
                     "poker_straight", "poker_three_of_a_kind", "poker_two_pair", "poker_one_pair", "poker_highest_cart" })
        {
            // The indexer throws on a missing key, so a hand name without a translation fails the
            // test here. The frame stepped after it lays out the new text before the audit.
            label.Value = texts[key];
            host.StepFrame();
            faults.AddRange(ScreenAudit.Check(host.Engine));
        }

        Assert.Empty(faults);
        // Disposing by hand puts the seat's destruction before the reset. Left to the using
        // declaration, it would come after the services had been taken away.
        host.Dispose();
        SingletonManager.ResetForTests();
    }

    /// <summary>
    /// Audits the page in both states and both languages. The ended state comes from a
    /// configuration whose system time, 300, is past its end time, 200, and it is set before the
    /// page is instantiated; the running state gets its countdown text by hand.
    /// </summary>
    [Theory]
    [InlineData("en", false)]
    [InlineData("th", false)]
    [InlineData("en", true)]
    [InlineData("th", true)]
    public void The_sit_and_go_points_page_leaves_its_update_tip_its_countdown_and_its_buttons_clear_of_each_other(string suffix, bool ended)
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        Orvel.Startup.FeatureEntries.Add();
        var texts = Strings(suffix);
        // An unknown key falls back to itself, so a missing translation appears on the page as a
        // key.
        LocalizedText.Lookup = key => texts.GetValueOrDefault(key, key);
        // An ended ranking moves its notice where the time left stood and stretches its list over the own line.
        if (ended) SitAndGoPointsRankingManager.Instance.configInfo = new SitAndGoPointsRankingConfigInfo { startTime = 100, endTime = 200, systemTime = 300 };
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var holder = Centered(canvas, "PagesContent", 0, 0, ActivityTemplates.PageWidth, ActivityTemplates.PageHeight);
        var templates = new Orvel.Engine.Assets.TemplateRegistry();
        Orvel.Activities.Ranking.PointsActivityTemplates.Register(templates);
        var page = templates.Instantiate(SitAndGoPointsRanking.templateName, SitAndGoPointsRanking.bundleName, holder)!
            .GetComponent<SitAndGoPointsRanking>()!;
        // As while the ranking runs: the time left beside the clock, the update tip over it.
        if (!ended) page.activityCountDown!.Value = string.Format(texts["sitandgo_points_ranking_left_time2"], 3, "05:12:00");
        host.StepFrame();

        Assert.Empty(ScreenAudit.Check(host.Engine));
        // The list keeps its place under the headers and, ended, reaches down to just above the bottom row.
        var list = page.rankingView!.RectTransform.WorldRect;
        // Compared without tolerance: the top edge stays at 700 while the bottom edge drops from
        // 364 to 266 once ended, making the list 434 high instead of 336.
        Assert.Equal((700, ended ? 266 : 364), (list.YMax, list.YMin));
        // The page reads the services the client hands the features, until the host has destroyed it.
        host.Dispose();
        SingletonManager.ResetForTests();
    }

    /// <summary>
    /// The caption box spans y 32 to 72, just above the chest's top at 30, and is created before
    /// the award, so an amount drawn over it without a covering plate would be reported as crossing
    /// texts.
    /// </summary>
    [Fact]
    public void The_weekly_milestone_award_shows_its_amount_on_a_plate_of_its_own_over_the_weekly_boxs_caption()
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        Orvel.Startup.FeatureEntries.Add();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        // The caption over the milestone's chest, where the award's amount comes up.
        Caption(canvas, "Weekly points", 0, 52);
        var chest = Centered(canvas, "Chest", 0, 0, 60, 60);
        Orvel.Activities.Dailytask.DailyTaskRewardTemplates.Register();
        var view = Orvel.Engine.Assets.AssetLibrary.Current.Templates.Instantiate(Orvel.Activities.Dailytask.DailyTaskRewardHelp.GeneralAsset,
            Orvel.Activities.Dailytask.DailyTaskRewardHelp.GeneralBundle, canvas)!.GetComponent<Orvel.Activities.Dailytask.WeeklyGeneralAwardView>()!;
        // Takes its place from the chest, so the chest has to exist, at its final position, before
        // this call.
        view.SetPos(chest);
        view.SetAwardChip(50_000);
        host.StepFrame();

        Assert.Empty(ScreenAudit.Check(host.Engine));
        host.Dispose();
        SingletonManager.ResetForTests();
    }

    /// <summary>
    /// Reads the strings from the content folder beside the test binaries; a missing file throws
    /// and fails the calling test.
    /// </summary>
    private static Dictionary<string, string> Strings(string suffix) => LocalizeString.Parse(File.ReadAllText(
        Path.Combine(AppContext.BaseDirectory, "content", "Localization", $"strings_{suffix}.xml")), $"strings_{suffix}.xml");

    /// <summary>
    /// Follows one dialog through the three answers of the audit: a fault when unannounced,
    /// accepted when its name is passed in the list, and no longer counted once it is being
    /// removed.
    /// </summary>
    [Fact]
    public void A_dialog_on_screen_is_a_fault_unless_the_screen_opened_it_and_one_closing_is_not_counted()
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        var popups = PopupsManager.Instance!;
        // An empty object, so the dialog itself is the only thing to report. The "(Clone)" ending
        // is dropped in the reported name, and the list of allowed dialogs uses that shorter name
        // too.
        var leftover = new SceneObject("BuyinView(Clone)");
        popups.Add(leftover, new PopupInfo());
        host.StepFrame();

        Assert.Equal(["BuyinView"], ScreenAudit.Dialogs());
        Assert.Contains("dialog: BuyinView", Assert.Single(ScreenAudit.Check(host.Engine)), StringComparison.Ordinal);
        Assert.Empty(ScreenAudit.Check(host.Engine, ["BuyinView"]));

        popups.Remove(leftover);
        // No frame is stepped after the removal, so the dialog must stop counting at once and not
        // only when it has left the scene.
        Assert.Empty(ScreenAudit.Check(host.Engine));
        SingletonManager.ResetForTests();
    }
}
