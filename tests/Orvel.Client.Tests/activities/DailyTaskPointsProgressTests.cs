/*
 * Checks the bar that fills towards a share of points, on a daily-task board instantiated from its
 * template. Board writes the settings and touches the singletons, creates the page and returns the
 * bar; the tests drive it by SetProgress or a key press and step the host's clock. The settings
 * have to be written before the page is created.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Activities;

public class DailyTaskPointsProgressTests
{
    /// <summary>
    /// The server status is passed through a saved setting. Both boot keys are set to 1 so that no
    /// first-time guide opens over the page.
    /// </summary>
    private static DailyTaskPointsProgress Board(ClientHost host, int server)
    {
        LocalizedText.Lookup = key => key;
        Orvel.Engine.Storage.SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, server);
        _ = DevelopmentManager.Instance;
        Orvel.Engine.Storage.SavedSettings.SetInt(DailyTaskUpdateTip.RefreshBootKey, 1);
        Orvel.Engine.Storage.SavedSettings.SetInt(DailyTaskUpdateTip.WeeklyBootKey, 1);
        _ = DispatcherBehavior.Instance;
        DailyTaskManager.Instance.Send = _ => { };
        ActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(DailyTaskView.templateName, DailyTaskView.bundleName)!, canvas);
        host.StepFrame();
        // Inactive objects are included because the bar is switched off under the Formal status.
        return page.GetComponentInChildren<DailyTaskPointsProgress>(includeInactive: true)!;
    }

    [Theory]
    [InlineData((int)ServerStatus.Local, true)]
    [InlineData((int)ServerStatus.Formal, false)]
    public void The_key_A_runs_the_bar_to_a_random_point_of_500_only_in_a_developers_build(int server, bool moves)
    {
        using var host = new ClientHost();
        var bar = Board(host, server);
        DailyTaskPointsProgress.DebugPoints = () => 400;
        Assert.Equal(moves, bar.SceneObject.ActiveSelf);
        host.Host.PressKey(Key.A);
        host.StepSeconds(1);
        // 400 of 500 is 0.8, which a bar filling at one full length a second reaches inside the
        // second stepped.
        Assert.Equal(moves ? 0.8f : 0, bar.progressImage!.FillAmount, 3);
    }

    [Fact]
    public void The_fill_goes_on_from_its_last_value_restarts_below_it_and_ends_once()
    {
        using var host = new ClientHost();
        var bar = Board(host, (int)ServerStatus.Local);
        var ends = 0;
        bar.LerpEndEvent = () => ends++;
        bar.SetProgress(30, 100);
        host.StepSeconds(0.2);
        Assert.Equal(0.2f, bar.progressNum, 2);
        host.StepSeconds(0.2);
        Assert.Equal((0.3f, 1), (bar.progressNum, ends));
        bar.SetProgress(60, 100);
        host.StepSeconds(0.1);
        Assert.Equal(0.4f, bar.progressNum, 2); // from 0.3, a bar a second
        host.StepSeconds(0.5);
        bar.SetProgress(10, 200);
        host.StepFrame();
        Assert.True(bar.progressNum < 0.05f); // lower than the last run: from empty
        host.StepSeconds(0.2);
        // 10 / 200 is 0.05, and the third end belongs to this run; the runs to 0.3 and 0.6 gave
        // one each.
        Assert.Equal((0.05f, 3), (bar.progressNum, ends));

        var width = bar.progressImage!.RectTransform.Rect.Width;
        var target = bar.GetPosObj()!;
        Assert.Equal(("targetPos", bar.SceneObject), (target.Name, target.Parent));
        // The marker is measured from the bar's centre: at 0.05 full it stands 0.45 of the width
        // to the left.
        Assert.Equal((0.05f - 0.5f) * width, target.RectTransform.AnchoredPosition.X, 2);
    }
}
