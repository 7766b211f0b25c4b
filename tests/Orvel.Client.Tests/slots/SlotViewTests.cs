/*
 * Tests the two slot machines: the big one, built as a whole scene, and the table one, built on a
 * room canvas. The big machine's tests cover the reel engine, the controls, the show after a spin
 * and the waits for an answer; the table machine's cover stakes, automatic spins and opening
 * through the client wiring. Both work through singleton models whose Send is replaced where
 * packets matter, and the tests feed answers in by hand. Simulated time moves only as the host is
 * stepped, so the step lengths are chosen around the machines' own delays.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Reels;
using Orvel.Slots.Tableslot;
using Orvel.Wire.Socket;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Slots;

[RunsLong]
public class SlotViewTests
{
    // ---- the reel engine, on the big machine ----

    private static BigSlotMachineControl BigMachine(ClientHost host)
    {
        // Builds the whole scene, because the machine control gets its reels and cells from the
        // scene builder; one frame lets the components start.
        var scene = BigSlotScene.Build();
        host.StepFrame();
        return scene.GetComponentInChildren<BigSlotMachineControl>()!;
    }

    [Fact]
    public void A_reel_of_three_scatters_gets_a_strip_of_eight_other_symbols_below_them()
    {
        using var host = new ClientHost();
        var machine = BigMachine(host);
        machine.rewardResult = new byte[5, 3];
        for (var i = 0; i < 5; i++) for (var j = 0; j < 3; j++) machine.rewardResult[i, j] = 11;
        var strip = machine.GetNewList();
        // Reads the first reel's strip only. Its first three places hold the result and the next
        // eight the filler, which must be distinct and lie within 1 to 10, so the scatter symbol
        // 11 cannot appear there again.
        var first = Enumerable.Range(0, 11).Select(k => (int)strip[0, k]).ToArray();
        Assert.Equal([11, 11, 11], first[..3]);
        Assert.Equal(8, first[3..].Distinct().Count());
        Assert.All(first[3..], v => Assert.InRange(v, 1, 10));
    }

    [Fact]
    public void A_spin_settles_the_servers_rows_on_top_and_finishes_on_the_55th_tween_only()
    {
        using var host = new ClientHost();
        var machine = BigMachine(host);
        var finished = 0;
        machine.StopRunEvent += () => finished++;
        // Indexed by reel first and row second, five reels of three rows. Symbols count from 1 and
        // sprites from 0, so the 4 on top of the second reel must show sprites[3].
        var grid = new byte[,] { { 1, 2, 3 }, { 4, 5, 6 }, { 7, 8, 9 }, { 10, 1, 2 }, { 3, 4, 5 } };
        // The result goes straight to the reels, without a request or the model in between.
        machine.OnPlay(new BigSlotResultInfo { symbols = grid, slotCols = 5, slotRows = 3 });
        host.StepSeconds(3.8);
        Assert.Equal(0, finished);
        // At 3.8 seconds some tweens have ended but not all 55, that is 5 reels of 11 cells. This
        // catches a finish event raised by the first reel or cell to stop.
        Assert.InRange(machine.animationFinishTimes, 1, 54);
        host.StepSeconds(1.5);
        Assert.Equal(1, finished);
        var sprites = SlotArt.BigSprites();
        for (var reel = 0; reel < 5; reel++)
            for (var row = 0; row < 3; row++)
                Assert.Same(sprites[grid[reel, row] - 1], machine.VisibleCell(reel, row)!.GetComponent<Image>()!.Sprite);
        Assert.Equal(456f, machine.VisibleCell(0, 0)!.RectTransform.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_cell_below_the_limit_jumps_up_by_the_wrap_and_does_not_move_down_that_frame()
    {
        using var host = new ClientHost();
        var machine = BigMachine(host);
        var reel = machine.slots[0]!;
        machine.BeginSlot(reel, 150);
        var cell = reel.slotObjs[0]!.GetComponent<SlotCell>()!;
        cell.SceneObject.RectTransform.AnchoredPosition = new(132, -241);
        cell.ScrollMove();
        // From -241 the wrap of 2530 leads to 2289. Any downward movement in the same call would
        // make the position differ.
        Assert.Equal(-241 + 2530, cell.SceneObject.RectTransform.AnchoredPosition.Y, 1);
    }

    [Theory]
    // scatters at (reel, row)
    [InlineData(new[] { 0, 1, 1, 0, 2, 2 }, true, 3)]
    [InlineData(new[] { 3, 0, 3, 1, 4, 0 }, true, 3)]
    [InlineData(new[] { 0, 0, 1, 0, 2, 0, 3, 2 }, true, 3)]
    [InlineData(new[] { 0, 0, 1, 0 }, false, 2)]
    public void Three_scatters_reached_by_reel_3_or_4_delay_the_later_reels(int[] cells, bool delay, int count)
    {
        var grid = new byte[5, 3];
        for (var i = 0; i < 5; i++) for (var j = 0; j < 3; j++) grid[i, j] = 1;
        // The array is flat and read in pairs: { 0, 1, 1, 0, 2, 2 } puts scatters at (0,1), (1,0)
        // and (2,2).
        for (var k = 0; k < cells.Length; k += 2) grid[cells[k], cells[k + 1]] = 11;
        var r = BigSlotMachineControl.IsDelayPlay(grid);
        // The index is the scatter count up to three: the case with four scatters also expects 3,
        // and two scatters give 2 without a delay.
        Assert.Equal((delay, count), (r.isDelay, (int)r.index));
    }

    // ---- the big machine's controls and show ----

    private static void Press(ClientHost host, Button? button) => host.Host.Click(host.Host.ScreenCentre(button!.SceneObject));

    // The scene hands its parts their buttons and texts after adding them, so they take them up from their start.
    [Fact]
    public void The_free_spin_summary_closes_and_a_wins_count_up_reaches_the_chips_read_out()
    {
        using var host = new ClientHost();
        var scene = BigSlotScene.Build();
        host.StepFrames(3);
        // Returns the key with one placeholder, so that numbers can be formatted into the texts
        // without a loaded language.
        Orvel.Foundation.LocalizedText.Lookup = key => key + " {0}";
        var summary = scene.GetComponentInChildren<BigSlotSummary>(includeInactive: true)!;
        var closed = 0;
        // The callback must run once, when the OK button closes the summary, and the panel must
        // hide itself at the same time.
        summary.SetValue(5, 1_000, () => closed++);
        host.StepFrame();
        host.Host.Click(host.Host.ScreenCentre(summary.okBtn!.SceneObject));
        host.StepFrame();
        Assert.Equal((false, 1), (summary.SceneObject.ActiveSelf, closed));

        var money = scene.GetComponentInChildren<BigSlotPlayerMoneyControl>()!;
        money.ShowPlayerMoney(100);
        // Counts up from the 100 set before; after five seconds the read-out must show the exact
        // target, not a value from the last step of the animation.
        money.ShowPlayerMoneyAnim(2_500);
        host.StepSeconds(5);
        Assert.Equal("2,500", money.playMoneyTxt!.Value);
    }

    [Fact]
    public void The_steppers_wrap_and_the_lever_spins_from_121_down_but_not_from_121_5()
    {
        using var host = new ClientHost();
        var scene = BigSlotScene.Build();
        host.StepFrames(3);
        var grade = scene.GetComponentInChildren<BigSlotBuyInGrade>()!;
        var asked = new List<int>();
        grade.ChangeBuyInGradeNumEvent = asked.Add;
        // Grade 0 is the lowest, so the minus button wraps to the last one, index 5. In the same
        // way plus leads from 9 lines to 1, and minus back to 9.
        grade.Fresh(0);
        Press(host, grade.minusGradeBtn);
        Assert.Equal((5, "200,000"), (asked.Single(), grade.GradeNumberTxt!.Value));
        var lines = scene.GetComponentInChildren<BigSlotBuyInLine>()!;
        lines.FreshBuyInLine(9);
        Press(host, lines.plusLineBtn);
        Assert.Equal((1, "1"), (lines.CurNum, lines.lineNumberTxt!.Value));
        Press(host, lines.minusLineBtn);
        Assert.Equal(9, lines.CurNum);

        var lever = scene.GetComponentInChildren<BigSlotTouchMove>()!;
        var pulls = 0;
        // The lever rests at 220. The first DragTo only sets the finger height, and the second
        // moves down by 220 minus the release height: 99 for 121, which spins, and 98.5 for 121.5,
        // which does not.
        foreach (var (release, spins) in new[] { (121.5f, 0), (121f, 1) })
        {
            pulls = 0;
            lever.FinishHandle = () => pulls++;
            lever.DragTo(500);
            lever.DragTo(500 - (220 - release));
            Assert.Equal(release, lever.SceneObject.RectTransform.AnchoredPosition.Y, 2);
            lever.Ondragoff(lever.SceneObject);
            Assert.Equal(spins, pulls);
            // Gives the lever time to return to rest; the next round computes its drag from 220
            // again.
            host.StepSeconds(1.2);
        }
        // A jump of 150 upwards in one step is ignored; the next step counts from the older finger height.
        lever.DragTo(0);
        // Moving 50 down brings the lever from 220 to 170. The following step to 100 would be the
        // jump of 150, so the lever must stay at 170.
        lever.DragTo(-50);
        lever.DragTo(100);
        Assert.Equal(170f, lever.SceneObject.RectTransform.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The trace lists the states the show passes through. A mega win goes from MegaWin straight to
    /// FlyMoney and skips BigWin, a smaller bonus passes both, and FlyMoney before Scatter appears
    /// only when a banner was shown. Without a bonus no money flies at all.
    /// </summary>
    [Theory]
    [InlineData(3600u, 0, "MegaWin,FlyMoney,Scatter,FlyMoney,Summary,Win,Spin", true)]
    [InlineData(1799u, 1, "MegaWin,BigWin,Scatter,FlyMoney,Summary,Win,Spin", false)]
    [InlineData(1800u, 1, "MegaWin,BigWin,FlyMoney,Scatter,FlyMoney,Summary,Win,Spin", true)]
    [InlineData(0u, 0, "MegaWin,BigWin,Scatter,Summary,Win,Spin", false)]
    public void The_show_after_a_spin_plays_one_banner_at_most(uint bonus, int unused, string states, bool banner)
    {
        _ = unused;
        using var host = new ClientHost();
        var scene = BigSlotScene.Build();
        host.StepFrames(3);
        var model = BigSlotManage.Instance;
        // Grade 20 on nine lines makes a stake of 180. The bonuses in the cases sit at its
        // multiples: 1800 is ten times and gets a banner, 1799 just misses it, and 3600 is twenty
        // times.
        model.BetGradeType = 20;
        model.ChangeBuyInLine(9, false);
        var effects = scene.GetComponentInChildren<BigSlotEffectManager>()!;
        model.resultInfo = new BigSlotResultInfo
        {
            bonus = bonus, slotCols = 5, slotRows = 3, linesDataNum = (byte)(bonus > 0 ? 1 : 0),
            lineDatas = bonus > 0 ? [new BigSlotLineData { line_id = 4, hit_num = 3 }] : [],
        };
        effects.StopPlay();
        Assert.Equal(banner, effects.banner!.ActiveSelf);
        // The show waits on the banner, so it has to be clicked away before the remaining states
        // appear in the trace.
        if (banner) host.Host.Click(host.Host.ScreenCentre(effects.banner));
        Assert.Equal(states, string.Join(",", effects.trace));
        // The show must end by allowing the next request, or the player could not spin again.
        Assert.True(model.isRequireEnable);
    }

    [Fact]
    public void A_spin_answer_late_by_three_seconds_shows_a_spinner_that_goes_when_the_answer_comes_and_the_machine_stays()
    {
        using var host = new ClientHost();
        var model = BigSlotManage.Instance;
        model.Send = _ => { };
        LocalPlayer.Instance.GameChips = 100_000;
        model.iniResultInfo = new BigSlotIniResultInfo { gameMoney = 100_000 };
        model.rankInfo = new BigSlotRankInfo();
        var scene = BigSlotScene.Build();
        host.StepFrames(3);
        var init = scene.GetComponentInChildren<BigSlotInitializer>()!;
        var left = 0;
        // Replaces the handler for leaving the machine with a counter, so giving up does not need
        // a real scene change.
        init.ExceptionEvent = () => left++;
        model.AutoTimes = 1;
        model.SendPlayRequire();
        // Four seconds is past the three after which the spinner appears, but before the machine
        // gives up, so the request must still be open.
        host.StepSeconds(4);
        Assert.True(model.IsRequire);
        model.FreshResultInfo(BigSlotModelTests.Decode(BigSlotModelTests.Answer(chips: 99_820)));
        // Ten seconds reach beyond the moment at which an unanswered request gives up, which shows
        // that the answer stopped the countdown.
        host.StepSeconds(10);
        Assert.Equal((false, 0), (init.gaveUp, left));
        // Without an answer the machine gives up after the countdown and is idle again.
        model.AutoTimes = 1;
        model.SendPlayRequire();
        // Giving up and leaving are two steps: after 8.5 seconds gaveUp is set but the exit has
        // not run, and it follows within the next three.
        host.StepSeconds(8.5);
        Assert.Equal((true, 0), (init.gaveUp, left));
        host.StepSeconds(3);
        Assert.Equal(1, left);
        // Both must be cleared after giving up; a request left open would keep the model waiting
        // for an answer.
        Assert.Equal((false, 0), (model.IsRequire, model.SpinState));
    }


    // Start-up waits on the spinners' own layer, which outlives the machine's scene.
    [Theory]
    [InlineData(true)]    // start-up is done before the spinner's picture has loaded
    [InlineData(false)]   // start-up never ends: the machine closes first
    public void The_start_up_spinner_goes_when_start_up_is_done_or_the_machine_closes(bool rankKnown)
    {
        using var host = new ClientHost();
        var model = BigSlotManage.Instance;
        model.Send = _ => { };
        model.iniResultInfo = new BigSlotIniResultInfo { gameMoney = 100_000 };
        // A missing rank list keeps start-up waiting, because the empty Send never brings one.
        model.rankInfo = rankKnown ? new BigSlotRankInfo() : null;
        var layer = CoreServices.Current.Loading()!.SceneObject;
        // Counts on the loading layer, not in the scene, since destroying the scene would not
        // remove spinners there. Inactive ones are included, so a merely hidden spinner still
        // fails the test.
        int Spinners() => layer.GetComponentsInChildren<Orvel.Ui.Popups.LoadEffect>(includeInactive: true).Count;

        var scene = BigSlotScene.Build();
        host.StepFrames(3);
        Assert.Equal(rankKnown ? 0 : 1, Spinners());
        SceneObject.Destroy(scene);
        host.StepFrames(2);

        Assert.Equal(0, Spinners());
    }

    // ---- the table machine ----

    private static (SlotView View, List<Packet> Sent, List<string> Toasts) TableMachine(ClientHost host, ulong chips)
    {
        // Replacing Send and Toast turns requests and refusals into lists a test can read. No spin
        // is answered until the test calls FreshSlotResultInfo.
        var manager = SlotManager.Instance;
        var sent = new List<Packet>();
        var toasts = new List<string>();
        manager.Send = sent.Add;
        manager.Toast = toasts.Add;
        // The blinds, the seat and the chips are set before the view is built, so it starts as it
        // would for a seated player.
        RoomDataCenter.Instance.blind.ResetBlind(100, 200);
        LocalPlayer.Instance.IsSitdown = true;
        LocalPlayer.Instance.GameChips = chips;
        var canvas = UiModule.CreateCanvas("RoomCanvas").SceneObject;
        var view = SlotViewBuilder.Build(canvas).GetComponent<SlotView>()!;
        // The view is built directly here, so the manager has to be told which object is its open
        // machine.
        manager.slotMachine = view.SceneObject;
        host.StepFrames(3);
        return (view, sent, toasts);
    }

    /// <summary>
    /// An answer for one spin; chips is the player's balance after it, and a money of zero means no
    /// win.
    /// </summary>
    private static SlotResultInfo Result(ulong chips, uint money = 0) => new()
    {
        gameMoney = chips, slotType = 10, slotData = [3, 2, 1], slotMoney = money, allPotValue = [1, 2, 3, 4, 5],
    };

    // The table's action board as the machine sees it: only whether the player's own turn buttons show.
    private sealed class TurnBoard : Component, IActionBoardTurn
    {
        public bool ManualButtonsShown { get; set; }
    }

    [Fact]
    public void The_table_machine_steps_aside_while_the_players_turn_buttons_show_and_comes_back_once_he_acted()
    {
        using var host = new ClientHost();
        var (view, _, _) = TableMachine(host, 10_000);
        var aside = view.GetComponent<SlotTurnAside>()!;
        // A board that comes after the machine is found at the next look.
        var board = new SceneObject("ActionBoard", view.SceneObject.Parent).AddComponent<TurnBoard>();
        board.ManualButtonsShown = true;
        // The machine looks for the board only now and then, so finding it needs many frames. Once
        // it is known, two frames are enough to see the buttons go.
        host.StepFrames(40);
        Assert.True(aside.IsAside);

        board.ManualButtonsShown = false;
        host.StepFrames(2);
        Assert.False(aside.IsAside);
    }

    [Fact]
    public void With_150_chips_at_stake_200_every_way_to_spin_is_refused()
    {
        using var host = new ClientHost();
        var (view, sent, toasts) = TableMachine(host, 150);
        SlotManager.Instance.SetSlotLevelValue(SlotLevel.Slot_Two_hundred);
        // The button, the lever and the automatic mode each check the chips themselves, so all
        // three are tried; three toasts below mean that none was refused silently.
        view.BeginOnClick();
        view.Roker();
        view.AutoPlayTenTimesOnClick();
        Assert.Empty(sent);
        Assert.Equal(3, toasts.Count);
        Assert.All(toasts, t => Assert.Equal(SlotTexts.Localize("slot_toast_noenough_money"), t));
    }

    [Fact]
    public void Ten_automatic_spins_count_down_and_end_with_the_machine_reset()
    {
        using var host = new ClientHost();
        var (view, sent, _) = TableMachine(host, 100_000);
        SlotManager.Instance.SetSlotLevelValue(SlotLevel.Slot_Two_hundred);
        view.autoTimes = 10;
        view.AutoPlayTenTimesOnClick();
        // The first spin goes out within this half second and is already taken off the count, so
        // the label shows 9 of 10.
        host.StepSeconds(0.5);
        Assert.Equal(SlotTexts.Format("bigslot_stopAuto_xTimes", 9), view.autoText!.Value);
        var chips = 100_000ul;
        for (var spin = 1; spin <= 10; spin++)
        {
            // Exactly one request per round: the next spin must have gone out after the last
            // answer, and none ahead of it.
            Assert.Equal(spin, sent.Count);
            chips -= 200;
            SlotManager.Instance.FreshSlotResultInfo(Result(chips));
            // Five seconds cover the reels' run and the pause before the next pull, which together
            // take a little over four.
            host.StepSeconds(5);
        }
        // The tenth answer must not start another spin. The balance ends at 100,000 - 10 × 200 =
        // 98,000.
        Assert.Equal(10, sent.Count);
        Assert.Equal((SlotMachineState.SlotDefault, 0), (view.state, view.current_autoTimes));
        Assert.Equal(SlotTexts.Format("bigslot_auto_xTimes", 10), view.autoText!.Value);
        Assert.Equal(chips, LocalPlayer.Instance.GameChips);
    }

    [Fact]
    public void Stopping_auto_spin_in_the_pause_between_spins_sends_nothing_more()
    {
        using var host = new ClientHost();
        var (view, sent, _) = TableMachine(host, 100_000);
        SlotManager.Instance.SetSlotLevelValue(SlotLevel.Slot_Two_hundred);
        view.autoTimes = 10;
        view.AutoPlayTenTimesOnClick();
        host.StepSeconds(0.5);
        SlotManager.Instance.FreshSlotResultInfo(Result(99_800));
        // The reels settle after about 3.3 s; the next pull waits one second more.
        host.StepSeconds(3.6);
        Assert.Single(sent);
        // The same button that starts the automatic spins stops them while they run.
        view.AutoPlayTenTimesOnClick();
        // Waits well past the moment of the cancelled pull, so a timer still running would show up
        // as a second packet.
        host.StepSeconds(5);
        Assert.Single(sent);
        Assert.Equal(0, view.current_autoTimes);
    }

    /// <summary>
    /// The table is a fixed multiple of the stake per row: row 3 pays 100 times, so 20,000 gives
    /// 2,000,000, and row 8 pays half, so 20,000 gives 10,000 and 200 gives 100.
    /// </summary>
    [Theory]
    [InlineData(SlotLevel.Slot_Twenty_thousand, 3, "2,000,000")]
    [InlineData(SlotLevel.Slot_Twenty_thousand, 8, "10,000")]
    [InlineData(SlotLevel.Slot_Two_hundred, 8, "100")]
    public void The_rules_page_pays_multiples_of_the_stake(SlotLevel level, int row, string money) =>
        Assert.Contains(money, SlotView.RuleTexts(SlotManager.GetSlotLevelValue(level), Orvel.Config.Country.THAI)[row]);

    [Fact]
    public void The_table_slot_button_opens_the_machine_through_the_client_wiring_and_a_second_press_keeps_it()
    {
        using var host = new ClientHost();
        // Registers the client's real ports, so the calls below run through the same delegates as
        // in the running client and not through replacements.
        Orvel.Startup.ClientWiring.RegisterPorts();
        SlotManager.Instance.Init();
        RoomDataCenter.Instance.blind.ResetBlind(100, 200);
        LocalPlayer.Instance.IsSitdown = true;
        UiModule.CreateCanvas("RoomCanvas");
        Orvel.Core.Room.RoomHudSources.Instance.ShowSlotView!();
        var first = SlotManager.Instance.slotMachine;
        Assert.NotNull(first);
        TableContext.Instance.Neighbours = new Orvel.Startup.ClientTableNeighbours();
        // The second press takes another way in, through the table's neighbours; both must end at
        // the one machine the manager holds.
        TableContext.Instance.Neighbours.ShowSlotView();
        Assert.Same(first, SlotManager.Instance.slotMachine);
        Orvel.Core.Room.RoomHudSources.Instance.CloseSlot!();
        host.StepFrame();
        Assert.False(SlotManager.Instance.isOpen);
    }
}
