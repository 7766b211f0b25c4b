/*
 * Asks a real server over a socket for its level table and checks that every level from 1 to the
 * maximum arrives once, in order, with strictly rising experience thresholds.
 */
using Orvel.DevServer.Game;
using Orvel.Engine.Core;

namespace Orvel.DevServer.Tests.Game;

public sealed class LevelTableTests
{
    [Fact]
    public void A_logged_in_player_asking_for_the_level_table_gets_every_level_with_rising_thresholds_that_place_the_login_level()
    {
        using var host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Clock: new ManualClock(), Bots: false), CheckTokens: false));
        using var client = new TableClient(host.SocketPort, 10001);
        Assert.Equal(24580, client.Login().Command);

        client.Send(LevelTable.RequestLevelData);
        var frame = client.Next();

        Assert.Equal(LevelTable.LevelData, frame.Command);
        var body = new Body(frame.Body);
        var count = body.U8();
        // Reading moves the body forward, so ToList runs the reads just once, level byte before
        // threshold; enumerating the query again would read past the entries.
        var levels = Enumerable.Range(0, count).Select(_ => (Level: body.U8(), Exp: body.U32())).ToList();
        // Nothing left over shows that the count byte matches the entries sent.
        Assert.Equal((LevelTable.MaxLevel, 0), (count, body.Left));
        Assert.Equal(Enumerable.Range(1, count).Select(i => (byte)i), levels.Select(l => l.Level));
        Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.True(pair.First.Exp < pair.Second.Exp));
        // The table agrees with the test player's login record (1,200 experience, level 3).
        Assert.Equal(Socket.TestPlayer.Default.Level, LevelTable.LevelOf(Socket.TestPlayer.Default.Exp));
    }
}
