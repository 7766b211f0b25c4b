using Orvel.Testing.Net;
using System.Globalization;
using System.Runtime.CompilerServices;
using Orvel.DevServer;
using Orvel.Engine.Core;
using Orvel.Engine.Testing;
using Orvel.Foundation;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Tests.Net.Socket;

/// <summary>The socket manager in a headless engine, talking to the local server over loopback.</summary>
/// <remarks>
/// Engine time moves only by frames. Before each frame the rig waits for a connect in flight and for the bytes on
/// loopback to land (the clock standing still), so schedules are measured in engine time, not in I/O latency.
/// </remarks>
internal sealed class SocketRig : IDisposable
{
    private bool _disposed;

    /// <param name="server">The server's options (it takes any token); its tables run on the real clock when null.</param>
    public SocketRig(string? token = "dev-token", DevServerOptions? server = null)
    {
        Client = new ClientHost();
        // The rig's token is made up: the server takes any.
        Server = DevServerHost.Start((server ?? new DevServerOptions()) with { CheckTokens = false });
        Session = new RecordingSession { LoginFields = new SocketLoginFields(10001, null, token, "PC", "Linux 6", "+00:00", "desktop", "0.1") };
        Packets = PacketDataManager.Instance;
        Packets.Session = Session;
        Packets.SocketDataDecodeCompleteMethod += (cmd, data) =>
        {
            Delivered.Add((Host.Engine.Time.FixedTime, cmd, data));
            if (cmd == 24580) Session.IsLoginSuccess = true;
        };
        Manager = SocketManager.Instance ?? throw new InvalidOperationException("No socket manager.");
        Host.StepFrame();
        StartedAt = Now;
    }

    public ClientHost Client { get; }
    public HeadlessHost Host => Client.Host;
    public DevServerHost Server { get; }
    public RecordingSession Session { get; }
    public PacketDataManager Packets { get; }
    public SocketManager Manager { get; }
    public List<(double FixedTime, ushort Cmd, object Data)> Delivered { get; } = [];

    /// <summary>Engine real time when the manager started.</summary>
    public double StartedAt { get; }

    public double Now => Host.Engine.Time.RealtimeSinceStartup;

    public string Port => Server.SocketPort.ToString(CultureInfo.InvariantCulture);

    public int ServerCount(ushort cmd) => Server.GameSocket.CountReceived(cmd);

    /// <summary>True when <paramref name="condition"/> becomes true within a glance; for checking that something does not happen.</summary>
    public static bool SeenSoon(Func<bool> condition) => OtherThreads.Within(condition, OtherThreads.Glance);

    /// <summary>One frame, after a connect in flight has reported, the bytes on loopback have landed and the other
    /// background work (a scene's assets, a web request, a file write) has reported back.</summary>
    public void Step()
    {
        var client = Manager.SocketLogin?.Client;
        if (client is { IsConnecting: true }) OtherThreads.Until(() => !client.IsConnecting);
        LoopbackTraffic.Land(Server.GameSocket, Manager.SocketLogin?.Client);
        // Frames must not outrun the work: a busy machine would otherwise use up a test's frames before an answer came.
        // An exchange the server holds on purpose is left to the game's own time-out.
        OtherThreads.Until(() => Host.Engine.MainThread.HasPending || BackgroundWork.Pending <= Server.Amf.HeldCount,
            what: "background work reporting back");
        Host.StepFrame();
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 600, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"Not met after {maxFrames} frames: {what}");
    }

    /// <summary>Steps frames until the engine clock reaches <paramref name="time"/>.</summary>
    public void StepTo(double time)
    {
        while (Now + 1e-9 < time) Step();
    }

    /// <summary>Connects after an HTTP login and waits for the login answer to be delivered.</summary>
    public void Login()
    {
        var answers = Delivered.Count;
        Manager.HttpLoginSuccese("127.0.0.1", Port);
        OtherThreads.Until(() => Manager.SocketLogin?.HasPendingState == true);
        Host.StepFrame();
        OtherThreads.Until(() => Packets.QueuedCount > 0);
        Host.RunUntil(() => Delivered.Count > answers, 10);
    }

    /// <summary>Waits for the login socket to hear of a drop, then lets the frame handle it.</summary>
    public void AwaitDrop()
    {
        var login = Manager.SocketLogin ?? throw new InvalidOperationException("No login socket.");
        OtherThreads.Until(() => login.HasPendingState);
        Host.StepFrame();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Client.Dispose(); }
        finally { Server.Dispose(); }
    }
}
