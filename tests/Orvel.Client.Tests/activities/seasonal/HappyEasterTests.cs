/*
 * Tests the Happy Easter activity from its wire messages up to its page. Config supplies a decoded
 * status with tiers of 10, 30 and 60 eggs, and RankBody builds the bytes of a rank list.
 * HappyEasterManager is a singleton that holds the config, the last shown values and one widget
 * flag per tier, so tests that use it create a ClientHost first and feed it through
 * SocketDataDecodeCompleted. The static rules are checked with tables of values, and the last
 * tests step a live dialog, page and table widget through time.
 */
using Orvel.Activities.Seasonal;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Model.HappyEasterModel;
using Orvel.Net.Socket;
using LocalPlayer = Orvel.Session.Player.Player;
using Orvel.Tests.Net.Socket;
using Orvel.Activities.Seasonal.Cupid;
using Orvel.Activities.Seasonal.Easter;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Activities.Seasonal;

/// <summary>Happy Easter: when the table's egg widget shows, the redemption buttons, and the per-account state.</summary>
public class HappyEasterTests
{
    /// <summary>
    /// The tiers must rise, and the top one, 60, is also the unit for the repeated showings beyond
    /// it.
    /// </summary>
    private static HappyEasterConfig Config(int eggs = 7, int progress = 40) => new()
    {
        apiLevel = 1, eggs = eggs, progress = progress, status = 2,
        redemptionList = [new() { eggNum = 10 }, new() { eggNum = 30 }, new() { eggNum = 60 }],
    };

