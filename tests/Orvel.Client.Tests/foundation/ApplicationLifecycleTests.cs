/*
 * Covers what the client does around its running state: coming back after a pause, labelling
 * development servers, and reporting funnel steps. The pause and label tests drive
 * ApplicationManager through a client host, the funnel test counts requests at a test server, and
 * LabelFor is called directly as a plain function.
 */
using Orvel.Config;
using Orvel.Engine.Storage;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Tests.Net.Socket;

namespace Orvel.Tests.Foundation;

public class ApplicationLifecycleTests
{
    /// <summary>
    /// The limit is inclusive: 29 seconds away does nothing, 30 already reconnects.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    [InlineData(31, true)]
    public void A_return_after_30_seconds_or_more_starts_the_reconnect_chain(double away, bool reconnects)
    {
        using var host = new ClientHost();
        var session = new RecordingSession { Scene = "Hall" };
        PacketDataManager.Instance.Session = session;
        var app = ApplicationManager.Instance!;
        var told = new List<bool>();
        app.OnApplicationEvent += told.Add;
        host.StepFrame();

        host.Engine.SetPaused(true);
        // The clock moves between pausing and resuming, so the whole time away falls inside the
        // pause.
        host.Clock.Advance(away);
        host.Engine.SetPaused(false);

        Assert.Equal([true, false], told);
        Assert.False(app.pause);
        Assert.Equal(reconnects, session.Calls.Contains("start"));
        // A reconnect adds four tasks with these percentages in this order; a short absence adds
        // none.
        Assert.Equal(reconnects ? [10, 30, 50, 10] : Array.Empty<int>(), session.Added.Select(t => t.Percent));
    }

    /// <summary>
    /// The build time is appended on the login scene alone, and a null scene counts as any other
    /// scene. Server 0 gives an empty label even on the login scene.
    /// </summary>
    [Theory]
    [InlineData(1, "Hall", "---------Local Local Local")]
    [InlineData(1, "Login", "---------Local Local Local" + "2026-12-26 10:00")]
    [InlineData(2, "Login", "---------Test Test Test" + "2026-12-26 10:00")]
    [InlineData(2, null, "---------Test Test Test")]
    [InlineData(0, "Login", "")]
    public void The_debug_label_marks_development_servers_with_the_build_time_on_the_login_scene(int server, string? scene, string expected) =>
        Assert.Equal(expected, ApplicationManager.LabelFor(server, scene, "2026-12-26 10:00"));

    [Theory]
    [InlineData((int)ServerStatus.Local, true, "---------Local Local Local")]
    [InlineData((int)ServerStatus.Local, false, "")]   // a plain run against the local server
    [InlineData((int)ServerStatus.Formal, true, "")]
    public void The_label_is_shown_only_under_a_development_switch_and_the_developer_option(int server, bool developer, string shown)
    {
        using var host = new ClientHost();
        // The server setting and the developer option are written before
        // DevelopmentManager.Instance is touched, and the label is read after two frames.
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, server);
        DevelopmentManager.DeveloperOption = developer;
        _ = DevelopmentManager.Instance;
        var app = ApplicationManager.Instance!;
        host.StepFrames(2);

        Assert.Equal(shown, app.DebugLabelText);
        // A label object that does not exist counts as hidden, because the null from Find compares
        // as not true.
        Assert.Equal(shown.Length > 0, host.Host.Find(ApplicationManager.LabelObjectName + "/Label")?.ActiveInHierarchy == true);
    }

    [Fact]
    public void Each_funnel_step_is_sent_once_and_unknown_steps_never()
    {
        using var rig = new Orvel.Tests.Net.Amf.AmfRig(token: "t");
        var steps = StepChangeManager.Instance;

        // Six calls end in two requests, one for step 4 and one for step 5. The repeated 4 and the
        // unknown 8 send nothing, and resetting the account data does not let 4 go out again.
        steps.SendStepChange(4);
        steps.SendStepChange(4);
        steps.SendStepChange(8);
        steps.ChangeAccountResetData();
        steps.SendStepChange(4);
        steps.SendStepChange(5);
        // The requests are answered on other threads, so the test waits for both answers before it
        // counts.
        OtherThreads.Until(() => rig.Server!.Answered == 2);

        Assert.True(steps.isEnterHall && steps.isEnterRoom);
        Assert.False(steps.isBeginPlay);
        Assert.Equal(2, rig.Server!.Requests.Count);
    }
}
