using System.IO.Compression;
using System.Security.Cryptography;

namespace Orvel.DevServer.Content;

/// <summary>The content packing step: how files leave the content folder for the network.</summary>
/// <remarks>
/// A scrambled file is the zlib stream of its bytes with the leading bytes shifted by the build's offset; a
/// package folder travels as a zip of its files, stored without compression, sorted, with fixed times, so
/// that the same folder always gives the same bytes and the same digest.
/// </remarks>
public static class ContentPacking
{
    private static readonly DateTimeOffset FixedTime = new(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>zlib-compresses the bytes and shifts the first <see cref="ContentSettings.ScrambleCount"/> of them.</summary>
    public static byte[] Scramble(byte[] plain)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(plain);
        // The runtime writes nothing at all for no input; an empty file still travels as a whole zlib stream.
        var bytes = packed.Length > 0 ? packed.ToArray() : [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01];
        Shift(bytes, ContentSettings.ScrambleOffset);
        return bytes;
    }

    /// <summary>Shifts the leading bytes in place by <paramref name="offset"/> modulo 256 (a negative offset undoes it).</summary>
    public static void Shift(byte[] bytes, int offset)
    {
        var count = Math.Min(bytes.Length, ContentSettings.ScrambleCount);
        for (var i = 0; i < count; i++) bytes[i] = (byte)(bytes[i] + offset);
    }

    /// <summary>The zip of a package's files, by their path inside the package ("/" separators).</summary>
    public static byte[] Zip(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
                entry.LastWriteTime = FixedTime;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }

    /// <summary>The zip of a package folder.</summary>
    public static byte[] ZipFolder(string folder) =>
        Zip(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => KeyValuePair.Create(Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes(f))));

    public static string Md5Hex(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
