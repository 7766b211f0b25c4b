using System.Text.Json;
using Orvel.DevServer;
using Orvel.DevServer.Login;
using Orvel.Login.Accounts;

namespace Orvel.Desktop.Testers;

/// <summary>The platform's game service as a tester sees it on the desktop: a player signed in as <paramref name="playerId"/>,
/// whose every sign-in answers at once with the proof the local server's platform key signs.</summary>
/// <remarks>The desktop has no game service of its own; this one stands in for it so that the binding of a guest to it
/// can be played against the local server.</remarks>
public sealed class SignedInGameService(string playerId, byte[] platformKey) : IPlatformAccounts
{
    // The id the platform keeps for the national build's bound guest, for this run of the program.
    private string? _keptId;

    public bool IsAvailable => true;

    public void GameCenterLogin() => Answer();

    public void GameCenterRelogin() => Answer();

    // Only the game service stands in; the other sign-in declines.
    public void SignInWithApple() => AccountBindingManager.Instance.GetBindedIdFromNative("");

    public string? GetLocalGKID() => _keptId;

    public void SaveGKID(string? id) => _keptId = id;

    public void UpdateUUID(string uuid, string? gameCenterId) => _keptId = gameCenterId;

    private void Answer() => AccountBindingManager.Instance.GetBindedIdFromNative(JsonSerializer.Serialize(new GamecenterLoginResult
    {
        success = "1", playerid = playerId, signature = PlatformBindingServer.Sign(platformKey, playerId),
    }));

    /// <summary>A world with a game service: the client's platform is signed in as <paramref name="playerId"/> and the
    /// local server, when this program runs one, offers the binding at the next login.</summary>
    public static void Install(string playerId, DevServerHost? server)
    {
        AccountBindingManager.Instance.Platform = new SignedInGameService(playerId, PlatformBindingServer.DevPlatformKey);
        if (server != null) server.Login.Options.GameCenter = true;
    }
}
