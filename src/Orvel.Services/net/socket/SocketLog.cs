using Orvel.Foundation;

namespace Orvel.Net.Socket;

/// <summary>The socket's own log channel, apart from the platform log's warnings.</summary>
/// <remarks>Nothing secret may pass here: no token, no packet body, only sizes, commands and states.</remarks>
internal static class SocketLog
{
    public static void Print(string message) => Log.PrintLog(message, LogChannel.Socket);

    /// <summary>The log's warning operation.</summary>
    public static void Warning(string message) => Log.PrintLogWarring(message);
}
