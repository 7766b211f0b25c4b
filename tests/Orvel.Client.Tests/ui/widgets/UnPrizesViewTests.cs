/*
 * Opens the no-prize window through UnPrizesManager, clicks one of its two buttons and checks the
 * texts, the closing and the action. Either button removes the window, but the action runs for OK
 * alone.
 */
using Orvel.Engine.Core;
using Orvel.Tests.Ui;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui.Widgets;

public class UnPrizesViewTests
{
    [Theory]
    [InlineData("Close", "", 0)]
    [InlineData("OK", "", 1)]
    [InlineData("OK", "To the shop", 1)]
    public void The_window_shows_its_lines_and_caption_and_only_the_confirm_button_runs_the_action_after_asking_removal(string button, string caption, int runs)
    {
        using var f = new PopupFixture();
        // Makes localized texts predictable: an empty caption falls back to the key OK, which then
        // shows as [OK].
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        var calls = new List<int>();
        UnPrizesManager.ShowUnPrizesView("title", "No prize this time.", "Recharge again for another draw.", caption,
            () => calls.Add(1));
        f.Client.StepSeconds(0.5);
        var window = Assert.Single(f.Manager.displayPopups);
        // Reads the text of a child by its path; a missing child fails the test.
        string T(string path) => window.Find(path)!.GetComponent<Orvel.Engine.Ui.Text>()!.Value;
        Assert.Equal(("No prize this time.", "Recharge again for another draw.", caption.Length > 0 ? caption : "[OK]"),
            (T("Context01"), T("Context02"), T("OK/Text")));

        f.Client.Host.Click(f.Client.Host.ScreenCentre(window.Find(button)!));
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
        Assert.Equal(runs, calls.Count);
    }
}
