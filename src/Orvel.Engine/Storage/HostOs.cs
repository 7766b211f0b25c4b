/*
 * Tells the running platform apart so that AppFolders can pick the default data folder.
 */
using System.Runtime.InteropServices;

namespace Orvel.Engine.Storage;

/// <summary>The desktop families whose per-user data folders differ.</summary>
internal enum HostOs
{
    Linux,
    Windows,
    MacOs,
}

internal static class HostOsInfo
{
    /// <summary>
    /// Anything but Windows or macOS, FreeBSD included, counts as Linux.
    /// </summary>
    public static HostOs Current =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? HostOs.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? HostOs.MacOs
        : HostOs.Linux;
}
