/*
 * Turns a texture's pixels into the bytes of a complete JPEG file held in memory. EncodeJpeg
 * scales the quantisation tables, builds the Huffman codes and writes the headers, then walks the
 * picture in 8x8 blocks, left to right and top to bottom. EncodeBlock transforms, quantises and
 * codes one block for one colour component, and JpegBitWriter packs the codes into bytes. The
 * headers announce the same tables the blocks are coded with, so a table, its header and its use
 * must change together. The bit writer must be flushed before the end marker goes out.
 */
using Orvel.Engine.Ui;

namespace Orvel.Foundation;

// Baseline JPEG: YCbCr without subsampling, the standard quantisation tables scaled by quality, the
// standard Huffman tables. Transparent pixels keep their colour; the alpha channel is dropped.
public static partial class ImageEncoding
{
    /// <summary>
    /// Maps a position in coding order to an index in a row-by-row 8x8 block: position 2 gives 8,
    /// the first column of the second row. Low frequencies come first, so the zeros tend to gather
    /// at the end, where one code covers them.
    /// </summary>
    private static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>
    /// Kept row by row, as the transform's output is; only WriteHeaders puts the scaled copy into
    /// zigzag order.
    /// </summary>
    private static readonly byte[] LumaQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    private static readonly byte[] ChromaQuant =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    /// <summary>
    /// Entry i counts the codes of i + 1 bits. The counts must add up to the length of the matching
    /// value table (12 here), because BuildCodes takes one value per code.
    /// </summary>
    private static readonly byte[] DcLumaBits = [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0];
    private static readonly byte[] DcChromaBits = [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0];
    /// <summary>
    /// Eleven is enough for samples of 0..255: even with a divisor of 1, two DC values differ by at
    /// most 2040, which needs 11 bits.
    /// </summary>
    private static readonly byte[] DcValues = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    private static readonly byte[] AcLumaBits = [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d];
    private static readonly byte[] AcChromaBits = [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77];

