using Orvel.Engine.Text;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>Localised texts of the shared widgets, and the one rule for player-supplied text: it is escaped.</summary>
/// <remarks>
/// Until the string table has loaded a key reads empty; the few captions the widgets need to stay usable
/// (button titles) fall back to English so a box never loses its buttons.
/// </remarks>
public static class UiText
{
    private static readonly Dictionary<string, string> Fallbacks = new()
    {
        ["OK"] = "OK",
        ["YES"] = "Yes",
        ["dialog_cancel"] = "Cancel",
        ["tips"] = "Notice",
    };

    /// <summary>The localised text of <paramref name="key"/> (<c>LocalizeString::LocalizeStringKey</c>).</summary>
    public static string Localize(string key)
    {
        var text = LocalizedText.Get(key);
        return text.Length == 0 && Fallbacks.TryGetValue(key, out var fallback) ? fallback : text;
    }

    /// <summary>Player-supplied text (a nickname, a chat line) made safe to put into a rich text.</summary>
    public static string Escape(string? playerText) => RichText.Escape(playerText ?? "");

    /// <summary>A localised template filled with player-supplied values, each escaped; only the template carries tags.</summary>
    public static string FormatWithPlayerText(string key, params string[] playerTexts) =>
        LocalizedText.FormatText(Localize(key), key, [.. playerTexts.Select(p => (object)Escape(p))]);
}
