using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>Reads bounded by the message's own body, so a count or length that overruns it never reads the next
/// message's bytes.</summary>
internal static class LeagueWire
{
    public static int End(ByteBuffer buffer, RoomMessage r) => buffer.ReadIndex + r.Header.BodyLen;

    public static bool Has(ByteBuffer buffer, int end, long bytes)
    {
        if (buffer.ReadIndex + bytes <= end && (bytes == 0 || buffer.CanRead(1, (int)Math.Min(int.MaxValue, bytes)))) return true;
        buffer.NoteShortRead($"League message {buffer.ReadIndex}: {bytes} bytes needed, {Math.Max(0, end - buffer.ReadIndex)} left in its body.");
        return false;
    }
}

/// <summary>Where a ranking row stands in its group; <see cref="Default"/> marks a divider row.</summary>
public enum LeagueLevelState : byte { Up = 0, Constant = 1, Down = 2, Default = 3 }

/// <summary>16668: the season record. The times are kept class-wide, as every view reads the last season's.</summary>
public sealed class LeagueActivity : RoomMessage
{
    private static readonly WorldValue<long> _startTimeInWorld = new();
    public static ref long startTime => ref _startTimeInWorld.Ref;
    private static readonly WorldValue<long> _endTimeInWorld = new();
    public static ref long endTime => ref _endTimeInWorld.Ref;
    private static readonly WorldValue<long> _systemTimeInWorld = new();
    public static ref long systemTime => ref _systemTimeInWorld.Ref;
    private static readonly WorldValue<uint> _durationInWorld = new();
    public static ref uint duration => ref _durationInWorld.Ref;

    public byte err { get; set; }
    public uint leagueId { get; set; }
    public ushort level { get; set; }
    public ushort max_openLevel { get; set; }
    public ushort min_openLevel { get; set; }

    /// <summary>Seconds between the end of play and the end of the season cycle.</summary>
    public static float GetWaitTime() => startTime + duration - endTime;

    public static LeagueActivity? Decode(ByteBuffer buffer)
    {
        long start = 0, stop = 0, now = 0;
        uint length = 0;
        var record = ActivityWire.Guarded(buffer, new LeagueActivity(), r =>
        {
            var end = LeagueWire.End(buffer, r);
            if (!LeagueWire.Has(buffer, end, 1 + 8 * 3 + 4 + 2 * 3 + 4)) return false;
            r.err = buffer.ReadByte();
            start = buffer.ReadLong();
            stop = buffer.ReadLong();
            now = buffer.ReadLong();
            r.leagueId = buffer.ReadUint();
            r.level = buffer.ReadUshort();
            r.max_openLevel = buffer.ReadUshort();
            r.min_openLevel = buffer.ReadUshort();
            length = buffer.ReadUint();
            return true;
        });
        if (record == null) return null;
        // Written only for a whole record, so a short one leaves the last season's times as they were.
        startTime = start; endTime = stop; systemTime = now; duration = length;
        return record;
    }

    /// <summary>Any league request: a header and an empty body.</summary>
    public static Packet RequestLeagueStatus(ushort command) => SocketCode.BuildPacket(command);
}

/// <summary>One ranking row, or a divider row of the display list (<see cref="levelState"/> Default).</summary>
public sealed class LeagueRankUnitData
{
    /// <summary>1-based position; for a divider 0 (promotion), 1 (stay) or 2 (relegation).</summary>
    public int rank;
    public uint uid;
    public ushort level;
    public byte gender;
    public byte utype;
    public ushort nickNum;
    public string nick = "";
    public ushort faceBookIdNum;
    public string fbId = "";
    public ulong point;
    public string tips = "";
    public LeagueLevelState levelState = LeagueLevelState.Constant;
}

/// <summary>16669 (own group, <see cref="rankType"/> 1) and 16670 (all-server, 2).</summary>
public sealed class MyLeagueData : RoomMessage
{
    public const byte OwnGroup = 1, AllServer = 2;

    public byte err { get; set; }
    public ushort leagueGroupId { get; set; }
    public byte rankType { get; set; }
    public ushort level { get; set; }
    public ulong startExp { get; set; }
    public ulong endExp { get; set; }
    public ulong curExp { get; set; }
    public ushort levelUp { get; set; }
    /// <summary>After decoding: the first relegated rank (promotion count + stay count + 1).</summary>
    public ushort levelDown { get; set; }
    public ushort num { get; set; }
    public LeagueRankUnitData[] leagueRankDatas { get; set; } = [];
    /// <summary>The local player's position in the rows; 0 when absent.</summary>
    public int rank { get; set; }

