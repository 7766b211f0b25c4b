/*
 * Checks ResoulveMsg, which picks a display text from a message's type, value and payload, stores
 * it in formatMassage and returns whether there is something to show. The constructor replaces the
 * static LocalizedText.Lookup with one that returns the key and its placeholders, so an expected
 * string names both the chosen text and the values put into it, in order. Text gives the text
 * alone, Info the whole message for tests that also look at the friend fields. Tests that depend
 * on the edition set the static ServerRouteManager.country before they resolve a message.
 */
using Orvel.Config;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Wire.Amf;

namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>The display texts of inbox messages, with texts that show their key and values.</summary>
public class MessageTextTests : IDisposable
{
    private readonly AmfRig _rig = new(withServer: false);

    // Each text shows its key and as many values as the real text takes.
    private static readonly Dictionary<string, int> Placeholders = new()
    {
        ["upgrade_vip_notice"] = 1, ["upgrade_vip_notice_1"] = 1, ["upgrade_vip_forever_notice"] = 1, ["msg_send"] = 2,
        ["msg_send_objects_success"] = 2, ["send_objects_received"] = 2, ["msg_buy_objects_success"] = 1,
        ["msg_purchase_success_coins"] = 2, ["msg_purchase_success_coins1"] = 2, ["givemoney_give"] = 2,
        ["msg_bonus_card_award"] = 1, ["happy_easter_msg3"] = 2, ["happy_easter_msg4"] = 3, ["big_slot_ranking_activity_notice3"] = 2,
        ["sitandgo_points_ranking_award_msg1"] = 2, ["flashSale_message"] = 1, ["addfriend_someone_request"] = 1,
    };

    /// <summary>
    /// A key missing from Placeholders counts as 0 and gives "key()". With a count of 2, msg_send
    /// becomes "msg_send({0}|{1})", which the code under test then fills to "msg_send(Gold|Ann)". A
    /// new text with values needs its count added, or its values will not show.
    /// </summary>
    public MessageTextTests() => LocalizedText.Lookup = key =>
        key + "(" + string.Join("|", Enumerable.Range(0, Placeholders.GetValueOrDefault(key)).Select(i => "{" + i + "}")) + ")";

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Chips and Coins call the same formatter and differ only in its flag, so expected amounts
    /// follow the formatter and not a fixed spelling.
    /// </summary>
    private static string Chips(ulong v) => NumberFormatter.ValueToStringAddCommaMoney(v, true);

    private static string Coins(ulong v) => NumberFormatter.ValueToStringAddCommaMoney(v, false);

    /// <summary>
    /// Returns null when ResoulveMsg refuses the message, which keeps a refusal apart from an empty
    /// text. The default time of 1000 is the moment from which the end times in the payloads are
    /// counted.
    /// </summary>
    private string? Text(string type, string? msg, string? value = null, string time = "1000", string? name = "Kai")
    {
        var info = new SystemMsgInfo { type = type, msg = msg, value = value, time = time, f_nickname = name };
        return _rig.Cache.ResoulveMsg(info) ? info.formatMassage : null;
    }

    private SystemMsgInfo Info(string type, string? msg, string? value = null)
    {
        var info = new SystemMsgInfo { type = type, msg = msg, value = value, time = "1000", f_nickname = "Kai" };
        // The result is dropped on purpose, so that the fields of a refused message can be checked
        // too.
        _rig.Cache.ResoulveMsg(info);
        return info;
    }

    /// <summary>
    /// The end time is 1000 + seconds because the message time is 1000. The second case has 43,200
    /// s left, half a day, which also rounds up to 1.
    /// </summary>
    [Theory]
    [InlineData(129_600, "upgrade_vip_notice(2)")] // 36 h: two days, rounded up
    [InlineData(43_200, "upgrade_vip_notice(1)")]
    public void A_vip_card_counts_its_remaining_days_up(int seconds, string text) =>
        Assert.Equal(text, Text("4", $"{{\"admin_send_vip_exp_card\":{{\"endtime\":\"{1000 + seconds}\"}}}}"));

    [Fact]
    public void One_day_left_has_its_own_text_only_in_the_afrikaans_edition()
    {
        ServerRouteManager.country = Country.AFRIKAANS;

        // 44,200 less the message time of 1000 leaves 43,200 s, which rounds up to one day. The
        // end time is a JSON number here and a string in the test above; both are read.
        Assert.Equal("upgrade_vip_notice_1(1)", Text("4", "{\"admin_send_vip_exp_card\":{\"endtime\":44200}}"));
    }

