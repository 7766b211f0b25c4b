using System.IO.Compression;

namespace Orvel.Foundation;

/// <summary>Inflation with an output limit: compressed data from outside never grows past what its kind may hold.</summary>
/// <remarks>
/// Every way compressed data can be bad (a broken stream, a preset dictionary, a stream cut short, more output
/// than the limit) is reported the same way, as <see cref="InvalidDataException"/>, so a caller has one thing to
/// catch. The output grows with what arrives, never by a size the data declares. Pure; any thread.
/// </remarks>
public static class BoundedInflate
{
    private const int Chunk = 64 * 1024;

    /// <summary>The bytes a zlib stream inflates to.</summary>
    /// <exception cref="InvalidDataException">Not a zlib stream, or more than <paramref name="maxBytes"/> of output.</exception>
    public static byte[] ZLib(byte[] compressed, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(compressed);
        using var input = new MemoryStream(compressed, writable: false);
        using var z = new ZLibStream(input, CompressionMode.Decompress);
        return ReadAll(z, maxBytes, "zlib data");
    }

    /// <summary>Reads an inflating stream to its end.</summary>
    /// <param name="what">Names the data in the refusal's message.</param>
    /// <exception cref="InvalidDataException">The stream fails, or gives more than <paramref name="maxBytes"/>.</exception>
    public static byte[] ReadAll(Stream inflating, long maxBytes, string what)
    {
        ArgumentNullException.ThrowIfNull(inflating);
        using var output = new MemoryStream();
        var chunk = new byte[Chunk];
        try
        {
            int read;
            while ((read = inflating.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (output.Length + read > maxBytes)
                    throw new InvalidDataException($"The {what} inflates past the limit of {maxBytes} bytes.");
                output.Write(chunk, 0, read);
            }
        }
        catch (IOException e)
        {
            // The inflater's own failures (a preset dictionary, a broken block) come as IOException.
            throw new InvalidDataException($"The {what} does not inflate: {e.Message}", e);
        }
        return output.ToArray();
    }
}
