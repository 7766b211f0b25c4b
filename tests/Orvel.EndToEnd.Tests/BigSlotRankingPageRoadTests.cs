using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Slots;
using Orvel.Slots.Bigslot.Ranking;

namespace Orvel.EndToEnd;

/// <summary>The big slot championship's page in the activity centre: its two buttons open the weekly and the daily
/// ranking with the rows and the pot of the server's books.</summary>
public sealed class BigSlotRankingPageRoadTests
{
    private sealed class Arrived : Exception;

    [Fact]
    public void The_pages_weekly_and_daily_buttons_open_the_rankings_the_books_hold()
    {
        using var road = new HeadlessRoad(calendar: RoadBooks.Opening(ActivityCalendar.BigSlotRanking));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The ranking's players have no photos on the local server.
        road.Host.ExpectLog(LogLevel.Warning, "no image :");
        var lobby = road.Server.Lobby;
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            // The bots at the big slot fill both periods as the server's clock runs.
            road.WaitUntil(() => lobby.ChampionshipOf(1).Rows.Count > 0 && lobby.ChampionshipOf(2).Rows.Count > 0, "bots on the rankings", 120);
            var centre = ActivityCentreRoad.OpenPage(road, ActivityType.BigSlotRanking);
            road.WaitUntil(() => scenes.FindComponent<BigSlotRankingPage>() is { potTxt.Value: not "" }, "the page's pot", 20);
            var page = scenes.FindComponent<BigSlotRankingPage>()!;
            foreach (var (button, type) in new[] { (page.weekBtn!, BigSlotRankType.Week), (page.dailyBtn!, BigSlotRankType.Daily) })
            {
                ActivityCentreRoad.CloseArrivals(road);
                road.Click(button.SceneObject);
                road.WaitUntil(() => View(type) is { } v && RoadDialogs.GrownIn(v.SceneObject), $"the {type} ranking", 20);
                var view = View(type)!;
                var list = view.SceneObject.GetComponentInChildren<BigSlotChampionMainScrollView>()!;
                road.WaitUntil(() => ShowsTheBooks(lobby, (byte)type, view, list), $"the {type} ranking to show the books' rows: shown "
                    + string.Join(", ", list.rankingList.Select(r => r.nickname + " " + r.point)) + "; held "
                    + string.Join(", ", lobby.ChampionshipOf((byte)type).Rows.Select(r => r.Nick + " " + r.Points)), 20);
                road.Click(view.closeBtn!.SceneObject);
                road.WaitUntil(() => !SceneObject.Alive(view.SceneObject) || RoadDialogs.Leaving(view.SceneObject), $"the {type} ranking closed", 10);
                road.WaitUntil(() => !SceneObject.Alive(view.SceneObject), $"the {type} ranking gone", 10);
            }
            Assert.Same(centre.currentPage, page.SceneObject);
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }

    private static BigSlotChampionMainView? View(BigSlotRankType type) =>
        GameEngine.Current.Scenes.FindComponent<BigSlotChampionMainView>() is { } v && v.bigSlotType == type ? v : null;

    // The table lists the period's players in the books' order with their points, under the period's pot.
    private static bool ShowsTheBooks(GameLobby lobby, byte type, BigSlotChampionMainView view, BigSlotChampionMainScrollView list)
    {
        var (_, pot, rows) = lobby.ChampionshipOf(type);
        return rows.Count > 0 && list.rankingList.Count == rows.Count
            && list.rankingList.Select(r => (r.nickname, r.point)).SequenceEqual(rows.Select(r => (r.Nick, r.Points)))
            && view.potTxt?.Value == SlotTexts.Chips((ulong)pot);
    }
}