    [Fact]
    public void A_vip_card_donation_reads_by_sender_and_donation_flag()
    {
        // The payload's uid is compared with this id to tell the player's own gift from someone
        // else's.
        _rig.Bindings.UserId = 42;
        _rig.Bindings.PropNames[(MessagePropList.VipExperience, 3)] = "Gold";
        // string.Format turns the doubled braces into single ones and fills in the donation flag
        // and the uid. The end time 87,400 less 1000 is exactly 86,400 s, so rounding up still
        // gives 1 day.
        const string Card = "{{\"buy_prop_vip_exp_card\":{{\"tid\":3,\"donate\":{0},\"uid\":\"{1}\",\"name\":\"Ann\",\"endtime\":87400,\"friend_fid\":\"77\"}}}}";

        var mine = Info("4", string.Format(Card, 1, 42));
        var theirs = Text("4", string.Format(Card, 1, 43));

        Assert.Equal(("msg_send_objects_success(Gold|Ann)", true, "77"), (mine.formatMassage, mine.isFriendsMsg, mine.friend_fid));
        // A gift from another user joins two texts, the gift itself and the days left.
        Assert.Equal("msg_send(Gold|Ann)upgrade_vip_notice(1)", theirs);
        // With the same uid, flag 2 gives no text at all, and flag 0 leaves only the notice of the
        // days.
        Assert.Null(Text("4", string.Format(Card, 2, 42)));
        Assert.Equal("upgrade_vip_notice(1)", Text("4", string.Format(Card, 0, 42)));
    }

    /// <summary>
    /// A vaild_time of -1 marks a level that does not end. Level 5 lies outside the range that has
    /// a text, so the message is refused.
    /// </summary>
    [Theory]
    [InlineData(5, null)]
    [InlineData(3, "upgrade_vip_forever_notice(3)")]
    public void A_lasting_vip_level_has_a_text_for_levels_1_to_4(int level, string? text) =>
        Assert.Equal(text, Text("4", $"{{\"vip_level_up\":{{\"vaild_time\":-1,\"level\":{level}}}}}"));

    /// <summary>
    /// The coins1 text needs both the Russian edition and points other than 0; changing either one
    /// falls back to the common text. With neither chips nor coins bought there is no text.
    /// </summary>
    [Theory]
    [InlineData(Country.RUSSIAN, "3", "500", "msg_purchase_success_coins1")]
    [InlineData(Country.RUSSIAN, "0", "500", "msg_purchase_success_coins")]
    [InlineData(Country.USA, "3", "500", "msg_purchase_success_coins")]
    [InlineData(Country.RUSSIAN, "3", "0", null)]
    public void A_coin_purchase_notice_picks_its_text_by_edition_and_vip_points(Country edition, string points, string coins, string? key)
    {
        ServerRouteManager.country = edition;

        var text = Text("7", $"{{\"gamemoney\":\"0\",\"gamegold\":\"{coins}\",\"vip_points\":\"{points}\"}}", "order");

        Assert.Equal(key == null ? null : $"{key}({Coins(500)}|{points})", text);
    }

    /// <summary>
    /// "a,b," has nothing after its last comma and is refused, while "1500" has no comma and is
    /// read whole.
    /// </summary>
    [Theory]
    [InlineData("a,b,", null)]
    [InlineData("a,b,1500", "givemoney_give(Kai|CHIPS)")]
    [InlineData("1500", "givemoney_give(Kai|CHIPS)")]
    public void Chips_from_a_friend_take_the_amount_after_the_last_comma(string payload, string? text)
    {
        var info = Info("2", payload, "M");

        // A refused message keeps an empty formatMassage, hence the comparison with "" and not
        // null.
        Assert.Equal(text?.Replace("CHIPS", Chips(1500)) ?? "", info.formatMassage);
        Assert.Equal(text != null, info.isFriendsMsg);
    }

    /// <summary>
    /// The number of fields is checked before the amount: three fields are refused, but four with
    /// an unreadable "x" still give a text with 0.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", null)]
    [InlineData("a,b,c,x", 0UL)]
    [InlineData("a,b,c,2500", 2500UL)]
    public void A_card_bonus_needs_four_fields_and_reads_a_bad_amount_as_0(string payload, ulong? amount) =>
        Assert.Equal(amount is { } a ? $"msg_bonus_card_award({Chips(a)})" : null, Text("1", payload, "L"));

    [Fact]
    public void A_received_card_is_named_by_the_next_to_last_field_in_its_catalogue()
    {
        _rig.Bindings.PropNames[(MessagePropList.Exp, 12)] = "Double XP";

        // " x,12,y " splits into three fields, and the next to last, 12, is looked up in
        // PropNames.
        Assert.Equal("send_objects_received(Double XP|Kai)", Text("1", " x,12,y ", "B"));
        // An empty payload still gives a message, only with an empty card name, whereas a single
        // field has no next to last one and is malformed.
        Assert.Equal("send_objects_received(|Kai)", Text("1", "", "B"));
        Assert.Throws<AmfMalformedException>(() => Text("1", "12", "B"));
        Assert.Equal("msg_buy_objects_success(Double XP)", Text("1", "12,x", "E"));
    }

