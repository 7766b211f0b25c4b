using Orvel.Net.Amf;
using Orvel.Slots;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Slots.Tableslot;

namespace Orvel.Startup;

/// <summary>The slot machines' managers as the running client holds them.</summary>
public static class ClientSlotsServices
{
    public static SlotsServices Create() => new(
        CheckIn: static () => BigSlotCheckInManager.Instance,
        BigSlot: static () => BigSlotManage.Instance,
        Ranking: static () => BigSlotRankActivityManager.Instance,
        TableSlot: static () => SlotManager.Instance,
        // The remote calls make the AMF manager when there is none yet, as they always did; the core's source only finds one.
        AmfCalls: static () => AMFManager.Instance);
}
