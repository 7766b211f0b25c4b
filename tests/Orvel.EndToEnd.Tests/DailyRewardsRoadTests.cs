using Orvel.Activities.Checkin;
using Orvel.Activities.Loginbonus;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The daily rewards between the client and the local server: a guest's first day, and the next day on the
/// server's clock.</summary>
public sealed class DailyRewardsRoadTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-daily-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private sealed class Arrived : Exception;

    private static readonly DateTime FirstDay = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    // Plays the road to the hall, then the day's rewards there; the road stops at the hall.
    private static (ushort Days, long Chips) PlayDay(HeadlessRoad road, bool claim, bool returning = false)
    {
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var day = (Days: (ushort)0, Chips: 0L);
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<LoginAwardView>() != null, "the login bonus", 10);
            var bonus = road.Engine.Scenes.FindComponent<LoginAwardView>()!;
            day.Days = (ushort)(bonus.Day + 1);
            bonus.Close();
            // The hall opens the activity centre by itself for the activities not shown today; the check-in's page asks for the calendar.
            ActivityCentreRoad.OpenPage(road, ActivityType.CheckIn);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<CheckInView>() is { checkInDayTxt.Value: not "0" }, "the check-in calendar", 15);
            if (claim)
            {
                var button = road.Engine.Scenes.FindComponent<CheckInRewardButton>()!;
                road.WaitUntil(() => button.getAwardBtn!.Interactable, "the claim button awake", 10);
                button.GetAwardOnclick();
                road.WaitUntil(() => CheckInManager.Instance.checkInRequirePrizePoolResult != null, "the claim answer", 10);
                Assert.Equal(0, CheckInManager.Instance.checkInRequirePrizePoolResult!.errorCode);
            }
            day.Chips = road.Server.Lobby.ChipsOf(LocalPlayer.Instance.UserId, 0).Account;
            // The hall's balance shows the prize at once, not at the next login.
            var hall = road.Engine.Scenes.FindComponent<Orvel.Lobby.Hall.HallView>()!;
            road.WaitUntil(() => hall.chipsText!.Value == Orvel.Foundation.NumberFormatter.ValueToStringAddCommaMoney((ulong)day.Chips, true),
                "the hall's chips at the server's balance", 5);
            throw new Arrived();
        };
        if (!returning) Assert.Throws<Arrived>(() => new MainRoad(road).Run());
        else
        {
            // A returning guest's saved login takes him straight to the hall.
            Orvel.Startup.StartupScene.Build(road.Engine);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<Orvel.Lobby.Hall.HallView>() != null
                && Orvel.Profile.LevelManager.Instance.LevelsDateInfo != null, "the hall", 120);
            Assert.Throws<Arrived>(() => road.Reached("hall"));
        }
        return day;
    }

    [Fact]
    public void A_new_day_on_the_servers_clock_gives_one_check_in_day_and_one_login_bonus_each_paid_once()
    {
        var settings = SavedSettingsStore.InMemory();
        var start = new DateTimeOffset(FirstDay.Date).ToUnixTimeSeconds();
        long firstChips;
        using (var road = new HeadlessRoad(dataFolder: _data, settings: settings, clock: new ManualClock(FirstDay)))
        {
            road.Server.Lobby.Activities.Open(new ServerActivity(ActivityDesk.CheckIn, start, start + 30 * 86_400));
            road.Server.Lobby.Activities.SetLoginBonus(true);
            var (days, chips) = PlayDay(road, claim: true);
            Assert.Equal(1, days);
            Assert.Equal(1, CheckInManager.Instance.checkInPrizePoolInfo!.checkInDay);
            firstChips = chips;
        }
        using (var road = new HeadlessRoad(dataFolder: _data, settings: settings, clock: new ManualClock(FirstDay.AddDays(1))))
        {
            var (days, chips) = PlayDay(road, claim: false, returning: true);
            Assert.Equal(2, days);
            Assert.Equal(2, CheckInManager.Instance.checkInPrizePoolInfo!.checkInDay);
            Assert.Equal(1, CheckInManager.Instance.checkInPrizePoolInfo.prizePoolData[0].finishFlag); // claimed on the first day, once
            Assert.Equal(firstChips + ActivityDesk.LoginBonusChips[1], chips);
        }
    }
}
