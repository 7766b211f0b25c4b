/*
 * Checks the football event's manager and its wire format in both directions. Bodies built by hand
 * are framed and decoded, answers are handed to the manager, and what it sends, raises, stores or
 * shows is compared with literal bytes and values. State lives in the manager's single instance
 * and in statics such as IsValid and maxValue, so tests create a ClientHost or PopupFixture before
 * touching it. The current stage comes from the last player status and decides how award requests
 * and purchase answers are handled, so a status is sent first where the stage matters.
 */
using Orvel.Activities.Minigames.Common;
using System.Text;
using Orvel.Activities.Minigames.Football;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

using ButtonIndex = Orvel.Activities.Minigames.Common.WorldCupConfirmBoxView.ButtonIndex;
using Orvel.Tests.Net.Socket;
using Orvel.Activities.Minigames.Football.Wall;
using Orvel.Wire.Socket;
using Orvel.Core.Activityframework;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>The football event's messages off the wire, its requests, and its manager's answers, flags and events.</summary>
public sealed class WorldCupManagerTests
{
    /// <summary>
    /// Adds up to 149 bytes: 1 leading byte, three times (24), four numbers (16), 25 targets (100),
    /// then tickets and stage (8). Targets not given become 1.
    /// </summary>
    private static byte[] ConfigBody(long start, long end, long now, params uint[] targets)
    {
        var b = new List<byte> { 1 };
        foreach (var v in new[] { start, end, now }) b.AddRange(BitConverter.GetBytes(v));
        foreach (var v in new uint[] { 2000, 1600, 7, 100 }) b.AddRange(BitConverter.GetBytes(v));
        // Five targets for each of five stars, star by star: index i belongs to star i / 5 + 1, so
        // index 7 is the third target of star 2.
        for (var i = 0; i < 25; i++) b.AddRange(BitConverter.GetBytes(i < targets.Length ? targets[i] : 1u));
        b.AddRange(BitConverter.GetBytes(9u));
        b.AddRange(BitConverter.GetBytes(2u));
        return [.. b];
    }

    /// <summary>
    /// The JSON's byte length sits at offset 1 + 4 + 1 + 1 = 7, which the short-body test
    /// overwrites. The stage takes one byte here, but four in the configuration and two in the
    /// stage and award messages.
    /// </summary>
    private static byte[] StatusBody(uint balls, byte role, WorldCupStage stage, string json)
    {
        var text = Encoding.UTF8.GetBytes(json);
        return [1, .. BitConverter.GetBytes(balls), role, (byte)stage, .. BitConverter.GetBytes((ushort)text.Length), .. text];
    }

    /// <summary>
    /// The body follows an 8-byte header, whose bytes 2 and 3 hold the command, low byte first.
    /// </summary>
    private static byte[] Body(Packet packet) => packet.Content.Span[8..].ToArray();

    private static int Command(Packet packet) => packet.Content.Span[2] | packet.Content.Span[3] << 8;

