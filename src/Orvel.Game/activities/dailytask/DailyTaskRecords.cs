/*
 * Decodes the daily-task replies and builds the packets of the four requests. Each Decode passes a
 * fresh message and a reading callback to ActivityWire.Guarded; the callback checks with CanRead
 * that a block of bytes is there, reads its fields in wire order, and answers false when the bytes
 * run short. A board reply yields one DailyTaskBase per task, which holds only wire values at
 * first. SetDailyTaskConfigInfo must then link the task's catalogue row, because the blind,
 * target, text and sort order all come from that row.
 */
using Orvel.Config.Catalogue;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Dailytask;

/// <summary>The named regular task types; 11..17 are valid without a name, 200..299 are mystery tasks.</summary>
public enum DailyTaskType
{
    Null = 0,
    DAILY_TASKS_TYPE_PLAY_CARD = 1,
    DAILY_TASKS_TYPE_WIN_ROUNDS = 2,
    DAILY_TASKS_TYPE_BIG_SLOT = 3,
    DAILY_TASKS_TYPE_SLOT = 4,
    DAILY_TASKS_TYPE_SIT_AND_GO = 5,
    DAILY_TASKS_TYPE_SIT_AND_GO_WIN = 6,
    DAILY_TASKS_TYPE_SEND_FREE_CHIP = 7,
    DAILY_TASKS_TYPE_SEND_LUCKY_FEED = 8,
    DAILY_TASKS_TYPE_WON_GAMEMONEY = 9,
    DAILY_TASKS_TYPE_GET_CARD_TYPES = 10,
}

/// <summary>One task on the player's board (17 bytes on the wire).</summary>
public sealed class DailyTaskBase : IComparable<DailyTaskBase>
{
    /// <summary>
    /// Four 4-byte integers and one flag byte: 4 * 4 + 1 = 17. The decoders use it in their length
    /// checks, so it has to change together with Read.
    /// </summary>
    public const int WireSize = 17;

    public int taskId { get; set; }
    public int currentCompleteNumberOfBoard { get; set; }
    public int p2 { get; set; }

    /// <summary>0 in progress, 1 finished and claimable, 2 claimed.</summary>
    public int doneFlag { get; set; }

    public byte newbieFlag { get; set; }
    /// <summary>
    /// Not part of the task's own bytes: it is copied from the board's header, and is 0 on a task
    /// that came as a replacement.
    /// </summary>
    public byte vipFlag { get; set; }

    /// <summary>The catalogue row; an empty row of its own until the shared one is linked.</summary>
    public DailyTaskConfigInfo dailyTaskConfigInfo { get; private set; } = new();

    /// <summary>
    /// Set by the first link and not cleared again; it tells a real catalogue row from the empty
    /// one the task starts with, which CompareTo cannot sort by.
    /// </summary>
    private bool _linked;

    /// <summary>
    /// Keeps a reference to the row, not a copy, so a later change to the row shows through this
    /// task's getters.
    /// </summary>
    public void SetDailyTaskConfigInfo(DailyTaskConfigInfo info)
    {
        dailyTaskConfigInfo = info;
        _linked = true;
    }

    /// <summary>The small blind the task asks for.</summary>
    public int getBlind() => newbieFlag == 1 ? dailyTaskConfigInfo.newBlindAndStalls : dailyTaskConfigInfo.oldBlindAndStalls;

    /// <summary>The target count of the task.</summary>
    public int getTarget() => newbieFlag == 1 ? dailyTaskConfigInfo.newNumberOfBoard : dailyTaskConfigInfo.oldNumberOfBoard;

    /// <summary>The row text: the newbie text for any non-zero flag.</summary>
    public string getDesc() => newbieFlag != 0 ? dailyTaskConfigInfo.desc : dailyTaskConfigInfo.desc2;

