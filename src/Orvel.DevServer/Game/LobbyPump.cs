namespace Orvel.DevServer.Game;

/// <summary>Runs the lobby's tables on the real clock: a pump ten times a second until disposed.</summary>
internal sealed class LobbyPump : IDisposable
{
    private readonly CancellationTokenSource _stop = new();

    public LobbyPump(GameLobby lobby, Action<string> log) => _ = RunAsync(lobby, log);

    private async Task RunAsync(GameLobby lobby, Action<string> log)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(100));
        try
        {
            while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false))
            {
                try
                {
                    lobby.Pump();
                }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
                {
                    // A table fault must not stop the server; the table goes on at the next tick.
                    log($"table pump failed: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopped.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _stop.Dispose();
    }
}
