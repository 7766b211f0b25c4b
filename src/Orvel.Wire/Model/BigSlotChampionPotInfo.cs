using Orvel.Wire.Socket;

namespace Orvel.Model;

/// <summary>16630: the weekly pot of the big slot's ranking activity, in chips.</summary>
public sealed class BigSlotChampionPotInfo : RoomMessage
{
    public ulong potBonus { get; set; }

    public static BigSlotChampionPotInfo Decode(ByteBuffer buffer) =>
        Decode(buffer, new BigSlotChampionPotInfo(), r => r.potBonus = buffer.ReadUlong());
}
