using System.Runtime.CompilerServices;
using Orvel.Config;
using Orvel.DevServer;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Web;
using Orvel.Foundation;
using Orvel.Platform;

namespace Orvel.Tests.Config;

/// <summary>A client with its own data folder, the desktop plug-ins, a web session and the development switch at Local, talking to a local server.</summary>
/// <remarks>
/// Frames are stepped by hand. Before a frame, when work is out on the network or the disk and nothing has
/// come back yet, the rig waits (bounded) in real time for it, so a test never counts on how fast I/O is.
/// </remarks>
internal sealed class ContentRig : IDisposable
{
    private readonly AppFolders _previousFolders;
    private readonly bool _ownsServer;
    private readonly bool _ownsData;
    private readonly bool _pumpsServer;
    private readonly WebSession _web;

    /// <param name="server">A running server to share (a restart keeps the same server); a new one when null.</param>
    /// <param name="dataFolder">The persistent data folder to use again (a restart); a fresh one when null.</param>
    /// <param name="settings">The saved settings to use again (a restart); fresh ones when null.</param>
    /// <param name="packagedFolder">The packaged files; the program's shipped "content" folder when null.</param>
    /// <param name="serverSwitch">The development server switch.</param>
    /// <param name="serverOnGameTime">Whether a new server keeps the game's time (its tables pumped each frame, its
    /// connection time-outs measured in frames) instead of the real clock, which a busy machine makes the frames lag.</param>
    public ContentRig(DevServerHost? server = null, string? dataFolder = null, SavedSettingsStore? settings = null,
        string? packagedFolder = null, int serverSwitch = (int)ServerStatus.Local, bool serverOnGameTime = false)
    {
        Client = new ClientHost();
        if (settings != null) SavedSettings.Current = settings;
        Settings = SavedSettings.Current;
        _ownsData = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("orvel-data-").FullName;
        PackagedFolder = packagedFolder ?? Path.Combine(AppContext.BaseDirectory, "content");
        _previousFolders = AppFolders.Current;
        Folders = new AppFolders(DataFolder, PackagedFolder);
        AppFolders.Current = Folders;
        _web = new WebSession(Client.Engine.MainThread, Folders);
        WebSession.Current = _web;
        (Tools, Device) = DesktopPlugins.Install(Folders);
        _ownsServer = server == null;
        _pumpsServer = server == null && serverOnGameTime;
        Server = server ?? DevServerHost.Start(_pumpsServer ? new DevServerOptions(Game: new Orvel.DevServer.Game.GameOptions(Clock: Client.Host.Clock)) : null);
        BuildSettings.DevelopmentHost = Server.HttpHost;
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, serverSwitch);
        _ = DevelopmentManager.Instance;
        _ = ServerRouteManager.Instance;
    }

    public ClientHost Client { get; }
    public DevServerHost Server { get; }
    public SavedSettingsStore Settings { get; }
    public string DataFolder { get; }
    public string PackagedFolder { get; }
    public AppFolders Folders { get; }
    public DesktopToolsPlugin Tools { get; }
    public DesktopEnginePlugin Device { get; }

    public GameEngine Engine => Client.Engine;

    public VersionController Versions => VersionController.Instance!;

    public string DownloadFolder => Path.Combine(DataFolder, "DownLoad");

    public void ExpectLog(LogLevel level, string text) => Client.ExpectLog(level, text);

    /// <summary>One frame, after any work in flight has reported back.</summary>
    public void Step()
    {
        OtherThreads.Until(() => Engine.MainThread.HasPending || BackgroundWork.Pending == 0, what: "background work reporting back");
        if (_pumpsServer) Server.Lobby.Pump();
        Client.StepFrame();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void Pump(Func<bool> condition, int maxFrames = 600, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Not met after {maxFrames} frames: {what}");
    }

    /// <summary>Steps until nothing is out on the network or the disk, and one frame more.</summary>
    public void Settle(int maxFrames = 600)
    {
        Pump(() => BackgroundWork.Pending == 0, maxFrames);
        Step();
    }

    /// <summary>Builds the program's start-up on this client, with the consent given in an earlier run.</summary>
    public Orvel.Startup.OrvelHoldem StartConsented()
    {
        // The first scene change has nothing to unload.
        ExpectLog(LogLevel.Warning, "sceneName is null!");
        SavedSettings.SetInt(Orvel.Login.Privacy.PrivacyManager.key, 1);
        return Orvel.Startup.StartupScene.Build(Engine);
    }

    /// <summary>Runs a whole version check, downloads included.</summary>
    public void Check()
    {
        Versions.StartCheckVersion();
        Pump(() => !Versions.isChecking);
        Settle();
    }

    public void Dispose()
    {
        // Work still out (a download being stored) reports back before the folders go, or its failure lands in a later test.
        for (var i = 0; i < 60 && BackgroundWork.Pending > 0; i++)
        {
            OtherThreads.Within(() => Engine.MainThread.HasPending, OtherThreads.Glance);
            Client.StepFrame();
        }
        try
        {
            _web.Dispose();
            Client.Dispose();
        }
        finally
        {
            AppFolders.Current = _previousFolders;
            if (_ownsServer) Server.Dispose();
            if (_ownsData) TryDelete(DataFolder);
        }
    }

    public static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
