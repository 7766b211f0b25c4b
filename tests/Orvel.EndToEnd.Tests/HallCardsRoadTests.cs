using System.Numerics;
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
        // The hall as a player meets it once he has closed the day's arrivals.
        HallArrivalsRoadTests.MeetUntilFree(road);
        var scenes = road.Engine.Scenes;
        road.WaitUntil(() => scenes.FindComponent<HallDynamicSlotTexControl>() is { plate.ActiveSelf: true } c && !c.textValueChange!.GetState(),
            "the pot rolled up on the big-slot card", 60);
        var pot = scenes.FindComponent<HallDynamicSlotTexControl>()!;
        // The longest number the cells hold, so that every cell is drawn.
        var digits = pot.hallSlot!;
        digits.FreshSlot("12,345,678,901");
        var carousel = scenes.FindComponent<LoopScrollView>()!;
        var card = pot.SceneObject.GetComponentInParent<LoopScrollViewItem>()!;

        // The card starts second left of the front; four swipes of a place each to the right, second right.
        foreach (var (side, swipes) in new[] { ("left", 0), ("right", 4) })
        {
            for (var i = 0; i < swipes; i++) SwipeOnePlaceRight(road, carousel);
            var items = carousel.loopScrollViewItems;
            var above = items.Skip(items.IndexOf(card) + 1).Select(i => i.RectTransform.WorldRect).ToList();
            Assert.True(above.Count > 0, $"{side}: the card is the front one");
            Assert.True(side == "right" == card.RectTransform.WorldRect.Center.X > carousel.Centred!.RectTransform.WorldRect.Center.X,
                $"{side}: the card stands on that side of the front");
            var covered = digits.numberObjArr.Where(c => c.ActiveSelf && above.Any(r => r.Overlaps(c.RectTransform.WorldRect))).Select(c => c.Name);
            Assert.True(!covered.Any(), $"{side}: cells under a nearer card: " + string.Join(", ", covered));
        }
    }

    // A slow drag of one card's spacing that rests before it lets go, so that no coasting carries it further; then the
    // carousel glides onto the card as it does for a player.
    private static void SwipeOnePlaceRight(HeadlessRoad road, LoopScrollView carousel)
    {
        var host = road.Host;
        var from = host.ScreenCentre(carousel.SceneObject);
        var to = from + new Vector2(HallTemplate.CardSpacing / carousel.speed, 0);
        host.PointerDown(from);
        for (var i = 1; i <= 30; i++)
        {
            road.Engine.Input.PointerPosition = Vector2.Lerp(from, to, Math.Min(1, i / 20f));
            road.Engine.Input.PointerHeld = true;
            road.Frame();
        }
        host.PointerUp(to);
        road.WaitUntil(() => !carousel.IsMoving && !carousel.m_pressUp, "the carousel come to rest on a card", 5);
    }
}
