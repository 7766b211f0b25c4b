/*
 * Drives the tournament lobby through its real scene and popups: a test feeds server messages in,
 * taps buttons by screen position and reads the labels, popups and outgoing packets that result.
 * The constructor prepares the hall, hooks the packet sender and the text lookup, then loads the
 * competition scene, so a test starts on the daily page. Server input goes through Receive,
 * DailyList and WeeklyList or straight to ChampionshipManager, and Tap followed by Settle gives
 * the scene time to react. Outgoing packets gather in _sent, which a test clears just before the
 * action it wants to measure. Managers are singletons, so the setup order in the constructor
 * matters.
 */
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Tests.Table;
using Orvel.Tournaments;
using Orvel.Tournaments.Lobby;
using Orvel.Ui.Popups;
using Orvel.Session.Tasks;
using Orvel.Tests.Table.Core;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Tournaments;

/// <summary>The lobby's sign-up dialogs, opened from the pages' buttons in the tournament lobby as the hall reaches it.</summary>
public sealed class CompetitionSignupTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame, StepSeconds(0.5) is ten frames. The timing tests below work with gaps as
    /// short as 0.1 s, so a much coarser frame would blur them.
    /// </summary>
    private readonly ClientHost _client = new(frameSeconds: 0.05);
    private readonly List<byte[]> _sent = [];
    private ClientHost Client => _client;

    /// <summary>
    /// The hooks go in before the scene loads, so that labels written while the lobby builds
    /// already use the readable keys and early packets are recorded. The expected warning is
    /// declared ahead of the load for the same reason. The closing Settle lets the load finish, and
    /// without it Lobby could find no view yet.
    /// </summary>
    public CompetitionSignupTests()
    {
        Orvel.Tests.Lobby.HallFixture.Prepare();
        // ToArray stores the packet's bytes as an array of its own, which Sent and ListRequests
        // later pick apart by position.
        TableContext.Instance.Send = p => _sent.Add(p.Content.ToArray());
        // Keys with a placeholder read as "key {0}", so a test sees what went into them.
        LocalizedText.Lookup = key => Formats.Contains(key) ? key + " {0}" : key;
        ChampionshipManager.Instance.Init();
        PopupsManager.Instance!.Init();
        FeatureScenes.Register(Client.Engine.Scenes);
        // The task service first, as the start-up makes it: the scene loader lets go of it when both go.
        _ = TaskManager.Instance;
        SceneLoaderManager.Instance!.loading = LoadingScreen.Create();
        Client.ExpectLog(LogLevel.Warning, "sceneName is null!");
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.competitionName);
        Settle();
    }

    /// <summary>
    /// Keys whose inserted value a test checks. A key left out reads as the bare key and loses its
    /// argument: "elimination_rule" with 100 gives "elimination_rule 100", while
    /// "quickElimination_rule" stays as it is. Add a key here before asserting on its value.
    /// </summary>
    private static readonly HashSet<string> Formats =
        ["championship_rule_dialog_rule1", "championship_rule_dialog_rule3", "elimination_rule", "elimination_buy_in", "elimination_entry_fee", "elimination_service_fee"];

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Looked up again on each use, because loading a scene replaces the view. A test that goes to
    /// the hall and back would otherwise hold the old lobby.
    /// </summary>
    private CompetitionView Lobby => Client.Engine.Scenes.FindComponent<CompetitionView>()!;

    /// <summary>
    /// Waits for the task service to go idle, for at most 200 frames (10 s at this frame length),
    /// and a missing TaskManager counts as idle. The extra half second then covers delays that are
    /// not tasks, such as the quarter second before a tapped tab shows its page.
    /// </summary>
    private void Settle()
    {
        Client.Host.RunUntil(() => TaskManager.Instance?.isExecuting != true, maxFrames: 200);
        Client.StepSeconds(0.5);
    }

    /// <summary>
    /// Clicks the target's centre on the screen instead of calling its handler, so the button has
    /// to be reachable there. Because of the Settle, tests that look at the moments right after a
    /// click use Host.Click directly.
    /// </summary>
    private void Tap(SceneObject target)
    {
        Client.Host.Click(Client.Host.ScreenCentre(target));
        Settle();
    }

    /// <summary>
    /// Gives the first live popup that carries the component, or null when there is none, so the
    /// same call proves both that a dialog opened and that it closed. Destroyed popups still in the
    /// list are filtered out first.
    /// </summary>
    private static T? Shown<T>() where T : Component => PopupsManager.Instance!.displayPopups.Where(SceneObject.Alive)
        .Select(p => p.GetComponent<T>()).FirstOrDefault(v => v != null);

    /// <summary>
    /// The command number sits in bytes 2 and 3, low byte first: 4135 is 0x1027, so the packet
    /// holds 0x27 and then 0x10.
    /// </summary>
    private List<ushort> Sent() => _sent.Select(p => (ushort)(p[2] | (p[3] << 8))).ToList();

    // One championship 3,600 s after the list's time; the player not signed up.
    private static void Receive(ushort cmd, Bytes body) => ChampionshipManager.Instance.SocketDataDecodeCompleted(cmd,
        TableWire.Decode(Orvel.Model.ChampionshipListInfo.DecodeChampionshipListInfo, TableWire.Frame(cmd, body)));

    /// <summary>
    /// The ticket and the championship share type 1, and the 10 chips are far below the fee of
    /// 5,000, so the ticket alone can carry the sign-up. The last byte of packet 4135 tells the two
    /// ways apart: 1 here, 0 in the test that pays with chips.
    /// </summary>
    [Fact]
    public void A_ticket_for_the_kind_signs_up_with_the_ticket_even_with_too_few_chips()
    {
        // The catalogue entry has to exist before the ticket message, since the message names just
        // the ticket's id, 7, and the championship type it serves comes from the catalogue.
        Orvel.Config.XMLResourceConfig.Instance.championshipTicks.Add(new Orvel.Config.Catalogue.ChampionshipTicks { id = 7, championshipType = 1 });
        ChampionshipManager.Instance.SocketDataDecodeCompleted(16617, TableWire.Decode(Orvel.Model.ChampionshipTicksData.DecodeChampionshipTicksData,
            TableWire.Frame(16617, new Bytes().U16(1).U8(1).U32(7).U64(99_999))));
        DailyList(type: 1, fee: 5_000);
        Settle();
        LocalPlayer.Instance.GameChips = 10;
        Tap(Lobby.championshipView!.Find("ChampionshipCellView0/Button")!);
        var dialog = Shown<ChampionshipSignupView>()!;
        Assert.True(dialog.ticks!.ActiveSelf);
        _sent.Clear();
        Tap(dialog.SceneObject.Find("Signup")!);
        Assert.Equal([(ushort)4135], Sent());
        Assert.Equal(1, _sent[0][^1]);
    }

    /// <summary>
    /// Rows are found by position in the page, not by championship id, so after a new list the same
    /// index may give a different object.
    /// </summary>
    private ChampionshipCellView DailyRow(int i) => Lobby.championshipView!.Find("ChampionshipCellView" + i)!.GetComponent<ChampionshipCellView>()!;

    /// <summary>
    /// The starts are sent out of order and the rows come out sorted: 10,000, 10,002, 13,600,
    /// 14,000, 15,000. Against the list's time of 10,000 the first three have 0, 2 and 3,600 s
    /// left, which read as 000000, 000002 and 010000.
    /// </summary>
    [Fact]
    public void Daily_rows_share_art_every_fourth_a_passed_start_stays_closed_and_an_ending_countdown_asks_for_a_new_list()
    {
        // Five championships, in start order: the first started at the list's time, the next starts 2 s after it.
        ulong[] starts = [10_000, 13_600, 14_000, 15_000, 10_002];
        var body = new Bytes().U32(5);
        for (var i = 0; i < 5; i++) body.U16((ushort)(101 + i)).U8(1).U32(5_000).U32(4).U64(starts[i]);
        Receive(16565, body.U64(10_000).U8(0));
        // Row 4 has the same background as row 0, so the art repeats after four rows.
        Assert.Equal(("championship_bg1", "championship_bg1"), (DailyRow(0).bg!.Sprite!.Name, DailyRow(4).bg!.Sprite!.Name));
        Assert.Equal("championship_bg_button_2", DailyRow(1).buttonBg!.Sprite!.Name);
        var first = DailyRow(0);
        string Digits(ChampionshipCellView r) => string.Concat(new[] { r.countdown1, r.countdown2, r.countdown3, r.countdown4, r.countdown5, r.countdown6 }.Select(t => t!.Value));
        Assert.Equal(("000000", "000002", "010000"), (Digits(first), Digits(DailyRow(1)), Digits(DailyRow(2))));
        Assert.False(first.SceneObject.Find("Button")!.GetComponent<Button>()!.Interactable);

        _sent.Clear();
        // Three seconds take the second row past its end at 2 s. The first row was at zero when
        // the list came and sends nothing, so one request is expected, not two.
        Client.StepSeconds(3);
        // Only the row whose countdown ran out asks, once.
        Assert.Equal([(ulong)1], ListRequests());
    }

    /// <summary>
    /// Eight rows are more than the viewport holds. Position 0 is the bottom of the scroll range,
    /// so there the last row's lower and upper edges must both lie within the viewport; a content
    /// area that is too short would leave them outside.
    /// </summary>
    [Fact]
    public void A_day_of_more_championships_than_fit_shows_every_row_and_the_page_scrolls_to_the_last()
    {
        var body = new Bytes().U32(8);
        for (var i = 0; i < 8; i++) body.U16((ushort)(101 + i)).U8(0).U32(5_000).U32(4).U64(20_000 + (ulong)i * 3600);
        Receive(16565, body.U64(10_000).U8(0));
        Settle();
        Assert.Equal(8, Lobby.championshipView!.Children.Count(c => c.GetComponent<ChampionshipCellView>() != null));
        var scroll = Lobby.championshipList!.GetComponent<ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0;
        Settle();
        // Corner 0 is the bottom left and corner 1 the top left, so their Y values give the
        // object's vertical extent in world space, where row and viewport can be compared.
        static (float Bottom, float Top) Span(SceneObject o)
        {
            Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
            o.RectTransform.GetWorldCorners(c);
            return (c[0].Y, c[1].Y);
        }
        var (viewBottom, viewTop) = Span(Lobby.championshipList);
        var (rowBottom, rowTop) = Span(DailyRow(7).SceneObject);
        Assert.InRange(rowBottom, viewBottom, viewTop);
        Assert.InRange(rowTop, viewBottom, viewTop);
    }

    /// <summary>
    /// The invitation is accepted in the hall, so the request for tier 12 has to survive the scene
    /// change and be used up in the lobby. The second half proves the using up: after another trip
    /// through the hall the lobby opens on the daily page without a dialog. A flag left set would
    /// reopen it.
    /// </summary>
    [Fact]
    public void An_accepted_invitation_to_a_sit_and_go_opens_the_lobby_on_that_tier_s_dialog_once()
    {
        var invite = Orvel.Table.Extras.Invite.InviteFriendManager.Instance;
        invite.Init();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
        Settle();
        invite.SocketDataDecodeCompleted(Orvel.Table.Extras.Invite.InviteFriendManager.SERVER_COMMAND_INVITE_INTO_ROOM,
            new Orvel.Table.Extras.Invite.GetInviteFriendInfo { roomType = 12, roomId = 0, userNickName = "Ann" });
        Settle();
        var box = PopupsManager.Instance!.PopupLayer.GetComponentsInChildren<Orvel.Ui.Popups.InviteFriendConfirmationBox>().Single(b => b.IsAlive);
        Tap(box.confirmBtn!.SceneObject);
        Settle();
        Assert.Equal(CompetitionRules.Tab.SitAndGo, Lobby.shown);
        Assert.Equal((byte)12, Shown<SitAndGoSignupView>()!.info!.type);
        Assert.False(invite.isInviteFriendRoom);
        Shown<SitAndGoSignupView>()!.Close();
        Settle();

        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.hallSceneName);
        Settle();
        SceneLoaderManager.LoadNoTaskOnlyScene(SceneLoaderManager.competitionName);
        Settle();
        Assert.Equal(CompetitionRules.Tab.Daily, Lobby.shown);
        Assert.Null(Shown<SitAndGoSignupView>());
    }

    /// <summary>
    /// Steps a fixed half second after the click instead of calling Settle, so the winner list has
    /// to close without the test waiting for the accepted invitation's tasks to end.
    /// </summary>
    [Fact]
    public void Accepting_a_table_invitation_closes_the_open_winner_list_at_once()
    {
        var invite = Orvel.Table.Extras.Invite.InviteFriendManager.Instance;
        invite.Init();
        Tap(Lobby.rankButton!.SceneObject);
        Assert.NotNull(Shown<ChampionshipWinnerListView>());
        invite.SocketDataDecodeCompleted(Orvel.Table.Extras.Invite.InviteFriendManager.SERVER_COMMAND_INVITE_INTO_ROOM,
            new Orvel.Table.Extras.Invite.GetInviteFriendInfo { roomType = 1, roomId = 1001, userNickName = "Ann" });
        Client.StepSeconds(0.5);
        var box = PopupsManager.Instance!.PopupLayer.GetComponentsInChildren<Orvel.Ui.Popups.InviteFriendConfirmationBox>().Single(b => b.IsAlive);
        Client.Host.Click(Client.Host.ScreenCentre(box.confirmBtn!.SceneObject));
        Client.StepSeconds(0.5);
        Assert.True(box.isExcuteHandler);
        Assert.Null(Shown<ChampionshipWinnerListView>());
    }

    /// <summary>
    /// The answer names championship 101, the one DailyList sends, and its player count of 13
    /// replaces the listed 4 in both labels. The row is fetched once and kept, because the point is
    /// that answers and tickets change the existing row; Assert.Same fails if the page builds a new
    /// one.
    /// </summary>
    [Fact]
    public void A_sign_up_answer_counts_the_row_s_players_and_new_tickets_show_on_the_same_row()
    {
        DailyList(type: 1);
        var row = DailyRow(0);
        Assert.False(row.haveTicks!.ActiveSelf);
        Assert.True(row.nullTicks!.ActiveSelf);

        ChampionshipManager.Instance.SocketDataDecodeCompleted(16461, TableWire.Decode(Orvel.Model.ChampionshipApplyInfo.DecodeChampionshipApplyInfo,
            TableWire.Frame(16461, new Bytes().U16(101).U64(4_500).U32(13))));
        Assert.Equal(("13", "13", true), (row.number!.Value, row.playerNumber!.Value, row.info!.isRegisted));
        // An hour before the start a signed-up row waits, at once rather than at the next second.
        Assert.Equal(("championship_join2", false), (row.signup!.Value, row.SceneObject.Find("Button")!.GetComponent<Button>()!.Interactable));

        Orvel.Config.XMLResourceConfig.Instance.championshipTicks.Add(new Orvel.Config.Catalogue.ChampionshipTicks { id = 7, championshipType = 1 });
        ChampionshipManager.Instance.SocketDataDecodeCompleted(16617, TableWire.Decode(Orvel.Model.ChampionshipTicksData.DecodeChampionshipTicksData,
            TableWire.Frame(16617, new Bytes().U16(1).U8(1).U32(7).U64(99_999))));
        Assert.Same(row, DailyRow(0));
        Assert.Equal((1, " X 1", true, false), (row.ticksCount, row.ticksNumber!.Value, row.haveTicks.ActiveSelf, row.nullTicks.ActiveSelf));
    }

    /// <summary>
    /// One championship, id 101 with 4 players, starting at 13,600 by a list time of 10,000, so it
    /// is 3,600 s away. Sending it a second time makes the page rebuild its row, which the
    /// countdown test relies on.
    /// </summary>
    private void DailyList(byte type = 1, uint fee = 5_000) =>
        Receive(16565, new Bytes().U32(1).U16(101).U8(type).U32(fee).U32(4).U64(13_600).U64(10_000).U8(0));

    /// <summary>
    /// The 6,000 chips cover the fee of 5,000 and no ticket is held, so the sign-up is paid in
    /// chips and the packet's last byte is 0. The dialog closes itself once the sign-up is sent.
    /// </summary>
    [Fact]
    public void A_daily_row_opens_its_sign_up_dialog_with_the_prizes_and_a_sign_up_with_chips_sends_4135()
    {
        DailyList();
        Settle();
        LocalPlayer.Instance.GameChips = 6_000;
        Tap(Lobby.championshipView!.Find("ChampionshipCellView0/Button")!);
        var dialog = Shown<ChampionshipSignupView>();
        Assert.NotNull(dialog);
        Assert.Equal(["1,000,000", "300,000", "200,000", "100,000"],
            new[] { dialog.firstValue, dialog.secondValue, dialog.thirdValue, dialog.forthValue }.Select(t => Digits(t!.Value)));
        Assert.Equal("4", dialog.playerValue!.Value);
        // Tap lets at least half a second pass before the label is read, so both the full hour and
        // a value just below it are accepted.
        Assert.Matches(@"^0(0:59:\d\d|1:00:00)$", dialog.countDownValue!.Value);
        Assert.False(dialog.ticks!.ActiveSelf);

        _sent.Clear();
        Tap(dialog.SceneObject.Find("Signup")!);
        Assert.Equal([(ushort)4135], Sent());
        Assert.Equal(0, _sent[0][^1]);
        Assert.Null(Shown<ChampionshipSignupView>());
    }

    /// <summary>
    /// One chip short of the fee of 5,000 is enough to refuse. The rules are opened over the
    /// sign-up dialog and closed again first, which also shows that the dialog underneath still
    /// works afterwards.
    /// </summary>
    [Fact]
    public void Too_few_chips_without_a_ticket_open_the_not_enough_chips_dialog_and_the_rules_say_5_minutes_without_settings()
    {
        DailyList(fee: 5_000);
        Settle();
        LocalPlayer.Instance.GameChips = 4_999;
        Tap(Lobby.championshipView!.Find("ChampionshipCellView0/Button")!);
        var dialog = Shown<ChampionshipSignupView>()!;
        Tap(dialog.SceneObject.Find("Rules")!);
        var rules = Shown<ChampionshipRuleView>()!;
        Assert.Equal("championship_rule_dialog_rule3 5", Strip(rules.rules[2].Value));
        Assert.Equal("1,000,000", Digits(rules.prize[0].Value));
        rules.CloseView();
        Settle();

        _sent.Clear();
        Tap(dialog.SceneObject.Find("Signup")!);
        // Other packets may go out here, so the check is for the missing sign-up command and not
        // for an empty list.
        Assert.DoesNotContain((ushort)4135, Sent());
        Assert.Equal(PopupType.NoEnouchChipsView, PopupsManager.Instance!.displayPopups.Where(SceneObject.Alive)
            .Select(p => p.GetComponent<Popup>()?.popupInfo?.type).Last());
    }

    /// <summary>
    /// The dialog has no clock of its own and shows what its row's timer reports. The second
    /// DailyList replaces the row, so the timer ends and the text stands still for the next 3 s.
    /// The sign-up must not depend on that row, and so packet 4135 still goes out.
    /// </summary>
    [Fact]
    public void The_dialog_counts_with_its_row_and_a_rebuilt_row_stops_its_countdown_but_leaves_its_sign_up_working()
    {
        DailyList();
        Settle();
        LocalPlayer.Instance.GameChips = 6_000;
        Tap(Lobby.championshipView!.Find("ChampionshipCellView0/Button")!);
        var dialog = Shown<ChampionshipSignupView>()!;
        // The row's countdown, begun at the list (an hour ahead), is what the dialog reads.
        Assert.NotNull(DailyRow(0).SceneObject.GetComponent<Orvel.Foundation.CountDownTimer>());
        Client.StepSeconds(2.5);
        // Read right before the new list arrives, with no frame in between, so a later difference
        // could come from nothing but a timer that is still running.
        var shown = dialog.countDownValue!.Value;
        Assert.Matches(@"^00:59:5\d$", shown);

        DailyList();
        Settle();
        Client.StepSeconds(3);
        Assert.Equal(shown, dialog.countDownValue.Value);

        _sent.Clear();
        Tap(dialog.SceneObject.Find("Signup")!);
        Assert.Equal([(ushort)4135], Sent());
    }

    /// <summary>
    /// Two tiers of the Czech edition cover both layouts. Tier 0 pays two places, so the third text
    /// is empty and its icon hidden; tier 1 pays three and its rule takes the value 100. The buy-in
    /// is checked for tier 1.
    /// </summary>
    [Theory]
    [InlineData(0, "20,000", "10,000", "", false, "quickElimination_rule")]
    [InlineData(1, "30,000", "18,000", "12,000", true, "elimination_rule 100")]
    public void A_tier_dialog_shows_its_paid_places_and_rules(int tier, string first, string second, string third, bool thirdIcon, string rules)
    {
        CompetitionSignup.OpenSitAndGo(CompetitionRules.Tiers(Orvel.Config.Country.CZECH)[tier]);
        Settle();
        var dialog = Shown<SitAndGoSignupView>()!;
        Assert.Equal((first, second, third), (Digits(dialog.firstValue!.Value), Digits(dialog.secondValue!.Value), Digits(dialog.thirdValue!.Value)));
        Assert.Equal(thirdIcon, dialog.SceneObject.Find("ThirdIcon")!.ActiveSelf);
        Assert.Equal(rules, Strip(dialog.dec!.Value));
        if (tier == 1) Assert.Equal("elimination_buy_in 11,000", Strip(dialog.registe!.Value));
    }

    /// <summary>
    /// The two cases lie on either side of the limit: 10,999 chips open the not-enough-chips
    /// dialog, while exactly 11,000 are enough. The sign-up dialog closes in both.
    /// </summary>
    [Theory]
    [InlineData(10_999UL, false)]
    [InlineData(11_000UL, true)]
    public void The_tier_dialog_enters_a_table_with_the_buy_in_and_otherwise_opens_the_not_enough_chips_dialog(ulong chips, bool enters)
    {
        Tap(Lobby.sitAndGoButton!.SceneObject);
        LocalPlayer.Instance.GameChips = chips;
        Tap(Lobby.sitAndGoView!.Find("SitAndGoCellView0/Button")!);
        var dialog = Shown<SitAndGoSignupView>()!;
        Assert.Equal((byte)10, dialog.info!.type);
        // Replaces the table's task runner just before the sign-up, so the steps for entering a
        // room are recorded and can be inspected. The enter step has to carry room type 10, the
        // type of the tier in the first row.
        var tasks = new RecordingTasks();
        TableContext.Instance.Tasks = tasks;
        Tap(dialog.SceneObject.Find("Signup")!);

        Assert.Null(Shown<SitAndGoSignupView>());
        Assert.Equal(!enters, PopupsManager.Instance!.displayPopups.Where(SceneObject.Alive)
            .Any(p => p.GetComponent<Popup>()?.popupInfo?.type == PopupType.NoEnouchChipsView));
        Assert.Equal(enters ? new byte[] { 10 } : [], tasks.Chain.Where(t => t.Name == Orvel.Net.Socket.TaskName.CMD_Enter_Room).Select(t => t.RoomType));
    }

    /// <summary>
    /// From 86,400 s on the text gives days and hours and drops the rest: 183,610 s is 2 days, 3
    /// hours and 10 s, shown as 2 and 3. One second less than a day turns to the clock form,
    /// 23:59:59. The day word differs between 1, 2 and 5, and 0 hours takes the singular.
    /// </summary>
    [Theory]
    [InlineData(2 * 86_400 + 3 * 3600 + 10, "2 countdown_days 3 hours")]
    [InlineData(86_400 + 3600, "1 countdown_day 1 hour")]
    [InlineData(5 * 86_400, "5 countdown_dayss 0 hour")]
    [InlineData(86_399, "23:59:59")]
    public void The_weekly_dialog_writes_days_and_hours_from_a_day_on(int t, string text) =>
        Assert.Equal(text, WeeklyChampionshipSignupView.Form(t));

    /// <summary>
    /// Builds a weekly list whose start lies the given number of seconds after the list's own time,
    /// so 0 means a start that has just been reached.
    /// </summary>
    private static void WeeklyList(ulong left) =>
        Receive(16566, new Bytes().U32(1).U16(201).U8(10).U32(100_000).U32(9).U64(10_000 + left).U64(10_000).U8(0));

    /// <summary>
    /// Same limits as the dialog's text, but the page has one label per hour digit, so 3 hours read
    /// "03". Just one of the two countdown panels may be active, and the null entries in the array
    /// become the colons of the clock.
    /// </summary>
    [Theory]
    [InlineData(2 * 86_400 + 3 * 3600 + 10, "2 countdown_days 03 hours")]
    [InlineData(86_400 + 3600, "1 countdown_day 01 hour")]
    [InlineData(5 * 86_400, "5 countdown_dayss 00 hour")]
    [InlineData(86_399, "23:59:59")]
    [InlineData(0, "00:00:00")]
    public void The_weekly_page_shows_days_and_hour_digits_from_a_day_on_and_the_six_clock_digits_below(int left, string shown)
    {
        Tap(Lobby.weeklyChampionshipButton!.SceneObject);
        WeeklyList((ulong)left);
        var page = Lobby.weekly!;
        var days = page.countDownView2!.ActiveSelf;
        Assert.NotEqual(days, page.countDownView1!.ActiveSelf);
        var text = days
            ? $"{page.countdownDay!.Value} {page.daysText!.Value} {page.countdownHour1!.Value}{page.countdownHour2!.Value} {page.hoursText!.Value}"
            : string.Concat(new[] { page.countdown1, page.countdown2, null, page.countdown3, page.countdown4, null, page.countdown5, page.countdown6 }
                .Select(t => t?.Value ?? ":"));
        Assert.Equal(shown, text);
    }

    /// <summary>
    /// A start already reached closes the button and sends nothing, or each answer would bring on
    /// the next request. A countdown that really runs, here 2 s, asks once for list 2 when it ends.
    /// </summary>
    [Fact]
    public void The_weekly_countdown_s_end_asks_for_the_list_again_and_a_start_already_passed_does_not()
    {
        Tap(Lobby.weeklyChampionshipButton!.SceneObject);
        WeeklyList(0);
        _sent.Clear();
        Client.StepSeconds(3);
        Assert.Empty(ListRequests());
        Assert.False(Lobby.weekly!.signupImage!.SceneObject.GetComponent<Button>()!.Interactable);

        WeeklyList(2);
        _sent.Clear();
        Client.StepSeconds(3);
        Assert.Equal([(ulong)2], ListRequests());
    }

    /// <summary>
    /// The list arrives while the daily page is still in front, so the weekly page has to show data
    /// received before its tab was opened.
    /// </summary>
    [Fact]
    public void The_weekly_button_opens_the_weekly_sign_up_dialog()
    {
        Receive(16566, new Bytes().U32(1).U16(201).U8(10).U32(100_000).U32(9).U64(10_000 + 2 * 86_400).U64(10_000).U8(0));
        Tap(Lobby.weeklyChampionshipButton!.SceneObject);
        Tap(Lobby.weeklyChampionshipView!.Find("Panel/Signup")!);
        var dialog = Shown<WeeklyChampionshipSignupView>()!;
        Assert.Equal("9", dialog.player!.Value);
        Assert.Equal("100,000", Digits(dialog.fee!.Value));
        Assert.StartsWith("2 countdown_days", dialog.countDown!.Value);
    }

    /// <summary>
    /// The request belongs to the return and not to the pause, which is why the sent list is
    /// checked between the two calls the second time.
    /// </summary>
    [Fact]
    public void Back_from_the_background_each_shown_championship_page_asks_for_its_list_again()
    {
        _sent.Clear();
        Client.Engine.SetPaused(true);
        Client.Engine.SetPaused(false);
        // The daily page is the first tab; the weekly one has not been shown yet. A hidden page does not ask.
        Assert.Equal([(ulong)1], ListRequests());
        Tap(Lobby.weeklyChampionshipButton!.SceneObject);
        _sent.Clear();
        Client.Engine.SetPaused(true);
        Assert.Empty(ListRequests());
        Client.Engine.SetPaused(false);
        Assert.Equal([(ulong)2], ListRequests());
    }

    /// <summary>
    /// With the first click at 0 s and the second at 0.1 s, the pages are due at about 0.25 and
    /// 0.35 s. The checks fall at 0.1, 0.3 and 0.45 s and see Daily, Weekly and SitAndGo: the
    /// second tap moves the highlight without cancelling the first tap's page.
    /// </summary>
    [Fact]
    public void Each_tab_tap_moves_the_highlight_at_once_and_shows_its_own_page_a_quarter_second_after_it()
    {
        var lobby = Lobby;
        var highlight = lobby.moveImage!.RectTransform;
        Client.Host.Click(Client.Host.ScreenCentre(lobby.weeklyChampionshipButton!.SceneObject));
        Client.StepSeconds(0.1);
        Client.Host.Click(Client.Host.ScreenCentre(lobby.sitAndGoButton!.SceneObject));
        Assert.Equal(lobby.sitAndGoButton.SceneObject.RectTransform.AnchoredPosition.X, highlight.AnchoredPosition.X);
        Assert.Equal(CompetitionRules.Tab.Daily, lobby.shown);
        Client.StepSeconds(0.2);
        Assert.Equal(CompetitionRules.Tab.Weekly, lobby.shown);
        Client.StepSeconds(0.15);
        Assert.Equal(CompetitionRules.Tab.SitAndGo, lobby.shown);
        Assert.Equal((false, true, false), (lobby.championshipView!.ActiveSelf, lobby.sitAndGoView!.ActiveSelf, lobby.weeklyChampionshipView!.ActiveSelf));
    }

    /// <summary>
    /// The three popup types are registered again with a recorder, so nothing opens over the lobby
    /// and the later taps still reach its buttons. The rules call made before the weekly list adds
    /// no entry, and the recorded rules popup carries championship 201 from the list that came
    /// after.
    /// </summary>
    [Fact]
    public void The_ranking_button_opens_the_page_s_ranking_the_rules_button_shows_on_the_weekly_page_only_and_waits_for_its_list()
    {
        var asked = new List<PopupInfo>();
        PopupFactory.Register(PopupType.ChampionshipWinnerListView, asked.Add);
        PopupFactory.Register(PopupType.WeeklyChampionshipRankView, asked.Add);
        PopupFactory.Register(PopupType.WeeklyChampionshipRuleView, asked.Add);
        var lobby = Lobby;
        Assert.Equal((true, false), (lobby.rankButton!.SceneObject.ActiveSelf, lobby.ruleButton!.SceneObject.ActiveSelf));
        Tap(lobby.rankButton.SceneObject);
        Tap(lobby.sitAndGoButton!.SceneObject);
        Assert.Equal((false, false), (lobby.rankButton.SceneObject.ActiveSelf, lobby.ruleButton.SceneObject.ActiveSelf));
        Tap(lobby.weeklyChampionshipButton!.SceneObject);
        Assert.Equal((true, true), (lobby.rankButton.SceneObject.ActiveSelf, lobby.ruleButton.SceneObject.ActiveSelf));
        lobby.ShowRulesView();   // no weekly list yet: nothing
        Tap(lobby.rankButton.SceneObject);
        Receive(16566, new Bytes().U32(1).U16(201).U8(11).U32(100_000).U32(9).U64(10_000 + 2 * 86_400).U64(10_000).U8(0));
        Tap(lobby.ruleButton.SceneObject);
        Assert.Equal([PopupType.ChampionshipWinnerListView, PopupType.WeeklyChampionshipRankView, PopupType.WeeklyChampionshipRuleView], asked.Select(i => i.type));
        Assert.Equal((ushort)201, Assert.IsType<ChampionshipPopupInfo>(asked[2]).championship!.field_id);
        Assert.False(asked[0].isQueue);
    }

    [Fact]
    public void The_fill_marks_each_tier_s_seats_taken_or_empty_with_the_row_art_of_its_fee()
    {
        Tap(Lobby.sitAndGoButton!.SceneObject);
        // The page waits under its spinner for the first fill.
        Assert.NotNull(Lobby.sitAndGoView!.GetComponentInChildren<LoadEffect>());
        // The leading bytes 0, 6 and 3 come out as the seats taken in the first three rows: none,
        // all six and the first three. The closing run 1, 0, 1, 0, 0, 0 returns as the tiers' fast
        // flags.
        var fill = new Bytes().U8(0).U8(6).U8(3).U8(0).U8(0).U8(0).U8(6);
        for (var i = 0; i < 7; i++) fill.U8(0);
        fill.U8(1).U8(0).U8(1).U8(0).U8(0).U8(0).U8(0);
        ChampionshipManager.Instance.SocketDataDecodeCompleted(16563,
            TableWire.Decode(Orvel.Model.SitAndGoPlayerNumInfo.DecodeSitAndGoPlayerNumInfo, TableWire.Frame(16563, fill)));
        string Seats(int row) => string.Concat(Enumerable.Range(1, 6).Select(s =>
            Lobby.sitAndGoView!.Find($"SitAndGoCellView{row}/seat{s}")!.GetComponent<Image>()!.Sprite!.Name == "sit_and_go_player_seat" ? "x" : "."));
        Assert.Equal(["......", "xxxxxx", "xxx..."], Enumerable.Range(0, 3).Select(Seats));
        Settle();
        Assert.Null(Lobby.sitAndGoView.GetComponentInChildren<LoadEffect>());
        Assert.Equal("sit_and_go_bg_1", Lobby.sitAndGoView!.Find("SitAndGoCellView0")!.GetComponent<Image>()!.Sprite!.Name);
        // Each tier keeps the fill's fast flag, but the fast mark follows the fee: no 5,000 tier here, so no mark.
        var page = Lobby.sitAndGo!;
        Assert.Equal([1, 0, 1, 0, 0, 0], page.SitAndGoInfoList.Select(t => (int)t.fast_flag));
        Assert.Same(page.SitAndGoInfoList[0], page.SitAndGoCellViewlist[0].info);
        Assert.False(page.SitAndGoCellViewlist[0].fastImage!.ActiveSelf);
    }

    /// <summary>
    /// Picks the list requests, command 4202, out of what was sent and reads the last 8 bytes as
    /// the list asked for: 1 is the daily one and 2 the weekly.
    /// </summary>
    private List<ulong> ListRequests() => [.. _sent.Where(p => (p[2] | (p[3] << 8)) == 4202).Select(p => BitConverter.ToUInt64(p, p.Length - 8))];

    /// <summary>
    /// Drops the currency sign and its spacing, so amounts compare the same whatever money format
    /// the edition uses.
    /// </summary>
    private static string Digits(string money) => new([.. money.Where(c => char.IsDigit(c) || c == ',')]);

    /// <summary>
    /// Removes the markup and currency characters around a text. Underscores, commas and spaces
    /// stay because the localisation keys and amounts contain them.
    /// </summary>
    private static string Strip(string s) => System.Text.RegularExpressions.Regex.Replace(s, "[^A-Za-z0-9_, ]", "").Trim();
}
