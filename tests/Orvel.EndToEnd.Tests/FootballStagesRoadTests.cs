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

/// <summary>The football event's last three stages between the client and the local server: the wall shot down strike by
/// strike, a paid run of the course with its revives and its award, and penalties until one goes in.</summary>
public sealed class FootballStagesRoadTests
{
    private static void ClosePrize(HeadlessRoad road)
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

    [Fact]
    public void The_wall_falls_to_the_servers_strikes_the_run_pays_its_chips_and_a_penalty_goal_pays_its_prize()
    {
        using var footballRoad = new FootballRoad("football-stages");
        var road = footballRoad.Road;
        footballRoad.Run(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            var lobby = road.Server.Lobby;
            lobby.SetFootball(me, 400, stage: (int)WorldCupStage.ShootWall, role: 2);
            footballRoad.OpenHub();
            var football = WorldCup2018Manager.Instance;
            // The hall may have asked for the status before the books were set: the hub takes the stage asked again.
            football.RequirePlayerStatus();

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

            // The run: paid at its start, revived when an obstacle is hit, and its chips paid from the books at the end.
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupKPControl>() is { startObj.ActiveInHierarchy: true }, "the run's start", 20);
            var run = road.Engine.Scenes.FindComponent<WorldCupKPControl>()!;
            var balls = football.FootballNum;
            road.Click(run.startBtn!.SceneObject);
            road.WaitUntil(() => run.inTheGameObj!.ActiveInHierarchy, "the run", 10);
            Assert.Equal(balls - 1, football.FootballNum);
            chips = lobby.ChipsOf(me, 0).Account;
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupPrizeView>() != null, "the run's award", 400);
            var collected = (long)WCPKManager.Instance.RewardChip;
            Assert.Equal(chips + collected, lobby.ChipsOf(me, 0).Account);
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)lobby.ChipsOf(me, 0).Account, "the shown chips at the books' balance", 10);
            Assert.Equal(lobby.FootballOf(me)!.Revives, WCPKManager.Instance.ResurrectionNum);
            Assert.Equal((int)WorldCupStage.Shoot, lobby.FootballOf(me)!.Stage);
            PopupsManager.Instance!.Remove(road.Engine.Scenes.FindComponent<WorldCupPrizeView>()!.SceneObject);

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
                chips = lobby.ChipsOf(me, 0).Account;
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
            lobby.SetFootball(me, 400, stage: (int)WorldCupStage.ShootWall, role: 2);
            footballRoad.OpenHub();
            WorldCup2018Manager.Instance.RequirePlayerStatus();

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
