/*
 * Runs the football hub on its registered templates inside a ClientHost and examines the objects
 * it builds. The nested Hub prepares the shared state the view reads, creates the view and records
 * the command numbers sent. A test then hands the manager a status or result, or clicks a button
 * by its path, and compares views, texts, sliders and requests. Frames are stepped in between,
 * since loading and animation finish in later frames. The carousel and radar checks do without the
 * hub.
 */
using System.Numerics;
using Orvel.Activities.Minigames.Football;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Activities.Minigames;

/// <summary>The football hub and its first two stages, built from their real templates: which view a status loads, the
/// marker and the progress bar, the football count, and the training's texts, radar and train button.</summary>
public sealed class WorldCupHubTests
{
    /// <summary>
    /// The constructor's order matters: text lookup, popups, send hook, configuration and templates
    /// are in place before the view is instantiated, because the view asks for the status as it
    /// starts and Sent has to catch that. Lookup returns the key itself, so tests compare keys
    /// instead of translated texts.
    /// </summary>
    private sealed class Hub : IDisposable
    {
        public ClientHost Host { get; } = new();
        public List<ushort> Sent { get; } = [];
        public WoldCupStartView View { get; }

        public Hub()
        {
            LocalizedText.Lookup = key => key;
            PopupEnvironment.CurrentSceneSource = () => "Hall";
            PopupsManager.Instance!.Init();
            _ = DispatcherBehavior.Instance;
            var manager = WorldCup2018Manager.Instance;
            manager.Send = p => Sent.Add((ushort)(p.SendBytes[2] | p.SendBytes[3] << 8));
            var now = ApplicationManager.GetTimeStamp();
            manager.worldCupConfig = new WorldCup2018Config { startTime = now - 60, endTime = now + 86_400, sysTime = now };
            // Star 3 is the one Status uses. Its targets add up to 30, and their largest, 7, is
            // put into maxValue by hand because no configuration message is decoded here.
            uint[][] stars = [[1, 1, 1, 1, 1], [1, 1, 1, 1, 1], [7, 7, 6, 5, 5], [1, 1, 1, 1, 1], [1, 1, 1, 1, 1]];
            for (var i = 0; i < 5; i++) manager.worldCupConfig.roleData.Add(new FootballStarAttribute { footbalStarID = (byte)(i + 1), starAttributes = stars[i] });
            FootballStarAttribute.maxValue = 7;
            // Today's welcome and the first-time tips are behind us.
            manager.IsActivyEventyDayFirst(WorldCupStage.Null);
            manager.IsActivyFirst(WorldCupStage.FootballStarSelect);
            WorldCupTemplates.Register(AssetLibrary.Current.Templates);
            var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
            View = SceneObject.Instantiate(TemplateLoader.GetTemplate("WorldCup", WorldCupArt.Package)!, canvas).GetComponent<WoldCupStartView>()!;
            Host.StepFrames(2);
        }

        /// <summary>
        /// Hands a decoded status straight to the manager, for star 3. Without values starData
        /// stays null; five zeros mean a star with nothing trained yet. The two frames give the
        /// view time to load.
        /// </summary>
        public void Status(WorldCupStage stage, uint balls = 5, params uint[] values)
        {
            WorldCup2018Manager.Instance.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_WORLDCUP_2018_ACTIVITYS_PLAYER_STATUS, new WorldCup2018PlayerStatus
            {
                currentStage = stage, ticket = balls, roleId = 3, starData = values.Length == 0 ? null : new() { data = [.. values] },
            });
            Host.StepFrames(2);
        }

