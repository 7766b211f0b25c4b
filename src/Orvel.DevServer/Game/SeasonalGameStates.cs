namespace Orvel.DevServer.Game;

/// <summary>A player's Easter bingo in one period: tickets, the day of the last free ticket, and the dealt card with its
/// calls and card changes left.</summary>
public sealed class BingoState
{
    public int Tickets { get; set; }
    public int Progress { get; set; }
    public long FreeDay { get; set; } = -1;
    public bool CardValid { get; set; }
    public byte[] Cards { get; set; } = [];
    public byte[] Calls { get; set; } = [];
    public int RefreshLeft { get; set; }
    public long GamesPaid { get; set; }
}

/// <summary>The Easter bingo's settings: the table blind it names, the prices, the line awards and the calls.</summary>
public static class BingoRules
{
    public const int Activity = 29, EndNumber = 36;
    public const int SmallBlind = 100, TicketPrice = 2_000, TicketVipPrice = 1_600, CallDuration = 20, CallCount = 40, CardChanges = 2;
    public const int FreeSpace = 255;
    /// <summary>The award code beside the line chips: experience of 0, which the client shows as no prize at all (a
    /// code of 0 is read as a chip prize and would show a row of 0 chips).</summary>
    public const ushort NoFurtherPrize = 3;
    /// <summary>Per line: the rows, the columns, "/" and the free "\" (see HouseEdge).</summary>
    public static readonly uint[] LineAwards = [200, 200, 200, 200, 200, 250, 250, 250, 250, 250, 500, 50];
    public static readonly int[] FreeIndices = [0, 6, 12, 18, 24];

    /// <summary>The lines (0-based: rows, columns, "/", "\") a set of marks completes; free cells count as marked.</summary>
    public static List<int> Lines(bool[] marked)
    {
        var lines = new List<int>();
        for (var r = 0; r < 5; r++)
            if (Enumerable.Range(0, 5).All(c => marked[r * 5 + c])) lines.Add(r);
        for (var c = 0; c < 5; c++)
            if (Enumerable.Range(0, 5).All(r => marked[r * 5 + c])) lines.Add(5 + c);
        if (Enumerable.Range(0, 5).All(j => marked[j * 5 + 4 - j])) lines.Add(10);
        if (Enumerable.Range(0, 5).All(j => marked[j * 5 + j])) lines.Add(11);
        return lines;
    }
}

/// <summary>A player's cupid game in one period: arrows, progress toward the next arrow bag, the popped balloons and
/// whether the VIP heart was shot; the welcome arrow is given once.</summary>
public sealed class CupidState
{
    public bool Welcomed { get; set; }
    public int Arrows { get; set; }
    public int Progress { get; set; }
    public List<byte> Popped { get; set; } = [];
    public bool VipShot { get; set; }
}

/// <summary>The cupid game's settings: what a bag holds and what each target pays.</summary>
public static class CupidRules
{
    public const int Activity = 28, EndNumber = 35, SmallBlind = 100;
    public const int BagArrows = 3, BalloonChips = 5_000, HeartChips = 100_000, VipChips = 50_000;
}

/// <summary>A player's Christmas grab gifts in one period: the chances of each kind and the day VIP chances were last given.</summary>
public sealed class GrabGiftsState
{
    public bool Welcomed { get; set; }
    public int Normal { get; set; }
    public int Vip { get; set; }
    public long VipDay { get; set; } = -1;
    public int Percent { get; set; }
}

/// <summary>The grab gifts' settings: the welcome chances and the gifts a grab draws from (chip amounts).</summary>
public static class GrabGiftsRules
{
    public const int Activity = 24, SmallBlind = 100, WelcomeChances = 2;
    public static readonly int[] Gifts = [1_000, 2_000, 5_000, 10_000, 50_000];
}

/// <summary>A player's Easter boxes in one period: which of the three were joined and opened.</summary>
public sealed class EasterBoxesState
{
    public bool[] Joined { get; set; } = new bool[3];
    public bool[] Opened { get; set; } = new bool[3];
}

/// <summary>The Easter boxes' settings: the level the level box asks for, how many joins fill a box, and the chips each pays.</summary>
public static class EasterBoxRules
{
    public const int Activity = 19, EndNumber = 29, Level = 1, JoinsToFill = 1;
    public static readonly long[] Chips = [10_000, 20_000, 50_000];
}

/// <summary>A player's Happy Easter in one period: the hen house, eggs, progress, and the day the daily eggs were given.</summary>
public sealed class HappyEasterState
{
    public bool Active { get; set; }
    public int Eggs { get; set; }
    public int Progress { get; set; }
    public long EggDay { get; set; } = -1;
    public bool Welcomed { get; set; }
}

/// <summary>Happy Easter's settings: the counting blind, the daily eggs and the three tiers (egg cost, chips).</summary>
public static class HappyEasterRules
{
    public const int Activity = 37, MinChips = 100, EggsPerDay = 5;
    public static readonly (int Eggs, int Chips)[] Tiers = [(10, 20_000), (30, 80_000), (60, 200_000)];
    public const int RankSize = 20;
    /// <summary>The chips each place of the egg ranking wins, first place first.</summary>
    public static readonly int[] RankBonuses = [300_000, 200_000, 100_000, 50_000, 50_000, 20_000, 20_000, 20_000, 20_000, 20_000];
}
