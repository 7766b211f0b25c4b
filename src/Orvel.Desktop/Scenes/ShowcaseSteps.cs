using Orvel.Activities.Framework;
using Orvel.Engine.Core;

namespace Orvel.Desktop.Scenes;

/// <summary>Runs its action when the stage's scene goes: what a stage changed for its picture is put back.</summary>
internal sealed class WhenGone : Component
{
    public Action? then;

    protected override void OnDestroy() => then?.Invoke();
}

/// <summary>Runs its action once, the given seconds of scaled time after it was set and once <c>ready</c> (when given) holds.</summary>
internal sealed class AfterSeconds : Component
{
    private double _left;
    private Action? _then;
    private Func<bool>? _ready;

    public void Set(double seconds, Action then, Func<bool>? ready = null) => (_left, _then, _ready) = (seconds, then, ready);

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0 || _then is not { } then || _ready?.Invoke() == false) return;
        _then = null;
        then();
    }
}

/// <summary>The activity centre waits for the activity list: it "arrives" once the centre is up, then the follow-up runs.</summary>
internal sealed class ActivityListArrives : Component
{
    public Action? then;

    protected override void Update()
    {
        if (SceneObject.Engine.Scenes.FindComponent<ActivityCenter>() is not { } centre || centre.isRefreshData) return;
        ActivityManager.Instance.RaiseActivityRefresh();
        Enabled = false;
        then?.Invoke();
    }
}
