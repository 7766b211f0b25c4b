/*
 * Builds the text shown for inbox messages whose msg is JSON, with one method for each of the
 * three kinds. ActivityResultText and VipCardText let Select find the payload under a known
 * top-level key, while PurchaseText chooses by info.value and reads msg as the payload itself. The
 * small readers T to U8 take fields out of the payload, and L and F supply and fill the localised
 * wording. An empty string stands for no text, as for an unknown key or type. A malformed payload
 * raises AmfMalformedException, which ParserSystemMessages catches for each entry, so one bad
 * message does not stop the rest.
 */
using System.Globalization;
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Amf;

namespace Orvel.Net.Amf.Cache;

// Inbox texts of the JSON kinds: 3 (activity results), 4 (VIP cards) and 7 (purchase and recharge notices).
public sealed partial class AMFDataCache
{
    /// <summary>
    /// A double, so that DaysLeft divides with fractions before it rounds up; the VIP level case
    /// casts it to long to get whole days.
    /// </summary>
    private const double SecondsPerDay = 86_400;

    /// <summary>
    /// The order is a priority: if a message holds two of these keys, the one listed first is used.
    /// A new key needs an entry here and a case in ActivityResultText; with only one of them the
    /// text stays empty.
    /// </summary>
    private static readonly string[] Kind3Keys =
    [
        "christmas_dinner_activity", "big_slot_activity", "slot_activity", "cardtype_challenge_activity",
        "mystery_box_activity", "playcards_activity_qwjz", "poker_bonus_activity", "big_slot_champion",
        "knockout_activity", "poker_halloween_2018_activity", "poker_league_season_end",
        "chips_in_the_bank_activity", "flash_sale_recharge", "poker_easter_2019_activity",
    ];

    private static readonly string[] Kind4Keys = ["buy_prop_vip_exp_card", "admin_send_vip_exp_card", "vip_level_up", "vip_saving_card_bonus"];

    /// <summary>The payload object of the first listed key the message holds, with that key; (null, null) for none.</summary>
    private static (string? Key, Dictionary<string, object?>? P) Select(string? msg, string[] keys)
    {
        // The loop runs over the listed keys and not over the message. A listed key whose value is
        // not an object, such as "slot_activity": 5, throws at once and the later keys are not
        // tried.
        var root = MessagePayload.ParseObject(msg);
        foreach (var key in keys)
            if (root.TryGetValue(key, out var value))
                return (key, value as Dictionary<string, object?> ?? throw new AmfMalformedException($"\"{key}\" is not an object"));
        return (null, null);
    }

    private static string T(Dictionary<string, object?> p, string key) => AmfRead.AsText(p.GetValueOrDefault(key));

    /// <summary>
    /// The numeric readers all go through T, so the conversion works on text and its range is set
    /// by the target type.
    /// </summary>
    private static ulong U64(Dictionary<string, object?> p, string key) => AmfRead.ParsedUInt64(T(p, key));

    private static long I64(Dictionary<string, object?> p, string key) => AmfRead.ParsedInt64(T(p, key));

    private static int I32(Dictionary<string, object?> p, string key) => AmfRead.ParsedInt32(T(p, key));

    private static uint U32(Dictionary<string, object?> p, string key) => AmfRead.ParsedUInt32(T(p, key));

    private static ushort U16(Dictionary<string, object?> p, string key) => AmfRead.ParsedUInt16(T(p, key));

    private static byte U8(Dictionary<string, object?> p, string key) => AmfRead.ParsedByte(T(p, key));

    private static string Place(int rank) => AmfBindings.Texts.FormatRank(rank);

