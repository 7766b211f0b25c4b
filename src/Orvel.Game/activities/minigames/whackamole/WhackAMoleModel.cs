using System.Globalization;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Foundation;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Activities.Minigames.Whackamole;

/// <summary>One exchange entry: award type, award id or amount, and the points it costs.</summary>
public sealed class WhackAMoleAwardConfig
{
    public uint type;
    public uint tid;
    public uint point_num;
}

/// <summary>Ranks <see cref="low"/> to <see cref="high"/> receive <see cref="bonus"/> chips each.</summary>
public sealed class WhackAMoleFinalPrizesConfig
{
    public uint low;
    public uint high;
    public uint bonus;
}

/// <summary>The fifteen game settings of the configuration string, in its order.</summary>
public sealed class WhackAMoleGameConfig
{
    public const int FieldCount = 15;

    public float speedInit, speedRate, speedLimit, createInit, createRate, createLimit;
    public int gameTime, addPointMoleRate, doublePointMoleRate, reducePointMoleRate, addTimeMoleRate, addPoint, doublePoint, reducePoint, addTime;

    /// <summary>The seed the server gave this round, when the string carries one after the fifteen settings; 0 otherwise.</summary>
    public int seed;

    /// <summary>The first '|' part split at ','; null when it is missing, has fewer than fifteen fields or a field that is
    /// not a number (one warning then: the earlier settings stay).</summary>
    public static WhackAMoleGameConfig? Parse(string? cfg)
    {
        if (string.IsNullOrEmpty(cfg)) return null;
        var first = cfg.Split('|')[0];
        if (first.Length == 0) return null;
        var f = first.Split(',');
        if (f.Length < FieldCount) return null;
        var floats = new float[6];
        var ints = new int[9];
        for (var i = 0; i < 6; i++)
            if (!float.TryParse(f[i], NumberStyles.Float, CultureInfo.InvariantCulture, out floats[i])) return Bad(f[i]);
        for (var i = 0; i < 9; i++)
            if (!int.TryParse(f[6 + i], NumberStyles.Integer, CultureInfo.InvariantCulture, out ints[i])) return Bad(f[6 + i]);
        var c = new WhackAMoleGameConfig
        {
            speedInit = floats[0], speedRate = floats[1], speedLimit = floats[2], createInit = floats[3], createRate = floats[4], createLimit = floats[5],
            gameTime = ints[0], addPointMoleRate = ints[1], doublePointMoleRate = ints[2], reducePointMoleRate = ints[3], addTimeMoleRate = ints[4],
            addPoint = ints[5], doublePoint = ints[6], reducePoint = ints[7], addTime = ints[8],
        };
        if (f.Length > FieldCount && int.TryParse(f[FieldCount], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) c.seed = seed;
        return c;
    }

    private static WhackAMoleGameConfig? Bad(string field)
    {
        PlatformLog.Warning("Whack-a-mole game settings dropped: \"" + field + "\" is not a number.");
        return null;
    }
}

/// <summary>16659: the event's dates, prices, exchange entries, the player's tickets and points, the game string and the rank prizes.</summary>
public sealed class WhackAMoleActivityConfig : RoomMessage
{
    public sbyte error_code;
    public byte api_level;
    public long start_tm, end_tm, show_end_tm, sys_tm;
    public uint buyin, buyin_vip, ticket_points, small_blind;
    public ushort awardNumber;
    public List<WhackAMoleAwardConfig> awardConfigs = [];
    public uint current_ticket, total_points;
    public ushort cfg_len;
    public string cfg = "";
    public ushort final_prizes_num;
    public List<WhackAMoleFinalPrizesConfig> finalPrizes = [];

    /// <summary>The configuration layout this client reads.</summary>
    public const byte ApiLevel = 1;

    /// <summary>Whether the record carries event data in the layout this client reads.</summary>
    public bool IsReadable => error_code != -1 && api_level <= ApiLevel;

