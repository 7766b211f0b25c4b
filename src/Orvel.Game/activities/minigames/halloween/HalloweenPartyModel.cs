using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Minigames.Halloween;

/// <summary>16619: the player's state on the Halloween board, with its end and reset moved onto the device clock.</summary>
public sealed class HalloweenPartyActivityInfo : RoomMessage
{
    public long startTime;
    public long endTime;
    public long serverTime;
    /// <summary>The next daily reset; 0 on the activity's last day.</summary>
    public long resetTime;
    public int minBlindValue;
    public int rollTimesExplain;
    public int rollTimesProgress;
    public int leftFreeRollTimes;
    public int leftNormalRollTimes;
    public int leftVipRollTimes;
    public int currentCellID;
    public List<int> openedChestIDs = [];
    public int claimedDestinationAwardCount;
    public int totalDestinationAwardCount;
    public long localEndTime;
    /// <summary>0: no refresh is due.</summary>
    public long localResetTime;

    public int leftRollTimes => leftFreeRollTimes + leftNormalRollTimes + leftVipRollTimes;

    public bool isEnd => ApplicationManager.GetTimeStamp() >= localEndTime;

    public bool needReflesh => localResetTime != 0 && ApplicationManager.GetTimeStamp() >= localResetTime;

    private const int FixedLength = 4 * 8 + 3 * 4 + 2 + 5 * 4 + 2;

    /// <summary>A body shorter than its fixed part or its chest list is dropped with one warning.</summary>
    public static HalloweenPartyActivityInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new HalloweenPartyActivityInfo(), r =>
    {
        var end = buffer.ReadIndex + r.Header.BodyLen;
        if (!BodyFit.Fits(buffer, end, 1, FixedLength)) return false;
        r.startTime = buffer.ReadLong();
        r.endTime = buffer.ReadLong();
        r.serverTime = buffer.ReadLong();
        r.resetTime = buffer.ReadLong();
        r.ToLocalClock(ApplicationManager.GetTimeStamp());
        r.rollTimesExplain = buffer.ReadInt();
        r.totalDestinationAwardCount = buffer.ReadInt();
        r.claimedDestinationAwardCount = buffer.ReadInt();
        r.currentCellID = buffer.ReadShort();
        r.minBlindValue = buffer.ReadInt();
        r.leftFreeRollTimes = buffer.ReadInt();
        r.leftNormalRollTimes = buffer.ReadInt();
        r.leftVipRollTimes = buffer.ReadInt();
        r.rollTimesProgress = buffer.ReadInt();
        var n = buffer.ReadShort();
        if (n > 0)
        {
            if (!BodyFit.Fits(buffer, end, n, 2)) return false;
            for (var i = 0; i < n; i++) r.openedChestIDs.Add(buffer.ReadShort());
        }
        return true;
    });

    /// <summary>Moves the end and the next reset onto the device clock; a reset not after the server's time is the last day.</summary>
    public void ToLocalClock(long now)
    {
        localEndTime = endTime + now - serverTime;
        localResetTime = 0;
        if (resetTime == 0) return;
        if (serverTime < resetTime) localResetTime = resetTime + now - serverTime;
        else
        {
            resetTime = 0;
            Log.PrintLog("resetTime must > serverTime", LogChannel.Activity);
        }
    }
}

/// <summary>16620: the server's answer to a throw.</summary>
public sealed class HalloweenPartyCommandResultInfo : RoomMessage
{
    /// <summary>0: accepted.</summary>
    public int result;
    public int currentCellID;

    public static HalloweenPartyCommandResultInfo? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new HalloweenPartyCommandResultInfo(), 3, r =>
    {
        r.result = buffer.ReadByte();
        r.currentCellID = buffer.ReadShort();
    });
}

/// <summary>16621: a chest's or the castle's award (chest cell 0 is the castle).</summary>
public sealed class HalloweenPartyChestCellAwardInfo : RoomMessage
{
    public enum ErrorCode : sbyte
    {
        Success = 0,
        ProgressError = 1,
        CellError = 2,
        NoDestinationAwardLeft = 3,
        NotFinish = 4,
        OtherError = 5,
    }

    public ErrorCode result;
    public int awardType;
    public uint tid;
    public int chestCellID;

    public static HalloweenPartyChestCellAwardInfo? Decode(ByteBuffer buffer) => FixedBody.Decode(buffer, new HalloweenPartyChestCellAwardInfo(), 9, r =>
    {
        r.result = (ErrorCode)(sbyte)buffer.ReadByte();
        r.awardType = buffer.ReadUshort();
        r.tid = buffer.ReadUint();
        r.chestCellID = buffer.ReadShort();
    });
}

/// <summary>The Halloween party's three requests.</summary>
public static class HalloweenPartyData
{
    public const ushort CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS = 4234;
    public const ushort CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT = 4235;
    public const ushort CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_AWARD = 4236;

    /// <summary>4234, empty: asks for the status (16619).</summary>
    public static Packet RequestHalloweenPartyActivityInfo() => SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STATUS);

    /// <summary>4235: i16 the cell the whole throw ends on, u16 the throws it uses.</summary>
    public static Packet RequestHalloweenPartyCommand(int currentCellID, int consumeRollTimes)
    {
        var body = new ByteBuffer(4);
        body.WriteShort((short)currentCellID);
        body.WriteUshort((ushort)consumeRollTimes);
        return SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_RESULT, body);
    }

    /// <summary>4236: i16 the chest cell; 0 asks for the castle's award.</summary>
    public static Packet RequestHalloweenPartyChestCellAward(int chestCellID)
    {
        var body = new ByteBuffer(2);
        body.WriteShort((short)chestCellID);
        return SocketCode.BuildPacket(CLIENT_COMMAND_HALLOWEEN_2017_ACTIVITYS_STEP_AWARD, body);
    }
}
