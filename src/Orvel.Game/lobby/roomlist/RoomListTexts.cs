/*
 * Looks up room-list texts in the localized string table first and falls back to built-in English
 * when the table returns an empty text. A key found in neither place yields that empty text and
 * raises no error.
 */
using Orvel.Foundation;

namespace Orvel.Lobby.Roomlist;

/// <summary>The room list's texts by key, with English stand-ins while the string table lacks them.</summary>
public static class RoomListTexts
{
    /// <summary>
    /// Consulted only after an empty table result, so an entry here can't override a text the table
    /// does have.
    /// </summary>
    private static readonly Dictionary<string, string> Fallbacks = new()
    {
        ["roomlist_title"] = "Tables",
        ["roomlist_jackaroo"] = "Beginner",
        ["roomlist_junior"] = "Junior",
        ["roomlist_intermediate"] = "Intermediate",
        ["roomlist_senior"] = "Senior",
        ["id"] = "ID",
        ["blind"] = "Blinds",
        ["roomlist_players"] = "Players",
        ["min_max_purchase"] = "Buy-in",
        ["roomlist_search_hint"] = "Table number",
        ["roomlist_filter_seats"] = "Seats",
        ["roomlist_filter_tables"] = "Tables",
        ["roomlist_filter_2"] = "2 seats",
        ["roomlist_filter_3"] = "3 seats",
        ["roomlist_filter_5"] = "5 seats",
        ["roomlist_filter_9"] = "9 seats",
        ["roomlist_filter_full"] = "Full",
        ["roomlist_filter_empty"] = "Empty",
        ["roomlist_filter_fast"] = "Fast",
        ["roomlist_filter_normal"] = "Normal",
        ["roomlist_filter_reset"] = "Reset",
        ["roomlist_filter_blinds"] = "Blinds",
    };

    public static string Localize(string key)
    {
        // With an empty result for "blind" this returns "Blinds"; a non-empty result is returned
        // as it is.
        var text = LocalizedText.Get(key);
        return text.Length == 0 && Fallbacks.TryGetValue(key, out var fallback) ? fallback : text;
    }
}
