/*
 * Checks the consent view and the button that withdraws consent: filling the policy cells,
 * choosing a language file, following links, and quitting. The constructor puts a temporary folder
 * behind the policy file lookup and a counting launcher behind the quit call, so the tests write
 * their own policy texts and the process stays alive. Loading a policy is asynchronous, so a test
 * calls Settle() after opening the page or changing language and only then reads the cells through
 * Shown(). The hooks are static, while the host, folder and web session are made anew for each
 * test and released in Dispose().
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Login.Privacy;
using Orvel.Platform;

namespace Orvel.Tests.Login.Privacy;

public sealed class PrivacyViewsTests : IDisposable
{
    private readonly ClientHost _host = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("orvel-privacy-").FullName;
    private readonly WebSession _web;
    private readonly QuitLauncher _launcher = new();

    /// <summary>
    /// The web session and the launcher are installed before a test creates its view. The lookup
    /// returns null for a file that is not in the folder, which is how a language without a text is
    /// played.
    /// </summary>
    public PrivacyViewsTests()
    {
        _web = new WebSession(_host.Engine.MainThread);
        WebSession.Current = _web;
        AppLaunch.Current = _launcher;
        PrivacyAuthorizeView.FindPrivacyFile = name => File.Exists(Path.Combine(_folder, name))
            ? (new Uri(Path.Combine(_folder, name)).AbsoluteUri, false)
            : null;
    }

    /// <summary>
    /// The web session goes first because it was built on the host's main thread. A folder that
    /// cannot be deleted is left behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        _web.Dispose();
        _host.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// A language gets a text only by this call; Privacy_French.txt, for example, stays missing
    /// unless a test writes it.
    /// </summary>
    private void Policy(string language, string text) => File.WriteAllText(Path.Combine(_folder, "Privacy_" + language + ".txt"), text);

    // File reads finish on the thread pool: a frame waits for one in flight to report back.
    private void Settle()
    {
        // Several rounds, because one load can take more than one step: read the file, report back
        // on the main thread, then fill the cells.
        for (var i = 0; i < 20; i++)
        {
            OtherThreads.Until(() => _host.Engine.MainThread.HasPending || BackgroundWork.Pending == 0);
            _host.StepFrame();
        }
    }

    /// <summary>
    /// Skips empty cells, so text left over from an earlier, longer policy would show up here.
    /// </summary>
    private static string[] Shown(PrivacyAuthorizeView view) => view.content!.cells.Where(c => c.Value.Length > 0).Select(c => c.Value).ToArray();

    /// <summary>
    /// The text is split at "#". Three parts more than there are cells must be dropped without an
    /// error, and the shorter second text must empty the cells it does not fill.
    /// </summary>
    [Fact]
    public void Policy_parts_fill_the_cells_in_order_and_extra_parts_are_dropped()
    {
        var view = PrivacyAuthorizeView.Create();
        var parts = Enumerable.Range(1, PrivacyAuthorizeView.PolicyCells + 3).Select(i => "p" + i).ToArray();
        view.content!.Refresh(string.Join("#", parts));
        Assert.Equal(parts.Take(PrivacyAuthorizeView.PolicyCells), Shown(view));
        view.content.Refresh("only#two");
        Assert.Equal(["only", "two"], Shown(view));
    }

    [Fact]
    public void The_policy_page_loads_the_device_language_or_falls_back_to_english()
    {
        Policy("English", "English title#English body");
        Policy("Thai", "Thai title");
        DeviceLanguage.Current = "French";
        var view = PrivacyAuthorizeView.Create();
        view.ShowPrivacyView();

        view.ClickHref("PP");
        Settle();
        if (Orvel.Config.CountryVersionUtility.GetCountry() == Orvel.Config.Country.THAI)
        {
            // The edition's language first: the Thai edition opens the Thai text whatever the machine says.
            Assert.Equal(["Thai title"], Shown(view));
            // Switching to French by hand brings the Thai edition to the same state as the others,
            // so the assertions below hold for both.
            view.ChangeLanguage("French");
            Settle();
        }
        Assert.Equal(["English title", "English body"], Shown(view));
        // The label names the language that was chosen even though the text shown is the English
        // fallback.
        Assert.Equal("Français", view.changeLanguageText!.Value);
        Assert.True(view.changeLanguageBtn!.ActiveSelf);

        view.ChangeLanguage("Thai");
        Settle();
        Assert.Equal(["Thai title"], Shown(view));
        Assert.Equal("ไทย", view.changeLanguageText.Value);
        // Exactly one button may carry each label, and only the chosen language's button has the
        // selected colour.
        Assert.Equal(PrivacyAuthorizeView.LanguageSelectedColor, view.supportLanguageBtns.Single(t => t.Value == "ไทย").Color);
        Assert.Equal(PrivacyAuthorizeView.LanguageColor, view.supportLanguageBtns.Single(t => t.Value == "English").Color);
    }

    [Fact]
    public void A_button_that_is_no_system_language_names_the_file_and_the_label()
    {
        Policy("Klingon", "tlhIngan");
        var view = PrivacyAuthorizeView.Create();
        // The row's object name is the language passed to ChangeLanguage() and picks the file
        // Privacy_Klingon.txt; its text is what the current-language label shows. The row has to
        // exist before the change for that label to be found.
        var row = UiRow(view, "Klingon", "tlhIngan Hol");
        view.ChangeLanguage("Klingon");
        Settle();
        Assert.Equal(["tlhIngan"], Shown(view));
        Assert.Equal("tlhIngan Hol", view.changeLanguageText!.Value);
        Assert.False(view.changeLanguageBg!.ActiveSelf);
        Assert.NotNull(row);
    }

    [Fact]
    public void Links_open_their_pages_and_the_answers_save_or_quit()
    {
        // Keys other than the content return themselves, so later assertions can compare against
        // the key instead of a translation.
        LocalizedText.Lookup = k => k == "privacy_auth_content" ? "Read the [link=PP]policy[/link] and [link=TS]terms[/link]." : k;
        var view = PrivacyAuthorizeView.Create();
        view.ShowPrivacyView();
        Assert.Equal(["PP", "TS"], view.descText!.Links);
        var shown = view.descText.GetComponent<Orvel.Engine.Ui.Text>()!.Value;
        Assert.Equal("Read the <color=#E8B64C>policy</color> and <color=#E8B64C>terms</color>.", shown);

        // The index counts in the shown text, colour tags included, not in the source with its
        // link tags.
        Assert.True(view.descText.ClickAt(shown.IndexOf("terms", StringComparison.Ordinal)));
        Assert.False(view.descObj!.ActiveSelf);
        Assert.False(view.privacyPolicyObj!.ActiveSelf);
        view.Back();
        Assert.True(view.descObj.ActiveSelf);
        // Index 0 is the "R" of "Read", which lies outside both links.
        Assert.False(view.descText.ClickAt(0));

        // A rejection says why first; its button closes the game.
        view.Reject();
        Assert.Equal(0, _launcher.Exits);
        Assert.True(view.rejectNoticeObj!.ActiveInHierarchy);
        Assert.Equal("privacy_auth_reject_tip", view.rejectNoticeText!.Value);
        // Only the notice's own button quits; Reject() by itself leaves the exit count at 0.
        view.rejectNoticeObj.Find("Box/Quit")!.GetComponent<Orvel.Engine.Ui.Button>()!.OnClick.Invoke();
        Assert.Equal(1, _launcher.Exits);
        Assert.False(SavedSettings.HasKey(PrivacyManager.key));
        // A rejection counts as handled too, although no consent is saved.
        Assert.True(PrivacyManager.Instance.isHandled);
    }

    [Fact]
    public void A_pointer_click_on_a_links_words_raises_that_link()
    {
        LocalizedText.Lookup = k => k == "privacy_auth_content" ? "Read the [link=PP]policy[/link] and the [link=TS]terms of service[/link]." : k;
        var view = PrivacyAuthorizeView.Create();
        view.ShowPrivacyView();
        // ScreenPoint() reads the label's cached layout, so a frame is stepped first.
        _host.StepFrame();
        var label = view.descText!.GetComponent<Orvel.Engine.Ui.Text>()!;
        var clicked = new List<string>();
        view.descText.LinkClicked += clicked.Add;

        // "service" is the last word of its link, so a hit must cover the whole linked phrase. The
        // second click lands on plain text and must raise nothing.
        _host.Host.Click(ScreenPoint(label, label.Value.IndexOf("service", StringComparison.Ordinal)));
        _host.Host.Click(ScreenPoint(label, label.Value.IndexOf("Read", StringComparison.Ordinal)));

        Assert.Equal(["TS"], clicked);
        Assert.False(view.descObj!.ActiveSelf);
    }

    /// <summary>
    /// Finds the middle of a character on screen. Line tops count down from the label's upper edge
    /// while its rectangle counts up, hence YMax minus the line's middle: with YMax 50, Top 0 and
    /// Height 20 that is 40. The last step flips the result again for the pointer: on a canvas 720
    /// high, a world Y of 700 becomes 20. The source index must belong to a laid-out character, or
    /// First() throws.
    /// </summary>
    private System.Numerics.Vector2 ScreenPoint(Orvel.Engine.Ui.Text label, int sourceIndex)
    {
        var layout = label.CachedLayout;
        var c = layout.Characters.ToArray().First(ch => ch.SourceIndex == sourceIndex);
        var line = layout.Lines[c.Line];
        var rt = label.RectTransform;
        var rect = rt.Rect;
        var world = rt.TransformPoint(new System.Numerics.Vector2(rect.X + c.X + c.Advance / 2, rect.YMax - (line.Top + line.Height / 2)));
        return new System.Numerics.Vector2(world.X, _host.Engine.Render.CanvasHeight - world.Y);
    }

    /// <summary>
    /// The first press only changes the tip; the second deletes the consent flag and quits. The PIN
    /// records stay saved, so a later start can still check those accounts.
    /// </summary>
    [Fact]
    public void Removing_consent_takes_two_presses_and_quits_keeping_the_pin_records()
    {
        SavedSettings.SetInt(PrivacyManager.key, 1);
        SavedSettings.SetString(PrivacyRemovedRecord.SaveKey, "{\"allRecords\":[]}");
        LocalizedText.Lookup = k => k;
        var tip = new SceneObject("RemovePrivacy").AddComponent<PrivacyTip>();
        tip.tips = new SceneObject("Tips", tip.SceneObject).AddComponent<Orvel.Engine.Ui.Text>();
        _host.StepFrame();
        Assert.Equal("privacy_remove_tip1", tip.tips.Value);

        tip.Click();
        Assert.Equal(("privacy_remove_tip2", 0), (tip.tips.Value, _launcher.Exits));
        tip.Click();
        Assert.Equal(1, _launcher.Exits);
        Assert.False(SavedSettings.HasKey(PrivacyManager.key));
        Assert.True(SavedSettings.HasKey(PrivacyRemovedRecord.SaveKey));
    }

    /// <summary>
    /// Builds a language row as the view expects it: named after the language, with a child text
    /// that is also registered among the language buttons.
    /// </summary>
    private static SceneObject UiRow(PrivacyAuthorizeView view, string name, string label)
    {
        var row = new SceneObject(name, view.changeLanguageBg);
        var text = new SceneObject("Text", row).AddComponent<Orvel.Engine.Ui.Text>();
        text.Value = label;
        view.supportLanguageBtns.Add(text);
        return row;
    }

    /// <summary>
    /// Counts exits instead of ending the process that runs the tests.
    /// </summary>
    private sealed class QuitLauncher : IAppLauncher
    {
        public int Exits { get; private set; }
        public bool IsAndroid => false;
        public bool IsInstalledApk(string packageName) => false;
        public void StartApp(string packageName) { }
        public void FinishEngineActivity() { }
        public void OpenURL(string url) { }
        public void ExitApplication() => Exits++;
    }
}
