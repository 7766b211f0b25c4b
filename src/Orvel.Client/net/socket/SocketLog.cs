using Orvel.Engine.Core;

namespace Orvel.Net.Socket;

/// <summary>The socket's own log channel: quiet trace lines, apart from the platform log's warnings.</summary>
/// <remarks>
/// Lines go to the platform log at information level, which no console shows. Nothing secret may pass
/// here: no token, no packet body, only sizes, commands and states.
/// </remarks>
internal static class SocketLog
{
    public static void Print(string message) => PlatformLog.Info("[Socket] " + message);

    /// <summary>The channel's warning operation; as quiet as <see cref="Print"/>.</summary>
    public static void Warning(string message) => PlatformLog.Info("[Socket] warning: " + message);
}
