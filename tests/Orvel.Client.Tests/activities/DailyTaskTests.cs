/*
 * Checks the daily-task manager from the bytes on the wire to the state the board reads. Task and
 * Status write a status body, Board frames and decodes it, and Manager loads a catalogue and
 * captures sent packets; a decoded board is then passed to SocketDataDecodeCompleted. The
 * catalogue must be parsed before the status arrives, because tasks are filtered and ordered by
 * it. Further tests cover the decoders, the catalogue parser, the red dot and the held tips.
 */
using Orvel.Activities.Dailytask;
using Orvel.Activities.Framework;
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Slots;
using Orvel.Slots.Tableslot;
using Orvel.Tests.Table;
using Orvel.Tests.Table.Core;
using Orvel.Wire.Socket;
using LocalPlayer = Orvel.Session.Player.Player;

namespace Orvel.Tests.Activities;

public class DailyTaskTests
{
    /// <summary>
    /// One task record is 17 bytes: four 32-bit numbers and the newbie byte. The third number is
    /// fixed at 0 here.
    /// </summary>
    private static Bytes Task(int id, int current, int done, int newbie = 0) =>
        new Bytes().U32((uint)id).U32((uint)current).U32(0).U32((uint)done).U8(newbie);

    /// <summary>
    /// The calls follow the wire order, so they must not be rearranged. A list is its 16-bit count
    /// followed by its entries, and a null list still writes a count of zero. The part before the
    /// first task is 24 bytes: 1 + 8 + 8 + 1 + 4 + 2.
    /// </summary>
    private static Bytes Status(int score = 0, Bytes[]? tasks = null, int[]? chests = null, int weekPoints = 0,
        int[]? milestones = null, int[]? awarded = null, ushort refresh = 2)
    {
        var b = new Bytes().U8(0).U64(1_000).U64(4_661).U8(0).U32((uint)score).U16(tasks?.Length ?? 0);
        foreach (var t in tasks ?? []) b.Add(t);
        b.U16(chests?.Length ?? 0);
        foreach (var c in chests ?? []) b.U32((uint)c);
        b.U16(refresh).U64(9_000).U8(0).U32((uint)weekPoints).U16(milestones?.Length ?? 0);
        foreach (var m in milestones ?? []) b.U16(m);
        b.U16(awarded?.Length ?? 0);
        foreach (var a in awarded ?? []) b.U16(a);
        return b;
    }

    private static DailyTaskInfo Board(Bytes body) => TableWire.Decode(DailyTaskInfo.Decode, TableWire.Frame(16612, body))!;

    private static string Catalogue(params (int Id, int Type, int Index)[] rows) =>
        "<rows>" + string.Concat(rows.Select(r => $"<row><id>{r.Id}</id><type>{r.Type}</type><index>{r.Index}</index><p1>5</p1><p2>50</p2></row>")) + "</rows>";

    /// <summary>
    /// Call it with a ClientHost already created, as the tests here do. The manager is a shared
    /// instance, so the catalogue and hooks set here replace those set before.
    /// </summary>
    private static (DailyTaskManager Manager, List<Packet> Sent) Manager(string catalogue)
    {
        XMLResourceConfig.Instance.DailyTasks.Parse(catalogue);
        var manager = DailyTaskManager.Instance;
        var sent = new List<Packet>();
        manager.Send = sent.Add;
        manager.CurrentSceneName = () => "HallScene";
        return (manager, sent);
    }

    [Fact]
    public void A_board_with_every_count_zero_reads_four_empty_lists_and_a_longer_body_ends_at_its_length()
    {
        using var host = new ClientHost();
        var empty = Board(Status());
        Assert.Equal((0, 0, 0, 0), (empty.taskData.Count, empty.chestId.Count, empty.weekPointsCfg.Count, empty.lastAwardWeekPoints.Count));
        Assert.Equal(2, empty.refreshNum);

        // Three more bytes follow the last list within the frame; the decoder has to pass over
        // them and still fill the fields.
        var tail = Board(Status(70, [Task(7, 3, 1, 1)], [60], 120, [100, 300], [100]).Raw(9, 9, 9));
        Assert.Equal((7, 3, 1, (byte)1), (tail.taskData[0].taskId, tail.taskData[0].currentCompleteNumberOfBoard, tail.taskData[0].doneFlag, tail.taskData[0].newbieFlag));
        Assert.Equal([60], tail.chestId);
        Assert.Equal([(ushort)100, 300], tail.weekPointsCfg);
        Assert.Equal([(ushort)100], tail.lastAwardWeekPoints);
        Assert.Equal((9_000L, 120), (tail.weekResetTime, tail.weekPoints));
    }

