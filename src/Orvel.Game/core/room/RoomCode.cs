using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Core.Room;

/// <summary>The table requests: leave, sit down, switch table, stand up.</summary>
public static class RoomCode
{
    public static Packet RequestOutRoom() => SocketCode.BuildPacket(SocketCode.C2S_REQUESTOUTROOM);

    /// <summary>Sit down: body seat (u8), buy-in chips (u32), buy-in type (u8).</summary>
    public static Packet RequestSit(Config.BuyInType type, byte seatNo, uint chips)
    {
        var body = new ByteBuffer(6);
        body.WriteByte(seatNo);
        body.WriteUint(chips);
        body.WriteByte((byte)type);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTSIT, body);
    }

    public static Packet RequestSwitchTable() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_CHANGE_TABLE);

    public static Packet RequestStandup() => SocketCode.BuildPacket(SocketCode.C2S_REQUESTSTANDUP);
}

/// <summary>The betting requests: chip-in and show hand.</summary>
public static class ActionBoardCode
{
    public static Packet RequestChipIn(Config.ChipInType type, uint amount)
    {
        var body = new ByteBuffer(5);
        body.WriteByte((byte)type);
        body.WriteUint(amount);
        return SocketCode.BuildPacket(SocketCode.C2S_REQUESTCHIPIN, body);
    }

    public static Packet RequestShowHand() => SocketCode.BuildPacket(SocketCode.C2S_REQUESTSHOWHAND);

    /// <summary>Auto-raise: flag 1 selects the amount, 0 cancels the selection.</summary>
    public static Packet RequestAutoRaise(bool selected, uint amount)
    {
        var body = new ByteBuffer(5);
        body.WriteByte(selected ? (byte)1 : (byte)0);
        body.WriteUint(amount);
        return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_PRE_RAISE, body);
    }


    /// <summary>An amount as the 32-bit wire field carries it: larger amounts are clamped, never wrapped.</summary>
    public static uint ClampToWire(ulong amount) => amount > uint.MaxValue ? uint.MaxValue : (uint)amount;
}
