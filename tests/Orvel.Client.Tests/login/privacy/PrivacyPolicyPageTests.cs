using Orvel.Foundation;
using Orvel.Login.Privacy;
using Orvel.Tests.Config;
using Orvel.Startup;

namespace Orvel.Tests.Login.Privacy;

/// <summary>The policy page of a new player's consent view, with the texts the local server delivers.</summary>
public class PrivacyPolicyPageTests
{
    // The Thai edition speaks Thai whatever the machine's language; the English one follows the machine.
    [Theory]
    [InlineData("English", "Privacy Policy")]
    [InlineData("Thai", "นโยบายความเป็นส่วนตัว")]
    [InlineData("French", "Privacy Policy")]   // no text of its own: the English one
    public void The_policy_link_shows_the_policy_in_the_editions_language_else_the_devices(string language, string heading)
    {
        if (Orvel.Config.CountryVersionUtility.GetCountry() == Orvel.Config.Country.THAI) heading = "นโยบายความเป็นส่วนตัว";
        using var content = new ContentRig();
        DeviceLanguage.Current = language;
        var startup = StartupScene.Build(content.Engine);
        var view = PrivacyManager.Instance.view!;
        content.Pump(() => view.obj!.ActiveSelf, maxFrames: 3000);

        var shown = view.descText!.GetComponent<Orvel.Engine.Ui.Text>()!.Value;
        var link = shown.IndexOf('>', shown.IndexOf("<color=", StringComparison.Ordinal)) + 1;
        Assert.Equal("PP", view.descText.Links.First());
        Assert.True(view.descText.ClickAt(link));
        content.Pump(() => view.content!.cells[0].Value.Length > 0);

        var parts = view.content!.cells.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Value).ToList();
        Assert.Equal(heading, parts[0]);
        Assert.True(parts.Count >= 5, string.Join(" | ", parts));
        Assert.All(parts, p => Assert.False(string.IsNullOrWhiteSpace(p)));
        Assert.True(view.privacyPolicyObj!.ActiveSelf);
        Assert.False(view.descObj!.ActiveSelf);
        Assert.NotEqual(OrvelHoldem.StepCount, startup.step); // start-up waits for the answer meanwhile

        // Longer than its page: the wheel over it brings the last part into view.
        var last = view.content.cells.Last(c => c.SceneObject.ActiveSelf && c.Value.Length > 0).SceneObject.RectTransform;
        var page = view.content.SceneObject.Parent!.RectTransform;
        Assert.True(last.WorldRect.Y < page.WorldRect.Y, "the policy's end lies below its page before scrolling");
        for (var i = 0; i < 20; i++)
        {
            content.Client.Host.Scroll(content.Client.Host.ScreenCentre(page.SceneObject), -3);
            content.Step();
        }
        content.Settle();
        Assert.True(last.WorldRect.Y >= page.WorldRect.Y - 1, $"the policy's end in view after scrolling ({last.WorldRect} in {page.WorldRect})");
    }
}
