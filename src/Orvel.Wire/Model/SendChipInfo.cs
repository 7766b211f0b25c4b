using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16424: the outcome of a chip gift, sent to the giver, the receiver and the table they sit at.</summary>
public sealed class SendChipInfo : RoomMessage
{
    public SendChipInfo() { }

    /// <summary>A gift as the table views need it: who, to whom, what arrived and the receiver's shown stack.</summary>
    public SendChipInfo(uint senderId, uint receiverId, uint successMoney, uint currMoneyReceiver)
    {
        this.senderId = senderId;
        this.receiverId = receiverId;
        this.successMoney = successMoney;
        this.currMoneyReceiver = currMoneyReceiver;
    }

    public byte inTheSameRoom { get; set; }
    public uint successMoney { get; set; }
    public uint failMoney { get; set; }
    /// <summary>The giver's gift allowance left for today.</summary>
    public uint limitTodayMoney { get; set; }
    public ulong gameMoneySender { get; set; }
    public ulong gameMoneyReceiver { get; set; }
    public uint currMoneyReceiver { get; set; }
    public uint senderId { get; set; }
    public uint receiverId { get; set; }

    /// <summary>The bytes of a whole body; a shorter one is dropped, so no gift is shown from zeros.</summary>
    public const int BodyBytes = 41;

    public static SendChipInfo? DecodeSendChipInfo(ByteBuffer buffer)
    {
        var start = buffer.ReadIndex;
        var header = SocketDecode.DecodeHeader(buffer);
        if (header.BodyLen >= BodyBytes)
        {
            buffer.ReadIndex = start;
            return DecodeWhole(buffer);
        }
        SocketDecode.EndBody(buffer, buffer.ReadIndex, header);
        buffer.NoteShortRead($"Chip gift answer 16424 of {header.BodyLen} bytes is short; dropped.");
        return null;
    }

    private static SendChipInfo DecodeWhole(ByteBuffer buffer) => Decode(buffer, new SendChipInfo(), r =>
    {
        r.inTheSameRoom = buffer.ReadByte();
        r.successMoney = buffer.ReadUint();
        r.failMoney = buffer.ReadUint();
        r.limitTodayMoney = buffer.ReadUint();
        r.gameMoneySender = buffer.ReadUlong();
        r.gameMoneyReceiver = buffer.ReadUlong();
        r.currMoneyReceiver = buffer.ReadUint();
        r.senderId = buffer.ReadUint();
        r.receiverId = buffer.ReadUint();
    });
}
