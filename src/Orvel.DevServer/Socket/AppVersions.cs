using System.Globalization;

namespace Orvel.DevServer.Socket;

/// <summary>Dotted decimal versions ("1.12.3") compared part by part; a missing or unreadable part counts 0.</summary>
public static class AppVersions
{
    public static int Compare(string? a, string? b)
    {
        var x = (a ?? "").Split('.');
        var y = (b ?? "").Split('.');
        for (var i = 0; i < Math.Max(x.Length, y.Length); i++)
        {
            var c = Part(x, i).CompareTo(Part(y, i));
            if (c != 0) return c;
        }
        return 0;
    }

    private static long Part(string[] parts, int i) =>
        i < parts.Length && long.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
