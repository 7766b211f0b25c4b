using Orvel.Activities.Checkin;
using Orvel.Activities.Dailytask;
using Orvel.Activities.Fourkings;
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Halloween;
using Orvel.Activities.Ranking;
using Orvel.Activities.Ranking.Rechargepromotion;
using Orvel.Activities.Ranking.Timedchallenge;
using Orvel.Activities.Seasonal;
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Handreward;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Hall;
using Orvel.Store.FirstRechargeOffer;
using Orvel.Store.FlashSale;
using Orvel.Ui.Popups;
using Orvel.Activities.Ranking.Pointsranking;
using Orvel.Activities.Seasonal.Christmas;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>The server's calendar as a player meets it: every activity it opens is listed in the centre and its page
/// opens with the server's figures.</summary>
public sealed class CalendarRoadTests
{
    private sealed class Arrived : Exception;

    // What each page shows from the server; a page not named here is checked for having opened and for empty figures.
    private static readonly Dictionary<ActivityType, Func<bool>> DataOf = new()
    {
        [ActivityType.RechargeLottery] = () => RechargePromotionManager.Instance is { minPrize: 10, maxPrize: 30 },
        [ActivityType.HandReaward] = () => HandReawardManager.Instance is { award_flush: 20_000, small_blind: 100 },
        [ActivityType.CheckIn] = () => CheckInManager.Instance.checkInPrizePoolInfo is { prizePoolData.Length: 3 },
        [ActivityType.TimedChallenge] = () => TimedChallengeManager.Instance.data.isValid,
        [ActivityType.DialyTask] = () => DailyTaskManager.Instance.dailyTaskInfo.taskData.Count > 0,
        [ActivityType.PokerPoints] = () => PokerPointsManager.Instance.configInfo is { awardList.Count: 3 },
        [ActivityType.BigSlotCheckIn] = () => Orvel.Slots.Bigslot.Checkin.BigSlotCheckInManager.Instance.gift_gamemoney.Count == 11,
        [ActivityType.ChristmasRecharge] = () => ChristmasRechargeManager.Instance.rechargeTimes == 3,
        [ActivityType.HalloweenParty] = () => HalloweenPartyManager.Instance.IsActivityValid,
        // The championship's page shows the week's pot the server sent.
        [ActivityType.BigSlotRanking] = () => Orvel.Slots.Bigslot.Ranking.BigSlotRankActivityManager.Instance.potInfo is { } pot
            && GameEngine.Current.Scenes.FindComponent<Orvel.Slots.Bigslot.Ranking.BigSlotRankingPage>() is { potTxt.Value: var shown }
            && shown == Orvel.Slots.SlotTexts.Comma(pot.potBonus),
        // The dress-up's page gives its own period, whatever the season's skin.
        [ActivityType.ChristmasDress] = () => ActivityCenter.ChosenEntry is { id: (int)ActivityType.ChristmasDress } e
            && GameEngine.Current.Scenes.FindComponent<ActivitySkinMainView>() is { family: SkinFamily.christmas, date.Value: var d }
            && d == LocalizeTime.TimeFormatMD(e.startDate) + " - " + LocalizeTime.TimeFormatMD(e.endDate) && e.endDate > e.startDate,
    };

    // The centre's entries of the calendar: the listed activities, the daily-task board and the four-kings challenge.
    private static List<ActivityType> Expected() =>
    [
        .. ActivityCalendar.Items.Select(i => i.ActivityId).OfType<int>()
            .Where(id => Enum.IsDefined((ActivityType)id) && ActivityManager.IsInActivityCenterActivity(id) && id != (int)ActivityType.Challenge)
            .Select(id => (ActivityType)id),
        ActivityType.DialyTask,
        ActivityType.ChallengeFourKing,
    ];

    // The pages are opened in parts, each part from a fresh start, so that no single run plays them all; each part is a
    // class of its own, so that the parts run side by side.
    internal const int Parts = 8;

