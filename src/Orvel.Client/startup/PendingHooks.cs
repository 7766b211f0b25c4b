namespace Orvel.Login.Startup;

/// <summary>The hook members still waiting for their feature; each is struck off when its feature is built.</summary>
public static class PendingHooks
{
    public static readonly IReadOnlyList<string> Members =
    [
        "AmfBindings.SlotRanking",
        "AmfBindings.Texts",
        "HallLinks.FirstRechargeIsFirstToday",
        "HallLinks.FlashSaleIsFirstTimeSinceLogin",
        "HallLinks.isDisplayGuessCards",
        "HallLinks.IsFirstRechargeValid",
        "HallLinks.IsFlashSaleOn",
        "HallLinks.ShowNewUserTutorialPopup",
        "RoomHudSources.ShowChampionshipBeginTipsView",
        "RoomHudSources.ShowFirstRecharge",
        "RoomHudSources.ShowFlashSale",
        "SettingLinks.ValentineActivityInvalid",
        "SettingLinks.ValentineClearCache",
        "SettingLinks.WorldCupClearCache",
        "TableNeighbours.IntegralLotteryOpenView",
        "TableViewNeighbours.ClickGuessCardsBtn",
        "TableViewNeighbours.GuessCardsMaxBuyinLimit",
        "TableViewNeighbours.ShowInviteView",
    ];
}