    /// <summary>
    /// Each symbol holds a count of preceding zeros in its high four bits and the bit length of the
    /// coefficient in its low four.
    /// </summary>
    private static readonly byte[] AcLumaValues =
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07,
        0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08, 0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0,
        0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49,
        0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69,
        0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7,
        0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5,
        0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8,
        0xf9, 0xfa,
    ];

    private static readonly byte[] AcChromaValues =
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71,
        0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91, 0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0,
        0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48,
        0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68,
        0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5,
        0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3,
        0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8,
        0xf9, 0xfa,
    ];

    /// <summary>The texture as a baseline JPEG of the given quality (1..100).</summary>
    public static byte[] EncodeJpeg(Texture2D texture, int quality = DefaultJpegQuality)
    {
        ArgumentNullException.ThrowIfNull(texture);
        // The clamp also keeps ScaleQuant from dividing by zero at quality 0.
        quality = Math.Clamp(quality, 1, 100);
        var lq = ScaleQuant(LumaQuant, quality);
        var cq = ScaleQuant(ChromaQuant, quality);
        var dcL = BuildCodes(DcLumaBits, DcValues);
        var acL = BuildCodes(AcLumaBits, AcLumaValues);
        var dcC = BuildCodes(DcChromaBits, DcValues);
        var acC = BuildCodes(AcChromaBits, AcChromaValues);

        using var output = new MemoryStream();
        WriteHeaders(output, texture.Width, texture.Height, lq, cq);
        var bits = new JpegBitWriter(output);
        int w = texture.Width, h = texture.Height;
        var px = texture.Pixels;
        // Allocated once outside the loops and overwritten for each block, since stack memory is
        // released only when the method returns.
        Span<float> y = stackalloc float[64], cb = stackalloc float[64], cr = stackalloc float[64];
        // Each component keeps its own DC predictor, starting at 0 as a decoder's does.
        int prevY = 0, prevCb = 0, prevCr = 0;
        for (var by = 0; by < h; by += 8)
        {
            for (var bx = 0; bx < w; bx += 8)
            {
                for (var i = 0; i < 64; i++)
                {
                    // Blocks that reach past the right or bottom edge repeat the last column or
                    // row: with a width of 10, the second block reads columns 8, 9, 9 and so on.
                    var sx = Math.Min(bx + (i & 7), w - 1);
                    var sy = Math.Min(by + (i >> 3), h - 1);
                    var o = (sy * w + sx) * 4;
                    float r = px[o], g = px[o + 1], b = px[o + 2];
                    // Luma is shifted by 128 to centre it on zero; the chroma sums are centred
                    // already.
                    y[i] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                    cb[i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                    cr[i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
                }
                // The order Y, Cb, Cr must match the component order in the scan header.
                prevY = EncodeBlock(bits, y, lq, prevY, dcL, acL);
                prevCb = EncodeBlock(bits, cb, cq, prevCb, dcC, acC);
                prevCr = EncodeBlock(bits, cr, cq, prevCr, dcC, acC);
            }
        }
        bits.Flush();
        output.Write([0xFF, 0xD9]);
        return output.ToArray();
    }

    /// <summary>
    /// Quality 50 gives a scale of 100 and leaves the table as it is; 75 gives 50, so 16 becomes
    /// (800 + 50) / 100 = 8. The lower bound of 1 matters at quality 100, where the scale is 0 and
    /// EncodeBlock would otherwise divide by zero; the upper bound keeps entries in one byte.
    /// </summary>
    private static byte[] ScaleQuant(byte[] table, int quality)
    {
        var scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        var result = new byte[64];
        for (var i = 0; i < 64; i++) result[i] = (byte)Math.Clamp((table[i] * scale + 50) / 100, 1, 255);
        return result;
    }

    /// <summary>
    /// Gives out consecutive codes within a length and doubles the next code when the length grows,
    /// so no code is the start of another. For DcLumaBits, value 0 gets 00, values 1 to 5 get 010
    /// to 110, and value 6 gets 1110. The result is indexed by symbol; symbols without a code keep
    /// length 0.
    /// </summary>
    private static (ushort Code, byte Length)[] BuildCodes(byte[] bits, byte[] values)
    {
        var codes = new (ushort, byte)[256];
        int code = 0, k = 0;
        for (var length = 1; length <= 16; length++)
        {
            for (var i = 0; i < bits[length - 1]; i++) codes[values[k++]] = ((ushort)code++, (byte)length);
            code <<= 1;
        }
        return codes;
    }

    private static void WriteHeaders(Stream s, int w, int h, byte[] lq, byte[] cq)
    {
        s.Write([0xFF, 0xD8]);
        s.Write([0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        // 132 is the two length bytes plus two tables of 1 + 64 bytes.
        s.Write([0xFF, 0xDB, 0, 132]);
        s.WriteByte(0);
        foreach (var z in ZigZag) s.WriteByte(lq[z]);
        s.WriteByte(1);
        foreach (var z in ZigZag) s.WriteByte(cq[z]);
        // Height comes before width, high byte first. Each component then has its id, 0x11 for no
        // subsampling, and its quantisation table: 0 for luma, 1 for both chroma components.
        s.Write([0xFF, 0xC0, 0, 17, 8, (byte)(h >> 8), (byte)h, (byte)(w >> 8), (byte)w, 3, 1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);
        WriteHuffman(s, 0x00, DcLumaBits, DcValues);
        WriteHuffman(s, 0x10, AcLumaBits, AcLumaValues);
        WriteHuffman(s, 0x01, DcChromaBits, DcValues);
        WriteHuffman(s, 0x11, AcChromaBits, AcChromaValues);
        s.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    /// <summary>
    /// The high four bits of classAndId select DC (0) or AC (1), the low four the table number that
    /// the scan header refers to. The segment length counts its own two bytes but not the marker.
    /// </summary>
    private static void WriteHuffman(Stream s, byte classAndId, byte[] bits, byte[] values)
    {
        var length = 2 + 1 + 16 + values.Length;
        s.Write([0xFF, 0xC4, (byte)(length >> 8), (byte)length, classAndId]);
        s.Write(bits);
        s.Write(values);
    }

    /// <summary>
    /// Returns the quantised DC value, which the caller must pass back as previousDc for the same
    /// component's next block.
    /// </summary>
    private static int EncodeBlock(JpegBitWriter bits, Span<float> block, byte[] quant, int previousDc,
        (ushort Code, byte Length)[] dc, (ushort Code, byte Length)[] ac)
    {
        Span<float> freq = stackalloc float[64];
        ForwardDct(block, freq);
        Span<int> q = stackalloc int[64];
        for (var k = 0; k < 64; k++)
        {
            var n = ZigZag[k];
            q[k] = (int)MathF.Round(freq[n] / quant[n]);
        }
        var diff = q[0] - previousDc;
        var category = Category(diff);
        bits.Write(dc[category]);
        bits.WriteValue(diff, category);
        var run = 0;
        for (var k = 1; k < 64; k++)
        {
            if (q[k] == 0)
            {
                run++;
                continue;
            }
            while (run > 15)
            {
                // A symbol can hold at most 15 zeros, so 0xF0 stands for 16 of them. Twenty zeros
                // before a 5 give one 0xF0, then symbol 0x43 and the bits 101.
                bits.Write(ac[0xF0]);
                run -= 16;
            }
            var c = Category(q[k]);
            bits.Write(ac[(run << 4) | c]);
            bits.WriteValue(q[k], c);
            run = 0;
        }
        // Trailing zeros collapse into one end-of-block code; a block whose last coefficient is
        // not zero has none.
        if (run > 0) bits.Write(ac[0x00]);
        return q[0];
    }

    /// <summary>
    /// Number of bits in the magnitude: 0 gives 0, 5 and -5 give 3.
    /// </summary>
    private static int Category(int value)
    {
        var v = Math.Abs(value);
        var c = 0;
        while (v > 0)
        {
            c++;
            v >>= 1;
        }
        return c;
    }

    /// <summary>
    /// Transforms rows, then columns, with factors that make the DC value eight times the block's
    /// mean: a flat block of 100 gives 800 and zeros elsewhere, up to rounding.
    /// </summary>
    private static void ForwardDct(ReadOnlySpan<float> input, Span<float> output)
    {
        Span<float> rows = stackalloc float[64];
        for (var y = 0; y < 8; y++)
            for (var u = 0; u < 8; u++)
            {
                var sum = 0f;
                for (var x = 0; x < 8; x++) sum += input[y * 8 + x] * MathF.Cos((2 * x + 1) * u * MathF.PI / 16);
                rows[y * 8 + u] = sum * (u == 0 ? MathF.Sqrt(0.125f) : 0.5f);
            }
        for (var u = 0; u < 8; u++)
            for (var v = 0; v < 8; v++)
            {
                var sum = 0f;
                for (var y = 0; y < 8; y++) sum += rows[y * 8 + u] * MathF.Cos((2 * y + 1) * v * MathF.PI / 16);
                output[v * 8 + u] = sum * (v == 0 ? MathF.Sqrt(0.125f) : 0.5f);
            }
    }

    private sealed class JpegBitWriter(Stream output)
    {
        /// <summary>
        /// Holds the _count bits not yet written, fewer than 8 between calls.
        /// </summary>
        private int _buffer;
        private int _count;

        public void Write((ushort Code, byte Length) code) => WriteBits(code.Code, code.Length);

        /// <summary>The low bits of a coefficient; negative values are written as value - 1 (one's complement).</summary>
        public void WriteValue(int value, int category)
        {
            if (category == 0) return;
            // For -5 in category 3 this gives -5 + 7 = 2, written as 010; a leading 0 bit tells
            // the decoder the value is negative.
            if (value < 0) value += (1 << category) - 1;
            WriteBits(value, category);
        }

        public void Flush()
        {
            // Fills the last byte with 1 bits; with 3 bits pending it adds five.
            if (_count > 0) WriteBits((1 << (8 - _count)) - 1, 8 - _count);
        }

        private void WriteBits(int value, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                _buffer = (_buffer << 1) | ((value >> i) & 1);
                if (++_count < 8) continue;
                output.WriteByte((byte)_buffer);
                // A 0xFF inside the coded data is followed by a zero byte, so that a decoder does
                // not take it for a marker.
                if (_buffer == 0xFF) output.WriteByte(0);
                _buffer = 0;
                _count = 0;
            }
        }
    }
}