    /// <summary>
    /// Up to place 3 the rank is part of the key, so the text takes two values. From place 4 one
    /// text serves them all and the rank goes in as the middle value.
    /// </summary>
    [Theory]
    [InlineData(3, "happy_easter_msg3(COINS|CHIPS)")]
    [InlineData(4, "happy_easter_msg4(COINS|4|CHIPS)")]
    [InlineData(9, "happy_easter_msg4(COINS|9|CHIPS)")]
    public void The_easter_result_uses_the_rank_as_a_value_from_place_4(int rank, string text) =>
        Assert.Equal(text.Replace("COINS", Coins(7)).Replace("CHIPS", Chips(800)),
            Text("3", $"{{\"poker_easter_2019_activity\":{{\"rank\":{rank},\"ticket\":7,\"bonus\":800}}}}"));

    [Fact]
    public void Activity_results_are_selected_by_the_first_listed_key()
    {
        // The payload names knockout_activity first, so its text would appear if the order in the
        // payload decided.
        var text = Text("3", "{\"knockout_activity\":{\"rank\":1,\"award\":50},\"big_slot_activity\":{\"rank\":1,\"award\":5}}");

        // big_slot_activity comes first in the list of keys.
        Assert.Equal($"big_slot_ranking_activity_notice3(1|{Chips(5)})", text);
    }

    [Fact]
    public void The_knockout_title_and_message_are_joined_before_the_values_go_in() =>
        Assert.Equal($"sitandgo_points_ranking_award_title()sitandgo_points_ranking_award_msg1(1|{Chips(50)})",
            Text("3", "{\"knockout_activity\":{\"rank\":1,\"award\":50}}"));

    /// <summary>
    /// 100 - 300 in unsigned 64-bit arithmetic would give 18,446,744,073,709,551,416, so the
    /// difference is held at 0.
    /// </summary>
    [Fact]
    public void A_flash_sale_below_its_paid_part_shows_no_extra_chips_instead_of_wrapping_round() =>
        Assert.Equal($"flashSale_message({Chips(0)})", Text("3", "{\"flash_sale_recharge\":{\"totalgamemoney\":100,\"gamemoney\":300}}"));

    /// <summary>
    /// The additional value of 5 does not count by itself: a recharge value of 0 is enough to
    /// refuse the message.
    /// </summary>
    [Fact]
    public void A_coupon_of_no_recharge_value_has_no_text() =>
        Assert.Null(Text("7", "{\"recharge_value\":0,\"additional_value\":5}", "use_recharge_coupon"));

    [Fact]
    public void A_sent_chips_event_of_kind_10_names_the_sender_and_belongs_to_friends()
    {
        // The sender's name is taken from the payload, so Lu appears and not the Kai that Info
        // puts in f_nickname.
        var info = Info("10", "{\"send_gamemoney\":{\"nickname\":\"Lu\",\"fid\":\"3\",\"money\":\"2000\"}}");

        Assert.Equal(($"givemoney_give(Lu|{Chips(2000)})", true), (info.formatMassage, info.isFriendsMsg));
    }

    /// <summary>
    /// Malformed is kept apart from "no text": broken JSON, a value where an object is needed, a
    /// word or a fraction for a whole number, and lone surrogates all throw instead of returning
    /// false.
    /// </summary>
    [Theory]
    [InlineData("3", "{not json")]
    [InlineData("3", "{\"slot_activity\":\"rank 1\"}")]
    [InlineData("3", "{\"slot_activity\":{\"rank\":\"first\"}}")]
    [InlineData("10", "{\"buy_vipcard\":5}")]
    [InlineData("10", "{\"send_gamemoney\":{\"money\":1.5}}")]
    [InlineData("10", "{\"send_gamemoney\":{\"nickname\":\"\\ud800\",\"money\":5}}")] // a lone surrogate
    [InlineData("3", "{\"slot_activity\":{\"rank\":\"\\udc00\"}}")]
    [InlineData("4", "{\"vip_saving_card_bonus\":{\"bonus\":\"1\\ud800\"}}")]
    public void Unreadable_payloads_are_malformed(string type, string msg) =>
        Assert.Throws<AmfMalformedException>(() => Text(type, msg));

    /// <summary>
    /// A null text means that the message is refused without an exception, as for type 1 without a
    /// known value. REQ ignores its msg, so "x" does not appear in the text.
    /// </summary>
    [Theory]
    [InlineData("6", "plain notice", null, "plain notice")]
    [InlineData("9", "claim", null, "claim")]
    [InlineData("10", "", null, null)]
    [InlineData("10", "{\"invite_reward\":1}", null, "activity_get_requst_reward()")]
    [InlineData("1", "x", null, null)]
    [InlineData("2", "x", "REQ", "addfriend_someone_request(Kai)")]
    [InlineData("8", "x", null, null)]
    public void Plain_and_simple_kinds(string type, string msg, string? value, string? text) =>
        Assert.Equal(text, Text(type, msg, value));

    [Fact]
    public void Ranks_carry_their_ordinal_suffix_in_the_bulgarian_edition()
    {
        ServerRouteManager.country = Country.BULGARIA;

        // The suffix varies with the number and stops after 10, so 11 comes back bare.
        Assert.Equal(["1-во", "2-ро", "5-то", "8-мо", "10-то", "11"], new[] { 1, 2, 5, 8, 10, 11 }.Select(AmfBindings.Texts.FormatRank));
    }
}
