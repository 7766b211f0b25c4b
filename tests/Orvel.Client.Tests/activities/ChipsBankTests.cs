/*
 * Tests the chips bank from the server's figures to what its page, records and popup show. Figures
 * enter through OnActivityInfoReceived, which updates the manager's data and tells the views,
 * while requests leave through the Send delegate, which the tests collect. The manager is a shared
 * instance whose activity has to be switched on first, which Bank does after a ClientHost exists.
 * Page tests also register the templates before they ask for one, then step frames so that the new
 * page can start up.
 */
using Orvel.Activities.Ranking;
using Orvel.Core.Activityframework;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Activities.Ranking.Chipsbank;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities;

public class ChipsBankTests
{
    /// <summary>
    /// Read again at each use, so an end time built from it counts from the moment Info is called.
    /// </summary>
    private static long Now => ApplicationManager.GetTimeStamp();

    /// <summary>
    /// The defaults describe valid figures for a bank partly filled: level 2, 10,000 of 50,000
    /// chips, ending in three days. A test names just what it changes; endIn and left are in
    /// seconds, and a start of 0 makes the figures invalid.
    /// </summary>
    private static ChipsBankProtocol.ActivityInfo Info(long endIn = 3 * 86_400, byte level = 2, bool max = false, uint chips = 10_000, uint chipsMax = 50_000,
        bool counting = false, long left = 0, byte first = 0, long start = 1) => new()
    {
        apiLevel = 1, startTime = start, endTime = Now + endIn, serverTime = Now, smallBlind = 50, currentLevel = level, isMaxLevel = (byte)(max ? 1 : 0),
        chips = chips, chipsMin = 5_000, chipsMax = chipsMax, rechargeLevel = 420_000, isCountDown = (byte)(counting ? 1 : 0), leftTime = left, isFirst = first,
    };

    /// <summary>
    /// Send is redirected before ParseActivity, so whatever switching the activity on sends is
    /// collected too. A second call switches the activity on again and starts a new list.
    /// </summary>
    private static (ChipsBankManager M, List<Packet> Sent) Bank()
    {
        var m = ChipsBankManager.Instance;
        var sent = new List<Packet>();
        m.Send = sent.Add;
        m.ParseActivity(new ActivityBase { id = 35 }, []);
        return (m, sent);
    }

    [Fact]
    public void The_countdowns_derive_from_the_figures_and_an_ended_level_countdown_asks_once_until_the_answer()
    {
        using var host = new ClientHost();
        var (m, sent) = Bank();
        m.OnActivityInfoReceived(Info(endIn: 50, counting: true, left: 100));
        Assert.Equal(50, m.data.leftWithdrawalTime); // the activity ends before the level countdown
        Assert.True(m.data.isDownCounting);

        m.OnActivityInfoReceived(Info(level: 3, max: true, chips: 10_000, endIn: 600));
        Assert.False(m.data.isDownCounting); // the last level counts down only when full
        m.OnActivityInfoReceived(Info(level: 3, max: true, chips: 50_000, endIn: 600));
        Assert.True(m.data.isDownCounting);

        // A level countdown that is one second past is not updatable until the clock moves on by a
        // second. Two updates then send a single 4276 request, as the first is still unanswered;
        // new figures count as the answer, so the next update asks again and the total becomes 2.
        m.OnActivityInfoReceived(Info(counting: true, left: -1));
        Assert.False(m.data.isUpdatable);
        host.Clock.Advance(1);
        Assert.True(m.data.isUpdatable);
        m.UpdateActivityState();
        m.UpdateActivityState();
        Assert.Equal(1, sent.Count(p => ActivityWire.Command(p) == 4276));
        m.OnActivityInfoReceived(Info());
        m.UpdateActivityState();
        Assert.Equal(2, sent.Count(p => ActivityWire.Command(p) == 4276));
    }

