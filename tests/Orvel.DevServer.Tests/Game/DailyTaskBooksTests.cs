/*
 * Plays hands at a table with three players, then checks the task board, the claims and the chips
 * through client messages. Answer sends a claim and picks out its error byte; Status asks for the
 * board and Read decodes it, with Done going from 0 (open) through 1 (finished) to 2 (claimed).
 * The second lobby opens the first one's data folder and must continue from the points, claims and
 * chips left there. A separate test compares the built-in definitions with the catalogue files.
 */
using System.Buffers.Binary;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The daily tasks counted from the hands at the server's tables, claimed once from the books.</summary>
public sealed class DailyTaskBooksTests : IDisposable
{
    private const uint ThreeSeats = 1002; // blinds 10/20
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-dailytasks-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The values are id, type, p1, p2, score and bonus. Task 1 needs 2 hands and gives 60 points
    /// and 5,000 chips; task 4 is left off the first board so that a replacement has something to
    /// bring in.
    /// </summary>
    private static readonly DailyTaskDef[] Tasks =
        [new(1, 1, 2, 10, 60, 5_000), new(2, 1, 2, 50, 40, 8_000), new(3, 2, 99, 10, 40, 1_000), new(4, 1, 1, 10, 40, 2_000)];

    private sealed record Board(byte Err, int Score, List<(int Id, int Current, int Done)> Tasks, List<int> Boxes, ushort Refresh,
        byte LoginWaiting, int WeekPoints, List<int> Awarded);

