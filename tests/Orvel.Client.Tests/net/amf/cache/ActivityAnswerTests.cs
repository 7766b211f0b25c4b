/*
 * Hands decoded answers straight to the cache's AmfCallbackComplated, with no server or frame
 * involved, and checks what each leaves behind. The service and method names select the handling;
 * the effects show up at once in the rig's bindings, in the HandedOver list or in the cache's
 * events. Answers are built with the helpers of Answers, which store whole numbers as doubles the
 * way the codec does.
 */
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Wire.Amf;
using static Orvel.Tests.Net.Amf.Cache.Answers;

namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>Activity, social, push, log and privacy answers: what reaches which feature, and when.</summary>
public class ActivityAnswerTests
{
    [Fact]
    public void A_slot_machine_ranking_counts_places_from_0()
    {
        using var rig = new AmfRig(withServer: false);
        var done = 0;
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (_, _) => done++;

        // The user ids mix text and numbers on purpose, as both forms must convert. The place is
        // the position in the list, so uid "1" gets 0 and uid "3" gets 2.
        rig.Cache.AmfCallbackComplated("OrvelActivity", "slotMachineActivityRank", Ok(D(
            ("rank", L(D(("uid", "1"), ("point", "30")), D(("uid", 2), ("point", 20)), D(("uid", "3"), ("point", "10")))),
            ("user_point", 5), ("user_rank_award", "900"))));

        Assert.Equal([(0, 1), (1, 2), (2, 3)], rig.Bindings.rankingList.Select(r => (r.ranking, r.userId)));
        Assert.Equal((5, 900L, 1), (rig.Bindings.userPoint, rig.Bindings.userRankAward, done));
    }

    /// <summary>
    /// A clock at 0 takes the 3600 seconds of the answer; one with 120 left keeps its 120.
    /// </summary>
    [Theory]
    [InlineData(0L, 3600L)]
    [InlineData(120L, 120L)]
    public void The_slot_ranking_information_sets_the_clock_only_when_it_is_not_running(long running, long leftAfter)
    {
        using var rig = new AmfRig(withServer: false);
        rig.Bindings.LeftTime = running;

        rig.Cache.AmfCallbackComplated("OrvelActivity", "slotMachineActivityInfo", Ok(D(
            ("award_config", L(D(("award", "1000"), ("buyin", "50"), ("rank", "1")))), ("award_point", 7), ("remain_second", 3600))));

        // The remaining seconds are stored and the countdown is bound once in both cases; only
        // LeftTime depends on the running clock.
        Assert.Equal((leftAfter, 3600L, 1), (rig.Bindings.LeftTime, rig.Bindings.remainSecond, rig.Bindings.CountDownBindings));
        Assert.Equal((1000L, 50L, (byte)1), (rig.Bindings.awardList[0].award, rig.Bindings.awardList[0].buyType, rig.Bindings.awardList[0].ranking));
    }

    [Fact]
    public void A_malformed_slot_award_table_ends_quietly()
    {
        using var rig = new AmfRig(withServer: false);

        // An award of 1.5 is no whole number. The handler stops without an exception, before an
        // award is stored or the countdown bound.
        rig.Cache.AmfCallbackComplated("OrvelActivity", "slotMachineActivityInfo", Ok(D(("award_config", L(D(("award", 1.5)))))));

        Assert.Empty(rig.Bindings.awardList);
        Assert.Equal(0, rig.Bindings.CountDownBindings);
    }

    /// <summary>
    /// A null expectation marks a value that must be refused: 1.0 and "1" both give 1, while "yes"
    /// is malformed and, unlike the award table, throws to the caller.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1)]
    [InlineData("1", 1)]
    [InlineData("yes", null)]
    public void The_order_one_free_flag_is_parsed_from_is_pay(object value, int? stored)
    {
        using var rig = new AmfRig(withServer: false);
        var answer = Ok(D(("is_pay", value)));

        if (stored is { } s)
        {
            rig.Cache.AmfCallbackComplated("OrvelActivity", "getOrderOneFreeActivityStatus", answer);
            Assert.Equal(s, rig.Bindings.isRecharged);
        }
        else
        {
            Assert.Throws<AmfMalformedException>(() => rig.Cache.AmfCallbackComplated("OrvelActivity", "getOrderOneFreeActivityStatus", answer));
        }
    }

