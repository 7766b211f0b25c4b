using Orvel.Foundation;

namespace Orvel.Slots;

/// <summary>The manager of the big slot machine.</summary>
/// <remarks>Its feature is built later; the start-up initialiser already brings it up in its place in the order.</remarks>
public sealed class BigSlotManage : Singleton<BigSlotManage>
{
    /// <summary>The start-up hook.</summary>
    public void Init() { }

    /// <summary>0 while the reels stand still.</summary>
    public int SpinState { get; set; }

    /// <summary>Raised after every spin has stopped.</summary>
    public event Action? spinStopEvent;

    /// <summary>The reels came to rest.</summary>
    public void SpinStopped()
    {
        SpinState = 0;
        spinStopEvent?.Invoke();
    }

    public override void ChangeAccountResetData() { }
}
