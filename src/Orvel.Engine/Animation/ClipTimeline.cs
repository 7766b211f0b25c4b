namespace Orvel.Engine.Animation;

/// <summary>Receives what a stretch of playback passed: event marks and ends of passes.</summary>
internal interface IClipTimelineSink
{
    void OnMark(AnimationEventMark mark);

    /// <summary>A pass of the clip ended; <paramref name="passes"/> counts the passes completed so far.</summary>
    void OnComplete(int passes);
}

/// <summary>Finds the marks and pass ends between two playback times of a clip.</summary>
/// <remarks>
/// Playback time is unrolled: a looping clip of length L at time 2.5 L is halfway through its third pass.
/// Pass k (from 0) covers [k L, (k + 1) L); its marks come first, then its end, then the next pass's marks,
/// so a mark at the clip's end is raised before the pass completes and a mark at 0 after. A time is reached
/// within <see cref="Epsilon"/>, so frame steps that add up to a mark's time in floating point still hit it.
/// </remarks>
internal static class ClipTimeline
{
    public const double Epsilon = 1e-6;

    /// <summary>At most this many passes are walked in one step (a tiny clip under a huge step).</summary>
    private const int MaxPassesPerStep = 1000;

    /// <param name="marks">The clip's marks, sorted by time.</param>
    /// <param name="clipStart">Clip time where playback begins (marks before it never fire).</param>
    /// <param name="duration">Clip seconds of one pass.</param>
    /// <param name="from">Playback time before the step.</param>
    /// <param name="to">Playback time after the step.</param>
    /// <param name="includeFrom">Whether something exactly at <paramref name="from"/> fires (the first step of a play).</param>
    public static void Walk<TSink>(IReadOnlyList<AnimationEventMark> marks, double clipStart, double duration, bool loop,
        double from, double to, bool includeFrom, ref TSink sink) where TSink : IClipTimelineSink
    {
        if (to < from) return;
        if (!loop || duration <= Epsilon)
        {
            WalkPass(marks, clipStart, duration, 0, from, to, includeFrom, ref sink);
            if (Hits(duration, from, to, includeFrom)) sink.OnComplete(1);
            return;
        }
        var first = Math.Max(0, (int)Math.Floor((from - Epsilon) / duration));
        var last = (int)Math.Floor((to + Epsilon) / duration);
        if (last - first > MaxPassesPerStep) first = last - MaxPassesPerStep;
        for (var pass = first; pass <= last; pass++)
        {
            var passStart = pass * duration;
            WalkPass(marks, clipStart, duration, passStart, from, to, includeFrom, ref sink);
            if (Hits(passStart + duration, from, to, includeFrom)) sink.OnComplete(pass + 1);
        }
    }

    private static void WalkPass<TSink>(IReadOnlyList<AnimationEventMark> marks, double clipStart, double duration,
        double passStart, double from, double to, bool includeFrom, ref TSink sink) where TSink : IClipTimelineSink
    {
        for (var i = 0; i < marks.Count; i++)
        {
            var local = marks[i].Time - clipStart;
            if (local < -Epsilon || local > duration + Epsilon) continue;
            if (Hits(passStart + local, from, to, includeFrom)) sink.OnMark(marks[i]);
        }
    }

    private static bool Hits(double at, double from, double to, bool includeFrom) =>
        to + Epsilon >= at && (includeFrom ? at + Epsilon >= from : at > from + Epsilon);
}
