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
        var clock = new RealClock();
        PlatformBackends backends;
        try
        {
            backends = PlatformBackends.CreateWindowed("Orvel Hold'em", command.Width, command.Height, clock);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Cannot open the window: {e.Message}");
            return 3;
        }
        using (backends)
        using (var app = new DesktopApp(backends, clock, startServer: !command.NoServer))
        {
            if (command.SmokeDirectory != null) return new SmokeRunner(app, command.SmokeDirectory).Run();
            app.Engine.Scenes.LoadScene(command.Scene);
            app.Loop.Run(command.Frames);
        }
        return 0;
    }
}
