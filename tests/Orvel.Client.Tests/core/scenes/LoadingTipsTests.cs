/*
 * Exercises the loading-screen tips from XML text to the shown line. LoadingManager turns a
 * catalogue into loadingTipsList, and a LoadingTips component picks from that list and writes into
 * the Text assigned to its tips field. The first test goes through a scrambled copy on disk, the
 * others pass XML in directly or leave the list empty. The manager, the login event and the picker
 * are reached through statics, so a rig or host is created before any of them is used.
 */
using System.Text;
using Orvel.Config;
using Orvel.DevServer.Content;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Engine.Storage;
using EventSystem = Orvel.Session.EventSystem;
using Orvel.Core.Scenes;
using Orvel.Tests.Config;
using Orvel.Session.Tasks;

namespace Orvel.Tests.Core.Scenes;

public class LoadingTipsTests
{
    /// <summary>
    /// Of the four rows two give a tip: a row without a message element and a row with an empty one
    /// are both skipped, which leaves "First tip" and "Second tip" in file order.
    /// </summary>
    private const string Catalogue = """
        <root>
          <row><message>First tip</message></row>
          <row><other>ignored</other></row>
          <row><message></message></row>
          <row><message>Second tip</message></row>
        </root>
        """;

    [Fact]
    public void The_tips_catalogue_is_read_from_the_local_copy_and_a_tip_is_shown()
    {
        using var rig = new ContentRig();
        // The address comes back as a file URL, so the scheme is sliced off to get a path that
        // File.WriteAllBytes accepts.
        var local = ServerAddressManager.Instance.GetXmlConfigUrl(XmlResourceType.kXmlResourceTypeLoadingTips, false, false)["file://".Length..];
        File.WriteAllBytes(local, ContentPacking.Scramble(Encoding.UTF8.GetBytes(Catalogue)));
        var tips = new SceneObject("Tips").AddComponent<LoadingTips>();
        tips.tips = tips.SceneObject.AddComponent<Text>();
        Assert.True(LoadingManager.isFirstLoad);

        // The fresh copy asked of the server afterwards is not there on the local server.
        rig.ExpectLog(LogLevel.Warning, "xml resource error:kXmlResourceTypeLoadingTips (server");
        LoadingManager.Instance.RequestLoadingTips(fromServer: false);
        rig.Pump(() => LoadingManager.Instance.loadingTipsList.Count > 0);

        Assert.Equal(["First tip", "Second tip"], LoadingManager.Instance.loadingTipsList);
        Assert.Contains(tips.tips.Value, LoadingManager.Instance.loadingTipsList);
        Assert.False(LoadingManager.isFirstLoad);
    }

    [Fact]
    public void Tips_read_like_the_catalogue_and_an_unreadable_text_keeps_the_list_and_shows_nothing()
    {
        using var host = new ClientHost();
        var events = 0;
        EventSystem.Login += _ => events++;

        // A row gives one tip even with two message elements, and the later one wins: "old" is
        // dropped for "Fold more". The truncated text afterwards returns false and leaves that
        // list as it was, and the two loads together raise one login event.
        Assert.True(LoadingManager.Instance.LoadTips("<root><row><message>old</message><message>Fold more</message></row></root>"));
        host.ExpectLog(LogLevel.Warning, "loading tips unreadable");
        Assert.False(LoadingManager.Instance.LoadTips("<root><row>"));

        Assert.Equal(["Fold more"], LoadingManager.Instance.loadingTipsList);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_tip_is_picked_at_most_every_two_seconds_and_rotates_every_three()
    {
        using var host = new ClientHost(frameSeconds: 0.5);
        LoadingManager.Instance.LoadTips("<root><row><message>A</message></row><row><message>B</message></row></root>");
        var tips = new SceneObject("Tips").AddComponent<LoadingTips>();
        tips.tips = tips.SceneObject.AddComponent<Text>();
        // The script is used up as 0 for "A" at the login event and 1 for "B" after the rotation.
        // The last 0 must still be queued at the end, which shows that a hidden tip draws no
        // further pick.
        var picks = new Queue<int>([0, 1, 0]);
        LoadingTips.Picker = new ScriptedRandom(picks);
        try
        {
            EventSystem.SendLoginEvent(LoginType.kLoginTypeNull);
            Assert.Equal("A", tips.tips.Value);
            // One second is inside the two-second limit, so TipString repeats "A" without drawing
            // from the queue.
            host.Clock.Advance(1);
            Assert.Equal("A", tips.TipString(LoginType.kLoginTypeNull));
            host.StepSeconds(3);
            Assert.Equal("B", tips.tips.Value);
            tips.HideTip();
            host.StepSeconds(6);
            Assert.Equal("", tips.tips.Value);
            Assert.Single(picks);
        }
        finally
        {
            // The picker is static and would outlive this test, so it is put back even when an
            // assertion fails.
            LoadingTips.Picker = Random.Shared;
        }
    }

    [Theory]
    [InlineData(LoginType.kLoginTypeTourist, "guest text")]
    [InlineData(LoginType.kLoginTypeFb, "social text")]
    public void Without_tips_the_login_kind_is_shown(LoginType type, string shown)
    {
        using var host = new ClientHost();
        Orvel.Foundation.LocalizedText.Lookup = key => key switch { "personinfo_tourist" => "guest text", "personinfo_facebook" => "social text", _ => "" };
        var tips = new SceneObject("Tips").AddComponent<LoadingTips>();
        tips.tips = tips.SceneObject.AddComponent<Text>();
        EventSystem.SendLoginEvent(type);
        Assert.Equal(shown, tips.tips.Value);
    }

    /// <summary>
    /// Ignores maxValue, so the scripted numbers must be valid indexes into the tips, here 0 and 1
    /// for two tips. A pick beyond the script throws, because Dequeue fails on an empty queue.
    /// </summary>
    private sealed class ScriptedRandom(Queue<int> picks) : Random
    {
        public override int Next(int maxValue) => picks.Dequeue();
    }
}
