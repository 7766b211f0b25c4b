/*
 * Runs the client's socket code against the local server over a real loopback connection, from
 * login to heartbeat, disconnect and reconnect. A SocketRig holds both ends; most tests log in
 * first, then act on the server or the manager. Network work happens on other threads, so its
 * effects are awaited with OtherThreads.Until, while deliveries and timers move on when the test
 * steps the host. Mixing the two up makes a test flaky: a packet must be seen in the queue before
 * the steps that should deliver it are counted.
 */
using Orvel.DevServer.Socket;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Net.Socket;

namespace Orvel.Tests.Net.Socket;

/// <summary>The client's socket stack against the local server over loopback.</summary>
[RunsLong]
public class LoopbackTests
{
    [Fact]
    public void The_client_connects_logs_in_and_receives_the_test_player()
    {
        using var rig = new SocketRig();

        rig.Login();

        var answer = (LoginSocketServerSucceseInfo)Assert.Single(rig.Delivered).Data;
        Assert.Equal(("Dev Player", 1_000_000UL, (ushort)2), (answer.Player.NickName, answer.Player.GameChips, answer.Player.LeagueLevel));
        // Single also demands that the server saw exactly one login frame. The parsed request is
        // compared as a whole below, so a change to any field the client sends shows up here.
        var login = LoginRequest.TryParse(rig.Server.GameSocket.Received.Single(f => f.Command == Commands.SocketLogin).Body);
        Assert.Equal(new LoginRequest(10001, "", "dev-token", "PC", "Linux 6", "+00:00", "", "desktop", "0.1"), login);
        Assert.Equal(1, rig.Session.LoginsEnded);
        Assert.True(rig.Manager.IsSocketConnect());
    }

    [Fact]
    public void A_refused_token_is_answered_with_the_error_message_before_the_login()
    {
        using var rig = new SocketRig(token: "");

        rig.Login();

        // The error reaches the handlers although the login has not succeeded, because its command
        // is among those let through before the login.
        Assert.Equal(ErrorCodes.TokenError, ((SocketError)Assert.Single(rig.Delivered).Data).ErrorCode);
        Assert.False(rig.Session.IsLoginSuccess);
    }

    [Fact]
    public void Two_packets_in_one_send_are_delivered_on_two_consecutive_ticks()
    {
        using var rig = new SocketRig();
        rig.Login();

        rig.Server.GameSocket.SendRawAsync([.. SocketFrames.Error(1), .. SocketFrames.Error(2)]);
        // Both packets must be queued before the first tick runs. Otherwise the gap measured below
        // could include the wait for the second one to arrive.
        OtherThreads.Until(() => rig.Packets.QueuedCount == 2);
        rig.Host.RunUntil(() => rig.Delivered.Count == 3, 10);

        // Index 0 is the login answer, so the two errors are at 1 and 2. A gap of 0.02 seconds is
        // one fixed tick: one message is delivered per tick even when more are waiting.
        Assert.Equal(0.02, rig.Delivered[2].FixedTime - rig.Delivered[1].FixedTime, 6);
        Assert.Equal([1, 2], rig.Delivered.Skip(1).Select(d => ((SocketError)d.Data).ErrorCode));
    }

    [Fact]
    public void A_packet_split_over_three_receives_is_decoded_once()
    {
        using var rig = new SocketRig();
        rig.Login();
        var decoded = 0;
        // Registered after the login, this takes the place of the normal decoder for 0x4000 and
        // adds a count to it. The increment is interlocked because decoding runs on the receiving
        // thread while the test reads the count from its own.
        rig.Packets.Decoders.Register(0x4000, b =>
        {
            Interlocked.Increment(ref decoded);
            return SocketError.DecodeSocketError(b);
        });
        var packet = SocketFrames.Frame(0x4000, 0x33, 0, 0, 0);

        rig.Server.GameSocket.SendRawAsync(packet[..3]);
        // Waiting until the client holds exactly 3 bytes, and later 9, keeps the pieces apart.
        // Sent back to back, TCP could join them into one receive and the split would go untested.
        OtherThreads.Until(() => rig.Packets.StreamBytes == 3);
        rig.Server.GameSocket.SendRawAsync(packet[3..9]);
        OtherThreads.Until(() => rig.Packets.StreamBytes == 9);
        rig.Server.GameSocket.SendRawAsync(packet[9..]);
        OtherThreads.Until(() => rig.Packets.QueuedCount == 1);
        rig.Host.RunUntil(() => rig.Delivered.Count == 2, 10);

        Assert.Equal(1, decoded);
        Assert.Equal(0x33, ((SocketError)rig.Delivered[1].Data).ErrorCode);
    }

