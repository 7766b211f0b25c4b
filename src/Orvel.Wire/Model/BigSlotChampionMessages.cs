/*
 * Turns big-slot championship messages and a daily winner's notice into records. A static decoder
 * hands FriendWire.Checked a new record, the size in bytes of its fixed part and a callback that
 * reads the fields in wire order, so moving one read shifts what follows it. In the configuration
 * and ranking decoders, a length or count from the wire is measured against the end of the body
 * before it is used. The ranking decoder calls Text for a player's two names. A decoder's result
 * can be null, so callers have to test it.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16624: the championship's enabling level, the server's clock and the periods as JSON.</summary>
public sealed class BigSlotRankConfigInfo : RoomMessage
{
    public short level { get; set; }
    public long systemTime { get; set; }
    public ushort dataLength { get; set; }
    public string json { get; set; } = "";

    public static BigSlotRankConfigInfo? DecodeBigSlotRankConfig(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new BigSlotRankConfigInfo(), 12, nameof(BigSlotRankConfigInfo), r =>
        {
            // Taken before the first read, while the position still stands at the start of the
            // body; computed later, the end would lie too far on by the bytes already read.
            var end = buffer.ReadIndex + r.Header.BodyLen;
            r.level = buffer.ReadShort();
            r.systemTime = buffer.ReadLong();
            r.dataLength = buffer.ReadUshort();
            // A length past the body keeps no half text: the configuration is then empty and reads as no periods.
            r.json = r.dataLength <= end - buffer.ReadIndex ? buffer.ReadString(r.dataLength) : "";
        });
}

/// <summary>One ranked player of a championship period.</summary>
public sealed class BigSlotRankItemModel
{
    public string uid = "", utype = "";
    public long point;
    public uint bonus;
    /// <summary>
    /// These have to stay fields: Text fills them through out arguments, which C# does not allow
    /// for properties.
    /// </summary>
    public short nicknameLength, usernameLength;
    public string nickname = "", username = "";
    /// <summary>0-based position in the list.</summary>
    public int ranking;
}

/// <summary>16625: the ranking of one period, with the asking player's own points.</summary>
public sealed class BigSlotChampionRankInfo : RoomMessage
{
    public byte type { get; set; }
    public byte isHistoryFlag { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public uint point { get; set; }
    public ulong potBonus { get; set; }
    public short infoLength { get; set; }
    public List<BigSlotRankItemModel> rankPlayersInfo { get; set; } = [];

    /// <summary>
    /// The 32 is the fixed part up to and including infoLength: 1 + 1 + 8 + 8 + 4 + 8 + 2 bytes.
    /// </summary>
    public static BigSlotChampionRankInfo? DecodeBigSlotRankInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new BigSlotChampionRankInfo(), 32, nameof(BigSlotChampionRankInfo), r =>
        {
            var end = buffer.ReadIndex + r.Header.BodyLen;
            r.type = buffer.ReadByte();
            r.isHistoryFlag = buffer.ReadByte();
            r.startTime = buffer.ReadLong();
            r.endTime = buffer.ReadLong();
            r.point = buffer.ReadUint();
            r.potBonus = buffer.ReadUlong();
            // The count is signed: zero or a negative value skips both the loop and the note after
            // it, leaving an empty list.
            r.infoLength = buffer.ReadShort();
            // Each entry holds at least 17 bytes; a count the body cannot hold stops at what it holds.
            for (var k = 0; k < r.infoLength && end - buffer.ReadIndex >= 17; k++)
            {
                var item = new BigSlotRankItemModel
                {
                    uid = buffer.ReadUint().ToString(System.Globalization.CultureInfo.InvariantCulture),
                    utype = buffer.ReadByte().ToString(System.Globalization.CultureInfo.InvariantCulture),
                    point = buffer.ReadUint(),
                    bonus = buffer.ReadUint(),
                    ranking = k,
                };
                item.nickname = Text(buffer, end, out item.nicknameLength);
                item.username = Text(buffer, end, out item.usernameLength);
                // An entry whose name overran the body is still added, with that text empty.
                r.rankPlayersInfo.Add(item);
            }
            if (r.rankPlayersInfo.Count < r.infoLength)
                buffer.NoteShortRead($"A championship ranking count of {r.infoLength} is longer than the body; {r.rankPlayersInfo.Count} read.");
        });

    private static string Text(ByteBuffer buffer, int end, out short length)
    {
        length = 0;
        if (end - buffer.ReadIndex < 2) return "";
        length = buffer.ReadShort();
        if (length <= 0) return "";
        if (length > end - buffer.ReadIndex)
        {
            // Jumping to the end finishes the list: with a length of 40 and 10 bytes left, this
            // text is empty, the next Text call finds nothing, and the ranking loop stops because
            // fewer than 17 bytes remain. The out length still says 40.
            buffer.ReadIndex = end;
            return "";
        }
        return buffer.ReadString(length);
    }
}

/// <summary>A daily championship winner's notice; no message is routed to it.</summary>
public sealed class DailySlotChampionWinMssageInfo : RoomMessage
{
    public byte rank { get; set; }
    public uint winMoney { get; set; }
    public string facebookId { get; set; } = "";
    public string nickName { get; set; } = "";
    public byte utype { get; set; }
    public uint uid { get; set; }

    public static DailySlotChampionWinMssageInfo? DecodeSlotWinMssageInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new DailySlotChampionWinMssageInfo(), 14, nameof(DailySlotChampionWinMssageInfo), r =>
        {
            r.rank = buffer.ReadByte();
            r.winMoney = buffer.ReadUint();
            r.facebookId = RoomWire.ReadText(buffer, out _);
            r.nickName = RoomWire.ReadText(buffer, out _);
            // Type and id form one group of 1 + 4 bytes after the texts; with fewer than five
            // readable, both stay 0.
            if (buffer.ReadableBytes >= 5)
            {
                r.utype = buffer.ReadByte();
                r.uid = buffer.ReadUint();
            }
        });
}
