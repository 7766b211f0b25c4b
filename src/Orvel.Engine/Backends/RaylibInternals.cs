using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvel.Engine.Backends;

/// <summary>Finds functions that raylib's library holds but does not export (its copy of the window library's).</summary>
/// <remarks>They are found by name in the library file's symbol table and placed by an exported function's address.</remarks>
internal static class RaylibInternals
{
    private const string Anchor = "InitWindow";

    private static readonly Lock Gate = new();
    private static bool _read;
    private static (nint Bias, Dictionary<string, ulong> Values)? _functions;

    /// <summary>The address of each of <paramref name="names"/> in the loaded library; null unless all are found.</summary>
    /// <exception cref="IOException">The library file could not be read.</exception>
    /// <exception cref="InvalidDataException">The library file is not what its symbol table should be.</exception>
    public static Dictionary<string, nint>? TryFind(params string[] names)
    {
        if (Functions() is not var (bias, values)) return null;
        var found = new Dictionary<string, nint>();
        foreach (var name in names)
        {
            if (!values.TryGetValue(name, out var value)) return null;
            found[name] = bias + (nint)value;
        }
        return found;
    }

    // The library's whole table, read once: the window's opening looks up names in it four times, and each reading of
    // the file cost some 3-6 ms on the way to the open window. A reading that throws is tried again at the next call.
    private static (nint Bias, Dictionary<string, ulong> Values)? Functions()
    {
        lock (Gate)
        {
            if (_read) return _functions;
            if (OperatingSystem.IsLinux() &&
                NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) &&
                NativeLibrary.TryGetExport(library, Anchor, out var anchor) &&
                LoadedLibraries.FileAt(anchor) is { } path)
            {
                var values = ElfSymbols.FindFunctions(path);
                if (values.TryGetValue(Anchor, out var anchorValue)) _functions = ((nint)((ulong)anchor - anchorValue), values);
            }
            _read = true;
            return _functions;
        }
    }
}