    public static WhackAMoleActivityConfig? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new WhackAMoleActivityConfig(), r =>
    {
        var end = buffer.ReadIndex + r.Header.BodyLen;
        if (!BodyFit.Fits(buffer, end, 1, 1)) return false;
        r.error_code = (sbyte)buffer.ReadByte();
        if (r.error_code == -1) return true;
        if (!BodyFit.Fits(buffer, end, 1, 1)) return false;
        r.api_level = buffer.ReadByte();
        if (r.api_level > ApiLevel) return true;
        if (!BodyFit.Fits(buffer, end, 1, 4 * 8 + 4 * 4 + 2)) return false;
        r.start_tm = buffer.ReadLong();
        r.end_tm = buffer.ReadLong();
        r.show_end_tm = buffer.ReadLong();
        r.sys_tm = buffer.ReadLong();
        r.buyin = buffer.ReadUint();
        r.buyin_vip = buffer.ReadUint();
        r.ticket_points = buffer.ReadUint();
        r.small_blind = buffer.ReadUint();
        r.awardNumber = buffer.ReadUshort();
        if (!BodyFit.Fits(buffer, end, r.awardNumber, 12)) return false;
        for (var i = 0; i < r.awardNumber; i++)
            r.awardConfigs.Add(new WhackAMoleAwardConfig { type = buffer.ReadUint(), tid = buffer.ReadUint(), point_num = buffer.ReadUint() });
        if (!BodyFit.Fits(buffer, end, 1, 10)) return false;
        r.current_ticket = buffer.ReadUint();
        r.total_points = buffer.ReadUint();
        r.cfg_len = buffer.ReadUshort();
        if (!BodyFit.Fits(buffer, end, r.cfg_len, 1)) return false;
        r.cfg = ActivityWire.Utf8(buffer, r.cfg_len) ?? "";
        if (!BodyFit.Fits(buffer, end, 1, 2)) return false;
        r.final_prizes_num = buffer.ReadUshort();
        if (!BodyFit.Fits(buffer, end, r.final_prizes_num, 12)) return false;
        for (var i = 0; i < r.final_prizes_num; i++)
            r.finalPrizes.Add(new WhackAMoleFinalPrizesConfig { low = buffer.ReadUint(), high = buffer.ReadUint(), bonus = buffer.ReadUint() });
        return true;
    });
}

/// <summary>16660: the answer to a game's report.</summary>
public sealed class WhackAMolePointResult : RoomMessage
{
    public sbyte err_code;
    public uint ticket, points, ticket_num_in_round, point_num;

    public static WhackAMolePointResult? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WhackAMolePointResult(), 17, r =>
    {
        r.err_code = (sbyte)buffer.ReadByte();
        r.ticket = buffer.ReadUint();
        r.points = buffer.ReadUint();
        r.ticket_num_in_round = buffer.ReadUint();
        r.point_num = buffer.ReadUint();
    });
}

/// <summary>16661: the answer to an exchange.</summary>
public sealed class WhackAMoleAwardResult : RoomMessage
{
    public sbyte err_code;
    public byte type;
    public short id;
    public uint ticket, points, award_type, award_tid;
    public ulong gamemoney;

    public static WhackAMoleAwardResult? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WhackAMoleAwardResult(), 1 + 1 + 2 + 16 + 8, r =>
    {
        r.err_code = (sbyte)buffer.ReadByte();
        r.type = buffer.ReadByte();
        r.id = buffer.ReadShort();
        r.ticket = buffer.ReadUint();
        r.points = buffer.ReadUint();
        r.award_type = buffer.ReadUint();
        r.award_tid = buffer.ReadUint();
        r.gamemoney = buffer.ReadUlong();
    });
}

/// <summary>16662: the answer to a ticket purchase.</summary>
public sealed class WhackAMoleTicketResult : RoomMessage
{
    public sbyte err_code;
    public uint ticket;
    public ulong gamemoney;
    public uint fee, added_ticket;

    public static WhackAMoleTicketResult? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WhackAMoleTicketResult(), 1 + 4 + 8 + 8, r =>
    {
        r.err_code = (sbyte)buffer.ReadByte();
        r.ticket = buffer.ReadUint();
        r.gamemoney = buffer.ReadUlong();
        r.fee = buffer.ReadUint();
        r.added_ticket = buffer.ReadUint();
    });
}

/// <summary>16663: the tickets held now; flag 1 when free tickets were granted.</summary>
public sealed class WhackAMoleTicketUpdate : RoomMessage
{
    public byte free_ticket_flag;
    public uint total_ticket_num;

    public static WhackAMoleTicketUpdate? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WhackAMoleTicketUpdate(), 5, r =>
    {
        r.free_ticket_flag = buffer.ReadByte();
        r.total_ticket_num = buffer.ReadUint();
    });
}

/// <summary>One ranked player; <see cref="rankIndex"/> is its 0-based place in the answer.</summary>
public sealed class WhackAMoleRankPlayerInfo
{
    public uint uid;
    public byte gender, utype;
    public uint points, rank_award;
    public string nickname = "", username = "";
    public int rankIndex;
}

/// <summary>16667: the ranking, in rank order, and the player's own points.</summary>
public sealed class WhackAMoleRankInfo : RoomMessage
{
    public sbyte err_code;
    public ulong start_tm, end_tm, show_end_tm;
    public uint total_points, points;
    public ushort num;
    public List<WhackAMoleRankPlayerInfo> players = [];

