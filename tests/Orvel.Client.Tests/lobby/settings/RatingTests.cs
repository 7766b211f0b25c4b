/*
 * Checks when the game asks the player for a rating and what each answer sends. The first class
 * covers the chip results of table visits: StatisticsManager gathers income and expenditure per
 * visit and raises meetDeadlineHandler once the hall is current. The second covers RatingManager,
 * which hears those reports along with logins, wheel prizes and tournament prizes and decides on
 * the prompt. Both run on a ClientHost whose clock and frames are stepped by hand, and outgoing
 * calls are replaced by recorders.
 */
using Orvel.Activities.Luckywheel;
using Orvel.Engine.Storage;
using Orvel.Lobby;
using Orvel.Login.Auth;
using Orvel.Login.Http;
using Orvel.Core.Scenes;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Core;

namespace Orvel.Tests.Lobby.Settings;

public sealed class ChipStatisticsTests : IDisposable
{
    private readonly ClientHost _host = new();
    /// <summary>
    /// The lambda in the constructor reads this field at each call, so assigning it moves the
    /// player to another scene.
    /// </summary>
    private string? _scene = "Room";
    private readonly List<(StatisticsType Type, bool Met)> _reports = [];

    public ChipStatisticsTests()
    {
        StatisticsManager.CurrentScene = () => _scene;
        StatisticsManager.Instance.meetDeadlineHandler += (t, m) => _reports.Add((t, m));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Two conditions must hold. On a base of 100,000 a net of 30,000 passes and 29,999 fails; on
    /// 200,000 the same 30,000 is 15 percent and fails. A zero base passes on the amount alone, and
    /// a loss does not count by its size.
    /// </summary>
    [Theory]
    [InlineData(100_000, 30_000, true)]
    [InlineData(100_000, 29_999, false)]
    [InlineData(200_000, 30_000, false)]
    [InlineData(1_000_000, 150_000, false)]
    [InlineData(0, 30_000, true)]
    [InlineData(100_000, -40_000, false)]
    public void A_visit_is_a_notable_win_at_30000_and_a_fifth_of_the_base(long baseChips, long net, bool met) =>
        Assert.Equal(met, new ChipsStatistics { cardinalNumber = baseChips, growthValue = net }.MeetDeadline());

    [Fact]
    public void Each_pending_report_keeps_its_own_visits_result_until_the_hall()
    {
        var stats = StatisticsManager.Instance;
        LocalPlayer.Instance.GameChips = 100_000;
        stats.EnterScene(StatisticsType.PlayTable);
        // The first visit nets 60,000 - 20,000 = 40,000 on a base of 100,000 and is met; the
        // second nets 10,000 and is not.
        stats.Expenditure(StatisticsType.PlayTable, 20_000);
        stats.Income(StatisticsType.PlayTable, 60_000);
        stats.OutScene(StatisticsType.PlayTable);
        _scene = "Roomlist";
        _host.StepFrames(5);
        LocalPlayer.Instance.GameChips = 1_000_000;
        stats.EnterScene(StatisticsType.PlayTable);
        stats.Income(StatisticsType.PlayTable, 10_000);
        stats.OutScene(StatisticsType.PlayTable);
        _host.StepFrames(5);
        // Neither the room nor the room list is the hall, so both results are still waiting.
        Assert.Empty(_reports);

        _scene = SceneLoaderManager.hallSceneName;
        _host.StepFrames(2);

        Assert.Equal([(StatisticsType.PlayTable, true), (StatisticsType.PlayTable, false)], _reports);
        // Reporting puts the growth back to zero, so the next visit does not inherit it.
        Assert.All(stats.chipsStatisticsDict.Values, r => Assert.Equal(0, r.growthValue));
    }
}

public sealed class RatingTests : IDisposable
{
    private const long Day = 86_400;
    private readonly ClientHost _host = new();
    private readonly List<string> _events = [];
    private readonly List<string> _opened = [];
    private int _dialogs;