    [Fact]
    public void Hand_overs_follow_the_outcome_rule_except_the_daily_lottery_which_goes_raw()
    {
        using var rig = new AmfRig(withServer: false);
        var activity = Ok(D(("time", 1), ("activtiys", L())));
        // A code other than -1, which would count as a refused token and start a renewal.
        var refused = Fail(-3);
        var received = D(("gamemoney", "5"));

        rig.Cache.AmfCallbackComplated("OrvelActivity", "mobiActivityStatus", activity);
        rig.Cache.AmfCallbackComplated("OrvelActivity", "getSpinActivityStatus", refused);
        rig.Cache.AmfCallbackComplated("OrvelActivity", "checkDailyLottery", refused);
        rig.Cache.AmfCallbackComplated("OrvelSocial", "sendFreeMoney", refused);
        rig.Cache.AmfCallbackComplated("OrvelSocial", "receiveFreeMoney", Ok(received));

        // Five answers leave four entries. The activity status is handed over whole and followed
        // by a completion notice, the refused spin status and gift leave nothing, the refused
        // lottery check is still passed on whole, and the received gift passes on only its data.
        Assert.Equal(
            [("ParseActivityData", (object?)activity), ("AMFDataComplated", "OrvelActivity.mobiActivityStatus"), ("GetCheckDailyLottery", refused),
             ("ReceiveFreeChipsResult", received)],
            rig.Bindings.HandedOver);
    }

    [Fact]
    public void The_double_recharge_winners_are_read_into_records()
    {
        using var rig = new AmfRig(withServer: false);

        rig.Cache.AmfCallbackComplated("OrvelActivity", "doubleOrderActivityInfo", Ok(D(("activity_award_users",
            L(D(("addtional_value", 5), ("gamemoney", "300"), ("nickname", "Al"), ("uid", 4)))))));
        // An answer without the winners' list hands nothing over, so the single entry below stems
        // from the first answer.
        rig.Cache.AmfCallbackComplated("OrvelActivity", "doubleOrderActivityInfo", Ok(D()));

        var (operation, value) = Assert.Single(rig.Bindings.HandedOver);
        var winner = Assert.Single((List<WonPrizePlayerInfo>)value!);
        // Numbers become text and text becomes a number as the record demands: 5 turns into "5"
        // and "300" into 300.
        Assert.Equal(("GetAnnouncement", "5", 300u, "Al", "4"), (operation, winner.addtionalValue, winner.gameMoney, winner.nickname, winner.uid));
    }

    /// <summary>
    /// Traces three answers: success stores 0 and the message, code 5 replaces the code but not the
    /// message, and a missing answer changes neither. The end state is 5 with the first message.
    /// </summary>
    [Fact]
    public void A_push_callback_answer_stores_its_code_and_only_a_successful_one_its_message()
    {
        using var rig = new AmfRig(withServer: false);

        rig.Cache.AmfCallbackComplated("OrvelPushCallback", "claim", Ok(D(("message", "Got 5 chips"))));
        rig.Cache.AmfCallbackComplated("OrvelPushCallback", "claim", D(("returnNo", 5), ("data", D(("message", "other")))));
        rig.Cache.AmfCallbackComplated("OrvelPushCallback", "claim", null);

        Assert.Equal((5, "Got 5 chips"), (rig.Bindings.PushReturnNo, rig.Bindings.PushMessage));
        Assert.Equal(0, rig.Bindings.TokenErrors);
    }

    [Fact]
    public void A_log_upload_reports_completion_only_on_success_and_the_pin_code_goes_unchecked()
    {
        using var rig = new AmfRig(withServer: false);
        var done = new List<string>();
        rig.Cache.AMFDataCacheParsedComplatedDelegate += (c, m) => done.Add(c + "." + m);

        rig.Cache.AmfCallbackComplated("OrvelLog", "uploadLog", Fail(-2));
        rig.Cache.AmfCallbackComplated("OrvelLog", "uploadLog", Ok(null));
        rig.Cache.AmfCallbackComplated("OrvelLog", "log", Fail(-2));
        // Code -1 elsewhere means a refused token; here the whole answer is passed on and no
        // renewal starts.
        rig.Cache.AmfCallbackComplated("OrvelPrivacyPolicy", "pinCode", Fail(-1));

        Assert.Equal(["OrvelLog.uploadLog"], done);
        // Compared with a double, because the answer helpers store integers as doubles.
        Assert.Equal(-1.0, Assert.Single(rig.Bindings.PinCodes)!["returnNo"]);
        Assert.Equal(0, rig.Bindings.TokenErrors);
    }
}
