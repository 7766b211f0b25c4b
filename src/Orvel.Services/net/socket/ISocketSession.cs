using Orvel.Wire.Socket;

namespace Orvel.Net.Socket;

/// <summary>What the game socket reads from and reports to the login, the task runner and the table.</summary>
/// <remarks>
/// The login owns the login flag, the local player and the scene loader; the table owns its data centre.
/// Members read from the receive thread: none (delivery and everything else run on the main thread).
/// </remarks>
public interface ISocketSession
{
    /// <summary>True once the socket login has succeeded; before it only the login-stage messages are delivered.</summary>
    bool IsLoginSuccess { get; set; }

    /// <summary>The scene now shown ("Login", "Hall", "Room", "MultipleGuessCard", ...); empty before the first.</summary>
    string CurrentSceneName { get; }

    /// <summary>Whether the local player's login token is still valid.</summary>
    bool IsTokenValid();

    ITaskChain Tasks { get; }

    /// <summary>The socket-login request for the local player.</summary>
    Packet BuildSocketLogin();

    /// <summary>A new connection stands: the features that keep per-login state hear that the previous login ended.</summary>
    void PreviousLoginEnded();

    /// <summary>The client left the logged-in state (the player's logout flag).</summary>
    void MarkLoggedOut();

    /// <summary>Forgets that an enter-room request was sent.</summary>
    void ClearEnterRoomRequest();

    /// <summary>Cancels the running chain and starts the network-error chain (back to the login scene).</summary>
    void NetworkErrorTasks(bool showErrorTip);

    /// <summary>Resets the hand-rank calculator before a reconnect at the table.</summary>
    void ResetHandRank();

    /// <summary>Hands a delivered message to the table's data centre, after the socket event's handlers.</summary>
    void DataCenterReceived(ushort cmd, object data);
}
