using System.Globalization;
using System.Text.Json;
using Orvel.Engine.Core;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Model;

/// <summary>Requests of any command without a body: the header and a zero length, 8 bytes.</summary>
public static class CommonCommand
{
    public static Packet RequestCommand(ushort code) => SocketCode.BuildPacket(code);
}

/// <summary>The VIP state and flag requests.</summary>
public static class VIPLevelData
{
    public static Packet RequestVIPInfo() => SocketCode.BuildPacket(SocketCode.C2S_REQUEST_VIPINFO);

    public static Packet SetVIPFlag(byte flag)
    {
        var body = new ByteBuffer();
        body.WriteByte(flag);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUEST_VIPFLAG, body);
    }
}

/// <summary>16580: the VIP state.</summary>
public sealed class VipInfo : RoomMessage
{
    public const int BodySize = 30;
    public ushort vipLevel;
    public int totalPoints;
    public int curLevelPoints;
    public int nextLevelPoints;
    public long systemTime;
    /// <summary>End of validity in Unix seconds; -1 permanent.</summary>
    public long validTime;

    public static VipInfo? DecodeVipInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new VipInfo(), BodySize, nameof(VipInfo), r =>
        {
            r.vipLevel = buffer.ReadUshort();
            r.totalPoints = buffer.ReadInt();
            r.curLevelPoints = buffer.ReadInt();
            r.nextLevelPoints = buffer.ReadInt();
            r.systemTime = buffer.ReadLong();
            r.validTime = buffer.ReadLong();
        });
}

/// <summary>16582: a new VIP level; also the record behind the level-up and experience-card dialogs.</summary>
public sealed class VipLevelUpInfo : RoomMessage
{
    public const int BodySize = 18;
    public ushort vipLevel;
    public long systemTime;
    public long validTime;
    /// <summary>1 decoded from the wire (the dialog counts the days); 2 built with a ready text.</summary>
    public byte type;
    public string context = "";

    public VipLevelUpInfo() { }

    public VipLevelUpInfo(ushort vipLevel, long systemTime, long validTime, string context, byte type)
    {
        this.vipLevel = vipLevel;
        this.systemTime = systemTime;
        this.validTime = validTime;
        this.context = context;
        this.type = type;
    }

    /// <summary>An experience card's record: level 1 with a ready text.</summary>
    public VipLevelUpInfo(long systemTime, long endTime, string context) : this(1, systemTime, endTime, context, 2) { }

    public static VipLevelUpInfo? DecodeVipLevelUpInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new VipLevelUpInfo(), BodySize, nameof(VipLevelUpInfo), r =>
        {
            r.vipLevel = buffer.ReadUshort();
            r.systemTime = buffer.ReadLong();
            r.validTime = buffer.ReadLong();
            r.type = 1;
        });
}

/// <summary>16585: the player's VIP flag setting, 1 or 0.</summary>
public sealed class VipFlagInfo : RoomMessage
{
    public byte flag;

    public static VipFlagInfo? DecodeVipFlagInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new VipFlagInfo(), 1, nameof(VipFlagInfo), r => r.flag = buffer.ReadByte());
}

/// <summary>16710 and 16719: header-only notices.</summary>
public sealed class CommonEmptyInfo : RoomMessage
{
    public static CommonEmptyInfo DecodeCommonEmptyInfo(ByteBuffer buffer) => Decode(buffer, new CommonEmptyInfo(), static _ => { });
}

/// <summary>The guide event kinds of 16707.</summary>
public enum VIPUIType
{
    Guide = 1,
    LevelUp = 2,
    Experience_buy = 3,
    Experience_send = 4,
    Experience_admin = 5,
    Experience_recharge = 6,
}

public sealed class VIPNewLevelUpInfo
{
    public ushort level;
}

public sealed class VIPNewGetExperienceInfo
{
    public string name = "";
    public int tid;
    public uint endtime;
    public uint uid;
    public string friend_fid = "";
    public string donate = "";
}

public sealed class VIPNewGetExperienceInfo2
{
    public uint endTime;
    public uint uid;
}

public sealed class VIPNewGetExperienceInfo3
{
    public uint expire;
    public uint uid;
}

/// <summary>16707: the server's VIP guide events, shown one after another; the body is a scrambled JSON text.</summary>
/// <remarks>Parsed on the socket worker: event list, then time, then parameters; an error keeps what was read before it.</remarks>
public sealed class VipGuideInfo : RoomMessage
{
    public ushort len;
    public string json = "";
    public List<int> events { get; } = [];
    public long systemTime;
    public Dictionary<int, string> eventsPara { get; } = [];
    /// <summary>The event being shown.</summary>
    public int index;

