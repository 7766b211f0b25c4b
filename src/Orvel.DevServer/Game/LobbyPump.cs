namespace Orvel.DevServer.Game;

/// <summary>Runs the lobby's tables on the real clock until disposed: a pump whenever something is due (a hand to
/// deal, a bot's move, a bot to seat) or a request came, and asleep in between.</summary>
internal sealed class LobbyPump : IDisposable
{
    // However far off the next due time, the lobby is pumped this often: its once-a-second books (the calendar, the big
    // slot's periods) and a change that reached a table past the lobby's requests.
    private static readonly TimeSpan LongestSleep = TimeSpan.FromSeconds(1);

    // Something already due waits this long at least: a table whose due time stays past (waiting on another) cannot
    // spin the pump.
    private static readonly TimeSpan ShortestSleep = TimeSpan.FromMilliseconds(10);

    private readonly CancellationTokenSource _stop = new();

    public LobbyPump(GameLobby lobby, Action<string> log) => _ = RunAsync(lobby, log);

    private async Task RunAsync(GameLobby lobby, Action<string> log)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                Tick(lobby, log);
                await lobby.WaitForChangeAsync(Sleep(lobby.SecondsToNextDue), _stop.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped.
        }
    }

    /// <summary>How long the pump sleeps when its next due time is <paramref name="seconds"/> away.</summary>
    internal static TimeSpan Sleep(double seconds) =>
        double.IsNaN(seconds) || seconds >= LongestSleep.TotalSeconds ? LongestSleep
        : seconds <= ShortestSleep.TotalSeconds ? ShortestSleep
        : TimeSpan.FromSeconds(seconds);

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
