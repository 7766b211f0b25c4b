namespace Orvel.Engine.Web;

/// <summary>Reads an answer body with a limit: the buffer grows with the bytes that arrive, never by a declared length.</summary>
public static class BoundedBody
{
    private const int ChunkSize = 64 * 1024;

    /// <summary>The whole stream, refused as soon as it is known to pass <paramref name="maxBytes"/>.</summary>
    /// <param name="declaredLength">The length the answer announces: more than the limit is refused before reading;
    /// otherwise it only scales <paramref name="progress"/>.</param>
    /// <exception cref="BodyTooLongException">The declared length or the bytes read pass the limit.</exception>
    public static async Task<byte[]> ReadAsync(Stream stream, long? declaredLength, long maxBytes, Action<float>? progress, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (declaredLength > maxBytes) throw new BodyTooLongException(maxBytes, declaredLength.Value);
        using var body = new MemoryStream();
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes) throw new BodyTooLongException(maxBytes, null);
            body.Write(chunk, 0, read);
            if (declaredLength > 0) progress?.Invoke((float)body.Length / declaredLength.Value);
        }
        return body.ToArray();
    }
}

/// <summary>An answer body longer than its reader's limit; nothing of it is kept.</summary>
public sealed class BodyTooLongException(long limit, long? declared) : IOException(
    declared is { } d ? $"The answer declares {d} bytes, past the limit of {limit}" : $"The answer runs past the limit of {limit} bytes")
{
    public long Limit { get; } = limit;
}
