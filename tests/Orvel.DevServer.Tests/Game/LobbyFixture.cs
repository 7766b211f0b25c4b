using System.Buffers.Binary;
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

/// <summary>A lobby on a hand-driven clock, without sockets: people log in on numbered connections and every packet sent
/// to a connection is kept.</summary>
internal sealed class LobbyFixture : IDisposable
{
    private readonly Dictionary<int, List<Frame>> _frames = [];

    public LobbyFixture(GameOptions? options = null)
    {
        Lobby = new GameLobby((options ?? new GameOptions()) with { Clock = Clock });
        Lobby.Sender = (connection, packet) =>
        {
            if (Fail?.Invoke(connection, packet) == true) throw new IOException("the connection failed");
            Frames(connection).Add(new Frame(BinaryPrimitives.ReadUInt16LittleEndian(packet.AsSpan(2)), packet[8..]));
        };
    }

    public ManualClock Clock { get; } = new();

    public GameLobby Lobby { get; }

    /// <summary>Makes a send to a connection throw when it returns true.</summary>
    public Func<int, byte[], bool>? Fail { get; set; }

    public List<Frame> Frames(int connection) => _frames.TryGetValue(connection, out var list) ? list : _frames[connection] = [];

    /// <summary>Logs user <paramref name="userId"/> in on connection <paramref name="connection"/> with <paramref name="chips"/> on a new account.</summary>
    public void Login(int connection, uint userId, ulong chips = 1_000_000) =>
        Lobby.Login(connection, new LoginRequest(userId, "", "token", "PC", "6", "+00:00", "", "desktop", "0.1"),
            TestPlayer.Default with { UserId = userId, GameChips = chips });

    /// <summary>Logs in a person who stays in the hall (connection 99), so that the bots' tables play: they deal no hand
    /// while nobody is logged in.</summary>
    public void WakeTables() => Login(99, 399_999);

    public void Send(int connection, ushort command, params byte[] body) => Assert.True(Lobby.Handle(connection, command, body));

    public void Pump(double seconds, double step = 0.1)
    {
        for (var t = 0.0; t < seconds; t += step)
        {
            Clock.Advance(step);
            Lobby.Pump();
        }
    }

    public static byte[] Enter(uint room, byte roomType = 1) => [(byte)room, (byte)(room >> 8), 0, 0, roomType];

    public static byte[] Sit(byte seat, uint chips, byte type = 0) => [seat, (byte)chips, (byte)(chips >> 8), (byte)(chips >> 16), (byte)(chips >> 24), type];

    /// <summary>The books hold, and the chips the lobby holds in memory are those of its database (the fees it holds for
    /// tournaments not yet played are in the books only).</summary>
    public void AssertBooks()
    {
        var books = Lobby.CheckBooks();
        Assert.True(books.Holds, books.Report());
        Assert.Equal(books.Held - books.OpenFees, Lobby.TotalChips());
    }

    /// <summary>Closes the lobby; the books must hold after whatever the test did.</summary>
    public void Dispose()
    {
        var books = Lobby.CheckBooks();
        Lobby.Dispose();
        Assert.True(books.Holds, books.Report());
    }
}
