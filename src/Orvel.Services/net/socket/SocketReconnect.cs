namespace Orvel.Net.Socket;

/// <summary>The game socket's retry policy: five attempts, attempt k after min(k, 5) seconds.</summary>
public sealed class SocketReconnect : Reconnect
{
    public const int MaxAttempts = 5;

    public SocketReconnect() => ReconnectMaxTime = MaxAttempts;

    protected override void ResetReconnectInterval() => ReconnectInterval = Math.Min(CurrentTime, 5);
}
