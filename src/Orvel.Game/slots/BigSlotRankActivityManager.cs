using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;

namespace Orvel.Slots;

/// <summary>The big slot's ranking activity: for now its weekly pot, which the hall's big-slot card shows.</summary>
/// <remarks>The rest of the activity (its ranking and awards) is built later.</remarks>
public sealed class BigSlotRankActivityManager : Singleton<BigSlotRankActivityManager>
{
    /// <summary>The last pot record; none before the first answer.</summary>
    public BigSlotChampionPotInfo? potInfo { get; private set; }

    /// <summary>Raised with the pot in chips at each pot answer.</summary>
    public Action<ulong>? FreshHallPotEvent;

    /// <summary>Whether the activity runs; the pot is asked for only then.</summary>
    public bool isEnabled { get; set; } = true;

    public BigSlotRankActivityManager()
    {
        var packets = PacketDataManager.Instance;
        packets.Decoders.Register(SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_WEEKLY_BONUS, BigSlotChampionPotInfo.Decode);
        packets.SocketDataDecodeCompleteMethod += SocketDataDecodeCompleted;
    }

    /// <summary>The start-up hook.</summary>
    public void Init() { }

    /// <summary>Request 403 (empty body) while the activity runs.</summary>
    public void RequireWeekPot()
    {
        if (isEnabled) SocketManager.Instance?.SendPacket(SocketCode.BuildPacket(SocketCode.C2S_REQUEST_BIGSLOTCHAMPIONSHIP_WEEKPOT));
    }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        if (cmd != SocketServer.SERVER_COMMAND_BIG_SLOT_MACHINE_CHAMPIONSHIP_WEEKLY_BONUS || data is not BigSlotChampionPotInfo pot) return;
        potInfo = pot;
        FreshHallPotEvent?.Invoke(pot.potBonus);
    }

    public override void ChangeAccountResetData() { }
}
