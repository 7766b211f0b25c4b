using System.Collections;

namespace Orvel.Engine.Core;

/// <summary>A running routine: a stack of enumerators and what the innermost one waits for.</summary>
/// <remarks>
/// A yield of null waits for the next frame; <see cref="WaitForSeconds"/> and the other instructions, a
/// nested <see cref="IEnumerator"/> (run inline), another <see cref="Routine"/> and any
/// <see cref="AsyncOperation"/> are understood. Anything else waits one frame.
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