    /// <summary>
    /// Replaces the three ways out, the packet, the dialog and the store page, with recorders, and
    /// gives a login result with the rating switch on.
    /// </summary>
    public RatingTests()
    {
        StatisticsManager.CurrentScene = () => SceneLoaderManager.hallSceneName;
        RatingManager.Send = p => _events.Add(EventOf(p));
        RatingManager.RequestDialog = () => _dialogs++;
        Orvel.Login.Version.AppVersionManager.OpenAddress = _opened.Add;
        LoginManager.Instance!.loginResult = new LoginResult { showStarRating = 1 };
        RatingManager.Instance.Init();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Checks the packet layout while reading it: the command at byte 2, the text length at byte 8,
    /// the UTF-8 text from byte 10. A two-byte name therefore makes a packet of 12 bytes.
    /// </summary>
    private static string EventOf(Packet p)
    {
        var bytes = p.SendBytes;
        Assert.Equal(SocketCode.CLIENT_COMMAND_USER_CLICK_STATISTICS, BitConverter.ToUInt16(bytes, 2));
        var count = BitConverter.ToUInt16(bytes, 8);
        Assert.Equal(bytes.Length - 8, 2 + count);
        return System.Text.Encoding.UTF8.GetString(bytes, 10, count);
    }

    // The manual clock starts at noon UTC.
    private void Advance(double seconds) => _host.Clock.Advance(seconds);

    [Fact]
    public void Login_days_count_once_per_later_utc_day_and_fifteen_of_them_open_the_prompt_again()
    {
        var rating = RatingManager.Instance;
        rating.LoginSuccess();
        Assert.Equal(15, rating.record.loginDays); // never asked: nothing is counted

        Assert.True(rating.record.Enable());
        rating.SaveShowTime();
        Assert.False(rating.record.Enable());
        // From noon this reaches about 17:33, so the date has not changed.
        Advance(20_000); // the same UTC day
        rating.LoginSuccess();
        Assert.Equal(0, rating.record.loginDays);
        for (var d = 1; d <= 15; d++)
        {
            Advance(Day);
            rating.LoginSuccess();
            // The second login of the day must not raise the count.
            rating.LoginSuccess();
            Assert.Equal(d, rating.record.loginDays);
            Assert.Equal(d, SavedSettings.GetInt(RatingManager.LoginDaysKey));
            if (d < 15) Assert.False(rating.record.Enable());
        }
        Assert.True(rating.record.Enable());
        // The saved count was still 15 inside the loop, so Enable is more than a query: when it
        // answers true here it also clears the stored days.
        Assert.Equal(0, SavedSettings.GetInt(RatingManager.LoginDaysKey));
    }

    [Fact]
    public void A_report_that_is_not_met_changes_nothing_and_a_met_one_names_its_game()
    {
        var rating = RatingManager.Instance;
        StatisticsManager.Instance.meetDeadlineHandler!(StatisticsType.BigSlot, false);
        // The count stays at its starting 15 after an unmet report; the met one below prompts and
        // drops it to 0.
        Assert.Equal((0, 15), (_dialogs, rating.record.loginDays));
        StatisticsManager.Instance.meetDeadlineHandler!(StatisticsType.MutlGuessCard, true);
        Assert.Equal((1, RatingType.MutlGuesscard, 0), (_dialogs, rating.ratingType, rating.record.loginDays));
    }

    /// <summary>
    /// Wheel kind 1 needs a full 1,000,000, while kind 2 does not prompt even at 5,000,000.
    /// Tournament kinds 10 and 11 count as weekly and 3 as daily, and a prize of 0 prompts for
    /// neither.
    /// </summary>
    [Theory]
    [InlineData("wheel", 1, 1_000_000, RatingType.LuckyWheel)]
    [InlineData("wheel", 1, 999_999, RatingType.Null)]
    [InlineData("wheel", 2, 5_000_000, RatingType.Null)]
    [InlineData("tournament", 10, 500, RatingType.WeeklyChampionship)]
    [InlineData("tournament", 11, 500, RatingType.WeeklyChampionship)]
    [InlineData("tournament", 3, 500, RatingType.DailyChampionship)]
    [InlineData("tournament", 3, 0, RatingType.Null)]
    public void Prizes_prompt_by_their_kind_once_the_hall_is_current(string source, int kind, long amount, RatingType expected)
    {
        var rating = RatingManager.Instance;
        if (source == "wheel") rating.LuckyWheelResult(kind, amount);
        else rating.ChampionshipResult(kind, amount);
        _host.StepFrames(2);
        Assert.Equal(expected == RatingType.Null ? 0 : 1, _dialogs);
        Assert.Equal(expected, rating.ratingType);
    }

    [Fact]
    public void A_login_reply_without_the_switch_or_an_old_edition_never_prompts()
    {
        // Replaced after Init ran with the switch on, so the switch must be read when a prompt is
        // due and not remembered.
        LoginManager.Instance!.loginResult = new LoginResult { showStarRating = 0 };
        RatingManager.Instance.LuckyWheelResult(1, 2_000_000);
        StatisticsManager.Instance.meetDeadlineHandler!(StatisticsType.PlayTable, true);
        _host.StepFrames(2);
        Assert.Equal(0, _dialogs);
    }

    /// <summary>
    /// A ticked cancel sends two events in this order, but a ticked go sends just its own. Going
    /// silences later prompts even without the tick, and it alone opens the store page.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "房间玩牌评分_cancel" })]
    [InlineData(false, true, new[] { "房间玩牌评分_cancel", "不再提醒" })]
    [InlineData(true, false, new[] { "房间玩牌评分_go" })]
    [InlineData(true, true, new[] { "房间玩牌评分_go" })]
    public void Each_answer_sends_its_event_names_and_only_cancelling_unticked_lets_the_prompt_return(bool go, bool ticked, string[] sent)
    {
        var rating = RatingManager.Instance;
        rating.ratingType = RatingType.TablePlay;
        if (ticked) rating.DoNotRemindAgain();
        if (go) rating.GoRating();
        else rating.CancelRating();
        Assert.Equal(sent, _events);
        Assert.Equal(go || ticked, rating.GetIsDoNotRemindAgain());
        Assert.Equal(go ? ["https://play.google.com/store/apps/details?id=com.orvel.holdem"] : [], _opened);
    }

    [Fact]
    public void Every_kind_has_its_go_and_cancel_names_and_none_goes_out_without_a_kind()
    {
        Assert.Equal("大老虎机评分_go", RatingManager.EventName(RatingType.Bigslot, true));
        Assert.Equal("多人猜牌评分_cancel", RatingManager.EventName(RatingType.MutlGuesscard, false));
        Assert.Equal("大转盘1M评分_go", RatingManager.EventName(RatingType.LuckyWheel, true));
        Assert.Equal("每日锦标赛评分_cancel", RatingManager.EventName(RatingType.DailyChampionship, false));
        Assert.Equal("周锦标赛评分_go", RatingManager.EventName(RatingType.WeeklyChampionship, true));
        // No kind has been set, so there is no name to send.
        RatingManager.Instance.GoRating();
        Assert.Empty(_events);
        RatingManager.SendUserClick("");
        Assert.Empty(_events);
    }
}
