using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>24578: the level table, one entry per level in the order received.</summary>
/// <remarks>Entry k describes level k + 1 and <see cref="LevelInfo.levelExp"/> rises from entry to entry; the conversions rely on that.</remarks>
public sealed class LevelDataInfo : RoomMessage
{
    /// <summary>One level: the total experience at which it is completed (the next level begins there).</summary>
    public readonly record struct LevelInfo(byte level, uint levelExp);

    public byte maxLevel { get; set; }

    public List<LevelInfo> levels { get; } = [];

    /// <summary>A table made from entries, in order.</summary>
    public static LevelDataInfo Of(params LevelInfo[] entries)
    {
        var info = new LevelDataInfo { maxLevel = (byte)Math.Min(entries.Length, byte.MaxValue) };
        info.levels.AddRange(entries);
        return info;
    }

    /// <summary>u8 count, then per entry u8 level and u32 completing experience; entries cut off by the body's end are dropped.</summary>
    public static LevelDataInfo DecodeLevelDataInfo(ByteBuffer buffer) => Decode(buffer, new LevelDataInfo(), r =>
    {
        var end = buffer.ReadIndex + r.Header.BodyLen;
        r.maxLevel = buffer.ReadByte();
        for (var i = 0; i < r.maxLevel && buffer.ReadIndex + 5 <= end; i++)
            r.levels.Add(new LevelInfo(buffer.ReadByte(), buffer.ReadUint()));
    });

    /// <summary>The first entry completed above <paramref name="exp"/>; all zero when none.</summary>
    public LevelInfo GetPlayerLevelInfo(uint exp) => levels.FirstOrDefault(l => l.levelExp > exp);

    /// <summary>The first entry of that level; all zero when none.</summary>
    public LevelInfo GetPlayerLevelInfoByLv(byte level) => levels.FirstOrDefault(l => l.level == level);
}

/// <summary>16428: a player reached a new level, with the award and the balances after it.</summary>
public sealed class LevelUpInfo : RoomMessage
{
    public uint exp { get; set; }
    public byte seatNo { get; set; }
    public uint awardChips { get; set; }
    public uint awardCoin { get; set; }
    public uint userId { get; set; }
    public uint nextLevelAwardChips { get; set; }
    public uint nextLevelAwardCoins { get; set; }
    public ulong gameChips { get; set; }
    public uint gameCoins { get; set; }

    public static LevelUpInfo DecodeLevelUpInfo(ByteBuffer buffer) => Decode(buffer, new LevelUpInfo(), r =>
    {
        r.exp = buffer.ReadUint();
        r.seatNo = buffer.ReadByte();
        r.awardChips = buffer.ReadUint();
        r.awardCoin = buffer.ReadUint();
        r.userId = buffer.ReadUint();
        r.nextLevelAwardChips = buffer.ReadUint();
        r.nextLevelAwardCoins = buffer.ReadUint();
        r.gameChips = buffer.ReadUlong();
        r.gameCoins = buffer.ReadUint();
    });
}
