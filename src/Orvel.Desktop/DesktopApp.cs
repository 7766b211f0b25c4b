using Orvel.Config;
using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Ui;
using Orvel.Engine.Web;

namespace Orvel.Desktop;

/// <summary>The program's engine with its services: window backends, saved settings, web session.</summary>
public sealed class DesktopApp : IDisposable
{
    private readonly PlatformBackends _backends;
    private readonly WebSession _web;
    private readonly DevServerHost? _server;

    /// <param name="serverGame">How the local server's tables run; its defaults with the data folder when null.</param>
    /// <param name="developer">Started with the developer option: the development marks show.</param>
    public DesktopApp(PlatformBackends backends, IClock clock, bool startServer = true, Func<string, GameOptions>? serverGame = null,
        bool developer = false)
    {
        Foundation.DevelopmentManager.DeveloperOption = developer;
        _backends = backends;
        Engine = new GameEngine(clock, backends.Render, backends.Audio);
        GameEngine.Current = Engine;
        UiModule.Install(Engine);
        SavedSettings.Current = SavedSettingsStore.Open(AppFolders.Current);
        Platform.DesktopPlugins.Install();
        if (startServer)
        {
            // The local server plays the game servers' part; the development switch points every address at it.
            var data = AppFolders.Current.GetDataFolder("DevServer");
            _server = DevServerHost.Start(new DevServerOptions(Game: serverGame?.Invoke(data) ?? new GameOptions(DataFolder: data)));
            BuildSettings.DevelopmentHost = _server.HttpHost;
            SavedSettings.SetInt(Foundation.DevelopmentManager.ServerStatusKey, (int)Foundation.ServerStatus.Local);
        }
        _web = new WebSession(Engine.MainThread);
        WebSession.Current = _web;
        DesktopScenes.Register(Engine);
        if (backends.Window is RaylibPlatform window)
        {
            Engine.MainThread.WakeUp = window.Wake;
            Clipboard.Use(Engine, new RaylibClipboard());
        }
        Loop = new DesktopLoop(Engine, backends.Window);
    }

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
            _server?.Dispose();
            _web.Dispose();
            // The quit path clears the app's events; a scene run that never made the application manager clears them here.
            Orvel.Login.Startup.EventSystem.Clear();
            GameEngine.ClearCurrent(Engine);
        }
    }
}
