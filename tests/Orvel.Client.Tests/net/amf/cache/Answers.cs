/*
 * Builds answers in the shape the handlers receive, so that tests can write plain integers and
 * still exercise the double conversions.
 */
namespace Orvel.Tests.Net.Amf.Cache;

/// <summary>Decoded answers as the codec produces them: dictionaries, lists, doubles and texts.</summary>
internal static class Answers
{
    /// <summary>
    /// Only int values are converted, others stay as given; a repeated key keeps its last value.
    /// </summary>
    public static Dictionary<string, object?> D(params (string Key, object? Value)[] entries)
    {
        var d = new Dictionary<string, object?>();
        foreach (var (k, v) in entries) d[k] = v is int i ? (double)i : v;
        return d;
    }

    public static List<object?> L(params object?[] items) => [.. items.Select(v => v is int i ? (double)i : v)];

    public static Dictionary<string, object?> Ok(object? data) => D(("returnNo", 0), ("returnMsg", ""), ("data", data));

    /// <summary>
    /// Carries no data entry at all, unlike Ok(null), which has one holding null.
    /// </summary>
    public static Dictionary<string, object?> Fail(int code, string message = "no") => D(("returnNo", code), ("returnMsg", message));
}
