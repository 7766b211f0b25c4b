/*
 * Checks the development gallery at three levels: the HallScreenshooter object alone, the
 * ScreenshooterView dialog on a canvas, and the hall scene whose button opens that dialog. Each
 * test creates a ClientHost first and holds it to its end, stepping frames through it where the UI
 * has to react. Tests of the object alone go through Pressed, which turns presses into a list of
 * shown entries. Settings, templates and text lookups are reached through statics, so a test sets
 * them before it runs the code that depends on them.
 */
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Gallery;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Gallery;

public class HallScreenshooterTests
{
    /// <summary>
    /// Collects what the presses of one group report through EntryShown. A press that shows nothing
    /// adds nothing, so the list can be shorter than the number of presses. The handler stays
    /// subscribed: a second call on the same gallery fills a list of its own while the earlier list
    /// goes on growing.
    /// </summary>
    private static List<(int Group, int Entry)> Pressed(HallScreenshooter gallery, int group, int presses)
    {
        var shown = new List<(int, int)>();
        gallery.EntryShown += (g, e) => shown.Add((g, e));
        for (var i = 0; i < presses; i++) gallery.ShowTip(group);
        return shown;
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(14, 8)]
    [InlineData(13, 2)]
    public void A_group_shows_its_entries_then_nothing_then_starts_again(int group, int n)
    {
        using var client = new ClientHost();
        var gallery = new HallScreenshooter();
        var shown = Pressed(gallery, group, n + 2);
        // Group 13 has 2 entries, so its 4 presses give (13, 1), (13, 2), no event, then (13, 1)
        // again: n + 1 events from n + 2 presses.
        Assert.Equal(Enumerable.Range(1, n).Select(e => (group, e)).Append((group, 1)), shown);
        Assert.Equal(1, gallery.index[group]);
    }

    [Fact]
    public void Every_group_has_its_entries_and_the_inbox_button_is_a_switch()
    {
        using var client = new ClientHost();
        var gallery = new HallScreenshooter();
        for (var g = 1; g <= HallScreenshooter.GroupCount; g++)
        {
            if (g == HallScreenshooter.SwitchGroup) continue;
            var presses = HallScreenshooter.GroupSizes[g - 1];
            // Groups count from 1 but GroupSizes from 0. The one press beyond the size is the
            // blank one, so it must not raise the count, and a new gallery starts each group from
            // its beginning.
            Assert.Equal(presses, Pressed(new HallScreenshooter(), g, presses + 1).Count);
        }

        var shown = Pressed(gallery, HallScreenshooter.SwitchGroup, 3);
        Assert.Equal(2, shown.Count); // on, off, on again
        // Twice eleven samples, and group 18's four from the run through every group above.
        Assert.Equal(2 * 11 + 4, Orvel.Net.Amf.Cache.AMFDataCache.Instance.systemMessages.Count);
    }

