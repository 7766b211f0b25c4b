using System.Buffers.Binary;
using System.Text;

namespace Orvel.Engine.Backends;

/// <summary>Reads the values of named functions from a 64-bit little-endian ELF file's full symbol table.</summary>
/// <remarks>
/// The full table (<c>.symtab</c>) also lists the functions a library keeps to itself, which the dynamic table
/// behind <c>dlsym</c> leaves out. A value is the function's place relative to the library's load address.
/// </remarks>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2; // SHT_SYMTAB
    private const int FunctionType = 2;    // STT_FUNC
    private const int SymbolSize = 24;
    private const int SectionHeaderSize = 64;
    // Far more than any library has; a file that claims more is not read.
    private const long MaxTableBytes = 64L << 20;

    /// <summary>The value of each of <paramref name="names"/> that the file defines as a function; the rest are absent.
    /// With no names, every function the file defines.</summary>
    /// <exception cref="InvalidDataException">Not a 64-bit little-endian ELF file, or its tables are damaged.</exception>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlyCollection<string>? names = null)
    {
        using var file = File.OpenRead(path);
        var header = Read(file, 0, 64);
        if (header[0] != 0x7f || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (sectionSize != SectionHeaderSize || sectionCount == 0) throw new InvalidDataException("no section table");
        var sections = Read(file, sectionsAt, sectionCount * SectionHeaderSize);

        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var s = sections.AsSpan(i * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(s[4..]) != SymbolTableType) continue;
            var (symbols, _) = SectionBytes(file, s);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[40..]);
            if (link >= sectionCount) throw new InvalidDataException("symbol table without its strings");
            var (strings, _) = SectionBytes(file, sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var sym = symbols.AsSpan(at, SymbolSize);
                if ((sym[4] & 0xf) != FunctionType) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(sym));
                if (name != null && (names == null || names.Contains(name))) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static (byte[] Bytes, long At) SectionBytes(FileStream file, ReadOnlySpan<byte> header)
    {
        var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
        var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
        if (size < 0 || size > MaxTableBytes) throw new InvalidDataException("section too large");
        return (Read(file, at, (int)size), at);
    }

    private static string? NameAt(byte[] strings, uint offset)
    {
        if (offset >= strings.Length) return null;
        var end = Array.IndexOf(strings, (byte)0, (int)offset);
        return end < 0 ? null : Encoding.ASCII.GetString(strings, (int)offset, end - (int)offset);
    }

    private static byte[] Read(FileStream file, long at, int count)
    {
        if (at < 0 || at + count > file.Length) throw new InvalidDataException("table outside the file");
        var bytes = new byte[count];
        file.Position = at;
        file.ReadExactly(bytes);
        return bytes;
    }
}
