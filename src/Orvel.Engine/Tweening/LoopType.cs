namespace Orvel.Engine.Tweening;

/// <summary>How a tween with more than one cycle plays its later cycles.</summary>
public enum LoopType
{
    /// <summary>Every cycle runs from the start value to the end again.</summary>
    Restart,

    /// <summary>Odd cycles run backwards: start to end, end to start, start to end...</summary>
    PingPong,
}