    public static MyLeagueData? DecodeMyLeagueRank(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new MyLeagueData { rankType = OwnGroup }, r =>
    {
        var end = LeagueWire.End(buffer, r);
        if (!LeagueWire.Has(buffer, end, 1)) return false;
        r.err = buffer.ReadByte();
        if (r.err != 0) return true;
        if (!LeagueWire.Has(buffer, end, 2 + 2 + 8 * 3 + 2 * 3)) return false;
        r.leagueGroupId = buffer.ReadUshort();
        r.level = buffer.ReadUshort();
        r.startExp = buffer.ReadUlong();
        r.curExp = buffer.ReadUlong();
        r.endExp = buffer.ReadUlong();
        r.levelUp = buffer.ReadUshort();
        // Widened: a server's stay count near the top of 16 bits must not wrap into a small relegation rank.
        r.levelDown = (ushort)Math.Min(ushort.MaxValue, r.levelUp + buffer.ReadUshort() + 1);
        r.num = buffer.ReadUshort();
        return ReadRows(buffer, r, end);
    });

    public static MyLeagueData? DecodeWolrdRank(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new MyLeagueData { rankType = AllServer }, r =>
    {
        var end = LeagueWire.End(buffer, r);
        if (!LeagueWire.Has(buffer, end, 3)) return false;
        r.err = buffer.ReadByte();
        r.num = buffer.ReadUshort();
        return r.err != 0 || ReadRows(buffer, r, end);
    });

    private static bool ReadRows(ByteBuffer buffer, MyLeagueData r, int end)
    {
        var rows = new LeagueRankUnitData[r.num];
        for (var i = 0; i < rows.Length; i++)
        {
            if (!LeagueWire.Has(buffer, end, 4 + 1 + 1 + 2 + 8 + 2)) return false;
            var row = new LeagueRankUnitData
            {
                rank = i + 1, uid = buffer.ReadUint(), utype = buffer.ReadByte(), gender = buffer.ReadByte(),
                level = buffer.ReadUshort(), point = buffer.ReadUlong(),
            };
            row.faceBookIdNum = buffer.ReadUshort();
            if (!LeagueWire.Has(buffer, end, row.faceBookIdNum) || ActivityWire.Utf8(buffer, row.faceBookIdNum) is not { } fb) return false;
            row.fbId = fb;
            if (!LeagueWire.Has(buffer, end, 2)) return false;
            row.nickNum = buffer.ReadUshort();
            if (!LeagueWire.Has(buffer, end, row.nickNum) || ActivityWire.Utf8(buffer, row.nickNum) is not { } nick) return false;
            row.nick = nick;
            rows[i] = row;
        }
        r.leagueRankDatas = rows;
        return true;
    }

    /// <summary>Marks the zones of an own-group ranking and finds the local player's row; run on the main thread with
    /// the season's highest level, so the worker never reads the season record while it is replaced.</summary>
    public static void MarkZones(MyLeagueData data, uint localUid, ushort maxOpenLevel)
    {
        data.rank = 0;
        foreach (var row in data.leagueRankDatas)
        {
            if (data.rankType != OwnGroup) row.levelState = LeagueLevelState.Constant;
            else if (row.rank <= data.levelUp && data.levelUp != 0)
                row.levelState = row.level < maxOpenLevel ? LeagueLevelState.Up : LeagueLevelState.Constant;
            else if (row.rank >= data.levelDown && data.levelDown != 0) row.levelState = LeagueLevelState.Down;
            else row.levelState = LeagueLevelState.Constant;
            if (row.uid == localUid && data.rank == 0) data.rank = row.rank;
        }
    }

    /// <summary>The own group's display list: the rows with a divider after the last row of each zone.</summary>
    /// <param name="tip">The divider's text for (divider rank 0/1/2, level to name).</param>
    public static List<LeagueRankUnitData>? ParseMyLeague(MyLeagueData? data, Func<int, ushort, string> tip)
    {
        if (data == null) return null;
        var list = new List<LeagueRankUnitData>(data.leagueRankDatas.Length + 3);
        var rows = data.leagueRankDatas;
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            list.Add(row);
            if (row.levelState == LeagueLevelState.Up && row.rank == data.levelUp)
                list.Add(Divider(0, tip(0, (ushort)Math.Min(ushort.MaxValue, data.level + 1))));
            else if (row.levelState == LeagueLevelState.Constant && row.rank == data.levelDown - 1)
                list.Add(Divider(1, tip(1, data.level)));
            if (i == rows.Length - 1 && row.levelState == LeagueLevelState.Down)
                list.Add(Divider(2, tip(2, data.level <= 1 ? (ushort)1 : (ushort)(data.level - 1))));
        }
        return list;
    }

    private static LeagueRankUnitData Divider(int rank, string tips) => new() { rank = rank, tips = tips, levelState = LeagueLevelState.Default };
}

