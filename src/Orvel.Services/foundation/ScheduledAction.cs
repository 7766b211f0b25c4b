namespace Orvel.Foundation;

/// <summary>One queued call of the <see cref="ScheduledDispatcher"/>, tied to an owner and an optional tag.</summary>
public sealed class ScheduledAction
{
    public ScheduledAction(object? owner, double delay, Handlers.ScheduleHandler? handler, string? tag)
    {
        if (owner == null) Log.PrintLogWarring("ScheduledAction actionObject must no null!");
        if (handler == null) Log.PrintLogWarring("ScheduledAction handler must no null!");
        actionObject = owner;
        delaySecond = delay;
        this.handler = handler;
        this.tag = tag;
    }

    /// <summary>The owner, the key for cancelling; a delayed call runs only while it is not gone.</summary>
    public object? actionObject { get; }

    /// <summary>Seconds still to wait; each delayed pass takes the frame's duration off.</summary>
    public double delaySecond { get; internal set; }

    /// <summary>Not used by the dispatcher.</summary>
    public long timestamp { get; set; }

    public Handlers.ScheduleHandler? handler { get; }

    /// <summary>The second key for cancelling.</summary>
    public string? tag { get; }

    /// <summary>The pass that queued this call from inside a handler, and how deep that chain is.</summary>
    internal long QueuedInPass { get; set; } = -1;

    internal int ChainDepth { get; set; }
}