    [Fact]
    public void A_short_board_is_dropped_with_one_warning_and_the_message_after_it_still_decodes()
    {
        using var host = new ClientHost();
        host.ExpectLog(LogLevel.Warning, "");
        // 30 bytes hold the 24 before the first task and 6 of its 17, so the body ends inside the
        // task's second number.
        var cut = Status(tasks: [Task(1, 0, 0)]).ToArray()[..30];
        var buffer = new ByteBuffer();
        buffer.WriteBytes([.. TableWire.Frame(16612, cut), .. TableWire.Frame(16614, new Bytes().U32(4).U32(11))]);
        // The failed read must still move the buffer past the whole first frame, or the finish
        // message would be read from the middle of the board.
        Assert.Null(DailyTaskInfo.Decode(buffer));
        Assert.Equal((4, 11), DailyTaskFinish.Decode(buffer) is { } f ? (f.taskType, f.taskId) : default);
    }

    [Fact]
    public void A_refused_claim_is_six_bytes_with_every_award_field_zero_and_the_requests_carry_their_fields()
    {
        using var host = new ClientHost();
        // The body stops after the action, the id and the error code: 1 + 4 + 1 = 6 bytes. The
        // decoder must not read on for the award, so tid and taskType stay zero.
        var refused = TableWire.Decode(DailyTaskReward.Decode, TableWire.Frame(16613, new Bytes().U8(1).U32(7).U8(1)))!;
        Assert.Equal((1, 7, 1, 0u, 0u), (refused.actionType, refused.para, refused.errCode, refused.tid, refused.taskType));
        var weekly = TableWire.Decode(DailyTaskWeeklyReward.Decode, TableWire.Frame(16715, new Bytes().U8(2).U8(3)))!;
        Assert.Equal((3, 0), (weekly.errCode, weekly.totalPoints));

        Assert.Equal(4230, ActivityWire.Command(DailyTaskData.RequestDailyTaskReward(2, 60)));
        // An action byte, then the number in four bytes with the low byte first. The refresh
        // request below has no action byte.
        Assert.Equal([2, 60, 0, 0, 0], ActivityWire.Body(DailyTaskData.RequestDailyTaskReward(2, 60)));
        Assert.Equal([1, 0, 0, 0, 0], ActivityWire.Body(DailyTaskData.RequestDailyTaskweeklyBounsReward(1, 0)));
        Assert.Equal([9, 0, 0, 0], ActivityWire.Body(DailyTaskData.RequestDailyTaskRefresh(9)));
        Assert.Empty(ActivityWire.Body(DailyTaskData.RequestDailyTaskStatus()));
    }

    [Fact]
    public void Catalogue_rows_fill_missing_columns_with_zero_split_lines_and_a_bad_number_keeps_the_old_list()
    {
        using var host = new ClientHost();
        var tasks = XMLResourceConfig.Instance.DailyTasks;
        // The head element is not taken as a row. Spaces and a plus sign around the 5 are
        // accepted, and the bar in desc2 becomes a line break.
        tasks.Parse("<rows><head/><row><id>3</id><desc2>Play|hands</desc2><p1> +5 </p1></row></rows>");
        var row = Assert.Single(tasks.Items);
        Assert.Equal((3, 5, 0, 0, "Play\nhands"), (row.id, row.oldNumberOfBoard, row.newNumberOfBoard, row.newBlindAndStalls, row.desc2));

        // Row 4 is well formed and comes before the bad one, but it must not get in either: the
        // list may be replaced only after the whole text has been read.
        Assert.Throws<CatalogueFormatException>(() => tasks.Parse("<rows><row><id>4</id></row><row><id>x</id></row></rows>"));
        Assert.Equal(3, Assert.Single(tasks.Items).id);
    }

    [Fact]
    public void The_board_keeps_shown_types_in_index_then_id_order_and_drops_rows_without_a_catalogue_row()
    {
        using var host = new ClientHost();
        var (manager, _) = Manager(Catalogue((1, 5, 2), (2, 18, 1), (3, 205, 1), (4, 1, 2), (5, 2, 3), (6, 3, 1)));
        var shown = new List<DailyTaskInfo>();
        manager.showDailyTaskViewEvent += shown.Add;
        manager.SocketDataDecodeCompleted(16612, Board(Status(tasks: [Task(5, 0, 0), Task(4, 0, 0), Task(1, 0, 0), Task(2, 0, 0), Task(99, 0, 0), Task(6, 0, 0), Task(3, 0, 0)])));

        var board = Assert.Single(shown);
        // Tasks 3 and 6 share index 1, tasks 1 and 4 share index 2, and task 5 has index 3. Task 2
        // goes because its type 18 is not shown, task 99 because it has no catalogue row.
        Assert.Equal([3, 6, 1, 4, 5], board.taskData.Select(t => t.taskId));
        Assert.Equal(5, board.tasksNum);
        Assert.True(manager.isActive);

        // A board of unknown ids still turns the daily tasks on, with nothing on it.
        using var again = new ClientHost();
        var (fresh, _) = Manager(Catalogue((1, 5, 1)));
        fresh.SocketDataDecodeCompleted(16612, Board(Status(tasks: [Task(40, 0, 0)])));
        Assert.Equal((0, (ushort)0, true), (fresh.dailyTaskInfo.taskData.Count, fresh.dailyTaskInfo.tasksNum, fresh.isActive));
    }

