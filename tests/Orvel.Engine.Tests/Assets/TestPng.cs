using System.Buffers.Binary;
using System.IO.Compression;
using Orvel.Engine.Assets;

namespace Orvel.Engine.Tests.Assets;

/// <summary>Writes minimal RGBA PNG files, so loading is tested on real files without shipping any.</summary>
internal static class TestPng
{
    public static byte[] Encode(int width, int height, byte[] rgba) =>
        PngEncoder.Encode(width, height, rgba, CompressionLevel.Fastest);

    /// <summary>A valid all-transparent RGBA PNG of any size, about a thousandth of its pixel bytes long.</summary>
    /// <remarks>One row is deflated once and its bytes repeated: each copy ends on a byte boundary and refers
    /// only back into itself, so the copies chain into one stream of zeros without compressing a gigabyte.</remarks>
    public static byte[] Zeros(int width, int height)
    {
        var rowLength = width * 4 + 1;
        byte[] row;
        using (var raw = new MemoryStream())
        using (var deflate = new DeflateStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(new byte[rowLength]);
            deflate.Flush();
            row = raw.ToArray(); // before the end of the stream is written
        }
        using var idat = new MemoryStream();
        idat.Write([0x78, 0x01]);
        for (var y = 0; y < height; y++) idat.Write(row);
        idat.Write([0x03, 0x00]); // a last, empty block
        // The Adler-32 of n zero bytes: a = 1, b = n mod 65521.
        var total = (long)rowLength * height;
        Span<byte> adler = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(adler, (uint)(total % 65521) << 16 | 1);
        idat.Write(adler);

        return PngEncoder.Assemble(width, height, idat.ToArray());
    }
}
