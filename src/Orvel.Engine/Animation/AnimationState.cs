using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>The tracks of a skeleton: which animation plays on each, what is queued next, and their callbacks.</summary>
/// <remarks>
/// Track indices are any number from 0; higher tracks apply over lower ones. Switching is instant (mix
/// durations are stored only). Time advances only in <see cref="Update"/>, by the frame's delta times
/// <see cref="TimeScale"/> times the entry's own time scale. When a queued entry's start falls inside a step,
/// the current one plays up to that point and the queued one plays the rest of the step, so timing does not
/// drift with the frame rate. The state-level events are raised for every entry, after the entry's own.
/// An animation name the skeleton does not have logs "Animation not found: name" and changes nothing.
/// </remarks>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<Pending> _queue = [];
    private bool _draining;

    public AnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }

    /// <summary>Multiplies every track's speed; 0 freezes the state.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Current entries by track index; null where a track is empty.</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event TrackEntryDelegate? Start;
    public event TrackEntryDelegate? Interrupt;
    public event TrackEntryDelegate? End;
    public event TrackEntryDelegate? Dispose;
    public event TrackEntryDelegate? Complete;
    public event TrackEntryEventDelegate? Event;

    internal enum EventKind
    {
        Start,
        Interrupt,
        End,
        Dispose,
        Complete,
        Event,
    }

    private readonly record struct Pending(EventKind Kind, TrackEntry Entry, AnimationEventMark? Mark);

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays an animation on a track now, replacing what plays there and dropping what was queued.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var clip = Find(animationName);
        return clip == null ? Detached(trackIndex, animationName, loop) : SetAnimation(trackIndex, clip, loop);
    }

    public TrackEntry SetAnimation(int trackIndex, AnimationClipData animation, bool loop)
    {
        CheckTrack(trackIndex);
        var current = GetCurrent(trackIndex);
        if (current != null) DisposeNext(current);
        var entry = new TrackEntry(this, trackIndex, animation, loop);
        SetCurrent(trackIndex, entry);
        Drain();
        return entry;
    }

    /// <summary>Queues an animation after the last one on a track, or plays it when the track is empty.</summary>
    /// <param name="delay">
    /// Above 0: seconds after the start of the entry before it. 0 or less: when the entry before ends (a looping
    /// one: at the end of its pass then running), moved earlier by -<paramref name="delay"/>.
    /// On an empty track: seconds to wait before it starts playing.
    /// </param>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        var clip = Find(animationName);
        return clip == null ? Detached(trackIndex, animationName, loop) : AddAnimation(trackIndex, clip, loop, delay);
    }

    public TrackEntry AddAnimation(int trackIndex, AnimationClipData animation, bool loop, float delay)
    {
        CheckTrack(trackIndex);
        var last = GetCurrent(trackIndex);
        while (last?.Next != null) last = last.Next;
        var entry = new TrackEntry(this, trackIndex, animation, loop);
        if (last == null)
        {
            SetCurrent(trackIndex, entry);
            Drain();
            entry.Delay = Math.Max(0, delay);
        }
        else
        {
            last.Next = entry;
            entry.Delay = delay > 0 ? delay : Math.Max(0, delay + PassEnd(last));
        }
        return entry;
    }

    /// <summary>Plays the empty animation: the track shows nothing and is freed after <paramref name="mixDuration"/>.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration = 0f)
    {
        var entry = SetAnimation(trackIndex, AnimationClipData.Empty, false);
        entry.MixDuration = mixDuration;
        entry.TrackEnd = mixDuration;
        return entry;
    }

    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration = 0f, float delay = 0f)
    {
        var entry = AddAnimation(trackIndex, AnimationClipData.Empty, false, delay);
        entry.MixDuration = mixDuration;
        entry.TrackEnd = mixDuration;
        return entry;
    }

    public void SetEmptyAnimations(float mixDuration = 0f)
    {
        for (var i = 0; i < _tracks.Count; i++)
            if (_tracks[i] != null) SetEmptyAnimation(i, mixDuration);
    }

    /// <summary>Stops a track: its entry ends and is let go of, and so is everything queued on it.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current == null) return;
        DisposeNext(current);
        _tracks[trackIndex] = null;
        Finish(current);
        Drain();
    }

    public void ClearTracks()
    {
        var wasDraining = _draining;
        _draining = true; // one drain for all tracks, in track order
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
        _draining = wasDraining;
        Drain();
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times the time scales) and raises what was passed.</summary>
    public void Update(float delta)
    {
        var step = (double)Math.Max(0, delta) * TimeScale;
        var wasDraining = _draining;
        _draining = true; // handlers run after every track has moved
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry != null) Advance(i, entry, step);
        }
        _draining = wasDraining;
        Drain();
    }

    /// <summary>The looks of the current entries, lowest track first.</summary>
    internal void Sample(EffectApplier effects)
    {
        foreach (var entry in _tracks)
        {
            var effect = entry?.Animation.Effect;
            if (effect == null) continue;
            var duration = entry!.AnimationEnd - entry.AnimationStart;
            var normalized = duration > 0 ? (entry.AnimationTime - entry.AnimationStart) / duration : 1f;
            effects.Add(effect.Sample(normalized));
        }
    }

    /// <summary>True while advancing could change something seen or heard: a look, a mark, a callback, a switch.</summary>
    /// <remarks>
    /// A looping clip with no look, no marks and nobody listening for its passes changes nothing, so it lets
    /// an idle screen rest instead of drawing every frame.
    /// </remarks>
    public bool IsPlaying
    {
        get
        {
            if (TimeScale <= 0) return false;
            foreach (var e in _tracks)
            {
                if (e == null || e.TimeScale <= 0) continue;
                if ((!e.Loop && !e.IsComplete) || e.Delay > 0 || e.Next != null || e.TrackEnd < float.MaxValue) return true;
                if (e.Loop && (e.Animation.Effect != null || e.Animation.Events.Count > 0 || e.HasCompleteListeners || Complete != null))
                    return true;
            }
            return false;
        }
    }

    private AnimationClipData? Find(string name)
    {
        var clip = Data.FindAnimation(name);
        if (clip == null) PlatformLog.Warning($"Animation not found: {name} (skeleton {Data.Name})");
        return clip;
    }

    private static TrackEntry Detached(int trackIndex, string name, bool loop) =>
        new(null, trackIndex, new AnimationClipData(name ?? "", 0f), loop);

    private static void CheckTrack(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex), "Track indices start at 0.");
    }

    // When the entry's current pass ends (or now, if a one-shot already played out), in its own track time.
    private static float PassEnd(TrackEntry e)
    {
        var duration = e.AnimationEnd - e.AnimationStart;
        if (duration > 0)
        {
            if (e.Loop) return duration * (1 + (int)(e.TrackTime / duration + ClipTimeline.Epsilon));
            if (e.TrackTime < duration) return duration;
        }
        return e.TrackTime;
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        var from = _tracks[trackIndex];
        _tracks[trackIndex] = entry;
        if (from != null && !from.EndRaised) Queue(EventKind.Interrupt, from);
        Queue(EventKind.Start, entry);
        if (from != null)
        {
            from.Next = null;
            Finish(from);
        }
    }

    private void Finish(TrackEntry entry)
    {
        if (!entry.EndRaised)
        {
            entry.EndRaised = true;
            Queue(EventKind.End, entry);
        }
        entry.Disposed = true;
        Queue(EventKind.Dispose, entry);
    }

    private void DisposeNext(TrackEntry entry)
    {
        for (var n = entry.Next; n != null; n = n.Next)
        {
            n.Disposed = true;
            Queue(EventKind.Dispose, n);
        }
        entry.Next = null;
    }

    private void Advance(int trackIndex, TrackEntry entry, double step)
    {
        var d = step * entry.TimeScale;
        if (entry.Delay > 0)
        {
            entry.Delay -= (float)d;
            if (entry.Delay > 0) return;
            d = -entry.Delay;
            entry.Delay = 0;
        }
        while (true)
        {
            var next = entry.Next;
            var from = entry.Time;
            var to = from + d;
            if (next != null && to + ClipTimeline.Epsilon >= next.Delay)
            {
                // Play this one up to where the next starts, and the next one for the rest of the step.
                var switchAt = Math.Max(from, next.Delay);
                Play(entry, from, switchAt);
                entry.Time = switchAt;
                var restSeconds = entry.TimeScale != 0 ? Math.Max(0, to - switchAt) / entry.TimeScale : 0;
                next.Delay = 0;
                SetCurrent(trackIndex, next);
                entry = next;
                d = restSeconds * entry.TimeScale;
                continue;
            }
            Play(entry, from, to);
            entry.Time = to;
            if (to + ClipTimeline.Epsilon >= entry.TrackEnd)
            {
                _tracks[trackIndex] = null;
                DisposeNext(entry);
                Finish(entry);
            }
            return;
        }
    }

    private void Play(TrackEntry entry, double from, double to)
    {
        var first = !entry.Advanced;
        entry.Advanced = true;
        var sink = new Sink(this, entry);
        ClipTimeline.Walk(entry.Animation.Events, entry.AnimationStart, entry.AnimationEnd - entry.AnimationStart,
            entry.Loop, from, to, first, ref sink);
    }

    private readonly struct Sink(AnimationState state, TrackEntry entry) : IClipTimelineSink
    {
        public void OnMark(AnimationEventMark mark) => state._queue.Add(new Pending(EventKind.Event, entry, mark));

        public void OnComplete(int passes)
        {
            state.Queue(EventKind.Complete, entry);
            if (!entry.Loop && !entry.EndRaised)
            {
                entry.EndRaised = true;
                state.Queue(EventKind.End, entry);
            }
        }
    }

    private void Queue(EventKind kind, TrackEntry entry) => _queue.Add(new Pending(kind, entry, null));

    // Handlers may change the state; what they cause is queued behind and raised in the same drain.
    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                var p = _queue[i];
                if (p.Kind == EventKind.Event)
                {
                    Raise(p.Entry.EventHandlers, p.Entry, p.Mark!);
                    Raise(Event, p.Entry, p.Mark!);
                }
                else
                {
                    Raise(p.Entry.Handlers(p.Kind), p.Entry, p.Kind);
                    Raise(p.Kind switch
                    {
                        EventKind.Start => Start,
                        EventKind.Interrupt => Interrupt,
                        EventKind.End => End,
                        EventKind.Dispose => Dispose,
                        _ => Complete,
                    }, p.Entry, p.Kind);
                }
            }
        }
        finally
        {
            _queue.Clear();
            _draining = false;
        }
    }

    private static void Raise(TrackEntryDelegate? handlers, TrackEntry entry, EventKind kind)
    {
        if (handlers == null) return;
        try { handlers(entry); }
        catch (Exception e) { PlatformLog.Exception(e, $"{kind} handler of animation {entry}"); }
    }

    private static void Raise(TrackEntryEventDelegate? handlers, TrackEntry entry, AnimationEventMark mark)
    {
        if (handlers == null) return;
        try { handlers(entry, mark); }
        catch (Exception e) { PlatformLog.Exception(e, $"Event handler '{mark.Name}' of animation {entry}"); }
    }
}
