/*
 * Drives the game socket with raw clients that break its rules and checks that each is closed or
 * limited while the server keeps serving others. The shared host runs on a manual clock with a 5 s
 * login limit, a 10 s heartbeat limit and a 64 KiB send queue; two tests start their own host on
 * the real clock, so there the server's own sweep must do the closing. Server threads write log
 * lines into one list under its lock, and the tests read copies of it. What a client sends takes
 * effect on other threads, so a test waits for the visible result before it moves the clock or
 * counts again.
 */
using Orvel.DevServer.Game;
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;
using Orvel.Testing;

namespace Orvel.DevServer.Tests.Connections;

/// <summary>The game socket against clients that misbehave: never log in, fall silent, stop reading, flood the log,
/// or start a second server on its port.</summary>
public sealed class ConnectionLimitTests : IDisposable
{
    private readonly ManualClock _clock = new();
    /// <summary>
    /// Filled by the host's log callback from server threads, so each access holds the lock on the
    /// list itself.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly DevServerHost _host;

    /// <summary>
    /// Bots are off, so no traffic comes from them, and tokens are not checked, so the made-up
    /// token "t" logs in.
    /// </summary>
    public ConnectionLimitTests() => _host = DevServerHost.Start(new DevServerOptions(
        Log: line => { lock (_log) _log.Add(line); }, Game: new GameOptions(Clock: _clock, Bots: false), CheckTokens: false)
    {
        LoginTimeout = 5,
        HeartbeatTimeout = 10,
        SendQueueLimit = 64 * 1024,
    });

    public void Dispose() => _host.Dispose();

    private GameSocketServer Server => _host.GameSocket;

    /// <summary>
    /// Returns a copy taken under the lock, so a test can enumerate it while the server goes on
    /// logging.
    /// </summary>
    private List<string> Lines()
    {
        lock (_log) return [.. _log];
    }

    private static void Eventually(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? what = null) =>
        OtherThreads.Until(condition, what: what);

    /// <summary>
    /// Moves the clock first and then runs the timeout check on the calling thread, so a limit is
    /// judged at an exact second of the manual clock and not whenever a background sweep comes
    /// round.
    /// </summary>
    private void Step(double seconds)
    {
        _clock.Advance(seconds);
        Server.CheckTimeouts();
    }

    /// <summary>
    /// Connects, logs in and insists that the next frame is the login answer 24580. That holds
    /// because RawClient takes the greeting frames off the stream by default. The caller owns the
    /// returned client and must dispose it.
    /// </summary>
    private static RawClient LoggedIn(int port, byte[]? loginBody = null)
    {
        var client = new RawClient(port);
        client.Send(RawClient.Frame(20486, loginBody ?? RawClient.LoginBody("t")));
        Assert.Equal(24580, client.Read().Command);
        return client;
    }