    [Fact]
    public void Failed_figures_invalidate_yet_tell_the_views_and_the_state_belongs_to_one_user_on_one_server()
    {
        using var host = new ClientHost();
        var (m, _) = Bank();
        var told = 0;
        m.onActivityInfoUpdate += () => told++;
        m.OnActivityInfoReceived(Info(start: 0));
        Assert.False(m.isActivityValid);
        // The first-time mark stays although the next figures carry isFirst 0. It takes
        // MarkActivityFlag to clear it.
        m.OnActivityInfoReceived(Info(level: 1, first: 1));
        m.OnActivityInfoReceived(Info(level: 1, first: 0));
        Assert.True(m.isFirstTimeDuringActivity);
        m.MarkActivityFlag();
        Assert.False(m.isFirstTimeDuringActivity);
        m.OnActivityInfoReceived(new ChipsBankProtocol.ActivityInfo { apiLevel = 2 });
        Assert.False(m.data.isValid);
        m.OnActivityInfoReceived(Info());
        m.OnActivityInfoReceived(new ChipsBankProtocol.ActivityInfo { apiLevel = 1, errorCode = 1 });
        Assert.False(m.isActivityValid);
        // Six sets of figures were received, three of them failed ones: start 0, apiLevel 2 and an
        // error code. The views are told about those as well, so they can react to a bank that is
        // no longer valid.
        Assert.Equal(6, told);

        m.OnActivityInfoReceived(Info());
        // The end message carries a number: 40 leaves this activity alone and 41 ends it.
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 40u);
        Assert.True(m.isActivityValid);
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GAME_ACTIVITY_END, 41u);
        Assert.False(m.isActivityOn);

        // The activity was just ended, so it is switched on again before the logout cases. A
        // logout keeps the state while the user id is the same and drops it once the id has
        // changed.
        Bank();
        m.OnActivityInfoReceived(Info());
        m.OnLogout(); // the same user reconnects
        Assert.True(m.isActivityValid);
        LocalPlayer.Instance.UserId = 777;
        m.OnLogout();
        Assert.False(m.isActivityValid);
    }

    [Fact]
    public void Withdrawal_records_drop_the_house_ids_sort_newest_first_and_fill_the_marquee_in_a_cycle()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key == "chipsBank_record" ? "{0} {1}" : key;
        var (m, _) = Bank();
        // The last argument is the one sorted by, largest first: 300 for user 12 comes before 200
        // for user 30,000. User 7 is left out. Records that arrive before valid figures are not
        // stored, so the same set is sent twice.
        var records = new ChipsBankProtocol.WithdrawalRecordsInfo { records = [new(7, 1, 100), new(12, 2, 300), new(30_000, 3, 200)] };
        m.OnWithdrawalRecordsInfoReceived(records);
        Assert.Empty(m.data.records); // not valid yet
        m.OnActivityInfoReceived(Info());
        m.OnWithdrawalRecordsInfoReceived(records);
        Assert.Equal([12u, 30_000u], m.data.records.Select(r => r.userID));

        PointsActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(ChipsBankView.templateName, ChipsBankView.bundleName)!, canvas);
        host.StepFrame();
        m.OnActivityInfoReceived(Info());
        // With one record left, the marquee still fills its five items by starting over at the
        // first record, so all of them show user 12.
        m.data.records.RemoveAt(1);
        page.GetComponent<ChipsBankView>()!.RefreshWithdrawaledRecords();
        host.StepFrame();
        var marquee = page.GetComponentInChildren<WithdrawalRecordMarquee>()!;
        Assert.Equal(5, marquee.items.Count);
        Assert.All(marquee.items, i => Assert.StartsWith("1****2 ", i.recordText!.Value));
    }

    /// <summary>
    /// The middle is always four stars, whatever the length of the id. Five digits keep two at each
    /// end, two to four digits keep one, and a single digit is hidden completely.
    /// </summary>
    [Theory]
    [InlineData(7u, "****")]
    [InlineData(12u, "1****2")]
    [InlineData(1234u, "1****4")]
    [InlineData(12345u, "12****45")]
    public void Ids_are_shown_with_their_middle_hidden(uint uid, string shown) => Assert.Equal(shown, WithdrawalRecordItem.EncodeUID(uid));

    /// <summary>
    /// The data class is filled directly, without the manager. A full last level gives tip2 with
    /// ten hours left and tip1 with three days left; the third row, neither full nor on the last
    /// level, gives tip0.
    /// </summary>
    [Theory]
    [InlineData(10 * 3600, 3, true, 50_000u, "chipsBank_tip2")]
    [InlineData(3 * 86_400, 3, true, 50_000u, "chipsBank_tip1")]
    [InlineData(3 * 86_400, 2, false, 10_000u, "chipsBank_tip0")]
    public void The_withdrawal_bubble_names_the_last_day_before_a_full_last_level(long endIn, byte level, bool max, uint chips, string key)
    {
        using var host = new ClientHost();
        var data = new ChipsBankData();
        data.UpdateActivityInfo(Info(endIn: endIn, level: level, max: max, chips: chips));
        Assert.Equal(key, ChipsBankView.WithdrawalTipKey(data, Now));
    }

    [Fact]
    public void The_page_shows_its_level_stacks_the_full_glow_and_rolls_the_balance_up_from_what_it_showed_last()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        LocalizedText.Lookup = key => key;
        var (m, sent) = Bank();
        PointsActivityTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(ChipsBankView.templateName, ChipsBankView.bundleName)!, canvas);
        host.StepFrame();
        // Opening the page asks for the figures and then for the records, in this order. The
        // withdrawal button stays off until figures have come.
        Assert.Equal([(ushort)4276, 4277], sent.Select(ActivityWire.Command));
        var view = page.GetComponent<ChipsBankView>()!;
        Assert.False(view.withdrawalBtn!.Interactable);

        // 50,000 chips equal the default maximum, so level 3 counts as full: all three stacks
        // show, but just the highest one glows.
        m.OnActivityInfoReceived(Info(level: 3, chips: 50_000));
        host.StepFrame();
        Assert.Equal([true, true, true], view.chipGos.Select(c => c.ActiveSelf));
        Assert.Equal([false, false, true], view.chipFXs.Select(c => c.ActiveSelf));
        Assert.True(view.fingerTip!.ActiveSelf);
        view.RefreshChipIcons(0, true);
        Assert.Equal([false, false, false], view.chipGos.Select(c => c.ActiveSelf));
        Assert.True(view.chipFXs[0].ActiveSelf);

        // A second lets the balance finish its roll. Hiding the page then stores 50,000 in
        // lastChips, which is where the next roll starts.
        host.StepSeconds(1);
        page.SetActive(false);
        Assert.Equal(50_000ul, m.lastChips);
        page.SetActive(true);
        m.OnActivityInfoReceived(Info(chips: 80_000, chipsMax: 200_000));
        host.StepSeconds(0.3);
        var shown = NumberFormatter.StringToLong(view.chipsText!.Value);
        // The bounds leave out both 50,000 and 80,000, so the text has to be in the middle of its
        // roll after 0.3 seconds.
        Assert.InRange(shown, 50_001ul, 79_999ul);
        host.StepSeconds(1.5);
        Assert.Equal(80_000ul, NumberFormatter.StringToLong(view.chipsText.Value));
    }

    [Fact]
    public void An_award_with_a_numeric_text_bonus_opens_the_popup_and_a_malformed_one_is_dropped()
    {
        using var host = new ClientHost();
        var (m, _) = Bank();
        var popups = PopupsManager.Instance!;
        // A popup may be in creation, on show or waiting, so the three queues are searched
        // together and the result doesn't depend on how far it has come.
        List<ChipsBankRewardPopupInfo> Shown() => [.. popups.creatingQueue.Concat(popups.displayQueue).Concat(popups.waitQueue).OfType<ChipsBankRewardPopupInfo>()];
        m.OnActivityInfoReceived(Info());
        m.WithdrawalJsonDataDecode(new Dictionary<string, object?> { ["chips_in_the_bank_activity"] = new Dictionary<string, object?> { ["stage"] = 2.0, ["bonus"] = "45000" } });
        Assert.Equal(45_000ul, Assert.Single(Shown()).chips);
        // The award's amount goes into the popup alone; the bank's own chips stay at 10,000.
        Assert.Equal(10_000ul, m.data.chips);
        host.ExpectLog(LogLevel.Warning, "A chips bank award without a numeric bonus was dropped.");
        m.WithdrawalJsonDataDecode(new Dictionary<string, object?> { ["chips_in_the_bank_activity"] = "45000" });
        m.WithdrawalJsonDataDecode(new Dictionary<string, object?> { ["other"] = 1.0 });
        Assert.Single(Shown());
    }

    [Fact]
    public void The_page_draws_its_pop_layer_two_steps_above_its_canvas_again_under_a_new_parent_and_a_hall_carries_the_full_bank_tip()
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        var (m, _) = Bank();
        PointsActivityTemplates.Register();
        var low = UiModule.CreateCanvas("Low").GetComponent<Canvas>()!;
        low.SortingOrder = 101;
        var high = UiModule.CreateCanvas("High").GetComponent<Canvas>()!;
        high.SortingOrder = 300;
        var page = SceneObject.Instantiate(TemplateLoader.GetTemplate(ChipsBankView.templateName, ChipsBankView.bundleName)!, low.SceneObject);
        host.StepFrame();
        var view = page.GetComponent<ChipsBankView>()!;
        Assert.Equal(103, view.popLayer!.SortingOrder);
        page.SetParent(high.SceneObject);
        host.StepFrame();
        // The pop layer sits two above its canvas, 101 + 2 = 103. After the move under the canvas
        // at 300, a frame brings it to 302.
        Assert.Equal(302, view.popLayer.SortingOrder);

        var hall = new SceneObject("Hall", low.SceneObject);
        var tip = ChipsBankTemplates.CarryProcessTip(hall, 660, 300);
        host.StepFrame();
        Assert.False(tip.view!.ActiveSelf);
        // The tip reacts to the figures directly, so no frame is needed between the update and the
        // check.
        m.OnActivityInfoReceived(Info(level: 3, chips: 50_000));
        Assert.True(tip.view.ActiveSelf);
    }
}
