using System.Globalization;
using System.Text;
using Orvel.Config;
using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Chip and coin amounts in the current edition's notation: grouping, K/M/B abbreviations, decimal mark, money sign, percentages.</summary>
/// <remarks>
/// The edition is read at every call. Numbers are written in the invariant culture and then given the
/// edition's marks, so the machine's culture never shows. Abbreviations divide in single precision and
/// work on the number's seven-significant-digit decimal form, as the amounts have always been shown.
/// </remarks>
public static class NumberFormatter
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The thousands separator of the current edition.</summary>
    public static string GetSeparator() => ServerRouteManager.country switch
    {
        Country.CZECH or Country.POLAND or Country.UKRAINE or Country.RUSSIAN or Country.FRANCE or Country.AFRIKAANS
            or Country.FINLAND or Country.SWEDEN or Country.NORWAY or Country.BULGARIA => " ",
        Country.THAI or Country.INDIA_ENGLISH or Country.CANADA_FRANCE or Country.CANADA or Country.USA or Country.IRELAND
            or Country.AUSTRALIA or Country.BRITAIN or Country.TURKEY or Country.MACEDONIA or Country.PHILIPPINES => ",",
        _ => ".",
    };

    /// <summary>The amount's digits grouped by three from the right.</summary>
    public static string ValueToStringAddComma(ulong value) => ValueToStringAddComma(value.ToString(Invariant));

    /// <summary>Groups a text by three from the right; the text is taken as it is.</summary>
    public static string ValueToStringAddComma(string? text)
    {
        var sb = new StringBuilder(text ?? "");
        var separator = GetSeparator();
        var n = sb.Length;
        for (var i = 0; i < n / 3; i++)
            if (3 * (i + 1) < n) sb.Insert(sb.Length - 3 - 4 * i, separator);
        return sb.ToString();
    }

    /// <summary>For a chip amount, the text with the edition's money sign; otherwise the text unchanged.</summary>
    public static string MoneyFormat(string text, bool isChip)
    {
        if (!isChip) return text;
        return ServerRouteManager.country switch
        {
            Country.HOLLAND or Country.BELGIUM or Country.GREECE or Country.CYPRUS or Country.BALKANS or Country.NORWAY => "$" + text,
            Country.HUNGARY or Country.ITALY or Country.FRANCE or Country.TURKEY => text + "$",
            _ => text,
        };
    }

    public static string ValueToStringAddCommaMoney(ulong value, bool isChip) => MoneyFormat(ValueToStringAddComma(value), isChip);

    /// <summary>The text with the edition's decimal mark.</summary>
    public static string PointFormat(string text) => UsesDecimalComma(ServerRouteManager.country) ? text.Replace('.', ',') : text;

    /// <summary>The decimal abbreviation: 1K, 1.2K, 1,5jt, $1,5K.</summary>
    /// <param name="decimalDigits">Digits kept behind the point (at most; zeros are dropped).</param>
    /// <param name="isRounded">Round half away from zero instead of cutting.</param>
    /// <param name="isInSentence">For GERMAN and AUSTRIA, millions read "Mio" instead of "M".</param>
    public static string ValueToStringKMB(ulong value, int decimalDigits, bool isChip, bool isRounded, bool isInSentence = false)
    {
        var edition = ServerRouteManager.country;
        string text;
        if (value < 1000)
        {
            text = value.ToString(Invariant);
        }
        else
        {
            var (divisor, unit) = value switch
            {
                >= 1_000_000_000 => (1e9f, "B"),
                >= 1_000_000 => (1e6f, MillionsUnit(edition, isInSentence)),
                _ => (1e3f, ThousandsUnit(edition)),
            };
            var q = (float)((float)value / divisor);
            text = Shortest(NumToString(q, decimalDigits, isRounded)) + unit;
        }
        return MoneyFormat(PointFormat(text), isChip);
    }

    /// <summary>The whole-number abbreviation (1M for 1,999,999), without a money sign; no decimal mark or grouping.</summary>
    public static string ValueToStringIntKMBWithoutDollar(ulong value, bool isChip)
    {
        var edition = ServerRouteManager.country;
        return value switch
        {
            >= 1_000_000_000 => (value / 1_000_000_000).ToString(Invariant) + "B",
            >= 1_000_000 => (value / 1_000_000).ToString(Invariant) + MillionsUnit(edition, isInSentence: false),
            >= 1000 => (value / 1000).ToString(Invariant) + ThousandsUnit(edition),
            _ => value.ToString(Invariant),
        };
    }

    public static string ValueToStringIntKMB(ulong value, bool isChip) => MoneyFormat(ValueToStringIntKMBWithoutDollar(value, isChip), isChip);

    /// <summary>A fraction (1 = 100 %) as a percentage with at most two decimals and the edition's sign.</summary>
    public static string ValueToStringWithPercent(float value)
    {
        var v = (float)(value * 100f);
        var number = Shortest(NumToString(v, 2, isRounded: true));
        var text = ServerRouteManager.country switch
        {
            Country.TURKEY => "%" + number,
            Country.FINLAND => number + " %",
            _ => number + "%",
        };
        return PointFormat(text);
    }

    /// <summary>An amount read back from text: "$", ".", "," and blanks are ignored; anything else gives 0 with a warning.</summary>
    public static ulong StringToLong(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text.AsSpan().Trim())
            if (ch is not ('$' or '.' or ',' or ' ')) sb.Append(ch);
        try
        {
            return ulong.Parse(sb.ToString(), NumberStyles.None, Invariant);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            PlatformLog.Warning("StringToLong format error: " + e.Message);
            return 0;
        }
    }

    /// <summary>The number step of the decimal abbreviation, before trailing zeros are dropped.</summary>
    /// <remarks>
    /// Rounded: exactly <paramref name="decimalDigits"/> decimals, half away from zero, of the value's
    /// seven-significant-digit form. Otherwise that form cut (not rounded) after the digits; with 0 digits
    /// the point remains.
    /// </remarks>
    public static string NumToString(float value, int decimalDigits, bool isRounded)
    {
        if (!float.IsFinite(value)) return "0";
        var digits = Math.Clamp(decimalDigits, 0, 15);
        var seven = SevenDigits(value);
        if (isRounded)
        {
            var d = decimal.Parse(seven, NumberStyles.Float, Invariant);
            return Math.Round(d, digits, MidpointRounding.AwayFromZero).ToString("F" + digits.ToString(Invariant), Invariant);
        }
        var point = seven.IndexOf('.');
        return point < 0 || seven.Length - point - 1 <= digits ? seven : seven[..(point + 1 + digits)];
    }

    /// <summary>The text read as a number and written in its shortest form; a text that is no number stays as it is.</summary>
    public static string RemoveZero(string text) =>
        double.TryParse(text, NumberStyles.Float, Invariant, out var d) ? d.ToString(Invariant) : text;

    // The value's decimal form with at most seven significant digits, never in exponent notation.
    private static string SevenDigits(float value)
    {
        var g = value.ToString("G7", Invariant);
        if (g.Contains('E', StringComparison.Ordinal))
            g = decimal.Parse(g, NumberStyles.Float, Invariant).ToString(Invariant);
        return g;
    }

    private static string Shortest(string number) => RemoveZero(number);

    private static string ThousandsUnit(Country edition) => edition switch
    {
        Country.HUNGARY => "E",
        Country.INDONESIA => "rb",
        _ => "K",
    };

    private static string MillionsUnit(Country edition, bool isInSentence) => edition switch
    {
        Country.INDONESIA => "jt",
        Country.GERMAN or Country.AUSTRIA when isInSentence => "Mio",
        _ => "M",
    };

    private static bool UsesDecimalComma(Country edition) => edition is Country.CZECH or Country.SLOVAK or Country.HOLLAND
        or Country.BELGIUM or Country.HUNGARY or Country.POLAND or Country.GREECE or Country.CYPRUS or Country.BALKANS
        or Country.UKRAINE or Country.RUSSIAN or Country.BRAZIL or Country.PORTUGAL or Country.LATIN or Country.SPAIN
        or Country.GERMAN or Country.AUSTRIA or Country.ITALY or Country.ROMANIA or Country.FRANCE or Country.DENMARK
        or Country.AFRIKAANS or Country.FINLAND or Country.SWEDEN or Country.NORWAY or Country.SLOVENIA
        or Country.BULGARIA or Country.INDONESIA;
}