    public bool IsHasEvent() => events.Count > 0 && index < events.Count;

    public string GetJson() => json;

    /// <summary>The parameters of the event at <see cref="index"/>, or null for an unknown kind or a kind without any.</summary>
    public object? ParseCurData()
    {
        if (!IsHasEvent() || !eventsPara.TryGetValue(events[index], out var text)) return null;
        object? record = events[index] switch
        {
            2 => Read<VIPNewLevelUpInfo>(text),
            3 or 4 => Read<VIPNewGetExperienceInfo>(text),
            5 => Read<VIPNewGetExperienceInfo2>(text),
            6 => Read<VIPNewGetExperienceInfo3>(text),
            _ => null,
        };
        return record;
    }

    private static T? Read<T>(string text) where T : class
    {
        if (ServerJson.TryRecord<T>(text, out var record, out var error)) return record;
        PlatformLog.Warning($"VIP guide parameters unreadable: {error}");
        return null;
    }

    public static VipGuideInfo? DecodeVipGuideInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new VipGuideInfo(), 2, nameof(VipGuideInfo), r =>
        {
            r.len = buffer.ReadUshort();
            if (buffer.ReadableBytes < r.len) return;
            r.json = ShortKeyCipher.Decode(buffer.Read(r.len));
            r.Parse();
        });

    /// <summary>Fills the events, the time and the parameters from <see cref="json"/>.</summary>
    public void Parse()
    {
        if (!ServerJson.TryParseObject(json, out var root, out var error))
        {
            PlatformLog.Warning("VIP guide text dropped: " + error);
            return;
        }
        if (root.GetValueOrDefault("event") is List<object?> list)
            foreach (var e in list)
            {
                // Whole numbers arrive as their digits.
                if (ServerJson.TextOf(e) is not { } digits || !int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)) return;
                events.Add(kind);
            }
        if (ServerJson.TextAt(root, "systime") is { } t && long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var time))
            systemTime = time;
        foreach (var kind in events)
        {
            if (root.GetValueOrDefault("p" + kind.ToString(CultureInfo.InvariantCulture)) is not Dictionary<string, object?> para) continue;
            // A kind listed twice with parameters is an error at its second time: the rest is not read.
            if (eventsPara.ContainsKey(kind)) return;
            eventsPara[kind] = JsonSerializer.Serialize(para);
        }
    }
}

/// <summary>The giveback table of the new VIP programme, per VIP level (level n at index n − 1).</summary>
public sealed class VipGiveback
{
    public int[]? continuous_login;
    public int[]? daily_bonus;
    public int[]? daily_task;
    public int[]? fortune_wheel;
    public int[]? online_time;

    /// <summary>True when the level has no entry.</summary>
    public bool Check(int lv) => continuous_login == null || lv < 1 || lv > continuous_login.Length;

    private int At(int[]? values, int lv) => Check(lv) || values == null || lv > values.Length ? 0 : values[lv - 1];

    public int GetContinuoutLoginBenefit(int lv) => At(continuous_login, lv);
    public int GetDailyLoginBenefit(int lv) => At(daily_bonus, lv);
    public int GetDailyTaskBenefit(int lv) => At(daily_task, lv);
    public int GetWheelBenefit(int lv) => At(fortune_wheel, lv);
    public int GetOnlineBenefit(int lv) => At(online_time, lv);
}

public sealed class VipGivebackWapper
{
    public VipGiveback? vip_giveback;
}

/// <summary>16698: the giveback configuration, a scrambled JSON text.</summary>
public sealed class VIPNewPrivilegeConfig : RoomMessage
{
    public ushort len;
    public string json = "";
    /// <summary>Absent when the text did not parse.</summary>
    public VipGivebackWapper? vipGiveback;

    public static VIPNewPrivilegeConfig? DecodeVIPNewPrivilegeConfig(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new VIPNewPrivilegeConfig(), 2, nameof(VIPNewPrivilegeConfig), r =>
        {
            r.len = buffer.ReadUshort();
            if (buffer.ReadableBytes < r.len) return;
            r.json = ShortKeyCipher.Decode(buffer.Read(r.len));
            r.vipGiveback = ServerJson.TryRecord<VipGivebackWapper>(r.json, out var w, out _) && w.vip_giveback != null ? w : null;
        });
}

