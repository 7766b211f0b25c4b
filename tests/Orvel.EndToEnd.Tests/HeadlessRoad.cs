using Orvel.Testing.Net;
using Orvel.Config;
using Orvel.Desktop;
using Orvel.Desktop.Road;
using Orvel.DevServer;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;
using Orvel.Engine.Storage;
using Orvel.Engine.Testing;
using Orvel.Engine.Web;
using Orvel.Foundation;

namespace Orvel.EndToEnd;

/// <summary>The client in the headless host and the local server in one process, over loopback, on one manual clock.</summary>
/// <remarks>
/// Each frame pumps the server's tables first, then the client. Between frames the road waits for the bytes on
/// loopback and the work out on the network or the disk to arrive; game time only moves with the frames, so bots and
/// timers keep their pace whatever the machine does.
/// </remarks>
public sealed class HeadlessRoad : IRoadDriver, IDisposable
{
    private readonly WebSession _web;
    private readonly AppFolders _previousFolders;
    private readonly bool _ownsData;

    /// <param name="dataFolder">A data folder of an earlier run (a second start); a fresh one when null.</param>
    /// <param name="settings">The saved settings of an earlier run; fresh ones when null.</param>
    /// <param name="server">A running server of an earlier run; a new one when null.</param>
    /// <param name="audio">The sound backend; the headless one, which plays nothing, when null.</param>
    /// <param name="calendar">The server's calendar; none when null, so a road sets its own activities.</param>
    /// <param name="game">Changes the server's game options from the tests' usual ones (<see cref="QuickHands"/>, say).</param>
    public HeadlessRoad(string? dataFolder = null, SavedSettingsStore? settings = null, DevServerHost? server = null, ManualClock? clock = null,
        Engine.Backends.IAudioBackend? audio = null, CalendarOptions? calendar = null, Func<GameOptions, GameOptions>? game = null)
    {
        SingletonManager.ResetForTests();
        Host = new HeadlessHost(audio: audio, clock: clock);
        SavedSettings.Current = settings ?? SavedSettingsStore.InMemory();
        Settings = SavedSettings.Current;
        ApplicationManager.LocalTimeZone = TimeZoneInfo.Utc;
        _ownsData = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("orvel-road-").FullName;
        _previousFolders = AppFolders.Current;
        AppFolders.Current = new AppFolders(DataFolder, Path.Combine(AppContext.BaseDirectory, "content"));
        _web = new WebSession(Host.Engine.MainThread, AppFolders.Current);
        WebSession.Current = _web;
        Platform.DesktopPlugins.Install(AppFolders.Current);
        var options = new GameOptions(Clock: Host.Clock, DataFolder: Path.Combine(DataFolder, "DevServer"), Seed: 20261226,
            BotDelayMin: 0.3, BotDelayMax: 0.8, BotsOnlyCall: true, Calendar: calendar);
        Server = server ?? DevServerHost.Start(new DevServerOptions(Log: line => { lock (ServerLog) ServerLog.Add(line); },
            Game: game?.Invoke(options) ?? options));
        OwnsServer = server == null;
        // The server serves this build's edition, as the program's own does.
        if (OwnsServer) Server.ServeEdition(Orvel.Config.CountryVersionUtility.GetCountry().ToString());
        BuildSettings.DevelopmentHost = Server.HttpHost;
        SavedSettings.SetInt(DevelopmentManager.ServerStatusKey, (int)ServerStatus.Local);
        // The hall offered the new-user tutorial in an earlier run; the tutorial road clears this to be offered it.
        SavedSettings.SetInt(Orvel.Tutorial.NewUserTutorialManager.NewUserTutorialVersionKey, 1);
    }

    /// <summary>Bots that act at once and a short pause between hands: for a road whose player only waits through many
    /// hands.</summary>
    public static GameOptions QuickHands(GameOptions options) => options.QuickHands();

    public HeadlessHost Host { get; }

    /// <summary>The local server's own lines, for a road that got stuck.</summary>
    public List<string> ServerLog { get; } = [];
    public DevServerHost Server { get; }
    public bool OwnsServer { get; }
    public SavedSettingsStore Settings { get; }
    public string DataFolder { get; }
    public GameEngine Engine => Host.Engine;

    /// <summary>Stages reached, in order.</summary>
    public List<string> Stages { get; } = [];

    /// <summary>Runs at each stage: the test's assertions.</summary>
    public Action<string>? OnStage { get; set; }

    /// <summary>The faults seen on the stages' screens, each after its stage's name.</summary>
    public List<string> Faults { get; } = [];

    public void Frame() => Frame(null);

    private void Frame(double? seconds)
    {
        Server.Lobby.Pump();
        Host.StepFrame(seconds);
        LoopbackTraffic.Land(Server.GameSocket, Orvel.Net.Socket.SocketManager.Instance?.SocketLogin?.Client);
        // Game time must not run on while a web request, a file write or a connect is out and has not reported
        // back; an exchange the server holds on purpose is left to the game's own time-out.
        if (!Engine.MainThread.HasPending)
            OtherThreads.Until(() => Engine.MainThread.HasPending || BackgroundWork.Pending <= Server.Amf.HeldCount,
                what: "background work reporting back");
    }

    public void WaitUntil(Func<bool> condition, string what, double maxSeconds = 30) => WaitUntil(condition, what, maxSeconds, null);

    /// <summary>Waits as <see cref="WaitUntil(Func{bool}, string, double)"/> does, in frames of <paramref name="frameSeconds"/>
    /// (the host's when null).</summary>
    /// <remarks>For minutes of game time in which the player only waits on the server's clock: frames as a slow device's.</remarks>
    public void WaitUntil(Func<bool> condition, string what, double maxSeconds, double? frameSeconds)
    {
        var end = Host.Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Host.Clock.Now > end) throw new TimeoutException($"Not seen within {maxSeconds} s of game time: {what}");
            Frame(frameSeconds);
        }
    }

    public void Click(SceneObject target)
    {
        Host.Click(Host.ScreenCentre(target));
        Frame();
    }

    public void Reached(string stage, params string[] dialogs)
    {
        Stages.Add(stage);
        Faults.AddRange(ScreenAudit.Check(Engine, dialogs).Select(f => stage + ": " + f));
        OnStage?.Invoke(stage);
    }

    /// <summary>Plays the main road as a new player up to the hall, runs <paramref name="inHall"/> there once and ends the
    /// road: for a test of what the hall opens (the rest of the road is the main road's own test).</summary>
    public void PlayInHall(Action inHall)
    {
        var main = new MainRoad(this);
        var done = false;
        OnStage = stage =>
        {
            if (stage != "hall" || done) return;
            done = true;
            inHall();
            throw new RoadStopped();
        };
        Assert.Throws<RoadStopped>(main.Run);
    }

    private sealed class RoadStopped : Exception;

    public void Dispose()
    {
        try
        {
            _web.Dispose();
            Host.Dispose();
        }
        finally
        {
            SingletonManager.ResetForTests();
            AppFolders.Current = _previousFolders;
            if (OwnsServer) Server.Dispose();
            if (_ownsData)
                try { Directory.Delete(DataFolder, recursive: true); }
                catch (IOException) { }
        }
    }
}
