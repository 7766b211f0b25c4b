using System.Buffers.Binary;

namespace Orvel.Foundation;

/// <summary>What a zip's end record says of its directory, read before the directory itself is.</summary>
/// <remarks>The count comes from the end-of-directory record (or its 64-bit form); nothing is inflated and no entry
/// is made, so a directory of a million entries is refused at the cost of reading a few bytes. Pure; any thread.</remarks>
public static class ZipDirectory
{
    private const uint EndSignature = 0x06054B50, End64LocatorSignature = 0x07064B50, End64Signature = 0x06064B50;
    private const int EndLength = 22, End64LocatorLength = 20, End64Length = 56;

    /// <summary>The number of entries the directory declares; false with the reason when there is no end record.</summary>
    public static bool TryCountEntries(ReadOnlySpan<byte> zip, out long entries, out string? error)
    {
        entries = 0;
        error = null;
        var end = FindEnd(zip);
        if (end < 0)
        {
            error = "no end of the zip directory";
            return false;
        }
        entries = BinaryPrimitives.ReadUInt16LittleEndian(zip[(end + 10)..]);
        if (entries != 0xFFFF) return true;
        // The 64-bit record, found through its locator just before the end record.
        var locator = end - End64LocatorLength;
        if (locator < 0 || BinaryPrimitives.ReadUInt32LittleEndian(zip[locator..]) != End64LocatorSignature) return true;
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(zip[(locator + 8)..]);
        if (offset > (ulong)(zip.Length - End64Length) || BinaryPrimitives.ReadUInt32LittleEndian(zip[(int)offset..]) != End64Signature)
        {
            error = "a broken 64-bit end of the zip directory";
            return false;
        }
        entries = (long)Math.Min(BinaryPrimitives.ReadUInt64LittleEndian(zip[((int)offset + 32)..]), long.MaxValue);
        return true;
    }

    // The end record is the last thing in the file, after a comment of at most 64 KB.
    private static int FindEnd(ReadOnlySpan<byte> zip)
    {
        for (var at = zip.Length - EndLength; at >= 0 && at >= zip.Length - EndLength - ushort.MaxValue; at--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip[at..]) != EndSignature) continue;
            if (at + EndLength + BinaryPrimitives.ReadUInt16LittleEndian(zip[(at + 20)..]) <= zip.Length) return at;
        }
        return -1;
    }
}
