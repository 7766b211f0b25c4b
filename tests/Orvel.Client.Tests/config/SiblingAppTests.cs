/*
 * Tests how the client deals with a sibling app that the server may point players to: it fetches
 * the settings, then does nothing, shows a reminder, or opens the app or its download.
 * SiblingFixture joins a real SwitchApp to a stub web server and to a launcher and a popup port
 * that record what is asked of them. A test sets the reply with Answer, runs Fetch, and reads the
 * records. Static hooks are set up by the fixture, and a test that needs something else overrides
 * them after creating it.
 */
using System.Net;
using System.Net.Sockets;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Platform;
using Orvel.Tests.Foundation;
using Orvel.Ui;

namespace Orvel.Tests.Config;

/// <summary>
/// Stands in for the platform and writes down what was asked, in order, so nothing is opened or
/// closed for real. IsInstalledApk gives the same answer for every package name.
/// </summary>
public sealed class RecordingLauncher : IAppLauncher
{
    public bool Installed { get; set; }
    public bool IsAndroid { get; set; }
    public List<string> Calls { get; } = [];
    public bool IsInstalledApk(string packageName) => Installed;
    public void StartApp(string packageName) => Calls.Add("start " + packageName);
    public void FinishEngineActivity() => Calls.Add("finish");
    public void OpenURL(string url) => Calls.Add("open " + url);
    public void ExitApplication() => Calls.Add("exit");
}

public sealed class RecordingPopups : IPopupPort
{
    public List<int> Added { get; } = [];
    public List<SceneObject> Shown { get; } = [];
    public List<SceneObject> Removed { get; } = [];
    public List<string> Confirms { get; } = [];
    public Action<int>? LastConfirm { get; private set; }

    public void Add(int popupType, bool queue, bool closeByButtonsOnly, Action show)
    {
        Added.Add(popupType);
        // Shows the popup at once instead of queuing it, so a test can look at the view without
        // stepping through a queue.
        show();
    }

    public void Present(SceneObject view, int popupType)
    {
        Shown.Add(view);
        // The view needs a canvas above it before its buttons can be clicked by path. The number
        // in the name comes after the view was added, so the first canvas is Popup1.
        view.SetParent(Orvel.Engine.Ui.UiModule.CreateCanvas("Popup" + Shown.Count).SceneObject, worldPositionStays: false);
    }

    /// <summary>
    /// Records the request and leaves the view where it is, so a test can still read it after the
    /// click.
    /// </summary>
    public void Remove(SceneObject view) => Removed.Add(view);

    public void NoticeBox(string message, int popupType) { }

    public void ConfirmBox(string message, int popupType, Action<int> onButton)
    {
        Confirms.Add(popupType + ":" + message);
        LastConfirm = onButton;
    }
}

public sealed class SiblingFixture : IDisposable
{
    private readonly WebSession _web;

    public SiblingFixture()
    {
        // The recorders and the stub server are property initialisers, which C# runs before this
        // body, so they exist when they are plugged in here. The app is fetched last, when its
        // surroundings are in place.
        Client = new ClientHost();
        _web = new WebSession(Client.Engine.MainThread);
        WebSession.Current = _web;
        AppLaunch.Current = Launcher;
        Popups.Port = PopupsSeen;
        SwitchApp.ServerBaseUrl = () => Server.BaseUrl;
        // Wraps the key in angle brackets, so an assertion sees which text was chosen and not just
        // some wording.
        LocalizedText.Lookup = key => "<" + key + ">";
        App = SwitchApp.Instance!;
    }

    public ClientHost Client { get; }
    public WebImageHttpStub Server { get; } = new();
    public RecordingLauncher Launcher { get; } = new();
    public RecordingPopups PopupsSeen { get; } = new();
    public SwitchApp App { get; }

