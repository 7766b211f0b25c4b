using Orvel.Config;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Core.Room;

/// <summary>Asks to enter a room; the room manager completes it when the room arrives.</summary>
public sealed class EnterRoomTask : Task
{
    public EnterRoomTask(uint percent, TaskName preTaskName) => InitTask(TaskName.CMD_Enter_Room, percent, preTaskName);

    public EnterRoomTask(int roomType, uint roomId, uint percent, TaskName preTaskName) : this(percent, preTaskName)
    {
        rType = roomType;
        rId = roomId;
    }

    public int rType { get; }
    public uint rId { get; }

    protected override void ExecuteTaskContents() => CoreServices.Current.Send(RequestEnterRoom(rType, rId));

    /// <summary>Command 4114; body room id (u32) then type (u8); marks that an enter-room request is out.</summary>
    public static Packet RequestEnterRoom(int type, uint roomId)
    {
        var body = new ByteBuffer(5);
        body.WriteUint(roomId);
        body.WriteByte((byte)type);
        CoreServices.Current.Context().isSendEnterRoomCmd = true;
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTENTERROOM, body);
    }
}

/// <summary>Asks to leave the room; the room manager completes it on the confirmation.</summary>
public sealed class NormalRoomOutTask : Task
{
    public NormalRoomOutTask(uint percent, TaskName preTaskName) => InitTask(TaskName.CMD_Out_Room, percent, preTaskName);

    protected override void ExecuteTaskContents() => CoreServices.Current.Send(RoomCode.RequestOutRoom());
}

/// <summary>Asks for another table; the room manager completes it when the new table arrives.</summary>
public sealed class NormalSwitchTableTask : Task
{
    public NormalSwitchTableTask(uint percent, TaskName preTaskName) => InitTask(TaskName.NormalSwitchTable, percent, preTaskName);

    protected override void ExecuteTaskContents() => CoreServices.Current.Send(RoomCode.RequestSwitchTable());
}

/// <summary>Leaves a sit-and-go table; nothing completes it.</summary>
public sealed class SitAndGoRoomOutTask : Task
{
    public SitAndGoRoomOutTask(uint percent, TaskName preTaskName) => InitTask(TaskName.SitAndGoTryOutRoom, percent, preTaskName);

    protected override void ExecuteTaskContents() => CoreServices.Current.Send(SocketCode.BuildPacket(SocketCode.C2S_SIT_AND_GO_LOGOUT));
}

/// <summary>Quick start: with a small blind the filtered request, else the plain one.</summary>
public sealed class QuickStartTask : Task
{
    public QuickStartTask(uint percent, TaskName preTaskName) => InitTask(TaskName.CMD_Quick_Start, percent, preTaskName);

    public QuickStartTask(uint percent, int taskId, uint smallBlind, TaskName preTaskName) : this(percent, preTaskName)
    {
        this.taskId = taskId;
        smallBind = smallBlind;
    }

    public QuickStartTask(uint percent, Orvel.Config.QuickStartType type, uint smallBlind, TaskName preTaskName) : this(percent, preTaskName)
    {
        this.type = type;
        smallBind = smallBlind;
    }

    public uint smallBind { get; }
    public int taskId { get; }
    public Orvel.Config.QuickStartType type { get; } = Orvel.Config.QuickStartType.DailyTask;

    protected override void ExecuteTaskContents()
    {
        const byte autoBuyIn = (byte)BuyInType.kBuyInTypeAutoBuyin;
        CoreServices.Current.Send(smallBind != 0
            ? QuickStartCode.RequestQuickStartWithArgs(autoBuyIn, (uint)type, (ushort)taskId, smallBind, 0, 0, 0)
            : QuickStartCode.RequestQuickStart(autoBuyIn));
    }
}

/// <summary>Resets the table layouts; the layout manager completes it in the same call.</summary>
public sealed class RoomPreloadTask : Task
{
    public RoomPreloadTask(uint percent, TaskName preTaskName) => InitTask(TaskName.Room_Preload, percent, preTaskName);

    protected override void ExecuteTaskContents() => CoreServices.Current.Layout().InitPosition();
}