    /// <summary>
    /// Finds the activity's payload and words its result. Many cases choose a different text for
    /// rank 1 than for the ranks below it.
    /// </summary>
    private static string ActivityResultText(SystemMsgInfo info)
    {
        var (key, p) = Select(info.msg, Kind3Keys);
        if (p == null) return "";
        var texts = AmfBindings.Texts;
        switch (key)
        {
            case "christmas_dinner_activity":
            {
                // Types other than "1" and "2" have no title, and without a title the award is not
                // looked up.
                var title = T(p, "type") switch { "1" => L("christmas_activity_prize"), "2" => L("christmas_activity_big_prize"), _ => null };
                return title == null ? "" : title + texts.ParseAward(I32(p, "gid"));
            }
            case "big_slot_activity":
            {
                var rank = I32(p, "rank");
                // Rank 1 has its own wording and 2 or more share another; 0 or a negative rank
                // gives no key and so an empty text.
                var k = rank == 1 ? "big_slot_ranking_activity_notice3" : rank >= 2 ? "big_slot_ranking_activity_notice2" : null;
                return k == null ? "" : F(L(k), T(p, "rank"), Chips(U64(p, "award")));
            }
            case "slot_activity":
            {
                var rank = I32(p, "rank");
                var k = rank == 1 ? "slot_machine_ranking_activity_notice1" : rank >= 2 ? "slot_machine_ranking_activity_notice11" : null;
                // Here the rank is put in through Place, in the edition's notation, while the
                // big-slot text above uses the rank as it was received.
                return k == null ? "" : L("slot_machine_ranking_activity_congratulations") + " " + F(L(k), Place(rank), Coins(U64(p, "buyin")), Chips(U64(p, "award")));
            }
            case "cardtype_challenge_activity":
                return texts.ChallengePrizes(U32(p, "award"));
            case "mystery_box_activity":
            {
                var award = texts.ParseAwardType(I32(p, "type"), I32(p, "tid"), I32(p, "tid"));
                // A box_id of 1 or 2 decides first and index is not read. Otherwise index picks
                // the wording: box_id 3 with index 2 gives the second-reward text followed by "
                // :", and an index outside 1 to 3 gives no prefix.
                var prefix = U8(p, "box_id") is 1 or 2 ? L("easter_normalReward") : I32(p, "index") switch
                {
                    1 => L("easter_firstReward") + " :",
                    2 => L("easter_secondReward") + " :",
                    3 => L("easter_thirdReward") + " :",
                    _ => "",
                };
                return prefix + " " + award;
            }
            case "playcards_activity_qwjz":
                return F(L("millionShock_recievedAward"), texts.ParseAward(I32(p, "gift_id")));
            case "poker_bonus_activity":
            {
                var rank = I32(p, "rank");
                // Every rank other than 1 takes the general text. The award is read as 32 bits
                // here, where most other cases read 64.
                return L("poker_points_award_title") + " " + F(L(rank == 1 ? "poker_points_award1" : "poker_points_award11"), Place(rank), Chips(U32(p, "award")));
            }
            case "big_slot_champion":
            {
                var k = T(p, "type") switch { "2" => "big_slot_weeklyPrize", "1" => "big_slot_dailyPrize", _ => null };
                return k == null ? "" : F(L(k), T(p, "rank"), Chips(U64(p, "award")));
            }
            case "knockout_activity":
            {
                var rank = U8(p, "rank");
                // Title and message are joined before F runs, so placeholders in both parts are
                // filled from the same two arguments.
                var text = L("sitandgo_points_ranking_award_title") + L(rank == 1 ? "sitandgo_points_ranking_award_msg1" : "sitandgo_points_ranking_award_msg11");
                return F(text, rank, Chips(U64(p, "award")));
            }
            case "poker_halloween_2018_activity":
            {
                var rank = U8(p, "rank");
                // The separate first-place wording is used only when rank is 1 and the country is
                // AFRIKAANS; all other combinations share the general text.
                var k = rank == 1 && ServerRouteManager.country == Country.AFRIKAANS ? "whackamole_win1" : "whackamole_win";
                return F(L(k), rank, Chips(U64(p, "bonus")));
            }
            case "poker_league_season_end":
                return LeagueSeasonText(p);
            case "chips_in_the_bank_activity":
                return F(L("chipsBank_success2"), Chips(U64(p, "bonus")));
            case "flash_sale_recharge":
            {
                // Example: a total of 500 with 300 paid shows 200 extra chips. Both values are
                // unsigned, which is why they are compared before the subtraction.
                var total = U64(p, "totalgamemoney");
                var paid = U64(p, "gamemoney");
                // Never wraps round: a total below the paid part shows no extra chips.
                return F(L("flashSale_message"), Chips(total > paid ? total - paid : 0));
            }
            case "poker_easter_2019_activity":
            {
                var rank = U8(p, "rank");
                // Ranks below 4 have a text each, and from 4 on they share one: rank 2 uses
                // happy_easter_msg2, rank 9 uses happy_easter_msg4. The shared text takes the rank
                // as an additional argument between coins and chips, so the two calls below are
                // not interchangeable.
                var k = "happy_easter_msg" + (rank < 4 ? rank : 4).ToString(CultureInfo.InvariantCulture);
                return rank < 4
                    ? F(L(k), Coins(U64(p, "ticket")), Chips(U64(p, "bonus")))
                    : F(L(k), Coins(U64(p, "ticket")), rank, Chips(U64(p, "bonus")));
            }
            default:
                return "";
        }
    }

