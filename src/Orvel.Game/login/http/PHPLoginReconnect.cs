namespace Orvel.Login.Http;

/// <summary>The HTTP login's retries: at most three, after 0, 2 and 4 seconds, within 30 seconds of the first failure.</summary>
public sealed class PHPLoginReconnect : Orvel.Net.Socket.Reconnect
{
    protected override void ResetReconnectInterval() => ReconnectInterval = (CurrentTime - 1) * 2f;
}
