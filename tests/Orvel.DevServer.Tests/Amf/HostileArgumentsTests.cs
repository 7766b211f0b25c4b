using Orvel.DevServer.Amf;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Amf;

/// <summary>Every remote method of the server, called with parameters of the wrong kind, missing, at the edges of
/// numbers, as texts that are not numbers, far too long or made of control characters, SQL or a path, or naming another
/// player: each answers without throwing, and the books and the lobby's chips in memory still agree.</summary>
public sealed class HostileArgumentsTests : IDisposable
{
    private const uint Me = 542_001, Other = 542_002;
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-amf-hostile-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static readonly object?[] Values =
    [
        null, "", "abc", "-1", "0", "1", "2", "4294967296", "99999999999999999999", "NaN", "1e400", "' OR 1=1 --", "1; DROP TABLE accounts",
        "../../../etc/passwd", "\u0000\u0007\n\u001B", new string('x', 70_000), double.NaN, double.PositiveInfinity, double.NegativeInfinity,
        -1.0, 0.0, 1.0, 0.5, 1e300, -1e300, 4294967296.0, true, false, new DateTime(1, 1, 1), new List<object?> { null, "x", -1.0 },
        new Dictionary<string, object?> { ["a"] = null }, (double)Other, Other.ToString(System.Globalization.CultureInfo.InvariantCulture),
    ];

    // All six parameters one value, then the value in one place among "1"s.
    private static IEnumerable<List<object?>> Calls()
    {
        yield return [];
        foreach (var v in Values)
        {
            yield return [.. Enumerable.Repeat(v, 6)];
            for (var i = 0; i < 4; i++)
            {
                var args = Enumerable.Repeat((object?)"1", 6).ToList();
                args[i] = v;
                yield return args;
            }
        }
    }

    [Fact]
    public void Every_remote_method_answers_hostile_parameters_within_the_books()
    {
        using var host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: new ManualClock(), Bots: false, DataFolder: _data, Calendar: CalendarOptions.All)));
        var lobby = host.Lobby;
        foreach (var (connection, user) in new[] { (0, Me), (1, Other) })
            lobby.Login(connection, new LoginRequest(user, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"), TestPlayer.Default with { UserId = user, GameChips = 1_000_000 });
        var faults = new List<string>();
        foreach (var target in host.Amf.Targets)
        {
            var handler = host.Amf.HandlerOf(target)!;
            var dot = target.IndexOf('.');
            foreach (var args in Calls())
            {
                try
                {
                    handler(new AmfCall(target[..dot], target[(dot + 1)..], Me, args, null));
                }
                catch (Exception e)
                {
                    faults.Add($"{target} ({string.Join(", ", args.Select(a => a is string { Length: > 20 } s ? s[..20] + "..." : a ?? "null"))}): {e.GetType().Name} {e.Message}");
                }
            }
            var books = lobby.CheckBooks();
            if (!books.Holds) faults.Add($"{target}: {books.Report()}");
            else if (lobby.TotalChips() != books.Held - books.OpenFees) faults.Add($"{target}: {lobby.TotalChips()} chips in memory, {books.Held - books.OpenFees} in the books");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
