using Orvel.Engine.Core;
using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16502: the million-shock chains: two sub-activities (small blinds 20,000 and 50,000) of three chests.</summary>
/// <remarks>Decoded on the receive thread; while <see cref="ActivityOn"/> is false the body is skipped unread.</remarks>
public sealed class MillionShockActivityInfo : RoomMessage
{
    private static readonly WorldValue<bool> _activityOnInWorld = new(() => true);
    private static ref bool activityOn => ref _activityOnInWorld.Ref;

    /// <summary>The manager's switch, read by the decoders on the receive thread.</summary>
    public static bool ActivityOn
    {
        get => activityOn;
        set => activityOn = value;
    }

    /// <summary>The two sub-activities' small blinds, fixed in the client.</summary>
    public static readonly ulong[] SmallBlindValues = [20_000, 50_000];

    public int activityFlag { get; set; }
    public List<MillionShockSubActivityInfo> subActivityInfos { get; set; } = [];

    /// <summary>u8 flag; per sub: u8 chest in progress + 1, i16 count; per sub: 3 × i32 conditions; per sub: 3 × i32 chest ids.</summary>
    public static MillionShockActivityInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new MillionShockActivityInfo(), r =>
    {
        if (!ActivityOn) return true;
        if (!TableGamesWire.Fits(buffer, TableGamesWire.BodyEnd(buffer, r), 1, 1 + 2 * 3 + 2 * 12 + 2 * 12, "Million shock")) return false;
        r.activityFlag = buffer.ReadByte();
        var counts = new short[2];
        for (var s = 0; s < 2; s++)
        {
            var sub = new MillionShockSubActivityInfo { activity = r, index = s, smallBlindValue = SmallBlindValues[s], progress = buffer.ReadByte() - 1 };
            counts[s] = buffer.ReadShort();
            for (var c = 0; c < 3; c++) sub.chestInfos.Add(new MillionShockChestInfo { subActivity = sub, index = c });
            r.subActivityInfos.Add(sub);
        }
        foreach (var sub in r.subActivityInfos)
            foreach (var chest in sub.chestInfos) chest.condition = buffer.ReadInt();
        foreach (var sub in r.subActivityInfos)
            foreach (var chest in sub.chestInfos) chest.chestID = buffer.ReadInt();
        for (var s = 0; s < 2; s++)
        {
            var sub = r.subActivityInfos[s];
            foreach (var chest in sub.chestInfos)
                chest.progress = chest.index < sub.progress ? chest.condition
                    : chest.index == sub.progress ? Math.Clamp((int)counts[s], 0, Math.Max(0, chest.condition))
                    : 0;
        }
        return true;
    });
}

public sealed class MillionShockSubActivityInfo
{
    public MillionShockActivityInfo? activity;
    public int index;
    public ulong smallBlindValue;
    public readonly List<MillionShockChestInfo> chestInfos = [];

    /// <summary>The chest in progress, i.e. the number opened (the wire carries it plus one).</summary>
    public int progress;
}

public sealed class MillionShockChestInfo
{
    public enum State
    {
        Closed = 0,
        Satisfied = 1,
        Opened = 2,
    }

    public MillionShockSubActivityInfo? subActivity;
    public int index;
    public int chestID;
    public int condition;
    public int progress;

    public State state =>
        subActivity == null ? State.Closed
        : index < subActivity.progress ? State.Opened
        : index == subActivity.progress && progress >= condition ? State.Satisfied
        : State.Closed;
}

/// <summary>16503: a chest claim's answer (indexes 0-based here, plus one on the wire; result 1 = opened and paid).</summary>
public sealed class MillionShockChestAwardInfo : RoomMessage
{
    public int subActivityIndex { get; set; }
    public int chestIndex { get; set; }
    public int result { get; set; }

    public static MillionShockChestAwardInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new MillionShockChestAwardInfo(), r =>
    {
        if (!MillionShockActivityInfo.ActivityOn) return true;
        if (!TableGamesWire.Fits(buffer, TableGamesWire.BodyEnd(buffer, r), 1, 3, "Million shock award")) return false;
        r.subActivityIndex = buffer.ReadByte() - 1;
        r.chestIndex = buffer.ReadByte() - 1;
        r.result = buffer.ReadByte();
        return true;
    });
}

/// <summary>The million shock's requests.</summary>
public static class MillionShockData
{
    public static Packet RequestMillionShockActivityInfo() => SocketCode.BuildPacket(SocketCode.C2S_REQUEST_MILLIONSHOCK_DATA);

    public static Packet RequestMillionShockChestAward(int smallBlindIndex, int chestIndex)
    {
        var body = new ByteBuffer(2);
        body.WriteByte((byte)(smallBlindIndex + 1));
        body.WriteByte((byte)(chestIndex + 1));
        return SocketCode.BuildPacket(SocketCode.C2S_REQUEST_MILLIONSHOCK_CHEST_AWARD, body);
    }
}
