namespace Orvel.Engine.Animation;

public delegate void TrackEntryDelegate(TrackEntry entry);

public delegate void TrackEntryEventDelegate(TrackEntry entry, AnimationEventMark e);

/// <summary>One play of an animation on a track of an <see cref="AnimationState"/>, current or queued.</summary>
/// <remarks>
/// Callbacks, in the order they can come: <see cref="Start"/> when it becomes current; <see cref="Event"/> for
/// each mark it passes (on every pass when looping); <see cref="Complete"/> at the end of each pass;
/// <see cref="Interrupt"/> when another entry replaces it before it ended; <see cref="End"/> once, when it will
/// not play on: replaced, cleared, past its <see cref="TrackEnd"/>, or, when not looping, at the end of its one
/// pass (it stays current, holding its last frame); <see cref="Dispose"/> when the state lets go of it (also for
/// queued entries that never started). Callbacks come after the state changed: within the call that made the
/// change, or after all tracks advanced in <see cref="AnimationState.Update"/>. A handler added after
/// <see cref="AnimationState.SetAnimation(int, string, bool)"/> returned misses that entry's Start, which has
/// already been raised; listen on the state for it.
/// </remarks>
public sealed class TrackEntry
{
    internal double Time;

    internal TrackEntry(AnimationState? state, int trackIndex, AnimationClipData animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        AnimationEnd = animation.Length;
    }

    /// <summary>The state it belongs to; null for the stand-in entry of an animation that was not found.</summary>
    public AnimationState? State { get; }

    public int TrackIndex { get; }

    public AnimationClipData Animation { get; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Seconds (on this entry's clock) before it starts; for a queued entry, counted from the start of the one before.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds played, growing across passes; scaled by both time scales.</summary>
    public float TrackTime
    {
        get => (float)Time;
        set => Time = value;
    }

    /// <summary>Track time at which the entry is taken off its track; never by default.</summary>
    public float TrackEnd { get; set; } = float.MaxValue;

    /// <summary>Clip time where a pass begins.</summary>
    public float AnimationStart { get; set; }

    /// <summary>Clip time where a pass ends; the clip's length by default.</summary>
    public float AnimationEnd { get; set; }

    /// <summary>Clip time now: within the pass when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = AnimationEnd - AnimationStart;
            if (Loop && duration > 0) return AnimationStart + (float)(Time % duration);
            return Math.Min(AnimationStart + (float)Time, AnimationEnd);
        }
    }

    /// <summary>Multiplies the state's time scale for this entry; 0 holds it still.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Stored for the runtime's mixing; the stand-in switches at once.</summary>
    public float MixDuration { get; set; }

    /// <summary>Stored for the runtime's mixing.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once a first pass has been played through.</summary>
    public bool IsComplete => Time + ClipTimeline.Epsilon >= AnimationEnd - AnimationStart;

    public bool IsEmptyAnimation => ReferenceEquals(Animation, AnimationClipData.Empty);

    /// <summary>True for the stand-in entry returned when the animation was not found: it never plays.</summary>
    public bool IsDetached => State == null;

    internal bool Advanced { get; set; }
    internal bool EndRaised { get; set; }
    internal bool Disposed { get; set; }

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;
    public event TrackEntryDelegate? Dispose;
    public event TrackEntryDelegate? Complete;
    public event TrackEntryEventDelegate? Event;

    internal TrackEntryDelegate? Handlers(AnimationState.EventKind kind) => kind switch
    {
        AnimationState.EventKind.Start => Start,
        AnimationState.EventKind.Interrupt => Interrupt,
        AnimationState.EventKind.End => End,
        AnimationState.EventKind.Dispose => Dispose,
        AnimationState.EventKind.Complete => Complete,
        _ => null,
    };

    internal TrackEntryEventDelegate? EventHandlers => Event;

    internal bool HasCompleteListeners => Complete != null;

    public override string ToString() => $"{AnimationName} (track {TrackIndex})";
}