    public void Answer(string json) => Server.Route(SwitchApp.ConfigPath, "application/json", System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>Fetches the settings and steps until the answer has been handled.</summary>
    public void Fetch()
    {
        App.GetSwitchAppConfig();
        // A request in flight holds its time-out; the answer removes it.
        for (var i = 0; i < 50 && App.GetComponent<Timeout>() != null; i++)
        {
            OtherThreads.Until(() => Client.Engine.MainThread.HasPending);
            Client.StepFrame();
        }
        Assert.True(App.isResponse);
    }

    public void Dispose()
    {
        // Disposing the client may throw, and the session and the stub server must be closed even
        // then.
        try { Client.Dispose(); }
        finally
        {
            _web.Dispose();
            Server.Dispose();
        }
    }
}

public class SiblingAppTests
{
    private const string Own = SwitchApp.OwnPackage;

    /// <summary>
    /// Nothing happens when the address is the client's own package or when enable is 0. An
    /// installed sibling is opened for auto_jump or force_switch_new; without it, auto_jump opens
    /// the download and force_switch_new alone brings up the reminder. Numbers count the same with
    /// or without quotes.
    /// </summary>
    [Theory]
    [InlineData("""{"enable":1,"new_app_url":"com.velotrim.orvelpoker","auto_jump":1}""", false, "")]
    [InlineData("""{"enable":"0","new_app_url":"https://get/sibling","auto_jump":1}""", false, "")]
    [InlineData("""{"enable":1,"new_app_url":"https://get/sibling","auto_jump":"1","force_switch_new":1}""", false, "open https://get/sibling|exit")]
    [InlineData("""{"enable":1,"new_app_url":"https://get/sibling","auto_jump":1}""", true, "open ZelmorTwinApp://?json=|exit")]
    [InlineData("""{"enable":1,"new_app_url":"https://get/sibling","force_switch_new":1}""", true, "open ZelmorTwinApp://?json=|exit")]
    [InlineData("""{"enable":1,"new_app_url":"https://get/sibling","force_switch_new":1}""", false, "popup")]
    [InlineData("""{"enable":1,"new_app_url":"https://get/sibling"}""", false, "")]
    public void The_reply_decides_between_nothing_a_reminder_the_sibling_app_and_its_download(string json, bool installed, string expected)
    {
        using var f = new SiblingFixture();
        f.Launcher.Installed = installed;
        SwitchApp.GuestUuid = () => "guest-123";
        // Shown just now: only a forced reminder may appear.
        SavedSettings.SetString(SwitchAppConfigResult.DisplayKey, ApplicationManager.GetTimeStamp().ToString());
        f.Answer(json);

        f.Fetch();

        // Cuts the data off the app link so that the rows can compare the action alone; the data
        // is checked separately below.
        var seen = string.Join("|", f.Launcher.Calls.Select(c => c.StartsWith("open ZelmorTwinApp") ? "open ZelmorTwinApp://?json=" : c));
        // With no launcher call the joined text is "|popup", and trimming the bar leaves "popup",
        // as in the forced row.
        if (f.PopupsSeen.Added.Count > 0) seen = string.Join("|", [seen, "popup"]).TrimStart('|');
        Assert.Equal(expected, seen);
        if (expected.Contains("Zelmor"))
        {
            var url = f.Launcher.Calls[0]["open ".Length..];
            // The link carries its data as escaped JSON. It has to be unescaped before it can be
            // compared, and the guest id must not turn up in the log.
            Assert.Equal("""{"uuid":"guest-123","bundleIdentifier":"com.velotrim.orvelpoker"}""", Uri.UnescapeDataString(url["ZelmorTwinApp://?json=".Length..]));
            Assert.DoesNotContain(f.Client.Host.Log, l => l.Message.Contains("guest-123"));
        }
    }

