/*
 * Puts two hundred socket clients through quick start together and checks that each ends up seated
 * at tables of the right stakes. The bots first play on a hand-driven clock so the tables are
 * already partly taken. Clients then log in one by one, send their requests in one burst, and are
 * read in turn until each sees its own seat.
 */
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

/// <summary>Many people asking for a table at the same moment, over loopback, at tables the bots have filled.</summary>
[RunsLong]
public sealed class QuickStartCrowdTests : IDisposable
{
    private const int People = 200;
    private readonly ManualClock _clock = new();
    private readonly DevServerHost _host;

    /// <summary>
    /// Token checks are off, so the made-up token in the login bodies is accepted.
    /// </summary>
    public QuickStartCrowdTests() =>
        _host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: _clock, Seed: 62), CheckTokens: false));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Two_hundred_quick_starts_at_once_each_get_a_seat_at_the_level_their_chips_fit_with_tables_opened_for_them()
    {
        // Three hundred steps of 0.1 seconds are 30 simulated seconds.
        for (var t = 0; t < 300; t++) // the bots sit down and play a while
        {
            _clock.Advance(0.1);
            _host.Lobby.Pump();
        }
        var tablesBefore = _host.Lobby.Rooms.Count;
        var clients = new List<RawClient>();
        try
        {
            for (var i = 0; i < People; i++)
            {
                var client = new RawClient(_host.SocketPort);
                clients.Add(client);
                client.Send(RawClient.Frame(20486, Login(500_001 + (uint)i)));
                Assert.Equal(24580, client.Read().Command);
            }

            // All requests are sent before any answer is read, so they crowd in on the server
            // together.
            foreach (var client in clients) client.Send(RawClient.Frame(TableCommands.QuickStart, 1));

            var seatedAt = new Dictionary<uint, uint>();
            for (var i = 0; i < People; i++)
            {
                var me = 500_001 + (uint)i;
                uint room = 0;
                // Skips unrelated frames, including other players sitting down, until this user's
                // own seat is announced. The room comes from the entry frame before it; without
                // one it would stay 0.
                while (true)
                {
                    var frame = clients[i].Read();
                    Assert.NotEqual(Commands.SocketError, frame.Command);
                    if (frame.Command == TableCommands.EnterRoomSuccess) room = RoomOf(frame.Body);
                    if (frame.Command == TableCommands.PlayerSitdown && new Body(frame.Body).Player().UserId == me) break;
                }
                seatedAt[me] = room;
            }

            // Each new account has 1,000,000 chips: the 500 / 1,000 tables, whose usual buy-in of 100,000 they cover ten times.
            var rooms = _host.Lobby.Rooms.ToDictionary(r => r.RoomId);
            Assert.All(seatedAt.Values, id => Assert.Equal((500u, 1_000u), (rooms[id].SmallBlind, rooms[id].BigBlind)));
            Assert.True(rooms.Count > tablesBefore, "no table was opened for the crowd");
            // Opening tables for the crowd must not overfill any: each one used holds between one
            // player and its own limit.
            Assert.All(seatedAt.Values.Distinct(), id => Assert.InRange(_host.Lobby.RoomState(id).Seated, 1, rooms[id].MaxPlayers));
        }
        finally
        {
            foreach (var client in clients) client.Dispose();
        }
    }

    /// <summary>
    /// Puts the user id, lowest byte first, in place of the first four bytes of a ready-made login
    /// body: 500,001 becomes 21 A1 07 00 in hex.
    /// </summary>
    private static byte[] Login(uint userId) =>
        [(byte)userId, (byte)(userId >> 8), (byte)(userId >> 16), (byte)(userId >> 24), .. RawClient.LoginBody("t").AsSpan(4)];

    private static uint RoomOf(byte[] snapshot) => new Body(snapshot).Room().RoomId;
}
