/*
 * Runs the three stages as a player would meet them: Open gives the manager a status, builds the
 * stage from its template and steps a few frames. Taps and direct calls then make the stage send
 * packets, which the manager's replaced Send collects in _sent, and Award and StageResult play the
 * server by handing decoded answers to the manager, which passes them on to the stage. Time moves
 * only when a test steps the client, so every wait is exact. WorldCup2018Manager and WCPKManager
 * are singletons, so their state is shared by whatever runs in the process.
 */
using Orvel.Activities.Minigames.Common;
using System.Numerics;
using System.Text;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Football;
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Activities.Minigames.Football.Penalty;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Activities.Minigames.Football.Wall;
using Orvel.Wire.Socket;
using WallState = Orvel.Activities.Minigames.Football.Wall.WorldCupSTW.WallState;

using ButtonIndex = Orvel.Activities.Minigames.Common.WorldCupConfirmBoxView.ButtonIndex;

namespace Orvel.Tests.Activities.Minigames.Football;

/// <summary>The penalty, wall and runner stages on their templates, driven by the football manager's answers as the
/// server would send them.</summary>
[RunsLong]
public sealed class FootballStageViewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture already stands when the
    /// constructor reaches for the manager.
    /// </summary>
    private readonly PopupFixture _f = new();
    private readonly List<Packet> _sent = [];
    private readonly Func<int, int, int> _shootRandom = WorldCupShootStage.Random;
    private readonly Func<int, int, int> _courseInt = WCPKDataHelp.RandomInt;

    public FootballStageViewTests()
    {
        var manager = WorldCup2018Manager.Instance;
        // Outgoing packets end in the list instead of a socket, so nothing answers unless the test
        // does it.
        manager.Send = _sent.Add;
        manager.isCloseWecome = true;
    }

    /// <summary>
    /// The static draws go back first, then the fixture is torn down.
    /// </summary>
    public void Dispose()
    {
        (WorldCupShootStage.Random, WCPKDataHelp.RandomInt) = (_shootRandom, _courseInt);
        _f.Dispose();
    }

    private static WorldCup2018Manager Manager => WorldCup2018Manager.Instance;

    private ClientHost Client => _f.Client;

    /// <summary>
    /// A requested popup may be shown, being built or still waiting, so all three queues are
    /// searched. They are joined in that order, which means Last picks a waiting popup before a
    /// shown one.
    /// </summary>
    private IEnumerable<PopupInfo> Requests => _f.Manager.displayQueue.Concat(_f.Manager.creatingQueue).Concat(_f.Manager.waitQueue);

    /// <summary>
    /// The command sits in bytes 2 and 3, low byte first, and the body begins at byte 8: A4 10
    /// reads as 0xA4 + 0x10 * 256 = 4260. The list is decoded anew at each use, so Sent[^1] is the
    /// newest packet.
    /// </summary>
    private List<(int Command, byte[] Body)> Sent => [.. _sent.Select(p => (p.Content.Span[2] | p.Content.Span[3] << 8, p.Content.Span[8..].ToArray()))];

    private T Open<T>(string asset, string bundle, WorldCupStage stage, string json, uint balls = 5) where T : Component
    {
        // The status goes in before the template is built, so the new stage finds its json and
        // football count waiting. The three frames at the end let its start-up code run before a
        // test looks at it.
        Manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = stage, ticket = balls, roleId = 2, json = json });
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        ActivityTemplates.Register();
        var template = TemplateLoader.GetTemplate(asset, bundle)!;
        var view = SceneObject.Instantiate(template, canvas);
        Client.StepFrames(3);
        return view.GetComponent<T>()!;
    }

    /// <summary>
    /// Answers for whatever stage the manager is on, so it has to be called while that stage is
    /// still current. balls is the football count after the shot, not its price.
    /// </summary>
    private void Award(uint bonusType, uint bonusId, uint balls, uint items1 = 0, uint items2 = 0) =>
        Manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_AWARD_RESULT,
            new WorldCup2018AwardInfo { errCode = 0, currentStage = Manager.CurrentStage, ticket = balls, bonusType = bonusType, bonusId = bonusId, stageItemsAward = [items1, items2] });

    /// <summary>
    /// The answer is padded with zeros to six numbers; passing more than six would ask for an array
    /// of negative size and throw.
    /// </summary>
    private void StageResult(WorldCupStage stage, uint balls, params uint[] data) =>
        Manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT,
            new WorldCup2018StageInfo { errCode = 0, currentStage = stage, ticket = balls, dataArr = [.. data, .. new uint[6 - data.Length]] });

    [Fact]
    public void The_marker_cycles_a_second_a_corner_and_two_taps_send_one_shot()
    {
        var stage = Open<WorldCupShootStage>(FootballStageTemplates.ShootAsset, FootballStageTemplates.ShootBundle, WorldCupStage.Shoot, "");
        var seen = new List<ShootDirection> { stage.sightingDeviceDir };
        for (var i = 0; i < 4; i++)
        {
            // Slightly over a second, so each step lands just after a corner change. Four steps
            // add up to only 0.08 s of drift, far from the next change.
            Client.StepSeconds(1.02);
            seen.Add(stage.sightingDeviceDir);
        }
        Assert.Equal([ShootDirection.TOPLEFT, ShootDirection.TOPRIGHT, ShootDirection.BOTTOMRIGHT, ShootDirection.BOTTOMLEFT, ShootDirection.TOPLEFT], seen);
        Assert.Equal(new Vector2(-348, 110), stage.sightingDeviceRect!.AnchoredPosition);

        // The first tap leaves a request open, and the second must be swallowed by it even though
        // no answer has come.
        Client.Host.Click(Client.Host.ScreenCentre(stage.shootBtn!.SceneObject));
        Client.Host.Click(Client.Host.ScreenCentre(stage.shootBtn!.SceneObject));
        Assert.Equal([4260], Sent.Select(s => s.Command));
        // The body opens with a 16-bit number, 4 here; the runner's packets carry 3 in the same
        // place.
        Assert.Equal(4, BitConverter.ToInt16(Sent[0].Body));
        var stopped = stage.sightingDeviceDir;
        // Two seconds would carry a moving marker two corners on, so an unchanged corner proves
        // that it waits for the answer.
        Client.StepSeconds(2);
        Assert.Equal(stopped, stage.sightingDeviceDir);
    }

    [Fact]
    public void A_goal_sends_the_keeper_the_wrong_way_and_a_closed_prize_asks_for_the_status_without_a_second_shot()
    {
        var stage = Open<WorldCupShootStage>(FootballStageTemplates.ShootAsset, FootballStageTemplates.ShootBundle, WorldCupStage.Shoot, "");
        // Forces the lower corner: with the marker at TOPRIGHT the keeper has to go to BOTTOMLEFT.
        // It must be set before the award arrives, as that is when the dive is chosen.
        WorldCupShootStage.Random = (_, _) => 1;
        Client.StepSeconds(1.02);
        Assert.Equal(ShootDirection.TOPRIGHT, stage.sightingDeviceDir);
        stage.Shoot();
        Award(1, 5000, 4);
        Client.StepSeconds(0.6);
        Assert.Equal(ShootDirection.BOTTOMLEFT, stage.keeper!.shootDirection);
        // The dive animation starts some time after its direction is set, so the test waits for
        // its name, with a limit so that a missing dive fails instead of hanging.
        Client.Host.RunUntil(() => stage.keeper.currentAnimationName == "dpu", 120);
        Client.StepSeconds(1);
        var prize = Requests.OfType<PrizesViewPopupInfo>().Single().prizesInfo!;
        Assert.Equal(UiText.Localize("worldcup2018shoot_prize_title"), prize.title);
        // Cleared so that only what closing the prize sends is left: one status request, 4258. The
        // stage stays locked until a new status comes, which is why the Shoot after it adds
        // nothing.
        _sent.Clear();
        prize.callBack!();
        Assert.Equal([4258], Sent.Select(s => s.Command));
        stage.Shoot();
        Assert.Equal([4258], Sent.Select(s => s.Command));
    }

    [Fact]
    public void A_save_sends_the_keeper_where_the_ball_goes_and_closing_the_box_resumes_the_marker_where_it_stopped()
    {
        var stage = Open<WorldCupShootStage>(FootballStageTemplates.ShootAsset, FootballStageTemplates.ShootBundle, WorldCupStage.Shoot, "");
        // Three corner changes from TOPLEFT: TOPRIGHT, BOTTOMRIGHT, BOTTOMLEFT.
        Client.StepSeconds(3.05);
        Assert.Equal(ShootDirection.BOTTOMLEFT, stage.sightingDeviceDir);
        stage.Shoot();
        // Bonus type 0 with id 0 is a save, so the keeper dives to the marker's own corner rather
        // than the opposite side.
        Award(0, 0, 4);
        Client.StepSeconds(0.6);
        Assert.Equal(ShootDirection.BOTTOMLEFT, stage.keeper!.shootDirection);
        Client.Host.RunUntil(() => stage.keeper.currentAnimationName == "dpu", 120);
        // The bottom left place for a screen that is not wide, with factor 1.
        Assert.Equal(new Vector2(186, 606), stage.keeper.RectTransform.AnchoredPosition);
        Client.StepSeconds(1);
        var box = Requests.OfType<WorldCupConfirmBoxPopupInfo>().Single(b => b.tag == WorldCupShootStage.boxTag);
        Assert.Equal(UiText.Localize("worldcup2018shoot_shot_missed"), box.context);
        // Closing the box ends the request and puts the keeper back in its idle animation, but
        // leaves the marker where it stopped. One second later it moves on from there to TOPLEFT
        // instead of starting the round again.
        box.callBack!(box.tag, ButtonIndex.Right);
        Assert.False(stage.isRequest);
        Assert.Equal((ShootDirection.BOTTOMLEFT, "daiji"), (stage.sightingDeviceDir, stage.keeper.currentAnimationName));
        Client.StepSeconds(1.02);
        Assert.Equal(ShootDirection.TOPLEFT, stage.sightingDeviceDir);
    }

    [Fact]
    public void With_no_football_the_ball_sends_nothing_and_says_so()
    {
        var stage = Open<WorldCupShootStage>(FootballStageTemplates.ShootAsset, FootballStageTemplates.ShootBundle, WorldCupStage.Shoot, "", balls: 0);
        // The shot is turned down before a request opens, so the marker must keep moving and the
        // stage stays usable.
        stage.Shoot();
        Assert.Empty(_sent);
        Assert.True(stage.isSightingDeviceMove);
    }

    /// <summary>
    /// Eight strikes in all, none made, neither holed nor fallen: the state in which the finger tip
    /// shows.
    /// </summary>
    private const string FreshWall = """{"total":8,"hole":0,"finish":0,"data":""}""";

    [Fact]
    public void A_wall_shot_proposes_a_centre_strike_once_and_draws_the_accepted_one()
    {
        var view = Open<WorldCupSTWView>(FootballStageTemplates.WallAsset, FootballStageTemplates.WallBundle, WorldCupStage.ShootWall, FreshWall);
        Assert.True(view.tipFinger!.ActiveSelf);
        Client.Host.Click(Client.Host.ScreenCentre(view.shootBtn!.SceneObject));
        // The second tap arrives while the first strike is unanswered and must not send another.
        Client.Host.Click(Client.Host.ScreenCentre(view.shootBtn!.SceneObject));
        var (command, body) = Assert.Single(Sent);
        Assert.Equal(4259, command);
        // After the 16-bit stage number come four 32-bit numbers in the order of a strike: block,
        // crack type, then one of 0 to 180 and one of 0 to 100. The last is the percentage that
        // enlarges the crack.
        Assert.True(WorldCupSTW.IsCenterBlock((int)BitConverter.ToUInt32(body, 2)));
        Assert.Equal(0u, BitConverter.ToUInt32(body, 6));
        Assert.InRange(BitConverter.ToUInt32(body, 10), 0u, 180u);
        Assert.InRange(BitConverter.ToUInt32(body, 14), 0u, 100u);

        // The answer carries crack type 1 where the proposal said 0. The view draws what the
        // server accepted and not what it sent.
        StageResult(WorldCupStage.ShootWall, 4, 27, 1, 45, 50, 0, 0);
        // Long enough for the kick and the crack to finish; only then is the button back and
        // isShooting cleared.
        Client.StepSeconds(1.5);
        Assert.Single(view.wall!.crackLayer!.cracks);
        Assert.False(view.tipFinger.ActiveSelf);
        Assert.True(view.shootBtn.SceneObject.ActiveSelf);
        Assert.False(view.isShooting);
    }

    [Fact]
    public void A_wall_going_straight_from_whole_to_fallen_ends_fallen_and_asks_for_the_award()
    {
        var view = Open<WorldCupSTWView>(FootballStageTemplates.WallAsset, FootballStageTemplates.WallBundle, WorldCupStage.ShootWall, FreshWall);
        view.OnShootBtnClick();
        _sent.Clear();
        // Hole flag 0 and finish flag 1: the wall falls without ever having been reported as
        // holed. The hole has to be drawn on the way, or the pieces would end in the wrong state.
        StageResult(WorldCupStage.ShootWall, 4, 27, 0, 10, 10, 0, 1);
        Client.StepSeconds(1.5);
        var bricks = view.wall!.brickLayer!;
        // In order: the state, the whole wall hidden, and both parts of the fallen wall shown.
        Assert.Equal((WallState.Collapsed, false, true, true), (bricks.wallState, bricks.normalWall!.ActiveSelf, bricks.collapsabledWall!.ActiveSelf, bricks.collapsedBrick!.ActiveSelf));
        Assert.False(view.wall.crackLayer!.SceneObject.ActiveSelf);
        Assert.False(view.shootBtn!.SceneObject.ActiveSelf);
        // The strike was cleared from the list above, so this single 4260 is the award request the
        // view sends by itself once the wall is down.
        Assert.Equal([4260], Sent.Select(s => s.Command));
        Award(1, 30000, 4);
        var prize = Requests.OfType<PrizesViewPopupInfo>().Single().prizesInfo!;
        var moved = new List<(WorldCupStage, bool)>();
        // Subscribed before the prize is closed, because the callback raises the event at once.
        // The wall is followed by Parkour.
        Manager.FinishStageEvent += (s, play) => moved.Add((s, play));
        prize.callBack!();
        Assert.Equal([(WorldCupStage.Parkour, true)], moved);
    }

    [Fact]
    public void A_refused_strike_frees_the_shoot_button()
    {
        var view = Open<WorldCupSTWView>(FootballStageTemplates.WallAsset, FootballStageTemplates.WallBundle, WorldCupStage.ShootWall, FreshWall);
        view.OnShootBtnClick();
        // Sent by hand because StageResult always reports success; error code 1 stands for a
        // refused strike.
        Manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT,
            new WorldCup2018StageInfo { errCode = 1, currentStage = WorldCupStage.ShootWall, dataArr = new uint[6] });
        Assert.False(view.isRequesting);
        view.OnShootBtnClick();
        Assert.Equal(2, Sent.Count(s => s.Command == 4259));
    }

    /// <summary>
    /// Gives toasts a parent to appear under. The time-out tests create it before opening the stage
    /// and read the message from its first child.
    /// </summary>
    private static SceneObject TipLayer()
    {
        var layer = new SceneObject("TipLayer", UiModule.CreateCanvas("BaseUI").SceneObject);
        layer.RectTransform.Stretch();
        return layer;
    }

    /// <summary>
    /// Null means that no toast is up; a child without a Message text also gives null, so a changed
    /// toast layout fails the text comparison instead of throwing.
    /// </summary>
    private static string? Toast(SceneObject layer) =>
        layer.ChildCount == 0 ? null : layer.GetChild(0).Find("Message")?.GetComponent<Text>()?.Value;

    [Fact]
    public void A_wall_shot_with_no_answer_frees_the_button_after_15_seconds_and_a_late_answer_draws_nothing()
    {
        var layer = TipLayer();
        var view = Open<WorldCupSTWView>(FootballStageTemplates.WallAsset, FootballStageTemplates.WallBundle, WorldCupStage.ShootWall, FreshWall);
        view.OnShootBtnClick();
        // 14 s and then 1.2 s bracket the 15 s limit from both sides: no toast yet, then the
        // toast.
        Client.StepSeconds(14);
        // A tap while waiting sends nothing and must not restart the wait, otherwise the toast
        // would be missing at 15.2 s.
        view.OnShootBtnClick();
        Assert.Equal(1, Sent.Count(s => s.Command == 4259));
        Assert.Null(Toast(layer));
        Client.StepSeconds(1.2);
        Assert.False(view.isRequesting);
        Assert.Equal(UiText.Localize("worldcup2018common_noAnswer"), Toast(layer));
        // This answer belongs to a strike already given up. Drawing it would put a crack on the
        // wall for a shot the player was told had failed, so the layer must stay empty, and a new
        // shot must still go out afterwards.
        StageResult(WorldCupStage.ShootWall, 4, 27, 1, 45, 50, 0, 0);
        Client.StepSeconds(1.5);
        Assert.Empty(view.wall!.crackLayer!.cracks);
        view.OnShootBtnClick();
        Assert.Equal(2, Sent.Count(s => s.Command == 4259));
    }

    [Fact]
    public void An_answered_wall_shot_gives_no_time_out_toast()
    {
        var layer = TipLayer();
        var view = Open<WorldCupSTWView>(FootballStageTemplates.WallAsset, FootballStageTemplates.WallBundle, WorldCupStage.ShootWall, FreshWall);
        view.OnShootBtnClick();
        StageResult(WorldCupStage.ShootWall, 4, 27, 1, 45, 50, 0, 0);
        // Passes the 15 s limit after the answer has come, so a timer that was not stopped would
        // show its toast here.
        Client.StepSeconds(16);
        Assert.Null(Toast(layer));
        Assert.Single(view.wall!.crackLayer!.cracks);
    }

    [Fact]
    public void A_penalty_with_no_answer_restarts_the_marker_after_15_seconds_and_ignores_the_late_answer()
    {
        var layer = TipLayer();
        var stage = Open<WorldCupShootStage>(FootballStageTemplates.ShootAsset, FootballStageTemplates.ShootBundle, WorldCupStage.Shoot, "");
        stage.Shoot();
        Client.StepSeconds(14);
        Assert.True(stage.isRequest);
        Assert.Null(Toast(layer));
        Client.StepSeconds(1.2);
        // Giving up has to do both: free the shot and set the marker moving again. If only the
        // flag were cleared, the marker would stand still.
        Assert.Equal((false, true), (stage.isRequest, stage.isSightingDeviceMove));
        Assert.Equal(UiText.Localize("worldcup2018common_noAnswer"), Toast(layer));
        // A late save must neither make the keeper dive nor open the missed-shot box, as the stage
        // no longer waits for it.
        Award(0, 0, 4);
        Client.StepSeconds(2);
        Assert.Equal("daiji", stage.keeper!.currentAnimationName);
        Assert.DoesNotContain(Requests.OfType<WorldCupConfirmBoxPopupInfo>(), b => b.tag == WorldCupShootStage.boxTag);
        _sent.Clear();
        stage.Shoot();
        Assert.Equal([4260], Sent.Select(s => s.Command));
    }

    [Fact]
    public void Entering_a_fallen_wall_hides_the_button_and_asks_for_the_award_again()
    {
        // The status already says finished, as when a player left before the award came. The view
        // has to ask for it on entering, since a fallen wall offers no shot that could lead to the
        // request.
        var view = Open<WorldCupSTWView>(FootballStageTemplates.WallAsset, FootballStageTemplates.WallBundle, WorldCupStage.ShootWall,
            """{"total":8,"hole":1,"finish":1,"data":"27_0_93_45,15_2_10_0,"}""");
        Assert.False(view.shootBtn!.SceneObject.ActiveSelf);
        Assert.Equal([4260], Sent.Select(s => s.Command));
        Assert.Equal(2, view.stwData.strikeInfos.Count);
    }

    /// <summary>
    /// A very short course: the last two numbers of d give 2 obstacles and 1 chip, and the item
    /// triples give 0 cards of the first kind and 1 of the second, four items in all. That keeps
    /// the waits in these tests small.
    /// </summary>
    private const string Course = """{"award":2400,"d":[3,1,0.0005,1,0.4,0.00025,2,1],"item":[7,1,0,8,1,1],"rand":77,"replay":[1,2,3],"ticket":1}""";

    private WorldCupKPControl Run(uint balls = 5)
    {
        var control = Open<WorldCupKPControl>(FootballStageTemplates.ParkourAsset, FootballStageTemplates.ParkourBundle, WorldCupStage.Parkour, Course, balls);
        // Holds the same numbers as the json text and has to be changed together with it. Reset
        // then makes the control take them up.
        Manager.stageStatus!.parkourData = new ParkourData { award = 2400, d = [3, 1, 0.0005, 1, 0.4, 0.00025, 2, 1], item = [7, 1, 0, 8, 1, 1], rand = 77, replay = [1, 2, 3], ticket = 1 };
        control.Reset();
        return control;
    }

    // The runner touches nothing unless a test lets it: items come down its lane.
    private void Start(WorldCupKPControl control, bool touches = false)
    {
        // Without a root to search, the runner finds no item to collide with, so no obstacle can
        // interrupt the run.
        if (!touches) control.WorldCupKPPlayer!.itemsRoot = null;
        Client.Host.Click(Client.Host.ScreenCentre(control.startBtn!.SceneObject));
        // After the stage number 3 come the price of 1 football and a 0 for a start; a revive
        // sends 1 in that last place. The run begins only with the answer below, whose first
        // number is again 0 for a start.
        Assert.Equal((4259, 3, 1u, 0u), (Sent[^1].Command, (int)BitConverter.ToInt16(Sent[^1].Body), BitConverter.ToUInt32(Sent[^1].Body, 2), BitConverter.ToUInt32(Sent[^1].Body, 6)));
        StageResult(WorldCupStage.Parkour, 4, 0);
        Assert.True(control.inTheGameObj!.ActiveSelf);
        Assert.False(WCPKManager.Instance.GameIsStop);
    }

    [Fact]
    public void A_run_is_paid_started_on_the_servers_word_and_reports_its_chips_and_cards_at_the_end()
    {
        var control = Run();
        Assert.True(control.startObj!.ActiveSelf);
        Start(control);
        var run = WCPKManager.Instance;
        // Chips and the card are entered by hand because the runner touches nothing in this run.
        run.RewardChip += 2400;
        run.PropsCard2num = 1;
        Client.Host.RunUntil(() => control.endObj!.ActiveSelf, 900);
        // The report follows about two seconds after the end panel appears.
        Client.StepSeconds(2.1);
        var (command, body) = Sent[^1];
        // The report holds the chips, the course's rand number sent back unchanged, and then the
        // cards of item 1 and item 2.
        Assert.Equal((4260, 2400u, 77u, 0u, 1u), (command, BitConverter.ToUInt32(body, 2), BitConverter.ToUInt32(body, 6), BitConverter.ToUInt32(body, 10), BitConverter.ToUInt32(body, 14)));
        Assert.Equal(1f, Manager.TheThirdLevelProgress);
        // The server's counts are cut to what the course could hold: one card of item 2, none of item 1.
        Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "Football award: 9 prop cards of item 1, the course holds 0.");
        Client.ExpectLog(Orvel.Engine.Core.LogLevel.Warning, "Football award: 1000000 prop cards of item 2, the course holds 1.");
        Award(1, 2400, 4, items1: 9, items2: 1_000_000);
        var prize = Requests.OfType<PrizesViewPopupInfo>().Single().prizesInfo!;
        Assert.Equal(2, prize.prizeItems!.Count);
        var moved = new List<WorldCupStage>();
        // Registered before the prize closes; the runner hands over to the penalty stage.
        Manager.FinishStageEvent += (s, _) => moved.Add(s);
        prize.callBack!();
        Assert.Equal([WorldCupStage.Shoot], moved);
    }

    [Fact]
    public void An_obstacle_in_the_last_two_seconds_cancels_the_end_and_the_confirmed_revive_ends_it_later()
    {
        var control = Run();
        Start(control);
        // isEnding marks the short delay between the last item and the end panel. The test steps
        // one second into it and then reports a collision.
        Client.Host.RunUntil(() => control.isEnding, 900);
        Client.StepSeconds(1);
        // Raises the event directly, since the runner cannot touch an obstacle here. Enough
        // footballs are left, so the revive is paid at once for the first price, 1, with no
        // prompt.
        WCPKManager.Instance.CollisionConsumptionTicketEvent!();
        Assert.Equal((4259, 1u, 1u), (Sent[^1].Command, BitConverter.ToUInt32(Sent[^1].Body, 2), BitConverter.ToUInt32(Sent[^1].Body, 6)));
        // 2.5 s after the ending began, past the moment the panel would have shown. It must stay
        // hidden because the collision called the ending off.
        Client.StepSeconds(1.5);
        Assert.False(control.isEnding);
        Assert.False(control.endObj!.ActiveSelf);
        // The 1 marks a revive answer; only now is the revive counted, and the run can go on to
        // its real end.
        StageResult(WorldCupStage.Parkour, 3, 1);
        Assert.Equal(1, WCPKManager.Instance.ResurrectionNum);
        Client.Host.RunUntil(() => control.endObj.ActiveSelf, 600);
    }

    [Fact]
    public void A_revive_short_of_footballs_buys_what_is_missing_at_the_press()
    {
        var control = Run(balls: 1);
        Start(control);
        // Two revives made means the third price, 3. Starting the run set the count to 4
        // footballs, so it is lowered to 1 here, leaving 2 missing.
        WCPKManager.Instance.ResurrectionNum = 2;
        Manager.FootballNum = 1;
        control.CollisionConsumptionTicketEvent();
        var prompt = Requests.OfType<WorldCupConfirmBoxPopupInfo>().Single();
        Assert.Equal(PopupType.WorldCupRespwanConfirmBox, prompt.type);
        Assert.Equal("need <color=#fff220>2</color> more", WorldCupKPControl.ShortfallText("need {0} more", 2));
        // The run stands still while the prompt is open, or items would keep passing the runner.
        Assert.True(WCPKManager.Instance.GameIsStop);
        _sent.Clear();
        prompt.callBack!(prompt.tag, ButtonIndex.Right);
        Assert.Equal((4261, 2), (Sent[^1].Command, BitConverter.ToInt32(Sent[^1].Body)));

        // A push of footballs before the press pays the revive straight away, and never buys 0 or fewer.
        control.CollisionConsumptionTicketEvent();
        // The shortage is worked out at the press: 3 - 5 is below zero, so the revive is paid with
        // 3 footballs and no purchase goes out. Keeping the amount from when the prompt opened
        // would buy 2 for nothing.
        Manager.FootballNum = 5;
        var again = Requests.OfType<WorldCupConfirmBoxPopupInfo>().Last();
        _sent.Clear();
        again.callBack!(again.tag, ButtonIndex.Right);
        Assert.Equal((4259, 3u, 1u), (Sent[^1].Command, BitConverter.ToUInt32(Sent[^1].Body, 2), BitConverter.ToUInt32(Sent[^1].Body, 6)));
    }

    [Fact]
    public void Restarting_from_the_prompt_clears_the_run_and_a_refused_start_frees_the_button()
    {
        var control = Run(balls: 0);
        // With no football the start button sends nothing and leaves no request open, so the call
        // after the purchase can go through.
        Client.Host.Click(Client.Host.ScreenCentre(control.startBtn!.SceneObject));
        Assert.Empty(_sent);
        Manager.FootballNum = 3;
        control.startBtnEvent();
        Manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT,
            new WorldCup2018StageInfo { errCode = 2, currentStage = WorldCupStage.Parkour, dataArr = new uint[6] });
        // Without this reset the refused start would block the next call, and the run could not
        // begin.
        Assert.False(control.isRequestStart);
        control.startBtnEvent();
        StageResult(WorldCupStage.Parkour, 2, 0);
        WCPKManager.Instance.RewardChip = 300;
        // Takes the footballs away so that the collision opens the prompt instead of paying for a
        // revive.
        Manager.FootballNum = 0;
        control.CollisionConsumptionTicketEvent();
        var prompt = Requests.OfType<WorldCupConfirmBoxPopupInfo>().Last();
        // Left gives up the run: its chips and cards return to 0 and the start panel comes back.
        prompt.callBack!(prompt.tag, ButtonIndex.Left);
        Assert.Equal((0f, 0, true), (WCPKManager.Instance.RewardChip, WCPKManager.Instance.PropsCard1num, control.startObj!.ActiveSelf));
    }

    [Fact]
    public void The_runner_stays_in_its_outer_lane_and_a_chip_adds_its_whole_part()
    {
        var control = Run();
        Start(control);
        var runner = control.WorldCupKPPlayer!;
        runner.LeftArrowEvent();
        // Each pause lets the lane change finish before the next press.
        Client.StepSeconds(0.2);
        runner.LeftArrowEvent();
        Assert.True(runner.moveing);
        Client.StepSeconds(0.2);
        Assert.Equal(0, runner.subscript);
        // Lane 0 is the leftmost; another press to the left must leave it at 0 and not step to -1.
        runner.LeftArrowEvent();
        Client.StepSeconds(0.2);
        Assert.Equal(0, runner.subscript);

        var chip = SceneObject.Instantiate(control.wckpItemChip!, control.poolParent);
        // 123.7 is cut, not rounded: the total, its label and the floating number all have to say
        // 123.
        chip.chip = 123.7f;
        chip.CollisionEffectFxTemplate = control.wckpItemChipEffectFxTemplate;
        chip.CollisionEffect(runner);
        Assert.Equal(123f, WCPKManager.Instance.RewardChip);
        Assert.Equal("123", control.wcPKRewardChip!.Value);
        var shown = control.poolParent!.GetComponentsInChildren<WCKPAddNumEffect>().Single();
        Assert.Equal("+123", shown.text!.Value);
    }

    [Fact]
    public void An_obstacle_touched_by_the_runner_counts_once_and_goes_back_to_the_pool()
    {
        var control = Run();
        Start(control, touches: true);
        var hits = 0;
        // Added beside the control's own handler, so the count shows how often the collision is
        // reported.
        WCPKManager.Instance.CollisionConsumptionTicketEvent += () => hits++;
        var runner = control.WorldCupKPPlayer!;
        var obstacle = control.wcSceneObjectPool.GetPool(control.wckpItemObstacles)!;
        obstacle.SceneObject.SetActive(true);
        // The control's handler returns the obstacle to the pool when its move ends, which is what
        // switches it off again.
        obstacle.moveEndEvent += control.ItemMoveEnd;
        var at = WorldCupKPItemBase.InRun(runner.RectTransform);
        // Placed on the runner and moved by only one unit in five seconds, so the two overlap
        // through all three frames. One hit therefore proves that a touch is not counted once per
        // frame.
        obstacle.TweenMove(at, at + new Vector3(0, -1, 0), 5, Orvel.Engine.Tweening.Ease.Linear);
        Client.StepFrames(3);
        Assert.Equal(1, hits);
        Assert.False(obstacle.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_runner_stage_carries_its_debug_panels_only_for_a_developer(bool developer)
    {
        // Set before the stage is built, because the template decides at that point whether the
        // panels are included.
        Orvel.Foundation.DevelopmentManager.DeveloperOption = developer;
        var control = Run();
        var test = control.SceneObject.GetComponentInChildren<WcKPTestControl>(includeInactive: true);
        if (!developer)
        {
            Assert.Null(test);
            return;
        }
        Assert.NotNull(test);
        var config = test.ConfigView!.GetComponent<WCKPTestConfigView>()!;
        // The panel has to edit the very object the run reads; a copy would leave the course
        // unchanged.
        Assert.Same(control.wcPKDataHelpObj, config.wcPKDataHelp);
        Assert.False(test.ConfigView.ActiveSelf);
        Client.Host.Click(Client.Host.ScreenCentre(test.ConfigBtn!));
        Assert.True(test.ConfigView.ActiveSelf);
        Client.Host.Click(Client.Host.ScreenCentre(config.SaveBtn!.SceneObject));
        Assert.False(test.ConfigView.ActiveSelf);
        // With the panels in place the stage must still accept a tap on the start button and begin
        // a run.
        Start(control);
    }
}
