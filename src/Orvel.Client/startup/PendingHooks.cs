namespace Orvel.Login.Startup;

/// <summary>The hook members still waiting for their feature; each is struck off when its feature is built.</summary>
public static class PendingHooks
{
    public static readonly IReadOnlyList<string> Members =
    [
        "AmfBindings.Texts",
        "HallLinks.FirstRechargeIsFirstToday",
        "HallLinks.FlashSaleIsFirstTimeSinceLogin",
        "HallLinks.isDisplayGuessCards",
        "HallLinks.IsFirstRechargeValid",
        "HallLinks.IsFlashSaleOn",
        "HallLinks.ShowNewUserTutorialPopup",
        "RoomHudSources.CloseSlot",
        "RoomHudSources.ShowChampionshipBeginTipsView",
        "RoomHudSources.ShowFirstRecharge",
        "RoomHudSources.ShowFlashSale",
        "RoomHudSources.ShowSlotView",
        "SettingLinks.ValentineActivityInvalid",
        "SettingLinks.ValentineClearCache",
        "SettingLinks.WorldCupClearCache",
        "TableNeighbours.IntegralLotteryOpenView",
        "TableNeighbours.ShowSlotView",
        "TableViewNeighbours.ClickGuessCardsBtn",
        "TableViewNeighbours.GuessCardsMaxBuyinLimit",
        "TableViewNeighbours.ShowInviteView",
    ];
}
