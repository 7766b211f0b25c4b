using Orvel.Config;
using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;
using Orvel.Core;

namespace Orvel.Desktop;

/// <summary>The program's engine with its services: window backends, saved settings, web session.</summary>
public sealed class DesktopApp : IDisposable
{
    private readonly PlatformBackends _backends;
    private readonly WebSession _web;
    private readonly object _serverGate = new();
    private readonly Task<DevServerHost>? _serverUp;
    private Task<DevServerHost>? _serverStart;
    private DevServerHost? _server;

    /// <summary>The local server this program runs, waited for if it is still coming up; null when it runs none.</summary>
    public DevServerHost? Server => ConnectServer();

    /// <summary>Starts the local server on a worker, so that it comes up while the window opens; hand the task to the app.</summary>
    /// <param name="serverGame">How the local server's tables run; its defaults with the data folder when null.</param>
    /// <param name="calendar">The server's calendar: a player's run keeps every activity open; the smoke stages and the
    /// road play without one, with the activity table as they set it.</param>
    /// <param name="acceptDevToken">The scripted stages and scenes play as the development player, whose fixed gateway
    /// token the server then accepts; a player's run never does.</param>
    public static Task<DevServerHost> StartServer(Func<string, GameOptions>? serverGame = null, CalendarOptions? calendar = null, bool acceptDevToken = false)
    {
        var data = AppFolders.Current.GetDataFolder("DevServer");
        return Task.Run(() =>
        {
            var host = DevServerHost.Start(new DevServerOptions(Game: (serverGame?.Invoke(data) ?? new GameOptions(DataFolder: data)) with { Calendar = calendar },
                // Client and server run on the real clock here: a guest parameter logs in once, within two minutes.
                Login: new Orvel.DevServer.Login.LoginOptions { ParameterMaxAgeSeconds = 120 }) { AcceptDevToken = acceptDevToken }, built: PrepareFirstAnswers);
            // One request through the listener, so the first request of the game does not pay for its first-use set-up.
            _ = WarmUp(host.HttpHost);
            return host;
        });
    }

    // Made while the server's listeners start (some 50 ms), not after: the content files' records, which the start's
    // version check waits for (as long again), and the greeting every game connection gets first, whose texts'
    // serialiser is set up here rather than while the login answer waits behind the greeting.
    private static void PrepareFirstAnswers(DevServerHost host)
    {
        host.ServeEdition(Config.CountryVersionUtility.GetCountry().ToString());
        _ = Task.Run(host.Content.Prepare);
        _ = Task.Run(host.Features.GreetingPackets);
    }

    /// <summary>Points every address of the game at a local server listening at <paramref name="hostAndPort"/>.</summary>
    public static void UseLocalServer(string hostAndPort)
    {
        BuildSettings.DevelopmentHost = hostAndPort;
        SavedSettings.SetInt(Foundation.DevelopmentManager.ServerStatusKey, (int)Foundation.ServerStatus.Local);
    }

