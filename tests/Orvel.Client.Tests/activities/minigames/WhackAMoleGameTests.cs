/*
 * Plays the whack-a-mole page on its real templates and checks the dialogs it shares with the
 * football event. Most game tests go through Page, which fills the WhackAMoleManager singleton
 * with an open event, a seeded game config and tickets, then hands the page its config; after that
 * ClickStart begins a game and stepping the host makes moles and clock run. The manager, the page
 * and SavedSettings share one game's state, so tests set the manager up first and read results
 * from any of the three. The dialog tests instantiate one view each with Make, feed it data and
 * read its texts and buttons.
 */
using System.Text.Json;
using Orvel.Activities.Minigames.Common;
using Orvel.Activities.Minigames.Football;
using Orvel.Activities.Minigames.Whackamole;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>The whack-a-mole page's game, its moles and clock, and the dialogs the two events share, on their templates.</summary>
public sealed class WhackAMoleGameTests
{
    private static SceneObject Canvas() => UiModule.CreateCanvas("Canvas").SceneObject;

    /// <summary>
    /// Registers the templates before every lookup, so a test can ask for any asset without
    /// preparing the library. T must sit on the template's root, since GetComponent does not search
    /// the children here.
    /// </summary>
    private static T Make<T>(string asset, string package) where T : Component
    {
        WhackAMoleTemplates.Register(AssetLibrary.Current.Templates);
        return SceneObject.Instantiate(TemplateLoader.GetTemplate(asset, package)!, Canvas()).GetComponent<T>()!;
    }

    /// <summary>
    /// Returns a page that is ready for ClickStart. The manager is filled before the page is made,
    /// and one frame passes before the config is delivered.
    /// </summary>
    private static WhackAMoleView Page(ClientHost host, int seed = 4242)
    {
        var m = WhackAMoleManager.Instance;
        m.Send = _ => { };
        m.Toast = _ => { };
        m.isOpen = true;
        m.whackAMoleActivityConfig = new WhackAMoleActivityConfig { api_level = 1, start_tm = 1_000, end_tm = 9_000 };
        // The seed is appended as the last comma-separated field of the config text, which makes
        // the draw of moles repeatable from run to run.
        m.whackAMoleGameConfig = WhackAMoleGameConfig.Parse(WhackAMoleManagerTests.Game15 + "," + seed);
        m.Ticket = 10;
        SavedSettings.SetInt(WhackAMoleView.GameStartTipsKey, 3);
        var page = Make<WhackAMoleView>(WhackAMoleManager.templateName, WhackAMoleManager.bundleName);
        host.StepFrame();
        // Called by hand in place of the server's config answer, since Send drops every request.
        page.OnRequestConfig();
        return page;
    }

    /// <summary>
    /// Expected seconds between spawns after k of them: 0.675 at k = 1, falling by 0.025 each time
    /// to the floor of 0.2 at k = 20.
    /// </summary>
    private static float Interval(int k) => MathF.Max(0.7f - 0.025f * k, 0.2f);

    /// <summary>
    /// Expected seconds a mole stays up after k spawns: 0.68 at k = 1 and 0.26 at k = 22, then held
    /// at 0.25 from k = 23.
    /// </summary>
    private static float Stay(int k) => MathF.Max(0.7f - 0.02f * k, 0.25f);

