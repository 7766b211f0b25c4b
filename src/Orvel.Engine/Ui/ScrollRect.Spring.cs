namespace Orvel.Engine.Ui;

public partial class ScrollRect
{
    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> as a critically damped spring.</summary>
    /// <param name="currentVelocity">The spring's speed, carried from call to call.</param>
    /// <param name="smoothTime">About the time the move takes; smaller is faster.</param>
    /// <param name="maxSpeed">The fastest it may move (units per second).</param>
    /// <param name="deltaTime">The time step.</param>
    /// <remarks>Never overshoots the target: when it would, it stops on it with zero speed.</remarks>
    public static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float maxSpeed,
        float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap, accurate stand-in for exp(-x) over the range that matters.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        var change = Math.Clamp(current - target, -maxChange, maxChange);
        target = current - change;
        var temp = (currentVelocity + omega * change) * deltaTime;
        currentVelocity = (currentVelocity - omega * temp) * decay;
        var output = target + (change + temp) * decay;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            currentVelocity = deltaTime > 0 ? (output - originalTarget) / deltaTime : 0f;
        }
        return output;
    }

    /// <summary>How far content dragged <paramref name="overStretching"/> past an edge actually goes: less the further it is pulled.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);
}
