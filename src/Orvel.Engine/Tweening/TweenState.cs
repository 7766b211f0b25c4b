namespace Orvel.Engine.Tweening;

/// <summary>Where a tween is in its life.</summary>
public enum TweenState
{
    /// <summary>Made, not yet started: its delay runs or the runner has not updated since it was made.</summary>
    Waiting,

    /// <summary>Started: the property follows the tween.</summary>
    Running,

    /// <summary>Reached its final value (by itself or by a completing kill).</summary>
    Completed,

    /// <summary>Stopped where it stood, by a kill or by a newer tween on the same property.</summary>
    Killed,
}
