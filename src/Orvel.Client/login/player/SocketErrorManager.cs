using Orvel.Foundation;
using Orvel.Login.Tasks;

namespace Orvel.Login.Player;

/// <summary>Recovery from lost connections and server errors.</summary>
/// <remarks>Until the recovery chains are built, a chain handed over here is only cancelled and announced.</remarks>
public sealed class SocketErrorManager : Singleton<SocketErrorManager>
{
    /// <summary>Raised with the argument of each <see cref="NetworkErrorTasks"/>.</summary>
    public event Action<bool>? NetworkErrorTasksStarted;

    /// <summary>Raised with the argument of each <see cref="ForceReconnect"/>.</summary>
    public event Action<bool>? ForceReconnectStarted;

    public void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Abandons the running chain and leads back to the login scene with an error notice.</summary>
    public void NetworkErrorTasks(bool showTip)
    {
        TaskManager.Instance?.ForceCancelTask();
        NetworkErrorTasksStarted?.Invoke(showTip);
    }

    /// <summary>Reconnects the game socket so the balances come anew with the socket login.</summary>
    public void ForceReconnect(bool showTip) => ForceReconnectStarted?.Invoke(showTip);
}
