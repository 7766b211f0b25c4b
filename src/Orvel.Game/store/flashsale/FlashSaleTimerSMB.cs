using Orvel.Engine.Animation;
using Orvel.Engine.Core;

namespace Orvel.Store.FlashSale;

/// <summary>Replays one state of its animator a few times, then again and again while the flash sale has little time left.</summary>
/// <remarks>Watches the state from beside the animator: entering it (or replaying it) counts one play.</remarks>
public sealed class FlashSaleTimerSMB : Component
{
    public Animator? animator;
    public string stateName = "";
    public int layer;
    public int startPlayCount;
    public long leftTimeThreshold;
    public int leftPlayCount;
    private bool _inState;
    private float _lastTime;

    protected override void OnEnable()
    {
        leftPlayCount = startPlayCount;
        _inState = false;
    }

    protected override void Update()
    {
        if (animator == null) return;
        var info = animator.GetCurrentAnimatorStateInfo(layer);
        var here = info.Name == stateName && stateName.Length > 0;
        if (!here)
        {
            _inState = false;
            return;
        }
        if (!_inState || info.NormalizedTime < _lastTime) OnStateEnter();
        _inState = true;
        _lastTime = info.NormalizedTime;
        if (info.NormalizedTime < 1) return;
        if (leftPlayCount >= 1 || ShortOfTime()) Replay();
    }

    private void OnStateEnter() => leftPlayCount--;

    private void Replay()
    {
        animator!.Play(stateName, layer, 0);
        _lastTime = 0;
        OnStateEnter();
    }

    private bool ShortOfTime()
    {
        var sale = StoreServices.Current.FlashSale();
        if (!sale.IsActivityOn) return false;
        var left = Math.Max(0, sale.data.localEndTime - Foundation.ApplicationManager.GetTimeStamp());
        return left < leftTimeThreshold;
    }
}
