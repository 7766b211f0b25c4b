using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The two slot machines the server plays: the big five-reel machine and the small table machine.</summary>
/// <remarks>
/// Runs under the lobby's lock. The server draws every grid from its own reels and random source, pays by its own pay
/// table and moves the chips in the books; what the client sends (stake, lines, how a spin is paid) is only checked
/// against the machine's tables, never taken as a result.
/// </remarks>
internal sealed class SlotMachines(GameLobby lobby)
{
    public const ushort RequestTableSlot = 4151, RequestBigSlot = 4188, RequestBigSlotIni = 4189, RequestBigSlotRank = 4194;
    public const ushort TableSlotResult = 16485, TableSlotPots = 16486, TableSlotWin = 16487;
    public const ushort BigSlotResult = 16545, BigSlotIni = 16546, BigSlotRank = 16555;

    /// <summary>Refusals of a big slot spin: a stake or line count the level table does not have, chips short, a free spin
    /// not owed or not at its own lines and grade, and (2) a spin paid with a slot fund this server does not run.</summary>
    public const byte BigSlotBadStake = 1, BigSlotNoFund = 2, BigSlotNoChips = 4, BigSlotNotOwed = 5;

    public static readonly uint[] BigSlotGrades = [2, 20, 200, 2000, 20000, 200000];
    public static readonly uint[] TableSlotStakes = [200, 2_000, 20_000, 200_000, 2_000_000];
    public const byte Wild = 10, Scatter = 11;
    public const int WinnersShown = 10;

    /// <summary>The rows of each pay line on reels 1 to 5 (row 0 the top).</summary>
    public static readonly int[][] PayLines =
    [
        [1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2], [0, 1, 2, 1, 0], [2, 1, 0, 1, 2],
        [1, 0, 0, 0, 1], [1, 2, 2, 2, 1], [0, 0, 1, 2, 2], [2, 2, 1, 0, 0],
    ];

    /// <summary>What three, four and five of a symbol pay on a line, in bets per line; index 0 is symbol 1. Wilds stand in for
    /// symbols 1 to 9; a line of wilds alone pays the wild's own row.</summary>
    public static readonly int[][] BigSlotPays =
    [
        [5, 10, 25], [5, 15, 30], [10, 20, 40], [10, 25, 50], [15, 30, 75],
        [20, 50, 100], [25, 75, 150], [50, 100, 250], [100, 250, 1000], [200, 500, 2000],
    ];

    /// <summary>Free spins for 3, 4 and 5 scatters anywhere.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch { >= 5 => 20, 4 => 10, 3 => 5, _ => 0 };

    // Each reel: how often each symbol (1 .. 11) stands on its strip.
    private static readonly int[] StripWeights = [8, 8, 7, 7, 6, 5, 4, 3, 2, 2, 2];
    private static readonly byte[] Strip = [.. StripWeights.SelectMany((w, i) => Enumerable.Repeat((byte)(i + 1), w))];

    /// <summary>Test hook: the next big slot grid [reel, row], used once instead of the reels.</summary>
    public byte[,]? NextBigSlotGrid { get; set; }

    /// <summary>Test hook: the next table slot pay line, used once instead of the reels.</summary>
    public byte[]? NextTableSlotLine { get; set; }

    /// <summary>Test hook: whether the machines play; while closed every spin is refused.</summary>
    public bool Open { get; set; } = true;

    public static bool Serves(ushort command) => command is RequestTableSlot or RequestBigSlot or RequestBigSlotIni or RequestBigSlotRank;

    public byte? Handle(Profile p, ushort command, byte[] body, TableRoom? room, long now, Action<ushort, byte[]> send)
    {
        switch (command)
        {
            case RequestBigSlotIni:
                send(BigSlotIni, IniBody(p));
                return null;
            case RequestBigSlotRank:
                send(BigSlotRank, RankBody(now));
                return null;
            case RequestBigSlot:
                send(BigSlotResult, Spin(p, body, now));
                return null;
            default:
                return TableSpin(p, body, room, send);
        }
    }

    private byte[] IniBody(Profile p)
    {
        var w = new WireWriter().U64((ulong)p.Chips).U8(1);
        if (lobby.Store.BigSlotFree(p.UserId) is { } f) w.U8(1).U8((byte)f.Times).U8((byte)f.Lines).U32(f.Grade);
        else w.U8(0);
        return w.ToArray();
    }

    private byte[] RankBody(long now)
    {
        var winners = lobby.Store.BigSlotWinners(WinnersShown);
        var w = new WireWriter().U64((ulong)now).U16((ushort)winners.Count);
        foreach (var (userId, nick, money) in winners) w.U32(userId).U8(1).U32((uint)Math.Min(money, uint.MaxValue)).Text("").Text(nick);
        return w.ToArray();
    }

