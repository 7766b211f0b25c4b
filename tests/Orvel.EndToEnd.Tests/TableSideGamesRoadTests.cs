using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Integrallottery;
using Orvel.Activities.Tablegames.Millionshock;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.DevServer.Poker;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;
using LocalPlayer = Orvel.Session.Player.Player;
using static Orvel.EndToEnd.RoadBooks;

namespace Orvel.EndToEnd;

/// <summary>The games beside the tables, earned by hands played on the main road: the hand reward paid for a strong hand
/// at the showdown and the points lottery's draw offered once its hands are played; after each the shown chips are the
/// books' balance.</summary>
public sealed class TableSideGamesRoadTests
{
    private sealed class Arrived : Exception;

    // Eleven spades with no five in a row, from the last hole card of a table one seat smaller to the river of a table one
    // seat larger: whatever the table's count when the hand is dealt, the board is five spades and whoever stays to the
    // showdown holds a flush (no straight flush: neither the five nor the ten is there).
    private static byte[] Flushes(int seated)
    {
        var others = Cards.Parse("2c 3d 4h 6c 7d 8h 9c Jd Qh Kc Ad 2h 3c 4d 6h 7c 8d 9h Jc Qd");
        var spades = Cards.Parse("As Ks Qs Js 9s 8s 7s 6s 4s 3s 2s");
        return [.. others.Take(2 * seated - 1), .. spades];
    }

    /// <summary>A road whose server runs the activities of <paramref name="open"/>, each with its keys.</summary>
    internal static HeadlessRoad WithActivities(params (ActivityType Type, (string, string)[] Keys)[] open)
    {
        var road = new HeadlessRoad();
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Host.ExpectLog(LogLevel.Warning, "No this player:");
        road.Host.ExpectLog(LogLevel.Warning, "No this seatNo player:");
        road.Host.ExpectLog(LogLevel.Warning, "PlayerStatusInfo is null!");
        var now = road.Server.Lobby.ServerNow;
        foreach (var (type, keys) in open)
            road.Server.Lobby.Activities.Open(new ServerActivity((int)type, now - 3_600, now + 5 * 86_400,
                Extra: keys.ToDictionary(p => p.Item1, p => p.Item2)));
        return road;
    }

    [Fact]
    public void Hands_at_a_table_pay_the_hand_reward_and_draw_the_points_lottery()
    {
        // Two hands make a draw.
        using var road = WithActivities((ActivityType.HandReaward, [("small_blind", "100")]), (ActivityType.IntegraLottery, [("hands_per_draw", "2")]));
        var main = new MainRoad(road) { SmallBlind = 500 };
        var lobby = road.Server.Lobby;
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            switch (stage)
            {
                case "hall":
                    // The hall shows the new activities in the centre first; the player closes it for the tables.
                    ActivityCentreRoad.CloseCentre(road);
                    break;
                case "table-hand":
                    // His first hand is under way; the next ones are dealt from these decks.
                    var deck = Flushes(RoomDataCenter.Instance.currentPlayers.Value);
                    lobby.StackDecks(main.RoomId, deck, deck, deck);
                    break;
                case "settlement-paid":
                    // The second hand went to the showdown: his flush pays its award from the books.
                    road.WaitUntil(() => lobby.CheckBooks().Reasons.Any(r => r.Reason.Contains("hand reward", StringComparison.Ordinal)), "the hand reward paid", 20);
                    ShownChipsAreTheBooks(road, "the hand reward");
                    CloseShownPrizes(road);

                    // Its draw is offered once the hand is over (and waits aside while his turn in the next one runs).
                    road.WaitUntil(() => scenes.FindComponent<IntegralLotteryView>() is { startBtn: not null } v && RoadDialogs.GrownIn(v.SceneObject)
                        && Orvel.Ui.Popups.PopupsManager.Instance?.IsAside(v.SceneObject) == false, "the points lottery's draw", 60);
                    var before = Account(road);
                    road.Click(scenes.FindComponent<IntegralLotteryView>()!.startBtn!.SceneObject);
                    road.WaitUntil(() => Account(road) > before, "the draw paid from the books", 20);
                    road.WaitUntil(() => scenes.FindComponent<PrizesView>() != null, "the draw's prize", 30);
                    ShownChipsAreTheBooks(road, "the draw");
                    CloseShownPrizes(road);
                    throw new Arrived();
            }
        };
        Assert.Throws<Arrived>(main.Run);
    }

    private static void CloseShownPrizes(HeadlessRoad road)
    {
        foreach (var popup in RoadDialogs.Shown())
            if (popup.GetComponent<PrizesView>() != null && RoadDialogs.CloseButton(popup) is { } close)
            {
                // A prize that comes during his turn in the next hand waits aside until the turn is over.
                road.WaitUntil(() => RoadDialogs.GrownIn(popup) && Orvel.Ui.Popups.PopupsManager.Instance?.IsAside(popup) == false,
                    "the prize grown in", 60);
                road.Click(close.SceneObject);
            }
        road.WaitUntil(() => road.Engine.Scenes.FindComponent<PrizesView>() == null, "the prizes closed", 10);
    }
}

/// <summary>The million-shock chest that hands played on the main road filled, opened in the centre and paid from the
/// books to the shown chips.</summary>
[RunsLong]
public sealed class MillionShockRoadTests
{
    private sealed class Arrived : Exception;

    [Fact]
    public void Hands_at_a_table_fill_a_million_shock_chest_that_the_centre_opens_and_the_books_pay()
    {
        // One hand at a table of 500 fills the first chest of the second chain.
        using var road = TableSideGamesRoadTests.WithActivities((ActivityType.MillionShock, [("blind_1", "500"), ("goal_1_0", "1")]));
        var main = new MainRoad(road) { SmallBlind = 500 };
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            switch (stage)
            {
                case "hall":
                    ActivityCentreRoad.CloseCentre(road);
                    break;
                case "hall-back":
                    ActivityCentreRoad.OpenPage(road, ActivityType.MillionShock);
                    road.WaitUntil(() => MillionShockManager.Instance.GetChestInfo(1, 0) is { state: MillionShockChestInfo.State.Satisfied },
                        "the first chest of the second chain ready", 20);
                    var view = scenes.FindComponent<MillionShockView>()!;
                    var button = view.subActivitySettings[1].chestSettings[0].chestInstance!.chestBtn!;
                    var held = Account(road);
                    road.Click(button.SceneObject);
                    road.WaitUntil(() => Account(road) > held, "the chest paid from the books", 20);
                    road.WaitUntil(() => MillionShockManager.Instance.GetChestInfo(1, 0) is { state: MillionShockChestInfo.State.Opened }, "the chest opened", 20);
                    ShownChipsAreTheBooks(road, "the chest");
                    throw new Arrived();
            }
        };
        Assert.Throws<Arrived>(main.Run);
    }
}
