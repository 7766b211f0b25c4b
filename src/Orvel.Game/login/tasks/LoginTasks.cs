using Orvel.Core;
using Orvel.Config;
using Orvel.Login.Auth;
using Orvel.Net.Socket;
using Orvel.Engine.Core;
using Task = Orvel.Session.Tasks.Task;

namespace Orvel.Login.Tasks;

/// <summary>The HTTP login by the local player's login type; the login manager completes it on success.</summary>
public sealed class HttpLoginTask : Task
{
    public HttpLoginTask(uint percent, TaskName preTaskName) => InitTask(TaskName.HTTP_Login, percent, preTaskName);

    protected override void ExecuteTaskContents()
    {
        switch (CoreServices.Current.Player().PlayerLoginType)
        {
            case LoginType.kLoginTypeTourist: LoginServices.Current.Login()?.PlayerLogin_UUID(); break;
            case LoginType.kLoginTypeFb: LoginServices.Current.Login()?.PlayerLogin_FB(); break;
        }
    }
}

/// <summary>The socket login; the login manager completes it when the login is answered.</summary>
public sealed class SocketLoginTask : Task
{
    public SocketLoginTask(uint percent, TaskName preTaskName) => InitTask(TaskName.CMD_Login, percent, preTaskName);

    protected override void ExecuteTaskContents() => LoginServices.Current.Login()?.ExecuteSocketLogin();
}

/// <summary>Closes the game socket; the socket layer completes it once closed, at once when there is none.</summary>
public sealed class SocketDisconnectTask : Task
{
    public SocketDisconnectTask(uint percent, TaskName preTaskName) => InitTask(TaskName.Socket_Disconnect, percent, preTaskName);

    protected override void ExecuteTaskContents()
    {
        CoreServices.Current.Player().isLogout = true;
        CoreServices.Current.Sockets()?.DisconnectSocket();
    }
}

/// <summary>Starts the version check; nothing completes it.</summary>
public sealed class CheckUpdateTask : Task
{
    public CheckUpdateTask(uint percent, TaskName preTaskName) => InitTask(TaskName.CheckUpdate, percent, preTaskName);

    protected override void ExecuteTaskContents() => LoginServices.Current.Versions()?.StartCheckVersion();
}

/// <summary>Tells the server to stop pushes to this app; the settings complete it when the answer arrives.</summary>
public sealed class CancelPushTask : Task
{
    public CancelPushTask(uint percent, TaskName preTaskName) => InitTask(TaskName.CancelPush, percent, preTaskName);
    private static readonly WorldValue<Action?> _cancelIOSPushInWorld = new();

    /// <summary>The AMF call that cancels the pushes; set where the AMF client is brought up.</summary>
    public static ref Action? CancelIOSPush => ref _cancelIOSPushInWorld.Ref;

    static CancelPushTask() => Foundation.SingletonManager.TrackStaticState(static () => CancelIOSPush = null);

    protected override void ExecuteTaskContents() => CancelIOSPush?.Invoke();
}