    private static byte[] Refusal(Profile p, byte err)
    {
        var w = new WireWriter().U8(err).U64((ulong)p.Chips).U8(1).U32(0).U8(0).U8(0).U8(0).U8(0).U32(0).U8(5).U8(3);
        for (var n = 0; n < 15; n++) w.U8(1);
        return w.U8(0).U8(0).U8(0).ToArray();
    }

    /// <summary>One big slot spin: checks, the grid from the reels, the pay table, the books.</summary>
    private byte[] Spin(Profile p, byte[] body, long now)
    {
        if (body.Length < 7 || !Open) return Refusal(p, BigSlotBadStake);
        var freeFlag = body[1];
        var lines = body[2];
        var grade = BitConverter.ToUInt32(body, 3);
        long? fundSeason = null;
        if (freeFlag == 2)
        {
            // The check-in's slot fund pays first: error 2 when the check-in is closed, 3 when its fund is empty.
            var (season, error) = lobby.FundFor(p.UserId);
            if (season == null) return Refusal(p, error);
            fundSeason = season;
        }
        if (freeFlag > 2 || lines is < 1 or > 9 || !BigSlotGrades.Contains(grade)) return Refusal(p, BigSlotBadStake);
        var owed = lobby.Store.BigSlotFree(p.UserId);
        long stake = 0;
        if (freeFlag == 1)
        {
            // A free spin plays at the lines and grade it was won with.
            if (owed is not { } o || o.Lines != lines || o.Grade != grade) return Refusal(p, BigSlotNotOwed);
        }
        else
        {
            if (owed != null) return Refusal(p, BigSlotNotOwed);
            stake = (long)grade * lines;
            if (fundSeason == null && p.Chips < stake) return Refusal(p, BigSlotNoChips);
        }
        var grid = NextBigSlotGrid ?? DrawGrid(lobby.Random);
        NextBigSlotGrid = null;
        var (wins, lineWin) = PayOf(grid, lines);
        var bonus = lineWin * grade;
        var scatters = 0;
        foreach (var v in grid) if (v == Scatter) scatters++;
        var won = FreeSpinsFor(scatters);
        // The free-spin series: its count, what it has won, and whether this spin ends it.
        var left = freeFlag == 1 ? owed!.Value.Times - 1 : 0;
        var played = freeFlag == 1 ? owed!.Value.Played + 1 : 0;
        var seriesWon = (freeFlag == 1 ? owed!.Value.Won : 0) + bonus;
        var nowOwed = left + won;
        var summary = freeFlag == 1 && nowOwed == 0;
        (int, int, uint, int, long)? next = nowOwed > 0
            ? (nowOwed, lines, grade, freeFlag == 1 ? played : 0, freeFlag == 1 ? seriesWon : 0)
            : null;
        if (!lobby.Store.SettleBigSlot(p, stake, bonus, next, now, fundSeason)) return Refusal(p, BigSlotNoChips);
        lobby.ChampionSpin(p, grid, lines, (long)grade * lines, now);
        var w = new WireWriter().U8(0).U64((ulong)p.Chips).U8(1).U32((uint)Math.Min(bonus, uint.MaxValue)).U8(freeFlag)
            .U8((byte)Math.Max(0, left)).U8(summary ? (byte)1 : (byte)0).U8(summary ? (byte)played : (byte)0)
            .U32(summary ? (uint)Math.Min(seriesWon, uint.MaxValue) : 0).U8(5).U8(3);
        for (var i = 0; i < 5; i++) for (var j = 0; j < 3; j++) w.U8(grid[i, j]);
        w.U8((byte)scatters).U8((byte)won).U8((byte)wins.Count);
        foreach (var (line, hits) in wins) w.U8((byte)line).U8((byte)hits);
        return w.ToArray();
    }

    /// <summary>A bot's paid spin at nine lines: settled in the books and counted in the championship like anyone's.</summary>
    internal void BotSpin(Profile bot, uint grade, long now, Random random)
    {
        var stake = (long)grade * 9;
        if (!Open || bot.Chips < stake) return;
        var grid = DrawGrid(random);
        var (_, lineWin) = PayOf(grid, 9);
        if (!lobby.Store.SettleBigSlot(bot, stake, lineWin * grade, null, now)) return;
        lobby.ChampionSpin(bot, grid, 9, stake, now);
    }

    private static byte[,] DrawGrid(Random random)
    {
        var grid = new byte[5, 3];
        for (var i = 0; i < 5; i++)
        {
            var column = BigSlotColumn(random.Next(Strip.Length));
            for (var j = 0; j < 3; j++) grid[i, j] = column[j];
        }
        return grid;
    }

    /// <summary>How many stops a big slot reel has; each is as likely.</summary>
    internal static int BigSlotStops => Strip.Length;

