using Orvel.DevServer.Game;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

/// <summary>The local server on a hand-driven clock, without bots and on a fixed seed, for tests that play at its
/// tables over sockets.</summary>
internal sealed class SocketTable : IDisposable
{
    public SocketTable() => Host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: Clock, Bots: false, Seed: 7), CheckTokens: false));

    public ManualClock Clock { get; } = new();

    public DevServerHost Host { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A client of <paramref name="userId"/> logged in and at <paramref name="room"/>'s table, seated with 2,000
    /// chips when a <paramref name="seat"/> is given.</summary>
    public TableClient Entered(uint userId, uint room, byte? seat, byte buyInType = 0)
    {
        var client = new TableClient(Host.SocketPort, userId);
        Assert.Equal(24580, client.Login().Command);
        client.Send(4114, [.. BitConverter.GetBytes(room), 1]);
        Assert.Equal(16386, client.Next().Command);
        if (seat is { } s)
        {
            client.Send(4099, s, 0xD0, 0x07, 0, 0, buyInType);
            Assert.Equal(16390, client.Until(16390).Command);
        }
        return client;
    }
}
