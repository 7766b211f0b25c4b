/*
 * Opens the real update tip, what's-new hint and detail notice through their managers and works
 * them as a player would, by clicks and swipes on the headless client. Each test takes a
 * PopupFixture whose text lookup returns the key in brackets, finds the popup among those
 * displayed and addresses its elements by a slash-separated path. Half a second is stepped after
 * each opening or closing before the result is read.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Login.Version;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Login.Version;

/// <summary>The version notices' own dialogs, opened where the login and the what's-new manager open them.</summary>
public class VersionNoticeTests
{
    // Every text reads its key, so the tests see which key each element shows.
    private static PopupFixture Fixture()
    {
        var f = new PopupFixture();
        // The brackets show that a text went through the lookup: an element filled with the bare
        // key would fail the comparison.
        Orvel.Foundation.LocalizedText.Lookup = key => "[" + key + "]";
        return f;
    }

    /// <summary>
    /// Finds a displayed popup by the start of its object name. It fails unless exactly one
    /// matches, so fetching a popup also asserts that it is open and not doubled.
    /// </summary>
    private static SceneObject Shown(PopupFixture f, string name) =>
        Assert.Single(f.Manager.displayPopups, o => o.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>
    /// Both buttons close the tip, but only Download calls OpenAddress, hence one opened address
    /// against none.
    /// </summary>
    [Theory]
    [InlineData("Download", 1)]
    [InlineData("Continue", 0)]
    public void After_a_login_with_a_newer_version_out_the_update_tip_offers_the_download_and_closes_either_way(string button, int storeOpened)
    {
        using var f = Fixture();
        var opened = new List<string>();
        AppVersionManager.OpenAddress = opened.Add;
        AppVersionManager.lastVersion = "99.0.0";
        AppVersionManager.VersionUpdateTips();
        f.Client.StepSeconds(0.5);

        var tip = Shown(f, NewVersionUpdateTip.AssetName);
        Assert.Equal("[tip_content_downloadApp]", f.Client.Host.ReadText(Path(tip, "Content")));
        Assert.Equal(("[download_btn]", "[continue_btn]"), (f.Client.Host.ReadText(Path(tip, "Download")), f.Client.Host.ReadText(Path(tip, "Continue"))));
        f.Client.Host.Click(Path(tip, button));
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
        Assert.Equal(storeOpened, opened.Count);
    }

    [Fact]
    public void The_whats_new_hint_makes_a_page_and_a_page_button_per_line_and_pages_by_button_and_by_swipe()
    {
        using var f = Fixture();
        var manager = NewVersionHintManager.Instance;
        // Each entry becomes one page, so three entries must yield three texts and three page
        // buttons.
        manager.updateInfos.AddRange(["Faster tables.", "New gifts.", "A calmer hall."]);
        manager.ShowNewVersionHint();
        f.Client.StepSeconds(0.5);

        var hint = Shown(f, NewVersionHint.AssetName).GetComponent<NewVersionHint>()!;
        Assert.Equal("[new_version_title]", hint.title!.Value);
        Assert.True(hint.contentNode!.ActiveSelf);
        Assert.Equal(["Faster tables.", "New gifts.", "A calmer hall."], hint.items.Select(i => i.detail!.Value));
        var buttons = hint.pageControl!.btnArr;
        Assert.Equal(3, buttons.Count);
        // Reads the opacity of each button's icon as its lit state, 1 for the current page and 0
        // for others, rounded to two decimals so that a tiny float remainder doesn't matter.
        float[] Lit() => [.. buttons.Select(b => MathF.Round(b.icon!.Color.A, 2))];
        Assert.Equal([1f, 0f, 0f], Lit());

        f.Client.Host.Click(f.Client.Host.ScreenCentre(buttons[2].SceneObject));
        f.Client.StepFrames(2);
        // Three pages rest at positions 0, 0.5 and 1, so the third button must bring the view to
        // 1.
        Assert.Equal(1f, hint.scrollView!.HorizontalNormalizedPosition, 3);
        Assert.Equal([0f, 0f, 1f], Lit());

        // A quick sideways swipe on the last page's text goes back one page and snaps there.
        var page = f.Client.Host.ScreenCentre(hint.scrollView.SceneObject);
        // The drag runs 200 to the right over four frames and 20 off the horizontal, so a slightly
        // slanted swipe has to count as well. It moves the view from 1 back to 0.5.
        f.Client.Host.Drag(page, page + new Vector2(200, 20), frames: 4);
        // The snap takes time; after this second the view must rest exactly on a page, with IsMove
        // off.
        f.Client.StepSeconds(1);
        Assert.Equal(0.5f, hint.scrollView.HorizontalNormalizedPosition, 3);
        Assert.Equal([0f, 1f, 0f], Lit());
        Assert.False(hint.scrollView.IsMove);

        f.Client.Host.Click(Path(hint.SceneObject, "Close"));
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
    }

    [Fact]
    public void A_single_line_fills_the_one_page_without_page_buttons_and_the_hint_shows_in_the_hall_only()
    {
        using var f = Fixture();
        // Outside the hall the manager refuses the popup with a warning, which is announced before
        // the attempt.
        f.Scene = "Room";
        f.Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, PopupsManager.SceneRefused + NewVersionHint.AssetName);
        NewVersionHintManager.Instance.updateInfos.Add("Only one thing changed.");
        NewVersionHintManager.Instance.ShowNewVersionHint();
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);

        f.Scene = "Hall";
        // The refused hint has to be asked for again. The entry added earlier is still in the
        // list, so it isn't added a second time.
        NewVersionHintManager.Instance.ShowNewVersionHint();
        f.Client.StepSeconds(0.5);
        var hint = Shown(f, NewVersionHint.AssetName).GetComponent<NewVersionHint>()!;
        Assert.Empty(hint.pageControl!.btnArr);
        // With a single entry the content is just one page wide.
        Assert.Equal(VersionTemplates.PageWidth, hint.scrollView!.Content!.SizeDelta.X);
        Assert.Equal("Only one thing changed.", Assert.Single(hint.items).detail!.Value);
    }

    [Fact]
    public void A_player_who_has_played_gets_the_detail_notice_once_per_version_and_its_button_closes_it()
    {
        using var f = Fixture();
        Orvel.Session.Player.Player.Instance.playerInfo = new Orvel.Model.PlayerInfo { Exp = 10 };
        NewVersionHintDetail.ShowNewVersionHintDetailPopup(2.5f);
        // The second call with the same version must not queue another notice. That can't be seen
        // while the first one is open, so it is checked after the close.
        NewVersionHintDetail.ShowNewVersionHintDetailPopup(2.5f);
        f.Client.StepSeconds(0.5);

        var notice = Shown(f, NewVersionHintDetail.AssetName);
        Assert.Equal(("[new_version_title]", "[daily_task_update_bounced]"),
            (f.Client.Host.ReadText(Path(notice, "Title")), f.Client.Host.ReadText(Path(notice, "Text"))));
        f.Client.Host.Click(Path(notice, "Close"));
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
        // Asks for the next queued popup: a duplicate from the second call would appear now.
        f.Manager.Next();
        f.Client.StepSeconds(0.5);
        Assert.Empty(f.Manager.displayPopups);
    }

    /// <summary>
    /// Builds the address of a popup's child by walking up the parents and putting each name in
    /// front. A popup "Tip" under "Canvas" with child "Text" gives "Canvas/Tip/Text".
    /// </summary>
    private static string Path(SceneObject root, string child)
    {
        var names = new List<string> { child };
        for (var o = root; o != null; o = o.Parent) names.Insert(0, o.Name);
        return string.Join("/", names);
    }
}
