/*
 * Turns a top-down RGBA buffer into a complete PNG in memory. Encode checks the size, prefixes the
 * rows with filter bytes and deflates them, then hands the zlib stream to Assemble, which wraps it
 * in the signature and the header, data and end chunks. Assemble checks nothing, so a direct
 * caller must supply a stream that matches the size.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvel.Engine.Assets;

/// <summary>Writes 8-bit RGBA pixels as a PNG file: rows unfiltered, zlib-compressed.</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <param name="rgba">Rows from the top, four bytes a pixel.</param>
    public static byte[] Encode(int width, int height, byte[] rgba, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        // One extra byte a row holds the filter type, left at 0 (none) by the allocation. At 2x2,
        // raw is 18 bytes and row 1 goes from offset 8 to 10.
        var raw = new byte[height * (width * 4 + 1)];
        for (var y = 0; y < height; y++)
            Buffer.BlockCopy(rgba, y * width * 4, raw, y * (width * 4 + 1) + 1, width * 4);
        using var compressed = new MemoryStream();
        // Disposal writes the last block and checksum, so it must come before ToArray.
        using (var z = new ZLibStream(compressed, level, leaveOpen: true)) z.Write(raw);

        return Assemble(width, height, compressed.ToArray());
    }

    /// <summary>An 8-bit RGBA file around <paramref name="idat"/>, a zlib stream of filtered rows.</summary>
    internal static byte[] Assemble(int width, int height, byte[] idat)
    {
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay 0: deflate, standard filtering, no interlace.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per sample
        header[9] = 6;  // RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", idat);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        // Type and data share one array because the CRC covers both, but not the length.
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts of the reflected polynomial: 128 reaches 1 after seven, so its entry is
            // 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
