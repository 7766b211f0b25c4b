using System.Globalization;
using System.Text;
using Orvel.Engine.Core;

namespace Orvel.DevServer;

/// <summary>Makes text safe for the server's log: every line stays one line, and text from outside stays short.</summary>
public static class LogText
{
    /// <summary>The most characters of one piece of outside text (a device name, a path) that reach the log.</summary>
    public const int FieldLimit = 64;

    /// <summary>The most characters of a whole log line.</summary>
    public const int LineLimit = 400;

    /// <summary>Text that came from a client: control and line-separator characters escaped, cut to <paramref name="limit"/>.</summary>
    public static string Outside(string? text, int limit = FieldLimit) => Clean(text ?? "", limit);

    /// <summary>A whole line as it goes to the log: escaped and cut like outside text, to <see cref="LineLimit"/>.</summary>
    public static string Line(string line) => Clean(line, LineLimit);

    /// <summary>A log sink that cleans every line before it passes it on.</summary>
    public static Action<string> Guard(Action<string> sink) => line => sink(Line(line));

    private static string Clean(string text, int limit)
    {
        var cut = text.Length > limit;
        var end = cut ? limit : text.Length;
        // Never split a surrogate pair at the cut.
        if (cut && end > 0 && char.IsHighSurrogate(text[end - 1])) end--;
        var needsEscape = false;
        for (var i = 0; i < end && !needsEscape; i++) needsEscape = MustEscape(text[i]);
        if (!needsEscape && !cut) return text;
        var b = new StringBuilder(end + 16);
        for (var i = 0; i < end; i++)
        {
            var c = text[i];
            if (!MustEscape(c)) b.Append(c);
            else b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        if (cut) b.Append("...(").Append(text.Length.ToString(CultureInfo.InvariantCulture)).Append(" chars)");
        return b.ToString();
    }

    private static bool MustEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}

/// <summary>Lets one line per kind of bad input through each minute and counts the others, so a flood of the same
/// fault writes a line a minute; the count goes out with the next line of that kind or with <see cref="Flush"/>.</summary>
/// <remarks>Thread-safe.</remarks>
public sealed class LogThrottle(Action<string> log, IClock clock, double windowSeconds = 60)
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, (double Since, int Held)> _kinds = new(StringComparer.Ordinal);

    /// <summary>Logs <paramref name="line"/> unless a line of <paramref name="kind"/> went out less than a minute ago.</summary>
    public void Report(string kind, string line)
    {
        int held;
        lock (_gate)
        {
            var now = clock.Now;
            if (_kinds.TryGetValue(kind, out var seen) && now - seen.Since < windowSeconds)
            {
                _kinds[kind] = (seen.Since, seen.Held + 1);
                return;
            }
            held = seen.Held;
            _kinds[kind] = (now, 0);
        }
        log(held > 0 ? $"{line} (and {held} more {kind} before it)" : line);
    }

    /// <summary>Logs the lines still held back, one per kind with its count, e.g. when a connection ends.</summary>
    public void Flush(string prefix)
    {
        List<(string Kind, int Held)> held;
        lock (_gate)
        {
            held = [.. _kinds.Where(k => k.Value.Held > 0).Select(k => (k.Key, k.Value.Held))];
            _kinds.Clear();
        }
        foreach (var (kind, count) in held) log($"{prefix}{count} more {kind} not logged");
    }
}
