using Orvel.DevServer.Amf;
using Orvel.DevServer.Content;
using Orvel.DevServer.Features;
using Orvel.DevServer.Game;
using Orvel.DevServer.Http;
using Orvel.DevServer.Login;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer;

/// <summary>How to start the local server.</summary>
/// <param name="SocketPort">The game socket's port; 0 picks a free one.</param>
/// <param name="Log">Where the server's lines go; nowhere when null.</param>
/// <param name="Game">The tables, bots and accounts; defaults when null.</param>
/// <param name="HttpPort">The HTTP listener's port; 0 picks a free one.</param>
/// <param name="ContentRoot">The content folder it serves; null: the repository's "content" folder found from the program's folder.</param>
/// <param name="ScrambleTexts">Configuration and text files are published scrambled and compressed.</param>
/// <param name="Login">The login server's switches; defaults when null.</param>
/// <param name="CheckTokens">The socket login takes only tokens the HTTP login handed out; off for tests that log in
/// straight on the socket with a made-up token.</param>
/// <remarks>The connection limits run on the game's clock (<see cref="GameOptions.Clock"/>): with a clock given, the
/// owner calls <see cref="GameSocketServer.CheckTimeouts"/> as it calls <see cref="GameLobby.Pump"/>.</remarks>
public sealed record DevServerOptions(
    int SocketPort = 0,
    Action<string>? Log = null,
    GameOptions? Game = null,
    int HttpPort = 0,
    string? ContentRoot = null,
    bool ScrambleTexts = true,
    LoginOptions? Login = null,
    bool CheckTokens = true)
{
    /// <summary>The gateway takes the development player's fixed token (tests and scripted stages only; off for a
    /// server players use).</summary>
    public bool AcceptDevToken { get; init; }

    /// <summary>Seconds a game-socket connection may stay without a socket login.</summary>
    public double LoginTimeout { get; init; } = 30;

    /// <summary>Seconds a logged-in connection may stay silent before it counts as dropped (its seat then waits the
    /// reconnect grace); the client sends a heartbeat every 10 s.</summary>
    public double HeartbeatTimeout { get; init; } = 45;

    /// <summary>Bytes that may wait to go out to one game-socket connection; a client that lets more pile up is dropped.</summary>
    public long SendQueueLimit { get; init; } = 1 << 20;

    /// <summary>The largest request body the AMF gateway reads (a crash-log upload is the largest call); every other
    /// route reads none.</summary>
    public long AmfBodyLimit { get; init; } = 8 << 20;
}

/// <summary>The local development server, started in-process by the tests and the desktop program.</summary>
/// <remarks>
/// Listens on 127.0.0.1 only: the game socket, and HTTP for the content server ("/m_assets/"), the AMF gateway
/// ("/flashapi/gateway.php") and every endpoint that adds itself to <see cref="Http"/>. Disposing stops every listener and closes every connection.
/// </remarks>
public sealed class DevServerHost : IDisposable
{
    private DevServerHost(DevServerOptions options)
    {
        // Every line is kept to one line of bounded length, whatever outside text it carries.
        var log = options.Log is { } sink ? LogText.Guard(sink) : null;
        var game = options.Game ?? new GameOptions();
        GameSocket = new GameSocketServer(options.SocketPort, log, game.Clock)
        {
            LoginTimeout = options.LoginTimeout,
            HeartbeatTimeout = options.HeartbeatTimeout,
            SendQueueLimit = options.SendQueueLimit,
        };
        Lobby = new GameLobby(game);
        GameSocket.Lobby = Lobby;
        if (game.Clock == null) _pump = new LobbyPump(Lobby, log ?? (_ => { }));
        Http = new DevServerHttp(options.HttpPort, log, game.Clock);
        var root = options.ContentRoot ?? ContentStore.FindContentRoot(AppContext.BaseDirectory)
            ?? Path.Combine(AppContext.BaseDirectory, "content");
        Content = new ContentStore(root, options.ScrambleTexts, log);
        Http.MapPrefix(ContentStore.RoutePrefix, Content.ServeAsync);
        Http.MapPrefix(CatalogueStore.RoutePrefix, Content.Catalogues.ServeAsync);
        Amf = AmfGateway.CreateDefault(options.AcceptDevToken ? AmfTokenBook.WithDevPlayer() : new AmfTokenBook(), log: log);
        Http.Map(AmfGateway.Path, Amf.ServeAsync, options.AmfBodyLimit);
        AppMigration = AppMigrationRoute.Install(Http);
        Images = ImagesRoute.Install(Http, Content.Root);
        Login = LoginServer.Install(Http, Lobby.Store, Amf.Tokens, () => GameSocket.Port, options.Login, log);
        if (game.Calendar?.Opens(ActivityCalendar.FlashSale) == true) Login.Options.FlashSale = true;
        GuestMergeService.Install(Amf, Lobby, log);
        PlatformBinding = PlatformBindingServer.Install(Http, Lobby.Store);
        SocialAccountsRoute.Install(Http, Login.Options);
        ProfilePictures = ProfilePictureService.Install(Amf, Lobby.Store, game.DataFolder);
        Images.Uploaded = uid => ProfilePictures.Picture(uid);
        // The activity list comes from the lobby's activity table.
        Lobby.InstallDailyLottery(Amf);
        Amf.Register("OrvelActivity.mobiActivityStatus", c => AmfAnswer.Ok(Lobby.ActivityStatus(c.UserId)));
        Amf.Register("OrvelActivity.getOrderLotteryFreeActivityStatus", c => Lobby.LotteryStatus(c.UserId));
        Amf.Register("OrvelActivity.getOrderOneFreeActivityStatus", c => Lobby.ChristmasRechargeStatus(c.UserId));
        Amf.Register("OrvelActivity.getSpinActivityStatus", c => Lobby.SlotCheckInStatus(c.UserId));
        Amf.Register("OrvelActivity.spinActivitySpin", c => Lobby.SlotCheckInSpin(c.UserId, c.Arguments.Count > 0 ? c.Arguments[0] : null));
        Amf.Register("OrvelActivity.spinActivityOpenChest", c => Lobby.SlotCheckInChest(c.UserId, c.Arguments.Count > 0 ? c.Arguments[0] : null));
        Amf.Register("OrvelActivity.getOrderLotteryFreeActivityAward", c => Lobby.LotteryAward(c.UserId, c.Arguments.Count > 0 ? c.Arguments[0] : null));
        if (Content.Catalogues.Plain(CatalogueStore.DefaultEdition, "config_props_new.res") is { } gifts)
            Lobby.Inventory.Gifts = Inventory.ParseGifts(System.Text.Encoding.UTF8.GetString(gifts));
        foreach (var (kind, file) in Inventory.CardCatalogues)
            if (Content.Catalogues.Plain(CatalogueStore.DefaultEdition, file) is { } cards)
                Lobby.Inventory.AddCards(kind, System.Text.Encoding.UTF8.GetString(cards));
        Lobby.Inventory.Install(Amf);
        Lobby.TestStore.Install(Amf);
        SocialService.Install(Amf, Lobby, log);
        Feedback = FeedbackService.Install(Amf, Lobby);
        JackpotWinnersService.Install(Amf, Lobby);
        Lobby.Championships.PlayerLookup = Lobby.AccountOf;
        ChampionshipResultsService.Install(Amf, Lobby);
        Lobby.InstallPoints(Amf);
        SocialServices.Install(Amf, Lobby);
        RechargeServices.Install(Amf, Lobby, Content.Catalogues);
        GameSocket.Greeting = Features.GreetingPackets;
        if (options.CheckTokens) GameSocket.TokenCheck = Login.IsTokenValid;
        Routing = RoutingRoute.Install(Http);
    }

