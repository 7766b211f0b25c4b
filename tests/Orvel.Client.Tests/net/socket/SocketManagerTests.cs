/*
 * Drives the SocketManager of a ClientHost by stepping frames, with a RecordingSession behind it.
 * Fixture connects the shared PacketDataManager to that session and stamps each delivered command
 * with the engine's fixed time. The tests then cover message delivery, planned disconnects, the
 * retry series and the reconnect at the table, reading results from the session's records and the
 * manager's state.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

/// <summary>The manager's own rules, without a network: a port that is not a number fails every connect at once.</summary>
public class SocketManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Client = new ClientHost();
            Packets = PacketDataManager.Instance;
            Packets.Session = Session;
            Packets.SocketDataDecodeCompleteMethod += (cmd, _) => Delivered.Add((Host.Engine.Time.FixedTime, cmd));
            Manager = SocketManager.Instance!;
            // One frame is run here so that the manager has started before a test acts on it.
            Host.StepFrame();
        }

        public ClientHost Client { get; }
        public HeadlessHost Host => Client.Host;
        public RecordingSession Session { get; } = new() { IsLoginSuccess = true };
        public PacketDataManager Packets { get; }
        public SocketManager Manager { get; }
        public List<(double FixedTime, ushort Cmd)> Delivered { get; } = [];
        public double Now => Host.Engine.Time.RealtimeSinceStartup;

        public void Dispose() => Client.Dispose();
    }

    [Fact]
    public void Messages_are_delivered_one_per_fixed_tick_in_arrival_order()
    {
        using var f = new Fixture();
        var b = new ByteBuffer();
        // The three packets arrive in a single receive, so any spacing between deliveries comes
        // from the queue and not from their arrival.
        b.WriteBytes([.. SocketFrames.Error(1), .. SocketFrames.Error(2), .. SocketFrames.Error(3)]);
        f.Packets.ReciveBytes(b);

        f.Host.RunUntil(() => f.Delivered.Count == 3, 10);

        // Dividing by the 0.02 s step gives a tick number, for example 0.06 gives 3, and rounding
        // removes floating-point noise. The three numbers must then be consecutive.
        var ticks = f.Delivered.Select(d => Math.Round(d.FixedTime / 0.02)).ToArray();
        Assert.Equal([ticks[0], ticks[0] + 1, ticks[0] + 2], ticks);
    }

    [Fact]
    public void A_planned_disconnect_without_a_login_socket_completes_the_disconnect_task_at_once()
    {
        using var f = new Fixture();

        f.Manager.DisconnectSocket();

        Assert.Equal([TaskName.Socket_Disconnect], f.Session.Completed);
        // The fixture starts with a successful login, so the disconnect itself must have cleared
        // the flag.
        Assert.False(f.Session.IsLoginSuccess);
        Assert.Contains("clear enter room", f.Session.Calls);
    }

    [Fact]
    public void The_loaded_login_scene_disconnects_until_the_manager_is_destroyed()
    {
        using var f = new Fixture();

        Orvel.Session.EventSystem.SendLoginSceneLoadCompleteEvent();
        f.Manager.Destroy();
        // The frame lets the destruction take effect before the event is sent again; a handler
        // still subscribed would complete the task a second time.
        f.Host.StepFrame();
        Orvel.Session.EventSystem.SendLoginSceneLoadCompleteEvent();

        Assert.Equal([TaskName.Socket_Disconnect], f.Session.Completed);
    }

    [Fact]
    public void Failing_connects_are_retried_after_1_to_5_seconds_then_the_manager_gives_up()
    {
        using var f = new Fixture();
        var attempts = new List<double>();
        var starts = new List<double>();

        f.Manager.HttpLoginSuccese("127.0.0.1", "not-a-port");
        // The limit of 1200 frames ends the loop if the manager never gives up.
        for (var frame = 0; frame < 60 * 20 && f.Session.NetworkErrors.Count == 0; frame++)
        {
            // The reconnect and its CurrentTime are read before the frame, so that a rise in
            // CurrentTime during the frame marks a new start.
            var reconnect = f.Manager.CurrentReconnect;
            var before = reconnect?.CurrentTime ?? 0;
            f.Host.StepFrame();
            // Picks up a reconnect created during this frame, and otherwise keeps the earlier
            // reference, since the manager drops its own when it gives up and the sixth start
            // would go unseen.
            reconnect ??= f.Manager.CurrentReconnect;
            // Subscribing only while the count was 0 before the frame avoids adding the handler
            // again later and logging an attempt twice.
            if (reconnect != null && before == 0) reconnect.ReconnectOneTimeHandler += () => attempts.Add(f.Now);
            if (reconnect != null && reconnect.CurrentTime > before) starts.Add(f.Now);
        }

        Assert.Equal([true], f.Session.NetworkErrors);
        // Five starts lead to a wait and an attempt. The sixth comes right after the fifth attempt
        // fails and gives up without waiting.
        Assert.Equal(6, starts.Count);
        Assert.Equal([1.0, 2, 3, 4, 5], attempts.Select((a, k) => Math.Round(a - starts[k], 1)));
        Assert.Equal(0.0, Math.Round(starts[5] - attempts[4], 1));
        Assert.Null(f.Manager.SocketLogin);
        Assert.Null(f.Manager.CurrentReconnect);
        Assert.False(f.Manager.NeedReconnect);
        // The first connect and five retries make six failures, and the give-up adds one.
        Assert.Equal(7, f.Session.LoggedOut); // each failed connect, and the give-up

        // After giving up, a start has no effect; a new HTTP login is what turns reconnecting on
        // again.
        f.Manager.StartReconnect();
        Assert.Null(f.Manager.CurrentReconnect);
        f.Manager.HttpLoginSuccese("127.0.0.1", "not-a-port");
        Assert.True(f.Manager.NeedReconnect);
    }

    [Theory]
    [InlineData("Room")]
    [InlineData("MultipleGuessCard")]
    public void A_drop_at_the_table_runs_the_reconnect_at_the_table_chain_at_the_first_attempt(string scene)
    {
        using var f = new Fixture();
        f.Session.Scene = scene;

        f.Manager.StartReconnect();
        // Just past the first wait of 1 s, so exactly one attempt has come due. It must queue the
        // task chain and open no login socket.
        f.Host.StepSeconds(1.05);

        Assert.Equal(["cancel", "reset", "start"], f.Session.Calls);
        Assert.Equal(TaskName.ShowLoading, f.Session.Added[0].Name);
        Assert.Null(f.Manager.SocketLogin);
    }
}