    private static async Task WarmUp(string hostAndPort)
    {
        try
        {
            using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            using var _ = await client.GetAsync(new Uri("http://" + hostAndPort + "/")).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
    }

    /// <param name="serverGame">How the local server's tables run; its defaults with the data folder when null.</param>
    /// <param name="server">A server started by <see cref="StartServer"/>; with none, and <paramref name="startServer"/>, one starts here.</param>
    /// <param name="developer">Started with the developer option: the development marks show.</param>
    public DesktopApp(PlatformBackends backends, IClock clock, bool startServer = true, Func<string, GameOptions>? serverGame = null,
        Task<DevServerHost>? server = null, bool developer = false)
    {
        Foundation.DevelopmentManager.DeveloperOption = developer;
        _backends = backends;
        Engine = new GameEngine(clock, backends.Render, backends.Audio);
        GameEngine.Current = Engine;
        UiModule.Install(Engine);
        SavedSettings.Current = SavedSettingsStore.Open(AppFolders.Current);
        Platform.DesktopPlugins.Install();
        // The features' entries in the client's lists, as the start-up scene adds them: a scene shown on its own finds them too.
        Orvel.Startup.FeatureEntries.Add();
        if (startServer || server != null)
        {
            // The local server plays the game servers' part; the development switch points every address at it. The
            // switch is set now, for the start-up scene to read; the server's address is waited for when the first
            // address names it (the version check's), so that the server comes up while the window opens, the
            // start-up scene is built and its first frame drawn.
            _serverStart = _serverUp = server ?? StartServer(serverGame);
            SavedSettings.SetInt(Foundation.DevelopmentManager.ServerStatusKey, (int)Foundation.ServerStatus.Local);
            BuildSettings.DevelopmentHostOnceUp(() => ConnectServer()!.HttpHost);
            // The start-up's steps wait for the server with frames running; its coming up wakes the loop for the next step.
            var up = _serverUp;
            Orvel.Startup.OrvelHoldem.ServersUp = () => up.IsCompleted;
            _ = up.ContinueWith(_ => Engine.MainThread.Nudge(), TaskScheduler.Default);
        }
        _web = new WebSession(Engine.MainThread);
        WebSession.Current = _web;
        DesktopScenes.Register(Engine);
        // The felt is the largest picture of the first screens (the loading screen's and the hall's): a worker paints it
        // (the program started it before its window opened), so that the main thread finds it painted or nearly; a
        // returning player's start reads it with the rest of the start's kept pixels instead.
        var sprites = Orvel.Engine.Assets.AssetLibrary.For(Engine).Sprites;
        Orvel.Art.TableArt.Register(sprites);
        StartArt.PaintFeltAhead(AppFolders.Current.PersistentDataPath);
        if (backends.Window is RaylibPlatform window)
        {
            // The hall's art is registered now rather than when the hall is built, so that it is drawn ahead with the rest.
            Orvel.Art.UiArt.Register(sprites);
            HallArt.Register(sprites);
            _ = new StartArt(Engine, sprites, AppFolders.Current.PersistentDataPath);
            FirstPlayScene.WhenLoaded(Engine, StartJitProfile.End);
            Engine.MainThread.WakeUp = window.Wake;
            Clipboard.Use(Engine, new RaylibClipboard());
        }
        Loop = new DesktopLoop(Engine, backends.Window) { BeforeFirstFrame = ThrowIfServerFailed, AfterFrame = AfterFrame };
        if (backends.Window is RaylibPlatform)
            Trim = new MemoryTrim(Engine) { Holding = ChainUnderWay };
    }

    // A start or a scene change runs as a chain of tasks, to the loading screen hidden: the memory trim waits for its end.
    private static bool ChainUnderWay() =>
        Orvel.Session.Tasks.TaskManager.IsValid() && Orvel.Session.Tasks.TaskManager.Instance?.isExecuting == true;

    // Waits for the local server started with the app, once; on whichever thread first builds an address that names it.
    private DevServerHost? ConnectServer()
    {
        lock (_serverGate)
        {
            if (_serverStart is { } start)
            {
                _serverStart = null;
#pragma warning disable RS0030 // the server's start-up; it has been coming up since the window began to open
                _server = start.GetAwaiter().GetResult();
#pragma warning restore RS0030
            }
            return _server;
        }
    }

    // A server that failed to come up (another copy runs on the same accounts) ends the program as it did when the
    // first frame waited for it: at the first frame, or at the end of the one that found out.
    private void ThrowIfServerFailed()
    {
#pragma warning disable RS0030 // the task has ended: this only rethrows its fault
        if (_serverUp is { IsFaulted: true } failed) failed.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    private void AfterFrame(bool idle)
    {
        ThrowIfServerFailed();
        Trim?.AfterFrame(idle);
    }

    private static async Task CloseWhenUp(Task<DevServerHost> start) => (await start.ConfigureAwait(false)).Dispose();

    /// <summary>Collects after scene changes in the window; none headless.</summary>
    public MemoryTrim? Trim { get; }

    public GameEngine Engine { get; }

    public DesktopLoop Loop { get; }

    public IWindowBackend Window => _backends.Window;

    public void Dispose()
    {
        try
        {
            Engine.Shutdown();
            SavedSettings.Save();
        }
        finally
        {
            // A server still coming up (no address named it yet) is closed once up.
            lock (_serverGate)
                if (_serverStart is { } start) _ = CloseWhenUp(start);
            _server?.Dispose();
            _web.Dispose();
            // The quit path clears the app's events; a scene run that never made the application manager clears them here.
            Orvel.Session.EventSystem.Clear();
            Orvel.Startup.OrvelHoldem.ServersUp = null;
            GameEngine.ClearCurrent(Engine);
        }
    }
}
