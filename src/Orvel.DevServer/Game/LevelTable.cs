using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The server's level table: level k is completed at 150 k (k + 1) total experience, up to level 60.</summary>
/// <remarks>The test player's 1,200 experience is level 3, as its login record says.</remarks>
public static class LevelTable
{
    public const ushort RequestLevelData = 20482;
    public const ushort LevelData = 24578;
    public const int MaxLevel = 60;

    /// <summary>The total experience at which <paramref name="level"/> is completed.</summary>
    public static uint LevelExp(int level) => (uint)(150 * level * (level + 1));

    /// <summary>The level of a total experience, as the client's conversion reads the table.</summary>
    public static int LevelOf(uint exp)
    {
        for (var level = 1; level <= MaxLevel; level++)
            if (exp < LevelExp(level)) return level;
        return MaxLevel;
    }

    /// <summary>The body of 24578: u8 count, then per level u8 level and u32 completing experience.</summary>
    public static byte[] Body()
    {
        var w = new WireWriter().U8(MaxLevel);
        for (var level = 1; level <= MaxLevel; level++) w.U8((byte)level).U32(LevelExp(level));
        return w.ToArray();
    }
}
