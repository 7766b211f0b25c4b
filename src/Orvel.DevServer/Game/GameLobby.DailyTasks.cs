using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>One daily task as the server counts it: the regular values of the catalogue row of the same id.</summary>
public sealed record DailyTaskDef(int Id, int Type, int Target, int Blind, int Score, long Bonus);

/// <summary>The daily tasks: the board, claims, replacements and weekly points, counted from the hands played at this
/// server's tables. Every amount comes from the books or from these definitions, never from the request.</summary>
public sealed partial class GameLobby
{
    public const ushort DailyTaskStatus = 4229, DailyTaskAward = 4230, DailyTaskReplace = 4291, DailyTaskWeekly = 4292;
    public const ushort DailyTaskBoard = 16612, DailyTaskResult = 16613, DailyTaskFinished = 16614, DailyTaskReplaced = 16714,
        DailyTaskWeeklyResult = 16715;
    public const int DailyReplacements = 3, DailyLoginPoints = 10, DailyBoxScore = 100;
    public const long DailyBoxChips = 20_000;

    /// <summary>The weekly milestones and their chips.</summary>
    public static readonly IReadOnlyList<(int Point, long Chips)> WeeklyMilestones = [(100, 20_000), (300, 50_000), (600, 100_000)];

    /// <summary>The definitions of the shipped catalogue, by id.</summary>
    public static readonly IReadOnlyList<DailyTaskDef> DefaultDailyTasks =
    [
        new(1, 1, 20, 100, 10, 5_000), new(2, 2, 5, 100, 15, 8_000), new(3, 9, 200_000, 500, 20, 10_000),
        new(4, 10, 1, 100, 15, 8_000), new(5, 3, 30, 0, 10, 5_000), new(6, 4, 20, 20, 10, 5_000),
        new(7, 5, 2, 0, 15, 8_000), new(8, 6, 1, 0, 25, 15_000), new(9, 7, 5, 0, 10, 3_000), new(10, 201, 3, 200, 30, 0),
    ];

    private IReadOnlyList<DailyTaskDef> _dailyTasks = DefaultDailyTasks;
    private IReadOnlyList<int> _dailyDeal = [1, 2, 3, 4, 10];

    /// <summary>Test hook: whether the daily tasks run; a closed board answers with an error code.</summary>
    public bool DailyTasksOpen { get; set; } = true;

    /// <summary>Test hook: the task definitions and the ids dealt on each new day's board.</summary>
    public void SetDailyTasks(IReadOnlyList<DailyTaskDef> tasks, IReadOnlyList<int> deal)
    {
        lock (_gate) (_dailyTasks, _dailyDeal) = (tasks, deal);
    }

    /// <summary>Test hook: who is a VIP today (the server keeps no VIP books of its own yet).</summary>
    public Func<uint, bool> IsVip { get; set; } = static _ => false;

    private long Day => DayOf(ServerSeconds);

    // Weeks start on Monday: day 0 (1970-01-01) was a Thursday.
    private static long WeekOf(long day) => Math.DivRem(day + 3, 7, out var r) - (r < 0 ? 1 : 0);

    private DailyTaskDef? DailyDef(int id) => _dailyTasks.FirstOrDefault(d => d.Id == id);

    private bool HandleDailyTasks(Profile p, ushort command, byte[] body)
    {
        var r = new WireReader(body);
        switch (command)
        {
            case DailyTaskStatus:
                SendTo(p.UserId, DailyTaskBoard, DailyBoardMessage(p.UserId));
                return true;
            case DailyTaskAward:
            {
                var action = r.U8();
                var id = (int)r.U32();
                if (!r.Failed) ClaimDaily(p, action, id);
                return true;
            }
            case DailyTaskReplace:
            {
                var id = (int)r.U32();
                if (!r.Failed) ReplaceDaily(p, id);
                return true;
            }
            case DailyTaskWeekly:
            {
                var action = r.U8();
                var point = (int)r.U32();
                if (!r.Failed) WeeklyClaim(p, action, point);
                return true;
            }
            default:
                return false;
        }
    }

    private byte[] DailyBoardMessage(uint userId)
    {
        var now = ServerSeconds;
        var day = DayOf(now);
        var week = WeekOf(day);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        var board = DailyTasksOpen ? Store.DailyBoard(userId, day, _dailyDeal).Where(t => t.Done >= 0).ToList() : [];
        var books = Store.DailyTaskBooks(userId, day, week);
        w.Write((byte)(DailyTasksOpen ? 0 : 1));
        w.Write(now);
        w.Write((day + 1) * 86_400);
        w.Write((byte)(IsVip(userId) ? 1 : 0));
        w.Write(books.Score);
        w.Write((ushort)board.Count);
        foreach (var t in board) WriteTask(w, t.TaskId, t.Current, t.Done);
        w.Write((ushort)(books.Box ? 1 : 0));
        if (books.Box) w.Write(DailyBoxScore);
        w.Write((ushort)Math.Max(0, DailyReplacements - books.Refreshes));
        w.Write((WeekOf(day) * 7 + 7 - 3) * 86_400);
        w.Write((byte)(books.LoginPointsWaiting ? 1 : 0));
        w.Write(books.WeekPoints);
        w.Write((ushort)WeeklyMilestones.Count);
        foreach (var (point, _) in WeeklyMilestones) w.Write((ushort)point);
        w.Write((ushort)books.Milestones.Count);
        foreach (var point in books.Milestones) w.Write((ushort)point);
        return m.ToArray();
    }

