using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Startup;
using Orvel.Ui.Widgets;

namespace Orvel.EndToEnd;

/// <summary>The hall's feature cards as they stand on the ring.</summary>
public sealed class HallCardsRoadTests
{
    [Fact]
    public void The_big_slot_cards_pot_is_not_covered_by_the_nearer_card_on_either_side_of_the_front()
    {
        using var road = new HeadlessRoad(calendar: RoadBooks.Opening(ActivityCalendar.BigSlotRanking));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        StartupScene.Build(road.Engine);
        new MainRoad(road).LoginAsGuest(report: false);
        var scenes = road.Engine.Scenes;
        road.WaitUntil(() => scenes.FindComponent<HallDynamicSlotTexControl>() is { plate.ActiveSelf: true } c && !c.textValueChange!.GetState(),
            "the pot rolled up on the big-slot card", 60);
        var pot = scenes.FindComponent<HallDynamicSlotTexControl>()!;
        // The longest number the cells hold, so that every cell is drawn.
        var digits = pot.hallSlot!;
        digits.FreshSlot("12,345,678,901");
        var carousel = scenes.FindComponent<LoopScrollView>()!;
        var card = pot.SceneObject.GetComponentInParent<LoopScrollViewItem>()!;

        // The card starts second left of the front; four places on, second right.
        foreach (var (side, turn) in new[] { ("left", 0f), ("right", 4 * HallTemplate.CardSpacing) })
        {
            carousel.MoveChildItem(turn, 1);
            road.Frame();
            var items = carousel.loopScrollViewItems;
            var above = items.Skip(items.IndexOf(card) + 1).Select(i => i.RectTransform.WorldRect).ToList();
            Assert.True(above.Count > 0, $"{side}: the card is the front one");
            var covered = digits.numberObjArr.Where(c => c.ActiveSelf && above.Any(r => r.Overlaps(c.RectTransform.WorldRect))).Select(c => c.Name);
            Assert.True(!covered.Any(), $"{side}: cells under a nearer card: " + string.Join(", ", covered));
        }
    }
}
