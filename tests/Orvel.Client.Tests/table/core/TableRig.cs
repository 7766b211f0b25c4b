/*
 * Builds the table environment shared by these tests: a client host, a logged-in session, a local
 * player and a started table core. Server traffic goes in through Receive, which frames a body and
 * drains the decoded messages, while outgoing packets collect in Sent and task calls in Tasks. The
 * static builders write message bodies field by field, so their order and widths must match what
 * the decoders read. Receive does not advance the clock; a test steps Client for that.
 */
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Table.Core;
using Orvel.Session.Player;
using Orvel.Wire.Socket;
using Orvel.Core.Room;

namespace Orvel.Tests.Table.Core;

/// <summary>A headless engine with the table core started, fed server packets through the socket's receive path.</summary>
internal sealed class TableRig : IDisposable
{
    public const uint Me = 22;

    public TableRig()
    {
        Client = new ClientHost();
        Packets = PacketDataManager.Instance;
        Packets.Session = new TableSocketSession { IsLoginSuccess = true };
        Player = new TablePlayer { UserId = Me, GameChips = 100_000 };
        // The context gets its player, send callback and task runner before TableCore.Init starts
        // the core.
        TableContext.Instance.Player = Player;
        TableContext.Instance.Send = p => Sent.Add(p.Content.ToArray());
        TableContext.Instance.Tasks = Tasks;
        TableCore.Init();
        // No photo server here: every avatar falls back to its default picture.
        Orvel.Ui.Widgets.PlayerIconCache.Instance.Fetcher = static (_, _, _, done) => done(null);
    }

    public ClientHost Client { get; }
    public PacketDataManager Packets { get; }
    public TablePlayer Player { get; }
    public List<byte[]> Sent { get; } = [];
    public RecordingTasks Tasks { get; } = new();
    public RoomDataCenter Room => RoomDataCenter.Instance;
    public RoomEventSystem Hub => RoomEventSystem.Instance;
    public double Now => Client.Engine.Time.Time;

    /// <summary>Bytes as they arrive on the socket, then every decoded message delivered, one per update.</summary>
    public void Receive(ushort cmd, Bytes body)
    {
        var buffer = new ByteBuffer();
        buffer.WriteBytes(TableWire.Frame(cmd, body));
        Packets.ReciveBytes(buffer);
        while (Packets.QueuedCount > 0) Packets.Update();
    }

    public void Dispose() => Client.Dispose();

    // ---- message bodies of a hand ----

    public static Bytes Snapshot(byte maxPlayers, params Bytes[] players) => TableWire.RoomHead(maxPlayers, 50, 100, players).U8(0);

    /// <summary>
    /// The type decides how many numbers follow, and surplus arguments are dropped. Action(7, 1,
    /// 200, 1_000) writes two bytes and two numbers, ten bytes in all; Action(0, 6) writes just
    /// two.
    /// </summary>
    public static Bytes Action(byte timer, byte type, uint a = 0, uint b = 0, uint c = 0)
    {
        var bytes = new Bytes().U8(timer).U8(type);
        return type switch
        {
            1 => bytes.U32(a).U32(b),
            2 => bytes.U32(a).U32(b).U32(c),
            3 or 5 => bytes.U32(a),
            4 => bytes.U32(a).U32(b),
            _ => bytes,
        };
    }

    /// <summary>
    /// The blinds are fixed at 50 and 100, the same as in Snapshot, and the fields after the nested
    /// action are sent as zero.
    /// </summary>
    public static Bytes GameBegin((byte Seat, uint Money)[] seats, byte dealer, byte sb, byte bb, byte card1, byte card2, Bytes action)
    {
        var b = new Bytes().U8(seats.Length);
        foreach (var (seat, money) in seats) b.U8(seat).U32(money);
        return b.U8(dealer).U8(sb).U32(50).U8(bb).U32(100).U8(card1).U8(card2).Add(action).U8(0).U8(0).U64(0).U64(0);
    }

    /// <summary>
    /// The left argument is the bank roll after the action: a call of 100 from 5,000 is sent with
    /// 4,900.
    /// </summary>
    public static Bytes ChipIn(Orvel.Config.ChipInType type, uint userId, uint left, uint value, uint total, byte status = 2) =>
        new Bytes().U8((int)type).U8(status).U32(userId).U32(left).U32(value).U32(total).U8(0);

    /// <summary>
    /// Writes 37 bytes. The first 27 end with the three numbers 5, 6 and 7 and also serve as the
    /// result without a showdown, so a change of width before that point breaks the slice.
    /// </summary>
    public static Bytes Winner(uint userId, byte seat, uint money, byte cardType, ushort mask) =>
        new Bytes().U32(userId).U8(seat).U32(money).U8(0).U8(10).U32(1_000 + userId).U32(5).U32(6).U32(7)
            .U8(cardType).U8(1).U8(2).Raw(3, 4, 5, 6, 7).U16(mask);
}

/// <summary>A task manager that accepts every chain and records its steps.</summary>
internal sealed class RecordingTasks : ITableTaskRunner
{
    public bool Running { get; set; }
    public List<TableTask> Chain { get; } = [];
    public List<TaskName> Completed { get; } = [];
    public List<TaskName> Removed { get; } = [];
    public int Starts { get; private set; }

    /// <summary>
    /// Setting Running makes this refuse and keep the chain. Otherwise just the chain is emptied;
    /// the other records carry over.
    /// </summary>
    public bool ResetTaskManager()
    {
        if (Running) return false;
        Chain.Clear();
        return true;
    }

    public void AddTask(TableTask task) => Chain.Add(task);
    public void AdditionalTask(TableTask task, bool executeWhenFree) => Chain.Add(task);
    /// <summary>
    /// The name is recorded even when no step in the chain bears it.
    /// </summary>
    public void RemoveTask(TaskName name) { Removed.Add(name); Chain.RemoveAll(t => t.Name == name); }
    public void StartTasks() => Starts++;
    public void TaskCompleted(TaskName name) => Completed.Add(name);
    public void ForceCancelTask() { }

    public IEnumerable<(TaskName, int, TaskName)> Steps => Chain.Select(t => (t.Name, t.Percent, t.PreTask));
}
