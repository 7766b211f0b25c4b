using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;
using Orvel.Wire;

namespace Orvel.Activities.Minigames.Football;

/// <summary>The football event's stages in their fixed order; the names also end the saved first-time keys.</summary>
public enum WorldCupStage : byte
{
    FootballStarSelect = 0,
    FootballStarTrain = 1,
    ShootWall = 2,
    Parkour = 3,
    Shoot = 4,
    Null = 5,
}

/// <summary>One star's five attribute values (targets in the configuration, reached values in training).</summary>
public sealed class FootballStarAttribute
{
    private static readonly WorldValue<uint> _maxValueInWorld = new();
    /// <summary>The largest target of the last configuration, shared by every star (the radar's full radius).</summary>
    public static ref uint maxValue => ref _maxValueInWorld.Ref;

    static FootballStarAttribute() => SingletonManager.TrackStaticState(static () => maxValue = 0);

    public byte footbalStarID;
    public uint[] starAttributes = new uint[5];
    public int num = 5;

    /// <summary>Takes the whole array, which may be longer than five (a stage result carries six).</summary>
    public void Refresh(uint[] values) => starAttributes = values;

    public bool IsHasData()
    {
        for (var i = 0; i < num && i < starAttributes.Length; i++)
            if (starAttributes[i] != 0) return true;
        return false;
    }

    public uint GetTotal()
    {
        uint total = 0;
        for (var i = 0; i < num && i < starAttributes.Length; i++) total += starAttributes[i];
        return total;
    }
}

/// <summary>The star in training: its targets and the values reached so far.</summary>
public sealed class WorldCupStarAbility
{
    public FootballStarAttribute config = new();
    public FootballStarAttribute current = new();
    public byte id;
}

/// <summary>16652: the event's configuration, pushed by the server (no request asks for it).</summary>
public sealed class WorldCup2018Config : RoomMessage
{
    public const int BodyLength = 149;

    public byte apiLevel = 1;
    public long startTime;
    public long endTime;
    public long sysTime;
    public uint buyTicketChips;
    public uint buyTicketChipsVIP;
    public int ticketPoints;
    public int smallBlind;
    public List<FootballStarAttribute> roleData = [];
    public uint currentTicket;
    public WorldCupStage currentStage;

    public FootballStarAttribute? GetFootballStarAttribute(int id)
    {
        foreach (var star in roleData)
            if (star.footbalStarID == (byte)id) return star;
        return null;
    }

    public static WorldCup2018Config? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WorldCup2018Config(), BodyLength, r =>
    {
        r.apiLevel = buffer.ReadByte();
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.sysTime = buffer.ReadLong();
        r.buyTicketChips = buffer.ReadUint();
        r.buyTicketChipsVIP = buffer.ReadUint();
        r.ticketPoints = buffer.ReadInt();
        r.smallBlind = buffer.ReadInt();
        uint max = 0;
        for (var star = 1; star <= 5; star++)
        {
            var attribute = new FootballStarAttribute { footbalStarID = (byte)star };
            for (var i = 0; i < 5; i++)
            {
                var v = buffer.ReadUint();
                attribute.starAttributes[i] = v;
                if (v > max) max = v;
            }
            r.roleData.Add(attribute);
        }
        r.currentTicket = buffer.ReadUint();
        r.currentStage = (WorldCupStage)(byte)buffer.ReadUint();
        // Written here, read on the main thread once the record has been handed over.
        FootballStarAttribute.maxValue = max;
    });
}

/// <summary>The parkour stage's data in the player status: the course's prize, tuning, reward items and prices.</summary>
public sealed class ParkourData
{
    public int award;
    public List<double> d = [];
    public List<int> item = [];
    public int rand;
    public List<int> replay = [];
    public int ticket;
}

/// <summary>16653: the player's footballs, star and stage, with the stage's data as JSON.</summary>
public sealed class WorldCup2018PlayerStatus : RoomMessage
{
    public sealed class StarData
    {
        public List<uint>? data;

        public uint GetCount()
        {
            uint sum = 0;
            if (data != null) foreach (var v in data) sum += v;
            return sum;
        }
    }

    public byte apiLevel = 1;
    public uint ticket;
    public byte roleId;
    public WorldCupStage currentStage;
    public ushort len;
    public string json = "";
    public StarData? starData;
    public ParkourData parkourData = new();

    /// <summary>The fixed part before the JSON text.</summary>
    public const int FixedLength = 9;

    public static WorldCup2018PlayerStatus? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new WorldCup2018PlayerStatus(), r =>
    {
        var end = buffer.ReadIndex + r.Header.BodyLen;
        if (!BodyFit.Fits(buffer, end, 1, FixedLength)) return false;
        r.apiLevel = buffer.ReadByte();
        r.ticket = buffer.ReadUint();
        r.roleId = buffer.ReadByte();
        r.currentStage = (WorldCupStage)buffer.ReadByte();
        r.len = buffer.ReadUshort();
        if (!BodyFit.Fits(buffer, end, r.len, 1)) return false;
        r.json = ActivityWire.Utf8(buffer, r.len) ?? "";
        r.ReadStageData();
        return true;
    });

    // Only two stages carry data the record reads itself; a text that does not fit keeps the defaults, with a warning.
    private void ReadStageData()
    {
        if (json.Length == 0) return;
        switch (currentStage)
        {
            case WorldCupStage.FootballStarTrain:
                if (ServerJson.TryRecord<StarData>(json, out var star, out var error)) starData = star;
                else PlatformLog.Warning("Football status: star data unreadable, " + error);
                break;
            case WorldCupStage.Parkour:
                if (ServerJson.TryRecord<ParkourData>(json, out var parkour, out var why))
                {
                    parkour.d ??= [];
                    parkour.item ??= [];
                    parkour.replay ??= [];
                    parkourData = parkour;
                }
                else PlatformLog.Warning("Football status: parkour data unreadable, " + why);
                break;
        }
    }
}

