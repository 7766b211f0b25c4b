/*
 * Reads the program's arguments into one CommandLine record. Parse walks them from left to right,
 * with Next fetching an option's value, Int checking numbers and ReadCalendar trying the names
 * that no other case knows. The first problem is written to the shared error variable, which ends
 * the loop. Parse still returns a record then, holding what was read so far, so a caller has to
 * look at Error before using the rest.
 */
using System.Globalization;
using Orvel.DevServer.Game;

namespace Orvel.Desktop;

/// <summary>What the program was asked to do.</summary>
public sealed record CommandLine(string? SmokeDirectory, string Scene, int Width, int Height, int? Frames, bool NoServer, string? Error, string? RoadDirectory = null, bool Developer = false,
    CalendarOptions? Calendar = null, string? CalendarRoadDirectory = null, string? GameServicePlayer = null, bool WorldApp = false,
    int? SmokeRun = null)
{
    /// <summary>
    /// CalendarOptions.Usage has to stay a constant too, or this one no longer compiles.
    /// </summary>
    public const string Usage =
        "Usage: Orvel.Desktop [--scene NAME] [--width W] [--height H] [--frames N] [--no-server] [--developer] [--smoke DIR]\n" +
        "                     [--calendar all|none|KEY,...] [--league-season-days D] [--league-level N] [--league-hand-points N]\n" +
        "                     [--game-service PLAYER] [--world]\n" +
        "  --no-server    do not start the local development server (use the saved server switch)\n" +
        "  --developer    show the development marks: the server label and the frame rate\n" +
        "  --scene NAME   the scene to open (default: the game)\n" +
        "  --frames N     quit after N frames\n" +
        "  --smoke DIR    play the scripted stages and the roads, save a PNG of each into DIR, exit non-zero on a failed stage\n" +
        "                 (each run of stages and each road in a process of its own, side by side)\n" +
        "  --smoke-run N  with --smoke: play only the Nth run of the stages, as a new player\n" +
        "  --road DIR     play only the main road as a new player, saving its pictures into DIR\n" +
        "  --game-service PLAYER  the platform's game service is signed in as PLAYER, and the local server offers binding\n" +
        "                 a guest to it (with --no-server, start the server with --game-center)\n" +
        "  --world        play as the maker's international app: the editions of the device's accounts decide the servers,\n" +
        "                 and a login whose accounts lie on several editions asks which one to play\n" +
        "  --calendar-road DIR  play a new player's first visit with the whole calendar open and a league season of a few\n" +
        "                 minutes played to its end, saving its pictures into DIR\n" +
        "The local server's calendar (a player's run opens all of it; the smoke stages and the road none unless asked):\n" +
        CalendarOptions.Usage;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // A null left in one of these after the loop means that its option was not given.
        string? smoke = null, road = null, calendarRoad = null, gameService = null, error = null;
        var scene = DesktopScenes.DefaultScene;
        int width = 1280, height = 720;
        int? frames = null, smokeRun = null;
        bool noServer = false, developer = false, world = false;
        CalendarOptions? calendar = null;
        for (var i = 0; i < args.Count && error == null; i++)
        {
            // Moves i onto the value, so the loop does not read it again as an option. Whatever
            // follows is taken, even another option: "--scene --world" gives a scene named
            // "--world". At the end of the arguments it returns null and i stays.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (args[i])
            {
                case "--smoke":
                    smoke = Next() ?? Fail(ref error, "--smoke needs a folder");
                    break;
                case "--smoke-run":
                    smokeRun = Int(Next(), ref error, "--smoke-run", 1);
                    // After a failed Int, smokeRun is the fallback 1, which does not exceed the
                    // limit while there is at least one run, so Int's own message stands.
                    if (smokeRun > SmokeRunner.Runs) error = $"--smoke-run is at most {SmokeRunner.Runs}";
                    break;
                case "--road":
                    road = Next() ?? Fail(ref error, "--road needs a folder");
                    break;
                case "--calendar-road":
                    calendarRoad = Next() ?? Fail(ref error, "--calendar-road needs a folder");
                    break;
                case "--scene":
                    // Scene may not be null, so after a failure the last operand keeps the value
                    // it had.
                    scene = Next() ?? Fail(ref error, "--scene needs a name") ?? scene;
                    break;
                case "--width":
                    width = Int(Next(), ref error, "--width", width);
                    break;
                case "--height":
                    height = Int(Next(), ref error, "--height", height);
                    break;
                case "--no-server":
                    noServer = true;
                    break;
                case "--game-service":
                    // An empty player id is refused just like a missing one.
                    gameService = Next() is { Length: > 0 } player ? player : Fail(ref error, "--game-service needs a player id");
                    break;
                case "--world":
                    world = true;
                    break;
                case "--developer":
                    developer = true;
                    break;
                case "--frames":
                    // The fallback 0 only ever goes with an error, since "--frames 0" is itself
                    // refused.
                    frames = Int(Next(), ref error, "--frames", 0);
                    break;
                // The value is only peeked at, not fetched with Next: if ReadCalendar turns the
                // name down, i must still point at it for the default case to name it.
                case var name when name.StartsWith("--", StringComparison.Ordinal) && ReadCalendar(name, i + 1 < args.Count ? args[i + 1] : null, ref calendar, ref error):
                    // Steps over the value that was peeked at; if the option came last, this
                    // merely ends the loop.
                    i++;
                    break;
                default:
                    error = $"Unknown argument: {args[i]}";
                    break;
            }
        }
        // The calendar is settled after the loop, so the order of the options does not matter:
        // calendar options win over the calendar road's own calendar, and with neither it stays
        // null.
        return new CommandLine(smoke, scene, width, height, frames, noServer, error, road, developer,
            calendar ?? (calendarRoad != null ? Road.CalendarRoad.Calendar : null), calendarRoad, gameService, world, smokeRun);
    }

    private static bool ReadCalendar(string name, string? value, ref CalendarOptions? calendar, ref string? error)
    {
        // The first calendar option starts from All and later ones build on the result, so a lone
        // "--league-level 3" changes All in that one respect. Working on a local keeps calendar
        // null when the name is not a calendar option.
        var read = calendar ?? CalendarOptions.All;
        if (!CalendarOptions.TryRead(name, value, ref read, ref error)) return false;
        calendar = read;
        return true;
    }

    /// <summary>
    /// Returns null so that it can stand after ?? and record the message within the same
    /// expression.
    /// </summary>
    private static string? Fail(ref string? error, string message)
    {
        error = message;
        return null;
    }

    private static int Int(string? text, ref string? error, string name, int fallback)
    {
        // A missing value, "0", "-5", "1.5" and a number too large for an int all fail here; the
        // invariant culture makes the result the same on every machine.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0) return v;
        error = $"{name} needs a positive whole number";
        return fallback;
    }
}
