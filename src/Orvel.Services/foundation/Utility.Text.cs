using System.Security.Cryptography;
using System.Text;

namespace Orvel.Foundation;

public sealed partial class Utility
{
    /// <summary>Every placeholder gets the colour: "{" becomes the tag and "{", "}" becomes "}&lt;/color&gt;".</summary>
    public static string FormatKeywordColor(string message, string keywordColor) =>
        message.Replace("{", keywordColor + "{", StringComparison.Ordinal).Replace("}", "}</color>", StringComparison.Ordinal);

    /// <summary>Every occurrence of <paramref name="tag"/> wrapped in a size tag.</summary>
    public static string FormatKeywordSize(string message, string tag, int keywordSize) =>
        tag.Length == 0 ? message : message.Replace(tag, "<size=" + keywordSize.ToString(System.Globalization.CultureInfo.InvariantCulture) + ">" + tag + "</size>", StringComparison.Ordinal);

    /// <summary>Every occurrence of <paramref name="tag"/> in bold.</summary>
    public static string FormatKeywordBold(string message, string tag) =>
        tag.Length == 0 ? message : message.Replace(tag, "<b>" + tag + "</b>", StringComparison.Ordinal);

    public static string SetKeywordColor(string word, string keywordColor) => keywordColor + word + "</color>";

    /// <summary>MD5 of the text's ASCII bytes (other characters count as "?"), 32 lower-case hex digits.</summary>
    public static string Md5Sum(string input) => Md5SumWithBytes(Encoding.ASCII.GetBytes(input));

    public static string Md5SumWithBytes(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>MD5 of a file's bytes; none when the file does not exist.</summary>
    public static string? Md5SumWithFile(string filePath) =>
        File.Exists(filePath) ? Md5SumWithBytes(File.ReadAllBytes(filePath)) : null;
}
