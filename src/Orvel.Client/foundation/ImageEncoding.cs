/*
 * Turns a texture's pixels into the bytes of a PNG file, held wholly in memory. EncodePng lays the
 * rows out in one buffer, compresses it, then passes header, data and end mark to WriteChunk in
 * the order PNG demands. WriteChunk frames each part with its length and a checksum from the
 * shared table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

/// <summary>Encodes textures as PNG (lossless, with alpha) or baseline JPEG (no alpha).</summary>
public static partial class ImageEncoding
{
    /// <summary>The JPEG quality used when none is given.</summary>
    public const int DefaultJpegQuality = 75;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The texture as a PNG file: 8-bit RGBA, rows unfiltered, zlib-compressed.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.Width, h = texture.Height;
        // Every row gets one leading byte for its PNG filter type, left at 0 for unfiltered: a 2
        // by 3 texture takes 3 * (2 * 4 + 1) = 27 bytes.
        var raw = new byte[h * (w * 4 + 1)];
        for (var y = 0; y < h; y++)
            Buffer.BlockCopy(texture.Pixels, y * w * 4, raw, y * (w * 4 + 1) + 1, w * 4);
        using var compressed = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so this must end before the
        // buffer is read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8;  // bits per sample
        header[9] = 6;  // RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        // The checksum covers type and data but not the length, so the two are joined first.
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
            // Entry 128 shifts down to 1 in seven rounds, and the eighth makes it 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