    /// <summary>
    /// One cursor walks the body, so reads must stay in wire order, including those whose value is
    /// dropped. The score is at byte 18 and each task takes 17 bytes, so three tasks fill bytes 24
    /// to 74. Ending exactly at the body's length shows that no field was missed.
    /// </summary>
    private static Board Read(byte[] b)
    {
        var at = 1 + 8 + 8 + 1;
        int I32() { var v = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at)); at += 4; return v; }
        ushort U16() { var v = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at)); at += 2; return v; }
        var score = I32();
        var tasks = new List<(int, int, int)>();
        for (int i = 0, n = U16(); i < n; i++) { var id = I32(); var cur = I32(); I32(); var done = I32(); at++; tasks.Add((id, cur, done)); }
        var boxes = new List<int>();
        for (int i = 0, n = U16(); i < n; i++) boxes.Add(I32());
        var refresh = U16();
        at += 8;
        var login = b[at++];
        var week = I32();
        var milestones = U16();
        at += 2 * milestones;
        var awarded = new List<int>();
        for (int i = 0, n = U16(); i < n; i++) awarded.Add(U16());
        Assert.Equal(b.Length, at);
        return new Board(b[0], score, tasks, boxes, refresh, login, week, awarded);
    }

    private static Board Status(LobbyFixture f, int connection)
    {
        f.Send(connection, GameLobby.DailyTaskStatus);
        return Read(f.Frames(connection).Last(x => x.Command == GameLobby.DailyTaskBoard).Body);
    }

    /// <summary>
    /// The caller passes errAt because the answers differ: the error is at byte 5 in a daily result
    /// and at byte 1 in a weekly one.
    /// </summary>
    private static byte Answer(LobbyFixture f, int connection, ushort command, ushort answer, byte action, int id, int errAt)
    {
        f.Send(connection, command, [action, .. BitConverter.GetBytes(id)]);
        return f.Frames(connection).Last(x => x.Command == answer).Body[errAt];
    }

    [Fact]
    public void Hands_at_a_table_finish_a_task_a_claim_pays_once_and_the_box_milestone_and_login_points_follow_the_books_after_a_restart()
    {
        const uint me = 330_001;
        long before;
        using (var f = new LobbyFixture(new GameOptions(DataFolder: _data, Seed: 5, Bots: false)))
        {
            f.Lobby.SetDailyTasks(Tasks, [1, 2, 3]);
            f.Lobby.IsVip = id => id == me;
            for (var i = 0; i < 3; i++)
            {
                f.Login(i, me + (uint)i);
                f.Send(i, TableCommands.EnterRoom, LobbyFixture.Enter(ThreeSeats));
                f.Send(i, TableCommands.Sit, LobbyFixture.Sit((byte)i, 2_000));
            }
            // The limit on pumps makes a table that stops dealing fail the checks below instead of
            // hanging the run. Four hands are more than task 1 needs, yet its count must stop at
            // 2.
            for (var t = 0; t < 600 && f.Lobby.RoomState(ThreeSeats).Hands < 4; t++) f.Pump(1);

            var board = Status(f, 0);
            // Task 3's count depends on how the hands fall, so it is compared with itself and only
            // its open state is really checked.
            Assert.Equal([(1, 2, 1), (2, 0, 0), (3, board.Tasks[2].Current, 0)], board.Tasks); // task 2 wants blinds of 50
            var finished = Assert.Single(f.Frames(0), x => x.Command == GameLobby.DailyTaskFinished);
            Assert.Equal((1, 1), (BitConverter.ToInt32(finished.Body, 0), BitConverter.ToInt32(finished.Body, 4)));
            before = f.Lobby.ChipsOf(me, ThreeSeats).Account;

            Assert.Equal(1, Answer(f, 0, GameLobby.DailyTaskAward, GameLobby.DailyTaskResult, 1, 2, 5)); // not finished
            Assert.Equal(0, Answer(f, 0, GameLobby.DailyTaskAward, GameLobby.DailyTaskResult, 1, 1, 5));
            // The answer names no balance: the books' balance comes just before it, for the shown chips.
            var sync = f.Frames(0)[^3];
            Assert.Equal((GameLobby.PlayerSync, (byte)2), (sync.Command, sync.Body[0]));
            Assert.Equal(f.Lobby.ChipsOf(me, ThreeSeats).Account, (long)BitConverter.ToUInt64(sync.Body, 1));
            // The paid claim is followed by the board that shows it claimed.
            Assert.Equal(GameLobby.DailyTaskBoard, f.Frames(0)[^1].Command);
            Assert.Equal((1, 2, 2), Read(f.Frames(0)[^1].Body).Tasks[0]);
            Assert.Equal(1, Answer(f, 0, GameLobby.DailyTaskAward, GameLobby.DailyTaskResult, 1, 1, 5)); // twice
            Assert.Equal(1, Answer(f, 0, GameLobby.DailyTaskAward, GameLobby.DailyTaskResult, 2, 100, 5)); // 60 of 100 points
            // Only one of the four claims was accepted, so the bonus is added once.
            Assert.Equal(before + 5_000, f.Lobby.ChipsOf(me, ThreeSeats).Account);
            before += 5_000 + f.Lobby.Store.TableChips(ThreeSeats, me); // a restart gives the stack back
        }

        using (var again = new LobbyFixture(new GameOptions(DataFolder: _data, Bots: false)))
        {
            again.Lobby.SetDailyTasks(Tasks, [1, 2, 3]);
            again.Lobby.IsVip = id => id == me;
            again.Login(0, me);
            var board = Status(again, 0);
            Assert.Equal((60, 60, (byte)1), (board.Score, board.WeekPoints, board.LoginWaiting));
            Assert.Equal((1, 2), (board.Tasks[0].Id, board.Tasks[0].Done));

            // A replacement swaps an unfinished task for one not on the board, and never a claimed one.
            again.Send(0, GameLobby.DailyTaskReplace, BitConverter.GetBytes(1));
            Assert.Equal(1, again.Frames(0)[^1].Body[0]);
            // Task 4 is the only definition not on the board, so the result is certain even though
            // this lobby has no seed.
            again.Send(0, GameLobby.DailyTaskReplace, BitConverter.GetBytes(2));
            var replaced = again.Frames(0)[^1].Body;
            Assert.Equal((0, 2, 4), (replaced[0], BinaryPrimitives.ReadUInt16LittleEndian(replaced.AsSpan(5)), BitConverter.ToInt32(replaced, 7)));

            Assert.Equal(1, Answer(again, 0, GameLobby.DailyTaskWeekly, GameLobby.DailyTaskWeeklyResult, 2, 100, 1)); // 60 of 100
            Assert.Equal(0, Answer(again, 0, GameLobby.DailyTaskWeekly, GameLobby.DailyTaskWeeklyResult, 1, 0, 1));
            Assert.Equal(1, Answer(again, 0, GameLobby.DailyTaskWeekly, GameLobby.DailyTaskWeeklyResult, 1, 0, 1)); // once a day
            // The accepted login claim adds 10 to the week's 60; the refused repeat adds nothing.
            Assert.Equal(70, Status(again, 0).WeekPoints);
            Assert.Equal(before, again.Lobby.ChipsOf(me, 0).Account);
        }
    }

    [Fact]
    public void The_served_definitions_match_the_shipped_catalogue()
    {
        // Climbs from the test binaries to the nearest folder that contains "content"; some parent
        // must have it.
        var root = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(root, "content"))) root = Path.GetDirectoryName(root)!;
        foreach (var edition in new[] { "THAI", "USA" })
        {
            // Both editions are compared, in order, with the same list, so a changed task has to
            // change in the list and in both catalogues. A missing element makes its cast throw.
            var rows = System.Xml.Linq.XElement.Load(Path.Combine(root, "content", "Catalogues", edition, "config_daily_task.xml")).Elements("row")
                .Select(r => new DailyTaskDef((int)r.Element("id")!, (int)r.Element("type")!, (int)r.Element("p1")!, (int)r.Element("p2")!,
                    (int)r.Element("score")!, (long)r.Element("bonus")!));
            Assert.Equal(GameLobby.DefaultDailyTasks, rows);
        }
    }
}