    [Fact]
    public void The_149_byte_configuration_gives_five_stars_and_the_largest_target_and_a_longer_body_is_accepted()
    {
        using var host = new ClientHost();
        _ = WorldCup2018Manager.Instance;
        var targets = Enumerable.Range(1, 25).Select(i => (uint)i).ToArray();
        // Too large for a signed 32-bit number, so it shows that targets and maxValue stay
        // unsigned.
        targets[7] = 4_000_000_000;
        var body = ConfigBody(100, 200, 150, targets);
        Assert.Equal(WorldCup2018Config.BodyLength, body.Length);
        var config = (WorldCup2018Config)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_CFG, [.. body, 0xAA, 0xBB]))!;
        Assert.Equal((100L, 200L, 150L, 2000u, 1600u, 7, 100, 9u, WorldCupStage.ShootWall),
            (config.startTime, config.endTime, config.sysTime, config.buyTicketChips, config.buyTicketChipsVIP, config.ticketPoints, config.smallBlind,
                config.currentTicket, config.currentStage));
        Assert.Equal([1, 2, 3, 4, 5], config.roleData.Select(s => (int)s.footbalStarID));
        Assert.Equal([6u, 7u, 4_000_000_000u, 9u, 10u], config.roleData[1].starAttributes);
        Assert.Equal(4_000_000_000u, FootballStarAttribute.maxValue);
    }

    [Fact]
    public void Short_bodies_are_dropped_with_one_warning_each_and_the_next_message_still_decodes()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "A count of 1 needs 149 bytes; 148 left in the body.");
        host.ExpectLog(LogLevel.Warning, "A count of 40 needs 40 bytes; 2 left in the body.");
        _ = WorldCup2018Manager.Instance;
        // One byte short is enough to drop the whole message: Decode returns null and not a
        // half-filled configuration.
        var shortConfig = ConfigBody(1, 2, 3)[..148];
        var liar = StatusBody(3, 1, WorldCupStage.Parkour, "{}");
        // Offset 7 is the low byte of the text length: 40 bytes are claimed while the 2 of "{}"
        // are left. The ticket update framed behind it must still arrive, so the damage stays
        // within its own frame.
        liar[7] = 40;
        Assert.Null(SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_CFG, shortConfig)));
        var update = (WorldCup2018UpdateTicketInfo)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS, liar),
            SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_TICKET_UPDATE, BitConverter.GetBytes(12)))!;
        Assert.Equal(12, update.ticket);
    }

    /// <summary>
    /// The stage decides how the status text is read: star data in training, course data in the
    /// run, while the wall keeps the raw JSON and leaves starData null. GetCount is a sum, not a
    /// length: 1 + 2 + 0 + 0 + 0 = 3.
    /// </summary>
    [Fact]
    public void The_status_reads_star_data_in_training_and_the_course_in_parkour_and_the_results_read_their_fixed_fields()
    {
        using var host = new ClientHost();
        _ = WorldCup2018Manager.Instance;
        var train = (WorldCup2018PlayerStatus)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS,
            StatusBody(4, 3, WorldCupStage.FootballStarTrain, "{\"data\":[1,2,0,0,0]}")))!;
        Assert.Equal((4u, (byte)3, WorldCupStage.FootballStarTrain, 3u), (train.ticket, train.roleId, train.currentStage, train.starData!.GetCount()));
        var run = (WorldCup2018PlayerStatus)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS,
            StatusBody(4, 3, WorldCupStage.Parkour, "{\"award\":2400,\"d\":[3,1,0.5],\"item\":[7,1,2,8,1,2],\"rand\":77,\"replay\":[1,2,3],\"ticket\":1}")))!;
        Assert.Equal((2400, 77, 1), (run.parkourData.award, run.parkourData.rand, run.parkourData.ticket));
        Assert.Equal([1, 2, 3], run.parkourData.replay);
        Assert.Equal([3, 1, 0.5], run.parkourData.d);
        var wall = (WorldCup2018PlayerStatus)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS,
            StatusBody(4, 3, WorldCupStage.ShootWall, "{\"total\":10}")))!;
        Assert.Equal(("{\"total\":10}", (WorldCup2018PlayerStatus.StarData?)null), (wall.json, wall.starData));

        // A signed code (0xFF is -1), a 2-byte stage, a 4-byte ticket count and six 4-byte
        // numbers, whose sum is 5 × 3 + 0 = 15.
        byte[] result = [0xFF, 1, 0, 9, 0, 0, 0, .. new uint[] { 3, 3, 3, 3, 3, 0 }.SelectMany(BitConverter.GetBytes)];
        var stage = (WorldCup2018StageInfo)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_RESULT, result))!;
        Assert.Equal(((sbyte)-1, WorldCupStage.FootballStarTrain, 9u, 15u), (stage.errCode, stage.currentStage, stage.ticket, stage.GetCount()));
        // In order: the code, stage 4 (Shoot), 2 tickets, bonus type 1, bonus id 0x1388 = 5000, 8
        // bytes of money and the two stage item counts.
        byte[] award = [0, 4, 0, 2, 0, 0, 0, 1, 0, 0, 0, 0x88, 0x13, 0, 0, .. BitConverter.GetBytes(77UL), 2, 0, 0, 0, 1, 0, 0, 0];
        var prize = (WorldCup2018AwardInfo)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_AWARD_RESULT, award))!;
        Assert.Equal((WorldCupStage.Shoot, 2u, 1u, 5000u, 77UL, 2u, 1u), (prize.currentStage, prize.ticket, prize.bonusType, prize.bonusId, prize.gameMoney,
            prize.stageItemsAward[0], prize.stageItemsAward[1]));
        byte[] buy = [0xFE, .. BitConverter.GetBytes(3), .. BitConverter.GetBytes(5000UL), .. BitConverter.GetBytes(2000u), .. BitConverter.GetBytes(1u)];
        var bought = (WorldCup2018BuyTicketInfo)SocketFrames.Decode(SocketFrames.Frame(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_BUY_TICKET_RESULT, buy))!;
        Assert.Equal(((sbyte)-2, 3, 5000UL, 2000u, 1u), (bought.errCode, bought.ticket, bought.gameMoney, bought.fee, bought.addTicket));
    }

    /// <summary>
    /// A stage request has 18 bytes: a 2-byte stage and four 4-byte arguments, the unused ones
    /// zero. The strike "27_0_93_45" fills the four in order behind stage 2; the revival puts 2 and
    /// 1 behind stage 3.
    /// </summary>
    public static TheoryData<string, ushort, byte[]> Requests => new()
    {
        { "status", 4258, [] },
        { "choose 4", 4259, [0, 0, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "strike", 4259, [2, 0, 27, 0, 0, 0, 0, 0, 0, 0, 93, 0, 0, 0, 45, 0, 0, 0] },
        { "revive 2", 4259, [3, 0, 2, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "buy 3", 4261, [3, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_is_its_command_and_body(string request, ushort command, byte[] body)
    {
        using var host = new ClientHost();
        var manager = WorldCup2018Manager.Instance;
        var sent = new List<Packet>();
        manager.Send = sent.Add;
        // The row's label picks the call, and a label not listed falls through to the purchase, so
        // a new row needs its own arm.
        Action send = request switch
        {
            "status" => manager.RequirePlayerStatus,
            "choose 4" => () => manager.ChooseId(4),
            "strike" => () => manager.ShootWall(new WorldCupSTW.StrikeInfo("27_0_93_45")),
            "revive 2" => () => manager.ParkourConsume(2, 1),
            _ => () => manager.RequireBuyTicket(3),
        };
        send();
        var packet = Assert.Single(sent);
        Assert.Equal(command, Command(packet));
        Assert.Equal(body, Body(packet));
    }

    [Fact]
    public void The_award_request_carries_the_current_stage_and_holds_the_view_until_its_answer()
    {
        using var host = new ClientHost();
        var manager = WorldCup2018Manager.Instance;
        var sent = new List<Packet>();
        manager.Send = sent.Add;
        var views = new List<WorldCupStage>();
        var order = new List<string>();
        manager.CreateViewEvent += views.Add;
        manager.ReqAwardBackEvent += () => order.Add("award " + manager.isEnableChangeStge);
        manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = WorldCupStage.Parkour, ticket = 3 });
        manager.RequireAward(1200, 77, 2, 1);
        // 1200 is 0x04B0, so 0xB0 comes first; 77, 2 and 1 follow. The leading 3 is Parkour, taken
        // from the status above and not from an argument.
        Assert.Equal([3, 0, 0xB0, 0x04, 0, 0, 77, 0, 0, 0, 2, 0, 0, 0, 1, 0, 0, 0], Body(sent[^1]));
        Assert.Equal(4260, Command(sent[^1]));
        Assert.False(manager.isEnableChangeStge);

        // The status moves on to Shoot while the award is unanswered. Creating that view now would
        // replace the one still waiting for its prize, so CreateViewEvent must not be raised a
        // second time.
        manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = WorldCupStage.Shoot });
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_AWARD_RESULT, new WorldCup2018AwardInfo { errCode = 0, ticket = 2 });
        Assert.Equal([WorldCupStage.Parkour], views);
        // "True" shows the order: the hold is lifted before ReqAwardBackEvent is raised, so a
        // listener already finds the stage free to change.
        Assert.Equal(["award True"], order);
        Assert.Equal(2u, manager.FootballNum);
    }

    [Fact]
    public void A_runs_prop_cards_never_exceed_what_the_course_holds()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "Football award: 4000000000 prop cards of item 1, the course holds 2.");
        var manager = WorldCup2018Manager.Instance;
        var status = new WorldCup2018PlayerStatus { currentStage = WorldCupStage.Parkour };
        // Items come in threes with the count last, so this course holds 2 and 3. The award of
        // 4,000,000,000 is cut to 2 with a warning, while 3 equals its limit and passes. The
        // message's own array is corrected, so later readers see the lower count.
        status.parkourData.item = [7, 1, 2, 8, 1, 3];
        manager.GetPlayerStatusInfo(status);
        var award = new WorldCup2018AwardInfo { errCode = 0, currentStage = WorldCupStage.Parkour, stageItemsAward = [4_000_000_000, 3] };
        manager.GetStageAwardInfo(award);
        Assert.Equal([2u, 3u], award.stageItemsAward);
    }

    /// <summary>
    /// 99,999 is the largest count kept. 100,000 becomes 0 and not 99,999, and so does -1 from a
    /// message. FreshBallEvent is raised for the last 0 as well, although the number did not
    /// change.
    /// </summary>
    [Fact]
    public void The_football_count_keeps_99999_and_turns_100000_into_0()
    {
        using var host = new ClientHost();
        var manager = WorldCup2018Manager.Instance;
        var seen = new List<uint>();
        manager.FreshBallEvent += seen.Add;
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_TICKET_UPDATE, new WorldCup2018UpdateTicketInfo { ticket = 99_999 });
        manager.FootballNum = 100_000;
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_TICKET_UPDATE, new WorldCup2018UpdateTicketInfo { ticket = -1 });
        Assert.Equal([99_999u, 0u, 0u], seen);
    }

    /// <summary>
    /// The window runs from 100 seconds before the given time to 20 days after it, so the event is
    /// on. star3 holds the targets of star 3, the role the training test picks; the other stars get
    /// 1s.
    /// </summary>
    private static WorldCup2018Config Config(long now, params uint[] star3)
    {
        var config = new WorldCup2018Config { startTime = now - 100, endTime = now + 86_400 * 20, sysTime = now };
        for (var id = 1; id <= 5; id++)
            config.roleData.Add(new FootballStarAttribute { footbalStarID = (byte)id, starAttributes = id == 3 ? star3 : [1, 1, 1, 1, 1] });
        return config;
    }

    [Fact]
    public void Training_progress_is_the_reached_sum_over_the_stars_targets_and_none_without_targets()
    {
        using var host = new ClientHost();
        var manager = WorldCup2018Manager.Instance;
        var progress = new List<(WorldCupStage, float)>();
        var stars = new List<uint[]>();
        manager.FreshStageProcessEvent += (s, v) => progress.Add((s, v));
        manager.FreshStarEvent += a => stars.Add(a.current.starAttributes);

        // No configuration is set yet, so there are no targets to divide by and no progress is
        // raised.
        manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = WorldCupStage.FootballStarTrain, roleId = 3, starData = new() { data = [1, 2, 0, 0, 0] } });
        Assert.Empty(progress);

        manager.worldCupConfig = Config(ApplicationManager.GetTimeStamp(), 6, 6, 6, 6, 6);
        // Now the targets are known but the star data is missing, and again nothing is raised. The
        // next status has both: (1 + 2) / (5 × 6) = 0.1.
        manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = WorldCupStage.FootballStarTrain, roleId = 3 });
        manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = WorldCupStage.FootballStarTrain, roleId = 3, starData = new() { data = [1, 2, 0, 0, 0] } });
        Assert.Equal([(WorldCupStage.FootballStarTrain, 0.1f)], progress);

        var role = manager.GetRoleData()!;
        Assert.Equal([1u, 2u, 0u, 0u, 0u], role.current.starAttributes);
        Assert.Equal((30u, (byte)3), (role.config.GetTotal(), role.id));
        manager.GetStageResultInfo(new WorldCup2018StageInfo { errCode = 0, currentStage = WorldCupStage.FootballStarTrain, ticket = 4, dataArr = [3, 3, 3, 3, 3, 0] });
        // FreshStarEvent comes from the stage result and not from the statuses before it, hence a
        // single entry. It passes on the six numbers as received; the progress is 15 / 30 = 0.5.
        Assert.Equal([3u, 3u, 3u, 3u, 3u, 0u], Assert.Single(stars));
        Assert.Equal((WorldCupStage.FootballStarTrain, 0.5f), progress[^1]);
    }

    [Fact]
    public void A_refused_stage_action_unlocks_its_view_and_only_minus_1_and_minus_2_close_the_centre()
    {
        using var f = new PopupFixture();
        // The test builds the canvas and its tip layer itself, because the toast's text is read
        // back from there.
        var canvas = UiModule.CreateCanvas("BaseUI").SceneObject;
        var layer = new SceneObject("TipLayer", canvas);
        layer.RectTransform.Stretch();
        var manager = WorldCup2018Manager.Instance;
        var closed = 0;
        Orvel.Core.Room.RoomEventSystem.Instance.closeActivityCenterHandler += () => closed++;
        var failed = new List<sbyte>();
        var back = 0;
        manager.ReqStageResultFailEvent += i => failed.Add(i.errCode);
        manager.ReqStageResultBackEvent += () => back++;

        manager.GetStageResultInfo(new WorldCup2018StageInfo { errCode = 1, currentStage = WorldCupStage.ShootWall });
        f.Client.StepFrames(2);
        Assert.Equal((UiText.Localize("worldcup2018common_refused"), 0), (Toast(layer), closed));
        // Lets the first toast run out; Toast reads child 0 and could otherwise find the old
        // message.
        f.Client.StepSeconds(3.1);

        // -1 shows the general text with the code appended and closes the centre, while 1 showed
        // the refusal text and left it open. Both raise the failure event, which lets a view
        // unlock, and neither raises the success event.
        manager.GetStageResultInfo(new WorldCup2018StageInfo { errCode = -1, currentStage = WorldCupStage.ShootWall });
        f.Client.StepFrames(2);
        Assert.Equal((UiText.Localize("devolve_error") + ":-1", 1), (Toast(layer), closed));
        Assert.Equal([(sbyte)1, (sbyte)-1], failed);
        Assert.Equal(0, back);
    }

    private static string Toast(SceneObject layer) => layer.GetChild(0).Find("Message")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_purchase_refused_for_chips_offers_the_shop_in_every_stage_and_the_run_hears_every_answer()
    {
        using var f = new PopupFixture();
        var manager = WorldCup2018Manager.Instance;
        var heard = new List<sbyte>();
        manager.BuyTicketBackEvent += i => heard.Add(i.errCode);
        manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = WorldCupStage.ShootWall });
        manager.GetBuyTicketInfo(new WorldCup2018BuyTicketInfo { errCode = -2 });
        var offer = (WorldCupConfirmBoxPopupInfo)f.Manager.displayQueue.Concat(f.Manager.creatingQueue).Concat(f.Manager.waitQueue).Single();
        Assert.Equal((UiText.Localize("worldcup2018common_buy_no_chip"), UiText.Localize("dialog_cancel"), UiText.Localize("OK")),
            (offer.context, offer.leftTitle, offer.rightTitle));
        // Outside the run this refusal does not raise BuyTicketBackEvent; the shop offer is the
        // answer.
        Assert.Empty(heard);

        manager.GetPlayerStatusInfo(new WorldCup2018PlayerStatus { currentStage = WorldCupStage.Parkour });
        f.Manager.waitQueue.Clear();
        f.Manager.creatingQueue.Clear();
        f.Manager.displayQueue.Clear();
        manager.GetBuyTicketInfo(new WorldCup2018BuyTicketInfo { errCode = 0, ticket = 6, gameMoney = 1234 });
        // A purchase in the run shows no success box; the run hears it.
        Assert.Empty(f.Manager.displayQueue.Concat(f.Manager.creatingQueue).Concat(f.Manager.waitQueue));
        // In the run the refusal opens the offer and is also passed on. Its ticket and money
        // fields are zero and must not overwrite the 6 footballs and 1234 chips the successful
        // purchase has just set.
        manager.GetBuyTicketInfo(new WorldCup2018BuyTicketInfo { errCode = -2 });
        Assert.Single(f.Manager.displayQueue.Concat(f.Manager.creatingQueue).Concat(f.Manager.waitQueue));
        Assert.Equal([(sbyte)0, (sbyte)-2], heard);
        Assert.Equal((6u, 1234UL), (manager.FootballNum, Orvel.Session.Player.Player.Instance.GameChips));
    }

    [Fact]
    public void The_buy_button_opens_the_purchase_at_the_players_price_which_sends_only_while_the_event_is_on()
    {
        using var f = new PopupFixture();
        var manager = WorldCup2018Manager.Instance;
        var sent = new List<Packet>();
        manager.Send = sent.Add;
        manager.worldCupConfig = new WorldCup2018Config { buyTicketChips = 2000, buyTicketChipsVIP = 1600 };
        // The dialog's prices come through EventDialogs.WorldCup, which has to be this manager, so
        // they are read from the configuration set above.
        var request = manager.ShowBuyTicketView();
        Assert.Equal(PopupType.WorldCupBuyTicketView, request.type);
        Assert.False(request.isQueue);
        Assert.Same(manager, EventDialogs.WorldCup);
        Assert.Equal((2000u, 1600u), (EventDialogs.WorldCup!.BuyTicketChips, EventDialogs.WorldCup.BuyTicketChipsVIP));

        var purchase = new SceneObject("Buy").AddComponent<WorldCupBuyTicketView>();
        // IsValid is still off, so nothing goes out. The same call on the same view sends once it
        // is on, which shows that the check is made at the click and not when the view is built.
        purchase.OnBuyTicket(1);
        Assert.Empty(sent);
        WorldCup2018Manager.IsValid = true;
        purchase.OnBuyTicket(1);
        Assert.Equal([1, 0, 0, 0], Body(Assert.Single(sent)));
    }

    [Fact]
    public void The_event_ends_only_with_its_own_end_number()
    {
        using var host = new ClientHost();
        var manager = WorldCup2018Manager.Instance;
        // Parsing activity 30 turns IsValid on, yet the end message names football by another
        // number, 37. 38 is whack-a-mole's and must leave football running.
        manager.ParseActivity(new ActivityBase { id = 30 }, []);
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 38u);
        Assert.True(WorldCup2018Manager.IsValid);
        manager.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 37u);
        Assert.False(WorldCup2018Manager.IsValid);
    }

    /// <summary>
    /// The null stage gives an empty list and not null, so a caller can count or walk it without a
    /// check.
    /// </summary>
    [Theory]
    [InlineData(WorldCupStage.Parkour, 4)]
    [InlineData(WorldCupStage.FootballStarTrain, 2)]
    [InlineData(WorldCupStage.Null, 0)]
    public void Each_stage_has_its_rule_texts(WorldCupStage stage, int count) => Assert.Equal(count, WorldCup2018Manager.RuleKeys(stage).Count);

    [Fact]
    public void The_welcome_is_offered_once_a_day_and_again_after_the_cache_is_cleared()
    {
        using var f = new PopupFixture();
        var manager = WorldCup2018Manager.Instance;
        // With no configuration set, the first-time check answers no, even for a stage not asked
        // about before.
        Assert.False(manager.IsActivyFirst(WorldCupStage.FootballStarSelect));
        manager.worldCupConfig = Config(ApplicationManager.GetTimeStamp(), 1, 1, 1, 1, 1);
        manager.ShowWelcomeView(false);
        manager.ShowWelcomeView(false);
        Assert.True(manager.isCloseWecome);
        Assert.Single(f.Manager.displayQueue.Concat(f.Manager.creatingQueue).Concat(f.Manager.waitQueue), i => i.type == PopupType.WorldCup2018Welcome);
        // Asking uses up the answer: the first call returns true and records it, the second
        // returns false. A caller must ask once and keep the result.
        Assert.True(manager.IsActivyFirst(WorldCupStage.ShootWall));
        Assert.False(manager.IsActivyFirst(WorldCupStage.ShootWall));

        // The same day of the next month is another day.
        f.Client.Clock.Advance(31 * 86_400);
        Assert.True(manager.IsActivyEventyDayFirst(WorldCupStage.Null));
        Assert.False(manager.IsActivyEventyDayFirst(WorldCupStage.Null));
        // Clearing the cache resets the closed welcome, the daily record and the stage's
        // first-time record together, so both checks answer yes again although the clock has not
        // moved.
        Orvel.Lobby.Settings.SettingLinks.Current.WorldCupClearCache();
        Assert.False(manager.isCloseWecome);
        Assert.True(manager.IsActivyEventyDayFirst(WorldCupStage.Null));
        Assert.True(manager.IsActivyFirst(WorldCupStage.ShootWall));
    }
}
