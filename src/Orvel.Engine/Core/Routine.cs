using System.Collections;

namespace Orvel.Engine.Core;

/// <summary>A running routine: a stack of enumerators and what the innermost one waits for.</summary>
/// <remarks>
/// A yield of null waits for the next frame; <see cref="WaitForSeconds"/> and the other instructions, a
/// nested <see cref="IEnumerator"/> (run inline), another <see cref="Routine"/> and any
/// <see cref="AsyncOperation"/> are understood. Anything else waits one frame.
/// <para>
/// A routine whose body throws ends as failed (<see cref="Error"/> set), and so does every routine waiting for
/// it, as an exception goes up through awaits: nobody waits for a routine that will never finish. A routine
/// stopped by its owner or its handle ends without failing, and its waiters go on.
/// </para>
/// </remarks>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>The component the routine belongs to; null for the engine's own routines.</summary>
    public Component? Owner { get; }

    public bool IsDone { get; internal set; }

    /// <summary>What ended the routine as failed: its own exception or that of the routine it waited for; null otherwise.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True when the routine ended by an exception, its own or one of a routine it waited for.</summary>
    public bool Failed => Error != null;

    internal WaitKind Wait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal long WaitFrame { get; set; }
    internal object? WaitObject { get; set; }
    internal long FixedStamp { get; set; }
    internal GameEngine? Engine { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Stack.Clear();
        Engine?.Routines.Forget(this);
    }

    internal void Fail(Exception error)
    {
        if (IsDone) return;
        Error = error;
        Stop();
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Custom,
        Routine,
        Operation,
        FixedUpdate,
        EndOfFrame,
        Signal,
    }
}
