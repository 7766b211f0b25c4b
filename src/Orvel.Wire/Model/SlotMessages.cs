using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>One winning pay line of a big slot spin: which line and how many reels from the left take part.</summary>
public sealed class BigSlotLineData
{
    public byte line_id { get; set; }
    public byte hit_num { get; set; }
}

/// <summary>Free spins the player still owes himself from an earlier visit, with the lines and grade they were won at.</summary>
public sealed class BigSlotFreeSubData
{
    public byte free_times { get; set; }
    public byte line_num { get; set; }
    public uint buyIn { get; set; }
}

/// <summary>16545: the answer to a big slot spin.</summary>
public sealed class BigSlotResultInfo : RoomMessage
{
    public const int Reels = 5, Rows = 3, SymbolKinds = 11;
    private const int FixedBytes = 1 + 8 + 1 + 4 + 1 + 1 + 1 + 1 + 4 + 1 + 1;

    public byte err { get; set; }
    public ulong gameMoney { get; set; }
    public byte slotType { get; set; }
    public uint bonus { get; set; }
    public byte freeFlag { get; set; }
    public byte leftFreeTime { get; set; }
    public byte freeSummaryFlag { get; set; }
    public byte compeltedFreeTime { get; set; }
    public uint totalWonBonus { get; set; }
    public byte slotCols { get; set; }
    public byte slotRows { get; set; }
    /// <summary>The grid [reel, row], row 0 the top.</summary>
    public byte[,] symbols { get; set; } = new byte[Reels, Rows];
    public byte specialSymbol { get; set; }
    public byte specialSymbolTimes { get; set; }
    public byte linesDataNum { get; set; }
    public List<BigSlotLineData> lineDatas { get; set; } = [];

    /// <summary>False when an accepted answer's grid is not 5 × 3 of symbols 1 .. 11 or a line is outside 1 .. 9;
    /// such an answer cannot be drawn and is treated as refused.</summary>
    public bool IsDrawable()
    {
        if (slotCols != Reels || slotRows != Rows) return false;
        foreach (var v in symbols) if (v is < 1 or > SymbolKinds) return false;
        foreach (var l in lineDatas) if (l.line_id is < 1 or > 9 || l.hit_num > Reels) return false;
        return true;
    }

    public static BigSlotResultInfo? DecodeBigSlotResultInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new BigSlotResultInfo(), FixedBytes, nameof(BigSlotResultInfo), r =>
        {
            r.err = buffer.ReadByte();
            r.gameMoney = buffer.ReadUlong();
            r.slotType = buffer.ReadByte();
            r.bonus = buffer.ReadUint();
            r.freeFlag = buffer.ReadByte();
            r.leftFreeTime = buffer.ReadByte();
            r.freeSummaryFlag = buffer.ReadByte();
            r.compeltedFreeTime = buffer.ReadByte();
            r.totalWonBonus = buffer.ReadUint();
            r.slotCols = buffer.ReadByte();
            r.slotRows = buffer.ReadByte();
            var cells = RoomWire.Fit(buffer, r.slotCols * r.slotRows, 1);
            // The grid is kept 5 × 3 whatever the wire says; cells outside it are read past, and IsDrawable reports the mismatch.
            for (var n = 0; n < cells; n++)
            {
                var v = buffer.ReadByte();
                var (i, j) = r.slotRows == 0 ? (0, 0) : (n / r.slotRows, n % r.slotRows);
                if (i < Reels && j < Rows) r.symbols[i, j] = v;
            }
            r.specialSymbol = buffer.ReadByte();
            r.specialSymbolTimes = buffer.ReadByte();
            r.linesDataNum = buffer.ReadByte();
            var lines = RoomWire.Fit(buffer, r.linesDataNum, 2);
            for (var n = 0; n < lines; n++) r.lineDatas.Add(new BigSlotLineData { line_id = buffer.ReadByte(), hit_num = buffer.ReadByte() });
        });
}

/// <summary>16546: the big slot's start state: the chips and the free spins still owed.</summary>
public sealed class BigSlotIniResultInfo : RoomMessage
{
    public ulong gameMoney { get; set; }
    public byte slotType { get; set; }
    public byte dataNum { get; set; }
    public List<BigSlotFreeSubData> slotFreeDatas { get; set; } = [];

