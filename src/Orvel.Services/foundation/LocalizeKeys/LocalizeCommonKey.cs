using System.Globalization;

namespace Orvel.Foundation.LocalizeKeys;

/// <summary>Keys built from a pattern and a number.</summary>
public static class LocalizeCommonKey
{
    public const string monthX = "{0}_month";
    public const string chatCommonWords = "chat_fixed_words_{0}";
    public const int wordsCounts = 9;

    /// <summary>The key of a month's name, 1 for January; null outside 1..12.</summary>
    public static string? GetMonthKey(int monthValue) =>
        monthValue is >= 1 and <= 12 ? string.Format(CultureInfo.InvariantCulture, monthX, monthValue) : null;

    /// <summary>The key of a quick chat phrase, 1..9; null otherwise.</summary>
    public static string? GetChatCommonWordKey(int index) =>
        index is >= 1 and <= wordsCounts ? string.Format(CultureInfo.InvariantCulture, chatCommonWords, index) : null;
}
