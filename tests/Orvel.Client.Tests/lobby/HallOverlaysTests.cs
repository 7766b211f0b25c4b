/*
 * Measures where banners, side notices and dialogs come to rest over the hall, and whether the
 * hall shows through them. The constructor makes the popup queue, the banner canvas, a logged-in
 * player and a level table before it builds the hall directly, without a scene change. Tests
 * trigger an overlay through its manager, step the clock past its movement, and compare world
 * rectangles with the top bar. Y grows upwards, so an overlay is below the bar when its YMax is no
 * greater than the bar's YMin.
 */
using Orvel.Core.Banners;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Profile;
using Orvel.Profile.Level;
using Orvel.Ui;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Lobby;

/// <summary>Banners and dialogs over the hall, with the banner canvas and the popup queue the start-up makes.</summary>
public sealed class HallOverlaysTests : IDisposable
{
    private readonly ClientHost _host = new();
    private readonly HallView _hall;

    public HallOverlaysTests()
    {
        HallFixture.Prepare();
        Orvel.Foundation.LocalizedText.Lookup = key => key == "broadcast_jackpot_others" ? "{0} won {1}" : "";
        PopupsManager.Instance!.Init();
        new SceneObject("BannerCanvas").AddComponent<BannerCanvas>();
        HallFixture.ApplyLogin(new PlayerInfo { UserId = 10001, NickName = "Dev Player", Sex = 1, GameChips = 1_000_000, GameCoins = 50, Exp = 1_200 });
        // The entries run 300, 900, 1,800 and so on (150 * k * (k + 1)). The player's 1,200 exp
        // lies between the second and third, and the level-up test's 1,800 equals the third.
        LevelManager.Instance.LevelsDateInfo = LevelDataInfo.Of([.. Enumerable.Range(1, 20).Select(k => new LevelDataInfo.LevelInfo((byte)k, (uint)(150 * k * (k + 1))))]);
        _hall = HallScene.Build();
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    private Rect TopBar => _hall.SceneObject.Find("TopBar")!.RectTransform.WorldRect;

    /// <summary>How much of the screen behind shows through the middle of an image: none at 1.</summary>
    private static float Opacity(Image image)
    {
        // Multiplies the image's colour alpha by the sprite's alpha at its centre, then by each
        // enabled CanvasGroup from the image up to the root. An opaque image under one group at
        // 0.5 gives 0.5. An image without a sprite throws.
        var alpha = image.Color.A * image.Sprite!.AlphaAt(0.5f, 0.5f);
        for (var o = image.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        return alpha;
    }

    [Fact]
    public void A_banner_rests_below_the_top_bar_on_an_opaque_panel_and_is_gone_five_seconds_after_it_came()
    {
        var area = BannerManager.Instance.bannerLayerParent!;
        // What slides in from above is clipped at the area's top, which is the top bar's bottom edge or lower.
        Assert.NotNull(area.GetComponent<RectMask2D>());
        Assert.True(area.RectTransform.WorldRect.YMax <= TopBar.YMin);

        // Taken before the banner is shown, so the 1.1 seconds stepped below count towards its
        // five.
        var started = _host.Clock.Now;
        BannerManager.Instance.ShowNormalBannerText("Wait for the next game");
        // Asked for while the first banner is still up, so it has to wait its turn; the end of the
        // test looks for it.
        BannerManager.Instance.ShowWinJackpotPrize(new JackPotPrizeInfo { WinType = 1, Prize = 2_548_300, NickName = "Mara", Uid = 7, Gender = 1 });
        var banner = area.Children.Single(c => c.IsAlive && c.Name.StartsWith("NormalBannerLayer", StringComparison.Ordinal));
        // Lets the banner finish sliding in; measured sooner, its panel could still be on the way.
        _host.StepSeconds(1.1);

        var panel = banner.Find("Panel")!;
        Assert.True(panel.RectTransform.WorldRect.YMax <= TopBar.YMin);
        Assert.Equal(1f, Opacity(panel.GetComponent<Image>()!), 3);

        _host.Host.RunUntil(() => !banner.IsAlive, 400);
        // The tenth of a second either way allows for the end being noticed on a whole frame.
        Assert.InRange(_host.Clock.Now - started, 4.9, 5.1);
        // The jackpot banner follows on the same strip, with its own opaque panel.
        _host.StepSeconds(1.1);
        // The prefix cannot match a "NormalBannerLayer", whose name starts differently, so Single
        // finds the jackpot banner alone.
        var jackpot = area.Children.Single(c => c.IsAlive && c.Name.StartsWith("BannerLayer", StringComparison.Ordinal));
        Assert.True(jackpot.Find("Panel")!.RectTransform.WorldRect.YMax <= TopBar.YMin);
        Assert.Equal(1f, Opacity(jackpot.Find("Panel")!.GetComponent<Image>()!), 3);
    }

    [Fact]
    public void The_notices_under_the_top_bars_right_end_step_off_the_screen_while_a_banner_stands_and_come_back_after_it()
    {
        // Finds the rectangles anew on each call and in a fixed order, so two results can be
        // compared item by item.
        Rect[] Notices() => [.. new[] { "FirstRechargeButtonLoader", Orvel.Activities.Ranking.Chipsbank.ChipsBankTemplates.processTipTemplate }
            .Select(n => _hall.SceneObject.Find(n)!.RectTransform.WorldRect)];
        // Must be read before the banner appears, as it is the position the notices have to return
        // to.
        var home = Notices();
        var screen = _hall.SceneObject.RectTransform.WorldRect;

        BannerManager.Instance.ShowNormalBannerText("You and Mila are now friends.");
        var banner = BannerManager.Instance.bannerLayerParent!.Children.Single(c => c.IsAlive && c.Name.StartsWith("NormalBannerLayer", StringComparison.Ordinal));
        _host.StepSeconds(1.1);
        var panel = banner.Find("Panel")!.RectTransform.WorldRect;
        // Where they stand the banner would cover them; stepped aside they are off the screen, not under it.
        Assert.Contains(home, r => r.Overlaps(panel));
        // Even the left edge has to be past the screen's right edge; a notice partly in view
        // fails.
        Assert.All(Notices(), r => Assert.True(r.XMin >= screen.XMax, $"a notice at {r} stays on the screen under the banner"));

        _host.Host.RunUntil(() => !banner.IsAlive, 400);
        // The notices start back only when the banner has gone, so they get time to arrive before
        // the exact comparison.
        _host.StepSeconds(0.5);
        Assert.Equal(home, Notices());
    }

    [Fact]
    public void The_level_up_dialog_and_the_gates_notice_are_opaque_and_below_the_top_bar()
    {
        LevelManager.Instance.SocketDataDecodeCompleted(SocketServer.Server_Level_Up,
            new LevelUpInfo { exp = 1_800, awardChips = 25_000, awardCoin = 5, userId = LocalPlayer.Instance.UserId, gameChips = 1_025_000, gameCoins = 55 });
        _host.ExpectLog(LogLevel.Warning, "No this player:" + LocalPlayer.Instance.UserId); // not seated at a table
        // The opacity check counts the fade of any enabled group, so the dialog needs time to
        // finish opening.
        _host.StepSeconds(0.6);
        var dialog = PopupsManager.Instance!.Top()!;
        Assert.NotNull(dialog.GetComponent<LevelUpView>());
        Check(dialog);

        // Closed first, so that Top() below gives the notice and not this dialog.
        dialog.GetComponent<LevelUpView>()!.Close();
        _host.StepSeconds(0.6);
        FeatureNotice.Show();
        _host.StepSeconds(0.6);
        var notice = PopupsManager.Instance.Top()!;
        Assert.NotNull(notice.GetComponent<ConfirmationBox>());
        Check(notice);

        // Used for both popups; it expects the Image on the popup's root object, not on a child.
        void Check(SceneObject popup)
        {
            Assert.Equal(1f, Opacity(popup.GetComponent<Image>()!), 3);
            Assert.True(popup.RectTransform.WorldRect.YMax <= TopBar.YMin, popup.Name + " reaches into the top bar");
        }
    }
}