    private readonly LobbyPump? _pump;

    /// <summary>The feedback threads, the staff's answers and the appeals.</summary>
    public FeedbackService Feedback { get; }

    /// <summary>The tables and accounts behind the game socket.</summary>
    public GameLobby Lobby { get; }

    /// <summary>The game-socket listener.</summary>
    public GameSocketServer GameSocket { get; }

    /// <summary>The HTTP listener and its route table.</summary>
    public DevServerHttp Http { get; }

    /// <summary>The content server behind "/m_assets/".</summary>
    public ContentStore Content { get; }

    /// <summary>Serves a client built for <paramref name="edition"/> (a member name of the client's editions, e.g. "THAI",
    /// "USA"): the edition's catalogues (tips, texts, questions, offers) and the activities and messages shown in it.</summary>
    public void ServeEdition(string edition)
    {
        Lobby.Activities.Edition = edition;
        Content.Catalogues.Edition = edition;
    }

    /// <summary>The AMF gateway behind "/flashapi/gateway.php".</summary>
    public AmfGateway Amf { get; }

    /// <summary>The sibling-app settings "/android/app_migration.php"; tests change its answer.</summary>
    public AppMigrationRoute AppMigration { get; }

    /// <summary>The feature gates sent on every new game-socket connection; tests change them.</summary>
    public FeatureGates Features { get; } = new();

    /// <summary>The routing endpoint "/android/determine_game_server.php"; tests change its answer.</summary>
    public RoutingRoute Routing { get; }

    /// <summary>Player photos and item icons from the content folder.</summary>
    public ImagesRoute Images { get; }

    /// <summary>The uploaded profile pictures and the custom-profile status.</summary>
    public ProfilePictureService ProfilePictures { get; }

    /// <summary>The HTTP login, device-id and data-removal endpoints under "/android/".</summary>
    public LoginServer Login { get; }

    /// <summary>The platform-account binding's check and bind endpoints.</summary>
    public PlatformBindingServer PlatformBinding { get; }

    /// <summary>The socket login's check: the token was issued to the user by an HTTP login and has not expired.</summary>
    public bool IsTokenValid(uint userId, string token) => Login.IsTokenValid(userId, token);

    public int SocketPort => GameSocket.Port;

    public int HttpPort => Http.Port;

    /// <summary>"127.0.0.1:port" of the HTTP listener: the client's development host.</summary>
    public string HttpHost => Http.HostAndPort;

    /// <summary>Starts both listeners; a port in use ends in <see cref="PortInUseException"/> with nothing left running.</summary>
    /// <param name="built">Runs on the host once it is made, before its listeners start: work that the first requests
    /// would wait for can begin there, beside the listeners' start.</param>
    public static DevServerHost Start(DevServerOptions? options = null, Action<DevServerHost>? built = null)
    {
        var host = new DevServerHost(options ?? new DevServerOptions());
        try
        {
            built?.Invoke(host);
            host.GameSocket.Start();
#pragma warning disable RS0030 // the listener's start-up, before the host is handed out; no frame runs on this thread
            host.Http.StartAsync().GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    public void Dispose()
    {
        Amf.ReleaseHeld();
        try { Http.Dispose(); }
        finally
        {
            _pump?.Dispose();
            // The tables close while the players are still connected, so each hears his chips come back.
            try { Lobby.CloseTables(); }
            finally
            {
                GameSocket.Dispose();
                Lobby.Dispose();
            }
        }
    }
}