    /// <summary>
    /// A milestone counts once it is reached and not yet awarded. The VIP box needs the flag, at
    /// least 60 points and no earlier claim; the claimed list names the box by its score, 60, and
    /// not by its chest id, 9.
    /// </summary>
    public static TheoryData<byte, int, int[], int, int[], int[], bool> ClaimCases => new()
    {
        // vip, score, claimed boxes, week points, milestones, awarded → have claim
        { 0, 0, [], 300, [100, 300, 600], [100], true },
        { 0, 0, [], 300, [100, 300, 600], [100, 300], false },
        { 1, 60, [], 0, [], [], true },
        { 0, 60, [], 0, [], [], false },
        { 1, 60, [60], 0, [], [], false },
        { 1, 59, [], 0, [], [], false },
    };

    [Theory]
    [MemberData(nameof(ClaimCases))]
    public void The_red_dot_follows_the_vip_box_and_the_weekly_milestones(byte vip, int score, int[] claimed, int weekPoints, int[] milestones, int[] awarded, bool expected)
    {
        using var host = new ClientHost();
        var (manager, _) = Manager(Catalogue((1, 1, 1)));
        XMLResourceConfig.Instance.DailyTaskVipAwards.Parse("<rows><row><score>60</score><chest_id>9</chest_id></row></rows>");
        LocalPlayer.Instance.VipFlag = vip;
        manager.SocketDataDecodeCompleted(16612, Board(Status(score, [Task(1, 0, 0)], claimed, weekPoints, milestones, awarded)));
        Assert.Equal(expected, manager.haveClaim);

        // With score 0 and no milestones, the done flag of 1 on task 1 is the only claim left.
        manager.SocketDataDecodeCompleted(16612, Board(Status(tasks: [Task(1, 5, 1)])));
        Assert.True(manager.haveClaim);
    }

    [Fact]
    public void A_slot_task_tip_waits_for_the_spin_while_an_ordinary_one_shows_at_once_and_discards_the_held_ones()
    {
        using var host = new ClientHost();
        var (manager, _) = Manager(Catalogue((1, 4, 1)));
        manager.Init();
        var tips = 0;
        ActivityManager.Instance.progressUpdate += (_, _, type) => tips += type == 100 ? 1 : 0;
        SlotManager.Instance.SpinState = 1;

        manager.SocketDataDecodeCompleted(16614, new DailyTaskFinish { taskType = 4, taskId = 1 });
        // haveClaim rises at once; only the tip is held back until the spin stops.
        Assert.Equal((0, true, 4), (tips, manager.haveClaim, manager.progressTipType));
        SlotManager.Instance.SpinStopped();
        Assert.Equal(1, tips);
        Assert.Empty(manager.inSlotGameFinshDailyTasks);

        SlotManager.Instance.SpinState = 1;
        manager.SocketDataDecodeCompleted(16614, new DailyTaskFinish { taskType = 4, taskId = 1 });
        // The held tip for task 1 is dropped when the one for task 2 shows: the count goes from 1
        // to 2 here and stays at 2 after the spin stops.
        manager.SocketDataDecodeCompleted(16614, new DailyTaskFinish { taskType = 1, taskId = 2 });
        Assert.Equal((2, 1), (tips, manager.progressTipType));
        SlotManager.Instance.SpinStopped();
        Assert.Equal(2, tips);
    }

    [Fact]
    public void Weekly_claims_below_the_points_are_refused_locally_and_a_refused_answer_keeps_the_points()
    {
        using var host = new ClientHost();
        var (manager, sent) = Manager(Catalogue((1, 1, 1)));
        manager.SocketDataDecodeCompleted(16612, Board(Status(weekPoints: 299, milestones: [300])));
        Assert.False(manager.RequireGetWeeklyReward(2, 300));
        Assert.Empty(sent);

        manager.SocketDataDecodeCompleted(16612, Board(Status(weekPoints: 300, milestones: [300])));
        Assert.True(manager.RequireGetWeeklyReward(2, 300));
        Assert.Equal(4292, ActivityWire.Command(Assert.Single(sent)));

        // The answer's totalPoints is 0. Were it taken over despite the error code, the 300 points
        // would be lost and the next claim refused.
        manager.SocketDataDecodeCompleted(16715, new DailyTaskWeeklyReward { actionType = 2, errCode = 1 });
        Assert.True(manager.RequireGetWeeklyReward(2, 300));

        var counts = new List<ushort>();
        manager.RefreshNumChange += counts.Add;
        // A refused refresh still reports its count, so listeners get 0 although the last status
        // said 2.
        manager.SocketDataDecodeCompleted(16714, new DailyTaskRefreshInfo { errCode = 1, refreshNum = 0 });
        Assert.Equal([(ushort)0], counts);
    }
}
