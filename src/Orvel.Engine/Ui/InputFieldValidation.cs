using System.Text;

namespace Orvel.Engine.Ui;

/// <summary>Which characters a content type lets into an input field, and how a name's letters are cased.</summary>
internal static class InputFieldValidation
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>
    /// The character to insert for <paramref name="typed"/> at <paramref name="pos"/> of <paramref name="text"/> (the
    /// text with the selection already taken out), or null when it is refused.
    /// </summary>
    public static Rune? Validate(ContentType type, ReadOnlySpan<char> text, int pos, Rune typed)
    {
        var c = typed.Value;
        switch (type)
        {
            case ContentType.IntegerNumber:
            case ContentType.DecimalNumber:
                // Nothing goes in front of a minus sign.
                if (pos == 0 && text.Length > 0 && text[0] == '-') return null;
                if (c is >= '0' and <= '9') return typed;
                if (c == '-' && pos == 0) return typed;
                if (c == '.' && type == ContentType.DecimalNumber && text.IndexOf('.') < 0) return typed;
                return null;
            case ContentType.Pin:
                return c is >= '0' and <= '9' ? typed : null;
            case ContentType.Alphanumeric:
                return IsAsciiLetterOrDigit(c) ? typed : null;
            case ContentType.Name:
                return ValidateName(text, pos, typed);
            case ContentType.EmailAddress:
                if (IsAsciiLetterOrDigit(c) || c < 0x80 && EmailSpecials.Contains((char)c)) return typed;
                if (c == '@') return text.IndexOf('@') < 0 ? typed : null;
                if (c == '.') return At(text, pos - 1) != '.' && At(text, pos) != '.' ? typed : null;
                return null;
            default:
                return typed;
        }
    }

    private static Rune? ValidateName(ReadOnlySpan<char> text, int pos, Rune typed)
    {
        var before = At(text, pos - 1);
        if (Rune.IsLetter(typed))
        {
            // A word starts upper case; letters inside it are lower case (after an apostrophe either is kept).
            if (Rune.IsLower(typed) && (pos == 0 || before == ' ')) return Rune.ToUpperInvariant(typed);
            if (Rune.IsUpper(typed) && pos > 0 && before != ' ' && before != '\'') return Rune.ToLowerInvariant(typed);
            return typed;
        }

        var after = At(text, pos);
        var nextToSeparator = before is ' ' or '\'' || after is ' ' or '\'';
        if (typed.Value == '\'') return text.IndexOf('\'') < 0 && !nextToSeparator ? typed : null;
        if (typed.Value == ' ') return pos != 0 && !nextToSeparator ? typed : null;
        return null;
    }

    private static bool IsAsciiLetterOrDigit(int c) => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9');

    private static char At(ReadOnlySpan<char> text, int i) => i >= 0 && i < text.Length ? text[i] : '\0';
}