    /// <summary>Board order: catalogue index, then task id, ascending.</summary>
    public int CompareTo(DailyTaskBase? other)
    {
        // An unlinked task has no real index to sort by and answers a tie, so rows must be linked
        // before the board is sorted.
        if (other == null || !_linked) return 0;
        var a = dailyTaskConfigInfo.index;
        var b = other.dailyTaskConfigInfo.index;
        if (a == b && taskId == other.taskId) return 0;
        if (a > b) return 1;
        // The id decides only between equal indexes: index 3 comes before index 5 whatever the
        // ids, while at index 3 task 12 comes after task 9.
        if (a == b && taskId > other.taskId) return 1;
        return -1;
    }

    /// <summary>
    /// Consumes WireSize bytes without checking the length, so callers run CanRead first. The
    /// initializers execute from left to right, which makes their order the wire order: moving one
    /// changes what each field receives.
    /// </summary>
    internal static DailyTaskBase Read(ByteBuffer buffer, byte vipFlag) => new()
    {
        taskId = buffer.ReadInt(), currentCompleteNumberOfBoard = buffer.ReadInt(), p2 = buffer.ReadInt(),
        doneFlag = buffer.ReadInt(), newbieFlag = buffer.ReadByte(), vipFlag = vipFlag,
    };
}

/// <summary>16612: the player's board.</summary>
public sealed class DailyTaskInfo : RoomMessage
{
    public byte errCode { get; set; }
    public long sysTime { get; set; }
    public long resetTime { get; set; }
    public byte vipFlag { get; set; }
    public int score { get; set; }
    public ushort tasksNum { get; set; }
    public List<DailyTaskBase> taskData { get; } = [];
    public ushort chestNum { get; set; }

    /// <summary>The claimed boxes, each by its score threshold.</summary>
    public List<int> chestId { get; } = [];

    public byte loginPointsStatus { get; set; }
    public ushort refreshNum { get; set; }
    public long weekResetTime { get; set; }
    public int weekPoints { get; set; }
    public ushort weekPointsCfgNum { get; set; }
    /// <summary>
    /// The weekly milestones as point thresholds. The reward helper uses entries 0, 1 and 2 as the
    /// first, second and third milestone.
    /// </summary>
    public List<ushort> weekPointsCfg { get; } = [];
    public ushort lastAwardWeekPointsNum { get; set; }
    /// <summary>
    /// The milestones already claimed, by threshold. The reward helper adds to this list after a
    /// weekly claim, so it can be longer than lastAwardWeekPointsNum.
    /// </summary>
    public List<ushort> lastAwardWeekPoints { get; } = [];

    public static DailyTaskInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new DailyTaskInfo(), r =>
    {
        // The fixed header is 24 bytes and ends with the task count; one check covers all six
        // reads below.
        if (!buffer.CanRead(1, 1 + 8 + 8 + 1 + 4 + 2)) return false;
        r.errCode = buffer.ReadByte();
        r.sysTime = buffer.ReadLong();
        r.resetTime = buffer.ReadLong();
        r.vipFlag = buffer.ReadByte();
        r.score = buffer.ReadInt();
        r.tasksNum = buffer.ReadUshort();
        // The count comes from the wire, so the whole list is checked before the loop: 5 tasks
        // need 5 * 17 = 85 bytes. With a count of 0 the loop adds nothing and reading goes on with
        // the boxes.
        if (!buffer.CanRead(r.tasksNum, DailyTaskBase.WireSize)) return false;
        // The header's VIP flag has been read by now, which lets each task take its copy.
        for (var i = 0; i < r.tasksNum; i++) r.taskData.Add(DailyTaskBase.Read(buffer, r.vipFlag));
        if (!buffer.CanRead(1, 2)) return false;
        r.chestNum = buffer.ReadUshort();
        if (!buffer.CanRead(r.chestNum, 4)) return false;
        for (var i = 0; i < r.chestNum; i++) r.chestId.Add(buffer.ReadInt());
        // The weekly block is 17 bytes up to and including its own count. The reads follow the
        // wire, not the order in which the properties are declared.
        if (!buffer.CanRead(1, 2 + 8 + 1 + 4 + 2)) return false;
        r.refreshNum = buffer.ReadUshort();
        r.weekResetTime = buffer.ReadLong();
        r.loginPointsStatus = buffer.ReadByte();
        r.weekPoints = buffer.ReadInt();
        r.weekPointsCfgNum = buffer.ReadUshort();
        if (!buffer.CanRead(r.weekPointsCfgNum, 2)) return false;
        for (var i = 0; i < r.weekPointsCfgNum; i++) r.weekPointsCfg.Add(buffer.ReadUshort());
        if (!buffer.CanRead(1, 2)) return false;
        r.lastAwardWeekPointsNum = buffer.ReadUshort();
        if (!buffer.CanRead(r.lastAwardWeekPointsNum, 2)) return false;
        for (var i = 0; i < r.lastAwardWeekPointsNum; i++) r.lastAwardWeekPoints.Add(buffer.ReadUshort());
        return true;
    });
}

