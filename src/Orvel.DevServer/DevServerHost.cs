using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer;

/// <summary>How to start the local server.</summary>
/// <param name="SocketPort">The game socket's port; 0 picks a free one.</param>
/// <param name="Log">Where the server's lines go; nowhere when null.</param>
/// <param name="Game">The tables, bots and accounts; defaults when null.</param>
public sealed record DevServerOptions(int SocketPort = 0, Action<string>? Log = null, GameOptions? Game = null);

/// <summary>The local development server, started in-process by the tests and the desktop program.</summary>
/// <remarks>Listens on 127.0.0.1 only. Disposing stops every listener and closes every connection.</remarks>
public sealed class DevServerHost : IDisposable
{
    private DevServerHost(DevServerOptions options)
    {
        GameSocket = new GameSocketServer(options.SocketPort, options.Log);
        var game = options.Game ?? new GameOptions();
        Lobby = new GameLobby(game);
        GameSocket.Lobby = Lobby;
        if (game.Clock == null) _pump = new LobbyPump(Lobby, options.Log ?? (_ => { }));
    }

    private readonly LobbyPump? _pump;

    /// <summary>The tables and accounts behind the game socket.</summary>
    public GameLobby Lobby { get; }

    /// <summary>The game-socket listener.</summary>
    public GameSocketServer GameSocket { get; }

    public int SocketPort => GameSocket.Port;

    public static DevServerHost Start(DevServerOptions? options = null)
    {
        var host = new DevServerHost(options ?? new DevServerOptions());
        host.GameSocket.Start();
        return host;
    }

    public void Dispose()
    {
        _pump?.Dispose();
        GameSocket.Dispose();
        Lobby.Dispose();
    }
}