/// <summary>16671: the level-up reward, one bonus per level gained.</summary>
public sealed class LeagueLevelUpData : RoomMessage
{
    public ushort level { get; set; }
    public uint bonus { get; set; }
    public ulong gameMoney { get; set; }
    public ushort lastLevel { get; set; }
    public uint[] levelBonus { get; set; } = [];

    public static LeagueLevelUpData? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new LeagueLevelUpData(), r =>
    {
        var end = LeagueWire.End(buffer, r);
        if (!LeagueWire.Has(buffer, end, 2 + 4 + 8 + 2)) return false;
        r.level = buffer.ReadUshort();
        r.bonus = buffer.ReadUint();
        r.gameMoney = buffer.ReadUlong();
        r.lastLevel = buffer.ReadUshort();
        if (r.level <= r.lastLevel) return true;
        var n = r.level - r.lastLevel;
        if (!LeagueWire.Has(buffer, end, n * 4)) return false;
        r.levelBonus = new uint[n];
        for (var i = 0; i < n; i++) r.levelBonus[i] = buffer.ReadUint();
        return true;
    });
}

/// <summary>16672: joined a league (decoded, not acted upon).</summary>
public sealed class LeagueJoinInfo : RoomMessage
{
    public ushort leagueId { get; set; }
    public ushort level { get; set; }

    public static LeagueJoinInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new LeagueJoinInfo(), r =>
    {
        var end = LeagueWire.End(buffer, r);
        if (!LeagueWire.Has(buffer, end, 4)) return false;
        r.leagueId = buffer.ReadUshort();
        r.level = buffer.ReadUshort();
        return true;
    });
}

/// <summary>16673: the player's rank in the group moved. A state outside 1..3 on the wire drops the record, as it
/// would index the zone colours out of range.</summary>
public sealed class LeagueSynInfo : RoomMessage
{
    public ushort leagueId { get; set; }
    public ushort rank { get; set; }
    public LeagueLevelState state { get; set; }

    public static LeagueSynInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new LeagueSynInfo(), r =>
    {
        var end = LeagueWire.End(buffer, r);
        if (!LeagueWire.Has(buffer, end, 5)) return false;
        r.leagueId = buffer.ReadUshort();
        r.rank = buffer.ReadUshort();
        var wire = buffer.ReadByte();
        if (wire is < 1 or > 3)
        {
            PlatformLog.Warning($"League rank sync with an unknown zone {wire} ignored.");
            return false;
        }
        r.state = (LeagueLevelState)(wire - 1);
        return true;
    });
}

/// <summary>16674: the season is being settled (1) or the next one has not started (2).</summary>
public sealed class LeagueSummaryNotice : RoomMessage
{
    public byte type { get; set; }
    public uint league_time { get; set; }

    public static LeagueSummaryNotice? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new LeagueSummaryNotice(), r =>
    {
        var end = LeagueWire.End(buffer, r);
        if (!LeagueWire.Has(buffer, end, 5)) return false;
        r.type = buffer.ReadByte();
        r.league_time = buffer.ReadUint();
        return true;
    });
}

/// <summary>16675: the level table of points, index 0 = level 1.</summary>
public sealed class LeagueLevelInfo : RoomMessage
{
    public ushort per { get; set; }
    public ushort maxLevel { get; set; }
    public ulong[] levelExpArr { get; set; } = [];
    /// <summary>Per level, the points shown as needed to rise: "---" for level 1, else 70 % into the level below's range.</summary>
    public string[] upExpArr { get; set; } = [];

    public static LeagueLevelInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new LeagueLevelInfo(), r =>
    {
        var end = LeagueWire.End(buffer, r);
        if (!LeagueWire.Has(buffer, end, 4)) return false;
        r.per = buffer.ReadUshort();
        r.maxLevel = buffer.ReadUshort();
        if (!LeagueWire.Has(buffer, end, r.maxLevel * 8)) return false;
        r.levelExpArr = new ulong[r.maxLevel];
        for (var i = 0; i < r.maxLevel; i++) r.levelExpArr[i] = buffer.ReadUlong();
        r.upExpArr = new string[r.maxLevel];
        for (var k = 0; k < r.maxLevel; k++)
        {
            if (k == 0) { r.upExpArr[k] = "---"; continue; }
            var low = r.levelExpArr[k - 1];
            var high = r.levelExpArr[k];
            var value = unchecked(low + (high - low) * 70 / 100);
            r.upExpArr[k] = value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
        return true;
    });
}
