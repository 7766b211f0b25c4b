/*
 * Decodes announcements such as jackpots, slot and wheel wins and tournament starts and results,
 * plus the inbox notice that may carry a friend request. A decoder passes a new record to the
 * inherited Decode with a callback that reads the fields one after another, so the order of the
 * reads is the wire format. RoomWire.ReadText supplies the texts, whose out value is dropped here.
 * The two championship results share their layout through DecodeResult. MessageInfo differs from
 * the rest: its body can end early, and its text is parsed again as JSON into an
 * AddFriendRequestInfo.
 */
using System.Globalization;
using Orvel.Engine.Core;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Model;

/// <summary>0x4036: a table jackpot was won somewhere.</summary>
public sealed class JackPotPrizeInfo : RoomMessage
{
    public byte WinType { get; set; }
    public uint Prize { get; set; }
    public uint Pot { get; set; }
    public string FacebookId { get; set; } = "";
    public string NickName { get; set; } = "";
    public string RoomName { get; set; } = "";
    /// <summary>
    /// Has no setter: the decoder fills the five places in order, and its loop bound has to match
    /// this length.
    /// </summary>
    public byte[] Cards { get; } = new byte[5];
    public uint Uid { get; set; }
    public byte Gender { get; set; }
    public byte Utype { get; set; }

    public static JackPotPrizeInfo DecodeJackPotPrizeInfo(ByteBuffer buffer) =>
        Decode(buffer, new JackPotPrizeInfo(), r =>
        {
            r.WinType = buffer.ReadByte();
            r.Prize = buffer.ReadUint();
            r.Pot = buffer.ReadUint();
            // The texts vary in length, so the cards and the winner's id have no fixed offset. The
            // three texts have to be read even by code that wants just what follows them.
            r.FacebookId = RoomWire.ReadText(buffer, out _);
            r.NickName = RoomWire.ReadText(buffer, out _);
            r.RoomName = RoomWire.ReadText(buffer, out _);
            for (var i = 0; i < 5; i++) r.Cards[i] = buffer.ReadByte();
            r.Uid = buffer.ReadUint();
            r.Gender = buffer.ReadByte();
            r.Utype = buffer.ReadByte();
        });
}

/// <summary>0x4051: a tournament starts in a few minutes.</summary>
public sealed class ChampionshipBroadcastInfo : RoomMessage
{
    public byte LeftMinute { get; set; }
    public ushort FieldId { get; set; }
    public byte FieldType { get; set; }

    public static ChampionshipBroadcastInfo DecodeChampionshipBroadcastInfo(ByteBuffer buffer) =>
        Decode(buffer, new ChampionshipBroadcastInfo(), r =>
        {
            r.LeftMinute = buffer.ReadByte();
            r.FieldId = buffer.ReadUshort();
            r.FieldType = buffer.ReadByte();
        });
}

/// <summary>0x405A: a tournament is about to begin.</summary>
public sealed class CompetitionPrepareBeginInfo : RoomMessage
{
    public byte MatchType { get; set; }

    public static CompetitionPrepareBeginInfo DecodeCompetitionPrepareBeginInfo(ByteBuffer buffer) =>
        Decode(buffer, new CompetitionPrepareBeginInfo(), r => r.MatchType = buffer.ReadByte());
}

/// <summary>0x4067: a table slot machine paid out.</summary>
public sealed class SlotWinMssageInfo : RoomMessage
{
    public byte ComoType { get; set; }
    /// <summary>
    /// Filled in place like the jackpot's cards; the loop in the decoder relies on the length of
    /// three.
    /// </summary>
    public byte[] Symbols { get; } = new byte[3];
    public uint WinMoney { get; set; }
    public string FacebookId { get; set; } = "";
    public string NickName { get; set; } = "";
    public string RoomName { get; set; } = "";
    public byte Utype { get; set; }
    public uint Uid { get; set; }

    public static SlotWinMssageInfo DecodeSlotWinMssageInfo(ByteBuffer buffer) =>
        Decode(buffer, new SlotWinMssageInfo(), r =>
        {
            r.ComoType = buffer.ReadByte();
            for (var i = 0; i < 3; i++) r.Symbols[i] = buffer.ReadByte();
            r.WinMoney = buffer.ReadUint();
            r.FacebookId = RoomWire.ReadText(buffer, out _);
            r.NickName = RoomWire.ReadText(buffer, out _);
            r.RoomName = RoomWire.ReadText(buffer, out _);
            // The winner's type and id follow the texts here, while LuckyWheelBroadcast and
            // BigSlotRankBroadcastInfo carry them before the texts, so a block of reads cannot be
            // copied from one decoder to another.
            r.Utype = buffer.ReadByte();
            r.Uid = buffer.ReadUint();
        });
}

/// <summary>The layout both championship results share: which one, the prize and the winner.</summary>
public abstract class ChampionResultBroadcast : RoomMessage
{
    public byte CompetitionType { get; set; }
    public uint Bonus { get; set; }
    public string FacebookId { get; set; } = "";
    public string NickName { get; set; } = "";
    public byte UType { get; set; }
    public uint Uid { get; set; }

    /// <summary>
    /// T is the concrete record made by the caller; it is filled through this base class and
    /// returned as its own type, so a derived decoder needs no cast. A read added or moved here
    /// changes both the tournament result and the big-slot award result.
    /// </summary>
    protected static T DecodeResult<T>(ByteBuffer buffer, T record) where T : ChampionResultBroadcast =>
        Decode(buffer, record, r =>
        {
            r.CompetitionType = buffer.ReadByte();
            r.Bonus = buffer.ReadUint();
            r.FacebookId = RoomWire.ReadText(buffer, out _);
            r.NickName = RoomWire.ReadText(buffer, out _);
            r.UType = buffer.ReadByte();
            r.Uid = buffer.ReadUint();
        });
}

