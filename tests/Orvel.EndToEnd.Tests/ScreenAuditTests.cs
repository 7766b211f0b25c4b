using Orvel.Desktop;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.EndToEnd;

/// <summary>What the smoke run and the road count as a broken screen, on one label or one dialog at a time.</summary>
public sealed class ScreenAuditTests
{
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

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_is_a_fault_when_it_shows_a_key_or_a_placeholder_does_not_fit_or_has_a_glyph_no_font_draws(
        string value, float width, float height, HorizontalWrapMode wrap, bool clipped, string? fault)
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var holder = Centered(canvas, "Holder", 0, 0, width, height);
        if (clipped) holder.AddComponent<RectMask2D>();
        var label = Label(Fill(holder, "Label"), value, 28, Color.White);
        label.HorizontalOverflow = wrap;
        host.StepFrame();

        var faults = ScreenAudit.Check(host.Engine);

        if (fault == null) Assert.Empty(faults);
        else Assert.Contains(fault, Assert.Single(faults), StringComparison.Ordinal);
        SingletonManager.ResetForTests();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("th")]
    public void Every_hand_name_fits_the_seats_chip_plate(string suffix)
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        // The seat's parts read the services the client hands the features, until the host has destroyed them.
        Orvel.Startup.FeatureEntries.Add();
        var texts = LocalizeString.Parse(File.ReadAllText(
            Path.Combine(AppContext.BaseDirectory, "content", "Localization", $"strings_{suffix}.xml")), $"strings_{suffix}.xml");
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var templates = new Orvel.Engine.Assets.TemplateRegistry();
        Orvel.Table.Views.TableViewTemplates.Register(templates);
        var seat = templates.Instantiate(Orvel.Table.Views.PlayersLayerManager.playerViewName, Orvel.Table.Views.TableViewTemplates.Package, canvas)!;
        var label = seat.GetComponentInChildren<Orvel.Table.Views.NameAndMoney>(includeInactive: true)!.cardTypeText!;
        // The plate shows as on a seat with a hand: the whole view and its hand name active.
        for (var o = label.SceneObject; o != null; o = o.Parent) o.SetActive(true);

        var faults = new List<string>();
        foreach (var key in new[] { "poker_royal_flush", "poker_straight_flush", "poker_four_of_a_kind", "poker_full_house", "poker_full_flush",
                     "poker_straight", "poker_three_of_a_kind", "poker_two_pair", "poker_one_pair", "poker_highest_cart" })
        {
            label.Value = texts[key];
            host.StepFrame();
            faults.AddRange(ScreenAudit.Check(host.Engine));
        }

        Assert.Empty(faults);
        host.Dispose();
        SingletonManager.ResetForTests();
    }

    [Fact]
    public void A_dialog_on_screen_is_a_fault_unless_the_screen_opened_it_and_one_closing_is_not_counted()
    {
        SingletonManager.ResetForTests();
        using var host = new HeadlessHost();
        var popups = PopupsManager.Instance!;
        var leftover = new SceneObject("BuyinView(Clone)");
        popups.Add(leftover, new PopupInfo());
        host.StepFrame();

        Assert.Equal(["BuyinView"], ScreenAudit.Dialogs());
        Assert.Contains("dialog: BuyinView", Assert.Single(ScreenAudit.Check(host.Engine)), StringComparison.Ordinal);
        Assert.Empty(ScreenAudit.Check(host.Engine, ["BuyinView"]));

        popups.Remove(leftover);
        Assert.Empty(ScreenAudit.Check(host.Engine));
        SingletonManager.ResetForTests();
    }
}
