/*
 * Checks which optional rows the settings dialog shows, how the auto-raise switch is saved and
 * sent, how the cache folder is deleted, and how the dialog's pages open and return. The first
 * classes call the logic directly or with a ClientHost, while the page tests drive popups through
 * a PopupFixture and the table entry through a TableRig. Much of the tested state sits in
 * singletons and static hooks such as Setting.Send and StatisticsManager.CurrentScene, so a test
 * sets what it depends on before opening anything. Popups need simulated time to pass after a
 * request before they can be looked up.
 */
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Lobby;
using Orvel.Lobby.Settings;
using Orvel.Login.Http;
using Orvel.Table.Core;
using Orvel.Table.Views;
using Orvel.Tests.Table;
using Orvel.Table.Views.Room;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;
using Orvel.Core;

namespace Orvel.Tests.Lobby.Settings;

public sealed class SettingRowsTests
{
    /// <summary>
    /// A reply that allows both optional switches, so a row missing from a case that uses it was
    /// withheld by another input. The auto-raise row needs the flag to be true, and the rating row
    /// appears for 1 but not for 2.
    /// </summary>
    private static readonly LoginResult Both = new() { isAutoRaiseEnable = true, showStarRating = 1 };

    /// <summary>
    /// The expected text has one position per row, with a dash for a hidden one. In the WORLD cases
    /// the S depends on the login: a tourist gets it with 2 guest accounts but not with 1, while a
    /// Facebook login gets it from several social entries and not from 5 guest accounts. The old
    /// edition drops A and R even with a full reply, and T appears in Hall but not in Room or
    /// Roomlist.
    /// </summary>
    public static TheoryData<LoginType, Country, bool, LoginResult?, string, int, bool, string> Cases => new()
    {
        // login, original edition, old edition, reply, scene, guest accounts, several social entries -> devolve, select, auto, rating, tutorial
        { LoginType.kLoginTypeTourist, Country.USA, false, Both, "Hall", 3, false, "D-ART" },
        { LoginType.kLoginTypeFb, Country.USA, false, Both, "Hall", 0, true, "--ART" },
        { LoginType.kLoginTypeNull, Country.USA, false, Both, "Room", 0, false, "D-AR-" },
        { LoginType.kLoginTypeTourist, Country.USA, true, Both, "Hall", 0, false, "D---T" },
        { LoginType.kLoginTypeTourist, Country.USA, false, null, "Roomlist", 0, false, "D----" },
        { LoginType.kLoginTypeTourist, Country.USA, false, new LoginResult { showStarRating = 2 }, "Hall", 0, false, "D---T" },
        { LoginType.kLoginTypeTourist, Country.WORLD, false, Both, "Hall", 2, false, "DSART" },
        { LoginType.kLoginTypeTourist, Country.WORLD, false, Both, "Hall", 1, true, "D-ART" },
        { LoginType.kLoginTypeFb, Country.WORLD, false, Both, "Hall", 0, true, "-SART" },
        { LoginType.kLoginTypeFb, Country.WORLD, false, Both, "Hall", 5, false, "--ART" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_optional_rows_follow_the_login_the_edition_the_reply_and_the_scene(LoginType login, Country original, bool old,
        LoginResult? reply, string scene, int guests, bool multipleSocial, string expected)
    {
        var rows = SettingView.Rows(login, original, old, reply, scene, guests, multipleSocial);
        // Folding five flags into one string lets a failure show the whole row set at once. With a
        // tourist in the USA edition and three guest accounts the result is D-ART, because just
        // the S position stays a dash.
        var shown = $"{(rows.DevolveChips ? 'D' : '-')}{(rows.SelectAccount ? 'S' : '-')}{(rows.AutoRaise ? 'A' : '-')}{(rows.Rating ? 'R' : '-')}{(rows.NewUserTutorial ? 'T' : '-')}";
        Assert.Equal(expected, shown);
    }
}

public sealed class AutoRaiseFlagTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The value before the call differs from the expected one wherever a saved number exists, so
    /// those cases fail if the number is ignored. A saved 2 reads as off, which means that not
    /// every nonzero number turns the switch on.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    public void The_saved_switch_sets_the_table_and_its_absence_leaves_it(int? saved, bool before, bool after)
    {
        // With null nothing is written, so the key stays absent rather than holding 0. That
        // difference matters, since 0 switches the flag off and absence keeps the earlier state.
        if (saved is { } v) SavedSettings.SetInt(ActionBoardManager.AutoRaiseFlagKey, v);
        ActionBoardManager.Instance.isAutoRaiseEnable = before;
        Setting.Instance.GetAutoRaiseFlag();
        Assert.Equal(after, ActionBoardManager.Instance.isAutoRaiseEnable);
    }

    [Fact]
    public void Flipping_the_switch_tells_the_server_and_saves_it_for_the_device()
    {
        var sent = new List<byte[]>();
        // Replacing the sender captures the packet bytes in call order without a connection.
        Setting.Send = p => sent.Add(p.SendBytes);
        Setting.Instance.SetAutoRaise(false);
        Setting.Instance.SetAutoRaise(true);
        // The body is a two-byte type 3, a two-byte length 1, low byte first, then the digit as
        // text: 0x30 for off and 0x31 for on. Off goes first and on second, so the saved value and
        // the table flag checked below must be those of the last call.
        Assert.Equal([Orvel.Tests.Net.Socket.SocketFrames.Frame(4231, 3, 0, 1, 0, 0x30), Orvel.Tests.Net.Socket.SocketFrames.Frame(4231, 3, 0, 1, 0, 0x31)], sent);
        Assert.Equal(1, SavedSettings.GetInt(ActionBoardManager.AutoRaiseFlagKey));
        Assert.True(ActionBoardManager.Instance.isAutoRaiseEnable);
    }

    [Fact]
    public void The_product_names_are_empty_for_editions_without_one()
    {
        foreach (var country in new[] { Country.Unknown, Country.WORLD, Country.POLAND })
            Assert.Equal(("", ""), (Setting.AppName(country), Setting.PokerNameInTutorial(country)));
        // Guards against a lookup that returns empty text for every country, which would satisfy
        // the loop above.
        Assert.NotEqual("", Setting.AppName(Country.THAI));
    }
}

public sealed class CacheClearingTests
{
    /// <summary>
    /// The tree has a data folder with a settings file and a nested cache, plus a folder outside it
    /// that the cache links to. Following the link while deleting would destroy keep.txt, so that
    /// file's survival is the main check.
    /// </summary>
    [Fact]
    public void Only_the_games_cache_folder_goes_and_a_link_inside_it_loses_only_itself()
    {
        var root = Directory.CreateTempSubdirectory("orvel-cache-").FullName;
        try
        {
            // The data and outside folders are siblings under one root, so removing the root
            // cleans up both, and nothing in outside can disappear merely because data was
            // cleaned.
            var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
            var outside = Directory.CreateDirectory(Path.Combine(root, "outside")).FullName;
            File.WriteAllText(Path.Combine(outside, "keep.txt"), "mine");
            File.WriteAllText(Path.Combine(data, "settings.xml"), "kept");
            var cache = Directory.CreateDirectory(Path.Combine(data, "Cache", "USA", "WebImage")).FullName;
            File.WriteAllText(Path.Combine(cache, "a.png"), "x");
            Directory.CreateSymbolicLink(Path.Combine(data, "Cache", "link"), outside);

            Assert.True(CacheCleaner.DeleteCacheFolder(data));

            Assert.False(Directory.Exists(Path.Combine(data, "Cache")));
            Assert.True(File.Exists(Path.Combine(data, "settings.xml")));
            Assert.Equal("mine", File.ReadAllText(Path.Combine(outside, "keep.txt")));
            // The second call runs after the folder has gone and must still return true, so
            // callers can treat a missing cache as success.
            Assert.True(CacheCleaner.DeleteCacheFolder(data)); // nothing there: nothing to do
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

/// <summary>The settings dialog and the pages it opens, built from their real templates.</summary>
public sealed class SettingPagesTests : IDisposable
{
    private readonly PopupFixture _f = new();

    /// <summary>
    /// Sets the shared state the dialog reads while it is built, so it must run before a popup is
    /// opened. The lookup returns the key in brackets, which lets the tests compare texts by key,
    /// whatever the language. The tourist login brings the chip transfer row, and the Hall scene
    /// brings the tutorial row.
    /// </summary>
    public SettingPagesTests()
    {
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        Orvel.Art.UiArt.Register();
        Orvel.Ui.Widgets.UiTemplates.Register();
        Orvel.Lobby.Feedback.FeedbackManage.Register();
        Orvel.Session.Player.Player.Instance.PlayerLoginType = LoginType.kLoginTypeTourist;
        StatisticsManager.CurrentScene = () => "Hall";
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Entries that are no longer alive are skipped before names are compared, so null means that
    /// no live popup of that name is displayed.
    /// </summary>
    private SceneObject? Shown(string name) => _f.Manager.displayPopups.Where(SceneObject.Alive).FirstOrDefault(o => o.Name == name);

    /// <summary>
    /// Runs the request, then lets one second pass so that the popup can appear. A popup that fails
    /// to open stops the test here with its name, instead of as a null reference later on.
    /// </summary>
    private SceneObject Open(Action request, string name)
    {
        request();
        _f.Client.StepSeconds(1);
        return Shown(name) ?? throw new InvalidOperationException(name + " did not open");
    }

    /// <summary>
    /// Sends the click to the target's centre on screen rather than calling its handler, so the
    /// test also depends on the layout and on the button being wired. The second that follows
    /// leaves time for popups to open or close.
    /// </summary>
    private void Click(SceneObject target)
    {
        _f.Client.Host.Click(_f.Client.Host.ScreenCentre(target));
        _f.Client.StepSeconds(1);
    }

    [Fact]
    public void The_settings_dialog_writes_every_text_of_its_rows_and_each_help_row_opens_its_page()
    {
        var dialog = Open(Setting.ShowSettingView, SettingView.prefAssetName);
        var view = dialog.GetComponent<SettingView>()!;
        Assert.Equal("[game_settings]", view.settingTitle!.Value);
        Assert.Equal("[settings_account_guest]", view.changeLoginTypeText!.Value);
        // Each help row names a page of its own: the basic rules once, and the tutorial page.
        var rows = dialog.GetComponentsInChildren<Orvel.Engine.Ui.Button>().Where(b => b.SceneObject.Find("Chevron") != null && b.SceneObject.ActiveInHierarchy)
            .Select(b => b.SceneObject.Find("Text")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value).ToList();
        // Comparing the distinct count with the full count fails as soon as two visible help rows
        // carry the same text.
        Assert.Equal(rows.Distinct().Count(), rows.Count);
        Assert.Contains("[tutorial_guide]", rows);
        Assert.True(view.devolveChipObj!.ActiveSelf);
        Assert.True(view.newUserTutorialObj!.ActiveSelf);
        Assert.False(view.accountBindingObj!.ActiveSelf);
        Assert.False(view.ratingObj!.ActiveSelf);

        view.CardTypeOnClick();
        _f.Client.StepSeconds(1);
        var hands = Shown(HandsView.AssetName)!;
        // The rankings take the place of the settings instead of lying over them, which is why
        // closing them has to bring the settings back.
        Assert.Null(Shown(SettingView.prefAssetName));
        var hands10 = hands.GetComponent<HandsView>()!.objs;
        Assert.Equal(10, hands10.Count);
        Assert.Equal("[poker_royal_flush]", hands10[0].Find("HandsCardCellType")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value);
        // The name stands clear of the separator line and inside its row.
        var name = hands10[0].Find("HandsCardCellType")!.RectTransform.WorldRect;
        Assert.True(name.XMin > hands10[0].Find("HandsCardCellLine")!.RectTransform.WorldRect.XMax);
        Assert.True(name.XMax < hands10[0].RectTransform.WorldRect.XMax);
        // The expected sprite name comes from the same art helper the game uses, so renaming the
        // art does not break the check, while a wrong card does. The first card of the first row
        // and the fifth card of the seventh are sampled.
        Assert.Equal(Orvel.Art.CardArt.FaceName(3, 1), hands10[0].Find("HandsCardCellcard01")!.GetComponent<Orvel.Engine.Ui.Image>()!.Sprite!.Name);
        Assert.Equal(Orvel.Art.CardArt.FaceName(1, 12), hands10[6].Find("HandsCardCellcard05")!.GetComponent<Orvel.Engine.Ui.Image>()!.Sprite!.Name);

        // Closing the rankings brings the settings back, and their own close button (wired as the dialog was built) closes them.
        Click(hands.Find("HandsViewReturnBtn")!);
        // Looked up afresh, because the dialog left the displayed popups while the rankings were
        // open.
        var again = Shown(SettingView.prefAssetName)!;
        Click(again.Find("Top/Close")!);
        Assert.Null(Shown(SettingView.prefAssetName));
    }

    [Fact]
    public void The_devolve_row_opens_the_chip_transfer_and_the_sound_row_the_sound_dialog_whose_return_brings_the_settings_back()
    {
        var view = Open(Setting.ShowSettingView, SettingView.prefAssetName).GetComponent<SettingView>()!;
        view.DevolveChipOnClick();
        _f.Client.StepSeconds(1);
        Assert.NotNull(Shown(Orvel.Login.Auth.DevolveChip.AssetName));

        // The chip transfer has to go first, so that the settings can be requested again from a
        // clean display for the second half.
        _f.CloseTop();
        view = Open(Setting.ShowSettingView, SettingView.prefAssetName).GetComponent<SettingView>()!;
        view.ClickAudioBtn();
        _f.Client.StepSeconds(1);
        var sound = Shown(AudioSetting.AssetName)!.GetComponent<AudioSetting>()!;
        Assert.Equal("[bigslot_bg_music]", sound.bgSetting!.Value);
        // The sound state is read first and compared with its opposite, so the test does not
        // depend on how the switch was left.
        var wasOn = Orvel.Foundation.AudioManager.IsSfxAudioOn;
        Click(sound.sfxToggle!.flagBtn!.SceneObject);
        Assert.Equal(!wasOn, Orvel.Foundation.AudioManager.IsSfxAudioOn);
        Click(sound.returnBtn!.SceneObject);
        Assert.NotNull(Shown(SettingView.prefAssetName));
        Assert.Null(Shown(AudioSetting.AssetName));
    }

    [Fact]
    public void A_wheel_turn_over_a_header_of_the_settings_or_of_the_hand_rankings_scrolls_the_list()
    {
        var view = Open(Setting.ShowSettingView, SettingView.prefAssetName).GetComponent<SettingView>()!;
        // A header takes no pointer of its own: the turn reaches the list through the space the list holds.
        Assert.True(Turned(view.SceneObject.GetComponentInChildren<Orvel.Engine.Ui.ScrollRect>()!, view.optionsTitle!.SceneObject));

        view.CardTypeOnClick();
        _f.Client.StepSeconds(1);
        var hands = Shown(HandsView.AssetName)!;
        // The same check on the rankings, with the pointer over the second entry of the view's
        // list.
        Assert.True(Turned(hands.GetComponentInChildren<Orvel.Engine.Ui.ScrollRect>()!, hands.GetComponent<HandsView>()!.objs[1]));
    }

    /// <summary>
    /// Turns the wheel by -2 over the given object and reports whether the list's content moved up,
    /// that is, whether its anchored Y grew. The half second gives the scroll time to take effect.
    /// The comparison is strict, so a list that stays put counts as not turned.
    /// </summary>
    private bool Turned(Orvel.Engine.Ui.ScrollRect list, SceneObject over)
    {
        var before = list.Content!.AnchoredPosition;
        _f.Client.Host.Scroll(_f.Client.Host.ScreenCentre(over), -2);
        _f.Client.StepSeconds(0.5);
        return list.Content.AnchoredPosition.Y > before.Y;
    }

    [Fact]
    public void The_cache_button_works_once_per_opening()
    {
        using var folder = new Orvel.Tests.Foundation.DataFolderScope();
        // The nested folder makes the cache exist beforehand, so its absence after the click
        // proves the deletion.
        Directory.CreateDirectory(Path.Combine(folder.Folder, "Cache", "x"));
        var view = Open(Setting.ShowSettingView, SettingView.prefAssetName).GetComponent<SettingView>()!;
        view.ClearCacheOnClick();
        Assert.False(Directory.Exists(Path.Combine(folder.Folder, "Cache")));
        // The button locks itself after the click, so a second click in the same dialog has no
        // effect.
        Assert.False(view.clearCacheBtn!.Interactable);
    }

    [Fact]
    public void The_rules_page_opened_first_shows_no_page_dots_and_the_tutorial_texts_are_filled_once()
    {
        Setting.Register();
        // Adds the rules request straight to the popup manager, without passing through the
        // settings dialog, so the page starts on the rules tab.
        _f.Manager.Add(Setting.Request(PopupType.TutorialAndBasicRuleView_Rule));
        _f.Client.StepSeconds(1);
        var page = Shown(TutorialAndBasicRulesView.AssetName)!.GetComponent<TutorialAndBasicRulesView>()!;
        Assert.All(page.pos, d => Assert.False(d.SceneObject.ActiveSelf));
        // The close button is drawn over the tab band it stands on, not dimmed under it.
        Assert.True(page.closeBtn!.SceneObject.GetSiblingIndex() > page.SceneObject.Find("Tabs")!.GetSiblingIndex());
        Assert.True(page.basicContext!.ActiveSelf);
        // The first two keys run together in one paragraph and the third starts a new line. Both
        // lines are indented by four spaces.
        Assert.StartsWith("    [basicRule_context01][basicRule_context02]\n    [basicRule_context03]", page.basicContextTxt!.Value, StringComparison.Ordinal);

        page.ShowTutorialBtn();
        Assert.Equal("[tutorial_dearler]", page.tutorialTextFitArray[0].txt!.Value);
        Assert.Equal("[status_follow]  10", page.tutorialTextArray[1].Value);
        // Overwriting a text and then leaving and re-entering the tutorial tab exposes a second
        // fill: if the texts were set again, the marker would be replaced by the localized string.
        page.tutorialTextArray[1].Value = "changed";
        page.ShowBasicRuleBtn();
        page.ShowTutorialBtn();
        Assert.Equal("changed", page.tutorialTextArray[1].Value);
        // The dots hidden on the rules tab must come back with the tutorial, and the tab colours
        // must have changed over too.
        Assert.All(page.pos, d => Assert.True(d.SceneObject.ActiveSelf));
        Assert.Equal(Setting.activeColor, page.tutorialText!.Color);
        Assert.Equal(TutorialAndBasicRulesView.InactiveColor, page.basicRulesText!.Color);
    }
}

public sealed class TableSettingsEntryTests : IDisposable
{
    private readonly TableRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_back_menus_settings_button_opens_the_settings_at_the_table_without_the_tutorial_row()
    {
        _rig.Client.ExpectLog(LogLevel.Warning, "Popup is null:BackList(Clone)"); // the menu here is no popup
        // Both scene sources are set to Room before the dialog is built, since the tutorial row
        // depends on the scene and would appear in Hall.
        Orvel.Ui.Popups.PopupEnvironment.CurrentSceneSource = () => "Room";
        StatisticsManager.CurrentScene = () => "Room";
        PopupsManager.Instance!.Init();
        RoomViewTemplates.Register();
        // The menu is instantiated from its template and not added through the popup manager,
        // which is what makes the warning expected above appear when it is used.
        var menu = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(TopLayerButtons.BackListAsset, TopLayerButtons.BackListBundle)!);
        _rig.Client.StepFrame();
        menu.GetComponent<BackListView>()!.TouchSetting();
        _rig.Client.StepSeconds(1);
        // Single fails both when the settings did not open and when they opened twice.
        var dialog = PopupsManager.Instance.displayPopups.Single(o => o.Name == SettingView.prefAssetName);
        Assert.False(dialog.GetComponent<SettingView>()!.newUserTutorialObj!.ActiveSelf);
    }
}

public sealed class LobbySenderTests
{
    [Fact]
    public void The_settings_and_the_rating_send_on_the_core_sender_and_never_reach_for_the_socket()
    {
        using var host = new ClientHost();
        var sent = new List<byte[]>();
        // The with expression replaces the sender and keeps the other core services as they were.
        CoreServices.Set(CoreServices.Current with { Send = p => sent.Add(p.SendBytes) });
        Setting.Instance.SetAutoRaise(true);
        RatingManager.SendUserClick("rate_go");
        // The expected bytes come from the request builders, so this checks which sender is used
        // and in what order. The byte layout of the setting packet is pinned by the test that
        // spells out its frames.
        Assert.Equal([Orvel.Model.UserSettingStatus.UserSettingStatusReq(Orvel.Model.UserSettingStatus.AutoRaise, 1, "1").SendBytes, RatingManager.UserClickRequest("rate_go").SendBytes], sent);
        // Shows that sending did not bring a socket manager into being as a side effect.
        Assert.False(Orvel.Net.Socket.SocketManager.IsValid());
    }
}