/// <summary>One Top VIP reward step: the points it needs and its award.</summary>
public sealed record TopVipPointRewardPoint(uint point, uint type, uint id);

/// <summary>16716: the Top VIP state. With an error code the record holds only the first two fields.</summary>
public sealed class TopVipStateInfo : RoomMessage
{
    public const int FullBodySize = 2 + 8 + 8 + 4 + 4 * 12 + 1 + 4;
    public sbyte apiLevel;
    public byte errCode;
    public long endTime;
    public long sysTime;
    public uint thisWeekPoint;
    public List<TopVipPointRewardPoint> topVipPointRewardConfig { get; } = [];
    public byte awardFlag;
    public uint lastWeekPoint;

    /// <summary>The highest step whose threshold the week's points reach, searching down; 0 when none.</summary>
    public int GetRewardLv()
    {
        for (var i = topVipPointRewardConfig.Count - 1; i > 0; i--)
            if (topVipPointRewardConfig[i].point <= thisWeekPoint) return i;
        return 0;
    }

    public uint GetRewardPoint(int i) => i >= 0 && i < topVipPointRewardConfig.Count ? topVipPointRewardConfig[i].point : 0;
    public uint GetRewardType(int i) => i >= 0 && i < topVipPointRewardConfig.Count ? topVipPointRewardConfig[i].type : 0;
    public uint GetRewardId(int i) => i >= 0 && i < topVipPointRewardConfig.Count ? topVipPointRewardConfig[i].id : 0;
    public int GetPrizeCount() => topVipPointRewardConfig.Count;
    public bool IsMax(int i) => i == topVipPointRewardConfig.Count - 1;

    public static TopVipStateInfo? DecodeTopVipStateInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new TopVipStateInfo(), 2, nameof(TopVipStateInfo), r =>
        {
            r.apiLevel = (sbyte)buffer.ReadByte();
            r.errCode = buffer.ReadByte();
            if (r.errCode != 0) return;
            if (r.Header.BodyLen < FullBodySize)
            {
                PlatformLog.Warning($"{nameof(TopVipStateInfo)}: a body of {r.Header.BodyLen} bytes is shorter than {FullBodySize}; its fields were dropped.");
                r.errCode = byte.MaxValue;
                return;
            }
            r.endTime = buffer.ReadLong();
            r.sysTime = buffer.ReadLong();
            r.thisWeekPoint = buffer.ReadUint();
            for (var i = 0; i < 4; i++) r.topVipPointRewardConfig.Add(new TopVipPointRewardPoint(buffer.ReadUint(), buffer.ReadUint(), buffer.ReadUint()));
            r.awardFlag = buffer.ReadByte();
            r.lastWeekPoint = buffer.ReadUint();
        });
}

/// <summary>16717: the result of a Top VIP claim; 0 claimed.</summary>
public sealed class TopVipRewardResult : RoomMessage
{
    public sbyte errCode;
    public byte stage;
    public uint point;
    public uint type;
    public uint rewardId;
    public ulong gameMoney;

    public static TopVipRewardResult? DecodeTopVipRewardResult(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new TopVipRewardResult(), 1, nameof(TopVipRewardResult), r =>
        {
            r.errCode = (sbyte)buffer.ReadByte();
            if (r.errCode != 0) return;
            if (r.Header.BodyLen < 22)
            {
                PlatformLog.Warning($"{nameof(TopVipRewardResult)}: a body of {r.Header.BodyLen} bytes is shorter than 22; taken as a refusal.");
                r.errCode = -1;
                return;
            }
            r.stage = buffer.ReadByte();
            r.point = buffer.ReadUint();
            r.type = buffer.ReadUint();
            r.rewardId = buffer.ReadUint();
            r.gameMoney = buffer.ReadUlong();
        });
}

/// <summary>16718: the Top VIP points changed.</summary>
public sealed class TopVipPointSyncInfo : RoomMessage
{
    public byte type;
    public uint point;
    public uint totalPoint;

    public static TopVipPointSyncInfo? DecodeTopVipPointSyncInfo(ByteBuffer buffer) =>
        FriendWire.Checked(buffer, new TopVipPointSyncInfo(), 9, nameof(TopVipPointSyncInfo), r =>
        {
            r.type = buffer.ReadByte();
            r.point = buffer.ReadUint();
            r.totalPoint = buffer.ReadUint();
        });
}
