namespace Orvel.Engine.Animation;

/// <summary>One clip playing from a time: what animators and the legacy animation component advance.</summary>
internal sealed class ClipPlayback
{
    private bool _advanced;

    public AnimationClipData? Clip { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Clip seconds played, growing across passes.</summary>
    public double Time { get; set; }

    /// <summary>Whether the end of a non-looping clip was reported.</summary>
    public bool EndRaised { get; private set; }

    /// <summary>Passes played: 1.5 is halfway through the second pass; a clip of no length is at 1 at once.</summary>
    public float NormalizedTime => Clip == null ? 0f : Clip.Length > 0 ? (float)(Time / Clip.Length) : 1f;

    /// <summary>Where the look is within a pass (0..1): wrapped when looping, held at 1 after a one-shot ends.</summary>
    public float PoseTime
    {
        get
        {
            var n = NormalizedTime;
            if (!Loop) return Math.Clamp(n, 0f, 1f);
            return n - MathF.Floor(n);
        }
    }

    public void Restart(AnimationClipData? clip, bool loop, double time)
    {
        Clip = clip;
        Loop = loop;
        Time = Math.Max(0, time);
        _advanced = false;
        EndRaised = false;
    }

    /// <summary>Moves by <paramref name="delta"/> clip seconds, adding passed marks; true when a one-shot reached its end.</summary>
    public bool Advance(double delta, List<AnimationEventMark> passed)
    {
        if (Clip == null) return false;
        var from = Time;
        var to = from + Math.Max(0, delta);
        var sink = new Sink(passed);
        ClipTimeline.Walk(Clip.Events, 0, Clip.Length, Loop, from, to, !_advanced, ref sink);
        _advanced = true;
        Time = to;
        if (Loop || EndRaised || to + ClipTimeline.Epsilon < Clip.Length) return false;
        EndRaised = true;
        return true;
    }

    private readonly struct Sink(List<AnimationEventMark> passed) : IClipTimelineSink
    {
        public void OnMark(AnimationEventMark mark) => passed.Add(mark);

        public void OnComplete(int passes) { }
    }
}