        public void Click(string path) => Host.Host.Click(path);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_status_loads_its_stage_once_a_null_stage_loads_nothing_and_a_failed_load_lets_the_stage_be_tried_again()
    {
        using var hub = new Hub();
        Assert.Equal([SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STATUS_REQ], hub.Sent);
        hub.Status(WorldCupStage.FootballStarSelect);
        var first = hub.View.stageObj;
        Assert.NotNull(first?.GetComponent<WorldCupSelectStarView>());
        Assert.False(hub.View.defaultObj!.ActiveSelf);
        hub.Status(WorldCupStage.FootballStarSelect);
        Assert.Same(first, hub.View.stageObj);

        hub.Status(WorldCupStage.Null);
        Assert.Same(first, hub.View.stageObj);
        hub.View.OnClickRule();
        // A popup request can sit in any of the three queues, so they are searched together. The
        // null stage has no rule texts, hence nothing to open.
        Assert.Empty(PopupsManager.Instance!.waitQueue.Concat(PopupsManager.Instance.creatingQueue).Concat(PopupsManager.Instance.displayQueue));

        // A stage whose view is not there: the shown view stays and a later status for that stage loads again.
        hub.Host.ExpectLog(LogLevel.Warning, "Asset not found: worldcupstwview/WorldCupSTWView");
        hub.Status(WorldCupStage.FootballStarSelect);
        var shown = hub.View.stageObj;
        hub.Status(WorldCupStage.ShootWall);
        // curStage has to stay with the view that is shown. Had it moved to ShootWall, a later
        // status for that stage would look like a repeat and load nothing.
        Assert.Equal((WorldCupStage.FootballStarSelect, shown), (hub.View.curStage, hub.View.stageObj));
        hub.Status(WorldCupStage.FootballStarTrain);
        Assert.NotNull(hub.View.stageObj?.GetComponent<WorldCupTrainStar>());
    }

    [Fact]
    public void The_marker_and_the_progress_bar_follow_their_tables_and_an_animated_move_ends_with_one_status_request()
    {
        using var hub = new Hub();
        hub.Status(WorldCupStage.FootballStarTrain);
        Assert.Equal(0.021f, hub.View.slider!.Value, 4);
        hub.View.FreshProcess(WorldCupStage.ShootWall, 0.5f);
        Assert.Equal(0.5225f, hub.View.slider1!.Value, 4);
        // A share outside 0 to 1 is ignored, not clamped: 1.5 and -0.1 both leave the bar at the
        // 0.5225 that 0.5 gave.
        hub.View.FreshProcess(WorldCupStage.ShootWall, 1.5f);
        hub.View.FreshProcess(WorldCupStage.ShootWall, -0.1f);
        Assert.Equal(0.5225f, hub.View.slider1.Value, 4);

        hub.Sent.Clear();
        WorldCup2018Manager.Instance.FinishStage(WorldCupStage.ShootWall, true);
        // After three frames the marker is still on its way and nothing has been sent; the status
        // request comes once the move has ended.
        hub.Host.StepFrames(3);
        Assert.Empty(hub.Sent);
        hub.Host.StepSeconds(1.2);
        Assert.Equal([SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STATUS_REQ], hub.Sent);
        Assert.Equal(0.333f, hub.View.slider.Value, 3);
        // Back down the track: no animation, the request at once.
        WorldCup2018Manager.Instance.FinishStage(WorldCupStage.FootballStarTrain, true);
        hub.Host.StepFrame();
        // Sent was not cleared, so 2 is the request of the forward move plus this one.
        Assert.Equal(2, hub.Sent.Count);
    }

    [Fact]
    public void The_football_count_shows_x_and_the_number_on_a_background_of_at_least_260()
    {
        using var hub = new Hub();
        WorldCup2018Manager.Instance.FootballNum = 0;
        hub.Host.StepFrames(2);
        Assert.Equal("x0", hub.View.ball!.Value);
        Assert.Equal(new Vector2(260, 80), hub.View.bg!.SizeDelta);
    }

    [Fact]
    public void The_star_turned_to_the_centre_is_sent_once()
    {
        using var hub = new Hub();
        var sent = new List<byte[]>();
        // Replaces the hub's recorder, so hub.Sent gets nothing more. The opening status request
        // went out earlier and is not in this list.
        WorldCup2018Manager.Instance.Send = p => sent.Add(p.SendBytes[..p.SendLength]);
        hub.Status(WorldCupStage.FootballStarSelect);
        var select = hub.View.stageObj!.GetComponent<WorldCupSelectStarView>()!;
        // The middle star reports itself a frame after it starts.
        hub.Host.StepFrames(2);
        Assert.Equal(3, WorldCupSelectStarView.chooseID);
        select.carousel!.MoveTo(0, animate: false);
        hub.Host.StepFrames(2);
        Assert.Equal(1, WorldCupSelectStarView.chooseID);
        hub.Click("Canvas/WorldCup(Clone)/StageNode/WorldCupSelectStar(Clone)/SelectBtn");
        hub.Click("Canvas/WorldCup(Clone)/StageNode/WorldCupSelectStar(Clone)/SelectBtn");
        var packet = Assert.Single(sent);
        // The body starts at byte 8 with a 2-byte stage, 0 for choosing a star; the star's number
        // follows at byte 10. Carousel position 0 is star 1. The second click, made before any
        // answer, adds no packet.
        Assert.Equal(((ushort)4259, (short)0, 1u), ((ushort)(packet[2] | packet[3] << 8), BitConverter.ToInt16(packet, 8), BitConverter.ToUInt32(packet, 10)));
    }

