/*
 * Plays the main road as far as the hall, where the stage callback goes through one full round of
 * the card game against the local server. The steps depend on each other: the welcome must be
 * closed before tickets are bought, the tickets pay for the crush, and closing the prize brings
 * the next board. Chips are read from the server's books before the purchase and compared after
 * the purchase and after the prize. Throwing Arrived at the end stops the road and shows that the
 * round was completed.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames;
using Orvel.Activities.Tablegames.Pokercrush;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>Card crush between the client and the local server: the status the login pushes lists the activity, the
/// centre opens the page, tickets are bought at the books' price, the one-key crush reveals the hand and its prize is
/// paid from the books, and closing the prize deals the next board.</summary>
public sealed class PokerCrushRoadTests : IDisposable
{
    /// <summary>
    /// Passed to the road as its data folder, so the road does not own it and leaves the deletion
    /// to this class.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-pokercrush-road-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted does not fail the test.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private sealed class Arrived : Exception;

    // A dialog takes no taps while it scales in.
    private static void Settle(HeadlessRoad road)
    {
        // Counts in game time, which moves with the frames WaitUntil runs. Call it once the dialog
        // is displayed; the 2 second limit leaves ample room for the 0.6.
        var end = road.Host.Clock.Now + 0.6;
        road.WaitUntil(() => road.Host.Clock.Now > end, "a dialog's appearance", 2);
    }

    [Fact]
    public void Tickets_bought_on_the_page_crush_a_whole_hand_whose_prize_the_books_pay_and_the_next_board_follows()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        // The activity's times are in the server's seconds: open since an hour ago and for five
        // more days, so it is running throughout the road.
        var now = road.Server.Lobby.ServerNow;
        // Every rank pays, so the hand always ends in the prize window.
        road.Server.Lobby.Activities.Open(new ServerActivity(PokerCrushRules.Activity, now - 3_600, now + 5 * 86_400,
            Extra: new Dictionary<string, string> { ["reward_9"] = "1000", ["ticket_price"] = "2000", ["ticket_price_vip"] = "2000" }));
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            var manager = ActivityManager.Instance;
            // Waits for the login's status to reach the client, as the page can be opened from the
            // centre once the activity is listed.
            road.WaitUntil(() => manager.commonActivitys.Exists(a => a.id == (int)ActivityType.PokerCrush), "card crush in the list", 20);
            ActivityCentreRoad.OpenPage(road, ActivityType.PokerCrush);
            road.WaitUntil(() => PokerCrushView.isFinishInit, "the page drawn from the status", 20);
            var view = road.Engine.Scenes.FindComponent<PokerCrushView>()!;

            // The day's first opening brings the welcome.
            SceneObject? Shown(string name) => PopupsManager.Instance!.displayPopups.FirstOrDefault(o => o.IsAlive && o.Name.StartsWith(name, StringComparison.Ordinal));
            road.WaitUntil(() => Shown(PokerCrushManager.welcomeTemplateName) != null, "the welcome", 10);
            Settle(road);
            // Looked up after the pause, so the button comes from the popup displayed now.
            var welcome = Shown(PokerCrushManager.welcomeTemplateName)!;
            var okObj = welcome.GetComponent<ActivityWelcomeView>()!.m_okButton!.SceneObject;
            road.Click(okObj);
            road.WaitUntil(() => PokerCrushManager.isCloseWelcome && Shown(PokerCrushManager.welcomeTemplateName) == null, "the welcome closed", 10);

            // The baseline for both later checks of the books.
            var chips = road.Server.Lobby.ChipsOf(me, 0).Account;
            road.Click(road.Engine.Scenes.FindComponent<PokerCrushBuyBtn>()!.SceneObject);
            road.WaitUntil(() => Shown(PokerCrushBuyTicketView.templateName) != null, "the purchase popup", 10);
            Settle(road);
            var buy = Shown(PokerCrushBuyTicketView.templateName)!.GetComponent<PokerCrushBuyTicketView>()!;
            // Four taps must bring the count to 5, which makes the price 5 * 2,000 = 10,000 chips.
            for (var i = 0; i < 4; i++) road.Click(buy.addBtn!.SceneObject);
            Assert.Equal(5u, buy.currentCount);
            road.Click(buy.buyTicketBtn!.SceneObject);
            road.WaitUntil(() => view.m_ticket == 5, "five tickets", 10);
            Assert.Equal(chips - 5 * 2_000, road.Server.Lobby.ChipsOf(me, 0).Account);
            // The purchase popup has to be gone before the page's main button is pressed.
            road.WaitUntil(() => Shown(PokerCrushBuyTicketView.templateName) == null, "the purchase popup closed", 10);

            road.Click(view.m_mainBtn!.SceneObject);
            road.WaitUntil(() => Shown(PokerCrushManager.prizeAssetName) != null, "the hand's prize", 30);
            Settle(road);
            var prize = Shown(PokerCrushManager.prizeAssetName)!;
            Assert.Equal(5, PokerCrushView.finishNum);
            Assert.Equal(0u, view.m_ticket);
            // The server decides the award, so it is read from the client's info and checked
            // against the books. With 100,000 chips at first and an award of 1,000, they must hold
            // 100,000 - 10,000 + 1,000 = 91,000.
            var award = PokerCrushManager.Instance.pokerCrushInfo!.award;
            Assert.True(award > 0);
            Assert.Equal(chips - 5 * 2_000 + award, road.Server.Lobby.ChipsOf(me, 0).Account);
            Assert.Equal((ulong)road.Server.Lobby.ChipsOf(me, 0).Account, LocalPlayer.Instance.GameChips);
            road.Click(prize.GetComponent<ActivityChipPrizeView>()!.closeBtn!.SceneObject); // its OK
            // The count of finished cards going from 5 back to 0 marks the new board, whose cards
            // must then all be face down.
            road.WaitUntil(() => PokerCrushView.finishNum == 0 && PokerCrushManager.Instance.isEnable, "the next board", 10);
            Assert.All(view.pokerCrushCardUnits, u => Assert.False(u!.isShow));
            throw new Arrived();
        };
        // Any other exception, such as a failed assertion or a time-out in the callback, fails
        // here, since Assert.Throws accepts just this exact type.
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
