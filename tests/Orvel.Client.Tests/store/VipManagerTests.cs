/*
 * Checks the VIP membership manager from wire bytes to popup requests. Message bodies are built by
 * hand, framed, decoded and passed to SocketDataDecodeCompleted, and the outcome is read from
 * recorded packets, recorded popup requests and the singletons' state. The VIP popup types are
 * registered to a recorder, so no window is built and a test has to run a popup's action itself to
 * move the guide queue on. Tests that depend on the programme choose it with OpenNewProgramme
 * before anything else.
 */
using System.Text;
using Orvel.Config;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Store.Vip;
using Orvel.Tests.Table;
using Orvel.Tests.Ui;
using Orvel.Ui.Popups;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Store;

public sealed class VipManagerTests : IDisposable
{
    private readonly PopupFixture _fixture = new();
    private readonly List<byte[]> _sent = [];
    private readonly List<PopupInfo> _asked = [];

    public VipManagerTests()
    {
        LocalizedText.Lookup = key => key switch
        {
            "upgrade_vip_notice" => "{0} days",
            "msg_send" => "{0} from {1}",
            _ => key,
        };
        // The whole content is kept, header included, so that a sent packet can be compared with a
        // TableWire.Frame result.
        Vip.Send = p => _sent.Add(p.Content.ToArray());
        foreach (var type in new[] { PopupType.VIPMenbership, PopupType.VIPLevelUp, PopupType.VIPGuide, PopupType.GetVIPExperienceCard,
                     PopupType.TopVipReward, PopupType.TopVipVersionUpdate, PopupType.VIPVersionUpdateView })
            PopupFactory.Register(type, _asked.Add);
    }

    public void Dispose() => _fixture.Dispose();

    private static VIPMenberShipManager Vip => VIPMenberShipManager.Instance;

    /// <summary>
    /// With vip2 closed, OpenVIP asks for its window at once; with vip2 open it needs the privilege
    /// table first. Reset comes before the two assignments so that they are the last word on the
    /// feature.
    /// </summary>
    private static void OpenNewProgramme(bool open = true)
    {
        FeatureManager.Instance.Reset();
        FeatureManager.Instance.GetFeature(FeatureType.vip2)!.level = 0;
        FeatureManager.Instance.GetFeature(FeatureType.vip2)!.stat = open ? (int)FeatureState.Normal : (int)FeatureState.TemporarilyClosed;
    }

    /// <summary>
    /// The decoder returns null for a body that is too short, so such a body must not be sent
    /// through here. The two frames give the popup queue time to hand its request to the recorder.
    /// </summary>
    private void Receive<T>(ushort cmd, Func<ByteBuffer, T> decode, Bytes body)
    {
        Vip.SocketDataDecodeCompleted(cmd, TableWire.Decode(decode, TableWire.Frame(cmd, body))!);
        _fixture.Client.StepFrames(2);
    }

    /// <summary>
    /// The 16-bit prefix counts the enciphered bytes, not the characters of the JSON.
    /// </summary>
    private static Bytes Scrambled(string json)
    {
        var bytes = ShortKeyCipher.Encode(json);
        return new Bytes().U16(bytes.Length).Raw(bytes);
    }

    /// <summary>
    /// Error 0 is followed by end time 2,000, server time 1,000, this week's points, four steps,
    /// the award flag and last week's 777 points. With another error the body ends after its two
    /// leading bytes.
    /// </summary>
    private static Bytes TopState(uint points, byte awardFlag = 1, byte err = 0)
    {
        var b = new Bytes().U8(1).U8(err);
        if (err != 0) return b;
        b.U64(2_000).U64(1_000).U32(points);
        foreach (var step in new uint[] { 0, 10_000, 50_000, 200_000 }) b.U32(step).U32(1).U32(step + 5);
        return b.U8(awardFlag).U32(777);
    }