    [Theory]
    [InlineData(MalformedPacket.UnknownCommand)]
    [InlineData(MalformedPacket.TruncatedBody)]
    [InlineData(MalformedPacket.TextLengthPastBody)]
    [InlineData(MalformedPacket.GarbledBody)]
    [InlineData(MalformedPacket.CommandZero)]
    public void A_malformed_packet_from_the_server_is_survived_and_the_next_one_decodes(MalformedPacket kind)
    {
        using var rig = new SocketRig();
        // A short login answer is dropped; a garbled one may read as one.
        rig.Host.ExpectLog(LogLevel.Warning, "Socket message 24580 dropped: ");
        rig.Login();
        var decoded = 0;
        rig.Packets.Decoders.Register(0x4000, b =>
        {
            Interlocked.Increment(ref decoded);
            return SocketError.DecodeSocketError(b);
        });

        rig.Server.GameSocket.SendMalformedAsync(kind);
        rig.Server.GameSocket.SendErrorAsync(42);
        // The decoder's count is awaited, not the queue length, because the malformed packet may
        // or may not leave a message of its own, depending on its kind. An empty stream shows that
        // no bytes of it were left over.
        OtherThreads.Until(() => Volatile.Read(ref decoded) == 1 && rig.Packets.StreamBytes == 0);
        // The last delivery is examined instead of a fixed index, since a garbled login answer may
        // be delivered ahead of the error. The list is not empty here: the login has already put
        // its answer there.
        rig.Host.RunUntil(() => rig.Delivered[^1].Cmd == 0x4000, 10);

        Assert.Equal(42, ((SocketError)rig.Delivered[^1].Data).ErrorCode);
        Assert.True(rig.Manager.IsSocketConnect());
    }

    [Fact]
    public void The_heartbeat_goes_out_ten_seconds_after_start_and_every_ten_seconds_while_logged_in()
    {
        using var rig = new SocketRig();
        rig.Login();

        rig.StepTo(rig.StartedAt + 9.9);
        // SeenSoon gives a frame sent by mistake time to reach the server. Reading the count at
        // once could pass merely because the frame was still on its way.
        Assert.False(SocketRig.SeenSoon(() => rig.ServerCount(Commands.Heartbeat) > 0));
        rig.StepTo(rig.StartedAt + 10.01);
        OtherThreads.Until(() => rig.ServerCount(Commands.Heartbeat) == 1);
        rig.StepTo(rig.StartedAt + 20.01);
        OtherThreads.Until(() => rig.ServerCount(Commands.Heartbeat) == 2);
        Assert.False(SocketRig.SeenSoon(() => rig.ServerCount(Commands.Heartbeat) > 2));
    }

    [Fact]
    public void No_heartbeat_is_sent_before_the_login_has_succeeded()
    {
        using var rig = new SocketRig(token: "");
        rig.Login();

        // This runs past both the 10 and the 20 second mark, so two heartbeats would have been due
        // if the login had succeeded.
        rig.StepTo(rig.StartedAt + 20.5);

        Assert.False(SocketRig.SeenSoon(() => rig.ServerCount(Commands.Heartbeat) > 0));
    }

    [Fact]
    public void A_planned_disconnect_sends_exactly_one_heartbeat_then_closes_without_a_reconnect()
    {
        using var rig = new SocketRig();
        rig.Login();

        rig.Manager.DisconnectSocket();
        OtherThreads.Until(() => rig.Server.GameSocket.OpenConnections == 0);
        rig.AwaitDrop();

        // The heartbeat here belongs to the disconnect, not to the ten second timer, and it is the
        // last frame the server receives.
        Assert.Equal([Commands.SocketLogin, Commands.Heartbeat], rig.Server.GameSocket.Received.Select(f => f.Command));
        Assert.Equal([TaskName.Socket_Disconnect], rig.Session.Completed);
        Assert.Null(rig.Manager.SocketLogin);
        Assert.False(rig.Session.IsLoginSuccess);
        // After an unplanned drop the first reconnect attempt comes after one second, so three
        // seconds are enough for an unwanted one to show.
        rig.Host.StepSeconds(3);
        Assert.Null(rig.Manager.CurrentReconnect);
        Assert.Equal(1, rig.Server.GameSocket.AcceptedCount);
    }

