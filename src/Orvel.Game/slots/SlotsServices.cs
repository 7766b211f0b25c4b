using Orvel.Core;
using Orvel.Net.Amf;
using Orvel.Slots.Bigslot;
using Orvel.Slots.Bigslot.Checkin;
using Orvel.Slots.Bigslot.Ranking;
using Orvel.Slots.Tableslot;

namespace Orvel.Slots;

/// <summary>The slot machines' own managers, and the remote calls that only they make below the features, as their views
/// and managers call them, handed over once by the client's start-up to their entries; the core's services they read
/// from <see cref="CoreServices"/>.</summary>
/// <remarks>Each is a source asked on every call, so a manager made again (a new account, a new test) is the one called,
/// and a manager made on first use is still made at that moment; reading before the entries were added throws.</remarks>
public sealed record SlotsServices(
    Func<BigSlotCheckInManager> CheckIn,
    Func<BigSlotManage> BigSlot,
    Func<BigSlotRankActivityManager> Ranking,
    Func<SlotManager> TableSlot,
    Func<AMFManager?> AmfCalls) : FeatureServices<SlotsServices>;