    [Fact]
    public void The_fixed_width_messages_read_every_field_and_stop_at_the_body_end()
    {
        // The last 64-bit field has all its bits set and reads back as -1, the value for which
        // VIPVaild.Describe gives the lifetime text.
        var info = TableWire.Decode(VipInfo.DecodeVipInfo, TableWire.Frame(16580,
            new Bytes().U16(2).U32(600).U32(500).U32(2_000).U64(1_700_000_000).U64(ulong.MaxValue).U8(9)))!;
        Assert.Equal((2, 600, 500, 2_000, 1_700_000_000L, -1L), (info.vipLevel, info.totalPoints, info.curLevelPoints, info.nextLevelPoints, info.systemTime, info.validTime));

        // The body ends after the second time, so type 1 is not read from the wire.
        var up = TableWire.Decode(VipLevelUpInfo.DecodeVipLevelUpInfo, TableWire.Frame(16582, new Bytes().U16(3).U64(10).U64(99)))!;
        Assert.Equal((3, 10L, 99L, 1), (up.vipLevel, up.systemTime, up.validTime, up.type));

        Assert.Equal(1, TableWire.Decode(VipFlagInfo.DecodeVipFlagInfo, TableWire.Frame(16585, new Bytes().U8(1)))!.flag);

        var state = TableWire.Decode(TopVipStateInfo.DecodeTopVipStateInfo, TableWire.Frame(16716, TopState(60_000, 0)))!;
        Assert.Equal((2_000L, 1_000L, 60_000u, 4, (byte)0, 777u), (state.endTime, state.sysTime, state.thisWeekPoint, state.GetPrizeCount(), state.awardFlag, state.lastWeekPoint));

        // An error state holds two bytes; the rest of its body is skipped.
        var refused = TableWire.Decode(TopVipStateInfo.DecodeTopVipStateInfo, TableWire.Frame(16716, new Bytes().U8(1).U8(3).U32(0xDEAD)))!;
        Assert.Equal((3, 0), (refused.errCode, refused.GetPrizeCount()));

        // The error is read as a signed byte, so 0xFF becomes -1, and a body of that single byte
        // is enough for a refusal.
        var denied = TableWire.Decode(TopVipRewardResult.DecodeTopVipRewardResult, TableWire.Frame(16717, new Bytes().U8(0xFF)))!;
        Assert.Equal(-1, denied.errCode);
        // After error 0 come the stage, two 32-bit numbers that are not asserted here, the reward
        // id and a 64-bit sum.
        var paid = TableWire.Decode(TopVipRewardResult.DecodeTopVipRewardResult,
            TableWire.Frame(16717, new Bytes().U8(0).U8(2).U32(60_000).U32(1).U32(500_000).U64(1_234_567)))!;
        Assert.Equal((2, 500_000u, 1_234_567ul), (paid.stage, paid.rewardId, paid.gameMoney));

        var sync = TableWire.Decode(TopVipPointSyncInfo.DecodeTopVipPointSyncInfo, TableWire.Frame(16718, new Bytes().U8(1).U32(5).U32(10_005)))!;
        Assert.Equal(10_005u, sync.totalPoint);
    }

    [Fact]
    public void A_short_state_is_dropped_with_one_warning_and_the_next_state_still_reads()
    {
        _fixture.Client.ExpectLog(LogLevel.Warning, "VipInfo dropped");
        var heard = new List<int>();
        Vip.FreshEvent += i => heard.Add(i.totalPoints);
        // Six bytes, where the complete body below has 30: the data ends before the second 32-bit
        // number. The decoder gives null and logs, so the manager never hears of it.
        var shortBody = TableWire.Frame(16580, new Bytes().U16(1).U32(5));
        var record = TableWire.Decode(VipInfo.DecodeVipInfo, shortBody);
        Assert.Null(record);
        // The trailing byte that the fixed-width test sends is absent here, and the record still
        // reads.
        Receive(16580, VipInfo.DecodeVipInfo, new Bytes().U16(1).U32(70).U32(50).U32(500).U64(1).U64(2));
        Assert.Equal([70], heard);
    }

    /// <summary>
    /// The result is an index into the steps 0, 10,000, 50,000 and 200,000, and a step counts as
    /// reached when the points equal it. So 9,999 stays at 0, 10,000 gives 1, 60,000 lies between
    /// the last two and gives 2, and 500,000 ends at the last index, 3.
    /// </summary>
    [Theory]
    [InlineData(9_999u, 0)]
    [InlineData(10_000u, 1)]
    [InlineData(60_000u, 2)]
    [InlineData(500_000u, 3)]
    public void The_week_points_choose_the_highest_step_reached(uint points, int step)
    {
        var state = TableWire.Decode(TopVipStateInfo.DecodeTopVipStateInfo, TableWire.Frame(16716, TopState(points)))!;
        Assert.Equal(step, state.GetRewardLv());
    }

    [Fact]
    public void A_second_membership_request_within_five_seconds_asks_once_and_one_after_a_lost_window_asks_again()
    {
        // The closed programme needs no privilege table, so the popup request is the only thing
        // that can be held back here.
        OpenNewProgramme(false);
        Vip.OpenVIP(false);
        Vip.OpenVIP(false);
        _fixture.Client.StepFrames(2);
        Assert.Single(_asked, i => i.type == PopupType.VIPMenbership);

        // The window never appeared: a request more than 5 s later replaces the lost one (once the popup queue has
        // given the lost one up too).
        _fixture.Client.StepSeconds(PopupInfo.CreatTimeoutSeconds + 1);
        Vip.OpenVIP(false);
        _fixture.Client.StepFrames(2);
        Assert.Equal(2, _asked.Count(i => i.type == PopupType.VIPMenbership));
    }