    /// <summary>
    /// The interval has to be exceeded: with 100 seconds set, a reminder 100 seconds after the last
    /// one stays away and one after 101 seconds appears.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void A_reminder_waits_out_its_display_interval(int secondsSinceLast, bool shown)
    {
        using var f = new SiblingFixture();
        SavedSettings.SetString(SwitchAppConfigResult.DisplayKey, (ApplicationManager.GetTimeStamp() - secondsSinceLast).ToString());
        f.Answer("""{"enable":1,"display_interval":"100","new_app_url":"https://get/sibling"}""");

        f.Fetch();

        Assert.Equal(shown ? [SwitchAppTipView.SwitchAppTipPopupType] : [], f.PopupsSeen.Added);
        // Showing the reminder saves the present time, from which the next interval is counted.
        if (shown) Assert.Equal(ApplicationManager.GetTimeStamp().ToString(), SavedSettings.GetString(SwitchAppConfigResult.DisplayKey));
    }

    /// <summary>
    /// The flag picks the button group. A message from the server replaces the tip whether or not
    /// the sibling is installed, and it also brings the download label. In the last row the button
    /// thus reads download although a click opens the installed app.
    /// </summary>
    [Theory]
    [InlineData("1", "", false)]
    [InlineData("0", "", false)]
    [InlineData("0", "", true)]
    [InlineData("0", "Move now", true)]
    public void The_reminder_shows_the_right_group_and_texts(string backToOld, string message, bool installed)
    {
        using var f = new SiblingFixture();
        f.Launcher.Installed = installed;
        f.Answer($$"""{"enable":1,"display_back_to_old":{{backToOld}},"message":"{{message}}","new_app_url":"https://get/sibling"}""");

        f.Fetch();

        // The collected log is passed as the failure text, so a reminder that did not appear can
        // be explained from the test output.
        Assert.True(f.PopupsSeen.Shown.Count == 1, string.Join("\n", f.Client.Host.Log.Select(l => l.Message)));
        var view = f.PopupsSeen.Shown[0].GetComponent<SwitchAppTipView>()!;
        Assert.Equal(backToOld == "1", view.continueButtonGroup!.ActiveSelf);
        Assert.Equal(backToOld != "1", view.forceDownloadButtonGroup!.ActiveSelf);
        var tip = message != "" ? message : installed ? "<tip_content_openApp>" : "<tip_content_downloadApp>";
        Assert.Equal(tip, view.tipContent!.Value);
        Assert.Equal(tip, view.tipContent_force!.Value);
        var label = message == "" && installed ? "<open_btn>" : "<download_btn>";
        Assert.Equal(label, view.downloadBtnText2!.Value);
        Assert.Equal("<continue_btn>", view.continueBtnText!.Value);

        f.Client.Host.Click(view.SceneObject.Find(backToOld == "1" ? "Panel/ContinueButtonGroup/DownloadButton" : "Panel/ForceDownloadButtonGroup/DownloadButton")!.Path);
        Assert.Equal(view.SceneObject, Assert.Single(f.PopupsSeen.Removed));
        // Compares just the start of the call: 18 characters cover "open ZelmorTwinApp" without
        // its data, and 24 cover the whole download call.
        Assert.Equal(installed ? "open ZelmorTwinApp" : "open https://get/sibling", f.Launcher.Calls[0][..(installed ? 18 : 24)]);
    }

    [Fact]
    public void A_reply_is_kept_for_a_day_and_an_empty_or_broken_one_is_not()
    {
        using var f = new SiblingFixture();
        f.Client.ExpectLog(LogLevel.Warning, "swicth app config error:");
        f.Answer("""{"enable":0}""");
        f.Fetch();
        // Asks again within the day and is answered from the kept reply, so the server has counted
        // one hit.
        f.Fetch();
        Assert.Equal(1, f.Server.Hits(SwitchApp.ConfigPath));
        f.Client.Clock.Advance(86_400);
        f.Fetch();
        Assert.Equal(2, f.Server.Hits(SwitchApp.ConfigPath));

        f.Answer("");
        f.Client.Clock.Advance(86_400);
        f.Fetch();
        // An empty reply sets the request time to 0. The fetches that follow therefore ask the
        // server again although the clock is not moved, which takes the hits to 4 and then 5.
        Assert.Equal(0, f.App.result!.lastRequestTime);
        f.Answer("""{"enable":null}""");
        f.Fetch();
        Assert.Equal(4, f.Server.Hits(SwitchApp.ConfigPath));
        Assert.Equal(0, f.App.result!.lastRequestTime); // the broken reply changed nothing
        // In a raw string the backslash stays as it is, so the server sends the JSON escape of
        // half a surrogate pair, which stands for no valid character.
        f.Answer("""{"enable":1,"message":"\ud800"}""");
        f.Fetch();
        Assert.Equal(5, f.Server.Hits(SwitchApp.ConfigPath));
        Assert.Equal(0, f.App.result!.lastRequestTime);
    }

