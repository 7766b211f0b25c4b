/*
 * Turns an inbox message into the line the player reads. ResoulveMsg picks a builder from
 * info.type, stores its result in formatMassage and returns whether that text is non-empty, so an
 * empty string is how a builder says there is nothing to show. Friend and gift events switch on
 * info.value and read numbers out of a comma-separated msg, while JSON events look for a known key
 * in msg and then parse the record under it. Both resolve item ids to names through GetPropById
 * and set isFriendsMsg on the way out for messages that count as friend messages.
 */
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Wire.Amf;

namespace Orvel.Net.Amf.Cache;

// The display text of one inbox message, built from localisation keys: the server sends only the kind, the
// sub-kind and the payload values. Kinds 1, 2 (friend and gift events), 6, 9 (plain text) and 10 (JSON events).
public sealed partial class AMFDataCache
{
    /// <summary>
    /// The order is a priority: JsonEventText walks this table, not the payload, and the first key
    /// found decides the text. A payload holding both "buy_expcard" and "send_gamemoney" is shown
    /// as a money gift. A key added here also needs a case in that method's switch, otherwise it is
    /// passed over.
    /// </summary>
    private static readonly string[] Kind10Keys =
    [
        "send_gamemoney", "invite_reward", "friend_verify", "buy_vipcard", "donate_vipcard", "rcv_donate_vipcard",
        "vipcard_award", "buy_expcard", "donate_expcard", "rcv_donate_expcard", "buy_animationcard",
        "donate_animationcard", "rcv_donate_animationcard", "buy_giftpackage", "donate_giftpackage", "rcv_donate_giftpackage",
    ];

    /// <summary>Builds the message's display text into <see cref="SystemMsgInfo.formatMassage"/>, marks friend
    /// messages, and tells whether there is anything to show.</summary>
    /// <exception cref="AmfMalformedException">A payload that is not valid JSON where JSON is expected, a selected
    /// key whose value is not an object, or a number that does not parse.</exception>
    public bool ResoulveMsg(SystemMsgInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // The kind is compared as a string, so "01" is not "1". An unlisted or null kind gives an
        // empty text and a false result instead of an exception.
        var text = info.type switch
        {
            "1" or "2" => FriendEventText(info),
            "3" => ActivityResultText(info),
            "4" => VipCardText(info),
            "6" or "9" => info.msg ?? "",
            "7" => PurchaseText(info),
            "10" => JsonEventText(info),
            _ => "",
        };
        // Assigned even when the text is empty, so a text from an earlier call does not survive.
        // If a builder throws, this line is not reached and the old value stays.
        info.formatMassage = text;
        return !string.IsNullOrEmpty(text);
    }

    /// <summary>The name of the first catalogue item with the id; empty when the list is not loaded or has none.</summary>
    public static string GetPropById(int id, MessagePropList list) => AmfBindings.Texts.FindPropName(list, id) ?? "";

    /// <summary>The next-to-last field of a comma-separated payload; null for an empty one.</summary>
    /// <exception cref="AmfMalformedException">A payload without any comma.</exception>
    public static string? GetMsgPropId(string? msg)
    {
        if (string.IsNullOrEmpty(msg)) return null;
        var trimmed = msg.Trim();
        // For "5,12,3" the last comma is at 4, which leaves "5,12", and the part after the
        // remaining comma is "12". With two fields, "12,3", there is no second comma and the whole
        // rest "12" is the answer.
        var last = trimmed.LastIndexOf(',');
        // A payload of spaces passes the empty check above but is empty after trimming, so it ends
        // here too.
        if (last < 0) throw new AmfMalformedException("a card payload has no comma");
        var rest = trimmed[..last];
        var before = rest.LastIndexOf(',');
        return before < 0 ? rest : rest[(before + 1)..];
    }

    private static string L(string key) => LocalizedText.Get(key);

    private static string F(string text, params object[] args) => LocalizedText.FormatText(text, "inbox message", args);

    private static string Chips(ulong value) => NumberFormatter.ValueToStringAddCommaMoney(value, true);

    private static string Coins(ulong value) => NumberFormatter.ValueToStringAddCommaMoney(value, false);

