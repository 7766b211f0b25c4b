/*
 * Reads a type byte, then just that kind's payload, into a new message; the other payload
 * properties stay zero, so check type before taking a zero as a real figure.
 */
using Orvel.Config;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Session.Player;

/// <summary>16450: the server's balance sync; which fields follow depends on the kind.</summary>
public sealed class SynPlayerInfo : RoomMessage
{
    public SynPlayerInfoType type { get; set; }
    public ulong value { get; set; }
    public ushort luckyWheelTicks { get; set; }
    public uint bigSlotFund { get; set; }
    public ushort vipLevel { get; set; }
    public ushort vipFlag { get; set; }

    public static SynPlayerInfo DecodeSynPlayerInfo(ByteBuffer buffer) => Decode(buffer, new SynPlayerInfo(), r =>
    {
        r.type = (SynPlayerInfoType)buffer.ReadByte();
        // A kind without a case, such as 5, reads nothing more and leaves only type set.
        switch ((int)r.type)
        {
            // The narrower uint widens into the same ulong that kinds 2 and 3 fill.
            case 1 or 4: r.value = buffer.ReadUint(); break;
            case 2 or 3: r.value = buffer.ReadUlong(); break;
            case 7: r.luckyWheelTicks = buffer.ReadUshort(); break;
            case 8: r.bigSlotFund = buffer.ReadUint(); break;
            case 9:
                // Reads follow wire order, so swapping these two would exchange level and flag.
                r.vipLevel = buffer.ReadUshort();
                r.vipFlag = buffer.ReadUshort();
                break;
        }
    });
}
