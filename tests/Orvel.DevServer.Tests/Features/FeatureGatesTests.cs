/*
 * Checks the two feature messages that the game socket sends on its own as soon as a client
 * connects. RawClient collects them as its greeting while it is being built, and Text turns each
 * body back into readable JSON. Gate settings therefore have to be changed before the client under
 * test connects.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Json;
using Orvel.DevServer.Features;

namespace Orvel.DevServer.Tests.Features;

public sealed class FeatureGatesTests : IDisposable
{
    private readonly DevServerHost _host = DevServerHost.Start(new DevServerOptions(CheckTokens: false));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A body is a little-endian 16-bit byte count followed by that many scrambled bytes, so 10
    /// bytes of text make a body of 12. Applying Scramble a second time restores the text.
    /// </summary>
    private static string Text(Socket.Frame frame)
    {
        var n = BinaryPrimitives.ReadUInt16LittleEndian(frame.Body);
        Assert.Equal(2 + n, frame.Body.Length);
        return Encoding.UTF8.GetString(FeatureGates.Scramble(frame.Body[2..]));
    }

    [Fact]
    public void A_new_connection_gets_the_feature_list_then_the_level_configuration_all_open_at_low_levels()
    {
        using var client = new RawClient(_host.SocketPort);

        // The order is part of the check: the list comes first, then the level configuration, and
        // nothing else.
        Assert.Equal([FeatureGates.FeatureListCommand, FeatureGates.LevelConfigCommand], client.Greeting.Select(f => f.Command));
        var list = JsonSerializer.Deserialize<List<JsonElement>>(Text(client.Greeting[0]))!;
        Assert.Equal(["big_slot", "league", "guess", "multi_guess", "vip1", "vip2"], list.Select(e => e.GetProperty("type").GetString()));
        Assert.All(list, e => Assert.Equal((4, 1), (e.GetProperty("stat").GetInt32(), e.GetProperty("level").GetInt32())));
        Assert.Equal("""{"multi_guess":{"level":1},"guess":{"level":1},"big_slot":{"level":1}}""", Text(client.Greeting[1]));
    }

    [Fact]
    public void Tests_can_close_a_feature_send_any_text_or_send_nothing()
    {
        _host.Features.Features = [new("league", Stat: 2, Level: 7)];
        using (var closed = new RawClient(_host.SocketPort))
            Assert.Equal("""[{"type":"league","stat":2,"level":7}]""", Text(closed.Greeting[0]));

        // The raw text wins over the Features list set above and goes out as it is, even though it
        // is not JSON.
        _host.Features.RawFeatureList = "not json";
        using (var raw = new RawClient(_host.SocketPort))
            Assert.Equal("not json", Text(raw.Greeting[0]));

        _host.Features.Enabled = false;
        // No greeting will come, so the client must not wait for one. The login answer being the
        // first frame read shows that nothing was sent ahead of it.
        using var none = new RawClient(_host.SocketPort, readGreeting: false);
        none.Send(RawClient.Frame(20486, RawClient.LoginBody("t0k")));
        Assert.Equal(24580, none.Read().Command);
    }
}
