/*
 * Forwards the slot code's text lookups and number formatting to the shared UI helpers and holds
 * no state.
 */
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Slots;

/// <summary>The slot machines' texts.</summary>
public static class SlotTexts
{
    public static string Localize(string key) => UiText.Localize(key);

    /// <summary>
    /// FormatText receives the localised text and the raw key as well.
    /// </summary>
    public static string Format(string key, params object[] args) => LocalizedText.FormatText(UiText.Localize(key), key, args);

    public static string Chips(ulong value) => NumberFormatter.ValueToStringAddCommaMoney(value, true);

    public static string Comma(ulong value) => NumberFormatter.ValueToStringAddComma(value);
}
