using Orvel.Engine.Core;

namespace Orvel.Net.Socket;

public sealed partial class SocketManager
{
    /// <summary>The login socket's connection failed or dropped without a planned close: the next attempt, or a new reconnect.</summary>
    public void StartReconnect()
    {
        if (!NeedReconnect) return;
        if (_reconnect == null) CreatReconnect();
        else _reconnect.StartReconnect();
    }

    /// <summary>Ends a running reconnect (a connection succeeded, or the socket closes on purpose).</summary>
    public void ClearReconnect()
    {
        var reconnect = _reconnect;
        if (reconnect == null) return;
        reconnect.ReconnectOneTimeHandler -= ReconnectOneTime;
        reconnect.ReconnectOverHandler -= ReconnectOver;
        reconnect.Destroy();
        _reconnect = null;
    }

    private void CreatReconnect()
    {
        PlatformLog.Info("CreatReconnect");
        if (_reconnect != null)
        {
            PlatformLog.Warning("is reconnecting, don't creat!");
            return;
        }
        var reconnect = SceneObject.AddComponent<SocketReconnect>();
        _reconnect = reconnect;
        reconnect.ReconnectOneTimeHandler += ReconnectOneTime;
        reconnect.ReconnectOverHandler += ReconnectOver;
        reconnect.SetTimeout(ReconnectTimeoutSeconds);
        reconnect.StartReconnect();
    }

    private void ReconnectOneTime()
    {
        if (!NeedReconnect) return;
        if (Session.CurrentSceneName is ReconnectAtRoom.RoomScene or ReconnectAtRoom.MultipleGuessCardScene)
        {
            ReconnectAtRoom.Start(Session);
            return;
        }
        // One connection attempt: a fresh login socket connects by itself; an existing one is asked to.
        if (SocketLogin == null) CreatSocketConnect(ServerIp, ServerPort);
        else SocketLogin.StartReconnect();
    }

    private void ReconnectOver()
    {
        NeedReconnect = false;
        ClearReconnect();
        SocketLoginFail();
        Session.NetworkErrorTasks(true);
    }
}
