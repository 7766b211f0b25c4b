using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>Whether the room list goes back to the row the player tapped: set by the tap, cleared by what makes that
/// place stale, a hand start at the table among them.</summary>
/// <remarks>Kept for the process like the room list's other state. Main thread.</remarks>
public static class RoomListScroll
{
    private static readonly WorldValue<bool> _needResetInWorld = new();

    static RoomListScroll() => SingletonManager.TrackStaticState(static () => isNeedResetToPreScrollValue = false);

    /// <summary>The next list shown goes back to its last scroll position.</summary>
    public static ref bool isNeedResetToPreScrollValue => ref _needResetInWorld.Ref;
}