    /// <summary>The three rows a big slot reel shows when it stops at <paramref name="stop"/>, the top row first.</summary>
    internal static byte[] BigSlotColumn(int stop) => [Strip[stop % Strip.Length], Strip[(stop + 7) % Strip.Length], Strip[(stop + 14) % Strip.Length]];

    /// <summary>The winning lines among the first <paramref name="lines"/> and what they pay in bets per line.</summary>
    public static (List<(int Line, int Hits)> Wins, long Pay) PayOf(byte[,] grid, int lines)
    {
        var wins = new List<(int, int)>();
        long pay = 0;
        for (var l = 0; l < lines && l < PayLines.Length; l++)
        {
            var rows = PayLines[l];
            byte symbol = 0;
            var hits = 0;
            for (var reel = 0; reel < 5; reel++)
            {
                var v = grid[reel, rows[reel]];
                if (v == Scatter) break;
                if (v != Wild)
                {
                    if (symbol == 0) symbol = v;
                    else if (v != symbol) break;
                }
                hits++;
            }
            if (hits < 3) continue;
            var row = BigSlotPays[(symbol == 0 ? Wild : symbol) - 1];
            pay += row[hits - 3];
            wins.Add((l + 1, hits));
        }
        return (wins, pay);
    }

    // ---- table slot ----

    /// <summary>What each combination pays: a multiple of the stake, or a share of the level's pot (combinations 1 .. 3).</summary>
    public static (double Times, double PotShare) TablePay(int combo) => combo switch
    {
        1 => (0, 0.6), 2 => (0, 0.4), 3 => (0, 0.3),
        4 => (100, 0), 5 => (50, 0), 6 => (30, 0), 7 => (10, 0), 8 => (2, 0), 9 => (0.5, 0),
        _ => (0, 0),
    };

    /// <summary>The combination of a pay line: three alike (symbols 1 .. 7), else by the lychees (7) on it.</summary>
    public static int ComboOf(byte[] line)
    {
        if (line[0] == line[1] && line[1] == line[2]) return line[0];
        var lychees = line.Count(s => s == 7);
        return lychees switch { 2 => 8, 1 => 9, _ => 10 };
    }

    /// <summary>Whether the table machine plays at a table: from a small blind of 20 up.</summary>
    public static bool PlaysAt(RoomConfig config) => config.SmallBlind >= 20;

    /// <summary>The pot of each level, level 1 first, as the machine's messages carry them.</summary>
    public byte[] PotsBody()
    {
        var w = new WireWriter();
        foreach (var pot in lobby.Store.TableSlotPots()) w.U32((uint)Math.Clamp(pot, 0, uint.MaxValue));
        return w.ToArray();
    }

    /// <summary>Part of each stake that feeds the level's pot.</summary>
    public const double PotFeed = 0.1;

    // Each of the three reels: how often each symbol stands on it, so that the fixed pays return what HouseEdge states.
    private static readonly byte[] TableStrip = [1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 6, 6, 6, 7, 7, 7];

    private byte? TableSpin(Profile p, byte[] body, TableRoom? room, Action<ushort, byte[]> send)
    {
        if (body.Length < 4 || !Open) return TableErrors.ChipsError;
        var stake = BitConverter.ToUInt32(body, 0);
        var level = Array.IndexOf(TableSlotStakes, stake) + 1;
        if (level == 0 || room == null || !PlaysAt(room.Config) || room.Table.FindUser(p.UserId) == null || p.Chips < stake)
            return TableErrors.ChipsError;
        var line = NextTableSlotLine ?? [TableStrip[lobby.Random.Next(TableStrip.Length)], TableStrip[lobby.Random.Next(TableStrip.Length)],
            TableStrip[lobby.Random.Next(TableStrip.Length)]];
        NextTableSlotLine = null;
        var combo = ComboOf(line);
        var (times, share) = TablePay(combo);
        if (lobby.Store.SettleTableSlot(p, level, stake, (long)(stake * PotFeed), (long)(stake * times), share) is not { } win)
            return TableErrors.ChipsError;
        lobby.SlotSpun(p.UserId, (int)stake, PointsRules.SlotPoints(combo));
        var pots = PotsBody();
        send(TableSlotResult, [.. new WireWriter().U64((ulong)p.Chips).U8((byte)combo).U8(line[0]).U8(line[1]).U8(line[2]).U32((uint)win).ToArray(), .. pots]);
        room.Broadcast(TableSlotPots, pots);
        if (combo is 1 or 2)
            lobby.SendToAll(TableSlotWin, new WireWriter().U8((byte)combo).U8(line[0]).U8(line[1]).U8(line[2]).U32((uint)win).Text("")
                .Text(p.NickName).Text(room.Config.Name).U8(0).U32(p.UserId).ToArray());
        return null;
    }
}
