using System.Diagnostics;
using System.Globalization;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.Bench;

/// <summary>The local server's lobby pumped as its pump thread pumps it (woken at its due times, as
/// <see cref="LobbyPump.Sleep"/> says), on a hand-driven clock and with its books on disk: the CPU time and the bytes a
/// minute of its world costs, with nobody logged in yet, or with one person connected and idle in the hall.</summary>
/// <remarks><c>dotnet Orvel.Bench.dll lobby [MINUTES] [hall] [season]</c>; the first minute runs before the measure, so
/// that the tables have filled and the runtime has compiled the busy methods. Figures of time run as fast as the
/// machine goes, not of a real clock's minutes: what the pump's work costs, not the sleeping between.</remarks>
public static class LobbyPumpMeasure
{
    public static int Run(string[] args)
    {
        var culture = CultureInfo.InvariantCulture;
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, culture, out var m) ? m : 10;
        var hall = args.Contains("hall");
        var calendar = args.Contains("season") ? CalendarOptions.All : null;
        var folder = Directory.CreateTempSubdirectory("orvel-pump-").FullName;
        try
        {
            var clock = new ManualClock();
            using var lobby = new GameLobby(new GameOptions(Clock: clock, DataFolder: folder, Calendar: calendar)) { Sender = (_, _) => { } };
            var sent = 0L;
            lobby.Sender = (_, packet) => sent += packet.Length;
            if (hall)
                lobby.Login(1, new LoginRequest(100_001, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
                    TestPlayer.Default with { UserId = 100_001 });
            var (warmPumps, _) = Pump(lobby, clock, 60);
            var hands = Hands(lobby);
            sent = 0;
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var (pumps, slept) = Pump(lobby, clock, minutes * 60);
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            hands = Hands(lobby) - hands;
            var books = lobby.CheckBooks();
            Console.WriteLine($"{minutes:F1} minutes of the lobby{(hall ? " with a person in the hall" : " before any login")}" +
                $"{(calendar != null ? ", its calendar running" : "")} (after a first minute of {warmPumps} pumps):");
            Console.WriteLine($"  {cpu.TotalMilliseconds / minutes:F1} ms of CPU a minute ({cpu.TotalMilliseconds / (minutes * 600):F3} % of a core), " +
                $"{bytes / 1024.0 / minutes:F0} KB allocated a minute, {sent / 1024.0 / minutes:F1} KB sent a minute");
            Console.WriteLine($"  {pumps / minutes:F1} pumps a minute ({slept:F0} s of the time asleep until a request), {hands / minutes:F1} hands a minute; " +
                $"the books {(books.Holds ? "hold" : "do not hold")}");
        }
        finally { Directory.Delete(folder, recursive: true); }
        return 0;
    }

    // Pumps for the seconds of the lobby's clock, sleeping between as the pump thread does; a sleep until a request
    // (none comes here) ends the run's time at once.
    private static (int Pumps, double SleptForever) Pump(GameLobby lobby, ManualClock clock, double seconds)
    {
        var end = clock.Now + seconds;
        var pumps = 0;
        var forever = 0.0;
        while (clock.Now < end)
        {
            lobby.Pump();
            pumps++;
            var sleep = LobbyPump.Sleep(lobby.SecondsToNextDue, lobby.IsQuiet);
            var step = sleep == Timeout.InfiniteTimeSpan ? end - clock.Now : Math.Min(sleep.TotalSeconds, end - clock.Now);
            if (sleep == Timeout.InfiniteTimeSpan) forever += step;
            clock.Advance(step);
        }
        return (pumps, forever);
    }

    private static long Hands(GameLobby lobby) => lobby.Rooms.Sum(r => (long)lobby.RoomState(r.RoomId).Hands);
}