    private static string LeagueSeasonText(Dictionary<string, object?> p)
    {
        var level = AmfBindings.Texts.LeagueLevelName(U16(p, "level"));
        // A league_id of 0 wins over type, so rank, points and bonus are not read for a player
        // without a league.
        if (U16(p, "league_id") == 0) return F(L("League_nojoin"), level);
        // Only type "1" takes the bonus as a fifth argument; the argument order must match the
        // placeholders of each text.
        return T(p, "type") switch
        {
            "1" => F(L("League_sumaryUp"), T(p, "rank"), NumberFormatter.ValueToStringAddComma(U64(p, "points")), level, Chips(U64(p, "bonus"))),
            "2" => F(L("League_sumaryRemain"), T(p, "rank"), NumberFormatter.ValueToStringAddComma(U64(p, "points")), level),
            "3" => F(L("League_sumaryDown"), T(p, "rank"), NumberFormatter.ValueToStringAddComma(U64(p, "points")), level),
            _ => "",
        };
    }

    /// <summary>
    /// Words the VIP card notices and, for a gift between players, also marks the message itself as
    /// a friend message.
    /// </summary>
    private static string VipCardText(SystemMsgInfo info)
    {
        var (key, p) = Select(info.msg, Kind4Keys);
        if (p == null) return "";
        // A local function, so info.time is parsed only by the cases that work out days; the bonus
        // and permanent-level texts do not depend on it.
        long Time() => AmfRead.ParsedInt64(info.time);
        // The first wording applies to the AFRIKAANS country when days is 1 or less, which
        // includes 0 and negative values.
        string Notice(long days) => F(L(days <= 1 && ServerRouteManager.country == Country.AFRIKAANS ? "upgrade_vip_notice_1" : "upgrade_vip_notice"), days);
        // Remaining days of a card, rounded up; the difference is taken signed so a past end cannot wrap round.
        long DaysLeft() => (long)MathF.Ceiling((float)((I64(p, "endtime") - Time()) / SecondsPerDay));
        switch (key)
        {
            case "buy_prop_vip_exp_card":
            {
                var card = GetPropById(I32(p, "tid"), MessagePropList.VipExperience);
                var donate = AmfRead.ParsedInt32(AmfRead.OwnText(p.GetValueOrDefault("donate")));
                // donate 0 is a card without a giver and shows only the days left, 1 is a gift,
                // and other values give no text.
                if (donate == 0) return Notice(DaysLeft());
                if (donate != 1) return "";
                // SetShowInMessageView reads this flag to put the message into friendsMessages, so
                // it must be set before the inbox is sorted.
                info.isFriendsMsg = true;
                if (p.TryGetValue("friend_fid", out var friend)) info.friend_fid = AmfRead.AsText(friend);
                var sender = AmfRead.ParsedUInt32(AmfRead.OwnText(p.GetValueOrDefault("uid")));
                // The same gift has two wordings: when uid is the local player it confirms the
                // sending, otherwise it announces the card and adds the days left.
                return sender == AmfBindings.Session.UserId
                    ? F(L("msg_send_objects_success"), card, T(p, "name"))
                    : F(L("msg_send"), card, T(p, "name")) + Notice(DaysLeft());
            }
            case "admin_send_vip_exp_card":
                return Notice(DaysLeft());
            case "vip_level_up":
            {
                var valid = I64(p, "vaild_time");
                // -1 marks a level without an end, so no days are computed; levels outside 1 to 4
                // give no text.
                if (valid == -1)
                {
                    var level = U8(p, "level");
                    return level is >= 1 and <= 4 ? F(L("upgrade_vip_forever_notice"), level) : "";
                }
                // Integer division cuts the fraction off, unlike DaysLeft: 90,000 seconds give 1
                // day here and 2 days there.
                return Notice((valid - Time()) / (long)SecondsPerDay);
            }
            case "vip_saving_card_bonus":
                return F(L("bonus_prize_notice"), Chips(U64(p, "bonus")));
            default:
                return "";
        }
    }

