/*
 * Drives the hall screen through a test client and checks what the player would see or what the
 * hall asks of its surroundings. Most tests follow one order: start a host, call
 * HallFixture.Prepare, set up the player, links or sale, build the hall, step frames or seconds,
 * then read the view. That order matters because the hall picks up its player and
 * HallLinks.Current from shared statics. RecordingLinks stands in for the rest of the client and
 * logs each request in Calls, so the popup tests compare that log rather than real popups. The
 * first test goes through a socket login and scene loading instead.
 */
using Orvel.Engine.Core;
using Orvel.Lobby.Hall;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Profile;
using Orvel.Tests.Net.Socket;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Lobby;

public class HallViewTests
{
    [Fact]
    public void After_the_login_the_hall_shows_the_accounts_name_and_balances_and_its_level_once_the_servers_table_arrives()
    {
        // The rig supplies both the client and the server end, so the balances and the level table
        // asserted below travel through real packets instead of being assigned by the test.
        using var rig = new SocketRig();
        HallFixture.Prepare();
        rig.Login();
        // Single also demands that the login has delivered exactly one packet by now. Its player
        // is applied before the scene is loaded, so one step is enough for the name and balances
        // to be drawn.
        HallFixture.ApplyLogin(((LoginSocketServerSucceseInfo)rig.Delivered.Single().Data).Player);
        FeatureScenes.Register(rig.Host.Engine.Scenes);

        rig.Host.Engine.Scenes.LoadScene(SceneLoaderManager.hallSceneName);
        rig.Step();
        var view = rig.Host.Engine.Scenes.FindComponent<HallView>()!;
        Assert.Equal(("Dev Player", "1,000,000", "50"), (view.personNameText!.Value, view.chipsText!.Value, view.coinsText!.Value));
        Assert.Equal(("1", 0f), (view.personLevel!.Value, view.levelSliderCtl!.slider!.FillAmount)); // the template's, until the table comes

        rig.Manager.SendPacket(LevelCode.RequestLevelData()); // as the login does after every socket login
        // The reply arrives some steps after the request, so the wait is on the table itself and
        // not on a fixed number of frames.
        rig.StepUntil(() => LevelManager.Instance.LevelsDateInfo != null);

        // 1,200 experience on the server's table: level 3, 300 of the level's 900.
        Assert.Equal("3", view.personLevel.Value);
        // 300 / 900 = 0.333, compared to three decimals because a third has no exact float.
        Assert.Equal(1 / 3f, view.levelSliderCtl.slider.FillAmount, 3);
        Assert.Equal(1, rig.ServerCount(20482));
    }

    [Theory]
    [InlineData("Maximiliana Bartholomew of the Long Table")]
    [InlineData("Ann \U0001F600 \u05E9\u05DC\u05D5\u05DD \u0639\u0631\u0628\u064Aend")]
    public void A_name_too_long_for_the_panel_is_cut_with_dots_that_stay_on_its_one_line(string name)
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        HallFixture.ApplyLogin(new PlayerInfo { UserId = 5, NickName = "Mara", Sex = 1 });
        var view = HallScene.Build();
        host.StepFrame();
        // The height for the short name "Mara" is the measure of one line. It has to be read
        // before the name changes, as the long name is compared with it afterwards.
        var oneLine = view.personNameText!.PreferredHeight;

        LocalPlayer.Instance.NickName = name;
        host.StepFrame();

