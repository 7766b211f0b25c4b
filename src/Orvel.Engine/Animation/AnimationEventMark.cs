namespace Orvel.Engine.Animation;

/// <summary>A named mark on a clip's timeline, raised as an animation event when playback passes it.</summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="Name">What listeners match on; for animators also the name of the method called.</param>
public sealed record AnimationEventMark(float Time, string Name, int Int = 0, float Float = 0f, string? String = null)
{
    public override string ToString() => FormattableString.Invariant($"{Name}@{Time}");
}
