namespace Orvel.DevServer.Game;

/// <summary>One table's fixed settings, as the room list and the snapshot describe it.</summary>
public sealed record RoomConfig(uint RoomId, byte RoomType, bool Fast, byte MaxPlayers, byte TimeOutSeconds,
    uint SmallBlind, uint BigBlind, ulong MinBuyIn, ulong MaxBuyIn, string Name);

/// <summary>The tables the server opens: several per blind level and room type, of sizes 2, 3, 5, 6 and 9.</summary>
public static class RoomCatalogue
{
    public const byte Beginner = 1;
    public const byte Primary = 2;
    public const byte Intermediate = 3;
    public const byte Advanced = 4;
    public const byte FastTable = 5;

    // The tables of one blind level: one of each size and a second 6- and 9-seat table.
    private static readonly byte[] LevelSizes = [2, 3, 5, 6, 9, 6, 9];

    // Blind levels per room type, chosen so that the buy-ins fit the room type's chip range.
    private static readonly (byte Type, uint SmallBlind)[] Levels =
    [
        (Beginner, 10), (Beginner, 25),
        (Primary, 50), (Primary, 100),
        (Intermediate, 500), (Intermediate, 1_000),
        (Advanced, 5_000), (Advanced, 10_000),
        (FastTable, 50), (FastTable, 500),
        // The million-shock chests count hands at these two blinds; last, so the earlier tables keep their ids.
        (Advanced, 20_000), (Advanced, 50_000),
    ];

    public static IReadOnlyList<(byte Type, uint SmallBlind)> BlindLevels => Levels;

    /// <summary>The small blind from which the tables are the high-roller ones.</summary>
    public const uint HighRollerBlind = 20_000;

    /// <summary>One table of each blind level is kept empty until a person comes, of a different size on each level, so
    /// that the room list shows empty tables of every size.</summary>
    /// <remarks>The high-roller tables all wait for a person: bots sit down there only with one.</remarks>
    public static bool KeptEmpty(RoomConfig room)
    {
        if (room.SmallBlind >= HighRollerBlind) return true;
        var index = (int)(room.RoomId - FirstRoomId);
        return index >= 0 && index < Levels.Length * LevelSizes.Length
            && index % LevelSizes.Length == index / LevelSizes.Length * 3 % LevelSizes.Length;
    }

    private const uint FirstRoomId = 1001;

    /// <summary>A further table of <paramref name="like"/>'s level, opened when all of its tables are full: of the
    /// largest size, so that it seats the most people.</summary>
    public static RoomConfig Another(RoomConfig like, uint roomId) =>
        like with { RoomId = roomId, MaxPlayers = LevelSizes.Max(), Name = $"Table {roomId}" };

    /// <summary>Every table: one per size and level, and a second 6- and 9-seat table on each level.</summary>
    public static List<RoomConfig> Build()
    {
        var rooms = new List<RoomConfig>();
        var id = FirstRoomId;
        foreach (var (type, sb) in Levels)
        {
            var fast = type == FastTable;
            foreach (var size in LevelSizes)
            {
                var bb = sb * 2;
                // The high-roller tables take shorter stacks, so a player of a million chips can still sit down.
                var (minBb, maxBb) = sb >= HighRollerBlind ? (5UL, 100UL) : (20UL, 200UL);
                rooms.Add(new RoomConfig(id, type, fast, size, fast ? (byte)10 : (byte)15, sb, bb, bb * minBb, bb * maxBb, $"Table {id}"));
                id++;
            }
        }
        return rooms;
    }
}