        // The cut keeps the character that crossed the width; wrapping it would push the dots onto a hidden line.
        Assert.EndsWith("...", view.personNameText.Value);
        Assert.Equal(oneLine, view.personNameText.PreferredHeight);
        Assert.False(view.personNameText.CachedLayout.Truncated);
    }

    /// <summary>
    /// The panel is never refreshed by hand here: the setters on the player are followed by one
    /// frame, and that frame must bring both the new texts and the new widths.
    /// </summary>
    [Fact]
    public void Balance_and_name_changes_redraw_the_panel_and_the_coins_panel_grows_with_its_amount()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        HallFixture.ApplyLogin(new PlayerInfo { UserId = 5, NickName = "Mara", Sex = 1, GameChips = 20, GameCoins = 3 });
        var view = HallScene.Build();
        host.StepFrame();
        var panel = view.SceneObject.Find("TopBar/Coins")!.RectTransform;
        // Three coins leave the label at its minimum of 110, so this is the panel's smallest width
        // and the base for the growth checked below.
        var narrow = panel.SizeDelta.X;

        var player = LocalPlayer.Instance;
        player.GameChips = 2_500_000;
        player.GameCoins = 123_456_789;
        player.NickName = "Jonas";
        host.StepFrame();

        Assert.Equal(("Jonas", "2,500,000", "123,456,789"), (view.personNameText!.Value, view.chipsText!.Value, view.coinsText!.Value));
        var label = view.coinsText.RectTransform.SizeDelta.X;
        Assert.True(label > 110);
        // The panel widens by exactly what the label gains over 110: a label of 130, for instance,
        // would make it narrow + 20.
        Assert.Equal(narrow + label - 110, panel.SizeDelta.X, 3);

        player.GameCoins = 7;
        host.StepFrame();
        Assert.Equal((110f, narrow), (view.coinsText.RectTransform.SizeDelta.X, panel.SizeDelta.X)); // never narrower than the minimum
    }

    /// <summary>
    /// The bar's length is the distance between its two markers, 150 - (-150) = 300, so the cap's
    /// share is 24 / 300 = 0.08. Near either end the expected offset is the length that is left:
    /// 0.04 * 300 = 12 at the left, and (1 - 0.96) * 300 = 12 at the right. From 0.5 upwards the
    /// expected fill equals the value itself.
    /// </summary>
    [Theory]
    // A cap of 24 on a bar of 300: r = 0.08.
    [InlineData(0.08f, 0f, 24f, -252f)]  // the cap alone covers the value: no fill, full cap
    [InlineData(0.04f, 0f, 12f, -276f)]  // the cap shrinks at the left end
    [InlineData(0.5f, 0.5f, 24f, -126f)]
    [InlineData(0.96f, 0.96f, 12f, 0f)]  // ...and at the right end, where it stays at the bar's end
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]         // at 0 the cap goes to B + E
    public void The_capped_bar_fills_and_places_its_cap(float v, float fill, float offset, float x)
    {
        using var host = new ClientHost();
        var bar = new SceneObject("Bar");
        var ctl = bar.AddComponent<HatSliderCtl>();
        ctl.slider = new SceneObject("Fill", bar).AddComponent<Orvel.Engine.Ui.Image>();
        ctl.sliderBegin = Marker(bar, -150);
        ctl.sliderEnd = Marker(bar, 150);
        ctl.hat = new SceneObject("Hat", bar).RectTransform;
        ctl.hatLen = 24;

        // Everything Refresh reads must be assigned before this call, since no frame is stepped
        // and the results are checked straight away.
        ctl.Refresh(v);

        Assert.Equal(fill, ctl.slider!.FillAmount, 4);
        Assert.Equal(offset, ctl.hatOffset, 3);
        Assert.Equal(x, ctl.hat!.AnchoredPosition.X, 3);
        Assert.Equal(0.08f, ctl.hatRate, 5);
    }

    /// <summary>
    /// Gives a child of the bar a horizontal position only. The control takes its begin and end
    /// from such markers, so their distance, not a size set on the bar, fixes the length.
    /// </summary>
    private static Orvel.Engine.Ui.RectTransform Marker(SceneObject bar, float x)
    {
        var rt = new SceneObject("Marker", bar).RectTransform;
        rt.AnchoredPosition = new System.Numerics.Vector2(x, 0);
        return rt;
    }

    /// <summary>
    /// An activity's daily mark is its id followed by its time, with nothing between: 7 and
    /// 1,700,000,000 give "71700000000". The entry put into ShownToday below is the mark of
    /// activity 11, which is why only 7 and 9 open.
    /// </summary>
    [Fact]
    public void The_activity_list_opens_each_activity_not_yet_shown_today_once_and_only_on_its_first_arrival()
    {
        using var fixture = new Orvel.Tests.Ui.PopupFixture();
        HallFixture.Prepare();
        var links = new RecordingLinks();
        links.Activities.AddRange([new(7, 1_700_000_000), new(9, 1_700_100_000), new(11, 1_700_200_000)]);
        links.ShownToday.Add("111700200000");
        // An arbitrary earlier value: it must survive the refresh while two activities are
        // pending, and be back at 0 once both have been opened.
        links.firstDisplayActivity = 42;
        HallLinks.Current = links;
        var view = HallScene.Build();

        links.RaiseActivityRefresh();

        // Two pop up: both are marked at once, and the centre is asked for each after a second.
        Assert.Equal(["saved 71700000000", "saved 91700100000"], links.Calls);
        Assert.Equal((2, 42), (view.firstOpenCommonActivity, links.firstDisplayActivity));
        // Just past the one-second delay, so both delayed requests have run.
        fixture.Client.StepSeconds(1.05);
        Assert.Equal(2, links.Calls.Count(c => c == "activity centre"));
        Assert.Equal((0, 0), (view.firstOpenCommonActivity, links.firstDisplayActivity));

        // With the marks cleared all three activities would qualify again. The log staying at four
        // entries, two saves and two openings, therefore shows that the second arrival is ignored
        // and not merely filtered by the marks.
        links.ShownToday.Clear();
        links.RaiseActivityRefresh();
        fixture.Client.StepSeconds(1.05);
        Assert.Equal(4, links.Calls.Count);
        Assert.False(links.HasActivityRefreshListener);
    }

    /// <summary>
    /// Covers the order in which the activity list is there first and the offer's own data comes
    /// later. The hall has to remember that it still owes the offer, without polling for it.
    /// </summary>
    [Fact]
    public void The_first_recharge_offer_whose_chest_catalogue_comes_after_the_activity_list_still_pops_up_once_that_day()
    {
        using var fixture = new Orvel.Tests.Ui.PopupFixture();
        HallFixture.Prepare();
        var links = new RecordingLinks();
        HallLinks.Current = links;
        HallScene.Build();

        links.RaiseActivityRefresh();
        fixture.Client.StepSeconds(0.5);
        Assert.Empty(links.Calls);
        // The wait keeps no frame running meanwhile: an idle hall sleeps between its paced steps, and the record's
        // change makes the offer on the frame after it.
        Assert.False(fixture.Client.Engine.NeedsFrames);

        // Setting the value makes no offer by itself, as the empty log on the next line shows; the
        // offer is made when frames run again.
        links.FirstRechargeValid = true;
        Assert.Empty(links.Calls);
        fixture.Client.StepFrames(2);
        Assert.Equal(["first recharge"], links.Calls);

        // Another hall the same day does not offer it again.
        HallScene.Build();
        // The same links object serves the second hall, so whatever was recorded about today's
        // offer is still there and the log keeps its single entry.
        links.RaiseActivityRefresh();
        fixture.Client.StepSeconds(0.1);
        Assert.Equal(["first recharge"], links.Calls);
    }

    /// <summary>
    /// Two halls are built because the push is looked at per hall: the first sees it set and
    /// requests nothing, the second sees it cleared. With just one activity in the list its id, 7,
    /// is put into firstDisplayActivity during the refresh itself, before any time passes.
    /// </summary>
    [Fact]
    public void With_the_challenge_push_set_no_activity_pops_up_and_a_single_one_becomes_the_centres_first()
    {
        using var fixture = new Orvel.Tests.Ui.PopupFixture();
        HallFixture.Prepare();
        var links = new RecordingLinks { ChallengePush = true };
        links.Activities.Add(new(7, 1));
        HallLinks.Current = links;
        HallScene.Build();
        links.RaiseActivityRefresh();
        Assert.Empty(links.Calls);

        links.ChallengePush = false;
        HallScene.Build();
        links.RaiseActivityRefresh();
        Assert.Equal(7, links.firstDisplayActivity);
    }

    [Fact]
    public void The_back_key_closes_the_open_dialog_and_only_without_one_leaves_the_game()
    {
        using var fixture = new Orvel.Tests.Ui.PopupFixture();
        HallFixture.Prepare();
        HallScene.Build();
        var popup = new SceneObject("Dialog");
        PopupsManager.Instance!.Add(popup, new PopupInfo { type = PopupType.Message });
        fixture.Client.StepFrame();

        fixture.Client.Host.PressKey(Key.Escape);
        // Closing takes some time, so half a second is stepped before the popup is expected to be
        // gone. The quit flag is read after that wait to catch a key press that did both.
        fixture.Client.StepSeconds(0.5);
        Assert.False(SceneObject.Alive(popup));
        Assert.False(fixture.Client.Engine.QuitRequested);

        // No step is needed this time: without a dialog the key sets the quit request at once.
        fixture.Client.Host.PressKey(Key.Escape);
        Assert.True(fixture.Client.Engine.QuitRequested);
    }

    /// <summary>
    /// Thresholds are 100 per level, so 350 experience is level 4 (300 to 399) and 400 is level 5.
    /// The configuration names only "guess" with level 5, which locks that button at 350 and opens
    /// it at exactly 400, while the other button has no entry and stays open throughout.
    /// </summary>
    [Fact]
    public void A_gated_side_button_is_locked_below_its_level_and_open_at_it_or_when_the_feature_is_not_configured()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        Orvel.Config.FeatureManager.Instance.Init();
        HallFixture.Features(16705, """{"guess":{"level":5}}""");
        LevelManager.Instance.LevelsDateInfo = LevelDataInfo.Of([.. Enumerable.Range(1, 10).Select(k => new LevelDataInfo.LevelInfo((byte)k, (uint)(100 * k)))]);
        LocalPlayer.Instance.GameExp = 350; // level 4
        var view = HallScene.Build();
        host.StepFrames(2);
        bool Locked(string name) => view.SceneObject.Find("HallBottomLeftButtons/" + name + "/Limit")!.ActiveSelf;

        Assert.Equal((true, false), (Locked(HallBottomLeftButtons.GuessCardsAssetName), Locked(HallBottomLeftButtons.MultipleGuessCardAssetName)));

        LocalPlayer.Instance.GameExp = 400;
        // The same configuration is applied once more after the experience has changed, and the
        // lock is then read without stepping a frame.
        HallFixture.Features(16705, """{"guess":{"level":5}}""");
        Assert.False(Locked(HallBottomLeftButtons.GuessCardsAssetName));
        // Compares the whole sequence, so a missing, additional or reordered button fails as well.
        Assert.Equal(
            [HallBottomLeftButtons.FBLoginAssetName, HallBottomLeftButtons.FBFansAssetName, HallBottomLeftButtons.GuessCardsAssetName, HallBottomLeftButtons.MultipleGuessCardAssetName],
            view.hallBottomLeftButtons!.currentButtons.Select(b => b.Name));
    }
    /// <summary>
    /// The showing is used up by a hall that finds a sale, not by the login or by the push.
    /// Clearing the sale and receiving it again makes one more showing available, so the count goes
    /// 0, 1, 2 over five halls.
    /// </summary>
    [Fact]
    public void The_flash_sale_pops_up_once_a_login_at_the_first_hall_that_finds_it_on()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        Orvel.Login.Auth.LoginManager.Instance!.loginResult = new Orvel.Login.Http.LoginResult { flashSale = "1" };
        var links = new RecordingLinks();
        HallLinks.Current = links;
        var sale = Orvel.Store.FlashSale.FlashSaleManager.Instance;
        int Shown() => links.Calls.Count(c => c == "flash sale");

        // The login's hall can be made just before the offer's push: it finds no sale and keeps the showing for later.
        sale.Clear();
        HallScene.Build();
        sale.OnActivityInfoReceived(Offer);
        Assert.Equal(0, Shown());

        // Back from the tables list, and back again.
        HallScene.Build();
        HallScene.Build();
        Assert.Equal(1, Shown());

        // A reconnect is a new login: its next hall shows the offer again.
        sale.Clear();
        sale.OnActivityInfoReceived(Offer);
        HallScene.Build();
        HallScene.Build();
        Assert.Equal(2, Shown());
    }

    /// <summary>
    /// One offer used for both pushes, so the second showing cannot come from different offer data.
    /// </summary>
    private static readonly Orvel.Store.FlashSale.FlashSaleProtocol.ActivityInfo Offer = new(1, 50, 880_000, 1_320_000, 0, 7_200, 0);

    /// <summary>
    /// Compares the two rectangles in canvas space, since the caption and the pill may have
    /// different parents and their local positions could not be compared directly.
    /// </summary>
    [Fact]
    public void The_flash_sales_time_left_sits_under_its_buttons_caption_not_over_it()
    {
        using var host = new ClientHost();
        HallFixture.Prepare();
        Orvel.Store.StoreTemplates.Register();
        Orvel.Login.Auth.LoginManager.Instance!.loginResult = new Orvel.Login.Http.LoginResult { flashSale = "1" };
        Orvel.Store.FlashSale.FlashSaleManager.Instance.JsonDataDecode(Orvel.Tests.Store.FlashSaleTests.Offer(7_200d, 0d));
        var view = HallScene.Build();
        host.StepFrames(3);

        var button = view.SceneObject.Find("HallBottomLeftButtons/" + HallBottomLeftButtons.FlashSaleAssetName + "/Button")!;
        var caption = button.Find("Text")!.RectTransform.CanvasRect;
        // Inactive children are searched too, and Single fails if the button has more than one
        // image object named "Back".
        var pill = button.GetComponentsInChildren<Orvel.Engine.Ui.Image>(true).Single(i => i.SceneObject.Name == "Back").RectTransform.CanvasRect;

        // A pill without width could pass the overlap check without being visible, so its size is
        // checked first.
        Assert.True(pill.Width > 0);
        Assert.False(pill.Overlaps(caption), $"the pill {pill} crosses the caption {caption}");
    }
}
