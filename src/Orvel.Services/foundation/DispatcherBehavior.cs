using System.Collections;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Pumps the <see cref="ScheduledDispatcher"/>: the delayed pass every frame, the next-frame pass every 0.2 s.</summary>
/// <remarks>
/// The delayed pass runs in LateUpdate, after every Update and routine of the frame, starting in the frame the
/// pump starts; a routine that resumed every frame would make the engine draw every frame. The next-frame
/// pass is a routine that waits 0.2 s of game time, runs the pass and waits again.
/// </remarks>
public sealed class DispatcherBehavior : SceneSingleton<DispatcherBehavior>
{
    /// <summary>Seconds of game time between passes of the next-frame queue.</summary>
    public const float ShortInterval = 0.2f;

    private static readonly WaitForSeconds ShortWait = new(ShortInterval);

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    protected override void Start() => StartRoutine(ShortPasses());

    // The frame's scaled duration, also when the pump started inside a fixed step.
    protected override void LateUpdate() => ScheduledDispatcher.Instance.RunDelayedPass((float)SceneObject.Engine.Time.DeltaTime);

    private static IEnumerator ShortPasses()
    {
        while (true)
        {
            yield return ShortWait;
            ScheduledDispatcher.Instance.RunNextFramePass();
        }
    }
}
