using BenchmarkDotNet.Attributes;
using Orvel.DevServer.Game;
using Orvel.Engine.Core;

namespace Orvel.Bench;

/// <summary>The local server's whole lobby of bot tables on a hand-driven clock, the message encoding and the books
/// included: Mean is the time of one hand (hands per second = 1 s / Mean) and Allocated its bytes.</summary>
/// <remarks><c>dotnet run -c Release --project bench/Orvel.Bench -- --filter *ServerHand*</c></remarks>
[MemoryDiagnoser]
public class ServerHandBenchmarks
{
    private const int Hands = 1_000;
    private ManualClock _clock = null!;
    private GameLobby _lobby = null!;
    private uint[] _rooms = [];
    private string? _folder;

    /// <summary>The books in a database file, as the program keeps them, or in memory.</summary>
    [Params(false, true)]
    public bool OnDisk { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _clock = new ManualClock();
        _folder = OnDisk ? Directory.CreateTempSubdirectory("orvel-hands-").FullName : null;
        // Bots act at the first pump of their turn, so that a pump a second moves every table on by one step.
        _lobby = new GameLobby(new GameOptions(Clock: _clock, Seed: 7, BotDelayMin: 0, BotDelayMax: 0, DataFolder: _folder)) { Sender = (_, _) => { } };
        _rooms = [.. _lobby.Rooms.Select(r => r.RoomId)];
        // Someone in the hall: the tables deal no hand while nobody is logged in.
        _lobby.Login(1, new Orvel.DevServer.Socket.LoginRequest(100_001, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            Orvel.DevServer.Socket.TestPlayer.Default with { UserId = 100_001 });
        // The tables fill and deal their first hands before the measured ones.
        Run(200);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _lobby.Dispose();
        if (_folder != null) Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int ThousandHandsOverTheLobby() => Run(Hands);

    private int Run(int hands)
    {
        var target = HandsPlayed() + hands;
        int played;
        while ((played = HandsPlayed()) < target)
        {
            _clock.Advance(1);
            _lobby.Pump();
        }
        return played;
    }

    /// <summary>A quick figure without BenchmarkDotNet: <c>dotnet run -c Release --project bench/Orvel.Bench -- hands [disk]</c>.</summary>
    public static int Quick(bool onDisk, int hands = 5_000)
    {
        var bench = new ServerHandBenchmarks { OnDisk = onDisk };
        bench.Setup();
        try
        {
            var rows = bench.LedgerRows();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            bench.Run(hands);
            var seconds = watch.Elapsed.TotalSeconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            rows = bench.LedgerRows() - rows;
            var rowSeconds = bench.LedgerRowSeconds();
            var books = bench._lobby.CheckBooks();
            Console.WriteLine($"{hands} hands ({(onDisk ? "books on disk" : "books in memory")}): {hands / seconds:F0} hands a second, " +
                $"{seconds * 1e6 / hands:F0} us and {bytes / 1024.0 / hands:F1} KB a hand" +
                (rows >= 0 ? $", {rows / (double)hands:F2} ledger rows a hand" : "") + $"; the books {(books.Holds ? "hold" : "do not hold")}");
            Console.WriteLine($"a ledger row (a chip made or destroyed, with its balance) takes {rowSeconds * 1e6:F1} us: " +
                (rows >= 0 ? $"{100 * rows * rowSeconds / seconds:F2} % of the hands' time" : "the rows a hand are counted on disk") +
                $"; a row in every hand would be {100 * rowSeconds * hands / seconds:F1} %");
        }
        finally { bench.Cleanup(); }
        return 0;
    }

    // The time of one ledger row on this lobby's books: a chip granted to a bot and charged back, each in its own
    // transaction with its balance change, as every reward and price is written.
    private double LedgerRowSeconds(int pairs = 2_000)
    {
        var bot = _lobby.Store.GetOrCreate(999_999_001, "bench", isBot: true, startChips: 1_000).UserId;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < pairs; i++)
        {
            _lobby.Store.Grant(bot, 1, "bench");
            _lobby.Store.Charge(bot, 1, "bench");
        }
        return watch.Elapsed.TotalSeconds / (2 * pairs);
    }

    // The ledger's rows so far, read from the books' file; -1 for books in memory.
    private long LedgerRows()
    {
        if (_folder == null) return -1;
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_folder, GameLobby.DatabaseFile)};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM ledger";
        return (long)count.ExecuteScalar()!;
    }

    private int HandsPlayed()
    {
        var sum = 0;
        foreach (var room in _rooms) sum += _lobby.RoomState(room).Hands;
        return sum;
    }
}
