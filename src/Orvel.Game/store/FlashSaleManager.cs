using Orvel.Foundation;

namespace Orvel.Store;

/// <summary>The flash sale's state as the activity pushes last described it.</summary>
public sealed class FlashSaleManager : Singleton<FlashSaleManager>
{
    public bool IsActivityOn { get; private set; }

    /// <summary>The chips of the package the sale is about.</summary>
    public ulong rechargeChips { get; private set; }

    public event Action? onActivityInfoUpdate;

    public void Clear()
    {
        IsActivityOn = false;
        rechargeChips = 0;
        onActivityInfoUpdate?.Invoke();
    }

    public override void ChangeAccountResetData() { }
}
