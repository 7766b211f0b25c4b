/*
 * Drives the game socket of a running dev server over TCP: a test connects a RawClient to the
 * host's port, sends framed bytes and checks the command number and body that come back. xUnit
 * builds a new instance of the class for each case, so the host, the switches set on Server and
 * its Received list start fresh every time. Connections are accepted on other threads, so tests
 * that act from the server's side first wait for OpenConnections to reach 1. The last test needs
 * no connection and feeds FrameAssembler by hand.
 */
using System.Net;
using System.Net.Sockets;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests;

public sealed class GameSocketServerTests : IDisposable
{
    /// <summary>
    /// With CheckTokens off, logins with made-up tokens such as "t0k" or "x" are accepted. Tests
    /// that want a check set Server.TokenCheck themselves.
    /// </summary>
    private readonly DevServerHost _host = DevServerHost.Start(new DevServerOptions(CheckTokens: false));

    private GameSocketServer Server => _host.GameSocket;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_login_is_answered_with_the_new_accounts_record_byte_for_byte()
    {
        using var client = new RawClient(_host.SocketPort);

        client.Send(RawClient.Frame(20486, RawClient.LoginBody("t0k")));
        var answer = client.Read();

        // Numbers are little-endian: 11 27 00 00 is 10001, the user id the token check sees in a
        // later test, 40 42 0F is 1,000,000 and B0 04 is 1,200. A change of width or order in any
        // field shifts the bytes after it and fails the comparison.
        byte[] expected =
        [
            0x11, 0x27, 0x00, 0x00, 0x01, 0x01, 0x00,
            0x40, 0x42, 0x0F, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x32, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            // The fixed test player's new account: its 1,200 experience (level 3), no hands yet.
            0xB0, 0x04, 0x00, 0x00, 0x03, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            // No biggest win and no best hand before it won one.
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            .. RawClient.Text("Dev Player"), .. RawClient.Text("{\"league_level\":\"2\"}"), 0x00, 0x00,
        ];
        Assert.Equal(24580, answer.Command);
        Assert.Equal(expected, answer.Body);
        var login = Assert.Single(Server.Received);
        Assert.Equal(("t0k", "desktop"), (LoginRequest.TryParse(login.Body)!.Token, LoginRequest.TryParse(login.Body)!.DevName));
        // The request's text form must leave the token out, so that printing a request does not
        // reveal it.
        Assert.DoesNotContain("t0k", LoginRequest.TryParse(login.Body)!.ToString());
    }

    [Theory]
    [InlineData("empty token", 7)]
    [InlineData("short body", 7)]
    [InlineData("refused", 7)]
    [InlineData("unknown command", 0)]
    public void Bad_requests_are_answered_with_the_error_message(string what, byte code)
    {
        using var client = new RawClient(_host.SocketPort);
        Server.RefuseLogins = what == "refused";
        // The short body claims more than it holds: after the user id 10001, the length 05 00
        // promises five bytes of text but only one follows. The refused case sends a well-formed
        // login, so only the RefuseLogins switch can turn it down.
        client.Send(what switch
        {
            "refused" => RawClient.Frame(20486, RawClient.LoginBody("good")),
            "empty token" => RawClient.Frame(20486, RawClient.LoginBody("")),
            "short body" => RawClient.Frame(20486, 0x11, 0x27, 0x00, 0x00, 0x05, 0x00, 0x61),
            _ => RawClient.Frame(4199, 1, 2, 3),
        });

        var answer = client.Read();

        Assert.Equal(0x4000, answer.Command);
        Assert.Equal([code], answer.Body);
        // A refused login ends its connection; any other refused request leaves it open.
        if (code == 7)
        {
            Assert.True(client.Ended());
            return;
        }
        // A login on the same connection shows that the error with code 0 left it open and still
        // readable at a packet boundary.
        client.Send(RawClient.Frame(20486, RawClient.LoginBody("x")));
        Assert.Equal(24580, client.Read().Command);
    }

    [Theory]
    [InlineData("token checked and refused", 0x4000, new byte[] { 7 })]
    [InlineData("token checked and accepted", 24580, null)]
    [InlineData("app version below the minimum", 16523, new byte[0])]
    [InlineData("shutdown notice after the answer", 16423, new byte[] { 10, 0 })]
    public void The_login_switches_shape_the_answer(string what, int command, byte[]? body)
    {
        using var client = new RawClient(_host.SocketPort);
        uint? checkedUser = null;
        // The case name's first word picks the one switch to turn on; the others are set to null,
        // which leaves them off. The callback also records the user id it was given, so the test
        // can tell that the check ran.
        Server.TokenCheck = what.StartsWith("token", StringComparison.Ordinal)
            ? (user, token) => { checkedUser = user; return token == "good"; }
            : null;
        Server.MinimumAppVersion = what.StartsWith("app", StringComparison.Ordinal) ? "2.0.0" : null;
        Server.ShutdownNoticeMinutes = what.StartsWith("shutdown", StringComparison.Ordinal) ? (ushort)10 : null;
        client.Send(RawClient.Frame(20486, RawClient.LoginBody(what.EndsWith("refused", StringComparison.Ordinal) ? "bad" : "good")));

        var answer = client.Read();
        // The notice comes as a second packet, so the ordinary login answer has to be read first.
        // Its body 10, 0 is the ten minutes as a little-endian ushort.
        if (command == 16423)
        {
            Assert.Equal(24580, answer.Command);
            answer = client.Read();
        }

        Assert.Equal(command, answer.Command);
        if (body != null) Assert.Equal(body, answer.Body);
        if (Server.TokenCheck != null) Assert.Equal(10001u, checkedUser);
    }

