using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>Finds functions that raylib's library holds but does not export (its copy of the window library's).</summary>
/// <remarks>They are found by name in the library file's symbol table and placed by an exported function's address.</remarks>
internal static class RaylibInternals
{
    private const string Anchor = "InitWindow";

    /// <summary>The address of each of <paramref name="names"/> in the loaded library; null unless all are found.</summary>
    /// <exception cref="IOException">The library file could not be read.</exception>
    /// <exception cref="InvalidDataException">The library file is not what its symbol table should be.</exception>
    public static Dictionary<string, nint>? TryFind(params string[] names)
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, Anchor, out var anchor) ||
            LibraryFileAt(anchor) is not { } path)
            return null;
        var values = ElfSymbols.FindFunctions(path, [Anchor, .. names]);
        if (!values.TryGetValue(Anchor, out var anchorValue)) return null;
        var bias = (nint)((ulong)anchor - anchorValue);
        var found = new Dictionary<string, nint>();
        foreach (var name in names)
        {
            if (!values.TryGetValue(name, out var value)) return null;
            found[name] = bias + (nint)value;
        }
        return found;
    }

    // The file the loaded library at this address came from, from the process's own map of its memory.
    private static string? LibraryFileAt(nint address)
    {
        var a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start) ||
                !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                continue;
            if (a < start || a >= end) continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