    /// <summary>
    /// Both rows use the local server, so the developer option alone decides whether the button
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_tuning_panel_s_button_shows_on_the_local_server_only_in_developer_mode(bool developer, bool shown)
    {
        using var host = new ClientHost();
        // Stored before the instance is first used below, so that the manager comes up on the
        // local server; the assertion on server confirms it did.
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Local);
        _ = DevelopmentManager.Instance;
        DevelopmentManager.DeveloperOption = developer;
        Assert.Equal((int)ServerStatus.Local, DevelopmentManager.server);
        var page = Page(host);
        Assert.Equal(shown, page.SceneObject.Find("TuneBtn")!.ActiveSelf);
    }

    /// <summary>
    /// No hole is taken at 0.68 s and one is at 0.73 s, which brackets the first spawn. Later
    /// spawns are forced by direct calls, so 30 steps of the shrinking times are checked without
    /// waiting for them.
    /// </summary>
    [Fact]
    public void The_first_mole_comes_after_0_7_s_and_after_k_spawns_the_interval_and_stay_shrink_to_their_bounds()
    {
        using var host = new ClientHost();
        var page = Page(host);
        page.ClickStart();
        Assert.Equal((true, 9u), (page.isStart, WhackAMoleManager.Instance.Ticket));
        host.StepSeconds(0.68);
        Assert.Equal(6, page.emptyHoles.Count);
        host.StepSeconds(0.05);
        Assert.Equal(5, page.emptyHoles.Count);
        Assert.Equal((Interval(1), Stay(1)), (page.CreateTime, page.ShowTime), new Near());
        for (var k = 2; k <= 30; k++)
        {
            page.Spawn();
            Assert.Equal((Interval(k), Stay(k)), (page.CreateTime, page.ShowTime), new Near());
        }
        // The saved game carries the interval as text, and by the 30th spawn it is at its floor.
        Assert.Equal("0.2", WhackAMoleManager.Instance.whackMoleGameSaveInfo.createTime);
    }

    /// <summary>
    /// Eight spawns into six holes leave two kinds queued. Freeing a hole does not pull from the
    /// queue by itself; the next spawn does that.
    /// </summary>
    [Fact]
    public void With_six_holes_busy_spawned_kinds_wait_and_a_freed_hole_takes_only_the_next_spawn()
    {
        using var host = new ClientHost();
        var page = Page(host);
        page.ClickStart();
        for (var i = 0; i < 8; i++) page.Spawn();
        Assert.Equal((0, 2), (page.emptyHoles.Count, page.waitIntoMoles.Count));
        var first = page.waitIntoMoles[0];
        var mole = page.holesClick[0]!.moleBase!;
        page.DismissMoleEvent(mole);
        Assert.Equal((1, 2), (page.emptyHoles.Count, page.waitIntoMoles.Count));
        // The spawn adds a newly drawn kind to the queue and takes the oldest one out for the free
        // hole, so the queue still holds two.
        page.Spawn();
        Assert.Equal(first, page.holesClick[0]!.moleBase!.moleType);
        Assert.Equal(2, page.waitIntoMoles.Count);
    }

    /// <summary>
    /// The second tap lands in the same frame as the first, before any animation could move the
    /// mole on, so it is the mole's own state that must refuse it.
    /// </summary>
    [Fact]
    public void A_mole_tapped_twice_scores_once_and_a_reduce_mole_at_5_points_leaves_0_with_its_label_at_minus_10()
    {
        using var host = new ClientHost();
        var page = Page(host);
        page.ClickStart();
        host.StepSeconds(0.72);
        var click = page.holesClick.First(c => c!.moleBase != null)!;
        var mole = click.moleBase!;
        host.StepSeconds(0.1);
        var hits = new List<MoleType>();
        WhackAMoleManager.Instance.HitResult += (kind, _) => hits.Add(kind);
        click.OnPointerDown(new PointerEventData());
        click.OnPointerDown(new PointerEventData());
        Assert.Equal([mole.moleType], hits);
        Assert.True(click.hammer!.ActiveSelf);

        var game = WhackAMoleManager.Instance.game!;
        // With 5 points a loss of 10 stops at 0 instead of going to -5, while the label still
        // shows the full -10.
        game.Point = 5;
        page.OnHitResult(MoleType.ReducePoint, Hole.Hole2);
        Assert.Equal((0, "-10"), (game.Point, page.addPointViews[2]!.point!.Value));
        Assert.Equal(AddPointView.reduceTopColor, page.addPointViews[2]!.point!.Color);
    }

    /// <summary>
    /// The hit comes while the mole is idle in its hole. It must hold the Hit state 0.1 s later,
    /// and after another 0.5 s both the mole's state and the hole's reference must be cleared, so
    /// the end of the stay cannot cut the hit short.
    /// </summary>
    [Fact]
    public void A_hit_during_the_stay_plays_to_its_end_and_the_mole_goes_back_to_the_pool_once()
    {
        using var host = new ClientHost();
        var page = Page(host);
        page.ClickStart();
        host.StepSeconds(0.72);
        var click = page.holesClick.First(c => c!.moleBase != null)!;
        var mole = click.moleBase!;
        host.StepSeconds(0.3);
        Assert.Equal(MoleState.Idle, mole.state);
        mole.Hit();
        host.StepSeconds(0.1);
        Assert.Equal(MoleState.Hit, mole.state);
        host.StepSeconds(0.5);
        Assert.Equal(MoleState.Null, mole.state);
        Assert.Null(click.moleBase);
    }

    /// <summary>
    /// The clock writes the game to the settings as each whole second changes. Zero is left out, so
    /// a finished game is not saved with no time left.
    /// </summary>
    [Fact]
    public void A_20_second_game_saves_at_20_down_to_1_never_at_0_and_an_add_time_at_1_5_s_shows_4()
    {
        using var host = new ClientHost();
        var m = WhackAMoleManager.Instance;
        m.whackAMoleActivityConfig = new WhackAMoleActivityConfig { start_tm = 1_000, api_level = 1 };
        // The timer saves the manager's current game, so one has to be running first.
        m.StartGame();
        var timer = new SceneObject("Timer", Canvas()).AddComponent<WhackAMoleTimer>();
        var saved = new List<int>();
        var last = "";
        timer.StartTimer(20);
        // Reads the saved text once per frame and notes the seconds whenever it differs from the
        // last reading, so a second saved twice with other contents would show up as a duplicate.
        // The loop runs past the 20 seconds to catch a late save at 0.
        for (var i = 0; i < 22 * 60; i++)
        {
            var now = SavedSettings.GetString(WhackAMoleManager.SaveKey, "");
            if (now != last && now.Length > 0) saved.Add(JsonDocument.Parse(now).RootElement.GetProperty("countDownTime").GetInt32());
            last = now;
            host.StepFrame();
        }
        Assert.Equal(Enumerable.Range(1, 20).Reverse(), saved);
        Assert.Equal((0, true), (timer.leftSeconds, timer.isPause));

        timer.StartTimer(1.5f);
        // 1.5 + 2 leaves 3.5 seconds, which is shown and saved rounded up as 4.
        timer.UpdateTimer(2);
        host.StepFrame();
        Assert.Equal(4, timer.leftSeconds);
        Assert.Equal(4, JsonDocument.Parse(SavedSettings.GetString(WhackAMoleManager.SaveKey, "")).RootElement.GetProperty("countDownTime").GetInt32());
    }

    /// <summary>
    /// The rates act as weights and are read by InitMolesType, so it must be called again after
    /// they change. At 50 to 1 in favour of add-time moles, 200 draws would give far more than
    /// three without the limit.
    /// </summary>
    [Fact]
    public void A_fourth_add_time_mole_is_never_drawn_also_after_a_resume_with_three()
    {
        using var host = new ClientHost();
        var help = new SceneObject("Help").AddComponent<WhackAMoleDataHelp>();
        (help.addPointMoleRate, help.doublePointMoleRate, help.reducePointMoleRate, help.addTimeMoleRate) = (1, 0, 0, 50);
        help.random = new Random(5);
        help.InitMolesType();
        var draws = Enumerable.Range(0, 200).Select(_ => help.GetMoleType()).ToList();
        Assert.Equal(3, draws.Count(k => k == MoleType.AddTime));
        // Stands for a resumed game that has already used its three. With add-time the only kind
        // left with any weight, nothing can be drawn and the result is Null.
        help.ResetAddTimeMoleCount(3);
        (help.addPointMoleRate, help.addTimeMoleRate) = (0, 5);
        help.InitMolesType();
        Assert.Equal(MoleType.Null, help.GetMoleType());
    }

    /// <summary>
    /// Three refusals come first, each with its own toast: a stake of 5 against 3 tickets, no
    /// tickets, and a closed event. The rest follows an accepted game through to a report the
    /// server rejects.
    /// </summary>
    [Fact]
    public void Starting_with_too_few_tickets_or_a_closed_event_starts_nothing_and_a_refused_report_resets_the_controls()
    {
        using var host = new ClientHost();
        var page = Page(host);
        var toasts = new List<string>();
        var m = WhackAMoleManager.Instance;
        m.Toast = toasts.Add;
        m.Ticket = 3;
        page.whackAMoleSelectTicket!.UpdateTick(5);
        page.ClickStart();
        m.Ticket = 0;
        page.ClickStart();
        m.Ticket = 3;
        m.isOpen = false;
        page.ClickStart();
        Assert.Equal(["whackamole_not_enough_hammer", "whackamole_not_hammer", "slot_machine_ranking_activity_ended"], toasts);
        Assert.False(page.isStart);

        m.isOpen = true;
        page.whackAMoleSelectTicket.UpdateTick(2);
        page.ClickStart();
        // Leaves the clock a hundredth of a second, so the game ends within the next frames and
        // sends its report.
        page.whackAMoleTimer!.targetTime = 0.01f;
        host.StepFrames(3);
        Assert.False(page.isStart);
        Assert.False(page.btnStart!.Interactable);
        // The start button stays off while the report is unanswered. The refusal turns it on,
        // lifts the mask and returns the stake of 2, which brings the tickets from 1 back to 3.
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_RESULT, new WhackAMolePointResult { err_code = -1 });
        Assert.Equal((true, false, 3u), (page.btnStart.Interactable, page.gameMask!.ActiveSelf, m.Ticket));
    }

    /// <summary>
    /// Sets the manager up itself instead of using Page, because the page must first open with no
    /// config and wait for one. The same timeout is then met a second time, after a finished game.
    /// </summary>
    [Fact]
    public void With_no_answer_the_spinner_and_then_an_unanswered_report_let_go_after_15_s_giving_the_stake_back()
    {
        using var host = new ClientHost();
        var toasts = new List<string>();
        var m = WhackAMoleManager.Instance;
        m.Send = _ => { };
        m.Toast = toasts.Add;
        m.isOpen = true;
        var page = Make<WhackAMoleView>(WhackAMoleManager.templateName, WhackAMoleManager.bundleName);
        host.StepSeconds(WhackAMoleView.AnswerSeconds + 0.5);
        Assert.Equal(["whackamole_noAnswer"], toasts);

        m.whackAMoleActivityConfig = new WhackAMoleActivityConfig { api_level = 1, start_tm = 1_000, end_tm = 9_000 };
        m.whackAMoleGameConfig = WhackAMoleGameConfig.Parse(WhackAMoleManagerTests.Game15);
        m.Ticket = 4;
        SavedSettings.SetInt(WhackAMoleView.GameStartTipsKey, 3);
        page.OnRequestConfig();
        page.ClickStart();
        page.whackAMoleTimer!.targetTime = 0.01f;
        host.StepFrames(3);
        Assert.Equal((3u, false), (m.Ticket, page.btnStart!.Interactable));
        // When the wait runs out, the staked ticket comes back, from 3 to 4, and the button works
        // again. The saved game is kept, as the last check shows.
        host.StepSeconds(WhackAMoleView.AnswerSeconds + 0.5);
        Assert.Equal((4u, true), (m.Ticket, page.btnStart.Interactable));
        Assert.Equal(["whackamole_noAnswer", "whackamole_noAnswer"], toasts);
        Assert.True(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
    }

    /// <summary>
    /// Writes a half-played game by hand and delivers the config again, which is the point where
    /// the page looks for a save. ClickStart then continues from the saved values instead of
    /// starting afresh.
    /// </summary>
    [Fact]
    public void A_saved_game_is_offered_with_its_stake_fixed_and_resumes_its_points_times_and_seconds()
    {
        using var host = new ClientHost();
        var page = Page(host);
        var m = WhackAMoleManager.Instance;
        m.StartGame();
        m.game!.Point = 40;
        (m.whackMoleGameSaveInfo.createTime, m.whackMoleGameSaveInfo.showTime, m.whackMoleGameSaveInfo.ticketCount, m.whackMoleGameSaveInfo.addTimeMoleCount) = ("0.5", "0.45", 2, 1);
        // The argument is the number of seconds left, which the resumed timer shows as 9.
        m.SaveGameInfo(9);
        page.OnRequestConfig();
        Assert.True(page.isContineGame);
        Assert.Equal((2, false), (page.whackAMoleSelectTicket!.ticketNum, page.whackAMoleSelectTicket.ticketSeletcBtn!.Interactable));
        page.ClickStart();
        Assert.Equal((40, 0.5f, 0.45f, 9, 1), (m.game!.Point, page.CreateTime, page.ShowTime, page.whackAMoleTimer!.leftSeconds, page.whackAMoleDataHelp!.addTimeMoleCount));
    }

    // ---- the shared dialogs ----

    [Fact]
    public void The_rule_rows_read_1_then_2_to_3_then_4_to_10_with_lines_under_all_but_the_last()
    {
        // A row whose low and high are equal shows one number, the others a range. The config has
        // to be in place before the view is made, and the frame after that lets the rows appear.
        using var host = new ClientHost();
        WhackAMoleManager.Instance.whackAMoleActivityConfig = new WhackAMoleActivityConfig
        {
            api_level = 1, finalPrizes = [new() { low = 1, high = 1, bonus = 500_000 }, new() { low = 2, high = 3, bonus = 200_000 }, new() { low = 4, high = 10, bonus = 50_000 }],
        };
        var view = Make<WhackAMoleRuleView>(WhackAMoleRuleView.asset, WhackAMoleRuleView.package);
        host.StepFrame();
        var rows = view.prizesContent!.GetComponentsInChildren<WhackAMoleRulePrizeCell>();
        Assert.Equal(["1", "2 - 3", "4 - 10"], rows.Select(r => r.rank!.Value));
        Assert.Equal([true, true, false], rows.Select(r => r.line!.ActiveSelf));
        Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(200_000, true), rows[1].prizes!.Value);
    }

    /// <summary>
    /// Buying starts at one ticket, so two clicks make three: 3 x 800 is the VIP's price and 3 x
    /// 1,000 the ordinary one.
    /// </summary>
    [Fact]
    public void A_vip_buying_3_tickets_pays_2400_with_3000_struck_and_the_count_stays_within_1_to_99()
    {
        using var host = new ClientHost();
        WhackAMoleManager.Instance.whackAMoleActivityConfig = new WhackAMoleActivityConfig { api_level = 1, buyin = 1_000, buyin_vip = 800 };
        Orvel.Session.Player.Player.Instance!.VipFlag = 1;
        var view = Make<WhackAMoleBuyTicket>(WhackAMoleBuyTicket.asset, WhackAMoleBuyTicket.package);
        host.StepFrame();
        view.OnClickAdd();
        view.OnClickAdd();
        // For a VIP the price field holds what is paid, and the vipPrice field holds the ordinary
        // total that is struck out.
        Assert.Equal((NumberFormatter.ValueToStringAddCommaMoney(2_400, true), NumberFormatter.ValueToStringAddCommaMoney(3_000, true), "3"),
            (view.price!.Value, view.vipPrice!.Value, view.count!.Value));
        // More clicks than the range is wide, in both directions, so each bound is reached and
        // then pushed against.
        for (var i = 0; i < 120; i++) view.OnClickAdd();
        Assert.Equal(99, view.buyCount);
        for (var i = 0; i < 120; i++) view.OnClickReduce();
        Assert.Equal(1, view.buyCount);
    }

    /// <summary>
    /// Destroying a box without a press still tells the handler. The index is Close if the box has
    /// a close button, otherwise Left with two buttons and Right with only the confirm button.
    /// </summary>
    [Theory]
    [InlineData("Cancel", "OK", false, WorldCupConfirmBoxView.ButtonIndex.Left)]
    [InlineData("", "OK", false, WorldCupConfirmBoxView.ButtonIndex.Right)]
    [InlineData("Cancel", "OK", true, WorldCupConfirmBoxView.ButtonIndex.Close)]
    public void A_confirm_box_that_goes_away_unanswered_reports_the_index_its_buttons_imply_once(string left, string right, bool needClose, WorldCupConfirmBoxView.ButtonIndex expected)
    {
        using var host = new ClientHost();
        var box = Make<WorldCupConfirmBoxView>(WorldCupConfirmBoxView.asset, WorldCupConfirmBoxView.package);
        var told = new List<(string, WorldCupConfirmBoxView.ButtonIndex)>();
        box.SetConfirmationBox("text", "tag", left, right, needClose, (t, i) => told.Add((t, i)), null, null, null);
        // An empty left text removes that button, and the remaining one moves to the centre.
        if (left.Length == 0) Assert.Equal((false, 0f), (box.returnBtn!.SceneObject.ActiveSelf, box.confirmBtn!.RectTransform.AnchoredPosition.X));
        SceneObject.Destroy(box.SceneObject);
        host.StepFrame();
        Assert.Equal([("tag", expected)], told);
    }

    /// <summary>
    /// A press settles the box: neither a second button in the same frame nor the box going away
    /// afterwards may report again.
    /// </summary>
    [Fact]
    public void A_pressed_confirm_button_reports_once_and_a_box_without_handlers_just_closes()
    {
        using var host = new ClientHost();
        // Made here rather than by the queue, the boxes are not the queue's to remove.
        host.ExpectLog(LogLevel.Warning, "Popup is null:WorldCupConfirmBoxView(Clone)");
        host.ExpectLog(LogLevel.Warning, "Popup is null:WorldCupConfirmBoxView(Clone)");
        var box = Make<WorldCupConfirmBoxView>(WorldCupConfirmBoxView.asset, WorldCupConfirmBoxView.package);
        var told = new List<WorldCupConfirmBoxView.ButtonIndex>();
        // Two handlers write to the same list, so the two Right entries below are one press heard
        // by both.
        box.SetConfirmationBox("text", "tag", "Cancel", "OK", false, (_, i) => told.Add(i), null, (_, i) => told.Add(i), null);
        box.Ok();
        box.Cancle();
        host.StepFrame();
        Assert.Equal([WorldCupConfirmBoxView.ButtonIndex.Right, WorldCupConfirmBoxView.ButtonIndex.Right], told);
        // With every handler null, Ok must still mark the box as answered and close it.
        var bare = Make<WorldCupConfirmBoxView>(WorldCupConfirmBoxView.asset, WorldCupConfirmBoxView.package);
        bare.SetConfirmationBoxOneOkButton("text", "tag", null, null, null);
        bare.Ok();
        host.StepFrame();
        Assert.True(bare.isExcuteHandler);
    }

    /// <summary>
    /// A single stage rule has an empty number, while two or more count from 1. The three event
    /// rules follow with their own count, so numbering restarts at 1 after the stage rules.
    /// </summary>
    [Theory]
    [InlineData(new[] { "only" }, new[] { "", "1. ", "2. ", "3. " })]
    [InlineData(new[] { "a", "b" }, new[] { "1. ", "2. ", "1. ", "2. ", "3. " })]
    public void Football_rules_number_two_or_more_stage_rules_and_always_the_three_about_the_event(string[] rules, string[] numbers)
    {
        using var host = new ClientHost();
        var view = Make<WorldCupRuleView>(WorldCupRuleView.asset, WorldCupRuleView.package);
        view.ShowRule(new WorldCupRulePopupInfo("Rules", [.. rules], null));
        host.StepFrames(3);
        // Rule lines are recognised by their serial number child, which leaves out anything else
        // placed under the same parent.
        var lines = view.parentNode!.SceneObject.Children.Where(c => c.Find("serialNumberTxt") != null).ToList();
        Assert.Equal(numbers, lines.Select(l => WorldCupRuleView.GetContent(l.RectTransform)!.Value));
        Assert.Equal(rules[0], lines[0].GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Experience and prop prizes yield a tile without text. The icon cases scale the picture's
    /// longer side to 128, shrinking a wide one and enlarging a small one.
    /// </summary>
    [Fact]
    public void Prize_tiles_and_the_chest_icon_fit_their_boxes()
    {
        using var host = new ClientHost();
        Assert.Equal((62f, -256f, 268f), EventPrizeView.CommonLayout(2));
        Assert.Equal((29f, -386f, 398f), EventPrizeView.CommonLayout(6));
        Assert.Null(EventPrizeView.TileOf(new PrizeItem(ObjectType.kObjectTypeExp, 5u, null)).Text);
        Assert.Null(EventPrizeView.TileOf(new PrizeItem(ObjectType.kObjectTypeProp, "ring", null)).Text);
        var image = new SceneObject("Icon", Canvas()).AddComponent<Image>();
        image.Sprite = new PixelCanvas(256, 128).ToSprite("wide");
        // 256 x 0.5 is 128, so the width decides here and the height of 128 ends up at 64.
        Assert.Equal(0.5f, WhackAMoleChestAwardItem.AdjustSize(image));
        image.Sprite = new PixelCanvas(64, 64).ToSprite("small");
        Assert.Equal(2f, WhackAMoleChestAwardItem.AdjustSize(image));
    }

    /// <summary>
    /// Places count from 0, so the first player has index 0 and no number beside the medal. Someone
    /// missing from the list gets place 10, which is written as 10+.
    /// </summary>
    [Fact]
    public void A_player_absent_from_the_ranking_gets_the_10_plus_badge_and_the_first_gets_the_medal()
    {
        var info = new WhackAMoleRankInfo { players = [new() { uid = 7 }, new() { uid = 9, rankIndex = 1 }] };
        Assert.Equal((10, "10+"), (WhackAMoleRankView.OwnPlace(info, 3), WhackAMoleRankIcon.PlaceText(10)));
        // Player 7 sets no rankIndex, so the place is the default 0, the same value that stands
        // for first.
        Assert.Equal((0, ""), (WhackAMoleRankView.OwnPlace(info, 7), WhackAMoleRankIcon.PlaceText(0)));
        // Slashes, dots and query characters make an id not plain; digits, letters and an
        // underscore are accepted.
        Assert.False(WhackAMoleRankCell.IsPlainId("x/../y?a=1"));
        Assert.True(WhackAMoleRankCell.IsPlainId("10023_ab"));
    }

    /// <summary>
    /// Compares pairs of times with a tolerance of 0.0001, because repeated float steps do not land
    /// exactly on the formula. The smallest step is 0.02, so neighbouring spawns still count as
    /// different until the bounds are reached.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Two pairs that count as equal may differ in their bits, so one shared hash keeps the
        /// equality contract.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
    }
}
