using Orvel.Model;

namespace Orvel.Core;

/// <summary>What the features do at every socket login answer, each feature's entries added when the client starts it.</summary>
public static class LoginAnswerList
{
    /// <summary>The answer's player record has been taken in (the league's badge and its season record).</summary>
    public static readonly EntryList<Action<PlayerInfo>> PlayerFilled = new();

    /// <summary>The socket login begins, before the game socket opens: features drop what the last connection left.</summary>
    public static readonly EntryList<Action> SocketLogin = new();

    /// <summary>The login has succeeded: features drop the last login's state and send their per-login requests.</summary>
    public static readonly EntryList<Action> LoggedIn = new();

    /// <summary>The socket-login step is complete: features send the requests that follow every login.</summary>
    public static readonly EntryList<Action> AfterLogin = new();
}
