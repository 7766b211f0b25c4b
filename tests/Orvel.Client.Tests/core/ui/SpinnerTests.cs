using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Core.Ui;

public sealed class SpinnerTests : IDisposable
{
    private readonly ClientHost _host = new();

    public void Dispose() => _host.Dispose();

    // A fresh host has not loaded the spinner's picture yet: the first spinner comes frames after it is asked for.
    [Theory]
    [InlineData("show finish wait", 0)]            // the answer came before the picture
    [InlineData("show wait finish wait", 0)]       // the answer came after it
    [InlineData("show wait", 1)]                   // no answer yet
    [InlineData("show show wait", 1)]              // asked again before the picture: one spinner, not two
    [InlineData("show wait show wait", 1)]
    [InlineData("show show wait finish wait", 0)]
    [InlineData("show finish show wait", 1)]       // asked again after an early answer
    public void A_spinner_turns_only_while_its_answer_is_awaited(string steps, int turning)
    {
        var view = new SceneObject("List").AddComponent<Image>();
        var spinner = new Spinner(view);
        foreach (var step in steps.Split(' '))
        {
            if (step == "show") spinner.Show();
            else if (step == "finish") spinner.Finish();
            else _host.StepSeconds(0.5);
        }

        Assert.Equal(turning, view.SceneObject.GetComponentsInChildren<LoadEffect>(includeInactive: true).Count);
        Assert.Equal(turning == 1, spinner.Showing);
    }
}
