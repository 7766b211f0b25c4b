using Orvel.Activities.Minigames.Common;
using Orvel.Activities.Minigames.Football;
using Orvel.Activities.Minigames.Football.Parkour;
using Orvel.Activities.Minigames.Football.Penalty;
using Orvel.DevServer.Game;
using Orvel.Model;
using Orvel.Ui.Popups;
using Orvel.Activities.Minigames.Football.Wall;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The football event's wall between the client and the local server, shot down strike by strike, and the
/// way its stage opens; the run and the penalties after it have classes of their own, below.</summary>
public sealed class FootballStagesRoadTests
{
    internal static void ClosePrize(HeadlessRoad road)
    {
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupPrizeView>() != null, "a prize window", 20);
        PopupsManager.Instance!.Remove(road.Engine.Scenes.FindComponent<WorldCupPrizeView>()!.SceneObject);
    }

    // The wall stage as the hub opens it, its first-time tip passed.
    private static WorldCupSTWView OpenWall(HeadlessRoad road)
    {
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupSTWView>() != null, "the wall", 20);
        var wall = road.Engine.Scenes.FindComponent<WorldCupSTWView>()!;
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>() != null, "the wall's tip", 20);
        var tip = road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>()!;
        road.WaitUntil(() => tip.RectTransform.LocalScale.X == 1, "the tip to open", 5);
        road.Click(tip.confirmBtn!.SceneObject);
        return wall;
    }

    // The hub opened on a stage the books were set to.
    internal static void OpenAt(FootballRoad footballRoad, WorldCupStage stage)
    {
        footballRoad.Road.Server.Lobby.SetFootball(LocalPlayer.Instance.UserId, 400, stage: (int)stage, role: 2);
        footballRoad.OpenHub();
        // The hall may have asked for the status before the books were set: the hub takes the stage asked again.
        WorldCup2018Manager.Instance.RequirePlayerStatus();
        footballRoad.Road.WaitUntil(() => WorldCup2018Manager.Instance is { CurrentStage: var shown, FootballNum: 400 } && shown == stage,
            "the stage in the client", 10);
    }

    internal static WorldCupKPControl RunStart(HeadlessRoad road)
    {
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupKPControl>() is { startObj.ActiveInHierarchy: true }, "the run's start", 20);
        return road.Engine.Scenes.FindComponent<WorldCupKPControl>()!;
    }

    [Fact]
    public void The_wall_falls_to_the_servers_strikes_pays_its_prize_and_leads_to_the_run()
    {
        using var footballRoad = new FootballRoad("football-wall");
        var road = footballRoad.Road;
        footballRoad.Run(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var lobby = road.Server.Lobby;
            OpenAt(footballRoad, WorldCupStage.ShootWall);

            // The wall: the first-time tip, then a shot at a time until the server says it has fallen.
            var wall = OpenWall(road);
            for (var shot = 1; shot <= GameLobby.WallShots; shot++)
            {
                road.WaitUntil(() => wall.shootBtn!.SceneObject.ActiveInHierarchy && !wall.isShooting, "the shoot button", 10);
                road.Click(wall.shootBtn!.SceneObject);
                road.WaitUntil(() => wall.stwData.strikeInfos.Count == shot, "a strike", 10);
            }
            Assert.True(wall.stwData.isFinished);
            road.WaitUntil(() => wall.wall!.brickLayer!.wallState == WorldCupSTW.WallState.Collapsed, "the wall to fall", 5);
            Assert.Equal(GameLobby.WallShots, lobby.FootballOf(me)!.Strikes.Count);
            var chips = lobby.ChipsOf(me, 0).Account;
            ClosePrize(road);
            Assert.Equal(chips + GameLobby.WallPrize, lobby.ChipsOf(me, 0).Account);
            RunStart(road);
            Assert.Equal((int)WorldCupStage.Parkour, lobby.FootballOf(me)!.Stage);
            throw new FootballRoad.Arrived();
        });
    }

    [Fact]
    public void A_wall_status_that_cannot_be_read_opens_an_empty_wall_whose_shots_are_still_answered()
    {
        using var footballRoad = new FootballRoad("football-bad-status");
        var road = footballRoad.Road;
        footballRoad.Run(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var lobby = road.Server.Lobby;
            // Every value a lone surrogate: JSON that parses, with no text that can be read.
            lobby.FootballStatusText = """{"total":"\ud800","hole":"\ud800","finish":"\ud800","data":"\ud800"}""";
            OpenAt(footballRoad, WorldCupStage.ShootWall);

            var wall = OpenWall(road);
            Assert.Equal((0, 0, WorldCupSTW.WallState.Normal), (wall.stwData.strikeInfos.Count, wall.stwData.maxShootCount, wall.stwData.wallState));
            Assert.True(wall.tipFinger!.ActiveSelf);

            lobby.FootballStatusText = null;
            road.WaitUntil(() => wall.shootBtn!.SceneObject.ActiveInHierarchy && !wall.isShooting, "the shoot button", 10);
            road.Click(wall.shootBtn!.SceneObject);
            road.WaitUntil(() => wall.stwData.strikeInfos.Count == 1, "the server's strike", 10);
            Assert.Single(lobby.FootballOf(me)!.Strikes);
            throw new FootballRoad.Arrived();
        });
    }
}

