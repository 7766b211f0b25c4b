namespace Orvel.DevServer.Game;

/// <summary>Runs the lobby's tables on the real clock: a pump ten times a second until disposed, asleep while every
/// table is quiet.</summary>
internal sealed class LobbyPump : IDisposable
{
    // A quiet lobby is still pumped this often, in case a change reached a table past the lobby's requests.
    private static readonly TimeSpan QuietWaitLimit = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource _stop = new();

    public LobbyPump(GameLobby lobby, Action<string> log) => _ = RunAsync(lobby, log);

    private async Task RunAsync(GameLobby lobby, Action<string> log)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                // Woken by a request (or the quiet limit), the pump runs at once: a lobby that stays quiet costs one
                // wake, not a timer's too. While something runs, ten pumps a second; once every table is quiet the
                // timer goes (a periodic timer wakes its thread on every period, awaited or not) and the pump sleeps
                // until a request comes.
                Tick(lobby, log);
                if (!lobby.IsQuiet)
                {
                    using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(100));
                    while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false))
                    {
                        Tick(lobby, log);
                        if (lobby.IsQuiet) break;
                    }
                }
                await lobby.WaitForChangeAsync(QuietWaitLimit, _stop.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped.
        }
    }

    /// <summary>One pump. Nothing a table does stops the pump: a failed table was restarted by the lobby and is logged.</summary>
    internal static void Tick(GameLobby lobby, Action<string> log)
    {
        try
        {
            lobby.Pump();
        }
        catch (TableFaultException e)
        {
            foreach (var fault in e.Faults)
                log($"table {fault.RoomId} failed and was restarted: {fault.Error.GetType().Name}: {fault.Error.Message} {fault.Error.StackTrace?.Split('\n')[0].Trim()}");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log($"table pump failed: {e.GetType().Name}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
}
