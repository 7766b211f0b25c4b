using Orvel.Net.Amf;

namespace Orvel.Foundation;

/// <summary>Takes the player's secrets out of a text before it is logged, shown or uploaded.</summary>
/// <remarks>The login token and the session cookie (and each cookie value in it) become "***". Main thread.</remarks>
public static class LogRedaction
{
    public const string Mask = "***";

    /// <summary>Secrets shorter than this are not looked for: they would mask ordinary words.</summary>
    private const int ShortestSecret = 4;

    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var session = AmfBindings.Session;
        var secrets = new List<string> { session.Token ?? "" };
        var cookie = session.GetCookie() ?? "";
        secrets.Add(cookie);
        foreach (var part in cookie.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = part.IndexOf('=');
            if (eq >= 0) secrets.Add(part[(eq + 1)..]);
        }
        // Longest first, so a cookie is masked whole before its values are looked for.
        foreach (var secret in secrets.Where(s => s.Length >= ShortestSecret).Distinct().OrderByDescending(s => s.Length))
            text = text.Replace(secret, Mask, StringComparison.Ordinal);
        return text;
    }
}
