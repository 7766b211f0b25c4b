using System.Runtime.InteropServices;

namespace Orvel.Engine.Backends;

/// <summary>The raster threads of Mesa's software renderer (llvmpipe), for a window whose player chose none.</summary>
/// <remarks>
/// llvmpipe starts one raster thread per core and wakes each for every frame however small its damaged rectangles, so
/// on a machine of many cores the threads' wakes cost more than the drawing: a few do the same work for a fraction of
/// it. The renderer reads <see cref="Variable"/> from the native environment when the GL context is made, so it is set
/// there (libc's setenv: .NET's own copy of the environment does not reach native readers on Linux) before the window
/// opens. A player's own value is kept, and a GPU driver ignores the variable.
/// </remarks>
internal static class SoftwareRasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The raster threads chosen when the player set none.</summary>
    public const int Default = 2;

    /// <summary>Sets <see cref="Variable"/> to <see cref="Default"/> in the native environment unless it is set there.</summary>
    public static void ChooseUnlessSet()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Not overwritten: the player's value, or one a parent process passed down, stands.
            setenv(Variable, Default.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    private const string LibC = "libc.so.6";

    [DllImport(LibC, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv(string name, string value, int overwrite);
}