    public static BigSlotIniResultInfo? DecodeBigSlotIniResultInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new BigSlotIniResultInfo(), 10, nameof(BigSlotIniResultInfo), r =>
        {
            r.gameMoney = buffer.ReadUlong();
            r.slotType = buffer.ReadByte();
            r.dataNum = buffer.ReadByte();
            var n = RoomWire.Fit(buffer, r.dataNum, 6);
            for (var k = 0; k < n; k++)
                r.slotFreeDatas.Add(new BigSlotFreeSubData { free_times = buffer.ReadByte(), line_num = buffer.ReadByte(), buyIn = buffer.ReadUint() });
        });
}

/// <summary>One row of the big slot's winners list.</summary>
public sealed class BigSlotRankUserData
{
    public uint uID { get; set; }
    public byte userType { get; set; }
    public uint money { get; set; }
    public string fbID { get; set; } = "";
    public string nickName { get; set; } = "";
    public int rank { get; set; }
}

/// <summary>16555: the big slot's winners list and its time stamp.</summary>
public sealed class BigSlotRankInfo : RoomMessage
{
    public ulong lastUpdataTime { get; set; }
    public ushort dataLength { get; set; }
    public List<BigSlotRankUserData> rankDatas { get; set; } = [];

    public static BigSlotRankInfo? DecodeBigSlotRankInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new BigSlotRankInfo(), 10, nameof(BigSlotRankInfo), r =>
        {
            // Every read stays inside the body, so a garbled count or length never reads the packets behind it.
            var end = buffer.ReadIndex + r.Header.BodyLen;
            r.lastUpdataTime = buffer.ReadUlong();
            r.dataLength = buffer.ReadUshort();
            for (var k = 0; k < r.dataLength && end - buffer.ReadIndex >= 13; k++)
            {
                var row = new BigSlotRankUserData { uID = buffer.ReadUint(), userType = buffer.ReadByte(), money = buffer.ReadUint(), rank = k + 1 };
                row.fbID = BodyText(buffer, end);
                row.nickName = BodyText(buffer, end);
                r.rankDatas.Add(row);
            }
            if (r.rankDatas.Count < r.dataLength) buffer.NoteShortRead($"A count of {r.dataLength} is longer than the body; {r.rankDatas.Count} read.");
        });

    private static string BodyText(ByteBuffer buffer, int end)
    {
        if (end - buffer.ReadIndex < 2) return "";
        var length = buffer.ReadUshort();
        if (length == 0) return "";
        if (length > end - buffer.ReadIndex)
        {
            buffer.ReadIndex = end;
            return "";
        }
        return buffer.ReadString(length);
    }
}

/// <summary>16485: the result of the local player's table slot spin.</summary>
public sealed class SlotResultInfo : RoomMessage
{
    public const int TestBodyLength = 44;

    public ulong gameMoney { get; set; }
    public byte slotType { get; set; }
    public byte[] slotData { get; set; } = new byte[3];
    public uint slotMoney { get; set; }
    public uint[] allPotValue { get; set; } = new uint[5];
    public uint test_id { get; set; }
    public uint test_checksum { get; set; }

    /// <summary>False when a symbol is outside 1 .. 7: such a result cannot be drawn.</summary>
    public bool IsDrawable() => slotData.All(s => s is >= 1 and <= 7) && slotType is >= 1 and <= 10;

    public static SlotResultInfo? DecodeSlotResultInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new SlotResultInfo(), 36, nameof(SlotResultInfo), r =>
        {
            r.gameMoney = buffer.ReadUlong();
            r.slotType = buffer.ReadByte();
            for (var i = 0; i < 3; i++) r.slotData[i] = buffer.ReadByte();
            r.slotMoney = buffer.ReadUint();
            for (var i = 0; i < 5; i++) r.allPotValue[i] = buffer.ReadUint();
            if (r.Header.BodyLen != TestBodyLength) return;
            r.test_id = buffer.ReadUint();
            r.test_checksum = buffer.ReadUint();
        });

    public override string ToString()
    {
        var sum = unchecked(slotType + slotData[0] + slotData[1] + slotData[2] + test_id + slotMoney);
        return $"{test_id} {slotType} {slotData[0]} {slotData[1]} {slotData[2]} {test_checksum} {(sum == test_checksum ? "True" : "False")}";
    }
}

/// <summary>16486: the progressive pot of each table slot level, level 1 first.</summary>
public sealed class SynSlotPotInfo : RoomMessage
{
    public uint[] pots { get; set; } = new uint[5];

    public static SynSlotPotInfo? DecodeSynSlotPotInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new SynSlotPotInfo(), 20, nameof(SynSlotPotInfo), r =>
        {
            for (var i = 0; i < 5; i++) r.pots[i] = buffer.ReadUint();
        });
}