/// <summary>16613: the answer to a claim; the award fields only when <see cref="errCode"/> is 0.</summary>
public sealed class DailyTaskReward : RoomMessage
{
    public byte actionType { get; set; }
    /// <summary>
    /// For a mystery task the reward helper looks up the board row with this value as the task id.
    /// </summary>
    public int para { get; set; }
    public byte errCode { get; set; }
    public int awardType { get; set; }
    /// <summary>
    /// Read together with awardType to find the prize; when the prize is chips, the popup prints
    /// this number as the total amount.
    /// </summary>
    public uint tid { get; set; }
    public uint currTotalScore { get; set; }
    public uint addScore { get; set; }
    public uint extraBonus { get; set; }
    public uint extraBonusPercent { get; set; }
    /// <summary>
    /// The reward helper shows the popup for values up to 199 and the gift flight above that.
    /// </summary>
    public uint taskType { get; set; }
    public uint weeklyTotalPoints { get; set; }
    public uint mysteriousType { get; set; }
    public uint mysteriousTid { get; set; }

    public static DailyTaskReward? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new DailyTaskReward(), r =>
    {
        // Action, parameter and error make 1 + 4 + 1 = 6 bytes, which is the whole body of a
        // refused claim.
        if (!buffer.CanRead(1, 6)) return false;
        r.actionType = buffer.ReadByte();
        r.para = buffer.ReadInt();
        r.errCode = buffer.ReadByte();
        // A refusal is still a successful decode: it returns true with the award fields left at 0,
        // so callers must look at errCode before using them.
        if (r.errCode != 0) return true;
        // Ten fields of 4 bytes each, 40 bytes in all, read in the order below.
        if (!buffer.CanRead(10, 4)) return false;
        r.awardType = buffer.ReadInt();
        r.tid = buffer.ReadUint();
        r.currTotalScore = buffer.ReadUint();
        r.addScore = buffer.ReadUint();
        r.extraBonus = buffer.ReadUint();
        r.extraBonusPercent = buffer.ReadUint();
        r.taskType = buffer.ReadUint();
        r.weeklyTotalPoints = buffer.ReadUint();
        r.mysteriousType = buffer.ReadUint();
        r.mysteriousTid = buffer.ReadUint();
        return true;
    });
}

/// <summary>16614: a task was finished.</summary>
public sealed class DailyTaskFinish : RoomMessage
{
    public int taskType { get; set; }
    public int taskId { get; set; }

    public static DailyTaskFinish? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new DailyTaskFinish(), r =>
    {
        if (!buffer.CanRead(2, 4)) return false;
        r.taskType = buffer.ReadInt();
        r.taskId = buffer.ReadInt();
        return true;
    });
}

/// <summary>16714: the answer to a replacement; every field is read whatever the error says.</summary>
public sealed class DailyTaskRefreshInfo : RoomMessage
{
    public byte errCode { get; set; }
    public int taskId { get; set; }
    public ushort refreshNum { get; set; }
    public DailyTaskBase newTaskData { get; set; } = new();

