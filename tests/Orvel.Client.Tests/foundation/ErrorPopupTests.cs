/*
 * Follows an error message from its source to the popup that shows it. Four tests put a
 * RecordingHost into the static LogTrack.Host and inspect the requests it collected; the last
 * binds PopupErrorHost instead and lets the popup manager open and close real popups. Messages
 * come from ShowErrorMsg directly, from a memory report given to FPS, or from an engine error
 * logged while CrashLog is awake.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Tests.Ui;
using Orvel.Ui;

namespace Orvel.Tests.Foundation;

/// <summary>The error popup's logic behind its host, the debug overlay, and engine errors on development builds.</summary>
public class ErrorPopupTests
{
    private sealed class RecordingHost : IErrorPopupHost
    {
        public List<ErrorPopupRequest> Added { get; } = [];
        public List<LogTrack> Removed { get; } = [];
        public void Add(ErrorPopupRequest request) => Added.Add(request);
        public void Remove(LogTrack popup) => Removed.Add(popup);
    }

    [Fact]
    public void Two_error_messages_in_a_row_ask_for_two_unqueued_not_unique_popups()
    {
        using var client = new ClientHost();
        var host = new RecordingHost();
        LogTrack.Host = host;

        LogTrack.ShowErrorMsg("first");
        LogTrack.ShowErrorMsg("second");

        Assert.Equal([("first", 11, false, false), ("second", 11, false, false)], host.Added.Select(r => (r.message, r.type, r.isQueue, r.onlyOne)));
    }

    [Fact]
    public void The_popup_shows_its_text_as_written_and_its_close_button_removes_it()
    {
        using var client = new ClientHost();
        var host = new RecordingHost();
        LogTrack.Host = host;
        var obj = new SceneObject("Error(Clone)");
        var label = new SceneObject("Text", obj).AddComponent<Text>();
        var close = new SceneObject("Close", obj).AddComponent<Button>();
        var popup = obj.AddComponent<LogTrack>();
        popup.text = label;
        popup.close = close;
        // The text is set once before the popup's first frame and once after it; the later call
        // has to win.
        popup.RefreshMsg("at <Start>");
        client.StepFrame();

        popup.RefreshMsg("at <Update>");
        close.OnClick.Invoke();

        // Message keeps the raw text, while the label gets the escaped form so that <Update> is
        // displayed and not read as markup.
        Assert.Equal(("at <Update>", RichTextEscaped("at <Update>")), (popup.Message, label.Value));
        // The button only hands the popup to the host; taking it off the screen is the host's
        // part.
        Assert.Same(popup, Assert.Single(host.Removed));
    }

    private static string RichTextEscaped(string s) => Orvel.Engine.Text.RichText.Escape(s);

    [Theory]
    [InlineData("heap ok", 0)]
    [InlineData("low memory: true", 1)]
    public void A_memory_report_is_kept_and_shown_only_when_it_says_true(string report, int popups)
    {
        using var client = new ClientHost();
        var host = new RecordingHost();
        LogTrack.Host = host;
        var asked = 0;
        FPS.RequestMemoryInfo = () => asked++;
        var overlay = new SceneObject("FPS").AddComponent<FPS>();
        client.StepFrame();

        // GetMemory only asks for a report. The answer comes separately through ShowMemory, called
        // by hand here, which stores the text in msg either way and opens a popup only for the one
        // containing "true".
        overlay.GetMemory();
        overlay.ShowMemory(report);

        Assert.Equal((1, report, popups), (asked, overlay.msg, host.Added.Count));
        Assert.Equal(new OverlayTextStyle(20, new Color(1, 1, 1, 1)), overlay.style);
    }

    [Theory]
    [InlineData(1, 1)] // the local server: the switch is on
    [InlineData(0, 0)]
    public void An_engine_error_is_shown_in_the_popup_only_when_the_switch_is_on(int server, int popups)
    {
        using var client = new ClientHost();
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, server);
        _ = DevelopmentManager.Instance;
        var host = new RecordingHost();
        LogTrack.Host = host;
        // Touching the instance wakes CrashLog before the error is logged. Without it the test
        // would not cover the path from log to popup.
        _ = CrashLog.Instance;
        client.StepFrame();
        client.ExpectLog(LogLevel.Error, "boom");

        PlatformLog.Error("boom");
        client.StepFrame();

        Assert.Equal(popups, host.Added.Count);
        if (popups > 0) Assert.Equal("boom", host.Added[0].message);
    }

    [Fact]
    public void Through_the_popup_manager_two_error_messages_open_two_popups_each_closed_by_its_button()
    {
        using var f = new PopupFixture();
        PopupErrorHost.Bind();

        LogTrack.ShowErrorMsg("first <b>");
        LogTrack.ShowErrorMsg("second");
        // Half a second of frames lets the popups open before displayPopups is read; the same wait
        // after the click lets the closed one go.
        f.Client.StepSeconds(0.5);

        var popups = f.Manager.displayPopups.Select(o => o.GetComponent<LogTrack>()!).ToList();
        Assert.Equal(["first <b>", "second"], popups.Select(p => p.Message));
        Assert.Equal(RichTextEscaped("first <b>"), popups[0].SceneObject.Find("Text")!.GetComponent<Text>()!.Value);
        // The click goes to the second popup's button by screen position, and the first must stay,
        // so each button closes only its own popup.
        f.Client.Host.Click(f.Client.Host.ScreenCentre(popups[1].SceneObject.Find("Close")!));
        f.Client.StepSeconds(0.5);
        Assert.Equal([popups[0].SceneObject], f.Manager.displayPopups);
    }
}
