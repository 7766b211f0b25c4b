using System.Globalization;

namespace Orvel.Engine.Text;

/// <summary>
/// Where lines may break: after spaces, and between any two characters of scripts written without spaces
/// (Thai, Lao, Khmer, Myanmar, CJK), but never inside a cluster (before a combining mark or a Thai following vowel,
/// after a Thai leading vowel, next to a word joiner) and never before closing or after opening CJK punctuation.
/// </summary>
internal static class LineBreaking
{
    private const string NoBreakBefore =
        ")]},.!?:;%\u00BB\u2019\u201D\u2026\u2025\u3001\u3002\u3009\u300B\u300D\u300F\u3011\u3015\u3017\u3019\u301B" +
        "\u30FC\u30FB\u3005\u303B\u3041\u3043\u3045\u3047\u3049\u3063\u3083\u3085\u3087\u308E\u30A1\u30A3\u30A5\u30A7" +
        "\u30A9\u30C3\u30E3\u30E5\u30E7\u30EE\u30F5\u30F6\uFF01\uFF09\uFF0C\uFF0E\uFF1A\uFF1B\uFF1F\uFF3D\uFF5D\uFF60";

    private const string NoBreakAfter = "([{\u00AB\u2018\u201C\u3008\u300A\u300C\u300E\u3010\u3014\u3016\u3018\u301A\uFF08\uFF3B\uFF5B\uFF5F";

    /// <summary>Spaces a line may break after; they hang past the line end and do not count in its width.</summary>
    public static bool IsBreakSpace(int cp) =>
        cp is ' ' or '\t' or 0x3000 or (>= 0x2000 and <= 0x200A and not 0x2007) or 0x205F or 0x1680;

    /// <summary>A break opportunity between two characters in the same paragraph.</summary>
    public static bool CanBreakBetween(int previous, int current)
    {
        if (IsBreakSpace(current)) return false;
        if (IsBreakSpace(previous) || previous == 0x200B) return true;
        if (!CanSplitBetween(previous, current)) return false;
        if (!IsBreakAnywhereScript(previous) && !IsBreakAnywhereScript(current)) return false;
        return !(current < 0x10000 && NoBreakBefore.Contains((char)current))
            && !(previous < 0x10000 && NoBreakAfter.Contains((char)previous));
    }

    /// <summary>
    /// Whether a word too long for the line may be cut here: anywhere except inside a cluster.
    /// </summary>
    public static bool CanSplitBetween(int previous, int current)
    {
        if (IsClusterContinuation(current)) return false;
        if (previous is >= 0x0E40 and <= 0x0E44) return false; // Thai leading vowels belong to what follows.
        return previous is not (0x2060 or 0xFEFF);
    }

    private static bool IsClusterContinuation(int cp)
    {
        if (cp is 0x2060 or 0xFEFF or 0x200D) return true;
        if (cp is 0x0E30 or 0x0E32 or 0x0E33 or 0x0E45 or 0x0E46) return true; // Thai following vowels, repetition mark.
        if (cp is >= 0xFE00 and <= 0xFE0F) return true; // variation selectors
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    private static bool IsBreakAnywhereScript(int cp) => cp switch
    {
        >= 0x0E00 and <= 0x0EFF => true, // Thai, Lao
        >= 0x1000 and <= 0x109F => true, // Myanmar
        >= 0x1780 and <= 0x17FF => true, // Khmer
        >= 0x2E80 and <= 0x2FFF => true, // CJK radicals
        >= 0x3000 and <= 0x9FFF => true, // CJK punctuation, kana, bopomofo, ideographs
        >= 0xA000 and <= 0xA4CF => true, // Yi
        >= 0xAC00 and <= 0xD7AF => true, // Hangul syllables
        >= 0xF900 and <= 0xFAFF => true, // CJK compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true, // CJK compatibility forms
        >= 0xFF00 and <= 0xFFEF => true, // full- and half-width forms
        >= 0x20000 and <= 0x3FFFF => true, // CJK extensions
        _ => false,
    };
}
