using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;

namespace Orvel.Core.Room;

/// <summary>The second fan-out of socket messages, after the socket event: hand starts to the hub, errors to the error handling.</summary>
public sealed class DataCenter : Singleton<DataCenter>
{
    /// <summary>The connection-error handling of the server's error message 0x4000; none until the login wires it.</summary>
    public Action<ushort, object>? SocketErrorReceived { get; set; }

    public void Init() { }

    public void SocketDataDecodeCompleted(ushort cmd, object data)
    {
        Log.PrintLog("cmd:" + cmd.ToString("x"), LogChannel.Socket);
        if (cmd == SocketServer.Server_Room_Game_Begin) CoreServices.Current.RoomEvents().SendGameBeginEvent(data);
        else if (cmd == SocketServer.Server_Socket_Error) SocketErrorReceived?.Invoke(cmd, data);
    }

    public override void ChangeAccountResetData() { }
}