    [Fact]
    public void An_unanswered_request_is_repeated_once_with_its_own_time_out_and_start_up_then_goes_on()
    {
        using var f = new SiblingFixture();
        f.Client.ExpectLog(LogLevel.Warning, "swicth app config error: no answer");
        // Accepts connections but writes nothing, so the request can end through its time-out
        // alone. The accepted clients are kept in a list and stay open until the end, since a
        // closed connection would end the request early.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var accepted = new List<TcpClient>();
        SwitchApp.ServerBaseUrl = () => "http://127.0.0.1:" + ((IPEndPoint)silent.LocalEndpoint).Port;

        f.App.GetSwitchAppConfig();
        OtherThreads.Until(silent.Pending);
        accepted.Add(silent.AcceptTcpClient());
        // The request is on its connection before its time-out runs out: a connection the client was still opening
        // when the request gave up would go to the repeat, which then would open none of its own.
        OtherThreads.Until(() => accepted[0].Available > 0);
        // The time-out lies at 30 seconds: at 29.9 the request is still open, and 0.2 later it has
        // been given up and repeated.
        f.Client.StepSeconds(29.9);
        Assert.False(f.App.isResponse);
        f.Client.StepSeconds(0.2);
        Assert.NotNull(f.App.GetComponent<Timeout>()); // the repeat has its own
        // A second connection proves that the repeat really went out; it does not count as a
        // response yet.
        OtherThreads.Until(silent.Pending);
        accepted.Add(silent.AcceptTcpClient());
        Assert.False(f.App.isResponse);

        // The repeat runs out as well, and no third request follows. The flag turns true without
        // an answer, so start-up is not held up by a silent server.
        f.Client.StepSeconds(30.1);
        Assert.True(f.App.isResponse);
        Assert.Null(f.App.GetComponent<Timeout>());
        Assert.DoesNotContain(f.Client.Host.Log, l => l.Message.Contains("Have a timeout"));
        foreach (var c in accepted) c.Dispose();
    }
}

public class SiblingPopupManagerTests
{
    [Fact]
    public void The_reminder_is_queued_and_shown_by_the_popup_manager_and_its_button_closes_it()
    {
        using var f = new SiblingFixture();
        // Replaces the recorder with the real popup manager, so queuing, showing and closing run
        // as they do in the client.
        Popups.Port = new PopupsManagerPort();
        f.Answer("""{"enable":1,"display_back_to_old":1,"new_app_url":"https://get/sibling"}""");

        f.Fetch();
        // The manager brings the reminder up over several frames, and closing it below takes
        // frames as well.
        f.Client.StepFrames(30);

        var popups = Orvel.Ui.Popups.PopupsManager.Instance!;
        var view = Assert.Single(popups.displayPopups, o => o.Name == SwitchAppTipView.AssetName);
        f.Client.Host.Click(view.Find("Panel/ContinueButtonGroup/ContinueButton")!.Path);
        f.Client.StepFrames(60);
        // An object that has been destroyed may still be in the list, so it is tested for being
        // alive before its name is read.
        Assert.DoesNotContain(popups.displayPopups, o => SceneObject.Alive(o) && o.Name == SwitchAppTipView.AssetName);
        // Continuing just closes the reminder; neither the sibling app nor its download is opened.
        Assert.Empty(f.Launcher.Calls);
    }
}
