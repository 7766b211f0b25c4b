/*
 * Decodes the Happy Easter messages (status, event, redemption outcome, egg update and ranking)
 * and builds the three requests. Each decoder fills a new record inside ActivityWire.Guarded and
 * returns false from its callback when SeasonalWire.Fits finds the body too short, which drops the
 * record. Fields carry no tags on the wire, so the order of the reads is the format. The status
 * and ranking bodies vary in length: there the body's end is taken before the first read, and each
 * count or text length is checked against it before the data it announces is read.
 */
using Orvel.Wire.Socket;

namespace Orvel.Model.HappyEasterModel;

/// <summary>One redemption tier: its egg cost and prize.</summary>
public sealed class HappyEasterAwardConfig
{
    /// <summary>
    /// Also the value that HappyEasterReq.AwardReq sends to name the chosen tier.
    /// </summary>
    public int eggNum { get; set; }
    public int type { get; set; }
    public int tid { get; set; }
}

/// <summary>16699: the Happy Easter status: dates, the hen house, eggs and progress, the tiers and rank bonuses.</summary>
public sealed class HappyEasterConfig : RoomMessage
{
    public byte apiLevel { get; set; }
    public sbyte errCode { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public long showEndTime { get; set; }
    public long sysTime { get; set; }
    public int minChips { get; set; }
    public byte status { get; set; }
    public int eggs { get; set; }
    public int progress { get; set; }
    public int games { get; set; }
    public List<HappyEasterAwardConfig> redemptionList { get; set; } = [];
    public List<int> awardCfgList { get; set; } = [];
    public short sendEggsPerDay { get; set; }
    public byte loginFlag { get; set; }

    /// <summary>Counts are checked against the body: a negative one reads as none, an overrunning one drops the record.</summary>
    public static HappyEasterConfig? DecodeActivityConfig(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HappyEasterConfig(), r =>
    {
        var end = SeasonalWire.BodyEnd(buffer, r);
        // 53 bytes: two single bytes, four longs, minChips, status, three ints and the 2-byte tier
        // count that is read further down.
        if (!SeasonalWire.Fits(buffer, end, 1, 2 + 4 * 8 + 4 + 1 + 3 * 4 + 2)) return false;
        r.apiLevel = buffer.ReadByte();
        r.errCode = (sbyte)buffer.ReadByte();
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.showEndTime = buffer.ReadLong();
        r.sysTime = buffer.ReadLong();
        r.minChips = buffer.ReadInt();
        r.status = buffer.ReadByte();
        r.eggs = buffer.ReadInt();
        r.progress = buffer.ReadInt();
        r.games = buffer.ReadInt();
        // The count is signed on the wire. With -1 no tier is read, and the next two bytes are
        // taken as the count of rank bonuses.
        int n = Math.Max((short)0, buffer.ReadShort());
        if (!SeasonalWire.Fits(buffer, end, n, 12)) return false;
        // Initializer members are evaluated in the order written, so eggNum, type, tid here is the
        // wire order; rearranging them would swap their values without any error. Each tier takes
        // the 12 bytes checked above.
        for (var i = 0; i < n; i++) r.redemptionList.Add(new HappyEasterAwardConfig { eggNum = buffer.ReadInt(), type = buffer.ReadInt(), tid = buffer.ReadInt() });
        if (!SeasonalWire.Fits(buffer, end, 1, 2)) return false;
        int m = Math.Max((short)0, buffer.ReadShort());
        // Covers the bonuses and the three bytes after them, sendEggsPerDay and loginFlag, in one
        // check: with m = 2 that is 2 * 4 + 3 = 11 bytes.
        if (!SeasonalWire.Fits(buffer, end, m * 4 + 3, 1)) return false;
        for (var i = 0; i < m; i++) r.awardCfgList.Add(buffer.ReadInt());
        r.sendEggsPerDay = buffer.ReadShort();
        r.loginFlag = buffer.ReadByte();
        return true;
    });
}

/// <summary>16700: 1 the welcome, 2 the hen house was activated.</summary>
public sealed class HappyEasterActivityEvent : RoomMessage
{
    public byte type { get; set; }

    public static HappyEasterActivityEvent? DecodeActivityEvent(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HappyEasterActivityEvent(), r =>
    {
        if (!SeasonalWire.Fits(buffer, SeasonalWire.BodyEnd(buffer, r), 1, 1)) return false;
        r.type = buffer.ReadByte();
        return true;
    });
}

/// <summary>16701: a redemption's outcome.</summary>
public sealed class HappyEasterAwardResult : RoomMessage
{
    public sbyte errCode { get; set; }
    public int eggs { get; set; }
    public int usedEggs { get; set; }
    public int awardType { get; set; }
    public int awardTid { get; set; }
    public long gamemoney { get; set; }