    [Fact]
    public void Quitting_closes_the_connection_after_one_heartbeat()
    {
        using var rig = new SocketRig();
        rig.Login();

        rig.Client.Dispose();

        // The heartbeat is sent ahead of the close, so it can be counted once the server sees the
        // connection gone.
        OtherThreads.Until(() => rig.Server.GameSocket.OpenConnections == 0);
        Assert.Equal(1, rig.ServerCount(Commands.Heartbeat));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_connection_is_reconnected_on_the_third_attempt_and_logs_in_again(bool reset)
    {
        using var rig = new SocketRig();
        rig.Login();
        var (starts, attempts) = (new List<double>(), new List<double>());

        // Listening stops before the drop, so that the first two attempts find nobody to answer.
        rig.Server.GameSocket.StopListening();
        rig.Server.GameSocket.DropConnections(reset);
        rig.AwaitDrop();
        // The reference is kept because the manager clears CurrentReconnect once the connection is
        // back, and the attempt counter is still needed until then.
        var reconnect = rig.Manager.CurrentReconnect ?? throw new InvalidOperationException("No reconnect started.");
        starts.Add(rig.Now);
        reconnect.ReconnectOneTimeHandler += () => attempts.Add(rig.Now);
        // The server listens again only when the third attempt is already waiting, which makes
        // exactly two attempts fail.
        rig.StepUntil(() => reconnect.CurrentTime == 3, 60 * 10);
        starts.Add(rig.Now);
        rig.Server.GameSocket.Start();
        rig.StepUntil(() => attempts.Count == 3, 60 * 5);
        starts.Insert(1, attempts[0]); // the second start follows the first attempt's failure at once
        rig.StepUntil(() => rig.Manager.CurrentReconnect == null, 60);
        OtherThreads.Until(() => rig.ServerCount(Commands.SocketLogin) == 2);
        // The answer may still be queued or may already have been delivered by the steps above, so
        // either state ends the wait.
        OtherThreads.Until(() => rig.Packets.QueuedCount > 0 || rig.Delivered.Count == 2);
        rig.StepUntil(() => rig.Delivered.Count == 2, 10);

        // Attempt k waits k seconds from its own start. With the drop handled at time 0, the
        // starts are 0, 1 and 3 and the attempts fall at 1, 3 and 6.
        Assert.Equal([1.0, 2, 3], attempts.Select((a, k) => Math.Round(a - starts[k], 1)));
        Assert.Equal(2, rig.Server.GameSocket.AcceptedCount);
        Assert.Equal(24580, rig.Delivered[1].Cmd);
        Assert.True(rig.Manager.IsSocketConnect());
        Assert.Equal(2, rig.Session.LoginsEnded);
    }

    [Fact]
    public void A_connection_that_stays_down_is_given_up_after_the_fifth_attempt()
    {
        using var rig = new SocketRig();
        rig.Login();
        var attempts = new List<double>();

        rig.Server.GameSocket.StopListening();
        rig.Server.GameSocket.DropConnections();
        rig.AwaitDrop();
        var dropHandled = rig.Now;
        rig.Manager.CurrentReconnect!.ReconnectOneTimeHandler += () => attempts.Add(rig.Now);
        rig.StepUntil(() => rig.Session.NetworkErrors.Count > 0, 60 * 25);

        Assert.Equal([true], rig.Session.NetworkErrors);
        Assert.Equal(5, attempts.Count);
        Assert.InRange(rig.Now - dropHandled, 15, 16);
        // The waits grow by a second each time and are summed here from the drop: 1, 1+2=3, 3+3=6,
        // 6+4=10, 10+5=15. The error is reported with the fifth failure, hence the range of 15 to
        // 16 seconds above.
        Assert.Equal([1.0, 3, 6, 10, 15], attempts.Select(a => Math.Round(a - dropHandled, 0)));
        Assert.Null(rig.Manager.SocketLogin);
        Assert.False(rig.Manager.NeedReconnect);
        // The ten second heartbeat mark falls inside the outage, and nothing may be sent for it.
        Assert.Equal(0, rig.ServerCount(Commands.Heartbeat));
    }

    [Fact]
    public void A_stalled_server_keeps_the_connection_and_answers_once_resumed()
    {
        using var rig = new SocketRig();
        rig.Server.GameSocket.Stall();
        // The rig's login helper is not used, as the stalled server would not give the answer a
        // login ends with. The connection is started directly and the following frame handles its
        // pending state.
        rig.Manager.HttpLoginSuccese("127.0.0.1", rig.Port);
        OtherThreads.Until(() => rig.Manager.SocketLogin?.HasPendingState == true);
        rig.Host.StepFrame();

        rig.Host.StepSeconds(2);
        Assert.False(SocketRig.SeenSoon(() => rig.Packets.QueuedCount > 0));
        rig.Server.GameSocket.Resume();
        OtherThreads.Until(() => rig.Packets.QueuedCount > 0);
        rig.Host.RunUntil(() => rig.Session.IsLoginSuccess, 10);

        Assert.True(rig.Manager.IsSocketConnect());
    }
}