    public static DailyTaskRefreshInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new DailyTaskRefreshInfo(), r =>
    {
        // Error, id, count and task are checked together as 1 + 4 + 2 + 17 = 24 bytes, so a
        // refusal must carry a task block as well.
        if (!buffer.CanRead(1, 1 + 4 + 2 + DailyTaskBase.WireSize)) return false;
        r.errCode = buffer.ReadByte();
        r.taskId = buffer.ReadInt();
        r.refreshNum = buffer.ReadUshort();
        // This reply has no VIP flag for the task, so 0 is passed; the flag of the board's other
        // tasks is not taken over here.
        r.newTaskData = DailyTaskBase.Read(buffer, 0);
        return true;
    });
}

/// <summary>16715: the answer to a weekly claim; the award fields only when <see cref="errCode"/> is 0.</summary>
public sealed class DailyTaskWeeklyReward : RoomMessage
{
    public byte actionType { get; set; }
    public byte errCode { get; set; }
    public int bounsGamemoney { get; set; }
    public int awardType { get; set; }
    public uint awardTid { get; set; }
    public ulong Gamemoney { get; set; }
    /// <summary>
    /// The threshold of the claimed milestone, matched against weekPointsCfg; points is the amount
    /// the login tip shows, and totalPoints is where the weekly bar ends.
    /// </summary>
    public int point { get; set; }
    public int points { get; set; }
    public int totalPoints { get; set; }

    public static DailyTaskWeeklyReward? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new DailyTaskWeeklyReward(), r =>
    {
        if (!buffer.CanRead(1, 2)) return false;
        r.actionType = buffer.ReadByte();
        r.errCode = buffer.ReadByte();
        // As with a task claim, a refusal decodes successfully and leaves the award fields at 0.
        if (r.errCode != 0) return true;
        // The award block is 32 bytes; Gamemoney is the one 8-byte field in it.
        if (!buffer.CanRead(1, 4 + 4 + 4 + 8 + 4 + 4 + 4)) return false;
        r.bounsGamemoney = buffer.ReadInt();
        r.awardType = buffer.ReadInt();
        r.awardTid = buffer.ReadUint();
        r.Gamemoney = buffer.ReadUlong();
        r.point = buffer.ReadInt();
        r.points = buffer.ReadInt();
        r.totalPoints = buffer.ReadInt();
        return true;
    });
}

/// <summary>The four daily-task requests.</summary>
public static class DailyTaskData
{
    /// <summary>4229, empty: asks for the board (16612).</summary>
    public static Packet RequestDailyTaskStatus() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_DAILY_TASKS_2017_STATUS);

    /// <summary>4230: 1 with a task id claims a finished task, 2 with the box's threshold the VIP box.</summary>
    public static Packet RequestDailyTaskReward(byte actionType, int id) => ActionAndId(SocketCode.CLIENT_COMMAND_DAILY_TASKS_2017_AWARD_REQ, actionType, id);

    /// <summary>4292: 1 with 0 collects the login points, 2 with a milestone claims it.</summary>
    public static Packet RequestDailyTaskweeklyBounsReward(byte actionType, int point) =>
        ActionAndId(SocketCode.CLIENT_COMMAND_DAILY_TASKS_2017_WEEKLY_BONUS_REQ, actionType, point);

    /// <summary>4291: replaces the task with that id.</summary>
    public static Packet RequestDailyTaskRefresh(int id)
    {
        // The body is the 4-byte id alone, without an action byte, so ActionAndId does not fit
        // this request.
        var body = new ByteBuffer(4);
        body.WriteInt(id);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_DAILY_TASKS_2017_REPLACE_REQ, body);
    }

    /// <summary>
    /// Shared by the two claim requests, whose bodies have the same shape: one action byte, then a
    /// 4-byte number, 5 bytes in all.
    /// </summary>
    private static Packet ActionAndId(ushort command, byte actionType, int id)
    {
        var body = new ByteBuffer(5);
        body.WriteByte(actionType);
        body.WriteInt(id);
        return SocketCode.BuildPacket(command, body);
    }
}
