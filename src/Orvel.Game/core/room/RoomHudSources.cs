using Orvel.Foundation;

namespace Orvel.Core.Room;

/// <summary>What the room's top bar and menus read of the features around them (reward tips, jackpot,
/// tournaments, activities, store, slot machine), with the operations they ask for.</summary>
/// <remarks>Each feature sets its members when it is built; until then the values stay empty and the operations do nothing.</remarks>
[FeatureHooks]
public sealed class RoomHudSources : Singleton<RoomHudSources>
{
    // ---- reward tips (red dot) ----
    private bool _haveClaim, _haveDiceCount, _haveAwardChest;
    public Action<bool>? DailyTaskHaveClaimChange;
    public Action<bool>? haveDiceCountChange;
    public Action<bool>? haveAwardChestChange;

    public bool haveClaim
    {
        get => _haveClaim;
        set { _haveClaim = value; DailyTaskHaveClaimChange?.Invoke(value); }
    }

    public bool haveDiceCount
    {
        get => _haveDiceCount;
        set { _haveDiceCount = value; haveDiceCountChange?.Invoke(value); }
    }

    public bool haveAwardChest
    {
        get => _haveAwardChest;
        set { _haveAwardChest = value; haveAwardChestChange?.Invoke(value); }
    }

    // ---- jackpot ----
    public uint? jackPotBankInfo { get; set; }
    public Action<uint>? JackPotBankDelegate;
    public Action<bool>? JackPotBankVisibleDelegate;

    // ---- tournaments ----
    public Action<uint, uint>? competitionBlindChangeCallback;
    public Action? ChampionshipTime { get; set; }
    public Action<bool>? ShowChampionshipBeginTipsView { get; set; }
    public Action? SitAndGoRefund { get; set; }
    public Action? ShowChallengeTime { get; set; }

    // ---- activities ----
    public int commonActivityCount { get; set; }
    public bool firstRechargeValid { get; set; }
    public bool flashSaleOn { get; set; }
    public int firstDisplayActivity { get; set; }
    public Action? ActivityRefreshDelegate;
    public Action? firstRechargeChanged;
    public Action? onActivityInfoUpdate;
    public Action? ShowCommonActivitys { get; set; }
    public Action? ShowFirstRecharge { get; set; }
    public Action? ShowFlashSale { get; set; }

    // ---- other features the buttons open ----
    public Action? ShowStoreView { get; set; }
    public Action? ShowSlotView { get; set; }
    public Action? CloseSlot { get; set; }
    public bool isSlotOpen { get; set; }
    public Action? ShowJackpotView { get; set; }

    public override void ChangeAccountResetData() { }
}