    public static WhackAMoleRankInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new WhackAMoleRankInfo(), r =>
    {
        var end = buffer.ReadIndex + r.Header.BodyLen;
        if (!BodyFit.Fits(buffer, end, 1, 1)) return false;
        r.err_code = (sbyte)buffer.ReadByte();
        if (r.err_code != 0) return true;
        if (!BodyFit.Fits(buffer, end, 1, 3 * 8 + 4 + 4 + 2)) return false;
        r.start_tm = buffer.ReadUlong();
        r.end_tm = buffer.ReadUlong();
        r.show_end_tm = buffer.ReadUlong();
        r.total_points = buffer.ReadUint();
        r.points = buffer.ReadUint();
        r.num = buffer.ReadUshort();
        for (var i = 0; i < r.num; i++)
        {
            if (!BodyFit.Fits(buffer, end, 1, 4 + 1 + 1 + 4 + 4 + 2)) return false;
            var p = new WhackAMoleRankPlayerInfo { uid = buffer.ReadUint(), gender = buffer.ReadByte(), utype = buffer.ReadByte(), points = buffer.ReadUint(), rank_award = buffer.ReadUint(), rankIndex = i };
            var nameLen = buffer.ReadUshort();
            if (!BodyFit.Fits(buffer, end, nameLen, 1)) return false;
            p.nickname = ActivityWire.Utf8(buffer, nameLen) ?? "";
            if (!BodyFit.Fits(buffer, end, 1, 2)) return false;
            var userLen = buffer.ReadUshort();
            if (!BodyFit.Fits(buffer, end, userLen, 1)) return false;
            p.username = ActivityWire.Utf8(buffer, userLen) ?? "";
            r.players.Add(p);
        }
        return true;
    });
}

/// <summary>The whack-a-mole requests.</summary>
public static class WhackAHoleCode
{
    public const ushort CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_REQ = 4262;
    public const ushort CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_AWARD_REQ = 4263;
    public const ushort CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_BUY_TICKET_REQ = 4264;
    public const ushort CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITES_RANK_REQ = 4267;
    public const ushort CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG_REQ = 4268;

    public static Packet RequestConfigInfo() => SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_CFG_REQ);

    /// <summary>4262: u32 tickets staked, u32 points scored.</summary>
    public static Packet RequestPoint(uint ticketNum, uint pointNum)
    {
        var body = new ByteBuffer(8);
        body.WriteUint(ticketNum);
        body.WriteUint(pointNum);
        return SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_POINT_REQ, body);
    }

    /// <summary>4263: i16 the exchange entry (0 the random draw).</summary>
    public static Packet RequestAward(short id)
    {
        var body = new ByteBuffer(2);
        body.WriteShort(id);
        return SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_AWARD_REQ, body);
    }

    /// <summary>4264: u32 tickets to buy.</summary>
    public static Packet BuyTick(uint num)
    {
        var body = new ByteBuffer(4);
        body.WriteUint(num);
        return SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITYS_BUY_TICKET_REQ, body);
    }

    public static Packet RequestRankInfo() => SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2018_ACTIVITES_RANK_REQ);
}

/// <summary>The game in progress as saved on the device (the keys are the field names, in this order), with the account
/// and edition it belongs to and the server round it was started in.</summary>
public sealed class WhackMoleGameSaveInfo
{
    public string activityStartTime = "";
    public int countDownTime;
    public int points;
    public string createTime = "";
    public string showTime = "";
    public int addTimeMoleCount;
    public int ticketCount;
    public uint uid;
    public int country;
    public int seed;

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("activityStartTime", activityStartTime);
            w.WriteNumber("countDownTime", countDownTime);
            w.WriteNumber("points", points);
            w.WriteString("createTime", createTime);
            w.WriteString("showTime", showTime);
            w.WriteNumber("addTimeMoleCount", addTimeMoleCount);
            w.WriteNumber("ticketCount", ticketCount);
            w.WriteNumber("uid", uid);
            w.WriteNumber("country", country);
            w.WriteNumber("seed", seed);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The record, or null for text that is not such an object (a wrong type or a missing key included).</summary>
    public static WhackMoleGameSaveInfo? FromJson(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var o = doc.RootElement;
            if (o.ValueKind != JsonValueKind.Object) return null;
            return new WhackMoleGameSaveInfo
            {
                activityStartTime = o.GetProperty("activityStartTime").GetString() ?? "",
                countDownTime = o.GetProperty("countDownTime").GetInt32(),
                points = o.GetProperty("points").GetInt32(),
                createTime = o.GetProperty("createTime").GetString() ?? "",
                showTime = o.GetProperty("showTime").GetString() ?? "",
                addTimeMoleCount = o.GetProperty("addTimeMoleCount").GetInt32(),
                ticketCount = o.GetProperty("ticketCount").GetInt32(),
                uid = o.TryGetProperty("uid", out var u) ? u.GetUInt32() : 0,
                country = o.TryGetProperty("country", out var c) ? c.GetInt32() : -1,
                seed = o.TryGetProperty("seed", out var s) ? s.GetInt32() : 0,
            };
        }
        catch (Exception e) when (ServerJson.IsBadText(e))
        {
            return null;
        }
    }
}