    [Fact]
    public void The_new_programme_without_its_table_asks_for_it_first_and_opens_when_it_arrives()
    {
        OpenNewProgramme();
        Vip.OpenVIP(false);
        _fixture.Client.StepFrames(2);
        // The table request has an empty body. The wish to open is remembered meanwhile, as the
        // popup follows the table below without a second OpenVIP call.
        Assert.Equal([TableWire.Frame(4282, [])], _sent);
        Assert.DoesNotContain(_asked, i => i.type == PopupType.VIPMenbership);

        Receive(16698, VIPNewPrivilegeConfig.DecodeVIPNewPrivilegeConfig,
            Scrambled("""{"vip_giveback":{"continuous_login":[1,2,3,4],"daily_bonus":[5,6,7,8],"daily_task":[1,1,1,1],"fortune_wheel":[20,30,40,50],"online_time":[9,9,9,9]}}"""));

        Assert.Single(_asked, i => i.type == PopupType.VIPMenbership);
        var giveback = Vip.VIPNewPrivilegeConfig!.vipGiveback!.vip_giveback!;
        // Levels count from 1 and the array from 0: level 1 reads 20 and level 4 reads 50. Levels
        // 0 and 5 have no entry and give 0 rather than an exception.
        Assert.Equal((0, 20, 50, 0), (giveback.GetWheelBenefit(0), giveback.GetWheelBenefit(1), giveback.GetWheelBenefit(4), giveback.GetWheelBenefit(5)));
    }

    [Fact]
    public void Guide_events_show_one_after_another_and_a_bad_event_is_passed_over()
    {
        OpenNewProgramme();
        Receive(16698, VIPNewPrivilegeConfig.DecodeVIPNewPrivilegeConfig, Scrambled("""{"vip_giveback":{"continuous_login":[1,2,3,4]}}"""));
        // Kind 9 is unknown and kind 5 has no parameters: both are skipped, the queue goes on.
        Receive(16707, VipGuideInfo.DecodeVipGuideInfo, Scrambled(
            """{"event":[9,2,5,4],"systime":"1000","p2":{"level":3},"p4":{"name":"<b>Ann</b>","tid":1,"endtime":87401,"uid":5}}"""));

        // Only the level-up has been asked for: the card event stays in the queue until this
        // popup's action runs. The level from p2 is already on the player by then.
        var levelUp = Assert.IsType<VIPLevelUpPopupInfo>(Assert.Single(_asked));
        Assert.Equal(PopupType.VIPLevelUp, levelUp.type);
        Assert.Equal((ushort)3, LocalPlayer.Instance.VipLevel);

        levelUp.action!();
        _fixture.Client.StepFrames(2);

        // The card's time left is endtime 87,401 less systime 1,000, one second more than a day.
        var card = Assert.IsType<VIPLevelUpPopupInfo>(_asked[1]);
        Assert.Equal(PopupType.GetVIPExperienceCard, card.type);
        // The sender's name is escaped; 86,401 seconds is two days.
        Assert.Equal(" from " + Orvel.Engine.Text.RichText.Escape("<b>Ann</b>") + "\n2 days", card.info!.context);
        // The action of the last event ends the run, which clears isRun and leaves the queue
        // empty.
        card.action!();
        Assert.False(Vip.isRun);
        Assert.Empty(Vip.vipGuideInfoQueue);
    }

    /// <summary>
    /// A started day counts in full: 1 second and 86,400 seconds are one day, 86,401 seconds are
    /// two.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(86_400, 1)]
    [InlineData(86_401, 2)]
    public void Card_days_are_rounded_up(long left, long days) => Assert.Equal(days, VIPMenberShipManager.Days(1_000 + left, 1_000));

    [Fact]
    public void A_refused_top_vip_state_is_dropped_and_an_unclaimed_one_queues_the_window()
    {
        OpenNewProgramme(false);
        // This must precede the state, or the what's-new notice could come before the window that
        // is asserted.
        SavedSettingsOnce();
        Receive(16716, TopVipStateInfo.DecodeTopVipStateInfo, new Bytes().U8(1).U8(3));
        Assert.Null(Vip.topVipPointInfo);
        Assert.Empty(_asked);

        // Award flag 0 is the unclaimed case: the state alone, without a call to OpenVIP, asks for
        // the window and lets it queue behind others.
        Receive(16716, TopVipStateInfo.DecodeTopVipStateInfo, TopState(5, awardFlag: 0));
        var window = Assert.Single(_asked);
        Assert.Equal((PopupType.VIPMenbership, true), (window.type, window.isQueue));
    }

    // The what's-new notice was shown on an earlier run, so a state goes straight to its window.
    private static void SavedSettingsOnce()
    {
        // Called for its effect; the result is ignored.
        Utility.IsFirstLogin("TopVip", true);
        Orvel.Engine.Storage.SavedSettings.SetInt(VIPMenberShipManager.GetVersionUpdateKey(), 1);
    }

    [Fact]
    public void A_level_up_to_four_outside_the_old_editions_raises_the_guide_event_and_asks_nothing()
    {
        OpenNewProgramme();
        var guided = 0;
        Vip.VIPGuideEvent += () => guided++;
        Vip.FreshEvent += _ => { };
        // No privilege table has been delivered, yet nothing is sent: the level-up leaves the next
        // step to VIPGuideEvent, where OpenVIP would have requested the table.
        Receive(16582, VipLevelUpInfo.DecodeVipLevelUpInfo, new Bytes().U16(4).U64(1).U64(2));
        Assert.Equal(1, guided);
        Assert.Empty(_sent);
        Assert.Equal((ushort)4, LocalPlayer.Instance.VipLevel);
    }
}