/// <summary>16654: the answer to a stage action (4259).</summary>
public sealed class WorldCup2018StageInfo : RoomMessage
{
    public const int BodyLength = 31;

    public sbyte errCode = 1;
    public WorldCupStage currentStage;
    public uint ticket;
    public uint[]? dataArr;

    public uint GetCount()
    {
        uint sum = 0;
        if (dataArr != null) foreach (var v in dataArr) sum += v;
        return sum;
    }

    public static WorldCup2018StageInfo? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WorldCup2018StageInfo(), BodyLength, r =>
    {
        r.errCode = (sbyte)buffer.ReadByte();
        r.currentStage = (WorldCupStage)(byte)buffer.ReadShort();
        r.ticket = buffer.ReadUint();
        r.dataArr = new uint[6];
        for (var i = 0; i < 6; i++) r.dataArr[i] = buffer.ReadUint();
    });
}

/// <summary>16655: the answer to an award request (4260).</summary>
public sealed class WorldCup2018AwardInfo : RoomMessage
{
    public const int BodyLength = 31;

    public sbyte errCode = 1;
    public WorldCupStage currentStage;
    public uint ticket;
    public uint bonusType;
    public uint bonusId;
    public ulong gameMoney;
    public uint[] stageItemsAward = new uint[2];

    /// <summary>One rule for every stage: a prize unless both the kind and the id are 0.</summary>
    public bool HasPrize => bonusType != 0 || bonusId != 0;

    public static WorldCup2018AwardInfo? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WorldCup2018AwardInfo(), BodyLength, r =>
    {
        r.errCode = (sbyte)buffer.ReadByte();
        r.currentStage = (WorldCupStage)(byte)buffer.ReadShort();
        r.ticket = buffer.ReadUint();
        r.bonusType = buffer.ReadUint();
        r.bonusId = buffer.ReadUint();
        r.gameMoney = buffer.ReadUlong();
        r.stageItemsAward[0] = buffer.ReadUint();
        r.stageItemsAward[1] = buffer.ReadUint();
    });
}

/// <summary>16656: the answer to a football purchase (4261).</summary>
public sealed class WorldCup2018BuyTicketInfo : RoomMessage
{
    public const int BodyLength = 21;

    public sbyte errCode = 1;
    public int ticket;
    public ulong gameMoney;
    public uint fee;
    public uint addTicket;

    public static WorldCup2018BuyTicketInfo? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WorldCup2018BuyTicketInfo(), BodyLength, r =>
    {
        r.errCode = (sbyte)buffer.ReadByte();
        r.ticket = buffer.ReadInt();
        r.gameMoney = buffer.ReadUlong();
        r.fee = buffer.ReadUint();
        r.addTicket = buffer.ReadUint();
    });
}

/// <summary>16657: a push of the footballs now held.</summary>
public sealed class WorldCup2018UpdateTicketInfo : RoomMessage
{
    public int ticket;

    public static WorldCup2018UpdateTicketInfo? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new WorldCup2018UpdateTicketInfo(), 4, r =>
    {
        r.ticket = buffer.ReadInt();
    });
}

/// <summary>The football event's four requests.</summary>
public static class WorldCupActivityInfoReq
{
    /// <summary>4258, empty: asks for the player status (16653).</summary>
    public static Packet RequestWorldCupPlayerStatus() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STATUS_REQ);

    /// <summary>4259: i16 stage and four u32 parameters of the stage's action (16654 answers).</summary>
    public static Packet RequestWorldCupStage(WorldCupStage stage, uint para1, uint para2, uint para3, uint para4) =>
        StageBody(SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_STAGE_REQ, stage, para1, para2, para3, para4);

    /// <summary>4260: i16 stage, two u32 parameters and the two prop-card counts (16655 answers).</summary>
    public static Packet RequestWorldCupAward(WorldCupStage stage, uint para1, uint para2, uint item1num, uint item2num) =>
        StageBody(SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_AWARD_REQ, stage, para1, para2, item1num, item2num);

    /// <summary>4261: i32 footballs to buy (16656 answers).</summary>
    public static Packet RequestWorldCupBuyTicket(int ticketCount)
    {
        var body = new ByteBuffer(4);
        body.WriteInt(ticketCount);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_WORLDCUP_2018_ACTIVITYS_BUY_TICKET_REQ, body);
    }

    private static Packet StageBody(ushort command, WorldCupStage stage, uint a, uint b, uint c, uint d)
    {
        var body = new ByteBuffer(18);
        body.WriteShort((short)stage);
        body.WriteUint(a);
        body.WriteUint(b);
        body.WriteUint(c);
        body.WriteUint(d);
        return SocketCode.BuildPacket(command, body);
    }
}
