/*
 * Reads a font's metrics and character map straight from the file's big-endian bytes. Parse
 * locates the tables, checks their bounds, picks a character map and keeps offsets into the array.
 * A caller then turns a codepoint into a glyph with GlyphIndex and passes that to AdvanceWidth,
 * with glyph 0 meaning missing. The lookups lean on the checks made in Parse, so a new read there
 * needs a matching check.
 */
using System.Buffers.Binary;

namespace Orvel.Engine.Text;

/// <summary>
/// The few TrueType tables measurement needs (head, hhea, hmtx, cmap), read from the file bytes.
/// </summary>
/// <remarks>
/// Raylib's glyph data truncates advances to whole pixels and cannot tell a missing glyph from an empty one,
/// so coverage and advances come from the font itself; bitmaps still come from raylib.
/// </remarks>
internal sealed class TrueTypeInfo
{
    /// <summary>
    /// Held by reference, not copied: changing the array after Parse changes later lookups.
    /// </summary>
    private readonly byte[] _data;
    private readonly int _hmtx;
    private readonly int _numberOfHMetrics;
    private readonly int _numGlyphs;
    private readonly int _cmapSubtable;
    private readonly int _cmapFormat;

    private TrueTypeInfo(byte[] data, int unitsPerEm, int ascender, int descender, int lineGap, int hmtx,
        int numberOfHMetrics, int numGlyphs, int cmapSubtable, int cmapFormat)
    {
        _data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _hmtx = hmtx;
        _numberOfHMetrics = numberOfHMetrics;
        _numGlyphs = numGlyphs;
        _cmapSubtable = cmapSubtable;
        _cmapFormat = cmapFormat;
    }

    public int UnitsPerEm { get; }

    /// <summary>hhea ascender in font units (positive, above the baseline).</summary>
    public int Ascender { get; }

    /// <summary>hhea descender in font units (negative, below the baseline).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Parses the tables; throws <see cref="InvalidDataException"/> when the file is not a usable font.</summary>
    public static TrueTypeInfo Parse(byte[] data)
    {
        if (data.Length < 12) throw new InvalidDataException("Font file too short.");
        var tag = U32(data, 0);
        if (tag != 0x00010000 && tag != 0x74727565 /* 'true' */ && tag != 0x4F54544F /* 'OTTO' */)
            throw new InvalidDataException("Not a TrueType/OpenType font.");

        int head = FindTable(data, "head"), hhea = FindTable(data, "hhea"), hmtx = FindTable(data, "hmtx");
        int maxp = FindTable(data, "maxp"), cmap = FindTable(data, "cmap");
        if (head < 0 || hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0)
            throw new InvalidDataException("Font lacks one of head/hhea/hmtx/maxp/cmap.");

        // The lengths cover the fields read below; the last one in hhea, at 34, ends at 36.
        Need(data, head, 54);
        Need(data, hhea, 36);
        Need(data, maxp, 6);
        var unitsPerEm = U16(data, head + 18);
        var ascender = S16(data, hhea + 4);
        var descender = S16(data, hhea + 6);
        var lineGap = S16(data, hhea + 8);
        var numberOfHMetrics = U16(data, hhea + 34);
        var numGlyphs = U16(data, maxp + 4);
        // With no metrics, AdvanceWidth would clamp to index -1 and read before the table.
        if (unitsPerEm == 0 || ascender - descender <= 0 || numberOfHMetrics == 0)
            throw new InvalidDataException("Font metrics are empty.");
        Need(data, hmtx, numberOfHMetrics * 4);

        var (subtable, format) = PickCmap(data, cmap);
        if (subtable < 0) throw new InvalidDataException("Font has no Unicode cmap (format 4 or 12).");
        return new TrueTypeInfo(data, unitsPerEm, ascender, descender, lineGap, hmtx, numberOfHMetrics, numGlyphs,
            subtable, format);
    }

    /// <summary>The glyph index of a codepoint; 0 when the font does not have it.</summary>
    public int GlyphIndex(int codepoint)
    {
        var index = _cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        // An index at or past the glyph count is treated as missing.
        return index < _numGlyphs ? index : 0;
    }

    /// <summary>Advance width of a glyph in font units.</summary>
    public int AdvanceWidth(int glyphIndex)
    {
        // Glyphs past the last full record share its advance: with 3 records, glyph 10 uses record
        // 2, at byte 8.
        var metric = Math.Min(glyphIndex, _numberOfHMetrics - 1);
        return U16(_data, _hmtx + metric * 4);
    }

