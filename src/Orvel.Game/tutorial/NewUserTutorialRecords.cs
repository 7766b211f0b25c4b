using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tutorial;

/// <summary>16453: the tutorial reward was paid.</summary>
public sealed class NewUserTutorialReward : RoomMessage
{
    public const ushort Command = 16453;
    public const int BodySize = 12;

    /// <summary>The player's chip balance after the reward.</summary>
    public ulong game_money { get; set; }
    public uint award_money { get; set; }

    public static NewUserTutorialReward? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new NewUserTutorialReward(), r =>
    {
        if (!buffer.CanRead(1, BodySize)) return false;
        r.game_money = buffer.ReadUlong();
        r.award_money = buffer.ReadUint();
        return true;
    });
}

/// <summary>16454: whether the tutorial reward can still be claimed, and how much it is.</summary>
public sealed class NewUserTutorialRewardLevel : RoomMessage
{
    public const ushort Command = 16454;

    /// <summary>1: claimable; any other value: not.</summary>
    public byte flag { get; set; }
    public uint level { get; set; }

    /// <summary>0 when the body stops before it (9 bytes or fewer).</summary>
    public uint nextLevelReward { get; set; }

    /// <summary>1 when the body stops before it (9 bytes or fewer): older servers let the hall offer the tutorial.</summary>
    public byte autoPopupTouristFlag { get; set; } = 1;

    public static NewUserTutorialRewardLevel? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new NewUserTutorialRewardLevel(), r =>
    {
        if (!buffer.CanRead(1, 5)) return false;
        r.flag = buffer.ReadByte();
        r.level = buffer.ReadUint();
        if (r.Header.BodyLen >= 9 && buffer.CanRead(1, 4)) r.nextLevelReward = buffer.ReadUint();
        if (r.Header.BodyLen >= 10 && buffer.CanRead(1, 1)) r.autoPopupTouristFlag = buffer.ReadByte();
        return true;
    });
}

/// <summary>The tutorial's two requests; both have an empty body.</summary>
public static class NewUserTutorialData
{
    public const ushort CLIENT_COMMAND_GET_COURSE_AWARD = 4127;
    public const ushort CLIENT_COMMAND_GET_COURSE_AWARD_LEVEL = 4128;

    public static Packet RequestNewUserTutorialAward() => SocketCode.BuildPacket(CLIENT_COMMAND_GET_COURSE_AWARD);

    public static Packet RequestNewUserTutorialRewardLevel() => SocketCode.BuildPacket(CLIENT_COMMAND_GET_COURSE_AWARD_LEVEL);
}
