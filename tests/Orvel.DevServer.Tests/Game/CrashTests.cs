using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The server's own program in a child process, killed at random points of the hands it plays.</summary>
/// <remarks>The kills are shared out between the classes below, each on a data folder of its own, so they run side by side;
/// the first run of each leaves the people seated through the kill, the later runs have them leave in the middle of a hand.</remarks>
[RunsLong]
public abstract class CrashTests(int seed, int runs) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-crash-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private static string Token(uint userId) => $"crash-token-{userId}";

    [Fact]
    public async Task Killing_the_server_at_random_points_of_hands_neither_loses_nor_makes_a_chip()
    {
        // Three people, each at a table of 3, 5 or 6 seats that has nobody until he comes; their accounts, tokens and the
        // bots exist before the first run; every chip a run makes (the house's wins at the big slot) is in the ledger.
        var people = RoomCatalogue.Build().Where(RoomCatalogue.KeptEmpty).GroupBy(r => r.MaxPlayers).Where(g => g.Key is 3 or 5 or 6)
            .Select((g, i) => (UserId: 400_001u + (uint)i, Room: g.First())).ToList();
        Assert.Equal(3, people.Count);
        using (var lobby = new GameLobby(new GameOptions(Clock: new ManualClock(), DataFolder: _data)))
        {
            foreach (var (userId, _) in people)
            {
                lobby.Store.GetOrCreate(userId, $"Crash {userId}", false, 5_000_000);
                lobby.Store.SaveToken(Token(userId), userId, 4_000_000_000);
            }
        }

        var random = new Random(seed);
        for (var run = 0; run < runs; run++)
        {
            using (var server = ServerProcess.Start(_data))
            {
                var plays = people.Select(p => (p, Seed: random.Next()))
                    .Select(x => Task.Run(() => Play(server.SocketPort, x.p.UserId, x.p.Room, new Random(x.Seed), leave: run > 0)))
                    .ToArray();
                // The kill comes when the first of them is through; the others are wherever their hands are.
                var first = await Task.WhenAny(plays).WaitAsync(TimeSpan.FromSeconds(45)); // a bound, should the server stop dealing
                server.Kill();
                await first;
                foreach (var other in plays.Where(p => p != first))
                    await other.ContinueWith(_ => { }, TaskScheduler.Default); // cut off by the kill
                Assert.Empty(server.Faults);
            }
            using var store = new AccountStore(Path.Combine(_data, "accounts.db"));
            var books = store.CheckBooks();
            Assert.True(books.Holds, books.Report());
        }

        // The next start gives back what was left on the tables.
        using var after = new GameLobby(new GameOptions(Clock: new ManualClock(), DataFolder: _data));
        var returned = after.CheckBooks();
        Assert.True(returned.Holds, returned.Report());
        Assert.All(people, p => Assert.Equal(0, after.Store.TableChips(p.Room.RoomId, p.UserId)));
    }

    // Sits down and, once his chips are in the pot (a blind, or his call or raise at his turn), leaves in the middle of
    // the hand by standing up or leaving the room; then reads a few more of the table's messages, so that the kill falls
    // at a random point of what follows. Without <paramref name="leave"/> he stays seated through the kill.
    private static void Play(int port, uint userId, RoomConfig room, Random random, bool leave)
    {
        using var c = new TableClient(port, userId, readTimeoutMs: 30_000);
        Assert.Equal(24580, c.Login(Token(userId)).Command);
        c.Send(TableCommands.EnterRoom, LobbyFixture.Enter(room.RoomId));
        var taken = new Body(c.Until(TableCommands.EnterRoomSuccess).Body).Room().Players.Select(p => (int)p.Seat).ToHashSet();
        // A bot may take the seat first: then the next free one.
        var seat = (byte)Enumerable.Range(0, room.MaxPlayers).First(s => !taken.Contains(s));
        c.Send(TableCommands.Sit, LobbyFixture.Sit(seat, (uint)room.MaxBuyIn));
        while (true)
        {
            var answer = c.Next();
            if (answer.Command == 0x4000)
            {
                seat = (byte)Enumerable.Range(0, room.MaxPlayers).First(s => !taken.Contains(s));
                c.Send(TableCommands.Sit, LobbyFixture.Sit(seat, (uint)room.MaxBuyIn));
            }
            if (answer.Command != TableCommands.PlayerSitdown) continue;
            var sat = new Body(answer.Body).Player();
            taken.Add(sat.Seat);
            if (sat.UserId == userId) break;
        }

        var dealt = false;
        var chipsIn = false;
        (byte Timer, byte Type, uint[] Values)? turn = null;
        while (!chipsIn)
        {
            var frame = c.Next();
            switch (frame.Command)
            {
                case TableCommands.GameBegin:
                {
                    var b = new Body(frame.Body);
                    for (var n = b.U8(); n > 0; n--) { b.U8(); b.U32(); }
                    b.U8();
                    var small = b.U8(); b.U32();
                    var big = b.U8(); b.U32();
                    dealt = b.U8() != 0 && b.U8() != 0;
                    var action = b.Action();
                    turn = dealt && action.Timer == seat && action.Type is >= 1 and <= 4 ? action : null;
                    chipsIn = dealt && (small == seat || big == seat) && random.Next(3) > 0;
                    break;
                }
                case TableCommands.ActionBoardChange when dealt:
                {
                    var action = new Body(frame.Body).Action();
                    turn = action.Timer == seat && action.Type is >= 1 and <= 4 ? action : null;
                    break;
                }
                case TableCommands.GameOverNormal or TableCommands.GameOverSpecial:
                    dealt = false; // the hand ended before his turn: the next one
                    turn = null;
                    break;
            }
            if (chipsIn || turn is not { } mine) continue;
            // Raise the least he may, or call when he may not raise.
            var (type, amount) = mine.Type switch
            {
                1 => ((byte)4, mine.Values[0]),
                2 => ((byte)4, mine.Values[1]),
                _ => ((byte)1, mine.Values[0]),
            };
            c.Send(TableCommands.ChipIn, [type, (byte)amount, (byte)(amount >> 8), (byte)(amount >> 16), (byte)(amount >> 24)]);
            while (!chipsIn)
            {
                var answer = c.Next();
                Assert.NotEqual(0x4000, answer.Command);
                chipsIn = answer.Command == TableCommands.PlayerChipIn && ChipInBy(answer) == userId;
            }
        }

        if (!leave)
        {
            for (var n = random.Next(4); n > 0; n--) c.Next();
            return;
        }
        if (random.Next(2) == 0)
        {
            c.Send(TableCommands.OutRoom);
            c.Until(TableCommands.RoomOut);
            return;
        }
        c.Send(TableCommands.StandUp);
        while (StoodUp(c.Until(TableCommands.PlayerStandup)) != userId) { }
        for (var n = random.Next(3); n > 0; n--) c.Next();
    }

    private static uint ChipInBy(Orvel.DevServer.Socket.Frame chipIn)
    {
        var b = new Body(chipIn.Body);
        b.U8(); b.U8();
        return b.U32();
    }

    private static uint StoodUp(Orvel.DevServer.Socket.Frame standUp)
    {
        var b = new Body(standUp.Body);
        b.U8();
        return b.U32();
    }

    /// <summary>`dotnet Orvel.DevServer.dll --data FOLDER` on free ports, with bots that act at once so that a run waits little
    /// for its hands, ready once it has told its socket port.</summary>
    private sealed class ServerProcess : IDisposable
    {
        private readonly Process _process;
        private readonly ConcurrentQueue<string> _faults = new();

        private ServerProcess(string data)
        {
            SocketPort = FixedPorts.Free();
            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { typeof(GameLobby).Assembly.Location, "--data", data, "--socket-port", $"{SocketPort}", "--http-port", $"{FixedPorts.Free()}", "--calendar", "none", "--quick-hands" })
                info.ArgumentList.Add(arg);
            var lines = new BlockingCollection<string>();
            _process = new Process { StartInfo = info };
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                lines.Add(e.Data);
                if (e.Data.Contains("fail", StringComparison.OrdinalIgnoreCase) || e.Data.Contains("error", StringComparison.OrdinalIgnoreCase))
                    _faults.Enqueue(e.Data);
            };
            _process.ErrorDataReceived += (_, e) =>
            {
                if (!string.IsNullOrEmpty(e.Data)) _faults.Enqueue(e.Data);
            };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            while (lines.TryTake(out var line, TimeSpan.FromSeconds(30)))
                if (line.Contains($":{SocketPort}", StringComparison.Ordinal)) return;
            Kill();
            throw new InvalidOperationException("The server did not start: " + string.Join(" | ", _faults));
        }

        public int SocketPort { get; }

        /// <summary>What the server wrote on its error stream, and log lines that tell of a failure.</summary>
        public IReadOnlyCollection<string> Faults => _faults;

        public static ServerProcess Start(string data) => new(data);

        /// <summary>Ends the server at once, as a crash would.</summary>
        public void Kill()
        {
            if (_process.HasExited) return;
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        public void Dispose()
        {
            Kill();
            _process.Dispose();
        }
    }
}

public sealed class CrashTestsFirstKills() : CrashTests(seed: 2505, runs: 2);

public sealed class CrashTestsMiddleKills() : CrashTests(seed: 2506, runs: 2);

public sealed class CrashTestsLastKills() : CrashTests(seed: 2507, runs: 2);