    [Fact]
    public void Heartbeats_are_recorded_and_not_answered()
    {
        using var client = new RawClient(_host.SocketPort);

        // The three packets go out in one write with the login last. Its answer being the first
        // thing read proves the heartbeats got none, and also that both were already handled, so
        // Received can be checked without waiting.
        client.Send([.. RawClient.Frame(4116), .. RawClient.Frame(4116), .. RawClient.Frame(20486, RawClient.LoginBody("x"))]);

        Assert.Equal(24580, client.Read().Command);
        Assert.Equal([4116, 4116, 20486], Server.Received.Select(f => (int)f.Command));
    }

    [Fact]
    public void A_client_that_leaves_mid_packet_does_not_disturb_the_next()
    {
        // The bytes 06 50 are command 20486, a login, and FF FF announces 65,535 body bytes. Only
        // three follow before the using block closes the connection.
        using (var broken = new RawClient(_host.SocketPort))
            broken.Send([0x4C, 0x54, 0x06, 0x50, 0x01, 0x00, 0xFF, 0xFF, 1, 2, 3]);
        OtherThreads.Until(() => Server.OpenConnections == 0);

        using var client = new RawClient(_host.SocketPort);
        client.Send(RawClient.Frame(20486, RawClient.LoginBody("x")));
        Assert.Equal(24580, client.Read().Command);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Dropped_connections_end_at_the_client(bool reset)
    {
        using var client = new RawClient(_host.SocketPort);
        // The drop must not run before the server has accepted the client, or there would be no
        // connection for it to end.
        OtherThreads.Until(() => Server.OpenConnections == 1);

        Server.DropConnections(reset);

        Assert.True(client.Ended());
    }

    [Fact]
    public void A_stopped_listener_refuses_connections_and_starts_again_on_the_same_port()
    {
        // A port of its own outside the ephemeral range: no other connection can take it while it is let go.
        using var host = FixedPorts.Start(p => DevServerHost.Start(new DevServerOptions(SocketPort: p, CheckTokens: false)));
        var port = host.SocketPort;

        host.GameSocket.StopListening();
        Assert.Throws<SocketException>(() => new TcpClient().Connect(IPAddress.Loopback, port));
        host.GameSocket.Start();

        // Start after StopListening must take the same port again, as clients hold on to the
        // number they were given.
        Assert.Equal(port, host.SocketPort);
        using var client = new RawClient(port);
        client.Send(RawClient.Frame(20486, RawClient.LoginBody("x")));
        Assert.Equal(24580, client.Read().Command);
    }

    [Fact]
    public void A_stalled_server_answers_nothing_until_resumed()
    {
        using var client = new RawClient(_host.SocketPort);
        Server.Stall();

        client.Send(RawClient.Frame(20486, RawClient.LoginBody("x")));
        // For the whole glance neither an answer nor a recorded packet may appear, so a stalled
        // server does not even take the login in. The same login is answered after Resume, which
        // shows it was held back and not lost.
        Assert.False(OtherThreads.Within(() => client.Stream.DataAvailable || !Server.Received.IsEmpty, OtherThreads.Glance));
        Server.Resume();

        Assert.Equal(24580, client.Read().Command);
    }

    [Theory]
    [InlineData(MalformedPacket.UnknownCommand, 0x3FFF, 5)]
    [InlineData(MalformedPacket.TruncatedBody, 24580, 20)]
    [InlineData(MalformedPacket.TextLengthPastBody, 24580, 66)]
    [InlineData(MalformedPacket.GarbledBody, 24580, 97)]
    [InlineData(MalformedPacket.CommandZero, 0, 3)]
    public void Malformed_packets_are_well_framed_so_the_stream_stays_readable(MalformedPacket kind, int cmd, int length)
    {
        using var client = new RawClient(_host.SocketPort);
        OtherThreads.Until(() => Server.OpenConnections == 1);

        Server.SendMalformedAsync(kind);
        // The error message sent behind the malformed packet is the probe: it can only be read
        // whole if the first header's length matched the bytes actually sent.
        Server.SendErrorAsync(42);

        var broken = client.Read();
        Assert.Equal((cmd, length), (broken.Command, broken.Body.Length));
        // 60 EA is a text length of 60,000 at offset 61 of a 66-byte body, where only three bytes
        // remain after it.
        if (kind == MalformedPacket.TextLengthPastBody) Assert.Equal([0x60, 0xEA], broken.Body[61..63]);
        Assert.Equal(new byte[] { 42 }, client.Read().Body);
    }

    [Fact]
    public void The_frame_assembler_cuts_packets_however_the_bytes_arrive()
    {
        byte[] stream = [.. RawClient.Frame(1, 9), .. RawClient.Frame(2), .. RawClient.Frame(3, 7, 7, 7)];
        var frames = new List<Frame>();
        var assembler = new FrameAssembler();

        // One byte at a time is the finest split possible, so every header and body is cut at each
        // place. The second packet has no body and must come out as soon as its header is
        // complete.
        foreach (var b in stream)
        {
            assembler.Append([b]);
            while (assembler.TryTake(out var frame)) frames.Add(frame);
        }

        Assert.Equal([1, 2, 3], frames.Select(f => (int)f.Command));
        Assert.Equal([7, 7, 7], frames[2].Body);
        Assert.Equal(0, assembler.Pending);
    }
}