    private int Format4(int codepoint)
    {
        if (codepoint > 0xFFFF) return 0;
        var t = _cmapSubtable;
        var segCount = U16(_data, t + 6) / 2;
        // Four parallel arrays of 2-byte entries, with 2 bytes of padding after the end codes. For
        // 3 segments they start at 14, 22, 28 and 34 from the subtable.
        var endCodes = t + 14;
        var startCodes = endCodes + segCount * 2 + 2;
        var idDeltas = startCodes + segCount * 2;
        var idRangeOffsets = idDeltas + segCount * 2;

        // Segments are sorted by end code: binary search the first whose end >= codepoint.
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (U16(_data, endCodes + mid * 2) < codepoint) lo = mid + 1;
            else hi = mid;
        }

        var start = U16(_data, startCodes + lo * 2);
        // The search ends on the last segment even if none reaches the codepoint, and there may be
        // gaps between segments, so both ends are tested.
        if (codepoint < start || codepoint > U16(_data, endCodes + lo * 2)) return 0;
        var delta = S16(_data, idDeltas + lo * 2);
        var rangeOffsetAt = idRangeOffsets + lo * 2;
        var rangeOffset = U16(_data, rangeOffsetAt);
        // Without a range offset the glyph is codepoint plus delta, modulo 65536: 65 with delta
        // -29 gives 36.
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        // The offset counts from its own place in the file: an offset of 4 and a codepoint 2 past
        // the start land 8 bytes on. SubtableFits does not cover this array, hence the check that
        // follows.
        var glyphAt = rangeOffsetAt + rangeOffset + (codepoint - start) * 2;
        if (glyphAt + 2 > _data.Length) return 0;
        var glyph = U16(_data, glyphAt);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    /// <summary>
    /// Binary search over sorted 12-byte groups of start, end and first glyph. A group starting at
    /// 0x1F600 with glyph 500 maps 0x1F602 to 502. Zero groups skip the loop and give 0.
    /// </summary>
    private int Format12(int codepoint)
    {
        var t = _cmapSubtable;
        var groups = (int)U32(_data, t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            var g = t + 16 + mid * 12;
            var start = (long)U32(_data, g);
            var end = (long)U32(_data, g + 4);
            if (codepoint < start) hi = mid - 1;
            else if (codepoint > end) lo = mid + 1;
            else return (int)(U32(_data, g + 8) + (codepoint - start));
        }

        return 0;
    }

    private static (int Offset, int Format) PickCmap(byte[] data, int cmap)
    {
        Need(data, cmap, 4);
        var count = U16(data, cmap + 2);
        Need(data, cmap, 4 + count * 8);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            if (offset + 4 > data.Length) continue;
            var format = U16(data, offset);
            // Prefer full-repertoire tables (format 12) over BMP-only ones (format 4).
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            // Rank 0 stops here, so SubtableFits sees just formats 4 and 12. Equal ranks keep the
            // earlier record, and a table that fails the check leaves the rank alone, so a lesser
            // one can still win.
            if (rank <= bestRank || !SubtableFits(data, offset, format)) continue;
            best = offset;
            bestFormat = format;
            bestRank = rank;
        }

        return (best, bestFormat);
    }

    private static bool SubtableFits(byte[] data, int offset, int format)
    {
        if (format == 4)
        {
            if (offset + 14 > data.Length) return false;
            var segCount = U16(data, offset + 6) / 2;
            // 14 header bytes, 2 of padding and 8 per segment: 3 segments need 40.
            return segCount > 0 && offset + 16 + segCount * 8 <= data.Length;
        }

        if (offset + 16 > data.Length) return false;
        // Widened to long because a 32-bit count times 12 can overflow an int.
        var groups = (long)U32(data, offset + 12);
        return offset + 16 + groups * 12 <= data.Length;
    }

    /// <summary>
    /// Scans the 16-byte directory records after the 12-byte header. Gives -1 both for an absent
    /// table and for one starting past the file; Parse rejects the font in either case.
    /// </summary>
    private static int FindTable(byte[] data, string name)
    {
        var numTables = U16(data, 4);
        Need(data, 0, 12 + numTables * 16);
        // Packs the four letters in file order, so head becomes 0x68656164.
        var wanted = (uint)(name[0] << 24 | name[1] << 16 | name[2] << 8 | name[3]);
        for (var i = 0; i < numTables; i++)
        {
            var record = 12 + i * 16;
            if (U32(data, record) != wanted) continue;
            var offset = U32(data, record + 8);
            return offset < (uint)data.Length ? (int)offset : -1;
        }

        return -1;
    }

    private static void Need(byte[] data, int offset, int length)
    {
        // Summed as long so a large offset cannot wrap round and pass.
        if (offset < 0 || (long)offset + length > data.Length) throw new InvalidDataException("Font table runs past the file.");
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));

    /// <summary>
    /// Signed, for descenders and deltas: bytes FF 38 read as -200.
    /// </summary>
    private static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at, 2));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
