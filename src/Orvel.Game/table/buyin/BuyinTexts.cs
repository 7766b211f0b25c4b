/*
 * Gives the dialog and its manager their texts, asking the client's string table first so that a
 * translated text wins over the built-in one.
 */
using Orvel.Foundation;

namespace Orvel.Table.Buyin;

/// <summary>The buy-in dialog's texts by key, with English stand-ins while the string table lacks them.</summary>
public static class BuyinTexts
{
    /// <summary>
    /// The keys must match the literals passed by BuyinView and BuyInManager.
    /// </summary>
    private static readonly Dictionary<string, string> Fallbacks = new()
    {
        ["table_dlg_min"] = "Min",
        ["table_dlg_max"] = "Max",
        ["auto_buyin"] = "Auto buy-in",
        ["djl_buy_all"] = "Jackpot every hand",
        ["quick_start"] = "Sit Down",
        ["table_dlg_remaining_chips"] = "Your chips: ",
        ["bankrupt_rechange"] = "Get Chips",
        ["chip"] = "Chips",
        ["championship_table_sitdown_toast"] = "Seats at tournament tables are given by the tournament.",
        ["gift_not_enough_chips"] = "Not enough chips.",
        ["money_less_chips_than_buy"] = "You need more chips to sit at this table.",
    };

    public static string Localize(string key)
    {
        var text = LocalizedText.Get(key);
        // A key that neither source knows gives an empty text, not an exception, so a mistyped key
        // shows as a blank label.
        return text.Length == 0 && Fallbacks.TryGetValue(key, out var fallback) ? fallback : text;
    }
}
