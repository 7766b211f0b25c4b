using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>The files of the libraries loaded in this process.</summary>
internal static class LoadedLibraries
{
    /// <summary>The file of the loaded library that holds <paramref name="address"/>, as the dynamic loader names it;
    /// null where it cannot tell.</summary>
    /// <remarks>Reading the process's map of its memory instead cost some 8 ms on the way to the open window.</remarks>
    public static string? FileAt(nint address)
    {
        try
        {
            return dladdr(address, out var info) != 0 && info.FileName != 0 ? Marshal.PtrToStringUTF8(info.FileName) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedObject
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(nint address, out LoadedObject info);
}
