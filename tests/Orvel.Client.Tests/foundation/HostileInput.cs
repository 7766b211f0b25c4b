using System.IO.Compression;
using System.Text;
using Orvel.DevServer.Content;

namespace Orvel.Tests.Foundation;

/// <summary>The smallest inputs that broke a reader from outside: deep XML, entity and zlib bombs, odd zlib headers.</summary>
internal static class HostileInput
{
    /// <summary>Elements nested <paramref name="depth"/> deep, the innermost holding <paramref name="inner"/>.</summary>
    public static string Deep(int depth, string name = "a", string inner = "")
    {
        var text = new StringBuilder(depth * (2 * name.Length + 5) + inner.Length);
        for (var i = 0; i < depth; i++) text.Append('<').Append(name).Append('>');
        text.Append(inner);
        for (var i = 0; i < depth; i++) text.Append("</").Append(name).Append('>');
        return text.ToString();
    }

    /// <summary>A document type whose entities expand tenfold per level: under 400 bytes that become 4 million
    /// characters, just below the runtime's own cap on entity text, so only a reader that refuses document types stops it.</summary>
    public static string EntityBomb(string root = "r")
    {
        var text = new StringBuilder($"<?xml version=\"1.0\"?><!DOCTYPE {root} [<!ENTITY e0 \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx\">");
        for (var i = 1; i <= 5; i++)
            text.Append($"<!ENTITY e{i} \"{string.Concat(Enumerable.Repeat($"&e{i - 1};", 10))}\">");
        return text.Append($"]><{root}>&e5;</{root}>").ToString();
    }

    /// <summary>The zlib stream of <paramref name="count"/> zero bytes: a few kilobytes per megabyte.</summary>
    public static byte[] ZlibZeros(int count)
    {
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var chunk = new byte[64 * 1024];
            for (var left = count; left > 0; left -= chunk.Length) z.Write(chunk, 0, Math.Min(left, chunk.Length));
        }
        return packed.ToArray();
    }

    /// <summary>Six bytes: a zlib header asking for a preset dictionary, and the dictionary's id.</summary>
    public static byte[] PresetDictionary() => [0x78, 0xBB, 0x00, 0x00, 0x00, 0x01];

    /// <summary>Bytes shifted as the content server scrambles them (their zlib stream as it stands).</summary>
    public static byte[] Scrambled(byte[] zlib)
    {
        var copy = (byte[])zlib.Clone();
        ContentPacking.Shift(copy, ContentSettings.ScrambleOffset);
        return copy;
    }

    /// <summary>A zip of <paramref name="files"/> deflated files ("file0.bin", ...) of <paramref name="bytesEach"/> zero bytes.</summary>
    public static byte[] ZipOfZeros(int files, int bytesEach)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            var chunk = new byte[64 * 1024];
            for (var f = 0; f < files; f++)
            {
                using var stream = zip.CreateEntry($"file{f}.bin", CompressionLevel.SmallestSize).Open();
                for (var left = bytesEach; left > 0; left -= chunk.Length) stream.Write(chunk, 0, Math.Min(left, chunk.Length));
            }
        }
        return output.ToArray();
    }
}