    internal static void EveryPage(bool yearOld, int part)
    {
        var data = Directory.CreateTempSubdirectory("orvel-calendar-road-").FullName;
        try { Play(data, yearOld, part); }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Play(string data, bool yearOld, int part)
    {
        // A year-old folder: the server last ran a year before today, its periods long over.
        if (yearOld)
            DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: new ManualClock(new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc)),
                DataFolder: Path.Combine(data, "DevServer"), Bots: false, Calendar: CalendarOptions.All))).Dispose();
        using var road = new HeadlessRoad(dataFolder: data, calendar: CalendarOptions.All);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        var failures = new List<string>();
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            // The hall brings the day's arrivals: the login bonus first, then the centre for the activities not seen today.
            road.WaitUntil(() =>
            {
                ActivityCentreRoad.CloseArrivals(road);
                return scenes.FindComponent<ActivityCenter>() is { activityButtons.Count: > 0, currentPage: not null };
            }, "the activity centre", 60);

            var centre = ActivityCentreRoad.Centre(road);
            try { road.WaitUntil(() => centre.activityButtons.Count >= Expected().Count, $"{Expected().Count} entries in the centre", 20); }
            catch (TimeoutException) { }
            var listed = centre.activityButtons.Select(b => (ActivityType)b.activityBase!.id).ToList();
            failures.AddRange(listed.Except(Expected()).Select(t => $"{t}: listed, not on the calendar"));
            var expected = Expected();
            foreach (var type in expected[(expected.Count * part / Parts)..(expected.Count * (part + 1) / Parts)])
            {
                var button = centre.activityButtons.Find(b => b.activityBase?.id == (int)type);
                if (button == null)
                {
                    failures.Add($"{type}: not listed");
                    continue;
                }
                ActivityCentreRoad.Press(road, centre, button);
                if (ActivityCenter.PageOf(button.activityBase!) is not { Bundle: var bundle })
                {
                    failures.Add($"{type}: listed without a page");
                    continue;
                }
                try
                {
                    road.WaitUntil(() => centre.currentPage?.Name == bundle && !centre.isLoading, $"the page of {type}", 20);
                    if (DataOf.TryGetValue(type, out var data)) road.WaitUntil(data, $"the figures of {type}", 10);
                    var texts = centre.currentPage!.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
                    if (texts.Find(t => t.Contains("0%~0%", StringComparison.Ordinal)) is { } empty) failures.Add($"{type}: shows \"{empty}\"");
                    // A page's own welcome or invitation is closed before the next button is pressed.
                    var settled = road.Host.Clock.Now + 1.5;
                    road.WaitUntil(() =>
                    {
                        ActivityCentreRoad.CloseArrivals(road);
                        ActivityCentreRoad.TapAwayGuide(road, centre);
                        return road.Host.Clock.Now > settled;
                    }, "the page settled", 5);
                }
                catch (TimeoutException e)
                {
                    failures.Add($"{type}: {e.Message} (dialogs: {string.Join(", ", Orvel.Desktop.ScreenAudit.Dialogs())}; page: {centre.currentPage?.Name})");
                }
            }
            // Every page's requests were served.
            lock (road.ServerLog) failures.AddRange(road.ServerLog.Where(l => l.Contains("handler failed", StringComparison.Ordinal)));
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_first_recharge_and_the_flash_sale_of_the_calendar_come_to_a_new_player_and_are_bought_in_the_test_store()
    {
        using var road = new HeadlessRoad(calendar: new CalendarOptions(new HashSet<string> { "11", ActivityCalendar.FlashSale }));
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var scenes = road.Engine.Scenes;
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            // A player who never paid is offered the first recharge on arrival; its button buys the smallest package.
            // The sale's own notice of the day may come first; it is closed for now.
            try
            {
                road.WaitUntil(() =>
                {
                    if (scenes.FindComponent<FlashSaleView>()?.closeBtn is { } later) road.Click(later.SceneObject);
                    return scenes.FindComponent<FirstRechargeView>() is { rechargeBtn.Interactable: true } view && view.SceneObject.RectTransform.LocalScale.X >= 0.99f;
                }, "the first-recharge offer", 30);
            }
            catch (TimeoutException e)
            {
                var first = FirstRechargeManager.Instance;
                var listed = Orvel.Activities.Framework.ActivityManager.Instance.specialActivitys.Select(a => a.id);
                throw new TimeoutException($"{e.Message} (dialogs: {string.Join(", ", Orvel.Desktop.ScreenAudit.Dialogs())}; offer: data "
                    + $"{first.activity.isDataValid}, chest {first.activity.isChestValid}; listed: {string.Join(",", listed)}; paid: "
                    + $"{LocalPlayer.Instance.UserEx.isPay}; log: {string.Join(" | ", road.Host.Log.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message))})", e);
            }
            var chips = LocalPlayer.Instance.GameChips;
            road.Click(scenes.FindComponent<FirstRechargeView>()!.rechargeBtn!.SceneObject);
            road.WaitUntil(() => scenes.FindComponent<FirstRechargeRewardView>() != null, "the first recharge's chest", 20);
            road.WaitUntil(() => LocalPlayer.Instance.GameChips > chips + (ulong)TestStore.Chips[0], "the package and its chest credited", 10);
            Assert.Equal(1, road.Server.Lobby.TestStore.CreditedOrders(me));
            ActivityCentreRoad.CloseArrivals(road);

            // The flash sale's button in the hall opens the offer; buying it gives the package and its extra once.
            var side = scenes.FindComponent<HallBottomLeftButtons>()!;
            road.WaitUntil(() => side.buttonsMap[HallBottomLeftButtons.FlashSaleAssetName].ActiveInHierarchy, "the flash sale's button", 10);
            road.WaitUntil(() =>
            {
                ActivityCentreRoad.CloseArrivals(road);
                return Orvel.Desktop.ScreenAudit.Dialogs().Count == 0;
            }, "the hall clear", 10);
            var still = road.Host.Clock.Now + 1.5;
            road.WaitUntil(() => road.Host.Clock.Now > still, "the side buttons in place", 5);
            road.Click(side.buttonsMap[HallBottomLeftButtons.FlashSaleAssetName]);
            road.WaitUntil(() => scenes.FindComponent<FlashSaleView>() is { goBtn.Interactable: true }, "the flash sale", 10);
            chips = LocalPlayer.Instance.GameChips;
            road.Click(scenes.FindComponent<FlashSaleView>()!.goBtn!.SceneObject);
            var offer = ActivityCalendar.FlashSaleShape;
            road.WaitUntil(() => LocalPlayer.Instance.GameChips == chips + (ulong)offer.TotalChips, "the sale's chips credited", 20);
            Assert.Equal(road.Server.Lobby.ChipsOf(me, 0).Account, (long)LocalPlayer.Instance.GameChips);
            Assert.Equal(2, road.Server.Lobby.TestStore.CreditedOrders(me));
            throw new Arrived();
        };
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