    private static string PurchaseText(SystemMsgInfo info)
    {
        // msg is parsed inside the cases, so a message with an unknown value returns an empty text
        // without its JSON being read.
        switch (info.value)
        {
            case "order_one_free_award":
            {
                var p = MessagePayload.ParseObject(info.msg);
                // The type decides whether value is shown as chips or as coins; a type other than
                // these two gives an empty text.
                return T(p, "type") switch
                {
                    "1" => F(L("christmas_recharge_get_extra_chips"), L("christmas_recharge_congratulations"), Chips(U64(p, "value"))),
                    "2" => F(L("christmas_recharge_get_extra_coins"), L("christmas_recharge_congratulations"), Coins(U64(p, "value"))),
                    _ => "",
                };
            }
            case "double_order_activity":
            {
                var p = MessagePayload.ParseObject(info.msg);
                return L("doubleCharge_activeTitle") + "\n" + F(L("doubleCharge_tips6"), Chips(U64(p, "addtionalValue")));
            }
            case "order":
            {
                var p = MessagePayload.ParseObject(info.msg);
                var points = U64(p, "vip_points");
                // Selects the text keys ending in 1 for 1 to 4 points, and only for the RUSSIAN
                // country; 0 points or 5 take the normal keys.
                var fewPoints = points is >= 1 and <= 4 && ServerRouteManager.country == Country.RUSSIAN;
                var grouped = NumberFormatter.ValueToStringAddComma(points);
                var chips = T(p, "gamemoney");
                // Chips come first, and coins are looked at only when gamemoney is "0" or empty.
                // With gamemoney "0" and gamegold "50" the text names 50 coins; with both at "0"
                // there is no text. An order holding both names the chips alone.
                if (chips is "0" or "")
                {
                    var coins = T(p, "gamegold");
                    if (coins is "0" or "") return "";
                    return F(L(fewPoints ? "msg_purchase_success_coins1" : "msg_purchase_success_coins"), Coins(AmfRead.ParsedUInt64(coins)), grouped);
                }
                return F(L(fewPoints ? "msg_purchase_success_chips1" : "msg_purchase_success_chips"), Chips(AmfRead.ParsedUInt64(chips)), grouped);
            }
            case "use_recharge_coupon":
            {
                var p = MessagePayload.ParseObject(info.msg);
                var recharge = I32(p, "recharge_value");
                var additional = I32(p, "additional_value");
                // A coupon of no recharge value has no percentage to state.
                if (recharge == 0) return "";
                // The cast comes before the division, since integers would lose the fraction: 20
                // additional on a recharge of 100 gives 0.2, not 0.
                return F(L("use_recharge_coupon"), NumberFormatter.ValueToStringWithPercent((float)additional / recharge), recharge);
            }
            case "OrderChestActivityAward":
            {
                var p = MessagePayload.ParseObject(info.msg);
                // The props and chips come from the bound text source by chest_id, while the
                // purchased amount comes from the message, so the text depends on both.
                var (props, chips) = AmfBindings.Texts.OrderChestAward(I32(p, "chest_id"));
                return F(L("orderchest_awardMessage"), NumberFormatter.ValueToStringKMB(U64(p, "gamemoney"), 2, true, true, true), props, Chips(chips));
            }
            default:
                return "";
        }
    }
}