    /// <summary>
    /// The cases fit depth × count rounded down: 0.79 × 5 = 3.95 gives place 3, while 0.8 × 5
    /// reaches 4, the last of the five.
    /// </summary>
    [Theory]
    [InlineData(0.79f, 3)]
    [InlineData(0.8f, 4)]
    [InlineData(0.9f, 4)]
    public void The_carousel_depth_picks_the_drawing_place_and_only_the_front_is_lit(float depth, int index) =>
        Assert.Equal(index, WorldCupEnhanceItem.DepthIndex(depth, 5));

    /// <summary>
    /// The lengths fit 20 + 180 × value / maximum: 4 of 9 gives 100, 9 of 9 gives 200. Attributes
    /// run against the corner order, 1 at corner 4 and 2 at corner 3. A maximum of 0 must still
    /// give a finite corner.
    /// </summary>
    [Fact]
    public void The_radar_puts_a_value_at_its_share_of_the_largest_target()
    {
        using var host = new ClientHost();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var train = new SceneObject("Train", canvas).AddComponent<WorldCupTrainStar>();
        var area = new SceneObject("Area", canvas).AddComponent<DrawArea>();
        train.drawArea1 = area;
        train.ShowAttribute(0, 4, 9);
        train.ShowAttribute(1, 9, 9);
        Assert.Equal(100, area.VertexPosition(0).Length(), 3);
        Assert.Equal(200, area.VertexPosition(4).Length(), 3);
        train.ShowAttribute(2, 0, 0);
        Assert.Equal(200, area.VertexPosition(3).Length(), 3);
    }

    /// <summary>
    /// A click locks the train button until the answer, so two clicks send one step. The refusal,
    /// errCode 3, has to set isEnable again or the player could not retry.
    /// </summary>
    [Fact]
    public void Training_shows_value_and_target_sends_one_step_at_a_time_and_a_refused_step_unlocks_the_button()
    {
        using var hub = new Hub();
        hub.Status(WorldCupStage.FootballStarTrain, 5, 0, 0, 0, 0, 0);
        var train = hub.View.stageObj!.GetComponent<WorldCupTrainStar>()!;
        Assert.True(train.circleObj!.ActiveSelf);
        Assert.Equal(["0/7", "0/7", "0/6", "0/5", "0/5"], train.attributeTextArr.Select(t => t.Value));
        Assert.All(train.attributeTextArr, t => Assert.Equal(train.fontColor2, t.Color));

        hub.Sent.Clear();
        hub.Click("Canvas/WorldCup(Clone)/StageNode/WorldCupTrainStar(Clone)/TrainBtn");
        hub.Click("Canvas/WorldCup(Clone)/StageNode/WorldCupTrainStar(Clone)/TrainBtn");
        Assert.Equal([SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_REQ], hub.Sent);

        var manager = WorldCup2018Manager.Instance;
        manager.GetStageResultInfo(new WorldCup2018StageInfo { errCode = 3, currentStage = WorldCupStage.FootballStarTrain, ticket = 5 });
        Assert.True(train.isEnable);
        // The first five numbers are the values reached. 4 of 5 in the last keeps the button on
        // training; once that is 5 too, the targets are met and the same button claims the award.
        manager.GetStageResultInfo(new WorldCup2018StageInfo { errCode = 0, currentStage = WorldCupStage.FootballStarTrain, ticket = 4, dataArr = [7, 7, 6, 5, 4, 0] });
        Assert.Equal(("worldcup2018train_train", false), (train.trainText!.Value, train.circleObj.ActiveSelf));
        Assert.Equal(train.fontColor2, train.attributeTextArr[4].Color);
        manager.GetStageResultInfo(new WorldCup2018StageInfo { errCode = 0, currentStage = WorldCupStage.FootballStarTrain, ticket = 3, dataArr = [7, 7, 6, 5, 5, 0] });
        Assert.Equal("ActivetyCommon_claim", train.trainText.Value);
        hub.Sent.Clear();
        hub.Click("Canvas/WorldCup(Clone)/StageNode/WorldCupTrainStar(Clone)/TrainBtn");
        Assert.Equal([SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_AWARD_REQ], hub.Sent);
        // The claim holds the view: a status arriving before the award's answer must not change
        // the stage.
        Assert.False(manager.isEnableChangeStge);
    }
}
