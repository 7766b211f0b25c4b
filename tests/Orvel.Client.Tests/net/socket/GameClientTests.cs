/*
 * Tests GameClient at its two edges, connecting and receiving. The connection tests use a real
 * loopback listener or an invalid port and observe the client through its delegates. The last test
 * bypasses the network and pushes more bytes through Receiver than the stream buffer can hold.
 */
using System.Net;
using System.Net.Sockets;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

public class GameClientTests
{
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void A_literal_address_of_either_family_is_connected_to_directly(string host)
    {
        var address = IPAddress.Parse(host);
        TcpListener listener;
        try
        {
            // Port 0 lets the system pick a free port, which is read back from LocalEndpoint.
            listener = new TcpListener(address, 0);
            listener.Start();
        }
        catch (SocketException)
        {
            return; // this machine has no such loopback
        }
        using var _ = listener;
        var connected = new ManualResetEventSlim();
        var client = new GameClient(new PacketDataManager());
        // Subscribed before connecting, since the event may fire at once on another thread.
        client.SocketClientConnectSucceseDelegate += connected.Set;

        client.ConnectToServer(host, ((IPEndPoint)listener.LocalEndpoint).Port.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The connection completes in the listener's backlog, so this can wait before AcceptSocket
        // is called.
        OtherThreads.Until(() => connected.IsSet);
        using var peer = listener.AcceptSocket();
        Assert.Equal(address.AddressFamily, peer.LocalEndPoint!.AddressFamily);
        client.Abandon();
    }

    [Theory]
    [InlineData("0")]
    [InlineData("70000")]
    [InlineData("80a")]
    [InlineData("-1")]
    public void A_port_that_is_not_a_port_number_fails_the_connect(string port)
    {
        var failed = 0;
        var client = new GameClient(new PacketDataManager());
        client.SocketClientConnectFailDelegate += () => failed++;

        client.ConnectToServer("127.0.0.1", port);

        // Checked without waiting: a bad port must fail within the call, exactly once.
        Assert.Equal(1, failed);
        Assert.False(client.IsConnecting);
    }

    [Fact]
    public void What_the_stream_buffer_cannot_take_is_offered_again_and_decodes_in_order()
    {
        var r = new Receiver();
        var stream = Enumerable.Range(0, 150_000).SelectMany(i => SocketFrames.Error((byte)i)).ToArray();

        var taken = r.Feed(stream);
        // A full buffer takes only what fits, and the caller must offer the rest again from that
        // offset.
        Assert.Equal(ByteBuffer.DefaultSize, taken);
        r.Feed(stream.AsSpan(taken));

        // Fully qualified because System.Net.Sockets also has a SocketError.
        var codes = r.DrainAll().Select(d => ((Orvel.Model.SocketError)d.Data).ErrorCode).ToArray();
        Assert.Equal(150_000, codes.Length);
        // The codes repeat every 256 frames, so the count is checked as well as the order.
        Assert.Equal(Enumerable.Range(0, 150_000).Select(i => (byte)i), codes);
    }
}
