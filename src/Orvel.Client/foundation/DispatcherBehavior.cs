using System.Collections;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Pumps the <see cref="ScheduledDispatcher"/>: the delayed pass every frame, the next-frame pass every 0.2 s.</summary>
/// <remarks>Both passes run in the routine phase of the frame; the first delayed pass runs in the frame the pump starts.</remarks>
public sealed class DispatcherBehavior : SceneSingleton<DispatcherBehavior>
{
    /// <summary>Seconds of game time between passes of the next-frame queue.</summary>
    public const float ShortInterval = 0.2f;

    private static readonly WaitForSeconds ShortWait = new(ShortInterval);

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Start()
    {
        StartRoutine(DelayedPasses());
        StartRoutine(ShortPasses());
    }

    private IEnumerator DelayedPasses()
    {
        var time = SceneObject.Engine.Time;
        while (true)
        {
            // The frame's scaled duration, also when the pump starts inside a fixed step.
            ScheduledDispatcher.Instance.RunDelayedPass((float)time.DeltaTime);
            yield return null;
        }
    }

    private static IEnumerator ShortPasses()
    {
        while (true)
        {
            yield return ShortWait;
            ScheduledDispatcher.Instance.RunNextFramePass();
        }
    }
}
