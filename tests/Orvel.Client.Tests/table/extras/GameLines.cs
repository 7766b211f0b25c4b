using System.Text.RegularExpressions;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;

namespace Orvel.Tests.Table.Extras;

/// <summary>Texts for the game-message keys, and the chat's game log read back as plain lines, oldest first.</summary>
internal static partial class GameLines
{
    public static readonly Dictionary<string, string> Texts = new()
    {
        ["enter_room"] = "{0} sat down",
        ["leave_room"] = "{0} left",
        ["user_upgrade"] = "{0} reached level {1}",
        ["user_win_chips"] = "{0} won {1} with {2}",
        ["user_win_chips1"] = "{0} won {1}",
        ["poker_type_8"] = "Two Pair",
    };

    public static void UseTexts() => LocalizedText.Lookup = k => Texts.GetValueOrDefault(k, "");

    public static List<string> Plain() => [.. ChatManager.Instance.GameMsgs.AsEnumerable().Reverse().Select(Plain)];

    /// <summary>The line without its colour tags and its "[time] " prefix.</summary>
    public static string Plain(string line) => TimePrefix().Replace(Tags().Replace(line, ""), "");

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"^\[[^\]]*\] ")]
    private static partial Regex TimePrefix();
}
