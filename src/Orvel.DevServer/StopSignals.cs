using System.Runtime.InteropServices;

namespace Orvel.DevServer;

/// <summary>Takes Ctrl+C (SIGINT) and SIGTERM as a request to stop: the process is not ended at once, the owner's
/// stop action runs and the owner ends in order (the server closes its books). A second signal ends the process.</summary>
public sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _asked;

    private StopSignals(Action stop)
    {
        void Handle(PosixSignalContext context)
        {
            if (Interlocked.Exchange(ref _asked, 1) != 0) return;
            context.Cancel = true;
            stop();
        }
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];
    }

    /// <summary>Runs <paramref name="stop"/> (on a signal thread) at the first of the two signals, until disposed.</summary>
    public static StopSignals Listen(Action stop) => new(stop ?? throw new ArgumentNullException(nameof(stop)));

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
