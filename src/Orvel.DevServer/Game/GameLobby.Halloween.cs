using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The Halloween board as the server knows it, to play each throw: per cell its effect.</summary>
/// <remarks>'.' plain, '+n'/'-n' a walk, 'F' a free throw of 1 to 3, '>n' a flight to cell n, 'C' a chest.</remarks>
public static class HalloweenBoard
{
    public static readonly string[] Cells =
    [
        ".", ".", "+2", ".", "C", ".",
        "F", "-2", ".", ">14", "C", ".",
        "+3", ".", ".", "F", "C", "-3",
        ".", ">21", "C", ".", "+1", ".",
    ];

    public static int Last => Cells.Length - 1;

    public static bool IsChest(int cell) => cell > 0 && cell < Cells.Length && Cells[cell] == "C";

    /// <summary>Where a throw of <paramref name="die"/> from <paramref name="from"/> ends: each cell's effect in turn,
    /// <paramref name="freeThrow"/> throwing the die of each free throw (1 to 3) on the way.</summary>
    public static int Land(int from, int die, Func<int> freeThrow)
    {
        var cell = Walk(from, die);
        for (var depth = 0; depth <= Cells.Length; depth++)
        {
            var effect = Cells[cell];
            if (effect is "." or "C") break;
            var target = effect == "F" ? Walk(cell, freeThrow())
                : effect[0] == '>' ? int.Parse(effect.AsSpan(1), provider: System.Globalization.CultureInfo.InvariantCulture)
                : Walk(cell, int.Parse(effect, System.Globalization.CultureInfo.InvariantCulture));
            if (target == cell) break;
            cell = target;
        }
        return cell;
    }

    private static int Walk(int from, int steps) => Math.Clamp(from + steps, 0, Last);
}

/// <summary>The Halloween party (activity 27) on the server: the status, each throw thrown here against the board and the
/// throws held, the chests' and the castle's prizes drawn and paid here, and throws earned by hands at the tables.</summary>
public sealed partial class GameLobby
{
    public const int HalloweenActivity = 27;
    public const ushort HalloweenStatusRequest = 4234, HalloweenStepRequest = 4235, HalloweenAwardRequest = 4236;
    public const ushort HalloweenStatus = 16619, HalloweenStepResult = 16620, HalloweenAward = 16621;
    public const int HalloweenFreePerDay = 2, HalloweenVipPerDay = 1, HalloweenHandProgress = 25, HalloweenCastles = 3;
    public const uint HalloweenMinBlind = 10;
    public const long HalloweenCastleChips = 100_000;

    /// <summary>A chest's chips and their weights.</summary>
    public static readonly IReadOnlyList<(long Chips, int Weight)> HalloweenChestPrizes = [(2_000, 35), (5_000, 30), (10_000, 20), (20_000, 10), (50_000, 5)];

    private enum HalloweenError : byte
    {
        Success = 0,
        ProgressError = 1,
        CellError = 2,
        NoDestinationAwardLeft = 3,
        NotFinish = 4,
        OtherError = 5,
    }

    private ServerActivity? HalloweenSeason => Activities.RunningOf(HalloweenActivity, ServerSeconds);

