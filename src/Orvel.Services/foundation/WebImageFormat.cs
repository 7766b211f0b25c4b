namespace Orvel.Foundation;

/// <summary>Which picture formats the web image cache takes: PNG and JPEG, by header and by content.</summary>
public static class WebImageFormat
{
    public enum Kind
    {
        None,
        Png,
        Jpeg,
    }

    /// <summary>The kind a content type names: its part after "/" (without parameters) is "png", "jpeg" or "jpg".</summary>
    public static Kind FromContentType(string contentType)
    {
        var parts = contentType.Split('/');
        if (parts.Length < 2) return Kind.None;
        var sub = parts[1];
        var semicolon = sub.IndexOf(';');
        if (semicolon >= 0) sub = sub[..semicolon];
        return sub.Trim().ToLowerInvariant() switch
        {
            "png" => Kind.Png,
            "jpeg" or "jpg" => Kind.Jpeg,
            _ => Kind.None,
        };
    }

    /// <summary>The kind the bytes' signature shows.</summary>
    public static Kind Sniff(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])) return Kind.Png;
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF])) return Kind.Jpeg;
        return Kind.None;
    }
}
