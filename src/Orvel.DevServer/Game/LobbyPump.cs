namespace Orvel.DevServer.Game;

/// <summary>Runs the lobby's tables on the real clock until disposed: a pump whenever something is due (a hand to
/// deal, a bot's move, a bot to seat, a big slot period to pay, the calendar's second) or a request came, and asleep in
/// between; a quiet lobby with nothing due sleeps until a request.</summary>
/// <remarks>A thread of its own that sleeps in one wait with a time-out: a pump wakes nothing else (no timer thread, no
/// pool worker).</remarks>
internal sealed class LobbyPump : IDisposable
{
    // While a table plays, however far off the next due time, the lobby is pumped this often: a change that reached a
    // table past the lobby's requests (another table's bot coming or going). A quiet lobby has no such change to wait on.
    private static readonly TimeSpan LongestSleep = TimeSpan.FromSeconds(1);

    // Something due sooner waits this long all the same: what falls due meanwhile (the bots' moves at many tables, some
    // thirty a second in all) is done in one pump, a tenth of a second late at most, as the tournaments' pumps are; and a
    // table whose due time stays past (waiting on another) cannot spin the pump. A request wakes the pump at once.
    private static readonly TimeSpan ShortestSleep = TimeSpan.FromSeconds(GameLobby.BusyPumpSeconds);

    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;

    public LobbyPump(GameLobby lobby, Action<string> log)
    {
        var stop = _stop.Token;
        _thread = new Thread(() => Run(lobby, log, stop)) { IsBackground = true, Name = "table pump" };
        _thread.Start();
    }

    private static void Run(GameLobby lobby, Action<string> log, CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                Tick(lobby, log);
                lobby.WaitForChange(Sleep(lobby.SecondsToNextDue, lobby.IsQuiet), stop);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped.
        }
    }

    /// <summary>How long the pump sleeps when its next due time is <paramref name="seconds"/> away (infinite: until a
    /// request), the lobby being <paramref name="quiet"/> or not.</summary>
    internal static TimeSpan Sleep(double seconds, bool quiet) =>
        double.IsNaN(seconds) ? LongestSleep
        : seconds <= ShortestSleep.TotalSeconds ? ShortestSleep
        : !quiet && seconds >= LongestSleep.TotalSeconds ? LongestSleep
        : double.IsPositiveInfinity(seconds) ? Timeout.InfiniteTimeSpan
        // A wait's time-out is at most int.MaxValue milliseconds (some 24 days); the pump after it looks again.
        : TimeSpan.FromMilliseconds(Math.Min(seconds * 1000, int.MaxValue));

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

    /// <summary>Stops the pump; a pump under way ends first, so that none runs once the lobby closes.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        if (Thread.CurrentThread != _thread && !_thread.Join(TimeSpan.FromSeconds(5))) return; // its wait still holds the token
        _stop.Dispose();
    }
}
