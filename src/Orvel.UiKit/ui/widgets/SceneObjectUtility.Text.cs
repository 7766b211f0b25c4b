using System.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

public static partial class SceneObjectUtility
{
    public const int NickNameLength = 10;
    public const string Dots = "...";

    /// <summary>The smallest size the automatic shrink goes down to (the house's tiny size).</summary>
    public const int AutoAdjustMinFontSize = 18;

    /// <summary>On the Thai server texts are measured this much larger, as the Thai font draws them.</summary>
    public const int ThaiMeasureExtra = 10;

    /// <summary>The width the string takes in the element's font and size (+10 on the Thai server): the sum of advances.</summary>
    public static float TextWidth(Text? targerText, string? text)
    {
        if (targerText == null || string.IsNullOrEmpty(text)) return 0;
        var size = targerText.FontSize + (IsThaiServer ? ThaiMeasureExtra : 0);
        var bold = targerText.FontStyle is FontStyle.Bold;
        var f = targerText.Font;
        f.RequestCharacters(text, size, bold);
        var sum = 0f;
        foreach (var rune in text.EnumerateRunes()) sum += MathF.Round(f.Advance(rune.Value, size, bold));
        return sum;
    }

    /// <summary>Cuts the element's text to <paramref name="maxWidth"/> with "..."; a text that fits stays.</summary>
    /// <remarks>Never leaves the text empty: when the character sum never reaches the limit although the laid-out
    /// text is too wide, the longest prefix whose laid-out width with "..." fits is kept.</remarks>
    public static void TextReplacePoint(Text? targerText, float maxWidth)
    {
        if (targerText == null) return;
        var source = targerText.Value;
        if (targerText.PreferredWidth <= maxWidth) return;
        var dots = TextWidth(targerText, Dots);
        var result = new StringBuilder();
        var sum = 0f;
        var cut = false;
        foreach (var rune in source.EnumerateRunes())
        {
            result.Append(rune.ToString());
            sum += TextWidth(targerText, rune.ToString());
            if (dots + sum > maxWidth)
            {
                result.Append(Dots);
                cut = true;
                break;
            }
        }
        targerText.Value = cut ? result.ToString() : FittingPrefix(targerText, source, maxWidth);
    }

    /// <summary>Lowers the font size by 1 while the text is wider than <paramref name="maxWidth"/>, down to the minimum size.</summary>
    public static void autoAdjustmentTxt(Text? txt, float maxWidth)
    {
        if (txt == null) return;
        while (txt.PreferredWidth > maxWidth && txt.FontSize > AutoAdjustMinFontSize) txt.FontSize--;
    }

    /// <summary>The name itself up to 10 characters, else its first 10 and "...".</summary>
    public static string cutNickName(string? name)
    {
        if (name == null) return "";
        var info = new System.Globalization.StringInfo(name);
        return info.LengthInTextElements <= NickNameLength ? name : info.SubstringByTextElements(0, NickNameLength) + Dots;
    }

    /// <summary>The Thai font fix: on the Thai server, an element gets the Thai font, its best fit capped at its size.</summary>
    public static void ThaiTextFont(Text? txt)
    {
        if (!IsThaiServer || txt == null || thaiFont == null) return;
        if (txt.FontName == thaiFont.Name) return;
        txt.FontName = thaiFont.Name;
        if (txt.ResizeTextForBestFit) txt.ResizeTextMaxSize = txt.FontSize;
        txt.Font.RequestCharacters(txt.Value, txt.FontSize);
    }

    /// <summary>Writes an activity countdown with the format of its range (under a day, 1 day, 2-4 days, 5 days and more).</summary>
    public static void SetActivityCountDown(Text? targetTxt, long time, string day0, string day1, string day234, string day5)
    {
        if (targetTxt == null)
        {
            Log.PrintLog("The activity countdown text is null.", LogChannel.Activity);
            return;
        }
        var format = time >= 432_000 ? day5 : time >= 172_800 ? day234 : time >= 86_400 ? day1 : day0;
        targetTxt.Value = UpdateCountDownTxt(format, time);
        ThaiTextFont(targetTxt);
    }

    public static string UpdateCountDownTxt(string txt, long time)
    {
        var days = time / 86_400;
        return days == 0
            ? LocalizedText.FormatText(txt, "countdown", Timer.GetCountDownTimeString(time))
            : LocalizedText.FormatText(txt, "countdown", days, Timer.GetCountDownTimeString(time - days * 86_400));
    }

    private static string FittingPrefix(Text text, string source, float maxWidth)
    {
        var runes = source.EnumerateRunes().Select(r => r.ToString()).ToList();
        for (var n = runes.Count - 1; n >= 1; n--)
        {
            var candidate = string.Concat(runes.Take(n)) + Dots;
            text.Value = candidate;
            if (text.PreferredWidth <= maxWidth) return candidate;
        }
        return (runes.Count > 0 ? runes[0] : "") + Dots;
    }
}
