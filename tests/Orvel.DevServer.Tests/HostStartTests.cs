using System.Net.Sockets;
using Orvel.DevServer.Game;

namespace Orvel.DevServer.Tests;

/// <summary>The work handed to the host's start, run once it is made and before its listeners take requests.</summary>
public sealed class HostStartTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvel-host-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private DevServerOptions Options(int httpPort) => new(HttpPort: httpPort, Game: new GameOptions(DataFolder: _data, Bots: false));

    [Fact]
    public void The_work_runs_once_on_the_host_started_before_its_listener_answers()
    {
        var port = FixedPorts.Free();
        var seen = new List<(DevServerHost Host, bool Listening)>();
        using var host = DevServerHost.Start(Options(port), built: h => seen.Add((h, Answers(port))));
        var (builtHost, listening) = Assert.Single(seen);
        Assert.Same(host, builtHost);
        Assert.False(listening);
        Assert.True(Answers(port));
    }

    [Fact]
    public void Work_that_fails_ends_the_start_with_nothing_left_holding_the_accounts()
    {
        var port = FixedPorts.Free();
        Assert.Throws<InvalidOperationException>(() => DevServerHost.Start(Options(port), built: _ => throw new InvalidOperationException("no")));
        // One server per accounts folder: a host left behind by the failed start would refuse this one.
        using var again = DevServerHost.Start(Options(port));
        Assert.True(Answers(port));
    }

    private static bool Answers(int port)
    {
        using var client = new TcpClient();
        try
        {
            client.Connect("127.0.0.1", port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
