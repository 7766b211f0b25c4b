using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames.Guesscards;
using Orvel.Desktop.Road;
using Orvel.Engine.Core;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;

namespace Orvel.EndToEnd;

/// <summary>The guess-cards game reached from a table: its entry in the "others" menu opens the board.</summary>
[RunsLong]
public sealed class TableGuessCardsRoadTests
{
    private sealed class Arrived : Exception;

    private const int GuessCardsEntry = 1018; // the guess-cards game's entry of the server's activity table

    [Fact]
    public void The_others_menu_at_a_table_opens_the_guess_cards_board_and_closes()
    {
        // The server's own calendar runs the game, as it does for a player.
        using var road = new HeadlessRoad(calendar: RoadBooks.Opening(GuessCardsEntry));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.OnStage = stage =>
        {
            if (stage != "table-stood") return;
            ReachRoad.Press(road, road.Engine.Scenes.FindComponent<TopLayerButtons>()!.SceneObject.Find(TopLayerButtons.othersButtonPath)!, "the others button");
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<GuessCardsController>() is { SceneObject.ActiveInHierarchy: true },
                "the guess-cards entry in the others menu", 10);
            var menu = road.Engine.Scenes.FindComponent<OtherFunView>()!;
            road.WaitUntil(() => ReachRoad.Scale(menu.SceneObject) >= 0.999f, "the menu grown in", 5);
            var entry = road.Engine.Scenes.FindComponent<GuessCardsController>()!;
            Assert.True(entry.btn!.Interactable);
            ReachRoad.Press(road, entry.btn.SceneObject, "the guess-cards entry");
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<GuessCardsActivity>() is { confirmBtn: not null }, "the guess-cards board", 20);
            road.WaitUntil(() => !SceneObject.Alive(menu.SceneObject), "the menu closed by its entry", 5);
            throw new Arrived();
        };

        Assert.Throws<Arrived>(new MainRoad(road).Run);
    }
}