    /// <summary>
    /// Builds the text for kinds 1 and 2 from the letter code in info.value and the fields of msg.
    /// An unknown or null code gives an empty text. The reward, bonus card and purchase branches
    /// return their text without the Friends wrapper, so those messages are not marked as friend
    /// messages.
    /// </summary>
    private static string FriendEventText(SystemMsgInfo info)
    {
        // Another player's name goes into a line that carries markup: it is shown as typed.
        var name = Orvel.Engine.Text.RichText.Escape(info.f_nickname ?? "");
        var payload = (info.msg ?? "").Trim();
        string Friends(string text)
        {
            // The argument is built before this body runs, so a payload that fails to parse throws
            // without marking the message.
            info.isFriendsMsg = true;
            return text;
        }
        switch (info.value)
        {
            case null:
                return "";
            case "REQ":
                return Friends(F(L("addfriend_someone_request"), name));
            case "M":
                // The amount is whatever follows the last comma: "7,500" gives 500, and a payload
                // without a comma is read whole, since -1 + 1 is 0. A trailing comma would leave
                // nothing to parse, so it counts as nothing to show.
                if (payload.EndsWith(',')) return "";
                var amount = AmfRead.ParsedUInt64(payload[(payload.LastIndexOf(',') + 1)..]);
                return Friends(F(L("givemoney_give"), name, Chips(amount)));
            case "P":
                return Friends(F(L("addfriend_success"), name));
            case "R":
                return L("activity_get_requst_reward");
            case "A" or "B" or "F" or "T":
                // The received and sent texts both take the item name first and the player's name
                // second, so the localised formats have to keep that order.
                return Friends(F(L("send_objects_received"), GetPropById(CardId(info.msg), CardList(info.value)), name));
            case "I" or "X" or "C" or "D":
                return Friends(F(L("msg_send_objects_success"), GetPropById(CardId(info.msg), CardList(info.value)), name));
            case "L":
                var fields = payload.Split(',');
                // At least four fields are needed, and the bonus is the last one: "1,2,3,500"
                // gives 500, while "1,2,500" shows nothing.
                if (fields.Length <= 3) return "";
                // Unlike the other numbers here, an unreadable bonus becomes 0 instead of an
                // exception. NumberStyles.None accepts digits alone, so a sign, a space or a
                // thousands separator also gives 0.
                var bonus = ulong.TryParse(fields[^1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var b) ? b : 0;
                return F(L("msg_bonus_card_award"), Chips(bonus));
            case "V" or "E" or "N" or "G":
                // A purchase has its item id in the first field, not the next-to-last as gifts do:
                // "12,1" looks up item 12. An empty payload splits into one empty field and is
                // dropped by the length check.
                var parts = payload.Split(',');
                if (parts.Length <= 1) return "";
                return F(L("msg_buy_objects_success"), GetPropById(AmfRead.ParsedInt32(parts[0]), CardList(info.value)));
            default:
                return "";
        }
    }

    /// <summary>
    /// An empty payload gives id 0 rather than an error, and GetPropById then returns an empty name
    /// unless the catalogue has an item 0.
    /// </summary>
    private static int CardId(string? msg) => GetMsgPropId(msg) is { } id ? AmfRead.ParsedInt32(id) : 0;

    /// <summary>
    /// Maps the letter codes of received, sent and bought items, in that order, to the catalogue
    /// that holds their names. The callers pass twelve letters, so the default arm stands for T, D
    /// and G; a new letter in FriendEventText would also land in Chest unless it gets its own arm.
    /// </summary>
    private static MessagePropList CardList(string value) => value switch
    {
        "A" or "I" or "V" => MessagePropList.VIP,
        "B" or "X" or "E" => MessagePropList.Exp,
        "F" or "C" or "N" => MessagePropList.Expression,
        _ => MessagePropList.Chest,
    };

    /// <summary>
    /// Reads the payload twice: first as a plain object to see which keys it has, then as the typed
    /// record of the chosen key. The typed parse is thus done for one key per message.
    /// </summary>
    private static string JsonEventText(SystemMsgInfo info)
    {
        var msg = info.msg;
        if (string.IsNullOrEmpty(msg)) return "";
        Log.PrintLogWarring("msg:" + msg);
        var keys = MessagePayload.ParseObject(msg);
        // Another player's name goes into a line that carries markup: it is shown as typed.
        var name = Orvel.Engine.Text.RichText.Escape(info.f_nickname ?? "");
        string Friends(string text)
        {
            info.isFriendsMsg = true;
            return text;
        }
        foreach (var key in Kind10Keys)
        {
            if (!keys.ContainsKey(key)) continue;
            switch (key)
            {
                case "send_gamemoney":
                    // The giver's name comes from the payload here, not from f_nickname, so it
                    // needs its own escaping before it enters the marked-up line.
                    var sent = Need(MessagePayload.ParseRecord<Message_SendMoney>(msg).send_gamemoney, key);
                    return Friends(F(L("givemoney_give"), Orvel.Engine.Text.RichText.Escape(sent.nickname ?? ""), Chips(sent.money)));
                case "invite_reward":
                    // The presence of the key is enough; its value is not read, so it may be of
                    // any JSON type.
                    return L("activity_get_requst_reward");
                case "friend_verify":
                    // The record is not used for the text. The call is kept for its check, which
                    // rejects a value that is not an object.
                    Need(MessagePayload.ParseRecord<Message_FriendPassVerify>(msg).friend_verify, key);
                    return Friends(F(L("addfriend_success"), name));
                case "vipcard_award":
                    var award = Need(MessagePayload.ParseRecord<Message_VIPAward>(msg).vipcard_award, key);
                    return F(L("msg_bonus_card_award"), Chips(award.money));
                case "buy_vipcard":
                    return Bought(Need(MessagePayload.ParseRecord<Message_BuyVIPCard>(msg).buy_vipcard, key), MessagePropList.VIP);
                case "buy_expcard":
                    return Bought(Need(MessagePayload.ParseRecord<Message_BuyEXPCard>(msg).buy_expcard, key), MessagePropList.Exp);
                case "buy_animationcard":
                    return Bought(Need(MessagePayload.ParseRecord<Message_BuyAnimationCard>(msg).buy_animationcard, key), MessagePropList.Expression);
                case "buy_giftpackage":
                    return Bought(Need(MessagePayload.ParseRecord<Message_BuyGiftPackage>(msg).buy_giftpackage, key), MessagePropList.Chest);
                case "donate_vipcard":
                    return Friends(Donated(Need(MessagePayload.ParseRecord<Message_DonateVIP>(msg).donate_vipcard, key), MessagePropList.VIP, name));
                case "donate_expcard":
                    return Friends(Donated(Need(MessagePayload.ParseRecord<Message_DonateEXP>(msg).donate_expcard, key), MessagePropList.Exp, name));
                case "donate_animationcard":
                    return Friends(Donated(Need(MessagePayload.ParseRecord<Message_DonateAnimation>(msg).donate_animationcard, key), MessagePropList.Expression, name));
                case "donate_giftpackage":
                    return Friends(Donated(Need(MessagePayload.ParseRecord<Message_DonateGiftPackage>(msg).donate_giftpackage, key), MessagePropList.Chest, name));
                case "rcv_donate_vipcard":
                    return Friends(Received(Need(MessagePayload.ParseRecord<Message_RecDonateVIP>(msg).rcv_donate_vipcard, key), MessagePropList.VIP, name));
                case "rcv_donate_expcard":
                    return Friends(Received(Need(MessagePayload.ParseRecord<Message_RecDonateEXP>(msg).rcv_donate_expcard, key), MessagePropList.Exp, name));
                case "rcv_donate_animationcard":
                    return Friends(Received(Need(MessagePayload.ParseRecord<Message_RecDonateAnimation>(msg).rcv_donate_animationcard, key), MessagePropList.Expression, name));
                case "rcv_donate_giftpackage":
                    return Friends(Received(Need(MessagePayload.ParseRecord<Message_RecDonateGiftPackage>(msg).rcv_donate_giftpackage, key), MessagePropList.Chest, name));
            }
        }
        // Reached when the payload has none of the keys in the table, which ResoulveMsg reports as
        // nothing to show.
        return "";
    }

    private static string Bought(MessageProp prop, MessagePropList list) => F(L("msg_buy_objects_success"), GetPropById(prop.tid, list));

    private static string Donated(MessageProp prop, MessagePropList list, string name) => F(L("msg_send_objects_success"), GetPropById(prop.tid, list), name);

    private static string Received(MessageProp prop, MessagePropList list, string name) => F(L("send_objects_received"), GetPropById(prop.tid, list), name);

    /// <summary>
    /// Turns a null record into a malformed-data exception naming the key, so the text builders can
    /// read fields such as tid without a null check.
    /// </summary>
    private static T Need<T>(T? record, string key) where T : class =>
        record ?? throw new AmfMalformedException($"\"{key}\" is not an object");
}
