using Orvel.Engine.Backends;
using Orvel.Engine.Core;

namespace Orvel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var command = CommandLine.Parse(args);
        if (command.Error != null)
        {
            Console.Error.WriteLine(command.Error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 3;
        }
        // The smoke run plays its stages and roads in processes of their own; a run of chosen stages stays in this one.
        if (command is { SmokeDirectory: { } smokeDirectory, SmokeRun: null }
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ORVEL_SMOKE_ONLY")))
            return SmokeRunner.RunSideBySide(smokeDirectory);
        StartCollections.Hold();
        NativeHeap.Configure();
        var clock = new RealClock();
        Orvel.Config.CountryVersionUtility.PlaysWorldApp = command.WorldApp;
        Func<string, Orvel.DevServer.Game.GameOptions>? serverGame = null;
        var road = command.RoadDirectory != null || command.CalendarRoadDirectory != null;
        if (road || command.SmokeRun != null)
        {
            // A road or a run of stages plays as a new player in a data folder of its own, beside the others.
            var data = Directory.CreateTempSubdirectory("orvel-smoke-").FullName;
            Orvel.Engine.Storage.AppFolders.Current = new Orvel.Engine.Storage.AppFolders(data, Orvel.Engine.Storage.AppFolders.Current.PackagedFilesPath);
        }
        // The road's tables have bots that call quickly. On the calendar road they fold to the player, so that his league
        // level-up comes with his first hand rather than after a run of luck, while the seasons' summaries pile up.
        var calendarRoad = command.CalendarRoadDirectory != null;
        if (road) serverGame = folder => new Orvel.DevServer.Game.GameOptions(DataFolder: folder, BotDelayMin: 0.4, BotDelayMax: 1.0, BotsOnlyCall: true,
            BotsFoldToPeople: calendarRoad);
        StartJitProfile.Begin(Orvel.Engine.Storage.AppFolders.Current);
        StartArt.PaintFeltAhead(Orvel.Engine.Storage.AppFolders.Current.PersistentDataPath);
        // The local server comes up on a worker while the window opens.
        var server = command.NoServer ? null : DesktopApp.StartServer(serverGame,
            command.Calendar ?? (command.SmokeDirectory == null && command.RoadDirectory == null ? Orvel.DevServer.Game.CalendarOptions.All : null),
            acceptDevToken: command.SmokeDirectory != null || command.Scene != DesktopScenes.DefaultScene);
        // The window opens on a thread of its own while the game's services and the start-up scene are built here.
        var backends = PlatformBackends.OpenWindowedAhead("Orvel Hold'em", command.Width, command.Height, clock);
        try
        {
            using (backends)
            using (var app = new DesktopApp(backends, clock, startServer: false, serverGame, server, command.Developer))
            // Ctrl+C and SIGTERM end the program as closing the window does: the loop ends, the server and the settings close in order.
            using (Orvel.DevServer.StopSignals.Listen(app.Engine.RequestQuit))
            {
                if (command.GameServicePlayer is { } player) Testers.SignedInGameService.Install(player, app.Server);
                if (command.RoadDirectory != null) return SmokeRunner.RunRoad(app, command.RoadDirectory);
                if (command.CalendarRoadDirectory != null) return SmokeRunner.RunRoad(app, command.CalendarRoadDirectory, calendar: true);
                if (command.SmokeDirectory == null)
                {
                    // A scene opened on its own has no start-up to load the texts: the edition's shipped table gives them.
                    if (command.Scene != DesktopScenes.DefaultScene) EditionStrings.Load().Install();
                    app.Engine.Scenes.LoadScene(command.Scene);
                    // A run of a count of frames keeps them a fixed step apart at most, as the smoke run does.
                    if (command.Frames != null) app.Loop.IdleWaitLimit = app.Engine.Time.FixedDeltaTime;
                    app.Loop.Run(command.Frames);
                    return 0;
                }
                return new SmokeRunner(app, command.SmokeDirectory, command.SmokeRun).Run();
            }
        }
        catch (WindowNotOpenedException e)
        {
            Console.Error.WriteLine($"Cannot open the window: {e.Message}");
            return 3;
        }
        catch (Orvel.DevServer.Game.DataFolderInUseException e)
        {
            // Another copy of the game runs its local server on the same accounts: one server per folder.
            Console.Error.WriteLine($"Orvel Hold'em is already running with the same accounts ({e.Folder}): close it first.");
            return 4;
        }
    }
}
