using Orvel.Engine.Core;
using Orvel.Engine.Web;

namespace Orvel.Foundation;

/// <summary>Counts work that runs off the main thread and reports back to it: web requests, AMF exchanges, socket
/// connects and file writes.</summary>
/// <remarks>
/// A piece of work counts from its start until its completion has run on the main thread or been handed to it. Tests read the
/// count to know whether the next frame may bring news; the game does not need it. Safe from any thread.
/// </remarks>
public static class BackgroundWork
{
    private static readonly WorldValue<int> _pendingInWorld = new();
    private static ref int pending => ref _pendingInWorld.Ref;

    static BackgroundWork() => SingletonManager.TrackStaticState(static () => Volatile.Write(ref _pendingInWorld.Ref, 0));

    /// <summary>Pieces of work started and not yet reported back.</summary>
    public static int Pending => Volatile.Read(ref _pendingInWorld.Ref);

    internal static void Begin() => Interlocked.Increment(ref _pendingInWorld.Ref);

    /// <summary>Counts <paramref name="request"/> from now until its completion has run on the main thread.</summary>
    internal static WebOperation Counted(WebOperation request)
    {
        Begin();
        request.Completed += static _ => End();
        return request;
    }

    internal static void End()
    {
        if (Interlocked.Decrement(ref _pendingInWorld.Ref) < 0) Interlocked.Exchange(ref _pendingInWorld.Ref, 0);
    }
}
