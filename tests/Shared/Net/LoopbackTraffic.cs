using Orvel.DevServer.Socket;
using Orvel.Net.Socket;

namespace Orvel.Testing.Net;

/// <summary>Waits for the game socket's bytes on loopback to land on both ends, so a frame never runs while a
/// packet or its answer is still on its way.</summary>
/// <remarks>On loopback that takes far less than a frame, however busy the machine; it waits on the two ends' byte
/// counts, never on a clock.</remarks>
internal static class LoopbackTraffic
{
    /// <summary>Waits until the server has taken in the connection, handled what <paramref name="client"/> sent, and
    /// what it queued has reached the client; at once when the client is not connected or the server is stalled.</summary>
    public static void Land(GameSocketServer server, GameClient? client)
    {
        if (client is not { IsConnected: true } || server.IsStalled) return;
        var port = client.LocalPort;
        bool Gone() => !client.IsConnected || server.IsStalled;
        // The server lists a new connection, and the client hears of a closed one, a moment after the other end.
        OtherThreads.Until(() => Gone() || server.TrafficFrom(port) != null, what: "both ends of the connection agree it stands");
        OtherThreads.Until(() => Gone() || server.TrafficFrom(port) is not { } t || t.Handled >= client.BytesSent,
            what: "the server handled what the client sent");
        OtherThreads.Until(() => Gone() || server.TrafficFrom(port) is not { } t || client.BytesReceived >= t.Queued,
            what: "the client received what the server sent");
    }
}
