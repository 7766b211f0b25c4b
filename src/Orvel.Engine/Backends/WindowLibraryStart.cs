using Orvel.Engine.Core;

namespace Orvel.Engine.Backends;

/// <summary>Starts raylib's window library before raylib's window set-up does.</summary>
/// <remarks>When the library cannot start (its display refuses the connection), raylib's set-up goes on into the
/// driver regardless and the process crashes. Started here first, a refusal is asked again a few times and then
/// reported as a window that could not open; raylib's own start then finds the library running.</remarks>
internal static unsafe class WindowLibraryStart
{
    private const string Init = "glfwInit";

    /// <summary>How often the library is started before the window is given up, and the wait between two starts.</summary>
    public const int Tries = 6;
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(500);

    /// <summary>Whether the library runs; true also where its start cannot be found here (raylib then starts it).</summary>
    public static bool Start()
    {
        if (Find() is not { } init) return true;
        return Retries.Repeat(() =>
        {
            if (((delegate* unmanaged[Cdecl]<int>)init)() != 0) return true;
            PlatformLog.Info("The display refused the window");
            return false;
        }, Tries, Pause);
    }

    private static nint? Find()
    {
        try
        {
            return RaylibInternals.TryFind(Init)?[Init];
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

}
