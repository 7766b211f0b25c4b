using Orvel.Engine.Core;

namespace Orvel.Core.Activityframework;

/// <summary>The kinds of progress widget shown over a table; values follow the activity types where there is one.</summary>
public enum ProgressDisplayType
{
    Cupid = 28,
    CollectPoker = 36,
    HappyEaster = 37,
    TimedChallenge = 39,
    DialyTask = 100,
    TopVipPoint = 101,
}

/// <summary>A widget's display starts once it was created.</summary>
public interface IProgressDisplay
{
    void ProgressDisplay();
}

/// <summary>The base of every progress widget: tells the host when it goes, which lets the next one in.</summary>
public class ProgressBehaviour : Component
{
    public ProgressDisplayType type;
    public event Action<ProgressDisplayType>? progressDestroyHandler;

    protected override void OnDestroy() => progressDestroyHandler?.Invoke(type);
}
