using System.Runtime.InteropServices;

namespace Orvel.Testing;

/// <summary>Sends a POSIX signal to a process the test started (the runtime's own Kill sends only SIGKILL).</summary>
internal static class PosixSignals
{
    public const int Interrupt = 2, Terminate = 15;

    /// <summary>0 when the signal was sent.</summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    public static extern int Send(int pid, int signal);
}