    [Theory]
    [InlineData("th")]
    [InlineData("en")]
    public void Every_entry_finds_its_texts_in_the_shipped_tables_so_no_banner_shows_a_bare_key(string suffix)
    {
        using var client = new ClientHost();
        static Dictionary<string, string> Table(string s) => LocalizeString.Parse(File.ReadAllText(
            Path.Combine(AppContext.BaseDirectory, "content", "Localization", $"strings_{s}.xml")), $"strings_{s}.xml");
        // For "en" both tables come from the same file, so that case checks the English texts
        // alone.
        var (local, english) = (Table(suffix), Table("en"));
        var missing = new List<string>();
        // The two lookups are static and outlive this test, so they are kept here and put back
        // before the final assertion, which may throw.
        var (keepLocal, keepEnglish) = (Screenshooter.LocalTexts, Screenshooter.EnglishTexts);
        Screenshooter.LocalTexts = key => local.TryGetValue(key, out var t) ? t : Missing(key);
        // A missing key is recorded like a local one, but this lookup has to return a string, so
        // the null becomes an empty text.
        Screenshooter.EnglishTexts = key => english.TryGetValue(key, out var t) ? t : Missing(key) ?? "";
        // Returns null only so that it can stand as the fallback inside both lookups; its work is
        // to record the key.
        string? Missing(string key)
        {
            missing.Add(key);
            return null;
        }
        // One gallery serves all the groups, and each is pressed exactly as often as it has
        // entries, so no press falls on the blank step.
        var gallery = new HallScreenshooter();
        for (var g = 1; g <= HallScreenshooter.GroupCount; g++)
            if (g != HallScreenshooter.SwitchGroup) Pressed(gallery, g, HallScreenshooter.GroupSizes[g - 1]);
        (Screenshooter.LocalTexts, Screenshooter.EnglishTexts) = (keepLocal, keepEnglish);
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(ServerStatus.Formal, false)]
    [InlineData(ServerStatus.Local, true)]
    public void The_dialog_works_only_with_the_development_switch_on(ServerStatus status, bool opens)
    {
        using var client = new ClientHost();
        // Stored before the manager is touched, so that it meets this case's status.
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)status);
        _ = DevelopmentManager.Instance;
        Assert.Equal(opens, HallScreenshooter.IsAvailable);
        ScreenshooterView.Register(AssetLibrary.Current.Templates);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var dialog = AssetLibrary.Current.Templates.Instantiate(ScreenshooterView.AssetName, ScreenshooterView.BundleName, canvas)!;
        client.StepFrames(2);
        // The template is instantiated in both cases; with the switch off the dialog must be gone
        // again within two frames.
        Assert.Equal(opens, dialog.IsAlive);
        if (!opens) return;
        var view = dialog.GetComponent<ScreenshooterView>()!;
        dialog.FindDeep("Btn2")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, view.screenshooter!.index[2]);
        dialog.FindDeep("Close")!.GetComponent<Button>()!.OnClick.Invoke();
        client.StepFrame();
        Assert.False(dialog.IsAlive);
    }

    // The dialog on a canvas of its own with the development switch on, once started.
    private static (SceneObject Canvas, SceneObject Dialog) OpenDialog(ClientHost client)
    {
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Local);
        _ = DevelopmentManager.Instance;
        ScreenshooterView.Register(AssetLibrary.Current.Templates);
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var dialog = AssetLibrary.Current.Templates.Instantiate(ScreenshooterView.AssetName, ScreenshooterView.BundleName, canvas)!;
        client.StepFrames(2);
        // The canvas is returned too, because it outlives a dialog that closes itself.
        return (canvas, dialog);
    }

    [Fact]
    public void The_binding_button_lays_the_binding_test_panel_over_the_screen_and_closes_the_dialog()
    {
        using var client = new ClientHost();
        var (canvas, dialog) = OpenDialog(client);
        dialog.FindDeep(ScreenshooterView.AccountBindingButton)!.GetComponent<Button>()!.OnClick.Invoke();
        client.StepFrame();
        Assert.False(dialog.IsAlive);
        Assert.True(Orvel.Login.Accounts.AccountBindingManager.Instance.accountBindingScreenshootEnable);
        // Searched from the canvas, as the dialog is already gone and the panel must not have gone
        // with it.
        Assert.NotNull(canvas.GetComponentInChildren<Orvel.Login.Accounts.AccountBindingScreenshoot>());
    }

    [Theory]
    [InlineData(ServerStatus.Formal, true, false)]
    [InlineData(ServerStatus.Local, false, false)]
    [InlineData(ServerStatus.Local, true, true)]
    public void The_hall_shows_the_gallery_button_only_with_the_development_switch_and_the_developer_option_and_it_opens_the_gallery(
        ServerStatus status, bool developer, bool shown)
    {
        using var client = new ClientHost();
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)status);
        _ = DevelopmentManager.Instance;
        DevelopmentManager.DeveloperOption = developer;
        Orvel.Tests.Lobby.HallFixture.Prepare();
        var hall = Orvel.Lobby.Hall.HallScene.Build();
        client.StepFrames(3);
        // The button is found in every case, even when hidden; only its active state tells the
        // cases apart.
        var button = hall.SceneObject.FindDeep("jeituBtn")!;
        Assert.Equal(shown, button.ActiveInHierarchy);
        if (!shown) return;
        // Clicks at the button's place on the screen instead of invoking its handler, so the
        // button must also be reachable there.
        client.Host.Click(client.Host.ScreenCentre(button));
        client.StepFrames(3);
        Assert.NotNull(hall.SceneObject.GetComponentInChildren<ScreenshooterView>());
    }

    [Fact]
    public void The_dialogs_test_marquee_runs_its_six_strings_one_after_another_to_the_left()
    {
        using var client = new ClientHost();
        var (_, dialog) = OpenDialog(client);
        var marquee = dialog.FindDeep(ScreenshooterView.MarqueeName)!.GetComponent<Orvel.Ui.Widgets.SimpleMarquee>()!;
        Assert.Equal(["111111111111111", "2222222222222", "3333333333333", "444444444", "5555555555555", "66666666666666666666"], marquee.datas);
        var first = marquee.items[0];
        Assert.Equal("111111111111111", first.text!.Value);
        var second = marquee.items[1].RectTransform;
        // Each item is as wide as its text, and the next one starts a gap after it.
        Assert.InRange(first.RectTransform.Rect.Width, first.text.PreferredWidth - 1, first.text.PreferredWidth + 1);
        // With a first item at 0, 100 wide, and a padding of 20, the second would start at 120;
        // the comparison is to one decimal.
        Assert.Equal(first.RectTransform.LocalPosition.X + first.RectTransform.Rect.Width + marquee.itemPadding, second.LocalPosition.X, 1);
        var x = first.RectTransform.LocalPosition.X;
        client.StepSeconds(1);
        // One second of stepped frames must carry the item more than 50 units: from 0 it has to
        // end below -50.
        Assert.True(first.RectTransform.LocalPosition.X < x - 50, "the strip moves left");
    }
}