    private static void WriteTask(BinaryWriter w, int id, int current, int done)
    {
        w.Write(id);
        w.Write(current);
        w.Write(0);
        w.Write(done);
        w.Write((byte)0);
    }

    private void ClaimDaily(Profile p, byte action, int id)
    {
        var day = Day;
        var week = WeekOf(day);
        bool paid;
        long chips;
        uint type = 0;
        if (action == 1 && DailyDef(id) is { } def)
        {
            (chips, type) = (def.Bonus, (uint)def.Type);
            paid = Store.ClaimDailyTask(p.UserId, day, week, id, chips, def.Score);
        }
        else if (action == 2 && id == DailyBoxScore && IsVip(p.UserId))
        {
            chips = DailyBoxChips;
            paid = Store.ClaimDailyBox(p.UserId, day, week, DailyBoxScore, chips);
        }
        else (paid, chips) = (false, 0);
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write(action);
        w.Write(id);
        w.Write((byte)(paid ? 0 : 1));
        if (paid)
        {
            p.Chips += chips;
            var books = Store.DailyTaskBooks(p.UserId, day, week);
            var add = action == 1 ? DailyDef(id)!.Score : 0;
            w.Write(1); // chips
            w.Write((uint)chips);
            w.Write((uint)books.Score);
            w.Write((uint)add);
            w.Write(0u);
            w.Write(0u);
            w.Write(type);
            w.Write((uint)books.WeekPoints);
            w.Write(0u);
            w.Write(0u);
        }
        // The answer names the prize, not the balance: the new balance goes first, so the shown chips hold the prize.
        if (paid) SyncChips(p);
        SendTo(p.UserId, DailyTaskResult, m.ToArray());
        // The board the client shows changes only with a status: a paid claim is followed by the new one.
        if (paid) SendTo(p.UserId, DailyTaskBoard, DailyBoardMessage(p.UserId));
    }

    private void ReplaceDaily(Profile p, int id)
    {
        var day = Day;
        var week = WeekOf(day);
        var board = Store.DailyBoard(p.UserId, day, _dailyDeal);
        var fresh = _dailyTasks.FirstOrDefault(d => board.All(t => t.TaskId != d.Id));
        var ok = fresh != null && Store.ReplaceDailyTask(p.UserId, day, week, id, fresh.Id, DailyReplacements);
        var left = DailyReplacements - Store.DailyTaskBooks(p.UserId, day, week).Refreshes;
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write((byte)(ok ? 0 : 1));
        w.Write(id);
        w.Write((ushort)Math.Max(0, left));
        WriteTask(w, ok ? fresh!.Id : 0, 0, 0);
        SendTo(p.UserId, DailyTaskReplaced, m.ToArray());
    }

    private void WeeklyClaim(Profile p, byte action, int point)
    {
        var day = Day;
        var week = WeekOf(day);
        long chips = 0;
        var ok = action switch
        {
            1 => Store.CollectLoginPoints(p.UserId, day, week, DailyLoginPoints),
            2 => WeeklyMilestones.FirstOrDefault(x => x.Point == point) is { Point: > 0 } milestone
                 && Store.ClaimMilestone(p.UserId, day, week, point, chips = milestone.Chips),
            _ => false,
        };
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write(action);
        w.Write((byte)(ok ? 0 : 1));
        if (ok)
        {
            p.Chips += chips;
            w.Write((int)chips);
            w.Write(0);
            w.Write(0u);
            w.Write((ulong)Math.Max(0, p.Chips));
            w.Write(action == 2 ? point : 0);
            w.Write(action == 1 ? DailyLoginPoints : 0);
            w.Write(Store.DailyTaskBooks(p.UserId, day, week).WeekPoints);
        }
        // The client reads no balance from this answer.
        if (ok && chips > 0) SyncChips(p);
        SendTo(p.UserId, DailyTaskWeeklyResult, m.ToArray());
    }

    /// <summary>A hand ended at a table of small blind <paramref name="smallBlind"/>: the real players' tasks count it, and
    /// every task it finishes is announced (16614).</summary>
    internal void HandsForDailyTasks(uint smallBlind, IEnumerable<(uint UserId, long Won, bool Showdown, Poker.PokerType? Hand)> hands)
    {
        if (!DailyTasksOpen) return;
        var day = Day;
        foreach (var (userId, won, showdown, hand) in hands)
        {
            if (!_profiles.TryGetValue(userId, out var p) || p.IsBot) continue;
            Store.DailyBoard(userId, day, _dailyDeal);
            var finished = Store.DailyProgress(userId, day, id =>
            {
                if (DailyDef(id) is not { } d || smallBlind < d.Blind) return null;
                long add = d.Type switch
                {
                    1 => 1,
                    2 => won > 0 ? 1 : 0,
                    9 => Math.Max(0, won),
                    10 => showdown && hand is { } h && h <= Poker.PokerType.Flush ? 1 : 0,
                    201 => won > 0 ? 1 : -1,
                    _ => 0,
                };
                return (add, d.Target);
            });
            foreach (var id in finished)
            {
                var body = new List<byte>(BitConverter.GetBytes(DailyDef(id)!.Type));
                body.AddRange(BitConverter.GetBytes(id));
                SendTo(userId, DailyTaskFinished, [.. body]);
            }
        }
    }
}
