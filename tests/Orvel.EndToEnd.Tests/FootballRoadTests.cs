using Orvel.Activities.Minigames.Common;
using Orvel.Activities.Minigames.Football;
using Orvel.DevServer.Game;
using Orvel.Model;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The football event between the client and the local server: the hub from the activity centre, the star
/// chosen on the carousel, the training paid in footballs step by step, its reward, and the move on to the wall.</summary>
public sealed class FootballRoadTests
{
    [Fact]
    public void The_hub_leads_from_the_star_choice_through_training_and_its_reward_to_the_wall()
    {
        using var footballRoad = new FootballRoad("football");
        var road = footballRoad.Road;
        footballRoad.Run(() =>
        {
            var me = LocalPlayer.Instance.UserId;
            road.Server.Lobby.SetFootball(me, 6);
            footballRoad.OpenHub();
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupSelectStarView>() != null, "the star choice", 20);
            var football = WorldCup2018Manager.Instance;
            Assert.Equal(6u, football.FootballNum);

            // The first-time tip, then the star at the centre (the third) is chosen.
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>() != null, "the first-time tip", 20);
            var tip = road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>()!;
            road.WaitUntil(() => tip.RectTransform.LocalScale.X == 1, "the tip to open", 5);
            road.Click(tip.confirmBtn!.SceneObject);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupConfirmBoxView>() == null, "the tip to close", 5);
            road.Click(road.Engine.Scenes.FindComponent<WorldCupSelectStarView>()!.selectBtn!.SceneObject);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupTrainStar>() != null, "the training", 20);
            Assert.Equal((3, 1), (road.Server.Lobby.FootballOf(me)!.Role, road.Server.Lobby.FootballOf(me)!.Stage));

            var train = road.Engine.Scenes.FindComponent<WorldCupTrainStar>()!;
            Assert.Equal("0/7", train.attributeTextArr[0].Value);
            for (var step = 1; step <= 4; step++)
            {
                road.Click(train.trainBtn!.SceneObject);
                road.WaitUntil(() => football.FootballNum == (uint)(6 - step) && train.isEnable, "a training step", 10);
            }
            Assert.True(train.isFinish);
            Assert.Equal(["7/7", "7/7", "6/6", "5/5", "5/5"], train.attributeTextArr.Select(t => t.Value));
            var chips = road.Server.Lobby.ChipsOf(me, 0).Account;
            road.Click(train.trainBtn!.SceneObject);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WorldCupPrizeView>() != null, "the training reward", 20);
            Assert.Equal(chips + GameLobby.TrainPrize, road.Server.Lobby.ChipsOf(me, 0).Account);
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == (ulong)road.Server.Lobby.ChipsOf(me, 0).Account, "the shown chips at the books' balance", 10);
            Assert.Equal(2, road.Server.Lobby.FootballOf(me)!.Stage);

            // Closing the prize moves the marker to the wall, and the status asked after it names the wall.
            PopupsManager.Instance!.Remove(road.Engine.Scenes.FindComponent<WorldCupPrizeView>()!.SceneObject);
            var hub = road.Engine.Scenes.FindComponent<WoldCupStartView>()!;
            road.WaitUntil(() => football.CurrentStage == WorldCupStage.ShootWall, "the wall's status", 20);
            Assert.Equal(0.333f, hub.slider!.Value, 2);
            Assert.Equal(WoldCupStartView.node1, hub.slider1!.Value, 3);
            throw new FootballRoad.Arrived();
        });
    }
}