/// <summary>The football event's run between the client and the local server: paid at its start, revived when an
/// obstacle is hit, its chips paid from the books at the end, and the penalties next.</summary>
[RunsLong]
public sealed class FootballRunRoadTests
{
    [Fact]
    public void The_run_is_paid_at_its_start_revived_on_a_hit_pays_its_chips_and_leads_to_the_penalties()
    {
        using var footballRoad = new FootballRoad("football-run");
        var road = footballRoad.Road;
        footballRoad.Run(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var lobby = road.Server.Lobby;
            FootballStagesRoadTests.OpenAt(footballRoad, WorldCupStage.Parkour);
            var football = WorldCup2018Manager.Instance;

            // The run: paid at its start, revived when an obstacle is hit, and its chips paid from the books at the end.
            var run = FootballStagesRoadTests.RunStart(road);
            // Opened from the hub, the stage plays its way in before its start button takes a press.
            var settled = road.Host.Clock.Now + 1;
            road.WaitUntil(() => road.Host.Clock.Now > settled, "the stage settled", 5);
            var balls = football.FootballNum;
            road.Click(run.startBtn!.SceneObject);
            road.WaitUntil(() => run.inTheGameObj!.ActiveInHierarchy, "the run", 10);
            Assert.Equal(balls - 1, football.FootballNum);
            var chips = lobby.ChipsOf(me, 0).Account;
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupPrizeView>() != null, "the run's award", 400);
            var collected = (long)WCPKManager.Instance.RewardChip;
            Assert.Equal(chips + collected, lobby.ChipsOf(me, 0).Account);
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)lobby.ChipsOf(me, 0).Account, "the shown chips at the books' balance", 10);
            Assert.Equal(lobby.FootballOf(me)!.Revives, WCPKManager.Instance.ResurrectionNum);
            Assert.Equal((int)WorldCupStage.Shoot, lobby.FootballOf(me)!.Stage);
            PopupsManager.Instance!.Remove(road.Engine.Scenes.FindComponent<WorldCupPrizeView>()!.SceneObject);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupShootStage>() != null, "the penalty", 20);
            throw new FootballRoad.Arrived();
        });
    }
}

/// <summary>The football event's penalties between the client and the local server, until one goes in.</summary>
public sealed class FootballPenaltyRoadTests
{
    [Fact]
    public void A_saved_penalty_is_shot_again_and_a_goal_pays_its_prize()
    {
        using var footballRoad = new FootballRoad("football-penalty");
        var road = footballRoad.Road;
        footballRoad.Run(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var lobby = road.Server.Lobby;
            FootballStagesRoadTests.OpenAt(footballRoad, WorldCupStage.Shoot);

            // Penalties: a save lets the player shoot again; a goal pays its prize.
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupShootStage>() != null, "the penalty", 20);
            var shoot = road.Engine.Scenes.FindComponent<WorldCupShootStage>()!;
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>() != null, "the penalty's tip", 20);
            // A closed box plays its way out before the next is looked for.
            void CloseBox()
            {
                var box = road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>()!;
                road.WaitUntil(() => box.RectTransform.LocalScale.X == 1, "the box to open", 5);
                road.Click(box.confirmBtn!.SceneObject);
                road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>() == null, "the box to close", 5);
            }
            CloseBox();
            for (var kick = 0; kick < 40; kick++)
            {
                road.WaitUntil(() => !shoot.isRequest && shoot.isSightingDeviceMove, "the ball", 10);
                var chips = lobby.ChipsOf(me, 0).Account;
                road.Click(shoot.shootBtn!.SceneObject);
                road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupPrizeView>() != null || road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>() != null, "the shot's end", 10);
                if (road.Engine.Scenes.FindComponent<WorldCupPrizeView>() != null)
                {
                    Assert.Equal(1, lobby.FootballOf(me)!.Goals);
                    Assert.Equal((kick, chips + GameLobby.GoalPrize), (kick, lobby.ChipsOf(me, 0).Account));
                    road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)lobby.ChipsOf(me, 0).Account, "the shown chips at the books' balance", 10);
                    throw new FootballRoad.Arrived();
                }
                Assert.Equal(chips, lobby.ChipsOf(me, 0).Account);
                CloseBox();
            }
            Assert.Fail("no goal in 40 penalties");
        });
    }
}