    public static HappyEasterAwardResult? DecodeAwardResult(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HappyEasterAwardResult(), r =>
    {
        // 25 bytes: the code, four ints and a long. They are required whatever the code is, so a
        // failed redemption must carry the full body too.
        if (!SeasonalWire.Fits(buffer, SeasonalWire.BodyEnd(buffer, r), 1, 1 + 4 * 4 + 8)) return false;
        r.errCode = (sbyte)buffer.ReadByte();
        r.eggs = buffer.ReadInt();
        r.usedEggs = buffer.ReadInt();
        r.awardType = buffer.ReadInt();
        r.awardTid = buffer.ReadInt();
        r.gamemoney = buffer.ReadLong();
        return true;
    });
}

/// <summary>16702: eggs laid at a table.</summary>
public sealed class HappyEasterEggsUpdateConfig : RoomMessage
{
    public int addEggsNum { get; set; }
    public int curEggsNum { get; set; }
    public int percent { get; set; }

    public static HappyEasterEggsUpdateConfig? DecodeEggsUpdate(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HappyEasterEggsUpdateConfig(), r =>
    {
        if (!SeasonalWire.Fits(buffer, SeasonalWire.BodyEnd(buffer, r), 1, 12)) return false;
        r.addEggsNum = buffer.ReadInt();
        r.curEggsNum = buffer.ReadInt();
        r.percent = buffer.ReadInt();
        return true;
    });
}

/// <summary>One ranked player of the egg ranking.</summary>
public sealed class HappyEasterAwardItem
{
    public uint uid { get; set; }
    public byte gender { get; set; }
    public byte utype { get; set; }
    public uint eggs { get; set; }
    public uint bonus { get; set; }
    public string playerName { get; set; } = "";
    public string playerName1 { get; set; } = "";
    /// <summary>
    /// Zero-based place in the list, set from the loop counter and not read from the wire; the
    /// first player received gets 0.
    /// </summary>
    public int rankIndex { get; set; }
}

/// <summary>16703: the egg ranking; -1 carries no list.</summary>
public sealed class HappyEasterRankList : RoomMessage
{
    public sbyte errCode { get; set; }
    public long startTime { get; set; }
    public long endTime { get; set; }
    public long showEndTime { get; set; }
    public uint totalEggs { get; set; }
    public uint eggs { get; set; }
    public List<HappyEasterAwardItem> awardList { get; set; } = [];

    /// <summary>The count is checked against the body and every text length too: an overrun drops the record.</summary>
    public static HappyEasterRankList? DecodeRankList(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HappyEasterRankList(), r =>
    {
        var end = SeasonalWire.BodyEnd(buffer, r);
        // Only the code is required at first, because a -1 answer may end right after it.
        if (!SeasonalWire.Fits(buffer, end, 1, 1)) return false;
        r.errCode = (sbyte)buffer.ReadByte();
        // The record is kept with its times and totals at zero and its list empty, so a reader
        // must look at errCode first. Any other code goes on to the full layout.
        if (r.errCode == -1) return true;
        // 34 bytes: three longs, two uints and the 2-byte player count.
        if (!SeasonalWire.Fits(buffer, end, 1, 3 * 8 + 2 * 4 + 2)) return false;
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.showEndTime = buffer.ReadLong();
        r.totalEggs = buffer.ReadUint();
        r.eggs = buffer.ReadUint();
        int count = buffer.ReadUshort();
        // Each player takes at least 18 bytes: the count cannot promise more players than the body holds.
        if (!SeasonalWire.Fits(buffer, end, count, 4 + 1 + 1 + 4 + 4 + 2 + 2)) return false;
        for (var i = 0; i < count; i++)
        {
            // The members are read in the order written, which is the wire order; moving one would
            // shift the values of the others.
            var item = new HappyEasterAwardItem { uid = buffer.ReadUint(), gender = buffer.ReadByte(), utype = buffer.ReadByte(), eggs = buffer.ReadUint(), bonus = buffer.ReadUint(), rankIndex = i };
            var length = buffer.ReadUshort();
            // The extra 2 bytes are the length of the second name, which gets no check of its own:
            // a 5-byte first name needs 7 bytes here.
            if (!SeasonalWire.Fits(buffer, end, length + 2, 1)) return false;
            // A null from Utf8 becomes an empty name, so it costs one text and not the whole
            // ranking.
            item.playerName = ActivityWire.Utf8(buffer, length) ?? "";
            length = buffer.ReadUshort();
            if (!SeasonalWire.Fits(buffer, end, length, 1)) return false;
            item.playerName1 = ActivityWire.Utf8(buffer, length) ?? "";
            // Added only after both names are read. An overrun at a later player still drops the
            // whole record, not just that player.
            r.awardList.Add(item);
        }
        return true;
    });
}

/// <summary>The three Happy Easter requests.</summary>
public static class HappyEasterReq
{
    public static Packet StatusReq() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_EASTER_2019_ACTIVITYS_STATUS_REQ);

    /// <summary>4284: i32 the egg cost of the chosen tier.</summary>
    public static Packet AwardReq(int eggs)
    {
        // Four bytes, the size of the single int written next.
        var body = new ByteBuffer(4);
        body.WriteInt(eggs);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_EASTER_2019_ACTIVITYS_AWARD_REQ, body);
    }

    public static Packet RankListReq() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_EASTER_2019_ACTIVITYS_RANK_LIST_REQ);
}
