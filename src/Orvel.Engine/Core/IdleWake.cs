namespace Orvel.Engine.Core;

/// <summary>What bounded the wait between two frames (<see cref="GameEngine.IdleWaitSeconds"/>): a developer's reading of
/// why a frame that draws nothing ran.</summary>
public enum IdleWake
{
    /// <summary>Nothing: only input, a worker's post or its nudge ends the wait.</summary>
    None,
    /// <summary>Something queued for the main thread.</summary>
    MainThreadWork,
    /// <summary>A chain of routine waits going on a frame a link.</summary>
    WaitChain,
    /// <summary>A routine whose wait is over.</summary>
    ReadyWait,
    /// <summary>Frames draw: the display's next slot.</summary>
    Display,
    /// <summary>A routine waiting on a frame or a condition, or a system that needs frames: the next fixed step.</summary>
    FrameWait,
    /// <summary>A tick source with work (a worker's queue): the next fixed step.</summary>
    TickSource,
    /// <summary>An active component whose update may poll (see <see cref="WakesItselfAttribute"/>).</summary>
    Poll,
    /// <summary>A routine's timed wait.</summary>
    RoutineWait,
    /// <summary>A frame asked for at a time (<see cref="GameEngine.RequestFrameAt"/>).</summary>
    FrameAsked,
    /// <summary>A delayed call.</summary>
    DelayedCall,
    /// <summary>Streamed music's feeding.</summary>
    AudioFeed,
}
