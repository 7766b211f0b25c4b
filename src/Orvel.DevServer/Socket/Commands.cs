namespace Orvel.DevServer.Socket;

/// <summary>The command numbers this server speaks.</summary>
public static class Commands
{
    public const ushort Heartbeat = 4116;
    public const ushort SocketLogin = 20486;
    public const ushort SocketError = 0x4000;
    public const ushort LoginSucceeded = 24580;
    public const ushort ServerWillShutdown = 16423;
    public const ushort InvalidClient = 16523;
}

/// <summary>Codes of the error message 0x4000 this server sends.</summary>
public static class ErrorCodes
{
    /// <summary>A code the client shows nothing for: a request this server does not serve.</summary>
    public const byte Unsupported = 0;

    /// <summary>The account logged in on another connection; this one ends.</summary>
    public const byte OpenSessionAtOtherDevice = 6;

    /// <summary>The login token was refused.</summary>
    public const byte TokenError = 7;
}