    [Fact]
    public void On_the_real_clock_the_sweep_that_waited_for_a_first_connection_closes_each_one_past_its_login_limit()
    {
        using var host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Bots: false), CheckTokens: false) { LoginTimeout = 1 });
        for (var i = 0; i < 2; i++)
        {
            // The second comes after the first has gone: the sweep, asleep again with no connection, wakes for it.
            using var idle = new RawClient(host.SocketPort);
            Assert.True(idle.Ended());
            // The count must reach zero before the next round; otherwise the second client could
            // arrive while the first is still registered, and the sweep would not be tested from
            // its sleep without connections.
            OtherThreads.Until(() => host.GameSocket.OpenConnections == 0);
        }
    }

    [Fact]
    public void On_the_real_clock_a_login_wakes_the_sweep_asleep_until_a_far_limit_and_the_silent_player_is_closed_at_his()
    {
        // The login limit lies beyond any wait of the test: only the sweep woken by the login closes the player in time.
        using var host = DevServerHost.Start(new DevServerOptions(Game: new GameOptions(Bots: false), CheckTokens: false)
        {
            LoginTimeout = 600,
            HeartbeatTimeout = 1,
        });
        using var idle = new RawClient(host.SocketPort);
        // The idle connection must be registered before the player comes, so that the sweep
        // already has the 600 s limit to wait for when the login has to wake it.
        OtherThreads.Until(() => host.GameSocket.OpenConnections == 1);
        using var player = LoggedIn(host.SocketPort);
        // Passes only if the server closes the player by its 1 s heartbeat limit, as this client
        // sends nothing after its login.
        Assert.True(player.Ended());
        // The connection without a login stays until its own limit.
        OtherThreads.Until(() => host.GameSocket.OpenConnections == 1);
    }

    [Fact]
    public void A_connection_without_a_login_and_a_logged_in_one_without_heartbeats_are_closed_at_their_limits()
    {
        using var idle = new RawClient(_host.SocketPort);
        using var player = LoggedIn(_host.SocketPort);

        // At 4 s both are within their limits. One second later the idle client reaches its 5 s
        // login limit, while the player, being logged in, is held only to the 10 s of silence.
        Step(4);
        Assert.Equal(2, Server.OpenConnections);
        Step(1);
        Assert.True(idle.Ended());
        Eventually(() => Server.OpenConnections == 1);

        // A heartbeat at 9 s keeps the player until 19 s.
        Step(4);
        player.Send(RawClient.Frame(4116));
        // The server must have counted the heartbeat before the clock moves, or it could be
        // stamped with the later time and push the player's limit past 19 s.
        Eventually(() => Server.CountReceived(4116) == 1);
        // 9 + 9.5 = 18.5 s, so the player has been silent for 9.5 s and stays; the half second
        // after it brings the silence to exactly 10 s, which already closes him.
        Step(9.5);
        Assert.Equal(1, Server.OpenConnections);
        Step(0.5);
        Assert.True(player.Ended());
        Eventually(() => Server.OpenConnections == 0);
        Assert.Contains(Lines(), l => l.Contains("no login within 5 s", StringComparison.Ordinal));
        Assert.Contains(Lines(), l => l.Contains("silent for 10 s", StringComparison.Ordinal));
    }

    [Fact]
    public void A_client_that_sends_but_never_reads_is_dropped_once_its_answers_pass_the_send_queue_limit()
    {
        // A small receive buffer fills soon, so the unread answers back up into the server's send
        // queue instead of resting in the client's system buffers.
        using var client = new RawClient(_host.SocketPort, receiveBuffer: 4096);
        client.Send(RawClient.Frame(20486, RawClient.LoginBody("t")));
        Assert.Equal(24580, client.Read().Command);
        var roomList = RawClient.Frame(20488, 1);
        // One batch holds a thousand requests. At about a kilobyte an answer it asks for roughly a
        // megabyte, many times the 65,536 bytes the queue may hold, though system buffers take up
        // part of it.
        var batch = Enumerable.Range(0, 1000).SelectMany(_ => roomList).ToArray();

        // Each request is answered with about a kilobyte; unbounded, the answers would pile up for ever.
        for (var i = 0; i < 200 && !Lines().Any(l => l.Contains("does not read", StringComparison.Ordinal)); i++)
        {
            // A failed write means the server has closed the connection in the middle of a batch,
            // which is the expected end, so the loop stops and the checks below decide.
            try { client.Send(batch); }
            catch (IOException) { break; }
        }

        Eventually(() => Server.OpenConnections == 0);
        Assert.Contains(Lines(), l => l.Contains("dropped, it does not read", StringComparison.Ordinal));
        // A fresh login shows that dropping the one client left the server able to serve the next.
        using var next = LoggedIn(_host.SocketPort);
    }

    [Fact]
    public void Bad_input_is_logged_once_a_minute_per_kind_with_a_count_and_outside_text_is_escaped_and_cut()
    {
        using (var flood = LoggedIn(_host.SocketPort))
        {
            var unknown = RawClient.Frame(4998, 1, 2, 3);
            flood.Send([.. Enumerable.Range(0, 100).SelectMany(_ => unknown)]);
            // Reading all hundred answers makes sure the server has handled the whole burst before
            // the clock moves; a request handled after the move would fall into the next minute
            // and change the counts.
            for (var i = 0; i < 100; i++) Assert.Equal([0], flood.Read().Body);
            // 61 s takes the next request past the one-minute window, so it is logged again and
            // carries the count of those held back.
            _clock.Advance(61);
            flood.Send([.. Enumerable.Range(0, 51).SelectMany(_ => unknown)]);
            for (var i = 0; i < 51; i++) Assert.Equal([0], flood.Read().Body);
        }
        // The count still held back is only written out when the connection ends, so the log is
        // not judged before the closing line is there.
        Eventually(() => Lines().Any(l => l.EndsWith("closed", StringComparison.Ordinal)));

        var forged = "PC\nconnection 99: login refused";
        // Built by hand because the texts are hostile: a line break followed by what looks like a
        // log line of another connection, and a text of 60,000 characters.
        byte[] login = [0x11, 0x27, 0, 0, .. RawClient.Text(""), .. RawClient.Text("t"), .. RawClient.Text(forged), .. RawClient.Text("6"),
            .. RawClient.Text("+00:00"), .. RawClient.Text(""), .. RawClient.Text(new string('x', 60_000)), .. RawClient.Text("0.1")];
        using (LoggedIn(_host.SocketPort, login)) { }

        var lines = Lines();
        var unserved = lines.Where(l => l.Contains("not served", StringComparison.Ordinal)).ToList();
        // The first burst logs one line and holds back 99. The first request after the minute logs
        // the second line with that count, and the other 50 of its 51 are reported in the third
        // when the connection closes.
        Assert.Equal(3, unserved.Count);
        Assert.EndsWith("(and 99 more requests not served before it)", unserved[1], StringComparison.Ordinal);
        Assert.EndsWith("50 more requests not served not logged", unserved[2], StringComparison.Ordinal);
        // Holds for every line, not just the login record: no raw line break gets through, and
        // length stays within the limit plus 20 characters.
        Assert.All(lines, l => Assert.True(l.Length <= LogText.LineLimit + 20 && !l.Contains('\n') && !l.Contains('\r'), l));
        // The break shows up as a backslash and an n inside the one login record, so the forged
        // text could not start a line of its own.
        var record = Assert.Single(lines, l => l.Contains("LoginRequest", StringComparison.Ordinal) && l.Contains("DevModel = PC\\n", StringComparison.Ordinal));
        Assert.Contains("xxx...(60000 chars)", record, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.StartsWith("connection 99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_server_cannot_take_the_ports_of_a_running_one()
    {
        using var second = new GameSocketServer(_host.SocketPort);
        // Building the second server takes no port; only Start does, and its exception names the
        // port that was refused.
        var socket = Assert.Throws<PortInUseException>(second.Start);
        Assert.Equal(_host.SocketPort, socket.Port);
        // Only the HTTP port is given here, so the clash comes from the HTTP listener, and the
        // exception has to say so.
        var http = Assert.Throws<PortInUseException>(() => DevServerHost.Start(new DevServerOptions(HttpPort: _host.HttpPort)));
        Assert.Equal(("HTTP", _host.HttpPort), (http.Listener, http.Port));

        // The refused starts must leave the running server as it was: it still takes a login and
        // counts just this one connection.
        using var client = LoggedIn(_host.SocketPort);
        Assert.Equal(1, Server.OpenConnections);
    }
}
