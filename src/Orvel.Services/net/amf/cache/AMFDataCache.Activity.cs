/*
 * Turns gateway answers about activities, slot rankings, free chips, push, logs and pin codes into
 * calls and values on AmfBindings. The usual path starts with Succeeded, which gets the service
 * and method name and ends the parser when it returns null; the fields are then read through
 * AmfRead and handed over, and some parsers finish with Completed. Where Completed is called it
 * comes last, so the new state is already in place. The slot-machine parsers do their reading
 * inside a delegate given to Contained. The push, log and pin-code parsers do not go through
 * Succeeded, so a refused answer reaches their own code.
 */
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Amf;
using static Orvel.Net.Amf.AMFKeys;

namespace Orvel.Net.Amf.Cache;

// The answers of the services OrvelActivity, OrvelSocial, OrvelPushCallback, OrvelLog and OrvelPrivacyPolicy:
// after the outcome rule most are handed to the feature that owns the state.
public sealed partial class AMFDataCache
{
    /// <summary>
    /// The feature gets the whole answer, not only its data entry. The end is reported through
    /// AMFDataComplated on the same binding instead of Completed, and after the hand-over, so the
    /// feature has parsed its data by then.
    /// </summary>
    private void ParseActivityData(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_GETMOBILEACTIVITYSTATUS, data) is not { } answer) return;
        AmfBindings.Activities.ParseActivityData(answer);
        AmfBindings.Activities.AMFDataComplated(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_GETMOBILEACTIVITYSTATUS);
    }

    /// <summary>
    /// Only the is_pay value is kept; no completion call follows, so a reader finds the result in
    /// isRecharged.
    /// </summary>
    private void ParserOrderOneFreeActivityStatus(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_GETORDERONEFREEACTIVITYSTATUS, data) is not { } answer) return;
        AmfBindings.Activities.isRecharged = AmfRead.ParsedInt32(AmfRead.Get(answer.GetValueOrDefault("data"), "is_pay"));
    }

    /// <summary>
    /// Replaces the award table and the activity's state, then has the countdown bound.
    /// </summary>
    private void ParserSlotMachineRankingInfo(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYINFO, data) is not { } answer) return;
        var slots = AmfBindings.SlotRanking;
        Contained(AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYINFO, () =>
        {
            // Emptied before the rows are read, so awards of two answers do not mix. The list
            // object stays the same, and whoever holds it sees the new rows.
            slots.awardList.Clear();
            var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
            foreach (var e in AmfRead.Rows(payload.GetValueOrDefault("award_config")))
            {
                slots.awardList.Add(new SlotMachineRankingAwardItem
                {
                    award = AmfRead.ParsedInt64(e.GetValueOrDefault("award")),
                    buyType = AmfRead.ParsedInt64(e.GetValueOrDefault("buyin")),
                    ranking = AmfRead.ParsedByte(e.GetValueOrDefault("rank")),
                });
            }
            slots.awardPoint = AmfRead.AsInt32(payload.GetValueOrDefault("award_point"));
            slots.isActivityStop = AmfRead.AsInt32(payload.GetValueOrDefault("is_activity_stop"));
            slots.remainSecond = AmfRead.AsInt64(payload.GetValueOrDefault("remain_second"));
            // A countdown that still has time left is not reset by a refresh: with LeftTime at 120
            // and a new remainSecond of 300 it stays 120, and with LeftTime at 0 it becomes 300.
            // This has to come before BindCountDown, which otherwise would be called with the
            // start value not yet set.
            if (slots.LeftTime < 1) slots.LeftTime = slots.remainSecond;
            slots.BindCountDown();
        });
    }

    /// <summary>
    /// Rebuilds the ranking list, then stores the player's own values, and calls Completed only
    /// when all of that has been read.
    /// </summary>
    private void ParserSlotMachineRanking(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYRANK, data) is not { } answer) return;
        var slots = AmfBindings.SlotRanking;
        Contained(AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYRANK, () =>
        {
            slots.rankingList.Clear();
            var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
            // The ranking is the row's position in the answer, counted from zero, and is not read
            // from the row: the first row gets 0 and the third gets 2. The order of the rows must
            // therefore be kept, and a display that counts from one has to add 1.
            var place = 0;
            foreach (var e in AmfRead.Rows(payload.GetValueOrDefault("rank")))
            {
                slots.rankingList.Add(new SlotMachineRankingItem
                {
                    userId = AmfRead.ParsedInt32(e.GetValueOrDefault("uid")),
                    playerName = AmfRead.AsText(e.GetValueOrDefault("nickname")),
                    points = AmfRead.ParsedInt64(e.GetValueOrDefault("point")),
                    ranking = place++,
                });
            }
            slots.userPoint = AmfRead.AsInt32(payload.GetValueOrDefault("user_point"));
            slots.userPointAward = AmfRead.AsInt32(payload.GetValueOrDefault("user_point_award"));
            slots.userRankAward = AmfRead.AsInt64(payload.GetValueOrDefault("user_rank_award"));
            // Stands inside the delegate, so an exception while reading the rows or the values
            // above skips it.
            Completed(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYRANK);
        });
    }

    /// <summary>
    /// Stores the point_award value and then calls Completed, both within the delegate, so a value
    /// that cannot be read is not reported as complete.
    /// </summary>
    private void ParserSlotMachineRankingAward(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYPOINTAWARD, data) is not { } answer) return;
        Contained(AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYPOINTAWARD, () =>
        {
            AmfBindings.SlotRanking.pointAward = AmfRead.AsInt64(AmfRead.Get(answer.GetValueOrDefault("data"), "point_award"));
            Completed(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SLOTMACHINEACTIVITYPOINTAWARD);
        });
    }

    private void ParserDoubleChargeAnnouncement(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_DOUBLECHARGEANNOUNCEMENT, data) is not { } answer) return;
        var payload = AmfRead.Dict(answer.GetValueOrDefault("data"));
        // Without this key the feature is not called at all, while a key holding an empty list
        // still hands over an empty list. The two cases stay distinguishable for the receiver.
        if (!payload.TryGetValue("activity_award_users", out var users)) return;
        // A new list for each answer, so a receiver that keeps it does not see it change when the
        // next announcement arrives.
        var winners = new List<WonPrizePlayerInfo>();
        foreach (var e in AmfRead.Rows(users))
        {
            winners.Add(new WonPrizePlayerInfo
            {
                addtionalValue = Text(e, "addtional_value"),
                gameMoney = AmfRead.ParsedUInt32(e.GetValueOrDefault("gamemoney")),
                nickname = Text(e, "nickname"),
                uid = Text(e, "uid"),
            });
        }
        AmfBindings.Activities.GetAnnouncement(winners);
    }

    /// <summary>
    /// Passes on the data entry alone, through DictOrNull, so the receiver must accept null.
    /// Completed follows in that case as well.
    /// </summary>
    private void ParserPokerPointsRanking(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_POKERPOINTSACTIVITYRANK, data) is not { } answer) return;
        AmfBindings.Activities.PokerPointsRankingInfo(AmfRead.DictOrNull(answer.GetValueOrDefault("data")));
        Completed(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_POKERPOINTSACTIVITYRANK);
    }

    /// <summary>
    /// The whole answer is handed over and no Completed call follows; the receiver has to take the
    /// data entry out itself.
    /// </summary>
    private void ParserOrderLotteryFreeStatus(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_ORDERLOTTERYFREE, data) is { } answer)
            AmfBindings.Activities.OrderLotteryFreeStatus(answer);
    }

    private void ParserOrderLotteryFreeAward(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_ORDERLOTTERYFREE_AWARD, data) is { } answer)
            AmfBindings.Activities.OrderLotteryFreeAward(answer);
    }

    /// <summary>
    /// Unlike the points ranking above, the receiver gets the whole answer and not its data entry.
    /// Completed comes after it, so the ranking has been delivered by then.
    /// </summary>
    private void ParserSitAndGoRanking(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SITANDGOPOINTSRANKING, data) is not { } answer) return;
        AmfBindings.Activities.SitAndGoPointsRankingInfo(answer);
        Completed(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SITANDGOPOINTSRANKING);
    }

    /// <summary>
    /// The three spin-activity parsers share one form: the whole answer goes to the feature on
    /// success, a null from Succeeded means no call, and Completed is not used.
    /// </summary>
    private void ParserGetSpinActivityStatus(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_GETSPINACTIVITYSTATUS, data) is { } answer)
            AmfBindings.Activities.GetSpinActivityStatusResult(answer);
    }

    private void ParserSpinActivityOpenChest(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SPINACTIVITYOPENCHEST, data) is { } answer)
            AmfBindings.Activities.SpinActivityOpenChestResult(answer);
    }

    private void ParserSpinActivitySpin(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELACTIVITY, AMF_METHOD_ORVELACTIVITY_SPINACTIVITYSPIN, data) is { } answer)
            AmfBindings.Activities.SpinActivitySpinResult(answer);
    }

    /// <summary>
    /// The constant in the method position carries the AMF_CLASS_ prefix but names the method.
    /// Succeeded and Completed must be given the same pair, as in the two parsers below.
    /// </summary>
    private void ParserFreeChipsList(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_LIST, data) is not { } answer) return;
        AmfBindings.Friends.FriendsFreeChipsListInfo(AmfRead.DictOrNull(answer.GetValueOrDefault("data")));
        Completed(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_LIST);
    }

    /// <summary>
    /// The receiver can be given null when data yields no dictionary, and Completed is still called
    /// afterwards.
    /// </summary>
    private void ParserReceiveFreeChips(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_RECEIVE_CHIPS, data) is not { } answer) return;
        AmfBindings.Friends.ReceiveFreeChipsResult(AmfRead.DictOrNull(answer.GetValueOrDefault("data")));
        Completed(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_RECEIVE_CHIPS);
    }

    private void ParserSendFreeChips(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_SEND_CHIPS, data) is not { } answer) return;
        AmfBindings.Friends.SendFreeChipsResult(AmfRead.DictOrNull(answer.GetValueOrDefault("data")));
        Completed(AMF_CLASS_ORVELSOCIAL, AMF_CLASS_ORVELSOCIAL_FREE_CHIPS_SEND_CHIPS);
    }

    /// <summary>Every method of OrvelPushCallback: the code and message are stored; no failed event, no token renewal.</summary>
    private static void ParseOrvelPushCallback(object? data)
    {
        // Returns before anything is stored, so PushReturnNo and PushMessage keep the values of
        // the previous answer.
        if (data == null) return;
        var answer = AmfRead.Dict(data);
        Log.PrintLog("----------------ParseOrvelPushCallback:" + AmfRead.Describe(answer), LogChannel.AMF);
        var push = AmfBindings.Friends;
        // Stored before it is tested, so the code of a refused push can be read as well.
        push.PushReturnNo = AmfRead.AsInt32(answer.GetValueOrDefault("returnNo"));
        if (push.PushReturnNo != 0 || !answer.TryGetValue("data", out var payload)) return;
        var d = AmfRead.Dict(payload);
        // Overwritten only when the answer has a message; otherwise the earlier text remains.
        if (d.TryGetValue("message", out var message)) push.PushMessage = AmfRead.AsText(message);
    }

    /// <summary>
    /// Writes three fields to the log and changes no state. The outcome rule is not applied, so a
    /// non-zero returnNo shows up only as a log line.
    /// </summary>
    private static void ParseOrvelLog(object? data)
    {
        var answer = AmfRead.Dict(data);
        Log.PrintLog("data: " + AmfRead.Describe(answer.GetValueOrDefault("data")), LogChannel.AMF);
        Log.PrintLog("returnMsg: " + AmfRead.Describe(answer.GetValueOrDefault("returnMsg")), LogChannel.AMF);
        Log.PrintLog("returnNo: " + AmfRead.Describe(answer.GetValueOrDefault("returnNo")), LogChannel.AMF);
    }

    /// <summary>
    /// The content of the answer is not read: success alone leads to the Completed call.
    /// </summary>
    private void ParserUploadLogFile(object? data)
    {
        if (Succeeded(AMF_CLASS_ORVELLOG, AMF_METHOD_ORVELLOG_UPLOADLOGFILE, data) is not null)
            Completed(AMF_CLASS_ORVELLOG, AMF_METHOD_ORVELLOG_UPLOADLOGFILE);
    }

    /// <summary>
    /// Hands over refused answers too, and possibly null, so the login feature has to check the
    /// return code itself.
    /// </summary>
    private static void ParsePinCode(object? data) => AmfBindings.Login.GetCode(Answer(data));
}
