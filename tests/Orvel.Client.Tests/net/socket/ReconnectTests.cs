/*
 * Measures the waits of SocketReconnect in a headless engine, on the engine's own clock. Driver
 * subscribes to the attempt and give-up handlers and stores the real time of each call, so the
 * tests compare moments rather than frames. One StartReconnect call begins one wait, and a test
 * must call it again after each attempt to get the next, longer one.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Net.Socket;

namespace Orvel.Tests.Net.Socket;

public class ReconnectTests
{
    private sealed class Driver : IDisposable
    {
        public Driver()
        {
            Host = new HeadlessHost(frameSeconds: 0.05);
            Reconnect = new SceneObject("SocketManager").AddComponent<SocketReconnect>();
            Reconnect.ReconnectOneTimeHandler += () => Attempts.Add(Now);
            Reconnect.ReconnectOverHandler += () => GiveUps.Add(Now);
        }

        public HeadlessHost Host { get; }
        public SocketReconnect Reconnect { get; }
        public List<double> Attempts { get; } = [];
        public List<double> GiveUps { get; } = [];
        public double Now => Host.Engine.Time.RealtimeSinceStartup;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Attempt_k_waits_k_seconds_and_the_sixth_start_gives_up_at_once()
    {
        using var d = new Driver();
        d.Reconnect.SetTimeout(30);
        var started = new List<double>();

        // The next start is made only once the previous attempt has fired, so each wait is
        // measured from its own start.
        for (var k = 1; k <= 5; k++)
        {
            started.Add(d.Now);
            d.Reconnect.StartReconnect();
            d.Host.RunUntil(() => d.Attempts.Count == k, 200);
        }
        // No frame is stepped after this sixth call, so a give-up stamped with the current time
        // must have come from inside it.
        d.Reconnect.StartReconnect();

        Assert.Equal([1.0, 2, 3, 4, 5], d.Attempts.Zip(started, (a, s) => Math.Round(a - s, 2)));
        Assert.Equal([Math.Round(d.Now, 6)], d.GiveUps.Select(t => Math.Round(t, 6)));
        // Each start follows the previous attempt at the same clock reading, so the waits add up
        // without gaps: 1 + 2 + 3 + 4 + 5 = 15.
        Assert.Equal(15.0, Math.Round(d.Attempts[^1] - started[0], 2));
    }

    [Fact]
    public void The_time_out_ends_a_pending_attempt_and_gives_up_only_once()
    {
        using var d = new Driver();
        var start = d.Now;
        d.Reconnect.SetTimeout(3);
        d.Reconnect.StartReconnect();
        d.Host.RunUntil(() => d.Attempts.Count == 1, 100);
        d.Reconnect.StartReconnect(); // waits 2 s, until 1 s after the time-out would have been

        // The first attempt came at about 1 s, so this step ends near 2.5 s and the next near 3.5
        // s, on either side of the 3 s limit.
        d.Host.StepSeconds(1.5);
        Assert.Empty(d.GiveUps);
        d.Host.StepSeconds(1.0);
        Assert.Single(d.Attempts);
        Assert.Equal(3.0, Math.Round(Assert.Single(d.GiveUps) - start, 1));

        // Once it has given up, further starts must stay silent; 6 s is longer than the longest
        // wait of 5 s.
        for (var k = 0; k < 5; k++) d.Reconnect.StartReconnect();
        d.Host.StepSeconds(6);
        Assert.Single(d.GiveUps);
        Assert.Single(d.Attempts);
    }

    [Fact]
    public void Destroying_the_driver_during_a_wait_stops_that_attempt()
    {
        using var d = new Driver();
        d.Reconnect.SetTimeout(30);
        d.Reconnect.StartReconnect();
        d.Host.StepSeconds(0.5);

        d.Reconnect.Destroy();
        // 40 s is past both the 1 s wait and the 30 s time-out, so neither handler may fire.
        d.Host.StepSeconds(40);

        Assert.Empty(d.Attempts);
        Assert.Empty(d.GiveUps);
    }

    [Fact]
    public void Waits_run_on_real_time_whatever_the_time_scale()
    {
        using var d = new Driver();
        // A wait counted in scaled time would never end at scale 0.
        d.Host.Engine.Time.TimeScale = 0;
        d.Reconnect.StartReconnect();

        d.Host.StepSeconds(1.05);

        Assert.Single(d.Attempts);
    }
}
