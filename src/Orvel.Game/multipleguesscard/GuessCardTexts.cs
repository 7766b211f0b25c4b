/*
 * Looks up localised strings by key for the game and fills their placeholders with arguments,
 * holding no state.
 */
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.MultipleGuessCard;

/// <summary>The guess-card game's localised texts.</summary>
public static class GuessCardTexts
{
    public static string Localize(string key) => UiText.Localize(key);

    public static string Format(string key, params object[] args) => LocalizedText.FormatText(UiText.Localize(key), key, args);
}