    private bool HandleHalloween(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case HalloweenStatusRequest:
                SendTo(p.UserId, HalloweenStatus, HalloweenStatusBody(p));
                return true;
            case HalloweenStepRequest:
            {
                var r = new WireReader(body);
                var cell = (short)r.U16();
                var consume = r.U16();
                SendTo(p.UserId, HalloweenStepResult, r.Failed ? StepBody(1, 0) : Throw(p, cell, consume));
                return true;
            }
            case HalloweenAwardRequest:
            {
                var r = new WireReader(body);
                var cell = (short)r.U16();
                SendTo(p.UserId, HalloweenAward, r.Failed ? AwardBody(HalloweenError.OtherError, 0, cell) : HalloweenPrize(p, cell));
                return true;
            }
        }
        return false;
    }

    // The day's free throws (and a VIP's) are given at the day's first look; earned throws stay.
    private void Refill(HalloweenState s, int vipThrows)
    {
        var day = DayOf(ServerSeconds);
        if (s.Day == day) return;
        s.Day = day;
        s.Free = HalloweenFreePerDay;
        s.Vip = vipThrows;
    }

    // Read before the board's transaction opens: the VIP books are another table's.
    private int VipThrows(Profile p) => VipOf(p.UserId).Level > 0 ? HalloweenVipPerDay : 0;

    private HalloweenState HalloweenStateOf(Profile p, ServerActivity season)
    {
        var vip = VipThrows(p);
        Store.HalloweenUpdate(p.UserId, season.Start, s =>
        {
            var before = s.Day;
            Refill(s, vip);
            return (s.Day != before, 0);
        }, out var state);
        return state;
    }

    private byte[] HalloweenStatusBody(Profile p)
    {
        var w = new WireWriter();
        var now = ServerSeconds;
        if (HalloweenSeason is not { } season)
        {
            w.U64(0).U64(0).U64((ulong)now).U64(0);
            for (var i = 0; i < 3; i++) w.U32(0);
            w.U16(0);
            for (var i = 0; i < 5; i++) w.U32(0);
            return w.U16(0).ToArray();
        }
        var s = HalloweenStateOf(p, season);
        var nextDay = (DayOf(now) + 1) * 86_400;
        var reset = nextDay < season.End ? nextDay : 0;
        w.U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)now).U64((ulong)reset);
        w.U32(0).U32(HalloweenCastles).U32((uint)s.Claimed).U16((ushort)s.Cell).U32(HalloweenMinBlind);
        w.U32((uint)s.Free).U32((uint)s.Normal).U32((uint)s.Vip).U32((uint)s.Progress);
        w.U16((ushort)s.Opened.Count);
        foreach (var id in s.Opened) w.U16((ushort)id);
        return w.ToArray();
    }

    private static byte[] StepBody(byte result, int cell) => new WireWriter().U8(result).U16((ushort)cell).ToArray();

    private static byte[] AwardBody(HalloweenError result, long chips, int cell) =>
        new WireWriter().U8((byte)result).U16(chips > 0 ? (ushort)1 : (ushort)0).U32((uint)chips).U16((ushort)cell).ToArray();

    /// <summary>Test hook: the faces the next dice show (a throw's, then each free throw's on its way); drawn when empty.</summary>
    public Queue<int> HalloweenDice { get; } = new();

    private int HalloweenDie(int faces) => HalloweenDice.TryDequeue(out var face) ? Math.Clamp(face, 1, faces) : Random.Next(1, faces + 1);

    /// <summary>A throw: the server throws the die (1 to 3 for the day's free throw, else 1 to 6) and every free throw it
    /// leads to, uses one throw and answers the cell the pawn ends on. The request names the cell the pawn stands on; any
    /// other is refused with the books' cell, and no throw of the client's is ever taken.</summary>
    private byte[] Throw(Profile p, int from, int consume)
    {
        if (HalloweenSeason is not { } season) return StepBody(1, 0);
        var vip = VipThrows(p);
        var accepted = Store.HalloweenUpdate(p.UserId, season.Start, s =>
        {
            Refill(s, vip);
            if (consume != 1 || s.Free + s.Normal + s.Vip < 1 || s.Cell == HalloweenBoard.Last || from != s.Cell) return (false, 0);
            s.Cell = HalloweenBoard.Land(s.Cell, HalloweenDie(s.Free > 0 ? 3 : 6), () => HalloweenDie(3));
            if (s.Free > 0) s.Free--;
            else if (s.Normal > 0) s.Normal--;
            else s.Vip--;
            return (true, 0);
        }, out var state);
        return StepBody(accepted ? (byte)0 : (byte)1, state.Cell);
    }

    /// <summary>A chest's prize (the pawn on that unopened chest) or, for cell 0, the castle's (the pawn at the end, an award
    /// left): drawn and paid here; the castle sends the pawn back to a new board.</summary>
    private byte[] HalloweenPrize(Profile p, int cell)
    {
        if (HalloweenSeason is not { } season) return AwardBody(HalloweenError.OtherError, 0, cell);
        var error = HalloweenError.Success;
        long chips = 0;
        var vip = VipThrows(p);
        var paid = Store.HalloweenUpdate(p.UserId, season.Start, s =>
        {
            Refill(s, vip);
            if (cell == 0)
            {
                error = s.Cell != HalloweenBoard.Last ? HalloweenError.NotFinish : s.Claimed >= HalloweenCastles ? HalloweenError.NoDestinationAwardLeft : HalloweenError.Success;
                if (error != HalloweenError.Success) return (false, 0);
                chips = HalloweenCastleChips;
                s.Claimed++;
                s.Cell = 0;
                s.Opened.Clear();
                return (true, chips);
            }
            error = !HalloweenBoard.IsChest(cell) || s.Opened.Contains(cell) ? HalloweenError.CellError
                : s.Cell != cell ? HalloweenError.ProgressError : HalloweenError.Success;
            if (error != HalloweenError.Success) return (false, 0);
            chips = DrawChestChips();
            s.Opened.Add(cell);
            return (true, chips);
        }, out _);
        if (!paid) return AwardBody(error, 0, cell);
        p.Chips += chips;
        SyncChips(p);
        return AwardBody(HalloweenError.Success, chips, cell);
    }

    private long DrawChestChips()
    {
        var roll = Random.Next(HalloweenChestPrizes.Sum(x => x.Weight));
        foreach (var (prize, weight) in HalloweenChestPrizes)
        {
            if (roll < weight) return prize;
            roll -= weight;
        }
        return HalloweenChestPrizes[0].Chips;
    }

    /// <summary>A hand ended at a table: each person seated there at a big enough blind comes closer to a throw, and is sent the status.</summary>
    internal void HandsForHalloween(uint smallBlind, IEnumerable<uint> players)
    {
        if (HalloweenSeason is not { } season || smallBlind < HalloweenMinBlind) return;
        foreach (var userId in players)
        {
            if (!_profiles.TryGetValue(userId, out var p) || p.IsBot) continue;
            var vip = VipThrows(p);
            Store.HalloweenUpdate(userId, season.Start, s =>
            {
                Refill(s, vip);
                s.Progress += HalloweenHandProgress;
                while (s.Progress >= 100)
                {
                    s.Progress -= 100;
                    s.Normal++;
                }
                return (true, 0);
            }, out _);
            SendTo(userId, HalloweenStatus, HalloweenStatusBody(p));
        }
    }

    /// <summary>Test hook: sets a player's throws and pawn in the running run of the party.</summary>
    public void SetHalloween(uint userId, int free, int normal, int vip, int cell = -1, int progress = -1)
    {
        lock (_gate)
        {
            if (HalloweenSeason is not { } season || !_profiles.TryGetValue(userId, out var p)) return;
            var vipDaily = VipThrows(p);
            Store.HalloweenUpdate(userId, season.Start, s =>
            {
                Refill(s, vipDaily);
                (s.Free, s.Normal, s.Vip) = (free, normal, vip);
                if (cell >= 0) s.Cell = cell;
                if (progress >= 0) s.Progress = progress;
                return (true, 0);
            }, out _);
        }
    }
}
