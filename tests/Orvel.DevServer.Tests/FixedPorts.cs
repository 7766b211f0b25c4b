using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Tests;

/// <summary>Loopback ports that stay free while no listener holds them: for a server that lets its port go and takes it
/// back, or one another process comes to listen on.</summary>
/// <remarks>
/// A port the system picks comes from its ephemeral range: once the listener lets it go, any process's next
/// connection may take it as its own end, so the restart cannot bind it, and a connect to it may even come back to
/// itself. A port below that range is only ever taken by a program that names it, so it stays free while stopped.
/// </remarks>
internal static class FixedPorts
{
    private const int Lowest = 10_000;

    /// <summary>Starts with <paramref name="start"/> on a port below the ephemeral range, another one while the port
    /// tried is in use.</summary>
    public static T Start<T>(Func<int, T> start)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return start(Pick());
            }
            catch (PortInUseException) when (attempt < 20)
            {
            }
        }
    }

    /// <summary>A port below the ephemeral range that is free now, for a server in another process to listen on.</summary>
    public static int Free()
    {
        for (var attempt = 1; ; attempt++)
        {
            var port = Pick();
            using var probe = new System.Net.Sockets.Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                probe.Bind(new IPEndPoint(IPAddress.Loopback, port));
                return port;
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse && attempt < 20)
            {
            }
        }
    }

    private static int Pick() => Random.Shared.Next(Lowest, EphemeralStart());

    // Linux tells its range; elsewhere the registered dynamic range starts at 49152.
    private static int EphemeralStart()
    {
        const string range = "/proc/sys/net/ipv4/ip_local_port_range";
        if (File.Exists(range)
            && File.ReadAllText(range).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries) is [var low, ..]
            && int.TryParse(low, NumberStyles.Integer, CultureInfo.InvariantCulture, out var first)
            && first > Lowest + 1_000)
            return first;
        return 49_152;
    }
}