    [Fact]
    public void The_egg_widget_shows_once_per_tier_then_once_per_multiple_of_the_top_tier()
    {
        using var host = new ClientHost();
        var m = HappyEasterManager.Instance;
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config());
        // Asking changes the manager's flags, so the counts must be tried in the order given, and
        // the same count can give true once and false afterwards.
        bool Due(int eggs)
        {
            m.updateConfig = new HappyEasterEggsUpdateConfig { curEggsNum = eggs };
            return m.NeedShowEggsProgress();
        }
        // 12 passes the tier of 10 and 35 the tier of 30; 36 passes nothing new.
        Assert.Equal([true, true, false], new[] { 12, 35, 36 }.Select(Due));
        // Fresh flags let one jump to 65 pass several tiers in a single question.
        m.eggsChanged = new bool[3];
        Assert.True(Due(65)); // sets flags 2 and 1 at once
        Assert.Equal([false, true, true], m.eggsChanged);
        // Beyond 60 the multiples count: 120 is the second, 130 is still within it, and 180 is the
        // third.
        Assert.Equal([true, false, true], new[] { 120, 130, 180 }.Select(Due));
    }

    [Fact]
    public void A_first_config_seeds_the_last_shown_values_and_another_account_starts_afresh()
    {
        using var host = new ClientHost();
        var m = HappyEasterManager.Instance;
        LocalPlayer.Instance.UserId = 5;
        // This first Reset ties the state to account 5, so that the later one can recognise the
        // same account.
        m.Reset();
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config(7, 40));
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config(9, 80));
        // The second config, 9 eggs at 80, must not move these values: they hold what the player
        // last saw, from which a change is animated.
        Assert.Equal((7, (byte)40), (m.lastEggs, m.lastSliderProgress));
        m.Reset();
        Assert.NotNull(m.happyEasterConfig); // the same account keeps it
        LocalPlayer.Instance.UserId = 6;
        m.Reset();
        Assert.Null(m.happyEasterConfig);
        Assert.True(m.isFirstReceiveConfig);
    }

    /// <summary>
    /// The comparison includes the tier itself: exactly 30 eggs enable the button for 30.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { false, false, false })]
    [InlineData(30, new[] { true, true, false })]
    [InlineData(60, new[] { true, true, true })]
    public void A_redemption_button_is_enabled_exactly_when_the_eggs_pay_for_it(int eggs, bool[] enabled) =>
        Assert.Equal(enabled, HappyEasterManager.RefreshBtns(eggs, [10, 30, 60]));

    /// <summary>
    /// 40 eggs clear the flag of 60 only, 20 also that of 30, and 5 clears them all, so a cleared
    /// tier can show the widget again. 30 sits exactly on a tier, and its row expects all three
    /// flags to stay, that of 60 included.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { true, true, false })]
    [InlineData(20, new[] { true, false, false })]
    [InlineData(5, new[] { false, false, false })]
    [InlineData(30, new[] { true, true, true })]
    public void Eggs_left_below_a_tier_clear_its_widget_flags(int eggs, bool[] flags)
    {
        using var host = new ClientHost();
        var m = HappyEasterManager.Instance;
        // The config comes first because the flags are cleared against its tiers.
        m.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_EASTER_2019_ACTIVITYS_STATUS, Config());
        m.eggsChanged = [true, true, true];
        m.ClearTierFlags(eggs);
        Assert.Equal(flags, m.eggsChanged);
    }

    /// <summary>
    /// The broken frame is written first, so the test also proves that dropping it leaves the
    /// buffer at the start of the next one.
    /// </summary>
    [Fact]
    public void The_status_decodes_its_tiers_and_a_tier_count_past_the_body_drops_it()
    {
        using var host = new ClientHost();
        // Level and code, four times, a number, the status and three more numbers fill 2 + 32 + 4
        // + 1 + 12 = 51 bytes, which puts the tier count at index 51. Each tier then takes three
        // ints, 12 bytes.
        var body = new List<byte> { 1, 0 };
        for (var i = 0; i < 4; i++) body.AddRange(BitConverter.GetBytes(100L * (i + 1)));
        body.AddRange(BitConverter.GetBytes(100));
        body.Add(2);
        foreach (var v in new[] { 35, 70, 3 }) body.AddRange(BitConverter.GetBytes(v));
        body.AddRange(BitConverter.GetBytes((short)1));
        foreach (var v in new[] { 30, 1, 50_000 }) body.AddRange(BitConverter.GetBytes(v));
        body.AddRange(BitConverter.GetBytes((short)2));
        body.AddRange(BitConverter.GetBytes(9));
        body.AddRange(BitConverter.GetBytes(8));
        body.AddRange(BitConverter.GetBytes((short)5));
        body.Add(1);
        // Of the 55 bytes kept, 53 are used up once the count is read, so 2 are left, while 99
        // tiers need 99 × 12 = 1,188. The count has to be checked before the list is read.
        var broken = body.Take(55).ToList();
        broken[51] = 99; // 99 tiers
        var buffer = new ByteBuffer();
        buffer.WriteBytes(SocketFrames.Frame(16699, [.. broken]));
        buffer.WriteBytes(SocketFrames.Frame(16699, [.. body]));
        host.ExpectLog(LogLevel.Warning, "A count of 99 needs 1188 bytes; 2 left in the body.");
        Assert.Null(HappyEasterConfig.DecodeActivityConfig(buffer));
        var c = HappyEasterConfig.DecodeActivityConfig(buffer)!;
        Assert.Equal((2, 35, 70, 30, 2, (short)5, 1), ((int)c.status, c.eggs, c.progress, c.redemptionList[0].eggNum, c.awardCfgList.Count, c.sendEggsPerDay, (int)c.loginFlag));
    }

    /// <summary>
    /// count is separate from rows so that a test can announce more players than it sends.
    /// </summary>
    private static byte[] RankBody(ushort count, params (uint Uid, uint Eggs, string Name)[] rows)
    {
        var body = new List<byte> { 0 };
        for (var i = 0; i < 3; i++) body.AddRange(BitConverter.GetBytes(100L * (i + 1)));
        body.AddRange(BitConverter.GetBytes(12u));
        body.AddRange(BitConverter.GetBytes(12u));
        body.AddRange(BitConverter.GetBytes(count));
        foreach (var (uid, eggs, name) in rows)
        {
            body.AddRange(BitConverter.GetBytes(uid));
            body.Add(1);
            body.Add(1);
            body.AddRange(BitConverter.GetBytes(eggs));
            body.AddRange(BitConverter.GetBytes(1000u));
            // The length in front of the name counts UTF-8 bytes, not characters, so it is taken
            // after encoding.
            var bytes = System.Text.Encoding.UTF8.GetBytes(name);
            body.AddRange(BitConverter.GetBytes((ushort)bytes.Length));
            body.AddRange(bytes);
            body.AddRange(BitConverter.GetBytes((ushort)3));
            body.AddRange("123"u8.ToArray());
        }
        return [.. body];
    }

    [Fact]
    public void The_rank_list_decodes_its_players_in_order_and_a_count_past_the_body_drops_it_while_the_next_still_reads()
    {
        using var host = new ClientHost();
        var buffer = new ByteBuffer();
        buffer.WriteBytes(SocketFrames.Frame(16703, RankBody(40, (7, 50, "Ploy"))));
        buffer.WriteBytes(SocketFrames.Frame(16703, RankBody(2, (7, 50, "Ploy"), (8, 20, "<b>Krit</b>"))));
        // A refusal is the code alone, and decoding must stop after it. The cast needs unchecked
        // because the constant -1 is outside the range of a byte.
        buffer.WriteBytes(SocketFrames.Frame(16703, [unchecked((byte)-1)]));
        // A row with both names empty takes 18 bytes, so 40 rows need at least 720. The one row
        // sent has 18 + 4 + 3 = 25.
        host.ExpectLog(LogLevel.Warning, "A count of 40 needs 720 bytes; 25 left in the body.");
        Assert.Null(HappyEasterRankList.DecodeRankList(buffer));
        var list = HappyEasterRankList.DecodeRankList(buffer)!;
        // Names come through with their tags untouched, and rankIndex is the 0-based position in
        // the message.
        Assert.Equal([(7u, 50u, "Ploy", "123", 0), (8u, 20u, "<b>Krit</b>", "123", 1)],
            list.awardList.Select(e => (e.uid, e.eggs, e.playerName, e.playerName1, e.rankIndex)));
        Assert.Equal(-1, HappyEasterRankList.DecodeRankList(buffer)!.errCode);
    }

    [Theory]
    [InlineData(8u, 1, 20u)] // in the list: its place and eggs
    [InlineData(99u, 10, 12u)] // absent: the list's total at place 10, shown as "10+"
    public void The_own_place_is_the_list_position_or_ten_with_the_total(uint me, int index, uint eggs)
    {
        var list = new HappyEasterRankList { totalEggs = 12, awardList = [new() { uid = 7, eggs = 50 }, new() { uid = 8, eggs = 20 }] };
        Assert.Equal((index, eggs), HappyEasterDialogs.OwnPlace(list, me));
        if (index == 10) Assert.Equal("10+", Orvel.Ui.Widgets.WhackAMoleRankIcon.PlaceText(index));
    }

    /// <summary>
    /// FirstVisit needs the activation event, 2, as well as no stored visit: the last row has no
    /// stored visit either, but without the event it falls to Other. DailyEggs applies here
    /// although eggs and lastEggs are equal, so it cannot be told from the counts.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 0, 12, 10, HappyEasterMain.ActivationWay.FirstVisit)] // activated just now, never visited
    [InlineData(true, 2, 1, 12, 12, HappyEasterMain.ActivationWay.DailyEggs)] // the login's eggs still to show
    [InlineData(true, 0, 1, 12, 10, HappyEasterMain.ActivationWay.Other)] // eggs changed since: the change animates
    [InlineData(false, 0, 0, 12, 12, HappyEasterMain.ActivationWay.Other)] // no activation event: not a first visit
    public void The_page_opens_an_active_house_by_first_visit_daily_eggs_or_the_change(bool stored, byte eventType, int openFlag, int eggs, int lastEggs,
        HappyEasterMain.ActivationWay way) =>
        Assert.Equal(way, HappyEasterMain.ChooseActivation(stored, eventType, openFlag, eggs, lastEggs));

    [Fact]
    public void A_gift_package_prize_lists_its_catalogue_contents_and_another_prize_is_one_entry()
    {
        using var host = new ClientHost();
        // A prize of type 1 becomes one entry of amount 1 that carries its own id.
        var single = HappyEasterDialogs.ChestEntries(1, 50_000);
        Assert.Equal((1, 50_000, 1), (single[0].objectType, single[0].tId, single[0].amount));
        // An unknown package gives an empty list, not null, so a caller can loop over it.
        Assert.Empty(HappyEasterDialogs.ChestEntries(5, 987_654)); // not in the catalogue
    }

    /// <summary>
    /// One character that is not a digit rejects the whole id: "12a" becomes empty and is not
    /// shortened to "12".
    /// </summary>
    [Theory]
    [InlineData("100023", "100023")]
    [InlineData("", "")]
    [InlineData("../../etc", "")]
    [InlineData("12a", "")]
    public void Only_a_digit_social_id_reaches_the_avatar_loader(string id, string kept) => Assert.Equal(kept, HappyEasterDialogs.SafeSocialId(id));

    /// <summary>
    /// The event fires for the refusal too, since a view waiting for it would otherwise never hear
    /// back. The stored list is replaced only by a good answer, hence the check for the same
    /// object.
    /// </summary>
    [Fact]
    public void A_refused_rank_list_still_reaches_the_waiting_views_and_keeps_the_last_list()
    {
        using var host = new ClientHost();
        var m = HappyEasterManager.Instance;
        var shown = 0;
        m.showRankList += () => shown++;
        var good = new HappyEasterRankList { awardList = [new() { uid = 7 }] };
        m.SocketDataDecodeCompleted(16703, good);
        m.SocketDataDecodeCompleted(16703, new HappyEasterRankList { errCode = -1 });
        Assert.Equal(2, shown);
        Assert.Same(good, m.happyEasterRankList);
    }

    [Fact]
    public void The_welcome_hen_greets_then_closes_her_dialog_and_tells_the_page()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        SeasonalTemplates.Register();
        var ended = 0;
        // The handler is attached before the dialog is created, so it cannot miss the end of the
        // greeting.
        HappyEasterManager.Instance.welcomeAniEnd += () => ended++;
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var welcome = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(HappyEasterDialogs.WelcomeAsset, "happyeasterwelcome")!, canvas);
        // After 1 s the greeting is still running; after 3 s in all the dialog has destroyed
        // itself and raised the event exactly once.
        host.StepSeconds(1);
        Assert.True(SceneObject.Alive(welcome));
        Assert.Equal(0, ended);
        host.StepSeconds(2);
        Assert.False(SceneObject.Alive(welcome));
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_daily_eggs_play_in_from_the_count_less_the_day_and_the_widget_flags_count_per_room_scene()
    {
        using var host = new ClientHost(frameSeconds: 0.05);
        Orvel.Ui.Popups.PopupEnvironment.CurrentSceneSource = () => "Room";
        SeasonalTemplates.Register();
        var m = HappyEasterManager.Instance;
        m.Send = _ => { };
        var config = Config(eggs: 12, progress: 40);
        config.sendEggsPerDay = 5;
        m.SocketDataDecodeCompleted(16699, config);
        // A stored 1 means that the day's eggs are still to be shown. Without it Init would have
        // no reason to start from the lower count.
        Orvel.Engine.Storage.SavedSettings.SetInt(HappyEasterManager.openActivity, 1);
        var canvas = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
        var page = SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(HappyEasterManager.templateName, HappyEasterManager.bundleName)!, canvas)
            .GetComponent<HappyEasterMain>()!;
        host.StepFrame();
        page.Init();
        Assert.Equal(7, page.happyEasterSlider!.count); // 12 less the day's 5
        // Init uses the flag up, so the eggs play in once. The default of 1 makes the check fail
        // if the setting is missing and not really 0.
        Assert.Equal(0, Orvel.Engine.Storage.SavedSettings.GetInt(HappyEasterManager.openActivity, 1));
        host.StepSeconds(5);
        Assert.Equal((12, 40), (page.happyEasterSlider.count, page.happyEasterSlider.progress));

        // The table's widget: a second one in the same scene keeps the flags, one in another scene clears them.
        m.eggsChanged = [true, true, false];
        SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(HappyEasterManager.widgetAsset, HappyEasterManager.widgetBundle)!, canvas);
        Assert.Equal([false, false, false], m.eggsChanged); // a first widget in this room
        // Set again because the first widget cleared the flags; otherwise keeping them and
        // clearing them would look the same.
        m.eggsChanged = [true, true, false];
        SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(HappyEasterManager.widgetAsset, HappyEasterManager.widgetBundle)!, canvas);
        Assert.Equal([true, true, false], m.eggsChanged);
        // Only the scene name changes here. The flags are still set from the check above, so the
        // cleared result comes from the new scene.
        Orvel.Ui.Popups.PopupEnvironment.CurrentSceneSource = () => "Competition";
        SceneObject.Instantiate(Orvel.Ui.Widgets.TemplateLoader.GetTemplate(HappyEasterManager.widgetAsset, HappyEasterManager.widgetBundle)!, canvas);
        Assert.Equal([false, false, false], m.eggsChanged);
    }
}
