using Orvel.Desktop;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Core.Scenes;
using Orvel.Lobby.Hall;
using Orvel.Lobby.Roomlist;
using Orvel.Store.FlashSale;
using Orvel.Ui.Popups;
using Orvel.Startup;

namespace Orvel.EndToEnd;

/// <summary>What a new player meets on arriving in the hall with the whole calendar open: the day's dialogs come through
/// the queue one at a time, each after the last was closed, until the hall is free.</summary>
public sealed class HallArrivalsRoadTests
{
    [Fact]
    public void A_new_guest_meets_the_days_dialogs_one_at_a_time_with_the_lottery_last_and_then_the_hall_is_free()
    {
        using var road = new HeadlessRoad(calendar: CalendarOptions.All);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        StartupScene.Build(road.Engine);
        new MainRoad(road).LoginAsGuest(report: false);

        var (met, piled) = MeetUntilFree(road);

        Assert.True(piled.Count == 0, "dialogs shown together: " + string.Join("; ", piled.Distinct()));
        // Each of the day's arrivals once, the day's free draw after the hall's own.
        Assert.Equal(met.Count, met.Distinct().Count());
        Assert.True(met[^1] == Orvel.Activities.Lottery.LotteryManager.assetName, "met in this order: " + string.Join(", ", met));
        Assert.Subset(met.ToHashSet(), new HashSet<string> { "LoginRewardPrefs", "LuckyWheelView", "FirstRechargeView" });
    }

    [Fact]
    public void The_first_hall_shows_the_flash_sale_and_the_centre_once_and_the_next_hall_shows_neither_again()
    {
        using var road = new HeadlessRoad(calendar: CalendarOptions.All);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        StartupScene.Build(road.Engine);
        new MainRoad(road).LoginAsGuest(report: false);

        var (first, _) = MeetUntilFree(road);
        Assert.Single(first, FlashSaleManager.viewAssetName);
        Assert.Single(first, nameof(Orvel.Activities.Framework.ActivityCenter));
        // The sale is the hall's own arrival, asked for before the list's offers.
        Assert.True(first.IndexOf(FlashSaleManager.viewAssetName) < first.IndexOf("FirstRechargeView"), "met in this order: " + string.Join(", ", first));

        // Through the room list and back.
        var hall = road.Engine.Scenes.FindComponent<HallView>()!;
        road.Click(hall.SceneObject.Find("Selector/Items/Card" + HallSelectItemManager.RoomList)!);
        road.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.roomListSceneName), "the room list", 60);
        road.Click(road.Engine.Scenes.FindComponent<RoomList>()!.backObj!);
        road.WaitUntil(() => MainRoad.Settled(SceneLoaderManager.hallSceneName) && road.Engine.Scenes.FindComponent<HallView>() != null, "the hall again", 60);

        var (second, _) = MeetUntilFree(road);
        Assert.True(second.Count == 0, "the second hall showed: " + string.Join(", ", second));
    }

    [Fact]
    public void The_daily_lotterys_chips_reach_the_halls_balance_when_the_strip_stops()
    {
        using var road = new HeadlessRoad(calendar: CalendarOptions.All);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        road.Server.Lobby.NextLotteryPrize = (1, 5_000);
        StartupScene.Build(road.Engine);
        new MainRoad(road).LoginAsGuest(report: false);

        Orvel.Activities.Lottery.LotteryView? lottery = null;
        road.WaitUntil(() =>
        {
            lottery = road.Engine.Scenes.FindComponent<Orvel.Activities.Lottery.LotteryView>();
            if (lottery == null) CloseTop(road);
            return lottery is { startBtn.Interactable: true } && RoadDialogs.GrownIn(lottery.SceneObject);
        }, "the daily lottery ready to start", 90);
        var hall = road.Engine.Scenes.FindComponent<Orvel.Lobby.Hall.HallView>()!;
        var before = hall.chipsText!.Value;
        road.Click(lottery!.startBtn!.SceneObject);

        var userId = Orvel.Session.Player.Player.Instance.UserId;
        road.WaitUntil(() => road.Server.Lobby.ChipsOf(userId, 0).Account > 0 && lottery.light!.ActiveSelf, "the strip stopped on its prize", 20);
        var chips = road.Server.Lobby.ChipsOf(userId, 0).Account;
        Assert.Equal(Orvel.Foundation.NumberFormatter.ValueToStringAddCommaMoney((ulong)chips, true), hall.chipsText.Value);
        Assert.NotEqual(before, hall.chipsText.Value);
    }

    /// <summary>Closes each dialog the hall shows as it comes, until the hall has been free for a while: the dialogs met
    /// in order, and any shown together.</summary>
    internal static (List<string> Met, List<string> Piled) MeetUntilFree(HeadlessRoad road)
    {
        var met = new List<string>();
        var piled = new List<string>();
        var quietSince = double.NaN;
        road.WaitUntil(() =>
        {
            var shown = ScreenAudit.Dialogs();
            if (shown.Count > 1) piled.Add(string.Join(" + ", shown));
            foreach (var name in shown)
                if (met.Count == 0 || met[^1] != name) met.Add(name);
            var popups = PopupsManager.Instance!;
            if (shown.Count == 0 && popups.waitQueue.Count == 0 && popups.creatingQueue.Count == 0)
            {
                if (double.IsNaN(quietSince)) quietSince = road.Host.Clock.Now;
                // The centre comes a second after the list of activities; a free hall stays free for longer than that.
                return road.Host.Clock.Now - quietSince > 3;
            }
            quietSince = double.NaN;
            CloseTop(road);
            return false;
        }, "the hall free of dialogs", 90);
        return (met, piled);
    }

    // The top dialog is closed by its close button, or by the only button of a notice, as a player would.
    private static void CloseTop(HeadlessRoad road)
    {
        if (PopupsManager.Instance!.displayPopups.LastOrDefault(o => SceneObject.Alive(o) && o.ActiveInHierarchy) is not { } popup) return;
        // Still growing in: a press would land beside its button.
        if (!RoadDialogs.GrownIn(popup)) return;
        if (RoadDialogs.CloseButton(popup) is { } close) road.Click(close.SceneObject);
    }
}
