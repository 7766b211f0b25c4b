/*
 * Drives a client and a local server, both held by one HeadlessRoad, so that tickets and points
 * can be read from the client's manager after the server has answered. The work sits in the
 * OnStage callback, which acts once the road reports the hall; MainRoad brings the client there,
 * and the exception thrown at the callback's end stops that run. Order matters: the event is
 * opened before the run, the tickets are set before the page is opened, and the refused report
 * comes last because it is compared with the balance the played game left.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Minigames.Common;
using Orvel.Activities.Minigames.Whackamole;
using Orvel.Core.Activityframework;
using Orvel.Desktop.Road;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Ui.Popups;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.EndToEnd;

/// <summary>Whack-a-mole between the client and the local server: the page from the activity centre, its dialogs, a
/// seeded game played by tapping the moles and credited from the books, and a score no game can reach refused.</summary>
[RunsLong]
public sealed class WhackAMoleRoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets a data folder of
    /// its own.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-whack-road-").FullName;

    public void Dispose()
    {
        // Runs after the test method has returned, when its road is already disposed. A file still
        // held raises IOException, which is swallowed so that leftovers on disk do not fail a test
        // whose checks passed.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so a timeout or a failed assertion inside the callback
    /// cannot pass for a finished run.
    /// </summary>
    private sealed class Arrived : Exception;

    [Fact]
    public void A_seeded_game_is_played_tapping_the_moles_credited_points_times_stake_and_an_impossible_score_is_refused()
    {
        using var road = new HeadlessRoad(dataFolder: _data);
        road.Host.ExpectLog(LogLevel.Warning, "sceneName is null!");
        var now = road.Server.Lobby.ServerNow;
        // The window is set by the server's own clock, from an hour ago to five days ahead, so the
        // event is running when the client asks for its list.
        road.Server.Lobby.Activities.Open(new ServerActivity(GameLobby.WhackAMoleActivity, now - 3_600, now + 5 * 86_400));
        road.OnStage = stage =>
        {
            if (stage != "hall") return;
            var me = LocalPlayer.Instance.UserId;
            // Known starting books make the later sums exact: 5 tickets less a stake of 2 leave 3,
            // and from 0 points the total is this one game's win.
            road.Server.Lobby.SetWhackAMole(me, tickets: 5, points: 0);
            SavedSettings.SetInt(WhackAMoleView.GameStartTipsKey, 3);
            var manager = ActivityManager.Instance;
            road.WaitUntil(() => manager.commonActivitys.Exists(a => a.id == (int)ActivityType.WhackAHole2018), "the event in the list", 20);
            ActivityCentreRoad.OpenPage(road, ActivityType.WhackAHole2018);
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WhackAMoleView>() != null, "the page", 20);
            // The hall may have opened the centre before the books were set: the page takes the books asked again.
            WhackAMoleManager.Instance.RequestConfig();
            // Ticket 5 is the count set above, so the wait ends only when those books have reached
            // the client and the page's load effect is gone.
            road.WaitUntil(() => road.Engine.Scenes.FindComponent<WhackAMoleView>() is { } view
                && view.SceneObject.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>() == null && WhackAMoleManager.Instance.Ticket == 5, "the page with its books", 20);
            var page = road.Engine.Scenes.FindComponent<WhackAMoleView>()!;
            // The day's first look gave free tickets: the invitation says so when the page saw that look.
            try { road.WaitUntil(() => road.Engine.Scenes.FindComponent<WhackAMoleInviteView>() != null, "the invitation", 3); }
            catch (TimeoutException) { }
            if (road.Engine.Scenes.FindComponent<WhackAMoleInviteView>() is { } invite)
            {
                road.Click(invite.okBtn!.SceneObject);
                road.WaitUntil(() => road.Engine.Scenes.FindComponent<WhackAMoleInviteView>() == null, "the invitation closed", 10);
            }
            Assert.True(WhackAMoleManager.Instance.whackAMoleGameConfig!.seed != 0);

            // Each button of the page opens its dialog.
            foreach (var (button, found) in new (Orvel.Engine.Ui.Button?, Func<bool>)[]
            {
                (page.btnRule, () => road.Engine.Scenes.FindComponent<WhackAMoleRuleView>() != null),
                (page.btnBuy, () => road.Engine.Scenes.FindComponent<WhackAMoleBuyTicket>() != null),
                (page.btnExchange, () => road.Engine.Scenes.FindComponent<WhackAMoleExchangeView>() != null),
                (page.btnRank, () => road.Engine.Scenes.FindComponent<WhackAMoleRankView>() != null),
            })
            {
                // The same check serves both ways: it must turn true after the click and false
                // after the removal, so each button starts with its own dialog absent.
                road.Click(button!.SceneObject);
                road.WaitUntil(found, "the dialog of " + button.SceneObject.Name, 10);
                PopupsManager.Instance!.Remove();
                road.WaitUntil(() => !found(), "the dialog gone", 10);
            }

            // Stakes two tickets on the round; the result must report the same 2, and the points
            // are credited twice over.
            page.whackAMoleSelectTicket!.UpdateTick(2);
            road.Click(page.btnStart!.SceneObject);
            Assert.True(page.isStart);
            var hits = 0;
            WhackAMoleManager.Instance.HitResult += (_, _) => hits++;
            // The condition also plays the game: every poll taps each hole whose mole is idle and
            // not yet clicked, passing over empty entries, until the end view appears.
            road.WaitUntil(() =>
            {
                foreach (var click in page.holesClick)
                    if (click?.moleBase is { state: MoleState.Idle, IsClick: false }) road.Click(click.SceneObject);
                return road.Engine.Scenes.FindComponent<WhackAMoleGameEndView>() != null;
            }, "the game's end", 40);
            var result = WhackAMoleManager.Instance.whackAMolePointResult!;
            Assert.True(hits > 5, "hits: " + hits);
            Assert.Equal((0, 2u), (result.err_code, result.ticket_num_in_round));
            Assert.Equal((3u, result.point_num * 2), (WhackAMoleManager.Instance.Ticket, WhackAMoleManager.Instance.TotalPoints));
            Assert.False(SavedSettings.HasKey(WhackAMoleManager.SaveKey));
            PopupsManager.Instance!.Remove();
            road.WaitUntil(() => page.btnStart.Interactable && !page.winPointsView!.ActiveSelf, "the points flown in", 10);

            // A report no game could reach is refused by the books; the stake taken at the start comes back.
            var errors = 0;
            WhackAMoleManager.Instance.RequestPointResultError += () => errors++;
            var total = WhackAMoleManager.Instance.TotalPoints;
            // Sets by hand what a started game would hold: one ticket staked and taken off, 3 to
            // 2. After the refusal the count must be 3 again with the total unchanged.
            WhackAMoleManager.Instance.pendingStake = 1;
            WhackAMoleManager.Instance.Ticket -= 1;
            WhackAMoleManager.Instance.RequestPoint(1, 100_000);
            road.WaitUntil(() => errors == 1, "the refusal", 10);
            Assert.Equal((3u, total), (WhackAMoleManager.Instance.Ticket, WhackAMoleManager.Instance.TotalPoints));
            throw new Arrived();
        };
        // If the hall were never reached, or Run returned normally, no Arrived would be thrown and
        // this would fail, so the checks above cannot be skipped unnoticed.
        Assert.Throws<Arrived>(() => new MainRoad(road).Run());
    }
}
