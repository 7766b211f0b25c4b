/*
 * Drives the ranking dialog, its winners page and the championship's main dialog, with requests
 * answered in the test instead of by a server. Configure swaps the ranking manager's Send for one
 * that records packets and answers from a callback, and Ranking makes the rows for such an answer.
 * The managers are singletons shared by the dialogs, so a test creates its ClientHost, sets up the
 * managers and registers the templates before it instantiates a dialog. Frames are then stepped so
 * the dialog can start and ask for its data before its components are read.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Ui.Widgets;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Slots;

public class BigSlotRankViewTests
{
    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// Loads a configuration with one daily and one weekly contest that are both running now, and
    /// routes requests to the answer callback. A null from the callback leaves the request
    /// unanswered, which is how the timeout test gets its silence.
    /// </summary>
    internal static void Configure(BigSlotRankActivityManager m, List<Packet> sent, Func<byte, byte, BigSlotChampionRankInfo?> answer)
    {
        m.Send = p =>
        {
            sent.Add(p);
            var s = p.Content.Span;
            // The answer is delivered inside Send, so the data is there before the requesting call
            // returns. The test on the third byte comes first, so bytes 8 and 9 are read only for
            // a ranking request; they become the callback's two arguments, the first being the
            // ranking type.
            if (s[2] == 0x90 && answer(s[8], s[9]) is { } r) m.SocketDataDecodeCompleted(16625, r);
        };
        // Rounds down to a multiple of 86,400, for example 200,000 to 172,800, so the daily window
        // always contains Now. The weekly window starts one such day earlier and ends six after,
        // seven days in all.
        var day = Now - Now % 86_400;
        m.ParseConfig(new BigSlotRankConfigInfo
        {
            level = 0, systemTime = Now,
            json = $"{{\"cfg\":[{{\"id\":\"d\",\"type\":1,\"start\":{day},\"end\":{day + 86_400},\"rank\":[{{\"rank_low\":1,\"rank_high\":10,\"award\":1000}}]}},{{\"id\":\"w\",\"type\":2,\"start\":{day - 86_400},\"end\":{day + 6 * 86_400},\"rank\":[]}}]}}",
        });
    }

    /// <summary>
    /// Rows run from N0 with 1000 points downwards, with ranking counted from zero: three rows give
    /// 1000, 999 and 998. The uids start at 100, so the local player's id 7 is not among them.
    /// </summary>
    internal static BigSlotChampionRankInfo Ranking(byte type, int rows) => new()
    {
        type = type, potBonus = 5_000, point = 10,
        rankPlayersInfo = [.. Enumerable.Range(0, rows).Select(i => new BigSlotRankItemModel { uid = (100 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), utype = "0", nickname = "N" + i, point = 1000 - i, bonus = 50, ranking = i })],
    };

    [Fact]
    public void The_ranking_dialog_opens_on_the_daily_page_lists_the_ranking_and_switches_to_the_weekly_and_the_winners()
    {
        using var host = new ClientHost();
        // Photos are not the subject here, and this host has no web session to fetch them with.
        host.ExpectLog(LogLevel.Error, "WebSession.Current is not set");
        _ = DispatcherBehavior.Instance;
        LocalPlayer.Instance.UserId = 7;
        var m = BigSlotRankActivityManager.Instance;
        var sent = new List<Packet>();
        // Different row counts per type show which ranking reached the page: 12 can only be the
        // daily one.
        Configure(m, sent, (type, _) => Ranking(type, type == 1 ? 12 : 3));
        // Fifteen winners are sent although the page is expected to hold ten cells, so the check
        // on cell_totalNum also covers the cut.
        BigSlotManage.Instance.Send = _ => BigSlotManage.Instance.SocketDataDecodeCompleted(16555, new BigSlotRankInfo
        {
            rankDatas = [.. Enumerable.Range(1, 15).Select(i => new BigSlotRankUserData { uID = (uint)i, nickName = "W" + i, money = 100, rank = i })],
        });
        BigSlotRankTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var dialog = SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotRankEntryManager.assetName, BigSlotRankEntryManager.bundleName)!, canvas);
        host.StepFrames(3);
        var entry = dialog.GetComponent<BigSlotRankEntryManager>()!;
        Assert.Equal(3, entry.rankList.Count);
        var daily = dialog.GetComponentInChildren<BigSlotChampionRankingScrollView>()!;
        Assert.Equal(12, daily.rankingList.Count);
        // Cells are reused while scrolling, so the check looks for any active cell bound to the
        // first row instead of relying on a cell's position.
        Assert.Contains(daily.reusingCells, c => c.SceneObject.ActiveSelf && c.GetComponent<BigSlotChampionRankingScrollCell>()!.rankingItem?.nickname == "N0");
        var page = (BigSlotChampionRanking)entry.rankList[0];
        Assert.StartsWith(SlotTexts.Localize("big_slot_ranking_activity_points") + ": ", page.MyPointsTxt!.Value);

        // The button steps through the three pages in a ring: the first click leads to the weekly
        // page, the second to the winners, and the third, further down, back to the daily page.
        host.Host.Click(host.Host.ScreenCentre(entry.ChangeBtn!.SceneObject));
        host.Host.Click(host.Host.ScreenCentre(entry.ChangeBtn.SceneObject));
        host.StepFrames(3);
        var winners = dialog.GetComponentInChildren<BigRankView>()!;
        Assert.True(winners.SceneObject.ActiveSelf, "winners page shown");
        Assert.NotNull(winners.objPrefab);
        Assert.Equal(10, winners.cell_totalNum);
        host.Host.Click(host.Host.ScreenCentre(entry.ChangeBtn.SceneObject));
        Assert.True(page.SceneObject.ActiveSelf);
    }
    [Theory]
    [InlineData(0u, false)]   // not played today: no place, so no badge (not a blank square)
    [InlineData(10u, true)]   // played, below the list: the open badge
    public void The_players_own_row_shows_a_badge_only_once_it_has_a_place_to_show(uint myPoints, bool badge)
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Error, "WebSession.Current is not set");
        _ = DispatcherBehavior.Instance;
        LocalPlayer.Instance.UserId = 7;
        // Player 7 is not in the three rows, so the point value alone decides whether there is a
        // place to show.
        Configure(BigSlotRankActivityManager.Instance, [], (type, _) => { var r = Ranking(type, 3); r.point = myPoints; return r; });
        BigSlotRankTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var dialog = SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotRankEntryManager.assetName, BigSlotRankEntryManager.bundleName)!, canvas);
        host.StepFrames(3);

        var icon = ((BigSlotChampionRanking)dialog.GetComponent<BigSlotRankEntryManager>()!.rankList[0]).rankIcon!;

        // Enabled and Sprite are compared together, because an enabled icon without a sprite would
        // draw the blank square.
        Assert.Equal((badge, badge), (icon.icon!.Enabled, icon.icon.Sprite != null));
    }

    [Fact]
    public void The_ranking_page_and_the_main_dialog_each_keep_their_refreshes_when_the_other_closes()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Error, "WebSession.Current is not set");
        _ = DispatcherBehavior.Instance;
        LocalPlayer.Instance.UserId = 7;
        var m = BigSlotRankActivityManager.Instance;
        // The callback captures this variable itself, so changing it later changes the next answer
        // without configuring again.
        var rows = 12;
        Configure(m, [], (type, _) => Ranking(type, rows));
        BigSlotManage.Instance.Send = _ => { };
        BigSlotRankTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        SceneObject OpenPage() => SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotRankEntryManager.assetName, BigSlotRankEntryManager.bundleName)!, canvas);
        var page = OpenPage();
        var main = SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotChampionMainView.dailyTemplate, BigSlotChampionMainView.bundleName)!, canvas);
        host.StepFrames(3);
        var mainList = main.GetComponentInChildren<BigSlotChampionMainScrollView>()!;

        // The page goes (as it does when its main dialog opens): the main dialog's next ranking still arrives.
        SceneObject.Destroy(page);
        // The page has to be gone before the next request, so that an update of the main list
        // proves its own handler survived the page's clean-up.
        host.StepFrames(2);
        rows = 5;
        m.RequireRankInfo(1);
        host.StepFrames(2);
        Assert.Equal(5, mainList.rankingList.Count);

        // The main dialog goes while a page is shown: the page's refresh still arrives.
        page = OpenPage();
        host.StepFrames(3);
        SceneObject.Destroy(main);
        host.StepFrames(2);
        // The reopened page has already received five rows, so seven can only come from the
        // request made after the main dialog is gone.
        rows = 7;
        m.RequireRankInfo(1);
        host.StepFrames(2);
        Assert.Equal(7, page.GetComponentInChildren<BigSlotChampionRankingScrollView>()!.rankingList.Count);
    }

    [Theory]
    [InlineData(false)] // no connection: the request fails as it is sent
    [InlineData(true)]  // sent, never answered
    public void A_ranking_request_that_fails_or_goes_unanswered_ends_the_spinner_with_a_message(bool connected)
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Error, "WebSession.Current is not set");
        _ = DispatcherBehavior.Instance;
        var m = BigSlotRankActivityManager.Instance;
        // Kept before Configure overwrites it, so the unconnected case can put the manager's own
        // Send back and let the request fail there.
        var unconnected = m.Send;
        var sent = new List<Packet>();
        Configure(m, sent, (_, _) => null);
        if (!connected) m.Send = unconnected;
        BigSlotManage.Instance.Send = _ => { };
        BigSlotRankTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var dialog = SceneObject.Instantiate(TemplateLoader.GetTemplate(BigSlotRankEntryManager.assetName, BigSlotRankEntryManager.bundleName)!, canvas);
        host.StepFrames(3);
        var spinner = dialog.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>();
        if (connected)
        {
            Assert.NotNull(spinner);
            // The limit is approached in two steps: one second before it the spinner must still be
            // there, and 1.5 seconds later the time is half a second past it.
            host.StepSeconds(BigSlotRankLoadEffect.AnswerLimit - 1);
            Assert.NotNull(dialog.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>());
            host.StepSeconds(1.5);
        }
        host.StepFrames(2);
        Assert.Null(dialog.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>());
        Assert.NotNull(NormalTipMessage.TipMessagePrf);
        // A remaining subscriber would mean that the finished wait still listens for failures of
        // later requests.
        Assert.Null(m.RankRequestFailedEvent);

        // The winners list asks the slot for its list: unanswered, it ends the same way.
        var entry = dialog.GetComponent<BigSlotRankEntryManager>()!;
        host.Host.Click(host.Host.ScreenCentre(entry.ChangeBtn!.SceneObject));
        host.Host.Click(host.Host.ScreenCentre(entry.ChangeBtn.SceneObject));
        host.StepFrames(3);
        var winners = dialog.GetComponentInChildren<BigRankView>()!;
        Assert.True(winners.SceneObject.ActiveSelf);
        // The winners page starts a wait of its own when it is shown, so the full limit has to
        // pass again.
        if (connected) host.StepSeconds(BigSlotRankLoadEffect.AnswerLimit + 0.5);
        host.StepFrames(2);
        Assert.Null(winners.SceneObject.GetComponentInChildren<Orvel.Ui.Popups.LoadEffect>());
    }
}