/// <summary>0x4071: a tournament was won.</summary>
public sealed class CompetitionResultBroadcastInfo : ChampionResultBroadcast
{
    public static CompetitionResultBroadcastInfo DecodeCompetitionResultBroadcastInfo(ByteBuffer buffer) =>
        DecodeResult(buffer, new CompetitionResultBroadcastInfo());
}

/// <summary>0x4129: a lucky-wheel prize was won.</summary>
public sealed class LuckyWheelBroadcast : RoomMessage
{
    public ushort AwardType { get; set; }
    public uint Tid { get; set; }
    public byte UserType { get; set; }
    public uint Uid { get; set; }
    public string FacebookId { get; set; } = "";
    public string Nickname { get; set; } = "";

    public static LuckyWheelBroadcast DecodeLuckyWheelBroadcast(ByteBuffer buffer) =>
        Decode(buffer, new LuckyWheelBroadcast(), r =>
        {
            // The award type takes two bytes here, unlike the one-byte types that open the
            // neighbouring win messages. The fixed part is 2 + 4 + 1 + 4 = 11 bytes, so the first
            // text starts at offset 11.
            r.AwardType = buffer.ReadUshort();
            r.Tid = buffer.ReadUint();
            r.UserType = buffer.ReadByte();
            r.Uid = buffer.ReadUint();
            r.FacebookId = RoomWire.ReadText(buffer, out _);
            r.Nickname = RoomWire.ReadText(buffer, out _);
        });
}

/// <summary>A friend request carried by an inbox message.</summary>
public sealed record AddFriendRequestInfo(byte Gender, uint Uid, byte Utype, string Fbid, string Nick);

/// <summary>0x401D: the inbox count changed; for friend-request types it carries the request.</summary>
public sealed class MessageInfo : RoomMessage
{
    public uint Counts { get; set; }
    public ushort MsgType { get; set; }
    public uint MsgId { get; set; }
    public string Json { get; set; } = "";
    /// <summary>
    /// Null for types other than 1 and 2, for a body that holds just the count, and for a text that
    /// is no JSON object. In the last case Json still holds the text as received.
    /// </summary>
    public AddFriendRequestInfo? Request { get; set; }

    public static MessageInfo DecodeMessageInfo(ByteBuffer buffer) =>
        Decode(buffer, new MessageInfo(), r =>
        {
            r.Counts = buffer.ReadUint();
            // Four bytes are the count alone: the type then stays 0 and nothing more is read.
            // Reading on without this test would take bytes from beyond the body.
            if (r.Header.BodyLen <= 4) return;
            r.MsgType = buffer.ReadUshort();
            // For a type such as 3 the callback ends here: MsgType is set, but MsgId stays 0, Json
            // empty and Request null.
            if (r.MsgType is not (1 or 2)) return;
            r.MsgId = buffer.ReadUint();
            r.Json = RoomWire.ReadText(buffer, out _);
            r.Request = ParseRequest(r.Json);
        });

    // A field of another kind, null or unreadable text reads as 0 or empty; only a text that is no JSON object loses the request.
    private static AddFriendRequestInfo? ParseRequest(string json)
    {
        if (!ServerJson.TryParseObject(json, out var root, out var error))
        {
            PlatformLog.Info("MessageInfo text is not a JSON object: " + error);
            return null;
        }
        // Number returns a long, and in C#'s default unchecked context the casts keep just the low
        // bits: a gender of 300 becomes 44 and a uid of 4294967296 becomes 0. The two texts fall
        // back to empty, so Fbid and Nick are not null here.
        return new AddFriendRequestInfo(
            (byte)Number(root, "gender"), (uint)Number(root, "uid"), (byte)Number(root, "utype"), ServerJson.TextAt(root, "fbid") ?? "", ServerJson.TextAt(root, "nick") ?? "");
    }

    /// <summary>
    /// Works on the field's text, parsed with the invariant culture so that the device's language
    /// plays no part. The text 42 gives 42 and -7 gives -7; 4.5, a missing field or a number too
    /// large for a long gives 0.
    /// </summary>
    private static long Number(Dictionary<string, object?> root, string key) =>
        long.TryParse(ServerJson.TextAt(root, key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
}

/// <summary>A big-slot win broadcast (its command belongs to the big slot machine).</summary>
public sealed class BigSlotRankBroadcastInfo : RoomMessage
{
    public byte SlotType { get; set; }
    public uint GameMoney { get; set; }
    public byte UserType { get; set; }
    public uint UID { get; set; }
    public string FbID { get; set; } = "";
    public string NickName { get; set; } = "";

    public static BigSlotRankBroadcastInfo DecodeBigSlotRankBroadcastInfo(ByteBuffer buffer) =>
        Decode(buffer, new BigSlotRankBroadcastInfo(), r =>
        {
            // The fixed part comes first, 1 + 4 + 1 + 4 = 10 bytes, so the first text starts at
            // offset 10 of the body.
            r.SlotType = buffer.ReadByte();
            r.GameMoney = buffer.ReadUint();
            r.UserType = buffer.ReadByte();
            r.UID = buffer.ReadUint();
            r.FbID = RoomWire.ReadText(buffer, out _);
            r.NickName = RoomWire.ReadText(buffer, out _);
        });
}

/// <summary>A big-slot championship result broadcast.</summary>
public sealed class BigSlotRankAwardResultBroadcastInfo : ChampionResultBroadcast
{
    public static BigSlotRankAwardResultBroadcastInfo DecodeBigSlotRankAwardResultBroadcastInfo(ByteBuffer buffer) =>
        DecodeResult(buffer, new BigSlotRankAwardResultBroadcastInfo());
}
