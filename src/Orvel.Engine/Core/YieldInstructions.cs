namespace Orvel.Engine.Core;

/// <summary>Waits a number of scaled seconds; the routine resumes in the first frame whose time reaches the end.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the next fixed tick.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes at the end of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A flag a routine can wait on without being checked every frame: yielding it resumes once it is set.</summary>
/// <remarks>
/// Main thread only. Setting it asks for no frame of its own: the waiting routine goes on in the next frame that
/// runs, which the change that set it (a click, a message) brings anyway.
/// </remarks>
public sealed class Signal
{
    public bool IsSet { get; private set; }

    public void Set() => IsSet = true;

    public void Reset() => IsSet = false;
}

/// <summary>A wait whose end the instruction decides, checked once per frame from the next frame on.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

/// <summary>Waits until the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => !condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool KeepWaiting => condition();
}
